using Newtonsoft.Json;

namespace Vortane.Game;

// The Zyntra layer's record in the game document and the game's unlock test of it.
public sealed partial class GameData
{
    /// <summary>The Zyntra layer's record (<see cref="ZyntraData"/>).</summary>
    [JsonProperty] public ZyntraData zyntra = new();

    /// <summary>The Zyntra layer is open: a Unite was done (or achievement 160 is held).</summary>
    public bool ZyntraUnlocked => Dev || HasAchievement(160) || zyntra.zyntras > 0;
}
