using Engine;
using Engine.UI;
using Vortane.Game;
using Vortane.Game.Tests;
using Vortane.Game.UI;
using Vortane.Shop.UI;
using Xunit;
using static Vortane.Game.Tests.LayoutSupport;
using static Vortane.Game.Tests.TextLayoutCheck;

namespace Vortane.Tests.Shop.Skins;

/// <summary>
/// The shop's skins tab (at its top and at its end) and the main screen wearing the skins that carry texts, laid out
/// with the game's TrueType font at the shared window sizes: no text overlaps another or leaves its place, every text
/// reads at 4.5:1 (the matrix skin's digits are a picture under the orbits, not a text).
/// </summary>
public sealed class SkinLayoutTests : RealFontLayoutTest
{
    public override void Dispose()
    {
        base.Dispose();
        Engine.Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
    }

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var s in new[] { "shop", nameof(VortaneSkin.Banana), nameof(VortaneSkin.Clock), nameof(VortaneSkin.Bar), nameof(VortaneSkin.DragonEye), nameof(VortaneSkin.Matrix) })
        {
            data.Add(s, 720, 1280);
            data.Add(s, SettingsData.MinWindowWidth, SettingsData.MinWindowHeight);
            data.Add(s, 1280, 720);
        }
        return data;
    }

    [Theory, MemberData(nameof(Cases))]
    public void EveryTextFitsAndReads(string which, int width, int height)
    {
        var input = StartGame(width, height);
        var ui = new UiDriver(_loop!, input);
        var screen = MainScreen.Build(withSave: false);
        ShopLayer.InstallScreens();
        var d = Data;
        var inv = GameController.inventory;
        inv.soul = 3200;
        inv.skins.AddRange(new[] { VortaneSkin.Orbital, VortaneSkin.Banana, VortaneSkin.Clock, VortaneSkin.Bar, VortaneSkin.DragonEye });
        d.diviZeveda.click = 98765;
        for (int i = 0; i < 4; i++) d.vortanes[i].amount = 1;
        Frames(30);
        bool atDefault = width == 720;
        if (which == "shop")
        {
            d.skin = VortaneSkin.Clock;
            ui.Click((RectTransform)screen.Sidebar.TabOf(BlockMenuType.Shop)!.Transform);
            Frames(20);
            var shop = DisplayShop.Current!;
            shop.Select(DisplayShop.LinkSkins);
            int read = 0;
            foreach (float at in new[] { 1f, 0f })
            {
                shop.slrSkins!.VerticalNormalizedPosition = at;
                Frames(10);
                var texts = Texts(screen.Canvas, shop.pageSkins!.Transform);
                read += texts.Count;
                AssertNone(Problems(texts, minPixelSize: atDefault), $"skins tab at {width}x{height}, scrolled to {at}");
            }
            Assert.True(read > 20, $"only {read} texts drawn");
            return;
        }
        d.skin = Enum.Parse<VortaneSkin>(which);
        Frames(60);
        var main = screen.Main;
        Assert.Equal(d.skin, main.GetComponentInChildren<DisplaySkin>()!.Shown);
        var all = Texts(screen.Canvas, main.Transform);
        Assert.True(all.Count > 20, $"only {all.Count} texts drawn");
        AssertNone(Problems(all, minPixelSize: atDefault), $"the main screen wearing {which} at {width}x{height}");
    }
}
