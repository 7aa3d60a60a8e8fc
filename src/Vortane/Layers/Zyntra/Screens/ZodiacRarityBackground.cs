using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The rarity background of a zodiac card. An ordinary rarity tints the card's base image with the rarity's
/// colour; Rainbow, Galactic and Ultima are drawn by this graphic instead, as animated materials: a grid over
/// the card whose vertex colours flow with time, each card a little ahead of the others (its phase comes from
/// its object's id). A locked zodiac's background is drawn at half alpha. <see cref="SetAppearance"/> is
/// called every frame by the cards and changes the look only when the rarity or the lock changed; while a
/// special material shows, the grid's colours are rewritten each frame in place (same vertex count).
/// </summary>
public sealed class ZodiacRarityBackground : MaskableGraphic
{
    /// <summary>Columns and rows of the animated grid.</summary>
    public const int GridSize = 8;

    public Image? baseImage;
    public Selectable? selectable;
    public Material? rainbow, galactic, ultima;
    /// <summary>The singular zodiacs' variant of the animation (rings from the centre instead of a diagonal flow).</summary>
    public bool singular;
    /// <summary>The shape the animated grid is cut to (a rounded card); the whole rectangle without one.</summary>
    public Sprite? mask;

    [NonSerialized] private bool _shown;
    [NonSerialized] private ZodiacRarityType? _rarity;
    [NonSerialized] private bool _locked;

    /// <summary>The rarity shown (none before the first call, or when no rarity is shown).</summary>
    public ZodiacRarityType? DisplayedRarity => _shown ? _rarity : null;

    /// <summary>The lock shown.</summary>
    public bool displayedLocked => _locked;

    /// <summary>The special material of the rarity shown, or none.</summary>
    public Material? SpecialMaterial { get; private set; }

    /// <summary>The shared materials of the three special rarities.</summary>
    public static readonly Material RainbowMaterial = new("Zyntra/Rainbow");
    public static readonly Material GalacticMaterial = new("Zyntra/Galactic");
    public static readonly Material UltimaMaterial = new("Zyntra/Ultima");

    /// <summary>The per-object offset of the animation, 0 up to 8.</summary>
    public float Phase => Math.Abs(GameObject.InstanceId % 59) * 8f / 59f;

    public override Texture2D? MainTexture => mask?.Texture ?? Texture2D.WhiteTexture;

    /// <summary>Shows <paramref name="rarity"/> (none: no rarity) and the lock; nothing when both are what is shown.</summary>
    public void SetAppearance(ZodiacRarityType? rarity, bool locked)
    {
        if (_shown && Nullable.Equals(rarity, _rarity) && locked == _locked) return;
        _shown = true;
        _rarity = rarity;
        _locked = locked;
        var special = rarity switch
        {
            ZodiacRarityType.Ultima => ultima ?? UltimaMaterial,
            ZodiacRarityType.Galactic => galactic ?? GalacticMaterial,
            ZodiacRarityType.Rainbow => rainbow ?? RainbowMaterial,
            _ => null,
        };
        SpecialMaterial = special;
        float alpha = locked ? 0.5f : 1f;
        Color = new Color(1f, 1f, 1f, alpha);
        Material = special ?? Material.DefaultUI;
        if (GameObject.ActiveSelf != (special is not null)) GameObject.SetActive(special is not null);
        if (baseImage is not null && baseImage)
            baseImage.Color = rarity is { } r && special is null ? ResourcesAsset.RarityColor(r).WithAlpha(alpha) : Color.Clear;
        if (selectable is not null && selectable)
            selectable.TargetGraphic = special is not null ? this : baseImage;
        SetVerticesDirty();
    }

    /// <summary>Forgets what is shown, so the next <see cref="SetAppearance"/> draws again.</summary>
    public void Invalidate() => _shown = false;

