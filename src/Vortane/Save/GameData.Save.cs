using Newtonsoft.Json;

namespace Vortane.Game;

// What the save layer keeps in the game record.
public sealed partial class GameData
{
    /// <summary>When this record was last saved (trusted date, UTC); none in a new game.</summary>
    [JsonProperty] public DateTime? lastSaveDate;

    /// <summary>The game-server account id that saved it last, when a session was on.</summary>
    [JsonProperty] public string? playerId;

    /// <summary>The older saves' one-time grant of the achievement rewards was paid.</summary>
    [JsonProperty] public bool legacyAchRewarded;
}
