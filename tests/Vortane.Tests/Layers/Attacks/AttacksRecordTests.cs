/*
 * Checks the attacks record by itself: the values a new one starts with, the conditions that open
 * the prestige and the relics, and what passes through a save. The save tests go through Load, fed
 * either with the text SaveDocuments.Serialize gives for the played record or with a small JObject
 * built by hand to be too long, too short or damaged. The damaged save is also taken through
 * AfterLoad and Repair and then stepped, since a record must be playable and not merely readable.
 * The last tests cover a base price of zero, which the next step rebuilds from the ascensions.
 */
using Corvex.Numerics;
using Newtonsoft.Json.Linq;
using Vortane.Save;

namespace Vortane.Game.Tests.Attacks;

/// <summary>The attacks record: its defaults, unlocks, saved form and what a damaged save gives.</summary>
public sealed class AttacksRecordTests : AttacksTest
{
    [Fact]
    public void ANewRecordStartsAtLevelZeroWithFiveFreshOrbitsAndEightyRelics()
    {
        var a = new AttacksData();
        Assert.Equal(BigDouble.Zero, a.level.level);
        Assert.Equal((BigDouble)100, a.level.currentHP);
        Assert.Equal((BigDouble)100, a.level.maxHP);
        Assert.Equal(BigDouble.One, a.level.goldGain);
        Assert.Equal(new BigDouble[] { 1, 3, 10, 150, 5000 }, a.vortanes.Select(v => v.dmgInitMult));
        Assert.Equal(new BigDouble[] { 10, 100, 1000, 1e6, 1e12 }, a.vortanes.Select(v => v.thisBuyable.baseCost));
        Assert.All(a.vortanes, v => Assert.Equal(BigDouble.One, v.mult));
        Assert.All(a.vortanes, v => Assert.Equal(0, v.ascension));
        Assert.All(a.vortanes, v => Assert.Equal((BigDouble)1.25, v.thisBuyable.costInc));
        Assert.Equal(Enumerable.Range(0, 5), a.vortanes.Select(v => v.num));
        Assert.Equal(Enumerable.Range(0, 80), a.relics.Select(r => r.num));
        Assert.Equal(1, a.buyAmmoBuyable);
        Assert.Equal(1, a.buyAmmoRelics);
        Assert.Equal(1, a.maxRelicUnlocked);
        Assert.Equal(BigDouble.One, a.relicLevelsSum);
        Assert.Equal(BigDouble.One, a.totalPrestigeMultCurrent);
        Assert.Equal((BigDouble)5e10, a.scoreToAtkDivider);
    }

    /// <summary>
    /// The border is inclusive: level 2024 keeps the prestige shut and 2025 opens it.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2024, false)]
    [InlineData(2025, true)]
    [InlineData(1e9, true)]
    public void TheAttackPrestigeOpensAtLevel2025(double level, bool open)
    {
        A.level.level = level;
        Assert.Equal(open, A.PrestigeUnlocked);
    }

    /// <summary>
    /// Two separate ways in: the test environment opens the relics without any achievement, and
    /// once UseProduction is called the byte of achievement 190 decides. Hence the same property is
    /// read three times.
    /// </summary>
    [Fact]
    public void RelicsOpenWithAchievement190OutsideTheDevelopmentEnvironment()
    {
        Assert.True(A.RelicsUnlocked);
        UseProduction();
        Assert.False(A.RelicsUnlocked);
        Data.achByte[190] = 1;
        Assert.True(A.RelicsUnlocked);
    }

    /// <summary>
    /// Relics 0 and 74 hold levels and count whatever their place or size. Relic 5 has a past
    /// sacrifice but no level, so the result is 2 and not 3.
    /// </summary>
    [Fact]
    public void RelicsCountCountsTheRelicsWithALevel()
    {
        R(0).amount = 3;
        R(74).amount = 1;
        R(5).sacriLevel = 400;
        Assert.Equal(2, A.RelicsCount);
    }

