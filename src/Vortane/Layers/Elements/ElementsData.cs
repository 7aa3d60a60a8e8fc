using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The elements layer's saved record (<see cref="GameData.elements"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ElementsData
{
    /// <summary>The elements are open (false until the layer is built).</summary>
    [JsonIgnore] public bool Unlocked => false;
}
