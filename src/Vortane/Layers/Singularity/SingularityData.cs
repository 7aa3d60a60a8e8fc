using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The singularity layer's saved record (<see cref="GameData.singularity"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class SingularityData
{
    /// <summary>Singularity is open to the player.</summary>
    [JsonIgnore] public bool Unlocked => false;

    /// <summary>The singular zodiacs are open (false until the layer is built).</summary>
    [JsonIgnore] public bool SingZodiacsUnlocked => false;
}
