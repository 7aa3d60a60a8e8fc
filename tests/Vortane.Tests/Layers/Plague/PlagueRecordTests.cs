/*
 * Checks the plague record as data: how it is built, how its own methods change it, and how it
 * survives saving and damage. Most tests write straight into the live record P, call one method
 * such as SetInfection, SelectHighestStage or GetReward, and read the fields back. The load tests
 * pass a serialized game or handwritten JSON through RecordRoundTrip.ReadGame and look at the
 * plague in the result, while the last test calls Sanitize directly. The unlock test also swaps
 * the static NakamaManager.Env, which has to be put back afterwards.
 */
using Corvex.Numerics;
using Vortane.Online;
using Vortane.Save;

namespace Vortane.Game.Tests.Plague;

/// <summary>The plague record and its stages: the tables, the start and stop of an infection, the stage choice, the rewards, the load.</summary>
public class PlagueRecordTests : PlagueTest
{
    [Fact]
    public void ANewRecordHoldsEveryStatEveryStageTheSevenUpgradesAndTheDefaultItemEquipped()
    {
        var p = new PlagueData();
        // The keys are compared in sequence, so they must come in the order of the enum as well as
        // be complete.
        Assert.Equal(Enum.GetValues<PlagueStatType>(), p.plagueStats.Keys);
        Assert.All(p.plagueStats, kv => Assert.Equal((kv.Key, BigDouble.Zero, BigDouble.One), (kv.Value.type, kv.Value.value, kv.Value.effect)));
        Assert.Equal(Enum.GetValues<PlagueStageType>(), p.globalStages.Keys);
        foreach (var (type, group) in p.globalStages)
        {
            // Five types of twelve stages and the single universe make 61 stages, with flat
            // indices 0 to 60.
            Assert.Equal(type == PlagueStageType.Universes ? 1 : 12, group.stages.Count);
            Assert.Equal(Enumerable.Range(0, group.stages.Count), group.stages.Select(s => s.id));
            Assert.All(group.stages, s => Assert.Equal(type, s.type));
            // A fresh stage has a peak of one although nobody is infected, and its whole
            // population is healthy.
            Assert.All(group.stages, s => Assert.Equal((BigDouble.One, BigDouble.Zero, s.basePopulation), (s.infectedPeak, s.infected, s.healthy)));
        }
        Assert.Equal(Enumerable.Range(0, 7), p.endoUpgrades.Select(u => u.id));
        Assert.Equal(new BigDouble[] { 9900, 9500, 9500, 7996, 9990, 9900, 9998 }, p.endoUpgrades.Select(u => u.maxLevel));
        var item = Assert.Single(p.endoInventory)!;
        Assert.Equal((PlagueEndoType.Strain, PlagueEndoRarity.D, BigDouble.Zero), (item.type, item.rarity, item.level));
        Near(0.0998, item.essence, 2e-3);
        Assert.Equal(0, p.virus.equipedId);
        // An index of -1 means that no item is queued; 0 would name the default item.
        Assert.Equal(-1, p.queuedId);
        Assert.Equal(PlagueStageType.Houses, p.selectedStageType);
        Assert.Same(p.globalStages[PlagueStageType.Houses].stages[0], p.CurrentStage);
        Assert.Equal((BigDouble)0.05, p.craftMastery[PlagueEndoRarity.F]);
    }

    /// <summary>
    /// Columns are type, id, population, immunity and reward. Rows of one type share their
    /// immunity, while population and reward change with the id.
    /// </summary>
    public static TheoryData<PlagueStageType, int, double, double, double> TableRows() => new()
    {
        { PlagueStageType.Houses, 0, 5, 1, 1 },
        { PlagueStageType.Houses, 11, 400, 1, 1000 },
        { PlagueStageType.Towns, 1, 92, 2, 450 },
        { PlagueStageType.Islands, 6, 11000, 4, 300000 },
        { PlagueStageType.Countries, 7, 67676767, 10, 8.5e9 },
        { PlagueStageType.Countries, 11, 1413121110, 10, 2e11 },
        { PlagueStageType.Planets, 1, 4.5e7, 160, 3e12 },
        { PlagueStageType.Planets, 11, 7e11, 160, 3e16 },
    };

