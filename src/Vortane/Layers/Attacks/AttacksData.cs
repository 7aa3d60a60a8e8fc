using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>The attacks side game's saved record (<see cref="GameData.attacks"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class AttacksData
{
    /// <summary>Spendable attack gold (pays orbit levels, relics and common mineral spawns).</summary>
    [JsonProperty] public BigDouble gold;

    /// <summary>The relics by id (the attacks layer builds the eighty of them; empty until it does).</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter))]
    public List<Relic> relics = new();
}

/// <summary>A relic of the attacks side game, as the other layers read it.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class Relic
{
    /// <summary>Levels bought; a relic is owned above 0.</summary>
    [JsonProperty] public BigDouble amount;

    /// <summary>The relic's current effect (1 until the attacks layer computes it).</summary>
    [JsonIgnore] public BigDouble effect = BigDouble.One;

    /// <summary>Levels withheld after a sacrifice; common mineral spawns give them back.</summary>
    [JsonProperty] public BigDouble regainedLevelsEst;
}
