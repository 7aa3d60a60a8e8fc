/*
 * Checks what values a fresh ZyntraData holds and how a serialized save is read back into one.
 * Most tests follow one path: they fill the live Z, serialize Data, often edit the JSON through
 * WithZyntra, read the text with RoundTrip and assert on the record that comes back, not on Z.
 * Changes to Z must come before the serializing call, since the text keeps the state of that
 * moment. Two tests also pass the loaded pair to GameController.Mount, and from then on look at Z
 * and run frames on it with Step.
 */
using Corvex.Numerics;
using Newtonsoft.Json.Linq;
using Vortane.Save;

namespace Vortane.Game.Tests.Zyntra;

/// <summary>The Zyntra record: its defaults, and what a save brings back, also when it is short, long or damaged.</summary>
public class ZyntraRecordTests : ZyntraTest
{
    [Fact]
    public void ANewRecordHasItsDefaults()
    {
        var z = new ZyntraData();
        Assert.Equal(BigDouble.Zero, z.zyntras);
        Assert.Equal(BigDouble.One, z.zyntraCooldown);
        // Compared as a sequence, so the planets need a key for every value of the enumeration and
        // must enumerate in its ascending order.
        Assert.Equal(Enum.GetValues<AstroPlanetType>(), z.planets.Keys);
        Assert.All(z.planets, p => Assert.Equal(p.Key, p.Value.type));
        Assert.Equal(24, z.sacriStats.Count);
        Assert.All(z.sacriStats, s => Assert.Equal(s.Key, s.Value.stat));
        Assert.Equal(new[] { PlanetShopDonutType.GameSpeed, PlanetShopDonutType.Luck, PlanetShopDonutType.Quality, PlanetShopDonutType.ZodiacExpFactor },
            z.donuts.Select(d => d.type));
        Assert.Equal(new double[] { 50, 350, 500, 10_000_000 }, z.spaceship.Select(s => s.cost.ToDouble()));
        // 6 + 6 + 6 + 6 + 1 = 25 trials, which is why AllTrials counts 25 below and its last
        // entry, index 24, is the single Bonus trial.
        Assert.Equal(new[] { 6, 6, 6, 6, 1 }, z.trial.Values.Select(l => l.Count));
        Assert.All(z.AllTrials, t => Assert.True(t.canBeAchieved && !t.locked && !t.completed));
        Assert.Equal(25, z.AllTrials.Count);
        Assert.Equal(TrialType.Bonus, z.AllTrials[24].type);
        Assert.Equal(15, z.expFactors.Count);
        Assert.Equal(new BigDouble(1), z.rarityValues[ZodiacRarityType.Garbage]);
        Assert.Equal(10, z.rarityValues.Count);
        Assert.Equal(5, z.elementsQualityPowers.Count);
        Assert.Equal((AstroSignType.Undefined, 1), (z.zodiacConfig.fire, z.zodiacConfig.amount));
        Assert.Equal(new BigDouble[] { 0.01, 5, 1.1 }, z.ach232rewds);
        Assert.False(z.zodiacsCalculated);
        Assert.Equal(4, new InventoryData().nextZodiacs.Count);
        Assert.All(new InventoryData().nextZodiacs, o => Assert.True(o.IsEmpty));
    }

    /// <summary>
    /// Without inventory text null is passed on and an inventory still comes back, which
    /// ADamagedZodiacIsRepairedBeforeTheFrameSeesIt mounts together with the game.
    /// </summary>
    private static (GameData game, InventoryData inventory) RoundTrip(string game, string? inventory = null) => RecordRoundTrip.Read(game, inventory);

    private static string WithZyntra(Action<JObject> edit)
    {
        // The edit works on a parsed copy of the serialized Data, so the live record stays as it
        // was. The whole document is returned, because the reader expects the zyntra object in its
        // place inside the game.
        var doc = JObject.Parse(SaveDocuments.Serialize(Data));
        edit((JObject)doc["zyntra"]!);
        return doc.ToString();
    }

