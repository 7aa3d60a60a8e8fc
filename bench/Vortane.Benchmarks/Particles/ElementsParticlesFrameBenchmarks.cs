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
    private GameData game = null!, tarotGame = null!;
    private InventoryData inventory = null!, tarotInventory = null!;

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

        GameController.NewGame();
        tarotGame = GameController.data;
        tarotInventory = GameController.inventory;
        GameFrameBenchmarks.InfinityState(tarotGame);
        GameFrameBenchmarks.ZyntraState(tarotGame);
        TarotFrameBenchmarks.TarotState(tarotGame);
        for (int i = 0; i < 20; i++) GameController.Step(1 / 60.0);
        ParticlesPreviews.Play(tarotGame, 300);
        ElementsController.Generate(AstroElementType.Fire, StartFromEnum.Manual);
        // The plague too: an infection of the first stage running, started again whenever it ends.
        tarotGame.minerals.refineNodes[102].level = 1;
        tarotGame.minerals.refineNodes[102].unlocked = true;
        tarotGame.plague.autoRepeat = true;
        PlagueController.StartInfection(StartFromEnum.Manual);
        for (int i = 0; i < 20; i++) GameController.Step(1 / 60.0);
        if (!tarotGame.plague.infection) PlagueController.StartInfection(StartFromEnum.Manual);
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

    /// <summary>
    /// The same with the tarot in play too (<see cref="TarotFrameBenchmarks.TarotState"/>) and a plague infection running
    /// (repeated when it ends): every built layer at once.
    /// </summary>
    [Benchmark]
    public void LayersWithTarotFrame()
    {
        GameController.data = tarotGame;
        GameController.inventory = tarotInventory;
        GameController.frameDelta = 1 / 60.0;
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
