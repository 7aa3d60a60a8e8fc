using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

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
