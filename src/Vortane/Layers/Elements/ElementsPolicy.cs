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
        var best = Soonest(el);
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
        int bought = IScriptedPolicy.BuyCheapest(buy, 4 * ElementsActions.NodeStride, arg => ElementsActions.NodeOf(arg)?.cost);
        NodesBought += bought;
        if (bought > 0) FirstNode ??= time;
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
