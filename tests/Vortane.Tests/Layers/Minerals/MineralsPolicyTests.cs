using Corvex.Numerics;
using Xunit;

namespace Vortane.Game.Tests.Minerals;

/// <summary>What the minerals player buys: on the road also the attacks' gold gain, the spear and the bow.</summary>
public class MineralsPolicyTests : MineralsTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRoadsPlayerBuysTheGoldGainAndTheAttacksWeaponsAndTheTreasuryRunDoesNot(bool forTheAttacks)
    {
        M.valuePoints = BigDouble.Pow(10, 9);
        M.polishPoints = 200;
        Stats();
        var policy = new MineralsPolicy { ForTheAttacks = forTheAttacks };

        policy.Decide(0);

        Assert.Equal(forTheAttacks, M.upgrades[MineralUpgradeType.GoldGain].level > 1);
        Assert.Equal(forTheAttacks, M.polishUpgrades[PolishUpgradeType.Spear].level > 0);
        Assert.Equal(forTheAttacks, M.polishUpgrades[PolishUpgradeType.Bow].level > 0);
        Assert.True(M.upgrades[MineralUpgradeType.MaxLevel].level > 1);
        Assert.True(M.polishUpgrades[PolishUpgradeType.Sword].level > 0);
        Assert.Equal(1, M.upgrades[MineralUpgradeType.LuckBonus].level.ToDouble());
    }

    [Fact]
    public void TheCheapestOpenRefineNodesAreBoughtFirstAndAnOpenDoorBeforeThem()
    {
        foreach (int id in new[] { 0, 1, 2, 3, 18, 19, 20, 21, 22, 23, 25 }) Own(id);
        M.refineNodes[31].unlocked = true; // 5e6 points
        M.refineNodes[4].unlocked = true;  // 3 points
        M.refineNodes[26].unlocked = true; // 1e6 points
        M.refinePoints = 2e6;
        Stats();

        new MineralsPolicy().Decide(0);

        Assert.True(M.refineNodes[4].Bought);
        Assert.False(M.refineNodes[31].Bought);
        foreach (var node in M.refineNodes.Values)
            if (node.unlocked && !node.Maxed)
            {
                node.UpdateCost();
                Assert.True(node.cost > M.refinePoints, $"node {node.id} was left at {node.cost} with {M.refinePoints} points");
            }

        Own(49);
        Own(53);
        M.refineNodes[54].unlocked = true;
        M.refinePoints = 2e14;
        Stats();
        new MineralsPolicy().Decide(0);
        Assert.True(M.refineNodes[54].Bought, "the elements' door before anything cheaper");
    }
}

/// <summary>The road's minerals player: the way through the refine tree and the special grid.</summary>
public class MineralsRoadPolicyTests : MineralsTest
{
    private static MineralsPolicy Road() => new() { AimAtTheWay = true, PlaySpecials = true };

    [Fact]
    public void TheWayToADoorHoldsEveryNodeItNeedsBackToTheRoot()
    {
        var way = new HashSet<int>();
        MineralsPolicy.AddWithWay(54, way);
        foreach (int id in new[] { 54, 53, 49, 31, 25, 23, 21, 22, 20, 18, 19, 3, 1, 2, 0 }) Assert.Contains(id, way);
        foreach (int id in new[] { 24, 26, 40, 55 }) Assert.DoesNotContain(id, way);
    }

    [Fact]
    public void OnTheWayTheCheapestNodeOnItComesFirstAndANodeOffItOnlyWhileItIsSmallBesideTheNext()
    {
        foreach (int id in new[] { 0, 1, 2, 3, 18, 19, 20, 21, 22, 23, 25 }) Own(id);
        M.refineNodes[31].unlocked = true; // 5e6 points, on the way to the elements' door
        M.refineNodes[5].unlocked = true;  // 4 points, off the way
        M.refinePoints = 5.5e6;
        Stats();
        var before = M.refineNodes.Values.Where(n => n.Bought).Select(n => n.id).ToHashSet();
        var way = new HashSet<int>();
        MineralsPolicy.AddWithWay(54, way);
        foreach (int id in MineralsPolicy.EngineNodes) MineralsPolicy.AddWithWay(id, way);

        Road().Decide(0);

        // The cheaper nodes on the way (24, 26, 27 and 28: the special grid's and the goal cost's) before node 31.
        foreach (int id in new[] { 24, 26, 27, 28 }) Assert.True(M.refineNodes[id].Bought, $"node {id}");
        Assert.False(M.refineNodes[31].Bought);
        Assert.True(M.refineNodes[5].Bought, "a node of 4 points is small beside the next on the way");
        foreach (var node in M.refineNodes.Values)
            if (node.Bought && !before.Contains(node.id) && !way.Contains(node.id))
                Assert.True(RefineNode.Price(node.id, 1, 1) <= 5e4, $"node {node.id} off the way cost {RefineNode.Price(node.id, 1, 1)}");

        M.refinePoints += 2e7;
        Road().Decide(0);
        // Node 27 opened the enchantments, paid in refine points: they take no more than a hundredth a level, so the way's
        // nodes 29, 30 and 31 (1.2e7 points) are bought.
        foreach (int id in new[] { 29, 30, 31 }) Assert.True(M.refineNodes[id].Bought, $"node {id}, {M.refinePoints} left");
    }

