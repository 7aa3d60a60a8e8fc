using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>One of the 25 factors of the next multiplier.</summary>
public sealed class SingFactor
{
    public SingFactorType type;
    public BigDouble baseValue = BigDouble.One;
    public BigDouble factor = BigDouble.One;

    public SingFactor() { }

    public SingFactor(SingFactorType type) => this.type = type;

    /// <summary>The kind's unlock rule.</summary>
    public bool Unlocked => SingularityController.FactorUnlocked(type);

    /// <summary>Reads the kind's input and works its factor out.</summary>
    public void Calculate() => SingularityController.CalculateFactor(this);
}
