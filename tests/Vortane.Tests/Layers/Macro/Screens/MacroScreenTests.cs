/*
 * Plays the macro view as a user would and checks the outcome in the model, mostly in
 * Data.macro.Slot. A test calls OpenView first, then acts through ClickOn, DragFromBlockdex or the
 * UiDriver, and lets frames pass before it asserts, because the view reacts while frames are
 * stepped. MacroController and Data are reached statically, so the constructor and Dispose stop
 * any running macro. Rows and cards are looked up again at each use, since an edit changes what
 * the view shows.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.MainScreen;
using Vortane.Game.UI;

namespace Vortane.Game.Tests.Macro.Screens;

/// <summary>
/// The macro view in the game scene, played with the mouse and the keyboard: the door on the main screen, the blockdex's
/// tiles dragged onto the board, the board's buttons and fields, the player bar, export and import through the
/// clipboard, and Escape on every card of the view.
/// </summary>
public sealed class MacroScreenTests : MainScreenTest, IDisposable
{
    private readonly UiDriver Ui;

    /// <summary>
    /// The macro is stopped before the log is cleared, so that it cannot add lines afterwards. One
    /// eternity is granted because the door's button stays hidden without it.
    /// </summary>
    public MacroScreenTests()
    {
        Ui = new UiDriver(Loop, Input);
        MacroController.Stop();
        MacroController.ClearLogs();
        Data.eternity.eters = 1;
        Frames(3);
    }

    /// <summary>
    /// Hides the base method instead of overriding it. Naming IDisposable again on the class makes
    /// a call through the interface arrive here, so the macro is stopped before the base tears down
    /// its game.
    /// </summary>
    public new void Dispose()
    {
        MacroController.Stop();
        base.Dispose();
    }

    private static RectTransform Rt(Component c) => (RectTransform)c.Transform;

    /// <summary>
    /// Read at each use and not kept, so it follows the current button; View goes through it and
    /// needs the door's screen to exist.
    /// </summary>
    private DisplayMacroButton Door => DisplayMacroButton.Current!;

    private DisplayMacro View => Door.screen!;

    /// <summary>
    /// The three frames let the view handle the click before the caller looks at the result.
    /// </summary>
    private void ClickOn(Component c)
    {
        Ui.Click(Rt(c));
        Frames(3);
    }

    private DisplayMacro OpenView()
    {
        Assert.True(Door.btnOpen!.GameObject.ActiveInHierarchy);
        ClickOn(Door.btnOpen!);
        Assert.True(Door.IsOpen);
        return View;
    }

    /// <summary>
    /// Single makes the test fail if the blockdex lists a kind twice or not at all.
    /// </summary>
    private DisplayMacroBlockItem Tile(BlockType kind) => View.blockdex!.items.Single(i => i.type == kind);

    /// <summary>Opens the blockdex with the add button and drags the tile of <paramref name="kind"/> onto <paramref name="target"/>.</summary>
    private void DragFromBlockdex(BlockType kind, RectTransform target, Vector2? at = null)
    {
        ClickOn(View.btnAddBlock!);
        Assert.True(View.blockdex!.IsShown);
        var tile = Rt(Tile(kind));
        var scroll = tile.GetComponentInParent<ScrollRect>()!;
        // Scrolls down step by step until the tile can be hit, at most 60 times so that a tile out
        // of reach ends in the assertion below and not in an endless loop.
        for (int i = 0; i < 60 && !UiDriver.IsHittable(tile); i++)
        {
            Ui.Scroll((RectTransform)scroll.Viewport!, -1f);
            Frames(2);
        }
        Assert.True(UiDriver.IsHittable(tile), $"{kind} can be pointed at");
        // Both points are taken after the scrolling, which moves the tile on the screen.
        Ui.Drag(UiDriver.ScreenPointOf(tile), UiDriver.ScreenPointOf(target, at));
        Frames(3);
    }

    private void ConfirmDialog()
    {
        Assert.True(ViewManager.IsDialogOpen);
        // The button is found by its translated label, so the game must run in its default
        // language here.
        var yes = ViewManager.message!.GetComponentsInChildren<DialogMessageButton>().First(b => b.lblTitle!.Text == Localization.TranslateDefault("MENU_BUTTON_YES"));
        Ui.Click(yes.button!.RectTransform);
        Frames(30);
    }

    [Fact]
    public void TheDoorOpensWithTheFirstEternity()
    {
        // Takes back the eternity that the constructor granted.
        Data.eternity.eters = 0;
        Frames(2);
        Assert.False(Door.btnOpen!.GameObject.ActiveInHierarchy);
        // The release way: the first eternity is taken and the button shows on the main screen.
        Data.eternity.eters = 1;
        Frames(2);
        Assert.True(Door.btnOpen!.GameObject.ActiveInHierarchy);
        OpenView();
        Assert.True(View.emptyState!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void AMacroBuiltByDragAndDropRunsUntilItPrestigesAndImportsIntoAnotherSlot()
    {
        OpenView();
        var board = View.ctnBoardRoot!;
        DragFromBlockdex(BlockType.WaitUntil, board, new Vector2(0.3f, 0.2f));
        Assert.False(View.blockdex!.IsShown);
        // Single also proves that one drop adds one block.
        var wait = Assert.IsType<BlockCondition>(Data.macro.Slot.blocks.Single());
        // A condition row: the score is at least 1e7.
        ClickOn(Named(View.rows[0], "btn_add_condition"));
        var row = Assert.Single(wait.conditions);
        var input = Named(View.rows[0], "Condition").GetComponentInChildren<InputField>()!;
        Ui.Click(Rt(input));
        Ui.Type("1e7");
        // Return ends the editing; the threshold is read from the model afterwards.
        Ui.PressKey(KeyCode.Return);
        Frames(3);
        // The -1 stands for a threshold that cannot be read and makes the comparison fail.
        Assert.Equal(1e7, row.TryThreshold(out var t) ? t.ToDouble() : -1);

        // The Prestige tile dropped on the wait lands after it.
        DragFromBlockdex(BlockType.Prestige, Rt(View.rows[0].imgHeader!));
        Assert.Equal(new[] { BlockType.WaitUntil, BlockType.Prestige }, Data.macro.Slot.blocks.Select(b => b.type));
        Assert.Equal(2, View.rows.Count);

        // Played, it waits for the score, then prestiges.
        var before = Data.prestigeMult[0];
        ClickOn(View.btnPlay!);
        Assert.True(MacroController.IsPlaying);
        // Ten frames with the score not yet raised show that the wait really holds the Prestige
        // back.
        Frames(10);
        Assert.Equal(before, Data.prestigeMult[0]);
        // Both values are set before another frame runs: the score meets the wait's condition, and
        // the second multiplier is in place when the Prestige follows.
        Data.score = 1e7;
        Data.prestigeMult[1] = 100;
        // Leaves as soon as the multiplier changes, with 120 frames as the limit.
        for (int i = 0; i < 120 && Data.prestigeMult[0] == before; i++) Frame();
        Assert.True(Data.prestigeMult[0] > before, "the macro prestiged");
        Assert.Contains(MacroController.logs, l => l.Contains(Engine.UI.TextRichParser.StripTags(Localization.TranslateDefault("MACRO_LOG_PRESTIGE_SUCCESS")), StringComparison.Ordinal));
        Frames(10);
        // The run ends by itself after its last block; nothing here has stopped it.
        Assert.False(MacroController.IsPlaying);

        // Exported, then imported into a new slot.
        ClickOn(View.btnExport!);
        string script = Clipboard.Text;
        Assert.Contains("prestige", script, StringComparison.OrdinalIgnoreCase);
        ClickOn(View.btnAddSlot!);
        // The new slot is selected at once, so the import below goes into it and leaves slot 0 as
        // it was.
        Assert.Equal(1, Data.macro.selectedId);
        Assert.Empty(Data.macro.Slot.blocks);
        ClickOn(View.btnImport!);
        // Importing asks for confirmation even though the slot is empty.
        ConfirmDialog();
        Assert.Equal(new[] { BlockType.WaitUntil, BlockType.Prestige }, Data.macro.Slot.blocks.Select(b => b.type));
        // Comparing the scripts also covers the threshold and the comparison, which the kinds
        // above do not show.
        Assert.Equal(BlockExporter.ToScript(Data.macro.slots[0].blocks, 0), BlockExporter.ToScript(Data.macro.slots[1].blocks, 0));
        Assert.Equal(2, View.rows.Count);
    }

    [Fact]
    public void AHostileScriptIsRefusedWithItsMessageAndChangesNothing()
    {
        OpenView();
        DragFromBlockdex(BlockType.Prestige, View.ctnBoardRoot!, new Vector2(0.3f, 0.2f));
        string before = BlockExporter.ToScript(Data.macro.Slot.blocks, 0);
        // The last line never closes its bracket, which the reader refuses, and carries markup
        // that may end up in the message.
        Clipboard.Text = "prestige()\n        wait_until(score >= 1)\n<b>nonsense</b>(1, 2";
        ClickOn(View.btnImport!);
        Assert.True(ViewManager.IsDialogOpen);
        Ui.PressKey(KeyCode.Escape);
        Frames(30);
        Assert.Equal(before, BlockExporter.ToScript(Data.macro.Slot.blocks, 0));
    }

    [Fact]
    public void TheBoardsButtonsMoveCopyAndDeleteTheSelectedBlock()
    {
        OpenView();
        DragFromBlockdex(BlockType.Prestige, View.ctnBoardRoot!, new Vector2(0.3f, 0.2f));
        DragFromBlockdex(BlockType.Infinite, View.ctnBoardRoot!, new Vector2(0.3f, 0.2f));
        // A function and not a list, so each call reads the slot as it is at that moment.
        var types = () => Data.macro.Slot.blocks.Select(b => b.type).ToArray();
        Assert.Equal(new[] { BlockType.Prestige, BlockType.Infinite }, types());
        ClickOn(View.rows[1].imgHeader!);
        Assert.Same(Data.macro.Slot.blocks[1], View.selection);
        ClickOn(View.btnUp!);
        Assert.Equal(new[] { BlockType.Infinite, BlockType.Prestige }, types());
        // The moved block is still selected, so the Infinite is copied and not the Prestige.
        ClickOn(View.btnDuplicate!);
        Assert.Equal(new[] { BlockType.Infinite, BlockType.Infinite, BlockType.Prestige }, types());
        ClickOn(View.btnDelete!);
        Assert.Equal(new[] { BlockType.Infinite, BlockType.Prestige }, types());
        // A block dragged onto another moves after it.
        Ui.Drag(Rt(View.rows[0].imgHeader!), Rt(View.rows[1].imgHeader!));
        Frames(3);
        Assert.Equal(new[] { BlockType.Prestige, BlockType.Infinite }, types());
    }

    [Fact]
    public void EscapeClosesTheBlockdexTheSettingsAndTheView()
    {
        OpenView();
        ClickOn(View.btnAddBlock!);
        // Escape closes one layer at a time: the first press takes the blockdex and leaves the
        // view open, and the view itself goes only when no card is left on it.
        Assert.True(View.blockdex!.IsShown);
        Ui.PressKey(KeyCode.Escape);
        Frames(3);
        Assert.False(View.blockdex.IsShown);
        Assert.True(Door.IsOpen);
        ClickOn(View.btnSettings!);
        Assert.True(View.settings!.IsShown);
        ClickOn(View.settings.tglLogsAll!);
        // Expects the setting to start switched off, as one click has to turn it on.
        Assert.True(Data.macro.settings.logsAll);
        Ui.PressKey(KeyCode.Escape);
        Frames(3);
        Assert.False(View.settings.IsShown);
        Ui.PressKey(KeyCode.Escape);
        Frames(3);
        Assert.False(Door.IsOpen);
    }

    [Fact]
    public void TheViewAtRestAllocatesNothing()
    {
        OpenView();
        DragFromBlockdex(BlockType.Repeat, View.ctnBoardRoot!, new Vector2(0.3f, 0.2f));
        DragFromBlockdex(BlockType.Prestige, Rt(View.rows[0].imgHeader!));
        ClickOn(View.rows[1].imgHeader!);
        // Lets the drops and the selection settle first, so that their one-time work is not
        // counted in the 120 frames measured next.
        Frames(60);
        Assert.Equal(0, SteadyAllocation.Bytes(() => Frames(120)));
    }

    /// <summary>
    /// The two amounts assume that the chosen kind costs more than 1000 and at most 10000 souls; a
    /// change in prices beyond that breaks one of the cases.
    /// </summary>
    [Theory]
    [InlineData(10000, true)]
    [InlineData(1000, false)]
    public void AKindThatCostsSoulsIsBoughtFromTheBlockdexAndLandsOnTheBoard(int souls, bool bought)
    {
        var inv = GameController.inventory;
        // The first kind the blockdex lists that is open and costs souls.
        var kind = DisplayMacroBlockdex.Kinds.First(k => MacroExtension.Unlocked(k) && MacroExtension.Cost(k) > 0 && !MacroExtension.CommingSoon(k));
        inv.soul = souls;
        // The kind must not be owned yet, or there would be nothing to buy.
        inv.blocks.Remove(kind);
        // With this confirmation hidden, the buy button purchases at once. The settings are
        // shared, so the entry is removed again in the finally block even if an assertion fails.
        Globals.Settings.hiddenConfirmation.Add(DialogConfirmationType.ShopBoostPurchase);
        try
        {
            OpenView();
            ClickOn(View.btnAddBlock!);
            var tile = Tile(kind);
            var scroll = Rt(tile).GetComponentInParent<ScrollRect>()!;
            for (int i = 0; i < 60 && !UiDriver.IsHittable(Rt(tile)); i++)
            {
                Ui.Scroll((RectTransform)scroll.Viewport!, -1f);
                Frames(2);
            }
            ClickOn(tile);
            Assert.Same(tile, DisplayMacroBlockItem.selectedBlock);
            // A kind not yet owned offers the buy button in place of the add button.
            Assert.True(View.blockdex!.btnBuy!.GameObject.ActiveInHierarchy);
            Assert.False(View.blockdex.btnAddBlock!.GameObject.ActiveInHierarchy);
            ClickOn(View.blockdex.btnBuy!);
            Frames(10);
            Assert.Equal(bought, inv.blocks.Contains(kind));
            Assert.Equal(bought ? souls - MacroExtension.Cost(kind) : souls, inv.soul);
            // A purchase also places the block in the slot, with no drag needed; a refused one
            // leaves the souls and the board untouched.
            Assert.Equal(bought ? 1 : 0, Data.macro.Slot.blocks.Count(b => b.type == kind));
            if (!bought) Assert.True(ViewManager.IsDialogOpen);
        }
        finally { Globals.Settings.hiddenConfirmation.Remove(DialogConfirmationType.ShopBoostPurchase); }
    }

    /// <summary>
    /// Searches inactive objects too and takes the first match. A missing name throws with that
    /// name, which tells more than a null reference later on.
    /// </summary>
    private static RectTransform Named(Component root, string name) =>
        (RectTransform)(root.GetComponentsInChildren<RectTransform>(true).FirstOrDefault(t => t.GameObject.Name == name)
            ?? throw new InvalidOperationException($"no part named {name}"));
}
