/*
 * Checks canvas layout, groups, clipping and the draw list that CanvasBatcher makes from graphics.
 * Tests create objects through MakeCanvas and Make, usually step the engine so that layout and
 * batching run, then read rects, hits or vertices. Batching has two routes, told apart by
 * counters: a patch rewrites vertices in place, a rebuild makes the list anew.
 * AssertPatchedEqualsRebuilt ties them together by requiring the same result from both. The screen
 * starts at 800x600, so a child anchored at zero is centred on (400, 300).
 */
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

    /// <summary>
    /// The object is created with a RectTransform, which the cast below needs. It is parented and
    /// placed before T is added, so T joins an object that already has its parent and rect. Passing
    /// false to SetParent keeps the local values rather than the world position.
    /// </summary>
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
        // This first lookup gives the graphic a canvas to remember, so the later one has an
        // outdated answer to avoid.
        Assert.Same(inner, img.Canvas);
        // This is the first change; the 65535 toggles bring the total to 65536, or 2 to the 16th.
        // A check on the low 16 bits alone would see no difference and go on returning inner. With
        // inner disabled, the next canvas up must answer.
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
        // Corner 0 is the lower left and corner 2 the upper right; one canvas unit is one pixel
        // here.
        Assert.Equal(Vector3.Zero, corners[0]);
        Assert.Equal(new Vector3(800, 600, 0), corners[2]);
    }

    /// <summary>
    /// In the first three rows the ratios are 1600 / 800 = 2 for width and 600 / 600 = 1 for
    /// height. Match 0 takes the first, 1 the second, and 0.5 their geometric mean, the square root
    /// of 2, not 1.5. In the last row both ratios are 0.5, so match has no effect.
    /// </summary>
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
        // The canvas measures itself in scaled units: 1600 pixels at scale 2 are 800 units.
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
        // The pivot is at (400 + 100, 300 + 50) = (500, 350), so the point (510, 355) is (10, 5)
        // away from it.
        Assert.Equal(new Vector2(10, 5), local);
        // Half of 40x20 on either side of the pivot gives x 480 to 520 and y 340 to 360, so 519 is
        // inside and 521 is not.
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
        // The image sits on the same object as the inner group, so that group counts too: 0.5 *
        // 0.5 = 0.25, or about 64 of 255.
        var img = inner.GameObject.AddComponent<Image>();
        _engine.Frame();
        var dl = CanvasBatcher.DrawList;
        Assert.Equal(4, dl.VertexCount);
        Assert.InRange(dl.Vertices[0].Color.A, 62, 66);
        Assert.Equal(0.25f, CanvasGroup.GetEffectiveAlpha(img.Transform), 4);
        // The product now starts afresh at the inner group, leaving its own 0.5, about 128 of 255.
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
        // A group on the image's own object that ignores its parents cuts off the non-interactable
        // group above.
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
        // The canvas made first has the higher order, so going by creation order would give the
        // opposite result.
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
        // The viewport covers x 350 to 450 and y 250 to 350. This image spans x 440 to 460, so its
        // right half is clipped, while the one above, at y 490 to 510, is wholly outside.
        var straddle = Make<Image>(viewport.Transform, "straddle", new Vector2(50, 0), new Vector2(20, 20));
        _engine.Frame();
        Assert.False(inside.Culled);
        Assert.True(outside.Culled);
        Assert.False(straddle.Culled);
        Assert.True(outside.RectTransform != null);
        Assert.False(outside.HitTest(new Vector2(400, 500), null));
        Assert.True(straddle.HitTest(new Vector2(445, 300), null));
        // 455 lies on the image but past the clip's edge at 450, so the mask refuses the hit.
        Assert.False(straddle.HitTest(new Vector2(455, 300), null));
        Assert.False(RectMask2D.IsPointInsideClipping(straddle.Transform, new Vector2(455, 300), null));
        var dl = CanvasBatcher.DrawList;
        // Two quads of 4 vertices: the culled image adds nothing, and the straddling one keeps its
        // full quad, to be cut by the batch's clip rect.
        Assert.Equal(8, dl.VertexCount);
        Assert.Contains(dl.BatchSpan.ToArray(), b => b.Clip && b.ClipRect == new Rect(350, 250, 100, 100));
    }

    [Fact]
    public void Nothing_is_rebuilt_when_nothing_changes()
    {
        var c = MakeCanvas();
        for (int i = 0; i < 20; i++) Make<Image>(c.Transform, "i" + i, new Vector2(i * 5, 0), new Vector2(10, 10));
        // Lets the first layout and build settle before the counters are read.
        _engine.Frames(3);
        int rebuilds = CanvasBatcher.RebuildCount;
        int version = CanvasBatcher.DrawList.Version;
        _engine.Frames(10);
        Assert.Equal(rebuilds, CanvasBatcher.RebuildCount);
        Assert.Equal(version, CanvasBatcher.DrawList.Version);
        // A move is noticed: the moved graphic's vertices are rewritten in place.
        c.Transform.GetChild(3).GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(1, 1);
        _engine.Frame();
        Assert.Equal(rebuilds, CanvasBatcher.RebuildCount);
        // A patch moves the version on by one while the rebuild count stays, which is how the two
        // routes are told apart here.
        Assert.Equal(version + 1, CanvasBatcher.DrawList.Version);
        // Child 3 owns vertices 12 to 15, at four per image. Its first corner is (400 + 1 - 5, 300
        // + 1 - 5) = (396, 296).
        Assert.Equal(new Vector2(396, 296), CanvasBatcher.DrawList.Vertices[12].Position);
    }

    /// <summary>The draw list as it stands, then as a full rebuild makes it: the two must be the same.</summary>
    internal static void AssertPatchedEqualsRebuilt(string where)
    {
        var dl = CanvasBatcher.DrawList;
        // Copied before the rebuild, because dl is read again afterwards for the rebuilt data and
        // would otherwise be compared with itself.
        var verts = dl.Vertices.AsSpan(0, dl.VertexCount).ToArray();
        var idx = dl.Indices.AsSpan(0, dl.IndexCount).ToArray();
        var batches = dl.BatchSpan.ToArray();
        // Forces a rebuild outside a frame. This raises RebuildCount, so a caller that compares
        // the counter must read it again afterwards.
        CanvasBatcher.Invalidate();
        CanvasUpdateRegistry.PerformUpdate();
        Assert.True(verts.Length == dl.VertexCount, $"{where}: {verts.Length} vertices patched, {dl.VertexCount} rebuilt");
        for (int i = 0; i < verts.Length; i++)
        {
            var a = verts[i];
            var b = dl.Vertices[i];
            // Exact equality with no tolerance: a patch has to arrive at the same floats as a
            // rebuild, not merely close ones.
            Assert.True(a.Position == b.Position && a.Color == b.Color && a.Uv == b.Uv,
                $"{where}: vertex {i} patched at {a.Position} {a.Color} {a.Uv}, rebuilt at {b.Position} {b.Color} {b.Uv}");
        }
        Assert.Equal(idx, dl.Indices.AsSpan(0, dl.IndexCount).ToArray());
        Assert.Equal(batches.Length, dl.BatchCount);
        for (int i = 0; i < batches.Length; i++)
        {
            var a = batches[i];
            var b = dl.Batches[i];
            // Textures must be the same object, and the index ranges must match because a batch is
            // a slice of the shared index list.
            Assert.True(ReferenceEquals(a.Texture, b.Texture) && a.Clip == b.Clip && a.ClipRect == b.ClipRect
                && a.IndexStart == b.IndexStart && a.IndexCount == b.IndexCount, $"{where}: batch {i} differs");
        }
    }

    [Fact]
    public void Moving_graphics_are_patched_and_match_a_full_rebuild()
    {
        var c = MakeCanvas();
        var group = Make<RectTransform>(c.Transform, "group", new Vector2(-100, 0), new Vector2(200, 200));
        var text = Make<TextLabel>(group.Transform, "text", new Vector2(0, 40), new Vector2(160, 40));
        text.Text = "Orbit 12";
        var dot = Make<Image>(group.Transform, "dot", Vector2.Zero, new Vector2(10, 10));
        dot.Color = new Color(1, 0.5f, 0.25f, 0.8f);
        var spinner = Make<Image>(c.Transform, "spinner", new Vector2(150, 0), new Vector2(30, 30));
        _engine.Frames(2);
        // The counters are static running totals, so the checks compare against these starting
        // values.
        int rebuilds = CanvasBatcher.RebuildCount, patches = CanvasBatcher.PatchCount;
        for (int f = 0; f < 30; f++)
        {
            float a = f * 0.2f;
            // At f = 0 the angle is 0 and the dot jumps from the centre to (50.3, 0). The first
            // pass thus has something to patch, although the group and spinner still hold their
            // starting values.
            dot.RectTransform.AnchoredPosition = new Vector2(MathF.Cos(a) * 50.3f, MathF.Sin(a) * 50.3f);
            group.AnchoredPosition = new Vector2(-100 + f * 0.37f, f * 0.5f); // the text moves with its parent
            spinner.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
            spinner.RectTransform.LocalScale = new Vector3(1 + 0.05f * MathF.Sin(a), 1, 1);
            _engine.Frame();
            Assert.Equal(rebuilds, CanvasBatcher.RebuildCount);
            // Several graphics move in one frame, yet the frame counts as one patch, hence f + 1.
            Assert.Equal(patches + f + 1, CanvasBatcher.PatchCount);
            AssertPatchedEqualsRebuilt($"frame {f}");
            // The comparison above forced a rebuild of its own, so the baseline is read again for
            // the next pass.
            rebuilds = CanvasBatcher.RebuildCount;
        }
    }

    [Fact]
    public void A_move_across_the_edge_of_a_clip_rebuilds_so_culling_and_hits_follow()
    {
        var c = MakeCanvas();
        var viewport = Make<RectMask2D>(c.Transform, "viewport", Vector2.Zero, new Vector2(100, 100));
        var item = Make<Image>(viewport.Transform, "item", Vector2.Zero, new Vector2(20, 20));
        _engine.Frames(2);
        int rebuilds = CanvasBatcher.RebuildCount;
        // Within the clip: patched.
        item.RectTransform.AnchoredPosition = new Vector2(10, 10);
        _engine.Frame();
        // The item now spans x 400 to 420 and y 300 to 320, within the clip's 350 to 450 and 250
        // to 350.
        Assert.Equal(rebuilds, CanvasBatcher.RebuildCount);
        Assert.False(item.Culled);
        // Wholly out: rebuilt, culled, no hits.
        item.RectTransform.AnchoredPosition = new Vector2(0, 300);
        _engine.Frame();
        // Centred at (400, 600), the item lies above the clip's top edge at 350. Its quad leaves
        // the list, which rewriting vertices in place could not do.
        Assert.Equal(rebuilds + 1, CanvasBatcher.RebuildCount);
        Assert.True(item.Culled);
        Assert.Equal(0, CanvasBatcher.DrawList.VertexCount);
        // Back in: rebuilt and drawn again.
        item.RectTransform.AnchoredPosition = Vector2.Zero;
        _engine.Frame();
        Assert.Equal(rebuilds + 2, CanvasBatcher.RebuildCount);
        Assert.False(item.Culled);
        Assert.Equal(4, CanvasBatcher.DrawList.VertexCount);
        // The clip itself moving changes the scissor: rebuilt.
        viewport.RectTransform.AnchoredPosition = new Vector2(5, 0);
        _engine.Frame();
        // The left edge goes from 350 to 355. The clip rect belongs to the batch and not to the
        // vertices, so a vertex patch would not carry it.
        Assert.Equal(rebuilds + 3, CanvasBatcher.RebuildCount);
        Assert.Contains(CanvasBatcher.DrawList.BatchSpan.ToArray(), b => b.Clip && b.ClipRect == new Rect(355, 250, 100, 100));
        AssertPatchedEqualsRebuilt("after the clip moved");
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
        // b was made second, so its quad starts at vertex 4, after the four of a.
        Assert.Equal(new Color32(255, 0, 0, 255), CanvasBatcher.DrawList.Vertices[4].Color);
        // The renderer colour multiplies the graphic's own: alpha 1 * 0.5 is about 128 of 255. The
        // vertex count stays the same, so this needs no rebuild either.
        b.CanvasRendererColor = new Color(1, 1, 1, 0.5f);
        _engine.Frame();
        Assert.InRange(CanvasBatcher.DrawList.Vertices[4].Color.A, 126, 129);
        Assert.Equal(rebuilds, CanvasBatcher.RebuildCount);
        // A mesh that grows needs the rebuild.
        b.Sprite = Sprite.Create(new Texture2D(9, 9), new Rect(0, 0, 9, 9), new Vector2(0.5f, 0.5f), 100, new Vector4(3, 3, 3, 3));
        // Borders of 3 on a 9x9 sprite cut it into a 3 by 3 grid, which needs more than the 4
        // vertices it had.
        b.Type = Image.ImageType.Sliced;
        _engine.Frame();
        Assert.Equal(rebuilds + 1, CanvasBatcher.RebuildCount);
        _ = a;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_graphic_changing_under_a_clear_group_or_with_a_clear_tint_neither_rebuilds_nor_redraws(bool byGroup)
    {
        var c = MakeCanvas();
        var cover = Make<RectTransform>(c.Transform, "covered", Vector2.Zero, new Vector2(200, 200));
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        var pulse = Make<Image>(cover.Transform, "pulse", Vector2.Zero, new Vector2(40, 40));
        var shown = Make<Image>(c.Transform, "shown", new Vector2(150, 0), new Vector2(20, 20));
        if (byGroup) group.Alpha = 0f;
        else pulse.CanvasRendererColor = new Color(1, 1, 1, 0);
        _engine.Frames(2);
        int rebuilds = CanvasBatcher.RebuildCount, patches = CanvasBatcher.PatchCount, version = CanvasBatcher.DrawList.Version;
        // The clear graphic has no vertices in the list; these 4 belong to shown.
        Assert.Equal(4, CanvasBatcher.DrawList.VertexCount);
        for (int f = 0; f < 10; f++)
        {
            // A new colour each pass marks the hidden graphic as changed. The last, at f = 9, is
            // (1, 0.9, 0.5, 0.95), the one looked for once it is visible.
            pulse.Color = new Color(1, f / 10f, 0.5f, 0.5f + f / 20f);
            _engine.Frame();
        }
        // The version stands still as well, so these changes do not even make the draw list look
        // new to a reader that watches it.
        Assert.Equal((rebuilds, patches, version), (CanvasBatcher.RebuildCount, CanvasBatcher.PatchCount, CanvasBatcher.DrawList.Version));
        // A visible change beside it is patched as before.
        shown.Color = new Color(0, 1, 0, 1);
        _engine.Frame();
        Assert.Equal((rebuilds, patches + 1), (CanvasBatcher.RebuildCount, CanvasBatcher.PatchCount));
        // Shown again, it draws as it is now.
        if (byGroup) group.Alpha = 1f;
        else pulse.CanvasRendererColor = Color.White;
        _engine.Frame();
        // Two quads now: the graphic comes back with the last colour it was given while hidden.
        Assert.Equal(8, CanvasBatcher.DrawList.VertexCount);
        Assert.Contains(CanvasBatcher.DrawList.Vertices.AsSpan(0, 8).ToArray(), v => v.Color == (Color32)new Color(1, 0.9f, 0.5f, 0.95f));
        AssertPatchedEqualsRebuilt("shown again");
    }

    [Fact]
    public void Solid_images_share_one_batch()
    {
        var c = MakeCanvas();
        for (int i = 0; i < 50; i++) Make<Image>(c.Transform, "i" + i, new Vector2(i, 0), new Vector2(10, 10));
        _engine.Frame();
        // The images share texture and clip state, so nothing splits the batch; 50 quads at 6
        // indices each give the 300 below.
        Assert.Equal(1, CanvasBatcher.DrawList.BatchCount);
        Assert.Equal(300, CanvasBatcher.DrawList.IndexCount);
    }
}
