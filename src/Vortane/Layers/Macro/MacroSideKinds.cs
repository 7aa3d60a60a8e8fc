namespace Vortane.Game;

/// <summary>The block classes of the plague, singularity and particle kinds, by kind (none: a plain block).</summary>
internal static class MacroSideKinds
{
    public static Block? Create(BlockType type) => null;
}
