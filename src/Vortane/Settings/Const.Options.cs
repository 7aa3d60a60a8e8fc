using Corvex.Numerics;
using Engine;

namespace Vortane.Game;

// The choices the options offer, in the order the options screen lists them, with their label keys.
public static partial class Const
{
    /// <summary>Orientations offered: auto-rotation, landscape, portrait (on the desktop: the window's shape).</summary>
    public static readonly IReadOnlyList<KeyValuePair<ScreenOrientation, string>> LS_OPT_SCREEN_ORIENTATION = new[]
    {
        new KeyValuePair<ScreenOrientation, string>(ScreenOrientation.AutoRotation, "OPT_SCREEN_ORIENTATION_AUTO"),
        new KeyValuePair<ScreenOrientation, string>(ScreenOrientation.LandscapeLeft, "OPT_SCREEN_ORIENTATION_LANDSCAPE"),
        new KeyValuePair<ScreenOrientation, string>(ScreenOrientation.Portrait, "OPT_SCREEN_ORIENTATION_PORTRAIT"),
    };

    /// <summary>Number notations offered.</summary>
    public static readonly IReadOnlyList<KeyValuePair<NotationEnum, string>> LS_OPT_NOTATIONS = new[]
    {
        new KeyValuePair<NotationEnum, string>(NotationEnum.Standard, "OPT_NOTATION_STD"),
        new KeyValuePair<NotationEnum, string>(NotationEnum.Scientific, "OPT_NOTATION_SCI"),
        new KeyValuePair<NotationEnum, string>(NotationEnum.Enginering, "OPT_NOTATION_ENG"),
    };

    /// <summary>Frame rates offered while the window is focused.</summary>
    public static readonly IReadOnlyList<KeyValuePair<FrameRateChoice, string>> LS_OPT_FRAME_RATE = new[]
    {
        new KeyValuePair<FrameRateChoice, string>(FrameRateChoice.Thirty, "OPT_FRAME_RATE_30"),
        new KeyValuePair<FrameRateChoice, string>(FrameRateChoice.Sixty, "OPT_FRAME_RATE_60"),
    };

    /// <summary>Frame rates offered while the window is in the background.</summary>
    public static readonly IReadOnlyList<KeyValuePair<BackgroundFrameRateChoice, string>> LS_OPT_BACKGROUND_FRAME_RATE = new[]
    {
        new KeyValuePair<BackgroundFrameRateChoice, string>(BackgroundFrameRateChoice.Five, "OPT_FRAME_RATE_5"),
        new KeyValuePair<BackgroundFrameRateChoice, string>(BackgroundFrameRateChoice.Ten, "OPT_FRAME_RATE_10"),
        new KeyValuePair<BackgroundFrameRateChoice, string>(BackgroundFrameRateChoice.Thirty, "OPT_FRAME_RATE_30"),
    };

    /// <summary>Screen modes offered: full screen, windowed.</summary>
    public static readonly IReadOnlyList<KeyValuePair<FullScreenMode, string>> LS_OPT_SCREEN_MODE = new[]
    {
        new KeyValuePair<FullScreenMode, string>(FullScreenMode.FullScreenWindow, "OPT_SCREEN_MODE_FULL_SCREEN"),
        new KeyValuePair<FullScreenMode, string>(FullScreenMode.Windowed, "OPT_SCREEN_MODE_WINDOWED"),
    };

    /// <summary>The sidebar tabs the player may hide.</summary>
    public static readonly IReadOnlyList<BlockMenuType> HIDENABLE_TABS = new[]
    {
        BlockMenuType.Infinity,
        BlockMenuType.Eternity,
        BlockMenuType.Zyntra,
        BlockMenuType.Attacks,
        BlockMenuType.Achievements,
        BlockMenuType.Stats,
        BlockMenuType.Credits,
    };
}

// The window sizes the options offer on the desktop (tall; a wide window gets them turned).
public static partial class Const
{
    public static readonly IReadOnlyList<(int w, int h)> WINDOW_SIZES = new[]
    {
        (450, 800),
        (540, 960),
        (720, 1280),
        (900, 1600),
        (1080, 1920),
    };
}
