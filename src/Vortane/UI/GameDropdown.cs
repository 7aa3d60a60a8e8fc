using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.UI;

/// <summary>The sizes and colours of a <see cref="GameDropdown"/> (the defaults: a compact one inside a card).</summary>
public sealed record DropdownLook
{
    public Color Background { get; init; } = new(0.12f, 0.13f, 0.27f, 1f);
    public float TextSize { get; init; } = 15f;
    /// <summary>The caption's room from the left edge and from the right (where the arrow sits).</summary>
    public float CaptionLeft { get; init; } = 10f;
    public float CaptionRight { get; init; } = 30f;
    public float ArrowSize { get; init; } = 20f;
    public Color ArrowColor { get; init; } = UiStyle.Ink;
    public float ArrowInset { get; init; } = 4f;
    public float ArrowWidth { get; init; } = 24f;
    /// <summary>How tall the list may open, and each of its rows.</summary>
    public float ListHeight { get; init; } = 220f;
    public float RowHeight { get; init; } = 38f;
    /// <summary>The chosen row's mark: its inset from the left and its height; the row's text after it.</summary>
    public float CheckInset { get; init; } = 6f;
    public float CheckHeight { get; init; } = 22f;
    public float LabelLeft { get; init; } = 18f;
    public float LabelRight { get; init; } = 8f;
}

/// <summary>
/// The game's single-choice dropdown, one builder for every screen: a caption with an arrow filling its parent and a
/// list that opens below it over everything, its rows lit under the pointer and the chosen one marked.
/// </summary>
public static class GameDropdown
{
    public static Dropdown Build(RectTransform parent, string name, DropdownLook look)
    {
        var bg = UiStyle.Image(parent, name, "panel_small", look.Background, raycast: true);
        bg.RectTransform.Stretch();
        bg.GameObject.SetActive(false);
        var caption = UiStyle.Label(bg.Transform, "Caption", "", look.TextSize, UiStyle.Ink);
        UiStyle.Fit(caption, UiStyle.TextFloor);
        caption.RectTransform.Stretch();
        caption.RectTransform.OffsetMin = new Vector2(look.CaptionLeft, 0f);
        caption.RectTransform.OffsetMax = new Vector2(-look.CaptionRight, 0f);
        var arrow = UiStyle.Label(bg.Transform, "Arrow", "▾", look.ArrowSize, look.ArrowColor, TextAlignment.Center);
        arrow.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-look.ArrowInset, 0f), new Vector2(look.ArrowWidth, 0f));

        var template = UiStyle.Image(bg.Transform, "Template", "panel_small", new Color(0.11f, 0.11f, 0.25f, 1f), raycast: true);
        template.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1), new Vector2(0f, -4f), new Vector2(0f, look.ListHeight));
        var viewport = UiFactory.Rect(template.Transform, "Viewport").Stretch(4f);
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = UiFactory.Rect(viewport, "Content");
        content.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0f, look.RowHeight));
        var item = UiFactory.Rect(content, "Item");
        item.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0f, look.RowHeight));
        var itemBg = UiStyle.Image(item, "Item Background", "panel_small", new Color(1f, 1f, 1f, 0f), raycast: true);
        itemBg.RectTransform.Stretch(2f);
        var check = UiStyle.Image(item, "Item Checkmark", "pill", UiStyle.Accent);
        check.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(look.CheckInset, 0f), new Vector2(5f, look.CheckHeight));
        var label = UiStyle.Label(item, "Item Label", "", look.TextSize, UiStyle.Ink);
        UiStyle.Fit(label, UiStyle.TextFloor);
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(look.LabelLeft, 0f);
        label.RectTransform.OffsetMax = new Vector2(-look.LabelRight, 0f);
        var toggle = item.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = itemBg;
        toggle.Graphic = check;
        var colors = ColorBlock.DefaultColorBlock;
        colors.NormalColor = new Color(1f, 1f, 1f, 0f);
        colors.HighlightedColor = new Color(1f, 1f, 1f, 0.1f);
        colors.SelectedColor = new Color(1f, 1f, 1f, 0.05f);
        colors.PressedColor = new Color(1f, 1f, 1f, 0.16f);
        toggle.Colors = colors;

        var dropdown = bg.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = bg;
        dropdown.Template = template.RectTransform;
        dropdown.CaptionText = caption;
        dropdown.ItemText = label;
        var c2 = ColorBlock.DefaultColorBlock;
        c2.NormalColor = Color.White;
        c2.HighlightedColor = new Color(1.25f, 1.25f, 1.4f, 1f);
        c2.PressedColor = new Color(0.8f, 0.8f, 0.9f, 1f);
        c2.DisabledColor = new Color(0.6f, 0.6f, 0.7f, 0.6f);
        dropdown.Colors = c2;
        template.GameObject.SetActive(false);
        bg.GameObject.SetActive(true);
        return dropdown;
    }
}
