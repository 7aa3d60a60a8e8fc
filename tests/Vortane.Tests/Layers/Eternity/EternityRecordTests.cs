/*
 * Pins down the eternity record in three ways: the values a new record is built with, the
 * properties computed from its members, and what survives being written to JSON and read back. The
 * property tests change Data.eternity and read the answer, running EternityController first where
 * milestones are involved. The save tests either serialize the whole game or swap in a
 * hand-written eternity object through WithEternity, then read it with RoundTrip and look at the
 * result. Together they hold the reader to one rule: the record's built shape stands, and a save
 * only fills in values that fit it.
 */
using Corvex.Numerics;
using Newtonsoft.Json.Linq;
using Vortane.Save;

namespace Vortane.Game.Tests.Eternity;

/// <summary>The eternity record: defaults, derived properties and what a save brings back.</summary>
public class EternityRecordTests : GameTest
{
    private static EternityData Etr => Data.eternity;

    [Fact]
    public void ANewRecordHasItsDefaults()
    {
        // A record built here, not the current game's, shows the defaults without anything a
        // running game may have changed.
        var e = new EternityData();
        Assert.Equal(BigDouble.Zero, e.EP);
        Assert.Equal(BigDouble.Zero, e.eters);
        Assert.Empty(e.stats);
        Assert.Equal(6, e.bonus.Count);
        Assert.All(e.bonus, b => Assert.Equal(BigDouble.One, b));
        Assert.Equal(11, e.eternityMilestones.Count);
        Assert.Equal(7, e.animalMilestones.Count);
        Assert.Equal(8, e.challengeMilestones.Count);
        Assert.Empty(e.ownedAnimals);
        // Each of the three ways to buy AP starts with an amount of one, and the costs below are
        // the prices of a first purchase in EP, IP and score.
        Assert.Equal((1, 1, 1), (e.APAmmoEP, e.APAmmoIP, e.APAmmoSC));
        Assert.Equal(new BigDouble(2), e.APCostEP);
        Assert.Equal(BigDouble.FromMantissaExponent(1, 300), e.APCostIP);
        Assert.Equal(BigDouble.FromMantissaExponent(1, 30000), e.APCostSC);
        Assert.Equal(10, e.challenges.Count);
        Assert.Equal(5, e.maxChalDiff);
        Assert.Equal(new BigDouble(100), e.labPtsNext);
        Assert.Equal(20, e.lastRPAmount);
        Assert.Equal(3, e.laboratoryUpgrades.Count);
        Assert.Equal(6, e.RsPUpgrades.Count);
        Assert.Equal(new[] { 200, 500, 1000, 2500, 5000, 10000 }, e.labPtsScalings.Select(s => s.start));
        Assert.Equal(0, e.supernovaLv);
        Assert.Equal(BigDouble.FromMantissaExponent(1, 50000), e.supernovaReq);
        Assert.Equal(5, e.supernovaBonuses.Length);
        Assert.Equal(9, e.dilationUpgrades.Count);
        Assert.Equal(65, e.dtpMax);
        for (int i = 0; i < 10; i++)
        {
            var c = e.challenges[i];
            // A challenge's number equals its place in the list, and its text key and its row in
            // ETR_CHA_REWARD are found by that number. The current level starts at 1 and the
            // completed one at 0, so reward column 0 stands for nothing completed.
            Assert.Equal(i, c.num);
            Assert.Equal(1, c.curDiff);
            Assert.Equal(0, c.completeDiff);
            Assert.False(c.inChallenge);
            Assert.Equal("ETR_CHL_NAME_" + i, c.KeyName);
            Assert.Equal(new BigDouble(Const.ETR_CHA_REWARD[i][0]), c.reward); // the reward of no level, as the frame gives it
        }
        Assert.Equal("Textures/etr_challenges/3", EternityChallenge.ImagePath(3));
    }

