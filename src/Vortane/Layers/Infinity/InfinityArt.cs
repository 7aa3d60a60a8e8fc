using Engine;
using Engine.UI;
using Vortane.Game.UI;
using static Vortane.Game.UI.ArtKit;

namespace Vortane.Game;

/// <summary>
/// The infinity layer's pictures, drawn in code as white shapes that the screens tint (the infinity
/// sign, generators, the tree, challenges, stars and stardust). They are added to <see cref="MainArt"/>
/// by name, so a file "Textures/main/NAME.png" replaces any of them and rich text can show them.
/// </summary>
public static class InfinityArt
{
    public const string Infinity = "icon_infinity";
    public const string Generator = "inf_generator";
    public const string Tree = "inf_tree";
    public const string Challenge = "inf_challenge";
    public const string Star = "inf_star";
    public const string Stardust = "inf_stardust";
    public const string Node = "inf_node";
    public const string Ring = "inf_ring";

    private static bool _added;

    /// <summary>Adds the pictures to <see cref="MainArt"/> (once; nothing is drawn before a picture is asked for).</summary>
    public static void Register()
    {
        if (_added) return;
        _added = true;
        MainArt.Add(Infinity, () => Draw(Infinity, 64, Lemniscate));
        MainArt.Add(Generator, () => Draw(Generator, 64, Cog));
        MainArt.Add(Tree, () => Draw(Tree, 64, TreeShape));
        MainArt.Add(Challenge, () => Draw(Challenge, 64, Shield));
        MainArt.Add(Star, () => Draw(Star, 96, (u, v) => StarShape(u, v, 0.92f, 0.4f)));
        MainArt.Add(Stardust, () => Draw(Stardust, 64, Sparkles));
        MainArt.Add(Node, () => Draw(Node, 96, (u, v) => MathF.Sqrt(u * u + v * v) - 0.9f));
        MainArt.Add(Ring, () => Draw(Ring, 96, (u, v) => MathF.Abs(MathF.Sqrt(u * u + v * v) - 0.86f) - 0.07f));
    }

    private static Sprite Draw(string name, int size, Func<float, float, float> distance) => SmoothShape(name, size, distance);

    private static (float x, float y)[]? _lemniscate;

    // The lemniscate of Bernoulli as a stroke: the distance to a polyline of its points.
    private static float Lemniscate(float u, float v)
    {
        if (_lemniscate is null)
        {
            const int n = 96;
            var points = new (float, float)[n + 1];
            for (int i = 0; i <= n; i++)
            {
                float t = i * MathF.PI * 2 / n;
                float s = MathF.Sin(t), c = MathF.Cos(t), k = 1 + s * s;
                points[i] = (0.86f * c / k, 0.86f * s * c / k * 1.25f);
            }
            _lemniscate = points;
        }
        float best = float.MaxValue;
        for (int i = 0; i < _lemniscate.Length - 1; i++)
        {
            var (ax, ay) = _lemniscate[i];
            var (bx, by) = _lemniscate[i + 1];
            best = MathF.Min(best, Segment(u, v, ax, ay, bx, by));
        }
        return best - 0.1f;
    }

    // A cog: a ring with eight teeth around a hub.
    private static float Cog(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float a = MathF.Atan2(v, u);
        float teeth = MathF.Cos(a * 8) > 0.3f ? 0.84f : 0.66f;
        float outer = r - teeth;
        float hole = 0.3f - r;
        return MathF.Max(outer, hole);
    }

    // Three nodes joined: one at the top, two below.
    private static float TreeShape(float u, float v)
    {
        float Dot(float x, float y, float rad) => MathF.Sqrt((u - x) * (u - x) + (v - y) * (v - y)) - rad;
        float d = MathF.Min(Dot(0, 0.5f, 0.24f), MathF.Min(Dot(-0.52f, -0.46f, 0.22f), Dot(0.52f, -0.46f, 0.22f)));
        d = MathF.Min(d, Segment(u, v, 0, 0.5f, -0.52f, -0.46f) - 0.08f);
        return MathF.Min(d, Segment(u, v, 0, 0.5f, 0.52f, -0.46f) - 0.08f);
    }

    // A shield: a rounded top and a point at the bottom.
    private static float Shield(float u, float v)
    {
        float top = MathF.Max(MathF.Abs(u) - 0.66f, v - 0.72f);
        float body = MathF.Max(top, -(v + 0.1f));
        float tip = MathF.Max(MathF.Abs(u) * 1.1f + (-v) * 0.9f - 0.66f, v + 0.12f);
        return MathF.Min(body, tip) - 0.06f;
    }

    private static float StarShape(float u, float v, float tip, float notch)
    {
        float ang = MathF.Atan2(v, u) + MathF.PI / 2f;
        float r = MathF.Sqrt(u * u + v * v);
        const int points = 5;
        float sector = MathF.PI * 2f / points;
        float a = ((ang % sector) + sector) % sector - sector / 2f;
        float t = MathF.Abs(a) / (sector / 2f);
        float radius = tip * notch / (notch + (tip - notch) * t);
        return (r - radius) * 0.8f;
    }

    // Four-pointed sparkles of three sizes.
    private static float Sparkles(float u, float v)
    {
        float Sparkle(float x, float y, float size)
        {
            float du = MathF.Abs(u - x) / size, dv = MathF.Abs(v - y) / size;
            return (MathF.Sqrt(du) + MathF.Sqrt(dv) - 1f) * size * 0.5f;
        }
        return MathF.Min(Sparkle(-0.2f, 0.15f, 0.7f), MathF.Min(Sparkle(0.5f, 0.55f, 0.38f), Sparkle(0.48f, -0.5f, 0.3f)));
    }
}
