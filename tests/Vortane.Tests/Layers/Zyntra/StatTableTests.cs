/*
 * Checks the table that turns a stat kind and a score into a value, and the sacrifice records
 * built on it. GetStatValue applies a kind's raw formula from statFormulas and then its softcaps,
 * so several tests compare the softened value with the raw one or a threshold. Expected values are
 * recomputed from the constants by hand. Scores too large for a double are passed and compared as
 * BigDouble.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Zyntra;

/// <summary>The zodiac stat table: each kind's formula and softcaps, and the sacrifice records.</summary>
public class StatTableTests : ZyntraTest
{
    /// <summary>
    /// Shortens the lookup for tests whose score and value both fit in a double; larger ones must
    /// call GetStatValue directly.
    /// </summary>
    private static double V(ZodiacStats k, double s) => ZyntraData.GetStatValue(k, s).ToDouble();

    [Theory]
    [InlineData(ZodiacStats.PromPower, 1)]
    [InlineData(ZodiacStats.CommonExponent, 1)]
    [InlineData(ZodiacStats.AscensionPower, 1)]
    [InlineData(ZodiacStats.LapsSpeed, 1)]
    [InlineData(ZodiacStats.IPGain, 1)]
    [InlineData(ZodiacStats.InfinityGain, 1)]
    [InlineData(ZodiacStats.GenExponent, 1)]
    [InlineData(ZodiacStats.MultPerBoughtGen, 1)]
    [InlineData(ZodiacStats.StarBase, 1)]
    [InlineData(ZodiacStats.StardustExponent, 1)]
    [InlineData(ZodiacStats.EternityGain, 1)]
    [InlineData(ZodiacStats.EPGain, 1)]
    [InlineData(ZodiacStats.LabMultPower, 1)]
    [InlineData(ZodiacStats.SupernovaReq, 1)]
    [InlineData(ZodiacStats.DPGain, 1)]
    [InlineData(ZodiacStats.DTPCost, 1)]
    [InlineData(ZodiacStats.CenterDTUEff, 1)]
    [InlineData(ZodiacStats.Ach29Reward, 1)]
    [InlineData(ZodiacStats.GameSpeed, 1)]
    [InlineData(ZodiacStats.ZodiacQualityMult, 1)]
    [InlineData(ZodiacStats.SlowdownPower, 1)]
    [InlineData(ZodiacStats.FreeLabLevels, 5)]
    [InlineData(ZodiacStats.MultsGain, 1.35)]
    public void AScoreOfOneGivesTheStartOfEveryKind(ZodiacStats kind, double expected)
        => Assert.Equal(expected, V(kind, 1), 12);

    /// <summary>
    /// Works out to 0.07 × 0.55 × log10(20), about 0.05.
    /// </summary>
    [Fact]
    public void LuckAddStartsNearAFifth() => Assert.Equal(0.07 * Math.Log10(Math.Pow(20, 0.55)), V(ZodiacStats.LuckAdd, 1), 12);

    [Fact]
    public void MultsGainIsSoftenedLinearlyAboveAThousand()
    {
        // Chooses the score, about 15345, at which the raw 1.35^score equals 10^2000. Above
        // 10^1000 only a tenth of the excess exponent counts: 1000 + 0.1 × 1000 = 1100. The value
        // exceeds a double, so its logarithm is compared.
        double s = 2000 / Math.Log10(1.35);
        var v = ZyntraData.GetStatValue(ZodiacStats.MultsGain, s);
        Assert.Equal(1100, BigDouble.Log10(v), 6);
    }

    [Theory]
    [InlineData(ZodiacStats.CommonExponent, 1e20, 1.2)] // 1.32 → 1.2 × 1.1^0.115
    [InlineData(ZodiacStats.IPGain, 1e200, 4)]
    [InlineData(ZodiacStats.GameSpeed, 1e30, 2)]
    public void APowerSoftcapHoldsTheValueJustAboveItsThreshold(ZodiacStats kind, double score, double threshold)
    {
        // The raw formula without softcaps is the upper bound. It must itself pass the threshold,
        // or the softcap would not be reached and the test would prove nothing.
        double raw = ZyntraData.statFormulas[kind](score).ToDouble();
        Assert.True(raw > threshold);
        double v = V(kind, score);
        Assert.True(v > threshold && v < raw, $"{kind}: {v} between {threshold} and {raw}");
    }

    [Fact]
    public void CommonExponentFollowsItsTwoSoftcaps()
    {
        double raw = 1 + 0.016 * 20; // 1.32
        // The part above the threshold is kept as a ratio, 1.32 / 1.2 = 1.1, and raised to 0.115,
        // which gives about 1.2132. At the threshold itself the ratio is 1, so the curve has no
        // jump.
        double expected = 1.2 * Math.Pow(raw / 1.2, 0.115);
        Assert.Equal(expected, V(ZodiacStats.CommonExponent, 1e20), 12);
    }

    [Theory]
    [InlineData(ZodiacStats.SupernovaReq)]
    [InlineData(ZodiacStats.DTPCost)]
    public void TheFallingKindsAreHeldAboveTheirThresholds(ZodiacStats kind)
    {
        double prev = 1;
        foreach (double lg in new[] { 1.0, 10, 100, 1000, 1e5 })
        {
            // The exponent is capped at 300 because Math.Pow(10, 1000) overflows a double to
            // infinity. The last two steps therefore use the same score, which the check allows by
            // accepting equal values.
            double v = V(kind, Math.Pow(10, Math.Min(lg, 300)));
            Assert.True(v <= prev && v > 0, $"{kind} at 1e{lg}: {v}");
            prev = v;
        }
        // 1 / (1 + 0.02 × 20) = 0.714 is below 0.8, so it is raised toward it.
        if (kind == ZodiacStats.SupernovaReq) Assert.Equal(0.8 * Math.Pow((1 / 1.4) / 0.8, 0.1), V(kind, 1e20), 12);
    }

    [Theory]
    [InlineData(ZodiacStats.FreeLabLevels)]
    [InlineData(ZodiacStats.SlowdownPower)]
    public void TheLevelKindsAreWholeAtEveryStep(ZodiacStats kind)
    {
        // The fractional exponents give scores that are not round, where a missing rounding step
        // would show.
        foreach (double lg in new[] { 0.0, 1.3, 7.7, 55, 300 })
        {
            var v = ZyntraData.GetStatValue(kind, BigDouble.Pow(10, lg));
            Assert.Equal(BigDouble.Round(v), v);
        }
        // Far beyond the range of a double, so the rounding has to work on BigDouble itself.
        var huge = ZyntraData.GetStatValue(kind, BigDouble.Pow(10, 1e8));
        Assert.Equal(BigDouble.Round(huge), huge);
    }

    [Fact]
    public void AKindOutsideTheTableGivesTheScoreItself()
    {
        // Neither Undefined nor a number outside the enum throws; the score comes back unchanged.
        Assert.Equal(new BigDouble(123.5), ZyntraData.GetStatValue(ZodiacStats.Undefined, 123.5));
        Assert.Equal(new BigDouble(77), ZyntraData.GetStatValue((ZodiacStats)99, 77));
    }

    [Fact]
    public void ASacrificeOfScoreOneIsNeutralAndAboveItShowsTheFormula()
    {
        // A new record has a score of 1 and a neutral value: 0 for LuckAdd, which is added, and 1
        // for MultsGain, not the 0.05 and 1.35 that the table gives at score 1. A kind without
        // sacrifices thus has no effect.
        var s = new SacriStat(ZodiacStats.LuckAdd);
        Assert.False(s.showable);
        Assert.Equal(BigDouble.Zero, s.value);
        s.score = 1.0001;
        // Setting the score alone is not enough; GetValue recomputes value and showable from it.
        // Just above 1 the table's formula takes over.
        s.GetValue();
        Assert.True(s.showable);
        Assert.Equal(ZyntraData.GetStatValue(ZodiacStats.LuckAdd, 1.0001), s.value);

        var m = new SacriStat(ZodiacStats.MultsGain);
        Assert.Equal(BigDouble.One, m.value);
        Assert.Equal(new BigDouble(1), m.score);
    }
}
