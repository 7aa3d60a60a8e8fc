using Corvex;
using Corvex.UI;
using Engine;

namespace Vortane.Game;

// The options that the framework and the UI toolkit carry out.
public static partial class Globals
{
    private static void ApplyFrameworkSettings(SettingsData s, bool development)
    {
        DisplayFPS.Active = s.fps || development;
        Notifier.Active = s.notificationDot;
        TooltipManager.Disable = !s.showTooltip;
        ApplyFrameRates(s);
        ApplyVolumes();
        Application.FocusChanged -= OnFocusChanged;
        Application.FocusChanged += OnFocusChanged;
    }

    /// <summary>
    /// The size of the interface the options ask for, as a share of its full size: the UI scale (0 to 1)
    /// maps onto <see cref="UI.MainScreen.SmallestInterface"/> to 100 %. The game canvas's responsive canvas
    /// applies it; a layout that fits the canvas to the window divides its room by it.
    /// </summary>
    public static float InterfaceSize => ResponsiveCanvas.SizeFactor(Settings.uiScale, UI.MainScreen.SmallestInterface);

    /// <summary>
    /// The options' volumes to the audio manager. While the window is not focused the music and the
    /// sounds are silent, unless the player keeps them playing when the window is in the background.
    /// Nothing happens while no frame loop runs (there is no audio manager then).
    /// </summary>
    public static void ApplyVolumes()
    {
        if (!Application.IsPlaying) return;
        var s = Settings;
        bool focused = Application.IsFocused;
        AudioController.VolumeMusic = focused || s.musicMinimized ? s.volumeMusic : 0f;
        AudioController.VolumeSound = focused || s.soundMinimized ? s.volumeSound : 0f;
    }

    /// <summary>
    /// The options' frame rates to the window: the focused rate, and the one it drops to in the background
    /// or minimised (a choice the record does not know keeps its default). The game's clock does not
    /// depend on them.
    /// </summary>
    public static void ApplyFrameRates(SettingsData s)
    {
        Application.TargetFrameRate = Enum.IsDefined(s.frameRate) ? (int)s.frameRate : (int)FrameRateChoice.Sixty;
        Application.BackgroundFrameRate = Enum.IsDefined(s.backgroundFrameRate) ? (int)s.backgroundFrameRate : (int)BackgroundFrameRateChoice.Ten;
    }

    private static void OnFocusChanged(bool focused)
    {
        try { ApplyVolumes(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
