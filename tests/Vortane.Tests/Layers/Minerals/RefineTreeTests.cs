/*
 * Exercises the refine tree from its static graph and price table to unlocking, buying and the
 * effects nodes have on each other. Tests set levels and points directly in the shared minerals
 * data, or through Own, which skips payment, and then run Stats, which refreshes unlocks, offers,
 * costs and effects. Buy is the paid path: it checks the node, takes the points and raises the
 * level. A pass handles nodes in order, so an effect that depends on a later node lags one pass
 * behind, and some tests call Stats twice for that reason.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Minerals;

/// <summary>The refine tree: the graph, unlocks along it, prices with bulk buying, purchases and node effects.</summary>
public class RefineTreeTests : MineralsTest
{
    /// <summary>
    /// Looks the node up anew in the current game's data, so tests share state with M.refineNodes
    /// and hold no copy.
    /// </summary>
    private static RefineNode N(int id) => M.refineNodes[id];

    /// <summary>
    /// Ids run from 0 to 199, and the price of one point is what makes the first refine enough to
    /// start the tree.
    /// </summary>
    [Fact]
    public void ANewTreeHasOnlyNode0UnlockedAtAPriceOfOne()
    {
        Stats();
        Assert.True(N(0).unlocked);
        Assert.Equal(BigDouble.One, N(0).cost);
        Assert.All(Enumerable.Range(1, 199), id => Assert.False(N(id).unlocked));
    }

    /// <summary>
    /// No Stats call follows the purchase, so Buy itself must open the next nodes. Node 3 is on
    /// node 0's next list too, yet it opens only when both of its previous nodes have a level; Own
    /// does not go through Buy, so those unlocks need a pass.
    /// </summary>
    [Fact]
    public void BuyingNode0UnlocksItsNextNodesAtOnceButNode3WaitsForNodes1And2()
    {
        Stats();
        M.refinePoints = 1;
        Assert.True(N(0).Buy());
        Assert.Equal(BigDouble.Zero, M.refinePoints);
        foreach (int id in new[] { 1, 2, 4, 5, 6, 7, 8 }) Assert.True(N(id).unlocked, $"node {id}");
        Assert.False(N(3).unlocked);
        Own(1);
        Stats();
        Assert.False(N(3).unlocked);
        Own(2);
        Stats();
        Assert.True(N(3).unlocked);
    }

    /// <summary>
    /// The unlock flag is recomputed in each pass and not trusted from the save: without a level in
    /// 135, a flag set by hand on 150 is taken away again.
    /// </summary>
    [Fact]
    public void NodesAbove135NeedNode135AndLoseASavedUnlockWithoutIt()
    {
        Own(15);
        Stats();
        Assert.False(N(136).unlocked);
        Own(135);
        Stats();
        Assert.True(N(136).unlocked);
        Assert.True(N(135).unlocked); // 135 itself is not behind the rule
        M.refineNodes[135].level = 0;
        N(150).unlocked = true; // a save that marked it unlocked
        Stats();
        Assert.False(N(136).unlocked);
        Assert.False(N(150).unlocked);
    }

    /// <summary>
    /// The third argument of Price is how many levels ahead to price, so three levels cost 2 + 4 +
    /// 8 = 14. Holding exactly 14 covers all three, as the limit is inclusive. With no points the
    /// node still offers one level, at 2^4 = 16, so the price can be shown while Buy refuses.
    /// </summary>
    [Fact]
    public void InTheMaximumModeANodeOffersWhatThePointsCover()
    {
        M.buyAmmoRefineNode = 6;
        Own(1);
        Own(2);
        Stats();
        var n3 = N(3);
        BigDouble three = RefineNode.Price(3, 0, 1) + RefineNode.Price(3, 0, 2) + RefineNode.Price(3, 0, 3); // 2 + 4 + 8
        M.refinePoints = three;
        Stats();
        Assert.Equal((BigDouble)3, n3.buyAmount);
        Assert.Equal(three, n3.cost);
        Assert.True(n3.Buy());
        Assert.Equal((BigDouble)3, n3.level);

        M.refinePoints = 0;
        Stats();
        Assert.Equal(BigDouble.One, n3.buyAmount);
        Assert.Equal(RefineNode.Price(3, 3, 1), n3.cost);
        Assert.False(n3.Buy());
        Assert.Equal((BigDouble)3, n3.level);
    }

    /// <summary>
    /// Node 3 has ten levels in all, so a mode of 25 is cut to 10. Node 0 at 995 offers 2, which
    /// puts its maximum at 997; the points are given as 1e1000 because a double cannot hold that
    /// much.
    /// </summary>
    [Fact]
    public void AFixedModeOffersAtMostTheLevelsLeft()
    {
        M.buyAmmoRefineNode = 4; // 25
        Own(1);
        Own(2);
        Stats();
        Assert.Equal((BigDouble)10, N(3).buyAmount);
        M.refineNodes[0].level = 995;
        Stats();
        Assert.Equal((BigDouble)2, N(0).buyAmount);
        M.refinePoints = BigDouble.FromMantissaExponent(1, 1000);
        Assert.True(N(0).Buy());
        Assert.True(N(0).Maxed);
        Assert.False(N(0).Buy());
    }

    /// <summary>
    /// The four cases fit the count less 1000, kept between 0 and 5000: 800 falls to 0, 3000 to
    /// 2000, and 6500 would leave 5500 but stops at 5000. No Stats runs after the purchase, so the
    /// trim is Buy's own work.
    /// </summary>
    [Theory]
    [InlineData(800, 0)]
    [InlineData(3000, 2000)]
    [InlineData(6000, 5000)]
    [InlineData(6500, 5000)]
    public void BuyingNode69TrimsTheSpecialSpawnCount(double spawned, double after)
    {
        var n = N(69);
        n.unlocked = true;
        M.refinePoints = 1e46;
        M.specialMineralsSpawned = spawned;
        Assert.True(n.Buy());
        Assert.Equal((BigDouble)after, M.specialMineralsSpawned);
        Assert.True(Data.HasCheckpoint(800));
    }

    /// <summary>
    /// The points of 1e30000 cover the dearest case, node 120 at 1e20000.
    /// </summary>
    [Theory]
    [InlineData(34, 602)]
    [InlineData(103, 900)]
    [InlineData(120, 1000)]
    public void SomeNodesRecordCheckpoints(int id, int checkpoint)
    {
        var n = N(id);
        n.unlocked = true;
        M.refinePoints = BigDouble.FromMantissaExponent(1, 30000);
        Assert.True(n.Buy());
        Assert.True(Data.HasCheckpoint(checkpoint));
    }

    /// <summary>
    /// The lists are compared in order as well as content, so reordering a node's next list breaks
    /// this test.
    /// </summary>
    [Fact]
    public void Node199HasNoNextNodes()
    {
        Assert.Empty(N(199).Next);
        Assert.Equal(new[] { 188, 189 }, N(186).Next.Select(n => n.id));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, N(0).Next.Select(n => n.id));
    }

    /// <summary>
    /// Unlocking reads the graph in both directions, so a link added on one side needs its partner
    /// on the other. Only node 0 has no previous list. The two pairs in extra are next links left
    /// out of the reverse check, and next ids of 200 or more are skipped because the table ends at
    /// 199.
    /// </summary>
    [Fact]
    public void TheGraphsNextListsMirrorItsPreviousLists()
    {
        var extra = new HashSet<(int, int)> { (0, 3), (20, 23) };
        for (int id = 0; id < 200; id++)
        {
            var shape = RefineNode.Graph[id];
            Assert.Equal(id == 0, shape.Prev is null);
            foreach (int p in shape.Prev ?? Array.Empty<int>())
                Assert.Contains(id, RefineNode.Graph[p].Next ?? Array.Empty<int>());
            foreach (int n in shape.Next ?? Array.Empty<int>())
                if (n < 200 && !extra.Contains((id, n))) Assert.Contains(id, RefineNode.Graph[n].Prev!);
        }
    }

    /// <summary>
    /// The arguments are the level already owned and the number of levels ahead. Node 0 costs 10^2
    /// = 100 at level 2, and node 3 costs 2^5 = 32 at level 4. Prices are strings because many
    /// exceed the range of a double.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, "1")]
    [InlineData(0, 2, 1, "100")]
    [InlineData(3, 0, 1, "2")]
    [InlineData(3, 4, 1, "32")]
    [InlineData(15, 1, 1, "75")]
    [InlineData(23, 2, 1, "225000")]
    [InlineData(40, 0, 1, "5e7")]
    [InlineData(58, 0, 1, "1e22")]
    [InlineData(72, 0, 1, "7.77e77")]
    [InlineData(88, 0, 1, "1e228")]
    [InlineData(98, 0, 1, "1e1000")]
    [InlineData(99, 1, 1, "1e1040")]
    [InlineData(111, 0, 1, "5.9e3141")]
    [InlineData(119, 0, 1, "1e3680")]
    [InlineData(120, 0, 1, "1e20000")]
    [InlineData(175, 0, 1, "6.7e83920")]
    [InlineData(194, 0, 1, "1e1016250")]
    public void NodePricesFollowTheirTable(int id, double level, double k, string price)
    {
        Near(BigDouble.Parse(price), RefineNode.Price(id, level, k), 1e-9);
    }

    /// <summary>
    /// With the trial and the three achievements set, node 120 drops from 1e20000 to 1e3750. Node
    /// 196 keeps a factor of 10^1e8 until the arcana challenge at index 19, counted from 0, is
    /// complete; the challenge lists must be filled before that index is read.
    /// </summary>
    [Fact]
    public void TheLateFactorsGoWithTheBonusTrialAchievementsAndTheNineteenthArcanaChallenge()
    {
        Data.zyntra.BonusTrials[0].completed = true;
        Data.achByte[604] = 1;
        Data.achByte[605] = 1;
        Data.achByte[649] = 1;
        Near(BigDouble.Parse("1e3750"), RefineNode.Price(120, 0, 1), 1e-9);
        Near(BigDouble.Parse("1e1200000") * BigDouble.Pow(10, 1e8), RefineNode.Price(196, 0, 1), 1e-9);
        TarotChallenges();
        Data.tarot.challenges.suitArcan.challenges[19].complete = true;
        Near(BigDouble.Parse("1e1200000"), RefineNode.Price(196, 0, 1), 1e-9);
    }

    /// <summary>
    /// The three refusals are tried in turn: a closed node shows a cost of 0 but cannot be had for
    /// free, 0.5 points fall short of a price of 1, and node 1 is full at one level. The last check
    /// shows that a refusal takes no points.
    /// </summary>
    [Fact]
    public void LockedMaxedOrUnaffordableNodesAreNotBought()
    {
        Stats();
        Assert.False(N(5).Buy()); // locked
        Assert.Equal(BigDouble.Zero, N(5).cost);
        M.refinePoints = 0.5;
        Assert.False(N(0).Buy()); // unaffordable
        Own(1);
        M.refinePoints = 100;
        Assert.False(N(1).Buy()); // maxed
        Assert.Equal((BigDouble)100, M.refinePoints);
    }

    /// <summary>
    /// The stored figure is the id plus one, so node 42 gives 43, and 0 means nothing but node 0 is
    /// bought. The effect never drops below 1 here, and the second pass lets it settle on the new
    /// figure.
    /// </summary>
    [Fact]
    public void Node16CountsTheHighestBoughtNodeOtherThanNode0()
    {
        Own(0, 5);
        Stats();
        Stats();
        Assert.Equal(0, M.maxRefineUpgradeBougth);
        Assert.Equal(BigDouble.One, N(16).effect);
        Own(42);
        Stats();
        Stats();
        Assert.Equal(43, M.maxRefineUpgradeBougth);
        Assert.Equal((BigDouble)43, N(16).effect);
    }

    // ---- effects ----------------------------------------------------------------------------------

    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(0, 5, 8)]
    [InlineData(35, 0, 1)]
    [InlineData(35, 20, 0.8)]
    [InlineData(3, 4, 1.4)]
    [InlineData(15, 3, 2.5)]
    [InlineData(23, 5, 1.5)]
    [InlineData(49, 3, 8)]
    [InlineData(74, 10, 10)]
    [InlineData(110, 2, 1.44)]
    [InlineData(127, 3, 30)]
    [InlineData(104, 0, 0)]
    [InlineData(105, 0, 1)]
    [InlineData(17, 0, 0.01)]
    [InlineData(5, 0, 600)]
    [InlineData(70, 0, 0.0001)]
    [InlineData(126, 0, 1.4e154)]
    [InlineData(187, 0, 1)]
    [InlineData(191, 0, 1)]
    public void NodeEffectsAtSeveralLevels(int id, double level, double effect)
    {
        // The level is set without unlocking the node, and effects are computed all the same.
        // Level 0 is therefore not always neutral: node 0 gives level + 3, so 3 unbought, and node
        // 5 gives 600.
        M.refineNodes[id].level = level;
        Stats();
        Near(effect, N(id).effect, 1e-9);
    }

    /// <summary>
    /// The relic's effect of 7 carries through until a singularity runs; the comparison is then
    /// exact, since the effect is set to 1 and not merely brought near it.
    /// </summary>
    [Fact]
    public void Node85IsExactlyOneInASingularityRunBeforeItsFirstMilestone()
    {
        Relic(44).amount = 1;
        Relic(44).effect = 7;
        Card(TarotSuitType.Arcan, 16).effect1 = 1;
        Stats();
        Near(7, N(85).effect);
        Data.singularity.singularity = 1;
        Stats();
        Assert.Equal(BigDouble.One, N(85).effect);
    }

    /// <summary>
    /// At rank 100 one level gives 1 + 0.01 × 100 = 2 and six levels give 3, so the share per rank
    /// does not grow in proportion to the level.
    /// </summary>
    [Theory]
    [InlineData(1, 0.01)]
    [InlineData(6, 0.02)]
    public void Node143GrowsWithTheRank(double level, double perRank)
    {
        Data.particles.rank = 100;
        M.refineNodes[143].level = level;
        Stats();
        Near(1 + perRank * 100, N(143).effect, 1e-9);
    }

    /// <summary>
    /// The cap turns an inner value of 20 into 10 × (20/10)^0.1 ≈ 10.718. In a double 1e190 - 1
    /// equals 1e190, so the subtraction only mirrors the formula.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1e190 - 1, 10.717734625362931)] // inner value 20
    public void Node187IsSoftCappedAboveTen(double mastery, double effect)
    {
        Data.particles.sparkMastery = mastery;
        Stats();
        Near(effect, N(187).effect, 1e-9);
    }

    /// <summary>
    /// The effect is 1 plus one per million epsilon: 4e6 gives 5 and 9e6 gives 10, where it stays
    /// even at 1e9.
    /// </summary>
    [Theory]
    [InlineData(9e6, 10)]
    [InlineData(1e9, 10)]
    [InlineData(4e6, 5)]
    public void Node191ReachesItsCapAtNineMillionEpsilon(double epsilon, double effect)
    {
        Data.particles.epsilon = epsilon;
        Stats();
        Near(effect, N(191).effect, 1e-9);
    }

    /// <summary>
    /// Node 24 at level 1 is worth 1.03, which node 42 multiplies by 1.02. Node 18 sees either
    /// change only on the second pass, going from 0.85 to about 0.825 and then 0.809.
    /// </summary>
    [Fact]
    public void Node18IsDividedByNode24sEffectWhichNode42Raises()
    {
        Own(24);
        Stats();
        Near(0.85, N(18).effect, 1e-9); // node 24 comes later in the pass: its effect of the frame before (1)
        Stats();
        Near(0.85 / 1.03, N(18).effect, 1e-9);
        Own(42);
        Stats();
        Stats();
        Near(0.85 / (1.03 * 1.02), N(18).effect, 1e-9);
    }

    /// <summary>
    /// The earth node's effect of 1 is added to the base of 2 before the power is taken, so level 3
    /// gives 3^3 = 27 instead of 2^3 = 8.
    /// </summary>
    [Fact]
    public void Node49WithEarthNode4BoughtGrowsByThatNodesEffect()
    {
        Data.elements.elemNodesEarth[4] = new ElementNode { bought = true, effect = 1 };
        M.refineNodes[49].level = 3;
        Stats();
        Near(27, N(49).effect, 1e-9);
    }

    /// <summary>
    /// The multipliers give 10 × 10 × 1.5 = 150, and the challenge then takes log10(151) ≈ 2.18.
    /// Dampening first would give log10(11) × 15 ≈ 15.6, so the order of the modifiers decides the
    /// result.
    /// </summary>
    [Fact]
    public void Node0IsMultipliedFirstAndDampenedByTheTarotLast()
    {
        M.refineNodes[0].level = 7; // 10
        Own(72); // × 10
        M.sunRunesUpgrades[RuneUpgradeType.NodeBonus].level = 5; // × 1.5
        Stats();
        Stats();
        Near(150, N(0).effect, 1e-9);
        RunPentacle(1);
        Stats();
        Near(Math.Log10(151), N(0).effect, 1e-9);
    }

    /// <summary>
    /// The 46 entries spread over 24 distinct nodes, as a node may have several modifiers. Adding
    /// or removing one means updating the count, and also the id list if the node is new to it or
    /// no longer in it.
    /// </summary>
    [Fact]
    public void TheModifierListHas46EntriesAndReadsItsDocumentedNodes()
    {
        Assert.Equal(46, RefineNode.effectModifiers.Count);
        Assert.Equal(new[] { 0, 1, 3, 6, 15, 17, 18, 19, 24, 26, 42, 43, 49, 51, 59, 68, 71, 76, 78, 89, 95, 124, 141, 185 },
            RefineNode.effectModifiers.Select(e => e.id).Distinct().OrderBy(i => i));
    }

    /// <summary>
    /// At 10 the cap changes nothing, so the curve joins without a jump; beyond it only the tenth
    /// power of the excess ratio counts.
    /// </summary>
    [Fact]
    public void TheSoftCapOf187()
    {
        Assert.Equal((BigDouble)10, RefineNode.softCap187(10));
        Near(Math.Pow(2, 0.1) * 10, RefineNode.softCap187(20), 1e-12);
    }
}
