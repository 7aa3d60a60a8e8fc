/*
 * Covers the particles record from plain amounts up to its place in the save. Tests write raw
 * fields such as amounts, levels and owned nodes, call for a recompute where a derived value is
 * checked, and then read the result. The save tests go through JSON into a newly built GameData
 * and call Sanitize before they look at values. The last two tests come from outside the layer,
 * where a singularity or a trashed zodiac changes the counts of spawned sparks.
 */
using Corvex.Numerics;
using Vortane.Save;

namespace Vortane.Game.Tests.Particles;

/// <summary>The particles record: amounts and spending, the unlocks, the frame's recompute and gains, the save.</summary>
public class ParticlesRecordTests : ParticlesTest
{
    [Fact]
    public void ANewGameProducesNothing()
    {
        ParticlesController.Update();
        foreach (var type in ParticlesData.Produced)
        {
            var p = P.GetProduction(type)!;
            Assert.Equal(type, p.type);
            Assert.All(new[] { p.generator, p.multiplier, p.empowerer, p.tetrator }, u => Assert.Equal(BigDouble.Zero, u.level));
            Assert.Equal(BigDouble.Zero, p.income);
            Assert.Equal(BigDouble.Zero, P.GetParticle(type));
        }
        // Epsilon has no production, so callers that go through the particle types must expect
        // null. An unknown type gives null or zero and does not throw.
        Assert.Null(P.GetProduction(ParticleType.Epsilon));
        Assert.Null(P.GetProduction((ParticleType)7));
        Assert.Equal(BigDouble.Zero, P.GetParticle((ParticleType)7));
    }

    [Fact]
    public void AddingMoreThanIsHeldNegativelyLeavesExactlyZeroAndEpsilonStaysWithinItsCapacity()
    {
        P.AddParticle(ParticleType.Gamma, 5);
        P.AddParticle(ParticleType.Gamma, -50);
        Assert.Equal(BigDouble.Zero, P.gamma);
        // 25000 is cut to the starting capacity of 10000.
        P.AddParticle(ParticleType.Epsilon, 25000);
        Assert.Equal((BigDouble)10000, P.epsilon);
        // Writing to an unknown type is ignored, so epsilon keeps its amount.
        P.SetParticle((ParticleType)9, 77);
        Assert.Equal((BigDouble)10000, P.epsilon);
        // A lower capacity cuts the store down at the next addition.
        P.epsilonCapacity = 5000;
        // Assigning the capacity does not touch the store by itself: epsilon stays at 10000, above
        // the new limit, until something is added.
        Assert.Equal((BigDouble)10000, P.epsilon);
        P.AddParticle(ParticleType.Epsilon, 1);
        Assert.Equal((BigDouble)5000, P.epsilon);
    }

    [Theory]
    [InlineData(ParticleType.Alpha, 157)]
    [InlineData(ParticleType.Beta, 163)]
    [InlineData(ParticleType.Gamma, 164)]
    [InlineData(ParticleType.Delta, 190)]
    public void ParticleRefineNodesMakeSpendingFreeButNeverWhenTooLittleIsHeld(ParticleType type, int node)
    {
        P.SetParticle(type, 100);
        Assert.True(P.TrySpendParticle(type, 30));
        Assert.Equal((BigDouble)70, P.GetParticle(type));
        Own(node);
        // With the node the 30 are approved but not taken. The amount is still checked first, so
        // 71 out of 70 is refused, and so is a negative price, which would otherwise add
        // particles.
        Assert.True(P.TrySpendParticle(type, 30));
        Assert.Equal((BigDouble)70, P.GetParticle(type));
        Assert.False(P.TrySpendParticle(type, 71));
        Assert.False(P.TrySpendParticle(type, -1));
        Assert.Equal((BigDouble)70, P.GetParticle(type));
    }

    [Fact]
    public void EpsilonIsAlwaysSpent()
    {
        P.epsilon = 500;
        Assert.True(P.TrySpendParticle(ParticleType.Epsilon, 200));
        Assert.Equal((BigDouble)300, P.epsilon);
    }

    [Fact]
    public void RefineNode136OpensTheLayerAndEpsilonNeedsMoreThan1e50DeltaPrestiged()
    {
        // Node 136 is set back to level 0 so that the test starts from a closed layer.
        Data.minerals.refineNodes[136].level = 0;
        Assert.False(P.Unlocked);
        Own(136);
        Assert.True(P.Unlocked);
        P.deltaPrestiged = 1e50;
        Assert.False(P.EpsilonUnlocked);
        // The border is strict: exactly 1e50 is not enough, and the smallest step used here above
        // it is.
        P.deltaPrestiged = 1.0000001e50;
        Assert.True(P.EpsilonUnlocked);
        // Epsilon being open does not open its tree, which also needs achievement 732.
        Assert.False(P.EpsilonTreeUnlocked);
        Data.UnlockAchievement(732);
        Assert.True(P.EpsilonTreeUnlocked);
    }

