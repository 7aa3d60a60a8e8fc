using Corvex.Numerics;

namespace Vortane.Game;

// The zodiac inventory, the history of Unites and the edits of a zodiac's level, quality and rarity.
public partial class ZyntraData
{
    /// <summary>
    /// Stores <paramref name="zodiac"/> under slot <paramref name="id"/> (or the lowest free one) and detaches it from
    /// any planet; false without a zodiac or when the inventory is full. The caller removes it from where it was.
    /// </summary>
    public bool AddToInventory(ZyntraZodiac? zodiac, int? id = null)
    {
        if (zodiac is null) return false;
        if (UsedSlotCount >= GameController.inventory.SlotZodiac.CurrentValue) return false;
        int slot = id ?? FirstFreeSlot();
        if (inventory.ContainsKey(slot)) return false;
        inventory[slot] = zodiac;
        zodiac.planet = null;
        zodiac.hasPlanet = false;
        return true;
    }

    /// <summary>The smallest slot number not yet taken.</summary>
    public int FirstFreeSlot()
    {
        int slot = 0;
        while (inventory.ContainsKey(slot)) slot++;
        return slot;
    }

    /// <summary>Inserts a Unite at the front of the history, dropping the oldest beyond ten.</summary>
    /// <summary>
    /// A new entry at the head of the run history, every member at its new value: once the history holds its ten
    /// entries, the oldest is taken off and reused (a Unite then allocates nothing for it).
    /// </summary>
    public ZyntraStat AddStat()
    {
        ZyntraStat stat;
        if (stats.Count >= STATS_KEPT && stats[^1] is { } oldest)
        {
            stats.RemoveAt(stats.Count - 1);
            oldest.Renew();
            stat = oldest;
        }
        else stat = new ZyntraStat();
        AddStat(stat);
        return stat;
    }

    public void AddStat(ZyntraStat stat)
    {
        stats.Insert(0, stat);
        while (stats.Count > STATS_KEPT) stats.RemoveAt(stats.Count - 1);
    }

    /// <summary>Sets the zodiac's level to the Zyntra level when they differ (up or down), with a new score and re-rolled stats.</summary>
    public void LevelUpZodiac(ZyntraZodiac zodiac)
    {
        if (zodiac is null || zodiac.level == currentLevel) return;
        zodiac.level = currentLevel;
        RescoreAndReroll(zodiac);
    }

    /// <summary>As <see cref="LevelUpZodiac"/>, only when the Zyntra level is below the zodiac's.</summary>
    public void LevelDownZodiac(ZyntraZodiac zodiac)
    {
        if (zodiac is null || !(currentLevel < zodiac.level)) return;
        zodiac.level = currentLevel;
        RescoreAndReroll(zodiac);
    }

    /// <summary>Sets the zodiac's quality to the base quality of its element when they differ, with a new score and re-rolled stats.</summary>
    public void ResetQualityZodiac(ZyntraZodiac zodiac)
    {
        if (zodiac is null) return;
        BigDouble q = ElementQuality(zodiac.Element);
        if (zodiac.quality == q) return;
        zodiac.quality = q;
        RescoreAndReroll(zodiac);
    }

    /// <summary>
    /// Draws a new rarity and rarity plus for the zodiac under the current luck (through a zodiac of the same sign,
    /// level and quality built for the purpose); when either differs the zodiac takes them with the exact score and
    /// re-rolled stats, otherwise it stays as it is.
    /// </summary>
    public void ResetRarityZodiac(ZyntraZodiac zodiac)
    {
        if (zodiac is null) return;
        var fresh = new ZyntraZodiac(zodiac.sign, zodiac.level, zodiac.quality);
        if (fresh.rarity == zodiac.rarity && fresh.rarityPlus == zodiac.rarityPlus) return;
        zodiac.rarity = fresh.rarity;
        zodiac.rarityPlus = fresh.rarityPlus;
        zodiac.score = ZyntraZodiac.GetZodiacScore(zodiac.level, zodiac.quality, zodiac.rarity, zodiac.rarityPlus);
        RerollStats(zodiac);
    }

