using Corvex.Numerics;
using Newtonsoft.Json;
using static Vortane.Game.ElementsInputs;

namespace Vortane.Game;

// Sparks: bought with epsilon, rolled by luck, kept in the inventory or equipped (at most one of each colour), and
// deleted for mastery once the refine tree allows it.
public partial class ParticlesData
{
    /// <summary>The equipped-slot widgets the screen builds.</summary>
    public const int MAX_SPARK_EQUIPPED_SLOTS = 10;

    /// <summary>The unequipped sparks by inventory slot.</summary>
    [JsonProperty] public Dictionary<int, Spark> sparkInventory = new();

    /// <summary>The equipped sparks by equipped slot.</summary>
    [JsonProperty] public Dictionary<int, Spark> equippedSparks = new();

    /// <summary>
    /// Sparks a save held beyond the inventory's slots, kept here until a slot is free (they move in one a frame), so a
    /// smaller inventory never loses them.
    /// </summary>
    [JsonProperty] public List<Spark> sparkOverflow = new();

    [JsonProperty] public BigDouble sparkMastery;
    [JsonProperty] public BigDouble sparksSpawned;

    /// <summary>The count that lowers the point prices (through <see cref="sparksSpawnedTotalSC"/>).</summary>
    [JsonProperty] public BigDouble sparksSpawnedTotal;

    [JsonIgnore] public BigDouble sparksSpawnedTotalSC;
    [JsonIgnore] public BigDouble sparkCost = 1000;
    [JsonIgnore] public BigDouble sparkMasteryGain = BigDouble.One;
    [JsonIgnore] public BigDouble sparkLuck = BigDouble.One;
    [JsonIgnore] public BigDouble? previousSparkLuck;
    [JsonIgnore] public int sparkEquippedSlots = 3;

    /// <summary>The colour bonus of the equipped spark of each colour, 1 where none is equipped.</summary>
    [JsonIgnore] public Dictionary<SparkType, BigDouble> sparkEffects = new();

    /// <summary>The rarity weights of the next spark, normalised.</summary>
    [JsonIgnore] public Dictionary<SparkRarityType, BigDouble> sparkRarityValues = new();

    /// <summary>The inventory's slots: the shop's spark-inventory slot item (20 at first, up to 50).</summary>
    [JsonIgnore] public int SparkInventorySlots => Math.Max(0, Inventory.SlotParticlesSparkInventory.CurrentValue);

    [JsonIgnore] public int UsedSparkInventorySlots => sparkInventory.Count;
    [JsonIgnore] public int UsedSparkEquippedSlots => equippedSparks.Count;
    [JsonIgnore] public bool SparkInventoryFull => UsedSparkInventorySlots >= SparkInventorySlots;
    [JsonIgnore] public bool SparkEquippedFull => UsedSparkEquippedSlots >= sparkEquippedSlots;
    [JsonIgnore] public bool CanSpawnSpark => epsilon >= sparkCost && UsedSparkInventorySlots < SparkInventorySlots;

    // ---- stats ----------------------------------------------------------------------------------

    /// <summary>The spawn price, the epsilon generation, the colour bonuses, the mastery gain and the rarity weights.</summary>
    public void UpdateSparkStats()
    {
        if (sparkOverflow.Count > 0) TakeInOverflow();

        // 1. The spawn cost.
        BigDouble n = sparksSpawned;
        if (n <= 90) sparkCost = 1000 + 100 * n;
        else if (n <= 9090) sparkCost = 10000 + 10 * (n - 90);
        else sparkCost = 100000;

        // 2-4. The epsilon generation and the colour bonuses of the equipped sparks.
        BigDouble gen = epsilonSparkMult;
        foreach (var t in SparkTypes) sparkEffects[t] = BigDouble.One;
        foreach (var spark in equippedSparks.Values)
        {
            if (spark is null) continue;
            gen *= spark.epsilonEffect;
            sparkEffects[spark.type] = spark.effect;
        }
        if (Refine(191)) gen *= RefineEffect(191);
        epsilonGeneration = gen;

        // 5. The mastery a spawn adds.
        BigDouble gain = BigDouble.One;
        if (sparkEffects.TryGetValue(SparkType.Pink, out var pink) && pink > 1) gain *= pink;
        if (Refine(177)) gain *= RefineEffect(177);
        if (Refine(183)) gain *= RefineEffect(183);
        if (Refine(195)) gain *= RefineEffect(195);
        if (HasMilestone(GradeType.Rank, 16)) gain *= BigDouble.Pow(1.01, rank);
        if (ArcanaComplete(19) && Card(TarotSuitType.Arcan, 19) is { } sun) gain *= sun.effect1;
        if (RelicOwned(74)) gain *= RelicEffect(74);
        if (SingMilestone(11)) gain *= SingularityData.GetMasteryGainSingularities(Sing.singularity);
        gain *= Inventory.BoostParticlesMasteryGain;
        sparkMasteryGain = gain;

        // 6. The rarity weights.
        UpdateSparkRarityValues();
    }

