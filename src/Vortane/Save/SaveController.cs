using System.Collections;
using System.Runtime.ExceptionServices;
using Corvex;
using Engine;
using Vortane.Game;
using Vortane.Online;

namespace Vortane.Save;

/// <summary>
/// The save layer: the start-up load (local and cloud copies, the choice between them, the layers'
/// initialisation, repairs and version patches, offline progress, the start-up view), saving (local
/// every 5 s, cloud every 300 s with a linked e-mail or 3600 s without, the general leaderboard every
/// 60 s, shop actions debounced by 5 s, and at quit). The daily rewards are their own (`Shop/DailyReward`).
/// <para>
/// Saving writes both documents locally at once (before any wait); the cloud copies follow. A save asked
/// for while a cloud write runs is not dropped: the requests coalesce into one more cloud write when the
/// running one ends. Cloud writes that could not be done (no session, server down or failing) are
/// retried later by the autosave.
/// </para>
/// <para>
/// Everything runs on the main thread but the local write: the frame serialises both documents and
/// <see cref="SaveWriter"/> enciphers and writes them off the frame (one write in flight, the newest state
/// wins; the quit writes on the spot after the write in flight). Each write's outcome comes back here once
/// (<see cref="LastLocalSave"/>, <see cref="LocalSaveFinished"/>). The scene component hosts the start-up and
/// the autosave routine.
/// </para>
/// </summary>
public sealed partial class SaveController : SingleBehaviour<SaveController>
{
    // ---- timings (seconds of real time) ---------------------------------------------------------

    public const double LocalSaveInterval = 5;
    public const double CloudSaveIntervalLinked = 300;
    public const double CloudSaveIntervalUnlinked = 3600;
    public const double LeaderboardInterval = 60;
    public const double ShopSaveDelay = 5;
    /// <summary>How often the play-time ping goes to the analytics.</summary>
    public const double PlayTimePingInterval = 600;
    /// <summary>First wait before a failed or postponed cloud save is tried again (doubles up to the cloud interval).</summary>
    public const double CloudRetryDelay = 60;
    /// <summary>How often the time service is asked again while there is no trusted date (offline progress and the daily reward wait for one).</summary>
    public const double DateRetryInterval = 30;

    public const string CollectionGameData = "game_data";
    public const string CollectionInventory = "inventory";

    // ---- state ----------------------------------------------------------------------------------

    /// <summary>While true, saves are refused (a save call returns at once without writing).</summary>
    public static bool LockSave;

    /// <summary>True once the start-up load has populated the game state.</summary>
    public static bool SaveLoaded { get; internal set; }

    /// <summary>True from the moment the start-up load begins (the game waits until <see cref="SaveLoaded"/>).</summary>
    public static bool LoadStarted { get; private set; }

    /// <summary>True once the start-up sequence has ended.</summary>
    public static bool StartupEnded { get; private set; }

    /// <summary>True while offline progress waits to be credited.</summary>
    public static bool OfflineProgressPending { get; internal set; }

    /// <summary>The trusted current date (UTC) from the time service; none before its first answer.</summary>
    public static DateTime? CurrentDate => TimeService.UtcNow;

    /// <summary>The date of this run's first offline-progress step; not saved.</summary>
    public static DateTime? InitialDate { get; internal set; }

    /// <summary>The trusted date of the previous session (the last save of the loaded game). Set by the load; the tests and previews set it for a player who comes back.</summary>
    public static DateTime? LastDate { get; internal set; }

    /// <summary>The time flux credited for the time away.</summary>
    public static double LastTFGain { get; internal set; }

    /// <summary>The offline flux credited for the time away.</summary>
    public static double LastOFGain { get; private set; }

    /// <summary>A cloud write is running.</summary>
    public static bool IsSaving => _cloudTask is { IsCompleted: false };

    /// <summary>Cloud copies wait to be written (no session or a failure last time).</summary>
    public static bool CloudPending { get; private set; }

    /// <summary>Problems found with stored copies since start (tests and the report dialog read them).</summary>
    public static IReadOnlyList<SaveProblem> Problems => _problems;

