using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The singularity layer's saved record (<see cref="GameData.singularity"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class SingularityData : VersionedRecord
{
    /// <summary>Singularities done.</summary>
    [JsonProperty] public BigDouble singularity;

    /// <summary>The singularity multiplier.</summary>
    [JsonProperty] public BigDouble singMult = BigDouble.One;

    /// <summary>The singularity multiplier the next singularity would give (1 until the layer computes it).</summary>
    [JsonIgnore] public BigDouble singMultNext = BigDouble.One;

    /// <summary>Atoms of the current singularity run.</summary>
    [JsonProperty] public BigDouble atoms = BigDouble.One;

    /// <summary>The milestones of the atoms, progress and singularity tracks (empty until the layer builds them).</summary>
    [JsonIgnore] public List<SingMilestone> singMilestonesAtoms = new();
    [JsonIgnore] public List<SingMilestone> singMilestonesProg = new();
    [JsonIgnore] public List<SingMilestone> singMilestonesSingularity = new();

    /// <summary>The singularity effects by kind (empty until the layer builds them).</summary>
    [JsonIgnore] public Dictionary<SingEffectSubtype, SingEffect> singBonusesSing = new();
    [JsonIgnore] public Dictionary<SingEffectSubtype, SingEffect> singBonusesSingMult = new();
    [JsonIgnore] public Dictionary<SingEffectSubtype, SingEffect> singBonusesAtoms = new();

    /// <summary>The stat totals of the house zodiacs (none yet).</summary>
    [JsonIgnore] public Dictionary<SingularZodiacStatType, BigDouble> totalSingZodiacStats = new();

    /// <summary>The singularity tree's nodes by id (empty until the layer builds them).</summary>
    [JsonIgnore] public Dictionary<int, SingularityTreeNode> treeNodes = new();

    /// <summary>The active atoms buffs and penalties.</summary>
    [JsonIgnore] public List<BuffPenalty> buffsAndPenalties = new();

    /// <summary>Singularity is open to the player (refine node 120 once the singularity layer is built).</summary>
    [JsonIgnore] public bool Unlocked => false;

    /// <summary>At least one singularity was done.</summary>
    public bool SingStarted => singularity >= 1;

    // The singularity's unlocks (its milestones 1, 3 and 8).

    /// <summary>The singularity effects are open.</summary>
    [JsonIgnore] public bool EffectsUnlocked => false;

    /// <summary>The singularity tree is open.</summary>
    [JsonIgnore] public bool TreeUnlocked => false;

    /// <summary>The singularity houses are open.</summary>
    [JsonIgnore] public bool HousesUnlocked => false;

    /// <summary>The singular zodiacs are open.</summary>
    [JsonIgnore] public bool SingZodiacsUnlocked => false;

    /// <summary>Milestone <paramref name="index"/> of the track is reached (false for a milestone that is not there).</summary>
    public static bool Reached(List<SingMilestone>? track, int index) =>
        track is not null && (uint)index < (uint)track.Count && track[index] is { reached: true };

    /// <summary>
    /// The power of the refine points from the best atoms: 1 up to 1e10000 atoms, then growing with
    /// log10(atoms + 1) / 100000, softened above 2, 5 and 10.
    /// </summary>
    public static BigDouble GetRefinePointsMaxAtomsPower(BigDouble maxAtoms)
    {
        double l = BigDouble.Log10(maxAtoms + 1);
        if (double.IsNaN(l)) l = 0;
        BigDouble g = 1 + (Math.Max(10000, l) - 10000) / 100000;
        if (g > 2) g = 2 * BigDouble.Pow(g / 2, 0.25);
        if (g > 5) g = 5 * BigDouble.Pow(g / 5, 0.04);
        if (g > 10) g = 10 * BigDouble.Pow(g / 10, 0.01);
        return g;
    }
}

/// <summary>A singularity milestone.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class SingMilestone
{
    [JsonProperty] public bool reached;
}

/// <summary>A singularity effect.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class SingEffect
{
    [JsonIgnore] public bool unlocked;
    [JsonIgnore] public BigDouble effect = BigDouble.One;
}

/// <summary>A node of the singularity tree, as the other layers read it.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class SingularityTreeNode
{
    [JsonIgnore] public BigDouble effect = BigDouble.One;
}

/// <summary>An atoms buff or penalty.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class BuffPenalty
{
    [JsonProperty] public int id;
    [JsonProperty] public StatsBuffPenType penType;

    /// <summary>The value changed by this entry (the singularity layer's arithmetic).</summary>
    public BigDouble ApplyEffect(BigDouble value) => value;
}

public enum SingEffectSubtype
{
    GoldGainPow = 0,
    SpreadSpeedMult = 1,
    AtomsGainPow = 2,
    BlackGemMult = 3,
    GoldenResourcesMult = 4,
    RefinePoints = 5,
    LuckPow = 6,
    FirstSingLevelMult = 7,
    SecondSingLevelMult = 8,
    AlphaBetaGenBase = 9,
    AllGenBase = 10,
    MasteryGain = 11,
    RefinePointsPow = 12,
    MaxAtomsGenBase = 13,
}

public enum SingularZodiacStatType
{
    Undefined = -1,
    FireFactor = 0,
    SacriPointsGainPow = 1,
    AttackExponentMult = 2,
    EarthFactor = 3,
    PlPPerPlGMult = 4,
    GoldenResourcesGain = 5,
    WindFactor = 6,
    VEOnDissolveMult = 7,
    BlackGemEffectPow = 8,
    WaterFactor = 9,
    BaseSpreadMult = 10,
    SingularityMultBoost = 11,
}

/// <summary>The quantity an atoms buff or penalty acts on.</summary>
public enum StatsBuffPenType
{
    AtomsGain = 0,
    GoldenResource = 1,
    SpreadPower = 2,
    Relic50 = 3,
    SacriDust = 4,
}
