using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// A control of the automation screen bound to its setting: it writes the setting when the player acts, and its
/// <see cref="Refresh"/> (every frame while the screen shows) draws the setting again only when it changed, so the
/// screen at rest makes no strings and the controls follow a setting another part of the game changed (the IP target).
/// </summary>
public interface IAutoBinding
{
    void Refresh();
}

/// <summary>The parts the automation screen is made of: its cards, rows and controls, each bound to a setting.</summary>
internal static class AutomationKit
{
    public const float CellHeight = 46f, CellWidth = 124f, CellGap = 8f;

    /// <summary>The colour of a bulk button that switches a group on, and of one that switches it off.</summary>
    public static readonly Color AllOn = new(0.09f, 0.42f, 0.3f), AllOff = UiStyle.NoFill;

    /// <summary>The grey of an input that holds no limit (the text field's background).</summary>
    public static readonly Color EmptyField = new(0.14f, 0.14f, 0.2f, 1f);

    public static AutomationData A => GameController.data.automation;

    private static string T(string key) => Localization.TranslateDefault(key);

    private static string T(string key, object arg) => Localization.TranslateDefault(key, arg);

    // ---- rows of an editable list -------------------------------------------------------------------------

    /// <summary>The colour of an editor's action button while it adds, and while it takes an edit.</summary>
    public static readonly Color ActionAdd = new(0.09f, 0.42f, 0.3f), ActionEditing = new(0.55f, 0.42f, 0.08f);

