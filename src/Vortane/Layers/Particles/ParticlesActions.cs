using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The particles' player actions on the seam: a particle's prestige, the four grade-ups, buying a production upgrade
/// (argument: particle × 4 + upgrade) and stepping its bulk mode, the epsilon tree points, the capacity increase, the
/// tree's levels bought and sold (argument: node id), the amount presets, and the sparks: spawning, deleting (argument:
/// inventory slot; never a locked spark or the one being dragged), equipping (argument: inventory slot; to its colour's
/// slot or the first free one), unequipping (argument: equipped slot), locking one, locking all and sorting.
/// <para>
/// The few operations that take big-number limits read them from <see cref="Limits"/>, set just before the call and
/// cleared by it: the highest cost and the epsilon to keep of a point purchase, the highest cost of a spawn, the cap of
/// a rank or tier raise, and an amount of points or levels (the player's preset when none is set). A call the table
/// refuses before the operation runs (the action cannot run now) leaves them, so a caller clears them then
/// (<see cref="Limits.Clear"/>), as the automation and the macros do.
/// </para>
/// </summary>
public static class ParticlesActions
{
    public const string Prestige = "particles.prestige";
    public const string RankUp = "particles.rank.up", TierUp = "particles.tier.up", TetrUp = "particles.tetr.up", PentUp = "particles.pent.up";
    public const string BuyUpgrade = "particles.upgrade.buy", UpgradeBulk = "particles.upgrade.bulk";
    public const string BuyETP = "particles.etp.buy", IncreaseCapacity = "particles.capacity.increase";
    public const string ETPPreset = "particles.etp.preset", NodePreset = "particles.node.preset";
    public const string BuyNode = "particles.node.buy", SellNode = "particles.node.sell";
    public const string SpawnSpark = "particles.spark.spawn", DeleteSpark = "particles.spark.delete", EquipSpark = "particles.spark.equip";
    public const string UnequipSpark = "particles.spark.unequip", LockSpark = "particles.spark.lock", LockAll = "particles.sparks.lockAll", SortSparks = "particles.sparks.sort";

    /// <summary>The limits of the next call of an action that takes them (each call clears them).</summary>
    public static class Limits
    {
        /// <summary>The highest price a point purchase or a spawn pays.</summary>
        public static BigDouble? MaxCost;

        /// <summary>The epsilon a point purchase leaves at least.</summary>
        public static BigDouble? MinUnspentEpsilon;

        /// <summary>The count a rank or tier raise stops at (floored).</summary>
        public static BigDouble? Maximum;

        /// <summary>The points or levels bought or sold (else one point, or the player's level preset).</summary>
        public static BigDouble? Amount;

        public static void Clear()
        {
            MaxCost = null;
            MinUnspentEpsilon = null;
            Maximum = null;
            Amount = null;
        }
    }

    private static ParticlesData Particles => GameController.data.particles;

    private static bool Open => Particles.Unlocked;

    private static bool Epsilon => Particles.EpsilonUnlocked;

