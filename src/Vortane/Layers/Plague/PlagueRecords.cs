using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;
using static Vortane.Game.PlagueInputs;

namespace Vortane.Game;

/// <summary>The six kinds of stage, from the smallest population to the single universe.</summary>
public enum PlagueStageType { Houses = 0, Towns = 1, Islands = 2, Countries = 3, Planets = 4, Universes = 5 }

/// <summary>The plague's statistics: the best values it reached, each turned into an effect other layers read.</summary>
public enum PlagueStatType { MaxStage = 0, MaxInfected = 1, TotalInfected = 2, MaxPlP = 3, MaxPlG = 4, UniInfected = 5 }

/// <summary>The kinds of endoplasmic reticulum: each balances spread power, infectivity and stealth its own way.</summary>
public enum PlagueEndoType { Outbreak = 0, Virulent = 1, Latent = 2, Strain = 3, Decay = 4 }

/// <summary>The rarities of an endoplasmic reticulum item, F the lowest.</summary>
public enum PlagueEndoRarity { F = 0, D = 1, C = 2, B = 3, A = 4, S = 5 }

/// <summary>One statistic of the plague: its best value (saved) and the effect it gives (worked out every frame).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class PlagueStat
{
    /// <summary>The kind (from the record's constructor, never saved).</summary>
    [JsonIgnore] public PlagueStatType type;

    [JsonProperty] public BigDouble value;

    /// <summary>The statistic's effect (1: none).</summary>
    [JsonIgnore] public BigDouble effect = BigDouble.One;

    public PlagueStat() { }

    public PlagueStat(PlagueStatType type) => this.type = type;

    /// <summary>
    /// Recomputes <see cref="effect"/> from <see cref="value"/> (L = log10(1 + value)): the kind's formula, then the
    /// powers of refine nodes 115 (maximum and total infected) and 118 (best plague points), then singularity tree
    /// node 6's factor for every kind. A value that is no number counts as 0.
    /// </summary>
    public void UpdateEffect()
    {
        BigDouble v = value.IsNan() || value < 0 ? BigDouble.Zero : value;
        double l = BigDouble.Log10(v + 1);
        if (!double.IsFinite(l) || l < 0) l = 0;
        BigDouble e = type switch
        {
            PlagueStatType.MaxStage => 1 + 0.01 * v,
            PlagueStatType.MaxInfected => 1 + 0.01 * l,
            PlagueStatType.TotalInfected => (1 + 0.05 * l) * BigDouble.Pow(v + 1, 0.25),
            PlagueStatType.MaxPlP => BigDouble.Pow(1 + 0.004 * l * l, 2.5) * BigDouble.Pow(1.025, l),
            PlagueStatType.MaxPlG => 1 + 0.003 * l * BigDouble.Pow(v + 1, 0.025) / 25,
            PlagueStatType.UniInfected => 1 + l * l * BigDouble.Pow(l / 75 + 1.15, l),
            _ => BigDouble.One,
        };
        if (type is PlagueStatType.TotalInfected or PlagueStatType.MaxInfected && Refine(115)) e = BigDouble.Pow(e, RefineEffect(115));
        if (type == PlagueStatType.MaxPlP && Refine(118)) e = BigDouble.Pow(e, RefineEffect(118));
        if (SingTreeNode(6, out var node6)) e *= node6;
        effect = e.IsNan() ? BigDouble.One : e;
    }
}

/// <summary>
/// The player's virus: its name and the equipped endoplasmic reticulum item (an index into the inventory); its three
/// stats follow that item every frame (<see cref="Update"/>).
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class PlagueVirus
{
    /// <summary>The longest name the player may give the virus.</summary>
    public const int NameMaxLength = VTExtensions.NameMaxLength;

    /// <summary>The name the player gave it (none by default).</summary>
    [JsonProperty] public string? name;

    /// <summary>The equipped endoplasmic reticulum item (index into the inventory), −1 for none. A new virus has the default item.</summary>
    [JsonProperty] public int equipedId;

    [JsonIgnore] public BigDouble statSpreadPower = StatWithoutItem;
    [JsonIgnore] public BigDouble statInfectivity = StatWithoutItem;
    [JsonIgnore] public BigDouble statStealth = StatWithoutItem;

    /// <summary>Each stat of a virus without an equipped item.</summary>
    public const double StatWithoutItem = 0.01;

    /// <summary>The equipped item, or none when the index lies outside the inventory.</summary>
    [JsonIgnore] public EndoplasmicReticulum? Endo
    {
        get
        {
            var list = GameController.data.plague.endoInventory;
            return list is not null && (uint)equipedId < (uint)list.Count ? list[equipedId] : null;
        }
    }

    /// <summary>The three stats: copies of the equipped item's, or 0.01 each without one.</summary>
    public void Update()
    {
        if (Endo is { } e)
        {
            statSpreadPower = e.spreadPower;
            statInfectivity = e.infectivity;
            statStealth = e.stealth;
        }
        else
        {
            statSpreadPower = statInfectivity = statStealth = StatWithoutItem;
        }
    }
}

