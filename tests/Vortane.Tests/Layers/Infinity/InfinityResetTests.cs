/*
 * Drives InfinityController through whole runs and checks what it leaves in the game's Data. A
 * test prepares a run, usually brings the score to the cap with AtTheCap, and then either calls
 * the controller directly or lets GameController.Step take the infinity. The gains, the cooldown
 * and the clear flag are static members of the controller, so the order of calls inside a test
 * matters. Challenge tests call OpenChallenges first and read the resulting rules through
 * Modifiers. Toasts are checked in the log that the constructor's sink collects.
 */
using Corvex.Numerics;
using Engine;

namespace Vortane.Game.Tests.Infinity;

/// <summary>The infinity reset and its clear, the automatic infinity, the challenges and breaking infinity.</summary>
public class InfinityResetTests : GameTest, IDisposable
{
    /// <summary>
    /// The sink adds to this list under a lock on it, so a test that reads it has to take the same
    /// lock.
    /// </summary>
    private readonly List<string> _log = new();
    /// <summary>
    /// Kept in a field because RemoveSink must be given the same delegate that was added.
    /// </summary>
    private readonly Debug.LogHandler _sink;

    /// <summary>
    /// The pending flag is static and could still be set by an earlier test. Clearing it here means
    /// that a true value afterwards comes from the reset under test.
    /// </summary>
    public InfinityResetTests()
    {
        _sink = (_, m, _) => { lock (_log) _log.Add(m); };
        Debug.AddSink(_sink);
        GameController.secretAchPending10023 = false;
    }

    /// <summary>
    /// The sink list is static and xUnit builds a new instance for every test, so a sink left
    /// behind would go on collecting for a finished test.
    /// </summary>
    public void Dispose() => Debug.RemoveSink(_sink);

    private static InfinityData Inf => Data.infinity;

    /// <summary>
    /// Exactly the cap is enough for a reset, whereas 0.998 of it is refused.
    /// </summary>
    private static void AtTheCap() => Data.score = Const.MAX_INF_VALUE;

    /// <summary>A run in progress: planets bought, a prestige and a promotion taken, generators produced.</summary>
    private static void SomeProgress()
    {
        // The values differ from what a cleared run holds, so each later assertion can tell
        // cleared from untouched.
        Give(0, 40);
        Give(1, 12);
        Data.vortanes[0].mult = 500;
        Data.prestigeMult[0] = 1e20;
        Data.prestigeExp[0] = 1.3;
        Data.promotions[2].xpNow = 400;
        Data.promotionsInf = 3;
        Data.scorePromotion = 1e200;
        Data.scoreInfinity = 1e250;
        Data.timeInf = 5000;
        Data.realTimeInf = 4000;
        Data.eternity.slowdown = 3;
        Data.automation.activePromotion = 2;
        // Three bought but 80 held: the clear has to drop the 77 produced ones and keep the bought
        // three.
        Inf.generators[0].amount = 3;
        Inf.generators[0].fAmount = 80;
        Inf.genPower = 1e6;
        Inf.stardust = 1e9;
        Inf.stars = 2;
        Inf.BuyInfUpgrade(0, 1);
    }

