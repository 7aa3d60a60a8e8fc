using Xunit.Abstractions;

namespace Vortane.Game.Tests.Minerals;

/// <summary>
/// The scripted headless run of the minerals layer, from a game that has it open (in play the minerals
/// open at enemy level 1337 of the attacks, hundreds of hours into the Zyntra layer), with the attack gold, the Zyntra stage's speed bonus and
/// a time-flux speed standing in for the layers that give them: the first spawn, merge, polish, refine
/// and refine node, in play time.
/// </summary>
public class MineralsScriptedRunTests : GameTest
{
    private readonly ITestOutputHelper output;

    public MineralsScriptedRunTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void AnOpenMineralsLayerReachesASpawnAMergeAPolishARefineAndARefineNode()
    {
        var play = new MineralsScriptedPlay();
        play.Start();
        double nextReport = 0;
        play.RunUntil(p =>
        {
            if (p.Time >= nextReport)
            {
                nextReport += 3600;
                output.WriteLine(p.Describe());
            }

            return p.FirstRefineNode != null;
        }, 24 * 3600);

        output.WriteLine(play.Describe());
        output.WriteLine($"first spawn after {VTExtensions.FormatTime(play.FirstSpawn ?? -1)}, first merge after {VTExtensions.FormatTime(play.FirstMerge ?? -1)}");
        output.WriteLine($"first polish after {VTExtensions.FormatTime(play.FirstPolish ?? -1)}, first refine after {VTExtensions.FormatTime(play.FirstRefine ?? -1)}, first refine node after {VTExtensions.FormatTime(play.FirstRefineNode ?? -1)}");
        Assert.NotNull(play.FirstSpawn);
        Assert.NotNull(play.FirstMerge);
        Assert.NotNull(play.FirstPolish);
        Assert.NotNull(play.FirstRefine);
        Assert.NotNull(play.FirstRefineNode);
        Assert.InRange(play.FirstSpawn!.Value, 0, 1);
        Assert.InRange(play.FirstMerge!.Value, play.FirstSpawn.Value, 10);
        Assert.InRange(play.FirstPolish!.Value, play.FirstMerge.Value, 10 * 60);
        Assert.InRange(play.FirstRefine!.Value, 3600, 20 * 3600);
        Assert.True(play.FirstRefineNode >= play.FirstRefine);
        Assert.True(Data.minerals.refineNodes[0].Bought);
        Assert.True(Data.HasAchievement(251));
        Assert.True(Data.HasAchievement(269));
        play.Dispose();
        Assert.Equal(1, GameController.thisSpeed);
        Assert.DoesNotContain(GameLayers.Layers, l => l.Name.Contains("stand-in"));
    }
}
