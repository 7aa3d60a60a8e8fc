using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Corvex.Numerics;
using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vortane.Online;

/// <summary>One analytics record: its kind ("event", "progression", "ad_revenue", "purchase", "ping"), name and values.</summary>
public sealed record AnalyticsRecord(DateTime TimeUtc, string Kind, string Name, IReadOnlyDictionary<string, object> Values);

/// <summary>
/// The game's analytics. On the desktop there is no analytics service: every record goes to a local
/// JSON-lines file (one object per line, <see cref="FilePath"/>) and to an in-memory sink that tests
/// read (<see cref="Recorded"/>); nothing is ever sent over the network. Records made before
/// <see cref="Initialize"/> are queued and written when it runs. Purchase receipts and signatures are
/// never kept: only their length and SHA-256 digest are recorded.
/// </summary>
public static class ByteBrewAnalytics
{
    /// <summary>Setting that names the JSON-lines file; "off" keeps records in memory only.</summary>
    public const string FileSetting = "VORTANE_ANALYTICS_FILE";
    public const string DefaultFileName = "analytics.jsonl";
    public const int SinkCapacity = 1000;
    private const string Tag = "<color=blue>[ANALYTICS]</color> {0}";

    private static readonly object Gate = new();
    private static readonly List<AnalyticsRecord> Queue = new();
    private static readonly LinkedList<AnalyticsRecord> Sink = new();
    private static bool _ready;
    private static string? _filePath;
    private static bool _fileBroken;

    /// <summary>True once <see cref="Initialize"/> ran; records made before are queued.</summary>
    public static bool Ready { get { lock (Gate) return _ready; } }

    /// <summary>Log every record as an "[ANALYTICS]" line.</summary>
    public static bool Verbose { get; set; }

    /// <summary>
    /// The JSON-lines file, or null to keep records in memory only. Defaults to the setting
    /// <see cref="FileSetting"/> when given, else analytics.jsonl in the user's data folder.
    /// </summary>
    public static string? FilePath
    {
        get { lock (Gate) return _filePath; }
        set { lock (Gate) { _filePath = value; _fileBroken = false; } }
    }

    /// <summary>The most recent records (at most <see cref="SinkCapacity"/>), oldest first.</summary>
    public static IReadOnlyList<AnalyticsRecord> Recorded { get { lock (Gate) return Sink.ToList(); } }

    /// <summary>Raised for every record written.</summary>
    public static event Action<AnalyticsRecord>? RecordWritten;

    /// <summary>Starts the service: picks the file (unless one was set) and writes the queued records.</summary>
    public static void Initialize(string? settingValue = null)
    {
        List<AnalyticsRecord> pending;
        lock (Gate)
        {
            if (_filePath is null && !_fileBroken)
            {
                var setting = settingValue;
                if (string.Equals(setting, "off", StringComparison.OrdinalIgnoreCase)) _fileBroken = true;
                else _filePath = string.IsNullOrWhiteSpace(setting) ? Path.Combine(Application.PersistentDataPath, DefaultFileName) : setting;
            }
            _ready = true;
            pending = Queue.ToList();
            Queue.Clear();
        }
        foreach (var r in pending) Write(r);
    }

