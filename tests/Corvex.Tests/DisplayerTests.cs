/*
 * Tests displayers, which pass an item's changes on to the screen, and the scene helper
 * extensions. The small types at the top are probes: an item raises OnValueChange from Bump, and a
 * displayer or listener records the value at each display, so the recorded list shows how often
 * and when displaying happened. Most tests open a TestEngine first and then build objects in code.
 * Components wake and enable as they are added, so many checks need no frame; those on deferred
 * destruction or key input advance one explicitly.
 */
using Engine;

namespace Corvex.Tests;

public class Counter : IValueChangeNotifier, ISaveHandler
{
    /// <summary>
    /// Shared by all instances because the displayer creates its item itself, before a test can
    /// hold it. A test has to zero it first.
    /// </summary>
    public static int Loads;
    public int Value;
    public event Action? OnValueChange;
    public void Bump() { Value++; OnValueChange?.Invoke(); }
    public void Save() { }
    public void Load() => Loads++;
}

public class CounterEvent : EngineEvent<Counter> { }

/// <summary>
/// The hooks are empty, so everything observed on this type comes from the Displayer base class.
/// </summary>
public class CounterDisplayer : Displayer<Counter, CounterEvent>
{
    protected override void InternalAwake() { }
    protected override void InternalStart() { }
    protected override void InternalOnEnable() { }
    protected override void InternalOnDisable() { }
    protected override void InternalOnDestroy() { }
}

public class CounterProperty : PropertyDisplayer<CounterDisplayer, Counter, CounterEvent>
{
    public readonly List<int> Shown = new();
    public override void Display(Counter item) => Shown.Add(item.Value);
}

public class NotifyingComponent : Behaviour, IValueChangeNotifier
{
    public int Value;
    public event Action? OnValueChange;
    public void Bump() { Value++; OnValueChange?.Invoke(); }
}

public class Listener : PropertyListener<NotifyingComponent>
{
    public readonly List<int> Shown = new();
    public override void Display(NotifyingComponent item) => Shown.Add(item.Value);
}

public class DisplayerTests
{
    [Fact]
    public void ADisplayerMakesItsItemLoadsItOnceAndShowsEveryChange()
    {
        using var e = new TestEngine();
        Counter.Loads = 0;
        var d = new GameObject("d").AddComponent<CounterDisplayer>();
        var shown = new List<int>();
        // The listener joins after the component has woken, so a display made during waking is not
        // in the list, which starts with the first Bump.
        d.onDisplay.AddListener(c => shown.Add(c.Value));
        Assert.NotNull(d.Item);
        Assert.Equal(1, Counter.Loads);
        d.Item!.Bump();
        d.Item.Bump();
        Assert.Equal(new[] { 1, 2 }, shown);
        var old = d.Item;
        // Assigning an item displays it at once and moves the subscription: the old item's next
        // Bump must leave the count at 3.
        d.Item = new Counter { Value = 10 };
        Assert.Equal(10, shown[^1]);
        old.Bump();
        Assert.Equal(3, shown.Count);
        // Disabling unsubscribes from the item, which still changes but is no longer shown.
        d.Enabled = false;
        d.Item.Bump();
        Assert.Equal(3, shown.Count);
    }

    [Fact]
    public void APropertyDisplayerWithoutADisplayerLogsOncePerEnabling()
    {
        using var e = new TestEngine();
        var p = new GameObject("lonely").AddComponent<CounterProperty>();
        Assert.Equal(1, e.Count(LogType.Error, "Property displayer lonely does not have displayer when start listening"));
        // Switching off and on starts listening again, which looks for a displayer again and logs
        // a second error.
        p.Enabled = false;
        p.Enabled = true;
        Assert.Equal(2, e.Count(LogType.Error, "Property displayer lonely"));
        Assert.Empty(p.Shown);
    }

    [Fact]
    public void APropertyDisplayerFindsItsDisplayerAndFollowsIt()
    {
        using var e = new TestEngine();
        var d = new GameObject("d").AddComponent<CounterDisplayer>();
        var p = new GameObject("p").AddComponent<CounterProperty>();
        // Nothing links the two objects here; the property finds the displayer in the scene by
        // itself and shows the current value immediately.
        Assert.Equal(new[] { 0 }, p.Shown);
        d.Item!.Bump();
        Assert.Equal(new[] { 0, 1 }, p.Shown);
    }

    [Fact]
    public void AListenerShowsAtOnceAndOnceForEachChange()
    {
        using var e = new TestEngine();
        var item = new GameObject("item").AddComponent<NotifyingComponent>();
        var l = new GameObject("l").AddComponent<Listener>();
        Assert.Same(item, l.Item);
        // How many displays happen at startup is left open. The list is cleared so that exactly
        // one per change can be checked afterwards.
        Assert.NotEmpty(l.Shown);
        l.Shown.Clear();
        item.Bump();
        Assert.Equal(new[] { 1 }, l.Shown);
        l.Enabled = false;
        item.Bump();
        Assert.Single(l.Shown);
    }
}

