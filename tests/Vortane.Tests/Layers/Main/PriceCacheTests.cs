using Corvex.Numerics;

namespace Vortane.Game.Tests;

/// <summary>
/// The planets' prices and bulk quotes are worked out only when an input changes; these tests hold the
/// kept quotes against quotes worked out from scratch, frame by frame, through scripted play with inputs
/// that change under the planets (bulk modes, whether buying spends, the money jumping both ways).
/// </summary>
public class PriceCacheTests : GameTest
{
    private static void AssertFresh(Buyable b, int mode, BigDouble money, string where)
    {
        b.Quote(mode, money, out BigDouble total, out double units, out BigDouble price);
        Assert.True(total.Equals(b.totalCost), $"{where}: next unit {b.totalCost}, fresh {total}");
        Assert.True(units.Equals(b.buyAmount), $"{where}: bulk of {b.buyAmount}, fresh {units}");
        Assert.True(price.Equals(b.allCost), $"{where}: bulk price {b.allCost}, fresh {price}");
    }

    [Fact]
    public void KeptQuotesMatchFreshOnesThroughScriptedPlay()
    {
        var play = new ScriptedPlay();
        play.Start();
        var r = new Random(27);
        GameData d = Data;
        int frames = 0, quotes = 0;
        while (play.Time < 20 * 60)
        {
            play.Frame();
            frames++;
            // What a later layer may do to the planets any frame: switch the bulk mode, stop buying from
            // spending the score, scale the score either way.
            int roll = r.Next(200);
            if (roll == 0) d.buyAmmoBuyable = 1 + r.Next(VTExtensions.BulkModeCount);
            else if (roll == 1) d.buyAmmoBuyable = VTExtensions.BulkModeCount;
            if (roll == 2) GameController.modifiers.planetsSpendScore = !GameController.modifiers.planetsSpendScore;
            if (roll == 3) d.score *= 0.5;
            if (roll == 4) d.score *= 1e3;

            GameController.RefreshPlanets();
            for (int i = 0; i < d.vortanes.Count; i++)
                AssertFresh(d.vortanes[i].thisBuyable, d.buyAmmoBuyable, d.score, $"frame {frames}, planet {i}");
        }

        foreach (Vortane v in d.vortanes) quotes += v.thisBuyable.QuoteCount;
        // Two updates a frame (the step and the refresh), ten planets: far fewer quotes than updates.
        Assert.True(quotes < frames * 20 / 4, $"{quotes} quotes for {frames * 20} updates");
        Assert.True(play.Prestiges > 0 && play.Promotions > 0, "the run prestiged and promoted");
    }

    [Fact]
    public void KeptQuotesMatchFreshOnesUnderRandomChanges()
    {
        var r = new Random(2727);
        var b = new Buyable(10, 1.15, 100);
        BigDouble money = 50;
        for (int step = 0; step < 20_000; step++)
        {
            int mode = VTExtensions.BulkModeCount;
            switch (r.Next(24))
            {
                case 0: b.amount = Math.Min(b.maxAmount, b.amount + r.Next(1, 6)); break;
                case 1: b.amount = r.Next(0, 120); break;
                case 2: b.baseCost *= 1.5; break;
                case 3: b.costInc = 1 + r.NextDouble(); break;
                case 4: b.costInc = 1; break;
                case 5: b.maxAmount = 100 + 10 * r.Next(0, 5); break;
                case 6: b.spendable = !b.spendable; break;
                case 7: mode = 1 + r.Next(VTExtensions.BulkModeCount); break;
                case 8: money = BigDouble.Zero; break;
                case 9: money *= 0.3; break;
                case 10: money = b.PriceOf(b.buyAmount + 1); break;
                case 11: money = b.PriceOf(b.buyAmount + 1).BitDecrement(); break;
                case 12: money = b.PriceOf(Math.Max(1, b.buyAmount)); break;
                case 13: b.buyAmount = 0; break; // a caller overwriting the quote
                case 14: money = BigDouble.FromMantissaExponent(1 + r.NextDouble() * 9, r.Next(0, 400)); break;
                default: money *= 1 + r.NextDouble() * (r.Next(3) == 0 ? 1e-12 : 0.2); break;
            }

            b.Update(mode, money);
            AssertFresh(b, mode, money, $"step {step}");
        }

        Assert.True(b.QuoteCount < 20_000, "some quotes were kept");
    }

    [Theory]
    [InlineData(10, 1.15, 2, 1e-13)]
    [InlineData(10, 1.15, 37, 1e-13)]
    [InlineData(1e40, 1.56, 12, 3e-12)] // at layer 1 one step of the top moves the value by about 1.6e-14
    public void TheMaxQuoteStepsUpAtTheExactMoney(double baseCost, double costInc, int units, double width)
    {
        // Money creeping up one representable value at a time across the price of one unit more:
        // the kept quote agrees with a fresh one at every value and is worked out again only around the step.
        var b = new Buyable(baseCost, costInc, 1000);
        int mode = VTExtensions.BulkModeCount;
        BigDouble step = b.PriceOf(units);
        BigDouble money = step * (1 - width);
        b.Update(mode, money);
        Assert.Equal(units - 1, b.buyAmount);
        int before = b.QuoteCount;
        BigDouble end = step * (1 + width);
        int values = 0;
        while (money <= end)
        {
            b.Update(mode, money);
            AssertFresh(b, mode, money, $"money {money.ToDebugString()}");
            money = money.BitIncrement();
            values++;
        }

        Assert.Equal(units, b.buyAmount);
        Assert.True(values > 100, "the sweep crossed many values");
        Assert.InRange(b.QuoteCount - before, 1, 12);
    }
}
