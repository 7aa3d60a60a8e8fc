/*
 * Recomputes relic effects by hand and compares them with what GetEffect stores. Most tests go
 * through At, which writes a level and a sacrificed level on a relic of the current game, calls
 * GetEffect and reads the effect back; the rest fill in the record themselves, ask
 * Relic.RelicPower directly or run attack steps. Achievements, nodes, trials and challenges set in
 * a test stay set until it ends, so the order of its lines matters. The expected values repeat the
 * formulas' constants, so a balance change has to be made here too.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Attacks;

/// <summary>The relics' effects: the shared relic power, each formula at a few levels, and formulas that must not leave their domain.</summary>
public sealed class RelicEffectTests : AttacksTest
{
    /// <summary>
    /// Overwrites the sacrificed level on each call, so a call without that argument drops an
    /// earlier sacrifice. The relic keeps its new level afterwards, and regainedLevelsEst is left
    /// as it was.
    /// </summary>
    private static BigDouble At(int id, double level, double sacrificed = 0)
    {
        var r = R(id);
        r.amount = level;
        r.sacriLevel = sacrificed;
        r.buyAmount = 1;
        r.GetEffect();
        return r.effect;
    }

    /// <summary>
    /// Grouped by the value at level 0: multipliers rest at 1, relics 12 and 17 at 2, and the
    /// additive ones at 0.
    /// </summary>
    public static IEnumerable<object[]> LevelZero()
    {
        foreach (int id in new[] { 0, 1, 3, 4, 5, 6, 8, 9, 10, 14, 16, 19, 20, 21, 22, 23, 28, 38, 41, 47, 50, 57, 60, 64, 71, 74 })
            yield return new object[] { id, 1.0 };
        foreach (int id in new[] { 12, 17 }) yield return new object[] { id, 2.0 };
        foreach (int id in new[] { 37, 42, 43, 66 }) yield return new object[] { id, 0.0 };
        foreach (int id in new[] { 18, 30, 7, 13, 2, 11, 27, 48, 56 }) yield return new object[] { id, 1.0 };
    }

    [Theory]
    [MemberData(nameof(LevelZero))]
    public void AtLevelZeroEveryFormulaGivesItsBase(int id, double expected) => Near(expected, At(id, 0), 1e-12);

    /// <summary>
    /// Relic 0 at level 10 gives 1 + 0.2 × 10 = 3, relic 18 gives 0.999^1000, and relic 37 turns
    /// level 12.7 into 12, so it counts whole levels.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 3)]
    [InlineData(5, 100, 1.5)]
    [InlineData(6, 10, 1.3)]
    [InlineData(9, 50, 1.5)]
    [InlineData(17, 20, 3)]
    [InlineData(18, 1000, 0.36769542477096373)]
    [InlineData(37, 12.7, 12)]
    [InlineData(41, 100, 5.5)]
    [InlineData(42, 100, 0.5)]
    [InlineData(43, 200, 0.2)]
    [InlineData(47, 3, 4)]
    [InlineData(57, 100, 1.05)]
    [InlineData(65, 10, 7)]
    [InlineData(74, 50, 2)]
    public void TheFormulasAtAFewLevels(int id, double level, double expected)
    {
        // Relic 17's base is 2 + 0.05 a R19², relic 19 at its base of 1.
        Near(expected, At(id, level), 1e-9);
    }

    /// <summary>
    /// Level 1 brings a first step and later levels a smaller one: relic 2 gains 0.001 at level 1,
    /// then 0.002 over the next ten levels; relic 11 gains 0.1, then another 0.1 over the next
    /// fifty.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 1.001)]
    [InlineData(2, 11, 1.003)]
    [InlineData(11, 1, 1.1)]
    [InlineData(11, 51, 1.2)]
    [InlineData(27, 101, 1.11)]
    public void TheLinearRelicsStartAtTheirFirstStep(int id, double level, double expected) => Near(expected, At(id, level), 1e-12);

    [Fact]
    public void TheNextEffectOfTheLinearRelicsIsTheirFirstStepUpToLevelOne()
    {
        var r = R(2);
        r.amount = 0;
        r.buyAmount = 1;
        r.GetEffect();
        Assert.Equal(BigDouble.One, r.effect);
        // The next effect is that of level 0 + buyAmount = 1, so it already holds the first step
        // while the current effect is still 1.
        Near(1.001, r.effect_next, 1e-12);
    }

    [Fact]
    public void Relic10IsSoftCappedAbove14()
    {
        Near(1.2, At(10, 100), 1e-12);
        // Uncapped this would be 1 + 0.002 × 1000 = 3; the part above 1.4 only counts to the power
        // 0.1, which leaves about 1.511.
        Near(1.4 * Math.Pow(3.0 / 1.4, 0.1), At(10, 1000), 1e-12);
    }

    [Fact]
    public void Relic20IgnoresThePowerUpToLevel100AndJumpsWithItAbove()
    {
        // With the doubled power this would be 3; at level 100 it is still 1 + 0.01 × 100 = 2.
        Near(2, At(20, 100, 750), 1e-12);
        // Above 100: 1 + (0.01 L)^0.2 × M, with M = 2 from the sacrifice of 750, then its cap at 1.4.
        double t = Math.Pow(1.01, 0.2) * 2;
        // The cap works on the gain before the 1 is added, so one more level lifts the effect from
        // 2 to about 2.53.
        Near(1 + 1.4 * Math.Pow(t / 1.4, 0.25), At(20, 101, 750), 1e-12);
    }

    [Fact]
    public void ASacrificeOf750DoublesTheRelicPowerAndOneOf250LeavesIt()
    {
        // The factor multiplies the gain and not the base of 1: the effect goes from 3 to 5, not
        // to 6.
        Near(1 + 0.2 * 10, At(0, 10, 250), 1e-12);
        Near(1 + 0.2 * 10 * 2, At(0, 10, 750), 1e-12);
    }

    [Fact]
    public void WithoutAchievement238TheLevelNeverMovesThePower()
    {
        A.level.level = 1e6;
        Near(1, Relic.RelicPower(), 1e-12);
        Data.UnlockAchievement(238);
        // b = 1 + 0.00001 × 1e6 = 11, soft-capped above 1.1.
        Near(1.1 * Math.Pow(11 / 1.1, 0.1), Relic.RelicPower(), 1e-12);
        // At level 1000 the sum is 1 + 0.01, below the cap of 1.1, so it comes through unsoftened.
        A.level.level = 1000;
        Near(1.01, Relic.RelicPower(), 1e-12);
    }

    [Fact]
    public void TheAchievementsRaiseTheRelicPower()
    {
        Data.UnlockAchievement(225);
        Data.UnlockAchievement(229);
        Data.UnlockAchievement(236);
        Near(1.05 * 1.01 * 1.01, Relic.RelicPower(), 1e-12);
    }

    [Fact]
    public void Relic45sCapRisesWithNode87()
    {
        Near(1 + 0.04 * 100, At(45, 100), 1e-12);
        Near(5 * Math.Pow(9.0 / 5, 0.125), At(45, 200), 1e-12);
        // The node's effect of 3 is added to the cap of 5. It has to be set after the two checks
        // above, which need the old cap.
        Node(87, 1, 3);
        // Cap at 8 now: 9 is capped, 7 is not.
        Near(8 * Math.Pow(9.0 / 8, 0.125), At(45, 200), 1e-12);
        Near(7, At(45, 150), 1e-12);
    }

    [Fact]
    public void UnderInsaneTrial5Relic12Is200000OverItsValue()
    {
        Near(2 + 0.05 * 20, At(12, 20), 1e-12);
        Data.zyntra.InsaneTrials[5].locked = true;
        // The ordinary value at level 20 is 3, and the trial's locked flag turns it into 200000 /
        // 3, so under it a higher level gives a smaller effect.
        Near(200000 / 3.0, At(12, 20), 1e-12);
    }

    [Fact]
    public void Relic13GrowsAsAPowerAndTheChallengesTakeItAway()
    {
        // (2M)^L: M = 1, then 2 with a sacrifice of 750.
        Near(4, At(13, 2), 1e-12);
        Near(16, At(13, 2, 750), 1e-12);
        Challenge(TarotSuitType.Pentacle, 5);
        // Without the running challenge this call would give 4 again, as in the first check.
        Assert.Equal(BigDouble.One, At(13, 2));
    }

    [Fact]
    public void Relic30HasALowerSoftCap()
    {
        // 0.99^a reaches 0.125 near a = 207; below it the value is softened.
        Near(Math.Pow(0.99, 100), At(30, 100), 1e-12);
        BigDouble raw = BigDouble.Pow(0.99, 1000);
        // The raw value is about 0.00004; raising its ratio to the bound to the power 0.05 pulls
        // it up to about 0.084.
        Near(0.125 * BigDouble.Pow(raw / 0.125, 0.05), At(30, 1000), 1e-9);
    }

    [Fact]
    public void RelicsBeyondTheTableKeepAnEffectOfOne()
    {
        for (int id = 75; id < 80; id++)
        {
            Assert.Equal(BigDouble.One, At(id, 500));
            Assert.Equal(BigDouble.One, R(id).effect_next);
        }
    }

    [Fact]
    public void AChanceStaysBetweenZeroAndOne()
    {
        Assert.InRange(At(66, 1e9).ToDouble(), 0, 1);
        Near(1 - Math.Pow(0.98, 50), At(66, 50), 1e-12);
    }

    [Fact]
    public void NoRelicFormulaLeavesItsDomain()
    {
        // Levels of every size, a damaged record with more withheld than bought, a huge power.
        Data.UnlockAchievement(238);
        A.level.level = 1e300;
        var levels = new BigDouble[] { 0, 1, 7, 301, 1e6, 1e300, BigDouble.FromMantissaExponent(1, 1e10) };
        for (int id = 0; id < 80; id++)
        {
            foreach (var level in levels)
            {
                var r = R(id);
                r.amount = level;
                // Multiples of 7 get a negative net level and multiples of 3 a sacrifice as large
                // as the level; relics 0, 21, 42 and 63 get both at once.
                r.regainedLevelsEst = id % 7 == 0 ? level * 2 : BigDouble.Zero;
                r.sacriLevel = id % 3 == 0 ? level : BigDouble.Zero;
                r.buyAmount = 5;
                r.GetEffect();
                Assert.False(r.effect.IsNan(), $"relic {id} at {level}");
                Assert.False(r.effect_next.IsNan(), $"relic {id} next at {level}");
            }
        }
        // A level below 0 counts as 0.
        var damaged = R(0);
        // Relic 0 still carries the huge sacrifice from the loop, so a net level of 5 - 50 = -45
        // that was not raised to 0 would show up clearly here.
        damaged.amount = 5;
        damaged.regainedLevelsEst = 50;
        damaged.GetEffect();
        Assert.Equal(BigDouble.One, damaged.effect);
    }

    [Fact]
    public void RelicsThatReadALowerRelicSeeThisFramesValue()
    {
        A.maxLevelReached = 1000;
        R(14).amount = 100;
        R(1).amount = 10;
        Step();
        // Relic 1 reads relic 14 (a higher id): last frame's value, 1 on the first step.
        Near(1 + 0.1 * 1 * 10, R(1).effect, 1e-12);
        // The first step left relic 14 at 2 for its level 100, so relic 1 now goes from 2 to 3.
        Step();
        Near(1 + 0.1 * 2 * 10, R(1).effect, 1e-12);
        // Relic 29 reads relic 39 only while it is owned.
        R(29).amount = 10;
        Step();
        Near(1.1, R(29).effect, 1e-12);
    }
}
