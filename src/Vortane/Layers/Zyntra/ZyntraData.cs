using System.Globalization;
using Corvex;
using Corvex.Numerics;
using Engine;
using Engine.UI;
using Newtonsoft.Json;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>The Zyntra layer's saved record (<see cref="GameData.zyntra"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ZyntraData
{
    /// <summary>Set while the Zyntra clear runs: the frames and the automation skip progress.</summary>
    public static bool processResetZyntra;

    /// <summary>Infinities done in the current Zyntra run.</summary>
    [JsonProperty] public int infiniteTimes;

    /// <summary>Unites done (0 until the Zyntra layer counts them).</summary>
    [JsonProperty] public BigDouble zyntras;

    /// <summary>Eternity-challenge levels the last Unite gave back (0 until the trials compute them).</summary>
    [JsonIgnore] public int ecSaved;

    /// <summary>The bonuses of the Unite count (1 each until the Zyntra layer computes them).</summary>
    [JsonProperty] public ZyntraBonuses zyntraBonuses = new();

    // ---- stat totals the lower layers read: neutral (1) until the zodiacs sit on planets ----------

    /// <summary>The neutral zodiac stat totals: 0 for the kinds that are added (slowdown power, free laboratory levels, luck), 1 for the others.</summary>
    public static readonly IReadOnlyDictionary<ZodiacStats, BigDouble> defaultStats =
        Enum.GetValues<ZodiacStats>().Where(k => k != ZodiacStats.Undefined).ToDictionary(k => k, NeutralStat);

    /// <summary>The kinds of zodiac stat that are summed rather than multiplied.</summary>
    public static bool IsAdditive(ZodiacStats k) => k is ZodiacStats.SlowdownPower or ZodiacStats.FreeLabLevels or ZodiacStats.LuckAdd;

    /// <summary>A stat kind's value with no zodiac: 0 for the added kinds, 1 for the others.</summary>
    public static BigDouble NeutralStat(ZodiacStats k) => IsAdditive(k) ? BigDouble.Zero : BigDouble.One;

    /// <summary>The neutral planet stat totals: 1 for every kind.</summary>
    public static readonly IReadOnlyDictionary<PlanetStatType, BigDouble> defaultPlanetStats =
        Enum.GetValues<PlanetStatType>().Where(k => k != PlanetStatType.Undefined).ToDictionary(k => k, _ => BigDouble.One);

    /// <summary>Totals of the zodiac stats on the planets.</summary>
    [JsonIgnore] public IReadOnlyDictionary<ZodiacStats, BigDouble> totalStats = defaultStats;

    /// <summary>Totals of the planets' bonuses per kind.</summary>
    [JsonIgnore] public IReadOnlyDictionary<PlanetStatType, BigDouble> totalPlanetStats = defaultPlanetStats;

    /// <summary>The sacrifice record of every stat kind.</summary>
    [JsonIgnore] public Dictionary<ZodiacStats, SacriStat> sacriStats =
        Enum.GetValues<ZodiacStats>().Where(k => k != ZodiacStats.Undefined).ToDictionary(k => k, k => new SacriStat(k));

    /// <summary>The trials, by group: Easy, Medium, Hard and Insane with six each, Bonus with one.</summary>
    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<TrialType, List<ZyntraTrial>> trial = NewTrials();

    public List<ZyntraTrial> EasyTrials => trial[TrialType.Easy];
    public List<ZyntraTrial> MediumTrials => trial[TrialType.Medium];
    public List<ZyntraTrial> HardTrials => trial[TrialType.Hard];
    public List<ZyntraTrial> InsaneTrials => trial[TrialType.Insane];
    public List<ZyntraTrial> BonusTrials => trial[TrialType.Bonus];

    /// <summary>Trials can be switched on: achievement 164, or the development environment.</summary>
    public bool TrialsUnlocked => GameData.Dev || (GameController.data?.HasAchievement(164) ?? false);

    /// <summary>The stat total of a zodiac stat kind (its neutral value when the kind has none).</summary>
    public BigDouble Stat(ZodiacStats k) => totalStats.TryGetValue(k, out var v) ? v : NeutralStat(k);

    /// <summary>The sacrifice value of a zodiac stat kind (its neutral value when the kind has none).</summary>
    public BigDouble SacriValue(ZodiacStats k) => sacriStats.TryGetValue(k, out var s) && s is not null ? s.value : NeutralStat(k);

    /// <summary>The planet stat total of a kind (1 when the kind has none).</summary>
    public BigDouble PlanetStat(PlanetStatType k) => totalPlanetStats.TryGetValue(k, out var v) ? v : BigDouble.One;

    /// <summary>Trial <paramref name="id"/> of a group is switched on (false for an id the group lacks).</summary>
    public bool TrialLocked(TrialType type, int id) =>
        trial.TryGetValue(type, out var list) && list is not null && id >= 0 && id < list.Count && list[id] is { locked: true };

    /// <summary>Every trial of the group is completed (false for a group without trials).</summary>
    public bool GroupCompleted(TrialType type)
    {
        if (!trial.TryGetValue(type, out var list) || list is null || list.Count == 0) return false;
        foreach (var t in list)
            if (t is null || !t.completed) return false;
        return true;
    }

    /// <summary>Factor of the polish points of the minerals layer (1 until the Zyntra layer sets it).</summary>
    [JsonIgnore] public BigDouble ppBonus = BigDouble.One;

    /// <summary>The last Unites, newest first (at most 10; none until the Zyntra layer records them).</summary>
    [JsonIgnore] public List<ZyntraStat> stats = new();

    /// <summary>Zodiacs sacrificed.</summary>
    [JsonIgnore] public double sacrificedZodiacs;

    private readonly List<ZyntraTrial> _allTrials = new();
    private readonly List<ZyntraTrial>?[] _allTrialsFrom = new List<ZyntraTrial>?[5];

    /// <summary>Every trial of every group in group order, as one list (made again when a group's list is replaced).</summary>
    [JsonIgnore]
    public IReadOnlyList<ZyntraTrial> AllTrials
    {
        get
        {
            bool same = true;
            for (int g = 0; g < _allTrialsFrom.Length; g++)
            {
                trial.TryGetValue((TrialType)g, out var list);
                if (!ReferenceEquals(list, _allTrialsFrom[g])) { same = false; break; }
            }
            if (same) return _allTrials;
            _allTrials.Clear();
            for (int g = 0; g < _allTrialsFrom.Length; g++)
            {
                trial.TryGetValue((TrialType)g, out var list);
                _allTrialsFrom[g] = list;
                if (list is null) continue;
                foreach (var t in list) if (t is not null) _allTrials.Add(t);
            }
            return _allTrials;
        }
    }

    /// <summary>The trials the player has switched on (made pending), over all groups.</summary>
    [JsonIgnore]
    public int TrialCountPending
    {
        get
        {
            var trials = AllTrials;
            int n = 0;
            for (int i = 0; i < trials.Count; i++)
                if (trials[i] is { locked: true }) n++;
            return n;
        }
    }

    public static Dictionary<TrialType, List<ZyntraTrial>> NewTrials()
    {
        var all = new Dictionary<TrialType, List<ZyntraTrial>>();
        foreach (var type in new[] { TrialType.Easy, TrialType.Medium, TrialType.Hard, TrialType.Insane, TrialType.Bonus })
        {
            int count = type == TrialType.Bonus ? 1 : 6;
            all[type] = Enumerable.Range(0, count).Select(i => new ZyntraTrial(i, type)).ToList();
        }
        return all;
    }
}

