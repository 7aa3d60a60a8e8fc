using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.UI;

/// <summary>The look of the game's screens: colours, text sizes and the builders the screens share.</summary>
public static class UiStyle
{
    // ---- colours --------------------------------------------------------------------------------

    // Every text colour reads at 4.5:1 or better on the panels, buttons and backdrop it is drawn on.
    public static readonly Color Ink = new(0.94f, 0.95f, 1f);
    public static readonly Color Muted = new(0.66f, 0.7f, 0.86f);
    public static readonly Color Faint = new(0.56f, 0.59f, 0.75f);
    /// <summary>Captions and hotkey tags on a coloured button.</summary>
    public static readonly Color OnButton = new(0.88f, 0.9f, 0.97f);
    public static readonly Color Gold = new(1f, 0.82f, 0.36f);
    public static readonly Color Income = new(0.45f, 0.93f, 0.72f);
    public static readonly Color Panel = new(0.075f, 0.08f, 0.17f, 0.86f);
    public static readonly Color PanelLight = new(0.12f, 0.13f, 0.26f, 0.92f);
    public static readonly Color PanelEdge = new(0.45f, 0.5f, 0.9f, 0.16f);
    public static readonly Color Sidebar = new(0.045f, 0.045f, 0.1f, 0.94f);
    public static readonly Color Accent = new(0.52f, 0.4f, 1f);
    public static readonly Color Buy = new(0.09f, 0.42f, 0.3f);
    public static readonly Color Ascend = new(0.95f, 0.62f, 0.2f);
    public static readonly Color Prestige = new(0.44f, 0.22f, 0.8f);
    public static readonly Color Disabled = new(0.12f, 0.13f, 0.23f, 0.96f);
    public static readonly Color DisabledInk = new(0.62f, 0.65f, 0.78f);
    public static readonly Color Red = new(1f, 0.42f, 0.45f);
    /// <summary>The fill of a dialog's "No" and other refusing buttons (white caption on it, 5.6:1).</summary>
    public static readonly Color NoFill = new(0.78f, 0.14f, 0.2f);
    /// <summary>The badge of a count waiting on a tab (white figures on it).</summary>
    public static readonly Color Badge = new(0.78f, 0.14f, 0.2f);
    public static readonly Color Grey = new(0.3f, 0.32f, 0.44f);
    public static readonly Color ButtonDarkInk = new(0.06f, 0.08f, 0.14f);

    /// <summary>The colours of the four promotion tracks: multiplier, speed, ascension, power.</summary>
    public static readonly Color[] Tracks =
    {
        new(1f, 0.72f, 0.2f), new(0.3f, 0.8f, 0.96f), new(0.5f, 0.93f, 0.6f), new(1f, 0.4f, 0.6f),
    };

    private static Color[]? _planets;

    /// <summary>The ten planet colours of the game's colour table.</summary>
    public static Color Planet(int id)
    {
        _planets ??= Const.COLORS.Select(VTExtensions.ColorFromHex).ToArray();
        return id >= 0 && id < _planets.Length ? _planets[id] : Color.White;
    }

    // ---- text sizes (canvas units; one unit is one pixel at the default window) ------------------

    /// <summary>No text is drawn smaller: the size labels may shrink to when their text is long.</summary>
    public const float TextFloor = 12f;

    /// <summary>Secondary labels: captions, hotkey tags, units, laps, effects.</summary>
    public const float TextTiny = 14f;

    /// <summary>The smallest size a primary label (a name, a price, a button's word) shrinks to.</summary>
    public const float TextSmall = 14f;

    /// <summary>
    /// Makes a one-line label shrink its text (down to <paramref name="min"/>) rather than spill out of its
    /// box when the text is long (a big number, a long translation).
    /// </summary>
    public static void Fit(TextLabel label, float min)
    {
        label.Wrapping = false;
        label.FontSizeMax = label.FontSize;
        label.FontSizeMin = MathF.Min(min, label.FontSize);
        label.EnableAutoSizing = true;
    }

    // ---- builders -------------------------------------------------------------------------------

    public static RectTransform Rect(Transform parent, string name) => UiFactory.Rect(parent, name);

