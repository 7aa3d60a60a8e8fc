using Newtonsoft.Json;

namespace Vortane.Game;

// The singularity layer's record in the game document.
public sealed partial class GameData
{
    /// <summary>The record of the singularity layer (<see cref="SingularityData"/>).</summary>
    [JsonProperty] public SingularityData singularity = new();
}
