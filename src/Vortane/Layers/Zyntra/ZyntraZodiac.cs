using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>
/// A zodiac, the item of the Zyntra layer: kept in the inventory or carried by a planet, its stats feed the
/// layers below. Its sign fixes its element, season and stat window; its rarity, rarity plus, score and stats
/// are rolled when it is built (<c>ZyntraZodiac.Roll.cs</c>).
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ZyntraZodiac
{
    [JsonProperty] public AstroSignType sign = AstroSignType.Aries;
    [JsonProperty] public BigDouble level = BigDouble.One;
    [JsonProperty] public BigDouble quality = BigDouble.Zero;
    [JsonProperty] public BigDouble score = BigDouble.Zero;
    [JsonProperty] public ZodiacRarityType rarity = ZodiacRarityType.Garbage;

    /// <summary>Whole steps above the rarity, used from Immortal upwards.</summary>
    [JsonProperty] public BigDouble rarityPlus = BigDouble.Zero;

    /// <summary>The player's lock flag.</summary>
    [JsonProperty] public bool locked;

    /// <summary>Two to four stats.</summary>
    [JsonProperty] public List<ZodiacStat> stats = new();

    /// <summary>True while the zodiac sits on a planet (set every frame).</summary>
    [JsonIgnore] public bool hasPlanet;

    /// <summary>The planet the zodiac sits on; none in the inventory.</summary>
    [JsonIgnore] public ZyntraPlanet? planet;

    /// <summary>For the save reader and the placeholder offers of a new inventory record.</summary>
    public ZyntraZodiac()
    {
    }

    /// <summary>An empty offer (level 0), as a new inventory record holds until the first roll.</summary>
    public static ZyntraZodiac Placeholder() => new() { level = BigDouble.Zero };

    /// <summary>Four empty offers.</summary>
    public static List<ZyntraZodiac> Placeholders() => new() { Placeholder(), Placeholder(), Placeholder(), Placeholder() };

    /// <summary>A level of 0 marks a placeholder.</summary>
    public bool IsEmpty => level == 0;

    public AstroElementType Element => GetAstroElement(sign);
    public AstroSeasonType Season => GetSeason(sign);
    public int RangeOffset => GetRangeOffset(sign);

    /// <summary>The element of a sign: fire, earth, wind and water in turn from Aries; light for any other sign.</summary>
    public static AstroElementType GetAstroElement(AstroSignType sign)
        => IsSign(sign) ? (AstroElementType)((int)sign % 4) : AstroElementType.Light;

    /// <summary>The range offset of a sign (its stat window's shift): sign div 4; −1 for any other sign.</summary>
    public static int GetRangeOffset(AstroSignType sign) => IsSign(sign) ? (int)sign / 4 : -1;

    private static readonly AstroSeasonType[] Seasons =
    {
        AstroSeasonType.Spring, AstroSeasonType.Spring, AstroSeasonType.Summer, AstroSeasonType.Summer,
        AstroSeasonType.Summer, AstroSeasonType.Autumn, AstroSeasonType.Autumn, AstroSeasonType.Autumn,
        AstroSeasonType.Winter, AstroSeasonType.Winter, AstroSeasonType.Winter, AstroSeasonType.Spring,
    };

    /// <summary>The season of a sign; Weather for any other sign.</summary>
    public static AstroSeasonType GetSeason(AstroSignType sign) => IsSign(sign) ? Seasons[(int)sign] : AstroSeasonType.Weather;

    /// <summary>One of the twelve signs Aries to Pisces.</summary>
    public static bool IsSign(AstroSignType sign) => sign >= AstroSignType.Aries && sign <= AstroSignType.Pisces;

    private static readonly IReadOnlyList<ZodiacStats>[] Windows = BuildWindows();
    private static readonly IReadOnlyList<ZodiacStats> LightWindow = new[] { ZodiacStats.ZodiacQualityMult };

    private static IReadOnlyList<ZodiacStats>[] BuildWindows()
    {
        var windows = new IReadOnlyList<ZodiacStats>[12];
        for (int s = 0; s < 12; s++)
        {
            int start = s % 4 * 6 + s / 4;
            windows[s] = new[] { (ZodiacStats)start, (ZodiacStats)(start + 1), (ZodiacStats)(start + 2), (ZodiacStats)(start + 3) };
        }
        return windows;
    }

    /// <summary>The sign's stat window in ascending order; ZodiacQualityMult alone for any other sign.</summary>
    public static IReadOnlyList<ZodiacStats> GetAvailableStats(AstroSignType sign) => IsSign(sign) ? Windows[(int)sign] : LightWindow;

    /// <summary>The stat window starting at <paramref name="element"/> × 6 + <paramref name="offset"/>.</summary>
    public static IReadOnlyList<ZodiacStats> StatWindow(AstroElementType element, int offset)
        => element >= AstroElementType.Fire && element <= AstroElementType.Water && offset is >= 0 and <= 2
            ? Windows[(int)element + 4 * offset]
            : LightWindow;

    /// <summary>A copy with the same figures and stats, on no planet.</summary>
    public ZyntraZodiac Clone()
    {
        var copy = new ZyntraZodiac
        {
            sign = sign, level = level, quality = quality, score = score, rarity = rarity, rarityPlus = rarityPlus,
            locked = locked,
        };
        foreach (var s in stats)
            if (s is not null) copy.stats.Add(new ZodiacStat { type = s.type, value = s.value });
        return copy;
    }
}
