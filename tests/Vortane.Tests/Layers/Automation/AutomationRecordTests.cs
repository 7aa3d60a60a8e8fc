/*
 * Checks the automation settings record from three sides: the values a new one starts with, what
 * turns its HasAuto properties true, and what is left of it after a save is written and loaded.
 * The switches and unlocks are gathered by reflection, so a new field or property joins the checks
 * by itself. The save tests build a JSON document, some with WithAutomation, and load it through
 * RoundTrip, which reads and sanitizes it before anything is compared. All of them work on the
 * shared static game, and Dispose puts back the environment and the override flag that outlive a
 * test.
 */
using System.Reflection;
using Corvex;
using Corvex.Numerics;
using Newtonsoft.Json.Linq;
using Vortane.Online;
using Vortane.Save;

namespace Vortane.Game.Tests.Automation;

/// <summary>The automation settings: a fresh record, its unlocks, and what a save brings back.</summary>
public class AutomationRecordTests : GameTest, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and calls this after it, so the reset also happens
    /// when an assertion failed halfway.
    /// </summary>
    public void Dispose()
    {
        // The development test replaces this static. Left in place, GameData.Dev would stay true
        // and later tests that expect locked automations would fail.
        NakamaManager.Env = new CorvexEnv(CorvexEnvEnum.Production, new CorvexEnvConfig(), new CorvexEnvConfig(), new CorvexEnvConfig());
        AutomationData.EveryAutomationOpen = false;
    }

    private static AutomationData Auto => Data.automation;

    /// <summary>
    /// These strings are matched against field names, so renaming one of the fields means changing
    /// its entry here too.
    /// </summary>
    private static readonly string[] OnByDefault = { "autoAll", "autoParticleRank", "autoParticleTier", "autoParticleTetr", "autoParticlePent" };

    /// <summary>
    /// Only public instance fields of type bool count. A switch turned into a property would
    /// silently drop out, which the minimum count in the fresh record test guards against.
    /// </summary>
    private static IEnumerable<FieldInfo> Switches() =>
        typeof(AutomationData).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(bool));

    /// <summary>
    /// The type filter keeps out anything that is not a plain bool property.
    /// HasAutoGradeParticlesFor is a method with an argument, so it is not found here and the tests
    /// call it separately for each grade.
    /// </summary>
    private static IEnumerable<PropertyInfo> Unlocks() =>
        typeof(AutomationData).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.Name.StartsWith("HasAuto", StringComparison.Ordinal) && p.PropertyType == typeof(bool));

    [Fact]
    public void AFreshRecordHasTheMasterAndGradeSwitchesOnAndEveryOtherOff()
    {
        var a = new AutomationData();
        var switches = Switches().ToList();
        // Without a lower bound the loop below would pass on an empty list, for instance if
        // reflection found no matching fields.
        Assert.True(switches.Count >= 40, $"only {switches.Count} switches");
        // Comparing two bools checks both directions at once: a listed switch must be on and an
        // unlisted one off. The field name is the failure message.
        foreach (var f in switches)
            Assert.True((bool)f.GetValue(a)! == OnByDefault.Contains(f.Name), f.Name);

        Assert.Equal(10, a.buyables.Count);
        Assert.All(a.buyables, v => Assert.Equal(0, v));
        Assert.Equal(6, a.buyablesAttacks.Count);
        Assert.Equal(7, a.stars.Count);
        Assert.Equal(3, a.buyAP.Count);
        Assert.Equal(3, a.labUp.Count);
        // Range takes a start and a count, so the list holds 0 to 80 and the relics below hold 0
        // to 74.
        Assert.Equal(Enumerable.Range(0, 81), a.animals);
        Assert.Equal(Enumerable.Range(0, 81), a.animalsOrder);
        Assert.Equal(Enumerable.Range(0, 75), a.relics);
        Assert.Equal(Enumerable.Range(0, 75), a.relicsOrder);
        // The two lists have equal contents but must be separate objects, or reordering one would
        // reorder the other.
        Assert.NotSame(a.animals, a.animalsOrder);
        Assert.Equal(6, a.rpDistr.Count);
        // Each of the six shares is one sixth, so together they hand out the whole amount.
        Assert.All(a.rpDistr, v => Assert.Equal(0.16666667f, v));
        Assert.Equal(new int?[] { 0, 1, 2, 3, 4, 5 }, a.uniPriority);
        Assert.Equal(0.05, a.prestigeMinExpGain);
        Assert.Equal(new BigDouble(100), a.prestigeMinMultGain);
        Assert.Equal(new BigDouble(1000), a.infIpGain);
        Assert.Equal(0.005, a.infTimeWait);
        Assert.Equal(10, a.slowdownMult);
        Assert.Equal(new BigDouble(1.01), a.prestigeMinMultGainAttacks);
        Assert.Equal(1f, a.tarotDrawPercent);
        Assert.Equal(4, a.artifacts.Count);
        Assert.All(a.artifacts.Values, v => Assert.Equal((false, 0.9f), (v.Item1, v.Item2)));
        Assert.Null(a.ActivePromotion);
    }

    [Fact]
    public void OnAFreshRunEveryAutomationIsLocked()
    {
        // The precondition for the rest: in the development environment every unlock is open and
        // the loop below would fail.
        Assert.False(GameData.Dev);
        foreach (var p in Unlocks()) Assert.False((bool)p.GetValue(Auto)!, p.Name);
        foreach (var g in Enum.GetValues<GradeType>()) Assert.False(Auto.HasAutoGradeParticlesFor(g));
        Assert.False(Data.AutomationUnlocked);
    }

    [Fact]
    public void InTheDevelopmentEnvironmentEveryAutomationIsOpen()
    {
        NakamaManager.Env = new CorvexEnv(CorvexEnvEnum.Development, new CorvexEnvConfig(), new CorvexEnvConfig(), new CorvexEnvConfig());
        Assert.True(GameData.Dev);
        foreach (var p in Unlocks()) Assert.True((bool)p.GetValue(Auto)!, p.Name);
        foreach (var g in Enum.GetValues<GradeType>()) Assert.True(Auto.HasAutoGradeParticlesFor(g));
        // The loop above covers the defined grades, all of which are open. The value 4 is not
        // among them and must be refused even here, so the method may not answer true for just any
        // number.
        Assert.False(Auto.HasAutoGradeParticlesFor((GradeType)4));
        Assert.True(Data.AutomationUnlocked);
    }

    /// <summary>What opens each automation: the unlock properties that hold once it is met.</summary>
    public static IEnumerable<object[]> Doors() => new[]
    {
        new object[] { "infinity node 0", new[] { "HasAutoBuy" } },
        new object[] { "infinity node 2", new[] { "HasAutoAscend" } },
        new object[] { "infinity node 7", new[] { "HasAutoPrestige" } },
        new object[] { "infinity node 16", new[] { "HasAutoPromote" } },
        new object[] { "infinity node 23", new[] { "HasAutoInfinity" } },
        new object[] { "eternity milestone 1", new[] { "HasAutoBuy", "HasAutoAscend", "HasAutoPrestige", "HasAutoPromote", "HasAutoInfinity" } },
        new object[] { "eternity milestone 8", new[] { "HasAutoStar", "HasAutoEternity" } },
        new object[] { "animal milestone 1", new[] { "HasAutoSlowdown" } },
        new object[] { "achievement 167", new[] { "HasAutoAP", "HasAutoAnimals" } },
        new object[] { "achievement 168", new[] { "HasAutoLab", "HasAutoRP" } },
        new object[] { "achievement 259", new[] { "HasAutoDeleteMin", "HasAutoSetMineralLvl" } },
        new object[] { "medium trial 2", new[] { "HasAutoDilationUpgrade", "HasAutoBuyDTP" } },
        new object[] { "medium trial 3", new[] { "HasAutoZyntra" } },
        new object[] { "hard trial 2", new[] { "HasAutoSellSacrificeZodiac" } },
    };

    [Theory]
    [MemberData(nameof(Doors))]
    public void EachDoorOpensItsAutomationsAndNoOther(string door, string[] opened)
    {
        // The first word picks the kind of door and the last is its index: "infinity node 16"
        // gives "infinity" and 16. A kind the switch does not know opens nothing, and the
        // comparison at the end then fails because each row expects at least one property.
        string[] words = door.Split(' ');
        int n = int.Parse(words[^1]);
        switch (words[0])
        {
            case "infinity": Data.infinity.BuyInfUpgrade(n); break;
            case "eternity": Data.eternity.eternityMilestones[n] = true; break;
            case "animal": Data.eternity.animalMilestones[n] = true; break;
            case "achievement": Data.achByte[n] = 1; break;
            case "medium": Data.zyntra.MediumTrials[n].completed = true; break;
            case "hard": Data.zyntra.HardTrials[n].completed = true; break;
        }
        // Reflection promises no order, so both sides are sorted. Comparing the whole arrays also
        // catches a door that opens one automation too many.
        var open = Unlocks().Where(p => (bool)p.GetValue(Auto)!).Select(p => p.Name).OrderBy(x => x).ToArray();
        Assert.Equal(opened.OrderBy(x => x).ToArray(), open);
    }

    [Fact]
    public void TheActiveQueueEntryIsNoneWhenItsIndexLiesOutsideTheQueue()
    {
        Auto.promotions.Add(new PromoteObject(0, 1, 0));
        Auto.promotions.Add(new PromoteObject(1, 1, 0));
        // With two entries the valid indexes are 0 and 1. The test then tries 3, past the end, and
        // -1, before the start; both must give null and not throw.
        Auto.activePromotion = 1;
        Assert.Same(Auto.promotions[1], Auto.ActivePromotion);
        Auto.activePromotion = 3;
        Assert.Null(Auto.ActivePromotion);
        Auto.activePromotion = -1;
        Assert.Null(Auto.ActivePromotion);
    }

    // ---- saves ----------------------------------------------------------------------------------

    private static GameData RoundTrip(string json)
    {
        // The reader must report no problem even for the damaged and short documents below: a bad
        // setting is replaced without rejecting the save.
        var read = SaveDocuments.FromJson("game_data", "test", json, () => new GameData());
        Assert.Null(read.Problem);
        var game = read.Record!;
        // Sanitizing is part of loading here, so the values the tests compare are the result of
        // the read and this pass together.
        GameLayers.RunSanitize(game, new InventoryData());
        return game;
    }

    /// <summary>
    /// Replaces the whole automation section of the current game's save. Settings missing from the
    /// given object are therefore absent from the document, and the tests see what loading fills in
    /// for them.
    /// </summary>
    private static string WithAutomation(JObject automation)
    {
        var doc = JObject.Parse(SaveDocuments.Serialize(Data));
        doc["automation"] = automation;
        return doc.ToString();
    }

    [Fact]
    public void ASaveBringsEverySettingBack()
    {
        var a = Auto;
        a.autoAll = false;
        a.autoPrestige = true;
        a.buyables[3] = 0.5;
        a.ascends.AddRange(new[] { 1, 4 });
        a.promotions.Add(new PromoteObject(2, 7, 30));
        a.activePromotion = 0;
        a.stars[5] = true;
        a.infIpGain = BigDouble.FromMantissaExponent(3, 500);
        // The shares are 0.5, four times 0.1, and 0, which add up to 0.9. The sum must stay at or
        // below 1, or loading would scale them and the text comparison would fail.
        for (int i = 0; i < 6; i++) a.rpDistr[i] = i == 0 ? 0.5f : i == 5 ? 0 : 0.1f;
        a.uniEP = 1e20;
        a.sellZodiacRarity.Add(ZodiacRarityType.Epic);
        a.artifacts[TarotSuitType.Cup] = new ArtifactFlush(true, 0.4f);
        a.buyArtifacts[TarotSuitType.Wand].Add(2);
        a.relicsOrder.Reverse();
        a.speMinMerge.Add(SpecialMineralType.Blue);

        string json = SaveDocuments.Serialize(Data);
        var back = RoundTrip(json).automation;
        // Comparing the whole section as text covers the settings that have no assertion of their
        // own below. Parsing both sides first gives them the same formatting.
        Assert.Equal(JObject.Parse(json)["automation"]!.ToString(), JObject.Parse(SaveDocuments.Serialize(back))!.ToString());
        Assert.False(back.autoAll);
        Assert.Equal(0.5, back.buyables[3]);
        Assert.Equal(new[] { 1, 4 }, back.ascends);
        Assert.Equal((2, 7, 30), (back.promotions[0].id, back.promotions[0].levelGain, back.promotions[0].time));
        Assert.True(back.artifacts[TarotSuitType.Cup].Item1);
        Assert.Equal(0.4f, back.artifacts[TarotSuitType.Cup].Item2);
        Assert.Equal(new[] { 2 }, back.buyArtifacts[TarotSuitType.Wand]);
        // The list of 0 to 74 was reversed before saving, so 74 in front shows that the saved
        // order won over the default one.
        Assert.Equal(74, back.relicsOrder[0]);
        Assert.Equal(new BigDouble(1e20), back.uniEP);
        Assert.Null(back.uniGoldAfter);
    }

    [Fact]
    public void ShortAndOverlongFixedListsAreMergedOverTheirBuiltLengths()
    {
        // Each entry is too short, too long or incomplete. Loading lays the saved values over the
        // built list by index, keeps the defaults where the save has none and drops what lies past
        // the built length.
        var back = RoundTrip(WithAutomation(new JObject
        {
            ["buyables"] = new JArray(1, 0.1, 0.5),
            ["stars"] = new JArray(true, true, true, true, true, true, true, true, true, true),
            ["buyAP"] = new JArray(true),
            ["labUp"] = new JArray(),
            ["buyablesAttacks"] = new JArray(Enumerable.Repeat(1, 20)),
            ["uniPriority"] = new JArray(4, 3),
            ["artifacts"] = new JObject { ["Wand"] = new JObject { ["Item1"] = true } },
            ["tarotUpgrades"] = new JObject { ["Sword"] = new JArray(1, 2) },
        })).automation;

        Assert.Equal(new[] { 1, 0.1, 0.5, 0, 0, 0, 0, 0, 0, 0 }, back.buyables);
        Assert.Equal(7, back.stars.Count);
        Assert.Equal(new[] { true, false, false }, back.buyAP);
        Assert.Equal(3, back.labUp.Count);
        Assert.Equal(6, back.buyablesAttacks.Count);
        // The built list is 0 to 5 and only its first two places are overwritten, so 3 and 4 now
        // appear twice; the merge does not make the entries unique.
        Assert.Equal(new int?[] { 4, 3, 2, 3, 4, 5 }, back.uniPriority);
        Assert.Equal(4, back.artifacts.Count);
        Assert.True(back.artifacts[TarotSuitType.Wand].Item1);
        // The save held only Item1 for this suit, so Item2 keeps its default.
        Assert.Equal(0.9f, back.artifacts[TarotSuitType.Wand].Item2);
        Assert.Equal(4, back.tarotUpgrades.Count);
        Assert.Equal(new[] { 1, 2 }, back.tarotUpgrades[TarotSuitType.Sword]);
        Assert.Empty(back.tarotUpgrades[TarotSuitType.Cup]);
        // Every fixed index the automation reads is there.
        for (int i = 0; i < 10; i++) Assert.Equal(i < 3 ? new[] { 1, 0.1, 0.5 }[i] : 0, back.buyables[i]);
    }

    /// <summary>Saved RP shares and how they load: each clamped to 0..1, and shares adding up to more than 1 divided by their sum.</summary>
    [Theory]
    [InlineData(new[] { 0.5f, 0.5f, 0.5f, 0f, 0f, 0f }, new[] { 1 / 3f, 1 / 3f, 1 / 3f, 0f, 0f, 0f })]
    [InlineData(new[] { 0.5f, 0.25f, 0f, 0f, 0f, 0f }, new[] { 0.5f, 0.25f, 0f, 0f, 0f, 0f })]
    [InlineData(new[] { 2f, -1f, 0f, 0f, 0f, 0f }, new[] { 1f, 0f, 0f, 0f, 0f, 0f })]
    [InlineData(new[] { 1f, 1f }, new[] { 0.375f, 0.375f, 0.0625f, 0.0625f, 0.0625f, 0.0625f })]
    [InlineData(new[] { 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.9f }, new[] { 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f })]
    public void SavedRPSharesLoadNormalised(float[] saved, float[] loaded)
    {
        // With 1 and 1 saved, the four missing shares keep one sixth each. The sum is 2.667, so 1
        // becomes 0.375 and 0.1667 becomes 0.0625. In the row with eight values the last two are
        // cut first, so 0.9 never counts towards the sum.
        var back = RoundTrip(WithAutomation(new JObject { ["rpDistr"] = new JArray(saved) })).automation;
        Assert.Equal(6, back.rpDistr.Count);
        // Compared to five decimals, because thirds and sixths are not exact in float.
        for (int i = 0; i < 6; i++) Assert.Equal(loaded[i], back.rpDistr[i], 5);
    }

    [Fact]
    public void DamagedSettingsTakeTheirDefaultsAndTheRestLoads()
    {
        // One sound setting stands among the damaged ones, to show that a bad neighbour does not
        // cost it its value.
        var back = RoundTrip(WithAutomation(new JObject
        {
            ["autoPrestige"] = true,
            ["buyables"] = "all of them",
            ["ascends"] = new JArray(3, 3, 99, -1, 2),
            ["promotions"] = new JArray(JValue.CreateNull(), new JObject { ["id"] = 1, ["levelGain"] = -4, ["time"] = -9 }),
            ["infTimeWait"] = "NaN",
            ["slowdownMult"] = 2,
            ["infIpGain"] = "-5",
            ["tarotDrawPercent"] = 7,
            ["uniEP"] = "NaN",
            ["stars"] = new JArray(JValue.CreateNull(), "yes", true),
        })).automation;
        Assert.True(back.autoPrestige);
        Assert.Equal(10, back.buyables.Count);
        // From 3, 3, 99, -1, 2 the repeated 3 and the two indexes outside the planets are dropped,
        // and the rest keep their order.
        Assert.Equal(new[] { 3, 2 }, back.ascends);
        Assert.Single(back.promotions);
        // The null entry is removed, while the other one stays in the queue with its negative
        // level gain and time raised to 0.
        Assert.Equal((1, 0, 0), (back.promotions[0].id, back.promotions[0].levelGain, back.promotions[0].time));
        Assert.Equal(0.005, back.infTimeWait);
        Assert.Equal(10, back.slowdownMult);
        Assert.Equal(new BigDouble(1000), back.infIpGain);
        Assert.Equal(1f, back.tarotDrawPercent);
        Assert.Equal(7, back.stars.Count);
    }

    [Theory]
    [InlineData(1068, false)]
    [InlineData(1069, true)]
    public void SavesOfVersion1068AndEarlierLoseTheNegativeSellRarities(int version, bool kept)
    {
        Auto.sellZodiacRarity.AddRange(new[] { ZodiacRarityType.Temperate, ZodiacRarityType.Rare });
        var doc = JObject.Parse(SaveDocuments.Serialize(Data));
        // The version is set in the document and again in the patch context below, so both name
        // the same save version.
        doc["version"] = version;
        var game = RoundTrip(doc.ToString());
        // RoundTrip does not run the patches, so they are applied here to the loaded game. At 1068
        // Temperate is removed and Rare stays; at 1069 both stay.
        GameLayers.RunPatches(PatchStage.Game, new SavePatchContext(game, new InventoryData(), version, version, doc.ToString(), null));
        Assert.Equal(kept ? new[] { ZodiacRarityType.Temperate, ZodiacRarityType.Rare } : new[] { ZodiacRarityType.Rare }, game.automation.sellZodiacRarity);
    }
}