    [Fact]
    public void NeutralEffectsLeaveTheLayersBelowAlone()
    {
        var e = new EternityData();
        // A factor is neutral at 1 and an added amount at 0. Indexes 4 and 5 here, dilation
        // upgrade 2 and bot[1] of the tree are therefore zero; a 1 there would give something away
        // before anything is bought.
        Assert.Equal(new[] { 1.0, 1, 1, 1, 0, 0 }, e.RsPUpgrades.Select(u => u.effect.ToDouble()));
        Assert.Equal(0, e.dilationUpgrades[2].effect.ToDouble());
        Assert.All(e.dilationUpgrades.Where(u => u.num != 2), u => Assert.Equal(BigDouble.One, u.effect));
        Assert.Equal(BigDouble.Zero, e.dilationTree.bot[1].effect);
        Assert.Equal(BigDouble.One, e.dilationTree.top[2].effect);
        Assert.Equal(BigDouble.One, e.dilationTree.mid[2].effect);
        // The same rule holds for the zodiac values: free laboratory levels are added and rest at
        // 0, while the EP gain multiplies and rests at 1.
        Assert.Equal(BigDouble.Zero, Data.zyntra.Stat(ZodiacStats.FreeLabLevels));
        Assert.Equal(BigDouble.Zero, Data.zyntra.SacriValue(ZodiacStats.FreeLabLevels));
        Assert.Equal(BigDouble.One, Data.zyntra.Stat(ZodiacStats.EPGain));
    }

    [Theory]
    [InlineData(1, 1, 0, 1)]
    [InlineData(1, 9, 8, 18)]
    [InlineData(2, 4, 12, 2)]
    [InlineData(4, 4, 30, 4)]
    [InlineData(5, 1, 36, 10)]
    [InlineData(9, 8, 79, 40)]
    [InlineData(9, 9, 80, 100)]
    public void TheAnimalGridIsTheTable(int x, int y, int id, long cost)
    {
        var a = Const.CONFIG_ETR_ANIMAL[id];
        Assert.Equal(new TAxis(x, y), a.axis);
        Assert.Equal(cost, a.cost);
        // The two tables must stay inverse to each other: the list leads from id to cell and the
        // dictionary from cell to id. Cell (9, 8) is 8 × 9 + 7 = 79. Save files hold these ids, so
        // moving an animal in the table would change what an existing save owns.
        Assert.Equal(id, Const.CONFIG_ETR_ANIMAL_ID[new TAxis(x, y)]);
        Assert.Equal($"ETR_ANL_NAME_{x}_{y}", a.KeyName);
        Assert.Equal($"ETR_ANL_REWD_{x}_{y}", a.KeyReward);
        Assert.Equal($"Textures/etr_animals/a{x}_{y}", a.ImagePath);
    }

