using Corvex;
using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>
/// One of the six research upgrades; its level (the RP spent on it) is saved. Its effect starts at
/// the value of level 0 (a factor of 1 for upgrades 0 to 3, a term of 0 for 4 and 5), so the layers
/// that read it are untouched until the laboratory computes it.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class RPUpgrade
{
    public const int COUNT = 6;

    /// <summary>Upgrade number 0 to 5 (the list position).</summary>
    [JsonIgnore] public int num;

    /// <summary>RP spent on this upgrade.</summary>
    [JsonProperty] public BigDouble level;

    /// <summary>The current effect and the effect of one level (recomputed every frame).</summary>
    [JsonIgnore] public BigDouble effect = BigDouble.One;
    [JsonIgnore] public BigDouble effectPerOne;

    public RPUpgrade()
    {
    }

    public RPUpgrade(int num)
    {
        this.num = num;
        effect = NeutralEffect(num);
    }

    /// <summary>Makes this upgrade what <c>new RPUpgrade(num)</c> would be, in place.</summary>
    public void Renew(int num)
    {
        this.num = num;
        level = BigDouble.Zero;
        effect = NeutralEffect(num);
        effectPerOne = BigDouble.Zero;
    }

    /// <summary>The effect at level 0: 1 for the factors (0 to 3), 0 for the terms (4 and 5).</summary>
    public static BigDouble NeutralEffect(int num) => num >= 4 ? BigDouble.Zero : BigDouble.One;

    [JsonIgnore] public string KeyName => "ETR_RP_UPGRADE_NAME_" + num;
    [JsonIgnore] public string KeyDesc => "ETR_RP_UPGRADE_DESC_" + num;
}
