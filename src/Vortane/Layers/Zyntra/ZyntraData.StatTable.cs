/*
 * Turns a zodiac stat's score into the value the game uses. SacriStat.GetValue is the entry: it
 * passes a score above 1 to GetStatValue, which runs the kind's formula and then feeds the result
 * through that kind's softcaps, and otherwise takes the neutral value. Softcaps are chained, so
 * each threshold is compared with the already reduced value, and reordering steps changes results.
 * The helpers leave a value at or within its threshold untouched and meet it without a jump.
 */
using Corvex.Numerics;

namespace Vortane.Game;

// The zodiac stat table: each kind's formula and softcaps, and the sacrifice values it gives.
public partial class ZyntraData
{
    /// <summary>
    /// Multiplying a score by this gives log10 of 1.35^score, so MultsGain can be softcapped as an
    /// exponent.
    /// </summary>
    private static readonly double Lg135 = Math.Log10(1.35);

    /// <summary>
    /// The raw value of each stat kind from a score (before its softcaps); <see cref="ZodiacStats.Undefined"/>
    /// gives the score itself.
    /// </summary>
    public static readonly IReadOnlyDictionary<ZodiacStats, Func<BigDouble, BigDouble>> statFormulas = new Dictionary<ZodiacStats, Func<BigDouble, BigDouble>>
    {
        [ZodiacStats.Undefined] = s => s,
        [ZodiacStats.MultsGain] = s => Lg135 * s,
        [ZodiacStats.PromPower] = s => BigDouble.Pow(1.2, Lg(s)),
        [ZodiacStats.CommonExponent] = s => 1 + 0.016 * Lg(s),
        [ZodiacStats.AscensionPower] = s => BigDouble.Pow(1.5, Lg(s)),
        [ZodiacStats.LapsSpeed] = s => BigDouble.Pow(2, Lg(s)),
        [ZodiacStats.SlowdownPower] = s => BigDouble.Round(BigDouble.Pow(BigDouble.Log10Big(s + 9), 1.5)),
        [ZodiacStats.IPGain] = s => 1 + 0.025 * Lg(s),
        [ZodiacStats.InfinityGain] = s => BigDouble.Pow(3, Lg(s)),
        [ZodiacStats.GenExponent] = s => 1 + 0.024 * Lg(s),
        [ZodiacStats.MultPerBoughtGen] = s => 1 + 0.007 * Lg(s),
        [ZodiacStats.StarBase] = s => BigDouble.Pow(1.8, Lg(s)),
        [ZodiacStats.StardustExponent] = s => 1 + 0.02 * Lg(s),
        [ZodiacStats.EternityGain] = s => BigDouble.Pow(2, Lg(s)),
        [ZodiacStats.EPGain] = s => 1 + 0.011 * Lg(s),
        [ZodiacStats.LabMultPower] = s => 1 + 0.012 * Lg(s),
        [ZodiacStats.SupernovaReq] = s => 1 / (1 + 0.02 * Lg(s)),
        [ZodiacStats.DPGain] = s => 1 + 0.05 * Lg(s),
        [ZodiacStats.FreeLabLevels] = s => BigDouble.Round(5 * BigDouble.Pow(BigDouble.Log10Big(s + 9), 3)),
        [ZodiacStats.DTPCost] = s => 1 / (1 + 0.015 * Lg(s)),
        [ZodiacStats.CenterDTUEff] = s => 1 + 0.02 * Lg(s),
        [ZodiacStats.Ach29Reward] = s => 1 + 0.005 * Lg(s),
        [ZodiacStats.GameSpeed] = s => 1 + 0.1 * Lg(s),
        [ZodiacStats.LuckAdd] = s => 0.07 * BigDouble.Log10(20 * BigDouble.Pow(s / 20, 0.45)),
        [ZodiacStats.ZodiacQualityMult] = s => 1 + 0.04 * Lg(s),
    };

    /// <summary>
    /// Log10 of a score as a plain double. A score of 1 gives 0, which puts the formulas built on
    /// it at exactly 1.
    /// </summary>
    private static double Lg(BigDouble s)
    {
        double l = BigDouble.Log10(s);
        // A logarithm that is not a number counts as 0, so it cannot spread NaN into the stat.
        return double.IsNaN(l) ? 0 : l;
    }

    private static readonly BigDouble E6 = 1e6, E8 = 1e8, E9 = 1e9, E15 = 1e15, E25 = 1e25, E50 = 1e50, E64 = 1e64, E100 = 1e100,
        E108 = 1e108, E250 = 1e250;

