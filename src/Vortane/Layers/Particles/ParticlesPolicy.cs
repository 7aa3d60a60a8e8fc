using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The particles' part of the road's player (<see cref="ScriptedRoad.Layers"/>). Once the particles are open, at every
/// decision it prestiges each particle whose bonus the prestige would raise at least <see cref="PrestigeGain"/> times
/// (delta's first prestige, which starts the epsilon, as soon as it can), takes every grade that is ready from the
/// highest to the lowest (pent, tetr, tier, rank, as the grade automation does), and buys the production upgrades in
/// the maximum bulk mode, the dearest kind first (tetrator, empowerer, multiplier, generator), each particle paying
/// its own. Once epsilon flows: a full store is emptied into a larger capacity; one spark is spawned a decision; the
/// equipped sparks are the best (by their shared epsilon bonus, <see cref="Spark.epsilonEffect"/>, which grows with the
/// same power as the colour's bonus) one of each colour, into the slots there are; and the inventory sparks that would
/// not be equipped are deleted, never a locked one. Once the epsilon tree is open, the epsilon left over a spark's price
/// buys tree points, and the points buy one level at a time of the open node with the fewest levels (the leaves first,
/// which open their parents at level 5). A player who looks in only every minute or more switches the particles'
/// automation on once it is earned (<see cref="AutomationPlayer.SwitchOnParticles"/>). Every move goes through the
/// layer's actions, as a player's clicks would.
/// </summary>
public sealed class ParticlesPolicy : IScriptedPolicy
{
    /// <summary>The factor by which a prestige must raise its particle's bonus before the policy takes it.</summary>
    public const double PrestigeGain = 2;

    /// <summary>The sparks spawned at one decision.</summary>
    public const int SparksPerDecision = 1;

    /// <summary>The maximum bulk mode of the production upgrades.</summary>
    private const int MaxBulk = 6;

    private static readonly GradeType[] GradesDown = { GradeType.Pent, GradeType.Tetr, GradeType.Tier, GradeType.Rank };

    private readonly bool _automation;

    public double? FirstUpgrade { get; private set; }
    public double? FirstRank { get; private set; }
    public double? FirstEpsilon { get; private set; }
    public int Prestiges { get; private set; }
    public int Grades { get; private set; }
    public int UpgradesBought { get; private set; }
    public int SparksSpawned { get; private set; }
    public int SparksEquipped { get; private set; }
    public int SparksDeleted { get; private set; }
    public int PointsBought { get; private set; }
    public int NodeLevels { get; private set; }

    /// <summary>A policy for a player who looks in every <paramref name="interval"/> seconds (the automation from <see cref="AutomationPolicy.FROM_INTERVAL"/> on).</summary>
    public ParticlesPolicy(double interval = 0) => _automation = interval >= AutomationPolicy.FROM_INTERVAL;

    private static ParticlesData Pa => GameController.data.particles;

    public void Start(ScriptedPlay play)
    {
        FirstUpgrade = FirstRank = FirstEpsilon = null;
        Prestiges = Grades = UpgradesBought = SparksSpawned = SparksEquipped = SparksDeleted = PointsBought = NodeLevels = 0;
    }

    public void Decide(ScriptedPlay play) => Decide(play.Time);

    /// <summary>One decision at game time <paramref name="time"/>.</summary>
    public void Decide(double time)
    {
        var pa = Pa;
        if (!pa.Unlocked) return;
        if (_automation) AutomationPlayer.SwitchOnParticles();
        Prestige(pa);
        Grade(pa);
        if (pa.rank > 0) FirstRank ??= time;
        BuyUpgrades(time);
        if (!pa.EpsilonUnlocked) return;
        FirstEpsilon ??= time;
        if (GameLayers.Action(ParticlesActions.IncreaseCapacity) is { } grow && grow.CanRun()) grow.Run(StartFromEnum.Automation);
        Spawn();
        EquipBest(pa);
        DeleteUnwanted(pa);
        if (pa.EpsilonTreeUnlocked)
        {
            BuyPoints(pa);
            BuyNodes(pa);
        }
    }

