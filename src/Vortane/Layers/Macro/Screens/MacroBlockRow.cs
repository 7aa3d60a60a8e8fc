/*
 * Builds, edits and moves the blocks on the macro board. MacroBlockRow.Build lays a row out from
 * the top down: its helpers take y, which falls further below zero, and Build lowers it by the
 * height they used. Edits go straight into the BlockField or Condition, with MacroFieldText
 * turning typed text into a value and back; changes of structure go through MacroBuilder or the
 * screen. Block and row hold each other, the row as the block's View, so that state and progress
 * can reach the header. Drags use one static ghost, and the OnDrop of a row or of MacroBoardDrop
 * picks the new place.
 */
using System.Globalization;
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// One block on the board: its header (position, icon, name; coloured by its state while a macro runs), a row per
/// field and per condition row, and the buttons that add inside it. A press selects it; it can be dragged onto
/// another block to move it there, and a block of the blockdex dropped on it lands after it (or inside it, for a
/// block that holds blocks).
/// </summary>
public sealed class MacroBlockRow : Behaviour, IBlockView, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    /// <summary>
    /// The heights feed the running y in Build, so a control made taller needs its constant raised
    /// too, or the next row overlaps it.
    /// </summary>
    public const float Indent = 22f, HeaderHeight = 40f, FieldHeight = 40f, ButtonsHeight = 42f, ControlWidth = 230f;

    public Block? block;
    public DisplayMacro? screen;
    public Image? imgHeader, imgBody, imgSelected, imgProgress;
    public TextLabel? lblId, lblName;
    public int depth;

    private bool _shownSelected;
    /// <summary>
    /// Static, so the rows and callers of the internal ghost methods work on the same ghost, one at
    /// a time.
    /// </summary>
    private static RectTransform? _ghost;

    private static string T(string key) => Localization.TranslateDefault(key);

    public static MacroBlockRow Build(DisplayMacro screen, RectTransform board, Block block, int index, int depth)
    {
        var holder = UiFactory.Rect(board, "Block_" + block.type);
        var row = holder.GameObject.AddComponent<MacroBlockRow>();
        row.block = block;
        row.screen = screen;
        row.depth = depth;
        // A newly built row takes View over from an earlier row of the same block, which is why
        // OnDestroy checks that View is still its own.
        block.View = row;
        var kind = block.type;
        var category = MacroExtension.Category(kind);

        // Levels past 10 keep the indent of level 10, 220 units, so that the content does not run
        // out of width.
        float left = Math.Min(depth, 10) * Indent;
        // The selection frame lies under the block, a little larger than it.
        row.imgSelected = UiStyle.Image(holder, "goSelected", "panel_small", new Color(1f, 0.85f, 0.4f, 0.95f));
        row.imgSelected.RectTransform.Stretch(-3f);
        // Stretch has just set the left side as well, so the indent is put back here, 3 units
        // outside the body's.
        row.imgSelected.RectTransform.OffsetMin = new Vector2(left - 3f, -3f);
        row.imgSelected.GameObject.SetActive(false);
        var body = UiStyle.Image(holder, "content", "panel_small", Dim(MacroExtension.Color(category)), raycast: true);
        body.RectTransform.Stretch();
        body.RectTransform.OffsetMin = new Vector2(left, 0);
        row.imgBody = body;

        var header = UiStyle.Image(body.Transform, "ctn_header", "panel_small", MacroExtension.ColorDark(category));
        header.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, HeaderHeight));
        row.imgHeader = header;
        row.imgProgress = UiStyle.Image(header.Transform, "Progress", "panel_small", new Color(0f, 0f, 0f, 0.22f));
        row.imgProgress.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        float x = 8;
        // The alternatives of an If carry no number: lblId stays null for them, and the icon
        // starts at 8 instead of 52, the name at 44 instead of 88.
        if (kind is not (BlockType.ElseIf or BlockType.Else))
        {
            var id = UiStyle.Image(header.Transform, "ctn_id", "pill", new Color(0f, 0f, 0f, 0.35f));
            id.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(38, 28));
            row.lblId = UiStyle.Label(id.Transform, "lbl_id", (index + 1).ToString(CultureInfo.InvariantCulture), 15, UiStyle.Ink, TextAlignment.Center, bold: true);
            row.lblId.RectTransform.Stretch();
            x += 44;
        }
        var icon = UiStyle.Image(header.Transform, "img_block", MacroArt.KindName(kind), UiStyle.Ink);
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(28, 28));
        x += 36;
        row.lblName = UiStyle.Label(header.Transform, "lbl_name", MacroController.Plain(MacroExtension.Translate(kind)), 18, UiStyle.Ink, bold: true);
        row.lblName.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(-x - 10, 0));
        UiStyle.Fit(row.lblName, UiStyle.TextSmall);

        // y counts down from the top edge. It begins at -44; a block with two plain fields and
        // nothing else reaches -124, which gives the holder a height of 130.
        float y = -HeaderHeight - 4;
        foreach (var field in block.fields)
        {
            if (field is null) continue;
            y -= row.AddField(body.RectTransform, field, y);
        }
        if (block is BlockCondition cond)
            foreach (var c in cond.conditions)
                if (c is not null) y -= row.AddCondition(body.RectTransform, cond, c, y);
        if (MacroExtension.Deprecated(kind))
        {
            var note = UiStyle.Label(body.Transform, "lbl_obsolete", Localization.TranslateDefault("MACRO_BLOCK_OBSOLETE", MacroExtension.Translate(kind)), 15, UiStyle.Red, bold: true);
            note.Wrapping = true;
            note.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(12, y), new Vector2(-24, FieldHeight));
            y -= FieldHeight;
        }
        if (row.AddButtons(body.RectTransform, y)) y -= ButtonsHeight;
        OptionsKit.Height(holder.GameObject, -y + 6);
        // Gives the header the block's present state, so that a board rebuilt in the middle of a
        // run does not show the block as stopped.
        row.StateChanged(block);
        return row;
    }

    // The body: the dark panel tinted a quarter by the category, so that white text reads on it.
    private static Color Dim(Color c) => new(0.07f + 0.25f * c.R, 0.075f + 0.25f * c.G, 0.16f + 0.25f * c.B, 0.98f);

    // ---- fields ---------------------------------------------------------------------------------------

    private RectTransform FieldRow(RectTransform body, string name, string label, float y, float height)
    {
        var r = UiFactory.Rect(body, name);
        r.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(-20, height));
        var l = UiStyle.Label(r, "lbl_name", label, 16, UiStyle.Ink);
        l.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(12, 0), new Vector2(-ControlWidth - 20, FieldHeight - 4));
        UiStyle.Fit(l, UiStyle.TextSmall);
        return r;
    }

    private static RectTransform Control(RectTransform row, float width = ControlWidth)
    {
        var c = UiFactory.Rect(row, "ctn_input");
        c.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(0, -2), new Vector2(width, FieldHeight - 8));
        return c;
    }

    private float AddField(RectTransform body, BlockField field, float y)
    {
        var t = field.ValueType;
        // Chips fill as many lines as their options need, so this kind works out its own height.
        if (field.type == BlockFieldType.MultiSelectDropdown) return AddChips(body, field, y);
        var row = FieldRow(body, "Field_" + field.KeyName, MacroController.Plain(field.Name), y, FieldHeight);
        var control = Control(row);
        switch (field.type)
        {
            // A toggle field whose type is not bool ends in the text input of the default case.
            case BlockFieldType.Toggle when t == typeof(bool):
                ToggleButton(control, () => field.TryGetValueAs<bool>(out var v) && v, v => field.SetValue(v));
                break;
            case BlockFieldType.Dropdown:
                CycleButton(control, field);
                break;
            default:
                Input(control, field);
                break;
        }
        return FieldHeight;
    }

    /// <summary>
    /// Takes a getter and a setter, so it is not tied to a BlockField. The caption is drawn from
    /// get after set has run, and so shows what was stored rather than what was asked for.
    /// </summary>
    internal static Button ToggleButton(RectTransform control, Func<bool> get, Action<bool> set)
    {
        var b = DisplayMacro.TextButton(control, "input", "", UiStyle.PanelLight, out var caption, 16f);
        b.RectTransform.Stretch();
        void Draw()
        {
            bool on = get();
            caption.Text = T(on ? "MACRO_TOGGLE_ON" : "MACRO_TOGGLE_OFF");
            b.GetComponent<Image>()!.Color = on ? UiStyle.Buy : UiStyle.Disabled;
        }
        b.OnClick.AddListener(() =>
        {
            set(!get());
            Draw();
        });
        Draw();
        return b;
    }

    /// <summary>The labels of a dropdown field and the value each stands for (an index, or an enumeration value).</summary>
    public static List<(string label, object value)> Options(BlockField field)
    {
        var list = new List<(string, object)>();
        var t = field.ValueType;
        if (t is not null && t.IsEnum)
        {
            IEnumerable<object> values = field.EnumProvider?.Invoke() ?? Enum.GetValues(t).Cast<object>();
            var ordered = values.Where(v => Convert.ToInt32(v, CultureInfo.InvariantCulture) >= field.StartRange).OrderBy(v => Convert.ToInt32(v, CultureInfo.InvariantCulture)).ToList();
            // Labels go by the place in the filtered and sorted list, not by the enum's number:
            // with StartRange 1 and the values 0, 1 and 2, the first label belongs to 1. A value
            // without a label gets its translation, and an empty Options list counts as no labels.
            var labels = field.OptionProvider?.Invoke() ?? (field.Options.Count > 0 ? field.Options : null);
            for (int i = 0; i < ordered.Count; i++)
                list.Add((labels is not null && i < labels.Count ? labels[i] : ((Enum)ordered[i]).Translate(), ordered[i]));
            return list;
        }
        // Without an enum the option's index is the value, boxed as an int.
        var options = field.OptionProvider?.Invoke() ?? field.Options;
        for (int i = 0; i < options.Count; i++) list.Add((options[i], i));
        return list;
    }

    private void CycleButton(RectTransform control, BlockField field)
    {
        var b = DisplayMacro.TextButton(control, "input", "", UiStyle.Prestige, out var caption, 16f);
        b.RectTransform.Stretch();
        void Draw()
        {
            var options = Options(field);
            var v = field.value;
            // Equals on boxed values compares the type too: an enum field that holds a plain int
            // matches no option.
            int at = options.FindIndex(o => Equals(o.value, v));
            // Without a match, an int past the end shows its own number (7 with five options gives
            // #8), another value shows the first label, and an empty list shows a dash.
            caption.Text = MacroController.Plain(at >= 0 ? options[at].label : options.Count > 0 && v is int i && i >= options.Count ? "#" + (i + 1) : options.Count > 0 ? options[0].label : "—");
        }
        b.OnClick.AddListener(() =>
        {
            var options = Options(field);
            if (options.Count == 0) return;
            int at = options.FindIndex(o => Equals(o.value, field.value));
            // No match leaves at = -1, so the press picks option 0; after the last option it wraps
            // round to the first.
            var next = options[(at + 1) % options.Count].value;
            field.SetValue(next, field.ValueType);
            // A field with RefreshFields set has the screen rebuilt; for the others a new caption
            // is enough.
            if (field.RefreshFields) screen?.Rebuild();
            else Draw();
        });
        Draw();
    }

    private void Input(RectTransform control, BlockField field)
    {
        var input = ToolkitTemplates.Field(control, "input", FieldHeight - 8, MainScreen.DialogSkin());
        input.RectTransform.Stretch();
        input.CharacterLimit = field.type == BlockFieldType.TextArea ? BlockAlertMessage.MaxMessage : 40;
        if (input.TextComponent is TextLabel text) text.FontSize = 16f;
        input.Text = MacroFieldText.Show(field);
        input.OnEndEdit.AddListener(typed =>
        {
            // Enter may clamp, replace or ignore the text, so the input is filled again from the
            // field: abc typed into a whole-number field without a range turns into 0.
            MacroFieldText.Enter(field, typed);
            input.Text = MacroFieldText.Show(field);
        });
    }

    private float AddChips(RectTransform body, BlockField field, float y)
    {
        var options = MultiOptions(field);
        const int perRow = 4;
        // Rounded up, and at least one line so that the name has room: nine options take (9 + 3) /
        // 4 = 3 lines and 108 units.
        int lines = Math.Max(1, (options.Count + perRow - 1) / perRow);
        float height = 34f * lines + 6f;
        var row = FieldRow(body, "Field_" + field.KeyName, MacroController.Plain(field.Name), y, height);
        var area = UiFactory.Rect(row, "ctn_input");
        area.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(0, -2), new Vector2(ControlWidth + 90, height - 4));
        float w = (ControlWidth + 90) / perRow;
        for (int i = 0; i < options.Count; i++)
        {
            var (label, value) = options[i];
            var chip = DisplayMacro.TextButton(area, "chip_" + i, MacroController.Plain(label), UiStyle.Disabled, out _, 14f);
            chip.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(i % perRow * w, -(i / perRow) * 34f), new Vector2(w - 4, 30));
            var img = chip.GetComponent<Image>()!;
            void Draw() => img.Color = Selected(field).Contains(value) ? UiStyle.Buy : UiStyle.Disabled;
            chip.OnClick.AddListener(() =>
            {
                // Selected returns a new list, so the stored one stays untouched until SetValue.
                var chosen = Selected(field);
                if (!chosen.Remove(value)) chosen.Add(value);
                // Puts the choice in the order of the options, whatever order the chips were
                // pressed in; a stored value that is not among the options drops out.
                var ordered = options.Select(o => o.value).Where(chosen.Contains).ToList();
                field.SetValue(TypedList(field, ordered), field.ValueType);
                Draw();
            });
            Draw();
        }
        return height;
    }

    private static List<(string label, object value)> MultiOptions(BlockField field)
    {
        var list = new List<(string, object)>();
        // The element type comes from the field's generic type, such as a list of an enum. Other
        // types have no options, and the row then shows its name alone.
        var item = field.ValueType?.IsGenericType == true ? field.ValueType.GetGenericArguments()[0] : null;
        if (item is null || !item.IsEnum) return list;
        var values = Enum.GetValues(item).Cast<object>().OrderBy(v => Convert.ToInt32(v, CultureInfo.InvariantCulture)).ToList();
        var labels = field.OptionProvider?.Invoke();
        for (int i = 0; i < values.Count; i++) list.Add((labels is not null && i < labels.Count ? labels[i] : ((Enum)values[i]).Translate(), values[i]));
        return list;
    }

    private static List<object> Selected(BlockField field)
    {
        var list = new List<object>();
        if (field.value is System.Collections.IList l)
            foreach (var o in l) if (o is not null) list.Add(o);
        return list;
    }

    private static object TypedList(BlockField field, List<object> values)
    {
        // ValueType must be a concrete list with a constructor without parameters. The element
        // type is known at run time only, hence the untyped IList, whose Add throws on a value of
        // the wrong type for a generic List.
        var list = (System.Collections.IList)Activator.CreateInstance(field.ValueType!)!;
        foreach (var v in values) list.Add(v);
        return list;
    }

    // ---- condition rows -------------------------------------------------------------------------------

    private float AddCondition(RectTransform body, BlockCondition block, Condition c, float y)
    {
        var r = UiFactory.Rect(body, "Condition");
        r.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(-20, FieldHeight));
        // Compared by reference, so a later condition with the same contents is not taken for the
        // first. The first has nothing before it to be joined with and gets no operator button.
        bool first = ReferenceEquals(block.conditions[0], c);
        float x = 10;
        if (!first)
        {
            var op = DisplayMacro.TextButton(r, "btn_operator", c.op.ToString(), UiStyle.Prestige, out var opCaption, 14f);
            op.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(52, 32));
            op.OnClick.AddListener(() =>
            {
                MacroBuilder.ChangeOperator(c);
                opCaption.Text = c.op.ToString();
            });
        }
        // Added for the first row as well, so that the quantities of the rows line up at x = 68.
        x += 58;
        var quantity = DisplayMacro.TextButton(r, "btn_condition", MacroController.Plain(MacroExtension.Translate(c.condition)), UiStyle.PanelLight, out var qCaption, 14f);
        // Stretches with the row and stops 240 units from its right edge, clear of the equality
        // button (232 to 184), the input (178 to 42) and the delete button.
        quantity.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(-x - 240, 32));
        qCaption.Alignment = TextAlignment.Left;
        quantity.OnClick.AddListener(() =>
        {
            c.condition = NextQuantity(c.condition);
            // The key is derived from the quantity, so the two must change together.
            c.KeyName = MacroExtension.Upper(c.condition);
            qCaption.Text = MacroController.Plain(MacroExtension.Translate(c.condition));
        });
        var eq = DisplayMacro.TextButton(r, "btn_equality", MacroExtension.GetString(c.eq), UiStyle.Prestige, out var eqCaption, 16f);
        eq.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-184, 0), new Vector2(48, 32));
        eq.OnClick.AddListener(() =>
        {
            MacroBuilder.ChangeEquality(c);
            eqCaption.Text = MacroExtension.GetString(c.eq);
        });
        var control = UiFactory.Rect(r, "ctn_input");
        control.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-42, 0), new Vector2(136, 32));
        // A Condition is itself a BlockField, so its value uses the same input and the rules of
        // MacroFieldText.
        Input(control, c);
        var del = DisplayMacro.IconButton(r, "btn_delete", MacroArt.Trash, UiStyle.NoFill, 0, 0, 34, new Vector2(1, 0.5f));
        del.OnClick.AddListener(() =>
        {
            MacroBuilder.DeleteCondition(block, c);
            // The rows below have to move up, and if the first one went, the next becomes first
            // and loses its operator button.
            screen?.Rebuild();
        });
        return FieldHeight;
    }

    /// <summary>The next quantity a row may compare (the locked ones skipped).</summary>
    public static BlockConditionType NextQuantity(BlockConditionType from)
    {
        var all = Enum.GetValues<BlockConditionType>();
        int at = Array.IndexOf(all, from);
        // Tries the values after from, wraps round and ends with from itself, which also comes
        // back when nothing is unlocked. A value missing from the enum gives at = -1, and the
        // search begins at the first.
        for (int i = 1; i <= all.Length; i++)
        {
            var next = all[(at + i) % all.Length];
            if (MacroExtension.Unlocked(next)) return next;
        }
        return from;
    }

    // ---- the buttons that add inside --------------------------------------------------------------------

    private bool AddButtons(RectTransform body, float y)
    {
        var b = block!;
        var buttons = new List<(string name, string key, Action act)>();
        // WaitUntil is kept out even when it is a scope by type, and nesting stops at depth 10;
        // the first test in DropPlace follows the same rules.
        bool canHold = b is BlockScope && b.type != BlockType.WaitUntil && b.Depth < 10;
        if (canHold) buttons.Add(("btn_add_block", "MACRO_ADD_INSIDE", () => screen?.ShowBlockdex((BlockScope)b, null)));
        if (b is BlockCondition c)
        {
            if (b.type != BlockType.Else && c.conditions.Count < BlockCondition.LIMIT_CONDITION)
                buttons.Add(("btn_add_condition", "MACRO_ADD_CONDITION", () =>
                {
                    if (MacroBuilder.AddCondition(c, BlockConditionType.Score) is not null) screen?.Rebuild();
                }));
            var owner = b.type == BlockType.If ? c : b.Parent as BlockCondition;
            // The chain can grow from its If and from its last ElseIf while it has no Else. With
            // an If followed by ElseIf A and ElseIf B, the buttons appear on the If and on B, not
            // on A; an Else at the end removes them from both.
            bool lastOfChain = b.type == BlockType.If ? c.elif.Count == 0 || c.elif[^1].type != BlockType.Else : owner is not null && ReferenceEquals(owner.elif.LastOrDefault(a => a.type == BlockType.ElseIf), b) && owner.ElseCount == 0;
            if (b.type is BlockType.If or BlockType.ElseIf && owner is not null && lastOfChain)
            {
                buttons.Add(("btn_add_else_if", "MACRO_ADD_ELSE_IF", () => screen?.CreateBlock(BlockType.ElseIf, owner, null)));
                buttons.Add(("btn_add_else", "MACRO_ADD_ELSE", () => screen?.CreateBlock(BlockType.Else, owner, null)));
            }
            // Break is offered inside a repeat, unless one already stands among this block's
            // direct children.
            if (b.type is BlockType.If or BlockType.ElseIf or BlockType.Else && b.HasParent(BlockType.Repeat, BlockType.RepeatUntil) && !c.blocks.Any(k => k.type == BlockType.Break))
                buttons.Add(("btn_add_break", "MACRO_ADD_BREAK", () => screen?.CreateBlock(BlockType.Break, c, null)));
        }
        if (buttons.Count == 0) return false;
        var bar = UiFactory.Rect(body, "ctn_actions");
        bar.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, y - 2), new Vector2(-20, ButtonsHeight - 6));
        float w = 1f / buttons.Count;
        for (int i = 0; i < buttons.Count; i++)
        {
            // These variables are new in each pass, so each listener keeps its own action.
            var (name, key, act) = buttons[i];
            var btn = DisplayMacro.TextButton(bar, name, "+ " + T(key), new Color(0f, 0f, 0f, 0.4f), out _, 14f);
            btn.RectTransform.Place(new Vector2(i * w, 0), new Vector2((i + 1) * w, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-6, 0));
            btn.OnClick.AddListener(() => act());
        }
        return true;
    }

    // ---- state, selection ----------------------------------------------------------------------------------

    public void StateChanged(Block b)
    {
        // A state change may arrive when there is no header to colour; the second test asks the
        // engine's own truth value, as the reference can outlive the object.
        if (imgHeader is null || !imgHeader) return;
        var c = b.State == BlockStateType.Stopped ? MacroExtension.ColorDark(MacroExtension.Category(b.type)) : MacroExtension.Color(b.State, b.type);
        imgHeader.Color = Readable(c);
        ProgressChanged(b);
    }

    /// <summary>A header colour dark enough for white text at 4.5:1 (the lit state colours are brought down), opaque.</summary>
    public static Color Readable(Color c)
    {
        static float Lin(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        // A pass takes 12 percent off the three channels alike, which keeps the hue. White needs
        // eight passes and ends near 0.36; the limit of 12 passes bounds the loop at about 0.22 of
        // the input.
        for (int i = 0; i < 12; i++)
        {
            float l = 0.2126f * Lin(c.R) + 0.7152f * Lin(c.G) + 0.0722f * Lin(c.B);
            // Contrast with white is 1.05 / (l + 0.05), so 0.12 gives about 6.2:1, some way above
            // the required 4.5:1.
            if (l <= 0.12f) break;
            c = new Color(c.R * 0.88f, c.G * 0.88f, c.B * 0.88f, 1f);
        }
        return new Color(c.R, c.G, c.B, 1f);
    }

    public void ProgressChanged(Block b)
    {
        if (imgProgress is null || !imgProgress) return;
        // Progress is shown in the Pending state; in the others the bar is emptied.
        float p = b.State == BlockStateType.Pending ? b.Progress : 0f;
        imgProgress.RectTransform.AnchorMax = new Vector2(p, 1);
    }

    /// <summary>The selection frame follows the screen's selection (written only on a change).</summary>
    public void Refresh()
    {
        bool selected = screen is not null && ReferenceEquals(screen.selection, block);
        if (selected == _shownSelected) return;
        _shownSelected = selected;
        imgSelected?.GameObject.SetActive(selected);
    }

    public void OnPointerDown(PointerEventData e)
    {
        // Stores the selection and leaves the frames alone: those of the old and the new row
        // change when their Refresh runs.
        if (screen is not null && block is not null) screen.selection = block;
    }

    protected override void OnDestroy()
    {
        // A newer row may already be the block's View, and clearing that would cut it off from
        // state changes.
        if (block is not null && ReferenceEquals(block.View, this)) block.View = null;
    }

    // ---- dragging to move; dropping ----------------------------------------------------------------------------

    public void OnBeginDrag(PointerEventData e)
    {
        // An ElseIf or Else belongs to the chain of its If, so the drag is refused before a ghost
        // appears.
        if (block is null || block.type is BlockType.ElseIf or BlockType.Else) { e.RefuseDrag(); return; }
        _ghost = Ghost(block.type, e.Position);
    }

    public void OnDrag(PointerEventData e) => MoveGhost(e.Position);

    public void OnEndDrag(PointerEventData e) => DropGhost();

    public void OnDrop(PointerEventData e)
    {
        if (screen is null || block is null) return;
        var dragged = e.PointerDrag;
        // Asks for a row whose block is another than this one, as a block cannot go after or
        // inside itself.
        if (dragged?.GetComponent<MacroBlockRow>() is { block: { } moving } && !ReferenceEquals(moving, block))
        {
            var (parent, position) = DropPlace(block, forMove: true);
            if (MacroBuilder.Move(moving, parent, position)) screen.Rebuild();
            return;
        }
        if (dragged?.GetComponent<DisplayMacroBlockItem>() is { } item)
        {
            var (parent, position) = DropPlace(block, forMove: false);
            screen.blockdex?.DropKind(item.type, parent, position);
        }
    }

    /// <summary>Where a block dropped on <paramref name="target"/> goes: inside a block that holds blocks, else right after it.</summary>
    public static (BlockScope? parent, int position) DropPlace(Block target, bool forMove)
    {
        // Appended as the last child: a Repeat that holds three blocks gives position 3.
        if (target is BlockScope s && target.type != BlockType.WaitUntil && target.Depth < 10) return (s, s.blocks.Count);
        // Reached from depth 10 on. An ElseIf or Else has its place in the elif list of its If, so
        // an ordinary block cannot follow it there and goes inside in spite of the depth.
        if (target.type is BlockType.ElseIf or BlockType.Else && target is BlockScope alt) return (alt, alt.blocks.Count);
        // A target at index 2 gives position 3. When it has no Scope or is not found in it,
        // int.MaxValue stands for the end, as in MacroBoardDrop.
        int at = target.Scope?.IndexOf(target) ?? -1;
        return (target.Parent, at < 0 ? int.MaxValue : at + 1);
    }

    internal static RectTransform? Ghost(BlockType kind, Vector2 position)
    {
        var parent = ModalLayer.Parent();
        var ghost = UiStyle.Image(parent, "DragGhost", "panel_small", MacroExtension.ColorDark(MacroExtension.Category(kind)).WithAlpha(0.9f));
        // The ghost lies under the pointer; if it or its label caught raycasts, the drop would
        // land on it and not on the row below.
        ghost.RaycastTarget = false;
        var rt = ghost.RectTransform;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(240, 44);
        var label = UiStyle.Label(ghost.Transform, "Name", MacroController.Plain(MacroExtension.Translate(kind)), 17, UiStyle.Ink, TextAlignment.Center, bold: true);
        label.RaycastTarget = false;
        label.RectTransform.Stretch(6);
        _ghost = rt;
        MoveGhost(position);
        return rt;
    }

    internal static void MoveGhost(Vector2 screenPoint)
    {
        if (_ghost is null || !_ghost) return;
        var canvas = _ghost.GetComponent<Graphic>()?.Canvas;
        float scale = canvas?.ScaleFactor ?? 1f;
        // Turns screen pixels into canvas units: at scale 2 a point at 800 becomes 400. A scale of
        // zero or less counts as 1, which avoids a division by zero.
        _ghost.AnchoredPosition = screenPoint / (scale <= 0 ? 1f : scale);
    }

    /// <summary>
    /// Can be called without a ghost; the field ends up null either way, and MoveGhost then does
    /// nothing.
    /// </summary>
    internal static void DropGhost()
    {
        if (_ghost is not null && _ghost) EngineObject.DestroyImmediate(_ghost.GameObject);
        _ghost = null;
    }
}