    [Theory, MemberData(nameof(TableRows))]
    public void AStageTakesItsPopulationImmunityAndRewardFromTheTables(PlagueStageType type, int id, double population, double immunity, double reward)
    {
        var s = Choose(type, id);
        s.Update();
        Assert.Equal((BigDouble)population, s.basePopulation);
        Assert.Equal((BigDouble)immunity, s.immunity);
        Assert.Equal((BigDouble)reward, s.reward);
        // The flat index counts twelve stages for each earlier type: Countries is type 3, so its
        // stage 7 gives 3 * 12 + 7 = 43.
        Assert.Equal((int)type * 12 + id, s.FlatIndex);
    }

    [Fact]
    public void TheUniversesPopulationIsItsBigNumberAndItsNameAndPictureFollowTheirPattern()
    {
        var u = Stage(PlagueStageType.Universes, 0);
        Assert.Equal(BigDouble.FromMantissaExponent(1.08, 308), u.basePopulation);
        Assert.Equal("PLAGUESTAGETYPE_UNIVERSES_0", u.KeyName);
        Assert.Equal("Textures/uni_plague_stages/universes/0", u.SpritePath);
        Assert.Equal("PLAGUESTAGETYPE_HOUSES_0", Stage(PlagueStageType.Houses, 0).KeyName);
        // The universe follows the sixty stages of the other five types, so 5 * 12 + 0 = 60.
        Assert.Equal(60, u.FlatIndex);
    }

    [Fact]
    public void StartingSeedsOnePersonAndCountsItAndStoppingClearsThePeakToZeroAndCountsAnAbandon()
    {
        var s = P.CurrentStage!;
        // Leftovers of an earlier run are planted here, so that the checks below can tell a start
        // that clears them from one that leaves them.
        s.progressThis = 0.4;
        P.cureProgValue = 3;
        P.cureWasReady = true;
        P.SetInfection(true, StartFromEnum.Automation);
        Assert.True(P.infection);
        Assert.Equal(StartFromEnum.Automation, P.startFrom);
        Assert.Equal((BigDouble.One, BigDouble.One, BigDouble.Zero), (s.infected, s.infectedPeak, s.progressThis));
        // The seeded person is added to the total as well as to the stage, so one start moves this
        // stat from 0 to 1.
        Assert.Equal(BigDouble.One, P.plagueStats[PlagueStatType.TotalInfected].value);
        Assert.Equal((BigDouble.Zero, false), (P.cureProgValue, P.cureWasReady));

        // Starting again changes nothing, not even the origin.
        P.SetInfection(true, StartFromEnum.Macro);
        Assert.Equal(StartFromEnum.Automation, P.startFrom);
        Assert.Equal(BigDouble.One, P.plagueStats[PlagueStatType.TotalInfected].value);

        // The stop is given another origin than the start, to show that startFrom still tells who
        // started the infection once it is over.
        P.SetInfection(false, StartFromEnum.Manual);
        Assert.False(P.infection);
        Assert.Equal((BigDouble.Zero, BigDouble.Zero), (s.infected, s.infectedPeak));
        Assert.Equal(BigDouble.One, P.abandonTimes);
        Assert.Equal(StartFromEnum.Automation, P.startFrom);

        // Stopping a stopped infection counts no abandon.
        P.SetInfection(false, StartFromEnum.Manual);
        Assert.Equal(BigDouble.One, P.abandonTimes);
        // A stage never played has a peak of one, unlike the zero a stop leaves, so the peak alone
        // tells the two apart.
        Assert.Equal(BigDouble.One, new PlagueStage(0, PlagueStageType.Towns).infectedPeak);
    }

