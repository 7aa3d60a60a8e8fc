using Corvex.Numerics;
using Newtonsoft.Json;
using static Vortane.Game.AttacksInputs;

namespace Vortane.Game;

/// <summary>
/// A relic of the attacks side game (ids 0 to 79; 75 to 79 never unlock). Bought level by level with attack
/// gold once the highest attack level reaches <see cref="ReqLevel"/>; its level raises an effect that the
/// rest of the game reads by id (<see cref="GetEffect"/>). Past level 300 a relic can be sacrificed: the
/// sacrificed level becomes a lasting power bonus and the usable level falls back.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed partial class Relic
{
    /// <summary>Relics with a required level below <see cref="UnreachableLevel"/>, a cost row and an effect.</summary>
    public const int PlayableCount = 75;

    /// <summary>The required level of the relics beyond the table.</summary>
    public const int UnreachableLevel = 999_999_999;

    /// <summary>Level a relic must pass before its first sacrifice.</summary>
    public const int SacrificeThreshold = 300;

    /// <summary>Relic id: its place in the attacks record's list (set again after every load).</summary>
    [JsonIgnore] public int num;

    /// <summary>The id as the save writes it; a stored value is never read back (the list position is the id).</summary>
    [JsonProperty("num")]
    private int SavedNum
    {
        get => num;
        set { }
    }

    /// <summary>Levels bought.</summary>
    [JsonProperty] public BigDouble amount;

    /// <summary>The highest attack level reached covers <see cref="ReqLevel"/> (set by every attack step).</summary>
    [JsonIgnore] public bool unlocked;

    /// <summary>Current effect (recomputed every frame).</summary>
    [JsonIgnore] public BigDouble effect = BigDouble.One;

    /// <summary>Effect after buying <see cref="buyAmount"/> more levels.</summary>
    [JsonIgnore] public BigDouble effect_next = BigDouble.One;

    /// <summary>Gold price of the pending purchase of <see cref="buyAmount"/> levels.</summary>
    [JsonIgnore] public BigDouble totalCost;

    /// <summary>The highest level ever sacrificed.</summary>
    [JsonProperty] public BigDouble sacriLevel;

    /// <summary>Levels withheld after a sacrifice; enemy levels and common mineral spawns give them back.</summary>
    [JsonProperty] public BigDouble regainedLevelsEst;

    /// <summary>Levels the next purchase adds.</summary>
    [JsonIgnore] public BigDouble buyAmount;

    public Relic() : this(0) { }

    public Relic(int i)
    {
        num = i;
        amount = BigDouble.Zero;
        unlocked = false;
        // Until the attacks work them out, a relic reads as not owned: 0 for the additive ones, 1 for the others.
        effect = Neutral(i);
        effect_next = Neutral(i);
        sacriLevel = BigDouble.Zero;
        regainedLevelsEst = BigDouble.Zero;
    }

    private static GameData Data => GameController.data;
    private static AttacksData Attacks => GameController.data.attacks;
    private static MineralsData Minerals => GameController.data.minerals;
    private static ZyntraData Zyntra => GameController.data.zyntra;
    private static ElementsData Elements => GameController.data.elements;
    private static TarotData Tarot => GameController.data.tarot;
    private static SingularityData Singularity => GameController.data.singularity;
    private static ParticlesData Particles => GameController.data.particles;

    /// <summary>The usable level: levels bought less the levels withheld after a sacrifice.</summary>
    public BigDouble Level => amount - regainedLevelsEst;

    // ---- tables ----------------------------------------------------------------------------------

    private static readonly int[] ReqLevels =
    {
        0, 10, 20, 30, 40, 50, 60, 80, 100, 150, 200, 250, 300, 360, 400, 420, 480, 640, 700, 1000,
        1365, 1400, 1500, 2200, 2300, 3000, 3030, 3060, 3150, 3200, 3250, 3300, 3333, 3350, 3400, 3700, 3800, 3900, 5000, 5200,
        5500, 6000, 6666, 7100, 7500, 10000, 12000, 14000, 15000, 16000, 20000, 20200, 20600, 23500, 27000, 30000, 30003, 30300, 31000, 32500,
        34500, 35000, 36000, 37500, 38000, 39000, 40067, 40400, 42000, 45600, 46300, 47500, 50000, 60000, 90000,
    };

    private static BigDouble P(double exponent) => BigDouble.FromMantissaExponent(1, exponent);

    /// <summary>The price rows (base price, price growth) by id 0 to 74.</summary>
    public static readonly (BigDouble baseCost, BigDouble costInc)[] costData =
    {
        (10, 1.2), (25, 1.3), (50, 1.5), (70, 2), (100, 1.4), (180, 1.5), (200, 1.55), (500, 2), (2000, 1.25), (P(6), 1.15),
        (P(9), 1.2), (P(12), 1.1), (3.1e13, 1.15), (P(18), Math.Sqrt(4000)), (P(24), 1.6), (P(25), 1.05), (P(29), 1.333), (P(50), 1.75), (P(52), 1.2), (P(95), 5),
        (P(145), 8), (P(150), 10), (P(166), 6), (P(420), 100), (P(460), P(4)), (P(1160), P(6)), (P(1420), P(8)), (P(1680), P(100)), (P(2100), P(20)), (P(2480), P(15)),
        (P(2548), P(32)), (P(2710), P(50)), (P(2820), P(33)), (P(2910), P(50)), (P(3030), P(16)), (P(4660), P(8)), (P(5610), P(25)), (P(6200), P(125)), (P(19500), P(1250)), (P(80000), P(4000)),
        (P(116000), P(6000)), (P(165000), P(7500)), (P(266666), P(6666)), (P(675000), P(25000)), (P(2500000), P(100000)), (P(20000000), P(1000000)), (P(500000000), P(20000000)), (P(750000000), P(30000000)), (P(1.2e9), P(10000000)), (P(1.5e9), P(500000000)),
        (P(4e9), P(50000000)), (P(1.2e10), P(100000000)), (P(1.5e10), P(200000000)), (P(5.32e10), P(400000000)), (P(1e11), P(500000000)), (P(1.6e11), P(2.5e9)), (P(2e11), P(1e9)), (P(2.5e12), P(5e10)), (P(8.4e12), P(1e11)), (P(1.8e13), P(4e11)),
        (P(4e13), P(5e11)), (P(4.8e13), P(1e12)), (P(6e13), P(2e12)), (P(8e13), P(2.5e12)), (P(1e14), P(1.5e12)), (P(1.25e14), P(5e12)), (P(2e14), P(5e12)), (P(3.5e14), P(5e12)), (P(1.4e15), P(1e13)), (P(1e16), P(1e14)),
        (P(1.3e16), P(1.5e14)), (P(1.5e16), P(2e14)), (P(3.4e16), P(3e14)), (P(9e18), P(9e16)), (P(1.5e21), P(2e19)),
    };

    /// <summary>The highest attack level this relic needs; 999,999,999 beyond the table.</summary>
    public BigDouble ReqLevel => ReqLevelOf(num);

    public static int ReqLevelOf(int id) => id >= 0 && id < ReqLevels.Length ? ReqLevels[id] : UnreachableLevel;

    // ---- prices ----------------------------------------------------------------------------------

    private Func<BigDouble, BigDouble, BigDouble>? _costFn;
    private BigDouble _plainBase, _plainInc;
    private BigDouble _divisor = BigDouble.One;

    /// <summary>
    /// The price function of this relic: the gold price of the <c>amountPlus</c>-th level above the
    /// current amount. A relic with a price row ignores both arguments; the relics beyond the table price
    /// every level at <paramref name="baseCost"/> × <paramref name="costInc"/>^amount.
    /// </summary>
    public Func<BigDouble, BigDouble, BigDouble> GetCost(BigDouble baseCost, BigDouble costInc) =>
        GetCost(baseCost, costInc, PriceDivisor());

    private Func<BigDouble, BigDouble, BigDouble> GetCost(BigDouble baseCost, BigDouble costInc, BigDouble divisor)
    {
        _plainBase = baseCost;
        _plainInc = costInc;
        _divisor = divisor;
        return _costFn ??= CostOf;
    }

    private BigDouble CostOf(BigDouble curLvl, BigDouble amountPlus)
    {
        if (num < 0 || num >= PlayableCount) return _plainBase * BigDouble.Pow(_plainInc, amount);
        var (b, inc) = costData[num];
        return PriceOfLevel(b, inc, amount - 1 + amountPlus) / _divisor;
    }

    /// <summary>
    /// The price of level index <paramref name="x"/> (counted from 0) of a row, before the divisors: the
    /// geometric price raised to growing powers above levels 100, 250, 400, 500, 1000, 4000 and 10000.
    /// </summary>
    public static BigDouble PriceOfLevel(BigDouble baseCost, BigDouble costInc, BigDouble x)
    {
        BigDouble c = baseCost * BigDouble.Pow(costInc, x);
        if (x > 100) c = BigDouble.Pow(c, 1 + (x - 100) / 100);
        if (x > 250) c = BigDouble.Pow(c, 1 + (x - 250) / 25);
        if (x > 400) c = BigDouble.Pow(c, 1 + (x - 400) / 8);
        if (x > 500) c = BigDouble.Pow(c, 1 + (x - 500) / 100);
        if (x > 1000) c = BigDouble.Pow(c, BigDouble.Pow(1 + (x - 1000) / 100, 2));
        if (x > 4000) c = BigDouble.Pow(c, BigDouble.Pow(1 + (x - 4000) / 50, 3));
        if (x > 10000) c = BigDouble.Pow(c, BigDouble.Pow(1 + (x - 10000) / 10, 4));
        return c;
    }

    /// <summary>
    /// What every relic price is divided by: hard trial 4, the rewards of achievements 229 to 232,
    /// achievements 236, 246 and 251, and relic 13's effect.
    /// </summary>
    public static BigDouble PriceDivisor()
    {
        BigDouble d = BigDouble.One;
        if (HardTrial4Completed) d *= 1e6;
        for (int a = 229; a <= 232; a++)
            if (Ach(a)) d *= AchReward(a, 1);
        if (Ach(236)) d *= 10;
        if (Ach(246)) d *= 1000;
        if (Ach(251)) d *= 1e6;
        var relics = Attacks.relics;
        if (relics.Count > 13) d *= relics[13].effect;
        // A divisor that left its domain (a missing reward, a zero) divides by nothing.
        return d > 0 && !d.IsNan() ? d : BigDouble.One;
    }

    /// <summary>
    /// Sizes and prices the next purchase for the relic bulk mode: the affordable count is searched again on
    /// this relic's frame of every 80 (or at once when <paramref name="force"/>d), the price of the pending
    /// levels every call.
    /// </summary>
    public void GetAllCost(bool force) => GetAllCost(force, PriceDivisor());

    // The price of the pending levels as last worked out, and what it was worked out from.
    private bool _priced;
    private BigDouble _pricedAmount, _pricedLevels, _pricedDivisor;

    /// <summary>
    /// <see cref="GetAllCost(bool)"/> with the divisor of every relic price worked out once for the pass. The
    /// affordable count only matters in the maximum mode, so only that mode searches it; the price of the
    /// pending levels is worked out again only when the levels, the count or the divisor changed.
    /// </summary>
    internal void GetAllCost(bool force, BigDouble divisor)
    {
        AttacksData a = Attacks;
        var f = GetCost(amount, buyAmount, divisor);
        BigDouble m = buyAmount;
        bool maxMode = a.buyAmmoRelics is not (>= 1 and <= 5);
        if (maxMode && (force || a.currentFrame % AttacksData.RELIC_COUNT == num))
            m = VTExtensions.BinarySearchAmountAccurate(f, amount, 10, a.gold);
        buyAmount = VTExtensions.GetAmount(a.buyAmmoRelics, m);
        bool plain = num < 0 || num >= PlayableCount;
        if (!plain && _priced && amount.Equals(_pricedAmount) && buyAmount.Equals(_pricedLevels) && divisor.Equals(_pricedDivisor)) return;
        totalCost = VTExtensions.BinCostTotalAccurate(f, amount, buyAmount);
        _priced = true;
        _pricedAmount = amount;
        _pricedLevels = buyAmount;
        _pricedDivisor = divisor;
    }

    /// <summary>The pending levels could be bought now: the required level is reached and the gold covers their price.</summary>
    public bool CanBuy
    {
        get
        {
            AttacksData a = Attacks;
            return a.maxLevelReached >= ReqLevel && !(totalCost > a.gold) && !totalCost.IsNan();
        }
    }

    /// <summary>
    /// Buys the pending levels: refused below the required level or when the gold does not cover the price.
    /// Takes the price unless refine node 14 makes relics free, then prices the next purchase at once.
    /// </summary>
    public bool Buy()
    {
        AttacksData a = Attacks;
        if (!CanBuy) return false;
        if (!RefineBought(14)) a.gold = BigDouble.Max(BigDouble.Zero, a.gold - totalCost);
        amount += buyAmount;
        GetAllCost(true);
        return true;
    }

    // ---- sacrifice -------------------------------------------------------------------------------

    /// <summary>The relic power factor of a sacrificed level: max(1, 1 + (level − 250) / 500).</summary>
    public static BigDouble SacrificeFactor(BigDouble sacrificedLevel) =>
        sacrificedLevel <= 250 ? BigDouble.One : 1 + (sacrificedLevel - 250) / 500;

    /// <summary>A sacrifice is allowed: the usable level is above both 300 and the last sacrificed level.</summary>
    public bool CanSacrifice => Level > BigDouble.Max(SacrificeThreshold, sacriLevel);

    /// <summary>
    /// What a sacrifice now would do, by the same rule as <see cref="Sacrifice"/>: the power factor in force,
    /// the factor after it and the relative gain between them.
    /// </summary>
    public (BigDouble current, BigDouble next, BigDouble gain) SacrificePreview()
    {
        BigDouble current = SacrificeFactor(sacriLevel);
        BigDouble next = CanSacrifice ? SacrificeFactor(Level) : current;
        BigDouble gain = current > 0 ? next / current - 1 : BigDouble.Zero;
        return (current, next, gain);
    }

    /// <summary>
    /// Sacrifices the usable level: it becomes the sacrificed level, and (unless refine node 65 keeps the
    /// levels) the levels bought since the last sacrifice are withheld until they are regained.
    /// </summary>
    public bool Sacrifice()
    {
        BigDouble l = Level;
        if (!(l > BigDouble.Max(SacrificeThreshold, sacriLevel))) return false;
        sacriLevel = l;
        if (!RefineBought(65)) regainedLevelsEst = sacriLevel;
        Data.UnlockAchievement(249);
        return true;
    }
}
