/*
 * Drives the Zyntra frame through Step, or calls its formulas directly, and checks the figures it
 * leaves on Z. A test sets up the record first (trials, achievements, zodiacs, tarot figures) and
 * then steps, because experience, level, luck, quality and planet flags are worked out in the
 * frame and are stale until it has run. Some results need two frames, since luck reads the totals
 * of the frame before. GameController's speeds are static and shared between tests, so a test that
 * changes one sets it back.
 */
using Corvex.Numerics;
using Engine;

namespace Vortane.Game.Tests.Zyntra;

/// <summary>The Zyntra frame step: experience and its level, the factors, the cooldown, luck, quality, the offers and the planets.</summary>
public class ZyntraStepTests : ZyntraTest
{
    [Fact]
    public void WithNoFactorTheLevelIsOne()
    {
        Step();
        // With no factor unlocked the experience is the neutral 1 = 2^0, which is the start of
        // level 1. The level ends at 2^1 = 2, so the bar is empty.
        Assert.Equal(BigDouble.One, Z.expNow);
        Assert.Equal(BigDouble.One, Z.currentLevel);
        Assert.Equal(new BigDouble(2), Z.expNext);
        Assert.Equal(0, Z.expFill);
    }

    [Fact]
    public void LevelsAreContinuousAtTwoToTheHundred()
    {
        // Up to here level n runs from 2^(n-1) to 2^n, so 2^100 opens level 101. From there levels
        // grow longer: this one ends at 2^(101 × 11 / 10) = 2^111.1. Just below the border the
        // level is still 100 and its end is 2^100, so nothing jumps.
        ZyntraController.LevelOf(BigDouble.Pow(2, 100), out var level, out var next, out double fill);
        Assert.Equal(new BigDouble(101), level);
        Assert.Equal(0, fill, 9);
        Near(BigDouble.Pow(2, 101 * 11 / 10.0), next);
        ZyntraController.LevelOf(BigDouble.Pow(2, 99.99999), out level, out next, out fill);
        Assert.Equal(new BigDouble(100), level);
        Assert.Equal(BigDouble.Pow(2, 100), next);
        Assert.InRange(fill, 0.9999, 1);
        ZyntraController.LevelOf(BigDouble.Pow(2, 5.5), out level, out _, out fill);
        Assert.Equal(new BigDouble(6), level);
        // The fill is linear in the experience, not in its logarithm: 2^5.5 is about 45.25, and
        // (45.25 - 32) / 32 is about 0.41, not 0.5.
        Assert.Equal((Math.Pow(2, 5.5) - 32) / 32, fill, 9);
    }

    [Theory]
    [InlineData(90809.2)]
    [InlineData(90999)]
    [InlineData(91000)]
    [InlineData(98009.9)]
    public void LevelOneThousandSpansTheTwoLaterRanges(double log2)
    {
        ZyntraController.LevelOf(BigDouble.Pow(2, log2), out var level, out var next, out double fill);
        Assert.Equal(new BigDouble(1000), level);
        // 8.912e29503 is about 2^98010, so the largest case, 98009.9, lies just inside the level.
        // The end must be the same for each case, whichever range computes it.
        Assert.Equal(BigDouble.FromMantissaExponent(8.912, 29503), next);
        Assert.InRange(fill, 0, 1);
    }

    [Fact]
    public void TheThirdRangeGoesOnPastOneThousand()
    {
        ZyntraController.LevelOf(BigDouble.Pow(2, 98011), out var level, out _, out _);
        Assert.Equal(new BigDouble(1001), level);
        // 4^4,050,000 is 2^8,100,000, the exact start of level 1090, hence the empty bar.
        ZyntraController.LevelOf(BigDouble.Pow(4, 405 * 100.0 * 100), out level, out _, out double fill);
        Assert.Equal(new BigDouble(1090), level);
        Assert.Equal(0, fill, 6);
    }

    [Fact]
    public void CupChallenge12CapsTheExperience()
    {
        OpenZyntra();
        Ach(166);
        // Achievement 166 gives the factor 1 + zyntras / 10, so 100 zyntras make 11, well above
        // the cap of 2 tested below.
        Z.zyntras = 100;
        Step();
        Assert.Equal(new BigDouble(11), Z.expNow);
        Cup(12).inChallenge = true;
        Step();
        Assert.Equal(new BigDouble(2), Z.expNow); // singMultNext^5 + 1 with the neutral 1
    }