public class SceneHelperTests
{
    [Fact]
    public void SetActiveIgnoresAbsentAndDestroyedComponents()
    {
        using var e = new TestEngine();
        var go = new GameObject("x");
        var t = go.Transform;
        t.SetActive(false);
        Assert.False(go.ActiveSelf);
        ((Component?)null).SetActive(true);
        // The variable t still holds a reference after the object is destroyed, and the helper has
        // to treat that like null and log no error.
        EngineObject.DestroyImmediate(go);
        t.SetActive(true);
        Assert.DoesNotContain(e.Logs, l => l.type >= LogType.Error);
    }

    /// <summary>
    /// Children are named c0, c1 and so on in order, so the joined names tell which indexes
    /// survived.
    /// </summary>
    private static Transform Parent(int children)
    {
        var parent = new GameObject("parent").Transform;
        for (int i = 0; i < children; i++) new GameObject("c" + i).Transform.SetParent(parent);
        return parent;
    }

    /// <summary>
    /// The argument is the first index to remove: 2 of 5 keeps c0 and c1, 0 removes all, and an
    /// index at or past the end removes none.
    /// </summary>
    [Theory]
    [InlineData(2, "c0,c1")]
    [InlineData(0, "")]
    [InlineData(5, "c0,c1,c2,c3,c4")]
    [InlineData(9, "c0,c1,c2,c3,c4")]
    public void DestroyChildRemovesFromTheIndexOnAtTheEndOfTheUpdatePhase(int start, string kept)
    {
        using var e = new TestEngine();
        var p = Parent(5);
        p.DestroyChild(start);
        // DestroyChild only marks the children, so all five are still counted until the frame has
        // run. DestroyChildImmediate below needs no frame.
        Assert.Equal(5, p.ChildCount);
        e.Frame();
        Assert.Equal(kept, string.Join(",", p.Children.Select(c => c.Name)));
        var q = Parent(5);
        q.DestroyChildImmediate(start);
        Assert.Equal(kept, string.Join(",", q.Children.Select(c => c.Name)));
        ((Transform?)null).DestroyChild();
    }

    [Fact]
    public void ChildAndParentTests()
    {
        using var e = new TestEngine();
        var p = Parent(1);
        var c = p.GetChild(0).GameObject;
        // The two relations are not mirror images: an object counts as its own child but not as
        // its own parent. A null receiver gives false.
        Assert.True(c.IsChildOf(c));
        Assert.True(c.IsChildOf(p.GameObject));
        Assert.False(p.GameObject.IsChildOf(c));
        Assert.False(c.IsParentOf(c));
        Assert.True(p.GameObject.IsParentOf(c));
        Assert.False(((GameObject?)null).IsChildOf(c));
        Assert.Same(p.GameObject, c.Transform.ParentGameObject());
    }

