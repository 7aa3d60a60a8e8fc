using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The minerals layer's part of the scripted player (<see cref="ScriptedPlay.Policies"/>; also the policy of
/// <see cref="MineralsScriptedPlay"/>): once the minerals are open it spawns <see cref="SpawnsPerSecond"/> times a
/// second at the highest level the cap and the gold allow, merging whenever the grid fills; at every decision it merges
/// every pair, trashes the lowest mineral of a full grid that has no pair, buys the upgrades and weapons that help the
/// minerals themselves and, on the road, the attacks' gold and ascension power (cheapest first), polishes once the pending polish points at least match those already banked,
/// refines once the pending refine points match all those of the refines before (or the best mineral has stalled) and buys the refine nodes they cover (an open door first, then the cheapest). It notes the time of the
/// first spawn, merge, polish, refine and refine node. The road's player (<see cref="ForTheRoad"/>) also aims its refine
/// points at the nodes on the way to the next door (<see cref="AimAtTheWay"/>), refines once its refine points an hour
/// are past their best (<see cref="RefineByRate"/>) and plays the special grid with the runes, the runes' upgrades and
/// the colours' progression (<see cref="PlaySpecials"/>); a road player five minutes apart buys a hundred levels a
/// minute between its visits (<see cref="PurchasesPerVisit"/>), polishes a climb once it is done and refines at its top
/// (<see cref="PolishAtTheTop"/>, <see cref="RefineAtTheTop"/>).
/// </summary>
public sealed class MineralsPolicy : IScriptedPolicy
{
    /// <summary>The road's minerals player: the way through the refine tree (<see cref="AimAtTheWay"/>) and the special grid (<see cref="PlaySpecials"/>).</summary>
    public static MineralsPolicy ForTheRoad(double interval = 5) => new()
    {
        AimAtTheWay = RoadAimsAtTheWay != 0, PlaySpecials = RoadPlaysSpecials != 0, RefineByRate = RoadRefinesByRate != 0,
        RefineStallSeconds = RoadRefineStall, BuysExponent = RoadBuysExponent != 0, AutoSpawnRate = RoadAutoSpawnRate,
        PurchasesPerVisit = PurchasesFor(interval),
        PolishAtTheTop = RoadPolishAtTheTopFrom > 0 && interval >= RoadPolishAtTheTopFrom,
        RefineAtTheTop = RoadPolishAtTheTopFrom > 0 && interval >= RoadPolishAtTheTopFrom && RoadRefineAtTheTop > 0,
    };

    /// <summary>
    /// A dial of the pacing tool: the road's players this many seconds or more apart play their climbs by the top
    /// (<see cref="PolishAtTheTop"/>, <see cref="RefineAtTheTop"/>; 0: never).
    /// </summary>
    public static double RoadPolishAtTheTopFrom = 300;

    /// <summary>A dial of the pacing tool: 0 leaves the refine of the players who polish at the top to the other rules.</summary>
    public static double RoadRefineAtTheTop = 1;

    /// <summary>
    /// True (the road's players five minutes apart): the polish rule waits until the climb is done: at its top, where the
    /// gold holds the spawn level below the level cap, or slowed to fewer than <see cref="PolishClimbLevels"/> levels of
    /// the best mineral since the last visit. A polish gives points for the best mineral of the run, and a climb's last
    /// levels are worth far more than its first (10^15 polish points at mineral 66, 10^30 at 90, 10^56 at 130): polishing
    /// at every doubling, a visit apart, the 5-minute player spent some twenty visits, an hour and three quarters, between
    /// two refines on climbs that seldom reached the top.
    /// </summary>
    public bool PolishAtTheTop { get; init; }

    /// <summary>
    /// True (the road's players five minutes apart): the player refines as soon as its climb is at its top
    /// (<see cref="AtTheTop"/>), not after the polishes there and the stall: the refine points are those of the best
    /// mineral, which the polishes at the top raised by a level or two in two hours (130 to 132), while the next climb to
    /// the top takes eight or nine visits.
    /// </summary>
    public bool RefineAtTheTop { get; init; }

    /// <summary>A dial of the pacing tool: the levels of the best mineral a visit that the climb counts as still rising.</summary>
    public static double PolishClimbLevels = 5;

    private BigDouble bestLastVisit;

