using Corvex.Numerics;
using Engine;
using static Vortane.Game.MineralsInputs;

namespace Vortane.Game;

/// <summary>What a workshop action did.</summary>
public enum WorkshopOutcome
{
    /// <summary>The action ran and its product lies in the result slot.</summary>
    Done = 0,
    /// <summary>An enhancement that failed: its price is paid and the zodiac stays in the input slot.</summary>
    Failed,
    /// <summary>The action's condition does not hold (nothing to work on, too little astrodust, a rule against it).</summary>
    NotReady,
    /// <summary>The previous product is still in the result slot and the inventory has no room for it.</summary>
    ResultBlocked,
}

// The zodiac workshop of the planet shop: merging three zodiacs into one of the next rarity, enhancing a
// zodiac's quality for astrodust, redistributing its sign within its element. The products lie in the
// panels' result slots; a product is never destroyed.
public partial class ZyntraData
{
    /// <summary>The uniform draw in [0, 1] of the enhancing roll (the engine's; tests replace it).</summary>
    public static Func<float> WorkshopUniform = () => EngineRandom.Value;

    /// <summary>The whole-number draw in [min, max) of the merge and redistribution rolls (the engine's; tests replace it).</summary>
    public static Func<int, int, int> WorkshopRange = EngineRandom.Range;

    // ---- merging ----------------------------------------------------------------------------------

    /// <summary>All three merge slots hold a zodiac.</summary>
    public bool HasZodiacAmount => MergeInput(0) is not null && MergeInput(1) is not null && MergeInput(2) is not null;

    /// <summary>The three zodiacs share the first one's rarity and rarity plus.</summary>
    public bool HasSameRarity
    {
        get
        {
            if (!HasZodiacAmount) return false;
            var a = MergeInput(0)!;
            for (int i = 1; i < ZyntraShopSlots.MergeSlots; i++)
            {
                var b = MergeInput(i)!;
                if (b.rarity != a.rarity || b.rarityPlus != a.rarityPlus) return false;
            }
            return true;
        }
    }

    /// <summary>The three zodiacs share the first one's element.</summary>
    public bool HasSameElement
    {
        get
        {
            if (!HasZodiacAmount) return false;
            var a = MergeInput(0)!;
            return MergeInput(1)!.Element == a.Element && MergeInput(2)!.Element == a.Element;
        }
    }

    public bool CanMerge => HasZodiacAmount && HasSameRarity && HasSameElement;

    private ZyntraZodiac? MergeInput(int key) => shopSlots.merge.TryGetValue(key, out var z) ? z : null;

    /// <summary>The rarity and rarity plus of a merge of three zodiacs of rarity <paramref name="r0"/> and plus <paramref name="plus0"/>.</summary>
    public static (ZodiacRarityType rarity, BigDouble plus) MergedRarity(ZodiacRarityType r0, BigDouble plus0)
        => r0 < ZodiacRarityType.Immortal ? (r0 + 1, BigDouble.Zero) : (r0, plus0 + 1);

    /// <summary>The quality of a merge: the three qualities summed, over 2.8.</summary>
    public static BigDouble MergedQuality(BigDouble q0, BigDouble q1, BigDouble q2) => (q0 + q1 + q2) / 2.8;

    /// <summary>The level of a merge: the cube mean of the three levels, to the nearest whole number.</summary>
    public static BigDouble MergedLevel(BigDouble l0, BigDouble l1, BigDouble l2)
        => BigDouble.Round(BigDouble.Pow((l0 * l0 * l0 + l1 * l1 * l1 + l2 * l2 * l2) / 3, 1.0 / 3.0));

