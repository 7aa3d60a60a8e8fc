using Newtonsoft.Json;

namespace Vortane.Game;

// The attacks's record in the game document and the game's unlock test of it.
public sealed partial class GameData
{
    /// <summary>The attacks' and relics' record (<see cref="AttacksData"/>).</summary>
    [JsonProperty] public AttacksData attacks = new();

    /// <summary>The attacks open with fifteen completed trials of the Zyntra layer.</summary>
    public bool AttacksUnlocked => Dev || zyntra.TrialCountCompleted > 14;
}
