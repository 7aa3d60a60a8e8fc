/*
 * Brings up five shop-related screens in a started game and checks the texts they draw at three
 * window sizes. Screens supplies the name and size of a case, and the theory hands them to Open,
 * which starts a game, fills in balances and opens the named screen. Open returns the canvas and
 * the screen's root, from which Texts collects what Problems then judges. The speed and warp
 * fields on GameController are static, so Dispose puts them back for the next test.
 */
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
using static Vortane.Game.Tests.LayoutSupport;
using static Vortane.Game.Tests.TextLayoutCheck;

namespace Vortane.Tests.Shop;

/// <summary>
/// The shop's screens laid out with the game's own TrueType font at the window sizes a player gives
/// them: no text overlaps another or leaves its box or the panel it is on, and every text reads (12
/// pixels at least at the default size, 4.5:1 contrast with what is behind it).
/// </summary>
public sealed class ShopLayoutTests : RealFontLayoutTest
{
    /// <summary>
    /// The static speed fields outlive a test: the timeflux case sets thisSpeed to 2 and the warp
    /// case starts a warp.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        GameController.thisSpeed = 1;
        GameController.spendActive = false;
        GameController.spendSpeed = 1;
        Engine.Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
    }

    public static TheoryData<string, int, int> Screens()
    {
        // Five screens at three sizes give 15 cases: portrait 720x1280, the minimum window size
        // from SettingsData, and landscape 1280x720.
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
        var texts = Texts(canvas, root);
        // An empty list would have no problems and pass, so at least six texts must be found
        // before the layout is judged.
        Assert.True(texts.Count > 5, $"only {texts.Count} texts drawn");
        // The minimum text size is checked only when the width is 720; a case with another width
        // still goes through the other checks.
        AssertNone(Problems(texts, minPixelSize: width == 720), $"{which} at {width}x{height}");
    }

    // A game some way in (souls, time flux, offline flux, claimed days), with the screen open.
    private (Canvas canvas, Transform root) Open(string which, int width, int height)
    {
        var input = StartGame(width, height);
        var ui = new UiDriver(_loop!, input);
        var screen = global::Vortane.Game.UI.MainScreen.Build(withSave: false);
        GameShell.Install(new global::Vortane.Game.UI.WindowShell());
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
                // Packs and boosts are two selections of one screen: packs keeps the one the shop
                // opens with, boosts switches by link.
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
                // Five days are reached and two are claimed, so claimed days (1 and 2) and
                // claimable days (3 to 5) are drawn together.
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
        // The root is handed back only after 90 more frames, so the texts are measured well after
        // the screen was opened.
        Frames(90);
        return (screen.Canvas, root);
    }
}