    /// <summary>
    /// The frontier is split by twelve: 13 gives type 1 (Towns) and id 1, and 59 gives type 4
    /// (Planets) and id 11. From 60 on the result stays at the only universe, which covers 61, the
    /// value once all stages are beaten, and anything larger.
    /// </summary>
    [Theory]
    [InlineData(13, PlagueStageType.Towns, 1)]
    [InlineData(0, PlagueStageType.Houses, 0)]
    [InlineData(11, PlagueStageType.Houses, 11)]
    [InlineData(12, PlagueStageType.Towns, 0)]
    [InlineData(59, PlagueStageType.Planets, 11)]
    [InlineData(60, PlagueStageType.Universes, 0)]
    [InlineData(61, PlagueStageType.Universes, 0)]
    [InlineData(75, PlagueStageType.Universes, 0)]
    public void TheHighestStageIsTheOneAtTheFrontierOnceAtomsMilestone4IsReached(int maxStage, PlagueStageType type, int id)
    {
        P.maxStage = maxStage;
        // The choice starts away from every expected result, so the first call, made without the
        // milestone, must visibly leave it alone.
        P.selectedStageType = PlagueStageType.Islands;
        P.globalStages[PlagueStageType.Islands].selectedId = 3;
        P.SelectHighestStage();
        Assert.Same(Stage(PlagueStageType.Islands, 3), P.CurrentStage);
        Singularity(atoms: new[] { 4 });
        P.SelectHighestStage();
        Assert.Same(Stage(type, id), P.CurrentStage);
    }

    /// <summary>
    /// Stage 9 of Houses pays 160 and has been beaten three times, so the plain reward is 160 / (3
    /// + 1) = 40. GetReward(true) stays at 40 when node 122 is owned, so that flag leaves the
    /// node's factor out.
    /// </summary>
    [Fact]
    public void TheRewardIsDividedByTheTimesBeatenUnlessTheSecondSingularityMilestoneIsReachedAndTheNodesRaiseIt()
    {
        var s = Choose(PlagueStageType.Houses, 9);
        s.beatTimes = 3;
        Assert.Equal((BigDouble)40, s.GetReward(false));
        Assert.Equal((BigDouble)40, s.GetReward(true));
        Own(122);
        // The effect is written by hand after Own, which sets only the level and the unlocked
        // flag, so the expected numbers do not depend on the node's own formula.
        Data.minerals.refineNodes[122].effect = 10;
        Assert.Equal((BigDouble)400, s.GetReward(false));
        Assert.Equal((BigDouble)40, s.GetReward(true));
        Own(123);
        Data.minerals.refineNodes[123].effect = 1.05;
        // The order of the steps matters: 160 * 10 = 1600 is raised to 1.05 first and divided by 4
        // last, about 578. Dividing before the power would give about 540.
        Near(BigDouble.Pow(1600, 1.05) / 4, s.GetReward(false));

        // The singularity's second milestone lifts the division once the singularity is open (its layer's unlock).
        Data.minerals.refineNodes[122].level = 0;
        // Just the levels go back to zero; the effects 10 and 1.05 stay written. A result of 40 or
        // 160 therefore also shows that a node without a level adds nothing.
        Data.minerals.refineNodes[123].level = 0;
        Singularity(sing: new[] { 2 });
        Assert.Equal(Data.singularity.Unlocked ? (BigDouble)160 : (BigDouble)40, s.GetReward(false));
    }

    /// <summary>The development environment, where the singularity's unlock holds, until disposed.</summary>
    private static IDisposable Development()
    {
        NakamaManager.Env = new Corvex.CorvexEnv(Corvex.CorvexEnvEnum.Development, new(), new(), new());
        return new Restore();
    }

    /// <summary>
    /// Dispose installs a new Production environment and not the one found before. Used through a
    /// using block, it runs even when an assertion inside throws, so later tests do not inherit the
    /// development unlocks.
    /// </summary>
    private sealed class Restore : IDisposable
    {
        public void Dispose() => NakamaManager.Env = new Corvex.CorvexEnv(Corvex.CorvexEnvEnum.Production, new(), new(), new());
    }

    [Fact]
    public void RefineNode102OpensThePlagueAnd103ItsReticulumAndTheDevelopmentBuildOpensBoth()
    {
        // The base class already owns both nodes, so they are taken away first to see the locked
        // state.
        Data.minerals.refineNodes[102].level = 0;
        Data.minerals.refineNodes[103].level = 0;
        Assert.False(P.Unlocked);
        Assert.False(P.EndoplasmicUnlocked);
        Own(102);
        Assert.True(P.Unlocked);
        Assert.False(P.EndoplasmicUnlocked);
        Own(103);
        Assert.True(P.EndoplasmicUnlocked);
        Data.minerals.refineNodes[102].level = 0;
        Data.minerals.refineNodes[103].level = 0;
        using (Development())
        {
            Assert.True(P.Unlocked);
            Assert.True(P.EndoplasmicUnlocked);
        }
    }

