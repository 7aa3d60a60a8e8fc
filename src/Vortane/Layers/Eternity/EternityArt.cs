/*
 * Pictures are computed here from formulas instead of being loaded. Register hands MainArt one
 * drawing callback per name in Names, and Get and Image call it first, so no separate set-up call
 * is needed. When a callback runs, Draw picks the shape function for the name and passes it to
 * SmoothShape. Each shape maps a point (u, v), centred on 0 with v upwards, to a distance that is
 * negative inside: MathF.Min joins parts, MathF.Max with a negated part cuts a hole, and
 * subtracting a constant thickens the outline.
 */
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using static Vortane.Game.UI.ArtKit;

namespace Vortane.Game;

/// <summary>
/// The eternity layer's pictures, drawn in code as white shapes that the screens tint: the eternity sign,
/// the tabs' icons (milestones, animals, challenges, laboratory, supernova), the nine kinds of animal of
/// the grid, the supernova's star and its burst. A file "Textures/main/NAME.png" replaces any of them.
/// </summary>
public static class EternityArt
{
    public const string Sign = "etr_sign";
    public const string Milestone = "etr_milestone";
    public const string Paw = "etr_paw";
    public const string Challenge = "etr_challenge";
    public const string Lab = "etr_lab";
    public const string Supernova = "etr_supernova";
    public const string Burst = "etr_burst";
    public const string Check = "etr_check";

    /// <summary>The animal of column <paramref name="x"/> (1 to 9): each column is one kind, tinted by its row.</summary>
    public static string Animal(int x) => "etr_animal_" + Math.Clamp(x, 1, 9);

    /// <summary>
    /// Shared by every caller and never reset, so the callbacks are added to MainArt at most once
    /// however often Get and Image run.
    /// </summary>
    private static bool _added;

    /// <summary>
    /// Only names listed here reach MainArt. A new picture needs an entry here and a case in Draw;
    /// without the case it comes out as the five-pointed star.
    /// </summary>
    private static readonly string[] Names =
    {
        Sign, Milestone, Paw, Challenge, Lab, Supernova, Burst, Check,
        "etr_animal_1", "etr_animal_2", "etr_animal_3", "etr_animal_4", "etr_animal_5", "etr_animal_6", "etr_animal_7", "etr_animal_8", "etr_animal_9",
    };

    /// <summary>Adds the pictures to <see cref="MainArt"/> (once; nothing is drawn before a picture is asked for).</summary>
    public static void Register()
    {
        if (_added) return;
        _added = true;
        foreach (var name in Names)
        {
            string n = name;
            // The callback only captures the name, so registering costs no drawing; Draw runs when
            // the callback is invoked.
            MainArt.Add(n, () => Draw(n));
        }
    }

    /// <summary>The picture of that name (drawn once; a file of the name in the main textures wins).</summary>
    public static Sprite Get(string name)
    {
        Register();
        return MainArt.Get(name);
    }

    /// <summary>An image of one of these pictures.</summary>
    public static Image Image(Transform parent, string name, string art, Color color, bool raycast = false)
    {
        // Registers first so that the art name is already in MainArt when UiStyle receives it.
        Register();
        return UiStyle.Image(parent, name, art, color, raycast);
    }

    /// <summary>
    /// Column 1 shares the paw with the animals' tab icon, and column 9 has no case of its own: it
    /// takes the five-pointed star of the last arm. The check mark is two segments meeting at
    /// (-0.15, -0.45), and taking off 0.13 makes a stroke 0.26 wide.
    /// </summary>
    private static Sprite Draw(string name) => name switch
    {
        Sign => SmoothShape(name, 64, SigmaShape),
        Milestone => SmoothShape(name, 64, FlagShape),
        Paw or "etr_animal_1" => SmoothShape(name, 64, PawShape),
        Challenge => SmoothShape(name, 64, TargetShape),
        Lab => SmoothShape(name, 64, FlaskShape),
        Supernova => SmoothShape(name, 128, (u, v) => StarShape(u, v, 12, 0.95f, 0.55f)),
        Burst => SmoothShape(name, 128, (u, v) => StarShape(u, v, 24, 1f, 0.25f)),
        Check => SmoothShape(name, 64, (u, v) => MathF.Min(Segment(u, v, -0.6f, 0f, -0.15f, -0.45f), Segment(u, v, -0.15f, -0.45f, 0.65f, 0.5f)) - 0.13f),
        "etr_animal_2" => SmoothShape(name, 64, FishShape),
        "etr_animal_3" => SmoothShape(name, 64, BirdShape),
        "etr_animal_4" => SmoothShape(name, 64, ButterflyShape),
        "etr_animal_5" => SmoothShape(name, 64, SnakeShape),
        "etr_animal_6" => SmoothShape(name, 64, TurtleShape),
        "etr_animal_7" => SmoothShape(name, 64, RabbitShape),
        "etr_animal_8" => SmoothShape(name, 64, OwlShape),
        _ => SmoothShape(name, 64, (u, v) => StarShape(u, v, 5, 0.92f, 0.42f)),
    };

