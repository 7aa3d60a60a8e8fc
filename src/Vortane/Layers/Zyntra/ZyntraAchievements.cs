namespace Vortane.Game;

/// <summary>The per-frame checks of the Zyntra layer's achievements (ids 161 to 519) and their late block.</summary>
public static class ZyntraAchievements
{
    /// <summary>Ids 161 to 519, in their order.</summary>
    public static void Check()
    {
    }

    /// <summary>The late block, after id 519.</summary>
    public static void CheckLate()
    {
    }
}
