/*
 * Plays the skins through the real screen with simulated clicks and keys, then compares the
 * controls' texts and visibility with the inventory and game data. The shop tests go through
 * OpenSkins first, which opens the shop tab and its skins page, and then find a skin's row with
 * Row. The banana test skips the shop and sets the skin in the game data directly. Clicks and data
 * changes are followed by a few frames where the screen needs time to catch up before it is
 * checked.
 */
using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game;
using Vortane.Game.Tests.Settings;
using Vortane.Game.UI;
using Vortane.Shop.UI;
using Xunit;

namespace Vortane.Tests.Shop.Skins;

/// <summary>
/// The skins played with the mouse: bought on the shop's skins tab after a confirmation, equipped by a click,
/// and worn by the main screen's orbits; Escape closes the purchase dialog and buys nothing.
/// </summary>
public sealed class SkinShopTests : ScreenTest
{
    public SkinShopTests() => Globals.Settings.gameNotification = false;

    /// <summary>
    /// Expected texts are translated from their keys, so the tests follow a change of wording.
    /// </summary>
    private static string T(string key, params object[] args) => Localization.TranslateDefault(key, args);

    /// <summary>
    /// Searches inactive objects too and takes the first match, so a found object may be hidden;
    /// tests that care about visibility must check it themselves. A missing name fails with a
    /// message instead of a later null error.
    /// </summary>
    private static RectTransform Named(Component root, string name) =>
        root.GetComponentsInChildren<RectTransform>(true).FirstOrDefault(t => t.GameObject.Name == name)
        ?? throw new InvalidOperationException($"No '{name}' under {root.GameObject.Name}.");

    /// <summary>
    /// Buttons are recognised by their caption because the purchase button carries the price. A
    /// message must be open when this is called.
    /// </summary>
    private static DialogMessageButton DialogButton(Func<string, bool> caption) =>
        ViewManager.message!.GetComponentsInChildren<DialogMessageButton>().First(b => caption(b.lblTitle!.Text));

    /// <summary>
    /// Leaves the shop open on the skins page and proves that the boosts page is hidden, so a later
    /// click cannot land on the wrong page.
    /// </summary>
    private DisplayShop OpenSkins()
    {
        OpenTab(BlockMenuType.Shop);
        var shop = DisplayShop.Current!;
        Ui.Click(Named(shop, "TabSkins"));
        Ui.Frame(5);
        Assert.Equal(DisplayShop.LinkSkins, shop.Selected);
        Assert.True(shop.pageSkins!.ActiveSelf);
        Assert.False(shop.pageBoosts!.ActiveSelf);
        return shop;
    }

    /// <summary>
    /// Inactive rows are included because the secret skins' rows exist but are hidden until owned.
    /// </summary>
    private static DisplayShopSkin Row(DisplayShop shop, VortaneSkin skin) =>
        shop.GetComponentsInChildren<DisplayShopSkin>(true).First(r => r.type == skin);

    private DisplaySkin Dresser => Main.GetComponentInChildren<DisplaySkin>(true)!;

    [Fact]
    public void ASkinIsBoughtAfterItsConfirmationEquippedAndWornByTheOrbits()
    {
        var inv = GameController.inventory;
        var d = GameController.data;
        inv.soul = 5000;
        var shop = OpenSkins();
        var clock = Row(shop, VortaneSkin.Clock);
        // The unowned clock shows its price, while the ring, worn from the start, shows that it is
        // the current one.
        Assert.Equal(T("CURRENCY_SOUL", ShopUi.Number(2500)), clock.lblCost!.Text);
        Assert.Equal(T("SHOP_CURRENT"), Row(shop, VortaneSkin.Ring).lblCost!.Text);

        ClickIn(shop.slrSkins!, clock.btnBuy!);
        Ui.Frame(20);
        Assert.False(inv.HasSkin(VortaneSkin.Clock)); // not before the player confirms
        // The confirming button is the one whose caption begins with the price.
        Ui.Click(DialogButton(c => c.StartsWith(ShopUi.Number(2500), StringComparison.Ordinal)).RectTransform());
        Ui.Frame(20);
        Assert.True(inv.HasSkin(VortaneSkin.Clock));
        // 5000 - 2500 leaves 2500, and the same amount is added to the souls spent. The purchase
        // also puts the skin on, so no second click is needed.
        Assert.Equal(2500, inv.soul);
        Assert.Equal(2500, inv.spendedSoul);
        Assert.Equal(VortaneSkin.Clock, d.skin);
        Assert.Equal(T("SHOP_CURRENT"), clock.lblCost!.Text);
        // A worn skin's button is disabled, while the ring, just taken off, offers to be put on
        // again.
        Assert.False(clock.btnBuy!.Interactable);
        Assert.Equal(T("SHOP_OPERATE"), Row(shop, VortaneSkin.Ring).lblCost!.Text);

        // The ring is owned by everyone: one click puts it back on, without a dialog.
        ClickIn(shop.slrSkins!, Row(shop, VortaneSkin.Ring).btnBuy!);
        Assert.Equal(VortaneSkin.Ring, d.skin);
        Assert.False(ViewManager.IsDialogOpen);
        ClickIn(shop.slrSkins!, clock.btnBuy!);
        Assert.Equal(VortaneSkin.Clock, d.skin);
        // Changing between owned skins is free: the balance is still what the purchase left.
        Assert.Equal(2500, inv.soul);

        // Back on the main screen the orbits wear the clock.
        OpenTab(BlockMenuType.Vortane);
        Ui.Frame(30);
        Assert.Equal(VortaneSkin.Clock, Dresser.Shown);
        Assert.True(Named(Main, "Clock").GameObject.ActiveInHierarchy);
        Assert.NotNull(Named(Main, "Face").GetComponent<SkinFit>());
        Assert.Equal(SkinLook.Of(VortaneSkin.Clock), Main.orbits!.look);
        // No sun is drawn, but its spot is still there for the sun's secrets.
        Assert.True(Main.orbits.sun!.GameObject.ActiveInHierarchy);
        // The sun is made invisible by a zero alpha and not by deactivating it, since an inactive
        // object could not receive the clicks below.
        Assert.Equal(0f, Main.orbits.sun.GetComponent<Image>()!.Color.A);
        // The number of clicks comes from DisplayMain, so the test follows a change of that
        // constant.
        for (int i = 0; i < DisplayMain.SecretClicks; i++) Ui.Click(Main.orbits.sun);
        Assert.True(GameController.data.HasAchievement(10010));
    }

