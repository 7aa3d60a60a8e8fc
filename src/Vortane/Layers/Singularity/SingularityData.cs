using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>
/// The singularity layer's saved record (<see cref="GameData.singularity"/>): the count of singularities, the
/// multiplier they built, the atoms of the current run with its buffs and penalties, the three milestone tracks, the
/// effects, the tree, the singularity zodiacs with their houses and the pity record of the drops. The derived values
/// (speeds, thresholds, factors, effects, totals, luck and level) are worked out every frame by
/// <see cref="SingularityController.UpdateStats"/> and never saved.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class SingularityData : VersionedRecord
{
    /// <summary>A singularity is running (from the first change to the end of the reset).</summary>
    public static bool processResetSing;

    /// <summary>Atoms a singularity needs: about 1.8e308 (just past the largest double).</summary>
    public static readonly BigDouble DefaultThreshold = BigDouble.FromMantissaExponent(1.8, 308);

    /// <summary>Singularities done.</summary>
    [JsonProperty] public BigDouble singularity;

    /// <summary>The singularity multiplier.</summary>
    [JsonProperty] public BigDouble singMult = BigDouble.One;

    /// <summary>Atoms of the current singularity run.</summary>
    [JsonProperty] public BigDouble atoms = BigDouble.One;

    // ---- derived each frame ---------------------------------------------------------------------------

    [JsonIgnore] public BigDouble atomsThreshold = DefaultThreshold;
    [JsonIgnore] public BigDouble atomsThresholdNextSing = DefaultThreshold;
    [JsonIgnore] public BigDouble localSpeedPow = 0.05;
    [JsonIgnore] public BigDouble localSpeedBonus = BigDouble.One;
    [JsonIgnore] public BigDouble localSpeed = BigDouble.One;
    [JsonIgnore] public BigDouble atomsGain = BigDouble.One;

    /// <summary>The product of the 25 factors: the multiplier the next singularity works from.</summary>
    [JsonIgnore] public BigDouble singMultNext = BigDouble.One;

    [JsonIgnore] public BigDouble singZodiacLevel = BigDouble.One;
    [JsonIgnore] public BigDouble luck = BigDouble.One;
    [JsonIgnore] public BigDouble luckConversionRate = 0.1;
    [JsonIgnore] public BigDouble zodiacLevelMult = BigDouble.One;
    [JsonIgnore] public BigDouble zodiacLevelSing = BigDouble.One;

    /// <summary>The power of the multiplier in its own gain (0.5, less with tree node 8).</summary>
    [JsonIgnore] public BigDouble totalNerf = 0.5;

    // ---- collections ----------------------------------------------------------------------------------

    /// <summary>The 25 factors of <see cref="singMultNext"/>, in kind order (nothing of them is saved).</summary>
    [JsonIgnore] public Dictionary<SingFactorType, SingFactor> singFactors = NewFactors();

    /// <summary>The active atoms buffs and penalties.</summary>
    [JsonProperty] public List<BuffPenalty> buffsAndPenalties = new();

    /// <summary>The milestones of the singularity count, the atoms and the progress of the lower layers.</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<SingMilestone> singMilestonesSingularity = NewMilestones(SingMilestoneType.Sing, SingMilestoneCount);

    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<SingMilestone> singMilestonesAtoms = NewMilestones(SingMilestoneType.Atoms, AtomsMilestoneCount);

    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<SingMilestone> singMilestonesProg = NewMilestones(SingMilestoneType.Prog, ProgMilestoneCount);

    public const int SingMilestoneCount = 13, AtomsMilestoneCount = 11, ProgMilestoneCount = 8;

    /// <summary>The effects that grow with the count, the atoms and the multiplier (derived; nothing saved).</summary>
    [JsonIgnore] public Dictionary<SingEffectSubtype, SingEffect> singBonusesSing = NewEffects(SingEffectType.Sing,
        SingEffectSubtype.GoldGainPow, SingEffectSubtype.AtomsGainPow, SingEffectSubtype.SpreadSpeedMult, SingEffectSubtype.RefinePoints,
        SingEffectSubtype.GoldenResourcesMult, SingEffectSubtype.SecondSingLevelMult, SingEffectSubtype.MasteryGain);

    [JsonIgnore] public Dictionary<SingEffectSubtype, SingEffect> singBonusesAtoms = NewAtomsEffects();

    [JsonIgnore] public Dictionary<SingEffectSubtype, SingEffect> singBonusesSingMult = NewEffects(SingEffectType.SingMult,
        SingEffectSubtype.SpreadSpeedMult, SingEffectSubtype.RefinePoints, SingEffectSubtype.LuckPow, SingEffectSubtype.FirstSingLevelMult,
        SingEffectSubtype.AlphaBetaGenBase, SingEffectSubtype.AllGenBase);

    /// <summary>The singularity tree's thirteen nodes by id (their levels and ascensions are saved).</summary>
    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<int, SingularityTreeNode> treeNodes = SingularityTreeNode.BuildTree();

    /// <summary>The singularity zodiac inventory by slot number.</summary>
    [JsonProperty] public Dictionary<int, SingularZodiac> inventory = new();

    /// <summary>The zodiac placed in each house.</summary>
    [JsonProperty] public Dictionary<AstroSignType, SingularZodiac> housesInventory = new();

    /// <summary>The twelve houses, Aries to Pisces.</summary>
    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<AstroSignType, SingularHouse> houses = NewHouses();

    /// <summary>The signs already obtained (for the pity rule of the drops).</summary>
    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<AstroSignType, bool> pityCounter = NewPity();

    /// <summary>Signs not obtained yet.</summary>
    [JsonProperty] public int pityCounterEst = 12;

    /// <summary>The start value of every zodiac stat total: 1.</summary>
    public static readonly IReadOnlyDictionary<SingularZodiacStatType, BigDouble> defaultSingZodiacStats = NewStats();

    /// <summary>The stat totals of the house zodiacs.</summary>
    [JsonIgnore] public Dictionary<SingularZodiacStatType, BigDouble> totalSingZodiacStats = NewStats();

    /// <summary>The normalised weights of the drop's rarities, Garbage to Ultima.</summary>
    [JsonIgnore] public Dictionary<ZodiacRarityType, BigDouble> singZodiacRarityValues = NewRarityValues();

    // ---- unlocks --------------------------------------------------------------------------------------

    private static GameData Data => GameController.data;

    /// <summary>The layer is open: refine node 120 (a development build opens it at once).</summary>
    [JsonIgnore] public bool Unlocked => GameData.Dev || MineralsData.RefineBought(120);

    /// <summary>The milestones screen (Sing milestone 0).</summary>
    [JsonIgnore] public bool MilestonesUnlocked => GameData.Dev || Reached(singMilestonesSingularity, 0);

    /// <summary>The effects and every reader of them (Sing milestone 1).</summary>
    [JsonIgnore] public bool EffectsUnlocked => GameData.Dev || Reached(singMilestonesSingularity, 1);

    /// <summary>The singularity tree (Sing milestone 3).</summary>
    [JsonIgnore] public bool TreeUnlocked => GameData.Dev || Reached(singMilestonesSingularity, 3);

    /// <summary>The houses (Sing milestone 8).</summary>
    [JsonIgnore] public bool HousesUnlocked => GameData.Dev || Reached(singMilestonesSingularity, 8);

    /// <summary>The singularity zodiacs (with the houses).</summary>
    [JsonIgnore] public bool SingZodiacsUnlocked => GameData.Dev || HousesUnlocked;

    /// <summary>At least one singularity was done.</summary>
    public bool SingStarted => singularity >= 1;

    [JsonIgnore] public int BuffPenaltyCount => buffsAndPenalties.Count;

    // ---- readiness ------------------------------------------------------------------------------------

    /// <summary>Progress towards a singularity (the quotient of the logarithms, single precision, at most 1).</summary>
    [JsonIgnore] public float ReadyPart => Part(atoms, atomsThreshold);

    /// <summary>A singularity may be made now (always before the first one).</summary>
    [JsonIgnore] public bool SingReady => ReadyPart >= 1 || singularity == 0;

    /// <summary>Progress towards a singularity that raises the count.</summary>
    [JsonIgnore] public float ReadyPartNext => Part(atoms, atomsThresholdNextSing);

    /// <summary>The next singularity raises the count.</summary>
    [JsonIgnore] public bool SingReadyNext => ReadyPartNext >= 1 || singularity == 0;

    /// <summary>What the next singularity adds to the multiplier: (next − 1) / mult^nerf.</summary>
    [JsonIgnore] public BigDouble SingMultGainNext => Finite((singMultNext - 1) / BigDouble.Pow(singMult, totalNerf));

    /// <summary>
    /// log10(value + 1) / log10(threshold + 1) rounded to a float, at most 1; 0 for a value that is no number
    /// (a damaged save never reads as ready).
    /// </summary>
    public static float Part(BigDouble value, BigDouble threshold)
    {
        double r = BigDouble.Log10(value + 1) / BigDouble.Log10(threshold + 1);
        if (double.IsNaN(r) || r < 0) return 0f;
        return Math.Min(1f, (float)r);
    }

    /// <summary>The atoms a singularity needs to raise a count of <paramref name="s"/> (the count ladder).</summary>
    public static BigDouble CountThreshold(BigDouble s)
    {
        if (!(s >= 10)) return DefaultThreshold;
        double n = s.ToDouble();
        if (s < 20) return BigDouble.FromMantissaExponent(1, 120 + 20 * n);
        if (s < 25) return BigDouble.FromMantissaExponent(1, 520 + 16 * (n - 20));
        if (s < 50) return BigDouble.FromMantissaExponent(1, 600 + 16 * (n - 25));
        if (s < 70) return BigDouble.FromMantissaExponent(1, 1000 + 10 * (n - 50));
        if (s < 100) return BigDouble.FromMantissaExponent(1, 1200 + n * (n - 70));
        return BigDouble.Pow(10, BigDouble.Pow(1.1, s - 100) * 4200);
    }

    private static BigDouble Finite(BigDouble x) => BigDouble.IsNaN(x) ? BigDouble.Zero : x;

    // ---- static helpers other layers read ------------------------------------------------------------

    /// <summary>1.01^singularities: the particles' mastery gain and the MasteryGain effect.</summary>
    public static BigDouble GetMasteryGainSingularities(BigDouble singularities) => BigDouble.Pow(1.01, singularities);

    /// <summary>1 + log10(maxAtoms) × 0.1 / 1000 (1 for a value that has no logarithm).</summary>
    public static BigDouble GetGeneratorBaseMaxAtomsMultiplier(BigDouble maxAtoms)
    {
        double l = BigDouble.Log10(maxAtoms);
        if (double.IsNaN(l) || double.IsNegativeInfinity(l)) return BigDouble.One;
        return 1 + l * 0.1 / 1000;
    }

    /// <summary>Milestone <paramref name="index"/> of the track is reached (false for a milestone that is not there).</summary>
    public static bool Reached(List<SingMilestone>? track, int index) =>
        track is not null && (uint)index < (uint)track.Count && track[index] is { reached: true };

    /// <summary>
    /// The power of the refine points from the best atoms: 1 up to 1e10000 atoms, then growing with
    /// log10(atoms + 1) / 100000, softened above 2, 5 and 10.
    /// </summary>
    public static BigDouble GetRefinePointsMaxAtomsPower(BigDouble maxAtoms)
    {
        double l = BigDouble.Log10(maxAtoms + 1);
        if (double.IsNaN(l)) l = 0;
        BigDouble g = 1 + (Math.Max(10000, l) - 10000) / 100000;
        if (g > 2) g = 2 * BigDouble.Pow(g / 2, 0.25);
        if (g > 5) g = 5 * BigDouble.Pow(g / 5, 0.04);
        if (g > 10) g = 10 * BigDouble.Pow(g / 10, 0.01);
        return g;
    }

    // ---- the active effects ---------------------------------------------------------------------------

    /// <summary>A new map of the unlocked effects of the count (keys and order kept).</summary>
    [JsonIgnore] public Dictionary<SingEffectSubtype, SingEffect> singBonusesSingActive => Active(singBonusesSing);

    [JsonIgnore] public Dictionary<SingEffectSubtype, SingEffect> singBonusesAtomsActive => Active(singBonusesAtoms);

    [JsonIgnore] public Dictionary<SingEffectSubtype, SingEffect> singBonusesSingMultActive => Active(singBonusesSingMult);

    private static Dictionary<SingEffectSubtype, SingEffect> Active(Dictionary<SingEffectSubtype, SingEffect> all)
    {
        var r = new Dictionary<SingEffectSubtype, SingEffect>();
        foreach (var (k, e) in all)
            if (e is { unlocked: true }) r[k] = e;
        return r;
    }

    // ---- builders -------------------------------------------------------------------------------------

    private static Dictionary<SingFactorType, SingFactor> NewFactors()
    {
        var d = new Dictionary<SingFactorType, SingFactor>();
        foreach (var t in Enum.GetValues<SingFactorType>()) d[t] = new SingFactor(t);
        return d;
    }

    private static List<SingMilestone> NewMilestones(SingMilestoneType type, int count)
    {
        var list = new List<SingMilestone>(count);
        for (int i = 0; i < count; i++) list.Add(new SingMilestone(i, type));
        return list;
    }

    private static Dictionary<SingEffectSubtype, SingEffect> NewEffects(SingEffectType type, params SingEffectSubtype[] kinds)
    {
        var d = new Dictionary<SingEffectSubtype, SingEffect>();
        foreach (var k in kinds) d[k] = new SingEffect(type, k);
        return d;
    }

    private static Dictionary<SingEffectSubtype, SingEffect> NewAtomsEffects() => new()
    {
        [SingEffectSubtype.GoldenResourcesMult] = new SingEffect(SingEffectType.Atoms, SingEffectSubtype.GoldenResourcesMult),
        [SingEffectSubtype.BlackGemMult] = new SingEffect(SingEffectType.Atoms, SingEffectSubtype.BlackGemMult),
        [SingEffectSubtype.LuckPow] = new SingEffect(SingEffectType.Atoms, SingEffectSubtype.LuckPow),
        [SingEffectSubtype.RefinePointsPow] = new SingEffect(SingEffectType.MaxAtoms, SingEffectSubtype.RefinePointsPow),
        [SingEffectSubtype.MaxAtomsGenBase] = new SingEffect(SingEffectType.MaxAtoms, SingEffectSubtype.MaxAtomsGenBase),
    };

    /// <summary>The twelve signs that drop and have a house, Aries to Pisces.</summary>
    public static readonly AstroSignType[] Signs =
    {
        AstroSignType.Aries, AstroSignType.Taurus, AstroSignType.Gemini, AstroSignType.Cancer, AstroSignType.Leo, AstroSignType.Virgo,
        AstroSignType.Libra, AstroSignType.Scorpio, AstroSignType.Sagittarius, AstroSignType.Capricorn, AstroSignType.Aquarius, AstroSignType.Pisces,
    };

    public static bool IsHouseSign(AstroSignType sign) => sign >= AstroSignType.Aries && sign <= AstroSignType.Pisces;

    private static Dictionary<AstroSignType, SingularHouse> NewHouses()
    {
        var d = new Dictionary<AstroSignType, SingularHouse>();
        foreach (var s in Signs) d[s] = new SingularHouse(s);
        return d;
    }

    private static Dictionary<AstroSignType, bool> NewPity()
    {
        var d = new Dictionary<AstroSignType, bool>();
        foreach (var s in Signs) d[s] = false;
        return d;
    }

    /// <summary>The twelve stat types, each 1, in their order.</summary>
    public static Dictionary<SingularZodiacStatType, BigDouble> NewStats()
    {
        var d = new Dictionary<SingularZodiacStatType, BigDouble>();
        for (int i = 0; i <= (int)SingularZodiacStatType.SingularityMultBoost; i++) d[(SingularZodiacStatType)i] = BigDouble.One;
        return d;
    }

    private static Dictionary<ZodiacRarityType, BigDouble> NewRarityValues()
    {
        var d = new Dictionary<ZodiacRarityType, BigDouble>();
        for (int r = 0; r <= (int)ZodiacRarityType.Ultima; r++) d[(ZodiacRarityType)r] = r == 0 ? BigDouble.One : BigDouble.Zero;
        return d;
    }
}