    /// <summary>
    /// Reads a save with the sanitize flag off. The damaged-save test calls AfterLoad and Repair on
    /// the result itself.
    /// </summary>
    private static GameData Load(string json) => RecordRoundTrip.ReadGame(json, sanitize: false);

    [Fact]
    public void TheSavedMembersComeBackAfterASave()
    {
        // Each value set here differs from the one a new record has, so a member lost on the way
        // shows up as its default. The gold of 5e400 lies beyond the range of a double, which a
        // save through plain doubles could not carry.
        A.gold = 1234;
        A.goldOnZyntra = BigDouble.FromMantissaExponent(5, 400);
        A.level.level = 321;
        A.level.currentHP = 77;
        A.buyAmmoBuyable = 4;
        A.buyAmmoRelics = 6;
        Orbit(2).progress = 0.5;
        Orbit(2).ascension = 7;
        Orbit(2).mult = 42;
        Orbit(2).thisBuyable.amount = 13;
        Orbit(2).thisBuyable.baseCost = 9e9;
        A.totalPrestigeMultCurrent = 1e30;
        A.totalPrestigeMultNext = 1e40;
        A.maxLevelReached = 999;
        R(12).amount = 55;
        R(12).sacriLevel = 301;
        R(12).regainedLevelsEst = 20;
        A.levelsRegainedSacri = 17;
        A.levelsRegainedSMFactor = 3;

        var json = SaveDocuments.Serialize(Data);
        var saved = (JObject)JObject.Parse(json)["attacks"]!;
        // The name lists are exact, so a member newly saved or no longer saved fails here even if
        // its value would come back. Both sides are sorted, as the order of writing does not
        // matter.
        Assert.Equal(new[] { "gold", "goldOnZyntra", "level", "buyAmmoBuyable", "vortanes", "totalPrestigeMultCurrent", "maxLevelReached",
            "buyAmmoRelics", "relics", "levelsRegainedSacri", "levelsRegainedSMFactor" }.OrderBy(x => x), saved.Properties().Select(p => p.Name).OrderBy(x => x));
        // From here on just the saved side is sorted, so the expected names must be typed in
        // alphabetical order.
        Assert.Equal(new[] { "ascension", "mult", "progress", "thisBuyable" }, ((JObject)saved["vortanes"]![0]!).Properties().Select(p => p.Name).OrderBy(x => x));
        Assert.Equal(new[] { "amount", "baseCost" }, ((JObject)saved["vortanes"]![0]!["thisBuyable"]!).Properties().Select(p => p.Name).OrderBy(x => x));
        Assert.Equal(new[] { "amount", "num", "regainedLevelsEst", "sacriLevel" }, ((JObject)saved["relics"]![0]!).Properties().Select(p => p.Name).OrderBy(x => x));
        // The maximum hit points and the gold gain of the level are not in the save, while the
        // current hit points are.
        Assert.Equal(new[] { "currentHP", "level", "unlocked" }, ((JObject)saved["level"]!).Properties().Select(p => p.Name).OrderBy(x => x));

        var a = Load(json).attacks;
        Assert.Equal((BigDouble)1234, a.gold);
        Assert.Equal(BigDouble.FromMantissaExponent(5, 400), a.goldOnZyntra);
        Assert.Equal((BigDouble)321, a.level.level);
        Assert.Equal((BigDouble)77, a.level.currentHP);
        Assert.Equal(4, a.buyAmmoBuyable);
        Assert.Equal(6, a.buyAmmoRelics);
        Assert.Equal((BigDouble)0.5, a.vortanes[2].progress);
        Assert.Equal(7, a.vortanes[2].ascension);
        Assert.Equal((BigDouble)42, a.vortanes[2].mult);
        Assert.Equal(13, a.vortanes[2].thisBuyable.amount);
        Assert.Equal((BigDouble)9e9, a.vortanes[2].thisBuyable.baseCost);
        // Neither the number nor the base speed of an orbit is saved; both must follow from its
        // place in the list.
        Assert.Equal(2, a.vortanes[2].num);
        Assert.Equal(AttacksVortane.BaseSpeeds[2], a.vortanes[2].baseSpeed);
        Assert.Equal((BigDouble)1e30, a.totalPrestigeMultCurrent);
        Assert.Equal(BigDouble.One, a.totalPrestigeMultNext); // not saved: the best in reach starts again
        Assert.Equal((BigDouble)999, a.maxLevelReached);
        Assert.Equal((BigDouble)55, a.relics[12].amount);
        Assert.Equal((BigDouble)301, a.relics[12].sacriLevel);
        Assert.Equal((BigDouble)20, a.relics[12].regainedLevelsEst);
        Assert.Equal((BigDouble)17, a.levelsRegainedSacri);
        Assert.Equal((BigDouble)3, a.levelsRegainedSMFactor);
    }

