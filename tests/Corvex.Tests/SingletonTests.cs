/*
 * Checks how SingleBehaviour picks, creates, keeps and drops its one registered instance, and that
 * coroutines on the Corvex host survive a scene change. Manager counts its hook calls in static
 * fields, and LocalManager opts out of being kept across loads. Tests build objects or registered
 * scenes inside a TestEngine, then compare Instance, HasInstance and the counters. The counters
 * outlive a test, so the constructor of SingletonTests zeroes them before each one.
 */
using System.Collections;
using Engine;

namespace Corvex.Tests;

/// <summary>
/// In these tests the hooks run for the registered copy alone, so the counters tell a real awake or
/// destroy from that of a duplicate.
/// </summary>
public class Manager : SingleBehaviour<Manager>
{
    public static int Awakes, Destroys;
    /// <summary>
    /// A mark set by a test to show that the surviving copy is the one it wrote to.
    /// </summary>
    public int State;
    protected override void InternalAwake() => Awakes++;
    protected override void InternalOnDestroy() => Destroys++;
}

public class LocalManager : SingleBehaviour<LocalManager>
{
    /// <summary>
    /// Set in the constructor so that the choice is in place before the component awakes.
    /// </summary>
    public LocalManager() { _dontDestroyOnLoad = false; }
    protected override void InternalAwake() { }
    protected override void InternalOnDestroy() { }
}

public class SingletonTests
{
    public SingletonTests() { Manager.Awakes = Manager.Destroys = 0; }

    [Fact]
    public void TwoCopiesInOneSceneTheFirstWinsAndTheSecondObjectGoesWhole()
    {
        using var e = new TestEngine();
        var first = new GameObject("a").AddComponent<Manager>();
        first.State = 7;
        var secondObject = new GameObject("b");
        var child = new GameObject("child");
        // The child shows that the duplicate takes its whole object tree with it, not just the
        // component.
        child.Transform.SetParent(secondObject.Transform);
        var second = secondObject.AddComponent<Manager>();
        // Gives a deferred destroy a frame to finish before the checks.
        e.Frame();
        Assert.Same(first, Manager.Instance);
        Assert.Equal(7, Manager.Instance.State);
        Assert.True(second.IsDestroyed);
        Assert.True(secondObject.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Equal(1, Manager.Awakes);
        // The duplicate is gone, but it was never registered, so its destroy hook did not run.
        Assert.Equal(0, Manager.Destroys);
    }

    [Fact]
    public void ACopyInANewlyLoadedSceneDestroysItselfAndTheKeptOneStays()
    {
        using var e = new TestEngine();
        // The builder runs on each load, so loading this scene twice makes two managers.
        SceneManager.Register("withManager", () => new GameObject("m").AddComponent<Manager>());
        SceneManager.LoadScene("withManager");
        var kept = Manager.Instance;
        kept.State = 3;
        SceneManager.LoadScene("withManager");
        e.Frame();
        Assert.Same(kept, Manager.Instance);
        Assert.Equal(3, kept.State);
        Assert.Equal(1, Manager.Awakes);
        // The kept copy was moved out of its own scene, which is why the second load did not
        // remove it.
        Assert.Equal("DontDestroyOnLoad", kept.GameObject.Scene.Name);
    }

    [Fact]
    public void InstanceCreatesOneNamedRootObjectOnDemand()
    {
        using var e = new TestEngine();
        // Asking HasInstance must not create anything; reading Instance does.
        Assert.False(Manager.HasInstance);
        var m = Manager.Instance;
        Assert.Same(m, Manager.Instance);
        Assert.Equal("singleton_Manager", m.GameObject.Name);
        Assert.Null(m.Transform.Parent);
        Assert.Single(EngineObject.FindObjectsByType<Manager>(true));
        Assert.True(Manager.HasInstance);
        Assert.Equal(1, Manager.Awakes);
    }

    [Fact]
    public void OutsidePlayModeNothingIsCreated()
    {
        // Starting and disposing an engine leaves play mode, whatever ran before this test.
        using (new TestEngine()) { }
        Assert.False(Application.IsPlaying);
        Assert.Null(Manager.Instance);
        Assert.False(Manager.HasInstance);
    }

    [Fact]
    public void AnInactiveCopyIsFoundAndAwakesOnlyWhenActivated()
    {
        using var e = new TestEngine();
        var go = new GameObject("inactive");
        // Switched off before the component is added, so its awake is held back.
        go.SetActive(false);
        var m = go.AddComponent<Manager>();
        // The search finds the inactive copy instead of making a second one, and finding it
        // doesn't awake it.
        Assert.Same(m, Manager.Instance);
        Assert.Equal(0, Manager.Awakes);
        go.SetActive(true);
        Assert.Equal(1, Manager.Awakes);
        Assert.Same(m, Manager.Instance);
    }

    [Fact]
    public void DestroyingAnUnregisteredCopyKeepsTheRegistration()
    {
        using var e = new TestEngine();
        var first = Manager.Instance;
        var dup = new GameObject("dup").AddComponent<Manager>();
        // Removing the duplicate must leave both the registration and the counter alone; removing
        // the registered copy below changes both.
        EngineObject.DestroyImmediate(dup.GameObject);
        Assert.Same(first, Manager.Instance);
        Assert.Equal(0, Manager.Destroys);
        EngineObject.DestroyImmediate(first.GameObject);
        Assert.Equal(1, Manager.Destroys);
        Assert.False(Manager.HasInstance);
    }

    [Fact]
    public void AManagerNotKeptAcrossLoadsStaysUnderItsParentAndGoesWithItsScene()
    {
        using var e = new TestEngine();
        SceneManager.Register("local", () =>
        {
            var parent = new GameObject("parent");
            var go = new GameObject("lm");
            // A kept manager has to be a root object, but this one isn't kept, so it may stay
            // under its parent.
            go.Transform.SetParent(parent.Transform);
            go.AddComponent<LocalManager>();
        });
        SceneManager.Register("empty", () => { });
        SceneManager.LoadScene("local");
        var lm = LocalManager.Instance;
        Assert.Equal("parent", lm.Transform.Parent!.Name);
        // Loading another scene unloads the first, and the manager goes with it.
        SceneManager.LoadScene("empty");
        Assert.False(LocalManager.HasInstance);
    }

    [Fact]
    public void RoutinesOnTheHostOutliveTheComponentAndSceneThatStartedThem()
    {
        using var e = new TestEngine();
        SceneManager.Register("screen", () => new GameObject("screen"));
        SceneManager.Register("other", () => { });
        SceneManager.LoadScene("screen");
        int ticks = 0;
        // Never ends by itself, so a stop in the count could come only from its host going away.
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        Assert.False(Corvex.HasInstance);
        Corvex.Instance.StartCoroutine(Tick());
        SceneManager.LoadScene("other");
        e.Frames(3);
        // One tick runs inside StartCoroutine, before the first yield, and three more in the
        // frames: 1 + 3 = 4.
        Assert.Equal(4, ticks);
    }
}
