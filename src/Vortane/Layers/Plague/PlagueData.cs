using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The plague layer's saved record (<see cref="GameData.plague"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class PlagueData
{
}
