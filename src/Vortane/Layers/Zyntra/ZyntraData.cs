using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The Zyntra layer's saved record (<see cref="GameData.zyntra"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ZyntraData
{
}
