using Corvex.Numerics;
using Xunit.Abstractions;

namespace Vortane.Game.Tests.Plague;

public class PlaguePolicyTests : GameTest
{
    private readonly ITestOutputHelper output;

    public PlaguePolicyTests(ITestOutputHelper output) => this.output = output;

    private static RoadPlayer FromDoor(double interval, params int[] nodes)
    {
        var player = new RoadPlayer(interval);
        player.Resume(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Checkpoints", "Road", ScriptedRoad.PlayerName(interval), "refine-54.json")));
        foreach (int id in nodes)
        {
            Data.minerals.refineNodes[id].level = 1;
            Data.minerals.refineNodes[id].unlocked = true;
        }
        return player;
    }

    [Theory]
    [InlineData(5.0, 102)]
    [InlineData(5.0, 103)]
    [InlineData(60.0, 103)]
    public void Explore(double interval, int last)
    {
        var player = FromDoor(interval, last == 103 ? new[] { 102, 103 } : new[] { 102 });
        var policy = player.Play.Policies.OfType<PlaguePolicy>().Single();
        double start = player.Play.Time;
        for (int h = 1; h <= 4; h++)
        {
            player.RunUntil(_ => false, start + h * 3600);
            output.WriteLine($"{h} h: " + policy.Describe());
        }
    }
}
