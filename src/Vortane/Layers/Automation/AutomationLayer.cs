namespace Vortane.Game;

/// <summary>
/// The automation: the per-frame steps that play every layer by itself, and their settings, on the seam. Not built yet: the layer holds its record
/// (<see cref="GameData.automation"/>, at neutral values that the built layers' formulas read) and keeps it whole
/// after a load. Its frame step, pages, actions and save patches are added here, in its own folder.
/// </summary>
public sealed class AutomationLayer : GameLayer
{
    public override string Name => "Automation";

    public override void Register(LayerHooks hooks) => hooks
        .Sanitize((game, _) => game.automation ??= new AutomationData());
}
