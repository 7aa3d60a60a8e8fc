#if DEVELOPMENT
using Engine;
using Engine.UI;

namespace Corvex.Tests;

public class ScreenshotTests : IDisposable
{
    private readonly TempDir _data = new();
    private readonly string _oldData = Application.PersistentDataPath;
    private readonly List<(string file, float timeScale, int w, int h)> _shots = new();

    public ScreenshotTests()
    {
        Application.PersistentDataPath = _data.Path;
        ScreenshotManager.Capture = path =>
        {
            _shots.Add((Path.GetFileName(path), Time.TimeScale, Screen.Width, Screen.Height));
            File.WriteAllBytes(path, new byte[] { 0x89, 0x50, 0x4E, 0x47 });
            return true;
        };
    }

    public void Dispose()
    {
        ScreenshotManager.Capture = ScreenCapture.CaptureScreenshot;
        Application.PersistentDataPath = _oldData;
        _data.Dispose();
    }

    private static ScreenshotManager NewManager()
    {
        var m = new GameObject("shots").AddComponent<ScreenshotManager>();
        m.delay = 0.1f;
        return m;
    }

    [Fact]
    public void TheDefaultsWriteFifteenFilesInOneNewFolderAndRestoreTheTimeScale()
    {
        using var e = new TestEngine();
        Screen.SetResolution(540, 960, FullScreenMode.Windowed);
        Time.TimeScale = 0.5f;
        var m = NewManager();
        e.Input.PressKey(KeyCode.Space);
        e.Frame();
        Assert.True(ScreenshotManager.IsCapturing);
        Assert.True(e.Loop.RunUntil(() => !m.IsRunning, 2000));
        Assert.Equal(15, _shots.Count);
        Assert.Equal("1179x2556.png", _shots[0].file);
        Assert.Equal("3440x1440.png", _shots[^1].file);
        Assert.All(_shots, s => Assert.Equal(0f, s.timeScale));
        Assert.Equal((1179, 2556), (_shots[0].w, _shots[0].h));
        Assert.Equal(15, Directory.GetFiles(m.LastFolder!).Length);
        Assert.Single(Directory.GetDirectories(Path.Combine(_data.Path, "Screenshots")));
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal((540, 960), (Screen.Width, Screen.Height));
        Assert.False(ScreenshotManager.IsCapturing);
        Assert.Equal(default, ScreenshotManager.CaptureResolution);
        Assert.True(e.Logged(LogType.Log, "Screenshots written to"));
    }

    [Fact]
    public void EveryLanguageGivesOneShotPerResolutionAndTheLocaleComesBack()
    {
        using var e = new TestEngine();
        using var t = new TempTables(
            ("en", "a.json", """{ "LOCALE_NAME": "English" }"""),
            ("fr", "a.json", """{ "LOCALE_NAME": "Français" }"""),
            ("he", "a.json", """{ "LOCALE_NAME": "עברית" }"""));
        Localization.ChangeLocale("fr");
        var m = NewManager();
        m.captureForAllLanguages = true;
        m.CaptureAll().Forget();
        Assert.True(e.Loop.RunUntil(() => !m.IsRunning, 5000));
        Assert.Equal(45, _shots.Count);
        Assert.Equal("1179x2556_en.png", _shots[0].file);
        Assert.Equal("1179x2556_fr.png", _shots[1].file);
        Assert.Equal("fr", Localization.SelectedLocale!.Code);
    }

    [Fact]
    public void AFailedShotEndsTheCaptureAndStillRestoresEverything()
    {
        using var e = new TestEngine();
        Screen.SetResolution(540, 960, FullScreenMode.Windowed);
        int calls = 0;
        ScreenshotManager.Capture = _ => ++calls < 3;
        var m = NewManager();
        m.CaptureAll().Forget();
        Assert.True(e.Loop.RunUntil(() => !m.IsRunning, 2000));
        Assert.Equal(3, calls);
        Assert.True(e.Logged(LogType.Error, "The screenshot capture stopped"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal((540, 960), (Screen.Width, Screen.Height));
        Assert.False(ScreenshotManager.IsCapturing);
    }

    [Fact]
    public void TheShotKeyDuringACaptureIsIgnoredAndThePauseKeyToggles()
    {
        using var e = new TestEngine();
        var m = NewManager();
        m.resolutions = new() { new(100, 100), new(200, 200) };
        e.Input.PressKey(KeyCode.Space);
        e.Frame();
        e.Input.PressKey(KeyCode.Space);
        e.Frame();
        e.Loop.RunUntil(() => !m.IsRunning, 2000);
        Assert.Equal(2, _shots.Count);
        Time.TimeScale = 0.3f;
        e.Input.PressKey(KeyCode.P);
        e.Frame();
        Assert.Equal(0f, Time.TimeScale);
        e.Input.PressKey(KeyCode.P);
        e.Frame();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheResponsiveCanvasLaysEachShotOutForItsResolution()
    {
        using var e = new TestEngine();
        Screen.SetResolution(540, 960, FullScreenMode.Windowed);
        global::Corvex.UI.ResponsiveScreenshotLayout.Install();
        try
        {
            var go = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
            go.SetActive(false);
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(720, 1280);
            var responsive = go.AddComponent<global::Corvex.UI.ResponsiveCanvas>();
            responsive.portraitScale = 0.25f;
            responsive.landscapeScale = 1f;
            go.SetActive(true);
            var classes = new List<(string file, bool landscape, float match)>();
            var overrides = new List<(int, int)?>();
            ScreenshotManager.Capture = path =>
            {
                classes.Add((Path.GetFileName(path), responsive.IsLandscape, scaler.MatchWidthOrHeight));
                overrides.Add(global::Corvex.UI.Responsive.UseOverrideResolution ? global::Corvex.UI.Responsive.OverrideResolution : null);
                return true;
            };
            var m = NewManager();
            m.resolutions = new List<ScreenshotResolution> { new(1080, 1920), new(2560, 1440) };
            m.CaptureAll().Forget();
            Assert.True(e.Loop.RunUntil(() => !m.IsRunning, 2000));
            Assert.Equal(new[] { ("1080x1920.png", false, 0.25f), ("2560x1440.png", true, 1f) }, classes);
            // The responsive parts read the shot's size through the override, whatever size the display allowed.
            Assert.Equal(new (int, int)?[] { (1080, 1920), (2560, 1440) }, overrides);
            // Afterwards the window's own shape rules again.
            e.Frame();
            Assert.False(global::Corvex.UI.Responsive.UseOverrideResolution);
            Assert.False(responsive.IsLandscape);
        }
        finally
        {
            ScreenshotManager.Layout = null;
            global::Corvex.UI.Responsive.ClearOverrideResolution();
        }
    }
}
#endif
