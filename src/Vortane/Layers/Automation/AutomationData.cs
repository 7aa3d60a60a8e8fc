using System.Runtime.Serialization;
using Corvex.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>
/// The player's automation settings (<see cref="GameData.automation"/>): one switch, threshold or list for every
/// automation step of <see cref="AutomationController"/>, and the unlock properties (their names begin with HasAuto)
/// that say which automations the player has earned. An optional number (<c>BigDouble?</c>) that holds nothing means
/// no limit: the condition is skipped. The lists whose entries are read by position (one entry per planet, per
/// orbit, per star upgrade, per RP upgrade, ...) keep the length the constructor built whatever a save holds: saved
/// entries fill them by position (<see cref="MergeArrayConverter"/>), so a fixed index read never leaves the list;
/// the maps keep every suit and particle key the same way (<see cref="MergeDictionaryConverter"/>). The lists of
/// chosen ids (planets to ascend, relics and animals to buy, ...) are read as they are saved.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class AutomationData : VersionedRecord
{
    /// <summary>The planets of the main layer, the orbits of the attacks and the entries of the fixed lists.</summary>
    public const int PlanetCount = Const.VORTANE_COUNT, OrbitEntries = 6, StarFlags = 7, ApFlags = 3, LabFlags = 3, RpShares = 6, UniFactors = 6;

    /// <summary>The relics the relic automation knows (ids 0 to 74).</summary>
    public const int RelicCount = 75;

    /// <summary>The promotion queue and the dissolve rules hold at most this many entries (the screen's rule).</summary>
    public const int QueueLimit = 50;

    /// <summary>The current run record.</summary>
    public static GameData Data => GameController.data;

    // ---- the master switch and the steps' switches ----------------------------------------------------

    /// <summary>While off, no automation step runs; also read with <see cref="lockNewZodiac"/> by the Unite.</summary>
    [JsonProperty] public bool autoAll = true;

    [JsonProperty] public bool autoPrestige;
    [JsonProperty] public bool autoInfinity;
    /// <summary>The infinity-point adjuster: keeps <see cref="infIpGain"/> at the IP held × <see cref="ipMultGain"/>.</summary>
    [JsonProperty] public bool autoInfinityIP;
    [JsonProperty] public bool autoEternity;
    [JsonProperty] public bool autoInfTree;
    [JsonProperty] public bool autoSlowdown;
    /// <summary>Promotions from the queue <see cref="promotions"/>.</summary>
    [JsonProperty] public bool autoPromote;
    /// <summary>Kept in saves; nothing reads it (the star automation has its own flags in <see cref="stars"/>).</summary>
    [JsonProperty] public bool autoStar;
    [JsonProperty] public bool autoAnimals;
    /// <summary>Spreading the research points over the six research upgrades by <see cref="rpDistr"/>.</summary>
    [JsonProperty] public bool autoRP;
    [JsonProperty] public bool autoSupernova;
    /// <summary>Zodiacs are sold (or sacrificed) automatically; unlocking every zodiac then asks first.</summary>
    [JsonProperty] public bool autoSellZodiac;
    /// <summary>The Unite with an automatically chosen zodiac.</summary>
    [JsonProperty] public bool autoZyntra;
    [JsonProperty] public bool autoBuyDTP;
    [JsonProperty] public bool autoMinMerge;
    /// <summary>The automatic attack prestige is switched on.</summary>
    [JsonProperty] public bool autoPrestigeAttacks;
    [JsonProperty] public bool autoBuyRelics;
    [JsonProperty] public bool autoDelMin;
    /// <summary>The special spawn automation (kept equal to <see cref="MineralsData.autoSpawnSpecials"/>).</summary>
    [JsonProperty] public bool autoSpawnSpeMin;
    /// <summary>The spawn-level automation of the minerals (the minerals screen's level switch writes it too).</summary>
    [JsonProperty] public bool autoSetMineralLvl;
    [JsonProperty] public bool autoFlushArtifacts;
    [JsonProperty] public bool autoBuyArtifacts;
    [JsonProperty] public bool autoBuyRunes;
    [JsonProperty] public bool autoBuyTarotUpgrades;
    [JsonProperty] public bool autoTarotDraw;
    [JsonProperty] public bool autoCraftER;
    [JsonProperty] public bool autoDisolveER;
    [JsonProperty] public bool autoDelSingZodiac;
    [JsonProperty] public bool autoSingularity;
    [JsonProperty] public bool autoSingTreeNodes;
    [JsonProperty] public bool autoBuyParticleUpgrades;
    [JsonProperty] public bool autoGradeParticles;
    [JsonProperty] public bool autoDeleteSparks;
    [JsonProperty] public bool autoSpawnSparks;
    [JsonProperty] public bool autoBuyETP;

    // ---- the main layer and infinity -----------------------------------------------------------------

    /// <summary>Per planet, the share of the score one automatic purchase may spend (0: off; the screen offers 0.1, 0.5 and 1).</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<double> buyables = NewShares(PlanetCount);

    /// <summary>The planets to ascend automatically.</summary>
    [JsonProperty] public List<int> ascends = new();

    /// <summary>The queue entry the automatic promotion tries next (the infinity clear sets it back to 0).</summary>
    [JsonProperty] public int activePromotion;

    /// <summary>The promotion queue, worked through in turn (at most <see cref="QueueLimit"/> entries on the screen).</summary>
    [JsonProperty] public List<PromoteObject> promotions = new();

    /// <summary>The infinity generators bought automatically.</summary>
    [JsonProperty] public List<int> generators = new();

    /// <summary>[0] buy stars; [1], [2] the two star upgrades; [3] to [6] the four stardust upgrades.</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<bool> stars = NewFlags(StarFlags);

    /// <summary>The smallest gain of the prestige exponent worth an automatic prestige.</summary>
    [JsonProperty] public double prestigeMinExpGain = 0.05;

    /// <summary>The smallest infinity-run time in seconds since the last prestige.</summary>
    [JsonProperty] public double prestigeMinTime;

    /// <summary>The smallest factor by which the prestige multiplier must grow.</summary>
    [JsonProperty] public BigDouble prestigeMinMultGain = 100;

    /// <summary>The factor of the infinity-point adjuster.</summary>
    [JsonProperty] public BigDouble ipMultGain = BigDouble.One;

    /// <summary>The smallest IP gain worth an automatic infinity.</summary>
    [JsonProperty] public BigDouble infIpGain = 1000;

    /// <summary>The smallest real time in seconds since the last infinity.</summary>
    [JsonProperty] public double infTimeWait = 0.005;

    // ---- eternity -------------------------------------------------------------------------------------

    /// <summary>The smallest EP gain worth an automatic eternity.</summary>
    [JsonProperty] public BigDouble etrEpGain = BigDouble.One;

    /// <summary>The smallest real time in seconds since the last eternity.</summary>
    [JsonProperty] public double etrTimeWait = 1;

    /// <summary>The slowdown is taken when every planet laps at least this often a second (at least 10).</summary>
    [JsonProperty] public double slowdownMult = 10;

    /// <summary>Animal points bought with [0] EP, [1] IP, [2] score.</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<bool> buyAP = NewFlags(ApFlags);

    /// <summary>The animals that may be bought, and all of them in buying order (first = first bought).</summary>
    [JsonProperty] public List<int> animals = AllIds(Const.CONFIG_ETR_ANIMAL.Count);
    [JsonProperty] public List<int> animalsOrder = AllIds(Const.CONFIG_ETR_ANIMAL.Count);

    /// <summary>Animal buying stops at the first animal in order that can't be afforded.</summary>
    [JsonProperty] public bool anlWait;

    /// <summary>The share of the research points each of the six research upgrades is raised to (each 0 to 1, at most 1 in all).</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<float> rpDistr = EvenShares();

    /// <summary>One switch per laboratory upgrade.</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<bool> labUp = NewFlags(LabFlags);

    /// <summary>The dilation upgrades to buy, in this order.</summary>
    [JsonProperty] public List<int> dilUp = new();

    // ---- the Zyntra layer -----------------------------------------------------------------------------

    /// <summary>The sell rule sacrifices instead of selling (only while sacrifice is open; the screen turns it off otherwise).</summary>
    [JsonProperty] public bool autoSacrificeZodiac;
    [JsonProperty] public List<AstroSignType> sellZodiacSign = new();
    [JsonProperty] public List<ZodiacRarityType> sellZodiacRarity = new();
    [JsonProperty] public BigDouble? sellZodiacQualityMin, sellZodiacQualityMax;
    [JsonProperty] public BigDouble? sellZodiacLevelMin, sellZodiacLevelMax;
    /// <summary>The range of a zodiac's extra rarity rank (<see cref="ZyntraZodiac.rarityPlus"/>) that may go.</summary>
    [JsonProperty] public BigDouble? sellZodiacImmortalMin, sellZodiacImmortalMax;

    /// <summary>The most dilation-tree points the automation buys up to.</summary>
    [JsonProperty] public BigDouble? buyDTPLimit;

    /// <summary>A zodiac a Unite takes arrives locked (while <see cref="autoAll"/> is on too).</summary>
    [JsonProperty] public bool lockNewZodiac;

    /// <summary>The automatic Unite's thresholds: EP, Zyntra level, attack level and the gold banked for the Unite.</summary>
    [JsonProperty] public BigDouble? uniEP, uniZodiacLvl, uniAttackLevel, uniGoldAfter;

    /// <summary>The rank of each factor of the zodiac choice (0 rarity, 1 sign, 2 stats, 3 element, 4 season; entry 5 is not used); none: a random rank.</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<int?> uniPriority = new() { 0, 1, 2, 3, 4, 5 };

    [JsonProperty] public List<AstroSignType> uniZodiacSign = new();
    [JsonProperty] public List<ZodiacStats> uniStats = new();
    [JsonProperty] public List<AstroElementType> uniElements = new();
    [JsonProperty] public List<AstroSeasonType> uniSeasons = new();

    // ---- minerals -------------------------------------------------------------------------------------

    /// <summary>The mineral upgrade types to buy, in this order (below 10 paid in value points, from 10 on in magnets).</summary>
    [JsonProperty] public List<int> minUpgrades = new();
    [JsonProperty] public List<int> minPolish = new();
    /// <summary>Special colours the automatic special merge takes.</summary>
    [JsonProperty] public List<SpecialMineralType> speMinMerge = new();
    [JsonProperty] public List<int> polishEnhance = new();
    [JsonProperty] public List<int> buySMP = new();
    [JsonProperty] public List<int> sunRunes = new();
    [JsonProperty] public List<int> moonRunes = new();

    // ---- attacks ---------------------------------------------------------------------------------------

    /// <summary>Per orbit, the share of the attack gold one purchase may spend (an entry without an orbit is never used).</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<double> buyablesAttacks = NewShares(OrbitEntries);

    /// <summary>The attacking orbits the automation ascends (the attacks' ascend all leaves them to it).</summary>
    [JsonProperty] public List<int> ascendsAttacks = new();

    [JsonProperty] public double prestigeMinExpGainAttacks;
    [JsonProperty] public double prestigeMinTimeAttacks;
    [JsonProperty] public BigDouble prestigeMinMultGainAttacks = 1.01;

    /// <summary>Total play time at the last attack prestige (the attack prestige writes it).</summary>
    [JsonProperty] public BigDouble lastPrestigeTimeAttacks;

    /// <summary>The relics that may be bought, and all of them in buying order.</summary>
    [JsonProperty] public List<int> relics = AllIds(RelicCount);
    [JsonProperty] public List<int> relicsOrder = AllIds(RelicCount);

    // ---- the special minerals' spawn ---------------------------------------------------------------------

    /// <summary>Common minerals at or below this level are deleted.</summary>
    [JsonProperty] public BigDouble? delMinMaxLvl;
    /// <summary>Common minerals this many levels or more below the spawn level are deleted.</summary>
    [JsonProperty] public BigDouble? delMinFromCurMaxLvl;
    [JsonProperty] public BigDouble? spawnSmCostMax, spawnSmCostMaxPlusBase, spawnSmCostMaxBaseCost, spawnSmCostSpawnedFactor;

    // ---- tarot ------------------------------------------------------------------------------------------

    /// <summary>Per suit: the artifacts are flushed (Item1), up to this share of their cooldown (Item2).</summary>
    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<TarotSuitType, ArtifactFlush> artifacts = NewArtifacts();

    /// <summary>Per suit, the artifact parts to buy.</summary>
    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<TarotSuitType, List<int>> buyArtifacts = NewSuitLists();

    /// <summary>Per suit, the suit upgrades to buy.</summary>
    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<TarotSuitType, List<int>> tarotUpgrades = NewSuitLists();

    [JsonProperty] public BigDouble? tarotDrawMinTime, tarotDrawMinDraw;
    /// <summary>The share (0 to 1) of the draws held that one automatic draw uses.</summary>
    [JsonProperty] public float tarotDrawPercent = 1;

    // ---- plague -----------------------------------------------------------------------------------------

    [JsonProperty] public BigDouble? craftERMinPlP, craftERMaxLvl;
    /// <summary>The share (0 to 1) of the plague points put into one craft.</summary>
    [JsonProperty] public float craftERFlushed;
    [JsonProperty] public bool autoERUpgrades;
    [JsonProperty] public List<int> erUpgrades = new();
    /// <summary>The dissolve rules of the reticulum items: an item is dissolved when any enabled rule matches it (at most <see cref="QueueLimit"/>).</summary>
    [JsonProperty] public List<AutoDisolveERObject> disolveER = new();

    // ---- singularity ------------------------------------------------------------------------------------

    /// <summary>The automatic singularity also waits until it would raise the singularity count.</summary>
    [JsonProperty] public bool singWaitUntilReady;
    [JsonProperty] public BigDouble? singMinAtoms, singMinTime, singMinMultGain;
    [JsonProperty] public List<int> singTreeNodes = new();
    [JsonProperty] public BigDouble? singTreeMaxSpend;
    [JsonProperty] public List<ZodiacRarityType> delSingZodiacRarity = new();
    [JsonProperty] public BigDouble? delSingZodiacMaxLvl;

    // ---- particles --------------------------------------------------------------------------------------

    /// <summary>Per grade, whether grading raises it.</summary>
    [JsonProperty] public bool autoParticleRank = true, autoParticleTier = true, autoParticleTetr = true, autoParticlePent = true;
    /// <summary>Per grade, grading stops at this value.</summary>
    [JsonProperty] public BigDouble? particleRankMax, particleTierMax, particleTetrMax, particlePentMax;
    /// <summary>Per particle, the upgrade kinds (0 to 3: generator, multiplier, empowerer, tetrator) to buy.</summary>
    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<ParticleType, List<int>> particleUpgrades = NewParticleLists();
    [JsonProperty] public List<SparkRarityType> deleteSparkRarities = new();
    [JsonProperty] public List<SparkType> deleteSparkColors = new();
    [JsonProperty] public BigDouble? deleteSparkMaxMastery, deleteSparkMaxEpsilonMultiplier;
    [JsonProperty] public BigDouble? spawnSparkMaxCost;
    [JsonProperty] public BigDouble? buyETPMaxCost, buyETPMinUnspentEpsilon;

    // ---- the defaults ----------------------------------------------------------------------------------

    public static List<double> NewShares(int n) => Enumerable.Repeat(0.0, n).ToList();

    public static List<bool> NewFlags(int n) => Enumerable.Repeat(false, n).ToList();

    /// <summary>The ids 0 to n − 1 in order.</summary>
    public static List<int> AllIds(int n) => Enumerable.Range(0, Math.Max(0, n)).ToList();

    /// <summary>Six shares of a sixth each (as the screen's reset writes them).</summary>
    public static List<float> EvenShares() => Enumerable.Repeat(1f / 6f, RpShares).ToList();

    private static readonly TarotSuitType[] Suits = { TarotSuitType.Sword, TarotSuitType.Wand, TarotSuitType.Pentacle, TarotSuitType.Cup };

    /// <summary>The four regular suits, in their order.</summary>
    public static IReadOnlyList<TarotSuitType> RegularSuits => Suits;

    public static Dictionary<TarotSuitType, ArtifactFlush> NewArtifacts() => Suits.ToDictionary(s => s, _ => new ArtifactFlush());

    public static Dictionary<TarotSuitType, List<int>> NewSuitLists() => Suits.ToDictionary(s => s, _ => new List<int>());

    private static readonly ParticleType[] Produced = { ParticleType.Alpha, ParticleType.Beta, ParticleType.Gamma, ParticleType.Delta };

    /// <summary>The four particles with upgrades (alpha to delta), in their order.</summary>
    public static IReadOnlyList<ParticleType> UpgradedParticles => Produced;

    /// <summary>The kinds of upgrade a particle has (generator, multiplier, empowerer, tetrator).</summary>
    public const int ParticleUpgradeKinds = 4;

    public static Dictionary<ParticleType, List<int>> NewParticleLists() => Produced.ToDictionary(t => t, _ => new List<int>());

    // ---- the queue ----------------------------------------------------------------------------------------

    /// <summary>The queue entry at <see cref="activePromotion"/>, or none when the index lies outside the queue.</summary>
    [JsonIgnore]
    public PromoteObject? ActivePromotion
    {
        get
        {
            var queue = promotions;
            return queue is not null && activePromotion >= 0 && activePromotion < queue.Count ? queue[activePromotion] : null;
        }
    }

    // ---- after a load -------------------------------------------------------------------------------------

    /// <summary>A member of a save that does not read keeps its default.</summary>
    [OnError]
    private void OnReadError(StreamingContext context, ErrorContext error)
    {
        Engine.Debug.LogWarning($"Save: the automation record's {error.Member ?? error.Path} did not read and keeps its default ({error.Error.Message}).");
        error.Handled = true;
    }

    /// <summary>
    /// Puts a loaded record in order: every list and map is there, the fixed lists have their built lengths (a
    /// damaged entry of them takes its default), numbers that are not numbers take their defaults, the RP shares lie
    /// in 0 to 1 and add up to at most 1 (shares that add up to more are divided by their sum), ids outside their
    /// tables and empty queue entries are dropped.
    /// </summary>
    public void Sanitize()
    {
        buyables = FixLength(buyables, PlanetCount, 0.0, v => double.IsFinite(v) ? Math.Clamp(v, 0, 1) : 0);
        buyablesAttacks = FixLength(buyablesAttacks, OrbitEntries, 0.0, v => double.IsFinite(v) ? Math.Clamp(v, 0, 1) : 0);
        stars = FixLength(stars, StarFlags, false, v => v);
        buyAP = FixLength(buyAP, ApFlags, false, v => v);
        labUp = FixLength(labUp, LabFlags, false, v => v);
        uniPriority = FixLength(uniPriority, UniFactors, null, v => v);
        rpDistr = NormalisedShares(rpDistr);

        ascends = Ids(ascends, PlanetCount);
        promotions ??= new();
        promotions.RemoveAll(p => p is null);
        foreach (var p in promotions)
        {
            p.levelGain = Math.Max(0, p.levelGain);
            p.time = Math.Max(0, p.time);
        }
        if (promotions.Count > QueueLimit) promotions.RemoveRange(QueueLimit, promotions.Count - QueueLimit);
        generators = Ids(generators, InfinityData.GENERATOR_COUNT);
        animals ??= AllIds(Const.CONFIG_ETR_ANIMAL.Count);
        animalsOrder ??= AllIds(Const.CONFIG_ETR_ANIMAL.Count);
        dilUp = Ids(dilUp, ListLimit);
        sellZodiacSign ??= new();
        sellZodiacRarity ??= new();
        uniZodiacSign ??= new();
        uniStats ??= new();
        uniElements ??= new();
        uniSeasons ??= new();
        minUpgrades = Ids(minUpgrades, ListLimit);
        minPolish = Ids(minPolish, ListLimit);
        speMinMerge ??= new();
        polishEnhance = Ids(polishEnhance, ListLimit);
        buySMP = Ids(buySMP, ListLimit);
        sunRunes = Ids(sunRunes, ListLimit);
        moonRunes = Ids(moonRunes, ListLimit);
        ascendsAttacks = Ids(ascendsAttacks, AttacksData.VORTANE_COUNT);
        relics ??= AllIds(RelicCount);
        relicsOrder ??= AllIds(RelicCount);
        erUpgrades = Ids(erUpgrades, ListLimit);
        singTreeNodes = Ids(singTreeNodes, ListLimit);
        delSingZodiacRarity = Bounded(delSingZodiacRarity);
        deleteSparkColors = Bounded(deleteSparkColors);
        // An undefined rarity or colour stays: the spark deletion then stops rather than delete by a meaningless rule.
        deleteSparkRarities = Bounded(deleteSparkRarities);
        disolveER ??= new();
        disolveER.RemoveAll(r => r is null);
        if (disolveER.Count > QueueLimit) disolveER.RemoveRange(QueueLimit, disolveER.Count - QueueLimit);
        foreach (var r in disolveER) r.Sanitize();
        particleUpgrades ??= NewParticleLists();
        foreach (var t in Produced)
            if (!particleUpgrades.TryGetValue(t, out var l) || l is null) particleUpgrades[t] = new List<int>();
        foreach (var key in particleUpgrades.Keys.ToList()) particleUpgrades[key] = Ids(particleUpgrades[key], ParticleUpgradeKinds);

        artifacts ??= NewArtifacts();
        foreach (var suit in Suits)
            if (!artifacts.TryGetValue(suit, out var a) || a is null) artifacts[suit] = new ArtifactFlush();
        foreach (var key in artifacts.Keys.ToList())
        {
            var a = artifacts[key] ??= new ArtifactFlush();
            a.Item2 = float.IsFinite(a.Item2) ? Math.Clamp(a.Item2, 0f, 1f) : 0.9f;
        }
        buyArtifacts = FixSuitLists(buyArtifacts);
        tarotUpgrades = FixSuitLists(tarotUpgrades);

        if (!double.IsFinite(prestigeMinExpGain) || prestigeMinExpGain < 0) prestigeMinExpGain = 0.05;
        if (!double.IsFinite(prestigeMinTime) || prestigeMinTime < 0) prestigeMinTime = 0;
        if (!double.IsFinite(infTimeWait) || infTimeWait < 0.005) infTimeWait = 0.005;
        if (!double.IsFinite(etrTimeWait) || etrTimeWait < 0) etrTimeWait = 1;
        if (!double.IsFinite(slowdownMult) || slowdownMult < 10) slowdownMult = 10;
        if (!double.IsFinite(prestigeMinExpGainAttacks) || prestigeMinExpGainAttacks < 0) prestigeMinExpGainAttacks = 0;
        if (!double.IsFinite(prestigeMinTimeAttacks) || prestigeMinTimeAttacks < 0) prestigeMinTimeAttacks = 0;
        if (!float.IsFinite(tarotDrawPercent)) tarotDrawPercent = 1;
        tarotDrawPercent = Math.Clamp(tarotDrawPercent, 0, 1);
        if (!float.IsFinite(craftERFlushed)) craftERFlushed = 0;
        craftERFlushed = Math.Clamp(craftERFlushed, 0, 1);
        if (prestigeMinMultGain.IsNan() || prestigeMinMultGain < 1.01) prestigeMinMultGain = 100;
        if (prestigeMinMultGainAttacks.IsNan() || prestigeMinMultGainAttacks < 1.01) prestigeMinMultGainAttacks = 1.01;
        if (ipMultGain.IsNan() || ipMultGain < 0) ipMultGain = BigDouble.One;
        if (infIpGain.IsNan() || infIpGain < 1) infIpGain = 1000;
        if (etrEpGain.IsNan() || etrEpGain < 1) etrEpGain = BigDouble.One;
        if (lastPrestigeTimeAttacks.IsNan()) lastPrestigeTimeAttacks = BigDouble.Zero;
        SanitizeLimits();
    }

    /// <summary>Optional limits that do not hold a number hold nothing.</summary>
    private void SanitizeLimits()
    {
        static BigDouble? Limit(BigDouble? v) => v is { } x && (x.IsNan() || BigDouble.IsInfinity(x)) ? null : v;
        sellZodiacQualityMin = Limit(sellZodiacQualityMin);
        sellZodiacQualityMax = Limit(sellZodiacQualityMax);
        sellZodiacLevelMin = Limit(sellZodiacLevelMin);
        sellZodiacLevelMax = Limit(sellZodiacLevelMax);
        sellZodiacImmortalMin = Limit(sellZodiacImmortalMin);
        sellZodiacImmortalMax = Limit(sellZodiacImmortalMax);
        buyDTPLimit = Limit(buyDTPLimit);
        uniEP = Limit(uniEP);
        uniZodiacLvl = Limit(uniZodiacLvl);
        uniAttackLevel = Limit(uniAttackLevel);
        uniGoldAfter = Limit(uniGoldAfter);
        delMinMaxLvl = Limit(delMinMaxLvl);
        delMinFromCurMaxLvl = Limit(delMinFromCurMaxLvl);
        spawnSmCostMax = Limit(spawnSmCostMax);
        spawnSmCostMaxPlusBase = Limit(spawnSmCostMaxPlusBase);
        spawnSmCostMaxBaseCost = Limit(spawnSmCostMaxBaseCost);
        spawnSmCostSpawnedFactor = Limit(spawnSmCostSpawnedFactor);
        tarotDrawMinTime = Limit(tarotDrawMinTime);
        tarotDrawMinDraw = Limit(tarotDrawMinDraw);
        craftERMinPlP = Limit(craftERMinPlP);
        craftERMaxLvl = Limit(craftERMaxLvl);
        singMinAtoms = Limit(singMinAtoms);
        singMinTime = Limit(singMinTime);
        singMinMultGain = Limit(singMinMultGain);
        singTreeMaxSpend = Limit(singTreeMaxSpend);
        delSingZodiacMaxLvl = Limit(delSingZodiacMaxLvl);
        particleRankMax = Limit(particleRankMax);
        particleTierMax = Limit(particleTierMax);
        particleTetrMax = Limit(particleTetrMax);
        particlePentMax = Limit(particlePentMax);
        deleteSparkMaxMastery = Limit(deleteSparkMaxMastery);
        deleteSparkMaxEpsilonMultiplier = Limit(deleteSparkMaxEpsilonMultiplier);
        spawnSparkMaxCost = Limit(spawnSparkMaxCost);
        buyETPMaxCost = Limit(buyETPMaxCost);
        buyETPMinUnspentEpsilon = Limit(buyETPMinUnspentEpsilon);
    }

    /// <summary>
    /// The RP shares in order: six of them, each clamped to 0 to 1 (a share that is not a number counts as 0), and when
    /// they then add up to more than 1 each is divided by their sum.
    /// </summary>
    public static List<float> NormalisedShares(List<float>? shares)
    {
        var list = FixLength(shares, RpShares, 0f, v => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f);
        float sum = 0;
        foreach (float v in list) sum += v;
        if (sum > 1)
            for (int i = 0; i < list.Count; i++) list[i] /= sum;
        return list;
    }

    /// <summary>The most entries a list of ids keeps, and the largest id it takes where no table bounds them.</summary>
    public const int ListLimit = 1024;

    /// <summary>The ids of a chosen list in their order: each once, from 0 to below <paramref name="count"/>.</summary>
    private static List<int> Ids(List<int>? list, int count)
    {
        if (list is null) return new List<int>();
        var seen = new HashSet<int>();
        list.RemoveAll(id => id < 0 || id >= count || !seen.Add(id));
        return list;
    }

    /// <summary>A chosen list of values, there and at most <see cref="ListLimit"/> long.</summary>
    private static List<T> Bounded<T>(List<T>? list)
    {
        list ??= new List<T>();
        if (list.Count > ListLimit) list.RemoveRange(ListLimit, list.Count - ListLimit);
        return list;
    }

    private static List<T> FixLength<T>(List<T>? list, int length, T fill, Func<T, T> fix)
    {
        list ??= new List<T>(length);
        if (list.Count > length) list.RemoveRange(length, list.Count - length);
        while (list.Count < length) list.Add(fill);
        for (int i = 0; i < list.Count; i++) list[i] = fix(list[i]);
        return list;
    }

    private static Dictionary<TarotSuitType, List<int>> FixSuitLists(Dictionary<TarotSuitType, List<int>>? map)
    {
        map ??= NewSuitLists();
        foreach (var suit in Suits)
            if (!map.TryGetValue(suit, out var list) || list is null) map[suit] = new List<int>();
        foreach (var key in map.Keys.ToList()) map[key] ??= new List<int>();
        return map;
    }
}

