/*
 * Pins down the minerals record in three stages: what its constructor builds, which state opens
 * its features, and what survives being saved and loaded. The unlock and spawn tests change the
 * record M of the running test game through checkpoints, Own and direct field writes, then read
 * the record's properties. The saved-form tests go through Saved, which parses the written JSON,
 * or Load, which reads a minerals object inside a whole game document and then sanitizes it. The
 * last two tests cover the name ids and display colours of single minerals.
 */
using Corvex.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vortane.Save;

namespace Vortane.Game.Tests.Minerals;

/// <summary>The minerals record: its defaults, tables, unlocks and saved form.</summary>
public class MineralsRecordTests : MineralsTest
{
    /// <summary>
    /// These values come from the constructor alone, with no statistics pass or load before them,
    /// so code that reads a new record at once can rely on them.
    /// </summary>
    [Fact]
    public void AFreshRecordHasNineFreeCellsInEachGridItsFirstCostsLevelOneAndNoPoints()
    {
        var m = new MineralsData();
        Assert.Equal(9, m.freeSlots);
        Assert.Equal(9, m.freeSlotsSpecials);
        Assert.Equal(9, m.gridSize);
        Assert.Equal((BigDouble)1e108, m.curMineralCost);
        Assert.Equal((BigDouble)1e108, m.minMineralCost);
        Assert.Equal((BigDouble)10, m.curSpecialMineralCost);
        // The unrounded price is kept beside the rounded one: 9.95 here, shown and paid as 10.
        Assert.Equal((BigDouble)9.95, m.curSpecialMineralCostUnrounded);
        Assert.Equal(BigDouble.One, m.curMineralLevel);
        Assert.Equal(BigDouble.One, m.maxMineralLevel);
        foreach (var p in new[] { m.valuePoints, m.polishPoints, m.refinePoints, m.magnets, m.sunRunes, m.moonRunes, m.sacriDust })
            Assert.Equal(BigDouble.Zero, p);
        Assert.Empty(m.commonMinerals);
        Assert.Empty(m.specialMinerals);
    }

    [Fact]
    public void TheConstructorBuildsEveryTableInItsOrder()
    {
        var m = new MineralsData();
        // The keys are compared as a sequence, so a table built in another order fails even when
        // it holds the same entries.
        Assert.Equal(Enum.GetValues<MineralUpgradeType>(), m.upgrades.Keys);
        Assert.Equal(Enum.GetValues<PolishUpgradeType>(), m.polishUpgrades.Keys);
        Assert.Equal(Enum.GetValues<PolishUpgradeType>(), m.polishEnchanceUpgrades.Keys);
        Assert.Equal(Enum.GetValues<RuneUpgradeType>(), m.sunRunesUpgrades.Keys);
        Assert.Equal(Enum.GetValues<RuneUpgradeType>(), m.moonRunesUpgrades.Keys);
        Assert.Equal(Enum.GetValues<SpecialMineralType>(), m.smpUpgrades.Keys);
        Assert.Equal(Enum.GetValues<SpecialMineralType>(), m.smpSacri.Keys);
        Assert.Equal(Enumerable.Range(0, 200), m.refineNodes.Keys);
        // Both rune tables have the same keys, so only the rune field tells a sun upgrade from a
        // moon one.
        Assert.All(m.sunRunesUpgrades.Values, r => Assert.Equal(RuneType.Sun, r.rune));
        Assert.All(m.moonRunesUpgrades.Values, r => Assert.Equal(RuneType.Moon, r.rune));
        // Black starts at zero while the other colours start at one, so a loop that resets the
        // effects must treat it apart.
        foreach (var c in Enum.GetValues<SpecialMineralType>())
            Assert.Equal(c == SpecialMineralType.Black ? BigDouble.Zero : BigDouble.One, m.specialMineralEffects[c]);
        Assert.Equal(6, m.sa10035path.Distinct().Count());
    }

    [Theory]
    [InlineData(MineralUpgradeType.MaxLevel, 1e9)]
    [InlineData(MineralUpgradeType.GridHeight, 7)]
    [InlineData(MineralUpgradeType.GridWidth, 7)]
    [InlineData(MineralUpgradeType.ChanceX2Magnets, 500)]
    [InlineData(MineralUpgradeType.SpawnPlusOne, 500)]
    [InlineData(MineralUpgradeType.MergePlusTwo, 500)]
    [InlineData(MineralUpgradeType.MoreMagnets, 1e9)]
    public void UpgradesCarryTheirMaximumLevels(MineralUpgradeType type, double max)
    {
        // The two grid limits bound the board: a new record has 9 cells, and with both upgrades at
        // level 7 it has 81.
        Assert.Equal((BigDouble)max, new MineralsData().upgrades[type].maxLevel);
    }