    /// <summary>
    /// Refine node 59 multiplies the elements' generation by 2 (or 2 plus fire node 5's effect) a level, and the elements'
    /// amounts feed the climb through their logarithms: the road's player buys its levels as it buys the engine's, before
    /// a cheaper node off the way (the root's next level here).
    /// </summary>
    [Fact]
    public void TheElementsGenerationNodeIsOnTheWayWithAllItsLevels()
    {
        var way = new HashSet<int>();
        MineralsPolicy.AddWithWay(69, way);
        foreach (int id in MineralsPolicy.EngineNodes) MineralsPolicy.AddWithWay(id, way);
        foreach (int id in way.Concat(new[] { 48, 50, 53, 54 }))
            if (id != 69) Own(id, M.refineNodes[id].maxLevel.ToDouble());
        M.refineNodes[0].level = 22; // the root's next level: 10^22 points
        M.refinePoints = 5e22 * (1 + 5 + 25) + 5e21;
        Stats();
        Assert.True(M.refineNodes[MineralsPolicy.GenerationNode].unlocked);

        Road().Decide(0);

        Assert.Equal(3, M.refineNodes[MineralsPolicy.GenerationNode].level.ToDouble());
        Assert.Equal(22, M.refineNodes[0].level.ToDouble());
        Assert.False(M.refineNodes[69].Bought);
    }

    [Theory]
    // (the sword's first milestone, gold over the spawn price, spawns of the player's pass in one second): four clicks a
    // second before the milestone; after it the automatic spawn, once a frame of a 60-frame window (the gains step made
    // one of them), while the gold is ten times the price.
    [InlineData(false, 1e130, 4)]
    [InlineData(true, 1e130, 59)]
    [InlineData(true, 5, 0)]
    public void OnceTheSwordsFirstMilestoneIsReachedTheAutomaticSpawnIsSwitchedOnAndSpawnsOnceAFrameOfTheWindow(bool milestone, double goldOverPrice, int spawns)
    {
        Give(MineralUpgradeType.GridHeight, 7);
        Give(MineralUpgradeType.GridWidth, 7);
        if (milestone) M.polishUpgrades[PolishUpgradeType.Sword].level = 10;
        Stats();
        Stats();
        Assert.Equal(81, M.gridSize);
        Data.attacks.gold = M.curMineralCost * goldOverPrice;
        var policy = new MineralsPolicy { AutoSpawnRate = 60 };

        policy.Spawn(1, 0);

        Assert.Equal(milestone, M.autoSpawn);
        Assert.Equal(spawns, policy.Spawns);
    }

    [Fact]
    public void ARunesNodeBonusLevelIsBoughtWithinAnHourOfItsRunesAndTheMoonsRaisesTheGoldGainsPower()
    {
        Own(6);
        Own(34);
        Data.gameSpeedBonus = BigDouble.Pow(10, 50);
        Stats();
        M.sunRunes = M.moonRunes = 5000;
        var moon = M.moonRunesUpgrades[RuneUpgradeType.NodeBonus];
        var sun = M.sunRunesUpgrades[RuneUpgradeType.NodeBonus];
        // An hour of the moon's output at this local speed: a few hundred runes.
        BigDouble hour = M.localSpeed * 3600 / M.moonRunesUpgrades[RuneUpgradeType.Rate].effect * M.moonRunesUpgrades[RuneUpgradeType.Bulk].effect;

        Road().Decide(0);
        // The tree reads the runes' effects of the frame before.
        Stats();
        Stats();

        // Levels of 1, 2, 4, ... runes up to that hour, after the bulk levels that pay back: the next level costs more than
        // the hour or than the runes left.
        Assert.InRange(moon.level.ToDouble(), 3, 19);
        Assert.True(M.moonRunesUpgrades[RuneUpgradeType.Bulk].level > 0);
        Assert.True(moon.cost > hour || moon.cost > M.moonRunes, $"the next level, {moon.cost} runes, with {M.moonRunes} left and {hour} an hour");
        Assert.True(sun.level > 0);
        Assert.Equal(2 * (1 + 0.2 * moon.level.ToDouble()), M.refineNodes[6].effect.ToDouble(), 9);
        Assert.True(M.moonRunes > 0);
    }

