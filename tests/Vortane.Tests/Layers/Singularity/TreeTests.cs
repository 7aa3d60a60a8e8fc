/*
 * Checks single tree nodes through the static singularity data. A node keeps its lock, price and
 * effect as stored results, so the tests set levels, ascensions or refine nodes first, then call
 * Update, and only then read or buy. Buying raises the level up to ten, and ascending trades those
 * ten levels for one ascension.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Singularity;

/// <summary>The singularity tree: its locks, prices, effects, buying and ascending.</summary>
public class TreeTests : SingularityTest
{
    private static void UpdateAll()
    {
        foreach (var n in S.treeNodes.Values) n.Update();
    }

    [Fact]
    public void ANewTreeOpensFromItsRootAndItsBranchesJoinAtTheEnd()
    {
        UpdateAll();
        Assert.True(Node(0).unlocked);
        Assert.Equal(E(300), Node(0).cost);
        Assert.False(Node(1).unlocked);
        Node(0).level = 1;
        UpdateAll();
        Assert.True(Node(1).unlocked);
        // Node 1 still has level 0 here; one ascension counts as owning it, so an ascended node
        // does not close the branches behind it.
        Node(1).ascension = 1;
        UpdateAll();
        Assert.True(Node(2).unlocked && Node(3).unlocked);
        // Node 12 is where the two branches meet and needs both 10 and 11, so one of them alone
        // leaves it locked.
        Node(10).level = 1;
        UpdateAll();
        Assert.False(Node(12).unlocked);
        Node(11).level = 1;
        UpdateAll();
        Assert.True(Node(12).unlocked);
    }

    /// <summary>
    /// For node 0 the exponent is 300 + 5 * level * (1 + ascension): level 9 gives 345, and level 3
    /// at ascension 1 gives 300 + 5 * 6 = 330. Refine node 168 takes 20 off in the second row.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 0, false, 345.0)]
    [InlineData(0, 9, 0, true, 325.0)]
    [InlineData(0, 3, 1, false, 330.0)]
    [InlineData(12, 0, 0, false, 1000.0)]
    [InlineData(6, 2, 0, false, 540.0)]
    public void NodePrices(int id, int level, int ascension, bool rn168, double log10)
    {
        if (rn168) Own(168);
        var n = Node(id);
        n.level = level;
        n.ascension = ascension;
        n.Update();
        Assert.Equal(log10, BigDouble.Log10(n.cost), 6);
    }

    [Fact]
    public void FromAHundredAscensionsThePriceIsRaisedToTheSquareOfTheirHundreds()
    {
        var n = Node(0);
        n.level = 1;
        n.ascension = 200;
        n.Update();
        // The usual exponent is 300 + 5 * 201 = 1305. Two hundred ascensions multiply it by 2
        // squared, giving 5220.
        Assert.Equal((300 + 5 * 201) * 4.0, BigDouble.Log10(n.cost), 3);
    }

    /// <summary>
    /// An ascension first adds 0.1, yet 150 of them give 3.0214 and not 16, so the growth slows on
    /// the way.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 1.01)]
    [InlineData(0, 0, 1, 1.1)]
    [InlineData(0, 0, 150, 3.0214)]
    [InlineData(5, 10, 0, 3.5)]
    [InlineData(3, 0, 0, 1.0)]
    public void NodeEffects(int id, int level, int ascension, double effect)
    {
        var n = Node(id);
        n.level = level;
        n.ascension = ascension;
        n.Update();
        Near(effect, n.effect, 1e-4);
    }

    [Fact]
    public void BuyingDividesTheAtomsAndAJumpOfLevelsStopsAtTen()
    {
        Own(166);
        var n = Node(0);
        n.level = 8;
        S.atoms = E(400);
        n.Update();
        // The price is copied before Buy, which changes the level and with it the cost.
        BigDouble price = n.cost;
        Assert.True(n.Buy());
        Assert.Equal(10, n.level);
        Near(E(400) / price, S.atoms);
        Assert.False(n.CanBuy);
        Assert.True(n.CanAscend);
        Assert.True(n.Ascend());
        Assert.Equal((0, 1), (n.level, n.ascension));
    }

    [Fact]
    public void ANodeCannotBeBoughtWithoutTheAtomsNorAscendedPastAThousand()
    {
        var n = Node(0);
        S.atoms = E(299);
        n.Update();
        Assert.False(n.Buy());
        Assert.Equal(E(299), S.atoms);
        // Level 10 meets the level condition, so only the limit of 1000 ascensions can refuse, and
        // the levels must not be spent.
        n.level = 10;
        n.ascension = 1000;
        n.Update();
        Assert.False(n.Ascend());
        Assert.Equal(10, n.level);
    }

    [Fact]
    public void TheDisplayIds()
    {
        Assert.Equal(new[] { "1", "2", "3.1", "3.2", "4.1", "4.2", "5.1", "5.2", "6.1", "6.2", "7.1", "7.2", "8" },
            Enumerable.Range(0, 13).Select(i => Node(i).DisplayId));
        // Id 14 shows as its id plus one, unlike id 12, which shows as 8.
        Assert.Equal("15", new SingularityTreeNode(14, SingularityTreeBonusType.TreeFactor).DisplayId);
    }
}
