using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The elements layer's saved record (<see cref="GameData.elements"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ElementsData : VersionedRecord
{
    /// <summary>The four element trees by node id (empty until the elements layer builds them).</summary>
    [JsonIgnore] public Dictionary<int, ElementNode> elemNodesEarth = new();
    [JsonIgnore] public Dictionary<int, ElementNode> elemNodesWater = new();
    [JsonIgnore] public Dictionary<int, ElementNode> elemNodesFire = new();
    [JsonIgnore] public Dictionary<int, ElementNode> elemNodesWind = new();

    /// <summary>The elements are open (false until the layer is built).</summary>
    [JsonIgnore] public bool Unlocked => false;

    /// <summary>The four elements, always present (none held until the elements layer generates them).</summary>
    [JsonIgnore] public Element fire = new();
    [JsonIgnore] public Element earth = new();
    [JsonIgnore] public Element wind = new();
    [JsonIgnore] public Element water = new();
}

/// <summary>One of the four elements, as the other layers read it.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class Element
{
    /// <summary>The element held (0 until the elements layer generates it).</summary>
    [JsonIgnore] public BigDouble amount;
}

/// <summary>A node of an element tree, as the other layers read it.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ElementNode
{
    [JsonProperty] public bool bought;

    /// <summary>The node's current effect.</summary>
    [JsonIgnore] public BigDouble effect = BigDouble.One;
}