    [Fact]
    public void ASaveBringsTheRecordBack()
    {
        Step(); // the offers are rolled
        Z.zyntras = 12;
        Z.passiveZyntras = 0.25;
        // Set after the Step, because a frame counts the cooldown down; the 0.5 would otherwise
        // not reach the text unchanged.
        Z.zyntraCooldown = 0.5;
        Z.infiniteTimes = 2;
        Z.stateUniteSafety = true;
        Z.zodiacsCalculated = true;
        Z.astrodust = 777;
        Z.sacrificedZodiacs = 3;
        Z.buyAmmoDonuts = 4;
        Z.inventory[3] = Zodiac(AstroSignType.Libra, 7, 2, ZodiacRarityType.Mythic, (ZodiacStats.DPGain, 1.4), (ZodiacStats.EPGain, 1.1));
        Z.inventory[3].rarityPlus = 5;
        Z.inventory[3].locked = true;
        Z.planetsInventory[AstroPlanetType.Moon] = Zodiac(AstroSignType.Cancer, 2, 1, ZodiacRarityType.Epic, (ZodiacStats.GameSpeed, 1.2));
        // No frame runs between this line and the read, so the flag is not worked out again from
        // the achievements, as a Step does for planets.
        Z.planets[AstroPlanetType.Moon].unlocked = true;
        Z.zodiacConfig.water = AstroSignType.Pisces;
        Z.zodiacConfig.amount = 3;
        Z.sacriStats[ZodiacStats.LuckAdd].score = 50;
        Z.donuts[2].level = 9;
        Z.spaceship[1].ownded = true;
        T(TrialType.Hard, 2).locked = true;
        T(TrialType.Medium, 4).completed = true;
        T(TrialType.Easy, 1).canBeAchieved = false;
        // One entry is enough to show that the list travels: a new record has no stats, so
        // Assert.Single below counts just this one.
        Z.AddStat(new ZyntraStat { time = 100, sign = AstroSignType.Leo, rarity = ZodiacRarityType.Divine, level = 30, quality = 4, ep = 1e99 });
        Z.luck = 99; // not saved

        var (game, _) = RoundTrip(SaveDocuments.Serialize(Data));
        var z = game.zyntra;
        Assert.Equal((new BigDouble(12), new BigDouble(0.25), new BigDouble(0.5), 2), (z.zyntras, z.passiveZyntras, z.zyntraCooldown, z.infiniteTimes));
        Assert.True(z.stateUniteSafety && z.zodiacsCalculated);
        Assert.Equal((new BigDouble(777), 3.0, 4), (z.astrodust, z.sacrificedZodiacs, z.buyAmmoDonuts));
        var kept = z.inventory[3];
        Assert.Equal((AstroSignType.Libra, new BigDouble(7), ZodiacRarityType.Mythic, new BigDouble(5), true),
            (kept.sign, kept.level, kept.rarity, kept.rarityPlus, kept.locked));
        Assert.Equal(new[] { ZodiacStats.DPGain, ZodiacStats.EPGain }, kept.stats.Select(s => s.type));
        Assert.Equal(AstroSignType.Cancer, z.planetsInventory[AstroPlanetType.Moon].sign);
        Assert.True(z.planets[AstroPlanetType.Moon].unlocked);
        Assert.Equal((AstroSignType.Pisces, 3), (z.zodiacConfig.water, z.zodiacConfig.amount));
        Assert.Equal(new BigDouble(50), z.sacriStats[ZodiacStats.LuckAdd].score);
        Assert.Equal(new BigDouble(9), z.donuts[2].level);
        Assert.True(z.spaceship[1].ownded);
        Assert.True(z.trial[TrialType.Hard][2].locked);
        Assert.True(z.trial[TrialType.Medium][4].completed);
        Assert.False(z.trial[TrialType.Easy][1].canBeAchieved);
        // A loaded trial must agree with its place: its id is its index in the list and its type
        // is the key it is filed under.
        Assert.Equal((2, TrialType.Hard), (z.trial[TrialType.Hard][2].id, z.trial[TrialType.Hard][2].type));
        Assert.Single(z.stats);
        Assert.Equal(ZodiacRarityType.Divine, z.stats[0].rarity);
        // The live record had 99, so reading 1 here shows the value of a newly built record and
        // not one carried over.
        Assert.Equal(BigDouble.One, z.luck);
    }

    [Fact]
    public void TheOffersTravelInTheInventoryDocument()
    {
        Step();
        // The figures are copied into tuples, which compare by value; the offers read from the
        // text are other objects and would not match by reference.
        var offers = Z.NextZodiacs.Select(o => (o.sign, o.rarity, o.score)).ToList();
        var (_, inventory) = RoundTrip(SaveDocuments.Serialize(Data), SaveDocuments.Serialize(GameController.inventory));
        Assert.Equal(offers, inventory.nextZodiacs.Select(o => (o.sign, o.rarity, o.score)));
        // Not even the name may appear in the game's document, so the offers have one home, the
        // inventory document, and the two texts cannot disagree about them.
        Assert.DoesNotContain("nextZodiacs", SaveDocuments.Serialize(Data));
    }

