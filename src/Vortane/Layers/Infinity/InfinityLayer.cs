namespace Vortane.Game;

/// <summary>
/// The infinity layer on the seam: its frame steps (the automatic infinity at the cap, the stars, the
/// generators and the gains, achievement 34), its effects on the main layer, its reset flag, its
/// record's checks after a load, its achievement block, the infinity hotkey, its leaderboard maximum,
/// the automation unlock of tree node 0 and its sidebar tab.
/// </summary>
public sealed class InfinityLayer : GameLayer
{
    public override string Name => "Infinity";

    public override void Register(LayerHooks hooks)
    {
        InfinityArt.Register();
        hooks
        .Frame(FrameStep.AutoInfinity, () => InfinityController.StepAutoInfinity(GameController.frameStep))
        .Frame(FrameStep.Stars, () => InfinityController.StepStars(GameController.frameStep))
        .Frame(FrameStep.Infinity, StepInfinity)
        .Frame(FrameStep.AutomationAchievement, StepAutomationAchievement)
        .Modifiers(InfinityController.Contribute)
        .ResetRunning(() => InfinityController.processResetInfinity)
        .Initialize(InfinityController.Initialize)
        .Refresh(InfinityController.Refresh)
        .Sanitize((game, _) => game.infinity.Sanitize())
        .Achievements(AchievementBlock.Infinity, InfinityAchievements.Check)
        .Hotkey(HotkeyAction.Infinite, () => InfinityController.InfinityByHand())
        .AutomationUnlock(d => d.infinity.InfUpgradeOwned(0))
        .Leaderboard((d, board) =>
        {
            if (d.infinity.IP > board.maxIP) board.maxIP = d.infinity.IP;
        })
        .MainScreen(DisplayInfinityButton.Build)
        .Tab(new DisplaySidebar.Entry
        {
            menu = BlockMenuType.Infinity,
            linkId = InfinityController.LinkInfinity,
            labelKey = "SIDEBAR_INFINITY",
            icon = InfinityArt.Infinity,
            color = DisplayInfinity.Gold,
            unlocked = () => GameController.data.InfinityUnlocked,
            build = DisplayInfinity.BuildView,
            order = 10,
        });
        foreach (var page in DisplayInfinity.Pages()) hooks.Page(page);
        hooks.Page(DisplayHelp.TopicsPage(PageOrder.Help.Infinity, "INFINITY", 3, () => GameController.data.InfinityUnlocked));
        InfinityActions.Register(hooks);
        InfinityBulkActions.Register(hooks);
    }

    /// <summary>The generator exponent, the generators, the gains of an infinity and the passive IP.</summary>
    private static void StepInfinity()
    {
        InfinityController.UpdateGenExp();
        InfinityController.Update(GameController.frameDelta);
        InfinityController.UpdateGains();
        InfinityController.StepPassiveIP(GameController.frameDelta);
    }

    /// <summary>Owning tree node 0 (which opens the automation) unlocks achievement 34.</summary>
    private static void StepAutomationAchievement()
    {
        GameData d = GameController.data;
        if (d.infinity.InfUpgradeOwned(0) && !d.HasAchievement(34)) d.UnlockAchievement(34);
    }
}
