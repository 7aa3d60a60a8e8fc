using BenchmarkDotNet.Attributes;
using Engine;
using Vortane.Game;
using Vortane.Game.UI;

namespace Vortane.Benchmarks.Game;

/// <summary>
/// One whole engine frame with the game scene live (720 × 1280, headless): the game loop's step, the
/// main screen's update (rows, buttons, orbits, the numbers a few times a second), the layout and the
/// draw-list build. On a new game; after six and after sixty minutes of scripted play (ten rows,
/// promotions, prestige); and with the game at rest (locked: no number changes), which isolates what the screen itself costs,
/// with and without the tooltip manager (which asks the event system for the element under the pointer
/// every frame). Target: under 0.5 ms; no allocation, live or at rest: the numbers are written ten times a
/// second, only those that changed, into their labels' own characters.
/// </summary>
[MemoryDiagnoser]
public class MainScreenFrameBenchmarks
{
    public enum State { NewGame, SixMinutes, SixtyMinutes, AtRest, AtRestNoTooltips, SixtyMinutesAtRest, InfinityTab, InfinityAtRest }

    [Params(State.NewGame, State.SixMinutes, State.SixtyMinutes, State.AtRest, State.AtRestNoTooltips, State.SixtyMinutesAtRest, State.InfinityTab, State.InfinityAtRest)]
    public State Scene;

    private EngineLoop _loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleOutput = false;
        Globals.Config = new ConfigData { tutorialMain = true };
        _loop = new EngineLoop(new ManualClock(), new ScriptedInput());
        Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
        bool infinity = Scene is State.InfinityTab or State.InfinityAtRest;
        if (infinity)
        {
            GameController.NewGame();
            GameFrameBenchmarks.InfinityState(GameController.data);
        }
        var screen = Scene switch
        {
            State.NewGame => MainScreen.Build(withSave: false),
            State.SixtyMinutes or State.SixtyMinutesAtRest => MainScreen.BuildPreview(60),
            State.InfinityTab or State.InfinityAtRest => MainScreen.Build(withSave: false, newGame: false),
            _ => MainScreen.BuildPreview(6),
        };
        if (Scene == State.AtRestNoTooltips) screen.Tooltips.Enabled = false;
        // Past the fade-in and the first layout passes: lists grown, every label written once.
        _loop.RunFrames(120, 1.0 / 60.0);
        if (infinity)
        {
            // The infinity tab's generator screen, where the most numbers move.
            Corvex.UI.TabMenu.Select(InfinityController.LinkGenerators);
            _loop.RunFrames(120, 1.0 / 60.0);
        }
        if (Scene is State.AtRest or State.AtRestNoTooltips or State.SixtyMinutesAtRest or State.InfinityAtRest)
        {
            GameController.LockGame = true;
            _loop.RunFrames(30, 1.0 / 60.0);
        }
    }

    [Benchmark]
    public void Frame() => _loop.Step(1.0 / 60.0);

    [GlobalCleanup]
    public void Cleanup()
    {
        GameController.LockGame = false;
        _loop.Dispose();
    }
}
