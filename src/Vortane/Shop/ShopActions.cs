namespace Vortane.Game;

/// <summary>
/// The names of the shop's player actions on the seam: the speed time flux is spent at (1 to 60, registered by
/// <see cref="TimeFluxLayer"/>) and the claim of a pending day of the daily rewards (0 to 13 for days 1 to 14,
/// registered by <see cref="DailyRewardLayer"/>).
/// </summary>
public static class ShopActions
{
    public const string TimeFluxSpeed = "timeflux.speed", ClaimDailyReward = "daily.claim";
}
