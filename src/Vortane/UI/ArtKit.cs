using Engine;
using Engine.UI;

namespace Vortane.Game.UI;

/// <summary>
/// The drawing helpers every layer's pictures share (import with <c>using static Vortane.Game.UI.ArtKit;</c>): a
/// picture painted pixel by pixel over [-1, 1]², white shapes from a signed distance (negative inside) with a soft
/// or a smooth edge, and the distances to a circle, a ring, a segment, a box and a triangle.
/// </summary>
public static class ArtKit
{
    /// <summary>The smooth step from 0 at <paramref name="e0"/> to 1 at <paramref name="e1"/>.</summary>
    public static float Smooth(float e0, float e1, float x)
    {
        float t = Mathf.Clamp01((x - e0) / (e1 - e0));
        return t * t * (3 - 2 * t);
    }

    /// <summary>A <paramref name="size"/> square picture, one sample a pixel at its centre, u and v from -1 to 1.</summary>
    public static Sprite Paint(string name, int size, Func<float, float, Color> pixel)
    {
        var tex = new Texture2D(size, size) { Name = name };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                tex.SetPixel(x, y, pixel(u, v));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    /// <summary>A white shape on transparency from a signed distance (negative inside), its edge one pixel soft.</summary>
    public static Sprite Shape(string name, int size, Func<float, float, float> distance)
        => Paint(name, size, (u, v) => new Color(1f, 1f, 1f, Math.Clamp(0.5f - distance(u, v) * size * 0.5f, 0f, 1f)));

    /// <summary>A white shape on transparency from a signed distance, its edge a smooth step about a pixel either side.</summary>
    public static Sprite SmoothShape(string name, int size, Func<float, float, float> distance)
    {
        float aa = 2.2f / size;
        return Paint(name, size, (u, v) => new Color(1f, 1f, 1f, Smooth(aa, -aa, distance(u, v))));
    }

    public static float Circle(float u, float v, float cx, float cy, float r) => MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy)) - r;

    /// <summary>A ring of radius <paramref name="r"/> and half width <paramref name="w"/>.</summary>
    public static float Ring(float u, float v, float cx, float cy, float r, float w) => MathF.Abs(Circle(u, v, cx, cy, r)) - w;

    /// <summary>The distance to the segment from a to b (to a alone when they meet).</summary>
    public static float Segment(float u, float v, float ax, float ay, float bx, float by)
    {
        float pax = u - ax, pay = v - ay, bax = bx - ax, bay = by - ay;
        float l = bax * bax + bay * bay;
        float h = l > 0 ? Mathf.Clamp01((pax * bax + pay * bay) / l) : 0f;
        float dx = pax - bax * h, dy = pay - bay * h;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>A stroke <paramref name="w"/> wide on each side of the segment from a to b.</summary>
    public static float Segment(float u, float v, float ax, float ay, float bx, float by, float w) => Segment(u, v, ax, ay, bx, by) - w;

    /// <summary>A box of half sizes <paramref name="hw"/> × <paramref name="hh"/> (square corners; the larger of the two distances).</summary>
    public static float Box(float u, float v, float cx, float cy, float hw, float hh) => MathF.Max(MathF.Abs(u - cx) - hw, MathF.Abs(v - cy) - hh);

    /// <summary>The exact distance to a box of half sizes <paramref name="hw"/> × <paramref name="hh"/>, outside as well as in.</summary>
    public static float BoxDistance(float u, float v, float cx, float cy, float hw, float hh)
    {
        float dx = MathF.Abs(u - cx) - hw, dy = MathF.Abs(v - cy) - hh;
        float outside = MathF.Sqrt(MathF.Max(dx, 0) * MathF.Max(dx, 0) + MathF.Max(dy, 0) * MathF.Max(dy, 0));
        return outside + MathF.Min(MathF.Max(dx, dy), 0);
    }
}
