/*
 * Checks the meshes of the two line graphics and the switching of items by the buffers and the
 * throttled behaviour. The line tests place zero-size nodes at known points, connect them, run a
 * frame so that the mesh is rebuilt, and compare vertices, indices, colours or the end marker. The
 * buffer tests put items around a viewport widened by a margin and check which are active. The two
 * buffers treat the far edges of that margin differently, so their expected values cannot be
 * swapped. The last test counts the calls of a behaviour that runs on an interval.
 */
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Corvex.Tests.UI;

public class LineGraphicTests
{
    /// <summary>
    /// The nodes have no size, so the point a line connects to is exactly the position given here,
    /// whatever pivot the rectangle has.
    /// </summary>
    private static (UiFixture f, RectTransform a, RectTransform b) Nodes(Vector2 pa, Vector2 pb)
    {
        var f = new UiFixture();
        var a = f.Rect("A", pa.X, pa.Y, 0, 0);
        var b = f.Rect("B", pb.X, pb.Y, 0, 0);
        return (f, a, b);
    }

    [Fact]
    public void ABandIsFourVerticesAndTwoTrianglesAcrossTheLine()
    {
        var (f, a, b) = Nodes(new Vector2(100, 100), new Vector2(200, 100));
        using var _ = f;
        var line = f.Fill("Line").GameObject.AddComponent<RectLineRenderer>();
        line.thickness = 10;
        line.Source = a;
        line.Target = b;
        // The mesh is rebuilt during a frame, so the vertices are read only after one has run.
        f.Frame();
        var v = line.MeshVertices.ToArray().Select(x => new Vector2(x.Position.X, x.Position.Y)).ToArray();
        // The line graphic fills the canvas from its lower-left corner: local points are canvas points.
        Assert.Equal(new[] { new Vector2(100, 95), new Vector2(100, 105), new Vector2(200, 105), new Vector2(200, 95) }, v);
        // The vertices run start below, start above, end above, end below, with half the thickness
        // (5) on either side of y 100. The two triangles share the diagonal from vertex 0 to
        // vertex 2.
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, line.MeshIndices.ToArray());
        line.Target = null;
        f.Frame();
        Assert.Equal(0, line.VertexCount);
    }

    [Fact]
    public void EndsAtOnePointGiveNoBandAndTheMarkerSitsOnThePoint()
    {
        var (f, a, b) = Nodes(new Vector2(100, 100), new Vector2(100, 100));
        using var _ = f;
        var line = f.Fill("Line").GameObject.AddComponent<RectLineRenderer>();
        var marker = f.Image("Marker", 0, 0, 5, 5, line.Transform);
        // Both anchors are set to one point, so that SizeDelta is the marker's true size and not
        // an addition to the parent's.
        marker.RectTransform.AnchorMin = marker.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        line.endSpriteRect = marker.RectTransform;
        line.endSpriteImage = marker;
        line.useEndSprite = true;
        line.pushSpriteForward = true;
        line.spriteForwardOffset = 10;
        line.Color = Color.Red;
        line.Source = a;
        line.Target = b;
        f.Frame();
        Assert.Equal(0, line.VertexCount);
        Assert.Equal(new Vector2(110, 100), marker.RectTransform.AnchoredPosition); // direction (1, 0) when the ends meet
        // The renderer sets the marker's size itself: the image was made 5 by 5 and ends up 20 by
        // 20.
        Assert.Equal(new Vector2(20, 20), marker.RectTransform.SizeDelta);
        Assert.Equal(Color.Red, marker.Color);
        line.Source = null;
        // No frame runs in between: taking away an end hides the marker at once, unlike the mesh,
        // which is checked after a frame.
        Assert.False(marker.GameObject.ActiveSelf);
    }

    [Fact]
    public void ANegativeForwardOffsetMovesTheMarkerBackAlongTheLine()
    {
        var (f, a, b) = Nodes(new Vector2(100, 100), new Vector2(100, 200));
        using var _ = f;
        var line = f.Fill("Line").GameObject.AddComponent<RectLineRenderer>();
        var marker = f.Image("Marker", 0, 0, 5, 5, line.Transform);
        marker.RectTransform.AnchorMin = marker.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        line.endSpriteRect = marker.RectTransform;
        line.endSpriteImage = marker;
        line.useEndSprite = true;
        // Without this the marker takes the line's own colour, as the test before shows, and
        // endSpriteColor would not be seen.
        line.useSameColorForSprite = false;
        line.endSpriteColor = Color.Blue;
        line.pushSpriteForward = true;
        line.spriteForwardOffset = -15;
        line.Source = a;
        line.Target = b;
        // The line points straight up, so an offset of -15 from the end at y 200 gives 185.
        // Setting the ends is enough to move the marker; no frame is needed.
        Assert.Equal(new Vector2(100, 185), marker.RectTransform.AnchoredPosition);
        Assert.Equal(Color.Blue, marker.Color);
    }

    /// <summary>
    /// Marks the graphic dirty after replacing the branch list, so the next frame builds its mesh.
    /// Tests that change settings before that first frame therefore need no further mark.
    /// </summary>
    private static TreeLineRenderer Tree(UiFixture f, params Branch[] branches)
    {
        var tree = f.Fill("Tree").GameObject.AddComponent<TreeLineRenderer>();
        tree.editableBranches = branches.ToList();
        tree.SetVerticesDirty();
        return tree;
    }

    /// <summary>
    /// A straight band has 4 vertices and 2 triangles, and a curve repeats that for its segments
    /// without sharing vertices: 20 segments give 80 and 40. A cap has a centre, one more arc point
    /// than it has segments, and one triangle per segment, so 12 segments add 14 vertices and 12
    /// triangles at either end. With 0 segments a cap keeps its centre and one arc point but no
    /// triangle; with -3 only the centre is left. A curve of 0 segments draws nothing.
    /// </summary>
    [Theory]
    [InlineData(false, false, 12, 20, 4, 2)]
    [InlineData(false, true, 12, 20, 4 + 2 * 14, 2 + 2 * 12)]
    [InlineData(true, false, 12, 20, 80, 40)]
    [InlineData(true, true, 12, 20, 80 + 2 * 14, 40 + 2 * 12)]
    [InlineData(true, false, 12, 1, 4, 2)]
    [InlineData(true, false, 12, 0, 0, 0)]
    [InlineData(false, true, 0, 20, 4 + 2 * 2, 2)]
    [InlineData(false, true, -3, 20, 4 + 2 * 1, 2)]
    public void TreeMeshesHaveTheirVertexAndTriangleCounts(bool curved, bool caps, int capSegments, int curveSegments, int vertices, int triangles)
    {
        var (f, a, b) = Nodes(new Vector2(100, 100), new Vector2(300, 100));
        using var _ = f;
        var tree = Tree(f, new Branch { from = a, to = b, curved = curved, controlPoint = new Vector2(-200, 0) });
        tree.roundedCaps = caps;
        tree.capSegments = capSegments;
        tree.curveSegments = curveSegments;
        tree.SetVerticesDirty();
        f.Frame();
        Assert.Equal(vertices, tree.VertexCount);
        Assert.Equal(triangles * 3, tree.MeshIndices.Length);
    }

    [Fact]
    public void ACurvedBranchWithOneSegmentIsAStraightSegment()
    {
        var (f, a, b) = Nodes(new Vector2(100, 100), new Vector2(300, 100));
        using var _ = f;
        var tree = Tree(f, new Branch { from = a, to = b, curved = true, controlPoint = new Vector2(0, 300) });
        // One segment samples the curve only at its two ends, so the control point 300 units away
        // has no influence and the band is flat. A thickness of 4 puts its edges at y 98 and 102.
        tree.curveSegments = 1;
        tree.thickness = 4;
        f.Frame();
        var v = tree.MeshVertices.ToArray();
        Assert.Equal(new Vector3(100, 98, 0), v[0].Position);
        Assert.Equal(new Vector3(300, 102, 0), v[2].Position);
        Assert.Equal(new Vector2(1, 1), v[2].Uv0);
    }

    [Fact]
    public void CapsAreHalfDiscsBeyondTheEndsFacingAway()
    {
        var (f, a, b) = Nodes(new Vector2(100, 100), new Vector2(300, 100));
        using var _ = f;
        var tree = Tree(f, new Branch { from = a, to = b });
        tree.roundedCaps = true;
        // Two segments make three arc points, so a cap takes four vertices. The band holds 0 to 3,
        // the start cap 4 to 7 and the end cap 8 to 11, which makes vertex 10 the middle of the
        // end cap's arc.
        tree.capSegments = 2;
        tree.thickness = 10;
        f.Frame();
        var v = tree.MeshVertices.ToArray();
        // Start cap at A (100, 100): centre, then the arc from up (phi + 90) through left to down.
        Assert.Equal(new Vector3(100, 100, 0), v[4].Position);
        Assert.Equal(new Vector2(0.5f, 0.5f), v[4].Uv0);
        AssertNear(new Vector2(100, 105), v[5].Position);
        AssertNear(new Vector2(95, 100), v[6].Position);
        AssertNear(new Vector2(100, 95), v[7].Position);
        // End cap at B faces right.
        AssertNear(new Vector2(305, 100), v[10].Position);
        // Texture coordinates follow the arc around the centre (0.5, 0.5), so the leftmost point
        // of the disc maps to u = 0.
        AssertNear(new Vector2(0f, 0.5f), v[6].Uv0);
    }

    /// <summary>
    /// Allows 0.01 on x and y because arc points carry rounding errors. The z value is not
    /// compared.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.InRange(actual.X, expected.X - 0.01f, expected.X + 0.01f);
        Assert.InRange(actual.Y, expected.Y - 0.01f, expected.Y + 0.01f);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) => AssertNear(expected, new Vector3(actual, 0f));

    [Theory]
    [InlineData(new[] { 1 }, new[] { 2 }, true)]
    [InlineData(new int[0], new[] { 2 }, false)]   // the from node is not owned
    [InlineData(new[] { 1 }, new int[0], false)]
    public void ABranchIsUnlockedWhenItsStartIsOwnedAndItsEndUnlocked(int[] owned, int[] unlocked, bool isUnlocked)
    {
        var (f, a, b) = Nodes(new Vector2(100, 100), new Vector2(300, 100));
        using var _ = f;
        // The start is looked up by fromId in Owned and the end by toId in Unlocked. Both must be
        // found for unlockedColor; otherwise the vertices keep the graphic's own colour.
        var tree = Tree(f, new Branch { from = a, to = b, fromId = 1, toId = 2 });
        tree.Color = Color.Gray;
        tree.Owned = owned.ToList();
        tree.Unlocked = unlocked.ToList();
        tree.SetVerticesDirty();
        f.Frame();
        // Converted to Color32 since vertices store colours in that form; comparing a Color with
        // it directly would not match.
        Color32 expected = isUnlocked ? tree.unlockedColor : Color.Gray;
        Assert.Equal(expected, tree.MeshVertices[0].Color);
    }

    [Fact]
    public void HiddenIncompleteAndMissingBranchesAreSkipped()
    {
        var (f, a, b) = Nodes(new Vector2(100, 100), new Vector2(300, 100));
        using var _ = f;
        // Three reasons to skip a branch: it is hidden, it has no end node, or the entry itself is
        // null. None of them may add a vertex.
        var tree = Tree(f, new Branch { from = a, to = b, visible = false }, new Branch { from = a }, null!);
        f.Frame();
        Assert.Equal(0, tree.VertexCount);
        tree.editableBranches.Clear();
        tree.SetVerticesDirty();
        f.Frame();
        Assert.Equal(0, tree.VertexCount);
    }
}

