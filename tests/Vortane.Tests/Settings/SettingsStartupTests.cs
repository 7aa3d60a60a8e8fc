/*
 * Covers how stored settings are loaded at start-up, pushed into the static state of the engine
 * and the interface, and saved again. Since that state outlives a test, the constructor installs
 * an in-memory preference store, a fresh configuration and a known window, and Dispose sets them
 * back. The option tests change Globals.Settings, call ApplySettings and read the static it must
 * reach. The restart and environment tests go through LoadSettings, with the preference store as
 * the only thing carried from one load to the next.
 */
using Corvex;
using Corvex.Numerics;
using Engine;

namespace Vortane.Game.Tests.Settings;

public class SettingsStartupTests : IDisposable
{
    private readonly MemoryPreferenceStore _prefs = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the earlier store
    /// before it is replaced.
    /// </summary>
    private readonly IPreferenceStore _previousPrefs = PlayerPrefs.Store;

    public SettingsStartupTests()
    {
        PlayerPrefs.Store = _prefs;
        Globals.Config = new ConfigData();
        Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
    }

    /// <summary>
    /// xUnit makes a new instance for each case and disposes it, so this runs between the rows of a
    /// theory too. Notation and UseTestKey are statics that loading or applying settings may have
    /// moved, so they are set back along with the rest.
    /// </summary>
    public void Dispose()
    {
        PlayerPrefs.Store = _previousPrefs;
        Globals.Config = new ConfigData();
        BigDouble.Format.Notation = NotationEnum.Standard;
        ConfigData.UseTestKey = false;
        Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
    }

    private static CorvexEnv Env(CorvexEnvEnum e) => new(e, new CorvexEnvConfig(), new CorvexEnvConfig(), new CorvexEnvConfig());

    [Fact]
    public void AnUnreadableConfigurationGivesTheDefaultsAndIsKeptAsideBeforeTheyAreSaved()
    {
        // The text breaks off after achPopup was already given as false. The test expects true, so
        // nothing from an unreadable text may be taken over, not even its intact beginning.
        const string broken = "{\"settings\":{\"achPopup\":false,\"notation\":";
        PlayerPrefs.SetString(ConfigData.PreferenceKey, broken);
        var config = ConfigData.Load();
        Assert.True(config.settings.achPopup);
        // Saving replaces the text under the normal key, so by then the broken one must already
        // sit under RejectedKey or it would be lost.
        config.Save();
        Assert.Equal(broken, PlayerPrefs.GetString(ConfigData.RejectedKey));
        Assert.NotEqual(broken, PlayerPrefs.GetString(ConfigData.PreferenceKey));
        Assert.False(ConfigData.FromJson(config.ToJson(), out bool unreadable).settings.fps);
        Assert.False(unreadable);
    }

    /// <summary>
    /// A size of 0 by 0 means none is stored and gives 720x1280, turned on its side for landscape.
    /// A stored size is turned only when it disagrees with the orientation, so 1600x900 becomes
    /// 900x1600 for portrait, and AutoRotation leaves it alone. When one side is out of range, as
    /// in 100x900, the whole pair is dropped for the default, not just that side.
    /// </summary>
    [Theory]
    [InlineData(0, 0, ScreenOrientation.AutoRotation, 720, 1280)]
    [InlineData(0, 0, ScreenOrientation.LandscapeLeft, 1280, 720)]
    [InlineData(0, 0, ScreenOrientation.Portrait, 720, 1280)]
    [InlineData(1600, 900, ScreenOrientation.Portrait, 900, 1600)]
    [InlineData(1600, 900, ScreenOrientation.PortraitUpsideDown, 900, 1600)]
    [InlineData(900, 1600, ScreenOrientation.LandscapeRight, 1600, 900)]
    [InlineData(1600, 900, ScreenOrientation.AutoRotation, 1600, 900)]
    [InlineData(100, 900, ScreenOrientation.AutoRotation, 720, 1280)]
    [InlineData(900, 100000, ScreenOrientation.AutoRotation, 720, 1280)]
    public void TheWindowTakesItsStoredSizeShapedByTheOrientation(int w, int h, ScreenOrientation o, int ew, int eh)
    {
        var s = new SettingsData { windowWidth = w, windowHeight = h, screenOrientation = o };
        Assert.Equal((ew, eh), Globals.WindowSize(s));
    }