    /// <summary>
    /// The editor's action button of an editable list, at the right of its own row of <paramref name="card"/>: it adds an
    /// entry (its caption <paramref name="addKey"/>, not while the list holds <see cref="AutomationData.QueueLimit"/>) or,
    /// while <paramref name="editing"/> holds, takes the edit ("Edit", gold).
    /// </summary>
    public static Button EditorAction(DisplayAutomation s, RectTransform card, string rowName, string name, string addKey,
        Func<bool> editing, Func<int> count, Action click, out TextLabel caption)
    {
        var actionRow = UiFactory.Rect(card, rowName);
        OptionsKit.Height(actionRow.GameObject, 52f);
        var holder = UiFactory.Rect(actionRow, "Holder");
        holder.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(200f, 42f));
        var button = OptionsKit.Button(holder, name, ActionAdd, out var label, 16f, Color.White);
        button.OnClick.AddListener(() =>
        {
            if (Extension.SafeClick) click();
        });
        s.Bind(new EditorActionBinding(button, label, addKey, editing, count));
        caption = label;
        return button;
    }

    private sealed class EditorActionBinding : IAutoBinding
    {
        private readonly Button _button;
        private readonly TextLabel _caption;
        private readonly string _addKey;
        private readonly Func<bool> _editing;
        private readonly Func<int> _count;
        private int _shown = -1;

        public EditorActionBinding(Button button, TextLabel caption, string addKey, Func<bool> editing, Func<int> count)
        {
            _button = button;
            _caption = caption;
            _addKey = addKey;
            _editing = editing;
            _count = count;
        }

        public void Refresh()
        {
            bool editing = _editing();
            bool room = _count() < AutomationData.QueueLimit;
            int state = (editing ? 1 : 0) | (room ? 2 : 0);
            if (state == _shown) return;
            _shown = state;
            _button.Interactable = editing || room;
            ((Image)_button.TargetGraphic!).Color = editing ? ActionEditing : ActionAdd;
            _caption.Text = T(editing ? "AUTO_EDIT" : _addKey);
        }
    }

    /// <summary>
    /// The rows of an editable list under <paramref name="card"/>: a column that grows with them. They are built by
    /// <paramref name="rebuild"/> now and again whenever the list no longer matches them (a load, a clear, a tool),
    /// each row holding its entry in its <typeparamref name="TRow"/>.
    /// </summary>
    public static RectTransform EditableRows<TRow, TEntry>(DisplayAutomation s, RectTransform card, string name,
        Func<List<TEntry>> entries, Func<TRow, TEntry?> entryOf, Action<RectTransform> rebuild)
        where TRow : Behaviour where TEntry : class
    {
        var list = UiFactory.Rect(card, name);
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6f;
        layout.Padding = new RectOffset(0, 0, 4, 6);
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        rebuild(list);
        s.Bind(new RowsBinding<TRow, TEntry>(list, entries, entryOf, rebuild));
        return list;
    }

    private sealed class RowsBinding<TRow, TEntry> : IAutoBinding where TRow : Behaviour where TEntry : class
    {
        private readonly RectTransform _rows;
        private readonly Func<List<TEntry>> _entries;
        private readonly Func<TRow, TEntry?> _entryOf;
        private readonly Action<RectTransform> _rebuild;

        public RowsBinding(RectTransform rows, Func<List<TEntry>> entries, Func<TRow, TEntry?> entryOf, Action<RectTransform> rebuild)
        {
            _rows = rows;
            _entries = entries;
            _entryOf = entryOf;
            _rebuild = rebuild;
        }

        public void Refresh()
        {
            var entries = _entries();
            bool same = _rows.ChildCount == entries.Count;
            for (int i = 0; i < entries.Count && same; i++)
                same = _rows.GetChild(i).GameObject.GetComponent<TRow>() is { } row && ReferenceEquals(_entryOf(row), entries[i]);
            if (!same) _rebuild(_rows);
        }
    }

    /// <summary>
    /// A row of one of the screen's editable lists (the promotion queue, the dissolve rules): its background of
    /// <paramref name="height"/> in <paramref name="colour"/> under <paramref name="list"/>, with the Edit and Delete
    /// buttons at its right end calling <paramref name="edit"/> and <paramref name="delete"/>. The caller fills the rest
    /// of the row (its texts and controls lie left of the buttons' 200 units).
    /// </summary>
    public static Image EditableRow(Transform list, string name, float height, Color colour, Func<Action> edit, Func<Action> delete)
    {
        var bg = UiStyle.Image(list, name, "panel_small", colour);
        OptionsKit.Height(bg.GameObject, height);
        RowButton(bg.Transform, "btnEdit", "AUTO_EDIT", UiStyle.Prestige, -104, edit);
        RowButton(bg.Transform, "btnDelete", "AUTO_DELETE", UiStyle.NoFill, -8, delete);
        return bg;
    }

    /// <summary>A text of a row on one line of anchors (its pivot at the left end of that line), shrunk to fit down to the smallest size.</summary>
    public static TextLabel RowText(Transform row, string name, float size, Color colour, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 extent, bool bold = false)
    {
        var label = UiStyle.Label(row, name, "", size, colour, bold: bold);
        label.RectTransform.Place(anchorMin, anchorMax, new Vector2(0, anchorMin.Y), position, extent);
        UiStyle.Fit(label, UiStyle.TextFloor);
        return label;
    }

    private static void RowButton(Transform row, string name, string key, Color colour, float x, Func<Action> click)
    {
        var button = UiStyle.Button(row, name, colour);
        button.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(x, 0), new Vector2(84, 38));
        var caption = UiStyle.Label(button.Transform, "Caption", T(key), 15, Color.White, TextAlignment.Center, bold: true);
        caption.RectTransform.Stretch(4);
        UiStyle.Fit(caption, UiStyle.TextFloor);
        button.OnClick.AddListener(() =>
        {
            if (Extension.SafeClick) click()();
        });
    }

    // ---- cards --------------------------------------------------------------------------------------------

    /// <summary>A card of a page (one automation), shown while <paramref name="shown"/> holds.</summary>
    public static RectTransform Card(DisplayAutomation s, RectTransform column, string name, string titleKey, Localized texts, Func<bool> shown, string? hintKey = null)
    {
        var card = OptionsKit.Card(column, name, titleKey, texts);
        if (hintKey is not null)
        {
            var hint = OptionsKit.Paragraph(card, "Hint", hintKey, texts, 15f, UiStyle.Muted);
            hint.Wrapping = true;
        }
        s.Bind(new ShownBinding(card.GameObject, shown));
        return card;
    }

    // ---- switches ---------------------------------------------------------------------------------------------

    public static OptionSwitch Switch(DisplayAutomation s, RectTransform card, string name, string key, Localized texts, Func<bool> get, Action<bool> set)
    {
        var row = OptionsKit.AddRow(card, name, key, texts, controlWidth: 90f);
        var toggle = OptionsKit.Switch(row);
        toggle.SetIsOnWithoutNotify(get());
        toggle.OnValueChanged.AddListener(on => set(on));
        s.Bind(new SwitchBinding(toggle, get));
        return toggle;
    }

    private sealed class SwitchBinding : IAutoBinding
    {
        private readonly Toggle _toggle;
        private readonly Func<bool> _get;
        public SwitchBinding(Toggle toggle, Func<bool> get) { _toggle = toggle; _get = get; }

        public void Refresh()
        {
            bool on = _get();
            if (_toggle.IsOn != on) _toggle.SetIsOnWithoutNotify(on);
        }
    }

    private sealed class ShownBinding : IAutoBinding
    {
        private readonly GameObject _go;
        private readonly Func<bool> _shown;
        public ShownBinding(GameObject go, Func<bool> shown) { _go = go; _shown = shown; }

        public void Refresh()
        {
            bool on;
            try { on = _shown(); }
            catch (Exception) { on = false; }
            if (_go.ActiveSelf != on) _go.SetActive(on);
        }
    }

    /// <summary>Shows <paramref name="go"/> while <paramref name="shown"/> holds.</summary>
    public static void ShowWhile(DisplayAutomation s, GameObject go, Func<bool> shown) => s.Bind(new ShownBinding(go, shown));

    // ---- text inputs -------------------------------------------------------------------------------------------

    /// <summary>
    /// A text input row: <paramref name="enter"/> turns the typed text into the setting (when the editing ends) and
    /// <paramref name="value"/> / <paramref name="show"/> give the text it shows. A grey input holds no limit.
    /// </summary>
    public static InputField Input(DisplayAutomation s, RectTransform card, string name, string key, Localized texts,
        Func<BigDouble?> value, Func<BigDouble?, string> show, Action<string> enter, bool greyWhenEmpty = false, string placeholderKey = "AUTO_NO_LIMIT")
    {
        var row = OptionsKit.AddRow(card, name, key, texts, controlWidth: 200f);
        var field = ToolkitTemplates.Field(row.Control, "Input", OptionsKit.ControlHeight, s.skin);
        field.RectTransform.Stretch();
        field.CharacterLimit = AutomationInputs.MaxLength;
        if (field.TextComponent is TextLabel text) text.FontSize = 17f;
        if (field.Placeholder is TextLabel ph)
        {
            ph.FontSize = 16f;
            ph.Text = T(placeholderKey);
        }
        var binding = new InputBinding(field, value, show, greyWhenEmpty);
        field.OnEndEdit.AddListener(t =>
        {
            enter(t);
            binding.Redraw();
        });
        s.Bind(binding);
        binding.Redraw();
        return field;
    }

    /// <summary>The input of <see cref="AutomationInputs.Fields"/> named <paramref name="fieldName"/>, in a row.</summary>
    public static InputField Input(DisplayAutomation s, RectTransform card, string fieldName, string key, Localized texts)
    {
        var f = AutomationInputs.FieldNamed(fieldName);
        var field = Input(s, card, fieldName, key, texts, () => f.Get(A), f.Show, t => f.Enter(A, t), f.Grey, f.Grey ? "AUTO_NO_LIMIT" : "AUTO_VALUE");
        field.Name = fieldName;
        return field;
    }

    private sealed class InputBinding : IAutoBinding
    {
        private readonly InputField _field;
        private readonly Func<BigDouble?> _value;
        private readonly Func<BigDouble?, string> _show;
        private readonly bool _grey;
        private BigDouble? _shown;
        private bool _drawn;

        public InputBinding(InputField field, Func<BigDouble?> value, Func<BigDouble?, string> show, bool grey)
        {
            _field = field;
            _value = value;
            _show = show;
            _grey = grey;
        }

        public void Refresh()
        {
            if (_field.IsFocused) return;
            BigDouble? v = _value();
            if (_drawn && Same(v, _shown)) return;
            Redraw();
        }

        public void Redraw()
        {
            BigDouble? v = _value();
            _shown = v;
            _drawn = true;
            _field.SetTextWithoutNotify(_show(v));
            if (_field.TargetGraphic is Image bg) bg.Color = _grey && v is null ? EmptyField : OptionsKit.Field;
        }

        private static bool Same(BigDouble? a, BigDouble? b) => a.HasValue == b.HasValue && (!a.HasValue || a.Value.Equals(b!.Value));
    }

    // ---- groups of chips ------------------------------------------------------------------------------------------

    /// <summary>A grid of equal chips in a card (as many a line as the card's width takes).</summary>
    public static RectTransform Grid(RectTransform card, string name, float cellWidth = CellWidth)
    {
        var grid = UiFactory.Rect(card, name);
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(cellWidth, CellHeight);
        g.Spacing = new Vector2(CellGap, CellGap);
        g.Padding = new RectOffset(0, 0, 6, 8);
        var fill = grid.GameObject.AddComponent<FillGrid>();
        fill.minWidth = cellWidth;
        return grid;
    }

    /// <summary>
    /// One chip per entry of a share list (a planet, an orbit): its name in its colour and its state (off, 10 %, 50 %,
    /// 100 %); a click steps the share off → 10 % → 50 % → 100 % → off.
    /// </summary>
    public static void Shares(DisplayAutomation s, RectTransform grid, Func<List<double>> list, int count, IReadOnlyList<string> colours, IReadOnlyList<string> keys)
    {
        for (int i = 0; i < count; i++)
        {
            var button = UiStyle.Button(grid, "Share_" + i, UiStyle.PanelLight);
            var colour = i < colours.Count ? VTExtensions.ColorFromHex(colours[i]) : UiStyle.Ink;
            var dot = UiStyle.Image(button.Transform, "Dot", "circle", colour);
            dot.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(9, 0), new Vector2(14, 14));
            var name = UiStyle.Label(button.Transform, "Name", i < keys.Count ? T(keys[i], i + 1) : "#" + (i + 1), 14, UiStyle.Ink, bold: true);
            name.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(28, -4), new Vector2(-34, 19));
            UiStyle.Fit(name, UiStyle.TextFloor);
            var state = UiStyle.Label(button.Transform, "State", "", 13, UiStyle.Ink);
            state.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(28, 4), new Vector2(-34, 18));
            var item = button.GameObject.AddComponent<DisplayAutoBuyableItem>();
            item.Index = i;
            item.GetArray = list;
            item.lblState = state;
            item.btnSwitch = button;
            button.OnClick.AddListener(item.SwitchAutoBuy);
            s.Bind(item);
        }
    }

    /// <summary>One switch chip per index of a list of chosen indices: on while the list holds the index.</summary>
    public static void Indices(DisplayAutomation s, RectTransform grid, Func<List<int>> list, int count, Func<int, string> name, Func<int, Color>? colour = null)
    {
        for (int i = 0; i < count; i++)
        {
            var item = Chip(grid, "Index_" + i, name(i), colour?.Invoke(i)).AddComponent<DisplayAutoItem>();
            item.Index = i;
            item.GetArray = list;
            item.Setup();
            s.Bind(item);
        }
    }

    /// <summary>One switch chip per index of a chosen set the record keeps otherwise (the special colours): <paramref name="has"/> reads it, <paramref name="flip"/> switches one.</summary>
    public static void Indices(DisplayAutomation s, RectTransform grid, Func<int, bool> has, Action<int> flip, int count, Func<int, string> name, Func<int, Color>? colour = null)
    {
        for (int i = 0; i < count; i++)
        {
            var item = Chip(grid, "Index_" + i, name(i), colour?.Invoke(i)).AddComponent<DisplayAutoItem>();
            item.Index = i;
            item.Has = has;
            item.Flip = flip;
            item.Setup();
            s.Bind(item);
        }
    }

    /// <summary>One switch chip per flag of a list of flags.</summary>
    public static void Flags(DisplayAutomation s, RectTransform grid, Func<List<bool>> list, int count, Func<int, string> name)
    {
        for (int i = 0; i < count; i++)
        {
            var item = Chip(grid, "Flag_" + i, name(i), null).AddComponent<DisplayAutoFlagItem>();
            item.Index = i;
            item.GetArray = list;
            item.Setup();
            s.Bind(item);
        }
    }

    /// <summary>A switch chip: a pill whose fill shows it on, its caption and, for a coloured entry, a dot.</summary>
    private static GameObject Chip(RectTransform grid, string name, string caption, Color? colour)
    {
        var bg = UiStyle.Image(grid, name, "panel_small", UiStyle.PanelLight, raycast: true);
        float left = 12f;
        if (colour is { } c)
        {
            var dot = UiStyle.Image(bg.Transform, "Dot", "circle", c);
            dot.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(9, 0), new Vector2(14, 14));
            left = 28f;
        }
        var check = UiStyle.Image(bg.Transform, "Check", "circle", UiStyle.Accent);
        check.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(16, 16));
        var label = UiStyle.Label(bg.Transform, "Label", caption, 14, UiStyle.Ink, bold: true);
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(left, 0);
        label.RectTransform.OffsetMax = new Vector2(-28, 0);
        UiStyle.Fit(label, UiStyle.TextFloor);
        var toggle = bg.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = bg;
        toggle.Graphic = check;
        toggle.Transition = SelectionTransition.None;
        return bg.GameObject;
    }

    /// <summary>A chip that is on takes a teal fill; off, the plain panel.</summary>
    public static void TintChip(Toggle? toggle, bool on)
    {
        if (toggle?.TargetGraphic is Image bg) bg.Color = on ? ChipOn : UiStyle.PanelLight;
    }

    public static readonly Color ChipOn = new(0.08f, 0.32f, 0.3f, 1f);

    // ---- the bulk buttons ---------------------------------------------------------------------------------

    /// <summary>A row with the group's bulk button: a click switches the whole group (Part of the screen's bulk rules).</summary>
    public static void Bulk(DisplayAutomation s, RectTransform card, string name, Func<BulkState> state, Action click)
    {
        var row = UiFactory.Rect(card, name);
        OptionsKit.Height(row.GameObject, 50f);
        var holder = UiFactory.Rect(row, "Button");
        holder.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(200f, 40f));
        var button = OptionsKit.Button(holder, "Bulk", AllOn, out var caption, 16f, Color.White);
        button.OnClick.AddListener(() =>
        {
            if (!Extension.SafeClick) return;
            click();
        });
        s.Bind(new BulkBinding(button, caption, state));
    }

    /// <summary>What a bulk button's next click does, as its caption says it.</summary>
    public enum BulkState { AllOn, AllOff, Ten, Fifty, Hundred }

    private sealed class BulkBinding : IAutoBinding
    {
        private readonly Button _button;
        private readonly TextLabel _caption;
        private readonly Func<BulkState> _state;
        private BulkState? _shown;

        public BulkBinding(Button button, TextLabel caption, Func<BulkState> state)
        {
            _button = button;
            _caption = caption;
            _state = state;
        }

        public void Refresh()
        {
            var st = _state();
            if (_shown == st) return;
            _shown = st;
            ((Image)_button.TargetGraphic!).Color = st == BulkState.AllOff ? AllOff : AllOn;
            _caption.Text = st switch
            {
                BulkState.AllOff => T("AUTO_ALL_OFF"),
                BulkState.Ten => T("AUTO_ALL_PERCENT", 10),
                BulkState.Fifty => T("AUTO_ALL_PERCENT", 50),
                BulkState.Hundred => T("AUTO_ALL_PERCENT", 100),
                _ => T("AUTO_ALL_ON"),
            };
        }
    }

    // ---- texts --------------------------------------------------------------------------------------------

    /// <summary>A line of text bound to <paramref name="text"/>, written only when <paramref name="key"/> changed.</summary>
    public static TextLabel Line(DisplayAutomation s, RectTransform card, string name, float size, Color colour, Func<int> key, Func<string> text)
    {
        var label = UiFactory.Label(card, name, "", size, colour, TextAlignment.TopLeft);
        label.Wrapping = true;
        s.Bind(new LineBinding(label, key, text));
        return label;
    }

    private sealed class LineBinding : IAutoBinding
    {
        private readonly TextLabel _label;
        private readonly Func<int> _key;
        private readonly Func<string> _text;
        private int? _shown;

        public LineBinding(TextLabel label, Func<int> key, Func<string> text)
        {
            _label = label;
            _key = key;
            _text = text;
        }

        public void Refresh()
        {
            int k = _key();
            if (_shown == k) return;
            _shown = k;
            _label.Text = _text();
        }
    }
}

