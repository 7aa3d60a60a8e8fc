using Corvex.Numerics;

namespace Vortane.Game.Tests.Infinity;

/// <summary>The infinity policy's purchases keep the rules of the layers above.</summary>
public class InfinityPolicyTests : GameTest
{
    /// <summary>
    /// Medium trial 0 hides the infinity generators from the third on: the policy's bulk buy passes them over (it used to
    /// buy them past the trial and broke its rule at the run's first infinity), and buys them when no trial hides them.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheGeneratorBuyKeepsMedium0(bool medium0On, bool thirdBought)
    {
        var inf = Data.infinity;
        inf.BuyInfUpgrade(0);
        inf.generators[1].amount = 3;
        inf.generators[1].fAmount = 3;
        inf.IP = BigDouble.FromMantissaExponent(1, 300);
        Data.zyntra.Trial(TrialType.Medium, 0)!.locked = medium0On;

        new InfinityPolicy().BuyGenerators(inf);

        Assert.Equal(thirdBought, inf.generators[2].amount > 0);
        Assert.True(inf.generators[1].amount > 3);
        for (int i = 3; i < inf.generators.Count; i++) Assert.Equal(0, inf.generators[i].amount);
    }
}
