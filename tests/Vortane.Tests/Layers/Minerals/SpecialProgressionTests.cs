/*
 * Checks the two records kept for each special colour: the progression, with its base level and
 * bought upgrades, and the sacrifice, with its level, experience and two effects. The tests fetch
 * a record with P or S, set its fields, and run Update, or Stats for a whole frame, since the
 * derived values change only in such a step. Expected numbers come from the growth formulas or are
 * given in the rows. The two records differ in how they level: a progression climbs one level per
 * step, while a first sacrifice leaps straight to 27.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Minerals;

/// <summary>The special colours' progression and sacrifice.</summary>
public class SpecialProgressionTests : MineralsTest
{
    private static SpecialMineralProgression P(SpecialMineralType c) => M.smpUpgrades[c];

    private static SpecialMineralSacrifice S(SpecialMineralType c) => M.smpSacri[c];

    [Fact]
    public void ANewProgressionHasEffectOneAndItsFirstUpgradeCostsAGiga()
    {
        // The effect and cost are read after one update, which fills them in.
        Stats();
        Assert.Equal(BigDouble.One, P(SpecialMineralType.Red).effect);
        Near(1e9, P(SpecialMineralType.Red).cost);
        Near(1e50, P(SpecialMineralType.Black).cost);
    }

    /// <summary>
    /// The need is 100 × level^level: 100 × 2^2 = 400 and 100 × 3^3 = 2700.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 400)]
    [InlineData(3, 2700)]
    public void EachBaseLevelNeedsAHundredTimesItsSelfPower(double baseLevel, double exp)
    {
        var p = P(SpecialMineralType.Green);
        p.baseLevel = baseLevel;
        p.Update();
        Near(exp, p.expNext);
    }

    [Fact]
    public void AfterASingularityWithAtomsMilestone5TheNeedsAreRaisedToThreeQuarters()
    {
        var s = Data.singularity;
        s.singularity = 1;
        // Eleven entries are added so that index 5 exists; that one alone is marked as reached.
        for (int i = 0; i < 11; i++) s.singMilestonesAtoms.Add(new SingMilestone());
        s.singMilestonesAtoms[5].reached = true;
        var p = P(SpecialMineralType.Green);
        p.baseLevel = 3;
        p.Update();
        // The whole need is raised to the power 0.75, so 2700 drops to about 375.
        Near(Math.Pow(2700, 0.75), p.expNext, 1e-9);
    }

    /// <summary>
    /// From 1000, the first step pays 100 and leaves 900, and the second pays 400 and leaves 500.
    /// Although 900 already covers the second need, it waits for the next Update.
    /// </summary>
    [Fact]
    public void ExperienceGivesAtMostOneBaseLevelPerStep()
    {
        var p = P(SpecialMineralType.Pink);
        p.expNow = 1000;
        p.Update();
        Assert.Equal((BigDouble)2, p.baseLevel);
        Assert.Equal((BigDouble)900, p.expNow);
        p.Update();
        Assert.Equal((BigDouble)3, p.baseLevel);
        Assert.Equal((BigDouble)500, p.expNow);
    }

    [Fact]
    public void AtBaseLevelTwentyExperienceKeepsGrowingAndTheLevelStays()
    {
        var p = P(SpecialMineralType.White);
        p.baseLevel = 20;
        // This is far above 100 × 20^20, about 1e28, so it is the level limit that stops the rise
        // and not a lack of experience.
        p.expNow = BigDouble.FromMantissaExponent(1, 300);
        p.Update();
        Assert.Equal((BigDouble)20, p.baseLevel);
        Assert.Equal(BigDouble.FromMantissaExponent(1, 300), p.expNow);
    }

    [Fact]
    public void BuyingTenUpgradeLevelsRaisesTheEffectByATenthOnTheNextFrame()
    {
        // The buy setting 3 stands for ten levels at a time.
        M.buyAmmoSMP = 3;
        M.refinePoints = BigDouble.FromMantissaExponent(1, 20);
        Stats();
        var p = P(SpecialMineralType.Orange);
        Assert.True(p.Buy());
        Assert.Equal((BigDouble)10, p.upgradeLevel);
        // Buying changes the level alone. The effect keeps its old value until the next stats
        // update, which gives 1 + 10 × 0.01 = 1.1.
        Assert.Equal(BigDouble.One, p.effect);
        Stats();
        Near(1.1, p.effect);
    }

    /// <summary>
    /// Up to ten the price is 1e9 × 4^n, and 4^10 = 1048576. At eleven the whole price is also
    /// raised to the power 1.01. A price of 0 in a row means that the expected value is worked out
    /// in the body.
    /// </summary>
    [Theory]
    [InlineData(10, 1e9 * 1048576)]
    [InlineData(11, 0)]
    public void ProgressionPricesStepUpAboveTen(double n, double price)
    {
        BigDouble expected = price > 0 ? price : BigDouble.Pow(1e9 * BigDouble.Pow(4, 11), 1 + 1.0 / 100);
        Near(expected, SpecialMineralProgression.Price(SpecialMineralType.Red, n));
    }

    // ---- sacrifice ------------------------------------------------------------------------------

    [Fact]
    public void AfterItsFirstStepANewSacrificeRecordHasItsNeutralEffects()
    {
        Stats();
        foreach (var c in Enum.GetValues<SpecialMineralType>())
        {
            var s = S(c);
            Assert.Equal(BigDouble.Zero, s.level);
            Assert.Equal((BigDouble)100, s.expNext);
            Assert.Equal(BigDouble.One, s.effect2);
            // Neutral means 0 for the five colours listed here and 1 for the others.
            BigDouble expected = c is SpecialMineralType.Green or SpecialMineralType.Pink or SpecialMineralType.Lightblue
                or SpecialMineralType.White or SpecialMineralType.Black ? BigDouble.Zero : BigDouble.One;
            Assert.Equal(expected, s.effect);
        }
    }

    /// <summary>
    /// Reaching 100 takes the level from 0 to 27 in one step and spends exactly 100, so 150 leaves
    /// 50. With 99 nothing changes.
    /// </summary>
    [Theory]
    [InlineData(100, 27, 0)]
    [InlineData(150, 27, 50)]
    [InlineData(99, 0, 99)]
    public void AHundredExperienceSacrificesAColourAtOnce(double exp, double level, double left)
    {
        var s = S(SpecialMineralType.Blue);
        s.exp = exp;
        s.Update();
        Assert.Equal((BigDouble)level, s.level);
        Assert.Equal((BigDouble)left, s.exp);
    }

    /// <summary>
    /// With k = level − 26, the rows fit 1e6 × k^(2^(k − 1)): 1, then 2^2 = 4, then 3^4 = 81
    /// million.
    /// </summary>
    [Theory]
    [InlineData(27, 1e6)]
    [InlineData(28, 4e6)]
    [InlineData(29, 8.1e7)]
    public void FromLevel27TheExperienceCurveIsSteep(double level, double expNext)
    {
        var s = S(SpecialMineralType.Yellow);
        s.level = level;
        s.Update();
        Near(expNext, s.expNext, 1e-9);
    }

    [Fact]
    public void AtLevelAHundredExperienceAccumulatesWithoutALevel()
    {
        var s = S(SpecialMineralType.Red);
        s.level = 100;
        // The amount is huge so that the level limit must be what holds the level; none of the
        // experience is spent or lost.
        s.exp = BigDouble.FromMantissaExponent(1, 400);
        s.Update();
        Assert.Equal((BigDouble)100, s.level);
        Assert.True(s.MaxLevel);
        Assert.Equal(BigDouble.FromMantissaExponent(1, 400), s.exp);
    }

    /// <summary>
    /// The argument is a percentage: 10 moves 50 of the 500 dust into experience. At level 26 the
    /// call returns false and must leave the dust untouched.
    /// </summary>
    [Fact]
    public void AFlushMovesItsShareOfTheDustOnlyForASacrificedColour()
    {
        var s = S(SpecialMineralType.Green);
        M.sacriDust = 500;
        s.level = 26;
        Assert.False(s.Sacrifice(10));
        Assert.Equal((BigDouble)500, M.sacriDust);
        s.level = 27;
        Assert.True(s.Sacrifice(10));
        Assert.Equal((BigDouble)450, M.sacriDust);
        Assert.Equal((BigDouble)50, s.exp);
    }

    /// <summary>
    /// A share below 0 moves nothing, one above 100 moves all the dust and no more, and NaN counts
    /// as 0. Without these limits the dust could turn negative or NaN.
    /// </summary>
    [Theory]
    [InlineData(-50, 500, 0)]
    [InlineData(250, 0, 500)]
    [InlineData(double.NaN, 500, 0)]
    public void AFlushShareOutsideZeroToAHundredIsHeldInside(double percent, double dustLeft, double exp)
    {
        var s = S(SpecialMineralType.Green);
        s.level = 27;
        M.sacriDust = 500;
        s.Sacrifice(percent);
        Assert.Equal((BigDouble)dustLeft, M.sacriDust);
        Assert.Equal((BigDouble)exp, s.exp);
    }

    [Theory]
    [InlineData(SpecialMineralType.Red, 1.25)]
    [InlineData(SpecialMineralType.Yellow, 1000)]
    [InlineData(SpecialMineralType.Orange, 1.1)]
    [InlineData(SpecialMineralType.Darkpurple, 10)]
    [InlineData(SpecialMineralType.Black, 2)]
    [InlineData(SpecialMineralType.Blue, 1.05)]
    [InlineData(SpecialMineralType.Pink, 1.03)]
    public void TheSecondEffectsAtLevel27(SpecialMineralType c, double effect2)
    {
        var s = S(c);
        s.level = 27;
        s.Update();
        Near(effect2, s.effect2, 1e-9);
    }

    [Fact]
    public void ASacrificedColoursFirstEffectGrowsWithItsLevel()
    {
        var s = S(SpecialMineralType.Red);
        s.level = 27;
        s.Update();
        // The effect is 3^(2^26), far too large for a double, so the logarithms are compared. Pink
        // grows by the same 2^26 but as a plain factor, giving 3355443.2, which can be compared
        // directly.
        Near(Math.Pow(2, 26) * Math.Log10(3), BigDouble.Log10(s.effect), 1e-9);
        var pink = S(SpecialMineralType.Pink);
        pink.level = 27;
        pink.Update();
        Near(0.05 * Math.Pow(2, 26), pink.effect, 1e-9);
    }

    [Fact]
    public void ChallengesOverrideTheSacrificeEffects()
    {
        var red = S(SpecialMineralType.Red);
        red.level = 30;
        // The challenge must be running before Update, which is where the effects are replaced.
        // The unaltered second effect is still kept in baseEffect2.
        RunArcana(12);
        red.Update();
        Assert.Equal(BigDouble.One, red.effect2);
        Assert.Equal(BigDouble.One, red.effect); // b^0
        Assert.True(red.baseEffect2 > 1);
    }
}
