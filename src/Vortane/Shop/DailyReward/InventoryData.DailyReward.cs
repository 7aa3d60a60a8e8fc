using Newtonsoft.Json;

namespace Vortane.Game;

// The daily rewards' part of the inventory: the day of the 14-day cycle, the days claimed, the streak.
public sealed partial class InventoryData
{
    /// <summary>Day of the 14-day cycle reached (0 to 14).</summary>
    [JsonProperty] public int dailyRewardDay;

    /// <summary>Day numbers claimed in this cycle.</summary>
    [JsonProperty] public List<int> dailyRewarded = new();

    /// <summary>Amount granted per day number.</summary>
    [JsonProperty] public Dictionary<int, int> amountRewarded = new();

    /// <summary>When the current day was reached; the start of the current streak.</summary>
    [JsonProperty] public DateTime? lastRewardDate;
    [JsonProperty] public DateTime lastStreakDate = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);

    public bool HasPendingDailyReward => dailyRewarded.Count < dailyRewardDay;

    public int CountPendingDailyReward => Math.Max(0, dailyRewardDay - dailyRewarded.Count);

    /// <summary>The trusted current date (UTC) of the time service (through the seam); none while it is unknown.</summary>
    public static DateTime? TrustedNow => GameLayers.TrustedNow();

    /// <summary>Time from now (local) to the local midnight after <see cref="lastRewardDate"/>; zero without a trusted date.</summary>
    public TimeSpan RemainingTimeDailyReward
    {
        get
        {
            DateTime? now = TrustedNow;
            if (now == null || lastRewardDate == null) return TimeSpan.Zero;
            DateTime next = lastRewardDate.Value.ToLocalTime().Date.AddDays(1);
            TimeSpan left = next - now.Value.ToLocalTime();
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    private static readonly (int id, float percent)[] StreakRows = Const.ACH_STREAK_REWARDS.Select(kv => (kv.Key, kv.Value)).ToArray();

    /// <summary>Sum of the streak percentages of the unlocked achievements that carry one.</summary>
    public float StreakPercent
    {
        get
        {
            GameData? d = GameController.data;
            if (d == null) return 0;
            float sum = 0;
            // Over a copy of the table: enumerating the read-only dictionary would make its enumerator anew.
            foreach (var (id, percent) in StreakRows)
            {
                if (d.HasAchievement(id)) sum += percent;
            }

            return sum;
        }
    }

    /// <summary>Whole days from <see cref="lastStreakDate"/> to the trusted date; 0 without one.</summary>
    public int StreakDays
    {
        get
        {
            DateTime? now = TrustedNow;
            if (now == null || lastStreakDate == DateTime.MinValue) return 0;
            double days = Math.Floor((now.Value.ToUniversalTime() - lastStreakDate.ToUniversalTime()).TotalDays);
            return days > 0 ? (int)Math.Min(days, int.MaxValue) : 0;
        }
    }

    /// <summary>The days of a streak that count towards its bonus: a longer streak pays no more.</summary>
    public const int StreakDayCap = 10;

    /// <summary><see cref="StreakPercent"/> × <see cref="StreakDays"/> with the days clamped to 0..<see cref="StreakDayCap"/>.</summary>
    public float StreakBonus => StreakPercent * Math.Clamp(StreakDays, 0, StreakDayCap);
}
