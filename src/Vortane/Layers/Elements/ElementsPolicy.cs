using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The elements layer's part of the road's player (<see cref="ScriptedRoad.Layers"/>): once the elements are open, at
/// every decision it buys every open tree node the elements held cover (cheapest first, in any tree), then lets the
/// element grow whose next node comes soonest: for each element, the time its cheapest open node still takes at the
/// element's generation and the layer's speed (an element that does not generate never comes). Only the generating
/// element grows, so the others' times stand still and the choice changes only when a node is bought or a generation
/// moves past another's. Every move goes through the layer's actions, as a player's clicks would. It notes the game
/// time of the first generation and of the first node bought.
/// </summary>
public sealed class ElementsPolicy : IScriptedPolicy
{
    /// <summary>
    /// The road's elements player: it grows the elements whose amounts feed the climb to the doors (<see cref="GrowByOrders"/>)
    /// and buys a node only once its price is a small share of the element held (<see cref="NodeShare"/>).
    /// </summary>
    public static ElementsPolicy ForTheRoad() => new() { GrowByOrders = RoadGrowsByOrders != 0 };

    /// <summary>A dial of the pacing tool: 0 lets the road's player grow the element whose next node comes soonest, as before.</summary>
    public static double RoadGrowsByOrders = 1;

    /// <summary>
    /// True (the road's player): the effects of the nodes bought read the logarithm of the element held (fire node 4 the
    /// goal cost's power through relic 30, earth node 2 the power of a kill's gold, earth node 4 the base of refine node
    /// 49), so the player grows, among the elements of a weight above 0 (<see cref="Weight"/>), the one that gains the most
    /// weighted orders of magnitude an hour at its generation (which shares the time between them in the ratio of their
    /// weights), and buys a node only while its price is at most <see cref="NodeShare"/> of the element held, so a
    /// purchase never takes the amount those effects read back by more than a few hundredths of an order. False: the
    /// element whose next node comes soonest grows (<see cref="Soonest"/>), and every node the element covers is bought.
    /// </summary>
    public bool GrowByOrders { get; init; }

    /// <summary>The share of the element held that a node may cost on the road (a dial of the pacing tool).</summary>
    public static double NodeShare = 0.1;

    /// <summary>
    /// The weight of each element's orders of magnitude on the road (dials of the pacing tool): fire (relic 30, the VP
    /// ascension power, refine node 59) and earth (a kill's gold, refine nodes 0 and 49) feed the climb; wind and water
    /// generate next to nothing there (their amounts stay below their first nodes' prices for hundreds of hours).
    /// </summary>
    public static double FireWeight = 1, EarthWeight = 1, WindWeight, WaterWeight;

    /// <summary>The weight of <paramref name="type"/>'s orders of magnitude (<see cref="FireWeight"/> …).</summary>
    public static double Weight(AstroElementType type) => type switch
    {
        AstroElementType.Fire => FireWeight,
        AstroElementType.Earth => EarthWeight,
        AstroElementType.Wind => WindWeight,
        AstroElementType.Water => WaterWeight,
        _ => 0,
    };

    public double? FirstGeneration { get; private set; }
    public double? FirstNode { get; private set; }
    public int NodesBought { get; private set; }
    public int Switches { get; private set; }

    private static ElementsData E => GameController.data.elements;

    public void Start(ScriptedPlay play)
    {
        FirstGeneration = FirstNode = null;
        NodesBought = Switches = 0;
    }

    public void Decide(ScriptedPlay play) => Decide(play.Time);

    /// <summary>One decision at game time <paramref name="time"/>.</summary>
    public void Decide(double time)
    {
        var el = E;
        if (!el.Unlocked) return;
        if (el.ElementTreeUnlocked) BuyNodes(time);
        var best = GrowByOrders ? MostOrders(el) : Soonest(el);
        if (best != AstroElementType.Undefined && best != el.Generating
            && GameLayers.Action(ElementsActions.Generate) is { } generate && generate.Run((int)best, StartFromEnum.Automation))
        {
            Switches++;
        }
        if (el.Generating != AstroElementType.Undefined) FirstGeneration ??= time;
    }

    private void BuyNodes(double time)
    {
        if (GameLayers.Action(ElementsActions.BuyNode) is not { } buy) return;
        var el = E;
        int bought = IScriptedPolicy.BuyCheapest(buy, 4 * ElementsActions.NodeStride, arg => ElementsActions.NodeOf(arg) is { } n && (!GrowByOrders || Affords(el, n)) ? n.cost : null);
        NodesBought += bought;
        if (bought > 0) FirstNode ??= time;
    }

    /// <summary>True when <paramref name="node"/> costs at most <see cref="NodeShare"/> of the element held.</summary>
    public static bool Affords(ElementsData el, ElementNode node) =>
        el.GetElement(node.type) is { } e && node.cost <= e.amount * NodeShare;

