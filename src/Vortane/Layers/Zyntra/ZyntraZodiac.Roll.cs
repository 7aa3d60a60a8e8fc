using Corvex.Numerics;
using Engine;

namespace Vortane.Game;

// Building a zodiac: the rarity and rarity-plus roll, the score, the stats; the sell price.
public partial class ZyntraZodiac
{
    /// <summary>Rarity plus at which a rarity from Immortal to Rainbow moves up one rarity.</summary>
    public const int RARITY_PLUS_OVERFLOW = 1001;

    private static bool Ach(int id) => GameController.data?.HasAchievement(id) ?? false;

    /// <summary>
    /// A new zodiac of <paramref name="sign"/>: its rarity is drawn (and replaced by <paramref name="rarity"/> when
    /// given), its rarity plus rolled or taken over, its rarity capped by the achievements reached, its score and
    /// its stats computed (the kinds of <paramref name="zodStats"/> when given, else drawn from the sign's window).
    /// </summary>
    public ZyntraZodiac(AstroSignType sign, BigDouble level, BigDouble quality, int? rarity = null, int?[]? zodStats = null,
        BigDouble? rarityPlus = null, bool locked = false)
    {
        this.sign = sign;
        this.level = level;
        this.quality = quality;
        this.locked = locked;

        // The draw runs on every construction: it refreshes the weights and the largest rarity plus.
        this.rarity = ZyntraController.GetRarity();
        if (rarity is { } given)
        {
            this.rarity = (ZodiacRarityType)given;
            if (rarityPlus is { } plus && this.rarity >= ZodiacRarityType.Immortal && Ach(219)) this.rarityPlus = plus;
        }
        else if (this.rarity >= ZodiacRarityType.Immortal && Ach(219))
        {
            this.rarityPlus = RollRarityPlus(ref this.rarity, ZyntraData.maxRarityAdd);
        }

        this.rarity = CapRarity(this.rarity);
        Overflow();

        score = GetZodiacScore(level, quality, this.rarity, this.rarityPlus) * EngineRandom.Range(950, 1050) / 1000;
        RollStats(zodStats);
    }

    /// <summary>
    /// The rarity plus of a drawn Immortal (or better) from the largest plus <paramref name="m"/>, with the ladder
    /// that may promote <paramref name="rarity"/> on the way.
    /// </summary>
    public static BigDouble RollRarityPlus(ref ZodiacRarityType rarity, BigDouble m)
    {
        BigDouble p = BigDouble.Floor(BigDouble.Sqrt(m * m * EngineRandom.Value));
        if (Ach(264))
        {
            p = BigDouble.Floor(BigDouble.Pow(BigDouble.Pow(m, 10) * EngineRandom.Value, 0.1));
            if (Ach(265)) p = BigDouble.Floor(BigDouble.Pow(BigDouble.Pow(m, 25) * EngineRandom.Value, 0.04));
        }
        if (p > 100) p = BigDouble.Round(100 * BigDouble.Pow(p / 100, 0.125));
        return Ladder(ref rarity, p);
    }

    /// <summary>
    /// One pass over the ladder above 1000 rarity plus: each rarity from Immortal to Rainbow softens the plus and,
    /// with its achievement, promotes the zodiac (the next row then applies), otherwise holds the plus at 1000.
    /// </summary>
    public static BigDouble Ladder(ref ZodiacRarityType rarity, BigDouble p)
    {
        if (rarity == ZodiacRarityType.Immortal && p > 1000)
        {
            p = BigDouble.Floor(1000 * BigDouble.Pow(p / 1000, 0.2));
            if (Ach(341)) { p = BigDouble.Floor((p - 1000) / 100); rarity = ZodiacRarityType.Ethereal; }
            else p = 1000;
        }
        if (rarity == ZodiacRarityType.Ethereal && p > 1000)
        {
            p = BigDouble.Floor(1000 * BigDouble.Pow(p / 1000, 0.05));
            if (Ach(425)) { p = BigDouble.Floor((p - 1000) / 400); rarity = ZodiacRarityType.Amazing; }
            else p = 1000;
        }
        if (rarity == ZodiacRarityType.Amazing && p > 1000)
        {
            p = 1000 + BigDouble.Log10(p / 1000);
            if (Ach(481)) { p = BigDouble.Floor(p - 1000); rarity = ZodiacRarityType.Prime; }
            else p = 1000;
        }
        if (rarity == ZodiacRarityType.Prime && p > 1000)
        {
            p = 1000 + BigDouble.Pow((p - 1000) / 20, 0.6);
            if (Ach(674)) { p = BigDouble.Floor(p - 1000); rarity = ZodiacRarityType.Rainbow; }
            else p = 1000;
        }
        if (rarity == ZodiacRarityType.Rainbow && p > 1000)
        {
            p = 1000 + BigDouble.Pow((p - 1000) / 25, 0.5);
            if (Ach(749)) { p = BigDouble.Floor(p - 1000); rarity = ZodiacRarityType.Galactic; }
            else p = 1000;
        }
        return p;
    }

