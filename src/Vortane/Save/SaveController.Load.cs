using Corvex;
using Corvex.Numerics;
using Engine;
using Newtonsoft.Json.Serialization;
using Vortane.Game;
using Vortane.Online;

namespace Vortane.Save;

public sealed partial class SaveController
{
    /// <summary>Longest wait for the game server at start-up before the game goes on offline.</summary>
    public static double StartupConnectTimeout { get; set; } = 15;

    /// <summary>Longest wait for the time service at start-up before offline progress waits for a later answer.</summary>
    public static double StartupDateTimeout { get; set; } = 10;

    /// <summary>
    /// The start-up sequence: analytics and the time service start, the game server is reached when one is
    /// configured, the documents are loaded and mounted, offline progress is credited, the start-up view is
    /// shown, and the autosave routine starts.
    /// </summary>
    public static async Task StartupAsync()
    {
        LoadStarted = true;
        OfflineProgressPending = true;
        ByteBrewAnalytics.Initialize(CorvexSettings.Get(ByteBrewAnalytics.FileSetting));
        TimeService.Address ??= CorvexSettings.Get(TimeService.AddressSetting);
        var date = TimeService.RefreshAsync();

        if (NakamaManager.Configured && !NakamaManager.IsSessionOn)
            await WithTimeout(NakamaManager.ConnectAsync(), StartupConnectTimeout);

        try { await LoadAsync(startup: true); }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // The save stays unloaded, so nothing is ever written over the stored documents; the player
            // sees the report and can send its details.
            ReportProblem(new SaveProblem("game_data", "local", SaveProblemKind.StartupFailed,
                "The game could not start from its save. Saving is paused so the stored game stays as it is.", e)
            { UsedInstead = "nothing (the game is paused)" });
            return;
        }

        if (CurrentDate is null) await WithTimeout(date, StartupDateTimeout);
        await OfflineProgress(silently: false);

        foreach (var wait in GameLayers.RunStartupScreens()) await wait;
        {
            try { await GameShell.Current.ShowStartupView(); }
            catch (OperationCanceledException) { } // the view went away with its scene
            catch (Exception e) { Debug.LogException(e); }
        }

