using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>The look shared by the elements and particles screens: colours, panels and the few builders they have in common.</summary>
public static class ElementsKit
{
    public static readonly Color Accent = new(1f, 0.62f, 0.36f);
    public static readonly Color Card = new(0.075f, 0.08f, 0.17f, 0.94f);
    public static readonly Color CardDeep = new(0.045f, 0.05f, 0.11f, 0.96f);
    public static readonly Color Caption = new(0.72f, 0.76f, 0.92f);
    public static readonly Color Empty = VTExtensions.ColorFromHex("#472715");

    /// <summary>The colour of an element (grey for any other value).</summary>
    public static Color ElementColor(AstroElementType element) => ResourcesAsset.ElementColor(element);

    /// <summary>An element's colour lifted for text on the dark cards.</summary>
    public static Color ElementInk(AstroElementType element) => Color.Lerp(ElementColor(element), Color.White, 0.25f);

    public static Image Panel(Transform parent, string name, Color? color = null, bool raycast = false)
        => UiStyle.Image(parent, name, "panel_small", color ?? Card, raycast);

    /// <summary><see cref="MineralsKit.Button"/> with its caption as a <see cref="LiveText"/>.</summary>
    public static Button Button(Transform parent, string name, Color fill, string? icon, out LiveText caption, float size = 17f, Color? ink = null)
    {
        var button = MineralsKit.Button(parent, name, fill, icon, out var text, size, ink);
        caption = new LiveText(text);
        return button;
    }

    public static LiveText Text(Transform parent, string name, float size, Color color, TextAlignment alignment = TextAlignment.Left, bool bold = false)
    {
        var label = UiStyle.Label(parent, name, "", size, color, alignment, bold);
        UiStyle.Fit(label, MathF.Min(size, UiStyle.TextSmall));
        return new LiveText(label);
    }

    /// <summary>A label of several lines that keeps its size (its box is made for its longest text).</summary>
    public static LiveText Paragraph(Transform parent, string name, float size, Color color, TextAlignment alignment = TextAlignment.TopLeft)
    {
        var label = UiStyle.Label(parent, name, "", size, color, alignment);
        label.Wrapping = true;
        label.Overflow = TextOverflow.Ellipsis;
        label.EnableAutoSizing = true;
        label.FontSizeMax = size;
        label.FontSizeMin = MathF.Min(size, UiStyle.TextFloor + 1);
        return new LiveText(label);
    }

    /// <summary>
    /// A dropdown in the game's colours filling <paramref name="parent"/>: a caption with an arrow and a list that opens
    /// downwards (up to <paramref name="listHeight"/> units).
    /// </summary>
    public static Dropdown Dropdown(RectTransform parent, string name, float listHeight = 220f, float size = 15f) =>
        GameDropdown.Build(parent, name, new DropdownLook { ListHeight = listHeight, TextSize = size });

    /// <summary>
    /// A title bar across the top of an overlay: the back button (an arrow pointing left) calling <paramref name="back"/>,
    /// an icon and the title. Returns the bar.
    /// </summary>
    public static RectTransform TitleBar(RectTransform root, float height, string icon, Color iconColor, string titleKey, Action back, out Button backButton)
    {
        var bar = UiFactory.Rect(root, "TitleBar");
        bar.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, height));
        var shade = UiStyle.Image(bar, "Shade", "shade_top", new Color(0.02f, 0.02f, 0.06f, 0.85f));
        shade.RectTransform.Stretch();
        backButton = UiStyle.Button(bar, "Back", UiStyle.PanelLight);
        backButton.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(48, 44));
        var arrow = UiStyle.Image(backButton.Transform, "Icon", ZyntraShopArt.Arrow, UiStyle.Ink);
        arrow.RectTransform.At(0.5f, 0.5f, 0, 0, 24, 24);
        arrow.RectTransform.LocalScale = new Vector3(-1, 1, 1);
        backButton.OnClick.AddListener(back);
        var image = UiStyle.Image(bar, "Icon", icon, iconColor);
        image.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(72, 0), new Vector2(30, 30));
        var title = ZyntraKit.Label(bar, "Title", Localization.TranslateDefault(titleKey), 24, iconColor, bold: true);
        title.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(112, 0), new Vector2(-124, 40));
        return bar;
    }

    /// <summary>Plays a sound of the shared assets (nothing without a scene).</summary>
    public static void Play(Func<ResourcesAsset, AudioClip?> pick) => ZyntraKit.Play(pick);
}

/// <summary>
/// Nodes near the pointer grow (up to <see cref="Scale"/> times within <see cref="Radius"/> pixels). Worked out again
/// only when the pointer or a node moved; a frame at rest does nothing and allocates nothing.
/// </summary>
public sealed class NodeMagnifier
{
    public const float Radius = 100f, Scale = 1.25f;

    private Vector2 _at = new(float.NaN, float.NaN);
    private Vector3 _anchor;

    public void Apply(List<RectTransform> nodes, RectTransform moving)
    {
        var mouse = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        var anchor = moving.Position;
        if (mouse == _at && anchor == _anchor) return;
        _at = mouse;
        _anchor = anchor;
        for (int i = 0; i < nodes.Count; i++)
        {
            var e = nodes[i];
            if (e is null || !e.GameObject.ActiveInHierarchy) continue;
            var box = RectTransformUtility.GetScreenRect(e, null);
            float d = Vector2.Distance(new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2), mouse);
            float s = d < Radius ? 1f + (Scale - 1f) * (1f - d / Radius) : 1f;
            if (e.LocalScale.X != s) e.LocalScale = new Vector3(s, s, 1f);
        }
    }

    /// <summary>Forgets the last pointer, so the next frame works the scales out again.</summary>
    public void Invalidate() => _at = new Vector2(float.NaN, float.NaN);
}
