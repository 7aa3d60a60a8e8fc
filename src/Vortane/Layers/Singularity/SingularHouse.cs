using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>A house of the singularity zodiacs: one per sign.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SingularHouse
{
    [JsonProperty] public AstroSignType sign;

    public SingularHouse() { }

    public SingularHouse(AstroSignType sign) => this.sign = sign;
}
