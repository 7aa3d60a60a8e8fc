/*
 * Checks the infinity record in three states: as built, as its derived properties calculate, and
 * as a save brings it back. The default and price tests build their own InfinityData, while the
 * others change the live record through Inf. The save tests serialize the current game, in most
 * cases after WithInfinity has swapped in a hand-written infinity object, and pass the text to
 * RoundTrip. They then compare the record of the game that is returned, so Inf still holds the
 * state from before the load.
 */
using Corvex.Numerics;
using Newtonsoft.Json.Linq;
using Vortane.Save;

namespace Vortane.Game.Tests.Infinity;

/// <summary>The infinity record: defaults, derived properties and what a save brings back.</summary>
public class InfinityRecordTests : GameTest
{
    /// <summary>
    /// Looks the record up on every access, so it follows Data if the current game is exchanged.
    /// </summary>
    private static InfinityData Inf => Data.infinity;

    [Fact]
    public void ANewRecordHasItsDefaults()
    {
        var inf = new InfinityData();
        Assert.Equal(BigDouble.Zero, inf.IP);
        Assert.Equal(BigDouble.Zero, inf.infs);
        Assert.Empty(inf.stats);
        Assert.Equal(10, inf.generators.Count);
        Assert.Equal(9, inf.challenges.Length);
        Assert.Equal(BigDouble.One, inf.genPower);
        Assert.Equal(0.666, inf.genExp);
        Assert.Equal(1, inf.buyAmmoGen);
        Assert.Empty(inf.ownedInfUpgrades);
        Assert.Equal(2, inf.starUpgrades.Count);
        Assert.Equal(4, inf.stardustUpgrades.Count);
        Assert.Equal(new BigDouble(1.5), inf.baseStarBase);
        Assert.Equal(0.4, inf.starExp);
        Assert.Equal(BigDouble.One, inf.stardustEffect);
        Assert.False(inf.stateInfiniteSafety);
        // The position in the array is the challenge number, counted from 0. A challenge without a
        // completion holds 311,040,000 as its fastest time, and the ChallengeTotalTime tests below
        // rely on that figure.
        for (int i = 0; i < 9; i++)
        {
            Assert.Equal(i, inf.challenges[i].num);
            Assert.False(inf.challenges[i].inChallenge);
            Assert.False(inf.challenges[i].complete);
            Assert.Equal(new BigDouble(311_040_000), inf.challenges[i].fastest);
        }
    }

