/*
 * Supplies the plague screens' pictures as functions of a point, with u and v running from about
 * -1 to 1 and v pointing up. Register gives MainArt a name and a painting function for each
 * picture; the screens ask for them by the constants or by the names from Endo and Stage. Icon
 * functions return a distance, negative inside, which Shape makes into a picture. The virus and
 * stage functions return a colour built with Over, so the order of their calls decides what covers
 * what. Irregular details come from Hash or from sines of the id, so a stage looks the same
 * whenever it is painted.
 */
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using static Vortane.Game.UI.ArtKit;

namespace Vortane.Game;

/// <summary>
/// The plague screens' pictures, drawn in code unless the asset folder has them: the tab icon and the virus, a
/// picture for each of the 61 stages (a house that grows into a skyscraper, a town that grows into a city, islands,
/// countries, planets and the universe), the five kinds of endoplasmic reticulum, and the small icons the labels
/// show inline (spread power, infectivity, stealth, a person, the cure). The stage and virus pictures are painted
/// in colour; the icons are white shapes the screens tint.
/// </summary>
public static class PlagueArt
{
    public const string Icon = "pl_icon";
    public const string Virus = "pl_virus";
    public const string Spread = "pl_spread";
    public const string Infection = "pl_infection";
    public const string Stealth = "pl_stealth";
    public const string Person = "pl_person";
    public const string Cure = "pl_cure";
    public const string Reticulum = "pl_reticulum";
    public const string Arrow = "pl_arrow";
    public const string Pencil = "pl_pencil";
    public const string VirusPoints = "pl_vip";

    /// <summary>
    /// Indexed by the number of a PlagueEndoType. Register pairs the same positions with the
    /// shapes, so the order has to match in both.
    /// </summary>
    private static readonly string[] EndoNames = { "pl_endo_outbreak", "pl_endo_virulent", "pl_endo_latent", "pl_endo_strain", "pl_endo_decay" };

    /// <summary>The picture of an item type.</summary>
    public static string Endo(PlagueEndoType type) => (uint)type < (uint)EndoNames.Length ? EndoNames[(int)type] : EndoNames[3];

    /// <summary>
    /// The outer index is a type's position in Enum.GetValues, while Stage looks it up by the
    /// type's number; the two agree as long as the enum counts from 0 without gaps. Towns with id 3
    /// gives "pl_stage_towns_3". Stage and Endo compare as uint, so a negative number turns into a
    /// very large one and takes the fallback as well.
    /// </summary>
    private static readonly string[][] StageNames = Enum.GetValues<PlagueStageType>()
        .Select(t => Enumerable.Range(0, PlagueData.StageCount(t)).Select(i => "pl_stage_" + t.ToString().ToLowerInvariant() + "_" + i).ToArray())
        .ToArray();

    /// <summary>The picture of a stage (a file "Textures/main/pl_stage_houses_0.png" and so on replaces it).</summary>
    public static string Stage(PlagueStageType type, int id) =>
        (uint)type < (uint)StageNames.Length && (uint)id < (uint)StageNames[(int)type].Length ? StageNames[(int)type][id] : StageNames[0][0];

    /// <summary>
    /// Keeps a second call of Register from adding the pictures again.
    /// </summary>
    private static bool _added;

    public static void Register()
    {
        if (_added) return;
        _added = true;
        MainArt.Add(Icon, () => Paint(Icon, 64, (u, v) => VirusPixel(u, v, true)));
        MainArt.Add(Virus, () => Paint(Virus, 160, (u, v) => VirusPixel(u, v, false)));
        MainArt.Add(Spread, () => Shape(Spread, 48, SpreadShape));
        MainArt.Add(Infection, () => Shape(Infection, 48, InfectionShape));
        MainArt.Add(Stealth, () => Shape(Stealth, 48, StealthShape));
        MainArt.Add(Person, () => Shape(Person, 48, PersonShape));
        MainArt.Add(Cure, () => Shape(Cure, 48, CureShape));
        MainArt.Add(Reticulum, () => Shape(Reticulum, 64, ReticulumShape));
        MainArt.Add(Arrow, () => Shape(Arrow, 48, ArrowShape));
        MainArt.Add(Pencil, () => Shape(Pencil, 48, PencilShape));
        MainArt.Add(VirusPoints, () => Shape(VirusPoints, 48, VirusPointsShape));
        MainArt.Add(EndoNames[0], () => Shape(EndoNames[0], 64, OutbreakShape));
        MainArt.Add(EndoNames[1], () => Shape(EndoNames[1], 64, VirulentShape));
        MainArt.Add(EndoNames[2], () => Shape(EndoNames[2], 64, LatentShape));
        MainArt.Add(EndoNames[3], () => Shape(EndoNames[3], 64, StrainShape));
        MainArt.Add(EndoNames[4], () => Shape(EndoNames[4], 64, DecayShape));
        foreach (var type in Enum.GetValues<PlagueStageType>())
            for (int id = 0; id < PlagueData.StageCount(type); id++)
            {
                // The painting functions run later than this loop, and a for variable is shared by
                // its rounds. Without these copies they would see the id at which the loop ended.
                var (t, i) = (type, id);
                string name = Stage(t, i);
                MainArt.Add(name, () => Paint(name, 128, (u, v) => StagePixel(t, i, u, v)));
            }
    }

