/*
 * Checks the zodiac inventory and the operations on single zodiacs, acting on the static Z that
 * the other Zyntra tests use too. Most tests build a zodiac with the Zodiac helper (sign, level,
 * quality, rarity, stats), set the one value of Z that the operation reads, such as currentLevel
 * or baseQuality, and compare the result with GetZodiacScore or GetStatValue. Operations that draw
 * at random are seeded through EngineRandom first. The last two tests cover how a zodiac is scored
 * against a wanted sign and stats, and how scored candidates are then sorted.
 */
using Corvex.Numerics;
using Engine;

namespace Vortane.Game.Tests.Zyntra;

/// <summary>The zodiac inventory and planets: adding, the planets' bonuses, the four edits, the history, compatibility and order.</summary>
public class InventoryTests : ZyntraTest
{
    [Fact]
    public void AFullInventoryRefusesAndAGapIsFilledFirst()
    {
        int slots = GameController.inventory.SlotZodiac.CurrentValue;
        for (int i = 0; i < slots; i++) Assert.True(Z.AddToInventory(Zodiac(AstroSignType.Aries)));
        Assert.False(Z.AddToInventory(Zodiac(AstroSignType.Aries)));
        Assert.Equal(slots, Z.UsedSlotCount);

        Z.inventory.Clear();
        Z.inventory[0] = Zodiac(AstroSignType.Aries);
        Z.inventory[1] = Zodiac(AstroSignType.Aries);
        // Slots 0, 1 and 3 are taken, so the lowest free one is 2, not the slot after the highest.
        Z.inventory[3] = Zodiac(AstroSignType.Aries);
        var z = Zodiac(AstroSignType.Leo);
        // The zodiac arrives still linked to the Sun; adding it must cut both halves of that link,
        // the flag and the reference.
        z.hasPlanet = true;
        z.planet = Z.planets[AstroPlanetType.Sun];
        Assert.True(Z.AddToInventory(z));
        Assert.Same(z, Z.inventory[2]);
        Assert.False(z.hasPlanet);
        Assert.Null(z.planet);
        Assert.False(Z.AddToInventory(null));
    }

    [Fact]
    public void UsedSlotsCountTheInventoryOnly()
    {
        Z.inventory[0] = Zodiac(AstroSignType.Aries);
        Z.planetsInventory[AstroPlanetType.Sun] = Zodiac(AstroSignType.Leo);
        // One, not two: a zodiac on a planet takes no slot.
        Assert.Equal(1, Z.UsedSlotCount);
    }

    [Fact]
    public void APlanetTakesTheBonusOfItsZodiacsSeason()
    {
        var fortune = new ZyntraPlanet(AstroPlanetType.Fortune);
        // One sign from each of the four seasons; Fortune gives the same bonus in all of them.
        foreach (var sign in new[] { AstroSignType.Aries, AstroSignType.Gemini, AstroSignType.Virgo, AstroSignType.Capricorn })
        {
            fortune.CalculateBonus(Zodiac(sign));
            Assert.Equal((PlanetStatType.LuckMult, new BigDouble(1.5)), (fortune.bonusType, fortune.bonusValue));
        }
        var sun = new ZyntraPlanet(AstroPlanetType.Sun);
        sun.CalculateBonus(Zodiac(AstroSignType.Capricorn)); // winter
        Assert.Equal((PlanetStatType.EternityRewards, new BigDouble(1.2)), (sun.bonusType, sun.bonusValue));
        // The same planet object is used again, so this also shows that the winter bonus is wiped
        // and does not linger.
        sun.CalculateBonus(Zodiac(AstroSignType.Multisign)); // no season of the four
        Assert.Equal((PlanetStatType.Undefined, BigDouble.Zero), (sun.bonusType, sun.bonusValue));
        sun.CalculateBonus(null);
        Assert.Equal(PlanetStatType.Undefined, sun.bonusType);
    }

