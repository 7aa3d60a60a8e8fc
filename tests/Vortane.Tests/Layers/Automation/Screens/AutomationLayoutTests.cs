using Engine;
using Engine.UI;
using static Vortane.Game.Tests.LayoutSupport;
using static Vortane.Game.Tests.TextLayoutCheck;

namespace Vortane.Game.Tests.Automation.Screens;

/// <summary>
/// The automation tab's four pages in their preview scenes' late state (every automation earned, a promotion queue, the
/// Unite's wishes) laid out with the game's TrueType font at the shared window sizes, read at the top, at a third, at two
/// thirds and at the end of each page's column: no text overlaps another, leaves its box or its panel, loses lines or
/// reads below 4.5:1 (and none is under 12 pixels at the default size).
/// </summary>
public sealed class AutomationLayoutTests : RealFontLayoutTest
{
    public override void Dispose()
    {
        base.Dispose();
        AutomationData.EveryAutomationOpen = false;
        Engine.Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
    }

    public static TheoryData<string, int, int> Cases() => AtWindowSizes(AutomationPreviews.Names);

    [Theory, MemberData(nameof(Cases))]
    public void EveryTextOfThePageFitsItsPlaceAndReadsAllTheWayDown(string scene, int width, int height)
    {
        StartGame(width, height);
        var screen = AutomationPreviews.Build(scene, 0);
        Globals.Settings.achPopup = false;
        Frames(80);
        GameController.LockGame = true;
        Frames(5);
        var tab = screen.Content.GetComponentInChildren<DisplayAutomation>(true)!;
        Assert.True(tab.view!.Container.ActiveInHierarchy);
        var page = tab.layerTab!.pages.Single(p => p.view.Container.ActiveInHierarchy);
        var scroll = page.view.Container.GetComponentInChildren<ScrollRect>()!;
        bool atDefault = width == SettingsData.DefaultPortraitWidth && height == SettingsData.DefaultPortraitHeight;
        int read = 0;
        foreach (float at in new[] { 1f, 0.66f, 0.33f, 0f })
        {
            scroll.VerticalNormalizedPosition = at;
            scroll.Velocity = Vector2.Zero;
            Frames(3);
            var texts = Texts(screen.Canvas, tab.Transform);
            read += texts.Count;
            AssertNone(Problems(texts, minPixelSize: atDefault, window: new Rect(0, 0, width, height)), $"{scene} at {width}x{height}, scrolled to {at}");
        }
        Assert.True(read > 40, $"only {read} texts drawn");
        Assert.True(Rect.Intersect(ScreenRect(scroll.Viewport!), new Rect(0, 0, width, height)).Height > 100, "the column shows");
    }
}
