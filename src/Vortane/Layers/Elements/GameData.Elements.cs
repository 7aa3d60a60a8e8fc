using Newtonsoft.Json;

namespace Vortane.Game;

// The elements layer's record in the game document.
public sealed partial class GameData
{
    /// <summary>The record of the elements layer (<see cref="ElementsData"/>).</summary>
    [JsonProperty] public ElementsData elements = new();
}