    [Fact]
    public void TheInfinityPaysItsGainsAndClearsTheRunThroughTheLayersBelow()
    {
        SomeProgress();
        Inf.IP = 5;
        AtTheCap();
        // The reset pays the gains as they stand at the call, so they can be set by hand: 5 + 3 =
        // 8 IP and 0 + 2 = 2 infinities.
        InfinityController.IPGain = 3;
        InfinityController.infinityGain = 2;

        Assert.True(InfinityController.ResetInfinity());

        Assert.Equal(new BigDouble(8), Inf.IP);
        Assert.Equal(new BigDouble(2), Inf.infs);
        // The run is gone: score, clocks, planets (prestige clear), prestige values (promotion clear),
        // promotion tracks, generator power, stardust and produced generators.
        Assert.Equal(BigDouble.Zero, Data.score);
        Assert.Equal(BigDouble.Zero, Data.scorePromotion);
        Assert.Equal(BigDouble.Zero, Data.scoreInfinity);
        Assert.Equal(BigDouble.Zero, Data.timeInf);
        Assert.Equal(0, Data.realTimeInf);
        Assert.Equal(0, Data.promotionsInf);
        // Planet 0 restarts with 5 and not with 0, while planet 1 loses all 12.
        Assert.Equal(5, Data.vortanes[0].thisBuyable.amount);
        Assert.Equal(0, Data.vortanes[1].thisBuyable.amount);
        Assert.Equal(BigDouble.One, Data.vortanes[0].mult);
        Assert.Equal(BigDouble.One, Data.prestigeMult[0]);
        Assert.Equal(1, Data.prestigeExp[0]);
        Assert.All(Data.promotions, p => Assert.Equal(BigDouble.Zero, p.xpNow));
        Assert.Equal(0, Data.eternity.slowdown);
        Assert.Equal(0, Data.automation.activePromotion);
        Assert.Equal(BigDouble.One, Inf.genPower);
        Assert.Equal(BigDouble.Zero, Inf.stardust);
        // The held amount falls back from 80 to the number bought.
        Assert.Equal(new BigDouble(3), Inf.generators[0].fAmount);
        // What an infinity keeps.
        Assert.Equal(3, Inf.generators[0].amount);
        Assert.Equal(new BigDouble(2), Inf.stars);
        Assert.Equal(new[] { 0, 1 }, Inf.ownedInfUpgrades);
        Assert.False(InfinityController.processResetInfinity);
        Assert.True(GameController.secretAchPending10023);
        // The record of the run.
        Assert.Single(Inf.stats);
        // The record needs the run's time and gain, so it must be written before the clear sets
        // the clock to zero.
        Assert.Equal(new BigDouble(5000), Inf.stats[0].time);
        Assert.Equal(new BigDouble(3), Inf.stats[0].ip);
        Assert.Equal(new BigDouble(5000), Data.fastestInf);
        Near(3.0 / 5000, Data.bestIPs);
        // This counts the resets taken, so it rises by 1 although the reset paid 2 infinities.
        Assert.Equal(1, Data.zyntra.infiniteTimes);
        Assert.True(Data.HasAchievement(29));
        Assert.True(Data.HasAchievement(32));
    }

    /// <summary>
    /// The two refusals are tried one after the other: first a score slightly short of the cap
    /// without a cooldown, then a score at the cap with the smallest remainder of one. The
    /// untouched score at the end shows that a refused call does not clear the run either.
    /// </summary>
    [Fact]
    public void BelowTheThresholdOrDuringTheCooldownNothingHappens()
    {
        Data.score = Const.MAX_INF_VALUE * 0.998;
        Assert.False(InfinityController.ResetInfinity());
        AtTheCap();
        InfinityController.infinityCD = 0.001;
        Assert.False(InfinityController.ResetInfinity());
        Assert.Equal(BigDouble.Zero, Inf.infs);
        Assert.Equal(Const.MAX_INF_VALUE, Data.score);
    }

    [Fact]
    public void TheFrameTakesTheRunAtTheCapOnceAndSetsTheCooldown()
    {
        AtTheCap();
        GameController.Step(1 / 60.0);
        Assert.Equal(BigDouble.One, Inf.infs);
        Assert.Equal(new BigDouble(InfinityController.AUTO_COOLDOWN), InfinityController.infinityCD);
        // The score is put back at the cap so that the cooldown is the sole reason for the
        // refusal.
        AtTheCap();
        Assert.False(InfinityController.ResetInfinity());
        // The next frame's step runs the cooldown down (a frame is longer than 0.003 s).
        GameController.Step(1 / 60.0);
        Assert.Equal(new BigDouble(2), Inf.infs);
    }

    /// <summary>
    /// A broken infinity lets the score pass the cap, so the frame must leave the run alone. The
    /// comparison is at least, not equal, because the frame may still have produced something.
    /// </summary>
    [Fact]
    public void OnceBrokenOnlyTheButtonOrTheHotkeyTakesTheRun()
    {
        Data.infBroken = true;
        AtTheCap();
        GameController.Step(1 / 60.0);
        Assert.Equal(BigDouble.Zero, Inf.infs);
        Assert.True(Data.score >= Const.MAX_INF_VALUE);
        Assert.True(InfinityController.InfinityByHand());
        Assert.Equal(BigDouble.One, Inf.infs);
        // By hand there is no cooldown.
        Assert.Equal(BigDouble.Zero, InfinityController.infinityCD);
        Assert.False(InfinityController.InfinityByHand()); // the score is 0 now
    }

