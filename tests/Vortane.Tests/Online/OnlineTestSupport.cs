using Corvex;
using Engine;
using Vortane.Online;

namespace Vortane.Tests.Online;

/// <summary>
/// A fresh engine, an empty preference store, a temporary data folder and (optionally) a game-server
/// stand-in that the game's environment points at. Async game code is driven by stepping the frame loop.
/// </summary>
public sealed class OnlineHarness : IDisposable
{
    public const string TestSaveKey = "0123456789abcdefghijklmnopqrstuv";

    public EngineLoop Loop { get; private set; }
    public readonly ManualClock Clock = new();
    public readonly MemoryPreferenceStore Prefs;
    public readonly string DataDir = Path.Combine(Path.GetTempPath(), "vortane-test-" + Guid.NewGuid().ToString("N"));
    public readonly ServerStandIn? Server;
    public readonly List<(LogType type, string message)> Logs = new();
    private readonly Debug.LogHandler _sink;

    public OnlineHarness(bool withServer = true, MemoryPreferenceStore? prefs = null)
    {
        Debug.ConsoleOutput = false;
        _sink = (t, m, e) => { lock (Logs) Logs.Add((t, m + (e is null ? "" : " " + e))); };
        Debug.AddSink(_sink);
        Application.PersistentDataPath = DataDir;
        Prefs = prefs ?? new MemoryPreferenceStore();
        PlayerPrefs.Store = Prefs;
        CorvexSettings.Reset();
        CorvexSettings.Set("VORTANE_DEV_SAVE_KEY", TestSaveKey);
        CorvexSettings.Set("VORTANE_DEV_EXPORT_KEY", TestSaveKey.ToUpperInvariant());
        NakamaManager.Reset();
        TimeService.Reset();
        ByteBrewAnalytics.Reset();
        if (withServer) Server = new ServerStandIn();
        NakamaManager.Env = MakeEnv(Server);
        NakamaManager.RequestTimeoutSeconds = 5;
        Loop = new EngineLoop(Clock);
    }

    public static CorvexEnv MakeEnv(ServerStandIn? server)
    {
        var dev = new CorvexEnvConfig();
        if (server is not null)
        {
            dev.scheme = server.Scheme;
            dev.host = server.Host;
            dev.port = server.Port;
            dev.serverKey = server.ServerKey;
        }
        return new CorvexEnv(CorvexEnvEnum.Development, dev, new CorvexEnvConfig(), new CorvexEnvConfig());
    }

    /// <summary>A new frame loop (a restart of the game in the same process); preferences and the server stay.</summary>
    public void NewLoop()
    {
        Drain();
        Loop.Dispose();
        Loop = new EngineLoop(Clock);
    }

    /// <summary>Steps frames of 1/60 s until the task ends (real time passes for the network meanwhile).</summary>
    public T Await<T>(Task<T> task, double maxSeconds = 30) { Await((Task)task, maxSeconds); return task.GetAwaiter().GetResult(); }

    public void Await(Task task, double maxSeconds = 30)
    {
        var limit = DateTime.UtcNow.AddSeconds(maxSeconds);
        while (!task.IsCompleted)
        {
            if (DateTime.UtcNow > limit) throw new TimeoutException("The task did not end.");
            Loop.Step(1.0 / 60.0);
            if (!task.IsCompleted) Thread.Sleep(1);
        }
        Loop.Step(1.0 / 60.0);
        task.GetAwaiter().GetResult();
    }

    /// <summary>Runs a call off the main thread's context (the frame loop is not stepped meanwhile) and waits for it.</summary>
    public static T Off<T>(Func<Task<T>> call) => Task.Run(call).WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();
    public static void Off(Func<Task> call) => Task.Run(call).WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();

    /// <summary>Runs <paramref name="seconds"/> of game time in one-second frames.</summary>
    public void Advance(double seconds, double frame = 1.0)
    {
        for (double t = 0; t < seconds - 1e-9; t += frame) Loop.Step(Math.Min(frame, seconds - t));
    }

    public bool Logged(string part) { lock (Logs) return Logs.Any(l => l.message.Contains(part, StringComparison.Ordinal)); }

    public string AllLogs() { lock (Logs) return string.Join("\n", Logs.Select(l => l.message)); }

    /// <summary>
    /// Steps the loop until the server calls in flight have ended (at most a few seconds), so none is left with its
    /// ending queued on a loop that no longer runs: such a call's failure would surface later, from the finalizer, in
    /// whichever test runs then.
    /// </summary>
    private void Drain()
    {
        var limit = DateTime.UtcNow.AddSeconds(5);
        while (NakamaManager.CallsInFlight > 0 && DateTime.UtcNow < limit) { Loop.Step(1.0 / 60.0); Thread.Sleep(1); }
        Loop.Step(1.0 / 60.0);
    }

    public void Dispose()
    {
        Drain();
        Loop.Dispose();
        Server?.Dispose();
        NakamaManager.Reset();
        TimeService.Reset();
        ByteBrewAnalytics.Reset();
        CorvexSettings.Reset();
        Debug.RemoveSink(_sink);
        PlayerPrefs.Store = new MemoryPreferenceStore();
        try { Directory.Delete(DataDir, true); } catch { }
    }
}
