/*
 * Exercises the static attack actions of AttacksController on the shared game data. A test sets
 * levels and gold, usually calls Step so that the orbits' quoted prices and bulk amounts match
 * them, then calls an action and checks its result, the data and the sounds. The throttles are
 * tested by moving Now, the prestige by starting from ReadyForPrestige and spoiling or changing
 * one condition.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Attacks;

/// <summary>The attack actions: buying and ascending one orbit or all, their throttles, and the attack prestige.</summary>
public sealed class AttacksActionTests : AttacksTest
{
    /// <summary>
    /// Collects the sounds in order, so a test can tell a silent refusal from one that still plays.
    /// </summary>
    private readonly List<AttacksController.AttacksSound> _sounds = new();

    public AttacksActionTests() => AttacksController.SoundPlayed += _sounds.Add;

    public override void Dispose()
    {
        // SoundPlayed is static, so a handler left on it would keep this instance alive and record
        // the sounds of later tests. The removal works because a delegate for the same list and
        // method compares equal.
        AttacksController.SoundPlayed -= _sounds.Add;
        base.Dispose();
    }

    [Fact]
    public void BuyingWithGoldShortOfThePriceChangesNothingAndIsSilent()
    {
        Orbit(1).thisBuyable.amount = 2;
        // Five levels on orbit 0 open orbit 1, so the refusal below comes from the gold and not
        // from a locked orbit.
        Orbit(0).thisBuyable.amount = 5;
        A.gold = 50;
        Step();
        Assert.False(AttacksController.BuyUpgrade(1));
        Assert.Equal(2, Orbit(1).thisBuyable.amount);
        Assert.Equal((BigDouble)50, A.gold);
        Assert.Empty(_sounds);
    }

    [Fact]
    public void TheFirstLevelOfOrbit0IsFree()
    {
        Step();
        // Gold is zero here, so the purchase can only succeed because the level costs nothing.
        Assert.True(AttacksController.BuyUpgrade(0));
        Assert.Equal(1, Orbit(0).thisBuyable.amount);
        Assert.Equal(BigDouble.Zero, A.gold);
        Assert.Equal(new[] { AttacksController.AttacksSound.Buy }, _sounds);
        // The second costs its price.
        Step();
        // One owned level raises the price to 10 * 1.25 = 12.5, which the empty purse can't pay.
        Near(10 * 1.25, Orbit(0).thisBuyable.allCost);
        Assert.False(AttacksController.BuyUpgrade(0));
    }

    [Fact]
    public void BuyingTakesTheBulkPriceAndAddsTheBulkAmount()
    {
        A.gold = 1e6;
        // Mode 2 buys five levels at a time, which takes the orbit from 3 to 8.
        A.buyAmmoBuyable = 2;
        Orbit(0).thisBuyable.amount = 3;
        Step();
        BigDouble price = Orbit(0).thisBuyable.allCost;
        // The bulk price is a geometric sum: the fourth level costs 10 * 1.25^3, about 19.53, and
        // five levels growing by 1.25 cost about 8.207 times that, some 160.3.
        Near(10 * BigDouble.Pow(1.25, 3) * (BigDouble.Pow(1.25, 5) - 1) / 0.25, price);
        Assert.True(AttacksController.BuyUpgrade(0));
        Assert.Equal(8, Orbit(0).thisBuyable.amount);
        Near(1e6 - price, A.gold);
    }

    [Fact]
    public void BuyAllTwiceWithinATenthOfASecondRunsOnce()
    {
        A.gold = 1e9;
        Step();
        Assert.True(AttacksController.BuyAll());
        double after = Orbit(0).thisBuyable.amount;
        Now += 0.05f;
        Step();
        Assert.False(AttacksController.BuyAll());
        Assert.Equal(after, Orbit(0).thisBuyable.amount);
        // Now 0.11 s have passed since the accepted call but only 0.06 s since the refused one, so
        // this also proves that a refused call doesn't restart the throttle.
        Now += 0.06f;
        Step();
        Assert.True(AttacksController.BuyAll());
        Assert.True(Orbit(0).thisBuyable.amount > after);
    }

    [Fact]
    public void BuyAllInTheMaximumModeFirstSpendsATenthOfTheGoldLeftOnEachOrbit()
    {
        A.buyAmmoBuyable = 6;
        Orbit(0).thisBuyable.amount = 5;
        A.gold = 10000;
        Step();
        var b = Orbit(0).thisBuyable;
        // Worked out before BuyAll, because that call changes the gold and the levels it depends
        // on. The result must be at least 2, since 1 is also what the method returns when a tenth
        // pays for nothing.
        long tenth = AttacksController.TenthAffordable(A.gold, b.totalCost, b.costInc);
        Assert.True(tenth >= 2);
        BigDouble firstPrice = VTExtensions.SimpleCostTotal(b.costInc, b.totalCost, tenth);
        AttacksController.BuyAll();
        // The pre-step bought what a tenth paid for, then the bulk purchase what the rest affords.
        Assert.True(b.amount >= 5 + tenth);
        Assert.True(A.gold < 10000 - firstPrice);
        Assert.True(A.gold >= 0);
    }

    [Fact]
    public void ATenthThatPaysForFewerThanTwoLevelsCountsAsOne()
    {
        // A tenth of 15 is 1.5, short of the price of 10, yet the result is 1. No gold and a zero
        // price give 1 as well.
        Assert.Equal(1, AttacksController.TenthAffordable(15, 10, 1.25));
        Assert.Equal(1, AttacksController.TenthAffordable(BigDouble.Zero, 10, 1.25));
        Assert.Equal(1, AttacksController.TenthAffordable(10, BigDouble.Zero, 1.25));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void BuyAllInTheFixedModesSkipsThePreStep(int mode)
    {
        A.buyAmmoBuyable = mode;
        Orbit(0).thisBuyable.amount = 5;
        A.gold = 1e6;
        Step();
        // The quoted bulk amount is read before the purchase; a pre-step would push the orbit
        // beyond this sum.
        double expected = 5 + Orbit(0).thisBuyable.buyAmount;
        AttacksController.BuyAll();
        Assert.Equal(expected, Orbit(0).thisBuyable.amount);
    }

    [Fact]
    public void AscendAllLeavesTheAutomatedOrbitsAlone()
    {
        for (int i = 0; i < 3; i++) Orbit(i).thisBuyable.amount = 20;
        // Orbit 1 is put on the automation's list, so the manual call must pass it over although
        // it has its 20 levels.
        Data.automation.ascendsAttacks.Add(1);
        Step();
        Assert.True(AttacksController.AscendAll());
        Assert.Equal(new long[] { 1, 0, 1, 0, 0 }, A.vortanes.Select(v => v.ascension));
        // Refused although orbit 1 still stands at level 20: an automated orbit doesn't count as
        // something to ascend.
        Assert.False(AttacksController.AscendAll());
    }

    [Fact]
    public void TheAscendSoundPlaysEvenWhenTheOrbitAscendedSinceItsLastStep()
    {
        Orbit(0).thisBuyable.amount = 20;
        Assert.True(AttacksController.AscendUpgrade(0));
        // The levels are put back without a Step in between, so the orbit still counts as just
        // ascended. The call returns false and the count stays at 1, but the sound plays again.
        Orbit(0).thisBuyable.amount = 20;
        Assert.False(AttacksController.AscendUpgrade(0));
        Assert.Equal(1, Orbit(0).ascension);
        Assert.Equal(new[] { AttacksController.AttacksSound.Ascend, AttacksController.AttacksSound.Ascend }, _sounds);
        // With too few levels the sound stays out too, so it depends on the levels and not on
        // whether the ascension went through.
        Orbit(0).thisBuyable.amount = 5;
        Assert.False(AttacksController.AscendUpgrade(0));
        Assert.Equal(2, _sounds.Count);
    }

    /// <summary>
    /// Sets a state in which the prestige is just allowed: level 2025 is the lowest accepted, and
    /// the next multiplier is above the current one. The other fields get values that differ from
    /// their reset values, so a test can see which were cleared and which were kept.
    /// </summary>
    private void ReadyForPrestige()
    {
        A.level.level = 2025;
        A.totalPrestigeMultCurrent = 10;
        A.totalPrestigeMultNext = 1000;
        A.gold = 5000;
        A.goldOnZyntra = 700;
        Orbit(2).thisBuyable.amount = 12;
        Orbit(2).mult = 55;
        Data.timeTotal = 4321;
        R(4).amount = 9;
        A.maxLevelReached = 2025;
    }

    /// <summary>
    /// Each row breaks one condition and keeps the other two: the level one short, the next
    /// multiplier 5 below the current 10, or a running cooldown.
    /// </summary>
    [Theory]
    [InlineData(2024, 1000, 0)]
    [InlineData(2025, 5, 0)]
    [InlineData(2025, 1000, 3)]
    public void ThePrestigeIsRefusedBelowLevel2025BelowTheCurrentMultiplierOrDuringTheCooldown(double level, double next, double cooldown)
    {
        ReadyForPrestige();
        A.level.level = level;
        A.totalPrestigeMultNext = next;
        Data.zyntra.zyntraCooldown = cooldown;
        Assert.False(AttacksController.Prestige());
        Assert.Equal((BigDouble)10, A.totalPrestigeMultCurrent);
        Assert.Equal((BigDouble)5000, A.gold);
        Assert.False(Data.HasAchievement(254));
    }

    [Fact]
    public void ThePrestigeRestartsTheSideGameAndKeepsTheRelics()
    {
        ReadyForPrestige();
        var log = new List<string>();
        // The probe layer is installed only inside this block and writes the resets it receives to
        // the log, which shows that the prestige is announced to the layers with Manual as its
        // origin.
        using (GameLayers.InstallWith(new ProbeLayer("probe", log)))
        {
            Assert.True(AttacksController.Prestige());
        }
        Assert.Equal((BigDouble)1000, A.totalPrestigeMultCurrent);
        Assert.Equal((BigDouble)4321, Data.automation.lastPrestigeTimeAttacks);
        Assert.Equal(BigDouble.Zero, A.gold);
        Assert.Equal(BigDouble.Zero, A.goldOnZyntra);
        Assert.Equal(BigDouble.Zero, A.level.level);
        // Orbit 0 restarts with one level while orbit 2 falls to zero.
        Assert.Equal(1, Orbit(0).thisBuyable.amount);
        Assert.Equal(0, Orbit(2).thisBuyable.amount);
        Assert.Equal(BigDouble.One, Orbit(2).mult);
        Assert.Equal(Data.zyntra.zyntraCooldownBase, Data.zyntra.zyntraCooldown);
        Assert.Equal((BigDouble)9, R(4).amount);
        Assert.Equal((BigDouble)2025, A.maxLevelReached);
        Assert.True(Data.HasAchievement(254));
        Assert.Contains("probe:reset AttacksPrestige Manual", log);
    }

    [Fact]
    public void WithRefineNode66ThePrestigeOnlyTakesTheMultiplier()
    {
        ReadyForPrestige();
        // With this node the multiplier, and the achievement, are still gained, but gold, level
        // and orbits stay and no cooldown starts.
        Node(66);
        Assert.True(AttacksController.Prestige());
        Assert.Equal((BigDouble)1000, A.totalPrestigeMultCurrent);
        Assert.Equal((BigDouble)5000, A.gold);
        Assert.Equal((BigDouble)700, A.goldOnZyntra);
        Assert.Equal((BigDouble)2025, A.level.level);
        Assert.Equal(12, Orbit(2).thisBuyable.amount);
        Assert.Equal(BigDouble.Zero, Data.zyntra.zyntraCooldown);
        Assert.True(Data.HasAchievement(254));
    }

    [Fact]
    public void APrestigeAtAnEqualMultiplierIsAllowedAndResets()
    {
        ReadyForPrestige();
        // Only a lower multiplier is refused: 5 against 10 fails, while 10 against 10 passes and
        // still costs the full reset.
        A.totalPrestigeMultNext = 10;
        Assert.True(AttacksController.Prestige());
        Assert.Equal((BigDouble)10, A.totalPrestigeMultCurrent);
        Assert.Equal(BigDouble.Zero, A.level.level);
    }

    [Fact]
    public void TheUniteMakesTheBankedGoldSpendableAndStartsANewLevel()
    {
        A.goldOnZyntra = 300;
        A.gold = 5;
        A.level.level = 40;
        AttacksController.CollectZyntraGold();
        Assert.Equal((BigDouble)305, A.gold);
        Assert.Equal(BigDouble.Zero, A.goldOnZyntra);
        Assert.Equal(BigDouble.Zero, A.level.level);
        // Not while the cooldown runs.
        A.goldOnZyntra = 10;
        Data.zyntra.zyntraCooldown = 5;
        AttacksController.CollectZyntraGold();
        Assert.Equal((BigDouble)10, A.goldOnZyntra);
    }

    [Fact]
    public void ANewGameOrALoadResetsTheThrottles()
    {
        // These times are static fields of the controller, not part of the game data, so replacing
        // the data alone would leave them at 99.
        AttacksController.lastTimeBuy = 99;
        AttacksController.lastTimeAsc = 99;
        GameController.NewGame();
        Assert.Equal(0, AttacksController.lastTimeBuy);
        Assert.Equal(0, AttacksController.lastTimeAsc);
    }
}