    /// <summary>The value of a stat of kind <paramref name="stat"/> for a score of at least 1: its formula, then its softcaps.</summary>
    public static BigDouble GetStatValue(ZodiacStats stat, BigDouble zodiacScore)
    {
        // A kind missing from the table uses the score itself, as Undefined does.
        BigDouble x = statFormulas.TryGetValue(stat, out var formula) ? formula(zodiacScore) : zodiacScore;
        switch (stat)
        {
            // Here x stays an exponent until the final return. Score 10,000 gives about 1303, the
            // first step cuts that to about 1030, and the multiplier is 10^1030.
            case ZodiacStats.MultsGain:
                x = LinearAbove(x, 1000, 0.1);
                x = LinearAbove(x, E6, 0.01);
                // Shares its threshold with the linear step above, so both act past 1e6: 2e6
                // becomes 1.01e6, then about 1.0025e6.
                x = PowAbove(x, E6, 0.25);
                x = PowAbove(x, 6e6, 0.01);
                x = PowAbove(x, E8, 0.001);
                // Compresses the logarithm of x instead of x; at 1e9 the logarithm is 9, so the
                // curve joins smoothly.
                if (x > E9) x = BigDouble.Pow(10, 9 * Math.Pow(BigDouble.Log10(x + 1) / 9, 0.01));
                return BigDouble.Pow(10, x);
            case ZodiacStats.PromPower:
                x = PowAbove(x, 2, 0.3);
                // Rounds only past the threshold; smaller values keep their fraction.
                x = PowAboveWhole(x, E8, 0.05);
                return PowAboveWhole(x, E50, 0.025);
            case ZodiacStats.CommonExponent:
                // The inner call runs first. The 1.4 cap therefore starts at a raw value near
                // 4.58, a score of about 1e224.
                return PowAbove(PowAbove(x, 1.2, 0.115), 1.4, 0.05);
            case ZodiacStats.AscensionPower:
                x = PowAbove(x, 5, 0.25);
                x = PowAboveWhole(x, E15, 0.06);
                return PowAboveWhole(x, E100, 0.03);
            case ZodiacStats.LapsSpeed:
                return PowAboveWhole(x, E100, 0.03);
            case ZodiacStats.SlowdownPower:
                return PowAboveWhole(x, E6, 0.015);
            case ZodiacStats.IPGain:
                return PowAbove(x, 4, 0.1);
            case ZodiacStats.InfinityGain:
                return PowAbove(x, E108, 0.02);
            case ZodiacStats.GenExponent:
                return PowAbove(PowAbove(x, 4, 0.03), 5, 0.02);
            case ZodiacStats.MultPerBoughtGen:
                return PowAbove(x, 2, 0.07);
            case ZodiacStats.StarBase:
                return PowAbove(PowAbove(x, E25, 0.05), E250, 0.01);
            case ZodiacStats.StardustExponent:
                return PowAbove(x, 3, 0.075);
            case ZodiacStats.EternityGain:
                return PowAbove(x, E64, 0.02);
            case ZodiacStats.EPGain:
                return PowAbove(x, 1.5, 0.08);
            case ZodiacStats.LabMultPower:
                return PowAbove(PowAbove(x, 2.5, 0.15), 5, 0.05);
            // This value falls as the score grows, so its softcaps work from below: score 1e50
            // gives 0.5 raw, then about 0.763.
            case ZodiacStats.SupernovaReq:
                return PowBelow(PowBelow(x, 0.8, 0.1), 0.5, 0.05);
            case ZodiacStats.DPGain:
                // Score 1e20 gives 2 raw, then about 1.683 and 1.612, so the last two steps do
                // nothing.
                x = PowAbove(x, 1.5, 0.4);
                x = PowAbove(x, 1.6, 0.15);
                x = PowAbove(x, 1.8, 0.08);
                return PowAbove(x, 2, 0.04);
            // The formula already rounds, and these steps round again, so the level count stays
            // whole.
            case ZodiacStats.FreeLabLevels:
                return PowAboveWhole(PowAboveWhole(x, 1e5, 0.04), 5e5, 0.02);
            case ZodiacStats.DTPCost:
                // Score 1e10 gives about 0.870 raw, then 0.928 and 0.948, which no longer reaches
                // the 0.9 step.
                return PowBelow(PowBelow(PowBelow(x, 0.99, 0.5), 0.95, 0.1), 0.9, 0.1);
            case ZodiacStats.CenterDTUEff:
                return PowAbove(x, 500, 0.05);
            case ZodiacStats.Ach29Reward:
                return PowAbove(PowAbove(PowAbove(x, 1.02, 0.05), 1.03, 0.1), 1.04, 0.025);
            case ZodiacStats.GameSpeed:
                return PowAbove(x, 2, 0.03);
            // Kinds without softcaps, such as LuckAdd and ZodiacQualityMult, keep their formula's
            // result.
            default:
                return x;
        }
    }

    /// <summary>Power above T, e: x = T × (x / T)^e when x &gt; T.</summary>
    public static BigDouble PowAbove(BigDouble x, BigDouble t, double e) => x > t ? t * BigDouble.Pow(x / t, e) : x;

    /// <summary>Power above T, e, with the result of the step rounded to a whole number.</summary>
    public static BigDouble PowAboveWhole(BigDouble x, BigDouble t, double e) => x > t ? BigDouble.Round(t * BigDouble.Pow(x / t, e)) : x;

    /// <summary>Power below T, e: x = T × (x / T)^e when x &lt; T.</summary>
    public static BigDouble PowBelow(BigDouble x, BigDouble t, double e) => x < t ? t * BigDouble.Pow(x / t, e) : x;

    /// <summary>Linear above T, k: x = T + (x − T) × k when x &gt; T.</summary>
    public static BigDouble LinearAbove(BigDouble x, BigDouble t, double k) => x > t ? t + (x - t) * k : x;
}

public partial class SacriStat
{
    /// <summary>Refreshes <see cref="value"/> and <see cref="showable"/> from the score.</summary>
    public void GetValue()
    {
        // Strictly above 1: a score of exactly 1 is not shown. Set first, because the next line
        // chooses by it.
        showable = score > 1;
        // The check keeps GetStatValue within its stated range of scores from 1 up.
        value = showable ? ZyntraData.GetStatValue(stat, score) : ZyntraData.NeutralStat(stat);
    }
}
