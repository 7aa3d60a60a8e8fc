namespace Vortane.Game;

/// <summary>
/// The elements' player actions on the seam: choosing the generating element (its bound loadout is equipped once
/// loadouts can be bound) and stopping it, buying a tree node (argument: element × 12 + node id, elements in the
/// order fire, earth, wind, water) and binding an element to a planet loadout (argument: loadout option × 4 +
/// element, option 0 for none and n for the n-th loadout). The elements screen calls the same routines.
/// </summary>
public static class ElementsActions
{
    public const string Generate = "elements.generate", Stop = "elements.stop", BuyNode = "elements.node.buy", BindLoadout = "elements.loadout.bind";

    /// <summary>The most nodes a tree holds (the wind tree's twelve): the stride of the node argument.</summary>
    public const int NodeStride = 12;

    private static ElementsData Elements => GameController.data.elements;

    public static void Register(LayerHooks hooks)
    {
        hooks
            .Action(Generate, ActionArgument.Of("element", 4), _ => true, (e, from) =>
            {
                ElementsController.Generate((AstroElementType)e, from);
                return true;
            })
            .Action(Stop, () => true, from =>
            {
                ElementsController.Generate(AstroElementType.Undefined, from);
                return true;
            })
            .Action(BuyNode, ActionArgument.Of("element node", 4 * NodeStride), a => NodeOf(a) is { unlocked: true, CanBuy: true } && Elements.ElementTreeUnlocked,
                (a, _) => NodeOf(a)!.Buy())
            .Action(BindLoadout, ActionArgument.Of("element loadout", () => 4 * (GameController.data.zyntra.planetLoadouts.Count + 1)),
                _ => Elements.BindLoadoutUnlocked, (a, _) => ElementsController.Bind((AstroElementType)(a % 4), a / 4));
    }

    /// <summary>The node an argument of <see cref="BuyNode"/> names, or none.</summary>
    public static ElementNode? NodeOf(int argument)
    {
        if (argument < 0) return null;
        return Elements.Node((AstroElementType)(argument / NodeStride), argument % NodeStride);
    }
}