    // ---- the record saved and read --------------------------------------------------------------------

    [Fact]
    public void ASavedRecordReadsBackWithItsStagesStatsItemsAndUpgradesAndTheStagesKeepTheirTypesAndIds()
    {
        // Every value set here differs from a new record's, so a member lost in saving would come
        // back as its default and fail below.
        var s = Choose(PlagueStageType.Countries, 7);
        P.SetInfection(true, StartFromEnum.Macro);
        // This has to follow SetInfection, since a start sets the infected to one.
        s.infected = 1234;
        s.beatTimes = 2;
        P.PlG = BigDouble.FromMantissaExponent(3, 40);
        P.plagueStats[PlagueStatType.UniInfected].value = 8e9;
        P.endoUpgrades[5].level = 6;
        P.endoInventory.Add(new EndoplasmicReticulum(12, PlagueEndoType.Decay, PlagueEndoRarity.S));
        P.virus.name = "Pale rider";
        P.virus.equipedId = 1;
        P.craftMaxLvl = 13;
        P.craftLvl = 12;
        P.flushCraftAmo = 4;

        var read = RecordRoundTrip.ReadGame(SaveDocuments.Serialize(Data)).plague;
        var t = read.globalStages[PlagueStageType.Countries].stages[7];
        Assert.Equal((PlagueStageType.Countries, 7, (BigDouble)1234, (BigDouble)2), (t.type, t.id, t.infected, t.beatTimes));
        // The current stage must be the very object in the loaded list, not a copy, or changes to
        // one would miss the other.
        Assert.Same(t, read.CurrentStage);
        Assert.True(read.infection);
        Assert.Equal(StartFromEnum.Macro, read.startFrom);
        Assert.Equal(P.PlG, read.PlG);
        Assert.Equal((PlagueStatType.UniInfected, (BigDouble)8e9), (read.plagueStats[PlagueStatType.UniInfected].type, read.plagueStats[PlagueStatType.UniInfected].value));
        Assert.Equal((5, (BigDouble)6), (read.endoUpgrades[5].id, read.endoUpgrades[5].level));
        Assert.Equal(2, read.endoInventory.Count);
        Assert.Equal((PlagueEndoType.Decay, PlagueEndoRarity.S, (BigDouble)12), (read.endoInventory[1]!.type, read.endoInventory[1]!.rarity, read.endoInventory[1]!.level));
        Assert.Equal(P.endoInventory[1]!.essence, read.endoInventory[1]!.essence);
        Assert.Equal(("Pale rider", 1), (read.virus.name, read.virus.equipedId));
        Assert.Equal(((BigDouble)13, (BigDouble)12, 4), (read.craftMaxLvl, read.craftLvl, read.flushCraftAmo));
    }

    [Fact]
    public void ARecordSavedWithoutStatsStagesOrItemsKeepsTheBuiltOnesAndAnEmptyInventoryLoadsAsTheDefaultItem()
    {
        // Towns carries a single stage with neither type nor id. It must be laid over the first of
        // the twelve built stages, taking beatTimes 4 and keeping the identity and the other
        // eleven.
        const string json = "{\"version\":1080,\"plague\":{\"plagueStats\":{},\"globalStages\":{\"Towns\":{\"stages\":[{\"beatTimes\":4}],\"selectedId\":0}},\"endoInventory\":[],\"endoUpgrades\":[]}}";
        var read = RecordRoundTrip.ReadGame(json).plague;
        Assert.Equal(6, read.plagueStats.Count);
        Assert.Equal(6, read.globalStages.Count);
        var towns = read.globalStages[PlagueStageType.Towns];
        Assert.Equal(12, towns.stages.Count);
        Assert.Equal((PlagueStageType.Towns, 0, (BigDouble)4), (towns.stages[0].type, towns.stages[0].id, towns.stages[0].beatTimes));
        Assert.Equal((PlagueStageType.Towns, 11), (towns.stages[11].type, towns.stages[11].id));
        var item = Assert.Single(read.endoInventory)!;
        Assert.Equal(PlagueEndoType.Strain, item.type);
        Assert.Equal(7, read.endoUpgrades.Count);
    }