    /// <summary>The gold holds the spawn level below the level cap: the next level's goal cost is above it.</summary>
    private static bool HeldByTheGold(MineralsData m, BigDouble gold) => !(m.GetGoalMineralCost(m.curMineralLevel + 1) <= gold);

    /// <summary>The best mineral has risen fewer than <see cref="PolishClimbLevels"/> levels since the last visit's <paramref name="bestLastVisit"/>.</summary>
    private static bool Slowed(MineralsData m, BigDouble bestLastVisit) => m.bestMineralLevelThisRun < bestLastVisit + PolishClimbLevels;

    /// <summary>The climb is at its top: the gold holds the spawn level, and the best mineral has slowed.</summary>
    public static bool AtTheTop(MineralsData m, BigDouble gold, BigDouble bestLastVisit) => HeldByTheGold(m, gold) && Slowed(m, bestLastVisit);

    /// <summary>The climb is done: the gold holds the spawn level, or the best mineral has slowed.</summary>
    public static bool ClimbDone(MineralsData m, BigDouble gold, BigDouble bestLastVisit) => HeldByTheGold(m, gold) || Slowed(m, bestLastVisit);

    /// <summary>
    /// A dial of the pacing tool: the upgrade and weapon levels the road's player buys at a visit, per minute between its
    /// visits (at least <see cref="PurchasesAtLeast"/>). A climb after a polish or a refine takes some 300 to 500 levels
    /// of the value-point upgrades; a player who comes back after five minutes buys what the points have paid for since.
    /// </summary>
    public static double RoadPurchasesPerMinute = 100;

    /// <summary>The least purchases of a visit (the 5-second and 1-minute players' hundred).</summary>
    public const int PurchasesAtLeast = 100;

    /// <summary>The purchases a visit of a player <paramref name="interval"/> seconds apart makes at most.</summary>
    public static int PurchasesFor(double interval) =>
        (int)Math.Clamp(RoadPurchasesPerMinute * interval / 60, PurchasesAtLeast, 100_000);

    /// <summary>
    /// The upgrade, weapon and enchantment levels one visit buys at most (cheapest first, one level a purchase).
    /// </summary>
    public int PurchasesPerVisit { get; init; } = PurchasesAtLeast;

    /// <summary>
    /// A dial of the pacing tool: the road's player switches the automatic spawn on once it is earned (the sword's first
    /// milestone), which spawns once a frame of the window: this many times a second (0: it keeps clicking).
    /// </summary>
    public static double RoadAutoSpawnRate = 60;

    /// <summary>
    /// Spawn actions a second of the automatic spawn, switched on once the sword's first milestone allows it (0: the
    /// player never switches it on). The game's own gains step spawns once in each of the road's long frames; the
    /// player's pass makes up the rest of a window's frames in that time, with the switch's own rule (the gold ten times
    /// the price, or once the price, with refine node 21).
    /// </summary>
    public double AutoSpawnRate { get; init; }

    /// <summary>A dial of the pacing tool: 1 lets the road's player buy the common exponent upgrade.</summary>
    public static double RoadBuysExponent;

    /// <summary>
    /// Dials of the pacing tool: 0 plays the road without the way rule or the special grid; 1 adds the refine rate rule
    /// (off: refining by the rate held the best mineral near 105 instead of 124).
    /// </summary>
    public static double RoadAimsAtTheWay = 1, RoadPlaysSpecials = 1, RoadRefinesByRate;

    /// <summary>
    /// The road's player refines once the best mineral has not risen for seven and a half minutes (an hour by default): with
    /// the automatic spawn a climb's last levels come minutes apart, and a new climb (the spawn-level cap, the weapons)
    /// starts from where the gold stands.
    /// </summary>
    public static double RoadRefineStall = 450;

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
    public double RefineStallSeconds { get; init; } = RefineStallDefault;

    /// <summary>
    /// True (the road's player): the player also refines once the refine points a refine would give, over the time since
    /// the last refine, have fallen below <see cref="RefineRateDrop"/> of the best such rate of this run (at least
    /// <see cref="RefineRateMinSeconds"/> after the last refine): the points an hour of refining are then past their
    /// best, since each level of the best mineral takes longer to climb than the points it adds are worth.
    /// </summary>
    public bool RefineByRate { get; init; }

    /// <summary>The share of the best refine rate of a run below which a refine comes (a dial of the pacing tool).</summary>
    public static double RefineRateDrop = 0.85;

