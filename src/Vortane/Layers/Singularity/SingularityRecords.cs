using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>An atoms buff or penalty: it applies from its atoms on, to one quantity, by one kind of arithmetic.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BuffPenalty
{
    [JsonProperty] public int id;
    [JsonProperty] public BuffPenaltyType type;
    [JsonProperty] public BigDouble atomsNeeded;
    [JsonProperty] public StatsBuffPenType penType;
    [JsonProperty] public BuffMathType mathType;
    [JsonProperty] public BigDouble effect = BigDouble.One;

    public BuffPenalty() { }

    public BuffPenalty(int id, BuffPenaltyType type, BigDouble atomsNeeded, StatsBuffPenType penType, BuffMathType mathType, BigDouble effect)
    {
        this.id = id;
        this.type = type;
        this.atomsNeeded = atomsNeeded;
        this.penType = penType;
        this.mathType = mathType;
        this.effect = effect;
    }

    private bool IsBuff => type == BuffPenaltyType.Buff;

    /// <summary>
    /// <paramref name="x"/> changed by this entry: a buff adds, multiplies, raises to or tetrates by its effect; a
    /// penalty subtracts, divides, raises to 1/effect or tetrates by 1/effect. Any other kind leaves it.
    /// </summary>
    public BigDouble ApplyEffect(BigDouble x)
    {
        BigDouble e = effect;
        switch (mathType)
        {
            case BuffMathType.Addition: return IsBuff ? x + e : x - e;
            case BuffMathType.Multiplication: return IsBuff ? x * e : x / e;
            case BuffMathType.Power: return BigDouble.Pow(x, IsBuff ? e : 1 / e);
            case BuffMathType.Tetration:
                {
                    BigDouble p = IsBuff ? e : 1 / e;
                    return BigDouble.Pow(10, BigDouble.Pow(BigDouble.Log10(x), p));
                }
            default: return x;
        }
    }

    /// <summary>The short text of the effect ("^0.125", "x10", "^(1/1e100)").</summary>
    [JsonIgnore]
    public string GetBPText
    {
        get
        {
            BigDouble e = effect;
            string F(BigDouble v) => v.ToDefault(9, 2, 2, 2);
            string F3(BigDouble v) => v.ToDefault(9, 3, 3, 3);
            if (IsBuff)
                return mathType switch
                {
                    BuffMathType.Addition => "+" + F(e),
                    BuffMathType.Multiplication => "x" + F(e),
                    BuffMathType.Power => "^" + F(e),
                    BuffMathType.Tetration => "^^" + F(e),
                    _ => "",
                };
            bool small = e < 100;
            return mathType switch
            {
                BuffMathType.Addition => "-" + F(e),
                BuffMathType.Multiplication => small ? "x" + F3(1 / e) : "/" + F(e),
                BuffMathType.Power => small ? "^" + F3(1 / e) : "^(1/" + F(e) + ")",
                BuffMathType.Tetration => small ? "^^" + F3(1 / e) : "^^(1/" + F(e) + ")",
                _ => "",
            };
        }
    }
}

