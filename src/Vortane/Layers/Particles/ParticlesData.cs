using System.Runtime.Serialization;
using Corvex.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Serialization;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>The particles: the four produced ones and epsilon.</summary>
public enum ParticleType
{
    Alpha = 0,
    Beta = 1,
    Gamma = 2,
    Delta = 3,
    Epsilon = 4,
}

/// <summary>The four particle grades.</summary>
public enum GradeType
{
    Rank = 0,
    Tier = 1,
    Tetr = 2,
    Pent = 3,
}

/// <summary>The ten spark colours (saved by name).</summary>
[JsonConverter(typeof(StringEnumConverter))]
public enum SparkType
{
    Red = 0,
    Orange = 1,
    Yellow = 2,
    Green = 3,
    Cyan = 4,
    Blue = 5,
    Purple = 6,
    Pink = 7,
    White = 8,
    Black = 9,
}

/// <summary>The fourteen spark rarities, worst to best (saved by name).</summary>
[JsonConverter(typeof(StringEnumConverter))]
public enum SparkRarityType
{
    F = 0,
    E = 1,
    D = 2,
    C = 3,
    CPlus = 4,
    B = 5,
    BPlus = 6,
    A = 7,
    APlus = 8,
    S = 9,
    SS = 10,
    SSS = 11,
    S4 = 12,
    Star = 13,
}

