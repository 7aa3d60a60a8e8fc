namespace Vortane.Game;

/// <summary>
/// The options, help and credits on the seam: their sidebar tabs (always there, after the achievements
/// and the statistics) and the screens they open. The options record itself is the device configuration (<see cref="Globals.Settings"/>), not a
/// record of the game document.
/// </summary>
public sealed class SettingsLayer : GameLayer
{
    public override string Name => "Settings";

    /// <summary>Link ids of the three tabs (badges and <see cref="Corvex.UI.TabMenu.Select(string)"/>).</summary>
    public const string LinkOptions = "SIDEBAR_OPTIONS", LinkHelp = "SIDEBAR_HELP", LinkCredits = "SIDEBAR_CREDITS";

    public override void Register(LayerHooks hooks)
    {
        foreach (var section in DisplaySettings.Sections()) hooks.Page(section);
        hooks.Page(DisplayHelp.GeneralPage());
        hooks
        .Tab(new DisplaySidebar.Entry
        {
            menu = BlockMenuType.Options,
            linkId = LinkOptions,
            labelKey = "SIDEBAR_OPTIONS",
            icon = "icon_gear",
            color = UI.UiStyle.Muted,
            build = DisplaySettings.BuildView,
            order = 920,
        })
        .Tab(new DisplaySidebar.Entry
        {
            menu = BlockMenuType.Help,
            linkId = LinkHelp,
            labelKey = "SIDEBAR_HELP",
            icon = "icon_book",
            color = UI.UiStyle.Income,
            build = DisplayHelp.BuildView,
            order = 930,
        })
        .Tab(new DisplaySidebar.Entry
        {
            menu = BlockMenuType.Credits,
            linkId = LinkCredits,
            labelKey = "SIDEBAR_CREDITS",
            icon = "icon_heart",
            color = UI.UiStyle.Gold,
            build = DisplayCredits.BuildView,
            order = 950,
        });
    }
}