    /// <summary>Forgets the state (tests): not ready, no file, empty sink and queue.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _ready = false;
            _filePath = null;
            _fileBroken = false;
            Queue.Clear();
            Sink.Clear();
        }
        RecordWritten = null;
    }

    public static void TrackEvent(string eventName) => TrackEvent(eventName, null);

    /// <summary>A custom event with a copy of its parameters (texts, numbers and booleans by name). A blank name is dropped.</summary>
    public static void TrackEvent(string eventName, IDictionary<string, object>? parameters)
    {
        if (string.IsNullOrWhiteSpace(eventName)) return;
        Record("event", eventName, Copy(parameters));
    }

    /// <summary>A progression event for a layer and stage.</summary>
    public static void TrackProgression(string layer, string stage, IDictionary<string, object>? parameters = null)
    {
        if (string.IsNullOrWhiteSpace(layer) && string.IsNullOrWhiteSpace(stage)) return;
        var values = Copy(parameters);
        values["layer"] = layer ?? "";
        values["stage"] = stage ?? "";
        Record("progression", (layer ?? "") + ":" + (stage ?? ""), values);
    }

    /// <summary>An advert revenue record.</summary>
    public static void TrackAdRevenue(string adType, string adProvider, string adUnitName, double revenue, string adLocation)
    {
        Record("ad_revenue", adType ?? "", new Dictionary<string, object>
        {
            ["adType"] = adType ?? "", ["adProvider"] = adProvider ?? "", ["adUnitName"] = adUnitName ?? "",
            ["revenue"] = double.IsFinite(revenue) ? revenue : 0.0, ["adLocation"] = adLocation ?? "",
        });
    }

    /// <summary>A store purchase report. The receipt and signature are recorded only as length and digest.</summary>
    public static void TrackGooglePurchase(string store, string currency, string amount, string itemId, string category, string receipt, string signature)
    {
        Record("purchase", itemId ?? "", new Dictionary<string, object>
        {
            ["store"] = store ?? "", ["currency"] = currency ?? "", ["amount"] = amount ?? "", ["itemId"] = itemId ?? "",
            ["category"] = category ?? "",
            ["receiptLength"] = receipt?.Length ?? 0, ["receiptSha256"] = Digest(receipt),
            ["signatureLength"] = signature?.Length ?? 0, ["signatureSha256"] = Digest(signature),
        });
    }

    /// <summary>A play-time ping: minutes played in total and in this run.</summary>
    public static void TrackPlayTime(double totalMinutes, double runMinutes)
    {
        Record("ping", "play_time", new Dictionary<string, object>
        {
            ["time_total_minutes"] = double.IsFinite(totalMinutes) ? totalMinutes : 0.0,
            ["time_since_start_minutes"] = double.IsFinite(runMinutes) ? runMinutes : 0.0,
        });
    }

    private static string Digest(string? s) => string.IsNullOrEmpty(s) ? "" : Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(s))).ToLowerInvariant();

    private static Dictionary<string, object> Copy(IDictionary<string, object>? parameters)
    {
        var copy = new Dictionary<string, object>(StringComparer.Ordinal);
        if (parameters is null) return copy;
        foreach (var (key, value) in parameters)
        {
            if (string.IsNullOrEmpty(key) || value is null) continue;
            copy[key] = value switch
            {
                string or bool => value,
                int or long or short or byte or sbyte or ushort or uint or ulong => Convert.ToInt64(value, CultureInfo.InvariantCulture),
                float f => double.IsFinite(f) ? (double)f : 0.0,
                double d => double.IsFinite(d) ? d : 0.0,
                decimal m => (double)m,
                BigDouble b => b.ToString(),
                Enum e => e.ToString(),
                _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
            };
        }
        return copy;
    }

    private static void Record(string kind, string name, Dictionary<string, object> values)
    {
        var r = new AnalyticsRecord(DateTime.UtcNow, kind, name, values);
        lock (Gate)
        {
            if (!_ready) { Queue.Add(r); return; }
        }
        Write(r);
    }

    private static void Write(AnalyticsRecord r)
    {
        string? path;
        lock (Gate)
        {
            Sink.AddLast(r);
            while (Sink.Count > SinkCapacity) Sink.RemoveFirst();
            path = _fileBroken ? null : _filePath;
        }
        if (path is not null && DataFolder.MayWrite("the analytics"))
        {
            var line = new JObject
            {
                ["time"] = r.TimeUtc.ToString("O", CultureInfo.InvariantCulture),
                ["kind"] = r.Kind,
                ["name"] = r.Name,
                ["values"] = JObject.FromObject(r.Values),
            }.ToString(Formatting.None);
            try
            {
                var dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir)) DataFolder.EnsurePrivateFolder(dir);
                DataFolder.AppendPrivate(path, line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                lock (Gate) _fileBroken = true;
                Debug.LogWarning(string.Format(Tag, $"The analytics file {path} couldn't be written ({e.GetType().Name}); records stay in memory."));
            }
        }
        if (Verbose) Debug.Log(string.Format(Tag, $"{r.Kind} {r.Name}"));
        try { RecordWritten?.Invoke(r); } catch (Exception e) { Debug.LogException(e); }
    }
}
