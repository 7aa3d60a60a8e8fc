using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The particles layer's saved record (<see cref="GameData.particles"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ParticlesData
{
    /// <summary>Particles are open (false until the layer is built).</summary>
    [JsonIgnore] public bool Unlocked => false;

    /// <summary>The epsilon tree is open (false until the layer is built).</summary>
    [JsonIgnore] public bool EpsilonUnlocked => false;
}
