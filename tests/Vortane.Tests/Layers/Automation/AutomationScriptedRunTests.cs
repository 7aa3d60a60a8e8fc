using Xunit.Abstractions;

namespace Vortane.Game.Tests.Automation;

/// <summary>
/// The automation's run from a new game (every automation open and switched on as a player would, nothing clicked:
/// <see cref="AutomationRun"/>) goes on from its checkpoints a few minutes of game time before its milestones, and
/// reaches each: frames of the game loop with the automation playing, and of the run's own only what the game has no
/// automation for (entering and leaving the infinity and eternity challenges), its timers kept in the checkpoint. The pacing
/// tool plays the whole run (<c>--automation --checkpoints DIR</c>: first infinity at 1 h 20 min, infinity broken at
/// 9 h 33 min, first eternity at 10 h 50 min and the first Unite at 19 h 24 min of game time) and writes the checkpoints.
/// Once eternity is broken the player holds the eternity until one brings the EP of a Unite
/// (<see cref="AutomationPlayer"/>); the Unite's checkpoint is that run's.
/// </summary>
public sealed class AutomationScriptedRunTests : GameTest, IDisposable
{
    private readonly ITestOutputHelper _output;

    public AutomationScriptedRunTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        AutomationData.EveryAutomationOpen = false;
        AutomationPlayer.Forget();
    }

    /// <summary>Mounts the checkpoint with every automation open and switched on; its game time.</summary>
    private readonly AutomationRun _run = new();

    private double Resume(string checkpoint)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Layers", "Automation", "Checkpoints", checkpoint);
        return _run.Resume(File.ReadAllText(path));
    }

    /// <summary>Frames of the run until <paramref name="reached"/> holds, at most <paramref name="gameSeconds"/> of game time; the game time played.</summary>
    private double PlayUntil(Func<GameData, bool> reached, double gameSeconds)
    {
        double start = _run.Time;
        while (_run.Time - start < gameSeconds && !reached(GameController.data)) _run.Frame();
        return _run.Time - start;
    }

    [Theory]
    [InlineData("before-first-infinity.json", "infinity")]
    [InlineData("before-first-eternity.json", "eternity")]
    [InlineData("before-first-unite.json", "unite")]
    public void AFewMinutesBeforeAMilestoneTheAutomationAloneReachesIt(string checkpoint, string milestone)
    {
        double start = Resume(checkpoint);
        var d = GameController.data;
        Func<GameData, bool> reached = milestone switch
        {
            "infinity" => g => g.infinity.infs > 0,
            "eternity" => g => g.eternity.eters > 0,
            _ => g => g.zyntra.zyntras > 0,
        };
        Assert.False(reached(d), "the checkpoint lies before the milestone");
        Assert.True(d.automation.autoAll);

        double played = PlayUntil(reached, 1800);
        _output.WriteLine($"{milestone}: from {VTExtensions.FormatTime(start)}, reached after {VTExtensions.FormatTime(played)} of game time");
        Assert.True(reached(GameController.data), $"no {milestone} within half an hour of game time");
        Assert.InRange(played, 1, 900);
    }

    [Fact]
    public void BeforeTheFirstUniteTheAutomationsOfEveryLayerBelowAreOn()
    {
        Resume("before-first-unite.json");
        var a = GameController.data.automation;
        Assert.True(a.autoPrestige && a.autoPromote && a.autoInfinity && a.autoInfTree && a.autoEternity && a.autoZyntra);
        Assert.All(a.buyables, v => Assert.Equal(1, v));
        Assert.NotEmpty(a.promotions);
        Assert.True(GameController.data.infBroken);
        // Eternity is broken: the eternity waits for the EP of a Unite.
        Assert.True(GameController.data.eterBroken);
        Assert.Equal(ZyntraData.UniteEP, a.etrEpGain);
    }
}
