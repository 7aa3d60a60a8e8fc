using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>The look shared by the Zyntra screens: their colours, the number forms of zodiac stats and a few builders.</summary>
public static class ZyntraKit
{
    /// <summary>The layer's accent: a starlit cyan.</summary>
    public static readonly Color Accent = new(0.36f, 0.86f, 0.96f);
    /// <summary>A deeper violet for the astrology panels' edges and glows.</summary>
    public static readonly Color Violet = new(0.58f, 0.46f, 1f);
    public static readonly Color Panel = new(0.07f, 0.075f, 0.16f, 0.9f);
    public static readonly Color PanelDeep = new(0.045f, 0.05f, 0.11f, 0.94f);
    public static readonly Color Slot = new(0.11f, 0.12f, 0.24f, 0.95f);
    public static readonly Color SlotEdge = new(0.5f, 0.56f, 0.95f, 0.2f);
    public static readonly Color CaptionInk = new(0.66f, 0.72f, 0.9f);
    public static readonly Color Exp = new(0.5f, 0.9f, 1f);
    public static readonly Color LuckColor = new(0.46f, 0.96f, 0.62f);

    /// <summary>Decimals of a zodiac stat or factor value: 2 from 100 up, 3 from 10 up, else 4.</summary>
    public static int StatDecimals(BigDouble value) => value >= 100 ? 2 : value >= 10 ? 3 : 4;

    /// <summary>A zodiac stat or factor value with its decimals and no breaking spaces.</summary>
    public static string StatValue(BigDouble value)
    {
        int d = StatDecimals(value);
        return value.ToDefaultNoSpace(9, d, d, d);
    }

    /// <summary>The number form of <see cref="StatValue"/> for the labels that write only on change.</summary>
    public static NumberFormat StatFormat(BigDouble value) => NumberFormat.NoSp(StatDecimals(value));

    /// <summary>The translated name of a sign.</summary>
    public static string SignName(AstroSignType sign) => sign.Translate();

    /// <summary>A rounded panel.</summary>
    public static Image PanelImage(Transform parent, string name, Color? color = null, bool raycast = false)
        => UiStyle.Image(parent, name, "panel_small", color ?? Panel, raycast);

    /// <summary>A caption in small capitals over a panel.</summary>
    public static TextLabel Caption(Transform parent, string name, string key, float size = 14f)
    {
        var label = UiStyle.Label(parent, name, Localization.TranslateDefault(key), size, ZyntraKit.CaptionInk, bold: true);
        UiStyle.Fit(label, UiStyle.TextFloor);
        return label;
    }

    /// <summary>A one-line label that shrinks to fit.</summary>
    public static TextLabel Label(Transform parent, string name, string text, float size, Color color, TextAlignment alignment = TextAlignment.Left, bool bold = false)
    {
        var label = UiStyle.Label(parent, name, text, size, color, alignment, bold);
        UiStyle.Fit(label, MathF.Min(size, UiStyle.TextSmall));
        return label;
    }

    /// <summary>A button with an icon and a caption; returns the button, its caption and its fill image.</summary>
    public static Button IconButton(Transform parent, string name, string? icon, string caption, Color fill, out TextLabel label, out Image image, float size = 16f)
    {
        var button = UiStyle.Button(parent, name, fill);
        image = (Image)button.TargetGraphic!;
        label = UiStyle.Label(button.Transform, "Label", caption, size, UiStyle.Ink, TextAlignment.Center, bold: true);
        UiStyle.Fit(label, UiStyle.TextFloor);
        label.RectTransform.Stretch();
        if (icon is not null)
        {
            var img = UiStyle.Image(button.Transform, "Icon", icon, UiStyle.Ink);
            img.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(22, 22));
            label.RectTransform.OffsetMin = new Vector2(36, 0);
            label.RectTransform.OffsetMax = new Vector2(-8, 0);
        }
        return button;
    }

    /// <summary>A scroll view over <paramref name="parent"/>'s rectangle with a vertical content column; returns the content.</summary>
    public static RectTransform ScrollColumn(Transform parent, string name, out ScrollRect scroll, float spacing = 6f, RectOffset? padding = null) =>
        ScrollList.Build(parent, name, out scroll, new ScrollListStyle { Padding = padding ?? new RectOffset(4, 4, 4, 4), Spacing = spacing, Sensitivity = 40f });

    /// <summary>A fixed height for a child of a layout group.</summary>
    public static LayoutElement Height(Component c, float height)
    {
        var e = c.GameObject.GetComponent<LayoutElement>() ?? c.GameObject.AddComponent<LayoutElement>();
        e.PreferredHeight = height;
        e.MinHeight = height;
        return e;
    }

    /// <summary>
    /// The title bar of a screen that opens over the astrology screen: a shade across the top, the back button
    /// (an arrow pointing left) calling <paramref name="back"/>, the screen's icon and its title, which leaves
    /// <paramref name="rightRoom"/> units free at the right for the bar's own figures.
    /// </summary>
    public static RectTransform TitleBar(RectTransform root, float height, string icon, string titleKey, Action back, float rightRoom)
    {
        var bar = UiFactory.Rect(root, "TitleBar");
        bar.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, height));
        var shade = UiStyle.ShadeTop(bar, "Shade", new Color(0.02f, 0.02f, 0.06f, 0.85f));
        shade.RectTransform.Stretch();
        var button = UiStyle.Button(bar, "Back", UiStyle.PanelLight);
        button.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(48, 44));
        var arrow = UiStyle.Image(button.Transform, "Icon", ZyntraShopArt.Arrow, UiStyle.Ink);
        arrow.RectTransform.At(0.5f, 0.5f, 0, 0, 24, 24);
        arrow.RectTransform.LocalScale = new Vector3(-1, 1, 1);
        button.OnClick.AddListener(back);
        var image = UiStyle.Image(bar, "Icon", icon, Accent);
        image.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(72, 0), new Vector2(30, 30));
        var title = Label(bar, "Title", Localization.TranslateDefault(titleKey), 26, Accent, bold: true);
        title.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(112, 0), new Vector2(-112 - rightRoom, 40));
        return bar;
    }

    /// <summary>Plays a sound of the shared assets (nothing without a scene).</summary>
    public static void Play(Func<ResourcesAsset, AudioClip?> pick)
    {
        if (ResourcesAsset.HasInstance) AudioController.PlaySoundBuffer(pick(ResourcesAsset.Instance));
    }

    /// <summary>Shows <paramref name="panel"/> with the opening sound; nothing when it already shows.</summary>
    public static void OpenPanel(GameObject panel)
    {
        if (panel.ActiveSelf) return;
        panel.SetActive(true);
        Play(r => r.audioOpen);
    }

    /// <summary>Hides <paramref name="panel"/> with the closing sound; nothing when it is already hidden.</summary>
    public static void ClosePanel(GameObject panel)
    {
        if (!panel.ActiveSelf) return;
        panel.SetActive(false);
        Play(r => r.audioClose);
    }
}
