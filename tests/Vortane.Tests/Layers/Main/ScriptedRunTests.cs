using Corvex.Numerics;
using Xunit.Abstractions;

namespace Vortane.Game.Tests;

public class ScriptedRunTests : GameTest
{
    private readonly ITestOutputHelper output;

    public ScriptedRunTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void ANewGameReachesPrestigePromotionAndTheInfinityCap()
    {
        var play = new ScriptedPlay();
        play.Start();
        // log10 of the best score so far, minute by minute.
        var best = new List<double> { 0 };
        play.Run(8 * 3600, _ => best.Add(BigDouble.Log10(GameController.data.leaderboard.maxScore + 1)));

        output.WriteLine($"first prestige after {VTExtensions.FormatTime(play.FirstPrestige ?? -1)}");
        output.WriteLine($"first promotion after {VTExtensions.FormatTime(play.FirstPromotion ?? -1)}");
        output.WriteLine($"infinity cap after {VTExtensions.FormatTime(play.InfinityCap ?? -1)}");
        output.WriteLine($"{play.Prestiges} prestiges, {play.Promotions} promotions");
        output.WriteLine(play.Describe());
        var curve = new System.Text.StringBuilder("log10(best score) every 10 minutes:");
        for (int m = 10; m < best.Count; m += 10) curve.Append($" {m}m:{best[m]:0}");
        output.WriteLine(curve.ToString());

        Assert.NotNull(play.FirstPrestige);
        Assert.NotNull(play.FirstPromotion);
        Assert.NotNull(play.InfinityCap);
        Assert.InRange(play.FirstPrestige!.Value, 30, 10 * 60);
        Assert.InRange(play.FirstPromotion!.Value, play.FirstPrestige.Value, 15 * 60);
        Assert.InRange(play.InfinityCap!.Value, 2 * 3600, 4 * 3600);
        Assert.True(GameController.data.score >= Const.MAX_INF_VALUE * Const.INFINITY_REACH_SHARE);
        Assert.True(GameController.data.score <= Const.MAX_INF_VALUE);

        // Steady growth: from the tenth minute on, every 20 minutes of play add at least 10 and at
        // most 100 orders of magnitude to the best score (no wall, no last-minute rush).
        for (int m = 10; m + 20 < best.Count; m++)
        {
            double gain = best[m + 20] - best[m];
            Assert.True(gain is >= 10 and <= 100, $"minutes {m} to {m + 20}: the best score grew by {gain:0.0} orders of magnitude");
        }
    }
}
