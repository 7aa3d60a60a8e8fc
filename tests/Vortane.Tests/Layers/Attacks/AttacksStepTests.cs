/*
 * Drives the attack step one frame at a time and compares what it leaves on the record with
 * formulas written out in the tests. Most tests set inputs on the record (score, orbits, relics,
 * nodes), call Step and read the derived fields; the hit point, gold and prestige formulas are
 * also called directly on AttacksController. Order matters, because a kill or level skip uses the
 * hit points, gold gain, speed and base damage left by earlier steps. Tests of those therefore
 * step once or twice first and only then set up the case.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Attacks;

/// <summary>The attack step: the damage formula, enemy levels, kills and skips, gold and its soft caps, the prestige multiplier in reach.</summary>
public sealed class AttacksStepTests : AttacksTest
{
    [Fact]
    public void WhileTheAttacksAreLockedTheStepChangesNothing()
    {
        // The lock is tested under production. The score and the bought orbit would give a running
        // step something to change, so the untouched frame count, attack base and relic effect
        // show that it stopped early.
        UseProduction();
        Data.score = 1e50;
        Orbit(0).thisBuyable.amount = 5;
        Step();
        Assert.Equal(0, A.currentFrame);
        Assert.Equal(BigDouble.Zero, A.scoreToAtkBase);
        Assert.Equal(BigDouble.One, R(0).effect);
    }

    [Fact]
    public void TheScoreBecomesTheAttackBase()
    {
        // The score counts by its orders of ten: 1e1000 gives 1000, so the base is (1000 / 5e10)^2
        // / 10 = 4e-17.
        Data.score = BigDouble.FromMantissaExponent(1, 1000);
        Step();
        Assert.Equal(1, A.currentFrame);
        // ((log10(score + 1) / log10(10)) / 5e10^(relic 18 = 1)... )^2 / 10
        Near(BigDouble.Pow(1000 / A.scoreToAtkDivider, 2) / 10, A.scoreToAtkBase, 1e-9);
        Near(5e10, A.scoreToAtkDivider, 1e-9);
        Assert.Equal((BigDouble)2, A.scoreToAtkPower);
        Assert.Equal((BigDouble)10, A.scoreToAtkTotalDivider);
        // Achievement 191 lowers the total divider from 10 to 1, seen from the next step on.
        Data.UnlockAchievement(191);
        Step();
        Assert.Equal(BigDouble.One, A.scoreToAtkTotalDivider);
    }

    [Fact]
    public void AnEnemyOverkilledFiveTimesGivesOneLevelAndOneGoldGain()
    {
        // This step works out the gold gain and maximum hit points of level 0, which the kill
        // below pays out and is measured by.
        Step();
        BigDouble gain = A.level.goldGain;
        // Five times the maximum below zero would be worth several kills if the surplus carried
        // over. It is lost instead: one level, one gain, and the next enemy starts at full hit
        // points.
        A.level.currentHP = -5 * A.level.maxHP;
        Step();
        Assert.Equal(BigDouble.One, A.level.level);
        Assert.Equal(gain, A.goldOnZyntra);
        Assert.Equal(A.level.maxHP, A.level.currentHP);
        Near(AttacksController.GetAttackMaxHP(1), A.level.maxHP);
        Assert.Equal(BigDouble.One, A.levelsRegainedSacri);
        Assert.Equal(BigDouble.One, A.maxLevelReached);
    }

    [Fact]
    public void ASkipAndAKillNeverHappenInOneFrame()
    {
        // The 100 is the number of levels a skip tries to jump at first.
        Node(1, 1, 100);
        // A huge damage rate: every orbit at its top speed with a giant multiplier.
        Data.score = BigDouble.FromMantissaExponent(1, 1e6);
        Orbit(0).thisBuyable.amount = 20;
        Step();
        Step();
        // Makes a kill due in a frame where a skip may be possible too. A gain of 101 would mean
        // that both had happened.
        A.level.currentHP = -1;
        BigDouble before = A.level.level;
        Step();
        // The skip restores full hit points, so no kill follows in the same frame.
        BigDouble gained = A.level.level - before;
        Assert.True(gained == 100 || gained == 1, $"gained {gained}");
        Assert.True(A.level.currentHP > 0);
    }

    [Fact]
    public void ALoadedGameSkipsInItsFirstFrameAsTheSavedGameWould()
    {
        Node(1, 1, 100);
        Data.score = BigDouble.FromMantissaExponent(1, 1e6);
        Orbit(0).thisBuyable.amount = 20;
        Orbit(0).ascension = 3;
        Orbit(0).mult = 1e300; // a damage rate far above the first levels' hit points
        Orbit(1).thisBuyable.amount = 7;
        Step();
        Step();
        // Taken before the capture, since mounting the save replaces the game these values are
        // read from.
        var kept = A.vortanes.Select(v => (v.speed, v.dmgBaseMult, v.ascendPower)).ToList();
        string saved = ScriptedCheckpoint.Capture(0);

        ScriptedCheckpoint.Mount(saved);
        // The level skip reads the orbits' speed and base damage from the steps of the frame before: the loaded game has
        // those of the saved game's last steps, not a new orbit's.
        Assert.Equal(kept, A.vortanes.Select(v => (v.speed, v.dmgBaseMult, v.ascendPower)));
        // Guards the comparison above: two sets of a new orbit's values would be equal as well, so
        // the speed and base damage must have moved away from the start.
        Assert.True(Orbit(0).speed > 0 && Orbit(0).dmgBaseMult > Orbit(0).dmgInitMult, $"{Orbit(0).speed} {Orbit(0).dmgBaseMult}");
        Node(1, 1, 100);
        BigDouble before = A.level.level;
        Step();
        // The full 100 levels: the restored damage covers the whole jump, so it is not halved even
        // once.
        Assert.Equal(before + 100, A.level.level);
    }

    [Fact]
    public void ASkipHalvesItsJumpUntilTheDamageCoversTheLevel()
    {
        Node(1, 1, 100);
        Step();
        // Damage per second just above level 30's hit points.
        BigDouble target = AttacksController.GetAttackMaxHP(30) * 1.0001;
        var v = Orbit(0);
        // With speed and base damage at 1 here and the other orbits at speed 0, the damage per
        // second is exactly totalAtkMult.
        v.speed = 1;
        v.dmgBaseMult = 1;
        for (int i = 1; i < 5; i++) { Orbit(i).speed = 0; }
        A.totalAtkMult = target;
        // SkipOrKill reads the previous orbit steps' values: drive it through one step with those values.
        var skip = typeof(AttacksController).GetMethod("SkipOrKill", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        // The enemy is put back to level 0's hit points, and SkipOrKill is then called through
        // reflection, as another full step would work out the orbit values set above anew.
        // Renaming the method breaks this test when it runs, not when it is built.
        A.level.maxHP = AttacksController.GetAttackMaxHP(0);
        skip.Invoke(null, new object[] { A, A.level });
        // From 100: 50, 25 (HP of level 25 <= damage), so 25 levels.
        Assert.Equal((BigDouble)25, A.level.level);
        Assert.Equal((BigDouble)25, A.levelsRegainedSacri);
    }

    /// <summary>
    /// The first power grows with the sum of the levels 1 to L. Level 0 gives the plain 100; level
    /// 10 gives 100 × 1.001^55 × 1.01^10 × 1.5, about 175.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(999)]
    public void HitPointsFollowTheBaseFormulaUpToLevel1000(double level)
    {
        BigDouble l = level;
        BigDouble hp = 100 * BigDouble.Pow(1.001, (l + 1) / 2 * l) * BigDouble.Pow(1.01, l) * (1 + 0.05 * l);
        Near(hp, AttacksController.GetAttackMaxHP(level), 1e-9);
    }

    /// <summary>
    /// The border belongs to the lower side: at 1000 the base stands as it is, and at 1001 it is
    /// raised to 1 + 1/1100.
    /// </summary>
    [Fact]
    public void Level1000HasNoPowerTermAndLevel1001TheFirst()
    {
        BigDouble Base(double l) => 100 * BigDouble.Pow(1.001, (l + 1) / 2 * l) * BigDouble.Pow(1.01, l) * (1 + 0.05 * l);
        Near(Base(1000), AttacksController.GetAttackMaxHP(1000), 1e-9);
        Near(BigDouble.Pow(Base(1001), 1 + 1.0 / 1100), AttacksController.GetAttackMaxHP(1001), 1e-9);
    }

    [Fact]
    public void HitPointsGrowWithTheLevelAcrossEveryRow()
    {
        // Sample levels far apart, checked for a strict rise, so a formula for higher levels that
        // starts below the end of the one before it fails here.
        double[] levels = { 999, 1500, 2500, 4000, 6000, 8000, 15000, 25000, 35000, 45000, 60000, 150000, 300000, 600000, 1.2e6 };
        BigDouble last = BigDouble.Zero;
        foreach (double l in levels)
        {
            BigDouble hp = AttacksController.GetAttackMaxHP(l);
            Assert.False(hp.IsNan(), $"level {l}");
            Assert.True(hp > last, $"level {l}");
            last = hp;
        }
    }

    /// <summary>
    /// The first argument is the gold's exponent. An exponent of 9 passes whole and the next order
    /// adds just 0.333. Starting from row 8 leaves out the earlier caps, so 300000 passes whole and
    /// one order more adds 0.000001, which is why six decimals are compared.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(9, 0, 9)]
    [InlineData(10, 0, 9.333)]
    [InlineData(300001, 8, 300000.000001)]
    [InlineData(300000, 8, 300000)]
    public void TheGoldSoftCapsMeetAtTheirBorders(double e, int fromRow, double expected)
        => Assert.Equal(expected, AttacksController.GoldCaps(e, fromRow), 6);

    [Fact]
    public void TheGoldExponentStaysFiniteAndGrowing()
    {
        double last = double.NegativeInfinity;
        // Ends with infinity, which must still give a finite exponent of at most 2e11. Equal
        // neighbours are allowed, as the curve may be flat at its top.
        foreach (double e in new[] { 1.0, 50, 150, 1e3, 1e5, 1e7, 1e12, 1e200, double.PositiveInfinity })
        {
            double g = AttacksController.GoldExponent(e);
            Assert.True(double.IsFinite(g));
            Assert.True(g >= last);
            last = g;
        }
        Assert.True(AttacksController.GoldExponent(double.PositiveInfinity) <= 2e11);
    }

    [Fact]
    public void Level0GivesOneGold()
    {
        Step();
        // 100 hit points are two orders, and (2 − 2) × 0.75 = 0 gives 10^0 = 1. In the case below,
        // 14 orders give (14 − 2) × 0.75 = 9.
        Near(1, AttacksController.GetGoldGainValue(100));
        // A level's gold: 10^((log10 HP − 2) × 0.75), soft-capped.
        BigDouble hp = BigDouble.FromMantissaExponent(1, 14);
        Near(BigDouble.Pow(10, AttacksController.GoldExponent(12 * 0.75)), AttacksController.GetGoldGainValue(hp), 1e-9);
    }

    [Fact]
    public void InsaneTrial5TakesTheGoldAndRaisesTheDivider()
    {
        // Both values must be read before the trial is locked in, because GetAttackMaxHP answers
        // differently during it.
        BigDouble normal = AttacksController.GetAttackMaxHP(5);
        BigDouble normal1000 = AttacksController.GetAttackMaxHP(1000);
        Data.zyntra.InsaneTrials[5].locked = true;
        Data.score = 1e100;
        Step();
        Assert.Equal(BigDouble.Zero, AttacksController.GetGoldGainValue(1e10));
        Assert.Equal((BigDouble)1e100, A.scoreToAtkDivider);
        Assert.Equal(BigDouble.Zero, A.level.goldGain);
        // A level below 1000 is much tougher: HP^(1 + (L × L)^0.875).
        Near(BigDouble.Pow(normal, 1 + Math.Pow(25, 0.875)), AttacksController.GetAttackMaxHP(5), 1e-9);
        // Level 1000 keeps its normal hit points in the trial, whereas level 5 above is raised to
        // the power 1 + 25^0.875, about 17.7.
        Near(normal1000, AttacksController.GetAttackMaxHP(1000), 1e-12);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void Orbit0WithNothingBoughtShowsAFreeFirstLevelInEveryMode(int mode)
    {
        // Set before the step, because the step works out the price and amount on offer. Whatever
        // the mode, the offer is one level at no cost.
        A.buyAmmoBuyable = mode;
        Step();
        Assert.Equal(BigDouble.Zero, Orbit(0).thisBuyable.allCost);
        Assert.Equal(1, Orbit(0).thisBuyable.buyAmount);
        Assert.True(Orbit(0).CanPurchase);
        // The other orbits quote their prices.
        Assert.True(Orbit(1).thisBuyable.allCost > 0);
    }

    [Fact]
    public void Relic8SacrificedByTheStepWithAchievement10035UnlocksAchievement10036Once()
    {
        // Node 65 lets the step sacrifice relics by itself.
        Node(65);
        Data.UnlockAchievement(10035);
        R(8).amount = 400;
        Step();
        Assert.Equal((BigDouble)400, R(8).sacriLevel);
        Assert.True(Data.HasAchievement(249));
        Assert.True(Data.HasAchievement(10036));
        // This sacrifice withholds nothing: the count ends at 0 and not at the 400 levels bought.
        Assert.Equal(BigDouble.Zero, R(8).regainedLevelsEst);
    }

    [Fact]
    public void TheStepSacrificesOnlyAboveThreeHundredAndTheLastSacrifice()
    {
        Node(65);
        // Two conditions must both hold: 300 is not above 300, and 500 is above 300 but below the
        // last sacrifice at 600. As neither relic qualifies, achievement 249 stays locked.
        R(3).amount = 300;
        R(4).amount = 500;
        R(4).sacriLevel = 600;
        Step();
        Assert.Equal(BigDouble.Zero, R(3).sacriLevel);
        Assert.Equal((BigDouble)600, R(4).sacriLevel);
        Assert.False(Data.HasAchievement(249));
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(2000, 10, 1.01)]
    [InlineData(4000, 1e4, 1.02)]
    public void ThePrestigeMultiplierGivesLapGainAndExponent(double log10Mult, double gain, double exponent)
    {
        // For a multiplier of L orders the exponent is 1 + L × 0.01 / 2000, so 4000 gives 1.02.
        // The gain's orders in the rows are 0, 1 and 4, the square of L / 2000.
        A.totalPrestigeMultCurrent = BigDouble.FromMantissaExponent(1, log10Mult);
        Step();
        Near(gain, A.prestigeMultsGainNow, 1e-9);
        Near(exponent, A.prestigeExponNow, 1e-12);
    }

    [Fact]
    public void TheExponentIsSoftenedAboveTwo()
    {
        // Asked directly, without a step; the softened result is about 2.083 in place of 3.
        AttacksController.PrestigeValues(BigDouble.FromMantissaExponent(1, 400000), out _, out var e);
        // 1 + 400000 × 0.01 / 2000 = 3, then 2 × (3/2)^0.1.
        Near(2 * Math.Pow(1.5, 0.1), e, 1e-12);
    }

    [Fact]
    public void TheBestPrestigeMultiplierOnlyRises()
    {
        Orbit(0).mult = 1000;
        Step();
        Near(1000, A.totalPrestigeMultNext);
        // Now the orbits offer less than before, and the step must keep the 1000 already reached.
        Orbit(0).mult = 10;
        Step();
        Near(1000, A.totalPrestigeMultNext);
    }

    [Fact]
    public void EveryThousandEnemyLevelsGiveBackOneWithheldLevelOfEveryRelic()
    {
        // 2500 levels hold two whole thousands, so each relic gets two levels back and 500 stay
        // for later. Relic 3 goes from 350 to 348, and relic 4, with just one withheld, stops at 0
        // instead of going to −1.
        A.levelsRegainedSacri = 2500;
        R(3).amount = 400;
        R(3).regainedLevelsEst = 350;
        R(4).amount = 400;
        R(4).regainedLevelsEst = 1;
        Step();
        Assert.Equal((BigDouble)500, A.levelsRegainedSacri);
        Assert.Equal((BigDouble)348, R(3).regainedLevelsEst);
        Assert.Equal(BigDouble.Zero, R(4).regainedLevelsEst);
    }

    [Fact]
    public void RelicsUnlockByTheBestLevelAndTheLeadingRunIsCounted()
    {
        // One step both raises the best level to 25 and opens relic 2 by it. Relic 3 stays locked
        // although it holds a level.
        A.level.level = 25;
        R(0).amount = 1;
        R(1).amount = 2;
        R(3).amount = 1;
        Step();
        Assert.Equal((BigDouble)25, A.maxLevelReached);
        Assert.True(R(2).unlocked);
        Assert.False(R(3).unlocked);
        Assert.Equal(2, A.maxRelicUnlocked);
        Assert.Equal((BigDouble)4, A.relicLevelsSum);
    }

    [Fact]
    public void Node20BanksGoldOverTimeAndNode32MakesItSpendable()
    {
        Node(20);
        Node(32);
        Step(1);
        // The same gain lands in both purses, so node 32 adds the gold to the spendable sum
        // without taking it out of the other.
        Assert.Equal(A.level.goldGain, A.goldOnZyntra);
        Assert.Equal(A.level.goldGain, A.gold);
    }

    [Fact]
    public void TheRelicPowerOfTheScoreTakesOverOnceRelic12Opens()
    {
        A.maxLevelReached = 300;
        R(12).amount = 10;
        Step();
        Step();
        Assert.True(R(12).unlocked);
        Near(R(12).effect, A.scoreToAtkPower);
        // Without the relic the power is 2, so this rules out a relic effect that merely equals
        // the usual value.
        Assert.True(A.scoreToAtkPower > 2);
    }

    [Fact]
    public void AThousandFramesOfPlayNeverSpreadANotANumber()
    {
        Data.score = BigDouble.FromMantissaExponent(1, 1e12);
        A.gold = 1e9;
        for (int i = 0; i < 1000; i++)
        {
            Step(0.5);
            // Frames divisible by 50 are also divisible by 10, so each round of ascensions comes
            // right after a purchase.
            if (i % 10 == 0) AttacksController.BuyAll();
            Now += 1;
            if (i % 50 == 0) AttacksController.AscendAll();
        }
        // Shows that enemies did fall in the run. Checking at the end is enough, since a value
        // that is not a number stays so through later sums and products.
        Assert.True(A.level.level > 0);
        Assert.False(A.totalAtkMult.IsNan());
        Assert.All(A.vortanes, v => Assert.False(v.mult.IsNan()));
        Assert.All(A.relics, r => Assert.False(r.effect.IsNan() || r.totalCost.IsNan()));
    }
}
