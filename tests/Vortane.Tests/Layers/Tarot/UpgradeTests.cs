/*
 * Checks the suit upgrades by writing levels straight into the records and reading what Update
 * derives from them: effect, price and maximum. Purchases go through Buy, which spends the suit's
 * currency. A changed level shows in the derived values only after an Update, of the single
 * upgrade or of the whole set, and the tarot's own exponents need Stats after that.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Tarot;

/// <summary>The suit upgrades: maxima, requirements, effects, prices and buying.</summary>
public class UpgradeTests : TarotTest
{
    private static TarotUpgrade U(TarotSuitType suit, int id) => T.upgrades.GetSuit(suit).upgrades[id];

    [Fact]
    public void ANewRecordHasItsFirstMaximaPricesAndRequirements()
    {
        T.upgrades.Update();
        // The suits are taken by enum value 0 to 3; the third has 11 upgrades, and 9 + 9 + 11 + 9
        // gives the 38 below.
        Assert.Equal(new[] { 9, 9, 11, 9 }, Enumerable.Range(0, 4).Select(s => T.upgrades.GetSuit((TarotSuitType)s).upgrades.Count));
        Assert.Equal(38, T.upgrades.GetAllUpgrades().Count);
        var u0 = U(TarotSuitType.Cup, 0);
        Assert.Equal((BigDouble.One, (BigDouble)1e6, BigDouble.Zero), (u0.maxLevel, u0.cost, u0.effect));
        var u4 = U(TarotSuitType.Wand, 4);
        Assert.Equal(((BigDouble)3, (BigDouble)4), (u4.maxLevel, u4.reqPrev));
    }

    [Theory]
    [InlineData(TarotSuitType.Sword, 4, 0, 1)]
    [InlineData(TarotSuitType.Sword, 4, 1, 1000)]
    [InlineData(TarotSuitType.Sword, 4, 2, 1100)]
    [InlineData(TarotSuitType.Pentacle, 4, 3, 1.6)]
    [InlineData(TarotSuitType.Cup, 5, 2, 10000)]
    [InlineData(TarotSuitType.Wand, 5, 2, 2)]
    [InlineData(TarotSuitType.Cup, 1, 2, 1.2)]
    [InlineData(TarotSuitType.Sword, 1, 5, 1.2)]
    [InlineData(TarotSuitType.Sword, 7, 2, 0.01)]
    [InlineData(TarotSuitType.Sword, 6, 3, 4)]
    [InlineData(TarotSuitType.Pentacle, 9, 2, 1.5625)]
    [InlineData(TarotSuitType.Pentacle, 10, 2, 800)]
    public void AnUpgradesEffectAtALevel(TarotSuitType suit, int id, double level, double effect)
    {
        var u = U(suit, id);
        u.level = level;
        u.Update();
        Near(effect, u.effect);
    }

    [Fact]
    public void UpgradeSevenIsSoftenedAboveAHundredth()
    {
        var u = U(TarotSuitType.Cup, 7);
        u.level = 4;
        u.Update();
        // Sword 7 gives 0.01 at level 2 in the table above; twice that level is a ratio of 2,
        // raised to 0.4, so about 0.0132 instead of 0.02.
        Near(0.01 * Math.Pow(2, 0.4), u.effect);
    }

    [Fact]
    public void AnUpgradesPriceBendsFromLevelTwo()
    {
        var u = U(TarotSuitType.Sword, 4);
        u.level = 2;
        u.Update();
        // 2^1.75 is about 3.36, so the price is near 1e200 * 1e168 = 1e368, too large for a
        // double.
        Near(BigDouble.FromMantissaExponent(1, 200) * BigDouble.Pow(BigDouble.FromMantissaExponent(1, 50), Math.Pow(2, 1.75)), u.cost);
    }

    [Theory]
    [InlineData(48, 49)]
    [InlineData(49, 49)]
    [InlineData(60, 49)]
    public void UpgradeThreeRaisesItsOwnMaximumUpToFortyNine(double level, double max)
    {
        var u = U(TarotSuitType.Wand, 3);
        u.level = level;
        u.Update();
        // The upgrade feeds its own maximum, so the value is read only after a second Update;
        // level 60, already past the cap, still gives 49.
        u.Update();
        Assert.Equal((BigDouble)max, u.maxLevel);
    }

    [Fact]
    public void BuyingNeedsTheRequirementAndThePriceAndSpendsThePrice()
    {
        T.upgrades.Update();
        T.wands = 1e12;
        var u1 = U(TarotSuitType.Wand, 1);
        // The 1e12 wands cover this price, as the purchase further down shows, so only the missing
        // requirement refuses here.
        Assert.False(u1.CanBuy);
        Assert.False(u1.Buy());
        var u0 = U(TarotSuitType.Wand, 0);
        Assert.True(u0.Buy());
        Near(1e12 - 1e6, T.wands);
        Assert.True(u0.IsMaxLevel);
        Assert.False(u0.Buy());
        T.upgrades.Update();
        Assert.True(u1.MeetReq);
        Assert.True(u1.Buy());
        var p10 = U(TarotSuitType.Pentacle, 10);
        U(TarotSuitType.Pentacle, 9).level = 4;
        Assert.False(p10.MeetReq);
        // No Update runs in between: MeetReq follows the previous upgrade's level directly, with 4
        // refused and 5 accepted.
        U(TarotSuitType.Pentacle, 9).level = 5;
        Assert.True(p10.MeetReq);
    }

    [Fact]
    public void BoughtUpgradesRaiseTheTarotsLocalSpeedExponents()
    {
        U(TarotSuitType.Sword, 0).level = 1;
        U(TarotSuitType.Cup, 7).level = 2;
        // Effects first, then Stats, which carries them into the speed exponents.
        T.upgrades.Update();
        Stats();
        Near(0.07, T.localSpeedPow);
        Near(0.11, T.localSpeedArtPow);
    }
}
