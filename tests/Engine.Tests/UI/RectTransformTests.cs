/*
 * Checks how a RectTransform turns anchors, pivot, offsets and size into a rectangle, a local
 * position and world corners. The tests build a parent with Root, hang children under it with
 * Child, set properties and read the results at once. No frame is run, so each value must already
 * be up to date when it is read, also after a parent changed its size or was replaced. Roots have
 * a central pivot, so a parent of 200 by 100 spans -100 to 100 and -50 to 50 in its own space, and
 * the expected numbers count from there.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests : IDisposable
{
    private readonly TestEngine _engine = new();
    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Without a parent there is no anchor span to add to, so SizeDelta is the size itself.
    /// </summary>
    private static RectTransform Root(float w, float h)
    {
        var go = new GameObject("root", typeof(RectTransform));
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    /// <summary>
    /// Passing false keeps the child's local values, so it starts from its default anchors and
    /// pivot at the parent's centre rather than holding a world position.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name = "child")
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        return (RectTransform)go.Transform;
    }

    /// <summary>
    /// Compares by distance, so one tolerance covers all the axes together, and the message shows
    /// both points when it fails.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
    }

    private static void Near(Vector2 expected, Vector2 actual, float eps = 1e-3f)
    {
        Assert.True(Vector2.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// In the first case the anchors span the whole 200 by 100 parent, so the offsets cut 10 and 30
    /// from the width (160) and 20 and 40 from the height (40). The rectangle runs from -90 to 70
    /// and from -30 to 10, and its central pivot lies at (-10, -10). In the second case both
    /// anchors sit on the parent's lower left corner (-100, -50), so the offsets alone give the
    /// size, 55 - 5 by 25 - 5, and the pivot lies at (-95, -45).
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, offsetMin, offsetMax -> rect size, local position
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 10f, 20f, -30f, -40f, 160f, 40f, -10f, -10f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 5f, 5f, 55f, 25f, 50f, 20f, -95f, -45f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -50f, -30f, 0f, 0f, 50f, 30f, 100f, 50f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0f, 0f, -10f, 0f, 10f, 200f, 20f, 0f, -10f)]
    public void Anchors_pivot_and_offsets_place_the_rectangle(float aminx, float aminy, float amaxx, float amaxy, float px, float py,
        float omnx, float omny, float omxx, float omxy, float w, float h, float lx, float ly)
    {
        var parent = Root(200, 100);
        var c = Child(parent);
        c.AnchorMin = new Vector2(aminx, aminy);
        c.AnchorMax = new Vector2(amaxx, amaxy);
        c.Pivot = new Vector2(px, py);
        c.OffsetMin = new Vector2(omnx, omny);
        c.OffsetMax = new Vector2(omxx, omxy);
        Assert.Equal(w, c.Rect.Width, 3);
        Assert.Equal(h, c.Rect.Height, 3);
        Near(new Vector3(lx, ly, 0), c.LocalPosition);
        // Reading both offsets back shows that setting OffsetMax did not disturb the OffsetMin set
        // before it.
        Near(new Vector2(omnx, omny), c.OffsetMin);
        Near(new Vector2(omxx, omxy), c.OffsetMax);
    }

    [Fact]
    public void Stretched_child_follows_the_parent_size()
    {
        var parent = Root(200, 100);
        var c = Child(parent);
        // With stretched anchors SizeDelta is added to the parent's size: 200 - 20 = 180, and 380
        // by 280 once the parent has grown.
        c.AnchorMin = Vector2.Zero; c.AnchorMax = Vector2.One; c.SizeDelta = new Vector2(-20, -20);
        Assert.Equal(180, c.Rect.Width, 3);
        parent.SizeDelta = new Vector2(400, 300);
        Assert.Equal(380, c.Rect.Width, 3);
        Assert.Equal(280, c.Rect.Height, 3);
        var grandChild = Child(c);
        grandChild.AnchorMin = Vector2.Zero; grandChild.AnchorMax = Vector2.One; grandChild.SizeDelta = Vector2.Zero;
        parent.SizeDelta = new Vector2(100, 100);
        // The change passes through two levels: the child becomes 100 - 20 = 80 wide and the
        // grandchild, with no delta, takes all of it.
        Assert.Equal(80, grandChild.Rect.Width, 3);
    }

    [Fact]
    public void Setting_the_pivot_moves_the_rectangle()
    {
        var parent = Root(400, 400);
        var c = Child(parent);
        c.SizeDelta = new Vector2(100, 50);
        var corners = new Vector3[4];
        c.GetWorldCorners(corners);
        Near(new Vector3(-50, -25, 0), corners[0]);
        c.Pivot = Vector2.Zero;
        // The anchored position says where the pivot is, and it stays at zero. The rectangle
        // therefore shifts by half its size, and its lower left corner goes from (-50, -25) to the
        // origin.
        Assert.Equal(Vector2.Zero, c.AnchoredPosition);
        c.GetWorldCorners(corners);
        Near(new Vector3(0, 0, 0), corners[0]);
        Near(new Vector3(100, 50, 0), corners[2]);
    }

    /// <summary>
    /// Other tests here pick corners by index and depend on this order: 0 is the bottom left, 1 the
    /// top left and 2 the top right.
    /// </summary>
    [Fact]
    public void World_corners_come_bottom_left_top_left_top_right_bottom_right()
    {
        var r = Root(100, 50);
        var corners = new Vector3[4];
        r.GetWorldCorners(corners);
        Near(new Vector3(-50, -25, 0), corners[0]);
        Near(new Vector3(-50, 25, 0), corners[1]);
        Near(new Vector3(50, 25, 0), corners[2]);
        Near(new Vector3(50, -25, 0), corners[3]);
    }

    /// <summary>
    /// In the first case the corner (-50, -25) is scaled to (-100, -50), and a quarter turn takes
    /// (x, y) to (-y, x), which gives (50, -100).
    /// </summary>
    [Theory]
    [InlineData(90f, 2f, 50f, -100f, -50f, 100f)]   // bottom-left, top-right after 90 degrees and scale 2
    [InlineData(180f, 1f, 50f, 25f, -50f, -25f)]
    [InlineData(0f, 0.5f, -25f, -12.5f, 25f, 12.5f)]
    public void World_corners_under_rotation_and_scale(float degrees, float scale, float blx, float bly, float trx, float try_)
    {
        var r = Root(100, 50);
        r.LocalEulerAngles = new Vector3(0, 0, degrees);
        r.LocalScale = new Vector3(scale, scale, 1);
        var corners = new Vector3[4];
        r.GetWorldCorners(corners);
        Near(new Vector3(blx, bly, 0), corners[0]);
        Near(new Vector3(trx, try_, 0), corners[2]);
    }

    [Fact]
    public void Rotation_about_y_flattens_the_rectangle_on_screen()
    {
        var r = Root(100, 50);
        r.LocalEulerAngles = new Vector3(0, 60, 0);
        var corners = new Vector3[4];
        r.GetWorldCorners(corners);
        Assert.Equal(-25f, corners[0].X, 3); // cos 60 = 0.5 of the half width
        Assert.Equal(25f, corners[2].X, 3);
        // The corners leave the plane, so z must not be dropped; only that it differs from zero is
        // checked, not its sign.
        Assert.NotEqual(0f, corners[0].Z);
    }

    [Fact]
    public void Offset_setters_keep_the_other_corner()
    {
        var parent = Root(300, 300);
        var c = Child(parent);
        c.AnchorMin = Vector2.Zero; c.AnchorMax = Vector2.One;
        c.OffsetMin = new Vector2(10, 10);
        c.OffsetMax = new Vector2(-10, -10);
        var before = c.OffsetMax;
        // Moving one corner has to change both the size and the anchored position, or the opposite
        // corner would move too. The width becomes 300 - 50 - 10 = 240.
        c.OffsetMin = new Vector2(50, 0);
        Near(before, c.OffsetMax);
        Assert.Equal(240, c.Rect.Width, 3);
    }

    /// <summary>
    /// The parent's turn and scale make both directions depend on the whole chain of transforms,
    /// not just on the child's own offset.
    /// </summary>
    [Fact]
    public void Transform_point_round_trips_through_the_rectangle()
    {
        var parent = Root(300, 300);
        parent.LocalEulerAngles = new Vector3(0, 0, 30);
        parent.LocalScale = new Vector3(2, 2, 1);
        var c = Child(parent);
        c.AnchoredPosition = new Vector2(40, -20);
        var p = new Vector3(3, 7, 0);
        Near(p, c.InverseTransformPoint(c.TransformPoint(p)));
    }

    [Fact]
    public void Adding_a_rect_transform_swaps_the_transform_and_keeps_the_place()
    {
        var go = new GameObject("plain");
        go.Transform.LocalPosition = new Vector3(12, 34, 0);
        var rt = go.AddComponent<RectTransform>();
        // A game object has one transform, so the added component takes the old one's place and
        // go.Transform must return it from then on.
        Assert.Same(rt, go.Transform);
        Near(new Vector3(12, 34, 0), rt.LocalPosition);
    }

    [Fact]
    public void Reparenting_recomputes_against_the_new_parent()
    {
        var a = Root(100, 100);
        var b = Root(400, 200);
        var c = Child(a);
        c.AnchorMin = Vector2.Zero; c.AnchorMax = Vector2.One; c.SizeDelta = Vector2.Zero;
        Assert.Equal(100, c.Rect.Width, 3);
        // Passing false keeps the anchors and SizeDelta, so the size is worked out anew from the
        // new parent and goes from 100 by 100 to 400 by 200.
        c.SetParent(b, false);
        Assert.Equal(400, c.Rect.Width, 3);
        Assert.Equal(200, c.Rect.Height, 3);
    }

    [Fact]
    public void Cloned_rectangles_keep_their_layout()
    {
        var parent = Root(300, 300);
        var c = Child(parent);
        c.AnchorMin = new Vector2(0, 1); c.AnchorMax = new Vector2(0, 1); c.Pivot = new Vector2(0, 1);
        c.SizeDelta = new Vector2(80, 30); c.AnchoredPosition = new Vector2(10, -10);
        // The copy goes under the same parent, so equal layout values must give an equal place:
        // the anchor at the upper left (-150, 150) plus (10, -10) is (-140, 140).
        var copy = (RectTransform)EngineObject.Instantiate(c.GameObject, parent).Transform;
        Assert.Equal(c.AnchoredPosition, copy.AnchoredPosition);
        Assert.Equal(c.SizeDelta, copy.SizeDelta);
        Near(c.LocalPosition, copy.LocalPosition);
    }

    [Fact]
    public void Inset_from_parent_edge()
    {
        var parent = Root(300, 200);
        var c = Child(parent);
        c.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 10, 50);
        var corners = new Vector3[4];
        c.GetWorldCorners(corners);
        // The parent's top edge is at 100, so an inset of 10 puts the child's top at 90, and its
        // height of 50 puts the bottom at 40.
        Assert.Equal(90f, corners[1].Y, 3);
        Assert.Equal(40f, corners[0].Y, 3);
    }
}
