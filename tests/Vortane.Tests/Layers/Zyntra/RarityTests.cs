/*
 * Checks how luck becomes rarity weights, how the weights become chances, how a draw picks a
 * rarity, and how the four zodiac offers are made from it. The tests set luck, quality or
 * configuration on the shared state Z, call the controller or CalculateNextZodiac, and read the
 * results back from Z or ZyntraData. The weights go stale when luck changes, so Weights
 * recalculates them on every call. Tests that draw seed EngineRandom first, which makes their
 * counts and offers repeatable.
 */
using Corvex.Numerics;
using Engine;

namespace Vortane.Game.Tests.Zyntra;

/// <summary>Rarity weights from luck, the chances, the draw and the four offers.</summary>
public class RarityTests : ZyntraTest
{
    /// <summary>
    /// Sets the luck, recalculates, and returns a copy of the weights as doubles, so an earlier
    /// result stays valid after another call. Z keeps the luck and the weights, which is why
    /// GetChance can be called straight afterwards.
    /// </summary>
    private static Dictionary<ZodiacRarityType, double> Weights(double luck)
    {
        Z.luck = luck;
        ZyntraController.CalculateRarityValues();
        return Z.rarityValues.ToDictionary(p => p.Key, p => p.Value.ToDouble());
    }

    [Fact]
    public void LuckOneWeighsTheFourLowRarities()
    {
        var w = Weights(1);
        Assert.Equal(5, w[ZodiacRarityType.Garbage], 12);
        Assert.Equal(15, w[ZodiacRarityType.Common], 12);
        Assert.Equal(8, w[ZodiacRarityType.Uncommon], 12);
        Assert.Equal(2, w[ZodiacRarityType.Rare], 12);
        Assert.All(w.Where(p => p.Key > ZodiacRarityType.Rare), p => Assert.Equal(0, p.Value));
        // A chance is the weight divided by the sum of the weights, here 5 + 15 + 8 + 2 = 30: 5/30
        // = 1/6, 15/30 = 0.5, 8/30 = 4/15 and 2/30 = 1/15. Rarities of weight zero keep their
        // entry, which gives the count of 11.
        var c = ZyntraController.GetChance();
        Assert.Equal(1.0 / 6, c[ZodiacRarityType.Garbage], 12);
        Assert.Equal(0.5, c[ZodiacRarityType.Common], 12);
        Assert.Equal(4.0 / 15, c[ZodiacRarityType.Uncommon], 12);
        Assert.Equal(1.0 / 15, c[ZodiacRarityType.Rare], 12);
        Assert.Equal(ZodiacRarityType.Ethereal, c.Keys.Last());
        Assert.Equal(11, c.Count);
    }

    /// <summary>
    /// The limit belongs to the range: at exactly 3 Garbage weighs 5 × 0.64 × 0.4 = 1.28, and just
    /// above it drops to zero at once.
    /// </summary>
    [Fact]
    public void AtLuckThreeGarbageStillWeighs()
    {
        var w = Weights(3);
        Assert.Equal(5 * Math.Pow(0.8, 2) * 0.4, w[ZodiacRarityType.Garbage], 9);
        Assert.Equal(0, Weights(3.0001)[ZodiacRarityType.Garbage]);
    }

    [Theory]
    [InlineData(6, ZodiacRarityType.Common)]
    [InlineData(9, ZodiacRarityType.Uncommon)]
    [InlineData(13, ZodiacRarityType.Rare)]
    public void PassingAThresholdZeroesALowRarity(double luck, ZodiacRarityType gone)
        => Assert.Equal(0, Weights(luck)[gone]);

    [Fact]
    public void TheLargestPlusStartsAboveFifty()
    {
        // The luck whose softened value is 50: 18 × (s / 18)^0.3 = 50.
        double at50 = 18 * Math.Pow(50.0 / 18, 1 / 0.3);
        // The luck solved for above is about 542. Just below it the addition is zero; just above
        // it, it starts at about 1.01 (5 / 4.95) instead of growing from zero.
        // ZyntraData.maxRarityAdd is static and is updated by the recalculation inside Weights, so
        // the return value is not needed here.
        Weights(at50 * 0.999);
        Assert.Equal(BigDouble.Zero, ZyntraData.maxRarityAdd);
        Weights(at50 * 1.0001);
        Assert.InRange(ZyntraData.maxRarityAdd.ToDouble(), 5 / 4.95, 5.01 / 4.95);
        var w = Weights(at50 * 2);
        Assert.Equal(0, w[ZodiacRarityType.Legendary]);
        Assert.Equal(0, w[ZodiacRarityType.Mythic]);
    }

