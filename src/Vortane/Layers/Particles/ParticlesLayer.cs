namespace Vortane.Game;

/// <summary>
/// The particles layer on the seam: its frame step (after the plague's), the repair of a loaded record (its sparks kept
/// whole), its block of achievement checks (with the elements' rows), its page of the Zyntra tab (refine node 136
/// opens it), its help page and its player actions. A singularity leaves the record as it is but for one spawned spark
/// that it may take back (<see cref="ParticlesData.TakeBackSpawnedSpark"/>, called by the singularity itself).
/// </summary>
public sealed class ParticlesLayer : GameLayer
{
    public override string Name => "Particles";

    public override void Register(LayerHooks hooks)
    {
        hooks.Previews(ParticlesPreviews.Names, (name, minutes) => ParticlesPreviews.Build(name, minutes));
        hooks
            .Frame(FrameStep.Particles, ParticlesController.Update)
            .Sanitize((game, inventory) => (game.particles ??= new ParticlesData()).Sanitize(inventory))
            .Achievements(AchievementBlock.ElementsParticles, ParticlesAchievements.Checks.Run);
        DisplayParticles.Register(hooks);
        hooks.Page(DisplayHelp.TopicsPage(PageOrder.Help.Particles, "PARTICLES", 4, () => GameController.data.particles.Unlocked, hideWhileLocked: true));
        ParticlesActions.Register(hooks);
    }
}
