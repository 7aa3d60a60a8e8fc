/*
 * Builds zodiacs through the constructors, StarterZodiac and the Zodiac helper, and checks rarity,
 * plus, score, stats and price against formulas or fixed values. The rolls depend on shared static
 * state: the luck and largest plus in the Zyntra data, the achievements held and the seed of
 * EngineRandom. A test therefore sets that state first and builds its zodiac afterwards. Rarity
 * and plus are tied together by the ladder, which can turn a large plus into a higher rarity once
 * achievement 341 is held.
 */
using Corvex.Numerics;
using Engine;

namespace Vortane.Game.Tests.Zyntra;

/// <summary>Zodiacs: the sign table, the rarity-plus roll and its caps, the score, the stats and the sell price.</summary>
public class ZodiacTests : ZyntraTest
{
    /// <summary>Luck high enough that every draw is Immortal (its weight dwarfs the others).</summary>
    private static void ImmortalLuck(double luck = 1e6)
    {
        // The recalculation has to follow the assignment, because it works out the rarity weights
        // from the luck it finds.
        Z.luck = luck;
        ZyntraController.CalculateRarityValues();
    }

    [Fact]
    public void TheSignTableGivesElementSeasonAndWindow()
    {
        Assert.Equal(AstroElementType.Wind, ZyntraZodiac.GetAstroElement(AstroSignType.Libra));
        Assert.Equal(AstroSeasonType.Spring, new ZyntraZodiac { sign = AstroSignType.Pisces }.Season);
        Assert.Equal(new[] { ZodiacStats.Ach29Reward, ZodiacStats.GameSpeed, ZodiacStats.LuckAdd, ZodiacStats.ZodiacQualityMult },
            ZyntraZodiac.GetAvailableStats(AstroSignType.Pisces));
        Assert.Equal(new[] { ZodiacStats.EPGain, ZodiacStats.LabMultPower, ZodiacStats.SupernovaReq, ZodiacStats.DPGain },
            ZyntraZodiac.GetAvailableStats(AstroSignType.Libra));
        Assert.Equal(new[] { ZodiacStats.ZodiacQualityMult }, ZyntraZodiac.GetAvailableStats(AstroSignType.Multisign));
        Assert.Equal(AstroElementType.Light, ZyntraZodiac.GetAstroElement(AstroSignType.Multisign));
        // Undefined still maps to a season, so a zodiac without a sign can be asked for one.
        Assert.Equal(AstroSeasonType.Weather, new ZyntraZodiac { sign = AstroSignType.Undefined }.Season);
    }

    [Fact]
    public void ADrawnImmortalWithoutAchievement219KeepsNoRarityPlus()
    {
        EngineRandom.InitState(5);
        ImmortalLuck(1e30);
        // A largest plus of 1000 leaves room for a roll, so the zeros below come from the missing
        // achievement 219 and not from the cap.
        ZyntraData.maxRarityAdd = 1000;
        for (int i = 0; i < 20; i++)
        {
            var z = new ZyntraZodiac(AstroSignType.Aries, 1, 1);
            Assert.Equal(ZodiacRarityType.Immortal, z.rarity);
            Assert.Equal(BigDouble.Zero, z.rarityPlus);
        }
    }

    [Fact]
    public void WithoutAchievement341EveryHighRarityIsBuiltAsImmortal()
    {
        var z = new ZyntraZodiac(AstroSignType.Leo, 1, 1, (int)ZodiacRarityType.Galactic);
        Assert.Equal(ZodiacRarityType.Immortal, z.rarity);
        OpenZyntra();
        Ach(341);
        Assert.Equal(ZodiacRarityType.Ethereal, new ZyntraZodiac(AstroSignType.Leo, 1, 1, (int)ZodiacRarityType.Galactic).rarity);
        // The ceiling moves up with the achievements but still clamps: with these four and 341
        // held, a requested Ultima is built as Galactic.
        Ach(425, 481, 674, 749);
        Assert.Equal(ZodiacRarityType.Galactic, new ZyntraZodiac(AstroSignType.Leo, 1, 1, (int)ZodiacRarityType.Ultima).rarity);
    }

