/*
 * Checks the thirteen-node dilation tree held in Data.eternity. Points are bought with DP through
 * EternityController.BuyDTP, spent on nodes through Buy or BuyAtLevel, and taken back by
 * RespecDTP; dtpBought and dtpSpent keep the two counts. UpdateDilationTree derives the next
 * point's price and the node effects from the levels, so tests set levels first, run it, then
 * read. The last tests cover saving, repair of damaged saves and allocation per frame.
 */
using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game.Tests.Eternity.Dilation;

/// <summary>The dilation tree: its points and their prices, buying levels, the respec and the nodes' effects.</summary>
public class DilationTreeTests : GameTest
{
    private static EternityData Etr => Data.eternity;
    /// <summary>
    /// Read through Data at each use, so it follows the current tree if the object is replaced.
    /// </summary>
    private static DilationTree Tree => Data.eternity.dilationTree;

    private static BigDouble E(double exponent) => BigDouble.FromMantissaExponent(1, exponent);

    [Theory]
    [InlineData(0, 27)]
    [InlineData(1, 33)]
    [InlineData(4, 51)]
    [InlineData(5, 75)]
    [InlineData(10, 130)]
    [InlineData(16, 240)]
    [InlineData(32, 640)]
    [InlineData(33, 650)]
    [InlineData(40, 880)]
    [InlineData(48, 1200)]
    [InlineData(55, 2320)]
    [InlineData(56, 2400)]
    [InlineData(64, 8800)]
    [InlineData(65, 10320)]
    public void APointsPriceFollowsItsTier(int bought, double exponent)
    {
        // The argument is the number of points already bought. The first tier fits 27 + 6 × bought
        // as the exponent, so 4 gives 51, while 5 starts a new tier at 75 instead of 57.
        Near(E(exponent), EternityController.DtpCost(bought), 1e-9);
    }

    [Fact]
    public void PastSixtyFiveThePriceGrowsByItsOwnFormula()
    {
        // Past 65 the base changes from 10 to 11, and the last exponent, 10320, grows by 1.125 per
        // further point: 66 gives 11^11610.
        BigDouble expected = BigDouble.Pow(11, Math.Pow(1.125, 1) * 10320);
        Near(expected, EternityController.DtpCost(66), 1e-9);
    }

    [Fact]
    public void ThePricePlusCountsFromThePointsBought()
    {
        Etr.dtpBought = 4;
        Assert.Equal(EternityController.CalculateNextDtpCost(), EternityController.CalculateNextDtpCostPlus(1));
        // With 4 bought, plus 1 is the coming point and plus 2 the one after it, priced as
        // DtpCost(5).
        Near(E(75), EternityController.CalculateNextDtpCostPlus(2), 1e-9);
    }

    [Fact]
    public void TheZodiacStatOfThePointPriceRaisesItsExponent()
    {
        Data.zyntra.totalStats = new Dictionary<ZodiacStats, BigDouble> { [ZodiacStats.DTPCost] = 0.5 };
        // The stat is a power on the exponent, so 0.5 turns 27 into its square root, about 5.196,
        // and the price falls to roughly 157,000.
        Near(BigDouble.Pow(10, Math.Sqrt(27)), EternityController.DtpCost(0), 1e-9);
    }

    [Fact]
    public void BuyingAPointPaysItsPriceUntilSixtyFive()
    {
        Etr.DP = E(28);
        // The update has to come first, since it puts the current price into nextDtpCost.
        EternityController.UpdateDilationTree(0);
        Assert.True(EternityController.BuyDTP());
        Assert.Equal(1, Etr.dtpBought);
        Near(E(28) - E(27), Etr.DP, 1e-9);
        // The purchase also moves nextDtpCost on to the following point, with no update in
        // between.
        Near(E(33), Etr.nextDtpCost, 1e-9);
        Assert.False(EternityController.BuyDTP());           // 1e33 is more than is left
        Assert.Equal(1, Etr.dtpBought);

        Etr.dtpBought = 65;
        // Well above the 1e10320 that a point costs at 65, so the refusal comes from the limit of
        // 65, which is what thirteen nodes of five levels can take.
        Etr.DP = E(20000);
        EternityController.UpdateDilationTree(0);
        Assert.False(EternityController.BuyDTP());
        Assert.Equal(65, Etr.dtpBought);
    }

