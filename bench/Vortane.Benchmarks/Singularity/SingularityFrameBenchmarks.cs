using BenchmarkDotNet.Attributes;
using Vortane.Benchmarks.Game;
using Vortane.Game;

namespace Vortane.Benchmarks.Singularity;

/// <summary>
/// One frame of the game loop with every built layer in play and the singularity on top: the Zyntra state of
/// <see cref="GameFrameBenchmarks.ZyntraState"/> (over the infinity state) with the tarot of
/// <see cref="TarotFrameBenchmarks.TarotState"/> and the particles' preview, then the singularity's preview played
/// through its own operations (34 singularities, the tree bought and ascended, zodiacs in the houses, a run under way
/// past its penalties). <see cref="LayersFrame"/> is the same state without the singularity, the figure before it
/// landed; <see cref="SingularityStep"/> is the singularity's frame step alone. Target: under 0.5 ms and nothing
/// allocated.
/// </summary>
[MemoryDiagnoser]
public class SingularityFrameBenchmarks : FrameBenchmark
{
    private State layers = null!, singularity = null!;

    private static State Layers(bool withSingularity) => Build(d =>
    {
        TarotLayers(d);
        ParticlesPreviews.Play(d, 300);
        ElementsController.Generate(AstroElementType.Fire, StartFromEnum.Manual);
        if (withSingularity) SingularityPreviews.Play(d);
        GameController.frameDelta = Frame;
    }, settle: 20);

    [GlobalSetup]
    public void Setup()
    {
        layers = Layers(false);
        singularity = Layers(true);
    }

    [Benchmark]
    public void LayersFrame()
    {
        Step(layers);
    }

    [Benchmark]
    public void EveryLayerWithSingularityFrame()
    {
        Step(singularity);
    }

    [Benchmark]
    public void SingularityStep()
    {
        Use(singularity);
        SingularityController.Update();
    }
}
