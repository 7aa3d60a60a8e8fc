using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;
using static Vortane.Game.PlagueInputs;

namespace Vortane.Game;

/// <summary>
/// One stage: its population, immunity and reward (from the tables, worked out every frame while it is the current
/// stage), the infected and healthy persons of the running infection, the progress towards the next whole person,
/// and how often it was beaten.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class PlagueStage
{
    [JsonIgnore] public PlagueStageType type;
    [JsonIgnore] public int id;

    /// <summary>Infected persons (whole numbers).</summary>
    [JsonProperty] public BigDouble infected;

    /// <summary>Healthy persons: <see cref="basePopulation"/> − <see cref="infected"/> after every refresh.</summary>
    [JsonProperty] public BigDouble healthy;

    /// <summary>Infection progress not yet turned into whole persons.</summary>
    [JsonProperty] public BigDouble progressThis;

    /// <summary>The step the universe's integrator suggests for its next step.</summary>
    [JsonIgnore] public BigDouble simulationStep;

    [JsonProperty] public BigDouble beatTimes;

    /// <summary>The highest infected count of the running infection.</summary>
    [JsonProperty] public BigDouble infectedPeak = BigDouble.One;

    [JsonIgnore] public BigDouble basePopulation;

    /// <summary>The divisor of the spread.</summary>
    [JsonIgnore] public BigDouble immunity = BigDouble.One;

    /// <summary>Plague generators paid on success.</summary>
    [JsonIgnore] public BigDouble reward;

    /// <summary>A stage with no type and no population (the form a save is read into).</summary>
    public PlagueStage() { }

    public PlagueStage(int id, PlagueStageType type)
    {
        this.type = type;
        this.id = id;
        reward = GetReward(true);
        basePopulation = GetPopulation();
        healthy = basePopulation;
    }

    /// <summary>The place of the stage in the global order: type × 12 + id.</summary>
    [JsonIgnore] public int FlatIndex => (int)type * PlagueData.StagesPerType + id;

    /// <summary>The text key of the stage's name ("PLAGUESTAGETYPE_HOUSES_0").</summary>
    [JsonIgnore] public string KeyName => KeyOf(type, id);

    /// <summary>The path of the stage's picture ("Textures/uni_plague_stages/houses/0").</summary>
    [JsonIgnore] public string SpritePath => "Textures/uni_plague_stages/" + type.ToString().ToLowerInvariant() + "/" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static readonly string[][] Keys = Enum.GetValues<PlagueStageType>()
        .Select(t => Enumerable.Range(0, PlagueData.StageCount(t))
            .Select(i => "PLAGUESTAGETYPE_" + t.ToString().ToUpperInvariant() + "_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray())
        .ToArray();

    /// <summary>The text key of a stage's name (built once for the stages the tables hold).</summary>
    public static string KeyOf(PlagueStageType type, int id)
    {
        if ((uint)type < (uint)Keys.Length && (uint)id < (uint)Keys[(int)type].Length) return Keys[(int)type][id];
        return "PLAGUESTAGETYPE_" + type.ToString().ToUpperInvariant() + "_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The base population of the stage from the population table (0 for a stage the table lacks).</summary>
    public BigDouble GetPopulation() => Table(PlagueTables.Population, type, id);

    /// <summary>
    /// The reward in plague generators: the table's base reward; unless <paramref name="firstTime"/>, raised by refine
    /// nodes 122 (a factor) and 123 (a power), singularity tree node 7 and the purple sparks (powers), and then — unless
    /// the second singularity milestone is reached — divided by 1 + the times the stage was beaten.
    /// </summary>
    public BigDouble GetReward(bool firstTime)
    {
        BigDouble r = Table(PlagueTables.Reward, type, id);
        if (!firstTime)
        {
            if (Refine(122)) r *= RefineEffect(122);
            if (Refine(123)) r = BigDouble.Pow(r, RefineEffect(123));
            if (SingTreeNode(7, out var node7)) r = BigDouble.Pow(r, node7);
            var purple = SparkEffect(SparkType.Purple);
            if (purple > 1) r = BigDouble.Pow(r, purple);
            if (SingUnlocked && SingMilestone(2)) return r;
        }
        BigDouble beaten = beatTimes.IsNan() || beatTimes < 0 ? BigDouble.Zero : beatTimes;
        return r / (1 + beaten);
    }

    /// <summary>The frame's refresh of the current stage: reward, population, whole persons, immunity.</summary>
    public void Update()
    {
        reward = GetReward(false);
        basePopulation = GetPopulation();
        ApplyInfectionProgress();
        immunity = Table(PlagueTables.Immunity, type);
    }

    /// <summary>
    /// Turns the progress into whole persons: a progress of 1 or more infects that many healthy persons (counted in
    /// the total-infected statistic; only the fraction stays), a negative one heals as many infected persons as it
    /// takes to bring it back between 0 and 1 (achievement 544 when nobody is left infected). Keeps the peak.
    /// </summary>
    public void ApplyInfectionProgress()
    {
        healthy = basePopulation - infected;
        if (progressThis >= 1)
        {
            BigDouble whole = BigDouble.Floor(progressThis);
            BigDouble m = BigDouble.Min(whole, healthy);
            if (m < 0) m = BigDouble.Zero;
            infected += m;
            if (PlagueData.Live.plagueStats.TryGetValue(PlagueStatType.TotalInfected, out var total)) total.value += m;
            progressThis -= whole;
            healthy = basePopulation - infected;
        }
        if (progressThis < 0)
        {
            BigDouble k = BigDouble.Ceiling(-progressThis);
            infected -= BigDouble.Min(k, infected);
            progressThis += k;
            healthy = basePopulation - infected;
            if (infected <= 0) GameController.data.UnlockAchievement(true, 544);
        }
        if (infected > infectedPeak) infectedPeak = infected;
    }

    private static BigDouble Table(BigDouble[][] table, PlagueStageType type, int id)
    {
        if ((uint)type >= (uint)table.Length) return BigDouble.Zero;
        var row = table[(int)type];
        return (uint)id < (uint)row.Length ? row[id] : BigDouble.Zero;
    }

    private static BigDouble Table(BigDouble[] table, PlagueStageType type) =>
        (uint)type < (uint)table.Length ? table[(int)type] : BigDouble.One;

    public override string ToString() => type + " " + id;
}
