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

    public SaveHarness(bool withServer = false, MemoryPreferenceStore? prefs = null)
    {
        H = new OnlineHarness(withServer, prefs);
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
        SaveController.ReportHook = p => Reported.Add(p);
        SaveController.ShowOfflineFlux = () => { OfflineViews++; return Task.CompletedTask; };
        SaveController.ShowStartupView = () => { StartupViews++; return Task.CompletedTask; };
        SaveController.DailyRewardToast = day => Toasts.Add(day);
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
