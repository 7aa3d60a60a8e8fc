using Corvex.Numerics;
using static Vortane.Game.PlagueSimulation;

namespace Vortane.Game.Tests.Plague;

/// <summary>The infection simulation: whole persons, the cure and its nerf, the stages' sub-steps and the universe's integrator.</summary>
public class InfectionSimulationTests : PlagueTest
{
    public static TheoryData<double, double, double, double, double, bool> ProgressRows() => new()
    {
        // progress, infected before, population, infected after, progress after, achievement 544
        { 3.7, 3, 5, 5, 0.7, false },     // two healthy persons: two infected, the fraction stays
        { 0.4, 2, 5, 2, 0.4, false },
        { 2.0, 1, 5, 3, 0.0, false },
        { -2.3, 1, 5, 0, 0.7, true },     // one infected healed, the rest of the step is lost
        { -0.5, 3, 5, 2, 0.5, false },
        { -1.0, 3, 5, 2, 0.0, false },
    };

    [Theory, MemberData(nameof(ProgressRows))]
    public void ProgressTurnsIntoWholePersonsUpToTheHealthyAndDownToNone(double progress, double before, double population, double after, double rest, bool ach544)
    {
        var s = new PlagueStage(0, PlagueStageType.Houses) { infected = before, progressThis = progress, basePopulation = population };
        BigDouble total = P.plagueStats[PlagueStatType.TotalInfected].value;
        s.ApplyInfectionProgress();
        Assert.Equal((BigDouble)after, s.infected);
        Near(rest, s.progressThis, 1e-12);
        Assert.Equal(s.basePopulation - s.infected, s.healthy);
        Assert.Equal(BigDouble.Max(0, (BigDouble)(after - before)), P.plagueStats[PlagueStatType.TotalInfected].value - total);
        Assert.Equal(ach544, Data.HasAchievement(544));
    }

    [Theory]
    [InlineData(0.5, 0)]
    [InlineData(1, 0)]      // exactly at the target
    [InlineData(2, 100)]
    [InlineData(5, 1600)]
    [InlineData(10, 8100)]
    [InlineData(11, 10000 * 1.4)]
    public void ACureNerfsTheSpreadOnceReadyGrowingWithTheSquareOfItsExcess(double progress, double nerf)
    {
        const double target = 1e6;
        Near(nerf, CureNerf(progress * target, target));
        // Never more than the cure itself.
        Assert.Equal((BigDouble)20, CureNerf(20, 10));
        Assert.Equal(BigDouble.Zero, CureNerf(5, 0));
    }

    [Theory]
    [InlineData(PlagueStageType.Houses, 0, false)]
    [InlineData(PlagueStageType.Towns, 0, false)]
    [InlineData(PlagueStageType.Islands, 0, true)]
    [InlineData(PlagueStageType.Planets, 0, true)]
    [InlineData(PlagueStageType.Universes, 0, true)]
    public void HousesAndTownsNeverGainCureProgressTheLargerStagesDo(PlagueStageType type, int id, bool gains)
    {
        var s = Choose(type, id);
        s.Update();
        s.infected = 1;
        s.healthy = s.basePopulation - 1;
        PlagueController.CureUpdate(s, 1);
        Assert.Equal(gains, P.cureProgValue > 0);
    }

    [Fact]
    public void AStageWhoseInfectedOutweighItsHealthyLosesCureProgressGeometrically()
    {
        var s = Choose(PlagueStageType.Islands, 0);   // 120 persons
        s.Update();
        s.infected = 120;
        s.healthy = 0;
        P.cureProgValue = 1000;
        BigDouble rate = -BigDouble.Pow(120, 0.9) / 5000;
        PlagueController.CureUpdate(s, 2);
        Near((1000 + rate * 2) * BigDouble.Pow(0.999, 2 * BigDouble.Log10(1 - rate)), P.cureProgValue);
        P.cureProgValue = 0.001;
        PlagueController.CureUpdate(s, 100);
        Assert.Equal(BigDouble.Zero, P.cureProgValue);
    }

