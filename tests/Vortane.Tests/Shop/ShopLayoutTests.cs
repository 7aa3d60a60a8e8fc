using Corvex.Numerics;
using Engine;
using Engine.UI;
using Vortane.Game;
using Vortane.Game.Tests;
using Vortane.Game.UI;
using Vortane.Save;
using Vortane.Shop;
using Vortane.Shop.DailyRewards;
using Vortane.Shop.TimeFlux;
using Vortane.Shop.UI;
using Xunit;
using static Vortane.Game.Tests.MainScreen.LayoutSupport;

namespace Vortane.Tests.Shop;

/// <summary>
/// The shop's screens laid out with the game's own TrueType font at the window sizes a player gives
/// them: no text overlaps another or leaves its box or the panel it is on, and every text reads (12
/// pixels at least at the default size, 4.5:1 contrast with what is behind it).
/// </summary>
public sealed class ShopLayoutTests : GameTest, IDisposable
{
    private readonly IFontRasterizer? _previousRasterizer;
    private EngineLoop? _loop;

    public ShopLayoutTests()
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
        GameController.thisSpeed = 1;
        GameController.spendActive = false;
        GameController.spendSpeed = 1;
        Engine.Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
    }

    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var s in new[] { "packs", "boosts", "timeflux", "daily", "warp" })
        {
            data.Add(s, 720, 1280);
            data.Add(s, SettingsData.MinWindowWidth, SettingsData.MinWindowHeight);
            data.Add(s, 1280, 720);
        }
        return data;
    }

    [Theory, MemberData(nameof(Screens))]
    public void EveryTextOfTheScreenFitsAndReads(string which, int width, int height)
    {
        var (canvas, root) = Open(which, width, height);
        var texts = Texts(canvas).Where(t => IsUnder(t.Label.Transform, root)).ToList();
        Assert.True(texts.Count > 5, $"only {texts.Count} texts drawn");
        var problems = new List<string>();
        foreach (var t in texts)
        {
            if (width == 720 && t.PixelSize < 12f) problems.Add($"{t}: {t.PixelSize:0.0} px");
            if (!t.Clipped && !Inside(t.Glyphs, t.Box, 1.5f)) problems.Add($"{t} spills out of its box: {t.Glyphs} beyond {t.Box}");
            if (!t.Clipped && !Inside(t.Glyphs, t.Parent, 1f)) problems.Add($"{t} leaves {t.ParentName}: {t.Glyphs} beyond {t.Parent}");
            var own = t.Label.RectTransform.Rect;
            if (t.Label.Wrapping && !t.Label.EnableAutoSizing && t.Label.GetPreferredValues(t.Label.Text, own.Width, float.PositiveInfinity).Y > own.Height + 1f)
                problems.Add($"{t} has lines cut off");
            if (t.Contrast < 4.5) problems.Add($"{t} has a contrast of {t.Contrast:0.00}:1");
        }
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                var o = Rect.Intersect(texts[i].Glyphs, texts[j].Glyphs);
                if (o.Width > 0.5f && o.Height > 0.5f) problems.Add($"{texts[i]} overlaps {texts[j]}");
            }
        Assert.True(problems.Count == 0, $"{which} at {width}x{height}:\n" + string.Join("\n", problems));
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var x = t; x is not null; x = x.Parent) if (ReferenceEquals(x, root)) return true;
        return false;
    }

    private static bool Inside(Rect inner, Rect outer, float tolerance) =>
        inner.XMin >= outer.XMin - tolerance && inner.XMax <= outer.XMax + tolerance
        && inner.YMin >= outer.YMin - tolerance && inner.YMax <= outer.YMax + tolerance;

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _loop!.Step(1.0 / 60);
    }

    // A game some way in (souls, time flux, offline flux, claimed days), with the screen open.
    private (Canvas canvas, Transform root) Open(string which, int width, int height)
    {
        SaveController.ResetState();
        PlayerPrefs.Store = new MemoryPreferenceStore();
        var input = new ScriptedInput { MousePosition = new Vector2(-100, -100) };
        _loop = new EngineLoop(new ManualClock(), input);
        var ui = new UiDriver(_loop, input);
        Engine.Screen.SetResolution(width, height, FullScreenMode.Windowed);
        Globals.Config = new ConfigData { tutorialMain = true };
        Globals.Settings.achPopup = false;
        BigDouble.Format.Notation = NotationEnum.Standard;
        var screen = global::Vortane.Game.UI.MainScreen.Build(withSave: false);
        ShopLayer.InstallScreens();
        var d = Data;
        var inv = GameController.inventory;
        inv.soul = 4250;
        inv.boostStepIncome = 3;
        d.timeFlux = 1520;
        d.tfGainLevel = 2;
        d.ofState = true;
        d.offlineFlux = 5400;
        d.tfConvertedPercent = 0.4f;
        Frames(30);
        Transform root;
        switch (which)
        {
            case "packs":
            case "boosts":
                ui.Click((RectTransform)screen.Sidebar.TabOf(BlockMenuType.Shop)!.Transform);
                Frames(20);
                if (which == "boosts") DisplayShop.Current!.Select(DisplayShop.LinkBoosts);
                root = DisplayShop.Current!.Transform;
                break;
            case "timeflux":
                GameController.thisSpeed = 2;
                ui.Click((RectTransform)screen.Sidebar.TabOf(BlockMenuType.TimeFlux)!.Transform);
                Frames(20);
                root = EngineObject.FindFirstObjectByType<DisplayTimeFlux>()!.Transform;
                break;
            case "daily":
                inv.dailyRewardDay = 5;
                inv.dailyRewarded.AddRange(new[] { 1, 2 });
                inv.amountRewarded[1] = 900;
                inv.amountRewarded[2] = 250;
                inv.lastRewardDate = DateTime.UtcNow;
                DisplayDailyReward.Open();
                root = DisplayDailyReward.Current!.Transform;
                break;
            default:
                d.offlineFlux = 7200;
                inv.dailyRewardDay = 2;
                SaveController.LastDate = DateTime.UtcNow.AddHours(-5);
                DisplayOfflineFlux.Show();
                DisplayOfflineFlux.Current!.StartWarp();
                root = DisplayOfflineFlux.Current.Transform;
                break;
        }
        Frames(90);
        return (screen.Canvas, root);
    }
}
