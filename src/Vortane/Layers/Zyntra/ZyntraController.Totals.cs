using Corvex.Numerics;

namespace Vortane.Game;

// The stat totals of the zodiacs on the planets and of the planets' bonuses. Both are refilled in place every
// frame (the record's own tables, never the static neutral ones), in kind order, so the frame allocates nothing.
public static partial class ZyntraController
{
    /// <summary>
    /// Rebuilds <see cref="ZyntraData.totalPlanetStats"/>: every kind back to 1, then for each planet that carries a
    /// zodiac its bonus of the zodiac's season multiplied into its kind (several planets of one kind multiply).
    /// </summary>
    public static void CalculatePlanetBonusStats() => CalculatePlanetBonusStats(ZyntraData);

    public static void CalculatePlanetBonusStats(ZyntraData z)
    {
        var totals = z.totalPlanetStats;
        ResetTotals(totals);
        foreach (var (type, planet) in z.planets)
        {
            if (planet is null || !z.planetsInventory.TryGetValue(type, out var zodiac) || zodiac is null) continue;
            planet.CalculateBonus(zodiac);
            if (planet.bonusType == PlanetStatType.Undefined) continue;
            if (totals.TryGetValue(planet.bonusType, out var t)) totals[planet.bonusType] = t * planet.bonusValue;
        }
    }

    /// <summary>
    /// Rebuilds <see cref="ZyntraData.totalStats"/> and <see cref="ZyntraData.zodiacLevelsSum"/>: every kind back to its
    /// neutral value, then the stats of each zodiac on a planet added (slowdown power, free laboratory levels, luck) or
    /// multiplied (every other kind) in; a stat of no kind is ignored.
    /// </summary>
    public static void CalculatePlanetZodiacStats() => CalculatePlanetZodiacStats(ZyntraData);

    public static void CalculatePlanetZodiacStats(ZyntraData z)
    {
        var totals = z.totalStats;
        ResetTotals(totals);
        BigDouble sum = BigDouble.Zero;
        foreach (var (_, zodiac) in z.planetsInventory)
        {
            if (zodiac is null) continue;
            sum += zodiac.level;
            var stats = zodiac.stats;
            if (stats is null) continue;
            for (int i = 0; i < stats.Count; i++)
            {
                var s = stats[i];
                if (s is null || s.type == ZodiacStats.Undefined || !totals.TryGetValue(s.type, out var t)) continue;
                totals[s.type] = ZyntraData.IsAdditive(s.type) ? t + s.value : t * s.value;
            }
        }
        z.zodiacLevelsSum = sum;
    }

    /// <summary>The stat kinds of the totals (Undefined excluded), in kind order.</summary>
    public static readonly ZodiacStats[] StatKinds = BuildKinds<ZodiacStats>();

    /// <summary>The planet-bonus kinds of the totals (Undefined excluded), in kind order.</summary>
    public static readonly PlanetStatType[] PlanetStatKinds = BuildKinds<PlanetStatType>();

    private static T[] BuildKinds<T>() where T : struct, Enum
    {
        var all = new List<T>();
        foreach (var k in Enum.GetValues<T>())
            if (Convert.ToInt32(k) >= 0) all.Add(k);
        return all.ToArray();
    }

    /// <summary>Puts every kind of the stat totals back to its neutral value, in kind order.</summary>
    private static void ResetTotals(Dictionary<ZodiacStats, BigDouble> totals)
    {
        if (totals.Count != StatKinds.Length) totals.Clear();
        for (int i = 0; i < StatKinds.Length; i++) totals[StatKinds[i]] = ZyntraData.NeutralStat(StatKinds[i]);
    }

    /// <summary>Puts every kind of the planet totals back to 1, in kind order.</summary>
    private static void ResetTotals(Dictionary<PlanetStatType, BigDouble> totals)
    {
        if (totals.Count != PlanetStatKinds.Length) totals.Clear();
        for (int i = 0; i < PlanetStatKinds.Length; i++) totals[PlanetStatKinds[i]] = BigDouble.One;
    }
}
