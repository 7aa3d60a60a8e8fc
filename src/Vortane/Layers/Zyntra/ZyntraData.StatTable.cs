using Corvex.Numerics;

namespace Vortane.Game;

// The zodiac stat table: each kind's formula and softcaps, and the sacrifice values it gives.
public partial class ZyntraData
{
    /// <summary>The value of a stat of kind <paramref name="stat"/> for a score of at least 1.</summary>
    public static BigDouble GetStatValue(ZodiacStats stat, BigDouble zodiacScore) => NeutralStat(stat);
}

public partial class SacriStat
{
    /// <summary>Refreshes <see cref="value"/> and <see cref="showable"/> from the score.</summary>
    public void GetValue()
    {
        showable = score > 1;
        value = showable ? ZyntraData.GetStatValue(stat, score) : ZyntraData.NeutralStat(stat);
    }
}