/// <summary>Buff or penalty.</summary>
public enum BuffPenaltyType
{
    Buff = 0,
    Penalty = 1,
}

/// <summary>The quantity an atoms buff or penalty acts on.</summary>
public enum StatsBuffPenType
{
    AtomsGain = 0,
    GoldenResource = 1,
    SpreadPower = 2,
    Relic50 = 3,
    SacriDust = 4,
}

/// <summary>How a buff or penalty acts.</summary>
public enum BuffMathType
{
    Addition = 0,
    Multiplication = 1,
    Power = 2,
    Tetration = 3,
    Substraction = 4,
    Division = 5,
}

public enum SingMilestoneType
{
    Sing = 0,
    Atoms = 1,
    Prog = 2,
}

/// <summary>The quantity an effect grows with.</summary>
public enum SingEffectType
{
    Sing = 0,
    Atoms = 1,
    SingMult = 2,
    MaxAtoms = 3,
}

public enum SingEffectSubtype
{
    GoldGainPow = 0,
    SpreadSpeedMult = 1,
    AtomsGainPow = 2,
    BlackGemMult = 3,
    GoldenResourcesMult = 4,
    RefinePoints = 5,
    LuckPow = 6,
    FirstSingLevelMult = 7,
    SecondSingLevelMult = 8,
    AlphaBetaGenBase = 9,
    AllGenBase = 10,
    MasteryGain = 11,
    RefinePointsPow = 12,
    MaxAtomsGenBase = 13,
}

