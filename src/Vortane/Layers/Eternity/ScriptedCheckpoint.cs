using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>
/// A moment of a scripted run kept in a file: the game time of the run and the two save documents. The
/// pacing tool writes them (<c>--eternity --checkpoints DIR</c>); tests go on from them, so a long run is
/// played once and its later parts are checked without playing the hours before them again.
/// </summary>
public static class ScriptedCheckpoint
{
    /// <summary>The running game, as a checkpoint text at game time <paramref name="time"/>.</summary>
    public static string Capture(double time) => new JObject
    {
        ["time"] = time,
        ["game"] = JObject.Parse(SaveDocuments.Serialize(GameController.data)),
        ["inventory"] = JObject.Parse(SaveDocuments.Serialize(GameController.inventory)),
    }.ToString(Formatting.None);

    /// <summary>Mounts the game of a checkpoint text (its records checked as after a load) and returns its game time.</summary>
    public static double Mount(string text)
    {
        var doc = JObject.Parse(text);
        var game = SaveDocuments.FromJson("game_data", "checkpoint", doc["game"]!.ToString(Formatting.None), () => new GameData());
        var inventory = SaveDocuments.FromJson("inventory", "checkpoint", doc["inventory"]!.ToString(Formatting.None), () => new InventoryData());
        if (game.Record is null || inventory.Record is null) throw new InvalidDataException("The checkpoint does not read: " + (game.Problem ?? inventory.Problem));
        GameLayers.RunSanitize(game.Record, inventory.Record);
        GameController.Mount(game.Record, inventory.Record);
        return doc["time"]!.Value<double>();
    }
}
