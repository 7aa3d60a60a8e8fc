using Engine;
using Engine.UI;
using Vortane.Game.UI;
using static Vortane.Game.UI.ArtKit;

namespace Vortane.Game;

/// <summary>
/// The pictures of the dilation screens, drawn in code: the dilation sign (an hourglass in a ring, the tab's
/// icon and the tree's centre), the tree's tab icon, the node icons (an upgrade raised, eternities that make
/// themselves, a branch's resonance), the level pip, the halo and thin rings of a dilated run and the black hole of the dilated stage (drawn in its own
/// colours; the other pictures are white shapes the screens tint). A file "Textures/main/NAME.png" replaces any.
/// </summary>
public static class DilationArt
{
    public const string Sign = "dil_sign";
    public const string Tree = "dil_tree";
    public const string Boost = "dil_boost";
    public const string Loop = "dil_loop";
    public const string Resonance = "dil_resonance";
    public const string Pip = "dil_pip";
    public const string Hole = "dil_hole";
    public const string Slot = "dil_slot";
    public const string Frame = "dil_frame";
    public const string Halo = "dil_halo";
    public const string WarpRing = "dil_warp_ring";

    private static bool _added;

    private static readonly string[] Names = { Sign, Tree, Boost, Loop, Resonance, Pip, Hole, Slot, Frame, Halo, WarpRing };

    /// <summary>Adds the pictures to <see cref="MainArt"/> (once; a picture is drawn the first time it is asked for).</summary>
    public static void Register()
    {
        if (_added) return;
        _added = true;
        foreach (var name in Names)
        {
            string n = name;
            MainArt.Add(n, () => Draw(n));
        }
    }

    public static Sprite Get(string name)
    {
        Register();
        EternityArt.Register();
        return MainArt.Get(name);
    }

    /// <summary>An image of one of these pictures (or of the eternity layer's).</summary>
    public static Image Image(Transform parent, string name, string art, Color color, bool raycast = false)
    {
        Register();
        EternityArt.Register();
        return UiStyle.Image(parent, name, art, color, raycast);
    }

    /// <summary>The icon of a tree node: what it strengthens.</summary>
    public static string NodeIcon(EtrDilTreeAxis axis, int num) => (axis, num) switch
    {
        (EtrDilTreeAxis.CENTER, _) => Sign,
        (_, 0) => Boost,
        (EtrDilTreeAxis.TOP, 1) => EternityArt.Sign,
        (EtrDilTreeAxis.MIDDLE, 1) => Loop,
        (EtrDilTreeAxis.BOTTOM, 1) => EternityArt.Lab,
        (EtrDilTreeAxis.BOTTOM, 2) => EternityArt.Burst,
        (_, 2) => EternityArt.Supernova,
        _ => Resonance,
    };

    private static Sprite Draw(string name) => name switch
    {
        Sign => SmoothShape(name, 64, SignShape),
        Tree => SmoothShape(name, 64, TreeShape),
        Boost => SmoothShape(name, 64, BoostShape),
        Loop => SmoothShape(name, 64, LoopShape),
        Resonance => SmoothShape(name, 64, ResonanceShape),
        Pip => SmoothShape(name, 32, (u, v) => MathF.Sqrt(u * u + v * v) - 0.8f),
        Slot => SmoothShape(name, 64, SlotShape),
        Hole => BlackHole(192),
        Frame => RoundedFrame(48, 12f, 3f, 16),
        Halo => DrawHalo(192),
        WarpRing => SmoothShape(name, 256, (u, v) => MathF.Abs(MathF.Sqrt(u * u + v * v) - 0.96f) - 0.008f),
        _ => SmoothShape(name, 64, (u, v) => MathF.Sqrt(u * u + v * v) - 0.8f),
    };

    // A white picture whose coverage is the smoothed inside of a signed distance (negative inside).

