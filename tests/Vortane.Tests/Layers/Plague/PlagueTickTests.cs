/*
 * Checks what a plague tick does to the game's record. Most tests pick a stage with Choose, bring
 * its infection to the brink with AlmostBeaten or AboutToFail, and call Tick so that the win or
 * loss falls in a known frame; rewards, frontier, counters and toasts are then read back. The
 * production tests pass Tick a number of seconds and compare the gain with rate times seconds
 * times speed. One test plays the first stage through frame by frame. Static speed and
 * notification settings outlive a test, so those that change them restore them in a finally block.
 */
using Corvex.Numerics;
using Corvex;

namespace Vortane.Game.Tests.Plague;

/// <summary>The plague tick: production, success and failure with their rewards and toasts, the automatic restarts, the first stage's run.</summary>
public class PlagueTickTests : PlagueTest
{
    /// <summary>An infection of <paramref name="s"/> one person short of its population, a hair short of the next person.</summary>
    private static void AlmostBeaten(PlagueStage s)
    {
        // The start comes first because it seeds the stage with one infected person, which would
        // overwrite the count set below. With progressThis at 1 the last person is due, so the
        // next tick leaves nobody healthy.
        P.SetInfection(true, StartFromEnum.Manual);
        s.infected = s.basePopulation - 1;
        s.progressThis = 1;
    }

    /// <summary>An infection of <paramref name="s"/> with a cure long past its target: the next frame cures everybody.</summary>
    private static void AboutToFail(PlagueStage s, StartFromEnum from = StartFromEnum.Manual)
    {
        P.SetInfection(true, from);
        // The base target is 1e8 divided by a small power of the population, so for a population
        // of one or more it stays at or below 1e8 and 1e12 passes it by a wide margin.
        P.cureProgValue = 1e12;
    }

    [Fact]
    public void AFrameWhoseInfectionLeavesNobodyHealthyPaysTheRewardAndStartsAgainWhenRepeatIsOn()
    {
        // Stage 2 with maxStage 2 is the frontier, so the win also raises maxStage to 3. The
        // automatic repeat then starts the same stage within that tick, which is why infected
        // reads 1 and the cure 0 instead of the values the win left.
        var s = Choose(PlagueStageType.Houses, 2);
        P.maxStage = 2;
        P.autoRepeat = true;
        AlmostBeaten(s);
        Tick();
        Assert.Equal((BigDouble)4, P.PlG);
        Assert.Equal(BigDouble.One, s.beatTimes);
        Assert.Equal(3, P.maxStage);
        Assert.True(P.infection, "the infection started again in the same tick");
        Assert.Same(s, P.CurrentStage);
        Assert.Equal(BigDouble.One, s.infected);
        Assert.Equal(BigDouble.Zero, P.cureProgValue);
        var toast = Assert.Single(Toasts);
        Assert.Equal(Localization.TranslateDefault("NOTIFY_PLAGUE_STAGE_SUCCESS_TITLE"), toast.title);
        Assert.Contains(Localization.TranslateDefault(s.KeyName), toast.body);

        // The second success pays half (beaten once) and shows no toast.
        AlmostBeatenAgain(s);
        Tick();
        // The first win paid 4 and the second pays 4 / 2 = 2, so the total is 6.
        Assert.Equal((BigDouble)6, P.PlG);
        Assert.Single(Toasts);
    }

    /// <summary>
    /// Brings an infection that is already running to the brink without starting it again, for use
    /// after an automatic restart or when state set since the start must survive until the tick.
    /// </summary>
    private static void AlmostBeatenAgain(PlagueStage s)
    {
        s.infected = s.basePopulation - 1;
        s.progressThis = 1;
    }

