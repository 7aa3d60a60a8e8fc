/*
 * Tests the per-frame achievement checks of the main layer. A test writes game state such as
 * score, multipliers, ascensions or promotion levels, calls GameController.CheckAchievements and
 * reads which ids are unlocked. The threshold table covers checks on a single value, tried just
 * below and exactly at the limit. The other tests cover conditions over several planets or
 * promotions, repeated checks, repair of bad values, and the call from the game loop.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Achievements;

public class MainLayerCheckTests : AchievementTest
{
    public enum Field { Score, Prestige, Expon, Time, OneMult, OneAscension, OnePps, AllMult, BaseMult }

    /// <summary>
    /// Writes the value to one piece of state. The One fields touch a single planet, leaving the
    /// others at their fresh values, to show that one is enough.
    /// </summary>
    private static void Set(Field field, BigDouble value)
    {
        switch (field)
        {
            case Field.Score: Data.score = value; break;
            case Field.Prestige: Data.prestigeMult[0] = value; break;
            case Field.Expon: Data.expon = value.ToDouble(); break;
            case Field.Time: Data.timeTotalUnscaled = value.ToDouble(); break;
            case Field.OneMult: Data.vortanes[4].mult = value; break;
            case Field.OneAscension: Data.vortanes[9].ascension = (long)value.ToDouble(); break;
            case Field.OnePps: Data.vortanes[3].pps = value; break;
            case Field.AllMult:
                // The last planet gets exactly the given value and the others slightly more: for
                // 1000 they run from 1009 down to 1000. The lowest one therefore decides whether
                // the threshold is met.
                for (int i = 0; i < 10; i++) Data.vortanes[i].mult = value + (9 - i); // falling, so 28 stays locked
                break;
            case Field.BaseMult: GameController.baseMult = value; break;
        }
    }

    /// <summary>
    /// Columns are the field, the mantissa and exponent of the threshold, and the id. For example
    /// 1.8 and 4 mean 18000 seconds, or five hours, for id 14.
    /// </summary>
    public static TheoryData<Field, double, double, int> Thresholds => new()
    {
        { Field.Score, 1, 6, 0 },
        { Field.Score, 1, 63, 16 },
        { Field.Score, 1, 100, 21 },
        { Field.Prestige, 1, 3, 8 },
        { Field.Prestige, 1, 6, 13 },
        { Field.Expon, 1.1, 0, 10 },
        { Field.Expon, 1.2, 0, 15 },
        { Field.Time, 1.8, 4, 14 },
        { Field.OneMult, 1, 3, 5 },
        { Field.OneAscension, 2, 0, 6 },
        { Field.OnePps, 1, 1, 12 },
        { Field.AllMult, 1, 3, 17 },
        { Field.BaseMult, 1, 0, 22 },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void EachCheckUnlocksExactlyAtItsThreshold(Field field, double mantissa, double exponent, int id)
    {
        var threshold = BigDouble.FromMantissaExponent(mantissa, exponent);
        // Ascensions are whole numbers, so just below 2 is 1. Big numbers shrink by one part in a
        // billion, because subtracting a fixed amount from 1e63 would be lost to rounding.
        BigDouble below = field == Field.OneAscension ? threshold - 1 : threshold * (1 - 1e-9);
        if (field is Field.Expon or Field.Time) below = threshold.ToDouble() - 1e-9;

        Set(field, below);
        GameController.CheckAchievements();
        // Only this id is asserted, as the same value may rightly unlock others: a score just
        // under 1e63 already earns id 0.
        Assert.False(Data.HasAchievement(id));

        Set(field, threshold);
        GameController.CheckAchievements();
        Assert.True(Data.HasAchievement(id));
    }

    [Fact]
    public void AFreshGameEarnsNothing()
    {
        GameController.CheckAchievements();
        Assert.Empty(Data.unlockedAch);
    }

    /// <summary>
    /// The score stays above the limit, so the condition holds again on the second pass. The id
    /// must not be listed twice nor its souls paid twice.
    /// </summary>
    [Fact]
    public void AnUnlockedIdIsCheckedAgainAndNothingHappens()
    {
        Data.score = 1e7;
        GameController.CheckAchievements();
        int souls = Inv.soul;
        GameController.CheckAchievements();
        Assert.Equal(new[] { 0 }, Data.unlockedAch);
        Assert.Equal(souls, Inv.soul);
    }

    [Fact]
    public void ANegativeMultiplierIsRepairedBeforeTheLaterChecksReadIt()
    {
        // Multipliers run from 1000 to 10000, then the first becomes -5 and is repaired to 0. Id
        // 17 fails because 0 is under 1000, 28 passes because 0 < 2000 < 3000 and so on still
        // rises, and 5 needs just one planet at 1000.
        for (int i = 0; i < 10; i++) Data.vortanes[i].mult = 1000 * (i + 1);
        Data.vortanes[0].mult = -5; // would break 17; 28 sees 0 < 2000 …
        GameController.CheckAchievements();

        Assert.Equal(BigDouble.Zero, Data.vortanes[0].mult);
        Assert.False(Data.HasAchievement(17));
        Assert.True(Data.HasAchievement(28));
        Assert.True(Data.HasAchievement(5));
    }

    [Fact]
    public void OnePromotionAtLevelTenIsEnoughFor18()
    {
        Data.promotions[2].level = 10;
        GameController.CheckAchievements();
        Assert.True(Data.HasAchievement(18));
        Assert.False(Data.HasAchievement(19));
    }

    /// <summary>
    /// 19 needs all four at level 10 and 27 needs all four at 50. The 9.99 row shows that levels
    /// are not rounded up.
    /// </summary>
    [Theory]
    [InlineData(10, true, false)]
    [InlineData(50, true, true)]
    [InlineData(9.99, false, false)]
    public void AllFourPromotions(double level, bool has19, bool has27)
    {
        foreach (var p in Data.promotions) p.level = level;
        GameController.CheckAchievements();
        Assert.Equal(has19, Data.HasAchievement(19));
        Assert.Equal(has27, Data.HasAchievement(27));
    }

    /// <summary>
    /// The match is exact, not a minimum: a seventh ascension on one of the three planets loses the
    /// condition.
    /// </summary>
    [Theory]
    [InlineData(6, 6, 6, true)]
    [InlineData(6, 6, 5, false)]
    [InlineData(7, 6, 6, false)]
    [InlineData(6, 6, 7, false)]
    public void TwentySixNeedsExactlySixAscensionsOnTheFirstThreePlanets(long a, long b, long c, bool earned)
    {
        Data.vortanes[0].ascension = a;
        Data.vortanes[1].ascension = b;
        Data.vortanes[2].ascension = c;
        GameController.CheckAchievements();
        Assert.Equal(earned, Data.HasAchievement(26));
    }

    /// <summary>
    /// The first argument is a flag, not an index. When negative, planet index 5 drops from 6 to 5,
    /// the same as index 4, and a tie is not a rise.
    /// </summary>
    [Theory]
    [InlineData(-1, false)] // planets 4 and 5 equal
    [InlineData(0, true)]
    public void TwentyEightNeedsStrictlyRisingMultipliers(int equalPair, bool earned)
    {
        for (int i = 0; i < 10; i++) Data.vortanes[i].mult = i + 1;
        if (equalPair < 0) Data.vortanes[5].mult = Data.vortanes[4].mult;
        GameController.CheckAchievements();
        Assert.Equal(earned, Data.HasAchievement(28));
    }

    /// <summary>
    /// A score of 1e100 meets the limits of 1e6, 1e63 and 1e100 at once. One pass must unlock all
    /// three, listed in the order they were earned.
    /// </summary>
    [Fact]
    public void ChecksOfTheSameFrameSeeEarlierUnlocks()
    {
        Data.score = BigDouble.FromMantissaExponent(1, 100);
        GameController.CheckAchievements();
        Assert.Equal(new[] { 0, 16, 21 }, Data.unlockedAch);
    }

    [Fact]
    public void TheGameLoopRunsTheChecks()
    {
        // 17999.99 plus a step of 0.1 crosses 18000, so a single Step must both advance the time
        // and run the checks on the new value.
        Data.timeTotalUnscaled = 17999.99;
        GameController.Step(0.1);
        Assert.True(Data.HasAchievement(14));
    }
}
