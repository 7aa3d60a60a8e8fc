/*
 * Sets amounts, purchases and boosts on the shared elements record, runs Update on one node or a
 * whole tree, and compares what the nodes then hold. Unlocked flags, costs and effects are worked
 * out in Update, so a changed input shows only after the node is updated again. Buy is the
 * exception: it pays and refreshes the following nodes by itself, which the purchase tests check
 * without updating the tree afterwards.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Elements;

/// <summary>The four element trees: their shape, when a node opens, buying, and every node's effect and cost at its borders.</summary>
public class ElementTreeTests : ElementsTest
{
    /// <summary>
    /// The type must be one that has a tree: GetElementsTree gives null for others and the loop
    /// would throw.
    /// </summary>
    private static void UpdateTree(AstroElementType type)
    {
        foreach (var n in El.GetElementsTree(type)!.Values) n.Update();
    }

    [Fact]
    public void OnlyTheFirstNodeOfEachTreeIsOpenAtTheStart()
    {
        foreach (var type in ElementsData.UpdateOrder)
        {
            UpdateTree(type);
            var open = El.GetElementsTree(type)!.Values.Where(n => n.unlocked).Select(n => n.id);
            Assert.Equal(new[] { 0 }, open);
        }
    }

    /// <summary>
    /// In the first row fire node 4 stays locked with 0, 1 and 2 bought and opens once 3 is added;
    /// the second row swaps 2 and 3, so together they show that both are needed.
    /// </summary>
    public static TheoryData<AstroElementType, int, int[], int[]> OpeningRules => new()
    {
        // element, node, nodes bought, of which the last one is not enough alone (the node stays locked without it)
        { AstroElementType.Fire, 4, new[] { 0, 1, 2 }, new[] { 3 } },
        { AstroElementType.Fire, 4, new[] { 0, 1, 3 }, new[] { 2 } },
        { AstroElementType.Earth, 5, new[] { 0, 2 }, new[] { 3 } },
        { AstroElementType.Earth, 5, new[] { 0, 3 }, new[] { 2 } },
        { AstroElementType.Water, 6, new[] { 0, 1, 2, 3 }, new[] { 4 } },
        { AstroElementType.Wind, 8, new[] { 0, 1, 2, 3, 5 }, new[] { 6 } },
        { AstroElementType.Fire, 10, new[] { 0, 1, 2, 3, 4, 5, 6, 8 }, new[] { 7, 9 } },
    };

    [Theory]
    [MemberData(nameof(OpeningRules))]
    public void ANodeOpensOnlyOnceEveryNodeBeforeItIsBought(AstroElementType type, int id, int[] bought, int[] missing)
    {
        foreach (int b in bought) Bought(type, b);
        UpdateTree(type);
        Assert.False(Node(type, id).unlocked);
        foreach (int m in missing) Bought(type, m);
        UpdateTree(type);
        Assert.True(Node(type, id).unlocked);
    }

    [Fact]
    public void AnOpenNodeStaysOpen()
    {
        Bought(AstroElementType.Fire, 0);
        var n1 = Node(AstroElementType.Fire, 1);
        n1.Update();
        Assert.True(n1.unlocked);
        // Takes back the purchase that opened node 1. Update can set unlocked but does not clear
        // it when the condition no longer holds.
        Node(AstroElementType.Fire, 0).bought = false;
        n1.Update();
        Assert.True(n1.unlocked);
    }

    [Fact]
    public void EarthNode4LeadsNowhere()
    {
        // The raw id array next may be null, while Next then gives an empty sequence that can be
        // looped over.
        Assert.Null(Node(AstroElementType.Earth, 4).next);
        Assert.Empty(Node(AstroElementType.Earth, 4).Next);
        El.earth.amount = 1e10;
        foreach (int b in new[] { 0, 1 }) Bought(AstroElementType.Earth, b);
        UpdateTree(AstroElementType.Earth);
        Assert.True(Node(AstroElementType.Earth, 4).Buy());
        Assert.True(El.GetElementsTree(AstroElementType.Earth)!.Values.Where(n => n.id >= 5).All(n => !n.unlocked));
    }

    [Fact]
    public void BuyingWindNode9OpensNode11AtOnceAndBuyingNode10OnlyUpdatesIt()
    {
        var wind = El.elemNodesWind;
        // Nodes 10 and 11 name each other in next, yet node 11 has just node 9 in prev: next picks
        // the nodes a purchase updates, prev decides whether they open.
        Assert.Equal(new[] { 10 }, wind[11].next);
        Assert.Equal(new[] { 11 }, wind[10].next);
        Assert.Equal(new[] { 9 }, wind[11].prev);
        El.wind.amount = BigDouble.FromMantissaExponent(1, 2000);
        foreach (int b in new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }) Bought(AstroElementType.Wind, b);
        UpdateTree(AstroElementType.Wind);
        Assert.True(wind[10].unlocked);
        Assert.True(wind[10].Buy());
        // Buying node 10 updated node 11, but node 9 was still missing. The purchase of node 9
        // below opens it with no tree update in between.
        Assert.False(wind[11].unlocked);
        Assert.True(wind[9].unlocked);
        Assert.True(wind[9].Buy());
        Assert.True(wind[11].unlocked);
    }

    [Fact]
    public void BuyingPaysTheCostAndFailsWithTooLittleOrOnABoughtNode()
    {
        UpdateTree(AstroElementType.Water);
        var n0 = Node(AstroElementType.Water, 0);
        Near(0.1, n0.cost);
        // 0.05 is below the price of 0.1, so the refusal must leave the amount exactly as it was;
        // 0.25 then pays and leaves 0.15.
        El.water.amount = 0.05;
        Assert.False(n0.CanBuy);
        Assert.False(n0.Buy());
        Assert.Equal((BigDouble)0.05, El.water.amount);
        El.water.amount = 0.25;
        Assert.True(n0.Buy());
        Near(0.15, El.water.amount);
        Assert.True(n0.bought);
        Assert.True(Node(AstroElementType.Water, 1).unlocked);
        Assert.True(Node(AstroElementType.Water, 2).unlocked);
        // The remaining 0.15 would still cover the price, so this refusal comes from the bought
        // flag.
        Assert.False(n0.Buy());
        Near(0.15, El.water.amount);
    }

    /// <summary>
    /// The setups are delegates so that they run inside the test and not while the rows are listed.
    /// Some rows lie past a bend in the formula: with 1e22 earth, node 4 has a logarithm of 16,
    /// which is above 10 and so is multiplied by (16 / 10)^0.25, giving about 1.8 after the
    /// division by 10.
    /// </summary>
    public static TheoryData<string, Action, AstroElementType, int, double> Effects => new()
    {
        { "fire 2 at attack level 3600", () => Data.attacks.level.level = 3600, AstroElementType.Fire, 2, 1 },
        { "fire 2 at attack level 3610", () => Data.attacks.level.level = 3610, AstroElementType.Fire, 2, 2 },
        { "fire 6 with 1e800", () => El.fire.amount = BigDouble.FromMantissaExponent(1, 800), AstroElementType.Fire, 6, 2 },
        { "water 4 with 1e15", () => El.water.amount = 1e15, AstroElementType.Water, 4, Math.Log10(1e9 + 1) },
        { "earth 4 with 1e15", () => El.earth.amount = 1e15, AstroElementType.Earth, 4, Math.Log10(1e9 + 1) / 10 },
        { "earth 4 with 1e22 (grows above 10)", () => El.earth.amount = 1e22, AstroElementType.Earth, 4, 16 * Math.Pow(1.6, 0.25) / 10 },
        { "fire 0", () => { }, AstroElementType.Fire, 0, 0.25 },
        { "fire 0 with refine node 58", () => Own(58), AstroElementType.Fire, 0, 0.5 },
        { "earth 0 with refine node 58", () => Own(58), AstroElementType.Earth, 0, 3.5 },
        { "wind 0", () => { }, AstroElementType.Wind, 0, 3 },
        { "water 0", () => { }, AstroElementType.Water, 0, 1.1 },
        { "fire 1 with nothing", () => { }, AstroElementType.Fire, 1, 1 },
        { "fire 5 with 1e300", () => El.fire.amount = 1e300, AstroElementType.Fire, 5, Math.Log10(1e300 + 1) / 100 },
        { "fire 7 without wands", () => { }, AstroElementType.Fire, 7, 1 },
        { "fire 7 with 1e200 wands", () => Data.tarot.wands = 1e200, AstroElementType.Fire, 7, 1e150 },
        { "water 5", () => { }, AstroElementType.Water, 5, 2 },
        { "wind 3 below 1.08e308 polish points", () => Data.minerals.polishPoints = 1e300, AstroElementType.Wind, 3, 1 },
        { "wind 3 at 1e318 polish points", () => Data.minerals.polishPoints = BigDouble.FromMantissaExponent(1, 318), AstroElementType.Wind, 3, 2 },
        { "water 9 with 1e40", () => El.water.amount = 1e40, AstroElementType.Water, 9, 11 },
        { "earth 2 capped above 1.5", () => El.earth.amount = BigDouble.FromMantissaExponent(2, 101), AstroElementType.Earth, 2, 1.5 * Math.Pow(2 / 1.5, 0.1) },
        { "the last fire node", () => { }, AstroElementType.Fire, 10, 1 },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void TheNodesEffects(string name, Action setup, AstroElementType type, int id, double expected)
    {
        Assert.NotNull(name);
        setup();
        var n = Node(type, id);
        n.Update();
        Near(expected, n.effect, 1e-9);
    }

    [Fact]
    public void FireNode6GrowsAboveTwoThreeAndFive()
    {
        El.fire.amount = BigDouble.FromMantissaExponent(1, 1200);
        var n = Node(AstroElementType.Fire, 6);
        n.Update();
        // The raw 3 is 1.5 times the first limit of 2, so the first step gives about 3.39. That is
        // above 3, so the second step multiplies by (3.39 / 3)^0.125 and gives about 3.44.
        double v = 3 * Math.Pow(1.5, 0.3);
        v *= Math.Pow(v / 3, 0.125);
        Near(v, n.effect, 1e-9);
        Assert.True(n.effect > 3 * Math.Pow(1.5, 0.3));
    }

    [Fact]
    public void NodeZeroEndsWithTheWaterNode4TermAndTheWandCard9Factor()
    {
        El.water.amount = 1e15;
        // The other trees' node 0 reads the effect stored on this node, so it must be updated
        // first. Its effect is about 9, which makes fire 0.25 + 0.54 = 0.79 and earth 2 + 4.5 =
        // 6.5.
        Bought(AstroElementType.Water, 4).Update();
        double w4 = Node(AstroElementType.Water, 4).effect.ToDouble();
        var fire = Node(AstroElementType.Fire, 0);
        fire.Update();
        Near(0.25 + 0.06 * w4, fire.effect);
        var earth = Node(AstroElementType.Earth, 0);
        earth.Update();
        Near(2 + 0.5 * w4, earth.effect);
        // The card multiplies the whole sum by 1 + effect2, so fire becomes 0.79 * 1.5 = 1.185. It
        // still applies to wind below, where the relic doubles the sum too: 5.7 * 2 * 1.5 = 17.1.
        Card(TarotSuitType.Wand, 9).level = 1;
        Card(TarotSuitType.Wand, 9).effect2 = 0.5;
        fire.Update();
        Near((0.25 + 0.06 * w4) * 1.5, fire.effect);
        Relic(38).amount = 1;
        Data.attacks.relics[38].effect = 2;
        var wind = Node(AstroElementType.Wind, 0);
        wind.Update();
        Near((3 + 0.3 * w4) * 2 * 1.5, wind.effect);
    }

    [Fact]
    public void TheLastNodeOfEachTreeCosts1e300TimesLessOnceAtomsMilestone3IsReachedAndNoOtherCostChanges()
    {
        var lasts = new Dictionary<AstroElementType, int> { [AstroElementType.Fire] = 10, [AstroElementType.Earth] = 9, [AstroElementType.Wind] = 11, [AstroElementType.Water] = 10 };
        foreach (var type in ElementsData.UpdateOrder) UpdateTree(type);
        // The costs are copied out now because the next updates overwrite them on the same nodes.
        var before = ElementsData.UpdateOrder.ToDictionary(t => t, t => El.GetElementsTree(t)!.Values.Select(n => n.cost).ToArray());
        Assert.Equal(BigDouble.FromMantissaExponent(1, 1300), before[AstroElementType.Fire][10]);
        Singularity(atoms: new[] { 3 });
        foreach (var type in ElementsData.UpdateOrder)
        {
            UpdateTree(type);
            var costs = El.GetElementsTree(type)!.Values.Select(n => n.cost).ToArray();
            // The position in the array equals the node id, as the trees hold their ids in order
            // from 0. Fire node 10 falls from 10^1300 to 10^1000.
            for (int i = 0; i < costs.Length; i++)
                if (i == lasts[type]) Near(before[type][i] / BigDouble.FromMantissaExponent(1, 300), costs[i], 1e-9);
                else Assert.Equal(before[type][i], costs[i]);
        }
    }

    [Fact]
    public void ANodeBeforeItsFirstUpdateHoldsItsUnreachablePriceAndTheSmallestEffect()
    {
        // A single id given for prev or next becomes an array of one, and a null prev stays null.
        // The starting effect is tiny but above zero.
        var n = new ElementNode(AstroElementType.Fire, 3, 1, 4);
        Assert.Equal(ElementNode.UnreachableCost, n.cost);
        Assert.True(n.effect > 0 && n.effect < 1e-300);
        Assert.Equal(new[] { 1 }, n.prev);
        Assert.Equal(new[] { 4 }, n.next);
        Assert.Null(new ElementNode(AstroElementType.Fire, 0, null, 1).prev);
    }

    [Fact]
    public void TheNextAndPreviousListsSkipIdsTheTreeLacks()
    {
        // Leaves a gap in the tree, so that Next has to drop an id it cannot find.
        El.elemNodesFire.Remove(3);
        var n1 = Node(AstroElementType.Fire, 1);
        Assert.Equal(new[] { 2 }, n1.Next.Select(n => n.id));
        // Node 4's missing node 3 does not hold it back once node 2 is bought.
        Bought(AstroElementType.Fire, 2);
        Node(AstroElementType.Fire, 4).Update();
        Assert.True(Node(AstroElementType.Fire, 4).unlocked);
    }
}
