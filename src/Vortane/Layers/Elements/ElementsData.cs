using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The elements layer's saved record (<see cref="GameData.elements"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ElementsData
{
}