    [Fact]
    public void ShortListsKeepTheirBuiltEntries()
    {
        // Takes away whole lists, one trial list, one trial at the end of a list and one planet,
        // to show that saved entries are laid over the built ones and do not replace the
        // collections.
        string json = WithZyntra(z =>
        {
            z.Remove("donuts");
            z.Remove("spaceship");
            ((JObject)z["trial"]!).Remove("Insane");
            ((JArray)z["trial"]!["Easy"]!).RemoveAt(5);
            // Marks an entry that stays in the shortened list, so the test can tell saved values
            // from built ones: trial 0 must come back completed.
            z["trial"]!["Easy"]![0]!["completed"] = true;
            ((JObject)z["planets"]!).Remove("Saturn");
            // A single key is left of 24, so the other 23 have to come from the built record while
            // MultsGain takes the saved score of 20.
            z["sacriStats"] = new JObject { ["MultsGain"] = new JObject { ["score"] = 20 } };
        });
        var z = RoundTrip(json).game.zyntra;
        Assert.Equal(4, z.donuts.Count);
        Assert.Equal(4, z.spaceship.Count);
        Assert.Equal(6, z.trial[TrialType.Insane].Count);
        // Five trials were in the text; the sixth is the built one at index 5.
        Assert.Equal(6, z.trial[TrialType.Easy].Count);
        Assert.True(z.trial[TrialType.Easy][0].completed);
        Assert.Equal(12, z.planets.Count);
        // Saturn was missing from the text, so this is the built planet, with its type set to
        // match its key.
        Assert.Equal(AstroPlanetType.Saturn, z.planets[AstroPlanetType.Saturn].type);
        Assert.Equal(24, z.sacriStats.Count);
        Assert.Equal(new BigDouble(20), z.sacriStats[ZodiacStats.MultsGain].score);
        Assert.Equal(25, z.AllTrials.Count);
    }

    [Fact]
    public void OverlongListsAreCutToTheirBuiltSize()
    {
        string json = WithZyntra(z =>
        {
            var easy = (JArray)z["trial"]!["Easy"]!;
            // The built list has 6 trials, so these two make 8. Both are completed so that they
            // would show in TrialCountCompleted if they survived the cut.
            easy.Add(new JObject { ["completed"] = true });
            easy.Add(new JObject { ["completed"] = true });
            ((JArray)z["donuts"]!).Add(new JObject { ["level"] = 5 });
            ((JArray)z["spaceship"]!).Add(new JObject { ["ownded"] = true });
            var stats = new JArray();
            // The stats list starts empty in a new record, so the 10 expected below is a cap on
            // its length and not a built size. The check fixes the count, not which ten of the 14
            // remain.
            for (int i = 0; i < 14; i++) stats.Add(new JObject { ["level"] = i });
            z["stats"] = stats;
        });
        var z = RoundTrip(json).game.zyntra;
        Assert.Equal(6, z.trial[TrialType.Easy].Count);
        // Zero shows that the cut takes the surplus at the end: had either added trial been kept,
        // the count would be 1 or 2.
        Assert.Equal(0, z.TrialCountCompleted);
        Assert.Equal(4, z.donuts.Count);
        Assert.Equal(4, z.spaceship.Count);
        Assert.Equal(10, z.stats.Count);
    }

    [Fact]
    public void UnknownEnumerationValuesAreSkippedNotFatal()
    {
        Z.inventory[0] = Zodiac(AstroSignType.Aries, 2, 1, ZodiacRarityType.Rare, (ZodiacStats.MultsGain, 2));
        Z.inventory[1] = Zodiac(AstroSignType.Leo, 2, 1, ZodiacRarityType.Rare, (ZodiacStats.PromPower, 2), (ZodiacStats.LapsSpeed, 3));
        string json = WithZyntra(z =>
        {
            z["inventory"]!["0"]!["sign"] = 77;
            z["inventory"]!["1"]!["rarity"] = 88;
            // Only the first of Leo's two stats gets an unknown type, so the test shows that one
            // bad stat is dropped while the LapsSpeed beside it stays.
            z["inventory"]!["1"]!["stats"]![0]!["type"] = "NoSuchStat";
            // Inventory keys are slot numbers; "abc" is none, so the entry is left out and the
            // count stays at 2.
            z["inventory"]!["abc"] = new JObject { ["sign"] = 1 };
            // Vulcan names no planet and is dropped. The Sun's entry beside it is valid and gives
            // its sign as a number, 4, which reads as Leo.
            z["planetsInventory"] = new JObject { ["Vulcan"] = new JObject { ["sign"] = 0 }, ["Sun"] = new JObject { ["sign"] = 4, ["level"] = 3 } };
            z["planets"]!["Krypton"] = new JObject { ["unlocked"] = true };
            z["sacriStats"]!["Nothing"] = new JObject { ["score"] = 3 };
            z["trial"]!["Legendary"] = new JArray(new JObject { ["completed"] = true });
        });
        var z = RoundTrip(json).game.zyntra;
        // A sign that names no sign reads as the record's default sign: the zodiac is kept with its other figures.
        Assert.Equal(AstroSignType.Aries, z.inventory[0].sign);
        Assert.Equal((BigDouble)2, z.inventory[0].level);
        var leo = z.inventory[1];
        // The saved Rare was overwritten with 88, which names no rarity, so the zodiac is kept and
        // falls to Garbage.
        Assert.Equal(ZodiacRarityType.Garbage, leo.rarity);
        Assert.Equal(new[] { ZodiacStats.LapsSpeed }, leo.stats.Select(s => s.type));
        Assert.Equal(2, z.inventory.Count);
        Assert.Equal(AstroSignType.Leo, z.planetsInventory[AstroPlanetType.Sun].sign);
        Assert.Single(z.planetsInventory);
        // The unknown keys added to planets, sacriStats and trial must not enlarge the
        // collections: they stay at 12, 24 and 5.
        Assert.Equal(12, z.planets.Count);
        Assert.Equal(24, z.sacriStats.Count);
        Assert.Equal(5, z.trial.Count);
    }

