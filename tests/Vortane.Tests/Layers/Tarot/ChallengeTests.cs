/*
 * Tests the life of a tarot challenge, from its goal and reward tables to entering, scoring,
 * completing and leaving it. T.challenges.Update turns scores into completions, opens the next
 * challenge of a suit and works out the suit and total effects, so a test that edits maxScore or
 * complete calls it before reading the results. EnterChallenge applies the entry rules and resets
 * and returns whether the challenge began, while SwitchChallenge and ExitAllChallenges end a
 * running one. Challenges late in a suit are reached by marking the earlier ones complete by hand.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Tarot;

/// <summary>The tarot challenges: their tables, opening one by one, scoring, completion, the suit effects, entering and leaving.</summary>
public class ChallengeTests : TarotTest
{
    /// <summary>
    /// Without this the whole challenge feature is closed and EnterChallenge refuses even the first
    /// challenge of a suit.
    /// </summary>
    public ChallengeTests() => OpenChallenges();

    [Fact]
    public void ChallengesOpenOneByOneAsTheSuitCompletesThem()
    {
        T.challenges.Update();
        Assert.False(Challenge(TarotSuitType.Cup, 0).Locked);
        Assert.True(Challenge(TarotSuitType.Cup, 1).Locked);
        // A score alone is enough: the following Update marks the challenge complete and unlocks
        // the next one in the same call.
        Challenge(TarotSuitType.Cup, 0).maxScore = 90;
        T.challenges.Update();
        Assert.True(Challenge(TarotSuitType.Cup, 0).complete);
        Assert.False(Challenge(TarotSuitType.Cup, 1).Locked);
        Assert.Equal((BigDouble)2, Challenge(TarotSuitType.Cup, 0).effect);
    }

    /// <summary>
    /// Goals are compared exactly, with no tolerance, so 83.333333 must stand in the table with
    /// just these digits.
    /// </summary>
    [Theory]
    [InlineData(TarotSuitType.Sword, 0, 1500)]
    [InlineData(TarotSuitType.Sword, 13, 5005)]
    [InlineData(TarotSuitType.Pentacle, 4, 1e20)]
    [InlineData(TarotSuitType.Cup, 5, 808)]
    [InlineData(TarotSuitType.Arcan, 13, 83.333333)]
    [InlineData(TarotSuitType.Arcan, 16, 20000)]
    [InlineData(TarotSuitType.Arcan, 19, 1e9)]
    public void TheGoalTable(TarotSuitType suit, int id, double goal) => Assert.Equal((BigDouble)goal, TarotChallenge.Goal(suit, id));

    /// <summary>
    /// Goals such as 1e4600 cannot be written as a double and are built from mantissa and exponent.
    /// Sword 14 lies one past the last sword, 13, and gets the same enormous goal as arcana 20, so
    /// a bad id gives a goal out of reach rather than an exception.
    /// </summary>
    [Fact]
    public void GoalsBeyondTheDoubleRangeAndIdsOutsideTheTable()
    {
        Assert.Equal(BigDouble.FromMantissaExponent(2.5, 10), TarotChallenge.Goal(TarotSuitType.Wand, 6));
        Assert.Equal(BigDouble.FromMantissaExponent(1, 4600), TarotChallenge.Goal(TarotSuitType.Wand, 3));
        Assert.Equal(BigDouble.FromMantissaExponent(1, 5000), TarotChallenge.Goal(TarotSuitType.Arcan, 1));
        Assert.Equal(BigDouble.FromMantissaExponent(1, 1e200), TarotChallenge.Goal(TarotSuitType.Arcan, 20));
        Assert.Equal(BigDouble.FromMantissaExponent(1, 1e200), TarotChallenge.Goal(TarotSuitType.Sword, 14));
    }

    /// <summary>
    /// The 22 rewards belong to ids 0 to 21. Id 22 falls outside and gives 1, which changes nothing
    /// when multiplied.
    /// </summary>
    [Fact]
    public void TheArcanaRewardTableHasOneRewardPerChallenge()
    {
        Assert.Equal(22, TarotChallenge.ArcanRewardCount);
        Assert.Equal((BigDouble)1.5, TarotChallenge.Reward(TarotSuitType.Arcan, 21));
        Assert.Equal(BigDouble.One, TarotChallenge.Reward(TarotSuitType.Arcan, 22));
        Assert.Equal((BigDouble)1.3, TarotChallenge.Reward(TarotSuitType.Cup, 2));
    }

    /// <summary>
    /// A sum of doubles can end a hair below a whole number. For swords 1499.9999999999998 is taken
    /// as 1500 and completes the challenge; the pentacle score just under 640 is left as it is and
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(TarotSuitType.Sword, 1499.9999999999998, true)]
    [InlineData(TarotSuitType.Pentacle, 639.9999999999999, false)]
    public void ASwordScoreOffAnIntegerInItsLastDigitCountsAsThatInteger(TarotSuitType suit, double score, bool complete)
    {
        Challenge(suit, 0).maxScore = score;
        T.challenges.Update();
        Assert.Equal(complete, Challenge(suit, 0).complete);
    }

    [Theory]
    [InlineData(TarotSuitType.Sword, 14)]
    [InlineData(TarotSuitType.Arcan, 20)]
    [InlineData(TarotSuitType.Cup, 3)]
    public void TheSuitEffectGrowsWithCompletions(TarotSuitType suit, int completed)
    {
        for (int i = 0; i < completed; i++) Challenge(suit, i).complete = true;
        T.challenges.Update();
        var s = T.challenges.GetSuit(suit);
        // Regular suits grow in both base and exponent: three completions give 1.13^3, about
        // 1.443. Arcana add 0.04 each, so twenty give 1.8. The total effect is 1.2 per completion,
        // whichever suit it comes from.
        BigDouble expected = suit == TarotSuitType.Arcan ? 1 + 0.04 * completed : BigDouble.Pow(1.1 + 0.01 * completed, completed);
        Near(expected, s.suitEffect);
        Near(BigDouble.Pow(1.2, completed), T.challenges.totalEffect);
    }

    [Fact]
    public void EnteringWandThreeSetsWindAndFireToOneAndLeavesTheOthers()
    {
        Data.elements.earth.amount = 50;
        Data.elements.wind.amount = 60;
        // Entering the first wand challenge clears earth to zero, which is the contrast for the
        // later entry, where earth is kept.
        Assert.True(TarotController.EnterChallenge(Challenge(TarotSuitType.Wand, 0), StartFromEnum.Manual));
        Assert.Equal(BigDouble.Zero, Data.elements.earth.amount);
        // Wand 3 opens only once 0, 1 and 2 are complete, and Update has to run for the lock to
        // change.
        Challenge(TarotSuitType.Wand, 0).complete = true;
        Challenge(TarotSuitType.Wand, 1).complete = true;
        Challenge(TarotSuitType.Wand, 2).complete = true;
        T.challenges.Update();
        Data.elements.earth.amount = 50;
        Assert.True(TarotController.EnterChallenge(Challenge(TarotSuitType.Wand, 3), StartFromEnum.Manual));
        // Entering another challenge of the suit ends the one that was running.
        Assert.False(Challenge(TarotSuitType.Wand, 0).inChallenge);
        Assert.Equal((BigDouble.One, BigDouble.One, (BigDouble)50), (Data.elements.wind.amount, Data.elements.fire.amount, Data.elements.earth.amount));
        Assert.Same(Challenge(TarotSuitType.Wand, 3), T.challenges.PendingChallenge);
    }

    [Fact]
    public void AChallengeThatNeedsASingularityDoesNotStartWhenTheSingularityRefuses()
    {
        // Completes ids 0 to 12 so that the last sword challenge is unlocked and a lock cannot be
        // the reason for the refusal.
        for (int i = 0; i < 13; i++) Challenge(TarotSuitType.Sword, i).complete = true;
        T.challenges.Update();
        // Gives 1e309 atoms, one step past what a double can hold; the test for missing atoms sets
        // none.
        Data.singularity.atoms = BigDouble.FromMantissaExponent(1, 309);
        // Set only when the singularity's action really runs. It must stay false, because the
        // replacement layer reports the action as not ready, and the challenge must then leave no
        // suit marked as running.
        bool asked = false;
        // The singularity's action as a layer that is not ready would answer it.
        using var _ = GameLayers.InstallWithout(l => l is SingularityLayer,
            new OneOffLayer(h => h.Action(TarotController.SingularizeAction, () => false, _ => asked = true)));
        Assert.False(TarotController.EnterChallenge(Challenge(TarotSuitType.Sword, 13), StartFromEnum.Manual));
        Assert.False(asked);
        Assert.False(Challenge(TarotSuitType.Sword, 13).inChallenge);
        Assert.All(Enum.GetValues<TarotSuitType>(), suit => Assert.False(T.challenges.GetSuit(suit).InChallenge));
    }

    [Fact]
    public void LockedComingSoonAndClosedChallengesCannotBeEntered()
    {
        T.challenges.Update();
        Assert.False(TarotController.EnterChallenge(Challenge(TarotSuitType.Sword, 1), StartFromEnum.Macro));
        // Finishing 0 to 19 makes 20 the next in line, so what keeps it shut is its coming-soon
        // state and not the order of the suit.
        for (int i = 0; i < 20; i++) Challenge(TarotSuitType.Arcan, i).complete = true;
        T.challenges.Update();
        Assert.True(Challenge(TarotSuitType.Arcan, 20).ComingSoon);
        Assert.False(TarotController.EnterChallenge(Challenge(TarotSuitType.Arcan, 20), StartFromEnum.Macro));
        // Cup 0 needs no earlier challenge, so the refusal below comes from the whole feature
        // being closed.
        Data.singularity.singularity = 0;
        Assert.False(T.TarotChallengesUnlocked);
        Assert.False(TarotController.EnterChallenge(Challenge(TarotSuitType.Cup, 0), StartFromEnum.Macro));
        Assert.Null(T.challenges.PendingChallenge);
    }

    /// <summary>
    /// Exactly 20000 infected is enough and 19999 is not. A running infection locks the challenge
    /// whatever the count, even at 50000.
    /// </summary>
    [Theory]
    [InlineData(false, 20000, false)]
    [InlineData(false, 19999, true)]
    [InlineData(true, 50000, true)]
    [InlineData(true, 0, true)]
    public void TheTowerWaitsForTwentyThousandInfectedAndNoRunningInfection(bool infection, double infected, bool locked)
    {
        Data.plague.infection = infection;
        Data.plague.Stat(PlagueStatType.UniInfected)!.value = infected;
        Assert.Equal(locked, Challenge(TarotSuitType.Arcan, 16).IsTheTowerLocked);
        // The same condition does not touch the neighbouring challenge, 15.
        Assert.False(Challenge(TarotSuitType.Arcan, 15).IsTheTowerLocked);
    }

    [Fact]
    public void AChallengeThatNeedsASingularityLeavesThePlayerOutWithoutTheAtoms()
    {
        // Opens the last cup challenge by order, so that the missing atoms are what keeps the
        // player out. Nothing is left pending after the refusal.
        for (int i = 0; i < 13; i++) Challenge(TarotSuitType.Cup, i).complete = true;
        T.challenges.Update();
        Assert.False(TarotController.EnterChallenge(Challenge(TarotSuitType.Cup, 13), StartFromEnum.Manual));
        Assert.Null(T.challenges.PendingChallenge);
    }

    [Fact]
    public void LeavingTemperanceRecomputesItsCardAtOnceAndSwitchingLeavesARunningChallenge()
    {
        for (int i = 0; i < 14; i++) Challenge(TarotSuitType.Arcan, i).complete = true;
        T.challenges.Update();
        var temperance = Card(TarotSuitType.Arcan, 14);
        temperance.level = 1;
        var c14 = Challenge(TarotSuitType.Arcan, 14);
        Assert.True(TarotController.EnterChallenge(c14, StartFromEnum.Manual));
        Assert.True(T.inArcanChallenge);
        // Brings the card's effect2 to its value inside the challenge, which is ten times the one
        // outside. It is saved here to compare with after leaving.
        Stats();
        BigDouble running = temperance.effect2;
        // Switching to the challenge that is already running leaves it. No Stats call follows, so
        // the divided effect2 proves that leaving recomputed the card itself.
        TarotController.SwitchChallenge(c14);
        Assert.False(c14.inChallenge);
        Assert.False(T.inArcanChallenge);
        Near(running / 10, temperance.effect2);
    }

    [Fact]
    public void ABestScoreIsKeptWhileTheChallengeRuns()
    {
        Assert.True(TarotController.EnterChallenge(Challenge(TarotSuitType.Pentacle, 0), StartFromEnum.Manual));
        Data.minerals.bestMineralLevelThisRun = 700;
        Stats();
        Stats();
        // Reaching the goal does not end the run: the challenge is complete and still active until
        // the player leaves.
        Assert.True(Challenge(TarotSuitType.Pentacle, 0).complete);
        Assert.True(Challenge(TarotSuitType.Pentacle, 0).inChallenge);
        TarotController.ExitAllChallenges();
        // A higher mineral level after leaving must not count, so the best score stays at 700.
        Data.minerals.bestMineralLevelThisRun = 900;
        Stats();
        Assert.Equal((BigDouble)700, Challenge(TarotSuitType.Pentacle, 0).maxScore);
    }

    [Theory]
    [InlineData(TarotSuitType.Sword, 3)]
    [InlineData(TarotSuitType.Wand, 6)]
    [InlineData(TarotSuitType.Pentacle, 6)]
    public void ARunningChallengeBendsTheGameSpeedBonus(TarotSuitType suit, int id)
    {
        Challenge(suit, id).inChallenge = true;
        var m = new MainModifiers();
        TarotPenalties.Contribute(m);
        Assert.NotNull(m.gameSpeedBonusBend);
        // While the challenge runs the bonus is replaced by a logarithm: 1e6 becomes
        // log10(1000001), about 6.
        Near(BigDouble.Log10(1e6 + 1), m.gameSpeedBonusBend!(1e6));
        Challenge(suit, id).inChallenge = false;
        // Clears the bend set above, because the same modifiers object is filled again. Without it
        // the old function would remain and hide whether the penalty has ended.
        m.Reset();
        TarotPenalties.Contribute(m);
        Assert.Null(m.gameSpeedBonusBend);
    }
}
