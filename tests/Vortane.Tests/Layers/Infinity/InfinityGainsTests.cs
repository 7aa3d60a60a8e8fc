/*
 * Checks what InfinityController works out as the reward of an infinity. Most tests set the state,
 * call UpdateGains and read the gains it stores, so a change of state shows only after another
 * call. The factor from the score and the one from node 31 are also tested directly as plain
 * functions of their arguments. The IP gain is a product of factors that is then subject to
 * dilation, the eternity cap and rounding down.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Infinity;

/// <summary>What an infinity would pay: IP, the broken factor and the infinities.</summary>
public class InfinityGainsTests : GameTest
{
    private static InfinityData Inf => Data.infinity;

    [Fact]
    public void WithNothingOwnedAnInfinityPaysOneAndOne()
    {
        InfinityController.UpdateGains();
        Assert.Equal(BigDouble.One, InfinityController.IPGain);
        Assert.Equal(BigDouble.One, InfinityController.infinityGain);
        Assert.Equal(BigDouble.One, InfinityController.brokenIPGain);
    }

    /// <summary>
    /// The infBroken flag is left unset, so even a score of 10^50000 gives a factor of 1.
    /// </summary>
    [Theory]
    [InlineData(1, 308)]
    [InlineData(1, 3000)]
    [InlineData(1, 50000)]
    public void BeforeInfinityIsBrokenTheScoreDoesNotRaiseTheGain(double mantissa, double exponent)
    {
        Data.scoreInfinity = BigDouble.FromMantissaExponent(mantissa, exponent);
        InfinityController.UpdateGains();
        Assert.Equal(BigDouble.One, InfinityController.brokenIPGain);
        Assert.Equal(BigDouble.One, InfinityController.IPGain);
    }

    /// <summary>
    /// Up to 1.79e308 the factor is 1. Above it the factor is the ratio of the logarithms, so
    /// 1.79e1000 gives 1000.2529 / 308.2529, about 3.24. From 1.79e3080 it starts at 10 and gains a
    /// factor of 10 every 100 orders of magnitude.
    /// </summary>
    [Theory]
    [InlineData(1, 300, 1)]
    [InlineData(1.79, 308, 1)]
    [InlineData(1.79, 1000, 1000.2529 / 308.2529)]
    [InlineData(1.79, 3080, 10)]
    [InlineData(1.79, 3180, 100)]
    [InlineData(1.79, 3280, 1000)]
    public void OnceBrokenTheScoreOfTheInfinityGivesAFactor(double mantissa, double exponent, double factor)
    {
        var s = BigDouble.FromMantissaExponent(mantissa, exponent);
        Assert.Equal(factor, InfinityController.BrokenFactor(true, s).ToDouble(), 3);
    }

    [Fact]
    public void TheTiersMeetAlmostSeamlessly()
    {
        // Just under the border the ratio of logarithms is 3080.2529 / 308.2529, about 9.993,
        // while the next tier opens at 10.
        var below = BigDouble.FromMantissaExponent(1.7899999, 3080);
        Assert.InRange(InfinityController.BrokenFactor(true, below).ToDouble(), 9.99, 9.995);
        var fourth = BigDouble.FromMantissaExponent(1, 35000);
        var justBelow = BigDouble.FromMantissaExponent(9.9999, 34999);
        double a = BigDouble.Log10(InfinityController.BrokenFactor(true, justBelow));
        double b = BigDouble.Log10(InfinityController.BrokenFactor(true, fourth));
        Assert.Equal(a, b, 2);
        // The fourth tier grows by a factor of 10 every 1500 orders of magnitude.
        var later = BigDouble.FromMantissaExponent(1, 36500);
        Assert.Equal(b + 1, BigDouble.Log10(InfinityController.BrokenFactor(true, later)), 6);
    }

    [Fact]
    public void TheBrokenFactorMultipliesTheIPGain()
    {
        Data.infBroken = true;
        Data.scoreInfinity = BigDouble.FromMantissaExponent(1.79, 3180);
        InfinityController.UpdateGains();
        Near(100, InfinityController.IPGain, 1e-3);
    }

    /// <summary>
    /// The factor is log2(time + 1) + 1, rounded. The long decimals are 2^1.5 − 1 and 2^2.5 − 1,
    /// which land on halves: 2.5 goes to 2, where rounding halves up would give 3. A time of 0
    /// gives log2(1) + 1 = 1, so the factor has no effect.
    /// </summary>
    [Theory]
    [InlineData(0.5, 2)] // log2(1.5) + 1 = 1.58 → 2
    [InlineData(1.8284271247461903, 2)] // log2(2.83) + 1 = 2.5 → 2 (half to even)
    [InlineData(4.656854249492381, 4)] // log2(5.66) + 1 = 3.5 → 4
    [InlineData(0, 1)]
    public void NodeThirtyOneRoundsHalvesToEven(double challengeTime, int factor)
    {
        Assert.Equal(factor, InfinityController.Node31Factor(challengeTime));
    }

    [Fact]
    public void AchievementsTreeAndChallengesMultiplyTheIPGain()
    {
        // Eight infinities make the logarithm come out whole, so the product can be compared
        // exactly. The factors multiply; added up they would give only 9.
        Inf.infs = 8; // log3(9) × 0.5 + 1 = 2
        Data.UnlockAchievement(29);
        Data.UnlockAchievement(35);
        Data.UnlockAchievement(43);
        Inf.BuyInfUpgrade(27);
        Inf.challenges[0].complete = true;
        Inf.challenges[1].complete = true;
        InfinityController.UpdateGains();
        // 2 × 2 × 2 × (2 completed + 1) = 24.
        Assert.Equal(new BigDouble(24), InfinityController.IPGain);
    }

    [Fact]
    public void TheGainIsWhole()
    {
        Inf.infs = 1; // node 27: log3(2) × 0.5 + 1 = 1.315…
        Inf.BuyInfUpgrade(27);
        // The product of 1.315… is stored as 1, so a small bonus has no effect until it lifts the
        // gain to the next whole number.
        InfinityController.UpdateGains();
        Assert.Equal(BigDouble.One, InfinityController.IPGain);
    }

    [Fact]
    public void ChallengeNineAndTheShopDoubleTheInfinities()
    {
        // Index 8 is the ninth challenge, and its completion alone takes the gain from 1 to 2.
        Inf.challenges[8].complete = true;
        InfinityController.UpdateGains();
        Assert.Equal(new BigDouble(2), InfinityController.infinityGain);
    }

    [Fact]
    public void WithoutBrokenEternityTheGainStopsAtTheEternityCap()
    {
        Data.infBroken = true;
        Data.scoreInfinity = BigDouble.FromMantissaExponent(1, 40000);
        InfinityController.UpdateGains();
        Assert.Equal(Const.MAX_ETR_VALUE, InfinityController.IPGain);
        // Only this flag changes between the two calls, so the larger gain comes from lifting the
        // cap and not from the score.
        Data.eterBroken = true;
        InfinityController.UpdateGains();
        Assert.True(InfinityController.IPGain > Const.MAX_ETR_VALUE);
    }

    [Fact]
    public void InDilationTheGainIsRaisedToThePenalty()
    {
        Data.infBroken = true;
        Data.scoreInfinity = BigDouble.FromMantissaExponent(1.79, 3280); // factor 1000
        Data.eternity.inDilation = true;
        // The penalty is an exponent, not a factor: 0.5 takes the square root of the gain. The
        // result of 31 also shows that the fraction is dropped, since rounding to nearest would
        // give 32.
        Data.eternity.dilationIPGainPenalty = 0.5;
        InfinityController.UpdateGains();
        // 1000^0.5 = 31.6…, and the gain is whole.
        Assert.Equal(new BigDouble(31), InfinityController.IPGain);
    }
}
