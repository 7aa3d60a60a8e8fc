using System.Runtime.InteropServices;

namespace Engine;

/// <summary>What a host runs and how.</summary>
public sealed class HostOptions
{
    /// <summary>Frames to run before quitting; null runs until the game quits or the window closes.</summary>
    public int? Frames { get; set; }
    /// <summary>A PNG of the window is written here after the last frame (window host only).</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>Window (or virtual screen) size in pixels; portrait by default.</summary>
    public int Width { get; set; } = 720;
    public int Height { get; set; } = 1280;
    /// <summary>The window is never made smaller than this (the smallest size the game lays out at).</summary>
    public int MinWidth { get; set; } = 480;
    public int MinHeight { get; set; } = 640;
    /// <summary>
    /// Window sizes asked for are fitted to the monitor's work area (the shape kept) and the window opens
    /// centred; off for a size given on the command line or a screenshot, which keep their exact size.
    /// </summary>
    public bool FitToScreen { get; set; } = true;
    public string Title { get; set; } = "Vortane";
    /// <summary>Multisampled edges in the window (off by default: costly on software renderers).</summary>
    public bool Antialiasing { get; set; }
    /// <summary>The preference store to install; null opens the preference file in the user's data folder.</summary>
    public IPreferenceStore? Preferences { get; set; }
    /// <summary>
    /// Take the data folder's lock when the host opens the preference file (the default). A second copy
    /// of the game on the same folder then runs without writing anything there.
    /// </summary>
    public bool LockDataFolder { get; set; } = true;
    /// <summary>The fixed frame length of the headless host, in seconds.</summary>
    public double FrameDelta { get; set; } = 1.0 / 60.0;
}

/// <summary>Draws a screenshot of the window. The window host installs the backend; without a window there is nothing to capture.</summary>
public static class ScreenCapture
{
    /// <summary>Takes the path; writes the PNG after the current frame has been drawn; true when it was queued.</summary>
    internal static Func<string, bool>? Backend { get; set; }

    /// <summary>Writes a PNG of the window to <paramref name="path"/> once this frame has been drawn.</summary>
    public static bool CaptureScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Backend is null)
        {
            Debug.LogWarning($"No window to capture; screenshot '{path}' not written.");
            return false;
        }
        return Backend(path);
    }
}

/// <summary>
/// Runs the game's frame loop: installs the services (the preference store and what the backend adds),
/// lets the caller build the first scene, steps frames until the frame budget is spent, the game quits or
/// the window closes, then runs the quit hooks, saves the preferences and tears everything down.
/// </summary>
public abstract class GameHost
{
    protected GameHost(HostOptions? options) { Options = options ?? new HostOptions(); }

    public HostOptions Options { get; }
    public EngineLoop? Loop { get; private set; }
    /// <summary>Frames stepped so far.</summary>
    public int FramesRun { get; private set; }
    /// <summary>Set by a host when something went wrong that should make the run fail (exit code 1).</summary>
    protected bool Failed { get; set; }

    /// <summary>Runs the game; 0 when it ended normally, 1 when it could not start or failed.</summary>
    public int Run(Action<EngineLoop>? setup = null)
    {
        var previousStore = PlayerPrefs.Store;
        try
        {
            Open();
            StartupTrace.Mark("window open");
        }
        catch (Exception e)
        {
            Debug.LogError($"The game couldn't start: {e.Message}");
            Debug.LogException(e);
            return 1;
        }
        bool quitHooksRun = false, closeAsked = false;
        DataFolderLock? folderLock = null;
        var signals = QuitSignals.Listen();
        try
        {
            Loop = CreateLoop();
            Screen.SetCurrentSize(Options.Width, Options.Height);
            PlayerPrefs.Store = Options.Preferences ?? OpenPreferences(out folderLock);
            InstallServices(Loop);
            StartupTrace.Mark("services installed");
            setup?.Invoke(Loop);
            StartupTrace.Mark("scene loaded");
            while (true)
            {
                if (Options.Frames is int n && FramesRun >= n) break;
                // Closing the window asks to quit once, as the game's own quit does: the game may hold it to ask
                // the player something first (the window stays open until it is answered).
                if (CloseRequested && !closeAsked)
                {
                    closeAsked = true;
                    Application.Quit();
                }
                if (Loop.QuitRequested) break;
                if (signals.Received is { } signal)
                {
                    Debug.Log($"{signal} received: quitting as when the window is closed (the game is saved).");
                    break;
                }
                BeforeFrame(Loop, isLastFrame: Options.Frames is int m && FramesRun == m - 1);
                StepFrame(Loop);
                FramesRun++;
            }
            quitHooksRun = true;
            Loop.NotifyQuit();
            // Waits for a write in flight and writes the rest, flushed to the disk.
            PlayerPrefs.Flush();
        }
        catch (Exception e)
        {
            Debug.LogError($"The game stopped on an error: {e.Message}");
            Debug.LogException(e);
            Failed = true;
            if (!quitHooksRun && Loop is not null)
            {
                try { Loop.NotifyQuit(); PlayerPrefs.Flush(); } catch (Exception e2) { Debug.LogException(e2); }
            }
        }
        finally
        {
            signals.Dispose();
            try { Loop?.Dispose(); } catch (Exception e) { Debug.LogException(e); }
            try { Close(); } catch (Exception e) { Debug.LogException(e); }
            PlayerPrefs.Store = previousStore;
            folderLock?.Dispose();
            if (Options.Preferences is null) DataFolder.InUseElsewhere = false;
        }
        return Failed ? 1 : 0;
    }

