using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The parts the options, help and credits screens are made of: a page with a title over a scrolling
/// column of cards, rows with a label on the left and a control on the right (switch, slider, dropdown,
/// multi-select list, button, key cap), and the small looks that go with them. Sizes are in canvas units
/// of the 720 × 1280 reference.
/// </summary>
internal static class OptionsKit
{
    public const float RowHeight = 56f;
    public const float ControlWidth = 272f;
    public const float ControlHeight = 44f;
    public const float LabelSize = 18f;
    public const float HintSize = 15f;
    public const float HeaderHeight = 100f;

    public static readonly Color Field = new(0.05f, 0.055f, 0.13f, 1f);
    public static readonly Color FieldHover = new(0.1f, 0.11f, 0.24f, 1f);
    public static readonly Color Track = new(0.2f, 0.21f, 0.36f, 1f);
    public static readonly Color CardFill = new(0.085f, 0.09f, 0.19f, 0.94f);
    public static readonly Color Cap = new(0.2f, 0.19f, 0.42f, 1f);

    // ---- the page -------------------------------------------------------------------------------

    /// <summary>What <see cref="Page"/> made: the page root, its title, the scroll view and the column of cards.</summary>
    public sealed class PageParts
    {
        public RectTransform Root = null!;
        public TextLabel Title = null!;
        public TextLabel Subtitle = null!;
        public ScrollRect Scroll = null!;
        public RectTransform Column = null!;
    }

    /// <summary>
    /// A page filling <paramref name="parent"/>: a title and a subtitle at the top, and below them a scroll
    /// view whose column stacks the cards (the wheel and a drag scroll it; a bar shows where it is).
    /// </summary>
    public static PageParts Page(RectTransform parent, string name, string titleKey, string subtitleKey, Localized texts)
    {
        var p = Header(parent, name, titleKey, subtitleKey, texts);
        (p.Scroll, p.Column) = ScrollColumn(p.Root, HeaderHeight);
        return p;
    }

