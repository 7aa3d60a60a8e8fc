/*
 * Follows a zodiac from its drop to its effect: luck gives the rarity chances, the drop rolls sign
 * and level and goes into the inventory, and from there it moves into the house of its sign, whose
 * stats are then totalled. The inventory, houses, pity flags and totals all live in the static
 * singularity data. The random sources are replaced where a roll matters, so each outcome is
 * exact. Totals are stored, so they have to be recalculated after a house changes.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Singularity;

/// <summary>The zodiac drops, their rarity by luck, the inventory and the houses' stats.</summary>
public class ZodiacTests : SingularityTest
{
    /// <summary>
    /// The luck is written to the shared data, since the calculation reads it from there and fills
    /// the array it is given. The array has 16 places, one per rarity index, and is new on each
    /// call so that no chance is left over from another luck.
    /// </summary>
    private static double[] Chances(double luck)
    {
        S.luck = luck;
        var c = new double[16];
        SingularityController.GetSingZodiacChance(c);
        return c;
    }

    /// <summary>
    /// The chances are weights divided by their sum. At luck 2 the weights are 0.25, 0.6 and 0.1,
    /// which add up to 0.95, so the middle rarity gets 0.6 / 0.95, about 0.632. Luck of 1 or less
    /// gives the lowest rarity only.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0, 1.0)]
    [InlineData(1.0, 0, 1.0)]
    [InlineData(2.0, 0, 0.25 / 0.95)]
    [InlineData(2.0, 1, 0.6 / 0.95)]
    [InlineData(2.0, 2, 0.1 / 0.95)]
    [InlineData(2000000.0, 14, 0.2)]
    [InlineData(2000000.0, 15, 0.8)]
    public void DropChancesByLuck(double luck, int rarity, double chance) =>
        Assert.Equal(chance, Chances(luck)[rarity], 4);

    [Fact]
    public void AtAMillionLuckGalacticAndUltimaShareTheDrops()
    {
        var c = Chances(1000000);
        // The product is almost exactly 0.5, so the two rarities come out at about one half each
        // after the division by their sum.
        double g = 0.363 * 1.37741, u = 0.5;
        Assert.Equal(g / (g + u), c[14], 4);
        Assert.Equal(u / (g + u), c[15], 4);
    }

    [Fact]
    public void EveryBracketGivesChancesThatAddUpToOne()
    {
        // The list steps through the whole range of luck, because each stretch has weights of its
        // own and a missing division would show only there.
        foreach (double l in new[] { 1.5, 2.5, 3.5, 4, 4.5, 6, 7.5, 9, 12, 17, 25, 40, 75, 150, 300, 750, 1500, 3000, 7500, 15000, 25000, 40000, 60000, 85000, 150000, 300000, 500000, 800000, 5e6 })
            Assert.Equal(1.0, Chances(l).Sum(), 6);
    }

    private static void OpenZodiacs() => Reach(S.singMilestonesSingularity, 0, 1, 2, 3, 4, 5, 6, 7, 8);

    [Fact]
    public void WhileASignIsMissingEveryDropIsAMissingSign()
    {
        OpenZodiacs();
        // True means the sign has been found. Leo alone is left false, and as the fixed source
        // picks the lowest index, getting Leo and not Aries shows that the choice is limited to
        // missing signs.
        foreach (var sign in SingularityData.Signs) S.pityCounter[sign] = sign != AstroSignType.Leo;
        SingularityController.TryAddSingZodiac();
        Assert.Equal(AstroSignType.Leo, S.inventory[0]!.sign);
        Assert.Equal(0, S.pityCounterEst);
        // Counted from zero in zodiac order, index 7 is Scorpio, so once Leo is found the pick is
        // no longer held to that one sign.
        SingularityController.RangeInt = (_, _) => 7;
        SingularityController.TryAddSingZodiac();
        Assert.Equal(AstroSignType.Scorpio, S.inventory[1]!.sign);
        Assert.True(Data.HasAchievement(653));
    }

    /// <summary>
    /// The whole part is certain and the rest is the chance of one level more: 3.25 with a draw of
    /// 0.25 gives 4, with 0.5 it gives 3. The comparison includes equality, so a draw of exactly 0
    /// lifts even 5.0 to 6.
    /// </summary>
    [Theory]
    [InlineData(3.25, 0.5f, 3.0)]
    [InlineData(3.25, 0.25f, 4.0)]
    [InlineData(5.0, 0.0f, 6.0)]
    [InlineData(5.0, 0.1f, 5.0)]
    public void TheLevelRoll(double expected, float draw, double level)
    {
        OpenZodiacs();
        S.singZodiacLevel = expected;
        SingularityController.Uniform = () => draw;
        SingularityController.TryAddSingZodiac();
        Assert.Equal((BigDouble)level, S.inventory[0]!.level);
    }

    [Fact]
    public void ADropIntoAFullInventoryChangesNothing()
    {
        OpenZodiacs();
        for (int i = 0; i < SingularityData.InventoryLimit; i++) Assert.True(S.AddToInventory(new SingularZodiac(AstroSignType.Aries, 1, ZodiacRarityType.Common)));
        SingularityController.TryAddSingZodiac();
        Assert.Equal(SingularityData.InventoryLimit, S.UsedZodiacCount);
        Assert.False(Data.HasAchievement(653));
        // A drop that finds no room must not mark its sign as found either, or the pity rule would
        // pass over a sign the player never got.
        Assert.All(S.pityCounter.Values, v => Assert.False(v));
    }

    [Fact]
    public void AnAddedZodiacTakesTheSmallestFreeKey()
    {
        // Keys can have gaps, since a removed zodiac leaves its key free. With 0, 1 and 3 taken
        // the next one goes to 2, not to 4.
        foreach (int k in new[] { 0, 1, 3 }) S.inventory[k] = new SingularZodiac(AstroSignType.Aries, 1, ZodiacRarityType.Common);
        Assert.True(S.AddToInventory(new SingularZodiac(AstroSignType.Leo, 1, ZodiacRarityType.Common)));
        Assert.Equal(AstroSignType.Leo, S.inventory[2]!.sign);
        Assert.False(S.AddToInventory(null));
    }

    [Fact]
    public void AHouseZodiacMakesItsStatsAndTwoHousesOfOneStatMultiply()
    {
        var aries = new SingularZodiac(AstroSignType.Aries, 1, ZodiacRarityType.Garbage);
        Near(1.03, aries.Score);
        S.housesInventory[AstroSignType.Aries] = aries;
        SingularityController.CalculateSingZodiacStats();
        Near(1.1015, S.totalSingZodiacStats[SingularZodiacStatType.FireFactor]);
        // Leo gives FireFactor only as its third stat, so it needs a rarity with three active
        // stats, such as Rainbow, to meet Aries on the same one.
        var leo = new SingularZodiac(AstroSignType.Leo, 1, ZodiacRarityType.Rainbow);
        Assert.Equal(new[] { SingularZodiacStatType.SacriPointsGainPow, SingularZodiacStatType.AttackExponentMult, SingularZodiacStatType.FireFactor }, leo.ActiveStats);
        S.housesInventory[AstroSignType.Leo] = leo;
        // The totals start afresh on each calculation. If they built on the earlier result, the
        // 1.1015 of Aries would be counted twice.
        SingularityController.CalculateSingZodiacStats();
        Near(1.1015 * SingularityData.GetZodiacStatValue(SingularZodiacStatType.FireFactor, leo.Score), S.totalSingZodiacStats[SingularZodiacStatType.FireFactor]);
        // Leo was put straight into its house and never dropped, yet it counts as found.
        Assert.True(S.pityCounter[AstroSignType.Leo]);
    }

    /// <summary>
    /// The rows sit at the borders: Godly is still one stat and Divine two, Ethereal is still two
    /// and Rainbow three.
    /// </summary>
    [Theory]
    [InlineData(ZodiacRarityType.Temperate, 1)]
    [InlineData(ZodiacRarityType.Godly, 1)]
    [InlineData(ZodiacRarityType.Divine, 2)]
    [InlineData(ZodiacRarityType.Ethereal, 2)]
    [InlineData(ZodiacRarityType.Rainbow, 3)]
    [InlineData(ZodiacRarityType.Ultima, 3)]
    public void TheRarityDecidesHowManyStatsAZodiacGives(ZodiacRarityType rarity, int count) =>
        Assert.Equal(count, SingularityData.GetActiveZodiacStats(AstroSignType.Cancer, rarity).Count);

    [Fact]
    public void StatSoftCapsAndTheZodiacLevelParts()
    {
        // WaterFactor raw 1.3 stays; 1.5 is capped (scores that give those raws).
        Near(1.3, SingularityData.GetZodiacStatValue(SingularZodiacStatType.WaterFactor, (1.3 - 1.07) / 0.06), 1e-9);
        // The raw value is 1.07 + 0.06 * score, solved here for the score. Above 1.3 only the
        // square root of the excess ratio counts, so a raw 1.5 becomes about 1.396.
        Near(1.3 * Math.Pow(1.5 / 1.3, 0.5), SingularityData.GetZodiacStatValue(SingularZodiacStatType.WaterFactor, (1.5 - 1.07) / 0.06), 1e-9);
        Near(1, SingularityData.GetZodiacLevelSingMult(24));
        Near(Math.Sqrt(1.1), SingularityData.GetZodiacLevelSingularities(31), 1e-9);
        Near(1.001, SingularityData.GetZodiacLocalLuck(1, 0.1), 1e-9);
    }

    [Fact]
    public void MovingAZodiacIntoItsHouseSwapsWithTheOneThereAndNeverLosesOne()
    {
        var a = new SingularZodiac(AstroSignType.Taurus, 1, ZodiacRarityType.Common);
        var b = new SingularZodiac(AstroSignType.Taurus, 2, ZodiacRarityType.Rare);
        S.inventory[4] = a;
        Assert.True(SingularityZodiacs.MoveToHouse(4));
        Assert.Same(a, S.housesInventory[AstroSignType.Taurus]);
        // The key itself must be gone, not kept with a null, so that it is free for the next
        // zodiac.
        Assert.False(S.inventory.ContainsKey(4));
        S.inventory[2] = b;
        Assert.True(SingularityZodiacs.MoveToHouse(2));
        Assert.Same(b, S.housesInventory[AstroSignType.Taurus]);
        // The zodiac that was in the house takes the key the new one came from, so a swap needs no
        // free place and works with a full inventory.
        Assert.Same(a, S.inventory[2]);
        Assert.True(SingularityZodiacs.TakeBack(AstroSignType.Taurus));
        Assert.Equal(2, S.UsedZodiacCount);
        Assert.Empty(S.housesInventory);
    }

    [Fact]
    public void SortingIsStableAndKeysTheInventoryFromZero()
    {
        S.inventory[5] = new SingularZodiac(AstroSignType.Aries, 2, ZodiacRarityType.Rare);
        S.inventory[9] = new SingularZodiac(AstroSignType.Leo, 1, ZodiacRarityType.Epic);
        S.inventory[1] = new SingularZodiac(AstroSignType.Cancer, 2, ZodiacRarityType.Epic);
        // Cancer and Aries tie on level, Leo and Cancer on rarity. After both sorts the lower
        // level comes first among the two Epics and the Rare comes last, so the second sort must
        // leave its ties in the order of the first. The keys 1, 5 and 9 become 0, 1 and 2.
        SingularityZodiacs.SortBy(7);
        SingularityZodiacs.SortBy(4);
        Assert.Equal(new[] { 0, 1, 2 }, S.inventory.Keys);
        Assert.Equal(new[] { AstroSignType.Leo, AstroSignType.Cancer, AstroSignType.Aries }, S.inventory.Values.Select(z => z!.sign));
    }
}
