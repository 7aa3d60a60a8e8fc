using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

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
