using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>The look the plague screens share: their colours, number forms and the few builders they have in common.</summary>
public static class PlagueKit
{
    /// <summary>The layer's accent: a toxic green.</summary>
    public static readonly Color Accent = new(0.56f, 0.92f, 0.4f);
    public static readonly Color Card = new(0.07f, 0.085f, 0.13f, 0.95f);
    public static readonly Color CardDeep = new(0.045f, 0.055f, 0.09f, 0.97f);
    public static readonly Color Edge = new(0.56f, 0.92f, 0.4f, 0.18f);
    public static readonly Color CaptionInk = new(0.7f, 0.8f, 0.76f);
    public static readonly Color Ready = VTExtensions.ColorFromHex("#A4FF8B");
    public static readonly Color NotReady = VTExtensions.ColorFromHex("#FF7A3D");
    public static readonly Color Infect = new(0.18f, 0.46f, 0.2f);
    public static readonly Color Abandon = new(0.62f, 0.16f, 0.18f);
    public static readonly Color Reticulum = new(0.62f, 0.5f, 1f);
    public static readonly Color PlG = new(0.98f, 0.74f, 0.36f);
    public static readonly Color PlP = new(0.56f, 0.92f, 0.4f);
    public static readonly Color ViP = new(0.82f, 0.6f, 1f);
    public static readonly Color VE = new(0.5f, 0.86f, 1f);
    public static readonly Color Sick = new(0.72f, 1f, 0.5f);
    public static readonly Color Healthy = new(0.62f, 0.8f, 1f);

    /// <summary>The badge colour of each rarity, F to S (the letter on D is dark, on the others white).</summary>
    public static readonly Color[] RarityColors =
    {
        VTExtensions.ColorFromHex("#5C5F6B"), VTExtensions.ColorFromHex("#C9CDD6"), VTExtensions.ColorFromHex("#2B7F40"),
        VTExtensions.ColorFromHex("#2D63B8"), VTExtensions.ColorFromHex("#7B3FC4"), VTExtensions.ColorFromHex("#916B12"),
    };

    public static Color RarityColor(PlagueEndoRarity r) => (uint)r < (uint)RarityColors.Length ? RarityColors[(int)r] : RarityColors[0];

    /// <summary>The rarity letter's colour on its badge: "#505050" on D, white on the others.</summary>
    public static Color RarityInk(PlagueEndoRarity r) => r == PlagueEndoRarity.D ? VTExtensions.ColorFromHex("#505050") : Color.White;

    private static readonly string[] RarityLetters = Enum.GetNames<PlagueEndoRarity>();

    public static string RarityLetter(PlagueEndoRarity r) => (uint)r < (uint)RarityLetters.Length ? RarityLetters[(int)r] : "?";

    /// <summary>The colour of an item type's picture.</summary>
    public static Color TypeColor(PlagueEndoType t) => t switch
    {
        PlagueEndoType.Outbreak => new Color(1f, 0.5f, 0.38f),
        PlagueEndoType.Virulent => new Color(0.56f, 0.92f, 0.4f),
        PlagueEndoType.Latent => new Color(0.6f, 0.7f, 1f),
        PlagueEndoType.Strain => new Color(0.95f, 0.85f, 0.45f),
        _ => new Color(0.78f, 0.62f, 0.95f),
    };

    private static readonly string[] TypeKeys = Enum.GetValues<PlagueEndoType>().Select(t => "ENUM_PLAGUEENDOTYPE_" + t.ToString().ToUpperInvariant()).ToArray();

    /// <summary>The text key of an item type's name.</summary>
    public static string TypeKey(PlagueEndoType t) => (uint)t < (uint)TypeKeys.Length ? TypeKeys[(int)t] : TypeKeys[3];

    private static readonly string[] StageTypeKeys = Enum.GetValues<PlagueStageType>().Select(t => "ENUM_PLAGUESTAGETYPE_" + t.ToString().ToUpperInvariant()).ToArray();

    /// <summary>The text key of a stage type's name.</summary>
    public static string StageTypeKey(PlagueStageType t) => (uint)t < (uint)StageTypeKeys.Length ? StageTypeKeys[(int)t] : StageTypeKeys[0];

    public static readonly NumberFormat Two = NumberFormat.D(2);
    public static readonly NumberFormat Three = NumberFormat.D(3);
    public static readonly NumberFormat Four = NumberFormat.D(4);
    public static readonly NumberFormat Zero = NumberFormat.D(0);

    /// <summary>3 decimals below 1, else 2.</summary>
    public static NumberFormat SmallThree(BigDouble v) => v < 1 ? Three : Two;

    /// <summary>A statistic's effect: 2 decimals from 10 up, 3 from 2 up, 4 below 2.</summary>
    public static NumberFormat FormatStat(BigDouble effect) => effect >= 10 ? Two : effect >= 2 ? Three : Four;

    public static Image Panel(Transform parent, string name, Color? color = null, bool raycast = false)
        => UiStyle.Image(parent, name, "panel_small", color ?? Card, raycast);

    /// <summary>A one-line label that shrinks to fit its box and writes only when what it shows changed.</summary>
    public static LiveText Text(Transform parent, string name, float size, Color color, TextAlignment alignment = TextAlignment.Left, bool bold = false)
        => ElementsKit.Text(parent, name, size, color, alignment, bold);

