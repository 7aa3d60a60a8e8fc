using Engine;
using Engine.UI;
using Vortane.Game.UI;
using static Vortane.Game.Tests.LayoutSupport;
using static Vortane.Game.Tests.TextLayoutCheck;

namespace Vortane.Game.Tests.Zyntra.Screens;

/// <summary>
/// The Zyntra layer's dialogs and side screens (the planet shop, its workshop and sacrifice panels, the
/// loadouts, the planet dialog, the zodiac wishes, the zodiac choice before and after the first Unite, a
/// zodiac's tooltip) opened as their preview scenes open them, laid out at the window sizes a player can give
/// them with the game's TrueType font: no text overlaps another or leaves its place, and every text reads.
/// Each is read under its own root, over the Zyntra tab it opens on.
/// </summary>
public class ZyntraDialogLayoutTests : RealFontLayoutTest
{
    public override void Dispose()
    {
        base.Dispose();
        DisplayZodiacChoice.SelectedZodiac = null;
    }

    public static readonly string[] Scenes =
    {
        ZyntraShopPreviews.Shop, ZyntraShopPreviews.Workshop, ZyntraShopPreviews.Sacrifice, ZyntraShopPreviews.Loadouts,
        "PlanetDialogPreview", "ZodiacConfigPreview", "ZodiacChoicePreview", "ZodiacChoiceFirstPreview", "ZodiacTooltipPreview",
    };

    public static TheoryData<string, int, int> Cases() => AtWindowSizes(Scenes);

    private sealed record Opened(GameScreen Screen, Transform Root);

    /// <summary>The scene built as the screenshot tool builds it, played until its dialog or screen is open, then locked.</summary>
    private Opened Open(string scene, int width, int height)
    {
        StartGame(width, height);
        bool shop = Array.IndexOf(ZyntraShopPreviews.Names, scene) >= 0;
        var screen = shop ? ZyntraShopPreviews.Build(scene, 6) : ZyntraPreviews.Build(scene, 6);
        Frames(100); // the previews open their screen at frame 30 (the zodiac choice picks an offer at 50)
        GameController.LockGame = true; // the numbers stand still while the screen is read
        Frames(10);
        return new Opened(screen, RootOf(scene, screen));
    }

    private static Transform RootOf(string scene, GameScreen screen)
    {
        switch (scene)
        {
            case ZyntraShopPreviews.Loadouts:
                var loadouts = GameController.viewLoadoutPlanet;
                Assert.True(loadouts is not null && loadouts.GameObject.ActiveInHierarchy, "the loadouts are not open");
                return loadouts!.Transform;
            case ZyntraShopPreviews.Shop or ZyntraShopPreviews.Workshop or ZyntraShopPreviews.Sacrifice:
                var shop = DisplayPlanetShop.Current;
                Assert.True(shop is not null && shop.GameObject.ActiveInHierarchy, "the planet shop is not open");
                return shop!.Transform;
            case "PlanetDialogPreview" or "ZodiacConfigPreview":
                return screen.Views.dialogs!.Transform;
            case "ZodiacChoicePreview" or "ZodiacChoiceFirstPreview":
                Assert.True(DisplayZodiacChoice.IsOpen, "the zodiac choice is not open");
                return DisplayZodiacChoice.Current!.Transform;
            default:
                var tooltip = screen.Tooltips.CurrentTooltip;
                Assert.True(tooltip is not null && tooltip.GameObject.ActiveInHierarchy, "no tooltip shows");
                return tooltip!.Transform;
        }
    }

    [Theory, MemberData(nameof(Cases))]
    public void EveryTextFitsItsPlaceAndReads(string scene, int width, int height)
    {
        var open = Open(scene, width, height);
        var texts = Texts(open.Screen.Canvas, open.Root);
        Assert.True(texts.Count > 3, $"only {texts.Count} texts drawn");
        bool atDefault = width == SettingsData.DefaultPortraitWidth && height == SettingsData.DefaultPortraitHeight;
        AssertNone(Problems(texts, minPixelSize: atDefault), $"{scene} at {width}x{height}");
    }

    public static TheoryData<string, int, int> ShopCases() => AtWindowSizes(new[] { ZyntraShopPreviews.Shop, ZyntraShopPreviews.Workshop, ZyntraShopPreviews.Sacrifice }, (1280, 720));

    /// <summary>
    /// The zodiacs are dragged from the shop's inventory onto its pages, so both show whole in every window: the
    /// inventory (under the pages, or beside them in a low window) inside the shop and the window, with at least
    /// two rows of slots in sight, and apart from the tabs and the page.
    /// </summary>
    [Theory, MemberData(nameof(ShopCases))]
    public void TheShopsInventoryShowsWholeBesideOrUnderThePages(string scene, int width, int height)
    {
        var open = Open(scene, width, height);
        var shop = DisplayPlanetShop.Current!;
        var window = new Rect(0, 0, width, height);
        Rect root = ScreenRect((RectTransform)shop.Transform);
        Rect inventory = ScreenRect((RectTransform)shop.inventory!.Transform);
        Rect viewport = ScreenRect(shop.inventory.scroll!.Viewport!);
        Rect tabs = ScreenRect(shop.ctnTabs!);
        Rect page = ScreenRect((RectTransform)shop.pages[shop.Page]!.Transform);
        Assert.True(Inside(inventory, root, 1f) && Inside(inventory, window, 1f), $"the inventory {inventory} leaves the shop {root} or the window");
        Assert.True(Inside(page, root, 1f) && Inside(tabs, root, 1f), $"the page {page} or the tabs {tabs} leave the shop {root}");
        float cell = shop.inventory.grid!.CellSize.Y * open.Screen.Canvas.ScaleFactor;
        Assert.True(viewport.Height >= 2 * cell, $"the inventory shows {viewport.Height:0} px of slots {cell:0} px high at {width}x{height}");
        foreach (var (name, other) in new[] { ("tabs", tabs), ("page", page) })
        {
            var o = Rect.Intersect(inventory, other);
            Assert.False(o.Width > 0.5f && o.Height > 0.5f, $"the inventory {inventory} runs into the {name} {other}");
        }
    }
}
