/*
 * Registers the statistics screen as a sidebar tab by handing the hooks one entry; BuildView is
 * passed as a delegate, so registering builds no view, and a null unlocked sets no condition.
 */
using Vortane.Game;

namespace Vortane.Statistics;

/// <summary>The statistics screen on the seam: its sidebar tab, always there.</summary>
public sealed class StatisticsLayer : GameLayer
{
    public override string Name => "Statistics";

    public override void Register(LayerHooks hooks) => hooks
        .Tab(new DisplaySidebar.Entry
        {
            menu = BlockMenuType.Stats,
            linkId = "SIDEBAR_STATS",
            labelKey = "SIDEBAR_STATS",
            icon = "icon_chart",
            color = DisplayStatistics.Accent,
            unlocked = null,
            build = DisplayStatistics.BuildView,
            order = 910,
        });
}
