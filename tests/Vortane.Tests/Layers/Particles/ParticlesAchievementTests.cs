/*
 * Runs the block of per-frame achievement checks against hand-set values and looks at the ids it
 * unlocks. Run reports what a single pass added to the unlocked list, so an id that was unlocked
 * earlier in a test does not show up again. Most tests therefore make two passes, one just short
 * of a condition and one that meets it, and compare the two results.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Particles;

/// <summary>The per-frame checks of the elements and particles: each threshold at its border, and the spark collection.</summary>
public class ParticlesAchievementTests : ParticlesTest
{
    /// <summary>Runs the block once; the ids it unlocked, in order.</summary>
    private static int[] Run()
    {
        // New unlocks are appended to the list, so skipping the old count leaves those of this
        // pass.
        int before = Data.unlockedAch.Count;
        ParticlesAchievements.Checks.Run();
        return Data.unlockedAch.Skip(before).ToArray();
    }

    /// <summary>
    /// An exponent of a million is far beyond a double, so the value is built from mantissa and
    /// exponent.
    /// </summary>
    private static readonly BigDouble E1e6 = BigDouble.FromMantissaExponent(1, 1e6);

    /// <summary>
    /// The rows hold actions and not values, so the record is written while the test runs and not
    /// when the table is built. An empty action leaves the new record as it is, which is already
    /// below the threshold. The epsilon row raises the capacity first, because a new record's store
    /// ends at 10000.
    /// </summary>
    public static TheoryData<string, Action, Action, int> Borders => new()
    {
        // case, just below, at the threshold, id
        { "fire 1e1000000", () => Data.elements.fire.amount = BigDouble.FromMantissaExponent(9.9, 999999), () => Data.elements.fire.amount = E1e6, 564 },
        { "rank 5", () => P.rank = 4, () => P.rank = 5, 681 },
        { "rank 500", () => P.rank = 499, () => P.rank = 500, 757 },
        { "tier 1", () => { }, () => P.tier = 1, 682 },
        { "tetr 25", () => P.tetr = 24, () => P.tetr = 25, 747 },
        { "pent 25", () => P.pent = 24, () => P.pent = 25, 762 },
        { "alpha 1.8e308", () => P.alpha = BigDouble.FromMantissaExponent(1.79, 308), () => P.alpha = BigDouble.FromMantissaExponent(1.8, 308), 705 },
        { "beta a million", () => P.beta = 999999, () => P.beta = 1e6, 686 },
        { "alpha prestiged 1e20", () => P.alphaPrestiged = 9e19, () => P.alphaPrestiged = 1e20, 689 },
        { "gamma prestiged 1e50", () => P.gammaPrestiged = 9e49, () => P.gammaPrestiged = 1e50, 723 },
        { "an empowerer level", () => { }, () => P.alphaProduction.empowerer.level = 1, 680 },
        { "1000 generator levels", () => P.alphaProduction.generator.level = 999, () => P.alphaProduction.generator.level = 1000, 715 },
        { "gamma income 0.1", () => P.gammaProduction.income = 0.09, () => P.gammaProduction.income = 0.1, 700 },
        { "epsilon 11000", () => { P.epsilonCapacity = 1e6; P.epsilon = 10999; }, () => P.epsilon = 11000, 738 },
        { "generation 2", () => P.epsilonGeneration = 1.99, () => P.epsilonGeneration = 2, 743 },
        { "capacity 20000", () => P.epsilonCapacity = 19999, () => P.epsilonCapacity = 20000, 744 },
        { "1000 points", () => P.totalETP = 999, () => P.totalETP = 1000, 756 },
        { "the root", () => { }, () => P.epsilonTreeNodes[0].level = 1, 755 },
        { "mastery 10", () => P.sparkMastery = 9.9, () => P.sparkMastery = 10, 733 },
    };

    [Theory]
    [MemberData(nameof(Borders))]
    public void AValueAtItsThresholdUnlocksAndOneBelowDoesNot(string name, Action below, Action at, int id)
    {
        Assert.NotNull(name);
        below();
        // The id is looked for within the result and the whole list is not compared, because one
        // value can pass several thresholds: rank 499 is also past the border of 681.
        Assert.DoesNotContain(id, Run());
        at();
        Assert.Contains(id, Run());
    }

    [Fact]
    public void EveryElementAtAMillionthPowerUnlocks601AndFireAloneOnly564()
    {
        var el = Data.elements;
        el.fire.amount = el.earth.amount = el.wind.amount = E1e6;
        // Water is a hair below the threshold at 9e999999, so the first pass can give fire's 564
        // but not 601, which needs the four together.
        el.water.amount = BigDouble.FromMantissaExponent(9, 999999);
        Assert.Equal(new[] { 564 }, Run());
        el.water.amount = E1e6;
        Assert.Equal(new[] { 601 }, Run());
    }

    [Fact]
    public void TheProductOfTheFourElementsUnlocks677()
    {
        var el = Data.elements;
        // The exponents add up to 1e10000000. Four elements at 1e1000000 have a product of
        // 1e4000000, which the test above shows is not enough for 677.
        el.fire.amount = el.earth.amount = el.wind.amount = el.water.amount = BigDouble.FromMantissaExponent(1, 2.5e6);
        Assert.Contains(677, Run());
    }

    [Fact]
    public void AFirstSparkOrAnyMasteryUnlocks732()
    {
        Assert.DoesNotContain(732, Run());
        // The spark goes straight into an equipped slot while the inventory is empty, so an
        // equipped spark counts without being held.
        P.equippedSparks[2] = new Spark(SparkType.Red, SparkRarityType.F, 0);
        Assert.Contains(732, Run());
    }

    [Fact]
    public void TheRaritiesOfTheCollection()
    {
        P.sparkInventory[0] = new Spark(SparkType.Red, SparkRarityType.C, 0);
        var first = Run();
        Assert.Contains(734, first);
        Assert.DoesNotContain(752, first);
        P.equippedSparks[0] = new Spark(SparkType.Red, SparkRarityType.Star, 0);
        var second = Run();
        // Other ids may unlock in the same pass, so the list is narrowed to the three rarities.
        // 734 is missing because the first pass already took it.
        Assert.Equal(new[] { 752, 760 }, second.Where(i => i is 734 or 752 or 760));
    }

    [Fact]
    public void NineColoursKeep736LockedAndTheTenthHeldOrEquippedUnlocksIt()
    {
        for (int i = 0; i < 9; i++) P.sparkInventory[i] = new Spark((SparkType)i, SparkRarityType.F, 0);
        // A second red makes ten sparks of nine colours, which shows that colours are counted and
        // not sparks.
        P.sparkInventory[9] = new Spark(SparkType.Red, SparkRarityType.F, 0);
        Assert.DoesNotContain(736, Run());
        P.equippedSparks[0] = new Spark(SparkType.Black, SparkRarityType.F, 0);
        Assert.Contains(736, Run());
    }

    [Fact]
    public void FifteenLeavesKeep739LockedAndTheSixteenthUnlocksIt()
    {
        // Ids 15 to 29 are fifteen leaves, and id 30 is the last one.
        for (int id = 15; id < 30; id++) P.epsilonTreeNodes[id].level = 1;
        Assert.DoesNotContain(739, Run());
        P.epsilonTreeNodes[30].level = 1;
        Assert.Contains(739, Run());
    }

    [Fact]
    public void TheBlocksRowsStandInAscendingIdOrderAndThePassAllocatesNothing()
    {
        var ids = ParticlesAchievements.Checks.Ids.ToList();
        Assert.Equal(ids.OrderBy(i => i), ids);
        // Id 600 is kept out of the count, so the 52 holds whether or not the block has a row for
        // it.
        Assert.Equal(52, ids.Count(i => i != 600));
        P.sparkInventory[0] = new Spark(SparkType.Red, SparkRarityType.C, 0);
        // This pass takes the pending unlocks out of the way, since an unlock grows the list. The
        // measured passes then find nothing new and must not allocate a byte.
        Run();
        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            for (int i = 0; i < 50; i++) ParticlesAchievements.Checks.Run();
        }));
    }
}