    private static void RescoreAndReroll(ZyntraZodiac zodiac)
    {
        zodiac.score = ZyntraZodiac.GetZodiacScore(zodiac.level, zodiac.quality, zodiac.rarity, zodiac.rarityPlus);
        RerollStats(zodiac);
    }

    /// <summary>
    /// The stat re-roll of the edits: stat i keeps its kind and takes the value of score × k / 1000 × (1 − 0.2 i),
    /// k drawn anew for each stat from 850 to 1149.
    /// </summary>
    public static void RerollStats(ZyntraZodiac zodiac)
    {
        var stats = zodiac.stats;
        for (int i = 0; i < stats.Count; i++)
        {
            var s = stats[i];
            if (s is null) continue;
            BigDouble basis = zodiac.score * Engine.EngineRandom.Range(850, 1150) / 1000 * (1 - 0.2 * i);
            s.value = GetStatValue(s.type, BigDouble.Max(BigDouble.One, basis));
        }
    }

    /// <summary>
    /// How well <paramref name="zodiac"/> fits a planet that wants <paramref name="targetSign"/> and
    /// <paramref name="priorityStats"/> (most wanted first): the smallest integer for a zodiac of another sign
    /// (or none), else 1000 plus, for each of its stats found among the priorities, the priority's weight (1000,
    /// 100, 10, 1 for the first four, 0 further down) divided by one more than the distance of the two positions.
    /// </summary>
    public static int ZodiacCompatibilityScore(ZyntraZodiac? zodiac, AstroSignType targetSign, IReadOnlyList<ZodiacStats> priorityStats)
    {
        if (zodiac is null || zodiac.sign != targetSign) return int.MinValue;
        int score = 1000;
        var stats = zodiac.stats;
        if (stats is null || priorityStats is null) return score;
        for (int j = 0; j < stats.Count; j++)
        {
            if (stats[j] is not { } s) continue;
            int p = -1;
            for (int k = 0; k < priorityStats.Count; k++)
                if (priorityStats[k] == s.type) { p = k; break; }
            if (p < 0) continue;
            int w = p switch { 0 => 1000, 1 => 100, 2 => 10, 3 => 1, _ => 0 };
            score += w / (Math.Abs(j - p) + 1);
        }
        return score;
    }

    /// <summary>A candidate zodiac for a planet and its compatibility score.</summary>
    public sealed class ZyntraZodiacScore
    {
        public AstroPlanetType type;
        public ZyntraZodiac? zodiac;
        public int score;

        public ZyntraZodiacScore(AstroPlanetType type, ZyntraZodiac? zodiac, int score)
        {
            this.type = type;
            this.zodiac = zodiac;
            this.score = score;
        }
    }
}

/// <summary>Orders candidates best first: higher score, then better stats position by position, then more stats.</summary>
public sealed class ZyntraZodiacScoreComparer : IComparer<ZyntraData.ZyntraZodiacScore?>
{
    public int Compare(ZyntraData.ZyntraZodiacScore? x, ZyntraData.ZyntraZodiacScore? y)
    {
        if (x is null) return y is null ? 0 : 1;
        if (y is null) return -1;
        if (x.score != y.score) return y.score.CompareTo(x.score);

        var xs = x.zodiac?.stats;
        var ys = y.zodiac?.stats;
        if (xs is null) return ys is null ? 0 : 1;
        if (ys is null) return -1;

        int both = Math.Min(xs.Count, ys.Count);
        for (int i = 0; i < both; i++)
        {
            var a = xs[i];
            var b = ys[i];
            if (a is not null && b is not null)
            {
                if (a.value > b.value) return -1;
                if (a.value < b.value) return 1;
            }
            else if (a is not null) return -1;
            else if (b is not null) return 1;
        }
        return ys.Count.CompareTo(xs.Count);
    }
}
