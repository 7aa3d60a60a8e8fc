/*
 * Checks prices, effects, unlocks and purchases in the minerals layer by writing levels and
 * balances straight into the shared state behind M. Stats then recomputes the stored cost, effect,
 * buyAmount and milestones, so a test that changes state calls it before reading those fields or
 * buying. Price and EffectAt are called directly, because they compute their result on the spot.
 * Mineral upgrades count levels from 1, so the price at level n pays for the step to n + 1, while
 * weapons, enchantments and runes count from 0.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Minerals;

/// <summary>The mineral upgrades, the polish weapons and their enchantments, and the rune upgrades.</summary>
public class UpgradeTests : MineralsTest
{
    /// <summary>
    /// Looks the upgrade up afresh on each call, so a test sees the state that M holds at that
    /// moment.
    /// </summary>
    private static MineralsUpgrade U(MineralUpgradeType t) => M.upgrades[t];

    // ---- mineral upgrades -------------------------------------------------------------------------

    [Theory]
    [InlineData(MineralUpgradeType.MaxLevel, 10)]
    [InlineData(MineralUpgradeType.GridHeight, 1e6)]
    [InlineData(MineralUpgradeType.GridWidth, 1e12)]
    [InlineData(MineralUpgradeType.FallSpeed, 2e6)]
    [InlineData(MineralUpgradeType.CommonExponentMult, 5e7)]
    [InlineData(MineralUpgradeType.MagnetChance, 1e290)]
    [InlineData(MineralUpgradeType.VPGain, 4)]
    [InlineData(MineralUpgradeType.PPGain, 8)]
    [InlineData(MineralUpgradeType.SpawnPlusOne, 4)]
    [InlineData(MineralUpgradeType.MergePlusTwo, 6)]
    [InlineData(MineralUpgradeType.MoreMagnets, 40)]
    public void TheFirstLevelOfEachUpgradeHasItsBasePrice(MineralUpgradeType type, double price)
    {
        // The cost field is filled by the refresh, so reading it without this call would not test
        // the price of the present level.
        Stats();
        Near(price, U(type).cost);
    }

    /// <summary>
    /// Level 1 is the starting level and mostly neutral, so growth counts from level - 1. FallSpeed
    /// at 5 gives 4^4 = 256, VPGain at 3 gives 4^2 = 16, PPGain at 3 gives 1.2^2 = 1.44 and
    /// ChanceX2Magnets at 500 gives 499 × 0.001 = 0.499. The grid sizes add 2 to the level instead,
    /// so 7 gives 9.
    /// </summary>
    [Theory]
    [InlineData(MineralUpgradeType.MaxLevel, 1, 1)]
    [InlineData(MineralUpgradeType.MaxLevel, 7, 7)]
    [InlineData(MineralUpgradeType.GridHeight, 1, 3)]
    [InlineData(MineralUpgradeType.GridWidth, 7, 9)]
    [InlineData(MineralUpgradeType.FallSpeed, 1, 1)]
    [InlineData(MineralUpgradeType.FallSpeed, 5, 256)]
    [InlineData(MineralUpgradeType.LuckBonus, 3, 1.2)]
    [InlineData(MineralUpgradeType.QualityBonus, 3, 1.4)]
    [InlineData(MineralUpgradeType.GoldGain, 4, 8)]
    [InlineData(MineralUpgradeType.CommonExponentMult, 6, 1.05)]
    [InlineData(MineralUpgradeType.MagnetChance, 11, 1.1)]
    [InlineData(MineralUpgradeType.ChanceX2Magnets, 1, 0)]
    [InlineData(MineralUpgradeType.ChanceX2Magnets, 500, 0.499)]
    [InlineData(MineralUpgradeType.VPGain, 3, 16)]
    [InlineData(MineralUpgradeType.PPGain, 3, 1.44)]
    [InlineData(MineralUpgradeType.SpawnPlusOne, 500, 0.499)]
    [InlineData(MineralUpgradeType.MergePlusTwo, 1, 0)]
    [InlineData(MineralUpgradeType.MoreMagnets, 9, 9)]
    public void UpgradeEffectsFollowTheirLevel(MineralUpgradeType type, double level, double effect)
    {
        Give(type, level);
        Stats();
        Near(effect, U(type).effect, 1e-9);
    }

    [Fact]
    public void AGridUpgradeNearItsMaximumBuysOnlyTheLevelsLeftAndAMaxedOneNothing()
    {
        // With 25 levels asked for and height level 5, only 2 levels remain before the maximum of
        // 7, so the amount is cut to 2.
        var m = M;
        m.buyAmmoMinUpgrades = 4; // 25
        Give(MineralUpgradeType.GridHeight, 5);
        Stats();
        Assert.Equal((BigDouble)2, U(MineralUpgradeType.GridHeight).buyAmount);

        Give(MineralUpgradeType.GridHeight, 7);
        var u = U(MineralUpgradeType.GridHeight);
        // Read before the refresh, to show that Stats leaves the cost of a maxed upgrade as it
        // was.
        BigDouble before = u.cost;
        Stats();
        Assert.True(u.Maxed);
        Assert.Equal(before, u.cost);
        // With 1e100 points, a lack of money cannot be the reason for the refusal.
        m.valuePoints = BigDouble.FromMantissaExponent(1, 100);
        Stats();
        Assert.False(u.Buy());
        Assert.Equal((BigDouble)7, u.level);
    }

    /// <summary>
    /// Up to level 10 the price is base × factor^(level - 1); above it the whole product is raised
    /// to a power whose excess over 1 is set by the type. For MaxLevel at 11, 10 × 7^10 is about
    /// 2.82e9, and the power 1 + 1/30 makes it about 5.83e9. The last line pins level 10 as the
    /// final unraised one.
    /// </summary>
    [Fact]
    public void PricesAboveLevelTenAreRaisedByTheTypesDivisor()
    {
        Near(BigDouble.Pow(10 * Math.Pow(7, 10), 1 + 1.0 / 30), MineralsUpgrade.Price(MineralUpgradeType.MaxLevel, 11));
        Near(BigDouble.Pow(4e7 * Math.Pow(4, 10), 1 + 1.0 / 100), MineralsUpgrade.Price(MineralUpgradeType.GoldGain, 11));
        Near(1e12 * Math.Pow(1000, 10), MineralsUpgrade.Price(MineralUpgradeType.GridWidth, 11)); // no divisor
        Near(10 * Math.Pow(7, 9), MineralsUpgrade.Price(MineralUpgradeType.MaxLevel, 10));
    }

    [Fact]
    public void TheBowsFirstMilestoneCheapensTheLevelCapUpgrade()
    {
        // Price reads the milestone flag live, so no refresh is needed. The power 0.85 applies to
        // the whole price: 10 × 7^4 = 24010 falls to about 5290.
        M.polishUpgrades[PolishUpgradeType.Bow].milestones[0] = true;
        Near(BigDouble.Pow(10 * Math.Pow(7, 4), 0.85), MineralsUpgrade.Price(MineralUpgradeType.MaxLevel, 5));
    }

    [Fact]
    public void BuyingSpendsValuePointsOrMagnetsAndTheFreeNodesStillNeedThem()
    {
        var m = M;
        // The level cap costs 10 value points, leaving 15, and VPGain costs 4 magnets, leaving 6.
        // The two balances are separate, so each purchase must touch only its own.
        m.valuePoints = 25;
        m.magnets = 10;
        Stats();
        Assert.True(U(MineralUpgradeType.MaxLevel).Buy());
        Assert.Equal((BigDouble)2, U(MineralUpgradeType.MaxLevel).level);
        Assert.Equal((BigDouble)15, m.valuePoints);
        Assert.True(U(MineralUpgradeType.VPGain).Buy());
        Assert.Equal((BigDouble)6, m.magnets);

        Own(11);
        // At level 2 the price is 10 × 7 = 70, so the balance matches it exactly and equality must
        // be enough to buy.
        m.valuePoints = 70;
        Stats();
        Assert.True(U(MineralUpgradeType.MaxLevel).Buy()); // costs 70, paid by node 11
        Assert.Equal((BigDouble)70, m.valuePoints);
        Stats();
        Assert.False(U(MineralUpgradeType.MaxLevel).Buy()); // 490 > 70: still refused
        Assert.Equal((BigDouble)3, U(MineralUpgradeType.MaxLevel).level);
    }

    [Fact]
    public void TwoPurchasesBetweenFramesNeverSpendMoreThanThereIs()
    {
        var m = M;
        // The first purchase costs 10 and leaves 2, which is below even that first price, so the
        // second must fail whether or not the cost has been refreshed.
        m.valuePoints = 12;
        Stats();
        Assert.True(U(MineralUpgradeType.MaxLevel).Buy());
        // Setting the flag by hand stands for a second click before the next refresh. Buy has to
        // compare the balance itself rather than rely on canBuy.
        m.upgrades[MineralUpgradeType.MaxLevel].canBuy = true; // the flag of the last frame
        Assert.False(U(MineralUpgradeType.MaxLevel).Buy());
        Assert.Equal((BigDouble)2, m.valuePoints);
    }

    [Fact]
    public void InTheMaximumModeEachUpgradeSearchesItsAmountOnItsOwnFrameOfTwenty()
    {
        var m = M;
        // Setting 6 makes each upgrade look for the largest amount it can pay for. The 1e6 points
        // cover several level cap steps, whose prices start 10, 70, 490, so a finished search must
        // give more than 1.
        m.buyAmmoMinUpgrades = 6;
        m.valuePoints = 1e6;
        while (MineralsController.frameCounter % 20 != 19) MineralsController.frameCounter++;
        Step(); // frame 19: no upgrade searches
        Assert.Equal(BigDouble.One, U(MineralUpgradeType.MaxLevel).buyAmount);
        Step(); // frame 0: the level cap upgrade searches
        Assert.True(U(MineralUpgradeType.MaxLevel).buyAmount > 1);
        // Still 1, because the searches are spread over the frames and this upgrade's turn has not
        // come yet.
        Assert.Equal(BigDouble.One, U(MineralUpgradeType.FallSpeed).buyAmount);
        // Three more steps run frames 1 to 3. FallSpeed's first level costs 2e6, above the 1e6
        // given, so its amount is only required not to drop below 1.
        for (int i = 0; i < 3; i++) Step();
        Assert.True(U(MineralUpgradeType.FallSpeed).buyAmount >= 1);
        // The stored cost belongs to the amount found, so it has to fit the balance.
        Assert.True(U(MineralUpgradeType.MaxLevel).cost <= m.valuePoints);
    }

    /// <summary>
    /// Level 3 normally gives 4^2 = 16; the challenge turns that into log10(1 + 16), about 1.23.
    /// </summary>
    [Fact]
    public void DuringPentacleChallenge1TheValuePointUpgradeIsDampened()
    {
        RunPentacle(1);
        Give(MineralUpgradeType.VPGain, 3);
        Stats();
        Near(Math.Log10(17), U(MineralUpgradeType.VPGain).effect);
    }

    /// <summary>
    /// GoldGain is open without any node, which shows that the lock belongs to the magnet upgrades
    /// and not to the whole list.
    /// </summary>
    [Fact]
    public void MagnetUpgradesOpenWithNode17()
    {
        Assert.True(U(MineralUpgradeType.GoldGain).Unlocked);
        Assert.False(U(MineralUpgradeType.MagnetChance).Unlocked);
        Own(17);
        Assert.True(U(MineralUpgradeType.MoreMagnets).Unlocked);
    }

    // ---- polish weapons and enchantments ------------------------------------------------------------

    private static PolishUpgrade W(PolishUpgradeType t) => M.polishUpgrades[t];

    /// <summary>
    /// A new weapon is at level 0, so this is the price of going from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(PolishUpgradeType.Sword, 1)]
    [InlineData(PolishUpgradeType.Axe, 2)]
    [InlineData(PolishUpgradeType.Spear, 3)]
    [InlineData(PolishUpgradeType.Bow, 4)]
    [InlineData(PolishUpgradeType.Knuckles, 5)]
    public void ANewWeaponsFirstLevelCostsItsBase(PolishUpgradeType type, double price)
    {
        Stats();
        Near(price, W(type).cost);
    }

    /// <summary>
    /// At level 0 each weapon except the Knuckles is a neutral factor of 1; the Knuckles start from
    /// 0.1. The Axe adds 0.05 per level, so 10 levels give 1.5.
    /// </summary>
    [Theory]
    [InlineData(PolishUpgradeType.Sword, 0, 1)]
    [InlineData(PolishUpgradeType.Axe, 0, 1)]
    [InlineData(PolishUpgradeType.Spear, 0, 1)]
    [InlineData(PolishUpgradeType.Bow, 0, 1)]
    [InlineData(PolishUpgradeType.Knuckles, 0, 0.1)]
    [InlineData(PolishUpgradeType.Axe, 10, 1.5)]
    [InlineData(PolishUpgradeType.Sword, 1, 10)]
    public void WeaponEffectsAtTheirLevel(PolishUpgradeType type, double level, double effect)
    {
        W(type).level = level;
        Stats();
        Near(effect, W(type).effect, 1e-9);
    }

    /// <summary>
    /// Up to 0.3 the raw value is kept. Beyond it, raw / (raw + 0.7) is divided by 0.3, raised to
    /// 0.6 and multiplied by 0.3. A raw 0.3 maps to 0.3 / 1.0 = 0.3, so the two parts meet without
    /// a jump.
    /// </summary>
    [Fact]
    public void TheKnucklesSoftCapKeepsPointThreeAndBendsLargerValues()
    {
        var k = W(PolishUpgradeType.Knuckles);
        // 0.1 + 0.005 × L^0.6505 = 0.3 at L^0.6505 = 40.
        double l = Math.Pow(40, 1 / 0.650514997832);
        // This level is about 290, the last one the soft cap leaves alone.
        Near(0.3, k.EffectAt(l), 1e-9);
        // At level 1e4 the power is about 400, so raw is about 2.1. Then 2.1 / 2.8 = 0.75, and 0.3
        // × 2.5^0.6 is about 0.52.
        double raw = 0.1 + 0.005 * Math.Pow(1e4, 0.650514997832);
        Near(0.3 * Math.Pow(raw / (raw + 0.7) / 0.3, 0.6), k.EffectAt(1e4), 1e-9);
    }

    /// <summary>
    /// The refresh only ever sets these flags in this sequence: level 10 reaches the first and
    /// level 100 the first four. After the refine the level is 0, and another refresh must not
    /// clear what was reached.
    /// </summary>
    [Fact]
    public void MilestonesAreReachedAtTheirLevelsAndSurviveARefine()
    {
        var w = W(PolishUpgradeType.Axe);
        w.level = 10;
        Stats();
        Assert.Equal(new[] { true, false, false, false, false }, w.milestones);
        w.level = 100;
        Stats();
        Assert.Equal(new[] { true, true, true, true, false }, w.milestones);
        M.PerformRefine();
        Stats();
        Assert.Equal(BigDouble.Zero, w.level);
        Assert.Equal(new[] { true, true, true, true, false }, w.milestones);
    }

    [Fact]
    public void TheArcanaCard12AddsToTheKnucklesWhileActiveAndToEveryWeaponWhilePassive()
    {
        // effect1 acts as 10 extra weapon levels. While the card runs, only the Knuckles move,
        // from 0.1 to about 0.122, and the Axe stays at 1.
        var card = Card(TarotSuitType.Arcan, 12);
        card.level = 1;
        card.effect1 = 10;
        card.activeTime = 5;
        TarotChallenges();
        Stats();
        double knuckles = 0.1 + 0.005 * Math.Pow(10, 0.650514997832);
        Near(1, W(PolishUpgradeType.Axe).effect);
        Near(knuckles, W(PolishUpgradeType.Knuckles).effect, 1e-9);

        // With no time left and its challenge complete, the card counts as passive. The Axe at
        // level 0 then acts as level 10 and gives 1 + 0.05 × 10 = 1.5.
        card.activeTime = 0;
        Data.tarot.challenges.suitArcan.challenges[12].complete = true;
        Assert.True(card.Passive);
        Stats();
        Near(1.5, W(PolishUpgradeType.Axe).effect, 1e-9);
        Near(knuckles, W(PolishUpgradeType.Knuckles).effect, 1e-9);
    }

    [Fact]
    public void WithNode22WeaponPurchasesStillNeedThePointsButSpendNone()
    {
        // One point equals the Sword's base price; after the purchase it is still there, while the
        // level has risen.
        Own(22);
        M.polishPoints = 1;
        Stats();
        Assert.True(W(PolishUpgradeType.Sword).Buy());
        Assert.Equal(BigDouble.One, M.polishPoints);
        Assert.Equal(BigDouble.One, W(PolishUpgradeType.Sword).level);
        // Half a point is below even the base price of 1, so the free purchase is refused.
        M.polishPoints = 0.5;
        Stats();
        Assert.False(W(PolishUpgradeType.Sword).Buy());
    }

    /// <summary>
    /// Level 10 still costs the plain 1.1e6 × 1.2^10. At 11 the product, about 8.17e6, is raised to
    /// 1 + 1/500 and becomes about 8.44e6.
    /// </summary>
    [Fact]
    public void EnchantmentPricesStepUpFromLevelEleven()
    {
        Near(1.1e6 * Math.Pow(1.2, 10), PolishEnchanceUpgrade.Price(PolishUpgradeType.Sword, 10));
        Near(BigDouble.Pow(1.1e6 * Math.Pow(1.2, 11), 1 + 1.0 / 500), PolishEnchanceUpgrade.Price(PolishUpgradeType.Sword, 11));
    }

    [Fact]
    public void AnEnchantmentMultipliesItsWeaponsLevel()
    {
        var e = M.polishEnchanceUpgrades[PolishUpgradeType.Axe];
        M.refinePoints = 2e6;
        Stats();
        Assert.True(e.Buy());
        Assert.Equal(BigDouble.One, e.level);
        W(PolishUpgradeType.Axe).level = 10;
        // Refreshed twice so that the weapon's effect is computed with the enchantment's new
        // effect, whichever of the two a single refresh works out first.
        Stats();
        Stats();
        Near(1.01, e.effect);
        // The 1.01 multiplies the level and not the finished effect: 10 levels count as 10.1,
        // which gives 1.505.
        Near(1 + 0.05 * 10 * 1.01, W(PolishUpgradeType.Axe).effect, 1e-9);
    }

    // ---- runes ----------------------------------------------------------------------------------

    [Theory]
    [InlineData(RuneType.Sun, RuneUpgradeType.Rate, 0, 1e7)]
    [InlineData(RuneType.Moon, RuneUpgradeType.Rate, 0, 1e7)]
    [InlineData(RuneType.Moon, RuneUpgradeType.Rate, 1, 1e9)]
    [InlineData(RuneType.Sun, RuneUpgradeType.Rate, 14, 1e21)]
    [InlineData(RuneType.Sun, RuneUpgradeType.Bulk, 0, 20)]
    [InlineData(RuneType.Moon, RuneUpgradeType.Bulk, 0, 25)]
    [InlineData(RuneType.Sun, RuneUpgradeType.NodeBonus, 3, 8)]
    [InlineData(RuneType.Sun, RuneUpgradeType.MagnetBonus, 2, 7)] // round(3 × 2.25)
    [InlineData(RuneType.Moon, RuneUpgradeType.MagnetBonus, 2, 225)]
    public void RunePricesAreWholeNumbers(RuneType rune, RuneUpgradeType type, double level, double price)
    {
        // The tolerance is tight enough that an unrounded 6.75 would fail against 7. Rate prices
        // grow tenfold per level for the Sun and a hundredfold for the Moon.
        Near(price, RuneUpgrade.Price(rune, type, level), 1e-12);
    }

    /// <summary>
    /// The power is applied first and the rounding last. The Sun's level 15 turns 1e22 into
    /// 10^24.2, while its level 14 still costs the plain 1e21; the Moon's level 8 turns 1e23 into
    /// 10^27.6.
    /// </summary>
    [Fact]
    public void TheRatePriceIsRaisedFromItsThreshold()
    {
        Near(BigDouble.Round(BigDouble.Pow(1e7 * BigDouble.Pow(10, 15), 1.1)), RuneUpgrade.Price(RuneType.Sun, RuneUpgradeType.Rate, 15));
        Near(BigDouble.Round(BigDouble.Pow(1e7 * BigDouble.Pow(100, 8), 1.2)), RuneUpgrade.Price(RuneType.Moon, RuneUpgradeType.Rate, 8));
    }

    [Fact]
    public void ARateUpgradeNeedsRefinePointsNotRunes()
    {
        var rate = M.sunRunesUpgrades[RuneUpgradeType.Rate];
        // Plenty of the rune itself, so the refusal can only come from the missing refine points.
        M.sunRunes = 1e10;
        Stats();
        Assert.False(rate.CanBuy);
        Assert.False(rate.Buy());
        M.refinePoints = 1e7;
        Stats();
        Assert.True(rate.Buy());
        Assert.Equal(BigDouble.Zero, M.refinePoints);
        Assert.Equal((BigDouble)1e10, M.sunRunes);
    }

    /// <summary>
    /// Bulk gives level + 1, so level 2 gives 3. One level of the Moon's Rate shortens 864000 by a
    /// tenth, to 777600. The card's effect2 of 1 then doubles the bulk to 6.
    /// </summary>
    [Fact]
    public void RuneEffectsAndTheCupCard7()
    {
        var m = M;
        m.sunRunesUpgrades[RuneUpgradeType.Bulk].level = 2;
        m.moonRunesUpgrades[RuneUpgradeType.Rate].level = 1;
        Stats();
        Near(3, m.sunRunesUpgrades[RuneUpgradeType.Bulk].effect);
        Near(864000 * 0.9, m.moonRunesUpgrades[RuneUpgradeType.Rate].effect);
        var card = Card(TarotSuitType.Cup, 7);
        card.level = 1;
        card.effect2 = 1;
        Stats();
        Assert.Equal((BigDouble)6, m.sunRunesUpgrades[RuneUpgradeType.Bulk].effect);
    }

    [Fact]
    public void BuyingARuneUpgradeSpendsItsRune()
    {
        var m = M;
        // The Moon's Bulk costs 25, leaving 5. The Sun's purchase is refused because Moon runes do
        // not pay for it.
        m.moonRunes = 30;
        Stats();
        Assert.True(m.moonRunesUpgrades[RuneUpgradeType.Bulk].Buy());
        Assert.Equal((BigDouble)5, m.moonRunes);
        Assert.False(m.sunRunesUpgrades[RuneUpgradeType.Bulk].Buy());
    }
}
