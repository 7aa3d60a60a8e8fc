/*
 * Exercises the analytics recorder through its static entry points: what is queued, dropped,
 * converted, written to the file and kept in memory. Each test picks a file path, then calls
 * Initialize, and only then expects records to appear. As the recorder's state is static, it is
 * reset before and after each test, and the class runs in the engine collection so nothing else
 * touches it meanwhile.
 */
using Corvex.Numerics;
using Newtonsoft.Json.Linq;
using Vortane.Online;

namespace Vortane.Tests.Online;

[Collection(EngineCollection.Name)]
public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the random suffix gives each one its own
    /// folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vortane-analytics-" + Guid.NewGuid().ToString("N"));

    public AnalyticsTests() { ByteBrewAnalytics.Reset(); }

    public void Dispose()
    {
        ByteBrewAnalytics.Reset();
        // A test may never have created the folder, so a failed delete is ignored rather than
        // failing the test.
        try { Directory.Delete(_dir, true); } catch { }
    }

    [Fact]
    public void RecordsBeforeTheServiceIsReadyAreQueuedThenWrittenInOrder()
    {
        ByteBrewAnalytics.TrackEvent("first_prestige");
        ByteBrewAnalytics.TrackProgression("infinity", "1");
        Assert.Empty(ByteBrewAnalytics.Recorded);
        var file = Path.Combine(_dir, "a.jsonl");
        ByteBrewAnalytics.FilePath = file;
        ByteBrewAnalytics.Initialize();
        // A progression's name joins layer and value with a colon, giving "infinity:1", while the
        // file keeps the layer as its own field.
        Assert.Equal(new[] { "first_prestige", "infinity:1" }, ByteBrewAnalytics.Recorded.Select(r => r.Name));
        var lines = File.ReadAllLines(file);
        Assert.Equal(2, lines.Length);
        Assert.Equal("event", (string?)JObject.Parse(lines[0])["kind"]);
        Assert.Equal("infinity", (string?)JObject.Parse(lines[1])["values"]!["layer"]);
    }

    /// <summary>
    /// Parameters do not rescue an event without a name: the whole record is dropped, although the
    /// service is ready.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void BlankEventNamesAreDropped(string name)
    {
        ByteBrewAnalytics.FilePath = Path.Combine(_dir, "b.jsonl");
        ByteBrewAnalytics.Initialize();
        ByteBrewAnalytics.TrackEvent(name, new Dictionary<string, object> { ["x"] = 1 });
        Assert.Empty(ByteBrewAnalytics.Recorded);
    }

    [Fact]
    public void ParametersAreCopiedAsTextsNumbersAndBooleans()
    {
        ByteBrewAnalytics.FilePath = Path.Combine(_dir, "c.jsonl");
        ByteBrewAnalytics.Initialize();
        var p = new Dictionary<string, object> { ["provider"] = "google_admob", ["n"] = 3, ["f"] = 1.5f, ["ok"] = true, ["big"] = new BigDouble(1e10), ["nan"] = double.NaN };
        ByteBrewAnalytics.TrackEvent("ad_shown", p);
        // Changing the dictionary after the call proves that the record holds its own copy.
        p["provider"] = "changed later";
        var values = ByteBrewAnalytics.Recorded.Single().Values;
        Assert.Equal("google_admob", values["provider"]);
        // Numbers are widened, int 3 to long and float 1.5 to double; a BigDouble becomes its
        // text, and NaN, which standard JSON cannot express, becomes 0.
        Assert.Equal(3L, values["n"]);
        Assert.Equal(1.5, values["f"]);
        Assert.Equal(true, values["ok"]);
        Assert.Equal(new BigDouble(1e10).ToString(), values["big"]);
        Assert.Equal(0.0, values["nan"]);
    }

    [Fact]
    public void PurchaseReceiptsAreNeverKept()
    {
        var file = Path.Combine(_dir, "d.jsonl");
        ByteBrewAnalytics.FilePath = file;
        ByteBrewAnalytics.Initialize();
        ByteBrewAnalytics.TrackGooglePurchase("Google Play", "EUR", "4.99", "com.radider.vortane.souls1", "souls", "RECEIPT-SECRET-TEXT", "SIGNATURE-SECRET");
        var text = File.ReadAllText(file);
        Assert.DoesNotContain("RECEIPT-SECRET-TEXT", text);
        Assert.DoesNotContain("SIGNATURE-SECRET", text);
        Assert.Contains("receiptSha256", text);
    }

    [Fact]
    public void AnUnwritableFileKeepsRecordsInMemory()
    {
        Directory.CreateDirectory(_dir);
        // An ordinary file takes the place of a folder in the path, so the log cannot be opened
        // there on any platform.
        var blocker = Path.Combine(_dir, "not-a-dir");
        File.WriteAllText(blocker, "x");
        ByteBrewAnalytics.FilePath = Path.Combine(blocker, "e.jsonl");
        ByteBrewAnalytics.Initialize();
        ByteBrewAnalytics.TrackEvent("one");
        ByteBrewAnalytics.TrackEvent("two");
        Assert.Equal(2, ByteBrewAnalytics.Recorded.Count);
    }
}
