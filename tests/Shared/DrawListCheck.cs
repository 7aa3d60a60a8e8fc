using Engine;
using Engine.UI;

namespace Testing;

/// <summary>
/// Compares two draw lists as pictures: the same vertices, the same triangles in batches of the same kind
/// (texture, flat or sampled, blending, scissor), and every two triangles whose drawn areas overlap drawn in
/// the same order. Batches may be merged differently (a triangle joins an earlier batch when nothing in
/// between overlaps it): the pixels are the same.
/// </summary>
public static class DrawListCheck
{
    public sealed class Picture
    {
        public DrawVertex[] Vertices = Array.Empty<DrawVertex>();
        public List<(int a, int b, int c, string kind, Rect box)> Triangles = new();
    }

    public static Picture Take(DrawList dl)
    {
        var p = new Picture { Vertices = dl.Vertices.AsSpan(0, dl.VertexCount).ToArray() };
        foreach (var b in dl.BatchSpan)
        {
            string kind = $"{b.Texture.GetHashCode()}:{b.Flat}:{b.Opaque}:{b.Clip}:{(b.Clip ? b.ClipRect.ToString() : "")}";
            for (int k = b.IndexStart; k < b.IndexStart + b.IndexCount; k += 3)
            {
                int i0 = dl.Indices[k], i1 = dl.Indices[k + 1], i2 = dl.Indices[k + 2];
                var p0 = dl.Vertices[i0].Position; var p1 = dl.Vertices[i1].Position; var p2 = dl.Vertices[i2].Position;
                var box = Rect.MinMaxRect(MathF.Min(p0.X, MathF.Min(p1.X, p2.X)), MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y)),
                    MathF.Max(p0.X, MathF.Max(p1.X, p2.X)), MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y)));
                if (b.Clip) box = Rect.MinMaxRect(MathF.Max(box.XMin, b.ClipRect.XMin), MathF.Max(box.YMin, b.ClipRect.YMin),
                    MathF.Min(box.XMax, b.ClipRect.XMax), MathF.Min(box.YMax, b.ClipRect.YMax));
                p.Triangles.Add((i0, i1, i2, kind, box));
            }
        }
        return p;
    }

    /// <summary>Null when the two draw the same picture, else the first difference.</summary>
    public static string? Difference(Picture a, Picture b)
    {
        if (a.Vertices.Length != b.Vertices.Length) return $"{a.Vertices.Length} vertices against {b.Vertices.Length}";
        for (int i = 0; i < a.Vertices.Length; i++)
        {
            var x = a.Vertices[i]; var y = b.Vertices[i];
            if (x.Position != y.Position || x.Color != y.Color || x.Uv != y.Uv) return $"vertex {i} differs";
        }
        if (a.Triangles.Count != b.Triangles.Count) return $"{a.Triangles.Count} triangles against {b.Triangles.Count}";
        var order = new Dictionary<(int, int, int), int>();
        for (int i = 0; i < b.Triangles.Count; i++)
        {
            var t = b.Triangles[i];
            order.TryAdd((t.a, t.b, t.c), i);
        }
        var at = new int[a.Triangles.Count];
        for (int i = 0; i < a.Triangles.Count; i++)
        {
            var t = a.Triangles[i];
            if (!order.TryGetValue((t.a, t.b, t.c), out int j)) return $"triangle {t.a},{t.b},{t.c} is drawn by one only";
            if (b.Triangles[j].kind != t.kind) return $"triangle {t.a},{t.b},{t.c} is drawn in batches of another kind";
            at[i] = j;
        }
        // Overlapping triangles in the same order, found through a grid of cells.
        const float cell = 64f;
        var cells = new Dictionary<(int, int), List<int>>();
        for (int i = 0; i < a.Triangles.Count; i++)
        {
            var box = a.Triangles[i].box;
            if (box.Width <= 0 || box.Height <= 0) continue;
            for (int cx = (int)MathF.Floor(box.XMin / cell); cx <= (int)MathF.Floor(box.XMax / cell); cx++)
                for (int cy = (int)MathF.Floor(box.YMin / cell); cy <= (int)MathF.Floor(box.YMax / cell); cy++)
                {
                    if (!cells.TryGetValue((cx, cy), out var list)) cells[(cx, cy)] = list = new List<int>();
                    list.Add(i);
                }
        }
        foreach (var list in cells.Values)
            for (int m = 0; m < list.Count; m++)
                for (int n = m + 1; n < list.Count; n++)
                {
                    int i = list[m], k = list[n];
                    var bi = a.Triangles[i].box; var bk = a.Triangles[k].box;
                    if (!(bi.XMin < bk.XMax && bk.XMin < bi.XMax && bi.YMin < bk.YMax && bk.YMin < bi.YMax)) continue;
                    if ((i < k) != (at[i] < at[k])) return $"triangles {i} and {k} overlap and are drawn in another order";
                }
        return null;
    }
}
