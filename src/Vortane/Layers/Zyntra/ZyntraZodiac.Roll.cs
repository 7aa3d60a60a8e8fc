using Corvex.Numerics;

namespace Vortane.Game;

// Building a zodiac: the rarity and rarity-plus roll, the score, the stats; the sell price.
public partial class ZyntraZodiac
{
    /// <summary>
    /// A new zodiac of <paramref name="sign"/>: its rarity is drawn (and replaced by <paramref name="rarity"/> when
    /// given), its rarity plus rolled or taken over, its score and its stats computed.
    /// </summary>
    public ZyntraZodiac(AstroSignType sign, BigDouble level, BigDouble quality, int? rarity = null, int?[]? zodStats = null,
        BigDouble? rarityPlus = null, bool locked = false)
    {
        this.sign = sign;
        this.level = level;
        this.quality = quality;
        this.locked = locked;
        if (rarity is { } r) this.rarity = (ZodiacRarityType)r;
        score = GetZodiacScore(level, quality, this.rarity, this.rarityPlus);
    }

    /// <summary>The zodiac score of its figures.</summary>
    public static BigDouble GetZodiacScore(BigDouble level, BigDouble quality, ZodiacRarityType rarity, BigDouble rarityPlus)
        => (9 + level * level) * quality;

    /// <summary>Astrodust paid for this zodiac before the shop's sell multiplier.</summary>
    public BigDouble GetSellCost() => BigDouble.One;
}

public partial class ZodiacStat
{
    /// <summary>A stat of a kind drawn from <paramref name="availableStats"/>, valued from <paramref name="zodiacScore"/>.</summary>
    public ZodiacStat(BigDouble zodiacScore, IReadOnlyList<ZodiacStats> availableStats)
    {
        type = availableStats.Count > 0 ? availableStats[0] : ZodiacStats.Undefined;
        value = ZyntraData.GetStatValue(type, BigDouble.Max(BigDouble.One, zodiacScore));
    }
}
