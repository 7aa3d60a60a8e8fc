namespace Vortane.Game;

// The Unite (the Zyntra layer's prestige) and the Zyntra clear of every layer below.
public static partial class ZyntraController
{
    /// <summary>Takes <paramref name="zodiac"/>, closes the Zyntra run and clears the layers below.</summary>
    public static void Unite(ZyntraZodiac zodiac)
    {
    }

    /// <summary>Starts a new Zyntra run: clears eternity and everything below, without gain.</summary>
    public static void ClearZyntra()
    {
    }
}
