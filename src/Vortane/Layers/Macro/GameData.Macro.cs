using Newtonsoft.Json;

namespace Vortane.Game;

// The macro layer's record in the game document.
public sealed partial class GameData
{
    /// <summary>The record of the macros (<see cref="MacroData"/>).</summary>
    [JsonProperty] public MacroData macro = new();
}