    /// <summary>
    /// The element that gains the most weighted orders of magnitude in the next hour at its generation and the layer's
    /// speed: weight × log10((amount + an hour's gain) / amount), the generating one on a tie; Undefined when no element
    /// of a weight above 0 generates.
    /// </summary>
    public static AstroElementType MostOrders(ElementsData el)
    {
        var best = AstroElementType.Undefined;
        double most = 0;
        foreach (var type in ElementsData.UpdateOrder)
        {
            double orders = OrdersAnHour(el, type) * Weight(type);
            if (orders > most || orders == most && orders > 0 && type == el.Generating)
            {
                best = type;
                most = orders;
            }
        }
        return best;
    }

    /// <summary>Orders of magnitude the element would gain in an hour of generating (0 when it does not generate).</summary>
    public static double OrdersAnHour(ElementsData el, AstroElementType type)
    {
        if (el.GetElement(type) is not { } e) return 0;
        BigDouble gain = e.generation * el.localSpeed * 3600;
        if (!(gain > 0) || !gain.IsFinite()) return 0;
        BigDouble amount = BigDouble.Max(e.amount, BigDouble.Zero);
        double orders = BigDouble.Log10(amount + gain) - (amount > 0 ? BigDouble.Log10(amount) : BigDouble.Log10(gain) - 1);
        return double.IsNaN(orders) ? 0 : Math.Max(0, orders);
    }

    /// <summary>The cheapest open node of an element's tree not yet bought, or none.</summary>
    public static ElementNode? NextNode(ElementsData el, AstroElementType type)
    {
        ElementNode? next = null;
        if (el.GetElementsTree(type) is not { } tree) return null;
        foreach (var node in tree.Values)
            if (node is { unlocked: true, bought: false } && (next is null || node.cost < next.cost)) next = node;
        return next;
    }

    /// <summary>Game seconds the element's next node still takes at its generation (infinite when it never comes).</summary>
    public static double SecondsToNextNode(ElementsData el, AstroElementType type)
    {
        if (el.GetElement(type) is not { } e || NextNode(el, type) is not { } node) return double.PositiveInfinity;
        BigDouble rate = e.generation * el.localSpeed;
        if (!(rate > 0) || !rate.IsFinite()) return double.PositiveInfinity;
        BigDouble left = node.cost - e.amount;
        if (left <= 0) return 0;
        double s = (left / rate).ToDoubleNoOverflow();
        return double.IsNaN(s) ? double.PositiveInfinity : s;
    }

    /// <summary>The element whose next node comes soonest (the generating one on a tie; Undefined when none comes).</summary>
    public static AstroElementType Soonest(ElementsData el)
    {
        var best = AstroElementType.Undefined;
        double bestSeconds = double.PositiveInfinity;
        if (el.Generating != AstroElementType.Undefined)
        {
            best = el.Generating;
            bestSeconds = SecondsToNextNode(el, best);
        }
        foreach (var type in ElementsData.UpdateOrder)
        {
            double s = SecondsToNextNode(el, type);
            if (s < bestSeconds)
            {
                best = type;
                bestSeconds = s;
            }
        }
        if (double.IsPositiveInfinity(bestSeconds) && el.Generating == AstroElementType.Undefined) return StrongestGeneration(el);
        return best;
    }

    /// <summary>With no node in reach, the element of the highest generation (none when none generates).</summary>
    private static AstroElementType StrongestGeneration(ElementsData el)
    {
        var best = AstroElementType.Undefined;
        BigDouble most = BigDouble.Zero;
        foreach (var type in ElementsData.UpdateOrder)
            if (el.GetElement(type) is { } e && e.generation > most)
            {
                best = type;
                most = e.generation;
            }
        return best;
    }

    public string Describe() => DescribeElements(E) + $", nodes bought {NodesBought}, switches {Switches}";

    /// <summary>A one-line account of the elements: each amount and nodes bought, the generating element, the multipliers.</summary>
    public static string DescribeElements(ElementsData el)
    {
        string Tree(AstroElementType t) => $"{t} {el.GetElement(t)!.amount} ({el.GetElementsTree(t)!.Values.Count(n => n.bought)})";
        return $"elements [{string.Join(", ", ElementsData.UpdateOrder.Select(Tree))}] generating {el.Generating}, global {el.globalGenMult}, speed {el.localSpeed}; " +
               $"mineral base ×{Effect(el, AstroElementType.Earth, 1)}, magnet chance ×{Effect(el, AstroElementType.Water, 1)}, value-point ascension power ^{Effect(el, AstroElementType.Fire, 1)}";
    }

    private static BigDouble Effect(ElementsData el, AstroElementType type, int id) => el.Node(type, id) is { bought: true } n ? n.effect : BigDouble.One;
}
