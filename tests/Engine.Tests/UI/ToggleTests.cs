/*
 * Drives toggles through simulated clicks and through code, alone and in a group. Each test builds
 * its widgets in its own UiFixture, which is disposed when the test ends. State is read straight
 * after an action, while results that need a frame are read after f.Ui.Frame.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class ToggleTests
{
    [Fact]
    public void AClickFlipsTheStateAndReportsIt()
    {
        using var f = new UiFixture();
        var t = f.Widget<Toggle>("t", 100, 100, 40, 40);
        var check = UiBuild.Image(t.Transform, "check", 5, 5, 30, 30);
        t.Graphic = check;
        var seen = new List<bool>();
        t.OnValueChanged.AddListener(seen.Add);
        f.Ui.Click(t.RectTransform);
        Assert.True(t.IsOn);
        f.Ui.Frame(10);
        Assert.Equal(1f, check.CanvasRendererColor.A, 3);
        f.Ui.Click(t.RectTransform);
        Assert.False(t.IsOn);
        f.Ui.Frame(10);
        Assert.Equal(0f, check.CanvasRendererColor.A, 3);
        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void SetIsOnWithoutNotifyIsSilentAndSettingTheSameValueRaisesNothing()
    {
        using var f = new UiFixture();
        var t = f.Widget<Toggle>("t", 100, 100, 40, 40);
        int events = 0;
        t.OnValueChanged.AddListener(_ => events++);
        // The silent set leaves the toggle on, so the assignment of true below is no change; one
        // zero count covers both cases.
        t.SetIsOnWithoutNotify(true);
        Assert.True(t.IsOn);
        t.IsOn = true;
        Assert.Equal(0, events);
        t.IsOn = false;
        Assert.Equal(1, events);
    }

    [Fact]
    public void AGroupKeepsOneOnAndTurningOneOnTurnsTheOthersOff()
    {
        using var f = new UiFixture();
        var group = UiBuild.Rect(f.Root, "group", 0, 0, 300, 100).GameObject.AddComponent<ToggleGroup>();
        var a = f.Widget<Toggle>("a", 0, 0, 40, 40, group.Transform);
        var b = f.Widget<Toggle>("b", 100, 0, 40, 40, group.Transform);
        var c = f.Widget<Toggle>("c", 200, 0, 40, 40, group.Transform);
        foreach (var t in new[] { a, b, c }) t.Group = group;
        // All three join the group switched off; after a frame the first of them, a, is on.
        f.Ui.Frame();
        Assert.Equal(new[] { true, false, false }, new[] { a.IsOn, b.IsOn, c.IsOn });
        var events = new List<string>();
        // Listening starts only now, so the group's own switching on of a is not recorded. After
        // the click a reports before c, and b, which stays off, reports nothing.
        foreach (var t in new[] { a, b, c }) { var n = t.Name; t.OnValueChanged.AddListener(v => events.Add($"{n}={v}")); }
        f.Ui.Click(c.RectTransform);
        Assert.Equal(new[] { false, false, true }, new[] { a.IsOn, b.IsOn, c.IsOn });
        Assert.Equal(new[] { "a=False", "c=True" }, events);
        events.Clear();
        f.Ui.Click(c.RectTransform); // the last one on stays on, and nothing is reported
        Assert.True(c.IsOn);
        Assert.Empty(events);
        // The same click that had no effect above now turns c off and leaves the group with none
        // on.
        group.AllowSwitchOff = true;
        f.Ui.Click(c.RectTransform);
        Assert.False(group.AnyTogglesOn());
        Assert.Equal(new[] { "c=False" }, events);
    }

    [Fact]
    public void ARightClickOrANonInteractableToggleDoesNotFlip()
    {
        using var f = new UiFixture();
        var t = f.Widget<Toggle>("t", 100, 100, 40, 40);
        f.Ui.Click(t.RectTransform, button: 1);
        Assert.False(t.IsOn);
        // The toggle is still off here, so a flip by the left click would show as on.
        t.Interactable = false;
        f.Ui.Click(t.RectTransform);
        Assert.False(t.IsOn);
    }
}
