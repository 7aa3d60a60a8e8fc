namespace Vortane.Game;

/// <summary>
/// The eternity layer on the seam: its frame steps (the challenges early in the frame, the milestones with
/// broken eternity and the IP hold, the eternity block), its effects on the main layer, its reset flag, its
/// record's checks after a load, its achievement block and the AP an achievement gives, the eternity
/// hotkey, its leaderboard maximum, its main-screen button and dilation effect, the automation unlock of eternity milestone 1 and its sidebar tab.
/// </summary>
public sealed class EternityLayer : GameLayer
{
    public override string Name => "Eternity";

    public override void Register(LayerHooks hooks)
    {
        hooks.Previews(EternityPreviews.Scenes.Select(s => s.name), (name, minutes) => EternityPreviews.Build(name, minutes));
        EternityArt.Register();
        DilationArt.Register();
        hooks
            .Frame(FrameStep.EternityChallengesEarly, EternityController.UpdateChallenges)
            .Frame(FrameStep.EternityMilestone, EternityController.StepMilestone)
            .Frame(FrameStep.Eternity, () => EternityController.StepEternity(GameController.frameDelta))
            .Modifiers(EternityController.Contribute)
            .ResetRunning(() => EternityController.processResetEternity)
            .Initialize(EternityController.Initialize)
            .Refresh(EternityController.Refresh)
            .Sanitize((game, _) => game.eternity.Sanitize())
            .Achievements(AchievementBlock.Eternity, EternityAchievements.Check)
            .AchievementReward(AchRewardKind.EternityAP, (game, _) => EternityController.AddAchievementAP(game))
            .Hotkey(HotkeyAction.Eternate, () => EternityController.EternityByHand())
            .AutomationUnlock(d => d.eternity.eternityMilestones[1])
            .Leaderboard((d, board) =>
            {
                if (d.eternity.EP > board.maxEP) board.maxEP = d.eternity.EP;
            })
            .MainScreen(DisplayEternityButton.Build)
            .MainScreen(DisplayDilationEffect.Build)
            .Tab(new DisplaySidebar.Entry
            {
                menu = BlockMenuType.Eternity,
                linkId = EternityController.LinkEternity,
                labelKey = "SIDEBAR_ETERNITY",
                icon = EternityArt.Sign,
                color = DisplayEternity.Violet,
                unlocked = () => GameController.data.EternityUnlocked,
                build = DisplayEternity.BuildView,
                order = 20,
            });
        foreach (var page in DisplayEternity.Pages()) hooks.Page(page);
        hooks.Page(DisplayHelp.TopicsPage(PageOrder.Help.Eternity, "ETERNITY", 3, () => GameController.data.EternityUnlocked));
        EternityActions.Register(hooks);
        EternityBulkActions.Register(hooks);
    }
}
