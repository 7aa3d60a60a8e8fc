/*
 * Drives the planet shop with simulated drags and clicks, then compares the widgets with the game
 * state behind them in `Z`. A zodiac moves between `Z.inventory`, keyed by slot number, and the
 * lists of `Z.shopSlots` (`sell`, `merge`, `mergeResult`, `enhance`), and the tests follow the
 * same object through those moves by reference. Input is followed by a call to `Frames`, so that
 * the screen has run before the result is read. A last class starts one step earlier, on the
 * astrology screen, and checks that its buttons lead to the shop and to the loadouts.
 */
using Corvex;
using Corvex.Numerics;
using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.Zyntra.Screens;

/// <summary>The planet shop played with the mouse: dragging zodiacs into its slots, selling, buying, the workshop panels.</summary>
public class PlanetShopScreenTests : ZyntraShopScreenTest
{
    /// <summary>
    /// The index is both the position of the slot widget and the key in `Z.inventory`: dragging
    /// slot 2 moves `Z.inventory[2]`. The tests depend on that match when they take a zodiac by key
    /// and then drag it by slot.
    /// </summary>
    private RectTransform InventorySlot(DisplayPlanetShop shop, int i) => Rt(shop.inventory!.slots[i]);

    [Fact]
    public void AZodiacDraggedIntoTheSellSlotSellsForAstrodust()
    {
        var shop = OpenShop();
        // The reference is taken before the drag because the drop removes key 2 from the
        // inventory; afterwards the zodiac can be found only through the sell list.
        var gemini = Z.inventory[2];
        BigDouble before = Z.astrodust;
        Assert.False(shop.btnSell!.IsInteractable());
        Ui.Drag(InventorySlot(shop, 2), shop.ctnSell!);
        Frames(20);
        Assert.Same(gemini, Z.shopSlots.sell[0]);
        Assert.False(Z.inventory.ContainsKey(2));
        Assert.True(shop.btnSell.IsInteractable());
        // The price is read while the zodiac still lies in the sell slot, since the click empties
        // the slot and changes the balance in one go. The sum is then compared with `Near`, as
        // `BigDouble` arithmetic is not exact.
        BigDouble price = Z.SellPrice(gemini);
        Ui.Click(Rt(shop.btnSell));
        Frames(5);
        Assert.Empty(Z.shopSlots.sell);
        Near(before + price, Z.astrodust);
        Assert.DoesNotContain(gemini, Z.inventory.Values);
    }

    /// <summary>
    /// A refused drop must leave both sides as they were: the sell list stays empty and the same
    /// object is still under key 0, not moved to another slot. The check on `locked` first makes
    /// sure the prepared inventory really has a locked zodiac there.
    /// </summary>
    [Fact]
    public void ALockedZodiacIsNotTakenByTheSellSlot()
    {
        var shop = OpenShop();
        var locked = Z.inventory[0];
        Assert.True(locked.locked);
        Ui.Drag(InventorySlot(shop, 0), shop.ctnSell!);
        Frames(20);
        Assert.Empty(Z.shopSlots.sell);
        Assert.Same(locked, Z.inventory[0]);
    }

    [Fact]
    public void ClosingTheShopReturnsTheZodiacInTheSellSlot()
    {
        var shop = OpenShop();
        var z = Z.inventory[3];
        Ui.Drag(InventorySlot(shop, 3), shop.ctnSell!);
        Frames(20);
        Assert.Same(z, Z.shopSlots.sell[0]);
        shop.Close();
        Frames(2);
        Assert.Empty(Z.shopSlots.sell);
        // The search goes through the values, not key 3, so the test requires that the zodiac
        // comes back but not that it returns to the slot it left.
        Assert.Contains(z, Z.inventory.Values);
        Assert.True(Data.HasAchievement(10030));
    }

    [Fact]
    public void BuyingADonutAndASpaceshipFromTheShop()
    {
        var shop = OpenShop();
        // Costs are computed explicitly and two frames run before the buy button is used, so the
        // button works from current prices.
        foreach (var d in Z.donuts) d.CalculateCost();
        Frames(2);
        var donut = shop.GetComponentsInChildren<DisplayPlanetShopDonut>().First(d => d.type == PlanetShopDonutType.Luck);
        BigDouble level = Z.donuts[1].level;
        Ui.Click(Rt(donut.btnBuy!));
        Frames(3);
        // One click buys ten levels here, not one, and the Luck donut of the shop is entry 1 of
        // `Z.donuts`.
        Assert.Equal(level + 10, Z.donuts[1].level);

        Z.astrodust = 1e8;
        Frames(2);
        var ufo = shop.GetComponentsInChildren<DisplayPlanetShopSpaceship>().Single(s => s.type == PlanetShopSpaceshipType.UFO);
        Ui.Click(Rt(ufo.btnBuy!));
        Frames(3);
        // Owning the UFO, entry 3 of `Z.spaceship`, has three effects on the screen: its row
        // hides, the container for an empty spaceship list appears, and the button of the
        // Sacrificing panel becomes usable.
        Assert.True(Z.spaceship[3].ownded);
        Assert.False(ufo.GameObject.ActiveSelf);
        Assert.True(shop.ctnSpaceshipsEmpty!.ActiveInHierarchy);
        Assert.True(shop.pageButtons[(int)PlanetShopPanel.Sacrificing]!.IsInteractable());
    }

