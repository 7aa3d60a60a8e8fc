using Newtonsoft.Json;

namespace Vortane.Game;

// The infinity layer's record in the game document and the game's unlock test of it.
public sealed partial class GameData
{
    /// <summary>The infinity layer's record (<see cref="InfinityData"/>).</summary>
    [JsonProperty] public InfinityData infinity = new();

    /// <summary>The infinity layer is open: an infinity was done (or achievement 29 is held).</summary>
    public bool InfinityUnlocked => Dev || infinity.infs > 0 || HasAchievement(29);
}