    /// <summary>
    /// 100000 is the first threshold and passes unchanged. 99999.5 keeps its fraction, so the
    /// rounding down belongs to the softening and not to small totals.
    /// </summary>
    [Theory]
    [InlineData(100000, 100000)]
    [InlineData(0, 0)]
    [InlineData(99999.5, 99999.5)]
    public void TheSpawnedTotalIsSoftenedOnlyAboveEachThreshold(double total, double expected)
    {
        P.sparksSpawnedTotal = total;
        Stats();
        Assert.Equal((BigDouble)expected, P.sparksSpawnedTotalSC);
    }

    [Fact]
    public void LargerSpawnedTotalsGrowEverMoreSlowlyAndStayWholeNumbers()
    {
        BigDouble last = BigDouble.Zero;
        foreach (double total in new[] { 2e5, 4e5, 8e5, 1.6e6, 3.2e6 })
        {
            P.sparksSpawnedTotal = total;
            Stats();
            var sc = P.sparksSpawnedTotalSC;
            Assert.Equal(BigDouble.Floor(sc), sc);
            Assert.True(sc > last);
            // The first round has nothing to compare with. After that, doubling the total must
            // raise the softened value by less than a tenth.
            if (last > 0) Assert.True(sc / last < 1.1, $"{total}: {sc} after {last}");
            last = sc;
        }
        // Two softenings are worked through by hand for 200000. Above 100000 the ratio 2 is raised
        // to 0.75, giving 168179, and above 110000 that ratio is raised to 0.25, giving about
        // 122300. Each step rounds down before the next begins.
        double t = Math.Floor(Math.Pow(2, 0.75) * 1e5);
        t = Math.Floor(Math.Pow(t / 110000, 0.25) * 110000);
        P.sparksSpawnedTotal = 2e5;
        Stats();
        Assert.Equal((BigDouble)t, P.sparksSpawnedTotalSC);
    }

    /// <summary>
    /// Three slots are there from the start, so one node gives 4 and the three nodes together give
    /// 6.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 3)]
    [InlineData(new[] { 179 }, 4)]
    [InlineData(new[] { 179, 194, 198 }, 6)]
    public void RefineNodes179And194And198EachAddAnEquippedSlot(int[] nodes, int slots)
    {
        foreach (int n in nodes) Own(n);
        Stats();
        Assert.Equal(slots, P.sparkEquippedSlots);
    }

    [Fact]
    public void TheLayersSpeedIsTheShopsBoostTimesTheChosenSpeed()
    {
        // The speed is static and outlives the test, so the finally block puts it back to 1 even
        // when the assertion fails. No shop boost is set, which leaves the chosen 5 as the
        // product.
        GameController.thisSpeed = 5;
        try
        {
            Stats();
            Near(5, P.localSpeed);
        }
        finally { GameController.thisSpeed = 1; }
    }

    [Fact]
    public void GainsAddEachProductionsIncomeTimesTheRealFrameTimesTheLayersSpeed()
    {
        P.rank = 1;
        P.alphaProduction.generator.level = 10;
        Stats();
        var income = P.alphaProduction.income;
        // Without this check an income of zero would let the comparison below pass with 0 = 0.
        Assert.True(income > 0);
        // The frame lasts 3 seconds and the layer's speed is 1, so alpha must gain three times its
        // income.
        GameController.frameDelta = 3;
        ParticlesController.Gains();
        Near(income * 3, P.alpha);
    }

    [Fact]
    public void TheSavedFieldsComeBackAndTheProductionsAndTreeKeepTheirShape()
    {
        P.alpha = 123;
        P.rank = 4;
        P.alphaProduction.generator.level = 7;
        P.alphaProduction.generator.buyAmmo = 6;
        P.betaProduction.tetrator.level = 2;
        P.ETP = 9;
        P.customETPAmount = 40;
        Node(20).level = 3;
        var json = SaveDocuments.Serialize(Data);
        // Requirements and income are worked out again from the levels, so they must stay out of
        // the save.
        Assert.DoesNotContain("rankReq", json);
        Assert.DoesNotContain("\"income\"", json);
        // The save is read into a newly built GameData, which is where the tree's shape comes
        // from.
        var read = SaveDocuments.FromJson("game_data", "local", json, () => new GameData()).Record!;
        var pa = read.particles;
        pa.Sanitize(GameController.inventory);
        Assert.Equal((BigDouble)123, pa.alpha);
        Assert.Equal((BigDouble)4, pa.rank);
        Assert.Equal((BigDouble)7, pa.alphaProduction.generator.level);
        Assert.Equal(6, pa.alphaProduction.generator.buyAmmo);
        Assert.Equal(ParticleUpgradeType.Tetrator, pa.betaProduction.tetrator.type);
        Assert.Equal((BigDouble)2, pa.betaProduction.tetrator.level);
        Assert.Equal((BigDouble)9, pa.ETP);
        Assert.Equal((BigDouble)40, pa.customETPAmount);
        // Only node 20 was changed, yet the 31 nodes with their links must be there after loading.
        Assert.Equal(Enumerable.Range(0, 31), pa.epsilonTreeNodes.Keys);
        Assert.Equal((BigDouble)3, pa.epsilonTreeNodes[20].level);
        Assert.Equal(new[] { 1, 2 }, pa.epsilonTreeNodes[0].next);
    }

