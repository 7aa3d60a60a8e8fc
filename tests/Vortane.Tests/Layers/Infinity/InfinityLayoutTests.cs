using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using static Vortane.Game.Tests.LayoutSupport;
using static Vortane.Game.Tests.TextLayoutCheck;

namespace Vortane.Game.Tests.Infinity;

/// <summary>
/// The infinity tab's four screens laid out at the window sizes a player can give them, with the game's
/// TrueType font and a state where every part shows (broken infinity, most of the tree, generators,
/// stars, a challenge selected): no text overlaps another or leaves its place, and every text reads
/// (12 pixels at the default size, 4.5:1 contrast).
/// </summary>
public class InfinityLayoutTests : RealFontLayoutTest
{
    public override void Dispose()
    {
        base.Dispose();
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
        StartGame(width, height);
        Globals.Settings.hidePrestigeAnim.Add(PrestigeType.Infinity);
        Playing(Data);
        var screen = global::Vortane.Game.UI.MainScreen.Build(withSave: false, newGame: false);
        Frames(5);
        TabMenu.Select(page);
        Frames(60);
        GameController.LockGame = true; // the numbers stand still while the screen is read
        Frames(10);

        var view = screen.Content.GetComponentInChildren<DisplayInfinity>(true)!;
        Assert.True(view.view!.Selected);
        var root = view.view.Container.Transform;
        var texts = Texts(screen.Canvas, root);
        Assert.True(texts.Count > 10, $"only {texts.Count} texts drawn");
        AssertNone(Problems(texts, minPixelSize: width == SettingsData.DefaultPortraitWidth && height == SettingsData.DefaultPortraitHeight), $"{page} at {width}x{height}");
    }
}
