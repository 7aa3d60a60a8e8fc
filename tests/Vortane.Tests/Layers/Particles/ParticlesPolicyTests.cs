using Corvex.Numerics;
using Xunit.Abstractions;

namespace Vortane.Game.Tests.Particles;

public class ParticlesPolicyTests : GameTest
{
    private readonly ITestOutputHelper output;

    public ParticlesPolicyTests(ITestOutputHelper output) => this.output = output;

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
    [InlineData(5.0)]
    [InlineData(60.0)]
    public void Explore(double interval)
    {
        var player = FromDoor(interval, 136);
        var policy = player.Play.Policies.OfType<ParticlesPolicy>().Single();
        double start = player.Play.Time;
        for (int h = 1; h <= 4; h++)
        {
            player.RunUntil(_ => false, start + h * 3600);
            output.WriteLine($"{h} h: " + policy.Describe());
        }
    }
}