    /// <summary>
    /// Each row holds JSON members for the plague object and the stage expected after loading. An
    /// unknown type falls back to Houses, while an id is clamped within its own group: -7 becomes
    /// 0, 99 becomes 11, and 4 becomes 0 among the universes, where there is one stage.
    /// </summary>
    public static TheoryData<string, PlagueStageType, int> DamagedSelections() => new()
    {
        { "\"selectedStageType\":9", PlagueStageType.Houses, 0 },
        { "\"selectedStageType\":-3", PlagueStageType.Houses, 0 },
        { "\"selectedStageType\":5,\"globalStages\":{\"Universes\":{\"selectedId\":4}}", PlagueStageType.Universes, 0 },
        { "\"selectedStageType\":1,\"globalStages\":{\"Towns\":{\"selectedId\":-7}}", PlagueStageType.Towns, 0 },
        { "\"selectedStageType\":2,\"globalStages\":{\"Islands\":{\"selectedId\":99}}", PlagueStageType.Islands, 11 },
        { "\"globalStages\":{\"Houses\":null}", PlagueStageType.Houses, 0 },
    };

    [Theory, MemberData(nameof(DamagedSelections))]
    public void ADamagedSaveWithNoCurrentStageOrOneOutOfRangeClampsToAValidStage(string members, PlagueStageType type, int id)
    {
        var read = RecordRoundTrip.ReadGame("{\"version\":1080,\"plague\":{" + members + "}}").plague;
        Assert.NotNull(read.CurrentStage);
        Assert.Equal((type, id), (read.CurrentStage!.type, read.CurrentStage.id));
    }

    [Fact]
    public void ADamagedRecordIsPutInOrderItsNumbersItsIndicesItsInventoryAndItsName()
    {
        var p = new PlagueData();
        p.maxStage = 900;
        p.PlP = BigDouble.NaN;
        p.VE = -4;
        // Removing the null at index 1 moves the later items down: the equipped index 3 must
        // become 2 to follow its item, the queued index 1 pointed at the null and becomes -1, and
        // the item with infectivity 3 ends at index 1.
        p.endoInventory = new List<EndoplasmicReticulum?> { new(), null, new() { infectivity = 3 }, new() };
        p.virus.equipedId = 3;
        p.queuedId = 1;
        p.virus.name = new string('x', 200);
        p.craftMaxLvl = 4;
        p.craftLvl = 9.7;
        p.flushCraftAmo = 17;
        p.endoUpgrades[0].level = 1e9;
        p.globalStages[PlagueStageType.Houses].stages[0].infected = 50;
        p.Sanitize();
        // The limit is 61, one past the last flat index 60, which stands for every stage beaten.
        Assert.Equal(61, p.maxStage);
        Assert.Equal((BigDouble.Zero, BigDouble.Zero), (p.PlP, p.VE));
        Assert.Equal(3, p.endoInventory.Count);
        Assert.Equal((2, -1), (p.virus.equipedId, p.queuedId));
        Assert.Equal((BigDouble)0.999, p.endoInventory[1]!.infectivity);
        // A name that is too long is dropped whole, not cut, and a flush share out of range
        // likewise falls to 0 and not to the nearest limit.
        Assert.Null(p.virus.name);
        Assert.Equal(((BigDouble)4, 0), (p.craftLvl, p.flushCraftAmo));
        Assert.Equal((BigDouble)9900, p.endoUpgrades[0].level);
        // The first house has five people, so 50 infected are cut to 5 and nobody is left healthy.
        Assert.Equal(((BigDouble)5, BigDouble.Zero), (p.globalStages[PlagueStageType.Houses].stages[0].infected, p.globalStages[PlagueStageType.Houses].stages[0].healthy));

        var many = new PlagueData();
        // With the default item this makes 41. The surplus is cut from the list, and the equipped
        // index 30 goes with it, leaving nothing equipped.
        for (int i = 0; i < 40; i++) many.endoInventory.Add(new EndoplasmicReticulum());
        many.virus.equipedId = 30;
        many.Sanitize();
        Assert.Equal(PlagueData.InventoryLimit, many.endoInventory.Count);
        Assert.Equal(-1, many.virus.equipedId);
    }
}
