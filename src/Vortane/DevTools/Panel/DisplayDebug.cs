#if DEVELOPMENT
using System.Globalization;
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vortane.Game.UI;
using Vortane.Online;
using Vortane.Save;
using Vortane.Shop;

namespace Vortane.Game.DevTools;

/// <summary>
/// The developer panel of development builds: the game speed, shortcuts past the infinity, eternity and Zyntra
/// thresholds, every eternity animal, achievements and souls, the log console's filters, the advert and
/// notification probes, the save checkpoints, the clipboard save tools and the translation-key inspector. Every
/// action works on the live records; the autosave stores what they leave. Its reports are toasts titled
/// "Console" lasting five seconds. A release build has none of it: the whole folder is compiled only into
/// development builds.
/// </summary>
public sealed partial class DisplayDebug : Behaviour
{
    public const string Title = "Console";
    public const int MaxPastedLength = 8 * 1024 * 1024;

    public TextLabel? lblGameSpeed;
    private double _shownSpeed = double.NaN;

    /// <summary>The panel of the running game, if built.</summary>
    public static DisplayDebug? Current { get; private set; }

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    protected override void Update()
    {
        // A production environment never shows the panel, even in a development build.
        if (NakamaManager.Env.Prod)
        {
            GameObject.SetActive(false);
            return;
        }

        if (lblGameSpeed is not null && GameController.devSpeed != _shownSpeed)
        {
            _shownSpeed = GameController.devSpeed;
            lblGameSpeed.Text = "Game speed ×" + SpeedText(_shownSpeed);
        }
        RefreshRecorder();
    }

    /// <summary>The developer factor as the panel shows it (no decimals; below 1 with one).</summary>
    public static string SpeedText(double speed)
        => speed < 1 ? speed.ToString("0.0", CultureInfo.InvariantCulture) : new BigDouble(speed).ToDefault(9, 0, 0, 0);

    internal static AudioClip? Click => ResourcesAsset.HasInstance ? ResourcesAsset.Instance.audioClick : null;
    internal static AudioClip? CloseSound => ResourcesAsset.HasInstance ? ResourcesAsset.Instance.audioClose : null;
    internal static Color Grey => ResourcesAsset.HasInstance ? ResourcesAsset.Instance.colorGrey1 : UiStyle.Grey;

    // ---- toasts ----------------------------------------------------------------------------------

    public static void Toast(string body) => ViewManager.DefaultNotify(Title, body, null, 5f);

    public static void ToastOthers(string body) => ViewManager.DefaultNotifyOthers(Title, body, null, 5f);

    // ---- game speed ------------------------------------------------------------------------------

    /// <summary>The developer speed factor of a slider value: 10^(value / 2500), the division in single precision.</summary>
    public static double SpeedFactor(float speed)
    {
        float exponent = speed / 2500f;
        double factor = Math.Pow(10, exponent);
        return double.IsFinite(factor) && factor > 0 ? factor : 1;
    }

    public void ChangeGameSpeed(float speed) => GameController.devSpeed = SpeedFactor(speed);

    // ---- layer shortcuts -------------------------------------------------------------------------

    public static readonly BigDouble InfinityAmount = new(1.8, 308);
    public static readonly BigDouble EternityAmount = new(1.8, 308);
    public static readonly BigDouble ZyntraAmount = new(1.1, 2466);

    public void ReachInfinity()
    {
        GameController.data.score += InfinityAmount;
        Globals.Controller.LinkToMenu();
    }

    public void ReachEternity()
    {
        GameController.Infinity.IP += EternityAmount;
        Globals.Controller.LinkToMenu();
    }

    public void ReachZyntra()
    {
        GameController.Eternity.EP += ZyntraAmount;
        Globals.Controller.LinkToMenu();
    }

    /// <summary>Grants the AP every eternity animal costs and buys each under its usual rules.</summary>
    public void BuyAllAnimals()
    {
        var animals = Const.CONFIG_ETR_ANIMAL;
        BigDouble sum = BigDouble.Zero;
        foreach (var animal in animals) sum += new BigDouble(animal.cost);
        var eternity = GameController.Eternity;
        eternity.APFromEP += sum;
        for (int i = 0; i < animals.Count; i++) eternity.BuyAnimal(i);
        TabMenu.Select(EternityController.LinkAnimals);
    }

    // ---- achievements ----------------------------------------------------------------------------

    public const int RegularCount = 770;

