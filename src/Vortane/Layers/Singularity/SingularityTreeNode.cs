using Corvex.Numerics;
using Newtonsoft.Json;
using static Vortane.Game.SingularityInputs;

namespace Vortane.Game;

/// <summary>
/// A node of the singularity tree: bought level by level (up to 10) with atoms, which the price divides, and ascended
/// at level 10 (back to 0, one ascension more, up to 1000). Its effect grows with its ascensions and, less, its level.
/// Only the level and the ascensions are saved.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SingularityTreeNode
{
    public const int maxLevel = 10, MaxAscension = 1000, Count = 13;

    [JsonProperty] public int level;
    [JsonProperty] public int ascension;

    [JsonIgnore] public int id;
    [JsonIgnore] public SingularityTreeBonusType type;
    [JsonIgnore] public BigDouble cost = BigDouble.One;
    [JsonIgnore] public BigDouble effect = BigDouble.One;
    [JsonIgnore] public bool unlocked;
    [JsonIgnore] public int[]? prev;
    [JsonIgnore] public int[]? next;

    public SingularityTreeNode() { }

    public SingularityTreeNode(int id, SingularityTreeBonusType type, int? prev = null, int? next = null)
        : this(id, type, prev is { } p ? new[] { p } : null, next is { } n ? new[] { n } : null) { }

    public SingularityTreeNode(int id, SingularityTreeBonusType type, int[]? prev, int[]? next)
    {
        this.id = id;
        this.type = type;
        this.prev = prev;
        this.next = next;
    }

    /// <summary>The thirteen nodes: a trunk of two that splits into two branches of five, joined in the last node.</summary>
    public static Dictionary<int, SingularityTreeNode> BuildTree() => new()
    {
        [0] = new(0, SingularityTreeBonusType.TreeFactor, null, 1),
        [1] = new(1, SingularityTreeBonusType.GoldGainPow, new[] { 0 }, new[] { 2, 3 }),
        [2] = new(2, SingularityTreeBonusType.Pen308Nerf, 1, 4),
        [3] = new(3, SingularityTreeBonusType.Pen500Nerf, 1, 5),
        [4] = new(4, SingularityTreeBonusType.RfpPow, 2, 6),
        [5] = new(5, SingularityTreeBonusType.GoldenRes, 3, 7),
        [6] = new(6, SingularityTreeBonusType.PlagueStats, 4, 8),
        [7] = new(7, SingularityTreeBonusType.PlagueGens, 5, 9),
        [8] = new(8, SingularityTreeBonusType.TotalNextNerf, 6, 10),
        [9] = new(9, SingularityTreeBonusType.Pen1000Nerf, 7, 11),
        [10] = new(10, SingularityTreeBonusType.FirstLevelMult, 8, 12),
        [11] = new(11, SingularityTreeBonusType.SecondLevelMult, 9, 12),
        [12] = new(12, SingularityTreeBonusType.TotalEfficiency, new[] { 10, 11 }, null),
    };

    /// <summary>The cost constants E (10^E) and h (per level) by id.</summary>
    private static readonly (double e, double h)[] Costs =
    {
        (300, 1e5), (400, 1e6), (420, 1e5), (420, 1e5), (480, 1e4), (480, 1e4), (520, 1e10), (520, 1e10),
        (600, 1e10), (600, 1e10), (800, 1e10), (800, 1e10), (1000, 1e10),
    };

    private static readonly string[] DisplayIds = { "1", "2", "3.1", "3.2", "4.1", "4.2", "5.1", "5.2", "6.1", "6.2", "7.1", "7.2", "8" };

    /// <summary>The node's label on every screen and macro block.</summary>
    [JsonIgnore] public string DisplayId => (uint)id < (uint)DisplayIds.Length ? DisplayIds[id] : (id + 1).ToString();

    [JsonIgnore] public bool Purchased => level >= 1 || ascension > 0;

    [JsonIgnore] public bool CanBuy => unlocked && level <= 9 && Sing.atoms >= cost;

    [JsonIgnore] public bool CanAscend => unlocked && level >= maxLevel && ascension < MaxAscension;

    private static Dictionary<int, SingularityTreeNode> Tree => Sing.treeNodes;

    /// <summary>The previous nodes, in array order (ids that name no node skipped).</summary>
    [JsonIgnore] public List<SingularityTreeNode> Prev => Nodes(prev);

    /// <summary>The next nodes, in array order.</summary>
    [JsonIgnore] public List<SingularityTreeNode> Next => Nodes(next);

    private static List<SingularityTreeNode> Nodes(int[]? ids)
    {
        var list = new List<SingularityTreeNode>();
        if (ids is null) return list;
        foreach (int i in ids)
            if (Tree.TryGetValue(i, out var n) && n is not null) list.Add(n);
        return list;
    }

    /// <summary>Works out whether the node is open, its price and its effect.</summary>
    public void Update()
    {
        // 1. Open when every previous node is purchased.
        bool open = true;
        if (prev is not null)
            foreach (int i in prev)
                if (Tree.TryGetValue(i, out var p) && p is not null && !p.Purchased) open = false;
        unlocked = open;

        // 2-3. The price.
        int n = RefineBought(168) ? Math.Min(5, level) : level;
        BigDouble c;
        if ((uint)id < (uint)Costs.Length)
        {
            var (e, h) = Costs[id];
            c = BigDouble.FromMantissaExponent(1, e) * BigDouble.Pow(h, (double)n * (ascension + 1));
        }
        else c = BigDouble.Pow(10, BigDouble.FromMantissaExponent(1, 250));
        if (ascension >= 100)
        {
            double q = ascension / 100.0;
            c = BigDouble.Pow(c, q * q);
        }
        if (RelicOwned(70)) c = BigDouble.Pow(c, 1 / RelicEffect(70));
        cost = c;

        // 4-5. The effect.
        effect = Purchased ? Effect() : BigDouble.One;
    }

    private BigDouble Effect()
    {
        double A = 0.1, B = 0.01, C = 0.2, D = 0.02;
        if (ParticleMilestone(GradeType.Rank, 5))
        {
            double f = 1 + 0.1 * ParticleRank.ToDouble();
            A *= f;
            B *= f;
        }
        if (ParticleMilestone(GradeType.Rank, 8))
        {
            double f = 1 + 0.05 * ParticleRank.ToDouble();
            C *= f;
            D *= f;
        }
        BigDouble a = ascension;
        if (a >= 150) a = 150 * BigDouble.Pow(a / 150, 0.365561);
        double L = level;
        BigDouble lv = L / (1 + a);
        BigDouble r = id switch
        {
            0 => 1 + 0.1 * BigDouble.Pow(a, 0.6) + 0.01 * lv,
            1 => 1 + 0.01 * BigDouble.Pow(a, 0.7) + 0.001 * lv,
            2 => 1 + A * BigDouble.Pow(a, 0.6) + B * lv,
            3 => 1 + A * BigDouble.Pow(a, 0.7) + B * lv,
            4 => 1 + 0.01 * BigDouble.Pow(a, 0.8) + 0.001 * lv,
            5 => 1 + 2.5 * BigDouble.Pow(a, 0.75) + 0.25 * lv,
            6 => 1 + 0.1 * BigDouble.Pow(a, 0.64) + 0.01 * lv,
            7 => 1 + 0.3 * BigDouble.Pow(a, 0.666) + 0.03 * lv,
            8 => 1 + 0.5 * BigDouble.Pow(a, 0.6) + 0.05 * lv,
            9 => 1 + C * BigDouble.Pow(a, 0.65) + D * lv,
            10 or 11 => 1 + 0.06 * BigDouble.Pow(a, 0.6) + 0.006 * lv,
            12 => 1 + 0.01 * BigDouble.Pow(a, 0.6) + 0.001 * lv,
            _ => BigDouble.One,
        };
        if (id != 12 && Tree.TryGetValue(12, out var last) && last is not null && last.effect > 1) r *= last.effect;
        if (id == 5 && ParticleMilestone(GradeType.Tetr, 5))
        {
            BigDouble f = 1.1;
            if (ParticleMilestone(GradeType.Pent, 4)) f += 0.01 * ParticlePent;
            r *= BigDouble.Pow(f, ascension);
        }
        return r;
    }

    /// <summary>Buys the next level(s) when it can: the atoms are divided by the price. True when bought.</summary>
    public bool Buy()
    {
        if (!CanBuy) return false;
        var s = Sing;
        s.atoms /= cost;
        int l;
        if (RefineBought(171)) l = level / 5 * 5 + 5;
        else if (RefineBought(166)) l = level / 4 * 4 + 4;
        else if (RefineBought(162)) l = level / 2 * 2 + 2;
        else l = level + 1;
        level = Math.Min(maxLevel, l);
        Update();
        SingularityController.UpdateBuffsPenalties();
        UpdateNext();
        return true;
    }

    /// <summary>Ascends the node at level 10: level 0, one ascension more. Costs nothing. True when ascended.</summary>
    public bool Ascend()
    {
        if (!unlocked || level < maxLevel || ascension >= MaxAscension) return false;
        level = 0;
        ascension += 1;
        Update();
        UpdateNext();
        return true;
    }

    private void UpdateNext()
    {
        if (next is null) return;
        foreach (int i in next)
            if (Tree.TryGetValue(i, out var n) && n is not null) n.Update();
    }

    /// <summary>Takes the saved level and ascension of <paramref name="saved"/> into range (0..10, 0..1000).</summary>
    internal void Clamp()
    {
        level = Math.Clamp(level, 0, maxLevel);
        ascension = Math.Clamp(ascension, 0, MaxAscension);
    }
}
