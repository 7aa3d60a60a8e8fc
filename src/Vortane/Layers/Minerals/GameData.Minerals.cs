using Newtonsoft.Json;

namespace Vortane.Game;

// The minerals's record in the game document and the game's unlock test of it.
public sealed partial class GameData
{
    /// <summary>The minerals' record (<see cref="MineralsData"/>).</summary>
    [JsonProperty] public MineralsData minerals = new();

    /// <summary>The minerals open with achievement 239.</summary>
    public bool MineralsUnlocked => Dev || HasAchievement(239);
}