    [Fact]
    public void WithTheAutomaticHighestStageTheNextInfectionStartsOnTheNewlyHighestStage()
    {
        // Atoms milestone 4 is what makes the automatic highest stage available. Houses 11 is the
        // last of its twelve stages, so beating it moves the frontier to 12, which is Towns 0. The
        // repeat option is left alone: the highest-stage option restarts the infection by itself.
        Singularity(atoms: new[] { 4 });
        var s = Choose(PlagueStageType.Houses, 11);
        P.maxStage = 11;
        P.autoHighestStage = true;
        AlmostBeaten(s);
        Tick();
        Assert.Equal(12, P.maxStage);
        Assert.True(P.infection);
        Assert.Same(Stage(PlagueStageType.Towns, 0), P.CurrentStage);
        Assert.Equal(BigDouble.One, Stage(PlagueStageType.Towns, 0).infected);
    }

    [Fact]
    public void ASuccessBelowTheFrontierLeavesItAndOnTheFrontierRaisesItByExactlyOne()
    {
        var s = Choose(PlagueStageType.Houses, 3);
        P.maxStage = 7;
        AlmostBeaten(s);
        Tick();
        Assert.Equal(7, P.maxStage);
        Assert.False(P.infection);
        // The counter rises after a win too when no new infection follows, so it does not count
        // only infections given up by the player.
        Assert.Equal(BigDouble.One, P.abandonTimes);

        // Now the stage equals maxStage, so this win moves the frontier from 7 to 8; the win on
        // stage 3 above left it at 7.
        var f = Choose(PlagueStageType.Houses, 7);
        AlmostBeaten(f);
        Tick();
        Assert.Equal(8, P.maxStage);
    }

    /// <summary>
    /// Each row covers two failures, so 2 means a toast for each one, unlike successes, where a
    /// repeat is silent. The Automation row has macro toasts off and still expects 2, because that
    /// switch only silences infections a macro started. The last row shows that the disabled
    /// notification type silences a manual start as well.
    /// </summary>
    public static TheoryData<StartFromEnum, bool, bool, int> FailureToasts() => new()
    {
        // origin, macro toasts on, plague toasts switched off, toasts
        { StartFromEnum.Manual, true, false, 2 },
        { StartFromEnum.Automation, false, false, 2 },
        { StartFromEnum.Macro, true, false, 2 },
        { StartFromEnum.Macro, false, false, 0 },
        { StartFromEnum.Manual, true, true, 0 },
    };

    [Theory, MemberData(nameof(FailureToasts))]
    public void EveryFailureShowsAToastUnlessSwitchedOffOrStartedByAMacroWithoutToasts(StartFromEnum from, bool macroToasts, bool off, int toasts)
    {
        Data.macro.settings.notif = macroToasts;
        if (off) Globals.Settings.disabledGameNotif.Add(NotificationType.PlagueStage);
        try
        {
            var s = Choose(PlagueStageType.Islands, 0);
            for (int i = 0; i < 2; i++)
            {
                // A failure ends the infection without restarting it, so each round must start its
                // own; the two rounds give the abandonTimes of 2 checked below.
                AboutToFail(s, from);
                Tick();
                Assert.False(P.infection);
                Assert.Equal(BigDouble.Zero, s.infected);
            }
            Assert.Equal(toasts, Toasts.Count);
            Assert.All(Toasts, t => Assert.Equal(Localization.TranslateDefault("NOTIFY_PLAGUE_STAGE_FAILED_TITLE"), t.title));
            Assert.Equal((BigDouble)2, P.abandonTimes);
        }
        finally
        {
            // The settings are static, so an entry left behind would silence the stage toasts of
            // later tests. This also runs for rows that added nothing.
            Globals.Settings.disabledGameNotif.Remove(NotificationType.PlagueStage);
        }
    }

    [Fact]
    public void WithThePlagueStillLockedItsPointsAreStillProducedFromWhatTheRecordHolds()
    {
        Data.minerals.refineNodes[102].level = 0;
        Data.minerals.refineNodes[103].level = 0;
        Assert.False(P.Unlocked);
        Tick(1);
        Assert.Equal(BigDouble.Zero, P.PlP);
        Assert.Equal(BigDouble.Zero, P.ViP);
        P.PlG = 100;
        P.VE = 10;
        Tick(2);
        // 100 PlG at 0.25 a second over 2 seconds give 50 PlP, and 10 VE at 0.1 a second give 2
        // ViP. The one-second tick before added nothing because both sources were still zero.
        Near(100 * 0.25 * 2, P.PlP);
        Near(10 * 0.1 * 2, P.ViP);
        Assert.Equal((BigDouble)0.25, P.PlPperPlG);
    }