    [Fact]
    public void SetLayerAndChildren()
    {
        using var e = new TestEngine();
        var p = Parent(2);
        new GameObject("deep").Transform.SetParent(p.GetChild(1));
        p.GameObject.SetLayer(5);
        Assert.All(p.GameObject.GetComponentsInChildren<Transform>(true), t => Assert.Equal(5, t.GameObject.Layer));
        // Without recursion only the object itself changes, so the children keep the 5 from the
        // call before.
        p.GameObject.SetLayer(2, recursive: false);
        Assert.Equal((2, 5), (p.GameObject.Layer, p.GetChild(0).GameObject.Layer));
        p.SetActiveChilds(false);
        Assert.All(p.Children, c => Assert.False(c.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Copies Index into StartedWith on waking, which records whether a callback had set it by
    /// then; -1 means it had not.
    /// </summary>
    public class Row : Behaviour
    {
        public int Index = -1;
        public int StartedWith = -1;
        protected override void Awake() => StartedWith = Index;
    }

    [Fact]
    public void InstantiateManyRunsTheCallbackBeforeTheCopyWakes()
    {
        using var e = new TestEngine();
        var container = new GameObject("ctn").Transform;
        var template = new GameObject("row");
        template.AddComponent<Row>();
        // StartedWith can only be 0, 1, 2 if the callback ran before Awake. The copies end up
        // active and the template gets its active state back, also when zero copies are asked for.
        var rows = container.InstantiateMany<Row>(template, 3, (r, i) => r.Index = i);
        Assert.Equal(new[] { 0, 1, 2 }, rows.Select(r => r.StartedWith));
        Assert.True(template.ActiveSelf);
        Assert.All(rows, r => Assert.True(r.GameObject.ActiveInHierarchy));
        Assert.Empty(container.InstantiateMany<Row>(template, 0));
        Assert.True(template.ActiveSelf);
    }

    [Fact]
    public void InstantiateManyFailsOnACopyWithoutTheComponentAndLeavesTheTemplateInactive()
    {
        using var e = new TestEngine();
        var container = new GameObject("ctn").Transform;
        var template = new GameObject("plain");
        var ex = Assert.Throws<MissingComponentException>(() => container.InstantiateMany<Row>(template, 2));
        Assert.Equal("Missing component on instance on transform ctn", ex.Message);
        Assert.False(template.ActiveSelf);
        // The exception comes at the first of two copies. That copy remains in the container and
        // the template stays inactive, so a caller that catches the error has both to deal with.
        Assert.Equal(1, container.ChildCount);
    }

    [Fact]
    public void InstantiateManyOverACollection()
    {
        using var e = new TestEngine();
        var parent = new GameObject("p").Transform;
        var template = new GameObject("t");
        var seen = new List<string>();
        // Each entry joins item, index and active state, so a0False means that the callback got
        // the first copy while it was still inactive.
        new List<string> { "a", "b" }.InstantiateMany(template, parent, (go, item, i) => seen.Add($"{item}{i}{go.ActiveSelf}"));
        Assert.Equal(new[] { "a0False", "b1False" }, seen);
        Assert.Equal(2, parent.ChildCount);
    }

    [Fact]
    public void FindersByPath()
    {
        using var e = new TestEngine();
        var root = new GameObject("root").Transform;
        var a = new GameObject("ctn_level").Transform; a.SetParent(root);
        var b = new GameObject("lbl_level").Transform; b.SetParent(a);
        b.GameObject.AddComponent<SceneLoader>();
        Assert.Same(b.GameObject, root.FindGameObject("ctn_level/lbl_level"));
        Assert.Null(root.FindGameObject("nothing"));
        Assert.Null(root.FindTransform("ctn_level/nothing"));
        Assert.NotNull(root.FindComponent<SceneLoader>("ctn_level/lbl_level"));
        // A missing component gives null, but a path that leads nowhere throws, unlike
        // FindGameObject and FindTransform, which return null for it.
        Assert.Null(root.FindComponent<SceneLoader>("ctn_level"));
        Assert.False(root.TryFindComponent<SceneLoader>("ctn_level", out _));
        Assert.Throws<ArgumentException>(() => root.FindComponent<SceneLoader>("missing"));
    }

    /// <summary>
    /// x runs from left to right and y from bottom to top, so BottomRight is (1, 0). An undefined
    /// alignment falls back to the centre.
    /// </summary>
    [Theory]
    [InlineData(Alignment.Top, 0.5f, 1f)]
    [InlineData(Alignment.BottomRight, 1f, 0f)]
    [InlineData(Alignment.Center, 0.5f, 0.5f)]
    [InlineData((Alignment)42, 0.5f, 0.5f)]
    public void Pivots(Alignment a, float x, float y) => Assert.Equal(new Vector2(x, y), a.Pivot());

    [Theory]
    [InlineData(KeyCode.Keypad3, KeyCode.Alpha3, true)]
    [InlineData(KeyCode.Alpha3, KeyCode.Keypad3, true)]
    [InlineData(KeyCode.Return, KeyCode.KeypadEnter, true)]
    [InlineData(KeyCode.KeypadMinus, KeyCode.Minus, true)]
    [InlineData(KeyCode.A, KeyCode.B, false)]
    [InlineData(KeyCode.A, KeyCode.A, true)]
    public void CombinedKeys(KeyCode asked, KeyCode pressed, bool down)
    {
        using var e = new TestEngine();
        e.Input.PressKey(pressed);
        e.Frame();
        Assert.Equal(down, Extension.GetCombinedKeyDown(asked));
        // GetKeyDown stays exact; only the combined form lets keypad and main keys stand in for
        // each other, in both directions.
        Assert.Equal(asked == pressed, Extension.GetKeyDown(asked));
    }

    /// <summary>
    /// Enter on the main block and on the keypad get different labels, as do the two sets of
    /// digits, so a shown binding stays unambiguous.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Return, "Enter")]
    [InlineData(KeyCode.KeypadEnter, "KeypadEnter")]
    [InlineData(KeyCode.Escape, "Esc")]
    [InlineData(KeyCode.Alpha7, "7")]
    [InlineData(KeyCode.Keypad0, "Num 0")]
    [InlineData(KeyCode.UpArrow, "↑")]
    [InlineData(KeyCode.LeftArrow, "←")]
    [InlineData(KeyCode.RightControl, "Right Ctrl")]
    [InlineData(KeyCode.LeftAlt, "Left Alt")]
    [InlineData(KeyCode.Q, "Q")]
    public void KeyLabels(KeyCode key, string label) => Assert.Equal(label, key.ToLabel());

    [Fact]
    public void ClipboardCopyAndPaste()
    {
        using var e = new TestEngine();
        Extension.CopyText("loadout");
        string? pasted = null;
        Extension.PasteText(t => pasted = t);
        Assert.Equal("loadout", pasted);
        // Copying an empty text replaces the clipboard content and still reaches the paste
        // callback, as an empty string.
        Extension.CopyText("");
        Extension.PasteText(t => pasted = t);
        Assert.Equal("", pasted);
        Extension.PasteText();
    }
}