/// <summary>A singularity milestone: its list and place, its threshold (worked out every frame) and whether it is reached.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SingMilestone
{
    [JsonProperty] public int id;
    [JsonProperty] public SingMilestoneType type;
    [JsonProperty] public bool reached;

    /// <summary>The threshold: a count or atoms (0 until the first update).</summary>
    [JsonIgnore] public BigDouble value;

    public SingMilestone() { }

    public SingMilestone(int id, SingMilestoneType type)
    {
        this.id = id;
        this.type = type;
    }

    /// <summary>Reached already, or <paramref name="count"/> reaches a threshold that was worked out.</summary>
    public bool ReachedAtSingularity(BigDouble count) => reached || (value > 0 && count >= value);

    /// <summary>Works the threshold out and whether the milestone is reached.</summary>
    public void Update()
    {
        var s = SingularityController.Singularity;
        value = SingularityController.MilestoneValue(type, id);
        switch (type)
        {
            case SingMilestoneType.Sing:
                reached = ReachedAtSingularity(s.singularity);
                break;
            case SingMilestoneType.Atoms:
                if (!reached) reached = s.atoms >= value;
                break;
            case SingMilestoneType.Prog:
                reached = SingularityController.ProgCondition(id) || SingularityData.Reached(s.singMilestonesProg, 7);
                break;
            default:
                reached = false;
                break;
        }
    }

    /// <summary>Shown on the milestones screen: every Prog milestone; the first two of a list; then each once the one two places before it is reached.</summary>
    public bool Unlocked
    {
        get
        {
            if (type == SingMilestoneType.Prog) return true;
            if (id is 0 or 1) return true;
            var s = SingularityController.Singularity;
            var list = type == SingMilestoneType.Sing ? s.singMilestonesSingularity : type == SingMilestoneType.Atoms ? s.singMilestonesAtoms : null;
            return SingularityData.Reached(list, id - 2);
        }
    }
}

/// <summary>A singularity effect: what it grows with, its kind, the input read at the last update, its gate and value.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SingEffect
{
    [JsonIgnore] public SingEffectType type;
    [JsonIgnore] public SingEffectSubtype subType;
    [JsonIgnore] public BigDouble initValue;
    [JsonIgnore] public BigDouble effect = BigDouble.One;
    [JsonIgnore] public bool unlocked;

    public SingEffect() { }

    public SingEffect(SingEffectType type, SingEffectSubtype subType)
    {
        this.type = type;
        this.subType = subType;
    }

    /// <summary>Reads the input, the gate and the value (1 while locked).</summary>
    public void Update()
    {
        initValue = SingularityController.EffectInput(type);
        unlocked = SingularityController.EffectGate(type, subType);
        effect = unlocked ? SingularityController.EffectValue(type, subType, initValue) : BigDouble.One;
    }
}

/// <summary>One of the 25 factors of the next multiplier.</summary>
public sealed class SingFactor
{
    public SingFactorType type;
    public BigDouble baseValue = BigDouble.One;
    public BigDouble factor = BigDouble.One;

    public SingFactor() { }

    public SingFactor(SingFactorType type) => this.type = type;

    /// <summary>The kind's unlock rule.</summary>
    public bool Unlocked => SingularityController.FactorUnlocked(type);

    /// <summary>Reads the kind's input and works its factor out.</summary>
    public void Calculate() => SingularityController.CalculateFactor(this);
}

/// <summary>A house of the singularity zodiacs: one per sign.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SingularHouse
{
    [JsonProperty] public AstroSignType sign;

    public SingularHouse() { }

    public SingularHouse(AstroSignType sign) => this.sign = sign;
}

/// <summary>
/// A singularity zodiac: a sign, a rarity, a level and a lock. In a house it gives one to three stats of its
/// sign's element, from its score.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SingularZodiac
{
    [JsonProperty] public AstroSignType sign;
    [JsonProperty] public ZodiacRarityType rarity;
    [JsonProperty] public BigDouble level = BigDouble.One;
    [JsonProperty] public bool locked;

    public SingularZodiac() { }

    /// <summary>A zodiac of <paramref name="sign"/> and <paramref name="level"/>; without a rarity one is rolled.</summary>
    public SingularZodiac(AstroSignType sign, BigDouble level, ZodiacRarityType? rarity = null, bool locked = false)
    {
        this.sign = sign;
        this.level = level;
        this.rarity = rarity ?? SingularityController.GetSingZodiacRarity();
        this.locked = locked;
    }

    /// <summary>(1 + 0.03 × level) × 1.04^rarity.</summary>
    [JsonIgnore] public BigDouble Score => (1 + 0.03 * level) * BigDouble.Pow(1.04, (int)rarity);

    [JsonIgnore] public AstroElementType Element => ZyntraZodiac.GetAstroElement(sign);

    [JsonIgnore] public IReadOnlyList<SingularZodiacStatType> ActiveStats => SingularityData.GetActiveZodiacStats(sign, rarity);
}
