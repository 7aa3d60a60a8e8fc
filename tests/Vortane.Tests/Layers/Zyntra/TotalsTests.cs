/*
 * Checks how ZyntraController folds the zodiacs in Z.planetsInventory into Z.totalStats,
 * Z.zodiacLevelsSum and Z.totalPlanetStats. A test puts zodiacs on planets, runs a calculation
 * directly or through Step, and reads the totals back from the same record Z. Kinds for which
 * ZyntraData.IsAdditive is true start at zero and add up; the other kinds start at one and
 * multiply.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Zyntra;

/// <summary>The stat totals of the zodiacs on the planets and of the planets' bonuses.</summary>
public class TotalsTests : ZyntraTest
{
    [Fact]
    public void WithNoZodiacEveryTotalIsNeutral()
    {
        ZyntraController.CalculatePlanetBonusStats();
        ZyntraController.CalculatePlanetZodiacStats();
        Assert.Equal(24, Z.totalStats.Count);
        foreach (var (k, v) in Z.totalStats) Assert.Equal(ZyntraData.IsAdditive(k) ? BigDouble.Zero : BigDouble.One, v);
        Assert.Equal(12, Z.totalPlanetStats.Count);
        Assert.All(Z.totalPlanetStats.Values, v => Assert.Equal(BigDouble.One, v));
        Assert.Equal(BigDouble.Zero, Z.zodiacLevelsSum);
        // Negative enum values get no entry. The comparison is ordered, so the keys must also come
        // in the order in which Enum.GetValues returns them.
        Assert.Equal(Enum.GetValues<ZodiacStats>().Where(k => k >= 0), Z.totalStats.Keys);
    }

    [Fact]
    public void MultipliedKindsMultiplyAndAddedKindsAdd()
    {
        // Across the planets MultsGain gives 2 × 3 = 6 and LuckAdd gives 2 + 3 = 5. The Undefined
        // entry of 100 must change neither, and the Leo zodiac adds only its level: 3 + 4 + 5 =
        // 12.
        Z.planetsInventory[AstroPlanetType.Sun] = Zodiac(AstroSignType.Aries, 3, 1, ZodiacRarityType.Common, (ZodiacStats.MultsGain, 2), (ZodiacStats.LuckAdd, 2));
        Z.planetsInventory[AstroPlanetType.Moon] = Zodiac(AstroSignType.Pisces, 4, 1, ZodiacRarityType.Common, (ZodiacStats.MultsGain, 3), (ZodiacStats.LuckAdd, 3),
            (ZodiacStats.Undefined, 100));
        Z.planetsInventory[AstroPlanetType.Venus] = Zodiac(AstroSignType.Leo, 5);
        ZyntraController.CalculatePlanetZodiacStats();
        Assert.Equal(new BigDouble(6), Z.totalStats[ZodiacStats.MultsGain]);
        Assert.Equal(new BigDouble(5), Z.totalStats[ZodiacStats.LuckAdd]);
        Assert.Equal(new BigDouble(12), Z.zodiacLevelsSum);
    }

    [Fact]
    public void PlanetsOfOneKindMultiply()
    {
        Z.planetsInventory[AstroPlanetType.Fortune] = Zodiac(AstroSignType.Aries);
        Z.planetsInventory[AstroPlanetType.Sun] = Zodiac(AstroSignType.Gemini); // summer: luck × 1.15
        Z.planetsInventory[AstroPlanetType.Mars] = Zodiac(AstroSignType.Multisign); // no bonus
        ZyntraController.CalculatePlanetBonusStats();
        // Fortune's 1.5 and the Sun's 1.15 multiply to 1.725.
        Near(1.5 * 1.15, Z.totalPlanetStats[PlanetStatType.LuckMult]);
        Assert.Equal(PlanetStatType.Undefined, Z.planets[AstroPlanetType.Mars].bonusType);
    }

    [Fact]
    public void AZodiacTakenOffAPlanetStopsCountingWhileThePlanetKeepsItsLastBonus()
    {
        Z.planetsInventory[AstroPlanetType.Mercury] = Zodiac(AstroSignType.Aries, 1, 1, ZodiacRarityType.Common, (ZodiacStats.PromPower, 4));
        Step();
        Assert.Equal(new BigDouble(4), Z.totalStats[ZodiacStats.PromPower]);
        Assert.Equal(new BigDouble(2), Z.totalPlanetStats[PlanetStatType.EternityGain]);
        Z.planetsInventory.Remove(AstroPlanetType.Mercury);
        Step();
        Assert.Equal(BigDouble.One, Z.totalStats[ZodiacStats.PromPower]);
        Assert.Equal(BigDouble.One, Z.totalPlanetStats[PlanetStatType.EternityGain]);
        // Only the totals are rebuilt when a planet is empty. bonusType and bonusValue keep their
        // last values, so they don't tell whether a zodiac is still in place.
        Assert.Equal((PlanetStatType.EternityGain, new BigDouble(2)), (Z.planets[AstroPlanetType.Mercury].bonusType, Z.planets[AstroPlanetType.Mercury].bonusValue));
    }

    [Fact]
    public void TheTotalsNeverAliasTheNeutralTablesOrAnotherRecord()
    {
        var other = new ZyntraData();
        Assert.NotSame(Z.totalStats, other.totalStats);
        // The 9 comes in through the calculation and the 77s are written straight into the totals.
        // If a dictionary were shared, one of these values would show up in the default tables or
        // in the other record.
        Z.planetsInventory[AstroPlanetType.Sun] = Zodiac(AstroSignType.Aries, 1, 1, ZodiacRarityType.Common, (ZodiacStats.MultsGain, 9));
        Step();
        Z.totalStats[ZodiacStats.CommonExponent] = 77;
        Z.totalPlanetStats[PlanetStatType.GameSpeed] = 77;
        Assert.Equal(BigDouble.One, ZyntraData.defaultStats[ZodiacStats.MultsGain]);
        Assert.Equal(BigDouble.One, ZyntraData.defaultStats[ZodiacStats.CommonExponent]);
        Assert.Equal(BigDouble.One, ZyntraData.defaultPlanetStats[PlanetStatType.GameSpeed]);
        Assert.Equal(BigDouble.One, other.totalStats[ZodiacStats.MultsGain]);
        Assert.NotSame(Z.sacriStats[ZodiacStats.MultsGain], other.sacriStats[ZodiacStats.MultsGain]);
        Assert.NotSame(Z.trial[TrialType.Easy], other.trial[TrialType.Easy]);
        Assert.NotSame(Z.planets[AstroPlanetType.Sun], other.planets[AstroPlanetType.Sun]);
    }
}
