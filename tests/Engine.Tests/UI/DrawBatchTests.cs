using Engine;
using Engine.UI;
using Testing;

namespace Engine.Tests.UI;

/// <summary>
/// The draw list's batches: large plain areas and the flat parts graphics mark are drawn flat (no texture to
/// sample), a triangle joins an earlier batch of its kind only when nothing in between overlaps it, so the
/// picture keeps its painter's order through rebuilds and patches, and invisible meshes draw nothing yet
/// take hits.
/// </summary>
public sealed class DrawBatchTests : IDisposable
{
    private readonly TestEngine _engine = new();
    public DrawBatchTests() { Screen.SetResolution(1280, 720, FullScreenMode.Windowed); }
    public void Dispose() => _engine.Dispose();

    private static IEnumerable<Graphic> Drawn(Canvas c) => c.Graphics;

    /// <summary>
    /// Every pair of triangles whose drawn areas (clipped by their scissor) overlap is drawn in the order of
    /// their graphics in the hierarchy (and, within a graphic, in the order of its mesh). Returns the faults.
    /// </summary>
    private static List<string> OrderFaults(Canvas canvas)
    {
        var dl = CanvasBatcher.DrawList;
        // The graphic and the mesh position of each vertex.
        var owner = new (int depth, string name)[dl.VertexCount];
        foreach (var g in Drawn(canvas))
        {
            if (g._emitVertexStart < 0) continue;
            for (int v = g._emitVertexStart; v < g._emitVertexStart + g._emitVertexCount; v++) owner[v] = (g.Depth, g.Name);
        }
        var tris = new List<(int depth, int vertex, Rect box, int order)>();
        int order = 0;
        foreach (var b in dl.BatchSpan)
        {
            for (int k = b.IndexStart; k < b.IndexStart + b.IndexCount; k += 3)
            {
                var p0 = dl.Vertices[dl.Indices[k]].Position; var p1 = dl.Vertices[dl.Indices[k + 1]].Position; var p2 = dl.Vertices[dl.Indices[k + 2]].Position;
                var box = Rect.MinMaxRect(MathF.Min(p0.X, MathF.Min(p1.X, p2.X)), MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y)),
                    MathF.Max(p0.X, MathF.Max(p1.X, p2.X)), MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y)));
                if (b.Clip) box = Rect.MinMaxRect(MathF.Max(box.XMin, b.ClipRect.XMin), MathF.Max(box.YMin, b.ClipRect.YMin),
                    MathF.Min(box.XMax, b.ClipRect.XMax), MathF.Min(box.YMax, b.ClipRect.YMax));
                int first = dl.Indices[k];
                tris.Add((owner[first].depth, first, box, order++));
            }
        }
        var faults = new List<string>();
        for (int i = 0; i < tris.Count; i++)
            for (int j = 0; j < tris.Count; j++)
            {
                var (a, b) = (tris[i], tris[j]);
                bool before = a.depth < b.depth || (a.depth == b.depth && a.vertex < b.vertex);
                if (!before || a.order < b.order) continue;
                if (a.box.XMin < b.box.XMax && b.box.XMin < a.box.XMax && a.box.YMin < b.box.YMax && b.box.YMin < a.box.YMax)
                    faults.Add($"depth {a.depth} drawn after depth {b.depth} where they overlap");
            }
        return faults;
    }

    private static Canvas Scene(Random rng, out List<Graphic> parts)
    {
        parts = new List<Graphic>();
        var canvas = CanvasTests.MakeCanvas();
        var viewport = CanvasTests.Make<RectMask2D>(canvas.Transform, "viewport", new Vector2(-100, 0), new Vector2(700, 600));
        var panel = CanvasDemoArt.Get("panel_small");
        for (int i = 0; i < 60; i++)
        {
            var parent = i % 3 == 0 ? canvas.Transform : viewport.Transform;
            var pos = new Vector2(rng.Next(-600, 600), rng.Next(-330, 330));
            var size = new Vector2(rng.Next(8, 300), rng.Next(8, 200));
            Graphic g = (i % 4) switch
            {
                0 => CanvasTests.Make<Image>(parent, "solid" + i, pos, size),
                1 => CanvasTests.Make<TextLabel>(parent, "text" + i, pos, size),
                _ => CanvasTests.Make<Image>(parent, "panel" + i, pos, size),
            };
            if (g is Image img && i % 4 >= 2)
            {
                img.Sprite = panel;
                img.Type = Image.ImageType.Sliced;
            }
            if (g is TextLabel t) { t.Text = "Some words " + i; t.FontSize = 18; }
            g.Color = new Color(0.2f + (i % 5) * 0.15f, 0.4f, 0.7f, i % 7 == 0 ? 1f : 0.8f);
            parts.Add(g);
        }
        return canvas;
    }

    [Fact]
    public void OverlappingTrianglesKeepThePaintersOrderThroughRebuildsAndPatches()
    {
        var rng = new Random(4343);
        var canvas = Scene(rng, out var parts);
        _engine.Frame();
        Assert.Empty(OrderFaults(canvas));
        int batches = CanvasBatcher.DrawList.BatchCount;

        // Everything moves about, a few at a time (patched) and many at once.
        for (int frame = 0; frame < 40; frame++)
        {
            int moving = frame % 5 == 0 ? 20 : 2;
            for (int k = 0; k < moving; k++)
            {
                var g = parts[rng.Next(parts.Count)];
                g.RectTransform.AnchoredPosition += new Vector2(rng.Next(-80, 80), rng.Next(-60, 60));
            }
            _engine.Frame();
            var faults = OrderFaults(canvas);
            Assert.True(faults.Count == 0, $"frame {frame}: " + string.Join("; ", faults.Take(5)));
        }
        Assert.True(batches < parts.Count, $"{batches} batches for {parts.Count} graphics");
    }

    [Fact]
    public void LargePlainAreasAndEvenMiddlesAreFlatSmallOnesBatchWithTheText()
    {
        var canvas = CanvasTests.MakeCanvas();
        var big = CanvasTests.Make<Image>(canvas.Transform, "big", new Vector2(0, 0), new Vector2(400, 300));
        var small = CanvasTests.Make<Image>(canvas.Transform, "small", new Vector2(300, 200), new Vector2(20, 20));
        var label = CanvasTests.Make<TextLabel>(canvas.Transform, "label", new Vector2(300, 230), new Vector2(200, 30));
        label.Text = "text";
        var panel = CanvasTests.Make<Image>(canvas.Transform, "panel", new Vector2(-300, -200), new Vector2(300, 200));
        panel.Sprite = CanvasDemoArt.Get("panel");
        panel.Type = Image.ImageType.Sliced;
        panel.Color = new Color(0.5f, 0.6f, 0.7f, 0.9f);
        _engine.Frame();

        var dl = CanvasBatcher.DrawList;
        bool FlatOf(Graphic g) => BatchOf(g.GetComponent<Graphic>()!._emitVertexStart).Flat;
        DrawBatch BatchOf(int vertex)
        {
            foreach (var b in dl.BatchSpan)
                for (int k = b.IndexStart; k < b.IndexStart + b.IndexCount; k++)
                    if (dl.Indices[k] == vertex) return b;
            throw new InvalidOperationException("vertex not drawn");
        }
        Assert.True(FlatOf(big));
        Assert.True(BatchOf(big._emitVertexStart).Opaque);
        Assert.False(FlatOf(small)); // samples the atlas's white texel beside the text
        Assert.Same(BatchOf(label._emitVertexStart).Texture, BatchOf(small._emitVertexStart).Texture);

        // The panel's even middle is drawn first and flat, in the colour its picture gives it.
        Assert.NotNull(panel.Sprite!.UniformCenter);
        var middle = BatchOf(panel._emitVertexStart);
        Assert.True(middle.Flat);
        Assert.False(middle.Opaque);
        var even = panel.Sprite.UniformCenter!.Value;
        Color32 tint = panel.Color;
        Assert.Equal((tint.R * even.R + 127) / 255, dl.Vertices[panel._emitVertexStart].Color.R);
        Assert.True(BatchOf(panel._emitVertexStart + 4).Flat); // its even sides are flat bands
        Assert.False(BatchOf(panel._emitVertexStart + panel._emitVertexCount - 4).Flat); // its corners sample the picture

        // An outline's clear middle is not drawn at all: only its eight edge pieces are.
        var outline = CanvasTests.Make<Image>(canvas.Transform, "outline", new Vector2(-300, 200), new Vector2(300, 200));
        outline.Sprite = CanvasDemoArt.Get("outline");
        outline.Type = Image.ImageType.Sliced;
        try
        {
            Image.FlatEdges = false;
            _engine.Frame();
            Assert.Equal(0, outline.Sprite!.UniformCenter!.Value.A);
            Assert.Equal(8 * 4, outline._emitVertexCount);
        }
        finally { Image.FlatEdges = true; }
        // With its sides as flat bands, still nothing is drawn inside the middle.
        outline.SetVerticesDirty();
        _engine.Frame();
        var inner = new Rect(-450 + 22, 100 + 22, 300 - 44, 200 - 44);
        for (int k = 0; k + 2 < outline._emitIndexCount; k += 3)
        {
            var p0 = dl.Vertices[outline._emitVertexStart + outline._meshIndices[k]].Position;
            var p1 = dl.Vertices[outline._emitVertexStart + outline._meshIndices[k + 1]].Position;
            var p2 = dl.Vertices[outline._emitVertexStart + outline._meshIndices[k + 2]].Position;
            var c = (p0 + p1 + p2) / 3f - new Vector2(640, 360);
            Assert.False(inner.Contains(c), $"a triangle of the outline lies in its middle at {c}");
        }
    }

    [Fact]
    public void AnInvisibleMeshDrawsNothingButStillTakesHits()
    {
        var canvas = CanvasTests.MakeCanvas();
        var hit = CanvasTests.Make<Image>(canvas.Transform, "hit", Vector2.Zero, new Vector2(200, 100));
        hit.Color = new Color(1, 1, 1, 0);
        _engine.Frame();
        Assert.Equal(0, CanvasBatcher.DrawList.IndexCount);
        var results = new List<RaycastResult>();
        UIRaycaster.RaycastAll(new Vector2(640, 360), results);
        Assert.Contains(results, r => ReferenceEquals(r.GameObject, hit.GameObject));

        hit.Color = new Color(1, 1, 1, 0.5f); // visible again
        _engine.Frame();
        Assert.Equal(6, CanvasBatcher.DrawList.IndexCount);
    }

    [Fact]
    public void ASmoothImageIsAFlatGridOfThePicturesColoursWithoutItsEmptyCells()
    {
        var tex = new Texture2D(8, 8);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                tex.SetPixel(x, y, x < 4 ? new Color32(255, 255, 255, 0) : new Color32(200, 100, 50, 255)); // left half empty
        tex.Apply();
        var canvas = CanvasTests.MakeCanvas();
        var smooth = CanvasTests.Make<SmoothImage>(canvas.Transform, "smooth", Vector2.Zero, new Vector2(400, 400));
        smooth.Sprite = Sprite.Create(tex);
        smooth.Columns = 8;
        smooth.Rows = 2;
        smooth.Color = new Color(1, 1, 1, 0.5f);
        _engine.Frame();

        var dl = CanvasBatcher.DrawList;
        Assert.False(smooth.RaycastTarget);
        Assert.All(dl.BatchSpan.ToArray(), b => Assert.True(b.Flat));
        // Cells whose four corners are all empty are left out: the left three of eight columns.
        Assert.Equal(5 * 2 * 2 * 3, dl.IndexCount);
        // The right edge takes the picture's colour at half the image's alpha.
        var right = dl.Vertices[smooth._emitVertexStart + 8];
        Assert.Equal(new Color32(200, 100, 50, 128), right.Color);
    }

    // A disc, a ring round a dot, and a picture clear but for one texel in a corner.
    public static TheoryData<string, int, int, bool, float> LeftOut() => new()
    {
        { "disc", 96, 96, false, 0f }, { "disc", 70, 53, true, 0f }, { "ring", 256, 256, false, 0f },
        { "ring", 300, 300, false, 33f }, { "ring", 41, 97, false, 0f }, { "corner", 120, 80, false, 0f }, { "corner", 17, 9, false, 10f },
    };

    [Theory, MemberData(nameof(LeftOut))]
    public void AnImageLeavesOutTheCellsOfItsPictureThatShowNothingAndDrawsTheSamePicture(string shape, int width, int height, bool preserveAspect, float degrees)
    {
        int size = shape == "corner" ? 64 : 48;
        var tex = new Texture2D(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1, r = MathF.Sqrt(u * u + v * v);
                float a = shape switch
                {
                    "disc" => Math.Clamp((0.9f - r) * size / 2, 0f, 1f),
                    "ring" => Math.Max(Math.Clamp((0.1f - MathF.Abs(r - 0.75f)) * size / 2, 0f, 1f), Math.Clamp((0.15f - r) * size / 2, 0f, 1f)),
                    _ => x == size - 1 && y == 0 ? 1f : 0f,
                };
                tex.SetPixel(x, y, new Color(0.9f, 0.6f + 0.3f * u, 0.5f + 0.4f * v, a));
            }
        tex.Apply();
        var canvas = CanvasTests.MakeCanvas();
        var back = CanvasTests.Make<Image>(canvas.Transform, "back", Vector2.Zero, new Vector2(400, 300));
        back.Color = new Color(0.1f, 0.2f, 0.3f, 1f);
        var image = CanvasTests.Make<Image>(canvas.Transform, "image", new Vector2(13.3f, -7.6f), new Vector2(width, height));
        image.Sprite = Sprite.Create(tex);
        image.PreserveAspect = preserveAspect;
        image.Color = new Color(1f, 1f, 1f, 0.8f);
        image.Transform.LocalRotation = Mathf.Euler(0f, 0f, degrees);
        _engine.Frame();
        var whole = DrawListPicture.Draw(CanvasBatcher.DrawList, 1280, 720, new Color32(0, 0, 0, 255));
        double wholeArea = DrawnArea(image);

        image.LeaveOutClear = true;
        _engine.Frame();
        var cut = DrawListPicture.Draw(CanvasBatcher.DrawList, 1280, 720, new Color32(0, 0, 0, 255));
        double cutArea = DrawnArea(image);
        var (difference, px, py) = DrawListPicture.Difference(whole, cut, 1280);
        Assert.True(difference <= 1, $"the pictures differ by {difference} at ({px}, {py})");
        // What is left out: a disc's corners, the ring's clear band and corners, all but the corner cell.
        double most = shape switch { "disc" => 0.9, "ring" => 0.75, _ => 0.02 };
        Assert.True(cutArea < most * wholeArea, $"{cutArea:0} of {wholeArea:0} pixels drawn");

        // A picture that shows everywhere is drawn whole, as one rectangle.
        var full = new Texture2D(8, 8);
        Array.Fill(full.Pixels, new Color32(255, 255, 255, 1));
        full.Apply();
        image.Sprite = Sprite.Create(full);
        _engine.Frame();
        Assert.Equal(6, image._emitIndexCount);
    }

    [Theory]
    [InlineData(1, 200, 150)]
    [InlineData(1, 31, 300)]
    [InlineData(4, 260, 90)]
    public void ASlicedImageDrawsItsEvenlyChangingMiddleFlatAndTheSamePicture(int cells, int width, int height)
    {
        // A rounded card whose colour rises evenly from the bottom up, with a 12-texel border.
        const int size = 64;
        var tex = new Texture2D(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float qx = MathF.Max(MathF.Max(12 - (x + 0.5f), x + 0.5f - (size - 12)), 0f), qy = MathF.Max(MathF.Max(12 - (y + 0.5f), y + 0.5f - (size - 12)), 0f);
                float a = Math.Clamp(12.5f - MathF.Sqrt(qx * qx + qy * qy), 0f, 1f), v = 0.6f + 0.4f * (y + 0.5f) / size;
                tex.SetPixel(x, y, new Color(v, v * 0.9f, v * 0.7f, a));
            }
        tex.Apply();
        var canvas = CanvasTests.MakeCanvas();
        var image = CanvasTests.Make<Image>(canvas.Transform, "card", new Vector2(-20.5f, 11.25f), new Vector2(width, height));
        image.Sprite = Sprite.Create(tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(14, 14, 14, 14));
        image.Type = Image.ImageType.Sliced;
        image.Color = new Color(0.9f, 0.5f, 0.3f, 1f);
        _engine.Frame();
        var textured = DrawListPicture.Draw(CanvasBatcher.DrawList, 1280, 720, new Color32(0, 0, 0, 255));
        double sampled = DrawListPicture.Fill(CanvasBatcher.DrawList, b => !b.Flat);

        image.SmoothMiddle = cells;
        _engine.Frame();
        var smooth = DrawListPicture.Draw(CanvasBatcher.DrawList, 1280, 720, new Color32(0, 0, 0, 255));
        // The software picture takes the nearest texel, a step of one or two levels up this gradient; the grid follows it evenly.
        var (difference, px, py) = DrawListPicture.Difference(textured, smooth, 1280);
        Assert.True(difference <= 2, $"the pictures differ by {difference} at ({px}, {py})");
        // A large middle no longer samples the texture, and opaque it is drawn without blending (a small one samples the
        // white texel in the batch of its border).
        double middle = (width - 28) * (height - 28);
        if (middle < CanvasBatcher.FlatMinArea) return;
        Assert.True(DrawListPicture.Fill(CanvasBatcher.DrawList, b => !b.Flat) <= sampled - 0.99 * middle, $"{DrawListPicture.Fill(CanvasBatcher.DrawList, b => !b.Flat):0} of {sampled:0} pixels sampled");
        Assert.Contains(CanvasBatcher.DrawList.BatchSpan.ToArray(), b => b.Flat && b.Opaque);
    }

    [Theory]
    [InlineData("panel_small", 876.5f, 75f)]
    [InlineData("panel_small", 359f, 63.5f)]
    [InlineData("panel", 894f, 818f)]
    [InlineData("panel", 31f, 300f)]
    public void ASlicedImageDrawsItsEvenSidesAsFlatBandsAndTheSamePicture(string sprite, float width, float height)
    {
        var canvas = CanvasTests.MakeCanvas();
        var image = CanvasTests.Make<Image>(canvas.Transform, "card", new Vector2(-20.5f, 11.25f), new Vector2(width, height));
        image.Sprite = CanvasDemoArt.Get(sprite);
        image.Type = Image.ImageType.Sliced;
        image.Color = new Color(0.9f, 0.5f, 0.3f, 0.8f);
        var background = new Color32(20, 30, 60, 255);
        try
        {
            Image.FlatEdges = false;
            _engine.Frame();
            var textured = DrawListPicture.Draw(CanvasBatcher.DrawList, 1280, 720, background, rounded: true, bilinear: true);
            double sampledBefore = DrawListPicture.Fill(CanvasBatcher.DrawList, b => !b.Flat);
            Image.FlatEdges = true;
            image.SetVerticesDirty();
            _engine.Frame();
            var banded = DrawListPicture.Draw(CanvasBatcher.DrawList, 1280, 720, background, rounded: true, bilinear: true);
            var (difference, px, py) = DrawListPicture.Difference(textured, banded, 1280);
            Assert.True(difference <= 1, $"the pictures differ by {difference} at ({px}, {py})");
            // Only the four corners still sample the picture.
            var s = image.Sprite!;
            var r = image.RectTransform.Rect;
            float bx = MathF.Min(s.Border.X + s.Border.Z, r.Width), by = MathF.Min(s.Border.Y + s.Border.W, r.Height);
            double sampled = DrawListPicture.Fill(CanvasBatcher.DrawList, b => !b.Flat);
            Assert.True(sampled <= bx * by + 1, $"{sampled:0} pixels sampled (the corners {bx * by:0}, {sampledBefore:0} before)");
            Assert.Equal(Sprite.EdgeLeft | Sprite.EdgeBottom | Sprite.EdgeRight | Sprite.EdgeTop, s.UniformEdges);
        }
        finally { Image.FlatEdges = true; }
    }

    [Fact]
    public void ASideThatChangesAlongItsLengthOrLiesAtTheTexturesEdgeStillSamplesThePicture()
    {
        // A card whose bottom side darkens from left to right in its middle: only its other three sides are even along their length.
        var tex = new Texture2D(40, 40);
        for (int y = 0; y < 40; y++)
            for (int x = 0; x < 40; x++)
                tex.SetPixel(x, y, y < 11 && x >= 14 && x < 26 ? new Color(1f - x / 40f, 1f, 1f, 1f) : Color.White);
        tex.Apply();
        var packed = FontAtlas.PackSprite(Sprite.Create(tex, new Rect(0, 0, 40, 40), new Vector2(0.5f, 0.5f), 100f, new Vector4(12, 12, 12, 12)));
        Assert.Equal(Sprite.EdgeLeft | Sprite.EdgeRight | Sprite.EdgeTop, packed.UniformEdges);
        // The same picture as a texture of its own: every side lies at the texture's edge.
        Assert.Equal(0, Sprite.Create(tex, new Rect(0, 0, 40, 40), new Vector2(0.5f, 0.5f), 100f, new Vector4(12, 12, 12, 12)).UniformEdges);

        var canvas = CanvasTests.MakeCanvas();
        var image = CanvasTests.Make<Image>(canvas.Transform, "card", Vector2.Zero, new Vector2(300, 100));
        image.Sprite = packed;
        image.Type = Image.ImageType.Sliced;
        _engine.Frame();
        // The corners and the bottom side sample the picture; the middle and the other sides are flat.
        double sampled = DrawListPicture.Fill(CanvasBatcher.DrawList, b => !b.Flat);
        Assert.Equal(4 * 12 * 12 + (300 - 24) * 12, sampled, 1);
    }

    private static double DrawnArea(Graphic g)
    {
        var dl = CanvasBatcher.DrawList;
        double area = 0;
        for (int k = 0; k + 2 < g._emitIndexCount; k += 3)
        {
            var a = dl.Vertices[g._emitVertexStart + g._meshIndices[k]].Position;
            var b = dl.Vertices[g._emitVertexStart + g._meshIndices[k + 1]].Position;
            var c = dl.Vertices[g._emitVertexStart + g._meshIndices[k + 2]].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        return area;
    }

    [Fact]
    public void TheBackdropTheListStartsWithKeepsBatchesOfItsOwnAndItsVersionMovesOnlyWhenItChanges()
    {
        var canvas = CanvasTests.MakeCanvas();
        var panel = CanvasDemoArt.Get("panel_small");
        var sky = CanvasTests.Make<Image>(canvas.Transform, "sky", Vector2.Zero, new Vector2(1280, 720));
        sky.Color = new Color(0.1f, 0.1f, 0.2f, 1f);
        // Not part of the backdrop, but draws nothing: the backdrop goes on after it.
        var blocker = CanvasTests.Make<Image>(canvas.Transform, "blocker", Vector2.Zero, new Vector2(1280, 720));
        blocker.Color = new Color(1, 1, 1, 0);
        var star = CanvasTests.Make<Image>(canvas.Transform, "star", new Vector2(-500, 300), new Vector2(20, 20));
        star.Sprite = panel;
        var cloud = CanvasTests.Make<Image>(canvas.Transform, "cloud", new Vector2(-300, 0), new Vector2(500, 400));
        cloud.Color = new Color(0.5f, 0.3f, 0.9f, 0.2f);
        foreach (var g in new Graphic[] { sky, star, cloud }) g.Backdrop = true;
        // The same texture as the star, clear of everything after the star's batch: without the backdrop's edge it would join that batch.
        var card = CanvasTests.Make<Image>(canvas.Transform, "card", new Vector2(500, -300), new Vector2(60, 40));
        card.Sprite = panel;
        var label = CanvasTests.Make<TextLabel>(canvas.Transform, "label", new Vector2(400, 200), new Vector2(300, 40));
        label.Text = "12.3 B";
        _engine.Frame();

        var dl = CanvasBatcher.DrawList;
        var backdrop = new HashSet<int>();
        foreach (var g in new Graphic[] { sky, star, cloud })
            for (int v = g._emitVertexStart; v < g._emitVertexStart + g._emitVertexCount; v++) backdrop.Add(v);
        void AssertSplit(string where)
        {
            Assert.True(dl.BackdropBatchCount > 0, where);
            for (int b = 0; b < dl.BatchCount; b++)
                for (int k = dl.Batches[b].IndexStart; k < dl.Batches[b].IndexStart + dl.Batches[b].IndexCount; k++)
                    Assert.True(backdrop.Contains(dl.Indices[k]) == b < dl.BackdropBatchCount, $"{where}: batch {b} of {dl.BackdropBatchCount} backdrop batches holds vertex {dl.Indices[k]}");
        }
        AssertSplit("first frame");
        Assert.Equal(3 * 6, Enumerable.Range(0, dl.BackdropBatchCount).Sum(b => dl.Batches[b].IndexCount));

        // What is drawn over the backdrop moves, changes and is rebuilt: the backdrop's version stays.
        int version = dl.BackdropVersion;
        card.RectTransform.AnchoredPosition += new Vector2(-900, 500);
        _engine.Frame();
        label.Text = "12.345 B";
        _engine.Frame();
        CanvasBatcher.Invalidate();
        _engine.Frame();
        AssertSplit("after the changes over it");
        Assert.Equal(version, dl.BackdropVersion);

        // A backdrop graphic that changes, and a new screen size, change it.
        cloud.Color = new Color(0.5f, 0.3f, 0.9f, 0.3f);
        _engine.Frame();
        Assert.NotEqual(version, dl.BackdropVersion);
        version = dl.BackdropVersion;
        star.RectTransform.AnchoredPosition += new Vector2(4, 0);
        _engine.Frame();
        Assert.NotEqual(version, dl.BackdropVersion);
        version = dl.BackdropVersion;
        Screen.SetResolution(1920, 1080, FullScreenMode.Windowed);
        _engine.Frame();
        Assert.NotEqual(version, dl.BackdropVersion);

        // Drawn after something that is not, a backdrop graphic is drawn as any other: the backdrop ends before it.
        blocker.Color = new Color(1, 1, 1, 0.5f);
        _engine.Frame();
        Assert.Equal(1, dl.BackdropBatchCount);
        Assert.Equal(6, dl.Batches[0].IndexCount);
        Assert.Equal(sky._emitVertexStart, dl.Indices[0]);
        sky.Backdrop = false;
        _engine.Frame();
        Assert.Equal(0, dl.BackdropBatchCount);
    }
}
