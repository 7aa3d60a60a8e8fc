/*
 * Runs the tarot's actions by name, the way a caller without a screen does. An action takes one
 * integer, which is a preset, a share, a card id, or a suit and an index packed together by the
 * Arg helpers. CanRun only asks, while Run acts and reports whether it did. The tests then read
 * the tarot's data to see what was spent or changed.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Tarot;

/// <summary>The tarot's actions on the seam: what the automation and the macros call, with their packed arguments.</summary>
public class TarotActionTests : TarotTest
{
    /// <summary>
    /// Fetches an action from the shared table by its name.
    /// </summary>
    private static GameAction A(string name) => GameLayers.RequireAction(name);

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 10)]
    [InlineData(2, 100)]
    [InlineData(3, 250)]
    public void TheDrawPresetsDrawOneTenAHundredOrEveryWholeDraw(int preset, double drawn)
    {
        // The fraction shows that only whole draws are taken: preset 3 draws 250 and leaves 0.7.
        T.draws = 250.7;
        Assert.True(A(TarotActions.Draw).Run(preset, StartFromEnum.Macro));
        Near(250.7 - drawn, T.draws);
    }

    [Fact]
    public void ADrawBeyondTheDrawsHeldIsRefusedAndChangesNothing()
    {
        // Preset 1 asks for ten draws; with nine held it is refused outright instead of drawing
        // the nine.
        T.draws = 9;
        Assert.False(A(TarotActions.Draw).Run(1, StartFromEnum.Macro));
        Assert.Equal((BigDouble)9, T.draws);
        Assert.Equal(BigDouble.Zero, T.totalCards);
    }

    /// <summary>
    /// The share is in thousandths and rounded down: 500 of 40 draws 20, while 10 of 40 is 0.4 and
    /// draws nothing. Half a draw holds no whole one, so it is left alone even though the share is
    /// above zero.
    /// </summary>
    [Theory]
    [InlineData(1000, 40, 0)]
    [InlineData(500, 40, 20)]
    [InlineData(10, 40, 40)]
    [InlineData(10, 0.5, 0.5)]
    public void TheAutomationsShareDrawsAWholePartOfTheWholeDraws(int perThousand, double held, double left)
    {
        T.draws = held;
        A(TarotActions.DrawShare).Run(perThousand, StartFromEnum.Automation);
        Near(left, T.draws);
    }

    [Fact]
    public void ActivatingAnArcanaThroughTheTableNeedsTheCardOwnedAndReady()
    {
        var act = A(TarotActions.Activate);
        // Refused at first because the card is not owned.
        Assert.False(act.CanRun(21));
        Card(TarotSuitType.Arcan, 21).level = 1;
        Stats();
        Assert.True(act.Run(21, StartFromEnum.Macro));
        // The card is still owned, but its activation has started the cooldown.
        Assert.False(act.CanRun(21));
    }

    [Fact]
    public void ChallengesAreEnteredAndLeftByTheirPackedArgument()
    {
        OpenChallenges();
        Stats();
        var enter = A(TarotActions.EnterChallenge);
        // The second cup challenge stays closed while the first is not completed.
        Assert.False(enter.CanRun(TarotActions.ChallengeArg(TarotSuitType.Cup, 1)));
        Assert.True(enter.Run(TarotActions.ChallengeArg(TarotSuitType.Cup, 0), StartFromEnum.Macro));
        // The challenge remembers who started it, here the macro.
        Assert.Equal(StartFromEnum.Macro, Challenge(TarotSuitType.Cup, 0).startFrom);
        Assert.True(A(TarotActions.ExitChallenges).Run(StartFromEnum.Macro));
        Assert.Null(T.challenges.PendingChallenge);
        // With no challenge running there is nothing to leave, so the action reports that it
        // cannot run.
        Assert.False(A(TarotActions.ExitChallenges).CanRun());
    }

    [Fact]
    public void UpgradesAndArtifactPartsAreBoughtByTheirPackedArgument()
    {
        Data.achByte[389] = 1; // the upgrades open (set directly: its layer's gate is not the point here)
        Card(TarotSuitType.Wand, 0).level = 1;
        T.wands = 2e6;
        // Recomputes the derived values after the direct changes, before the purchase is tried.
        Stats();
        Assert.True(A(TarotActions.BuyUpgrade).Run(TarotActions.UpgradeArg(TarotSuitType.Wand, 0), StartFromEnum.Automation));
        Assert.Equal(BigDouble.One, T.upgrades.suitWand.upgrades[0].level);
        Node(98);
        T.goldCups = 30;
        // The artifact takes its level and parts from the gold in its own update; several passes
        // let it settle before a part is bought.
        for (int i = 0; i < 3; i++) T.artifacts[TarotSuitType.Cup].UpdateData();
        Assert.True(A(TarotActions.UpgradePart).Run(TarotActions.PartArg(TarotSuitType.Cup, 1), StartFromEnum.Automation));
        Assert.Equal((BigDouble)2, T.artifacts[TarotSuitType.Cup].parts[1].level);
        // Part 5 is out of reach at this amount of gold, though part 1 could be raised.
        Assert.False(A(TarotActions.UpgradePart).CanRun(TarotActions.PartArg(TarotSuitType.Cup, 5)));
    }
}