    [Fact]
    public void BothSacrificeUnlocksTestNode84ButOnlyOneOpensInTheDevelopmentEnvironment()
    {
        var m = M;
        Assert.False(m.SacrificeSMUnlocked);
        Assert.False(m.SpecialMineralsSacrificeUnlocked);
        // The environment is static and outlives this test, so it is kept here and put back in the
        // finally block even when an assertion fails; otherwise later tests would run with
        // development unlocks.
        var env = Online.NakamaManager.Env;
        try
        {
            Online.NakamaManager.Env = new Corvex.CorvexEnv(Corvex.CorvexEnvEnum.Development, new(), new(), new());
            // Without node 84 the development environment opens the first sacrifice property but
            // not the second, so the two cannot stand in for each other. It opens the rune
            // upgrades too and leaves the special grid closed.
            Assert.True(m.SacrificeSMUnlocked);
            Assert.False(m.SpecialMineralsSacrificeUnlocked);
            Assert.False(m.SpecialGridUnlocked);
            Assert.True(m.RunesUpgradesUnlocked);
        }
        finally
        {
            Online.NakamaManager.Env = env;
        }

        // The environment is restored by now, so it is node 84 alone that opens both.
        Own(84);
        Assert.True(m.SacrificeSMUnlocked);
        Assert.True(m.SpecialMineralsSacrificeUnlocked);
    }

    [Fact]
    public void UnlocksFollowTheAchievementCheckpointsAndNodes()
    {
        var m = M;
        Assert.True(m.Unlocked);
        Assert.False(m.PolishUnlocked);
        Assert.False(m.RefineTreeUnlocked);
        // Polishing hangs on checkpoint 600 and the refine tree on 601; both are seen closed
        // before either is given.
        Data.UnlockCheckpoint(600);
        Assert.True(m.PolishUnlocked);
        Data.UnlockCheckpoint(601);
        Assert.True(m.RefineTreeUnlocked);
        (int node, Func<bool> test)[] gates =
        {
            (40, () => m.SpecialGridUnlocked), (27, () => m.PolishEnchanceUnlocked), (34, () => m.RunesUpgradesUnlocked),
            (45, () => m.SpecialMineralsProgressionUnlocked), (84, () => m.SpecialMineralsSacrificeUnlocked),
        };
        // The nodes are given one after another and each gate is seen closed just before its own,
        // so a gate that opened with an earlier node of the list would fail. Each lambda reads the
        // property anew at each call.
        foreach (var (node, test) in gates)
        {
            Assert.False(test());
            Own(node);
            Assert.True(test());
        }
    }

    [Fact]
    public void CanSpawnCommonNeedsBothGoldAndAFreeCell()
    {
        var m = M;
        Assert.False(m.CanSpawnCommon); // empty wallet
        // Far above the 1e108 that a new record asks for a spawn, so from here only the free cells
        // can refuse.
        Data.attacks.gold = 1e120;
        Assert.True(m.CanSpawnCommon);
        // The count is written directly while the grid itself stays empty: the property goes by
        // freeSlots and does not count the minerals.
        m.freeSlots = 0;
        Assert.False(m.CanSpawnCommon); // full grid
    }

    [Fact]
    public void CanSpawnSpecialNeedsNode40EvenWithRunesAndFreeCells()
    {
        var m = M;
        m.sunRunes = 1000;
        m.moonRunes = 1000;
        Assert.False(m.CanSpawnSpecial);
        Own(40);
        Assert.True(m.CanSpawnSpecial);
        // One rune short of the starting price of 10, with 1000 sun runes still there: the price
        // must be covered in both kinds.
        m.moonRunes = 9;
        Assert.False(m.CanSpawnSpecial);
    }

    [Fact]
    public void AllSpecialsSacrificedOnlyOnceEveryColourIs()
    {
        var m = M;
        // 27 is the lowest level that counts as sacrificed, and a single colour at 26 is enough to
        // turn the answer.
        foreach (var s in m.smpSacri.Values) s.level = 27;
        Assert.True(m.AllSpecialsSacrificed);
        m.smpSacri[SpecialMineralType.Pink].level = 26;
        Assert.False(m.AllSpecialsSacrificed);
    }

    // ---- the saved form ---------------------------------------------------------------------------

    private static JObject Saved(MineralsData m) => JObject.Parse(SaveDocuments.Serialize(m));

