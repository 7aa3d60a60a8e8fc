using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using static Vortane.Game.Tests.LayoutSupport;
using static Vortane.Game.Tests.TextLayoutCheck;

namespace Vortane.Game.Tests.Eternity.Dilation.Screens;

/// <summary>
/// The dilation page, the tree and its loadouts laid out at the window sizes a player can give them, with the
/// game's TrueType font and a state where every part shows (a dilated run, upgrades and nodes bought, a trial
/// restricting the points, a node chosen, three slots kept): no text overlaps another or leaves its place, and
/// every text reads (12 pixels at the default size, 4.5:1 contrast).
/// </summary>
public class DilationLayoutTests : RealFontLayoutTest
{
    public override void Dispose()
    {
        base.Dispose();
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
        StartGame(width, height);
        Playing(Data, page);
        var screen = global::Vortane.Game.UI.MainScreen.Build(withSave: false, newGame: false);
        Frames(5);
        TabMenu.Select(page == "dilation" ? EternityController.LinkDilation : EternityController.LinkDilationTree);
        Frames(60);
        var view = screen.Content.GetComponentInChildren<DisplayEternity>(true)!;
        if (page == "loadouts") screen.Content.GetComponentInChildren<DisplayEternityDilationTree>(true)!.loadouts!.Open();
        Frames(60);
        GameController.LockGame = true; // the numbers stand still while the screen is read
        Frames(10);

        Assert.True(view.view!.Selected);
        // With the loadouts open, they are what shows: the tree under their backdrop is not read.
        var root = page == "loadouts" ? screen.Content.GetComponentInChildren<DisplayEternityDilationTree>(true)!.loadouts!.Transform : view.view.Container.Transform;
        var texts = Texts(screen.Canvas, root);
        Assert.True(texts.Count > 10, $"only {texts.Count} texts drawn");
        AssertNone(Problems(texts, minPixelSize: width == SettingsData.DefaultPortraitWidth && height == SettingsData.DefaultPortraitHeight), $"{page} at {width}x{height}");
    }
}
