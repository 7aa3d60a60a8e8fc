using Corvex.Numerics;

namespace Vortane.Game.Tests.Particles;

/// <summary>
/// A new game with the particles open (refine node 136 owned; the layers that lead there count as done, the Zyntra
/// layer's achievement 160 held). Spark rolls take their draws from <see cref="Draws"/> (0.5 once it runs out).
/// </summary>
public abstract class ParticlesTest : GameTest, IDisposable
{
    protected readonly Queue<double> Draws = new();

    protected ParticlesTest()
    {
        Data.infinity.infs = 1;
        Data.eternity.eters = 1;
        Data.UnlockAchievement(160);
        Own(136);
        ParticlesController.Uniform = () => Draws.Count > 0 ? Draws.Dequeue() : 0.5;
        GameController.frameDelta = 1 / 60.0;
    }

    public virtual void Dispose()
    {
        ParticlesController.Uniform = Random.Shared.NextDouble;
        ParticlesActions.Limits.Clear();
        GC.SuppressFinalize(this);
    }

    protected static ParticlesData P => Data.particles;

    protected static void Own(int id, double level = 1)
    {
        Data.minerals.refineNodes[id].level = level;
        Data.minerals.refineNodes[id].unlocked = true;
    }

    protected static EpsilonTreeNode Node(int id) => P.epsilonTreeNodes[id];

    /// <summary>Epsilon opened: more than 1e50 delta prestiged.</summary>
    protected static void OpenEpsilon() => P.deltaPrestiged = 1e51;

    protected static Relic Relic(int n)
    {
        while (Data.attacks.relics.Count < 80) Data.attacks.relics.Add(new Relic());
        return Data.attacks.relics[n];
    }

    protected static void Stats() => ParticlesController.UpdateStats();

    protected static void Near(double expected, BigDouble actual, double relative = 1e-9) => Near((BigDouble)expected, actual, relative);
}
