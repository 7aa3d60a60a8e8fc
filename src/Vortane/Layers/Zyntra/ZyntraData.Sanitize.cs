using System.Runtime.Serialization;
using Corvex.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Vortane.Game;

// Putting a loaded record in order.
public partial class ZyntraData
{
    // A value of a save that does not read keeps its built value where it is, and only there: the save layer
    // repairs it in place (SaveRepairs), so the entries and members beside it load as saved.

    internal static void Warn(string what) => Engine.Debug.LogWarning("Save: " + what);

    /// <summary>
    /// Puts a loaded record in order: the planets, sacrifice records, donuts, spaceships and trial groups get their
    /// built keys and sizes back (entries missing are rebuilt, extra ones dropped, ids and types from their place);
    /// zodiacs of a sign the game does not know are dropped, unknown stat kinds and rarities skipped, and numbers
    /// that are not numbers repaired (a score from the zodiac's figures, a stat from its score), each with a
    /// warning; counts that are not numbers or negative go back to their defaults. The offers of the inventory
    /// document are rolled again at the next frame when they are missing, not four, or not whole.
    /// </summary>
    public void Sanitize(InventoryData? inventoryRecord = null)
    {
        zyntras = BigDouble.Floor(Count(zyntras));
        passiveZyntras = Count(passiveZyntras);
        if (passiveZyntras >= 1) passiveZyntras = BigDouble.Zero;
        if (zyntraCooldown.IsNan() || zyntraCooldown < 0) zyntraCooldown = BigDouble.Zero;
        if (zyntraCooldown > 1) zyntraCooldown = BigDouble.One;
        if (infiniteTimes < 0) infiniteTimes = 0;
        astrodust = Count(astrodust);
        if (!double.IsFinite(sacrificedZodiacs) || sacrificedZodiacs < 0) sacrificedZodiacs = 0;
        if (buyAmmoDonuts is < 1 or > VTExtensions.BulkModeCount) buyAmmoDonuts = 1;
        zyntraBonuses ??= new ZyntraBonuses();
        zodiacConfig ??= new ZodiacConfiguration();
        zodiacConfig.Sanitize();
        planetLoadouts ??= new List<PlanetLoadoutSlot>();
        planetLoadouts.RemoveAll(l => l is null);

        stats ??= new List<ZyntraStat>();
        stats.RemoveAll(s => s is null);
        if (stats.Count > STATS_KEPT) stats.RemoveRange(STATS_KEPT, stats.Count - STATS_KEPT);
        foreach (var s in stats)
        {
            if (!Enum.IsDefined(s.sign)) s.sign = AstroSignType.Undefined;
            if (!Enum.IsDefined(s.rarity)) s.rarity = ZodiacRarityType.Garbage;
            s.time = Count(s.time);
            s.ep = Count(s.ep);
            s.level = Count(s.level);
            s.quality = Count(s.quality);
            s.rarityPlus = Count(s.rarityPlus);
        }

        inventory = SanitizeZodiacs(inventory ?? new Dictionary<int, ZyntraZodiac>(), "inventory slot");
        planetsInventory = SanitizeZodiacs(planetsInventory ?? new Dictionary<AstroPlanetType, ZyntraZodiac>(), "planet");

        var builtPlanets = NewPlanets();
        foreach (var (type, built) in builtPlanets)
        {
            if (planets is not null && planets.TryGetValue(type, out var p) && p is not null)
            {
                p.type = type;
                if (!Enum.IsDefined(p.bonusType)) p.bonusType = PlanetStatType.Undefined;
                if (p.bonusValue.IsNan() || BigDouble.IsInfinity(p.bonusValue)) p.bonusValue = BigDouble.Zero;
                builtPlanets[type] = p;
            }
        }
        planets = builtPlanets;

        var builtSacri = NewSacriStats();
        foreach (var kind in ZyntraController.StatKinds)
        {
            if (sacriStats is null || !sacriStats.TryGetValue(kind, out var s) || s is null) continue;
            s.stat = kind;
            if (s.score.IsNan() || BigDouble.IsInfinity(s.score) || s.score < 1) s.score = BigDouble.One;
            s.highestScore = Count(s.highestScore);
            s.highestRarityPlus = Count(s.highestRarityPlus);
            s.highestLevel = Count(s.highestLevel);
            s.highestQuality = Count(s.highestQuality);
            if (!Enum.IsDefined(s.highestRarity)) s.highestRarity = ZodiacRarityType.Garbage;
            s.GetValue();
            builtSacri[kind] = s;
        }
        sacriStats = builtSacri;

        var builtDonuts = NewDonuts();
        for (int i = 0; i < builtDonuts.Count; i++)
        {
            if (donuts is null || i >= donuts.Count || donuts[i] is not { } d) continue;
            d.type = (PlanetShopDonutType)i;
            d.effectBase = ZyntraPlanetShopDonut.BaseOf(d.type);
            d.level = BigDouble.Floor(Count(d.level));
            builtDonuts[i] = d;
        }
        donuts = builtDonuts;

        var builtShips = NewSpaceships();
        for (int i = 0; i < builtShips.Count; i++)
        {
            if (spaceship is null || i >= spaceship.Count || spaceship[i] is not { } s) continue;
            builtShips[i].ownded = s.ownded;
        }
        spaceship = builtShips;

        var builtTrials = NewTrials();
        foreach (var (type, list) in builtTrials)
        {
            if (trial is null || !trial.TryGetValue(type, out var saved) || saved is null) continue;
            for (int i = 0; i < list.Count && i < saved.Count; i++)
            {
                if (saved[i] is not { } t) continue;
                list[i].locked = t.locked;
                list[i].completed = t.completed;
                list[i].canBeAchieved = t.canBeAchieved;
            }
            if (saved.Count > list.Count) Warn($"the {type} trials held {saved.Count} entries; the game has {list.Count}.");
        }
        trial = builtTrials;

        if (inventoryRecord is not null) SanitizeOffers(inventoryRecord);
    }

