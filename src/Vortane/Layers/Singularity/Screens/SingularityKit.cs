/*
 * Gives the singularity screens one palette and thin builders over UiStyle and ZyntraKit. A caller
 * creates a panel or label under a parent, then positions it with Place or Band, or stacks rows in
 * a ScrollList and sizes them with Height. Positions count from the parent's top-left corner with
 * y growing downwards. Labels start empty and come back wrapped in LiveText, so Place and Band
 * each have an overload that unwraps the label.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>The look of the singularity screens: their colours and the few builders they share.</summary>
public static class SingularityKit
{
    public static readonly Color Accent = new(0.55f, 0.8f, 1f);
    public static readonly Color Deep = new(0.04f, 0.045f, 0.1f, 0.96f);
    public static readonly Color Card = new(0.07f, 0.08f, 0.17f, 0.94f);
    public static readonly Color Caption = new(0.72f, 0.78f, 0.95f);
    public static readonly Color Sing = new(0.35f, 0.96f, 0.94f);
    public static readonly Color Atom = new(0.54f, 0.99f, 0.78f);
    public static readonly Color Mult = new(1f, 0.8f, 0.42f);
    public static readonly Color ButtonFill = VTExtensions.ColorFromHex("#545F75");
    public static readonly Color ButtonRaise = VTExtensions.ColorFromHex("#707F9C");
    /// <summary>
    /// The row fills are more than 40% see-through, so their final shade depends on the panel
    /// behind them; the tags below are used at the alpha ColorFromHex gives.
    /// </summary>
    public static readonly Color BuffRow = VTExtensions.ColorFromHex("#4B77AA").WithAlpha(0.55f);
    public static readonly Color PenaltyRow = VTExtensions.ColorFromHex("#8F584A").WithAlpha(0.55f);
    public static readonly Color BuffTag = VTExtensions.ColorFromHex("#3EA7CF");
    public static readonly Color PenaltyTag = VTExtensions.ColorFromHex("#BD6962");

    public static readonly NumberFormat Two = NumberFormat.D(2), Zero = NumberFormat.D(0), Four = NumberFormat.D(4), Three = NumberFormat.D(3);

    /// <summary>4 decimals below 10, 3 below 100, else 2.</summary>
    public static NumberFormat Format(BigDouble x)
    {
        // The size decides, not the sign: -5 gets four decimals like 5. The limits are exclusive,
        // so exactly 10 gets three and exactly 100 gets two.
        var a = BigDouble.Abs(x);
        return a < 10 ? Four : a < 100 ? Three : Two;
    }

    /// <summary>
    /// Without a colour the panel takes Card; it ignores the pointer unless raycast is set.
    /// </summary>
    public static Image Panel(Transform parent, string name, Color? color = null, bool raycast = false)
        => UiStyle.Image(parent, name, "panel_small", color ?? Card, raycast);

    public static LiveText Text(Transform parent, string name, float size, Color color, TextAlignment alignment = TextAlignment.Left, bool bold = false)
    {
        var label = UiStyle.Label(parent, name, "", size, color, alignment, bold);
        // The minimum is capped at the requested size, so a label asked for below the floor keeps
        // a valid range instead of a minimum above its maximum.
        UiStyle.Fit(label, MathF.Min(size, UiStyle.TextFloor + 1));
        return new LiveText(label);
    }

    /// <summary>A label of several lines that shrinks to its box (down to the smallest size).</summary>
    public static LiveText Paragraph(Transform parent, string name, float size, Color color, TextAlignment alignment = TextAlignment.TopLeft)
    {
        var label = UiStyle.Label(parent, name, "", size, color, alignment);
        label.Wrapping = true;
        label.RichText = true;
        // The ellipsis only matters once auto-sizing has reached FontSizeMin and the text still
        // overflows its box.
        label.Overflow = TextOverflow.Ellipsis;
        label.EnableAutoSizing = true;
        label.FontSizeMax = size;
        label.FontSizeMin = MathF.Min(size, UiStyle.TextFloor + 1);
        return new LiveText(label);
    }

    /// <summary>
    /// Callers pass y as a positive distance down; it is negated here because the layout's y axis
    /// points up. The component must sit on a RectTransform, or the cast throws.
    /// </summary>
    public static void Place(Component c, float x, float y, float w, float h) =>
        ((RectTransform)c.Transform).Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));

    public static void Place(LiveText t, float x, float y, float w, float h) => Place(t.Label, x, y, w, h);

    /// <summary>A band across its parent's width at <paramref name="y"/> from the top, <paramref name="inset"/> from each side.</summary>
    public static void Band(Component c, float y, float h, float inset = 16f) =>
        ((RectTransform)c.Transform).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(inset, -y), new Vector2(-2 * inset, h));

    /// <summary>
    /// A band stretches with its parent, so its width is stored as a difference: an inset of 16
    /// gives -32, which makes it 268 wide in a parent of 300.
    /// </summary>
    public static void Band(LiveText t, float y, float h, float inset = 16f) => Band(t.Label, y, h, inset);

    /// <summary>A vertical scroll list filling <paramref name="parent"/>: its content stacks rows and grows with them.</summary>
    public static RectTransform ScrollList(RectTransform parent, string name, out ScrollRect scroll, float spacing = 6f) =>
        ZyntraKit.ScrollColumn(parent, name, out scroll, spacing, new RectOffset(8, 8, 8, 8));

    public static LayoutElement Height(Component c, float h) => ZyntraKit.Height(c, h);

    public static void Play(Func<ResourcesAsset, AudioClip?> pick) => ZyntraKit.Play(pick);

    /// <summary>The text of the translation of <paramref name="key"/> (formatted).</summary>
    public static string T(string key, params object[] args) => Localization.TranslateDefault(key, args);
}
