using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>A stardust upgrade, bought with stardust up to its maximum level (only its level is saved).</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class StardustUpgrade : StarUpgrade
{
    [JsonIgnore] public BigDouble maxAmount;

    public StardustUpgrade()
    {
    }

    public StardustUpgrade(int type, BigDouble baseCost, BigDouble costInc) : base(type, baseCost, costInc)
    {
        maxAmount = MaxAmountOf(type);
    }

    public override void Renew(int type, BigDouble baseCost, BigDouble costInc)
    {
        base.Renew(type, baseCost, costInc);
        maxAmount = MaxAmountOf(type);
    }

    /// <summary>The highest level of each type: 9, 1e20, 49 and 99.</summary>
    public static BigDouble MaxAmountOf(int type) => type switch
    {
        0 => 9,
        1 => 1e20,
        2 => 49,
        3 => 99,
        _ => BigDouble.FromMantissaExponent(1, 100),
    };

    public bool Maxed => amount >= maxAmount;

    internal override void Bind(StarUpgrade built)
    {
        base.Bind(built);
        maxAmount = MaxAmountOf(type);
        if (amount > maxAmount) amount = maxAmount;
        updateThis();
    }
}
