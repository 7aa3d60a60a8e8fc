/*
 * Checks the three workshop operations, which share one pattern: inputs wait in their slots, the
 * operation tests its conditions, and the product lands in a separate result slot. A product still
 * lying there is moved to the inventory first; if it cannot leave, the operation is refused before
 * inputs or astrodust are used. Pick and Uniform fix the random draws, so a test sets them before
 * the call. NotReady means an unmet condition, ResultBlocked a product that cannot leave, and
 * Failed a paid enhancement that lost its draw. ReturnHeld empties a panel's slots when it is
 * hidden.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Zyntra.Shop;

/// <summary>The zodiac workshop: merging, enhancing and redistributing, and its result slots that never lose a product.</summary>
public class WorkshopTests : ZyntraShopTest
{
    /// <summary>
    /// Fills the merge slots from 0 upwards and overwrites what is there; slots beyond the given
    /// zodiacs keep their content.
    /// </summary>
    private static void MergeSlots(params ZyntraZodiac[] zodiacs)
    {
        for (int i = 0; i < zodiacs.Length; i++) Z.shopSlots.merge[i] = zodiacs[i];
    }

    /// <summary>
    /// Defaults give zodiacs that can merge with one another, so a test names just the property it
    /// is about. Aries, Leo and Sagittarius share an element; pass one of these to keep the zodiac
    /// mergeable.
    /// </summary>
    private static ZyntraZodiac Fire(ZodiacRarityType rarity = ZodiacRarityType.Rare, double plus = 0, double level = 1, double quality = 1, AstroSignType sign = AstroSignType.Aries)
        => Zodiac(sign, level, quality, rarity, 100, plus, ZodiacStats.MultsGain, ZodiacStats.PromPower);

    /// <summary>
    /// Switches on the stronger enhancing through a mineral milestone, the state that
    /// ZyntraData.StrongEnhancing reports.
    /// </summary>
    private static void StrongEnhancing()
    {
        var sword = Data.minerals.polishUpgrades[PolishUpgradeType.Sword];
        sword.milestones[2] = true;
    }

    // ---- merging --------------------------------------------------------------------------------

    [Fact]
    public void ThreeDivineZodiacsMergeIntoAnImmortalOne()
    {
        // Three different signs of one element show that merging asks for the same element, not
        // the same sign. Divine is the last step before Immortal, so the product starts at rarity
        // plus 0, and achievement 237 stays locked, unlike in the next test.
        MergeSlots(Fire(ZodiacRarityType.Divine), Fire(ZodiacRarityType.Divine, sign: AstroSignType.Leo), Fire(ZodiacRarityType.Divine, sign: AstroSignType.Sagittarius));
        Assert.True(Z.CanMerge);
        Assert.Equal(WorkshopOutcome.Done, Z.Merge());
        var product = Z.shopSlots.mergeResult[0];
        Assert.Equal(ZodiacRarityType.Immortal, product.rarity);
        Assert.Equal(BigDouble.Zero, product.rarityPlus);
        Assert.Empty(Z.shopSlots.merge);
        Assert.True(Data.HasAchievement(181));
        Assert.True(Data.HasAchievement(192));
        Assert.False(Data.HasAchievement(237));
    }

    [Fact]
    public void ThreeImmortalZodiacsMergeIntoTheNextRarityPlus()
    {
        // Achievement 219 is unlocked before the merge, as it is in the enhancement test whose
        // zodiac has a rarity plus. Both then expect the plus on the product.
        Data.UnlockAchievement(219);
        MergeSlots(Fire(ZodiacRarityType.Immortal, 6), Fire(ZodiacRarityType.Immortal, 6), Fire(ZodiacRarityType.Immortal, 6));
        Assert.Equal(WorkshopOutcome.Done, Z.Merge());
        var product = Z.shopSlots.mergeResult[0];
        Assert.Equal(ZodiacRarityType.Immortal, product.rarity);
        Assert.Equal((BigDouble)7, product.rarityPlus);
        Assert.True(Data.HasAchievement(181));
        Assert.True(Data.HasAchievement(192));
        Assert.True(Data.HasAchievement(237));
    }

    /// <summary>
    /// Below Immortal the rarity moves up one step and the plus stays 0. Immortal and Ethereal keep
    /// their rarity and add 1 to the plus, so 41 becomes 42.
    /// </summary>
    [Theory]
    [InlineData(ZodiacRarityType.Garbage, 0, ZodiacRarityType.Common, 0)]
    [InlineData(ZodiacRarityType.Godly, 0, ZodiacRarityType.Divine, 0)]
    [InlineData(ZodiacRarityType.Immortal, 0, ZodiacRarityType.Immortal, 1)]
    [InlineData(ZodiacRarityType.Ethereal, 41, ZodiacRarityType.Ethereal, 42)]
    public void TheMergedRarityIsTheNextOneOrTheNextRarityPlus(ZodiacRarityType from, double plus, ZodiacRarityType to, double toPlus)
    {
        var (r, p) = ZyntraData.MergedRarity(from, plus);
        Assert.Equal(to, r);
        Assert.Equal((BigDouble)toPlus, p);
    }

    [Fact]
    public void LevelsMergeToTheirCubeMeanAndQualitiesToTheirSumOver2Point8()
    {
        // The level is the cube root of the mean cube, made whole: (1 + 1 + 1000) / 3 = 334, whose
        // cube root is about 6.94, giving 7. High levels dominate, since a plain mean would give
        // 4. Three equal levels are unchanged.
        Assert.Equal((BigDouble)7, ZyntraData.MergedLevel(1, 1, 10));
        Assert.Equal((BigDouble)5, ZyntraData.MergedLevel(5, 5, 5));
        // Dividing by 2.8 instead of 3 makes three equal qualities gain about 7%: 3 / 2.8 ≈ 1.071.
        Near(3 / 2.8, ZyntraData.MergedQuality(1, 1, 1));

        MergeSlots(Fire(level: 1), Fire(level: 1), Fire(level: 10, quality: 2));
        Assert.Equal(WorkshopOutcome.Done, Z.Merge());
        var product = Z.shopSlots.mergeResult[0];
        Assert.Equal((BigDouble)7, product.level);
        Near(4 / 2.8, product.quality);
        Assert.Equal(ZodiacRarityType.Epic, product.rarity);
    }

    [Theory]
    [InlineData(0, AstroSignType.Aries)]
    [InlineData(1, AstroSignType.Leo)]
    [InlineData(2, AstroSignType.Sagittarius)]
    public void TheMergedSignIsDrawnFromTheThree(int pick, AstroSignType sign)
    {
        // Pick fixes the random draw to a merge slot index, so the product must take the sign
        // found in that slot.
        Pick = pick;
        MergeSlots(Fire(sign: AstroSignType.Aries), Fire(sign: AstroSignType.Leo), Fire(sign: AstroSignType.Sagittarius));
        Z.Merge();
        Assert.Equal(sign, Z.shopSlots.mergeResult[0].sign);
    }

    [Fact]
    public void DifferentRarityPlusOrElementsCannotMerge()
    {
        // One condition is broken at a time: first only the rarity plus differs, then only the
        // element. A refused merge keeps its three inputs and makes no product.
        var a = Fire(ZodiacRarityType.Immortal, 2);
        var b = Fire(ZodiacRarityType.Immortal, 2);
        var c = Fire(ZodiacRarityType.Immortal, 3);
        MergeSlots(a, b, c);
        Assert.True(Z.HasZodiacAmount);
        Assert.False(Z.HasSameRarity);
        Assert.True(Z.HasSameElement);
        Assert.Equal(WorkshopOutcome.NotReady, Z.Merge());
        Assert.Equal(3, Z.shopSlots.merge.Count);

        // The slot holds this same object, so changing it here changes what the next check sees,
        // with no need to refill the slots.
        c.rarityPlus = 2;
        c.sign = AstroSignType.Taurus;
        Assert.True(Z.HasSameRarity);
        Assert.False(Z.HasSameElement);
        Assert.False(Z.CanMerge);
        Assert.Equal(WorkshopOutcome.NotReady, Z.Merge());
        Assert.Empty(Z.shopSlots.mergeResult);

        // The two zodiacs left match in rarity and element, yet these checks also turn false,
        // because they require three zodiacs.
        Z.shopSlots.merge.Remove(2);
        Assert.False(Z.HasZodiacAmount);
        Assert.False(Z.HasSameRarity);
        Assert.False(Z.HasSameElement);
    }

    [Fact]
    public void ThePreviousProductGoesToTheInventoryBeforeTheNextMerge()
    {
        MergeSlots(Fire(), Fire(), Fire());
        Z.Merge();
        var first = Z.shopSlots.mergeResult[0];
        // The first merge emptied its input slots but left its product in the result slot. The
        // second merge has to move that product out before writing its own, or the first would be
        // overwritten.
        MergeSlots(Fire(), Fire(), Fire());
        Assert.Equal(WorkshopOutcome.Done, Z.Merge());
        Assert.Same(first, Z.inventory[0]);
        Assert.NotSame(first, Z.shopSlots.mergeResult[0]);
    }

    [Fact]
    public void WithAFullInventoryTheNextMergeIsRefusedAndTheProductKept()
    {
        MergeSlots(Fire(), Fire(), Fire());
        Z.Merge();
        var first = Z.shopSlots.mergeResult[0];
        // The inventory is filled after the first merge, so the earlier product has nowhere to go.
        // The refusal must come before the inputs are consumed; otherwise three zodiacs would
        // vanish without a product.
        FillInventory();
        var inputs = new[] { Fire(), Fire(), Fire() };
        MergeSlots(inputs);
        Assert.Equal(WorkshopOutcome.ResultBlocked, Z.Merge());
        Assert.Same(first, Z.shopSlots.mergeResult[0]);
        for (int i = 0; i < 3; i++) Assert.Same(inputs[i], Z.shopSlots.merge[i]);
    }

    // ---- enhancing -------------------------------------------------------------------------------

    [Theory]
    [InlineData(0, false, 1.0, 1.1)]
    [InlineData(0, true, 1.0, 2.0)]
    [InlineData(9, false, 0.9, 1.08)]
    [InlineData(9, true, 0.99, 1.84)]
    [InlineData(99, false, 0.6561, 1.064)]
    [InlineData(99, true, 0.96059601, 1.7056)]
    public void TheChanceAndFactorFollowTheQualitysLogarithm(double quality, bool strong, double chance, double factor)
    {
        // With L = log10(quality + 1), the rows fit a chance of 0.9^(L²), or 0.99^(L²) when
        // strong, and a factor of 1 + 0.1 × 0.8^L, or 1 + 0.84^L when strong. Quality 99 gives L =
        // 2: 0.9^4 = 0.6561 and 1 + 0.1 × 0.64 = 1.064. The + 1 keeps quality 0 at L = 0, where
        // success is certain.
        var z = Fire(quality: quality);
        Assert.Equal(chance, ZyntraData.EnhanceChance(z, strong), 9);
        Near(factor, ZyntraData.EnhanceFactor(z, strong));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1.3)]
    [InlineData(99, 1.69)]
    public void TheEnhancingPriceIsTwiceTheSellCostTimes1Point3PerDecade(double quality, double factor)
    {
        var z = Fire(quality: quality);
        // The extra factor is 1.3^log10(quality + 1), so quality 99 gives 1.3² = 1.69. The sell
        // cost comes from the same zodiac, which keeps this test independent of how that cost is
        // formed.
        Near(2 * z.GetSellCost().ToDouble() * factor, ZyntraData.EnhancePrice(z));
    }

    [Fact]
    public void ASuccessfulEnhancementRaisesTheQualityAndKeepsTheRest()
    {
        Data.UnlockAchievement(219);
        var input = Zodiac(AstroSignType.Scorpio, 12, 9, ZodiacRarityType.Immortal, 1000, 3, ZodiacStats.LuckAdd, ZodiacStats.GameSpeed);
        Z.shopSlots.enhance[0] = input;
        var price = ZyntraData.EnhancePrice(input);
        Z.astrodust = price * 2;
        // Quality 9 has a chance of 0.9, so a draw of 0.5 succeeds. The balance was twice the
        // price, so exactly one price should remain.
        Uniform = 0.5f;
        Assert.True(Z.CanEnhance);
        Assert.Equal(WorkshopOutcome.Done, Z.Enhance());
        var product = Z.shopSlots.enhanceResult[0];
        Assert.Empty(Z.shopSlots.enhance);
        Near(9 * 1.08, product.quality);
        Assert.Equal(AstroSignType.Scorpio, product.sign);
        Assert.Equal((BigDouble)12, product.level);
        Assert.Equal(ZodiacRarityType.Immortal, product.rarity);
        Assert.Equal((BigDouble)3, product.rarityPlus);
        Assert.Equal(new[] { ZodiacStats.LuckAdd, ZodiacStats.GameSpeed }, product.stats.Select(s => s.type));
        Near(price.ToDouble(), Z.astrodust);
    }

    [Fact]
    public void AFailedEnhancementCostsItsPriceAndKeepsTheZodiac()
    {
        var input = Fire(quality: 9);
        Z.shopSlots.enhance[0] = input;
        var price = ZyntraData.EnhancePrice(input);
        Z.astrodust = price * 2;
        // A draw of 0.95 lies above the 0.9 chance, so the attempt fails: the price is taken, but
        // the zodiac stays in its slot and can be tried again.
        Uniform = 0.95f;
        Assert.Equal(WorkshopOutcome.Failed, Z.Enhance());
        Assert.Same(input, Z.shopSlots.enhance[0]);
        Assert.Empty(Z.shopSlots.enhanceResult);
        Near(price.ToDouble(), Z.astrodust);
        Assert.Equal(WorkshopOutcome.Failed, Z.Enhance());
        // The second failure uses up the rest. Subtracting the price twice may leave a rounding
        // residue, so the check allows a tiny positive remainder but no negative one. The third
        // attempt is then refused, not counted as a failure.
        Assert.True(Z.astrodust >= 0 && Z.astrodust < price * 1e-9);
        Assert.False(Z.CanEnhance);
        Assert.Equal(WorkshopOutcome.NotReady, Z.Enhance());
        Assert.True(Z.astrodust >= 0);
    }

    [Fact]
    public void TheStrongEnhancingUsesTheChanceItShows()
    {
        StrongEnhancing();
        Assert.True(ZyntraData.StrongEnhancing);
        var input = Fire(quality: 9);
        Z.shopSlots.enhance[0] = input;
        Z.astrodust = 1e9;
        // 0.985 lies between the ordinary chance of 0.9 and the strong one of 0.99. Success
        // therefore proves that the draw is compared with the strong chance, not just that the
        // strong factor is applied.
        Uniform = 0.985f;
        Assert.Equal(WorkshopOutcome.Done, Z.Enhance());
        Near(9 * 1.84, Z.shopSlots.enhanceResult[0].quality);
    }

    [Fact]
    public void AnEnhancementWithTooLittleAstrodustOrNoZodiacDoesNothing()
    {
        Assert.Equal(WorkshopOutcome.NotReady, Z.Enhance());
        var input = Fire(quality: 9);
        Z.shopSlots.enhance[0] = input;
        // One percent short of the price. The balance must be exactly unchanged, which tells a
        // refusal apart from a failed attempt that was paid for.
        Z.astrodust = ZyntraData.EnhancePrice(input) * 0.99;
        var before = Z.astrodust;
        Assert.False(Z.CanEnhance);
        Assert.Equal(WorkshopOutcome.NotReady, Z.Enhance());
        Assert.Equal(before, Z.astrodust);
        Assert.Same(input, Z.shopSlots.enhance[0]);
    }

    [Fact]
    public void AnEnhancementWhoseProductCannotLeaveIsRefusedBeforePaying()
    {
        // An occupied result slot alone does not block, since its product could go to the
        // inventory; the full inventory is what closes that way out. Funds are ample, so the
        // untouched balance shows that this check comes before the payment.
        Z.shopSlots.enhanceResult[0] = Fire();
        FillInventory();
        var input = Fire(quality: 9);
        Z.shopSlots.enhance[0] = input;
        Z.astrodust = 1e9;
        Assert.Equal(WorkshopOutcome.ResultBlocked, Z.Enhance());
        Assert.Equal((BigDouble)1e9, Z.astrodust);
        Assert.Same(input, Z.shopSlots.enhance[0]);
    }

    // ---- redistribution ----------------------------------------------------------------------------

    [Theory]
    [InlineData(AstroSignType.Aries, 1, AstroSignType.Leo)]
    [InlineData(AstroSignType.Leo, 0, AstroSignType.Aries)]
    [InlineData(AstroSignType.Taurus, 2, AstroSignType.Capricorn)]
    [InlineData(AstroSignType.Libra, 1, AstroSignType.Libra)]
    [InlineData(AstroSignType.Pisces, 0, AstroSignType.Cancer)]
    [InlineData(AstroSignType.Multisign, 2, AstroSignType.Aries)]
    [InlineData(AstroSignType.Undefined, 1, AstroSignType.Aries)]
    public void RedistributionDrawsASignOfTheSameElement(AstroSignType from, int pick, AstroSignType to)
    {
        // Pick is the index within the element's signs: Aries, Leo, Sagittarius for fire, so 1
        // gives Leo. The current sign is not excluded, as Libra can draw Libra. Multisign and
        // Undefined give Aries in these rows even with picks of 2 and 1.
        Pick = pick;
        var input = Zodiac(from, 4, 2.5, ZodiacRarityType.Mythic, 100);
        Z.shopSlots.redistribution[0] = input;
        var price = ZyntraData.RedistributePrice(input);
        Z.astrodust = price + 1;
        Assert.Equal(WorkshopOutcome.Done, Z.Redistribute());
        var product = Z.shopSlots.redistributionResult[0];
        Assert.Equal(to, product.sign);
        Assert.Equal((BigDouble)4, product.level);
        Near(2.5, product.quality);
        Assert.Equal(ZodiacRarityType.Mythic, product.rarity);
        Assert.Empty(Z.shopSlots.redistribution);
        Near(1, Z.astrodust, 1e-9);
    }

    [Fact]
    public void RedistributionCostsAQuarterMoreThanTheSellCost()
    {
        var z = Fire();
        Near(1.25 * z.GetSellCost().ToDouble(), ZyntraData.RedistributePrice(z));
    }

    [Fact]
    public void RedistributionIsRefusedWithoutAstrodustOrDuringArcanaChallenge14()
    {
        var input = Fire();
        Z.shopSlots.redistribution[0] = input;
        // The steps separate the two causes: first only astrodust is missing, then the same zodiac
        // is accepted with enough of it, and then the challenge alone refuses it. Neither refusal
        // may take the zodiac, and the second must leave the balance untouched.
        Z.astrodust = ZyntraData.RedistributePrice(input) * 0.5;
        Assert.False(Z.CanRedistribute);
        Assert.Equal(WorkshopOutcome.NotReady, Z.Redistribute());
        Z.astrodust = 1e9;
        Assert.True(Z.CanRedistribute);
        Arcana(14).inChallenge = true;
        Assert.False(Z.CanRedistribute);
        Assert.Equal(WorkshopOutcome.NotReady, Z.Redistribute());
        Assert.Same(input, Z.shopSlots.redistribution[0]);
        Assert.Equal((BigDouble)1e9, Z.astrodust);
    }

    // ---- hiding a panel -------------------------------------------------------------------------------

    [Fact]
    public void HidingAPanelReturnsItsZodiacsAndAProductUnlocksTheAchievement()
    {
        var a = Fire();
        var b = Fire();
        // Only an input is held here, so it is returned without unlocking achievement 10030. The
        // next panel also holds a product, and that is what unlocks it.
        Z.shopSlots.merge[1] = a;
        Assert.Equal(1, Z.ReturnHeld(PlanetShopPanel.Merging));
        Assert.False(Data.HasAchievement(10030));
        Assert.Same(a, Z.inventory[0]);

        Z.shopSlots.enhance[0] = b;
        var product = Fire();
        Z.shopSlots.enhanceResult[0] = product;
        Assert.Equal(2, Z.ReturnHeld(PlanetShopPanel.Enhancing));
        Assert.True(Data.HasAchievement(10030));
        // The input is returned before the product, which decides their places in the inventory.
        Assert.Same(b, Z.inventory[1]);
        Assert.Same(product, Z.inventory[2]);
        Assert.Empty(Z.shopSlots.enhance);
        Assert.Empty(Z.shopSlots.enhanceResult);
    }

    [Fact]
    public void AZodiacThatDoesNotFitStaysInItsSlot()
    {
        FillInventory();
        // Frees exactly one place, at index 0. The input slot is emptied first and takes it, so
        // the product has to wait in its result slot and the count is 1.
        Z.inventory.Remove(0);
        var a = Fire();
        var b = Fire();
        Z.shopSlots.redistribution[0] = a;
        Z.shopSlots.redistributionResult[0] = b;
        Assert.Equal(1, Z.ReturnHeld(PlanetShopPanel.Redistribution));
        Assert.Same(a, Z.inventory[0]);
        Assert.Same(b, Z.shopSlots.redistributionResult[0]);
    }
}
