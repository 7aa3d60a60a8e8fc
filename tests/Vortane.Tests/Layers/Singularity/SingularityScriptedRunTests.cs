using Xunit.Abstractions;

namespace Vortane.Game.Tests.Singularity;

/// <summary>
/// The scripted headless run of the singularity layer, from a prepared late state: the minerals' late state with the
/// refine tree bought up to node 120 and the two relics whose factors start the multiplier (in play the singularity opens at the end of the refine tree, which the road does
/// not reach yet). The player decides every ten seconds of game time with the road's singularity policy: the first
/// singularity, the count's second step (1.8e308 atoms), the tree and the tenth singularity, in game time.
/// </summary>
public class SingularityScriptedRunTests : GameTest
{
    private readonly ITestOutputHelper output;

    public SingularityScriptedRunTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void FromRefineNode120TheScriptedPlayerReachesItsFirstSingularitiesAndTheTree()
    {
        bool popup = Globals.Settings.achPopup;
        Globals.Settings.achPopup = false;
        SingularityPreviews.Prepare(Data);
        var policy = new SingularityPolicy();
        var play = new ScriptedPlay { FrameSeconds = 10, DecisionSeconds = 10, PlayerClock = true, Policies = new IScriptedPolicy[] { policy } };
        play.Resume(0);
        double nextReport = 0;
        play.RunUntil(p =>
        {
            if (p.Time >= nextReport)
            {
                nextReport += 24 * 3600;
                output.WriteLine(VTExtensions.FormatTime(p.Time) + ": " + policy.Describe());
            }
            return policy.TenthCount != null;
        }, 60 * 24 * 3600);
        Globals.Settings.achPopup = popup;

        output.WriteLine(policy.Describe());
        output.WriteLine($"first singularity {T(policy.FirstSingularity)}, second count {T(policy.SecondCount)}, tree {T(policy.TreeOpen)}, tenth {T(policy.TenthCount)}");
        Assert.NotNull(policy.FirstSingularity);
        Assert.InRange(policy.FirstSingularity!.Value, 0, 60);
        Assert.NotNull(policy.SecondCount);
        Assert.True(policy.SecondCount > policy.FirstSingularity);
        Assert.NotNull(policy.TreeOpen);
        Assert.True(Data.singularity.singMilestonesSingularity[0].reached);
    }

    private static string T(double? t) => t is { } v ? VTExtensions.FormatTime(v) : "not reached";
}
