using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>One factor of the Zyntra experience (its rules are in <c>ExpFactor.Rules.cs</c>).</summary>
public partial class ExpFactor
{
    private readonly ExpFactorType type;

    /// <summary>The factor's value; 1 while it is not unlocked.</summary>
    public BigDouble factor = BigDouble.One;

    public ExpFactor(ExpFactorType type) => this.type = type;

    public ExpFactorType Type => type;
}
