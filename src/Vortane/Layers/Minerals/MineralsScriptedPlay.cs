using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// A simple player of the minerals layer for headless runs. The layer opens deep in the Zyntra layer
/// (enemy level 1337 of the attacks), so the run starts from a new game with the minerals open (the
/// infinity and eternity layers counted as done, achievements 160 and 239 held), the attacks side
/// game's gold standing in as a treasury refilled to <see cref="GoldStock"/>, and the global speed
/// bonus that the Zyntra stage brings standing in as <see cref="GameSpeedBonus"/> (a layer added to the
/// seam for the run: dispose the player to take it away), played at a time-flux speed of
/// <see cref="TimeFluxSpeed"/> with the store kept full. The policy: spawn four times a second at the
/// highest level the cap and the gold allow, merging whenever the grid is full; at every decision
/// merge every pair, trash the lowest mineral of a full grid that has no pair, buy the upgrades and
/// weapons that help the minerals themselves (cheapest first), polish once the pending
/// polish points at least match those already banked, refine at the first refine points and buy the
/// refine nodes they cover. It notes the play time (real seconds) of the first spawn, merge, polish,
/// refine and refine node.
/// </summary>
public sealed class MineralsScriptedPlay : IDisposable
{
    /// <summary>The global speed bonus the run plays with (1e50: the minerals' local speed bonus near its softcaps, about 1e5).</summary>
    public BigDouble GameSpeedBonus { get; init; } = BigDouble.FromMantissaExponent(1, 50);

    /// <summary>The time-flux speed the player plays at (the store is kept full for the run).</summary>
    public int TimeFluxSpeed { get; init; } = 100;

    private IDisposable? _standIn;

    /// <summary>Takes the run's stand-in speed off the seam.</summary>
    public void Dispose()
    {
        _standIn?.Dispose();
        _standIn = null;
        GameController.thisSpeed = 1;
    }

    private sealed class SpeedStandIn : GameLayer
    {
        private readonly BigDouble _bonus;

        public SpeedStandIn(BigDouble bonus) => _bonus = bonus;

        public override string Name => "Zyntra-stage speed (stand-in)";

        public override void Register(LayerHooks hooks) => hooks.Modifiers(m => m.gameSpeedBonusMult *= _bonus);
    }

    /// <summary>Real seconds per frame.</summary>
    public double FrameSeconds { get; init; } = 0.5;

    /// <summary>Game seconds between two decisions.</summary>
    public double DecisionSeconds { get; init; } = 5;

    /// <summary>Spawn actions a second (a player clicking the spawn button four times a second).</summary>
    public double SpawnsPerSecond { get => Policy.SpawnsPerSecond; init => Policy.SpawnsPerSecond = value; }

    /// <summary>The attack gold the treasury is refilled to.</summary>
    public BigDouble GoldStock { get; init; } = BigDouble.FromMantissaExponent(1, 250);

    /// <summary>The policy the run plays (its treasury refilled before every spawn pass).</summary>
    public MineralsPolicy Policy { get; }

    public MineralsScriptedPlay() => Policy = new MineralsPolicy { BeforeSpawn = Refill, ForTheAttacks = false };

    private void Refill()
    {
        if (D.attacks.gold < GoldStock) D.attacks.gold = GoldStock;
    }

    public double? FirstSpawn => Policy.FirstSpawn;
    public double? FirstMerge => Policy.FirstMerge;
    public double? FirstPolish => Policy.FirstPolish;
    public double? FirstRefine => Policy.FirstRefine;
    public double? FirstRefineNode => Policy.FirstRefineNode;

    public int Spawns => Policy.Spawns;
    public int Merges => Policy.Merges;
    public int Polishes => Policy.Polishes;
    public int Refines => Policy.Refines;

    /// <summary>Real seconds played (the minerals count real frame time times their local speed).</summary>
    public double Time { get; private set; }

    public int Trashed => Policy.Trashed;

    private double nextDecision;

    private static GameData D => GameController.data;

    private static MineralsData M => GameController.data.minerals;

    /// <summary>A new game with the minerals layer open.</summary>
    public void Start()
    {
        GameController.NewGame();
        GameData d = D;
        d.infinity.infs = 1;
        d.eternity.eters = 1;
        d.UnlockAchievement(160);
        d.UnlockAchievement(239);
        Time = 0;
        nextDecision = 0;
        Policy.Reset(0);
        _standIn?.Dispose();
        _standIn = GameSpeedBonus != 1 ? GameLayers.InstallWith(new SpeedStandIn(GameSpeedBonus)) : null;
    }

    /// <summary>Plays until <paramref name="done"/> holds or <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<MineralsScriptedPlay, bool> done, double maxSeconds)
    {
        while (Time < maxSeconds && !done(this)) Frame();
    }

    /// <summary>One frame of the game and, when due, one decision.</summary>
    public void Frame()
    {
        if (TimeFluxSpeed > 1)
        {
            GameController.thisSpeed = TimeFluxSpeed;
            D.timeFlux = Math.Max(D.timeFlux, 1e9);
        }

        GameController.Step(FrameSeconds);
        Time += FrameSeconds;
        Policy.Spawn(FrameSeconds, Time);
        if (Time < nextDecision) return;
        nextDecision = Time + DecisionSeconds;
        Policy.Decide(Time);
    }

    /// <summary>A one-line account of the run's state.</summary>
    public string Describe()
    {
        MineralsData m = M;
        return $"t={VTExtensions.FormatTime(Time)} best {m.bestMineralLevelThisRun} spawn level {m.curMineralLevel}/{m.maxMineralLevel}, "
            + $"VP {m.valuePoints.ToDefault(9, 2, 2, 2)} (+{m.VPIncome.ToDefault(9, 2, 2, 2)}/s), PP {m.polishPoints.ToDefault(9, 2, 2, 2)}, "
            + $"RP {m.refinePoints.ToDefault(9, 2, 2, 2)}, grid {m.commonMinerals.Count}/{m.gridSize}, merge level {m.mergeLevel}, "
            + $"{Spawns} spawn actions, {Merges} merges, {Trashed} trashed, {Polishes} polishes, {Refines} refines";
    }
}
