using Corvex;
using Corvex.Numerics;
using Engine;

namespace Vortane.Game;

// Start-up of the options: read the stored configuration, then put every option into effect.
public static partial class Globals
{
    /// <summary>
    /// Reads the stored configuration of the environment (defaults for whatever is missing) and
    /// applies it. Runs once at start, before the first scene. The development environment forces
    /// the frame counter on; the test and development environments keep their own configuration.
    /// </summary>
    public static void LoadSettings(CorvexEnv env)
    {
        ConfigData.UseTestKey = !env.Prod;
        Config = ConfigData.Load();
        ApplySettings(env.Dev);
    }

    /// <summary>
    /// Puts the options into effect: volumes, notation, badges, tooltips, the frame counter and the
    /// window (mode, size and shape).
    /// </summary>
    public static void ApplySettings(bool development)
    {
        var s = Settings;
        BigDouble.Format.Notation = s.notation;
        ApplyFrameworkSettings(s, development);
        ApplyWindow(s);
        WatchWindow();
    }

    /// <summary>
    /// The window as the options want it. Full screen takes the whole display; a window gets its
    /// stored size (a tall default the first time), turned tall for a portrait orientation and wide
    /// for a landscape one; auto-rotation keeps the shape the player gave it.
    /// </summary>
    public static void ApplyWindow(SettingsData s)
    {
        var (width, height) = WindowSize(s);
        Screen.SetResolution(width, height, s.screenMode);
        // Back where it was, while a monitor still shows that place (the host refuses it otherwise).
        if (!Screen.FullScreen && s.windowPlaced) Screen.MoveWindow(s.windowX, s.windowY);
    }

    /// <summary>The windowed size the options give.</summary>
    public static (int width, int height) WindowSize(SettingsData s)
    {
        int w = s.windowWidth, h = s.windowHeight;
        if (!ValidSide(w) || !ValidSide(h))
        {
            w = SettingsData.DefaultPortraitWidth;
            h = SettingsData.DefaultPortraitHeight;
        }

        switch (s.screenOrientation)
        {
            case ScreenOrientation.Portrait:
            case ScreenOrientation.PortraitUpsideDown:
                if (w > h) (w, h) = (h, w);
                break;
            case ScreenOrientation.LandscapeLeft:
            case ScreenOrientation.LandscapeRight:
                if (h > w) (w, h) = (h, w);
                break;
        }

        return (w, h);
    }

    /// <summary>
    /// Keeps the window's mode, size and place in the options, so that a restart comes back the same way.
    /// Saves the configuration when something changed. The size of a full-screen window is not kept.
    /// </summary>
    public static void RememberWindow()
    {
        var s = Settings;
        bool changed = s.screenMode != Screen.FullScreenMode;
        s.screenMode = Screen.FullScreenMode;
        if (!Screen.FullScreen && ValidSide(Screen.Width) && ValidSide(Screen.Height)
            && (s.windowWidth != Screen.Width || s.windowHeight != Screen.Height))
        {
            s.windowWidth = Screen.Width;
            s.windowHeight = Screen.Height;
            changed = true;
        }
        if (!Screen.FullScreen && Screen.WindowPosition is var (x, y)
            && (!s.windowPlaced || s.windowX != x || s.windowY != y))
        {
            s.windowX = x;
            s.windowY = y;
            s.windowPlaced = true;
            changed = true;
        }

        if (changed) Config.Save();
    }

    // Once per frame loop: a new loop starts with no quit listeners.
    private static void WatchWindow()
    {
        Application.Quitting -= OnQuitting;
        Application.Quitting += OnQuitting;
    }

    private static void OnQuitting()
    {
        try { RememberWindow(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    private static bool ValidSide(int side) => side >= SettingsData.MinWindowSide && side <= SettingsData.MaxWindowSide;
}