    /// <summary>The least game time between two refines by the rate rule (seconds).</summary>
    public static double RefineRateMinSeconds = 600;

    private double refineTime;
    private BigDouble bestRate;

    private bool RateFalls(MineralsData m)
    {
        if (!RefineByRate) return false;
        double since = Time - refineTime;
        if (since <= 0) return false;
        BigDouble rate = m.refinePointsNext / since;
        if (rate > bestRate) bestRate = rate;
        return since >= RefineRateMinSeconds && rate < bestRate * RefineRateDrop;
    }

    /// <summary>The stall before a refine of a new policy (game seconds; a dial of the pacing tool).</summary>
    public static double RefineStallDefault = 3600;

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
        polishBanked = refineBanked = bestSeen = lastRefine = bestRate = bestLastVisit = BigDouble.Zero;
        refineTime = time;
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
        if (PlaySpecials) SpecialFrame(M);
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

        // As many spawn actions as a player spawning SpawnsPerSecond times a second (or the automatic spawn, once a frame
        // of the window) makes in this frame, merging the grid whenever it fills up.
        bool auto = AutoSpawnRate > 0 && m.polishUpgrades[PolishUpgradeType.Sword].Milestone(0);
        if (auto && !m.autoSpawn) m.autoSpawn = true;
        bool free = MineralsData.RefineBought(21);
        // The gains step of this frame made one of the window's spawns already.
        spawnCredit += auto ? Math.Max(0, AutoSpawnRate * FrameSeconds - 1) : SpawnsPerSecond * FrameSeconds;
        for (; spawnCredit >= 1; spawnCredit--)
        {
            if (!(d.attacks.gold >= m.curMineralCost)) break;
            if (auto && !free && !(d.attacks.gold / 10 >= m.curMineralCost)) break;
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

        BuyCheapest(MineralsUpgrades(m, ForTheAttacks), u => u.Buy(), u => u.cost, PurchasesPerVisit);
        var weapons = ForTheAttacks ? AllWeapons : MineralWeapons;
        BuyCheapest(weapons.Select(t => m.polishUpgrades[t]), w => w.Buy(), w => ForTheAttacks ? w.cost * WeaponWeight(w.type) : w.cost, PurchasesPerVisit);
        // The enchantments are paid in refine points: on the way to a door only with a hundredth of them each, after the nodes.
        if (m.PolishEnchanceUnlocked && !AimAtTheWay) BuyCheapest(weapons.Select(t => m.polishEnchanceUpgrades[t]), e => e.Buy(), e => e.cost, PurchasesPerVisit);

        if (m.bestMineralLevelThisRun > bestSeen)
        {
            bestSeen = m.bestMineralLevelThisRun;
            bestSince = Time;
        }

        // A refine when it doubles the refine points had so far (or the best mineral stalls, or a player five minutes apart
        // finds its climb at the top); otherwise a polish when it doubles the polish points had since the last refine (that
        // player's once the climb is done): the weapons it pays for raise the next climb.
        if (m.refinePointsNext > 0 && (m.refinePointsNext >= refineBanked || Time - bestSince >= RefineStallSeconds || RateFalls(m)
                                       || RefineAtTheTop && AtTheTop(m, D.attacks.gold, bestLastVisit)))
        {
            refineTime = Time;
            bestRate = BigDouble.Zero;
            refineBanked += m.refinePointsNext;
            lastRefine = m.refinePointsNext;
            m.PerformRefine(StartFromEnum.Automation);
            polishBanked = BigDouble.Zero;
            bestSeen = BigDouble.Zero;
            bestSince = Time;
            Refines++;
            FirstRefine ??= Time;
        }
        else if (m.polishPointsNext > 0 && m.polishPointsNext >= polishBanked && (m.refinePointsNext <= 0 || refineBanked > 0)
                 && (!PolishAtTheTop || ClimbDone(m, D.attacks.gold, bestLastVisit)))
        {
            polishBanked += m.polishPointsNext;
            m.PerformPolish(StartFromEnum.Automation);
            bestSeen = BigDouble.Zero;
            bestSince = Time;
            Polishes++;
            FirstPolish ??= Time;
        }

        bestLastVisit = m.bestMineralLevelThisRun;
        BuyRefineNodes(m);
        if (m.PolishEnchanceUnlocked && AimAtTheWay)
            BuyCheapest(weapons.Select(t => m.polishEnchanceUpgrades[t]), e => e.cost <= m.refinePoints * SideShare && e.Buy(), e => e.cost, PurchasesPerVisit);
        if (PlaySpecials)
        {
            BuyRuneUpgrades(m);
            BuyProgressions(m);
        }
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
        if (AimAtTheWay)
        {
            BuyOnTheWay(m);
            return;
        }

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
    private IEnumerable<MineralsUpgrade> MineralsUpgrades(MineralsData m, bool gold) => m.upgrades.Values.Where(u => u.Unlocked && !u.Maxed
        && u.type is not (MineralUpgradeType.LuckBonus or MineralUpgradeType.QualityBonus)
        && (u.type != MineralUpgradeType.CommonExponentMult || BuysExponent)
        && (gold || u.type != MineralUpgradeType.GoldGain));

    /// <summary>
    /// True: the player also buys the common exponent upgrade (the main layer's income exponent, and through the score the
    /// attack base, which grows with log10 of the score to a power near 18).
    /// </summary>
    public bool BuysExponent { get; init; }

    /// <summary>Buys the cheapest affordable item again and again (at most <paramref name="most"/> purchases).</summary>
    private static void BuyCheapest<T>(IEnumerable<T> items, Func<T, bool> buy, Func<T, BigDouble> cost, int most)
    {
        var list = items.ToList();
        for (int i = 0; i < most; i++)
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

    // ---- the way through the refine tree ----------------------------------------------------------

    /// <summary>
    /// True (the road's player): the refine points go to the nodes on the way, first of all: every node the next door
    /// needs (its previous nodes, back to the root) and the nodes that drive the climb there (<see cref="EngineNodes"/>,
    /// with the nodes they need), the cheapest of them first; any other node only while it costs at most
    /// <see cref="SideShare"/> of the next node on the way, so the way's points are not spent on the side.
    /// False: <see cref="CheapestFirst"/> decides.
    /// </summary>
    public bool AimAtTheWay { get; init; }

    /// <summary>
    /// The nodes that drive the climb to the doors (ids): those the attacks read (1, 2, 7, 14, 16, 20, 23, 28, 29, 30, 32,
    /// 38: their gold sets the spawn level) and the gold gain's power (6), the runes (34) and the special grid (40) with
    /// its size (43) and the runes' speed (46, 47), the special progression (45), the refine points' factors (37, 49),
    /// the goal cost's power (26) and divisor (30), and the free mineral and magnet upgrades (11, 33) with the magnet
    /// upgrades (17).
    /// </summary>
    public static readonly int[] EngineNodes = { 1, 2, 6, 7, 11, 14, 16, 17, 20, 23, 26, 28, 29, 30, 32, 33, 34, 37, 38, 40, 43, 45, 46, 47, 49 };

    /// <summary>Engine nodes bought to their last level (the special grid's size, the refine factor of node 49, the elements' generation of node 59).</summary>
    private static readonly int[] FullNodes = { 43, 49, GenerationNode };

    /// <summary>
    /// The refine node (id) that multiplies the elements' global generation: 2^level, or (2 + fire node 5's effect)^level
    /// once that fire node is bought, up to 30 levels at 5 × 10^22 × 5^level refine points. The elements' amounts feed
    /// the climb through the logarithm (earth node 2 the power of a kill's gold, earth node 4 the base of node 49, fire
    /// node 4 relic 30's power on the goal cost), so each level is some orders of earth and fire.
    /// </summary>
    public const int GenerationNode = 59;

    /// <summary>A dial of the pacing tool: 1 puts <see cref="GenerationNode"/> on the road's way with all its levels, 0 leaves it to the cheapest-first side.</summary>
    public static double RoadBuysGeneration = 1;

    /// <summary>
    /// The player saves for the next node on the way once it costs at most this many times the refine points held, pending
    /// or last refined (ten refines away); further out, the cheapest nodes are bought as before.
    /// </summary>
    public static double SaveReach = 3;

    private BigDouble lastRefine;

    /// <summary>
    /// The player saves only for a way node of at least this many refine points (the tree past node 22): the early tree's
    /// nodes of many levels (the root, nodes 3, 9 and 15) are its engine, bought cheapest first as their prices allow.
    /// </summary>
    public static double SaveFrom = 1e5;

    /// <summary>The share of the next node on the way that a node off the way may cost (a hundredth).</summary>
    public static double SideShare = 0.01;

    private readonly HashSet<int> _way = new();

    /// <summary>Adds <paramref name="id"/> and every node it needs (its previous nodes, back to the root) to <paramref name="set"/>.</summary>
    public static void AddWithWay(int id, HashSet<int> set)
    {
        if ((uint)id >= (uint)RefineNode.Graph.Length || !set.Add(id)) return;
        if (RefineNode.Graph[id].Prev is { } prev)
            foreach (int p in prev) AddWithWay(p, set);
    }

    /// <summary>The next door not yet bought (null once every door is), as a node id.</summary>
    public static int? NextDoor(MineralsData m)
    {
        foreach (int door in DoorNodes)
            if (!(m.refineNodes.TryGetValue(door, out var n) && n.Bought)) return door;
        return null;
    }

    /// <summary>True when node <paramref name="n"/> is still wanted on the way: not bought (or, for a full node, not maxed).</summary>
    private static bool StillWanted(RefineNode n) => !n.Maxed && (!n.Bought || Array.IndexOf(FullNodes, n.id) >= 0);

    private void BuyOnTheWay(MineralsData m)
    {
        _way.Clear();
        if (NextDoor(m) is { } door) AddWithWay(door, _way);
        foreach (int id in EngineNodes) AddWithWay(id, _way);
        if (RoadBuysGeneration != 0) AddWithWay(GenerationNode, _way);

        for (int i = 0; i < 200; i++)
        {
            RefineNode? next = null, side = null;
            foreach (var node in m.refineNodes.Values)
            {
                if (!node.unlocked || node.Maxed) continue;
                node.UpdateCost();
                if (_way.Contains(node.id) && StillWanted(node))
                {
                    if (next is null || node.cost < next.cost) next = node;
                }
                else if (side is null || node.cost < side.cost) side = node;
            }

            // In the early tree (the next way node below SaveFrom) the cheapest node of all comes first, as before.
            if (next is not null && next.cost < SaveFrom && side is not null && side.cost < next.cost)
            {
                if (side.cost > m.refinePoints || !BuyOne(side)) break;
                continue;
            }

            if (next is not null && next.cost <= m.refinePoints)
            {
                if (!BuyOne(next)) break;
                continue;
            }

            // Nothing on the way is covered: while the next node on the way is within a few refines, a node on the side
            // only while it is small beside it; a way node still far out of reach leaves the cheapest nodes to be bought.
            if (side is null || side.cost > m.refinePoints) break;
            bool saving = next is not null && next.cost >= SaveFrom && next.cost <= SaveReach * BigDouble.Max(m.refinePoints, BigDouble.Max(m.refinePointsNext, lastRefine));
            if (saving && side.cost > next!.cost * SideShare) break;
            if (!BuyOne(side)) break;
        }
    }

    // ---- the special grid ---------------------------------------------------------------------------

    /// <summary>
    /// True (the road's player): once refine node 40 opens the special grid, the player spawns special minerals with
    /// the runes, merges every pair, keeps the colours that drive its climb (<see cref="ColourRank"/>) and trashes the
    /// others, and buys the runes' bulk and speed and the colours' progression.
    /// </summary>
    public bool PlaySpecials { get; init; }

    /// <summary>
    /// The colours by what they do for the climb to the doors, most useful first: yellow multiplies the gold of a kill
    /// (the spawn level), red the common income (the value points of the mineral upgrades), light blue the refine
    /// points, dark purple the polish points, green the common cost's fall, blue its rise; orange, white, pink and
    /// black last.
    /// </summary>
    public static readonly SpecialMineralType[] ColourRank =
    {
        SpecialMineralType.Yellow, SpecialMineralType.Red, SpecialMineralType.Lightblue, SpecialMineralType.Darkpurple,
        SpecialMineralType.Green, SpecialMineralType.Blue, SpecialMineralType.Orange, SpecialMineralType.White,
        SpecialMineralType.Pink, SpecialMineralType.Black,
    };

    /// <summary>
    /// How many of the first colours of <see cref="ColourRank"/> the player keeps on a grid of <paramref name="cells"/>
    /// cells: one per nine cells (a colour's minerals, one of each level after the merges, take up to about nine).
    /// </summary>
    public static int KeptColours(int cells) => Math.Clamp(cells / 9, 1, ColourRank.Length);

    /// <summary>
    /// A special spawn waits while its price is above this many times its floor (plus ten): each spawn raises the price
    /// by five and the price falls back to its floor over local time, so a player spawns at near the floor.
    /// </summary>
    public static double SpecialCostSlack = 1.5;

    public int SpecialSpawns { get; private set; }
    public int SpecialMerges { get; private set; }
    public int SpecialsTrashed { get; private set; }
    public double? FirstSpecialSpawn { get; private set; }

    private static int RankOf(SpecialMineralType t)
    {
        int i = Array.IndexOf(ColourRank, t);
        return i < 0 ? ColourRank.Length : i;
    }

    /// <summary>The special grid's play of a frame at <paramref name="time"/> (<see cref="SpecialFrame"/>).</summary>
    public void PlaySpecialGrid(double time)
    {
        Time = time;
        SpecialFrame(M);
    }

    /// <summary>The special grid's play of a frame: merge, make room, one spawn (a click), merge again.</summary>
    private void SpecialFrame(MineralsData m)
    {
        if (!m.SpecialGridUnlocked) return;
        MergeSpecials(m);
        int kept = KeptColours(m.gridSpecialsSize);
        TrashUnkept(m, kept);
        m.CalculateFreeSlotsSpecial();
        if (m.freeSlotsSpecials <= 0) TrashLowest(m);
        if (m.curSpecialMineralCost > m.minSpecialMineralCost * SpecialCostSlack + 10) return;
        // A bulk level that pays back, and a node bonus level within the hours of runes, come before the spawns: the runes
        // wait for them.
        if (m.RunesUpgradesUnlocked && (BuyBulk(m, m.sunRunesUpgrades) | BuyBulk(m, m.moonRunesUpgrades)
                                        | BuyNodeBonus(m, m.sunRunesUpgrades) | BuyNodeBonus(m, m.moonRunesUpgrades))) return;
        m.CalculateFreeSlotsSpecial();
        if (!m.CanSpawnSpecial || !m.SpawnSpecialMineral()) return;
        // The price of the next spawn, as the frame's stats will show it.
        m.curSpecialMineralCost = BigDouble.Ceiling(m.curSpecialMineralCostUnrounded);
        SpecialSpawns++;
        FirstSpecialSpawn ??= Time;
        MergeSpecials(m);
    }

    private readonly Dictionary<(SpecialMineralType, double), int> _pairs = new();
    private readonly List<int> _keys = new();

    /// <summary>Merges every two special minerals of one colour and level (below the top level) until none is left.</summary>
    public void MergeSpecials(MineralsData m)
    {
        for (bool merged = true; merged;)
        {
            merged = false;
            _pairs.Clear();
            _keys.Clear();
            _keys.AddRange(m.specialMinerals.Keys);
            foreach (int key in _keys)
            {
                if (!m.specialMinerals.TryGetValue(key, out var s) || s is null || s.level >= SpecialMineral.MaxLevel) continue;
                var pair = (s.type, s.level.ToDouble());
                if (_pairs.Remove(pair, out int other) && m.specialMinerals.TryGetValue(other, out var to) && to is not null)
                {
                    if (m.MergeSpecialMinerals(s, to, key))
                    {
                        SpecialMerges++;
                        merged = true;
                    }
                }
                else _pairs[pair] = key;
            }
        }

        m.CalculateFreeSlotsSpecial();
    }

    /// <summary>Trashes every special mineral of a colour the player does not keep.</summary>
    private void TrashUnkept(MineralsData m, int kept)
    {
        _keys.Clear();
        foreach (var (key, s) in m.specialMinerals)
            if (s is not null && RankOf(s.type) >= kept) _keys.Add(key);
        foreach (int key in _keys)
            if (m.RemoveSpecial(key)) SpecialsTrashed++;
    }

    /// <summary>A full grid without a pair loses its least useful mineral: the lowest level, the later colour first.</summary>
    private void TrashLowest(MineralsData m)
    {
        int best = -1;
        double bestLevel = double.MaxValue;
        int bestRank = -1;
        foreach (var (key, s) in m.specialMinerals)
        {
            if (s is null) continue;
            double level = s.level.ToDouble();
            int rank = RankOf(s.type);
            if (level < bestLevel || level == bestLevel && rank > bestRank)
            {
                best = key;
                bestLevel = level;
                bestRank = rank;
            }
        }

        if (best >= 0 && m.RemoveSpecial(best)) SpecialsTrashed++;
    }

    /// <summary>
    /// The runes' upgrades: a bulk level of either rune when its price comes back in at most
    /// <see cref="RuneBulkPaybackHours"/> of the runes it adds; a rate level when it costs at most a hundredth of the
    /// refine points (they go to the way first).
    /// </summary>
    private static void BuyRuneUpgrades(MineralsData m)
    {
        if (!m.RunesUpgradesUnlocked) return;
        BuyBulk(m, m.sunRunesUpgrades);
        BuyBulk(m, m.moonRunesUpgrades);
        BuyNodeBonus(m, m.sunRunesUpgrades);
        BuyNodeBonus(m, m.moonRunesUpgrades);
        foreach (var ups in new[] { m.sunRunesUpgrades, m.moonRunesUpgrades })
            if (ups.TryGetValue(RuneUpgradeType.Rate, out var rate))
                for (int i = 0; i < 20 && rate.cost <= m.refinePoints * SideShare && rate.Buy(); i++) { }
    }

    /// <summary>
    /// Hours of a rune's output that a level of its node bonus may cost (a dial of the pacing tool; 0: never bought). The
    /// moon's multiplies refine node 6's effect, the power of the gold gain upgrade (2^(level − 1)), by 1 + 0.2 level, and
    /// the sun's node 0's, the common income's base, by 1 + 0.1 level; a level costs 2^level runes, a special spawn
    /// hundreds to thousands of both.
    /// </summary>
    public static double RuneNodeBonusHours = 1;

    /// <summary>The runes a rune kind brings in an hour: local seconds per hour over the seconds per batch, times the batch.</summary>
    private static BigDouble RunesPerHour(MineralsData m, RuneUpgrade rate, RuneUpgrade? bulk) =>
        BigDouble.Min(m.localSpeed, BigDouble.Pow(10, 300)) * 3600 / BigDouble.Max(rate.effect, 1e-300) * (bulk?.effect ?? BigDouble.One);

    /// <summary>
    /// Buys the node bonus levels of a rune that cost at most <see cref="RuneNodeBonusHours"/> of its output; true when one
    /// more would, but the runes do not cover it yet.
    /// </summary>
    private static bool BuyNodeBonus(MineralsData m, Dictionary<RuneUpgradeType, RuneUpgrade> ups)
    {
        if (!(RuneNodeBonusHours > 0) || !ups.TryGetValue(RuneUpgradeType.NodeBonus, out var bonus) || !ups.TryGetValue(RuneUpgradeType.Rate, out var rate))
            return false;
        ups.TryGetValue(RuneUpgradeType.Bulk, out var bulk);
        BigDouble budget = RunesPerHour(m, rate, bulk) * RuneNodeBonusHours;
        for (int i = 0; i < 20; i++)
        {
            bonus.CalculateCost();
            if (bonus.cost > budget) return false;
            if (!bonus.Buy()) return true;
        }

        return false;
    }

    /// <summary>Hours of runes a bulk level may cost: what it adds per hour times this (the spawns wait for such a level).</summary>
    public static double RuneBulkPaybackHours = 8;

    /// <summary>Buys the bulk levels of a rune that pay back; true when one more would pay back but the runes do not cover it yet.</summary>
    private static bool BuyBulk(MineralsData m, Dictionary<RuneUpgradeType, RuneUpgrade> ups)
    {
        if (!ups.TryGetValue(RuneUpgradeType.Bulk, out var bulk) || !ups.TryGetValue(RuneUpgradeType.Rate, out var rate)) return false;
        for (int i = 0; i < 20; i++)
        {
            // Runes of one more bulk level per hour: the batches of an hour.
            if (bulk.cost > RunesPerHour(m, rate, null) * RuneBulkPaybackHours) return false;
            if (!bulk.Buy()) return true;
        }

        return false;
    }

    /// <summary>The kept colours' progression, bought with at most a hundredth of the refine points a level.</summary>
    private static void BuyProgressions(MineralsData m)
    {
        if (!m.SpecialMineralsProgressionUnlocked) return;
        int kept = KeptColours(m.gridSpecialsSize);
        for (int r = 0; r < kept; r++)
            if (m.smpUpgrades.TryGetValue(ColourRank[r], out var p) && p is not null)
                for (int i = 0; i < 20 && p.cost <= m.refinePoints * SideShare && p.Buy(); i++) p.CalculateCost(true);
    }
}
