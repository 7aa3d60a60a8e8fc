using Corvex.Numerics;
using Newtonsoft.Json;
using static Vortane.Game.ElementsInputs;

namespace Vortane.Game;

/// <summary>
/// A node of an element tree, bought once with the element's own amount. A node opens once every node before it
/// is bought; its effect and cost are worked out again every frame (<see cref="Update"/>) from the element's amount
/// or another quantity, and its effect boosts the element layer or another layer while it is bought. Saved: the
/// bought and unlocked flags; the rest comes from the tree built in code.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ElementNode
{
    /// <summary>The price a node holds until its first update: 10^(10^10).</summary>
    public static readonly BigDouble UnreachableCost = BigDouble.FromMantissaExponent(1, 1e10);

    [JsonProperty] public bool bought;

    /// <summary>Open for selection; once true it stays true.</summary>
    [JsonProperty] public bool unlocked;

    [JsonIgnore] public AstroElementType type;
    [JsonIgnore] public int id;

    /// <summary>The price in the element's amount.</summary>
    [JsonIgnore] public BigDouble cost = UnreachableCost;

    /// <summary>The node's current effect (the smallest positive double until its first update).</summary>
    [JsonIgnore] public BigDouble effect = double.Epsilon;

    [JsonIgnore] public int[]? prev, next;

    /// <summary>For the save reader and tests.</summary>
    public ElementNode()
    {
    }

    public ElementNode(AstroElementType type, int id, int[]? prev, int[]? next)
    {
        this.type = type;
        this.id = id;
        this.prev = prev;
        this.next = next;
    }

    public ElementNode(AstroElementType type, int id, int? prev = null, int? next = null)
        : this(type, id, prev is { } p ? new[] { p } : null, next is { } n ? new[] { n } : null)
    {
    }

    /// <summary>Makes this node what <c>new ElementNode(type, id, prev, next)</c> would be, in place.</summary>
    public void Renew(AstroElementType type, int id, int[]? prev, int[]? next)
    {
        bought = unlocked = false;
        this.type = type;
        this.id = id;
        cost = UnreachableCost;
        effect = double.Epsilon;
        this.prev = prev;
        this.next = next;
    }

    private static ElementsData Elements => GameController.data.elements;

    private Dictionary<int, ElementNode>? Tree => Elements.GetElementsTree(type);

    /// <summary>The nodes before this one in its tree (ids the tree lacks are skipped).</summary>
    [JsonIgnore] public List<ElementNode> Prev => Lookup(prev);

    /// <summary>The nodes after this one in its tree.</summary>
    [JsonIgnore] public List<ElementNode> Next => Lookup(next);

    private List<ElementNode> Lookup(int[]? ids)
    {
        var list = new List<ElementNode>();
        var tree = Tree;
        if (ids is null || tree is null) return list;
        foreach (int i in ids)
            if (tree.TryGetValue(i, out var n) && n is not null) list.Add(n);
        return list;
    }

    /// <summary>Not bought, and the element's amount covers the cost (the screen offers only unlocked nodes).</summary>
    [JsonIgnore] public bool CanBuy => !bought && Elements.GetElement(type) is { } e && e.amount >= cost;

    /// <summary>Pays the cost and marks the node bought; the nodes after it are updated so they can open at once.</summary>
    public bool Buy()
    {
        bool can = CanBuy;
        if (!can) return false;
        var e = Elements.GetElement(type)!;
        e.amount -= cost;
        if (e.amount < 0) e.amount = BigDouble.Zero;
        bought = true;
        var tree = Tree;
        if (next is not null && tree is not null)
            foreach (int i in next)
                if (tree.TryGetValue(i, out var n) && n is not null) n.Update();
        return true;
    }

    // ---- the per-frame update -------------------------------------------------------------------------

    private static readonly BigDouble E100 = BigDouble.FromMantissaExponent(1, 100);
    private static readonly BigDouble E250 = BigDouble.FromMantissaExponent(1, 250);
    private static readonly BigDouble E1000 = BigDouble.FromMantissaExponent(1, 1000);
    private static readonly BigDouble E10000 = BigDouble.FromMantissaExponent(1, 10000);
    private static readonly BigDouble Polish308 = BigDouble.FromMantissaExponent(1.08, 308);
    private static readonly BigDouble E300 = BigDouble.FromMantissaExponent(1, 300);

    /// <summary>Opens the node when every node before it is bought, then works out its effect and its cost.</summary>
    public void Update()
    {
        var tree = Tree;
        if (!unlocked)
        {
            bool open = true;
            if (prev is { Length: > 0 } && tree is not null)
                foreach (int i in prev)
                    if (tree.TryGetValue(i, out var p) && p is not null && !(p.unlocked && p.bought)) open = false;
            unlocked = open;
        }

        var el = Elements;
        BigDouble a = el.GetElement(type)?.amount ?? BigDouble.Zero;
        if (Refine(90)) a *= RefineEffect(90);
        BigDouble c = SingStarted && AtomsMilestone(3) ? E300 : BigDouble.One;
        switch (type)
        {
            case AstroElementType.Fire: Fire(a, c); break;
            case AstroElementType.Earth: Earth(a, c); break;
            case AstroElementType.Wind: Wind(a, c); break;
            case AstroElementType.Water: Water(a, c); break;
        }
    }

    private static BigDouble L(BigDouble x) => x.Log10();

    /// <summary>If v is above k: (v / k)^p × k.</summary>
    public static BigDouble Cap(BigDouble v, BigDouble k, double p) => v > k ? BigDouble.Pow(v / k, p) * k : v;

    /// <summary>If v is above k: v × (v / k)^p (grows faster above k).</summary>
    public static BigDouble Grow(BigDouble v, BigDouble k, double p) => v > k ? v * BigDouble.Pow(v / k, p) : v;

    /// <summary>The two steps every node 0 ends with: the water node 4 term and the wand card 9 factor.</summary>
    private static BigDouble WaterFourTerm(BigDouble v, double m)
    {
        if (Elements.Node(AstroElementType.Water, 4) is { bought: true } w4) v += m * w4.effect;
        return v;
    }

    private static BigDouble WandNine(BigDouble v) => WandCard(9, out var e) ? v * (1 + e) : v;

    /// <summary>A tree's tarot-resource node: 1 + the resource, softened from 1e100, 1e250 and 1e1000.</summary>
    public static BigDouble TarotResourceNode(BigDouble resource)
    {
        BigDouble v = 1 + resource;
        if (v >= E100) v = BigDouble.Pow(v / E100, 0.5) * E100;
        if (v >= E250) v = BigDouble.Pow(v / E250, 0.2) * E250;
        if (v >= E1000) v = BigDouble.Pow(v / E1000, 0.05) * E1000;
        return v;
    }

    /// <summary>The sixth node of the earth and wind trees: max(400, log10(A)) / 400, growing above 2, 3 and 5.</summary>
    private static BigDouble SixthEarthWind(BigDouble a)
    {
        BigDouble v = BigDouble.Max(400, L(a)) / 400;
        v = Grow(v, 2, 0.32);
        v = Grow(v, 3, 0.16);
        return Grow(v, 5, 0.025);
    }

    private static readonly BigDouble[] FireCosts = { 0.1, 1, 3, 10, 1e6, 1e25, BigDouble.FromMantissaExponent(1, 500), BigDouble.FromMantissaExponent(1, 600), BigDouble.FromMantissaExponent(1, 700), BigDouble.FromMantissaExponent(1, 850), BigDouble.FromMantissaExponent(1, 1300) };
    private static readonly BigDouble[] EarthCosts = { 0.1, 2, 25, 1e6, 1e9, 1e30, BigDouble.FromMantissaExponent(1, 500), BigDouble.FromMantissaExponent(1, 600), BigDouble.FromMantissaExponent(1, 700), BigDouble.FromMantissaExponent(1, 1350) };
    private static readonly BigDouble[] WindCosts = { 0.1, 10, 250, 2000, 1e6, 1e40, BigDouble.FromMantissaExponent(1, 500), BigDouble.FromMantissaExponent(1, 600), BigDouble.FromMantissaExponent(1, 700), BigDouble.FromMantissaExponent(1, 800), BigDouble.FromMantissaExponent(1, 1024), BigDouble.FromMantissaExponent(1, 1400) };
    private static readonly BigDouble[] WaterCosts = { 0.1, 40, 600, 1e6, 1e9, 1e70, BigDouble.FromMantissaExponent(1, 350), BigDouble.FromMantissaExponent(1, 500), BigDouble.FromMantissaExponent(1, 700), BigDouble.FromMantissaExponent(1, 900), BigDouble.FromMantissaExponent(1, 1080) };

    /// <summary>The base price of node <paramref name="id"/> of a tree (the last node's before the singularity's discount); none outside the tree.</summary>
    public static BigDouble? BaseCost(AstroElementType type, int id)
    {
        var table = type switch
        {
            AstroElementType.Fire => FireCosts,
            AstroElementType.Earth => EarthCosts,
            AstroElementType.Wind => WindCosts,
            AstroElementType.Water => WaterCosts,
            _ => null,
        };
        return table is not null && (uint)id < (uint)table.Length ? table[id] : null;
    }

    private void SetCost(BigDouble[] table, BigDouble c)
    {
        if ((uint)id >= (uint)table.Length) return;
        cost = id == table.Length - 1 ? table[id] / c : table[id];
    }

    private void Fire(BigDouble a, BigDouble c)
    {
        if ((uint)id >= (uint)FireCosts.Length) return;
        BigDouble v;
        switch (id)
        {
            case 0:
                v = 0.25;
                if (Refine(58)) v += 0.25;
                v = WandNine(WaterFourTerm(v, 0.06));
                break;
            case 1:
            {
                double q = Refine(93) ? 0.5 : 1;
                v = L(a + 1) / 50 + 1;
                v = Cap(v, 10, Math.Pow(0.5, q));
                v = Cap(v, 25, Math.Pow(0.25, q));
                v = Cap(v, 100, Math.Pow(0.1, q));
                break;
            }
            case 2:
            {
                BigDouble level = GameController.data.attacks.level?.level ?? BigDouble.Zero;
                v = BigDouble.One;
                if (level > 3600) v += BigDouble.Pow(level - 3600, 2L) / 100;
                if (WandCard(5, out var w5)) v = BigDouble.Pow(v, 1 + w5);
                break;
            }
            case 3:
                v = Cap(Cap(L(a / 20 + 1) / 30 + 1, 3, 0.2), 4, 0.1);
                break;
            case 4:
                v = Cap(L(a / 1e6 + 1) / 100 + 1, 2, 0.16);
                break;
            case 5:
                v = L(a + 1) / 100;
                break;
            case 6:
                v = BigDouble.Max(400, L(a + 1)) / 400;
                v = Grow(v, 2, 0.3);
                v = Grow(v, 3, 0.125);
                v = Grow(v, 5, 0.03);
                break;
            case 7:
                v = TarotResourceNode(TarotResource(AstroElementType.Fire));
                break;
            case 8:
                v = L(a + 1) / 1000 + 1;
                break;
            case 9:
                v = 1 + BigDouble.Pow(L(a + 1), 0.1);
                break;
            default:
                v = BigDouble.One;
                break;
        }
        effect = v;
        SetCost(FireCosts, c);
    }

    private void Earth(BigDouble a, BigDouble c)
    {
        if ((uint)id >= (uint)EarthCosts.Length) return;
        BigDouble v;
        switch (id)
        {
            case 0:
                v = 2;
                if (Refine(58)) v += 1.5;
                v = WandNine(WaterFourTerm(v, 0.5));
                break;
            case 1:
                v = L(a / 5 + 1) / 40 + 1;
                if (ArtifactPart(TarotSuitType.Pentacle, 7, out var p7)) v = BigDouble.Pow(v, p7);
                break;
            case 2:
                v = Cap(L(a / 20 + 1) / 100 + 1, 1.5, 0.1);
                break;
            case 3:
                v = Cap(Cap(L(a / 1e6 + 1) / 100 + 1, 2, 0.16), 4, 0.1);
                break;
            case 4:
                v = Grow(L(a / 1e6 + 1), 10, 0.25) / 10;
                break;
            case 5:
                v = Cap(L(a + 1) / 100 + 1, 500, 0.25);
                break;
            case 6:
                v = SixthEarthWind(a);
                break;
            case 7:
                v = TarotResourceNode(TarotResource(AstroElementType.Earth));
                break;
            case 8:
                v = L(a + 1) / 1000 + 1;
                break;
            default:
                v = BigDouble.One;
                break;
        }
        effect = v;
        SetCost(EarthCosts, c);
    }

    private void Wind(BigDouble a, BigDouble c)
    {
        if ((uint)id >= (uint)WindCosts.Length) return;
        BigDouble v;
        switch (id)
        {
            case 0:
                v = 3;
                if (Refine(58)) v += 1.2;
                v = WaterFourTerm(v, 0.3);
                if (RelicOwned(38)) v *= RelicEffect(38);
                v = WandNine(v);
                break;
            case 1:
                v = L(a / 10 + 1) / 10 + 1;
                break;
            case 2:
                v = Cap(Cap(L(a / 100 + 1) * 0.125 + 1, 3, 0.2), 4, 0.1);
                break;
            case 3:
            {
                BigDouble p = GameController.data.minerals.polishPoints;
                v = BigDouble.One;
                if (p > Polish308) v += BigDouble.Pow(L(p + 1) - 308, 2L) / 100;
                break;
            }
            case 4:
                v = Cap(L(a / 1e6 + 1) / 100 + 1, 2, 0.16);
                break;
            case 6:
                v = SixthEarthWind(a);
                break;
            case 7:
                v = TarotResourceNode(TarotResource(AstroElementType.Wind));
                break;
            case 8:
                v = L(a + 1) / 1000 + 1;
                break;
            case 9:
                v = 1 + BigDouble.Pow(L(a + 1), 0.125);
                break;
            case 10:
                v = L(a + 1) / 5e4 + 1;
                v = Cap(v, 1.1, 0.5);
                v = Cap(v, 1.25, 0.2);
                v = Cap(v, 1.5, 0.04);
                v = Cap(v, 2, 0.01);
                break;
            default:
                v = BigDouble.One;
                break;
        }
        effect = v;
        SetCost(WindCosts, c);
    }

    private void Water(BigDouble a, BigDouble c)
    {
        if ((uint)id >= (uint)WaterCosts.Length) return;
        BigDouble v;
        switch (id)
        {
            case 0:
                v = 1.1;
                if (Refine(58)) v += 0.01;
                v = WandNine(WaterFourTerm(v, 0.01));
                if (WandCard(6, out var w6)) v = BigDouble.Pow(v, 1 + w6);
                break;
            case 1:
                v = L(a / 50 + 1) / 2.5 + 1;
                break;
            case 2:
                v = Cap(Cap(L(a / 300 + 1) / 50 + 1, 3, 0.2), 4, 0.1);
                break;
            case 3:
                v = Cap(Cap(L(a / 1e6 + 1) / 100 + 1, 2, 0.16), 4, 0.1);
                break;
            case 4:
                v = Grow(L(a / 1e6 + 1), 10, 0.25);
                break;
            case 5:
                v = 2;
                break;
            case 6:
                v = BigDouble.Max(300, L(a + 1)) / 300;
                v = Cap(v, 2, 0.25);
                v = Cap(v, 3, 0.1);
                v = Cap(v, 5, 0.025);
                break;
            case 7:
                v = TarotResourceNode(TarotResource(AstroElementType.Water));
                break;
            case 8:
                v = L(a + 1) / 1000 + 1;
                break;
            case 9:
                v = 1 + BigDouble.Pow(a, 0.025);
                if (v > E10000) v = BigDouble.Pow(v / E10000, 0.01) * E10000;
                break;
            default:
                v = BigDouble.One;
                break;
        }
        effect = v;
        SetCost(WaterCosts, c);
    }

    // ---- the four trees ---------------------------------------------------------------------------------

    private static readonly (int[]? prev, int[]? next)[] FireShape =
    {
        (null, new[] { 1 }), (new[] { 0 }, new[] { 2, 3 }), (new[] { 1 }, new[] { 4 }), (new[] { 1 }, new[] { 4 }),
        (new[] { 2, 3 }, new[] { 5, 6, 7 }), (new[] { 4 }, new[] { 8 }), (new[] { 4 }, new[] { 8, 9 }), (new[] { 4 }, new[] { 9 }),
        (new[] { 5, 6 }, new[] { 10 }), (new[] { 6, 7 }, new[] { 10 }), (new[] { 8, 9 }, null),
    };

    private static readonly (int[]? prev, int[]? next)[] EarthShape =
    {
        (null, new[] { 1, 2, 3 }), (new[] { 0 }, new[] { 4 }), (new[] { 0 }, new[] { 5 }), (new[] { 0 }, new[] { 5 }),
        (new[] { 1 }, null), (new[] { 2, 3 }, new[] { 6 }), (new[] { 5 }, new[] { 7, 8 }), (new[] { 6 }, new[] { 9 }),
        (new[] { 6 }, new[] { 9 }), (new[] { 7, 8 }, null),
    };

    private static readonly (int[]? prev, int[]? next)[] WindShape =
    {
        (null, new[] { 1 }), (new[] { 0 }, new[] { 2 }), (new[] { 1 }, new[] { 3, 6, 4 }), (new[] { 2 }, new[] { 5 }),
        (new[] { 2 }, new[] { 7 }), (new[] { 3 }, new[] { 8 }), (new[] { 2 }, new[] { 8 }), (new[] { 4 }, new[] { 9 }),
        (new[] { 5, 6 }, new[] { 10 }), (new[] { 7 }, new[] { 11 }), (new[] { 8 }, new[] { 11 }), (new[] { 9 }, new[] { 10 }),
    };

    private static readonly (int[]? prev, int[]? next)[] WaterShape =
    {
        (null, new[] { 1, 2 }), (new[] { 0 }, new[] { 3 }), (new[] { 0 }, new[] { 4 }), (new[] { 1 }, new[] { 5, 6 }),
        (new[] { 2 }, new[] { 6, 7 }), (new[] { 3 }, new[] { 8 }), (new[] { 3, 4 }, new[] { 8, 9 }), (new[] { 4 }, new[] { 9 }),
        (new[] { 5, 6 }, new[] { 10 }), (new[] { 6, 7 }, new[] { 10 }), (new[] { 8, 9 }, null),
    };

    /// <summary>The branches of a tree: each node's previous and next ids (empty for any other element).</summary>
    public static (int[]? prev, int[]? next)[] Shape(AstroElementType type) => type switch
    {
        AstroElementType.Fire => FireShape,
        AstroElementType.Earth => EarthShape,
        AstroElementType.Wind => WindShape,
        AstroElementType.Water => WaterShape,
        _ => Array.Empty<(int[]?, int[]?)>(),
    };

    /// <summary>A fresh tree: its nodes in ascending id order, none bought or open.</summary>
    public static Dictionary<int, ElementNode> BuildTree(AstroElementType type)
    {
        var shape = Shape(type);
        var tree = new Dictionary<int, ElementNode>(shape.Length);
        for (int i = 0; i < shape.Length; i++) tree[i] = new ElementNode(type, i, shape[i].prev, shape[i].next);
        return tree;
    }

    /// <summary>
    /// <paramref name="tree"/> made what <see cref="BuildTree"/> would build, in place where it holds exactly the built
    /// nodes in id order and no hole (a singularity then allocates nothing); otherwise built anew.
    /// </summary>
    public static Dictionary<int, ElementNode> RenewTree(Dictionary<int, ElementNode>? tree, AstroElementType type)
    {
        var shape = Shape(type);
        if (tree is null || tree.Count != shape.Length) return BuildTree(type);
        int k = 0;
        foreach (var (key, node) in tree)
            if (key != k++ || node is null) return BuildTree(type);
        for (int i = 0; i < shape.Length; i++) tree[i].Renew(type, i, shape[i].prev, shape[i].next);
        return tree;
    }

    /// <summary>
    /// A loaded tree put in order: exactly the built nodes in id order, each with its type, id and graph, keeping the
    /// saved flags; keys no tree builds are dropped, missing or empty nodes built again.
    /// </summary>
    public static Dictionary<int, ElementNode> RepairTree(Dictionary<int, ElementNode>? saved, AstroElementType type)
    {
        var built = BuildTree(type);
        if (saved is not null)
            foreach (var (key, node) in built)
                if (saved.TryGetValue(key, out var s) && s is not null)
                {
                    node.bought = s.bought;
                    node.unlocked = s.unlocked;
                }
        return built;
    }
}