    [Fact]
    public void ALockedFactorPassesTheAdjustmentsButNeverEntersTheExperience()
    {
        Cup(0).inChallenge = true;
        Step();
        var trials = Z.expFactors[ExpFactorType.Trials];
        Assert.False(trials.Unlocked);
        // Cup challenge 0 turns a factor f into log10(1 + f). The locked Trials factor is 1 and
        // becomes log10(2), about 0.30; the experience stays 1 because a locked factor is not
        // multiplied in.
        Assert.Equal(Math.Log10(2), trials.factor.ToDouble(), 12);
        Assert.Equal(BigDouble.One, Z.expNow);
        OpenZyntra();
        Ach(166);
        Z.zyntras = 100;
        Step();
        // The one unlocked factor is 11 as in the test above, and the challenge makes it log10(1 +
        // 11), about 1.08.
        Assert.Equal(Math.Log10(12), Z.expNow.ToDouble(), 12);
    }

    [Fact]
    public void TheFactorsFollowTheirFormulas()
    {
        var e = Data.eternity;
        e.dtpBought = 60; // d = 15 → 10 × 1.5^0.4
        double d = 10 * Math.Pow(1.5, 0.4);
        // d is about 11.76 after its softcap at 10, so the factor is about 1.588^11.76, or 230.
        // The method is called directly and needs no frame and no unlocked factor.
        Assert.Equal(Math.Pow(1 + d / 20, d), Z.expFactors[ExpFactorType.DTPCount].CalculateDTPCount().ToDouble(), 9);
        e.maxDP = BigDouble.Pow(10, 3000 * 9.0); // x = 9 → 7 × (9/7)^0.25
        double x = 7 * Math.Pow(9.0 / 7, 0.25);
        Assert.Equal(Math.Pow(x, 5), Z.expFactors[ExpFactorType.DP].CalculateDP().ToDouble(), 6);
        T(TrialType.Hard, 1).completed = true;
        e.maximumRP = 40000;
        // Calculate stores its result in factor, unlike the two methods above, which return
        // theirs.
        Z.expFactors[ExpFactorType.LabLevel].Calculate();
        Assert.Equal(64, Z.expFactors[ExpFactorType.LabLevel].factor.ToDouble(), 9);
    }

    [Fact]
    public void TheCooldownEndsNegativeAndIsThenZero()
    {
        Z.zyntraCooldown = 0.5;
        // Both speeds are held at 1 so that the 0.6 seconds below take 0.6 off the cooldown: 0.5 -
        // 0.6 leaves -0.1.
        GameController.devSpeed = 1;
        GameController.thisSpeed = 1;
        Step(0.6);
        Assert.True(Z.zyntraCooldown < 0);
        Data.eternity.EP = ZyntraData.UniteEP;
        // The negative rest counts as finished, so the Unite is open in this frame already; the
        // next frame writes the zero.
        Assert.True(Z.CanBreak);
        Step(0.016);
        Assert.Equal(BigDouble.Zero, Z.zyntraCooldown);
    }

    [Fact]
    public void TheCooldownRunsAtTheChosenSpeedWithoutTheBonus()
    {
        Z.zyntraCooldown = 1;
        GameController.thisSpeed = 3;
        Step(0.1);
        // 0.1 seconds at speed 3 take 0.3 off: 1 - 0.3 = 0.7.
        Near(0.7, Z.zyntraCooldown);
        // The speed is static and outlives this test; left at 3 it would make the cooldown of
        // later tests run faster.
        GameController.thisSpeed = 1;
    }

    [Fact]
    public void UniteNeedsTheEPAndNoCooldown()
    {
        Z.zyntraCooldown = 0;
        Data.eternity.EP = BigDouble.FromMantissaExponent(1.07, 2466);
        Assert.False(Z.CanBreak);
        Data.eternity.EP = ZyntraData.UniteEP;
        Assert.True(Z.CanBreak);
        // Even a tiny positive rest closes the Unite, although the EP suffice.
        Z.zyntraCooldown = 1e-9;
        Assert.False(Z.CanBreak);
    }

    [Fact]
    public void PassiveZyntrasAreCreditedWhole()
    {
        T(TrialType.Insane, 5).completed = true;
        Z.passiveZyntras = 2.7;
        // A frame of zero seconds, so that it adds no passive gain of its own: 2.7 splits into 2
        // credited and 0.7 kept.
        Step(0);
        Assert.Equal(new BigDouble(2), Z.zyntras);
        Near(0.7, Z.passiveZyntras);
    }

