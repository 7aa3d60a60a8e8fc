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
public class ElementsParticlesFrameBenchmarks
{
    private GameData game = null!;
    private InventoryData inventory = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameController.NewGame();
        game = GameController.data;
        inventory = GameController.inventory;
        GameFrameBenchmarks.InfinityState(game);
        GameFrameBenchmarks.ZyntraState(game);
        for (int i = 0; i < 20; i++) GameController.Step(1 / 60.0);
        ParticlesPreviews.Play(game, 300);
        ElementsController.Generate(AstroElementType.Fire, StartFromEnum.Manual);
        for (int i = 0; i < 20; i++) GameController.Step(1 / 60.0);
    }

    private void Use()
    {
        GameController.data = game;
        GameController.inventory = inventory;
        GameController.frameDelta = 1 / 60.0;
    }

    [Benchmark]
    public void LayersFrame()
    {
        Use();
        GameController.Step(1 / 60.0);
    }

    [Benchmark]
    public void ElementsStep()
    {
        Use();
        ElementsController.Update();
    }

    [Benchmark]
    public void ParticlesStep()
    {
        Use();
        ParticlesController.Update();
    }
}