    /// <summary>
    /// No frame is stepped here, so the one infinity can come from nothing but the hotkey.
    /// </summary>
    [Fact]
    public void TheInfinityHotkeyGoesThroughTheSeam()
    {
        Data.infBroken = true;
        AtTheCap();
        GameLayers.RunHotkey(HotkeyAction.Infinite);
        Assert.Equal(BigDouble.One, Inf.infs);
    }

    [Fact]
    public void AReportedResetTellsTheOtherLayers()
    {
        var probe = new ResetProbe();
        // The probe is installed for this block alone; disposing the handle ends the installation,
        // so later tests do not report to it.
        using (GameLayers.InstallWith(probe))
        {
            AtTheCap();
            InfinityController.ResetInfinity(StartFromEnum.Macro);
            // Comparing the whole list also proves that a single report was made: the clears of
            // the layers below are not announced as resets of their own.
            Assert.Equal(new[] { (LayerResetType.Infinity, StartFromEnum.Macro) }, probe.Resets);
        }
    }

    /// <summary>
    /// Writes down every reset reported through the layer hooks, with the layer and what started
    /// it.
    /// </summary>
    private sealed class ResetProbe : GameLayer
    {
        public readonly List<(LayerResetType, StartFromEnum)> Resets = new();
        public override string Name => "Probe";
        public override void Register(LayerHooks hooks) => hooks.OnLayerReset((t, f) => Resets.Add((t, f)));
    }

    /// <summary>
    /// A frame during the clear must not advance the clocks. The skipped second is not made up
    /// later: after the flag falls, one more step gives a total of 1, not 2.
    /// </summary>
    [Fact]
    public void WhileTheClearRunsTheFramesSkipProgress()
    {
        InfinityController.processResetInfinity = true;
        GameController.Step(1);
        Assert.Equal(BigDouble.Zero, Data.timeTotal);
        InfinityController.processResetInfinity = false;
        GameController.Step(1);
        Assert.Equal(BigDouble.One, Data.timeTotal);
    }

    /// <summary>
    /// The rows separate the conditions. Half a second earns 33 and 7200 seconds do not, whereas 47
    /// asks for a run without promotions and is therefore missed by the first row with its three.
    /// The gain of 2e6 is the same for both rows, and both earn 55.
    /// </summary>
    [Theory]
    [InlineData(0.5, 3, true, true)] // first infinity, fast, all tracks low, no promotion
    [InlineData(7200, 0, false, true)]
    public void TheInfinityUnlocksItsAchievements(double timeInf, int promotions, bool fast, bool tracksLow)
    {
        Data.timeInf = timeInf;
        Data.promotionsInf = promotions;
        AtTheCap();
        InfinityController.IPGain = 2e6;
        InfinityController.ResetInfinity();
        Assert.True(Data.HasAchievement(29));
        Assert.True(Data.HasAchievement(55));
        Assert.False(Data.HasAchievement(32)); // one infinity
        Assert.Equal(fast, Data.HasAchievement(33));
        Assert.Equal(tracksLow, Data.HasAchievement(38));
        Assert.Equal(promotions < 1, Data.HasAchievement(47));
    }

    /// <summary>
    /// The rate is gain divided by time, so a time of zero has to be left out of the best rate or
    /// it would store an infinite or undefined value.
    /// </summary>
    [Fact]
    public void AnInfinityAtTimeZeroRecordsNoRatePerSecond()
    {
        Data.timeInf = BigDouble.Zero;
        AtTheCap();
        InfinityController.ResetInfinity();
        Assert.Equal(BigDouble.Zero, Data.bestIPs);
        Assert.False(Data.bestIPs.IsNan());
    }

    [Fact]
    public void TheFirstInfinityOfARunCompletesTheAchievableEasyTrials()
    {
        Data.UnlockAchievement(29);
        // Trials need achievement 164 (a Zyntra layer's unlock); ids above 69 need eternity, so set its flag as a load would.
        Data.achByte[164] = 1;
        // This easy trial is marked as not achievable, so it must stay open while trial 0 is
        // completed by the same reset.
        Data.zyntra.EasyTrials[2].canBeAchieved = false;
        AtTheCap();
        InfinityController.ResetInfinity();
        Assert.True(Data.zyntra.EasyTrials[0].completed);
        Assert.False(Data.zyntra.EasyTrials[2].completed);
        Assert.False(Data.zyntra.MediumTrials[0].completed);
    }

    // ---- the reset animation ------------------------------------------------------------------

