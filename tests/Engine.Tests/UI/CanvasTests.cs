using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasTests : IDisposable
{
    private readonly TestEngine _engine = new();
    public CanvasTests() { Screen.SetResolution(800, 600, FullScreenMode.Windowed); }
    public void Dispose() => _engine.Dispose();

    internal static Canvas MakeCanvas(int order = 0)
    {
        var go = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var c = go.GetComponent<Canvas>()!;
        c.SortingOrder = order;
        return c;
    }

    internal static T Make<T>(Transform parent, string name, Vector2 pos, Vector2 size) where T : Component, new()
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        var rt = (RectTransform)go.Transform;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return go.AddComponent<T>();
    }

    [Fact]
    public void A_graphic_finds_its_canvas_again_after_any_number_of_changes()
    {
        var outer = MakeCanvas();
        var inner = Make<Canvas>(outer.Transform, "inner", Vector2.Zero, new Vector2(100, 100));
        var img = Make<Image>(inner.Transform, "img", Vector2.Zero, new Vector2(10, 10));
        Assert.Same(inner, img.Canvas);
        inner.Enabled = false;
        // Many more drawing changes in between (65536 of them in all, a whole turn of the low counter).
        for (int i = 0; i < 65535; i++) img.RaycastTarget = !img.RaycastTarget;
        Assert.Same(outer, img.Canvas);
    }

    [Fact]
    public void Overlay_canvas_covers_the_screen_in_pixels()
    {
        var c = MakeCanvas();
        _engine.Frame();
        var rt = c.RectTransform;
        Assert.Equal(800, rt.Rect.Width, 3);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        Assert.Equal(Vector3.Zero, corners[0]);
        Assert.Equal(new Vector3(800, 600, 0), corners[2]);
    }

    [Theory]
    [InlineData(1600, 600, 0f, 2f)]
    [InlineData(1600, 600, 1f, 1f)]
    [InlineData(1600, 600, 0.5f, 1.41421356f)]
    [InlineData(400, 300, 0.3f, 0.5f)]
    public void Scaler_matches_width_or_height(int w, int h, float match, float expected)
    {
        Screen.SetResolution(w, h, FullScreenMode.Windowed);
        var c = MakeCanvas();
        var s = c.GameObject.AddComponent<CanvasScaler>();
        s.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        s.ReferenceResolution = new Vector2(800, 600);
        s.MatchWidthOrHeight = match;
        _engine.Frame();
        Assert.Equal(expected, c.ScaleFactor, 4);
        Assert.Equal(w / expected, c.RectTransform.Rect.Width, 2);
    }

    [Fact]
    public void Screen_point_to_local_point_and_containment()
    {
        var c = MakeCanvas();
        var img = Make<Image>(c.Transform, "img", new Vector2(100, 50), new Vector2(40, 20));
        _engine.Frame();
        // The image's pivot sits at the screen centre plus its anchored position.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(img.RectTransform, new Vector2(510, 355), null, out var local));
        Assert.Equal(new Vector2(10, 5), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(img.RectTransform, new Vector2(519, 359)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(img.RectTransform, new Vector2(521, 355)));
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_ignore_parent_restarts()
    {
        var c = MakeCanvas();
        var outer = Make<CanvasGroup>(c.Transform, "outer", Vector2.Zero, new Vector2(100, 100));
        outer.Alpha = 0.5f;
        var inner = Make<CanvasGroup>(outer.Transform, "inner", Vector2.Zero, new Vector2(100, 100));
        inner.Alpha = 0.5f;
        var img = inner.GameObject.AddComponent<Image>();
        _engine.Frame();
        var dl = CanvasBatcher.DrawList;
        Assert.Equal(4, dl.VertexCount);
        Assert.InRange(dl.Vertices[0].Color.A, 62, 66);
        Assert.Equal(0.25f, CanvasGroup.GetEffectiveAlpha(img.Transform), 4);
        inner.IgnoreParentGroups = true;
        _engine.Frame();
        Assert.InRange(CanvasBatcher.DrawList.Vertices[0].Color.A, 126, 129);
    }

    [Fact]
    public void Groups_gate_interaction_and_raycasts()
    {
        var c = MakeCanvas();
        var g = Make<CanvasGroup>(c.Transform, "g", Vector2.Zero, new Vector2(100, 100));
        var img = Make<Image>(g.Transform, "img", Vector2.Zero, new Vector2(50, 50));
        _engine.Frame();
        var centre = new Vector2(400, 300);
        Assert.True(img.HitTest(centre, null));
        g.BlocksRaycasts = false;
        Assert.False(img.HitTest(centre, null));
        g.BlocksRaycasts = true;
        g.Interactable = false;
        Assert.False(CanvasGroup.AllowsInteraction(img.GameObject));
        var child = img.GameObject.AddComponent<CanvasGroup>();
        child.IgnoreParentGroups = true;
        Assert.True(CanvasGroup.AllowsInteraction(img.GameObject));
    }

    [Fact]
    public void Root_canvases_draw_by_sorting_order()
    {
        var top = MakeCanvas(5);
        var bottom = MakeCanvas(-1);
        var a = Make<Image>(top.Transform, "a", Vector2.Zero, new Vector2(10, 10));
        var b = Make<Image>(bottom.Transform, "b", Vector2.Zero, new Vector2(10, 10));
        _engine.Frame();
        Assert.True(a.Depth > b.Depth);
        var sorted = Canvas.GetSortedCanvases();
        Assert.Same(bottom, sorted[0]);
        Assert.Same(top, sorted[1]);
    }

    [Fact]
    public void Rect_mask_culls_and_refuses_hits_outside()
    {
        var c = MakeCanvas();
        var viewport = Make<RectMask2D>(c.Transform, "viewport", Vector2.Zero, new Vector2(100, 100));
        var inside = Make<Image>(viewport.Transform, "in", Vector2.Zero, new Vector2(20, 20));
        var outside = Make<Image>(viewport.Transform, "out", new Vector2(0, 200), new Vector2(20, 20));
        var straddle = Make<Image>(viewport.Transform, "straddle", new Vector2(50, 0), new Vector2(20, 20));
        _engine.Frame();
        Assert.False(inside.Culled);
        Assert.True(outside.Culled);
        Assert.False(straddle.Culled);
        Assert.True(outside.RectTransform != null);
        Assert.False(outside.HitTest(new Vector2(400, 500), null));
        Assert.True(straddle.HitTest(new Vector2(445, 300), null));
        Assert.False(straddle.HitTest(new Vector2(455, 300), null));
        Assert.False(RectMask2D.IsPointInsideClipping(straddle.Transform, new Vector2(455, 300), null));
        var dl = CanvasBatcher.DrawList;
        Assert.Equal(8, dl.VertexCount);
        Assert.Contains(dl.BatchSpan.ToArray(), b => b.Clip && b.ClipRect == new Rect(350, 250, 100, 100));
    }

    [Fact]
    public void Nothing_is_rebuilt_when_nothing_changes()
    {
        var c = MakeCanvas();
        for (int i = 0; i < 20; i++) Make<Image>(c.Transform, "i" + i, new Vector2(i * 5, 0), new Vector2(10, 10));
        _engine.Frames(3);
        int rebuilds = CanvasBatcher.RebuildCount;
        int version = CanvasBatcher.DrawList.Version;
        _engine.Frames(10);
        Assert.Equal(rebuilds, CanvasBatcher.RebuildCount);
        Assert.Equal(version, CanvasBatcher.DrawList.Version);
        c.Transform.GetChild(3).GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(1, 1);
        _engine.Frame();
        Assert.Equal(rebuilds + 1, CanvasBatcher.RebuildCount);
    }

    [Fact]
    public void A_changed_mesh_of_the_same_size_is_patched_in_place()
    {
        var c = MakeCanvas();
        var a = Make<Image>(c.Transform, "a", Vector2.Zero, new Vector2(10, 10));
        var b = Make<Image>(c.Transform, "b", new Vector2(20, 0), new Vector2(10, 10));
        _engine.Frames(2);
        int rebuilds = CanvasBatcher.RebuildCount, patches = CanvasBatcher.PatchCount;
        b.Color = new Color(1, 0, 0, 1);
        _engine.Frame();
        Assert.Equal(rebuilds, CanvasBatcher.RebuildCount);
        Assert.Equal(patches + 1, CanvasBatcher.PatchCount);
        Assert.Equal(new Color32(255, 0, 0, 255), CanvasBatcher.DrawList.Vertices[4].Color);
        b.CanvasRendererColor = new Color(1, 1, 1, 0.5f);
        _engine.Frame();
        Assert.InRange(CanvasBatcher.DrawList.Vertices[4].Color.A, 126, 129);
        Assert.Equal(rebuilds, CanvasBatcher.RebuildCount);
        // A mesh that grows needs the rebuild.
        b.Sprite = Sprite.Create(new Texture2D(9, 9), new Rect(0, 0, 9, 9), new Vector2(0.5f, 0.5f), 100, new Vector4(3, 3, 3, 3));
        b.Type = Image.ImageType.Sliced;
        _engine.Frame();
        Assert.Equal(rebuilds + 1, CanvasBatcher.RebuildCount);
        _ = a;
    }

    [Fact]
    public void Solid_images_share_one_batch()
    {
        var c = MakeCanvas();
        for (int i = 0; i < 50; i++) Make<Image>(c.Transform, "i" + i, new Vector2(i, 0), new Vector2(10, 10));
        _engine.Frame();
        Assert.Equal(1, CanvasBatcher.DrawList.BatchCount);
        Assert.Equal(300, CanvasBatcher.DrawList.IndexCount);
    }
}
