/*
 * Registers eight named pictures with MainArt and computes each from a formula. Register pairs
 * every name with a delegate that calls Paint with that name, a size of 64 or 256 and a per-pixel
 * method. Those methods depend only on (u, v), with the centre at 0, 0 and the shapes inside
 * roughly -1 to 1, and they carry the shape's coverage in alpha. The one piece of shared state is
 * the flag that limits Register to a single pass.
 */
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using static Vortane.Game.UI.ArtKit;

namespace Vortane.Game;

/// <summary>
/// The pictures of the singularity screens, drawn in code unless the asset folder has them: the tab icon (a black hole
/// with its ring), the singularity's disc with its bright rim, the outline ring around it, the tree node and the
/// houses' wheel.
/// </summary>
public static class SingularityArt
{
    public const string Icon = "icon_singularity";
    public const string Hole = "sing_hole";
    public const string Ring = "sing_ring";
    public const string Node = "sing_node";
    public const string Wheel = "sing_wheel";
    public const string Trash = "sing_trash";
    public const string Check = "sing_check";
    public const string Cross = "sing_cross";

    private static bool _added;

    public static void Register()
    {
        // The flag is set before the work starts, so a repeated or nested call returns at once and
        // adds no name twice.
        if (_added) return;
        _added = true;
        ZyntraArt.Register();
        MainArt.Add(Icon, () => Paint(Icon, 64, IconPixel));
        MainArt.Add(Hole, () => Paint(Hole, 256, HolePixel));
        MainArt.Add(Ring, () => Paint(Ring, 256, RingPixel));
        MainArt.Add(Node, () => Paint(Node, 64, NodePixel));
        MainArt.Add(Wheel, () => Paint(Wheel, 256, WheelPixel));
        MainArt.Add(Trash, () => Paint(Trash, 64, TrashPixel));
        // The smaller of two segment distances is the distance to the joined shape, so both
        // strokes meet at (-0.15, -0.45) without a seam or doubled alpha.
        MainArt.Add(Check, () => Paint(Check, 64, (u, v) => Stroke(Math.Min(Segment(u, v, -0.6f, 0f, -0.15f, -0.45f), Segment(u, v, -0.15f, -0.45f, 0.65f, 0.5f)))));
        MainArt.Add(Cross, () => Paint(Cross, 64, (u, v) => Stroke(Math.Min(Segment(u, v, -0.5f, -0.5f, 0.5f, 0.5f), Segment(u, v, -0.5f, 0.5f, 0.5f, -0.5f)))));
    }

    private static float Len(float u, float v) => MathF.Sqrt(u * u + v * v);

    /// <summary>
    /// Turns a distance from a line into white with soft alpha: full up to about 0.109, half at
    /// 0.124, gone at 0.14.
    /// </summary>
    private static Color Stroke(float d) => new(1f, 1f, 1f, Math.Clamp((0.14f - d) * 32f, 0f, 1f));

    private static Color IconPixel(float u, float v)
    {
        float r = Len(u, v);
        float disc = Math.Clamp((0.42f - r) * 40f, 0f, 1f);
        // The band peaks at r = 0.66 and ends about 0.07 either side, clear of the disc's edge at
        // 0.42. The second factor is brightest along v = 0.36u and stops at a quarter, so the ring
        // looks tilted but stays closed.
        float ring = Math.Clamp(1f - MathF.Abs(r - 0.66f) * 14f, 0f, 1f) * Math.Clamp(1f - MathF.Abs(v * 2.2f - u * 0.8f), 0.25f, 1f);
        float a = MathF.Max(disc, ring);
        var c = disc > 0.5f ? new Color(0.85f, 0.95f, 1f) : new Color(0.55f, 0.8f, 1f);
        return new Color(c.R, c.G, c.B, a);
    }

    // A dark core in a bright rim fading into a blue halo.
    private static Color HolePixel(float u, float v)
    {
        float r = Len(u, v);
        if (r > 1f) return new Color(0, 0, 0, 0);
        float rim = MathF.Exp(-MathF.Pow((r - 0.56f) / 0.07f, 2));
        float halo = MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 1.6f) * 0.8f;
        float core = r < 0.5f ? 1f : 0f;
        float ang = MathF.Atan2(v, u);
        // Three spiral arms: the whole multiplier of the angle keeps the sine continuous where
        // Atan2 jumps from π to -π.
        float swirl = 0.5f + 0.5f * MathF.Sin(ang * 3f + r * 14f);
        var blue = new Color(0.3f, 0.62f, 1f);
        var white = new Color(0.92f, 0.97f, 1f);
        var c = Color.Lerp(blue, white, rim);
        float a = Math.Clamp(halo * (0.6f + 0.4f * swirl) + rim, 0f, 1f);
        if (core > 0f)
        {
            // Reaches near-black at r = 0.467 and is 0 at r = 0.5, so the core's colour runs into
            // the rim's.
            float edge = Math.Clamp((0.5f - r) * 30f, 0f, 1f);
            c = Color.Lerp(c, new Color(0.01f, 0.01f, 0.04f), edge);
            a = 1f;
        }
        return new Color(c.R, c.G, c.B, a);
    }

    private static Color RingPixel(float u, float v)
    {
        float r = Len(u, v);
        float a = Math.Clamp(1f - MathF.Abs(r - 0.93f) * 40f, 0f, 1f);
        float dash = 0.55f + 0.45f * MathF.Sin(MathF.Atan2(v, u) * 24f);
        return new Color(1f, 1f, 1f, a * dash);
    }

    private static Color NodePixel(float u, float v)
    {
        float r = Len(u, v);
        float a = Math.Clamp((0.92f - r) * 32f, 0f, 1f);
        float shade = 0.75f + 0.25f * Math.Clamp(1f - r, 0f, 1f);
        return new Color(shade, shade, shade, a);
    }

    private static Color WheelPixel(float u, float v)
    {
        float r = Len(u, v);
        float ring = Math.Clamp(1f - MathF.Abs(r - 0.62f) * 60f, 0f, 1f) * 0.8f;
        float spokes = 0f;
        float ang = MathF.Atan2(v, u);
        // The sine is zero at twelve angles, 30 degrees apart, and each zero becomes a spoke.
        float k = MathF.Abs(MathF.Sin(ang * 6f));
        if (r > 0.25f && r < 0.98f) spokes = Math.Clamp(1f - k * 40f, 0f, 1f) * 0.35f;
        float outer = Math.Clamp(1f - MathF.Abs(r - 0.97f) * 60f, 0f, 1f) * 0.6f;
        return new Color(1f, 1f, 1f, MathF.Max(ring, MathF.Max(spokes, outer)));
    }

    private static Color TrashPixel(float u, float v)
    {
        bool lid = MathF.Abs(v - 0.55f) < 0.07f && MathF.Abs(u) < 0.62f || (MathF.Abs(v - 0.68f) < 0.06f && MathF.Abs(u) < 0.2f);
        bool body = v < 0.45f && v > -0.8f && MathF.Abs(u) < 0.45f - (0.45f - v) * 0.08f;
        // The remainder cuts three slots: one centred on u = 0 and one from 0.3 to 0.36 on either
        // side.
        bool slot = body && MathF.Abs(u) % 0.3f < 0.06f && v < 0.3f && v > -0.65f;
        return new Color(1f, 1f, 1f, (lid || body) && !slot ? 1f : 0f);
    }
}
