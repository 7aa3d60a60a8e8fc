using Engine;
using Engine.Raylib;

namespace Vortane.App;

public static class Program
{
    public static int Main(string[] args) => Run(args);

    /// <summary>Runs the game with a command line; 0 on a normal end, 1 when the game failed, 2 for a bad command line.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var a = AppArguments.Parse(args);
        if (a.Help) { Console.WriteLine(AppArguments.Usage); return 0; }
        if (a.Error is not null)
        {
            Console.Error.WriteLine("vortane: " + a.Error);
            Console.Error.WriteLine(AppArguments.Usage);
            return 2;
        }
        if (!GameScenes.Contains(a.Scene))
        {
            Console.Error.WriteLine($"vortane: there is no scene '{a.Scene}'. Scenes: {string.Join(", ", GameScenes.Names)} (see --help).");
            return 2;
        }

        bool keepSize = a.SizeGiven || a.ScreenshotPath is not null || a.Headless;
        var options = new HostOptions
        {
            Frames = a.Frames,
            ScreenshotPath = a.ScreenshotPath,
            Width = a.Width,
            Height = a.Height,
            MinWidth = Vortane.Game.SettingsData.MinWindowWidth,
            MinHeight = Vortane.Game.SettingsData.MinWindowHeight,
            // A size on the command line, or a screenshot, keeps its exact pixels; the stored size is fitted to the screen.
            FitToScreen = !keepSize,
            Title = "Vortane",
            Antialiasing = a.Antialiasing,
        };
        Vortane.Game.UI.MainScreen.KeepWindowSize = keepSize;
        // The game's start reads the stored game: its reader gets ready on another thread while the window opens.
        if (a.Scene == GameScenes.Default) Vortane.Save.SaveDocuments.StartWarmUp();
        GameHost host = a.Headless ? new HeadlessHost(options) : new WindowHost(options);
        int code = host.Run(_ =>
        {
            // Asset files decode without a window, so headless runs use them too.
            RaylibResources.Install();
            GameScenes.RegisterAll();
            SceneManager.LoadScene(a.Scene);
        });
        if (a.Headless && code == 0) Console.WriteLine($"vortane: ran {host.FramesRun} frames headless.");
        return code;
    }
}