    /// <summary>Raised on the main thread after every local write that reached the disk's file.</summary>
    public static event Action? SavedLocally;

    /// <summary>Raised on the main thread after every local write, whatever its outcome.</summary>
    public static event Action<LocalSaveResult>? LocalSaveFinished;

    /// <summary>The outcome of the last local write (none before the first one).</summary>
    public static LocalSaveResult? LastLocalSave { get; private set; }


    private static readonly List<SaveProblem> _problems = new();
    private static Task? _cloudTask;
    private static TaskCompletionSource? _nextCloud;
    private static bool _nextCloudWithGame;
    private static string? _lastGameJson, _lastInventoryJson;
    private static bool _cloudPendingGame;
    private static double _localTimer, _cloudTimer, _boardTimer, _shopTimer, _cloudRetryIn, _pingTimer, _dateTimer;
    private static Task? _startup;

    /// <summary>Forgets every static state (tests; a new game session in the same process).</summary>
    public static void ResetState()
    {
        LockSave = false;
        SaveLoaded = false;
        LoadStarted = false;
        StartupEnded = false;
        OfflineProgressPending = false;
        InitialDate = null;
        LastDate = null;
        LastTFGain = 0;
        LastOFGain = 0;
        CloudPending = false;
        _cloudPendingGame = false;
        _problems.Clear();
        _cloudTask = null;
        _nextCloud = null;
        _nextCloudWithGame = false;
        _lastGameJson = _lastInventoryJson = null;
        _localTimer = _cloudTimer = _boardTimer = _shopTimer = _cloudRetryIn = _pingTimer = _dateTimer = 0;
        _startup = null;
        GameShell.Reset();
        SavedLocally = null;
        LocalSaveFinished = null;
        LastLocalSave = null;
        SaveWriter.Reset();
        LocalSaveStatus.Reset();
        SaveDocuments.Reset();
    }

    internal static void Log(string message) => Debug.Log("Save: " + message);

    /// <summary>
    /// Reports a stored copy that could not be used: logged as an error (without the document's content),
    /// kept in <see cref="Problems"/>, and shown by the report dialog (<see cref="IGameShell.ReportSaveProblem"/>).
    /// </summary>
    public static void ReportProblem(SaveProblem problem)
    {
        _problems.Add(problem);
        Debug.LogError("Save: " + problem.Details);
        try { GameShell.Current.ReportSaveProblem(problem); }
        catch (Exception e) { Debug.LogException(e); }
    }

    // ---- the scene component --------------------------------------------------------------------

    protected override void InternalAwake() { }

    protected override void InternalOnDestroy() { }

    protected override void Start()
    {
        // Quitting while the last save failed asks the player first.
        Application.QuitGuard = HoldQuit;
        _startup ??= StartupAsync();
        _startup.Forget();
    }

    /// <summary>The start-up task of this run (null before it began).</summary>
    public static Task? Startup => _startup;

    private IEnumerator AutosaveRoutine()
    {
        var wait = new WaitForSecondsRealtime(1);
        while (true)
        {
            yield return wait;
            AutosaveTick(1);
        }
    }

    protected override void OnApplicationQuit()
    {
        if (!SaveLoaded) return;
        GameController.data.analytics.exitCount++;
        // The local write happens at once, after the one in flight, flushed to the disk; the cloud copy
        // waits for the next run.
        SaveAtQuit();
    }

    /// <summary>
    /// The quit's save: both documents written on the spot, after any write in flight, flushed to the disk
    /// before this returns (a failure is reported like any other and the game's quit goes on).
    /// </summary>
    public static void SaveAtQuit()
    {
        if (LockSave || !SaveLoaded || !DataFolder.MayWrite("the game's save")) return;
        try
        {
            var (game, inventory) = SerializeNow();
            SaveWriter.WriteNow(game, inventory);
            LocalSaveStatus.Succeeded();
            FinishLocalSave(new LocalSaveResult(true, null, DateTime.UtcNow));
        }
        catch (Exception e)
        {
            LocalSaveStatus.Failed(e);
            FinishLocalSave(new LocalSaveResult(false, e, DateTime.UtcNow));
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && SaveLoaded) Save(false, true).Forget();
    }

