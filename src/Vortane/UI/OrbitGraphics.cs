using Engine;
using Engine.UI;

namespace Vortane.Game.UI;

/// <summary>
/// An orbit drawn as a thin ring centred in its rectangle (radius: half the smaller side), with an
/// optional trail: an arc that fades from the planet's angle backwards. The ring is a mesh, so it stays
/// crisp at every size.
/// </summary>
public sealed class OrbitRing : MaskableGraphic
{
    private const int MaxSegments = 120, MinSegments = 24;
    /// <summary>How far (in pixels) the ring's straight segments may stray from the true circle.</summary>
    private const float Tolerance = 0.3f;

    private float _thickness = 2f;
    private float _trailAngle;
    private float _trailSweep;
    private Color _trailColor = Color.White;

    public OrbitRing() { RaycastTarget = false; }

    /// <summary>Width of the ring line in canvas units.</summary>
    public float Thickness { get => _thickness; set { if (_thickness == value) return; _thickness = value; SetVerticesDirty(); } }

    /// <summary>Radius of the ring: half the smaller side of the rectangle.</summary>
    public float Radius => MathF.Min(RectTransform.Rect.Width, RectTransform.Rect.Height) * 0.5f;

    /// <summary>
    /// The trail: from <paramref name="angle"/> (radians, counter-clockwise from the right) back over
    /// <paramref name="sweep"/> radians, fading out. A sweep of 0 draws no trail.
    /// </summary>
    public void SetTrail(float angle, float sweep, Color color)
    {
        sweep = Math.Clamp(sweep, 0f, MathF.PI * 1.9f);
        if (_trailAngle == angle && _trailSweep == sweep && _trailColor == color) return;
        _trailAngle = angle;
        _trailSweep = sweep;
        _trailColor = color;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var rect = RectTransform.Rect;
        var centre = new Vector2(rect.XMin + rect.Width * 0.5f, rect.YMin + rect.Height * 0.5f);
        float r = Radius;
        if (r <= 0f) return;
        float half = _thickness * 0.5f;
        Color32 c = Color;
        // As many segments as the ring's size on screen needs: a small ring is as round with fewer.
        int segments = SegmentsFor(r * MathF.Abs(RectTransform.LossyScale.X));
        Annulus(vh, centre, r - half, r + half, 0f, MathF.PI * 2f, segments, c, c, closed: true);
        if (_trailSweep > 0f)
        {
            // The trail is wider than the ring and fades to nothing at its tail.
            float w = MathF.Max(_thickness * 2.2f, 3f);
            Color32 head = _trailColor;
            Color32 tail = _trailColor.WithAlpha(0f);
            Annulus(vh, centre, r - w * 0.5f, r + w * 0.5f, _trailAngle - _trailSweep, _trailSweep, Math.Clamp(segments / 2, 16, 48), tail, head, closed: false);
        }
    }

    /// <summary>The segments of a full ring of <paramref name="pixels"/> radius on screen (within <see cref="Tolerance"/> of the circle).</summary>
    public static int SegmentsFor(float pixels)
    {
        if (!(pixels > Tolerance * 2)) return MinSegments;
        int n = (int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - Tolerance / pixels));
        return Math.Clamp(n, MinSegments, MaxSegments);
    }

    // A band between two radii from angle a0 over sweep, its colour going from c0 to c1 along the way.
    private static void Annulus(VertexHelper vh, Vector2 centre, float inner, float outer, float a0, float sweep, int segments,
        Color32 c0, Color32 c1, bool closed)
    {
        int start = vh.CurrentVertCount;
        int count = closed ? segments : segments + 1;
        for (int i = 0; i < count; i++)
        {
            float t = segments == 0 ? 0f : i / (float)segments;
            float a = a0 + sweep * t;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            var col = Lerp(c0, c1, t);
            vh.AddVert(new Vector3(centre.X + cos * inner, centre.Y + sin * inner, 0f), col, Vector2.Zero);
            vh.AddVert(new Vector3(centre.X + cos * outer, centre.Y + sin * outer, 0f), col, Vector2.Zero);
        }
        int quads = closed ? count : count - 1;
        for (int i = 0; i < quads; i++)
        {
            int a = start + i * 2;
            int b = start + ((i + 1) % count) * 2;
            vh.AddTriangle(a, a + 1, b + 1);
            vh.AddTriangle(b + 1, b, a);
        }
    }

    private static Color32 Lerp(Color32 a, Color32 b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
}

/// <summary>
/// A field of stars: small glows scattered over the rectangle (fixed by a seed), some brighter and
/// larger. One mesh; it changes only when what lies over it on the <see cref="Sky"/> does.
/// </summary>
public sealed class StarField : MaskableGraphic
{
    private int _count = 160;
    private int _seed = 7;
    private Sprite? _sprite;

    public StarField() { RaycastTarget = false; }

    public int Count { get => _count; set { if (_count == value) return; _count = Math.Max(0, value); SetVerticesDirty(); } }

    public int Seed { get => _seed; set { if (_seed == value) return; _seed = value; SetVerticesDirty(); } }

    public override Texture2D? MainTexture => (_sprite ??= MainArt.Get("glow")).Texture;

    /// <summary>The sky the field is drawn on, whose layers lie over the stars as the player sees them.</summary>
    public SkyPicture? Sky;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        _sprite ??= MainArt.Get("glow");
        var uv = _sprite.OuterUv;
        var rect = RectTransform.Rect;
        var rng = new System.Random(_seed);
        var toWorld = Transform.LocalToWorldMatrix;
        for (int i = 0; i < _count; i++)
        {
            float x = rect.XMin + (float)rng.NextDouble() * rect.Width;
            float y = rect.YMin + (float)rng.NextDouble() * rect.Height;
            double kind = rng.NextDouble();
            float size = kind < 0.82 ? 2f + (float)rng.NextDouble() * 2.5f : 5f + (float)rng.NextDouble() * 5f;
            float alpha = kind < 0.82 ? 0.35f + (float)rng.NextDouble() * 0.45f : 0.7f + (float)rng.NextDouble() * 0.3f;
            // Stars lean blue-white, a few warm.
            float warm = (float)rng.NextDouble();
            var c = warm < 0.15f ? new Color(1f, 0.86f, 0.7f, alpha) : warm < 0.5f ? new Color(0.8f, 0.87f, 1f, alpha) : new Color(1f, 1f, 1f, alpha);
            Color32 tint = Sky is null ? c * Color : Sky.SeenThrough(c * Color, Vector2.Transform(new Vector2(x, y), toWorld));
            vh.AddQuad(new Vector2(x - size, y - size), new Vector2(x + size, y + size), tint, new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.W));
        }
    }
}
