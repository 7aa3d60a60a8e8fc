/*
 * Checks the singularity record itself: its starting values, the atoms needed to be ready and to
 * raise the count, the static helpers, and how it survives saving. The save tests build a record
 * or raw JSON, read it back, then call Sanitize, which restores the fixed shapes and moves
 * misplaced zodiacs. Reading alone doesn't promise valid data, so Sanitize has to come before the
 * record is used. A separate patch lowers counts that the best atoms on the leaderboard can't
 * explain.
 */
using Corvex.Numerics;
using Corvex;
using Vortane.Online;
using Vortane.Save;

namespace Vortane.Game.Tests.Singularity;

/// <summary>The record, its readiness, the count ladder and the helpers other layers read.</summary>
public class SingularityRecordTests : SingularityTest
{
    [Fact]
    public void AFreshRecordIsReadyAtOnceThoughItsProgressIsAlmostNothing()
    {
        var s = new SingularityData();
        Assert.Equal(BigDouble.Zero, s.singularity);
        Assert.Equal(BigDouble.One, s.singMult);
        Assert.Equal(BigDouble.One, s.atoms);
        Assert.True(s.SingReady);
        Assert.True(s.SingReadyNext);
        // The range fits log10(1 + 1) / 308.2553 = 0.000977 for one atom. The record is ready
        // despite this because the first singularity has no atoms requirement.
        Assert.InRange(s.ReadyPart, 0.00097f, 0.00099f);
        Assert.Equal(BigDouble.Zero, s.SingMultGainNext);
        Assert.Equal(13, s.singMilestonesSingularity.Count);
        Assert.Equal(11, s.singMilestonesAtoms.Count);
        Assert.Equal(8, s.singMilestonesProg.Count);
        Assert.Equal(Enumerable.Range(0, 13), s.treeNodes.Keys);
        Assert.Equal(25, s.singFactors.Count);
        Assert.Equal(12, s.houses.Count);
        // One for each sign not found yet; it falls as signs are found.
        Assert.Equal(12, s.pityCounterEst);
        Assert.Equal(new[] { 7, 5, 6 }, new[] { s.singBonusesSing.Count, s.singBonusesAtoms.Count, s.singBonusesSingMult.Count });
    }

    [Theory]
    [InlineData(1, 1e308, false)]
    [InlineData(1, 1.7e308, false)]
    [InlineData(5, 1.79e308, true)]
    public void ASingularityNeedsAbout1e308AtomsAfterTheFirst(double count, double atomsMantissaTimes1e308, bool ready)
    {
        S.singularity = count;
        // The mantissa is divided back to between 1 and 2. The threshold is about 1.8e308, so
        // 1.7e308 is not enough, while the last case is lifted by one percent from 1.79e308 to
        // about 1.808e308 and passes.
        S.atoms = BigDouble.FromMantissaExponent(atomsMantissaTimes1e308 / 1e308, 308) * (ready ? 1.01 : 1);
        Assert.Equal(ready, S.SingReady);
    }

    /// <summary>
    /// Expected values are exponents of ten. Up to count 9 the base threshold of 1.8e308 holds.
    /// Between the listed points the exponent then grows by 20 a count from 10 to 20, by 16 from 20
    /// to 50, by 10 from 50 to 70 and by 100 from 71 to 99. Count 101 needs 1.1 times the exponent
    /// of count 100: 4200 * 1.1 = 4620.
    /// </summary>
    [Theory]
    [InlineData(0, 308.2553)]
    [InlineData(9, 308.2553)]
    [InlineData(10, 320)]
    [InlineData(19, 500)]
    [InlineData(20, 520)]
    [InlineData(25, 600)]
    [InlineData(50, 1000)]
    [InlineData(70, 1200)]
    [InlineData(71, 1271)]
    [InlineData(99, 4071)]
    [InlineData(100, 4200)]
    [InlineData(101, 4620)]
    public void TheCountLadderNamesTheAtomsEachCountNeedsToRise(double count, double log10)
    {
        Assert.Equal(log10, BigDouble.Log10(SingularityData.CountThreshold(count)), 3);
    }

    [Fact]
    public void BetweenTheBaseThresholdAndTheLadderASingularityRaisesTheMultiplierButNotTheCount()
    {
        S.singularity = 10;
        // 1e310 is past the base threshold of 1.8e308 but short of the 1e320 that count 10 needs
        // to rise, so the two readiness flags must differ.
        S.atoms = E(310);
        SingularityController.UpdateStats();
        Assert.True(S.SingReady);
        Assert.False(S.SingReadyNext);
    }

