using BenchmarkDotNet.Attributes;
using Engine;
using Vortane.Achievements;
using Vortane.Game;
using Vortane.Game.UI;

namespace Vortane.Benchmarks.Achievements;

/// <summary>
/// One whole engine frame with the achievements screen open (720 × 1280, headless), every one of its
/// 833 tiles built: the game loop, the screen (title, bonus, the group's panel every tenth frame), the
/// tiles kept running by the culling buffer, the culling check itself, layout and the draw-list build.
/// At rest (the game locked: nothing changes) on the planets group and on the secret group (whose locked
/// tiles change their letters every second or two), and on a live game. Target: no allocation at rest.
/// </summary>
[MemoryDiagnoser]
public class AchievementsScreenFrameBenchmarks
{
    public enum State { AtRest, SecretsAtRest, Live }

    [Params(State.AtRest, State.SecretsAtRest, State.Live)]
    public State Scene;

    private EngineLoop _loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleOutput = false;
        Globals.Config = new ConfigData { tutorialMain = true };
        _loop = new EngineLoop(new ManualClock(), new ScriptedInput());
        Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
        var screen = MainScreen.BuildPreview(6);
        Globals.Settings.achPopup = false;
        _loop.RunFrames(10, 1.0 / 60.0);
        screen.Sidebar.TabOf(BlockMenuType.Achievements)!.Select();
        _loop.RunFrames(60, 1.0 / 60.0);
        var achievements = screen.Content.GetComponentInChildren<DisplayAchievements>(true)!;
        if (Scene == State.SecretsAtRest) achievements.tabSecret!.Select();
        // Past the fade-in and the first layout passes: every visible tile has run once.
        _loop.RunFrames(120, 1.0 / 60.0);
        if (Scene != State.Live)
        {
            GameController.LockGame = true;
            _loop.RunFrames(200, 1.0 / 60.0);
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
