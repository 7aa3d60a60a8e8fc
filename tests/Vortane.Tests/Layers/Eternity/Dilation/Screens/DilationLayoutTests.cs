using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Save;
using static Vortane.Game.Tests.MainScreen.LayoutSupport;

namespace Vortane.Game.Tests.Eternity.Dilation.Screens;

/// <summary>
/// The dilation page, the tree and its loadouts laid out at the window sizes a player can give them, with the
/// game's TrueType font and a state where every part shows (a dilated run, upgrades and nodes bought, a trial
/// restricting the points, a node chosen, three slots kept): no text overlaps another or leaves its place, and
/// every text reads (12 pixels at the default size, 4.5:1 contrast).
/// </summary>
public class DilationLayoutTests : GameTest, IDisposable
{
    private readonly IFontRasterizer? _previousRasterizer;
    private EngineLoop? _loop;

    public DilationLayoutTests()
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
        DisplayEternityDilationTree.SelectedAxis = EtrDilTreeAxis.UNKNOWN;
    }

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var page in new[] { "dilation", "tree", "loadouts", "tree-empty", "tree-locked" })
        {
            data.Add(page, SettingsData.DefaultPortraitWidth, SettingsData.DefaultPortraitHeight);
            data.Add(page, 544, 968);
            data.Add(page, SettingsData.MinWindowWidth, SettingsData.MinWindowHeight);
            data.Add(page, 1280, 720);
        }
        return data;
    }

    private static void Playing(GameData d, string page)
    {
        d.infinity.infs = 4;
        d.UnlockAchievement(29);
        var e = d.eternity;
        e.eters = 1200;
        e.maxOwnedAnimalsCount = 81;
        foreach (var c in e.challenges) c.completeDiff = 5;
        d.UnlockAchievement(109);
        d.UnlockAchievement(119);
        e.inDilation = true;
        e.DP = BigDouble.FromMantissaExponent(4.44, 254);
        e.dilationMaxScore = BigDouble.FromMantissaExponent(8.8, 88_888);
        e.dilationMaxScoreCurrent = BigDouble.FromMantissaExponent(1.23, 4_567);
        for (int i = 0; i < e.dilationUpgrades.Count; i++) e.dilationUpgrades[i].level = 1234 - 111 * i;
        e.dilationUpgrades[3].buyAmmo = 6;
        d.zyntra.HardTrials[0].locked = true;
        d.zyntra.HardTrials[4].locked = true;
        e.dtpBought = 40;
        var tree = e.dilationTree;
        tree.center.level = 5;
        for (int i = 0; i < DilationTree.BRANCH; i++)
        {
            tree.top[i].level = 5;
            tree.mid[i].level = 5;
        }
        tree.bot[0].level = 3;
        tree.bot[1].level = 2;
        e.dtpSpent = tree.TotalDTP;
        e.LoadoutAt(0).value = tree.ToString();
        e.LoadoutAt(0).name = "The longest name one may give";
        e.LoadoutAt(1).value = "C5;T5,5,5,5;M5,5,5,5;B5,5,5,5";
        // A node chosen (open, or locked behind a node without levels), or none.
        DisplayEternityDilationTree.SelectedAxis = page == "tree-empty" ? EtrDilTreeAxis.UNKNOWN : EtrDilTreeAxis.BOTTOM;
        DisplayEternityDilationTree.SelectedId = page == "tree-locked" ? 3 : 1;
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
        BigDouble.Format.Notation = NotationEnum.Standard;
        Playing(Data, page);
        var screen = global::Vortane.Game.UI.MainScreen.Build(withSave: false, newGame: false);
        for (int i = 0; i < 5; i++) _loop.Step(1.0 / 60);
        TabMenu.Select(page == "dilation" ? EternityController.LinkDilation : EternityController.LinkDilationTree);
        for (int i = 0; i < 60; i++) _loop.Step(1.0 / 60);
        var view = screen.Content.GetComponentInChildren<DisplayEternity>(true)!;
        if (page == "loadouts") screen.Content.GetComponentInChildren<DisplayEternityDilationTree>(true)!.loadouts!.Open();
        for (int i = 0; i < 60; i++) _loop.Step(1.0 / 60);
        GameController.LockGame = true; // the numbers stand still while the screen is read
        for (int i = 0; i < 10; i++) _loop.Step(1.0 / 60);

        Assert.True(view.view!.Selected);
        // With the loadouts open, they are what shows: the tree under their backdrop is not read.
        var root = page == "loadouts" ? screen.Content.GetComponentInChildren<DisplayEternityDilationTree>(true)!.loadouts!.Transform : view.view.Container.Transform;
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
