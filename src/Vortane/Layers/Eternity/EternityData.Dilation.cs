using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;

namespace Vortane.Game;

// Dilation and the dilation tree: the members of the record that the rest of the eternity layer reads
// (the dilated run and its records, dilation points, the nine dilation upgrades, the tree and its
// points, the seven penalties). Dilation's own rules fill them in; until then every effect keeps the
// value it has with nothing bought, so the layer's formulas read neutral values.
public partial class EternityData
{
    public const int DILATION_UPGRADE_COUNT = 9;

    /// <summary>A dilated run is in progress.</summary>
    [JsonProperty] public bool inDilation;

    /// <summary>Best score of the finished dilated runs, and of the current one.</summary>
    [JsonProperty] public BigDouble dilationMaxScore;
    [JsonProperty] public BigDouble dilationMaxScoreCurrent;

    /// <summary>Dilation points, and the most held since the last Unite.</summary>
    [JsonProperty] public BigDouble DP;
    [JsonProperty] public BigDouble maxDP;

    /// <summary>Dilation points per second of game time.</summary>
    [JsonIgnore] public BigDouble DPIncome;

    /// <summary>
    /// The seven penalties of a dilated run (their values with no dilation upgrade): the common exponent
    /// and the generator and star exponents are divided by the first three, the ascension power and the lap
    /// speed raised to the next two, the lap speed then divided by the sixth, the IP gain raised to the last.
    /// </summary>
    [JsonIgnore] public double dilationPowerPenalty = 25;
    [JsonIgnore] public double dilationGenExpPenalty = 1000;
    [JsonIgnore] public double dilationStarExpPenalty = 100;
    [JsonIgnore] public double dilationAscendPenalty = 0.1;
    [JsonIgnore] public double dilationLapSpeedPenalty1 = 0.1;
    [JsonIgnore] public double dilationLapSpeedPenalty2 = 10;
    [JsonIgnore] public double dilationIPGainPenalty = 0.01;

    /// <summary>The nine dilation upgrades, bought with DP.</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<DilationUpgrade> dilationUpgrades = NewDilationUpgrades();

    /// <summary>The dilation tree; its points bought and spent.</summary>
    [JsonProperty] public DilationTree dilationTree = new();
    [JsonProperty] public int dtpBought;
    [JsonProperty] public int dtpSpent;

    /// <summary>Tree points bought and not spent (recomputed every frame).</summary>
    [JsonIgnore] public int dtpFree;

    /// <summary>Most tree points that can be bought.</summary>
    [JsonIgnore] public int dtpMax = 65;

    public static List<DilationUpgrade> NewDilationUpgrades() =>
        Enumerable.Range(0, DILATION_UPGRADE_COUNT).Select(i => new DilationUpgrade(i)).ToList();

    /// <summary>Dilation is open: animal milestone 6 (every animal owned at once), or the development environment.</summary>
    [JsonIgnore] public bool DilationUnlocked => GameData.Dev || animalMilestones[6];

    /// <summary>Dilation stays shown: achievement 109, or the development environment.</summary>
    [JsonIgnore] public bool DilationUnlockedPerm => GameData.Dev || Data.HasAchievement(109);

    /// <summary>The dilation tree is open: more than 49 completed challenge levels, or the development environment.</summary>
    [JsonIgnore] public bool DilationTreeUnlocked => GameData.Dev || compChallenges > 49;

    /// <summary>The tree's points stay shown: achievement 119, or the development environment.</summary>
    [JsonIgnore] public bool DilationTreeUnlockedPerm => GameData.Dev || Data.HasAchievement(119);
}

/// <summary>
/// One dilation upgrade. Its level and bulk mode are saved; its effect is recomputed by dilation every
/// frame and starts at its value with no level (0 for upgrade 2's free levels, 1 for every factor).
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class DilationUpgrade
{
    [JsonProperty] public int num;
    [JsonProperty] public BigDouble level;
    [JsonProperty] public int buyAmmo = 1;
    [JsonIgnore] public BigDouble effect = BigDouble.One;

    public DilationUpgrade()
    {
    }

    public DilationUpgrade(int num)
    {
        this.num = num;
        effect = num == 2 ? BigDouble.Zero : BigDouble.One;
    }

    public DilationUpgrade(int num, int buyAmmo) : this(num) => this.buyAmmo = buyAmmo;
}

/// <summary>The branches of the dilation tree.</summary>
public enum EtrDilTreeAxis
{
    UNKNOWN = -1,
    CENTER = 0,
    MIDDLE = 1,
    TOP = 2,
    BOTTOM = 3,
}

/// <summary>The dilation tree: a centre node and three branches of four nodes; each node saves only its level.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class DilationTree
{
    public const int BRANCH = 4;

    [JsonProperty] public DilationTreeUpgrade center = new(0, EtrDilTreeAxis.CENTER);

    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<DilationTreeUpgrade> top = Branch(EtrDilTreeAxis.TOP);

    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<DilationTreeUpgrade> mid = Branch(EtrDilTreeAxis.MIDDLE);

    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<DilationTreeUpgrade> bot = Branch(EtrDilTreeAxis.BOTTOM);

    private static List<DilationTreeUpgrade> Branch(EtrDilTreeAxis axis) =>
        Enumerable.Range(0, BRANCH).Select(i => new DilationTreeUpgrade(i, axis)).ToList();

    /// <summary>The centre for <see cref="EtrDilTreeAxis.CENTER"/>, node <paramref name="index"/> of a branch, or null.</summary>
    public DilationTreeUpgrade? GetUpgrade(int index, EtrDilTreeAxis axis)
    {
        if (axis == EtrDilTreeAxis.CENTER) return center;
        var list = axis switch
        {
            EtrDilTreeAxis.TOP => top,
            EtrDilTreeAxis.MIDDLE => mid,
            EtrDilTreeAxis.BOTTOM => bot,
            _ => null,
        };
        return list is not null && index >= 0 && index < list.Count ? list[index] : null;
    }
}

/// <summary>
/// One node of the dilation tree. Only its level is saved; its effect is recomputed by the tree every
/// frame and starts at its value with no level (0 for the passive eternities of middle node 1 and the free
/// levels of bottom node 1, 1 for every factor).
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class DilationTreeUpgrade
{
    [JsonIgnore] public int num;
    [JsonIgnore] public EtrDilTreeAxis axis;
    [JsonProperty] public int level;
    [JsonIgnore] public int maxLevel = 5;
    [JsonIgnore] public BigDouble effect = BigDouble.One;

    public DilationTreeUpgrade()
    {
    }

    public DilationTreeUpgrade(int num, EtrDilTreeAxis axis)
    {
        this.num = num;
        this.axis = axis;
        effect = num == 1 && axis is EtrDilTreeAxis.BOTTOM or EtrDilTreeAxis.MIDDLE ? BigDouble.Zero : BigDouble.One;
    }
}
