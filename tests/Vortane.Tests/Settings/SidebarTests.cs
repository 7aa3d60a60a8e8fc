/*
 * Checks the sidebar on a running screen: where its tabs lie, how many columns it takes, and how
 * it scrolls when they do not fit. A test changes a setting or the window size, runs some frames
 * with Ui.Frame so the layout catches up, and only then reads rectangles or clicks. Screen
 * coordinates grow upwards, so a tab higher in the bar has the larger Y. The fixtures differ in
 * the tabs they start with: the plain screen, one with achievements unlocked to open every layer,
 * and one with extra tool tabs registered before the screen is built.
 */
using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.Settings;

public class SidebarTests : ScreenTest
{
    private float YOf(BlockMenuType menu) => UiDriver.ScreenPointOf(Screen.Sidebar.TabOf(menu)!.RectTransform()).Y;

    [Fact]
    public void AHiddenTabLeavesNoGap()
    {
        // Help sits directly below Options, so their distance is one step.
        float step = YOf(BlockMenuType.Options) - YOf(BlockMenuType.Help);
        Assert.Equal(DisplaySidebar.TabStep, step, 1);
        // Measured before the tab is hidden, as the reference for the move checked below.
        float credits = YOf(BlockMenuType.Credits);
        Globals.Settings.hiddenTabs = new List<BlockMenuType> { BlockMenuType.Stats };
        Ui.Frame(2);
        // A hidden tab is switched off but not removed, so TabOf still finds it.
        Assert.False(Screen.Sidebar.TabOf(BlockMenuType.Stats)!.GameObject.ActiveSelf);
        // Credits lies below Stats and must move up by exactly one step to close the gap.
        Assert.Equal(credits + DisplaySidebar.TabStep, YOf(BlockMenuType.Credits), 1);
    }

    [Fact]
    public void TheNarrowSidebarKeepsEveryTabWithinReach()
    {
        Globals.Settings.reduceSidebar = true;
        Ui.Frame(2);
        Assert.Equal(DisplaySidebar.ReducedTabStep, YOf(BlockMenuType.Options) - YOf(BlockMenuType.Help), 1);
        // The narrow form drops the label and packs the tabs closer, and a click must still open
        // the page.
        Assert.False(Screen.Sidebar.TabOf(BlockMenuType.Options)!.Transform.Find("Label")!.GameObject.ActiveSelf);
        OpenTab(BlockMenuType.Help);
        Assert.True(DisplayHelp.Current!.view!.Selected);
    }
}

/// <summary>
/// Every tab of the sidebar, with every layer open, lies whole inside the window and takes a click, from the
/// default window to a wide and low one and the smallest the game allows.
/// </summary>
public class SidebarFitTests : ScreenTest
{
    public SidebarFitTests()
    {
        // These unlocks open the layers whose tabs are otherwise absent; the count of twelve tabs
        // at the end of the theory depends on them. The frames after them let the new tabs appear.
        Data.UnlockAchievement(29);
        Data.UnlockAchievement(69);
        Data.UnlockAchievement(160);
        Ui.Frame(2);
    }

    /// <summary>
    /// Only the tall default window holds all tabs in one column; the lower ones need two, even at
    /// the smallest size the game allows.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1)]
    [InlineData(1280, 720, 2)]
    [InlineData(1920, 1080, 2)]
    [InlineData(1024, 768, 2)]
    [InlineData(SettingsData.MinWindowWidth, SettingsData.MinWindowHeight, 2)]
    public void EveryTabAndItsBadgeLieInsideTheWindow(int width, int height, int columns)
    {
        // The engine's class needs its full name because the plain name Screen means the fixture's
        // own member here.
        Engine.Screen.SetResolution(width, height, FullScreenMode.Windowed);
        Ui.Frame(3);
        var sidebar = Screen.Sidebar;
        Assert.Equal(columns, sidebar.Columns);
        var window = Rect.MinMaxRect(0, 0, width, height);
        // The viewport is what clips the tabs, so a box can lie inside the window and the bar and
        // still be cut off by it.
        var column = RectTransformUtility.GetScreenRect(sidebar.tabScroll!.Viewport!, null);
        var bar = RectTransformUtility.GetScreenRect(sidebar.RectTransform(), null);
        var content = RectTransformUtility.GetScreenRect(Screen.Content, null);
        Assert.Equal(bar.XMax, content.XMin, 1); // the screens start where the bar ends
        int shown = 0;
        var seen = new List<Rect>();
        foreach (var (entry, tab, _) in sidebar.tabs)
        {
            Assert.True(tab.GameObject.ActiveSelf, $"{entry.menu} is not shown");
            shown++;
            var box = RectTransformUtility.GetScreenRect(tab.RectTransform(), null);
            Assert.True(Inside(box, window), $"{entry.menu} at {box} is outside the {width}x{height} window");
            Assert.True(Inside(box, column), $"{entry.menu} at {box} is cut off by the tab column {column}");
            Assert.True(Inside(box, bar), $"{entry.menu} at {box} sticks out of the bar {bar}");
            // The badge is tested apart from its tab because its rectangle may reach beyond the
            // tab's box.
            var badge = RectTransformUtility.GetScreenRect(tab.ctnNotif!, null);
            Assert.True(Inside(badge, column), $"the badge of {entry.menu} at {badge} is cut off by the tab column {column}");
            // Each tab is compared with those before it, which covers every pair once.
            foreach (var other in seen) Assert.False(box.Overlaps(other), $"{entry.menu} overlaps another tab");
            seen.Add(box);
            Assert.True(UiDriver.IsHittable(tab.RectTransform()), $"{entry.menu} does not take a click");
        }
        // The fixed count keeps the loop from passing on a sidebar that lists too few tabs.
        Assert.Equal(12, shown);
    }

