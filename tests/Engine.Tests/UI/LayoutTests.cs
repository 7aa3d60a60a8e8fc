/*
 * Builds small UI trees under a canvas and checks the sizes and positions that layout groups,
 * grids, fitters and layout elements give them. A test sets up a group and its children, lets a
 * frame run so that the pending layout is done, then reads the rectangles in the parent's space
 * and compares them with sums worked out by hand. Reading before the frame would show the sizes
 * the elements were built with. Two tests run no frame: one forces the rebuild itself, the other
 * only asks for layout sizes. Y grows upwards, so positions counted from the top are subtracted
 * from the parent's height.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// The test framework makes a new instance for every test case and disposes it afterwards, so each
/// case has its own engine and canvas and leaves no marked layouts to the next.
/// </summary>
public class LayoutTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine exists by the time the
    /// canvas is built.
    /// </summary>
    private readonly TestEngine _e = new();
    private readonly Canvas _canvas;
    public LayoutTests() { _canvas = UiBuild.Canvas(); }
    public void Dispose() => _e.Dispose();

    /// <summary>The child's rectangle in its parent's local space (the tests' parents have their pivot at the lower left).</summary>
    private static Rect In(RectTransform child)
    {
        // Rect is measured from the child's own pivot and LocalPosition says where that pivot lies
        // in the parent, so their sum is the lower left corner. A child 50 wide with a central
        // pivot at X 35 has Rect.X -25 and starts at 10.
        var r = child.Rect;
        var p = child.LocalPosition;
        return new Rect(p.X + r.X, p.Y + r.Y, r.Width, r.Height);
    }

    /// <summary>
    /// Makes a child whose sizes come from a LayoutElement; the 10 by 10 it is built with gives way
    /// once a group controls it. A size left at -1 is not stated: in the row test below, a child
    /// without flexW gets none of the surplus.
    /// </summary>
    private static RectTransform Element(Transform parent, string name, float prefW, float prefH, float minW = -1, float minH = -1, float flexW = -1, float flexH = -1)
    {
        var rt = UiBuild.Rect(parent, name, 0, 0, 10, 10);
        var le = rt.GameObject.AddComponent<LayoutElement>();
        le.PreferredWidth = prefW; le.PreferredHeight = prefH;
        le.MinWidth = minW; le.MinHeight = minH;
        le.FlexibleWidth = flexW; le.FlexibleHeight = flexH;
        return rt;
    }

    private static void AssertRect(float x, float y, float w, float h, Rect actual)
    {
        // The last argument is the number of decimals compared, which absorbs float rounding in
        // the shared-out sizes.
        Assert.Equal(x, actual.X, 3);
        Assert.Equal(y, actual.Y, 3);
        Assert.Equal(w, actual.Width, 3);
        Assert.Equal(h, actual.Height, 3);
    }

    [Fact]
    public void VerticalGroupStacksFromTheTopWithPaddingAndSpacing()
    {
        var group = UiBuild.Rect(_canvas.Transform, "group", 0, 0, 200, 300);
        var v = group.GameObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom, as the sums below show: x starts at 10, the inner
        // width is 200 - 10 - 20 = 170, the first child hangs 5 under the top and 7 closes the
        // preferred height.
        v.Padding = new RectOffset(10, 20, 5, 7);
        v.Spacing = 4;
        // With force expand on, the children would also share the space left over (300 - 110 = 190
        // in height) and not stay at their preferred sizes.
        v.ChildForceExpandWidth = false;
        v.ChildForceExpandHeight = false;
        var a = Element(group, "a", 50, 20);
        var b = Element(group, "b", 80, 30);
        var c = Element(group, "c", 500, 40);
        _e.Frame();
        AssertRect(10, 300 - 5 - 20, 50, 20, In(a));
        AssertRect(10, 300 - 5 - 20 - 4 - 30, 80, 30, In(b));
        // Wider than the inner width: clamped to it (not flexible, so no more than preferred either).
        AssertRect(10, 300 - 5 - 20 - 4 - 30 - 4 - 40, 170, 40, In(c));
        // The group's preferred size is the sum of what the children ask for, not of what they
        // got: c counts with 500 although it was clamped to 170. Three children have two gaps
        // between them.
        Assert.Equal(5 + 20 + 4 + 30 + 4 + 40 + 7, v.PreferredHeight);
        Assert.Equal(10 + 500 + 20, v.PreferredWidth);
    }

    [Fact]
    public void ForceExpandAndFlexibleSizesShareTheSurplus()
    {
        var group = UiBuild.Rect(_canvas.Transform, "row", 0, 0, 300, 50);
        var h = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.ChildForceExpandHeight = false;
        h.ChildForceExpandWidth = false;
        // The preferred widths add up to 200 in a row of 300. The flexible weights 1 and 3 split
        // the remaining 100 into 25 and 75, giving 75 and 125, while c has no weight and keeps
        // 100.
        var a = Element(group, "a", 50, 10, flexW: 1);
        var b = Element(group, "b", 50, 10, flexW: 3);
        var c = Element(group, "c", 100, 10);
        _e.Frame();
        // Surplus 100 shared 1:3.
        AssertRect(0, 40, 75, 10, In(a));
        AssertRect(75, 40, 125, 10, In(b));
        AssertRect(200, 40, 100, 10, In(c));

        h.ChildForceExpandWidth = true; // every child now at least 1 flexible: 100 over 1 + 3 + 1
        _e.Frame();
        // One share is now 100 / 5 = 20, so the widths are 50 + 20, 50 + 3 * 20 and 100 + 20,
        // which fill the 300 exactly. The setter alone has to mark the group, as nothing else
        // changed before this frame.
        Assert.Equal(70f, In(a).Width, 3);
        Assert.Equal(110f, In(b).Width, 3);
        Assert.Equal(120f, In(c).Width, 3);
    }

    /// <summary>
    /// When the preferred sizes do not fit, all children are interpolated by the same fraction:
    /// (150 - 100) / (200 - 100) = 0.5, so each gets 50 + 0.5 * (100 - 50) = 75 and b starts where
    /// a ends.
    /// </summary>
    [Fact]
    public void ShrinkingBelowPreferredMovesEveryChildTowardsItsMinimum()
    {
        var group = UiBuild.Rect(_canvas.Transform, "row", 0, 0, 150, 50);
        var h = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.ChildForceExpandWidth = false;
        var a = Element(group, "a", 100, 10, minW: 50);
        var b = Element(group, "b", 100, 10, minW: 50);
        _e.Frame();
        // Halfway between the minimum total (100) and the preferred total (200).
        Assert.Equal(75f, In(a).Width, 3);
        Assert.Equal(75f, In(b).X, 3);
    }

    /// <summary>
    /// One child of 100 by 10 in a row of 300 by 50 leaves 200 across and 40 up. The alignment
    /// decides how much of that lies before the child: none, half or all. Y is counted from the
    /// bottom, so an upper alignment gives 40.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 40f)]
    [InlineData(TextAnchor.MiddleCenter, 100f, 20f)]
    [InlineData(TextAnchor.LowerRight, 200f, 0f)]
    public void ChildAlignmentPlacesContentThatDoesNotFill(TextAnchor alignment, float x, float y)
    {
        var group = UiBuild.Rect(_canvas.Transform, "row", 0, 0, 300, 50);
        var h = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.ChildForceExpandWidth = false;
        h.ChildForceExpandHeight = false;
        h.ChildAlignment = alignment;
        var a = Element(group, "a", 100, 10);
        _e.Frame();
        AssertRect(x, y, 100, 10, In(a));
    }

    /// <summary>
    /// These children have no LayoutElement, and the group uses the size of their rectangles as it
    /// is. Centred in 100, they start at (100 - 40) / 2 = 30 and (100 - 60) / 2 = 20; stacked from
    /// the top, they lie at 200 - 30 = 170 and 170 - 20 = 150.
    /// </summary>
    [Fact]
    public void WithoutControlChildrenKeepTheirSizesAndAreOnlyPlaced()
    {
        var group = UiBuild.Rect(_canvas.Transform, "col", 0, 0, 100, 200);
        var v = group.GameObject.AddComponent<VerticalLayoutGroup>();
        v.ChildControlWidth = false;
        v.ChildControlHeight = false;
        v.ChildForceExpandHeight = false;
        v.ChildForceExpandWidth = false;
        v.ChildAlignment = TextAnchor.UpperCenter;
        var a = UiBuild.Rect(group, "a", 0, 0, 40, 30);
        var b = UiBuild.Rect(group, "b", 0, 0, 60, 20);
        _e.Frame();
        AssertRect(30, 170, 40, 30, In(a));
        AssertRect(20, 150, 60, 20, In(b));
    }

    [Fact]
    public void NestedGroupsWithFittersSizeToTheirContent()
    {
        // A panel that fits its rows; each row fits its cells.
        var panel = UiBuild.Rect(_canvas.Transform, "panel", 0, 0, 10, 10);
        var v = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Padding = new RectOffset(5, 5, 5, 5);
        v.Spacing = 10;
        v.ChildForceExpandHeight = false;
        v.ChildForceExpandWidth = false;
        var fitter = panel.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        // A row has no fitter of its own: its group reports a preferred size from the cells, and
        // the panel's group gives it that size in place of the 10 by 10 it starts with.
        RectTransform Row(string name, params (float w, float h)[] cells)
        {
            var row = UiBuild.Rect(panel, name, 0, 0, 10, 10);
            var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
            h.Spacing = 2;
            h.ChildForceExpandWidth = false;
            h.ChildForceExpandHeight = false;
            for (int i = 0; i < cells.Length; i++) Element(row, $"{name}{i}", cells[i].w, cells[i].h);
            return row;
        }
        var r1 = Row("r1", (30, 10), (40, 20));
        var r2 = Row("r2", (100, 15));
        // One frame has to be enough for all three levels: preferred sizes are gathered from the
        // cells up before the panel is sized and positions are handed down.
        _e.Frame();
        // Widest row 100 (r1 is 30 + 2 + 40 = 72), plus padding; rows 20 and 15 high, spacing 10.
        Assert.Equal(110f, panel.Rect.Width, 3);
        Assert.Equal(5 + 20 + 10 + 15 + 5, panel.Rect.Height, 3);
        AssertRect(5, 55 - 5 - 20, 72, 20, In(r1));
        AssertRect(5, 5, 100, 15, In(r2));
        var cell = (RectTransform)r1.GetChild(1);
        // The second cell starts after the first cell and the gap, 30 + 2, and is as tall as the
        // row, so it lies at the row's bottom.
        AssertRect(32, 0, 40, 20, In(cell));

        // A cell deep inside grows: the whole nest is laid out again in the next pass.
        cell.GameObject.GetComponent<LayoutElement>()!.PreferredHeight = 50;
        _e.Frame();
        Assert.Equal(5 + 50 + 10 + 15 + 5, panel.Rect.Height, 3);
    }

    [Fact]
    public void GridFillsRowsAndAFitterTakesItsHeight()
    {
        var grid = UiBuild.Rect(_canvas.Transform, "grid", 0, 0, 180, 10);
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(50, 40);
        g.Spacing = new Vector2(10, 5);
        g.Padding = new RectOffset(5, 5, 3, 3);
        grid.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // The cells start at 1 by 1 to show that the grid gives them CellSize whatever their own
        // size is.
        var cells = Enumerable.Range(0, 5).Select(i => UiBuild.Rect(grid, $"c{i}", 0, 0, 1, 1)).ToArray();
        _e.Frame();
        // (180 - 10 + 10) / 60 = 3 columns; 2 rows.
        Assert.Equal(3 + 40 + 5 + 40 + 3, grid.Rect.Height, 3);
        // Rows are counted down from the fitted height, 91, not from the 10 the grid was built
        // with. The fourth cell opens the second row at 91 - 3 - 85 = 3, just the bottom padding.
        float top = grid.Rect.Height;
        AssertRect(5, top - 3 - 40, 50, 40, In(cells[0]));
        AssertRect(125, top - 3 - 40, 50, 40, In(cells[2]));
        AssertRect(5, top - 3 - 85, 50, 40, In(cells[3]));
        AssertRect(65, top - 3 - 85, 50, 40, In(cells[4]));
    }

    [Theory]
    [InlineData(GridLayoutGroup.Corner.UpperRight, GridLayoutGroup.Axis.Horizontal, 60f, 45f)]
    [InlineData(GridLayoutGroup.Corner.LowerLeft, GridLayoutGroup.Axis.Horizontal, 0f, 0f)]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, 0f, 45f)]
    public void GridStartCornerAndAxis(GridLayoutGroup.Corner corner, GridLayoutGroup.Axis axis, float x, float y)
    {
        // The grid holds two by two cells exactly: 50 + 10 + 50 = 110 and 40 + 5 + 40 = 85. The
        // first cell can therefore only start at x 0 or 60 and y 0 or 45, and it lies in the start
        // corner for either axis.
        var grid = UiBuild.Rect(_canvas.Transform, "grid", 0, 0, 110, 85);
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(50, 40);
        g.Spacing = new Vector2(10, 5);
        g.StartCorner = corner;
        g.StartAxis = axis;
        g.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        g.ConstraintCount = 2;
        var first = UiBuild.Rect(grid, "c0", 0, 0, 1, 1);
        for (int i = 1; i < 4; i++) UiBuild.Rect(grid, $"c{i}", 0, 0, 1, 1);
        _e.Frame();
        AssertRect(x, y, 50, 40, In(first));
    }

    [Fact]
    public void SwitchingAChildOffOrIgnoringItReflowsTheGroup()
    {
        var group = UiBuild.Rect(_canvas.Transform, "col", 0, 0, 100, 200);
        var v = group.GameObject.AddComponent<VerticalLayoutGroup>();
        v.ChildForceExpandHeight = false;
        var a = Element(group, "a", 10, 30);
        var b = Element(group, "b", 10, 30);
        var c = Element(group, "c", 10, 30);
        _e.Frame();
        // Each child that counts takes 30 from the top of 200: c is third and lies at 200 - 90 =
        // 110. With b off it is second (140), with a ignored it is first (170), and the new d
        // comes under it (140).
        Assert.Equal(110f, In(c).Y, 3);
        b.GameObject.SetActive(false);
        _e.Frame();
        Assert.Equal(140f, In(c).Y, 3);
        a.GameObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        _e.Frame();
        Assert.Equal(170f, In(c).Y, 3);
        var d = Element(group, "d", 10, 30); // a new child
        _e.Frame();
        Assert.Equal(140f, In(d).Y, 3);
    }

    [Fact]
    public void ARootMarkedSeveralTimesInAFrameIsLaidOutOnce()
    {
        var group = UiBuild.Rect(_canvas.Transform, "group", 0, 0, 200, 300);
        var g = group.GameObject.AddComponent<CountingGroup>();
        var a = Element(group, "a", 50, 20);
        _e.Frame();
        // The first frame's own layout is left out of the count.
        g.Passes = 0;
        // Three reasons in one frame: a setting, a child's layout size and a plain mark.
        g.Spacing = 3;
        a.GameObject.GetComponent<LayoutElement>()!.PreferredHeight = 30;
        LayoutRebuilder.MarkLayoutForRebuild(group);
        _e.Frame();
        Assert.Equal(1, g.Passes);
        _e.Frame();
        Assert.Equal(1, g.Passes); // nothing changed since
    }

    /// <summary>
    /// No frame runs here: the call must both compute the group's sizes and let the fitter write
    /// them to the panel before it returns. The children stack to 25 + 35 = 60, read once from the
    /// rectangle and once from the layout sizes.
    /// </summary>
    [Fact]
    public void ForceRebuildImmediateGivesFinalSizesAtOnce()
    {
        var panel = UiBuild.Rect(_canvas.Transform, "panel", 0, 0, 10, 10);
        panel.GameObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        var fitter = panel.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Element(panel, "a", 10, 25);
        Element(panel, "b", 10, 35);
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);
        Assert.Equal(60f, panel.Rect.Height, 3);
        Assert.Equal(60f, LayoutUtility.GetPreferredHeight(panel), 3);
    }

    [Fact]
    public void LayoutElementOverridesAGraphicsOwnSizeByPriority()
    {
        var tex = new Texture2D(64, 32);
        var img = UiBuild.Image(_canvas.Transform, "img", 0, 0, 10, 10);
        // The image offers its sprite's size, 64 by 32, as its preferred size; the 10 by 10 of its
        // rectangle plays no part.
        img.Sprite = Sprite.Create(tex);
        Assert.Equal(64f, LayoutUtility.GetPreferredWidth(img.RectTransform), 3);
        Assert.Equal(32f, LayoutUtility.GetPreferredHeight(img.RectTransform), 3);
        var le = img.GameObject.AddComponent<LayoutElement>();
        le.PreferredWidth = 20;
        Assert.Equal(20f, LayoutUtility.GetPreferredWidth(img.RectTransform), 3);
        Assert.Equal(32f, LayoutUtility.GetPreferredHeight(img.RectTransform), 3); // no opinion: the image's
        le.MinWidth = 40; // the preferred size is never below the minimum
        Assert.Equal(40f, LayoutUtility.GetPreferredWidth(img.RectTransform), 3);
        Assert.Equal(0f, LayoutUtility.GetFlexibleWidth(img.RectTransform)); // nobody has an opinion: 0
    }

    /// <summary>
    /// Counts layout passes by the calls of SetLayoutVertical. The base call must stay, or the
    /// children would no longer be placed vertically.
    /// </summary>
    private sealed class CountingGroup : VerticalLayoutGroup
    {
        public int Passes;
        public override void SetLayoutVertical() { Passes++; base.SetLayoutVertical(); }
    }

    [Fact]
    public void NothingIsLaidOutAgainWhileNothingChanges()
    {
        var group = UiBuild.Rect(_canvas.Transform, "col", 0, 0, 100, 200);
        var g = group.GameObject.AddComponent<CountingGroup>();
        Element(group, "a", 10, 30);
        _e.Frame();
        // The first layout may take more than one pass, so the count reached here is the baseline
        // rather than a fixed 1.
        int after = g.Passes;
        Assert.True(after >= 1);
        _e.Frames(10);
        Assert.Equal(after, g.Passes);
        // Spacing changes nothing visible for a single child, yet the new value still costs
        // exactly one pass.
        g.Spacing = 3;
        _e.Frame();
        Assert.Equal(after + 1, g.Passes);
    }
}
