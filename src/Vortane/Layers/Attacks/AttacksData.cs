using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The attacks side game's saved record (<see cref="GameData.attacks"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class AttacksData
{
    /// <summary>The relics (each with an effect of 1 until the side game is built).</summary>
    [JsonIgnore] public List<Relic> relics = Enumerable.Range(0, 80).Select(_ => new Relic()).ToList();
}

/// <summary>A relic, as the other layers read it: its effect.</summary>
public sealed class Relic
{
    public BigDouble effect = BigDouble.One;
}
