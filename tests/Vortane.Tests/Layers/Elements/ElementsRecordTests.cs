/*
 * Drives the elements layer through its controller, the save documents and the layer reset event,
 * then checks the fields of the record. Most tests set inputs on the shared game data, run Stats
 * to recompute or ElementsController.Update to play a frame, and read speed, multiplier,
 * generation or amount. Speeds, spending and the environment are static state that outlives a
 * test, so tests that change them put them back in a finally block. The save and singularity tests
 * check which fields survive and which are rebuilt.
 */
using Corvex;
using Corvex.Numerics;
using Vortane.Online;
using Vortane.Save;

namespace Vortane.Game.Tests.Elements;

/// <summary>The elements record, the choice of the generating element, the layer's speed and the global multiplier.</summary>
public class ElementsRecordTests : ElementsTest
{
    /// <summary>
    /// Reset types in the order they were raised while the probe is installed. xUnit builds a new
    /// instance of the class for each test case, so the list starts empty.
    /// </summary>
    private readonly List<LayerResetType> _resets = new();

    /// <summary>
    /// Adds a layer whose hook notes each reset it is told of, which lets a test see a loadout
    /// being equipped through the Zyntra reset it raises. The caller must dispose the result.
    /// </summary>
    private IDisposable ProbeResets() =>
        GameLayers.InstallWith(new OneOffLayer(h => h.OnLayerReset((t, _) => _resets.Add(t))));

    [Fact]
    public void ANewRecordHasFourElementsOfTheirTypesNoGeneratorAndItsFourTreesInIdOrder()
    {
        var el = new ElementsData();
        // -1 means that no element generates; 0 to 3 are places in the order of the elements, such
        // as 0 for fire and 3 for water.
        Assert.Equal(-1, el.curGeneratingElement);
        foreach (var type in ElementsData.UpdateOrder)
        {
            var e = el.GetElement(type)!;
            Assert.Equal(type, e.type);
            Assert.Equal(BigDouble.Zero, e.amount);
            Assert.Equal(-1, e.bindedLoadoutId);
            Assert.Equal(new[] { 0, 1, 2 }, new[] { e.factor1!.id, e.factor2!.id, e.factor3!.id });
        }
        // The second argument of Range is a count, so fire has nodes 0 to 10. The comparison is
        // ordered, which also fixes the order in which the trees are walked.
        Assert.Equal(Enumerable.Range(0, 11), el.elemNodesFire.Keys);
        Assert.Equal(Enumerable.Range(0, 10), el.elemNodesEarth.Keys);
        Assert.Equal(Enumerable.Range(0, 12), el.elemNodesWind.Keys);
        Assert.Equal(Enumerable.Range(0, 11), el.elemNodesWater.Keys);
        Assert.All(el.elemNodesWind.Values, n => Assert.False(n.bought || n.unlocked));
        // Light is a value of the enum without an element or a tree, so callers that take any type
        // must expect null.
        Assert.Null(el.GetElement(AstroElementType.Light));
        Assert.Null(el.GetElement(AstroElementType.Undefined));
        Assert.Null(el.GetElementsTree(AstroElementType.Light));
        Assert.Same(el.elemNodesWind, el.GetElementsTree(AstroElementType.Wind));
    }