    private static void Special(int key, SpecialMineralType type, double level) => M.specialMinerals[key] = new SpecialMineral(level, type);

    [Fact]
    public void TheSpecialGridMergesEveryPairTrashesTheColoursItDoesNotKeepAndSpawnsWithTheRunes()
    {
        Own(40);
        Stats();
        Assert.Equal(9, M.gridSpecialsSize);
        Special(0, SpecialMineralType.Yellow, 1);
        Special(1, SpecialMineralType.Yellow, 1);
        Special(2, SpecialMineralType.Pink, 4);
        Special(3, SpecialMineralType.Yellow, 2);
        M.sunRunes = M.moonRunes = 100;
        Stats();
        var policy = Road();

        policy.PlaySpecialGrid(0);

        // The two of level 1 made a second of level 2, and those two one of level 3; nine cells keep the yellow only.
        Assert.Contains(M.specialMinerals.Values, s => s.type == SpecialMineralType.Yellow && s.level == 3);
        Assert.DoesNotContain(M.specialMinerals.Values, s => s.type == SpecialMineralType.Pink);
        Assert.Equal(1, policy.SpecialSpawns);
        Assert.Equal(90, M.sunRunes.ToDouble());
        Assert.Equal(90, M.moonRunes.ToDouble());
        Assert.True(policy.SpecialMerges >= 2);
    }

    [Fact]
    public void AFullSpecialGridWithoutAPairLosesItsLowestMineralAndAPriceFarAboveItsFloorWaits()
    {
        Own(40);
        Stats();
        for (int i = 0; i < 9; i++) Special(i, SpecialMineralType.Yellow, i + 2);
        M.sunRunes = M.moonRunes = 100;
        Stats();
        var policy = Road();

        policy.PlaySpecialGrid(0);

        Assert.Equal(1, policy.SpecialsTrashed);
        Assert.DoesNotContain(M.specialMinerals.Values, s => s.level == 2);
        Assert.Equal(1, policy.SpecialSpawns);

        M.curSpecialMineralCostUnrounded = M.curSpecialMineralCost = 60;
        policy.PlaySpecialGrid(1);
        Assert.Equal(1, policy.SpecialSpawns);
    }

    [Theory]
    [InlineData(1, 0)]     // one local second a second: a bulk level would take years to pay back
    [InlineData(1e5, 3)]   // the road's local speed: the first levels pay back within eight hours
    public void ARuneBulkLevelIsBoughtWhenItsRunesComeBackWithinEightHours(double localSpeed, int atLeast)
    {
        Own(34);
        M.sunRunes = M.moonRunes = 1e4;
        Stats();
        M.localSpeed = localSpeed;

        Road().Decide(0);

        Assert.True(M.sunRunesUpgrades[RuneUpgradeType.Bulk].level >= atLeast);
        if (atLeast == 0) Assert.Equal(0, M.sunRunesUpgrades[RuneUpgradeType.Bulk].level.ToDouble());
    }

