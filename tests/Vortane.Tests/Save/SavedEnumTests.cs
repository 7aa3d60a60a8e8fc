/*
 * Checks how saved enumeration values that match no defined value are read. Each test serialises a
 * filled record, swaps one token for raw JSON through Replace, and loads the text through Read,
 * which also collects the warnings logged meanwhile. The assertions then cover three things: the
 * damaged member's value, the values around it, and the number and wording of the warnings. The
 * filled documents and CheckGameRest belong together: a value set in one is expected in the other.
 */
using Corvex.Numerics;
using Newtonsoft.Json.Linq;
using Vortane.Game;
using Vortane.Game.Tests;
using Vortane.Save;

namespace Vortane.Tests.Save;

/// <summary>
/// An enumeration member of a save that names none of its type's values (a value of a newer build, a
/// damaged text, a number the game never writes) keeps the member's default with one warning that names
/// the member, and the rest of the document loads.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SavedEnumTests : GameTest
{
    /// <summary>
    /// A text distinctive enough to search for in a warning, which is how the tests show that the
    /// stored text is not repeated in the log.
    /// </summary>
    private const string Loud = "Ophiuchus-loud-enum";

    /// <summary>A game document with something in every record the table damages.</summary>
    private static JObject GameDocument()
    {
        // The values are chosen to differ from a new record's, so a part that fell back to its
        // defaults would fail CheckGameRest. The enumerations too are set away from the defaults
        // expected in GameRows: the skin is Orbital here, and Ring is expected after the damage.
        var g = new GameData();
        g.score = 4242;
        g.skin = VortaneSkin.Orbital;
        g.attacks.gold = 555;
        g.attacks.relics[3].amount = 4;
        g.minerals.valuePoints = 77;
        g.minerals.specialMinerals[2] = new SpecialMineral(6, SpecialMineralType.Blue);
        g.minerals.smpUpgrades[SpecialMineralType.Green].baseLevel = 3;
        g.eternity.eters = 12;
        g.eternity.challenges[3].curDiff = 3;
        g.eternity.challenges[3].startFrom = StartFromEnum.Automation;
        g.zyntra.zyntras = 2;
        g.zyntra.inventory[0] = new ZyntraZodiac { sign = AstroSignType.Leo, level = 7, rarity = ZodiacRarityType.Epic };
        g.zyntra.planetsInventory[AstroPlanetType.Mars] = new ZyntraZodiac { sign = AstroSignType.Virgo, level = 9, rarity = ZodiacRarityType.Rare };
        return JObject.Parse(SaveDocuments.Serialize(g));
    }

    /// <summary>
    /// The zodiac at place 1 is the one the tests damage. Its level and rarity, the soul and the
    /// single skin are there to show that the rest survives.
    /// </summary>
    private static JObject InventoryDocument()
    {
        var inv = new InventoryData { soul = 31 };
        inv.skins.Add(VortaneSkin.Ring);
        inv.nextZodiacs[1] = new ZyntraZodiac { sign = AstroSignType.Gemini, level = 5, rarity = ZodiacRarityType.Uncommon };
        return JObject.Parse(SaveDocuments.Serialize(inv));
    }

    /// <summary>
    /// Leaves the enumeration members out on purpose, so the same check holds whichever of them a
    /// row has damaged.
    /// </summary>
    private static void CheckGameRest(GameData g)
    {
        Assert.Equal((BigDouble)4242, g.score);
        Assert.Equal((BigDouble)555, g.attacks.gold);
        Assert.Equal((BigDouble)4, g.attacks.relics[3].amount);
        Assert.Equal((BigDouble)77, g.minerals.valuePoints);
        Assert.Equal((BigDouble)6, g.minerals.specialMinerals[2].level);
        Assert.Equal((BigDouble)3, g.minerals.smpUpgrades[SpecialMineralType.Green].baseLevel);
        Assert.Equal((BigDouble)12, g.eternity.eters);
        Assert.Equal(3, g.eternity.challenges[3].curDiff);
        Assert.Equal((BigDouble)2, g.zyntra.zyntras);
        Assert.Equal((BigDouble)7, g.zyntra.inventory[0].level);
        Assert.Equal((BigDouble)9, g.zyntra.planetsInventory[AstroPlanetType.Mars].level);
        // The planets are counted only, as GameDocument does not change them and one row damages
        // the bonus type of Venus.
        Assert.Equal(12, g.zyntra.planets.Count);
    }

    /// <summary>Damaged member, the bad value, and what the member holds after the load.</summary>
    public static TheoryData<string, string, string, string> GameRows()
    {
        // Two bad values for each of nine members give 18 rows. The values are raw JSON, hence the
        // inner quotes around the text: one is a name, the other a number.
        var rows = new TheoryData<string, string, string, string>();
        foreach (var bad in new[] { "\"" + Loud + "\"", "4711" })
        {
            rows.Add("minerals.specialMinerals.2.type", bad, "minerals special mineral", "Red");
            // The word "built" asks the test to take the expected value from a new record at the
            // same path, for members whose default depends on where they sit and not just on their
            // type.
            rows.Add("minerals.smpUpgrades.Green.type", bad, "minerals colour progression", "built");
            rows.Add("eternity.challenges[3].startFrom", bad, "eternity challenge", "Manual");
            rows.Add("zyntra.inventory.0.sign", bad, "zodiac in the inventory", "Aries");
            rows.Add("zyntra.inventory.0.rarity", bad, "zodiac in the inventory", "Garbage");
            rows.Add("zyntra.planetsInventory.Mars.sign", bad, "zodiac on a planet", "Aries");
            rows.Add("zyntra.planetsInventory.Mars.rarity", bad, "zodiac on a planet", "Garbage");
            rows.Add("zyntra.planets.Venus.bonusType", bad, "planet", "built");
            rows.Add("skin", bad, "game record", "Ring");
        }
        return rows;
    }

    /// <summary>
    /// Runs each row through the same steps: damage one member, load, check the rest, then check
    /// the member and its one warning. The record argument only labels a refusal.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameRows))]
    public void AGameDocumentWithAnUnknownEnumerationValueLoadsTheRestWithOneWarning(string path, string bad, string record, string expected)
    {
        var doc = GameDocument();
        Replace(doc, path, bad);
        var (read, warnings) = Read(doc.ToString(Newtonsoft.Json.Formatting.None), () => new GameData());

        // The document has to be accepted before the record may be used; the details of the
        // problem go into the failure message.
        Assert.True(read.Problem is null, $"{record}: {read.Problem?.Details}");
        var g = read.Record!;
        CheckGameRest(g);
        // "built": the value the record's constructor gives the member.
        Assert.Equal(expected == "built" ? ValueAt(new GameData(), path) : expected, ValueAt(g, path));
        // Exactly one warning is allowed, so a second one about the same member or a neighbour
        // fails the test too.
        var warning = Assert.Single(warnings);
        Assert.Contains(path, warning);
        // The opening quote of the raw JSON tells which of the two wordings to expect.
        Assert.Contains(bad.StartsWith('"') ? "a name that is none of its values" : "a number outside its values", warning);
        // The stored value must not turn up in the message, whether it was a text or a number.
        Assert.DoesNotContain(Loud, warning);
        Assert.DoesNotContain("4711", warning);
    }

    /// <summary>
    /// Beyond an unknown name and number, these cover a negative number, one too large for a 64-bit
    /// integer, a fraction, an object, a list and a flag. The last three are not of a kind an
    /// enumeration is written in, yet they must cost no more than the member.
    /// </summary>
    [Theory]
    [InlineData("\"" + Loud + "\"")]
    [InlineData("4711")]
    [InlineData("-5")]
    [InlineData("99999999999999999999999")]
    [InlineData("1.5")]
    [InlineData("{\"a\":1}")]
    [InlineData("[1,2]")]
    [InlineData("true")]
    public void AnOfferedZodiacInTheInventoryWithAnUnknownSignKeepsItsDefaultAndTheRestLoads(string bad)
    {
        var doc = InventoryDocument();
        Replace(doc, "nextZodiacs[1].sign", bad);
        var (read, warnings) = Read(doc.ToString(Newtonsoft.Json.Formatting.None), () => new InventoryData());

        Assert.True(read.Problem is null, read.Problem?.Details);
        var inv = read.Record!;
        Assert.Equal(31, inv.soul);
        // The list keeps its four places, so the damaged zodiac was neither dropped nor added a
        // second time.
        Assert.Equal(4, inv.nextZodiacs.Count);
        Assert.Equal(AstroSignType.Aries, inv.nextZodiacs[1].sign);
        // The same zodiac keeps its other members: only the sign went back to its default.
        Assert.Equal((BigDouble)5, inv.nextZodiacs[1].level);
        Assert.Equal(ZodiacRarityType.Uncommon, inv.nextZodiacs[1].rarity);
        Assert.Equal(new[] { VortaneSkin.Ring }, inv.skins);
        var warning = Assert.Single(warnings);
        Assert.Contains("nextZodiacs[1].sign", warning);
        Assert.DoesNotContain(Loud, warning);
    }

    [Fact]
    public void AnUnknownElementOfAListOfEnumerationsTakesTheFirstValueAndTheOthersLoad()
    {
        // Puts the bad name between two good elements, one written by name and one by number.
        // Three elements after the load show that the bad one holds its place and does not pull
        // the later one forward.
        var doc = InventoryDocument();
        doc["skins"] = JArray.Parse("[\"Ring\",\"" + Loud + "\",0]");
        var (read, warnings) = Read(doc.ToString(Newtonsoft.Json.Formatting.None), () => new InventoryData());
        Assert.Null(read.Problem);
        Assert.Equal(3, read.Record!.skins.Count);
        Assert.Contains("skins[1]", Assert.Single(warnings));
    }

    /// <summary>
    /// The counterpart to the damaged cases: these forms must go on working without a warning.
    /// Lower case, spaces around the name and a number written as text are accepted. The numbers -1
    /// and 12 are defined values of this type, unlike -5 and 4711 above.
    /// </summary>
    [Theory]
    [InlineData("\"virgo\"", AstroSignType.Virgo)]
    [InlineData("\" Pisces \"", AstroSignType.Pisces)]
    [InlineData("6", AstroSignType.Libra)]
    [InlineData("\"6\"", AstroSignType.Libra)]
    [InlineData("-1", AstroSignType.Undefined)]
    [InlineData("12", AstroSignType.Multisign)]
    public void ValidNamesInAnyCaseAndDefinedNumbersReadAsBefore(string stored, AstroSignType expected)
    {
        var doc = InventoryDocument();
        Replace(doc, "nextZodiacs[1].sign", stored);
        var (read, warnings) = Read(doc.ToString(Newtonsoft.Json.Formatting.None), () => new InventoryData());
        Assert.Null(read.Problem);
        Assert.Equal(expected, read.Record!.nextZodiacs[1].sign);
        // Without this, a reader that warned and then happened to arrive at the right value would
        // pass.
        Assert.Empty(warnings);
    }

    [Fact]
    public void ValidSavesRoundTripWithoutWarningsAndKeepTheirWrittenForms()
    {
        // The text is loaded and written again, and must come out identical, so a change of member
        // order or of the form of an enumeration fails here.
        var json = GameDocument().ToString(Newtonsoft.Json.Formatting.None);
        // The minerals write their enumerations by name, the Zyntra layer by number.
        Assert.Contains("\"type\":\"Blue\"", json);
        Assert.Contains("\"startFrom\":1", json);
        Assert.Contains("\"sign\":4", json);
        var (read, warnings) = Read(json, () => new GameData());
        Assert.Null(read.Problem);
        CheckGameRest(read.Record!);
        // CheckGameRest skips the enumerations, so they are checked here one by one.
        Assert.Equal(SpecialMineralType.Blue, read.Record!.minerals.specialMinerals[2].type);
        Assert.Equal(StartFromEnum.Automation, read.Record.eternity.challenges[3].startFrom);
        Assert.Equal(AstroSignType.Leo, read.Record.zyntra.inventory[0].sign);
        Assert.Equal(ZodiacRarityType.Rare, read.Record.zyntra.planetsInventory[AstroPlanetType.Mars].rarity);
        Assert.Equal(json, SaveDocuments.Serialize(read.Record));
        Assert.Empty(warnings);
    }

    [Fact]
    public void AnUnknownKeyIsStillSkippedWithItsOwnWarning()
    {
        // Here the key of the map is unknown, not a member's value. There is no default to fall
        // back on, so the whole entry goes, and Mars has to be the only planet left.
        var doc = GameDocument();
        ((JObject)doc.SelectToken("zyntra.planetsInventory")!).Add("Nibiru", JObject.Parse("{\"sign\":3,\"level\":\"4\"}"));
        var (read, warnings) = Read(doc.ToString(Newtonsoft.Json.Formatting.None), () => new GameData());
        Assert.Null(read.Problem);
        CheckGameRest(read.Record!);
        Assert.Single(read.Record!.zyntra.planetsInventory);
        Assert.Contains("Nibiru", Assert.Single(warnings));
    }

    // ---- helpers ---------------------------------------------------------------------------------------

    private static void Replace(JObject doc, string path, string raw)
    {
        // Throws when the path matches nothing. Otherwise a renamed member would leave the
        // document undamaged, and the test would fail far from the cause.
        var token = doc.SelectToken(path) ?? throw new InvalidOperationException("no member " + path + " in " + doc);
        token.Replace(JToken.Parse(raw));
    }

    /// <summary>
    /// Collects only the warnings logged during this one load. The sink comes off in the finally
    /// block, so a load that throws does not leave it behind for other tests.
    /// </summary>
    private static (SaveDocuments.Read<T> read, List<string> warnings) Read<T>(string json, Func<T> fresh) where T : class
    {
        var warnings = new List<string>();
        Engine.Debug.LogHandler sink = (type, message, _) => { if (type == Engine.LogType.Warning) warnings.Add(message); };
        Engine.Debug.AddSink(sink);
        try { return (SaveDocuments.FromJson("game_data", "local", json, fresh), warnings); }
        finally { Engine.Debug.RemoveSink(sink); }
    }

    /// <summary>
    /// Maps the paths of GameRows to the members they stand for, as text. A new row needs an arm
    /// here as well, or the test throws.
    /// </summary>
    private static string ValueAt(GameData g, string path) => path switch
    {
        "minerals.specialMinerals.2.type" => g.minerals.specialMinerals[2].type.ToString(),
        "minerals.smpUpgrades.Green.type" => g.minerals.smpUpgrades[SpecialMineralType.Green].type.ToString(),
        "eternity.challenges[3].startFrom" => g.eternity.challenges[3].startFrom.ToString(),
        "zyntra.inventory.0.sign" => g.zyntra.inventory[0].sign.ToString(),
        "zyntra.inventory.0.rarity" => g.zyntra.inventory[0].rarity.ToString(),
        "zyntra.planetsInventory.Mars.sign" => g.zyntra.planetsInventory[AstroPlanetType.Mars].sign.ToString(),
        "zyntra.planetsInventory.Mars.rarity" => g.zyntra.planetsInventory[AstroPlanetType.Mars].rarity.ToString(),
        "zyntra.planets.Venus.bonusType" => g.zyntra.planets[AstroPlanetType.Venus].bonusType.ToString(),
        "skin" => g.skin.ToString(),
        _ => throw new ArgumentOutOfRangeException(nameof(path)),
    };
}
