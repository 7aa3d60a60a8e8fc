using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The tarot layer's saved record (<see cref="GameData.tarot"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class TarotData
{
}
