namespace Engine.UI;

/// <summary>A vertex ready to draw: screen pixels (y-up, origin bottom left), colour, texture coordinate (y-up).</summary>
public struct DrawVertex
{
    public Vector2 Position;
    public Color32 Color;
    public Vector2 Uv;
}

/// <summary>
/// A run of triangles drawn with one texture and one scissor rectangle (screen pixels, y-up). A flat batch
/// draws its vertices' colours alone: its texture (the plain white one) needs no sampling.
/// </summary>
public struct DrawBatch
{
    public Texture2D Texture;
    public bool Flat;
    /// <summary>A flat batch whose every vertex is opaque: it may be drawn without blending (the same picture, less work).</summary>
    public bool Opaque;
    public bool Clip;
    public Rect ClipRect;
    public int IndexStart;
    public int IndexCount;
}

/// <summary>
/// What the UI draws this frame, in order: vertices, indices and batches. Rebuilt by the UI pass only when
/// something that is drawn changed; <see cref="Version"/> tells a renderer that it did.
/// </summary>
public sealed class DrawList
{
    public DrawVertex[] Vertices = new DrawVertex[1024];
    public int[] Indices = new int[1536];
    public DrawBatch[] Batches = new DrawBatch[64];
    public int VertexCount, IndexCount, BatchCount;
    /// <summary>Bumped whenever anything in the list changed.</summary>
    public int Version;
    /// <summary>Bumped only when the indices or the batches changed (patches that move vertices leave it).</summary>
    public int IndexVersion;

    /// <summary>
    /// The batches the list starts with that draw only <see cref="Graphic.Backdrop"/> graphics: nothing later joins
    /// them, so they may be drawn on their own, before the rest, into a picture kept while
    /// <see cref="BackdropVersion"/> stays the same.
    /// </summary>
    public int BackdropBatchCount;
    /// <summary>Bumped whenever what the backdrop batches draw may have changed (their vertices, textures, order or the screen).</summary>
    public int BackdropVersion;

    /// <summary>
    /// The list begins with an opaque graphic whose triangles cover the whole screen (<see cref="Graphic.MeshFillsBounds"/>):
    /// every pixel is drawn over, so a renderer need not clear the frame first.
    /// </summary>
    public bool CoversScreen;

    public ReadOnlySpan<DrawBatch> BatchSpan => Batches.AsSpan(0, BatchCount);

    // What changed on screen since a renderer last took it (TakeDamage): all of it, or a few boxes in screen pixels.
    private bool _damageAll = true;
    private readonly Rect[] _boxes = new Rect[MaxDamageBoxes + 1];
    private int _boxCount;

    /// <summary>The most boxes the damage is kept in (a new box joins the one it grows least beyond that).</summary>
    public const int MaxDamageBoxes = 4;

    /// <summary>Everything may look different: the next picture is drawn whole (a new order, a new texture).</summary>
    public void DamageAll() => _damageAll = true;

    /// <summary>The box from (<paramref name="x0"/>, <paramref name="y0"/>) to (<paramref name="x1"/>, <paramref name="y1"/>) may look different.</summary>
    public void Damage(float x0, float y0, float x1, float y1)
    {
        if (!(x1 > x0 && y1 > y0) || _damageAll) return;
        var box = Rect.MinMaxRect(x0, y0, x1, y1);
        // Inside a box already: nothing new.
        for (int i = 0; i < _boxCount; i++)
        {
            var b = _boxes[i];
            if (b.XMin <= x0 && b.YMin <= y0 && b.XMax >= x1 && b.YMax >= y1) return;
        }
        _boxes[_boxCount++] = box;
        // Over the most boxes kept, the two whose union adds the least room become one; so do boxes that overlap.
        while (true)
        {
            int bi = -1, bj = -1;
            float best = float.MaxValue;
            for (int i = 0; i < _boxCount; i++)
                for (int j = i + 1; j < _boxCount; j++)
                {
                    var a = _boxes[i];
                    var b = _boxes[j];
                    bool overlap = b.XMin < a.XMax && a.XMin < b.XMax && b.YMin < a.YMax && a.YMin < b.YMax;
                    float growth = overlap ? float.MinValue : Area(Union(a, b)) - Area(a) - Area(b);
                    if (growth < best) { best = growth; bi = i; bj = j; }
                }
            if (bi < 0 || (best != float.MinValue && _boxCount <= MaxDamageBoxes)) return;
            _boxes[bi] = Union(_boxes[bi], _boxes[bj]);
            _boxes[bj] = _boxes[--_boxCount];
        }
    }

    private static Rect Union(Rect a, Rect b) => Rect.MinMaxRect(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax));
    private static float Area(Rect r) => r.Width * r.Height;

    /// <summary>
    /// What may look different since the last call: true with <paramref name="all"/> set when the whole picture must be
    /// drawn, true with the boxes that changed (never overlapping), or false when nothing did. A renderer that keeps its
    /// last picture redraws only those; the damage starts again from nothing.
    /// </summary>
    public bool TakeDamage(out bool all, out ReadOnlySpan<Rect> boxes)
    {
        all = _damageAll;
        boxes = all ? default : _boxes.AsSpan(0, _boxCount);
        bool any = all || _boxCount > 0;
        _damageAll = false;
        _boxCount = 0;
        return any;
    }

    public void Clear() { VertexCount = 0; IndexCount = 0; BatchCount = 0; BackdropBatchCount = 0; CoversScreen = false; }

    internal void EnsureVertices(int extra)
    {
        if (VertexCount + extra > Vertices.Length) Array.Resize(ref Vertices, Math.Max(VertexCount + extra, Vertices.Length * 2));
    }

    internal void EnsureIndices(int extra)
    {
        if (IndexCount + extra > Indices.Length) Array.Resize(ref Indices, Math.Max(IndexCount + extra, Indices.Length * 2));
    }

    /// <summary>Starts a batch unless the last one has the same texture, flatness and clipping.</summary>
    internal void Begin(Texture2D texture, bool clip, Rect clipRect, bool flat = false, bool opaque = false, bool fresh = false)
    {
        opaque &= flat;
        if (BatchCount > 0 && !fresh)
        {
            ref var last = ref Batches[BatchCount - 1];
            if (ReferenceEquals(last.Texture, texture) && last.Flat == flat && last.Opaque == opaque && last.Clip == clip && (!clip || last.ClipRect == clipRect)) return;
            if (last.IndexCount == 0) { last.Texture = texture; last.Flat = flat; last.Opaque = opaque; last.Clip = clip; last.ClipRect = clipRect; return; }
        }
        if (BatchCount == Batches.Length) Array.Resize(ref Batches, Batches.Length * 2);
        Batches[BatchCount++] = new DrawBatch { Texture = texture, Flat = flat, Opaque = opaque, Clip = clip, ClipRect = clipRect, IndexStart = IndexCount, IndexCount = 0 };
    }

    internal void AddTriangle(int a, int b, int c)
    {
        Indices[IndexCount] = a;
        Indices[IndexCount + 1] = b;
        Indices[IndexCount + 2] = c;
        IndexCount += 3;
        Batches[BatchCount - 1].IndexCount += 3;
    }

    internal void AddIndex(int i)
    {
        Indices[IndexCount++] = i;
        Batches[BatchCount - 1].IndexCount++;
    }
}
