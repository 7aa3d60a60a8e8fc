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
}
