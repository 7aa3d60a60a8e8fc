using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>
/// One of the ten orbiting planets of the main layer (ids 0 to 9). Bought units make it lap
/// faster; every completed lap adds <see cref="multGain"/> to its multiplier <see cref="mult"/>;
/// the product of the ten multipliers drives the score. A planet bought to its maximum can ascend:
/// its ascension power grows, its price restarts higher and it keeps five units.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class Vortane
{
    /// <summary>Planet number 0 to 9 (not saved: the list position gives it).</summary>
    [JsonIgnore] public int id;

    /// <summary>Length of the orbit: id + 1. Longer orbits lap more slowly and earn more per lap.</summary>
    [JsonIgnore] public int lapLength;

    /// <summary>Laps run and not yet settled; settled whenever it reaches 1.</summary>
    [JsonProperty] public BigDouble progress;

    /// <summary>Ascensions done; never above 8,150,000,000.</summary>
    [JsonProperty] public long ascension;

    /// <summary>Multiplier grown by laps.</summary>
    [JsonProperty] public BigDouble mult = BigDouble.One;

    /// <summary>The planet's units and their price.</summary>
    [JsonProperty] public Buyable thisBuyable;

    /// <summary>Copy of the bought units, refreshed by every step.</summary>
    [JsonIgnore] public double amount;

    /// <summary>Orbit speed (lengths per second) and laps per second, before the game speed.</summary>
    [JsonIgnore] public BigDouble speed;
    [JsonIgnore] public BigDouble pps;

    /// <summary>Speed after buying the current bulk amount.</summary>
    [JsonIgnore] public BigDouble speedNext;

    /// <summary>Multiplier added per lap.</summary>
    [JsonIgnore] public BigDouble multGain;

    /// <summary>Ascension power used by the last step.</summary>
    [JsonIgnore] public BigDouble ascendPower = Const.ASC_POWER_BASE;

    /// <summary>Score per second of this planet before the global multipliers (units × laps/s × lap score).</summary>
    [JsonIgnore] public BigDouble income;

    public Vortane() : this(0)
    {
    }

    public Vortane(int id)
    {
        this.id = id;
        lapLength = id + 1;
        double start = id == 0 ? Const.VORTANE_START_AMOUNT : 0;
        thisBuyable = new Buyable(BaseCostOf(id), CostIncOf(id, 0), MaxAmountOf(0), start);
        amount = start;
    }

    /// <summary>Makes this planet what <c>new Vortane(id)</c> would be, in place (the prestige clear reuses its planets).</summary>
    public void Renew(int id)
    {
        this.id = id;
        lapLength = id + 1;
        double start = id == 0 ? Const.VORTANE_START_AMOUNT : 0;
        progress = BigDouble.Zero;
        ascension = 0;
        mult = BigDouble.One;
        if (thisBuyable is null) thisBuyable = new Buyable(BaseCostOf(id), CostIncOf(id, 0), MaxAmountOf(0), start);
        else thisBuyable.Renew(BaseCostOf(id), CostIncOf(id, 0), MaxAmountOf(0), start);
        amount = start;
        speed = pps = speedNext = multGain = income = BigDouble.Zero;
        ascendPower = Const.ASC_POWER_BASE;
        _factorAscension = -1;
    }

    /// <summary>The first price of planet <paramref name="id"/>; 0 outside 0 to 9.</summary>
    public static BigDouble BaseCostOf(int id) =>
        id >= 0 && id < Const.VORTANE_BASE_COSTS.Count ? Const.VORTANE_BASE_COSTS[id] : BigDouble.Zero;

    /// <summary>Price growth per unit: 1.2 + 0.04 × id + 0.1 × ascension.</summary>
    public static BigDouble CostIncOf(int id, long ascension) => 1.2 + 0.04 * id + 0.1 * (double)ascension;

    /// <summary>Most units within one ascension: 100 + 10 × ascension.</summary>
    public static double MaxAmountOf(long ascension) => 100 + 10 * (double)ascension;

    /// <summary>Gives a loaded planet its number back (after a save was read into the list).</summary>
    public void Bind(int newId)
    {
        id = newId;
        lapLength = newId + 1;
        thisBuyable ??= new Buyable(BaseCostOf(newId), CostIncOf(newId, ascension), MaxAmountOf(ascension));
        thisBuyable.costInc = CostIncOf(newId, Math.Max(0, ascension));
        thisBuyable.maxAmount = MaxAmountOf(Math.Max(0, ascension));
        amount = thisBuyable.amount;
    }

    /// <summary>
    /// One step of the planet: speed and laps per second from the bought units, the lap gain from
    /// the base multiplier and the ascension power, optionally the laps of
    /// <paramref name="deltaTime"/> × <paramref name="gameSpeed"/> seconds, then the price of the next
    /// bulk purchase for <paramref name="buyMode"/> and <paramref name="score"/>.
    /// </summary>
    public void Update(int buyMode, bool advanceLap, BigDouble gameSpeed, BigDouble baseMult, BigDouble lapMult,
        BigDouble ascPower, BigDouble score, double deltaTime = 0)
    {
        // Repairs first: a damaged save must not spread NaN into the score.
        if (mult.IsNan()) mult = BigDouble.One;
        if (progress.IsNan() || progress < 0) progress = BigDouble.Zero;
        if (ascension < 0) ascension = 0;
        if (ascension >= Const.VORTANE_MAX_ASCENSION)
        {
            ascension = Const.VORTANE_MAX_ASCENSION;
            GameController.data?.UnlockAchievement(385);
        }

        Buyable b = thisBuyable;
        b.maxAmount = MaxAmountOf(ascension);
        b.costInc = CostIncOf(id, ascension);
        b.spendable = GameController.modifiers.planetsSpendScore;
        if (b.amount > b.maxAmount) b.amount = b.maxAmount;
        amount = b.amount;

        ascendPower = ascPower;
        BigDouble powAsc = AscensionFactor(ascPower);
        speed = amount > 0 ? Const.LAP_BASE_SPEED * (amount + Const.LAP_SPEED_OFFSET) * lapMult : BigDouble.Zero;
        pps = speed / lapLength;
        multGain = baseMult * Const.LAP_GAIN * powAsc;
        income = amount > 0 ? amount * speed * Const.LAP_SCORE * powAsc : BigDouble.Zero;

        if (advanceLap && amount > 0 && deltaTime > 0)
        {
            progress += pps * deltaTime * gameSpeed;
            BigDouble laps = Laps.Settle(ref progress);
            if (laps > 0)
            {
                mult += multGain * laps;
                if (mult.IsNan()) mult = BigDouble.One;
            }
        }

        b.Update(buyMode, score);
        speedNext = Const.LAP_BASE_SPEED * (amount + b.buyAmount + Const.LAP_SPEED_OFFSET) * lapMult;
    }

    // ascPower^ascension of the last step, worked out again only when either changes.
    private BigDouble _factorPower, _factor = BigDouble.One;
    private long _factorAscension = -1;

    /// <summary>The ascension factor ascPower^ascension (1 before the first ascension).</summary>
    private BigDouble AscensionFactor(BigDouble ascPower)
    {
        if (ascension == 0) return BigDouble.One;
        if (ascension != _factorAscension || !ascPower.Equals(_factorPower))
        {
            _factorAscension = ascension;
            _factorPower = ascPower;
            _factor = BigDouble.Pow(ascPower, ascension);
        }

        return _factor;
    }

    /// <summary>The planet before this one has at least five units (planet 0 always).</summary>
    public bool IsUnlocked
    {
        get
        {
            if (id <= 0) return id == 0;
            GameData? d = GameController.data;
            return d != null && id - 1 < d.vortanes.Count && d.vortanes[id - 1].thisBuyable.amount >= Const.VORTANE_UNLOCK_AMOUNT;
        }
    }

    /// <summary>Laps are running.</summary>
    public bool IsActive => speed > 0;

    /// <summary>Bought to the maximum and below the ascension cap.</summary>
    public bool CanAscend => thisBuyable.amount >= thisBuyable.maxAmount && ascension <= Const.VORTANE_MAX_ASCENSION - 1;

    /// <summary>
    /// Ascends when the planet is bought to its maximum: the price curve restarts at the price the
    /// next unit would have had, five units are kept and the ascension count rises by one.
    /// </summary>
    public bool Ascend()
    {
        if (!CanAscend) return false;
        Buyable b = thisBuyable;
        b.Restart(Const.VORTANE_UNLOCK_AMOUNT);
        ascension += 1;
        b.costInc = CostIncOf(id, ascension);
        b.maxAmount = MaxAmountOf(ascension);
        b.totalCost = b.baseCost * BigDouble.Pow(b.costInc, b.amount);
        b.buyAmount = 1;
        b.allCost = b.totalCost;
        amount = b.amount;
        return true;
    }

    /// <summary>
    /// log10 of the factor by which a planet's base price grows over <paramref name="ascGain"/>
    /// ascensions starting at ascension <paramref name="startAsc"/>, for a planet whose price growth
    /// at ascension 0 is <paramref name="g0"/> (1.2 + 0.04 × id). Ascension a multiplies the base price
    /// by (g0 + 0.1 a)^(100 + 10 a), so the result is Σ (100 + 10 a) log10(g0 + 0.1 a) over the
    /// ascensions; long runs use its Euler–Maclaurin form. Grows with <paramref name="ascGain"/>.
    /// </summary>
    public static BigDouble FastAscendCostGrowthLog(long startAsc, long ascGain, BigDouble g0)
    {
        if (ascGain <= 0) return BigDouble.Zero;
        double g = g0.ToDoubleNoOverflow();
        double s = Math.Max(0, startAsc);
        double k = ascGain;
        if (k <= 2000)
        {
            double sum = 0;
            for (long i = 0; i < ascGain; i++)
            {
                double a = s + i;
                sum += (100 + 10 * a) * Math.Log10(g + 0.1 * a);
            }

            return sum;
        }

        // Σ_{a=s}^{s+k-1} (100 + 10a) log10(0.1 (a + c)) with c = 10 g:
        // with x = a + c, (100 + 10a) = 10x + (100 - 10c), so the sum is
        // Σ (10x + d)(ln x + ln 0.1) / ln 10 over x = s+c … s+c+k-1.
        double c = 10 * g;
        double d = 100 - 10 * c;
        double x0 = s + c;
        double x1 = x0 + k - 1;
        double sumXLnX = SumXLnX(x0, x1);
        double sumLnX = LogGamma(x1 + 1) - LogGamma(x0);
        double sumX = (x0 + x1) * k / 2;
        double total = 10 * sumXLnX + d * sumLnX + Math.Log(0.1) * (10 * sumX + d * k);
        return total / Math.Log(10);
    }

    // Σ x ln x over x = a, a+1 … b by Euler–Maclaurin:
    // ∫ f + (f(a) + f(b)) / 2 + (f'(b) − f'(a)) / 12 − (f'''(b) − f'''(a)) / 720, f = x ln x.
    private static double SumXLnX(double a, double b)
    {
        static double Integral(double x) => x * x / 2 * Math.Log(x) - x * x / 4;
        static double F(double x) => x * Math.Log(x);
        static double F1(double x) => Math.Log(x) + 1;
        static double F3(double x) => -1 / (x * x);
        return Integral(b) - Integral(a) + (F(a) + F(b)) / 2 + (F1(b) - F1(a)) / 12 - (F3(b) - F3(a)) / 720;
    }

    /// <summary>ln Γ(x) for x &gt; 0 (Stirling series after shifting x above 10).</summary>
    public static double LogGamma(double x)
    {
        if (x <= 0 || double.IsNaN(x)) return double.NaN;
        double shift = 0;
        while (x < 10)
        {
            shift -= Math.Log(x);
            x += 1;
        }

        double x2 = 1 / (x * x);
        double series = (1.0 / 12 - x2 * (1.0 / 360 - x2 * (1.0 / 1260 - x2 / 1680))) / x;
        return shift + (x - 0.5) * Math.Log(x) - x + 0.5 * Math.Log(2 * Math.PI) + series;
    }
}