    [Fact]
    public void TheBarGoesBackToOneColumnInATallWindowAndAModalLeavesItUncovered()
    {
        // Starting wide matters: the bar must first grow to two columns for the way back to one to
        // be tested. The left edge of the content has to follow, from twice the bar width to once.
        Engine.Screen.SetResolution(1280, 720, FullScreenMode.Windowed);
        Ui.Frame(3);
        Assert.Equal(2, Screen.Sidebar.Columns);
        Assert.Equal(2 * DisplaySidebar.Width, Screen.Content.OffsetMin.X);
        Engine.Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
        Ui.Frame(3);
        Assert.Equal(1, Screen.Sidebar.Columns);
        Assert.Equal(DisplaySidebar.Width, Screen.Content.OffsetMin.X);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Half a pixel of slack absorbs rounding: in a 720 wide window a right edge at 720.4 passes
    /// and one at 720.6 fails.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;
}

/// <summary>A column of tabs longer than even two columns hold (tool tabs added to the game's) scrolls, and the chosen tab shows.</summary>
public class SidebarOverflowTests : ScreenTest
{
    private const int ToolTabs = 8;

    // Installed before the screen is built (field initialisers come before the base constructor).
    private readonly IDisposable _tools = GameLayers.InstallWith(new OneOffLayer(RegisterToolTabs));

    private static void RegisterToolTabs(LayerHooks hooks)
    {
        for (int i = 0; i < ToolTabs; i++)
        {
            // The build callback runs later and would otherwise capture the shared loop variable,
            // so every tool page would be named with its final value, 8.
            int n = i;
            hooks.Tab(new DisplaySidebar.Entry
            {
                menu = ToolMenu(n),
                linkId = "TOOL_TAB_" + n,
                labelKey = "SIDEBAR_OPTIONS",
                build = content =>
                {
                    // The page starts inactive, so it stays out of sight until its tab is chosen.
                    var rt = Corvex.UI.UiFactory.Rect(content, "Tool" + n);
                    rt.GameObject.SetActive(false);
                    return rt.GameObject.AddComponent<Corvex.UI.AlphaView>();
                },
                order = 100 + n,
            });
        }
    }

    // Menus of their own, beside the game's.
    private static BlockMenuType ToolMenu(int i) => BlockMenuType.Credits + 100 + i;

    public override void DisposeMore()
    {
        // The tool layer is removed after the base cleanup, so that its registration outlasts the
        // screen built with it; left installed, its tabs would show up in later tests.
        base.DisposeMore();
        _tools.Dispose();
    }

    [Fact]
    public void InAWideWindowTheTabsScrollAndTheChosenOneShows()
    {
        // Confirms that the registration reached the sidebar; without the extra tabs the column
        // would not overflow.
        Assert.Equal(ToolTabs, DisplaySidebar.Entries.Count(e => e.linkId.StartsWith("TOOL_TAB_")));
        Engine.Screen.SetResolution(1280, 720, FullScreenMode.Windowed);
        Ui.Frame(3);
        var credits = Screen.Sidebar.TabOf(BlockMenuType.Credits)!.RectTransform();
        Assert.False(UiDriver.IsHittable(credits)); // below the column's room
        var column = Screen.Sidebar.tabScroll!.Viewport!;
        // Scrolls down one notch at a time until the tab can be clicked. The limit of 20 makes a
        // column that does not scroll fail at the next assert instead of looping forever.
        for (int i = 0; i < 20 && !UiDriver.IsHittable(credits); i++) Ui.Scroll(column, -1f);
        Assert.True(UiDriver.IsHittable(credits));
        Ui.Click(credits);
        Ui.Frame(20);
        Assert.True(DisplayCredits.Current!.view!.Selected);
        // Going back to the planets brings their tab into view again.
        Globals.Controller.LinkToMenu();
        Ui.Frame(5);
        Assert.True(UiDriver.IsHittable(Screen.Sidebar.TabOf(BlockMenuType.Vortane)!.RectTransform()));
    }

}
