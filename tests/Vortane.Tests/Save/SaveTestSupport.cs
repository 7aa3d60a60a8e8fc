using Engine;
using Vortane.Game;
using Vortane.Online;
using Vortane.Save;
using Vortane.Tests.Online;

namespace Vortane.Tests.Save;

/// <summary>
/// The save layer on a fresh engine with a fake trusted clock: the game can be started, played,
/// saved and restarted in the same process (same preferences and game server).
/// </summary>
public sealed class SaveHarness : IDisposable
{
    public readonly OnlineHarness H;
    public DateTime Now = new(2030, 3, 10, 12, 0, 0, DateTimeKind.Utc);
    public readonly List<SaveProblem> Reported = new();
    public int OfflineViews, StartupViews, LocalWrites;
    public readonly List<int> Toasts = new();

    /// <summary>The shell the save layer hands over to: it counts the views and toasts it is asked for.</summary>
    public readonly RecordingShell Shell;

    public SaveHarness(bool withServer = false, MemoryPreferenceStore? prefs = null)
    {
        H = new OnlineHarness(withServer, prefs);
        Shell = new RecordingShell(this);
        Fresh();
    }

    public ServerStandIn Server => H.Server!;
    public MemoryPreferenceStore Prefs => H.Prefs;
    public GameData Game => GameController.data;
    public InventoryData Inventory => GameController.inventory;

    private void Fresh()
    {
        SaveController.ResetState();
        SaveController.StartupConnectTimeout = 5;
        SaveController.StartupDateTimeout = 5;
        GameController.NewGame();
        Globals.Config = new ConfigData();
        TimeService.SystemUtcNow = () => Now;
        GameShell.Install(Shell);
        SaveController.SavedLocally += () => LocalWrites++;
    }

    /// <summary>Runs the start-up sequence to its end.</summary>
    public void Start() => H.Await(SaveController.StartupAsync());

    /// <summary>Quits (the quit save) and starts the game again <paramref name="away"/> later, in the same process.</summary>
    public void Restart(TimeSpan away = default, bool quitSave = true)
    {
        if (quitSave) H.Await(SaveController.Save(false, true));
        H.NewLoop();
        NakamaManager.Disconnect();
        Now += away;
        OfflineViews = StartupViews = LocalWrites = 0;
        Reported.Clear();
        Toasts.Clear();
        Fresh();
        Start();
    }

    /// <summary>Seconds of autosave routine (one tick per second), stepping the frame loop so server calls go on.</summary>
    public void Tick(int seconds)
    {
        for (int i = 0; i < seconds; i++)
        {
            H.Loop.Step(1.0);
            SaveController.AutosaveTick(1);
        }
    }

    /// <summary>Lets background work (cloud writes) finish.</summary>
    public void Settle()
    {
        H.Await(Task.Delay(50));
        var limit = DateTime.UtcNow.AddSeconds(20);
        while (SaveController.IsSaving && DateTime.UtcNow < limit) { H.Loop.Step(1.0 / 60); Thread.Sleep(2); }
        H.Loop.Step(1.0 / 60);
    }

    public string Stored(string key) => Prefs.Values[key];

    public void Dispose()
    {
        SaveController.ResetState();
        GameController.NewGame();
        H.Dispose();
    }
}

/// <summary>A shell that counts what the save layer asks it to show (<see cref="SaveHarness"/>).</summary>
public sealed class RecordingShell : IGameShell
{
    private readonly SaveHarness _s;
    public RecordingShell(SaveHarness s) => _s = s;

    /// <summary>Whether the daily rewards' view counts as open.</summary>
    public Func<bool> ViewOpen = () => false;

    public Task ShowOfflineFlux()
    {
        _s.OfflineViews++;
        return Task.CompletedTask;
    }

    public Task ShowStartupView()
    {
        _s.StartupViews++;
        return Task.CompletedTask;
    }

    public bool DailyRewardViewOpen => ViewOpen();
    public void ShowDailyRewardToast(int day) => _s.Toasts.Add(day);
    public void ReportSaveProblem(SaveProblem problem) => _s.Reported.Add(problem);
}
