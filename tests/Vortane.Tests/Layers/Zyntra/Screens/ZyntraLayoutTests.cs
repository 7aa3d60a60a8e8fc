using Engine;
using Engine.UI;
using static Vortane.Game.Tests.LayoutSupport;
using static Vortane.Game.Tests.TextLayoutCheck;

namespace Vortane.Game.Tests.Zyntra.Screens;

/// <summary>
/// The Zyntra tab's screens after some play (the preview scenes' state: six Unites, trials done, zodiacs of
/// every rarity placed and held) laid out at the window sizes a player can give them, with the game's
/// TrueType font: no text overlaps another or leaves its place, every text reads, and the astrology header's
/// bonus chips and buttons keep apart.
/// </summary>
public class ZyntraLayoutTests : RealFontLayoutTest
{
    public static TheoryData<string, int, int> Cases() => AtWindowSizes(new[] { "ZyntraPreview", "AstrologyPreview", "AstrologyTotalsPreview", "AstrologyFactorsPreview", "AstrologyOddsPreview", "TrialsPreview" });

    private GameScreenFixture Open(string scene, int width, int height)
    {
        StartGame(width, height);
        var screen = ZyntraPreviews.Build(scene, 6);
        Frames(80); // the preview opens its screen at frame 3 and its section at frame 30
        GameController.LockGame = true; // the numbers stand still while the screen is read
        Frames(10);
        var zyntra = DisplayZyntra.Current!;
        Assert.True(zyntra.view!.Selected);
        return new GameScreenFixture(screen.Canvas, zyntra);
    }

    private sealed record GameScreenFixture(Canvas Canvas, DisplayZyntra Zyntra);

    [Theory, MemberData(nameof(Cases))]
    public void EveryTextFitsItsPlaceAndReads(string scene, int width, int height)
    {
        var open = Open(scene, width, height);
        var texts = Texts(open.Canvas, open.Zyntra.view!.Container.Transform);
        Assert.True(texts.Count > 10, $"only {texts.Count} texts drawn");
        bool atDefault = width == SettingsData.DefaultPortraitWidth && height == SettingsData.DefaultPortraitHeight;
        AssertNone(Problems(texts, minPixelSize: atDefault), $"{scene} at {width}x{height}");
    }

    [Theory]
    [InlineData(SettingsData.DefaultPortraitWidth, SettingsData.DefaultPortraitHeight)]
    [InlineData(1024, 768)]
    [InlineData(1280, 800)]
    public void TheAstrologyHeadersChipsAndButtonsKeepApartInsideTheirPanel(int width, int height)
    {
        var open = Open("AstrologyPreview", width, height);
        var astrology = open.Zyntra.astrology!;
        Rect panel = ScreenRect((RectTransform)astrology.lblBonuses![0].Transform.Parent!.Parent!.Parent!);
        Rect shop = ScreenRect(astrology.btnPlanetShop!.RectTransform);
        foreach (var label in astrology.lblBonuses)
        {
            Rect chip = ScreenRect((RectTransform)label.Transform.Parent!);
            Assert.True(chip.YMin >= shop.YMax + 2, $"the chip {chip} comes down to the planet shop's button {shop}");
        }
        Assert.True(shop.YMin >= panel.YMin && shop.XMin >= panel.XMin && shop.XMax <= panel.XMax, $"the button {shop} leaves the header {panel}");
    }
}