public class BufferTests
{
    /// <summary>
    /// Names a child object as its container, so a buffer can switch the visible content while the
    /// object that carries the component and its position remains.
    /// </summary>
    public class Cell : Behaviour, IBufferedItem
    {
        public GameObject? content;
        public GameObject Container => content!;
    }

    /// <summary>
    /// Gives the template a Cell whose content is its own child, so that copies have separate
    /// content to switch. A margin of 50 around this viewport covers x 50 to 350 and y 50 to 250,
    /// the bounds used in the tests below.
    /// </summary>
    private static (UiFixture f, RectTransform viewport, GameObject template) Setup()
    {
        var f = new UiFixture();
        var viewport = f.Rect("Viewport", 100, 100, 200, 100); // world x 100..300, y 100..200
        var holder = UiFactory.TemplateHolder(f.Root);
        var template = f.Rect("Cell", 0, 0, 10, 10, holder).GameObject;
        var content = f.Rect("Content", 0, 0, 10, 10, template.Transform).GameObject;
        template.AddComponent<Cell>().content = content;
        return (f, viewport, template);
    }

    [Fact]
    public void APrefabBufferShowsItemsWithinItsMarginBoundsIncluded()
    {
        var (f, viewport, template) = Setup();
        using var _ = f;
        var buffer = viewport.GameObject.AddComponent<UIPrefabBuffer>();
        buffer.activationDistance = 50;
        // All at y 150, so x alone decides: 200 is inside, 350 lies on the bound and counts, 351
        // and 49 are just beyond it. The states are right as soon as Instantiate returns, before
        // any frame.
        var xs = new[] { 200f, 350f, 351f, 49f };
        var cells = buffer.Instantiate<Cell>(template, f.Root, xs.Length, (c, i) => c.Transform.Position = new Vector3(xs[i], 150, 0));
        Assert.Equal(new[] { true, true, false, false }, cells.Select(c => c.content!.ActiveSelf));
        Assert.Equal(new[] { true, true, false, false }, cells.Select(c => c.Enabled));
        // A height of 250 is the upper bound (200 + 50) and x 300 is inside, so the cell must turn
        // on when the next frame checks positions again.
        cells[2].Transform.Position = new Vector3(300, 250, 0); // on the top-right corner of the margin
        f.Frame();
        Assert.True(cells[2].content!.ActiveSelf);
        Assert.True(template.ActiveSelf);
    }

