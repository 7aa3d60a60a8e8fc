using Newtonsoft.Json;
using Vortane.Shop;

namespace Vortane.Game;

// What the inventory keeps for the shop: the owned packs, and the boost values and capacities read through the catalogue.
public sealed partial class InventoryData
{
    /// <summary>The special packs owned.</summary>
    [JsonProperty] public List<SpecialPackType> specialPack = new();

    [JsonIgnore] public ShopSlotData SlotZodiac => ShopSlotData.ITEMS[0];
    [JsonIgnore] public ShopSlotData SlotMacro => ShopSlotData.ITEMS[1];
    [JsonIgnore] public ShopSlotData SlotBlock => ShopSlotData.ITEMS[2];
    [JsonIgnore] public ShopSlotData SlotPlanetLoadout => ShopSlotData.ITEMS[3];
    [JsonIgnore] public ShopSlotData SlotPlagueInventory => ShopSlotData.ITEMS[4];
    [JsonIgnore] public ShopSlotData SlotSingZodiac => ShopSlotData.ITEMS[5];
    [JsonIgnore] public ShopSlotData SlotParticlesSparkInventory => ShopSlotData.ITEMS[6];

    /// <summary>After a load: the pack list exists and names only packs of the catalogue.</summary>
    public void SanitizeShop()
    {
        specialPack ??= new List<SpecialPackType>();
        specialPack.RemoveAll(t => !Enum.IsDefined(t));
    }
}
