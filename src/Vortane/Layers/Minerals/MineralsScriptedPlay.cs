using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The minerals layer played on from the road (headless runs and the tests): the game of the 5-second road player at
/// the door of the minerals (<see cref="Door"/>, enemy level 1337 of the attacks, kept in <c>assets/Checkpoints</c>),
/// played on by the same player with every layer's policy, the road's <see cref="MineralsPolicy"/> among them: spawn
/// four times a second at the highest level the cap and the attack gold allow, merge whenever the grid is full, and at
/// every decision merge every pair, trash the lowest mineral of a full grid that has no pair, buy the upgrades and
/// weapons that help the minerals themselves, polish, refine and buy refine nodes. The gold, the game speed and the
/// score are the road's own. It gives the play time (the player's seconds since the checkpoint) of the first spawn,
/// merge, polish, refine and refine node.
/// </summary>
public sealed class MineralsScriptedPlay
{
    /// <summary>The road door the run goes on from.</summary>
    public const string Door = "level-1337";

    /// <summary>The road player the run plays with.</summary>
    public RoadPlayer Player { get; } = new(5);

    /// <summary>The road's minerals policy of the player.</summary>
    public MineralsPolicy Policy => Player.Play.Policies.OfType<MineralsPolicy>().First();

    private double _start;

    /// <summary>Seconds of play since the checkpoint.</summary>
    public double Time => Player.Play.Time - _start;

    private double? Since(double? t) => t is { } v ? v - _start : null;

    public double? FirstSpawn => Since(Policy.FirstSpawn);
    public double? FirstMerge => Since(Policy.FirstMerge);
    public double? FirstPolish => Since(Policy.FirstPolish);
    public double? FirstRefine => Since(Policy.FirstRefine);
    public double? FirstRefineNode => Since(Policy.FirstRefineNode);

    public int Spawns => Policy.Spawns;
    public int Merges => Policy.Merges;
    public int Polishes => Policy.Polishes;
    public int Refines => Policy.Refines;
    public int Trashed => Policy.Trashed;

    private static MineralsData M => GameController.data.minerals;

    /// <summary>Mounts the road's game at <see cref="Door"/> (from <paramref name="checkpoint"/> when given).</summary>
    public void Start(string? checkpoint = null)
    {
        Player.Resume(checkpoint ?? ScriptedRoad.ReadPreviewCheckpoint(Door));
        _start = Player.Play.Time;
    }

    /// <summary>Plays until <paramref name="done"/> holds or <paramref name="maxSeconds"/> of play since the checkpoint.</summary>
    public void RunUntil(Func<MineralsScriptedPlay, bool> done, double maxSeconds) =>
        Player.RunUntil(_ => done(this), _start + maxSeconds);

    /// <summary>A one-line account of the run's state.</summary>
    public string Describe()
    {
        MineralsData m = M;
        AttacksData a = GameController.data.attacks;
        return $"t={VTExtensions.FormatTime(Time)} best {m.bestMineralLevelThisRun} spawn level {m.curMineralLevel}/{m.maxMineralLevel}, "
            + $"cost {m.curMineralCost.ToDefault(9, 2, 2, 2)} gold {a.gold.ToDefault(9, 2, 2, 2)} (enemy level {a.level?.level}), "
            + $"VP {m.valuePoints.ToDefault(9, 2, 2, 2)} (+{m.VPIncome.ToDefault(9, 2, 2, 2)}/s), PP {m.polishPoints.ToDefault(9, 2, 2, 2)}, "
            + $"RP {m.refinePoints.ToDefault(9, 2, 2, 2)}, grid {m.commonMinerals.Count}/{m.gridSize}, merge level {m.mergeLevel}, "
            + $"{Spawns} spawn actions, {Merges} merges, {Trashed} trashed, {Polishes} polishes, {Refines} refines";
    }
}
