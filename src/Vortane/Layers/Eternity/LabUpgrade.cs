using Corvex;
using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>One of the three laboratory upgrades, bought with EP. Its level and bulk mode are saved.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class LabUpgrade
{
    /// <summary>Upgrade number 0 to 2 (the list position).</summary>
    [JsonIgnore] public int num;

    /// <summary>Levels bought.</summary>
    [JsonProperty] public BigDouble level;

    /// <summary>Value one level adds, and the current value (recomputed every frame).</summary>
    [JsonIgnore] public BigDouble valuePerOne = 0.05;
    [JsonIgnore] public BigDouble value = BigDouble.One;

    /// <summary>EP price of <see cref="buyAmount"/> levels (recomputed every frame).</summary>
    [JsonIgnore] public BigDouble cost = BigDouble.One;

    /// <summary>Bulk mode 1 to 6.</summary>
    [JsonProperty] public int buyAmmo = 1;

    /// <summary>Levels the next purchase buys (recomputed every frame).</summary>
    [JsonIgnore] public BigDouble buyAmount = BigDouble.One;

    public LabUpgrade()
    {
    }

    public LabUpgrade(int num) => this.num = num;

    public LabUpgrade(int num, int buyAmmo)
    {
        this.num = num;
        this.buyAmmo = buyAmmo;
    }

    /// <summary>Makes this upgrade what <c>new LabUpgrade(num, buyAmmo)</c> would be, in place.</summary>
    public void Renew(int num, int buyAmmo)
    {
        this.num = num;
        this.buyAmmo = buyAmmo;
        level = BigDouble.Zero;
        valuePerOne = 0.05;
        value = BigDouble.One;
        cost = BigDouble.One;
        buyAmount = BigDouble.One;
    }

    [JsonIgnore] public string KeyName => "ETR_LAB_UPGRADE_NAME_" + num;
}