    /// <summary>
    /// Merges the three zodiacs of the merge slots into one of the next rarity (of the same rarity with the
    /// next rarity plus from Immortal on) with a sign drawn from the three; free of charge. The product goes
    /// to the result slot and the three leave the game.
    /// </summary>
    public WorkshopOutcome Merge()
    {
        if (!CanMerge) return WorkshopOutcome.NotReady;
        if (!ClearResult(shopSlots.mergeResult)) return WorkshopOutcome.ResultBlocked;
        var z0 = MergeInput(0)!;
        var z1 = MergeInput(1)!;
        var z2 = MergeInput(2)!;
        int pick = Math.Clamp(WorkshopRange(0, 3), 0, 2);
        var sign = (pick == 0 ? z0 : pick == 1 ? z1 : z2).sign;
        var (rarity, plus) = MergedRarity(z0.rarity, z0.rarityPlus);
        var product = new ZyntraZodiac(sign, MergedLevel(z0.level, z1.level, z2.level), MergedQuality(z0.quality, z1.quality, z2.quality),
            (int)rarity, null, plus, false);
        MergeAchievements(product);
        shopSlots.merge.Remove(0);
        shopSlots.merge.Remove(1);
        shopSlots.merge.Remove(2);
        shopSlots.mergeResult[0] = product;
        return WorkshopOutcome.Done;
    }

    /// <summary>The achievements of a merged zodiac's rarity and rarity plus.</summary>
    private static void MergeAchievements(ZyntraZodiac z)
    {
        var d = Data;
        int f = (int)z.rarity;
        var p = z.rarityPlus;
        if (f >= 5) d.UnlockAchievement(181);
        if (f >= 8) d.UnlockAchievement(192);
        if (f >= 9)
        {
            if (p >= 7) d.UnlockAchievement(237);
            if (p >= 1001) d.UnlockAchievement(341);
        }
        if (f >= 10 && p >= 1001) d.UnlockAchievement(425);
        if (f >= 11 && p >= 1001) d.UnlockAchievement(481);
        if (f >= 12 && p >= 1001) d.UnlockAchievement(674);
        if (f >= 13 && p >= 1001) d.UnlockAchievement(749);
    }

    // ---- enhancing --------------------------------------------------------------------------------

    /// <summary>The Sword polish upgrade has its milestone 2 (the stronger enhancing).</summary>
    public static bool StrongEnhancing => Data.minerals?.polishUpgrades is { } p && p.TryGetValue(PolishUpgradeType.Sword, out var sword) && sword is not null && sword.Milestone(2);

    /// <summary>L = log10(quality + 1), the measure of every enhancing figure.</summary>
    public static double EnhanceLog(ZyntraZodiac z)
    {
        double l = BigDouble.Log10(BigDouble.Max(BigDouble.Zero, z.quality) + 1);
        return double.IsNaN(l) || l < 0 ? 0 : l;
    }

    /// <summary>The quality factor of a successful enhancement: 1 + 0.1 × 0.8^L, or 1 + 0.84^L with the Sword milestone.</summary>
    public static BigDouble EnhanceFactor(ZyntraZodiac z, bool strong)
    {
        double l = EnhanceLog(z);
        return strong ? 1 + BigDouble.Pow(0.84, l) : 1 + 0.1 * BigDouble.Pow(0.8, l);
    }

    /// <summary>The chance of success, 0 to 1: 0.9^(L²), or 0.99^(L²) with the Sword milestone (the chance the roll uses is the one shown).</summary>
    public static double EnhanceChance(ZyntraZodiac z, bool strong)
    {
        double l = EnhanceLog(z);
        double c = Math.Pow(strong ? 0.99 : 0.9, l * l);
        return double.IsNaN(c) ? 0 : Math.Clamp(c, 0, 1);
    }

    /// <summary>The price of one attempt: 2 × the sell cost × 1.3^L.</summary>
    public static BigDouble EnhancePrice(ZyntraZodiac z) => 2 * z.GetSellCost() * BigDouble.Pow(1.3, EnhanceLog(z));

    /// <summary>The enhancing slot holds a zodiac and the astrodust covers an attempt.</summary>
    public bool CanEnhance => ZyntraShopSlots.One(shopSlots.enhance) is { } z && Affordable(EnhancePrice(z));