/// <summary>Widens a grid's cells so the lines fill the card's width (as many cells a line as fit at the least width).</summary>
public sealed class FillGrid : Behaviour
{
    public float minWidth = AutomationKit.CellWidth;
    private float _shown = -1;

    protected override void LateUpdate()
    {
        var grid = GameObject.GetComponent<GridLayoutGroup>();
        var rt = (RectTransform)Transform;
        float w = rt.Rect.Width;
        if (grid is null || w <= 0 || MathF.Abs(w - _shown) < 0.5f) return;
        _shown = w;
        float gap = grid.Spacing.X;
        int columns = Math.Max(1, (int)((w + gap) / (minWidth + gap)));
        float cell = MathF.Floor((w - gap * (columns - 1)) / columns);
        grid.CellSize = new Vector2(cell, grid.CellSize.Y);
    }
}

/// <summary>
/// The share chip of a planet or an orbit: it shows the share of the score (gold) one automatic purchase takes, tinted
/// by it, and a click steps it off → 10 % → 50 % → 100 % → off (the off sound for off, the on sound at the share's volume).
/// </summary>
public sealed class DisplayAutoBuyableItem : Behaviour, IAutoBinding
{
    public int Index;
    public Func<List<double>>? GetArray;
    public TextLabel? lblState;
    public Button? btnSwitch;
    private double _shown = double.NaN;