    /// <summary>
    /// Takes the JSON of the minerals object, braces included, and reads it with the game's own
    /// save settings. Sanitize runs before the record is returned, so the tests see the result of
    /// reading and repair together, not of either alone.
    /// </summary>
    private static MineralsData Load(string json)
    {
        var game = JsonConvert.DeserializeObject<GameData>("{\"version\":1,\"minerals\":" + json + "}", SaveDocuments.Settings)!;
        game.minerals.Sanitize();
        return game.minerals;
    }

    [Fact]
    public void SavesWriteTheSavedMembersOnlyWithEnumerationsByName()
    {
        var m = M;
        m.valuePoints = 123;
        // The income is given a value so that its absence from the save below cannot be put down
        // to an empty default.
        m.commonMinerals[4] = new CommonMineral(7) { income = 99 };
        m.specialMinerals[2] = new SpecialMineral(3, SpecialMineralType.Darkpurple);
        m.refineNodes[5].level = 1;
        var json = Saved(m);
        // The indexer gives null only for a name that is not there; a member written as null would
        // come back as a token and fail this.
        Assert.Null(json["localSpeed"]);
        Assert.Null(json["freeSlots"]);
        Assert.Null(json["VPIncome"]);
        Assert.NotNull(json["upgrades"]!["MaxLevel"]);
        Assert.NotNull(json["smpSacri"]!["Darkpurple"]);
        Assert.Equal("Darkpurple", (string)json["specialMinerals"]!["2"]!["type"]!);
        Assert.Null(json["commonMinerals"]!["4"]!["income"]);
        Assert.Null(json["refineNodes"]!["5"]!["effect"]);
        Assert.NotNull(json["refineNodes"]!["5"]!["unlocked"]);
        // The experience is written under its present name only, although loading also accepts
        // exp_.
        Assert.Null(json["smpSacri"]!["Red"]!["exp_"]);
        Assert.NotNull(json["smpSacri"]!["Red"]!["exp"]);
    }

    [Fact]
    public void ASaveRoundTripKeepsTheStateAndRebuildsTheRest()
    {
        var m = M;
        m.valuePoints = 1e30;
        m.refinePoints = BigDouble.FromMantissaExponent(3, 5000);
        m.commonMinerals[0] = new CommonMineral(12);
        m.commonMinerals[5] = new CommonMineral(3);
        m.specialMinerals[1] = new SpecialMineral(20, SpecialMineralType.Black);
        m.polishUpgrades[PolishUpgradeType.Bow].level = 42;
        m.polishUpgrades[PolishUpgradeType.Bow].milestones[1] = true;
        m.smpUpgrades[SpecialMineralType.Blue].baseLevel = 4;
        m.smpSacri[SpecialMineralType.Green].exp = 77;
        m.refineNodes[3].level = 4;
        m.refineNodes[3].unlocked = true;
        m.selectedPolishUpgrade = 3;

        var back = Load(SaveDocuments.Serialize(m));
        Assert.Equal(m.valuePoints, back.valuePoints);
        Assert.Equal(m.refinePoints, back.refinePoints);
        // The minerals keep their cell numbers, and the gap between cells 0 and 5 is not closed
        // up.
        Assert.Equal(new[] { 0, 5 }, back.commonMinerals.Keys);
        Assert.Equal((BigDouble)12, back.commonMinerals[0].level);
        Assert.Equal(SpecialMineralType.Black, back.specialMinerals[1].type);
        Assert.Equal((BigDouble)42, back.polishUpgrades[PolishUpgradeType.Bow].level);
        Assert.True(back.polishUpgrades[PolishUpgradeType.Bow].milestones[1]);
        // The saved flags must replace the constructed ones: appending five to five would give
        // ten.
        Assert.Equal(5, back.polishUpgrades[PolishUpgradeType.Bow].milestones.Count);
        Assert.Equal((BigDouble)4, back.smpUpgrades[SpecialMineralType.Blue].baseLevel);
        Assert.Equal((BigDouble)77, back.smpSacri[SpecialMineralType.Green].exp);
        Assert.Equal((BigDouble)4, back.refineNodes[3].level);
        // The maximum level and the preceding nodes are part of the node's definition and must be
        // in place after a load, beside the saved level.
        Assert.Equal((BigDouble)10, back.refineNodes[3].maxLevel);
        Assert.Equal(new[] { 1, 2 }, back.refineNodes[3].prev);
        Assert.Equal(3, back.selectedPolishUpgrade);
        Assert.Equal(MineralUpgradeType.PPGain, back.upgrades[MineralUpgradeType.PPGain].type);
        Assert.Equal((BigDouble)1e9, back.upgrades[MineralUpgradeType.PPGain].maxLevel);
    }