        if (HasInstance) Instance.StartCoroutine(Instance.AutosaveRoutine());
        StartupEnded = true;
        Log("start-up ended.");
    }

    private static async Task WithTimeout(Task task, double seconds)
    {
        var done = await Task.WhenAny(task, Awaitable.WaitForSecondsAsync((float)seconds, unscaled: true));
        if (done != task) Log($"went on without waiting longer than {seconds:0} s.");
    }

    /// <summary>
    /// Loads the game: the local documents (their backups when damaged) and, with a server session, the
    /// cloud copies; for each document the newer copy wins (the local one on a tie). Then mounts the records,
    /// initialises the layers, repairs invalid numbers, applies the version patches and sets
    /// <see cref="SaveLoaded"/>. Copies that could not be used are kept aside and reported; none is ever
    /// overwritten by a fresh game.
    /// </summary>
    public static async Task LoadAsync(bool startup, bool preferCloud = false)
    {
        LoadStarted = true;
        GameLayers.RunLoadBegin();
        var problems = new List<SaveProblem>();
        CheckPreferenceFile(problems);
        SaveDocuments.WaitForWarmUp();

        var localGame = SaveDocuments.ReadLocal(CollectionGameData, SaveDocuments.GameKey, () => new GameData(), problems);
        var localInventory = SaveDocuments.ReadLocal(CollectionInventory, SaveDocuments.InventoryKey, () => new InventoryData(), problems);

        SaveDocuments.Read<GameData>? cloudGame = null;
        SaveDocuments.Read<InventoryData>? cloudInventory = null;
        if (NakamaManager.IsSessionOn)
        {
            // Both cloud copies in one request: a server that fails says so once.
            var cloud = await ReadCloudObjects();
            cloudGame = CloudCopy(cloud, CollectionGameData, () => new GameData(), problems);
            cloudInventory = CloudCopy(cloud, CollectionInventory, () => new InventoryData(), problems);
        }

        var game = Pick(localGame, cloudGame, g => g.lastSaveDate, preferCloud, out var gameSource);
        var inventory = Pick(localInventory, cloudInventory, i => i.lastSaveDate, preferCloud, out var inventorySource);
        foreach (var p in problems)
        {
            if (p.UsedInstead == "backup") continue;
            var source = p.Document == CollectionInventory ? inventorySource : gameSource;
            p.UsedInstead = source switch { "local" => "the local copy", "local backup" => "the local backup", _ => source };
        }

        var gameData = game?.Record ?? new GameData();
        var inventoryData = inventory?.Record ?? new InventoryData();
        ClampStoredDates(gameData, inventoryData);
        int gameVersion = game?.Record is null ? SaveDocuments.Version : game.DocumentVersion;
        int inventoryVersion = inventory?.Record is null ? SaveDocuments.Version : inventory.DocumentVersion;
        LastDate = gameData.lastSaveDate;

        GameController.Mount(gameData, inventoryData); // the layers initialise here
        SanitizeNaNValues();
        await SavePatch(game?.Record is null ? null : game.Json, inventory?.Record is null ? null : inventory.Json, gameVersion, inventoryVersion);
        GameController.RefreshDerived(); // the patched records' derived values, before the first frame and the offline credit
        SaveLoaded = true;
        Log($"loaded the game ({gameSource}) and the inventory ({inventorySource}).");

        foreach (var wait in GameLayers.RunDocumentsMounted(startup)) await wait;

        foreach (var p in problems) ReportProblem(p);
    }

    private static SaveDocuments.Read<TRecord>? Pick<TRecord>(SaveDocuments.Read<TRecord> local, SaveDocuments.Read<TRecord>? cloud, Func<TRecord, DateTime?> date, bool preferCloud, out string source)
        where TRecord : class
    {
        bool hasLocal = local.Record is not null, hasCloud = cloud?.Record is not null;
        if (hasCloud && preferCloud) { source = "cloud"; return cloud; }
        if (hasLocal && hasCloud)
        {
            var l = date(local.Record!) ?? DateTime.MinValue;
            var c = date(cloud!.Record!) ?? DateTime.MinValue;
            if (c > l) { source = "cloud"; return cloud; }
            source = LocalName(local.Source);
            return local;
        }
        if (hasLocal) { source = LocalName(local.Source); return local; }
        if (hasCloud) { source = "cloud"; return cloud; }
        source = "new game";
        return null;
    }

    // The log names the copy the game started from: the local document or its backup.
    private static string LocalName(string source) => source == "backup" ? "local backup" : "local";

    // ---- account links ---------------------------------------------------------------------------

    /// <summary>
    /// Links an e-mail to the account. When this device holds the main account, its game becomes the
    /// account's cloud copy at once. When the e-mail belonged to another account, this device joins it:
    /// the running game is saved locally first (it stays in the device's own account's cloud copy and in
    /// the local backup), then the joined account's cloud save is loaded.
    /// </summary>
    public static async Task<LinkOutcome> LinkAccountAsync(string email, string password)
    {
        if (SaveLoaded) await Save(false, true);
        var outcome = await NakamaManager.LinkEmailAsync(email, password);
        if (outcome == LinkOutcome.LinkedAsMain) await Save(true, true);
        else if (outcome == LinkOutcome.JoinedExisting) await LoadAsync(startup: false, preferCloud: true);
        return outcome;
    }

    /// <summary>Removes the e-mail link; the running game goes on and its next cloud copy goes to this device's account.</summary>
    public static async Task<bool> UnlinkAccountAsync(string password)
    {
        bool done = await NakamaManager.UnlinkEmailAsync(password);
        if (done && SaveLoaded) await Save(false, true);
        return done;
    }

    private static async Task<IReadOnlyList<Nakama.IApiStorageObject>> ReadCloudObjects()
    {
        try
        {
            var me = NakamaManager.Session!.UserId;
            return await NakamaManager.ReadStorageAsync(new[] { (CollectionGameData, me), (CollectionInventory, me) });
        }
        catch (Exception)
        {
            // Logged by the server layer; the game goes on with the local copies.
            return Array.Empty<Nakama.IApiStorageObject>();
        }
    }

    private static SaveDocuments.Read<T>? CloudCopy<T>(IReadOnlyList<Nakama.IApiStorageObject> objects, string collection, Func<T> fresh, List<SaveProblem> problems) where T : class
    {
        var obj = objects.FirstOrDefault(o => o.Collection == collection);
        if (obj is null || string.IsNullOrEmpty(obj.Value)) return null;
        var r = SaveDocuments.FromJson(collection, "cloud", obj.Value, fresh);
        if (r.Problem is not null)
        {
            r.Problem.KeptAt = SaveDocuments.KeepAside(collection + "_cloud", obj.Value, r.Problem);
            problems.Add(r.Problem);
        }
        else SaveDocuments.NoteRepairs(collection, r, collection + "_cloud", obj.Value, problems);
        return r;
    }

    private static IPreferenceStore? _checkedStore;

    private static void CheckPreferenceFile(List<SaveProblem> problems)
    {
        if (ReferenceEquals(_checkedStore, PlayerPrefs.Store)) return;
        _checkedStore = PlayerPrefs.Store;
        SaveDocuments.TightenKeptCopies();
        if (DataFolder.InUseElsewhere || PlayerPrefs.Store is FilePreferenceStore { ReadOnlyReason: not null })
        {
            problems.Add(new SaveProblem("preferences", "local", SaveProblemKind.FolderInUse,
                "Another copy of the game is already running on this computer's save folder. This copy plays without saving: nothing done here is kept. Close it and go on in the other one.")
            { KeptAt = Application.PersistentDataPath, UsedInstead = "the other copy's last save (read only)" });
        }
        if (PlayerPrefs.Store is FilePreferenceStore { CorruptCopyPath: { } path } store)
        {
            problems.Add(new SaveProblem("preferences", "local", SaveProblemKind.PreferencesDamaged,
                store.RestoredFromBackup
                    ? "The preference file could not be read; the store kept it aside and started from its backup copy (the save before the last one)."
                    : "The preference file could not be read; the store kept it aside and started empty.")
            { KeptAt = path, UsedInstead = store.RestoredFromBackup ? "backup" : "new game" });
        }
    }

    // ---- after the records are mounted ----------------------------------------------------------

    /// <summary>Re-initialises the static state of the game and of the layer controllers after the live records changed.</summary>
    public static void Initialize() => GameLayers.RunInitialize();

    /// <summary>
    /// Repairs numbers that are not numbers: every saved double, float and big number of the two records
    /// that is NaN (or an infinite double) takes the value the record's constructor gives it; then the
    /// layers' own checks run (their sanitize hooks).
    /// </summary>
    public static int SanitizeNaNValues()
    {
        var resolver = SaveDocuments.Settings.ContractResolver ?? new DefaultContractResolver();
        int n = Sanitize(GameController.data, new GameData(), resolver, 0, new HashSet<object>(ReferenceEqualityComparer.Instance));
        n += Sanitize(GameController.inventory, new InventoryData(), resolver, 0, new HashSet<object>(ReferenceEqualityComparer.Instance));
        if (n > 0) Debug.LogWarning($"Save: repaired {n} invalid number(s) in the loaded game.");
        GameLayers.RunSanitize(GameController.data, GameController.inventory);
        return n;
    }

    private static bool Invalid(object? value) => value switch
    {
        double d => !double.IsFinite(d),
        float f => !float.IsFinite(f),
        BigDouble b => BigDouble.IsNaN(b),
        _ => false,
    };

    private static object? Repair(object? value, object? fallback) => value switch
    {
        double => fallback is double d && double.IsFinite(d) ? d : 0.0,
        float => fallback is float f && float.IsFinite(f) ? f : 0f,
        BigDouble => fallback is BigDouble b && !BigDouble.IsNaN(b) ? b : BigDouble.Zero,
        _ => value,
    };

    private static int Sanitize(object? obj, object? defaults, IContractResolver resolver, int depth, HashSet<object> seen)
    {
        if (obj is null || depth > 32 || obj is string || obj.GetType().IsValueType || !seen.Add(obj)) return 0;
        int n = 0;
        switch (resolver.ResolveContract(obj.GetType()))
        {
            case JsonObjectContract oc:
                foreach (var p in oc.Properties)
                {
                    if (p.Ignored || !p.Readable || p.ValueProvider is null) continue;
                    object? value;
                    try { value = p.ValueProvider.GetValue(obj); } catch (Exception) { continue; }
                    object? fallback = null;
                    if (defaults is not null && defaults.GetType() == obj.GetType())
                    {
                        try { fallback = p.ValueProvider.GetValue(defaults); } catch (Exception) { }
                    }
                    if (Invalid(value))
                    {
                        if (!p.Writable) continue;
                        p.ValueProvider.SetValue(obj, Repair(value, fallback));
                        n++;
                    }
                    else n += Sanitize(value, fallback, resolver, depth + 1, seen);
                }
                break;
            case JsonArrayContract when obj is System.Collections.IList list:
                var defaultList = defaults as System.Collections.IList;
                for (int i = 0; i < list.Count; i++)
                {
                    var fallback = defaultList is not null && i < defaultList.Count ? defaultList[i] : null;
                    if (Invalid(list[i]))
                    {
                        if (list.IsReadOnly) continue;
                        list[i] = Repair(list[i], fallback);
                        n++;
                    }
                    else n += Sanitize(list[i], fallback, resolver, depth + 1, seen);
                }
                break;
            case JsonDictionaryContract when obj is System.Collections.IDictionary dict:
                var defaultDict = defaults as System.Collections.IDictionary;
                foreach (var key in dict.Keys.Cast<object>().ToList())
                {
                    var fallback = defaultDict is not null && defaultDict.Contains(key) ? defaultDict[key] : null;
                    if (Invalid(dict[key]))
                    {
                        dict[key] = Repair(dict[key], fallback);
                        n++;
                    }
                    else n += Sanitize(dict[key], fallback, resolver, depth + 1, seen);
                }
                break;
        }
        return n;
    }

    // ---- offline progress ------------------------------------------------------------------------

    /// <summary>
    /// Credits the time away since the last session, in whole seconds: time flux at its hourly gain (with
    /// the shop boost) up to its capacity, offline flux at its hourly gain up to its capacity; a gap of more
    /// than a day restarts the daily streak; the time is added to the run's unscaled play time. Time away
    /// that is negative (a clock set back) credits nothing. Then saves and, unless silent, shows the
    /// offline-flux overlay when the run has more than 60 s of play and offline flux is off or holds more
    /// than 60 s, and waits until it is closed. Without a trusted date nothing is credited yet.
    /// </summary>
    public static async Task OfflineProgress(bool silently)
    {
        var now = CurrentDate;
        if (now is null)
        {
            Log("offline progress waits for a trusted date.");
            return;
        }
        OfflineProgressPending = false;
        InitialDate ??= now;
        var d = GameController.data;
        var inv = GameController.inventory;
        LastTFGain = 0;
        LastOFGain = 0;
        // The loaded game's own date: saves made while the trusted date was unknown have stamped the record since.
        var last = LastDate;
        if (last is null) { Log("no previous session: no offline progress."); return; }

        var gap = now.Value - DateTime.SpecifyKind(last.Value, DateTimeKind.Utc);
        double away = Math.Floor(gap.TotalSeconds);
        if (!(away > 0))
        {
            if (away < 0) Debug.LogWarning($"Save: the last save is {-away:0} s in the future; no offline progress is credited.");
            away = 0;
        }
        double hours = away / 3600.0;

        if (d.timeFlux < d.TfMax)
        {
            double gain = hours * d.TfGainPerHour * inv.BoostTFGain;
            if (!double.IsFinite(gain) || gain < 0) gain = 0;
            LastTFGain = Math.Min(gain, d.TfMax - d.timeFlux);
            d.timeFlux += LastTFGain;
        }
        if (d.offlineFlux < d.OfMax)
        {
            double gain = hours * d.OfGainPerHour;
            if (!double.IsFinite(gain) || gain < 0) gain = 0;
            LastOFGain = Math.Min(gain, d.OfMax - d.offlineFlux);
            d.offlineFlux += LastOFGain;
        }
        if (gap.TotalDays > 1) inv.lastStreakDate = now.Value;
        d.timeSinceStartUnscaled += away;
        Log($"offline for {away:0} s: +{LastTFGain:0} s time flux, +{LastOFGain:0} s offline flux.");

        // The credit is saved at once; the start-up goes on while the writer writes it (its outcome is
        // reported like any other save's).
        Save(false, true).Forget();

        bool show = !silently && d.timeSinceStartUnscaled > 60 && (!d.ofState || d.offlineFlux > 60);
        if (show)
        {
            try { await GameShell.Current.ShowOfflineFlux(); }
            catch (OperationCanceledException) { } // the overlay went away with its scene
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
