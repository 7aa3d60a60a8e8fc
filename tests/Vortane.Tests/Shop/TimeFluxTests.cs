/*
 * Checks how time flux is spent, what its upgrades cost and how a custom speed is entered.
 * Spending is driven by calling SpendTimeFlux with a time step, which reads the static speed and
 * warp fields of GameController and lowers Data.timeFlux. Upgrades go through
 * DisplayTimeFlux.BuyUpgrade, which takes the price and the raise as delegates. Because the speed
 * fields are static, the constructor resets them before each test.
 */
using Vortane.Game;
using Vortane.Game.Tests;
using Vortane.Shop.TimeFlux;
using Xunit;

namespace Vortane.Tests.Shop;

/// <summary>
/// Time flux as the game spends and sells it: (speed - 1) seconds per second at each speed, the fall back
/// to x1 when it runs out, and the capacity and gain upgrades paid in time flux.
/// </summary>
public sealed class TimeFluxTests : GameTest
{
    public TimeFluxTests()
    {
        GameController.thisSpeed = 1;
        GameController.spendActive = false;
        GameController.spendSpeed = 1;
        Globals.Settings.gameNotification = false;
    }

    /// <summary>
    /// The cost is (speed - 1) × 10 seconds: speed 5 spends 4 × 10 = 40, and speed 1 spends
    /// nothing. The starting 1000 covers even the 590 of speed 60, so the speed must not fall back.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 10)]
    [InlineData(3, 20)]
    [InlineData(5, 40)]
    [InlineData(60, 590)]
    public void EachSpeedSpendsItsShareOfTimeFluxPerSecond(int speed, double spentIn10s)
    {
        Data.timeFlux = 1000;
        GameController.thisSpeed = speed;
        // A hundred steps of 0.1 add up to ten seconds; the comparison to six decimals absorbs
        // their rounding.
        for (int i = 0; i < 100; i++) TimeFluxController.SpendTimeFlux(0.1);
        Assert.Equal(1000 - spentIn10s, Data.timeFlux, 6);
        Assert.Equal(speed, GameController.thisSpeed);
    }

    /// <summary>
    /// At speed 2 a step costs 0.25, so 1.5 lasts six steps. At speed 60 the first step would cost
    /// 59 × 0.25 = 14.75, far more than is left, and the balance must stop at zero.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(60)]
    public void RunningOutFallsBackToNormalSpeedAndNeverGoesBelowZero(int speed)
    {
        Data.timeFlux = 1.5;
        GameController.thisSpeed = speed;
        // The limit of 60 steps makes the test fail instead of hang if the speed never falls back.
        for (int i = 0; i < 60 && GameController.thisSpeed > 1; i++)
        {
            TimeFluxController.SpendTimeFlux(0.25);
            Assert.True(Data.timeFlux >= 0);
        }
        Assert.Equal(1, GameController.thisSpeed);
        Assert.Equal(0, Data.timeFlux);
    }

    [Fact]
    public void AWarpSpendsNoTimeFlux()
    {
        Data.timeFlux = 100;
        GameController.thisSpeed = 3;
        // Without this flag, one second at speed 3 would cost 2.
        GameController.spendActive = true;
        TimeFluxController.SpendTimeFlux(1);
        Assert.Equal(100, Data.timeFlux);
    }

    public enum Upgrade { Capacity, Gain, OfflineCapacity }

