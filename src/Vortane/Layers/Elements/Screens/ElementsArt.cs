using Engine;
using Engine.UI;
using Vortane.Game.UI;
using static Vortane.Game.UI.ArtKit;

namespace Vortane.Game;

/// <summary>
/// The pictures of the elements and particles screens, drawn in code unless the asset folder has them (white
/// shapes the screens tint): the elements' tab icon, the wheel's ring, the tree icon and node disc, the particles'
/// tab icon, the epsilon tree icon, a spark and the lock marks. The element discs and icons are the Zyntra
/// layer's (<see cref="ZyntraArt.ElementDisc"/>).
/// </summary>
public static class ElementsArt
{
    public const string Icon = "icon_elements";
    public const string ParticlesIcon = "icon_particles";
    public const string Wheel = "el_wheel";
    public const string Tree = "el_tree";
    public const string Node = "el_node";
    public const string EpsilonTree = "pa_tree";
    public const string Spark = "pa_spark";
    public const string SparkGlow = "pa_spark_glow";
    public const string Trash = "pa_trash";
    public const string Padlock = "pa_lock";
    public const string OpenLock = "pa_unlock";
    public const string Orbit = "pa_orbit";

    private static bool _added;

    public static void Register()
    {
        if (_added) return;
        _added = true;
        ZyntraArt.Register();
        ZyntraShopArt.Register();
        MainArt.Add(Icon, () => Paint(Icon, 64, IconPixel));
        MainArt.Add(ParticlesIcon, () => Shape(ParticlesIcon, 64, AtomShape));
        MainArt.Add(Wheel, () => Paint(Wheel, 128, WheelPixel));
        MainArt.Add(Tree, () => Shape(Tree, 64, TreeShape));
        MainArt.Add(Node, () => Paint(Node, 64, NodePixel));
        MainArt.Add(EpsilonTree, () => Shape(EpsilonTree, 64, EpsilonTreeShape));
        MainArt.Add(Spark, () => Paint(Spark, 64, SparkPixel));
        MainArt.Add(SparkGlow, () => Paint(SparkGlow, 64, GlowPixel));
        MainArt.Add(Trash, () => Shape(Trash, 64, TrashShape));
        MainArt.Add(Padlock, () => Shape(Padlock, 64, (u, v) => LockShape(u, v, false)));
        MainArt.Add(OpenLock, () => Shape(OpenLock, 64, (u, v) => LockShape(u, v, true)));
        MainArt.Add(Orbit, () => Paint(Orbit, 128, OrbitPixel));
    }

    // ---- drawing -----------------------------------------------------------------------------------------

    // Four small element discs on a diamond, in their own colours.
    private static Color IconPixel(float u, float v)
    {
        var spots = new (float x, float y, AstroElementType e)[]
        {
            (0f, 0.52f, AstroElementType.Fire), (-0.52f, 0f, AstroElementType.Earth), (0.52f, 0f, AstroElementType.Wind), (0f, -0.52f, AstroElementType.Water),
        };
        foreach (var (x, y, e) in spots)
        {
            float d = Circle(u, v, x, y, 0.36f);
            float a = Math.Clamp(0.5f - d * 32f, 0f, 1f);
            if (a > 0f)
            {
                var c = Color.Lerp(ResourcesAsset.ElementColor(e), Color.White, 0.15f);
                return new Color(c.R, c.G, c.B, a);
            }
        }
        float ring = MathF.Abs(Circle(u, v, 0, 0, 0.52f)) - 0.05f;
        return new Color(1f, 1f, 1f, Math.Clamp(0.5f - ring * 32f, 0f, 1f) * 0.5f);
    }

    // A thick ring with four notches and a fine inner circle.
    private static Color WheelPixel(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float band = 1f - Smooth(0.035f, 0.05f, MathF.Abs(r - 0.9f));
        float inner = (1f - Smooth(0.008f, 0.02f, MathF.Abs(r - 0.76f))) * 0.6f;
        float angle = MathF.Atan2(v, u);
        float notch = MathF.Pow(MathF.Abs(MathF.Cos(angle * 2f)), 60f) * (1f - Smooth(0.06f, 0.1f, MathF.Abs(r - 0.9f)));
        float ticks = MathF.Pow(MathF.Abs(MathF.Cos(angle * 12f)), 40f) * (1f - Smooth(0.01f, 0.03f, MathF.Abs(r - 0.83f))) * 0.7f;
        float a = Mathf.Clamp01(MathF.Max(MathF.Max(band, inner), MathF.Max(notch, ticks)));
        return new Color(1f, 1f, 1f, a);
    }

