using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The bonuses of the Unite count: factors of the IP, EP, eternity and DP gains.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class ZyntraBonuses
{
    [JsonProperty] public BigDouble IPGain = BigDouble.One;
    [JsonProperty] public BigDouble EPGain = BigDouble.One;
    [JsonProperty] public BigDouble eterGain = BigDouble.One;
    [JsonProperty] public BigDouble DPGain = BigDouble.One;

    public ZyntraBonuses()
    {
    }

    public ZyntraBonuses(BigDouble zyntras) => Calculate(zyntras, BigDouble.One);

    /// <summary>The four bonuses of <paramref name="zyntras"/> Unites, each raised to <paramref name="power"/>.</summary>
    public void Calculate(BigDouble zyntras, BigDouble power)
    {
        double l = BigDouble.Log10(BigDouble.Max(BigDouble.One, zyntras));
        BigDouble onePlus = BigDouble.One + zyntras;
        IPGain = BigDouble.Pow(BigDouble.Pow(onePlus, 2 + l), power);
        EPGain = BigDouble.Pow(BigDouble.Pow(onePlus, 1 + 0.25 * l), power);
        eterGain = BigDouble.Pow(onePlus, power);
        DPGain = BigDouble.Pow(BigDouble.Pow(1 + 3 * zyntras, 0.5 + 0.125 * l), power);
    }
}
