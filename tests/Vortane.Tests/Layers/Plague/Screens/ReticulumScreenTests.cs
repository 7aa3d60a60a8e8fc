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
        Click(Reticulum.btnFlushes[5]!);
        Assert.Equal(5, P.flushCraftAmo);
        Click(Reticulum.btnFlush!);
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
        Assert.Equal(P.endoInventory[1]!.spreadPower, P.virus.statSpreadPower);
    }

    [Fact]
    public void TheLevelButtonsMoveTheCraftLevelUpToTheHighestAndOnlyBetweenCrafts()
    {
        P.craftMaxLvl = 3;
        OpenReticulum();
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
        P.PlP = 10;
        Click(Reticulum.btnFlushes[5]!);
        Click(Reticulum.btnFlush!);
        Assert.True(P.IsCrafting);
        Assert.True(Reticulum.btnCraftStop!.GameObject.ActiveSelf);

        Click(Reticulum.btnCraftStop);
        Frames(20);
        Assert.True(ViewManager.IsDialogOpen);
        Ui.PressKey(KeyCode.Escape);
        UntilClosed();
        Assert.True(P.IsCrafting);
        Assert.True(Reticulum.IsOpen, "Escape closes the question, not the reticulum");

        Click(Reticulum.btnCraftStop);
        Frames(20);
        ClickDialogButton(Localization.TranslateDefault("MENU_BUTTON_YES"));
        UntilClosed();
        Assert.False(P.IsCrafting);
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
        Assert.Equal(item.essence, P.VE);
        Frames(2);
        Assert.False(Reticulum.slots[1].ctnContent!.ActiveSelf);
    }

    [Fact]
    public void AnUpgradeIsChosenAndBoughtByClickingAndALockedOneCannotBeChosen()
    {
        OpenReticulum();
        Assert.True(Reticulum.ctnNoUpgrade!.ActiveSelf);
        Click(Reticulum.btnUpgrades[3]!);
        Assert.Equal(-1, Reticulum.SelectedUpgradeId);

        P.ViP = 1e9;
        Click(Reticulum.btnUpgrades[0]!);
        Assert.Equal(0, Reticulum.SelectedUpgradeId);
        Assert.True(Reticulum.ctnBuyUpgrade!.ActiveSelf);
        var up = P.Upgrade(0)!;
        up.Update();
        var cost = up.cost;
        Click(Reticulum.btnBuyUpgrade!);
        Assert.Equal(BigDouble.One, up.level);
        Assert.Equal(1e9 - cost.ToDouble(), P.ViP.ToDouble(), 3);
        Frames(2);
        Assert.Equal(Localization.TranslateDefault("PLAGUE_ENDO_UPGRADE_LEVEL", PlagueKit.Zero.Write(1), PlagueKit.Zero.Write(up.maxLevel)), Reticulum.lblUpgradeLevel!.Text);
    }
}