    [Fact]
    public void ADamagedSaveKeepsItsBuiltShapesAndIgnoresSurplusEntries()
    {
        // The document breaks one rule per entry: a negative amount, a broken rank, a preset and a
        // buyAmmo out of range, a capacity below the starting value, a NaN level, null in place of
        // objects, and tree ids that do not exist.
        const string json = "{\"version\":1080,\"score\":\"1\",\"particles\":{\"alpha\":\"-5\",\"rank\":\"2.5\",\"etpBuyPreset\":9,\"customETNodeAmount\":\"0.5\"," +
                            "\"epsilonCapacity\":\"12\",\"alphaProduction\":{\"generator\":{\"level\":\"NaN\",\"buyAmmo\":42},\"multiplier\":null}," +
                            "\"epsilonTreeNodes\":{\"3\":{\"level\":\"4\"},\"77\":{\"level\":\"9\"},\"-2\":{\"unlocked\":true},\"15\":null}}}";
        var read = SaveDocuments.FromJson("game_data", "local", json, () => new GameData()).Record!;
        var pa = read.particles;
        pa.Sanitize(GameController.inventory);
        Assert.Equal(BigDouble.Zero, pa.alpha);
        // A fractional rank is rounded down and kept, while a negative alpha becomes 0. Settings
        // out of range do not move to the nearest limit but return to a default, such as 1 for a
        // buyAmmo of 42.
        Assert.Equal((BigDouble)2, pa.rank);
        Assert.Equal(0, pa.etpBuyPreset);
        Assert.Equal((BigDouble)100, pa.customETNodeAmount);
        Assert.Equal((BigDouble)10000, pa.epsilonCapacity);
        Assert.Equal(BigDouble.Zero, pa.alphaProduction.generator.level);
        Assert.Equal(1, pa.alphaProduction.generator.buyAmmo);
        Assert.NotNull(pa.alphaProduction.multiplier);
        // Entries 77 and -2 are dropped, and a null entry does not remove node 15, so code that
        // looks nodes up by id can rely on 0 to 30.
        Assert.Equal(Enumerable.Range(0, 31), pa.epsilonTreeNodes.Keys);
        Assert.Equal((BigDouble)4, pa.epsilonTreeNodes[3].level);
        Assert.True(pa.epsilonTreeNodes[15].unlocked);
    }

    [Theory]
    [InlineData(30000, true, 3, 2)]
    [InlineData(30000, false, 3, 3)]  // without refine node 176
    [InlineData(20000, true, 3, 3)]   // from fewer than 1e25000 atoms
    [InlineData(30000, true, 0, 0)]   // never below 0
    public void ASingularityFrom1e25000AtomsWithRefineNode176TakesOneSpawnedSparkBack(double atomsExponent, bool node176, double spawned, double after)
    {
        P.sparksSpawned = spawned;
        P.sparkMastery = 7;
        P.sparkInventory[0] = new Spark(SparkType.Red, SparkRarityType.F, 0);
        if (node176) Own(176);
        Data.singularity.atoms = BigDouble.FromMantissaExponent(1, atomsExponent);
        Assert.True(Data.singularity.SingReady, "the first singularity may be done at any time");
        SingularityController.Singularize(StartFromEnum.Manual);
        // Atoms back at 1 prove that the singularity took place, so an unchanged count in the
        // middle rows comes from the unmet condition.
        Assert.Equal(BigDouble.One, Data.singularity.atoms);
        Assert.Equal((BigDouble)after, P.sparksSpawned);
        Assert.Equal((BigDouble)7, P.sparkMastery); // the sparks and the mastery stay
        Assert.Single(P.sparkInventory);
    }

    [Theory]
    [InlineData(ZodiacRarityType.Ultima, true, 1)]
    [InlineData(ZodiacRarityType.Ultima, false, 0)]
    [InlineData(ZodiacRarityType.Galactic, true, 0)]
    public void ATrashedUltimaZodiacWithRefineNode188CountsASpawnedSpark(ZodiacRarityType rarity, bool node188, double credited)
    {
        if (node188) Own(188);
        // Starting from 4 shows that the credit is added to the total and does not replace it.
        P.sparksSpawnedTotal = 4;
        var z = new SingularZodiac(AstroSignType.Aries, 1, rarity);
        Data.singularity.inventory[0] = z;
        SingularityZodiacs.Trash(z);
        // The slot may be removed or left holding null; the check accepts both.
        Assert.DoesNotContain(Data.singularity.inventory, kv => kv.Value is not null);
        Assert.Equal((BigDouble)(4 + credited), P.sparksSpawnedTotal);
        // The credit goes to the lifetime total alone, and the count that a singularity lowers
        // stays at 0.
        Assert.Equal(BigDouble.Zero, P.sparksSpawned);
    }
}