    [Fact]
    public void TheCureRestsAtZeroAtTheEndOfEveryTickWithoutAnInfection()
    {
        P.cureProgValue = 5000;
        Tick();
        Assert.Equal(BigDouble.Zero, P.cureProgValue);
        var s = Choose(PlagueStageType.Islands, 4);
        P.SetInfection(true, StartFromEnum.Manual);
        Tick();
        Assert.True(P.cureProgValue > 0);
        // Stopping is followed by a tick before the cure is read, since it is the tick that brings
        // the value to rest at zero.
        P.SetInfection(false, StartFromEnum.Manual);
        Tick();
        Assert.Equal(BigDouble.Zero, P.cureProgValue);
        _ = s;
    }

    [Fact]
    public void TheCureTargetShrinksWithThePopulationAndGrowsWithNode114AndRelic67EachRoundedToAWholeNumber()
    {
        Assert.Equal(BigDouble.Round(1e8 / BigDouble.Pow(120, 0.0125)), PlagueController.CureTarget(120));
        Own(114);
        Data.minerals.refineNodes[114].effect = 1.5;
        Relic(67).amount = 1;
        Relic(67).effect = 1.2;
        // Rounding happens after each factor and not once at the end: the population part first
        // (about 94.2 million for 120 persons), then node 114's 1.5, then relic 67's 1.2. Changing
        // the order or merging the roundings can shift the result by a whole unit.
        BigDouble a = BigDouble.Round(1e8 / BigDouble.Pow(120, 0.0125));
        BigDouble b = BigDouble.Round(a * 1.5);
        Assert.Equal(BigDouble.Round(b * 1.2), PlagueController.CureTarget(120));
        Assert.True(PlagueController.CureTarget(PlagueTables.Universe) > 1000);
    }

    [Fact]
    public void TheSpeedFollowsTheChosenTimeSpeedAndTheShopsBoost()
    {
        GameController.thisSpeed = 4;
        try
        {
            Tick();
            Assert.Equal((BigDouble)4, P.localSpeed);
            Assert.Equal(BigDouble.One, P.localSpeedBonus);
            P.PlG = 1;
            Tick(1);
            // One PlG makes 0.25 a second, so one second at speed 4 gives 1 PlP.
            Near(0.25 * 4, P.PlP);
        }
        finally
        {
            // The speed is static and would otherwise carry over into every test that runs later.
            GameController.thisSpeed = 1;
        }
    }

    [Fact]
    public void TheTarotsSpeedBonusIsRaisedToThePlaguesSpeedPower()
    {
        Data.tarot.localSpeedBonus = 1e6;
        Tick();
        Near(BigDouble.Pow(1e6, P.localSpeedPow).ToDouble(), P.localSpeedBonus);
        Assert.True(P.localSpeedBonus > 1);
    }