    /// <summary>
    /// A smooth picture of the game's art (a gradient, a glow, a cloud) drawn as a grid of coloured vertices
    /// (<see cref="Engine.UI.SmoothImage"/>): the same look as a stretched image, for less than half the
    /// drawing on a software renderer. Takes no clicks.
    /// </summary>
    public static SmoothImage Smooth(Transform parent, string name, string sprite, Color color, int columns, int rows)
    {
        var image = UiFactory.Rect(parent, name).GameObject.AddComponent<SmoothImage>();
        image.Color = color;
        image.Sprite = MainArt.Get(sprite);
        image.Columns = columns;
        image.Rows = rows;
        return image;
    }

    /// <summary>
    /// The shade that darkens towards the top of a bar or a band ("shade_top" in <paramref name="color"/>), as a smooth
    /// picture: eight bands, filled without a texture, follow its curve to within a level of 255 (more bands would each
    /// shade the rows of pixels they share again).
    /// </summary>
    public static SmoothImage ShadeTop(Transform parent, string name, Color color) => Smooth(parent, name, "shade_top", color, 1, 8);

    /// <summary>An image of one of <see cref="MainArt"/>'s pictures (sliced when the picture has a border).</summary>
    public static Image Image(Transform parent, string name, string? sprite, Color color, bool raycast = false)
    {
        var image = UiFactory.Rect(parent, name).GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        if (sprite is not null)
        {
            var s = MainArt.Get(sprite);
            image.Sprite = s;
            if (s.HasBorder) image.Type = Engine.UI.Image.ImageType.Sliced;
        }
        return image;
    }

    public static TextLabel Label(Transform parent, string name, string text, float size, Color color,
        TextAlignment alignment = TextAlignment.Left, bool bold = false)
    {
        var label = UiFactory.Label(parent, name, text, size, color, alignment);
        if (bold) label.FontStyle = TextStyle.Bold;
        label.Overflow = TextOverflow.Ellipsis;
        return label;
    }

    /// <summary>
    /// A button on a rounded panel with its caption: the panel takes the fill colour, the pointer
    /// brightens it a little and a press darkens it. The screens set the fill and the caption colours
    /// for the enabled and disabled looks.
    /// </summary>
    public static Button Button(Transform parent, string name, Color fill, string sprite = "panel_small")
    {
        var image = Image(parent, name, sprite, fill, raycast: true);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var colors = ColorBlock.DefaultColorBlock;
        colors.NormalColor = new Color(0.9f, 0.9f, 0.9f, 1f);
        colors.HighlightedColor = Color.White;
        colors.SelectedColor = new Color(0.9f, 0.9f, 0.9f, 1f);
        colors.PressedColor = new Color(0.7f, 0.7f, 0.7f, 1f);
        colors.DisabledColor = Color.White;
        colors.FadeDuration = 0.08f;
        button.Colors = colors;
        return button;
    }

    /// <summary>
    /// A tab of a screen's own row of panel buttons, routed by <paramref name="router"/>: lighter and
    /// underlined by <paramref name="underline"/> while selected.
    /// </summary>
    public static TabMenu PanelTab(Button button, string linkId, TabRouter router, GameObject underline)
    {
        var tab = button.GameObject.AddComponent<TabMenu>();
        tab.linkId = linkId;
        tab.router = router;
        router.AddChildRoute(tab);
        tab.graphicMode = TabGraphicMode.Color | TabGraphicMode.Flag;
        tab.selectedColor = PanelLight;
        tab.unselectedColor = Panel;
        tab.selectedFlag = underline;
        return tab;
    }

    /// <summary>
    /// A tooltip's panel (made once as a template, copied for each tooltip): a dark rounded card of
    /// <paramref name="width"/> that grows with its content, a column of its parts with <paramref name="padding"/>
    /// and <paramref name="spacing"/>, a thin edge of <paramref name="edge"/>, and the tooltip component
    /// <typeparamref name="T"/> on it.
    /// </summary>
    public static T TooltipPanel<T>(Transform templates, string name, Color fill, Color edge, float width, float height,
        RectOffset padding, float spacing) where T : Behaviour, new()
    {
        var panel = Image(templates, name, "panel_small", fill);
        panel.RectTransform.At(0.5f, 0.5f, 0, 0, width, height);
        var column = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = padding;
        column.Spacing = spacing;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandHeight = false;
        panel.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var outline = Image(panel.Transform, "Edge", "outline", edge);
        outline.RectTransform.Stretch();
        outline.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return panel.GameObject.AddComponent<T>();
    }
}
