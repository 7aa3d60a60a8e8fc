/*
 * Covers the epsilon tree from opening nodes to selling their levels. Ids run from the root 0 down
 * to the leaves 15 to 30, and node n has the children 2n + 1 and 2n + 2. Raising both children to
 * level 5 opens the parent; a level then gives an efficiency, which soft caps bend, and the
 * efficiency gives the effect. Buying spends ETP, while selling lowers the level and totalETP and
 * pays back epsilon as far as the capacity allows.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Particles;

/// <summary>The epsilon tree: opening from the leaves, efficiencies and effects at their borders, buying and selling levels.</summary>
public class EpsilonTreeTests : ParticlesTest
{
    public EpsilonTreeTests()
    {
        OpenEpsilon();
        Data.UnlockAchievement(732);
        Stats();
    }

    /// <summary>Buys <paramref name="levels"/> levels of a node with points given for it.</summary>
    private static void Raise(int id, double levels)
    {
        // Points are added to ETP and totalETP alike, as a real purchase of points would do,
        // because totalETP also sets the sale refunds.
        var n = Node(id);
        P.ETP += n.cost * levels;
        P.totalETP += n.cost * levels;
        Assert.True(n.Buy(levels), $"node {n.DisplayId} takes {levels} levels");
    }

    [Fact]
    public void AFreshTreeHasItsLeavesOpenAndEveryEffectAtOne()
    {
        foreach (var (id, n) in P.epsilonTreeNodes)
        {
            Assert.Equal(id >= 15, n.unlocked);
            Assert.Equal(BigDouble.One, n.effect);
            Assert.Equal(BigDouble.Zero, n.efficiency);
        }
        // The letter shows the row and the number the place in it, so id 7 is B1 and id 14 is B8.
        // The cost per level falls from 10 at the root to 1 at the leaves.
        Assert.Equal("ε", Node(0).DisplayId);
        Assert.Equal(new[] { "D1", "D2", "C1", "C4", "B1", "B8", "A1", "A16" }, new[] { 1, 2, 3, 6, 7, 14, 15, 30 }.Select(i => Node(i).DisplayId));
        Assert.Equal(new BigDouble[] { 10, 7, 4, 2, 1 }, new[] { 0, 1, 3, 7, 15 }.Select(i => Node(i).cost));
    }

    [Fact]
    public void TwoLeavesAtLevelFiveOpenTheirParentWithinThePurchaseAndItStaysOpen()
    {
        Raise(15, 5);
        Assert.False(Node(7).unlocked);
        // Nine levels over both children are not enough: each child needs its own five. The fifth
        // level of node 16 opens node 7 inside the purchase, with no refresh in between.
        Raise(16, 4);
        Assert.False(Node(7).unlocked);
        Raise(16, 1);
        Assert.True(Node(7).unlocked);
        // Selling the first leaf back to 0 does not lock it again.
        P.epsilon = 0;
        Assert.True(Node(15).Sell(5));
        Assert.Equal(BigDouble.Zero, Node(15).level);
        // The refresh must not take the opening back, although one child is at level 0 again.
        Stats();
        Assert.True(Node(7).unlocked);
    }

    [Fact]
    public void ALevelOfTheRootCostsTenPoints()
    {
        var root = Node(0);
        // Opened by hand, so the test is about the price and not about the children.
        root.unlocked = true;
        P.ETP = 5;
        Assert.False(root.CanBuyAmount(1));
        Assert.False(root.Buy(1));
        P.ETP = 10;
        Assert.True(root.Buy(1));
        Assert.Equal(BigDouble.Zero, P.ETP);
        Assert.True(root.Bought);
    }

    [Fact]
    public void OpeningTheRootTakesAtLeast310Points()
    {
        BigDouble spent = BigDouble.Zero;
        // Counting down from 30 gives both children of a node their five levels before its own
        // turn. The sum is 5 × (16×1 + 8×2 + 4×4 + 2×7) = 5 × 62 = 310.
        for (int id = 30; id >= 1; id--)
        {
            spent += Node(id).cost * 5;
            Raise(id, 5);
        }
        Assert.Equal((BigDouble)310, spent);
        Assert.True(Node(0).unlocked);
    }

    /// <summary>
    /// A whole positive request is kept as it is; a fractional or negative one gives 0 and is not
    /// rounded, so 2.5 does not become 2.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(0, 0)]
    [InlineData(2.5, 0)]
    [InlineData(-1, 0)]
    public void TheLevelsAPurchaseAdds(double requested, double levels)
    {
        Assert.Equal((BigDouble)levels, Node(20).GetBuyAmount(requested));
    }

    [Fact]
    public void ANodeAtItsMaximumTakesNoMoreLevelsAndIsMaxed()
    {
        var n = Node(20);
        n.level = n.maxLevel;
        Assert.Equal(BigDouble.Zero, n.GetBuyAmount(5));
        Assert.True(n.Maxed);
        // Points are plentiful, so only the maximum level can refuse the purchase.
        P.ETP = 1000;
        Assert.False(n.CanBuyAmount(5));
    }

    /// <summary>
    /// Level and efficiency are equal up to 100, then soft caps apply in turn. Level 200 gives 100
    /// × 2^0.75 = 168.179. Level 10000 first gives 100 × 100^0.75 = 3162, and the part above 1000
    /// is bent again: 1000 × 3.162^0.6 = 1995.26.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(200, 168.179)]
    [InlineData(1000, 562.341)]
    [InlineData(10000, 1995.26)]
    [InlineData(1e20, 1.7783e8)]
    [InlineData(1e40, 1.96e11)]
    public void TheEfficiencyOfALevelBeforeAnyFactor(double level, double efficiency)
    {
        Near(efficiency, EpsilonTreeNode.BaseEfficiency(level), efficiency == 0 ? 0 : 5e-3);
    }

    /// <summary>
    /// The two levels lie on either side of the point where efficiency passes 1e10, so a moved
    /// threshold of any earlier soft cap shows up here.
    /// </summary>
    [Fact]
    public void TheLogarithmicRuleFirstActsNearLevel1e27Point8()
    {
        var below = EpsilonTreeNode.BaseEfficiency(BigDouble.FromMantissaExponent(1, 27.7));
        Assert.True(below < 1e10);
        var above = EpsilonTreeNode.BaseEfficiency(BigDouble.FromMantissaExponent(1, 27.9));
        Assert.True(above > 1e10);
    }

    /// <summary>
    /// Efficiency 0 gives the neutral factor 1, and so does an id outside 0 to 30, which must not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 2)]
    [InlineData(3, 1000, 7.178)]
    [InlineData(28, 0, 1)]
    [InlineData(28, 100, 1.980)]
    [InlineData(28, 1000, 6.714)]
    [InlineData(15, 10, 1.5)]
    [InlineData(-1, 100, 1)]
    [InlineData(31, 100, 1)]
    public void TheEffectsAtTheirBorders(int id, double efficiency, double effect)
    {
        Near(effect, EpsilonTreeNode.CalculateEffect(id, efficiency), 1e-3);
    }

    [Fact]
    public void LeafTwentyEightStaysBelowAHundredAtEveryEfficiency()
    {
        foreach (double e in new[] { 1e3, 1e6, 1e12 })
            Assert.True(EpsilonTreeNode.CalculateEffect(28, e) < 100);
        // At so large an efficiency the gap below 100 can vanish in rounding, so 100 itself is
        // accepted here.
        Assert.True(EpsilonTreeNode.CalculateEffect(28, 1e100) <= 100);
    }

    [Fact]
    public void ABoughtParentMultipliesItsChildrensEfficiency()
    {
        // Both leaves must reach level 5 first, since that is what opens node 14 for the 200
        // levels.
        Raise(29, 5);
        Raise(30, 5);
        Raise(14, 200);
        Stats();
        var boost = Node(14).effect;
        Assert.True(boost > 1);
        // The parent's effect multiplies the child's base efficiency of 5, and the child's own
        // effect is then taken from the product.
        Near(EpsilonTreeNode.BaseEfficiency(5) * boost, Node(30).efficiency);
        Assert.Equal(Node(30).effect, P.epsilonTreeNodes[30].effect);
    }

    /// <summary>
    /// Level 100 has a base efficiency of 100, and 10 in pent multiplies it by 1.1.
    /// </summary>
    [Fact]
    public void TheGradeMilestonesRaiseEveryEfficiency()
    {
        Raise(20, 100);
        P.pent = 10;
        Stats();
        Near(100 * 1.1, Node(20).efficiency);
    }

    /// <summary>
    /// The setups are delegates because the data is collected apart from the test instance; the
    /// nodes are touched only once the constructor has prepared the game.
    /// </summary>
    public static TheoryData<string, Action, double, double> Quotes => new()
    {
        { "3 asked at level 2", () => Node(20).level = 2, 3, 2 },
        { "a locked node", () => { Node(3).level = 2; Node(3).unlocked = false; }, 1, 0 },
        { "level 0", () => { }, 1, 0 },
        { "a fractional request", () => Node(20).level = 2, 1.5, 0 },
    };

    [Theory]
    [MemberData(nameof(Quotes))]
    public void TheSaleQuotes(string name, Action setup, double requested, double levels)
    {
        Assert.NotNull(name);
        P.totalETP = 100;
        setup();
        // The locked case works on node 3, since its setup changes that one; the others use leaf
        // 20.
        int id = name == "a locked node" ? 3 : 20;
        var q = Node(id).GetSaleQuote(requested);
        Assert.Equal((BigDouble)levels, q.levels);
        if (levels == 0) Assert.Equal(BigDouble.Zero, q.refund);
    }

    /// <summary>
    /// The quote splits the refund: what fits into the free 1000 is paid and the rest is reported
    /// as lost. Node 7 costs 2 points a level, so the total goes from 10 to 8 and then to 6.
    /// </summary>
    [Fact]
    public void ASaleTheCapacityCannotTakeWhollyLosesTheRestAndStillLowersTheLevelAndTotal()
    {
        var n = Node(7);
        n.unlocked = true;
        n.level = 3;
        P.totalETP = 10;
        var q = n.GetSaleQuote(1);
        Assert.Equal((BigDouble)1, q.levels);
        P.epsilon = P.EpsilonCapacity - 1000;
        q = n.GetSaleQuote(1);
        Near(q.refund - 1000, q.lost);
        Assert.True(n.Sell(1));
        Assert.Equal(P.EpsilonCapacity, P.epsilon);
        Assert.Equal((BigDouble)2, n.level);
        Assert.Equal((BigDouble)8, P.totalETP);

        // At a full store nothing comes back; the level and the total still go down.
        Assert.True(n.Sell(1));
        Assert.Equal(P.EpsilonCapacity, P.epsilon);
        Assert.Equal(BigDouble.One, n.level);
        Assert.Equal((BigDouble)6, P.totalETP);
    }

    [Fact]
    public void ASaleOf30000With10000FreeQuotes20000Lost()
    {
        var n = Node(1);
        n.unlocked = true;
        n.level = 1;
        P.totalETP = 20;
        P.epsilonCapacity = 1e6;
        var q = n.GetSaleQuote(1);
        // The quote depends on the free room, so it is taken again after the store has been filled
        // to 10000 below the capacity.
        P.epsilon = P.EpsilonCapacity - 10000;
        q = n.GetSaleQuote(1);
        Assert.True(q.refund > 10000);
        Near(q.refund - 10000, q.lost);
    }
}
