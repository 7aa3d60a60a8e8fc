using Corvex.Numerics;
using Newtonsoft.Json;
using static Vortane.Game.ElementsInputs;

namespace Vortane.Game;

/// <summary>
/// A node of the epsilon tree: 31 nodes, node n with the children 2n + 1 and 2n + 2 up to node 14, the sixteen leaves
/// 15 to 30 open from the start. Levels are bought with epsilon tree points (their price per level by depth); an inner
/// node opens once both its children reach level 5 and then multiplies their efficiency; a leaf acts on another system.
/// Saved: the level and whether it is open; the rest is worked out every frame (<see cref="Update"/>).
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class EpsilonTreeNode
{
    /// <summary>The level every child must reach before its parent opens.</summary>
    public const int UnlockLevel = 5;

    public const int Count = 31, FirstLeaf = 15;

    [JsonIgnore] public int id;
    [JsonProperty] public BigDouble level;
    [JsonIgnore] public BigDouble maxLevel = BigDouble.FromMantissaExponent(1, 100);
    [JsonIgnore] public BigDouble cost = BigDouble.One;
    [JsonIgnore] public BigDouble efficiency = BigDouble.One;
    [JsonIgnore] public BigDouble effect = BigDouble.One;
    [JsonIgnore] public BigDouble nextEfficiency = BigDouble.One;
    [JsonIgnore] public BigDouble nextEffect = BigDouble.One;

    /// <summary>Levels can be bought and sold; once true it stays true.</summary>
    [JsonProperty] public bool unlocked;

    [JsonIgnore] public int[]? prev, next;

    /// <summary>For the save reader.</summary>
    public EpsilonTreeNode()
    {
    }

    public EpsilonTreeNode(int id, int? prev = null, int? next = null)
        : this(id, prev is { } p ? new[] { p } : null, next is { } n ? new[] { n } : null)
    {
    }

    public EpsilonTreeNode(int id, int[]? prev, int[]? next)
    {
        this.id = id;
        this.prev = prev;
        this.next = next;
        unlocked = next is null || next.Length == 0;
    }

    /// <summary>The fixed tree: every inner node with its two children, every node but the root with its parent.</summary>
    public static Dictionary<int, EpsilonTreeNode> BuildTree()
    {
        var tree = new Dictionary<int, EpsilonTreeNode>(Count);
        for (int n = 0; n < Count; n++)
            tree[n] = new EpsilonTreeNode(n, n == 0 ? null : new[] { (n - 1) / 2 }, n < FirstLeaf ? new[] { 2 * n + 1, 2 * n + 2 } : null);
        return tree;
    }

    /// <summary>A loaded tree put in order: exactly the 31 built nodes in id order, keeping each saved level and opening.</summary>
    public static Dictionary<int, EpsilonTreeNode> RepairTree(Dictionary<int, EpsilonTreeNode>? saved)
    {
        var built = BuildTree();
        if (saved is null) return built;
        foreach (var (key, node) in built)
        {
            if (!saved.TryGetValue(key, out var s) || s is null) continue;
            var l = s.level;
            node.level = l.IsNan() || l < 0 ? BigDouble.Zero : BigDouble.Min(BigDouble.Floor(l), node.maxLevel);
            node.unlocked |= s.unlocked;
        }
        return built;
    }

    private static ParticlesData Particles => GameController.data.particles;

    private static Dictionary<int, EpsilonTreeNode> Tree => Particles.epsilonTreeNodes;

    [JsonIgnore] public bool Bought => level > 0;

    [JsonIgnore] public bool Maxed => unlocked && level >= maxLevel;

    [JsonIgnore] public List<EpsilonTreeNode> Prev => Lookup(prev);

    [JsonIgnore] public List<EpsilonTreeNode> Next => Lookup(next);

    /// <summary>The nodes whose efficiency this one multiplies: its children.</summary>
    [JsonIgnore] public List<EpsilonTreeNode> BoostedNodes => Next;

    private static List<EpsilonTreeNode> Lookup(int[]? ids)
    {
        var list = new List<EpsilonTreeNode>();
        if (ids is null) return list;
        var tree = Tree;
        foreach (int i in ids)
            if (tree.TryGetValue(i, out var n) && n is not null) list.Add(n);
        return list;
    }

    private static readonly string[] Labels = Enumerable.Range(0, Count).Select(Label).ToArray();

    private static string Label(int id) => id switch
    {
        0 => "ε",
        1 or 2 => "D" + id,
        >= 3 and <= 6 => "C" + (id - 2),
        >= 7 and <= 14 => "B" + (id - 6),
        >= 15 and <= 30 => "A" + (id - 14),
        _ => (id + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>The node's name on the screens: ε, D1–D2, C1–C4, B1–B8, A1–A16.</summary>
    [JsonIgnore] public string DisplayId => (uint)id < (uint)Labels.Length ? Labels[id] : Label(id);

    /// <summary>ETP per level: 10 at the root, 7, 4, 2 and 1 for the leaves.</summary>
    public static BigDouble CostOf(int id) => id switch
    {
        0 => 10,
        1 or 2 => 7,
        >= 3 and <= 6 => 4,
        >= 7 and <= 14 => 2,
        _ => 1,
    };

    // ---- the per-frame update ---------------------------------------------------------------------

    /// <summary>Opens the node once both its children reach level 5, then its price, efficiencies and effects.</summary>
    public void Update()
    {
        var tree = Tree;
        if (!unlocked)
        {
            bool open = true;
            if (next is { Length: > 0 })
                foreach (int i in next)
                    if (tree.TryGetValue(i, out var c) && c is not null && c.level < UnlockLevel) open = false;
            unlocked = open;
        }
        cost = CostOf(id);
        efficiency = CalculateEfficiency(level);
        nextEfficiency = CalculateEfficiency(level + 1);
        effect = CalculateEffect(id, efficiency);
        nextEffect = CalculateEffect(id, nextEfficiency);
    }

    /// <summary>The efficiency this node would have at <paramref name="lvl"/>, with its parent's boost (the screens' previews).</summary>
    public BigDouble CalculateEfficiency(List<EpsilonTreeNode> previous, BigDouble lvl)
    {
        BigDouble e = BaseEfficiency(lvl);
        foreach (var p in previous)
            if (p.Bought) e *= p.effect;
        return Boosts(e);
    }

    /// <summary>The same without a list: the parent found in the tree (the frame's form, which allocates nothing).</summary>
    public BigDouble CalculateEfficiency(BigDouble lvl)
    {
        BigDouble e = BaseEfficiency(lvl);
        if (prev is not null)
        {
            var tree = Tree;
            foreach (int i in prev)
                if (tree.TryGetValue(i, out var p) && p is not null && p.Bought) e *= p.effect;
        }
        return Boosts(e);
    }

    private static readonly BigDouble E10 = 1e10;

    /// <summary>The level softened at 100, 1000 and 1e6, and above 1e10 on its logarithm.</summary>
    public static BigDouble BaseEfficiency(BigDouble lvl)
    {
        BigDouble e = lvl.IsNan() || lvl < 0 ? BigDouble.Zero : lvl;
        e = SoftCap(e, 100, 0.75);
        e = SoftCap(e, 1000, 0.6);
        e = SoftCap(e, 1000000, 0.5);
        if (e > E10) e = BigDouble.Pow(10, 10 * BigDouble.Pow(e.Log10() / 10, 0.5));
        return e;
    }

    private BigDouble Boosts(BigDouble e)
    {
        var pa = Particles;
        if (pa.HasMilestone(GradeType.Pent, 5)) e *= 1 + pa.pent / 100;
        if (pa.HasMilestone(GradeType.Rank, 17)) e *= 1 + pa.rank / 10000;
        if (pa.HasMilestone(GradeType.Tier, 6)) e *= 1 + pa.tier / 5000;
        if (id == 28 && Refine(196)) e *= RefineEffect(196);
        if (id == 30 && Refine(197)) e *= RefineEffect(197);
        return e;
    }

    /// <summary>If x is above t: (x / t)^p × t.</summary>
    public static BigDouble SoftCap(BigDouble x, BigDouble t, double p) => x > t ? BigDouble.Pow(x / t, p) * t : x;

    private static BigDouble Caps(BigDouble v, ReadOnlySpan<double> caps)
    {
        for (int i = 0; i + 1 < caps.Length; i += 2) v = SoftCap(v, caps[i], caps[i + 1]);
        return v;
    }

    private static readonly double[] InnerCaps = { 2, 0.75, 10, 0.5, 1000, 0.3, 1000000, 0.2, 1e10, 0.1 };
    private static readonly double[] Caps16 = { 1.5, 0.5, 2, 0.25, 3, 0.1 };
    private static readonly double[] Caps24 = { 1.5, 0.75, 2, 0.5, 2.5, 0.2 };
    private static readonly double[] Caps26 = { 2, 0.2, 2.5, 0.1 };
    private static readonly double[] Caps28 = { 100, 0.84, 400, 0.7777, 900, 0.6666, 1600, 0.5 };
    private static readonly double[] Caps30 = { 1.1, 0.5, 1.2, 0.25, 1.5, 0.1 };

    /// <summary>The effect of node <paramref name="id"/> at efficiency <paramref name="e"/> (1 for an id outside the tree).</summary>
    public static BigDouble CalculateEffect(int id, BigDouble e)
    {
        if (e.IsNan() || e < 0) e = BigDouble.Zero;
        switch (id)
        {
            case >= 0 and <= 14:
                return Caps(1 + 0.01 * e, InnerCaps);
            case 15 or 17 or 19 or 21 or 23 or 25 or 27 or 29:
                return 1 + 0.05 * e;
            case 16:
                return Caps(1 + 0.01 * BigDouble.Pow(e, 0.75), Caps16);
            case 18:
                return 1 + 0.01 * BigDouble.Pow(e, 0.8);
            case 20:
                return 1 + 0.005 * BigDouble.Pow(e, 0.6);
            case 22:
                return 1 + 0.01 * BigDouble.Pow(e, 0.65);
            case 24:
                return Caps(1 + 0.05 * BigDouble.Pow(e, 0.55), Caps24);
            case 26:
                return Caps(1 + 0.01 * BigDouble.Pow(e, 0.92), Caps26);
            case 28:
            {
                BigDouble v = Caps(e, Caps28) * 0.01;
                // An endless efficiency takes the limit, 100, rather than infinity over infinity.
                return BigDouble.IsFinite(v) ? 100 * (1 + v) / (100 + v) : (BigDouble)100;
            }
            case 30:
                return Caps(1 + 0.01 * BigDouble.Pow(e, 0.4), Caps30);
            default:
                return BigDouble.One;
        }
    }

    // ---- buying and selling -----------------------------------------------------------------------

    /// <summary>The levels a purchase of <paramref name="requested"/> adds: 0 for an amount that is not a whole number of at least 1, else up to the maximum.</summary>
    public BigDouble GetBuyAmount(BigDouble requested)
    {
        if (!ParticlesData.IsValidAmount(requested)) return BigDouble.Zero;
        return BigDouble.Clamp(maxLevel - level, BigDouble.Zero, requested);
    }

    /// <summary>The node is open, the levels add something, and the points held pay cost × levels.</summary>
    public bool CanBuyAmount(BigDouble requested)
    {
        BigDouble n = GetBuyAmount(requested);
        return unlocked && level + n > level && cost > 0 && cost * n <= Particles.ETP;
    }

    /// <summary>The effect after a purchase of <paramref name="requested"/>.</summary>
    public BigDouble GetEffectNext(BigDouble requested)
    {
        BigDouble n = GetBuyAmount(requested);
        if (n == 1) return nextEffect;
        if (!(n > 0)) return effect;
        return CalculateEffect(id, CalculateEfficiency(level + n));
    }

    /// <summary>Buys levels with epsilon tree points; the children and the parent see the change at once.</summary>
    public bool Buy(BigDouble requested)
    {
        Update();
        if (!CanBuyAmount(requested)) return false;
        BigDouble n = GetBuyAmount(requested);
        var pa = Particles;
        pa.ETP -= cost * n;
        level += n;
        UpdateWithNeighbors();
        return true;
    }

    /// <summary>This node, then its children, then its parent.</summary>
    public void UpdateWithNeighbors()
    {
        Update();
        var tree = Tree;
        if (next is not null)
            foreach (int i in next)
                if (tree.TryGetValue(i, out var c) && c is not null) c.Update();
        if (prev is not null)
            foreach (int i in prev)
                if (tree.TryGetValue(i, out var p) && p is not null) p.Update();
    }

    /// <summary>What a sale of levels would do: (levels sold, epsilon refunded, epsilon the capacity cannot take); zeros when it would do nothing.</summary>
    public (BigDouble levels, BigDouble refund, BigDouble lost) GetSaleQuote(BigDouble requested)
    {
        var zero = (BigDouble.Zero, BigDouble.Zero, BigDouble.Zero);
        if (!unlocked || !ParticlesData.IsValidAmount(requested) || level < 1 || !(cost > 0)) return zero;
        BigDouble levels = BigDouble.Min(requested, level);
        if (!(level - levels < level)) return zero;
        var pa = Particles;
        if (levels * cost > pa.totalETP) return zero;
        BigDouble refund = pa.GetNodeSaleRefund(levels, cost);
        BigDouble lost = BigDouble.Max(BigDouble.Zero, refund - BigDouble.Max(BigDouble.Zero, pa.EpsilonCapacity - pa.epsilon));
        return (levels, refund, lost);
    }

    /// <summary>Sells levels back for half the epsilon their points cost (what the store cannot take is lost); the points are not given back.</summary>
    public bool Sell(BigDouble requested)
    {
        Update();
        var (levels, refund, _) = GetSaleQuote(requested);
        if (levels < 1) return false;
        var pa = Particles;
        if (pa.epsilon < pa.EpsilonCapacity) pa.AddParticle(ParticleType.Epsilon, refund);
        level -= levels;
        pa.totalETP -= cost * levels;
        if (pa.totalETP < 0) pa.totalETP = BigDouble.Zero;
        UpdateWithNeighbors();
        return true;
    }
}
