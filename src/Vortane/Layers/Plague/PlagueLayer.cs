namespace Vortane.Game;

/// <summary>
/// The plague layer on the seam: its frame step (after the minerals', before the particles'; its failures stay inside
/// the layer), the repair of a loaded record, what a singularity resets of it, its achievement checks, the best craft
/// level on the leaderboards, its pages of the Zyntra tab (refine node 102 opens the plague, node 103 its endoplasmic
/// reticulum), its help page and its player actions.
/// </summary>
public sealed class PlagueLayer : GameLayer
{
    public override string Name => "Plague";

    /// <summary>The singularity milestone that keeps the plague through a singularity.</summary>
    public const int KeepOnSingularityMilestone = 2;

    public override void Register(LayerHooks hooks)
    {
        hooks.Previews(PlaguePreviews.Names, (name, minutes) => PlaguePreviews.Build(name, minutes));
        hooks
            .Frame(FrameStep.Plague, PlagueController.Frame)
            .Initialize(PlagueController.Initialize)
            .Sanitize((game, _) => (game.plague ??= new PlagueData()).Sanitize())
            .OnLayerReset((type, _) =>
            {
                if (type == LayerResetType.Singularity) OnSingularity();
            })
            .Achievements(AchievementBlock.Plague, PlagueAchievements.Checks.Run)
            .Leaderboard((d, board) =>
            {
                if (d.plague.craftMaxLvl > board.maxERLevel) board.maxERLevel = d.plague.craftMaxLvl;
            });
        DisplayPlague.Register(hooks);
        hooks.Page(DisplayHelp.TopicsPage(PageOrder.Help.Plague, "PLAGUE", 4, () => GameController.data.plague.Unlocked, hideWhileLocked: true));
        PlagueActions.Register(hooks);
    }

    /// <summary>
    /// A singularity resets the plague (its currencies, stages, statistics, virus and reticulum) unless its second
    /// milestone is reached, then the layer is worked out again.
    /// </summary>
    public static void OnSingularity()
    {
        if (!PlagueInputs.SingMilestone(KeepOnSingularityMilestone)) GameController.data.plague.ResetForSingularity();
        PlagueController.Frame();
    }
}
