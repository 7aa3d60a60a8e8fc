/*
 * Checks the figures that SingularityController.UpdateStats derives for the singularity layer. The
 * tests write their inputs straight into the shared record S and into Data, run UpdateStats, then
 * read the results back from the same record. The order inside that call matters: factors are
 * computed from the milestone flags as they stood when the call began, so a test that needs an
 * open factor marks the milestone beforehand with Reach or calls UpdateStats twice. The last test
 * carries the derived figures on into a zodiac drop.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Singularity;

/// <summary>The 25 factors, their soft caps, the milestones and the effects.</summary>
public class FactorsTests : SingularityTest
{
    private static SingFactor F(SingFactorType t) => S.singFactors[t];

    /// <summary>
    /// The expected values follow three caps applied in turn: past 2 the ratio to 2 takes the power
    /// 0.5, past 5 the ratio to 5 takes 0.2, and past 10 the ratio to 10 takes 0.1. For 50 that is
    /// 2 * sqrt(25) = 10, then 5 * 2^0.2 = 5.7435, which stays under the third cap.
    /// </summary>
    [Theory]
    [InlineData(2.0, 2.0)]
    [InlineData(4.0, 2.8284271247)]
    [InlineData(10.0, 4.4721359550)]
    [InlineData(50.0, 5.7434918)]
    [InlineData(1000.0, 7.7502)]
    [InlineData(1e10, 11.453)]
    [InlineData(1e100, 90.98)]
    public void TheFactorsSoftCaps(double before, double after) =>
        Near(after, SingularityController.FactorSoftCap(before), 1e-3);

    [Fact]
    public void AFreshGameReadsOnlyTheAlwaysOpenFactors()
    {
        Relic(66, 1, 0.5);
        SingularityController.UpdateStats();
        foreach (var (t, f) in S.singFactors)
        {
            bool open = t is SingFactorType.VesselLast or SingFactorType.PlagueMult or SingFactorType.Relic38 or SingFactorType.Relic67;
            Assert.Equal(open, f.Unlocked);
            // A closed factor must read exactly one in both values, so that it is neutral in a
            // product.
            if (!open) Assert.Equal((BigDouble.One, BigDouble.One), (f.baseValue, f.factor));
        }
        // About 1.0069. Together with the cases for effects of 0 and 1 further down, this fits 2 -
        // (1 - chance)^0.01: chance 0 gives 2 - 1 = 1 and chance 1 gives 2 - 0 = 2. At 0.5 the
        // chance and its complement are equal, so this line alone can't tell them apart.
        Near(2 - Math.Pow(0.5, 0.01), F(SingFactorType.Relic67).factor, 1e-9);
    }

    [Fact]
    public void AFreshGamesNextMultiplierIsOne()
    {
        // No relic owned: relic 37 reads 0 and multiplies nothing (its power would zero the product), relic 66 reads 0.
        SingularityController.UpdateStats();
        Assert.Equal(BigDouble.One, F(SingFactorType.Relic38).factor);
        Assert.Equal(BigDouble.One, F(SingFactorType.Relic67).factor);
        Assert.Equal(BigDouble.One, S.singMultNext);
    }

    [Theory]
    [InlineData(1.0, 2.0)]
    [InlineData(1.5, 2.0)]    // a chance above 1 counts as certain
    [InlineData(1e10, 2.0)]
    public void TheRelic67FactorOfAChanceAboveOneIsTwo(double effect, double factor)
    {
        Relic(66, 1, effect);
        SingularityController.UpdateStats();
        Near(factor, F(SingFactorType.Relic67).factor, 1e-9);
    }

    [Fact]
    public void TheRelic67FactorOfNoEffectIsOne()
    {
        Relic(66, 0, 0);
        SingularityController.UpdateStats();
        Assert.Equal(BigDouble.One, F(SingFactorType.Relic67).factor);
    }

    [Theory]
    [InlineData(1000.0, 1.4489)]
    [InlineData(100.0, 1.0)]
    public void TheAtomsFactor(double log10, double factor)
    {
        // Marked before the update because the factors read the flags from before the call. With
        // the factor open, the 1e100 case shows that it can still be worth one.
        Reach(S.singMilestonesAtoms, 6);
        S.atoms = E(log10);
        SingularityController.UpdateStats();
        Near(factor, F(SingFactorType.Atoms).factor, 1e-3);
    }

    [Fact]
    public void TheFactorsOfAFrameUseTheMilestonesOfTheFrameBefore()
    {
        // A count of 20 reaches milestone 7 in the first call, but too late for that call's
        // factors. The Singularities factor moves from 1 to 1.08 in the second call.
        S.singularity = 20;
        SingularityController.UpdateStats();
        Assert.True(S.singMilestonesSingularity[7].reached);
        Assert.Equal(BigDouble.One, F(SingFactorType.Singularities).factor);
        SingularityController.UpdateStats();
        Near(1.08, F(SingFactorType.Singularities).factor);
    }

    [Fact]
    public void TheMultiplierGainIsNothingWhileTheProductIsOne()
    {
        // The multipliers are set by hand without UpdateStats, which would work out singMultNext
        // anew. The gain is not a plain difference: 5 against 4 gives 2, not 1.
        S.singMultNext = 1;
        Assert.Equal(BigDouble.Zero, S.SingMultGainNext);
        S.singMultNext = 5;
        S.singMult = 4;
        Near(2, S.SingMultGainNext);
    }

    [Fact]
    public void MilestonesAreReachedOnceAndShownTwoAhead()
    {
        SingularityController.UpdateStats();
        Assert.DoesNotContain(S.singMilestonesSingularity, m => m.reached);
        S.singularity = 1;
        S.atoms = 1e3;
        SingularityController.UpdateStats();
        Assert.True(S.singMilestonesSingularity[0].reached);
        Assert.True(S.singMilestonesAtoms[0].reached);
        Assert.Equal(new[] { 0, 1, 2 }, S.singMilestonesSingularity.Where(m => m.Unlocked).Select(m => m.id));
        // Dropping the atoms from 1e3 back to 1 must not take the milestone away; a reached atoms
        // milestone stays reached.
        S.atoms = 1;
        SingularityController.UpdateStats();
        Assert.True(S.singMilestonesAtoms[0].reached);
        Assert.False(new SingMilestone(0, SingMilestoneType.Sing).ReachedAtSingularity(100));
    }

    /// <summary>
    /// Unlike the atoms milestones, these can be lost again: stage 60 sets number 5 and stage 3
    /// clears it. Once number 7, the last of the eight, is reached, the whole list counts as
    /// reached whatever the conditions say.
    /// </summary>
    [Fact]
    public void ProgMilestonesFollowTheirConditionsUntilTheLastIsReached()
    {
        Data.plague.maxStage = 60;
        SingularityController.UpdateStats();
        Assert.True(S.singMilestonesProg[5].reached);
        Data.plague.maxStage = 3;
        SingularityController.UpdateStats();
        Assert.False(S.singMilestonesProg[5].reached);
        S.singMilestonesProg[7].reached = true;
        SingularityController.UpdateStats();
        Assert.All(S.singMilestonesProg, m => Assert.True(m.reached));
    }

    [Theory]
    [InlineData(30.0, 193.2)]
    [InlineData(100.0, 1073.96)]
    public void TheSpreadEffectOfTheCount(double count, double effect)
    {
        Own(121);
        S.singularity = count;
        SingularityController.UpdateStats();
        Near(effect, S.singBonusesSing[SingEffectSubtype.SpreadSpeedMult].effect, 1e-3);
    }

    [Fact]
    public void TheRefinePointsEffectOfTheMultiplierIsCappedTwice()
    {
        Own(128);
        S.singMult = 1e10;
        // With the multiplier at 1e10 the uncapped exponent is 20^3 = 8000. The first cap brings
        // it to 100 * sqrt(80) = 894.4 and the second to about 343.8. The comparison is made on
        // the logarithm because the effect itself is too large for a double.
        SingularityController.UpdateStats();
        var e = S.singBonusesSingMult[SingEffectSubtype.RefinePoints].effect;
        double first = 100 * Math.Sqrt(Math.Pow(2 * Math.Log10(1e10 + 1), 3) / 100);
        double second = 250 * Math.Pow(first / 250, 0.25);
        Assert.Equal(second, BigDouble.Log10(e), 3);
    }

    [Fact]
    public void TheLuckEffectOfTheAtomsIsOneBelow1e1000AndALockedEffectIsLeftOutOfTheActiveMap()
    {
        Reach(S.singMilestonesAtoms, 8);
        S.atoms = E(999);
        SingularityController.UpdateStats();
        // An effect worth one still belongs in the active map: membership follows the unlock, not
        // the value.
        Assert.Equal(BigDouble.One, S.singBonusesAtoms[SingEffectSubtype.LuckPow].effect);
        Assert.DoesNotContain(SingEffectSubtype.RefinePointsPow, S.singBonusesAtomsActive.Keys);
        Assert.Contains(SingEffectSubtype.LuckPow, S.singBonusesAtomsActive.Keys);
    }

    [Fact]
    public void ASuitsChallengeFactorCountsItsCompletedChallengesOnceItsThirteenthIsComplete()
    {
        var sword = Data.tarot.challenges.suitSword;
        for (int i = 0; i < 5; i++) sword.challenges[i].complete = true;
        // The challenges' own Update refreshes totalCompleted, so it has to run before UpdateStats
        // can count the new completions.
        Data.tarot.challenges.Update();
        SingularityController.UpdateStats();
        Assert.Equal(BigDouble.One, S.singFactors[SingFactorType.TarotSwordChal].factor);
        sword.challenges[13].complete = true;
        Data.tarot.challenges.Update();
        Assert.Equal(6, sword.totalCompleted);
        SingularityController.UpdateStats();
        var f = S.singFactors[SingFactorType.TarotSwordChal];
        Assert.Equal((BigDouble)6, f.baseValue);
        Assert.True(f.factor > 1);
    }

    [Fact]
    public void TheProgMilestonesOfTheDeckAndTheArtifactsReadTheTarot()
    {
        SingularityController.UpdateStats();
        Assert.False(S.singMilestonesProg[2].reached);
        Assert.False(S.singMilestonesProg[4].reached);
        // Both inputs change before a single update, so the test doesn't show which milestone
        // reads the artifacts and which the 78 cards.
        foreach (var a in Data.tarot.artifacts.Values) a.level = a.maxLevel;
        Data.tarot.totalUnlocked = 78;
        SingularityController.UpdateStats();
        Assert.True(S.singMilestonesProg[4].reached);
        Assert.True(S.singMilestonesProg[2].reached);
    }

    [Fact]
    public void ArcanaChallenge17KeepsTheBestRarityADropGave()
    {
        Reach(S.singMilestonesSingularity, 0, 1, 2, 3, 4, 5, 6, 7, 8);
        var ch = Data.tarot.ArcanaChallenge(17)!;
        ch.inChallenge = true;
        ch.maxScore = 0;
        S.singularity = 40;
        S.atoms = E(1000);
        SingularityController.UpdateStats();
        SingularityController.TryAddSingZodiac();
        var z = Assert.Single(S.inventory).Value;
        // This equality holds when maxScore is at most the rarity, and the next assertion when it
        // is at least the rarity. Together they demand that the score rose from 0 to exactly the
        // dropped zodiac's rarity.
        Assert.Equal((BigDouble)(int)z.rarity, BigDouble.Max(ch.maxScore, (int)z.rarity));
        Assert.True(ch.maxScore >= (int)z.rarity);
    }
}
