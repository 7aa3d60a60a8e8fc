#if DEVELOPMENT
using System.Globalization;
using Engine;
using Engine.UI;

namespace Corvex;

/// <summary>A target size of a screenshot, in pixels.</summary>
[Serializable]
public struct ScreenshotResolution
{
    public int width;
    public int height;
    public ScreenshotResolution(int width, int height) { this.width = width; this.height = height; }
    public override readonly string ToString() => $"{width}x{height}";
}

/// <summary>What the responsive layout does for a capture (installed by the UI toolkit; optional).</summary>
public interface IScreenshotLayout
{
    void SetOverrideResolution(int width, int height);
    void ClearOverrideResolution();
    /// <summary>Brings every responsive view and animation in line with the current resolution at once.</summary>
    void Refresh();
}

/// <summary>
/// Developer tool for store screenshots: on <see cref="shotKey"/> it freezes the game, lays the screen out
/// at each target resolution (optionally once per language), writes one PNG per shot into a new
/// time-stamped folder under the user's data folder, and restores everything, also when a shot fails.
/// <see cref="pauseKey"/> toggles a pause. On the desktop each shot is the window resized to the target
/// size (a window larger than the display is as large as the display allows).
/// </summary>
public class ScreenshotManager : Behaviour
{
    public List<ScreenshotResolution> resolutions = new()
    {
        new(1179, 2556), new(1290, 2796), new(1125, 2436), new(1080, 2400), new(1080, 2340),
        new(1440, 3200), new(1080, 1920), new(2048, 2732), new(2732, 2048), new(2560, 1600),
        new(1920, 1080), new(2560, 1440), new(3840, 2160), new(2560, 1080), new(3440, 1440),
    };
    public KeyCode pauseKey = KeyCode.P;
    public KeyCode shotKey = KeyCode.Space;
    public string savePath = "Screenshots";
    public bool captureForAllLanguages;
    /// <summary>Real seconds to let the screen settle after each layout or language change.</summary>
    public float delay = 0.5f;
    public bool openFileDirectory = true;

    private bool isPaused;
    private bool isRunning;

    public static bool IsCapturing { get; private set; }
    public static ScreenshotResolution CaptureResolution { get; private set; }

    /// <summary>The responsive layout's part in a capture, when the UI toolkit installs one.</summary>
    public static IScreenshotLayout? Layout { get; set; }

    /// <summary>Writes the window's next drawn frame to a PNG file; false when it can't. The window's capture by default.</summary>
    public static Func<string, bool> Capture { get; set; } = ScreenCapture.CaptureScreenshot;

    /// <summary>Shows the folder of a finished capture; by default its path goes to the log.</summary>
    public static Action<string> OpenFolder { get; set; } = path => Debug.Log($"Screenshots written to {path}");

    /// <summary>The folder of the last capture.</summary>
    public string? LastFolder { get; private set; }

    public bool IsRunning => isRunning;

    protected override void Update()
    {
        if (Input.GetKeyDown(pauseKey))
        {
            isPaused = !isPaused;
            Time.TimeScale = isPaused ? 0f : 1f;
        }
        if (Input.GetKeyDown(shotKey) && !isRunning) CaptureAll().Forget();
    }

    /// <summary>Runs a whole capture; the task ends when everything is restored.</summary>
    public async Task CaptureAll()
    {
        if (isRunning) return;
        isRunning = true;
        IsCapturing = true;
        float timeScale = Time.TimeScale;
        var locale = Localization.SelectedLocale;
        int width = Screen.Width, height = Screen.Height;
        var mode = Screen.FullScreenMode;
        try
        {
            Time.TimeScale = 0f;
            var folder = Path.Combine(Application.PersistentDataPath, savePath, DateTime.Now.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            LastFolder = folder;
            foreach (var r in resolutions)
            {
                CaptureResolution = r;
                Screen.SetResolution(r.width, r.height, FullScreenMode.Windowed);
                Layout?.SetOverrideResolution(r.width, r.height);
                if (captureForAllLanguages)
                {
                    foreach (var l in Localization.AvailableLocales.ToList())
                    {
                        await SwitchLocale(l);
                        await PrepareLayout();
                        await Shoot(Path.Combine(folder, string.Format(CultureInfo.InvariantCulture, "{0}x{1}_{2}.png", r.width, r.height, l.Code)));
                        await Awaitable.NextFrameAsync();
                    }
                }
                else
                {
                    await PrepareLayout();
                    await Shoot(Path.Combine(folder, string.Format(CultureInfo.InvariantCulture, "{0}x{1}.png", r.width, r.height)));
                    await Awaitable.NextFrameAsync();
                }
            }
            if (openFileDirectory) OpenFolder(folder);
        }
        catch (Exception e)
        {
            Debug.LogError($"The screenshot capture stopped: {e.Message}");
        }
        finally
        {
            // Whatever happened, the game comes back as it was.
            try
            {
                Layout?.ClearOverrideResolution();
                CaptureResolution = default;
                Screen.SetResolution(width, height, mode);
                if (locale is not null && !ReferenceEquals(Localization.SelectedLocale, locale)) LocalizationSettings.SetSelectedLocale(locale);
                Layout?.Refresh();
                Canvas.ForceUpdateCanvases();
            }
            catch (Exception e) { Debug.LogException(e); }
            Time.TimeScale = timeScale;
            IsCapturing = false;
            isRunning = false;
        }
    }

    private async Task SwitchLocale(Locale locale)
    {
        if (ReferenceEquals(Localization.SelectedLocale, locale)) return;
        LocalizationSettings.SetSelectedLocale(locale);
        await Localization.Initialize();
        await Awaitable.NextFrameAsync();
        await Awaitable.WaitForSecondsAsync(delay, unscaled: true);
    }

    private async Task PrepareLayout()
    {
        Layout?.Refresh();
        Canvas.ForceUpdateCanvases();
        await Awaitable.NextFrameAsync();
        await Awaitable.EndOfFrameAsync();
        await Awaitable.WaitForSecondsAsync(delay, unscaled: true);
    }

    private static async Task Shoot(string path)
    {
        if (!Capture(path)) throw new IOException($"the shot '{Path.GetFileName(path)}' could not be taken");
        await Awaitable.EndOfFrameAsync();
    }
}
#endif
