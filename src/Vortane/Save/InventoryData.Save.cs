using Newtonsoft.Json;

namespace Vortane.Game;

// What the save layer keeps in the inventory record.
public sealed partial class InventoryData
{
    /// <summary>When this record was last saved (trusted date, UTC); none in a new inventory.</summary>
    [JsonProperty] public DateTime? lastSaveDate;

    /// <summary>The game-server account id that saved it last, when a session was on.</summary>
    [JsonProperty] public string? playerId;
}
