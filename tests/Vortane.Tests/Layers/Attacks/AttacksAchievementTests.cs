/*
 * Tests the achievement checks of the attacks table by setting one field of the attacks data just
 * below, at and just above a border and comparing the ids that come out. The parameterless Run
 * hands that table to the base class's Run, which returns the unlocked ids. Fields a test leaves
 * alone keep their new-game values, which earn nothing, so an expected list names exactly what the
 * changed field caused. The last test also reads Unlocked and Errors to see what a failing check
 * does to the others.
 */
using Corvex.Numerics;
using Vortane.Game.Tests.Achievements;

namespace Vortane.Game.Tests.Attacks;

/// <summary>The attacks' and relics' checks among ids 520 to 769, at the borders of their conditions.</summary>
public class AttacksAchievementTests : CheckTableTest
{
    private static AttacksData A => Data.attacks;

    private static int[] Run() => Run(AttacksAchievements.Checks);

    [Fact]
    public void ANewGameEarnsNothingAndTheTableRunsInIdOrder()
    {
        // This is the baseline the other tests lean on: if a new game earned an id, their exact
        // lists would contain it too.
        Assert.Empty(Run());
        var ids = AttacksAchievements.Checks.Ids.ToArray();
        Assert.Equal(ids.OrderBy(i => i), ids);
        Assert.Equal(21, ids.Length);
    }

    [Theory]
    [InlineData(33332, false)]
    [InlineData(33333, true)]
    [InlineData(33334, true)]
    public void TheEnemyLevel(double level, bool unlocked)
    {
        A.level.level = level;
        Assert.Equal(unlocked ? new[] { 522 } : new int[0], Run());
    }

    // Numbers this large are held by the logarithm of their exponent past 9e15: just below 10^(10^18)
    // is a step of 10^-14 of its exponent.
    [Theory]
    [InlineData(1, 1e15 - 1, new int[0])]
    [InlineData(1, 1e15, new[] { 627 })]
    [InlineData(1, 1e15 + 1, new[] { 627 })]
    [InlineData(1, 0.99999999999999e18, new[] { 627 })]
    [InlineData(1, 1e18, new[] { 627, 726 })]
    [InlineData(1, 1.00000000000001e18, new[] { 627, 726 })]
    public void AttackGoldBeyondTheRangeOfAFloat(double mantissa, double exponent, int[] ids)
    {
        A.gold = BigDouble.FromMantissaExponent(mantissa, exponent);
        Assert.Equal(ids, Run());
    }

    [Theory]
    [InlineData(99.99, false)]
    [InlineData(100, true)]
    [InlineData(100.01, true)]
    public void TheMultipliersPower(double power, bool unlocked)
    {
        A.attacksMultsPower = power;
        Assert.Equal(unlocked ? new[] { 701 } : new int[0], Run());
    }

    [Theory]
    [InlineData(60, 540)]
    [InlineData(61, 545)]
    [InlineData(62, 560)]
    [InlineData(63, 573)]
    [InlineData(65, 582)]
    [InlineData(68, 638)]
    [InlineData(69, 667)]
    [InlineData(70, 678)]
    [InlineData(71, 683)]
    public void ARelicsFirstLevel(int relic, int id)
    {
        // Half a level earns nothing, so the border is a whole 1. The id is expected again at 2,
        // so a repeated Run still lists an achievement whose border was passed earlier.
        A.relics[relic].amount = 0.5;
        Assert.Empty(Run());
        A.relics[relic].amount = 1;
        Assert.Equal(new[] { id }, Run());
        A.relics[relic].amount = 2;
        Assert.Equal(new[] { id }, Run());
    }

    [Theory]
    [InlineData(60, new[] { 540 })]
    [InlineData(61, new[] { 540, 568 })]
    [InlineData(62, new[] { 540, 568 })]
    public void Relic60MustReachSixtyOne(double amount, int[] ids)
    {
        // Two checks read this one relic: 540 from amount 1 and 568 from amount 61, so 60 gives
        // only the first.
        A.relics[60].amount = amount;
        Assert.Equal(ids, Run());
    }

    [Fact]
    public void Relic74NeedsAnAmountAboveZero()
    {
        A.relics[74].amount = 0;
        Assert.Empty(Run());
        // Any amount above zero is enough here, unlike the relics above that need a full level.
        A.relics[74].amount = 1e-9;
        Assert.Equal(new[] { 765 }, Run());
    }

    [Theory]
    [InlineData(58, 608)]
    [InlineData(59, 634)]
    [InlineData(67, 675)]
    [InlineData(69, 721)]
    [InlineData(72, 727)]
    public void ARelicsFirstSacrifice(int relic, int id)
    {
        // Only sacriLevel is set. Relic 69 also has an amount check (667), which stays out of the
        // result because its amount is untouched.
        A.relics[relic].sacriLevel = 0.5;
        Assert.Empty(Run());
        A.relics[relic].sacriLevel = 1;
        Assert.Equal(new[] { id }, Run());
        A.relics[relic].sacriLevel = 1.5;
        Assert.Equal(new[] { id }, Run());
    }

    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    [InlineData(301, true)]
    public void Relic57SacrificedThreeHundredTimes(double level, bool unlocked)
    {
        A.relics[57].sacriLevel = level;
        Assert.Equal(unlocked ? new[] { 592 } : new int[0], Run());
    }

    [Fact]
    public void AShortRelicListCountsAsNotMetForTheMissingRelicsOnly()
    {
        // Takes away indexes 70 to 79, which the checks 678, 683, 727 and 765 read.
        A.relics.RemoveRange(70, 10);
        A.relics[60].amount = 61;
        A.level.level = 33333;
        // Two passes with four errors in total show that a failing check reports once and not on
        // each pass.
        Run();
        Run();
        Assert.Equal(new[] { 522, 540, 568 }, Unlocked(AttacksAchievements.Checks));
        foreach (int id in new[] { 678, 683, 727, 765 }) Assert.Single(Errors, e => e.Contains("achievement " + id + " "));
        Assert.Equal(4, Errors.Count);
    }
}