/// <summary>Whether a suit's artifacts are flushed (<see cref="Item1"/>) and up to which share of their cooldown (<see cref="Item2"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ArtifactFlush
{
    [JsonProperty] public bool Item1;
    [JsonProperty] public float Item2 = 0.9f;

    public ArtifactFlush()
    {
    }

    public ArtifactFlush(bool on, float share)
    {
        Item1 = on;
        Item2 = share;
    }
}

/// <summary>An entry of the promotion queue: the track, the levels it must gain and the wait since the last promotion.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class PromoteObject
{
    /// <summary>The promotion track, 0 to 3 (multiplier, speed, ascension, power).</summary>
    [JsonProperty] public int id = -1;

    /// <summary>The smallest number of levels the promotion must gain.</summary>
    [JsonProperty] public int levelGain;

    /// <summary>The smallest infinity-run time in seconds since the last promotion.</summary>
    [JsonProperty] public int time;

    public PromoteObject()
    {
    }

    public PromoteObject(int id, int levelGain, int time)
    {
        this.id = id;
        this.levelGain = levelGain;
        this.time = time;
    }
}

/// <summary>
/// A rule of the reticulum dissolve automation: the item types, rarities and level range it accepts. An empty list, or
/// one that names every value, accepts every type (or rarity); a disabled rule matches nothing.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class AutoDisolveERObject
{
    /// <summary>The types and rarities a reticulum item can have.</summary>
    public const int TypeCount = 5, RarityCount = 6;

    [JsonProperty] public bool enabled = true;
    [JsonProperty] public List<PlagueEndoType> types = new();
    [JsonProperty] public List<PlagueEndoRarity> rarities = new();
    [JsonProperty] public BigDouble minLevel = BigDouble.Zero;
    [JsonProperty] public BigDouble? maxLevel;

    public AutoDisolveERObject()
    {
    }

    public AutoDisolveERObject(List<PlagueEndoType>? types, List<PlagueEndoRarity>? rarities, BigDouble minLevel, BigDouble? maxLevel)
    {
        this.types = types ?? new List<PlagueEndoType>();
        this.rarities = rarities ?? new List<PlagueEndoRarity>();
        this.minLevel = minLevel;
        this.maxLevel = maxLevel;
    }

    /// <summary>The rule accepts the item: its type, its rarity and its level (both bounds inclusive).</summary>
    public bool Match(EndoplasmicReticulum? item)
    {
        if (item is null || !enabled) return false;
        if (types is { Count: > 0 and < TypeCount } && !types.Contains(item.type)) return false;
        if (rarities is { Count: > 0 and < RarityCount } && !rarities.Contains(item.rarity)) return false;
        if (!(item.level >= minLevel)) return false;
        return maxLevel is not { } max || item.level <= max;
    }

    /// <summary>A loaded rule in order: its lists there and bounded, its levels numbers.</summary>
    public void Sanitize()
    {
        types ??= new();
        rarities ??= new();
        if (types.Count > 64) types.RemoveRange(64, types.Count - 64);
        if (rarities.Count > 64) rarities.RemoveRange(64, rarities.Count - 64);
        if (minLevel.IsNan() || BigDouble.IsInfinity(minLevel)) minLevel = BigDouble.Zero;
        if (maxLevel is { } m && (m.IsNan() || BigDouble.IsInfinity(m))) maxLevel = null;
    }
}