    /// <summary>
    /// Three zodiacs of one element and one rarity give a single zodiac of the next rarity, here
    /// three Rare ones to one Epic. Inputs are placed in slots 15 to 17 directly; the later drops
    /// need slot 1 to be occupied and slot 19 to be free.
    /// </summary>
    [Fact]
    public void ThreeZodiacsDraggedInMergeAndTheProductIsDraggedOut()
    {
        var shop = OpenShop();
        // Three Fire zodiacs of one rarity.
        Z.inventory[15] = ZyntraShopPreviews.Make(AstroSignType.Aries, ZodiacRarityType.Rare, 30, 100);
        Z.inventory[16] = ZyntraShopPreviews.Make(AstroSignType.Leo, ZodiacRarityType.Rare, 30, 100);
        Z.inventory[17] = ZyntraShopPreviews.Make(AstroSignType.Sagittarius, ZodiacRarityType.Rare, 30, 100);
        Frames(3);
        Ui.Click(Rt(shop.pageButtons[(int)PlanetShopPanel.Merging]!));
        Frames(5);
        var merging = shop.GetComponentInChildren<DisplayPlanetShopMerging>()!;
        Assert.True(merging.GameObject.ActiveInHierarchy);
        for (int i = 0; i < 3; i++)
        {
            // Inventory slots 15, 16 and 17 go to merge inputs 0, 1 and 2, with frames after each
            // drop so that one drag has settled before the next begins.
            Ui.Drag(InventorySlot(shop, 15 + i), Rt(merging.poolInputs.slots[i]));
            Frames(20);
        }
        Assert.Equal(3, Z.shopSlots.merge.Count);
        Assert.True(merging.btnAction!.IsInteractable());
        Ui.Click(Rt(merging.btnAction));
        Frames(5);
        var product = Z.shopSlots.mergeResult[0];
        Assert.Equal(ZodiacRarityType.Epic, product.rarity);
        Assert.Empty(Z.shopSlots.merge);
        Assert.True(merging.poolResult.slots[0].Slotted);

        // Into an occupied inventory slot it does not go; into a free one it does.
        Ui.Drag(Rt(merging.poolResult.slots[0]), InventorySlot(shop, 1));
        Frames(20);
        Assert.Same(product, Z.shopSlots.mergeResult[0]);
        Ui.Drag(Rt(merging.poolResult.slots[0]), InventorySlot(shop, 19));
        Frames(20);
        Assert.Same(product, Z.inventory[19]);
        Assert.Empty(Z.shopSlots.mergeResult);
    }

    /// <summary>
    /// Leaving a panel acts like closing the shop for the zodiac it holds: it goes back to the
    /// inventory, so a panel switch can't strand it in `Z.shopSlots.enhance`.
    /// </summary>
    [Fact]
    public void SwitchingPanelsReturnsWhatThePanelHeld()
    {
        Z.astrodust = 1e300;
        var shop = OpenShop();
        Ui.Click(Rt(shop.pageButtons[(int)PlanetShopPanel.Enhancing]!));
        Frames(5);
        var enhancing = shop.GetComponentInChildren<DisplayPlanetShopEnchancing>()!;
        var z = Z.inventory[4];
        Ui.Drag(InventorySlot(shop, 4), Rt(enhancing.poolInputs.slots[0]));
        Frames(20);
        Assert.Same(z, Z.shopSlots.enhance[0]);
        Assert.True(enhancing.canEnchance);
        Ui.Click(Rt(shop.pageButtons[0]!));
        Frames(5);
        Assert.Empty(Z.shopSlots.enhance);
        Assert.Contains(z, Z.inventory.Values);
    }
}

/// <summary>The astrology screen's buttons open the planet shop and the loadouts over it.</summary>
public class AstrologyButtonsTests : ZyntraShopScreenTest
{
    [Fact]
    public void TheAstrologyScreensButtonsOpenTheShopAndTheLoadouts()
    {
        ZyntraTabs.Open(Ui, Screen, BlockMenuType.ZyntraAstrology);
        var astrology = Screen.Content.GetComponentInChildren<DisplayAstrology>()!;
        Assert.NotNull(astrology);
        Ui.Click(Rt(astrology.btnPlanetShop!));
        Frames(10);
        var shop = DisplayPlanetShop.Current!;
        Assert.True(shop.GameObject.ActiveInHierarchy, LogText());
        // The shop lies over the astrology screen, so it is closed before the loadout button
        // beneath it is clicked.
        shop.Close();
        Frames(5);
        Ui.Click(Rt(astrology.btnLoadout!));
        Frames(10);
        Assert.True(GameController.viewLoadoutPlanet!.GameObject.ActiveInHierarchy, LogText());
    }
}