    // ---- drawing helpers ---------------------------------------------------------------------------------

    /// <summary>A triangle's distance (negative inside), corners a, b, c.</summary>
    private static float Triangle(float u, float v, float ax, float ay, float bx, float by, float cx, float cy)
    {
        // The nearest of the three edges gives the size of the distance; the sign is settled
        // below.
        float d = MathF.Min(Segment(u, v, ax, ay, bx, by), MathF.Min(Segment(u, v, bx, by, cx, cy), Segment(u, v, cx, cy, ax, ay)));
        // Each value tells on which side of one edge the point lies. Inside, the three agree, and
        // both signs are accepted so that the corners may run either way round. For the corners
        // (0, 0), (1, 0), (0, 1) and the point (0.25, 0.25) they are 0.25, 0.5 and 0.25, and the
        // result is -0.25.
        float s1 = (bx - ax) * (v - ay) - (by - ay) * (u - ax);
        float s2 = (cx - bx) * (v - by) - (cy - by) * (u - bx);
        float s3 = (ax - cx) * (v - cy) - (ay - cy) * (u - cx);
        bool inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return inside ? -d : d;
    }

    /// <summary>A repeatable pseudo-random value in [0, 1) of a stage and a salt.</summary>
    private static float Hash(int a, int b)
    {
        unchecked
        {
            // The products are meant to overflow and wrap, hence the unchecked block. The shifts
            // and the second factor then mix the high bits into the low ones, so that neighbouring
            // ids differ widely. Inputs of 0 and 0 give exactly 0.
            uint h = (uint)(a * 374761393 + b * 668265263);
            h = (h ^ (h >> 13)) * 1274126177;
            return (h ^ (h >> 16)) / 4294967296f;
        }
    }

    /// <summary>Paints <paramref name="top"/> over <paramref name="under"/> with the coverage of a distance.</summary>
    private static Color Over(Color under, Color top, float distance, float edge = 0.02f)
    {
        // The edge is a ramp centred on the outline: with an edge of 0.02 a distance of -0.01
        // covers fully, 0 covers half and 0.01 not at all. The alpha of the top colour scales
        // this.
        float a = Mathf.Clamp01(0.5f - distance / edge) * top.A;
        if (a <= 0) return under;
        float outA = a + under.A * (1 - a);
        if (outA <= 0) return new Color(0, 0, 0, 0);
        // The colours are not premultiplied, so the weighted sum is divided by the joint alpha.
        // Over an empty background a soft edge therefore keeps the top colour instead of turning
        // dark.
        return new Color((top.R * a + under.R * under.A * (1 - a)) / outA, (top.G * a + under.G * under.A * (1 - a)) / outA,
            (top.B * a + under.B * under.A * (1 - a)) / outA, outA);
    }

    private static Color Hex(string hex) => VTExtensions.ColorFromHex(hex);

    // ---- the virus ----------------------------------------------------------------------------------------

    // A round capsid with a dozen club-shaped spikes, lit from the upper left; the icon in flat tones.
    private static Color VirusPixel(float u, float v, bool icon)
    {
        var clear = new Color(0, 0, 0, 0);
        float r = MathF.Sqrt(u * u + v * v);
        float angle = MathF.Atan2(v, u);
        var spike = icon ? Hex("#B9F27A") : Hex("#9BE35C");
        var c = clear;
        const int spikes = 12;
        for (int i = 0; i < spikes; i++)
        {
            // Twelve spikes, 30 degrees apart, turned by 0.13 so that none lies exactly along an
            // axis.
            float a = i * MathF.PI * 2 / spikes + 0.13f;
            float ex = MathF.Cos(a), ey = MathF.Sin(a);
            float stalk = Segment(u, v, ex * 0.5f, ey * 0.5f, ex * 0.8f, ey * 0.8f) - 0.045f;
            float head = Circle(u, v, ex * 0.84f, ey * 0.84f, 0.1f);
            // The smaller of two distances joins two shapes, so stalk and head are painted as one.
            // The icon gets a softer edge because it has fewer pixels, each covering more of the
            // picture.
            c = Over(c, spike, MathF.Min(stalk, head), icon ? 0.05f : 0.025f);
        }
        // The shell is painted after the spikes and reaches to 0.62, so it hides the inner ends of
        // the stalks, which begin at 0.5.
        float body = r - 0.62f;
        // Brightness rises along the direction (-0.6, 0.8), which has length 1: at the rim on the
        // lit side it is 0.55 + 0.45 = 1, on the opposite rim 0.1.
        float light = Mathf.Clamp01(0.55f + 0.45f * (-u * 0.6f + v * 0.8f) / 0.62f);
        var shell = Color.Lerp(Hex("#2F7A3A"), Hex("#7CD86A"), icon ? 0.7f : light);
        c = Over(c, shell, body, icon ? 0.05f : 0.025f);
        if (r < 0.62f)
        {
            // Dots of the proteins on the shell, and a soft highlight.
            float dots = MathF.Pow(MathF.Abs(MathF.Sin(angle * 5f) * MathF.Sin(r * 14f)), 8f);
            // The eighth power flattens the product of the two sines except near its peaks, which
            // leaves separate dots and not a smooth pattern.
            c = Color.Lerp(c, Hex("#D8FF9E"), dots * 0.35f);
            // A circle of radius 0 gives the plain distance to its centre, so the highlight is
            // strongest there and is gone at 0.28.
            float hl = 1f - Smooth(0f, 0.28f, Circle(u, v, -0.22f, 0.24f, 0f));
            c = Color.Lerp(c, Color.White, hl * (icon ? 0.2f : 0.35f));
        }
        return c;
    }