    [Fact]
    public void TheAnimationWaitsTenSecondsAndStopsAfterTenInfinities()
    {
        int shown = 0;
        // Held in a variable so that the same delegate can be removed from the static event at the
        // end.
        Action count = () => shown++;
        InfinityController.ResetAnimation += count;
        try
        {
            AtTheCap();
            InfinityController.ResetInfinity();
            Assert.Equal(1, shown);
            Assert.True(global::Vortane.Achievements.DisplayAchievementReward.Wait);
            // Showing the animation raises this flag, so it is lowered by hand before the next
            // reset.
            global::Vortane.Achievements.DisplayAchievementReward.Wait = false;
            AtTheCap();
            InfinityController.ResetInfinity();
            Assert.Equal(1, shown); // within 10 s of the last one

            // Setting the last time to the lowest float takes the ten-second wait out of play,
            // which leaves the ten recorded infinities as the reason for silence.
            InfinityController.lastInfTime = float.MinValue;
            Data.leaderboard.maxInfinities = 10;
            AtTheCap();
            InfinityController.ResetInfinity();
            Assert.Equal(1, shown);

            // The previous reason is withdrawn and the wait is cleared again, so the player's
            // setting to hide the animation is what counts now.
            Data.leaderboard.maxInfinities = 0;
            InfinityController.lastInfTime = float.MinValue;
            Globals.Settings.hidePrestigeAnim.Add(PrestigeType.Infinity);
            AtTheCap();
            InfinityController.ResetInfinity();
            Assert.Equal(1, shown);
        }
        finally
        {
            // The event and the flag are static and would otherwise carry over into other tests,
            // even when an assertion above fails.
            InfinityController.ResetAnimation -= count;
            global::Vortane.Achievements.DisplayAchievementReward.Wait = false;
        }
    }

    // ---- challenges ---------------------------------------------------------------------------

    private static void OpenChallenges(int completed = 0)
    {
        // One infinity plus upgrade 10 opens the challenges, so tests that use this count
        // infinities from 1. Completing the first n challenges opens challenge n, since a
        // challenge needs its predecessor: OpenChallenges(3) makes number 3 enterable.
        Inf.infs = 1;
        Inf.BuyInfUpgrade(10);
        for (int i = 0; i < completed; i++) Inf.challenges[i].complete = true;
    }

    [Fact]
    public void EnteringBelowTheThresholdClearsTheRunWithoutGain()
    {
        OpenChallenges(3);
        SomeProgress();
        Inf.challenges[1].inChallenge = true;
        Data.score = 1e100;
        // A gain is waiting, so an IP of zero afterwards shows that entering below the cap clears
        // the run without paying.
        InfinityController.IPGain = 7;

        InfinityController.EnterInfinityChallenge(3, StartFromEnum.Manual);

        Assert.Equal(BigDouble.Zero, Inf.IP);
        Assert.Equal(BigDouble.One, Inf.infs);
        Assert.Equal(BigDouble.Zero, Data.score);
        Assert.Equal(BigDouble.Zero, Data.timeInf);
        Assert.True(Inf.challenges[3].inChallenge);
        Assert.False(Inf.challenges[1].inChallenge);
        Assert.Equal(new BigDouble(311_040_000), Inf.challenges[1].fastest); // not completed by a clear
        Assert.Empty(Inf.stats);
    }

    /// <summary>
    /// Entering at the cap takes a full infinity first and starts the new challenge afterwards.
    /// Were the order reversed, the reset would end the challenge just entered.
    /// </summary>
    [Fact]
    public void EnteringAtTheCapIsAnInfinityThatCompletesTheRunningChallenge()
    {
        OpenChallenges(2);
        Inf.challenges[1].inChallenge = true;
        Data.timeInf = 90;
        AtTheCap();

        InfinityController.EnterInfinityChallenge(2, StartFromEnum.Macro);

        Assert.Equal(new BigDouble(2), Inf.infs);
        Assert.True(Inf.challenges[1].complete);
        // Challenge 1 was already marked complete by OpenChallenges(2), so its time of 90 is the
        // real proof that this run was credited to it.
        Assert.Equal(new BigDouble(90), Inf.challenges[1].fastest);
        Assert.True(Inf.challenges[2].inChallenge);
        Assert.Equal(StartFromEnum.Macro, Inf.challenges[2].startFrom);
        Assert.Equal(new BigDouble(InfinityController.AUTO_COOLDOWN), InfinityController.infinityCD);
        Assert.False(InfinityController.ResetInfinity()); // the cooldown of this frame
    }

