using Vortane.Save;

namespace Vortane.Game.Tests;

/// <summary>
/// A game document (and an inventory) read back as the save layer reads a stored copy: through the documents'
/// reader, which must find no problem, then (unless told not to) the layers' checks after a load.
/// </summary>
internal static class RecordRoundTrip
{
    /// <summary>Reads <paramref name="game"/> and <paramref name="inventory"/> (the running inventory's document when none is given).</summary>
    public static (GameData game, InventoryData inventory) Read(string game, string? inventory = null, bool sanitize = true)
    {
        var g = SaveDocuments.FromJson("game_data", "test", game, () => new GameData());
        Assert.Null(g.Problem);
        var i = SaveDocuments.FromJson("inventory", "test", inventory ?? SaveDocuments.Serialize(GameController.inventory), () => new InventoryData());
        Assert.Null(i.Problem);
        if (sanitize) GameLayers.RunSanitize(g.Record!, i.Record!);
        return (g.Record!, i.Record!);
    }

    /// <summary>Reads a game document alone.</summary>
    public static GameData ReadGame(string json, bool sanitize = true) => Read(json, null, sanitize).game;
}
