/*
 * Checks how a command line becomes settings or a refusal, and which exit code follows, then plays
 * scenes without a window. AppArguments.Parse reports a bad line through Error, and Program.Run
 * answers such a line with exit code 2. The later tests run whole sessions and touch state shared
 * by the process: the data path, the log sinks and the scene registry. Parallel running is off for
 * the assembly, so no two tests change that state at once.
 */
using Engine;
using Vortane.App;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Vortane.App.Tests;

public class AppArgumentTests
{
    [Fact]
    public void NoArgumentsPlayInAWindowUntilClosed()
    {
        var a = AppArguments.Parse(Array.Empty<string>());
        Assert.Null(a.Error);
        Assert.False(a.Headless);
        Assert.Null(a.Frames);
        Assert.Equal(GameScenes.Default, a.Scene);
        Assert.True(a.Height > a.Width, "the window is portrait");
    }

    /// <summary>
    /// Both spellings, "--frames 5" and "--frames=12", are taken, in either order with other
    /// options. A screenshot without a frame count falls back to DefaultScreenshotFrames, so Frames
    /// is not null there.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--frames", "5" }, true, 5, null)]
    [InlineData(new[] { "--frames=12", "--headless" }, true, 12, null)]
    [InlineData(new[] { "--screenshot", "out/shot.png", "--frames", "3" }, false, 3, "out/shot.png")]
    [InlineData(new[] { "--screenshot", "shot.png" }, false, AppArguments.DefaultScreenshotFrames, "shot.png")]
    [InlineData(new[] { "--frames", "1" }, false, 1, null)]
    public void GoodCommandLines(string[] args, bool headless, int frames, string? shot)
    {
        var a = AppArguments.Parse(args);
        Assert.Null(a.Error);
        Assert.Equal(headless, a.Headless);
        Assert.Equal(frames, a.Frames);
        Assert.Equal(shot, a.ScreenshotPath);
    }

    /// <summary>
    /// Each reason is a fragment of the message, matched with its case. 99999999999 is beyond an
    /// int and gets the same answer as "ten", so overflow is refused, not wrapped. "10x10" has the
    /// right form but is still refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "needs a value")]
    [InlineData(new[] { "--frames", "0" }, "above 0")]
    [InlineData(new[] { "--frames", "-3" }, "above 0")]
    [InlineData(new[] { "--frames", "ten" }, "above 0")]
    [InlineData(new[] { "--frames", "99999999999" }, "above 0")]
    [InlineData(new[] { "--headless" }, "needs --frames")]
    [InlineData(new[] { "--headless", "--frames", "2", "--screenshot", "a.png" }, "can't be combined")]
    [InlineData(new[] { "--size", "100" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "10x10" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--fullscreen" }, "Unknown option")]
    [InlineData(new[] { "frames" }, "Unknown option")]
    public void BadCommandLinesAreRefusedWithAReason(string[] args, string reason)
    {
        var a = AppArguments.Parse(args);
        Assert.NotNull(a.Error);
        Assert.Contains(reason, a.Error);
    }

    [Fact]
    public void ABadCommandLineExitsWithTwo()
    {
        Assert.Equal(2, Program.Run(new[] { "--frames", "x" }));
        // Well formed, but no scene has this name: that also counts as a bad command line.
        Assert.Equal(2, Program.Run(new[] { "--headless", "--frames", "2", "--scene", "Nowhere" }));
        Assert.Equal(0, Program.Run(new[] { "--help" }));
    }

    [Fact]
    public void AHeadlessRunOfTheDemoExitsWithZero()
    {
        var previous = Application.PersistentDataPath;
        var dir = Path.Combine(Path.GetTempPath(), "vortane-app-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The run gets a folder of its own, and the finally block puts the old path back even
            // when an assertion fails.
            Application.PersistentDataPath = dir;
            Debug.ConsoleOutput = false;
            var errors = new List<string>();
            // Exit code 0 alone would not reveal errors logged along the way, so the sink gathers
            // them; the comparison relies on the numeric order of LogType.
            Debug.LogHandler sink = (t, m, _) => { if (t >= LogType.Error) errors.Add(m); };
            Debug.AddSink(sink);
            try { Assert.Equal(0, Program.Run(new[] { "--headless", "--frames", "30" })); }
            finally { Debug.RemoveSink(sink); }
            Assert.Empty(errors);
        }
        finally
        {
            Application.PersistentDataPath = previous;
            // If the run never created the folder, Delete throws DirectoryNotFoundException, which
            // is an IOException and is swallowed here.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void TheDemoCountsWithoutAWindow()
    {
        var host = new HeadlessHost(new HostOptions { Frames = 120, Preferences = new MemoryPreferenceStore() });
        Engine.Raylib.DemoScreen? demo = null;
        host.Run(loop =>
        {
            GameScenes.RegisterAll();
            SceneManager.LoadScene(GameScenes.PlanetsDemo);
            demo = EngineObject.FindFirstObjectByType<Engine.Raylib.DemoScreen>();
            // The equality makes this a single press, at the end of frame 60 of 120, after money
            // has had time to come in.
            loop.AddEndOfFrameHook(() => { if (Time.FrameCount == 60) demo!.Press(0); });
        });
        Assert.NotNull(demo);
        Assert.Equal(2, demo!.Bought); // 10 + 1/s for a second pays the first planet
    }

    [Fact]
    public void ScenesCanBeAddedToTheRegistry()
    {
        GameScenes.Add("Empty", () => new GameObject("only"));
        Assert.Contains("Empty", GameScenes.Names);
        var host = new HeadlessHost(new HostOptions { Frames = 1, Preferences = new MemoryPreferenceStore() });
        bool found = false;
        // Find runs inside the callback, before any frame, so LoadScene must have built the scene
        // by the time it returns, and the added entry must survive RegisterAll.
        host.Run(_ => { GameScenes.RegisterAll(); SceneManager.LoadScene("Empty"); found = GameObject.Find("only") is not null; });
        Assert.True(found);
    }
}
