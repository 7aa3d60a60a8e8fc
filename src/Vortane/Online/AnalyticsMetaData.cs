using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>Analytics counters kept with the game record.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed partial class AnalyticsMetaData
{
    /// <summary>Times the app was quit (counted before the quit save).</summary>
    [JsonProperty] public int exitCount;
}