    // ---- small icons --------------------------------------------------------------------------------------

    // Three arrows bursting out of a point.
    private static float SpreadShape(float u, float v)
    {
        float d = Circle(u, v, 0, 0, 0.18f);
        for (int i = 0; i < 3; i++)
        {
            // The quarter turn added at the end makes the first arrow point straight up; the
            // others follow at 120 degrees.
            float a = i * MathF.PI * 2 / 3 + MathF.PI / 2;
            float ex = MathF.Cos(a), ey = MathF.Sin(a);
            d = MathF.Min(d, Segment(u, v, ex * 0.2f, ey * 0.2f, ex * 0.72f, ey * 0.72f) - 0.09f);
            float px = -ey, py = ex;
            // (px, py) is the arrow's direction turned by 90 degrees. The head has its tip at 0.95
            // and its base at 0.62, reaching 0.25 to either side, and the shaft ends inside it at
            // 0.72.
            d = MathF.Min(d, Triangle(u, v, ex * 0.95f, ey * 0.95f, ex * 0.62f + px * 0.25f, ey * 0.62f + py * 0.25f, ex * 0.62f - px * 0.25f, ey * 0.62f - py * 0.25f));
        }
        return d;
    }

    // Three linked rings around a core.
    private static float InfectionShape(float u, float v)
    {
        float d = Circle(u, v, 0, 0, 0.16f);
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI * 2 / 3 + MathF.PI / 2;
            // The absolute value of a circle's distance is the distance to its outline, and taking
            // 0.09 off thickens that line into a ring of width 0.18.
            float ring = MathF.Abs(Circle(u, v, MathF.Cos(a) * 0.42f, MathF.Sin(a) * 0.42f, 0.36f)) - 0.09f;
            d = MathF.Min(d, ring);
        }
        return MathF.Max(d, Circle(u, v, 0, 0, 0.95f));
    }

    // A mask: an eye shape with a pupil, half hidden.
    private static float StealthShape(float u, float v)
    {
        // The overlap of two large circles, taken with the larger distance, makes the eye: its
        // lids meet the middle line at 0.4 and -0.4, and its corners lie near 0.77 on either side.
        float upper = Circle(u, v, 0, -0.55f, 0.95f), lower = Circle(u, v, 0, 0.55f, 0.95f);
        float eye = MathF.Max(upper, lower);
        // Keeps the band between the outline and 0.14 further in, so the eye is hollow and the
        // pupil shows.
        float ring = MathF.Max(eye, -(eye + 0.14f));
        float pupil = Circle(u, v, 0, 0, 0.2f);
        float slash = Segment(u, v, -0.75f, -0.7f, 0.75f, 0.7f) - 0.08f;
        return MathF.Min(MathF.Min(ring, pupil), slash);
    }

    private static float PersonShape(float u, float v)
    {
        float head = Circle(u, v, 0, 0.48f, 0.26f);
        // Taking 0.12 off the box's distance grows it on every side and rounds its corners into
        // shoulders.
        float body = BoxDistance(u, v, 0, -0.42f, 0.42f, 0.36f) - 0.12f;
        // The grown box would reach down to -0.9 with round corners; cutting it at -0.86 gives a
        // flat base.
        body = MathF.Max(body, -(v + 0.86f));
        return MathF.Min(head, body);
    }

    // A cross in a ring: the cure.
    private static float CureShape(float u, float v)
    {
        float ring = MathF.Abs(Circle(u, v, 0, 0, 0.78f)) - 0.1f;
        float cross = MathF.Min(BoxDistance(u, v, 0, 0, 0.14f, 0.46f), BoxDistance(u, v, 0, 0, 0.46f, 0.14f));
        return MathF.Min(ring, cross);
    }

    // Folded membranes: three nested arcs with dots, the reticulum.
    private static float ReticulumShape(float u, float v)
    {
        // Larger than the distances that occur in the picture, so the first arc replaces it.
        float d = 10f;
        for (int i = 0; i < 3; i++)
        {
            float arc = MathF.Abs(Circle(u, v, -0.2f, -0.15f, 0.3f + i * 0.24f)) - 0.06f;
            // Keeps the part of each ring to the right of a slightly slanted line through the
            // rings' common centre, which turns the full circles into arcs.
            arc = MathF.Max(arc, -(u + 0.2f + (v + 0.15f) * 0.2f));
            d = MathF.Min(d, arc);
        }
        d = MathF.Min(d, Circle(u, v, -0.38f, -0.1f, 0.13f));
        d = MathF.Min(d, Circle(u, v, 0.35f, 0.6f, 0.08f));
        d = MathF.Min(d, Circle(u, v, 0.7f, 0.1f, 0.08f));
        return d;
    }

    // A hexagonal capsid with a core: the virus points.
    private static float VirusPointsShape(float u, float v)
    {
        float a = MathF.Atan2(v, u), r = MathF.Sqrt(u * u + v * v);
        float sector = MathF.PI / 3;
        // Folds the angle into one sector of 60 degrees around 0, so that one side stands for all
        // six. An angle of 60 degrees folds to 0, the middle of a side, and 90 degrees to -30, a
        // corner; the hexagon therefore stands on a point.
        float local = a - sector * MathF.Floor((a + sector / 2) / sector);
        // The cosine projects the point on the line to the middle of its side, which lies 0.74
        // from the centre; the corners reach about 0.85.
        float hex = r * MathF.Cos(local) - 0.74f;
        float ring = MathF.Max(hex, -(hex + 0.16f));
        return MathF.Min(ring, Circle(u, v, 0, 0, 0.24f));
    }

    // An arrow pointing right.
    private static float ArrowShape(float u, float v)
    {
        // Two strokes that share the end (0.28, 0) form the arrow head; there is no shaft.
        float a = Segment(u, v, -0.3f, 0.55f, 0.28f, 0f) - 0.13f;
        float b = Segment(u, v, -0.3f, -0.55f, 0.28f, 0f) - 0.13f;
        return MathF.Min(a, b);
    }

    private static float PencilShape(float u, float v)
    {
        float body = Segment(u, v, -0.45f, -0.45f, 0.45f, 0.45f) - 0.16f;
        float tip = Triangle(u, v, -0.78f, -0.78f, -0.35f, -0.62f, -0.62f, -0.35f);
        // With a radius of 0.2 the gap is wider than the body's 0.16, so it cuts right through it.
        // The tip is joined after the cut and keeps its full shape.
        float gap = Segment(u, v, -0.5f, -0.5f, -0.42f, -0.42f) - 0.2f;
        return MathF.Min(MathF.Max(body, -gap), tip);
    }

    // ---- the reticulum's kinds ----------------------------------------------------------------------------

    // An eight-pointed burst.
    private static float OutbreakShape(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v), a = MathF.Atan2(v, u);
        // The absolute cosine of four times the angle peaks eight times in a turn, and the third
        // power narrows the peaks into points. The outline swings between 0.5 and 0.82.
        float edge = 0.5f + 0.32f * MathF.Pow(MathF.Abs(MathF.Cos(a * 4f)), 3f);
        // On the steep flanks of the points r - edge is larger than the true distance; the factor
        // lowers it so that the edge there is less harsh.
        return (r - edge) * 0.7f;
    }

    // A droplet.
    private static float VirulentShape(float u, float v)
    {
        float bulb = Circle(u, v, 0, -0.22f, 0.5f);
        float tip = Triangle(u, v, 0, 0.9f, -0.44f, -0.02f, 0.44f, -0.02f);
        float hole = Circle(u, v, -0.16f, -0.3f, 0.14f);
        // The larger of a distance and a negated one cuts the second shape out of the first, here
        // a small glint out of the drop.
        return MathF.Max(MathF.Min(bulb, tip), -hole);
    }

    // A crescent: what lies hidden.
    private static float LatentShape(float u, float v)
    {
        float outer = Circle(u, v, 0, 0, 0.78f);
        float inner = Circle(u, v, 0.32f, 0.18f, 0.64f);
        return MathF.Max(outer, -inner);
    }

    // A double helix.
    private static float StrainShape(float u, float v)
    {
        float d = 10f;
        for (int s = 0; s < 2; s++)
        {
            float phase = s * MathF.PI;
            for (int k = 0; k < 24; k++)
            {
                // Each strand is a sine curve drawn as 24 short straight pieces. Each piece starts
                // where the one before ended, so the line has no breaks, and together they run
                // from -0.85 to about 0.93.
                float t0 = -0.85f + k * 0.074f, t1 = t0 + 0.074f;
                float x0 = 0.42f * MathF.Sin(t0 * 4.2f + phase), x1 = 0.42f * MathF.Sin(t1 * 4.2f + phase);
                d = MathF.Min(d, Segment(u, v, x0, t0, x1, t1) - 0.09f);
            }
        }
        for (int k = 0; k < 5; k++)
        {
            float t = -0.7f + k * 0.35f;
            // The second strand is half a turn ahead, so at the same height it lies at -x, and a
            // rung from -x to x ends on both strands. At the middle rung x is about 0 and the rung
            // shrinks to a dot where they cross.
            float x = 0.42f * MathF.Sin(t * 4.2f);
            d = MathF.Min(d, Segment(u, v, -x, t, x, t) - 0.045f);
        }
        return d;
    }

    // A cracked disc.
    private static float DecayShape(float u, float v)
    {
        float disc = Circle(u, v, 0, 0, 0.8f);
        float crack = MathF.Min(Segment(u, v, -0.1f, 0.85f, 0.12f, 0.25f), Segment(u, v, 0.12f, 0.25f, -0.2f, -0.2f));
        crack = MathF.Min(crack, Segment(u, v, -0.2f, -0.2f, 0.15f, -0.85f));
        crack = MathF.Min(crack, Segment(u, v, 0.12f, 0.25f, 0.7f, 0.05f));
        float hole = MathF.Min(Circle(u, v, -0.36f, 0.2f, 0.13f), Circle(u, v, 0.36f, -0.32f, 0.1f));
        // The crack lines, widened by 0.07, and the two holes are joined first and then cut out of
        // the disc in one step.
        return MathF.Max(disc, -MathF.Min(crack - 0.07f, hole));
    }

    // ---- the stages -----------------------------------------------------------------------------------------

    private static Color StagePixel(PlagueStageType type, int id, float u, float v) => type switch
    {
        PlagueStageType.Houses => HousePixel(id, u, v),
        PlagueStageType.Towns => TownPixel(id, u, v),
        PlagueStageType.Islands => IslandPixel(id, u, v),
        PlagueStageType.Countries => CountryPixel(id, u, v),
        PlagueStageType.Planets => PlanetPixel(id, u, v),
        _ => UniversePixel(u, v),
    };

    private static readonly Color Ground = Hex("#3E5C3A");

    // A house that grows with the stage: a shed, cottages with roofs, then blocks and a tower with rows of windows.
    private static Color HousePixel(int id, float u, float v)
    {
        var c = new Color(0, 0, 0, 0);
        c = Over(c, Ground, BoxDistance(u, v, 0, -0.86f, 0.9f, 0.06f));
        bool roofed = id < 7;
        // w and h are half sizes, which is how BoxDistance takes them. From shed to cottage they
        // grow to 0.55 and 0.46 at id 6; at id 7 the shape changes to a narrower block of 0.32 and
        // 0.55, which gains mostly in height.
        float w = roofed ? 0.34f + id * 0.035f : 0.32f + (id - 7) * 0.02f;
        float h = roofed ? 0.22f + id * 0.04f : 0.55f + (id - 7) * 0.08f;
        float bottom = -0.8f;
        // Up to id 5 the wall keeps its warm tone; from there it moves to blue-grey, which it
        // reaches at id 11.
        var wall = Color.Lerp(Hex("#E8D2A6"), Hex("#9FB4C8"), Mathf.Clamp01((id - 5) / 6f));
        float body = BoxDistance(u, v, 0, bottom + h, w, h);
        c = Over(c, wall, body);
        if (roofed)
        {
            // The body is centred at bottom + h, so its upper edge lies two half heights above the
            // bottom. For id 10 the block's edge comes to 0.78, and the antenna ends at 0.92,
            // still inside the picture.
            float top = bottom + 2 * h;
            c = Over(c, Hex("#B2473A"), Triangle(u, v, -w - 0.1f, top, w + 0.1f, top, 0, top + 0.3f + w * 0.3f));
            if (id == 4) c = Over(c, Hex("#F4E27A"), Circle(u, v, 0, top + 0.1f, 0.07f)); // the lighthouse's lamp
            if (id >= 2) c = Over(c, Hex("#7A5A44"), BoxDistance(u, v, w * 0.55f, top + 0.22f, 0.05f, 0.1f)); // a chimney
        }
        else
        {
            float top = bottom + 2 * h;
            c = Over(c, Hex("#5E7388"), BoxDistance(u, v, 0, top, w + 0.03f, 0.03f));
            if (id >= 10) c = Over(c, Hex("#C8D4E0"), Segment(u, v, 0, top, 0, top + 0.14f) - 0.015f); // an antenna
        }
        // The door and the windows.
        c = Over(c, Hex("#5A3B2A"), BoxDistance(u, v, 0, bottom + 0.1f, 0.05f, 0.1f));
        // The divisions are whole: a cottage of id 4 has 1 + 1 = 2 rows, and a tower of id 9 has 8
        // rows of 4 windows.
        int cols = roofed ? 2 : 3 + (id >= 9 ? 1 : 0), rows = roofed ? 1 + id / 3 : 4 + (id - 7) * 2;
        // The rows share the height left after 0.25, the strip at the foot where the door stands,
        // with a small margin at the top.
        float cw = 2 * w / (cols + 1), rh = (2 * h - 0.25f) / (rows + 0.2f);
        for (int r = 0; r < rows; r++)
            for (int k = 0; k < cols; k++)
            {
                float x = -w + cw * (k + 1), y = bottom + 0.3f + rh * (r + 0.5f);
                if (roofed && MathF.Abs(x) < 0.09f && r == 0) continue;
                // The row is mixed into the first argument and the column is the second, so the
                // windows differ from one another while a stage keeps its own pattern. Values
                // above 0.3 light a window.
                bool lit = Hash(id * 31 + r, k) > 0.3f;
                c = Over(c, lit ? Hex("#FFE38A") : Hex("#6A7B8C"), BoxDistance(u, v, x, y, MathF.Min(0.06f, cw * 0.3f), MathF.Min(0.06f, rh * 0.32f)));
            }
        return c;
    }

    // A town: more buildings for a larger town, a spire among them, all on a hill.
    private static Color TownPixel(int id, float u, float v)
    {
        var c = new Color(0, 0, 0, 0);
        // A circle of radius 1.5 centred far below the picture shows as a gentle hill whose top is
        // at -0.7.
        c = Over(c, Hex("#3B5A3F"), Circle(u, v, 0, -2.2f, 1.5f));
        // One building more for every second id, rounded up: ids 0, 1, 2 and 3 give 3, 4, 4 and 5.
        int count = 3 + id / 2 + id % 2;
        for (int i = 0; i < count; i++)
        {
            // Each building stands in the middle of an equal share of the width 1.56; three of
            // them stand at -0.52, 0 and 0.52.
            float x = -0.78f + 1.56f * (i + 0.5f) / count;
            // Half of a building's share plus 0.01. The wall takes 0.9 of it and the roof the
            // whole, so neighbouring roofs overlap slightly and leave no gap.
            float hw = 0.78f / count + 0.01f;
            // The random part grows with the id: its limit is 0.25 at id 0 and 0.5 at id 11, on
            // top of a least height of 0.18. The first building of town 0 has a hash of 0 and so
            // gets exactly 0.18.
            float h = 0.18f + 0.5f * Hash(id, i) * (0.5f + id / 22f);
            float baseY = -0.7f - 0.1f * (x * x);
            var wall = Color.Lerp(Hex("#D8C6A4"), Hex("#8EA3BA"), Hash(i, id + 7));
            c = Over(c, wall, BoxDistance(u, v, x, baseY + h / 2, hw * 0.9f, h / 2));
            c = Over(c, Hex("#9C4A3C"), Triangle(u, v, x - hw, baseY + h, x + hw, baseY + h, x, baseY + h + hw * 0.8f));
            if (Hash(i + 3, id) > 0.4f) c = Over(c, Hex("#FFE38A"), BoxDistance(u, v, x, baseY + h * 0.55f, hw * 0.25f, 0.035f));
        }
        // The spire of the largest building.
        float sx = -0.1f + 0.2f * Hash(id, 99);
        float sh = 0.55f + id * 0.025f;
        // Painted after the houses, so the spire stands in front of them.
        c = Over(c, Hex("#C9B79A"), BoxDistance(u, v, sx, -0.72f + sh / 2, 0.06f, sh / 2));
        c = Over(c, Hex("#6F7F95"), Triangle(u, v, sx - 0.09f, -0.72f + sh, sx + 0.09f, -0.72f + sh, sx, -0.72f + sh + 0.3f));
        return c;
    }

    // An island on the sea: its sand, its green, palms (more on larger islands), and a few waves.
    private static Color IslandPixel(int id, float u, float v)
    {
        var c = new Color(0, 0, 0, 0);
        // Dividing by the half widths 0.92 and 0.55 turns the ellipse into a unit circle. The
        // result is a ratio and not a length, so it is halved when it is painted.
        float sea = MathF.Sqrt(u * u / 0.92f / 0.92f + (v + 0.2f) * (v + 0.2f) / 0.55f / 0.55f) - 1f;
        c = Over(c, Hex("#2B6FA8"), sea * 0.5f);
        float size = 0.35f + id * 0.04f;
        // The factor on the angle is a whole number from 3 to 6, so the wave meets itself where
        // Atan2 jumps from pi to -pi; a fraction would leave a notch in the coast on the left.
        float wobble = 0.04f * MathF.Sin(MathF.Atan2(v, u) * (3 + id % 4) + id);
        float land = MathF.Sqrt(u * u / size / size + (v + 0.22f) * (v + 0.22f) / (size * 0.45f) / (size * 0.45f)) - 1f + wobble;
        // land is measured in units of the island's size, so it is multiplied by size to bring the
        // soft edge back to picture units.
        c = Over(c, Hex("#E9D596"), land * size * 0.5f);
        // Adding 0.28 draws the same outline at about 72 percent of the size, which leaves a beach
        // of sand around the green.
        c = Over(c, Hex("#4C9A4E"), (land + 0.28f) * size * 0.5f);
        int palms = 1 + id / 3;
        for (int i = 0; i < palms; i++)
        {
            // A single palm stands near the middle, and treating it apart avoids a division by
            // palms - 1 = 0. Three palms on an island of size 0.59 stand at -0.354, 0 and 0.354,
            // each moved by up to 0.05.
            float x = (palms == 1 ? 0 : -size * 0.6f + size * 1.2f * i / (palms - 1)) + 0.05f * Hash(id, i);
            float baseY = -0.22f + 0.05f;
            c = Over(c, Hex("#7A5A3A"), Segment(u, v, x, baseY, x + 0.06f, baseY + 0.34f) - 0.025f);
            for (int l = 0; l < 4; l++)
            {
                float a = l * MathF.PI / 2 + 0.4f;
                // The leaves reach 0.17 sideways but 0.09 up and down, so the crown looks flat
                // from the side.
                c = Over(c, Hex("#2E7D32"), Segment(u, v, x + 0.06f, baseY + 0.34f, x + 0.06f + MathF.Cos(a) * 0.17f, baseY + 0.34f + MathF.Sin(a) * 0.09f) - 0.03f);
            }
        }
        for (int w = 0; w < 3; w++)
        {
            float wy = -0.55f - w * 0.09f, wx = -0.5f + w * 0.45f;
            float wave = MathF.Abs(Circle(u, v, wx, wy - 0.08f, 0.1f)) - 0.012f;
            // Keeps the part of the ring above wy - 0.03, a shallow crest, and drops the rest of
            // the circle.
            c = Over(c, Hex("#8EC9F0"), MathF.Max(wave, -(v - wy + 0.03f)));
        }
        return c;
    }

    // A country: a landmass with a river, its border dashed, and its cities (more for the larger countries).
    private static Color CountryPixel(int id, float u, float v)
    {
        var c = new Color(0, 0, 0, 0);
        float a = MathF.Atan2(v, u), r = MathF.Sqrt(u * u + v * v);
        // Whole multiples of the angle let the coast close on itself, and the id shifts the waves
        // so that each country differs. The radius stays between 0.38 and 0.86.
        float shape = 0.62f + 0.12f * MathF.Sin(a * 3 + id) + 0.08f * MathF.Sin(a * 5 + id * 2.1f) + 0.04f * MathF.Sin(a * 11 + id);
        float land = r - shape;
        var green = Color.Lerp(Hex("#7FA35A"), Hex("#B8A86A"), Hash(id, 5));
        c = Over(c, green, land);
        // A thin line that follows the coast 0.05 inside it. The sine on the next line shows it on
        // every other stretch of the angle, which makes 40 dashes.
        float border = MathF.Abs(land + 0.05f) - 0.012f;
        if (MathF.Sin(a * 40) > 0) c = Over(c, Hex("#F0E6C8"), border);
        float river = Segment(u, v, -0.5f, 0.3f, 0.1f, -0.05f) - 0.025f;
        river = MathF.Min(river, Segment(u, v, 0.1f, -0.05f, 0.45f, -0.5f) - 0.025f);
        // The river's segments are the same for each country, so they are painted on land alone
        // and end just before the coast.
        if (land < -0.03f) c = Over(c, Hex("#4A8FD0"), river);
        int cities = 2 + id / 2;
        for (int i = 0; i < cities; i++)
        {
            // The even and odd salts give each city an angle and a distance that do not depend on
            // each other; the distance runs from 0.15 to 0.5.
            float ca = Hash(id, i * 2) * MathF.PI * 2, cr = 0.15f + 0.35f * Hash(id, i * 2 + 1);
            float x = MathF.Cos(ca) * cr, y = MathF.Sin(ca) * cr;
            c = Over(c, Hex("#3A2A2A"), Circle(u, v, x, y, 0.055f));
            c = Over(c, Hex("#FFD45E"), Circle(u, v, x, y, 0.032f));
        }
        // The capital's star.
        float star = MathF.Sqrt((u - 0.05f) * (u - 0.05f) + (v - 0.12f) * (v - 0.12f)) - (0.06f + 0.04f * MathF.Cos(5 * MathF.Atan2(v - 0.12f, u - 0.05f)));
        // The star's outline swings five times in a turn between 0.02 and 0.1 around the point
        // (0.05, 0.12). It is painted last and so covers a city beneath it.
        c = Over(c, Hex("#E04A3A"), star);
        return c;
    }

    // A planet of its own colours, with bands and continents, rings on some.
    private static Color PlanetPixel(int id, float u, float v)
    {
        var c = new Color(0, 0, 0, 0);
        var palette = new[] { "#9A9A9A", "#BFE6F2", "#D9A85C", "#3C7FD0", "#3F9A4A", "#D0552E", "#D8C08A", "#8A6AD0", "#5BB86A", "#8FA0B0", "#4F8FD8", "#C9B0F0" };
        // The remainder keeps an id past the end of the palette valid by starting again at the
        // first colour.
        var baseColor = Hex(palette[id % palette.Length]);
        bool ring = id is 6 or 7 or 11;
        // ringDist divides the height by this, so a circle of radius 0.86 is seen as an ellipse
        // about 0.3 high, and the ring spans 0.07 to either side of it.
        float tilt = 0.35f;
        // The back of the ring.
        float ringDist(float x, float y) => MathF.Abs(MathF.Sqrt(x * x + (y / tilt) * (y / tilt)) - 0.86f) - 0.07f;
        // The upper half is painted before the planet and the lower half after it, so the ring
        // passes behind the disc and then in front of it.
        if (ring && v > 0) c = Over(c, Hex("#E6D7B0").WithAlpha(0.8f), ringDist(u, v));
        float r = MathF.Sqrt(u * u + v * v) - 0.62f;
        // Beyond 0.01 outside the rim Over would cover nothing, so the surface is not worked out
        // for points further off.
        if (r < 0.02f)
        {
            // The sphere's height over this point, 1 in the middle and 0 at the rim. The strip
            // just outside the rim is painted too, and Max keeps the root from a negative number
            // there.
            float nz = MathF.Sqrt(MathF.Max(0, 0.62f * 0.62f - u * u - v * v)) / 0.62f;
            float light = Mathf.Clamp01(0.35f + 0.65f * (-u * 0.5f + v * 0.6f + nz * 0.6f));
            float band = 0.5f + 0.5f * MathF.Sin(v * (6 + id % 5) + MathF.Sin(u * 3 + id) * 0.8f);
            var surface = Color.Lerp(baseColor, Color.Lerp(baseColor, Color.White, 0.35f), band * 0.5f);
            if (id is 3 or 4 or 8 or 10)
            {
                float cont = MathF.Sin(u * 5 + id) * MathF.Cos(v * 4 - id) + 0.2f * MathF.Sin(u * 13 + v * 9);
                if (cont > 0.25f) surface = Hex(id == 3 ? "#4E9A52" : "#C9B27A");
            }
            if (id == 9 && (MathF.Abs(MathF.Sin(u * 18)) < 0.12f || MathF.Abs(MathF.Sin(v * 18)) < 0.12f)) surface = Hex("#FFD45E");
            // Even the dark side keeps a quarter of its colour, so the planet's outline stays
            // visible.
            c = Over(c, Color.Lerp(Color.Black, surface, 0.25f + 0.75f * light), r);
        }
        if (ring && v <= 0) c = Over(c, Hex("#E6D7B0").WithAlpha(0.9f), ringDist(u, v));
        return c;
    }

    // The universe: a spiral galaxy with its bright core and scattered stars.
    private static Color UniversePixel(float u, float v)
    {
        var c = new Color(0, 0, 0, 0);
        float r = MathF.Sqrt(u * u + v * v), a = MathF.Atan2(v, u);
        // Twice the angle makes two arms, and taking off 9 * r winds them as they go outward. The
        // third power narrows them, and the last factor fades them to nothing at radius 1.
        float arms = MathF.Pow(0.5f + 0.5f * MathF.Cos(2 * a - r * 9f), 3f) * MathF.Max(0, 1 - r);
        float haze = MathF.Max(0, 1 - r / 0.95f);
        var col = Color.Lerp(Hex("#3B2A8A"), Hex("#B88CFF"), arms);
        // The background stays transparent: the arms and a haze that thins out by 0.95 give the
        // alpha, and the two together are limited to 1.
        float alpha = Mathf.Clamp01(arms * 1.1f + haze * haze * 0.5f);
        c = new Color(col.R, col.G, col.B, alpha);
        float core = 1 - Smooth(0, 0.25f, r);
        c = Color.Lerp(c, new Color(1f, 0.95f, 0.85f, 1f), core);
        // The picture is split into cells 0.025 wide, and the hash of a cell decides for the whole
        // of it. About 15 cells in 1000 become stars, painted last so that they show over the arms
        // and in the empty corners.
        int gx = (int)((u + 1) * 40), gy = (int)((v + 1) * 40);
        if (Hash(gx, gy) > 0.985f) c = new Color(1, 1, 1, 1);
        return c;
    }
}