    public static TheoryData<double, double[]> SubStepRows() => new()
    {
        { 0.005, new[] { 0.005 } },
        { 0.01, new[] { 0.01 } },
        { 0.05, new[] { 0.01, 0.02, 0.02 } },
        { 1 / 60.0, new[] { 0.01, 1 / 60.0 - 0.01 } },
        { 1.0, new[] { 0.01, 0.02, 0.04, 0.08, 0.16, 0.32, 1 - 0.63 } },
        { 3.0, new[] { 0.01, 0.02, 0.04, 0.08, 0.16, 0.32, 0.64, 1.28, 3 - 2.55 } },
        { 4.0, new[] { 0.01, 0.02, 0.04, 0.08, 0.16, 0.32, 0.64, 1.28, 1.408, 4 - 3.958 } },
    };

    /// <summary>The steps the next stepping tries.</summary>
    private static List<double> Steps(Action run, bool universe = false)
    {
        var steps = new List<double>();
        PlagueController.StepProbe = (u, h) => { if (u == universe) steps.Add(h); };
        try { run(); }
        finally { PlagueController.StepProbe = null; }
        return steps;
    }

    /// <summary>An infection on <paramref name="s"/> that spreads at 1 person a second over the immunity.</summary>
    private static void Steady(PlagueStage s)
    {
        P.SetInfection(true, StartFromEnum.Manual);
        P.virus.statSpreadPower = 1;
        P.virus.statInfectivity = 0;
        P.virus.statStealth = 1;
        PlagueController.StageUpdate(s);
    }

    [Theory, MemberData(nameof(SubStepRows))]
    public void TheStagesFromHousesToPlanetsMoveInSubStepsThatDoubleFromAHundredthOfASecondThenGrowByATenth(double frame, double[] steps)
    {
        var s = Choose(PlagueStageType.Towns, 11); // 24,000 persons: nobody is beaten within the frame
        Steady(s);
        Assert.Equal((BigDouble)0.5, P.spreadSpeed);
        var taken = Steps(() => PlagueController.SimulateStandardInfection(s, frame));
        Assert.Equal(steps.Length, taken.Count);
        for (int i = 0; i < steps.Length; i++) Assert.Equal(steps[i], taken[i], 9);
        Near(0.5 * frame, s.infected - 1 + s.progressThis, 1e-12);
    }

    [Fact]
    public void AfterTwoHundredFiftySixSubStepsTheRestIsOneStepAndAFallingSpreadKeepsDoubling()
    {
        var s = Choose(PlagueStageType.Planets, 11);
        Steady(s);
        var taken = Steps(() => PlagueController.SimulateStandardInfection(s, 1e40));
        Assert.Equal(257, taken.Count);
        Assert.Equal(1e40 - taken.Take(256).Sum(), taken[256], 1e28);

        // While the spread falls, the steps double past a second.
        P.cureProgMax = 1;
        P.cureProgValue = 1e30;   // ready: a nerf far above the spread of 1 / 160
        PlagueController.StageUpdate(s);
        Assert.True(P.spreadSpeed < 0);
        taken = Steps(() => PlagueController.SimulateStandardInfection(s, 10));
        Assert.Equal(new[] { 0.01, 0.02, 0.04, 0.08, 0.16, 0.32, 0.64, 1.28, 2.56 }, taken.Take(9).Select(t => Math.Round(t, 9)));
    }

    // ---- the universe's integrator ----------------------------------------------------------------

    private static Parameters Universe(double spread = 1, double infectivity = 0.5, double stealth = 0.5) =>
        new(PlagueTables.Universe, 1e6, spread, infectivity, stealth, 14124, true, true);

    [Fact]
    public void AStepWithNoErrorSuggestsFiveTimesItsSizeAndAnErrorOfEightFourNinthsOfIt()
    {
        Assert.Equal(5, StepFactor(0));
        Assert.Equal(0.45, StepFactor(8), 12);
        Assert.Equal(0.1, StepFactor(1e9));
        Assert.Equal(5, StepFactor(1e-9));

        // A state that does not move (no spread, no cure) has no error: the next step is five times as long.
        var still = new Parameters(PlagueTables.Universe, 1e6, 0, 0.5, 0.5, 14124, false, true);
        var s = new State(10, 10, 0);
        BigDouble suggested = 0.5;
        Assert.True(TryStep(still, ref s, 10, ref suggested, out var taken, RelativeTolerance));
        Assert.Equal((BigDouble)0.5, taken);
        Assert.Equal((BigDouble)2.5, suggested);
    }