/// <summary>The board under the blocks: a block of the blockdex dropped on it is added at the end of the slot.</summary>
public sealed class MacroBoardDrop : Behaviour, IDropHandler
{
    public DisplayMacro? screen;

    public void OnDrop(PointerEventData e)
    {
        if (screen is null) return;
        // A new block goes in without parent or position. A row already on the board moves to the
        // end of the top level instead, and the screen is rebuilt if Move reports success.
        if (e.PointerDrag?.GetComponent<DisplayMacroBlockItem>() is { } item) screen.blockdex?.DropKind(item.type, null, null);
        else if (e.PointerDrag?.GetComponent<MacroBlockRow>() is { block: { } moving } && MacroBuilder.Move(moving, null, int.MaxValue)) screen.Rebuild();
    }
}

/// <summary>How a field's value is written in its input and read back from the player's text.</summary>
public static class MacroFieldText
{
    public static string Show(BlockField field)
    {
        var t = field.ValueType;
        var v = field.value;
        // A boxed BigDouble? is either a BigDouble or null; null shows as blank text, which Enter
        // reads back as null.
        if (t == typeof(BigDouble?)) return v is BigDouble ob ? Big(ob) : "";
        return v switch
        {
            BigDouble b => Big(b),
            double d => d.ToString("0.###", CultureInfo.InvariantCulture),
            float f => f.ToString("0.###", CultureInfo.InvariantCulture),
            int i => i.ToString(CultureInfo.InvariantCulture),
            string s => s,
            null => "",
            _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "",
        };
    }

