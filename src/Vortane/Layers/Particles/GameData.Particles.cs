using Newtonsoft.Json;

namespace Vortane.Game;

// The particles layer's record in the game document.
public sealed partial class GameData
{
    /// <summary>The record of the particles layer (<see cref="ParticlesData"/>).</summary>
    [JsonProperty] public ParticlesData particles = new();
}
