using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>
/// The plague layer's saved record (<see cref="GameData.plague"/>), a side system of the Zyntra layer that refine node
/// 102 opens: the player's virus infects one stage after another (twelve houses, towns, islands, countries and planets,
/// then the single universe); a beaten stage pays plague generators (PlG), which produce plague points (PlP). The
/// endoplasmic reticulum (refine node 103) crafts items from plague points that give the virus its stats; dissolved
/// items give essence (VE), which produces virus points (ViP) for the reticulum's upgrades. Saved: the currencies, the
/// running infection, the stages' counts, the statistics, the virus, the reticulum's items and upgrades and the craft.
/// Speeds, previews, rewards and effects are worked out again every frame by <see cref="PlagueController.Update"/>.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class PlagueData : VersionedRecord
{
    /// <summary>Stages of every type but the universe; the flat index of a stage is type × 12 + id.</summary>
    public const int StagesPerType = 12;

    /// <summary>The flat index of the single universe stage.</summary>
    public const int UniverseIndex = 60;

    /// <summary>The highest <see cref="maxStage"/> can reach: one past the universe.</summary>
    public const int MaxStageLimit = UniverseIndex + 1;

    /// <summary>The number of stages of a type: 12, the universe 1.</summary>
    public static int StageCount(PlagueStageType type) => type == PlagueStageType.Universes ? 1 : StagesPerType;

    /// <summary>The live record of the running game.</summary>
    public static PlagueData Live => GameController.data.plague;

    // ---- speeds and currencies --------------------------------------------------------------------

    /// <summary>The power the tarot's speed bonus is raised to for the plague's own speed.</summary>
    [JsonIgnore] public BigDouble localSpeedPow = 0.05;

    [JsonIgnore] public BigDouble localSpeedBonus = BigDouble.One;

    /// <summary>The plague's time factor: the chosen speed times <see cref="localSpeedBonus"/>.</summary>
    [JsonIgnore] public BigDouble localSpeed = BigDouble.One;

    /// <summary>Plague generators: the stages' rewards.</summary>
    [JsonProperty] public BigDouble PlG;

    /// <summary>Plague points, produced by the generators.</summary>
    [JsonProperty] public BigDouble PlP;

    /// <summary>Plague points per second per generator.</summary>
    [JsonIgnore] public BigDouble PlPperPlG;

    /// <summary>Essence of dissolved reticulum items.</summary>
    [JsonProperty] public BigDouble VE;

    /// <summary>Virus points, the reticulum upgrades' currency, produced from the essence.</summary>
    [JsonProperty] public BigDouble ViP;

    // ---- the infection ------------------------------------------------------------------------------

    /// <summary>An infection runs on the current stage.</summary>
    [JsonProperty] public bool infection;

    /// <summary>The infection starts again after a success or a failure.</summary>
    [JsonProperty] public bool autoRepeat;

    /// <summary>Who started the running infection.</summary>
    [JsonProperty] public StartFromEnum startFrom;

    /// <summary>The reticulum item to equip once no infection runs; −1 none.</summary>
    [JsonProperty] public int queuedId = -1;

    /// <summary>Persons per second the infection spreads at now.</summary>
    [JsonIgnore] public BigDouble spreadSpeed;

    [JsonProperty] public BigDouble cureProgValue;

    /// <summary>The cure's target (worked out every frame).</summary>
    [JsonIgnore] public BigDouble cureProgMax = 1e308;

    /// <summary>The flat index of the highest stage open to the player (stages beaten in their global order).</summary>
    [JsonProperty] public int maxStage;

    /// <summary>The highest open stage is chosen by itself.</summary>
    [JsonProperty] public bool autoHighestStage;

    /// <summary>The plague's statistics, one per kind.</summary>
    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))] public Dictionary<PlagueStatType, PlagueStat> plagueStats = NewStats();

    /// <summary>The player's virus.</summary>
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Reuse)] public PlagueVirus virus = new();

    /// <summary>Every stage, by type.</summary>
    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))] public Dictionary<PlagueStageType, PlagueGlobalStage> globalStages = NewStages();

    /// <summary>Infections stopped, for any reason.</summary>
    [JsonProperty] public BigDouble abandonTimes;

    /// <summary>The cure was ready at some moment of the running infection.</summary>
    [JsonProperty] public bool cureWasReady;

    /// <summary>The stage type shown and played.</summary>
    [JsonProperty] public PlagueStageType selectedStageType;

    /// <summary>Plague time of the universe's infection not simulated yet: the integrator's work is bounded per frame.</summary>
    [JsonIgnore] public BigDouble universeBacklog;

    // ---- unlocks ------------------------------------------------------------------------------------

    /// <summary>The plague is open: refine node 102 is bought (always in the development environment).</summary>
    [JsonIgnore] public bool Unlocked => GameData.Dev || MineralsData.RefineBought(102);

    /// <summary>The endoplasmic reticulum is open: refine node 103 is bought (always in the development environment).</summary>
    [JsonIgnore] public bool EndoplasmicUnlocked => GameData.Dev || MineralsData.RefineBought(103);

    // ---- the cure and the stages --------------------------------------------------------------------

    /// <summary>The cure's progress towards its target (0 while the target is not a positive number).</summary>
    [JsonIgnore] public BigDouble CureProgress => cureProgMax > 0 ? cureProgValue / cureProgMax : BigDouble.Zero;

    [JsonIgnore] public bool CureReady => CureProgress >= 1;

    /// <summary>How much a ready cure takes off the spread.</summary>
    [JsonIgnore] public BigDouble CureNerf => PlagueSimulation.CureNerf(cureProgValue, cureProgMax);

    /// <summary>The group of the selected stage type, or none.</summary>
    [JsonIgnore] public PlagueGlobalStage? GlobalStage => globalStages is not null && globalStages.TryGetValue(selectedStageType, out var g) ? g : null;

    /// <summary>The selected stage of the selected type, or none.</summary>
    [JsonIgnore] public PlagueStage? CurrentStage => GlobalStage?.Selected;

    /// <summary>The group of <paramref name="type"/>, or none.</summary>
    public PlagueGlobalStage? Group(PlagueStageType type) => globalStages is not null && globalStages.TryGetValue(type, out var g) ? g : null;

    /// <summary>The stage at flat index <paramref name="flat"/> (0 to 60), or none.</summary>
    public PlagueStage? StageAt(int flat)
    {
        if (flat < 0 || flat > UniverseIndex) return null;
        var g = Group((PlagueStageType)(flat / StagesPerType));
        int id = flat % StagesPerType;
        return g?.stages is { } s && (uint)id < (uint)s.Count ? s[id] : null;
    }

    /// <summary>The statistic of <paramref name="type"/>, or none.</summary>
    public PlagueStat? Stat(PlagueStatType type) => plagueStats is not null && plagueStats.TryGetValue(type, out var s) ? s : null;

    // ---- starting and stopping ----------------------------------------------------------------------

    /// <summary>
    /// Starts (<paramref name="state"/> true) or stops the infection of the current stage; nothing when it already is
    /// so. Either way the stage's progress and step and the cure start over. A start records its origin, seeds one
    /// infected person (its peak 1) and counts one in the total-infected statistic; a stop clears the infected
    /// persons (peak 0), counts an abandon and equips a queued reticulum item. The healthy count follows at the next
    /// refresh.
    /// </summary>
    public void SetInfection(bool state, StartFromEnum from)
    {
        if (state == infection) return;
        infection = state;
        var stage = CurrentStage;
        if (stage is not null)
        {
            stage.progressThis = BigDouble.Zero;
            stage.simulationStep = BigDouble.Zero;
        }
        cureProgValue = BigDouble.Zero;
        cureWasReady = false;
        universeBacklog = BigDouble.Zero;
        if (!state)
        {
            if (stage is not null)
            {
                stage.infected = BigDouble.Zero;
                stage.infectedPeak = BigDouble.Zero;
            }
            abandonTimes += 1;
            ApplyQueuedEndo();
            return;
        }
        startFrom = from;
        if (stage is not null)
        {
            stage.infected = BigDouble.One;
            stage.infectedPeak = BigDouble.One;
        }
        if (Stat(PlagueStatType.TotalInfected) is { } total) total.value += 1;
    }

    /// <summary>
    /// Selects the highest open stage (the stage at flat index <see cref="maxStage"/>, the universe from 60 on), once
    /// the fourth atoms milestone of the singularity is reached; otherwise nothing.
    /// </summary>
    public void SelectHighestStage()
    {
        if (!PlagueInputs.AtomsMilestone(4)) return;
        SelectFlat(maxStage);
    }

    /// <summary>Selects the stage of flat index <paramref name="flat"/>, clamped to the stages there are.</summary>
    public void SelectFlat(int flat)
    {
        int type = Math.Clamp(flat / StagesPerType, 0, (int)PlagueStageType.Universes);
        if (flat < 0) type = 0;
        selectedStageType = (PlagueStageType)type;
        if (Group(selectedStageType) is { } g)
            g.selectedId = Math.Clamp(flat - type * StagesPerType, 0, Math.Max(0, (g.stages?.Count ?? 1) - 1));
    }

    // ---- construction -------------------------------------------------------------------------------

    internal static Dictionary<PlagueStatType, PlagueStat> NewStats()
    {
        var stats = new Dictionary<PlagueStatType, PlagueStat>();
        foreach (var type in Enum.GetValues<PlagueStatType>()) stats[type] = new PlagueStat(type);
        return stats;
    }

    internal static Dictionary<PlagueStageType, PlagueGlobalStage> NewStages()
    {
        var stages = new Dictionary<PlagueStageType, PlagueGlobalStage>();
        foreach (var type in Enum.GetValues<PlagueStageType>()) stages[type] = new PlagueGlobalStage(type, StageCount(type));
        return stages;
    }
}
