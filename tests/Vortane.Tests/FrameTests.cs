/*
 * Drives the game's frame update by hand and checks what it does to the save data: step order,
 * pausing, timers, laps, the score cap, game speed and time flux. A test writes to Data and to the
 * static fields of GameController, calls Step with a number of seconds or a single calculation
 * such as UpdateGameSpeed, then reads the results back from the same places. Values set before one
 * call stay in force for the next, so the order of calls inside a test matters. A second class
 * checks the key code and colour helpers, which need no frame.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests;

public class FrameTests : GameTest
{
    [Fact]
    public void AFrameRunsItsStepsInTheFixedOrder()
    {
        var seen = new List<FrameStep>();
        GameController.FrameProbe = seen.Add;
        GameController.Step(0.016);
        // Enum.GetValues returns the members sorted by number, so the numbering of FrameStep is
        // itself the expected order. A new step must get a value that matches where it runs, and
        // must be reported exactly once per frame.
        Assert.Equal(Enum.GetValues<FrameStep>(), seen);

        // The layers of the overview, in this order.
        FrameStep[] layers =
        {
            FrameStep.MainEconomy, FrameStep.TimeFluxSpend, FrameStep.Infinity, FrameStep.Eternity, FrameStep.DailyReward,
            FrameStep.Singularity, FrameStep.Zyntra, FrameStep.Elements, FrameStep.Tarot, FrameStep.Attacks,
            FrameStep.Minerals, FrameStep.Plague, FrameStep.Particles, FrameStep.TimeFluxGain, FrameStep.Automation,
            FrameStep.Hotkeys, FrameStep.Achievements, FrameStep.SecretAchievements,
        };
        int last = -1;
        foreach (FrameStep s in layers)
        {
            // IndexOf gives -1 for a step that was not reported. As last also starts at -1, even a
            // missing first layer fails the check.
            int at = seen.IndexOf(s);
            Assert.True(at > last, s + " out of order");
            last = at;
        }
    }

    [Theory]
    [InlineData("prestige")]
    [InlineData("promote")]
    [InlineData("lock")]
    public void ResetFlagsAndTheLockStopProgress(string flag)
    {
        // One normal second runs first, so the values compared below come from a game in progress.
        GameController.Step(1);
        BigDouble score = Data.score;
        BigDouble time = Data.timeTotal;
        BigDouble mult = Data.vortanes[0].mult;
        var seen = new List<FrameStep>();
        GameController.FrameProbe = seen.Add;

        if (flag == "prestige") GameController.processResetPrestige = true;
        if (flag == "promote") GameController.processResetPromote = true;
        if (flag == "lock") GameController.LockGame = true;
        try
        {
            for (int i = 0; i < 10; i++) GameController.Step(1);
        }
        finally
        {
            // The flags are static and would outlive a failing step, so they are cleared here
            // whatever happens.
            GameController.processResetPrestige = false;
            GameController.processResetPromote = false;
            GameController.LockGame = false;
        }

        // This has to come before the next Step: the probe is still attached and fills the list
        // again once frames run.
        Assert.Empty(seen);
        Assert.Equal(score, Data.score);
        Assert.Equal(time, Data.timeTotal);
        Assert.Equal(mult, Data.vortanes[0].mult);

        GameController.Step(1);
        Assert.True(Data.score > score);
    }

    [Fact]
    public void TimersAdvanceByGameAndRealTime()
    {
        GameController.thisSpeed = 3;
        GameController.Step(2);
        // Game time is real time multiplied by speed, 2 s * 3 = 6, while the unscaled timers take
        // the plain 2 s.
        Assert.Equal(new BigDouble(6), Data.timeTotal);
        Assert.Equal(new BigDouble(6), Data.timeInf);
        Assert.Equal(2, Data.timeTotalUnscaled);
        Assert.Equal(2, Data.realTimeInf);
    }

    [Fact]
    public void LapsRaiseTheMultiplier()
    {
        Vortane v = Data.vortanes[0];
        GameController.RefreshPlanets();
        // RefreshPlanets has to run first, because pps is a computed value that the expected lap
        // count is built on.
        double pps = v.pps.ToDouble();
        Assert.Equal(Const.LAP_BASE_SPEED * (Const.VORTANE_START_AMOUNT + Const.LAP_SPEED_OFFSET), pps, 12);
        GameController.Step(10);
        // Only whole laps raise the multiplier, hence the Floor; a started lap adds nothing yet.
        double laps = Math.Floor(pps * 10);
        Near(1 + laps * Const.BASE_MULT * Const.LAP_GAIN, v.mult, 1e-9);
    }

    [Fact]
    public void ScoreStopsAtTheInfinityCap()
    {
        // Below the share at which the infinity layer takes the run (that comes on the next frame).
        Data.score = Const.MAX_INF_VALUE * 0.99;
        // With this multiplier one second earns more than the missing one percent, so the score
        // lands exactly on the cap only if it is clamped.
        Data.prestigeMult[0] = BigDouble.FromMantissaExponent(1, 306);
        GameController.Step(1);
        Assert.Equal(Const.MAX_INF_VALUE, Data.score);

        // Once infinity is broken the same income carries the score past the cap.
        Data.infBroken = true;
        GameController.Step(1);
        Assert.True(Data.score > Const.MAX_INF_VALUE);
    }

    [Fact]
    public void NegativeOrBrokenDeltaTimeIsIgnored()
    {
        GameController.Step(-5);
        GameController.Step(double.NaN);
        Assert.Equal(BigDouble.Zero, Data.timeTotal);
        Assert.False(Data.score.IsNan());
    }

    [Fact]
    public void GameSpeedComesFromItsParts()
    {
        GameController.devSpeed = 2;
        GameController.thisSpeed = 5;
        GameController.UpdateGameSpeed();
        Assert.Equal(new BigDouble(10), GameController.gameSpeed);
        // An active spend speed takes the place of thisSpeed instead of multiplying it: 2 * 7 =
        // 14, not 2 * 5 * 7 = 70.
        GameController.spendActive = true;
        GameController.spendSpeed = 7;
        GameController.UpdateGameSpeed();
        Assert.Equal(new BigDouble(14), GameController.gameSpeed);
        GameController.modifiers.gameSpeedBonusMult = 8;
        // The bonus is raised to its power before it is applied: 8^(1/3) = 2, so 14 becomes 28.
        GameController.modifiers.gameSpeedBonusPow = 1.0 / 3;
        GameController.UpdateGameSpeed();
        Near(28, GameController.gameSpeed, 1e-12);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1336, 0)]
    [InlineData(1337, 50)]
    [InlineData(5000, 50)]
    public void EnemyLevel1337AddsItsOrdersToTheGameSpeedBonus(double bestLevel, double orders)
    {
        GameController.modifiers.gameSpeedBonusMult = 2;
        Data.attacks.maxLevelReached = bestLevel;
        GameController.UpdateGameSpeed();
        // Compared as logarithms, because from level 1337 the bonus is 2e50 and an absolute
        // tolerance would mean nothing there.
        Near(Math.Log10(2) + orders, BigDouble.Log10(Data.gameSpeedBonus), 1e-9);
        Near(Math.Log10(2) + orders, BigDouble.Log10(GameController.gameSpeed), 1e-9);
    }

    [Fact]
    public void DamagedPlanetIsRepairedBeforeItSpreads()
    {
        // NaN spreads through sums and products, so one bad planet would reach income and score
        // within the same frame.
        Data.vortanes[0].mult = BigDouble.NaN;
        Data.vortanes[0].progress = BigDouble.NaN;
        GameController.Step(1);
        Assert.False(Data.vortanes[0].mult.IsNan());
        Assert.False(Data.score.IsNan());
        Assert.False(GameController.income.IsNan());
    }

    [Fact]
    public void SlowdownDividesTheLapSpeed()
    {
        Assert.False(GameController.Slowdown(0.1, false));
        Data.eternity.eters = 3;
        EternityController.UpdateMilestone();
        Assert.False(GameController.Slowdown(0.1, false)); // eternities alone do not open it: the first animal does
        Data.eternity.ownedAnimals.Add(0);
        EternityController.UpdateMilestone();
        GameController.RefreshPlanets();
        double pps = Data.vortanes[0].pps.ToDouble();
        // A target above the current lap speed is refused, as slowing down can only lower it.
        Assert.False(GameController.Slowdown(pps * 2, false));
        Assert.True(GameController.Slowdown(pps / 1000, true));
        // A thousandth of the speed is three powers of ten, stored as slowdown 3.
        Assert.Equal(3, Data.eternity.slowdown);
        Assert.Equal(pps / 1000, Data.vortanes[0].pps.ToDouble(), 12);
        Assert.True(GameController.Slowdown(pps / 1e6, false));
        // The target is six powers of ten below the first speed, yet the stored slowdown goes only
        // from 3 to 4.
        Assert.Equal(4, Data.eternity.slowdown);
    }

    [Fact]
    public void TimeFluxIsSpentAtSpeedMinusOneAndNeverBelowZero()
    {
        Data.timeFlux = 10;
        GameController.thisSpeed = 5;
        GameController.Step(1);
        // Speed 5 costs 5 - 1 = 4 flux per second, so 10 falls to 6. The next two seconds would
        // cost 8, more than is left, and the flux stops at 0.
        Assert.Equal(6, Data.timeFlux, 9);
        GameController.Step(2);
        Assert.Equal(0, Data.timeFlux);
        GameController.Step(1);
        // With no flux left the speed falls back to 1, which costs nothing.
        Assert.Equal(1, GameController.thisSpeed);
        Assert.Equal(0, Data.timeFlux);
    }

    [Fact]
    public void TimeFluxGainStopsAtItsCapacity()
    {
        Data.tfGainLevel = 1000;
        Data.ofState = false;
        Data.timeFlux = Data.TfMax - 1;
        GameController.Step(1000);
        Assert.Equal(Data.TfMax, Data.timeFlux);
    }

    /// <summary>
    /// Capacities are in seconds: level 0 holds half an hour, level 3 four hours, level 19 seven
    /// days.
    /// </summary>
    [Theory]
    [InlineData(0, 1800)]
    [InlineData(3, 14400)]
    [InlineData(7, 172800)]
    [InlineData(13, 432000)]
    [InlineData(19, 604800)]
    [InlineData(288, 30 * 86400 + 3600)]
    public void TimeFluxCapacityByLevel(int level, double seconds)
    {
        Assert.Equal(seconds, GameData.CalculateTFCap(level), 6);
    }
}

public class ColourAndKeyTests
{
    /// <summary>
    /// Codes without a matching key, such as 999, give None instead of failing.
    /// </summary>
    [Theory]
    [InlineData(98, Engine.KeyCode.B)]
    [InlineData(49, Engine.KeyCode.Alpha1)]
    [InlineData(27, Engine.KeyCode.Escape)]
    [InlineData(260, Engine.KeyCode.Keypad4)]
    [InlineData(306, Engine.KeyCode.LeftControl)]
    [InlineData(282, Engine.KeyCode.F1)]
    [InlineData(44, Engine.KeyCode.Comma)]
    [InlineData(0, Engine.KeyCode.None)]
    [InlineData(999, Engine.KeyCode.None)]
    public void StoredKeyCodesMapToEngineKeys(int code, Engine.KeyCode key) => Assert.Equal(key, VTExtensions.ToKeyCode(code));

    [Fact]
    public void ColourHelpers()
    {
        Engine.Color red = VTExtensions.ColorFromHex("#FF0000");
        Assert.Equal("#FF0000", red.ColorToHex());
        Assert.Equal("#FF000080", red.GetWithAlpha(128 / 255f).ColorToHex(true));
        Assert.Equal(Engine.Color.Black, VTExtensions.ColorFromHex("nope"));
        var list = new[] { Engine.Color.Black, Engine.Color.White, Engine.Color.Red };
        // Three colours make two equal spans, so 0.5 hits the middle colour and 0.25 lies halfway
        // from black to white, 127.5 rounded to 0x80. Positions above 1 stay on the last colour.
        Assert.Equal(Engine.Color.White, VTExtensions.LerpColors(list, 0.5f));
        Assert.Equal(Engine.Color.Red, VTExtensions.LerpColors(list, 2f));
        Assert.Equal("#808080", VTExtensions.LerpColors(list, 0.25f).ColorToHex());
    }
}
