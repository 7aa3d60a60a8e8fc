/*
 * Proves that options survive a restart by running the whole app twice within one test. Run clears
 * the static state, builds the game in a headless host, lets a callback play it and then quits.
 * The preference store is the one thing handed from the first run to the second. The first run
 * changes the options through the screen. The second copies what it finds into local variables,
 * and the assertions compare these with the choices made before. Log messages of both runs are
 * collected, and any error fails the test.
 */
using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using Vortane.Save;

namespace Vortane.Game.Tests.Settings;

/// <summary>
/// The app run twice as a player runs it: a headless host starts the game, the player changes every
/// option by clicking and quits; a second run of the app on the same preferences finds every option as
/// it was left, shown on the screen and in effect.
/// </summary>
public class OptionsRestartTests : IDisposable
{
    /// <summary>
    /// Shared by both runs of a test, so whatever the second run finds must have been written here
    /// by the first.
    /// </summary>
    private readonly MemoryPreferenceStore _prefs = new();
    private readonly List<(LogType type, string message)> _logs = new();
    private readonly Debug.LogHandler _sink;

    /// <summary>
    /// The hooks and the notifier are static, so anything an earlier test left in them is cleared
    /// before the first run.
    /// </summary>
    public OptionsRestartTests()
    {
        Debug.ConsoleOutput = false;
        // The list is locked on writing and on reading, because messages may be logged from
        // another thread.
        _sink = (t, m, e) => { lock (_logs) _logs.Add((t, m)); };
        Debug.AddSink(_sink);
        GameController.FrameProbe = null;
        GameController.Keys = null;
        Notifier.Reset();
    }

    /// <summary>
    /// The runs leave static state changed, such as the save layer, the configuration and the game
    /// lock. It is put back so that later tests in the same process start from the defaults.
    /// </summary>
    public void Dispose()
    {
        Debug.RemoveSink(_sink);
        SaveController.ResetState();
        GameController.MainViewFocused = true;
        GameController.LockGame = false;
        GameController.Keys = null;
        Globals.Config = new ConfigData();
        ScreenTest.ResetStatics();
    }

    /// <summary>One run of the app: the host builds the game as the app does, <paramref name="play"/> plays it, then the player quits.</summary>
    private int Run(Action<Player, GameScreen> play)
    {
        // Without this reset the second run would still see the first run's settings in memory,
        // and the test would pass even if nothing had been saved.
        SaveController.ResetState();
        Globals.Config = new ConfigData();
        var host = new HeadlessHost(new HostOptions { Frames = 100000, Preferences = _prefs, Width = 720, Height = 1280 });
        int code = host.Run(loop =>
        {
            var screen = global::Vortane.Game.UI.MainScreen.BuildGame();
            var player = new Player(new UiDriver(loop, host.Input));
            // A point outside the window, so that the pointer does not hover over anything while
            // the game starts.
            host.Input.MousePosition = new Vector2(-100, -100);
            player.Ui.Frame(90); // the save layer starts the game; the first start offers the tour
            // The tour plays only in some runs, so skipping it depends on the state: the first run
            // switches tutorials off, and the second should start without it.
            if (TutorialController.IsPlaying)
            {
                player.Ui.Click(screen.Tutorial.btnSkip!.RectTransform());
                player.Ui.Frame(30);
            }
            play(player, screen);
            // Ends the host's loop after the play, and the exit code then comes back from
            // host.Run.
            Application.Quit();
        });
        return code;
    }

    /// <summary>
    /// The messages are never cleared between runs, so the check after the second run covers both.
    /// The result is empty when nothing at error level or above was logged.
    /// </summary>
    private string Errors() { lock (_logs) return string.Join("\n", _logs.Where(l => l.type >= LogType.Error).Select(l => l.message)); }

