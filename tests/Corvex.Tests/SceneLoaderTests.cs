/*
 * Takes a SceneLoader through successful, repeated, refused and failed loads and checks its
 * events, progress values and scene names. Scenes are registered with SceneManager as factories
 * that build their objects. Most tests get a loader from NewLoader, run one frame so that it is
 * ready, start a load and step the loop until the returned task completes, with a limit that stops
 * a hung load from blocking the test.
 */
using Engine.UI;
using Engine;

namespace Corvex.Tests;

public class SceneLoaderTests
{
    /// <summary>
    /// The smoothSpeed value is the share of the whole gained per frame and maxProgress is the
    /// value at completion: 0.001 with 100 moves the label by 0.1 a frame, while 0.25 with 1
    /// reports 0.25, 0.5, 0.75 and 1.
    /// </summary>
    private static SceneLoader NewLoader(float smoothSpeed = 0.001f, float maxProgress = 1f)
    {
        SceneManager.Register("launcher", () => { });
        SceneManager.Register("main", () => new GameObject("main-root"));
        SceneManager.LoadScene("launcher");
        var go = new GameObject("globals");
        // Loading "main" replaces the launcher scene, so the loader has to be kept across scene
        // changes to finish its own work.
        EngineObject.DontDestroyOnLoad(go);
        var loader = go.AddComponent<SceneLoader>();
        loader.smoothSpeed = smoothSpeed;
        loader.maxProgress = maxProgress;
        loader.sceneName = "main";
        return loader;
    }

    [Fact]
    public void TheLabelRisesByATenthPerFrameFromPointOneToOneHundredBeforeTheSceneIsLoaded()
    {
        using var e = new TestEngine();
        var loader = NewLoader(0.001f, 100f);
        var labels = new List<string>();
        var log = new List<string>();
        var canvas = new GameObject("loading", typeof(RectTransform), typeof(Canvas));
        // The label hangs under this canvas, so keeping the canvas keeps the label alive through
        // the scene change.
        EngineObject.DontDestroyOnLoad(canvas);
        var labelGo = new GameObject("percent", typeof(RectTransform));
        labelGo.Transform.SetParent(canvas.Transform, false);
        loader.labelPercent = labelGo.AddComponent<TextLabel>();
        loader.labelPercent.TextChanged += l => labels.Add(l.Text);
        // Storing the latest label text at the moment of the event proves that 100.0% was shown
        // before the scene was announced.
        loader.onSceneLoaded.AddListener(() => log.Add("loaded:" + labels[^1]));
        e.Frame();
        var task = loader.LoadAsync();
        Assert.True(e.Loop.RunUntil(() => task.IsCompleted, 2000));
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal("0.1%", labels[0]);
        Assert.Equal("0.2%", labels[1]);
        Assert.Equal("50.0%", labels[499]);
        Assert.Equal("100.0%", labels[^1]);
        // Adding 0.001 a thousand times in floating point can fall just short of 1, which costs
        // one extra step; hence the range instead of a fixed count.
        Assert.InRange(labels.Count, 1000, 1001);
        Assert.Equal(new[] { "loaded:100.0%" }, log);
        Assert.True(SceneManager.IsLoaded("main"));
        Assert.False(SceneManager.IsLoaded("launcher"));
    }

