using Engine;
using Engine.UI;

namespace Vortane.Game;

/// <summary>
/// The grid of space-time behind the dilation stage: square cells whose lines bend toward the hole. At a
/// transition of 1 the grid lies almost flat around a small hole; as the transition falls toward 0.5 and the
/// hole grows, the lines are drawn in. The mesh is rebuilt only when the hole, the transition or the size
/// changes, so a grid at rest costs nothing.
/// </summary>
public sealed class DilationGrid : MaskableGraphic
{
    /// <summary>Side of a cell, and the length of the pieces a line is bent in.</summary>
    public float cell = 44f;
    public float step = 12f;
    public float thickness = 1.5f;

    /// <summary>Where the hole sits, from the centre of the grid.</summary>
    public Vector2 holeOffset;

    private float _holeSize = 100f;
    private float _transition = 1f;

    /// <summary>The hole's size (its picture's side, in units).</summary>
    public float HoleSize
    {
        get => _holeSize;
        set
        {
            if (MathF.Abs(_holeSize - value) < 0.01f) return;
            _holeSize = value;
            SetVerticesDirty();
        }
    }

    /// <summary>1: flat; 0.5: the lines pulled toward the hole.</summary>
    public float Transition
    {
        get => _transition;
        set
        {
            if (MathF.Abs(_transition - value) < 0.0005f) return;
            _transition = value;
            SetVerticesDirty();
        }
    }

    /// <summary>How far a point at distance <paramref name="r"/> from the hole is drawn toward it (0: not at all).</summary>
    public float Pull(float r)
    {
        float radius = MathF.Max(1f, _holeSize * 0.5f);
        float strength = Mathf.Clamp01(0.25f + (1f - _transition) * 1.3f);
        float k = radius / (r + radius);
        return MathF.Min(0.92f, strength * k * k * 1.6f);
    }

    private Vector2 Bend(Vector2 p)
    {
        var d = p - holeOffset;
        float r = d.Length();
        return holeOffset + d * (1f - Pull(r));
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var rect = RectTransform.Rect;
        if (rect.Width <= 1 || rect.Height <= 1 || cell <= 1) return;
        Color32 c = Color;
        // Lines start beyond the edges: drawn in toward the hole, they still cross the whole (masked) rectangle.
        float mx = rect.Width * 0.3f, my = rect.Height * 0.3f;
        float x0 = rect.XMin - mx, x1 = rect.XMax + mx, y0 = rect.YMin - my, y1 = rect.YMax + my;
        // Lines through the hole's centre, then every cell out to the edges.
        float cx = holeOffset.X, cy = holeOffset.Y;
        int left = (int)MathF.Ceiling((cx - x0) / cell), right = (int)MathF.Ceiling((x1 - cx) / cell);
        int down = (int)MathF.Ceiling((cy - y0) / cell), up = (int)MathF.Ceiling((y1 - cy) / cell);
        for (int i = -left; i <= right; i++)
        {
            float x = cx + i * cell;
            if (x < x0 || x > x1) continue;
            Line(vh, new Vector2(x, y0), new Vector2(x, y1), c, rect);
        }
        for (int j = -down; j <= up; j++)
        {
            float y = cy + j * cell;
            if (y < y0 || y > y1) continue;
            Line(vh, new Vector2(x0, y), new Vector2(x1, y), c, rect);
        }
    }

    // One grid line, bent piece by piece; each piece fades as it nears the hole. Pieces outside the rectangle are left out.
    private void Line(VertexHelper vh, Vector2 a, Vector2 b, Color32 color, Rect rect)
    {
        float length = (b - a).Length();
        int pieces = Math.Max(1, (int)MathF.Ceiling(length / step));
        var prev = Bend(a);
        for (int k = 1; k <= pieces; k++)
        {
            var p = Bend(Vector2.Lerp(a, b, k / (float)pieces));
            var d = p - prev;
            float len = d.Length();
            bool inside = MathF.Max(p.X, prev.X) >= rect.XMin && MathF.Min(p.X, prev.X) <= rect.XMax
                          && MathF.Max(p.Y, prev.Y) >= rect.YMin && MathF.Min(p.Y, prev.Y) <= rect.YMax;
            if (len > 0.0001f && inside)
            {
                var n = new Vector2(-d.Y, d.X) / len * (thickness * 0.5f);
                float fade = Mathf.Clamp01(((p - holeOffset).Length() - _holeSize * 0.2f) / (_holeSize * 0.4f + 1f));
                var col = new Color32(color.R, color.G, color.B, (byte)(color.A * fade));
                int i = vh.CurrentVertCount;
                vh.AddVert(new Vector3(prev - n, 0), col, Vector2.Zero);
                vh.AddVert(new Vector3(prev + n, 0), col, Vector2.Zero);
                vh.AddVert(new Vector3(p + n, 0), col, Vector2.Zero);
                vh.AddVert(new Vector3(p - n, 0), col, Vector2.Zero);
                vh.AddTriangle(i, i + 1, i + 2);
                vh.AddTriangle(i, i + 2, i + 3);
            }
            prev = p;
        }
    }

    public override void OnRectTransformDimensionsChange()
    {
        base.OnRectTransformDimensionsChange();
        if (IsActiveAndEnabled) SetVerticesDirty();
    }
}