    [Fact]
    public void AStepMovesNeitherCountByMoreThanThreeQuartersOfItselfAndNoStepGoesPastTheTimeLeft()
    {
        var p = Universe(spread: 100);
        var s = new State(1, 1, 0);
        BigDouble suggested = 0;
        Assert.True(TryStep(p, ref s, 1000, ref suggested, out var taken, RelativeTolerance) || taken == 0);
        var k1 = Evaluate(p, new State(1, 1, 0));
        Assert.True(taken <= 0.75 * 1 / k1.infected + 1e-15);
        Assert.True(taken <= 0.75 / k1.cure + 1e-15);

        s = new State(1e20, 1e20, 1e12);
        suggested = 5;
        TryStep(p, ref s, 0.001, ref suggested, out taken, RelativeTolerance);
        Assert.True(taken <= 0.001);
        Assert.False(TryStep(p, ref s, 0, ref suggested, out taken, RelativeTolerance));
        Assert.Equal(BigDouble.Zero, taken);
    }

    [Fact]
    public void TheInfectedCurvePeaksInsideAStepOnlyWhenItRoseAtItsStart()
    {
        // A cubic that rises from 0 and falls back to 0: its peak is at the middle, a quarter of the start slope.
        Near(0.25, PeakWithinStep(0, 0, 1, -1), 1e-6);
        BigDouble peak = PeakWithinStep(10, 12, 6, -2);
        Assert.True(peak > 12);

        // A cure far past its target drives the spread down at once: no peak search, the peak stays.
        var p = Universe();
        var s = new State(1e12, 1e12, 1e9);
        BigDouble suggested = 0;
        Assert.True(Evaluate(p, s).infected < 0);
        for (int i = 0; i < 10 && !TryStep(p, ref s, 1, ref suggested, out _, RelativeTolerance); i++) { }
        Assert.Equal((BigDouble)1e12, s.peak);
        Assert.True(s.infected < 1e12);
    }

    [Fact]
    public void TheUniverseRunsAtMostItsBudgetOfStepsAFrameAndCarriesTheTimeLeftIntoTheNext()
    {
        var s = Choose(PlagueStageType.Universes, 0);
        PlagueController.Update(1 / 60.0);
        P.SetInfection(true, StartFromEnum.Manual);
        P.virus.statSpreadPower = 1e9;
        PlagueController.StageUpdate(s);
        // A long stretch of plague time: the three-quarter limits need far more steps than one frame may take.
        var tried = Steps(() => PlagueController.SimulateInfection(s, 1e6), universe: true);
        Assert.Equal(PlagueController.UniverseStepBudget, tried.Count);
        Assert.True(P.universeBacklog > 0, "the time left waits for the next frame");
        Near(1e6 - tried.Sum(), P.universeBacklog, 1e-9);

        // The next frame takes it on, again within the budget.
        BigDouble left = P.universeBacklog;
        tried = Steps(() => PlagueController.SimulateInfection(s, 0), universe: true);
        Assert.InRange(tried.Count, 1, PlagueController.UniverseStepBudget);
        Assert.True(P.universeBacklog < left);

        // Stopping the infection drops what waits.
        P.SetInfection(false, StartFromEnum.Manual);
        Assert.Equal(BigDouble.Zero, P.universeBacklog);
    }

    [Fact]
    public void AUniverseIntegrationThatCannotConvergeIsCaughtInTheLayerLoggedOnceAndTheGameGoesOn()
    {
        var logs = new List<string>();
        var sink = GameController.ErrorSink;
        GameController.ErrorSink = logs.Add;
        try
        {
            var s = Choose(PlagueStageType.Universes, 0);
            P.SetInfection(true, StartFromEnum.Manual);
            // A spread power that is no number makes every step's error no number: each step is refused.
            P.endoInventory[0]!.spreadPower = BigDouble.NaN;
            BigDouble plp = P.PlP;
            for (int i = 0; i < 5; i++) Tick();
            Assert.Equal(5, PlagueController.Failures);
            var failure = Assert.Single(logs);
            Assert.Contains(PlagueController.ConvergenceFailure, failure);
            Assert.True(P.infection);

            // The whole frame goes on past the plague.
            P.endoInventory[0]!.spreadPower = 0.05;
            GameController.Step(1 / 60.0);
            Tick();
            Assert.Equal(5, PlagueController.Failures);
            Assert.Equal(plp, P.PlP);
            _ = s;
        }
        finally
        {
            GameController.ErrorSink = sink;
        }
    }
}
