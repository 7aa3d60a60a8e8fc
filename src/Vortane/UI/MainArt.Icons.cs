/*
 * Adds further icon shapes to the picture drawer as signed functions of a point: negative inside
 * the shape, positive outside, zero on the edge. Icon calls MoreIcons for each pixel, with u and v
 * running from -1 to 1 and v pointing up, and turns the result into alpha. Shapes combine by Min
 * for union, Max for intersection and Max with a negated value for cutting away.
 */
using Engine;
using static Vortane.Game.UI.ArtKit;

namespace Vortane.Game.UI;

// The icons of the achievements and statistics screens: a trophy, a bar chart, the group emblems
// (infinity, an hourglass for eternity, a zodiac wheel, a keyhole for the secrets) and the cookie.
public static partial class MainArt
{
    /// <summary>
    /// Null means the kind is unknown here, so Icon falls back to PlanetIcon; kinds that Icon lists
    /// itself never reach this switch.
    /// </summary>
    private static float? MoreIcons(string kind, float u, float v) => kind switch
    {
        "trophy" => Trophy(u, v),
        "chart" => Chart(u, v),
        "infinity" => Min(Loop(u + 0.4f, v), Loop(u - 0.4f, v)),
        "hourglass" => Hourglass(u, v),
        "zodiac" => Min(MathF.Abs(MathF.Sqrt(u * u + v * v) - 0.8f) - 0.08f, Star(u, v, 0.62f, 0.3f, 6)),
        "keyhole" => Keyhole(u, v),
        "cookie" => Cookie(u, v),
        "seen" => Eye(u, v),
        _ => null,
    };

    private static float Box(float u, float v, float cx, float cy, float hw, float hh)
        => MathF.Max(MathF.Abs(u - cx) - hw, MathF.Abs(v - cy) - hh);

    private static float Trophy(float u, float v)
    {
        // A disc of radius 0.5 around (0, 0.3), cut flat at v = 0.72 for the cup's mouth.
        float bowl = MathF.Max(MathF.Sqrt(u * u + (v - 0.3f) * (v - 0.3f)) - 0.5f, v - 0.72f);
        float left = MathF.Max(MathF.Abs(MathF.Sqrt((u + 0.5f) * (u + 0.5f) + (v - 0.38f) * (v - 0.38f)) - 0.22f) - 0.07f, u + 0.42f);
        float right = MathF.Max(MathF.Abs(MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.38f) * (v - 0.38f)) - 0.22f) - 0.07f, 0.42f - u);
        float stem = Segment(u, v, 0f, -0.2f, 0f, -0.56f, 0.1f);
        float foot = Box(u, v, 0f, -0.7f, 0.42f, 0.1f);
        return Min(Min(bowl, Min(left, right)), Min(stem, foot));
    }

    private static float Chart(float u, float v)
    {
        // Each bar's centre minus its half height gives -0.72, so changing a height means moving
        // both numbers together.
        float a = Box(u, v, -0.52f, -0.4f, 0.15f, 0.32f);
        float b = Box(u, v, 0f, -0.15f, 0.15f, 0.57f);
        float c = Box(u, v, 0.52f, 0.05f, 0.15f, 0.77f);
        float baseLine = Box(u, v, 0f, -0.82f, 0.86f, 0.06f);
        return Min(Min(a, b), Min(c, baseLine));
    }

    /// <summary>
    /// The outer half width is 0.44 / sqrt(1.1), about 0.42, so two loops centred at -0.4 and 0.4
    /// just overlap in the middle.
    /// </summary>
    private static float Loop(float u, float v) => MathF.Abs(MathF.Sqrt(u * u * 1.1f + v * v * 1.5f) - 0.34f) - 0.1f;

    private static float Hourglass(float u, float v)
    {
        float a = MathF.Abs(v);
        // The half width grows from 0.08 at the waist to about 0.5 at v = ±0.68.
        float glass = MathF.Max(MathF.Abs(u) - (0.08f + 0.62f * a), a - 0.68f);
        float top = Box(u, v, 0f, 0.78f, 0.7f, 0.08f);
        float bottom = Box(u, v, 0f, -0.78f, 0.7f, 0.08f);
        return Min(glass, Min(top, bottom));
    }

    private static float Keyhole(float u, float v)
    {
        float head = MathF.Sqrt(u * u + (v - 0.28f) * (v - 0.28f)) - 0.32f;
        // The slot widens downwards, from half width 0.12 at v = 0.1 to 0.26 at v = -0.7.
        float slot = MathF.Max(MathF.Abs(u) - (0.12f + 0.14f * Mathf.Clamp01((0.1f - v) / 0.8f)), MathF.Max(v - 0.2f, -v - 0.72f));
        return Min(head, slot);
    }

    private static float Cookie(float u, float v)
    {
        float body = MathF.Sqrt(u * u + v * v) - 0.88f;
        float chips = float.MaxValue;
        // Chip centres as u, v pairs; the loop reads two at a time, so the count must stay even.
        ReadOnlySpan<float> at = stackalloc float[] { -0.35f, 0.4f, 0.3f, 0.45f, 0.05f, -0.05f, -0.45f, -0.35f, 0.4f, -0.4f, 0.55f, 0.05f };
        for (int i = 0; i < at.Length; i += 2)
        {
            float du = u - at[i], dv = v - at[i + 1];
            chips = Min(chips, MathF.Sqrt(du * du + dv * dv) - 0.12f);
        }
        return MathF.Max(body, -chips);
    }

    // An open eye: the almond outline and the pupil.
    private static float Eye(float u, float v)
    {
        float upper = MathF.Sqrt(u * u + (v + 0.55f) * (v + 0.55f)) - 1.0f;
        float lower = MathF.Sqrt(u * u + (v - 0.55f) * (v - 0.55f)) - 1.0f;
        // Two unit discs shifted by 0.55 overlap in an almond with corners near u = ±0.84; the
        // absolute value below leaves only its outline.
        float almond = MathF.Max(upper, lower);
        float rim = MathF.Abs(almond) - 0.07f;
        float pupil = MathF.Sqrt(u * u + v * v) - 0.22f;
        return Min(rim, pupil);
    }
}
