using Vortane.Shop;

namespace Vortane.Game;

// What the options keep for the shop (device options, never saved with the game).
public sealed partial class ConfigData
{
    /// <summary>Packs the player hid from the offers.</summary>
    public List<SpecialPackType> specialPackHidden = new();

    /// <summary>The player hid the pack from the offers.</summary>
    public bool PackHidden(SpecialPackType type) => specialPackHidden?.Contains(type) ?? false;
}
