/*
 * Drives the goal widget in two ways and reads back its rows, bars, labels and tooltips. The
 * infinity and eternity tests put challenges and a score into the game data and then run a frame,
 * so the widget picks them up by itself. The trial and tarot tests call RefreshTrials and
 * RefreshTarot directly with hand-made records, which need not exist in the game data. Infinity,
 * eternity and trial bars compare logarithms, while the tarot bar is a plain ratio.
 */
using Corvex;
using Corvex.Numerics;
using Vortane.Game.UI;

namespace Vortane.Game.Tests.MainScreen;

/// <summary>The goal widget over the orbits of the main screen.</summary>
public class GoalProgressTests : MainScreenTest
{
    /// <summary>
    /// Passing true includes inactive objects in the lookup, so the widget is found even while it
    /// is hidden.
    /// </summary>
    private DisplayGoalProgress Goals => Main.GetComponentInChildren<DisplayGoalProgress>(true)!;

    /// <summary>
    /// The score's exponent is divided by this one, so a bar at half means half the digits of the
    /// cap, not half its value.
    /// </summary>
    private static readonly double CapLog = BigDouble.Log10(Const.MAX_INF_VALUE);

    [Fact]
    public void WithoutAChallengeEveryRowIsHidden()
    {
        Frames(2);
        var g = Goals;
        Assert.True(g.IsActiveAndEnabled);
        Assert.False(g.ctnInf!.ActiveSelf);
        Assert.False(g.ctnEtr!.ActiveSelf);
        Assert.False(g.ctnTrials!.ActiveSelf);
        Assert.False(g.ctnTarot!.ActiveSelf);
    }

    [Fact]
    public void TheInfinityBarGrowsWithTheScore()
    {
        GameController.LockGame = true;
        // Challenge 0 is present but not entered, and two others are, so the label test below can
        // tell the first entered one from the first in the list.
        Data.infinity.challenges = new[]
        {
            new InfinityChallenge { num = 0 },
            new InfinityChallenge { num = 1, inChallenge = true },
            new InfinityChallenge { num = 2, inChallenge = true },
        };
        var g = Goals;
        float last = -1f;
        foreach (double exponent in new[] { 10.0, 50, 100, 200 })
        {
            Data.score = BigDouble.Pow(10, exponent);
            Frame();
            Assert.True(g.ctnInf!.ActiveSelf);
            // The fill is log10(score) / log10(cap), so a score of 1e100 gives 100 / CapLog.
            Assert.Equal((float)(exponent / CapLog), g.imgProgressInf!.FillAmount, 3);
            Assert.True(g.imgProgressInf.FillAmount > last);
            last = g.imgProgressInf.FillAmount;
        }
        // The first challenge entered, by number.
        Assert.Equal(Localization.TranslateDefault("GOAL_PROGRESS_INF", 2), g.lblInf!.Text);
        Data.score = Const.MAX_INF_VALUE;
        Frame();
        Assert.Equal(1f, g.imgProgressInf!.FillAmount, 4);
        // The bar's width follows its fill.
        Frame();
        Assert.Equal(1f, g.imgProgressInf.RectTransform.AnchorMax.X, 4);
    }

    [Fact]
    public void AnInfinityAndAnEternityChallengeShowTogether()
    {
        GameController.LockGame = true;
        Data.score = BigDouble.Pow(10, 120);
        Data.infinity.challenges = new[] { new InfinityChallenge { num = 4, inChallenge = true } };
        var etr = Data.eternity.challenges[1];
        etr.curDiff = 3;
        etr.inChallenge = true;
        // The goal depends on curDiff, so it has to be worked out again after the level is set and
        // before the frame that draws it.
        EternityController.UpdateChallenges(); // the goal of level 3: 1e240
        Frame();
        var g = Goals;
        Assert.True(g.ctnInf!.ActiveSelf);
        Assert.True(g.ctnEtr!.ActiveSelf);
        Assert.Equal(Localization.TranslateDefault("GOAL_PROGRESS_ETR", 2, 3), g.lblEtr!.Text);
        // The score is 1e120 and the goal 1e240, so the logarithms give 120 / 240 = 0.5.
        Assert.Equal(0.5f, g.imgProgressEtr!.FillAmount, 4);
        Assert.Equal(Localization.TranslateDefault("ETR_CHA_GOAL", BigDouble.Pow(10, 240).ToDefault(9, 2, 2, 2)), g.tooltipEtr!.body);
    }