    /// <summary>The highest rarity the achievements allow: Immortal without 341, then Ethereal, Amazing, Prime and Rainbow by 425, 481, 674 and 749; Galactic at most.</summary>
    public static ZodiacRarityType CapRarity(ZodiacRarityType r)
    {
        if (r < ZodiacRarityType.Immortal) return r;
        if (!Ach(341)) return ZodiacRarityType.Immortal;
        if (r > ZodiacRarityType.Immortal && !Ach(425)) return ZodiacRarityType.Ethereal;
        if (r > ZodiacRarityType.Ethereal && !Ach(481)) return ZodiacRarityType.Amazing;
        if (r > ZodiacRarityType.Amazing && !Ach(674)) return ZodiacRarityType.Prime;
        if (r > ZodiacRarityType.Prime && !Ach(749)) return ZodiacRarityType.Rainbow;
        return r > ZodiacRarityType.Rainbow ? ZodiacRarityType.Galactic : r;
    }

    /// <summary>A rarity from Immortal to Rainbow with a rarity plus of 1001 or more moves up one, its plus back to 0.</summary>
    private void Overflow()
    {
        for (var r = ZodiacRarityType.Immortal; r <= ZodiacRarityType.Rainbow; r++)
        {
            if (rarity == r && rarityPlus >= RARITY_PLUS_OVERFLOW)
            {
                rarity = r + 1;
                rarityPlus = BigDouble.Zero;
            }
        }
    }

    /// <summary>Stats of a rarity: 2 up to Epic, 3 for Legendary to Godly, 4 from Divine on.</summary>
    public static int StatCount(ZodiacRarityType r) => r >= ZodiacRarityType.Divine ? 4 : r >= ZodiacRarityType.Legendary ? 3 : 2;

    private void RollStats(int?[]? zodStats)
    {
        stats.Clear();
        int offset = IsSign(sign) ? RangeOffset : EngineRandom.Range(0, 3);
        var window = new List<ZodiacStats>(StatWindow(Element, offset));
        int count = zodStats?.Length ?? StatCount(rarity);
        for (int i = 0; i < count; i++)
        {
            BigDouble basis = score * (1 - 0.2 * i);
            if (zodStats is not null && zodStats[i] is { } kind)
            {
                stats.Add(new ZodiacStat(basis, new[] { (ZodiacStats)kind }));
                window.Remove((ZodiacStats)kind);
                continue;
            }
            if (window.Count == 0) break;
            var stat = new ZodiacStat(basis, window);
            stats.Add(stat);
            window.Remove(stat.type);
        }
    }

    private static readonly BigDouble E100 = BigDouble.FromMantissaExponent(1, 100), E3000 = BigDouble.FromMantissaExponent(1, 3000),
        E50000 = BigDouble.FromMantissaExponent(1, 50000), E200000 = BigDouble.FromMantissaExponent(1, 200000),
        E2500000 = BigDouble.FromMantissaExponent(1, 2500000), E20 = 1e20, E800 = BigDouble.FromMantissaExponent(1, 800),
        E5000 = BigDouble.FromMantissaExponent(1, 5000);

    /// <summary>The zodiac score of its figures (without the construction's random factor).</summary>
    public static BigDouble GetZodiacScore(BigDouble level, BigDouble quality, ZodiacRarityType rarity, BigDouble rarityPlus)
    {
        int r = (int)rarity;
        BigDouble p = rarityPlus;
        BigDouble s = (9 + level * level) * quality * BigDouble.Pow(1.125, r + p);
        if (r >= 9) s *= 2;
        if (level >= 100) s *= BigDouble.Pow((level - 90) / 10, 2.5);
        if (level >= 1000) s *= BigDouble.Pow(level - 999, 5);
        if (r >= 10) s *= E100 * BigDouble.Pow(20, p);
        if (r >= 11) s *= E3000 * BigDouble.Pow(E20, p);
        if (r >= 12) s *= E50000 * BigDouble.Pow(E100, p);
        if (r >= 13) s *= E200000 * BigDouble.Pow(E800, p);
        if (r >= 14) s *= E2500000 * BigDouble.Pow(E5000, p);
        return s;
    }

    private static readonly BigDouble E13 = 1e13, E175 = 1e175, E500 = BigDouble.FromMantissaExponent(1, 500);

    /// <summary>Astrodust paid for this zodiac before the shop's sell multiplier (1 while arcana challenge 3 runs).</summary>
    public BigDouble GetSellCost()
    {
        if (ZyntraInputs.ArcanaRunning(3)) return BigDouble.One;
        BigDouble c = BigDouble.Pow(score / 10, 0.75) * BigDouble.Pow(1.1, (int)rarity + rarityPlus);
        c = ZyntraData.PowAbove(c, E13, 0.1);
        c = ZyntraData.PowAbove(c, E20, 0.08);
        c = ZyntraData.PowAbove(c, E175, 0.015);
        return ZyntraData.PowAbove(c, E500, 0.01);
    }
}

public partial class ZodiacStat
{
    /// <summary>A stat of a kind drawn from <paramref name="availableStats"/>, valued from <paramref name="zodiacScore"/> (at least 1).</summary>
    public ZodiacStat(BigDouble zodiacScore, IReadOnlyList<ZodiacStats> availableStats)
    {
        type = availableStats.Count > 0 ? availableStats[EngineRandom.Range(0, availableStats.Count)] : ZodiacStats.Undefined;
        value = ZyntraData.GetStatValue(type, BigDouble.Max(BigDouble.One, zodiacScore));
    }
}
