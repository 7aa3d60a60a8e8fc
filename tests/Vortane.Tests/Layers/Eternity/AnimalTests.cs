/*
 * Checks how AP are priced, bought and spent on animals, and what owned animals do to the other
 * layers. Most tests write amounts and bulk modes straight into the data, let UpdateAnimals
 * rebuild the prices, bulk amounts and AP balance, and then buy or assert. When a currency or mode
 * changes, they recompute again before buying. The effect tests put animals into the owned list
 * without paying and read the results through the main modifiers, the infinity gain and the star
 * values.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Eternity;

/// <summary>AP: their prices with each currency in every bulk mode, the purchases and their limits; animals and their grid.</summary>
public class AnimalTests : GameTest
{
    private static EternityData Etr => Data.eternity;

    /// <summary>
    /// Turns a place on the 9 by 9 grid, both coordinates counted from 1, into an id from 0 to 80:
    /// (1, 1) is 0, (1, 2) is 1, (2, 1) is 9 and (9, 9) is 80. It does not check the range.
    /// </summary>
    private static int Id(int x, int y) => (x - 1) * 9 + (y - 1);

    /// <summary>
    /// Builds a power of ten from its exponent, since a price such as 1e30000 is far beyond what a
    /// double can hold.
    /// </summary>
    private static BigDouble E(double exponent) => BigDouble.FromMantissaExponent(1, exponent);

    [Fact]
    public void WithNothingBoughtTheFirstAPCostsTwoEPOrTheirFirstPrices()
    {
        EternityController.UpdateAnimals();
        Assert.Equal(new BigDouble(2), Etr.APCostEP);
        Assert.Equal(E(300), Etr.APCostIP);
        Assert.Equal(E(30000), Etr.APCostSC);
    }

    [Theory]
    [InlineData(49, 1, 50)]   // the 50th: 2^50
    [InlineData(50, 1, 51)]   // the 51st: 2^51 × 3
    [InlineData(150, 1, 151)] // the 151st: 2^151 × 3^101 × 5
    public void TheEPPriceGainsItsFactorsStrictlyAboveTheirSteps(double bought, double k, double n)
    {
        // Here n is bought + k, the rank of the AP being priced. The conditions below keep the
        // exponents from going negative: at n = 51 an unguarded 5^(51 - 150) would shrink the
        // price.
        BigDouble expected = BigDouble.Pow(2, n);
        if (n > 50) expected *= BigDouble.Pow(3, n - 50);
        if (n > 150) expected *= BigDouble.Pow(5, n - 150);
        Near(expected, EternityData.CalculateAPCostEPFormula(bought, k));
    }

    [Fact]
    public void TheFarPricesGrowFasterStill()
    {
        // The three factors alone would raise the price by 2 × 3 × 5 = 30 from one AP to the next;
        // a ratio above 1e100 shows that more growth sets in far out.
        Assert.True(EternityData.CalculateAPCostEPFormula(1e9, 2) > EternityData.CalculateAPCostEPFormula(1e9, 1) * BigDouble.Pow(10, 100));
        // 1e292 × 1e8^n gives the first price, 1e300, at n = 1. At n = 1e7 + 1 a further power of
        // 1000 comes on top.
        Near(E(292) * BigDouble.Pow(1e8, 1e7 + 1) * BigDouble.Pow(1000, 1 + 1 / 1e6), EternityData.CalculateAPCostIPFormula(1e7, 1), 1e-6);
        Assert.True(EternityData.CalculateAPCostScoreFormula(1e7, 1) > E(25000) * BigDouble.Pow(E(5000), 1e7 + 1));
    }

    /// <summary>The largest amount whose last three prices the money covers, by trying every amount.</summary>
    private static int BruteForce(Func<BigDouble, BigDouble, BigDouble> cost, BigDouble have, BigDouble money, bool lastOnly)
    {
        // Starts at 1, so a price the money cannot cover still yields an amount of 1 instead of 0.
        int best = 1;
        for (int m = 1; m < 2000; m++)
        {
            // With lastOnly the money is held against the price of the last AP alone, otherwise
            // against the bulk total. The search may stop at the first price it cannot cover
            // because prices rise with m, but it tries the first few amounts regardless.
            BigDouble price = lastOnly ? cost(have, m) : VTExtensions.BinCostTotal(cost, have, m);
            if (price <= money) best = m;
            else if (m > 3) break;
        }
        return best;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 5)]
    [InlineData(3, 10)]
    [InlineData(4, 25)]
    [InlineData(5, 100)]
    public void TheFixedModesBuyTheirAmount(int mode, double amount)
    {
        Etr.APAmmoEP = Etr.APAmmoIP = Etr.APAmmoSC = mode;
        // One EP does not even cover the first price of 2, so the fixed modes are shown to keep
        // their amount whether or not it can be paid.
        Etr.EP = 1;
        EternityController.UpdateAnimals();
        Assert.Equal(new BigDouble(amount), Etr.APFromEPAmount);
        Assert.Equal(new BigDouble(amount), Etr.APFromIPAmount);
        Assert.Equal(new BigDouble(amount), Etr.APFromSCAmount);
        Assert.Equal(VTExtensions.BinCostTotal(EternityData.EPPriceOfAP, 0, amount), Etr.APCostEP);
        // IP are charged for the last AP alone, unlike the bulk total for EP: ten AP from none
        // cost 1e292 × 1e8^10 = 1e372.
        Assert.Equal(EternityData.CalculateAPCostIPFormula(0, amount), Etr.APCostIP);
    }

    [Theory]
    [InlineData(0, 1e4)]
    [InlineData(0, 8191)]
    [InlineData(7, 1e6)]
    [InlineData(45, 1e20)]
    [InlineData(60, 1e40)]
    public void TheMaximumModeBuysWhatTheEPCoverByTheirLastThreePrices(double bought, double ep)
    {
        // Mode 6 is the maximum mode. With 1e4 EP and none bought it gives 12: the last three
        // prices 4096 + 2048 + 1024 = 7168 fit, while 13 would need 14336.
        Etr.APAmmoEP = 6;
        Etr.APFromEP = bought;
        Etr.EP = ep;
        EternityController.UpdateAnimals();
        Assert.Equal(new BigDouble(BruteForce(EternityData.EPPriceOfAP, bought, ep, false)), Etr.APFromEPAmount);
    }

    [Theory]
    [InlineData(0, 310)]
    [InlineData(3, 340)]
    [InlineData(0, 1000)]
    public void TheMaximumModeBuysWhatTheIPCoverByTheLastPrice(double bought, double ipExponent)
    {
        Etr.APAmmoIP = 6;
        Etr.APFromIP = bought;
        Data.infinity.IP = E(ipExponent);
        Data.eterBroken = true;
        EternityController.UpdateAnimals();
        // With 1e310 IP and none bought the answer is 2, as the second price is 1e308 and the
        // third 1e316. With 3 bought and 1e340 it is 3, since the sixth price is exactly 1e340.
        int expected = BruteForce(EternityData.IPPriceOfAP, bought, E(ipExponent), true);
        Assert.Equal(new BigDouble(expected), Etr.APFromIPAmount);
        Assert.Equal(EternityData.CalculateAPCostIPFormula(bought, expected), Etr.APCostIP);
    }

    [Theory]
    [InlineData(0, 40000)]
    [InlineData(2, 90000)]
    public void TheMaximumModeBuysWhatTheScoreCoversByTheLastPrice(double bought, double scoreExponent)
    {
        Etr.APAmmoSC = 6;
        Etr.APFromSC = bought;
        Data.score = E(scoreExponent);
        EternityController.UpdateAnimals();
        // Score follows the same rule as IP: the last price alone decides, and a price equal to
        // the score counts as covered.
        Assert.Equal(new BigDouble(BruteForce(EternityData.ScorePriceOfAP, bought, E(scoreExponent), true)), Etr.APFromSCAmount);
    }

    [Fact]
    public void APAreEarnedFromEveryCurrencyChallengesAndSupernovasAndSpentOnAnimals()
    {
        Etr.APFromEP = 3;
        Etr.APFromIP = 2;
        Etr.APFromSC = 1;
        Etr.challenges[0].completeDiff = 2;
        Etr.challenges[1].completeDiff = 1;
        Etr.supernovaBonuses[4] = 4;
        // Adding to the list skips the purchase checks; the spent AP are worked out from the owned
        // animals, 1 for (1, 1) and 2 for (1, 2).
        Etr.ownedAnimals.AddRange(new[] { Id(1, 1), Id(1, 2) });
        EternityController.UpdateAnimals();
        Assert.Equal(3, Etr.compChallenges);
        Assert.Equal(3, Etr.APfromC);
        // 3 + 2 + 1 from the currencies, 3 from challenge completions (2 + 1) and 4 from the
        // supernova bonus make 13; less the 3 spent, 10 remain.
        Assert.Equal(new BigDouble(13), Etr.APbought);
        Assert.Equal(new BigDouble(3), Etr.APspent);
        Assert.Equal(new BigDouble(10), Etr.AP);
        // Counts the AP bought with currencies alone, without challenges and supernovas.
        Assert.Equal(new BigDouble(6), Etr.APFromAll);
    }

    [Fact]
    public void BuyingAPTakesThePriceAndNeverMoreThanIsHeld()
    {
        Etr.EP = 1;
        EternityController.UpdateAnimals();
        Assert.False(Etr.BuyAPWithEP()); // 2 EP needed: refused, nothing taken
        Assert.Equal(BigDouble.One, Etr.EP);
        Assert.Equal(BigDouble.Zero, Etr.APFromEP);

        Etr.EP = 5;
        EternityController.UpdateAnimals();
        Assert.True(Etr.BuyAPWithEP());
        Assert.Equal(new BigDouble(3), Etr.EP);
        Assert.Equal(BigDouble.One, Etr.APFromEP);

        Data.infinity.IP = E(299);
        EternityController.UpdateAnimals();
        Assert.False(Etr.BuyAPWithIP());
        // Exactly the price: equality is enough to buy, and the balance must not end below zero.
        Data.infinity.IP = E(300);
        EternityController.UpdateAnimals();
        Assert.True(Etr.BuyAPWithIP());
        Assert.True(Data.infinity.IP >= 0);
        Assert.Equal(BigDouble.One, Etr.APFromIP);

        Data.score = E(29999);
        EternityController.UpdateAnimals();
        Assert.False(Etr.BuyAPWithSC());
        Data.score = E(30000);
        EternityController.UpdateAnimals();
        Assert.True(Etr.BuyAPWithSC());
        Assert.Equal(BigDouble.One, Etr.APFromSC);
    }

    [Fact]
    public void OncePolishBowHasItsMilestoneTheEPAreNotSpent()
    {
        Data.minerals.polishUpgrades[PolishUpgradeType.Bow].milestones[2] = true;
        Etr.EP = 5;
        EternityController.UpdateAnimals();
        // The purchase still succeeds, but the price of 2 is not taken, so 5 EP stay 5.
        Assert.True(Etr.BuyAPWithEP());
        Assert.Equal(new BigDouble(5), Etr.EP);
    }

    [Theory]
    [InlineData(1499, 1)]
    [InlineData(1500, 0)]
    public void HardTrialThreeStopsTheBoughtAPAt1500(double bought, double amount)
    {
        // This flag turns the limit on. It counts AP already bought, so 1499 from EP leave room
        // for a single one in all three currencies.
        Data.zyntra.HardTrials[3].locked = true;
        Etr.APFromEP = bought;
        Etr.APAmmoEP = Etr.APAmmoIP = Etr.APAmmoSC = 5; // 100 each, cut to what is left
        Etr.EP = E(1000);
        EternityController.UpdateAnimals();
        Assert.Equal(new BigDouble(amount), Etr.APFromEPAmount);
        Assert.Equal(new BigDouble(amount), Etr.APFromIPAmount);
        Assert.Equal(new BigDouble(amount), Etr.APFromSCAmount);
        Etr.APAmmoEP = 1;
        // Enough EP for the 1500th AP, about 1e2087 by the three factors above, so a refusal at
        // 1500 comes from the limit and not from the price.
        Etr.EP = E(3000);
        EternityController.UpdateAnimals();
        Assert.Equal(amount > 0, Etr.BuyAPWithEP());
        Assert.Equal(new BigDouble(bought + amount), Etr.APFromEP);
    }

    // ---- the grid -------------------------------------------------------------------------------

    [Theory]
    [InlineData(1, 1, new int[0], true)]
    [InlineData(2, 1, new int[0], false)]
    [InlineData(2, 1, new[] { 0 }, true)]         // its left neighbour (1, 1)
    [InlineData(1, 2, new[] { 0 }, true)]         // its upper neighbour (1, 1)
    [InlineData(3, 3, new[] { 1 }, false)]
    [InlineData(9, 9, new[] { 71 }, false)]        // (8, 9) alone
    [InlineData(9, 9, new[] { 71, 79 }, true)]     // (8, 9) and (9, 8)
    public void AnAnimalOpensWithItsLeftOrUpperNeighbour(int x, int y, int[] owned, bool open)
    {
        Etr.ownedAnimals.AddRange(owned);
        // The corner (9, 9) is stricter than the other cases: it stays shut with (8, 9) alone and
        // needs (9, 8) as well, whereas (2, 1) and (1, 2) open with one neighbour.
        Assert.Equal(open, Etr.AnimalUnlocked(new TAxis(x, y)));
    }

    [Fact]
    public void TheAnimalAutomationOpensEveryAnimal()
    {
        Data.achByte[167] = 1;
        // Nothing is owned here, so even the corner that needs two neighbours opens through the
        // achievement alone.
        Assert.True(Etr.AnimalUnlocked(new TAxis(9, 9)));
        Assert.True(Etr.AnimalsUnlocked);
    }

    [Fact]
    public void BuyingAnimalsSkipsTheOnesThatFail()
    {
        Etr.APFromEP = 10;
        EternityController.UpdateAnimals();
        // The ids are handled in order, so (1, 2) can open through the (1, 1) bought just before
        // it. The repeated id, the closed (5, 5) and the ids outside 0 to 80 are passed over
        // without ending the call.
        Etr.BuyAnimal(Id(1, 1), Id(1, 1), Id(1, 2), Id(5, 5), -1, 99);
        Assert.Equal(new[] { Id(1, 1), Id(1, 2) }, Etr.ownedAnimals);
        Assert.Equal(new BigDouble(3), Etr.APspent);
        Assert.Equal(new BigDouble(7), Etr.AP);
        // A null or empty list buys nothing and does not throw.
        Etr.BuyAnimal(null);
        Etr.BuyAnimal();
        Assert.Equal(2, Etr.OwnedAnimalsCount);
    }

    [Fact]
    public void AnAnimalNeedsTheAPItCosts()
    {
        Etr.APFromEP = 2;
        EternityController.UpdateAnimals();
        // The AP are checked animal by animal, not for the list as a whole, so the first is bought
        // although the rest cannot be paid.
        Etr.BuyAnimal(Id(1, 1), Id(2, 1), Id(1, 2)); // 1, then 2 for (2, 1): only 1 left
        Assert.Equal(new[] { Id(1, 1) }, Etr.ownedAnimals);
        Etr.BuyAnimal(Id(1, 2)); // (1, 2) costs 2
        Assert.Single(Etr.ownedAnimals);
    }

    [Fact]
    public void APThatShrinkBelowWhatTheAnimalsCostLeaveThemOwned()
    {
        Etr.APFromEP = 3;
        EternityController.UpdateAnimals();
        Etr.BuyAnimal(Id(1, 1), Id(1, 2));
        Etr.APFromEP = 1;
        EternityController.UpdateAnimals();
        // The balance is 1 - 3 = -2: it may go below zero, and no animal is taken back to settle
        // it.
        Assert.Equal(new BigDouble(-2), Etr.AP);
        Assert.Equal(2, Etr.OwnedAnimalsCount);
        // (1, 3) is open through (1, 2), so the refusal comes from the missing AP.
        Etr.BuyAnimal(Id(1, 3));
        Assert.Equal(2, Etr.OwnedAnimalsCount);
    }

    [Fact]
    public void TheSecretAPIsKeptWithTheBoughtOnes()
    {
        EternityController.UpdateAnimals();
        Assert.True(GameLayers.PayAchievementReward(AchRewardKind.EternityAP, Data, Const.ACH_AP_REWARD_ID));
        Assert.Equal(BigDouble.One, Etr.AP);
        // The balance is rebuilt here, so the reward has to be kept among its sources; added to
        // the balance alone, it would be lost.
        EternityController.UpdateAnimals();
        Assert.Equal(BigDouble.One, Etr.AP);
    }

    // ---- effects --------------------------------------------------------------------------------

    private static MainModifiers Modifiers()
    {
        // The modifiers are collected afresh here, so a test must set its owned animals before
        // calling this.
        GameController.CollectModifiers();
        return GameController.modifiers;
    }

    [Fact]
    public void TheAnimalsMultiplyTheMainLayer()
    {
        Etr.ownedAnimals.AddRange(new[] { Id(2, 2), Id(2, 3), Id(2, 4), Id(2, 5), Id(3, 6), Id(1, 2), Id(2, 1), Id(1, 8), Id(3, 8), Id(1, 6), Id(8, 1), Id(8, 2) });
        var m = Modifiers();
        // Lap speed factors multiply, to 42, while the shares of the prestige exponent add up, to
        // 0.07. The exponent factors multiply again, to about 1.01202.
        Near(1.4 * 2 * 3 * 5, m.lapSpeedMult);
        Near(2, m.ascPowerMult);
        Assert.Equal(0.03 + 0.02 + 0.01 + 0.01, m.prestigeExpAdd, 12);
        Assert.Equal(1.01 * 1.001 * 1.001, m.exponMult, 12);
    }

    [Fact]
    public void TheAnimalsRaiseTheInfinityGainAndTheGenerators()
    {
        Etr.eters = 4;
        Etr.ownedAnimals.AddRange(new[] { Id(1, 1), Id(1, 5), Id(6, 2), Id(6, 4) });
        // Taken before the next two animals are added, so the expected 5e18 holds for the first
        // four alone.
        var plain = InfinityController.IPMultiplier();
        Near(BigDouble.One * 5 * 100 * 1e10 * 1e6, plain, 1e-9);
        Etr.ownedAnimals.AddRange(new[] { Id(3, 5), Id(7, 1) });
        EternityController.UpdateInfinityEffects();
        InfinityController.UpdateGenExp();
        // The two later animals multiply the base exponent: 0.666 × 1.1 × 1.01 is about 0.7399.
        Assert.Equal(0.666 * 1.1 * 1.01, Data.infinity.genExp, 12);
    }

    [Fact]
    public void TheAnimalsRaiseTheStarBaseAndTheStarExponent()
    {
        Etr.ownedAnimals.AddRange(new[] { Id(4, 1), Id(4, 5), Id(5, 4), Id(3, 7) });
        EternityController.UpdateInfinityEffects();
        // The flat bonus is added before the factor applies: (1.5 + 1) × 1.3 = 3.25, not 1.5 + 1 ×
        // 1.3 = 2.8.
        Near((1.5 + 1) * 1.3, Etr.starBase);
        // A step of zero length refreshes the star exponent without letting time pass; the result
        // is 0.45 × 1.03 = 0.4635.
        InfinityController.StepStars(0);
        Assert.Equal((0.4 + 0.05) * 1.03, Data.infinity.starExp, 12);
    }
}
