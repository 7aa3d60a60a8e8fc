using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>The look shared by the tarot screens: colours, number forms and a few builders.</summary>
public static class TarotKit
{
    public static readonly Color Accent = new(0.86f, 0.7f, 1f);
    public static readonly Color Gold = new(1f, 0.84f, 0.5f);
    public static readonly Color Panel = new(0.08f, 0.06f, 0.15f, 0.92f);
    public static readonly Color PanelDeep = new(0.05f, 0.04f, 0.1f, 0.95f);
    public static readonly Color Caption = new(0.78f, 0.72f, 0.92f);
    public static readonly Color ButtonFill = new(0.42f, 0.22f, 0.55f);
    public static readonly Color Good = new(0.45f, 0.9f, 0.55f);
    public static readonly Color Bad = new(1f, 0.52f, 0.42f);

    public static readonly NumberFormat N0 = NumberFormat.D(0);
    public static readonly NumberFormat N2 = NumberFormat.D(2);
    public static readonly NumberFormat N3 = NumberFormat.D(3);
    public static readonly NumberFormat N4 = NumberFormat.D(4);
    public static readonly NumberFormat Level = new(2, 0, 0);

    /// <summary>A colour from "#RRGGBB".</summary>
    public static Color Hex(string hex)
    {
        if (hex.Length == 7 && hex[0] == '#' && int.TryParse(hex.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out int v))
            return new Color(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f);
        return Color.White;
    }

    public static Image Panel_(Transform parent, string name, Color? color = null, bool raycast = false)
        => UiStyle.Image(parent, name, "panel_small", color ?? Panel, raycast);

    /// <summary>A one-line label that shrinks to fit, with its change-only writer.</summary>
    public static MineralsText Text(Transform parent, string name, float size, Color color, TextAlignment alignment = TextAlignment.Left, bool bold = false)
    {
        var label = UiStyle.Label(parent, name, "", size, color, alignment, bold);
        UiStyle.Fit(label, UiStyle.TextFloor);
        return new MineralsText(label);
    }

    /// <summary>A wrapping label, with its change-only writer.</summary>
    public static MineralsText Wrapped(Transform parent, string name, float size, Color color, TextAlignment alignment = TextAlignment.Left)
    {
        var label = UiStyle.Label(parent, name, "", size, color, alignment);
        label.Wrapping = true;
        label.Overflow = TextOverflow.Ellipsis;
        label.EnableAutoSizing = true;
        label.FontSizeMax = size;
        label.FontSizeMin = UiStyle.TextFloor;
        return new MineralsText(label);
    }

    /// <summary>A button with a caption.</summary>
    public static Button Button(Transform parent, string name, string captionKey, Color fill, out MineralsText caption, float size = 16f)
    {
        var button = UiStyle.Button(parent, name, fill);
        var label = UiStyle.Label(button.Transform, "Label", Localization.TranslateDefault(captionKey), size, UiStyle.Ink, TextAlignment.Center, bold: true);
        UiStyle.Fit(label, UiStyle.TextFloor);
        label.RectTransform.Stretch(4);
        caption = new MineralsText(label);
        return button;
    }

    /// <summary>Places <paramref name="rt"/> between fractions of its parent with offsets in units (left, bottom, right, top).</summary>
    public static RectTransform Box(this RectTransform rt, float x0, float y0, float x1, float y1, float l = 0, float b = 0, float r = 0, float t = 0)
    {
        rt.AnchorMin = new Vector2(x0, y0);
        rt.AnchorMax = new Vector2(x1, y1);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(l, b);
        rt.OffsetMax = new Vector2(-r, -t);
        return rt;
    }

    /// <summary>A strip along the top of the parent: <paramref name="top"/> units down, <paramref name="height"/> high.</summary>
    public static RectTransform Top(this RectTransform rt, float top, float height, float x0 = 0, float x1 = 1, float l = 8, float r = 8)
    {
        rt.AnchorMin = new Vector2(x0, 1);
        rt.AnchorMax = new Vector2(x1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.OffsetMin = new Vector2(l, -top - height);
        rt.OffsetMax = new Vector2(-r, -top);
        return rt;
    }

    /// <summary>The rest of the parent under <paramref name="top"/> units.</summary>
    public static RectTransform Below(this RectTransform rt, float top, float x0 = 0, float x1 = 1, float l = 8, float r = 8, float bottom = 8)
    {
        rt.AnchorMin = new Vector2(x0, 0);
        rt.AnchorMax = new Vector2(x1, 1);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(l, bottom);
        rt.OffsetMax = new Vector2(-r, -top);
        return rt;
    }

    public static void Show(Component? c, bool on)
    {
        if (c is not null && c.GameObject.ActiveSelf != on) c.GameObject.SetActive(on);
    }

    public static void Interactable(Button? b, bool on)
    {
        if (b is not null && b.Interactable != on) b.Interactable = on;
    }

    public static void Fill(Graphic? g, Color c)
    {
        if (g is not null && g.Color != c) g.Color = c;
    }

    /// <summary>A resource line: its suit icon then its amount ("<sprite name=tarot_sword>: 1.23K").</summary>
    public static string SuitIcon(TarotSuitType t) => "<sprite name=tarot_" + TarotText.Lower(t) + ">";

    public static string GoldIcon(TarotSuitType t) => "<sprite name=tarot_gold_" + TarotText.Lower(t) + ">";

    /// <summary>Plays a sound of the shared assets (nothing without a scene).</summary>
    public static void Play(Func<ResourcesAsset, AudioClip?> pick) => ZyntraKit.Play(pick);
}

/// <summary>A label that shows an icon and an amount, written into the label's own characters only when the amount changed.</summary>
public sealed class AmountText
{
    private readonly NumberText _text;

    public AmountText(TextLabel label, string prefix, string suffix, NumberFormat format)
    {
        _text = new NumberText(label, prefix, suffix);
        _ = format;
    }

    public TextLabel Label => _text.Label;

    public void Set(BigDouble value) => _text.Set(value);

    public void Invalidate() => _text.Invalidate();
}
