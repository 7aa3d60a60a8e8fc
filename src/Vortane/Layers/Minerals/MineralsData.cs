using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The minerals layer's saved record (<see cref="GameData.minerals"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class MineralsData
{
}