    /// <summary>
    /// Every regular achievement (0 to 769) in the list, in order, followed by the secret ones already held (a
    /// developer's unlock-all never takes a secret away); the flags follow the list at once.
    /// </summary>
    public void UnlockAllAch()
    {
        var d = GameController.data;
        var list = new List<int>(RegularCount + 64);
        for (int i = 0; i < RegularCount; i++) list.Add(i);
        foreach (int id in d.unlockedAch)
            if (id >= 10000 && id < GameData.ACH_FLAG_COUNT && !list.Contains(id)) list.Add(id);
        d.unlockedAch = list;
        d.RebuildAchievementFlags();
        ToastOthers("Every achievement is unlocked.");
    }

    /// <summary>
    /// The achievement id of a typed number (the number a tile shows: the id plus one), or null with the reason
    /// when the text is not a number of an achievement (regular 1 to 770, secret 10001 to 10063).
    /// </summary>
    public static int? AchievementIdOf(string? text, out string? problem)
    {
        problem = null;
        if (!int.TryParse((text ?? "").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
        {
            problem = "Type the number of an achievement.";
            return null;
        }
        int id = number - 1;
        if ((id >= 0 && id < RegularCount) || (id >= 10000 && id < GameData.ACH_FLAG_COUNT)) return id;
        problem = $"No achievement has the number {number}: regular ones are 1 to {RegularCount}, secret ones 10001 to {GameData.ACH_FLAG_COUNT}.";
        return null;
    }

    /// <summary>Unlocks the achievement of a typed number through the usual unlock; true when it was locked and valid.</summary>
    public bool UnlockAchNumber(string? text)
    {
        var id = AchievementIdOf(text, out var problem);
        if (id is null)
        {
            if (problem is not null && (text ?? "").Trim().Length > 0) ToastOthers(problem);
            return false;
        }
        var d = GameController.data;
        if (d.HasAchievement(id.Value)) return false;
        d.UnlockAchievement(id.Value);
        return d.HasAchievement(id.Value);
    }

    public void UnlockAch() => AskText("Select an achievement id", "Achievement id...", "Unlock", text => UnlockAchNumber(text));

    /// <summary>
    /// Asks for one line of text (Cancel or the <paramref name="ok"/> button, Escape closes) and hands the text to
    /// <paramref name="onOk"/>; <paramref name="check"/>, when given, may keep the dialog open on a refused text.
    /// </summary>
    private void AskText(string title, string placeholder, string ok, Action<string> onOk, string? body = null, Func<string, bool>? check = null)
    {
        var m = new MessageDataInputField
        {
            title = title,
            body = body ?? "",
            placeholder = placeholder,
            closable = true,
            select = true,
            soundClose = CloseSound,
            prefab = ResourcesAsset.HasInstance ? ResourcesAsset.Instance.messageInputfield : null,
            buttons = new List<MessageButtonData>
            {
                new(Localization.TranslateDefault("BTN_CANCEL"), DialogMessageAction.Cancel, Grey) { soundClick = Click },
                new(ok, DialogMessageAction.Ok) { soundClick = Click },
            },
        };
        if (check is not null) m.validation = (action, text) => action != DialogMessageAction.Ok || check(text);
        m.onValidate = (action, text) => { if (action == DialogMessageAction.Ok) onOk(text); };
        ViewManager.message?.ShowAsync(m);
    }

    // ---- souls -----------------------------------------------------------------------------------

    /// <summary>Adds a typed number of souls (negative: takes them), the total held within 0 and the 32-bit range; false for a text that is not a number.</summary>
    public bool AddSoulsText(string? text)
    {
        if (!int.TryParse((text ?? "").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return false;
        var inv = GameController.inventory;
        long total = Math.Clamp((long)inv.soul + n, 0L, int.MaxValue);
        inv.soul = (int)total;
        Toast(string.Format(CultureInfo.InvariantCulture, "Added {0} souls", n));
        return true;
    }

    public void AddSouls() => ViewManager.DefaultMessageEditField("Input a number of souls", text => AddSoulsText(text));

    // ---- console -----------------------------------------------------------------------------------

    public void Infos() => LogConsole.Current?.ToggleInfos();
    public void Warnings() => LogConsole.Current?.ToggleWarnings();
    public void Errors() => LogConsole.Current?.ToggleErrors();

    public void ClearDebugCache()
    {
        LogConsole.Current?.ClearLogs();
        ToastOthers("Debug cache cleared.");
    }

    // ---- probes ------------------------------------------------------------------------------------

    /// <summary>Shows the stand-in rewarded advert; its reward only says so.</summary>
    public void TestShowAds()
        => ZyntraAdsManager.Instance.rewarded.ShowAd(() => ViewManager.DefaultMessage("Advert", "You earn the reward !"), null, null);

    /// <summary>A desktop reminder ten seconds from now.</summary>
    public void TestNotification()
    {
        NotificationManager.Instance.SendCommitment(new NotificationData
        {
            id = "test",
            title = "Test Notification",
            description = "The notification seems to be working.",
            fireTime = DateTime.Now.AddSeconds(10),
        });
        ViewManager.DefaultMessage("Notification", "A test notification will pop in 10s.");
    }

    // ---- loading texts into the live game ----------------------------------------------------------

    /// <summary>
    /// Replaces the live game record (and the inventory, when its text is given) by the records of the texts, read
    /// as the save layer reads a stored copy (repaired value by value, bounded); then patches them and starts the
    /// layers again. A text that does not read changes nothing and opens the report "Error loading game data" (or
    /// "... inventory data"). Achievement popups stay off for the load's own unlocks and come back at the end of
    /// the frame. True when the records were replaced.
    /// </summary>
    public bool LoadGameAndInventoryData(string gamePayload, string? inventoryPayload)
    {
        bool popups = Globals.Settings.achPopup;
        Globals.Settings.achPopup = false;
        try
        {
            var game = ReadRecord(gamePayload, "game_data", () => new GameData(), "Error loading game data");
            if (game is null) return false;
            InventoryData? inventory = null;
            if (inventoryPayload is not null)
            {
                inventory = ReadRecord(inventoryPayload, "inventory", () => new InventoryData(), "Error loading inventory data");
                if (inventory is null) return false;
            }

            var inv = inventory ?? GameController.inventory;
            GameLayers.RunSanitize(game, inv);
            GameController.Mount(game, inv);
            SaveController.SavePatch(gamePayload, inventoryPayload).Forget();
            SaveController.Initialize();
            GameController.RefreshDerived();
            Globals.Controller.LinkToMenu();
            return true;
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            ViewManager.ReportMessage("Error loading game data", e);
            return false;
        }
        finally
        {
            RestorePopups(popups);
        }
    }

    public bool LoadGameData(string payload) => LoadGameAndInventoryData(payload, null);

    /// <summary>Replaces the live inventory alone; a text that does not read changes nothing.</summary>
    public bool LoadInventory(string payload)
    {
        try
        {
            var inventory = ReadRecord(payload, "inventory", () => new InventoryData(), "Error loading inventory data");
            if (inventory is null) return false;
            GameLayers.RunSanitize(GameController.data, inventory);
            GameController.inventory = inventory;
            SaveController.SavePatch(null, payload).Forget();
            Globals.Controller.LinkToMenu();
            return true;
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            ViewManager.ReportMessage("Error loading inventory data", e);
            return false;
        }
    }

    private static T? ReadRecord<T>(string? payload, string document, Func<T> fresh, string report) where T : class
    {
        if (string.IsNullOrWhiteSpace(payload) || payload.Length > MaxPastedLength)
        {
            var problem = new InvalidDataException(string.IsNullOrWhiteSpace(payload) ? "The text is empty." : "The text is too long to be a save.");
            Debug.LogError(report + ": " + problem.Message);
            ViewManager.ReportMessage(report, problem);
            return null;
        }

        string text = payload.Trim();
        if (!text.StartsWith('{'))
        {
            var problem = new InvalidDataException("The text is not a JSON record.");
            Debug.LogError(report + ": " + problem.Message);
            ViewManager.ReportMessage(report, problem);
            return null;
        }

        var read = SaveDocuments.FromJson(document, "developer panel", text, fresh);
        if (read.Record is null)
        {
            var problem = new InvalidDataException(read.Problem?.Message ?? "The text does not read.");
            Debug.LogError(report + ": " + problem.Message);
            ViewManager.ReportMessage(report, problem);
            return null;
        }
        return read.Record;
    }

    private static void RestorePopups(bool popups)
    {
        // The popups come back once this frame's unlocks have been dealt with.
        Corvex.Corvex.Instance.StartCoroutine(AtEndOfFrame(() => Globals.Settings.achPopup = popups));
    }

    private static System.Collections.IEnumerator AtEndOfFrame(Action then)
    {
        yield return WaitForEndOfFrame.Instance;
        then();
    }

    // ---- copying -----------------------------------------------------------------------------------

    /// <summary>A record as the JSON developers read: the save form, indented (the shared settings stay as they are).</summary>
    public static string JsonDebugFormat(object record)
        => JToken.Parse(SaveDocuments.Serialize(record)).ToString(Formatting.Indented);

    /// <summary>Puts a text on the clipboard, encrypted under the running environment's save key when asked.</summary>
    public void Copy(string text, bool encrypted)
    {
        Extension.CopyText(encrypted ? Extension.EncryptString(Const.EncryptionKey, text) : text);
        ToastOthers("Save copied to clipboard.");
    }
}
#endif
