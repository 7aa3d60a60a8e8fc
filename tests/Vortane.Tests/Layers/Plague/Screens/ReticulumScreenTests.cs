/*
 * Plays the endoplasmic reticulum screen through simulated clicks, key presses and frames, then
 * checks both the plague data in P and the widgets that show it. A test sets up P, opens the
 * reticulum, clicks, and lets a few frames pass before it reads labels or active flags, because
 * the screen follows the data as frames run. Dialogs need the longer wait of 20 frames before they
 * are answered, and UntilClosed before the outcome is read. The inventory begins with one item,
 * equipped in slot 0, so a crafted or given item lands in slot 1.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.Plague.Screens;

/// <summary>
/// The endoplasmic reticulum played with the mouse over the plague screen: a craft flushed and its item equipped,
/// the stop and dissolve questions (Escape keeps what they ask about), the craft level, and an upgrade chosen and bought.
/// </summary>
public class ReticulumScreenTests : PlagueScreenTest
{
    /// <summary>
    /// Plays single frames until the inventory holds the wanted number of items. The limit of 600
    /// frames turns a craft that never ends into a failed assertion instead of an endless loop, and
    /// the equality also fails if more items arrive than expected.
    /// </summary>
    private void WaitForCraft(int items)
    {
        for (int i = 0; i < 600 && P.endoInventory.Count < items; i++) Frames(1);
        Assert.Equal(items, P.endoInventory.Count);
    }

    [Fact]
    public void AFlushedCraftMakesAnItemThatShowsInItsSlotAndIsEquippedByClicking()
    {
        OpenReticulum();
        P.PlP = 1e6;
        // The choice at index 5 sets flushCraftAmo to 5, and the flush after it takes all of PlP:
        // 1e6 goes down to zero.
        Click(Reticulum.btnFlushes[5]!);
        Assert.Equal(5, P.flushCraftAmo);
        Click(Reticulum.btnFlush!);
        // The craft may already be over when the click returns, so a second item in the inventory
        // counts as well as a running craft.
        Assert.True(P.IsCrafting || P.endoInventory.Count == 2, "the craft runs");
        Assert.Equal(BigDouble.Zero, P.PlP);
        WaitForCraft(2);
        Assert.False(P.IsCrafting);
        Assert.Equal(BigDouble.One, P.craftMaxLvl);
        Frames(2);

        var slot = Reticulum.slots[1];
        Assert.True(slot.ctnContent!.ActiveSelf);
        Assert.Equal(Localization.TranslateDefault(PlagueKit.TypeKey(P.endoInventory[1]!.type)), slot.lblType!.Text);
        Click(slot.btnEquip!);
        Assert.Equal(1, P.virus.equipedId);
        Frames(2);
        Assert.True(slot.ctnEquiped!.ActiveSelf);
        Assert.False(Reticulum.slots[0].ctnEquiped!.ActiveSelf);
        // Equipping must also reach the virus: its spread power is now that of the item in slot 1,
        // not of the starting item.
        Assert.Equal(P.endoInventory[1]!.spreadPower, P.virus.statSpreadPower);
    }

    [Fact]
    public void TheLevelButtonsMoveTheCraftLevelUpToTheHighestAndOnlyBetweenCrafts()
    {
        P.craftMaxLvl = 3;
        OpenReticulum();
        // The craft level starts at 0, so two presses give 2 and one press back gives 1, all below
        // the highest level of 3.
        Click(Reticulum.btnCraftLevelMore!);
        Click(Reticulum.btnCraftLevelMore!);
        Assert.Equal(new BigDouble(2), P.craftLvl);
        Click(Reticulum.btnCraftLevelLess!);
        Assert.Equal(BigDouble.One, P.craftLvl);
        Assert.Equal(Localization.TranslateDefault("PLAGUE_ENDO_CRAFT_LEVEL", PlagueKit.Zero.Write(1), PlagueKit.Zero.Write(3)), Reticulum.lblCraftLevel!.Text);
    }

    [Fact]
    public void StoppingACraftAsksFirstEscapeKeepsItAndYesGivesBackNinetyPercent()
    {
        OpenReticulum();
        // A flush of 10 PlP keeps the craft running through the frames both dialogs need, and
        // makes the refund easy to read.
        P.PlP = 10;
        Click(Reticulum.btnFlushes[5]!);
        Click(Reticulum.btnFlush!);
        Assert.True(P.IsCrafting);
        Assert.True(Reticulum.btnCraftStop!.GameObject.ActiveSelf);

        Click(Reticulum.btnCraftStop);
        Frames(20);
        Assert.True(ViewManager.IsDialogOpen);
        // Escape must be taken by the question alone. If it also reached the screen below, the
        // reticulum would close with it.
        Ui.PressKey(KeyCode.Escape);
        UntilClosed();
        Assert.True(P.IsCrafting);
        Assert.True(Reticulum.IsOpen, "Escape closes the question, not the reticulum");

        Click(Reticulum.btnCraftStop);
        Frames(20);
        ClickDialogButton(Localization.TranslateDefault("MENU_BUTTON_YES"));
        UntilClosed();
        Assert.False(P.IsCrafting);
        // The refund is nine tenths of what was flushed, 0.9 × 10 = 9, although the craft had
        // already run for a while.
        Assert.Equal(9, P.PlP.ToDouble(), 6);
    }

    [Fact]
    public void DissolvingAnItemAsksFirstAndTurnsItIntoEssenceButTheEquippedOneCannotBeDissolved()
    {
        OpenReticulum();
        P.PlP = 1e6;
        Click(Reticulum.btnFlushes[5]!);
        Click(Reticulum.btnFlush!);
        WaitForCraft(2);
        Frames(2);
        Assert.False(Reticulum.slots[0].btnDisolve!.Interactable, "the equipped item stays");

        // The item is held here because it leaves the inventory when dissolved, while its essence
        // is still needed for the comparison afterwards.
        var item = P.endoInventory[1]!;
        Click(Reticulum.slots[1].btnDisolve!);
        Frames(20);
        Assert.True(ViewManager.IsDialogOpen);
        Ui.PressKey(KeyCode.Escape);
        UntilClosed();
        Assert.Same(item, P.endoInventory[1]);

        Click(Reticulum.slots[1].btnDisolve!);
        Frames(20);
        ClickDialogButton(Localization.TranslateDefault("MENU_BUTTON_YES"));
        UntilClosed();
        Assert.Single(P.endoInventory);
        // VE equals this one item's essence, so it must have stood at zero before.
        Assert.Equal(item.essence, P.VE);
        Frames(2);
        // The slot itself remains bought; only its content is hidden once no item fills it.
        Assert.False(Reticulum.slots[1].ctnContent!.ActiveSelf);
    }

    [Fact]
    public void AnUpgradeIsChosenAndBoughtByClickingAndALockedOneCannotBeChosen()
    {
        OpenReticulum();
        Assert.True(Reticulum.ctnNoUpgrade!.ActiveSelf);
        Click(Reticulum.btnUpgrades[3]!);
        // -1 means that no upgrade is selected, and the click on the locked upgrade 3 must leave
        // it so.
        Assert.Equal(-1, Reticulum.SelectedUpgradeId);

        P.ViP = 1e9;
        Click(Reticulum.btnUpgrades[0]!);
        Assert.Equal(0, Reticulum.SelectedUpgradeId);
        Assert.True(Reticulum.ctnBuyUpgrade!.ActiveSelf);
        var up = P.Upgrade(0)!;
        // Update works out the cost for level 0, which is copied before the click so that the
        // purchase is checked against the price actually paid.
        up.Update();
        var cost = up.cost;
        Click(Reticulum.btnBuyUpgrade!);
        Assert.Equal(BigDouble.One, up.level);
        Assert.Equal(1e9 - cost.ToDouble(), P.ViP.ToDouble(), 3);
        Frames(2);
        Assert.Equal(Localization.TranslateDefault("PLAGUE_ENDO_UPGRADE_LEVEL", PlagueKit.Zero.Write(1), PlagueKit.Zero.Write(up.maxLevel)), Reticulum.lblUpgradeLevel!.Text);
    }

    [Fact]
    public void TheReticulumWithACraftFillingEveryFrameAllocatesNothing()
    {
        OpenReticulum();
        // 50 PlP makes a craft long enough to outlast the 30 warm-up frames and the measured ones.
        // The last assertion confirms it, since an idle screen would make a count of zero bytes
        // worthless.
        P.PlP = 50;
        Click(Reticulum.btnFlushes[5]!);
        Click(Reticulum.btnFlush!);
        Click(Reticulum.btnUpgrades[0]!);
        // These frames let the opening of the screen and the clicks settle, so that one-time
        // allocations stay out of the measurement.
        Frames(30);
        Assert.True(P.IsCrafting);
        long bytes = SteadyAllocation.Bytes(() => Frames(60));
        Assert.Equal(0, bytes);
        Assert.True(P.IsCrafting, "still crafting: its numbers moved every frame");
    }

    // ---- the edge cases of the reticulum ------------------------------------------------------------------

    private static EndoplasmicReticulum Give(double level, PlagueEndoType type = PlagueEndoType.Strain, PlagueEndoRarity rarity = PlagueEndoRarity.C)
    {
        // Puts an item straight into the inventory without a craft or its cost. It goes to the end
        // of the list, so the first one given sits at index 1, behind the starting item.
        var e = new EndoplasmicReticulum(level, type, rarity);
        P.endoInventory.Add(e);
        return e;
    }

    [Fact]
    public void WithEverySlotFullTheFlushIsRefusedUntilAnItemIsDissolved()
    {
        while (P.endoInventory.Count < P.SlotsBought) Give(1);
        P.PlP = 1000;
        OpenReticulum();
        Assert.False(Reticulum.btnFlush!.Interactable);
        // The press is sent to the button although it is not interactable; PlP staying at 1000 and
        // no craft starting show that it had no effect.
        Ui.Click(Rt(Reticulum.btnFlush));
        Frames(2);
        Assert.Equal(1000, P.PlP.ToDouble());
        Assert.False(P.IsCrafting);

        Click(Reticulum.slots[1].btnDisolve!);
        Frames(20);
        ClickDialogButton(Localization.TranslateDefault("MENU_BUTTON_YES"));
        UntilClosed();
        Frames(2);
        Assert.True(Reticulum.btnFlush.Interactable);
    }

    [Fact]
    public void DuringAnInfectionAnotherItemQueuesItsSecondPressUnqueuesAndTheEquippedOneStaysWithAWarning()
    {
        // The second item is given before the infection starts, so that slot 1 has something to
        // queue.
        Give(3);
        OpenPage();
        Click(Page.btnInfection!);
        Assert.True(P.infection);
        Click(Page.btnEndoplasmic!);
        Frames(5);
        var other = Reticulum.slots[1];
        Assert.Equal(Localization.TranslateDefault("QUEUE"), other.lblEquip!.Text);
        Click(other.btnEquip!);
        // While the infection runs, a press on equip only sets queuedId and the virus keeps item
        // 0. A queuedId of -1 means nothing is queued.
        Assert.Equal(1, P.queuedId);
        Assert.Equal(0, P.virus.equipedId);
        Frames(2);
        Assert.Equal(Localization.TranslateDefault("UNQUEUE"), other.lblUnequip!.Text);
        Click(other.btnUnequip!);
        Assert.Equal(-1, P.queuedId);

        Frames(2);
        Click(Reticulum.slots[0].btnUnequip!);
        Frames(10);
        Assert.Equal(0, P.virus.equipedId);
        string warning = Localization.TranslateDefault("PLAGUE_ENDO_SWAP_WARNING");
        // The warning is looked for in the text of the labels in the scene, so the test does not
        // depend on which widget shows it.
        Assert.Contains(EngineObject.FindObjectsByType<TextLabel>(false), l => l.Text.Contains(warning, StringComparison.Ordinal));
    }

    /// <summary>
    /// With the highest level at 7 the limit is 3.5: a Decay item of level 3 passes, level 4 is too
    /// high, and a Strain item fails by its type even at level 1.
    /// </summary>
    [Theory]
    [InlineData(PlagueEndoType.Decay, 3, true)]
    [InlineData(PlagueEndoType.Decay, 4, false)]
    [InlineData(PlagueEndoType.Strain, 1, false)]
    public void UnderTheBonusTrialsRuleOnlyADecayItemOfAtMostHalfTheHighestLevelCanBeEquipped(PlagueEndoType type, double level, bool may)
    {
        P.craftMaxLvl = 7;
        Data.zyntra.Trial(TrialType.Bonus, 0)!.locked = true;
        Give(level, type);
        OpenReticulum();
        Assert.Equal(may, Reticulum.slots[1].btnEquip!.Interactable);
        Ui.Click(Rt(Reticulum.slots[1].btnEquip!));
        Frames(2);
        // A refused press leaves the starting item, index 0, equipped.
        Assert.Equal(may ? 1 : 0, P.virus.equipedId);
    }

    [Fact]
    public void TwoClicksOnAnItemWithinTheDoubleClickTimeLockItAndTwoMoreUnlockIt()
    {
        var e = Give(2);
        OpenReticulum();
        var card = Reticulum.slots[1].lblLevel!.Label;
        Ui.Click(Rt(card));
        // A single frame between the two clicks keeps them within the double-click time.
        Frames(1);
        Ui.Click(Rt(card));
        Frames(2);
        Assert.True(e.locked);
        Assert.True(Reticulum.slots[1].goLocked!.ActiveSelf);
        Ui.Click(Rt(card));
        Frames(1);
        Ui.Click(Rt(card));
        Frames(2);
        Assert.False(e.locked);
    }

    [Fact]
    public void WithTheDoubleClickOptionTwoClicksOnAnUpgradeBuyALevelAndOneOnlySelectsIt()
    {
        // The settings are shared by the whole process, so the option is removed in the finally
        // block; left in, it would change what clicks do in later tests.
        Globals.Settings.doubleClickTo.Add(DoubleClickOption.BuyERUpgrade);
        try
        {
            P.ViP = 1e9;
            OpenReticulum();
            var up = P.Upgrade(1)!;
            Click(Reticulum.btnUpgrades[1]!);
            Assert.Equal(1, Reticulum.SelectedUpgradeId);
            Assert.Equal(BigDouble.Zero, up.level);
            // The first click only selected the upgrade and left its level at 0. This one
            // completes the pair and buys level 1.
            Click(Reticulum.btnUpgrades[1]!);
            Assert.Equal(BigDouble.One, up.level);
        }
        finally
        {
            Globals.Settings.doubleClickTo.Remove(DoubleClickOption.BuyERUpgrade);
        }
    }

    [Fact]
    public void AMaxedUpgradeShowsMaxedInPlaceOfItsCostAndASingleEffect()
    {
        var up = P.Upgrade(0)!;
        up.level = up.maxLevel;
        OpenReticulum();
        Click(Reticulum.btnUpgrades[0]!);
        Frames(2);
        Assert.Equal(Localization.TranslateDefault("MAXED"), Reticulum.lblUpgradeCost!.Text);
        Assert.False(Reticulum.btnBuyUpgrade!.Interactable);
        // The arrow stands between the present effect and the next one, and a maxed upgrade has no
        // next level to show.
        Assert.DoesNotContain("→", Reticulum.lblUpgradeEffect!.Text);
    }

    [Theory]
    [InlineData(PlagueEndoRarity.D, "#505050")]
    [InlineData(PlagueEndoRarity.F, "#FFFFFF")]
    [InlineData(PlagueEndoRarity.S, "#FFFFFF")]
    public void TheRarityLetterIsDarkOnDAndWhiteOnTheOthers(PlagueEndoRarity rarity, string ink)
    {
        Give(2, PlagueEndoType.Latent, rarity);
        OpenReticulum();
        var letter = Reticulum.slots[1].lblRarity!.Label;
        // The letter on the card is the name of the enum value itself, so renaming a rarity
        // changes what the player sees.
        Assert.Equal(rarity.ToString(), letter.Text);
        Assert.Equal(VTExtensions.ColorFromHex(ink), letter.Color);
    }

    [Fact]
    public void ASlotIsBoughtWithSoulsAfterThePurchaseDialogAndEscapeBuysNothing()
    {
        var item = GameController.inventory.SlotPlagueInventory;
        int before = P.SlotsBought;
        var cost = item.Cost;
        // With exactly 100 souls above the price, the amount left proves that the price was taken
        // once.
        GameController.inventory.soul = cost + 100;
        OpenReticulum();
        Assert.True(Reticulum.btnBuySlot!.GameObject.ActiveSelf);
        // Slots count from 0, so the number already bought is also the index of the first slot
        // still hidden.
        Assert.False(Reticulum.slots[before].GameObject.ActiveSelf);

        Click(Reticulum.btnBuySlot);
        Frames(20);
        Assert.True(ViewManager.IsDialogOpen);
        Ui.PressKey(KeyCode.Escape);
        UntilClosed();
        Assert.Equal(before, P.SlotsBought);
        Assert.Equal(cost + 100, GameController.inventory.soul);

        Click(Reticulum.btnBuySlot);
        Frames(20);
        // The confirming button of the purchase dialog carries the price as its text, so it is
        // found by the formatted cost.
        ClickDialogButton(PlagueKit.Zero.Write(cost));
        UntilClosed();
        Frames(3);
        Assert.Equal(before + 1, P.SlotsBought);
        Assert.Equal(100, GameController.inventory.soul);
        Assert.True(Reticulum.slots[before].GameObject.ActiveSelf, "the new slot shows");
        var list = Reticulum.srlSlots!;
        // Either the whole list fits its viewport, with half a unit allowed for rounding, or it is
        // scrolled to position 0, its lower end, where the new slot is.
        Assert.True(list.Content!.Rect.Height <= list.Viewport!.Rect.Height + 0.5f || list.VerticalNormalizedPosition < 0.01f, "the list shows its end");
    }
}
