using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>
/// One dilation upgrade. Its number, level and bulk mode are saved; the rest is recomputed by dilation
/// every frame. The effect starts at its value with no level (0 for upgrade 2's free levels, 1 for every
/// factor), so what reads it is untouched until the first frame.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class DilationUpgrade
{
    /// <summary>Upgrade number 0 to 8.</summary>
    [JsonProperty] public int num;

    /// <summary>Levels bought.</summary>
    [JsonProperty] public BigDouble level;

    /// <summary>The effect of one level, and the current effect.</summary>
    [JsonIgnore] public BigDouble effectPerOne = BigDouble.One;
    [JsonIgnore] public BigDouble effect = BigDouble.One;

    /// <summary>Start price and price growth (copied every frame from the record's table).</summary>
    [JsonIgnore] public BigDouble costBase = BigDouble.One;
    [JsonIgnore] public BigDouble costInc = BigDouble.One;

    /// <summary>Bulk mode 1 to 6.</summary>
    [JsonProperty] public int buyAmmo = 1;

    /// <summary>DP price of <see cref="buyAmount"/> levels, and the levels the next purchase buys.</summary>
    [JsonIgnore] public BigDouble costTotal = BigDouble.One;
    [JsonIgnore] public BigDouble buyAmount = BigDouble.One;

    /// <summary>The effect is softcapped (upgrades 3, 4 and 8 only).</summary>
    [JsonIgnore] public bool isSoftcap;

    /// <summary>The last price worked out, reused while its inputs stay the same.</summary>
    internal BulkCache bulk;

    public DilationUpgrade()
    {
    }

    public DilationUpgrade(int num)
    {
        this.num = num;
        effect = NeutralEffect(num);
    }

    /// <summary>As <see cref="DilationUpgrade(int)"/>, keeping a bulk mode (the Unite rebuilds the upgrades so).</summary>
    public DilationUpgrade(int num, int buyAmmo) : this(num) => this.buyAmmo = buyAmmo;

    /// <summary>The effect with no level: 0 free levels for upgrade 2, a factor of 1 for the others.</summary>
    public static BigDouble NeutralEffect(int num) => num == 2 ? BigDouble.Zero : BigDouble.One;

    [JsonIgnore] public string KeyDesc => Const.LS_ETR_DIL_UPGRADE_DESC(num);
}

/// <summary>Start price and price growth of one dilation upgrade, with the upgrade's price function.</summary>
public sealed class DilUpgradeCost
{
    public readonly BigDouble cur;
    public readonly BigDouble inc;

    /// <summary>The price function of <see cref="EternityData.CalculateDUCostFormula"/> for this row.</summary>
    public readonly Func<BigDouble, BigDouble, BigDouble> price;

    public DilUpgradeCost(BigDouble cur, BigDouble inc)
    {
        this.cur = cur;
        this.inc = inc;
        price = EternityData.CalculateDUCostFormula(cur, inc);
    }

    /// <summary>The nine rows, for upgrades 0 to 8.</summary>
    public static readonly IReadOnlyList<DilUpgradeCost> Table = new DilUpgradeCost[]
    {
        new(500, 1.1),
        new(1e4, 1.2),
        new(1e6, 1.3),
        new(2e7, 1.4),
        new(1e9, 1.5),
        new(1e10, 1.6),
        new(1e12, 1.7),
        new(1e13, 1.8),
        new(1e16, 2),
    };
}

/// <summary>
/// One price tier of the tree points: from <see cref="start"/> points bought the next one costs
/// <see cref="cur"/> × <see cref="inc"/>^((bought − start)^<see cref="exp"/>).
/// </summary>
public sealed class DTPScaling
{
    public readonly int start;
    public readonly BigDouble cur;
    public readonly BigDouble inc;
    public readonly double exp;

    public DTPScaling(int start, BigDouble cur, BigDouble inc, double exp = 1)
    {
        this.start = start;
        this.cur = cur;
        this.inc = inc;
        this.exp = exp;
    }

    private static BigDouble E(double exponent) => BigDouble.FromMantissaExponent(1, exponent);

    /// <summary>The eight tiers, by their start.</summary>
    public static readonly IReadOnlyList<DTPScaling> Table = new DTPScaling[]
    {
        new(0, E(27), E(6)),
        new(5, E(75), E(9)),
        new(10, E(130), E(14)),
        new(16, E(240), E(25)),
        new(33, E(650), E(15)),
        new(40, E(880), E(40)),
        new(48, E(1200), E(160)),
        new(55, E(2320), E(80), 2),
    };
}