    // ---- saving ---------------------------------------------------------------------------------

    /// <summary>
    /// Saves both documents to the preference store at once (before the first wait) and, when
    /// <paramref name="server"/> is true, writes the cloud copies: the inventory, and the game record when
    /// <paramref name="serverGameData"/> is true (nothing without a session; a server error fails the task
    /// after the local write). Refused while <see cref="LockSave"/> is set or before the save is loaded.
    /// </summary>
    public static Task Save(bool server, bool serverGameData)
    {
        if (LockSave || !SaveLoaded) return Task.CompletedTask;
        // A second copy of the game on the same data folder never writes, locally or to the cloud.
        if (!DataFolder.MayWrite("the game's save")) return Task.CompletedTask;
        var local = WriteLocal();
        if (!server) return local;
        if (local.IsFaulted) return local;
        var cloud = QueueCloud(serverGameData);
        return local.IsCompleted ? cloud : Both(local, cloud);
    }

    private static async Task Both(Task local, Task cloud)
    {
        try { await local; }
        finally { await cloud; }
    }

    /// <summary>
    /// Stamps and serialises the records on the frame and has them written: off the frame by the writer
    /// (the task ends with the write), or at once where there is no background store.
    /// </summary>
    private static Task WriteLocal()
    {
        string game, inventory;
        try { (game, inventory) = SerializeNow(); }
        catch (Exception e)
        {
            LocalSaveStatus.Failed(e);
            FinishLocalSave(new LocalSaveResult(false, e, DateTime.UtcNow));
            return Task.FromException(e);
        }
        if (SaveWriter.InBackground) return AwaitWrite(SaveWriter.Submit(game, inventory));
        try
        {
            SaveWriter.WriteNow(game, inventory);
            LocalSaveStatus.Succeeded();
            FinishLocalSave(new LocalSaveResult(true, null, DateTime.UtcNow));
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            LocalSaveStatus.Failed(e);
            FinishLocalSave(new LocalSaveResult(false, e, DateTime.UtcNow));
            return Task.FromException(e);
        }
    }

    private static async Task AwaitWrite(Task<bool> write)
    {
        if (!await write) throw new IOException("the preference file could not be written; the previous one is kept");
    }

    /// <summary>
    /// The one place every local write reports to, on the main thread, after the writer told
    /// <see cref="LocalSaveStatus"/> (which the quit guard reads): its outcome is kept, a failure is logged (the
    /// previous save stays and the game goes on), a success raises <see cref="SavedLocally"/>, and the notices
    /// the status has for the player are shown.
    /// </summary>
    internal static void FinishLocalSave(LocalSaveResult result)
    {
        LastLocalSave = result;
        if (!result.Succeeded)
            Debug.LogError($"Save: the local save failed ({result.Failure}); the previous save is kept and the game goes on.");
        else
        {
            try { SavedLocally?.Invoke(); } catch (Exception e) { Debug.LogException(e); }
        }
        try { LocalSaveFinished?.Invoke(result); } catch (Exception e) { Debug.LogException(e); }
        ShowSaveNotices();
    }

    /// <summary>Shows what <see cref="LocalSaveStatus"/> has to tell the player (main thread).</summary>
    private static void ShowSaveNotices()
    {
        try
        {
            switch (LocalSaveStatus.Take())
            {
                case LocalSaveStatus.Notice.Failing:
                    Debug.LogError($"Save: {LocalSaveStatus.FailuresInARow} local saves in a row failed ({LocalSaveStatus.Reason}); the player is told.");
                    GameShell.Current.ShowSaveFailing(LocalSaveStatus.FailuresInARow, LocalSaveStatus.Reason ?? "");
                    break;
                case LocalSaveStatus.Notice.Working:
                    Log("the local save works again.");
                    GameShell.Current.ShowSaveWorking();
                    break;
            }
        }
        catch (Exception e) { Debug.LogException(e); }
    }