    [Fact]
    public void ASaveWithMoreOrbitsAndRelicsThanTheGameKeepsFiveAndEightyAndNumbersThemByPlace()
    {
        // Seven orbits with ascensions 0 to 6: the expected 0 to 4 below shows that the first five
        // are kept and the surplus at the end is dropped.
        var orbits = new JArray(Enumerable.Range(0, 7).Select(i => new JObject { ["ascension"] = i, ["mult"] = (i + 2).ToString() }));
        // Stored numbers say the relics come in reverse order: the list position wins.
        var relics = new JArray(Enumerable.Range(0, 85).Select(i => new JObject { ["num"] = 84 - i, ["amount"] = i.ToString() }));
        var doc = new JObject { ["version"] = 1, ["attacks"] = new JObject { ["vortanes"] = orbits, ["relics"] = relics } };
        var a = Load(doc.ToString()).attacks;
        Assert.Equal(5, a.vortanes.Count);
        Assert.Equal(80, a.relics.Count);
        Assert.Equal(new long[] { 0, 1, 2, 3, 4 }, a.vortanes.Select(v => v.ascension));
        Assert.Equal(Enumerable.Range(0, 80), a.relics.Select(r => r.num));
        // Entry 17 was stored with number 67 (84 − 17) and amount 17. Finding 17 at place 17 shows
        // that the entries were renumbered and not moved.
        Assert.Equal((BigDouble)17, a.relics[17].amount);
        // Entry 74 was stored with number 10, yet its required level must be that of place 74.
        Assert.Equal((BigDouble)90000, a.relics[74].ReqLevel);
    }

    [Fact]
    public void ASaveWithFewerOrbitsKeepsTheBuiltOrbitsBeyondThem()
    {
        var doc = new JObject
        {
            ["version"] = 1,
            ["attacks"] = new JObject { ["vortanes"] = new JArray(new JObject { ["ascension"] = 3 }, new JObject { ["mult"] = "9" }) },
        };
        var a = Load(doc.ToString()).attacks;
        Assert.Equal(3, a.vortanes[0].ascension);
        Assert.Equal((BigDouble)9, a.vortanes[1].mult);
        // Orbits 2 to 4 have no entry in the save and must keep their starting values, including
        // their own base price, so reading may not shorten the list to two.
        for (int i = 2; i < 5; i++)
        {
            Assert.Equal(0, a.vortanes[i].ascension);
            Assert.Equal(BigDouble.One, a.vortanes[i].mult);
            Assert.Equal(AttacksVortaneBuyable.baseCosts[i], a.vortanes[i].thisBuyable.baseCost);
        }
    }

