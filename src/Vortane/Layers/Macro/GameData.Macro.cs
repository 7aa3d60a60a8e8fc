using Newtonsoft.Json;

namespace Vortane.Game;

// The macro layer's record in the game document.
public sealed partial class GameData
{
    /// <summary>The record of the macros (<see cref="MacroData"/>).</summary>
    [JsonProperty] public MacroData macro = new();

    /// <summary>The macros are open: with the first eternity (always in the development environment).</summary>
    [JsonIgnore] public bool MacroUnlocked => EternityUnlocked;
}

// What the inventory keeps for the macros: the priced block kinds bought.
public sealed partial class InventoryData
{
    /// <summary>The priced block kinds the player bought (each once; nothing removes one).</summary>
    [JsonProperty] public List<BlockType> blocks = new();

    /// <summary>After a load: the list exists and names each bought kind once.</summary>
    public void SanitizeMacro()
    {
        blocks ??= new List<BlockType>();
        var seen = new HashSet<BlockType>();
        blocks.RemoveAll(k => !MacroExtension.IsKind(k) || !seen.Add(k));
    }
}
