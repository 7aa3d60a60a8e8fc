using Corvex;
using Engine;
using Vortane.Game;
using Vortane.Save;

namespace Vortane.Shop.DailyRewards;

/// <summary>
/// The daily rewards: a 14-day cycle whose day advances after each local midnight (with a toast), each day's reward
/// (<see cref="Reward.DailyReward"/>) claimed once, and the cycle restarting once all fourteen are claimed. The days
/// live in the inventory (<c>InventoryData.DailyReward.cs</c>), the screen is <see cref="DisplayDailyReward"/>, the
/// registration <see cref="DailyRewardLayer"/>: all in this folder.
/// </summary>
public static class DailyRewardController
{
    /// <summary>The days of the cycle.</summary>
    public const int Days = 14;

    private static InventoryData Inventory => GameController.inventory;

    /// <summary>
    /// Every frame once the save is loaded, the start-up has ended and a trusted date exists: advances the
    /// day of the 14-day cycle after the local midnight that follows the last step (with a toast), and
    /// restarts the cycle once all 14 days are claimed and the view is closed. Offline progress that waited
    /// for the date is credited first (that frame does nothing else).
    /// </summary>
    public static void Step()
    {
        if (!SaveController.SaveLoaded || !SaveController.StartupEnded) return;
        var now = SaveController.CurrentDate;
        if (now is null) return;
        if (SaveController.OfflineProgressPending)
        {
            SaveController.OfflineProgress(silently: true).Forget();
            return;
        }
        var inv = Inventory;
        bool viewOpen = GameShell.Current.DailyRewardViewOpen;
        if (inv.RemainingTimeDailyReward <= TimeSpan.Zero && inv.dailyRewardDay <= Days - 1)
        {
            inv.dailyRewardDay++;
            inv.lastRewardDate = now.Value;
            bool notify = !Globals.Settings.disabledGameNotif.Contains(NotificationType.DailyReward);
            if (!viewOpen && inv.dailyRewardDay > 1 && notify)
            {
                try { GameShell.Current.ShowDailyRewardToast(inv.dailyRewardDay); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        else if (inv.dailyRewardDay >= Days && inv.dailyRewarded.Count >= Days && !viewOpen)
        {
            inv.dailyRewardDay = 0;
            inv.dailyRewarded.Clear();
            inv.amountRewarded.Clear();
            GameController.data.UnlockAchievement(10005);
            SaveController.Save(false, true).Forget();
        }
    }

    /// <summary>Day <paramref name="day"/> (1 to 14) is reached and not claimed yet.</summary>
    public static bool Pending(int day)
    {
        var inv = Inventory;
        return day >= 1 && inv.dailyRewardDay >= day && !inv.dailyRewarded.Contains(day);
    }

    /// <summary>
    /// Grants a pending day's reward: time flux as it is (above the capacity too), souls with the streak
    /// bonus; records the day and the amount. Returns the amount granted, or -1 when the day is not pending.
    /// </summary>
    public static int Claim(int day)
    {
        var inv = Inventory;
        if (!Pending(day)) return -1;
        var reward = Reward.DailyReward(day);
        float bonus = inv.StreakBonus;
        int granted = reward.amount;
        if (reward.type == RewardType.TimeFlux) GameController.data.timeFlux += reward.amount;
        else if (reward.type == RewardType.Souls)
        {
            granted = (int)Math.Min(int.MaxValue, (bonus + 1f) * reward.amount);
            inv.soul = InventoryData.AddSaturated(inv.soul, granted);
        }
        inv.dailyRewarded.Add(day);
        inv.amountRewarded[day] = granted;
        return granted;
    }
}
