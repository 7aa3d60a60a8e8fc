using Corvex.Numerics;
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using Vortane.Save;

namespace Vortane.Game.Tests;

/// <summary>
/// A layout test measured with the game's own TrueType font (the window backend's rasterizer) instead of
/// the headless stand-in, with the game state, the focus and the lock the screens touch put back after it.
/// <para>
/// Two things are kept for the whole test process, since every layout test builds the same kind of screen:
/// the real font (one rasterizer and one font, so the glyph atlas keeps the glyphs the tests before drew
/// with it; the headless stand-in's glyphs sit beside them under their own font, and a full atlas clears
/// itself and has its labels rebuilt), and the scripted play a preview scene starts from
/// (<see cref="PreviewPlay"/>: a family's first case plays it, every case of the family then builds its
/// screen from the game that play left, mounted from its save documents, instead of playing minutes again
/// per case and per window size).
/// </para>
/// </summary>
public abstract class RealFontLayoutTest : GameTest, IDisposable
{
    private static readonly Lazy<(IFontRasterizer Rasterizer, Font Font)> RealFont = new(() =>
    {
        var previous = FontRasterizerService.Current;
        var rasterizer = new Engine.Raylib.FontRaylibRasterizer();
        FontRasterizerService.Current = rasterizer;
        Font.ResetDefault();
        var font = Font.Default;
        FontRasterizerService.Current = previous;
        Font.ResetDefault();
        Assert.False(font.IsFallback, "the game's TrueType font (DejaVu Sans) is not installed");
        return (rasterizer, font);
    });

    private readonly IFontRasterizer? _previousRasterizer;
    protected EngineLoop? _loop;

    protected RealFontLayoutTest()
    {
        _previousRasterizer = FontRasterizerService.Current;
        FontRasterizerService.Current = RealFont.Value.Rasterizer;
        Font.Default = RealFont.Value.Font;
        PreviewPlay.Keep = true;
        Debug.ConsoleOutput = false;
    }

    public virtual void Dispose()
    {
        _loop?.Dispose();
        PreviewPlay.Keep = false;
        FontRasterizerService.Current = _previousRasterizer;
        Font.ResetDefault();
        SaveController.ResetState();
        GameController.MainViewFocused = true;
        GameController.LockGame = false;
    }

    /// <summary>
    /// A fresh game in a window of the size, before its screen is built: a new loop with the mouse off the
    /// window, preferences in memory, the tutorial seen, no achievement popups, standard notation.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_loop))]
    protected ScriptedInput StartGame(int width, int height)
    {
        SaveController.ResetState();
        PlayerPrefs.Store = new MemoryPreferenceStore();
        var input = new ScriptedInput { MousePosition = new Vector2(-100, -100) };
        _loop = new EngineLoop(new ManualClock(), input);
        Engine.Screen.SetResolution(width, height, FullScreenMode.Windowed);
        Globals.Config = new ConfigData { tutorialMain = true };
        Globals.Settings.achPopup = false;
        BigDouble.Format.Notation = NotationEnum.Standard;
        return input;
    }

    /// <summary>The window sizes the screens are read at: the portrait default, the smallest window, two landscape ones.</summary>
    public static readonly (int Width, int Height)[] WindowSizes =
    {
        (SettingsData.DefaultPortraitWidth, SettingsData.DefaultPortraitHeight),
        (SettingsData.MinWindowWidth, SettingsData.MinWindowHeight),
        (1024, 768),
        (1280, 800),
    };

    /// <summary>Each of <paramref name="cases"/> at each of <see cref="WindowSizes"/>, then at the <paramref name="extra"/> sizes.</summary>
    public static TheoryData<T, int, int> AtWindowSizes<T>(IEnumerable<T> cases, params (int Width, int Height)[] extra)
    {
        var data = new TheoryData<T, int, int>();
        foreach (var c in cases)
        {
            foreach (var (w, h) in WindowSizes) data.Add(c, w, h);
            foreach (var (w, h) in extra) data.Add(c, w, h);
        }
        return data;
    }

    protected void Frames(int n)
    {
        for (int i = 0; i < n; i++) _loop!.Step(1.0 / 60);
    }
}
