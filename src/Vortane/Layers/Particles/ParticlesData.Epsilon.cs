using Corvex.Numerics;
using static Vortane.Game.ElementsInputs;

namespace Vortane.Game;

// Epsilon: the store and its capacity, and the epsilon tree points bought with it. A point's price rises with the
// points already counted and falls with the sparks spawned; every sum of prices is worked out in closed form, so
// any amount is priced in the same few operations.
public partial class ParticlesData
{
    /// <summary>The lowest and highest price of one point.</summary>
    public const double ETPFloor = 1000, ETPCap = 100000;

    /// <summary>A finite whole number of at least 1 (the amounts of points and tree levels).</summary>
    public static bool IsValidAmount(BigDouble amount) => amount.IsFinite() && amount >= 1 && amount == BigDouble.Floor(amount);

    /// <summary>The capacity the next increase adds, with the shop's boost.</summary>
    public BigDouble EpsilonCapacityGain => epsilonCapacityGain * Inventory.BoostParticlesMaxEpsilonCapacity;

    /// <summary>The store is full.</summary>
    public bool CanIncreaseEpsilonCapacity => epsilon >= EpsilonCapacity;

    /// <summary>The capacity the next increase adds: 10 × epsilon^(0.5 × min(1, epsilon / 10000)), times refine node 185's effect.</summary>
    public void UpdateEpsilonStats()
    {
        BigDouble e = BigDouble.Max(BigDouble.Zero, epsilon);
        BigDouble gain = 10 * BigDouble.Pow(e, 0.5 * BigDouble.Min(BigDouble.One, e / 10000));
        if (Refine(185)) gain *= RefineEffect(185);
        epsilonCapacityGain = gain;
    }

    /// <summary>Empties a full store into a larger capacity; false, and nothing changes, while it is not full.</summary>
    public bool IncreaseEpsilonCapacity()
    {
        UpdateEpsilonStats();
        if (!CanIncreaseEpsilonCapacity) return false;
        epsilonCapacity += epsilonCapacityGain;
        epsilon = BigDouble.Zero;
        UpdateEpsilonStats();
        return true;
    }

    /// <summary>The epsilon price of the next <paramref name="amount"/> points.</summary>
    public BigDouble GetETPCost(BigDouble amount) => SumETPPrices(totalETP, amount, BigDouble.One);

    /// <summary>
    /// The epsilon a sale of <paramref name="levels"/> levels of a node at <paramref name="costPerLevel"/> points each gives back:
    /// half of the prices at the counts totalETP, totalETP − c, … for the points of each level.
    /// </summary>
    public BigDouble GetNodeSaleRefund(BigDouble levels, BigDouble costPerLevel) =>
        SumETPPrices(totalETP - levels * costPerLevel + costPerLevel, levels, costPerLevel) * costPerLevel / 2;

    /// <summary>The sum of <paramref name="count"/> prices sampled from the count <paramref name="first"/> in steps of <paramref name="step"/>.</summary>
    private BigDouble SumETPPrices(BigDouble first, BigDouble count, BigDouble step)
    {
        if (!(count > 0) || !(step > 0)) return BigDouble.Zero;
        BigDouble below = BigDouble.Clamp(BigDouble.Ceiling((18 - first) / step), BigDouble.Zero, count);
        BigDouble sum = BigDouble.Zero;
        if (below > 0) sum += SumETPCosts(below, 1000 + 500 * first, 500 * step);
        if (count > below) sum += SumETPCosts(count - below, 10000 + 100 * (first + below * step - 18), 100 * step);
        return sum;
    }

    /// <summary>The sum over i = 0 … count − 1 of clamp(base − discount + i × increment, 1000, 100000).</summary>
    private BigDouble SumETPCosts(BigDouble count, BigDouble basePrice, BigDouble increment)
    {
        BigDouble a = basePrice - sparksSpawnedTotalSC;
        if (count == 1) return BigDouble.Clamp(a, ETPFloor, ETPCap);
        BigDouble atFloor = BigDouble.Clamp(BigDouble.Ceiling((ETPFloor - a) / increment), BigDouble.Zero, count);
        BigDouble belowCap = BigDouble.Clamp(BigDouble.Ceiling((ETPCap - a) / increment), BigDouble.Zero, count);
        BigDouble sum = atFloor * ETPFloor + (count - belowCap) * ETPCap;
        if (belowCap > atFloor)
        {
            BigDouble n = belowCap - atFloor;
            sum += BigMath.SumArithmeticSeries(n, a + atFloor * increment, increment, BigDouble.Zero);
        }
        return sum;
    }

    /// <summary>
    /// Buys <paramref name="amount"/> points (1 when none is given) for epsilon: false, and nothing is spent, for an amount
    /// that is not a whole number of at least 1 or vanishes beside the counters, when the price is above
    /// <paramref name="maxCost"/>, when the epsilon left (at most the capacity) would be below <paramref name="minUnspentEpsilon"/>,
    /// or when the epsilon held does not pay it.
    /// </summary>
    public bool BuyETP(BigDouble? maxCost = null, BigDouble? minUnspentEpsilon = null, BigDouble? amount = null)
    {
        BigDouble n = amount ?? BigDouble.One;
        if (!IsValidAmount(n)) return false;
        if (!(ETP + n > ETP) || !(totalETP + n > totalETP)) return false;
        BigDouble cost = GetETPCost(n);
        if (maxCost is { } max && (max.IsNan() || cost > max)) return false;
        if (minUnspentEpsilon is { } keep && (keep.IsNan() || BigDouble.Min(epsilon - cost, EpsilonCapacity) < keep)) return false;
        if (!TrySpendParticle(ParticleType.Epsilon, cost)) return false;
        ETP += n;
        totalETP += n;
        UpdateEpsilonStats();
        return true;
    }

    /// <summary>The amount a preset stands for: 5, 25, the custom amount, or 1.</summary>
    public static BigDouble GetPresetAmount(int preset, BigDouble custom) => preset switch
    {
        1 => 5,
        2 => 25,
        3 => custom,
        _ => BigDouble.One,
    };

    public BigDouble SelectedETPAmount => GetPresetAmount(etpBuyPreset, customETPAmount);

    public BigDouble SelectedNodeAmount => GetPresetAmount(etNodeBuyPreset, customETNodeAmount);
}
