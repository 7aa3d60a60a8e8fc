/*
 * Drives the multi-select dropdown through its public calls and simulated clicks, and checks its
 * caption, chosen indices, change events and panel placement. Make builds a fixture with one
 * dropdown in an 800 by 600 holder and records the selections it raises; the tests then fill in
 * options, act and compare. Setting options or silent selections must leave the event list empty,
 * while SetSelections, SelectAll and clicks on options must add to it.
 */
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Corvex.Tests.UI;

public class DropdownTests
{
    /// <summary>
    /// The value y is the height of the control's centre above the holder's lower edge. With a
    /// centred pivot and a height of 52, the control's edges lie at y - 26 and y + 26, which the
    /// placement tests rely on.
    /// </summary>
    private static (UiFixture f, MultiSelectDropdown d, List<List<int>> events) Make(float y = 400f, float listHeight = 260f)
    {
        var f = new UiFixture();
        var holder = f.Rect("holder", 0, 0, 800, 600);
        var d = ToolkitTemplates.Dropdown(holder, 320f, listHeight);
        ((RectTransform)d.Transform).Place(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(400, y), new Vector2(320, 52));
        var events = new List<List<int>>();
        // Copies the list the event hands over, so a later change to that list cannot alter what
        // was recorded.
        d.onSelectionChanged.AddListener(l => events.Add(new List<int>(l)));
        return (f, d, events);
    }

    /// <summary>
    /// Up to two choices are listed by name and three or more become a count: 1 and 3 give "B, D",
    /// while 0, 1 and 3 give "3 items selected".
    /// </summary>
    [Theory]
    [InlineData(new int[0], "Select Options")]
    [InlineData(new[] { 1, 3 }, "B, D")]
    [InlineData(new[] { 2 }, "C")]
    [InlineData(new[] { 0, 1, 3 }, "3 items selected")]
    [InlineData(new[] { 0, 1, 2, 3 }, "4 items selected")]
    public void TheCaptionSumsUpTheChoice(int[] selected, string caption)
    {
        var (f, d, events) = Make();
        using var _ = f;
        d.SetOptions(new List<string> { "A", "B", "C", "D" }, selected.ToList());
        Assert.Equal(caption, d.dropdownText!.Text);
        Assert.Equal(selected, d.GetSelectedIndices());
        Assert.Empty(events);
    }

    [Fact]
    public void PopulatingFillsOptionsSelectionAndCaptionTexts()
    {
        var (f, d, events) = Make();
        using var _ = f;
        d.PopulateDropdown(new[] { "A", "B", "C" }, new List<int> { 0, 2 }, "Pick", "{0} chosen", localizeOpt: false, localizeInfo: false);
        Assert.Equal(new[] { "A", "B", "C" }, d.options);
        Assert.Equal(new[] { 0, 2 }, d.GetSelectedIndices());
        Assert.Equal("Pick", d.PlaceholderText);
        Assert.Equal("{0} chosen", d.SelectedItemsText);
        Assert.Empty(events);
    }

    [Fact]
    public void SilentSelectionsIgnoreIndicesOutOfRange()
    {
        var (f, d, events) = Make();
        using var _ = f;
        d.SetOptions(new List<string> { "A", "B", "C" });
        // With three options the valid indices are 0 to 2, so -1 and 7 are dropped and 0 stays.
        d.SetSelectionsWithoutNotify(new List<int> { -1, 0, 7 });
        Assert.Equal(new[] { 0 }, d.GetSelectedIndices());
        Assert.True(d.optionToggles[0].IsOn);
        Assert.Empty(events);
        // Replaces the earlier choice of 0 instead of adding to it, so the single event holds only
        // 2.
        d.SetSelections(new List<int> { 2 });
        Assert.Equal(new[] { new List<int> { 2 } }, events);
        Assert.Equal(new[] { "C" }, d.GetSelectedOptions());
    }

    [Fact]
    public void WithNoOptionsTheAllToggleIsOn()
    {
        var (f, d, _) = Make();
        using var __ = f;
        var all = f.Widget<Toggle>("all", 0, 0, 30, 30);
        // Attached before SetOptions because that call sets its state. No options counts as all
        // chosen; one unchosen option turns it off.
        d.allToggle = all;
        d.SetOptions(new List<string>());
        Assert.True(all.IsOn);
        d.SetOptions(new List<string> { "A" });
        Assert.False(all.IsOn);
    }

    [Fact]
    public void SelectAllRaisesOncePerToggleThenOnceMore()
    {
        var (f, d, events) = Make();
        using var _ = f;
        d.SetOptions(new List<string> { "A", "B", "C" });
        d.SelectAll(true);
        // Three toggles raise one event apiece and SelectAll adds a closing one: 3 + 1 = 4.
        Assert.Equal(4, events.Count);
        Assert.Equal(new List<int> { 0, 1, 2 }, events[^1]);
        Assert.Equal("3 items selected", d.dropdownText!.Text);
    }

    [Fact]
    public void ClickingOpensClickingOptionsSelectsAndAClickOutsideCloses()
    {
        var (f, d, events) = Make();
        using var _ = f;
        d.SetOptions(new List<string> { "Alpha", "Beta", "Gamma" });
        f.Ui.Click(d.RectTransform);
        Assert.True(d.IsDropdownOpen);
        Assert.True(d.dropdownPanel!.GameObject.ActiveSelf);
        Assert.Equal(3 * 42 + 2 * 4 + 12, d.dropdownPanel.SizeDelta.Y, 1); // the content is shorter than the list's room
        f.Ui.Click(d.optionToggles[1].RectTransform);
        Assert.True(d.IsDropdownOpen);                                     // a click inside keeps it open
        Assert.Equal(new List<int> { 1 }, events[^1]);
        Assert.Equal("Beta", d.dropdownText!.Text);
        f.Ui.Click(new Vector2(50, 50));
        Assert.False(d.IsDropdownOpen);
        f.Ui.Click(d.RectTransform);
        Assert.True(d.IsDropdownOpen);
        f.Ui.Click(d.RectTransform);                                        // a second click on the control closes it
        Assert.False(d.IsDropdownOpen);
    }

    [Fact]
    public void APanelWithoutRoomBelowOpensAbove()
    {
        var (f, d, _) = Make(y: 100f);
        using var _ = f;
        // The control spans y 74 to 126, so only 74 units are free below it. A bottom pivot
        // anchored to the control's top lets the panel grow upwards.
        d.SetOptions(new List<string> { "A", "B", "C", "D", "E", "F" });
        d.OpenDropdown();
        var panel = d.dropdownPanel!;
        Assert.Equal(new Vector2(0.5f, 0f), panel.Pivot);
        Assert.Equal(1f, panel.AnchorMin.Y);
        Span<Vector3> c = stackalloc Vector3[4];
        panel.GetWorldCorners(c);
        Assert.True(c[0].Y >= 126f - 0.01f);   // above the control's top edge (100 + 26)
    }

    [Fact]
    public void APanelTooTallEitherWayIsShiftedUntilItsTopMeetsTheCanvasTop()
    {
        var (f, d, _) = Make(y: 150f, listHeight: 2000f);
        using var _ = f;
        // Forty rows need 40 * 42 + 39 * 4 + 12 = 1848 units, within the list height of 2000 but
        // far above the canvas height of 600, so neither side has room.
        d.SetOptions(Enumerable.Range(0, 40).Select(i => "Option " + i).ToList());
        d.OpenDropdown();
        Span<Vector3> c = stackalloc Vector3[4];
        d.dropdownPanel!.GetWorldCorners(c);
        Assert.Equal(600f, c[1].Y, 1);
    }
}
