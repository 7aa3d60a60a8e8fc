/*
 * Checks how atoms grow under the singularity, how thresholds add penalties, and how buffs and
 * penalties are applied and worded. The tests set the atoms and the multiplier in S, then call the
 * SingularityController steps they need: UpdateStats works out the gain, GainAtoms spends time,
 * Gains and AddAtomPenalties fill the shared list buffsAndPenalties, and UpdateBuffsPenalties
 * refreshes it. Growth is exponential, so the gain is the factor per second and a gain of 1 means
 * standing still.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Singularity;

/// <summary>The atoms' growth, the penalty ladder, the buffs and their texts.</summary>
public class AtomsTests : SingularityTest
{
    [Fact]
    public void BeforeTheFirstSingularityTheAtomsStayAtOneButTheGainIsWorkedOut()
    {
        S.singMult = 1e10;
        for (int i = 0; i < 10; i++) SingularityController.Update();
        Assert.Equal(BigDouble.One, S.atoms);
        // The gain is the multiplier to the power 0.02, here 10^0.2 or about 1.58, although the
        // atoms do not use it yet.
        Near(BigDouble.Pow(1e10, 0.02), S.atomsGain);
    }

    [Fact]
    public void AFrameThatWouldCrossAThresholdStopsThereAndSpendsTheRestAtThePenalisedGain()
    {
        S.singularity = 1;
        S.atoms = 9e9;
        S.atomsGain = 1e12;
        // gain g per second: a tenth of a second from 9e9 to 1e10 at g = 1e12^... set the multiplier so g = 10^4.
        S.singMult = BigDouble.Pow(10, 4 / 0.02);
        // Replaces the gain of 1e12 set above by one worked out from the multiplier: (10^200)^0.02
        // = 10^4.
        SingularityController.UpdateStats();
        Near(1e4, S.atomsGain, 1e-6);
        // At 10^4 per second the exponent rises by 4 each second. From 9.954 to 10 that takes
        // about 0.0114 seconds.
        double toThreshold = (10 - Math.Log10(9e9)) / 4;
        SingularityController.GainAtoms(1);
        // the rest of the second runs at the gain after penalty 1001 (to the power 1/2): 10^2 per second
        double expected = 10 + 2 * (1 - toThreshold);
        // The remaining 0.9886 seconds add 2 each to the exponent, giving about 11.977. Running
        // the whole second at the old gain would give almost 13.954.
        Assert.Equal(expected, BigDouble.Log10(S.atoms), 6);
        Assert.Contains(S.buffsAndPenalties, b => b is { id: 1001, type: BuffPenaltyType.Penalty });
        Near(100, S.atomsGain, 1e-6);
    }

    [Fact]
    public void AtomsExactlyAtAThresholdTakeItsPenaltyAndTheNextThresholdIsTheOneAbove()
    {
        S.singularity = 1;
        S.atoms = 1e10;
        SingularityController.AddAtomPenalties();
        Assert.Contains(S.buffsAndPenalties, b => b.id == 1001);
        Assert.True(SingularityController.TryGetNextAtomsPenaltyThreshold(out var next));
        // A threshold is reached at equality, so 1e10 already counts as passed and the search goes
        // on to the next one strictly above.
        Assert.Equal((BigDouble)1e50, next);
    }

    /// <summary>
    /// Penalties add up along the way: 1e51 lies past 1e10 and 1e50 and so has both 1001 and 1002,
    /// not just the latest.
    /// </summary>
    [Theory]
    [InlineData(1.0, new int[0])]
    [InlineData(1e10, new[] { 1001 })]
    [InlineData(1e51, new[] { 1001, 1002 })]
    [InlineData(1e300, new[] { 1001, 1002, 1003, 1004 })]
    public void ThePenaltiesOnTheWayToTheAtomsAreActive(double atoms, int[] ids)
    {
        S.atoms = atoms;
        SingularityController.AddAtomPenalties();
        SingularityController.UpdateBuffsPenalties();
        Assert.Equal(ids, S.buffsAndPenalties.Where(b => b.type == BuffPenaltyType.Penalty).Select(b => b.id).OrderBy(i => i));
    }

    [Fact]
    public void RefineNodesRemoveTheirPenaltiesAndTheTreeSoftensTheBigOnes()
    {
        S.atoms = E(1200);
        Own(125);
        Own(126);
        var n2 = Node(2);
        n2.level = 10;
        // The node's effect has to be refreshed after its level is set, because the expected
        // penalty below is computed from it.
        n2.Update();
        SingularityController.AddAtomPenalties();
        SingularityController.UpdateBuffsPenalties();
        var ids = S.buffsAndPenalties.Select(b => b.id).ToList();
        Assert.DoesNotContain(1002, ids);
        Assert.DoesNotContain(1003, ids);
        var p5 = S.buffsAndPenalties.Single(b => b.id == 1005);
        // The node divides the 7 above the neutral 1: an effect of 1 would leave 8, an effect of 2
        // would give 4.5.
        Near(1 + 7 / n2.effect, p5.effect);
    }

    [Fact]
    public void ABuffAndAPenaltyOfOneNumberStayApart()
    {
        S.atoms = 1e40;
        SingularityController.Gains();
        SingularityController.AddAtomPenalties();
        Assert.Single(S.buffsAndPenalties, b => b is { id: 1001, type: BuffPenaltyType.Buff });
        Assert.Single(S.buffsAndPenalties, b => b is { id: 1001, type: BuffPenaltyType.Penalty });
        Own(127, 1e9);
        SingularityController.UpdateBuffsPenalties();
        // Buffs and penalties share numbers, so an entry is identified by its number and type
        // together. Looking up 1001 alone could take away the buff with the penalty.
        Assert.Contains(S.buffsAndPenalties, b => b is { id: 1001, type: BuffPenaltyType.Buff });
    }

    [Fact]
    public void WithAchievement679EveryBuffAppliesFromTheFirstAtom()
    {
        Data.UnlockAchievement(679);
        Relic(68, 1, 1.2);
        SingularityController.Gains();
        // The ids are compared in list order without sorting, so the order in which Gains adds the
        // buffs is checked as well.
        Assert.Equal(new[] { 1001, 1002, 1003, 1004, 1005, 1023 }, S.buffsAndPenalties.Where(b => b.type == BuffPenaltyType.Buff).Select(b => b.id));
    }

    [Fact]
    public void TheLastPenaltyAllButStopsGrowth()
    {
        S.singularity = 1;
        S.atoms = BigDouble.Pow(10, E(15));
        S.singMult = E(50);
        SingularityController.UpdateStats();
        SingularityController.Gains();
        Assert.Contains(S.buffsAndPenalties, b => b.id == 1022);
        // Even with the huge multiplier, the factor per second is pressed down to almost 1, which
        // is no growth.
        Assert.True(S.atomsGain < 1.0001);
    }

    /// <summary>
    /// A power penalty is shown as the exponent it really applies, 1/8 = 0.125. A subtraction
    /// penalty has no wording and gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(BuffPenaltyType.Penalty, BuffMathType.Power, 8.0, "^0.125")]
    [InlineData(BuffPenaltyType.Buff, BuffMathType.Multiplication, 10.0, "x10")]
    [InlineData(BuffPenaltyType.Buff, BuffMathType.Power, 1.05, "^1.05")]
    [InlineData(BuffPenaltyType.Penalty, BuffMathType.Substraction, 3.0, "")]
    public void TheTextOfAnEntry(BuffPenaltyType type, BuffMathType math, double effect, string text)
    {
        var b = new BuffPenalty(1, type, 1, StatsBuffPenType.AtomsGain, math, effect);
        Assert.Equal(text, b.GetBPText);
    }

    [Fact]
    public void TheTextOfAHugePenaltyNamesItsRoot()
    {
        var b = new BuffPenalty(1022, BuffPenaltyType.Penalty, 1, StatsBuffPenType.AtomsGain, BuffMathType.Power, E(100));
        // For so large an effect the text keeps the form of a fraction, as 1/effect written as a
        // decimal would be too small to read.
        Assert.StartsWith("^(1/", b.GetBPText);
        Assert.EndsWith(")", b.GetBPText);
    }

    /// <summary>
    /// Each entry is applied to 2. A penalty inverts its operation: 2 - 5 = -3, 2 / 4 = 0.5, and
    /// power 2 becomes the square root, 1.414. The Division entry returns the 2 unchanged.
    /// </summary>
    [Theory]
    [InlineData(BuffPenaltyType.Buff, BuffMathType.Addition, 5.0, 7.0)]
    [InlineData(BuffPenaltyType.Penalty, BuffMathType.Addition, 5.0, -3.0)]
    [InlineData(BuffPenaltyType.Buff, BuffMathType.Multiplication, 5.0, 10.0)]
    [InlineData(BuffPenaltyType.Penalty, BuffMathType.Multiplication, 4.0, 0.5)]
    [InlineData(BuffPenaltyType.Buff, BuffMathType.Power, 3.0, 8.0)]
    [InlineData(BuffPenaltyType.Penalty, BuffMathType.Power, 2.0, 1.4142135623730951)]
    [InlineData(BuffPenaltyType.Penalty, BuffMathType.Division, 2.0, 2.0)]
    public void ApplyingAnEntry(BuffPenaltyType type, BuffMathType math, double effect, double result)
    {
        var b = new BuffPenalty(1, type, 1, StatsBuffPenType.AtomsGain, math, effect);
        Near(result, b.ApplyEffect(2), 1e-9);
    }
}
