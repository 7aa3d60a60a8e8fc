using BenchmarkDotNet.Attributes;
using Corvex.Numerics;
using Vortane.Game;

namespace Vortane.Benchmarks.Achievements;

/// <summary>
/// The frame's achievement checks on a new game (nothing unlocked) and on a state where every
/// main-layer id is unlocked, and the reward lines of a popup. Target: the checks well under 10 µs
/// and without allocation; a reward list in a few microseconds.
/// </summary>
[MemoryDiagnoser]
public class AchievementBenchmarks
{
    private GameData fresh = null!;
    private GameData done = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameController.NewGame();
        fresh = GameController.data;

        GameController.NewGame();
        done = GameController.data;
        done.score = BigDouble.FromMantissaExponent(1, 200);
        for (int id = 0; id < 30; id++) done.UnlockAchievement(id);
        for (int id = 10000; id < 10063; id++) done.UnlockAchievement(id);
    }

    [Benchmark]
    public void ChecksNothingUnlocked()
    {
        GameController.data = fresh;
        GameController.CheckAchievements(); // a new game earns nothing, so the state stays fresh
    }

    [Benchmark]
    public void ChecksAllUnlocked()
    {
        GameController.data = done;
        GameController.CheckAchievements();
    }

    [Benchmark]
    public int RewardLines()
    {
        GameController.data = done;
        return done.GetAchievementReward(29, "#5FD43B").Count;
    }
}
