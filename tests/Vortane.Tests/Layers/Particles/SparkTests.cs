/*
 * Checks the rules for sparks on the particle data itself, without the page. The constructor opens
 * Epsilon and works out the stats, after which a test writes sparks, luck, counters or epsilon
 * directly into the data and calls one operation. Derived values such as the spawn cost, the
 * rarity weights and the epsilon generation are stored, so a test that changes their inputs by
 * hand must call the matching update before reading them. Inventory and equipped sparks are kept
 * by slot number and may have gaps, and many tests turn on which slot a spark ends up in. Random
 * rolls take their values from the Draws queue.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Particles;

/// <summary>Sparks: their rarity weights by luck, their bonuses, costs, and spawning, equipping and deleting them.</summary>
public class SparkTests : ParticlesTest
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each one starts with Epsilon open and the stats
    /// worked out.
    /// </summary>
    public SparkTests()
    {
        OpenEpsilon();
        Stats();
    }

    /// <summary>
    /// Turns the stored weight into a double, so that Assert.Equal can compare it to a number of
    /// decimals.
    /// </summary>
    private static double W(SparkRarityType r) => P.sparkRarityValues[r].ToDouble();

    [Theory]
    [InlineData(0.5)]
    [InlineData(1)]
    public void LuckOfOneOrLessGivesTheBaseRow(double luck)
    {
        // Luck below 1 is not carried on downwards from the table: 0.5 gives the same weights as
        // 1.
        P.sparkLuck = luck;
        P.UpdateSparkRarityValues();
        Assert.Equal(0.25, W(SparkRarityType.F), 12);
        Assert.Equal(0.2, W(SparkRarityType.D), 12);
        Assert.Equal(0.01, W(SparkRarityType.BPlus), 12);
        Assert.Equal(0, W(SparkRarityType.A), 12);
    }

    [Fact]
    public void LuckOf2Point5LiesHalfwayBetweenItsRows()
    {
        P.sparkLuck = 2.5;
        P.UpdateSparkRarityValues();
        // In order of the rarity's number, from F to Star. Each weight is the mean of the two
        // neighbouring rows, and blending rows this way keeps the sum at 1.
        var expected = new[] { 0.075, 0.15, 0.275, 0.225, 0.14, 0.0725, 0.0325, 0.0175, 0.008, 0.004, 0.0005, 0, 0, 0 };
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], W((SparkRarityType)i), 10);
        Assert.Equal(1, ParticlesData.SparkRarities.Sum(W), 10);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(500)]
    public void FromLuck100OnTheStarHasTheWholeWeight(double luck)
    {
        // 100 is the end of the table, and 500 gives the same weights as 100.
        P.sparkLuck = luck;
        P.UpdateSparkRarityValues();
        Assert.Equal(1, W(SparkRarityType.Star), 12);
    }

    [Fact]
    public void TheWeightsAreWorkedOutOnlyWhenTheLuckChanged()
    {
        P.sparkLuck = 3;
        P.UpdateSparkRarityValues();
        // A planted value shows whether the weights are computed again. With the luck unchanged it
        // survives the update; at 3.5 it is overwritten. Weights written by hand therefore last
        // only until the luck changes.
        P.sparkRarityValues[SparkRarityType.F] = 0.9;
        P.UpdateSparkRarityValues();
        Assert.Equal(0.9, W(SparkRarityType.F));
        P.sparkLuck = 3.5;
        P.UpdateSparkRarityValues();
        Assert.NotEqual(0.9, W(SparkRarityType.F));
    }

    [Fact]
    public void TheRollWalksTheWeights()
    {
        P.sparkLuck = 1;
        P.UpdateSparkRarityValues();
        // The roll adds up the weights from F upwards and takes the rarity where the sum passes
        // the draw. F covers 0 to 0.25, so 0.1 gives F and 0.3 falls in E; B+ has the last 0.01,
        // so 0.995 lands there.
        Draws.Enqueue(0.1);
        Assert.Equal(SparkRarityType.F, P.GetRandomSparkRarity());
        Draws.Enqueue(0.3);
        Assert.Equal(SparkRarityType.E, P.GetRandomSparkRarity());
        Draws.Enqueue(0.995);
        Assert.Equal(SparkRarityType.BPlus, P.GetRandomSparkRarity());
    }

    [Fact]
    public void AMasterylessFSparksBonuses()
    {
        var red = new Spark(SparkType.Red, SparkRarityType.F, 0);
        // About 1.0906, so even a spark with mastery 0 gives a bonus: 1 + 0.1 * 1.0906 = 1.109 for
        // its colour, and 1.01 + 0.01 * 1.0906^0.666 = 1.0206 for epsilon.
        double p = Math.Pow(Math.Log10(2), 2) + 1;
        Near(1.01 + 0.01 * Math.Pow(p, 0.666), red.epsilonEffect, 1e-9);
        Assert.Equal(1.0206, red.epsilonEffect.ToDouble(), 4);
        Near(1 + 0.1 * p, red.effect, 1e-9);
        Assert.Equal(1.109, red.effect.ToDouble(), 3);
    }

    [Fact]
    public void TheColourBonusesSoftenAboveTheirCaps()
    {
        BigDouble p = 100;
        Near(1 + 0.1 * 100, Spark.ColourBonus(SparkType.Red, p));
        // Above its cap a bonus grows only by a small power of the excess. Orange would be 3 with
        // a cap of 2, giving 1.5^0.25 * 2, about 2.21; blue would be 11 with a cap of 5, giving
        // 2.2^0.15 * 5, about 5.63. Red and pink stay linear at this power.
        Near(Math.Pow(3 / 2.0, 0.25) * 2, Spark.ColourBonus(SparkType.Orange, p));
        Near(Math.Pow(11 / 5.0, 0.15) * 5, Spark.ColourBonus(SparkType.Blue, p));
        Near(1 + 0.5 * 100, Spark.ColourBonus(SparkType.Pink, p));
        // A type number without a bonus of its own gives the neutral factor 1.
        Assert.Equal(BigDouble.One, Spark.ColourBonus((SparkType)12, p));
    }

    [Theory]
    [InlineData(0, 1000)]
    [InlineData(90, 10000)]
    [InlineData(91, 10010)]
    [InlineData(9090, 100000)]
    [InlineData(9091, 100000)]
    [InlineData(50000, 100000)]
    public void TheSpawnCost(double spawned, double cost)
    {
        // The cost starts at 1000 and rises by 100 a spawn up to 10000 at 90 spawns, then by 10 a
        // spawn: 91 gives 10010, and 9090 gives 10000 + 9000 * 10 = 100000. From there it stays at
        // 100000.
        P.sparksSpawned = spawned;
        P.UpdateSparkStats();
        Assert.Equal((BigDouble)cost, P.sparkCost);
    }

    [Fact]
    public void SpawningPaysTheCostPutsASparkInTheLowestFreeSlotAndAddsMastery()
    {
        P.epsilon = 5000;
        P.sparkInventory[0] = new Spark(SparkType.Red, SparkRarityType.F, 0);
        // The colour is drawn before the rarity, so the queue must be filled in this order.
        Draws.Enqueue(0.35); // the colour: Green
        Draws.Enqueue(0.1); // the rarity: F
        Assert.True(P.SpawnSpark());
        // The spawn is paid at the cost before it, 1000, and only then does the cost rise to 1100
        // for the next one. Slot 0 is taken, so the spark goes to slot 1.
        Assert.Equal((BigDouble)4000, P.epsilon);
        Assert.Equal(SparkType.Green, P.sparkInventory[1].type);
        Assert.Equal(BigDouble.One, P.sparkMastery);
        Assert.Equal(BigDouble.One, P.sparksSpawned);
        Assert.Equal((BigDouble)1100, P.sparkCost);
        Assert.Equal(BigDouble.Zero, P.sparksSpawnedTotal);
        // The total counts only while refine node 181 is owned: the first spawn left it at 0, and
        // this one takes it to 5.
        Own(181);
        Assert.True(P.SpawnSpark());
        Assert.Equal((BigDouble)5, P.sparksSpawnedTotal);
        Assert.Equal(BigDouble.One, P.sparkInventory[2].baseMastery); // made from the mastery before its own gain
    }

    [Fact]
    public void InTheSunChallengeASpawnTakesASecondOffTheSunsCooldownAndTheMergesWeighItsMastery()
    {
        var sun = Data.tarot.ArcanaChallenge(19)!;
        sun.inChallenge = true;
        var card = Data.tarot.Arcana(19)!;
        card.cooldownTime = 2.5;
        // The keys are copied to a list first, so that writing the values does not touch the
        // collection being walked.
        foreach (var colour in Data.tarot.sunChallengeMerges.Keys.ToList()) Data.tarot.sunChallengeMerges[colour] = 5;
        P.sparkMastery = 1024;
        P.epsilon = 5000;
        Assert.True(P.SpawnSpark());
        Near(1.5, card.cooldownTime);
        var spark = P.sparkInventory[0];
        // Ten factors of 1/2 make 1/1024, so a mastery of 1024 leaves a spark of 1, and the
        // challenge's best score takes that same value.
        Near(1024 * Math.Pow(0.5, 10), spark.baseMastery); // each colour's m / (m + 5) = 1/2
        Near(1, sun.maxScore);
        // Less than a second is left, so the reduction must stop at zero and not go to -0.5.
        card.cooldownTime = 0.5;
        P.epsilon = 5000;
        Assert.True(P.SpawnSpark());
        Assert.Equal(BigDouble.Zero, card.cooldownTime);
    }

    /// <summary>
    /// The Sun activated in its own challenge: once for every equipped spark a random one (the tarot's draws pick them)
    /// puts a level-1 special mineral of its colour on the grid; a black spark alone wins 10062. Its effect counts the
    /// equipped sparks.
    /// </summary>
    [Theory]
    [InlineData(new[] { SparkType.Red, SparkType.Cyan, SparkType.Black }, new[] { 0.1, 0.5, 0.9 },
        new[] { SpecialMineralType.Red, SpecialMineralType.Lightblue, SpecialMineralType.Black }, false)]
    [InlineData(new[] { SparkType.Purple, SparkType.Cyan }, new[] { 0.9, 0.9 },
        new[] { SpecialMineralType.Lightblue, SpecialMineralType.Lightblue }, false)]
    [InlineData(new[] { SparkType.Black }, new[] { 0.3 }, new[] { SpecialMineralType.Black }, true)]
    [InlineData(new SparkType[0], new double[0], new SpecialMineralType[0], false)]
    public void TheSunInItsChallengeTurnsTheEquippedSparksIntoSpecialMinerals(SparkType[] colours, double[] picks, SpecialMineralType[] placed, bool black)
    {
        // One pick is used per equipped spark, and it chooses among all of them: with three sparks
        // 0.1, 0.5 and 0.9 give the first, second and third. With two sparks 0.9 gives the second
        // both times, so a spark can be picked twice and another not at all.
        var tarotDraws = new Queue<double>(picks);
        // The tarot's random source is static, so it is kept here and put back in the finally
        // block for the tests that follow.
        var random = TarotData.RandomValue;
        TarotData.RandomValue = () => tarotDraws.Count > 0 ? tarotDraws.Dequeue() : 0.5;
        try
        {
            Own(69);
            for (int i = 0; i < colours.Length; i++)
            {
                P.sparkInventory[i] = new Spark(colours[i], SparkRarityType.C, 10);
                Assert.True(P.EquipSpark(P.sparkInventory[i]));
            }
            Data.singularity.singularity = 1;
            var sun = Data.tarot.Arcana(19)!;
            sun.level = 1;
            Data.tarot.ArcanaChallenge(19)!.inChallenge = true;
            // Run after the sparks are equipped, so that effect1 takes up their number.
            TarotController.TarotUpdateStats();
            Assert.Equal((BigDouble)colours.Length, sun.effect1);
            Data.minerals.CalculateFreeSlotsSpecial();
            BigDouble cards = Data.tarot.totalCards;

            // The activation succeeds even with no spark equipped; it then places nothing and wins
            // nothing.
            Assert.True(sun.ActivateArcan(StartFromEnum.Manual));

            var minerals = Data.minerals.specialMinerals.Values.Where(m => m is not null).ToList();
            Assert.Equal(placed, minerals.Select(m => m!.type).ToArray());
            Assert.All(minerals, m => Assert.Equal(BigDouble.One, m!.level));
            // Black among other colours does not win it; black has to be the only spark equipped.
            Assert.Equal(black, Data.HasAchievement(10062));
            Assert.Equal(cards, Data.tarot.totalCards); // no card gains a level in the challenge
        }
        finally { TarotData.RandomValue = random; }
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(-1)]
    public void AnUnusableMaximumCostFailsBeforeAnythingIsWorkedOut(double max)
    {
        P.epsilon = 5000;
        P.sparksSpawned = 3;
        // A planted cost shows that the call returns before it updates anything: with 3 sparks
        // spawned the real cost would be 1300, yet 123 must still stand afterwards.
        P.sparkCost = 123;
        Assert.False(P.SpawnSpark(max));
        Assert.Equal((BigDouble)123, P.sparkCost);
        Assert.Empty(P.sparkInventory);
    }

    [Fact]
    public void AFullInventoryOrAMaximumBelowTheCostFailsEvenWithEnoughEpsilon()
    {
        P.epsilon = 1e6;
        // The first spawn costs 1000, so a maximum of 999 is just too low. The later refusal has
        // no maximum and comes from the full inventory alone, and neither attempt takes any
        // epsilon.
        Assert.False(P.SpawnSpark(999));
        for (int i = 0; i < P.SparkInventorySlots; i++) P.sparkInventory[i] = new Spark(SparkType.Red, SparkRarityType.F, 0);
        Assert.False(P.CanSpawnSpark);
        Assert.False(P.SpawnSpark());
        Assert.Equal((BigDouble)1e6, P.epsilon);
    }

    [Fact]
    public void ASecondGreenSparkReplacesTheEquippedGreenOneAndCannotGoElsewhere()
    {
        var green1 = new Spark(SparkType.Green, SparkRarityType.C, 5);
        var green2 = new Spark(SparkType.Green, SparkRarityType.A, 9);
        P.sparkInventory[4] = green1;
        P.sparkInventory[7] = green2;
        Assert.True(P.EquipSpark(green1));
        Assert.Same(green1, P.equippedSparks[0]);
        // Green is already in slot 0, so asking for slot 2 is refused. Without a slot the call
        // finds the one that holds the same colour and swaps there: green1 goes to inventory slot
        // 7, where green2 came from, and not back to its old slot 4.
        Assert.False(P.EquipSpark(green2, 2));
        Assert.True(P.EquipSpark(green2));
        Assert.Same(green2, P.equippedSparks[0]);
        Assert.Same(green1, P.sparkInventory[7]);
        Assert.False(P.sparkInventory.ContainsKey(4));
        Assert.Equal(green2.effect, P.sparkEffects[SparkType.Green]);
    }

    [Fact]
    public void EquippingIntoAnOccupiedSlotSwapsEvenWithAFullInventory()
    {
        for (int i = 0; i < P.SparkInventorySlots; i++) P.sparkInventory[i] = new Spark(SparkType.Red, SparkRarityType.F, i);
        var blue = new Spark(SparkType.Blue, SparkRarityType.S, 2);
        P.equippedSparks[1] = blue;
        var red = P.sparkInventory[6];
        // The swap needs no free slot, since blue takes the place that red leaves. Unequipping red
        // afterwards does need one, and the inventory is still full, so it fails.
        Assert.True(P.EquipSpark(red, 1));
        Assert.Same(red, P.equippedSparks[1]);
        Assert.Same(blue, P.sparkInventory[6]);
        Assert.False(P.UnequipSpark(red));
    }

    [Fact]
    public void TheEquippedSlotsAreLimitedToTheUsableOnes()
    {
        for (int i = 0; i < 4; i++) P.sparkInventory[i] = new Spark((SparkType)i, SparkRarityType.F, 0);
        for (int i = 0; i < 3; i++) Assert.True(P.EquipSpark(P.sparkInventory[i]));
        // Three slots are usable, 0 to 2. The fourth spark is refused both when the call looks for
        // a slot and when slot 3 is named outright.
        Assert.True(P.SparkEquippedFull);
        Assert.False(P.EquipSpark(P.sparkInventory[3]));
        Assert.False(P.EquipSpark(P.sparkInventory[3], 3));
    }

    [Fact]
    public void EquippedSparksMultiplyTheEpsilonGeneration()
    {
        var a = new Spark(SparkType.Red, SparkRarityType.SS, 1e6);
        var b = new Spark(SparkType.Pink, SparkRarityType.A, 1e3);
        P.equippedSparks[0] = a;
        P.equippedSparks[1] = b;
        // Needed because the sparks were written straight into the slots. Every equipped spark's
        // epsilonEffect multiplies the generation whatever its colour, while the mastery gain here
        // comes only from the pink spark's own effect.
        P.UpdateSparkStats();
        Near(P.epsilonSparkMult * a.epsilonEffect * b.epsilonEffect, P.epsilonGeneration);
        Near(b.effect, P.sparkMasteryGain);
    }

    [Fact]
    public void DeletingAnEquippedSparkFailsAndWithoutRefineNode184GivesNoMastery()
    {
        var s = new Spark(SparkType.Yellow, SparkRarityType.B, 400);
        P.sparkInventory[3] = s;
        Assert.True(P.EquipSpark(s));
        // allowLocked is true, so the refusal can only come from the spark being equipped.
        Assert.False(P.DeleteSpark(s, allowLocked: true));
        var t = new Spark(SparkType.Cyan, SparkRarityType.B, 400);
        P.sparkInventory[3] = t;
        Assert.True(P.DeleteSpark(3, allowLocked: false));
        Assert.Equal(BigDouble.Zero, P.sparkMastery);
        Own(184);
        P.sparkInventory[5] = new Spark(SparkType.Cyan, SparkRarityType.B, 400);
        Assert.True(P.DeleteSpark(5, allowLocked: false));
        // The square root of the deleted spark's base mastery: 400^0.5 = 20.
        Near(20, P.sparkMastery);
    }

    [Fact]
    public void ALockedSparkIsDeletedOnlyWhenAllowedAndALockedRedBPlusWinsTheHiddenAchievement()
    {
        var s = new Spark(SparkType.Red, SparkRarityType.BPlus, 1) { locked = true };
        P.sparkInventory[0] = s;
        // The refused attempt must not win the achievement; it comes only with the deletion that
        // goes through.
        Assert.False(P.DeleteSpark(0, allowLocked: false));
        Assert.False(Data.HasAchievement(10061));
        Assert.True(P.DeleteSpark(s, allowLocked: true));
        Assert.True(Data.HasAchievement(10061));
        // A negative slot and a slot just emptied both give false instead of throwing.
        Assert.False(P.DeleteSpark(-1, true));
        Assert.False(P.DeleteSpark(0, true));
    }

    [Fact]
    public void ADeletionLeavesAGapThatTheNextSpawnFillsFirst()
    {
        // Enough for all five spawns, which cost 1000, 1100, 1200, 1300 and 1400, or 6000
        // together.
        P.epsilon = 1e5;
        for (int i = 0; i < 4; i++) Assert.True(P.SpawnSpark());
        // The other sparks keep their slot numbers after a deletion, so a spark's slot stays valid
        // until it is moved or sorted.
        Assert.True(P.DeleteSpark(1, false));
        Assert.False(P.sparkInventory.ContainsKey(1));
        Assert.True(P.SpawnSpark());
        Assert.True(P.sparkInventory.ContainsKey(1));
        Assert.Equal(new[] { 0, 1, 2, 3 }, P.sparkInventory.Keys.OrderBy(k => k));
    }

    [Fact]
    public void SortingRenumbersTheInventoryFromZeroStably()
    {
        P.sparkInventory[0] = new Spark(SparkType.Black, SparkRarityType.C, 3);
        P.sparkInventory[3] = new Spark(SparkType.Red, SparkRarityType.S, 1);
        P.sparkInventory[7] = new Spark(SparkType.Green, SparkRarityType.C, 2);
        var c0 = P.sparkInventory[0];
        var c7 = P.sparkInventory[7];
        // The modes are rarity, colour and mastery, each ascending then descending, numbered 0 to
        // 5. Mode 0 puts the two C sparks before the S one, and being equal they keep their order:
        // the one from slot 0 stays ahead of the one from slot 7.
        Assert.True(P.SortSparks(0));
        Assert.Equal(new[] { 0, 1, 2 }, P.sparkInventory.Keys.OrderBy(k => k));
        Assert.Same(c0, P.sparkInventory[0]);
        Assert.Same(c7, P.sparkInventory[1]);
        Assert.True(P.SortSparks(5));
        Assert.Equal((BigDouble)3, P.sparkInventory[0].baseMastery);
        Assert.True(P.SortSparks(2));
        Assert.Equal(SparkType.Red, P.sparkInventory[0].type);
        // 6 is past the last mode, so the call is refused.
        Assert.False(P.SortSparks(6));
    }

    [Fact]
    public void LockAllLocksEveryInventorySparkAndASecondPressUnlocksThem()
    {
        P.sparkInventory[0] = new Spark(SparkType.Black, SparkRarityType.C, 3) { locked = true };
        P.sparkInventory[1] = new Spark(SparkType.Red, SparkRarityType.S, 1);
        // One unlocked spark is enough to make this false, and so the next press locks and does
        // not unlock.
        Assert.False(P.AllSparksLocked);
        Assert.True(P.LockUnlockSparks());
        Assert.True(P.AllSparksLocked);
        Assert.True(P.LockUnlockSparks());
        Assert.All(P.sparkInventory.Values, s => Assert.False(s.locked));
        // An empty inventory does not count as all locked, and there is nothing to switch, so both
        // calls give false.
        P.sparkInventory.Clear();
        Assert.False(P.LockUnlockSparks());
        Assert.False(P.AllSparksLocked);
    }

    [Fact]
    public void ASaveWithSparksBeyondTheInventoryMovesThemToFreeSlotsOrKeepsThemUntilOneIsFree()
    {
        int slots = P.SparkInventorySlots;
        for (int i = 0; i < slots - 1; i++) P.sparkInventory[i] = new Spark(SparkType.Red, SparkRarityType.F, i);
        var beyond1 = new Spark(SparkType.Blue, SparkRarityType.S, 100);
        var beyond2 = new Spark(SparkType.Pink, SparkRarityType.A, 200);
        // Each entry from here on breaks a rule in its own way: slots above and below the
        // inventory, an equipped slot that is not usable, a second white spark while white is
        // equipped, and an empty entry.
        P.sparkInventory[slots + 4] = beyond1;
        P.sparkInventory[-3] = beyond2;
        P.equippedSparks[12] = new Spark(SparkType.Green, SparkRarityType.C, 5);
        P.equippedSparks[0] = new Spark(SparkType.White, SparkRarityType.C, 5);
        P.equippedSparks[1] = new Spark(SparkType.White, SparkRarityType.D, 6);
        P.sparkInventory[2] = null!;

        P.Sanitize(GameController.inventory);
        int total = P.sparkInventory.Count + P.equippedSparks.Count + P.sparkOverflow.Count;
        // Of the slots - 1 red sparks one was emptied, leaving slots - 2, and five others were
        // added, so slots + 3 must remain. They end up as a full inventory, one equipped white
        // spark and two waiting ones.
        Assert.Equal(slots - 2 + 5, total); // one empty entry dropped, every spark kept
        Assert.All(P.sparkInventory.Keys, k => Assert.InRange(k, 0, slots - 1));
        Assert.Equal(slots, P.sparkInventory.Count);
        Assert.Single(P.equippedSparks);
        Assert.Equal(2, P.sparkOverflow.Count);
        Assert.Contains(P.sparkInventory.Values, s => ReferenceEquals(s, beyond2) || ReferenceEquals(s, beyond1));

        // Freed slots take the waiting sparks, one a frame.
        P.sparkInventory.Remove(0);
        P.sparkInventory.Remove(1);
        // Two slots are free, but each update brings in only one waiting spark, so it takes two
        // calls to empty the list.
        P.UpdateSparkStats();
        Assert.Single(P.sparkOverflow);
        P.UpdateSparkStats();
        Assert.Empty(P.sparkOverflow);
        Assert.Equal(slots, P.sparkInventory.Count);
    }
}
