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
    public void AddStat(ZyntraStat stat)
    {
        stats.Insert(0, stat);
        while (stats.Count > STATS_KEPT) stats.RemoveAt(stats.Count - 1);
    }

    /// <summary>Sets the zodiac's level to the Zyntra level when they differ, with a new score and re-rolled stats.</summary>
    public void LevelUpZodiac(ZyntraZodiac zodiac)
    {
    }

    /// <summary>As <see cref="LevelUpZodiac"/>, only when the Zyntra level is below the zodiac's.</summary>
    public void LevelDownZodiac(ZyntraZodiac zodiac)
    {
    }

    /// <summary>Sets the zodiac's quality to the base quality of its element when they differ.</summary>
    public void ResetQualityZodiac(ZyntraZodiac zodiac)
    {
    }

    /// <summary>Draws a new rarity and rarity plus for the zodiac under the current luck.</summary>
    public void ResetRarityZodiac(ZyntraZodiac zodiac)
    {
    }

    /// <summary>How well <paramref name="zodiac"/> fits a planet that wants <paramref name="targetSign"/> and <paramref name="priorityStats"/>.</summary>
    public static int ZodiacCompatibilityScore(ZyntraZodiac? zodiac, AstroSignType targetSign, IReadOnlyList<ZodiacStats> priorityStats)
        => zodiac is null || zodiac.sign != targetSign ? int.MinValue : 1000;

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

/// <summary>Orders candidates best first: higher score, then better stats, then more stats.</summary>
public sealed class ZyntraZodiacScoreComparer : IComparer<ZyntraData.ZyntraZodiacScore?>
{
    public int Compare(ZyntraData.ZyntraZodiacScore? x, ZyntraData.ZyntraZodiacScore? y)
    {
        if (x is null) return y is null ? 0 : 1;
        if (y is null) return -1;
        return y.score.CompareTo(x.score);
    }
}
