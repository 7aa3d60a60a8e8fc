using Corvex;
using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.Zyntra.Screens;

/// <summary>The loadout screen played with the mouse: editing, copying a loadout, pasting it into another slot and loading it.</summary>
public class PlanetLoadoutScreenTests : ZyntraShopScreenTest
{
    public PlanetLoadoutScreenTests()
    {
        CorvexSettings.Set("VORTANE_PROD_EXPORT_KEY", "Zz9#Zz9#Zz9#Zz9#Zz9#Zz9#Zz9#Zz9#");
    }

    [Fact]
    public void ALoadoutIsCopiedPastedIntoAnotherSlotAndLoaded()
    {
        var view = OpenLoadouts();
        Assert.Equal(3, view.slots.Count);
        var first = view.slots[0];
        var second = view.slots[1];

        // Plan the first: the Sun wants Leo, chosen from the sign menu (Leo is row 5: no zodiac, Aries ... Leo).
        var sun = first.items.Single(i => i.type == AstroPlanetType.Sun);
        Menu(sun.btnSign!, 5);
        Assert.Equal(AstroSignType.Leo, Z.planetLoadouts[0].planets[AstroPlanetType.Sun].sign);
        Assert.True(sun.ctnSign!.ActiveSelf);
        // The first stat place opens; its menu lists "Nothing" and Leo's four stats.
        Assert.True(sun.btnStats[0].IsInteractable());
        Assert.False(sun.btnStats[1].IsInteractable());
        Menu(sun.btnStats[0], 2);
        Assert.Equal(ZyntraZodiac.GetAvailableStats(AstroSignType.Leo)[1], Z.planetLoadouts[0].planets[AstroPlanetType.Sun].stats[0]);
        Z.planetLoadouts[0].name = "Leo first";
        first.Initialize();
        Ui.Click(Rt(first.btnFold!));
        Frames(3);
        Assert.True(Z.planetLoadouts[0].folded);

        // Copy it.
        Clipboard.Text = "";
        Menu(first.btnOptions!, 0);
        string text = Clipboard.Text;
        Assert.False(string.IsNullOrEmpty(text));

        // Paste it into the second slot: its name and plan come from the text, its fold state stays.
        bool folded = Z.planetLoadouts[1].folded;
        Menu(second.btnOptions!, 1);
        Assert.Equal("Leo first", Z.planetLoadouts[1].name);
        Assert.Equal(folded, Z.planetLoadouts[1].folded);
        Assert.Equal(AstroSignType.Leo, Z.planetLoadouts[1].planets[AstroPlanetType.Sun].sign);
        Assert.Equal("Leo first", second.lblName!.Text);

        // Load the second: after the question, a Leo sits on the Sun and the screen closes.
        Ui.Click(Rt(second.btnLoad!));
        Frames(10);
        Answer("MENU_BUTTON_YES");
        Assert.True(Z.planetsInventory.TryGetValue(AstroPlanetType.Sun, out var onSun), LogText());
        Assert.Equal(AstroSignType.Leo, onSun!.sign);
        Assert.False(view.GameObject.ActiveSelf);
    }

    [Fact]
    public void APasteThatDoesNotReadChangesNothingAndSaysWhy()
    {
        Z.LoadoutAt(0).folded = true;
        Z.LoadoutAt(1).folded = true;
        var view = OpenLoadouts();
        var row = view.slots[2];
        string before = PlanetLoadoutText.ToJson(Z.planetLoadouts[2]);
        Clipboard.Text = "{\"name\":\"<b>hack</b>\"}";
        Menu(row.btnOptions!, 1);
        Frames(10);
        Assert.Equal(before, PlanetLoadoutText.ToJson(Z.planetLoadouts[2]));
        Assert.Contains("not a loadout text", ViewManager.LastReport);
    }

    [Fact]
    public void ClearingAsksFirstAndShowsThePlaceholder()
    {
        var view = OpenLoadouts();
        var row = view.slots[0];
        Z.planetLoadouts[0].name = "Old plan";
        Z.planetLoadouts[0].planets[AstroPlanetType.Moon].SetSign(AstroSignType.Cancer);
        row.Initialize();
        Ui.Click(Rt(row.btnClear!));
        Frames(10);
        Answer("MENU_BUTTON_YES");
        Assert.Equal("Loadout 1", Z.planetLoadouts[0].name);
        Assert.Equal("Loadout 1", row.lblName!.Text);
        Assert.Equal(AstroSignType.Undefined, Z.planetLoadouts[0].planets[AstroPlanetType.Moon].sign);
    }

    [Fact]
    public void BuyingASlotAddsItsRowAndTheTenthHidesTheBuyRow()
    {
        GameController.inventory.soul = 30_000;
        var view = OpenLoadouts();
        for (int i = 0; i < 7; i++)
        {
            view.BuySlot();
            Frames(2);
        }
        Assert.Equal(10, view.slots.Count);
        Assert.Equal(10, ZyntraData.LoadoutSlotsOwned);
        Assert.Equal(2_000, GameController.inventory.soul);
        Frames(2);
        Assert.False(view.goBuySlot!.ActiveSelf);
        Assert.Equal(10, Z.planetLoadouts.Count);
    }
}
