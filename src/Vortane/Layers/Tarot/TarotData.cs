using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>The tarot layer's saved record (<see cref="GameData.tarot"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class TarotData
{
    /// <summary>Tarot is open (false until the layer is built).</summary>
    [JsonIgnore] public bool Unlocked => false;

    /// <summary>The tarot artifacts are open (false until the layer is built).</summary>
    [JsonIgnore] public bool TarotArtifactsUnlocked => false;
}
