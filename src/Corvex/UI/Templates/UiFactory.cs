using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>Colours, sizes and pictures of the toolkit's ready-made templates.</summary>
public sealed class ToolkitSkin
{
    public static ToolkitSkin Default { get; set; } = new();

    /// <summary>Pictures by name: "panel", "panel_small", "pill", "outline", "circle", "ring".</summary>
    public Func<string, Sprite?> Sprites { get; set; } = CanvasDemoArt.Get;

    public Color Dimmer = new(0.02f, 0.02f, 0.06f, 0.72f);
    public Color Window = new(0.13f, 0.12f, 0.26f, 0.98f);
    public Color Card = new(0.19f, 0.18f, 0.36f, 1f);
    public Color Field = new(0.07f, 0.06f, 0.16f, 1f);
    public Color Accent = new(0.45f, 0.36f, 1f);
    public Color Button = new(0.27f, 0.25f, 0.5f);
    public Color Ink = new(0.93f, 0.94f, 1f);
    public Color Muted = new(0.62f, 0.65f, 0.8f);
    public Color Badge = new(0.93f, 0.26f, 0.32f);
    public Color Gold = new(1f, 0.8f, 0.32f);
    public float TextSize = 20f;
    public float TitleSize = 28f;
}

/// <summary>Small builders for UI made in code: rectangles, images, labels and buttons.</summary>
public static class UiFactory
{
    public static RectTransform Rect(Transform? parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        if (parent is not null) go.Transform.SetParent(parent, false);
        return (RectTransform)go.Transform;
    }

    /// <summary>Anchors, pivot, position and size in one call.</summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>Fills the parent, <paramref name="inset"/> units in from each edge.</summary>
    public static RectTransform Stretch(this RectTransform rt, float inset = 0f)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(inset, inset);
        rt.OffsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    /// <summary>A fixed-size rectangle centred on an anchor point of the parent (fractions, y up).</summary>
    public static RectTransform At(this RectTransform rt, float ax, float ay, float x, float y, float w, float h)
        => rt.Place(new Vector2(ax, ay), new Vector2(ax, ay), new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(w, h));

    public static Image Image(Transform? parent, string name, Color color, string? sprite = "panel", ToolkitSkin? skin = null)
    {
        var image = Rect(parent, name).GameObject.AddComponent<Image>();
        image.Color = color;
        if (sprite is not null)
        {
            var s = (skin ?? ToolkitSkin.Default).Sprites(sprite);
            if (s is not null)
            {
                image.Sprite = s;
                if (s.HasBorder) image.Type = Engine.UI.Image.ImageType.Sliced;
            }
        }
        return image;
    }

    public static TextLabel Label(Transform? parent, string name, string text, float size, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var label = Rect(parent, name).GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button on a rounded image, with a centred caption that fills it.</summary>
    public static Button Button(Transform? parent, string name, string caption, Color color, out TextLabel label, ToolkitSkin? skin = null)
    {
        skin ??= ToolkitSkin.Default;
        var image = Image(parent, name, color, "panel_small", skin);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        label = Label(image.Transform, "Label", caption, skin.TextSize, skin.Ink);
        label.RectTransform.Stretch(4f);
        return button;
    }

    public static Button Button(Transform? parent, string name, string caption, Color color, ToolkitSkin? skin = null)
        => Button(parent, name, caption, color, out _, skin);

    /// <summary>
    /// An inactive object to keep templates under: copies made from a template in it are active, while the
    /// template itself is never drawn nor hit.
    /// </summary>
    public static Transform TemplateHolder(Transform? parent = null, string name = "Templates")
    {
        var holder = new GameObject(name, typeof(RectTransform));
        if (parent is not null) holder.Transform.SetParent(parent, false);
        holder.SetActive(false);
        return holder.Transform;
    }
}
