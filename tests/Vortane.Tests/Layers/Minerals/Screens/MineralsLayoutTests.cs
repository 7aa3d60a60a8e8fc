using Engine;
using Engine.UI;
using Vortane.Game.Tests.Zyntra.Screens;
using static Vortane.Game.Tests.LayoutSupport;
using static Vortane.Game.Tests.TextLayoutCheck;

namespace Vortane.Game.Tests.Minerals.Screens;

/// <summary>
/// The minerals screens laid out with the game's own TrueType font in a tall and a wide window, after a few
/// hours of minerals play (long numbers, a 5 × 5 board, the special board, a node selected in the refine
/// tree): no text overlaps another or leaves its box or the panel or button it is on, and no wrapped text
/// loses lines.
/// </summary>
public sealed class MineralsLayoutTests : RealFontLayoutTest
{
    public override void Dispose()
    {
        base.Dispose();
        MineralsController.Uniform = new Random().NextDouble;
        DisplayRefineTree.SelectedNodeId = -1;
        Engine.Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
    }

    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var s in new[] { "board", "special", "tree", "upgrades", "polish", "enchant", "runes", "progression", "sacrifice" })
        {
            data.Add(s, 720, 1280);
            data.Add(s, 1280, 720);
        }
        return data;
    }

    [Theory, MemberData(nameof(Screens))]
    public void EveryTextOfTheScreenFitsItsPlace(string which, int width, int height)
    {
        var (canvas, root) = Open(which, width, height);
        // The screen took the arrangement of the window's shape.
        foreach (var layout in root.GetComponentsInChildren<WideLayout>())
            Assert.True(layout.IsWide == width > height, $"{layout.GameObject.Name} is {(layout.IsWide ? "wide" : "tall")} at {width}x{height}");
        var texts = Texts(canvas, root);
        Assert.True(texts.Count > 5, $"only {texts.Count} texts drawn");
        AssertNone(Problems(texts, contrast: false, window: new Rect(0, 0, width, height)), $"{which} at {width}x{height}");
    }

    // The game with some hours of minerals play, the minerals screen opened by clicks on the Zyntra tab and its minerals tab, and the screen shown.
    private (Canvas canvas, Transform root) Open(string which, int width, int height)
    {
        var input = StartGame(width, height);
        var screen = global::Vortane.Game.UI.MainScreen.Build(withSave: false);
        MineralsPreviews.Play(Data);
        MineralsController.Uniform = () => 0.5;
        Frames(30);
        // The minerals screen is a screen of the Zyntra tab: its tab clicked, then the minerals tab in its row.
        ZyntraTabs.Open(new UiDriver(_loop, input), screen, BlockMenuType.ZyntraMinerals);
        Frames(10);
        var minerals = screen.Content.GetComponentInChildren<DisplayMinerals>(true)!;
        var panels = screen.Content.GetComponentInChildren<MineralsPanels>(true)!;
        Transform root = minerals.Transform;
        switch (which)
        {
            case "board":
                break;
            case "special":
                minerals.tabMinSpecial!.Select();
                break;
            case "tree":
                panels.Open(MineralsPanel.RefineTree);
                Frames(5);
                var tree = screen.Content.GetComponentInChildren<DisplayRefineTree>(true)!;
                var node = tree.nodes[9];
                tree.SelectNode(node.Transform.Find("img_color")!.GetComponent<Image>()!, node.GetComponentsInChildren<TextLabel>(true).First(), 9);
                root = tree.Transform;
                break;
            case "sacrifice":
                DisplaySpecialMineralsSacrifice.SelectedType = SpecialMineralType.Blue;
                panels.Open(MineralsPanel.Sacrifice);
                root = panels.panels[MineralsPanel.Sacrifice].Transform;
                break;
            default:
                var kind = which switch
                {
                    "upgrades" => MineralsPanel.Upgrades,
                    "polish" => MineralsPanel.Polish,
                    "enchant" => MineralsPanel.Enchant,
                    "runes" => MineralsPanel.Runes,
                    _ => MineralsPanel.Progression,
                };
                if (kind is MineralsPanel.Enchant or MineralsPanel.Runes or MineralsPanel.Progression) panels.Open(MineralsPanel.RefineTree);
                panels.Open(kind);
                root = panels.panels[kind].Transform;
                break;
        }
        Frames(60);
        return (screen.Canvas, root);
    }
}
