namespace Vortane.Game;

/// <summary>
/// The automation on the seam: its frame step at its point (after every layer and the time-flux gain), its static
/// timers, its record's checks after a load and its save patch, and the actions it runs on the other layers
/// (<see cref="AutomationActions"/>, looked up by name).
/// </summary>
public sealed class AutomationLayer : GameLayer
{
    public override string Name => "Automation";

    /// <summary>The last game version whose saves could hold rarities below 0 in the sell list.</summary>
    public const int NegativeRaritiesUntilVersion = 1068;

    public override void Register(LayerHooks hooks)
    {
        hooks.Previews(AutomationPreviews.Names, (name, minutes) => AutomationPreviews.Build(name, minutes));
        AutomationArt.Register();
        hooks
        .Frame(FrameStep.Automation, AutomationController.Update)
        .Initialize(AutomationController.Initialize)
        .AutomationUnlock(_ => AutomationData.EveryAutomationOpen)
        .Sanitize((game, _) =>
        {
            game.automation ??= new AutomationData();
            game.automation.Sanitize();
        })
        .Patch(PatchStage.Game, ctx =>
        {
            if (ctx.GameVersion <= NegativeRaritiesUntilVersion) ctx.Game.automation?.sellZodiacRarity?.RemoveAll(r => r < 0);
        })
        .Tab(new DisplaySidebar.Entry
        {
            menu = BlockMenuType.Automation,
            linkId = DisplayAutomation.LinkAutomation,
            labelKey = "SIDEBAR_AUTOMATION",
            icon = AutomationArt.Icon,
            color = DisplayAutomation.Accent,
            unlocked = () => GameController.data.AutomationUnlocked,
            build = DisplayAutomation.BuildView,
            order = 40,
        });
        foreach (var page in DisplayAutomation.Pages()) hooks.Page(page);
        hooks.Page(DisplayHelp.TopicsPage(PageOrder.Help.Automation, "AUTOMATION", 3, () => GameController.data.AutomationUnlocked, hideWhileLocked: true));
    }
}
