using Corvex.Numerics;
using static Vortane.Game.MineralsInputs;

namespace Vortane.Game;

// Zodiac sacrifice: the lasting score of the first stat's kind and the best zodiac sacrificed for it.
public partial class ZyntraData
{
    /// <summary>The stat kind a zodiac is sacrificed for: the kind of its first stat (none without stats).</summary>
    public static ZodiacStats SacrificeKind(ZyntraZodiac zodiac)
        => zodiac.stats is { Count: > 0 } s && s[0] is { } first ? first.type : ZodiacStats.Undefined;

    /// <summary>The score a sacrifice adds: sqrt(score) / 10, raised to 1 + the second effect of pentacle card 4 once it is unlocked.</summary>
    public static BigDouble SacrificeGain(ZyntraZodiac zodiac)
    {
        BigDouble g = BigDouble.Sqrt(BigDouble.Max(BigDouble.Zero, zodiac.score)) / 10;
        if (CardUnlocked(TarotSuitType.Pentacle, 4)) g = BigDouble.Pow(g, 1 + CardEffect2(TarotSuitType.Pentacle, 4));
        return g.IsNan() ? BigDouble.Zero : g;
    }

    /// <summary>
    /// Records the sacrifice of <paramref name="zodiac"/>: its gain added to the score of its first stat's kind,
    /// the kind's best record replaced when its score is higher, and one more zodiac sacrificed. The caller
    /// removes it from where it lies. A zodiac without stats records nothing (false).
    /// </summary>
    public bool SacrificeZodiac(ZyntraZodiac zodiac)
    {
        if (zodiac is null) return false;
        var k = SacrificeKind(zodiac);
        if (k == ZodiacStats.Undefined) return false;
        if (!sacriStats.TryGetValue(k, out var record) || record is null) sacriStats[k] = record = new SacriStat(k);
        record.score += SacrificeGain(zodiac);
        if (zodiac.score > record.highestScore)
        {
            record.highestScore = zodiac.score;
            record.highestRarity = zodiac.rarity;
            record.highestRarityPlus = zodiac.rarityPlus;
            record.highestLevel = zodiac.level;
            record.highestQuality = zodiac.quality;
        }
        sacrificedZodiacs += 1;
        return true;
    }

    /// <summary>Sacrifices the zodiac lying in the sacrifice slot; it leaves the game. False when the slot is empty.</summary>
    public bool SacrificeHeld()
    {
        var zodiac = ZyntraShopSlots.One(shopSlots.sacrifice);
        if (zodiac is null || !SacrificeZodiac(zodiac)) return false;
        shopSlots.sacrifice.Remove(0);
        return true;
    }

    /// <summary>
    /// What sacrificing <paramref name="zodiac"/> would do to its kind's value: the kind, the value now and
    /// the value after.
    /// </summary>
    public (ZodiacStats kind, BigDouble now, BigDouble after) SacrificePreview(ZyntraZodiac zodiac)
    {
        var k = SacrificeKind(zodiac);
        if (k == ZodiacStats.Undefined) return (k, BigDouble.One, BigDouble.One);
        sacriStats.TryGetValue(k, out var record);
        BigDouble score = record?.score ?? BigDouble.One;
        BigDouble now = record?.value ?? NeutralStat(k);
        BigDouble after = GetStatValue(k, score + SacrificeGain(zodiac));
        return (k, now, after);
    }

    /// <summary>
    /// The improvement a preview shows and its decimals: the difference for slowdown power and free
    /// laboratory levels (0 decimals) and for added luck (3 to 6 decimals as it gets smaller), the ratio for
    /// every other kind (2 to 6 decimals as it gets closer to 1).
    /// </summary>
    public static (BigDouble value, int decimals) SacrificeImprovement(ZodiacStats kind, BigDouble now, BigDouble after)
    {
        switch (kind)
        {
            case ZodiacStats.SlowdownPower:
            case ZodiacStats.FreeLabLevels:
                return (after - now, 0);
            case ZodiacStats.LuckAdd:
            {
                BigDouble d = after - now;
                int dec = d <= 0.00001 ? 6 : d <= 0.0001 ? 5 : d <= 0.001 ? 4 : 3;
                return (d, dec);
            }
            default:
            {
                BigDouble r = now.IsZero() ? BigDouble.One : after / now;
                int dec = !(r > 1) ? 2 : r <= 1.0001 ? 6 : r <= 1.001 ? 5 : r <= 1.01 ? 4 : r <= 1.1 ? 3 : 2;
                return (r, dec);
            }
        }
    }
}
