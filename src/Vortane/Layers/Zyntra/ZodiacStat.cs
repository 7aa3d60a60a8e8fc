using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>One stat of a zodiac: its kind and its value (already through the kind's formula and softcaps).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ZodiacStat
{
    /// <summary>No kind until read or rolled (a saved kind the game does not know stays so and is dropped).</summary>
    [JsonProperty] public ZodiacStats type = ZodiacStats.Undefined;
    [JsonProperty] public BigDouble value;

    public ZodiacStat()
    {
    }
}
