/*
 * Drives InfinityAchievements.Check by putting the game state just where a condition holds and
 * looking at which achievements are unlocked afterwards. The constructor opens the layer with
 * achievement 29 before each test, because the checks do nothing for this block without it.
 * Conditions that hang on one value share a table of set-up actions, and those that span a whole
 * set of challenges, planets, tracks or unlocks have tests of their own. Several of these call
 * Check twice, once short of the goal and once at it.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Infinity;

/// <summary>The infinity block of the per-frame achievement checks.</summary>
public class InfinityAchievementTests : GameTest
{
    private static InfinityData Inf => Data.infinity;

    public InfinityAchievementTests() => Data.UnlockAchievement(29); // the block needs the layer open

    /// <summary>
    /// Pairs an achievement id with the change that earns it. The changes are delegates because the
    /// list is read before a test has its game state; they run only inside the test. Each pair is
    /// turned into an object array, the form MemberData takes.
    /// </summary>
    public static IEnumerable<object[]> Cases() => new (int id, Action setUp)[]
    {
        (31, () => Inf.genPower = 10),
        (35, () => Inf.infs = 5),
        (36, () => Inf.genPower = 1000),
        (37, () => Inf.generators[0].amount = 2),
        (39, () => Inf.BuyInfUpgrade(10)),
        (40, () => Inf.challenges[0].complete = true),
        (41, () => Inf.genPower = 1e6),
        (42, () => Inf.generators[1].amount = 1),
        (43, () => Inf.challenges[3].complete = true),
        (44, () => Inf.IP = 256),
        (45, () => Inf.BuyInfUpgrade(7)),
        (46, () => Inf.IP = 1000),
        (48, () => Inf.infs = 256),
        (49, () => Data.infBroken = true),
        (51, () => Data.score = BigDouble.FromMantissaExponent(1.8, 3080)),
        (52, () => Inf.IP = 1e6),
        (53, () => Inf.infs = 2048),
        (56, () => Inf.generators[4].amount = 1),
        (57, () => Inf.IP = 1e15),
        (58, () => Inf.infs = 32768),
        (59, () => Inf.genExp = 1),
        (61, () => Inf.BuyInfUpgrade(41)),
        (62, () => Inf.stardust = 1000),
        (63, () => Inf.infs = 1e6),
        (65, () => Inf.IP = 1e63),
        (66, () => Inf.IP = 1e93),
        (67, () => Inf.stars = 16),
        (68, () => Inf.IP = 1e154),
        (69, () => Data.eternity.eters = 1),
    }.Select(c => new object[] { c.id, c.setUp });

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachCheckUnlocksItsAchievement(int id, Action setUp)
    {
        // The check on the untouched state proves the achievement is not already earned, so the
        // later unlock comes from setUp.
        InfinityAchievements.Check();
        Assert.False(Data.HasAchievement(id));
        setUp();
        InfinityAchievements.Check();
        Assert.True(Data.HasAchievement(id));
    }

    [Fact]
    public void TheChecksNeedTheLayer()
    {
        // A new game drops the unlock made in the constructor. An IP of 1e20 is far above the 256
        // that earns achievement 44, so only the closed layer keeps it locked.
        GameController.NewGame();
        Inf.IP = 1e20;
        InfinityAchievements.Check();
        Assert.False(Data.HasAchievement(44));
    }

    [Theory]
    [InlineData(600, true)]
    [InlineData(601, false)]
    public void AchievementFiftyFourNeedsTheNineBestTimesWithinTenMinutes(double total, bool unlocked)
    {
        foreach (var c in Inf.challenges)
        {
            c.complete = true;
            // The total is split evenly over the nine challenges, about 66.7 seconds each for 600.
            // The limit itself still counts, and one second more does not.
            c.fastest = total / 9;
        }
        InfinityAchievements.Check();
        Assert.Equal(unlocked, Data.HasAchievement(54));
    }

    [Fact]
    public void AchievementFiftyFourStaysLockedWhileAChallengeWasNeverCompleted()
    {
        // Eight times of 1 second are far below the limit of 600, so speed is not what holds the
        // achievement back: the ninth challenge has no time set and none is marked complete.
        for (int i = 0; i < 8; i++) Inf.challenges[i].fastest = 1;
        InfinityAchievements.Check();
        Assert.False(Data.HasAchievement(54));
    }

    [Fact]
    public void EveryPlanetMustLapAndAscend()
    {
        foreach (var v in Data.vortanes) v.pps = 10;
        // One planet falls just short in each respect, 9.9 against 10 and 39 against 40, which
        // must be enough to hold back both achievements.
        Data.vortanes[9].pps = 9.9;
        foreach (var v in Data.vortanes) v.ascension = 40;
        Data.vortanes[3].ascension = 39;
        InfinityAchievements.Check();
        Assert.False(Data.HasAchievement(30));
        Assert.False(Data.HasAchievement(64));
        Data.vortanes[9].pps = 10;
        Data.vortanes[3].ascension = 40;
        InfinityAchievements.Check();
        Assert.True(Data.HasAchievement(30));
        Assert.True(Data.HasAchievement(64));
    }

    [Fact]
    public void EveryTrackMustReachLevelOneThousand()
    {
        foreach (var p in Data.promotions) p.level = 1000;
        // A single track one level short blocks the achievement, so neither the sum nor the best
        // level can decide it.
        Data.promotions[2].level = 999;
        InfinityAchievements.Check();
        Assert.False(Data.HasAchievement(60));
        Data.promotions[2].level = 1000;
        InfinityAchievements.Check();
        Assert.True(Data.HasAchievement(60));
    }

    [Fact]
    public void AchievementFiftyCountsTheUnlocksOfTheSameFrame()
    {
        // Ids 0 to 28 with the 29 from the constructor make 30, and ids 60 to 69 bring it to 40.
        for (int id = 0; id < 29; id++) Data.UnlockAchievement(id);
        for (int id = 60; id < 70; id++) Data.UnlockAchievement(id);
        // 40 unlocked; the ten checks before 50 that pass in the same frame make 50.
        Inf.genPower = 1e6;   // 31, 36, 41
        Inf.infs = 256;       // 35, 48
        Inf.IP = 1000;        // 44, 46
        Inf.generators[0].amount = 2; // 37
        Inf.generators[1].amount = 1; // 42
        Data.infBroken = true; // 49
        Assert.Equal(40, Data.CountUnlockedAch);
        // The count has to be taken after the ten earlier checks of the same call. Taken before
        // them it would read 40, and the unlock would have to wait for another call.
        InfinityAchievements.Check();
        Assert.True(Data.HasAchievement(50));
    }
}