    // A tree: trunk and three round crowns.
    private static float TreeShape(float u, float v)
    {
        float trunk = BoxDistance(u, v, 0, -0.55f, 0.1f, 0.3f);
        float crown = MathF.Min(Circle(u, v, 0, 0.28f, 0.42f), MathF.Min(Circle(u, v, -0.38f, -0.05f, 0.3f), Circle(u, v, 0.38f, -0.05f, 0.3f)));
        return MathF.Min(trunk, crown);
    }

    // A node: a disc that is lighter at the top, with a darker rim.
    private static Color NodePixel(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float a = 1f - Smooth(0.9f, 0.96f, r);
        float lit = 0.8f + 0.2f * Mathf.Clamp01(v * 0.5f + 0.5f);
        float rim = Smooth(0.72f, 0.9f, r) * 0.28f;
        float value = Mathf.Clamp01(lit - rim);
        return new Color(value, value, value, a);
    }

    // Three orbits around a nucleus.
    private static float AtomShape(float u, float v)
    {
        float d = Circle(u, v, 0, 0, 0.16f);
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI / 3f;
            float cu = u * MathF.Cos(a) + v * MathF.Sin(a), cv = -u * MathF.Sin(a) + v * MathF.Cos(a);
            float e = MathF.Sqrt(cu * cu / (0.86f * 0.86f) + cv * cv / (0.32f * 0.32f)) - 1f;
            d = MathF.Min(d, MathF.Abs(e) * 0.32f - 0.045f);
        }
        return d;
    }

    // A root with two branches, each with two leaves: the epsilon tree.
    private static float EpsilonTreeShape(float u, float v)
    {
        float d = Circle(u, v, 0, -0.66f, 0.17f);
        d = MathF.Min(d, Segment(u, v, 0, -0.6f, -0.45f, -0.05f) - 0.06f);
        d = MathF.Min(d, Segment(u, v, 0, -0.6f, 0.45f, -0.05f) - 0.06f);
        foreach (float x in new[] { -0.45f, 0.45f })
        {
            d = MathF.Min(d, Circle(u, v, x, -0.05f, 0.14f));
            d = MathF.Min(d, Segment(u, v, x, -0.05f, x - 0.27f, 0.55f) - 0.05f);
            d = MathF.Min(d, Segment(u, v, x, -0.05f, x + 0.27f, 0.55f) - 0.05f);
            d = MathF.Min(d, Circle(u, v, x - 0.27f, 0.58f, 0.12f));
            d = MathF.Min(d, Circle(u, v, x + 0.27f, 0.58f, 0.12f));
        }
        return d;
    }

    // A four-pointed spark with a bright core.
    private static Color SparkPixel(float u, float v)
    {
        float au = MathF.Abs(u), av = MathF.Abs(v);
        float star = MathF.Pow(au, 0.55f) + MathF.Pow(av, 0.55f);
        float a = 1f - Smooth(0.82f, 0.9f, star);
        float core = 1f - Smooth(0.0f, 0.45f, MathF.Sqrt(u * u + v * v));
        float value = Mathf.Clamp01(0.78f + 0.22f * core);
        return new Color(value, value, value, a);
    }

    private static Color GlowPixel(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float a = MathF.Pow(Mathf.Clamp01(1f - r), 1.6f);
        return new Color(1f, 1f, 1f, a);
    }

    // A thin ellipse seen from the side: the spark orbit.
    private static Color OrbitPixel(float u, float v)
    {
        float e = MathF.Sqrt(u * u / 0.92f / 0.92f + v * v / 0.4f / 0.4f) - 1f;
        float a = (1f - Smooth(0.01f, 0.04f, MathF.Abs(e))) * 0.8f;
        return new Color(1f, 1f, 1f, a);
    }

    // A bin with its lid.
    private static float TrashShape(float u, float v)
    {
        float body = BoxDistance(u, v, 0, -0.2f, 0.42f, 0.5f);
        float cut = MathF.Min(BoxDistance(u, v, -0.16f, -0.2f, 0.04f, 0.36f), BoxDistance(u, v, 0.16f, -0.2f, 0.04f, 0.36f));
        float lid = BoxDistance(u, v, 0, 0.46f, 0.58f, 0.07f);
        float handle = BoxDistance(u, v, 0, 0.6f, 0.18f, 0.07f);
        return MathF.Min(MathF.Max(body, -cut), MathF.Min(lid, handle));
    }

    private static float LockShape(float u, float v, bool open)
    {
        float body = BoxDistance(u, v, 0, -0.25f, 0.5f, 0.38f);
        float hole = Circle(u, v, 0, -0.2f, 0.1f);
        float shackle = MathF.Abs(Circle(u, v, open ? 0.36f : 0, 0.25f, 0.3f)) - 0.09f;
        shackle = MathF.Max(shackle, -(v - 0.2f));
        return MathF.Min(MathF.Max(body, -hole), shackle);
    }
}
