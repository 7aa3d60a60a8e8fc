using Newtonsoft.Json;

namespace Vortane.Game;

// What the inventory document keeps for the Zyntra layer.
public sealed partial class InventoryData
{
    /// <summary>The four zodiacs offered for the next Unite (placeholders of level 0 in a new record).</summary>
    [JsonProperty] public List<ZyntraZodiac> nextZodiacs = ZyntraZodiac.Placeholders();
}