    [Fact]
    public void AGivenImmortalWithPlus1001OverflowsToEtherealWithoutAchievement425()
    {
        OpenZyntra();
        Ach(219, 341);
        // By the ladder's arithmetic, 1001 softens to 1000 × 1.001^0.2 = 1000.2, floored to 1000,
        // and (1000 − 1000) / 100 leaves plus 0 on an Ethereal.
        var z = new ZyntraZodiac(AstroSignType.Aries, 1, 1, (int)ZodiacRarityType.Immortal, null, 1001);
        Assert.Equal(ZodiacRarityType.Ethereal, z.rarity);
        Assert.Equal(BigDouble.Zero, z.rarityPlus);
    }

    [Fact]
    public void NoLargestPlusMeansNoPlus()
    {
        OpenZyntra();
        EngineRandom.InitState(1);
        for (int i = 0; i < 20; i++)
        {
            // The rarity goes in by reference and may be promoted, so each round starts again from
            // Immortal.
            var r = ZodiacRarityType.Immortal;
            Assert.Equal(BigDouble.Zero, ZyntraZodiac.RollRarityPlus(ref r, 0));
        }
        Ach(264, 265);
        var s = ZodiacRarityType.Immortal;
        Assert.Equal(BigDouble.Zero, ZyntraZodiac.RollRarityPlus(ref s, 0));
    }

    [Fact]
    public void ThePlusRollStaysWithinTheLargestPlus()
    {
        OpenZyntra();
        Ach(219);
        EngineRandom.InitState(11);
        ImmortalLuck(1e30);
        BigDouble m = ZyntraData.maxRarityAdd;
        // Guards the loop below: with a tiny largest plus the range check would prove little.
        Assert.True(m > 50);
        for (int i = 0; i < 30; i++)
        {
            var z = new ZyntraZodiac(AstroSignType.Cancer, 1, 1);
            Assert.InRange(z.rarityPlus.ToDouble(), 0, Math.Min(m.ToDouble(), 1000));
            Assert.Equal(BigDouble.Floor(z.rarityPlus), z.rarityPlus);
        }
    }

    [Fact]
    public void TheLadderSoftensAndPromotesAboveAThousand()
    {
        OpenZyntra();
        var r = ZodiacRarityType.Immortal;
        // Without 341 there is no promotion, so 5000 is cut to 1000 and the rarity stays.
        Assert.Equal(new BigDouble(1000), ZyntraZodiac.Ladder(ref r, 5000));
        Assert.Equal(ZodiacRarityType.Immortal, r);
        Ach(341);
        r = ZodiacRarityType.Immortal;
        // 1000 × 5^0.2 = 1379.7 → 1379; (1379 − 1000) / 100 → 3 Ethereal.
        Assert.Equal(new BigDouble(3), ZyntraZodiac.Ladder(ref r, 5000));
        Assert.Equal(ZodiacRarityType.Ethereal, r);
        // The call before promoted r, so it is reset. 999 lies below the threshold and comes back
        // unchanged.
        r = ZodiacRarityType.Immortal;
        Assert.Equal(new BigDouble(999), ZyntraZodiac.Ladder(ref r, 999));
        Assert.Equal(ZodiacRarityType.Immortal, r);
    }

    [Fact]
    public void AGarbageZodiacOfLevelOneScoresAboutTen()
    {
        Assert.Equal(new BigDouble(10), ZyntraZodiac.GetZodiacScore(1, 1, ZodiacRarityType.Garbage, 0));
        EngineRandom.InitState(3);
        // The formula gives 9 + 1² = 10 exactly, while a built zodiac's score may stray from it,
        // hence a band instead of equality.
        for (int i = 0; i < 50; i++)
        {
            var z = new ZyntraZodiac(AstroSignType.Taurus, 1, 1, (int)ZodiacRarityType.Garbage);
            Assert.InRange(z.score.ToDouble(), 9.5, 10.49);
            Assert.Equal(2, z.stats.Count);
        }
    }

    [Fact]
    public void AScoreBelowOneGivesStatsComputedFromOne()
    {
        var z = new ZyntraZodiac(AstroSignType.Taurus, 1, 0.001, (int)ZodiacRarityType.Garbage);
        Assert.True(z.score < 1);
        // Both stats are compared with the value for 1, so the floor applies to the later, smaller
        // share as well.
        foreach (var s in z.stats) Assert.Equal(ZyntraData.GetStatValue(s.type, 1), s.value);
    }

