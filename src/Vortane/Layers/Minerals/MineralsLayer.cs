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
        AchievementRewardHooks.AddRunes = AddRunes;
        MineralArt.Register();
        hooks
            .Frame(FrameStep.Minerals, MineralsController.MineralsUpdate)
            .Modifiers(MineralsController.ContributeMinerals)
            .Initialize(MineralsController.Initialize)
            .Sanitize((game, _) => game.minerals?.Sanitize())
            .Achievements(AchievementBlock.MineralsAttacks, MineralsAchievements.Checks.Run);
    }

    /// <summary>An achievement's rune reward: the amount goes to both the sun and the moon runes.</summary>
    public static void AddRunes(GameData game, double amount)
    {
        if (double.IsNaN(amount) || amount <= 0) return;
        game.minerals.sunRunes += amount;
        game.minerals.moonRunes += amount;
    }
}