    /// <summary>The page's root and its title and subtitle (no scroll view).</summary>
    public static PageParts Header(RectTransform parent, string name, string titleKey, string subtitleKey, Localized texts)
    {
        var p = new PageParts();
        p.Root = UiFactory.Rect(parent, name).Stretch();
        var shade = UiStyle.Image(p.Root, "Shade", "shade_top", new Color(0.02f, 0.02f, 0.06f, 0.85f));
        shade.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, HeaderHeight));
        p.Title = UiStyle.Label(p.Root, "Title", "", 32, UiStyle.Gold, bold: true);
        p.Title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(28, -16), new Vector2(-56, 42));
        texts.Add(p.Title, titleKey);
        p.Subtitle = UiStyle.Label(p.Root, "Subtitle", "", 16, UiStyle.Muted);
        p.Subtitle.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(30, -60), new Vector2(-60, 24));
        texts.Add(p.Subtitle, subtitleKey);
        return p;
    }

    /// <summary>
    /// A scroll view filling <paramref name="parent"/> below <paramref name="top"/> units, with its column of
    /// cards and a bar along its right edge.
    /// </summary>
    public static (ScrollRect scroll, RectTransform column) ScrollColumn(RectTransform parent, float top)
    {
        var viewport = UiStyle.Image(parent, "Viewport", null, new Color(0f, 0f, 0f, 0.001f), raycast: true);
        viewport.RectTransform.Stretch();
        viewport.RectTransform.OffsetMin = new Vector2(14f, 0f);
        viewport.RectTransform.OffsetMax = new Vector2(-22f, -top);
        viewport.GameObject.AddComponent<RectMask2D>();

        var column = UiFactory.Rect(viewport.Transform, "Column");
        column.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(0, 0, 6, 28);
        layout.Spacing = 14f;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        column.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        column.GameObject.AddComponent<ColumnWidth>().viewport = viewport.RectTransform;

        var bar = UiStyle.Image(parent, "Scrollbar", "pill", new Color(1f, 1f, 1f, 0.05f), raycast: true);
        bar.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-8f, -top / 2f - 6f), new Vector2(8f, -top - 24f));
        var thumb = UiStyle.Image(bar.Transform, "Thumb", "pill", new Color(0.55f, 0.5f, 0.95f, 0.55f), raycast: true);
        thumb.RectTransform.Stretch();
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        scrollbar.HandleRect = thumb.RectTransform;
        scrollbar.TargetGraphic = thumb;
        scrollbar.BarDirection = Scrollbar.Direction.BottomToTop;

        var scroll = ScrollList.Attach(viewport.RectTransform, column, 70f);
        scroll.VerticalScrollbar = scrollbar;
        var fade = bar.GameObject.AddComponent<ScrollBarFade>();
        fade.scroll = scroll;
        fade.bar = bar;
        fade.thumb = thumb;
        return (scroll, column);
    }

    /// <summary>A card of the column: a panel with a title, whose rows stack below it.</summary>
    public static RectTransform Card(RectTransform column, string name, string titleKey, Localized texts)
    {
        var card = UiStyle.Image(column, name, "panel", CardFill);
        var layout = card.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(22, 20, 16, 14);
        layout.Spacing = 2f;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        var title = UiStyle.Label(card.Transform, "Title", "", 21, UiStyle.Gold, bold: true);
        Height(title.GameObject, 38f);
        texts.Add(title, titleKey);
        return card.RectTransform;
    }

    /// <summary>A line of text in a card (help and credits paragraphs wrap; its height follows the text).</summary>
    public static TextLabel Paragraph(RectTransform card, string name, string key, Localized texts, float size = 17f, Color? color = null)
    {
        var label = UiFactory.Label(card, name, "", size, color ?? UiStyle.Ink, TextAlignment.TopLeft);
        label.Wrapping = true;
        label.LineSpacing = 1.1f;
        texts.Add(label, key);
        return label;
    }

    public static void Height(GameObject go, float height)
    {
        var e = go.GetComponent<LayoutElement>() ?? go.AddComponent<LayoutElement>();
        e.PreferredHeight = height;
        e.MinHeight = height;
    }

    /// <summary>A row of a card: its label on the left and the area of its control on the right.</summary>
    public sealed class Row
    {
        public RectTransform Root = null!;
        public TextLabel Label = null!;
        public RectTransform Control = null!;
        /// <summary>The hint shown in place of the control while the row is locked (made on demand).</summary>
        public RowLock? Lock;
    }

    public static Row AddRow(RectTransform card, string name, string labelKey, Localized texts, float height = RowHeight, float controlWidth = ControlWidth)
    {
        var row = new Row { Root = UiFactory.Rect(card, name) };
        Height(row.Root.GameObject, height);
        // A faint line between rows.
        var line = UiStyle.Image(row.Root, "Line", null, new Color(1f, 1f, 1f, 0.045f));
        line.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 1));
        row.Label = UiStyle.Label(row.Root, "Label", "", LabelSize, UiStyle.Ink);
        row.Label.Wrapping = true;
        row.Label.Overflow = TextOverflow.Ellipsis;
        row.Label.RectTransform.Stretch();
        row.Label.RectTransform.OffsetMax = new Vector2(-(controlWidth + 16f), 0f);
        texts.Add(row.Label, labelKey);
        row.Control = UiFactory.Rect(row.Root, "Control");
        row.Control.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(controlWidth, ControlHeight));
        return row;
    }

    /// <summary>Locks the row while <paramref name="unlocked"/> does not hold: the control hides and the hint shows with a lock.</summary>
    public static RowLock LockRow(Row row, Func<bool> unlocked, string hintKey, Localized texts)
    {
        var hint = UiFactory.Rect(row.Root, "Locked");
        hint.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, row.Control.SizeDelta);
        var icon = UiStyle.Image(hint, "Lock", "lock", UiStyle.Muted);
        icon.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-4f, 0f), new Vector2(22f, 22f));
        var text = UiStyle.Label(hint, "Hint", "", HintSize, UiStyle.Muted, TextAlignment.Right);
        text.Wrapping = true;
        text.RectTransform.Stretch();
        text.RectTransform.OffsetMax = new Vector2(-34f, 0f);
        texts.Add(text, hintKey);
        var l = row.Root.GameObject.AddComponent<RowLock>();
        l.unlocked = unlocked;
        l.control = row.Control.GameObject;
        l.hint = hint.GameObject;
        l.label = row.Label;
        row.Lock = l;
        l.Apply();
        return l;
    }

    // ---- controls -------------------------------------------------------------------------------

    /// <summary>A switch: a pill that turns the accent colour when on, its knob sliding to the right.</summary>
    public static OptionSwitch Switch(Row row)
    {
        var track = SwitchTrack(row.Control, "Switch", raycast: false, out var knob);
        // The whole row takes the click, not only the pill.
        var hit = UiStyle.Image(row.Root, "Hit", null, new Color(0f, 0f, 0f, 0.001f), raycast: true);
        hit.RectTransform.Stretch();
        hit.RectTransform.SetAsFirstSibling();
        return SwitchOn(hit.GameObject, track, knob);
    }

    /// <summary>A switch's pill at the right end of <paramref name="parent"/>, with its knob at the left.</summary>
    public static Image SwitchTrack(RectTransform parent, string name, bool raycast, out Image knob)
    {
        var track = UiStyle.Image(parent, name, "pill", Track, raycast);
        track.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(66f, 34f));
        knob = UiStyle.Image(track.Transform, "Knob", "circle", Color.White);
        knob.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(17f, 0f), new Vector2(26f, 26f));
        return track;
    }

    /// <summary>The switch on <paramref name="host"/> (which takes the clicks), drawn by its pill and knob.</summary>
    public static OptionSwitch SwitchOn(GameObject host, Image track, Image knob)
    {
        var toggle = host.AddComponent<OptionSwitch>();
        toggle.Transition = SelectionTransition.None;
        toggle.ToggleTransitionMode = Toggle.ToggleTransition.None;
        toggle.TargetGraphic = track;
        toggle.track = track;
        toggle.knob = knob.RectTransform;
        toggle.Redraw();
        return toggle;
    }

    /// <summary>A slider from 0 to 1 with its value written beside it.</summary>
    public static OptionSlider Slider(Row row, out TextLabel value)
    {
        var area = UiFactory.Rect(row.Control, "Slider");
        area.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(-70f, 0f));
        var track = UiStyle.Image(area, "Track", "pill", Track, raycast: true);
        track.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-16f, 10f));
        var fillArea = UiFactory.Rect(track.Transform, "FillArea").Stretch();
        var fill = UiStyle.Image(fillArea, "Fill", "pill", UiStyle.Accent);
        fill.RectTransform.Stretch();
        var handleArea = UiFactory.Rect(track.Transform, "HandleArea").Stretch();
        var handle = UiStyle.Image(handleArea, "Handle", "circle", Color.White, raycast: true);
        handle.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 26f));
        // The area around the track takes the press too, so a click near the bar still lands.
        var hit = UiStyle.Image(area, "Hit", null, new Color(0f, 0f, 0f, 0.001f), raycast: true);
        hit.RectTransform.Stretch();
        hit.RectTransform.SetAsFirstSibling();
        var slider = track.GameObject.AddComponent<OptionSlider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        handle.RectTransform.SizeDelta = new Vector2(26f, 16f);
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        hit.GameObject.AddComponent<ForwardPointer>().target = slider;
        value = UiStyle.Label(row.Control, "Value", "", 17, UiStyle.Muted, TextAlignment.Right);
        value.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(64f, 30f));
        return slider;
    }

    /// <summary>A single-choice dropdown: its caption and an arrow; the list opens below it over everything.</summary>
    public static Dropdown Dropdown(Row row) => GameDropdown.Build(row.Control, "Dropdown", OptionsDropdown);

    // The options' dropdown: a field as tall as the row, larger text and a longer list.
    private static readonly DropdownLook OptionsDropdown = new()
    {
        Background = Field, TextSize = 17f, CaptionLeft = 16f, CaptionRight = 38f, ArrowSize = 22f, ArrowColor = UiStyle.Muted, ArrowInset = 8f,
        ArrowWidth = 28f, ListHeight = 320f, RowHeight = 44f, CheckInset = 8f, CheckHeight = 24f, LabelLeft = 22f, LabelRight = 10f,
    };

    /// <summary>A multi-select list in the game's colours: a caption that sums the choice up and a panel of switches.</summary>
    public static MultiSelectDropdown MultiSelect(Row row, ToolkitSkin skin)
    {
        var dropdown = ToolkitTemplates.Dropdown(row.Control, ControlWidth, 372f, skin);
        var rt = dropdown.RectTransform;
        rt.Stretch();
        if (dropdown.dropdownText is { } caption)
        {
            caption.FontSize = 17f;
            caption.Color = UiStyle.Ink;
        }
        foreach (var label in dropdown.GameObject.GetComponentsInChildren<TextLabel>(true))
            if (label.Name == "Label") label.FontSize = 16f;
        // The open list stands out from the card under it.
        if (dropdown.dropdownPanel?.GetComponent<Image>() is { } panel) panel.Color = new Color(0.15f, 0.15f, 0.32f, 1f);
        if (dropdown.optionPrefab?.GetComponent<Image>() is { } option) option.Color = new Color(0.22f, 0.22f, 0.43f, 1f);
        return dropdown;
    }

    /// <summary>
    /// The fill of a page's action button (play the tour, rate, link): a deep violet under which the light
    /// caption reads at 4.5:1 however the button is tinted (the accent itself reads at 3.5:1 only).
    /// </summary>
    public static readonly Color ActionFill = UiStyle.Prestige;

    /// <summary>A button across the control area with its caption.</summary>
    public static Button Button(RectTransform parent, string name, Color fill, out TextLabel caption, float fontSize = 17f, Color? ink = null)
    {
        var button = UiStyle.Button(parent, name, fill);
        button.RectTransform.Stretch();
        var colours = button.Colors;
        colours.DisabledColor = new Color(0.5f, 0.5f, 0.58f, 0.5f);
        button.Colors = colours;
        caption = UiStyle.Label(button.Transform, "Caption", "", fontSize, ink ?? UiStyle.Ink, TextAlignment.Center, bold: true);
        caption.RectTransform.Stretch(6f);
        return button;
    }

    /// <summary>A key cap: a raised button showing a key's name.</summary>
    public static Button KeyCap(RectTransform parent, string name, out TextLabel caption)
    {
        var shadow = UiStyle.Image(parent, name + "Shadow", "panel_small", new Color(0f, 0f, 0f, 0.35f));
        shadow.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0f, -3f), new Vector2(96f, 40f));
        var button = UiStyle.Button(parent, name, Cap);
        button.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0f, 1f), new Vector2(96f, 40f));
        caption = UiStyle.Label(button.Transform, "Key", "", 17, UiStyle.Ink, TextAlignment.Center, bold: true);
        caption.RectTransform.Stretch(4f);
        caption.EnableAutoSizing = true;
        caption.FontSizeMin = 12f;
        caption.FontSizeMax = 17f;
        return button;
    }

    /// <summary>A small round status light.</summary>
    public static Image Light(RectTransform parent, string name)
    {
        var dot = UiStyle.Image(parent, name, "circle", UiStyle.Red);
        dot.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-2f, 0f), new Vector2(14f, 14f));
        return dot;
    }

    /// <summary>A text on the right of a row (a value the player reads, not edits).</summary>
    public static TextLabel Value(Row row, string name, float size = 17f)
    {
        var label = UiStyle.Label(row.Control, name, "", size, UiStyle.Muted, TextAlignment.Right);
        label.RectTransform.Stretch();
        return label;
    }

    public static void PlayClick()
    {
        if (ResourcesAsset.HasInstance) AudioController.PlaySound(ResourcesAsset.Instance.audioClick);
    }
}

