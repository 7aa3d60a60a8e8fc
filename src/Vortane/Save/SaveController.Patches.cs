using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vortane.Game;

namespace Vortane.Save;

/// <summary>What a version patch gets: the live records, the versions they were saved with, their raw JSON texts.</summary>
public sealed class SavePatchContext
{
    public SavePatchContext(GameData game, InventoryData inventory, int gameVersion, int inventoryVersion, string? gameJson, string? inventoryJson)
    {
        Game = game;
        Inventory = inventory;
        GameVersion = gameVersion;
        InventoryVersion = inventoryVersion;
        GameJson = gameJson;
        InventoryJson = inventoryJson;
    }

    public GameData Game { get; }
    public InventoryData Inventory { get; }
    /// <summary>The version the game record was saved with (the current one for a new game).</summary>
    public int GameVersion { get; }
    public int InventoryVersion { get; }
    /// <summary>The raw JSON text of the loaded game record, for members older versions stored elsewhere; null when none was loaded.</summary>
    public string? GameJson { get; }
    public string? InventoryJson { get; }
    /// <summary>Tasks the patches started (dialogs); the load waits for them.</summary>
    public List<Task> Waits { get; } = new();

    private JObject? _game;

    /// <summary>The raw game text as a JSON object (empty when there is none or it does not read).</summary>
    public JObject GameObject
    {
        get
        {
            if (_game is not null) return _game;
            try
            {
                using var reader = new JsonTextReader(new StringReader(GameJson ?? "{}")) { DateParseHandling = DateParseHandling.None };
                _game = JToken.ReadFrom(reader) as JObject ?? new JObject();
            }
            catch (Exception e) when (e is not OutOfMemoryException) { _game = new JObject(); }
            return _game;
        }
    }
}

public sealed partial class SaveController
{
    /// <summary>Saves up to this version get the one-time grant of the achievement rewards and the replay of achievements 269 and 309.</summary>
    public const int LegacyAchievementVersion = 1039;

    /// <summary>
    /// The version patches of a loaded save, applied to the live records: the legacy achievement grant (by the
    /// game's save version of the document), each layer's patches of its own record (by the version the record
    /// keeps, <see cref="GameLayers.RunRecordPatches"/>), the layers' patch hooks, the volume conversion of the
    /// options; then both records take the current version. Either text may be absent (nothing was loaded for it).
    /// </summary>
    public static Task SavePatch(string? payloadGameData, string? payloadInventory)
        => SavePatch(payloadGameData, payloadInventory, GameController.data.version, GameController.inventory.version);

    private static async Task SavePatch(string? payloadGameData, string? payloadInventory, int gameVersion, int inventoryVersion)
    {
        var game = GameController.data;
        var inventory = GameController.inventory;
        var ctx = new SavePatchContext(game, inventory, gameVersion, inventoryVersion, payloadGameData, payloadInventory);
        if (payloadGameData is not null)
        {
            if (gameVersion <= LegacyAchievementVersion)
            {
                GameLayers.RunPatches(PatchStage.Legacy, ctx);
                if (!game.legacyAchRewarded) RewardLegacyAch();
            }
            game.legacyAchRewarded = true;
            GameLayers.RunRecordPatches(ctx);
            GameLayers.RunPatches(PatchStage.Game, ctx);
        }
        if (payloadInventory is not null) GameLayers.RunPatches(PatchStage.Inventory, ctx);
        PatchVolumes();
        game.version = SaveDocuments.Version;
        inventory.version = SaveDocuments.Version;
        foreach (var wait in ctx.Waits)
        {
            try { await wait; }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>
    /// The one-time grant for older saves: the souls and the time flux of the reward tables, summed over
    /// the achievements already unlocked (souls within the 32-bit range, time flux within its capacity).
    /// </summary>
    public static void RewardLegacyAch()
    {
        var game = GameController.data;
        var inventory = GameController.inventory;
        long souls = 0;
        double flux = 0;
        foreach (var (id, amount) in Const.ACH_SOULS_REWARD) if (game.HasAchievement(id)) souls += amount;
        foreach (var (id, seconds) in Const.ACH_TF_REWARD) if (game.HasAchievement(id) && double.IsFinite(seconds)) flux += seconds;
        inventory.soul = InventoryData.AddSaturated(inventory.soul, souls);
        game.timeFlux = Math.Clamp(game.timeFlux + flux, 0, Math.Max(game.timeFlux, game.TfMax));
        game.legacyAchRewarded = true;
        Log($"older save: granted {souls} souls and {flux:0} s of time flux for the achievements already unlocked.");
    }

    /// <summary>Volumes stored in decibels by older builds (below 0) become (volume + 80) / 160 within 0..1.</summary>
    private static void PatchVolumes()
    {
        var s = Globals.Settings;
        bool changed = false;
        if (s.volumeMusic < 0) { s.VolumeMusic = Math.Clamp((s.volumeMusic + 80f) / 160f, 0f, 1f); changed = true; }
        if (s.volumeSound < 0) { s.VolumeSound = Math.Clamp((s.volumeSound + 80f) / 160f, 0f, 1f); changed = true; }
        if (changed) Globals.Config.Save();
    }

}
