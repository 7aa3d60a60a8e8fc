namespace Vortane.Game;

/// <summary>
/// The achievement core on the seam: the per-frame checks (the pending layer rewards, then every
/// layer's block in order) and the main layer's own block.
/// </summary>
public sealed class AchievementsLayer : GameLayer
{
    public override string Name => "Achievements";

    public override void Register(LayerHooks hooks) => hooks
        .Frame(FrameStep.Achievements, GameController.CheckAchievements)
        .Achievements(AchievementBlock.Main, GameController.CheckMainLayerAchievements);
}
