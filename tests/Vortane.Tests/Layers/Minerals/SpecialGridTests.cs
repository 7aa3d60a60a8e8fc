/*
 * Checks the rules of the special grid on the model, without a screen. The constructor gives each
 * test node 40, one stats update and 1000 of both runes, which is enough for a spawn to succeed.
 * Random outcomes are steered by queueing numbers in Draws, which the spawn takes in order, so the
 * order of the Enqueue calls matters. The tests then spawn, merge or remove minerals and read the
 * cells, runes, costs, dust and achievements that result.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Minerals;

/// <summary>The special grid: spawns paid in sun and moon runes, colours, bulk price, merges, dust and the trash cell.</summary>
public class SpecialGridTests : MineralsTest
{
    public SpecialGridTests()
    {
        // The node is owned before Stats so that the update already sees it; the runes are set
        // last, giving the tests exact starting amounts.
        Own(40);
        Stats();
        M.sunRunes = 1000;
        M.moonRunes = 1000;
    }

    public override void Dispose()
    {
        // The speed is static and would carry over into the next test.
        GameController.devSpeed = 1;
        base.Dispose();
    }

    [Fact]
    public void BeforeAchievement419ASpawnPlacesOneMineralAndCountsOne()
    {
        var m = M;
        Draws.Enqueue(0.3); // colour floor(0.3 × 8.999) = 2
        Assert.True(m.SpawnSpecialMineral());
        var s = Assert.Single(m.specialMinerals).Value;
        Assert.Equal(SpecialMineralType.Green, s.type);
        Assert.Equal(BigDouble.One, s.level);
        Assert.Equal(BigDouble.One, m.specialMineralsSpawned);
        // The unrounded cost of 9.98 is charged as 10 in each of the two runes, leaving 990.
        Assert.Equal((BigDouble)990, m.sunRunes);
        Assert.Equal((BigDouble)990, m.moonRunes);
        Assert.Equal((BigDouble)(9.98 + 5), m.curSpecialMineralCostUnrounded); // raised to the floor 9.98 by the first stats
        Assert.Equal(8, m.freeSlotsSpecials);
        Assert.True(Data.HasAchievement(302));
    }

    /// <summary>
    /// Three refusals, each with a single cause: 5 moon runes against a cost of 10, nine occupied
    /// cells, and node 40 at level 0. The previous obstacle is lifted before the next is set up.
    /// The sun runes stay at 1000, so a refused spawn charges nothing.
    /// </summary>
    [Fact]
    public void WithoutRunesACellOrNode40NothingSpawns()
    {
        var m = M;
        m.moonRunes = 5;
        Assert.False(m.SpawnSpecialMineral());
        m.moonRunes = 1000;
        for (int i = 0; i < 9; i++) m.specialMinerals[i] = new SpecialMineral(1, SpecialMineralType.Red);
        Assert.False(m.SpawnSpecialMineral());
        m.specialMinerals.Clear();
        m.refineNodes[40].level = 0;
        Assert.False(m.SpawnSpecialMineral());
        Assert.Equal((BigDouble)1000, m.sunRunes);
    }

    /// <summary>
    /// A level above 20 is turned into 2^(level − 20) minerals of level 20, so level 21 gives two.
    /// The number placed is then limited by the free cells.
    /// </summary>
    [Fact]
    public void ALevelAboveTwentyPlacesCopiesOfLevelTwentyUpToTheFreeCells()
    {
        var m = M;
        Own(45);
        m.smpUpgrades[SpecialMineralType.Red].baseLevel = 21;
        Draws.Enqueue(0.01); // red
        Assert.True(m.SpawnSpecialMineral());
        Assert.Equal(2, m.specialMinerals.Count);
        Assert.All(m.specialMinerals.Values, s => Assert.Equal((BigDouble)20, s.level));

        // The grid is cleared so that all nine cells are free for the second spawn.
        m.specialMinerals.Clear();
        m.smpUpgrades[SpecialMineralType.Red].baseLevel = 60; // 2^40 copies: held at the 32-bit maximum, then at the free cells
        Draws.Enqueue(0.01);
        Assert.True(m.SpawnSpecialMineral());
        Assert.Equal(9, m.specialMinerals.Count);
        Assert.Equal(0, m.freeSlotsSpecials);
    }

    /// <summary>
    /// Level 50 gives 2^30, which still fits an int. Level 51 gives 2^31, one more than
    /// int.MaxValue, and is the first row held at the maximum. An unchecked conversion could turn
    /// such a count into a wrong or negative number.
    /// </summary>
    [Theory]
    [InlineData(21, 2)]
    [InlineData(30, 1024)]
    [InlineData(50, 1 << 30)]
    [InlineData(51, int.MaxValue)]
    [InlineData(60, int.MaxValue)]
    [InlineData(1e6, int.MaxValue)]
    public void CopyCountsOfAPowerOfTwoOfTheLevelSaturateInsteadOfOverflowing(double level, int expected)
    {
        Assert.Equal(expected, MineralsData.SaturatedInt(MineralsData.Pow2(level - 20)));
    }

    [Fact]
    public void WithAllButOneColourSacrificedSpawnsGiveThatColour()
    {
        var m = M;
        foreach (var s in m.smpSacri.Values) s.level = 27;
        // Orange is put back to 0 after the loop, leaving it as the one colour still to be had. No
        // draws are queued, so the result must hold whatever numbers come.
        m.smpSacri[SpecialMineralType.Orange].level = 0;
        for (int i = 0; i < 5; i++) Assert.True(m.SpawnSpecialMineral());
        Assert.All(m.specialMinerals.Values, s => Assert.Equal(SpecialMineralType.Orange, s.type));
    }

    [Fact]
    public void WithEveryColourSacrificedSpawnsGiveDustOnlyAndStillPayAndCount()
    {
        var m = M;
        foreach (var s in m.smpSacri.Values) s.level = 27;
        Stats();
        // Both values are set after Stats so that the spawn works with exactly these numbers.
        m.avgSMPLevel = 1;
        m.sacriDustGainMult = 2;
        Assert.True(m.SpawnSpecialMineral());
        Assert.Empty(m.specialMinerals);
        // The dust equals 2 × 2^(1 − 20): the multiplier times the share that a level 1 mineral
        // has of a level 20 one, about 0.0000038.
        Near(2 / Math.Pow(2, 19), m.sacriDust);
        Assert.Equal(BigDouble.One, m.specialMineralsSpawned);
        Assert.True(m.sunRunes < 1000);
    }

    /// <summary>
    /// The first draw is floor(draw × 8.999), which ends at 8, white, so black at 9 is out of
    /// reach. The reroll is floor(100 × draw / 11), which reaches 9 from a draw of 0.99 upward.
    /// Node 69 adds a further draw that can also give black.
    /// </summary>
    [Fact]
    public void WithoutNode69TheFirstDrawIsNeverBlackButARerollOfASacrificedColourCanBe()
    {
        var m = M;
        Draws.Enqueue(0.9999999);
        Assert.True(m.SpawnSpecialMineral());
        Assert.Equal(SpecialMineralType.White, m.specialMinerals[0].type);
        Assert.False(Data.HasAchievement(360));

        m.smpSacri[SpecialMineralType.White].level = 27;
        Draws.Enqueue(0.9999999); // white again, sacrificed
        Draws.Enqueue(0.995);     // reroll: floor(100 × 0.995 / 11) = 9, black
        Assert.True(m.SpawnSpecialMineral());
        Assert.Equal(SpecialMineralType.Black, m.specialMinerals[1].type);

        Own(69);
        // On its own 0.5 gives floor(4.4995) = 4, which is not black, so the black mineral must
        // come from the second draw.
        Draws.Enqueue(0.5);       // first draw
        Draws.Enqueue(0.999);     // node 69 draws again: black
        Assert.True(m.SpawnSpecialMineral());
        Assert.Equal(SpecialMineralType.Black, m.specialMinerals[2].type);
        Assert.True(Data.HasAchievement(360));
    }

    [Fact]
    public void AfterAchievement419ASpawnIsABulkOfPowersOfTwo()
    {
        var m = M;
        Data.UnlockAchievement(419);
        Assert.True(Data.HasAchievement(419));
        Own(45);
        GameController.devSpeed = 3.5; // 2 × cap of 4 = 8 spawns' worth: one entry 3
        // Plenty of runes, so that the speed and not the price decides the bulk amount.
        m.sunRunes = m.moonRunes = 1e6;
        Assert.Equal((BigDouble)8, m.GetBulkAmountSpecial());
        Draws.Enqueue(0.05);
        Assert.True(m.SpawnSpecialMineral());
        var s = Assert.Single(m.specialMinerals).Value;
        Assert.Equal((BigDouble)4, s.level); // base level 1 + 3
        Assert.Equal((BigDouble)8, m.specialMineralsSpawned);
        Assert.Equal((BigDouble)4, m.smpUpgrades[SpecialMineralType.Red].expNow); // 2^(3 − 1) × 1
    }

    /// <summary>
    /// Up to 7500 spawns the cost is 9.98 + (spawns / 60)^1.8, divided by the wind divider. Past
    /// that the sum is also raised to a power, which is still 1 at 7500 and has reached 2 at 8500,
    /// so the curve does not jump where the power begins.
    /// </summary>
    [Fact]
    public void TheBaseCostStartsAt998AndItsPowerStartsExactlyAt7500()
    {
        var m = M;
        Assert.Equal((BigDouble)9.98, m.GetSpecialMineralBaseCost(0));
        m.windCostDivider = 2;
        Assert.Equal((BigDouble)4.99, m.GetSpecialMineralBaseCost(0));
        m.windCostDivider = 1;
        Near((9.98 + Math.Pow(125, 1.8)), m.GetSpecialMineralBaseCost(7500));
        Near(Math.Pow(9.98 + Math.Pow(8500 / 60.0, 1.8), 2), m.GetSpecialMineralBaseCost(8500));
    }

    /// <summary>
    /// With 100 already spawned, a bulk of 10 covers the spawns numbered 100 to 109. The price is
    /// the sum of the last three, which are the dearest, so a huge bulk needs no long loop.
    /// </summary>
    [Fact]
    public void TheBulkCostSumsAtMostThreeBaseCosts()
    {
        var m = M;
        m.specialMineralsSpawned = 100;
        Assert.Equal(m.GetSpecialMineralBaseCost(100), m.GetSpecialMineralBulkCost(1));
        Near(m.GetSpecialMineralBaseCost(109) + m.GetSpecialMineralBaseCost(108) + m.GetSpecialMineralBaseCost(107), m.GetSpecialMineralBulkCost(10));
    }

    [Fact]
    public void AnInfiniteBulkRequestSearchesWhatTheRunesAffordAndANaNRequestGivesOne()
    {
        var m = M;
        m.sunRunes = m.moonRunes = 100;
        GameController.devSpeed = double.PositiveInfinity;
        BigDouble n = m.GetBulkAmountSpecial();
        // The pair of checks pins the largest affordable amount: n can be paid and n + 1 cannot.
        Assert.True(m.CanAffordSpecialMineralBulk(n));
        Assert.False(m.CanAffordSpecialMineralBulk(n + 1));
        // The bound is a power of two beyond what 100 runes can pay. A bulk of 256 costs about 71
        // and is affordable, while 512 costs about 172 and is not, so the answer lies between
        // them.
        Assert.Equal((BigDouble)512, m.FindSpecialMineralBulkUpperBound());
        GameController.devSpeed = double.NaN;
        Assert.Equal(BigDouble.One, m.GetBulkAmountSpecial());
    }

    /// <summary>
    /// The first argument is the cell that is emptied and the second is the cell that keeps the
    /// result. The pairs differ in one thing each: equal levels with different colours are refused,
    /// and equal colours at level 20 are refused as well.
    /// </summary>
    [Fact]
    public void TwoLevelNineteenMineralsMergeIntoTwentyAndTwoTwentiesDoNot()
    {
        var m = M;
        m.specialMinerals[0] = new SpecialMineral(19, SpecialMineralType.Pink);
        m.specialMinerals[1] = new SpecialMineral(19, SpecialMineralType.Pink);
        m.specialMinerals[2] = new SpecialMineral(20, SpecialMineralType.Pink);
        m.specialMinerals[3] = new SpecialMineral(19, SpecialMineralType.Blue);
        Assert.False(m.MergeSpecial(3, 1)); // another colour
        Assert.True(m.MergeSpecial(1, 0));
        Assert.Equal((BigDouble)20, m.specialMinerals[0].level);
        Assert.False(m.specialMinerals.ContainsKey(1));
        Assert.False(m.MergeSpecial(2, 0));
        Assert.True(Data.HasAchievement(303));
    }

    /// <summary>
    /// One call merges until no pair is left: four reds of level 3 become two of level 4 and then
    /// one of level 5. The two blues would fit each other, but blue is not in the chosen list, so
    /// three minerals remain.
    /// </summary>
    [Fact]
    public void TheAutomaticSpecialMergeTakesOnlyTheChosenColours()
    {
        var m = M;
        Own(52);
        Stats();
        Data.automation.speMinMerge.Add(SpecialMineralType.Red);
        for (int i = 0; i < 4; i++) m.specialMinerals[i] = new SpecialMineral(3, SpecialMineralType.Red);
        m.specialMinerals[4] = new SpecialMineral(3, SpecialMineralType.Blue);
        m.specialMinerals[5] = new SpecialMineral(3, SpecialMineralType.Blue);
        m.AutoMergeSpecials();
        Assert.Equal(3, m.specialMinerals.Count);
        Assert.Equal((BigDouble)5, m.specialMinerals[0].level);
        Assert.Equal((BigDouble)(-10000), m.mergeProgressSpecial);
    }

    /// <summary>
    /// The same removal runs without and with node 84: the first adds no sacrifice experience, the
    /// second adds 1. Removing from a cell that is already empty returns false.
    /// </summary>
    [Fact]
    public void TrashingALevelTwentyMineralFeedsItsColoursSacrificeWithNode84()
    {
        var m = M;
        m.specialMinerals[0] = new SpecialMineral(20, SpecialMineralType.Yellow);
        m.specialMinerals[1] = new SpecialMineral(20, SpecialMineralType.Yellow);
        Assert.True(m.RemoveSpecial(0));
        Assert.Equal(BigDouble.Zero, m.smpSacri[SpecialMineralType.Yellow].exp);
        Own(84);
        Assert.True(m.RemoveSpecial(1));
        Assert.Equal(BigDouble.One, m.smpSacri[SpecialMineralType.Yellow].exp);
        Assert.False(m.RemoveSpecial(1));
    }

    /// <summary>
    /// Without a challenge the draws are paid. With arcana 0 running they are paid too and its best
    /// score becomes 3. With arcana 10 running nothing is paid and achievement 10052 is given
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(-1, true, 0)]
    [InlineData(0, true, 3)]
    [InlineData(10, false, 0)]
    public void ABlackMineralTakenOffTheGridPaysItsDrawsAsTheTrashCellDoes(int arcana, bool draws, double arcana0Score)
    {
        var m = M;
        var black = new SpecialMineral(3, SpecialMineralType.Black);
        // The mineral is built by hand, so its effect must be worked out before the removal can
        // pay it.
        black.GetEffect();
        m.specialMinerals[0] = black;
        var challenges = Data.tarot.challenges.suitArcan.challenges;
        if (arcana >= 0) challenges[arcana].inChallenge = true;
        BigDouble before = Data.tarot.draws;
        Assert.True(GameLayers.RequireAction(MineralsActions.RemoveSpecial).Run(0, StartFromEnum.Automation));
        Assert.Empty(m.specialMinerals);
        Assert.Equal(draws ? before + black.effect : before, Data.tarot.draws);
        Assert.Equal(!draws, Data.HasAchievement(10052));
        Assert.Equal(arcana0Score, challenges[0].maxScore.ToDouble());
    }

    /// <summary>
    /// Red's exponent doubles with the level: 3^1 at level 1 and 3^4 = 81 at level 3. Blue is a
    /// divisor that grows by 0.01 a level, so its effect shrinks below 1.
    /// </summary>
    [Theory]
    [InlineData(SpecialMineralType.Red, 1, 3)]
    [InlineData(SpecialMineralType.Red, 3, 81)]
    [InlineData(SpecialMineralType.Blue, 1, 1 / 1.01)]
    [InlineData(SpecialMineralType.Blue, 2, 1 / 1.02)]
    [InlineData(SpecialMineralType.Green, 4, 0.08)]
    [InlineData(SpecialMineralType.Yellow, 2, 100)]
    [InlineData(SpecialMineralType.Black, 3, 0.8)]
    public void ASpecialMineralsEffectGrowsWithItsLevel(SpecialMineralType type, double level, double effect)
    {
        var s = new SpecialMineral(level, type);
        s.GetEffect();
        Near(effect, s.effect, 1e-9);
    }
}