    public List<double>? Buyables => GetArray?.Invoke();

    /// <summary>The share of the row's entry (0 when the list has none).</summary>
    public double AutoBuy
    {
        get => Buyables is { Count: > 0 } l && Index < l.Count ? l[Index] : 0;
        set
        {
            if (Buyables is { Count: > 0 } l && Index < l.Count) l[Index] = value;
        }
    }

    /// <summary>The next share of a click.</summary>
    public static double Next(double share) => share switch
    {
        0 => 0.1,
        0.1 => 0.5,
        0.5 => 1,
        _ => 0,
    };

    public void SwitchAutoBuy()
    {
        double v = Next(AutoBuy);
        AutoBuy = v;
        if (ResourcesAsset.HasInstance)
        {
            var r = ResourcesAsset.Instance;
            if (v == 0) AudioController.PlaySound(r.audioTgl2Off);
            else AudioController.PlaySound(r.audioTgl2On, (float)v, 1f);
        }
        Refresh();
    }

    /// <summary>The tint of a share: white for off, greener for more; a share no click gives keeps a neutral grey.</summary>
    public static Color Tint(double share)
    {
        foreach (var (s, r, g, b, a) in Const.COLORS_BUYS_PERCENT)
            if (s == share) return new Color(r, g, b, a);
        return new Color(0.8f, 0.8f, 0.85f, 1f);
    }

