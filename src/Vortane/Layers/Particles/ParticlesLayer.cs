using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The particles layer on the seam: its frame step (after the plague's), the repair of a loaded record (its sparks kept
/// whole), what a singularity does to it, its block of achievement checks (with the elements' rows), its page of the
/// Zyntra tab (refine node 136 opens it), its help page and its player actions.
/// </summary>
public sealed class ParticlesLayer : GameLayer
{
    public override string Name => "Particles";

    private static readonly BigDouble SingularityAtoms = BigDouble.FromMantissaExponent(1, 25000);

    public override void Register(LayerHooks hooks)
    {
        hooks
            .Frame(FrameStep.Particles, ParticlesController.Update)
            .Sanitize((game, inventory) => (game.particles ??= new ParticlesData()).Sanitize(inventory))
            .OnLayerReset((type, _) =>
            {
                if (type == LayerResetType.Singularity) OnSingularity();
            })
            .Achievements(AchievementBlock.ElementsParticles, ParticlesAchievements.Checks.Run);
        DisplayParticles.Register(hooks);
        hooks.Page(DisplayHelp.TopicsPage(PageOrder.Help.Particles, "PARTICLES", 4, () => GameController.data.particles.Unlocked, hideWhileLocked: true));
        ParticlesActions.Register(hooks);
    }

    /// <summary>A singularity from 1e25000 atoms with refine node 176 bought takes one spawned spark back (never below 0); nothing else of the record.</summary>
    public static void OnSingularity()
    {
        var d = GameController.data;
        var pa = d.particles;
        if (pa.Unlocked && MineralsData.RefineBought(176) && d.singularity.atoms >= SingularityAtoms)
            pa.sparksSpawned = BigDouble.Max(BigDouble.Zero, pa.sparksSpawned - 1);
    }
}
