using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The infinity layer's saved record (<see cref="GameData.infinity"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class InfinityData
{
    /// <summary>Infinities done.</summary>
    [JsonProperty] public BigDouble infs;
}
