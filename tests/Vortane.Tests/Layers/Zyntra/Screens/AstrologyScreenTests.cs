/*
 * Plays the astrology screen through simulated clicks, drags and pointer moves, and checks both
 * the game state in Z and what the screen shows. A test usually opens the screen, places zodiacs
 * with Fill, acts through Ui, and lets some frames pass before it looks, because the screen and
 * its dialogs follow the state only as frames run. Dialogs are answered by the localization key of
 * their button. Where a move may restart the run, the eternity points in Data.eternity.EP serve as
 * the witness.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.Zyntra.Screens;

/// <summary>
/// The astrology screen played by clicking and dragging: the inventory's sort, lock-all and double-click lock,
/// a drop on a locked planet refused, the planet question's "don't ask again", the zodiac tooltip's planet line
/// and the purchase of a slot.
/// </summary>
public sealed class AstrologyScreenTests : ZyntraScreenTest
{
    /// <summary>
    /// Replaces the whole inventory with the given zodiacs at the given slots, then runs three
    /// frames so that the open screen can show them. Zodiacs on planets are left alone. Callers
    /// open the screen first, since the slots they click afterwards belong to it.
    /// </summary>
    private void Fill(params (int slot, ZyntraZodiac zodiac)[] zodiacs)
    {
        Z.inventory.Clear();
        foreach (var (slot, z) in zodiacs) Z.inventory[slot] = z;
        Frames(3);
    }

    [Fact]
    public void SortingByLevelDescendingRenumbersTheZodiacsWithoutGaps()
    {
        var low = Zodiac(AstroSignType.Aries, 2);
        var high = Zodiac(AstroSignType.Virgo, 9);
        var mid = Zodiac(AstroSignType.Pisces, 5);
        OpenAstrology();
        Fill((0, low), (4, high), (7, mid));
        Ui.Click(Astrology.inventory!.btnSort!.RectTransform);
        Frames(5);
        // Element, level, quality, rarity: each ascending then descending; row 3 is the level descending.
        var rows = EngineObject.FindObjectsByType<Button>(false).Where(b => b.Transform.Parent?.Name == "content").ToList();
        Assert.Equal(8, rows.Count);
        Ui.Click(rows[3].RectTransform);
        Frames(5);
        // Slots 0, 4 and 7 held levels 2, 9 and 5; afterwards slots 0, 1 and 2 hold 9, 5 and 2.
        // The last two checks look at the screen's own slots, which must follow, including slot 4
        // becoming empty.
        Assert.Equal(new[] { 0, 1, 2 }, Z.inventory.Keys.OrderBy(k => k));
        Assert.Same(high, Z.inventory[0]);
        Assert.Same(mid, Z.inventory[1]);
        Assert.Same(low, Z.inventory[2]);
        Assert.Same(high, Astrology.inventory.slots[0].Item?.Value);
        Assert.Null(Astrology.inventory.slots[4].Item);
    }

    /// <summary>
    /// Calls the sort directly, without a screen. Its number is the row of the sort menu, so 0 is
    /// element ascending and 2 is level ascending. All three levels are 3, so sorting by level must
    /// keep the slot order, and an unknown number such as 99 keeps that order too while still
    /// closing the gaps.
    /// </summary>
    [Fact]
    public void SortingKeepsTheOrderOfEqualZodiacsAndOrdersElementThenSign()
    {
        var a = Zodiac(AstroSignType.Pisces, 3);   // water
        var b = Zodiac(AstroSignType.Leo, 3);      // fire, sign 4
        var c = Zodiac(AstroSignType.Aries, 3);    // fire, sign 0
        var inv = new Dictionary<int, ZyntraZodiac> { [2] = a, [5] = b, [9] = c };
        var byElement = DisplayAstrologyInventory.Sorted(inv, 0);
        Assert.Equal(new[] { c, b, a }, byElement.Values);
        var byLevel = DisplayAstrologyInventory.Sorted(inv, 2);
        Assert.Equal(new[] { a, b, c }, byLevel.Values);
        Assert.Equal(new[] { 0, 1, 2 }, byLevel.Keys);
        Assert.Equal(new[] { a, b, c }, DisplayAstrologyInventory.Sorted(inv, 99).Values);
    }

    [Fact]
    public void TheLockButtonLocksAllThenUnlocksAllAndADoubleClickLocksOne()
    {
        var a = Zodiac(AstroSignType.Aries);
        var b = Zodiac(AstroSignType.Taurus);
        OpenAstrology();
        Fill((0, a), (1, b));
        // Starts from a mixed state, one locked and one not, because the button's first click
        // depends on whether all of them are locked already.
        a.locked = true;
        var button = Astrology.inventory!.btnLock!.RectTransform;
        Ui.Click(button);
        Frames(2);
        Assert.True(a.locked && b.locked, "some locked: the button locks them all");
        Assert.True(DisplayAstrologyInventory.AllLocked);
        Ui.Click(button);
        Frames(2);
        Assert.False(a.locked || b.locked, "all locked: the button unlocks them all (no selling automation)");

        // With automatic selling on, unlocking them all asks first.
        Data.automation.autoSellZodiac = true;
        // Locks them all again, so that the next click is an unlocking one, the only direction for
        // which this test expects a question.
        DisplayAstrologyInventory.LockZodiac(true);
        Ui.Click(button);
        Frames(20);
        Assert.True(ViewManager.IsDialogOpen);
        // The lock must still be in place while the question is open; it goes only with the
        // answer.
        Assert.True(a.locked);
        Answer("MENU_BUTTON_YES");
        Assert.False(a.locked || b.locked);
        Data.automation.autoSellZodiac = false;

        // Two quick clicks on a zodiac lock it; two more unlock it.
        Ui.DoubleClick(InventorySlot(1));
        Frames(2);
        Assert.True(b.locked);
        // The slot's item must show the lock as well, not just the zodiac carry it.
        Assert.True(((DragItemZodiac)Astrology.inventory.slots[1].Item!).goLocked!.ActiveSelf);
        Ui.DoubleClick(InventorySlot(1));
        Frames(2);
        Assert.False(b.locked);
    }

    [Fact]
    public void TwoClicksFurtherApartThanADoubleClickLockNothing()
    {
        var a = Zodiac(AstroSignType.Aries);
        OpenAstrology();
        Fill((0, a));
        Ui.Click(InventorySlot(0));
        // The pause lies between two otherwise identical clicks on the same slot, so only the time
        // between them keeps them from counting as a double click.
        Frames(30); // half a second of game time
        Ui.Click(InventorySlot(0));
        Frames(2);
        Assert.False(a.locked);
    }

    [Fact]
    public void ADropOnALockedPlanetIsRefusedWithoutAQuestion()
    {
        var a = Zodiac(AstroSignType.Aries);
        OpenAstrology();
        Fill((0, a));
        // States the starting condition: the test means nothing unless this planet is still
        // locked.
        Assert.False(Z.planets[AstroPlanetType.Fortune].unlocked);
        Ui.Drag(InventorySlot(0), PlanetSlot(AstroPlanetType.Fortune));
        Frames(20);
        Assert.False(ViewManager.IsDialogOpen);
        Assert.Same(a, Z.inventory[0]);
        Assert.False(Z.planetsInventory.ContainsKey(AstroPlanetType.Fortune));
        var fortune = Astrology.planetSlots.First(s => s.type == AstroPlanetType.Fortune);
        Assert.Equal(Localization.TranslateDefault("LBL_LOCKED"), fortune.lblName!.Text);
        // This container is active although the planet is locked, so its name does not tell
        // whether the planet is open; the label does.
        Assert.True(fortune.ctnPlanetUnlocked!.ActiveSelf);
    }

    [Fact]
    public void FromTwoZyntrasOnThePlanetQuestionCanBeHiddenAndThenAMoveResetsAtOnce()
    {
        // Two zyntras are what makes the question offer the button that hides it, so the number is
        // set before the screen opens.
        Z.zyntras = 2;
        var a = Zodiac(AstroSignType.Aries);
        var b = Zodiac(AstroSignType.Libra);
        OpenAstrology();
        Fill((0, a), (1, b));
        Ui.Drag(InventorySlot(0), PlanetSlot(AstroPlanetType.Sun));
        Frames(20);
        Assert.NotNull(DialogButton("LBL_DONT_SHOW_AGAIN"));
        // This answer does two things: it records the choice in the global settings and also
        // accepts the move, as the next two checks show.
        Answer("LBL_DONT_SHOW_AGAIN");
        Assert.Contains(DialogConfirmationType.ZyntraZodiac, Globals.Settings.hiddenConfirmation);
        Assert.Same(a, Z.planetsInventory[AstroPlanetType.Sun]);

        // Now a move asks nothing and restarts the run at once; a swap between inventory and planet.
        Data.eternity.EP = 1e50;
        // The Sun is occupied by now, so the drop swaps the two: the zodiac from the planet goes
        // to slot 1, where the dragged one came from. The points set just before must fall to
        // zero, which shows that the run restarted without a question.
        Ui.Drag(InventorySlot(1), PlanetSlot(AstroPlanetType.Sun));
        Frames(10);
        Assert.False(ViewManager.IsDialogOpen);
        Assert.Same(b, Z.planetsInventory[AstroPlanetType.Sun]);
        Assert.Same(a, Z.inventory[1]);
        Assert.Equal(BigDouble.Zero, Data.eternity.EP);
    }

    [Fact]
    public void SayingNoLeavesTheZodiacsWhereTheyWere()
    {
        var a = Zodiac(AstroSignType.Aries);
        OpenAstrology();
        Fill((0, a));
        // A value that a restart would wipe. Finding it unchanged at the end shows that the
        // refusal left the run alone.
        Data.eternity.EP = 1e50;
        Ui.Drag(InventorySlot(0), PlanetSlot(AstroPlanetType.Sun));
        Frames(20);
        Answer("BTN_NO");
        Frames(20);
        Assert.Same(a, Z.inventory[0]);
        Assert.Empty(Z.planetsInventory);
        Assert.Equal(new BigDouble(1e50), Data.eternity.EP);
        Assert.Same(a, Astrology.inventory!.slots[0].Item?.Value);
    }

    /// <summary>A zodiac's tooltip shows while the pointer is over it, without a click, and goes when the pointer leaves.</summary>
    [Fact]
    public void AZodiacsTooltipShowsOnHover()
    {
        var a = Zodiac(AstroSignType.Leo, 3, ZodiacRarityType.Rare);
        OpenAstrology();
        Fill((0, a));
        Ui.MoveTo(InventorySlot(0));
        Frames(2);
        var tip = Screen.Tooltips.CurrentTooltip as TooltipZodiac;
        Assert.NotNull(tip);
        Assert.Same(a, tip!.Zodiac);
        // A point with negative coordinates lies outside the screen, so the pointer is over
        // nothing that could open another tooltip.
        Ui.MoveTo(new Vector2(-50, -50));
        Frames(2);
        Assert.Null(Screen.Tooltips.CurrentTooltip);
    }

    /// <summary>
    /// While the planet question waits after a drop, the dropped zodiac rests in its slot under the dialog instead of
    /// staying drawn over it; the answer then moves it on.
    /// </summary>
    [Theory]
    [InlineData("BTN_YES")]
    [InlineData("BTN_NO")]
    public void ADroppedZodiacRestsUnderThePlanetQuestion(string answer)
    {
        var a = Zodiac(AstroSignType.Aries);
        OpenAstrology();
        Fill((0, a));
        Data.eternity.EP = 1e50;
        // The item is fetched before the drag, so that the check below follows the very object
        // that was dragged and not whatever the slot holds later.
        var item = Astrology.inventory!.slots[0].Item!;
        Ui.Drag(InventorySlot(0), PlanetSlot(AstroPlanetType.Sun));
        Frames(20);
        var dialog = Screen.Views.dialogs!.GetComponentsInChildren<DialogMessageBase>().Single();
        Assert.Same(InventorySlot(0), item.Transform.Parent);
        foreach (var b in dialog.GetComponentsInChildren<Button>())
        {
            // Asks what lies topmost at the button's own point on the screen. An item still drawn
            // over the dialog would be found there instead, and the button could not be clicked.
            var top = UiDriver.TopmostAt(UiDriver.ScreenPointOf(b.RectTransform));
            Assert.True(top is not null && top.Transform.IsChildOf(dialog.Transform), $"the dialog's button {b.Name} is covered by {top?.Name}");
        }
        Answer(answer);
        Frames(30);
        if (answer == "BTN_YES") Assert.Same(a, Z.planetsInventory[AstroPlanetType.Sun]);
        else Assert.Same(a, Z.inventory[0]);
    }

    [Fact]
    public void TheTooltipOfAZodiacOnAPlanetShowsThePlanetsBonusInItsSixthLine()
    {
        var onPlanet = Zodiac(AstroSignType.Aries, 4, ZodiacRarityType.Epic, 1, (ZodiacStats.MultsGain, 3), (ZodiacStats.PromPower, 2));
        var inInventory = Zodiac(AstroSignType.Leo, 4, ZodiacRarityType.Rare, 1, (ZodiacStats.PromPower, 2), (ZodiacStats.LapsSpeed, 5));
        // Put on the planet directly in the state, before the screen opens, so no drag or question
        // is involved. Fill clears only the inventory and leaves it there.
        Z.planetsInventory[AstroPlanetType.Sun] = onPlanet;
        OpenAstrology();
        Fill((0, inInventory));
        Frames(3);
        Assert.True(onPlanet.hasPlanet);

        var sun = Astrology.planetSlots.First(s => s.type == AstroPlanetType.Sun);
        Ui.Click(sun.RectTransform);
        Frames(2);
        var tip = Screen.Tooltips.CurrentTooltip as TooltipZodiac;
        Assert.NotNull(tip);
        Assert.True(tip!.lblStats[5].GameObject.ActiveInHierarchy);
        Assert.Contains(Const.TranslateWithoutValue(PlanetStatType.ZodiacQualityMult), tip.lblStats[5].Text); // Aries is a spring sign
        Assert.True(tip.lblStats[0].GameObject.ActiveInHierarchy && tip.lblStats[1].GameObject.ActiveInHierarchy);
        Assert.False(tip.lblStats[2].GameObject.ActiveInHierarchy);
        Assert.Contains(Localization.TranslateDefault("ENUM_ZODIACRARITYTYPE_EPIC"), tip.lblRarity!.Text);

        // Clicks the screen itself between the two zodiacs, then opens the tooltip of one in the
        // inventory. It has two stats as well, so the missing sixth line comes from its place and
        // not from its stats.
        Ui.Click(Rt(Astrology));
        Ui.Click(InventorySlot(0));
        Frames(2);
        tip = Screen.Tooltips.CurrentTooltip as TooltipZodiac;
        Assert.NotNull(tip);
        Assert.Same(inInventory, tip!.Zodiac);
        Assert.False(tip.lblStats[5].GameObject.ActiveInHierarchy, "a zodiac in the inventory shows no planet line");
    }

    [Fact]
    public void ABoughtSlotShowsOneMoreCellAndTakesItsPrice()
    {
        GameController.inventory.soul = 600;
        OpenAstrology();
        var inv = Astrology.inventory!;
        Assert.Equal(20, inv.slots.Count(s => s.GameObject.ActiveSelf));
        Ui.Click(inv.btnBuySlot!.RectTransform);
        Frames(20);
        // The dialog has several buttons, so the one wanted is found by its label, which starts
        // with the price. Paying 500 out of 600 leaves the 100 checked below.
        var price = DialogButtons().First(b => b.lblTitle!.Text.StartsWith("500", StringComparison.Ordinal));
        Ui.Click(price.button!.RectTransform);
        Frames(30);
        Assert.Equal(100, GameController.inventory.soul);
        Assert.Equal(21, GameController.inventory.SlotZodiac.CurrentValue);
        // The number of usable slots and the number of visible cells are separate, so both must go
        // from 20 to 21.
        Assert.Equal(21, inv.slots.Count(s => s.GameObject.ActiveSelf));
        // The list scrolled to the new slot once it was laid out.
        Assert.True(ScrolledToEnd(inv.scroll!), "the list shows its end");
    }

    /// <summary>
    /// True when the content fits the viewport, within half a unit for rounding, as there is then
    /// nothing to scroll. Otherwise the normalized position must be below 0.01, with 0 being the
    /// bottom.
    /// </summary>
    private static bool ScrolledToEnd(ScrollRect scroll) =>
        scroll.Content!.Rect.Height <= scroll.Viewport!.Rect.Height + 0.5f || scroll.VerticalNormalizedPosition < 0.01f;

    [Fact]
    public void TheStatLinesShowOnlyTheTotalsAwayFromTheirNeutralValue()
    {
        OpenAstrology();
        Astrology.ShowSection(1);
        Frames(3);
        Assert.True(Astrology.goEmptyZodiac!.ActiveSelf);
        // A line is hidden through its parent, so the parent's own state is tested and not the
        // label's.
        Assert.All(Astrology.lblStatsZodiac, l => Assert.False(l.Transform.Parent!.GameObject.ActiveSelf));
        // A single stat on a single planet must bring up exactly one line. It is placed straight
        // into the state, so the screen has to notice the change by itself within the next frames.
        Z.planetsInventory[AstroPlanetType.Sun] = Zodiac(AstroSignType.Aries, 3, ZodiacRarityType.Common, 1, (ZodiacStats.MultsGain, 2.5));
        Frames(3);
        Assert.False(Astrology.goEmptyZodiac.ActiveSelf);
        var shown = Astrology.lblStatsZodiac.Where(l => l.Transform.Parent!.GameObject.ActiveSelf).ToList();
        Assert.Single(shown);
        Assert.Equal(ZodiacStats.MultsGain.Translate(ZyntraKit.StatValue(2.5)), shown[0].Text);
        Assert.False(Astrology.goEmptyBonus!.ActiveSelf, "the Sun gives its bonus while it carries a zodiac");
    }
}
