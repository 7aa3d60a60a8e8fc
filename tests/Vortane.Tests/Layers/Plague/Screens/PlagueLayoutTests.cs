using Corvex;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using static Vortane.Game.Tests.LayoutSupport;
using static Vortane.Game.Tests.TextLayoutCheck;

namespace Vortane.Game.Tests.Plague.Screens;

/// <summary>
/// The plague screen and its reticulum after the previews' scripted play (39 stages beaten, a country's infection
/// under way, a craft running, a full inventory with a locked item, upgrades bought), laid out at the window sizes a
/// player can give them with the game's TrueType font: no text overlaps another or leaves its place, and every text reads.
/// </summary>
public class PlagueLayoutTests : RealFontLayoutTest
{
    private const double Minutes = 1;

    public static TheoryData<string, int, int> Cases() => AtWindowSizes(new[] { PlaguePreviews.Screen, PlaguePreviews.Reticulum, "empty", "first" });

    [Theory, MemberData(nameof(Cases))]
    public void EveryTextFitsItsPlaceAndReads(string scene, int width, int height)
    {
        StartGame(width, height);
        GameScreen screen;
        if (scene == "first")
        {
            // The page as a player first sees it: the plague just opened, nothing infected or crafted yet.
            screen = global::Vortane.Game.UI.MainScreen.Build(withSave: false);
            PlaguePreviews.Unlock(GameController.data);
            Frames(20);
            TabMenu.Select(DisplayPlague.Link);
        }
        else screen = PlaguePreviews.Build(scene == "empty" ? PlaguePreviews.Reticulum : scene, Minutes);
        Frames(40);
        if (scene == "empty")
        {
            // The reticulum with nothing equipped, no upgrade chosen and no craft running.
            var p = GameController.data.plague;
            if (p.infection) p.SetInfection(false, StartFromEnum.Manual);
            if (p.IsCrafting) p.StopCraft();
            p.Unequip();
            DisplayPlague.Current!.endoplasmic!.SelectedUpgradeId = -1;
        }
        Frames(80);
        GameController.LockGame = true; // the numbers stand still while the screen is read
        Frames(10);
        var page = screen.Content.GetComponentInChildren<DisplayPlague>(true)!;
        Assert.True(page.GameObject.ActiveInHierarchy, scene + " shows the plague page");
        Transform root = scene is PlaguePreviews.Screen or "first" ? page.Transform : page.endoplasmic!.Transform;
        Assert.True(root.GameObject.ActiveInHierarchy, scene + " shows its screen");
        var texts = Texts(screen.Canvas, root);
        Assert.True(texts.Count > 10, $"only {texts.Count} texts drawn");
        bool atDefault = width == SettingsData.DefaultPortraitWidth && height == SettingsData.DefaultPortraitHeight;
        AssertNone(Problems(texts, minPixelSize: atDefault, window: new Rect(0, 0, width, height)), $"{scene} at {width}x{height}");
    }
}