    [Fact]
    public void ADrawOfZeroIsGarbageAndAShortSumIsImmortal()
    {
        var chances = new Dictionary<ZodiacRarityType, double> { [ZodiacRarityType.Garbage] = 0, [ZodiacRarityType.Common] = 0.5, [ZodiacRarityType.Rare] = 0.4999 };
        // The draw is compared with the running sum of the chances, and a sum equal to the draw is
        // enough. So 0 stops at Garbage even with chance 0, 0.5 stops at Common, and 0.9 stops at
        // Rare, where the sum is 0.9999. A draw of 1 exceeds that sum and falls through to
        // Immortal.
        Assert.Equal(ZodiacRarityType.Garbage, ZyntraController.PickRarity(chances, 0));
        Assert.Equal(ZodiacRarityType.Common, ZyntraController.PickRarity(chances, 0.5));
        Assert.Equal(ZodiacRarityType.Rare, ZyntraController.PickRarity(chances, 0.9));
        Assert.Equal(ZodiacRarityType.Immortal, ZyntraController.PickRarity(chances, 1));
        var none = new Dictionary<ZodiacRarityType, double> { [ZodiacRarityType.Garbage] = 0, [ZodiacRarityType.Common] = 0 };
        // With all chances at zero the result is Garbage and not the Immortal of a sum that falls
        // short.
        Assert.Equal(ZodiacRarityType.Garbage, ZyntraController.PickRarity(none, 0.7));
    }

    [Fact]
    public void TheDrawsFollowTheChances()
    {
        EngineRandom.InitState(42);
        Z.luck = 1;
        var counts = new Dictionary<ZodiacRarityType, int>();
        for (int i = 0; i < 6000; i++)
        {
            var r = ZyntraController.GetRarity();
            counts[r] = counts.GetValueOrDefault(r) + 1;
        }
        // Of 6000 draws, 3000 Common and 1000 Garbage are expected. The bands of 200 and 150
        // either way are about five standard deviations wide, so another seed should pass as well.
        Assert.InRange(counts[ZodiacRarityType.Common], 2800, 3200);
        Assert.InRange(counts[ZodiacRarityType.Garbage], 850, 1150);
        Assert.False(counts.ContainsKey(ZodiacRarityType.Epic));
    }

    [Fact]
    public void TheOffersAreOnePerElementAtLevelOne()
    {
        EngineRandom.InitState(7);
        Z.baseQuality = 3;
        Z.elementsQualityPowers[AstroElementType.Wind] = 2;
        Z.CalculateNextZodiac();
        var offers = Z.NextZodiacs;
        Assert.Equal(4, offers.Count);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal((AstroElementType)i, offers[i].Element);
            Assert.Equal(BigDouble.One, offers[i].level);
        }
        // The quality is the base raised to the element's power: 3² = 9 for Wind at index 2, while
        // Fire, whose power was not touched, stays at 3.
        Assert.Equal(new BigDouble(9), offers[2].quality);
        Assert.Equal(new BigDouble(3), offers[0].quality);
    }

    [Fact]
    public void WishedSignsHoldOnceArcanaChallenge14IsCompleted()
    {
        // The wish is set before the first loop, so that loop shows it being ignored: all three
        // fire signs turn up until the challenge is complete.
        Z.zodiacConfig.fire = AstroSignType.Leo;
        var seen = new HashSet<AstroSignType>();
        EngineRandom.InitState(2);
        for (int i = 0; i < 30; i++)
        {
            Z.CalculateNextZodiac();
            seen.Add(Z.NextZodiacs[0].sign);
        }
        Assert.Equal(new[] { AstroSignType.Aries, AstroSignType.Leo, AstroSignType.Sagittarius }.ToHashSet(), seen);

        Arcana(14).complete = true;
        for (int i = 0; i < 10; i++)
        {
            Z.CalculateNextZodiac();
            Assert.Equal(AstroSignType.Leo, Z.NextZodiacs[0].sign);
        }
    }

    /// <summary>
    /// An amount outside 1 to 6 is moved to the nearer end when read through Amount. Light is an
    /// element without signs, so its list is empty and its wished sign is Undefined.
    /// </summary>
    [Fact]
    public void TheConfigurationClampsItsAmountAndKnowsTheSigns()
    {
        Assert.Equal(1, new ZodiacConfiguration { amount = 0 }.Amount);
        Assert.Equal(6, new ZodiacConfiguration { amount = 9 }.Amount);
        Assert.Empty(ZodiacConfiguration.Signs(AstroElementType.Light));
        Assert.Equal(AstroSignType.Undefined, new ZodiacConfiguration().GetSign(AstroElementType.Light));
        Assert.Equal(new[] { AstroSignType.Cancer, AstroSignType.Scorpio, AstroSignType.Pisces }, ZodiacConfiguration.Signs(AstroElementType.Water));
    }

    [Fact]
    public void SeededOffersAreTheSameEveryTime()
    {
        EngineRandom.InitState(1234);
        Z.CalculateNextZodiac();
        // The offers are turned into plain values and listed at once, because the next calculation
        // renews them. The stat types are joined into a string since lists inside a tuple would be
        // compared by reference.
        var first = Z.NextZodiacs.Select(z => (z.sign, z.rarity, z.score.ToString(), string.Join(",", z.stats.Select(s => s.type)))).ToList();
        EngineRandom.InitState(1234);
        Z.CalculateNextZodiac();
        var again = Z.NextZodiacs.Select(z => (z.sign, z.rarity, z.score.ToString(), string.Join(",", z.stats.Select(s => s.type)))).ToList();
        Assert.Equal(first, again);
    }
}
