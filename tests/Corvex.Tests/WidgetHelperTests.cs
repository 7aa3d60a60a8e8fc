/*
 * Tests UI, animator, transition and dropdown helpers against a running TestEngine, which every
 * test creates before it builds any object. Small factories make clips, widgets, scroll views and
 * dropdowns. A test then sets up a helper, raises an event or steps frames, and reads the result
 * from the widget or from static state such as AudioController.BufferedClips and Localization.
 * Order matters: frames are what empty the clip buffer, resume coroutines and let the canvas take
 * its place, so a check made before or after the needed frame sees a different state.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Corvex.Tests;

public class WidgetHelperTests
{
    /// <summary>
    /// 50 samples in one channel at 100 Hz make half a second of sound. The tests compare the clip
    /// by name or reference, so its silence does not matter.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[50], 1, 100);

    private static T Widget<T>(string name, Transform? parent = null) where T : Component, new()
    {
        // RectTransform is passed at creation so that the object has a UI transform before T is
        // added. Scroll relies on this when it casts the widget's Transform to RectTransform.
        var go = new GameObject(name, typeof(RectTransform));
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go.AddComponent<T>();
    }

    [Fact]
    public void AButtonGroupPlaysItsClipAndRemovesOnlyItsOwnListeners()
    {
        using var e = new TestEngine();
        var click = Clip("click");
        var button = Widget<Button>("buy");
        int others = 0;
        // Stands for a listener that someone else added. It has to survive when the group takes
        // its own listeners away.
        button.OnClick.AddListener(() => others++);
        var group = new GameObject("sounds").AddComponent<AudioButtonGroup>();
        // The null entry checks that a gap in the button array is skipped both when listeners are
        // added and when they are removed.
        group.elements = new[] { new AudioButtonGroupData { clip = click, buttons = new Button?[] { button, null } } };
        // AddComponent has already enabled the group, before elements was set. Switching it off
        // and on makes it hook up again, this time with the data in place.
        group.Enabled = false;
        group.Enabled = true;
        button.OnClick.Invoke();
        Assert.Single(AudioController.BufferedClips);
        // The frame empties the clip buffer. Without it the clip from the first click could still
        // be there when the buffer is checked for being empty.
        e.Frame();
        group.Enabled = false;
        button.OnClick.Invoke();
        Assert.Equal(2, others);
        Assert.Empty(AudioController.BufferedClips);
        // The count goes back to one, the foreign listener, so disabling the group neither left
        // its own behind nor cleared the whole event.
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void AToggleGroupPlaysOnAndOffAndRemovesOnlyItsOwnListeners()
    {
        using var e = new TestEngine();
        var on = Clip("on"); var off = Clip("off");
        var toggle = Widget<Toggle>("t");
        int others = 0;
        toggle.OnValueChanged.AddListener(_ => others++);
        var group = new GameObject("sounds").AddComponent<AudioToggleGroup>();
        group.elements = new[] { new ToggleButtonGroupData { clipOn = on, clipOff = off, toggles = new Toggle?[] { toggle } } };
        group.Enabled = false;
        group.Enabled = true;
        // Flipping the present value guarantees a change whatever state a new toggle starts in.
        // The expected clip is then picked from the state after the flip.
        toggle.IsOn = !toggle.IsOn;
        var first = AudioController.BufferedClips.Single();
        Assert.Same(toggle.IsOn ? on : off, first);
        e.Frame();
        toggle.IsOn = !toggle.IsOn;
        Assert.Same(toggle.IsOn ? on : off, AudioController.BufferedClips.Single());
        e.Frame();
        group.Enabled = false;
        toggle.IsOn = !toggle.IsOn;
        Assert.Empty(AudioController.BufferedClips);
        // Three flips: two while the group was enabled and one after it was disabled. The foreign
        // listener hears all of them.
        Assert.Equal(3, others);
        Assert.Equal(1, toggle.OnValueChanged.ListenerCount);
    }

    /// <summary>
    /// Has no logic of its own; it gives the coroutine a behaviour to run on.
    /// </summary>
    private sealed class Host : Behaviour { }

    [Fact]
    public void WaitForButtonClickedEndsOnTheClick()
    {
        using var e = new TestEngine();
        var button = Widget<Button>("ok");
        bool done = false;
        IEnumerator R() { yield return new WaitForButtonClicked(button); done = true; }
        new GameObject("h").AddComponent<Host>().StartCoroutine(R());
        // Several frames without a click show that the wait holds by its condition and does not
        // simply end after one frame.
        e.Frames(3);
        Assert.False(done);
        button.OnClick.Invoke();
        // The click only fulfils the condition; the coroutine gets past its yield when the next
        // frame runs, so done is read after it.
        e.Frame();
        Assert.True(done);
    }

    [Fact]
    public void WaitForANullButtonLogsAndNeverEnds()
    {
        using var e = new TestEngine();
        // A null button does not throw. The error is logged during construction, and the wait
        // keeps reporting true, so a coroutine that yields it would stay there.
        var wait = new WaitForButtonClicked(null);
        Assert.True(wait.KeepWaiting);
        Assert.True(e.Logged(LogType.Error, "Unable to wait on a null button.\r\n"));
    }

    /// <summary>
    /// Builds a canvas, a scroll view of the given size and a content rectangle of the given size,
    /// and hands back the content so that items can be placed in it.
    /// </summary>
    private static ScrollRect Scroll(float viewW, float viewH, float contentW, float contentH, out RectTransform content)
    {
        Screen.SetResolution(800, 600, FullScreenMode.Windowed);
        var canvas = new GameObject("canvas", typeof(RectTransform), typeof(Canvas));
        var scroll = Widget<ScrollRect>("scroll", canvas.Transform);
        var view = (RectTransform)scroll.Transform;
        view.SizeDelta = new Vector2(viewW, viewH);
        content = (RectTransform)new GameObject("content", typeof(RectTransform)).Transform;
        content.SetParent(view, false);
        content.AnchorMin = content.AnchorMax = new Vector2(0f, 0f);
        content.Pivot = Vector2.Zero;
        content.SizeDelta = new Vector2(contentW, contentH);
        content.AnchoredPosition = new Vector2(-viewW / 2, -viewH / 2);
        scroll.Content = content;
        return scroll;
    }

    /// <summary>
    /// Places a 10 by 10 item. Its anchors sit in the content's lower left corner and its pivot in
    /// its own middle, so (x, y) is the item's centre measured from that corner.
    /// </summary>
    private static RectTransform Item(RectTransform content, float x, float y)
    {
        var t = (RectTransform)new GameObject("item", typeof(RectTransform)).Transform;
        t.SetParent(content, false);
        t.AnchorMin = t.AnchorMax = Vector2.Zero;
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = new Vector2(10, 10);
        t.AnchoredPosition = new Vector2(x, y);
        return t;
    }

    [Fact]
    public void ATargetAtTheStartGivesZeroAndAtTheEndOne()
    {
        using var e = new TestEngine();
        var scroll = Scroll(100, 100, 100, 1000, out var content);
        // The centre is half the item's height from the edge, so y = 5 touches the bottom of the
        // 1000 high content and y = 995 touches its top. These must give 0 and 1, and 500 is
        // halfway.
        var first = Item(content, 50, 5);
        var last = Item(content, 50, 995);
        var middle = Item(content, 50, 500);
        e.Frame();
        Assert.Equal(0f, scroll.GetNormalizedTargetPosition(first).Y, 3);
        Assert.Equal(1f, scroll.GetNormalizedTargetPosition(last).Y, 3);
        Assert.Equal(0.5f, scroll.GetNormalizedTargetPosition(middle).Y, 2);
        // The content is no wider than the view: x keeps the current position.
        Assert.Equal(scroll.NormalizedPosition.X, scroll.GetNormalizedTargetPosition(middle).X);
        // A null target is no error: the scroll view's current position comes back, so scrolling
        // to it moves nothing.
        Assert.Equal(scroll.NormalizedPosition, scroll.GetNormalizedTargetPosition(null));
    }

    [Fact]
    public void ButtonToggleAndSliderFinders()
    {
        using var e = new TestEngine();
        var root = new GameObject("root", typeof(RectTransform)).Transform;
        Widget<Button>("btn", root);
        Widget<Toggle>("tgl", root);
        Widget<Slider>("sld", root);
        Assert.NotNull(root.FindButton("btn"));
        Assert.NotNull(root.FindToggle("tgl"));
        Assert.NotNull(root.FindSlider("sld"));
        // An object named "tgl" exists but carries a Toggle. The name alone is not enough; the
        // component must match too.
        Assert.Null(root.FindButton("tgl"));
    }
}

public class AnimatorHelperTests
{
    [Fact]
    public void StateNamesAndReset()
    {
        using var e = new TestEngine();
        var controller = new AnimatorController();
        controller.AddState("Idle");
        controller.AddState("Open");
        var animator = new GameObject("panel").AddComponent<Animator>();
        animator.Controller = controller;
        Assert.True(animator.HasStateName("Open"));
        Assert.False(animator.HasStateName("Closed"));
        // "Open" exists, yet with 3 as the second argument the answer must be false and not an
        // exception.
        Assert.False(animator.HasStateName("Open", 3));
        // Leaves the first state on purpose. Otherwise the check for "Idle" would pass even if
        // Reset did nothing.
        animator.Play("Open");
        animator.Reset();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }
}

public class TransitionTests
{
    private sealed class Host : Behaviour { }

    [Fact]
    public void TheTransitionEndsCloseToButNotOnTheTarget()
    {
        using var e = new TestEngine();
        var canvas = new GameObject("c", typeof(RectTransform), typeof(Canvas));
        RectTransform R(string n) { var go = new GameObject(n, typeof(RectTransform)); go.Transform.SetParent(canvas.Transform, false); return (RectTransform)go.Transform; }
        var source = R("source");
        var target = R("target");
        e.Frame(); // the canvas takes its place first
        // The depth of 5 is there to be lost: the transition has to flatten the source to z = 0.
        source.Position = new Vector3(0, 0, 5);
        source.SizeDelta = new Vector2(10, 10);
        target.Position = new Vector3(100, 50, 0);
        target.SizeDelta = new Vector2(110, 60);
        target.LocalScale = new Vector3(2, 2, 1);
        var routine = new GameObject("h").AddComponent<Host>().TransformTransition(source, target);
        // No frame has run yet, so this shows that starting the transition already drops the
        // depth, before the first step.
        Assert.Equal(0f, source.Position.Z);
        Assert.Equal(Vector3.Zero, source.Position);
        var xs = new List<float>();
        // The cap of 30 frames, 1.5 s in all, keeps the test from hanging if the routine does not
        // end; the check after the loop then fails instead.
        for (int i = 0; i < 30 && routine!.IsRunning; i++) { e.Frame(0.05); xs.Add(source.Position.X); Assert.Equal(0f, source.Position.Z); }
        Assert.False(routine!.IsRunning);
        Assert.InRange(source.Position.X, 90f, 99.99f); // the last step is at u = 0.95: t = 1 - cos(0.95·π/2) ≈ 0.92
        // The same t ≈ 0.92 applies here: the width is 10 + 100 · 0.92 ≈ 102, and the scale below
        // is 1 + 1 · 0.92 ≈ 1.92.
        Assert.InRange(source.SizeDelta.X, 100f, 109.99f);
        Assert.InRange(source.LocalScale.X, 1.9f, 1.9999f);
        Assert.Equal(1f, source.LocalScale.Z);
        // Ease-in: slow at first.
        Assert.True(xs[1] - xs[0] < xs[12] - xs[11]);
    }
}

public class DropdownHelperTests
{
    private static Dropdown NewDropdown()
    {
        var canvas = new GameObject("c", typeof(RectTransform), typeof(Canvas));
        var go = new GameObject("drp", typeof(RectTransform));
        go.Transform.SetParent(canvas.Transform, false);
        return go.AddComponent<Dropdown>();
    }

    [Fact]
    public void PopulateDropdownTranslatesWhenAskedAndRaisesNoChange()
    {
        using var e = new TestEngine();
        using var t = new TempTables(("en", "a.json", """{ "OPT_A": "Alpha", "OPT_B": "Beta" }"""));
        var d = NewDropdown();
        int changes = 0;
        d.OnValueChanged.AddListener(_ => changes++);
        d.PopulateDropdown(true, "OPT_A", "OPT_B");
        Assert.Equal(new[] { "Alpha", "Beta" }, d.Options.Select(o => o.Text));
        // The second call replaces the options instead of adding to them: three entries, not five.
        // With localize off the texts are shown as given.
        d.PopulateDropdown(new List<string> { "slot 1", "slot 2", "slot 3" }, localize: false);
        Assert.Equal(new[] { "slot 1", "slot 2", "slot 3" }, d.Options.Select(o => o.Text));
        Assert.Equal(0, changes);
        Assert.NotNull(d.Transform.Parent!.FindTMPDropdown("drp"));
    }

    [Fact]
    public void TheLanguagePickerListsEveryLocaleSelectsTheCurrentOneAndSwitches()
    {
        using var e = new TestEngine();
        using var t = new TempTables(
            ("en", "a.json", """{ "LOCALE_NAME": "English" }"""),
            ("fr", "a.json", """{ "LOCALE_NAME": "français" }"""));
        // Chosen before the picker exists, so the picker has to find the current locale itself.
        // The switch counter is attached later and does not count this change.
        Localization.ChangeLocale("fr");
        var d = NewDropdown();
        int switches = 0;
        LocalizationSettings.SelectedLocaleChanged += _ => switches++;
        // The dropdown is assigned after AddComponent, so the picker cannot have used it at
        // creation; the frame that follows lets it fill the list.
        d.GameObject.AddComponent<LocalizationDropdown>().dropdown = d;
        e.Frame();
        // The table says "français" and the list shows "Français": the picker raises the first
        // letter of a locale's name.
        Assert.Equal(new[] { "English", "Français" }, d.Options.Select(o => o.Text));
        Assert.Equal(1, d.Value);
        // Selecting the current entry while filling the list must not count as a choice by the
        // player.
        Assert.Equal(0, switches);
        d.Value = 0;
        Assert.Equal("en", Localization.SelectedLocale!.Code);
    }
}
