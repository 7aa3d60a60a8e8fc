using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// Remembers the last affordable-amount search and the last bulk price of one bought record, so a frame
/// whose inputs did not change (the level, the currency, the bulk amount and whatever else the price
/// reads, given as a context number) reuses them instead of pricing fifteen levels again. The results
/// are exactly those of a fresh computation.
/// </summary>
internal struct BulkCache
{
    private bool _searched, _priced;
    private BigDouble _searchLevel, _searchMoney, _found;
    private BigDouble _priceLevel, _priceAmount, _total;
    private double _searchContext, _priceContext;

    /// <summary>The shared search for the largest affordable amount (start 10), or its last result for the same inputs.</summary>
    public BigDouble Search(Func<BigDouble, BigDouble, BigDouble> cost, BigDouble level, BigDouble money, double context)
    {
        if (_searched && _searchLevel == level && _searchMoney == money && _searchContext == context) return _found;
        _found = VTExtensions.BinarySearchAmountAccurate(cost, level, 10, money);
        _searchLevel = level;
        _searchMoney = money;
        _searchContext = context;
        _searched = true;
        return _found;
    }

    /// <summary>The shared bulk price of <paramref name="amount"/> levels from <paramref name="level"/>, or its last result for the same inputs.</summary>
    public BigDouble Total(Func<BigDouble, BigDouble, BigDouble> cost, BigDouble level, BigDouble amount, double context)
    {
        if (_priced && _priceLevel == level && _priceAmount == amount && _priceContext == context) return _total;
        _total = VTExtensions.BinCostTotalAccurate(cost, level, amount);
        _priceLevel = level;
        _priceAmount = amount;
        _priceContext = context;
        _priced = true;
        return _total;
    }

    /// <summary>Forgets both results.</summary>
    public void Clear()
    {
        _searched = false;
        _priced = false;
    }
}