    // ---- quitting while the last save failed ------------------------------------------------------

    /// <summary>The quit guard: while the last local save failed, the player is warned before the game ends.</summary>
    private static bool HoldQuit()
    {
        if (!SaveLoaded || !GameShell.Current.AsksBeforeQuit) return false;
        // A write still in flight tells the status its outcome first (the writer reports there itself).
        SaveWriter.WaitIdle(TimeSpan.FromSeconds(5));
        if (!LocalSaveStatus.LastSaveFailed) return false;
        Debug.LogWarning($"Save: quitting while the last local save failed ({LocalSaveStatus.Reason}); the player is asked to retry or quit anyway.");
        GameShell.Current.WarnSaveFailedAtQuit(LocalSaveStatus.Reason ?? "");
        return true;
    }

    /// <summary>The quit warning's "Retry": one more local save; the game quits when it went through, else the warning shows again.</summary>
    public static async Task RetryBeforeQuit()
    {
        try { await Save(false, true); }
        catch (Exception) { /* logged by the save; the status says it failed */ }
        if (!LocalSaveStatus.LastSaveFailed)
        {
            Log("the save went through; quitting.");
            Application.QuitNow();
            return;
        }
        GameShell.Current.WarnSaveFailedAtQuit(LocalSaveStatus.Reason ?? "");
    }

    /// <summary>The quit warning's "Quit anyway": the game ends; what the last failed saves held is lost, the previous save stays.</summary>
    public static void QuitAnyway()
    {
        Debug.LogError($"Save: the player quit with the last local save failed ({LocalSaveStatus.Reason}); the previous save is kept.");
        Application.QuitNow();
    }

    /// <summary>Stamps the records and serialises both documents (the part of a save that stays on the frame).</summary>
    private static (string game, string inventory) SerializeNow()
    {
        var game = GameController.data;
        var inventory = GameController.inventory;
        var now = CurrentDate ?? DateTime.UtcNow;
        game.lastSaveDate = now;
        inventory.lastSaveDate = now;
        game.version = SaveDocuments.Version;
        inventory.version = SaveDocuments.Version;
        if (NakamaManager.IsSessionOn && NakamaManager.Session is { } s && !string.IsNullOrEmpty(s.UserId))
        {
            game.playerId = s.UserId;
            inventory.playerId = s.UserId;
        }
        _lastGameJson = SaveDocuments.Serialize(game);
        _lastInventoryJson = SaveDocuments.Serialize(inventory);
        return (_lastGameJson, _lastInventoryJson);
    }

    private static Task QueueCloud(bool withGame)
    {
        if (_cloudTask is { IsCompleted: false })
        {
            _nextCloudWithGame |= withGame;
            _nextCloud ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            return _nextCloud.Task;
        }
        _cloudTask = RunCloud(withGame);
        return _cloudTask;
    }

    private static async Task RunCloud(bool withGame)
    {
        ExceptionDispatchInfo? failure = null;
        try { await WriteCloud(withGame); }
        catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
        // Requests made while this write ran: one more write carries them all.
        while (_nextCloud is { } next)
        {
            _nextCloud = null;
            bool g = _nextCloudWithGame;
            _nextCloudWithGame = false;
            try
            {
                await WriteCloud(g);
                next.TrySetResult();
            }
            catch (Exception e) { next.TrySetException(e); }
        }
        failure?.Throw();
    }

    private static async Task WriteCloud(bool withGame)
    {
        withGame |= _cloudPendingGame;
        if (!NakamaManager.Configured) return;
        if (!await NakamaManager.EnsureSessionAsync())
        {
            MarkCloudPending(withGame);
            Log("cloud save postponed: no server session.");
            return;
        }
        var me = NakamaManager.Session!.UserId;
        var objects = new List<(string collection, string key, string json)> { (CollectionInventory, me, _lastInventoryJson!) };
        if (withGame) objects.Add((CollectionGameData, me, _lastGameJson!));
        try
        {
            await NakamaManager.WriteStorageAsync(objects);
        }
        catch
        {
            MarkCloudPending(withGame);
            throw;
        }
        if (withGame) _cloudPendingGame = false;
        CloudPending = _cloudPendingGame;
        _cloudRetryIn = 0;
    }

