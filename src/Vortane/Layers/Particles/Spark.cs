using Corvex.Numerics;
using Engine;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>
/// A spark: a colour, a rarity and the mastery it was made with, and its two bonuses, fixed the day it is made: the
/// shared bonus (a factor on the epsilon generation while equipped) and its colour's bonus to one other part of the
/// game. Only the lock changes later.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class Spark
{
    /// <summary>Set by the player: a locked spark is kept by the automation's and the macros' deletion.</summary>
    [JsonProperty] public bool locked;

    [JsonProperty] public SparkType type;
    [JsonProperty] public SparkRarityType rarity;
    [JsonProperty] public BigDouble baseMastery;
    [JsonProperty] public BigDouble epsilonEffect = BigDouble.One;
    [JsonProperty] public BigDouble effect = BigDouble.One;

    /// <summary>For the save reader: both bonuses start at 1 and are then read.</summary>
    public Spark()
    {
    }

    public Spark(SparkType type, SparkRarityType rarity, BigDouble baseMastery)
    {
        this.type = type;
        this.rarity = rarity;
        this.baseMastery = baseMastery;
        GetEffects();
    }

    [JsonIgnore] public ParticlesData Particles => GameController.data.particles;

    public void ToggleLock() => locked = !locked;

    private static readonly double[] SharedCaps = { 1.1, 0.75, 1.2, 0.6, 1.5, 0.5, 2, 0.4, 2.5, 0.3, 3, 0.2 };

    /// <summary>Both bonuses from the mastery and the rarity: the shared one (times epsilon tree node 30) and the colour's.</summary>
    public void GetEffects()
    {
        BigDouble m = baseMastery.IsNan() || baseMastery < 0 ? BigDouble.Zero : baseMastery;
        double e = ParticlesExtension.Exponent(rarity);
        BigDouble q = BigDouble.Pow(m + 1, e);
        BigDouble p = BigDouble.Pow((q + 1).Log10(), 2L) + 1;
        BigDouble s = 1.01 + 0.01 * BigDouble.Pow(p, 0.666);
        for (int i = 0; i < SharedCaps.Length; i += 2)
            if (s >= SharedCaps[i]) s = BigDouble.Pow(s / SharedCaps[i], SharedCaps[i + 1]) * SharedCaps[i];
        epsilonEffect = s * MineralsInputs.EpsilonNodeEffect(30);
        effect = ColourBonus(type, p);
    }

    /// <summary>The colour bonus of a spark of power <paramref name="p"/>: 1 + c × P, then the colour's soft caps (1 for a value that names no colour).</summary>
    public static BigDouble ColourBonus(SparkType type, BigDouble p)
    {
        var (c, caps) = type switch
        {
            SparkType.Red => (0.1, NoCaps),
            SparkType.Orange => (0.02, new[] { 2, 0.25 }),
            SparkType.Yellow => (0.005, new[] { 2, 0.3 }),
            SparkType.Green => (0.05, new[] { 2, 0.125, 2.5, 0.2 }),
            SparkType.Cyan => (0.0025, new[] { 1.3, 0.15, 1.5, 0.04, 2, 0.01 }),
            SparkType.Blue => (0.1, new[] { 5, 0.15 }),
            SparkType.Purple => (0.01, new[] { 2, 0.333 }),
            SparkType.Pink => (0.5, NoCaps),
            SparkType.White => (0.025, new[] { 2, 0.2 }),
            SparkType.Black => (0.003, new[] { 1.25, 0.14 }),
            _ => (double.NaN, NoCaps),
        };
        if (double.IsNaN(c)) return BigDouble.One;
        BigDouble b = 1 + c * p;
        for (int i = 0; i + 1 < caps.Length; i += 2)
            if (b > caps[i]) b = BigDouble.Pow(b / caps[i], caps[i + 1]) * caps[i];
        return b;
    }

    private static readonly double[] NoCaps = Array.Empty<double>();
}