/// <summary>The bonuses of the Unite count.</summary>
public class ZyntraBonuses
{
    public BigDouble IPGain = BigDouble.One;
    public BigDouble EPGain = BigDouble.One;
    public BigDouble eterGain = BigDouble.One;
    public BigDouble DPGain = BigDouble.One;
}

/// <summary>The sacrifice record of one zodiac stat kind.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class SacriStat
{
    [JsonIgnore] public ZodiacStats type;

    /// <summary>The lasting value the sacrifices give this stat kind (its neutral value before any).</summary>
    [JsonIgnore] public BigDouble value = BigDouble.One;

    public SacriStat()
    {
    }

    public SacriStat(ZodiacStats type)
    {
        this.type = type;
        value = ZyntraData.NeutralStat(type);
    }
}

/// <summary>One trial of the Zyntra layer, as the layers below read it.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class ZyntraTrial
{
    [JsonIgnore] public int id;
    [JsonIgnore] public TrialType type;

    /// <summary>The player switched the trial on: its restriction is enforced.</summary>
    [JsonProperty] public bool locked;

    [JsonProperty] public bool completed;

    /// <summary>The current Zyntra run has not broken the trial's rule.</summary>
    [JsonProperty] public bool canBeAchieved = true;

    public ZyntraTrial()
    {
    }

    public ZyntraTrial(int id, TrialType type)
    {
        this.id = id;
        this.type = type;
    }

    /// <summary>Completes the trial and switches it off.</summary>
    public void Complete()
    {
        locked = false;
        completed = true;
    }
}

