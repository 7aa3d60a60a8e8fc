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

    /// <summary>
    /// Makes this buyable what <c>new Buyable(baseCost, costInc, maxAmount, amount)</c> would be, in place (a reset
    /// reuses its objects instead of building new ones); the quote is worked out again at the next update.
    /// </summary>
    public void Renew(BigDouble baseCost, BigDouble costInc, double maxAmount, double amount = 0)
    {
        this.baseCost = baseCost;
        this.costInc = costInc;
        this.maxAmount = maxAmount;
        this.amount = amount;
        totalCost = baseCost * BigDouble.Pow(costInc, amount);
        allCost = totalCost;
        spendable = true;
        buyAmount = 1;
        _quoted = false;
    }

    /// <summary>Units that can still be bought.</summary>
    public double Room => Math.Max(0, maxAmount - amount);

    public bool IsMaxed => amount >= maxAmount;

    /// <summary>
    /// Refreshes <see cref="totalCost"/>, <see cref="buyAmount"/> and <see cref="allCost"/> for the
    /// bulk mode (1 to 6) and the money at hand. The quote is worked out again only when something it
    /// depends on changed: the units, the price curve, the maximum, the mode, whether buying spends, or
    /// (for the "as many as affordable" mode) the money leaving the range in which it buys the same count.
    /// Every input is compared, so nobody has to say that one changed.
    /// </summary>
    public void Update(int buyMode, BigDouble money)
    {
        if (double.IsNaN(amount) || amount < 0) amount = 0;
        if (QuoteHolds(buyMode, money)) return;
        Quote(buyMode, money, out totalCost, out buyAmount, out allCost);
        RememberQuote(buyMode, money);
    }

    /// <summary>The quote of <see cref="Update"/> worked out from scratch, leaving the item as it is.</summary>
    public void Quote(int buyMode, BigDouble money, out BigDouble total, out double units, out BigDouble price)
    {
        double have = double.IsNaN(amount) || amount < 0 ? 0 : amount;
        total = baseCost * BigDouble.Pow(costInc, have);
        units = UnitsFor(buyMode, money, total, Math.Max(0, maxAmount - have));
        price = PriceOf(units, total);
    }

    /// <summary>Times the quote was worked out from scratch (diagnostics and tests).</summary>
    public int QuoteCount { get; private set; }

    // The inputs of the current quote, and what it wrote, so any change of either is seen.
    private bool _quoted;
    private double _qAmount, _qMax, _qUnits;
    private int _qMode;
    private bool _qSpendable;
    private BigDouble _qBase, _qInc, _qTotal, _qPrice;
    // For a quote that depends on the money: the money range [low, high] known to give the same count.
    private bool _qMoneyBound;
    private BigDouble _qLow, _qHigh;

    private bool QuoteHolds(int buyMode, BigDouble money)
    {
        if (!_quoted || buyMode != _qMode || spendable != _qSpendable) return false;
        if (!amount.Equals(_qAmount) || !maxAmount.Equals(_qMax)) return false;
        if (!baseCost.Equals(_qBase) || !costInc.Equals(_qInc)) return false;
        if (!totalCost.Equals(_qTotal) || !buyAmount.Equals(_qUnits) || !allCost.Equals(_qPrice)) return false;
        return !_qMoneyBound || (money >= _qLow && money <= _qHigh);
    }

    private void RememberQuote(int buyMode, BigDouble money)
    {
        QuoteCount++;
        _quoted = true;
        _qMode = buyMode;
        _qSpendable = spendable;
        _qAmount = amount;
        _qMax = maxAmount;
        _qBase = baseCost;
        _qInc = costInc;
        _qTotal = totalCost;
        _qUnits = buyAmount;
        _qPrice = allCost;

        double room = Math.Max(0, maxAmount - amount);
        _qMoneyBound = MoneyCounts(buyMode) && room > 0;
        if (!_qMoneyBound) return;

        // Less money may buy fewer units, so the range starts at this money. More money buys no more once
        // the count is the room left; below that the count stays while the money stays below the price of
        // one unit more, where it should step up: the range ends just below that price when the count
        // there agrees, or at a point checked to give the same count.
        _qLow = money;
        _qHigh = money;
        if (buyAmount >= room)
        {
            _qHigh = BigDouble.PositiveInfinity;
            return;
        }

        BigDouble next = PriceOf(buyAmount + 1, totalCost);
        if (!(next > money)) return;
        double units = buyAmount;
        if (UnitsFor(buyMode, next, totalCost, room) == units)
        {
            _qHigh = next;
            return;
        }

        // Rounding puts the step a little below that price: close in on it from above (gaps growing
        // from one unit in the last place), then halve the bracket a few times. Every end kept was
        // checked to give the same count.
        BigDouble lo = money, hi = next;
        foreach (double gap in CloseInGaps)
        {
            BigDouble probe = hi * (1 - gap);
            if (!(probe > lo)) break;
            if (UnitsFor(buyMode, probe, totalCost, room) == units)
            {
                lo = probe;
                break;
            }

            hi = probe;
        }

        for (int i = 0; i < 4; i++)
        {
            BigDouble mid = (lo + hi) * 0.5;
            if (!(mid > lo && mid < hi)) break;
            if (UnitsFor(buyMode, mid, totalCost, room) == units) lo = mid;
            else hi = mid;
        }

        _qHigh = lo;
    }

    private static readonly double[] CloseInGaps = [2.3e-16, 2e-15, 2e-14, 2e-13, 1e-11, 1e-8, 1e-4];

    /// <summary>Only the "as many as affordable" mode (and unknown modes, which act as it) counts the money.</summary>
    private static bool MoneyCounts(int buyMode) => buyMode is not (>= 1 and <= 5);

    private double UnitsFor(int buyMode, BigDouble money, BigDouble total, double room)
    {
        if (room <= 0) return 0;
        double affordable = MoneyCounts(buyMode) ? AffordableCount(money, total).ToDoubleNoOverflow() : 1;
        return Math.Floor(Math.Min(VTExtensions.GetAmount(buyMode, affordable), room));
    }

    /// <summary>Units the money pays for (at least 1): a geometric sum when spendable, else the last unit's price.</summary>
    public BigDouble AffordableCount(BigDouble money) => AffordableCount(money, totalCost);

    private BigDouble AffordableCount(BigDouble money, BigDouble total)
    {
        if (spendable) return VTExtensions.SimpleAmount(costInc, total, money);
        if (!(total > 0) || !(costInc > 1)) return BigDouble.One;
        BigDouble n = BigDouble.Floor((money / total).Log10() / BigDouble.Log10(costInc)) + 1;
        return n.IsNan() || n < 1 ? BigDouble.One : n;
    }

    /// <summary>The price of the next <paramref name="units"/> units from the current amount.</summary>
    public BigDouble PriceOf(double units) => PriceOf(units, totalCost);

    private BigDouble PriceOf(double units, BigDouble total)
    {
        if (!(units >= 1)) return BigDouble.Zero;
        return spendable
            ? VTExtensions.SimpleCostTotal(costInc, total, units)
            : total * BigDouble.Pow(costInc, units - 1);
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
