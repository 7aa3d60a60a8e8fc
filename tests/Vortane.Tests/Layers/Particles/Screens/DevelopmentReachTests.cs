using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.MainScreen;
using Vortane.Game.Tests.Zyntra.Screens;

namespace Vortane.Game.Tests.Particles.Screens;

/// <summary>
/// In a development build a fresh game reaches the elements and the particles by clicks alone: the Zyntra tab of the
/// sidebar, then the elements' tab (a card lets fire grow, the trees open and Escape closes them), then the
/// particles' tab (the first alpha generator level is bought) in its tab.
/// </summary>
public class DevelopmentReachTests : MainScreenTest
{
    [Fact]
    public void AFreshDevelopmentGameReachesBothPagesByClicks()
    {
        var production = Online.NakamaManager.Env;
        try
        {
            Online.NakamaManager.Env = new CorvexEnv(CorvexEnvEnum.Development, new CorvexEnvConfig(), new CorvexEnvConfig(), new CorvexEnvConfig());
            var ui = new UiDriver(Loop, Input);
            Frames(2);
            var d = GameController.data;
            Assert.False(d.minerals.refineNodes[54].Bought);
            Assert.False(d.minerals.refineNodes[136].Bought);

            ZyntraTabs.Open(ui, Screen, BlockMenuType.ZyntraElements);
            var elements = Screen.Content.GetComponentInChildren<DisplayElements>(true)!;
            Assert.True(elements.GameObject.ActiveInHierarchy, "the elements page shows");
            ui.Click((RectTransform)elements.items[0].btnSelect!.Transform);
            Frames(2);
            Assert.Equal((int)AstroElementType.Fire, d.elements.curGeneratingElement);
            ui.Click((RectTransform)elements.btnTree!.Transform);
            Frames(20);
            Assert.True(elements.trees!.IsOpen, "the trees show");
            ui.PressKey(KeyCode.Escape);
            Frames(20);
            Assert.False(elements.trees.IsOpen);
            Assert.True(elements.GameObject.ActiveInHierarchy);

            var tab = ZyntraTabs.Of(Screen).layerTab!.PageById(DisplayParticles.Link)!.tab;
            Assert.NotNull(tab);
            Assert.True(tab!.GameObject.ActiveInHierarchy, "the particles' tab shows");
            ui.Click((RectTransform)tab.Transform);
            Frames(20);
            var particles = Screen.Content.GetComponentInChildren<DisplayParticles>(true)!;
            Assert.True(particles.GameObject.ActiveInHierarchy, "the particles page shows");
            ui.Click(particles.upgrades[0].btnBuy!.RectTransform);
            Frames(2);
            Assert.Equal(BigDouble.One, d.particles.alphaProduction.generator.level);
            Assert.DoesNotContain(Logs, l => l.type is LogType.Error or LogType.Exception);
        }
        finally { Online.NakamaManager.Env = production; }
    }
}
