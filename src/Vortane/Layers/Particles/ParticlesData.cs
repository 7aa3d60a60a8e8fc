using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The particles layer's saved record (<see cref="GameData.particles"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ParticlesData
{
}
