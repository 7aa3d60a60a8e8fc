/*
 * Drives a Dropdown with simulated mouse and keyboard input on an 800 × 600 canvas and checks its
 * caption, its list, its value and its change notifications. Each test builds its own Scene, which
 * wires the control to a caption and an inactive template, adds three options, and then starts
 * recording notifications in Changes. Tests either set the value in code or click the control and
 * read Items, which is filled once the list is open. Disposing the Scene disposes the engine
 * underneath.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class DropdownTests
{
    private sealed class Scene : IDisposable
    {
        public readonly UiFixture F = new();
        public readonly Dropdown Dropdown;
        public readonly TextLabel Caption;
        public readonly List<int> Changes = new();

        /// <summary>
        /// The y argument is the control's lower edge. At 400 the 150 high list fits below it,
        /// while at 60 it would reach down to 60 - 2 - 150 = -92, outside the canvas.
        /// </summary>
        public Scene(float y = 400)
        {
            Dropdown = F.Widget<Dropdown>("dropdown", 100, y, 200, 30);
            Caption = UiBuild.Fill(Dropdown.Transform, "caption").GameObject.AddComponent<TextLabel>();
            // The template: a panel hanging below the control, holding a content with one item.
            var template = UiBuild.Rect(Dropdown.Transform, "Template", 0, 0, 0, 150);
            // Both anchors lie on the control's bottom edge and span its width, so the zero width
            // in SizeDelta means "as wide as the control". The pivot at the top makes the height
            // extend downwards.
            template.AnchorMin = new Vector2(0, 0);
            template.AnchorMax = new Vector2(1, 0);
            template.Pivot = new Vector2(0.5f, 1);
            template.AnchoredPosition = new Vector2(0, -2);
            template.GameObject.AddComponent<Image>();
            var viewport = UiBuild.Fill(template, "Viewport");
            viewport.GameObject.AddComponent<RectMask2D>();
            var content = UiBuild.Rect(viewport, "Content", 0, 0, 0, 28);
            // Pinned to the viewport's top edge with a top pivot, so a taller content grows
            // downwards and the first item stays at the top.
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            content.Pivot = new Vector2(0.5f, 1);
            content.AnchoredPosition = Vector2.Zero;
            var item = UiBuild.Rect(content, "Item", 0, 0, 0, 20);
            item.AnchorMin = new Vector2(0, 0.5f);
            item.AnchorMax = new Vector2(1, 0.5f);
            item.Pivot = new Vector2(0.5f, 0.5f);
            item.AnchoredPosition = Vector2.Zero;
            var toggle = item.GameObject.AddComponent<Toggle>();
            var bg = UiBuild.Fill(item, "Item Background").GameObject.AddComponent<Image>();
            toggle.TargetGraphic = bg;
            var label = UiBuild.Fill(item, "Item Label").GameObject.AddComponent<TextLabel>();
            Dropdown.Template = template;
            Dropdown.CaptionText = Caption;
            Dropdown.ItemText = label;
            template.GameObject.SetActive(false);
            Dropdown.AddOptions(new[] { "Low", "Medium", "High" });
            // Attached after AddOptions, so Changes holds only what is raised once the options are
            // in place.
            Dropdown.OnValueChanged.AddListener(Changes.Add);
            F.Ui.Frame();
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void TheCaptionShowsTheChosenOption()
    {
        using var s = new Scene();
        Assert.Equal("Low", s.Caption.Text);
        s.Dropdown.Value = 2;
        Assert.Equal("High", s.Caption.Text);
        s.Dropdown.Value = 9; // clamped
        Assert.Equal(2, s.Dropdown.Value);
        s.Dropdown.SetValueWithoutNotify(1);
        Assert.Equal("Medium", s.Caption.Text);
        // Just the first assignment notifies: 9 clamps to the index 2 already held, and
        // SetValueWithoutNotify bypasses the listeners.
        Assert.Equal(new[] { 2 }, s.Changes);
        s.Dropdown.ClearOptions();
        Assert.Equal("", s.Caption.Text);
        Assert.Equal(0, s.Dropdown.Value);
    }

    [Fact]
    public void AClickOpensTheListAndChoosingAnItemSetsTheValueAndCloses()
    {
        using var s = new Scene();
        s.F.Ui.Click(s.Dropdown.RectTransform);
        Assert.True(s.Dropdown.IsExpanded);
        var items = s.Dropdown.Items;
        Assert.Equal(new[] { "Low", "Medium", "High" }, items.Select(i => i.Text!.Text));
        Assert.True(items[0].Toggle!.IsOn);
        // The items stack downwards from the top of the list, below the control.
        Assert.True(UiDriver.ScreenPointOf(items[0].RectTransform).Y > UiDriver.ScreenPointOf(items[2].RectTransform).Y);
        // 400 is the control's lower edge, and screen Y grows upwards.
        Assert.True(UiDriver.ScreenPointOf(items[0].RectTransform).Y < 400);
        s.F.Ui.Frame(15); // faded in
        s.F.Ui.Click(items[2].RectTransform);
        Assert.Equal(2, s.Dropdown.Value);
        Assert.Equal(new[] { 2 }, s.Changes);
        Assert.Equal("High", s.Caption.Text);
        Assert.False(s.Dropdown.IsExpanded);
        // IsExpanded is false right after the choice, but the list and blocker objects are looked
        // up by name only after these frames, which leave time for closing to finish.
        s.F.Ui.Frame(30);
        Assert.Null(GameObject.Find("Dropdown List"));
        Assert.Null(GameObject.Find("Blocker"));
        Assert.Same(s.Dropdown.GameObject, s.F.Events.CurrentSelectedGameObject);
    }

    [Fact]
    public void AClickOutsideTheListClosesItWithoutAChange()
    {
        using var s = new Scene();
        s.F.Ui.Click(s.Dropdown.RectTransform);
        s.F.Ui.Frame(15);
        // Clear of both the control (x 100 to 300, y 400 to 430) and the list hanging below it.
        s.F.Ui.Click(new Vector2(700, 550));
        Assert.False(s.Dropdown.IsExpanded);
        Assert.Empty(s.Changes);
        Assert.Equal(0, s.Dropdown.Value);
    }

    [Fact]
    public void AListThatWouldLeaveTheCanvasOpensAbove()
    {
        using var s = new Scene(y: 60);
        s.F.Ui.Click(s.Dropdown.RectTransform);
        var first = s.Dropdown.Items[0];
        // 90 is the control's top edge: y 60 plus height 30.
        Assert.True(UiDriver.ScreenPointOf(first.RectTransform).Y > 90, "the list hangs above the control");
    }

    [Fact]
    public void EscapeOnTheListClosesIt()
    {
        using var s = new Scene();
        s.F.Ui.Click(s.Dropdown.RectTransform);
        s.F.Ui.PressKey(KeyCode.Escape);
        Assert.False(s.Dropdown.IsExpanded);
    }
}