    /// <summary>
    /// The cooldown holds back the payment, not the entry: the run is still cleared and the
    /// challenge starts, with the infinities left at 1.
    /// </summary>
    [Fact]
    public void EnteringDuringTheCooldownStillRestartsTheRun()
    {
        OpenChallenges();
        AtTheCap();
        InfinityController.infinityCD = 0.002;
        InfinityController.EnterInfinityChallenge(0, StartFromEnum.Manual);
        Assert.Equal(BigDouble.Zero, Data.score);
        Assert.True(Inf.challenges[0].inChallenge);
        Assert.Equal(BigDouble.One, Inf.infs); // no gain
    }

    /// <summary>
    /// The switch acts as a toggle. For the running challenge it leaves and keeps score and clock,
    /// so play goes on without the rule; for another challenge it enters and starts a new run.
    /// </summary>
    [Fact]
    public void LeavingThroughTheSwitchKeepsTheRunAndEnteringAnotherRestartsIt()
    {
        OpenChallenges(1);
        InfinityController.SwitchInfninityChallenge(0);
        Assert.True(Inf.challenges[0].inChallenge);
        Data.score = 1e50;
        Data.timeInf = 30;
        InfinityController.SwitchInfninityChallenge(0);
        Assert.False(Inf.challenges[0].inChallenge);
        Assert.Equal(new BigDouble(1e50), Data.score);
        Assert.Equal(new BigDouble(30), Data.timeInf);
        InfinityController.SwitchInfninityChallenge(1);
        Assert.True(Inf.challenges[1].inChallenge);
        Assert.Equal(BigDouble.Zero, Data.score);
    }

    /// <summary>
    /// The valid ids are 0 to 8, and the rows are the nearest values on either side. Both entry
    /// points must return before the clear, which the kept score shows.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    public void AnIdOutsideTheChallengesDoesNothing(int id)
    {
        OpenChallenges();
        Data.score = 1e50;
        InfinityController.EnterInfinityChallenge(id, StartFromEnum.Manual);
        InfinityController.SwitchInfninityChallenge(id);
        Assert.Equal(new BigDouble(1e50), Data.score);
        Assert.DoesNotContain(Inf.challenges, c => c.inChallenge);
    }

    [Fact]
    public void AResetWithChallengeThreeRunningCompletesItAndToastsItsNumber()
    {
        OpenChallenges(2);
        Data.UnlockAchievement(29); // its own badges come with the first infinity
        // Read after the achievement is unlocked, so that its badge is part of the starting count.
        int tab = Data.profile.NotifCount(InfinityController.LinkInfinity);
        Inf.challenges[2].inChallenge = true;
        Data.timeInf = 75;
        AtTheCap();
        InfinityController.ResetInfinity();
        var c = Inf.challenges[2];
        Assert.True(c.complete);
        Assert.False(c.inChallenge);
        Assert.Equal(new BigDouble(75), c.fastest);
        Assert.Equal(1, Data.profile.NotifCount(InfinityController.LinkChallenges));
        Assert.Equal(tab + 1, Data.profile.NotifCount(InfinityController.LinkInfinity));
        // Players see numbers from 1, so the challenge at index 2 is announced as 3, while the key
        // of its reward text keeps the index 2.
        string expected = Corvex.Localization.TranslateDefault("NOTIFY_INF_CHA_DESC", 3,
            Corvex.Localization.TranslateDefault("INF_CHL_REWD_2"));
        lock (_log) Assert.Contains(_log, l => l.Contains(expected));
    }

    /// <summary>
    /// The start source stored in the challenge decides here: the completion counts as usual, and
    /// with macro notices off no line starting with Toast: may reach the log.
    /// </summary>
    [Fact]
    public void AChallengeEnteredByAMacroCompletesQuietlyWhenMacroToastsAreOff()
    {
        OpenChallenges();
        Inf.challenges[0].inChallenge = true;
        Inf.challenges[0].startFrom = StartFromEnum.Macro;
        Data.macro.settings.notif = false;
        AtTheCap();
        InfinityController.ResetInfinity();
        Assert.True(Inf.challenges[0].complete);
        lock (_log) Assert.DoesNotContain(_log, l => l.StartsWith("Toast:"));
    }

