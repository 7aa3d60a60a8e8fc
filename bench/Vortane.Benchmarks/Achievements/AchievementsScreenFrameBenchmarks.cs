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
/// tiles change their letters every second or two), on a live game, and scrolling the Zyntra group's 609
/// tiles up and down at a steady speed (tiles coming into range write their texts). Target: no
/// allocation at rest, a scrolling frame well inside the 16.7 ms of a frame at 60 frames a second.
/// </summary>
[MemoryDiagnoser]
public class AchievementsScreenFrameBenchmarks
{
    public enum State { AtRest, SecretsAtRest, Live, Scrolling }

    [Params(State.AtRest, State.SecretsAtRest, State.Live, State.Scrolling)]
    public State Scene;

    private EngineLoop _loop = null!;
    private DisplayAchievements _screen = null!;
    private float _step = -0.004f;

    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleOutput = false;
        Globals.Config = new ConfigData { tutorialMain = true };
        _loop = new EngineLoop(new ManualClock(), new ScriptedInput());
        Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
        if (Scene == State.Scrolling) GameController.data.unlockedAch.Add(160); // the Zyntra group is open
        var screen = MainScreen.BuildPreview(6);
        if (Scene == State.Scrolling) GameController.data.achByte[160] = 1;
        Globals.Settings.achPopup = false;
        _loop.RunFrames(10, 1.0 / 60.0);
        screen.Sidebar.TabOf(BlockMenuType.Achievements)!.Select();
        _loop.RunFrames(60, 1.0 / 60.0);
        var achievements = screen.Content.GetComponentInChildren<DisplayAchievements>(true)!;
        if (Scene == State.SecretsAtRest) achievements.tabSecret!.Select();
        if (Scene == State.Scrolling) achievements.tabUni!.Select();
        _screen = achievements;
        // Past the fade-in and the first layout passes: every visible tile has run once.
        _loop.RunFrames(120, 1.0 / 60.0);
        if (Scene != State.Live)
        {
            GameController.LockGame = true;
            _loop.RunFrames(200, 1.0 / 60.0);
        }
    }

    [Benchmark]
    public void Frame()
    {
        if (Scene == State.Scrolling)
        {
            // About a row of tiles a frame (a fast fling), turning at the ends.
            var scroll = _screen.srtAch!;
            float next = scroll.VerticalNormalizedPosition + _step;
            if (next <= 0f || next >= 1f) _step = -_step;
            scroll.VerticalNormalizedPosition = Math.Clamp(next, 0f, 1f);
        }
        _loop.Step(1.0 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameController.LockGame = false;
        _loop.Dispose();
    }
}
