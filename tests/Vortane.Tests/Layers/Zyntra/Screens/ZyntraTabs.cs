using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game.Tests.Zyntra.Screens;

/// <summary>How the screen tests reach a screen of the Zyntra tab: a click on the sidebar's Zyntra tab, then on the screen's tab.</summary>
public static class ZyntraTabs
{
    /// <summary>The Zyntra tab's screen, as built in the game scene.</summary>
    public static DisplayZyntra Of(GameScreen screen) => screen.Content.GetComponentInChildren<DisplayZyntra>(true)!;

    /// <summary>The tab of one of the Zyntra tab's screens.</summary>
    public static TabMenu? TabOf(GameScreen screen, BlockMenuType menu) => Of(screen).TabOf(menu);

    /// <summary>Clicks the sidebar's Zyntra tab and waits for its view.</summary>
    public static void OpenZyntra(UiDriver ui, GameScreen screen)
    {
        var tab = screen.Sidebar.TabOf(BlockMenuType.Zyntra);
        Assert.NotNull(tab);
        Assert.True(tab!.GameObject.ActiveInHierarchy, "the Zyntra tab shows once the layer is open");
        ui.Click((RectTransform)tab.Transform);
        ui.Frame(20);
    }

    /// <summary>Opens the Zyntra tab, then clicks the tab of <paramref name="menu"/> (which must show) and waits for its screen.</summary>
    public static TabMenu Open(UiDriver ui, GameScreen screen, BlockMenuType menu)
    {
        OpenZyntra(ui, screen);
        var tab = TabOf(screen, menu);
        Assert.NotNull(tab);
        Assert.True(tab!.GameObject.ActiveInHierarchy, "the " + menu + " tab shows");
        if (menu != BlockMenuType.Zyntra) ui.Click((RectTransform)tab.Transform);
        ui.Frame(20);
        return tab;
    }
}