/// <summary>
/// The particles layer's saved record (<see cref="GameData.particles"/>), a side system of the Zyntra layer that
/// refine node 136 opens: the four produced particles with their productions and prestiged sums, the four grades,
/// epsilon with its capacity and the epsilon tree points, the epsilon tree and the sparks. Saved members are marked;
/// the others are worked out again every frame by <see cref="ParticlesController.UpdateStats"/> or are the tables
/// the constructor builds. The productions are read into the objects built here and the epsilon tree merged by key
/// over the built one, so their kinds and shapes always come from code.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ParticlesData : VersionedRecord
{
    // ---- the particles --------------------------------------------------------------------------

    [JsonProperty] public BigDouble alpha, beta, gamma, delta;

    /// <summary>Epsilon held, never above <see cref="EpsilonCapacity"/>.</summary>
    [JsonProperty] public BigDouble epsilon;

    /// <summary>The sums of every amount prestiged of each type.</summary>
    [JsonProperty] public BigDouble alphaPrestiged, betaPrestiged, gammaPrestiged, deltaPrestiged;

    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public ParticleProduction alphaProduction = new(ParticleType.Alpha);
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public ParticleProduction betaProduction = new(ParticleType.Beta);
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public ParticleProduction gammaProduction = new(ParticleType.Gamma);
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public ParticleProduction deltaProduction = new(ParticleType.Delta);

    /// <summary>The layer's own speed factor and its time multiplier.</summary>
    [JsonIgnore] public BigDouble localSpeedBonus = BigDouble.One, localSpeed = BigDouble.One;

    // ---- grades ---------------------------------------------------------------------------------

    [JsonProperty] public BigDouble rank, tier, tetr, pent;

    /// <summary>The grades' milestone thresholds (built here, not saved).</summary>
    [JsonIgnore] public BigDouble[] rankMilestones = { 0, 3, 5, 8, 10, 11, 12, 14, 17, 18, 20, 30, 32, 35, 50, 80, 150, 500 };
    [JsonIgnore] public BigDouble[] tierMilestones = { 1, 2, 3, 5, 10, 20, 200 };
    [JsonIgnore] public BigDouble[] tetrMilestones = { 1, 2, 3, 8, 10, 20 };
    [JsonIgnore] public BigDouble[] pentMilestones = { 1, 2, 3, 5, 8, 10, 25 };

    /// <summary>The requirements of the next grade-ups.</summary>
    [JsonIgnore] public BigDouble rankReq, tierReq, tetrReq, pentReq;

    // ---- epsilon ----------------------------------------------------------------------------------

    /// <summary>The base epsilon capacity, before the shop's boost; it only grows.</summary>
    [JsonProperty] public BigDouble epsilonCapacity = 10000;

    /// <summary>Epsilon per second of the layer's time.</summary>
    [JsonIgnore] public BigDouble epsilonGeneration;

    /// <summary>Unspent epsilon tree points, and those bought and not sold back.</summary>
    [JsonProperty] public BigDouble ETP, totalETP;

    /// <summary>The custom amounts and chosen presets of the point and tree-level purchases (0 one, 1 five, 2 twenty-five, 3 custom).</summary>
    [JsonProperty] public BigDouble customETPAmount = 100;
    [JsonProperty] public int etpBuyPreset;
    [JsonProperty] public BigDouble customETNodeAmount = 100;
    [JsonProperty] public int etNodeBuyPreset;

    /// <summary>The base capacity the next capacity increase adds.</summary>
    [JsonIgnore] public BigDouble epsilonCapacityGain;

    /// <summary>The 31 nodes of the epsilon tree, merged by key over the built ones.</summary>
    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))] public Dictionary<int, EpsilonTreeNode> epsilonTreeNodes = EpsilonTreeNode.BuildTree();

    // ---- statics --------------------------------------------------------------------------------

    /// <summary>Every spark colour and rarity in declaration order: the order of every loop over them.</summary>
    public static readonly SparkType[] SparkTypes;
    public static readonly SparkRarityType[] SparkRarities;

    static ParticlesData()
    {
        SparkTypes = Enum.GetValues<SparkType>();
        SparkRarities = Enum.GetValues<SparkRarityType>();
    }

    public ParticlesData()
    {
        foreach (var t in SparkTypes) sparkEffects[t] = BigDouble.One;
        foreach (var r in SparkRarities) sparkRarityValues[r] = r == SparkRarityType.F ? BigDouble.One : BigDouble.Zero;
    }

    private static GameData Data => GameController.data;

    private static InventoryData Inventory => GameController.inventory;

    // ---- amounts --------------------------------------------------------------------------------

    /// <summary>The amount held of <paramref name="type"/> (0 for a value that names no particle).</summary>
    public BigDouble GetParticle(ParticleType type) => type switch
    {
        ParticleType.Alpha => alpha,
        ParticleType.Beta => beta,
        ParticleType.Gamma => gamma,
        ParticleType.Delta => delta,
        ParticleType.Epsilon => epsilon,
        _ => BigDouble.Zero,
    };

    /// <summary>Stores max(0, amount); epsilon also at most the capacity. Any other value changes nothing.</summary>
    public void SetParticle(ParticleType type, BigDouble amount)
    {
        if (amount.IsNan()) amount = BigDouble.Zero;
        BigDouble v = BigDouble.Max(BigDouble.Zero, amount);
        switch (type)
        {
            case ParticleType.Alpha: alpha = v; break;
            case ParticleType.Beta: beta = v; break;
            case ParticleType.Gamma: gamma = v; break;
            case ParticleType.Delta: delta = v; break;
            case ParticleType.Epsilon: epsilon = BigDouble.Min(v, EpsilonCapacity); break;
        }
    }

    /// <summary>Adds <paramref name="amount"/> (a negative one subtracts, never below 0).</summary>
    public void AddParticle(ParticleType type, BigDouble amount) => SetParticle(type, GetParticle(type) + amount);

    /// <summary>The refine node that makes spending of a produced particle free.</summary>
    private static int FreeSpendNode(ParticleType type) => type switch
    {
        ParticleType.Alpha => 157,
        ParticleType.Beta => 163,
        ParticleType.Gamma => 164,
        ParticleType.Delta => 190,
        _ => -1,
    };

    /// <summary>
    /// False for a negative amount or one beyond what is held. Otherwise true, and the amount is deducted, except for a
    /// produced particle whose refine node (157, 163, 164, 190) makes spending it free; epsilon is always deducted.
    /// </summary>
    public bool TrySpendParticle(ParticleType type, BigDouble amount)
    {
        if (amount.IsNan() || amount < 0) return false;
        if (GetParticle(type) < amount) return false;
        int free = FreeSpendNode(type);
        if (free >= 0 && MineralsData.RefineBought(free)) return true;
        SetParticle(type, GetParticle(type) - amount);
        return true;
    }

    /// <summary>The production of alpha to delta; none for epsilon and other values.</summary>
    public ParticleProduction? GetProduction(ParticleType type) => type switch
    {
        ParticleType.Alpha => alphaProduction,
        ParticleType.Beta => betaProduction,
        ParticleType.Gamma => gammaProduction,
        ParticleType.Delta => deltaProduction,
        _ => null,
    };

    /// <summary>The four produced particles, in their order.</summary>
    public static readonly ParticleType[] Produced = { ParticleType.Alpha, ParticleType.Beta, ParticleType.Gamma, ParticleType.Delta };

    // ---- unlocks --------------------------------------------------------------------------------

    /// <summary>The particles are open: refine node 136 is bought (always in the development environment).</summary>
    [JsonIgnore] public bool Unlocked => GameData.Dev || MineralsData.RefineBought(136);

    /// <summary>Epsilon flows once more than 1e50 delta was prestiged.</summary>
    [JsonIgnore] public bool EpsilonUnlocked => Unlocked && deltaPrestiged > EpsilonDeltaThreshold;

    /// <summary>The epsilon tree opens with achievement 732 (the first spark or any spark mastery).</summary>
    [JsonIgnore] public bool EpsilonTreeUnlocked => EpsilonUnlocked && Data.HasAchievement(732);

    private static readonly BigDouble EpsilonDeltaThreshold = 1e50;

    /// <summary>The epsilon capacity with the shop's boost.</summary>
    [JsonIgnore] public BigDouble EpsilonCapacity => epsilonCapacity * Inventory.BoostParticlesMaxEpsilonCapacity;

    // ---- after a load ---------------------------------------------------------------------------

    [OnError]
    private void OnReadError(StreamingContext context, ErrorContext error)
    {
        Engine.Debug.LogWarning($"Save: the particles record's {error.Member ?? error.Path} did not read and keeps its default ({error.Error.Message}).");
        error.Handled = true;
    }

    /// <summary>A usable count: a saved number that is not finite (not a number, an infinity) or below 0 reads as 0.</summary>
    private static BigDouble Count(BigDouble v) => !BigDouble.IsFinite(v) || v < 0 ? BigDouble.Zero : v;

    /// <summary>
    /// Puts a loaded record in order: amounts, sums, counts and points are usable numbers of at least 0 (the capacity at
    /// least its start), the presets name a preset, the productions hold their four upgrades with usable levels and modes,
    /// the epsilon tree holds exactly its 31 nodes, and the sparks are whole and in slots the screens have (see
    /// <see cref="SanitizeSparks"/>).
    /// </summary>
    public void Sanitize(InventoryData? inventory = null)
    {
        alpha = Count(alpha);
        beta = Count(beta);
        gamma = Count(gamma);
        delta = Count(delta);
        epsilon = Count(epsilon);
        alphaPrestiged = Count(alphaPrestiged);
        betaPrestiged = Count(betaPrestiged);
        gammaPrestiged = Count(gammaPrestiged);
        deltaPrestiged = Count(deltaPrestiged);
        rank = BigDouble.Floor(Count(rank));
        tier = BigDouble.Floor(Count(tier));
        tetr = BigDouble.Floor(Count(tetr));
        pent = BigDouble.Floor(Count(pent));
        ETP = Count(ETP);
        totalETP = Count(totalETP);
        if (!BigDouble.IsFinite(epsilonCapacity) || epsilonCapacity < 10000) epsilonCapacity = 10000;
        if (!IsValidAmount(customETPAmount)) customETPAmount = 100;
        if (!IsValidAmount(customETNodeAmount)) customETNodeAmount = 100;
        if (etpBuyPreset is < 0 or > 3) etpBuyPreset = 0;
        if (etNodeBuyPreset is < 0 or > 3) etNodeBuyPreset = 0;
        sparkMastery = Count(sparkMastery);
        sparksSpawned = BigDouble.Floor(Count(sparksSpawned));
        sparksSpawnedTotal = BigDouble.Floor(Count(sparksSpawnedTotal));

        alphaProduction = ParticleProduction.Repair(alphaProduction, ParticleType.Alpha);
        betaProduction = ParticleProduction.Repair(betaProduction, ParticleType.Beta);
        gammaProduction = ParticleProduction.Repair(gammaProduction, ParticleType.Gamma);
        deltaProduction = ParticleProduction.Repair(deltaProduction, ParticleType.Delta);
        epsilonTreeNodes = EpsilonTreeNode.RepairTree(epsilonTreeNodes);
        SanitizeSparks(inventory ?? Inventory);
    }
}