    public void Refresh()
    {
        double v = AutoBuy;
        if (v.Equals(_shown)) return;
        _shown = v;
        if (btnSwitch?.TargetGraphic is Image bg)
        {
            var t = Tint(v);
            bg.Color = v == 0 ? UiStyle.PanelLight : new Color(0.1f * t.R, 0.42f * t.G, 0.26f * t.B, 1f);
        }
        if (lblState is not null)
            lblState.Text = v == 0 ? Localization.TranslateDefault("AUTO_OFF") : v == 0.1 ? "10%" : v == 0.5 ? "50%" : "100%";
    }
}

/// <summary>The switch chip of one index of a list of chosen indices (a planet to ascend, a generator, an upgrade).</summary>
public sealed class DisplayAutoItem : Behaviour, IAutoBinding
{
    public int Index;
    public Func<List<int>>? GetArray;
    /// <summary>For a set the record keeps in another form: whether it holds an index, and switching one.</summary>
    public Func<int, bool>? Has;
    public Action<int>? Flip;
    public Toggle? tglItem;
    private bool? _shown;

    public void Setup()
    {
        tglItem = GameObject.GetComponent<Toggle>();
        tglItem?.OnValueChanged.AddListener(OnChange);
    }

    /// <summary>A change of the switch: the index leaves the list (its first occurrence) when it is in it, otherwise it joins.</summary>
    public void OnChange(bool state)
    {
        if (Flip is not null) Flip(Index);
        else
        {
            var list = GetArray?.Invoke();
            if (list is null) return;
            int at = list.IndexOf(Index);
            if (at >= 0) list.RemoveAt(at);
            else list.Add(Index);
        }
        if (ResourcesAsset.HasInstance) ResourcesAsset.Instance.PlayAudioTgl1(state);
        _shown = null;
        Refresh();
    }