    [Fact]
    public void RefineNode54OpensTheLayerAndItsTreesAndTheDevelopmentBuildOpensThemAtOnce()
    {
        // Set by hand, so the locked case does not depend on what the test's setup already owns.
        Data.minerals.refineNodes[54].level = 0;
        Assert.False(El.Unlocked);
        Assert.False(El.ElementTreeUnlocked);
        Own(54);
        Assert.True(El.Unlocked);
        Assert.True(El.ElementTreeUnlocked);
        try
        {
            // The environment is set before NewGame so that the new record is built and read under
            // it. The finally block returns to Production, or later tests would find the layer
            // open without node 54.
            NakamaManager.Env = new CorvexEnv(CorvexEnvEnum.Development, new CorvexEnvConfig(), new CorvexEnvConfig(), new CorvexEnvConfig());
            GameController.NewGame();
            Assert.True(GameController.data.elements.Unlocked);
            Assert.False(GameController.data.elements.BindLoadoutUnlocked);
        }
        finally
        {
            NakamaManager.Env = new CorvexEnv(CorvexEnvEnum.Production, new CorvexEnvConfig(), new CorvexEnvConfig(), new CorvexEnvConfig());
        }
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void ABoundLoadoutIdNamesTheLoadoutAtThatPlaceCountedFromOne(int id, bool bound)
    {
        // Two loadouts exist, so ids 1 and 2 give places 0 and 1 of the list, while -1, 0 and 3
        // match nothing and give null.
        Data.zyntra.LoadoutAt(0);
        Data.zyntra.LoadoutAt(1);
        El.fire.bindedLoadoutId = id;
        if (bound) Assert.Same(Data.zyntra.planetLoadouts[id - 1], El.fire.BindedLoadout);
        else Assert.Null(El.fire.BindedLoadout);
    }

    [Fact]
    public void ChoosingAnElementEquipsItsBoundLoadoutOnlyOnceAchievement379IsHeld()
    {
        Data.zyntra.LoadoutAt(0);
        El.fire.bindedLoadoutId = 1;
        using (ProbeResets())
        {
            // The choice itself works without the achievement; just the equipping is held back.
            ElementsController.Generate(AstroElementType.Fire, StartFromEnum.Manual);
            Assert.Equal(0, El.curGeneratingElement);
            Assert.DoesNotContain(LayerResetType.Zyntra, _resets);

            Data.UnlockAchievement(379);
            ElementsController.Generate(AstroElementType.Earth, StartFromEnum.Manual);
            Assert.DoesNotContain(LayerResetType.Zyntra, _resets); // earth binds none
            // Coming back to fire now equips its loadout. The list holds exactly one Zyntra reset
            // here and still one after the stop below.
            ElementsController.Generate(AstroElementType.Fire, StartFromEnum.Manual);
            Assert.Single(_resets, LayerResetType.Zyntra);

            // Stopping loads nothing.
            ElementsController.Generate(AstroElementType.Undefined, StartFromEnum.Manual);
            Assert.Equal(-1, El.curGeneratingElement);
            Assert.Single(_resets, LayerResetType.Zyntra);
        }
    }

    [Theory]
    [InlineData(AstroElementType.Light)]
    [InlineData((AstroElementType)9)]
    public void AValueThatNamesNoElementGeneratesNothing(AstroElementType type)
    {
        // Neither value maps to one of the four elements, so the index stays at -1 and does not
        // take the number of the enum value.
        ElementsController.Generate(type, StartFromEnum.Macro);
        Assert.Equal(-1, El.curGeneratingElement);
    }

    [Fact]
    public void WithNoGeneratingElementEveryGenerationIsStillWorkedOutAndNoAmountChanges()
    {
        // These inputs give fire and earth a generation above zero; with nothing to generate, the
        // unchanged amounts would prove little.
        Data.infBroken = true;
        Data.score = BigDouble.FromMantissaExponent(1, 3e12);
        Data.infinity.infs = 1e200;
        ElementsController.Update();
        Assert.True(El.fire.generation > 0);
        Assert.True(El.earth.generation > 0);
        foreach (var type in ElementsData.UpdateOrder) Assert.Equal(BigDouble.Zero, El.GetElement(type)!.amount);
    }

    [Fact]
    public void TheGeneratingElementGainsItsGenerationTimesTheRealFrameTimesTheLocalSpeed()
    {
        Data.infinity.infs = 1e200;
        ElementsController.Generate(AstroElementType.Earth, StartFromEnum.Manual);
        GameController.thisSpeed = 3;
        try
        {
            GameController.frameDelta = 2;
            ElementsController.Update();
            // The amount starts at zero, so one frame of 2 seconds at speed 3 leaves six times the
            // generation.
            Near(El.earth.generation * 2 * 3, El.earth.amount);
            Assert.Equal(BigDouble.Zero, El.fire.amount);
        }
        finally { GameController.thisSpeed = 1; }
    }

    [Fact]
    public void WhileTimeFluxIsSpentTheLayerRunsAtTheSpendSpeed()
    {
        GameController.thisSpeed = 4;
        GameController.spendActive = true;
        GameController.spendSpeed = 50;
        try
        {
            // The spend speed replaces the normal speed and is not multiplied with it: the result
            // is 50, not 4 * 50 = 200.
            Stats();
            Near(50, El.localSpeed);
        }
        finally
        {
            GameController.spendActive = false;
            GameController.spendSpeed = 1;
            GameController.thisSpeed = 1;
        }
        Stats();
        Near(1, El.localSpeed);
    }

    [Fact]
    public void TheLocalSpeedIsTheMineralsSpeedToTheTwentiethUnlessWandChallenge12Or13Runs()
    {
        Data.minerals.localSpeedBonus = 1e10;
        // The minerals' own step would work its speed out again; the elements read what it left.
        Stats();
        // The bonus is the minerals' bonus to the power 0.05, so 1e10 gives 10^0.5, about 3.16.
        // The challenge below brings it back to a neutral 1.
        Near(0.05, El.localSpeedPow);
        Near(Math.Pow(1e10, 0.05), El.localSpeedBonus);
        RunWand(12);
        Stats();
        Near(1, El.localSpeedBonus);
    }

    [Fact]
    public void InArcanaChallenge1TheGeneratingElementGainsNothing()
    {
        Data.infinity.infs = 1e200;
        ElementsController.Generate(AstroElementType.Earth, StartFromEnum.Manual);
        RunArcana(1);
        ElementsController.Update();
        // The generation is still worked out, so the challenge stops the gain and not the
        // calculation.
        Assert.True(El.earth.generation > 0);
        Assert.Equal(BigDouble.Zero, El.earth.amount);
    }

    [Fact]
    public void WandChallenge5SetsTheGlobalMultiplierToExactlyItsBaseWhateverTheBoosts()
    {
        // Both nodes are owned so that a boost left in the formula would move the result away from
        // 1e-10; the exact comparison would then fail.
        Own(56, 40);
        Own(59, 12);
        RunWand(5);
        Stats();
        Assert.Equal((BigDouble)1e-10, El.globalGenMult);
    }

    [Fact]
    public void WandChallenge13CapsTheGlobalMultiplierAtTheSingularityMultiplier()
    {
        Relic(36).amount = 1;
        Data.attacks.relics[36].effect = 1e12;
        Stats();
        var free = El.globalGenMult;
        // Makes sure the multiplier is above the cap of 5 before the challenge starts, as
        // otherwise the cap would have nothing to cut.
        Assert.True(free > 5);
        Data.singularity.singMult = 5;
        RunWand(13);
        Stats();
        Assert.Equal((BigDouble)5, El.globalGenMult);
    }

    [Theory]
    [InlineData(1.0001, true)]
    [InlineData(1.00009, false)]
    public void AGlobalMultiplierOfAtLeast1Point0001UnlocksAchievement352(double g, bool unlocked)
    {
        El.globalGenMult = g;
        // Called directly and not through Stats, which would work the multiplier out again and
        // overwrite the value set above. The limit is inclusive: 1.0001 unlocks, 1.00009 does not.
        ElementsController.UnlockAchievements(Data);
        Assert.Equal(unlocked, Data.HasAchievement(352));
    }

    [Fact]
    public void TheRecomputeUnlocksAchievement352OnceTheBoostsLiftTheMultiplierAboveOne()
    {
        Relic(36).amount = 1;
        // The base is 1e-10, so an effect of 1e9 gives about 0.1 and unlocks nothing, while 2e10
        // gives 2.
        Data.attacks.relics[36].effect = 1e9;
        Stats();
        Assert.False(Data.HasAchievement(352));
        Data.attacks.relics[36].effect = 2e10;
        Stats();
        Near(2, El.globalGenMult);
        Assert.True(Data.HasAchievement(352));
    }

    [Fact]
    public void ANegativeOrUndefinedAmountIsSetToZeroBeforeAnyNodeReadsIt()
    {
        El.wind.amount = -5;
        El.water.amount = BigDouble.NaN;
        Stats();
        Assert.Equal(BigDouble.Zero, El.wind.amount);
        Assert.Equal(BigDouble.Zero, El.water.amount);
        // NaN passes through arithmetic, so a node that read the amount before it was set to zero
        // would keep a NaN effect.
        Assert.False(El.elemNodesWater[1].effect.IsNan());
    }

    [Fact]
    public void TheBoughtFirstWindNodeIsTheMineralsWindCostDivider()
    {
        Stats();
        Assert.Equal(BigDouble.One, Data.minerals.windCostDivider);
        El.wind.amount = 1e9;
        // This is the node with id 1, not node 0. With 1e9 wind the divider is log10(1e8 + 1) / 10
        // + 1, about 1.8; while the node is not bought it is 1.
        Bought(AstroElementType.Wind, 1);
        Stats();
        Near(Math.Log10(1e9 / 10 + 1) / 10 + 1, Data.minerals.windCostDivider);
    }

    [Fact]
    public void TheSavedFieldsComeBackAndTheDerivedOnesAreRebuilt()
    {
        El.fire.amount = 1234;
        El.water.bindedLoadoutId = 2;
        El.curGeneratingElement = 3;
        Bought(AstroElementType.Earth, 0);
        // Open but not bought, to show that the two flags are saved separately.
        El.elemNodesWind[2].unlocked = true;
        string json = SaveDocuments.Serialize(Data);
        Assert.DoesNotContain("globalGenMult", json);
        Assert.DoesNotContain("\"generation\"", json);

        var read = SaveDocuments.FromJson("game_data", "local", json, () => new GameData()).Record!;
        // Sanitize runs after the load and before anything is read, in the same order as in the
        // damaged save below.
        read.elements.Sanitize();
        var el = read.elements;
        Assert.Equal((BigDouble)1234, el.fire.amount);
        Assert.Equal(AstroElementType.Fire, el.fire.type);
        Assert.Equal(2, el.water.bindedLoadoutId);
        Assert.Equal(AstroElementType.Water, el.water.type);
        Assert.NotNull(el.water.factor3);
        Assert.Equal(3, el.curGeneratingElement);
        Assert.True(el.elemNodesEarth[0] is { bought: true, unlocked: true });
        Assert.True(el.elemNodesWind[2] is { bought: false, unlocked: true });
        // The links between nodes must be there after a load too, or the opening rules would have
        // nothing to follow.
        Assert.Equal(new[] { 1 }, el.elemNodesEarth[4].prev);
    }

    [Fact]
    public void ADamagedSaveKeepsTheBuiltTreesAndIgnoresItsSurplusNodes()
    {
        // Each fault has its own expected outcome: the null fire becomes a fire element, the
        // negative wind becomes 0 and generator 17 becomes -1. Nodes 42 and -1 are dropped, the
        // null node 5 stays unbought, and the unreadable flag on earth node 0 does not cost the
        // tree any of its nodes.
        const string json = "{\"version\":1080,\"score\":\"1\",\"elements\":{\"fire\":null,\"wind\":{\"amount\":\"-7\"},\"curGeneratingElement\":17," +
                            "\"elemNodesFire\":{\"3\":{\"bought\":true},\"42\":{\"bought\":true},\"-1\":{\"unlocked\":true},\"5\":null}," +
                            "\"elemNodesEarth\":{\"0\":{\"bought\":\"maybe\"}}}}";
        var read = SaveDocuments.FromJson("game_data", "local", json, () => new GameData()).Record!;
        read.elements.Sanitize();
        var el = read.elements;
        Assert.Equal(Enumerable.Range(0, 11), el.elemNodesFire.Keys);
        Assert.True(el.elemNodesFire[3].bought);
        Assert.False(el.elemNodesFire[5].bought);
        Assert.Equal(Enumerable.Range(0, 10), el.elemNodesEarth.Keys);
        Assert.Equal(AstroElementType.Fire, el.fire.type);
        Assert.Equal(BigDouble.Zero, el.wind.amount);
        Assert.Equal(-1, el.curGeneratingElement);
    }

    [Fact]
    public void ASingularityClearsTheElementsAndTheirTreesButKeepsTheBoundLoadoutsUnlessItsSixthMilestoneIsReached()
    {
        El.fire.amount = 50;
        El.earth.bindedLoadoutId = 1;
        El.curGeneratingElement = 1;
        Bought(AstroElementType.Fire, 0);
        Singularity();
        GameLayers.RaiseLayerReset(LayerResetType.Singularity, StartFromEnum.Manual);
        Assert.Equal(BigDouble.Zero, El.fire.amount);
        Assert.Equal(-1, El.curGeneratingElement);
        Assert.Equal(1, El.earth.bindedLoadoutId);
        // The tree is renewed in place (a singularity allocates nothing): every node as a new tree builds it.
        Assert.Equal(ElementNode.BuildTree(AstroElementType.Fire).Keys, El.elemNodesFire.Keys);
        Assert.All(El.elemNodesFire.Values, n => Assert.False(n.bought));
        // Same compares references: separately built trees share their next arrays, and the
        // renewed nodes must point to those arrays and not to copies.
        Assert.All(El.elemNodesFire.Keys, id => Assert.Same(ElementNode.BuildTree(AstroElementType.Fire)[id].next, El.elemNodesFire[id].next));
        Assert.False(El.elemNodesFire[0].bought);
        Assert.True(El.elemNodesFire[0].unlocked); // worked out again at once: node 0 has no node before it

        El.water.amount = 9;
        El.curGeneratingElement = 3;
        Bought(AstroElementType.Water, 0);
        // With this milestone the same reset leaves the generator and the bought water node as
        // they were.
        Singularity(sing: new[] { 6 });
        GameLayers.RaiseLayerReset(LayerResetType.Singularity, StartFromEnum.Manual);
        Assert.Equal(3, El.curGeneratingElement);
        Assert.True(El.elemNodesWater[0].bought);
    }
}