public enum TrialType
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
    Insane = 3,
    Bonus = 4,
}

/// <summary>The kinds of zodiac stats.</summary>
public enum ZodiacStats
{
    Undefined = -1,
    MultsGain = 0,
    PromPower = 1,
    CommonExponent = 2,
    AscensionPower = 3,
    LapsSpeed = 4,
    SlowdownPower = 5,
    IPGain = 6,
    InfinityGain = 7,
    GenExponent = 8,
    MultPerBoughtGen = 9,
    StarBase = 10,
    StardustExponent = 11,
    EternityGain = 12,
    EPGain = 13,
    LabMultPower = 14,
    SupernovaReq = 15,
    DPGain = 16,
    FreeLabLevels = 17,
    DTPCost = 18,
    CenterDTUEff = 19,
    Ach29Reward = 20,
    GameSpeed = 21,
    LuckAdd = 22,
    ZodiacQualityMult = 23,
}

/// <summary>The kinds of planet bonuses.</summary>
public enum PlanetStatType
{
    Undefined = -1,
    ZodiacQualityMult = 0,
    LuckMult = 1,
    ZyntraRewards = 2,
    EternityRewards = 3,
    EternityGain = 4,
    InfinityGain = 5,
    DPMult = 6,
    StarCost = 7,
    GameSpeed = 8,
    LapSpeed = 9,
    SupernovaRewards = 10,
    DilationUpgradesPower = 11,
}

/// <summary>One past Unite: its game time and the zodiac it made.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ZyntraStat
{
    [JsonProperty] public BigDouble time;
    [JsonProperty] public AstroSignType sign;
    [JsonProperty] public ZodiacRarityType rarity;
    [JsonProperty] public BigDouble rarityPlus;
    [JsonProperty] public BigDouble level;
    [JsonProperty] public BigDouble quality;
    [JsonProperty] public BigDouble ep;
}


public enum AstroSignType
{
    Undefined = -1, Aries = 0, Taurus = 1, Gemini = 2, Cancer = 3, Leo = 4, Virgo = 5, Libra = 6, Scorpio = 7,
    Sagittarius = 8, Capricorn = 9, Aquarius = 10, Pisces = 11, Multisign = 12,
}

public enum AstroElementType { Fire = 0, Earth = 1, Wind = 2, Water = 3, Light = 4 }

