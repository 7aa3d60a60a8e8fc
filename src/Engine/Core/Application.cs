namespace Engine;

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Headless }

/// <summary>Process-wide facts and switches of the running game.</summary>
public static class Application
{
    private static string? _dataPath;

    /// <summary>True while a frame loop runs the game (false in plain unit code).</summary>
    public static bool IsPlaying { get; internal set; }

    /// <summary>True when no window exists (headless runs and tests).</summary>
    public static bool IsHeadless { get; internal set; } = true;

    public static RuntimePlatform Platform =>
        IsHeadless ? RuntimePlatform.Headless :
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer :
        OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    public static string ProductName { get; set; } = "Vortane";
    public static string Identifier { get; set; } = "com.radider.vortane";
    public static string Version { get; set; } = "1.0.0";

    /// <summary>Frames per second the window host aims for; 0 or less means as fast as possible.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// Frames per second while the window is not focused or is minimised (10 by default); 0 or less keeps
    /// <see cref="TargetFrameRate"/>. The game's own clock keeps its pace at any frame rate.
    /// </summary>
    public static int BackgroundFrameRate { get; set; } = 10;

    /// <summary>The frame rate the window host aims for now: the background rate while the window is not focused.</summary>
    public static int EffectiveFrameRate
    {
        get
        {
            int focused = TargetFrameRate;
            if (IsFocused || BackgroundFrameRate <= 0) return focused;
            return focused <= 0 ? BackgroundFrameRate : Math.Min(focused, BackgroundFrameRate);
        }
    }

    /// <summary>
    /// The user's data folder for this game: $VORTANE_DATA_DIR when set, else $XDG_DATA_HOME/vortane,
    /// else ~/.local/share/vortane (the platform's local application data folder elsewhere). It is made
    /// owner-only (0700), and tightened to that when found looser.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            if (_dataPath is null)
            {
                var env = Environment.GetEnvironmentVariable("VORTANE_DATA_DIR");
                if (!string.IsNullOrWhiteSpace(env)) _dataPath = env;
                else
                {
                    var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
                    var baseDir = !string.IsNullOrWhiteSpace(xdg) ? xdg
                        : OperatingSystem.IsLinux() ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
                        : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
                    _dataPath = Path.Combine(baseDir, "vortane");
                }
                DataFolder.EnsurePrivateFolder(_dataPath);
            }
            return _dataPath;
        }
        set { _dataPath = value; DataFolder.EnsurePrivateFolder(value); }
    }

    /// <summary>Raised once before the game quits (after the quit hooks of the components).</summary>
    public static event Action? Quitting;
    public static event Action<bool>? FocusChanged;

    internal static bool QuitRequested { get; set; }
    internal static Action<string>? OpenUrlHandler { get; set; }

    public static bool IsFocused { get; internal set; } = true;

    /// <summary>
    /// Asks the frame loop to stop after the current frame: the window's close button and the game's own quit come
    /// here. When the <see cref="QuitGuard"/> holds the quit (the game has something to ask first), the loop goes on
    /// and the game ends it later with <see cref="QuitNow"/>. A system signal (shutdown, Ctrl-C) is never held.
    /// </summary>
    public static void Quit()
    {
        if (QuitRequested) return;
        if (QuitHeld) return; // the game is asking already
        if (QuitGuard is { } guard)
        {
            bool hold;
            try { hold = guard(); }
            catch (Exception e) { Debug.LogException(e); hold = false; }
            if (hold)
            {
                QuitHeld = true;
                return;
            }
        }
        QuitRequested = true;
    }

    /// <summary>Ends the frame loop after the current frame, past the <see cref="QuitGuard"/> (the player decided).</summary>
    public static void QuitNow()
    {
        QuitHeld = false;
        QuitRequested = true;
    }

    /// <summary>
    /// Asked when the game is about to quit: true holds the quit (the guard shows its question, and the answer calls
    /// <see cref="QuitNow"/>). Set by the game for each frame loop.
    /// </summary>
    public static Func<bool>? QuitGuard { get; set; }

    /// <summary>True while a quit waits for the <see cref="QuitGuard"/>'s question to be answered.</summary>
    public static bool QuitHeld { get; private set; }

    /// <summary>Opens a web address in the user's browser. Only http and https addresses are opened.</summary>
    public static void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"Refused to open '{url}': only http and https addresses are opened.");
            return;
        }
        if (OpenUrlHandler is null) { Debug.Log($"Open URL: {uri.AbsoluteUri}"); return; }
        OpenUrlHandler(uri.AbsoluteUri);
    }

    internal static void RaiseQuitting() { try { Quitting?.Invoke(); } catch (Exception e) { Debug.LogException(e); } }
    internal static void RaiseFocus(bool focus) { IsFocused = focus; try { FocusChanged?.Invoke(focus); } catch (Exception e) { Debug.LogException(e); } }

    internal static void ResetEvents() { Quitting = null; FocusChanged = null; QuitRequested = false; QuitGuard = null; QuitHeld = false; }
}

public enum FullScreenMode { Windowed, FullScreenWindow }

/// <summary>The window (or the virtual screen of a headless run): size in pixels and display mode.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 720;
    public static int Height { get; internal set; } = 1280;
    public static float Dpi { get; internal set; } = 96f;
    public static FullScreenMode FullScreenMode { get; internal set; } = FullScreenMode.Windowed;
    public static bool FullScreen => FullScreenMode != FullScreenMode.Windowed;

    /// <summary>The part of the screen that is safe to draw on (the whole screen on the desktop).</summary>
    public static Rect SafeArea => new(0, 0, Width, Height);

    internal static Action<int, int, FullScreenMode>? ResolutionHandler { get; set; }

    /// <summary>Asks the window for a new size and mode; a headless screen takes the size at once.</summary>
    public static void SetResolution(int width, int height, FullScreenMode mode)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (ResolutionHandler is null) { Width = width; Height = height; FullScreenMode = mode; return; }
        ResolutionHandler(width, height, mode);
    }

    /// <summary>Set by the host when the window changes size.</summary>
    public static void SetCurrentSize(int width, int height) { Width = Math.Max(1, width); Height = Math.Max(1, height); }

    internal static Func<bool>? MaximizedReader { get; set; }
    internal static Action<bool>? MaximizeHandler { get; set; }

    /// <summary>The window is maximized (false without a window).</summary>
    public static bool Maximized => MaximizedReader?.Invoke() ?? false;

    /// <summary>Maximizes the window (true) or gives it back its own size (false); nothing without a window.</summary>
    public static void SetMaximized(bool maximized) => MaximizeHandler?.Invoke(maximized);

    internal static Func<(int X, int Y)?>? PositionReader { get; set; }
    internal static Func<int, int, bool>? PositionHandler { get; set; }

    /// <summary>Where the window's content starts on the desktop (top left, y down); null without a window.</summary>
    public static (int X, int Y)? WindowPosition => PositionReader?.Invoke();

    /// <summary>
    /// Moves the window's content to a place on the desktop (top left, y down), kept inside the work area
    /// of the monitor there. Refused (false) when no connected monitor holds that place, or without a window.
    /// </summary>
    public static bool MoveWindow(int x, int y) => PositionHandler?.Invoke(x, y) ?? false;
}
