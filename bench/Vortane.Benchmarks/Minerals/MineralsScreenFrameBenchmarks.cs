using BenchmarkDotNet.Attributes;
using Corvex.Numerics;
using Engine;
using Vortane.Game;
using Corvex.UI;
using Vortane.Game.UI;

namespace Vortane.Benchmarks.Minerals;

/// <summary>
/// One whole engine frame (720 × 1280, headless) with a minerals screen open: the game loop with the
/// minerals in play, the screen, its boards or its tree, layout and the draw-list build. The common board
/// full (9 × 9, 81 minerals) at rest (the game locked: nothing changes) and live; the special board full
/// (9 × 9) at rest; the refine tree with every node shown and the whole tree on screen (its smallest
/// zoom) at rest, and with the pointer sweeping over it (the magnifier at work). Target: no allocation at
/// rest, every frame well inside the 16.7 ms of a frame at 60 frames a second.
/// </summary>
[MemoryDiagnoser]
public class MineralsScreenFrameBenchmarks
{
    public enum State { BoardAtRest, BoardLive, SpecialAtRest, TreeAtRest, TreePointer }

    [Params(State.BoardAtRest, State.BoardLive, State.SpecialAtRest, State.TreeAtRest, State.TreePointer)]
    public State Scene;

    private EngineLoop _loop = null!;
    private ScriptedInput _input = null!;
    private float _x = 150f, _dx = 7f;

    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleOutput = false;
        Globals.Config = new ConfigData { tutorialMain = true };
        _input = new ScriptedInput { MousePosition = new Vector2(-100, -100) };
        _loop = new EngineLoop(new ManualClock(), _input);
        Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
        var screen = MainScreen.BuildPreview(2);
        Globals.Settings.achPopup = false;
        var d = GameController.data;
        MineralsPreviews.Play(d);
        Fill(d.minerals);
        _loop.RunFrames(10, 1.0 / 60.0);
        // The minerals are a page of the Zyntra tab: its link opens the tab and the page.
        TabMenu.Select(MineralsLayer.LinkMinerals);
        _loop.RunFrames(40, 1.0 / 60.0);
        var minerals = screen.Content.GetComponentInChildren<DisplayMinerals>(true)
            ?? throw new InvalidOperationException("the minerals page did not open");
        if (Scene == State.SpecialAtRest) minerals.tabMinSpecial!.Select();
        if (Scene is State.TreeAtRest or State.TreePointer)
        {
            d.minerals.refineNodes[135].level = 1;
            minerals.panels!.Open(MineralsPanel.RefineTree);
            _loop.RunFrames(5, 1.0 / 60.0);
            var tree = screen.Content.GetComponentInChildren<DisplayRefineTree>(true)!;
            tree.srcNodes!.SetZoom(tree.srcNodes.minZoom);
        }
        _loop.RunFrames(120, 1.0 / 60.0);
        if (Scene != State.BoardLive)
        {
            GameController.LockGame = true;
            _loop.RunFrames(200, 1.0 / 60.0);
        }
    }

    /// <summary>Both boards full: 81 common minerals of many levels and 81 gems of every colour.</summary>
    private static void Fill(MineralsData m)
    {
        m.upgrades[MineralUpgradeType.GridHeight].level = 7;
        m.upgrades[MineralUpgradeType.GridWidth].level = 7;
        MineralsPreviews.Own(m, 43, 6);
        MineralsController.MineralsUpdateStats();
        MineralsController.MineralsUpdateStats();
        m.commonMinerals.Clear();
        for (int i = 0; i < 81; i++) m.commonMinerals[i] = new CommonMineral(1 + (i * 7) % 60);
        m.specialMinerals.Clear();
        for (int i = 0; i < 81; i++) m.specialMinerals[i] = new SpecialMineral(1 + i % 19, MineralsKeys.Colours[i % 10]);
        m.CalculateFreeSlotsCommon();
        m.CalculateFreeSlotsSpecial();
    }

    [Benchmark]
    public void Frame()
    {
        if (Scene == State.TreePointer)
        {
            // The pointer sweeps across the tree at a steady speed.
            _x += _dx;
            if (_x < 120f || _x > 700f) _dx = -_dx;
            _input.MousePosition = new Vector2(_x, 640f + 200f * MathF.Sin(_x / 90f));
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