    [Fact]
    public void WithSpearsMilestoneAPointCostsNothing()
    {
        Data.minerals.polishUpgrades[PolishUpgradeType.Spear].milestones[1] = true;
        Etr.DP = E(27);
        EternityController.UpdateDilationTree(0);
        Assert.True(EternityController.BuyDTP());
        // DP equal the price exactly, and the purchase leaves them untouched.
        Assert.Equal(E(27), Etr.DP);
    }

    [Theory]
    [InlineData(19, false, false, true)]
    [InlineData(20, false, false, true)]
    [InlineData(20, true, false, false)]
    [InlineData(19, true, false, true)]
    [InlineData(1, false, true, true)]
    [InlineData(2, false, true, false)]
    [InlineData(2, true, true, false)]
    public void TheTrialsCapTheButtonsPoints(int bought, bool hard0, bool hard4, bool open)
    {
        Data.zyntra.HardTrials[0].locked = hard0;
        Data.zyntra.HardTrials[4].locked = hard4;
        Etr.dtpBought = bought;
        // So many DP that the price never closes the button. Hard trial 0 stops at 20 points and
        // hard trial 4 at 2; with both, the lower limit wins.
        Etr.DP = E(100000);
        EternityController.UpdateDilationTree(0);
        Assert.Equal(open, EternityController.DtpBuyOpen());
        // Restricted tells that a limiting trial is on, even while there is still room below its
        // limit.
        Assert.Equal(hard0 || hard4, EternityController.DtpRestricted());
    }

    [Fact]
    public void ANodeNeedsAFreePointAndTheNodeBeforeIt()
    {
        Etr.dtpBought = 3;
        Assert.False(Tree.top[0].Buy());                  // the centre has no level
        Assert.True(Tree.center.Buy());
        Assert.True(Tree.top[0].Buy());
        // A point is still free here; the refusal is because top[1] has no level yet.
        Assert.False(Tree.top[2].Buy());
        Assert.True(Tree.top[1].Buy());
        Assert.False(Tree.mid[0].Buy());                  // no free point left
        Assert.Equal(3, Etr.dtpSpent);
        Assert.Equal(3, Tree.TotalDTP);
    }

    [Fact]
    public void ANodeStopsAtFiveLevels()
    {
        // Twice the five points needed, so the fifth level stops the buying and not a shortage of
        // points.
        Etr.dtpBought = 10;
        for (int i = 0; i < 5; i++) Assert.True(Tree.center.Buy());
        Assert.True(Tree.center.Maxed);
        Assert.False(Tree.center.Buy());
        Assert.Equal(5, Etr.dtpSpent);
    }

    [Theory]
    [InlineData(2, 10, 7, true, 5, 3)]
    [InlineData(2, 1, 7, true, 3, 1)]
    [InlineData(2, 10, -3, false, 2, 0)]
    [InlineData(0, 10, 0, false, 0, 0)]
    [InlineData(2, 10, 2, false, 2, 0)]
    [InlineData(2, 0, 5, false, 2, 0)]
    public void BuyAtLevelRisesAsFarAsTheFreePointsGo(int level, int free, int target, bool ok, int after, int spent)
    {
        Tree.center.level = 1;
        Tree.top[0].level = level;
        // The spent count must agree with the levels set by hand, since free points are bought
        // minus spent.
        Etr.dtpSpent = Tree.TotalDTP;
        Etr.dtpBought = Etr.dtpSpent + free;
        int before = Etr.dtpSpent;
        // The rise ends at the lowest of the target, five levels and what the free points allow:
        // from 2 with one free point, a target of 7 reaches 3. A target at or below the current
        // level, or no free point, returns false and changes nothing.
        Assert.Equal(ok, Tree.top[0].BuyAtLevel(target));
        Assert.Equal(after, Tree.top[0].level);
        Assert.Equal(before + spent, Etr.dtpSpent);
    }

    [Fact]
    public void BuyAtLevelRefusesANodeWhosePreviousNodeHasNoLevel()
    {
        Etr.dtpBought = 10;
        // Free points do not help: mid[1] before it is still at zero, and the call does not buy
        // the missing nodes on the way.
        Assert.False(Tree.mid[2].BuyAtLevel(5));
        Assert.Equal(0, Etr.dtpSpent);
    }