/// <summary>The stages of one stage type and the one selected among them.</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class PlagueGlobalStage
{
    [JsonIgnore] public PlagueStageType type;

    /// <summary>
    /// The stages in id order; each saved stage is read into the stage built here, so its type and id stay (saved
    /// stages past the built ones are dropped after the load, <see cref="PlagueData.Sanitize"/>).
    /// </summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter))] public List<PlagueStage> stages = new();

    /// <summary>The index of the selected stage in <see cref="stages"/>.</summary>
    [JsonProperty] public int selectedId;

    /// <summary>Builds nothing (the form a save is read into).</summary>
    public PlagueGlobalStage() { }

    /// <summary>Builds <paramref name="count"/> stages of <paramref name="type"/>, ids 0 to count − 1.</summary>
    public PlagueGlobalStage(PlagueStageType type, int count)
    {
        this.type = type;
        stages = new List<PlagueStage>(count);
        for (int i = 0; i < count; i++) stages.Add(new PlagueStage(i, type));
    }

    /// <summary>The stage at <see cref="selectedId"/>, or none when the index lies outside the list.</summary>
    [JsonIgnore] public PlagueStage? Selected => stages is not null && (uint)selectedId < (uint)stages.Count ? stages[selectedId] : null;
}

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

/// <summary>The stage tables: population, immunity and base reward by stage type and id.</summary>
public static class PlagueTables
{
    private static BigDouble[] Row(params double[] values) => values.Select(v => (BigDouble)v).ToArray();

    /// <summary>The single universe's population and reward: 1.08e308 (built from its mantissa and exponent).</summary>
    public static readonly BigDouble Universe = BigDouble.FromMantissaExponent(1.08, 308);

    public static readonly BigDouble[][] Population =
    {
        Row(5, 7, 10, 12, 16, 20, 25, 40, 60, 100, 220, 400),
        Row(80, 92, 360, 800, 1200, 2000, 2500, 3200, 4500, 7000, 10000, 24000),
        Row(120, 150, 500, 1250, 3000, 5000, 11000, 25000, 42000, 67000, 100000, 125000),
        Row(860, 38300, 390000, 3800000, 11400000, 18500000, 41000000, 67676767, 69696969, 143676961, 342420067, 1413121110),
        Row(7e6, 4.5e7, 6e8, 2.8e9, 8.3e9, 1.15e10, 1.62e10, 2.25e10, 3.8e10, 6.1e10, 2.45e11, 7e11),
        new[] { Universe },
    };

    /// <summary>The divisor of the spread by stage type.</summary>
    public static readonly BigDouble[] Immunity = Row(1, 2, 4, 10, 160, 1000000);

    public static readonly BigDouble[][] Reward =
    {
        Row(1, 2, 4, 5, 8, 12, 16, 40, 75, 160, 420, 1000),
        Row(300, 450, 2500, 7200, 12000, 16000, 21000, 28000, 36000, 50000, 70000, 200000),
        Row(2500, 3500, 8000, 35000, 80000, 140000, 300000, 640000, 900000, 1200000, 1800000, 2500000),
        Row(150000, 8e6, 7e7, 5e8, 1.4e9, 2.5e9, 5.5e9, 8.5e9, 1e10, 1.6e10, 4e10, 2e11),
        new[]
        {
            BigDouble.FromMantissaExponent(8, 11), BigDouble.FromMantissaExponent(3, 12), BigDouble.FromMantissaExponent(8, 12),
            BigDouble.FromMantissaExponent(7, 13), BigDouble.FromMantissaExponent(2, 14), BigDouble.FromMantissaExponent(4, 14),
            BigDouble.FromMantissaExponent(1, 15), BigDouble.FromMantissaExponent(3, 15), BigDouble.FromMantissaExponent(7, 15),
            BigDouble.FromMantissaExponent(1, 16), BigDouble.FromMantissaExponent(2, 16), BigDouble.FromMantissaExponent(3, 16),
        },
        new[] { Universe },
    };

    /// <summary>The scale the plague screen draws each stage's picture at (1 for a stage the table lacks).</summary>
    public static readonly float[][] PictureScale =
    {
        new[] { 1f, 1.05f, 1.1f, 1.15f, 1.2f, 1.25f, 1.3f, 1.35f, 1.4f, 1.2f, 1.4f, 1.5f },
        new[] { 1f, 1.05f, 1.1f, 1.15f, 1.2f, 1.25f, 1.3f, 1.35f, 1.4f, 1.45f, 1.5f, 1.6f },
        new[] { 1f, 1.06f, 1.12f, 1.18f, 1.24f, 1.3f, 1.36f, 1.43f, 1.5f, 1.58f, 1.7f, 1.75f },
        new[] { 1f, 1.05f, 1.1f, 1.15f, 1.2f, 1.2f, 1.45f, 1.25f, 1.4f, 1.8f, 1.45f, 1.3f },
        new[] { 1f, 1.05f, 1.1f, 1.15f, 1.2f, 1.2f, 1.2f, 1.25f, 1.3f, 1.35f, 1.3f, 1.4f },
        new[] { 1.3f },
    };

    public static float ScaleOf(PlagueStageType type, int id) =>
        (uint)type < (uint)PictureScale.Length && (uint)id < (uint)PictureScale[(int)type].Length ? PictureScale[(int)type][id] : 1f;
}