public enum SingularZodiacStatType
{
    Undefined = -1,
    FireFactor = 0,
    SacriPointsGainPow = 1,
    AttackExponentMult = 2,
    EarthFactor = 3,
    PlPPerPlGMult = 4,
    GoldenResourcesGain = 5,
    WindFactor = 6,
    VEOnDissolveMult = 7,
    BlackGemEffectPow = 8,
    WaterFactor = 9,
    BaseSpreadMult = 10,
    SingularityMultBoost = 11,
}

/// <summary>The 25 kinds of singularity factor.</summary>
public enum SingFactorType
{
    VesselLast = 0,
    TarotLevels = 1,
    PlagueMult = 2,
    ERStats = 3,
    ElementsMult = 4,
    Relic38 = 5,
    Relic67 = 6,
    LogPow = 7,
    Atoms = 8,
    TreeNode = 9,
    Singularities = 10,
    RN125 = 11,
    SingZodiacs = 12,
    SingMult = 13,
    TarotSwordChal = 14,
    TarotWandChal = 15,
    TarotPentacleChal = 16,
    TarotCupChal = 17,
    ParticlesRank = 18,
    ParticlesTier = 19,
    ParticlesTetr = 20,
    ParticlesPent = 21,
    RedSpark = 22,
    SparkMastery = 23,
    ShopBoost = 24,
}

public enum SingularityTreeBonusType
{
    TreeFactor = 0,
    GoldGainPow = 1,
    Pen308Nerf = 2,
    Pen500Nerf = 3,
    RfpPow = 4,
    GoldenRes = 5,
    PlagueStats = 6,
    PlagueGens = 7,
    TotalNextNerf = 8,
    Pen1000Nerf = 9,
    FirstLevelMult = 10,
    SecondLevelMult = 11,
    TotalEfficiency = 12,
}
