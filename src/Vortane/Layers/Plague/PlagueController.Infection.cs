using Corvex.Numerics;

namespace Vortane.Game;

// The running infection: the spread speed, the cure, the fixed sub-steps of the stages from houses to planets and the
// error-controlled integration of the universe, whose work is bounded per frame.
public static partial class PlagueController
{
    /// <summary>
    /// The most universe steps one frame tries (four evaluations each). The integrator carries what is left of the
    /// frame's plague time into the next frame, so a step size that collapses costs at most this much a frame.
    /// </summary>
    public const int UniverseStepBudget = 48;

    /// <summary>Rejected universe steps in a row after which the integration gives up for the frame.</summary>
    public const int UniverseTries = 32;

    /// <summary>The message of the universe's integration that gives up.</summary>
    public const string ConvergenceFailure = "Universe infection integration failed to converge.";

    private static readonly BigDouble E30 = 1e30;

    /// <summary>Told of every step the infection tries (diagnostics and tests): the universe's or not, and its length in seconds.</summary>
    public static Action<bool, double>? StepProbe;

    /// <summary>Refreshes the stage (reward, population, whole persons, immunity) and works out the spread speed.</summary>
    public static void StageUpdate(PlagueStage stage)
    {
        stage.Update();
        var p = Data.plague;
        var v = p.virus;
        BigDouble infected = stage.infected;
        BigDouble baseSpread = v.statSpreadPower * BigDouble.Pow(BigDouble.Max(0, infected), v.statInfectivity);
        BigDouble share;
        if (stage.type == PlagueStageType.Universes)
        {
            share = E30 / (E30 + stage.infectedPeak * stage.infectedPeak);
        }
        else
        {
            BigDouble all = stage.healthy + infected;
            share = all > 0 ? BigDouble.Max(0, stage.healthy) / all : BigDouble.Zero;
        }
        BigDouble immunity = stage.immunity > 0 ? stage.immunity : BigDouble.One;
        p.spreadSpeed = baseSpread * BigDouble.Pow(share, 1 - v.statStealth) / immunity - p.CureNerf;
    }

    /// <summary>Advances the running infection by <paramref name="elapsed"/> seconds of plague time.</summary>
    public static void SimulateInfection(PlagueStage stage, BigDouble elapsed)
    {
        if (stage.type == PlagueStageType.Universes) SimulateUniverseInfection(stage, elapsed);
        else SimulateStandardInfection(stage, elapsed);
    }

    /// <summary>
    /// The stages from houses to planets: sub-steps from 0.01 s, doubling while below 1 s or while the spread falls and
    /// growing by a tenth after that, at most 256 of them, then the rest in one step. Each sub-step moves the progress
    /// at the spread speed of the last refresh, refreshes the stage and advances the cure.
    /// </summary>
    public static void SimulateStandardInfection(PlagueStage stage, BigDouble elapsed)
    {
        var p = Data.plague;
        BigDouble h = 0.01;
        int n = 256;
        while (h < elapsed && n > 0)
        {
            StepProbe?.Invoke(false, h.ToDouble());
            stage.progressThis += p.spreadSpeed * h;
            StageUpdate(stage);
            CureUpdate(stage, h);
            elapsed -= h;
            h = h < 1 || p.spreadSpeed < 0 ? h * 2 : h * 1.1;
            n--;
        }
        StepProbe?.Invoke(false, elapsed.ToDouble());
        stage.progressThis += p.spreadSpeed * elapsed;
        StageUpdate(stage);
        CureUpdate(stage, elapsed);
    }

    /// <summary>
    /// The cure over <paramref name="gameSpeedMult"/> seconds: none for houses and towns; the islands to the planets
    /// gain from their healthy persons and lose to their infected ones (a negative rate also decays the cure), the
    /// universe gains at least a million a second. Never below 0.
    /// </summary>
    public static void CureUpdate(PlagueStage stage, BigDouble gameSpeedMult)
    {
        if (stage.type is PlagueStageType.Houses or PlagueStageType.Towns) return;
        var p = Data.plague;
        BigDouble infected = BigDouble.Max(0, stage.infected);
        BigDouble rate = stage.type == PlagueStageType.Universes
            ? (1e9 + BigDouble.Pow(infected, 0.88)) / 1000
            : stage.healthy / 1000 - BigDouble.Pow(infected, 0.9) / 5000;
        p.cureProgValue += rate * gameSpeedMult;
        if (rate < 0) p.cureProgValue *= BigDouble.Pow(0.999, gameSpeedMult * BigDouble.Log10(1 - rate));
        p.cureProgValue = BigDouble.Max(p.cureProgValue, 0);
    }

    /// <summary>What the equations read of a stage, the virus and the cure's target.</summary>
    public static PlagueSimulation.Parameters GetSimulationParameters(PlagueStage stage)
    {
        var p = Data.plague;
        var v = p.virus;
        return new PlagueSimulation.Parameters(stage.basePopulation, stage.immunity, v.statSpreadPower, v.statInfectivity, v.statStealth,
            p.cureProgMax, stage.type >= PlagueStageType.Islands, stage.type == PlagueStageType.Universes);
    }

    /// <summary>A stage's point of the integration: its infected persons with their progress, their peak and the cure.</summary>
    public static PlagueSimulation.State GetSimulationState(PlagueStage stage) =>
        new(stage.infected + stage.progressThis, stage.infectedPeak, Data.plague.cureProgValue);

    /// <summary>
    /// The universe: adaptive steps while plague time is left and the stage has infected and healthy persons, each
    /// accepted step turned into whole persons, the peak, the cure and the statistics. At most
    /// <see cref="UniverseStepBudget"/> steps a frame: the time left waits for the next frame
    /// (<see cref="PlagueData.universeBacklog"/>). <see cref="UniverseTries"/> rejections in a row give up with an
    /// error (what the accepted steps did stays, the waiting time is dropped).
    /// </summary>
    public static void SimulateUniverseInfection(PlagueStage stage, BigDouble elapsed)
    {
        var p = Data.plague;
        var parameters = GetSimulationParameters(stage);
        var state = GetSimulationState(stage);
        BigDouble remaining = BigDouble.Max(0, elapsed);
        if (p.universeBacklog > 0) remaining += p.universeBacklog;
        p.universeBacklog = BigDouble.Zero;
        UpdatePlagueInfectedStats(stage);
        int tries = UniverseTries;
        int budget = UniverseStepBudget;
        while (remaining > 0 && stage.infected > 0 && stage.healthy > 0)
        {
            if (budget-- <= 0)
            {
                p.universeBacklog = remaining;
                break;
            }
            BigDouble suggested = stage.simulationStep;
            bool accepted = PlagueSimulation.TryStep(parameters, ref state, remaining, ref suggested, out var taken, PlagueSimulation.RelativeTolerance);
            stage.simulationStep = suggested;
            StepProbe?.Invoke(true, accepted ? taken.ToDouble() : 0);
            if (accepted)
            {
                stage.progressThis = state.infected - stage.infected;
                stage.ApplyInfectionProgress();
                stage.infectedPeak = BigDouble.Max(stage.infectedPeak, BigDouble.Floor(state.peak));
                p.cureProgValue = state.cure;
                p.cureWasReady = p.cureWasReady || p.CureReady;
                UpdatePlagueInfectedStats(stage);
                remaining = BigDouble.Max(0, remaining - taken);
                state = GetSimulationState(stage);
                tries = UniverseTries;
            }
            else if (--tries <= 0)
            {
                throw new InvalidOperationException(ConvergenceFailure);
            }
        }
        p.spreadSpeed = PlagueSimulation.Spread(parameters, state);
    }
}
