/*
 * Turns a picture's path or name into a sprite and keeps it in one static cache for later
 * requests. Get is the way in: it tries the cache, then a PNG, then Draw, which picks a painter by
 * prefix or name. Painters work pixel by pixel in a square from -1 to 1 with y upwards, and turn
 * signed distances (negative inside) into soft-edged coverage. Minerals and gems are lists of
 * outlines that Stones shades through Facet; icons are formulas in IconDistance. Irregular shapes
 * take their variation from Hash, so a given path draws the same picture each time.
 */
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using static Vortane.Game.UI.ArtKit;

namespace Vortane.Game;

/// <summary>
/// The pictures of the minerals screens. A picture is read from its path ("Textures/uni_minerals/12",
/// "Textures/uni_minerals_gems/red", "Textures/minerals/NAME") when the asset folder has a PNG there;
/// otherwise it is drawn here: the hundred common minerals (ten cuts in ten families, from dull stones to
/// prismatic gems), the ten special gems (light, so that the screens tint them with their colour), the
/// board's cells and badges, the refine tree's nodes and apple, and white icons the screens tint. Every
/// picture is packed into the glyph atlas, so the board batches with its texts.
/// </summary>
public static class MineralArt
{
    public const int CommonSize = 64;
    public const int GemSize = 96;
    public const int IconSize = 64;

    /// <summary>
    /// Keys are compared by exact case, so two spellings of one gem name get separate entries
    /// although Draw parses gem names without regard to case. Entries hold the packed sprite, and
    /// nothing here removes them.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// Hands the pictures other screens ask for by name to the game's pictures: the minerals tab's icon and
    /// the arrow that the minerals' rich texts show between a value now and after the next purchase.
    /// </summary>
    public static void Register()
    {
        // The lambdas put off the work: registering draws nothing, and a picture is made when its
        // lambda is first run. Both names have no slash, so they are looked up as PNGs under
        // Textures/minerals/ before being drawn as icons.
        MainArt.Add("icon_minerals", () => Get("diamond"));
        MainArt.Add("icon_arrow_right", () => Get("arrow_right"));
    }

    /// <summary>The picture at that path or of that name (drawn once, then cached).</summary>
    public static Sprite Get(string path)
    {
        // A cached sprite counts only while it still has a texture; if that is gone, the picture
        // is built again and the entry below is overwritten.
        if (Cache.TryGetValue(path, out var cached) && cached.Texture is not null) return cached;
        Sprite sprite = FromFile(path) ?? Draw(path);
        // The name is set before packing, so the atlas receives the sprite under its full path.
        // What PackSprite returns is what must be cached and handed out, not the sprite passed to
        // it.
        sprite.Name = path;
        sprite = FontAtlas.PackSprite(sprite);
        Cache[path] = sprite;
        return sprite;
    }

    private static Sprite? FromFile(string path)
    {
        // A slash marks a full path and is used as it stands; a bare name gets the minerals folder
        // in front, so "diamond" is looked up as "Textures/minerals/diamond".
        string file = path.Contains('/') ? path : "Textures/minerals/" + path;
        // Null tells Get that there is no such PNG and that the picture has to be drawn.
        if (Resources.FindFile(file, ".png") is null) return null;
        return Resources.Load<Sprite>(file);
    }

    private static Sprite Draw(string path)
    {
        // The closing slashes keep the two prefixes apart: a gem path does not begin with
        // "Textures/uni_minerals/", so the order of the two tests does not matter.
        const string commons = "Textures/uni_minerals/", gems = "Textures/uni_minerals_gems/";
        // The id is held to 0 to 99 because Common uses id / 10 as an index into ten colours. An
        // id of 250 draws mineral 99, and text that is no number draws mineral 0.
        if (path.StartsWith(commons, StringComparison.Ordinal))
            return Common(int.TryParse(path.AsSpan(commons.Length), out int id) ? Math.Clamp(id, 0, 99) : 0);
        // A name the enum does not know falls back to the white gem. TryParse also accepts digits,
        // even for a value that has no name, and such a value reaches the last arm of the switch
        // in Gem.
        if (path.StartsWith(gems, StringComparison.Ordinal))
            return Gem(Enum.TryParse<SpecialMineralType>(path[gems.Length..], true, out var t) ? t : SpecialMineralType.White);
        // These names are matched whole. Anything else goes to Icon, whose own fallback is a plain
        // disc, so an unknown name still gives a picture instead of an exception.
        return path switch
        {
            "gem_shine" => Shine(64),
            "cell" => Cell(64),
            "node" => NodeDisc(64),
            "node_ring" => NodeRing(64),
            "apple" => Apple(64),
            "glow" => MainArt.Get("glow"),
            _ => Icon(path, IconSize),
        };
    }

    // ---- shared drawing -------------------------------------------------------------------------

