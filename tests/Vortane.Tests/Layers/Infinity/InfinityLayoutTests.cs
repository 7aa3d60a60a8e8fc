using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Save;
using static Vortane.Game.Tests.MainScreen.LayoutSupport;

namespace Vortane.Game.Tests.Infinity;

/// <summary>
/// The infinity tab's four screens laid out at the window sizes a player can give them, with the game's
/// TrueType font and a state where every part shows (broken infinity, most of the tree, generators,
/// stars, a challenge selected): no text overlaps another or leaves its place, and every text reads
/// (12 pixels at the default size, 4.5:1 contrast).
/// </summary>
public class InfinityLayoutTests : GameTest, IDisposable
{
    private readonly IFontRasterizer? _previousRasterizer;
    private EngineLoop? _loop;

    public InfinityLayoutTests()
    {
        _previousRasterizer = FontRasterizerService.Current;
        FontRasterizerService.Current = new Engine.Raylib.FontRaylibRasterizer();
        Font.ResetDefault();
        FontAtlas.Clear();
        Debug.ConsoleOutput = false;
    }

    public void Dispose()
    {
        _loop?.Dispose();
        FontRasterizerService.Current = _previousRasterizer;
        Font.ResetDefault();
        FontAtlas.Clear();
        SaveController.ResetState();
        GameController.MainViewFocused = true;
        GameController.LockGame = false;
        DisplayInfinityChallenges.SelectedId = -1;
    }

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var page in new[] { InfinityController.LinkGenerators, InfinityController.LinkTree, InfinityController.LinkChallenges, InfinityController.LinkStars })
        {
            data.Add(page, SettingsData.DefaultPortraitWidth, SettingsData.DefaultPortraitHeight);
            data.Add(page, 544, 968);
            data.Add(page, SettingsData.MinWindowWidth, SettingsData.MinWindowHeight);
            data.Add(page, 1280, 720);
        }
        return data;
    }

    private static void Playing(GameData d)
    {
        d.UnlockAchievement(29);
        var inf = d.infinity;
        inf.infs = 4321;
        inf.IP = BigDouble.FromMantissaExponent(4.2, 40);
        inf.BuyInfUpgrade(Enumerable.Range(0, 42).ToArray());
        for (int i = 0; i < 6; i++)
        {
            inf.generators[i].amount = 7 - i;
            inf.generators[i].fAmount = 12.5 * (7 - i);
        }
        inf.genPower = BigDouble.FromMantissaExponent(3.3, 24);
        inf.stars = 9;
        inf.stardust = BigDouble.FromMantissaExponent(2, 13);
        inf.starUpgrades[0].amount = 2;
        inf.stardustUpgrades[0].amount = 3;
        inf.stardustUpgrades[2].amount = 49;
        for (int i = 0; i < 9; i++)
        {
            inf.challenges[i].complete = true;
            inf.challenges[i].fastest = 600 + 97 * i;
        }
        d.infBroken = true;
        d.score = BigDouble.FromMantissaExponent(8.88, 288);
        DisplayInfinityChallenges.SelectedId = 4;
    }

    [Theory, MemberData(nameof(Cases))]
    public void EveryTextFitsItsPlaceAndReads(string page, int width, int height)
    {
        SaveController.ResetState();
        PlayerPrefs.Store = new MemoryPreferenceStore();
        _loop = new EngineLoop(new ManualClock(), new ScriptedInput { MousePosition = new Vector2(-100, -100) });
        Engine.Screen.SetResolution(width, height, FullScreenMode.Windowed);
        Globals.Config = new ConfigData { tutorialMain = true };
        Globals.Settings.achPopup = false;
        Globals.Settings.hidePrestigeAnim.Add(PrestigeType.Infinity);
        BigDouble.Format.Notation = NotationEnum.Standard;
        Playing(Data);
        var screen = global::Vortane.Game.UI.MainScreen.Build(withSave: false, newGame: false);
        for (int i = 0; i < 5; i++) _loop.Step(1.0 / 60);
        TabMenu.Select(page);
        for (int i = 0; i < 60; i++) _loop.Step(1.0 / 60);
        GameController.LockGame = true; // the numbers stand still while the screen is read
        for (int i = 0; i < 10; i++) _loop.Step(1.0 / 60);

        var view = screen.Content.GetComponentInChildren<DisplayInfinity>(true)!;
        Assert.True(view.view!.Selected);
        var root = view.view.Container.Transform;
        var texts = Texts(screen.Canvas).Where(t => IsUnder(t.Label.Transform, root)).ToList();
        Assert.True(texts.Count > 10, $"only {texts.Count} texts drawn");
        var problems = new List<string>();
        bool atDefault = width == SettingsData.DefaultPortraitWidth && height == SettingsData.DefaultPortraitHeight;
        foreach (var t in texts)
        {
            if (!t.Clipped && !Inside(t.Glyphs, t.Box, 1.5f)) problems.Add($"{t} spills out of its box: {t.Glyphs} beyond {t.Box}");
            if (!t.Clipped && !Inside(t.Glyphs, t.Parent, 1f)) problems.Add($"{t} leaves {t.ParentName}: {t.Glyphs} beyond {t.Parent}");
            var own = t.Label.RectTransform.Rect;
            if (t.Label.Wrapping && !t.Label.EnableAutoSizing && t.Label.GetPreferredValues(t.Label.Text, own.Width, float.PositiveInfinity).Y > own.Height + 1f)
                problems.Add($"{t} has lines cut off");
            if (t.Contrast < 4.5) problems.Add($"{t} has a contrast of {t.Contrast:0.00}:1");
            if (atDefault && t.PixelSize < 12f) problems.Add($"{t}: {t.PixelSize:0.0} px");
        }
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                var o = Rect.Intersect(texts[i].Glyphs, texts[j].Glyphs);
                if (o.Width > 0.5f && o.Height > 0.5f) problems.Add($"{texts[i]} overlaps {texts[j]}");
            }
        Assert.True(problems.Count == 0, $"{page} at {width}x{height}:\n" + string.Join("\n", problems));
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }

    private static bool Inside(Rect inner, Rect outer, float tolerance) =>
        inner.XMin >= outer.XMin - tolerance && inner.XMax <= outer.XMax + tolerance &&
        inner.YMin >= outer.YMin - tolerance && inner.YMax <= outer.YMax + tolerance;
}
