using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The eternity layer's saved record (<see cref="GameData.eternity"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class EternityData
{
    /// <summary>Eternities done.</summary>
    [JsonProperty] public BigDouble eters;

    /// <summary>Levels of planet slowdown bought (<see cref="GameController.Slowdown"/>); each divides the lap speed by 10.</summary>
    [JsonProperty] public int slowdown;

    /// <summary>Eternity challenge completions (0 until the eternity challenges count them).</summary>
    [JsonProperty] public long compChallenges;
}
