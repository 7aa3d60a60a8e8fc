using BenchmarkDotNet.Attributes;
using Engine;
using Vortane.Game;

namespace Vortane.Benchmarks.Game;

/// <summary>
/// One frame of the game loop (<see cref="GameController.Step"/>) with every automation earned and switched on as a
/// player would (<see cref="AutomationPlayer.SwitchOnEarned"/>), against the same frame with the master switch off.
/// Two states: every built layer in play (<see cref="GameFrameBenchmarks.ZyntraState"/>, the minerals and attacks
/// open, then the particles, the tarot, the plague and the singularity in their preview states, so every side game's automation works too), and the automation's own run at its first Unite
/// (<see cref="AutomationRun"/> from its checkpoint before the Unite: the state the automation itself reached). Every iteration starts again from a copy of
/// the state, so the frames measured stay where they are, resets of the automation included (an infinity every
/// couple of real seconds, eternities, prestiges). Target: under 0.5 ms; no steady-state allocation.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(4096)]
public class AutomationFrameBenchmarks
{
    public enum State { EveryLayer, AtFirstUnite }

    [Params(State.EveryLayer, State.AtFirstUnite)]
    public State At;

    [Params(false, true)]
    public bool Automation;

    private string _checkpoint = "";

    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleOutput = false;
        GameController.frameDelta = 1 / 60.0;
        AutomationData.EveryAutomationOpen = true;
        AutomationPlayer.Forget();
        if (At == State.AtFirstUnite) PlayToTheFirstUnite();
        else EveryLayerInPlay();
        AutomationPlayer.Forget();
        AutomationPlayer.SwitchOnEarned();
        GameController.data.automation.autoAll = Automation;
        _checkpoint = ScriptedCheckpoint.Capture(0);
    }

    /// <summary>The automation's run from its checkpoint a few minutes before its first Unite (the tests' data), played on to the Unite.</summary>
    public static void PlayToTheFirstUnite()
    {
        var run = new AutomationRun();
        run.Resume(File.ReadAllText(UniteCheckpoint()));
        run.RunUntil(r => r.FirstUnite is not null, run.Time + 3600);
        if (run.FirstUnite is null) throw new InvalidOperationException("the automation's run did not reach its first Unite from its checkpoint");
    }

    private static string UniteCheckpoint()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "tests", "Vortane.Tests", "Layers", "Automation", "Checkpoints", "before-first-unite.json");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("the automation's checkpoint before its first Unite (tests/Vortane.Tests/Layers/Automation/Checkpoints)");
    }

    /// <summary>The Zyntra state with the minerals and attacks open and the later layers in their preview states.</summary>
    public static void EveryLayerInPlay()
    {
        GameController.NewGame();
        GameFrameBenchmarks.InfinityState(GameController.data);
        GameFrameBenchmarks.ZyntraState(GameController.data);
        MineralsPreviews.Unlock(GameController.data);
        // The later layers in their preview states: the particles with the elements, the tarot, the plague, the singularity.
        ParticlesPreviews.Play(GameController.data, 300);
        ElementsController.Generate(AstroElementType.Fire, StartFromEnum.Manual);
        TarotPreviews.Play(GameController.data);
        PlaguePreviews.Play(GameController.data, 600);
        SingularityPreviews.Play(GameController.data, 6);
        for (int i = 0; i < 20; i++) GameController.Step(1 / 60.0);
    }

    [IterationSetup]
    public void Restore()
    {
        ScriptedCheckpoint.Mount(_checkpoint);
        // A few frames first, so the measured ones are steady frames rather than the first after a load.
        for (int i = 0; i < 8; i++) GameController.Step(1 / 60.0);
    }

    [Benchmark]
    public void Frame() => GameController.Step(1 / 60.0);

    [GlobalCleanup]
    public void Cleanup() => AutomationData.EveryAutomationOpen = false;
}

/// <summary>
/// Frames that hold a reset, with every automation on in the every-layer state of <see cref="AutomationFrameBenchmarks"/>:
/// an infinity (with its gain) or an eternity (with its gain when the IP allow one, otherwise its clear), the Unite's
/// clear or an attack prestige, and then the frame that builds the new run up again, against a plain frame. The resets reuse their run's objects: no allocation.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1024)]
public class ResetFrameBenchmarks
{
    private string _checkpoint = "";

    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleOutput = false;
        GameController.frameDelta = 1 / 60.0;
        AutomationData.EveryAutomationOpen = true;
        AutomationFrameBenchmarks.EveryLayerInPlay();
        AutomationPlayer.Forget();
        AutomationPlayer.SwitchOnEarned();
        // The history lists full, as in a long game (from then on a reset reuses their oldest entries).
        for (int i = 0; i < 12; i++)
        {
            InfinityFrame();
            EternityFrame();
        }
        _checkpoint = ScriptedCheckpoint.Capture(0);
    }

    [IterationSetup]
    public void Restore()
    {
        ScriptedCheckpoint.Mount(_checkpoint);
        for (int i = 0; i < 8; i++) GameController.Step(1 / 60.0);
        for (int i = 0; i < 12; i++)
        {
            InfinityFrame();
            EternityFrame();
        }
    }

    [Benchmark(Baseline = true)]
    public void Frame() => GameController.Step(1 / 60.0);

    [Benchmark]
    public void InfinityFrame()
    {
        InfinityController.infinityCD = Corvex.Numerics.BigDouble.Zero;
        if (!InfinityController.ResetInfinity(StartFromEnum.Automation)) InfinityController.ClearInfinity(Corvex.Numerics.BigDouble.Zero, StartFromEnum.Automation);
        GameController.Step(1 / 60.0);
    }

    [Benchmark]
    public void EternityFrame()
    {
        EternityController.ResetOrClear(StartFromEnum.Automation);
        GameController.Step(1 / 60.0);
    }

    /// <summary>The Unite's clear of eternity and every layer below it, then the frame after it.</summary>
    [Benchmark]
    public void ZyntraClearFrame()
    {
        ZyntraController.ClearZyntra(StartFromEnum.Automation);
        GameController.Step(1 / 60.0);
    }

    /// <summary>An attack prestige (made possible: the enemy level reached, the cooldown run out), then the frame after it.</summary>
    [Benchmark]
    public void AttackPrestigeFrame()
    {
        var d = GameController.data;
        d.zyntra.zyntraCooldown = Corvex.Numerics.BigDouble.Zero;
        d.attacks.level.level = AttacksData.PRESTIGE_LEVEL;
        d.attacks.totalPrestigeMultNext = Corvex.Numerics.BigDouble.Max(d.attacks.totalPrestigeMultNext, d.attacks.totalPrestigeMultCurrent);
        AttacksController.Prestige(StartFromEnum.Automation);
        GameController.Step(1 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup() => AutomationData.EveryAutomationOpen = false;
}
