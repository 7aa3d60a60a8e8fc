/*
 * Checks the arithmetic behind the UI parts in two ways. Many tests call a static function with
 * plain numbers and compare the result, so they need no scene. The others build a small canvas
 * with UiFixture, add the component, step frames and read back what it did to its rectangles or
 * handles. Some of these also change the shared Screen size or the static override resolution.
 * Several components are added to an inactive object and configured before it is activated, so
 * that order matters when a test is extended.
 */
using Corvex.UI;
using Engine;
using Engine.UI;
using Range = Corvex.UI.Range;

namespace Corvex.Tests.UI;

/// <summary>The numbers of the carousel, zoom view, responsive layout, grids and effects.</summary>
public class NumericPartsTests
{
    /// <summary>
    /// The last two arguments of ItemScale are both 1 here, so the place of the item must not
    /// matter. The third row has a single item, and in the fourth the paddings of 300 + 300 use up
    /// the whole content width of 600.
    /// </summary>
    [Theory]
    [InlineData(100f, 80f, 0, 3, 270f, 270f, 780f, 0f)]
    [InlineData(350f, 80f, 1, 3, 270f, 270f, 780f, 0.5f)]
    [InlineData(100f, 80f, 0, 1, 270f, 270f, 620f, 0f)] // one item: no division by zero
    [InlineData(100f, 80f, 0, 4, 300f, 300f, 600f, 0.3f)] // no room between the paddings
    public void WithTheDefaultHeightsEveryCarouselItemKeepsScaleOne(float x, float w, int i, int n, float l, float r, float c, float p)
    {
        float s = Carousel.ItemScale(x, w, i, n, l, r, c, p, 1f, 1f);
        Assert.Equal(1f, s);
    }

    /// <summary>
    /// The paddings take 600 of the 1200, which leaves 600 for three items, so their centres lie at
    /// 400, 600 and 800. The view at 0.5 looks at 600: the middle item has no distance to it and
    /// the first is 200 away.
    /// </summary>
    [Fact]
    public void CarouselItemsShrinkWithTheirDistanceFromTheCentre()
    {
        // Three items 200 wide, paddings 300: content 1200; the middle item at p = 0.5 is at full size.
        float mid = Carousel.ItemScale(600f, 200f, 1, 3, 300f, 300f, 1200f, 0.5f, 0.5f, 1f);
        float first = Carousel.ItemScale(400f, 200f, 0, 3, 300f, 300f, 1200f, 0.5f, 0.5f, 1f);
        Assert.Equal(1f, mid, 4);
        Assert.True(first < 1f && first >= 0.5f);
        // One item with content of 600 and paddings of 600 leaves no free width, a zero that would
        // turn into NaN if it were divided by.
        Assert.False(float.IsNaN(Carousel.ItemScale(400f, 200f, 0, 1, 300f, 300f, 600f, 0.5f, 0.5f, 1f)));
        Assert.Equal(0f, Carousel.NormalizedPositionOf(300f, 600f, 600f)); // content as wide as the viewport
    }

    /// <summary>
    /// The aim is start * d / d0, held between 1 and 3: 200 / 100 gives 2, 500 / 100 gives 5 and is
    /// cut to 3, and 50 / 100 gives 0.5 and is raised to 1. With d0 at zero there is no ratio, so
    /// the start zoom comes back.
    /// </summary>
    [Theory]
    [InlineData(1f, 200f, 100f, MobileScrollRect.ZoomType.Clamped, 2f)]
    [InlineData(1f, 500f, 100f, MobileScrollRect.ZoomType.Clamped, 3f)]
    [InlineData(1f, 50f, 100f, MobileScrollRect.ZoomType.Clamped, 1f)]
    [InlineData(1f, 100f, 0f, MobileScrollRect.ZoomType.Clamped, 1f)] // no finger distance: no change
    public void APinchAimsAtTheStartZoomTimesTheDistanceRatio(float start, float d, float d0, MobileScrollRect.ZoomType type, float expected)
        => Assert.Equal(expected, MobileScrollRect.PinchZoom(start, d, d0, 1f, 3f, type, 2f, 0.1f), 4);