    /// <summary>
    /// Every frame checks whether a running challenge may still run. First nothing is wrong and it
    /// stays; then its predecessor is no longer complete; last, upgrade 10 is missing. Challenge 0
    /// has no predecessor, so the missing upgrade alone ends it.
    /// </summary>
    [Fact]
    public void ChallengesEndWhenTheyAreNotOpen()
    {
        OpenChallenges(1);
        Inf.challenges[0].inChallenge = true;
        GameController.Step(1 / 60.0);
        Assert.True(Inf.challenges[0].inChallenge);
        Inf.challenges[0].complete = false;
        Inf.challenges[1].inChallenge = true;
        Inf.challenges[0].inChallenge = false;
        GameController.Step(1 / 60.0);
        Assert.False(Inf.challenges[1].inChallenge); // its predecessor is not complete
        Inf.challenges[0].inChallenge = true;
        Inf.ownedInfUpgrades.Remove(10);
        GameController.Step(1 / 60.0);
        Assert.False(Inf.challenges[0].inChallenge); // without node 10
    }

    [Fact]
    public void BreakingNeedsEveryChallengeAndFixingIsAlwaysAllowed()
    {
        for (int i = 0; i < 8; i++) Inf.challenges[i].complete = true;
        // Eight of nine are complete, so both ways of breaking leave the flag down.
        Assert.False(InfinityController.SwitchBreakInfinity());
        Assert.False(Data.infBroken);
        InfinityController.SetBreakInfinity(true);
        Assert.False(Data.infBroken);
        Inf.challenges[8].complete = true;
        Assert.True(InfinityController.SwitchBreakInfinity());
        Assert.True(Data.infBroken);
        // The return value is the new state, so false here means that infinity was fixed, whereas
        // the false above meant that breaking was refused.
        Assert.False(InfinityController.SwitchBreakInfinity());
        Assert.False(Data.infBroken);
        InfinityController.SetBreakInfinity(true);
        Assert.True(Data.infBroken);
        InfinityController.SetBreakInfinity(false);
        Assert.False(Data.infBroken);
    }

    /// <summary>
    /// Completing the challenge at index 3 gives every promotion track 2 XP after the clear, which
    /// is exactly level 1.
    /// </summary>
    [Fact]
    public void CompletingChallengeFourStartsEveryInfinityWithLevelOneTracks()
    {
        Inf.challenges[3].complete = true;
        AtTheCap();
        InfinityController.ResetInfinity();
        Assert.All(Data.promotions, p =>
        {
            Assert.Equal(new BigDouble(2), p.xpNow);
            Assert.Equal(BigDouble.One, p.level);
        });
    }

    /// <summary>The modifiers the main layer reads this frame.</summary>
    private static MainModifiers Modifiers()
    {
        // Collecting again makes a challenge that was just entered, left or completed count at
        // once, without a frame that would also move the run on.
        GameController.CollectModifiers();
        return GameController.modifiers;
    }

    /// <summary>
    /// Each row pairs a challenge index with a test that holds while its rule applies. The
    /// delegates are cast because a lambda has no type of its own inside an object array.
    /// </summary>
    public static IEnumerable<object[]> Restrictions() => new[]
    {
        new object[] { 0, (Func<MainModifiers, bool>)(m => m.promotionLocked[1] && m.promotionLocked[3] && !m.promotionLocked[0] && !m.promotionLocked[2]) },
        new object[] { 1, (Func<MainModifiers, bool>)(m => m.prestigeMultPow == 0.5) },
        new object[] { 2, (Func<MainModifiers, bool>)(m => m.exponMult == 0.75) },
        new object[] { 3, (Func<MainModifiers, bool>)(m => m.promotionLocked.All(l => l)) },
        new object[] { 4, (Func<MainModifiers, bool>)(m => m.baseMultMult == 0.1) },
        new object[] { 5, (Func<MainModifiers, bool>)(m => m.promotionEffectsHeld.All(h => h)) },
        new object[] { 6, (Func<MainModifiers, bool>)(m => m.lapSpeedMult == 0.25 * 2) }, // challenge 1's reward doubles it
        new object[] { 7, (Func<MainModifiers, bool>)(m => m.ascendLocked) },
        new object[] { 8, (Func<MainModifiers, bool>)(m => m.planetsLockedFrom == 4) },
    };

