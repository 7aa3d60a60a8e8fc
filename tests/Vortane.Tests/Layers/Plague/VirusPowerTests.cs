/*
 * Checks the arithmetic behind the virus: the stats it takes from its equipped item, the level
 * formulas for infectivity, stealth and spread power, and the effects of the plague statistics.
 * The tests write levels, values or effects straight into the records, call the matching update or
 * a whole Tick, and compare with formulas written out by hand. Derived figures must be refreshed
 * after each change, since they are stored and not worked out on reading.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Plague;

/// <summary>The virus's stats from its item, the three stat functions by level, and the statistics' effects.</summary>
public class VirusPowerTests : PlagueTest
{
    [Fact]
    public void WithoutAnEquippedItemTheVirusSpreadsWithAHundredthOfEachStatAndWithOneItCopiesTheItems()
    {
        P.virus.Update();
        var item = P.endoInventory[0]!;
        Assert.Equal((item.spreadPower, item.infectivity, item.stealth), (P.virus.statSpreadPower, P.virus.statInfectivity, P.virus.statStealth));
        // These are the starting item's own figures; pinning them shows that the copy above did
        // not merely compare defaults of 0.01.
        Assert.Equal(((BigDouble)0.05, (BigDouble)0.1, (BigDouble)0.1), (P.virus.statSpreadPower, P.virus.statInfectivity, P.virus.statStealth));
        P.Unequip();
        P.virus.Update();
        Assert.Equal(((BigDouble)0.01, (BigDouble)0.01, (BigDouble)0.01), (P.virus.statSpreadPower, P.virus.statInfectivity, P.virus.statStealth));
        P.virus.equipedId = 7;   // past the inventory: none
        P.virus.Update();
        Assert.Equal((BigDouble)0.01, P.virus.statSpreadPower);
    }

    [Theory]
    [InlineData(0, 0.1)]
    [InlineData(100, 0.4503)]    // x = 1
    [InlineData(200, 0.5072)]    // x = 2
    [InlineData(10000, 0.5376)]  // x = 100
    [InlineData(1e9, 0.5384)]
    public void InfectivityAndStealthAreATenthAtLevelZeroAndGrowTowardsButNeverReachTheirCap(double level, double expected)
    {
        Near(expected, P.GetInfectivity(level, 1), 2e-4);
        Near(expected, P.GetStealth(level, 1), 2e-4);
        // The cap works out at about 0.5384. The row for level 1e9 already equals it within the
        // tolerance, so the strict comparison is what shows that it is not reached.
        Assert.True(P.GetInfectivity(level, 1) < 0.5 * Math.Pow(0.3 * Math.Pow(1 / 0.3, 0.67) / 0.5, 0.25));
    }

    [Fact]
    public void TheirUpgradesScaleTheLevelAndSpreadPowerGrowsWithTheLevelItsUpgradeAndRelic61()
    {
        P.endoUpgrades[1].level = 50;   // × 1.1
        // Level 50 of upgrade 1 multiplies the level by 1.1 for infectivity only, so level 100
        // counts as 110 and matches stealth at 110, whose upgrade is still at 0.
        Near(P.GetStealth(110, 1), P.GetInfectivity(100, 1), 1e-12);
        // Spread power is (level + 2)^1.6 × 1.1^level / 75 times the second argument. Level 0
        // gives 2^1.6 / 75, about 0.04, and level 10 starts from 12^1.6.
        Near(Math.Pow(2, 1.6) / 75, P.GetSpreadPower(0, 1), 1e-12);
        Near(Math.Pow(12, 1.6) * Math.Pow(1.1, 10) / 75 * 3, P.GetSpreadPower(10, 3), 1e-12);
        P.endoUpgrades[0].level = 4;
        // Upgrade 0 multiplies the result by 1.025 for each of its levels, unlike upgrade 1, which
        // scales the level.
        Near(Math.Pow(2, 1.6) / 75 * Math.Pow(1.025, 4), P.GetSpreadPower(0, 1), 1e-12);
        Relic(61).amount = 1;
        Relic(61).effect = 2;
        Near(Math.Pow(2, 1.6) / 75 * Math.Pow(1.025, 4) * 2, P.GetSpreadPower(0, 1), 1e-12);
    }

    public static TheoryData<PlagueStatType, double> EffectsAtNine() => new()
    {
        { PlagueStatType.MaxStage, 1.09 },
        { PlagueStatType.MaxInfected, 1.01 },
        { PlagueStatType.TotalInfected, 1.05 * Math.Pow(10, 0.25) },
        { PlagueStatType.MaxPlP, Math.Pow(1.004, 2.5) * 1.025 },
        { PlagueStatType.MaxPlG, 1 + 0.003 * Math.Pow(10, 0.025) / 25 },
        { PlagueStatType.UniInfected, 1 + (1 / 75.0 + 1.15) },
    };

    [Theory, MemberData(nameof(EffectsAtNine))]
    public void EveryStatHasEffectOneAtZeroAndItsFormulaAtNine(PlagueStatType type, double atNine)
    {
        var stat = P.plagueStats[type];
        stat.UpdateEffect();
        Assert.Equal(BigDouble.One, stat.effect);
        stat.value = 9;
        stat.UpdateEffect();
        Near(atNine, stat.effect, 1e-12);
        // A value that is not a number must give the neutral effect 1, or it would spread into
        // everything the effect multiplies.
        stat.value = BigDouble.NaN;
        stat.UpdateEffect();
        Assert.Equal(BigDouble.One, stat.effect);
    }

    [Fact]
    public void Nodes115And118RaiseTheirStatsEffects()
    {
        // Node effects act as exponents: 115 squares the effects of MaxInfected and TotalInfected
        // (1.01 becomes 1.0201), 118 cubes that of MaxPlP, and MaxStage keeps its 1.09.
        Own(115);
        Data.minerals.refineNodes[115].effect = 2;
        Own(118);
        Data.minerals.refineNodes[118].effect = 3;
        foreach (var s in P.plagueStats.Values)
        {
            s.value = 9;
            s.UpdateEffect();
        }
        Near(1.01 * 1.01, P.plagueStats[PlagueStatType.MaxInfected].effect, 1e-12);
        Near(Math.Pow(1.05 * Math.Pow(10, 0.25), 2), P.plagueStats[PlagueStatType.TotalInfected].effect, 1e-12);
        Near(Math.Pow(Math.Pow(1.004, 2.5) * 1.025, 3), P.plagueStats[PlagueStatType.MaxPlP].effect, 1e-12);
        Near(1.09, P.plagueStats[PlagueStatType.MaxStage].effect, 1e-12);
    }

    [Fact]
    public void TheTickKeepsTheBestValuesAndTheUniverseFeedsItsOwnStatistic()
    {
        var s = Choose(PlagueStageType.Universes, 0);
        P.maxStage = 60;
        P.PlP = 70;
        P.PlG = 3;
        s.infected = 40;
        // The peak lies above the current 40, so the expected 90 shows that the statistics record
        // the peak.
        s.infectedPeak = 90;
        Tick();
        Assert.Equal((BigDouble)60, P.plagueStats[PlagueStatType.MaxStage].value);
        Assert.Equal((BigDouble)90, P.plagueStats[PlagueStatType.MaxInfected].value);
        Assert.Equal((BigDouble)90, P.plagueStats[PlagueStatType.UniInfected].value);
        // Only a lower bound is checked, as the tick may itself add to the 70 PlP.
        Assert.True(P.plagueStats[PlagueStatType.MaxPlP].value >= 70);
        Assert.Equal((BigDouble)3, P.plagueStats[PlagueStatType.MaxPlG].value);
        Near(1.6, P.plagueStats[PlagueStatType.MaxStage].effect, 1e-12);
        // The universe's statistic multiplies the production once it is above 1.
        Tick();
        // The plain rate is 0.25, and the effect that the first tick gave the universe's statistic
        // multiplies it in the second.
        Near(0.25 * P.plagueStats[PlagueStatType.UniInfected].effect.ToDouble(), P.PlPperPlG, 1e-12);
    }
}
