using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The minerals layer's part of the scripted player (<see cref="ScriptedPlay.Policies"/>; also the policy of
/// <see cref="MineralsScriptedPlay"/>): once the minerals are open it spawns <see cref="SpawnsPerSecond"/> times a
/// second at the highest level the cap and the gold allow, merging whenever the grid fills; at every decision it merges
/// every pair, trashes the lowest mineral of a full grid that has no pair, buys the upgrades and weapons that help the
/// minerals themselves and, on the road, the attacks' gold and ascension power (cheapest first), polishes once the pending polish points at least match those already banked,
/// refines at the first refine points and buys the refine nodes they cover (in id order). It notes the time of the
/// first spawn, merge, polish, refine and refine node.
/// </summary>
public sealed class MineralsPolicy : IScriptedPolicy
{
    /// <summary>Spawn actions a second (a player clicking the spawn button four times a second).</summary>
    public double SpawnsPerSecond { get; set; } = 4;

    public double? FirstSpawn { get; private set; }
    public double? FirstMerge { get; private set; }
    public double? FirstPolish { get; private set; }
    public double? FirstRefine { get; private set; }
    public double? FirstRefineNode { get; private set; }

    public int Spawns { get; private set; }
    public int Merges { get; private set; }
    public int Polishes { get; private set; }
    public int Refines { get; private set; }
    public int Trashed { get; private set; }

    /// <summary>Told before every spawn pass (the stand-in run refills its treasury there).</summary>
    public Action? BeforeSpawn { get; init; }

    private double Time;
    private BigDouble polishBanked;

    private static GameData D => GameController.data;

    private static MineralsData M => GameController.data.minerals;

    public void Start(ScriptedPlay play) => Reset(play.Time);

    /// <summary>Starts the policy afresh at <paramref name="time"/>.</summary>
    public void Reset(double time)
    {
        Time = time;
        polishBanked = BigDouble.Zero;
        spawnCredit = 0;
        FirstSpawn = FirstMerge = FirstPolish = FirstRefine = FirstRefineNode = null;
        Spawns = Merges = Polishes = Refines = Trashed = 0;
    }

    public void Frame(ScriptedPlay play)
    {
        if (!D.MineralsUnlocked) return;
        Time = play.Time;
        Spawn(play.FrameSeconds);
    }

    public void Decide(ScriptedPlay play)
    {
        if (!D.MineralsUnlocked) return;
        Time = play.Time;
        Decide();
    }

    /// <summary>The spawn pass of a frame of <paramref name="frameSeconds"/> real seconds, at <paramref name="time"/>.</summary>
    public void Spawn(double frameSeconds, double time)
    {
        Time = time;
        Spawn(frameSeconds);
    }

    /// <summary>One decision at <paramref name="time"/>.</summary>
    public void Decide(double time)
    {
        Time = time;
        Decide();
    }

    private void Spawn(double FrameSeconds)
    {
        GameData d = D;
        MineralsData m = M;
        BeforeSpawn?.Invoke();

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

        BuyCheapest(MineralsUpgrades(m, ForTheAttacks), u => u.Buy(), u => u.cost);
        var weapons = ForTheAttacks ? AllWeapons : MineralWeapons;
        BuyCheapest(weapons.Select(t => m.polishUpgrades[t]), w => w.Buy(), w => w.cost);
        if (m.PolishEnchanceUnlocked) BuyCheapest(weapons.Select(t => m.polishEnchanceUpgrades[t]), e => e.Buy(), e => e.cost);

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

    /// <summary>
    /// True (the road's player) when the attack gold is earned by the attacks: the player then also buys the gold-gain
    /// upgrade and the two weapons that feed the attacks (the spear's gold, the bow's ascension power), since more gold
    /// is what lets the next spawns start higher and the best mineral reach the polish and refine levels. False for a
    /// run whose treasury is refilled, where only the minerals themselves count.
    /// </summary>
    public bool ForTheAttacks { get; init; } = true;

    /// <summary>The weapons that help the minerals themselves: income, cost decay and local speed.</summary>
    private static readonly PolishUpgradeType[] MineralWeapons = { PolishUpgradeType.Sword, PolishUpgradeType.Axe, PolishUpgradeType.Knuckles };

    /// <summary>Every weapon: the minerals' own and the spear and bow of the attacks.</summary>
    private static readonly PolishUpgradeType[] AllWeapons = Enum.GetValues<PolishUpgradeType>();

    /// <summary>
    /// The mineral upgrades that help the minerals themselves (not those for the Zyntra layer and the main score), and
    /// the attacks' gold gain when <paramref name="gold"/>.
    /// </summary>
    private static IEnumerable<MineralsUpgrade> MineralsUpgrades(MineralsData m, bool gold) => m.upgrades.Values.Where(u => u.Unlocked && !u.Maxed
        && u.type is not (MineralUpgradeType.LuckBonus or MineralUpgradeType.QualityBonus or MineralUpgradeType.CommonExponentMult)
        && (gold || u.type != MineralUpgradeType.GoldGain));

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

}
