using Xunit.Abstractions;

namespace Vortane.Game.Tests.Zyntra;

/// <summary>
/// The scripted run goes on through the Zyntra layer (<see cref="ZyntraPolicy"/> on top of the infinity and eternity
/// policies): the first Unite, two more (Sun, Mercury and Venus then carry zodiacs and the trials open) and the
/// first completed trial (Easy trial 0, at the first infinity of a run that never bought planets 7 to 10). The
/// pacing tool plays it from the eternity run's checkpoint at its eighth eternity (<c>--zyntra --interval 5 --from
/// tests/Vortane.Tests/Layers/Eternity/Checkpoints/eighth-eternity.json --checkpoints
/// tests/Vortane.Tests/Layers/Zyntra/Checkpoints</c>) and writes the two checkpoints these tests go on from: the
/// run at the moment its first Unite opens (the way there, 75 hours of an eternity run whose eternity challenges make
/// a resumed run take other paths, is the tool's to measure), and the run at most an hour before its first
/// completed trial.
/// </summary>
public class ZyntraScriptedRunTests : GameTest
{
    private readonly ITestOutputHelper output;

    public ZyntraScriptedRunTests(ITestOutputHelper output) => this.output = output;

    private static double Resume(ScriptedPlay play, string checkpoint)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Layers", "Zyntra", "Checkpoints", checkpoint);
        double time = ScriptedCheckpoint.Mount(File.ReadAllText(path));
        play.Resume(time);
        return time;
    }

    [Fact]
    public void TheRunAtTheUnitesThresholdUnitesAndSeatsItsZodiac()
    {
        var play = ZyntraPolicy.Player(5, out _, out _, out var zyntra);
        double start = Resume(play, "at-first-unite.json");
        var z = GameController.data.zyntra;
        Assert.Equal(0, z.zyntras.ToDouble());
        Assert.True(z.CanBreak);
        var offers = z.NextZodiacs.ToList();

        play.RunUntil(_ => zyntra.FirstUnite is not null, start + 600);
        output.WriteLine($"checkpoint at {VTExtensions.FormatTime(start)}; first Unite at {VTExtensions.FormatTime(zyntra.FirstUnite ?? -1)}");

        Assert.NotNull(zyntra.FirstUnite);
        Assert.InRange(zyntra.FirstUnite!.Value - start, 0, play.DecisionSeconds + 1);
        Assert.Contains(zyntra.Taken[0], offers);
        Assert.Equal(1, z.zyntras.ToDouble());
        Assert.True(GameController.data.HasAchievement(160));
        // The starter was the best offer; it sits on the Sun, and four new offers wait.
        Assert.Same(zyntra.Taken[0], z.planetsInventory[AstroPlanetType.Sun]);
        Assert.Equal(AstroSignType.Aries, zyntra.Taken[0].sign);
        Assert.Equal(4, z.NextZodiacs.Count);
        Assert.All(z.NextZodiacs, o => Assert.False(o.IsEmpty));
        Assert.Single(z.stats);
        // The Unite cleared the layers below.
        Assert.True(GameController.data.eternity.EP < ZyntraData.UniteEP);
        Assert.True(z.totalStats[ZodiacStats.CommonExponent] > 1);
    }

    [Fact]
    public void WithTheTrialsOpenTheRunCompletesEasyTrial0AtItsFirstInfinity()
    {
        var play = ZyntraPolicy.Player(5, out _, out _, out var zyntra);
        double start = Resume(play, "before-first-trial.json");
        var z = GameController.data.zyntra;
        Assert.True(z.TrialsUnlocked);
        Assert.Equal(3, z.zyntras.ToDouble());
        Assert.True(z.TrialLocked(TrialType.Easy, 0));
        Assert.Equal(0, z.TrialCountCompleted);

        play.RunUntil(_ => zyntra.FirstTrial is not null, start + 3 * 3600);
        output.WriteLine($"checkpoint at {VTExtensions.FormatTime(start)}; first trial at {VTExtensions.FormatTime(zyntra.FirstTrial ?? -1)}");

        Assert.NotNull(zyntra.FirstTrial);
        Assert.InRange(zyntra.FirstTrial!.Value - start, 0, 3600 + play.DecisionSeconds);
        Assert.True(z.TrialCompleted(TrialType.Easy, 0));
        Assert.False(z.TrialLocked(TrialType.Easy, 0)); // completing switches it off
        foreach (var p in new[] { AstroPlanetType.Sun, AstroPlanetType.Mercury, AstroPlanetType.Venus })
            Assert.True(z.planetsInventory.ContainsKey(p), p.ToString());
        Assert.True(GameController.data.infinity.infs > 0);
        // The rule held all run: planets 7 to 10 were never bought.
        for (int i = 6; i < 10; i++) Assert.Equal(0, GameController.data.vortanes[i].amount);
    }
}