    [Fact]
    public void LevelUpFollowsTheLevelBothWaysAndLevelDownOnlyDown()
    {
        var z = Zodiac(AstroSignType.Aries, 10, 1, ZodiacRarityType.Rare, (ZodiacStats.MultsGain, 1), (ZodiacStats.PromPower, 1));
        // The zodiac starts at level 10. LevelDownZodiac lowers it to 4 and recomputes the score,
        // then does nothing when the current level rises to 8; LevelUpZodiac takes the current
        // level whatever it is, up to 8 and then down to 2.
        Z.currentLevel = 4;
        Z.LevelDownZodiac(z);
        Assert.Equal(new BigDouble(4), z.level);
        Assert.Equal(ZyntraZodiac.GetZodiacScore(4, 1, ZodiacRarityType.Rare, 0), z.score);
        Z.currentLevel = 8;
        Z.LevelDownZodiac(z);
        Assert.Equal(new BigDouble(4), z.level);
        Z.LevelUpZodiac(z);
        Assert.Equal(new BigDouble(8), z.level);
        Z.currentLevel = 2;
        Z.LevelUpZodiac(z);
        Assert.Equal(new BigDouble(2), z.level);
    }

    [Fact]
    public void ReRolledStatsKeepTheirKindsAndTakeTheirOwnDraw()
    {
        EngineRandom.InitState(9);
        var z = Zodiac(AstroSignType.Scorpio, 1, 1, ZodiacRarityType.Divine,
            (ZodiacStats.CenterDTUEff, 1), (ZodiacStats.Ach29Reward, 1), (ZodiacStats.GameSpeed, 1), (ZodiacStats.LuckAdd, 1));
        Z.currentLevel = 500;
        Z.LevelUpZodiac(z);
        // Kinds and their order survive the new level; only the values are drawn again.
        Assert.Equal(new[] { ZodiacStats.CenterDTUEff, ZodiacStats.Ach29Reward, ZodiacStats.GameSpeed, ZodiacStats.LuckAdd }, z.stats.Select(s => s.type));
        for (int i = 0; i < 4; i++)
        {
            // Stat i is drawn around the score times (1 - 0.2 * i), so later stats are weaker: the
            // first lies between 0.85 and 1.149 of the score, the fourth between 0.34 and about
            // 0.46.
            var lo = ZyntraData.GetStatValue(z.stats[i].type, z.score * 0.85 * (1 - 0.2 * i));
            var hi = ZyntraData.GetStatValue(z.stats[i].type, z.score * 1.149 * (1 - 0.2 * i));
            Assert.True(z.stats[i].value >= lo && z.stats[i].value <= hi, $"stat {i}");
        }
    }

    [Fact]
    public void QualityFollowsTheElementsPower()
    {
        var z = Zodiac(AstroSignType.Cancer, 3, 1, ZodiacRarityType.Common, (ZodiacStats.DTPCost, 1), (ZodiacStats.GameSpeed, 1));
        Z.baseQuality = 4;
        Z.elementsQualityPowers[AstroElementType.Water] = 1.5;
        Z.ResetQualityZodiac(z);
        // Cancer is a water sign, so the quality is the base raised to the water power: 4^1.5 = 8.
        // The score must follow the new quality.
        Near(8, z.quality);
        Assert.Equal(ZyntraZodiac.GetZodiacScore(3, z.quality, ZodiacRarityType.Common, 0), z.score);
    }

    [Fact]
    public void ARarityReRollThatDrawsTheSameLeavesTheZodiacAlone()
    {
        Z.luck = 1;
        var z = Zodiac(AstroSignType.Aries, 1, 1, ZodiacRarityType.Common, (ZodiacStats.MultsGain, 7));
        // 123 and the stat value 7 are marks: if they are still there after the re-roll, nothing
        // was recomputed.
        z.score = 123;
        // Seeds whose draw is Common again change nothing; others take the new rarity with the exact score.
        bool same = false, changed = false;
        for (int seed = 0; seed < 40 && !(same && changed); seed++)
        {
            // A fresh copy for each seed, so that one re-roll cannot affect the next.
            var copy = z.Clone();
            EngineRandom.InitState(seed);
            Z.ResetRarityZodiac(copy);
            if (copy.rarity == ZodiacRarityType.Common)
            {
                same = true;
                Assert.Equal(new BigDouble(123), copy.score);
                Assert.Equal(new BigDouble(7), copy.stats[0].value);
            }
            else
            {
                changed = true;
                Assert.Equal(ZyntraZodiac.GetZodiacScore(1, 1, copy.rarity, copy.rarityPlus), copy.score);
            }
        }
        // Without this the test could pass having seen only one of the two outcomes in its 40
        // seeds.
        Assert.True(same && changed);
    }

