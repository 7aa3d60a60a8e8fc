using Vortane.Achievements;

namespace Vortane.Game;

/// <summary>
/// The achievement core on the seam: the per-frame checks (the pending layer rewards, then every
/// layer's block in order), the secret checks after them, the main layer's own block, and the
/// achievements screen's tab, and the hiding places of the hidden artifacts and secret scenes.
/// </summary>
public sealed class AchievementsLayer : GameLayer
{
    public override string Name => "Achievements";

    public override void Register(LayerHooks hooks) => hooks
        .Frame(FrameStep.Achievements, GameController.CheckAchievements)
        .Frame(FrameStep.SecretAchievements, GameController.UpdateSecret)
        .Initialize(AchievementChecks.ResetFailureLog)
        .Achievements(AchievementBlock.Main, GameController.CheckMainLayerAchievements)
        .MainScreen(SecretScenes.Install)
        .Tab(new DisplaySidebar.Entry
        {
            menu = BlockMenuType.Achievements,
            linkId = "SIDEBAR_ACHIEVEMENTS",
            labelKey = "SIDEBAR_ACHIEVEMENTS",
            icon = "icon_trophy",
            color = DisplayAchievements.Gold,
            unlocked = null,
            build = DisplayAchievements.BuildView,
            order = 900,
        });
}
