using Engine;
using Vortane.Game;
using Vortane.Game.Tests.MainScreen;
using Xunit;

namespace Vortane.Tests.Shop.Skins;

[Collection(EngineCollection.Name)]
public sealed class MainScreenThemeTests : MainScreenTest
{
    [Fact]
    public void TheMainScreenSnowsAtChristmasAndStopsWhenTheOptionGoesOff()
    {
        var c = Main.GameObject.GetComponentInChildren<ThemeController>(true);
        Assert.NotNull(c);
        var snow = c!.themeDict[ThemeType.Christmas].elements[0];
        var pumpkins = c.themeDict[ThemeType.Halloween].elements[0];
        c.clock = () => new DateTime(2026, 12, 28, 12, 0, 0);
        Globals.Settings.seasonalTheme = true;
        Frames(2);
        Assert.True(snow.ActiveSelf);
        Assert.False(pumpkins.ActiveSelf);
        Globals.Settings.seasonalTheme = false;
        Frames(1);
        Assert.False(snow.ActiveSelf);
        Globals.Settings.seasonalTheme = true;
        c.clock = () => new DateTime(2026, 10, 31);
        Frames(1);
        Assert.True(pumpkins.ActiveSelf);
    }
}