    /// <summary>
    /// These goals have no usable logarithm to divide by: log10(1) is 0, log10(0) is minus infinity
    /// and NaN stays NaN. The bar must come out as exactly 0 and not as NaN or infinity.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(1.0)]
    [InlineData(double.NaN)]
    public void AnEternityGoalOfZeroOneOrNothingLeavesTheBarEmpty(double goal)
    {
        GameController.LockGame = true;
        Data.score = 1000;
        Data.eternity.challenges.Add(new EternityChallenge { num = 0, inChallenge = true, goal = goal });
        Frame();
        Assert.Equal(0f, Goals.imgProgressEtr!.FillAmount);
    }

    [Fact]
    public void OnePendingTrialShowsItsBarAndSeveralTheirCount()
    {
        var g = Goals;
        // With one trial pending, the row describes the locked entry, here the second one, and not
        // the first in the list.
        var trials = new List<ZyntraTrial>
        {
            new() { id = 0, type = TrialType.Easy },
            new() { id = 2, type = TrialType.Medium, locked = true },
        };
        // The arguments are the pending count, the trials, the exponent of the score and the
        // exponent of the cap.
        g.RefreshTrials(1, trials, 100, CapLog);
        Assert.True(g.ctnTrials!.ActiveSelf);
        Assert.True(g.ctnLoaderProgressTrials!.ActiveSelf);
        Assert.False(g.ctnLoaderTrials!.ActiveSelf);
        // The label adds 1 to the id, giving 3 for id 2, whereas the condition key in the tooltip
        // uses the id as it is.
        Assert.Equal(Localization.TranslateDefault("GOAL_PROGRESS_TRIAL", 3, Localization.TranslateDefault("ENUM_TRIALTYPE_MEDIUM")), g.lblTrials!.Text);
        Assert.Equal(0f, g.imgProgressTrials!.FillAmount); // only the easy trials fill their bar
        string body = Const.TranslateGroupGoal(TrialType.Medium) + "<br><color=#87A8E2>" + Localization.TranslateDefault("UNI_TRIALS_CONDITION_MEDIUM_2");
        Assert.Equal(body, g.tooltipTrials!.body);

        // Only the type changes, so the bar going from 0 to 100 / CapLog comes from the trial now
        // being easy.
        trials[1].type = TrialType.Easy;
        g.RefreshTrials(1, trials, 100, CapLog);
        Assert.Equal((float)(100 / CapLog), g.imgProgressTrials.FillAmount, 4);

        string lastBody = g.tooltipTrials.body;
        // The count shown is the argument, not the length of the list, which still holds two
        // trials. The single-trial bar gives way to the other container.
        g.RefreshTrials(5, trials, 100, CapLog);
        Assert.Equal(Localization.TranslateDefault("GOAL_PROGRESS_TRIALS", 5), g.lblTrials.Text);
        Assert.True(g.ctnLoaderTrials.ActiveSelf);
        Assert.False(g.ctnLoaderProgressTrials.ActiveSelf);
        Assert.Equal(lastBody, g.tooltipTrials.body); // the trial tooltip keeps its last text

        g.RefreshTrials(0, trials, 100, CapLog);
        Assert.False(g.ctnTrials.ActiveSelf);
    }

    [Fact]
    public void TheTarotRowShowsTheEnteredChallengeAndOpensItsScreenOnIt()
    {
        var g = Goals;
        Assert.False(Data.tarot.TarotChallengesUnlocked);
        Frame();
        Assert.False(g.ctnTarot!.ActiveSelf); // left as it was built

        // The tarot fill is maxScore / goal without logarithms: 25 / 100 = 0.25.
        var challenge = new TarotChallenge { id = 3, type = TarotSuitType.Cup, maxScore = 25, goal = 100 };
        g.RefreshTarot(challenge);
        Assert.True(g.ctnTarot.ActiveSelf);
        Assert.Equal(0.25f, g.imgProgressTarot!.FillAmount, 4);
        // The card key is built from the suit and the id as it stands, with no 1 added, unlike the
        // trial label.
        Assert.Equal(Localization.TranslateDefault("GOAL_PROGRESS_TAROT", Localization.TranslateDefault("UNI_TAROT_CARD_CUP_3")), g.lblTarot!.Text);
        Assert.StartsWith("<color=#FE673F>", g.tooltipTarot!.body);

        // A goal of 0 must give an empty bar, not the result of a division by zero.
        challenge.goal = 0;
        g.RefreshTarot(challenge);
        Assert.Equal(0f, g.imgProgressTarot.FillAmount);

        g.RefreshTarot(null);
        Assert.False(g.ctnTarot.ActiveSelf);
        // Without an entered challenge the button does nothing.
        var before = Data.tarot.challenges.SelectedType;
        // The last refresh passed null, so the selected suit must be the same before and after the
        // call.
        g.OpenTarotCha();
        Assert.Equal(before, Data.tarot.challenges.SelectedType);
    }
}
