using Newtonsoft.Json;

namespace Vortane.Game;

// The plague layer's record in the game document.
public sealed partial class GameData
{
    /// <summary>The record of the plague layer (<see cref="PlagueData"/>).</summary>
    [JsonProperty] public PlagueData plague = new();
}
