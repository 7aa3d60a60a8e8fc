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

    public ReadOnlySpan<DrawBatch> BatchSpan => Batches.AsSpan(0, BatchCount);

    public void Clear() { VertexCount = 0; IndexCount = 0; BatchCount = 0; }

    internal void EnsureVertices(int extra)
    {
        if (VertexCount + extra > Vertices.Length) Array.Resize(ref Vertices, Math.Max(VertexCount + extra, Vertices.Length * 2));
    }

    internal void EnsureIndices(int extra)
    {
        if (IndexCount + extra > Indices.Length) Array.Resize(ref Indices, Math.Max(IndexCount + extra, Indices.Length * 2));
    }

    /// <summary>Starts a batch unless the last one has the same texture, flatness and clipping.</summary>
    internal void Begin(Texture2D texture, bool clip, Rect clipRect, bool flat = false, bool opaque = false)
    {
        opaque &= flat;
        if (BatchCount > 0)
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
