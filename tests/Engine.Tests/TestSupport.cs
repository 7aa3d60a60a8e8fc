/*
 * Gives tests an engine that advances when told to, plus two records to assert on: lifecycle hooks
 * and log messages. Building a TestEngine clears the shared hook list, makes the loop and then
 * attaches a log sink; disposing it ends the loop while the sink is still attached. The hook list
 * and the sinks are static, so parallel test collections would mix their entries, hence the
 * assembly attribute.
 */
using Engine;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Engine.Tests;

/// <summary>Records every lifecycle hook as "name:Hook".</summary>
public class Probe : Behaviour
{
    public static readonly List<string> Log = new();
    public string Tag2 = "";
    /// <summary>
    /// A null or empty tag falls back to the object's name.
    /// </summary>
    private string Id => string.IsNullOrEmpty(Tag2) ? Name : Tag2;

    protected override void Awake() => Log.Add($"{Id}:Awake");
    protected override void OnEnable() => Log.Add($"{Id}:OnEnable");
    protected override void Start() => Log.Add($"{Id}:Start");
    protected override void Update() => Log.Add($"{Id}:Update");
    protected override void LateUpdate() => Log.Add($"{Id}:LateUpdate");
    protected override void OnDisable() => Log.Add($"{Id}:OnDisable");
    protected override void OnDestroy() => Log.Add($"{Id}:OnDestroy");
}

/// <summary>A fresh engine with a fake clock, and a captured log.</summary>
public sealed class TestEngine : IDisposable
{
    public readonly EngineLoop Loop;
    public readonly ScriptedInput Input = new();
    public readonly List<(LogType type, string message)> Logs = new();
    private readonly Debug.LogHandler _sink;

    public TestEngine()
    {
        Debug.ConsoleOutput = false;
        Probe.Log.Clear();
        Loop = new EngineLoop(new ManualClock(), Input);
        _sink = (t, m, e) => { lock (Logs) Logs.Add((t, m)); };
        Debug.AddSink(_sink);
    }

    public void Frame(double dt = 1.0 / 60.0) => Loop.Step(dt);
    public void Frames(int n, double dt = 1.0 / 60.0) => Loop.RunFrames(n, dt);

    public void Dispose()
    {
        Loop.Dispose();
        Debug.RemoveSink(_sink);
    }
}
