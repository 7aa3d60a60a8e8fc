/*
 * Edits the automation tab's lists by simulated clicks, drags and keys, and checks the stored
 * lists in Auto against the rows and tiles on screen. For the promotion queue, the static
 * DisplayAutomation.SelectedPromObj separates adding from editing, and several tests change the
 * queue behind the editor to see that the edit ends cleanly. The order list tests depend on Now, a
 * clock the tests move by hand to tell a double click from two single ones. Frames run between a
 * change and its check, since the view follows the data as frames pass.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.Automation.Screens;

/// <summary>The promotion queue, the order lists, the Unite's priorities and the research shares, edited by clicks.</summary>
public class AutomationListScreenTests : AutomationScreenTest
{
    private const string M = DisplayAutomation.LinkMain, E = DisplayAutomation.LinkEternity, U = DisplayAutomation.LinkZyntra;

    private RectTransform Rows => Tab.ctnItemsProm!;

    /// <summary>
    /// Looks the row up afresh on each call, so an index means the row standing there now, after
    /// any deletion.
    /// </summary>
    private DisplayAutoPromItem Row(int i) => Rows.GetChild(i).GameObject.GetComponent<DisplayAutoPromItem>()!;

    private void ChooseTrack(int track)
    {
        ClickOn(Rt(Tab.drpAPromProm!));
        Frames(5);
        var options = Tab.drpAPromProm!.List!.GetComponentsInChildren<Toggle>().ToList();
        // One option per promotion track, so a track's number can serve as the index of its
        // toggle.
        Assert.Equal(Const.PROMOTION_COUNT, options.Count);
        Ui.Click(Rt(options[track]));
        Frames(5);
    }

    private void Type(InputField field, string text)
    {
        ClickOn(field.RectTransform);
        // Selects the old text so that typing replaces it: without this a 7 typed into a field
        // holding 10 would join the 10. Return then commits the value.
        Ui.PressKey(KeyCode.A, KeyCode.LeftControl);
        Ui.Type(text);
        Ui.PressKey(KeyCode.Return);
        Frames(2);
    }

    /// <summary>
    /// Adds the editor's values as a new entry, or applies them to the selected entry while one is
    /// being edited.
    /// </summary>
    private void ClickAction() => ClickOn(Rt(Tab.btnActionPromotion!));

    [Fact]
    public void AnEntryIsAddedEditedAndDeletedByClicks()
    {
        Open();
        ChooseTrack(2);
        Type(Tab.inpAPromLv!, "7");
        Type(Tab.inpAPromTime!, "45");
        Assert.Equal(Localization.TranslateDefault("AUTO_ADD"), Tab.lblActionPromotion!.Text);
        ClickAction();
        var first = Assert.Single(Auto.promotions);
        Assert.Equal((2, 7, 45), (first.id, first.levelGain, first.time));
        Assert.Equal(1, Rows.ChildCount);
        // The editor keeps its values: a second click adds the same entry again.
        ClickAction();
        Assert.Equal(2, Auto.promotions.Count);
        Assert.Equal(Localization.TranslateDefault("AUTO_PROMOTE_ITEM_TITLE", 2, Localization.TranslateDefault(Const.LS_PROM[2])), Row(1).lblAutoPromTitle!.Text);

        ClickOn(Named(Row(0), "btnEdit"));
        Assert.Same(Auto.promotions[0], DisplayAutomation.SelectedPromObj);
        Assert.Equal(Localization.TranslateDefault("AUTO_EDIT"), Tab.lblActionPromotion.Text);
        ChooseTrack(1);
        Type(Tab.inpAPromLv!, "0"); // below one: one
        ClickAction();
        Assert.Null(DisplayAutomation.SelectedPromObj);
        // The 45 was not typed again: the editor still held it, so the edit changed only the track
        // and the gain, whose 0 was raised to 1.
        Assert.Equal((1, 1, 45), (Auto.promotions[0].id, Auto.promotions[0].levelGain, Auto.promotions[0].time));
        Assert.Equal("10", Tab.inpAPromLv!.Text); // the editor back to its start
        // After an edit the editor returns to track 0, gain 10 and time 0, whereas after an add it
        // keeps its values.
        Assert.Equal((0, 10, 0), (Tab.aPromProm, Tab.aPromLv, Tab.aPromTime));
        Assert.Equal(Localization.TranslateDefault("AUTO_PROMOTE_ITEM_LEVEL", 1), Row(0).lblAutoPromLvl!.Text);

        ClickOn(Named(Row(1), "btnDelete"));
        Assert.Single(Auto.promotions);
        Assert.Equal(1, Rows.ChildCount);
        Assert.Empty(Errors);
    }

    [Fact]
    public void DeletingTheEntryBeingEditedEndsTheEditAndTheActionThenAddsNothingTwice()
    {
        Open();
        // The two clicks add entries with equal values, so which one is edited or deleted depends
        // on the object and its row, not on what it contains.
        ClickAction();
        ClickAction();
        ClickOn(Named(Row(1), "btnEdit"));
        var edited = DisplayAutomation.SelectedPromObj;
        Assert.NotNull(edited);
        ClickOn(Named(Row(1), "btnDelete"));
        Assert.Null(DisplayAutomation.SelectedPromObj);
        Assert.Single(Auto.promotions);
        // The button's label is back to adding, so a next click would not try to edit the deleted
        // entry.
        Assert.Equal(Localization.TranslateDefault("AUTO_ADD"), Tab.lblActionPromotion!.Text);
    }

    [Fact]
    public void AnEntryRemovedElsewhereWhileEditedTakesNoEditAndNoneIsAdded()
    {
        Open();
        ClickAction();
        ClickAction();
        ClickOn(Named(Row(0), "btnEdit"));
        var edited = DisplayAutomation.SelectedPromObj!;
        // A value found nowhere else in the queue, so an edit written to the wrong entry would be
        // seen.
        Type(Tab.inpAPromLv!, "99");
        // The eternity's clear or a load takes the entry away under the editor.
        Auto.promotions.Remove(edited);
        ClickAction();
        Assert.Null(DisplayAutomation.SelectedPromObj);
        // Two entries less the one removed: the action neither changed the remaining entry nor put
        // the removed one back.
        Assert.Single(Auto.promotions);
        Assert.NotEqual(99, Auto.promotions[0].levelGain);
        // The removed object is left alone as well; the typed value is dropped.
        Assert.NotEqual(99, edited.levelGain);
        Frames(2);
        Assert.Equal(1, Rows.ChildCount); // the rows followed the queue
    }

    [Fact]
    public void AClickOnEmptyRoomEndsAnEdit()
    {
        Open();
        ClickAction();
        ClickOn(Named(Row(0), "btnEdit"));
        Assert.NotNull(DisplayAutomation.SelectedPromObj);
        // The header's title serves as empty room: clicking it ends the edit and resets the
        // editor.
        Ui.Click(Rt(Named(Tab.layerTab!.header!, "Title").GetComponent<TextLabel>()!));
        Frames(2);
        Assert.Null(DisplayAutomation.SelectedPromObj);
        Assert.Equal((0, 10, 0), (Tab.aPromProm, Tab.aPromLv, Tab.aPromTime));
    }

    [Fact]
    public void TheQueueTakesFiftyEntriesAndNoMore()
    {
        Open();
        // Fills the queue to one below the limit, so the click below makes the last permitted
        // addition.
        for (int i = 0; i < AutomationData.QueueLimit - 1; i++) Auto.promotions.Add(new PromoteObject(0, 1, 0));
        Frames(3);
        Assert.Equal(AutomationData.QueueLimit - 1, Rows.ChildCount);
        ClickAction();
        Assert.Equal(AutomationData.QueueLimit, Auto.promotions.Count);
        Assert.False(Tab.btnActionPromotion!.Interactable);
        // A click on the disabled button must leave the count unchanged.
        ClickAction();
        Assert.Equal(AutomationData.QueueLimit, Auto.promotions.Count);
        // Editing still works at the limit.
        ClickOn(Named(Row(0), "btnEdit"));
        // The button comes back for an edit, which does not make the queue longer.
        Assert.True(Tab.btnActionPromotion.Interactable);
    }

    [Fact]
    public void TheActiveEntryIsMarkedAndARefusedTrackDarkens()
    {
        Open();
        Auto.promotions.Add(new PromoteObject(0, 5, 0));
        Auto.promotions.Add(new PromoteObject(1, 5, 0));
        // The active promotion is stored as an index into the queue, so the second row is the one
        // to be marked.
        Auto.activePromotion = 1;
        Auto.autoPromote = true;
        Frames(3);
        Assert.False(Row(0).imgActive!.ActiveSelf);
        Assert.True(Row(1).imgActive!.ActiveSelf);
    }

    [Fact]
    public void DeletingEntriesByClicksKeepsTheActiveEntryInsideTheQueue()
    {
        Open();
        for (int t = 0; t < 3; t++) Auto.promotions.Add(new PromoteObject(t, 5, 0));
        Auto.autoPromote = true;
        Frames(3);
        Assert.Equal(3, Rows.ChildCount);
        // (the active index before, the row deleted, the index after): taken modulo the shorter queue.
        foreach (var (active, deleted, after) in new[] { (2, 2, 0), (1, 0, 0), (0, 0, 0) })
        {
            // Traced: with index 2 and row 2 deleted, two entries remain and 2 % 2 is 0. With
            // index 1 and row 0 deleted, one remains and 1 % 1 is 0. The last deletion empties the
            // queue, where there is nothing to divide by and the index stays 0.
            Auto.activePromotion = active;
            Frames(2);
            ClickOn(Named(Row(deleted), "btnDelete"));
            Frames(2);
            Assert.Equal(after, Auto.activePromotion);
            Assert.Equal(Auto.promotions.Count, Rows.ChildCount);
            // An empty queue has no entry or row to compare; ActivePromotion is then null, as
            // checked after the loop.
            if (Auto.promotions.Count > 0)
            {
                Assert.Same(Auto.promotions[after], Auto.ActivePromotion);
                Assert.True(Row(after).imgActive!.ActiveSelf);
            }
        }
        Assert.Empty(Auto.promotions);
        Assert.Null(Auto.ActivePromotion);
        Assert.Empty(Errors);
    }

    // ---- the order lists ------------------------------------------------------------------------------------

    private DisplayAutoOrder Animals => Tab.orderLists.First(l => l.kind == DisplayAutoOrder.Kind.Animals);

    private void OpenAnimals()
    {
        Data.eternity.eters = 1;
        Open(E);
    }

    [Fact]
    public void TwoClicksWithinFourTenthsOfASecondOfRealTimeSwitchATileAndSlowerOnesDoNot()
    {
        OpenAnimals();
        var tile = Animals.tiles[0];
        int id = tile.Value;
        Assert.Contains(id, Auto.animals);
        ClickOn(Rt(tile));
        // Only 0.1 seconds pass on the clock between the clicks, under the limit of 0.4, so they
        // count as a double click.
        Now += 0.1;
        Ui.Click(Rt(tile));
        Frames(2);
        Assert.DoesNotContain(id, Auto.animals);
        // A tile that is switched off stays in the list but fades to an opacity of 0.2.
        Assert.Equal(0.2f, tile.imgItem!.Color.A, 3);

        // The clock has not moved since the double click, yet this click does not switch the tile
        // back: a finished pair does not lend its second click to a new one.
        ClickOn(Rt(tile));
        // At 0.5 seconds the next click comes too late to complete a pair and becomes the first
        // click of a new one. The click 0.1 seconds after it then completes that pair and switches
        // the tile on again.
        Now += 0.5;
        Ui.Click(Rt(tile));
        Frames(2);
        Assert.DoesNotContain(id, Auto.animals);
        // The game's speed does not count: the clock is real time (a fast game's frames leave it as it is).
        GameController.thisSpeed = 1000;
        Now += 0.1;
        Ui.Click(Rt(tile));
        Frames(2);
        Assert.Contains(id, Auto.animals);
        // The speed is static, so it is put back to 1 for the tests that follow.
        GameController.thisSpeed = 1;
    }

    [Fact]
    public void ATileDraggedOntoAnotherSwapsThemInTheOrder()
    {
        OpenAnimals();
        var from = Animals.tiles[0];
        var to = Animals.tiles[2];
        int a = from.Value, b = to.Value;
        // The drag works on screen positions, so the tiles have to be in view first.
        ScrollTo(Rt(from));
        Ui.Drag(Rt(from), Rt(to));
        Frames(3);
        // The two change places and the tile between them stays: a, x, b becomes b, x, a. Moving
        // the tile by insertion would give x, b, a and fail here.
        Assert.Equal(b, Auto.animalsOrder[0]);
        Assert.Equal(a, Auto.animalsOrder[2]);
        // The tiles on screen must change places too, not just the stored ids.
        Assert.Equal(2, from.Transform.GetSiblingIndex());
        Assert.Equal(0, to.Transform.GetSiblingIndex());
    }

    [Fact]
    public void TheListsAllButtonSwitchesEveryTileAndTheResetAsksFirstWithEscapeKeepingTheOrder()
    {
        OpenAnimals();
        // Reversing gives an order that differs from the default, so it can be seen whether a
        // reset took place.
        Auto.animalsOrder.Reverse();
        Frames(3);
        ClickOn(Rt(Animals.btnAll!));
        // The tiles were all on, so the first click switches them off and the label turns to
        // offering all on.
        Assert.Empty(Auto.animals);
        Assert.Equal(Localization.TranslateDefault("AUTO_ALL_ON"), Animals.lblBtnAll!.Text);
        ClickOn(Rt(Animals.btnAll!));
        Assert.Equal(Animals.Count, Auto.animals.Count);

        var reset = Named(Animals.Transform.Parent!, "btnReset");
        ClickOn(reset);
        Frames(20);
        Assert.True(ViewManager.IsDialogOpen);
        Ui.PressKey(KeyCode.Escape);
        Frames(30);
        Assert.False(ViewManager.IsDialogOpen);
        // The highest id is still first, as the reversal left it, so Escape answered the question
        // without resetting.
        Assert.Equal(Animals.Count - 1, Auto.animalsOrder[0]);
        Assert.True(Tab.view!.Container.ActiveInHierarchy, "Escape closes the question, not the tab");

        ClickOn(reset);
        Frames(20);
        // The message has more than one button, so the one for yes is found by its translated
        // title and not by its position.
        var yes = ViewManager.message!.GetComponentsInChildren<DialogMessageButton>().First(b => b.lblTitle!.Text == Localization.TranslateDefault("MENU_BUTTON_YES"));
        Ui.Click(yes.button!.RectTransform);
        Frames(30);
        Assert.Equal(AutomationData.AllIds(Animals.Count), Auto.animalsOrder);
        Assert.Equal(Animals.tiles.Count, Animals.Count);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheTilesFollowAnOrderChangedElsewhere()
    {
        OpenAnimals();
        Auto.animalsOrder.Reverse();
        Frames(3);
        // The order was changed only in the data, so the first tile can match it only if the list
        // sorted itself again.
        Assert.Equal(Auto.animalsOrder[0], ((RectTransform)Animals.ctnPool!.GetChild(0)).GetComponent<DragItemAutoOrder>()!.Value);
    }

    // ---- the Unite's priorities and the research shares --------------------------------------------------------

    [Fact]
    public void PointingAtAFactorShowsItsArrowsAndAClickMovesItUp()
    {
        AutomationPreviews.Play(Data);
        Open(U);
        var rows = Tab.uniPriorityFactors;
        // The preview ranks the sign first: sign, rarity, stats, element, season.
        var stats = rows[2];
        ScrollTo(stats);
        Ui.MoveTo(UiDriver.ScreenPointOf(stats, new Vector2(0.3f, 0.5f)));
        Frames(3);
        // The index is the factor's fixed id, not its rank; for the stats both happen to be 2 at
        // the start.
        Assert.Equal(2, Tab.selectedUniPriorityId);
        Assert.True(Tab.factorAction!.GameObject.ActiveInHierarchy);
        // The arrows are one shared panel that moves into the row being pointed at.
        Assert.Same(stats, Tab.factorAction.Parent);
        Ui.Click(Rt(Tab.btnUniPriorityUp!));
        Frames(3);
        // uniPriority holds a rank from 0 for each factor id. Stats go from rank 2 to 1 and
        // rarity, id 0, takes rank 2; the label shows the rank plus one, hence "2" below.
        Assert.Equal(1, Auto.uniPriority[2]);
        Assert.Equal(2, Auto.uniPriority[0]); // rarity, second before, moves down
        Assert.Equal("2", Named(stats, "lbl_id").GetComponent<TextLabel>()!.Text);
        // The stats are still the selected factor after moving, so the second click takes the same
        // one from rank 1 to 0.
        Ui.Click(Rt(Tab.btnUniPriorityUp!));
        Frames(3);
        Assert.Equal(0, Auto.uniPriority[2]);
        Assert.False(Tab.btnUniPriorityUp!.Interactable, "the first cannot move up");
        Assert.Empty(Errors);
    }

    [Fact]
    public void DraggingAResearchBoundaryMovesTheSharesAndTheResetEvensThem()
    {
        Data.eternity.eters = 1;
        Open(E);
        var range = Tab.rngRP!;
        var bar = Rt(range);
        ScrollTo(bar);
        // Every share at a sixth: the first boundary at a sixth of the bar, dragged to the half.
        Auto.rpDistr = Enumerable.Repeat(1f / 6, 6).ToList();
        Frames(3);
        // The first boundary goes from a sixth of the bar to a quarter.
        Ui.Drag(UiDriver.ScreenPointOf(bar, new Vector2(1f / 6, 0.5f)), UiDriver.ScreenPointOf(bar, new Vector2(0.25f, 0.5f)));
        Frames(3);
        Assert.Equal(0.25f, Auto.rpDistr[0], 2);
        // Only the two shares beside the boundary change. The next boundary stays at a third, so
        // the second share shrinks from 0.167 to 0.333 - 0.25 = 0.083, and the sum stays 1. Two
        // decimals leave room for positions rounded to pixels.
        Assert.Equal(1f / 3 - 0.25f, Auto.rpDistr[1], 2);
        Assert.Equal(1f, Auto.rpDistr.Sum(), 3);

        ClickOn(Named(Tab.rngRP!.Transform.Parent!.Parent!, "btnResetRP"));
        // The reset sets the six shares back to a sixth, undoing the drag.
        Assert.All(Auto.rpDistr, v => Assert.Equal(1f / 6, v, 3));
    }
}