    [Fact]
    public void StartUpAppliesNotationAndWindow()
    {
        Globals.Settings.notation = NotationEnum.Scientific;
        // No size is stored, so landscape must give 1280x720; the constructor left the window at
        // 720x1280, which makes the change visible.
        Globals.Settings.screenOrientation = ScreenOrientation.LandscapeLeft;
        Globals.ApplySettings(false);

        Assert.Equal(NotationEnum.Scientific, BigDouble.Format.Notation);
        Assert.Equal(1280, Screen.Width);
        Assert.Equal(720, Screen.Height);
        Assert.Equal(FullScreenMode.Windowed, Screen.FullScreenMode);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void TheFrameCounterFollowsTheOptionOrTheDevelopmentEnvironment(bool fps, bool development, bool shown)
    {
        // Either input is enough: the development environment shows the counter even when the
        // player's option is off.
        Globals.Settings.fps = fps;
        Globals.ApplySettings(development);
        Assert.Equal(shown, DisplayFPS.Active);
        // Dispose does not touch this flag, so the test clears it itself.
        DisplayFPS.Active = false;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TooltipsFollowTheirOption(bool shown)
    {
        Globals.Settings.showTooltip = shown;
        Globals.ApplySettings(false);
        // The manager's flag has the opposite sense of the option, hence the negation.
        Assert.Equal(!shown, Corvex.UI.TooltipManager.Disable);
        Corvex.UI.TooltipManager.Disable = false;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BadgeDotsFollowTheirOption(bool dots)
    {
        Globals.Settings.notificationDot = dots;
        Globals.ApplySettings(false);
        Assert.Equal(dots, Corvex.UI.Notifier.Active);
        Corvex.UI.Notifier.Active = true;
    }

    /// <summary>
    /// Losing the focus lowers only a channel whose minimized flag is false, and it drops to 0.0001
    /// rather than to zero. In the third row the music falls from 0.8 to 0.0001 while the sound
    /// stays at 0.3.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 0.8f, 0.3f)]
    [InlineData(false, true, true, 0.8f, 0.3f)]
    [InlineData(false, false, true, 0.0001f, 0.3f)]
    [InlineData(false, true, false, 0.8f, 0.0001f)]
    public void VolumesGoToTheAudioManagerAndFollowTheFocus(bool focused, bool musicMinimized, bool soundMinimized, float music, float sound)
    {
        // The loop is what delivers the focus change to the game, so it must exist before
        // NotifyFocus is called.
        using var loop = new EngineLoop(new ManualClock(), new ScriptedInput());
        var s = Globals.Settings;
        s.volumeMusic = 0.8f;
        s.volumeSound = 0.3f;
        s.musicMinimized = musicMinimized;
        s.soundMinimized = soundMinimized;
        Globals.ApplySettings(false);
        Assert.Equal((0.8f, 0.3f), AudioController.StoredVolumes);

        loop.NotifyFocus(focused);
        Assert.Equal(music, AudioController.StoredVolumes.music, 4);
        Assert.Equal(sound, AudioController.StoredVolumes.sound, 4);
        // Regaining the focus must bring back the player's volumes exactly, so the lowering may
        // not overwrite the settings.
        loop.NotifyFocus(true);
        Assert.Equal((0.8f, 0.3f), AudioController.StoredVolumes);
    }

    [Fact]
    public void ARestartKeepsTheWindowModeAndSize()
    {
        Globals.LoadSettings(Env(CorvexEnvEnum.Production));
        Screen.SetResolution(1000, 700, FullScreenMode.Windowed); // the player resized the window
        Globals.RememberWindow();
        Assert.Equal(1, _prefs.SaveCount);
        Assert.True(_prefs.HasKey("config"));

        // A new configuration and the starting window size imitate a new process: what comes back
        // afterwards can only have come from the preference store.
        Globals.Config = new ConfigData();
        Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
        Globals.LoadSettings(Env(CorvexEnvEnum.Production));
        Assert.Equal((1000, 700), (Screen.Width, Screen.Height));

        Screen.SetResolution(1920, 1080, FullScreenMode.FullScreenWindow);
        Globals.RememberWindow();
        Globals.Config = new ConfigData();
        Globals.LoadSettings(Env(CorvexEnvEnum.Production));
        Assert.Equal(FullScreenMode.FullScreenWindow, Globals.Settings.screenMode);
        Assert.Equal(1000, Globals.Settings.windowWidth); // the full-screen size is not kept as the window size
    }

    [Fact]
    public void NothingChangedSavesNothing()
    {
        // The stored size is made equal to the window the constructor set, so RememberWindow finds
        // no difference and must not write.
        Globals.Settings.windowWidth = 720;
        Globals.Settings.windowHeight = 1280;
        Globals.RememberWindow();
        Assert.Equal(0, _prefs.SaveCount);
    }

    [Fact]
    public void TheTestAndDevelopmentEnvironmentsKeepTheirOwnConfiguration()
    {
        // Each text switches off a different option, so the two flags show which key was read.
        // After the second load hotkeys must be true again, which proves that nothing of the first
        // configuration lingers.
        _prefs.Set("config", "{\"settings\":{\"achPopup\":false}}");
        _prefs.Set("config_test", "{\"settings\":{\"hotkeys\":false}}");

        Globals.LoadSettings(Env(CorvexEnvEnum.Test));
        Assert.True(Globals.Settings.achPopup);
        Assert.False(Globals.Settings.hotkeys);

        Globals.LoadSettings(Env(CorvexEnvEnum.Production));
        Assert.False(Globals.Settings.achPopup);
        Assert.True(Globals.Settings.hotkeys);
    }

    [Fact]
    public void ABrokenStoredConfigurationGivesTheDefaults()
    {
        _prefs.Set("config", "{\"settings\":{\"volumeMusic\":\"loud\"");
        var log = new List<string>();
        // The sink is static, so the earlier one is kept and put back in the finally block even if
        // loading throws.
        var sink = GameController.ErrorSink;
        GameController.ErrorSink = log.Add;
        try
        {
            Globals.LoadSettings(Env(CorvexEnvEnum.Production));
        }
        finally
        {
            GameController.ErrorSink = sink;
        }

        Assert.Equal(0.5f, Globals.Settings.volumeMusic);
        // The failure has to be reported, and only once.
        Assert.Single(log);
    }
}
