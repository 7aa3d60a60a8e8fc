using Engine;
using Engine.UI;
using Vortane.Game.Tests.Zyntra.Screens;
using static Vortane.Game.Tests.LayoutSupport;
using static Vortane.Game.Tests.TextLayoutCheck;

namespace Vortane.Game.Tests.Elements.Screens;

/// <summary>
/// The elements page and its trees laid out with the game's own TrueType font at the shared window sizes, in the
/// preview's late state (long amounts, every card with its loadout, a node selected): no text overlaps another,
/// leaves its box or the panel it is on, loses lines or reads below 4.5:1.
/// </summary>
public sealed class ElementsLayoutTests : RealFontLayoutTest
{
    public override void Dispose()
    {
        base.Dispose();
        Engine.Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
    }

    public static TheoryData<string, int, int> Cases() => AtWindowSizes(new[] { "page", "fire", "water", "unbound" });

    [Theory, MemberData(nameof(Cases))]
    public void EveryTextOfThePageFitsItsPlace(string which, int width, int height)
    {
        var input = StartGame(width, height);
        var screen = global::Vortane.Game.UI.MainScreen.Build(withSave: false);
        Data.zyntra.LoadoutAt(0);
        Data.zyntra.LoadoutAt(1);
        ElementsPreviews.Play(Data);
        if (which == "unbound") ElementsController.Generate(AstroElementType.Undefined, StartFromEnum.Manual);
        Frames(20);
        ZyntraTabs.Open(new UiDriver(_loop!, input), screen, BlockMenuType.ZyntraElements);
        Frames(10);
        var page = screen.Content.GetComponentInChildren<DisplayElements>(true)!;
        Transform root = page.Transform;
        if (which is "fire" or "water")
        {
            var type = which == "fire" ? AstroElementType.Fire : AstroElementType.Water;
            page.trees!.Open();
            page.trees.Show(type);
            Frames(5);
            var panel = page.trees.panels[(int)type];
            var node = panel.nodes[2];
            panel.SelectNode(node.Transform.Find("img_color")!.GetComponent<Image>()!, node.GetComponentInChildren<TextLabel>(true)!, 2);
            root = page.trees.Transform;
        }
        Frames(60);
        Assert.Equal(width > height, page.Wide);
        var texts = Texts(screen.Canvas, root);
        Assert.True(texts.Count > 8, $"only {texts.Count} texts drawn");
        AssertNone(Problems(texts, window: new Rect(0, 0, width, height)), $"{which} at {width}x{height}");
    }
}
