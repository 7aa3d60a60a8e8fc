using Xunit.Abstractions;

namespace Vortane.Game.Tests.Minerals;

/// <summary>
/// The scripted headless run of the minerals layer from the road's door of the minerals (the 5-second road player at
/// enemy level 1337 of the attacks, <see cref="MineralsScriptedPlay"/>): the road's player goes on with every layer's
/// policy, its attack gold paying the spawns, and the first spawn and merge come within the hours the road's own run
/// took (README, "Pacing of the minerals layer").
/// </summary>
public class MineralsScriptedRunTests : GameTest
{
    private readonly ITestOutputHelper output;

    public MineralsScriptedRunTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Hours of play from the door to the first merge, rounded up from the road's run.</summary>
    private const double Hours = 6;

    [Fact]
    public void FromTheRoadsDoorTheMineralsSpawnAndMergeWithTheAttacksOwnGold()
    {
        var play = new MineralsScriptedPlay();
        play.Start();
        Assert.True(Data.MineralsUnlocked);
        Assert.True(Data.attacks.maxLevelReached >= 1337);
        Assert.Equal(0, Data.minerals.bestMineralLevelThisRun);
        double nextReport = 0;
        play.RunUntil(p =>
        {
            if (p.Time >= nextReport)
            {
                nextReport += 3600;
                output.WriteLine(p.Describe());
            }

            return p.FirstMerge != null;
        }, Hours * 3600);

        output.WriteLine(play.Describe());
        output.WriteLine($"first spawn after {VTExtensions.FormatTime(play.FirstSpawn ?? -1)}, first merge after {VTExtensions.FormatTime(play.FirstMerge ?? -1)}");
        Assert.NotNull(play.FirstSpawn);
        Assert.NotNull(play.FirstMerge);
        Assert.InRange(play.FirstSpawn!.Value, 0, Hours * 3600);
        Assert.InRange(play.FirstMerge!.Value, play.FirstSpawn.Value, Hours * 3600);
        Assert.True(Data.minerals.bestMineralLevelThisRun >= 1);
        Assert.True(play.Merges >= 1);
    }
}