    // A white picture whose coverage is the smoothed inside of a signed distance (negative inside).

    // ---- distance helpers -----------------------------------------------------------------------

    private static float Ellipse(float u, float v, float cx, float cy, float rx, float ry)
    {
        // Distance in units of the radii, scaled back by the smaller one. It is exact for a circle
        // and along the shorter axis; along the longer axis it reads too small, which is enough
        // for a smoothed edge.
        float dx = (u - cx) / rx, dy = (v - cy) / ry;
        return (MathF.Sqrt(dx * dx + dy * dy) - 1) * MathF.Min(rx, ry);
    }

    /// <summary>Distance to a convex polygon given counter-clockwise (negative inside).</summary>
    private static float Polygon(float u, float v, params float[] p)
    {
        int n = p.Length / 2;
        float d = float.MaxValue;
        bool inside = true;
        for (int i = 0; i < n; i++)
        {
            // The modulo joins the last corner back to the first, closing the outline.
            float ax = p[2 * i], ay = p[2 * i + 1], bx = p[2 * ((i + 1) % n)], by = p[2 * ((i + 1) % n) + 1];
            d = MathF.Min(d, Segment(u, v, ax, ay, bx, by));
            // A negative cross product puts the point to the right of this edge, hence outside.
            // Corners listed clockwise would make inner points fail this test and come out
            // positive.
            if ((bx - ax) * (v - ay) - (by - ay) * (u - ax) < 0) inside = false;
        }
        return inside ? -d : d;
    }

