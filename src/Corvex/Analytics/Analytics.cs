using System.Globalization;
using Engine;
using Newtonsoft.Json;

namespace Corvex;

/// <summary>One analytics event: a name and its parameters.</summary>
public class AnalyticsEvent
{
    public AnalyticsEvent(string name) { Name = name ?? ""; }

    public string Name { get; }
    public Dictionary<string, object?> Parameters { get; } = new(StringComparer.Ordinal);

    public object? this[string parameter] { get => Parameters.TryGetValue(parameter, out var v) ? v : null; set => Parameters[parameter] = value; }

    public override string ToString()
        => Parameters.Count == 0 ? Name : Name + " " + string.Join(", ", Parameters.Select(p => $"{p.Key}={Convert.ToString(p.Value, CultureInfo.InvariantCulture)}"));
}

/// <summary>An event with parameters of the game's own choosing.</summary>
public class CustomEvent : AnalyticsEvent
{
    public CustomEvent(string name) : base(name) { }
}

/// <summary>Where recorded events go.</summary>
public interface IAnalyticsSink
{
    void Record(DateTime utc, AnalyticsEvent evt);
    void Flush();
}

/// <summary>Keeps recorded events in memory (for tests and the developer tools).</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<(DateTime utc, AnalyticsEvent evt)> _events = new();
    public IReadOnlyList<(DateTime utc, AnalyticsEvent evt)> Events => _events;
    public int FlushCount { get; private set; }
    public void Record(DateTime utc, AnalyticsEvent evt) => _events.Add((utc, evt));
    public void Flush() => FlushCount++;
    public void Clear() => _events.Clear();
}

/// <summary>
/// Appends recorded events to a local file, one JSON object a line:
/// <c>{"time":"2025-01-31T12:00:00.000Z","name":"level_up","params":{"level":3}}</c>.
/// Nothing is ever sent over the network. A file that can't be written is reported once and skipped.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    private readonly List<string> _pending = new();
    private bool _reported;

    public JsonLinesAnalyticsSink(string path) { Path = path; }

    /// <summary>The file in the user's data folder: analytics/events.jsonl.</summary>
    public static string DefaultPath => System.IO.Path.Combine(Application.PersistentDataPath, "analytics", "events.jsonl");

    public string Path { get; }

    public void Record(DateTime utc, AnalyticsEvent evt)
    {
        var line = JsonConvert.SerializeObject(new Dictionary<string, object?>
        {
            ["time"] = utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
            ["name"] = evt.Name,
            ["params"] = evt.Parameters,
        }, Formatting.None);
        _pending.Add(line);
        Flush();
    }

    public void Flush()
    {
        if (_pending.Count == 0) return;
        if (!DataFolder.MayWrite("the analytics")) { _pending.Clear(); return; }
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!;
            if (!Directory.Exists(dir)) DataFolder.EnsurePrivateFolder(dir);
            DataFolder.AppendPrivate(Path, string.Concat(_pending.Select(l => l + "\n")));
            _pending.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_reported) Debug.LogWarning($"Analytics file {Path} couldn't be written: {e.Message}");
            _reported = true;
            if (_pending.Count > 1000) _pending.RemoveRange(0, _pending.Count - 1000);
        }
    }
}

/// <summary>
/// The desktop's analytics service: after <see cref="InitializeAsync"/> and
/// <see cref="StartDataCollection"/> it records events into its sinks (by default one in memory and
/// the JSON-lines file <see cref="JsonLinesAnalyticsSink.DefaultPath"/>). Before that, events are dropped.
/// </summary>
public static class AnalyticsService
{
    private static readonly List<IAnalyticsSink> _sinks = new();
    private static bool _defaultSinks = true;

    public static bool IsInitialized { get; private set; }
    public static bool IsCollecting { get; private set; }

    /// <summary>The in-memory sink every service has.</summary>
    public static MemoryAnalyticsSink Memory { get; private set; } = new();

    public static IReadOnlyList<IAnalyticsSink> Sinks { get { EnsureSinks(); return _sinks; } }

    /// <summary>Replaces the sinks (the memory sink stays first).</summary>
    public static void SetSinks(params IAnalyticsSink[] sinks)
    {
        _sinks.Clear();
        _sinks.Add(Memory);
        foreach (var s in sinks) if (s is not null && !ReferenceEquals(s, Memory)) _sinks.Add(s);
        _defaultSinks = false;
    }

    public static Task InitializeAsync()
    {
        EnsureSinks();
        IsInitialized = true;
        return Task.CompletedTask;
    }

    public static void StartDataCollection() { if (IsInitialized) IsCollecting = true; }
    public static void StopDataCollection() => IsCollecting = false;

    public static void RecordEvent(string name) => RecordEvent(new AnalyticsEvent(name));

    public static void RecordEvent(AnalyticsEvent evt)
    {
        if (!IsInitialized || !IsCollecting || evt is null) return;
        var now = DateTime.UtcNow;
        foreach (var s in Sinks)
        {
            try { s.Record(now, evt); } catch (Exception e) { Debug.LogException(e); }
        }
    }

    public static void Flush()
    {
        foreach (var s in Sinks)
        {
            try { s.Flush(); } catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>Back to uninitialised, with fresh default sinks (tests).</summary>
    public static void Reset()
    {
        IsInitialized = IsCollecting = false;
        Memory = new MemoryAnalyticsSink();
        _sinks.Clear();
        _defaultSinks = true;
    }

    private static void EnsureSinks()
    {
        if (_sinks.Count > 0 || !_defaultSinks) return;
        _sinks.Add(Memory);
        _sinks.Add(new JsonLinesAnalyticsSink(JsonLinesAnalyticsSink.DefaultPath));
    }
}

/// <summary>
/// Base of a manager that starts the analytics service and records events in it. Events sent before the
/// service is initialised are dropped, not queued.
/// </summary>
public abstract class ZyntraAnalyticsManager<T> : SingleBehaviour<T> where T : ZyntraAnalyticsManager<T>
{
    public bool verbose;

    protected override void InternalAwake() { }
    protected override void InternalOnDestroy() { }

    /// <summary>Initialises the service and starts its data collection.</summary>
    protected override void Start() => StartService().Forget();

    protected virtual async Task StartService()
    {
        await AnalyticsService.InitializeAsync();
        AnalyticsService.StartDataCollection();
    }

    public static void SendEvent(string keyParam, bool flush = false)
    {
        if (!AnalyticsService.IsInitialized) return;
        AnalyticsService.RecordEvent(keyParam);
        if (flush) AnalyticsService.Flush();
        Log(keyParam);
    }

    public static void SendEvent(string key, string keyParam, object? valueParam, bool flush = false)
    {
        if (!AnalyticsService.IsInitialized) return;
        var evt = new CustomEvent(key) { [keyParam] = valueParam };
        AnalyticsService.RecordEvent(evt);
        if (flush) AnalyticsService.Flush();
        Log(keyParam);
    }

    public static void SendEvent(AnalyticsEvent evt, bool flush = false)
    {
        if (!AnalyticsService.IsInitialized) return;
        AnalyticsService.RecordEvent(evt);
        if (flush) AnalyticsService.Flush();
        Log(evt.ToString());
    }

    public static void AddEvent(CustomEvent evt, bool flush = false) => SendEvent(evt, flush);

    private static void Log(string message)
    {
        if (Instance is { } manager && manager.verbose)
            Debug.Log(string.Format("<color=blue>[ANALYTICS]</color> {0}", message));
    }
}
