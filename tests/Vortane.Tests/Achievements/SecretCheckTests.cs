/*
 * Drives GameController.SecretChecks, the table of secret achievement conditions, with states
 * placed just below, on and just above each threshold. The constructor pins the clock to one
 * instant and clears the static save flags, so date conditions do not depend on the day of the
 * run, and Dispose undoes both. A test writes straight into Data or the static controllers, calls
 * Run for one pass over the table, and compares the ids it returns. The last test goes through
 * GameController.Step instead, to show where the table runs within a frame.
 */
using Corvex.Numerics;
using Vortane.Online;
using Vortane.Save;

namespace Vortane.Game.Tests.Achievements;

/// <summary>The per-frame checks of the secret achievements, at the borders of their conditions.</summary>
public class SecretCheckTests : CheckTableTest
{
    private static readonly DateTime Now = new(2025, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    public SecretCheckTests()
    {
        TimeService.Reset();
        // Dispose has only Reset to drop this fixed clock again, so Reset has to come before the
        // assignment, not after it.
        TimeService.SystemUtcNow = () => Now;
        SaveController.OfflineProgressPending = false;
        SaveController.InitialDate = null;
    }

    /// <summary>
    /// The clock and the save flags are static and outlive the test object; left as they are, a
    /// fixed date or a pending flag would leak into the next test.
    /// </summary>
    public override void Dispose()
    {
        TimeService.Reset();
        SaveController.OfflineProgressPending = false;
        SaveController.InitialDate = null;
        base.Dispose();
    }

    private static int[] Run() => Run(GameController.SecretChecks);

    [Fact]
    public void ANewGameFindsNoSecret() => Assert.Empty(Run());

    /// <summary>
    /// The order is a contract of its own and not ascending: 10004 comes first and 10008 follows
    /// 10017. A row that is added or moved has to be entered here too.
    /// </summary>
    [Fact]
    public void TheTableRunsInItsOrder()
        => Assert.Equal(
            new[] { 10004, 10001, 10002, 10012, 10013, 10014, 10003, 10015, 10016, 10017, 10008, 10022, 10023, 10027, 10029, 10040, 10041, 10042, 10043, 10056 },
            GameController.SecretChecks.Ids);

    /// <summary>
    /// Node 41 is required and a second-row node spoils the result. The nodes on the way are not
    /// asked for, since 41 alone passes.
    /// </summary>
    [Theory]
    [InlineData(new int[0], false)]
    [InlineData(new[] { 41 }, true)]
    [InlineData(new[] { 0, 1, 3, 41 }, true)]
    [InlineData(new[] { 0, 2, 41 }, false)] // node 2 sits in the second row
    [InlineData(new[] { 0, 1, 3 }, false)]
    public void TheFlatInfinityTree(int[] owned, bool unlocked)
    {
        Data.infinity.ownedInfUpgrades.AddRange(owned);
        Assert.Equal(unlocked, Run().Contains(10004));
    }

    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    [InlineData(51, true)]
    public void FiftyPromotionAutomations(int count, bool unlocked)
    {
        for (int i = 0; i < count; i++) Data.automation.promotions.Add(new PromoteObject());
        Assert.Equal(unlocked, Run().Contains(10001));
    }

    /// <summary>
    /// Each of the three settings must hold exactly the positions 0, 3 and 6. Order is free, as 6,
    /// 0, 3 passes, but the count matters: 0, 3, 6, 6 has the right members and still fails.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 3, 6 }, new[] { 0, 3, 6 }, new[] { 6, 0, 3 }, true)]
    [InlineData(new[] { 0, 3, 6, 1 }, new[] { 0, 3, 6 }, new[] { 0, 3, 6 }, false)] // a buy setting at position 1
    [InlineData(new[] { 0, 3 }, new[] { 0, 3, 6 }, new[] { 0, 3, 6 }, false)]
    [InlineData(new[] { 0, 3, 6 }, new[] { 0, 3, 6, 9 }, new[] { 0, 3, 6 }, false)] // a fourth entry
    [InlineData(new[] { 0, 3, 6 }, new[] { 0, 3, 6 }, new[] { 0, 3, 5 }, false)]
    [InlineData(new[] { 0, 3, 6 }, new[] { 0, 3, 6 }, new[] { 0, 3, 6, 6 }, false)]
    public void OneInThree(int[] bought, int[] ascended, int[] generators, bool unlocked)
    {
        var a = Data.automation;
        // Buy settings are values indexed by position, while the other two are lists of positions.
        // Here a non-zero value is what marks a position as automated.
        foreach (int i in bought) a.buyables[i] = 0.5;
        a.ascends.AddRange(ascended);
        a.generators.AddRange(generators);
        Assert.Equal(unlocked, Run().Contains(10002));
    }

    /// <summary>
    /// The limits are 25, 250 and 1000 hours: 25 * 3600 = 90000 seconds, and so on. Comparing the
    /// whole list also shows that play time alone trips no other row.
    /// </summary>
    [Theory]
    [InlineData(89999, new int[0])]
    [InlineData(90000, new[] { 10012 })]
    [InlineData(899999, new[] { 10012 })]
    [InlineData(900000, new[] { 10012, 10013 })]
    [InlineData(3599999, new[] { 10012, 10013 })]
    [InlineData(3600000, new[] { 10012, 10013, 10014 })]
    [InlineData(3600001, new[] { 10012, 10013, 10014 })]
    public void HoursOfPlay(double seconds, int[] ids)
    {
        Data.timeTotalUnscaled = seconds;
        Assert.Equal(ids, Run());
    }

    [Fact]
    public void EveryBulkBuyAtItsMaximum()
    {
        var e = Data.eternity;
        Data.buyAmmoBuyable = Data.infinity.buyAmmoGen = e.APAmmoEP = e.APAmmoIP = e.APAmmoSC = 6;
        foreach (var u in e.laboratoryUpgrades) u.buyAmmo = 6;
        foreach (var u in e.dilationUpgrades) u.buyAmmo = 6;
        // Only the last dilation upgrade is put one below the maximum, so a check that stops early
        // or skips that list would wrongly pass.
        e.dilationUpgrades[^1].buyAmmo = 5;
        Assert.DoesNotContain(10003, Run());
        e.dilationUpgrades[^1].buyAmmo = 6;
        Assert.Contains(10003, Run());
    }

    /// <summary>
    /// The limits are 7, 14 and 30 days between the streak's start and the fixed clock. They add
    /// up: day 30 returns all three ids in a single pass.
    /// </summary>
    [Theory]
    [InlineData(6, new int[0])]
    [InlineData(7, new[] { 10015 })]
    [InlineData(13, new[] { 10015 })]
    [InlineData(14, new[] { 10015, 10016 })]
    [InlineData(29, new[] { 10015, 10016 })]
    [InlineData(30, new[] { 10015, 10016, 10017 })]
    public void TheDailyStreak(int days, int[] ids)
    {
        GameController.inventory.lastStreakDate = Now.AddDays(-days);
        Assert.Equal(ids, Run());
    }

    [Fact]
    public void TheDateChecksWaitForATrustedDateAndForOfflineProgress()
    {
        // Thirty days satisfy all three streak rows and eight days satisfy 10008, so an empty
        // result below can only come from the gate being tested.
        GameController.inventory.lastStreakDate = Now.AddDays(-30);
        Data.lastUseTF = Now.AddDays(-8);
        SaveController.OfflineProgressPending = true;
        Assert.Empty(Run());
        SaveController.OfflineProgressPending = false;
        TimeService.Address = "https://time.invalid"; // a service that has not answered: no trusted date
        Assert.Empty(Run());
        TimeService.Address = null;
        // The expected ids are ascending although 10008 stands behind 10017 in the table, so this
        // list does not follow the table's order.
        Assert.Equal(new[] { 10008, 10015, 10016, 10017 }, Run());
    }

    [Theory]
    [InlineData(6 * 24 + 23, false)]
    [InlineData(7 * 24, true)]
    [InlineData(7 * 24 + 1, true)]
    public void AWeekWithoutTimeFlux(int hours, bool unlocked)
    {
        Data.lastUseTF = Now.AddHours(-hours);
        Assert.Equal(unlocked, Run().Contains(10008));
    }

    /// <summary>
    /// The unset date is DateTime.MinValue, which lies far more than seven days back. The check has
    /// to treat it as never used instead of just subtracting.
    /// </summary>
    [Fact]
    public void TimeFluxNeverUsedIsNotAWeekWithoutIt()
    {
        Assert.Equal(DateTime.MinValue, Data.lastUseTF);
        Assert.DoesNotContain(10008, Run());
    }

    [Theory]
    [InlineData(-1, -1, true)]
    [InlineData(4, -1, false)]  // an even position below 10 laps a second
    [InlineData(-1, 5, false)]  // an odd position at 10
    public void OddOneOut(int slowEven, int fastOdd, bool unlocked)
    {
        // This is the passing state at its border: even positions at exactly 10, odd ones just
        // under it. The parameters then spoil one position each, and -1 spoils none.
        for (int i = 0; i < 10; i++) Data.vortanes[i].pps = i % 2 == 0 ? 10 : 9.99;
        if (slowEven >= 0) Data.vortanes[slowEven].pps = 9.99;
        if (fastOdd >= 0) Data.vortanes[fastOdd].pps = 10;
        Assert.Equal(unlocked, Run().Contains(10022));
    }

    [Fact]
    public void TheOddOneOutIsNotTestedOnceUnlocked()
    {
        Held(10022);
        Data.vortanes.RemoveAt(9); // a damaged list would fail the check, were it run
        Run();
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Four passes: no automatic planet keeps the flag, one with 10023 held keeps it too, and one
    /// with 10023 locked clears it. The last shows that a buy setting clears it as well as an
    /// ascend entry.
    /// </summary>
    [Fact]
    public void AnAutomaticPlanetClearsThePendingFlagOnlyWhile10023IsLocked()
    {
        GameController.secretAchPending10023 = true;
        Run();
        Assert.True(GameController.secretAchPending10023);
        Data.automation.ascends.Add(2);
        Held(10023);
        Run();
        Assert.True(GameController.secretAchPending10023);
        // An unlock is recorded twice, in achByte and in unlockedAch, so both must be undone to
        // lock the id again.
        Data.achByte[10023] = 0;
        Data.unlockedAch.Remove(10023);
        Run();
        Assert.False(GameController.secretAchPending10023);

        // The next pass can clear the flag again only because the one before it left 10023 locked.
        GameController.secretAchPending10023 = true;
        Data.automation.ascends.Clear();
        Data.automation.buyables[9] = 0.1;
        Run();
        Assert.False(GameController.secretAchPending10023);
    }

    /// <summary>Sign k on the planet of type k for every planet, linked as the Zyntra step links them.</summary>
    private static void SignsInOrder()
    {
        // Every entry is replaced with a new object, so calling this again also repairs whatever a
        // test broke. The cast relies on signs and planets having matching numbers.
        var z = Data.zyntra;
        foreach (var p in Enum.GetValues<AstroPlanetType>())
            z.planetsInventory[p] = new ZyntraZodiac { sign = (AstroSignType)(int)p, planet = z.planets[p] };
    }

    [Fact]
    public void TheTwelveSignsInThePlanetsOrder()
    {
        SignsInOrder();
        Assert.Contains(10027, Run());
    }

    /// <summary>
    /// Three separate faults are tried: a sign without its planet, a missing entry, and two signs
    /// swapped. In the swap all twelve signs are still present, so counting them is not enough.
    /// </summary>
    [Fact]
    public void TheZodiacOrderNeedsTwelvePlanetsEachWithItsOwnSign()
    {
        var z = Data.zyntra;
        SignsInOrder();
        z.planetsInventory[AstroPlanetType.Fortune]!.planet = null; // off its planet: eleven left
        Assert.DoesNotContain(10027, Run());
        SignsInOrder();
        z.planetsInventory.Remove(AstroPlanetType.Sun);
        Assert.DoesNotContain(10027, Run());
        SignsInOrder();
        (z.planetsInventory[AstroPlanetType.Sun]!.sign, z.planetsInventory[AstroPlanetType.Mercury]!.sign) = (AstroSignType.Taurus, AstroSignType.Aries);
        Assert.DoesNotContain(10027, Run());
        SignsInOrder();
        Assert.Contains(10027, Run());
    }

    [Fact]
    public void TheZodiacOrderCountsOnlyOnceTheZyntraLayerIsOpen()
    {
        // The unlock of 160 and the zyntra count are both taken away, so that neither can make the
        // layer look open.
        Data.achByte[160] = 0;
        Data.unlockedAch.Remove(160);
        Data.zyntra.zyntras = 0;
        SignsInOrder();
        Assert.DoesNotContain(10027, Run());
    }

    [Fact]
    public void EveryTrialLockedIn()
    {
        Held(164); // the trials are open
        // Trials of type Bonus and above stay unlocked, and the final assertion still passes, so
        // they are not part of the condition.
        foreach (var t in Data.zyntra.AllTrials) t.locked = t.type < TrialType.Bonus;
        Data.zyntra.InsaneTrials[5].locked = false;
        Assert.DoesNotContain(10029, Run());
        Data.zyntra.InsaneTrials[5].locked = true;
        Assert.Contains(10029, Run());
    }

    [Fact]
    public void LockedTrialsCountOnlyOnceTheTrialsAreOpen()
    {
        foreach (var t in Data.zyntra.AllTrials) t.locked = true;
        Assert.DoesNotContain(10029, Run());
    }

    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void FiftyQuits(int exits, bool unlocked)
    {
        Data.analytics.exitCount = exits;
        Assert.Equal(unlocked, Run().Contains(10040));
    }

    /// <summary>
    /// The limits are 3, 6 and 9 hours since InitialDate. The -1 row leaves that date null, and a
    /// session without a start must not count.
    /// </summary>
    [Theory]
    [InlineData(-1, new int[0])]
    [InlineData(3 * 60 - 1, new int[0])]
    [InlineData(3 * 60, new[] { 10041 })]
    [InlineData(6 * 60, new[] { 10041, 10042 })]
    [InlineData(9 * 60 - 1, new[] { 10041, 10042 })]
    [InlineData(9 * 60, new[] { 10041, 10042, 10043 })]
    public void LongSessionsCountFromTheStartOfTheAppRun(int minutes, int[] ids)
    {
        if (minutes >= 0) SaveController.InitialDate = Now.AddMinutes(-minutes);
        Data.timeTotalUnscaled = 0; // the save's own play time does not count
        Assert.Equal(ids, Run());
    }

    /// <summary>
    /// Both parts are needed: being in dilation and a score of at least 10^(1e33). The first
    /// assertion has the score without dilation, the second has dilation with an exponent just too
    /// small.
    /// </summary>
    [Fact]
    public void TheDilatedScore()
    {
        Data.score = BigDouble.FromMantissaExponent(1, 1e33);
        Assert.DoesNotContain(10056, Run());
        Data.eternity.inDilation = true;
        Data.score = BigDouble.FromMantissaExponent(1, 0.999999999999e33);
        Assert.DoesNotContain(10056, Run());
        Data.score = BigDouble.FromMantissaExponent(1, 1e33);
        Assert.Contains(10056, Run());
    }

    [Fact]
    public void TheSecretsRunAfterTheRegularChecksInTheFrame()
    {
        var steps = new List<FrameStep>();
        // The probe is static and records each step of the frame in order; it is set back to null
        // so that later frames do not write to this list.
        GameController.FrameProbe = steps.Add;
        Data.analytics.exitCount = 50;
        GameController.Step(1 / 60.0);
        GameController.FrameProbe = null;
        Assert.True(Data.HasAchievement(10040));
        Assert.Equal(steps.IndexOf(FrameStep.Achievements) + 1, steps.IndexOf(FrameStep.SecretAchievements));
    }
}