    /// <summary>
    /// The preference file of the user's data folder, after taking the folder's lock. When another copy of
    /// the game holds it, this copy says so and opens the file read-only: it plays, and writes nothing.
    /// </summary>
    private FilePreferenceStore OpenPreferences(out DataFolderLock? folderLock)
    {
        folderLock = null;
        if (!Options.LockDataFolder) return new FilePreferenceStore { BackgroundWrites = true };
        var folder = Application.PersistentDataPath;
        folderLock = DataFolderLock.TryAcquire(folder, out bool heldElsewhere);
        if (heldElsewhere)
        {
            DataFolder.InUseElsewhere = true;
            Debug.LogError($"Another copy of the game is already running on the data folder '{folder}'. This copy runs without saving: nothing it does is kept. Close it and play in the other one.");
            return new FilePreferenceStore(inUseElsewhere: true);
        }
        DataFolder.InUseElsewhere = false;
        // Saves during play are written by the store's writer thread; the quit waits for it (PlayerPrefs.Flush).
        return new FilePreferenceStore { BackgroundWrites = true };
    }

    /// <summary>Opens the window (or nothing, headless).</summary>
    protected virtual void Open() { }
    protected abstract EngineLoop CreateLoop();
    /// <summary>Hooks the backend's services (clipboard, audio, resources, drawing) into the loop.</summary>
    protected virtual void InstallServices(EngineLoop loop) { }
    /// <summary>True once the user closed the window.</summary>
    protected virtual bool CloseRequested => false;
    /// <summary>Before each frame: window events (resize, focus), a screenshot request before the last one.</summary>
    protected virtual void BeforeFrame(EngineLoop loop, bool isLastFrame) { }
    protected abstract void StepFrame(EngineLoop loop);
    protected virtual void Close() { }
}

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a system shutdown, Ctrl-C or a closed terminal) ask a running host to
/// quit the way closing the window does: the frame loop ends, the quit hooks run and the game is saved.
/// The first signal is taken over; a second one while the host is still quitting ends the process
/// the usual way.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _received;

    private QuitSignals() { }

    /// <summary>The first signal received ("SIGTERM", "SIGINT" or "SIGHUP"), or null.</summary>
    public string? Received => _received;

    /// <summary>Starts listening; where the platform has no such signals, nothing is registered.</summary>
    public static QuitSignals Listen()
    {
        var q = new QuitSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { q._registrations.Add(PosixSignalRegistration.Create(signal, q.OnSignal)); }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException) { }
        }
        return q;
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_received is not null) return; // the second one ends the process as usual
        context.Cancel = true;
        _received = context.Signal switch
        {
            PosixSignal.SIGTERM => "SIGTERM",
            PosixSignal.SIGINT => "SIGINT",
            PosixSignal.SIGHUP => "SIGHUP",
            var other => other.ToString(),
        };
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}

/// <summary>
/// Runs the frame loop with no window: a fixed frame length (<see cref="HostOptions.FrameDelta"/>, 1/60 s by
/// default) on a fake clock, no sleeping, input from <see cref="Input"/> (a script the caller fills), the
/// clipboard in memory and silent audio. For tests and scripted runs.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    private readonly ManualClock _clock = new();

    public HeadlessHost(HostOptions? options = null) : base(options) { }

    public ScriptedInput Input { get; } = new();

    protected override EngineLoop CreateLoop()
    {
        if (Options.ScreenshotPath is not null)
            Debug.LogWarning($"A headless run has no window; the screenshot '{Options.ScreenshotPath}' won't be written.");
        return new EngineLoop(_clock, Input, headless: true);
    }

    protected override void InstallServices(EngineLoop loop)
    {
        AudioSystem.Device = new NullAudioDevice();
        ScreenCapture.Backend = null;
    }

    protected override void StepFrame(EngineLoop loop)
    {
        _clock.Advance(Options.FrameDelta);
        loop.Step(Options.FrameDelta);
    }
}
