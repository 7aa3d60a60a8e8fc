using Newtonsoft.Json;

namespace Vortane.Game;

// The automation layer's record in the game document.
public sealed partial class GameData
{
    /// <summary>The record of the automation (<see cref="AutomationData"/>).</summary>
    [JsonProperty] public AutomationData automation = new();
}
