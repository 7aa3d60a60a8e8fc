using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The sacrifice record of one zodiac stat kind.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class SacriStat
{
    /// <summary>Sacrifice score gathered for this kind.</summary>
    [JsonProperty] public BigDouble score = BigDouble.One;

    /// <summary>The best zodiac sacrificed for this kind.</summary>
    [JsonProperty] public BigDouble highestScore;
    [JsonProperty] public ZodiacRarityType highestRarity;
    [JsonProperty] public BigDouble highestRarityPlus;
    [JsonProperty] public BigDouble highestLevel;
    [JsonProperty] public BigDouble highestQuality;

    /// <summary>The effect of the score (its kind's neutral value while the score is at most 1).</summary>
    [JsonIgnore] public BigDouble value = BigDouble.One;

    /// <summary>The score is above 1.</summary>
    [JsonIgnore] public bool showable;

    /// <summary>The kind this record belongs to (set every frame from its key).</summary>
    [JsonIgnore] public ZodiacStats stat;

    public SacriStat()
    {
    }

    public SacriStat(ZodiacStats stat)
    {
        this.stat = stat;
        value = ZyntraData.NeutralStat(stat);
    }
}
