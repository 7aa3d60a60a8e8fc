using Corvex.Numerics;

namespace Vortane.Game;

// Zodiac sacrifice: the lasting score of the first stat's kind and the best zodiac sacrificed for it.
public partial class ZyntraData
{
    /// <summary>Records the sacrifice of <paramref name="zodiac"/> (the caller removes it from where it lies).</summary>
    public void SacrificeZodiac(ZyntraZodiac zodiac)
    {
    }
}
