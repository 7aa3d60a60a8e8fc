using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The attacks side game's saved record (<see cref="GameData.attacks"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class AttacksData
{
}