    [Fact]
    public void AnElasticPinchOvershootsAtMostTheLimit()
    {
        // The start zoom is 1 and the first distance 100, so z is also the unclamped zoom. From
        // the maximum of 3 upwards the result may pass it by the elastic limit of 2 at most, hence
        // the range 3 to 5.
        for (float z = 3f; z < 40f; z += 0.5f)
        {
            float t = MobileScrollRect.PinchZoom(1f, z * 100f, 100f, 1f, 3f, MobileScrollRect.ZoomType.Elastic, 2f, 0.1f);
            Assert.InRange(t, 3f, 5f);
        }
        // Far outside the bounds the overshoot is the full limit: 3 + 2 = 5 above and 1 - 2 = -1
        // below. A value within the bounds passes through unchanged.
        Assert.Equal(5f, MobileScrollRect.ElasticClamp(100f, 1f, 3f, 2f, 0.1f));
        Assert.Equal(-1f, MobileScrollRect.ElasticClamp(-100f, 1f, 3f, 2f, 0.1f));
        Assert.Equal(2f, MobileScrollRect.ElasticClamp(2f, 1f, 3f, 2f, 0.1f));
    }

    /// <summary>
    /// An axis of 0.1 counts as one step of 0.5, and the result is clamped to 1..3: 2.8 + 0.5 = 3.3
    /// becomes 3, and 1.2 - 0.5 = 0.7 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f, 1.5f)]
    [InlineData(2.8f, 0.1f, 3f)]
    [InlineData(1.2f, -0.1f, 1f)]
    public void AWheelStepOfATenthChangesTheZoomByHalf(float current, float axis, float expected)
        => Assert.Equal(expected, MobileScrollRect.WheelZoom(current, axis, 0.5f, 1f, 3f), 4);

    [Fact]
    public void EqualZoomBoundsAndContentWithoutRoomAreGuarded()
    {
        using var f = new UiFixture();
        var view = f.Fill("View").GameObject.AddComponent<MobileScrollRect>();
        // Equal bounds make the zoom range zero, so progress cannot be a quotient of that range
        // and is expected to be 0.
        view.minZoom = view.maxZoom = 2f;
        view.currentZoom = 2f;
        Assert.Equal(0f, view.ZoomProgress);
        // With no room to scroll on either axis the position comes back as it was, although an
        // offset of 50 is asked for.
        Assert.Equal(new Vector2(0.3f, 0.7f), MobileScrollRect.SnapTarget(new Vector2(0.3f, 0.7f), 50f, 50f, 0f, 0f, true));
        // The offset is divided by the room and taken off the position: 0.75 - 100 / 400 = 0.5,
        // and 0.9 + 100 / 400 = 1.15, which is clamped to 1.
        Assert.Equal(new Vector2(0.5f, 1f), MobileScrollRect.SnapTarget(new Vector2(0.75f, 0.9f), 100f, -100f, 400f, 400f, true));
    }

