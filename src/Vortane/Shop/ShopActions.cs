using Vortane.Shop.DailyRewards;

namespace Vortane.Game;

/// <summary>
/// The shop's player actions on the seam: the speed time flux is spent at (1 to 60) and the claim of a pending
/// day of the daily rewards (0 to 13 for days 1 to 14).
/// </summary>
public static class ShopActions
{
    public const string TimeFluxSpeed = "timeflux.speed", ClaimDailyReward = "daily.claim";

    /// <summary>The days of the daily rewards' cycle.</summary>
    public const int RewardDays = 14;

    public static void Register(LayerHooks hooks) => hooks
        .Action(TimeFluxSpeed, ActionArgument.Of("speed", TimeFluxController.MaxSpeed + 1), TimeFluxController.CanChooseSpeed, (speed, _) => TimeFluxController.ChooseSpeed(speed))
        .Action(ClaimDailyReward, ActionArgument.Of("day", RewardDays), day =>
        {
            var inv = GameController.inventory;
            return inv.dailyRewardDay >= day + 1 && !inv.dailyRewarded.Contains(day + 1);
        }, (day, _) => DisplayDailyReward.Claim(day + 1) >= 0);
}
