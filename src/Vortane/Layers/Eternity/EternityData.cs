using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The eternity layer's saved record (<see cref="GameData.eternity"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class EternityData
{
    /// <summary>Eternities done.</summary>
    [JsonProperty] public BigDouble eters;

    /// <summary>Levels of planet slowdown bought (<see cref="GameController.Slowdown"/>); each divides the lap speed by 10.</summary>
    [JsonProperty] public int slowdown;

    /// <summary>The laboratory stays open for good (false until the layer is built).</summary>
    [JsonIgnore] public bool LabPermUnlocked => false;

    /// <summary>Dilation is open (false until the layer is built).</summary>
    [JsonIgnore] public bool DilationUnlocked => false;

    /// <summary>Dilation stays open for good (false until the layer is built).</summary>
    [JsonIgnore] public bool DilationUnlockedPerm => false;

    /// <summary>Eternity points and dilation points (0 until the layer is built).</summary>
    [JsonIgnore] public Corvex.Numerics.BigDouble EP => Corvex.Numerics.BigDouble.Zero;
    [JsonIgnore] public Corvex.Numerics.BigDouble DP => Corvex.Numerics.BigDouble.Zero;
}
