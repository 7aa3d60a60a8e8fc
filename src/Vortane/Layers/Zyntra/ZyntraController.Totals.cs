namespace Vortane.Game;

// The stat totals of the zodiacs on the planets and of the planets' bonuses.
public static partial class ZyntraController
{
    /// <summary>Rebuilds <see cref="ZyntraData.totalPlanetStats"/> from the planets that carry a zodiac.</summary>
    public static void CalculatePlanetBonusStats()
    {
    }

    /// <summary>Rebuilds <see cref="ZyntraData.totalStats"/> and <see cref="ZyntraData.zodiacLevelsSum"/>.</summary>
    public static void CalculatePlanetZodiacStats()
    {
    }
}