    [Fact]
    public void EscapeClosesThePurchaseDialogAndTooFewSoulsBuyNothing()
    {
        var inv = GameController.inventory;
        inv.soul = 5000;
        var shop = OpenSkins();
        var row = Row(shop, VortaneSkin.Hamster);
        ClickIn(shop.slrSkins!, row.btnBuy!);
        Ui.Frame(20);
        Assert.True(ViewManager.IsDialogOpen);
        // Escape must leave both the skin and the souls alone and also clear the static
        // purchasePending flag, which would otherwise outlive this dialog.
        Ui.PressKey(KeyCode.Escape);
        Ui.Frame(20);
        Assert.False(ViewManager.IsDialogOpen);
        Assert.False(inv.HasSkin(VortaneSkin.Hamster));
        Assert.Equal(5000, inv.soul);
        Assert.False(DisplayShopSkin.purchasePending);

        // With 10 souls the same button opens a message about missing souls in place of the
        // confirmation, and closing it changes nothing.
        inv.soul = 10;
        ClickIn(shop.slrSkins!, row.btnBuy!);
        Ui.Frame(20);
        Assert.Equal(T("SHOP_DIALOG_NO_SOULS_BODY"), ViewManager.message!.GetComponentInChildren<MessageDefault>()?.lblBody?.Text);
        Ui.PressKey(KeyCode.Escape);
        Ui.Frame(20);
        Assert.False(inv.HasSkin(VortaneSkin.Hamster));
        Assert.Equal(10, inv.soul);
    }

    /// <summary>
    /// Banana and SolarSystem stand for the hidden skins, Atom for an ordinary one that is listed
    /// before it is owned.
    /// </summary>
    [Fact]
    public void TheSecretSkinsShowOnlyOnceOwned()
    {
        var shop = OpenSkins();
        Assert.False(Row(shop, VortaneSkin.Banana).GameObject.ActiveSelf);
        Assert.False(Row(shop, VortaneSkin.SolarSystem).GameObject.ActiveSelf);
        Assert.True(Row(shop, VortaneSkin.Atom).GameObject.ActiveSelf);
        // The skin is put straight into the inventory while the shop is open, so the row must
        // notice the change by itself within two frames.
        GameController.inventory.skins.Add(VortaneSkin.Banana);
        Ui.Frame(2);
        Assert.True(Row(shop, VortaneSkin.Banana).GameObject.ActiveSelf);
        Assert.Equal(T("SHOP_OPERATE"), Row(shop, VortaneSkin.Banana).lblCost!.Text);
    }

    [Fact]
    public void TheBananaOnTheOrbitsCountsClicksAndShowsTheCount()
    {
        var d = GameController.data;
        GameController.inventory.skins.Add(VortaneSkin.Banana);
        d.skin = VortaneSkin.Banana;
        Ui.Frame(5);
        var banana = Main.GetComponentInChildren<SkinBanana>()!;
        Assert.NotNull(banana);
        Click(banana);
        Click(banana);
        Assert.Equal(2, d.diviZeveda.click.ToDouble());
        Ui.Frame(2);
        Assert.Equal("2", banana.lblClick!.Text);
        // The pulse starts from 0.8 and is back to full size once its second is over.
        Click(banana);
        Assert.True(banana.imgBanana!.LocalScale.X < 1f);
        // Seventy frames outlast the pulse, so the scale has settled at 1.
        Ui.Frame(70);
        Assert.Equal(1f, banana.imgBanana.LocalScale.X, 3);

        // Another skin: the banana is hidden and counts no more.
        d.skin = VortaneSkin.Ring;
        Ui.Frame(2);
        Assert.False(banana.GameObject.ActiveInHierarchy);
        // Calls the method directly because a hidden banana cannot be reached with the mouse. The
        // count stays at 3, the two clicks and the pulse's one.
        banana.ClickBanana();
        Assert.Equal(3, d.diviZeveda.click.ToDouble());
        Assert.Equal(VortaneSkin.Ring, Dresser.Shown);
        Assert.Same(SkinLook.Default, Main.orbits!.look);
    }
}
