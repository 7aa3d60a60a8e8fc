using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Runs the game in a desktop window: resizable, portrait by default (720 × 1280 fitted to the monitor's
/// work area with its shape kept, never below <see cref="HostOptions.MinWidth"/> ×
/// <see cref="HostOptions.MinHeight"/>), 60 frames per second
/// (<see cref="Application.TargetFrameRate"/>; <see cref="Application.BackgroundFrameRate"/> while it is not
/// focused or is minimised; paced and drawn on demand in WindowHost.Pacing.cs), vertical sync off, Escape left to the game (the window's
/// own exit-on-Escape is off). Closing the window runs the quit hooks; focus changes and minimising reach
/// <see cref="EngineLoop.NotifyFocus"/>. Each frame's drawing happens in the loop's render pass: this host
/// begins it and clears at order -1000 and presents at +1000, so drawing at any order in between lands
/// on the frame (the UI draws at 0).
/// </summary>
public sealed partial class WindowHost : GameHost
{
    public const int BeginDrawingOrder = -1000;
    public const int PresentOrder = 1000;

    private readonly RaylibInput _input = new();
    private string? _pendingShot;
    private bool _finalShotRequested, _finalShotWritten;
    private bool _sawFocus;
    private bool _open, _shown;

    public WindowHost(HostOptions? options = null) : base(options) { }

    /// <summary>The colour each frame starts from.</summary>
    public static Engine.Color ClearColor { get; set; } = new(0.05f, 0.06f, 0.10f);

    public RaylibInput Input => _input;

    protected override void Open()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Error); // our own log reports what matters (no sound card, no file)
        // The software renderer's working memory of a frame is kept for the next instead of faulted in again (NativeHeap).
        NativeHeap.KeepTop();
        // Multisampling is opt-in: on a software renderer (a virtual display) it triples the cost of a frame.
        // The window opens hidden and shows before its first frame, once the game has given it its size and place.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | (Options.Antialiasing ? ConfigFlags.Msaa4xHint : 0));
        RL.InitWindow(Options.Width, Options.Height, Options.Title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("the window couldn't be opened (is there a display? set DISPLAY or run under xvfb-run)");
        _open = true;
        RL.SetWindowMinSize(Options.MinWidth, Options.MinHeight);
        if (Options.FitToScreen) PlaceWindow(Options.Width, Options.Height, null);
        _input.HookMouseButtons();
        RL.SetExitKey(KeyboardKey.Null);
        // The host paces the frames itself (WindowHost.Pacing.cs).
        RL.SetTargetFPS(0);
    }

    protected override EngineLoop CreateLoop() => new(new SystemClock(), _input, headless: false);

    protected override void InstallServices(EngineLoop loop)
    {
        Screen.SetCurrentSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        Screen.Dpi = 96f * RL.GetWindowScaleDPI().X;
        Screen.ResolutionHandler = SetResolution;
        Screen.PositionReader = () => { var p = RL.GetWindowPosition(); return ((int)p.X, (int)p.Y); };
        Screen.PositionHandler = MoveWindow;
        Screen.MaximizedReader = () => RL.IsWindowMaximized();
        Screen.MaximizeHandler = on => { if (on) RL.MaximizeWindow(); else RL.RestoreWindow(); };
        Clipboard.Reader = () => RL.GetClipboardText_() ?? "";
        Clipboard.Writer = text => RL.SetClipboardText(text);
        Application.OpenUrlHandler = OpenUrl;
        AudioSystem.Device = RaylibAudioDevice.Open();
        RaylibResources.Install();
        ScreenCapture.Backend = path => { _pendingShot = path; FrameRedraw.Request(); return true; };
        loop.AddRenderHook(BeginFrame, BeginDrawingOrder);
        loop.AddRenderHook(Present, PresentOrder);
    }

    protected override bool CloseRequested => RL.WindowShouldClose();

    protected override void BeforeFrame(EngineLoop loop, bool isLastFrame)
    {
        if (!_shown)
        {
            _shown = true;
            RL.ClearWindowState(ConfigFlags.HiddenWindow);
            Screen.SetCurrentSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        }
        KeepRealSize();
        if (RL.IsWindowResized()) Screen.SetCurrentSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        // Some displays (a bare X server) never report focus; only real changes are passed on.
        bool focused = RL.IsWindowFocused() && !RL.IsWindowMinimized() && !MeterHoldsFocusAway;
        if (focused) _sawFocus = true;
        if ((_sawFocus || RL.IsWindowMinimized()) && focused != Application.IsFocused) loop.NotifyFocus(focused);
        if (isLastFrame && Options.ScreenshotPath is { } shot) { _pendingShot = shot; _finalShotRequested = true; FrameRedraw.Request(); }
    }

    private void BeginFrame()
    {
        // Textures destroyed since the last frame give their GPU copies back before anything is drawn.
        RaylibTextures.ReleaseDestroyed();
        RL.BeginDrawing();
        // A frame whose UI begins with opaque triangles over the whole window draws every pixel anew: a clear would only
        // be drawn over (under a software renderer it costs about a tenth of the main screen's frame).
        if (UiRenderer.CoversWindow) return;
        Engine.Color32 c = ClearColor;
        RL.ClearBackground(new RColor(c.R, c.G, c.B, c.A));
    }

    private void Present()
    {
        if (_pendingShot is { } path)
        {
            _pendingShot = null;
            bool ok = WriteScreenshot(path);
            if (_finalShotRequested && path == Options.ScreenshotPath) _finalShotWritten = ok;
        }
        RL.EndDrawing();
        if (!_firstPresented)
        {
            _firstPresented = true;
            StartupTrace.Mark("first frame shown");
        }
    }

    private bool _firstPresented;

    /// <summary>Reads the frame just drawn and writes it as a PNG (through a temporary file, so a half-written picture never appears).</summary>
    private static unsafe bool WriteScreenshot(string path)
    {
        // Draw what is still batched, so the picture holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            if (image.Data == null) { Debug.LogError($"Couldn't read the window for the screenshot '{path}'."); return false; }
            int size = 0;
            byte* png;
            fixed (byte* ext = ".png\0"u8) png = RL.ExportImageToMemory(image, (sbyte*)ext, &size);
            if (png == null || size <= 0) { Debug.LogError($"Couldn't encode the screenshot '{path}'."); return false; }
            try
            {
                var full = Path.GetFullPath(path);
                var dir = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                var tmp = full + ".tmp";
                File.WriteAllBytes(tmp, new ReadOnlySpan<byte>(png, size).ToArray());
                File.Move(tmp, full, overwrite: true);
                Debug.Log($"Screenshot written: {full} ({image.Width}x{image.Height})");
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Couldn't write the screenshot '{path}': {e.Message}");
                return false;
            }
            finally { RL.MemFree(png); }
        }
        finally { if (image.Data != null) RL.UnloadImage(image); }
    }

    // ---- a size asked while maximized; the window's real size ----------------------------------------

    private (int W, int H)? _sizeAfterRestore;
    private int _restoreWait, _offSize;

    /// <summary>
    /// A size asked for while the window is maximized waits until the window is back from maximized (a window
    /// manager keeps a maximized window's size). And the window library takes an asked size as the window's
    /// before the window manager answers: when the window keeps another size, the game would lay out, draw
    /// and read the pointer at a size the window does not have. A few frames of disagreement make the real
    /// size (the frame's) the one the game uses.
    /// </summary>
    private void KeepRealSize()
    {
        if (_sizeAfterRestore is { } asked && (!RL.IsWindowMaximized() || ++_restoreWait > 60))
        {
            _sizeAfterRestore = null;
            SetResolution(asked.W, asked.H, FullScreenMode.Windowed);
        }
        var dpi = RL.GetWindowScaleDPI();
        int w = (int)MathF.Round(RL.GetRenderWidth() / Math.Max(dpi.X, 0.01f)), h = (int)MathF.Round(RL.GetRenderHeight() / Math.Max(dpi.Y, 0.01f));
        bool off = w > 0 && h > 0 && (Math.Abs(w - RL.GetScreenWidth()) > 1 || Math.Abs(h - RL.GetScreenHeight()) > 1);
        _offSize = off ? _offSize + 1 : 0;
        if (_offSize < 10) return;
        _offSize = 0;
        RL.SetWindowSize(w, h);
        Screen.SetCurrentSize(RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    private void SetResolution(int width, int height, FullScreenMode mode)
    {
        bool full = mode != FullScreenMode.Windowed;
        if (!full && RL.IsWindowMaximized())
        {
            RL.RestoreWindow();
            _sizeAfterRestore = (width, height);
            _restoreWait = 0;
            return;
        }
        if (full != RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) RL.ToggleBorderlessWindowed();
        if (!full)
        {
            if (!Options.FitToScreen) RL.SetWindowSize(Math.Max(1, width), Math.Max(1, height));
            else if (!_shown) PlaceWindow(width, height, null); // at start: fitted and centred
            else
            {
                var p = RL.GetWindowPosition();
                PlaceWindow(width, height, ((int)p.X, (int)p.Y));
            }
        }
        Screen.SetCurrentSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        Screen.FullScreenMode = full ? FullScreenMode.FullScreenWindow : FullScreenMode.Windowed;
    }

    // A stored place on a connected monitor is kept (inside its work area); anything else opens centred.
    private bool MoveWindow(int x, int y)
    {
        if (RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) return false;
        var monitors = Monitors();
        if (WindowPlacement.MonitorOf(x, y, RL.GetScreenWidth(), monitors) < 0) return false;
        PlaceWindow(Options.FitToScreen ? RL.GetScreenWidth() : -1, RL.GetScreenHeight(), (x, y));
        return true;
    }

    /// <summary>Sizes (fitted to the work area; -1 keeps the size as it is) and places the window.</summary>
    private void PlaceWindow(int width, int height, (int X, int Y)? at)
    {
        var monitors = Monitors();
        if (width < 0)
        {
            var p0 = at ?? (0, 0);
            int m = WindowPlacement.MonitorOf(p0.X, p0.Y, RL.GetScreenWidth(), monitors);
            if (m >= 0)
            {
                var (x0, y0) = WindowPlacement.KeepInside(p0.X, p0.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), WindowPlacement.WorkArea(monitors[m]));
                RL.SetWindowPosition(x0, y0);
            }
            return;
        }
        var (x, y, w, h) = WindowPlacement.Place(width, height, Options.MinWidth, Options.MinHeight, at, monitors, RL.GetCurrentMonitor());
        if (w != RL.GetScreenWidth() || h != RL.GetScreenHeight()) RL.SetWindowSize(w, h);
        if (monitors.Count > 0) RL.SetWindowPosition(x, y);
    }

    private static List<DesktopRect> Monitors()
    {
        var list = new List<DesktopRect>();
        int n = RL.GetMonitorCount();
        for (int i = 0; i < n; i++)
        {
            var p = RL.GetMonitorPosition(i);
            int w = RL.GetMonitorWidth(i), h = RL.GetMonitorHeight(i);
            if (w > 0 && h > 0) list.Add(new DesktopRect((int)p.X, (int)p.Y, w, h));
        }
        return list;
    }

    /// <summary>Opens an address with the desktop's opener, passing it as one argument (never through a shell).</summary>
    private static void OpenUrl(string url)
    {
        try
        {
            var psi = OperatingSystem.IsWindows() ? new ProcessStartInfo(url) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) psi.ArgumentList.Add(url);
            Process.Start(psi)?.Dispose();
        }
        catch (Exception e) { Debug.LogWarning($"Couldn't open '{url}': {e.Message}"); }
    }

    protected override void Close()
    {
        if (_finalShotRequested && !_finalShotWritten) Failed = true;
        try { AudioSystem.Device = new NullAudioDevice(); } catch (Exception e) { Debug.LogException(e); }
        Clipboard.Reader = null;
        Clipboard.Writer = null;
        Application.OpenUrlHandler = null;
        Screen.ResolutionHandler = null;
        Screen.PositionReader = null;
        Screen.PositionHandler = null;
        Screen.MaximizedReader = null;
        Screen.MaximizeHandler = null;
        ScreenCapture.Backend = null;
        if (_open)
        {
            _input.UnhookMouseButtons();
            UiRenderer.Release();
            RaylibTextures.UnloadAll();
            RL.CloseWindow();
            _open = false;
        }
    }
}
