using Corvex;
using Engine;
using Engine.UI;
using Vortane.Game;
using Vortane.Online;
using Vortane.Save;

namespace Vortane.Tests.Save;

/// <summary>
/// Whole runs of the game as the app starts it: a headless host that opens the preference file of a data
/// folder of its own (with the folder's lock), builds the game scene with its save layer, steps frames,
/// runs the quit hooks and saves. Runs follow each other on the same folder like restarts of the game.
/// Production environment, no game server, the system clock as the trusted date.
/// </summary>
public sealed class GameRun : IDisposable
{
    public const string SaveKey = "Pr0dKeyPr0dKeyPr0dKeyPr0dKeyPr0d";

    public readonly string DataDir = Path.Combine(Path.GetTempPath(), "vortane-run-" + Guid.NewGuid().ToString("N"));
    public readonly List<(LogType type, string message)> Logs = new();
    private readonly Debug.LogHandler _sink;
    private readonly string _previousDataPath = Application.PersistentDataPath;

    public GameRun()
    {
        Debug.ConsoleOutput = false;
        _sink = (t, m, e) => { lock (Logs) Logs.Add((t, m + (e is null ? "" : " " + e.GetType().Name + ": " + e.Message))); };
        Debug.AddSink(_sink);
        Application.PersistentDataPath = DataDir;
    }

    public string PrefsFile => Path.Combine(DataDir, FilePreferenceStore.DefaultFileName);

    /// <summary>The problems the last run reported.</summary>
    public List<SaveProblem> Problems { get; private set; } = new();

    /// <summary>The game record at the end of the last run.</summary>
    public GameData? Game { get; private set; }
    public InventoryData? Inventory { get; private set; }
    /// <summary>The options at the end of the last run.</summary>
    public ConfigData? Config { get; private set; }
    public bool Loaded { get; private set; }
    public bool StartupEnded { get; private set; }

    /// <summary>Per run, before the scene is built (a test makes the game do something).</summary>
    public Action<EngineLoop>? OnStart;

    /// <summary>Called once per frame while the game runs.</summary>
    public Action? EveryFrame;

    /// <summary>Per run, once the scene is built: plays it with the mouse (frames stepped by the driver), before the host's own frames.</summary>
    public Action<UiDriver>? Play;

    /// <summary>Fresh process-wide state, as a new start of the program has it.</summary>
    public static void FreshProcess()
    {
        SaveController.ResetState();
        GameController.NewGame();
        Globals.Config = new ConfigData();
        NakamaManager.Reset();
        TimeService.Reset();
        ByteBrewAnalytics.Reset();
        DesktopNotifications.Reset();
        Corvex.UI.Notifier.Reset();
        CorvexSettings.Reset();
        CorvexSettings.Set("VORTANE_PROD_SAVE_KEY", SaveKey);
        CorvexSettings.Set("VORTANE_PROD_EXPORT_KEY", SaveKey.ToUpperInvariant());
        NakamaManager.Env = new CorvexEnv(CorvexEnvEnum.Production, new CorvexEnvConfig(), new CorvexEnvConfig(), new CorvexEnvConfig());
    }

    /// <summary>Starts the game, runs <paramref name="frames"/> frames of 1/60 s, quits; the host's exit code.</summary>
    public int Run(int frames = 240)
    {
        FreshProcess();
        lock (Logs) Logs.Clear();
        var host = new HeadlessHost(new HostOptions { Frames = frames, Width = 720, Height = 1280 });
        int code = host.Run(loop =>
        {
            OnStart?.Invoke(loop);
            Vortane.Game.UI.MainScreen.BuildGame();
            if (EveryFrame is { } each) loop.AddEventHook(each);
            if (Play is { } play)
            {
                host.Input.MousePosition = new Vector2(-100, -100);
                play(new UiDriver(loop, host.Input));
            }
        });
        Problems = SaveController.Problems.ToList();
        Game = GameController.data;
        Inventory = GameController.inventory;
        Config = Globals.Config;
        Loaded = SaveController.SaveLoaded;
        StartupEnded = SaveController.StartupEnded;
        FreshProcess();
        return code;
    }

    /// <summary>Copies the data folder's files aside (a state to come back to).</summary>
    public string Snapshot()
    {
        var dir = DataDir + "-snapshot-" + Guid.NewGuid().ToString("N")[..6];
        Directory.CreateDirectory(dir);
        foreach (var f in Directory.GetFiles(DataDir))
            if (!f.EndsWith(DataFolderLock.FileName, StringComparison.Ordinal)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
        return dir;
    }

    /// <summary>Empties the data folder and puts a snapshot's files back.</summary>
    public void Restore(string snapshot)
    {
        foreach (var e in Directory.GetFileSystemEntries(DataDir))
        {
            if (Directory.Exists(e)) Directory.Delete(e, true);
            else File.Delete(e);
        }
        foreach (var f in Directory.GetFiles(snapshot)) File.Copy(f, Path.Combine(DataDir, Path.GetFileName(f)));
    }

    /// <summary>The preference file as the next start reads it (a fresh store on it).</summary>
    public FilePreferenceStore Stored() => new(PrefsFile);

    /// <summary>The documents of the preference file, read as the game reads them.</summary>
    public (GameData? game, InventoryData? inventory) StoredDocuments()
    {
        var previous = PlayerPrefs.Store;
        try
        {
            PlayerPrefs.Store = Stored();
            NakamaManager.Env = new CorvexEnv(CorvexEnvEnum.Production, new CorvexEnvConfig(), new CorvexEnvConfig(), new CorvexEnvConfig());
            CorvexSettings.Set("VORTANE_PROD_SAVE_KEY", SaveKey);
            SaveDocuments.Reset();
            var problems = new List<SaveProblem>();
            var g = SaveDocuments.ReadLocal("game_data", SaveDocuments.GameKey, () => new GameData(), problems);
            var i = SaveDocuments.ReadLocal("inventory", SaveDocuments.InventoryKey, () => new InventoryData(), problems);
            return (g.Record, i.Record);
        }
        finally
        {
            PlayerPrefs.Store = previous;
            SaveDocuments.Reset();
        }
    }

    public IEnumerable<string> Errors { get { lock (Logs) return Logs.Where(l => l.type >= LogType.Error).Select(l => l.message).ToList(); } }
    public IEnumerable<string> Exceptions { get { lock (Logs) return Logs.Where(l => l.type == LogType.Exception).Select(l => l.message).ToList(); } }
    public bool Logged(string part) { lock (Logs) return Logs.Any(l => l.message.Contains(part, StringComparison.Ordinal)); }
    public string AllLogs() { lock (Logs) return string.Join("\n", Logs.Select(l => l.type + ": " + l.message)); }

    public void Dispose()
    {
        FreshProcess();
        CorvexSettings.Reset();
        NakamaManager.Reset();
        Debug.RemoveSink(_sink);
        PlayerPrefs.Store = new MemoryPreferenceStore();
        Application.PersistentDataPath = _previousDataPath;
        try { Directory.Delete(DataDir, true); } catch { }
    }
}
