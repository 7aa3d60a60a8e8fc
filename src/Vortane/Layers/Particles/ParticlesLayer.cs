namespace Vortane.Game;

/// <summary>
/// The particles layer: particle production, grades, sparks and the epsilon tree, on the seam. Not built yet: the layer holds its record
/// (<see cref="GameData.particles"/>, at neutral values that the built layers' formulas read) and keeps it whole
/// after a load. Its frame step, pages, actions and save patches are added here, in its own folder.
/// </summary>
public sealed class ParticlesLayer : GameLayer
{
    public override string Name => "Particles";

    public override void Register(LayerHooks hooks) => hooks
        .Sanitize((game, _) => game.particles ??= new ParticlesData());
}
