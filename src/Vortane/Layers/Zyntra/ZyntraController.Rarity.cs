using Corvex.Numerics;
using Engine;

namespace Vortane.Game;

// Rarity weights from luck, the rarity draw and the four offered zodiacs.
public static partial class ZyntraController
{
    private static readonly BigDouble LuckWeightCap = 1e200;

    /// <summary>
    /// Recomputes <see cref="ZyntraData.rarityValues"/> and <see cref="ZyntraData.maxRarityAdd"/> from the luck:
    /// the base weight of each rarity, the fading of the low rarities as the luck passes each threshold, and the
    /// largest rarity plus once the (softened) luck is above 50.
    /// </summary>
    public static void CalculateRarityValues() => CalculateRarityValues(ZyntraData);

    /// <summary>The weights of <paramref name="z"/>'s luck, in its table.</summary>
    public static void CalculateRarityValues(ZyntraData z)
    {
        BigDouble s = z.luck;
        if (s.IsNan()) s = BigDouble.One;
        if (s > 18) s = 18 * BigDouble.Pow(s / 18, 0.3);
        BigDouble l = BigDouble.Min(s, LuckWeightCap);

        BigDouble garbage = 5 * BigDouble.Pow(0.8, l - 1);
        BigDouble common = 15;
        BigDouble uncommon = BigDouble.Max(BigDouble.Zero, 20 * BigDouble.Pow(1.5, l - 1) - 12);
        BigDouble rare = BigDouble.Max(BigDouble.Zero, 30 * BigDouble.Pow(1.45, l - 1) - 28);
        BigDouble epic = BigDouble.Max(BigDouble.Zero, 45 * BigDouble.Pow(1.4, l - 2) - 50);
        BigDouble legendary = BigDouble.Max(BigDouble.Zero, 80 * BigDouble.Pow(1.36, l - 3) - 100);
        BigDouble mythic = BigDouble.Max(BigDouble.Zero, 120 * BigDouble.Pow(1.3, l - 5) - 140);
        BigDouble godly = BigDouble.Max(BigDouble.Zero, 150 * BigDouble.Pow(1.25, l - 8) - 200);
        BigDouble divine = BigDouble.Max(BigDouble.Zero, 200 * BigDouble.Pow(1.2, l - 12) - 300);
        BigDouble immortal = BigDouble.Max(BigDouble.Zero, 300 * BigDouble.Pow(1.1, l - 20) - 500);

        if (s > 2)
        {
            garbage *= BigDouble.Pow(0.4, l - 2);
            common *= BigDouble.Pow(0.45, l - 2);
        }
        if (s > 3) { uncommon *= BigDouble.Pow(0.5, l - 3); garbage = BigDouble.Zero; }
        if (s > 5) { rare *= BigDouble.Pow(0.55, l - 5); common = BigDouble.Zero; }
        if (s > 8) { epic *= BigDouble.Pow(0.6, l - 8); uncommon = BigDouble.Zero; }
        if (s > 12) { legendary *= BigDouble.Pow(0.64, l - 12); rare = BigDouble.Zero; }
        if (s > 20) { mythic *= BigDouble.Pow(0.67, l - 20); epic = BigDouble.Zero; }
        if (s > 30) godly *= BigDouble.Pow(0.7, l - 30);
        if (s > 40) divine *= BigDouble.Pow(0.92, l - 40);

        ZyntraData.maxRarityAdd = BigDouble.Zero;
        if (l > 50)
        {
            BigDouble f = BigDouble.Pow(0.75, l - 50);
            divine *= f;
            godly *= f;
            legendary = BigDouble.Zero;
            mythic = BigDouble.Zero;
            ZyntraData.maxRarityAdd = (s - 45) / 4.95;
        }
        if (l > 70) divine *= BigDouble.Pow(0.75, l - 70);

        var w = z.rarityValues;
        w[ZodiacRarityType.Garbage] = garbage;
        w[ZodiacRarityType.Common] = common;
        w[ZodiacRarityType.Uncommon] = uncommon;
        w[ZodiacRarityType.Rare] = rare;
        w[ZodiacRarityType.Epic] = epic;
        w[ZodiacRarityType.Legendary] = legendary;
        w[ZodiacRarityType.Mythic] = mythic;
        w[ZodiacRarityType.Godly] = godly;
        w[ZodiacRarityType.Divine] = divine;
        w[ZodiacRarityType.Immortal] = immortal;
        w[ZodiacRarityType.Ethereal] = BigDouble.Zero;
    }