    [Fact]
    public void EveryOptionChangedByClickingIsInEffectAfterARestart()
    {
        int first = Run((p, screen) =>
        {
            p.OpenTab(screen.Sidebar, BlockMenuType.Options);
            var o = DisplaySettings.Current!;
            var scroll = o.scroll!;
            // No pop-ups first; then a game that reached eternity (its achievements unlock quietly) opens
            // the rows of the layers above.
            p.ClickIn(scroll, o.tglAchPopup!);
            GameController.data.infinity.infs = 3;
            GameController.data.eternity.eters = 1;
            p.Ui.Frame(5);
            p.SlideTo(scroll, o.volumeMusicSlider!, 0.3f);
            p.ClickIn(scroll, o.tglSound!);
            p.ClickIn(scroll, o.tglMusicMinimized!);
            p.ClickIn(scroll, o.tglSoundMinimized!);
            p.Choose(scroll, o.drpNotation!, 2);
            p.SlideTo(scroll, o.sldUIScale!, 0.5f);
            p.Choose(scroll, o.drpSkinDisplayMode!, 1);
            // Each of these is clicked exactly once, so the values expected at the end are the
            // opposites of the defaults: tooltips go off, dark mode goes on.
            foreach (var t in new[] { o.tglShowTooltip, o.tglNotificationDot, o.tglDigitsAnim, o.tglAntiFlicker, o.tglBrightText, o.tglDarkMode, o.tglReduceSidebar, o.tglFPS })
                p.ClickIn(scroll, t!);
            // The size is chosen upright as 900 by 1600. The wide rotation chosen next turns it,
            // which is why 1600 by 900 is expected after the restart.
            p.Choose(scroll, o.drpScreenResolution!, Const.WINDOW_SIZES.ToList().IndexOf((900, 1600)));
            p.Choose(scroll, o.drpScreenRotation!, 1); // wide
            p.ClickIn(scroll, o.tglTutorials!);
            p.ClickIn(scroll, o.tglResetSpeedOnWarp!);
            p.ClickIn(scroll, o.tglNotifications!);
            p.Pick(scroll, o.drpOneClick!, 0);
            p.Pick(scroll, o.drpInvisibleTab!, 6);
            p.Pick(scroll, o.drpHideConfirmation!, 2, 17);
            p.Pick(scroll, o.drpGameNotif!, 2);
            // A pick toggles an entry: 5 goes off and 0 goes on, while 6 was already selected and
            // stays. The second run therefore expects the indices 0 and 6.
            p.Pick(scroll, o.drpDoubleClick!, 5, 0); // off the buy-reticulum default, on the arcana
            p.Pick(scroll, o.drpSafetyLock!, 0, 1);
            p.Pick(scroll, o.drpHidePrestigeAnim!, 2);
            p.Pick(scroll, o.drpHideAnim!, 0);
            p.Rebind(o, nameof(SettingsData.hotkeyBuy), KeyCode.K);
            p.Rebind(o, nameof(SettingsData.hotkeyProm2), KeyCode.Keypad2);
            p.Choose(scroll, o.drpScreenMode!, 0); // full screen, last
            // The choice must already work in the first run, before any restart.
            Assert.Equal(NotationEnum.Enginering, BigDouble.Format.Notation);
        });
        Assert.True(first == 0, Errors());
        Assert.Equal("", Errors());

        // The second run fills these variables. Their starting values differ from the expected
        // ones, for instance badgesOn is true where false is expected, so a callback that never
        // ran cannot pass unnoticed.
        SettingsData? seen = null;
        (int w, int h, FullScreenMode mode) window = default;
        bool tooltipsOff = false, badgesOn = true, fpsOn = false, veil = false, reduced = false, shownOnScreen = false;
        (float music, float sound) volumes = default;
        NotationEnum notation = default;
        float scaleFactor = 0;
        double boughtBefore = 0, boughtAfter = 0;
        int second = Run((p, screen) =>
        {
            // Read before the options tab is opened, which shows that the options take effect at
            // the start and not only when their page is built.
            seen = Globals.Settings;
            window = (Engine.Screen.Width, Engine.Screen.Height, Engine.Screen.FullScreenMode);
            tooltipsOff = TooltipManager.Disable;
            badgesOn = Notifier.Active;
            fpsOn = DisplayFPS.Active;
            veil = screen.Views.darkOverlay!.ActiveSelf;
            reduced = screen.Sidebar.Reduced;
            volumes = AudioController.StoredVolumes;
            notation = BigDouble.Format.Notation;
            scaleFactor = screen.Canvas.GetComponent<CanvasScaler>()!.ReferenceResolution.X;

            // The rebound key buys on the planets screen.
            GameController.data.score = 1e6;
            boughtBefore = GameController.data.vortanes[0].thisBuyable.amount;
            p.Ui.PressKey(KeyCode.K);
            boughtAfter = GameController.data.vortanes[0].thisBuyable.amount;

            p.OpenTab(screen.Sidebar, BlockMenuType.Options);
            var o = DisplaySettings.Current!;
            // The music slider was set by dragging and is compared with a tolerance of 0.01. The
            // other controls must match exactly.
            shownOnScreen = Math.Abs(o.volumeMusicSlider!.Value - 0.3f) < 0.01f && !o.tglSound!.IsOn && o.drpNotation!.Value == 2
                            && o.drpScreenRotation!.Value == 1 && o.drpScreenMode!.Value == 0 && o.tglDarkMode!.IsOn && !o.tglTutorials!.IsOn
                            && o.drpInvisibleTab!.GetSelectedIndices().SequenceEqual(new[] { 6 })
                            && o.drpDoubleClick!.GetSelectedIndices().SequenceEqual(new[] { 0, 6 })
                            && o.LabelOf(nameof(SettingsData.hotkeyBuy))!.Text == "K"
                            && o.LabelOf(nameof(SettingsData.hotkeyProm2))!.Text == "Num 2"
                            && o.lblUIScaleValue!.Text == "85%";
        });
        Assert.True(second == 0, Errors());
        Assert.Equal("", Errors());

        var s = seen!;
        Assert.Equal(0.3f, s.volumeMusic, 2);
        Assert.Equal(0f, s.volumeSound);
        Assert.False(s.musicMinimized);
        Assert.False(s.soundMinimized);
        Assert.Equal(NotationEnum.Enginering, s.notation);
        Assert.Equal(NotationEnum.Enginering, notation);
        Assert.Equal(SkinDisplayMode.ConstantSpeed, s.skinDisplayMode);
        Assert.False(s.showTooltip);
        Assert.True(tooltipsOff);
        Assert.False(s.notificationDot);
        Assert.False(badgesOn);
        Assert.False(s.digitsAnim);
        Assert.True(s.antiFlicker);
        Assert.True(s.brightText);
        Assert.True(s.darkMode);
        Assert.True(veil);
        Assert.True(s.reduceSidebar);
        Assert.True(reduced);
        Assert.True(s.fps);
        Assert.True(fpsOn);
        Assert.False(s.tutorials);
        Assert.True(s.resetSpeedOnWarp);
        Assert.False(s.achPopup);
        Assert.False(s.notifications);
        // The drop-downs were operated by index and are checked here by meaning: entry 0 of the
        // one-click list is Prestige, and entry 6 of the tab list is Credits.
        Assert.Equal(new[] { OneClickOption.Prestige }, s.oneClickTo);
        Assert.Equal(new[] { BlockMenuType.Credits }, s.hiddenTabs);
        Assert.Equal(new[] { DialogConfirmationType.Supernova, DialogConfirmationType.ShopBoostPurchase }, s.hiddenConfirmation);
        Assert.Equal(new[] { NotificationType.TimeFlux }, s.disabledGameNotif);
        Assert.Equal(new[] { DoubleClickOption.UseArcan, DoubleClickOption.BuyEpsilonTreeNode }, s.doubleClickTo);
        Assert.Equal(new[] { PrestigeType.Infinity, PrestigeType.Eternity }, s.safetyLock);
        Assert.Equal(new[] { PrestigeType.Zyntra }, s.hidePrestigeAnim);
        Assert.Equal(new[] { AnimationOption.Supernova }, s.hideAnim);
        Assert.Equal(HotkeyCodes.K, s.hotkeyBuy);
        Assert.Equal(HotkeyCodes.Keypad0 + 2, s.hotkeyProm2);
        Assert.Equal(ScreenOrientation.LandscapeLeft, s.screenOrientation);
        Assert.Equal(FullScreenMode.FullScreenWindow, s.screenMode);
        Assert.Equal((1600, 900), (s.windowWidth, s.windowHeight));
        Assert.Equal((1600, 900, FullScreenMode.FullScreenWindow), window);
        // The audio side may hold a tiny value instead of a true zero, so a sound volume that
        // rounds to 0.0001 or less counts as silent. Music is rounded to two places because the
        // slider does not land exactly on 0.3.
        Assert.Equal((0.3f, 0f), (MathF.Round(volumes.music, 2), MathF.Round(volumes.sound, 4) <= 0.0001f ? 0f : volumes.sound));
        // The interface size is kept too: the slider's middle, 85 % of the full size.
        Assert.Equal(0.5f, s.uiScale, 2);
        // The expected width is computed from the restored window and the stored scale, so this
        // fails if the canvas was still fitted to the host's starting size of 720 by 1280.
        Assert.Equal(global::Vortane.Game.UI.ScreenFit.MinimumFor(1600, 900, s.uiScale).X, scaleFactor, 1);
        Assert.True(boughtAfter > boughtBefore, "the rebound key did not buy");
        Assert.True(shownOnScreen, "the options screen does not show the stored options");
    }
}
