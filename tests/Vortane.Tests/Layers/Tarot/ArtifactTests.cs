/*
 * Checks the artifact of a suit from flushing to its effect on the game. Flush trades the suit's
 * whole resource for gold, scaled by a nerf that recovers as the cooldown runs down, and gold in
 * turn opens parts through repeated UpdateData calls. Opened parts can then be raised, and their
 * levels feed the totals and the suit's dampening power. Estimates, levels and the nerf are
 * refreshed by UpdateData, so the tests call it after changing gold, resource or cooldown.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Tarot;

/// <summary>The artifacts: flushing, the nerf, opening parts, raising them and the totals.</summary>
public class ArtifactTests : TarotTest
{
    /// <summary>
    /// Node 98 unlocks the artifacts, so it is set before each test.
    /// </summary>
    public ArtifactTests() => Node(98);

    private static TarotArtifact A(TarotSuitType suit) => T.artifacts[suit];

    [Fact]
    public void NoResourceNoGoldNoFlush()
    {
        var a = A(TarotSuitType.Sword);
        a.UpdateData();
        Assert.Equal(BigDouble.Zero, a.goldGainEst);
        Assert.False(a.CanFlush);
        Assert.False(a.Flush());
    }

    [Fact]
    public void AFlushTurnsTheResourceIntoGoldAndTheNerfClimbsBackWithTheCooldown()
    {
        var a = A(TarotSuitType.Cup);
        // 1e3000 lies far beyond a double, so it has to be built from mantissa and exponent.
        T.cups = BigDouble.FromMantissaExponent(1, 3000);
        a.UpdateData();
        BigDouble est = a.goldGainEst;
        Assert.True(est > 0);
        Assert.True(a.Flush());
        Assert.Equal(BigDouble.Zero, T.cups);
        Near(est, T.goldCups);
        Assert.Equal(BigDouble.Zero, a.nerfPower);
        Assert.Equal(BigDouble.One, a.CooldownPercent);
        Assert.False(a.CanFlush);
        // The nerf is one minus the share of cooldown left: 90% left gives 0.1, and a full
        // cooldown gives 0.
        a.cooldown = 0.9 * a.maxCooldown;
        a.UpdateData();
        Near(0.1, a.nerfPower);
        // A flush may still be refused at this point if the gold held plus the estimate does not
        // reach 1.
        Assert.True(a.CanFlush || T.goldCups + a.goldGainEst < 1);
    }

    [Fact]
    public void TwentyFiveGoldOpensThreeWandPartsOnThreeFrames()
    {
        var a = A(TarotSuitType.Wand);
        T.goldWands = 25;
        a.UpdateData();
        Assert.Equal(1, a.level);
        // One call opens at most one part, so 25 gold needs three calls. The fourth opens nothing,
        // as the next part asks for 100.
        a.UpdateData();
        a.UpdateData();
        a.UpdateData();
        Assert.Equal(3, a.level);
        Assert.Equal((BigDouble)100, a.Thresholds());
        Assert.Equal((BigDouble)3, a.totalLevel);
    }

    [Fact]
    public void RaisingPartsNeverSpendsTheGold()
    {
        var a = A(TarotSuitType.Sword);
        T.goldSwords = 80;
        for (int i = 0; i < 3; i++) a.UpdateData();
        var p2 = a.parts[2];
        var p0 = a.parts[0];
        // Gold is only a threshold here: both raises are checked against the same 80, and it is
        // still 80 afterwards.
        p0.level = 4; // a level-4 part 0 costs 5 × 2^(3^1.0225), under 80
        a.UpdateData();
        Assert.True(p2.CanUpgrade);
        Assert.True(p2.Upgrade());
        Assert.True(p0.Upgrade());
        Assert.Equal((BigDouble)80, T.goldSwords);
    }

    [Theory]
    [InlineData(1, 1.01, 1.0125)]
    [InlineData(100, 1.215, 1.796)]
    public void TheTotalsOfTheOpenedLevels(double total, double effect1, double effect2)
    {
        Near(effect1, TarotArtifact.TotalEffect1(total), 2e-3);
        Near(effect2, TarotArtifact.TotalEffect2(total), 2e-3);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 4.44)]
    [InlineData(4, 8.43)]
    [InlineData(21, 2.73e9)]
    public void APartsCostRelativeToItsBase(double level, double ratio) =>
        Near(ratio * 5, TarotArtifactPart.CostAt(TarotSuitType.Pentacle, 0, level), 5e-3);

    [Fact]
    public void ASavedCooldownIsCutToANewMaximum()
    {
        var a = A(TarotSuitType.Pentacle);
        a.cooldown = 36000;
        // The upgrade divides the maximum by 1.25, giving 28800. Updating with zero time shows
        // that the drop from 36000 comes from the cut and not from time passing.
        T.upgrades.suitPentacle.upgrades[9].level = 1;
        T.upgrades.Update();
        a.Update(0);
        Near(36000 / 1.25, a.maxCooldown);
        Assert.Equal(a.maxCooldown, a.cooldown);
    }

    [Fact]
    public void AnArtifactsPartSixGivesItsSuitsDampeningPowerOnceOpen()
    {
        var a = A(TarotSuitType.Cup);
        // Level 7 opens the parts with index 0 to 6. Part six then gives 0.09 + 0.9 / 90 = 0.1 to
        // its own suit, and the sword stays at 0.
        a.level = 7;
        Stats();
        Near(0.09 + 0.9 / 90, T.logpowCup);
        Assert.Equal(BigDouble.Zero, T.logpowSword);
    }
}
