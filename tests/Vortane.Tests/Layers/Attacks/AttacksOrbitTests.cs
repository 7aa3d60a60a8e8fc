/*
 * Tests one orbit at a time by calling its Update directly instead of stepping the whole game.
 * Update refreshes the speed, price and damage from the current levels, settles the whole laps
 * held in progress as hits on the enemy, and ends the ascension cooldown. Tests therefore set
 * fields first, call Run, and read the derived values afterwards; Ascend, CanAscend and IsUnlocked
 * are also used without an update before them.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Attacks;

/// <summary>The attacking orbits: speed, laps, damage and lap gain, prices and ascensions.</summary>
public sealed class AttacksOrbitTests : AttacksTest
{
    /// <summary>
    /// Calls Update with neutral multipliers unless a test passes its own. As dt is zero by
    /// default, an orbit moves only by the progress a test sets. The fixed 2 is the base that is
    /// raised to the number of ascensions.
    /// </summary>
    private static void Run(AttacksVortane v, AttacksLevel enemy, BigDouble gold, double dt = 0, int buyMode = 1, double lapMult = 1,
        BigDouble? damageMult = null)
        => v.Update(buyMode, enemy, BigDouble.One, BigDouble.One, lapMult, 2, gold, damageMult ?? BigDouble.One, dt);

    [Fact]
    public void AnOrbitWithNoLevelStandsStillAndNeverHits()
    {
        var v = Orbit(1);
        var enemy = new AttacksLevel();
        v.progress = 0.5;
        Run(v, enemy, 0, dt: 100);
        Assert.Equal(0, v.speed);
        Assert.False(v.IsActive);
        // The speed is the base speed times the levels plus 20, so this is what the orbit would
        // have after buying the quoted amount.
        Assert.Equal(AttacksVortane.BaseSpeeds[1] * (v.thisBuyable.buyAmount + 20), v.speedNext, 12);
        Assert.Equal((BigDouble)0.5, v.progress);
        Assert.Equal((BigDouble)100, enemy.currentHP);
    }

    [Fact]
    public void AStepThatSettlesThreeLapsGainsThreeTimesAndKeepsTheFraction()
    {
        var v = Orbit(0);
        var enemy = new AttacksLevel { maxHP = 1e6, currentHP = 1e6 };
        v.thisBuyable.amount = 10;
        Run(v, enemy, 0); // the copy of the levels takes the ten
        // With dt at zero, 3.25 settles as three laps and leaves 0.25. Each lap hits for 7, so the
        // enemy loses 21.
        v.progress = 3.25;
        BigDouble multBefore = v.mult;
        Run(v, enemy, 0, damageMult: 7);
        Near(multBefore + 3 * v.multGain, v.mult);
        Near(1e6 - 3 * 7, enemy.currentHP);
        Near(0.25, v.progress);
        Assert.Equal(AttacksVortane.BaseSpeeds[0] * 30, v.speed, 12);
    }

    [Fact]
    public void UnderSwordChallenge0LapsHitButTheMultiplierDoesNotGrow()
    {
        Challenge(TarotSuitType.Sword, 0);
        var v = Orbit(0);
        var enemy = new AttacksLevel { maxHP = 1e6, currentHP = 1e6 };
        v.thisBuyable.amount = 10;
        // Two whole laps at log10(2), about 0.301 each, take about 0.602 HP.
        v.progress = 2.5;
        Run(v, enemy, 0, damageMult: 1);
        Assert.Equal(BigDouble.One, v.mult);
        // Damage under the challenge: log10(1 + 1) per lap.
        Near(1e6 - 2 * Math.Log10(2), enemy.currentHP);
    }

    [Fact]
    public void AMaxedOrbitQuotesNothingAndCannotBePurchased()
    {
        var v = Orbit(2);
        v.thisBuyable.amount = 20;
        // Gold is plentiful, so the empty quote comes from the level limit of 20 and not from the
        // price.
        A.gold = BigDouble.FromMantissaExponent(1, 100);
        Run(v, A.level, A.gold, buyMode: 6);
        Assert.Equal(0, v.thisBuyable.buyAmount);
        Assert.Equal(BigDouble.Zero, v.thisBuyable.allCost);
        Assert.False(v.CanPurchase);
        Assert.True(v.CanAscend);
    }

    [Fact]
    public void AscendingOrbit0RestartsItsPriceAtTheTwentyFirstLevelAndKeepsOne()
    {
        var v = Orbit(0);
        v.thisBuyable.amount = 20;
        Run(v, A.level, 0);
        v.Ascend();
        // The new base price is 10 * 1.25^20, about 867.
        Near(10 * BigDouble.Pow(1.25, 20), v.thisBuyable.baseCost);
        Assert.Equal(1, v.thisBuyable.amount);
        Assert.Equal(1, v.ascension);
        Assert.True(v.ascCooldown);
        // The growth per level rises from 1.25 to 1.4, and the cooldown ends, only with this next
        // update.
        Run(v, A.level, 0);
        Near(1.4, v.thisBuyable.costInc);
        Assert.False(v.ascCooldown);
    }

    [Fact]
    public void ASecondAscensionBeforeTheNextStepIsRefused()
    {
        var v = Orbit(0);
        v.thisBuyable.amount = 20;
        v.Ascend();
        // Levels are restored, so only the cooldown can refuse the second ascension.
        v.thisBuyable.amount = 20;
        v.Ascend();
        Assert.Equal(1, v.ascension);
    }

    [Fact]
    public void TheAscensionCountNeverPassesItsCap()
    {
        var v = Orbit(0);
        v.ascension = AttacksVortane.MaxAscension;
        v.thisBuyable.amount = 20;
        Assert.False(v.CanAscend);
        v.Ascend();
        Assert.Equal(AttacksVortane.MaxAscension, v.ascension);
        // A count already above the cap is brought back by the update, not only blocked by Ascend.
        v.ascension = AttacksVortane.MaxAscension + 5;
        Run(v, A.level, 0);
        Assert.Equal(AttacksVortane.MaxAscension, v.ascension);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 10)]
    [InlineData(5, 10)]
    [InlineData(40, 60)]
    public void FastAscendPriceGrowthIsTheProductOfTheAscensionsPrices(long start, long gain)
    {
        // The plain loop is the reference: each ascension k adds 20 levels at a growth of 1.25 +
        // 0.15k. For k = 0 and 1 that is about 1.938 + 2.923 in log10.
        double sum = 0;
        for (long k = start; k < start + gain; k++) sum += 20 * Math.Log10(1.25 + 0.15 * k);
        Near(sum, AttacksVortane.FastAscendCostGrowthLog(start, gain), 1e-9);
    }

    /// <summary>
    /// A log of about 1.938 is a factor of about 86.7, the same 1.25^20 that Ascend puts on orbit
    /// 0's price.
    /// </summary>
    [Fact]
    public void FastAscendPriceGrowthOverOneAscensionIsTwentyTimesLog125()
        => Near(20 * Math.Log10(1.25), AttacksVortane.FastAscendCostGrowthLog(0, 1), 1e-12);

    [Theory]
    [InlineData(5, 10)]
    [InlineData(15, 5)]
    public void TheTenAtOnceModeQuotesTenOrTheRoomLeft(int levels, int expected)
    {
        var v = Orbit(0);
        v.thisBuyable.amount = levels;
        BigDouble total = 10 * BigDouble.Pow(1.25, levels);
        // Gold for four levels only.
        A.gold = total * (BigDouble.Pow(1.25, 4) - 1) / 0.25;
        // The quote ignores the gold: at 5 levels it stays ten, at 15 it is the five left up to
        // 20. Gold for four therefore makes CanPurchase false instead of shrinking the quote.
        Run(v, A.level, A.gold, buyMode: 3);
        Assert.Equal(expected, v.thisBuyable.buyAmount);
        Assert.False(v.CanPurchase);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 4, false)]
    [InlineData(1, 5, true)]
    [InlineData(4, 5, true)]
    public void AnOrbitOpensOnceTheOneBeforeItHasFiveLevels(int orbit, int previousLevels, bool open)
    {
        // Orbit 0 has none before it and is open from the start.
        if (orbit > 0) Orbit(orbit - 1).thisBuyable.amount = previousLevels;
        Assert.Equal(open, Orbit(orbit).IsUnlocked);
    }

    [Fact]
    public void TheAscensionPowerRaisesDamageAndLapGain()
    {
        var v = Orbit(3);
        v.ascension = 4;
        // Four ascensions give 2^4 = 16. The 3 multiplies only the lap gain, 0.001 * 3 * 16 =
        // 0.048, and the 5 only the final damage, 2400 * 5 = 12000.
        v.Update(1, A.level, BigDouble.One, 3, 1, 2, 0, 5, 0);
        Near(150 * 16, v.dmgBaseMult);
        Near(150 * 16 * 5, v.damage);
        Near(0.001 * 3 * 16, v.multGain);
    }

    [Fact]
    public void ANotANumberMultiplierOrProgressIsRepaired()
    {
        var v = Orbit(0);
        // Any arithmetic on NaN gives NaN again, so without the repair the orbit would never
        // recover.
        v.mult = BigDouble.NaN;
        v.progress = BigDouble.NaN;
        Run(v, A.level, 0);
        Assert.Equal(BigDouble.One, v.mult);
        Assert.Equal(BigDouble.Zero, v.progress);
    }

    [Fact]
    public void SwordChallenges7And8TakeTheAscensionPowerAway()
    {
        Challenge(TarotSuitType.Sword, 7);
        var v = Orbit(1);
        // Ten ascensions would otherwise give 2^10 = 1024.
        v.ascension = 10;
        Run(v, A.level, 0);
        Assert.Equal(BigDouble.One, v.ascendPower);
    }
}
