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
    public double SpawnsPerSecond { get; init; } = 4;

    /// <summary>The attack gold the treasury is refilled to.</summary>
    public BigDouble GoldStock { get; init; } = BigDouble.FromMantissaExponent(1, 250);

    public double? FirstSpawn { get; private set; }
    public double? FirstMerge { get; private set; }
    public double? FirstPolish { get; private set; }
    public double? FirstRefine { get; private set; }
    public double? FirstRefineNode { get; private set; }

    public int Spawns { get; private set; }
    public int Merges { get; private set; }
    public int Polishes { get; private set; }
    public int Refines { get; private set; }

    /// <summary>Real seconds played (the minerals count real frame time times their local speed).</summary>
    public double Time { get; private set; }

    public int Trashed { get; private set; }

    private double nextDecision;
    private BigDouble polishBanked;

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
        polishBanked = BigDouble.Zero;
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
        Spawn();
        if (Time < nextDecision) return;
        nextDecision = Time + DecisionSeconds;
        Decide();
    }

    private void Spawn()
    {
        GameData d = D;
        MineralsData m = M;
        if (d.attacks.gold < GoldStock) d.attacks.gold = GoldStock;

        // The spawn level: the highest the cap allows whose goal cost the gold covers.
        BigDouble level = BigDouble.Min(m.maxMineralLevel, BigDouble.Max(1, m.curMineralLevel));
        while (level < m.maxMineralLevel && m.GetGoalMineralCost(level + 1) <= d.attacks.gold) level += 1;
        while (level > 1 && m.GetGoalMineralCost(level) > d.attacks.gold) level -= 1;
        if (level != m.curMineralLevel)
        {
            m.curMineralLevel = level;
            MineralsController.UpdateMineralCost();
        }

        // As many spawn actions as a player spawning SpawnsPerSecond times a second makes in this frame,
        // merging the grid whenever it fills up.
        spawnCredit += SpawnsPerSecond * FrameSeconds;
        for (; spawnCredit >= 1; spawnCredit--)
        {
            if (!(d.attacks.gold >= m.curMineralCost)) break;
            m.CalculateFreeSlotsCommon();
            if (m.freeSlots <= 0) MakeRoom(m);
            int count = m.commonMinerals.Count;
            m.SpawnMineral();
            if (m.commonMinerals.Count <= count) break;
            Spawns++;
            FirstSpawn ??= Time;
        }

        spawnCredit = Math.Min(spawnCredit, 1);
    }

    private double spawnCredit;

    /// <summary>Merges every pair; a full grid without a pair loses its lowest mineral to the trash.</summary>
    private void MakeRoom(MineralsData m)
    {
        int before = m.commonMinerals.Count;
        m.AutoMerge();
        if (m.commonMinerals.Count < before)
        {
            Merges += before - m.commonMinerals.Count;
            FirstMerge ??= Time;
        }

        m.CalculateFreeSlotsCommon();
        if (m.freeSlots <= 0 && m.commonMinerals.Count > 0)
        {
            int lowest = m.commonMinerals.OrderBy(e => e.Value.level).First().Key;
            m.RemoveCommon(lowest);
            Trashed++;
        }
    }

    private void Decide()
    {
        MineralsData m = M;
        MakeRoom(m);

        BuyCheapest(MineralsUpgrades(m), u => u.Buy(), u => u.cost);
        BuyCheapest(Useful.Select(t => m.polishUpgrades[t]), w => w.Buy(), w => w.cost);
        if (m.PolishEnchanceUnlocked) BuyCheapest(Useful.Select(t => m.polishEnchanceUpgrades[t]), e => e.Buy(), e => e.cost);

        if (m.polishPointsNext > 0 && m.polishPointsNext >= polishBanked && m.refinePointsNext <= 0)
        {
            polishBanked += m.polishPointsNext;
            m.PerformPolish(StartFromEnum.Automation);
            Polishes++;
            FirstPolish ??= Time;
        }

        if (m.refinePointsNext > 0)
        {
            m.PerformRefine(StartFromEnum.Automation);
            polishBanked = BigDouble.Zero;
            Refines++;
            FirstRefine ??= Time;
        }

        foreach (var node in m.refineNodes.Values)
        {
            if (!node.unlocked || node.Maxed) continue;
            if (node.Buy()) FirstRefineNode ??= Time;
        }
    }

    /// <summary>The weapons that help the minerals themselves: income, cost decay and local speed.</summary>
    private static readonly PolishUpgradeType[] Useful = { PolishUpgradeType.Sword, PolishUpgradeType.Axe, PolishUpgradeType.Knuckles };

    /// <summary>The mineral upgrades that help the minerals themselves (not those for the attacks and the Zyntra layer).</summary>
    private static IEnumerable<MineralsUpgrade> MineralsUpgrades(MineralsData m) => m.upgrades.Values.Where(u => u.Unlocked && !u.Maxed
        && u.type is not (MineralUpgradeType.LuckBonus or MineralUpgradeType.QualityBonus or MineralUpgradeType.GoldGain or MineralUpgradeType.CommonExponentMult));

    /// <summary>Buys the cheapest affordable item again and again (at most a hundred purchases).</summary>
    private static void BuyCheapest<T>(IEnumerable<T> items, Func<T, bool> buy, Func<T, BigDouble> cost)
    {
        var list = items.ToList();
        for (int i = 0; i < 100; i++)
        {
            bool bought = false;
            foreach (var item in list.OrderBy(cost))
            {
                if (buy(item))
                {
                    bought = true;
                    break;
                }
            }

            if (!bought) break;
        }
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
