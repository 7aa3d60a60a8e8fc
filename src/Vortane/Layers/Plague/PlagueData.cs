using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The plague layer's saved record (<see cref="GameData.plague"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class PlagueData
{
    /// <summary>The plague is open (false until the layer is built).</summary>
    [JsonIgnore] public bool Unlocked => false;

    /// <summary>The endoplasmic reticulum is open (false until the layer is built).</summary>
    [JsonIgnore] public bool EndoplasmicUnlocked => false;
}