    [Theory]
    [InlineData(1, 1.5, true)]
    [InlineData(2, 1500, false)]
    [InlineData(2, 2001, true)]
    [InlineData(1.5, 1, true)]
    public void ABigChangeOfTheStarLuckReRollsTheOffersRarity(double previous, double now, bool reroll)
    {
        // This frame rolls the offers, so that the second one has something to re-roll.
        Step();
        var t = Data.tarot;
        t.starLuckMultPrev = previous;
        t.starLuckMult = now;
        Step();
        // starLuckMultPrev takes the new value only with a re-roll and so tells whether one
        // happened. Leaving 1 or returning to it counts, as in 1 to 1.5; from 2, a rise to 1500
        // does not, but one to 2001 does.
        Assert.Equal(new BigDouble(reroll ? now : previous), t.starLuckMultPrev);
    }

    [Fact]
    public void ATemperateZodiacBecomesGarbageOutsideTheArcanaChallenges()
    {
        var z = Zodiac(AstroSignType.Aries, 1, 1, ZodiacRarityType.Temperate);
        Z.inventory[0] = z;
        Data.tarot.inArcanChallenge = true;
        Step();
        // The rarity is kept while an arcana challenge runs; the frame after it ends changes this
        // same object in the inventory.
        Assert.Equal(ZodiacRarityType.Temperate, z.rarity);
        Data.tarot.inArcanChallenge = false;
        Step();
        Assert.Equal(ZodiacRarityType.Garbage, z.rarity);
    }

    [Fact]
    public void TheFirstFrameOffersTheStarterFirst()
    {
        // A fixed seed makes the rolled offers the same in each run.
        EngineRandom.InitState(4);
        Step();
        Assert.True(Z.zodiacsCalculated);
        var offers = Z.NextZodiacs;
        Assert.Equal(4, offers.Count);
        Assert.Equal(AstroSignType.Aries, offers[0].sign);
        Assert.Equal(new BigDouble(3), offers[0].level);
        Assert.Equal(ZodiacRarityType.Rare, offers[0].rarity);
        for (int i = 1; i < 4; i++) Assert.Equal(BigDouble.One, offers[i].level); // before the first Unite the offers keep their level
        var first = offers[1];
        Step();
        // The same object, not just equal figures: a second frame must not roll the offers again.
        Assert.Same(first, Z.NextZodiacs[1]);
    }

    [Fact]
    public void AfterTheFirstUniteTheOffersFollowTheLevel()
    {
        Step();
        Z.zyntras = 1;
        OpenZyntra();
        Ach(166); // factor 1 + 0.1 = 1.1: still level 1
        T(TrialType.Easy, 1).completed = true;
        // Together the factors give 1.1 × 4 = 4.4, which lies between 2^2 and 2^3 and so is level
        // 3. The offers rolled in the first frame must take over that level.
        foreach (var t in Z.EasyTrials.Take(4)) t.completed = true; // factor Trials = 4: level 3
        Step();
        Assert.Equal(new BigDouble(3), Z.currentLevel);
        Assert.All(Z.NextZodiacs, o => Assert.Equal(new BigDouble(3), o.level));
    }

    [Fact]
    public void LuckAndQualityTakeTheirFactors()
    {
        Step();
        Assert.Equal(BigDouble.One, Z.luck);
        Assert.Equal(BigDouble.One, Z.baseQuality);
        T(TrialType.Medium, 0).completed = true;
        T(TrialType.Easy, 0).completed = true;
        Data.minerals.polishUpgrades[PolishUpgradeType.Axe].milestones[1] = true;
        Step();
        Near(1.337 * 2, Z.luck);
        Near(1.4, Z.baseQuality);
        Z.planetsInventory[AstroPlanetType.Sun] = Zodiac(AstroSignType.Scorpio, 1, 1, ZodiacRarityType.Common, (ZodiacStats.LuckAdd, 1));
        // The first of the two frames takes the new zodiac into the totals, the second uses them:
        // (1 + 1) × 2.674 = 5.348.
        Step();
        Step();
        Near(2 * 1.337 * 2, Z.luck); // (1 + luck added) × factors, from the totals of the frame before
    }