    /// <summary>
    /// The edge radius swings between inner and outer once per sector, with tips counted from
    /// straight down. With 12 points, 0.95 and 0.55, a sector is 30°: the edge is 0.95 at its
    /// borders, 0.55 in the middle and 0.65 halfway between. The result is measured along the
    /// radius, not to the nearest edge.
    /// </summary>
    private static float StarShape(float u, float v, int points, float outer, float inner)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float a = MathF.Atan2(v, u) + MathF.PI / 2;
        float sector = MathF.PI * 2 / points;
        // The remainder keeps the sign of the angle, so a sector is added and the remainder taken
        // again to bring negative angles into range. Squaring f below pinches the tips.
        float f = MathF.Abs((a % sector + sector) % sector - sector / 2) / (sector / 2);
        float edge = inner + (outer - inner) * f * f;
        return r - edge;
    }

    // ---- the shapes -----------------------------------------------------------------------------

    private static float SigmaShape(float u, float v)
    {
        float d = Segment(u, v, 0.62f, 0.72f, -0.58f, 0.72f);
        d = MathF.Min(d, Segment(u, v, -0.58f, 0.72f, 0.12f, 0f));
        d = MathF.Min(d, Segment(u, v, 0.12f, 0f, -0.58f, -0.72f));
        d = MathF.Min(d, Segment(u, v, -0.58f, -0.72f, 0.62f, -0.72f));
        return d - 0.12f;
    }

    private static float FlagShape(float u, float v)
    {
        float pole = Segment(u, v, -0.55f, -0.85f, -0.55f, 0.8f) - 0.09f;
        // The cloth starts at u = -0.5, inside the pole's right edge at -0.46, so no gap shows.
        float cloth = Polygon(u, v, -0.5f, 0.1f, 0.7f, 0.42f, -0.5f, 0.78f);
        float foot = Ellipse(u, v, -0.55f, -0.85f, 0.35f, 0.09f);
        return MathF.Min(MathF.Min(pole, cloth), foot);
    }

    private static float PawShape(float u, float v)
    {
        float d = Ellipse(u, v, 0, -0.35f, 0.45f, 0.38f);
        d = MathF.Min(d, Circle(u, v, -0.62f, 0.12f, 0.18f));
        d = MathF.Min(d, Circle(u, v, -0.24f, 0.5f, 0.19f));
        d = MathF.Min(d, Circle(u, v, 0.24f, 0.5f, 0.19f));
        d = MathF.Min(d, Circle(u, v, 0.62f, 0.12f, 0.18f));
        return d;
    }

    private static float TargetShape(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        // A ring is the distance from its middle radius less half its width: this one covers 0.67
        // to 0.89, the next 0.32 to 0.52. At r = 0.6 both are positive, leaving the gap between
        // them.
        float ring1 = MathF.Abs(r - 0.78f) - 0.11f;
        float ring2 = MathF.Abs(r - 0.42f) - 0.1f;
        return MathF.Min(MathF.Min(ring1, ring2), r - 0.14f);
    }

    private static float FlaskShape(float u, float v)
    {
        // Taking off 0.06 rounds the body's corners and lifts its top to 0.31, over the neck's
        // start at 0.2.
        float body = Polygon(u, v, -0.72f, -0.78f, 0.72f, -0.78f, 0.2f, 0.25f, -0.2f, 0.25f) - 0.06f;
        float neck = Polygon(u, v, -0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.72f, -0.2f, 0.72f);
        float lip = Ellipse(u, v, 0, 0.74f, 0.34f, 0.1f);
        return MathF.Min(MathF.Min(body, neck), lip);
    }

    private static float FishShape(float u, float v)
    {
        float body = Ellipse(u, v, -0.12f, 0, 0.62f, 0.4f);
        float tail = Polygon(u, v, 0.42f, 0f, 0.92f, -0.42f, 0.92f, 0.42f);
        float eye = Circle(u, v, -0.45f, 0.08f, 0.08f);
        // The eye is cut after body and tail are joined; at its centre the negated distance is
        // 0.08, so the point counts as outside.
        return MathF.Max(MathF.Min(body, tail), -eye);
    }

    private static float BirdShape(float u, float v)
    {
        float body = Ellipse(u, v, 0.05f, -0.18f, 0.55f, 0.42f);
        float head = Circle(u, v, -0.38f, 0.35f, 0.28f);
        float beak = Polygon(u, v, -0.62f, 0.28f, -0.62f, 0.46f, -0.92f, 0.36f);
        float tail = Polygon(u, v, 0.5f, -0.1f, 0.92f, 0.2f, 0.88f, -0.42f);
        float eye = Circle(u, v, -0.42f, 0.42f, 0.07f);
        return MathF.Max(MathF.Min(MathF.Min(body, head), MathF.Min(beak, tail)), -eye);
    }

    private static float ButterflyShape(float u, float v)
    {
        // Folding u onto the right half lets one pair of wings serve both sides: u = -0.45 is
        // measured as 0.45.
        float au = MathF.Abs(u);
        float upper = Ellipse(au, v, 0.45f, 0.32f, 0.42f, 0.45f);
        float lower = Ellipse(au, v, 0.36f, -0.45f, 0.3f, 0.32f);
        float body = Ellipse(u, v, 0, 0, 0.08f, 0.62f);
        return MathF.Min(MathF.Min(upper, lower), body);
    }

    private static float SnakeShape(float u, float v)
    {
        float d = float.MaxValue;
        const int n = 24;
        // The body is a sine curve of 1.2 periods approximated by 24 straight pieces. The head's
        // height repeats the curve's value at t = 1, so both must change together.
        for (int i = 0; i < n; i++)
        {
            float t0 = i / (float)n, t1 = (i + 1) / (float)n;
            float x0 = -0.85f + 1.6f * t0, x1 = -0.85f + 1.6f * t1;
            float y0 = 0.38f * MathF.Sin(t0 * MathF.PI * 2.4f), y1 = 0.38f * MathF.Sin(t1 * MathF.PI * 2.4f);
            d = MathF.Min(d, Segment(u, v, x0, y0, x1, y1));
        }
        float head = Ellipse(u, v, 0.78f, 0.38f * MathF.Sin(MathF.PI * 2.4f), 0.2f, 0.15f);
        return MathF.Min(d - 0.12f, head);
    }

    private static float TurtleShape(float u, float v)
    {
        float shell = Ellipse(u, v, 0, 0.02f, 0.58f, 0.44f);
        float head = Circle(u, v, -0.78f, 0.1f, 0.17f);
        float legs = MathF.Min(MathF.Min(Circle(u, v, -0.42f, -0.45f, 0.14f), Circle(u, v, 0.42f, -0.45f, 0.14f)),
                               MathF.Min(Circle(u, v, -0.42f, 0.44f, 0.13f), Circle(u, v, 0.42f, 0.44f, 0.13f)));
        // The absolute value turns the inner ellipse into an outline, which is then cut out of the
        // shell as a groove.
        float line = MathF.Abs(Ellipse(u, v, 0, 0.02f, 0.32f, 0.24f)) - 0.04f;
        return MathF.Max(MathF.Min(MathF.Min(shell, head), legs), -line);
    }

    private static float RabbitShape(float u, float v)
    {
        float head = Circle(u, v, 0, -0.3f, 0.42f);
        float ear1 = Ellipse(u, v, -0.2f, 0.42f, 0.13f, 0.45f);
        float ear2 = Ellipse(u, v, 0.22f, 0.42f, 0.13f, 0.45f);
        float eyes = MathF.Min(Circle(u, v, -0.16f, -0.22f, 0.07f), Circle(u, v, 0.16f, -0.22f, 0.07f));
        return MathF.Max(MathF.Min(head, MathF.Min(ear1, ear2)), -eyes);
    }

    private static float OwlShape(float u, float v)
    {
        float body = Ellipse(u, v, 0, -0.1f, 0.6f, 0.78f);
        // The ears are mirror images, but mirroring reverses the winding, so the second lists its
        // first two corners in swapped order to stay counter-clockwise for Polygon.
        float ears = MathF.Min(Polygon(u, v, -0.55f, 0.35f, -0.2f, 0.55f, -0.55f, 0.9f), Polygon(u, v, 0.2f, 0.55f, 0.55f, 0.35f, 0.55f, 0.9f));
        float eyes = MathF.Min(Circle(u, v, -0.24f, 0.12f, 0.17f), Circle(u, v, 0.24f, 0.12f, 0.17f));
        return MathF.Max(MathF.Min(body, ears), -eyes);
    }
}
