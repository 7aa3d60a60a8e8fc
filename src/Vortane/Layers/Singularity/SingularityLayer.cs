namespace Vortane.Game;

/// <summary>
/// The singularity layer: its reset, tree, factors, milestones, houses and zodiacs, on the seam. Not built yet: the layer holds its record
/// (<see cref="GameData.singularity"/>, at neutral values that the built layers' formulas read) and keeps it whole
/// after a load. Its frame step, pages, actions and save patches are added here, in its own folder.
/// </summary>
public sealed class SingularityLayer : GameLayer
{
    public override string Name => "Singularity";

    public override void Register(LayerHooks hooks) => hooks
        .Sanitize((game, _) => game.singularity ??= new SingularityData());
}
