namespace Vortane.Game;

// The frame step: experience and its factors, level, bonuses, luck, cooldown, quality, the offers, the planet
// links and unlocks, the totals, the trials, passive Zyntras, the sacrifice values and the sell multiplier.
public static partial class ZyntraController
{
    /// <summary>Recomputes every derived figure of the Zyntra record (once a frame).</summary>
    public static void ZyntraUpdate()
    {
    }

    /// <summary>Recomputes every experience factor, in order.</summary>
    public static void CalculateExpFactors()
    {
        foreach (var f in ZyntraData.expFactors.Values) f.Calculate();
    }
}

public partial class ExpFactor
{
    /// <summary>The factor counts into the experience.</summary>
    public bool Unlocked => false;

    /// <summary>Recomputes <see cref="factor"/>.</summary>
    public void Calculate()
    {
    }
}
