using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.Tests.Zyntra.Screens;

namespace Vortane.Game.Tests;

/// <summary>
/// Two probe layers add a page each to the Zyntra tab and the help screen from their own registrations: the game
/// scene builds them after the pages the table orders, the overview gives each its card, and a click opens them.
/// </summary>
public class LayerPagesScreenTests : ZyntraScreenTest
{
    private static readonly List<string> Log = new();

    // Installed before the scene is built (a field of the test runs before its base's constructor).
    private readonly IDisposable _probes = GameLayers.InstallWith(new ProbeLayer("A", Log), new ProbeLayer("B", Log));

    [Fact]
    public void TheProbesPagesJoinTheZyntraTabAfterItsOwnAndOpenOnAClick()
    {
        using var _ = _probes;
        var tab = Tab.layerTab!;
        var ids = tab.pages.Select(p => p.entry.id).ToList();
        Assert.Equal(new[] { DisplayZyntra.LinkOverview, DisplayZyntra.LinkAstrology, DisplayZyntra.LinkTrials }, ids.Take(3));
        Assert.Equal(new[] { ProbeLayer.ZyntraPage("A"), ProbeLayer.ZyntraPage("B") }, ids.TakeLast(2));
        Assert.Equal(ids, GameLayers.PagesOf(PageParent.Zyntra).Select(p => p.id));
        // The overview's cards: the pages that ask for one, in the tab's order, the probes' last.
        Assert.Equal(2, Tab.cards.Count(c => c.card.Name.StartsWith("Card_PROBE_")));
        Assert.Equal("Card_" + ProbeLayer.ZyntraPage("B"), Tab.cards[^1].card.Name);

        ZyntraTabs.OpenZyntra(Ui, Screen);
        var probe = tab.PageById(ProbeLayer.ZyntraPage("B"))!;
        Assert.True(probe.tab.GameObject.ActiveInHierarchy);
        Ui.Click((RectTransform)probe.tab.Transform);
        Ui.Frame(20);
        Assert.True(probe.view.Selected);
        Assert.Contains(probe.view.GetComponentsInChildren<TextLabel>(true), l => l.GameObject.Name == "ProbeText" && l.Text == "B");
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheProbesPagesJoinTheHelpScreenAfterItsOwn()
    {
        using var _ = _probes;
        var help = Screen.Content.GetComponentInChildren<DisplayHelp>(true)!;
        var ids = help.pageViews.Select(p => p.entry.id).ToList();
        Assert.Equal(PageOrder.Help.General, ids[0]);
        Assert.Equal(new[] { ProbeLayer.HelpPage("A"), ProbeLayer.HelpPage("B") }, ids.TakeLast(2));
        Assert.Equal(ids.Count, help.tabs.Count);
        Assert.Equal(ProbeLayer.HelpPage("B"), help.tabs[^1].tab.linkId);
    }
}
