using System.Diagnostics;
using Engine;
using Engine.Raylib;
using Vortane.Game;

namespace Vortane.App.Tests;

/// <summary>
/// A window size chosen while the window is maximized, in a real window: a virtual display of its own with
/// a window manager (Xvfb and Openbox, as a desktop has one), the game maximized, then 1280 × 720 asked for
/// as the options' list does. The window must come back from maximized at that shape, and the game must
/// draw and read the pointer at the window's real size: the frame read back from the window is exactly the
/// size the game lays out for.
/// </summary>
public sealed class MaximizedWindowTests
{
    private sealed class Script : Behaviour
    {
        // The window manager answers in its own time, late on a loaded machine: each step waits for what it needs (at
        // least as many frames as a quiet machine takes), two minutes at most.
        private static readonly TimeSpan Deadline = TimeSpan.FromMinutes(2);
        private readonly Stopwatch _waiting = new();
        public int frame;
        public bool sawMaximized, asked;
        public int maximizedWidth, maximizedHeight;
        public string shot = "";
        public (int W, int H) laidOut;
        public bool maximizedAtEnd;
        private int _captured = -1;

        private bool TimedOut => _waiting.Elapsed > Deadline;

        protected override void Update()
        {
            frame++;
            if (frame == 30)
            {
                Engine.Screen.SetMaximized(true);
                _waiting.Restart();
            }
            if (!asked && frame > 60 && Engine.Screen.Maximized)
            {
                sawMaximized = true;
                maximizedWidth = Engine.Screen.Width;
                maximizedHeight = Engine.Screen.Height;
                Engine.Screen.SetResolution(1280, 720, FullScreenMode.Windowed);
                asked = true;
                frame = 1000;
                _waiting.Restart();
            }
            if (!asked && frame >= 400 && TimedOut) Application.Quit();
            // Back from maximized at the asked shape, then as many frames again as the window takes to settle.
            if (asked && _captured < 0 && frame >= 1120 && (Restored || TimedOut))
            {
                laidOut = (Engine.Screen.Width, Engine.Screen.Height);
                maximizedAtEnd = Engine.Screen.Maximized;
                ScreenCapture.CaptureScreenshot(shot);
                _captured = frame;
            }
            if (_captured >= 0 && frame == _captured + 5) Application.Quit();
        }

        private static bool Restored => !Engine.Screen.Maximized
            && Math.Abs(Engine.Screen.Width / (double)Math.Max(1, Engine.Screen.Height) / (1280 / 720.0) - 1) < 0.02;
    }

    [Fact]
    public void ASizeChosenWhileMaximizedRestoresTheWindowAndDrawsAtItsRealSize()
    {
        using var display = VirtualDesktop.Start();
        var dir = Path.Combine(Path.GetTempPath(), "vortane-maximized-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            Script? script = null;
            var host = new WindowHost(new HostOptions { Frames = 2000, Preferences = new MemoryPreferenceStore() });
            int exit = host.Run(_ =>
            {
                Vortane.Game.UI.MainScreen.Build(withSave: false);
                script = new GameObject("MaximizeScript").AddComponent<Script>();
                script.shot = Path.Combine(dir, "shot.png");
            });
            Assert.Equal(0, exit);
            Assert.NotNull(script);
            Assert.True(script!.sawMaximized, "the window never showed maximized (is the window manager running?)");
            Assert.False(script.maximizedAtEnd, "the window stayed maximized");
            var (w, h) = script.laidOut;
            Assert.True(w < script.maximizedWidth || h < script.maximizedHeight, $"the window kept its maximized size {w}x{h}");
            Assert.InRange(w / (double)h, 1280 / 720.0 * 0.98, 1280 / 720.0 * 1.02);
            Assert.True(File.Exists(script.shot), "no frame was read back");
            var png = PngImage.Read(File.ReadAllBytes(script.shot));
            Assert.Equal((w, h), (png.Width, png.Height));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}

/// <summary>A virtual display of the test's own (Xvfb) with a window manager on it (Openbox); DISPLAY points at it while it lives.</summary>
internal sealed class VirtualDesktop : IDisposable
{
    private readonly Process _server, _manager;
    private readonly string? _previous;

    private VirtualDesktop(Process server, Process manager, string? previous)
    {
        _server = server;
        _manager = manager;
        _previous = previous;
    }

    public static VirtualDesktop Start()
    {
        string? xvfb = Find("Xvfb"), openbox = Find("openbox");
        if (xvfb is null || openbox is null)
            Assert.Fail("This test needs a virtual display with a window manager: apt-get install xvfb openbox (./test.sh installs them).");
        var server = Process.Start(new ProcessStartInfo(xvfb!) { ArgumentList = { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(20_000) || line.Result is not { Length: > 0 } number)
        {
            try { server.Kill(); } catch (InvalidOperationException) { }
            throw new InvalidOperationException("Xvfb did not start");
        }
        string display = ":" + number.Trim();
        var wm = new ProcessStartInfo(openbox!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        wm.Environment["DISPLAY"] = display;
        // Openbox runs its start-up command once it manages the display: the window opens after that.
        wm.ArgumentList.Add("--startup");
        wm.ArgumentList.Add("echo " + ManagerReady);
        var manager = Process.Start(wm)!;
        if (!WaitForLine(manager, ManagerReady, TimeSpan.FromMinutes(2)))
        {
            foreach (var p in new[] { manager, server })
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
            }
            throw new InvalidOperationException("the window manager did not take the display within two minutes");
        }
        var previous = Environment.GetEnvironmentVariable("DISPLAY");
        SetDisplay(display);
        return new VirtualDesktop(server, manager, previous);
    }

    private const string ManagerReady = "vortane-window-manager-ready";

    // Reads the process's output until the line comes (true), it ends or the time is up; the rest of its output is drained.
    private static bool WaitForLine(Process p, string wanted, TimeSpan within)
    {
        var seen = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) => { if (e.Data?.Contains(wanted, StringComparison.Ordinal) == true) seen.Set(); };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return seen.Wait(within);
    }

    private static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    // The window library reads the process's own environment, which Environment.SetEnvironmentVariable leaves alone.
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(string name);

    private static void SetDisplay(string? display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (display is null) UnsetEnv("DISPLAY");
        else SetEnv("DISPLAY", display, 1);
    }

    public void Dispose()
    {
        SetDisplay(_previous);
        foreach (var p in new[] { _manager, _server })
        {
            try { if (!p.HasExited) { p.Kill(); p.WaitForExit(5000); } } catch (InvalidOperationException) { }
            p.Dispose();
        }
    }
}
