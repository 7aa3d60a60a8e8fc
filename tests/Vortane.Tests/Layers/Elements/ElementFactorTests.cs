/*
 * Checks how the elements turn game quantities into three factors and these into a generation. A
 * test sets quantities in Data, recomputes one element with Update or all of them through
 * ElementsController, and reads the factor values. With all factors open, the generation is the
 * product of the first two raised to the third, times the shared multiplier; a locked factor is
 * left out. Cards, tree nodes, relics, wand challenges and singularity milestones then unlock,
 * boost or bend these values.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Elements;

/// <summary>The three factors of each element, their caps and the generation they give.</summary>
public class ElementFactorTests : ElementsTest
{
    /// <summary>
    /// Recomputes one element and returns the live object, not a snapshot. Tests that compare two
    /// states therefore keep the number and not the element.
    /// </summary>
    private static Element Update(AstroElementType type)
    {
        var e = El.GetElement(type)!;
        e.Update();
        return e;
    }

    [Fact]
    public void EachElementReadsItsOwnThreeFactorTypes()
    {
        var expected = new Dictionary<AstroElementType, ElementFactorType[]>
        {
            [AstroElementType.Fire] = new[] { ElementFactorType.Score, ElementFactorType.Exp, ElementFactorType.AscPower },
            [AstroElementType.Earth] = new[] { ElementFactorType.Inf, ElementFactorType.GenExp, ElementFactorType.IP },
            [AstroElementType.Wind] = new[] { ElementFactorType.Eter, ElementFactorType.Supernova, ElementFactorType.EP },
            [AstroElementType.Water] = new[] { ElementFactorType.Luck, ElementFactorType.Quality, ElementFactorType.Ach29Rewd },
        };
        foreach (var (type, kinds) in expected)
        {
            var e = El.GetElement(type)!;
            Assert.Equal(kinds, new[] { e.factor1!.type, e.factor2!.type, e.factor3!.type });
        }
        // An element outside the four and an index beyond the three both fall back to Score
        // instead of throwing.
        Assert.Equal(ElementFactorType.Score, new ElementFactor(2, AstroElementType.Light).type);
        Assert.Equal(ElementFactorType.Score, new ElementFactor(5, AstroElementType.Fire).type);
    }

    [Fact]
    public void AnElementReadFromASaveWithoutFactorsGetsThemAtItsFirstUpdate()
    {
        // Built this way the element has its type but no factors. Update creates them from the
        // type, so the type has to be set before the first update.
        var e = new Element { type = AstroElementType.Wind };
        Assert.Null(e.factor1);
        e.Update();
        Assert.Equal(ElementFactorType.Eter, e.factor1!.type);
        Assert.Equal(ElementFactorType.EP, e.factor3!.type);
    }

    /// <summary>
    /// The setups are delegates so that they run inside the test and not while the rows are built.
    /// Several rows sit on the edge of a rule: supernova level 301 still gives 1 while 302 gives
    /// 1024, and quality 1e101 gives 1 while 1e102 gives 2^20. For IP 1e1000 the third factor is
    /// log2(1001) / 1000 + 1, about 1.00997.
    /// </summary>
    public static TheoryData<string, Action, AstroElementType, int, double, double> FirstFactors => new()
    {
        // case, setup, element, factor (1 to 3), expected, relative tolerance
        { "score of 0", () => { }, AstroElementType.Fire, 1, 0, 0 },
        { "score 10^(2e12)", () => { Data.infBroken = true; Data.score = BigDouble.FromMantissaExponent(1, 2e12); }, AstroElementType.Fire, 1, 4, 1e-9 },
        { "1e200 infinities", () => Data.infinity.infs = 1e200, AstroElementType.Earth, 1, 8e7, 1e-9 },
        { "1e100 eternities", () => Data.eternity.eters = 1e100, AstroElementType.Wind, 1, 5e6, 1e-6 },
        { "luck 1e25, softened above 1e20", () => Data.zyntra.luck = 1e25, AstroElementType.Water, 1, 1e13, 1e-6 },
        { "exponent 1e6 - 1", () => Data.expon = 1e6 - 1, AstroElementType.Fire, 2, 2, 1e-12 },
        { "supernova level 0", () => Data.eternity.supernovaLv = 0, AstroElementType.Wind, 2, 1, 0 },
        { "supernova level 301", () => Data.eternity.supernovaLv = 301, AstroElementType.Wind, 2, 1, 0 },
        { "supernova level 302", () => Data.eternity.supernovaLv = 302, AstroElementType.Wind, 2, 1024, 1e-12 },
        { "quality 1e50", () => Data.zyntra.baseQuality = 1e50, AstroElementType.Water, 2, 1, 0 },
        { "quality 1e101", () => Data.zyntra.baseQuality = 1e101, AstroElementType.Water, 2, 1, 1e-12 },
        { "quality 1e102", () => Data.zyntra.baseQuality = 1e102, AstroElementType.Water, 2, 1048576, 1e-9 },
        { "ascension power 1e100", () => GameController.ascPower = 1e100, AstroElementType.Fire, 3, 1.01, 1e-12 },
        { "IP 1e1000", () => Data.infinity.IP = BigDouble.FromMantissaExponent(1, 1000), AstroElementType.Earth, 3, Math.Log2(1001) / 1000 + 1, 1e-12 },
        { "EP 1e100", () => Data.eternity.EP = 1e100, AstroElementType.Wind, 3, Math.Log10(101) / 100 + 1, 1e-12 },
        { "no IP", () => { }, AstroElementType.Earth, 3, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(FirstFactors))]
    public void TheFactorsFollowTheirQuantities(string name, Action setup, AstroElementType type, int factor, double expected, double tolerance)
    {
        // The name only labels the row in the test results.
        Assert.NotNull(name);
        setup();
        var e = Update(type);
        var f = factor == 1 ? e.factor1! : factor == 2 ? e.factor2! : e.factor3!;
        // A tolerance of 0 asks for exact equality; the other rows compare relative to the
        // expected value.
        if (tolerance == 0) Assert.Equal((BigDouble)expected, f.value);
        else Near(expected, f.value, tolerance);
        // The ascension power is a static of GameController, not part of Data, so it is put back
        // to its base for the tests that follow.
        GameController.ascPower = Const.ASC_POWER_BASE;
    }

    [Theory]
    [InlineData(1.0, 1.0)]
    [InlineData(1.05, 1.05)]
    [InlineData(1.1, 1.1)]
    [InlineData(1.2, 1.1390)]
    public void TheThirdFactorsChainSoftensAbove1Point1(double d, double expected)
    {
        double r = Element.ThirdChain(d);
        Assert.Equal(expected, r, 4);
        // Above 1.1 only the excess ratio is softened: 1.2 / 1.1 is 1.0909, to the power 0.4 about
        // 1.0354, times 1.1 about 1.1390. This repeats the row's check to 12 decimals.
        if (d == 1.2) Assert.Equal(Math.Pow(1.2 / 1.1, 0.4) * 1.1, r, 12);
    }

    [Fact]
    public void TheChainsLaterSteps()
    {
        double d = 50;
        // Each step works on the result of the one before, so their order matters: 50 becomes
        // about 5.063 above 1.1, then about 1.902 above 1.25, then about 1.573 above 1.5.
        double e = Math.Pow(d / 1.1, 0.4) * 1.1;
        e = Math.Pow(e / 1.25, 0.3) * 1.25;
        e = Math.Pow(e / 1.5, 0.2) * 1.5;
        Assert.True(e < 2); // 1.84: the step above 2 never comes from 50
        Assert.Equal(e, Element.ThirdChain(d), 12);
    }

    [Fact]
    public void TheFirstCapLeavesAValueJustBelow1Point8e308AndMapsItselfToItself()
    {
        var cap = BigDouble.FromMantissaExponent(1.8, 308);
        var below = BigDouble.FromMantissaExponent(1.79, 308);
        Assert.Equal(below, Element.SharedCaps(below));
        Assert.Equal(cap, Element.SharedCaps(cap));
        // This value is 1e20 times the cap, and 1e20 to the power 0.05 is 10, so the result is
        // 1.8e309. At the cap itself the ratio is 1, which is why it maps to itself without a
        // jump.
        var above = BigDouble.FromMantissaExponent(1.8, 328);
        Near(BigDouble.Pow(BigDouble.FromMantissaExponent(1, 20), 0.05) * cap, Element.SharedCaps(above), 1e-9);
    }

    [Fact]
    public void TheSecondFactorOpensWithCard13OfTheElementsSuitAndTheThirdWithTheTreesLastNode()
    {
        Data.infinity.infs = 1e200;
        Data.infinity.IP = BigDouble.FromMantissaExponent(1, 1000);
        var e = Update(AstroElementType.Earth);
        Assert.True(e.factor1!.unlocked);
        Assert.False(e.factor2!.unlocked);
        Assert.False(e.factor3!.unlocked);
        // With only the first factor open, the generation is that factor times the shared
        // multiplier, even though the IP set above already gives the third a value.
        Near(e.factor1.value * El.globalGenMult, e.generation);

        Card(TarotSuitType.Wand, 13).level = 1; // fire's suit: not earth's
        Assert.False(Update(AstroElementType.Earth).factor2!.unlocked);
        Card(TarotSuitType.Pentacle, 13).level = 1;
        e = Update(AstroElementType.Earth);
        Assert.True(e.factor2!.unlocked);
        Near(e.factor1!.value * e.factor2.value * El.globalGenMult, e.generation);

        // Eight is not enough to open the third factor; nine is.
        Bought(AstroElementType.Earth, 8);
        Assert.False(Update(AstroElementType.Earth).factor3!.unlocked);
        Bought(AstroElementType.Earth, 9);
        e = Update(AstroElementType.Earth);
        Assert.True(e.factor3!.unlocked);
        // The third factor is an exponent on the product of the first two, and the shared
        // multiplier is applied after the power, so it is not raised itself.
        Near(BigDouble.Pow(e.factor1!.value * e.factor2!.value, e.factor3.value) * El.globalGenMult, e.generation, 1e-9);
    }

    [Fact]
    public void AFireScoreOfZeroMakesTheGenerationZeroWhateverTheOtherFactors()
    {
        // The second and third factors are opened and the exponent raised, so that a zero can come
        // only from the score, which is left at 0. A product with zero stays zero through the
        // power as well.
        Card(TarotSuitType.Wand, 13).level = 1;
        Card(TarotSuitType.Wand, 13).effect2 = 1e10;
        Data.expon = 5e6;
        Bought(AstroElementType.Fire, 10);
        var e = Update(AstroElementType.Fire);
        Assert.Equal(BigDouble.Zero, e.factor1!.value);
        Assert.True(e.factor2!.value > 1);
        Assert.Equal(BigDouble.Zero, e.generation);
    }

    [Fact]
    public void InWandChallenge5EveryFactorIsOneAndTheNodeAndRelicBoostsAreOff()
    {
        // All of these would raise a generation outside the challenge: the infinities, the relic
        // with its refine node, the fire amount, the tree nodes and the attack level. The result
        // below must show none of them.
        Data.infinity.infs = 1e200;
        Own(86);
        Relic(35).amount = 1;
        Data.attacks.relics[35].effect = 1000;
        El.fire.amount = 1e9;
        Bought(AstroElementType.Fire, 2);
        Data.attacks.level.level = 5000;
        RunWand(5);
        ElementsController.ElementsUpdateStats();
        foreach (var type in ElementsData.UpdateOrder)
        {
            var e = El.GetElement(type)!;
            Assert.Equal(BigDouble.One, e.factor1!.value);
            Assert.Equal(BigDouble.One, e.factor2!.value);
            Assert.Equal(BigDouble.One, e.factor3!.value);
        }
        // The generation reads the multiplier the previous recompute left: 1e-10 from now on.
        ElementsController.ElementsUpdateStats();
        // With the three factors at 1, only the shared multiplier is left, so fire and earth come
        // out equal.
        Assert.Equal((BigDouble)1e-10, El.fire.generation);
        Assert.Equal((BigDouble)1e-10, El.earth.generation);
    }

    [Fact]
    public void FireNode2AndRelic35BoostTheGenerationWhileNoWandChallengeTurnsThemOff()
    {
        Data.infBroken = true;
        Data.score = BigDouble.FromMantissaExponent(1, 2e12);
        // At this attack level node 2 has an effect of exactly 2, which is already part of the
        // plain generation taken below.
        Data.attacks.level.level = 3610;
        Bought(AstroElementType.Fire, 2);
        Node(AstroElementType.Fire, 2).Update();
        var plain = Update(AstroElementType.Fire).generation;
        Assert.Equal((BigDouble)2, Node(AstroElementType.Fire, 2).effect);

        Relic(35).amount = 1;
        Data.attacks.relics[35].effect = 10;
        Near(plain, Update(AstroElementType.Fire).generation); // the relic boosts earth, or every element with refine node 86
        Own(86);
        Near(plain * 10, Update(AstroElementType.Fire).generation);

        RunWand(12);
        var capped = Update(AstroElementType.Fire);
        Near(capped.factor1!.value * El.globalGenMult * 10, capped.generation); // node 2 off, the relic still on
    }

    [Fact]
    public void WandChallengesBendTheFactorsInTheirOrder()
    {
        Data.infinity.infs = 1e200;
        var free = Update(AstroElementType.Earth).factor1!.value;
        RunWand(0);
        Near((free + 1).Log10(), Update(AstroElementType.Earth).factor1!.value, 1e-12);
        // The flag of the first challenge is cleared by hand, as otherwise both challenges would
        // bend the factor at once.
        Data.tarot.challenges.suitWand.challenges[0].inChallenge = false;
        RunWand(2);
        // Challenge 2 takes the same logarithm and divides it by 1000: a free value of 8e7 gives
        // about 7.903 in challenge 0 and 0.0079 here.
        Near((free + 1).Log10() / 1000, Update(AstroElementType.Earth).factor1!.value, 1e-12);
        Data.tarot.challenges.suitWand.challenges[2].inChallenge = false;
        Data.singularity.atoms = 123;
        RunWand(13);
        // Challenge 13 puts the atoms in place of the factor, so the infinities no longer matter.
        Assert.Equal((BigDouble)123, Update(AstroElementType.Earth).factor1!.value);
    }

    [Fact]
    public void BeforeTheFirstProgressMilestoneASingularityShrinksTheFirstTwoFactorsToTheirThousandthRoot()
    {
        Data.infinity.infs = 1e200;
        var free = Update(AstroElementType.Earth).factor1!.value;
        Singularity();
        // The free value is 8e7, and its thousandth root is only about 1.018.
        Near(BigDouble.Pow(free, 0.001), Update(AstroElementType.Earth).factor1!.value, 1e-9);
        Singularity(prog: new[] { 1 });
        Near(free, Update(AstroElementType.Earth).factor1!.value, 1e-9);
        // Atoms milestone 2 triples the exponents.
        Singularity(prog: new[] { 1 }, atoms: new[] { 2 });
        // The free value of 8e7 is 2^3 * 1e7. Tripling the exponent of the 2 gives 2^9 * 1e7, or
        // 5.12e9, while the 1e7 stays as it is.
        Near(BigDouble.Pow(2, 9) * 1e7, Update(AstroElementType.Earth).factor1!.value, 1e-9);
    }
}