    [Fact]
    public void StatBasesAreFallingSharesOfTheScoreAndADivineHasTheWholeWindow()
    {
        EngineRandom.InitState(8);
        var z = new ZyntraZodiac(AstroSignType.Gemini, 50, 1e10, (int)ZodiacRarityType.Divine);
        Assert.Equal(4, z.stats.Count);
        // Both sides are sorted because the kinds are drawn in random order; only the set has to
        // match the window.
        Assert.Equal(ZyntraZodiac.GetAvailableStats(AstroSignType.Gemini).OrderBy(k => k), z.stats.Select(s => s.type).OrderBy(k => k));
        // The shares by position are 1, 0.8, 0.6 and 0.4 of the score.
        for (int i = 0; i < 4; i++)
            Assert.Equal(ZyntraData.GetStatValue(z.stats[i].type, z.score * (1 - 0.2 * i)), z.stats[i].value);
    }

    [Theory]
    [InlineData(ZodiacRarityType.Epic, 2)]
    [InlineData(ZodiacRarityType.Legendary, 3)]
    [InlineData(ZodiacRarityType.Godly, 3)]
    [InlineData(ZodiacRarityType.Divine, 4)]
    public void TheRarityGivesTheNumberOfStats(ZodiacRarityType rarity, int count)
        => Assert.Equal(count, new ZyntraZodiac(AstroSignType.Virgo, 3, 2, (int)rarity).stats.Count);

    [Fact]
    public void GivenStatKindsAreKeptInOrder()
    {
        var z = ZyntraController.StarterZodiac();
        Assert.Equal(AstroSignType.Aries, z.sign);
        Assert.Equal(ZodiacRarityType.Rare, z.rarity);
        Assert.Equal(new BigDouble(3), z.level);
        Assert.Equal(new[] { ZodiacStats.CommonExponent, ZodiacStats.MultsGain }, z.stats.Select(s => s.type));
        Assert.False(z.locked);
    }

    [Fact]
    public void TheScoreGrowsWithLevelAndRarity()
    {
        var plain = ZyntraZodiac.GetZodiacScore(100, 1, ZodiacRarityType.Immortal, 0);
        // Level 100 gives 9 + 100² = 10009, times 1.125^9 ≈ 2.8865 and 2, about 57782.
        Assert.Equal((9 + 1e4) * Math.Pow(1.125, 9) * 2 * 1, plain.ToDouble(), 6);
        var ethereal = ZyntraZodiac.GetZodiacScore(1, 1, ZodiacRarityType.Ethereal, 2);
        Near(10 * BigDouble.Pow(1.125, 12) * 2 * 1e100 * 400, ethereal);
        // Level 1000 carries the further factor 91^2.5 ≈ 78996, which the level 100 case above
        // does not have.
        var big = ZyntraZodiac.GetZodiacScore(1000, 1, ZodiacRarityType.Common, 0);
        Near((9 + 1e6) * 1.125 * BigDouble.Pow(91, 2.5) * 1, big);
    }

    [Fact]
    public void TheSellCostIsSoftenedAndIsOneDuringArcanaChallenge3()
    {
        var z = Zodiac(AstroSignType.Aries, 1, 1, ZodiacRarityType.Garbage);
        Assert.Equal(Math.Pow(1, 0.75), z.GetSellCost().ToDouble(), 12);
        // The bare power 0.75 would turn 1e40 into 1e30, so a price between 1e13 and 1e20 shows
        // that the softening took hold.
        z.score = BigDouble.FromMantissaExponent(1, 40);
        var c = z.GetSellCost();
        Assert.True(c > 1e13 && c < 1e20);
        Arcana(3).inChallenge = true;
        Assert.Equal(BigDouble.One, z.GetSellCost());
    }

    [Fact]
    public void ACloneIsAnEqualZodiacOnNoPlanet()
    {
        var z = Zodiac(AstroSignType.Scorpio, 4, 2, ZodiacRarityType.Epic, (ZodiacStats.LuckAdd, 0.3), (ZodiacStats.GameSpeed, 1.2));
        z.locked = true;
        z.hasPlanet = true;
        var c = z.Clone();
        // The stats must be new objects, or a change to the clone's stat would also change the
        // source.
        Assert.NotSame(z.stats[0], c.stats[0]);
        Assert.Equal((z.sign, z.level, z.quality, z.score, z.rarity, z.locked), (c.sign, c.level, c.quality, c.score, c.rarity, c.locked));
        Assert.Equal(z.stats.Select(s => (s.type, s.value)), c.stats.Select(s => (s.type, s.value)));
        // The source was put on a planet above, so false here shows the flag is dropped, whereas
        // the lock is carried over.
        Assert.False(c.hasPlanet);
    }
}