    /// <summary>Whether a prestige of <paramref name="type"/> pays now: the bonus grows <see cref="PrestigeGain"/> times (from nothing: at once).</summary>
    public static bool PrestigePays(ParticlesData pa, ParticleType type)
    {
        BigDouble held = pa.GetParticle(type);
        if (held < ParticlesData.GetPrestigeRequirement(type)) return false;
        BigDouble banked = Banked(pa, type);
        BigDouble now = ParticlesData.GetPrestigeBonus(type, banked), then = ParticlesData.GetPrestigeBonus(type, banked + held);
        return now <= 0 ? then > 0 : then >= now * PrestigeGain;
    }

    private static BigDouble Banked(ParticlesData pa, ParticleType type) => type switch
    {
        ParticleType.Alpha => pa.alphaPrestiged,
        ParticleType.Beta => pa.betaPrestiged,
        ParticleType.Gamma => pa.gammaPrestiged,
        _ => pa.deltaPrestiged,
    };

    private void Prestige(ParticlesData pa)
    {
        if (GameLayers.Action(ParticlesActions.Prestige) is not { } prestige) return;
        // Alpha first: each prestige resets the particles below it too, so each banks its own before a higher one clears it.
        for (int t = 0; t < 4; t++)
            if (PrestigePays(pa, (ParticleType)t) && prestige.Run(t, StartFromEnum.Automation)) Prestiges++;
    }

    private void Grade(ParticlesData pa)
    {
        foreach (var grade in GradesDown)
        {
            string name = grade switch
            {
                GradeType.Pent => ParticlesActions.PentUp,
                GradeType.Tetr => ParticlesActions.TetrUp,
                GradeType.Tier => ParticlesActions.TierUp,
                _ => ParticlesActions.RankUp,
            };
            if (GameLayers.Action(name) is { } up && up.CanRun() && up.Run(StartFromEnum.Automation)) Grades++;
            ParticlesActions.Limits.Clear();
        }
    }

    private void BuyUpgrades(double time)
    {
        var buy = GameLayers.Action(ParticlesActions.BuyUpgrade);
        var bulk = GameLayers.Action(ParticlesActions.UpgradeBulk);
        if (buy is null || bulk is null) return;
        for (int t = 0; t < 4; t++)
            for (int kind = 3; kind >= 0; kind--)
            {
                int arg = t * 4 + kind;
                if (ParticlesActions.UpgradeOf(arg, update: false) is not { } u) continue;
                for (int guard = 0; guard < MaxBulk && u.buyAmmo != MaxBulk; guard++) bulk.Run(arg, StartFromEnum.Automation);
                if (buy.CanRun(arg) && buy.Run(arg, StartFromEnum.Automation))
                {
                    UpgradesBought++;
                    FirstUpgrade ??= time;
                }
            }
    }

    private void Spawn()
    {
        if (GameLayers.Action(ParticlesActions.SpawnSpark) is not { } spawn) return;
        for (int i = 0; i < SparksPerDecision; i++)
        {
            if (!spawn.CanRun() || !spawn.Run(StartFromEnum.Automation)) break;
            SparksSpawned++;
        }
        ParticlesActions.Limits.Clear();
    }

    /// <summary>The spark the policy would rather have: the larger shared epsilon bonus.</summary>
    private static bool Better(Spark a, Spark b) => a.epsilonEffect > b.epsilonEffect;

    private static Spark? EquippedOf(ParticlesData pa, SparkType type)
    {
        foreach (var e in pa.equippedSparks.Values)
            if (e is not null && e.type == type) return e;
        return null;
    }

    private static Spark? Weakest(ParticlesData pa)
    {
        Spark? w = null;
        foreach (var e in pa.equippedSparks.Values)
            if (e is not null && (w is null || Better(w, e))) w = e;
        return w;
    }

