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
public class SingularityFrameBenchmarks
{
    private GameData layers = null!, singularity = null!;
    private InventoryData layersInventory = null!, singularityInventory = null!;

    private static (GameData, InventoryData) Build(bool withSingularity)
    {
        GameController.NewGame();
        var d = GameController.data;
        GameFrameBenchmarks.InfinityState(d);
        GameFrameBenchmarks.ZyntraState(d);
        TarotFrameBenchmarks.TarotState(d);
        for (int i = 0; i < 20; i++) GameController.Step(1 / 60.0);
        ParticlesPreviews.Play(d, 300);
        ElementsController.Generate(AstroElementType.Fire, StartFromEnum.Manual);
        if (withSingularity) SingularityPreviews.Play(d);
        GameController.frameDelta = 1 / 60.0;
        for (int i = 0; i < 20; i++) GameController.Step(1 / 60.0);
        return (d, GameController.inventory);
    }

    [GlobalSetup]
    public void Setup()
    {
        (layers, layersInventory) = Build(false);
        (singularity, singularityInventory) = Build(true);
    }

    [Benchmark]
    public void LayersFrame()
    {
        GameController.data = layers;
        GameController.inventory = layersInventory;
        GameController.frameDelta = 1 / 60.0;
        GameController.Step(1 / 60.0);
    }

    [Benchmark]
    public void EveryLayerWithSingularityFrame()
    {
        GameController.data = singularity;
        GameController.inventory = singularityInventory;
        GameController.frameDelta = 1 / 60.0;
        GameController.Step(1 / 60.0);
    }

    [Benchmark]
    public void SingularityStep()
    {
        GameController.data = singularity;
        GameController.inventory = singularityInventory;
        GameController.frameDelta = 1 / 60.0;
        SingularityController.Update();
    }
}
