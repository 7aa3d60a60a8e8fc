using Engine;
using Engine.UI;
using Vortane.Game.Tests.Zyntra.Screens;
using static Vortane.Game.Tests.LayoutSupport;
using static Vortane.Game.Tests.TextLayoutCheck;

namespace Vortane.Game.Tests.Particles.Screens;

/// <summary>
/// The particles page and what opens over it laid out with the game's own TrueType font at the shared window sizes, in
/// the preview's late state (long amounts, grades, equipped sparks, a full inventory row, a tree node selected): no text
/// overlaps another, leaves its box or the panel it is on, loses lines or reads below 4.5:1.
/// </summary>
public sealed class ParticlesLayoutTests : RealFontLayoutTest
{
    public override void Dispose()
    {
        base.Dispose();
        ParticlesController.SelectedProductionType = ParticleType.Alpha;
        Engine.Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
    }

    public static TheoryData<string, int, int> Cases() => AtWindowSizes(new[] { "gamma", "epsilon", "bonuses", "tree", "chances" });

    [Theory, MemberData(nameof(Cases))]
    public void EveryTextOfThePageFitsItsPlace(string which, int width, int height)
    {
        var input = StartGame(width, height);
        var screen = global::Vortane.Game.UI.MainScreen.Build(withSave: false);
        ParticlesPreviews.Play(Data);
        Frames(20);
        ZyntraTabs.OpenZyntra(new UiDriver(_loop!, input), screen);
        var tab = ZyntraTabs.Of(screen).layerTab!.PageById(DisplayParticles.Link)!.tab!;
        new UiDriver(_loop!, input).Click((RectTransform)tab.Transform);
        Frames(20);
        var page = screen.Content.GetComponentInChildren<DisplayParticles>(true)!;
        Transform root = page.Transform;
        switch (which)
        {
            case "gamma":
                page.SwitchProduction((int)ParticleType.Gamma);
                break;
            case "epsilon":
                page.SwitchProduction((int)ParticleType.Epsilon);
                break;
            case "bonuses":
                page.OpenBonuses();
                root = page.bonuses!.Transform;
                break;
            case "tree":
                page.OpenEpsilonTree();
                Frames(2);
                page.epsilon!.SelectNode(13);
                root = page.epsilon.Transform;
                break;
            case "chances":
                page.SwitchProduction((int)ParticleType.Epsilon);
                page.OpenChances();
                root = page.chances!.Transform;
                break;
        }
        Frames(60);
        Assert.Equal(width > height, page.Wide);
        var texts = Texts(screen.Canvas, root);
        Assert.True(texts.Count > 8, $"only {texts.Count} texts drawn");
        AssertNone(Problems(texts, window: new Rect(0, 0, width, height)), $"{which} at {width}x{height}");
    }
}