    [Theory]
    [InlineData(0, 0, -1)]
    [InlineData(10, 1, -1)]
    [InlineData(1, 10, -1)]
    [InlineData(1, 1, 0)]
    [InlineData(9, 9, 80)]
    public void AnimalOwnedTestsTheCellsIdAndNothingOutsideTheGrid(int x, int y, int id)
    {
        // An id of -1 marks a cell outside the grid, for which the answer stays false. Such a cell
        // must not be run through the id arithmetic: (1, 10) would give 9, which belongs to (2,
        // 1).
        Assert.False(Etr.AnimalOwned(x, y));
        if (id >= 0) Etr.ownedAnimals.Add(id);
        Assert.Equal(id >= 0, Etr.AnimalOwned(x, y));
        Assert.Equal(id >= 0, Etr.AnimalOwned(new TAxis(x, y)));
        Assert.Equal(id >= 0 ? 1 : 0, Etr.OwnedAnimalsCount);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    public void AChallengeOpensOnceTheOneBeforeHasLevelTwoCompleted(int completeDiff, bool open)
    {
        // The first challenge has none before it and is open from the start.
        Assert.True(Etr.challenges[0].Unlocked);
        Etr.challenges[0].completeDiff = completeDiff;
        Assert.Equal(open, Etr.challenges[1].Unlocked);
        // Only the direct predecessor counts: the third stays shut even with five levels in the
        // first, because the second has none.
        Assert.False(Etr.challenges[2].Unlocked);
    }

    [Fact]
    public void TheChallengeTotalsCountLevelsUpToTheHighestLevel()
    {
        Assert.False(Etr.ChallengesCompleted);
        for (int i = 0; i < 9; i++) Etr.challenges[i].completeDiff = 5;
        Etr.challenges[9].completeDiff = 4;
        // A challenge counts once its completed level reaches maxChalDiff, so the tenth with 4 of
        // 5 is left out and the count is 9.
        Assert.Equal(9, Etr.ChallengesCompletedCount);
        Assert.False(Etr.ChallengesCompleted);
        Etr.challenges[9].completeDiff = 5;
        Assert.True(Etr.ChallengesCompleted);
        Etr.maxChalDiff = 6;
        // The totals are worked out against the current highest level, so raising it from 5 to 6
        // makes all ten challenges unfinished again and the count falls from 10 to 0.
        Assert.Equal(0, Etr.ChallengesCompletedCount);
    }

    [Fact]
    public void ElevenEternitiesKeepTheTenNewestNewestFirst()
    {
        // AddStat puts the new entry at the front and drops the oldest past ten. After eleven
        // calls index 0 holds 11, index 9 holds 2, and the entry for 1 is gone. The constructor's
        // last argument is the EP read below.
        for (int i = 1; i <= 11; i++) Etr.AddStat(new EternityStat(i, i, 0, i));
        Assert.Equal(10, Etr.stats.Count);
        Assert.Equal(new BigDouble(11), Etr.stats[0].ep);
        Assert.Equal(new BigDouble(2), Etr.stats[9].ep);
    }

    [Theory]
    [InlineData(1.79, 308, false)]     // a little below the reset's threshold: the button would promise too much
    [InlineData(1.7976, 308, true)]    // MAX_ETR_VALUE / 1.0001 ≈ 1.79752e308
    [InlineData(1.7977, 308, true)]
    public void CanBreakHoldsExactlyWhenTheResetWouldHappen(double mantissa, double exponent, bool can)
    {
        Data.infinity.IP = BigDouble.FromMantissaExponent(mantissa, exponent);
        Assert.Equal(can, Etr.CanBreak);
        // Both checks share one expectation because the property and the reset's own test must
        // agree at the edge of the 1.0001 tolerance.
        Assert.Equal(can, EternityController.CanEternate(Data.infinity.IP));
    }

    [Fact]
    public void TheUnlocksFollowTheirMilestones()
    {
        Assert.False(Etr.AnimalsUnlocked);
        Assert.False(Etr.ChallengesUnlocked);
        Assert.False(Etr.LabUnlocked);
        Assert.False(Etr.SupernovaUnlocked);
        Assert.False(Etr.DilationUnlocked);
        Assert.False(Etr.DilationTreeUnlocked);
        Etr.eters = 8;
        // Changing the counts alone is not enough: UpdateMilestone turns them into reached
        // milestones, so it runs before the unlocks are read, here and again below.
        EternityController.UpdateMilestone();
        Assert.True(Etr.AnimalsUnlocked);
        Assert.True(Etr.ChallengesUnlocked);
        Etr.ownedAnimals.AddRange(Enumerable.Range(0, 7));
        Etr.challenges[0].completeDiff = 5;
        // The completed levels now add up to 5 + 3 = 8, which together with seven animals opens
        // the laboratory and the supernova.
        Etr.challenges[1].completeDiff = 3;
        EternityController.UpdateAnimals();
        EternityController.UpdateMilestone();
        Assert.True(Etr.LabUnlocked);
        Assert.True(Etr.LabPermUnlocked);
        Assert.True(Etr.SupernovaUnlocked);
    }

    // ---- saves ----------------------------------------------------------------------------------

    private static GameData RoundTrip(string json) => RecordRoundTrip.ReadGame(json);

    /// <summary>
    /// Replaces the whole eternity object in an otherwise complete save, so a member the caller
    /// leaves out is truly missing from the JSON and the reader has to supply it.
    /// </summary>
    private static string WithEternity(JObject eternity)
    {
        var doc = JObject.Parse(SaveDocuments.Serialize(Data));
        doc["eternity"] = eternity;
        return doc.ToString();
    }

    [Fact]
    public void ASaveBringsTheRecordBack()
    {
        Etr.EP = 1234;
        Etr.eters = 17;
        Etr.slowdown = 3;
        // The ids are out of order on purpose, as the list must come back in the order it was
        // filled and not sorted.
        Etr.ownedAnimals.AddRange(new[] { 0, 9, 1 });
        Etr.APFromEP = 5;
        Etr.APFromIP = 2;
        Etr.APFromSC = 1;
        Etr.APAmmoSC = 6;
        Etr.maxOwnedAnimalsCount = 12;
        Etr.stateEternateSafety = true;
        Etr.challenges[4].curDiff = 3;
        Etr.challenges[4].completeDiff = 2;
        Etr.challenges[7].inChallenge = true;
        Etr.challenges[7].startFrom = StartFromEnum.Macro;
        // The values differ from the defaults, such as 6 in place of 5 here and 2.5 in place of 20
        // for lastRPAmount, so a member that was not saved cannot pass by falling back to its
        // default.
        Etr.maxChalDiff = 6;
        Etr.labPtsNow = 99;
        Etr.maximumRP = 40;
        Etr.spendRP = 12;
        Etr.lastRPAmount = 2.5;
        Etr.laboratoryUpgrades[1].level = 7;
        Etr.laboratoryUpgrades[2].buyAmmo = 4;
        Etr.RsPUpgrades[5].level = 9;
        Etr.supernovaLv = 4;
        Etr.DP = 1e9;
        Etr.dilationUpgrades[3].level = 2;
        Etr.dilationTree.mid[1].level = 3;
        Etr.dtpBought = 5;
        Etr.AddStat(new EternityStat(12, 10.5, 1e300, 3));
        Etr.AP = 77; // not saved
        Etr.compChallenges = 40; // not saved

        var back = RoundTrip(SaveDocuments.Serialize(Data)).eternity;
        Assert.Equal(new BigDouble(1234), back.EP);
        Assert.Equal(new BigDouble(17), back.eters);
        Assert.Equal(3, back.slowdown);
        Assert.Equal(new[] { 0, 9, 1 }, back.ownedAnimals);
        Assert.Equal((new BigDouble(5), new BigDouble(2), new BigDouble(1)), (back.APFromEP, back.APFromIP, back.APFromSC));
        Assert.Equal(6, back.APAmmoSC);
        Assert.Equal(12, back.maxOwnedAnimalsCount);
        Assert.True(back.stateEternateSafety);
        Assert.Equal((3, 2), (back.challenges[4].curDiff, back.challenges[4].completeDiff));
        Assert.True(back.challenges[7].inChallenge);
        Assert.Equal(StartFromEnum.Macro, back.challenges[7].startFrom);
        Assert.Equal(6, back.maxChalDiff);
        Assert.Equal(new BigDouble(99), back.labPtsNow);
        Assert.Equal(new BigDouble(40), back.maximumRP);
        Assert.Equal(new BigDouble(12), back.spendRP);
        Assert.Equal(2.5, back.lastRPAmount);
        Assert.Equal(new BigDouble(7), back.laboratoryUpgrades[1].level);
        Assert.Equal(4, back.laboratoryUpgrades[2].buyAmmo);
        Assert.Equal(new BigDouble(9), back.RsPUpgrades[5].level);
        Assert.Equal(4, back.supernovaLv);
        Assert.Equal(new BigDouble(1e9), back.DP);
        Assert.Equal(new BigDouble(2), back.dilationUpgrades[3].level);
        Assert.Equal(3, back.dilationTree.mid[1].level);
        Assert.Equal(5, back.dtpBought);
        var stat = Assert.Single(back.stats);
        Assert.Equal(10.5, stat.realTime);
        Assert.Equal(BigDouble.FromMantissaExponent(1, 300), stat.ip);
        // These two come back as zero, so after loading they have to be worked out again before
        // anything relies on them.
        Assert.Equal(BigDouble.Zero, back.AP);
        Assert.Equal(0, back.compChallenges);
    }

    [Fact]
    public void AShortChallengeListUpdatesTheSavedOnesAndKeepsTheRest()
    {
        var json = WithEternity(new JObject
        {
            ["challenges"] = new JArray(
                new JObject { ["num"] = 7, ["completeDiff"] = 3, ["curDiff"] = 4 },
                new JObject { ["completeDiff"] = 1 },
                new JObject { ["inChallenge"] = true }),
            ["laboratoryUpgrades"] = new JArray(new JObject { ["level"] = "5" }),
        });
        // Saved entries are laid over the built ones by position, field by field. Entry 1 names
        // only completeDiff and entry 2 only inChallenge, so their other fields keep the defaults,
        // and challenges 3 to 9 stay as built.
        var back = RoundTrip(json).eternity;
        Assert.Equal(10, back.challenges.Count);
        Assert.Equal(0, back.challenges[0].num); // the number is the position, never the save's
        Assert.Equal((4, 3), (back.challenges[0].curDiff, back.challenges[0].completeDiff));
        Assert.Equal(1, back.challenges[1].completeDiff);
        Assert.True(back.challenges[2].inChallenge);
        Assert.Equal((1, 0, false), (back.challenges[9].curDiff, back.challenges[9].completeDiff, back.challenges[9].inChallenge));
        Assert.Equal(3, back.laboratoryUpgrades.Count);
        Assert.Equal(new BigDouble(5), back.laboratoryUpgrades[0].level);
        Assert.Equal(2, back.laboratoryUpgrades[2].num);
    }

    [Fact]
    public void OverlongListsKeepTheirBuiltSizes()
    {
        var json = WithEternity(new JObject
        {
            ["challenges"] = new JArray(Enumerable.Range(0, 14).Select(_ => new JObject { ["completeDiff"] = 2 })),
            ["laboratoryUpgrades"] = new JArray(Enumerable.Range(0, 5).Select(_ => new JObject { ["level"] = "1" })),
            ["RsPUpgrades"] = new JArray(Enumerable.Range(0, 9).Select(_ => new JObject { ["level"] = "1" })),
            ["supernovaBonuses"] = new JArray(Enumerable.Range(0, 8).Select(_ => "2")),
            ["dilationUpgrades"] = new JArray(Enumerable.Range(0, 12).Select(_ => new JObject { ["level"] = "1" })),
            ["stats"] = new JArray(Enumerable.Range(0, 15).Select(_ => new JObject { ["ep"] = "1" })),
        });
        // Entries past a list's built length are dropped: 14 challenges become 10, 9 RsP upgrades
        // 6 and 12 dilation upgrades 9. The stats have no built entries but keep the same limit of
        // ten as AddStat.
        var back = RoundTrip(json).eternity;
        Assert.Equal(10, back.challenges.Count);
        Assert.All(back.challenges, c => Assert.Equal(2, c.completeDiff));
        Assert.Equal(3, back.laboratoryUpgrades.Count);
        Assert.Equal(6, back.RsPUpgrades.Count);
        Assert.Equal(5, back.supernovaBonuses.Length);
        Assert.Equal(9, back.dilationUpgrades.Count);
        Assert.Equal(10, back.stats.Count);
    }

    [Fact]
    public void ASaveWithoutTheNewerMembersKeepsTheirDefaults()
    {
        var json = WithEternity(new JObject { ["EP"] = "3", ["supernovaBonuses"] = new JArray("4") });
        var back = RoundTrip(json).eternity;
        Assert.Empty(back.ownedAnimals);
        Assert.Equal(5, back.maxChalDiff);
        Assert.Equal(20, back.lastRPAmount);
        Assert.Equal(new BigDouble(3), back.EP);
        // A saved array of one value must not replace the built one, since the gains read index 3.
        // The saved 4 takes index 0 and the rest is filled up to five.
        Assert.Equal(5, back.supernovaBonuses.Length);
        Assert.Equal(new BigDouble(4), back.supernovaBonuses[0]);
        Assert.Equal(BigDouble.Zero, back.supernovaBonuses[4]);
    }

    [Fact]
    public void DamagedEntriesAndNumbersGoBackToTheirDefaults()
    {
        var json = WithEternity(new JObject
        {
            ["EP"] = "NaN",
            ["eters"] = "-5",
            ["APAmmoEP"] = 17,
            ["maxChalDiff"] = 40,
            ["lastRPAmount"] = -12.5,
            ["ownedAnimals"] = new JArray(3, 3, -1, 81, 80, 0),
            ["challenges"] = new JArray(JValue.CreateNull(), 5, new JObject { ["curDiff"] = -3, ["completeDiff"] = -1 }),
            ["laboratoryUpgrades"] = new JArray(JValue.CreateNull(), new JObject { ["level"] = "Infinity", ["buyAmmo"] = 0 }),
            ["stats"] = new JArray(JValue.CreateNull(), new JObject { ["time"] = "NaN", ["realTime"] = "NaN", ["ep"] = "3" }),
            ["supernovaBonuses"] = "lots",
            ["dilationTree"] = new JObject { ["top"] = new JArray(new JObject { ["level"] = 99 }) },
        });
        // Damage is repaired member by member, so one bad value does not cost the player the rest
        // of the record.
        var back = RoundTrip(json).eternity;
        Assert.Equal(BigDouble.Zero, back.EP);
        Assert.Equal(BigDouble.Zero, back.eters);
        // An amount or highest level out of range goes back to its default and is not cut to the
        // nearest limit: 17 becomes 1 and 40 becomes 5. A negative lastRPAmount only loses its
        // sign.
        Assert.Equal(1, back.APAmmoEP);
        Assert.Equal(5, back.maxChalDiff);
        Assert.Equal(12.5, back.lastRPAmount);
        // Valid ids run from 0 to 80, so -1 and 81 go, the second 3 goes as a duplicate, and the
        // others keep their order.
        Assert.Equal(new[] { 3, 80, 0 }, back.ownedAnimals);
        Assert.Equal(10, back.challenges.Count);
        // The null and the 5 before it are skipped but still take up their positions, so the third
        // saved entry lands on challenge 2, where -3 and -1 return to 1 and 0.
        Assert.Equal((1, 0), (back.challenges[2].curDiff, back.challenges[2].completeDiff));
        Assert.Equal(3, back.laboratoryUpgrades.Count);
        Assert.Equal(BigDouble.Zero, back.laboratoryUpgrades[1].level);
        Assert.Equal(1, back.laboratoryUpgrades[1].buyAmmo);
        // In the stats, which have no fixed positions, a null entry is removed and the other moves
        // up. Its unreadable times get different replacements, 0 for time and 1 for realTime.
        var stat = Assert.Single(back.stats);
        Assert.Equal(BigDouble.Zero, stat.time);
        Assert.Equal(1, stat.realTime);
        // Text in place of an array leaves the built array of five standing.
        Assert.Equal(5, back.supernovaBonuses.Length);
        // Unlike the amounts above, a tree level that is too high is cut to the limit: 99 becomes
        // 5. The save names one top node, and all four remain.
        Assert.Equal(5, back.dilationTree.top[0].level);
        Assert.Equal(4, back.dilationTree.top.Count);
    }
}