    /// <summary>
    /// The power is neutral at 1e10000 and reaches 2 when the exponent is 100000 higher.
    /// </summary>
    [Theory]
    [InlineData(10000.0, 1.0)]
    [InlineData(110000.0, 2.0)]
    public void TheRefinePointsPowerOfTheBestAtoms(double log10, double power) =>
        Near(power, SingularityData.GetRefinePointsMaxAtomsPower(E(log10)), 1e-6);

    [Fact]
    public void TheHelpersOfTheOtherLayers()
    {
        // An exponent of 1000 adds a tenth. Zero atoms are checked as well, because the logarithm
        // of zero is minus infinity and the helper must still return the neutral one.
        Near(1.1, SingularityData.GetGeneratorBaseMaxAtomsMultiplier(E(1000)));
        Near(BigDouble.Pow(1.01, 50), SingularityData.GetMasteryGainSingularities(50));
        Assert.Equal(BigDouble.One, SingularityData.GetGeneratorBaseMaxAtomsMultiplier(BigDouble.Zero));
    }

    [Fact]
    public void RefineNode120OpensTheLayerAndTheDevelopmentBuildOpensEverythingAtOnce()
    {
        // Cleared first so that the closed state is tested whatever the setup has bought.
        Data.minerals.refineNodes[120].level = 0;
        Assert.False(S.Unlocked);
        Own(120);
        Assert.True(S.Unlocked);
        Assert.False(S.TreeUnlocked || S.HousesUnlocked || S.EffectsUnlocked || S.MilestonesUnlocked);
        try
        {
            // The environment has to be set before NewGame, and the record is fetched afterwards
            // because the unlocks are checked on the new game's data. The environment is static,
            // so the finally block puts Production back; otherwise later tests would run with
            // everything open.
            NakamaManager.Env = new CorvexEnv(CorvexEnvEnum.Development, new CorvexEnvConfig(), new CorvexEnvConfig(), new CorvexEnvConfig());
            GameController.NewGame();
            var s = GameController.data.singularity;
            Assert.True(s.Unlocked && s.TreeUnlocked && s.HousesUnlocked && s.EffectsUnlocked && s.MilestonesUnlocked && s.SingZodiacsUnlocked);
        }
        finally
        {
            NakamaManager.Env = new CorvexEnv(CorvexEnvEnum.Production, new CorvexEnvConfig(), new CorvexEnvConfig(), new CorvexEnvConfig());
        }
    }

    [Fact]
    public void ASaveWithOnlySomeEntriesKeepsTheOthersAtTheirDefaultsAndOverlongListsKeepTheirSize()
    {
        var saved = new SingularityData();
        saved.singMilestonesSingularity[2].reached = true;
        string json = Newtonsoft.Json.JsonConvert.SerializeObject(saved);
        var o = Newtonsoft.Json.Linq.JObject.Parse(json);
        var sing = (Newtonsoft.Json.Linq.JArray)o["singMilestonesSingularity"]!;
        while (sing.Count > 3) sing.RemoveAt(sing.Count - 1);
        var atoms = (Newtonsoft.Json.Linq.JArray)o["singMilestonesAtoms"]!;
        // Adds twenty entries to the eleven, so the list is read with 31 and must come back with
        // 11. The other list was cut to three, which keeps the reached entry 2 and leaves the rest
        // to be filled with defaults.
        for (int i = 0; i < 20; i++) atoms.Add(new Newtonsoft.Json.Linq.JObject { ["reached"] = true });
        // Node 4 carries a level above its maximum and must be lowered from 99 to 10 while its
        // ascension stays 3. Node 77 is not part of the tree and must vanish, and the nodes left
        // out must return.
        o["treeNodes"] = new Newtonsoft.Json.Linq.JObject { ["4"] = new Newtonsoft.Json.Linq.JObject { ["level"] = 99, ["ascension"] = 3 }, ["77"] = new Newtonsoft.Json.Linq.JObject { ["level"] = 2 } };
        var read = Newtonsoft.Json.JsonConvert.DeserializeObject<SingularityData>(o.ToString())!;
        read.Sanitize();
        Assert.Equal(13, read.singMilestonesSingularity.Count);
        Assert.True(read.singMilestonesSingularity[2].reached);
        Assert.False(read.singMilestonesSingularity[5].reached);
        Assert.Equal(11, read.singMilestonesAtoms.Count);
        Assert.Equal(Enumerable.Range(0, 13), read.treeNodes.Keys.OrderBy(k => k));
        Assert.Equal((10, 3), (read.treeNodes[4].level, read.treeNodes[4].ascension));
        // Type and predecessors are missing from the JSON written above, so they must come from
        // the tree's own definition and not from the save.
        Assert.Equal(SingularityTreeBonusType.RfpPow, read.treeNodes[4].type);
        Assert.Equal(new[] { 2 }, read.treeNodes[4].prev);
    }

