/*
 * Checks which values of the game, inventory and options records survive being written to JSON and
 * read back. A test either changes a record and writes it, or builds the JSON by hand, then reads
 * the text into a fresh object, so whatever the JSON leaves out shows its default. Game and
 * inventory records use the same serializer settings in both directions. The layers' checks after
 * a load are not run here, so the clamped sizes, rebuilt flags and repaired numbers come from the
 * reading itself.
 */
using Corvex.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vortane.Game.Tests;

public class RecordTests : GameTest
{
    private static string Write(object record) => JsonConvert.SerializeObject(record, VTExtensions.JsonDefaultSerializer);

    /// <summary>
    /// Fills a constructed record instead of having the serializer create one: members and list
    /// entries the JSON lacks stay as the constructor set them.
    /// </summary>
    private static GameData ReadGame(string json)
    {
        var d = new GameData();
        JsonConvert.PopulateObject(json, d, VTExtensions.JsonDefaultSerializer);
        return d;
    }

    [Fact]
    public void GameRecordRoundTripsItsSavedMembers()
    {
        GameData d = Data;
        d.score = BigDouble.FromMantissaExponent(3.25, 150);
        d.vortanes[4].thisBuyable.amount = 17;
        d.vortanes[4].ascension = 3;
        d.vortanes[4].mult = 123.5;
        d.vortanes[4].thisBuyable.baseCost = 1e40;
        // Only the experience is set; the level is expected to follow from it as its square root:
        // 4096 gives 64 here, and 9 gives 3 in the list size test.
        d.promotions[2].xpNow = 4096;
        d.prestigeMult[0] = 1e20;
        d.prestigeExp[1] = 1.25;
        d.buyAmmoBuyable = 4;
        d.timeFlux = 42;
        d.unlockedAch.AddRange(new[] { 0, 3, 10005 });
        d.eternity.slowdown = 2;

        GameData back = ReadGame(Write(d));
        Assert.Equal(d.score, back.score);
        Assert.Equal(17, back.vortanes[4].thisBuyable.amount);
        Assert.Equal(3, back.vortanes[4].ascension);
        Assert.Equal(new BigDouble(123.5), back.vortanes[4].mult);
        Assert.Equal(new BigDouble(1e40), back.vortanes[4].thisBuyable.baseCost);
        // Neither id nor lapLength is among a planet's written properties, so both must come from
        // the planet the constructor put at index 4.
        Assert.Equal(4, back.vortanes[4].id);
        Assert.Equal(5, back.vortanes[4].lapLength);
        Assert.Equal(new BigDouble(4096), back.promotions[2].xpNow);
        Assert.Equal(new BigDouble(64), back.promotions[2].level);
        Assert.Equal(PromotionType.Ascension, back.promotions[2].type);
        Assert.Equal(new BigDouble(1e20), back.prestigeMult[0]);
        Assert.Equal(1.25, back.prestigeExp[1]);
        Assert.Equal(4, back.buyAmmoBuyable);
        Assert.Equal(42, back.timeFlux);
        Assert.Equal(2, back.eternity.slowdown);
        Assert.True(back.HasAchievement(3) && back.HasAchievement(10005) && !back.HasAchievement(1));
    }

    [Fact]
    public void DerivedValuesAreNotWritten()
    {
        JObject o = JObject.Parse(Write(Data));
        Assert.Null(o["achByte"]);
        Assert.Null(o["expon"]);
        Assert.Null(o["AchievementBonus"]);
        JObject planet = (JObject)o["vortanes"]![0]!;
        // Comparing the whole sequence of names fails on an added, missing or reordered property,
        // so a new saved member of a planet must be listed here too.
        Assert.Equal(new[] { "progress", "ascension", "mult", "thisBuyable" }, planet.Properties().Select(p => p.Name));
        Assert.Equal(new[] { "amount", "baseCost" }, ((JObject)planet["thisBuyable"]!).Properties().Select(p => p.Name));
    }

    /// <summary>
    /// 3 saved entries are fewer than the 10 planets and 4 promotions, 14 are more than both. The
    /// prestige lists cover the same two cases in each run: three values for two places, and one
    /// value for two.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(14)]
    public void FixedSizeListsKeepTheirSize(int savedPlanets)
    {
        var planets = new JArray();
        for (int i = 0; i < savedPlanets; i++) planets.Add(new JObject { ["ascension"] = i, ["mult"] = "7" });
        var promos = new JArray { new JObject { ["xpNow"] = "9" } };
        for (int i = 1; i < savedPlanets; i++) promos.Add(new JObject { ["xpNow"] = "1" });
        var json = new JObject
        {
            ["vortanes"] = planets,
            ["promotions"] = promos,
            ["prestigeMult"] = new JArray("5", "6", "7"),
            ["prestigeExp"] = new JArray(1.5),
        };

        GameData d = ReadGame(json.ToString());
        Assert.Equal(10, d.vortanes.Count);
        Assert.Equal(4, d.promotions.Length);
        Assert.Equal(2, d.prestigeMult.Length);
        Assert.Equal(2, d.prestigeExp.Length);
        for (int i = 0; i < 10; i++)
        {
            // With 14 saved planets this loop ends at index 9 and the surplus four are dropped;
            // with 3, indexes 3 to 9 must look untouched. The ids stay equal to the positions
            // either way.
            Assert.Equal(i, d.vortanes[i].id);
            if (i < savedPlanets)
            {
                Assert.Equal(i, d.vortanes[i].ascension);
                Assert.Equal(new BigDouble(7), d.vortanes[i].mult);
            }
            else
            {
                Assert.Equal(0, d.vortanes[i].ascension);
                Assert.Equal(BigDouble.One, d.vortanes[i].mult);
            }

            // Members the save lacks keep the constructor's defaults.
            Assert.Equal(Vortane.BaseCostOf(i), d.vortanes[i].thisBuyable.baseCost);
        }

        Assert.Equal(new BigDouble(3), d.promotions[0].level);
        Assert.Equal(new BigDouble(6), d.prestigeMult[1]);
        Assert.Equal(1.5, d.prestigeExp[0]);
        Assert.Equal(1.0, d.prestigeExp[1]);
    }

