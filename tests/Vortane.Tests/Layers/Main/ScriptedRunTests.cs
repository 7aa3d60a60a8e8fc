using Corvex.Numerics;
using Xunit.Abstractions;

namespace Vortane.Game.Tests;

/// <summary>
/// The pacing of the main layer, played by <see cref="ScriptedPlay"/>. The attentive player's whole
/// run to the infinity cap is cheap enough for the suite; the slower players' first milestones are
/// checked here, their runs to the cap (hours of game time) by the pacing tool, tools/Vortane.Pacing,
/// whose table is in docs/ECONOMY.md and the README.
/// </summary>
public class ScriptedRunTests : GameTest
{
    private readonly ITestOutputHelper output;

    public ScriptedRunTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void AnAttentivePlayerReachesPrestigePromotionAndTheInfinityCapInAFewHours()
    {
        var play = ScriptedPlay.ForInterval(0.5);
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
        Assert.InRange(play.FirstPrestige!.Value, 20, 90);
        Assert.InRange(play.FirstPromotion!.Value, play.FirstPrestige.Value, 6 * 60);
        Assert.InRange(play.InfinityCap!.Value, 1.5 * 3600, 4 * 3600);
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

    // Decision interval, latest first prestige and latest first promotion (game seconds).
    [Theory]
    [InlineData(5, 90, 6 * 60)]
    [InlineData(30, 3 * 60, 10 * 60)]
    [InlineData(60, 4 * 60, 15 * 60)]
    [InlineData(300, 15 * 60, 60 * 60)]
    public void SlowerPlayersReachTheFirstPrestigeAndPromotionWithinMinutes(double interval, double prestigeBy, double promotionBy)
    {
        var play = ScriptedPlay.ForInterval(interval);
        play.Start();
        play.RunUntil(p => p.FirstPromotion is not null, promotionBy + 1);

        output.WriteLine($"every {interval} s: first prestige after {VTExtensions.FormatTime(play.FirstPrestige ?? -1)}, " +
                         $"first promotion after {VTExtensions.FormatTime(play.FirstPromotion ?? -1)}");
        Assert.NotNull(play.FirstPrestige);
        Assert.NotNull(play.FirstPromotion);
        Assert.True(play.FirstPrestige <= prestigeBy, $"first prestige after {play.FirstPrestige} s");
        Assert.True(play.FirstPromotion <= promotionBy, $"first promotion after {play.FirstPromotion} s");
    }

    [Fact]
    public void WaitingForABiggerPrestigeIsNotWorseThanPrestigingOften()
    {
        // Over the first half hour of an attentive player: prestiging at every tenfold gain against
        // waiting for a thousandfold one.
        double often = BestAfter(new ScriptedPlay { DecisionSeconds = 0.5, PrestigeRatio = 10 }, 1800);
        double waiting = BestAfter(new ScriptedPlay { DecisionSeconds = 0.5, PrestigeRatio = 1000 }, 1800);
        output.WriteLine($"log10 of the best score after 30 minutes: {often:0.0} prestiging at ×10, {waiting:0.0} at ×1000");
        Assert.True(waiting >= often, $"waiting gave 1e{waiting:0.0}, prestiging often 1e{often:0.0}");
    }

    private static double BestAfter(ScriptedPlay play, double seconds)
    {
        play.Start();
        play.Run(seconds);
        return BigDouble.Log10(GameController.data.leaderboard.maxScore + 1);
    }
}
