namespace Vortane.Game;

/// <summary>
/// The minerals layer on the seam: its frame step (after the attacks), its effect on the main layer's
/// exponent, the refresh of the refine tree when the records are replaced, the repair of a loaded
/// record, its achievement checks and the rune rewards of the achievements (its screen is a tab of the
/// Zyntra tab).
/// </summary>
public sealed class MineralsLayer : GameLayer
{
    public override string Name => "Minerals";

    public override void Register(LayerHooks hooks)
    {
        hooks.Previews(MineralsPreviews.Names, (name, minutes) => MineralsPreviews.Build(name, minutes));
        MineralArt.Register();
        hooks
            .AchievementReward(AchRewardKind.Runes, (game, id) =>
            {
                if (Const.ACH_RUNES_REWARD.TryGetValue(id, out double runes)) AddRunes(game, runes);
            })
            .Frame(FrameStep.Minerals, MineralsController.MineralsUpdate)
            .Modifiers(MineralsController.ContributeMinerals)
            .Initialize(MineralsController.Initialize)
            .Refresh(MineralsController.Refresh)
            .Sanitize((game, _) => game.minerals?.Sanitize())
            .OnLayerReset((type, from) =>
            {
                if (type == LayerResetType.Singularity) GameController.data.minerals.ResetForSingularity(from);
            })
            .Achievements(AchievementBlock.MineralsAttacks, MineralsAchievements.Checks.Run)
            .AchievementRewardArgs(MineralsAchievements.RewardTextIds, MineralsAchievements.RewardTextArgs)
            .Page(new LayerPage
            {
                parent = PageParent.Zyntra, id = LinkMinerals, captionKey = "UNI_TAB_MINERALS", icon = "icon_minerals", menu = BlockMenuType.ZyntraMinerals,
                unlocked = () => GameController.data.minerals.Unlocked, hideWhileLocked = true, fit = PageFit.Fill,
                build = c =>
                {
                    DisplayMinerals.Build(c.Content);
                    return 0f;
                },
                card = new OverviewCard { descriptionKey = "UNI_OVERVIEW_MINERALS_DESC", lockedKey = "UNI_OVERVIEW_LOCKED_ZYNTRAMINERALS", color = MineralsKit.Accent },
            });
        MineralsActions.Register(hooks);
        MineralsBulkActions.Register(hooks);
    }

    /// <summary>Link id of the minerals' page of the Zyntra tab.</summary>
    public const string LinkMinerals = "UNI_MINERALS";

    /// <summary>An achievement's rune reward: the amount goes to both the sun and the moon runes.</summary>
    public static void AddRunes(GameData game, double amount)
    {
        if (double.IsNaN(amount) || amount <= 0) return;
        game.minerals.sunRunes += amount;
        game.minerals.moonRunes += amount;
    }
}
