using Corvex.Numerics;
using Xunit.Abstractions;

namespace Vortane.Game.Tests.Eternity;

/// <summary>
/// The scripted run goes on from broken infinity through the eternity layer (<see cref="EternityPolicy"/>
/// on top of the infinity layer's policy): the first eternity, the next ones, eight eternities (the
/// challenges open) and the first completed eternity challenge level. The whole run takes about sixty-six
/// hours of game time; the pacing tool plays it from a new game for the table of the README and
/// docs/ECONOMY.md (<c>--eternity</c>) and writes the three checkpoints these tests go on from
/// (<c>--eternity --interval 5 --checkpoints tests/Vortane.Tests/Layers/Eternity/Checkpoints</c>): the run
/// at the moment it breaks infinity, the run an hour at most before its first eternity, and the run at its
/// eighth eternity.
/// </summary>
public class EternityScriptedRunTests : GameTest
{
    private readonly ITestOutputHelper output;

    public EternityScriptedRunTests(ITestOutputHelper output) => this.output = output;

    private static double Resume(ScriptedPlay play, string checkpoint)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Layers", "Eternity", "Checkpoints", checkpoint);
        double time = ScriptedCheckpoint.Mount(File.ReadAllText(path));
        play.Resume(time);
        return time;
    }

    [Fact]
    public void FromBrokenInfinityLongRunsBringTheIPToTheEternityCapWithinHours()
    {
        var play = InfinityPolicy.Player(5, out var infinity);
        double start = Resume(play, "infinity-broken.json");
        var d = GameController.data;
        Assert.True(d.infBroken);
        Assert.Equal(0, d.eternity.eters.ToDouble());
        Assert.False(EternityController.CanEternate(d.infinity.IP));
        var held = new List<BigDouble>();
        double lastRun = 0;

        play.RunUntil(_ =>
        {
            var data = GameController.data;
            // The IP held after each infinity, and the length of the run under way.
            if (infinity.Infinities > held.Count) held.Add(data.infinity.IP);
            if (EternityController.CanEternate(data.infinity.IP)) return true;
            lastRun = data.timeInf.ToDouble();
            return false;
        }, start + 12 * 3600);
        output.WriteLine($"checkpoint at {VTExtensions.FormatTime(start)}; eternity cap at {VTExtensions.FormatTime(play.Time)} after {infinity.Infinities} infinities; " +
                         $"the last run took {VTExtensions.FormatTime(lastRun)}; IP held: " + string.Join(", ", held));

        Assert.True(EternityController.CanEternate(GameController.data.infinity.IP));
        Assert.InRange(play.Time - start, 0, 12 * 3600);
        // A broken run's best IP a second come in its first seconds, just past the cap: the runs are held until they at
        // least double the IP held, or until their gain stalls, and the last one, in the steep part of the gain, goes on
        // for over twenty minutes to the cap (2 h 09 min measured). Since a reset works out the new run's figures afresh
        // (its first frame no longer runs on the run before's), the runs past 10^13 IP stall below the IP held and are
        // taken as stalled: 56 infinities measured (fewer than 40 before).
        Assert.InRange(infinity.Infinities, 1, 60);
        Assert.True(lastRun >= 1200, $"the run that reached the cap took {lastRun} s");
    }

    [Fact]
    public void TheRunAtTheIPCapTakesItsFirstEternityAndTheNextComesFaster()
    {
        var play = EternityPolicy.Player(5, out _, out var eternity);
        double start = Resume(play, "before-first-eternity.json");
        Assert.Equal(0, GameController.data.eternity.eters.ToDouble());
        Assert.True(GameController.data.infBroken);

        play.RunUntil(_ => eternity.EternityTimes.Count >= 2, start + 40 * 3600);
        output.WriteLine($"checkpoint at {VTExtensions.FormatTime(start)}; eternities at " + string.Join(", ", eternity.EternityTimes.Select(t => VTExtensions.FormatTime(t))));

        Assert.True(eternity.EternityTimes.Count >= 2);
        double first = eternity.EternityTimes[0], second = eternity.EternityTimes[1];
        // The checkpoint holds the IP at the cap; the run's score then climbs to the eternity's in a few hours (7 h 14 min
        // measured: beyond a prestige multiplier of 10^200 the prestige exponent's root grows as a logarithm).
        Assert.InRange(first - start, 0, 8 * 3600 + play.DecisionSeconds);
        var d = GameController.data;
        Assert.True(d.eternity.EP >= 1);
        Assert.True(d.eternity.stats.Count >= 1);
        // The eternity rebuilt the infinity layer; the bonuses of one eternity bring the next within a day.
        Assert.InRange(second - first, 0, 24 * 3600);
        Assert.True(d.eternity.bonus[4] > 1);
    }

    [Fact]
    public void AtTheEighthEternityTheChallengesOpenAndAFirstLevelIsCompleted()
    {
        var play = EternityPolicy.Player(5, out _, out var eternity);
        double start = Resume(play, "eighth-eternity.json");
        var e = GameController.data.eternity;
        EternityController.UpdateMilestone();
        Assert.True(e.eters >= 8);
        Assert.True(e.ChallengesUnlocked);
        Assert.Equal(0, e.compChallenges);

        play.RunUntil(_ => eternity.FirstChallenge is not null, start + 24 * 3600);
        output.WriteLine($"checkpoint at {VTExtensions.FormatTime(start)}; first challenge level at {VTExtensions.FormatTime(eternity.FirstChallenge ?? -1)}");

        Assert.NotNull(eternity.FirstChallenge);
        Assert.True(e.compChallenges >= 1);
        Assert.True(e.challenges[0].completeDiff >= 1);
        Assert.InRange(eternity.FirstChallenge!.Value - start, 0, 24 * 3600);
    }

    /// <summary>
    /// Once the attacks are open the Unites come about once an hour: a challenge that a reset from above ends without
    /// its goal counts as left, like one the player gave up, and the next fresh eternity does not enter it again (each
    /// run would meet it at the same point and stop the attacks' climb there).
    /// </summary>
    [Fact]
    public void OnceTheAttacksAreOpenAChallengeEndedFromAboveWaitsLikeOneLeft()
    {
        var player = new RoadPlayer(300);
        player.Resume(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Checkpoints", "Road", "5min", "relics.json")));
        var d = GameController.data;
        var e = d.eternity;
        Assert.True(d.AttacksUnlocked);
        Assert.False(e.AnyChallengeRunning);

        player.Eternity.Decide(player.Play);
        int entered = e.challenges.FindIndex(c => c.inChallenge);
        Assert.True(entered >= 0, "a fresh eternity enters the challenge still to complete");
        int level = e.challenges[entered].completeDiff;

        e.challenges[entered].inChallenge = false; // ended by a reset, not by the policy
        player.Eternity.Decide(player.Play);
        Assert.False(e.AnyChallengeRunning);
        Assert.Equal(level, e.challenges[entered].completeDiff);
        Assert.Equal(1, player.Eternity.ChallengesLeft);
    }
}