    [Fact]
    public void NoCopiesStillRunsTheCheckAndRestoresTheTemplate()
    {
        var (f, viewport, template) = Setup();
        using var _ = f;
        var buffer = viewport.GameObject.AddComponent<UIPrefabBuffer>();
        Assert.Empty(buffer.Instantiate<Cell>(template, f.Root, 0));
        Assert.True(template.ActiveSelf);
        // Has no Cell, so Instantiate throws. It has switched the template off by then and turns
        // it back on only when it succeeds.
        var bare = f.Rect("Bare", 0, 0, 10, 10).GameObject;
        Assert.Throws<MissingComponentException>(() => buffer.Instantiate<Cell>(bare, f.Root, 1));
        Assert.False(bare.ActiveSelf); // the template stays off after the failure
    }

    /// <summary>
    /// The range includes its lower bounds and excludes its upper ones: x from 50 up to but not
    /// including 350, y from 50 up to but not including 250. The prefab buffer above counts 350 as
    /// inside.
    /// </summary>
    [Theory]
    [InlineData(50f, 150f, true)]    // the minimum edge counts
    [InlineData(350f, 150f, false)]  // the maximum edge does not
    [InlineData(200f, 250f, false)]
    [InlineData(349.5f, 249.5f, true)]
    public void AListBufferTakesTheMaximumEdgesAsOutside(float x, float y, bool visible)
    {
        var (f, viewport, _) = Setup();
        using var __ = f;
        var buffer = viewport.GameObject.AddComponent<UIBuffer>();
        buffer.activationDistance = 50;
        var go = f.Rect("Card", 0, 0, 10, 10).GameObject;
        go.Transform.Position = new Vector3(x, y, 0);
        buffer.items.Add(go);
        // An empty entry may be in the list; the card must still get its state.
        buffer.items.Add(null!);
        f.Frame();
        Assert.Equal(visible, go.ActiveSelf);
    }

