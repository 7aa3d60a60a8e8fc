using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The infinity layer's saved record (<see cref="GameData.infinity"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class InfinityData
{
    /// <summary>Infinities done.</summary>
    [JsonProperty] public BigDouble infs;

    /// <summary>The stars stay open for good (false until the layer is built).</summary>
    [JsonIgnore] public bool StarUnlockedPerm => false;

    /// <summary>Infinity points (0 until the layer is built).</summary>
    [JsonIgnore] public Corvex.Numerics.BigDouble IP => Corvex.Numerics.BigDouble.Zero;
}