    public static void Register(LayerHooks hooks)
    {
        var produced = ActionArgument.Of("particle", 4);
        var upgrade = ActionArgument.Of("particle upgrade", 16);
        var node = ActionArgument.Of("epsilon node", EpsilonTreeNode.Count);
        var preset = ActionArgument.Of("preset", 4);
        var inventory = ActionArgument.Of("spark slot", () => Math.Max(Particles.SparkInventorySlots, Max(Particles.sparkInventory) + 1));
        var equipped = ActionArgument.Of("equipped slot", ParticlesData.MAX_SPARK_EQUIPPED_SLOTS);
        hooks
            .Action(Prestige, produced, t => Open && Particles.GetParticle((ParticleType)t) >= ParticlesData.GetPrestigeRequirement((ParticleType)t),
                (t, _) => Particles.Prestige((ParticleType)t))
            .Action(RankUp, () => Open && Ready(GradeType.Rank), _ => Take(pa => pa.RankUp(Limits.Maximum)))
            .Action(TierUp, () => Open && Ready(GradeType.Tier), _ => Take(pa => pa.TierUp(Limits.Maximum)))
            .Action(TetrUp, () => Open && Ready(GradeType.Tetr), _ => Take(pa => pa.TetrUp()))
            .Action(PentUp, () => Open && Ready(GradeType.Pent), _ => Take(pa => pa.PentUp()))
            .Action(BuyUpgrade, upgrade, a => Open && UpgradeOf(a, update: true) is { CanBuy: true }, (a, _) => UpgradeOf(a, update: false)!.Buy())
            .Action(UpgradeBulk, upgrade, _ => Open, (a, _) =>
            {
                var u = UpgradeOf(a, update: false)!;
                u.SwitchAmmo(1);
                return true;
            })
            .Action(BuyETP, () => Epsilon, _ => Take(pa => pa.BuyETP(Limits.MaxCost, Limits.MinUnspentEpsilon, Limits.Amount)))
            .Action(IncreaseCapacity, () => Epsilon && Particles.CanIncreaseEpsilonCapacity, _ => Particles.IncreaseEpsilonCapacity())
            .Action(ETPPreset, preset, _ => Epsilon, (p, _) =>
            {
                Particles.etpBuyPreset = p;
                return true;
            })
            .Action(NodePreset, preset, _ => Particles.EpsilonTreeUnlocked, (p, _) =>
            {
                Particles.etNodeBuyPreset = p;
                return true;
            })
            .Action(BuyNode, node, id => Particles.EpsilonTreeUnlocked && Node(id) is { } n && n.CanBuyAmount(Limits.Amount ?? Particles.SelectedNodeAmount),
                (id, _) => NodeLevels(id, sell: false))
            .Action(SellNode, node, id => Particles.EpsilonTreeUnlocked && Node(id) is { } n && n.GetSaleQuote(Limits.Amount ?? Particles.SelectedNodeAmount).levels >= 1,
                (id, _) => NodeLevels(id, sell: true))
            .Action(SpawnSpark, () => Epsilon && Particles.CanSpawnSpark, _ => Take(pa => pa.SpawnSpark(Limits.MaxCost)))
            .Action(DeleteSpark, inventory, s => Epsilon && Deletable(s), (s, _) => Particles.DeleteSpark(s, allowLocked: false))
            .Action(EquipSpark, inventory, s => Epsilon && Particles.sparkInventory.TryGetValue(s, out var sp) && sp is not null,
                (s, _) => Particles.EquipSpark(Particles.sparkInventory[s]))
            .Action(UnequipSpark, equipped, s => Epsilon && Particles.equippedSparks.TryGetValue(s, out var sp) && sp is not null && !Particles.SparkInventoryFull,
                (s, _) => Particles.UnequipSpark(Particles.equippedSparks[s]))
            .Action(LockSpark, inventory, s => Epsilon && Particles.sparkInventory.TryGetValue(s, out var sp) && sp is not null, (s, _) =>
            {
                Particles.sparkInventory[s].ToggleLock();
                return true;
            })
            .Action(LockAll, () => Epsilon && Particles.sparkInventory.Count > 0, _ => Particles.LockUnlockSparks())
            .Action(SortSparks, ActionArgument.Of("order", 6), _ => Epsilon && Particles.sparkInventory.Count > 0 && DragItemParticlesSpark.DraggedSpark is null,
                (o, _) => Particles.SortSparks(o));
    }

    private static int Max(Dictionary<int, Spark> map)
    {
        int max = -1;
        foreach (int k in map.Keys)
            if (k > max) max = k;
        return max;
    }

    private static bool Ready(GradeType grade)
    {
        var pa = Particles;
        pa.UpdateMagnitudeRequirements();
        return pa.GradeReady(grade);
    }

    /// <summary>Runs an operation that reads <see cref="Limits"/>, then clears them whatever happened.</summary>
    private static bool Take(Func<ParticlesData, bool> run)
    {
        try { return run(Particles); }
        finally { Limits.Clear(); }
    }

    /// <summary>The upgrade an argument of <see cref="BuyUpgrade"/> names (particle × 4 + upgrade), its production updated when asked.</summary>
    public static ParticleUpgrade? UpgradeOf(int argument, bool update)
    {
        if (argument is < 0 or >= 16) return null;
        var production = Particles.GetProduction((ParticleType)(argument / 4));
        if (production is null) return null;
        if (update) production.Update();
        return production.GetUpgrade((ParticleUpgradeType)(argument % 4));
    }

    private static bool NodeLevels(int id, bool sell)
    {
        try
        {
            var n = Node(id);
            if (n is null) return false;
            var amount = Limits.Amount ?? Particles.SelectedNodeAmount;
            return sell ? n.Sell(amount) : n.Buy(amount);
        }
        finally { Limits.Clear(); }
    }

    private static EpsilonTreeNode? Node(int id) => Particles.epsilonTreeNodes.TryGetValue(id, out var n) ? n : null;

    /// <summary>An inventory spark the automation and the macros may delete: present, not locked, not being dragged.</summary>
    public static bool Deletable(int slot) =>
        Particles.sparkInventory.TryGetValue(slot, out var s) && s is { locked: false } && !ReferenceEquals(s, DragItemParticlesSpark.DraggedSpark);
}