    /// <summary>The chance of each rarity of the next draw, in the draw's order (all 0 when every weight is 0).</summary>
    public static Dictionary<ZodiacRarityType, double> GetChance()
    {
        var chances = new Dictionary<ZodiacRarityType, double>(11);
        GetChance(chances);
        return chances;
    }

    /// <summary>Fills <paramref name="chances"/> (cleared first) with the chance of each rarity, in the draw's order.</summary>
    public static void GetChance(Dictionary<ZodiacRarityType, double> chances)
    {
        ZyntraData z = ZyntraData;
        CalculateRarityValues(z);
        chances.Clear();
        BigDouble sum = BigDouble.Zero;
        foreach (var w in z.rarityValues.Values) sum += w;
        foreach (var (r, w) in z.rarityValues)
        {
            double c = sum > 0 ? (w / sum).ToDoubleNoOverflow() : 0;
            chances[r] = double.IsFinite(c) ? c : 0;
        }
    }

    private static readonly Dictionary<ZodiacRarityType, double> DrawChances = new(11);

    /// <summary>Draws a rarity under the current luck.</summary>
    public static ZodiacRarityType GetRarity()
    {
        GetChance(DrawChances);
        return PickRarity(DrawChances, EngineRandom.Value);
    }

    /// <summary>
    /// The rarity a draw of <paramref name="v"/> (0 to 1) picks: Garbage when every chance is 0, else the first rarity
    /// whose running sum of chances reaches <paramref name="v"/>; Immortal when the sum falls short by rounding.
    /// </summary>
    public static ZodiacRarityType PickRarity(Dictionary<ZodiacRarityType, double> chances, double v)
    {
        double total = 0;
        foreach (var c in chances.Values) total += c;
        if (total == 0) return ZodiacRarityType.Garbage;
        double running = 0;
        foreach (var (r, c) in chances)
        {
            running += c;
            if (running >= v) return r;
        }
        return ZodiacRarityType.Immortal;
    }

    /// <summary>The first offer before the first Unite: a level-3 Rare Aries of quality 1 with the common exponent and the multiplier gain.</summary>
    public static ZyntraZodiac StarterZodiac() =>
        new(AstroSignType.Aries, 3, 1, (int)ZodiacRarityType.Rare, new int?[] { (int)ZodiacStats.CommonExponent, (int)ZodiacStats.MultsGain });
}

public partial class ZyntraData
{
    /// <summary>
    /// Rolls four new offers into <see cref="NextZodiacs"/>, one per element (Fire, Earth, Wind, Water): a random sign
    /// of the element (the wished one once arcana challenge 14 is completed), level 1, the element's quality.
    /// </summary>
    public void CalculateNextZodiac()
    {
        var offers = new List<ZyntraZodiac>(4);
        bool wishes = ZyntraInputs.ArcanaComplete(14);
        for (int i = 0; i < 4; i++)
        {
            var sign = (AstroSignType)(i + 4 * EngineRandom.Range(0, 3));
            if (wishes)
            {
                var wished = zodiacConfig.GetSign((AstroElementType)i);
                if (wished != AstroSignType.Undefined) sign = wished;
            }
            offers.Add(new ZyntraZodiac(sign, 1, ElementQuality(ZyntraZodiac.GetAstroElement(sign))));
        }
        NextZodiacs = offers;
    }

    /// <summary>The base quality raised to the quality power of <paramref name="element"/>.</summary>
    public BigDouble ElementQuality(AstroElementType element)
        => elementsQualityPowers.TryGetValue(element, out var p) ? BigDouble.Pow(baseQuality, p) : baseQuality;
}