    /// <summary>Offers that are missing, not four, placeholders or damaged are thrown away: the next frame rolls four new ones.</summary>
    private void SanitizeOffers(InventoryData inv)
    {
        var offers = inv.nextZodiacs;
        bool whole = offers is { Count: 4 };
        if (whole)
            foreach (var z in offers!)
                if (z is null || z.IsEmpty || !ZyntraZodiac.IsSign(z.sign) || !z.Sanitize(out _)) { whole = false; break; }
        if (whole) return;
        inv.nextZodiacs = ZyntraZodiac.Placeholders();
        zodiacsCalculated = false;
    }

    private static Dictionary<TKey, ZyntraZodiac> SanitizeZodiacs<TKey>(Dictionary<TKey, ZyntraZodiac> zodiacs, string place) where TKey : notnull
    {
        var kept = new Dictionary<TKey, ZyntraZodiac>(zodiacs.Count);
        foreach (var (key, z) in zodiacs)
        {
            if (z is null) continue;
            if (key is AstroPlanetType planet && !Enum.IsDefined(planet))
            {
                Warn($"skipped the zodiac of the unknown planet {key}.");
                continue;
            }
            if (!Enum.IsDefined(z.sign))
            {
                Warn($"skipped the zodiac of {place} {key}, whose sign {(int)z.sign} the game does not know.");
                continue;
            }
            if (!z.Sanitize(out var problem)) Warn($"the zodiac of {place} {key} {problem}.");
            kept[key] = z;
        }
        return kept;
    }

    private static BigDouble Count(BigDouble v) => v.IsNan() || BigDouble.IsInfinity(v) || v < 0 ? BigDouble.Zero : v;
}

public partial class ZyntraZodiac
{
    /// <summary>
    /// Repairs a loaded zodiac: an unknown rarity becomes Garbage, numbers that are not numbers go back to sound values
    /// (the score from the figures, each stat's value from the score), and stats of unknown kinds are dropped. False,
    /// with what was repaired, when anything had to be.
    /// </summary>
    public bool Sanitize(out string? problem)
    {
        problem = null;
        var fixes = new List<string>(0);
        if (!Enum.IsDefined(rarity)) { fixes.Add($"had the unknown rarity {(int)rarity}"); rarity = ZodiacRarityType.Garbage; }
        if (!Finite(level) || level < 0) { fixes.Add("had a level that is not a number"); level = BigDouble.One; }
        if (!Finite(quality) || quality < 0) { fixes.Add("had a quality that is not a number"); quality = BigDouble.Zero; }
        if (!Finite(rarityPlus) || rarityPlus < 0) { fixes.Add("had a rarity plus that is not a number"); rarityPlus = BigDouble.Zero; }
        if (!Finite(score) || score < 0)
        {
            fixes.Add("had a score that is not a number");
            score = GetZodiacScore(level, quality, rarity, rarityPlus);
            if (!Finite(score)) score = BigDouble.Zero;
        }
        stats ??= new List<ZodiacStat>();
        int dropped = stats.RemoveAll(s => s is null || s.type == ZodiacStats.Undefined || !Enum.IsDefined(s.type));
        if (dropped > 0) fixes.Add($"had {dropped} stat(s) of no kind the game knows");
        for (int i = 0; i < stats.Count; i++)
        {
            if (Finite(stats[i].value)) continue;
            fixes.Add("had a stat value that is not a number");
            stats[i].value = ZyntraData.GetStatValue(stats[i].type, BigDouble.Max(BigDouble.One, score * (1 - 0.2 * i)));
        }
        if (fixes.Count == 0) return true;
        problem = string.Join(", ", fixes) + " (repaired)";
        return false;
    }

    private static bool Finite(BigDouble v) => !v.IsNan() && !BigDouble.IsInfinity(v);
}

public partial class ZodiacConfiguration
{
    /// <summary>A wished sign of another element (or one the game does not know) is forgotten.</summary>
    public void Sanitize()
    {
        fire = Own(fire, AstroElementType.Fire);
        earth = Own(earth, AstroElementType.Earth);
        wind = Own(wind, AstroElementType.Wind);
        water = Own(water, AstroElementType.Water);

        static AstroSignType Own(AstroSignType s, AstroElementType e)
            => ZyntraZodiac.IsSign(s) && ZyntraZodiac.GetAstroElement(s) == e ? s : AstroSignType.Undefined;
    }
}


