using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The minerals layer's part of the scripted player (<see cref="ScriptedPlay.Policies"/>; also the policy of
/// <see cref="MineralsScriptedPlay"/>): once the minerals are open it spawns <see cref="SpawnsPerSecond"/> times a
/// second at the highest level the cap and the gold allow, merging whenever the grid fills; at every decision it merges
/// every pair, trashes the lowest mineral of a full grid that has no pair, buys the upgrades and weapons that help the
/// minerals themselves and, on the road, the attacks' gold and ascension power (cheapest first), polishes once the pending polish points at least match those already banked,
/// refines once the pending refine points match all those of the refines before (or the best mineral has stalled) and buys the refine nodes they cover (an open door first, then the cheapest). It notes the time of the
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
    private BigDouble polishBanked, refineBanked, bestSeen;
    private double bestSince;

    /// <summary>
    /// A refine takes back the weapons and the polish points, so the player refines once the refine points it would
    /// give at least match all it has had from refines before (the first at once), or when the best mineral has not
    /// risen for this long (game seconds).
    /// </summary>
    public double RefineStallSeconds { get; init; } = 3600;

    /// <summary>
    /// How much dearer than its price a weapon counts when the player picks the cheapest (on the road): the spear's
    /// gold and the bow's ascension power feed the attacks, whose gold lets the spawns start higher, so they come
    /// first; the sword's income and the axe's cost decay next; the knuckles' local speed last, as the local speed
    /// sits at its soft cap.
    /// </summary>
    public static double WeaponWeight(PolishUpgradeType type) => type switch
    {
        PolishUpgradeType.Spear or PolishUpgradeType.Bow => 1,
        PolishUpgradeType.Sword or PolishUpgradeType.Axe => 4,
        _ => 16,
    };

    private static GameData D => GameController.data;

    private static MineralsData M => GameController.data.minerals;

    public void Start(ScriptedPlay play) => Reset(play.Time);

    /// <summary>Starts the policy afresh at <paramref name="time"/>.</summary>
    public void Reset(double time)
    {
        Time = time;
        polishBanked = refineBanked = bestSeen = BigDouble.Zero;
        bestSince = time;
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
        BuyCheapest(weapons.Select(t => m.polishUpgrades[t]), w => w.Buy(), w => ForTheAttacks ? w.cost * WeaponWeight(w.type) : w.cost);
        if (m.PolishEnchanceUnlocked) BuyCheapest(weapons.Select(t => m.polishEnchanceUpgrades[t]), e => e.Buy(), e => e.cost);

        if (m.bestMineralLevelThisRun > bestSeen)
        {
            bestSeen = m.bestMineralLevelThisRun;
            bestSince = Time;
        }

        // A refine when it doubles the refine points had so far (or the best mineral stalls); otherwise a polish when it
        // doubles the polish points had since the last refine: the weapons it pays for raise the next climb.
        if (m.refinePointsNext > 0 && (m.refinePointsNext >= refineBanked || Time - bestSince >= RefineStallSeconds))
        {
            refineBanked += m.refinePointsNext;
            m.PerformRefine(StartFromEnum.Automation);
            polishBanked = BigDouble.Zero;
            bestSeen = BigDouble.Zero;
            bestSince = Time;
            Refines++;
            FirstRefine ??= Time;
        }
        else if (m.polishPointsNext > 0 && m.polishPointsNext >= polishBanked && (m.refinePointsNext <= 0 || refineBanked > 0))
        {
            polishBanked += m.polishPointsNext;
            m.PerformPolish(StartFromEnum.Automation);
            bestSeen = BigDouble.Zero;
            bestSince = Time;
            Polishes++;
            FirstPolish ??= Time;
        }

        BuyRefineNodes(m);
    }

    /// <summary>
    /// The refine tree's doors to the later layers, in the order a player meets them (node ids: the tree shows them
    /// from 1, so these are the nodes 55, 70, 103, 121 and 137 of the screen: elements, tarot, plague, singularity and
    /// particles).
    /// </summary>
    public static readonly int[] DoorNodes = { 54, 69, 102, 120, 136 };

    /// <summary>
    /// True (the road's player): an open door node is bought first, then the cheapest open node again and again (the
    /// tree's early nodes are the minerals' engine: magnets, the income base, the merge level, the free purchases), so
    /// the way to the next door is bought as its prices come within reach. False: every node in id order.
    /// </summary>
    public bool CheapestFirst { get; init; } = true;

    private readonly List<RefineNode> _open = new();

    private void BuyRefineNodes(MineralsData m)
    {
        if (!CheapestFirst)
        {
            foreach (var node in m.refineNodes.Values)
            {
                if (!node.unlocked || node.Maxed) continue;
                if (node.Buy()) FirstRefineNode ??= Time;
            }
            return;
        }

        foreach (int door in DoorNodes)
            if (m.refineNodes.TryGetValue(door, out var d) && d.unlocked && !d.Bought) BuyOne(d);

        for (int i = 0; i < 200; i++)
        {
            _open.Clear();
            foreach (var node in m.refineNodes.Values)
                if (node.unlocked && !node.Maxed)
                {
                    node.UpdateCost();
                    _open.Add(node);
                }
            RefineNode? cheapest = null;
            foreach (var node in _open)
                if (cheapest is null || node.cost < cheapest.cost) cheapest = node;
            if (cheapest is null || !BuyOne(cheapest)) break;
        }
    }

    private bool BuyOne(RefineNode node)
    {
        if (!node.Buy()) return false;
        FirstRefineNode ??= Time;
        return true;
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
