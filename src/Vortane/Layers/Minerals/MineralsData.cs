using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The minerals layer's saved record (<see cref="GameData.minerals"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class MineralsData
{
    /// <summary>The rune upgrades are open (false until the layer is built).</summary>
    [JsonIgnore] public bool RunesUpgradesUnlocked => false;

    /// <summary>Special-mineral sacrifices are open (false until the layer is built).</summary>
    [JsonIgnore] public bool SacrificeSMUnlocked => false;

    /// <summary>The five polish weapons (no milestone reached until the layer is built).</summary>
    [JsonIgnore] public Dictionary<PolishUpgradeType, PolishUpgrade> polishUpgrades =
        Enum.GetValues<PolishUpgradeType>().ToDictionary(t => t, _ => new PolishUpgrade());
}

/// <summary>The polish weapons.</summary>
public enum PolishUpgradeType
{
    Sword = 0,
    Axe = 1,
    Spear = 2,
    Bow = 3,
    Knuckles = 4,
}

/// <summary>A polish weapon, as the other layers read it: its reached milestones.</summary>
public sealed class PolishUpgrade
{
    public List<bool> milestones = Enumerable.Repeat(false, 5).ToList();
}