    private static float Hash(int n)
    {
        // The multiplications are meant to overflow and wrap, which would throw in a checked build
        // without this block.
        unchecked
        {
            // Mixes the bits of n into a repeatable pseudo-random number. The low 24 bits, which a
            // float holds exactly, are divided by their maximum, so the result runs from 0 to 1
            // with both ends possible. It depends on n alone, so changing a multiplier at a call
            // changes the shapes drawn there.
            uint h = (uint)n * 374761393u + 668265263u;
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>The signed distance to a closed polygon (negative inside), exact for any simple polygon.</summary>
    private static float PolygonDistance(Vector2[] pts, Vector2 p)
    {
        float d = float.MaxValue;
        bool inside = false;
        // j trails i by one and starts at the last point, so the closing edge from last to first
        // is measured too.
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            Vector2 a = pts[j], b = pts[i];
            Vector2 e = b - a, w = p - a;
            // Finds where p falls along the edge, held to 0 to 1 so that beyond an end the
            // distance is to the corner. The division is by the squared edge length, so
            // neighbouring points of an outline must differ.
            float h = Mathf.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
            d = MathF.Min(d, (w - e * h).Length());
            // Casts a ray to the right and flips the flag at each edge it crosses. The first test
            // counts a corner at exactly this height once, and it also rules out level edges,
            // whose height difference would be a zero divisor. The result does not depend on which
            // way round the points run.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -d : d;
    }

    /// <summary>
    /// Points run counter-clockwise from the angle phase, which is the direction Facet needs for
    /// its outward normals. The optional radius scales each point by its index, which turns the
    /// same loop into rough stones or stars.
    /// </summary>
    private static Vector2[] Ngon(int n, float rx, float ry, float phase = 0f, Func<int, float>? radius = null)
    {
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = phase + i * MathF.Tau / n;
            float r = radius?.Invoke(i) ?? 1f;
            pts[i] = new Vector2(MathF.Cos(a) * rx * r, MathF.Sin(a) * ry * r);
        }
        return pts;
    }

    private static Vector2[] Scale(Vector2[] pts, float sx, float sy, Vector2 offset = default)
    {
        var r = new Vector2[pts.Length];
        // The offset is added after scaling and is not scaled itself. The input array is left
        // alone.
        for (int i = 0; i < pts.Length; i++) r[i] = new Vector2(pts[i].X * sx, pts[i].Y * sy) + offset;
        return r;
    }

    private static Vector2 Centroid(Vector2[] pts)
    {
        // This is the mean of the corners, not the centre of the area, so closely spaced corners
        // pull it to their side. Facets radiate from it, so it should lie well inside the outline.
        var c = Vector2.Zero;
        foreach (var p in pts) c += p;
        return c / pts.Length;
    }

    /// <summary>
    /// Points left, up and towards the viewer. It has length 1, so its dot product with a unit
    /// normal is the cosine of the angle; a facet facing the viewer squarely gets about 0.66.
    /// </summary>
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.55f, 0.65f, 0.75f));

    /// <summary>How a cut stone is shaded.</summary>
    private enum Cut { Brilliant, Step, Rough, Column }

    /// <summary>One stone of a picture: its outline, its cut and the share of its table (the flat top).</summary>
    private sealed record Stone(Vector2[] Outline, Cut Cut, float Table, Color Color, float Shade = 1f);

    /// <summary>
    /// The brightness of a point of a stone (0.3 to about 1.15): crown facets lit by their tilt towards the
    /// light, a flat table, step rings or the rough facets of an uncut stone, with bright facet edges.
    /// </summary>
    private static float Facet(Stone s, Vector2 p, float inside, int seed)
    {
        var pts = s.Outline;
        var c = Centroid(pts);
        // From here on the corners and the point are measured from the centre, where the facets
        // meet.
        var q = p - c;
        int n = pts.Length;
        // The sector of the point: between the rays to vertex i and vertex i + 1.
        float ang = MathF.Atan2(q.Y, q.X);
        // Chooses the edge whose midpoint lies nearest in angle to the point. Wrap matters where
        // the angle jumps from pi to -pi: directions 3.1 and -3.1 are 6.2 apart by subtraction but
        // only about 0.08 round the circle.
        int sector = 0;
        float best = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var m = (pts[i] + pts[(i + 1) % n]) * 0.5f - c;
            float da = MathF.Abs(Wrap(MathF.Atan2(m.Y, m.X) - ang));
            if (da < best) { best = da; sector = i; }
        }
        Vector2 a = pts[sector] - c, b = pts[(sector + 1) % n] - c;
        var edge = b - a;
        // Turning the edge a quarter turn clockwise points it out of the stone, provided the
        // outline runs counter-clockwise with y up. On a clockwise outline the facets would be lit
        // from the opposite side.
        var normal2 = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
        // Depth in the stone: 0 at the outline, 1 at the centre.
        float depth = Mathf.Clamp01(inside);

        float shade;
        switch (s.Cut)
        {
            case Cut.Step:
            {
                // Cuts the depth into terraces that lie flatter towards the middle: tilt 0.9, then
                // 0.72, then 0.54. With a table of 0.32 the flat top begins at depth 0.68, so
                // rings 0 to 2 show.
                int ring = (int)(depth * 4f);
                // The table returns at once, without the light line along the facet edges and
                // without the stone's Shade factor. It gets slightly brighter towards the upper
                // left.
                if (depth > 1f - s.Table) return 0.95f + 0.08f * (q.Y - q.X) * 0.5f;
                float tilt = 0.9f - ring * 0.18f;
                var nrm = Vector3.Normalize(new Vector3(normal2.X * tilt, normal2.Y * tilt, 1f - tilt * 0.5f));
                shade = 0.4f + 0.7f * MathF.Max(0f, Vector3.Dot(nrm, Light));
                // Alternate rings are nudged lighter and darker so that neighbouring steps stay
                // distinct even where their lighting is close.
                shade += (ring % 2 == 0 ? 0.05f : -0.04f);
                break;
            }
            case Cut.Rough:
            {
                // The sideways part of the normal halves from rim to centre while the part facing
                // the viewer grows from 0.55 to 1.15, so the stone looks rounded although each
                // facet has one direction.
                var nrm = Vector3.Normalize(new Vector3(normal2.X * (0.5f + 0.5f * (1 - depth)), normal2.Y * (0.5f + 0.5f * (1 - depth)), 0.55f + depth * 0.6f));
                shade = 0.32f + 0.78f * MathF.Max(0f, Vector3.Dot(nrm, Light));
                // Each facet gets its own fixed brightness between 0.9 and 1.1 of the lit value,
                // which breaks up the regular look of a rough stone.
                shade *= 0.9f + 0.2f * Hash(seed * 31 + sector);
                break;
            }
            case Cut.Column:
            {
                // A prism seen from the side: bands across its width, a bright cap.
                float across = Mathf.Clamp01((p.X - MinX(pts)) / MathF.Max(0.001f, MaxX(pts) - MinX(pts)));
                // Three vertical bands stand for the visible faces of the prism: left third 0.72,
                // middle 1.0, right 0.5. They follow the position across the whole width, not the
                // sector.
                float band = across < 0.33f ? 0.72f : across < 0.66f ? 1.0f : 0.5f;
                // Edges whose normal points clearly upwards belong to the slanted tip, so they
                // replace the band with a lit left half and a darker right half. The upright sides
                // have a normal with y of 0 and keep their bands.
                if (normal2.Y > 0.45f) band = across < 0.5f ? 1.08f : 0.82f;
                shade = band;
                break;
            }
            default:
            {
                if (depth > 1f - s.Table) return 0.92f + 0.1f * Mathf.Clamp01(0.5f - q.Y + q.X * 0.3f);
                // Each crown facet is split in two kite halves that catch the light differently.
                float t = Vector2.Dot(q - a, edge) / Vector2.Dot(edge, edge);
                // t is the position along the edge, so this splits each facet at its middle: the
                // half by the first corner is raised by 0.06 and the other lowered by 0.05.
                float half = t < 0.5f ? 0.06f : -0.05f;
                // The tilt falls from 0.75 at the rim towards 0.3 at the centre, so the crown
                // flattens as it nears the table.
                float tilt = 0.75f * (1f - depth * 0.6f);
                var nrm = Vector3.Normalize(new Vector3(normal2.X * tilt, normal2.Y * tilt, 1f));
                shade = 0.38f + 0.72f * MathF.Max(0f, Vector3.Dot(nrm, Light)) + half;
                break;
            }
        }
        // Facet edges catch a thin line of light.
        float toRay = MathF.Min(RayDistance(q, a), RayDistance(q, b));
        // The line fades out 0.018 either side of a facet edge, a little over half a pixel in a
        // picture of 64. Columns are left out because their bands run upright and do not meet at
        // the centre.
        if (toRay < 0.018f && s.Cut != Cut.Column) shade += 0.18f * (1f - toRay / 0.018f);
        return shade * s.Shade;
    }

    private static float MinX(Vector2[] pts) { float m = float.MaxValue; foreach (var p in pts) m = MathF.Min(m, p.X); return m; }
    private static float MaxX(Vector2[] pts) { float m = float.MinValue; foreach (var p in pts) m = MathF.Max(m, p.X); return m; }

    /// <summary>
    /// Distance from q to the ray that starts at the centre and runs along dir. Points behind the
    /// start, and a dir of almost no length, get the largest float, so a facet edge does not shine
    /// on the opposite side of the stone as well.
    /// </summary>
    private static float RayDistance(Vector2 q, Vector2 dir)
    {
        float len = dir.Length();
        if (len < 1e-5f) return float.MaxValue;
        var u = dir / len;
        float along = Vector2.Dot(q, u);
        if (along < 0f) return float.MaxValue;
        // The cross product with a unit vector is the perpendicular distance.
        return MathF.Abs(q.X * u.Y - q.Y * u.X);
    }

    /// <summary>
    /// Brings an angle into the range -pi to pi by whole turns, one per step, so it suits angles
    /// only a few turns out. The largest used here is the sun icon's 8 pi, which takes four steps.
    /// </summary>
    private static float Wrap(float a)
    {
        while (a > MathF.PI) a -= MathF.Tau;
        while (a < -MathF.PI) a += MathF.Tau;
        return a;
    }

    /// <summary>
    /// Renders stones (later ones in front) with an outline, a soft drop shadow, a glint and optional
    /// sparkles; <paramref name="prismatic"/> gives each facet its own hue.
    /// </summary>
    private static Sprite Stones(string name, int size, Stone[] stones, int seed, bool prismatic = false, int sparkles = 0)
    {
        var tex = new Texture2D(size, size) { Name = name };
        // The width of one pixel in picture units. Passing px and -px to Smooth spreads an edge
        // over about two pixels.
        float px = 2f / size;
        // How far in from its outline each stone reaches (for the depth of a point).
        var reach = new float[stones.Length];
        for (int k = 0; k < stones.Length; k++)
        {
            var c = Centroid(stones[k].Outline);
            // Depth is the distance in from the outline divided by this. A 16-sided stone of
            // radius 0.82 reaches about 0.80, so a point 0.40 in has depth 0.5. The floor of 0.05
            // keeps the divisor positive for a very thin stone or one whose mean point falls
            // outside it.
            reach[k] = MathF.Max(0.05f, -PolygonDistance(stones[k].Outline, c));
        }
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Samples the pixel's centre: in a picture of 64, x of 0 becomes about -0.984 and
                // x of 63 becomes 0.984.
                var p = new Vector2((x + 0.5f) / size * 2 - 1, (y + 0.5f) / size * 2 - 1);
                Color outCol = new(0f, 0f, 0f, 0f);
                // The shadow below and to the right.
                float shadowD = float.MaxValue;
                // Testing a point moved left and up shifts the shape itself right and down. The
                // smallest distance joins the stones into one shadow, so overlapping stones do not
                // darken it twice.
                foreach (var s in stones) shadowD = MathF.Min(shadowD, PolygonDistance(s.Outline, p + new Vector2(-0.045f, 0.07f)));
                float shadow = Smooth(0.08f, -0.06f, shadowD) * 0.38f;
                outCol = new Color(0.02f, 0.01f, 0.04f, shadow);
                for (int k = 0; k < stones.Length; k++)
                {
                    var s = stones[k];
                    float d = PolygonDistance(s.Outline, p);
                    float cover = Smooth(px, -px, d);
                    if (cover <= 0f) continue;
                    // Adding k * 7 gives each stone of a group its own facet variation, even when
                    // several share one seed.
                    float shade = Facet(s, p, -d / reach[k], seed + k * 7);
                    Color baseCol = s.Color;
                    if (prismatic)
                    {
                        // The hue turns smoothly with the angle around the picture's centre, not
                        // the stone's. The angle gives -0.5 to 0.5 turns, the added 1 keeps the
                        // sum positive before the remainder, and the seed sets where the colours
                        // start.
                        float hue = (MathF.Atan2(p.Y, p.X) / MathF.Tau + 1f + Hash(seed) * 0.3f) % 1f;
                        baseCol = Color.Lerp(s.Color, Hsv(hue, 0.55f, 1f), 0.55f);
                    }
                    Color col = Lit(baseCol, shade);
                    // A dark rim along the outline.
                    float rim = Smooth(-0.075f, -0.01f, d);
                    // The rim is absent 0.075 inside the outline and full from 0.01 inside. It is
                    // mixed from the stone's own colour at 0.28 brightness, so it darkens without
                    // turning grey.
                    col = Color.Lerp(col, Lit(baseCol, 0.28f), rim * 0.75f);
                    // The stone itself is opaque; its soft edge is carried by cover in the next
                    // step, so an alpha left in the colour must not count as well.
                    col.A = 1f;
                    outCol = Over(col, cover, outCol);
                }
                // A soft glint on the upper left.
                if (outCol.A > 0.5f)
                {
                    // The glint is centred at (-0.34, 0.42) and falls off faster in y than in x,
                    // which makes it a flat oval. The shadow's alpha reaches at most 0.38, below
                    // the test above, so bare shadow gets none.
                    float gx = p.X + 0.34f, gy = p.Y - 0.42f;
                    float glint = MathF.Exp(-(gx * gx * 9f + gy * gy * 30f) * 6f) * 0.55f;
                    outCol = new Color(outCol.R + (1 - outCol.R) * glint, outCol.G + (1 - outCol.G) * glint, outCol.B + (1 - outCol.B) * glint, outCol.A);
                }
                tex.SetPixel(x, y, outCol);
            }
        // Sparkles come after the whole picture because Sparkle reads back the pixels it
        // brightens, and before Apply so that they are part of what is applied. The different
        // multipliers on the seed keep x, y and size from moving together.
        for (int i = 0; i < sparkles; i++) Sparkle(tex, size, -0.55f + 1.1f * Hash(seed * 13 + i), -0.5f + 1.0f * Hash(seed * 17 + i * 3), 0.14f + 0.08f * Hash(seed + i));
        tex.Apply();
        return Sprite.Create(tex);
    }

    private static Color Lit(Color c, float shade)
    {
        // Above 1 the colour goes towards white, as a lit facet would.
        if (shade <= 1f) return new Color(c.R * shade, c.G * shade, c.B * shade, c.A);
        // A brightness of 1.1 moves each channel 16 percent of the way to white. Plain
        // multiplication would clip the strongest channel first and shift the hue.
        float w = Mathf.Clamp01(shade - 1f) * 1.6f;
        return new Color(c.R + (1 - c.R) * w, c.G + (1 - c.G) * w, c.B + (1 - c.B) * w, c.A);
    }

    /// <summary>
    /// Lays top over under with ordinary, not premultiplied, alpha. Coverage comes from the alpha
    /// argument; the alpha stored in top is ignored. Covering half of a 0.38 shadow gives 0.5 +
    /// 0.19 = 0.69.
    /// </summary>
    private static Color Over(Color top, float alpha, Color under)
    {
        float a = alpha + under.A * (1f - alpha);
        // When both layers are fully transparent there is no colour to average, and the division
        // below would be by zero.
        if (a <= 0f) return new Color(0f, 0f, 0f, 0f);
        float k = under.A * (1f - alpha);
        return new Color((top.R * alpha + under.R * k) / a, (top.G * alpha + under.G * k) / a, (top.B * alpha + under.B * k) / a, a);
    }

    // A four-pointed star of light added over a picture.
    private static void Sparkle(Texture2D tex, int size, float cx, float cy, float r)
    {
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2 - 1 - cx, v = (y + 0.5f) / size * 2 - 1 - cy;
                float au = MathF.Abs(u), av = MathF.Abs(v);
                // The product of the roots is zero on the axes, so the arms there reach the full
                // r, while off the axes it grows quickly and pinches the star. With r of 0.16, the
                // point (0.08, 0) gives 0.5 but (0.04, 0.04) only about 0.14.
                float star = MathF.Max(0f, 1f - (MathF.Sqrt(au) * MathF.Sqrt(av) * 9f + (au + av) / r));
                if (star <= 0f) continue;
                var c = tex.GetPixel(x, y);
                float a = MathF.Min(1f, star * 1.4f);
                // Alpha is raised to the star's strength but not lowered, so arms that reach past
                // the stone show on the transparent background.
                tex.SetPixel(x, y, new Color(c.R + (1 - c.R) * a, c.G + (1 - c.G) * a, c.B + (1 - c.B) * a, MathF.Max(c.A, a)));
            }
    }

    private static Color Hsv(float h, float s, float v)
    {
        // Taking the remainder twice lets negative hues wrap as well: -0.1 becomes 0.9, then 5.4,
        // which is sector 5 of the colour wheel.
        h = (h % 1f + 1f) % 1f * 6f;
        int i = (int)MathF.Floor(h);
        float f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>
    /// The inverse of Hsv, with results from 0 to 1. Black gets saturation 0 instead of a division
    /// by zero, and a grey has no hue, so 0 is given.
    /// </summary>
    private static void ToHsv(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        v = max;
        float d = max - min;
        s = max <= 0f ? 0f : d / max;
        if (d <= 0f) { h = 0f; return; }
        if (max == c.R) h = ((c.G - c.B) / d) / 6f;
        else if (max == c.G) h = ((c.B - c.R) / d + 2f) / 6f;
        else h = ((c.R - c.G) / d + 4f) / 6f;
        // When red is strongest the hue lies between -1/6 and 1/6, and this moves the negative
        // half to the top of the range.
        h = (h + 1f) % 1f;
    }

    // ---- the hundred common minerals --------------------------------------------------------------

    /// <summary>The base colour of each family of ten: stone, copper, jade, sapphire, amethyst, rose, topaz, aquamarine, ruby, opal.</summary>
    private static readonly Color[] Families =
    {
        new(0.66f, 0.62f, 0.58f), new(0.86f, 0.5f, 0.28f), new(0.32f, 0.76f, 0.44f), new(0.3f, 0.52f, 0.98f),
        new(0.66f, 0.4f, 0.95f), new(0.98f, 0.46f, 0.66f), new(1f, 0.78f, 0.26f), new(0.34f, 0.92f, 0.88f),
        new(0.95f, 0.2f, 0.3f), new(0.92f, 0.92f, 0.98f),
    };

    /// <summary>Common mineral <paramref name="id"/> (0 to 99): the family by id / 10, the cut by id mod 10.</summary>
    private static Sprite Common(int id)
    {
        // Needs an id from 0 to 99, which Draw ensures. Id 47 is family 4, amethyst, with cut 7.
        int family = id / 10, cut = id % 10;
        ToHsv(Families[family], out float h, out float sat, out float val);
        // The ten cuts of a family spread evenly around its hue, from -0.054 for cut 0 to +0.054
        // for cut 9, so neighbours differ a little in colour as well as in shape. The added 1
        // keeps the remainder from going negative.
        h = (h + (cut - 4.5f) * 0.012f + 1f) % 1f;
        // Saturation varies by up to 15 percent either way, and the value below from 0.9 to 1.05.
        // Different factors on the id keep the two changes independent.
        sat = Mathf.Clamp01(sat * (0.85f + 0.3f * Hash(id * 5 + 1)));
        val = Mathf.Clamp01(val * (0.9f + 0.15f * Hash(id * 7 + 2)));
        var col = Hsv(h, sat, val);
        var rock = new Color(0.46f, 0.4f, 0.36f);
        // The arrays run from back to front: cut 2 puts its two darker side columns behind the
        // middle one, and cut 8 lays the coloured stone on grey-brown rock. Hashes built from the
        // id make the same rough cut come out differently in each family. The last arm is cut 9, a
        // six-pointed star made by alternating radii of 1 and 0.52.
        Stone[] stones = cut switch
        {
            0 => new[] { new Stone(Ngon(9, 0.78f, 0.62f, 0.3f, i => 0.82f + 0.22f * Hash(id * 11 + i)), Cut.Rough, 0f, col) },
            1 => new[] { new Stone(new Vector2[] { new(0f, 0.9f), new(-0.36f, 0.56f), new(-0.36f, -0.62f), new(0f, -0.84f), new(0.36f, -0.62f), new(0.36f, 0.56f) }, Cut.Column, 0f, col) },
            2 => new[]
            {
                new Stone(Scale(Column(0.24f, 1.3f), 1f, 1f, new Vector2(-0.36f, -0.12f)), Cut.Column, 0f, col, 0.82f),
                new Stone(Scale(Column(0.24f, 1.1f), 1f, 1f, new Vector2(0.38f, -0.2f)), Cut.Column, 0f, col, 0.9f),
                new Stone(Scale(Column(0.3f, 1.6f), 1f, 1f, new Vector2(0f, 0.02f)), Cut.Column, 0f, col),
            },
            3 => new[] { new Stone(new Vector2[] { new(0f, 0.92f), new(-0.66f, 0.05f), new(0f, -0.92f), new(0.66f, 0.05f) }, Cut.Brilliant, 0.18f, col) },
            4 => new[] { new Stone(Ngon(13, 0.72f, 0.66f, 0.1f, i => 0.78f + 0.3f * Hash(id * 19 + i)), Cut.Rough, 0f, col) },
            5 => new[] { new Stone(Ngon(16, 0.82f, 0.82f, MathF.PI / 16f), Cut.Brilliant, 0.42f, col) },
            6 => new[] { new Stone(Octagon(0.62f, 0.82f, 0.2f), Cut.Step, 0.32f, col) },
            7 => new[] { new Stone(new Vector2[] { new(0.05f, 0.94f), new(-0.5f, 0.22f), new(-0.34f, -0.74f), new(0.28f, -0.86f), new(0.58f, -0.05f) }, Cut.Brilliant, 0.22f, col) },
            8 => new[]
            {
                new Stone(Ngon(14, 0.84f, 0.8f, 0f, i => 0.86f + 0.16f * Hash(id * 23 + i)), Cut.Rough, 0f, rock, 0.9f),
                new Stone(Ngon(12, 0.56f, 0.52f, 0.2f, i => 0.8f + 0.22f * Hash(id * 29 + i)), Cut.Rough, 0f, col, 1.08f),
            },
            _ => new[] { new Stone(Ngon(12, 0.88f, 0.88f, MathF.PI / 2f, i => i % 2 == 0 ? 1f : 0.52f), Cut.Brilliant, 0.28f, col) },
        };
        bool prismatic = family == 9;
        // Families 6 and 7 get one sparkle, 8 and 9 get two, and the lower ones none.
        int sparkles = family >= 6 ? 1 + (family - 6) / 2 : 0;
        return Stones("mineral_" + id, CommonSize, stones, id, prismatic, sparkles);
    }

    private static Vector2[] Column(float halfWidth, float height)
    {
        // Subtracting half the height again puts the shoulders at y of 0. A half width of 0.3 and
        // height of 1.6 give a base at -0.8, shoulders at 0 and a tip at 0.27, before the caller's
        // offset.
        float top = height / 2f, tip = top + halfWidth * 0.9f;
        return new Vector2[] { new(0f, tip - height / 2f), new(-halfWidth, top - height / 2f), new(-halfWidth, -height / 2f), new(halfWidth, -height / 2f), new(halfWidth, top - height / 2f) };
    }

    /// <summary>
    /// Counter-clockwise from the top right. The corner cut must stay below both half sizes, or
    /// neighbouring points would meet or cross.
    /// </summary>
    private static Vector2[] Octagon(float hw, float hh, float corner) => new Vector2[]
    {
        new(hw - corner, hh), new(-hw + corner, hh), new(-hw, hh - corner), new(-hw, -hh + corner),
        new(-hw + corner, -hh), new(hw - corner, -hh), new(hw, -hh + corner), new(hw, hh - corner),
    };

    // ---- the ten special gems -----------------------------------------------------------------------

    /// <summary>A special colour's gem: its own cut, drawn light so that the tint gives it its colour.</summary>
    private static Sprite Gem(SpecialMineralType type)
    {
        var white = new Color(0.97f, 0.97f, 0.98f);
        // Each named colour has its own silhouette, so gems can be told apart without their tint;
        // other values get a hexagon. The white gem's four corners sit on the diagonals at 0.84 *
        // 1.18, which makes an upright square reaching about 0.70 each way.
        Stone stone = type switch
        {
            SpecialMineralType.Red => new Stone(Ngon(16, 0.84f, 0.84f, MathF.PI / 16f), Cut.Brilliant, 0.45f, white),
            SpecialMineralType.Blue => new Stone(Ngon(18, 0.64f, 0.88f, 0f), Cut.Brilliant, 0.42f, white),
            SpecialMineralType.Green => new Stone(Octagon(0.64f, 0.84f, 0.22f), Cut.Step, 0.34f, white),
            SpecialMineralType.Pink => new Stone(HeartOutline(), Cut.Brilliant, 0.36f, white),
            SpecialMineralType.Yellow => new Stone(Ngon(3, 0.95f, 0.95f, MathF.PI / 2f, i => 1f), Cut.Brilliant, 0.36f, white),
            SpecialMineralType.Orange => new Stone(Superellipse(0.8f, 0.8f, 4f, 24), Cut.Brilliant, 0.44f, white),
            SpecialMineralType.Darkpurple => new Stone(Marquise(0.52f, 0.92f), Cut.Brilliant, 0.34f, white),
            SpecialMineralType.Lightblue => new Stone(Pear(), Cut.Brilliant, 0.38f, white),
            SpecialMineralType.White => new Stone(Ngon(4, 0.84f, 0.84f, MathF.PI / 4f, i => 1.18f), Cut.Brilliant, 0.3f, white),
            _ => new Stone(Ngon(6, 0.86f, 0.86f, MathF.PI / 6f), Cut.Brilliant, 0.4f, white),
        };
        // The triangle runs from 0.95 at the tip down to -0.475, so it would sit high in its
        // picture. Moved down it spans 0.83 to -0.595. The with expression makes a new stone.
        if (type == SpecialMineralType.Yellow) stone = stone with { Outline = Scale(stone.Outline, 1f, 1f, new Vector2(0f, -0.12f)) };
        return Stones("gem_" + type, GemSize, new[] { stone }, (int)type + 200);
    }

    private static Vector2[] HeartOutline()
    {
        var pts = new Vector2[28];
        for (int i = 0; i < pts.Length; i++)
        {
            float t = -i * MathF.Tau / pts.Length + MathF.PI / 2f;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            // The curve is about 32 units wide, so dividing by 18 fits it inside the square, and
            // the 0.1 lifts it to sit more centrally. Its bottom point, at -17, lands at about
            // -0.84.
            pts[i] = new Vector2(x / 18f, y / 18f + 0.1f);
        }
        Array.Reverse(pts);
        return pts;
    }

    /// <summary>
    /// A rounded square when n is above 2; n of 2 would give an ellipse. With n of 4 and half size
    /// 0.8, the point at 45 degrees lies at about 0.67 on each axis, against 0.57 on a circle.
    /// </summary>
    private static Vector2[] Superellipse(float a, float b, float n, int count)
    {
        var pts = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float t = i * MathF.Tau / count + MathF.PI / count;
            float c = MathF.Cos(t), s = MathF.Sin(t);
            // The power is taken of the absolute value and the sign put back afterwards, because a
            // negative number raised to a fraction is NaN.
            pts[i] = new Vector2(a * MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 2f / n), b * MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 2f / n));
        }
        return pts;
    }

    private static Vector2[] Marquise(float hw, float hh)
    {
        var pts = new List<Vector2>();
        // Goes down the right side including both tips. The loop after it comes up the left side
        // from 1 to 9, leaving the tips out so that no point is repeated.
        for (int i = 0; i <= 10; i++) { float t = i / 10f; float y = hh - 2 * hh * t; pts.Add(new Vector2(hw * MathF.Sin(MathF.PI * t), y)); }
        for (int i = 1; i < 10; i++) { float t = i / 10f; float y = -hh + 2 * hh * t; pts.Add(new Vector2(-hw * MathF.Sin(MathF.PI * t), y)); }
        // The two loops run clockwise; reversing them gives the counter-clockwise order that
        // Facet's outward normals rely on.
        pts.Reverse();
        return pts.ToArray();
    }

    private static Vector2[] Pear()
    {
        var pts = new Vector2[24];
        for (int i = 0; i < pts.Length; i++)
        {
            float t = i * MathF.Tau / pts.Length - MathF.PI / 2f;
            float c = MathF.Cos(t), s = MathF.Sin(t);
            // The half width shrinks steadily from 0.66 at the bottom to about 0.36 at the top,
            // which turns the ellipse into a pear.
            float w = 0.66f * (1f - 0.45f * (s + 1f) / 2f);
            // Above a sine of 0.7 the sides are drawn in further, down to about a third of their
            // width at the very top, to form the point.
            pts[i] = new Vector2(c * w * (s > 0.7f ? (1f - (s - 0.7f) * 2.2f) : 1f), s * 0.9f);
        }
        return pts;
    }

    // A white four-pointed sparkle and a small glint: laid untinted over a tinted gem.
    private static Sprite Shine(int size)
    {
        var tex = new Texture2D(size, size) { Name = "gem_shine" };
        // The texture is filled first because Sparkle blends with the pixels already there. White
        // with zero alpha leaves no dark colour to bleed into the edges when the picture is
        // scaled.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++) tex.SetPixel(x, y, new Color(1f, 1f, 1f, 0f));
        Sparkle(tex, size, -0.38f, 0.4f, 0.34f);
        Sparkle(tex, size, 0.45f, -0.3f, 0.16f);
        tex.Apply();
        return Sprite.Create(tex);
    }

    // ---- the board ----------------------------------------------------------------------------------

    // A cell of the board: a rounded slot whose inside is shaded darker at the top, as if sunk in stone (grey, tinted).
    private static Sprite Cell(int size)
    {
        var tex = new Texture2D(size, size) { Name = "mineral_cell" };
        float px = 2f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                float d = RoundBox(u, v, 0.9f, 0.9f, 0.24f);
                float a = Smooth(px, -px, d);
                // The inner box is moved right by 0.02 and down by 0.04, so the lip is wider at
                // the top and left.
                float inner = RoundBox(u - 0.02f, v + 0.04f, 0.8f, 0.8f, 0.2f);
                float sunk = Smooth(0.02f, -0.12f, inner);
                float lip = 1f - sunk;
                // The floor goes from about 0.62 near the top to 0.78 near the bottom, while the
                // lip does the opposite, about 0.9 at the top and 0.55 at the bottom. That
                // contrast is what makes the slot look hollow.
                float shade = 0.55f + 0.25f * sunk * (0.6f - v * 0.4f) + 0.35f * lip * Mathf.Clamp01(0.5f + v * 0.6f);
                tex.SetPixel(x, y, new Color(shade, shade, shade, a));
            }
        tex.Apply();
        return Sprite.Create(tex, new Rect(0, 0, size, size), new Vector2(size / 2f, size / 2f), 100f, new Vector4(20, 20, 20, 20));
    }

    /// <summary>
    /// Signed distance to a box with corners of radius r: the distance to a box smaller by r, less
    /// r. The first term serves points inside, the second those outside. r must not exceed either
    /// half size.
    /// </summary>
    private static float RoundBox(float u, float v, float hw, float hh, float r)
    {
        float qx = MathF.Abs(u) - hw + r, qy = MathF.Abs(v) - hh + r;
        return MathF.Min(MathF.Max(qx, qy), 0f) + MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f)) - r;
    }

    // A node of the refine tree: a domed disc, white in the middle and greyer at the rim (tinted by its state).
    private static Sprite NodeDisc(int size)
    {
        var tex = new Texture2D(size, size) { Name = "mineral_node" };
        float px = 2f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                float r = MathF.Sqrt(u * u + v * v);
                float a = Smooth(0.96f + px, 0.96f - px, r);
                // Treats the disc as a unit half sphere, where this is the height towards the
                // viewer. Corners of the picture lie beyond radius 1, so the value under the root
                // is held at 0.
                float nz = MathF.Sqrt(MathF.Max(0f, 1f - r * r));
                float lit = MathF.Max(0f, Vector3.Dot(new Vector3(u, v, nz), Light));
                // The base of 0.72 keeps the shaded side pale, so a tint stays readable over the
                // whole disc.
                float shade = Mathf.Clamp01(0.72f + 0.32f * lit);
                tex.SetPixel(x, y, new Color(shade, shade, shade, a));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    // The node's frame: a dark ring with a lighter upper edge.
    private static Sprite NodeRing(int size)
    {
        var tex = new Texture2D(size, size) { Name = "mineral_node_ring" };
        float px = 2f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                float r = MathF.Sqrt(u * u + v * v);
                // The radius is slightly larger than the disc's 0.96, so a frame drawn at the same
                // size covers the disc's edge.
                float a = Smooth(0.98f + px, 0.98f - px, r);
                float ring = Smooth(0.7f, 0.8f, r);
                float shade = 0.1f + 0.22f * Mathf.Clamp01(0.5f + v * 0.7f) * ring;
                // Inside the ring the alpha falls to 0.35 and not to 0, so the frame also darkens
                // what lies under its middle. The extra blue makes the dark tone cooler.
                tex.SetPixel(x, y, new Color(shade, shade * 0.95f, shade * 1.2f, a * (0.35f + 0.65f * ring)));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    // A red apple with a leaf: the hidden prize of the refine tree.
    private static Sprite Apple(int size)
    {
        var tex = new Texture2D(size, size) { Name = "mineral_apple" };
        float px = 2f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                // Two overlapping lobes, joined by the smaller distance, leave the dip at the top
                // of the apple. The factor 1.1 squashes them slightly, so these are only
                // approximate distances.
                float lobeL = MathF.Sqrt((u + 0.28f) * (u + 0.28f) + (v + 0.08f) * (v + 0.08f) * 1.1f) - 0.55f;
                float lobeR = MathF.Sqrt((u - 0.28f) * (u - 0.28f) + (v + 0.08f) * (v + 0.08f) * 1.1f) - 0.55f;
                float body = MathF.Min(lobeL, lobeR);
                float stem = Segment(u, v, 0f, 0.38f, 0.08f, 0.78f, 0.055f);
                // A flattened ellipse about 0.16 by 0.09 in half size, centred to the right of the
                // stem's top.
                float leaf = MathF.Sqrt((u - 0.3f) * (u - 0.3f) * 3.2f + (v - 0.66f) * (v - 0.66f) * 10f) - 0.28f;
                Color c = new(0f, 0f, 0f, 0f);
                float aBody = Smooth(px, -px, body);
                if (aBody > 0f)
                {
                    float nz = MathF.Sqrt(MathF.Max(0f, 1f - (u * u + (v + 0.08f) * (v + 0.08f)) / 0.7f));
                    float lit = 0.45f + 0.6f * MathF.Max(0f, Vector3.Dot(Vector3.Normalize(new Vector3(u, v + 0.08f, nz + 0.2f)), Light));
                    var red = new Color(0.86f * lit, 0.12f * lit, 0.14f * lit, 1f);
                    float gl = MathF.Exp(-((u + 0.3f) * (u + 0.3f) + (v - 0.12f) * (v - 0.12f)) * 30f) * 0.7f;
                    red = new Color(red.R + (1 - red.R) * gl, red.G + (1 - red.G) * gl, red.B + (1 - red.B) * gl, 1f);
                    // Body, stem and leaf are laid in this order, so the stem covers the apple and
                    // the leaf covers both.
                    c = Over(red, aBody, c);
                }
                float aStem = Smooth(px, -px, stem);
                if (aStem > 0f) c = Over(new Color(0.36f, 0.22f, 0.1f, 1f), aStem, c);
                float aLeaf = Smooth(px, -px, leaf);
                if (aLeaf > 0f) c = Over(new Color(0.3f, 0.72f, 0.28f, 1f), aLeaf, c);
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    // ---- icons ----------------------------------------------------------------------------------

    /// <summary>White icons drawn from distance functions, tinted by the screens.</summary>
    private static Sprite Icon(string name, int size) => SmoothShape("icon_" + name, size, (u, v) => IconDistance(name, u, v));

    /// <summary>
    /// Returns a distance for the named icon, negative inside. The smaller of two distances joins
    /// shapes, the larger keeps their overlap, and the larger with a negated distance cuts the
    /// second out of the first. Several formulas are not true distances but have the right sign,
    /// which fixes where the edge falls.
    /// </summary>
    private static float IconDistance(string name, float u, float v)
    {
        float m(float a, float b) => MathF.Min(a, b);
        switch (name)
        {
            case "trash":
            {
                float lid = Box(u, v, 0f, 0.6f, 0.62f, 0.07f);
                // Limiting the ring to v above 0.68 leaves only the upper half as a handle on the
                // lid.
                float handle = MathF.Max(Ring(u, v, 0f, 0.68f, 0.2f, 0.06f), 0.68f - v);
                // The half width depends on v, so the can narrows from 0.46 near its top to about
                // 0.36 at its foot. The three thin boxes are cut out as slots.
                float can = MathF.Max(Box(u, v, 0f, -0.12f, 0.46f - (0.5f - v) * 0.08f, 0.6f), -MathF.Min(Box(u, v, -0.2f, -0.12f, 0.05f, 0.44f), MathF.Min(Box(u, v, 0f, -0.12f, 0.05f, 0.44f), Box(u, v, 0.2f, -0.12f, 0.05f, 0.44f))));
                return m(m(lid, handle), can);
            }
            case "sort":
            {
                float up = m(Segment(u, v, -0.4f, -0.7f, -0.4f, 0.7f, 0.09f), m(Segment(u, v, -0.4f, 0.72f, -0.72f, 0.36f, 0.09f), Segment(u, v, -0.4f, 0.72f, -0.08f, 0.36f, 0.09f)));
                float down = m(Segment(u, v, 0.4f, 0.7f, 0.4f, -0.7f, 0.09f), m(Segment(u, v, 0.4f, -0.72f, 0.08f, -0.36f, 0.09f), Segment(u, v, 0.4f, -0.72f, 0.72f, -0.36f, 0.09f)));
                return m(up, down);
            }
            case "magnet":
            {
                float arc = MathF.Max(Ring(u, v, 0f, 0.05f, 0.5f, 0.17f), -(v - 0.05f));
                float legs = m(Box(u, v, -0.5f, -0.3f, 0.17f, 0.36f), Box(u, v, 0.5f, -0.3f, 0.17f, 0.36f));
                float tips = m(Box(u, v, -0.5f, -0.72f, 0.17f, 0.08f), Box(u, v, 0.5f, -0.72f, 0.17f, 0.08f));
                // The last term cuts a thin gap at v of -0.58, which sets the tips apart from the
                // legs in a one-colour icon.
                return MathF.Max(m(MathF.Max(arc, -v - 0.7f), m(legs, tips)), -(MathF.Abs(v + 0.58f) - 0.025f));
            }
            case "diamond":
                return PolygonDistance(new Vector2[] { new(0f, -0.82f), new(-0.82f, 0.16f), new(-0.45f, 0.62f), new(0.45f, 0.62f), new(0.82f, 0.16f) }, new Vector2(u, v));
            case "sparkle":
            {
                float au = MathF.Abs(u), av = MathF.Abs(v);
                // Sums of square roots give a star with hollow sides. On an axis the arm ends at
                // the square of the constant: 0.95 gives about 0.90, and the small star's 0.45
                // about 0.20.
                float big = MathF.Sqrt(au) + MathF.Sqrt(av) - 0.95f;
                float small = MathF.Sqrt(MathF.Abs(u - 0.58f)) + MathF.Sqrt(MathF.Abs(v - 0.58f)) - 0.45f;
                return m(big, small);
            }
            case "flask":
            {
                float neck = Box(u, v, 0f, 0.5f, 0.17f, 0.32f);
                float rim = Box(u, v, 0f, 0.82f, 0.3f, 0.07f);
                float bulb = MathF.Max(PolygonDistance(new Vector2[] { new(-0.17f, 0.3f), new(-0.72f, -0.72f), new(0.72f, -0.72f), new(0.17f, 0.3f) }, new Vector2(u, v)), -1f);
                // Taking 0.04 off the distance grows the flask's body outwards by that much and
                // rounds its corners.
                return m(m(neck, rim), bulb - 0.04f);
            }
            case "sun":
            {
                float disc = Circle(u, v, 0f, 0f, 0.38f);
                float a = MathF.Atan2(v, u), r = MathF.Sqrt(u * u + v * v);
                // Multiplying the angle by 8 before wrapping and dividing afterwards gives the
                // angle to the nearest of eight rays, 45 degrees apart. Times r it becomes a
                // width, so the rays keep an even thickness of 0.07 either side between radii 0.52
                // and 0.88.
                float ray = MathF.Max(MathF.Abs(Wrap(a * 8f) / 8f) * r - 0.07f, MathF.Max(0.52f - r, r - 0.88f));
                return m(disc, ray);
            }
            case "moon":
                // The crescent is a disc with a second one, shifted up and right, cut out of it.
                return MathF.Max(Circle(u, v, 0f, 0f, 0.78f), -Circle(u, v, 0.36f, 0.26f, 0.62f));
            case "dust":
                return m(m(Circle(u, v, -0.4f, -0.3f, 0.2f), Circle(u, v, 0.3f, -0.45f, 0.15f)), m(m(Circle(u, v, 0.15f, 0.25f, 0.24f), Circle(u, v, -0.35f, 0.5f, 0.12f)), Circle(u, v, 0.6f, 0.35f, 0.1f)));
            case "tree":
            {
                float trunk = Box(u, v, 0f, -0.55f, 0.1f, 0.3f);
                float crown = m(m(Circle(u, v, 0f, 0.25f, 0.42f), Circle(u, v, -0.42f, -0.02f, 0.3f)), Circle(u, v, 0.42f, -0.02f, 0.3f));
                return m(trunk, crown);
            }
            case "flame":
            {
                float outer = MathF.Max(Circle(u, v, 0f, -0.28f, 0.56f), 0f) ;
                float tip = PolygonDistance(new Vector2[] { new(0f, 0.92f), new(-0.55f, -0.2f), new(0.55f, -0.2f) }, new Vector2(u, v));
                float body = m(outer, tip);
                return MathF.Max(body, -m(Circle(u, v, 0.02f, -0.4f, 0.24f), PolygonDistance(new Vector2[] { new(0.05f, 0.2f), new(-0.22f, -0.38f), new(0.26f, -0.38f) }, new Vector2(u, v))));
            }
            case "polish":
            {
                // The gem is moved right and down to leave room for the sparkle at the upper left.
                float gem = PolygonDistance(new Vector2[] { new(0f, -0.7f), new(-0.7f, 0.1f), new(-0.38f, 0.5f), new(0.38f, 0.5f), new(0.7f, 0.1f) }, new Vector2(u - 0.05f, v + 0.1f));
                float sp = MathF.Sqrt(MathF.Abs(u + 0.58f)) + MathF.Sqrt(MathF.Abs(v - 0.62f)) - 0.4f;
                return m(gem, sp);
            }
            case "sword":
                return m(m(PolygonDistance(new Vector2[] { new(0.82f, 0.82f), new(0.62f, 0.48f), new(-0.28f, -0.42f), new(-0.42f, -0.28f), new(0.48f, 0.62f) }, new Vector2(u, v)),
                    Segment(u, v, -0.56f, -0.14f, -0.14f, -0.56f, 0.08f)), Segment(u, v, -0.4f, -0.4f, -0.74f, -0.74f, 0.09f));
            case "axe":
                return m(Segment(u, v, -0.6f, -0.78f, 0.3f, 0.7f, 0.08f),
                    PolygonDistance(new Vector2[] { new(0.05f, 0.45f), new(0.5f, 0.85f), new(0.85f, 0.2f), new(0.35f, 0.05f) }, new Vector2(u, v)));
            case "spear":
                return m(Segment(u, v, -0.78f, -0.78f, 0.3f, 0.3f, 0.07f),
                    PolygonDistance(new Vector2[] { new(0.86f, 0.86f), new(0.2f, 0.48f), new(0.3f, 0.3f), new(0.48f, 0.2f) }, new Vector2(u, v)));
            case "bow":
            {
                // The bow is the part of a large ring right of u = -0.05, its centre lying well to
                // the left. The limit on v below trims the ends close to where the string stops.
                float arc = MathF.Max(Ring(u, v, -0.5f, 0f, 0.95f, 0.08f), -(u + 0.05f));
                float str = Segment(u, v, 0.18f, 0.68f, 0.18f, -0.68f, 0.03f);
                float arrow = m(Segment(u, v, 0.18f, 0f, 0.88f, 0f, 0.05f), PolygonDistance(new Vector2[] { new(0.95f, 0f), new(0.72f, 0.14f), new(0.72f, -0.14f) }, new Vector2(u, v)));
                return m(MathF.Max(arc, MathF.Abs(v) - 0.72f), m(str, arrow));
            }
            case "knuckles":
            {
                float bar = Box(u, v, 0f, -0.2f, 0.78f, 0.22f);
                float rings = m(m(Ring(u, v, -0.56f, 0.2f, 0.2f, 0.07f), Ring(u, v, -0.19f, 0.2f, 0.2f, 0.07f)), m(Ring(u, v, 0.19f, 0.2f, 0.2f, 0.07f), Ring(u, v, 0.56f, 0.2f, 0.2f, 0.07f)));
                // Only the part of the ring below v = -0.38 is kept, which forms the grip under
                // the bar.
                float grip = MathF.Max(Ring(u, v, 0f, -0.38f, 0.5f, 0.1f), v + 0.38f);
                return m(m(bar, rings), grip);
            }
            case "upgrade":
                return m(PolygonDistance(new Vector2[] { new(0f, 0.86f), new(-0.62f, 0.18f), new(-0.22f, 0.18f), new(-0.22f, -0.8f), new(0.22f, -0.8f), new(0.22f, 0.18f), new(0.62f, 0.18f) }, new Vector2(u, v)), 10f);
            case "back":
                return m(Segment(u, v, 0.3f, 0.62f, -0.32f, 0f, 0.12f), Segment(u, v, -0.32f, 0f, 0.3f, -0.62f, 0.12f));
            case "arrow_right":
                return m(Segment(u, v, -0.7f, 0f, 0.5f, 0f, 0.12f), m(Segment(u, v, 0.66f, 0f, 0.18f, 0.45f, 0.12f), Segment(u, v, 0.66f, 0f, 0.18f, -0.45f, 0.12f)));
            case "auto":
            {
                float arc1 = MathF.Max(Ring(u, v, 0f, 0f, 0.6f, 0.1f), -v + 0.08f);
                float arc2 = MathF.Max(Ring(u, v, 0f, 0f, 0.6f, 0.1f), v + 0.08f);
                float head1 = PolygonDistance(new Vector2[] { new(-0.85f, 0.12f), new(-0.35f, 0.12f), new(-0.6f, -0.22f) }, new Vector2(u, v));
                float head2 = PolygonDistance(new Vector2[] { new(0.85f, -0.12f), new(0.35f, -0.12f), new(0.6f, 0.22f) }, new Vector2(u, v));
                // Trimming by u as well leaves two opposite quarter arcs, upper left and lower
                // right, so each arrowhead has open space ahead of it. The var pattern matches any
                // value and merely names the first arc, so the 0 is not reached.
                return m(MathF.Max(arc1, u + 0.05f) is var a1 ? m(a1, MathF.Max(arc2, -u + 0.05f)) : 0f, m(head1, head2));
            }
            case "coin":
                // The ring is cut out of the disc, leaving a groove that separates the coin's edge
                // from its face.
                return MathF.Max(Circle(u, v, 0f, 0f, 0.8f), -MathF.Max(Ring(u, v, 0f, 0f, 0.55f, 0.07f), -1f));
            case "enchant":
                return m(Segment(u, v, -0.78f, -0.78f, 0.2f, 0.2f, 0.09f), MathF.Sqrt(MathF.Abs(u - 0.42f)) + MathF.Sqrt(MathF.Abs(v - 0.42f)) - 0.62f);
            case "progress":
                return m(m(Box(u, v, -0.5f, -0.45f, 0.16f, 0.3f), Box(u, v, 0f, -0.25f, 0.16f, 0.5f)), m(Box(u, v, 0.5f, 0f, 0.16f, 0.75f), Box(u, v, 0f, -0.86f, 0.82f, 0.06f)));
            case "grid":
            {
                float best = float.MaxValue;
                // The nine squares stand 0.58 apart with a half size of 0.22, so gaps of 0.14
                // remain and the grid reaches 0.80 each way.
                for (int i = 0; i < 3; i++)
                    for (int j = 0; j < 3; j++)
                        best = m(best, RoundBox(u - (i - 1) * 0.58f, v - (j - 1) * 0.58f, 0.22f, 0.22f, 0.06f));
                return best;
            }
            case "lock":
                // The shackle is the upper half of a ring, cut off at v of 0.2, just above the
                // body's top edge at 0.17.
                return m(Box(u, v, 0f, -0.25f, 0.55f, 0.42f), MathF.Max(Ring(u, v, 0f, 0.2f, 0.32f, 0.1f), -(v - 0.2f)));
            case "merge":
                return m(m(Circle(u, v, -0.42f, 0.1f, 0.28f), Circle(u, v, 0.42f, 0.1f, 0.28f)), PolygonDistance(new Vector2[] { new(0f, -0.86f), new(-0.3f, -0.4f), new(0.3f, -0.4f) }, new Vector2(u, v)));
            default:
                // An unknown name draws a disc, which is what a mistyped icon name looks like on
                // screen.
                return Circle(u, v, 0f, 0f, 0.7f);
        }
    }
}