    [Fact]
    public void TheZoomViewZoomsWithTheWheelOnlyWhileThePointerIsOverIt()
    {
        using var f = new UiFixture();
        var viewport = f.Rect("Viewport", 100, 100, 400, 300);
        // The pointer needs a graphic to hit, so the viewport gets an image that is almost
        // invisible.
        viewport.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.01f);
        var content = f.Rect("Content", 0, 0, 1600, 1200, viewport);
        var go = viewport.GameObject;
        var view = go.AddComponent<MobileScrollRect>();
        view.Content = content;
        view.Viewport = viewport;
        f.Frame(2);
        f.E.Input.Scroll(new Vector2(0, 1));
        f.Frame();
        Assert.Equal(1f, view.TargetZoom);               // the pointer is elsewhere
        f.Ui.MoveTo(viewport);
        f.E.Input.Scroll(new Vector2(0, 1));
        f.Frame();
        Assert.Equal(1.5f, view.TargetZoom, 4);
        // The wheel moves only TargetZoom at first. CurrentZoom and the scale of the content
        // approach it over time, so they are read after half a second and with a looser tolerance.
        f.Wait(0.5f);
        Assert.Equal(1.5f, view.CurrentZoom, 2);
        Assert.Equal(1.5f, content.LocalScale.X, 2);
        // Freezing blocks the wheel, so the target stays at 1.5 after another notch.
        view.FreezeZoom = true;
        f.E.Input.Scroll(new Vector2(0, 1));
        f.Frame();
        Assert.Equal(1.5f, view.TargetZoom, 4);
        view.SetZoom(2.5f);
        f.Frame();
        Assert.Equal(2.5f, view.CurrentZoom, 4);          // code still zooms while frozen
    }

    /// <summary>
    /// Half of width / height is compared with the threshold of 0.5: 1920 x 1080 gives 0.89 and is
    /// landscape, 1080 x 1920 gives 0.28 and is portrait. A square window lands exactly on 0.5 and
    /// still counts as portrait.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(1920, 1080, true)]
    [InlineData(1000, 1000, false)]
    [InlineData(2560, 1440, true)]
    public void TheClassFollowsHalfTheAspectRatio(int w, int h, bool landscape)
        => Assert.Equal(landscape, Responsive.Classify(w, h, 0.5f));

    /// <summary>
    /// A height of zero gives no aspect ratio, so the answer is null rather than either class, and
    /// callers have to handle that third case.
    /// </summary>
    [Fact]
    public void AWindowWithoutHeightHasNoClass() => Assert.Null(Responsive.Classify(800, 0, 0.5f));

    /// <summary>
    /// The portrait aspect 0.5625 maps to time 1 and the landscape aspect 1.7778 to time 0. For
    /// 1600 x 1200 the aspect is 1.3333, so the time is (1.7778 - 1.3333) / (1.7778 - 0.5625) =
    /// 0.3657. Wider or narrower windows are clamped, and a zero height gives 0.
    /// </summary>
    [Theory]
    [InlineData(1600, 1200, 0.3657f)]
    [InlineData(1920, 1080, 0f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(3000, 1000, 0f)]
    [InlineData(500, 2000, 1f)]
    [InlineData(800, 0, 0f)]
    public void TheAspectMapsOntoTheClipTime(int w, int h, float t)
        => Assert.Equal(t, ResponsiveAnimation.NormalizedTime(w, h, new Vector2(1080, 1920), new Vector2(1920, 1080)), 3);

    /// <summary>
    /// 100 x 200 and 50 x 100 both have the aspect 0.5, so the span between them is zero and no
    /// position within it can be computed.
    /// </summary>
    [Fact]
    public void ResolutionsOfTheSameAspectGiveTimeZero()
        => Assert.Equal(0f, ResponsiveAnimation.NormalizedTime(1000, 700, new Vector2(100, 200), new Vector2(50, 100)));

    /// <summary>
    /// In portrait the UI scale is multiplied by the portrait factor: 1.2 * 0.5 = 0.6. The
    /// landscape factor of 1 plays no part.
    /// </summary>
    [Fact]
    public void TheCanvasMatchFollowsTheUiScale() => Assert.Equal(0.6f, ResponsiveCanvas.MatchFactor(1.2f, false, 1f, 0.5f), 5);

    /// <summary>
    /// Records the callbacks in order, so a test can see both which class was announced and that
    /// nothing was announced twice.
    /// </summary>
    private sealed class Counting : Responsive
    {
        public readonly List<string> Calls = new();
        protected override void OnLandscape() => Calls.Add("L");
        protected override void OnPortrait() => Calls.Add("P");
    }

    [Fact]
    public void AnOverrideSwitchesTheClassAndAResizeOnTheSameSideCallsNothing()
    {
        using var f = new UiFixture();
        // The override resolution is static and would leak into other tests, so it is cleared even
        // when an assertion fails.
        try
        {
            Screen.SetResolution(1920, 1080, FullScreenMode.Windowed);
            var r = new GameObject("r").AddComponent<Counting>();
            f.Frame();
            Assert.Equal(new[] { "L" }, r.Calls);
            // Still landscape, so the larger window must not trigger a second callback.
            Screen.SetResolution(2560, 1440, FullScreenMode.Windowed);
            f.Frame();
            Assert.Equal(new[] { "L" }, r.Calls);
            // The override wins over the real window, which is still 2560 x 1440. Clearing it
            // afterwards brings the landscape callback back.
            Responsive.SetOverrideResolution((1080, 1920));
            f.Frame();
            Assert.Equal(new[] { "L", "P" }, r.Calls);
            Responsive.ClearOverrideResolution();
            f.Frame();
            Assert.Equal(new[] { "L", "P", "L" }, r.Calls);
            Screen.SetResolution(800, 0, FullScreenMode.Windowed); // minimised: kept as it was
            f.Frame();
            Assert.True(r.IsLandscape);
        }
        finally { Responsive.ClearOverrideResolution(); }
    }

    [Fact]
    public void ResponsiveRectTransformSwapsLayouts()
    {
        using var f = new UiFixture();
        Screen.SetResolution(1920, 1080, FullScreenMode.Windowed);
        var rt = f.Rect("Panel", 10, 20, 300, 100);
        // Added while inactive, so the second layout is already filled in when the component first
        // becomes active.
        rt.GameObject.SetActive(false);
        var resp = rt.GameObject.AddComponent<ResponsiveRectTransform>();
        resp.sizeDelta = new Vector2(100, 300);
        resp.anchoredPosition = new Vector2(5, 5);
        rt.GameObject.SetActive(true);
        f.Frame();
        // In landscape the rectangle keeps its own layout of 300 x 100. The values set on the
        // component are the portrait layout.
        Assert.Equal(new Vector2(300, 100), rt.SizeDelta);
        Screen.SetResolution(1080, 1920, FullScreenMode.Windowed);
        f.Frame();
        Assert.Equal(new Vector2(100, 300), rt.SizeDelta);
        Screen.SetResolution(1920, 1080, FullScreenMode.Windowed);
        f.Frame();
        // Coming back to landscape has to restore size and position, which works only if the
        // component kept them before it applied the portrait values.
        Assert.Equal(new Vector2(300, 100), rt.SizeDelta);
        Assert.Equal(new Vector2(10, 20), rt.AnchoredPosition);
    }

    /// <summary>
    /// The square root of the child count is rounded up: 5 children give 3. Uniform uses that for
    /// both sides, while Width keeps 3 columns and needs ceil(5 / 3) = 2 rows, and Height is the
    /// mirror image. FixedRows with 7 children in 2 rows needs ceil(7 / 2) = 4 columns.
    /// </summary>
    [Theory]
    [InlineData(FitType.Uniform, 5, 0, 0, 3, 3)]
    [InlineData(FitType.Width, 5, 0, 0, 2, 3)]
    [InlineData(FitType.Height, 5, 0, 0, 3, 2)]
    [InlineData(FitType.FixedColumns, 5, 0, 0, 5, 1)]   // columns 0 sanitised to 1: one child per row
    [InlineData(FitType.FixedRows, 7, 2, 0, 2, 4)]
    [InlineData(FitType.Width, 0, 0, 0, 1, 1)]          // no children: a 1 × 1 grid
    public void TheFitRuleGivesRowsAndColumns(FitType fit, int n, int rows, int columns, int er, int ec)
    {
        // Fit takes the two flags by reference and may change them, but only rows and columns are
        // checked here.
        bool fx = false, fy = false;
        Assert.Equal((er, ec), FlexGridLayout.Fit(fit, n, rows, columns, ref fx, ref fy));
    }

    [Fact]
    public void AUniformGridOfFiveFitsThreeColumnsAndPlacesTheFourthAndFifthInTheSecondRow()
    {
        using var f = new UiFixture();
        var grid = f.Rect("Grid", 0, 0, 320, 320);
        for (int i = 0; i < 5; i++) f.Rect("c" + i, 0, 0, 10, 10, grid);
        var g = grid.GameObject.AddComponent<FlexGridLayout>();
        g.spacing = new Vector2(10, 10);
        g.Padding = new RectOffset(5, 5, 5, 5);
        LayoutRebuilder.ForceRebuildLayoutImmediate(grid);
        Assert.Equal(3, g.columns);
        // Two gaps of 10 and paddings of 5 + 5 come off the width of 320, which leaves 290 for
        // three columns, or 96.67 each.
        Assert.Equal((320f - 20f - 10f) / 3f, g.cellSize.X, 3);
        var c3 = (RectTransform)grid.GetChild(3);
        var c4 = (RectTransform)grid.GetChild(4);
        Assert.Equal(c3.Rect.Height, g.cellSize.Y, 3);
        // Y grows upwards, so a lower row has the smaller value. With three columns, child 3 opens
        // the second row and child 4 stands under child 1.
        Assert.True(c3.AnchoredPosition.Y < ((RectTransform)grid.GetChild(0)).AnchoredPosition.Y); // second row, lower
        Assert.Equal(((RectTransform)grid.GetChild(1)).AnchoredPosition.X, c4.AnchoredPosition.X, 3); // column 1
    }

    /// <summary>
    /// The empty Width grid reports only its top and bottom paddings, 7 + 9 = 16. The second grid
    /// keeps the default fit and no padding, and reports the 200 of its own rectangle.
    /// </summary>
    [Fact]
    public void AWidthGridWithoutChildrenReportsItsPaddingsAndAUniformOneItsHeight()
    {
        using var f = new UiFixture();
        var a = f.Rect("A", 0, 0, 300, 200);
        var ga = a.GameObject.AddComponent<FlexGridLayout>();
        ga.fitType = FitType.Width;
        ga.Padding = new RectOffset(1, 2, 7, 9);
        LayoutRebuilder.ForceRebuildLayoutImmediate(a);
        Assert.Equal(16f, ga.PreferredHeight);
        var b = f.Rect("B", 0, 0, 300, 200);
        var gb = b.GameObject.AddComponent<FlexGridLayout>();
        LayoutRebuilder.ForceRebuildLayoutImmediate(b);
        Assert.Equal(200f, gb.PreferredHeight, 3);
    }

    /// <summary>
    /// The cells that fit are counted first and the rest is shared among the gaps: 500 holds four
    /// cells of 120, and the remaining 20 over three gaps gives 6.67. In 130 only one cell fits and
    /// there is no gap, so the remaining 10 is returned whole instead of being divided by zero.
    /// </summary>
    [Theory]
    [InlineData(500f, 120f, 20f / 3f)]
    [InlineData(130f, 120f, 10f)]
    [InlineData(250f, 120f, 10f)]
    public void AutoSpacingSpreadsTheLeftoverWidth(float usable, float cell, float spacing)
        => Assert.Equal(spacing, GridLayoutAutoSpacing.Spacing(usable, cell)!.Value, 4);

    /// <summary>
    /// Zero or negative cell widths give no cell count, so null tells the caller to leave the
    /// spacing as it is.
    /// </summary>
    [Fact]
    public void AutoSpacingLeavesCellsWithoutWidthAlone()
    {
        Assert.Null(GridLayoutAutoSpacing.Spacing(500f, 0f));
        Assert.Null(GridLayoutAutoSpacing.Spacing(500f, -5f));
    }

    /// <summary>
    /// Unlike FlexGridLayout.Fit, which raises a count of zero to 1, this group keeps zero rows.
    /// The rebuild has to get through that without dividing by it, and columns stays 0.
    /// </summary>
    [Fact]
    public void AnOldFlexGroupWithoutColumnsOrRowsPlacesNothing()
    {
        using var f = new UiFixture();
        var g = f.Rect("G", 0, 0, 300, 200);
        f.Rect("c", 0, 0, 10, 10, g);
        var flex = g.GameObject.AddComponent<FlexLayoutGroup>();
        flex.fitType = FitType.FixedRows;
        flex.rows = 0;
        LayoutRebuilder.ForceRebuildLayoutImmediate(g);
        Assert.Equal(0, flex.columns);
    }

    [Fact]
    public void RangeDefaultsAndPercents()
    {
        // Handles sit between sections, so four sections need three positions.
        Assert.Equal(3, Range.PositionsFor(new[] { 20f, 50f, 300f, 10f }, new[] { 0f, 0f, 0f }).Length);
        using var f = new UiFixture();
        var bar = f.Rect("Bar", 100, 100, 400, 20).GameObject.AddComponent<Range>();
        var percents = bar.Percents;
        // The default sections of 20, 50, 300 and 10 add up to 380, and 20 / 380 is 5.26 percent.
        // Sections that add up to zero have no shares, so the list is empty.
        Assert.Equal(new[] { 5.26f, 13.16f, 78.95f, 2.63f }, percents.Select(p => MathF.Round(p, 2)));
        bar.sections = new List<float> { 0f, 0f };
        Assert.Empty(bar.Percents);
    }

    [Fact]
    public void DraggingARangeHandleStopsAtItsNeighbourAndKeepsTheTotal()
    {
        using var f = new UiFixture();
        var barRt = f.Rect("Bar", 100, 100, 400, 20);
        // With the pivot in the centre, the position (300, 110) keeps the bar of 400 x 20 where it
        // was, from 100 to 500 across.
        barRt.Pivot = new Vector2(0.5f, 0.5f);
        barRt.AnchoredPosition = new Vector2(300, 110);
        barRt.GameObject.AddComponent<Image>();
        var holder = UiFactory.TemplateHolder(f.Root);
        var handle = f.Rect("Handle", 0, 0, 20, 20, holder);
        handle.Pivot = new Vector2(0.5f, 0.5f);
        // The handle template and the sections must be set before the bar becomes active, so it is
        // switched off while they are assigned.
        barRt.GameObject.SetActive(false);
        var bar = barRt.GameObject.AddComponent<Range>();
        bar.handlePrefab = handle;
        bar.sections = new List<float> { 100f, 100f, 100f };
        barRt.GameObject.SetActive(true);
        f.Frame();
        // A handle takes 20 / 400 = 0.05 of the bar, and three equal sections get 0.3 each. The
        // first centre is 0.3 + 0.025 = 0.325, the second 0.3 + 0.05 + 0.3 + 0.025 = 0.675.
        Assert.Equal(2, bar.handles.Count);
        // w = 0.05 per handle: free 0.9; positions 0.325 and 0.675.
        Assert.Equal(0.325f, bar.handlePositions[0], 4);
        Assert.Equal(0.675f, bar.handlePositions[1], 4);
        var changes = new List<List<float>>();
        // The list is copied on arrival, so later changes to the bar's own list cannot alter what
        // was recorded.
        bar.onValueChanged.AddListener(l => changes.Add(new List<float>(l)));
        bar.MoveHandle(0, 0.95f);                               // far beyond the second handle
        Assert.Equal(0.675f - 0.05f, bar.handlePositions[0], 4); // stops at its neighbour's edge
        Assert.Equal(300f, bar.sections.Sum(), 3);
        // The handles now touch, so the section between them is empty. What it lost went to the
        // first section, which keeps the sum at 300.
        Assert.Equal(0f, bar.sections[1], 3);
        Assert.Single(changes);
        // Through the pointer: pressing near the second handle drags it.
        var at = UiDriver.ScreenPointOf(barRt, new Vector2(0.8f, 0.5f));
        // The first handle now stands at 0.625 and the second at 0.675, so 0.8 is nearer to the
        // second. The press alone moves it there, without any drag.
        f.Ui.MoveTo(at);
        f.Ui.Press();
        f.Ui.Release();
        Assert.Equal(0.8f, bar.handlePositions[1], 2);
        Assert.Equal(300f, bar.sections.Sum(), 3);
    }

    /// <summary>
    /// One handle as wide as the whole bar leaves no free width to turn into sections, so null is
    /// returned instead of a division by zero.
    /// </summary>
    [Fact]
    public void HandlesThatTakeTheWholeWidthLeaveTheSectionsAlone()
        => Assert.Null(Range.SectionsFor(new[] { 0.5f }, new[] { 1f }, 2, 10f));

    /// <summary>
    /// The shift is the distance from the centre times depth times strength: (1 - 0.5) * 0.5 * 500
    /// = 125. At the centre it is zero, and on the other side it is negative.
    /// </summary>
    [Theory]
    [InlineData(1f, 500f, 125f)]
    [InlineData(0.5f, 500f, 0f)]
    [InlineData(0f, 500f, -125f)]
    public void ParallaxShiftsByPositionAndDepth(float vx, float mult, float expected)
        => Assert.Equal(expected, UIEffectParallax.Offset(new Vector2(vx, 0.5f), 0.5f, mult, true, true).X, 3);

    /// <summary>
    /// Inside the margin the result blends from the margin to the value itself: at 0.025, half way
    /// in, it is the mean of 0.05 and 0.025, which is 0.0375. Beyond the margin the value passes
    /// unchanged, and the far end mirrors this, so 1 gives 0.95.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f)]
    [InlineData(0.025f, 0.0375f)]
    [InlineData(0.05f, 0.05f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.95f)]
    public void TheSmoothBoundaryApproachesTheMargin(float v, float expected)
        => Assert.Equal(expected, UIEffectParallax.Limit(v, 0.05f, true), 4);

    /// <summary>
    /// A squash of 0.2 takes 20 off the height of 100, half at each edge, so the top moves from 100
    /// to 90 and the bottom from 0 to 10.
    /// </summary>
    [Fact]
    public void PerspectiveSquashesTheTopAndBottomEdgesTowardsTheMiddle()
    {
        var verts = new[]
        {
            new UIVertex(new Vector3(0, 0, 0), default, default), new UIVertex(new Vector3(0, 100, 0), default, default),
            new UIVertex(new Vector3(100, 100, 0), default, default), new UIVertex(new Vector3(100, 0, 0), default, default),
        };
        UIPerspective.Skew(verts, 0f, 0f, 0.2f);
        Assert.Equal(90f, verts[1].Position.Y, 3);
        Assert.Equal(10f, verts[0].Position.Y, 3);
    }

    /// <summary>
    /// In the last row the pointer is at the edge of the rectangle, 50 / 50 = 1, and half-way into
    /// the radius, which halves the strength: 10 * 0.5 = 5 around Y and 8 * 0.5 = 4 around Z. A
    /// centred pointer gives no tilt either.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(300f, 0f, 0f, 0f, 0f)]    // beyond the radius
    [InlineData(50f, 0f, 0f, 5f, 4f)]     // half-way to the radius of 100, at the edge of a 100 wide rectangle
    public void TiltAimsTowardsANearPointer(float dx, float dy, float ex, float ey, float ez)
    {
        var t = UITilt.TiltTarget(new Vector2(dx, dy), new Vector2(100, 100), 100f, 10f, 8f);
        Assert.Equal(new Vector3(ex, ey, ez), t);
    }

    /// <summary>
    /// Edge-on, at exactly 90 or 270 degrees, the card still counts as showing its front.
    /// </summary>
    [Theory]
    [InlineData(180f, true)]
    [InlineData(90f, false)]
    [InlineData(270f, false)]
    [InlineData(0f, false)]
    public void ACardShowsItsBackWhileFacingAway(float yaw, bool back) => Assert.Equal(back, UICard.ShowsBack(yaw));

    /// <summary>
    /// Samples many times and five different third arguments. Both axes must stay within the height
    /// of 10 on either side of zero.
    /// </summary>
    [Fact]
    public void NoiseStaysWithinItsHeight()
    {
        for (int i = 0; i < 200; i++)
        {
            var o = NoiseDrift.Offset(i * 0.37f, 1f, i % 5, 10f);
            Assert.InRange(o.X, -10f, 10f);
            Assert.InRange(o.Y, -10f, 10f);
        }
    }

    /// <summary>
    /// The offset is added to the point: -40 + 20 = -20. In the oversized case the lower bounds are
    /// -400 and -300, while the upper ones, 400 - 1000 = -600 and 300 - 700 = -400, fall below
    /// them, so the order of the two clamps decides the result.
    /// </summary>
    [Fact]
    public void AWorldAnchoredRectangleSitsOverItsPointWithItsOffset()
    {
        var centred = new Vector2(0.5f, 0.5f);
        var p = UIWorldSpace.AnchoredFor(new Vector2(30, -40), centred, new Vector2(800, 600), new Vector2(100, 50), new Vector2(0, 20));
        Assert.Equal(new Vector2(30, -20), p);
        // Larger than the canvas: the lower bound wins.
        Assert.Equal(new Vector2(-400, -300), UIWorldSpace.ClampInside(new Vector2(0, 0), centred, new Vector2(800, 600), new Vector2(1000, 700), Vector2.Zero));
    }

    /// <summary>
    /// The scale is 10 / distance: 10 / 40 = 0.25 is raised to the minimum of 0.5, while 10 / 5 = 2
    /// stays, because a maximum of 0 means no upper limit.
    /// </summary>
    [Theory]
    [InlineData(40f, 0.5f)]
    [InlineData(5f, 2f)]
    public void TheDistanceScaleHasOnlyALowerLimitWithoutAMaximum(float d, float s)
        => Assert.Equal(s, UIWorldSpace.DistanceScale(10f, d, 0.5f, 0f));

    /// <summary>
    /// The two rectangles share only the edge at x = 100. A margin of zero counts touching as
    /// overlap, and the slightly negative one does not.
    /// </summary>
    [Fact]
    public void AnElementThatOnlyTouchesTheBoundsIsClippedWithTheDefaultMargin()
    {
        Assert.False(UIClipper.Overlaps(new Vector2(100, 0), new Vector2(150, 50), new Vector2(0, 0), new Vector2(100, 100), -0.05f));
        Assert.True(UIClipper.Overlaps(new Vector2(100, 0), new Vector2(150, 50), new Vector2(0, 0), new Vector2(100, 100), 0f));
    }

    /// <summary>
    /// The 100 pixels of difference become 0.1, a thousandth per pixel, and a growing distance
    /// counts as positive.
    /// </summary>
    [Fact]
    public void APinchFrom300To400PixelsMovesATenthForward() => Assert.Equal(0.1f, OrbitalLookAt.PinchStep(400f, 300f), 5);
}
