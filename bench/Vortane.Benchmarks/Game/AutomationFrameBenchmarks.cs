using BenchmarkDotNet.Attributes;
using Engine;
using Vortane.Game;

namespace Vortane.Benchmarks.Game;

/// <summary>
/// One frame of the game loop (<see cref="GameController.Step"/>) with every automation earned and switched on as a
/// player would (<see cref="AutomationPlayer.SwitchOnEarned"/>), against the same frame with the master switch off.
/// Two states: every built layer in play (<see cref="GameFrameBenchmarks.ZyntraState"/>, the minerals and attacks
/// open, then the particles, the tarot, the plague and the singularity in their preview states, so every side game's automation works too), and the automation's own run from a new game at its first Unite
/// (<see cref="AutomationRun"/>: the state the automation itself reached). Every iteration starts again from a copy of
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
        if (At == State.AtFirstUnite)
        {
            var run = new AutomationRun();
            run.Start();
            run.RunUntil(r => r.FirstUnite is not null, 400 * 3600);
        }
        else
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
        AutomationPlayer.Forget();
        AutomationPlayer.SwitchOnEarned();
        GameController.data.automation.autoAll = Automation;
        _checkpoint = ScriptedCheckpoint.Capture(0);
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
