/*
 * Supplies the gallery's palette and thin wrappers over UiFactory, so that page code can make an
 * element and place it in one chained call. TopLeft and Strip turn distances measured down from
 * the top edge into the anchors, pivot and offsets that Place takes. Section builds on Image,
 * Strip and Label to make the titled cards that the pages are filled with. Nothing here changes
 * after start-up, so the helpers can be called in any order once a parent exists.
 */
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.App.Gallery;

/// <summary>Looks and small builders of the toolkit gallery.</summary>
internal static class GalleryKit
{
    public static readonly Color Ink = new(0.93f, 0.94f, 1f);
    public static readonly Color Muted = new(0.62f, 0.65f, 0.8f);
    public static readonly Color Panel = new(0.13f, 0.12f, 0.26f, 0.94f);
    public static readonly Color Card = new(0.19f, 0.18f, 0.36f, 1f);
    public static readonly Color Well = new(0.07f, 0.06f, 0.16f, 1f);
    public static readonly Color Accent = new(0.45f, 0.36f, 1f);
    public static readonly Color Gold = new(1f, 0.8f, 0.32f);
    public static readonly Color Mint = new(0.45f, 0.95f, 0.7f);
    public static readonly Color Rose = new(0.93f, 0.3f, 0.42f);

    public static Sprite Art(string name) => CanvasDemoArt.Get(name);

    public static RectTransform Rect(Transform parent, string name) => UiFactory.Rect(parent, name);

    /// <summary>A rectangle anchored to the parent's top-left corner, at (x, y) below and right of it.</summary>
    public static RectTransform TopLeft(this RectTransform rt, float x, float y, float w, float h)
        => rt.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));

    /// <summary>A full-width strip of the parent, <paramref name="top"/> below its top edge.</summary>
    public static RectTransform Strip(this RectTransform rt, float top, float height, float inset = 0f)
        => rt.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(-2 * inset, height));

    public static Image Image(Transform parent, string name, Color color, string? sprite = "panel", float ppu = 1f)
    {
        var img = UiFactory.Image(parent, name, color, sprite);
        // The enum is written with its full name because a bare Image in this class means the
        // method. For a sprite that is not sliced, ppu has no effect.
        if (img.Type == Engine.UI.Image.ImageType.Sliced) img.PixelsPerUnitMultiplier = ppu;
        return img;
    }

    public static TextLabel Label(Transform parent, string name, string text, float size, Color color, TextAlignment align = TextAlignment.Left)
        => UiFactory.Label(parent, name, text, size, color, align);

    /// <summary>A rounded button with a caption; its colours follow the pointer.</summary>
    public static Button Button(Transform parent, string name, string caption, Color color, float size = 19f)
    {
        var b = UiFactory.Button(parent, name, caption, color, out var label);
        label.FontSize = size;
        label.FontStyle = TextStyle.Bold;
        // The tints are factors around 1, above it for hover and below it for a press. The edited
        // set has to be assigned back as the last step.
        var colors = b.Colors;
        colors.HighlightedColor = new Color(1.15f, 1.15f, 1.2f, 1f);
        colors.PressedColor = new Color(0.8f, 0.8f, 0.85f, 1f);
        b.Colors = colors;
        return b;
    }

    /// <summary>A card: a rounded panel with a title line; returns the panel.</summary>
    public static RectTransform Section(RectTransform parent, string title, string hint, float top, float height)
    {
        // The inset of 16 on both sides makes a card 688 wide in a 720-wide page, the number that
        // the page builders use in their layout sums. Title and hint go into rich text unescaped,
        // so tags in them take effect.
        var panel = Image(parent, title, Panel, "panel").RectTransform.Strip(top, height, 16);
        var head = Label(panel, "Title", $"<b>{title.ToUpperInvariant()}</b>  <color=#8C90B8><size=75%>{hint}</size></color>", 18, Ink);
        head.RectTransform.Strip(12, 26, 20);
        return panel;
    }

    public static Image Circle(Transform parent, string name, Color color, float size)
    {
        var img = UiFactory.Image(parent, name, color, "circle");
        img.RectTransform.SizeDelta = new Vector2(size, size);
        return img;
    }
}
