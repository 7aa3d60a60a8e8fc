using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>A star upgrade, bought with IP (only its level is saved).</summary>
[JsonObject(MemberSerialization.OptIn)]
public class StarUpgrade
{
    [JsonIgnore] public int type;

    /// <summary>Levels bought.</summary>
    [JsonProperty] public BigDouble amount;

    [JsonIgnore] public BigDouble baseCost;
    [JsonIgnore] public BigDouble costInc;

    /// <summary>Price of the next level: baseCost × costInc^amount.</summary>
    [JsonIgnore] public BigDouble totalCost;

    public StarUpgrade()
    {
    }

    public StarUpgrade(int type, BigDouble baseCost, BigDouble costInc)
    {
        this.type = type;
        this.baseCost = baseCost;
        this.costInc = costInc;
        totalCost = baseCost;
    }

    /// <summary>Makes this upgrade what the constructor with these values would make, in place.</summary>
    public virtual void Renew(int type, BigDouble baseCost, BigDouble costInc)
    {
        this.type = type;
        this.baseCost = baseCost;
        this.costInc = costInc;
        amount = BigDouble.Zero;
        totalCost = baseCost;
    }

    /// <summary>Prices the next level.</summary>
    public void updateThis() => totalCost = baseCost * BigDouble.Pow(costInc, amount);

    /// <summary>Gives a read upgrade its type and prices back (from the built one of its position).</summary>
    internal virtual void Bind(StarUpgrade built)
    {
        type = built.type;
        baseCost = built.baseCost;
        costInc = built.costInc;
        if (amount.IsNan() || BigDouble.IsInfinity(amount) || amount < 0) amount = BigDouble.Zero;
        amount = BigDouble.Floor(amount);
        updateThis();
    }
}