/// <summary>The fixed texts of a screen and their keys: written once, and again when the language changes.</summary>
public sealed class Localized
{
    private readonly List<(TextLabel label, string key, string? frame)> _labels = new();

    public void Add(TextLabel label, string key) => Add(label, key, null);

    /// <summary>A text put into a frame text ("Promote: {0}" around "Multiplier").</summary>
    public void Add(TextLabel label, string key, string? frameKey)
    {
        if (string.IsNullOrEmpty(key)) return;
        _labels.Add((label, key, frameKey));
        label.Text = Text(key, frameKey);
    }

    private static string Text(string key, string? frameKey)
    {
        string text = Localization.TranslateDefault(key);
        return frameKey is null ? text : Localization.TranslateDefault(frameKey, text);
    }

    public void Refresh()
    {
        foreach (var (label, key, frame) in _labels)
            if (label) label.Text = Text(key, frame);
    }
}

/// <summary>
/// The options' switch: a toggle drawn as a pill whose knob slides right and whose track takes the accent
/// colour when on. It redraws whenever its state changes, also when a screen sets it without an event.
/// </summary>
public sealed class OptionSwitch : Toggle
{
    public Image? track;
    public RectTransform? knob;
    private bool? _drawn;

    protected override void OnEnable()
    {
        base.OnEnable();
        Redraw();
    }

