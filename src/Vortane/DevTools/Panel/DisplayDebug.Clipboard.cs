#if DEVELOPMENT
using Corvex;
using Corvex.UI;
using Engine;
using Newtonsoft.Json.Linq;
using Vortane.Online;
using Vortane.Game.UI;
using Vortane.Save;

namespace Vortane.Game.DevTools;

/// <summary>One player the panel's shortcut menu offers: a label and the server account id.</summary>
public sealed record PlayerShortcut(string label, string userId);

public sealed partial class DisplayDebug
{
    /// <summary>The players of the shortcut menu (none unless a developer build supplies them).</summary>
    public static List<PlayerShortcut> PlayerShortcuts { get; } = new();

    /// <summary>While another player's save is open: the game saves nothing and sends nothing until it restarts.</summary>
    public static bool ViewingOtherPlayer { get; private set; }

    public const int MaxUserIdLength = 64;

    // ---- copying ---------------------------------------------------------------------------------

    public void CopySave(bool encrypted) => Copy(JsonDebugFormat(GameController.data), encrypted);

    public void CopyInventory(bool encrypted) => Copy(JsonDebugFormat(GameController.inventory), encrypted);

    // ---- pasting ---------------------------------------------------------------------------------

    public void PasteSave(bool encrypted) => PasteSave(encrypted, text => LoadGameAndInventoryData(text, null));

    public void PasteInventory(bool encrypted) => PasteSave(encrypted, LoadInventory);

    /// <summary>Asks first; "YES" reads the clipboard (decrypted when asked) and loads it. "Save pasted." follows only a load that worked.</summary>
    private void PasteSave(bool encrypted, Func<string, bool> onPasted)
    {
        var m = new MessageData
        {
            title = "Paste Data",
            body = "Are you sure you want to paste the data?",
            closable = true,
            type = DialogMessageType.Question,
            soundClose = CloseSound,
            buttons = new List<MessageButtonData>
            {
                new("NO", DialogMessageAction.No, Grey) { onClick = () => Toast("Action canceled.") },
                new("YES", DialogMessageAction.Yes, ResourcesAsset.HasInstance ? ResourcesAsset.Instance.colorRed : UiStyle.Red)
                {
                    onClick = () => PasteNow(encrypted, onPasted),
                },
            },
        };
        ViewManager.message?.ShowAsync(m);
    }

    /// <summary>The paste itself (after the question): true when the text loaded.</summary>
    public bool PasteNow(bool encrypted, Func<string, bool> onPasted)
    {
        string text;
        try
        {
            text = Clipboard.Text;
            if (text.Length > MaxPastedLength) throw new InvalidDataException("The clipboard text is too long to be a save.");
            if (encrypted) text = Extension.DecryptString(Const.EncryptionKey, text.Trim());
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            ViewManager.ReportMessage("Error paste data", e);
            return false;
        }

        if (!onPasted(text)) return false;
        Toast("Save pasted.");
        return true;
    }

    // ---- converting the clipboard ----------------------------------------------------------------

    public void EncryptedSaveFromClipboard()
    {
        var text = Clipboard.Text;
        if (text.Length > MaxPastedLength) { ToastOthers("<color=red>The clipboard text is too long.</color>"); return; }
        Extension.CopyText(Extension.EncryptString(Const.EncryptionKey, text));
        ToastOthers("Save encrypted to clipboard.");
    }

    /// <summary>The keys a copied text may be under, in the order they are tried: the save keys, then the export keys.</summary>
    public static IEnumerable<string> DecryptionKeys()
    {
        var running = NakamaManager.Env.Environment;
        foreach (var suffix in new[] { "SAVE_KEY", "EXPORT_KEY" })
            foreach (var env in new[] { CorvexEnvEnum.Production, CorvexEnvEnum.Development })
            {
                // Only a key this installation has: none is made up for an environment it does not run in.
                bool known = env == running || (running == CorvexEnvEnum.Test && env == CorvexEnvEnum.Development)
                             || CorvexSettings.Get(CorvexEnv.SettingPrefix(env) + suffix) is not null;
                if (known) yield return suffix == "SAVE_KEY" ? CorvexEnv.GetSaveKey(env) : CorvexEnv.GetExportKey(env);
            }
    }

