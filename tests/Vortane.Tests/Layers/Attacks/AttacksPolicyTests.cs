using Corvex.Numerics;
using Xunit;

namespace Vortane.Game.Tests.Attacks;

/// <summary>The road's attack player: when its prestige pays, and what it keeps of the gold before one.</summary>
public class AttacksPolicyTests : AttacksTest
{
    private static BigDouble P(double log10) => BigDouble.Pow(10, log10);

    [Theory]
    // (orders in force, orders in reach, prestiges): twice the orders of the multiplier in force, at least one order.
    [InlineData(0, 0, false)]
    [InlineData(0, 0.5, false)]
    [InlineData(0, 2, true)]
    [InlineData(0.301, 2, true)]
    [InlineData(4680, 4766, false)]
    [InlineData(4680, 9359, false)]
    [InlineData(4680, 9360, true)]
    public void ThePrestigePaysOnceTheMultiplierInReachHasTwiceTheOrders(double current, double next, bool pays)
    {
        A.totalPrestigeMultCurrent = P(current);
        A.totalPrestigeMultNext = P(next);
        Assert.Equal(pays, AttacksPolicy.PrestigePays(A));
    }

    [Fact]
    public void ATenfoldMultiplierFarUpKeepsTheOrbitsAndTheGold()
    {
        A.level.level = 2100;
        A.totalPrestigeMultCurrent = P(4680);
        A.totalPrestigeMultNext = P(4681);
        Orbit(0).ascension = 21;
        A.gold = P(170);
        Assert.True(AttacksController.CanPrestige);

        Assert.False(AttacksPolicy.Act());

        Assert.Equal(21, Orbit(0).ascension);
        Assert.Equal(2100, A.level.level.ToDouble());
    }

    [Fact]
    public void BeforeAPrestigeTheGoldGoesToTheRelicsWhichThePrestigeKeeps()
    {
        A.level.level = 2100;
        A.maxLevelReached = 2100;
        Step();
        A.totalPrestigeMultCurrent = P(1000);
        A.totalPrestigeMultNext = P(2500);
        A.gold = P(60);
        BigDouble relicLevels = BigDouble.Zero;
        foreach (var r in A.relics) relicLevels += r.amount;

        Assert.True(AttacksPolicy.Act());

        BigDouble after = BigDouble.Zero;
        foreach (var r in A.relics) after += r.amount;
        Assert.True(after > relicLevels, "the gold bought relic levels before the prestige");
        Assert.Equal(P(2500), A.totalPrestigeMultCurrent);
        Assert.Equal(BigDouble.Zero, A.level.level);
    }

    [Theory]
    // (levels bought, sacrificed level, levels withheld, sacrificed): the first sacrifice above 300 levels; a later one once
    // the factor 1 + (level - 250) / 500 grows by a twentieth; never while levels are still withheld.
    [InlineData(300, 0, 0, false)]
    [InlineData(301, 0, 0, true)]
    [InlineData(380, 363, 0, false)]
    [InlineData(400, 363, 0, true)]
    [InlineData(450, 363, 50, false)]
    public void OnceTheMineralsAreOpenARelicIsSacrificedWhenItsFactorGrowsByATwentieth(double amount, double sacrificed, double withheld, bool sacrifices)
    {
        Relic r = R(8);
        r.unlocked = true;
        r.amount = amount;
        r.sacriLevel = sacrificed;
        r.regainedLevelsEst = withheld;

        Assert.Equal(sacrifices ? 1 : 0, AttacksPolicy.SacrificeRelics(A));

        Assert.Equal(sacrifices ? amount : sacrificed, r.sacriLevel.ToDouble());
        // The levels bought come back with the common spawns.
        Assert.Equal(sacrifices ? amount : withheld, r.regainedLevelsEst.ToDouble());
    }

    [Fact]
    public void BeforeTheMineralsNoRelicIsSacrificed()
    {
        UseProduction();
        Assert.False(Data.MineralsUnlocked);
        Relic r = R(8);
        r.unlocked = true;
        r.amount = 400;

        Assert.Equal(0, AttacksPolicy.SacrificeRelics(A));
        Assert.Equal(0, r.sacriLevel.ToDouble());
    }
}