    protected override void Update()
    {
        // The special materials move: the grid's colours follow the time.
        if (SpecialMaterial is not null) SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var r = GetPixelAdjustedRect();
        var uv = mask is not null ? mask.OuterUv : new Vector4(0f, 0f, 1f, 1f);
        var material = SpecialMaterial;
        if (material is null)
        {
            vh.AddQuad(new Vector2(r.XMin, r.YMin), new Vector2(r.XMax, r.YMax), Color, new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.W));
            return;
        }
        float t = Time.UnscaledTime;
        float phase = Phase;
        float alpha = Color.A;
        const int n = GridSize;
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
            {
                float fx = i / (float)n, fy = j / (float)n;
                var c = Shade(material, fx, fy, t, phase, singular);
                c.A *= alpha;
                vh.AddVert(new Vector3(r.XMin + fx * r.Width, r.YMin + fy * r.Height, 0f), c,
                    new Vector2(uv.X + (uv.Z - uv.X) * fx, uv.Y + (uv.W - uv.Y) * fy));
            }
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int a = j * (n + 1) + i, b = a + n + 1;
                // Bottom-left, top-left, top-right, bottom-right: (0, 1, 2) and (2, 3, 0).
                vh.AddTriangle(a, b, b + 1);
                vh.AddTriangle(b + 1, a + 1, a);
            }
    }

    /// <summary>The colour of a special material at (x, y) of the card (0 to 1) at time t.</summary>
    public static Color Shade(Material material, float x, float y, float t, float phase, bool singular)
    {
        float cx = x - 0.5f, cy = y - 0.5f;
        float radial = MathF.Sqrt(cx * cx + cy * cy);
        float flow = singular ? radial * 1.6f : x * 0.55f + y * 0.35f;
        if (ReferenceEquals(material, RainbowMaterial) || material.ShaderName.EndsWith("Rainbow", StringComparison.Ordinal))
        {
            float hue = Frac(flow - t * 0.22f + phase / 8f);
            return Hsv(hue, 0.62f, 1f);
        }
        if (ReferenceEquals(material, GalacticMaterial) || material.ShaderName.EndsWith("Galactic", StringComparison.Ordinal))
        {
            float swirl = MathF.Sin(MathF.Atan2(cy, cx) * 2f + radial * 9f - t * 1.3f - phase);
            float band = MathF.Max(0f, swirl) * (1f - radial * 1.1f);
            var deep = Color.Lerp(new Color(0.18f, 0.06f, 0.42f), new Color(0.08f, 0.22f, 0.55f), 0.5f + 0.5f * MathF.Sin(flow * 5f + t * 0.7f + phase));
            return Color.Lerp(deep, new Color(0.78f, 0.6f, 1f), band * 0.85f).WithAlpha(1f);
        }
        // Ultima: white gold shimmering with a faint rose.
        float shimmer = 0.5f + 0.5f * MathF.Sin(flow * 9f - t * 2.6f + phase);
        float rose = 0.5f + 0.5f * MathF.Sin(flow * 4f + t * 1.1f + phase * 0.5f);
        var gold = Color.Lerp(new Color(1f, 0.8f, 0.38f), new Color(1f, 0.98f, 0.9f), shimmer);
        return Color.Lerp(gold, new Color(1f, 0.72f, 0.82f), rose * 0.3f).WithAlpha(1f);
    }

    private static float Frac(float x) => x - MathF.Floor(x);

    private static Color Hsv(float h, float s, float v)
    {
        float r = Math.Clamp(MathF.Abs(h * 6f - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs(h * 6f - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs(h * 6f - 4f), 0f, 1f);
        return new Color(v * (1f - s + s * r), v * (1f - s + s * g), v * (1f - s + s * b), 1f);
    }

    /// <summary>
    /// A card's rarity background under <paramref name="parent"/>, filling it: the base image (a rounded card
    /// tinted by the rarity) and this graphic over it (shown only for the animated rarities).
    /// </summary>
    public static ZodiacRarityBackground Build(Transform parent, Selectable? selectable = null, bool singular = false)
    {
        ZyntraArt.Register();
        var image = UiStyle.Image(parent, "Rarity", ZyntraArt.Card, Color.Clear, raycast: true);
        image.RectTransform.Stretch();
        // The card's sheen is an even gradient from the bottom up: its middle is drawn flat.
        image.SmoothMiddle = 1;
        var special = UiFactory.Rect(image.Transform, "Special").Stretch().GameObject.AddComponent<ZodiacRarityBackground>();
        special.baseImage = image;
        special.selectable = selectable;
        special.singular = singular;
        special.mask = ZyntraArt.Get(ZyntraArt.RoundMask);
        special.RaycastTarget = true;
        special.GameObject.SetActive(false);
        return special;
    }
}