    [Fact]
    public void TheHistoryKeepsTheTenNewest()
    {
        // Eleven records with levels 0 to 10: the newest goes to the front, and level 0, the
        // oldest, drops out.
        for (int i = 0; i < 11; i++) Z.AddStat(new ZyntraStat { level = i });
        Assert.Equal(10, Z.stats.Count);
        Assert.Equal(new BigDouble(10), Z.stats[0].level);
        Assert.Equal(new BigDouble(1), Z.stats[^1].level);
    }

    [Fact]
    public void CompatibilityRewardsWantedStatsInTheirPlace()
    {
        var z = Zodiac(AstroSignType.Leo, 1, 1, ZodiacRarityType.Common, (ZodiacStats.PromPower, 1), (ZodiacStats.LapsSpeed, 1));
        // The matching sign alone is worth 1000. Both wanted stats in swapped places add 550, and
        // both in their right places add 1100.
        Assert.Equal(1550, ZyntraData.ZodiacCompatibilityScore(z, AstroSignType.Leo, new[] { ZodiacStats.LapsSpeed, ZodiacStats.PromPower }));
        Assert.Equal(2100, ZyntraData.ZodiacCompatibilityScore(z, AstroSignType.Leo, new[] { ZodiacStats.PromPower, ZodiacStats.LapsSpeed }));
        // A wrong sign or a missing zodiac gets the lowest int, so it ranks below any zodiac that
        // qualifies.
        Assert.Equal(int.MinValue, ZyntraData.ZodiacCompatibilityScore(z, AstroSignType.Aries, new[] { ZodiacStats.PromPower }));
        Assert.Equal(int.MinValue, ZyntraData.ZodiacCompatibilityScore(null, AstroSignType.Leo, new[] { ZodiacStats.PromPower }));
        var five = new[] { ZodiacStats.MultsGain, ZodiacStats.IPGain, ZodiacStats.EPGain, ZodiacStats.DPGain, ZodiacStats.PromPower };
        // PromPower is the only wanted stat the zodiac has, but it stands fifth in the list and
        // adds nothing.
        Assert.Equal(1000, ZyntraData.ZodiacCompatibilityScore(z, AstroSignType.Leo, five));
    }

    [Fact]
    public void CandidatesAreOrderedByScoreThenStatsThenCount()
    {
        ZyntraData.ZyntraZodiacScore S(int score, params double[] values) => new(AstroPlanetType.Sun,
            Zodiac(AstroSignType.Aries, 1, 1, ZodiacRarityType.Common, values.Select(v => (ZodiacStats.MultsGain, v)).ToArray()), score);
        var list = new List<ZyntraData.ZyntraZodiacScore?>
        {
            S(1000, 2, 5), null, S(1000, 2, 6), S(2000, 1), S(1000, 2, 6, 1), S(1000, 3),
            new(AstroPlanetType.Sun, null, 1000),
        };
        list.Sort(new ZyntraZodiacScoreComparer());
        Assert.Equal(2000, list[0]!.score);
        // At equal scores the values are compared place by place before the count, so a single 3
        // beats 2, 6, 1; the count only separates 2, 6, 1 from 2, 6.
        Assert.Equal(new[] { 3.0 }, list[1]!.zodiac!.stats.Select(s => s.value.ToDouble()));
        Assert.Equal(3, list[2]!.zodiac!.stats.Count);
        Assert.Equal(new[] { 2.0, 6 }, list[3]!.zodiac!.stats.Select(s => s.value.ToDouble()));
        Assert.Equal(new[] { 2.0, 5 }, list[4]!.zodiac!.stats.Select(s => s.value.ToDouble()));
        // An entry without a zodiac comes after those of its score that have one, and a null entry
        // comes last. No two entries are equal, so the unstable List.Sort still gives one fixed
        // order.
        Assert.Null(list[5]!.zodiac);
        Assert.Null(list[6]);
    }
}