    /// <summary>
    /// One enhancing attempt on the zodiac in the enhancing slot, priced at this moment: on success a copy
    /// with its quality raised goes to the result slot and the input leaves the game; on failure the zodiac
    /// stays. Either way the price is paid.
    /// </summary>
    public WorkshopOutcome Enhance()
    {
        if (ZyntraShopSlots.One(shopSlots.enhance) is not { } input) return WorkshopOutcome.NotReady;
        BigDouble price = EnhancePrice(input);
        if (!Affordable(price)) return WorkshopOutcome.NotReady;
        if (!ClearResult(shopSlots.enhanceResult)) return WorkshopOutcome.ResultBlocked;
        bool strong = StrongEnhancing;
        double chance = EnhanceChance(input, strong);
        BigDouble factor = EnhanceFactor(input, strong);
        bool success = WorkshopUniform() <= chance;
        Pay(price);
        if (!success) return WorkshopOutcome.Failed;
        var product = new ZyntraZodiac(input.sign, input.level, input.quality * factor, (int)input.rarity, StatKinds(input),
            PlusKept(input), false);
        shopSlots.enhance.Remove(0);
        shopSlots.enhanceResult[0] = product;
        return WorkshopOutcome.Done;
    }

    /// <summary>The stat kinds of a zodiac in their order (none when it has no stat).</summary>
    private static int?[]? StatKinds(ZyntraZodiac z)
    {
        if (z.stats is null || z.stats.Count == 0) return null;
        var kinds = new int?[z.stats.Count];
        for (int i = 0; i < kinds.Length; i++) kinds[i] = z.stats[i] is { } s ? (int)s.type : null;
        return kinds;
    }

    /// <summary>The rarity plus a workshop product keeps: the input's from Immortal on, else 0.</summary>
    private static BigDouble PlusKept(ZyntraZodiac z) => z.rarity >= ZodiacRarityType.Immortal ? z.rarityPlus : BigDouble.Zero;

    // ---- redistribution ------------------------------------------------------------------------------

    /// <summary>The price of a redistribution: 1.25 × the sell cost.</summary>
    public static BigDouble RedistributePrice(ZyntraZodiac z) => 1.25 * z.GetSellCost();

    /// <summary>The redistribution slot holds a zodiac, the astrodust covers the price and arcana challenge 14 is not running.</summary>
    public bool CanRedistribute => ZyntraShopSlots.One(shopSlots.redistribution) is { } z && Affordable(RedistributePrice(z)) && !ArcanaRunning(14);

    /// <summary>The sign drawn for element <paramref name="element"/> at <paramref name="pick"/> (0 to 2); Aries for an element without signs.</summary>
    public static AstroSignType RedistributedSign(AstroElementType element, int pick)
    {
        var signs = ZodiacConfiguration.Signs(element);
        return signs.Count == 0 ? AstroSignType.Aries : signs[Math.Clamp(pick, 0, signs.Count - 1)];
    }

    /// <summary>
    /// Gives the zodiac in the redistribution slot a new sign of its element (it may draw its own), keeping
    /// level, quality and rarity, with new stats for the sign; priced at this moment. The product goes to the
    /// result slot and the input leaves the game.
    /// </summary>
    public WorkshopOutcome Redistribute()
    {
        if (!CanRedistribute) return WorkshopOutcome.NotReady;
        var input = ZyntraShopSlots.One(shopSlots.redistribution)!;
        BigDouble price = RedistributePrice(input);
        if (!ClearResult(shopSlots.redistributionResult)) return WorkshopOutcome.ResultBlocked;
        var sign = RedistributedSign(input.Element, WorkshopRange(0, 3));
        var product = new ZyntraZodiac(sign, input.level, input.quality, (int)input.rarity, null, PlusKept(input), false);
        Pay(price);
        shopSlots.redistribution.Remove(0);
        shopSlots.redistributionResult[0] = product;
        return WorkshopOutcome.Done;
    }

    // ---- shared ---------------------------------------------------------------------------------------

    private bool Affordable(BigDouble price) => !price.IsNan() && price >= 0 && astrodust >= price;

    private void Pay(BigDouble price)
    {
        astrodust -= price;
        if (astrodust < 0 || astrodust.IsNan()) astrodust = BigDouble.Zero;
    }

    /// <summary>
    /// Makes room in a result slot before an action: the previous product goes to the inventory. False,
    /// and nothing moves, when the inventory has no room for it: the action is then refused rather than the
    /// product thrown away.
    /// </summary>
    private bool ClearResult(Dictionary<int, ZyntraZodiac> result)
    {
        if (!result.TryGetValue(0, out var previous) || previous is null)
        {
            result.Remove(0);
            return true;
        }
        if (!AddToInventory(previous)) return false;
        result.Remove(0);
        return true;
    }
}