    protected override void LateUpdate()
    {
        if (_drawn != IsOn) Redraw();
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        if (eventData.Button == PointerEventData.InputButton.Left && IsInteractable() && ResourcesAsset.HasInstance)
            ResourcesAsset.Instance.PlayAudioTgl1(IsOn);
        Redraw();
    }

    public void Redraw()
    {
        bool on = IsOn;
        _drawn = on;
        if (track is not null && track) track.Color = on ? UiStyle.Accent : OptionsKit.Track;
        if (knob is not null && knob) knob.AnchoredPosition = new Vector2(on ? 49f : 17f, 0f);
    }
}

/// <summary>The options' slider: a slider that also tells when the player lets go of it.</summary>
public sealed class OptionSlider : Slider
{
    public readonly EngineEvent onReleased = new();

    /// <summary>True while the player holds the slider.</summary>
    public bool Held { get; private set; }

    public override void OnPointerDown(PointerEventData eventData)
    {
        Held = eventData.Button == PointerEventData.InputButton.Left && IsInteractable();
        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (!Held) return;
        Held = false;
        onReleased.Invoke();
    }
}

/// <summary>Hands the presses and drags on a larger hit area to a slider, so a click beside the thin bar still moves it.</summary>
public sealed class ForwardPointer : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    public OptionSlider? target;

    public void OnPointerDown(PointerEventData e) { if (target is not null && target) target.OnPointerDown(e); }
    public void OnPointerUp(PointerEventData e) { if (target is not null && target) target.OnPointerUp(e); }
    public void OnDrag(PointerEventData e) { if (target is not null && target) target.OnDrag(e); }
    public void OnInitializePotentialDrag(PointerEventData e) { if (target is not null && target) target.OnInitializePotentialDrag(e); }
}

