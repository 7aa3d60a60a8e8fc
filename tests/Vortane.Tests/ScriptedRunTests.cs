/*
 * Plays one scripted game over a span of 8 * 3600 = 28800 and checks when it passes its milestones
 * and that the score ends at its cap.
 */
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
        play.Run(8 * 3600);

        // A milestone that was never reached is null and is formatted as -1. These lines run
        // before the assertions, so a failing run still leaves its timings in the output.
        output.WriteLine($"first prestige after {VTExtensions.FormatTime(play.FirstPrestige ?? -1)}");
        output.WriteLine($"first promotion after {VTExtensions.FormatTime(play.FirstPromotion ?? -1)}");
        output.WriteLine($"infinity cap after {VTExtensions.FormatTime(play.InfinityCap ?? -1)}");
        output.WriteLine($"{play.Prestiges} prestiges, {play.Promotions} promotions");
        output.WriteLine(play.Describe());

        Assert.NotNull(play.FirstPrestige);
        Assert.NotNull(play.FirstPromotion);
        Assert.NotNull(play.InfinityCap);
        Assert.InRange(play.FirstPrestige!.Value, 30, 10 * 60);
        // The lower bound is the prestige time checked above, so a promotion that comes before the
        // first prestige fails.
        Assert.InRange(play.FirstPromotion!.Value, play.FirstPrestige.Value, 30 * 60);
        Assert.InRange(play.InfinityCap!.Value, 3600, 5 * 3600);
        Assert.Equal(Const.MAX_INF_VALUE, GameController.data.score);
    }
}
