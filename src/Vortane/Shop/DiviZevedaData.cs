using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The banana skin's click counter (<see cref="GameData.diviZeveda"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class DiviZevedaData
{
    /// <summary>Clicks on the banana skin.</summary>
    [JsonProperty] public BigDouble click;
}