    [Fact]
    public void ZodiacsInTheWrongHouseOrUnderAKeyNoSlotShowsMoveToTheInventoryAndNoneIsLost()
    {
        var s = new SingularityData();
        s.housesInventory[AstroSignType.Aries] = new SingularZodiac(AstroSignType.Taurus, 3, ZodiacRarityType.Epic);
        s.housesInventory[AstroSignType.Leo] = new SingularZodiac(AstroSignType.Leo, 2, ZodiacRarityType.Rare);
        // Multisign has no house of its own, so a zodiac stored under it must move out even though
        // its own sign is valid.
        s.housesInventory[AstroSignType.Multisign] = new SingularZodiac(AstroSignType.Pisces, 1, ZodiacRarityType.Common);
        s.inventory[0] = new SingularZodiac(AstroSignType.Gemini, 1, ZodiacRarityType.Common);
        s.inventory[-5] = new SingularZodiac(AstroSignType.Gemini, 2, ZodiacRarityType.Common);
        s.inventory[900] = new SingularZodiac(AstroSignType.Gemini, 3, ZodiacRarityType.Common);
        s.inventory[3] = null!;
        string json = Newtonsoft.Json.JsonConvert.SerializeObject(s);
        var read = Newtonsoft.Json.JsonConvert.DeserializeObject<SingularityData>(json)!;
        read.Sanitize();
        Assert.Single(read.housesInventory);
        Assert.Equal(AstroSignType.Leo, read.housesInventory[AstroSignType.Leo]!.sign);
        // Taurus and Pisces come from the houses and three Geminis from the inventory, which makes
        // five. The null entry is dropped, and the keys -5 and 900 are replaced by ones within the
        // slots.
        Assert.Equal(5, read.inventory.Count);
        Assert.All(read.inventory.Keys, k => Assert.InRange(k, 0, SingularityData.MaxInventorySlots - 1));
        Assert.True(read.pityCounter[AstroSignType.Leo]);
        // Leo is the one sign left in a house, so the counter goes from 12 to 11. The signs lying
        // in the inventory don't lower it.
        Assert.Equal(11, read.pityCounterEst);
    }

    [Theory]
    [InlineData(50.0, 1.0, 20.0, 10.0)]   // the best atoms (1e1.8e308 and more) allow ten
    [InlineData(50.0, 0.0, 20.0, 1.0)]    // no atoms past 1.8e308: one at most
    [InlineData(5.0, 1.0, 5.0, 5.0)]      // a count the atoms allow stays
    public void TheSavePatchLowersACountTheBestAtomsCouldNotHaveMade(double count, double past308, double board, double expected)
    {
        var s = new SingularityData { singularity = count, atoms = 10 };
        // past308 works as a switch between best atoms of 1e310 and 1e100. With 1e310 the counts 0
        // to 9 can each rise, but count 10 needs 1e320, so ten is the most that could have been
        // made. With 1e100 just the first singularity is possible, since it needs no atoms.
        var lb = new LeaderboardData { maxAtoms = past308 > 0 ? E(310) : E(100), maxSingularities = board };
        SingularityData.PatchSingularityCountFromAtoms(s, lb);
        Assert.Equal((BigDouble)expected, s.singularity);
        // The leaderboard's count is lowered along with the record but not raised: 20 becomes 10
        // or 1, and 5 stays 5.
        Assert.Equal(BigDouble.Min(board, expected), lb.maxSingularities);
    }

    [Fact]
    public void TheSavePatchLeavesARecordWithoutAtomsOrWithNoNumbers()
    {
        // Best atoms of one say nothing about earlier play, so a count of 40 is kept and not cut
        // to one. NaN, tried next, must not lead to a cut either.
        var s = new SingularityData { singularity = 40, atoms = 1 };
        var lb = new LeaderboardData { maxAtoms = 1 };
        SingularityData.PatchSingularityCountFromAtoms(s, lb);
        Assert.Equal((BigDouble)40, s.singularity);
        lb.maxAtoms = BigDouble.NaN;
        SingularityData.PatchSingularityCountFromAtoms(s, lb);
        Assert.Equal((BigDouble)40, s.singularity);
    }

