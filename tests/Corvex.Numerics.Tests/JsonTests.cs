/*
 * Checks how BigDouble values are saved to and loaded from JSON with Json.NET. Values are written
 * as short text, and reading also accepts numbers, objects of parts and null. Damage must never
 * stop a load: the member becomes zero, a warning is logged and reading goes on. Each test gets
 * its own warnings list, hooked into the global NumericsLog in the constructor and unhooked in
 * Dispose, which is why the class shares a collection with the other tests that touch that log.
 */
using Newtonsoft.Json;
using static Corvex.Numerics.Tests.Support;

namespace Corvex.Numerics.Tests;

[Collection("NumericsLog")]
public class JsonTests : IDisposable
{
    private readonly List<string> warnings = [];

    public JsonTests() => NumericsLog.Warning = warnings.Add;

    public void Dispose() => NumericsLog.Reset();

    public sealed class Record
    {
        public BigDouble Gold;
        public BigDouble Gems;
        public BigDouble Cost;
        public BigDouble Power;
        public BigDouble Other;
        /// <summary>
        /// The default of 7 tells an absent member, which keeps it, from a null one, which becomes
        /// zero.
        /// </summary>
        public BigDouble Missing = 7;
        public List<BigDouble> Many = [];
        /// <summary>
        /// Placed after the numbers in the JSON, so it is only read correctly if each earlier value
        /// left the reader at its own last token.
        /// </summary>
        public string After = "";
    }

    [Fact]
    public void Writes_the_canonical_text()
    {
        // Covers the written forms: plain digits at layer 0, one leading e per layer for low
        // layers, and the count in brackets for high ones, so layer 7 becomes (e^7)20.5.
        var record = new Record { Gold = 1500, Gems = Raw(1, 1, 300), Cost = Raw(-1, 2, 20.5), Many = [1, Raw(1, 7, 20.5)] };
        string json = JsonConvert.SerializeObject(record);
        Assert.Contains("\"Gold\":\"1500\"", json);
        Assert.Contains("\"Gems\":\"e300\"", json);
        Assert.Contains("\"Cost\":\"-ee20.5\"", json);
        Assert.Contains("\"Many\":[\"1\",\"(e^7)20.5\"]", json);
        var back = JsonConvert.DeserializeObject<Record>(json)!;
        Same(record.Gold, back.Gold);
        Same(record.Gems, back.Gems);
        Same(record.Cost, back.Cost);
        Same(record.Many[1], back.Many[1]);
        Assert.Empty(warnings);
    }

    /// <summary>
    /// Part names match in any case, as SIGN and Layer show, and an object may hold either sign,
    /// layer and mag or m and e. The 30-digit integer does not fit a long and keeps only double
    /// precision, hence the looser tolerance.
    /// </summary>
    [Fact]
    public void Reads_strings_numbers_objects_and_null()
    {
        string json = """
            { "Gold": "e300", "Gems": 12345, "Cost": { "SIGN": 1, "Layer": 2, "mag": 5 },
              "Power": { "m": 1.5, "e": 300 }, "Other": null, "Many": [2.5, 123456789012345678901234567890, "1.5K"],
              "After": "kept" }
            """;
        var r = JsonConvert.DeserializeObject<Record>(json)!;
        Same(Raw(1, 1, 300), r.Gold);
        Same(12345, r.Gems);
        Same(BigDouble.FromComponents(1, 2, 5), r.Cost);
        Same(BigDouble.FromMantissaExponent(1.5, 300), r.Power);
        Same(BigDouble.Zero, r.Other);
        Same(7, r.Missing);
        Same(2.5, r.Many[0]);
        Near(BigDouble.FromMantissaExponent(1.2345678901234568, 29), r.Many[1], 1e-12);
        Same(1500, r.Many[2]);
        Assert.Equal("kept", r.After);
        Assert.Empty(warnings);
    }

    public sealed class Optional
    {
        public BigDouble? Maybe;
        public BigDouble? Never;
    }

