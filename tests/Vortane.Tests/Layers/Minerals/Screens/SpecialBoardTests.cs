/*
 * Plays the special mineral board through its screen and checks both the model and what is shown.
 * A test fills the board cells with Specials, opens the tab with OpenSpecial, sends clicks or
 * drags, and lets frames pass before it looks at M.specialMinerals, the slots or the labels. Two
 * tests go around the pointer: the trash count calls the slot's handler directly, and the tooltip
 * test builds its text by hand. The icon and colour tests need no screen action, as they ask
 * MineralsExtension alone. Tests that change the global settings undo the change at their end.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.Minerals.Screens;

/// <summary>The special board: merges by colour and level, the double-click delete, the black gem's draws, the dust panel.</summary>
public class SpecialBoardTests : MineralsScreenTest
{
    /// <summary>
    /// Owns node 40, opens the minerals tab and clicks through to the special one. The tests place
    /// their gems before calling this, so the board opens with them. The final assert stops a test
    /// at once if the click did not select the tab.
    /// </summary>
    private void OpenSpecial()
    {
        MineralsPreviews.Own(M, 40);
        OpenTab();
        Ui.Click(Rt(Screen2.tabMinSpecial!));
        Frames(10);
        Assert.True(Screen2.IsSpecialMineralSelected);
    }

    private SpecialMineral At(int cell) => M.specialMinerals[cell];

    /// <summary>
    /// The rows change one condition at a time: a fitting pair, the level limit, the colour, the
    /// level. A merge keeps the dragged object, moves it to the target cell and adds one level, so
    /// 3 and 3 leave a single level 4 gem in cell 1. A refused merge exchanges the two objects and
    /// leaves the dragged gem's level alone.
    /// </summary>
    [Theory]
    [InlineData(3, SpecialMineralType.Red, 3, SpecialMineralType.Red, true)]
    [InlineData(20, SpecialMineralType.Red, 20, SpecialMineralType.Red, false)]
    [InlineData(3, SpecialMineralType.Red, 3, SpecialMineralType.Blue, false)]
    [InlineData(3, SpecialMineralType.Red, 4, SpecialMineralType.Red, false)]
    public void TwoGemsMergeOnlyWithTheSameColourAndLevelBelowTwentyElseTheySwap(double l1, SpecialMineralType c1, double l2, SpecialMineralType c2, bool merges)
    {
        Specials((0, l1, c1), (1, l2, c2));
        OpenSpecial();
        var dragged = At(0);
        var target = At(1);
        Ui.Drag(SpecialCell(0), SpecialCell(1));
        Frames(30);
        if (merges)
        {
            Assert.Single(M.specialMinerals);
            Assert.Same(dragged, At(1));
            Assert.Equal(l1 + 1, At(1).level.ToDouble());
        }
        else
        {
            Assert.Same(dragged, At(1));
            Assert.Same(target, At(0));
            Assert.Equal(l1, dragged.level.ToDouble());
        }
    }

    [Fact]
    public void TwoClicksWithinFourTenthsOfASecondDeleteAGemOnlyWhileTheOptionIsOn()
    {
        Specials((0, 2, SpecialMineralType.Green), (1, 2, SpecialMineralType.Pink));
        // The option is taken out first so that the first double-click shows the gems surviving.
        Globals.Settings.doubleClickTo.Remove(DoubleClickOption.DeleteSM);
        OpenSpecial();
        Ui.DoubleClick(SpecialCell(0));
        Frames(3);
        Assert.Equal(2, M.specialMinerals.Count);

        Globals.Settings.doubleClickTo.Add(DoubleClickOption.DeleteSM);
        // Forty frames, about two thirds of a second, separate the earlier clicks from the next
        // pair, so they cannot count together.
        Frames(40);
        var pink = At(1);
        Ui.DoubleClick(SpecialCell(0));
        Frames(3);
        Assert.Single(M.specialMinerals);
        Assert.Same(pink, At(1));
        // The slot must lose its item as well as the model losing its gem, and no dialog may ask
        // for confirmation.
        Assert.Null(Screen2.slotsMinSpecial[0].Item);
        Assert.False(ViewManager.IsDialogOpen);

        // Two single clicks half a second apart: the gem stays.
        Ui.Click(SpecialCell(1));
        Frames(30);
        Ui.Click(SpecialCell(1));
        Frames(3);
        Assert.Same(pink, At(1));
        Globals.Settings.doubleClickTo.Remove(DoubleClickOption.DeleteSM);
    }

    [Fact]
    public void ThrowingAwayAVoidGemAddsItsEffectToTheTarotDraws()
    {
        Specials((0, 3, SpecialMineralType.Black));
        // With this confirmation hidden the throw takes effect directly, without a dialog to
        // answer.
        Globals.Settings.hiddenConfirmation.Add(DialogConfirmationType.MineralsSpecial);
        OpenSpecial();
        var gem = At(0);
        // The effect is read before the throw, while the gem is still on the board; the check
        // above zero keeps the later sum from passing when nothing was added.
        var effect = gem.effect;
        Assert.True(effect > 0);
        var draws = Data.tarot.draws;
        Ui.Drag(SpecialCell(0), Rt(Screen2.trashSlotSpecial!));
        Frames(20);
        Assert.Empty(M.specialMinerals);
        Assert.Equal(draws + effect, Data.tarot.draws);
        Globals.Settings.hiddenConfirmation.Remove(DialogConfirmationType.MineralsSpecial);
    }

    [Fact]
    public void OnceEveryColourIsSacrificedTheSpecialTabShowsTheDustPanel()
    {
        // Level 27 is where a colour counts as sacrificed.
        foreach (var c in MineralsKeys.Colours) M.smpSacri[c].level = 27;
        OpenSpecial();
        Frames(2);
        Assert.True(Screen2.goGenerateDust!.ActiveInHierarchy);
        Assert.False(Screen2.scrMinSpecial!.ActiveInHierarchy);
        Assert.True(Screen2.lblDustPerSec!.Label.GameObject.ActiveInHierarchy);
        // The expected text uses the same key and number format as the label, so the test checks
        // the value shown and not a fixed wording.
        Assert.Equal(Localization.TranslateDefault("UNI_MIN_DUST_PER_SEC", M.sacriDustGainMult.ToDefault(9, 2, 2, 2)), Screen2.lblDustPerSec.Text);
    }

    [Fact]
    public void TrashingNinetyNineDifferentCommonsUnlocksTheHiddenAchievementAndEmptiesTheList()
    {
        OpenTab();
        // Levels 1 to 99 give ninety-nine distinct entries. The achievement then empties the list,
        // and a further trashed mineral is no longer recorded.
        for (int level = 1; level <= 99; level++)
            Screen2.OnSlotTrashCommon(new DragEventArgs<CommonMineral>(new CommonMineral(level)));
        Assert.True(Data.HasAchievement(10034));
        Assert.Empty(Data.minTrashed);
        Screen2.OnSlotTrashCommon(new DragEventArgs<CommonMineral>(new CommonMineral(5)));
        Assert.Empty(Data.minTrashed);
    }

    /// <summary>
    /// An effect of 0.02 is written as (1/50), since 1 / 0.02 = 50, while 0.05 keeps its plain
    /// form. The switch therefore lies between these two values.
    /// </summary>
    [Theory]
    [InlineData(0.02, true)]
    [InlineData(0.05, false)]
    public void AGemsTooltipShowsASmallEffectAsItsInverse(double effect, bool inverse)
    {
        string shown = inverse ? "(1/" + ((BigDouble)50).ToDefaultNoSpace(9, 2, 2, 2) + ")" : ((BigDouble)effect).ToDefaultNoSpace(9, 2, 2, 2);
        Specials((0, 1, SpecialMineralType.Blue));
        OpenSpecial();
        var item = (DragItemMineralSpecial)Screen2.slotsMinSpecial[0].Item!;
        At(0).effect = effect;
        var tip = (TooltipMineral)((ITooltip)item).Tooltip!;
        // The tooltip holds its own copy of the effect, so it is set here too, and Initialize then
        // rebuilds the text from it.
        tip.Effect = effect;
        tip.Initialize();
        Assert.Equal(Localization.TranslateDefault("ENUM_SPECIALMINERALTYPE_BLUE_EFF", shown), tip.lblvps!.Text);
        EngineObject.Destroy(tip.GameObject);
    }

    /// <summary>
    /// The rows fit the whole level minus one, wrapped after a hundred: 47.9 becomes 47 and gives
    /// icon 46, 100 gives 99, and 101 starts again at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(101, 0)]
    [InlineData(47.9, 46)]
    [InlineData(100, 99)]
    public void ACommonLevelPicksItsIconByItsWholeLevel(double level, int icon)
        => Assert.Equal(icon, MineralsExtension.CommonIconId(level));

    [Fact]
    public void AnInfiniteLevelShowsIcon47AndTheColoursHaveTheirTable()
    {
        // Infinity has no whole level to wrap, so it gets a fixed icon.
        Assert.Equal(47, MineralsExtension.CommonIconId(double.PositiveInfinity));
        Assert.Equal("#FF3F31FF", MineralsExtension.Color(SpecialMineralType.Red).ColorToHex(true));
        Assert.Equal("#545454", MineralsExtension.Color(SpecialMineralType.Black).ColorToHex());
        // The value 12 gets white instead of raising an exception.
        Assert.Equal(Color.White, MineralsExtension.Color((SpecialMineralType)12));
        Assert.Equal("Textures/uni_minerals_gems/darkpurple", MineralsExtension.SpritePath(SpecialMineralType.Darkpurple));
    }
}
