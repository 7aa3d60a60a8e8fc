/*
 * Plays the common and special mineral boards through simulated mouse and keyboard input and
 * checks that the record M and the cells on screen agree afterwards. A typical test places
 * minerals as pairs of cell and level, opens the tab, clicks or drags, lets some frames run and
 * then reads both M and ItemAt. Several tests change the board while the trash question is still
 * open, and others resize the window to switch between the stacked and the wide arrangement.
 * TooltipManager.Disable and GameController.LockGame are static and outlive a test, so the tests
 * that set them put them back in a finally block.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.Minerals.Screens;

/// <summary>The common and special boards played with the mouse: spawns, drags, merges, the trash, sorting.</summary>
public class MineralsBoardTests : MineralsScreenTest
{
    [Fact]
    public void TheTabOpensWithTheLayerAndShowsTheCommonBoard()
    {
        OpenTab();
        Assert.Empty(Errors);
        Assert.True(Screen2.CommonShowing);
        Assert.False(Screen2.IsSpecialMineralSelected);
        // A new record: a 3 × 3 board, the special tab locked until refine node 40.
        Assert.Equal(9, Screen2.slotsMinCommon.Count(s => s.GameObject.ActiveSelf));
        Assert.False(Screen2.tabMinSpecial!.btn!.Interactable);
        // Without checkpoint 601 the refine button cannot be pressed and shows the locked caption.
        Assert.False(Screen2.btnRefineTree!.Interactable);
        Assert.Equal(Localization.TranslateDefault(DisplayMinerals.LockedKey), Screen2.lblRefineTree!.Text);
    }

    [Fact]
    public void ClickingSpawnPutsAMineralOfTheSpawnLevelInTheFirstCellAndPaysGold()
    {
        Data.attacks.gold = BigDouble.FromMantissaExponent(1, 120);
        OpenTab();
        // Read before the click: the gold must afterwards be exactly 1e120 minus the price that
        // stood then, whatever the price is after the spawn.
        var cost = M.curMineralCost;
        Ui.Click(Rt(Screen2.btnSpawn!));
        Frames(2);
        Assert.True(M.commonMinerals.ContainsKey(0));
        Assert.Equal(1, Level(0));
        // The cell must show the very object held in the record, not another mineral of equal
        // level, because later drags and merges work on that object.
        Assert.True(ItemAt(0) is { } item && ReferenceEquals(item.Value, M.commonMinerals[0]));
        Assert.Equal(BigDouble.FromMantissaExponent(1, 120) - cost, Data.attacks.gold);
        Assert.Equal("1", ItemAt(0)!.lblLvl!.Text);
    }

    [Fact]
    public void ASpawnTheGoldDoesNotCoverCannotBeClicked()
    {
        Data.attacks.gold = 0;
        OpenTab();
        Assert.False(Screen2.btnSpawn!.Interactable);
        // The click is sent although the button is disabled, and the empty board proves that it
        // had no effect.
        Ui.Click(Rt(Screen2.btnSpawn));
        Assert.Empty(M.commonMinerals);
    }

    [Fact]
    public void DraggingOneMineralOntoAnotherOfTheSameLevelMergesThemInTheTargetCell()
    {
        Commons((0, 5), (1, 5));
        OpenTab();
        var dragged = M.commonMinerals[1];
        Ui.Drag(Cell(1), Cell(0));
        Frames(30);
        Assert.Single(M.commonMinerals);
        // The dragged mineral is the one that survives: it moves to the target cell and rises from
        // 5 to 6, while the one that lay there is gone.
        Assert.Same(dragged, M.commonMinerals[0]);
        Assert.Equal(6, Level(0));
        Assert.Null(ItemAt(1));
        Assert.Equal("6", ItemAt(0)!.lblLvl!.Text);
        Assert.True(Data.HasAchievement(241));
    }

    [Fact]
    public void DraggingOntoAMineralOfAnotherLevelSwapsThem()
    {
        Commons((0, 5), (1, 6));
        OpenTab();
        var five = M.commonMinerals[0];
        var six = M.commonMinerals[1];
        Ui.Drag(Cell(0), Cell(1));
        Frames(30);
        // Levels 5 and 6 differ, so nothing merges and both objects keep their identity; the
        // record and the screen are checked separately because either could lag behind.
        Assert.Same(six, M.commonMinerals[0]);
        Assert.Same(five, M.commonMinerals[1]);
        Assert.Same(six, ItemAt(0)!.Value);
        Assert.Same(five, ItemAt(1)!.Value);
    }

    [Fact]
    public void DraggingToAnEmptyCellMovesTheMineralAndOntoItsOwnCellChangesNothing()
    {
        Commons((0, 7));
        OpenTab();
        var seven = M.commonMinerals[0];
        // The target cell holds a mineral of the same level, namely the dragged one itself, so
        // this drop must not be taken for a merge.
        Ui.Drag(Cell(0), Cell(0));
        Frames(30);
        Assert.Same(seven, M.commonMinerals[0]);
        Assert.Single(M.commonMinerals);

        Ui.Drag(Cell(0), Cell(4));
        Frames(30);
        Assert.False(M.commonMinerals.ContainsKey(0));
        Assert.Same(seven, M.commonMinerals[4]);
        Assert.Same(seven, ItemAt(4)!.Value);
        Assert.Null(ItemAt(0));
    }

    [Fact]
    public void ADropOutsideEveryCellPutsTheMineralBack()
    {
        Commons((2, 3));
        OpenTab();
        var three = M.commonMinerals[2];
        // The label is a drop target that is not a cell, so the drag ends without a place to go.
        Ui.Drag(Cell(2), Rt(Screen2.lblSpawnFall!.Label));
        Frames(30);
        Assert.Same(three, M.commonMinerals[2]);
        var item = ItemAt(2)!;
        Assert.Same(three, item.Value);
        // The picture must hang under its slot again; the record alone would look right even if
        // the picture stayed where it was dropped.
        Assert.Same(Screen2.slotsMinCommon[2].RectTransform, item.Transform.Parent);
    }

    [Fact]
    public void TheTrashAsksFirstNoGivesTheMineralBackAndYesDeletesIt()
    {
        Commons((0, 4), (1, 9));
        OpenTab();
        var four = M.commonMinerals[0];
        Ui.Drag(Cell(0), Rt(Screen2.trashSlotCommon!));
        Frames(20);
        Assert.True(ViewManager.IsDialogOpen);
        Assert.Contains(four.Name, ViewManager.message!.GetComponentInChildren<DialogMessage<MessageData>>()!.lblBody!.Text);
        // After No the mineral is back in both the record and its cell, so the same drag can be
        // repeated below with the other answer.
        Answer("BTN_NO");
        Assert.False(ViewManager.IsDialogOpen);
        Assert.Same(four, M.commonMinerals[0]);
        Assert.Same(four, ItemAt(0)!.Value);

        Ui.Drag(Cell(0), Rt(Screen2.trashSlotCommon!));
        Frames(20);
        Answer("BTN_YES");
        Assert.False(M.commonMinerals.ContainsKey(0));
        Assert.Single(M.commonMinerals);
        Assert.Null(ItemAt(0));
        // The trash slot must let go of the picture as well, or the deleted mineral would still
        // lie in it.
        Assert.Null(Screen2.trashSlotCommon!.Item);
        Assert.Contains(four.Id, Data.minTrashed);
    }

    [Fact]
    public void DontShowAgainDeletesAndLaterDropsDeleteWithoutAQuestionWhileTheSpecialTrashStillAsks()
    {
        Commons((0, 4), (1, 9));
        Specials((0, 2, SpecialMineralType.Red));
        // Node 40 opens the special tab, which the last part of the test needs.
        MineralsPreviews.Own(M, 40);
        OpenTab();
        Ui.Drag(Cell(0), Rt(Screen2.trashSlotCommon!));
        Frames(20);
        Answer("LBL_DONT_SHOW_AGAIN");
        Assert.False(M.commonMinerals.ContainsKey(0));
        // The choice is stored by kind of question, here for common minerals, which is why the
        // special trash further down still asks.
        Assert.Contains(DialogConfirmationType.MineralsCommon, Globals.Settings.hiddenConfirmation);

        Ui.Drag(Cell(1), Rt(Screen2.trashSlotCommon!));
        Frames(20);
        // The second drop finds the stored choice and deletes at once, leaving the board empty.
        Assert.False(ViewManager.IsDialogOpen);
        Assert.Empty(M.commonMinerals);

        Ui.Click(Rt(Screen2.tabMinSpecial!));
        Frames(10);
        Assert.True(Screen2.IsSpecialMineralSelected);
        Ui.Drag(SpecialCell(0), Rt(Screen2.trashSlotSpecial!));
        Frames(20);
        Assert.True(ViewManager.IsDialogOpen);
        Answer("BTN_YES");
        Assert.Empty(M.specialMinerals);
    }

    [Fact]
    public void AMineralMergedAwayWhileTheTrashQuestionIsOpenLeavesEveryOtherMineralInPlace()
    {
        Commons((0, 4), (1, 4), (2, 8));
        OpenTab();
        var dragged = M.commonMinerals[0];
        Ui.Drag(Cell(0), Rt(Screen2.trashSlotCommon!));
        Frames(20);
        Assert.True(ViewManager.IsDialogOpen);
        // Meanwhile the automatic merge takes the dragged mineral into its pair.
        Assert.True(M.MergeMinerals(dragged, M.commonMinerals[1], 0));
        Frames(5);
        // The dragged mineral is no longer on the board, so Yes has nothing to delete. Cell 1
        // keeps the merged 5 and cell 2 its 8, which fails if the answer removes whatever lies in
        // a remembered cell.
        Answer("BTN_YES");
        Assert.Equal(2, M.commonMinerals.Count);
        Assert.Equal(5, Level(1));
        Assert.Equal(8, Level(2));
        Assert.Null(Screen2.trashSlotCommon!.Item);
    }

    [Fact]
    public void AMineralMovedWhileTheTrashQuestionIsOpenIsDeletedWhereItIsAndNothingElse()
    {
        Commons((3, 4), (5, 9), (7, 2));
        OpenTab();
        var dragged = M.commonMinerals[5];
        Ui.Drag(Cell(5), Rt(Screen2.trashSlotCommon!));
        Frames(20);
        // A sort packs the board while the question waits: the nine moves to cell 2.
        DisplayMinerals.SortCommon(2);
        Frames(5);
        Assert.Same(dragged, M.commonMinerals[2]);
        // The answer must follow the mineral and not the cell it was dragged from: cell 5 is empty
        // by now and the nine lies in cell 2. Levels 2 and 4 stay in cells 0 and 1.
        Answer("BTN_YES");
        Assert.Equal(2, M.commonMinerals.Count);
        Assert.DoesNotContain(dragged, M.commonMinerals.Values);
        Assert.Equal(2, Level(0));
        Assert.Equal(4, Level(1));
        Frames(5);
        // Two filled slots for two minerals: no picture of the deleted one is left behind on the
        // board.
        Assert.Equal(2, Screen2.slotsMinCommon.Count(s => s.Item is not null));
    }

    [Fact]
    public void SortingPacksTheMineralsIntoTheFirstCellsInOrder()
    {
        Commons((2, 7), (5, 3), (7, 5));
        OpenTab();
        Sort(Screen2.btnSortByCommon!, 3); // level, descending
        // Cells 2, 5 and 7 are given up for 0, 1 and 2, so the sort closes the gaps as well as
        // ordering the levels.
        Assert.Equal(new[] { 0, 1, 2 }, M.commonMinerals.Keys.OrderBy(k => k));
        Assert.Equal(new double[] { 7, 5, 3 }, new[] { Level(0), Level(1), Level(2) });
        Frames(2);
        Assert.Equal("7", ItemAt(0)!.lblLvl!.Text);

        Sort(Screen2.btnSortByCommon!, 2); // level, ascending
        Assert.Equal(new double[] { 3, 5, 7 }, new[] { Level(0), Level(1), Level(2) });

        // Without arguments this leaves the board empty, and sorting an empty board must do
        // nothing and not throw.
        Commons();
        DisplayMinerals.SortCommon(0);
        Assert.Empty(M.commonMinerals);
    }

    [Theory]
    [InlineData("not a number", 1)]
    [InlineData("2.6", 3)]
    [InlineData("1e30", 1)]
    [InlineData("0", 1)]
    public void TheSpawnLevelFieldTakesANumberFromOneToTheHighestLevelRounded(string typed, double expected)
    {
        OpenTab();
        // The highest level of a new record is 1 unless raised: raise it to 4 first.
        M.upgrades[MineralUpgradeType.MaxLevel].level = 3;
        Frames(2);
        double max = M.maxMineralLevel.ToDouble();
        Screen2.SetSpawnLevel(typed);
        Frames(2);
        // 1e30 is cut to the highest level, which is read from the record at run time, so the
        // expected value in that row is not used. In the other rows 2.6 rounds to 3, 0 is raised
        // to 1 and text that is no number gives 1.
        double want = typed == "1e30" ? max : expected;
        Assert.Equal(want, M.curMineralLevel.ToDouble());
        // The field is rewritten with the level that was accepted, so a corrected entry does not
        // stay on screen as typed.
        Assert.Equal(want.ToString(System.Globalization.CultureInfo.InvariantCulture), Screen2.inpSpawnLvl!.Text);
    }

    [Fact]
    public void TypingTheSpawnLevelInTheFieldSetsIt()
    {
        // Raised before the tab opens so that 3 lies below the highest level and is not cut.
        M.upgrades[MineralUpgradeType.MaxLevel].level = 10;
        OpenTab();
        var field = Rt(Screen2.inpSpawnLvl!);
        Ui.Click(field);
        // Selects the old text so that the 3 replaces it; otherwise the digit would join the
        // number already there.
        Ui.PressKey(KeyCode.A, KeyCode.LeftControl);
        Ui.Type("3");
        Ui.PressKey(KeyCode.Return);
        Frames(2);
        Assert.Equal(3, M.curMineralLevel.ToDouble());
    }

    [Fact]
    public void APressOnAMineralShowsItsTooltipEvenWithTooltipsOff()
    {
        Commons((0, 101));
        TooltipManager.Disable = true;
        try
        {
            OpenTab();
            Ui.Click(Cell(0));
            Frames(2);
            var tip = Screen.Tooltips.CurrentTooltip as TooltipMineral;
            Assert.NotNull(tip);
            Assert.Equal(Localization.TranslateDefault("UNI_MIN_COMMON_NAME_0"), tip!.lblName!.Text);
            // Level 101 uses the name and the sprite of index 0, so the look of a mineral does not
            // follow directly from its level.
            Assert.Same(MineralsExtension.CommonSprite(0), ItemAt(0)!.imgIcon!.Sprite);
        }
        finally { TooltipManager.Disable = false; }
    }

    /// <summary>
    /// Gives the control's rectangle in the window's coordinates, so that controls under different
    /// parents can be compared.
    /// </summary>
    private static Rect On(RectTransform rt) => RectTransformUtility.GetScreenRect(rt, null);

    /// <summary>
    /// Allows less than half a pixel of difference in position and size, which absorbs rounding in
    /// the layout while a real shift still fails.
    /// </summary>
    private static void Same(Rect expected, Rect actual, string what)
        => Assert.True(MathF.Abs(expected.X - actual.X) < 0.5f && MathF.Abs(expected.Y - actual.Y) < 0.5f
                       && MathF.Abs(expected.Width - actual.Width) < 0.5f && MathF.Abs(expected.Height - actual.Height) < 0.5f,
            $"{what}: {actual} instead of {expected}");

    [Fact]
    public void WideningTheWindowPutsTheBoardBesideTheSpawnControlsWhereItPlaysAsBeforeAndNarrowingPutsBackTheTallScreen()
    {
        Data.attacks.gold = BigDouble.FromMantissaExponent(1, 120);
        // Level 1 gives a side of 3, so level 3 in both directions gives a 5 × 5 board, whose last
        // cell has index 24.
        M.upgrades[MineralUpgradeType.GridHeight].level = 3;
        M.upgrades[MineralUpgradeType.GridWidth].level = 3;
        MineralsController.MineralsUpdateStats();
        MineralsController.MineralsUpdateStats();
        Commons((0, 5), (1, 5));
        OpenTab();
        Assert.False(Screen2.Wide);
        // The tall rectangles are kept to be compared after the window has been wide and tall
        // again.
        var tallBoard = On(Screen2.gridArea!);
        var tallSpawn = On(Screen2.rtSpawn!);
        var tallTabs = On(Screen2.rtTabs!);
        var tallCell = On(Cell(24));

        Engine.Screen.SetResolution(1280, 720, FullScreenMode.Windowed);
        Frames(5);
        Assert.True(Screen2.Wide);
        var board = On(Screen2.gridArea!);
        var spawn = On(Screen2.rtSpawn!);
        var header = On(Screen2.rtHeader!);
        // Beside means that the board starts no further left than the right edges of both the
        // spawn controls and the header, with one pixel of slack.
        Assert.True(board.XMin >= spawn.XMax - 1 && board.XMin >= header.XMax - 1, $"the board {board} is not beside the controls {spawn}, {header}");
        Assert.True(board.Height > spawn.Height * 2, "the board keeps the window's height");
        var last = On(Cell(24));
        // The last cell sits in the lower right corner, so if its right and lower edges stay
        // inside the board the other cells fit too.
        Assert.True(last.XMax <= board.XMax + 1 && last.YMin >= board.YMin - 1, $"the last cell {last} leaves the board {board}");
        Assert.True(last.Width >= 90f, $"cells of {last.Width} px in a wide window");

        // Played as a player would: a spawn, then a drag of one mineral onto its twin merges them.
        Ui.Click(Rt(Screen2.btnSpawn!));
        Frames(2);
        // Two placed minerals and one spawned make three, and the new one takes cell 2, the first
        // free cell.
        Assert.Equal(3, M.commonMinerals.Count);
        Assert.True(ItemAt(2) is { } spawned && ReferenceEquals(spawned.Value, M.commonMinerals[2]));
        var dragged = M.commonMinerals[1];
        Ui.Drag(Cell(1), Cell(0));
        Frames(30);
        Assert.Same(dragged, M.commonMinerals[0]);
        Assert.Equal(6, Level(0));
        Assert.Null(ItemAt(1));

        Engine.Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
        Frames(5);
        Assert.False(Screen2.Wide);
        // Back in the tall window the rectangles must match those taken at the start, so nothing
        // of the wide arrangement may linger.
        Same(tallBoard, On(Screen2.gridArea!), "the board");
        Same(tallSpawn, On(Screen2.rtSpawn!), "the spawn controls");
        Same(tallTabs, On(Screen2.rtTabs!), "the tabs");
        Same(tallCell, On(Cell(24)), "the last cell");
        // The merge left cell 1 empty, so this is a plain move of the spawned mineral and shows
        // that dragging still works after two changes of shape.
        Ui.Drag(Cell(2), Cell(1));
        Frames(30);
        Assert.False(M.commonMinerals.ContainsKey(2));
        Assert.True(ItemAt(1) is { } moved && ReferenceEquals(moved.Value, M.commonMinerals[1]));
        Assert.Empty(Errors);
    }

    [Fact]
    public void ASquareWindowKeepsTheStackedBoardWhereItsCellsAreLarger()
    {
        M.upgrades[MineralUpgradeType.GridHeight].level = 3;
        M.upgrades[MineralUpgradeType.GridWidth].level = 3;
        MineralsController.MineralsUpdateStats();
        MineralsController.MineralsUpdateStats();
        OpenTab();
        // A window must be clearly wider than tall to switch: 800 × 800 stays stacked, while 960 ×
        // 720 goes wide.
        Engine.Screen.SetResolution(800, 800, FullScreenMode.Windowed);
        Frames(5);
        Assert.False(Screen2.Wide);
        Engine.Screen.SetResolution(960, 720, FullScreenMode.Windowed);
        Frames(5);
        Assert.True(Screen2.Wide);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void ABoardAtRestAllocatesNothingInATallOrAWideWindow(int width, int height)
    {
        Commons((0, 5), (1, 7), (4, 9));
        OpenTab();
        Engine.Screen.SetResolution(width, height, FullScreenMode.Windowed);
        GameController.LockGame = true;
        try
        {
            // These frames let the resize and the opening settle, so that what they allocate is
            // not counted; the 60 frames measured next must allocate zero bytes.
            Frames(120);
            Assert.Equal(width > height, Screen2.Wide);
            Assert.Equal(0, SteadyAllocation.Bytes(() => Frames(60)));
        }
        finally { GameController.LockGame = false; }
    }
}
