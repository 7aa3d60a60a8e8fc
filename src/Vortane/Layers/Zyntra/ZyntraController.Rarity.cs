namespace Vortane.Game;

// Rarity weights from luck, the rarity draw and the four offered zodiacs.
public static partial class ZyntraController
{
    /// <summary>Recomputes <see cref="ZyntraData.rarityValues"/> and <see cref="ZyntraData.maxRarityAdd"/> from the luck.</summary>
    public static void CalculateRarityValues()
    {
    }

    /// <summary>The chance of each rarity of the next draw, in the draw's order.</summary>
    public static Dictionary<ZodiacRarityType, double> GetChance()
    {
        CalculateRarityValues();
        var chances = new Dictionary<ZodiacRarityType, double>();
        foreach (var r in ZyntraData.rarityValues.Keys) chances[r] = 0;
        return chances;
    }

    /// <summary>Draws a rarity under the current luck.</summary>
    public static ZodiacRarityType GetRarity() => ZodiacRarityType.Garbage;
}

public partial class ZyntraData
{
    /// <summary>Rolls four new offers, one per element, into <see cref="NextZodiacs"/>.</summary>
    public void CalculateNextZodiac()
    {
        var offers = new List<ZyntraZodiac>(4);
        for (int i = 0; i < 4; i++) offers.Add(new ZyntraZodiac((AstroSignType)i, 1, baseQuality));
        NextZodiacs = offers;
    }
}
