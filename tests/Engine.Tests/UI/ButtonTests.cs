/*
 * Checks when a button raises its click event, by sending simulated pointer and key input through
 * a UiFixture. A test places a button, counts or logs the calls its listeners get, and compares
 * them after the input. A click depends on the button's own flag, on the groups above it and on
 * whether the press turned into a drag.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class ButtonTests
{
    [Fact]
    public void ALeftClickRaisesOnClickOnce()
    {
        using var f = new UiFixture();
        var button = f.Widget<Button>("ok", 100, 100, 120, 40);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Ui.Click(button.RectTransform);
        Assert.Equal(1, clicks);
        f.Ui.Click(button.RectTransform, button: 1);
        Assert.Equal(1, clicks); // right clicks do not press a plain button
    }

    [Fact]
    public void NoClickWhenNotInteractableOrUnderANonInteractableGroup()
    {
        using var f = new UiFixture();
        var panel = UiBuild.Rect(f.Root, "panel", 0, 0, 400, 400);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        // The panel is the parent, so its group applies to the button; either flag alone is enough
        // to block the click.
        var button = f.Widget<Button>("ok", 100, 100, 120, 40, panel);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = false;
        f.Ui.Click(button.RectTransform);
        Assert.Equal(0, clicks);
        button.Interactable = true;
        group.Interactable = false;
        f.Ui.Click(button.RectTransform);
        Assert.Equal(0, clicks);
        Assert.False(button.IsInteractable());
        group.Interactable = true;
        f.Ui.Click(button.RectTransform);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PressingTheButtonSelectsItAndSubmitPressesIt()
    {
        using var f = new UiFixture();
        var button = f.Widget<Button>("ok", 100, 100, 120, 40);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Ui.Click(button.RectTransform);
        Assert.Same(button.GameObject, f.Events.CurrentSelectedGameObject);
        f.Ui.PressKey(KeyCode.Return);
        // One click comes from the pointer and one from the Return key, which reaches the button
        // because the press selected it.
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void RemoveAllListenersKeepsTheOnesWiredWithTheScreenAndCopiesKeepOnlyThose()
    {
        using var f = new UiFixture();
        var button = f.Widget<Button>("ok", 100, 100, 120, 40);
        var log = new List<string>();
        button.OnClick.AddPersistentListener(button, b => log.Add("wired:" + b.Name));
        button.OnClick.AddListener(() => log.Add("runtime"));
        var copy = EngineObject.Instantiate(button, f.Root);
        copy.OnClick.Invoke();
        // The copy keeps the wired listener with its target switched to the copy, hence the cloned
        // name, and drops the runtime one.
        Assert.Equal(new[] { "wired:ok(Clone)" }, log);
        log.Clear();
        button.OnClick.RemoveAllListeners();
        button.OnClick.Invoke();
        Assert.Equal(new[] { "wired:ok" }, log);
    }

    [Fact]
    public void ADragThatEndsOnTheButtonIsNoClick()
    {
        using var f = new UiFixture();
        var scroll = UiBuild.Rect(f.Root, "list", 0, 0, 400, 400);
        scroll.GameObject.AddComponent<EventRecorder>(); // a drag handler above the button, like a scroll view
        var button = f.Widget<Button>("ok", 100, 100, 120, 40, scroll);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var centre = UiDriver.ScreenPointOf(button.RectTransform);
        f.Ui.Frame();
        // Half the button's width is 60, so a move of 30 from its centre still ends on it. Press
        // and release share the button, yet the drag handler above it takes the gesture.
        f.Ui.Drag(centre, centre + new Vector2(30, 0));
        Assert.Equal(0, clicks);
    }
}