    private static void MarkCloudPending(bool withGame)
    {
        CloudPending = true;
        _cloudPendingGame |= withGame;
        _cloudRetryIn = _cloudRetryIn <= 0 ? CloudRetryDelay : Math.Min(CloudInterval, _cloudRetryIn * 2);
        _cloudTimer = 0;
    }

    private static double CloudInterval => NakamaManager.Linked ? CloudSaveIntervalLinked : CloudSaveIntervalUnlinked;

    /// <summary>A save of both records with their cloud copies, asked for by a shop action: it runs 5 s after the last such request.</summary>
    public static void SaveDebounced() => _shopTimer = ShopSaveDelay;

    /// <summary>
    /// Waits, checking once per frame, until the save is loaded, saving is not locked and no save runs,
    /// then saves with the cloud copies; fails with the save's error.
    /// </summary>
    public static async Task WaitForSave(CancellationToken token = default)
    {
        await Awaitable.WaitUntilAsync(() => SaveLoaded && !LockSave && !IsSaving, token);
        token.ThrowIfCancellationRequested();
        await Save(true, true);
    }

    /// <summary>One second (or <paramref name="seconds"/>) of the autosave routine.</summary>
    public static void AutosaveTick(double seconds)
    {
        if (!SaveLoaded) return;
        ShowSaveNotices();
        _localTimer += seconds;
        _cloudTimer += seconds;
        _boardTimer += seconds;

        if (_shopTimer > 0)
        {
            _shopTimer -= seconds;
            if (_shopTimer <= 0)
            {
                _shopTimer = 0;
                Quiet(Save(NakamaManager.LinkedPrefs, true));
            }
        }
        if (_localTimer >= LocalSaveInterval)
        {
            _localTimer = 0;
            // The frame meter's autosave figures (nothing without a meter).
            FrameMeter.Mark("save");
            Save(false, true).Forget();
        }
        bool due = _cloudTimer >= CloudInterval || (CloudPending && _cloudRetryIn > 0 && _cloudTimer >= _cloudRetryIn);
        if (due && NakamaManager.Configured && !IsSaving)
        {
            _cloudTimer = 0;
            Quiet(Save(true, true));
        }
        if (_boardTimer >= LeaderboardInterval)
        {
            _boardTimer = 0;
            Quiet(WriteLeaderboards());
        }
        if (CurrentDate is null)
        {
            _dateTimer += seconds;
            if (_dateTimer >= DateRetryInterval)
            {
                _dateTimer = 0;
                TimeService.RefreshAsync().Forget();
            }
        }
        else _dateTimer = 0;
        _pingTimer += seconds;
        if (_pingTimer >= PlayTimePingInterval)
        {
            _pingTimer = 0;
            var d = GameController.data;
            ByteBrewAnalytics.TrackPlayTime(d.timeTotalUnscaled / 60, d.timeSinceStartUnscaled / 60);
        }
    }

    /// <summary>A background save: its failure is already logged by the server layer and retried later.</summary>
    private static async void Quiet(Task task)
    {
        try { await task; }
        catch (Exception) { /* logged where it happened; the cloud copy is retried later */ }
    }

    /// <summary>The leaderboards within their write rules: the rank score on "general" and the layer records on the others.</summary>
    public static async Task WriteLeaderboards()
    {
        if (!NakamaManager.IsSessionOn) return;
        var d = GameController.data;
        var board = d.leaderboard;
        board.Raise(d);
        board.rankScore = GameController.RankScoreCalculation();
        await NakamaManager.WriteLeaderboardAsync("general", board.rankScore);
        await NakamaManager.WriteLeaderboardAsync("infinite", board.maxInfinities);
        await NakamaManager.WriteLeaderboardAsync("eternate", board.maxEternities);
        await NakamaManager.WriteLeaderboardAsync("unite", board.maxZyntras);
    }
}