    [Fact]
    public void TheRecordGoesThroughTheGamesSaveDocumentWithItsHousesAndInventory()
    {
        S.singularity = 40;
        S.singMult = 123.5;
        S.atoms = E(420);
        S.singMilestonesSingularity[8].reached = true;
        S.treeNodes[3].level = 7;
        S.treeNodes[3].ascension = 12;
        var housed = new SingularZodiac(AstroSignType.Leo, 4, ZodiacRarityType.Mythic, locked: true);
        S.housesInventory[AstroSignType.Leo] = housed;
        S.inventory[0] = new SingularZodiac(AstroSignType.Pisces, 2, ZodiacRarityType.Rare);
        // Key 5 leaves a gap after 0 on purpose: valid keys must come back as they were, not
        // closed up.
        S.inventory[5] = new SingularZodiac(AstroSignType.Leo, 1, ZodiacRarityType.Common);
        string json = SaveDocuments.Serialize(Data);
        // Derived values are worked out again by the game and stay out of the save. The search
        // covers the text of the whole document, so any saved name in another layer that contains
        // one of these words would fail here too.
        Assert.DoesNotContain("singMultNext", json);
        Assert.DoesNotContain("atomsGain", json);

        var read = SaveDocuments.FromJson("game_data", "local", json, () => new GameData()).Record!.singularity;
        read.Sanitize();
        Assert.Equal((BigDouble)40, read.singularity);
        Assert.Equal((BigDouble)123.5, read.singMult);
        Assert.Equal(E(420), read.atoms);
        Assert.True(read.singMilestonesSingularity[8].reached);
        Assert.Equal((7, 12), (read.treeNodes[3].level, read.treeNodes[3].ascension));
        var leo = read.housesInventory[AstroSignType.Leo];
        Assert.Equal((AstroSignType.Leo, ZodiacRarityType.Mythic, (BigDouble)4, true), (leo.sign, leo.rarity, leo.level, leo.locked));
        Assert.Equal(new[] { 0, 5 }, read.inventory.Keys.OrderBy(k => k));
        Assert.Equal(AstroSignType.Pisces, read.inventory[0].sign);
        Assert.Equal(12, read.houses.Count);
    }

    [Fact]
    public void ADamagedSaveOfTheLayerKeepsItsShapesAndLosesNoZodiac()
    {
        // Several kinds of damage at once: a NaN count, negative atoms, a shortened milestone
        // list, a null node and an unknown one, a Gemini in the Aries house, a null house entry
        // and a negative inventory key. Numbers are written as strings, and level "3" must still
        // read as 3.
        const string json = "{\"version\":1080,\"score\":\"1\",\"singularity\":{\"singularity\":\"NaN\",\"atoms\":\"-4\"," +
                            "\"singMilestonesSingularity\":[{\"reached\":true}],\"treeNodes\":{\"2\":{\"level\":\"3\"},\"40\":{\"level\":\"9\"},\"1\":null}," +
                            "\"housesInventory\":{\"Aries\":{\"sign\":\"Gemini\",\"rarity\":\"Epic\",\"level\":\"3\"},\"Leo\":null}," +
                            "\"inventory\":{\"-3\":{\"sign\":\"Virgo\",\"rarity\":\"Rare\",\"level\":\"2\"}}}}";
        var read = SaveDocuments.FromJson("game_data", "local", json, () => new GameData()).Record!.singularity;
        read.Sanitize();
        Assert.Equal(13, read.singMilestonesSingularity.Count);
        Assert.True(read.singMilestonesSingularity[0].reached);
        Assert.Equal(Enumerable.Range(0, 13), read.treeNodes.Keys.OrderBy(k => k));
        Assert.Equal(3, read.treeNodes[2].level);
        Assert.False(BigDouble.IsNaN(read.singularity));
        // Atoms of -4 must be raised to at least one, the amount a new run starts with.
        Assert.True(read.atoms >= 1);
        // The Gemini lying in the Aries house and the Virgo under a key no slot shows both reach the inventory.
        Assert.DoesNotContain(read.housesInventory, h => h.Value is not null);
        // Sorted by enum value, so the test depends on Gemini coming before Virgo in AstroSignType
        // and not on the slots they were given.
        Assert.Equal(new[] { AstroSignType.Gemini, AstroSignType.Virgo }, read.inventory.Values.Select(z => z.sign).OrderBy(x => x));
    }
}