    /// <summary>
    /// The halo of a dilated run: a soft band of light around the orbits, clear inside and fading to nothing
    /// at its rim (white, tinted by the main screen).
    /// </summary>
    private static Sprite DrawHalo(int size)
    {
        var tex = new Texture2D(size, size) { Name = Halo };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                float r = MathF.Sqrt(u * u + v * v);
                float rise = Smooth(Mathf.Clamp01((r - 0.5f) / 0.36f)), fall = Smooth(Mathf.Clamp01((1f - r) / 0.14f));
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, rise * fall));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    /// <summary>A rounded outline (the frame of a selected node), sliced so it takes any size.</summary>
    private static Sprite RoundedFrame(int size, float radius, float line, int border)
    {
        var tex = new Texture2D(size, size) { Name = Frame };
        float half = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float px = x + 0.5f - half, py = y + 0.5f - half;
                float qx = MathF.Abs(px) - (half - radius - 1), qy = MathF.Abs(py) - (half - radius - 1);
                float d = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
                float outer = Mathf.Clamp01(0.5f - d);
                float inner = Mathf.Clamp01(d + line + 0.5f);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, outer * inner));
            }
        tex.Apply();
        return Sprite.Create(tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(border, border, border, border));
    }

    /// <summary>
    /// The black hole: a black core, a thin white-hot photon ring, an accretion glow going from teal to violet
    /// around it, and a soft halo fading out to the edge.
    /// </summary>
    private static Sprite BlackHole(int size)
    {
        var tex = new Texture2D(size, size) { Name = Hole };
        var teal = new Color(0.36f, 0.86f, 0.9f);
        var violet = new Color(0.62f, 0.45f, 1f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                float r = MathF.Sqrt(u * u + v * v);
                float ang = MathF.Atan2(v, u);
                const float core = 0.3f, rim = 0.33f;
                Color c;
                if (r < core)
                {
                    c = new Color(0.01f, 0.01f, 0.03f, 1f);
                }
                else
                {
                    // The ring just outside the core, the glow falling off beyond it, brighter on one side (the disc's spin).
                    float ring = MathF.Exp(-MathF.Pow((r - rim) / 0.02f, 2));
                    float glow = MathF.Exp(-(r - rim) / 0.1f) * (0.75f + 0.25f * MathF.Sin(ang * 2f + 0.6f));
                    float halo = Mathf.Clamp01(1f - (r - rim) / 0.62f);
                    var tint = Color.Lerp(teal, violet, Mathf.Clamp01((r - rim) / 0.3f));
                    float light = Mathf.Clamp01(ring + glow);
                    var col = Color.Lerp(tint * light, Color.White, ring * 0.8f);
                    float inner = Mathf.Clamp01((r - core) / 0.02f);
                    float a = Mathf.Clamp01(MathF.Max(light, 1f - inner)) * halo * halo;
                    var black = new Color(0.01f, 0.01f, 0.03f);
                    col = Color.Lerp(black, col, inner);
                    c = new Color(col.R, col.G, col.B, a);
                }
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    // ---- distance helpers -----------------------------------------------------------------------

    /// <summary>A ring of radius <paramref name="r"/> and half-width <paramref name="w"/>, kept where the angle lies between the two limits.</summary>
    private static float Arc(float u, float v, float r, float w, float from, float to)
    {
        float a = MathF.Atan2(v, u);
        if (a < from) a += MathF.PI * 2;
        float ring = MathF.Abs(MathF.Sqrt(u * u + v * v) - r) - w;
        if (a >= from && a <= to) return ring;
        float ax = r * MathF.Cos(from), ay = r * MathF.Sin(from), bx = r * MathF.Cos(to), by = r * MathF.Sin(to);
        return MathF.Min(Circle(u, v, ax, ay, w), Circle(u, v, bx, by, w));
    }

    // ---- the shapes -----------------------------------------------------------------------------

    /// <summary>An hourglass inside a ring: time held still.</summary>
    private static float SignShape(float u, float v)
    {
        float ring = MathF.Abs(MathF.Sqrt(u * u + v * v) - 0.84f) - 0.08f;
        float glass = MathF.Min(Segment(u, v, -0.34f, 0.5f, 0.34f, -0.5f), Segment(u, v, 0.34f, 0.5f, -0.34f, -0.5f)) - 0.075f;
        float caps = MathF.Min(Segment(u, v, -0.42f, 0.52f, 0.42f, 0.52f), Segment(u, v, -0.42f, -0.52f, 0.42f, -0.52f)) - 0.075f;
        float sand = MathF.Max(MathF.Abs(u) - (0.3f - (v + 0.48f) * 0.7f), MathF.Abs(v + 0.34f) - 0.14f);
        return MathF.Min(MathF.Min(ring, glass), MathF.Min(caps, sand));
    }

    /// <summary>A node with three branches going out to the right.</summary>
    private static float TreeShape(float u, float v)
    {
        float stems = MathF.Min(Segment(u, v, -0.55f, 0f, 0.5f, 0.55f), Segment(u, v, -0.55f, 0f, 0.5f, -0.55f));
        stems = MathF.Min(stems, Segment(u, v, -0.55f, 0f, 0.5f, 0f)) - 0.08f;
        float nodes = MathF.Min(Circle(u, v, -0.6f, 0f, 0.26f), MathF.Min(Circle(u, v, 0.58f, 0.58f, 0.19f), MathF.Min(Circle(u, v, 0.58f, 0f, 0.19f), Circle(u, v, 0.58f, -0.58f, 0.19f))));
        return MathF.Min(stems, nodes);
    }

    /// <summary>An upward arrow over a bar: an upgrade made stronger.</summary>
    private static float BoostShape(float u, float v)
    {
        float head = MathF.Min(Segment(u, v, -0.55f, 0.05f, 0f, 0.62f), Segment(u, v, 0f, 0.62f, 0.55f, 0.05f)) - 0.12f;
        float shaft = Segment(u, v, 0f, 0.5f, 0f, -0.35f) - 0.12f;
        float bar = Segment(u, v, -0.6f, -0.68f, 0.6f, -0.68f) - 0.1f;
        return MathF.Min(MathF.Min(head, shaft), bar);
    }

    /// <summary>Two arrows chasing each other round a circle: eternities that come by themselves.</summary>
    private static float LoopShape(float u, float v)
    {
        float a1 = Arc(u, v, 0.6f, 0.1f, 0.35f, 2.75f);
        float a2 = Arc(u, v, 0.6f, 0.1f, 3.5f, 5.9f);
        float h1 = MathF.Min(Segment(u, v, -0.6f, 0.18f, -0.86f, 0.4f), Segment(u, v, -0.6f, 0.18f, -0.32f, 0.34f)) - 0.09f;
        float h2 = MathF.Min(Segment(u, v, 0.6f, -0.18f, 0.86f, -0.4f), Segment(u, v, 0.6f, -0.18f, 0.32f, -0.34f)) - 0.09f;
        return MathF.Min(MathF.Min(a1, a2), MathF.Min(h1, h2));
    }

    /// <summary>A dot with two arcs on each side: a branch set ringing.</summary>
    private static float ResonanceShape(float u, float v)
    {
        float dot = Circle(u, v, 0f, 0f, 0.2f);
        float right = MathF.Min(Arc(u, v, 0.45f, 0.075f, -0.8f, 0.8f), Arc(u, v, 0.78f, 0.075f, -0.7f, 0.7f));
        float left = MathF.Min(Arc(-u, v, 0.45f, 0.075f, -0.8f, 0.8f), Arc(-u, v, 0.78f, 0.075f, -0.7f, 0.7f));
        return MathF.Min(dot, MathF.Min(right, left));
    }

    /// <summary>A card with three lines: a saved tree.</summary>
    private static float SlotShape(float u, float v)
    {
        float dx = MathF.Abs(u) - 0.62f, dy = MathF.Abs(v) - 0.78f;
        float box = MathF.Abs(MathF.Min(MathF.Max(dx, dy), 0f) + MathF.Sqrt(MathF.Max(dx, 0) * MathF.Max(dx, 0) + MathF.Max(dy, 0) * MathF.Max(dy, 0)) - 0.04f) - 0.08f;
        float lines = MathF.Min(Segment(u, v, -0.32f, 0.36f, 0.32f, 0.36f), MathF.Min(Segment(u, v, -0.32f, 0f, 0.32f, 0f), Segment(u, v, -0.32f, -0.36f, 0.1f, -0.36f))) - 0.07f;
        return MathF.Min(box, lines);
    }
}
