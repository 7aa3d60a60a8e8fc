using Newtonsoft.Json;

namespace Vortane.Game;

// The tarot layer's record in the game document.
public sealed partial class GameData
{
    /// <summary>The record of the tarot layer (<see cref="TarotData"/>).</summary>
    [JsonProperty] public TarotData tarot = new();
}