    /// <summary>
    /// One row per generator, with its starting price and the factor by which each purchase raises
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 10)]
    [InlineData(1, 100, 100)]
    [InlineData(2, 1e5, 1e3)]
    [InlineData(3, 1e8, 1e4)]
    [InlineData(4, 1e13, 1e6)]
    [InlineData(5, 1e20, 1e8)]
    [InlineData(6, 1e30, 1e10)]
    [InlineData(7, 1e45, 1e15)]
    [InlineData(8, 1e60, 1e20)]
    [InlineData(9, 1e75, 1e25)]
    public void TheGeneratorsArePricedByTier(int type, double baseCost, double costInc)
    {
        var g = new InfinityData().generators[type];
        Assert.Equal(type, g.type);
        Assert.Equal(new BigDouble(baseCost), g.baseCost);
        Assert.Equal(new BigDouble(costInc), g.costInc);
        Assert.Equal(1e64, g.maxAmount);
        // Generator 0 starts with one bought, the others with none. Its next price is therefore
        // already 1 * 10^1 = 10 and its multiplier 2^1 = 2, while generator 1 still costs 100 *
        // 100^0 = 100 and multiplies by 1.
        double owned = type == 0 ? 1 : 0;
        Assert.Equal(owned, g.amount);
        Assert.Equal(new BigDouble(owned), g.fAmount);
        Near(baseCost * Math.Pow(costInc, owned), g.totalCost);
        Near(Math.Pow(2, owned), g.genMult);
        Assert.Equal("INF_GEN_ITEM_NAME_3", Generator.GetKeyName(3));
    }

    /// <summary>
    /// The last argument picks the list: null means a star upgrade, a number means a stardust
    /// upgrade with that cap. This is why types 0 and 1 appear twice with different prices.
    /// </summary>
    [Theory]
    [InlineData(0, 1e36, 1e12, null)]
    [InlineData(1, 1e39, 1e21, null)]
    [InlineData(0, 1e6, 1e6, 9.0)]
    [InlineData(1, 1e9, 1e3, 1e20)]
    [InlineData(2, 1e12, 1e6, 49.0)]
    [InlineData(3, 1e18, 1e6, 99.0)]
    public void TheStarAndStardustUpgradesArePricedByType(int type, double baseCost, double costInc, double? max)
    {
        var inf = new InfinityData();
        StarUpgrade u = max is null ? inf.starUpgrades[type] : inf.stardustUpgrades[type];
        Assert.Equal(type, u.type);
        Assert.Equal(new BigDouble(baseCost), u.baseCost);
        Assert.Equal(new BigDouble(costInc), u.costInc);
        // With nothing bought the cost factor has not been applied yet, so the next price equals
        // the base price.
        Assert.Equal(new BigDouble(baseCost), u.totalCost);
        Assert.Equal(BigDouble.Zero, u.amount);
        // The cast holds because a non-null cap was also what chose the stardust list above.
        if (max is { } m) Assert.Equal(new BigDouble(m), ((StardustUpgrade)u).maxAmount);
    }

    /// <summary>
    /// New entries go in at the front and the list is cut at ten. After adding 1 to 11, index 0
    /// holds 11, index 9 holds 2, and the entry with time 1 has dropped out.
    /// </summary>
    [Fact]
    public void AnEleventhStatKeepsTheTenNewest()
    {
        for (int i = 1; i <= 11; i++) Inf.AddStat(new InfinityStat(i, i * 10));
        Assert.Equal(10, Inf.stats.Count);
        Assert.Equal(new BigDouble(11), Inf.stats[0].time);
        Assert.Equal(new BigDouble(2), Inf.stats[9].time);
    }

    [Fact]
    public void WithNoChallengeCompletedTheChallengeFiguresAreNeutral()
    {
        Assert.Equal(BigDouble.One, Inf.TotalChallengesMult);
        Assert.Equal(0, Inf.TotalChallengesCompleted);
        Assert.False(Inf.ChallengesCompleted);
        // The figure is 3600 divided by the sum of the nine fastest times, here 3600 /
        // 2,799,360,000, or about 1.286e-6. Twelve decimals leave few digits of so small a number,
        // so the range below pins its size as well.
        Assert.Equal(3600 / (9 * 311_040_000.0), Inf.ChallengeTotalTime, 12);
        Assert.InRange(Inf.ChallengeTotalTime, 1.285e-6, 1.287e-6);
    }

    /// <summary>
    /// Four completions raise the multiplier from 1 to 5. The time sum mixes four real times of 100
    /// with the five untouched defaults, so unfinished challenges still weigh on the figure.
    /// </summary>
    [Fact]
    public void CompletedChallengesCountIntoTheirFigures()
    {
        for (int i = 0; i < 4; i++)
        {
            Inf.challenges[i].complete = true;
            Inf.challenges[i].fastest = 100;
        }
        Assert.Equal(4, Inf.TotalChallengesCompleted);
        Assert.Equal(new BigDouble(5), Inf.TotalChallengesMult);
        Assert.Equal(3600 / (400 + 5 * 311_040_000.0), Inf.ChallengeTotalTime, 12);
        for (int i = 4; i < 9; i++) Inf.challenges[i].complete = true;
        Assert.True(Inf.ChallengesCompleted);
    }

    /// <summary>
    /// Nine times of zero would make the sum a zero divisor, and the property must answer 0 in that
    /// case. The gains are updated afterwards to show that neither of them turns into NaN or
    /// infinity.
    /// </summary>
    [Fact]
    public void ChallengeTimesOfZeroGiveNoInfiniteFigure()
    {
        foreach (var c in Inf.challenges) c.fastest = BigDouble.Zero;
        Assert.Equal(0, Inf.ChallengeTotalTime);
        InfinityController.UpdateGains();
        Assert.False(InfinityController.IPGain.IsNan());
        Assert.True(BigDouble.IsFinite(InfinityController.infinityGain));
    }

    /// <summary>
    /// The rows close in on the threshold from both sides: 1.79e308 is too little and 1.796e308 is
    /// enough. The second row has a score above it but an unbroken infinity, so the score alone
    /// does not suffice.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 300, false)]
    [InlineData(false, 1.7977, 308, false)]
    [InlineData(true, 1.79, 308, false)]
    [InlineData(true, 1.796, 308, true)]
    [InlineData(true, 1, 309, true)]
    [InlineData(true, 1, 300, false)]
    public void CanBreakNeedsBrokenInfinityAndTheInfinityThreshold(bool broken, double mantissa, double exponent, bool expected)
    {
        Data.infBroken = broken;
        Data.score = BigDouble.FromMantissaExponent(mantissa, exponent);
        Assert.Equal(expected, Inf.CanBreak);
    }

    /// <summary>
    /// The score of 1e309 and the broken infinity meet the other conditions, which leaves the trial
    /// to decide. Trial 3 still allows an infinity after one has been taken and refuses after two;
    /// trial 4 refuses after one.
    /// </summary>
    [Theory]
    [InlineData(3, 0, true)]
    [InlineData(3, 1, true)]
    [InlineData(3, 2, false)]
    [InlineData(4, 0, true)]
    [InlineData(4, 1, false)]
    public void MediumTrialsThreeAndFourLimitTheInfinitiesOfARun(int trial, int times, bool allowed)
    {
        Data.infBroken = true;
        Data.score = BigDouble.FromMantissaExponent(1, 309);
        Data.zyntra.MediumTrials[trial].locked = true;
        Data.zyntra.infiniteTimes = times;
        Assert.Equal(allowed, Inf.CanBreak);
    }

    [Fact]
    public void TheDerivedChallengeAndStarUnlocksFollowTheTree()
    {
        Assert.False(Inf.ChallengeUnlocked);
        Inf.infs = 1;
        // One infinity is enough for the permanent unlock, but the usable one also needs upgrade
        // 10.
        Assert.True(Inf.ChallengeUnlockedPerm);
        Assert.False(Inf.ChallengeUnlocked);
        Inf.BuyInfUpgrade(10);
        Assert.True(Inf.ChallengeUnlocked);

        Assert.False(Inf.StarUnlocked);
        Inf.BuyInfUpgrade(41);
        Assert.True(Inf.StarUnlocked);
        Data.eternity.challenges[2].inChallenge = true;
        Assert.False(Inf.StarUnlocked);
        // The eternity challenge is ended before the trial is switched on, so the trial alone
        // accounts for the next refusal. It takes away the permanent unlock too.
        Data.eternity.challenges[2].inChallenge = false;
        Data.zyntra.MediumTrials[1].locked = true;
        Assert.False(Inf.StarUnlocked);
        Assert.False(Inf.StarUnlockedPerm);
    }

    // ---- saves ----------------------------------------------------------------------------------

    private static GameData RoundTrip(string json) => RecordRoundTrip.ReadGame(json);

    /// <summary>The save of the current game, with the infinity record replaced by <paramref name="infinity"/>.</summary>
    private static string WithInfinity(JObject infinity)
    {
        // Starting from a real save keeps the rest of the document readable. The infinity object
        // is replaced whole, not merged, so whatever the caller leaves out is truly absent from
        // the save and has to come from the defaults.
        var doc = JObject.Parse(SaveDocuments.Serialize(Data));
        doc["infinity"] = infinity;
        return doc.ToString();
    }

    /// <summary>
    /// Each saved member gets a value that differs from its default, so a member that was not read
    /// back would show.
    /// </summary>
    [Fact]
    public void ASaveBringsTheRecordBack()
    {
        Inf.IP = 1234;
        Inf.infs = 17;
        Inf.genPower = 99;
        Inf.buyAmmoGen = 4;
        Inf.generators[0].amount = 3;
        Inf.generators[0].fAmount = 7;
        Inf.generators[2].amount = 2;
        // The held amount lies above the two bought, so the rule that lifts it to at least the
        // bought number leaves 2.5 as it is.
        Inf.generators[2].fAmount = 2.5;
        Inf.challenges[4].complete = true;
        Inf.challenges[4].fastest = 42;
        Inf.challenges[5].inChallenge = true;
        Inf.challenges[5].startFrom = StartFromEnum.Macro;
        Inf.BuyInfUpgrade(0, 2, 1);
        Inf.starUpgrades[1].amount = 3;
        Inf.stardustUpgrades[2].amount = 5;
        Inf.stars = 4;
        Inf.stardust = 1e9;
        Inf.stateInfiniteSafety = true;
        Inf.AddStat(new InfinityStat(12, 3));
        Inf.genMult = 555; // not saved

        var back = RoundTrip(SaveDocuments.Serialize(Data)).infinity;
        Assert.Equal(new BigDouble(1234), back.IP);
        Assert.Equal(new BigDouble(17), back.infs);
        Assert.Equal(new BigDouble(99), back.genPower);
        Assert.Equal(4, back.buyAmmoGen);
        Assert.Equal(3, back.generators[0].amount);
        Assert.Equal(new BigDouble(7), back.generators[0].fAmount);
        Assert.Equal(new BigDouble(2.5), back.generators[2].fAmount);
        Assert.Equal(new BigDouble(1e8), back.generators[3].baseCost);
        Assert.True(back.challenges[4].complete);
        Assert.Equal(new BigDouble(42), back.challenges[4].fastest);
        Assert.True(back.challenges[5].inChallenge);
        Assert.Equal(StartFromEnum.Macro, back.challenges[5].startFrom);
        // Upgrades come back in the order they were bought, not sorted.
        Assert.Equal(new[] { 0, 2, 1 }, back.ownedInfUpgrades);
        Assert.Equal(new BigDouble(3), back.starUpgrades[1].amount);
        Assert.Equal(new BigDouble(1e39), back.starUpgrades[1].baseCost);
        Assert.Equal(new BigDouble(5), back.stardustUpgrades[2].amount);
        Assert.Equal(new BigDouble(49), back.stardustUpgrades[2].maxAmount);
        Assert.Equal(new BigDouble(4), back.stars);
        Assert.True(back.stateInfiniteSafety);
        Assert.Single(back.stats);
        // The 555 set before saving is gone, and the loaded record has the neutral multiplier of a
        // new one.
        Assert.Equal(BigDouble.One, back.genMult);
    }

    /// <summary>
    /// The list holds two of ten generators, and the second lacks its held amount. The two are laid
    /// over the built generators, so generator 5 keeps the type and price of its position.
    /// </summary>
    [Fact]
    public void AShortGeneratorListKeepsTheDefaultsOfTheMissingOnes()
    {
        var json = WithInfinity(new JObject
        {
            ["generators"] = new JArray(new JObject { ["amount"] = 4, ["fAmount"] = "9" }, new JObject { ["amount"] = 2 }),
        });
        var back = RoundTrip(json).infinity;
        Assert.Equal(10, back.generators.Count);
        Assert.Equal(4, back.generators[0].amount);
        Assert.Equal(new BigDouble(9), back.generators[0].fAmount);
        Assert.Equal(2, back.generators[1].amount);
        Assert.Equal(new BigDouble(2), back.generators[1].fAmount); // never fewer held than bought
        Assert.Equal(0, back.generators[5].amount);
        Assert.Equal(5, back.generators[5].type);
        Assert.Equal(new BigDouble(1e20), back.generators[5].baseCost);
    }

    [Fact]
    public void OverlongListsKeepTheirBuiltSizes()
    {
        var gens = new JArray();
        for (int i = 0; i < 14; i++) gens.Add(new JObject { ["amount"] = 1 });
        var chas = new JArray();
        // Every entry claims number 7, which the load has to overrule with the entry's position.
        for (int i = 0; i < 12; i++) chas.Add(new JObject { ["num"] = 7, ["complete"] = true });
        var stars = new JArray(new JObject { ["amount"] = "2" }, new JObject(), new JObject(), new JObject());
        var dust = new JArray(Enumerable.Range(0, 7).Select(_ => new JObject { ["amount"] = "1" }));
        var json = WithInfinity(new JObject
        {
            ["generators"] = gens,
            ["challenges"] = chas,
            ["starUpgrades"] = stars,
            ["stardustUpgrades"] = dust,
            ["ownedInfUpgrades"] = new JArray(0, 0, 1, 55, -3, 41, 1),
        });
        var back = RoundTrip(json).infinity;
        Assert.Equal(10, back.generators.Count);
        Assert.Equal(9, back.challenges.Length);
        for (int i = 0; i < 9; i++)
        {
            Assert.Equal(i, back.challenges[i].num);
            Assert.True(back.challenges[i].complete);
        }
        Assert.Equal(2, back.starUpgrades.Count);
        Assert.Equal(new BigDouble(2), back.starUpgrades[0].amount);
        Assert.Equal(4, back.stardustUpgrades.Count);
        // The saved list was 0, 0, 1, 55, -3, 41, 1. Repeats and the ids 55 and -3 are dropped,
        // and the rest keep the order of their first appearance.
        Assert.Equal(new[] { 0, 1, 41 }, back.ownedInfUpgrades);
    }

    [Fact]
    public void AShortChallengeListKeepsTheDefaultsOfTheMissingOnes()
    {
        var json = WithInfinity(new JObject
        {
            ["challenges"] = new JArray(new JObject { ["complete"] = true, ["fastest"] = "30" }),
        });
        var back = RoundTrip(json).infinity;
        Assert.Equal(9, back.challenges.Length);
        Assert.True(back.challenges[0].complete);
        Assert.Equal(new BigDouble(30), back.challenges[0].fastest);
        Assert.False(back.challenges[8].complete);
        // The number was not in the save at all; it comes from the built challenge at that
        // position.
        Assert.Equal(8, back.challenges[8].num);
        Assert.Equal(new BigDouble(311_040_000), back.challenges[8].fastest);
    }

    [Fact]
    public void DamagedEntriesAndNumbersGoBackToTheirDefaults()
    {
        Data.eternity.slowdown = 4; // a member read after the infinity record
        var json = WithInfinity(new JObject
        {
            ["IP"] = "NaN",
            ["infs"] = "-5",
            ["genPower"] = "0",
            ["buyAmmoGen"] = 17,
            ["generators"] = new JArray(JValue.CreateNull(), 5, new JObject { ["amount"] = -2 }),
            ["challenges"] = new JArray(JValue.CreateNull(), new JObject { ["fastest"] = "-1" }),
            ["stats"] = new JArray(JValue.CreateNull(), new JObject { ["time"] = "NaN", ["ip"] = "3" }),
            ["stardustUpgrades"] = new JArray(new JObject { ["amount"] = "50" }),
            ["ownedInfUpgrades"] = "all of them",
        });
        var game = RoundTrip(json);
        // The slowdown coming back shows that the damage inside the infinity record did not stop
        // the reading of what follows it.
        Assert.Equal(4, game.eternity.slowdown);
        var back = game.infinity;
        Assert.Equal(BigDouble.Zero, back.IP);
        Assert.Equal(BigDouble.Zero, back.infs);
        Assert.Equal(BigDouble.One, back.genPower);
        // The 17 is refused outright and gives the default 1; it is not cut down to a nearest
        // permitted value.
        Assert.Equal(1, back.buyAmmoGen);
        Assert.Equal(10, back.generators.Count);
        // A null entry leaves the built generator alone, and generator 0 is built with one bought.
        // The -2 in the third entry falls back to that generator's own default of 0.
        Assert.Equal(1, back.generators[0].amount);
        Assert.Equal(0, back.generators[2].amount);
        Assert.Equal(9, back.challenges.Length);
        Assert.Equal(new BigDouble(311_040_000), back.challenges[1].fastest);
        // A null entry is dropped from the statistics, while an entry with a bad number stays and
        // has just that number set to zero.
        Assert.Single(back.stats);
        Assert.Equal(BigDouble.Zero, back.stats[0].time);
        // An amount beyond the cap is cut to the cap, here from 50 to 9, and does not go back to
        // zero.
        Assert.Equal(new BigDouble(9), back.stardustUpgrades[0].amount);
        Assert.Empty(back.ownedInfUpgrades);
    }
}
