using Corvex.Numerics;

namespace Vortane.Game.Tests.MainScreen;

/// <summary>
/// The planets' prices are worked out only when one of their inputs changes; the main screen must still show
/// the right price after every kind of change: a purchase, a change of the bulk mode, the score moving in the
/// "as many as affordable" mode, an ascension, a modifier that stops purchases from spending the score, and a
/// prestige. After each, every row that shows a price shows the one a quote from scratch gives.
/// </summary>
public class DisplayedPriceTests : MainScreenTest
{
    private void AssertShown(string after)
    {
        Frames(12); // the rows write their numbers ten times a second
        GameData d = Data;
        int shown = 0;
        for (int i = 0; i < d.vortanes.Count; i++)
        {
            Vortane v = d.vortanes[i];
            Buyable b = v.thisBuyable;
            if (!v.IsUnlocked || b.IsMaxed) continue;
            b.Quote(d.buyAmmoBuyable, d.score, out BigDouble total, out double units, out BigDouble price);
            Assert.True(price.Equals(b.allCost) && units.Equals(b.buyAmount) && total.Equals(b.totalCost),
                $"after {after}, planet {i}: kept {b.buyAmount} for {b.allCost}, fresh {units} for {price}");
            Assert.Equal(price.ToDefault(), Main.rows[i].lblCost!.Text);
            shown++;
        }

        Assert.True(shown > 0, $"after {after}: a row shows a price");
    }

    [Fact]
    public void EveryKindOfChangeShowsTheRightPrices()
    {
        GameData d = Data;
        d.score = 5e5;
        AssertShown("the start");

        GameController.BuyUpgrade(0);
        GameController.BuyUpgrade(1);
        AssertShown("a purchase");

        VTExtensions.SwitchAmmo(ref d.buyAmmoBuyable, 1);
        GameController.RefreshPlanets();
        AssertShown("a bulk mode of 5");

        d.buyAmmoBuyable = VTExtensions.BulkModeCount;
        GameController.RefreshPlanets();
        AssertShown("the maximum mode");

        d.score *= 1e3;
        AssertShown("the score growing a thousandfold");
        d.score *= 1e-5;
        AssertShown("the score falling");

        GameController.BuyAll();
        AssertShown("buying everything affordable");

        d.buyAmmoBuyable = 1;
        Buyable first = d.vortanes[0].thisBuyable;
        first.amount = first.maxAmount;
        Frames(2);
        Assert.True(GameController.AscendUpgrade(0), "planet 0 ascends");
        AssertShown("an ascension");

        // Eternity milestone 3 (reached by the eternities): buying planets leaves the score as it is, so a
        // price is the last unit's alone.
        d.eternity.eters = Const.ETR_MIL_NEED_SIGMA_ETR[3];
        AssertShown("the modifier that stops purchases from spending");
        Assert.False(first.spendable);
        d.buyAmmoBuyable = 3;
        AssertShown("a bulk mode of 10 without spending");

        d.eternity.eters = BigDouble.Zero;
        AssertShown("the modifier lifted");
        Assert.True(first.spendable);
        d.prestigeMult[0] = 1;
        d.score = BigDouble.FromMantissaExponent(1, 12);
        Assert.True(GameController.Prestige(), "the prestige is made");
        AssertShown("a prestige");
    }
}