    // The price, the value before and after, at a level: capacity 1800 × 2^level (x0.75 to raise it),
    // gain (g + 1) / (g + 10) × 3600 per hour (1800 × 1.3^g), offline capacity 3 × the capacity four
    // levels up (half of it to raise it).
    [Theory]
    [InlineData(Upgrade.Capacity, 0, 1350, 1800, 3600)]
    [InlineData(Upgrade.Capacity, 3, 10800, 14400, 28800)]
    [InlineData(Upgrade.Capacity, 6, 86400, 115200, 172800)]
    [InlineData(Upgrade.Capacity, 7, 129600, 172800, 216000)]
    [InlineData(Upgrade.Gain, 0, 1800, 360, 654.5454545)]
    [InlineData(Upgrade.Gain, 2, 3042, 900, 1107.6923077)]
    [InlineData(Upgrade.OfflineCapacity, 0, 43200, 86400, 172800)]
    [InlineData(Upgrade.OfflineCapacity, 2, 172800, 345600, 518400)]
    public void UpgradesCostTimeFluxAndRaiseTheirValue(Upgrade which, int level, double price, double before, double after)
    {
        // Cost and value are delegates so that they are computed again from the level after the
        // upgrade, not remembered from before it.
        Func<double> cost, value;
        Action raise;
        switch (which)
        {
            case Upgrade.Capacity:
                Data.tfCapacityLevel = level;
                (cost, value, raise) = (() => Data.TFUpCapacityCost, () => Data.TfMax, () => Data.tfCapacityLevel++);
                break;
            case Upgrade.Gain:
                Data.tfGainLevel = level;
                (cost, value, raise) = (() => Data.TFUpGainCost, () => Data.TfGainPerHourGross, () => Data.tfGainLevel++);
                break;
            default:
                Data.ofCapacityLevel = level;
                (cost, value, raise) = (() => Data.OFUpCapacityCost, () => Data.OfMax, () => Data.ofCapacityLevel++);
                break;
        }
        Assert.Equal(price, cost(), 3);
        Assert.Equal(before, value(), 3);
        // The shop's own gain formula must agree with the one in the game data.
        if (which == Upgrade.Gain) Assert.Equal(before, DisplayTimeFlux.GainAt(level), 3);
        // Takes the unrounded price in place of the table's, so the balances below are exactly one
        // short and exactly enough.
        price = cost();

        // A balance one second short buys nothing; the exact price buys it and leaves nothing.
        Data.timeFlux = price - 1;
        // A refused purchase must change neither the balance nor the level, which the unchanged
        // value shows.
        Assert.False(DisplayTimeFlux.BuyUpgrade(cost, raise));
        Assert.Equal(price - 1, Data.timeFlux, 6);
        Assert.Equal(before, value(), 3);
        Data.timeFlux = price;
        Assert.True(DisplayTimeFlux.BuyUpgrade(cost, raise));
        Assert.Equal(0, Data.timeFlux, 6);
        Assert.Equal(after, value(), 3);
    }

    /// <summary>
    /// The price is asked for anew at each purchase: 5000 - 1350 - 2700 = 950, where a price kept
    /// from the first purchase would leave 2300.
    /// </summary>
    [Fact]
    public void AConfirmedUpgradePaysThePriceOfTheMomentItIsBought()
    {
        Data.timeFlux = 5000;
        Func<double> cost = () => Data.TFUpCapacityCost;
        Action raise = () => Data.tfCapacityLevel++;
        Assert.True(DisplayTimeFlux.BuyUpgrade(cost, raise));   // 1350
        Assert.True(DisplayTimeFlux.BuyUpgrade(cost, raise));   // 2700 at level 1
        Assert.Equal(950, Data.timeFlux, 6);
        Assert.False(DisplayTimeFlux.BuyUpgrade(cost, raise));  // 5400 at level 2: not covered
        Assert.Equal(2, Data.tfCapacityLevel);
    }

    /// <summary>
    /// Blanks around the number are ignored, and text that is not a number keeps the stored 5.
    /// </summary>
    [Theory]
    [InlineData("4", 4, true)]
    [InlineData("60", 60, false)]
    [InlineData("  12 ", 12, true)]
    [InlineData("abc", 5, true)]
    public void AnEnteredCustomSpeedIsKeptAndTakesEffectWhenChosen(string text, int stored, bool chosen)
    {
        Data.tfCustomSpeed = 5;
        // The custom speed counts as chosen when the running speed equals the stored one, 5. Then
        // the running speed changes along with it; at speed 2 only the stored value changes.
        GameController.thisSpeed = chosen ? 5 : 2;
        DisplayTimeFlux.ApplyCustomSpeed(text);
        Assert.Equal(stored, Data.tfCustomSpeed);
        Assert.Equal(chosen ? stored : 2, GameController.thisSpeed);
    }

    /// <summary>
    /// Both limits, 4 and 60, are accepted; 3 and 70 lie outside them, and text that is no number
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData("4", true)]
    [InlineData("60", true)]
    [InlineData("3", false)]
    [InlineData("70", false)]
    [InlineData("x", false)]
    public void TheCustomSpeedDialogAcceptsFourToSixty(string text, bool ok) =>
        Assert.Equal(ok, VTExtensions.DialogValidationTimeSpeed(Corvex.UI.DialogMessageAction.Ok, text));
}
