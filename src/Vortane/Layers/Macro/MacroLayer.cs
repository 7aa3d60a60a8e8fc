namespace Vortane.Game;

/// <summary>
/// The macros: the slots, the block language and its interpreter, on the seam. Not built yet: the layer holds its record
/// (<see cref="GameData.macro"/>, at neutral values that the built layers' formulas read) and keeps it whole
/// after a load. Its frame step, pages, actions and save patches are added here, in its own folder.
/// </summary>
public sealed class MacroLayer : GameLayer
{
    public override string Name => "Macro";

    public override void Register(LayerHooks hooks) => hooks
        .Sanitize((game, _) => game.macro ??= new MacroData());
}
