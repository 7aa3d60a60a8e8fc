/*
 * Builds the macro screen once in code, then keeps it current by polling from Update. Build
 * creates the strips and the two side panels, and the first Update draws the board because no slot
 * has been recorded as shown. Structural edits go through MacroBuilder and then Rebuild, which
 * recreates the rows from the selected slot's block tree. Lighter changes are left to the Refresh
 * methods, which compare the model with remembered values before writing. The selected block is
 * shared by the action bar, the blockdex path and the slot commands, and is dropped once its list
 * no longer holds it.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The macro view: the slot bar (switch, add, rename, clear, loop mode, the start-up and log switches, export and
/// import), the player bar (play, pause, stop, the state and the start-up countdown), the board of the selected slot's
/// blocks with the action bar of the selected one, the add button that opens the blockdex, and the log. The board is
/// drawn again after every structural edit; at rest only the labels whose text changed are written.
/// </summary>
public sealed partial class DisplayMacro : Behaviour
{
    /// <summary>
    /// The strips are stacked from the top by sums of these heights: the header covers 6 to 162,
    /// the player 168 to 234, the actions 240 to 294, and the board starts at 298. Changing one
    /// height moves the strips below it, but the small gaps (12, 18, 22) are written separately in
    /// each builder.
    /// </summary>
    public const float HeaderHeight = 156f, PlayerHeight = 66f, ActionsHeight = 54f, AddHeight = 62f, LogHeight = 168f;

    /// <summary>The macros' accent: a warm orange beside the automation's teal.</summary>
    public static readonly Color Accent = new(1f, 0.62f, 0.3f);

    /// <summary>
    /// Set by Build and again by OnEnable, so it is the screen most recently built or enabled.
    /// OnDisable leaves it in place, so a non-null value doesn't prove that the screen is visible.
    /// </summary>
    public static DisplayMacro? Current { get; private set; }

    public View? view;
    public RectTransform? board, ctnBoardRoot, ctnActions, ctnLogs, emptyState;
    public ScrollRect? srlMacro;
    public TextLabel? lblSlotName, lblSlotCount, lblBlocksCount, lblLoopMode, lblStatus, lblCountdown, lblLogs, lblHint;
    public Image? imgLoopMode;
    /// <summary>What the close button does (the view's host); none hides the button.</summary>
    public Action? close;

    public Button? btnClose, btnPrev, btnNext, btnAddSlot, btnRename, btnClear, btnLoop, btnStartup, btnLogs, btnSettings, btnExport, btnImport;
    public Button? btnPlay, btnPause, btnStop, btnAddBlock, btnAddEmpty, btnCopyLogs, btnClearLogs;
    public Button? btnUp, btnDown, btnDuplicate, btnAddAfter, btnDelete;
    public TextLabel? lblStartup, lblLogsToggle;
    public DisplayMacroBlockdex? blockdex;
    public DisplayMacroSettings? settings;

    /// <summary>The block the player last pressed on the board.</summary>
    public Block? selection;

    /// <summary>The rows on the board, in the order shown.</summary>
    public readonly List<MacroBlockRow> rows = new();

    /// <summary>
    /// One memory per label. Sharing an instance between two labels would let a write to the first
    /// suppress an equal write to the second.
    /// </summary>
    private readonly ShownText _slotName = new(), _slotCount = new(), _blocks = new(), _status = new(), _countdown = new(), _loop = new();
    /// <summary>
    /// Both start at -1, which a real slot index doesn't match, so the first Update that finds the
    /// board built calls Rebuild.
    /// </summary>
    private int _shownLogVersion = -1, _shownSlot = -1;
    /// <summary>
    /// The two remembered flags start as false, which is also a valid setting. _drawnToggles forces
    /// the first drawing; without it a slot with both switches off would keep blank captions.
    /// </summary>
    private bool _shownStartup, _shownLogsFlag, _drawnToggles;
    private int _shownLogsPanel = -1;
    /// <summary>
    /// Starts as null, which differs from every mode, so the first refresh writes the mode's name
    /// and icon even for Once.
    /// </summary>
    private MacroLoopMode? _shownMode;

    /// <summary>
    /// Indexed by the state number that RefreshPlayer works out: 0 starting, 1 playing, 2 paused, 3
    /// stopped. The order here and the numbers there must change together.
    /// </summary>
    private static readonly string[] StateKeys = { "MACRO_STATE_STARTING", "MACRO_STATE_PLAYING", "MACRO_STATE_PAUSED", "MACRO_STATE_STOPPED" };

    /// <summary>
    /// Read through GameController.data on each use and not held in a field, so the screen follows
    /// the data object if it is replaced.
    /// </summary>
    private static MacroData M => GameController.data.macro;
    private static string T(string key) => Localization.TranslateDefault(key);
    private static string T(string key, params object[] args) => Localization.TranslateDefault(key, args);

    /// <summary>
    /// Creates the screen under parent and returns it. The art is registered before the builders
    /// ask for icons, and the blockdex comes after the strips because it receives the screen
    /// itself. The close button is hidden when there is no close action.
    /// </summary>
    public static DisplayMacro Build(RectTransform parent, View? view, Action? close = null)
    {
        MacroArt.Register();
        var root = UiFactory.Rect(parent, "Macro").Stretch();
        var s = root.GameObject.AddComponent<DisplayMacro>();
        s.view = view;
        s.close = close;
        Current = s;
        s.BuildHeader(root);
        s.BuildPlayer(root);
        s.BuildActions(root);
        s.BuildBoard(root);
        s.BuildBottom(root);
        s.blockdex = DisplayMacroBlockdex.Build(s);
        s.settings = DisplayMacroSettings.Build();
        Show(s.btnClose, close is not null);
        return s;
    }

    // ---- building ---------------------------------------------------------------------------------------

    internal static Button IconButton(Transform parent, string name, string icon, Color fill, float x, float y, float size, Vector2 anchor)
    {
        // The anchor serves as both anchor points and as the pivot, so x and y measure from that
        // corner to the button's same corner: with (1, 1) and x = -12 the right edge lies 12
        // inside the parent. The icon's margin is 22% of the size, about 9.7 on a 44 button.
        var b = UiStyle.Button(parent, name, fill);
        b.RectTransform.Place(anchor, anchor, anchor, new Vector2(x, y), new Vector2(size, size));
        var img = UiStyle.Image(b.Transform, "Icon", icon, UiStyle.Ink);
        img.RectTransform.Stretch(size * 0.22f);
        return b;
    }

    internal static Button TextButton(Transform parent, string name, string text, Color fill, out TextLabel caption, float size = 16f)
    {
        var b = UiStyle.Button(parent, name, fill);
        caption = UiStyle.Label(b.Transform, "Caption", text, size, UiStyle.Ink, TextAlignment.Center, bold: true);
        caption.RectTransform.Stretch(6f);
        UiStyle.Fit(caption, UiStyle.TextSmall);
        return b;
    }

    private void BuildHeader(RectTransform root)
    {
        var header = UiStyle.Image(root, "Header", "panel", UiStyle.Panel).RectTransform;
        header.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(-16, HeaderHeight));
        var icon = UiStyle.Image(header, "Icon", MacroArt.Icon, Accent);
        icon.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(16, -14), new Vector2(36, 36));
        var title = UiStyle.Label(header, "Title", T("MACRO_TITLE"), 26, UiStyle.Gold, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(60, -12), new Vector2(-290, 40));
        UiStyle.Fit(title, 18f);

        var right = new Vector2(1, 1);
        btnClose = IconButton(header, "btnClose", MacroArt.Plus, UiStyle.PanelLight, -12, -10, 44, right);
        // A plus turned by 45 degrees serves as the cross, so no separate close icon is needed.
        // The child is looked up by the name "Icon" that IconButton gives it; renaming it there
        // would break these lookups.
        btnClose.Transform.Find("Icon")!.GetComponent<RectTransform>()!.LocalEulerAngles = new Vector3(0, 0, 45);
        // The lambda reads the close field when pressed, so an action assigned after Build is
        // honoured. Visibility, however, is decided only once, in Build.
        btnClose.OnClick.AddListener(() => close?.Invoke());
        btnImport = IconButton(header, "btnImport", MacroArt.Import, UiStyle.PanelLight, -66, -10, 44, right);
        btnExport = IconButton(header, "btnExport", MacroArt.Export, UiStyle.PanelLight, -116, -10, 44, right);
        btnSettings = IconButton(header, "btnSettings", MacroArt.Gear, UiStyle.PanelLight, -166, -10, 44, right);
        btnImport.OnClick.AddListener(Import);
        btnExport.OnClick.AddListener(Export);
        btnSettings.OnClick.AddListener(() => settings?.Show());

        // The slot row: previous, the name (a press renames), next, the count, add, the loop mode and clear.
        var slotRow = UiFactory.Rect(header, "SlotRow");
        slotRow.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(12, -60), new Vector2(-24, 44));
        btnPrev = IconButton(slotRow, "btnPrev", MacroArt.Up, UiStyle.PanelLight, 0, 0, 44, new Vector2(0, 1));
        btnPrev.Transform.Find("Icon")!.GetComponent<RectTransform>()!.LocalEulerAngles = new Vector3(0, 0, 90);
        btnPrev.OnClick.AddListener(() => SwitchSlot(-1));
        btnRename = UiStyle.Button(slotRow, "btnRename", UiStyle.PanelLight);
        btnRename.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(50, 0), new Vector2(-330, 44));
        lblSlotName = UiStyle.Label(btnRename.Transform, "lblSlotName", "", 18, UiStyle.Ink, bold: true);
        lblSlotName.RectTransform.Stretch();
        lblSlotName.RectTransform.OffsetMin = new Vector2(12, 0);
        lblSlotName.RectTransform.OffsetMax = new Vector2(-40, 0);
        var pencil = UiStyle.Image(btnRename.Transform, "Pencil", MacroArt.Pencil, UiStyle.Muted);
        pencil.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(22, 22));
        btnRename.OnClick.AddListener(Rename);
        btnNext = IconButton(slotRow, "btnNext", MacroArt.Down, UiStyle.PanelLight, -274, 0, 44, new Vector2(1, 1));
        btnNext.Transform.Find("Icon")!.GetComponent<RectTransform>()!.LocalEulerAngles = new Vector3(0, 0, 90);
        btnNext.OnClick.AddListener(() => SwitchSlot(1));
        lblSlotCount = UiStyle.Label(slotRow, "lblSlotCount", "", 17, UiStyle.Muted, TextAlignment.Center, bold: true);
        lblSlotCount.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-206, 0), new Vector2(62, 44));
        btnAddSlot = IconButton(slotRow, "btnAddSlot", MacroArt.Plus, UiStyle.Buy, -156, 0, 44, new Vector2(1, 1));
        btnAddSlot.OnClick.AddListener(AddSlot);
        // The Once icon is only a starting picture; RefreshBoard replaces it with the slot's own
        // mode. The image is kept in imgLoopMode so that refreshes need no lookup by name.
        btnLoop = IconButton(slotRow, "btnLoop", MacroArt.ModeName(MacroLoopMode.Once), UiStyle.Prestige, -104, 0, 44, new Vector2(1, 1));
        imgLoopMode = btnLoop.Transform.Find("Icon")!.GetComponent<Image>();
        btnLoop.OnClick.AddListener(() =>
        {
            MacroBuilder.SwitchLoopMode();
            RefreshBoard();
        });
        btnClear = IconButton(slotRow, "btnClear", MacroArt.Trash, UiStyle.NoFill, -52, 0, 44, new Vector2(1, 1));
        btnClear.OnClick.AddListener(ClearSlot);
        var clearSpace = UiFactory.Rect(slotRow, "End");
        clearSpace.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(44, 44));

        // The switches row: starts at launch, shows its log; the loop mode's name and the block count.
        var flags = UiFactory.Rect(header, "Flags");
        flags.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(12, -112), new Vector2(-24, 36));
        btnStartup = TextButton(flags, "tglStartup", "", UiStyle.PanelLight, out var startup, 15f);
        lblStartup = startup;
        btnStartup.RectTransform.Place(new Vector2(0, 0), new Vector2(0.3f, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(-6, 0));
        // Only the slot's flag is flipped here. The caption and colour follow at the next
        // RefreshBoard, which sees that the flag differs from the one last drawn; the log switch
        // below works the same way.
        btnStartup.OnClick.AddListener(() => M.Slot.startup = !M.Slot.startup);
        btnLogs = TextButton(flags, "tglLogs", "", UiStyle.PanelLight, out var logsCaption, 15f);
        lblLogsToggle = logsCaption;
        btnLogs.RectTransform.Place(new Vector2(0.3f, 0), new Vector2(0.6f, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(-6, 0));
        btnLogs.OnClick.AddListener(() => M.Slot.logs = !M.Slot.logs);
        lblLoopMode = UiStyle.Label(flags, "lblLoopMode", "", 15, UiStyle.Gold, TextAlignment.Center, bold: true);
        lblLoopMode.RectTransform.Place(new Vector2(0.6f, 0), new Vector2(0.78f, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        UiStyle.Fit(lblLoopMode, UiStyle.TextSmall);
        lblBlocksCount = UiStyle.Label(flags, "lblBlocksCount", "", 15, UiStyle.Muted, TextAlignment.Right, bold: true);
        lblBlocksCount.RectTransform.Place(new Vector2(0.78f, 0), new Vector2(1, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        UiStyle.Fit(lblBlocksCount, UiStyle.TextSmall);
    }

    private void BuildPlayer(RectTransform root)
    {
        var bar = UiStyle.Image(root, "Player", "panel", UiStyle.PanelLight).RectTransform;
        bar.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -HeaderHeight - 12), new Vector2(-16, PlayerHeight));
        var left = new Vector2(0, 0.5f);
        btnPlay = IconButton(bar, "btnPlay", MacroArt.PlayIcon, UiStyle.Buy, 12, 0, 50, left);
        // Pause takes the same place as play. RefreshPlayer shows pause only while playing and
        // play only while not playing, so the two don't cover each other.
        btnPause = IconButton(bar, "btnPause", MacroArt.PauseIcon, UiStyle.Ascend, 12, 0, 50, left);
        btnStop = IconButton(bar, "btnStop", MacroArt.StopIcon, UiStyle.NoFill, 68, 0, 50, left);
        btnPlay.OnClick.AddListener(MacroController.Play);
        btnPause.OnClick.AddListener(MacroController.ExecutePause);
        btnStop.OnClick.AddListener(MacroController.ExecuteStop);
        lblStatus = UiStyle.Label(bar, "lblStatus", "", 19, UiStyle.Ink, bold: true);
        lblStatus.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(132, 0), new Vector2(-240, 0));
        UiStyle.Fit(lblStatus, UiStyle.TextSmall);
        lblCountdown = UiStyle.Label(bar, "lblCountdown", "", 19, UiStyle.Gold, TextAlignment.Right, bold: true);
        lblCountdown.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(90, 0));
    }

    private void BuildActions(RectTransform root)
    {
        ctnActions = UiFactory.Rect(root, "ctnBlockActions");
        ctnActions.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -HeaderHeight - PlayerHeight - 18), new Vector2(-16, ActionsHeight));
        var left = new Vector2(0, 0.5f);
        btnUp = IconButton(ctnActions, "btnBlockUp", MacroArt.Up, UiStyle.PanelLight, 4, 0, 46, left);
        btnDown = IconButton(ctnActions, "btnBlockDown", MacroArt.Down, UiStyle.PanelLight, 56, 0, 46, left);
        btnDuplicate = IconButton(ctnActions, "btnBlockDuplicate", MacroArt.Copy, UiStyle.PanelLight, 108, 0, 46, left);
        btnAddAfter = IconButton(ctnActions, "btnBlockAdd", MacroArt.Plus, UiStyle.Buy, 160, 0, 46, left);
        btnDelete = IconButton(ctnActions, "btnBlockDelete", MacroArt.Trash, UiStyle.NoFill, 212, 0, 46, left);
        btnUp.OnClick.AddListener(() => Edit(b => MacroBuilder.MoveUp(b)));
        btnDown.OnClick.AddListener(() => Edit(b => MacroBuilder.MoveDown(b)));
        // Duplicate returns the copy or null. A copy becomes the selection, and the expression
        // turns true so that Edit redraws; null leaves the selection and the board alone.
        btnDuplicate.OnClick.AddListener(() => Edit(b => MacroBuilder.Duplicate(b) is { } copy && Select(copy)));
        btnAddAfter.OnClick.AddListener(() =>
        {
            // The new block goes directly after the selected one in the same list: a block at
            // index 2 gives position 3. Nothing opens when there is no selection or the block has
            // no list.
            if (selection is { } b && b.Scope is { } l) ShowBlockdex(b.Parent, l.IndexOf(b) + 1);
        });
        btnDelete.OnClick.AddListener(() => Edit(b =>
        {
            // The selection is cleared inside the edit, before Edit calls Rebuild, so the new rows
            // aren't built with a deleted block selected. A refused delete keeps it.
            bool done = MacroBuilder.Delete(b);
            if (done) selection = null;
            return done;
        }));
        lblHint = UiStyle.Label(ctnActions, "lblHint", T("MACRO_BUILDER_HINT"), 15, UiStyle.Muted);
        lblHint.Wrapping = true;
        lblHint.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(272, 0), new Vector2(-280, 0));
    }

    /// <summary>
    /// Returns true in all cases so that it can end the &amp;&amp; chain of the duplicate button.
    /// </summary>
    private bool Select(Block b)
    {
        selection = b;
        return true;
    }

    /// <summary>
    /// Common path of the action buttons: it does nothing without a selection, and redraws only
    /// when the edit reports that it changed something. An edit that returns false after changing
    /// the tree would leave old rows on the board.
    /// </summary>
    private void Edit(Func<Block, bool> edit)
    {
        if (selection is not { } b) return;
        if (edit(b)) Rebuild();
    }

    private void BuildBoard(RectTransform root)
    {
        var area = UiStyle.Image(root, "Board", "panel", new Color(0.05f, 0.055f, 0.12f, 0.9f), raycast: true).RectTransform;
        area.Stretch();
        // The top offset leaves 298 for the three strips above, and the bottom offset leaves 74
        // for the add button. RefreshBoard rewrites only the bottom one, when the log opens,
        // closes or changes height.
        area.OffsetMax = new Vector2(-8, -(HeaderHeight + PlayerHeight + ActionsHeight + 22));
        area.OffsetMin = new Vector2(8, AddHeight + 12);
        ctnBoardRoot = area;
        area.GameObject.AddComponent<MacroBoardDrop>().screen = this;
        var (scroll, column) = OptionsKit.ScrollColumn(area, 8f);
        srlMacro = scroll;
        // Rows are made as children of this column, and Rebuild destroys all its children.
        // Anything that must survive a redraw belongs in the area instead, as the empty state
        // does.
        board = column;
        var layout = column.GetComponent<VerticalLayoutGroup>()!;
        layout.Spacing = 6f;
        layout.Padding = new RectOffset(0, 0, 6, 16);

        emptyState = UiFactory.Rect(area, "goEmptyState");
        emptyState.Stretch(20);
        var note = UiStyle.Label(emptyState, "Text", T("MACRO_EMPTY_STATE"), 19, UiStyle.Muted, TextAlignment.Center);
        note.Wrapping = true;
        note.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0), new Vector2(0, 46), new Vector2(0, 80));
        btnAddEmpty = TextButton(emptyState, "btnAddBlockEmptyState", T("MACRO_ADD_BLOCK"), UiStyle.Buy, out _, 20f);
        btnAddEmpty.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1), new Vector2(0, 20), new Vector2(260, 60));
        btnAddEmpty.OnClick.AddListener(() => ShowBlockdex(null, null));
    }

    private void BuildBottom(RectTransform root)
    {
        btnAddBlock = TextButton(root, "btnAddBlock", "+  " + T("MACRO_ADD_BLOCK"), UiStyle.Buy, out _, 19f);
        btnAddBlock.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(-16, AddHeight - 6));
        btnAddBlock.OnClick.AddListener(() => ShowBlockdex(null, null));

        ctnLogs = UiStyle.Image(root, "ctnLogs", "panel", new Color(0.02f, 0.02f, 0.05f, 0.96f), raycast: true).RectTransform;
        ctnLogs.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, AddHeight + 12), new Vector2(-16, LogHeight));
        var logTitle = UiStyle.Label(ctnLogs, "Title", T("MACRO_LOGS_TITLE"), 15, UiStyle.Gold, bold: true);
        logTitle.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(12, -4), new Vector2(-120, 26));
        btnCopyLogs = IconButton(ctnLogs, "btnCopyLogs", MacroArt.Copy, UiStyle.PanelLight, -52, -4, 32, new Vector2(1, 1));
        btnCopyLogs.OnClick.AddListener(CopyLogs);
        btnClearLogs = IconButton(ctnLogs, "btnClearLogs", MacroArt.Trash, UiStyle.PanelLight, -12, -4, 32, new Vector2(1, 1));
        btnClearLogs.OnClick.AddListener(MacroController.ClearLogs);
        // Aligned to the bottom so that the newest line sits at the lower edge. Rich text has to
        // stay on, since the log lines carry colour tags that would otherwise appear as plain
        // text.
        lblLogs = UiStyle.Label(ctnLogs, "lblLogs", "", 14, UiStyle.Ink, TextAlignment.BottomLeft);
        lblLogs.Wrapping = true;
        lblLogs.Overflow = TextOverflow.Truncate;
        lblLogs.RichText = true;
        lblLogs.RectTransform.Stretch();
        lblLogs.RectTransform.OffsetMin = new Vector2(12, 8);
        lblLogs.RectTransform.OffsetMax = new Vector2(-12, -32);
    }

    // ---- life ---------------------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        Current = this;
        MacroController.SlotSwitched += OnSlotSwitched;
        // Redraws because slot changes made while the screen was disabled raised no call here. If
        // this runs before BuildBoard, Rebuild finds no board and returns.
        Rebuild();
    }

    protected override void OnDisable()
    {
        // Paired with OnEnable. Without it the event would keep calling a disabled screen, and
        // each enabling would add one more handler.
        MacroController.SlotSwitched -= OnSlotSwitched;
    }

    private void OnSlotSwitched() => Rebuild();

    protected override void Update()
    {
        // Catches changes that came without a call to Rebuild: another selected slot, or a slot
        // that turned from empty to filled or back. Other structural changes aren't noticed here,
        // so code that makes them must call Rebuild.
        if (_shownSlot != M.selectedId || (rows.Count == 0) != (M.Slot.blocks.Count == 0)) Rebuild();
        RefreshBoard();
        // Runs after RefreshBoard, which opens or closes the log panel, because the log text is
        // written only while that panel is active.
        RefreshPlayer();
        RefreshActions();
        FollowRunningBlock();
        for (int i = 0; i < rows.Count; i++) rows[i].Refresh();
    }

    /// <summary>The slot row's and the counters' texts; written only when they changed.</summary>
    public void RefreshBoard()
    {
        var m = M;
        var slot = m.Slot;
        _slotName.Write(lblSlotName, slot.name);
        int cap = MacroData.SlotCapacity;
        // The lambda runs only when one of the two numbers differs from the last pair, so an idle
        // frame builds no string.
        _slotCount.Write(lblSlotCount, m.slots.Count, cap, (a, b) => a + "/" + b);
        if (lblSlotCount) lblSlotCount!.Color = m.slots.Count >= cap ? UiStyle.Red : UiStyle.Muted;
        int count = MacroBuilder.Count(slot.blocks), blockCap = MacroData.BlockCapacity;
        _blocks.Write(lblBlocksCount, count, blockCap, (a, b) => T("MACRO_BLOCKS_COUNT", a, b));
        if (lblBlocksCount) lblBlocksCount!.Color = count >= blockCap ? UiStyle.Red : UiStyle.Muted;
        if (_shownMode != slot.loopMode)
        {
            _shownMode = slot.loopMode;
            if (lblLoopMode) lblLoopMode!.Text = slot.loopMode.Translate();
            // A saved mode outside the enum has no icon of its own, so the Once icon is used. The
            // slot's value isn't altered.
            if (imgLoopMode) imgLoopMode!.Sprite = MacroArt.LoopMode(Enum.IsDefined(slot.loopMode) ? slot.loopMode : MacroLoopMode.Once);
        }
        if (!_drawnToggles || _shownStartup != slot.startup || _shownLogsFlag != slot.logs)
        {
            _drawnToggles = true;
            _shownStartup = slot.startup;
            _shownLogsFlag = slot.logs;
            if (lblStartup) lblStartup!.Text = T(slot.startup ? "MACRO_STARTUP_ON" : "MACRO_STARTUP_OFF");
            if (lblLogsToggle) lblLogsToggle!.Text = T(slot.logs ? "MACRO_LOGS_ON" : "MACRO_LOGS_OFF");
            if (btnStartup) btnStartup!.GetComponent<Image>()!.Color = slot.startup ? UiStyle.Prestige : UiStyle.PanelLight;
            if (btnLogs) btnLogs!.GetComponent<Image>()!.Color = slot.logs ? UiStyle.Prestige : UiStyle.PanelLight;
        }
        // The scroll area and the empty state are exact opposites: one is active whenever the
        // other isn't. SetActive is called only on a real change.
        bool any = slot.blocks.Count > 0;
        if (srlMacro && srlMacro!.GameObject.ActiveSelf != any) srlMacro.GameObject.SetActive(any);
        if (emptyState && emptyState!.GameObject.ActiveSelf == any) emptyState.GameObject.SetActive(!any);
        bool logs = m.settings.logsAll || slot.logs;
        // The log takes a fifth of a low window, at most its full height.
        float logHeight = MathF.Round(Math.Clamp(((RectTransform)Transform).Rect.Height * 0.17f, 84f, LogHeight));
        // Zero stands for a closed log, so this single number records both visibility and height.
        // A view 1000 high gives 170, held to 168; one 800 high gives 136; one 400 high gives 68,
        // raised to 84.
        int shown = logs ? (int)logHeight : 0;
        if (ctnLogs && _shownLogsPanel != shown)
        {
            _shownLogsPanel = shown;
            ctnLogs!.GameObject.SetActive(logs);
            ctnLogs.SizeDelta = new Vector2(-16, logHeight);
            // An open log of 168 lifts the board's lower edge from 74 to 248: the log starts at
            // 74, ends at 242, and 6 are left as a gap.
            if (ctnBoardRoot) ctnBoardRoot!.OffsetMin = new Vector2(8, AddHeight + 12 + (logs ? logHeight + 6 : 0));
        }
    }

    private void RefreshPlayer()
    {
        bool starting = MacroController.IsStarting, playing = MacroController.IsPlaying, paused = MacroController.IsPause;
        Show(btnStop, starting || playing || paused);
        Show(btnPause, playing);
        Show(btnPlay, !playing && M.Slot.blocks.Count > 0);
        // Stop moves into the first place, x = 12, when neither play nor pause is there, as when a
        // slot has no blocks but a run is starting or paused. It must come after the Show calls,
        // because it reads the play button's new state.
        float stopX = btnPlay!.GameObject.ActiveSelf || playing ? 68 : 12;
        if (btnStop && ((RectTransform)btnStop!.Transform).AnchoredPosition.X != stopX) ((RectTransform)btnStop.Transform).AnchoredPosition = new Vector2(stopX, 0);
        // Starting wins over playing, and paused wins over starting when nothing is playing. The
        // result is an index into StateKeys.
        int state = playing ? (starting ? 0 : 1) : paused ? 2 : starting ? 0 : 3;
        _status.Write(lblStatus, state, i => T(StateKeys[i]));
        if (lblCountdown)
        {
            Show(lblCountdown, starting);
            // Rounded up, so 2.3 seconds left reads "3s", and the label is rewritten once per
            // whole second instead of each frame.
            if (starting) _countdown.Write(lblCountdown, (int)MathF.Ceiling(MacroController.startCountdown), n => n + "s");
        }
        // The version is recorded only when the text is really written, so lines added while the
        // panel is closed appear as soon as it opens. A panel higher than 140 gets eight lines, a
        // lower one four.
        if (ctnLogs && ctnLogs!.GameObject.ActiveSelf && _shownLogVersion != MacroController.LogVersion)
        {
            _shownLogVersion = MacroController.LogVersion;
            lblLogs!.Text = LastLines(ctnLogs.SizeDelta.Y > 140 ? 8 : 4);
        }
    }

    private static string LastLines(int n)
    {
        // Takes the tail of the log: with 10 lines and n = 8 it starts at index 2. With fewer than
        // n lines it starts at 0 and shows them all.
        var lines = MacroController.logs.ToArray();
        int from = Math.Max(0, lines.Length - n);
        // The time stamps in a grey that still reads at 4.5:1 on the log's dark panel.
        return string.Join("\n", lines, from, lines.Length - from).Replace("<color=#8D8D8D8D>", "<color=#A9AFC8>", StringComparison.Ordinal);
    }

    private void RefreshActions()
    {
        var b = selection;
        // An edit, a clear or a slot switch can remove the selected block from its list. It is let
        // go here, before the buttons are set, so that they don't act on a block outside the tree.
        if (b is not null && (b.Scope is null || !b.Scope.Contains(b))) selection = b = null;
        bool some = b is not null;
        // An Else offers neither moving, copying nor adding after it, only deletion. An ElseIf can
        // move but not be copied or added after, and a Break can't be copied. The test of some
        // comes first, so b is not read when null.
        Show(btnUp, some && b!.type != BlockType.Else);
        Show(btnDown, some && b!.type != BlockType.Else);
        Show(btnDuplicate, some && b!.type is not (BlockType.ElseIf or BlockType.Else or BlockType.Break));
        Show(btnAddAfter, some && b!.type is not (BlockType.ElseIf or BlockType.Else));
        Show(btnDelete, some);
        Show(lblHint, !some);
        if (!some) return;
        bool up = MacroBuilder.CanMoveUp(b!), down = MacroBuilder.CanMoveDown(b!);
        if (btnUp && btnUp!.Interactable != up) btnUp.Interactable = up;
        if (btnDown && btnDown!.Interactable != down) btnDown.Interactable = down;
    }

    /// <summary>A category colour brought up toward white so that it reads on the dark panels.</summary>
    public static Color Lighten(Color c) => new(0.45f + 0.55f * c.R, 0.45f + 0.55f * c.G, 0.45f + 0.55f * c.B, 1f);

    /// <summary>
    /// Accepts a missing or already destroyed component, and touches the object only when its state
    /// differs, since this is called each frame for many buttons.
    /// </summary>
    internal static void Show(Component? c, bool on)
    {
        if (c is null || !c) return;
        if (c.GameObject.ActiveSelf != on) c.GameObject.SetActive(on);
    }

    /// <summary>While a macro plays, the board keeps the running block in view.</summary>
    private void FollowRunningBlock()
    {
        var st = M.settings;
        if (!st.scrollOnPlay || !MacroController.IsPlaying || MacroController.CurrentBlock is not { } current || srlMacro is null || board is null) return;
        MacroBlockRow? row = null;
        for (int i = 0; i < rows.Count && row is null; i++)
            if (ReferenceEquals(rows[i].block, current)) row = rows[i];
        if (row is null) return;
        float content = board.Rect.Height, viewport = ((RectTransform)srlMacro.Viewport!).Rect.Height;
        // Without this return the division below would have a zero or negative divisor when all
        // the rows fit in the view.
        if (content <= viewport) return;
        // Rows lie below the column's top with negative y, so the sign is turned to get a distance
        // downward. The target puts the row 40% down the view: content 2000, viewport 500 and y
        // 800 give (800 - 200) / 1500 = 0.4, hence 0.6, where 1 is the top.
        float y = -((RectTransform)row.Transform).AnchoredPosition.Y;
        float target = 1f - Math.Clamp((y - viewport * 0.4f) / (content - viewport), 0f, 1f);
        float s = Math.Clamp(st.scrollSpeed, MacroSettingData.MinScrollSpeed, MacroSettingData.MaxScrollSpeed);
        // The share of the remaining distance covered this frame. At 60 frames a second, speed 1
        // gives about 0.07 and speed 2, through 2^2 = 4, about 0.27. The limit of 1 stops a long
        // frame from overshooting the target.
        float t = Math.Clamp(Time.UnscaledDeltaTime * MathF.Pow(s, s) * 4f, 0f, 1f);
        float pos = srlMacro.VerticalNormalizedPosition;
        if (MathF.Abs(target - pos) > 0.001f) srlMacro.VerticalNormalizedPosition = pos + t * (target - pos);
    }

    // ---- the board ----------------------------------------------------------------------------------------

    /// <summary>Draws the board again from the selected slot.</summary>
    public void Rebuild()
    {
        // Returns before _shownSlot is set, so a call made too early doesn't count as a drawing
        // and Update tries again.
        if (board is null) return;
        MacroBuilder.Relink();
        _shownSlot = M.selectedId;
        // A block's View is cleared only if it still points at the row about to be destroyed; a
        // link that already leads to another row is left alone.
        foreach (var r in rows) if (r && r.block is { } b && ReferenceEquals(b.View, r)) b.View = null;
        rows.Clear();
        // Goes backward because each immediate destruction shortens the child list; going forward
        // would skip children.
        for (int i = board.ChildCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(board.GetChild(i).GameObject);
        AddRows(M.Slot.blocks, null, 0);
        RefreshBoard();
    }

    /// <summary>
    /// Walks the tree depth first, so rows come out in reading order. A condition holding one
    /// block, with one alternative holding one block, gives depths 0, 1, 0, 1. Blocks deeper than
    /// MaxTreeDepth get no row.
    /// </summary>
    private void AddRows(List<Block> list, BlockScope? parent, int depth)
    {
        if (depth > BlockExporter.MaxTreeDepth) return;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            // Empty entries are skipped but still counted, so the index handed to a row is the
            // block's true position in its list.
            if (b is null) continue;
            rows.Add(MacroBlockRow.Build(this, board!, b, i, depth));
            if (b is BlockScope s) AddRows(s.blocks, s, depth + 1);
            if (b is BlockCondition c)
                foreach (var alt in c.elif)
                {
                    if (alt is null) continue;
                    // An alternative is drawn at its condition's own depth, and gets -1 because it
                    // lives in elif and has no index in the list being walked.
                    rows.Add(MacroBlockRow.Build(this, board!, alt, -1, depth));
                    if (alt is BlockScope a) AddRows(a.blocks, a, depth + 1);
                }
        }
    }

    /// <summary>Opens the blockdex to add under <paramref name="parent"/> at <paramref name="position"/>, once the slot has room.</summary>
    public void ShowBlockdex(BlockScope? parent, int? position)
    {
        // When the check fails, the callback holds this same request with its parent and position,
        // so the blockdex can still open at the intended place later.
        if (!MacroBuilder.CheckBlockAmount(() => ShowBlockdex(parent, position))) return;
        DisplayMacroBlockdex.SelectedParent = parent;
        DisplayMacroBlockdex.InsertId = position;
        blockdex?.Show();
    }

    /// <summary>Adds a block of <paramref name="kind"/> where the blockdex was opened for (or dropped); redraws.</summary>
    public Block? CreateBlock(BlockType kind, BlockScope? parent, int? position)
    {
        // A null result means that no block was made: selection, board and sound are left as they
        // were. Otherwise the selection is set before the redraw, so the new rows are built with
        // it in place.
        var b = MacroBuilder.CreateBlock(kind, parent, position);
        if (b is null) return null;
        selection = b;
        Rebuild();
        OptionsKit.PlayClick();
        return b;
    }

    // ---- slots ----------------------------------------------------------------------------------------------

    private void SwitchSlot(int step)
    {
        int n = M.slots.Count;
        if (n <= 1) return;
        // Wraps at both ends. In C# the remainder keeps the sign, so from slot 0 of 3 a step of -1
        // gives -1, then 2 after adding n and taking the remainder again.
        MacroBuilder.SelectSlot(((M.selectedId + step) % n + n) % n);
        selection = null;
        if (srlMacro) srlMacro!.VerticalNormalizedPosition = 1f;
        Rebuild();
    }

    private void AddSlot()
    {
        // Rebuild is passed along for an addition that finishes later, and called here only when
        // AddSlot reports success at once.
        if (MacroBuilder.AddSlot(Rebuild)) Rebuild();
    }

    private void ClearSlot()
    {
        // The clearing runs only from the dialog's callback. It acts on the slot selected at that
        // moment, while the name in the question was read when the dialog opened.
        ViewManager.ConfimationMessage(T("MACRO_BLOCK_DIALOG_DELETE_TITLE"), T("MACRO_BLOCK_DIALOG_DELETE_BODY", MacroController.Plain(M.Slot.name)), () =>
        {
            MacroBuilder.ClearSlot();
            selection = null;
            Rebuild();
        }).Forget();
    }

    private void Rename()
    {
        // Slot ids count from 0, so the title shows the id plus 1. A new name changes no rows,
        // which is why the callback only refreshes the texts.
        ViewManager.DefaultMessageEditField(T("MACRO_SLOT_RENAME", M.selectedId + 1), "", M.Slot.name, VTExtensions.DialogValidationName, name =>
        {
            MacroBuilder.Rename(name);
            RefreshBoard();
        }).Forget();
    }

    // ---- export, import, logs -------------------------------------------------------------------------------

    private void Export()
    {
        try
        {
            // The success note comes after the copy, so a failure in building or copying the text
            // skips it and goes to the error report.
            Extension.CopyText(MacroScreens.ExportText());
            ViewManager.DefaultNotify(T("LBL_INFO"), T("MACRO_EXPORT_SUCCESS", MacroController.Plain(M.Slot.name)));
        }
        catch (Exception e)
        {
            ViewManager.ReportMessage(T("MACRO_EXPORT_ERROR_TITLE"), e).Forget();
        }
    }

    private void Import() => MacroScreens.Import(Clipboard.Text, Rebuild).Forget();

    private void CopyLogs()
    {
        // Copies the text without its rich text tags: "<color=#A9AFC8>12:00</color> Go" becomes
        // "12:00 Go". The lazy match ends at the first closing bracket; a greedy one would swallow
        // the words between two tags.
        Extension.CopyText(System.Text.RegularExpressions.Regex.Replace(MacroController.LogText(), "<.*?>", ""));
        ViewManager.DefaultNotify(T("LBL_INFO"), T("MACRO_PLAYER_COPY_LOGS"));
    }
}

/// <summary>What a label shows, remembered: the label is written only when its text or its numbers changed.</summary>
internal sealed class ShownText
{
    private string? _text;
    /// <summary>
    /// Numbers are kept as long so that the starting value lies outside the int range. No int can
    /// equal it, so the first write goes through, even for 0.
    /// </summary>
    private long _a = long.MinValue, _b = long.MinValue;

    public void Write(TextLabel? label, string text)
    {
        // A missing label returns before the text is remembered, so the same text is still written
        // once the label exists.
        if (label is null || !label || string.Equals(text, _text, StringComparison.Ordinal)) return;
        _text = text;
        label.Text = text;
    }

    public void Write(TextLabel? label, int a, int b, Func<int, int, string> make)
    {
        if (label is null || !label || (a == _a && b == _b)) return;
        _a = a;
        _b = b;
        label.Text = make(a, b);
    }

    public void Write(TextLabel? label, int a, Func<int, string> make)
    {
        if (label is null || !label || a == _a) return;
        _a = a;
        label.Text = make(a);
    }

    /// <summary>
    /// Puts the starting values back, so the next Write reaches the label even with an unchanged
    /// value. This is needed when the label's text was altered by other means.
    /// </summary>
    public void Forget()
    {
        _text = null;
        _a = _b = long.MinValue;
    }
}
