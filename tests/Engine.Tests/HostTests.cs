/*
 * Drives HeadlessHost through whole runs and checks its exit code, frame count, quit handling,
 * preferences, logs and input. Run takes a setup callback that builds objects or adds loop hooks
 * before the first frame, and the assertions mostly read the results after it returns. Counter
 * reports through static fields, so the tests that use it call Reset first. A log sink added in
 * the constructor gathers messages in _logs, and Dispose removes it and deletes the temporary
 * folder.
 */
using Engine;

namespace Engine.Tests;

public sealed class HostTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vortane-host-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogType type, string message)> _logs = new();
    /// <summary>
    /// Held in a field because Dispose must pass RemoveSink the same delegate that was added; an
    /// identical lambda written there would be another instance.
    /// </summary>
    private readonly Debug.LogHandler _sink;

    public HostTests()
    {
        Debug.ConsoleOutput = false;
        _sink = (t, m, _) => _logs.Add((t, m));
        Debug.AddSink(_sink);
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        Debug.RemoveSink(_sink);
        // An IOException here leaves the folder behind in the temp directory instead of failing a
        // test that has already passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// Static, so the counts can still be read once the host has torn the component down; they
        /// also carry over between tests until Reset clears them.
        /// </summary>
        public static int Updates, Quits;
        public static readonly List<float> Deltas = new();
        public int QuitAfter = -1;
        protected override void Update()
        {
            Updates++;
            Deltas.Add(Time.DeltaTime);
            // The default of -1 turns this off. The comparison is >= rather than ==, so a quit
            // that is held gets asked for again on every later update.
            if (QuitAfter > 0 && Updates >= QuitAfter) Application.Quit();
        }
        /// <summary>
        /// Writes a preference during the quit hook itself, so finding it in the store proves that
        /// saving happens after the hooks.
        /// </summary>
        protected internal override void OnApplicationQuit() { Quits++; PlayerPrefs.SetString("quit", "saved"); }
    }

    private static void Reset() { Counter.Updates = 0; Counter.Quits = 0; Counter.Deltas.Clear(); }

    [Fact]
    public void AHeadlessRunStepsExactlyTheFramesAskedWithAFixedDelta()
    {
        Reset();
        var prefs = new MemoryPreferenceStore();
        var host = new HeadlessHost(new HostOptions { Frames = 30, Preferences = prefs });
        int code = host.Run(_ => new GameObject("c").AddComponent<Counter>());

        Assert.Equal(0, code);
        Assert.Equal(30, host.FramesRun);
        Assert.Equal(30, Counter.Updates);
        Assert.All(Counter.Deltas, d => Assert.Equal(1f / 60f, d, 6));
        Assert.Equal(1, Counter.Quits);          // quit hooks run at the end of the budget
        Assert.Equal("saved", prefs.Values["quit"]);
        Assert.Equal(1, prefs.SaveCount);        // and the preferences are saved after them
        Assert.False(Application.IsPlaying);     // everything was torn down
    }

    [Fact]
    public void TheGameCanQuitBeforeTheBudgetIsSpent()
    {
        Reset();
        var host = new HeadlessHost(new HostOptions { Frames = 1000, Preferences = new MemoryPreferenceStore() });
        int code = host.Run(_ => new GameObject("c").AddComponent<Counter>().QuitAfter = 5);
        Assert.Equal(0, code);
        // Counter asks to quit in its fifth Update, and the frame in progress still counts, giving
        // 5 of the 1000 allowed.
        Assert.Equal(5, host.FramesRun);
        Assert.Equal(1, Counter.Quits);
    }

    [Fact]
    public void AQuitTheGameHoldsEndsWhenTheGameSaysSo()
    {
        Reset();
        int asked = 0;
        var host = new HeadlessHost(new HostOptions { Frames = 1000, Preferences = new MemoryPreferenceStore() });
        int code = host.Run(loop =>
        {
            // The game has a question first: the quit waits for its answer, ten frames later.
            Application.QuitGuard = () => { asked++; return true; };
            new GameObject("c").AddComponent<Counter>().QuitAfter = 5;
            // Counter keeps asking from update 5 on; this hook answers once 15 updates have
            // passed. The range of 15 to 17 below leaves room for where in the frame the hook
            // runs.
            loop.AddEventHook(() => { if (Application.QuitHeld && Counter.Updates >= 15) Application.QuitNow(); });
        });
        Assert.Equal(0, code);
        Assert.Equal(1, asked);                  // asked once, however often the game asks to quit meanwhile
        Assert.InRange(host.FramesRun, 15, 17);
        Assert.Equal(1, Counter.Quits);
    }

    [Fact]
    public void AFailingSetupFailsTheRunWithALogLine()
    {
        var host = new HeadlessHost(new HostOptions { Frames = 3, Preferences = new MemoryPreferenceStore() });
        int code = host.Run(_ => SceneManager.LoadScene("NoSuchScene"));
        Assert.Equal(1, code);
        Assert.Contains(_logs, l => l.type == LogType.Error && l.message.Contains("NoSuchScene"));
        Assert.Equal(0, host.FramesRun);
    }

    [Fact]
    public void WithoutAStoreTheHostOpensThePreferenceFileInTheDataFolder()
    {
        var previous = Application.PersistentDataPath;
        try
        {
            Application.PersistentDataPath = _dir;
            // The first run finds no key, reads 0 and stores 1; the second must load that 1 from
            // the file to store 2.
            new HeadlessHost(new HostOptions { Frames = 2 }).Run(_ => PlayerPrefs.SetInt("runs", PlayerPrefs.GetInt("runs") + 1));
            new HeadlessHost(new HostOptions { Frames = 2 }).Run(_ => PlayerPrefs.SetInt("runs", PlayerPrefs.GetInt("runs") + 1));
            Assert.Equal(2, new FilePreferenceStore(Path.Combine(_dir, FilePreferenceStore.DefaultFileName)).TryGet("runs", out var v) ? int.Parse(v) : 0);
        }
        finally { Application.PersistentDataPath = previous; }
    }

    [Fact]
    public void HeadlessRunsHaveNoScreenshotButSayWhy()
    {
        var host = new HeadlessHost(new HostOptions { Frames = 1, Preferences = new MemoryPreferenceStore() });
        host.Run(_ => Assert.False(ScreenCapture.CaptureScreenshot(Path.Combine(_dir, "x.png"))));
        Assert.Contains(_logs, l => l.type == LogType.Warning && l.message.Contains("No window"));
        Assert.False(File.Exists(Path.Combine(_dir, "x.png")));
    }

    [Fact]
    public void ScriptedInputReachesTheGameThroughTheHost()
    {
        bool sawSpace = false;
        var host = new HeadlessHost(new HostOptions { Frames = 2, Preferences = new MemoryPreferenceStore() });
        host.Input.PressKey(KeyCode.Space);
        // The key is pressed before Run, and |= remembers the press if either of the two frames
        // sees it.
        host.Run(loop => loop.AddEventHook(() => sawSpace |= Input.GetKeyDown(KeyCode.Space)));
        Assert.True(sawSpace);
    }
}
