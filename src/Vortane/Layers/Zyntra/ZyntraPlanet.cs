/*
 * Works out the bonus a planet gives for the zodiac it carries. A static table, built once when
 * the type is initialized, maps each pair of planet and season to a kind of bonus and a factor.
 * CalculateBonus looks up the planet's own type with the zodiac's season and stores the result in
 * bonusType and bonusValue, which then stay unchanged until the next call. After a zodiac is put
 * on, swapped or removed, the method must therefore run again before those fields are read.
 */
using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>
/// One of the twelve planets: the bonus it gives while it carries a zodiac depends on the planet and on the
/// season of the zodiac's sign.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ZyntraPlanet
{
    /// <summary>
    /// Half of the key into the bonus table, so a wrong value here silently gives another planet's
    /// bonuses.
    /// </summary>
    [JsonProperty] public AstroPlanetType type;

    /// <summary>Kind of the current bonus; Undefined when the planet gives none.</summary>
    [JsonProperty] public PlanetStatType bonusType;

    /// <summary>Factor of the current bonus; 0 when none.</summary>
    [JsonProperty] public BigDouble bonusValue;

    /// <summary>The planet can take a zodiac (set every frame).</summary>
    [JsonProperty] public bool unlocked;

    /// <summary>
    /// Json.NET creates a planet through this constructor, then fills the members marked
    /// JsonProperty; until then type holds the enum's default value.
    /// </summary>
    public ZyntraPlanet()
    {
    }

    public ZyntraPlanet(AstroPlanetType name) => type = name;

    /// <summary>The bonus of each planet in each season (Spring, Summer, Autumn, Winter); Weather has none.</summary>
    public static readonly IReadOnlyDictionary<(AstroPlanetType planet, AstroSeasonType season), (PlanetStatType type, BigDouble value)> bonuses =
        BuildBonuses();

    /// <summary>The ruling signs of each planet (shown by the planet dialog).</summary>
    public static readonly IReadOnlyDictionary<AstroPlanetType, AstroSignType[]> rulers = new Dictionary<AstroPlanetType, AstroSignType[]>
    {
        [AstroPlanetType.Sun] = new[] { AstroSignType.Leo },
        [AstroPlanetType.Moon] = new[] { AstroSignType.Cancer },
        [AstroPlanetType.Mercury] = new[] { AstroSignType.Gemini, AstroSignType.Virgo },
        [AstroPlanetType.Venus] = new[] { AstroSignType.Taurus, AstroSignType.Libra },
        [AstroPlanetType.Mars] = new[] { AstroSignType.Aries, AstroSignType.Scorpio },
        [AstroPlanetType.Jupiter] = new[] { AstroSignType.Sagittarius, AstroSignType.Pisces },
        [AstroPlanetType.Saturn] = new[] { AstroSignType.Capricorn, AstroSignType.Aquarius },
        [AstroPlanetType.Uranus] = new[] { AstroSignType.Aquarius },
        [AstroPlanetType.Neptune] = new[] { AstroSignType.Pisces },
        [AstroPlanetType.Pluto] = new[] { AstroSignType.Scorpio },
        [AstroPlanetType.Chiron] = new[] { AstroSignType.Taurus, AstroSignType.Libra },
        [AstroPlanetType.Fortune] = Enum.GetValues<AstroSignType>().Where(s => s != AstroSignType.Undefined).ToArray(),
    };

    /// <summary>
    /// Fills 48 entries, four seasons for each of twelve planets. Weather gets no entry, so its
    /// lookup fails and the planet gives no bonus.
    /// </summary>
    private static Dictionary<(AstroPlanetType, AstroSeasonType), (PlanetStatType, BigDouble)> BuildBonuses()
    {
        var t = new Dictionary<(AstroPlanetType, AstroSeasonType), (PlanetStatType, BigDouble)>();
        // The pairs are positional, Spring first and Winter last, so swapping two pairs moves a
        // bonus to another season. A second row for the same planet would overwrite the first
        // without an error.
        void Row(AstroPlanetType p, PlanetStatType s0, double v0, PlanetStatType s1, double v1, PlanetStatType s2, double v2,
            PlanetStatType s3, double v3)
        {
            t[(p, AstroSeasonType.Spring)] = (s0, v0);
            t[(p, AstroSeasonType.Summer)] = (s1, v1);
            t[(p, AstroSeasonType.Autumn)] = (s2, v2);
            t[(p, AstroSeasonType.Winter)] = (s3, v3);
        }
        // Sun, Moon, Saturn and Pluto share the same four kinds, each shifted by a season, so in
        // any one season the four planets give four different kinds.
        Row(AstroPlanetType.Sun, PlanetStatType.ZodiacQualityMult, 1.5, PlanetStatType.LuckMult, 1.15, PlanetStatType.ZyntraRewards, 1.1,
            PlanetStatType.EternityRewards, 1.2);
        // Mercury, Mars, Uranus and Chiron rotate four other kinds in the same way. StarCost is
        // the one kind with factors below 1, such as 0.9 here.
        Row(AstroPlanetType.Mercury, PlanetStatType.EternityGain, 2, PlanetStatType.InfinityGain, 10, PlanetStatType.DPMult, 2,
            PlanetStatType.StarCost, 0.9);
        // Venus, Jupiter and Neptune rotate the remaining four kinds, so with three planets one of
        // these kinds is missing in each season.
        Row(AstroPlanetType.Venus, PlanetStatType.GameSpeed, 1.2, PlanetStatType.LapSpeed, 3, PlanetStatType.SupernovaRewards, 1.02,
            PlanetStatType.DilationUpgradesPower, 1.05);
        Row(AstroPlanetType.Moon, PlanetStatType.LuckMult, 1.2, PlanetStatType.ZyntraRewards, 1.15, PlanetStatType.EternityRewards, 1.15,
            PlanetStatType.ZodiacQualityMult, 1.3);
        Row(AstroPlanetType.Mars, PlanetStatType.InfinityGain, 5, PlanetStatType.DPMult, 1.8, PlanetStatType.StarCost, 0.85,
            PlanetStatType.EternityGain, 2);
        Row(AstroPlanetType.Jupiter, PlanetStatType.LapSpeed, 2, PlanetStatType.SupernovaRewards, 1.03, PlanetStatType.DilationUpgradesPower, 1.03,
            PlanetStatType.GameSpeed, 1.1);
        Row(AstroPlanetType.Saturn, PlanetStatType.ZyntraRewards, 1.1, PlanetStatType.EternityRewards, 1.2, PlanetStatType.ZodiacQualityMult, 1.2,
            PlanetStatType.LuckMult, 1.1);
        Row(AstroPlanetType.Uranus, PlanetStatType.DPMult, 5, PlanetStatType.StarCost, 0.93, PlanetStatType.EternityGain, 3,
            PlanetStatType.InfinityGain, 3);
        Row(AstroPlanetType.Neptune, PlanetStatType.SupernovaRewards, 1.04, PlanetStatType.DilationUpgradesPower, 1.06, PlanetStatType.GameSpeed, 1.4,
            PlanetStatType.LapSpeed, 10);
        Row(AstroPlanetType.Pluto, PlanetStatType.EternityRewards, 1.15, PlanetStatType.ZodiacQualityMult, 1.25, PlanetStatType.LuckMult, 1.25,
            PlanetStatType.ZyntraRewards, 1.15);
        Row(AstroPlanetType.Chiron, PlanetStatType.StarCost, 0.9, PlanetStatType.EternityGain, 2, PlanetStatType.InfinityGain, 100,
            PlanetStatType.DPMult, 2.5);
        // Fortune gives the same 1.5 luck in all four seasons but still needs four entries,
        // because the lookup includes the season.
        Row(AstroPlanetType.Fortune, PlanetStatType.LuckMult, 1.5, PlanetStatType.LuckMult, 1.5, PlanetStatType.LuckMult, 1.5,
            PlanetStatType.LuckMult, 1.5);
        return t;
    }

    /// <summary>Takes the bonus that <paramref name="zodiac"/>'s season gives on this planet (none without a zodiac or a season entry).</summary>
    public void CalculateBonus(ZyntraZodiac? zodiac)
    {
        // A Mars planet with an Autumn zodiac, for example, finds StarCost with 0.85.
        if (zodiac is not null && bonuses.TryGetValue((type, zodiac.Season), out var b))
        {
            bonusType = b.type;
            bonusValue = b.value;
        }
        else
        {
            // Both fields are cleared so that no earlier bonus lingers. The 0 is a marker and not
            // a neutral factor: code that multiplies totals must check for Undefined first, or the
            // total becomes 0.
            bonusType = PlanetStatType.Undefined;
            bonusValue = BigDouble.Zero;
        }
    }
}