    public class Counter : OptimizedBehaviour
    {
        public int Calls;
        protected override void OnThrottledUpdate() => Calls++;
    }

    [Fact]
    public void AThrottledBehaviourRunsOnItsIntervalAndStopsWhenInactive()
    {
        using var f = new UiFixture();
        var c = new GameObject("c").AddComponent<Counter>();
        c.updateInterval = 0.5f;
        f.Frame();
        Assert.Equal(1, c.Calls);        // the first call comes at once
        // At an interval of 0.5, a wait of 1.05 leaves room for two more calls, so the count goes
        // from 1 to 3.
        f.Wait(1.05f);
        Assert.Equal(3, c.Calls);
        // The property turns a negative interval into 0, which means a call on every frame, and
        // restarts the cycle.
        c.UpdateInterval = -1;
        Assert.Equal(0f, c.UpdateInterval);
        Assert.Equal(4, c.Calls);          // restarted with an immediate call
        int before = c.Calls;
        f.Frame(5);
        Assert.Equal(before + 5, c.Calls); // then every frame
        c.IsActive = false;
        before = c.Calls;
        f.Frame(3);
        Assert.Equal(before, c.Calls);
        // Setting IsActive again restarts the cycle with an immediate call, which the Enabled
        // switch further down does not.
        c.IsActive = true;
        Assert.Equal(before + 1, c.Calls);
        c.Enabled = false;
        c.Enabled = true;
        before = c.Calls;
        f.Frame(3);
        Assert.Equal(before, c.Calls);    // enabling again does not restart it
    }
}
