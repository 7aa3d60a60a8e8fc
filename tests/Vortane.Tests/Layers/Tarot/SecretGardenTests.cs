/*
 * Exercises the secret garden's catching game without a screen: figures are caught by calling
 * CaptureChad, and time passes only through Step. Show starts a game, and the game ends by the
 * last catch or by its time limit. The last test reaches the same game through the devil's arcana,
 * whose challenge takes its score from the number of figures caught.
 */
namespace Vortane.Game.Tests.Tarot;

/// <summary>The secret garden's catching game.</summary>
public class SecretGardenTests : TarotTest
{
    private static SecretGardenGame G => TarotSecretGarden.Game;

    /// <summary>
    /// A count of 0 is raised to 1, so a game has at least one figure to catch; 1 and 10 are taken
    /// as given.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(10, 10)]
    public void AGameReleasesAtLeastOneFigure(int count, int figures)
    {
        Assert.True(TarotSecretGarden.Show(count, 66.666, 1, null, null, 800, null));
        Assert.Equal(figures, G.activeChads.Count);
        // A second game is refused while the first is still running.
        Assert.False(TarotSecretGarden.Show(3, 10, 1, null, null, 800, null));
    }

    /// <summary>
    /// Two figures but three catches: the third comes after the end and must change nothing, so the
    /// count stays at 2 and each callback has run once, captured before end.
    /// </summary>
    [Fact]
    public void CatchingTheLastFigureRunsTheCaptureThenTheEndOnce()
    {
        var order = new List<string>();
        int catches = 0;
        G.Show(2, 10, 1, () => order.Add("captured"), () => order.Add("end"), 300, () => catches++);
        G.CaptureChad();
        G.CaptureChad();
        G.CaptureChad();
        Assert.Equal(new[] { "captured", "end" }, order);
        Assert.Equal(2, catches);
        Assert.Equal(2, G.CapturedChadCount);
        Assert.False(G.IsCaptureInProgress);
    }

    [Fact]
    public void TheTimeLimitEndsTheGameAndANegativeOneMeansNone()
    {
        G.Show(3, 1, 1, null, null, 800, null);
        // The limit is 1 second: 0.6 has passed after this step, and 1.2 after the next, which
        // ends the game.
        G.Step(0.6f, new System.Numerics.Vector2(0, 0));
        Assert.True(G.IsCaptureInProgress);
        G.Step(0.6f, new System.Numerics.Vector2(0, 0));
        Assert.False(G.IsCaptureInProgress);
        G.Show(3, -5, 1, null, null, 800, null);
        // Ten seconds in steps of a sixtieth; the figures must also stay within 50 units of the
        // area's sides.
        for (int i = 0; i < 600; i++) G.Step(1 / 60f, new System.Numerics.Vector2(300, 200));
        Assert.True(G.IsCaptureInProgress);
        Assert.All(G.activeChads, c => Assert.InRange(c.position.X, G.areaMin.X - 50, G.areaMax.X + 50));
    }

    [Fact]
    public void TheDevilsChallengeScoresTheFiguresCaughtAndACompleteCaptureGivesTen()
    {
        OpenChallenges();
        // The devil's challenge is number 15, so the fifteen before it are completed, and Update
        // makes that count before entering.
        for (int i = 0; i < 15; i++) Challenge(TarotSuitType.Arcan, i).complete = true;
        T.challenges.Update();
        Assert.True(TarotController.EnterChallenge(Challenge(TarotSuitType.Arcan, 15), StartFromEnum.Manual));
        var devil = Card(TarotSuitType.Arcan, 15);
        devil.level = 1;
        Stats();
        devil.ActivateArcan(StartFromEnum.Manual);
        Assert.True(G.IsCaptureInProgress);
        Assert.Equal(10, G.activeChads.Count);
        Near(66.666f, devil.cooldownTime);
        for (int i = 0; i < 4; i++) G.CaptureChad();
        Stats();
        Assert.Equal((Corvex.Numerics.BigDouble)4, Challenge(TarotSuitType.Arcan, 15).maxScore);
        // Four and six make the ten figures released, so this completes the capture. The score of
        // 10 is read without another Stats call, unlike the 4 above.
        for (int i = 0; i < 6; i++) G.CaptureChad();
        Assert.Equal((Corvex.Numerics.BigDouble)10, Challenge(TarotSuitType.Arcan, 15).maxScore);
        TarotController.ExitAllChallenges();
        // Leaving the challenges also clears the garden's count.
        Assert.Equal(0, G.CapturedChadCount);
    }
}