    [Fact]
    public void MissingMembersKeepTheirDefaults()
    {
        // Covers three cases at once: an explicit null must not replace the constructed object, an
        // unknown name must not stop the reading, and absent members keep defaults such as 1800.
        GameData d = ReadGame("{\"score\":\"1e5\",\"infinity\":null,\"unknownMember\":3}");
        Assert.Equal(new BigDouble(1e5), d.score);
        Assert.Equal(1800, d.timeFlux);
        Assert.Equal(10, d.vortanes.Count);
        Assert.Equal(5, d.vortanes[0].thisBuyable.amount);
        Assert.NotNull(d.infinity);
        Assert.NotNull(d.profile);
    }

    [Fact]
    public void FlagsAreRebuiltFromTheUnlockList()
    {
        // Only 2, 29 and 10062 have a flag. The negative number, 10063 (one past the last
        // accepted) and 99999 must be passed over without an exception or a longer array, hence
        // exactly three flags set.
        GameData d = ReadGame("{\"unlockedAch\":[2,29,-4,10062,10063,99999]}");
        Assert.True(d.HasAchievement(2));
        Assert.True(d.HasAchievement(29));
        Assert.True(d.HasAchievement(10062));
        Assert.False(d.HasAchievement(10063));
        Assert.Equal(GameData.ACH_FLAG_COUNT, d.achByte.Length);
        Assert.Equal(3, d.achByte.Count(b => b == 1));
    }

    [Fact]
    public void DamagedPrestigeValuesAreRepaired()
    {
        // Text that is no number, zero, NaN and an exponent of 0.2 all end as 1. The buy choice 9
        // falls back to 1, while the 4 in the round trip test is kept.
        GameData d = ReadGame("{\"prestigeMult\":[\"abc\",\"0\"],\"prestigeExp\":[\"NaN\",0.2],\"buyAmmoBuyable\":9}");
        Assert.Equal(BigDouble.One, d.prestigeMult[0]);
        Assert.Equal(BigDouble.One, d.prestigeMult[1]);
        Assert.Equal(1.0, d.prestigeExp[0]);
        Assert.Equal(1.0, d.prestigeExp[1]);
        Assert.Equal(1, d.buyAmmoBuyable);
    }

    [Fact]
    public void InventoryRoundTripsAndSoulsSaturate()
    {
        InventoryData inv = GameController.inventory;
        inv.soul = int.MaxValue - 5;
        // Five below the maximum plus 100 would wrap to a negative number in plain int arithmetic;
        // the sum must stop at int.MaxValue.
        inv.BuySouls(100);
        Assert.Equal(int.MaxValue, inv.soul);
        inv.SpendSouls(int.MaxValue);
        Assert.Equal(0, inv.soul);
        // The balance may be negative, so spending needs a lower stop as well: three above the
        // minimum less 10 ends at int.MinValue.
        inv.soul = int.MinValue + 3;
        inv.SpendSouls(10);
        Assert.Equal(int.MinValue, inv.soul);

        inv.soul = 77;
        inv.skins.Add(VortaneSkin.Cosmos);
        inv.boostStepLaps = 3;
        var back = new InventoryData();
        JsonConvert.PopulateObject(Write(inv), back, VTExtensions.JsonDefaultSerializer);
        Assert.Equal(77, back.soul);
        Assert.Equal(new[] { VortaneSkin.Cosmos }, back.skins);
        Assert.Equal(3, back.boostStepLaps);
        // The restored choice of 3 decides the step, not the 5 passed in.
        Assert.Equal(3, back.BoostStep(5));
    }

    [Fact]
    public void BoostsAreNeutralWhileNothingIsBought()
    {
        Assert.Equal(1, GameController.inventory.BoostIncome);
        Assert.Equal(1, GameController.inventory.BoostAttacksLaps);
        Data.unlockedAch.Add(10001);
        // Adding to the list directly does not go through an unlock, so the flags are rebuilt
        // before the boost is read.
        Data.RebuildAchievementFlags();
        Assert.Equal(1.001, GameController.inventory.BoostTFGain, 12);
    }

    [Fact]
    public void OptionsRoundTripWithTheUiScale()
    {
        var config = new ConfigData();
        config.settings.uiScale = 0.4f;
        config.settings.hotkeyBuy = 120;
        config.tutorialMain = true;
        string json = config.ToJson();
        ConfigData back = ConfigData.FromJson(json);
        Assert.Equal(0.4f, back.settings.uiScale);
        Assert.Equal(120, back.settings.hotkeyBuy);
        Assert.True(back.tutorialMain);
        // Unreadable text must give usable options with hotkeys on, not an exception.
        Assert.True(ConfigData.FromJson("{broken").settings.hotkeys);
    }
}
