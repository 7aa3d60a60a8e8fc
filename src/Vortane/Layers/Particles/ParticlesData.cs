using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The particles layer's saved record (<see cref="GameData.particles"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ParticlesData : VersionedRecord
{
    /// <summary>The grade counts.</summary>
    [JsonProperty] public BigDouble rank;
    [JsonProperty] public BigDouble tier;
    [JsonProperty] public BigDouble tetr;
    [JsonProperty] public BigDouble pent;

    /// <summary>Epsilon held.</summary>
    [JsonProperty] public BigDouble epsilon;

    /// <summary>Total spark mastery and luck.</summary>
    [JsonProperty] public BigDouble sparkMastery;
    [JsonIgnore] public BigDouble sparkLuck;

    /// <summary>Colour bonus of the equipped spark of each colour (none yet: read as 1).</summary>
    [JsonIgnore] public Dictionary<SparkType, BigDouble> sparkEffects = new();

    /// <summary>The epsilon tree's nodes by id.</summary>
    [JsonIgnore] public Dictionary<int, EpsilonTreeNode> epsilonTreeNodes = new();

    /// <summary>Particles are open.</summary>
    [JsonIgnore] public bool Unlocked => false;

    /// <summary>The epsilon tree is open.</summary>
    [JsonIgnore] public bool EpsilonUnlocked => false;

    /// <summary>The grade's count reached its milestone <paramref name="id"/> (no milestone tables yet: false).</summary>
    public bool HasMilestone(GradeType grade, int id) => false;
}

/// <summary>The four particle grades.</summary>
public enum GradeType
{
    Rank = 0,
    Tier = 1,
    Tetr = 2,
    Pent = 3,
}

/// <summary>The ten spark colours.</summary>
public enum SparkType
{
    Red = 0,
    Orange = 1,
    Yellow = 2,
    Green = 3,
    Cyan = 4,
    Blue = 5,
    Purple = 6,
    Pink = 7,
    White = 8,
    Black = 9,
}

/// <summary>A node of the epsilon tree, as the other layers read it.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class EpsilonTreeNode
{
    /// <summary>The node's current effect.</summary>
    [JsonIgnore] public BigDouble effect = BigDouble.One;
}
