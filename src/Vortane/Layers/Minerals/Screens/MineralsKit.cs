/*
 * Builds the widgets of the minerals screens in code: each static helper creates objects under a
 * given parent, places them by fixed offsets, and hands back the part the caller goes on to fill
 * or move. Larger helpers are made from the smaller ones, so chips, buttons and panel frames share
 * the same image and label calls. Captions passed as keys are translated once during building,
 * while value texts start empty and are written later by the caller. Buttons also carry a small
 * behaviour that checks their state every frame and repaints them when it changes.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>The parts the minerals screens are built from: their colours, panels, chips, buttons, bars and switches.</summary>
public static class MineralsKit
{
    public static readonly Color Accent = new(0.36f, 0.86f, 0.8f);
    public static readonly Color Stone = new(0.2f, 0.22f, 0.34f, 1f);
    /// <summary>
    /// Panel falls back to this fill when its caller passes no colour.
    /// </summary>
    public static readonly Color Card = new(0.085f, 0.095f, 0.2f, 0.94f);
    public static readonly Color CardLight = new(0.13f, 0.145f, 0.28f, 0.96f);
    public static readonly Color Backdrop = new(0.035f, 0.04f, 0.09f, 0.97f);
    public static readonly Color Caption = new(0.72f, 0.76f, 0.92f);
    public static readonly Color VP = new(0.45f, 0.93f, 0.72f);
    public static readonly Color Gold = new(1f, 0.82f, 0.36f);
    public static readonly Color Magnet = new(1f, 0.45f, 0.45f);
    public static readonly Color PP = new(0.62f, 0.78f, 1f);
    public static readonly Color RfP = new(0.8f, 0.62f, 1f);
    public static readonly Color Sun = new(1f, 0.72f, 0.3f);
    public static readonly Color Moon = new(0.72f, 0.82f, 1f);
    public static readonly Color Dust = new(0.88f, 0.8f, 0.66f);

    /// <summary>
    /// Raycast is off by default, so that pictures laid over a button or chip don't take the
    /// pointer from what lies under them.
    /// </summary>
    public static Image Image(Transform parent, string name, string? sprite, Color color, bool raycast = false)
    {
        var image = UiFactory.Rect(parent, name).GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        if (sprite is not null)
        {
            // The "min:" prefix selects the minerals' own art and is cut off before the lookup:
            // "min:back" asks MineralArt for "back", while a name without it goes to MainArt
            // unchanged.
            var s = sprite.StartsWith("min:", StringComparison.Ordinal) ? MineralArt.Get(sprite[4..]) : MainArt.Get(sprite);
            image.Sprite = s;
            // A sprite with a border is sliced so its corners keep their shape at any size. The
            // type is written in full because plain Image in an expression here means the method
            // above.
            if (s.HasBorder) image.Type = Engine.UI.Image.ImageType.Sliced;
        }
        return image;
    }

    public static TextLabel Label(Transform parent, string name, string text, float size, Color color, TextAlignment alignment = TextAlignment.Left, bool bold = false)
        => UiStyle.Label(parent, name, text, size, color, alignment, bold);

    /// <summary>
    /// Starts empty; the caller keeps the wrapper to write the value and reaches the label through
    /// it for placing.
    /// </summary>
    public static MineralsText Text(Transform parent, string name, float size, Color color, TextAlignment alignment = TextAlignment.Left, bool bold = false)
        => new(Label(parent, name, "", size, color, alignment, bold));

    /// <summary>A card: a rounded dark panel.</summary>
    public static Image Panel(Transform parent, string name, Color? color = null)
    {
        var p = UiStyle.Image(parent, name, "panel_small", color ?? Card);
        return p;
    }

    /// <summary>
    /// A small box with a picture, a caption over a value (and an optional second line). Returns the value text.
    /// </summary>
    public static MineralsText Chip(RectTransform row, string name, string icon, string captionKey, Color color, out MineralsText? second, bool withSecond = false)
    {
        // The chip sets no size of its own: it relies on a parent such as Row, whose layout group
        // sizes its children.
        var chip = UiStyle.Image(row, name, "panel_small", new Color(0f, 0f, 0f, 0.3f));
        var pic = Image(chip.Transform, "Icon", icon, color);
        pic.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(26, 26));
        var caption = Label(chip.Transform, "Caption", Localization.TranslateDefault(captionKey).ToUpperInvariant(), 13, Caption, bold: true);
        // The text starts at 40 to clear the icon, which spans 8 to 34. The width of -44 is
        // relative to the chip, leaving 4 free on the right.
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(40, -4), new Vector2(-44, 17));
        var value = Text(chip.Transform, "Value", 17, color, bold: true);
        // With a second line the value moves up by 5 and spans 19 to 40 from the top. The rate
        // line spans 2 to 18 from the bottom, so the two stay apart in a chip at least 58 high.
        value.Label.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(40, withSecond ? -19 : -24), new Vector2(-44, 21));
        // Stays null unless withSecond is set, so callers that don't ask for the line must not use
        // it.
        second = null;
        if (withSecond)
        {
            second = Text(chip.Transform, "Rate", 13, new Color(0.78f, 0.95f, 0.86f));
            second.Label.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(40, 2), new Vector2(-44, 16));
        }
        return value;
    }

    /// <summary>A row that lays its children out side by side, all the same width.</summary>
    public static RectTransform Row(RectTransform parent, string name, float y, float height, float spacing = 8f, float inset = 12f)
    {
        var row = UiFactory.Rect(parent, name);
        // The row hangs from the parent's top edge, so a negative y moves it down. An inset of 12
        // makes it 24 narrower than the parent, 12 on each side.
        row.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(-2 * inset, height));
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = spacing;
        h.ChildControlWidth = true;
        h.ChildControlHeight = true;
        h.ChildForceExpandWidth = true;
        h.ChildForceExpandHeight = true;
        return row;
    }

    /// <summary>A button with a fill colour, an optional icon on the left and a caption; it greys out while not interactable.</summary>
    public static Button Button(Transform parent, string name, Color fill, string? icon, out MineralsText caption, float size = 17f, Color? ink = null)
    {
        var button = UiStyle.Button(parent, name, fill);
        // Must come after the button exists, because the look searches for its Selectable once, in
        // Awake, and does nothing if it found none.
        var look = button.GameObject.AddComponent<MineralsButtonLook>();
        look.fill = fill;
        look.ink = ink ?? UiStyle.Ink;
        var label = Label(button.Transform, "Caption", "", size, look.ink, icon is null ? TextAlignment.Center : TextAlignment.Left, bold: true);
        label.RectTransform.Stretch(6f);
        if (icon is not null)
        {
            var pic = Image(button.Transform, "Icon", icon, look.ink);
            pic.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(24, 24));
            // Has to follow Stretch, which sets the same offsets. The icon spans 10 to 34, so
            // starting at 40 leaves a gap of 6.
            label.RectTransform.OffsetMin = new Vector2(40, 4);
            look.icon = pic;
        }
        // Only a label and icon handed to the look are greyed with the button.
        look.caption = label;
        caption = new MineralsText(label);
        return button;
    }

    /// <summary>A bar: its back and its fill (an image whose fill amount sets its width).</summary>
    public static Image Bar(Transform parent, string name, Color color, out Image back)
    {
        // The fill is a child of the back, so callers place or hide the whole bar through back and
        // set progress on the returned image.
        back = UiStyle.Image(parent, name, "pill", new Color(0f, 0f, 0f, 0.4f));
        return BarFill.Create(back.Transform, color);
    }

    /// <summary>A switch (the options' look) filling <paramref name="parent"/>'s right end.</summary>
    public static OptionSwitch Switch(RectTransform parent, string name)
    {
        // The track takes the raycasts because the switch component sits on its object and needs
        // the presses.
        var track = OptionsKit.SwitchTrack(parent, name, raycast: true, out var knob);
        return OptionsKit.SwitchOn(track.GameObject, track, knob);
    }

    /// <summary>
    /// A panel over the boards: an opaque backdrop, a title bar with a back button, the panel's title and
    /// icon. Returns the area under the title bar.
    /// </summary>
    public static RectTransform PanelFrame(RectTransform root, string name, string titleKey, string icon, Color accent, MineralsPanels panels, out GameObject panel)
    {
        // Raycast is on so that presses on empty parts of the panel stop here. The frame neither
        // hides the panel nor registers it: the caller must add it to the panels dictionary, or
        // Open ignores its kind.
        var backdrop = UiStyle.Image(root, name, "panel", Backdrop, raycast: true);
        backdrop.RectTransform.Stretch();
        panel = backdrop.GameObject;
        var bar = UiFactory.Rect(backdrop.Transform, "TitleBar");
        bar.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 64));
        var shade = UiStyle.ShadeTop(bar, "Shade", new Color(0.02f, 0.02f, 0.06f, 0.85f));
        shade.RectTransform.Stretch();
        var back = UiStyle.Button(bar, "Back", UiStyle.PanelLight);
        back.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(48, 44));
        var arrow = Image(back.Transform, "Icon", "min:back", UiStyle.Ink);
        arrow.RectTransform.At(0.5f, 0.5f, 0, 0, 24, 24);
        // Back closes whichever panel is on top of the stack, which is this one while its button
        // can be seen.
        back.OnClick.AddListener(panels.Back);
        var pic = Image(bar, "Icon", icon, accent);
        pic.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(74, 0), new Vector2(32, 32));
        var title = Label(bar, "Title", Localization.TranslateDefault(titleKey), 26, accent, bold: true);
        title.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(116, 0), new Vector2(-130, 40));
        var area = UiFactory.Rect(backdrop.Transform, "Area");
        area.Stretch();
        // Leaves out the 64 of the title bar plus a gap of 4; it must follow Stretch, which would
        // reset it.
        area.OffsetMax = new Vector2(0, -68);
        return area;
    }

    /// <summary>A vertical scroll list filling <paramref name="parent"/>; returns its content column.</summary>
    public static RectTransform ScrollList(RectTransform parent, string name, out ScrollRect scroll, float spacing = 10f) =>
        UI.ScrollList.Build(parent, name, out scroll, new ScrollListStyle
        {
            InsetMin = new Vector2(12, 8), InsetMax = new Vector2(-22, 0), Spacing = spacing,
            Handle = new Color(0.5f, 0.85f, 0.8f, 0.7f), BarName = name + "Bar", BarOffset = new Vector2(-6, 4), BarSize = new Vector2(10, -16),
        });

    /// <summary>A fixed height for a child of a layout column.</summary>
    public static void Height(Component c, float height)
    {
        // Reuses an existing LayoutElement, so calling this again changes the height instead of
        // adding a second component.
        var le = c.GetComponent<LayoutElement>() ?? c.GameObject.AddComponent<LayoutElement>();
        le.PreferredHeight = height;
        // The minimum matches the preferred height, so a column short of space can't squeeze the
        // child.
        le.MinHeight = height;
    }

    /// <summary>The bulk-mode button of a panel: "×1" … "×Max"; returns its caption.</summary>
    public static Button AmmoButton(RectTransform parent, string name, out TextLabel caption)
    {
        // The button is the return value and its label comes out through the parameter, still
        // empty until the caller writes the mode.
        var b = Button(parent, name, UiStyle.PanelLight, null, out var c, 17f, Gold);
        caption = c.Label;
        return b;
    }
}

/// <summary>A button's enabled and disabled looks: its fill, caption and icon go grey while it cannot be pressed.</summary>
public sealed class MineralsButtonLook : Behaviour
{
    /// <summary>
    /// May be changed at any time: LateUpdate compares it with the last painted fill and repaints
    /// on a difference.
    /// </summary>
    public Color fill = UiStyle.Buy;
    /// <summary>
    /// Read only during a repaint, so set it before the first LateUpdate or together with a new
    /// fill.
    /// </summary>
    public Color ink = UiStyle.Ink;
    public TextLabel? caption;
    public Image? icon;
    private Selectable? _selectable;
    /// <summary>
    /// Holds 1 for enabled and 0 for disabled; -1 equals neither, which forces the first paint.
    /// </summary>
    private int _shown = -1;
    private Color _shownFill;

    protected override void Awake() => _selectable = GetComponent<Selectable>();

    /// <summary>
    /// Runs after the frame's Update calls, so a button switched on or off there shows its new look
    /// in the same frame.
    /// </summary>
    protected override void LateUpdate()
    {
        if (_selectable is null) return;
        int on = _selectable.IsInteractable() ? 1 : 0;
        // Skips the colour writes while neither the state nor the fill has changed.
        if (on == _shown && _shownFill == fill) return;
        _shown = on;
        _shownFill = fill;
        // A disabled button ignores fill, but the new value is still remembered and appears once
        // the button is enabled again.
        if (_selectable.TargetGraphic is { } g && g) g.Color = on == 1 ? fill : UiStyle.Disabled;
        var textColor = on == 1 ? ink : UiStyle.DisabledInk;
        if (caption is not null && caption) caption.Color = textColor;
        if (icon is not null && icon) icon.Color = textColor;
    }
}