    /// <summary>A big number as a player types one: plain up to a thousand billion, else mantissa e exponent.</summary>
    public static string Big(BigDouble b)
    {
        if (BigDouble.IsNaN(b)) return "0";
        if (BigDouble.Abs(b) < 1e15) return b.ToDouble().ToString("0.####", CultureInfo.InvariantCulture);
        // Gives text such as 1.5e20, which Enter can read back. The mantissa keeps four decimals,
        // so the text can be less exact than the value.
        return b.Mantissa.ToString("0.####", CultureInfo.InvariantCulture) + "e" + b.Exponent.ToString("0", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Stores the typed text: an optional number is cleared by a blank text and kept when the text is no number, is not
    /// finite or lies outside its range; other numbers read without commas (no number: 0) and are held in their range.
    /// </summary>
    public static void Enter(BlockField field, string? typed)
    {
        var t = field.ValueType;
        var text = (typed ?? "").Trim();
        // A text that is too long after trimming is ignored and the old value stays.
        if (text.Length > BlockField.MaxValueText) return;
        if (t == typeof(string))
        {
            // Stored as typed, outer spaces included; the trimmed text serves the numbers.
            field.SetValue(typed ?? "");
            return;
        }
        // Commas count as thousands separators, so 1,500 is 1500 and 1,5 is 15; the decimal sign
        // is the point.
        var clean = text.Replace(",", "");
        if (t == typeof(BigDouble?))
        {
            if (clean.Length == 0) { field.SetValue(null, typeof(BigDouble?)); return; }
            if (!BigDouble.TryParse(clean, out var ob) || BigDouble.IsNaN(ob) || BigDouble.IsInfinity(ob)) return;
            if (field.BigRange is { } r && (ob < r.min || ob > r.max)) return;
            field.SetValue((BigDouble?)ob, typeof(BigDouble?));
            return;
        }
        if (t == typeof(BigDouble))
        {
            if (!BigDouble.TryParse(clean, out var b) || BigDouble.IsNaN(b) || BigDouble.IsInfinity(b)) b = BigDouble.Zero;
            // Runs after the fallback to zero, so text that is no number ends at the minimum if
            // that lies above zero: with a range from 10, abc stores 10.
            if (field.BigRange is { } r) b = BigDouble.Min(r.max, BigDouble.Max(r.min, b));
            field.SetValue(b);
            return;
        }
        if (t == typeof(double))
        {
            // TryParse can accept 1e999 and return infinity, so IsFinite is needed as well.
            if (!double.TryParse(clean, NumberStyles.Any, CultureInfo.InvariantCulture, out var d) || !double.IsFinite(d)) d = 0;
            field.SetValue(d);
            return;
        }
        if (t == typeof(float))
        {
            if (!float.TryParse(clean, NumberStyles.Any, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f)) f = 0;
            // Math.Clamp lets NaN through, so the finite test has to come first.
            if (field.Range is { } r) f = Math.Clamp(f, r.min, r.max);
            field.SetValue(f);
            return;
        }
        if (t == typeof(int))
        {
            // Read as a double so that 2.7 and 1e3 are accepted; Truncate then makes them 2 and
            // 1000.
            if (!double.TryParse(clean, NumberStyles.Any, CultureInfo.InvariantCulture, out var d) || !double.IsFinite(d)) d = 0;
            // Held to the limits of int while still a double, so that 3e10 becomes 2147483647
            // instead of overflowing in the cast. The field's own range comes second, compared as
            // long.
            long i = (long)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue);
            if (field.Range is { } r) i = Math.Clamp(i, (long)r.min, (long)r.max);
            field.SetValue((int)i);
        }
    }
}