    /// <summary>
    /// The first stage (five persons in a house) from a new game, at 60 frames a second with the default item: its
    /// spread is constant between whole persons (0.05 × k^0.1 × ((5 − k) / 5)^0.9 persons a second with k infected),
    /// so the time it takes is the sum of the four reciprocals, about 169 seconds; the simulation's frames and sub-steps
    /// carry the fraction past each person, so it lands within a frame of every person's time.
    /// </summary>
    [Fact]
    public void TheFirstStageFromAFixedStateIsWonInTheTimeItsSpreadGivesAtSixtyFramesASecond()
    {
        double expected = 0;
        // The four terms are roughly 24.4, 29.5, 40.9 and 74.1 seconds: the last person takes
        // longest because the healthy share has shrunk to a fifth.
        for (int k = 1; k <= 4; k++) expected += 1 / (0.05 * Math.Pow(k, 0.1) * Math.Pow((5.0 - k) / 5, 0.9));
        Assert.Equal(168.98, expected, 1);

        Tick();
        Assert.True(PlagueController.StartInfection(StartFromEnum.Manual));
        int frames = 0;
        // The cap, about 333 seconds of play, ends the loop if the infection never finishes, and
        // the assertion after it then fails instead of the test hanging.
        while (P.infection && frames < 20_000)
        {
            Tick();
            frames++;
        }
        Assert.False(P.infection);
        double played = frames / 60.0;
        // The tolerance allows one frame for each of the four persons. The exact count below is
        // stricter: 168.98 seconds are about 10138.8 frames, and the win lands on the next whole
        // one, 10139.
        Assert.InRange(played, expected - 4 / 60.0, expected + 4 / 60.0);
        Assert.Equal(10139, frames);
        Assert.Equal(BigDouble.One, P.PlG);
        Assert.Equal(1, P.maxStage);
        Assert.Equal(BigDouble.One, Stage(PlagueStageType.Houses, 0).beatTimes);
        Assert.Equal((BigDouble)5, P.plagueStats[PlagueStatType.MaxInfected].value);
        Assert.Equal((BigDouble)5, P.plagueStats[PlagueStatType.TotalInfected].value);
        Assert.Single(Toasts);
    }

    [Fact]
    public void ThePlanetsFourthStageCompletesTheBonusTrialWhileItCanBeAchievedAndPaysAchievement10057AtLevelZero()
    {
        var s = Choose(PlagueStageType.Planets, 4);
        var bonus = Data.zyntra.Trial(TrialType.Bonus, 0)!;
        bonus.locked = true;
        bonus.canBeAchieved = true;
        P.endoInventory[0]!.type = PlagueEndoType.Decay;
        AlmostBeaten(s);
        // Keep the Zyntra step's own judgement out: the tick alone.
        PlagueController.Update(1 / 60.0);
        Assert.True(bonus.completed);
        Assert.False(bonus.locked);
        Assert.True(Data.HasAchievement(10057));
    }

    [Fact]
    public void AStageBeatenAfterTheCureWasReadyUnlocksAchievement569()
    {
        var s = Choose(PlagueStageType.Islands, 0);
        P.SetInfection(true, StartFromEnum.Manual);
        // Set after the start and followed by AlmostBeatenAgain, so that no second start comes
        // between the flag and the tick that reads it.
        P.cureWasReady = true;
        AlmostBeatenAgain(s);
        Tick();
        Assert.True(Data.HasAchievement(569));
    }

    [Fact]
    public void WithPentacleUpgrade10EveryArtifactEarnsItsGoldPerCooldownTimesTheArtifactsSpeedEachFrame()
    {
        var t = Data.tarot;
        t.swords = t.wands = t.pentacles = t.cups = 1e12;
        t.localSpeedArt = 3;
        var up10 = MineralsInputs.Upgrade(TarotSuitType.Pentacle, 10)!;
        Tick(1);
        var before = t.artifacts.ToDictionary(a => a.Key, a => a.Value.GoldResource);
        Assert.All(before.Values, g => Assert.Equal(BigDouble.Zero, g));

        up10.level = 1;
        up10.effect = 2;
        var expected = new Dictionary<TarotSuitType, BigDouble>();
        foreach (var (suit, a) in t.artifacts)
        {
            a.UpdateData();
            // Gold per cooldown becomes a rate per second, multiplied by the upgrade's effect 2,
            // the artifacts' speed 3 and the half second ticked below. UpdateData runs first so
            // that the estimate and cooldown are current.
            expected[suit] = a.goldGainEst / a.maxCooldown * 2 * 3 * 0.5;
        }
        // Without one positive expectation the comparison below could pass with all artifacts
        // standing at zero.
        Assert.Contains(expected.Values, g => g > 0);
        Tick(0.5);
        foreach (var (suit, a) in t.artifacts) Near(expected[suit], a.GoldResource, 1e-6);
        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            for (int i = 0; i < 60; i++) Tick();
        }));
    }
}