    [Theory]
    [MemberData(nameof(Restrictions))]
    public void EachChallengeRestrictsTheMainLayerWhileItRuns(int num, Func<MainModifiers, bool> restricted)
    {
        // Opening challenge num completes all those before it, so their rewards are already in the
        // figures. That is why row 6 expects 0.25 * 2 and not 0.25.
        OpenChallenges(num);
        // The same test has to fail before entering and after leaving, which ties the effect to
        // the running challenge and not to the rewards collected so far.
        Assert.False(restricted(Modifiers()));
        InfinityController.EnterInfinityChallenge(num, StartFromEnum.Manual);
        Assert.True(restricted(Modifiers()));
        InfinityController.ExitAllInfinityChallenges();
        Assert.False(restricted(Modifiers()));
    }

    [Fact]
    public void TheRestrictionsReachTheMainLayersActions()
    {
        OpenChallenges(8);
        InfinityController.EnterInfinityChallenge(8, StartFromEnum.Manual);
        // The actions use the modifiers collected by the last frame, so one frame has to pass
        // between entering and trying to buy.
        GameController.Step(1 / 60.0);
        Give(3, 10);
        Data.score = 1e30;
        Assert.False(GameController.BuyUpgrade(4));

        InfinityController.ExitAllInfinityChallenges();
        // Leaves challenge 6 as the one completed predecessor that challenge 7 needs, without the
        // rewards of the others.
        for (int i = 0; i < 8; i++) Inf.challenges[i].complete = false;
        Inf.challenges[6].complete = true;
        InfinityController.EnterInfinityChallenge(7, StartFromEnum.Manual);
        GameController.Step(1 / 60.0);
        Give(0, 100);
        Assert.False(GameController.AscendUpgrade(0));
    }

    /// <summary>
    /// Indexes 3, 5 and 8 are missing because their rewards do not show in these modifiers;
    /// separate tests cover the starting XP of the tracks, the doubled generators and the doubled
    /// infinities.
    /// </summary>
    public static IEnumerable<object[]> Rewards() => new[]
    {
        new object[] { 0, (Func<MainModifiers, bool>)(m => m.lapSpeedMult == 2) },
        new object[] { 1, (Func<MainModifiers, bool>)(m => m.prestigeMultPow == 1.05) },
        new object[] { 2, (Func<MainModifiers, bool>)(m => m.prestigeExpAdd == 0.05) },
        new object[] { 4, (Func<MainModifiers, bool>)(m => m.baseMultMult == 2) },
        new object[] { 6, (Func<MainModifiers, bool>)(m => m.promotionXpMult == 1.5) },
        new object[] { 7, (Func<MainModifiers, bool>)(m => m.ascPowerMult == 1.25) },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void EachCompletedChallengeRewardsTheMainLayer(int num, Func<MainModifiers, bool> rewarded)
    {
        Assert.False(rewarded(Modifiers()));
        // Marking the challenge complete is enough for its reward; it does not have to be entered,
        // and no earlier one has to be complete.
        Inf.challenges[num].complete = true;
        Assert.True(rewarded(Modifiers()));
    }

    [Fact]
    public void TheInnerRewardsDoubleGeneratorsAndInfinities()
    {
        Inf.infs = 1;
        Inf.BuyInfUpgrade(0);
        // Generator multipliers are calculated in Update, so it has to run before each reading;
        // the reward does not appear when the flag is set.
        InfinityController.Update(0);
        var before = Inf.generators[0].genMult;
        Inf.challenges[5].complete = true;
        InfinityController.Update(0);
        Near(before * 2, Inf.generators[0].genMult);
        Inf.challenges[8].complete = true;
        InfinityController.UpdateGains();
        Assert.Equal(new BigDouble(2), InfinityController.infinityGain);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(8)]
    public void AChallengeIsCompletedByReachingInfinityUnderItsRule(int num)
    {
        OpenChallenges(num);
        InfinityController.EnterInfinityChallenge(num, StartFromEnum.Manual);
        // Set after entering, because entering clears the score and the prestige multipliers. The
        // run stands at 99% of the cap, and the multiplier of 1e306 lets production cover the rest
        // even under the challenge's rule.
        Data.score = Const.MAX_INF_VALUE * 0.99;
        Data.prestigeMult[0] = BigDouble.FromMantissaExponent(1, 306);
        // The frame that reaches the cap completes the challenge, and the loop stops there; three
        // frames are the limit before the test counts as failed.
        for (int i = 0; i < 3 && !Inf.challenges[num].complete; i++) GameController.Step(1);
        Assert.True(Inf.challenges[num].complete);
        Assert.False(Inf.challenges[num].inChallenge);
    }
}
