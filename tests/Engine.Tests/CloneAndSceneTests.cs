/*
 * Checks how the engine copies objects and loads scenes. The clone tests fill a template with one
 * member of each kind that matters, instantiate it and compare copy and template member by member.
 * The scene tests register a builder callback under a name, load by that name and look for the
 * objects the builder made. Both read Probe.Log, the shared list of lifecycle hooks, to see which
 * hooks ran and in what order.
 */
using Engine;

namespace Engine.Tests;

public class CloneAndSceneTests
{
    /// <summary>
    /// Plain serializable data, not an engine object: a clone gets its own instance, where a
    /// reference to an outside GameObject stays shared.
    /// </summary>
    [Serializable]
    public class Settings { public int Count = 1; public List<string> Names = new(); }

    /// <summary>
    /// Holds one case for each decision the copy has to make: references inside and outside the
    /// template, a list of both, nested data, private fields with and without SerializeField, a
    /// delegate, an event and a property.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public GameObject? Inside;
        public Holder? Self;
        public GameObject? Outside;
        public List<GameObject> Items = new();
        public Settings Config = new();
        public int Counter;
        public Action? Callback;
        [SerializeField] private int _secret;
        /// <summary>
        /// Private and without SerializeField, so the copy starts with 0, not with the template's
        /// 11.
        /// </summary>
        private int _runtimeOnly;
        public EngineEvent OnPing = new();
        public int Pings;
        public void Ping() => Pings++;
        public int Secret { get => _secret; set => _secret = value; }
        public int RuntimeOnly { get => _runtimeOnly; set => _runtimeOnly = value; }
        public string Label { get; set; } = "";
        /// <summary>
        /// Logs the object's name, which tells the clone's hook from the template's.
        /// </summary>
        protected override void Awake() => Probe.Log.Add($"{Name}:HolderAwake");
    }

    [Fact]
    public void InstantiateDeepCopiesAndRemapsInnerReferences()
    {
        using var e = new TestEngine();
        var outside = new GameObject("outside");
        var template = new GameObject("card");
        // The copy takes over the inactive state, and that holds back its Awake until the test
        // activates it.
        template.SetActive(false);
        var inner = new GameObject("inner");
        inner.Transform.SetParent(template.Transform, false);
        inner.Transform.LocalPosition = new Vector3(3, 4, 0);
        var h = template.AddComponent<Holder>();
        h.Inside = inner; h.Self = h; h.Outside = outside; h.Items.Add(inner); h.Items.Add(outside);
        h.Config.Count = 7; h.Config.Names.Add("x");
        h.Counter = 5; h.Secret = 9; h.RuntimeOnly = 11; h.Label = "L"; h.Callback = () => { };
        // This listener is stored with its target h. In the copy the target must become the copy's
        // own Holder, so its event raises the copy's Pings and leaves the template's at 0.
        h.OnPing.AddPersistentListener(h, x => x.Ping());
        // Would throw when the copy's event is invoked below, so a runtime listener that was
        // copied by mistake fails the test.
        h.OnPing.AddListener(() => throw new InvalidOperationException("runtime listener must not be copied"));

        var parent = new GameObject("parent");
        var clone = EngineObject.Instantiate(template, parent.Transform);
        Assert.Equal("card(Clone)", clone.Name);
        Assert.False(clone.ActiveSelf);
        Assert.DoesNotContain("card(Clone):HolderAwake", Probe.Log); // deferred until active
        var ch = clone.GetComponent<Holder>()!;
        var cinner = clone.Transform.Find("inner")!.GameObject;
        Assert.NotSame(inner, cinner);
        Assert.Same(cinner, ch.Inside);
        Assert.Same(ch, ch.Self);
        Assert.Same(outside, ch.Outside);
        // In the same list the inner object is swapped for its copy while the outside one stays
        // the same reference.
        Assert.Equal(new[] { cinner, outside }, ch.Items);
        Assert.NotSame(h.Items, ch.Items);
        Assert.NotSame(h.Config, ch.Config);
        Assert.Equal(7, ch.Config.Count);
        Assert.Equal(new[] { "x" }, ch.Config.Names);
        Assert.Equal(5, ch.Counter);
        Assert.Equal(9, ch.Secret);
        Assert.Equal(0, ch.RuntimeOnly);
        Assert.Equal("L", ch.Label);
        Assert.Null(ch.Callback);
        Assert.Equal(new Vector3(3, 4, 0), cinner.Transform.LocalPosition);

        clone.SetActive(true);
        Assert.Contains("card(Clone):HolderAwake", Probe.Log);
        ch.OnPing.Invoke();
        Assert.Equal(1, ch.Pings);
        Assert.Equal(0, h.Pings);
    }

    [Fact]
    public void InstantiateOfAComponentReturnsTheCopysComponent()
    {
        using var e = new TestEngine();
        var template = new GameObject("t");
        var p = template.AddComponent<Probe>();
        p.Tag2 = "probe";
        var copy = EngineObject.Instantiate(p);
        Assert.NotSame(p, copy);
        Assert.Equal("probe", copy.Tag2);
        Assert.Same(copy.GameObject.GetComponent<Probe>(), copy);
        // The template woke before its tag was set; the copy carries the tag from its first hook on.
        Assert.Equal(new[] { "t:Awake", "t:OnEnable", "probe:Awake", "probe:OnEnable" }, Probe.Log);
    }

    [Fact]
    public void SingleLoadReplacesScenesButKeepsDontDestroyOnLoad()
    {
        using var e = new TestEngine();
        // The callback runs when the scene is loaded, not here, so "in-one" does not exist until
        // LoadScene.
        SceneManager.Register("One", () => new GameObject("in-one").AddComponent<Probe>());
        SceneManager.Register("Two", () => new GameObject("in-two"));
        SceneManager.LoadScene("One");
        var kept = new GameObject("kept");
        // Takes the object out of the fate of scene One, in which it was created.
        EngineObject.DontDestroyOnLoad(kept);
        var one = GameObject.Find("in-one");
        Assert.NotNull(one);
        SceneManager.LoadScene("Two");
        // The variable is still not null; an engine object converts to false once it has been
        // destroyed.
        Assert.False(one);
        Assert.True(kept);
        Assert.Equal("Two", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("kept"));
        Assert.Contains("in-one:OnDestroy", Probe.Log);
    }

    [Fact]
    public void AsyncLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        using var e = new TestEngine();
        SceneManager.Register("Game", () => new GameObject("game-root"));
        var op = SceneManager.LoadSceneAsync("Game");
        // Set before the first frame runs, so that the load cannot finish before it is held.
        op.AllowSceneActivation = false;
        e.Frames(5);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        // Progress stops at 0.9 with the builder not yet run, so nothing of the scene can be
        // found.
        Assert.Null(GameObject.Find("game-root"));
        op.AllowSceneActivation = true;
        // One frame is enough to finish: the scene is built, progress becomes 1 and the operation
        // is done.
        e.Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(GameObject.Find("game-root"));
    }

    [Fact]
    public void AdditiveLoadKeepsTheActiveScene()
    {
        using var e = new TestEngine();
        SceneManager.Register("Base", () => new GameObject("base"));
        SceneManager.Register("Overlay", () => new GameObject("overlay"));
        SceneManager.LoadScene("Base");
        SceneManager.LoadScene("Overlay", LoadSceneMode.Additive);
        // An additive load leaves the old scene in place and active, and the objects of both can
        // be found.
        Assert.Equal("Base", SceneManager.GetActiveScene().Name);
        Assert.True(SceneManager.IsLoaded("Overlay"));
        Assert.NotNull(GameObject.Find("base"));
        Assert.NotNull(GameObject.Find("overlay"));
    }
}
