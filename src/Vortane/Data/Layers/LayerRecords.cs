using Corvex.Numerics;
using Newtonsoft.Json;

namespace Vortane.Game;

// The saved records of the layers above the main layer. Each layer's own files complete its record
// (the classes are partial); the few members declared here are the ones the main layer and the
// root record read today.

/// <summary>The infinity layer's saved record (<see cref="GameData.infinity"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class InfinityData
{
    /// <summary>Infinities done.</summary>
    [JsonProperty] public BigDouble infs;
}

/// <summary>The eternity layer's saved record (<see cref="GameData.eternity"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class EternityData
{
    /// <summary>Eternities done.</summary>
    [JsonProperty] public BigDouble eters;

    /// <summary>Levels of planet slowdown bought (<see cref="GameController.Slowdown"/>); each divides the lap speed by 10.</summary>
    [JsonProperty] public int slowdown;
}

/// <summary>The Zyntra layer's saved record (<see cref="GameData.zyntra"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ZyntraData
{
}

/// <summary>The attacks side game's saved record (<see cref="GameData.attacks"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class AttacksData
{
}

/// <summary>The minerals layer's saved record (<see cref="GameData.minerals"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class MineralsData
{
}

/// <summary>The elements layer's saved record (<see cref="GameData.elements"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ElementsData
{
}

/// <summary>The tarot layer's saved record (<see cref="GameData.tarot"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class TarotData
{
}

/// <summary>The plague layer's saved record (<see cref="GameData.plague"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class PlagueData
{
}

/// <summary>The singularity layer's saved record (<see cref="GameData.singularity"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class SingularityData
{
}

/// <summary>The particles layer's saved record (<see cref="GameData.particles"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ParticlesData
{
}

/// <summary>The automation settings (<see cref="GameData.automation"/>): every public field is saved.</summary>
public partial class AutomationData
{
}

/// <summary>The macro slots and settings (<see cref="GameData.macro"/>).</summary>
public partial class MacroData
{
}

/// <summary>The banana skin's click counter (<see cref="GameData.diviZeveda"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class DiviZevedaData
{
    /// <summary>Clicks on the banana skin.</summary>
    [JsonProperty] public BigDouble click;
}