    [Fact]
    public void ASaveWrittenBeforeAnEntryExistedLoadsThatEntryAtItsDefault()
    {
        // Each table named here holds a single entry, and the moon runes' table is missing
        // altogether, so the checks below cover both a partly filled table and an absent one.
        const string old = """
            {"upgrades":{"MaxLevel":{"level":"5"}},"smpUpgrades":{"Red":{"baseLevel":"3","type":"Red"}},
             "smpSacri":{"Red":{"level":"27","type":"Red","exp":"4"}},"refineNodes":{"0":{"level":"2","unlocked":true}},
             "polishUpgrades":{"Sword":{"level":"3"}},"sunRunesUpgrades":{"Rate":{"level":"1"}}}
            """;
        var m = Load(old);
        Assert.Equal((BigDouble)5, m.upgrades[MineralUpgradeType.MaxLevel].level);
        // One upgrade came from the save and the other fourteen from the constructor, at their
        // starting level of one.
        Assert.Equal(15, m.upgrades.Count);
        Assert.Equal(BigDouble.One, m.upgrades[MineralUpgradeType.MoreMagnets].level);
        Assert.Equal(10, m.smpUpgrades.Count);
        Assert.Equal(BigDouble.One, m.smpUpgrades[SpecialMineralType.Black].baseLevel);
        Assert.Equal(10, m.smpSacri.Count);
        Assert.Equal(200, m.refineNodes.Count);
        Assert.False(m.refineNodes[199].unlocked);
        Assert.Equal(5, m.polishUpgrades.Count);
        Assert.Equal(4, m.moonRunesUpgrades.Count);
        // An entry the save does not mention must still have its working effect, not only its
        // level.
        Assert.Equal((BigDouble)RuneUpgrade.BaseRate, m.moonRunesUpgrades[RuneUpgradeType.Rate].effect);
    }

    [Fact]
    public void ShortOrOverlongSavedTablesKeepTheirConstructedSize()
    {
        // Node ids 250 and -3 lie outside 0 to 199, upgrade 15 is not among the record's keys, and
        // MaxLevel is null. The milestone lists are one short and one long: one flag and seven,
        // where five belong.
        const string odd = """
            {"refineNodes":{"0":{"level":"1","unlocked":true},"250":{"level":"9","unlocked":true},"-3":{"level":"1"}},
             "polishUpgrades":{"Axe":{"level":"12","milestones":[true]},"Bow":{"level":"1","milestones":[true,false,true,false,false,true,true]}},
             "upgrades":{"15":{"level":"3"},"MaxLevel":null},
             "smpSacri":{"Pink":{"level":"30","type":"Pink","exp_":"12"}}}
            """;
        var m = Load(odd);
        Assert.Equal(Enumerable.Range(0, 200), m.refineNodes.Keys);
        Assert.Equal((BigDouble)1, m.refineNodes[0].level);
        // The single saved flag keeps its place and the list is filled up to five; the bow's list
        // below keeps its first five flags and drops the last two.
        Assert.Equal(5, m.polishUpgrades[PolishUpgradeType.Axe].milestones.Count);
        Assert.True(m.polishUpgrades[PolishUpgradeType.Axe].milestones[0]);
        Assert.Equal(new[] { true, false, true, false, false }, m.polishUpgrades[PolishUpgradeType.Bow].milestones);
        Assert.Equal(Enum.GetValues<MineralUpgradeType>(), m.upgrades.Keys);
        // A null entry leaves the constructed upgrade in place, so the key stays usable and its
        // level is one.
        Assert.Equal(BigDouble.One, m.upgrades[MineralUpgradeType.MaxLevel].level);
        // The sacrifice experience under its older name is read.
        Assert.Equal((BigDouble)12, m.smpSacri[SpecialMineralType.Pink].exp);
    }

