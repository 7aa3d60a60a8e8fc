/*
 * Draws white 64-pixel icons from signed distance functions: negative inside a shape, zero on its
 * edge, positive outside. Register hands MainArt a name and a factory for each icon, and Kind and
 * LoopMode call it before they look up a sprite. The factory for a block kind or loop mode tries a
 * picture file first; otherwise Shape samples the distance at each pixel and turns it into alpha.
 * The shapes share coordinates u and v from -1 to 1, v growing upward. Min joins two shapes, Max
 * keeps their overlap, and Max with a negated distance cuts one out of the other.
 */
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The pictures of the macro screens, drawn in code (white shapes the screens tint) unless "Textures/blocks/NAME.png"
/// or "Textures/loop_mode/NAME.png" exists: an icon for every block kind, the three loop modes, the macro tab's icon
/// and the player bar's play, pause and stop.
/// </summary>
public static class MacroArt
{
    /// <summary>
    /// Each name is both the key in MainArt and the name of the drawn texture, so a screen must ask
    /// with the constant that Register adds.
    /// </summary>
    public const string Icon = "icon_macro";
    public const string PlayIcon = "mc_play", PauseIcon = "mc_pause", StopIcon = "mc_stop";
    public const string Plus = "mc_plus", Trash = "mc_trash", Up = "mc_up", Down = "mc_down", Copy = "mc_copy";
    public const string Gear = "mc_gear", Book = "mc_book", Export = "mc_export", Import = "mc_import", Pencil = "mc_pencil";

    /// <summary>
    /// Set before the first Add, so later calls to Register return at once and add no name twice.
    /// </summary>
    private static bool _added;

    public static void Register()
    {
        if (_added) return;
        _added = true;
        MainArt.Add(Icon, () => Shape(Icon, 64, MacroIcon));
        MainArt.Add(PlayIcon, () => Shape(PlayIcon, 64, (u, v) => Triangle(u, v)));
        MainArt.Add(PauseIcon, () => Shape(PauseIcon, 64, (u, v) => MathF.Min(Box(u, v, -0.32f, 0, 0.16f, 0.62f), Box(u, v, 0.32f, 0, 0.16f, 0.62f)) - 0.04f));
        MainArt.Add(StopIcon, () => Shape(StopIcon, 64, (u, v) => Box(u, v, 0, 0, 0.55f, 0.55f) - 0.08f));
        MainArt.Add(Plus, () => Shape(Plus, 64, (u, v) => MathF.Min(Box(u, v, 0, 0, 0.62f, 0.12f), Box(u, v, 0, 0, 0.12f, 0.62f))));
        MainArt.Add(Trash, () => Shape(Trash, 64, TrashShape));
        MainArt.Add(Up, () => Shape(Up, 64, (u, v) => Chevron(u, v, true)));
        MainArt.Add(Down, () => Shape(Down, 64, (u, v) => Chevron(u, v, false)));
        MainArt.Add(Copy, () => Shape(Copy, 64, CopyShape));
        MainArt.Add(Gear, () => Shape(Gear, 64, GearShape));
        MainArt.Add(Book, () => Shape(Book, 64, BookShape));
        MainArt.Add(Export, () => Shape(Export, 64, (u, v) => Arrow(u, v, true)));
        MainArt.Add(Import, () => Shape(Import, 64, (u, v) => Arrow(u, v, false)));
        MainArt.Add(Pencil, () => Shape(Pencil, 64, PencilShape));
        foreach (var kind in Enum.GetValues<BlockType>())
        {
            var k = kind;
            // KindShape is asked when FromFile gives null; its last arm draws a disc for a kind
            // without a drawing of its own.
            MainArt.Add(KindName(k), () => FromFile("Textures/blocks/" + k.ToString().ToLowerInvariant()) ?? Shape(KindName(k), 64, KindShape(k)));
        }
        foreach (var mode in Enum.GetValues<MacroLoopMode>())
        {
            var m = mode;
            MainArt.Add(ModeName(m), () => FromFile("Textures/loop_mode/" + m.ToString().ToLowerInvariant()) ?? Shape(ModeName(m), 64, ModeShape(m)));
        }
    }

