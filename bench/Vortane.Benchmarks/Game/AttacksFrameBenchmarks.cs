using BenchmarkDotNet.Attributes;
using Corvex;
using Engine;
using Vortane.Game;
using Vortane.Online;

namespace Vortane.Benchmarks.Game;

/// <summary>
/// The frame with every built layer active. The game loop's step (<see cref="GameController.Step"/>) after
/// three minutes of scripted attacks play in the development environment, where every layer's unlock holds:
/// the main layer, infinity, the attacks side game (five orbits, a dozen relics owned, all eighty priced and
/// evaluated), the minerals and the services. Alone, the attack step (<see cref="AttacksController.AttacksUpdate"/>).
/// And one whole engine frame of the game scene with the attacks screen, and with the relics screen, shown
/// (720 × 1280, headless). Target: under 0.5 ms; no allocation of the game loop in a steady frame.
/// </summary>
[MemoryDiagnoser]
public class AttacksFrameBenchmarks
{
    public enum Part { Loop, AttacksStep, AttacksScreen, RelicsScreen }

    [Params(Part.Loop, Part.AttacksStep, Part.AttacksScreen, Part.RelicsScreen)]
    public Part What;

    private EngineLoop? _loop;
    private CorvexEnv _env = null!;

    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleOutput = false;
        _env = NakamaManager.Env;
        NakamaManager.Env = new CorvexEnv(CorvexEnvEnum.Development, new(), new(), new());
        GameController.frameDelta = 1 / 60.0;
        if (What is Part.AttacksScreen or Part.RelicsScreen)
        {
            _loop = new EngineLoop(new ManualClock(), new ScriptedInput());
            Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
            AttacksScriptedPlay.BuildPreview(3, relics: What == Part.RelicsScreen);
            _loop.RunFrames(180, 1.0 / 60.0);
            return;
        }

        var play = new AttacksScriptedPlay();
        play.Start();
        play.Run(180);
        // Past the relics' first searches: every relic has had its frame.
        for (int i = 0; i < 200; i++) GameController.Step(1 / 60.0);
    }

    [Benchmark]
    public void Frame()
    {
        switch (What)
        {
            case Part.Loop:
                GameController.Step(1 / 60.0);
                break;
            case Part.AttacksStep:
                AttacksController.AttacksUpdate();
                break;
            default:
                _loop!.Step(1.0 / 60.0);
                break;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loop?.Dispose();
        NakamaManager.Env = _env;
    }
}