    /// <summary>Whether an inventory spark would be equipped: better than its colour's, or than the weakest of full slots, or there is a free slot.</summary>
    private static bool Wanted(ParticlesData pa, Spark s)
    {
        if (EquippedOf(pa, s.type) is { } same) return Better(s, same);
        if (pa.UsedSparkEquippedSlots < pa.sparkEquippedSlots) return true;
        return Weakest(pa) is { } w && Better(s, w);
    }

    private void EquipBest(ParticlesData pa)
    {
        var equip = GameLayers.Action(ParticlesActions.EquipSpark);
        var unequip = GameLayers.Action(ParticlesActions.UnequipSpark);
        if (equip is null || unequip is null) return;
        for (int guard = 0; guard < 2 * ParticlesData.MAX_SPARK_EQUIPPED_SLOTS; guard++)
        {
            int pick = -1;
            Spark? best = null;
            foreach (var (slot, s) in pa.sparkInventory)
                if (s is not null && Wanted(pa, s) && (best is null || Better(s, best)))
                {
                    best = s;
                    pick = slot;
                }
            if (best is null) return;
            if (EquippedOf(pa, best.type) is null && pa.UsedSparkEquippedSlots >= pa.sparkEquippedSlots)
            {
                // Full slots: the weakest goes back to the inventory first (it needs a free inventory slot).
                if (Weakest(pa) is not { } weak || !unequip.Run(pa.EquippedSlotOf(weak), StartFromEnum.Automation)) return;
                pick = pa.InventorySlotOf(best);
            }
            if (!equip.Run(pick, StartFromEnum.Automation)) return;
            SparksEquipped++;
        }
    }

    private void DeleteUnwanted(ParticlesData pa)
    {
        if (GameLayers.Action(ParticlesActions.DeleteSpark) is not { } delete) return;
        var slots = new List<int>();
        foreach (var (slot, s) in pa.sparkInventory)
            if (s is { locked: false } && !Wanted(pa, s)) slots.Add(slot);
        foreach (int slot in slots)
            if (delete.CanRun(slot) && delete.Run(slot, StartFromEnum.Automation)) SparksDeleted++;
    }

    private void BuyPoints(ParticlesData pa)
    {
        if (GameLayers.Action(ParticlesActions.BuyETP) is not { } buy) return;
        for (int guard = 0; guard < 1000; guard++)
        {
            ParticlesActions.Limits.MinUnspentEpsilon = pa.sparkCost;
            ParticlesActions.Limits.Amount = BigDouble.One;
            bool bought = buy.CanRun() && buy.Run(StartFromEnum.Automation);
            ParticlesActions.Limits.Clear();
            if (!bought) return;
            PointsBought++;
        }
    }

    private void BuyNodes(ParticlesData pa)
    {
        if (GameLayers.Action(ParticlesActions.BuyNode) is not { } buy) return;
        for (int guard = 0; guard < 10000; guard++)
        {
            EpsilonTreeNode? pick = null;
            foreach (var (id, n) in pa.epsilonTreeNodes)
            {
                if (n is null || !n.unlocked || n.Maxed || n.cost > pa.ETP) continue;
                if (pick is null || n.level < pick.level || n.level == pick.level && id < pick.id) pick = n;
            }
            if (pick is null) return;
            ParticlesActions.Limits.Amount = BigDouble.One;
            bool bought = buy.CanRun(pick.id) && buy.Run(pick.id, StartFromEnum.Automation);
            ParticlesActions.Limits.Clear();
            if (!bought) return;
            NodeLevels++;
        }
    }

    public string Describe()
    {
        var pa = Pa;
        return $"particles alpha {pa.alpha}, beta {pa.beta}, gamma {pa.gamma}, delta {pa.delta}, epsilon {pa.epsilon}/{pa.EpsilonCapacity}, " +
               $"rank {pa.rank}, tier {pa.tier}, tetr {pa.tetr}, pent {pa.pent}, prestiges {Prestiges}, grades {Grades}, upgrades bought {UpgradesBought}, " +
               $"sparks spawned {SparksSpawned}, equipped {pa.UsedSparkEquippedSlots}/{pa.sparkEquippedSlots}, deleted {SparksDeleted}, points {PointsBought}, node levels {NodeLevels}";
    }
}
