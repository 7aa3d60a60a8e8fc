using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game;
using Vortane.Game.UI;

namespace Vortane.Shop.UI;

/// <summary>The builders and colours the shop's screens share.</summary>
public static class ShopUi
{
    public static readonly Color Soul = new(0.573f, 0.992f, 1f);
    public static readonly Color Flux = new(0.831f, 0.827f, 0.388f);
    public static readonly Color Offline = new(0.62f, 0.5f, 1f);
    public static readonly Color Row = new(0.1f, 0.105f, 0.22f, 0.94f);
    public static readonly Color RowDim = new(0.08f, 0.085f, 0.17f, 0.9f);
    public static readonly Color Track = new(0.04f, 0.04f, 0.1f, 1f);
    /// <summary>A price the player can pay: a muted green dark enough for white captions.</summary>
    public static readonly Color BuyGreen = new(0.36f, 0.47f, 0.37f);
    /// <summary>The rewarded advert's button.</summary>
    public static readonly Color Advert = new(0.74f, 0.35f, 0.12f);
    public static readonly Color BuyGrey = new(0.36f, 0.36f, 0.36f);
    public static readonly Color Section = new(0.72f, 0.74f, 0.95f);

    public static string T(string key) => Localization.TranslateDefault(key);
    public static string T(string key, params object[] args) => Localization.TranslateDefault(key, args);

    /// <summary>A label (rich text on).</summary>
    public static TextLabel Text(Transform parent, string name, string text, float size, Color color, TextAlignment align = TextAlignment.Left, bool bold = false)
    {
        var l = UiStyle.Label(parent, name, text, size, color, align, bold);
        l.RichText = true;
        l.RaycastTarget = false;
        return l;
    }

    /// <summary>A button with a caption that fills it.</summary>
    public static (Button button, TextLabel label, Image image) Button(Transform parent, string name, string caption, Color fill, float size = 18, Color? ink = null)
    {
        var b = UiStyle.Button(parent, name, fill);
        var l = Text(b.Transform, "Label", caption, size, ink ?? Color.White, TextAlignment.Center, bold: true);
        l.RectTransform.Stretch();
        l.RectTransform.OffsetMin = new Vector2(6, 0);
        l.RectTransform.OffsetMax = new Vector2(-6, 0);
        return (b, l, (Image)b.TargetGraphic!);
    }

    /// <summary>A horizontal bar: the track and its fill (0..1 through <see cref="Image.FillAmount"/>).</summary>
    public static Image Bar(Transform parent, string name, Color fill, float height = 14)
    {
        var track = UiStyle.Image(parent, name, "pill", Track);
        var f = UiStyle.Image(track.Transform, "Fill", "pill", fill);
        f.FillAmount = 0;
        // A rounded bar whose width follows the fill amount.
        f.GameObject.AddComponent<BarFill>().image = f;
        return f;
    }

    /// <summary>A vertical scrolling list filling <paramref name="parent"/>; its content column takes rows of fixed heights.</summary>
    public static (ScrollRect scroll, RectTransform content) ScrollList(RectTransform parent, string name, float spacing = 8)
    {
        var content = Vortane.Game.UI.ScrollList.Build(parent, name, out var scroll, new ScrollListStyle { Spacing = spacing, ControlHeight = false });
        return (scroll, content);
    }

    /// <summary>A row of the list: a panel of a fixed height.</summary>
    public static Image RowPanel(RectTransform list, string name, float height, Color? color = null)
    {
        var row = UiStyle.Image(list, name, "panel_small", color ?? Row);
        row.RectTransform.SizeDelta = new Vector2(0, height);
        var le = row.GameObject.AddComponent<LayoutElement>();
        le.PreferredHeight = height;
        le.MinHeight = height;
        return row;
    }

    /// <summary>A section title in the list.</summary>
    public static TextLabel SectionTitle(RectTransform list, string name, string text)
    {
        var holder = UiFactory.Rect(list, name);
        holder.SizeDelta = new Vector2(0, 34);
        var le = holder.GameObject.AddComponent<LayoutElement>();
        le.PreferredHeight = 34;
        var l = Text(holder, "Title", text, 16, Section, TextAlignment.BottomLeft, bold: true);
        l.RectTransform.Stretch();
        l.RectTransform.OffsetMin = new Vector2(6, 4);
        return l;
    }

    /// <summary>
    /// A modal layer over the screens and under the dialogs (<see cref="ModalLayer"/>): a dimmed backdrop holding
    /// a card of the given size. <paramref name="close"/> is what Escape and a click on the backdrop do.
    /// </summary>
    public static (GameObject root, Image card) Modal(string name, Vector2 size, Action close, bool backdropCloses = true, Func<bool>? holdsBack = null)
        => ModalLayer.Build(name, size, close, backdropCloses, holdsBack);

    /// <summary>Where modal layers go.</summary>
    public static RectTransform ModalParent() => ModalLayer.Parent();

    /// <summary>A soul price in the game's notation with the soul sign.</summary>
    public static string Souls(long souls) => Corvex.Numerics.BigDoubleExtensions.ToDefault(souls, 9, 2, 0, 2) + "<sprite tint=1 name=soul>";

    /// <summary>A share written as a percentage: small ones keep their decimals (0.1%), large ones use the game's notation.</summary>
    public static string Percent(double share)
    {
        double v = share * 100;
        return (Math.Abs(v) < 1000 ? Math.Round(v, 2).ToString("0.##", Const.NFI) : Number(v)) + "%";
    }

    /// <summary>A number of the list in the game's notation.</summary>
    public static string Number(double v) => Corvex.Numerics.BigDoubleExtensions.ToDefault(v, 9, 2, 0, 2);

    public static void Sound(AudioClip? clip)
    {
        if (clip is not null) AudioController.PlaySoundBuffer(clip);
    }

    public static ResourcesAsset? Res => ResourcesAsset.HasInstance ? ResourcesAsset.Instance : null;
}
