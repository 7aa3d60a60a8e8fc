/*
 * Plays the dilation page, the tree and the loadouts by simulated clicks and compares the screen
 * with the game state behind it. The constructor unlocks the layer. Each test then sets the
 * points, levels or trials it needs, calls `Open` to reach a page, acts through `Click` and
 * `Answer`, and reads both `Etr` and the labels. Clicks take effect as frames run, so the helpers
 * step frames after acting, and a state written directly needs frames before the screen shows it.
 * Expected captions come from the localization table, not from literal words.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.MainScreen;

namespace Vortane.Game.Tests.Eternity.Dilation.Screens;

/// <summary>
/// The dilation screens played by clicks in the game scene: the dilation page (entering and leaving a
/// dilated run, the upgrades), the tree (points, nodes, the respec) and its loadouts (save, copy, paste, load).
/// </summary>
public class DilationScreenTests : MainScreenTest
{
    private readonly UiDriver _ui;

    public DilationScreenTests()
    {
        // The driver shares the loop and the input of the base class, so its clicks reach the same
        // scene that `Frames` advances.
        _ui = new UiDriver(Loop, Input);
        // The chosen node and the clipboard are static and outlive a test, so both are cleared
        // here.
        DisplayEternityDilationTree.SelectedAxis = EtrDilTreeAxis.UNKNOWN;
        DisplayEternityDilationTree.SelectedId = 0;
        Clipboard.Text = "";
        // The eternity layer played up to dilation and its tree: eternities, every animal once owned, fifty challenge levels.
        Data.infinity.infs = 1;
        Data.UnlockAchievement(29);
        Etr.eters = 20;
        Etr.maxOwnedAnimalsCount = 81;
        foreach (var c in Etr.challenges) c.completeDiff = 5;
        Frames(5);
    }

    private static EternityData Etr => Data.eternity;

    /// <summary>
    /// Gives a power of ten: `E(27)` is 1e27.
    /// </summary>
    private static BigDouble E(double exponent) => BigDouble.FromMantissaExponent(1, exponent);

    private static RectTransform Rt(Component c) => (RectTransform)c.Transform;

    /// <summary>
    /// These look the screens up at each call and include inactive objects, so a page can be
    /// reached before its tab is open.
    /// </summary>
    private DisplayEternity Tab => Screen.Content.GetComponentInChildren<DisplayEternity>(true)!;
    private DisplayEternityDilation Page => Screen.Content.GetComponentInChildren<DisplayEternityDilation>(true)!;
    private DisplayEternityDilationTree Tree => Screen.Content.GetComponentInChildren<DisplayEternityDilationTree>(true)!;
    private DisplayDTULoadout Loadouts => Tree.loadouts!;

    /// <summary>
    /// `First` throws if no card carries that axis and index, so a missing node fails the test at
    /// once.
    /// </summary>
    private DisplayEternityDilationTreeUpgrade Node(EtrDilTreeAxis axis, int id) => Tree.nodes.First(n => n.axis == axis && n.id == id);

    /// <summary>
    /// Works from any tab: it first selects the eternity layer in the sidebar, then the page inside
    /// it. The frames after each click let the page become active before the next click aims at it.
    /// </summary>
    private void Open(string link)
    {
        _ui.Click(Rt(Screen.Sidebar.TabOf(BlockMenuType.Eternity)!));
        Frames(20);
        _ui.Click(Rt(Tab.TabOf(link)!));
        Frames(20);
    }

    /// <summary>
    /// Hides the base method of the same name. It first asserts that the control can be hit, so a
    /// covered or hidden button fails with its name instead of swallowing the click.
    /// </summary>
    private new void Click(Component c)
    {
        Assert.True(UiDriver.IsHittable(Rt(c)), $"{c.GameObject.Name} cannot be clicked");
        _ui.Click(Rt(c));
        Frames(3);
    }

    /// <summary>
    /// Finds a dialog button by its translated caption and returns null when there is none, which
    /// the tests also use to show that no question was asked.
    /// </summary>
    private static DialogMessageButton? DialogButton(string key)
    {
        string caption = Localization.TranslateDefault(key);
        return ViewManager.message!.GetComponentsInChildren<DialogMessageButton>().FirstOrDefault(b => b.lblTitle!.Text == caption);
    }

    /// <summary>
    /// Clicks the answer in the open dialog and runs 30 frames, so the outcome is in place before
    /// the caller looks at it.
    /// </summary>
    private void Answer(string key)
    {
        var button = DialogButton(key);
        Assert.NotNull(button);
        _ui.Click(button!.button!.RectTransform);
        Frames(30);
    }

    private string[] Toasts => Screen.Views.toasts!.GetComponentsInChildren<TextLabel>().Select(l => l.Text).ToArray();

    [Fact]
    public void TheDilationPageOpensByAClickAndADilatedRunIsEnteredAndLeftByItsButton()
    {
        // A score of 1e40 gives the later check something to compare with: entering has to bring
        // it below that value.
        Data.score = E(40);
        Open(EternityController.LinkDilation);
        var page = Page;
        Assert.True(page.IsActiveAndEnabled);
        Assert.Equal(Localization.TranslateDefault("ETR_DIL_GO"), page.lblDilation!.Text);
        Assert.False(page.goRunning!.ActiveSelf);
        Assert.Equal(DisplayEternityDilation.HoleNormal, page.HoleSize);

        Click(page.btnDilation!);
        Assert.True(Etr.inDilation);
        Assert.True(Data.score < E(40)); // the eternity was cleared: the run starts again
        Assert.True(page.Animating);
        // `Click` has already run 3 frames and the animation was still on. 70 more carry it to the
        // end, after which the hole and the grid must have reached their dilated values.
        Frames(70);
        Assert.False(page.Animating);
        Assert.Equal(DisplayEternityDilation.HoleDilated, page.HoleSize);
        Assert.Equal(DisplayEternityDilation.GridDilated, page.GridTransition);
        Assert.Equal(Localization.TranslateDefault("ETR_DIL_EXIT"), page.lblDilation.Text);
        Assert.True(page.goRunning.ActiveSelf);
        Assert.Contains("25", page.lblPenalties[0].Text); // the score exponent ÷25 with no upgrade

        // The run's best score becomes the record when the run is left.
        Data.score = E(120);
        Frames(3);
        Click(page.btnDilation!);
        Assert.False(Etr.inDilation);
        Assert.Equal(E(120), Etr.dilationMaxScore);
        Frames(5);
        Assert.Contains(E(120).ToDefaultNoSpace(9, 2, 2, 2), page.lblMaxScore!.Text);
        Assert.Equal(Localization.TranslateDefault("ETR_DIL_GO"), page.lblDilation.Text);
        Assert.Empty(Errors);
    }

    [Fact]
    public void HardTrialFiveLocksTheButtonWhileNoRunIsOn()
    {
        // The trial in the title is number five, which is index 5 in the list.
        Data.zyntra.HardTrials[5].locked = true;
        Open(EternityController.LinkDilation);
        var page = Page;
        Assert.Equal(Localization.TranslateDefault("TRIAL_INFO_LOCKED"), page.lblDilation!.Text);
        Assert.Equal(DisplayEternity.TrialRed, page.lblDilation.Color);
        Assert.False(page.btnDilation!.Interactable);
        // Calls the page's own method past the disabled button, so the trial has to be enforced
        // there too and not just by the look of the button.
        page.EnterDilation();
        Assert.False(Etr.inDilation);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AnUpgradeIsBoughtWithDPAndItsBulkModeSteps()
    {
        // 1000 DP pay for the first level at 500 and leave 500, which is short of the next price,
        // so one purchase shows both states of the button.
        Etr.DP = 1000;
        Open(EternityController.LinkDilation);
        var row = Page.upgrades[0];
        Assert.True(row.btnBuy!.Interactable);
        Assert.Equal(Localization.TranslateDefault("ETR_DIL_UPGRADE_COST", "500"), row.lblCost!.Text);
        Click(row.btnBuy);
        Assert.Equal(BigDouble.One, Etr.dilationUpgrades[0].level);
        Assert.Equal(new BigDouble(500), Etr.DP);
        Frames(2);
        Assert.Equal(Localization.TranslateDefault("ETR_DIL_UPGRADE_NAME", 1, "1"), row.lblName!.Text);
        Assert.False(row.btnBuy.Interactable); // the second level costs 550
        // The comparison binds first, so this reads as `ActiveSelf == (DPIncome > 0)`: the time
        // label shows exactly when there is income.
        Assert.True(row.lblTime!.GameObject.ActiveSelf == Etr.DPIncome > 0);

        Click(row.btnAmmo!);
        // `buyAmmo` holds the position of the mode, not the amount: position 2 is labelled 5.
        Assert.Equal(2, Etr.dilationUpgrades[0].buyAmmo);
        Assert.Equal("5", row.lblAmmo!.Text);

        // The trials: Hard 4 limits every upgrade, Insane 0 switches the first one off.
        Data.zyntra.HardTrials[4].locked = true;
        Data.zyntra.InsaneTrials[0].locked = true;
        // The trials are set in the data directly, so a few frames pass before the labels can
        // follow.
        Frames(3);
        Assert.Contains(Localization.TranslateDefault("TRIAL_INFO_LIMITED"), row.lblName.Text);
        Assert.Equal(Localization.TranslateDefault("TRIAL_INFO_DISABLED"), row.lblDesc!.Text);
        Assert.Equal(DisplayEternity.TrialRed, row.lblDesc.Color);
        Assert.Empty(Errors);
    }

    [Fact]
    public void APointIsBoughtForDPAndNodesAreChosenAndRaised()
    {
        // 3e33 DP cover the first point at 1e27 and the second at 1e33. About 2e33 remain, too
        // little for the third.
        Etr.DP = BigDouble.FromMantissaExponent(3, 33);
        Open(EternityController.LinkDilationTree);
        var tree = Tree;
        Assert.True(tree.ctnEmpty!.ActiveSelf);
        Assert.Equal(Localization.TranslateDefault("CURRENCY_DP", EternityController.Num(E(27))), tree.lblDtpCost!.Text);
        Click(tree.btnBuyDtp!);
        Click(tree.btnBuyDtp!);
        Assert.Equal(2, Etr.dtpBought);
        // Compared with a tolerance, because subtracting powers this far apart rounds.
        Near(BigDouble.FromMantissaExponent(3, 33) - E(27) - E(33), Etr.DP);
        Assert.False(tree.btnBuyDtp!.Interactable); // the third point costs 1e39
        Assert.Equal(DisplayEternityDilationTree.Unaffordable, tree.lblDtpCost.Color);
        Assert.Equal(Localization.TranslateDefault("ETR_DIL_TREE_DTP_COUNTER", 2, 2), tree.lblDtpCount!.Text);

        // A locked node shows why; the centre is chosen and raised with the button.
        Click(Node(EtrDilTreeAxis.TOP, 0).button!);
        // A locked node can still be chosen. What changes is the card: it shows the locked label
        // and hides the buy button.
        Assert.Equal(EtrDilTreeAxis.TOP, DisplayEternityDilationTree.SelectedAxis);
        Assert.Equal(Localization.TranslateDefault("LBL_LOCKED"), tree.lblUpgradeState!.Text);
        Assert.False(tree.btnBuyUpgrade!.GameObject.ActiveSelf);
        Frames(20);
        Click(Node(EtrDilTreeAxis.CENTER, 0).button!);
        Assert.Equal(EtrDilTreeAxis.CENTER, DisplayEternityDilationTree.SelectedAxis);
        Assert.True(tree.ctnUpgrade!.ActiveSelf);
        Assert.Equal(Localization.TranslateDefault("ETR_DIL_TREE_UPGRADE_NAME_CENTER_0"), tree.lblUpgradeName!.Text);
        Assert.Contains("0.1", tree.lblUpgradeDesc!.Text); // 0.1 % per animal point at level 1
        Click(tree.btnBuyUpgrade);
        // The centre takes one of the two points, and the double click below takes the other.
        Assert.Equal(1, Etr.dilationTree.center.level);
        Assert.Equal(1, Etr.dtpSpent);

        // A double click on an open node chooses it and raises it.
        Frames(30);
        _ui.DoubleClick(Rt(Node(EtrDilTreeAxis.TOP, 0).button!));
        Frames(3);
        Assert.Equal(1, Etr.dilationTree.top[0].level);
        Assert.Equal(EtrDilTreeAxis.TOP, DisplayEternityDilationTree.SelectedAxis);
        Assert.Equal(Localization.TranslateDefault("ETR_DIL_TREE_BOUGHT", 1, 5), tree.lblBought!.Text);
        Frames(30);
        // The height is read after 30 frames, since the card needs time to grow from its base
        // height.
        Assert.True(Node(EtrDilTreeAxis.TOP, 0).rtContent!.SizeDelta.Y > DisplayEternityDilationTreeUpgrade.HeightBase); // the card grows with its level

        // No free point: the chosen node that cannot be bought ignores clicks; the ground lets go of it.
        int before = Etr.dtpSpent;
        // Both points are spent by now (centre 1, top 1), so raising the node again must fail and
        // leave the spent count as it was.
        _ui.DoubleClick(Rt(Node(EtrDilTreeAxis.TOP, 0).button!));
        Frames(3);
        Assert.Equal(before, Etr.dtpSpent);
        // The position is given so that the click lands on the background itself. A card lying
        // over it would take the click and choose a node instead.
        _ui.Click(Rt(tree.bgDtp!), new Vector2(0.6f, 0.67f));
        Frames(3);
        Assert.Equal(EtrDilTreeAxis.UNKNOWN, DisplayEternityDilationTree.SelectedAxis);
        Assert.True(tree.ctnEmpty.ActiveSelf);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Each trial is tried on both sides of its limit: Hard 0 still sells at 19 points and stops at
    /// 20, Hard 4 still sells at 1 and stops at 2.
    /// </summary>
    [Theory]
    [InlineData(0, 19, true)]
    [InlineData(0, 20, false)]
    [InlineData(4, 1, true)]
    [InlineData(4, 2, false)]
    public void TheTrialsCapThePointsThroughTheButton(int hardTrial, int bought, bool open)
    {
        Data.zyntra.HardTrials[hardTrial].locked = true;
        Etr.dtpBought = bought;
        // With 1e10000 DP the price cannot be what disables the button, so a closed button comes
        // from the trial.
        Etr.DP = E(10000);
        Open(EternityController.LinkDilationTree);
        Assert.Equal(open, Tree.btnBuyDtp!.Interactable);
        Assert.Contains(Localization.TranslateDefault("TRIAL_INFO_RESTRICTED"), Tree.lblDtpCount!.Text);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheRespecAsksFirstUnlessThePlayerHidTheQuestion()
    {
        Etr.dtpBought = 6;
        Etr.dilationTree.center.level = 2;
        Etr.dilationTree.top[0].level = 1;
        // The spent count is written by hand and has to match the levels set above: 2 in the
        // centre and 1 on top. The respec button is open because something is spent.
        Etr.dtpSpent = 3;
        Etr.DP = E(50);
        Open(EternityController.LinkDilationTree);
        Assert.True(Tree.btnRespecDtp!.Interactable);
        Click(Tree.btnRespecDtp);
        Frames(20);
        Assert.NotNull(DialogButton("MENU_BUTTON_YES"));
        Answer("MENU_BUTTON_NO");
        // Answering no leaves the spent points alone.
        Assert.Equal(3, Etr.dtpSpent);

        Click(Tree.btnRespecDtp);
        Frames(20);
        Answer("MENU_BUTTON_YES");
        Assert.Equal(0, Etr.dtpSpent);
        Assert.Equal(0, Etr.dilationTree.TotalDTP);
        // The respec empties the tree but keeps the 6 bought points, which are free again. It
        // costs all the DP, so 1e50 drops to zero.
        Assert.Equal(6, Etr.dtpBought);
        Assert.Equal(BigDouble.Zero, Etr.DP);
        Assert.True(Data.HasAchievement(128));
        // With nothing spent there is nothing to take back, so the button closes.
        Assert.False(Tree.btnRespecDtp.Interactable);

        // Hidden: the respec follows the click at once.
        Globals.Settings.hiddenConfirmation.Add(DialogConfirmationType.RespecDTP);
        // The first respec emptied the tree, so a level is put back by hand, and the frames below
        // let the button open again.
        Etr.dilationTree.center.level = 1;
        Etr.dtpSpent = 1;
        Frames(3);
        Click(Tree.btnRespecDtp);
        Assert.Equal(0, Etr.dtpSpent);
        // The absence of a yes button shows that the respec ran without a question.
        Assert.Null(DialogButton("MENU_BUTTON_YES"));
        Assert.Empty(Errors);
    }

    /// <summary>The whole way: dilation entered, a node bought, the tree copied, pasted into another slot and loaded.</summary>
    [Fact]
    public void EnterDilationBuyANodeCopyTheTreePasteItInAnotherSlotAndLoadIt()
    {
        Open(EternityController.LinkDilation);
        Click(Page.btnDilation!);
        Assert.True(Etr.inDilation);

        // The DP are set after entering the run, so what entering does to them does not matter.
        // 1e40 pays for both points, at 1e27 and 1e33.
        Etr.DP = E(40);
        // The eternity layer is already open, so the tab is clicked directly instead of through
        // `Open`.
        _ui.Click(Rt(Tab.TabOf(EternityController.LinkDilationTree)!));
        Frames(20);
        var tree = Tree;
        Click(tree.btnBuyDtp!);
        Click(tree.btnBuyDtp!);
        Assert.Equal(2, Etr.dtpBought);
        Click(Node(EtrDilTreeAxis.CENTER, 0).button!);
        Click(tree.btnBuyUpgrade!);
        Assert.Equal(1, Etr.dilationTree.center.level);

        // The loadouts: the tree saved in slot 1 and copied to the clipboard.
        Click(tree.btnLoadouts!);
        Frames(10);
        Assert.True(Loadouts.IsOpen);
        var first = Loadouts.slots[0];
        var second = Loadouts.slots[1];
        // Saving asks for confirmation, so the slot is filled only after the answer. Copying has
        // no such step.
        Click(first.btnSave!);
        Frames(20);
        Answer("MENU_BUTTON_YES");
        Assert.Equal("C1;T0,0,0,0;M0,0,0,0;B0,0,0,0", Etr.dtuLoadouts[0].value);
        Assert.True(first.btnExport!.Interactable);
        Click(first.btnExport);
        Assert.Equal("C1;T0,0,0,0;M0,0,0,0;B0,0,0,0", Clipboard.Text);
        // The slot name is escaped before it goes into the message, since a player chooses it and
        // it may hold markup. The expected text has to be escaped the same way.
        Assert.Contains(Toasts, t => t.Contains(Localization.TranslateDefault("ETR_DTU_LOADOUT_NOTIF_EXPORTED", UiText.Escape(Etr.dtuLoadouts[0].name))));

        // Pasted into slot 2, in the tree's own writing.
        Clipboard.Text = "  c1;t0,0,0,0;m0,0,0,0;b0,0,0,0; ";
        // An empty slot cannot be loaded. The paste below fills it and opens the button.
        Assert.False(second.btnLoad!.Interactable);
        Click(second.btnImport!);
        Assert.Equal("C1;T0,0,0,0;M0,0,0,0;B0,0,0,0", Etr.dtuLoadouts[1].value);
        Assert.True(second.btnLoad.Interactable);
        Assert.Contains(Localization.TranslateDefault("ETR_DTU_LOADOUT_NOTIF_IMPORTED"), Toasts);

        // The tree changes (the second point on the top branch); loading slot 2 brings the pasted tree back.
        Loadouts.Close();
        Frames(330); // the toasts over the node's card go
        Click(Node(EtrDilTreeAxis.TOP, 0).button!);
        Click(tree.btnBuyUpgrade!);
        // Centre 1 and top 1 now make the live tree differ from slot 2, so the load has something
        // to undo.
        Assert.Equal(2, Etr.dtpSpent);
        // Some DP are given back so that the zero after the load shows the load took them.
        Etr.DP = E(30);
        Click(tree.btnLoadouts!);
        Frames(10);
        Click(second.btnLoad);
        Frames(20);
        Answer("MENU_BUTTON_YES");
        Assert.Equal("C1;T0,0,0,0;M0,0,0,0;B0,0,0,0", Etr.dilationTree.ToString());
        // The loaded tree costs 1 of the 2 bought points. The other one is free again, and the
        // bought count stays the same.
        Assert.Equal(1, Etr.dtpSpent);
        Assert.Equal(2, Etr.dtpBought);
        Assert.False(Etr.inDilation); // a load is a respec: dilation left, the DP gone
        Assert.Equal(BigDouble.Zero, Etr.DP);
        Assert.False(Loadouts.IsOpen);
        Assert.Contains(Toasts, t => t.Contains(Localization.TranslateDefault("ETR_DTU_LOADOUT_NOTIF_LOADED", UiText.Escape(Etr.dtuLoadouts[1].name))));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Each text fails for a different reason, so the message has to follow the cause and not just
    /// report a failed paste.
    /// </summary>
    [Theory]
    [InlineData("C1;T1,0,1", "ETR_DTU_TEXT_ERR_LEVELAFTEREMPTY")]
    [InlineData("C6", "ETR_DTU_TEXT_ERR_LEVELOUTOFRANGE")]
    [InlineData("hello", "ETR_DTU_TEXT_ERR_UNKNOWNPART")]
    [InlineData("", "ETR_DTU_TEXT_ERR_EMPTY")]
    public void ARefusedPasteSaysWhatIsWrongAndChangesNothing(string text, string errorKey)
    {
        Etr.dtpBought = 3;
        Etr.dilationTree.center.level = 1;
        Etr.dtpSpent = 1;
        // The slot's tree differs from the live one, so a paste that overwrote either of them
        // would be noticed.
        Etr.LoadoutAt(0).value = "C1;T1,0,0,0;M0,0,0,0;B0,0,0,0";
        Open(EternityController.LinkDilationTree);
        Click(Tree.btnLoadouts!);
        Frames(10);
        var slot = Loadouts.slots[0];
        Clipboard.Text = text;
        Click(slot.btnImport!);

        Assert.Equal("C1;T1,0,0,0;M0,0,0,0;B0,0,0,0", Etr.dtuLoadouts[0].value);
        Assert.Equal("C1;T0,0,0,0;M0,0,0,0;B0,0,0,0", Etr.dilationTree.ToString());
        Assert.Equal(1, Etr.dtpSpent);
        // The same text is read directly to get the expected message, which ties the toast to the
        // reader's own result.
        var result = DilationTreeText.Read(text);
        Assert.Equal(errorKey, result.MessageKey);
        string toast = string.Join("\n", Toasts);
        Assert.Contains(Localization.TranslateDefault("ETR_DTU_LOADOUT_NOTIF_WRONG"), toast);
        Assert.Contains(Localization.TranslateDefault("LBL_ERROR"), toast);
        // Looks for the last word of the message, a small sign that the whole reason is shown:
        // "branch." for a level after an empty node.
        Assert.Contains(result.PlainMessage.Split(' ')[^1], toast);
        // The label still lists the kept tree, with its top branch at 1, 0, 0, 0.
        Assert.Contains("Top-1-0-0-0", slot.lblLevels!.Text);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ASlotIsBoughtForSoulsAndTheEntryGoesAtEight()
    {
        // 3500 souls pay for the fourth slot at 1000 and the fifth at 2000. 500 remain, which is
        // too little for the sixth.
        GameController.inventory.soul = 3500;
        Open(EternityController.LinkDilationTree);
        Click(Tree.btnLoadouts!);
        Frames(10);
        // Three slots exist at the start, so the entry offers number 4.
        Assert.Equal(3, Loadouts.slots.Count);
        Assert.Equal(Localization.TranslateDefault("ETR_DTU_LOADOUT_NEXT_SLOT", 4), Loadouts.lblNextSlot!.Text);
        Assert.StartsWith("1000", Loadouts.lblSlotPrice!.Text);
        Click(Loadouts.btnBuySlot!);
        Assert.Equal(4, GameController.inventory.dtuSlotsCount);
        Assert.Equal(2500, GameController.inventory.soul);
        Assert.Equal(4, Loadouts.slots.Count);
        Frames(40);
        Assert.StartsWith("2000", Loadouts.lblSlotPrice.Text);
        Click(Loadouts.btnBuySlot!);
        Assert.Equal(500, GameController.inventory.soul);

        // 3000 souls for the sixth: refused, the souls stay, and the not-enough dialog leads to the souls (closing the loadouts).
        Frames(40);
        Click(Loadouts.btnBuySlot!);
        Frames(20);
        // The refused purchase must change neither the number of slots nor the souls.
        Assert.Equal(5, GameController.inventory.dtuSlotsCount);
        Assert.Equal(500, GameController.inventory.soul);
        Answer("SHOP_DIALOG_NO_SOULS_BTN_BUY_SOULS");
        Assert.False(Loadouts.IsOpen);
        Assert.Equal(5, GameController.inventory.dtuSlotsCount);

        // The count is set to the maximum directly, and the window is opened again so that it
        // builds its list from the new count.
        GameController.inventory.dtuSlotsCount = 8;
        Open(EternityController.LinkDilationTree);
        Click(Tree.btnLoadouts!);
        Frames(5);
        Assert.False(Loadouts.goBuySlot!.ActiveSelf);
        Assert.Equal(8, Loadouts.slots.Count);
        Assert.Equal(Localization.TranslateDefault("ETR_DTU_LOADOUT_SLOTS", 8, 8), Loadouts.lblSlots!.Text);
    }

    [Fact]
    public void InAWideWindowTheCardStandsBesideTheTreeWhichTakesClicksThoughDrawnSmaller()
    {
        // The window changes before the page opens, and the frames let the layout follow the new
        // shape.
        Engine.Screen.SetResolution(1280, 720, FullScreenMode.Windowed);
        Frames(10);
        Etr.dtpBought = 3;
        Open(EternityController.LinkDilationTree);
        var tree = Tree;
        var treeRect = RectTransformUtility.GetScreenRect(tree.treeArea!, null);
        var cardRect = RectTransformUtility.GetScreenRect(tree.detail!, null);
        // Both rectangles are in screen pixels, so the comparison holds although the tree is
        // scaled.
        Assert.True(cardRect.XMin > treeRect.XMax, "the card stands right of the tree");
        Assert.True(tree.treeScaled!.LocalScale.X < 1f, "three rows of grown cards do not fit 720 pixels: the tree is drawn smaller");

        // Clicks on a scaled card prove that hit testing follows the smaller drawing. Two of the 3
        // points are used, one for the centre and one for the first bottom node, which the centre
        // unlocks.
        _ui.DoubleClick(Rt(Node(EtrDilTreeAxis.CENTER, 0).button!));
        Frames(3);
        Assert.Equal(1, Etr.dilationTree.center.level);
        Click(Node(EtrDilTreeAxis.BOTTOM, 0).button!);
        Click(tree.btnBuyUpgrade!);
        Assert.Equal(1, Etr.dilationTree.bot[0].level);
        Assert.Empty(Errors);
    }

    [Fact]
    public void EscapeClosesTheLoadouts()
    {
        Open(EternityController.LinkDilationTree);
        Click(Tree.btnLoadouts!);
        Frames(5);
        Assert.True(Loadouts.IsOpen);
        // Escape must close the loadouts alone: the tree under them stays open.
        Tap(KeyCode.Escape);
        Frames(3);
        Assert.False(Loadouts.IsOpen);
        Assert.True(Tree.IsActiveAndEnabled);
    }

    [Fact]
    public void AtRestTheTreeScreenAllocatesNothing()
    {
        Etr.DP = E(60);
        Etr.dtpBought = 12;
        Etr.dilationTree.center.level = 5;
        Etr.dilationTree.top[0].level = 3;
        Etr.dilationTree.mid[0].level = 2;
        // 5 + 3 + 2 levels make 10 spent points out of 12, so free points are on show during the
        // measurement.
        Etr.dtpSpent = 10;
        Data.UnlockAchievement(109);
        Data.UnlockAchievement(119);
        Open(EternityController.LinkDilationTree);
        // A chosen node keeps its card open, which puts the card's labels into the measurement.
        Click(Node(EtrDilTreeAxis.TOP, 0).button!);
        Frames(60);
        // The lock holds the game still, so no changing number asks for new text. The frames after
        // it let the last changes settle before counting starts.
        GameController.LockGame = true;
        Frames(60);

        Assert.Equal(0, SteadyAllocation.Bytes(() => Frames(100)));
        // Confirms that the card was still open, so the zero above covers the full screen and not
        // an empty one.
        Assert.True(Tree.ctnUpgrade!.ActiveSelf);
    }

    [Fact]
    public void AtRestTheDilationPageAllocatesNothing()
    {
        Etr.DP = E(20);
        Etr.dilationMaxScore = E(300);
        Open(EternityController.LinkDilation);
        // Entering the run brings in its extra labels, and the 80 frames outlast the entry
        // animation, so the page is measured at rest.
        Click(Page.btnDilation!);
        Frames(80);
        GameController.LockGame = true;
        Frames(60);

        Assert.Equal(0, SteadyAllocation.Bytes(() => Frames(100)));
    }
}
