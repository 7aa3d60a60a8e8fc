using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>One past Unite: the run's game time, the zodiac it made and the eternity points held.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ZyntraStat
{
    [JsonProperty] public BigDouble time;
    [JsonProperty] public AstroSignType sign;
    [JsonProperty] public ZodiacRarityType rarity;
    [JsonProperty] public BigDouble rarityPlus = BigDouble.Zero;
    [JsonProperty] public BigDouble level;
    [JsonProperty] public BigDouble quality;
    [JsonProperty] public BigDouble ep;
}

/// <summary>The bonuses of the Unite count: factors of the IP, EP, eternity and DP gains.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class ZyntraBonuses
{
    [JsonProperty] public BigDouble IPGain = BigDouble.One;
    [JsonProperty] public BigDouble EPGain = BigDouble.One;
    [JsonProperty] public BigDouble eterGain = BigDouble.One;
    [JsonProperty] public BigDouble DPGain = BigDouble.One;

    public ZyntraBonuses()
    {
    }

    public ZyntraBonuses(BigDouble zyntras) => Calculate(zyntras, BigDouble.One);

    /// <summary>The four bonuses of <paramref name="zyntras"/> Unites, each raised to <paramref name="power"/>.</summary>
    public void Calculate(BigDouble zyntras, BigDouble power)
    {
        double l = BigDouble.Log10(BigDouble.Max(BigDouble.One, zyntras));
        BigDouble onePlus = BigDouble.One + zyntras;
        IPGain = BigDouble.Pow(BigDouble.Pow(onePlus, 2 + l), power);
        EPGain = BigDouble.Pow(BigDouble.Pow(onePlus, 1 + 0.25 * l), power);
        eterGain = BigDouble.Pow(onePlus, power);
        DPGain = BigDouble.Pow(BigDouble.Pow(1 + 3 * zyntras, 0.5 + 0.125 * l), power);
    }
}

/// <summary>One factor of the Zyntra experience (its rules are in <c>ExpFactor.Rules.cs</c>).</summary>
public partial class ExpFactor
{
    private readonly ExpFactorType type;

    /// <summary>The factor's value; 1 while it is not unlocked.</summary>
    public BigDouble factor = BigDouble.One;

    public ExpFactor(ExpFactorType type) => this.type = type;

    public ExpFactorType Type => type;
}

/// <summary>One stat of a zodiac: its kind and its value (already through the kind's formula and softcaps).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ZodiacStat
{
    /// <summary>No kind until read or rolled (a saved kind the game does not know stays so and is dropped).</summary>
    [JsonProperty] public ZodiacStats type = ZodiacStats.Undefined;
    [JsonProperty] public BigDouble value;

    public ZodiacStat()
    {
    }
}

/// <summary>The sacrifice record of one zodiac stat kind.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class SacriStat
{
    /// <summary>Sacrifice score gathered for this kind.</summary>
    [JsonProperty] public BigDouble score = BigDouble.One;

    /// <summary>The best zodiac sacrificed for this kind.</summary>
    [JsonProperty] public BigDouble highestScore;
    [JsonProperty] public ZodiacRarityType highestRarity;
    [JsonProperty] public BigDouble highestRarityPlus;
    [JsonProperty] public BigDouble highestLevel;
    [JsonProperty] public BigDouble highestQuality;

    /// <summary>The effect of the score (its kind's neutral value while the score is at most 1).</summary>
    [JsonIgnore] public BigDouble value = BigDouble.One;

    /// <summary>The score is above 1.</summary>
    [JsonIgnore] public bool showable;

    /// <summary>The kind this record belongs to (set every frame from its key).</summary>
    [JsonIgnore] public ZodiacStats stat;

    public SacriStat()
    {
    }

    public SacriStat(ZodiacStats stat)
    {
        this.stat = stat;
        value = ZyntraData.NeutralStat(stat);
    }
}

/// <summary>The wished sign per element and the copies of the chosen zodiac a Unite keeps.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ZodiacConfiguration
{
    [JsonProperty] public AstroSignType fire = AstroSignType.Undefined;
    [JsonProperty] public AstroSignType earth = AstroSignType.Undefined;
    [JsonProperty] public AstroSignType wind = AstroSignType.Undefined;
    [JsonProperty] public AstroSignType water = AstroSignType.Undefined;
    [JsonProperty] public int amount = 1;

    /// <summary><see cref="amount"/> clamped to 1..6.</summary>
    public int Amount => amount > 6 ? 6 : amount < 2 ? 1 : amount;

    /// <summary>The wished sign of an element; <see cref="AstroSignType.Undefined"/> for none or another element.</summary>
    public AstroSignType GetSign(AstroElementType element) => element switch
    {
        AstroElementType.Fire => fire,
        AstroElementType.Earth => earth,
        AstroElementType.Wind => wind,
        AstroElementType.Water => water,
        _ => AstroSignType.Undefined,
    };

    /// <summary>Sets the wished sign of an element (nothing for another element).</summary>
    public void SetSign(AstroElementType element, AstroSignType sign)
    {
        switch (element)
        {
            case AstroElementType.Fire: fire = sign; break;
            case AstroElementType.Earth: earth = sign; break;
            case AstroElementType.Wind: wind = sign; break;
            case AstroElementType.Water: water = sign; break;
        }
    }

    private static readonly AstroSignType[] NoSigns = Array.Empty<AstroSignType>();
    private static readonly AstroSignType[][] ElementSigns =
    {
        new[] { AstroSignType.Aries, AstroSignType.Leo, AstroSignType.Sagittarius },
        new[] { AstroSignType.Taurus, AstroSignType.Virgo, AstroSignType.Capricorn },
        new[] { AstroSignType.Gemini, AstroSignType.Libra, AstroSignType.Aquarius },
        new[] { AstroSignType.Cancer, AstroSignType.Scorpio, AstroSignType.Pisces },
    };

    /// <summary>The three signs of an element (none for any other element).</summary>
    public static IReadOnlyList<AstroSignType> Signs(AstroElementType element)
        => element >= AstroElementType.Fire && element <= AstroElementType.Water ? ElementSigns[(int)element] : NoSigns;
}