public enum ZodiacRarityType
{
    Temperate = -1, Garbage = 0, Common = 1, Uncommon = 2, Rare = 3, Epic = 4, Legendary = 5, Mythic = 6, Godly = 7,
    Divine = 8, Immortal = 9, Ethereal = 10, Amazing = 11, Prime = 12, Rainbow = 13, Galactic = 14, Ultima = 15,
}

/// <summary>A zodiac of the Zyntra layer.</summary>
public partial class ZyntraZodiac
{
    /// <summary>The element of a sign: fire, earth, wind and water in turn from Aries; light for any other sign.</summary>
    public static AstroElementType GetAstroElement(AstroSignType sign)
        => sign >= AstroSignType.Aries && sign <= AstroSignType.Pisces ? (AstroElementType)((int)sign % 4) : AstroElementType.Light;
}

public static partial class Const
{
    /// <summary>The picture of a sign ("Textures/uni_astro_sign/" and the sign's name in lower case).</summary>
    public static Sprite? Sprite(AstroSignType sign)
        => Resources.Load<Sprite>("Textures/uni_astro_sign/" + sign.ToString().ToLowerInvariant());

    /// <summary>The goal text of a trial group.</summary>
    public static string TranslateGroupGoal(TrialType type)
        => Localization.TranslateDefault("UNI_TRIALS_GROUP_GOAL_" + type.ToString().ToUpperInvariant());

    /// <summary>The key of a trial's condition text.</summary>
    public static string TranslateConditionKey(TrialType type, int id)
        => string.Format(CultureInfo.InvariantCulture, "UNI_TRIALS_CONDITION_{0}_{1}", type.ToString().ToUpperInvariant(), id);
}

public sealed partial class ResourcesAsset
{
    /// <summary>The colour of an astrology element (grey until the Zyntra layer sets its colours).</summary>
    public Color GetColorAstroElement(AstroElementType element) => colorGrey1;

    /// <summary>A text in the colour of a zodiac rarity (as it is until the Zyntra layer sets its colours).</summary>
    public string GetZodiacRarityText(ZodiacRarityType rarity, string text) => text;
}

// What the attacks side game reads and writes of the Zyntra record.
public partial class ZyntraData
{
    /// <summary>
    /// Seconds left before the next Unite (and the next attack prestige). The Zyntra layer's Unite sets it and
    /// its frame step counts it down; until that layer runs, no cooldown holds anything back.
    /// </summary>
    [JsonProperty] public BigDouble zyntraCooldown = BigDouble.Zero;

    /// <summary>The cooldown a Unite (or an attack prestige) starts.</summary>
    [JsonIgnore] public BigDouble zyntraCooldownBase = BigDouble.One;

    /// <summary>The Unite safety switch of the main and attacks screens.</summary>
    [JsonProperty] public bool stateUniteSafety;

    /// <summary>The Zyntra level reached by the experience.</summary>
    [JsonIgnore] public BigDouble currentLevel = BigDouble.One;

    /// <summary>The sum of the levels of the zodiacs on the planets.</summary>
    [JsonIgnore] public BigDouble zodiacLevelsSum = BigDouble.Zero;

    /// <summary>The reward values of achievements 229 to 232: relic power, relic price divisor, quality power.</summary>
    [JsonIgnore] public BigDouble[] ach229rewds = { 0.01, 5, 1.1 };
    [JsonIgnore] public BigDouble[] ach230rewds = { 0.01, 5, 1.1 };
    [JsonIgnore] public BigDouble[] ach231rewds = { 0.01, 5, 1.1 };
    [JsonIgnore] public BigDouble[] ach232rewds = { 0.01, 5, 1.1 };

    private static readonly BigDouble UniteEP = BigDouble.FromMantissaExponent(1.08, 2466);

    /// <summary>A Unite is allowed: eternity points of at least 1.08e2466 and no cooldown.</summary>
    public bool CanBreak => GameController.data.eternity.EP >= UniteEP && !(zyntraCooldown > 0);
}
