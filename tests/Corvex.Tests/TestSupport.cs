/*
 * Supplies the engine and the temporary folder that the tests run in. TestEngine installs its
 * preference store and log sink in static places, which is why parallel test runs are switched off
 * for the assembly. Tests step it with Frame or Frames, query the log with Logged or Count, and
 * must dispose it to stop the loop and detach the sink.
 */
using Engine;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Corvex.Tests;

/// <summary>A fresh engine with a fake clock, a memory preference store and a captured log.</summary>
public sealed class TestEngine : IDisposable
{
    public readonly EngineLoop Loop;
    public readonly ScriptedInput Input = new();
    public readonly List<(LogType type, string message)> Logs = new();
    public readonly MemoryPreferenceStore Prefs = new();
    /// <summary>
    /// Kept in a field because Dispose has to remove the same delegate that was added.
    /// </summary>
    private readonly Debug.LogHandler _sink;

    public TestEngine()
    {
        Debug.ConsoleOutput = false;
        Loop = new EngineLoop(new ManualClock(), Input);
        PlayerPrefs.Store = Prefs;
        // The sink keeps type and text and drops the third argument. The lock covers messages
        // logged from another thread.
        _sink = (t, m, e) => { lock (Logs) Logs.Add((t, m)); };
        Debug.AddSink(_sink);
    }

    public void Frame(double dt = 1.0 / 60.0) => Loop.Step(dt);
    public void Frames(int n, double dt = 1.0 / 60.0) => Loop.RunFrames(n, dt);

    /// <summary>
    /// Finds a substring by exact, case-sensitive characters, and the type must match as well.
    /// </summary>
    public bool Logged(LogType type, string part)
    {
        lock (Logs) return Logs.Any(l => l.type == type && l.message.Contains(part, StringComparison.Ordinal));
    }

    public int Count(LogType type, string part)
    {
        lock (Logs) return Logs.Count(l => l.type == type && l.message.Contains(part, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // The loop goes first, so messages logged during shutdown are still captured.
        Loop.Dispose();
        Debug.RemoveSink(_sink);
    }
}

/// <summary>A temporary folder removed at the end of the test.</summary>
public sealed class TempDir : IDisposable
{
    public TempDir() { Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "corvex-tests-" + Guid.NewGuid().ToString("N")); Directory.CreateDirectory(Path); }
    public string Path { get; }
    /// <summary>
    /// Joins the path without creating anything. The members named File and Path hide the System.IO
    /// types here, hence the full names.
    /// </summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);
    /// <summary>
    /// An IOException, such as a file still in use or a folder already gone, does not fail the
    /// test; other exceptions do.
    /// </summary>
    public void Dispose() { try { Directory.Delete(Path, true); } catch (IOException) { } }
}
