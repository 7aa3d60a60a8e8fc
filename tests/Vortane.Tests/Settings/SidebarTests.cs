using Engine;
using Engine.UI;

namespace Vortane.Game.Tests.Settings;

public class SidebarTests : ScreenTest
{
    private float YOf(BlockMenuType menu) => UiDriver.ScreenPointOf(Screen.Sidebar.TabOf(menu)!.RectTransform()).Y;

    [Fact]
    public void AHiddenTabLeavesNoGap()
    {
        float step = YOf(BlockMenuType.Options) - YOf(BlockMenuType.Help);
        Assert.Equal(DisplaySidebar.TabStep, step, 1);
        float credits = YOf(BlockMenuType.Credits);
        Globals.Settings.hiddenTabs = new List<BlockMenuType> { BlockMenuType.Stats };
        Ui.Frame(2);
        Assert.False(Screen.Sidebar.TabOf(BlockMenuType.Stats)!.GameObject.ActiveSelf);
        Assert.Equal(credits + DisplaySidebar.TabStep, YOf(BlockMenuType.Credits), 1);
    }

    [Fact]
    public void InAWideWindowTheTabsScrollAndTheChosenOneShows()
    {
        Engine.Screen.SetResolution(1280, 720, FullScreenMode.Windowed);
        Ui.Frame(3);
        var credits = Screen.Sidebar.TabOf(BlockMenuType.Credits)!.RectTransform();
        Assert.False(UiDriver.IsHittable(credits)); // below the column's room
        var column = Screen.Sidebar.tabScroll!.Viewport!;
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

    [Fact]
    public void TheNarrowSidebarKeepsEveryTabWithinReach()
    {
        Globals.Settings.reduceSidebar = true;
        Ui.Frame(2);
        Assert.Equal(DisplaySidebar.ReducedTabStep, YOf(BlockMenuType.Options) - YOf(BlockMenuType.Help), 1);
        Assert.False(Screen.Sidebar.TabOf(BlockMenuType.Options)!.Transform.Find("Label")!.GameObject.ActiveSelf);
        OpenTab(BlockMenuType.Help);
        Assert.True(DisplayHelp.Current!.view!.Selected);
    }
}
