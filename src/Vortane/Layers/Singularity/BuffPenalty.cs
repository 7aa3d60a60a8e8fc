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