/// <summary>
/// A row that opens with a layer: while its layer is not reached the control hides and the hint ("Opens
/// when you reach infinity") shows with a lock, the way the help screen locks the pages of such layers.
/// </summary>
public sealed class RowLock : Behaviour
{
    public Func<bool>? unlocked;
    public GameObject? control;
    public GameObject? hint;
    public TextLabel? label;
    private bool? _shown;

    public bool Locked => _shown == false;

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    public void Apply()
    {
        bool open;
        try { open = unlocked is null || unlocked(); }
        catch (Exception e) { Debug.LogException(e); open = true; }
        if (_shown == open) return;
        _shown = open;
        if (control is not null && control) control.SetActive(open);
        if (hint is not null && hint) hint.SetActive(!open);
        if (label is not null && label) label.Color = open ? UiStyle.Ink : UiStyle.Faint;
        // Controls outside the control area (a switch takes the whole row) follow the lock too.
        foreach (var s in GameObject.GetComponentsInChildren<Selectable>(true))
            if (control is null || !control || !s.Transform.IsChildOf(control.Transform)) s.Interactable = open;
    }
}

/// <summary>Hides a scroll bar while its column fits in the view (nothing to scroll).</summary>
public sealed class ScrollBarFade : Behaviour
{
    public ScrollRect? scroll;
    public Image? bar, thumb;
    private bool? _shown;

    protected override void LateUpdate()
    {
        if (scroll is null || scroll.Content is null || scroll.Viewport is null) return;
        bool show = scroll.Content.Rect.Height > scroll.Viewport.Rect.Height + 1f;
        if (_shown == show) return;
        _shown = show;
        if (bar is not null) bar.Enabled = show;
        if (thumb is not null) thumb.Enabled = show;
    }
}

/// <summary>Keeps a column of cards at most <see cref="MaxWidth"/> wide, centred in a wide view (a wide window).</summary>
public sealed class ColumnWidth : Behaviour
{
    public const float MaxWidth = 780f;
    public RectTransform? viewport;
    private float _shown = -1f;

    protected override void LateUpdate()
    {
        if (viewport is null) return;
        float w = viewport.Rect.Width;
        if (MathF.Abs(w - _shown) < 0.5f) return;
        _shown = w;
        float side = MathF.Max(0f, (w - MaxWidth) / 2f);
        var rt = (RectTransform)Transform;
        rt.OffsetMin = new Vector2(side, rt.OffsetMin.Y);
        rt.OffsetMax = new Vector2(-side, rt.OffsetMax.Y);
    }
}
