using Corvex.Numerics;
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

    /// <summary>The bonuses of the Unite count (1 each until the Zyntra layer computes them).</summary>
    [JsonProperty] public ZyntraBonuses zyntraBonuses = new();

    // ---- stat totals the lower layers read: neutral (1) until the zodiacs sit on planets ----------

    /// <summary>The neutral zodiac stat totals: 1 for every stat kind.</summary>
    public static readonly IReadOnlyDictionary<ZodiacStats, BigDouble> defaultStats =
        Enum.GetValues<ZodiacStats>().Where(k => k != ZodiacStats.Undefined).ToDictionary(k => k, _ => BigDouble.One);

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

    /// <summary>The stat total of a zodiac stat kind (1 when the kind has none).</summary>
    public BigDouble Stat(ZodiacStats k) => totalStats.TryGetValue(k, out var v) ? v : BigDouble.One;

    /// <summary>The sacrifice value of a zodiac stat kind (1 when the kind has none).</summary>
    public BigDouble SacriValue(ZodiacStats k) => sacriStats.TryGetValue(k, out var s) && s is not null ? s.value : BigDouble.One;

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

    /// <summary>The lasting factor the sacrifices give this stat kind (1 before any).</summary>
    [JsonIgnore] public BigDouble value = BigDouble.One;

    public SacriStat()
    {
    }

    public SacriStat(ZodiacStats type) => this.type = type;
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