    /// <summary>
    /// For a nullable member null stays null in both directions, whereas a plain BigDouble member
    /// reads null as zero.
    /// </summary>
    [Fact]
    public void Nullable_members_use_the_converter()
    {
        string json = JsonConvert.SerializeObject(new Optional { Maybe = Raw(1, 1, 300) });
        Assert.Equal("{\"Maybe\":\"e300\",\"Never\":null}", json);
        var back = JsonConvert.DeserializeObject<Optional>(json)!;
        Same(Raw(1, 1, 300), back.Maybe!.Value);
        Assert.Null(back.Never);
    }

    [Fact]
    public void Infinities_survive_a_round_trip()
    {
        var record = new Record { Gold = BigDouble.PositiveInfinity, Gems = BigDouble.NegativeInfinity };
        var back = JsonConvert.DeserializeObject<Record>(JsonConvert.SerializeObject(record))!;
        Same(BigDouble.PositiveInfinity, back.Gold);
        Same(BigDouble.NegativeInfinity, back.Gems);
    }

    /// <summary>
    /// Five members are damaged and four warnings are expected. Gold, Power and Other are pinned by
    /// name below, the others only through the count. The nested array in Power has to be skipped
    /// whole, or After would not be reached.
    /// </summary>
    [Fact]
    public void Damaged_numbers_load_as_zero_and_are_logged()
    {
        string json = """
            { "Gold": "12abc", "Gems": true, "Cost": { "sign": "x", "layer": 1, "mag": 2 },
              "Power": [1, [2, 3]], "Other": "NaN", "After": "still read" }
            """;
        var r = JsonConvert.DeserializeObject<Record>(json)!;
        Same(BigDouble.Zero, r.Gold);
        Same(BigDouble.Zero, r.Gems);
        Same(BigDouble.Zero, r.Cost);
        Same(BigDouble.Zero, r.Power);
        Same(BigDouble.Zero, r.Other);
        Assert.Equal("still read", r.After);
        Assert.Equal(4, warnings.Count);
        // Each names the member and the kind of damage, never the stored text.
        Assert.Contains(warnings, w => w.Contains("Gold") && w.Contains("does not read as a number"));
        Assert.Contains(warnings, w => w.Contains("Power"));
        Assert.Contains(warnings, w => w.Contains("'Other'"));
        Assert.DoesNotContain(warnings, w => w.Contains("12abc") || w.Contains("\"x\""));
    }

    /// <summary>
    /// A layer must be a whole number of at least zero; FromComponents gives NaN otherwise. The
    /// loader turns that into zero with one warning, so the next save writes 0 and not an
    /// unreadable value.
    /// </summary>
    [Theory]
    [InlineData(-3)]
    [InlineData(1.5)]
    public void A_tower_of_no_whole_height_loads_as_zero_and_saves_again(double layer)
    {
        // The invariant culture keeps the decimal point; a comma in 1,5 would break the JSON.
        string json = "{ \"Gold\": { \"sign\": 1, \"layer\": " + layer.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", \"mag\": 5 } }";
        var r = JsonConvert.DeserializeObject<Record>(json)!;
        Same(BigDouble.Zero, r.Gold);
        Assert.Single(warnings);
        Assert.Contains("\"Gold\":\"0\"", JsonConvert.SerializeObject(r));
    }

    [Fact]
    public void Missing_reader_or_writer_is_an_argument_error()
    {
        var converter = new BigDoubleConverter();
        Assert.Equal("reader", Assert.Throws<ArgumentNullException>(() => converter.ReadJson(null!, typeof(BigDouble), default, false, new JsonSerializer())).ParamName);
        Assert.Equal("writer", Assert.Throws<ArgumentNullException>(() => converter.WriteJson(null!, default, new JsonSerializer())).ParamName);
    }
}

/// <summary>
/// The class is empty because it only carries the attribute. NumericsLog.Warning is one global
/// handler, so tests that replace it must not overlap with each other or with the rest of the run.
/// </summary>
[CollectionDefinition("NumericsLog", DisableParallelization = true)]
public class NumericsLogCollection;
