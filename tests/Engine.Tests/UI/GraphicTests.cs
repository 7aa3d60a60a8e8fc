/*
 * Checks the meshes, hit tests and draw list that images, raw images, masks and overlays produce
 * once a frame has run. A test builds a canvas and widgets, sets properties, calls Frame on the
 * shared engine fixture, and only then reads the widget's own mesh or the batcher's draw list.
 * Widget meshes are in local units around the centre of the rectangle, while the draw list and the
 * hit tests use screen pixels. With the 800 by 600 screen, a widget at zero offset is centred on
 * pixel (400, 300).
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// xUnit builds a new instance for each test case and disposes it afterwards, so each case starts
/// with its own engine.
/// </summary>
public class GraphicTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the engine already exists when the
    /// resolution is set.
    /// </summary>
    private readonly TestEngine _engine = new();
    public GraphicTests() { Screen.SetResolution(800, 600, FullScreenMode.Windowed); }
    public void Dispose() => _engine.Dispose();

    private static Canvas Canvas() => CanvasTests.MakeCanvas();

    /// <summary>
    /// The border gives the slice widths in texels, and alpha fills the whole texture evenly, so a
    /// test that needs uneven alpha must change texels afterwards.
    /// </summary>
    private static Sprite MakeSprite(int w, int h, Vector4 border = default, byte alpha = 255)
    {
        var tex = new Texture2D(w, h);
        for (int i = 0; i < tex.Pixels.Length; i++) tex.Pixels[i] = new Color32(255, 255, 255, alpha);
        return Sprite.Create(tex, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 100f, border);
    }

    /// <summary>
    /// Folds the positions of the whole mesh into one box. The extremes start inverted so that the
    /// first vertex replaces them; an empty mesh would return them unchanged, with minimum above
    /// maximum.
    /// </summary>
    private static (float minX, float minY, float maxX, float maxY) Bounds(Graphic g)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var v in g.MeshVertices) { x0 = MathF.Min(x0, v.Position.X); y0 = MathF.Min(y0, v.Position.Y); x1 = MathF.Max(x1, v.Position.X); y1 = MathF.Max(y1, v.Position.Y); }
        return (x0, y0, x1, y1);
    }

    [Fact]
    public void Sliced_image_keeps_its_border_and_skips_the_centre_on_request()
    {
        var img = CanvasTests.Make<Image>(Canvas().Transform, "img", Vector2.Zero, new Vector2(200, 100));
        img.Sprite = MakeSprite(30, 30, new Vector4(10, 10, 10, 10));
        img.Type = Image.ImageType.Sliced;
        _engine.Frame();
        // Three columns by three rows make nine quads of four vertices each.
        Assert.Equal(9 * 4, img.VertexCount);
        var xs = img.MeshVertices.ToArray().Select(v => v.Position.X).Distinct().OrderBy(x => x).ToArray();
        // The 10-texel borders keep their size while the middle stretches: the edges lie at -100
        // and 100, the inner cuts at -100 + 10 and 100 - 10.
        Assert.Equal(new[] { -100f, -90f, 90f, 100f }, xs);
        img.FillCenter = false;
        _engine.Frame();
        Assert.Equal(8 * 4, img.VertexCount);
    }

    [Fact]
    public void Sliced_borders_shrink_when_the_rectangle_is_too_small()
    {
        // Two borders of 10 need 20 units but the rectangle has 10, so unshrunk borders would
        // cross and could push vertices outside the box of -5 to 5.
        var img = CanvasTests.Make<Image>(Canvas().Transform, "img", Vector2.Zero, new Vector2(10, 10));
        img.Sprite = MakeSprite(30, 30, new Vector4(10, 10, 10, 10));
        img.Type = Image.ImageType.Sliced;
        _engine.Frame();
        var b = Bounds(img);
        Assert.Equal((-5f, -5f, 5f, 5f), b);
    }

    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.25f, -100f, 100f, -50f, -50f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.25f, 50f, 100f, -50f, 50f)]
    [InlineData(Image.FillMethod.Vertical, 0, 0.5f, -100f, 100f, -50f, 0f)]
    public void Linear_fill_covers_the_fraction(Image.FillMethod method, int origin, float amount, float x0, float x1, float y0, float y1OrX1)
    {
        var img = CanvasTests.Make<Image>(Canvas().Transform, "img", Vector2.Zero, new Vector2(200, 100));
        img.Sprite = MakeSprite(8, 8);
        img.Type = Image.ImageType.Filled;
        img.Method = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        _engine.Frame();
        var b = Bounds(img);
        if (method == Image.FillMethod.Horizontal)
        {
            // A quarter of 200 is 50 units, so origin 0 covers -100 to -50 from the left and
            // origin 1 covers 50 to 100 from the right.
            Assert.Equal(origin == 0 ? -100f : 50f, b.minX, 3);
            Assert.Equal(origin == 0 ? -50f : 100f, b.maxX, 3);
        }
        else
        {
            // Half of the height of 100, filled from the bottom edge, ends at the middle: -50 to
            // 0.
            Assert.Equal(-50f, b.minY, 3);
            Assert.Equal(0f, b.maxY, 3);
        }
        _ = (x0, x1, y0, y1OrX1);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void Radial_fill_area_matches_the_amount(float amount)
    {
        var img = CanvasTests.Make<Image>(Canvas().Transform, "img", Vector2.Zero, new Vector2(100, 100));
        img.Sprite = MakeSprite(8, 8);
        img.Type = Image.ImageType.Filled;
        img.Method = Image.FillMethod.Radial360;
        img.FillAmount = amount;
        _engine.Frame();
        var v = img.MeshVertices.ToArray();
        var idx = img.MeshIndices.ToArray();
        float area = 0;
        // Adds up triangle areas as half the cross product of two edges. The absolute value makes
        // winding irrelevant, and the sum equals the covered area only if the triangles do not
        // overlap.
        for (int i = 0; i < idx.Length; i += 3)
        {
            var a = v[idx[i]].Position; var b = v[idx[i + 1]].Position; var c = v[idx[i + 2]].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        // A square's area swept from its centre grows with the angle only at quarter steps exactly.
        if (amount is 0.25f or 0.5f) Assert.Equal(10000 * amount, area, 1);
        else Assert.InRange(area, 10000 * 0.75f, 10000 * 0.9f);
    }

    [Fact]
    public void Preserve_aspect_and_native_size()
    {
        var img = CanvasTests.Make<Image>(Canvas().Transform, "img", Vector2.Zero, new Vector2(200, 200));
        img.Sprite = MakeSprite(40, 20);
        img.PreserveAspect = true;
        _engine.Frame();
        // A 40 by 20 sprite in a 200 square scales by the smaller ratio, 200 / 40 = 5, giving 200
        // by 100 centred in the rectangle.
        Assert.Equal((-100f, -50f, 100f, 50f), Bounds(img));
        img.SetNativeSize();
        Assert.Equal(new Vector2(40, 20), img.RectTransform.SizeDelta);
        Assert.Equal(40f, img.PreferredWidth);
    }

    [Fact]
    public void Tiled_image_repeats_at_native_size()
    {
        // The height matches one tile, so there is a single row, and the last of its three quads
        // is cut to the 10 units that remain.
        var img = CanvasTests.Make<Image>(Canvas().Transform, "img", Vector2.Zero, new Vector2(50, 20));
        img.Sprite = MakeSprite(20, 20);
        img.Type = Image.ImageType.Tiled;
        _engine.Frame();
        Assert.Equal(3 * 4, img.VertexCount); // 20 + 20 + 10
    }

    [Fact]
    public void Alpha_threshold_hit_test_reads_the_sprite()
    {
        var img = CanvasTests.Make<Image>(Canvas().Transform, "img", Vector2.Zero, new Vector2(100, 100));
        var sprite = MakeSprite(10, 10);
        // Columns 0 to 4 get alpha 10 of 255, about 0.04 and below the threshold of 0.5; the other
        // columns stay opaque.
        for (int x = 0; x < 5; x++) for (int y = 0; y < 10; y++) sprite.Texture.SetPixel(x, y, new Color32(0, 0, 0, 10));
        img.Sprite = sprite;
        img.AlphaHitTestMinimumThreshold = 0.5f;
        _engine.Frame();
        // The image spans x 350 to 450, so pixel 380 is 0.3 of the way across and lands in texel
        // column 3, while 420 lands in opaque column 7.
        Assert.False(img.HitTest(new Vector2(380, 300), null)); // left half is nearly transparent
        Assert.True(img.HitTest(new Vector2(420, 300), null));
    }

    [Fact]
    public void Nested_rect_masks_intersect()
    {
        var c = Canvas();
        // On screen the outer mask covers x 300 to 500 and y 200 to 400, the inner one x 400 to
        // 600 and y 250 to 350. Their overlap is the expected clip rectangle.
        var outer = CanvasTests.Make<RectMask2D>(c.Transform, "outer", Vector2.Zero, new Vector2(200, 200));
        var inner = CanvasTests.Make<RectMask2D>(outer.Transform, "inner", new Vector2(100, 0), new Vector2(200, 100));
        // The image covers x 300 to 700 and y 100 to 500, so the probes below all fall on it and
        // only the masks decide the result.
        var img = CanvasTests.Make<Image>(inner.Transform, "img", Vector2.Zero, new Vector2(400, 400));
        _engine.Frame();
        // Single throws unless exactly one batch has indices, so this line also checks that the
        // image is drawn in one batch.
        var b = CanvasBatcher.DrawList.BatchSpan.ToArray().Single(x => x.IndexCount > 0);
        Assert.True(b.Clip);
        Assert.Equal(Rect.MinMaxRect(400, 250, 500, 350), b.ClipRect);
        Assert.True(img.HitTest(new Vector2(450, 300), null));
        Assert.False(img.HitTest(new Vector2(350, 300), null)); // inside the outer only
        Assert.False(img.HitTest(new Vector2(550, 300), null)); // inside the inner only
    }

    [Fact]
    public void Mask_hides_its_own_graphic_when_asked()
    {
        var c = Canvas();
        var maskImg = CanvasTests.Make<Image>(c.Transform, "mask", Vector2.Zero, new Vector2(100, 100));
        var mask = maskImg.GameObject.AddComponent<Mask>();
        CanvasTests.Make<Image>(maskImg.Transform, "child", Vector2.Zero, new Vector2(50, 50));
        _engine.Frame();
        // One quad for the mask's image and one for the child; hiding the mask graphic leaves only
        // the child's four vertices.
        Assert.Equal(8, CanvasBatcher.DrawList.VertexCount);
        mask.ShowMaskGraphic = false;
        _engine.Frame();
        Assert.Equal(4, CanvasBatcher.DrawList.VertexCount);
    }

    /// <summary>
    /// Halves the height of whatever mesh it is given, so a 100-unit image reaches 25 instead of 50
    /// at the top.
    /// </summary>
    private sealed class Squash : Behaviour, IMeshModifier
    {
        public void ModifyMesh(VertexHelper vh)
        {
            for (int i = 0; i < vh.CurrentVertCount; i++)
            {
                var v = vh.GetUIVertex(i);
                v.Position.Y *= 0.5f;
                vh.SetUIVertex(v, i);
            }
        }
    }

    [Fact]
    public void Mesh_modifiers_rewrite_the_mesh_and_disabled_ones_do_not()
    {
        var img = CanvasTests.Make<Image>(Canvas().Transform, "img", Vector2.Zero, new Vector2(100, 100));
        var mod = img.GameObject.AddComponent<Squash>();
        _engine.Frame();
        Assert.Equal(25f, Bounds(img).maxY);
        mod.Enabled = false;
        // Asks for a rebuild explicitly, so the check does not depend on the Enabled setter
        // requesting one.
        img.SetVerticesDirty();
        _engine.Frame();
        Assert.Equal(50f, Bounds(img).maxY);
    }

    [Fact]
    public void Cross_fade_reaches_the_target_tint_over_time()
    {
        var img = CanvasTests.Make<Image>(Canvas().Transform, "img", Vector2.Zero, new Vector2(10, 10));
        _engine.Frame();
        img.CrossFadeColor(new Color(0.5f, 0.5f, 0.5f, 1f), 0.5f, true, true);
        _engine.Frames(15);
        // The fade from 1 to 0.5 passes 0.75 halfway; the wide range only proves that it is under
        // way, neither unstarted nor finished.
        Assert.InRange(img.CanvasRendererColor.R, 0.6f, 0.9f);
        _engine.Frames(30);
        Assert.Equal(0.5f, img.CanvasRendererColor.R, 3);
        // The tint must also reach the drawn vertices: 0.5 * 255 = 127.5, with a little slack for
        // rounding.
        Assert.InRange(CanvasBatcher.DrawList.Vertices[0].Color.R, 126, 129);
    }

    [Fact]
    public void Raw_image_draws_its_texture_over_the_uv_rectangle()
    {
        var raw = CanvasTests.Make<RawImage>(Canvas().Transform, "raw", Vector2.Zero, new Vector2(64, 32));
        var tex = new Texture2D(16, 16);
        raw.Texture = tex;
        raw.UvRect = new Rect(0.5f, 0, 0.5f, 1);
        _engine.Frame();
        Assert.Same(tex, CanvasBatcher.DrawList.Batches[0].Texture);
        Assert.Equal(0.5f, raw.MeshVertices[0].Uv0.X);
        raw.SetNativeSize();
        // Native size counts only the part of the texture shown: 16 * 0.5 = 8 wide and 16 * 1 = 16
        // high.
        Assert.Equal(new Vector2(8, 16), raw.RectTransform.SizeDelta);
    }

    [Fact]
    public void Overlay_pass_draws_after_the_canvases()
    {
        CanvasTests.Make<Image>(Canvas().Transform, "img", Vector2.Zero, new Vector2(10, 10));
        void Dim() => DrawOverlay.DrawRect(new Rect(0, 0, Screen.Width, Screen.Height), new Color(0, 0, 0, 0.5f));
        // Registration is static and would outlive this test, hence the finally block. Unregister
        // finds the same callback because delegates made from one method and target compare equal.
        DrawOverlay.Register(Dim);
        try
        {
            _engine.Frame();
            var dl = CanvasBatcher.DrawList;
            Assert.Equal(8, dl.VertexCount);
            // Vertices 0 to 3 belong to the image and 4 to 7 to the overlay, so index 6 is the
            // overlay's corner at the far end of the screen.
            Assert.Equal(new Vector2(800, 600), dl.Vertices[6].Position);
            Assert.InRange(dl.Vertices[7].Color.A, 126, 129);
        }
        finally { DrawOverlay.Unregister(Dim); }
    }

    [Fact]
    public void Camera_canvas_fills_the_view_and_projects_back_to_the_screen()
    {
        var camGo = new GameObject("cam");
        var cam = camGo.AddComponent<Camera>();
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var c = Canvas();
        c.RenderMode = RenderMode.ScreenSpaceCamera;
        c.WorldCamera = cam;
        // The canvas must fit the camera's view at this distance, so its width still comes out as
        // 800 whatever the perspective scale.
        c.PlaneDistance = 50;
        var img = CanvasTests.Make<Image>(c.Transform, "img", new Vector2(100, 50), new Vector2(40, 20));
        _engine.Frame();
        Assert.Equal(800, c.RectTransform.Rect.Width, 2);
        Assert.Same(cam, c.EventCamera);
        var dl = CanvasBatcher.DrawList;
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < dl.VertexCount; i++) { minX = MathF.Min(minX, dl.Vertices[i].Position.X); maxX = MathF.Max(maxX, dl.Vertices[i].Position.X); }
        // Offset (100, 50) from the screen centre puts the image at (500, 350), and its width of
        // 40 spans 480 to 520. Pixel 530 is therefore just outside.
        Assert.Equal(480f, minX, 1);
        Assert.Equal(520f, maxX, 1);
        Assert.True(img.HitTest(new Vector2(500, 350), cam));
        Assert.False(img.HitTest(new Vector2(530, 350), cam));
    }
}