    [Fact]
    public void ATableEntryUnderAnUnknownNameIsSkippedWithAWarningAndTheRestOfTheSaveLoads()
    {
        // Each unknown name stands before a known one in its table, so reading the known entry
        // shows that the reader skipped the whole unknown value and went on at the right place.
        const string odd = """
            {"valuePoints":"77","smpSacri":{"Plaid":{"level":"30","exp":"12"},"Green":{"exp":"5"}},
             "polishUpgrades":{"Trident":{"level":"9"},"Bow":{"level":"4"}},
             "upgrades":{"Teleport":{"level":"3"},"MaxLevel":{"level":"2"}},
             "specialMinerals":{"2":{"level":"6","type":"Blue"}}}
            """;
        var warnings = new List<string>();
        Engine.Debug.LogHandler sink = (type, message, _) => { if (type == Engine.LogType.Warning) warnings.Add(message); };
        Engine.Debug.AddSink(sink);
        MineralsData m;
        // The sink is registered globally, so it is removed even when the load throws; otherwise
        // it would go on collecting the messages of later tests.
        try { m = Load(odd); }
        finally { Engine.Debug.RemoveSink(sink); }

        Assert.Equal((BigDouble)77, m.valuePoints);
        Assert.Equal(10, m.smpSacri.Count);
        Assert.Equal((BigDouble)5, m.smpSacri[SpecialMineralType.Green].exp);
        Assert.Equal(5, m.polishUpgrades.Count);
        Assert.Equal((BigDouble)4, m.polishUpgrades[PolishUpgradeType.Bow].level);
        Assert.Equal(Enum.GetValues<MineralUpgradeType>(), m.upgrades.Keys);
        Assert.Equal((BigDouble)2, m.upgrades[MineralUpgradeType.MaxLevel].level);
        Assert.Equal(SpecialMineralType.Blue, m.specialMinerals[2].type);
        Assert.Equal((BigDouble)6, m.specialMinerals[2].level);
        // Only the name has to appear in a warning, which leaves its wording free to change.
        foreach (string name in new[] { "Plaid", "Trident", "Teleport" })
            Assert.Contains(warnings, w => w.Contains(name));
    }

    [Fact]
    public void DamagedGridsAreRepairedOnLoad()
    {
        // Mixes the two kinds of damage: a mineral with an unusable level, which stays, and an
        // entry that is null or has a negative cell, which goes. The three settings at the end are
        // out of range.
        const string damaged = """
            {"commonMinerals":{"0":{"level":"NaN"},"1":null,"-1":{"level":"4"},"2":{"level":"6"}},
             "specialMinerals":{"3":{"level":"Infinity","type":"Red"},"4":null},
             "buyAmmoRunes":9,"flushPercentType":33,"selectedPolishUpgrade":7}
            """;
        var m = Load(damaged);
        Assert.Equal(new[] { 0, 2 }, m.commonMinerals.Keys.OrderBy(k => k));
        // A level that is not finite becomes one, for NaN here and for infinity in the special
        // grid below; an infinite level is not turned into a large one.
        Assert.Equal(BigDouble.One, m.commonMinerals[0].level);
        Assert.Equal((BigDouble)6, m.commonMinerals[2].level);
        Assert.Equal(BigDouble.One, m.specialMinerals[3].level);
        Assert.Single(m.specialMinerals);
        // Each setting falls back to its own default: 9 becomes 1, 33 becomes 10 and 7 becomes 0.
        Assert.Equal(1, m.buyAmmoRunes);
        Assert.Equal(10, m.flushPercentType);
        Assert.Equal(0, m.selectedPolishUpgrade);
        // Nine cells less the two minerals that were kept: the free cells are counted after the
        // repair, so the dropped entries take no room.
        Assert.Equal(7, m.freeSlots);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(100, 99)]
    [InlineData(101, 0)]
    [InlineData(250, 49)]
    [InlineData(0, 0)]
    [InlineData(double.NaN, 0)]
    [InlineData(double.PositiveInfinity, 46)]
    [InlineData(1e300, 46)]
    public void ACommonMineralNamesAnEntryOfItsTableWhateverItsLevel(double level, int id)
    {
        // The names repeat every hundred levels, as (level - 1) mod 100: level 250 gives 249 mod
        // 100 = 49. Zero and NaN give the first entry. The huge levels give 46, which is what a
        // level held at the largest int gives: 2147483646 mod 100.
        var m = new CommonMineral(level);
        Assert.Equal(id, m.Id);
        Assert.Equal("UNI_MIN_COMMON_NAME_" + id, m.KeyName);
    }

    [Theory]
    [InlineData(SpecialMineralType.Red, "FF3F31")]
    [InlineData(SpecialMineralType.Darkpurple, "6C4B9A")]
    [InlineData(SpecialMineralType.Black, "545454")]
    [InlineData((SpecialMineralType)12, "FFFFFF")]
    public void EachSpecialColourHasItsDisplayColour(SpecialMineralType type, string hex)
    {
        // A value outside the enumeration, 12 in the last row, gives white instead of failing. The
        // hex text carries no leading #, which is why one is added for the colour parser below.
        Assert.Equal(hex, MineralsExtension.HexOf(type));
        Assert.Equal(Corvex.Extension.ColorFromHex("#" + hex), type.Color());
    }
}
