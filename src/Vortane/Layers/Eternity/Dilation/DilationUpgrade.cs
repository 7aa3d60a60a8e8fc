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

    /// <summary>Makes this upgrade what <c>new DilationUpgrade(num, buyAmmo)</c> would be, in place.</summary>
    public void Renew(int num, int buyAmmo)
    {
        this.num = num;
        this.buyAmmo = buyAmmo;
        level = BigDouble.Zero;
        effectPerOne = BigDouble.One;
        effect = NeutralEffect(num);
        costBase = costInc = BigDouble.One;
        costTotal = buyAmount = BigDouble.One;
        isSoftcap = false;
        bulk = default;
    }

    /// <summary>The effect with no level: 0 free levels for upgrade 2, a factor of 1 for the others.</summary>
    public static BigDouble NeutralEffect(int num) => num == 2 ? BigDouble.Zero : BigDouble.One;

    [JsonIgnore] public string KeyDesc => Const.LS_ETR_DIL_UPGRADE_DESC(num);
}