/// <summary>The colours, labels and symbols every particles screen shares.</summary>
public static class ParticlesExtension
{
    private static readonly string[] TypeHex = { "#F45B5B", "#F39C3D", "#FFD95A", "#55D66B", "#55DDE0", "#5790FF", "#A66CFF", "#F47BC2", "#D3D3D3", "#333333" };

    private static readonly string[] RarityHex =
    {
        "#C5C5C5", "#FFBE3B", "#65BFFF", "#70CF76", "#88DD92", "#72A9FF", "#D49CF1", "#FFD15A", "#FFAA54", "#FF839A", "#CE94F0", "#FF8867", "#76A3FF", "#FFD15A",
    };

    private static readonly string[] Labels = { "F", "E", "D", "C", "C+", "B", "B+", "A", "A+", "S", "SS", "SSS", "4S", "★" };

    private static readonly double[] Exponents = { 0.5, 0.75, 0.9, 1.0, 1.05, 1.1, 1.15, 1.2, 1.25, 1.333, 1.4, 1.45, 1.5, 1.6 };

    private static readonly Color Other = VTExtensions.ColorFromHex("#EEEEEE");
    private static readonly Color[] TypeColors = TypeHex.Select(VTExtensions.ColorFromHex).ToArray();
    private static readonly Color[] RarityColors = RarityHex.Select(VTExtensions.ColorFromHex).ToArray();

    public static Color Color(SparkType type) => (uint)type < (uint)TypeColors.Length ? TypeColors[(int)type] : Other;

    public static Color Color(SparkRarityType rarity) => (uint)rarity < (uint)RarityColors.Length ? RarityColors[(int)rarity] : Other;

    /// <summary>The colour's text form RRGGBB.</summary>
    public static string Hex(SparkRarityType rarity) => (uint)rarity < (uint)RarityHex.Length ? RarityHex[(int)rarity][1..] : "EEEEEE";

    private static readonly SpecialMineralType[] Minerals =
    {
        SpecialMineralType.Red, SpecialMineralType.Orange, SpecialMineralType.Yellow, SpecialMineralType.Green, SpecialMineralType.Lightblue,
        SpecialMineralType.Blue, SpecialMineralType.Darkpurple, SpecialMineralType.Pink, SpecialMineralType.White, SpecialMineralType.Black,
    };

    /// <summary>The special mineral of a spark's colour (cyan is light blue, purple dark purple; red for a value outside the ten).</summary>
    public static SpecialMineralType Mineral(SparkType type) => (uint)type < (uint)Minerals.Length ? Minerals[(int)type] : SpecialMineralType.Red;

    /// <summary>The ten special-mineral colours in the order of the spark colours.</summary>
    public static ReadOnlySpan<SpecialMineralType> MineralColours => Minerals;

    /// <summary>What every screen prints for a rarity: "C+", "B+", "A+", "4S", "★", else the value's name.</summary>
    public static string Label(SparkRarityType rarity) => (uint)rarity < (uint)Labels.Length ? Labels[(int)rarity] : rarity.ToString();

    /// <summary>The rarity's exponent of the spark bonuses (1 for a value outside the table).</summary>
    public static double Exponent(SparkRarityType rarity) => (uint)rarity < (uint)Exponents.Length ? Exponents[(int)rarity] : 1;

    /// <summary>"α", "β", "γ", "δ", "ε", and "?" for anything else.</summary>
    public static string Symbol(ParticleType type) => type switch
    {
        ParticleType.Alpha => "α",
        ParticleType.Beta => "β",
        ParticleType.Gamma => "γ",
        ParticleType.Delta => "δ",
        ParticleType.Epsilon => "ε",
        _ => "?",
    };

    /// <summary>The epsilon tree leaf whose effect scales a new spark's mastery.</summary>
    public static int Leaf(SparkType type) => type switch
    {
        SparkType.Red or SparkType.Blue => 15,
        SparkType.Orange => 17,
        SparkType.Yellow => 19,
        SparkType.Green => 21,
        SparkType.Cyan => 23,
        SparkType.Purple => 25,
        SparkType.Pink => 27,
        _ => 29,
    };
}