    /// <summary>A caption in small capitals.</summary>
    public static TextLabel Caption(Transform parent, string name, string key, float size = 13f)
    {
        var label = UiStyle.Label(parent, name, Localization.TranslateDefault(key).ToUpperInvariant(), size, CaptionInk, bold: true);
        UiStyle.Fit(label, UiStyle.TextFloor);
        return label;
    }

    /// <summary>A box with a caption across its top over an icon and a value; returns the value's label.</summary>
    public static LiveText Chip(Transform parent, string name, string icon, string captionKey, Color color, out Image chip)
    {
        chip = UiStyle.Image(parent, name, "panel_small", new Color(0f, 0f, 0f, 0.32f));
        var caption = Caption(chip.Transform, "Caption", captionKey, 12f);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(8, -4), new Vector2(-12, 16));
        var pic = UiStyle.Image(chip.Transform, "Icon", icon, color);
        pic.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(8, 5), new Vector2(20, 20));
        var value = Text(chip.Transform, "Value", 17, color, bold: true);
        value.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(32, 4), new Vector2(-36, 22));
        return value;
    }

    /// <summary>A square button with a picture (an arrow, pointing left when <paramref name="flip"/>).</summary>
    public static Button IconButton(Transform parent, string name, string icon, bool flip = false, Color? fill = null)
    {
        var b = MineralsKit.Button(parent, name, fill ?? UiStyle.PanelLight, null, out _, 16f);
        var pic = UiStyle.Image(b.Transform, "Icon", icon, UiStyle.Ink);
        pic.RectTransform.At(0.5f, 0.5f, 0, 0, 22, 22);
        if (flip) pic.RectTransform.LocalScale = new Vector3(-1, 1, 1);
        var look = b.GetComponent<MineralsButtonLook>();
        if (look is not null) look.icon = pic;
        return b;
    }

    /// <summary>Places a rectangle by its top-left corner inside its parent.</summary>
    public static void TopLeft(Component? c, float x, float y, float w, float h)
    {
        if (c is null) return;
        ((RectTransform)c.Transform).Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));
    }

    /// <summary>Places a rectangle across its parent's width (insets <paramref name="left"/> and <paramref name="right"/>) at a height from the top.</summary>
    public static void Across(Component? c, float left, float right, float y, float h)
    {
        if (c is null) return;
        ((RectTransform)c.Transform).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(left, -y), new Vector2(-left - right, h));
    }

    /// <summary>Places a rectangle between two fractions of its parent's width at a height from the top.</summary>
    public static void Span(Component? c, float x0, float x1, float left, float right, float y, float h)
    {
        if (c is null) return;
        ((RectTransform)c.Transform).Place(new Vector2(x0, 1), new Vector2(x1, 1), new Vector2(0, 1), new Vector2(left, -y), new Vector2(-left - right, h));
    }

    /// <summary>
    /// A time as <see cref="VTExtensions.FormatTime(double)"/> writes it (milliseconds, seconds with two decimals,
    /// m:ss, h:mm:ss, d:hh:mm:ss and years), into <paramref name="to"/> without a string; −1 beyond ten years or when it
    /// does not fit, where the caller writes the string.
    /// </summary>
    public static int WriteTime(double seconds, Span<char> to)
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        int n;
        if (double.IsNaN(seconds) || seconds < 0) return "0ms".AsSpan().TryCopyTo(to) ? 3 : -1;
        if (seconds > 10 * 365 * 86400.0) return -1;
        if (seconds < 1)
            return ((long)Math.Floor(seconds * 1000)).TryFormat(to, out n, default, c) && Unit(to, ref n, "ms") ? n : -1;
        if (seconds < 60)
            return (Math.Floor(seconds * 100) / 100).TryFormat(to, out n, "0.00", c) && Unit(to, ref n, "s") ? n : -1;
        long total = (long)Math.Floor(seconds);
        long s = total % 60, m = total / 60 % 60, h = total / 3600 % 24, d = total / 86400, y = d / 365;
        d %= 365;
        n = 0;
        bool ok = true;
        if (total < 3600) ok = Part(to, ref n, m, default) && Colon(to, ref n) && Part(to, ref n, s, "00");
        else if (total < 86400) ok = Part(to, ref n, h, default) && Colon(to, ref n) && Part(to, ref n, m, "00") && Colon(to, ref n) && Part(to, ref n, s, "00");
        else
        {
            if (y > 0) ok = Part(to, ref n, y, default) && Unit(to, ref n, "y,");
            ok = ok && Part(to, ref n, d, default) && Colon(to, ref n) && Part(to, ref n, h, "00") && Colon(to, ref n) && Part(to, ref n, m, "00")
                && Colon(to, ref n) && Part(to, ref n, s, "00");
        }
        return ok ? n : -1;

        static bool Part(Span<char> to, ref int n, long v, ReadOnlySpan<char> format)
        {
            if (!v.TryFormat(to[n..], out int w, format, System.Globalization.CultureInfo.InvariantCulture)) return false;
            n += w;
            return true;
        }

        static bool Colon(Span<char> to, ref int n) => Unit(to, ref n, ":");

        static bool Unit(Span<char> to, ref int n, string unit)
        {
            if (!unit.AsSpan().TryCopyTo(to[n..])) return false;
            n += unit.Length;
            return true;
        }
    }

    /// <summary>Plays a sound of the shared assets (nothing without a scene).</summary>
    public static void Play(Func<ResourcesAsset, AudioClip?> pick) => ZyntraKit.Play(pick);
}
