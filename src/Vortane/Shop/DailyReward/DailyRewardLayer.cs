namespace Vortane.Game;

/// <summary>
/// The daily rewards on the seam: the cycle's step at its point of the frame (after eternity) and the player's claim
/// of a pending day (<see cref="ShopActions.ClaimDailyReward"/>, 0 to 13 for days 1 to 14). The screen opens from the
/// toast, the time-flux panel and the macros.
/// </summary>
public sealed class DailyRewardLayer : GameLayer
{
    public override string Name => "DailyReward";

    public override void Register(LayerHooks hooks) => hooks
        .Frame(FrameStep.DailyReward, Shop.DailyRewards.DailyRewardController.Step)
        .Action(ShopActions.ClaimDailyReward, ActionArgument.Of("day", Shop.DailyRewards.DailyRewardController.Days),
            day => Shop.DailyRewards.DailyRewardController.Pending(day + 1), (day, _) => Shop.DailyRewards.DailyRewardController.Claim(day + 1) >= 0);
}