    [Fact]
    public void QualitySoftcapsAreContinuous()
    {
        Assert.Equal(1000, BigDouble.Log10(ZyntraController.SoftcapQuality(BigDouble.Pow(10, 1000.0000001))), 5);
        var q = ZyntraController.SoftcapQuality(BigDouble.Pow(10, 5000));
        // The exponent above 999 is scaled: 999 + 4001 × 0.2^0.75 is about 2196, with 0.2 = 1000 /
        // 5000. At exponent 1000 that ratio is 1 and the value passes unchanged.
        Assert.Equal(999 + 4001 * Math.Pow(0.2, 0.75), BigDouble.Log10(q), 6);
        Assert.True(ZyntraController.SoftcapQuality(BigDouble.Pow(10, 1e6)) < BigDouble.Pow(10, 1e5));
    }

    [Fact]
    public void TheSellMultiplierAndTheRewardValues()
    {
        OpenZyntra();
        Ach(192);
        Step();
        Assert.Equal(new BigDouble(3), Z.sellMulti);
        Assert.Equal(new BigDouble[] { 0.01, 5, 1.1 }, Z.ach229rewds);
        Ach(229, 236);
        Step();
        // Fire gets the 1.1 of achievement 229 on top of the 1.05 of 236, 1.155 in all; Earth gets
        // only the 1.05.
        Near(1.1 * 1.05, Z.elementsQualityPowers[AstroElementType.Fire]);
        Near(1.05, Z.elementsQualityPowers[AstroElementType.Earth]);
    }

    [Fact]
    public void PlanetsOpenWithTheirAchievementsBothWays()
    {
        Step();
        Assert.True(Z.planets[AstroPlanetType.Sun].unlocked);
        Assert.False(Z.planets[AstroPlanetType.Mercury].unlocked);
        Assert.False(Z.planets[AstroPlanetType.Mars].unlocked);
        OpenZyntra();
        Ach(161, 218);
        T(TrialType.Easy, 3).completed = true;
        Step();
        Assert.True(Z.planets[AstroPlanetType.Mercury].unlocked);
        Assert.True(Z.planets[AstroPlanetType.Mars].unlocked);
        Assert.True(Z.planets[AstroPlanetType.Fortune].unlocked);
        // The flag is worked out again in the frame and does not latch, so taking the achievement
        // away closes the planet.
        Data.achByte[161] = 0;
        Step();
        Assert.False(Z.planets[AstroPlanetType.Mercury].unlocked);
    }

    [Fact]
    public void ZodiacsOnSunMercuryAndVenusOpenTheTrials()
    {
        OpenZyntra();
        Assert.False(Z.TrialsUnlocked);
        Z.planetsInventory[AstroPlanetType.Sun] = Zodiac(AstroSignType.Aries);
        Z.planetsInventory[AstroPlanetType.Mercury] = Zodiac(AstroSignType.Leo);
        Step();
        Assert.False(Z.TrialsUnlocked);
        Z.planetsInventory[AstroPlanetType.Venus] = Zodiac(AstroSignType.Leo);
        Step();
        Assert.True(Z.TrialsUnlocked);
        Assert.True(Z.planetsInventory[AstroPlanetType.Venus].hasPlanet);
        // The frame links the zodiac to the record's own planet object, not to a copy, so a change
        // to the planet is seen from both sides.
        Assert.Same(Z.planets[AstroPlanetType.Venus], Z.planetsInventory[AstroPlanetType.Venus].planet);
    }

    [Fact]
    public void TheUniteBonusesGrowWithTheCount()
    {
        var b = new ZyntraBonuses(0);
        Assert.Equal((BigDouble.One, BigDouble.One, BigDouble.One, BigDouble.One), (b.IPGain, b.EPGain, b.eterGain, b.DPGain));
        // With 10 zyntras the base is 11 for the first three and 31 = 1 + 3 × 10 for DP: 11^3 =
        // 1331, 11^1.25 is about 20 and 31^0.625 about 8.6. Calling again with 2 overwrites the
        // result and doubles the exponent of IPGain from 3 to 6.
        b.Calculate(10, 1);
        Near(BigDouble.Pow(11, 3), b.IPGain);
        Near(BigDouble.Pow(11, 1.25), b.EPGain);
        Near(11, b.eterGain);
        Near(BigDouble.Pow(31, 0.625), b.DPGain);
        b.Calculate(10, 2);
        Near(BigDouble.Pow(11, 6), b.IPGain);
    }
}
