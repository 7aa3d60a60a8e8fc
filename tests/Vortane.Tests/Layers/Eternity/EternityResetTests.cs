/*
 * Drives EternityController against the game's shared static state to check when an eternity
 * happens, what it pays and what the clear behind it wipes or keeps. A typical test fills the
 * state, puts the infinity points at the cap, calls ResetEternity, which pays and then clears, or
 * ClearEternity, which clears without gain, and reads the state back. A probe layer installed by
 * the constructor notes the resets announced to the layers, in order. Since an eternity zeroes the
 * infinity points, a test that wants another one has to set them again first.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Eternity;

/// <summary>The eternity reset and its clear through the reset ladder, and the reset-or-clear rule.</summary>
public class EternityResetTests : GameTest, IDisposable
{
    /// <summary>
    /// The probe gets this same list, so what it records during a reset can be read here afterwards
    /// without asking the probe. The field initializer runs before the constructor body, so the
    /// list exists when the probe is built.
    /// </summary>
    private readonly List<LayerResetType> _resets = new();
    private readonly IDisposable _probe;

    public EternityResetTests()
    {
        _probe = GameLayers.InstallWith(new ResetProbe(_resets));
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// the probe is installed and released around each case instead of piling up in the static
    /// layer registry.
    /// </summary>
    public void Dispose() => _probe.Dispose();

    private sealed class ResetProbe : GameLayer
    {
        private readonly List<LayerResetType> _seen;
        public ResetProbe(List<LayerResetType> seen) => _seen = seen;
        public override string Name => "Probe";
        /// <summary>
        /// The reset type is kept and the hook's second argument dropped, as the tests compare
        /// which resets ran and in what order.
        /// </summary>
        public override void Register(LayerHooks hooks) => hooks.OnLayerReset((t, _) => _seen.Add(t));
    }

    private static EternityData Etr => Data.eternity;
    private static InfinityData Inf => Data.infinity;

    private static void AtTheCap() => Inf.IP = Const.MAX_ETR_VALUE;

    /// <summary>An eternity run in progress: a main run, an infinity layer with its tree, challenges, stars and automation.</summary>
    private static void SomeProgress()
    {
        Give(0, 40);
        Data.prestigeMult[0] = 1e20;
        Data.score = 1e300;
        Data.scoreEternity = 1e300;
        // The four clocks get four different values on purpose: the later asserts can then tell
        // which clock feeds which record, for example 5000 for the fastest eternity but 7000 for
        // the last eternity's time.
        Data.timeEtr = 5000;
        Data.realTimeEtr = 4000;
        Data.timeZyntra = 7000;
        Data.realTimeZyntra = 6000;
        Data.bestIPs = 5;
        Data.fastestInf = 30;
        Data.infBroken = true;
        Inf.IP = 1e100;
        Inf.infs = 1e6;
        Inf.generators[3].amount = 5;
        Inf.genPower = 1e9;
        Inf.BuyInfUpgrade(0, 1, 2);
        Inf.starUpgrades[0].amount = 3;
        Inf.stardustUpgrades[1].amount = 2;
        Inf.stars = 4;
        Inf.stardust = 1e9;
        Inf.challenges[3].complete = true;
        Inf.challenges[5].inChallenge = true;
        Inf.AddStat(new InfinityStat(3, 4));
        Data.tarot.starLuckMult = 5;
        var a = Data.automation;
        a.ascends.Add(3);
        a.buyables[2] = 0.5;
        a.promotions.Add(new PromoteObject());
        a.activePromotion = 1;
        a.autoPrestige = a.autoInfinity = a.autoInfinityIP = a.autoInfTree = true;
        // From here on the values belong to the eternity layer itself. The clear must leave them
        // alone, and an eternity adds its gain to the 7 EP instead of replacing them.
        Etr.EP = 7;
        Etr.ownedAnimals.Add(0);
        Etr.challenges[0].completeDiff = 2;
        Etr.supernovaLv = 3;
        Etr.maximumRP = 9;
        Etr.DP = 40;
    }

    [Fact]
    public void ARunHairBelowTheThresholdDoesNothingAndOneAtItResets()
    {
        // The reset accepts points a little short of the cap, from the cap divided by 1.0001
        // upwards. The two factors put the points one part in ten million under and over that
        // edge, so a change to the tolerance shows at once.
        Inf.IP = Const.MAX_ETR_VALUE / 1.0001 * 0.9999999;
        Assert.False(EternityController.ResetEternity());
        Assert.Equal(BigDouble.Zero, Etr.eters);
        Inf.IP = Const.MAX_ETR_VALUE / 1.0001 * 1.0000001;
        Assert.True(EternityController.ResetEternity());
        Assert.Equal(BigDouble.One, Etr.eters);
    }

    [Fact]
    public void TheEternityPaysItsGainsRecordsTheRunAndClearsEverythingBelow()
    {
        SomeProgress();
        // This has to follow SomeProgress, which leaves the infinity points at 1e100, far too few
        // for an eternity.
        AtTheCap();
        // Both gains are set by hand so that the payout does not hang on the gain formulas: 7 EP
        // held + 12 make 19, and 0 eternities + 2 make 2.
        EternityController.EPGain = 12;
        EternityController.eternityGain = 2;

        Assert.True(EternityController.ResetEternity());

        Assert.Equal(new BigDouble(19), Etr.EP);
        Assert.Equal(new BigDouble(2), Etr.eters);
        // The last eternity's times come from the zyntra clocks (7000 and 6000), while the fastest
        // eternity and the run's entry in the stats come from the eternity clocks (5000 and 4000).
        Assert.Equal(new BigDouble(7000), Data.lastTimeEternity);
        Assert.Equal(6000, Data.lastRealtimeEternity);
        Assert.Equal(new BigDouble(5000), Data.fastestEter);
        var stat = Assert.Single(Etr.stats);
        Assert.Equal(new BigDouble(5000), stat.time);
        Assert.Equal(4000, stat.realTime);
        // The entry holds the points of the finished run although the live value is zero by now,
        // so it has to be written before the clear.
        Assert.Equal(Const.MAX_ETR_VALUE, stat.ip);
        Assert.Equal(new BigDouble(12), stat.ep);
        Near(12.0 / 5000, Data.bestEPs);
        Assert.Equal(new BigDouble(2), Data.leaderboard.maxEternities);

        // The run below is gone...
        Assert.Equal(BigDouble.Zero, Data.score);
        Assert.Equal(BigDouble.Zero, Data.scoreEternity);
        Assert.Equal(BigDouble.Zero, Data.timeEtr);
        Assert.Equal(0, Data.realTimeEtr);
        Assert.Equal(BigDouble.Zero, Data.bestIPs);
        Assert.Equal(BigDouble.Zero, Inf.IP);
        Assert.Equal(BigDouble.Zero, Inf.infs);
        Assert.Equal(0, Inf.generators[3].amount);
        Assert.Equal(BigDouble.One, Inf.genPower);
        Assert.Empty(Inf.ownedInfUpgrades);
        Assert.Equal(BigDouble.Zero, Inf.starUpgrades[0].amount);
        Assert.Equal(BigDouble.Zero, Inf.stardustUpgrades[1].amount);
        Assert.Equal(BigDouble.Zero, Inf.stars);
        Assert.Equal(BigDouble.Zero, Inf.stardust);
        Assert.Equal(BigDouble.One, Inf.stardustEffect);
        Assert.Empty(Inf.stats);
        Assert.False(Inf.challenges[3].complete); // no challenge milestone 0
        Assert.False(Inf.challenges[5].inChallenge);
        Assert.False(Data.infBroken);
        Assert.Equal(new BigDouble(3600000), Data.fastestInf);
        Assert.Equal(BigDouble.One, Data.tarot.starLuckMult);
        Assert.Equal(BigDouble.One, Data.prestigeMult[0]);
        // The 40 given by SomeProgress go back to 5, not to zero.
        Assert.Equal(5, Data.vortanes[0].thisBuyable.amount);
        // ...through the ladder: the infinity clear, then the eternity clear, each told to the layers.
        Assert.Equal(new[] { LayerResetType.Infinity, LayerResetType.Eternity }, _resets);
        // ...and what the eternity layer owns stays.
        Assert.Equal(new[] { 0 }, Etr.ownedAnimals);
        Assert.Equal(2, Etr.challenges[0].completeDiff);
        Assert.Equal(3, Etr.supernovaLv);
        Assert.Equal(new BigDouble(9), Etr.maximumRP);
        Assert.Equal(new BigDouble(40), Etr.DP);
        Assert.False(EternityController.processResetEternity);
    }

    [Fact]
    public void WhileTheClearRunsTheFramesSkipProgress()
    {
        bool seen = false;
        using var probe = GameLayers.InstallWith(new Watcher(() => seen |= GameController.IsResetRunning));
        // No points are set here because the clear, unlike the reset, has no threshold to meet.
        EternityController.ClearEternity();
        Assert.True(seen);
        Assert.False(GameController.IsResetRunning);
    }

    private sealed class Watcher : GameLayer
    {
        private readonly Action _look;
        public Watcher(Action look) => _look = look;
        public override string Name => "Watcher";
        /// <summary>
        /// The flag is read at the infinity reset, which the clear announces before its eternity
        /// reset, so the look falls in the middle of the work and not after it.
        /// </summary>
        public override void Register(LayerHooks hooks) => hooks.OnLayerReset((t, _) => { if (t == LayerResetType.Infinity) _look(); });
    }

    [Fact]
    public void ChallengeMilestonesKeepTheInfinityChallengesBrokenInfinityAndTheFastestInfinity()
    {
        SomeProgress();
        Etr.compChallenges = 10;
        // The completed levels count for nothing until UpdateMilestone has turned them into
        // milestones, so it must run between setting the count and the clear.
        EternityController.UpdateMilestone();
        EternityController.ClearEternity();
        Assert.True(Inf.challenges[3].complete);
        // Keeping the challenges means keeping their completion: a challenge under way is ended
        // all the same.
        Assert.False(Inf.challenges[5].inChallenge);
        Assert.True(Data.infBroken);
        Assert.Equal(new BigDouble(30), Data.fastestInf);
    }

    [Fact]
    public void MediumTrialOneKeepsThemToo()
    {
        SomeProgress();
        // A completed trial is read by the clear directly, so no UpdateMilestone call is needed
        // here.
        Data.zyntra.MediumTrials[1].completed = true;
        EternityController.ClearEternity();
        Assert.True(Inf.challenges[3].complete);
        Assert.True(Data.infBroken);
        Assert.Equal(new BigDouble(30), Data.fastestInf);
    }

    [Theory]
    [InlineData(1, 0, true)]   // before milestone 1, no Unite: the automation of the layers below goes
    [InlineData(2, 0, false)]  // milestone 1 keeps it
    [InlineData(1, 1, false)]  // so does a Unite done once
    public void BeforeEternityMilestoneOneTheClearTakesTheLowerAutomation(double eters, double zyntras, bool cleared)
    {
        SomeProgress();
        Etr.eters = eters;
        Data.zyntra.zyntras = zyntras;
        EternityController.ClearEternity();
        var a = Data.automation;
        Assert.Equal(cleared, a.ascends.Count == 0);
        // SomeProgress set entry 2 to 0.5, so in the two cases that keep the automation this is
        // false because of that one entry.
        Assert.Equal(cleared, a.buyables.All(b => b == 0));
        Assert.Equal(cleared, a.promotions.Count == 0);
        Assert.Equal(cleared, !a.autoPrestige && !a.autoInfinity && !a.autoInfinityIP && !a.autoInfTree);
        // The clear sets the entries to zero but keeps the list at its ten places, so code that
        // reaches them by index goes on working.
        Assert.Equal(10, a.buyables.Count);
        Assert.Equal(0, a.activePromotion); // the infinity clear sets it back in any case
    }

    [Fact]
    public void AClearEndsADilatedRunAndKeepsItsBestScore()
    {
        Etr.inDilation = true;
        // The current run's 50 beats the stored 10, so the clear must carry it over before it
        // zeroes the current value.
        Etr.dilationMaxScore = 10;
        Etr.dilationMaxScoreCurrent = 50;
        EternityController.ClearEternity();
        Assert.False(Etr.inDilation);
        Assert.Equal(new BigDouble(50), Etr.dilationMaxScore);
        Assert.Equal(BigDouble.Zero, Etr.dilationMaxScoreCurrent);
    }

    [Fact]
    public void TheAnimationShowsAtMostOnceInTenSecondsAndOnlyForTheFirstTenEternities()
    {
        int shown = 0;
        Action count = () => shown++;
        // The event is static and would go on holding this handler after the test, so it is
        // removed in the finally block even when an assert fails.
        EternityController.ResetAnimation += count;
        try
        {
            AtTheCap();
            EternityController.ResetEternity();
            Assert.Equal(1, shown);
            Assert.True(global::Vortane.Achievements.DisplayAchievementReward.Wait);
            AtTheCap();
            EternityController.ResetEternity();
            Assert.Equal(1, shown); // within 10 s of the last one

            // Putting the time of the last eternity far into the past takes the ten-second limit
            // out of play, so that the count of ten eternities alone holds the animation back.
            EternityController.lastEtrTime = float.MinValue;
            Data.leaderboard.maxEternities = 10;
            AtTheCap();
            EternityController.ResetEternity();
            Assert.Equal(1, shown);

            // Now the count and the time would both allow the animation again, which leaves the
            // player's setting as the one thing that hides it.
            Data.leaderboard.maxEternities = 0;
            EternityController.lastEtrTime = float.MinValue;
            Globals.Settings.hidePrestigeAnim.Add(PrestigeType.Eternity);
            AtTheCap();
            EternityController.ResetEternity();
            Assert.Equal(1, shown);
        }
        finally
        {
            EternityController.ResetAnimation -= count;
            global::Vortane.Achievements.DisplayAchievementReward.Wait = false;
        }
    }

    [Fact]
    public void TheFirstEternityOfAZyntraRunCompletesTheMediumTrialsStillOpen()
    {
        Data.achByte[164] = 1; // the trials are open
        Data.eternity.eters = 0;
        var z = Data.zyntra;
        // A trial that can no longer be achieved must stay open when the first eternity completes
        // the others.
        z.MediumTrials[2].canBeAchieved = false;
        AtTheCap();
        EternityController.ResetEternity();
        Assert.True(z.MediumTrials[0].completed);
        Assert.False(z.MediumTrials[2].completed);
        AtTheCap();
        // The trial is opened again by hand. The eternity count is above zero by now, so the
        // second eternity must leave it open.
        z.MediumTrials[0].completed = false;
        EternityController.ResetEternity();
        Assert.False(z.MediumTrials[0].completed);
    }

    /// <summary>
    /// Both limits include their own value: 3600 s still unlocks 74 and 60 s still unlocks 82 as
    /// well, while 4000 s unlocks neither.
    /// </summary>
    [Theory]
    [InlineData(3600, new[] { 74 })]
    [InlineData(60, new[] { 74, 82 })]
    [InlineData(4000, new int[0])]
    public void AQuickEternityUnlocksItsAchievements(double seconds, int[] ids)
    {
        Data.UnlockAchievement(29);
        Etr.eters = 1; // the eternity layer is open
        Data.timeEtr = seconds;
        AtTheCap();
        EternityController.EPGain = 1;
        EternityController.ResetEternity();
        // Both ids are checked in each case, so an achievement that must stay locked is tested as
        // well as one that must unlock.
        foreach (int id in new[] { 74, 82 }) Assert.Equal(ids.Contains(id), Data.HasAchievement(id));
    }

    [Theory]
    [InlineData(3, false, false)]
    [InlineData(4, true, false)]
    [InlineData(10, true, true)]
    public void ABigGainUnlocksItsAchievements(double gain, bool a81, bool a86)
    {
        Data.UnlockAchievement(29);
        Etr.eters = 1;
        // A run of 1e6 s is far too slow for the achievements of a quick eternity, so the gain is
        // what counts here: 3 EP unlock nothing, 4 unlock 81 and 10 unlock 86 too.
        Data.timeEtr = 1e6;
        AtTheCap();
        EternityController.EPGain = gain;
        EternityController.ResetEternity();
        Assert.Equal(a81, Data.HasAchievement(81));
        Assert.Equal(a86, Data.HasAchievement(86));
    }

    // ---- the reset-or-clear rule ------------------------------------------------------------------

    [Theory]
    [InlineData(1.7977, 308, true)]
    [InlineData(1, 308, false)] // 1e308 × 1.0001 is below the cap: a clear without gain
    public void ARespecOfTheAnimalsEternatesWhenItCanAndClearsOtherwise(double m, double e, bool eternity)
    {
        SomeProgress();
        // The points are built from mantissa and exponent because 1.7977e308 lies just past the
        // largest double, about 1.79769e308.
        Inf.IP = BigDouble.FromMantissaExponent(m, e);
        Etr.ownedAnimals.AddRange(new[] { 1, 9 });
        EternityController.EPGain = 5;
        EternityController.RespecAnimals();
        Assert.Empty(Etr.ownedAnimals);
        // With an eternity the 7 EP held gain 5 and make 12; with a plain clear they stay at 7 and
        // the count stays at zero. The asserts below hold in both cases, as a clear also wipes the
        // score and notes the time.
        Assert.Equal(eternity ? new BigDouble(12) : new BigDouble(7), Etr.EP);
        Assert.Equal(eternity ? BigDouble.One : BigDouble.Zero, Etr.eters);
        Assert.Equal(BigDouble.Zero, Data.score);
        Assert.Equal(new BigDouble(7000), Data.lastTimeEternity);
        // The AP are worked out afresh here. With no animal owned nothing is spent, so they equal
        // what was bought.
        EternityController.UpdateAnimals();
        Assert.Equal(Etr.APbought, Etr.AP);
    }

    [Fact]
    public void TheHotkeyEternatesOnlyWhenTheButtonWould()
    {
        // 1.79e308 × 1.0001 is about 1.7902e308, still under the cap, so the hotkey must not count
        // an eternity.
        Inf.IP = BigDouble.FromMantissaExponent(1.79, 308);
        GameLayers.RunHotkey(HotkeyAction.Eternate);
        Assert.Equal(BigDouble.Zero, Etr.eters);
        AtTheCap();
        GameLayers.RunHotkey(HotkeyAction.Eternate);
        Assert.Equal(BigDouble.One, Etr.eters);
    }
}
