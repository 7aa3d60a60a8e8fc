using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>One past Unite: the run's game time, the zodiac it made and the eternity points held.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ZyntraStat
{
    [JsonProperty] public BigDouble time;
    [JsonProperty] public AstroSignType sign;
    [JsonProperty] public ZodiacRarityType rarity;
    [JsonProperty] public BigDouble rarityPlus = BigDouble.Zero;
    [JsonProperty] public BigDouble level;
    [JsonProperty] public BigDouble quality;
    [JsonProperty] public BigDouble ep;

    /// <summary>Makes this entry what a new one is, in place.</summary>
    public void Renew()
    {
        time = rarityPlus = level = quality = ep = BigDouble.Zero;
        sign = default;
        rarity = default;
    }
}
