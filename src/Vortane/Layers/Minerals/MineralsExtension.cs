using Engine;

namespace Vortane.Game;

/// <summary>The display colours of the special colours (shared by the minerals screens and the layers that show them).</summary>
public static partial class MineralsExtension
{
    private static readonly string[] Hex =
    {
        "FF3F31", "31B6FF", "8EFF41", "FF3CD9", "FFD100", "FF6100", "6C4B9A", "8FFFEE", "FFFFFF", "545454",
    };

    /// <summary>The colour's hex text without "#" ("FFFFFF" for a value outside the ten).</summary>
    public static string HexOf(SpecialMineralType type) => (uint)type < (uint)Hex.Length ? Hex[(int)type] : "FFFFFF";

    /// <summary>The colour of a special colour (white for a value outside the ten); read every frame, so read once.</summary>
    public static Color Color(this SpecialMineralType type) => (uint)type < (uint)Colours.Length ? Colours[(int)type] : Engine.Color.White;

    private static readonly Color[] Colours = Hex.Select(h => Corvex.Extension.ColorFromHex("#" + h)).ToArray();
}
