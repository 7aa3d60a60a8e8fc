using System.Runtime.Serialization;
using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>The branches of the dilation tree (<see cref="UNKNOWN"/>: nothing selected).</summary>
public enum EtrDilTreeAxis
{
    UNKNOWN = -1,
    CENTER = 0,
    MIDDLE = 1,
    TOP = 2,
    BOTTOM = 3,
}

/// <summary>
/// The dilation tree: a centre node and three branches (top, middle, bottom) of four nodes. A node can be
/// raised only once the node before it has a level (the first node of a branch: the centre). Each node
/// saves only its level; the links between them are made again after a load.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class DilationTree
{
    /// <summary>Nodes on a branch, and nodes in the tree.</summary>
    public const int BRANCH = 4;
    public const int NODE_COUNT = 1 + 3 * BRANCH;

    [JsonProperty] public DilationTreeUpgrade center = new(0, EtrDilTreeAxis.CENTER);

    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<DilationTreeUpgrade> top = Branch(EtrDilTreeAxis.TOP);

    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<DilationTreeUpgrade> mid = Branch(EtrDilTreeAxis.MIDDLE);

    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<DilationTreeUpgrade> bot = Branch(EtrDilTreeAxis.BOTTOM);

    /// <summary>The three branches in the order of the tree's text: top, middle, bottom.</summary>
    public static readonly EtrDilTreeAxis[] Branches = { EtrDilTreeAxis.TOP, EtrDilTreeAxis.MIDDLE, EtrDilTreeAxis.BOTTOM };

    public DilationTree() => InitTree();

    private static List<DilationTreeUpgrade> Branch(EtrDilTreeAxis axis) =>
        Enumerable.Range(0, BRANCH).Select(i => new DilationTreeUpgrade(i, axis)).ToList();

    /// <summary>Links every node to the one before it: node 0 of each branch to the centre, node i to node i − 1.</summary>
    public void InitTree()
    {
        center.prev = null;
        foreach (var axis in Branches)
        {
            var list = BranchOf(axis);
            if (list is null) continue;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is { } node) node.prev = i == 0 ? center : list[i - 1];
        }
    }

    [OnDeserialized]
    private void OnRead(StreamingContext context) => InitTree();

    /// <summary>The nodes of a branch (null for the centre or an unknown axis).</summary>
    public List<DilationTreeUpgrade>? BranchOf(EtrDilTreeAxis axis) => axis switch
    {
        EtrDilTreeAxis.TOP => top,
        EtrDilTreeAxis.MIDDLE => mid,
        EtrDilTreeAxis.BOTTOM => bot,
        _ => null,
    };

    /// <summary>The centre for <see cref="EtrDilTreeAxis.CENTER"/> (the index ignored), node <paramref name="index"/> of a branch, or null.</summary>
    public DilationTreeUpgrade? GetUpgrade(int index, EtrDilTreeAxis axis)
    {
        if (axis == EtrDilTreeAxis.CENTER) return center;
        var list = BranchOf(axis);
        return list is not null && index >= 0 && index < list.Count ? list[index] : null;
    }

    /// <summary>
    /// <paramref name="tree"/> made what <c>new DilationTree()</c> would be, in place (a reset then allocates nothing);
    /// a tree with a missing node or a branch of another size is built anew.
    /// </summary>
    public static DilationTree Renew(DilationTree? tree)
    {
        if (tree?.center is null || !Whole(tree.top) || !Whole(tree.mid) || !Whole(tree.bot)) return new DilationTree();
        tree.center.Renew(0, EtrDilTreeAxis.CENTER);
        foreach (var axis in Branches)
        {
            var list = tree.BranchOf(axis)!;
            for (int i = 0; i < BRANCH; i++) list[i].Renew(i, axis);
        }
        tree.InitTree();
        return tree;
    }

    private static bool Whole(List<DilationTreeUpgrade>? branch)
    {
        if (branch is null || branch.Count != BRANCH) return false;
        for (int i = 0; i < BRANCH; i++)
            if (branch[i] is null) return false;
        return true;
    }

    /// <summary>The thirteen nodes: the centre, then the top, middle and bottom branches.</summary>
    public IEnumerable<DilationTreeUpgrade> Nodes
    {
        get
        {
            yield return center;
            foreach (var axis in Branches)
                foreach (var node in BranchOf(axis)!)
                    yield return node;
        }
    }

    /// <summary>The sum of the levels of all thirteen nodes: the points the tree takes.</summary>
    public int TotalDTP
    {
        get
        {
            int total = center.level;
            for (int i = 0; i < BRANCH; i++) total += top[i].level + mid[i].level + bot[i].level;
            return total;
        }
    }

    /// <summary>Both trees have the same thirteen levels.</summary>
    public bool SameLevels(DilationTree other)
    {
        if (center.level != other.center.level) return false;
        for (int i = 0; i < BRANCH; i++)
            if (top[i].level != other.top[i].level || mid[i].level != other.mid[i].level || bot[i].level != other.bot[i].level)
                return false;
        return true;
    }
}