    public void Refresh()
    {
        bool on = Has is not null ? Has(Index) : GetArray?.Invoke() is { } l && l.Contains(Index);
        if (_shown == on) return;
        _shown = on;
        tglItem?.SetIsOnWithoutNotify(on);
        AutomationKit.TintChip(tglItem, on);
    }
}

/// <summary>The switch chip of one flag of a list of flags (a star upgrade, an AP currency, a laboratory upgrade).</summary>
public sealed class DisplayAutoFlagItem : Behaviour, IAutoBinding
{
    public int Index;
    public Func<List<bool>>? GetArray;
    public Toggle? tglItem;
    private bool? _shown;

    public void Setup()
    {
        tglItem = GameObject.GetComponent<Toggle>();
        tglItem?.OnValueChanged.AddListener(on =>
        {
            var list = GetArray?.Invoke();
            if (list is null || Index >= list.Count) return;
            list[Index] = on;
            if (ResourcesAsset.HasInstance) ResourcesAsset.Instance.PlayAudioTgl1(on);
            _shown = null;
        });
    }

    public void Refresh()
    {
        bool on = GetArray?.Invoke() is { } l && Index < l.Count && l[Index];
        if (_shown == on) return;
        _shown = on;
        tglItem?.SetIsOnWithoutNotify(on);
        AutomationKit.TintChip(tglItem, on);
    }
}