    public static string KindName(BlockType kind) => "blk_" + kind.ToString().ToLowerInvariant();

    public static string ModeName(MacroLoopMode mode) => "loop_" + mode.ToString().ToLowerInvariant();

    public static Sprite Kind(BlockType kind)
    {
        Register();
        return MainArt.Get(KindName(kind));
    }

    public static Sprite LoopMode(MacroLoopMode mode)
    {
        Register();
        return MainArt.Get(ModeName(mode));
    }

    /// <summary>
    /// Looks for the file before loading it, so a missing picture comes back as null and the
    /// caller's ?? goes on to the drawn shape.
    /// </summary>
    private static Sprite? FromFile(string path) => Resources.FindFile(path, ".png") is null ? null : Resources.Load<Sprite>(path);

    // ---- drawing -----------------------------------------------------------------------------------------

    private static Sprite Shape(string name, int size, Func<float, float, float> distance)
    {
        var tex = new Texture2D(size, size) { Name = name };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Samples the pixel's centre: with size 64, x = 0 gives -0.984 and x = 63 gives
                // 0.984, symmetric around zero.
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                // A pixel is 2 / size units wide, so distance * size / 2 counts in pixels. Alpha
                // is 0.5 on the edge, 1 from half a pixel inside and 0 from half a pixel outside,
                // which smooths the outline.
                float a = Math.Clamp(0.5f - distance(u, v) * size * 0.5f, 0f, 1f);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    private static float Circle(float u, float v, float x, float y, float r) => MathF.Sqrt((u - x) * (u - x) + (v - y) * (v - y)) - r;

    /// <summary>
    /// The absolute value turns the disc into its outline; w reaches to both sides, so the line is
    /// 2 * w thick.
    /// </summary>
    private static float Ring(float u, float v, float x, float y, float r, float w) => MathF.Abs(Circle(u, v, x, y, r)) - w;

    /// <summary>
    /// A stroke with round ends. The point is projected onto the line from a to b, h is held to
    /// 0..1 so that it stops at the ends, and the half thickness w is taken off the distance to
    /// that nearest point.
    /// </summary>
    private static float Segment(float u, float v, float ax, float ay, float bx, float by, float w)
    {
        float pax = u - ax, pay = v - ay, bax = bx - ax, bay = by - ay;
        float l = bax * bax + bay * bay;
        // With equal end points l is 0; h = 0 then avoids a division by zero and leaves a dot of
        // radius w.
        float h = l > 0 ? Mathf.Clamp01((pax * bax + pay * bay) / l) : 0f;
        float dx = pax - bax * h, dy = pay - bay * h;
        return MathF.Sqrt(dx * dx + dy * dy) - w;
    }

    /// <summary>
    /// Outside, the distance to the nearest side or corner; inside, minus the distance to the
    /// nearest side. With half sizes 0.5 and 0.2 the centre gives -0.2, and a point 0.3 right of
    /// and 0.4 above a top right corner gives 0.5.
    /// </summary>
    private static float Box(float u, float v, float cx, float cy, float hw, float hh)
    {
        float dx = MathF.Abs(u - cx) - hw, dy = MathF.Abs(v - cy) - hh;
        float outside = MathF.Sqrt(MathF.Max(dx, 0) * MathF.Max(dx, 0) + MathF.Max(dy, 0) * MathF.Max(dy, 0));
        return outside + MathF.Min(MathF.Max(dx, dy), 0);
    }

    private static float Min(params float[] d) => d.Min();

    // A play triangle pointing right.
    private static float Triangle(float u, float v, float s = 0.62f)
    {
        // Max keeps the overlap of the left edge, the two slants (one formula through |v|) and the
        // limit |v| <= s. With s = 0.62 the left edge lies at u = -0.616 and the tip at about 0.2.
        float x = u + 0.12f;
        return MathF.Max(MathF.Max(-x - s * 0.8f, x * 0.87f + MathF.Abs(v) * 0.5f - s * 0.45f), MathF.Abs(v) - s);
    }

    // An arc of a ring from angle a0 to a1 (radians), as a band.
    private static float Arc(float u, float v, float r, float w, float a0, float a1)
    {
        // Atan2 gives -pi to pi, so an angle below a0 is moved up one turn before it is compared
        // with a1; a0 must be -pi or more. For the loop icon, 0.5 to 6.08, a pixel at angle 0.2
        // becomes 6.48 and falls in the gap, where the nearer of the two round end caps sets the
        // distance.
        float a = MathF.Atan2(v, u);
        if (a < a0) a += MathF.Tau;
        if (a >= a0 && a <= a1) return MathF.Abs(MathF.Sqrt(u * u + v * v) - r) - w;
        float e0x = r * MathF.Cos(a0), e0y = r * MathF.Sin(a0), e1x = r * MathF.Cos(a1), e1y = r * MathF.Sin(a1);
        return MathF.Min(Circle(u, v, e0x, e0y, w), Circle(u, v, e1x, e1y, w));
    }

    private static float Chevron(float u, float v, bool up)
    {
        float s = up ? 1 : -1;
        return MathF.Min(Segment(u, v, -0.5f, -0.22f * s, 0, 0.3f * s, 0.12f), Segment(u, v, 0.5f, -0.22f * s, 0, 0.3f * s, 0.12f));
    }

    /// <summary>
    /// Tip and tail swap ends between the directions, and dir turns the barbs back toward the tail:
    /// outward the tip is at 0.7 and the barbs end at 0.4, inward the tip is at -0.3 and they end
    /// at 0.
    /// </summary>
    private static float Arrow(float u, float v, bool outward)
    {
        float tray = MathF.Min(Segment(u, v, -0.6f, -0.65f, 0.6f, -0.65f, 0.09f), MathF.Min(Segment(u, v, -0.6f, -0.65f, -0.6f, -0.25f, 0.09f), Segment(u, v, 0.6f, -0.65f, 0.6f, -0.25f, 0.09f)));
        float tip = outward ? 0.7f : -0.3f, tail = outward ? -0.3f : 0.7f;
        float shaft = Segment(u, v, 0, tail, 0, tip, 0.09f);
        float dir = outward ? -1 : 1;
        float head = MathF.Min(Segment(u, v, 0, tip, -0.3f, tip + 0.3f * dir, 0.09f), Segment(u, v, 0, tip, 0.3f, tip + 0.3f * dir, 0.09f));
        return Min(tray, shaft, head);
    }

    private static float TrashShape(float u, float v) => Min(
        Box(u, v, 0, -0.12f, 0.42f, 0.58f) - 0.04f,
        Box(u, v, 0, 0.6f, 0.56f, 0.07f),
        Box(u, v, 0, 0.72f, 0.18f, 0.08f));

    /// <summary>
    /// The rear sheet is an outline because both are the same white: two solid sheets would merge
    /// into one patch.
    /// </summary>
    private static float CopyShape(float u, float v) => MathF.Min(
        MathF.Abs(Box(u, v, -0.14f, 0.14f, 0.42f, 0.5f)) - 0.07f,
        Box(u, v, 0.2f, -0.2f, 0.42f, 0.5f));

    private static float GearShape(float u, float v)
    {
        float a = MathF.Atan2(v, u);
        float r = MathF.Sqrt(u * u + v * v);
        // cos(8a) peaks eight times a turn, one tooth each; the factor 3 and the clamp make the
        // flanks steep and the tops flat. The radius runs from 0.62 between the teeth to 0.76 on
        // them.
        float teeth = 0.62f + 0.14f * Mathf.Clamp01(MathF.Cos(a * 8f) * 3f);
        return MathF.Max(r - teeth, 0.26f - r);
    }

    private static float BookShape(float u, float v) => Min(
        Box(u, v, -0.34f, 0, 0.3f, 0.56f) - 0.04f,
        Box(u, v, 0.34f, 0, 0.3f, 0.56f) - 0.04f);

    private static float PencilShape(float u, float v)
    {
        // Turns the coordinates by 45 degrees, so that x runs along the diagonal to the upper
        // right and the pencil can be laid out flat. Its point at x = -0.7 lands at the lower
        // left, near u = v = -0.495.
        float c = MathF.Cos(-0.785f), s = MathF.Sin(-0.785f);
        float x = u * c - v * s, y = u * s + v * c;
        return MathF.Min(Box(x, y, 0.08f, 0, 0.5f, 0.14f), Segment(x, y, -0.42f, 0, -0.7f, 0, 0.05f));
    }

    // Three stacked blocks, the middle one indented: a program.
    private static float MacroIcon(float u, float v) => Min(
        Box(u, v, -0.12f, 0.52f, 0.6f, 0.14f) - 0.05f,
        Box(u, v, 0.12f, 0, 0.5f, 0.14f) - 0.05f,
        Box(u, v, -0.12f, -0.52f, 0.6f, 0.14f) - 0.05f);

    /// <summary>
    /// The loop's arrow head sits where its arc begins, so the angle 0.5 stands in both and must
    /// change in both; the added pi / 2 turns the head along the ring. A mode without its own arm
    /// gets the arrow to the right.
    /// </summary>
    private static Func<float, float, float> ModeShape(MacroLoopMode mode) => mode switch
    {
        MacroLoopMode.Loop => (u, v) => MathF.Min(Arc(u, v, 0.55f, 0.1f, 0.5f, MathF.Tau - 0.2f), ArrowHead(u, v, 0.55f * MathF.Cos(0.5f), 0.55f * MathF.Sin(0.5f), 0.5f + MathF.PI / 2)),
        MacroLoopMode.PingPong => (u, v) => Min(Segment(u, v, -0.6f, 0.28f, 0.6f, 0.28f, 0.09f), Segment(u, v, 0.6f, 0.28f, 0.32f, 0.56f, 0.09f),
            Segment(u, v, 0.6f, -0.28f, -0.6f, -0.28f, 0.09f), Segment(u, v, -0.6f, -0.28f, -0.32f, -0.56f, 0.09f)),
        _ => (u, v) => MathF.Min(Segment(u, v, -0.65f, 0, 0.5f, 0, 0.1f), MathF.Min(Segment(u, v, 0.55f, 0, 0.2f, 0.35f, 0.1f), Segment(u, v, 0.55f, 0, 0.2f, -0.35f, 0.1f))),
    };

    /// <summary>
    /// Two strokes run from the tip (x, y) to points 0.3 behind it and 0.22 to either side; angle
    /// is the direction in which the tip points.
    /// </summary>
    private static float ArrowHead(float u, float v, float x, float y, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float bx = x - c * 0.3f, by = y - s * 0.3f;
        return MathF.Min(Segment(u, v, x, y, bx - s * 0.22f, by + c * 0.22f, 0.09f), Segment(u, v, x, y, bx + s * 0.22f, by - c * 0.22f, 0.09f));
    }

    // ---- the kinds' icons ----------------------------------------------------------------------------------

    private static Func<float, float, float> KindShape(BlockType kind) => kind switch
    {
        BlockType.WaitUntil => Hourglass,
        BlockType.WaitForSeconds => Clock,
        BlockType.Repeat or BlockType.RepeatUntil => ModeShape(MacroLoopMode.Loop),
        BlockType.If or BlockType.ElseIf => Branch,
        BlockType.Else => (u, v) => MathF.Min(Segment(u, v, 0, -0.7f, 0, 0, 0.1f), Segment(u, v, 0, 0, 0.5f, 0.6f, 0.1f)),
        BlockType.Stop => (u, v) => Box(u, v, 0, 0, 0.5f, 0.5f) - 0.08f,
        BlockType.Pause => (u, v) => MathF.Min(Box(u, v, -0.3f, 0, 0.14f, 0.56f), Box(u, v, 0.3f, 0, 0.14f, 0.56f)),
        BlockType.Leave => Door,
        BlockType.Restart => (u, v) => MathF.Min(Arc(u, v, 0.55f, 0.1f, 0.9f, MathF.Tau - 0.2f), ArrowHead(u, v, 0.55f * MathF.Cos(0.9f), 0.55f * MathF.Sin(0.9f), 0.9f + MathF.PI / 2)),
        BlockType.GoToMacro or BlockType.MoveTo or BlockType.Redirection => (u, v) => MathF.Min(Segment(u, v, -0.65f, 0, 0.55f, 0, 0.1f), MathF.Min(Segment(u, v, 0.6f, 0, 0.25f, 0.35f, 0.1f), Segment(u, v, 0.6f, 0, 0.25f, -0.35f, 0.1f))),
        BlockType.Break => (u, v) => MathF.Min(Segment(u, v, -0.7f, 0.1f, -0.12f, 0.1f, 0.1f), Segment(u, v, 0.12f, -0.1f, 0.7f, -0.1f, 0.1f)),
        BlockType.Prestige => Star,
        BlockType.Promote => (u, v) => MathF.Min(Chevron(u, v * 1.2f - 0.25f, true), Chevron(u, v * 1.2f + 0.35f, true)),
        BlockType.Infinite or BlockType.BreakInfinity => Infinity,
        BlockType.Eternate => Sigma,
        BlockType.Dilate => (u, v) => MathF.Min(Ring(u, v, 0, 0, 0.62f, 0.08f), Circle(u, v, 0, 0, 0.22f)),
        BlockType.EnterIC or BlockType.EnterEC or BlockType.EnterTC or BlockType.EnterPlagueStage => Flag,
        BlockType.ExitIC or BlockType.ExitEC or BlockType.ExitTC or BlockType.ExitPlagueStage => Door,
        BlockType.LoadDT or BlockType.DTU or BlockType.BuySingTreeNode => TreeNodes,
        BlockType.Respec => (u, v) => MathF.Min(Arc(u, v, 0.55f, 0.1f, 0.3f, 2.8f), Arc(u, v, 0.55f, 0.1f, 3.45f, 5.95f)),
        BlockType.TimeFlux or BlockType.TimeWrap => Bolt,
        BlockType.AlertMessage => Bell,
        BlockType.DailyReward => Gift,
        BlockType.PlaySound => Speaker,
        BlockType.Skin => (u, v) => Min(Ring(u, v, 0, 0, 0.6f, 0.1f), Circle(u, v, -0.22f, 0.18f, 0.12f), Circle(u, v, 0.22f, 0.18f, 0.12f), Circle(u, v, 0, -0.24f, 0.12f)),
        BlockType.LoadPlanets => (u, v) => MathF.Min(Circle(u, v, 0, 0, 0.36f), MathF.Abs(MathF.Sqrt(u * u / 0.72f + v * v / 0.07f) - 1f) * 0.3f - 0.04f),
        BlockType.RefinePrestige or BlockType.PolishPrestige => Gem,
        BlockType.UseArcan or BlockType.TarotSpawn => Card,
        BlockType.GenerateElement => Flame,
        BlockType.DeleteBlackGem or BlockType.DeleteSM or BlockType.DeleteSpark => TrashShape,
        BlockType.FlushSM => Drop,
        BlockType.CraftER => GearShape,
        BlockType.Singularize => (u, v) => MathF.Min(Ring(u, v, 0, 0, 0.55f, 0.07f), Circle(u, v, 0, 0, 0.25f)),
        BlockType.SpawnSpark => SparkStar,
        BlockType.BuyETP => (u, v) => MathF.Min(Ring(u, v, 0, 0, 0.62f, 0.08f), MathF.Min(Box(u, v, 0, 0, 0.36f, 0.08f), Box(u, v, 0, 0, 0.08f, 0.36f))),
        _ => (u, v) => Circle(u, v, 0, 0, 0.5f),
    };

    /// <summary>
    /// The glass widens from a half width of 0.06 at the waist to 0.48 at |v| = 0.6, where Max ends
    /// it just short of the plates.
    /// </summary>
    private static float Hourglass(float u, float v) => Min(
        Box(u, v, 0, 0.68f, 0.5f, 0.07f), Box(u, v, 0, -0.68f, 0.5f, 0.07f),
        MathF.Max(MathF.Abs(u) - MathF.Abs(v) * 0.7f - 0.06f, MathF.Abs(v) - 0.6f));

    private static float Clock(float u, float v) => Min(Ring(u, v, 0, 0, 0.62f, 0.08f), Segment(u, v, 0, 0, 0, 0.4f, 0.07f), Segment(u, v, 0, 0, 0.3f, -0.1f, 0.07f));

    private static float Branch(float u, float v) => Min(
        Segment(u, v, 0, -0.7f, 0, -0.05f, 0.1f), Segment(u, v, 0, -0.05f, -0.45f, 0.55f, 0.1f), Segment(u, v, 0, -0.05f, 0.45f, 0.55f, 0.1f),
        Circle(u, v, -0.45f, 0.6f, 0.14f), Circle(u, v, 0.45f, 0.6f, 0.14f));

    private static float Door(float u, float v) => Min(
        MathF.Abs(Box(u, v, -0.22f, 0, 0.36f, 0.62f)) - 0.07f,
        Segment(u, v, 0.05f, 0, 0.72f, 0, 0.08f), Segment(u, v, 0.72f, 0, 0.5f, 0.22f, 0.08f), Segment(u, v, 0.72f, 0, 0.5f, -0.22f, 0.08f));

    private static float Star(float u, float v)
    {
        float a = MathF.Atan2(v, u) + MathF.PI / 2;
        float r = MathF.Sqrt(u * u + v * v);
        // The cosine of the angle to the nearest of five spokes 72 degrees apart: 1 on a spoke,
        // 0.81 midway between two.
        float k = MathF.Cos(MathF.Floor(0.5f + a * 5 / MathF.Tau) * MathF.Tau / 5 - a);
        float edge = 0.34f / MathF.Max(0.45f, MathF.Abs(k) * 0.78f + (1 - MathF.Abs(k)) * 0.42f);
        // The eighth power makes the extra length fade quickly beside a spoke: the outline lies at
        // 0.72 on it (0.82 before the cap) and at about 0.55 midway.
        return r - MathF.Min(0.72f, edge + 0.38f * MathF.Pow(MathF.Max(0f, k), 8f));
    }

    /// <summary>
    /// Each ring reaches 0.02 past the middle (0.27 + 0.08 - 0.33), so the two join into one
    /// figure.
    /// </summary>
    private static float Infinity(float u, float v) => MathF.Min(Ring(u, v, -0.33f, 0, 0.27f, 0.08f), Ring(u, v, 0.33f, 0, 0.27f, 0.08f));

    private static float Sigma(float u, float v) => Min(
        Segment(u, v, 0.45f, 0.6f, -0.45f, 0.6f, 0.09f), Segment(u, v, -0.45f, 0.6f, 0.1f, 0, 0.09f),
        Segment(u, v, 0.1f, 0, -0.45f, -0.6f, 0.09f), Segment(u, v, -0.45f, -0.6f, 0.45f, -0.6f, 0.09f));

    private static float Flag(float u, float v) => MathF.Min(Segment(u, v, -0.45f, -0.7f, -0.45f, 0.65f, 0.08f), Box(u, v, 0.05f, 0.35f, 0.45f, 0.28f));

    private static float TreeNodes(float u, float v) => Min(
        Circle(u, v, 0, -0.55f, 0.16f), Circle(u, v, -0.45f, 0.35f, 0.16f), Circle(u, v, 0.45f, 0.35f, 0.16f),
        Segment(u, v, 0, -0.55f, -0.45f, 0.35f, 0.06f), Segment(u, v, 0, -0.55f, 0.45f, 0.35f, 0.06f));

    private static float Bolt(float u, float v) => Min(
        Segment(u, v, 0.25f, 0.72f, -0.25f, 0.02f, 0.1f), Segment(u, v, -0.25f, 0.02f, 0.25f, -0.02f, 0.1f), Segment(u, v, 0.25f, -0.02f, -0.22f, -0.72f, 0.1f));

    /// <summary>
    /// Max cuts the dome off below v = -0.35, and the rim, whose top is at -0.33, covers the cut.
    /// </summary>
    private static float Bell(float u, float v) => Min(
        MathF.Max(Circle(u, v, 0, 0.1f, 0.5f), -v - 0.35f),
        Box(u, v, 0, -0.4f, 0.62f, 0.07f), Circle(u, v, 0, -0.6f, 0.13f));

    /// <summary>
    /// The negated Min cuts the ribbons out of the box: a slot 0.12 wide down the middle and a thin
    /// strip at the top.
    /// </summary>
    private static float Gift(float u, float v) => Min(
        MathF.Max(Box(u, v, 0, -0.2f, 0.55f, 0.42f), -MathF.Min(Box(u, v, 0, -0.2f, 0.06f, 1f), Box(u, v, 0, 0.24f, 1f, 0.04f)) + 0.001f),
        Circle(u, v, -0.2f, 0.42f, 0.16f), Circle(u, v, 0.2f, 0.42f, 0.16f));

    /// <summary>
    /// The cone's half height grows from 0.2 at u = -0.3 to 0.65 at u = 0.2.
    /// </summary>
    private static float Speaker(float u, float v) => Min(
        Box(u, v, -0.45f, 0, 0.15f, 0.22f),
        MathF.Max(MathF.Abs(v) - (0.2f + (u + 0.3f) * 0.9f), MathF.Abs(u + 0.05f) - 0.25f),
        Arc(u, v, 0.55f, 0.06f, -0.7f, 0.7f) + MathF.Max(0, -u) * 10f);

    private static float Gem(float u, float v) => MathF.Max(MathF.Abs(u) * 0.8f + MathF.Abs(v - 0.05f) * 0.8f - 0.55f, MathF.Max(v - 0.4f, -v - 0.7f));

    /// <summary>
    /// Star gets coordinates 2.2 times as large, which shrinks it to a radius of 0.33; dividing the
    /// result by 2.2 brings the distance back to the icon's scale, so its edge is as soft as the
    /// frame's.
    /// </summary>
    private static float Card(float u, float v) => MathF.Min(MathF.Abs(Box(u, v, 0, 0, 0.42f, 0.62f)) - 0.07f, Star(u * 2.2f, v * 2.2f) / 2.2f);

    private static float Flame(float u, float v)
    {
        float y = v + 0.2f;
        // The half width at height y: about 0.47 at 0.1 and 0.11 at the top, 0.85. The inner Max
        // keeps a negative number out of the root, which would give NaN for pixels more than 0.89
        // away from y = 0.1.
        float w = 0.5f * MathF.Sqrt(MathF.Max(0, 1 - (y - 0.1f) * (y - 0.1f) / 0.8f)) * (1f - Mathf.Clamp01(y) * 0.7f);
        return MathF.Max(MathF.Abs(u + 0.06f * MathF.Sin(y * 6)) - w, MathF.Max(-y - 0.5f, y - 0.85f));
    }

    /// <summary>
    /// The cone starts at v = -0.2 with a half width of 0.41, close to the circle's 0.42, so the
    /// sides run on without a visible step.
    /// </summary>
    private static float Drop(float u, float v) => MathF.Min(Circle(u, v, 0, -0.2f, 0.42f), MathF.Max(MathF.Abs(u) - (0.72f - v) * 0.45f, MathF.Max(v - 0.72f, -v - 0.2f)));

    /// <summary>
    /// An exponent below 1 bends the sides inward: the points reach 0.74 along the axes, while on
    /// the diagonals u and v stop at 0.21.
    /// </summary>
    private static float SparkStar(float u, float v) => MathF.Pow(MathF.Abs(u), 0.55f) + MathF.Pow(MathF.Abs(v), 0.55f) - 0.85f;
}