/// <summary>
/// One node of the dilation tree. Only its level is saved; its values are recomputed by the tree every
/// frame. The effect starts at its value with no level (0 for the passive eternities of middle node 1 and
/// the free levels of bottom node 1, 1 for every factor).
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class DilationTreeUpgrade
{
    public const int MAX_LEVEL = 5;

    /// <summary>Index on its branch, 0 to 3 (0 for the centre), and its branch.</summary>
    [JsonIgnore] public int num;
    [JsonIgnore] public EtrDilTreeAxis axis;

    /// <summary>Levels bought, 0 to <see cref="maxLevel"/>.</summary>
    [JsonProperty] public int level;

    [JsonIgnore] public int maxLevel = MAX_LEVEL;

    /// <summary>The node's value at its level (its neutral value at level 0).</summary>
    [JsonIgnore] public BigDouble effectPerOne = BigDouble.One;

    /// <summary>The value shown as the node's base: its value, or at level 0 the value the first level would give.</summary>
    [JsonIgnore] public BigDouble effectPerOneBase = BigDouble.One;

    /// <summary>The value gained per level.</summary>
    [JsonIgnore] public BigDouble effectStep = BigDouble.One;

    /// <summary>What the node gives the game, from <see cref="effectPerOne"/>.</summary>
    [JsonIgnore] public BigDouble effect = BigDouble.One;

    /// <summary>The node that needs a level before this one can be bought (none for the centre).</summary>
    [JsonIgnore] public DilationTreeUpgrade? prev;

    public DilationTreeUpgrade()
    {
    }

    public DilationTreeUpgrade(int num, EtrDilTreeAxis axis)
    {
        this.num = num;
        this.axis = axis;
        effect = NeutralEffect(num, axis);
    }

    /// <summary>Makes this node what <c>new DilationTreeUpgrade(num, axis)</c> would be, in place (its link to the node before it stays).</summary>
    public void Renew(int num, EtrDilTreeAxis axis)
    {
        this.num = num;
        this.axis = axis;
        level = 0;
        maxLevel = MAX_LEVEL;
        effectPerOne = effectPerOneBase = effectStep = BigDouble.One;
        effect = NeutralEffect(num, axis);
    }

    /// <summary>The effect with no level: 0 for the passive eternities (middle 1) and the free levels (bottom 1), else 1.</summary>
    public static BigDouble NeutralEffect(int num, EtrDilTreeAxis axis) =>
        num == 1 && axis is EtrDilTreeAxis.BOTTOM or EtrDilTreeAxis.MIDDLE ? BigDouble.Zero : BigDouble.One;

    [JsonIgnore] public string KeyName => "ETR_DIL_TREE_UPGRADE_NAME_" + axis + "_" + num;
    [JsonIgnore] public string KeyDesc => "ETR_DIL_TREE_UPGRADE_DESC_" + axis + "_" + num;

    /// <summary>The node before it has a level (always for the centre).</summary>
    [JsonIgnore] public bool Unlocked => prev is null || prev.level > 0;

    [JsonIgnore] public bool Maxed => level >= maxLevel;

    /// <summary>Not maxed, unlocked, and the record has a free point.</summary>
    public bool CanBuy(EternityData e) => !Maxed && Unlocked && e.dtpSpent < e.dtpBought;

    [JsonIgnore] public bool CanBuyNow => CanBuy(GameController.data.eternity);

    /// <summary>One level for one free point of the live record.</summary>
    public bool Buy() => Buy(GameController.data.eternity);

    /// <summary>One level for one free point of <paramref name="e"/>; false (nothing changes) when it cannot be bought.</summary>
    public bool Buy(EternityData e)
    {
        if (!CanBuy(e)) return false;
        e.dtpSpent++;
        level++;
        return true;
    }

    /// <summary>Levels up to <paramref name="targetLevel"/> (clamped to 0..max) with the free points of the live record.</summary>
    public bool BuyAtLevel(int targetLevel) => BuyAtLevel(GameController.data.eternity, targetLevel);

    /// <summary>
    /// As many levels as reach <paramref name="targetLevel"/> (clamped to 0..max), as far as the free points
    /// go. False, and nothing changes, when the node is already there, no point is free or the node before
    /// it has no level.
    /// </summary>
    public bool BuyAtLevel(EternityData e, int targetLevel)
    {
        int t = Math.Clamp(targetLevel, 0, maxLevel);
        if (level >= t || e.dtpSpent >= e.dtpBought || (prev is not null && prev.level < 1)) return false;
        int n = t - level;
        if (e.dtpSpent + n > e.dtpBought) n = e.dtpBought - e.dtpSpent;
        if (n <= 0) return false;
        e.dtpSpent += n;
        level += n;
        return true;
    }
}
