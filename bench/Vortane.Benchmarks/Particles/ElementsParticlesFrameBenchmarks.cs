using BenchmarkDotNet.Attributes;
using Vortane.Benchmarks.Game;
using Vortane.Game;

namespace Vortane.Benchmarks.Particles;

/// <summary>
/// One frame of the game loop with every built layer in play, the elements and particles among them: the Zyntra state
/// of <see cref="GameFrameBenchmarks.ZyntraState"/> (over the infinity state), then the particles' preview played
/// through their own operations (the elements' late state with their trees bought, the particles' branch of the refine
/// tree, grades, prestiges, epsilon, its tree and equipped sparks) and fire growing. <see cref="LayersFrame"/> is
/// <see cref="GameController.Step"/>; the two others are the elements' and the particles' frame steps alone.
/// Target: under 0.5 ms and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class ElementsParticlesFrameBenchmarks : FrameBenchmark
{
    private State game = null!, tarotGame = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = Build(d =>
        {
            ZyntraLayers(d);
            ParticlesPreviews.Play(d, 300);
            ElementsController.Generate(AstroElementType.Fire, StartFromEnum.Manual);
        }, settle: 20);
        tarotGame = Build(d =>
        {
            TarotLayers(d);
            ParticlesPreviews.Play(d, 300);
            ElementsController.Generate(AstroElementType.Fire, StartFromEnum.Manual);
            // The plague too: an infection of the first stage running, started again whenever it ends.
            d.minerals.refineNodes[102].level = 1;
            d.minerals.refineNodes[102].unlocked = true;
            d.plague.autoRepeat = true;
            PlagueController.StartInfection(StartFromEnum.Manual);
            Steps(20);
            if (!d.plague.infection) PlagueController.StartInfection(StartFromEnum.Manual);
        });
    }

    [Benchmark]
    public void LayersFrame()
    {
        Step(game);
    }

    /// <summary>
    /// The same with the tarot in play too (<see cref="TarotFrameBenchmarks.TarotState"/>) and a plague infection running
    /// (repeated when it ends): every built layer at once.
    /// </summary>
    [Benchmark]
    public void LayersWithTarotFrame()
    {
        Step(tarotGame);
    }

    [Benchmark]
    public void ElementsStep()
    {
        Use(game);
        ElementsController.Update();
    }

    [Benchmark]
    public void ParticlesStep()
    {
        Use(game);
        ParticlesController.Update();
    }
}