    public void DecryptedSaveFromClipboard()
    {
        var text = Clipboard.Text.Trim();
        if (text.Length <= MaxPastedLength)
        {
            foreach (var key in DecryptionKeys())
            {
                string plain;
                try { plain = Extension.DecryptString(key, text); }
                catch { continue; }
                Extension.CopyText(plain);
                ToastOthers("Save decrypted to clipboard");
                return;
            }
        }
        ToastOthers("<color=red>Failed to decrypt save from clipboard</color>");
    }

    // ---- another player's save -------------------------------------------------------------------

    public void LoadPlayerSave() => AskText("Select a player id", "Player id...", "Load", text => LoadUserData(text).Forget());

    /// <summary>
    /// Asks the server for a player's save and opens it in place of the running game, read-only and offline: from
    /// then on nothing is saved over this device's documents nor sent to the server until the game restarts. An
    /// empty or malformed id, no session, a failed call or a reply without a save load nothing.
    /// </summary>
    public async Task<bool> LoadUserData(string? userId)
    {
        userId = (userId ?? "").Trim();
        if (userId.Length == 0 || userId.Length > MaxUserIdLength) return false;
        foreach (char c in userId)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-')) return false;
        if (!NakamaManager.IsSessionOn) return false;

        string? payload;
        try
        {
            var reply = await NakamaManager.CallRPC("userdata", new JObject { ["userId"] = userId }.ToString(Newtonsoft.Json.Formatting.None));
            payload = reply?.Payload;
        }
        catch (Exception e)
        {
            Debug.LogWarning("The server gave no save for that player: " + e.Message);
            return false;
        }
        if (string.IsNullOrEmpty(payload) || payload.Length > 2 * MaxPastedLength) return false;

        string? game = null, inventory = null;
        try
        {
            var doc = JObject.Parse(payload);
            game = doc["game_data"]?.Type == JTokenType.String ? (string?)doc["game_data"] : null;
            inventory = doc["inventory"]?.Type == JTokenType.String ? (string?)doc["inventory"] : null;
        }
        catch (Exception e)
        {
            Debug.LogWarning("The server's reply is not a save: " + e.Message);
            return false;
        }
        if (game is null && inventory is null) return false;

        OpenReadOnly();
        bool loaded = game is not null ? LoadGameAndInventoryData(game, inventory) : LoadInventory(inventory!);
        if (loaded) Toast("Viewing another player's save: nothing is saved or sent until the game restarts.");
        return loaded;
    }

    /// <summary>From now on the game keeps off the player's own documents and the server.</summary>
    private static void OpenReadOnly()
    {
        ViewingOtherPlayer = true;
        SaveController.LockSave = true;
    }

    /// <summary>The shortcut menu: one item per configured player.</summary>
    public void LoadPlayerSaveShortcut()
    {
        if (PlayerShortcuts.Count == 0)
        {
            ToastOthers("No player shortcut is configured.");
            return;
        }
        var buttons = new List<MessageButtonData>();
        foreach (var p in PlayerShortcuts)
        {
            var id = p.userId;
            buttons.Add(new MessageButtonData(p.label, DialogMessageAction.Ok) { soundClick = Click, onClick = () => LoadUserData(id).Forget() });
        }
        ViewManager.message?.ShowAsync(new MessageData
        {
            title = "Load a player's save",
            body = "Opened read-only: nothing is saved or sent.",
            closable = true,
            soundClose = CloseSound,
            buttons = buttons,
        });
    }

    /// <summary>Back to normal saving (tests; a restart does the same).</summary>
    internal static void ResetReadOnly()
    {
        ViewingOtherPlayer = false;
        SaveController.LockSave = false;
    }
}
#endif
