using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>
/// An item bought in bulk at a geometric price: the next unit costs <see cref="baseCost"/> ×
/// <see cref="costInc"/>^<see cref="amount"/>. <see cref="Update"/> prices the next bulk purchase
/// for a bulk mode; a buyable that is not <see cref="spendable"/> only checks its price (buying
/// leaves the money untouched), so its bulk price is the price of the last unit alone. The main layer's
/// planets and the attacking orbits of the attacks side game buy their levels through it.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class Buyable
{
    /// <summary>Units bought.</summary>
    [JsonProperty] public double amount;

    /// <summary>Most units that can be owned.</summary>
    [JsonIgnore] public double maxAmount;

    /// <summary>Price of unit 0 (the price curve's start).</summary>
    [JsonProperty] public BigDouble baseCost;

    /// <summary>Price growth per unit.</summary>
    [JsonIgnore] public BigDouble costInc = BigDouble.One;

    /// <summary>Price of the next single unit.</summary>
    [JsonIgnore] public BigDouble totalCost;

    /// <summary>False while buying only needs the price and takes nothing.</summary>
    [JsonIgnore] public bool spendable = true;

    /// <summary>Units in the next bulk purchase (0 when the item is at its maximum).</summary>
    [JsonIgnore] public double buyAmount = 1;

    /// <summary>Price of that bulk purchase.</summary>
    [JsonIgnore] public BigDouble allCost;

    public Buyable()
    {
    }

    public Buyable(BigDouble baseCost, BigDouble costInc, double maxAmount, double amount = 0)
    {
        this.baseCost = baseCost;
        this.costInc = costInc;
        this.maxAmount = maxAmount;
        this.amount = amount;
        totalCost = baseCost * BigDouble.Pow(costInc, amount);
        allCost = totalCost;
    }

    /// <summary>Units that can still be bought.</summary>
    public double Room => Math.Max(0, maxAmount - amount);

    public bool IsMaxed => amount >= maxAmount;

    /// <summary>
    /// Refreshes <see cref="totalCost"/>, <see cref="buyAmount"/> and <see cref="allCost"/> for the
    /// bulk mode (1 to 6) and the money at hand.
    /// </summary>
    public void Update(int buyMode, BigDouble money)
    {
        if (double.IsNaN(amount) || amount < 0) amount = 0;
        totalCost = baseCost * BigDouble.Pow(costInc, amount);

        double room = Room;
        double n;
        if (room <= 0)
        {
            n = 0;
        }
        else
        {
            double affordable = buyMode is >= 1 and <= 5 ? 1 : AffordableCount(money).ToDoubleNoOverflow();
            n = Math.Min(VTExtensions.GetAmount(buyMode, affordable), room);
            n = Math.Floor(n);
        }

        buyAmount = n;
        allCost = PriceOf(n);
    }

    /// <summary>Units the money pays for (at least 1): a geometric sum when spendable, else the last unit's price.</summary>
    public BigDouble AffordableCount(BigDouble money)
    {
        if (spendable) return VTExtensions.SimpleAmount(costInc, totalCost, money);
        if (!(totalCost > 0) || !(costInc > 1)) return BigDouble.One;
        BigDouble n = BigDouble.Floor((money / totalCost).Log10() / BigDouble.Log10(costInc)) + 1;
        return n.IsNan() || n < 1 ? BigDouble.One : n;
    }

    /// <summary>The price of the next <paramref name="units"/> units from the current amount.</summary>
    public BigDouble PriceOf(double units)
    {
        if (!(units >= 1)) return BigDouble.Zero;
        return spendable
            ? VTExtensions.SimpleCostTotal(costInc, totalCost, units)
            : totalCost * BigDouble.Pow(costInc, units - 1);
    }

    /// <summary>
    /// Restarts the price curve at the price the next unit would have had (an ascension): the base price
    /// becomes <see cref="baseCost"/> × <see cref="costInc"/>^<see cref="amount"/> and <paramref name="keep"/>
    /// units stay bought.
    /// </summary>
    public void Restart(double keep)
    {
        totalCost = baseCost * BigDouble.Pow(costInc, amount);
        baseCost = totalCost;
        amount = keep;
    }

    /// <summary>The money covers the current bulk purchase and there is room for it.</summary>
    public bool CanBuy(BigDouble money) => buyAmount >= 1 && amount < maxAmount && money >= allCost;

    /// <summary>Buys the current bulk purchase when <see cref="CanBuy"/>; takes its price when spendable.</summary>
    public bool Buy(ref BigDouble money)
    {
        if (!CanBuy(money)) return false;
        if (spendable) money = BigDouble.Max(BigDouble.Zero, money - allCost);
        amount = Math.Min(maxAmount, amount + buyAmount);
        return true;
    }
}