    [Fact]
    public void EventsComeInOrderAndTheNamesFollowTheLoad()
    {
        using var e = new TestEngine();
        var loader = NewLoader(0.25f);
        e.Frame();
        var log = new List<string>();
        loader.onStartLoad.AddListener(() => log.Add($"start:{loader.CurrentScene}<-{loader.PreviousScene}"));
        loader.onProgress.AddListener(v => log.Add($"p{v}"));
        loader.onSceneLoaded.AddListener(() => log.Add("sceneLoaded:" + SceneManager.GetActiveScene().Name));
        var task = loader.LoadAsync("main", () => log.Add("onLoaded"));
        // Both names have already changed when LoadAsync returns, before any further frame, and
        // the start event in the log sees the same pair.
        Assert.Equal("main", loader.CurrentScene);
        Assert.Equal("launcher", loader.PreviousScene);
        e.Loop.RunUntil(() => task.IsCompleted, 100);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal("start:main<-launcher", log[0]);
        Assert.True(log.IndexOf("onLoaded") < log.IndexOf("sceneLoaded:main"));
        Assert.Equal("sceneLoaded:main", log[^1]);
        Assert.Contains("p1", log);
        var progress = log.Where(l => l.StartsWith('p')).Select(l => float.Parse(l[1..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // A list that equals its own sorted copy never falls, so the reported progress never moves
        // backwards.
        Assert.Equal(progress.OrderBy(v => v), progress);
    }

    [Fact]
    public void AReloadDoesNotWaitForTheOldCopyAndEndsAfterTheSceneIsBack()
    {
        using var e = new TestEngine();
        var loader = NewLoader(1f);
        SceneManager.LoadScene("main");
        e.Frame();
        loader.Enabled = true;
        e.Frame();
        // Taken before the reload because the new root has the same name, and "main" counts as
        // loaded before as well as after; only this reference can prove that the old copy went.
        var oldRoot = GameObject.Find("main-root")!;
        var task = loader.ReloadAsync();
        e.Loop.RunUntil(() => task.IsCompleted, 100);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal("main", loader.PreviousScene);
        Assert.True(oldRoot.IsDestroyed);
        Assert.NotNull(GameObject.Find("main-root"));
    }

    [Fact]
    public void ASecondLoadWhileOneRunsIsRefusedAndTheFirstGoesOn()
    {
        using var e = new TestEngine();
        var loader = NewLoader(0.2f);
        e.Frame();
        var first = loader.LoadAsync();
        var second = loader.LoadAsync("launcher", null);
        // The refusal arrives as a task that is already faulted, not as an exception from the
        // call, and it leaves the first load untouched. The third load further down shows that the
        // loader accepts work again once the first is done.
        Assert.True(second.IsFaulted);
        Assert.IsType<InvalidOperationException>(second.Exception!.InnerException);
        Assert.True(e.Logged(LogType.Warning, "'launcher' was not loaded"));
        e.Loop.RunUntil(() => first.IsCompleted, 100);
        Assert.True(first.IsCompletedSuccessfully);
        Assert.True(SceneManager.IsLoaded("main"));
        var third = loader.LoadAsync("launcher", null);
        e.Loop.RunUntil(() => third.IsCompleted, 100);
        Assert.True(third.IsCompletedSuccessfully);
    }

    [Fact]
    public void AnUnknownSceneFaultsTheTaskAndLeavesTheLoaderReady()
    {
        using var e = new TestEngine();
        var loader = NewLoader(0.5f);
        e.Frame();
        var task = loader.LoadAsync("no-such-scene", null);
        e.Loop.RunUntil(() => task.IsCompleted, 50);
        Assert.True(task.IsFaulted);
        Assert.IsType<ArgumentException>(task.Exception!.InnerException);
        Assert.False(loader.IsLoading);
        // A failed load has to clear the busy state, or this call would be refused like any
        // overlapping one.
        var next = loader.LoadAsync();
        e.Loop.RunUntil(() => next.IsCompleted, 100);
        Assert.True(next.IsCompletedSuccessfully);
    }

    [Fact]
    public void AFailedLoadLeavesNoProgressRunningBehind()
    {
        using var e = new TestEngine();
        var loader = NewLoader(0.25f);
        e.Frame();
        var failed = loader.LoadAsync("no-such-scene", null);
        e.Loop.RunUntil(() => failed.IsCompleted, 50);
        // The failure is read here: a faulted task nobody looked at would be reported when the finaliser
        // collects it, in the log of whichever test runs then.
        Assert.True(failed.IsFaulted);
        Assert.IsType<ArgumentException>(failed.Exception!.InnerException);
        // The frame is stored next to each value because progress left over from the failed load
        // would show up as a second report within the same frame.
        var progress = new List<(int frame, float value)>();
        loader.onProgress.AddListener(v => progress.Add((Time.FrameCount, v)));
        var next = loader.LoadAsync();
        e.Loop.RunUntil(() => next.IsCompleted, 100);
        Assert.True(next.IsCompletedSuccessfully);
        // One step a frame, as for a loader that never failed.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, progress.Select(p => p.value));
        Assert.Equal(progress.Count, progress.Select(p => p.frame).Distinct().Count());
    }

    [Fact]
    public void TheDelayIsGameTime()
    {
        using var e = new TestEngine();
        var loader = NewLoader(1f);
        loader.delay = 1f;
        e.Frame();
        bool started = false;
        loader.onStartLoad.AddListener(() => started = true);
        loader.LoadAsync().Forget();
        // The scale drops to zero straight after the call, so 100 steps of 0.1 leave the
        // one-second delay where it was. Later, 12 steps give 1.2 seconds, with room for rounding.
        Time.TimeScale = 0f;
        e.Frames(100, 0.1);
        Assert.False(started);
        Time.TimeScale = 1f;
        e.Frames(12, 0.1);
        Assert.True(started);
    }

    [Fact]
    public void ExecuteAtStartLoadsTheScene()
    {
        using var e = new TestEngine();
        SceneManager.Register("first", () =>
        {
            // This loader belongs to the scene it replaces and is not kept. Its fields are set
            // inside the factory, right after AddComponent, and still take effect, so the
            // automatic load must read them later than that.
            var l = new GameObject("launcher").AddComponent<SceneLoader>();
            l.sceneName = "second";
            l.smoothSpeed = 0.5f;
            l.executeAtStart = true;
        });
        SceneManager.Register("second", () => new GameObject("second-root"));
        SceneManager.LoadScene("first");
        e.Loop.RunUntil(() => SceneManager.IsLoaded("second"), 50);
        Assert.True(SceneManager.IsLoaded("second"));
        Assert.False(SceneManager.IsLoaded("first"));
    }
}