    // The weights of the rarities at the luck breakpoints (each row sums to 1), rarities F to ★.
    private static readonly double[] LuckPoints = { 1, 2, 3, 4, 5, 7, 10, 15, 20, 30, 40, 50, 60, 70, 80, 90, 100 };

    private static readonly double[][] LuckRows =
    {
        new[] { .25, .25, .2, .15, .1, .04, .01, 0, 0, 0, 0, 0, 0, 0 },
        new[] { .1, .2, .3, .2, .12, .055, .02, .005, 0, 0, 0, 0, 0, 0 },
        new[] { .05, .1, .25, .25, .16, .09, .045, .03, .016, .008, .001, 0, 0, 0 },
        new[] { 0, .02, .18, .23, .22, .14, .08, .06, .04, .024, .005, .001, 0, 0 },
        new[] { 0, 0, .1, .15, .2, .21, .14, .09, .06, .03, .015, .004, .001, 0 },
        new[] { 0, 0, 0, .05, .15, .3, .2, .12, .08, .05, .03, .015, .005, 0 },
        new[] { 0, 0, 0, 0, 0, .25, .3, .2, .12, .06, .04, .02, .01, 0 },
        new[] { 0, 0, 0, 0, 0, 0, .25, .35, .16, .1, .07, .04, .028, .002 },
        new[] { 0, 0, 0, 0, 0, 0, 0, .2, .4, .16, .12, .06, .05, .01 },
        new[] { 0, 0, 0, 0, 0, 0, 0, 0, .2, .4, .18, .12, .08, .02 },
        new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, .3, .3, .24, .12, .04 },
        new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, .1, .25, .35, .2, .1 },
        new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, .2, .42, .26, .12 },
        new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, .05, .4, .4, .15 },
        new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, .3, .5, .2 },
        new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, .7, .3 },
        new double[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1 },
    };

    /// <summary>The rarity weights at the spark luck: the base row, then each segment the luck reached, normalised. Only when the luck changed.</summary>
    public void UpdateSparkRarityValues()
    {
        if (previousSparkLuck is { } prev && prev == sparkLuck) return;
        BigDouble l = sparkLuck.IsNan() ? BigDouble.One : sparkLuck;
        BigDouble sum = BigDouble.Zero;
        for (int r = 0; r < SparkRarities.Length; r++)
        {
            BigDouble w = LuckRows[0][r];
            for (int s = 0; s + 1 < LuckPoints.Length; s++)
            {
                double lo = LuckPoints[s], hi = LuckPoints[s + 1];
                if (l < lo) break;
                w += (LuckRows[s + 1][r] - LuckRows[s][r]) * (BigDouble.Min(l, hi) - lo) / (hi - lo);
            }
            sparkRarityValues[SparkRarities[r]] = w;
            sum += w;
        }
        if (sum > 0)
            foreach (var r in SparkRarities) sparkRarityValues[r] /= sum;
        previousSparkLuck = sparkLuck;
    }

    // ---- making sparks ----------------------------------------------------------------------------------

    /// <summary>The rarity of the next spark: a uniform draw walked through the weights (F if rounding leaves it short).</summary>
    public SparkRarityType GetRandomSparkRarity()
    {
        float r = (float)ParticlesController.Uniform();
        double sum = 0;
        foreach (var rarity in SparkRarities)
        {
            sum += sparkRarityValues.TryGetValue(rarity, out var w) ? w.ToDouble() : 0;
            if (r <= sum) return rarity;
        }
        return SparkRarityType.F;
    }

    /// <summary>A new spark: a random colour and rarity, and the mastery held times the colour's tree leaf.</summary>
    public Spark CreateSpark()
    {
        int i = (int)Math.Floor(ParticlesController.Uniform() * SparkTypes.Length);
        var type = SparkTypes[Math.Clamp(i, 0, SparkTypes.Length - 1)];
        var rarity = GetRandomSparkRarity();
        BigDouble mastery = sparkMastery * MineralsInputs.EpsilonNodeEffect(ParticlesExtension.Leaf(type));
        if (MineralsInputs.ArcanaChallenge(19) is { inChallenge: true } sun)
        {
            // The Sun's challenge: each spawn takes a second off the Sun card's cooldown (never below 0), the special
            // merges of each colour weigh the mastery, and it is the challenge's score.
            if (Card(TarotSuitType.Arcan, 19) is { } card) card.cooldownTime = BigDouble.Max(BigDouble.Zero, card.cooldownTime - 1);
            var merges = Data.tarot.sunChallengeMerges;
            foreach (var colour in ParticlesExtension.MineralColours)
            {
                BigDouble m = merges is not null && merges.TryGetValue(colour, out var v) ? v : BigDouble.Zero;
                mastery *= m / (m + 5);
            }
            sun.maxScore = BigDouble.Max(sun.maxScore, mastery);
        }
        return new Spark(type, rarity, mastery);
    }


    /// <summary>
    /// One spawned spark taken back (never below 0), so the next spawns cost less: what a singularity from 1e25000 atoms
    /// does with refine node 176 bought (the singularity calls it while its atoms still count).
    /// </summary>
    public void TakeBackSpawnedSpark() => sparksSpawned = BigDouble.Max(BigDouble.Zero, sparksSpawned - 1);

    /// <summary>One more spark in the total that lowers the tree points' prices (a trashed Ultima zodiac with refine node 188).</summary>
    public void CreditSpawnedTotal() => sparksSpawnedTotal += 1;

    /// <summary>The lowest free inventory slot (−1 when none).</summary>
    public int GetFreeSparkInventorySlot()
    {
        int slots = SparkInventorySlots;
        for (int s = 0; s < slots; s++)
            if (!sparkInventory.ContainsKey(s)) return s;
        return -1;
    }

    /// <summary>The lowest free equipped slot below the usable ones (−1 when none).</summary>
    public int GetFreeSparkEquippedSlot()
    {
        for (int s = 0; s < sparkEquippedSlots; s++)
            if (!equippedSparks.ContainsKey(s)) return s;
        return -1;
    }

    /// <summary>
    /// Buys a spark for the spawn cost into the lowest free inventory slot: false for a maximum cost that is not a usable
    /// number, without epsilon for it or a free slot, or when the cost is above the maximum.
    /// </summary>
    public bool SpawnSpark(BigDouble? maxCost = null)
    {
        if (maxCost is { } max && (!max.IsFinite() || max < 0)) return false;
        UpdateSparkStats();
        int slot = GetFreeSparkInventorySlot();
        if (!CanSpawnSpark || slot < 0) return false;
        if (maxCost is { } m && sparkCost > m) return false;
        epsilon -= sparkCost;
        if (epsilon < 0) epsilon = BigDouble.Zero;
        sparkInventory[slot] = CreateSpark();
        sparkMastery += sparkMasteryGain;
        sparksSpawned += 1;
        if (Refine(181)) sparksSpawnedTotal += 5;
        UpdateSparkStats();
        return true;
    }

    /// <summary>The mastery deleting <paramref name="spark"/> gives: none before refine node 184.</summary>
    public BigDouble GetSparkDeleteMasteryGain(Spark spark)
    {
        BigDouble gain = BigDouble.Zero;
        if (Refine(184))
        {
            double p = Refine(189) ? 0.5 + 0.025 * (int)spark.rarity : 0.5;
            gain = BigDouble.Pow(BigDouble.Max(BigDouble.Zero, spark.baseMastery), p) * Inventory.BoostParticlesMasteryGain;
        }
        if (MineralsData.RefineLevel(199) > 0) gain *= RefineEffect(199);
        if (RelicOwned(74)) gain *= RelicEffect(74);
        return gain;
    }

    /// <summary>
    /// Deletes the spark of an inventory slot for its mastery: false for an empty slot, a locked spark unless locked ones
    /// are allowed, or a spark that is also equipped.
    /// </summary>
    public bool DeleteSpark(int slot, bool allowLocked)
    {
        if (slot < 0 || !sparkInventory.TryGetValue(slot, out var spark) || spark is null) return false;
        if (spark.locked && !allowLocked) return false;
        foreach (var e in equippedSparks.Values)
            if (ReferenceEquals(e, spark)) return false;
        BigDouble gain = GetSparkDeleteMasteryGain(spark);
        sparkInventory.Remove(slot);
        sparkMastery += gain;
        if (spark.locked && spark.type == SparkType.Red && spark.rarity == SparkRarityType.BPlus) Data.UnlockAchievement(10061);
        return true;
    }

    /// <summary>Deletes that very spark from the inventory (false when it is not there).</summary>
    public bool DeleteSpark(Spark? spark, bool allowLocked) => spark is not null && DeleteSpark(InventorySlotOf(spark), allowLocked);

    /// <summary>The inventory slot holding that very spark (−1 when none).</summary>
    public int InventorySlotOf(Spark spark)
    {
        foreach (var (k, v) in sparkInventory)
            if (ReferenceEquals(v, spark)) return k;
        return -1;
    }

    /// <summary>The equipped slot holding that very spark (−1 when none).</summary>
    public int EquippedSlotOf(Spark spark)
    {
        foreach (var (k, v) in equippedSparks)
            if (ReferenceEquals(v, spark)) return k;
        return -1;
    }

    /// <summary>
    /// Equips an inventory spark into <paramref name="targetSlot"/>, or else where its colour is equipped, or else the first
    /// free slot. At most one spark of each colour is equipped: a new one of an equipped colour can only replace it. A spark
    /// already in the target moves to the inventory slot the new one came from.
    /// </summary>
    public bool EquipSpark(Spark? spark, int? targetSlot = null)
    {
        if (spark is null) return false;
        int k = InventorySlotOf(spark);
        if (k < 0) return false;
        int sameColour = -1;
        foreach (var (slot, e) in equippedSparks)
            if (e is not null && e.type == spark.type) { sameColour = slot; break; }
        int target = targetSlot ?? (sameColour >= 0 ? sameColour : GetFreeSparkEquippedSlot());
        if (target < 0 || target >= sparkEquippedSlots) return false;
        if (sameColour >= 0 && sameColour != target) return false;
        bool occupied = equippedSparks.TryGetValue(target, out var there) && there is not null;
        if (!occupied && UsedSparkEquippedSlots >= sparkEquippedSlots) return false;
        if (occupied) sparkInventory[k] = there!;
        else sparkInventory.Remove(k);
        equippedSparks[target] = spark;
        UpdateSparkStats();
        return true;
    }

    /// <summary>Moves an equipped spark to the first free inventory slot: false with a full inventory.</summary>
    public bool UnequipSpark(Spark? spark)
    {
        if (spark is null || UsedSparkInventorySlots >= SparkInventorySlots) return false;
        int from = EquippedSlotOf(spark);
        int to = GetFreeSparkInventorySlot();
        if (from < 0 || to < 0) return false;
        equippedSparks.Remove(from);
        sparkInventory[to] = spark;
        UpdateSparkStats();
        return true;
    }

    /// <summary>Every inventory spark locked (with at least one there): the lock-all button then unlocks them.</summary>
    public bool AllSparksLocked
    {
        get
        {
            if (sparkInventory.Count == 0) return false;
            foreach (var s in sparkInventory.Values)
                if (s is null || !s.locked) return false;
            return true;
        }
    }

    /// <summary>Locks every inventory spark, or unlocks them all when all are locked; false with an empty inventory.</summary>
    public bool LockUnlockSparks()
    {
        if (sparkInventory.Count == 0) return false;
        bool unlock = AllSparksLocked;
        foreach (var s in sparkInventory.Values)
            if (s is not null) s.locked = !unlock;
        return true;
    }

    /// <summary>
    /// Orders the inventory by rarity (0 ascending, 1 descending), colour (2, 3) or mastery (4, 5), stable, and numbers the
    /// slots again from 0 (closing the gaps). False for another order or an empty inventory.
    /// </summary>
    public bool SortSparks(int order)
    {
        if (order is < 0 or > 5 || sparkInventory.Count == 0) return false;
        var list = sparkInventory.OrderBy(p => p.Key).Select(p => p.Value).Where(s => s is not null).ToList();
        Func<Spark, BigDouble> key = (order / 2) switch
        {
            0 => s => (int)s.rarity,
            1 => s => (int)s.type,
            _ => s => s.baseMastery,
        };
        var sorted = order % 2 == 0 ? list.OrderBy(key).ToList() : list.OrderByDescending(key).ToList();
        sparkInventory = new Dictionary<int, Spark>();
        for (int i = 0; i < sorted.Count; i++) sparkInventory[i] = sorted[i];
        return true;
    }

    // ---- after a load -----------------------------------------------------------------------------

    /// <summary>One spark of the overflow into the lowest free slot (one a frame while any wait).</summary>
    private void TakeInOverflow()
    {
        int slot = GetFreeSparkInventorySlot();
        if (slot < 0) return;
        var spark = sparkOverflow[0];
        sparkOverflow.RemoveAt(0);
        if (spark is not null) sparkInventory[slot] = spark;
    }

    /// <summary>
    /// The sparks of a loaded record put in order without losing one: empty entries go; an inventory spark in a slot the
    /// inventory does not have moves to the lowest free slot, or waits in the overflow while none is free; an equipped
    /// spark in a slot no widget shows, or a second one of an equipped colour, goes to the inventory the same way. A spark
    /// whose values are not usable numbers gets neutral ones.
    /// </summary>
    public void SanitizeSparks(InventoryData inventory)
    {
        sparkInventory ??= new Dictionary<int, Spark>();
        equippedSparks ??= new Dictionary<int, Spark>();
        sparkOverflow ??= new List<Spark>();
        sparkOverflow.RemoveAll(s => s is null);
        // The inventory document being loaded (the slot item reads the running game's).
        var item = global::Vortane.Shop.ShopSlotData.Find(6)!;
        int slots = Math.Clamp(item.baseVal + Math.Max(0, inventory.slotParticlesSparkInventory), 0, item.maxStep);

        var homeless = new List<Spark>();
        foreach (var (k, s) in sparkInventory.OrderBy(p => p.Key).ToList())
        {
            if (s is null) { sparkInventory.Remove(k); continue; }
            if (k < 0 || k >= slots)
            {
                sparkInventory.Remove(k);
                homeless.Add(s);
            }
        }
        var colours = new HashSet<SparkType>();
        foreach (var (k, s) in equippedSparks.OrderBy(p => p.Key).ToList())
        {
            if (s is null) { equippedSparks.Remove(k); continue; }
            if (k < 0 || k >= MAX_SPARK_EQUIPPED_SLOTS || !colours.Add(s.type))
            {
                equippedSparks.Remove(k);
                homeless.Add(s);
            }
        }
        foreach (var s in homeless.Concat(sparkOverflow).ToList())
        {
            int free = -1;
            for (int i = 0; i < slots; i++)
                if (!sparkInventory.ContainsKey(i)) { free = i; break; }
            if (free >= 0) sparkInventory[free] = s;
            else if (!sparkOverflow.Contains(s)) sparkOverflow.Add(s);
            if (free >= 0) sparkOverflow.Remove(s);
        }
        foreach (var s in sparkInventory.Values.Concat(equippedSparks.Values).Concat(sparkOverflow)) RepairSpark(s);
        if (homeless.Count > 0 || sparkOverflow.Count > 0)
            Engine.Debug.LogWarning($"Save: {homeless.Count} spark(s) stood in slots the spark inventory does not have; they were moved to free slots ({sparkOverflow.Count} wait for one).");
    }

    private static void RepairSpark(Spark s)
    {
        if (!Enum.IsDefined(s.type)) s.type = SparkType.Red;
        if (!Enum.IsDefined(s.rarity)) s.rarity = SparkRarityType.F;
        if (!s.baseMastery.IsFinite() || s.baseMastery < 0) s.baseMastery = BigDouble.Zero;
        if (!s.epsilonEffect.IsFinite() || s.epsilonEffect <= 0) s.epsilonEffect = BigDouble.One;
        if (!s.effect.IsFinite() || s.effect <= 0) s.effect = BigDouble.One;
    }
}
