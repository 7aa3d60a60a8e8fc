/*
 * Checks the infinity tree on the data alone, without a screen: the config table, which places are
 * open, the two ways a node becomes owned, and what owned nodes do. BuyInfUpgrade only records ids
 * and serves as setup, while InfinityController.BuyTreeNode is the purchase that checks place and
 * price and takes the IP. The effect tests own some nodes, set the values those nodes read, and
 * then have GameController collect the modifiers afresh. Nodes are therefore granted before the
 * modifiers are read.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Infinity;

/// <summary>The infinity tree: its table, what opens what, buying and the nodes' effects.</summary>
public class InfinityTreeTests : GameTest
{
    private static InfinityData Inf => Data.infinity;

    [Fact]
    public void TheTreeHasFortyTwoNodesInItsGrid()
    {
        var tree = Const.CONFIG_INF_TREE;
        Assert.Equal(42, tree.Count);
        for (int i = 0; i < tree.Count; i++)
        {
            // The id equals the position in the table, which is what lets other code here index
            // the table by id.
            Assert.Equal(i, tree[i].id);
            Assert.InRange(tree[i].axis.x, 1, 21);
            Assert.InRange(tree[i].axis.y, 1, 4);
        }
        // No two nodes share a place, so a place is enough to identify a node when asking whether
        // it is open.
        Assert.Equal(42, tree.Select(n => n.axis).Distinct().Count());
        // The last node opens nothing and has null instead of an empty list, hence the fallback in
        // the loop below.
        Assert.Null(tree[41].nextAxis);
        // Every place a node opens is a node of the tree.
        foreach (var n in tree)
            foreach (var next in n.nextAxis ?? Array.Empty<TAxis>())
                Assert.Contains(tree, m => m.axis == next);
    }

    [Theory]
    [InlineData(0, 1, 1, 1)]
    [InlineData(4, 4, 1, 3)]
    [InlineData(10, 7, 1, 5)]
    [InlineData(12, 8, 2, 32)]
    [InlineData(16, 10, 1, 256)]
    [InlineData(23, 15, 1, 2048)]
    [InlineData(27, 16, 1, 5000)]
    [InlineData(31, 17, 2, 2e6)]
    [InlineData(33, 18, 1, 2e11)]
    [InlineData(37, 19, 2, 3e12)]
    [InlineData(40, 20, 2, 1e27)]
    [InlineData(41, 21, 1, 1e33)]
    public void NodesArePricedInIP(int id, int x, int y, double cost)
    {
        var node = Const.CONFIG_INF_TREE[id];
        Assert.Equal(new TAxis(x, y), node.axis);
        Assert.Equal(new BigDouble(cost), node.cost);
        // Text keys and picture path are derived from the place and not from the id: node 10
        // stands at (7, 1), so its name key ends in 7_1.
        Assert.Equal($"INF_UPGRADE_NAME_{x}_{y}", node.NameKey);
        Assert.Equal($"INF_UPGRADE_REWD_{x}_{y}", node.RewardKey);
        Assert.Equal($"Textures/inf_upgrades/u{x}_{y}", node.ImagePath);
    }

    [Fact]
    public void OnlyTheRootIsOpenAtFirstAndBuyingItOpensItsTwoNeighbours()
    {
        var open = Const.CONFIG_INF_TREE.Where(n => Inf.InfUpgradeUnlocked(n.axis)).Select(n => n.id).ToArray();
        Assert.Equal(new[] { 0 }, open);
        Inf.BuyInfUpgrade(0);
        open = Const.CONFIG_INF_TREE.Where(n => Inf.InfUpgradeUnlocked(n.axis)).Select(n => n.id).ToArray();
        Assert.Equal(new[] { 0, 1, 2 }, open);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EitherNeighbourOpensTheThirdColumn(int owned)
    {
        // The root and just one of its two neighbours are owned. One owned node that lists a place
        // is enough to open it.
        Inf.BuyInfUpgrade(0, owned);
        Assert.True(Inf.InfUpgradeUnlocked(new TAxis(3, 1)));
    }

    [Fact]
    public void APlaceNoNodeListsIsNeverOpen()
    {
        // Even with the whole tree owned, (22, 1) past the last column and (0, 0) before the first
        // stay closed. The root's place is open without any owner and remains so after its
        // purchase.
        Inf.BuyInfUpgrade(Enumerable.Range(0, 42).ToArray());
        Assert.False(Inf.InfUpgradeUnlocked(new TAxis(22, 1)));
        Assert.False(Inf.InfUpgradeUnlocked(new TAxis(0, 0)));
        Assert.True(Inf.InfUpgradeUnlocked(TAxis.One));
    }

    [Fact]
    public void BuyInfUpgradeRecordsButNeverCharges()
    {
        // Null and an empty call are both accepted and record nothing.
        Inf.BuyInfUpgrade(null);
        Inf.BuyInfUpgrade();
        Assert.Empty(Inf.ownedInfUpgrades);
        // The repeated 5 is dropped and the order of buying is kept, so the list is 5, 3 and not
        // sorted.
        Inf.BuyInfUpgrade(5, 3, 5);
        Assert.Equal(new[] { 5, 3 }, Inf.ownedInfUpgrades);
        Inf.BuyInfUpgrade(3);
        Assert.Equal(new[] { 5, 3 }, Inf.ownedInfUpgrades);
        Assert.Equal(BigDouble.Zero, Inf.IP);
    }

    [Fact]
    public void BuyingANodeChecksItsPlaceAndPriceAndTakesTheIP()
    {
        // Two IP pay for the root and node 2 at 1 each. Node 1 is refused first for its place and
        // later for its price; an id past the table gives false instead of throwing.
        Inf.IP = 2;
        Assert.False(InfinityController.BuyTreeNode(1)); // not open yet
        Assert.True(InfinityController.BuyTreeNode(0));
        Assert.Equal(BigDouble.One, Inf.IP);
        Assert.False(InfinityController.BuyTreeNode(0)); // owned
        Assert.True(InfinityController.BuyTreeNode(2));
        Assert.Equal(BigDouble.Zero, Inf.IP);
        Assert.False(InfinityController.BuyTreeNode(1)); // no IP left
        Assert.False(InfinityController.BuyTreeNode(42));
        Assert.Equal(new[] { 0, 2 }, Inf.ownedInfUpgrades);
    }

    [Fact]
    public void TheOwnedNodesSurviveAnInfinity()
    {
        Inf.BuyInfUpgrade(0, 1, 2, 3);
        Data.score = Const.MAX_INF_VALUE;
        InfinityController.ResetInfinity();
        Assert.Equal(new[] { 0, 1, 2, 3 }, Inf.ownedInfUpgrades);
    }

    private static MainModifiers Modifiers()
    {
        // Rebuilds the shared modifiers from the current data, so nodes and inputs must be set
        // before this is called.
        GameController.CollectModifiers();
        return GameController.modifiers;
    }

    [Fact]
    public void TheLapSpeedNodesMultiplyTheLapSpeed()
    {
        Inf.BuyInfUpgrade(3, 4, 38);
        // The three factors multiply to 3.96; they are not added.
        Assert.Equal(1.1 * 1.2 * 3, Modifiers().lapSpeedMult.ToDouble(), 9);
    }

    [Fact]
    public void TheAscensionNodesAddAndMultiplyTheAscensionPower()
    {
        Inf.infs = 7; // log8(8) = 1
        Inf.BuyInfUpgrade(8, 20, 9, 28);
        var m = Modifiers();
        Assert.Equal(new BigDouble(3), m.ascPowerAdd);
        // The count enters as 7 + 1 = 8, and 8^0.016 × 1.1 is about 1.137.
        Assert.Equal(Math.Pow(8, 0.016) * 1.1, m.ascPowerMult.ToDouble(), 9);
    }

    [Theory]
    [InlineData(0, 0.01)]
    [InlineData(48, 0.49)]
    [InlineData(49, 0.5)]
    public void NodeOneAddsToThePrestigeExponentWithStardustUpgradeTwo(double level, double bonus)
    {
        Inf.BuyInfUpgrade(1);
        // The bonus is (level + 1) / 100: level 0 gives 0.01 and level 49 gives 0.5, the point up
        // to which nothing is softened.
        Inf.stardustUpgrades[2].amount = level;
        Assert.Equal(bonus, Modifiers().prestigeExpAdd, 9);
    }

    [Theory]
    [InlineData(0.5, 0.5)]
    [InlineData(0.6, 0.5186)]
    public void ThePrestigeBonusIsSoftenedAboveAHalf(double x, double v)
    {
        // Exactly 0.5 passes unchanged. Of the 0.1 above it, only about 0.0186 is kept.
        Assert.Equal(v, InfinityController.SoftenPrestigeBonus(x), 4);
    }

    [Fact]
    public void TheCupCardEightStrengthensNodeOne()
    {
        Inf.BuyInfUpgrade(1);
        var card = Data.tarot.cards.suitCup.cards[8];
        card.level = 1;
        card.effect2 = 0.5;
        // Node one alone gives 0.01 at stardust level 0; the card's effect of 0.5 adds half of
        // that.
        Assert.Equal(0.015, Modifiers().prestigeExpAdd, 9);
    }

    [Fact]
    public void ThePrestigeNodesRaiseTheNextPrestige()
    {
        Inf.infs = 99;
        Data.timeInf = 990; // log10(1000) = 3
        Inf.BuyInfUpgrade(5, 6);
        var m = Modifiers();
        Assert.Equal(1.2, m.prestigeMultPow, 9);
        // 99 infinities enter as 100, and 100^0.02 is about 1.096.
        Assert.Equal(Math.Pow(100, 0.02), m.prestigeExpNextMult, 9);
    }

    [Fact]
    public void NodeTwentyOneRaisesEachTrackByItsOwnLevel()
    {
        Inf.BuyInfUpgrade(21);
        Data.promotions[0].xpNow = 256; // level 16: 16^0.75 = 8, so ^1.08
        // The modifiers come first, then the multipliers, as the track effects are worked out with
        // what was collected. Level 16 gives 2^16 raised to 1.08, which is 2^17.28 or about
        // 159,000.
        GameController.CollectModifiers();
        GameController.UpdateMultipliers();
        Near(BigDouble.Pow(BigDouble.Pow(2, 16), 1.08), Data.promotions[0].effect);
        Near(BigDouble.One, Data.promotions[1].effect); // level 0 stays at 1
    }

    [Fact]
    public void NodesTwentyNineAndThirtySevenMultiplyThePromotionEffects()
    {
        // An hour divided by the fastest time is 7, plus one is 8. Together with the 2 from the
        // generator multiplier the product is 3.2.
        Inf.challenges[8].fastest = 3600.0 / 7; // log2(8) = 3 → 1.6
        Inf.genMult = BigDouble.FromMantissaExponent(1, 40); // 40 × 0.025 + 1 = 2
        Inf.BuyInfUpgrade(29, 37);
        Assert.Equal(1.6 * 2, Modifiers().promotionEffectMult.ToDouble(), 9);
    }

    [Fact]
    public void TheAutomationOpensWithTheRootNode()
    {
        Assert.False(Data.AutomationUnlocked);
        Inf.BuyInfUpgrade(0);
        Assert.True(Data.AutomationUnlocked);
        Assert.False(Data.HasAchievement(34));
        Data.UnlockAchievement(29);
        // Owning the root opens the automation at once, but achievement 34 is only given when the
        // game steps.
        GameController.Step(1 / 60.0);
        Assert.True(Data.HasAchievement(34));
    }

    [Fact]
    public void EveryNodeHasItsTexts()
    {
        foreach (var node in Const.CONFIG_INF_TREE)
        {
            // A text that begins with a bracket counts as missing, and the failure message names
            // its key. A brace left in the reward would be a placeholder that was never filled.
            Assert.False(node.Name.StartsWith("["), node.NameKey);
            string reward = node.RewardDesc;
            Assert.False(reward.StartsWith("["), node.RewardKey);
            Assert.DoesNotContain("{", reward);
        }
    }

    [Fact]
    public void TheRootNodesTextNamesTheBoostedGenerators()
    {
        // Level 2 boosts three generators, one more than the level, and the root's reward text
        // must list the same ones.
        Inf.stardustUpgrades[0].amount = 2;
        Assert.Equal("g1, g2, g3", InfinityController.BoostedGenerators(Inf.stardustUpgrades[0].amount));
        Assert.Contains("g1, g2, g3", Const.CONFIG_INF_TREE[0].RewardDesc);
        Assert.Equal("[7;1]", Const.CONFIG_INF_TREE[10].axis.ToString());
    }
}
