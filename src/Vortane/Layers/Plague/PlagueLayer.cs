namespace Vortane.Game;

/// <summary>
/// The plague layer: the infection, its stages and viruses, and the endoplasmic reticulum, on the seam. Not built yet: the layer holds its record
/// (<see cref="GameData.plague"/>, at neutral values that the built layers' formulas read) and keeps it whole
/// after a load. Its frame step, pages, actions and save patches are added here, in its own folder.
/// </summary>
public sealed class PlagueLayer : GameLayer
{
    public override string Name => "Plague";

    public override void Register(LayerHooks hooks) => hooks
        .Sanitize((game, _) => game.plague ??= new PlagueData());
}