    [Theory]
    [InlineData(0, EtrDilTreeAxis.CENTER, true)]
    [InlineData(7, EtrDilTreeAxis.CENTER, true)]
    [InlineData(3, EtrDilTreeAxis.TOP, true)]
    [InlineData(4, EtrDilTreeAxis.MIDDLE, false)]
    [InlineData(-1, EtrDilTreeAxis.BOTTOM, false)]
    [InlineData(0, EtrDilTreeAxis.UNKNOWN, false)]
    [InlineData(0, (EtrDilTreeAxis)9, false)]
    public void GetUpgradeFindsTheThirteenNodes(int index, EtrDilTreeAxis axis, bool found)
    {
        // The centre is found by its axis alone, so index 7 works there. A branch accepts 0 to 3;
        // anything else, an undefined axis included, gives null rather than an exception.
        var node = Tree.GetUpgrade(index, axis);
        Assert.Equal(found, node is not null);
        if (node is not null && axis != EtrDilTreeAxis.CENTER)
        {
            Assert.Equal(index, node.num);
            Assert.Equal(axis, node.axis);
        }
    }

    [Fact]
    public void TheNodesHaveTheirKeysAndLinks()
    {
        Assert.Equal("ETR_DIL_TREE_UPGRADE_NAME_CENTER_0", Tree.center.KeyName);
        Assert.Equal("ETR_DIL_TREE_UPGRADE_DESC_BOTTOM_3", Tree.bot[3].KeyDesc);
        Assert.Null(Tree.center.prev);
        // A branch starts from the centre and then chains node to node. The centre has nothing
        // before it, which is why it can be bought first.
        Assert.Same(Tree.center, Tree.mid[0].prev);
        Assert.Same(Tree.mid[2], Tree.mid[3].prev);
        Assert.Equal(13, Tree.Nodes.Count());
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void ARespecTakesEveryPointBackAndClearsDilation(int bought, bool achievement)
    {
        Data.achByte[29] = 1;           // the infinity and eternity layers are reached
        Data.achByte[69] = 1;
        // Three points are spent in both rows, so it is the bought count reaching six that earns
        // achievement 128 on the respec. That achievement strengthens the dilation upgrades.
        Etr.dtpBought = bought;
        Tree.center.level = 2;
        Tree.top[0].level = 1;
        Etr.dtpSpent = 3;
        Etr.DP = E(40);
        Etr.dilationMaxScore = E(100);
        Etr.dilationMaxScoreCurrent = E(120);
        Etr.inDilation = true;
        Etr.EP = 7;
        Data.infinity.IP = E(200);

        EternityController.RespecDTP();

        Assert.Equal(0, Tree.TotalDTP);
        Assert.Equal(0, Etr.dtpSpent);
        // Only the spending is undone; the bought points stay and can be placed anew.
        Assert.Equal(bought, Etr.dtpBought);
        Assert.False(Etr.inDilation);
        Assert.Equal(BigDouble.Zero, Etr.DP);
        Assert.Equal(BigDouble.Zero, Etr.dilationMaxScore);
        Assert.Equal(BigDouble.Zero, Etr.dilationMaxScoreCurrent);
        Assert.Equal(new BigDouble(7), Etr.EP);           // below the cap: a clear without gain
        Assert.Equal(BigDouble.Zero, Data.infinity.IP);
        Assert.Equal(achievement, Data.HasAchievement(128));
    }

    [Fact]
    public void WithEveryLevelAtZeroTheTreeIsNeutral()
    {
        // These inputs are large on purpose: with them at zero, a neutral effect would not prove
        // that it comes from the levels.
        Etr.AP = 1000;
        Etr.eters = 50;
        Etr.supernovaLv = 10;
        EternityController.UpdateDilationTree(1);
        foreach (var node in Tree.Nodes)
        {
            // These two nodes give amounts that are added, so their neutral value is zero; the
            // others multiply and rest at one.
            bool additive = node.num == 1 && node.axis is EtrDilTreeAxis.MIDDLE or EtrDilTreeAxis.BOTTOM;
            Assert.Equal(additive ? BigDouble.Zero : BigDouble.One, node.effect);
        }
        Assert.Equal(BigDouble.Zero, Etr.passiveEterProg);
        Assert.Equal(new BigDouble(50), Etr.eters);
    }

    /// <summary>Each node at a level (the nodes before it at 1), every fourth node at level 0, AP 100, 9 eternities, supernova 4.</summary>
    [Theory]
    [InlineData(EtrDilTreeAxis.CENTER, 0, 2, 0.0005, 0.0015, 1.0015)]      // (1 + 0.0015)^100 below
    [InlineData(EtrDilTreeAxis.TOP, 0, 3, 0.15, 0.6, 1.6)]
    [InlineData(EtrDilTreeAxis.MIDDLE, 0, 3, 0.1, 0.4, 1.4)]
    [InlineData(EtrDilTreeAxis.BOTTOM, 0, 3, 0.2, 0.8, 1.8)]
    [InlineData(EtrDilTreeAxis.TOP, 1, 2, 0.25, 2.25, 177.82794100389228)] // 10^2.25
    [InlineData(EtrDilTreeAxis.BOTTOM, 1, 4, 0.01, 0.04, 4)]               // 0.04 × 100 AP
    [InlineData(EtrDilTreeAxis.TOP, 2, 3, 0.95, 0.81225, 0.81225)]         // 0.9 × 0.95^2
    [InlineData(EtrDilTreeAxis.MIDDLE, 2, 2, 0.075, 1.15, 1.15)]
    [InlineData(EtrDilTreeAxis.BOTTOM, 2, 2, 0.25, 2.25, 25.62890625)]     // 2.25^4
    [InlineData(EtrDilTreeAxis.TOP, 3, 2, 0.1, 0.2, 1.2)]
    [InlineData(EtrDilTreeAxis.MIDDLE, 3, 5, 0.1, 0.5, 1.5)]
    [InlineData(EtrDilTreeAxis.BOTTOM, 3, 1, 0.1, 0.1, 1.1)]
    public void EachNodeHasItsEffect(EtrDilTreeAxis axis, int num, int level, double step, double perOne, double effect)
    {
        Etr.AP = 100;
        Etr.eters = 9;
        Etr.supernovaLv = 4;
        // The centre and the nodes before the tested one get a level, so the node is reached the
        // way a player would reach it.
        Tree.center.level = 1;
        var branch = Tree.BranchOf(axis);
        // The centre belongs to no branch, so BranchOf gives null for it.
        if (branch is not null)
            for (int i = 0; i < num; i++) branch[i].level = 1;
        var node = Tree.GetUpgrade(num, axis)!;
        node.level = level;

        EternityController.UpdateDilationTree(0);

        Near(step, node.effectStep, 1e-12);
        // The first level gives a base and each further one a step: top 0 at level 3 is 0.3 + 2 ×
        // 0.15 = 0.6.
        Near(perOne, node.effectPerOne, 1e-12);
        Near(perOne, node.effectPerOneBase, 1e-12);
        // The centre compounds per AP, 1.0015^100 or about 1.16, so the effect given in its row is
        // not used.
        if (axis == EtrDilTreeAxis.CENTER) Near(BigDouble.Pow(1.0015, 100), node.effect, 1e-12);
        else Near(effect, node.effect, 1e-12);
    }

    [Theory]
    [InlineData(EtrDilTreeAxis.CENTER, 0, 0.001, 0.0005)]
    [InlineData(EtrDilTreeAxis.TOP, 0, 0.3, 0.15)]
    [InlineData(EtrDilTreeAxis.TOP, 1, 2, 0.25)]
    [InlineData(EtrDilTreeAxis.MIDDLE, 1, 10, 2)]
    [InlineData(EtrDilTreeAxis.TOP, 2, 0.9, 0.95)]
    [InlineData(EtrDilTreeAxis.BOTTOM, 2, 2, 0.25)]
    [InlineData(EtrDilTreeAxis.MIDDLE, 3, 0.1, 0.1)]
    public void AtLevelZeroANodeShowsWhatItsFirstLevelWouldGive(EtrDilTreeAxis axis, int num, double shownBase, double step)
    {
        EternityController.UpdateDilationTree(0);
        var node = Tree.GetUpgrade(num, axis)!;
        // effectPerOneBase previews the first level here although the effect itself stays neutral;
        // it must not be read as a sign that the node is active.
        Near(shownBase, node.effectPerOneBase, 1e-12);
        Near(step, node.effectStep, 1e-12);
    }

    [Fact]
    public void TheFourthNodesStrengthenTheirBranchesFromTheNextFrame()
    {
        Tree.center.level = 1;
        foreach (var axis in DilationTree.Branches)
            foreach (var n in Tree.BranchOf(axis)!) n.level = 1;
        EternityController.UpdateDilationTree(0);
        // Top 3 (T = 1.1) feeds the bottom branch, middle 3 its own, bottom 3 the top branch: bottom 3 already
        // reads this frame's T, the rest the T, M and B of the frame before.
        Near(1.1, Tree.top[3].effect, 1e-12);
        Near(1.1, Tree.mid[3].effect, 1e-12);
        // 1 + 0.1 × 1.1, with the top node's strengthening already included. Changing the order in
        // which nodes are computed would change this value.
        Near(1.11, Tree.bot[3].effect, 1e-12);
        Near(0.2, Tree.bot[0].effectStep, 1e-12);

        EternityController.UpdateDilationTree(0);
        // The second call sees the results of the first, so the steps of the bottom, middle and
        // top branches grow by 1.1, 1.1 and 1.11.
        Near(0.2 * 1.1, Tree.bot[0].effectStep, 1e-12);
        Near(0.1 * 1.1, Tree.mid[0].effectStep, 1e-12);
        Near(0.15 * 1.11, Tree.top[0].effectStep, 1e-12);
    }

    [Fact]
    public void AchievementsTwentyEightAndOneThirtyNineGiveTheBackwardsBonus()
    {
        EternityController.UpdateDilationTree(0);
        Assert.Equal(BigDouble.One, GameController.backwardsAchievementBonus);
        Data.achByte[28] = 1;
        Data.achByte[139] = 1;
        EternityController.UpdateDilationTree(0);
        // The two achievements together give 1.3. The same call also applies it, lifting the step
        // of top 3 from 0.1 to 0.13.
        Near(1.3, GameController.backwardsAchievementBonus, 1e-12);
        Near(0.13, Tree.top[3].effectStep, 1e-12);
    }

    [Fact]
    public void MiddleNodeOneMakesEternitiesByItself()
    {
        Data.fastestEter = 10;
        EternityController.eternityGain = 2;
        Tree.center.level = 1;
        Tree.mid[0].level = 1;
        Tree.mid[1].level = 1;
        EternityController.UpdateDilationTree(0);
        Near(2, Tree.mid[1].effect, 1e-12);               // 5 × 2 / 10 s × 2 eternities
        BigDouble before = Etr.eters;
        EternityController.UpdateDilationTree(1.35);
        // At 2 per second, 1.35 seconds make 2.7. The two whole eternities are added and the 0.7
        // stays in passiveEterProg for later frames, so short frames lose nothing.
        Assert.Equal(before + 2, Etr.eters);
        Near(0.7, Etr.passiveEterProg, 1e-9);
    }

    [Fact]
    public void AFastestEternityOfNoTimeKeepsThePassiveEternitiesFinite()
    {
        // The rate divides by the fastest time. Zero must not turn it infinite, or eters would be
        // spoilt by the first frame that adds to it.
        Data.fastestEter = 0;
        Tree.center.level = 1;
        Tree.mid[0].level = 1;
        Tree.mid[1].level = 1;
        EternityController.UpdateDilationTree(1);
        Assert.True(BigDouble.IsFinite(Tree.mid[1].effect));
        Assert.True(BigDouble.IsFinite(Etr.eters));
    }

    [Theory]
    [InlineData(500_000, 500_000)]
    [InlineData(2_000_000, 933_032.99)]
    [InlineData(100, 100)]
    public void TheCentreReadsSoftenedAP(double ap, double softened)
    {
        // Up to 500,000 AP pass unchanged. Above that the surplus ratio is raised to 0.45:
        // 2,000,000 is 4 times the limit, and 4^0.45 × 500,000 is about 933,033.
        Near(softened, EternityController.SoftenedAP(ap), 1e-6);
    }

    [Fact]
    public void AboveAMillionTheAPAreSoftenedAgain()
    {
        BigDouble first = BigDouble.Pow(1e8 / 500_000, 0.45) * 500_000;
        // Makes sure the second stage is reached: 200^0.45 × 500,000 is about 5.4 million. Working
        // on the exponent over 6, that stage brings it down to about 1.38 million.
        Assert.True(first > 1_000_000);
        Near(BigDouble.Pow(10, Math.Pow(BigDouble.Log10(first) / 6, 0.2) * 6), EternityController.SoftenedAP(1e8), 1e-9);
    }

    [Fact]
    public void TheTreeSavesOnlyItsLevelsAndLinksItselfAgain()
    {
        Tree.center.level = 3;
        Tree.bot[0].level = 2;
        string json = JsonConvert.SerializeObject(Tree);
        // Catches the other effect fields as well, since their names contain the same word. They
        // are derived and come back with the next update.
        Assert.DoesNotContain("effect", json);
        var read = JsonConvert.DeserializeObject<DilationTree>(json)!;
        Assert.True(read.SameLevels(Tree));
        // The links are rebuilt on reading and must point into the new tree, not the saved one.
        Assert.Same(read.center, read.bot[0].prev);
    }

    [Fact]
    public void ShortOrLongSavedListsKeepTheirBuiltSizes()
    {
        // One save with many kinds of damage: short, long and empty lists, a wrong num, a level
        // that is not a number, one above five, a spent count that does not match, and null or
        // nameless slots. Reading must get through it so that Sanitize can repair it.
        var e = JsonConvert.DeserializeObject<EternityData>(
            """{"dilationUpgrades":[{"num":4,"level":3},{"level":"x"}],"dilationTree":{"center":{"level":9},"top":[{"level":2},{"level":1},{"level":1},{"level":1},{"level":1},{"level":1}],"mid":[]},"dtpSpent":40,"dtuLoadouts":[null,{"name":"","value":"C1"},{},{},{},{},{},{},{},{}]}""")!;
        e.Sanitize();
        Assert.Equal(9, e.dilationUpgrades.Count);
        // The position decides num, so the entry saved as 4 becomes upgrade 0 and keeps its level
        // of 3.
        Assert.Equal(Enumerable.Range(0, 9), e.dilationUpgrades.Select(u => u.num));
        Assert.Equal(new BigDouble(3), e.dilationUpgrades[0].level);
        Assert.Equal(4, e.dilationTree.top.Count);
        Assert.Equal(4, e.dilationTree.mid.Count);
        Assert.Equal(5, e.dilationTree.center.level);
        // The spent count is taken from the repaired levels: centre cut to 5, plus 2 + 1 + 1 + 1
        // on top, makes 10 in place of the saved 40.
        Assert.Equal(e.dilationTree.TotalDTP, e.dtpSpent);
        Assert.Same(e.dilationTree.top[2], e.dilationTree.top[3].prev);
        Assert.Equal(8, e.dtuLoadouts.Count);
        Assert.All(e.dtuLoadouts, l => Assert.False(string.IsNullOrWhiteSpace(l.name)));
        Assert.Equal("C1", e.dtuLoadouts[1].value);
    }

    // The tree step runs every frame of every game, a new one too: it allocates nothing, nor does the frame.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTreeStepAndTheGameFrameAllocateNothingOverAHundredFrames(bool dilated)
    {
        if (dilated)
        {
            Etr.eters = 1000;
            Etr.APFromEP = 2_000_000;
            // Bought and spent both match the full tree of 13 × 5 = 65 levels, so the state is one
            // a game could reach.
            Etr.dtpBought = Etr.dtpSpent = DilationTree.NODE_COUNT * DilationTreeUpgrade.MAX_LEVEL;
            Tree.center.level = DilationTreeUpgrade.MAX_LEVEL;
            for (int i = 0; i < DilationTree.BRANCH; i++)
                Tree.top[i].level = Tree.mid[i].level = Tree.bot[i].level = DilationTreeUpgrade.MAX_LEVEL;
            Data.fastestEter = 2;
            // Entering comes before the score is set, because it clears the score.
            Assert.True(EternityController.EnterDilation(true));
            Data.score = E(90);
            GameController.Step(1 / 60.0);
        }
        // Ten frames of warm-up keep one-time allocations out of the measurement, which must come
        // to exactly zero bytes.
        for (int i = 0; i < 10; i++) EternityController.UpdateDilationTree(1 / 60.0);

        Assert.Equal(0, SteadyAllocation.Bytes(() => { for (int i = 0; i < 100; i++) EternityController.UpdateDilationTree(1 / 60.0); }));

        // And the whole game frame around it, every layer's step included.
        for (int i = 0; i < 10; i++) GameController.Step(1 / 60.0);
        Assert.Equal(0, SteadyAllocation.Bytes(() => { for (int i = 0; i < 100; i++) GameController.Step(1 / 60.0); }));

        // The run must still be in the state that was set up; otherwise the dilated row would have
        // measured a plain frame.
        Assert.Equal(dilated, Etr.inDilation);
        if (dilated) Assert.True(Tree.mid[1].effect > 0);    // the passive eternities ran: the step did its work
    }
}