    [Fact]
    public void ARefineComesOnceTheRefinePointsAnHourFallBelowTheirBestOfTheRun()
    {
        var policy = new MineralsPolicy { RefineByRate = true };
        Commons(100);
        Stats();
        policy.Decide(0); // the first refine comes at once
        Assert.Equal(1, policy.Refines);

        Commons(95);
        Stats();
        Assert.True(M.refinePointsNext > 0 && M.refinePointsNext < 750);
        policy.Decide(100);
        Assert.Equal(1, policy.Refines); // the best rate so far, and within ten minutes of the last refine
        policy.Decide(700);
        Assert.Equal(2, policy.Refines); // the same points over seven times the time

        var steady = new MineralsPolicy();
        Commons(100);
        Stats();
        steady.Decide(0);
        Commons(95);
        Stats();
        steady.Decide(100);
        steady.Decide(700);
        Assert.Equal(1, steady.Refines); // without the rate rule: only a doubling or an hour's stall
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCommonExponentUpgradeIsBoughtOnlyByAPlayerWhoBuysTheExponent(bool buysExponent)
    {
        M.valuePoints = BigDouble.Pow(10, 12);
        Stats();

        new MineralsPolicy { BuysExponent = buysExponent }.Decide(0);

        Assert.Equal(buysExponent, M.upgrades[MineralUpgradeType.CommonExponentMult].level > 1);
        Assert.Equal(1, M.upgrades[MineralUpgradeType.LuckBonus].level.ToDouble());
    }

    /// <summary>
    /// A visit buys at most a hundred levels a minute between visits (a hundred at least): after a polish the value points
    /// pay for some 300 to 500 levels at once, and at a hundred a visit the 5-minute player's climbs stopped near mineral
    /// level 58 while its polish rule fired every second or third visit.
    /// </summary>
    [Theory]
    [InlineData(5, 100)]
    [InlineData(60, 100)]
    [InlineData(300, 500)]
    public void AVisitBuysAHundredLevelsAMinuteBetweenVisits(double interval, int purchases)
    {
        Assert.Equal(purchases, MineralsPolicy.PurchasesFor(interval));
        M.valuePoints = BigDouble.Pow(10, 400);
        Stats();
        var policy = MineralsPolicy.ForTheRoad(interval);

        policy.Decide(0);

        double bought = M.upgrades.Values.Sum(u => u.level.ToDouble() - 1);
        Assert.InRange(bought, 0.8 * purchases, purchases); // the rest: a few upgrades reach their last level
        if (interval >= 300) Assert.True(M.upgrades[MineralUpgradeType.MaxLevel].level > 100);
    }

    /// <summary>
    /// The climb of a player five minutes apart is at its top once the gold holds the spawn level below the cap, or once
    /// the best mineral rose fewer than five levels since the last visit.
    /// </summary>
    [Theory]
    [InlineData(10.0, 30, 20, false)] // the gold covers the next level and the best rose ten levels: still climbing
    [InlineData(10.0, 30, 26, true)]  // four levels since the last visit: slowed
    [InlineData(0.1, 30, 20, true)]   // the gold does not cover the next level: at the top
    [InlineData(0.1, 30, 0, true)]
    public void AClimbIsAtItsTopWhenTheGoldHoldsTheSpawnLevelOrItSlows(double goldOverNext, double best, double bestLastVisit, bool done)
    {
        M.curMineralLevel = 20;
        M.bestMineralLevelThisRun = best;
        BigDouble gold = M.GetGoalMineralCost(21) * goldOverNext;

        Assert.Equal(done, MineralsPolicy.ClimbDone(M, gold, bestLastVisit));
    }

    /// <summary>
    /// The 5-minute player does not polish a climb that is still rising, where the players of shorter visits polish at
    /// every doubling of their polish points; once the climb slows it polishes too.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(60, true)]
    [InlineData(300, false)]
    public void ThePlayerFiveMinutesApartPolishesOnlyAtTheTopOfAClimb(double interval, bool polishesWhileRising)
    {
        var policy = MineralsPolicy.ForTheRoad(interval);
        Assert.Equal(interval >= 300, policy.PolishAtTheTop);
        Data.attacks.gold = BigDouble.Pow(10, 300); // the gold covers spawns far above the climb
        Commons(60);
        Stats();
        Assert.True(M.polishPointsNext > 0);

        policy.Decide(0);

        Assert.Equal(polishesWhileRising ? 1 : 0, policy.Polishes);
        if (polishesWhileRising) return;
        Stats();
        policy.Decide(300); // the best mineral has not risen since the last visit
        Assert.Equal(1, policy.Polishes);
    }

    /// <summary>
    /// The 5-minute player refines as soon as its climb is at its top (the gold holds the spawn level and the best mineral
    /// has slowed), where the players of shorter visits wait for the best mineral to stall.
    /// </summary>
    [Theory]
    [InlineData(60, 0.1, 0)]
    [InlineData(300, 10.0, 0)] // the gold covers the next spawn level: the climb goes on
    [InlineData(300, 0.1, 1)]
    public void ThePlayerFiveMinutesApartRefinesAtTheTopOfAClimb(double interval, double goldOverNext, int refines)
    {
        var policy = MineralsPolicy.ForTheRoad(interval);
        Commons(100);
        Stats();
        policy.Decide(0); // the first refine comes at once
        Assert.Equal(1, policy.Refines);

        Commons(95);
        M.curMineralLevel = M.maxMineralLevel = 90;
        Stats();
        Data.attacks.gold = M.GetGoalMineralCost(91) * 10;
        Assert.True(M.refinePointsNext > 0);
        policy.Decide(300);
        Assert.Equal(1, policy.Refines); // the best mineral rose since the last visit, and the gold covers the next level
        Data.attacks.gold = M.GetGoalMineralCost(91) * goldOverNext;
        policy.Decide(600);
        Assert.Equal(1 + refines, policy.Refines);
    }
}
