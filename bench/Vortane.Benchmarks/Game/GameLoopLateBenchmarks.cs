using BenchmarkDotNet.Attributes;
using Engine;
using Newtonsoft.Json;
using Vortane.Game;
using Vortane.Save;

namespace Vortane.Benchmarks.Game;

/// <summary>
/// One frame of the game loop (<see cref="GameController.Step"/>) at the state the scripted player reaches
/// after 170 minutes of play, just before the infinity cap (ten planets deep in their ascensions, every
/// promotion track levelled, the score at layer 1). Every iteration starts again from a copy of that
/// state, so the frames measured stay at 170 minutes. Target: no steady-state allocation per frame.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(8192)]
public class GameLoopLateBenchmarks
{
    public const double Minutes = 170;

    private string _game = "", _inventory = "";

    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleOutput = false;
        var play = new ScriptedPlay();
        play.Start();
        play.Run(Minutes * 60);
        _game = SaveDocuments.Serialize(GameController.data);
        _inventory = SaveDocuments.Serialize(GameController.inventory);
    }

    [IterationSetup]
    public void Restore()
    {
        var game = new GameData();
        JsonConvert.PopulateObject(_game, game, SaveDocuments.Settings);
        var inventory = new InventoryData();
        JsonConvert.PopulateObject(_inventory, inventory, SaveDocuments.Settings);
        GameController.Mount(game, inventory);
        // A few frames first, so the measured ones are steady frames rather than the first after a load.
        for (int i = 0; i < 8; i++) GameController.Step(1 / 60.0);
    }

    [Benchmark]
    public void Minutes170Frame() => GameController.Step(1 / 60.0);
}
