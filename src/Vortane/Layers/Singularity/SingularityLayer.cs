namespace Vortane.Game;

/// <summary>
/// The singularity layer on the seam: its frame step (after the daily reward, before the Zyntra layer), the reset
/// flag, the derived values after a load, the repair of a loaded record and its count patch, the leaderboard's best
/// count, its achievement block, its page of the Zyntra tab (refine node 120 opens it), its help page and its actions.
/// </summary>
public sealed class SingularityLayer : GameLayer
{
    public override string Name => "Singularity";

    /// <summary>The key of the layer's record in the game document.</summary>
    public const string RecordKey = "singularity";

    public override void Register(LayerHooks hooks)
    {
        hooks.Previews(SingularityPreviews.Names, (name, minutes) => SingularityPreviews.Build(name, minutes));
        hooks
            .Frame(FrameStep.Singularity, SingularityController.Frame)
            .ResetRunning(() => SingularityData.processResetSing)
            .Initialize(() => SingularityData.processResetSing = false)
            .Refresh(() => SingularityController.UpdateStats(milestones: false))
            .Sanitize((game, _) => (game.singularity ??= new SingularityData()).Sanitize())
            .SavePatch(RecordKey, 1, ctx => SingularityData.PatchSingularityCountFromAtoms(ctx.Game.singularity, ctx.Game.leaderboard))
            .Leaderboard((d, board) =>
            {
                if (d.singularity.singularity > board.maxSingularities) board.maxSingularities = d.singularity.singularity;
                if (d.singularity.atoms > board.maxAtoms) board.maxAtoms = d.singularity.atoms;
            })
            .Achievements(AchievementBlock.Singularity, SingularityAchievements.Checks.Run);
        DisplaySingularity.Register(hooks);
        hooks.Page(DisplayHelp.TopicsPage(PageOrder.Help.Singularity, "SINGULARITY", 4, () => GameController.data.singularity.Unlocked, hideWhileLocked: true));
        SingularityActions.Register(hooks);
    }
}
