using Newtonsoft.Json;

namespace Vortane.Game;

// The eternity layer's record in the game document and the game's unlock test of it.
public sealed partial class GameData
{
    /// <summary>The eternity layer's record (<see cref="EternityData"/>).</summary>
    [JsonProperty] public EternityData eternity = new();

    /// <summary>The eternity layer is open: an eternity was done (or achievement 69 is held).</summary>
    public bool EternityUnlocked => Dev || eternity.eters > 0 || HasAchievement(69);
}