    [Fact]
    public void ADamagedZodiacIsRepairedBeforeTheFrameSeesIt()
    {
        Z.planetsInventory[AstroPlanetType.Sun] = Zodiac(AstroSignType.Aries, 5, 2, ZodiacRarityType.Rare, (ZodiacStats.MultsGain, 2), (ZodiacStats.PromPower, 3));
        string json = WithZyntra(z =>
        {
            var sun = z["planetsInventory"]!["Sun"]!;
            sun["score"] = "NaN";
            sun["level"] = "Infinity";
            sun["stats"]![1]!["value"] = "NaN";
        });
        var (game, inventory) = RoundTrip(json);
        GameController.Mount(game, inventory);
        // Read after Mount but before the Step, so the repair has to be done by loading and cannot
        // be the work of the frame.
        var sunZodiac = Z.planetsInventory[AstroPlanetType.Sun];
        Assert.True(BigDouble.IsFinite(sunZodiac.level));
        Assert.True(BigDouble.IsFinite(sunZodiac.score) && !sunZodiac.score.IsNan());
        Assert.All(sunZodiac.stats, s => Assert.False(s.value.IsNan()));
        Step();
        // NaN spreads through sums and products, so one bad stat on the Sun would be enough to
        // spoil a total, and the luck that is worked out from the totals.
        Assert.All(Z.totalStats.Values, v => Assert.True(!v.IsNan() && BigDouble.IsFinite(v)));
        Assert.False(Z.luck.IsNan());
    }

    [Fact]
    public void BrokenOffersAreRolledAgainAtTheNextFrame()
    {
        Step();
        var inv = GameController.inventory;
        // Three offers are left where four are expected, which makes the saved list unusable.
        inv.nextZodiacs.RemoveAt(3);
        var (game, inventory) = RoundTrip(SaveDocuments.Serialize(Data), SaveDocuments.Serialize(inv));
        // The first Step had set this flag. Reading clears it because the offers are incomplete,
        // and the cleared flag is what makes the next Step roll four new ones.
        Assert.False(game.zyntra.zodiacsCalculated);
        GameController.Mount(game, inventory);
        Step();
        Assert.Equal(4, Z.NextZodiacs.Count);
        Assert.All(Z.NextZodiacs, o => Assert.False(o.IsEmpty));
    }

    [Fact]
    public void AWishedSignOfAnotherElementIsForgotten()
    {
        // Taurus is an earth sign, so it cannot be the wish for fire and reads back as Undefined.
        // Virgo is an earth sign too and stays in the earth slot.
        Z.zodiacConfig.fire = AstroSignType.Taurus;
        Z.zodiacConfig.earth = AstroSignType.Virgo;
        var z = RoundTrip(SaveDocuments.Serialize(Data)).game.zyntra;
        Assert.Equal(AstroSignType.Undefined, z.zodiacConfig.fire);
        Assert.Equal(AstroSignType.Virgo, z.zodiacConfig.earth);
    }

    [Fact]
    public void TheEnumerationKeysAreUpperCase()
    {
        // The key is ENUM, the type's name and the value's name, joined by underscores and wholly
        // in upper case.
        Assert.Equal("ENUM_ASTROSIGNTYPE_ARIES", Corvex.LocalizationExtension.GetEntry(AstroSignType.Aries));
        Assert.Equal("ENUM_TRIALTYPE_EASY", Corvex.LocalizationExtension.GetEntry(TrialType.Easy));
    }
}