    [Fact]
    public void DamagedEntriesAreRepairedAndTheRestOfTheSaveLoads()
    {
        // One kind of damage for each member: not a number, null, out of range, negative, and a
        // name the record does not know. The score outside the attacks is sound and must come
        // through unchanged.
        var doc = new JObject
        {
            ["version"] = 1,
            ["score"] = "5e20",
            ["attacks"] = new JObject
            {
                ["gold"] = "NaN",
                ["level"] = null,
                ["buyAmmoBuyable"] = 42,
                ["vortanes"] = new JArray(JValue.CreateNull(), new JObject { ["mult"] = "-3", ["progress"] = "NaN", ["thisBuyable"] = new JObject { ["amount"] = -4 } }),
                ["relics"] = new JArray(JValue.CreateNull(), new JObject { ["amount"] = "-7", ["sacriLevel"] = "NaN" }),
                ["unknownMember"] = 5,
            },
        };
        var d = Load(doc.ToString());
        d.AfterLoad();
        var a = d.attacks;
        // The checks below hold for the state after both AfterLoad and Repair, so they do not tell
        // which of the two mended a value.
        a.Repair();
        Assert.Equal(BigDouble.FromMantissaExponent(5, 20), d.score);
        Assert.Equal(BigDouble.Zero, a.gold);
        Assert.NotNull(a.level);
        Assert.Equal(1, a.buyAmmoBuyable);
        Assert.All(a.vortanes, Assert.NotNull);
        // A bad multiplier falls back to 1, the neutral value, while bad progress, amounts and
        // sacrifice levels fall back to 0.
        Assert.Equal(BigDouble.One, a.vortanes[1].mult);
        Assert.Equal(BigDouble.Zero, a.vortanes[1].progress);
        Assert.Equal(0, a.vortanes[1].thisBuyable.amount);
        Assert.All(a.relics, Assert.NotNull);
        Assert.Equal(BigDouble.Zero, a.relics[1].amount);
        Assert.Equal(BigDouble.Zero, a.relics[1].sacriLevel);

        // And the side game runs on it.
        GameController.data = d;
        // More than one step, because a step also reads what the step before it left on the
        // orbits.
        for (int i = 0; i < 3; i++) Step();
        Assert.False(a.totalAtkMult.IsNan());
        Assert.False(a.level.currentHP.IsNan());
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(2, 3)]
    [InlineData(4, 150)]
    [InlineData(1, 0)]
    public void AMissingBasePriceIsRebuiltFromTheAscensionsAtTheNextStep(int orbit, int ascensions)
    {
        var v = Orbit(orbit);
        v.ascension = ascensions;
        v.thisBuyable.amount = 3;
        // A base price of zero is the mark for a missing one, and the step replaces it.
        v.thisBuyable.baseCost = BigDouble.Zero;
        Step();
        Assert.True(v.thisBuyable.baseCost > 0);
        // The expected growth is summed as orders of ten, each ascension k multiplying the price
        // by (0.15k + 1.25)^20. For 3 ascensions the factors 1.25, 1.40 and 1.55 give about 8.667
        // orders, so orbit 2 goes from 1000 to about 4.6e11. Above 99 the expectation comes from
        // RebuiltBaseCost itself, so that row checks that the step uses it; the next test checks
        // its size.
        double e = 0;
        if (ascensions <= 99)
            for (int k = 0; k < ascensions; k++) e += 20 * Math.Log10(0.15 * k + 1.25);
        else
            e = AttacksController.RebuiltBaseCost(orbit, ascensions).Log10().ToDouble() - Math.Log10(AttacksVortaneBuyable.baseCosts[orbit].ToDouble());
        Near(AttacksVortaneBuyable.baseCosts[orbit] * BigDouble.Pow(10, e), v.thisBuyable.baseCost, 1e-9);
    }

    [Fact]
    public void TheClosedFormOfTheBasePriceAgreesWithTheProductBeyond99Ascensions()
    {
        // The product over the first 100 ascensions, against the closed form at 100 (within its approximation).
        double e = 0;
        for (int k = 0; k < 100; k++) e += 20 * Math.Log10(0.15 * k + 1.25);
        // The 1 taken off is log10 of orbit 0's starting price of 10, which leaves the growth
        // alone, as in the sum.
        double closed = AttacksController.RebuiltBaseCost(0, 100).Log10().ToDouble() - 1;
        // The ratio compares exponents, not prices: with about 1,700 orders in the sum, one
        // percent still allows some 17 orders of difference.
        Assert.InRange(closed / e, 0.99, 1.01);
    }
}
