/*
 * Exercises the arithmetic behind the particle production upgrades: what each level costs, how
 * effects soften or multiply, how income is composed, and how single and bulk purchases change
 * level and balance. Each test writes game state straight into the shared particles data, has the
 * production recompute, and then reads the stored cost, effect or income. The recompute must
 * follow the state change, since those stored values reflect the last update. Expected numbers are
 * written out as formulas, so a change in game balance has to be mirrored here.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Particles;

/// <summary>The production upgrades: their prices at their borders, their effects, the income and buying.</summary>
public class ProductionTests : ParticlesTest
{
    /// <summary>
    /// Updates the whole production before handing out the upgrade, so cost, buy amount and effect
    /// match the current data. Call it again after changing a grade, balance or node.
    /// </summary>
    private static ParticleUpgrade Up(ParticleType p, ParticleUpgradeType u)
    {
        var prod = P.GetProduction(p)!;
        prod.Update();
        return prod.GetUpgrade(u)!;
    }

    /// <summary>
    /// Level 0 costs nothing, and from level 1 the price is 1.5^(level - 1): level 3 gives 1.5^2 =
    /// 2.25.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1.5)]
    [InlineData(3, 2.25)]
    public void TheAlphaGeneratorsFirstLevelIsFreeThenItsPriceGrowsByHalf(double level, double price)
    {
        var g = Up(ParticleType.Alpha, ParticleUpgradeType.Generator);
        Assert.Equal((BigDouble)price, g.Price(level, 1));
    }

    /// <summary>
    /// A new game holds no alpha to spend, so a first level costing anything would leave the player
    /// stuck. After the purchase the cost is already 1 without another update, so buying refreshes
    /// the price itself.
    /// </summary>
    [Fact]
    public void ANewGamesFirstAlphaGeneratorCanAlwaysBeBought()
    {
        var g = Up(ParticleType.Alpha, ParticleUpgradeType.Generator);
        Assert.Equal(BigDouble.Zero, g.cost);
        Assert.True(g.CanBuy);
        Assert.True(g.Buy());
        Assert.Equal(BigDouble.One, g.level);
        Assert.Equal(BigDouble.One, g.cost);
    }

    [Fact]
    public void WithRankZeroTheAlphaGeneratorsValueIsZeroUntilTheFirstFreeRank()
    {
        // Twenty levels are set so that the zero below comes from the rank and not from an empty
        // generator.
        P.alphaProduction.generator.level = 20;
        var prod = P.alphaProduction;
        prod.Update();
        Assert.Equal(BigDouble.Zero, prod.generator.effect);
        Assert.Equal(BigDouble.Zero, prod.income);
        P.rank = 1;
        prod.Update();
        Assert.True(prod.generator.effect > 0);
        Assert.True(prod.income > 0);
    }

    [Theory]
    [InlineData(ParticleType.Beta, GradeType.Tier)]
    [InlineData(ParticleType.Gamma, GradeType.Tetr)]
    [InlineData(ParticleType.Delta, GradeType.Pent)]
    public void TheFirstGeneratorLevelOfBetaGammaAndDeltaIsFreeFromItsGradesFirstMilestone(ParticleType type, GradeType grade)
    {
        var g = Up(type, ParticleUpgradeType.Generator);
        Assert.Equal(BigDouble.One, g.cost);
        switch (grade)
        {
            case GradeType.Tier: P.tier = 1; break;
            case GradeType.Tetr: P.tetr = 1; break;
            default: P.pent = 1; break;
        }
        // The grade was raised after the first update, so the cost has to be recomputed before it
        // can drop from 1 to 0.
        g = Up(type, ParticleUpgradeType.Generator);
        Assert.Equal(BigDouble.Zero, g.cost);
    }

    /// <summary>
    /// Above its border an effect becomes (raw / border)^power × border. The empowerer's raw 7 over
    /// 5 gives 1.4^0.1 × 5 ≈ 5.17, and the tetrator's raw 3 over 2 gives 1.5^0.25 × 2 ≈ 2.21.
    /// </summary>
    [Fact]
    public void TheEmpowererAndTetratorSoftenAboveFiveAndTwo()
    {
        P.alphaProduction.empowerer.level = 600;
        P.alphaProduction.tetrator.level = 200;
        P.alphaProduction.Update();
        Near(Math.Pow(7 / 5.0, 0.1) * 5, P.alphaProduction.empowerer.effect);
        Near(Math.Pow(1.5, 0.25) * 2, P.alphaProduction.tetrator.effect);
        Assert.Equal(5.17, P.alphaProduction.empowerer.effect.ToDouble(), 2);
        Assert.Equal(2.21, P.alphaProduction.tetrator.effect.ToDouble(), 2);
    }

    [Fact]
    public void TheCyanSparkMultipliesEveryEmpowerer()
    {
        P.gammaProduction.empowerer.level = 100;
        P.gammaProduction.Update();
        var plain = P.gammaProduction.empowerer.effect;
        P.sparkEffects[SparkType.Cyan] = 1.2;
        P.gammaProduction.Update();
        Near(plain * 1.2, P.gammaProduction.empowerer.effect);
    }

    /// <summary>
    /// A refused purchase must leave both level and balance untouched. A paid one takes exactly the
    /// cost, 12 - 10 = 2, while with node 157 owned the level still rises and the 100 alpha stays.
    /// </summary>
    [Fact]
    public void BuyingWithTooLittleFailsAndAFreeSpendingNodeAddsLevelsWithoutPaying()
    {
        var m = Up(ParticleType.Alpha, ParticleUpgradeType.Multiplier);
        Assert.Equal((BigDouble)10, m.cost);
        P.alpha = 9;
        Assert.False(m.Buy());
        Assert.Equal(BigDouble.Zero, m.level);
        Assert.Equal((BigDouble)9, P.alpha);
        P.alpha = 12;
        Assert.True(m.Buy());
        Assert.Equal((BigDouble)2, P.alpha);
        Own(157);
        P.alpha = 100;
        m = Up(ParticleType.Alpha, ParticleUpgradeType.Multiplier);
        Assert.True(m.Buy());
        Assert.Equal((BigDouble)2, m.level);
        Assert.Equal((BigDouble)100, P.alpha);
    }

    /// <summary>
    /// Beta at tier 0 has no free level, so its price is plainly 1.5^level up to 500. From 501 the
    /// whole price is raised to the power 1.01, not just the part above the border.
    /// </summary>
    [Fact]
    public void TheGeneratorsPriceIsRaisedOnlyFromLevel501()
    {
        var g = Up(ParticleType.Beta, ParticleUpgradeType.Generator);
        Assert.Equal(BigDouble.Pow(1.5, 500), g.Price(500, 1));
        Near(BigDouble.Pow(BigDouble.Pow(1.5, 501), 1.01), g.Price(501, 1), 1e-9);
    }

    [Theory]
    [InlineData(ParticleUpgradeType.Multiplier, 200, 0.02)]
    [InlineData(ParticleUpgradeType.Empowerer, 60, 0.06)]
    [InlineData(ParticleUpgradeType.Tetrator, 5, 0.333)]
    public void EachUpgradesFirstSteepeningStartsAfterItsLevel(ParticleUpgradeType kind, double level, double step)
    {
        var u = Up(ParticleType.Alpha, kind);
        // The plain price is base × growth^level without any steepening. The tetrator has no such
        // plain form here, so for it only the rise from one level to the next is checked.
        var plain = kind == ParticleUpgradeType.Tetrator ? null : (BigDouble?)(u.GetBaseCost() * BigDouble.Pow(u.GetCostGrowth(), level + 1));
        if (plain is { } p) Near(BigDouble.Pow(p, 1 + step), u.Price(level + 1, 1), 1e-9);
        Assert.True(u.Price(level + 1, 1) > u.Price(level, 1));
    }

    /// <summary>
    /// Income starts as (generator × multiplier)^empowerer, here 10 × 3 = 30. The tetrator then
    /// works on the logarithm: log10(31)^1.5 ≈ 1.82, and 10^1.82 - 1 ≈ 65.3. The added and
    /// subtracted 1 keeps zero income at zero and makes a tetrator of 1 change nothing.
    /// </summary>
    [Fact]
    public void TheIncomeIsTheProductToThePowerOfTheEmpowererAndTheTetratorsTower()
    {
        Near(10 * 3, ParticleProduction.Income(10, 3, 1, 1));
        Near(Math.Pow(30, 2), ParticleProduction.Income(10, 3, 2, 1));
        Near(Math.Pow(10, Math.Pow(Math.Log10(31), 1.5)) - 1, ParticleProduction.Income(10, 3, 1, 1.5), 1e-9);
        Assert.Equal(BigDouble.Zero, ParticleProduction.Income(0, 3, 1, 2));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 5)]
    [InlineData(5, 100)]
    public void TheBulkModesBuyTheirLevels(int mode, double levels)
    {
        var g = P.alphaProduction.generator;
        // The mode is set before the update because the update derives the buy amount from it. The
        // 1e100 alpha is far more than a hundred levels cost (about 5e17), so the balance never
        // limits the amount.
        g.buyAmmo = mode;
        P.alpha = BigDouble.FromMantissaExponent(1, 100);
        var u = Up(ParticleType.Alpha, ParticleUpgradeType.Generator);
        Assert.Equal((BigDouble)levels, u.buyAmount);
        Assert.True(u.Buy());
        Assert.Equal((BigDouble)levels, u.level);
    }

    [Fact]
    public void TheMaximumModeBuysAsManyLevelsAsTheParticleHeldPays()
    {
        var g = P.alphaProduction.generator;
        g.buyAmmo = 6;
        P.alpha = 1000;
        var u = Up(ParticleType.Alpha, ParticleUpgradeType.Generator);
        Assert.True(u.buyAmount > 5, $"buys {u.buyAmount}");
        Assert.True(u.cost <= P.alpha, $"costs {u.cost}");
        // Pricing one level more proves the amount is the maximum. From level 0, 16 levels cost
        // about 874 of the 1000 alpha, and a 17th would bring the total to about 1312.
        Assert.True(VTExtensions.BinCostTotalAccurate(u.GetCost(), u.level, u.buyAmount + 1) > P.alpha, "one more is paid too");
        // More alpha: the amount follows at the next update.
        P.alpha = 1e9;
        var more = Up(ParticleType.Alpha, ParticleUpgradeType.Generator);
        Assert.True(more.buyAmount > 17, $"then buys {more.buyAmount}");
    }

    [Fact]
    public void TheGradeMilestonesMultiplyTheGenerators()
    {
        // With level 10 and rank 5 the effect is 10 × 0.05 × 2 = 1. Ten tetrs then multiply it by
        // 1.2^10 ≈ 6.19.
        P.alphaProduction.generator.level = 10;
        P.rank = 5;
        P.alphaProduction.Update();
        // Rank milestones 0 and 2: 0.01 × rank × (1 + level × 0.1).
        Near(10 * 0.01 * 5 * (1 + 10 * 0.1), P.alphaProduction.generator.effect);
        P.tetr = 10;
        P.alphaProduction.Update();
        Near(10 * 0.01 * 5 * (1 + 10 * 0.1) * Math.Pow(1.2, 10), P.alphaProduction.generator.effect, 1e-9);
    }

    [Fact]
    public void ThePrestigeBonusesMultiplyTheNextGenerators()
    {
        P.betaProduction.generator.level = 4;
        P.betaProduction.Update();
        // Read before alpha is prestiged, so the comparison isolates the bonus that alpha's
        // prestige gives to beta's generator.
        var plain = P.betaProduction.generator.effect;
        P.alphaPrestiged = 1e22;
        P.betaProduction.Update();
        Near(plain * ParticlesData.GetPrestigeBonus(ParticleType.Alpha, 1e22), P.betaProduction.generator.effect);
    }
}
