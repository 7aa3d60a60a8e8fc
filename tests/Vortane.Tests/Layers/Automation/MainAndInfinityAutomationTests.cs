/*
 * Covers the automatic prestige, the promotion queue and the infinity layer's purchases and
 * resets, each by preparing Data and Auto and then running one automation step. The generator cap
 * test goes through a whole Tick instead. Where prices or multipliers are stored in fields, a test
 * that changes their inputs refreshes them before the step, because the step would otherwise work
 * with old values. Tests of waiting call the step more than once and move the clock by hand
 * between the calls.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Automation;

/// <summary>The automation of prestige, the promotion queue and the infinity layer.</summary>
public class MainAndInfinityAutomationTests : AutomationTest
{
    public MainAndInfinityAutomationTests() => Data.achByte[0] = 1; // prestige open

    // ---- prestige -----------------------------------------------------------------------------------

    [Theory]
    [InlineData(1.005, 1.0, false)] // below 1.01 whatever the setting
    [InlineData(1.02, 1.0, true)]
    [InlineData(50, 100, false)] // below the setting
    [InlineData(150, 100, true)]
    public void APrestigeNeedsTheSettingsGrowthAndAtLeastOnePercent(double ratio, double setting, bool prestiged)
    {
        // Entry 0 holds the multiplier in force and entry 1 the one a prestige would give, so a
        // growth of 1.005 passes the setting of 1.0 and is still refused by the floor of 1.01.
        Auto.autoPrestige = true;
        Auto.prestigeMinMultGain = setting;
        Auto.prestigeMinExpGain = 0;
        Data.prestigeMult[0] = 10;
        Data.prestigeMult[1] = 10 * ratio;
        AutomationController.AutomatePrestige();
        // A prestige is recognised by entry 0 having taken the offered value.
        Assert.Equal(prestiged, Data.prestigeMult[0] == 10 * ratio);
    }

    [Fact]
    public void APrestigeWaitsForItsTimeAndItsExponentGain()
    {
        Auto.autoPrestige = true;
        Auto.prestigeMinTime = 60;
        Auto.prestigeMinExpGain = 0.1;
        Data.prestigeMult[1] = 1000;
        Data.prestigeExp[1] = 1.05;
        Data.timeInf = 120;
        // Only 120 - 90 = 30 of the 60 seconds have passed, so the time alone blocks this first
        // call.
        Data.lastTimePrestige = 90;
        AutomationController.AutomatePrestige();
        Assert.Equal(BigDouble.One, Data.prestigeMult[0]);
        // The time now passes with 120, but an exponent of 1.05 is less than the 0.1 gain asked
        // for; 1.2 is enough further down.
        Data.lastTimePrestige = 0;
        AutomationController.AutomatePrestige();
        Assert.Equal(BigDouble.One, Data.prestigeMult[0]);
        Data.prestigeExp[1] = 1.2;
        AutomationController.AutomatePrestige();
        Assert.Equal(Big(1000), Data.prestigeMult[0]);
        // The time mark moves to the moment of the prestige, so the next wait starts there.
        Assert.Equal(Big(120), Data.lastTimePrestige);
    }

    // ---- the promotion queue ---------------------------------------------------------------------------

    /// <summary>A promotion run that would give every track levels.</summary>
    private static void PromotionRun()
    {
        Data.scorePromotion = BigDouble.FromMantissaExponent(1, 200);
        Data.timeInf = 1000;
        // The modifiers are collected before the multipliers are updated, and both come after the
        // score, so the promotion gains are worked out from this run.
        GameController.CollectModifiers();
        GameController.UpdateMultipliers();
    }

    [Fact]
    public void ABlockedTrackIsPassedOverAndTheNextFrameServesTheNextEntry()
    {
        PromotionRun();
        Auto.autoPromote = true;
        Auto.promotions.Add(new PromoteObject(1, 1, 10));
        Auto.promotions.Add(new PromoteObject(2, 1, 10));
        Lock(TrialType.Easy, 3); // refuses track 1
        // The trial was locked after the run was set up, so the modifiers are collected again for
        // the block on track 1 to count.
        GameController.CollectModifiers();
        GameController.UpdateMultipliers();

        AutomationController.AutomatePromotions();
        // The first call only moves the index on and gives no XP; a call handles one entry.
        Assert.Equal(1, Auto.activePromotion);
        Assert.Equal(BigDouble.Zero, Data.promotions[1].xpNow);
        AutomationController.AutomatePromotions();
        Assert.True(Data.promotions[2].xpNow > 0);
        // After the second and last entry the index wraps round to 0.
        Assert.Equal(0, Auto.activePromotion);
    }

    [Fact]
    public void AnEntryWaitingForItsTimeIsNeverPassedOverBlockedOrNot()
    {
        PromotionRun();
        Auto.autoPromote = true;
        // This entry asks for 5000 seconds while the run is only 1000 old. Its track is blocked as
        // well, but the time is judged first, so the index stays on it for all three calls.
        Auto.promotions.Add(new PromoteObject(1, 1, 5000));
        Auto.promotions.Add(new PromoteObject(2, 1, 0));
        Lock(TrialType.Easy, 3);
        GameController.CollectModifiers();
        for (int i = 0; i < 3; i++) AutomationController.AutomatePromotions();
        Assert.Equal(0, Auto.activePromotion);
        Assert.Equal(BigDouble.Zero, Data.promotions[2].xpNow);
    }

    [Fact]
    public void AnEntryWhoseLevelsAreNotReachedKeepsTheQueueOnIt()
    {
        PromotionRun();
        Auto.autoPromote = true;
        // A million levels are out of reach, and the queue must stay here rather than serve the
        // second entry, which is ready.
        Auto.promotions.Add(new PromoteObject(0, 1_000_000, 0));
        Auto.promotions.Add(new PromoteObject(1, 1, 0));
        for (int i = 0; i < 3; i++) AutomationController.AutomatePromotions();
        Assert.Equal(0, Auto.activePromotion);
        Assert.Equal(BigDouble.Zero, Data.promotions[1].xpNow);
        // Lowering the demand to one level is enough to release the queue, which shows that the
        // levels were what held it.
        Auto.promotions[0].levelGain = 1;
        AutomationController.AutomatePromotions();
        Assert.True(Data.promotions[0].xpNow > 0);
        Assert.Equal(1, Auto.activePromotion);
        // The promotion also restarts the time that the next entry waits for.
        Assert.Equal(Data.timeInf, Data.lastTimePromoted);
    }

    [Fact]
    public void AQueueIndexOutsideTheQueueDoesNothing()
    {
        PromotionRun();
        Auto.autoPromote = true;
        Auto.promotions.Add(new PromoteObject(0, 1, 0));
        // The queue has one entry, so index 4 is out of range; it must neither throw nor be reset
        // to 0.
        Auto.activePromotion = 4;
        AutomationController.AutomatePromotions();
        Assert.Equal(4, Auto.activePromotion);
        Assert.Equal(BigDouble.Zero, Data.promotions[0].xpNow);
    }

    // ---- generators and stars ----------------------------------------------------------------------------

    [Fact]
    public void AtTheEternityCapOfIPGeneratorsAndStarsWaitUntilEternityIsBroken()
    {
        Auto.generators.Add(0);
        Data.infinity.IP = Const.MAX_ETR_VALUE;
        // Refreshed after the IP are set, so the generator's stored values match them.
        Data.infinity.generators[0].updateThis();
        double held = Data.infinity.generators[0].amount;
        Tick();
        // A whole tick must leave the amount alone while the IP stand at the cap; the same tick
        // buys once eternity is broken.
        Assert.Equal(held, Data.infinity.generators[0].amount);
        Data.eterBroken = true;
        Tick();
        Assert.True(Data.infinity.generators[0].amount > held);
    }

    [Fact]
    public void UnderMediumTrial0OnlyTheFirstTwoGeneratorsAreBought()
    {
        Lock(TrialType.Medium, 0);
        Auto.generators.AddRange(Enumerable.Range(0, 10));
        foreach (var g in Data.infinity.generators) g.amount = 1;
        Data.infinity.IP = BigDouble.FromMantissaExponent(1, 200);
        // A separate loop, so each generator is refreshed only when all the amounts and the IP are
        // in place.
        foreach (var g in Data.infinity.generators) g.updateThis();
        AutomationController.AutomateGenerators();
        // The comparisons bind tighter than ==, so this asks that an amount has grown exactly when
        // the generator is 0 or 1.
        for (int g = 0; g < 10; g++) Assert.True(Data.infinity.generators[g].amount > 1 == g <= 1, $"generator {g}");
    }

    /// <summary>
    /// Price of a star, given the stars already held and its number counted from there: (999, 1) is
    /// the next star after 999.
    /// </summary>
    private static readonly Func<BigDouble, BigDouble, BigDouble> StarPrice = InfinityData.CalculateStarCostFormula;

    [Theory]
    [InlineData(999)]
    [InlineData(1000)]
    public void ABulkOfStarsCostsItsLastThreeStarsBelow1000AndItsLastOneFrom1000(int held)
    {
        Data.infinity.BuyInfUpgrade(41); // stars open
        Auto.stars[0] = true;
        var inf = Data.infinity;
        inf.stars = held;
        inf.IP = StarPrice(held, 6) * 3;
        // The stored price of the next star is brought in line with the count set by hand.
        inf.starCost = InfinityData.CalculateStarCostFormula(held, 1);
        BigDouble before = inf.IP;
        AutomationController.AutomateStars();
        BigDouble k = inf.stars - held;
        // With fewer than three stars bought, the price of the last three could not be told apart
        // from a full sum.
        Assert.True(k >= 3, $"bought {k}");
        BigDouble expected = held < 1000 ? VTExtensions.BinCostTotal(StarPrice, held, k) : StarPrice(held, k);
        Near(before - expected, inf.IP, 1e-6);
    }

    [Fact]
    public void AStardustUpgradeOneBelowItsMaximumBuysExactlyOne()
    {
        Data.infinity.BuyInfUpgrade(41);
        var inf = Data.infinity;
        var u = inf.stardustUpgrades[2];
        // One level is missing while the stardust could pay for far more, so a bulk that ignored
        // the maximum would overshoot it.
        u.amount = u.maxAmount - 1;
        u.updateThis();
        inf.stardust = BigDouble.FromMantissaExponent(1, 300);
        Auto.stars[5] = true;
        AutomationController.AutomateStars();
        Assert.Equal(u.maxAmount, u.amount);
    }

    [Fact]
    public void StarUpgradesNeverTakeTheIPBelowAThousandthOfAPercent()
    {
        Data.infinity.BuyInfUpgrade(41);
        var inf = Data.infinity;
        var u = inf.starUpgrades[0];
        // The IP equal the price exactly, so paying it in full would leave nothing; the level must
        // still be bought and some IP remain.
        inf.IP = u.totalCost;
        Auto.stars[1] = true;
        AutomationController.AutomateStars();
        Assert.Equal(BigDouble.One, u.amount);
        Assert.True(inf.IP > 0);
    }

    // ---- the tree, the IP target and the infinity --------------------------------------------------------

    [Fact]
    public void TheTreeBuysWhatTheIPPayForInTableOrder()
    {
        Auto.autoInfTree = true;
        Data.infinity.IP = 3;
        AutomationController.AutomateInfTree();
        Assert.Contains(0, Data.infinity.ownedInfUpgrades);
        Assert.True(Data.infinity.IP < 3);
        int owned = Data.infinity.ownedInfUpgrades.Count;
        AutomationController.AutomateInfTree();
        // A second run may buy more but must not lose a node already owned.
        Assert.True(Data.infinity.ownedInfUpgrades.Count >= owned);
    }

    [Theory]
    [InlineData(1, 300, false, 1, 300)]
    [InlineData(1, 310, false, 1.76, 308)]
    [InlineData(1, 310, true, 1, 310)]
    public void TheIPTargetFollowsTheIPHeldUpToTheEternityCap(double m, double e, bool eterBroken, double tm, double te)
    {
        Auto.autoInfinityIP = true;
        // At a factor of 1 the target equals the IP held. With 1e310 IP it is cut to 1.76e308,
        // unless eternity is broken, when it stays 1e310.
        Auto.ipMultGain = 1;
        Data.infinity.IP = BigDouble.FromMantissaExponent(m, e);
        Data.eterBroken = eterBroken;
        AutomationController.AutomateInfIPAdjust();
        Near(BigDouble.FromMantissaExponent(tm, te), Auto.infIpGain, 1e-12);
    }

    [Fact]
    public void AnAutomaticInfinityStartsTheCooldownAndTheWaitEvenWhenItIsRefused()
    {
        Data.infBroken = true;
        // Breaking infinity depends on the challenges, and the assertion on CanBreak confirms that
        // this state allows it.
        foreach (var c in Data.infinity.challenges) c.complete = true;
        Data.score = Const.MAX_INF_VALUE;
        Auto.autoInfinity = true;
        Auto.infIpGain = 1;
        Auto.infTimeWait = 1;
        InfinityController.IPGain = 1e10;
        InfinityController.infinityCD = 5; // the infinity refuses during its cooldown
        Data.realTimeEtr = 100;
        Data.lastRealtimeInfinity = 0;
        Assert.True(Data.infinity.CanBreak);
        AutomationController.AutomateInfinity();
        Assert.Equal(BigDouble.Zero, Data.infinity.infs);
        // The cooldown goes from 5 to the automatic one although no infinity was gained, so the
        // attempt itself sets it.
        Assert.Equal(Big(InfinityController.AUTO_COOLDOWN), InfinityController.infinityCD);
        Assert.Equal(100, Data.lastRealtimeInfinity);

        // The wait holds the next one; once it passes the infinity is taken.
        InfinityController.infinityCD = 0;
        // Only 0.5 of the 1 second has passed since the mark at 100, and the cooldown is cleared,
        // so the wait alone blocks; at 101.5 it is over.
        Data.realTimeEtr = 100.5;
        AutomationController.AutomateInfinity();
        Assert.Equal(BigDouble.Zero, Data.infinity.infs);
        Data.realTimeEtr = 101.5;
        AutomationController.AutomateInfinity();
        Assert.True(Data.infinity.infs > 0);
    }
}
