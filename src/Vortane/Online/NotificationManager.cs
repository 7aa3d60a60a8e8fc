using Corvex;
using Engine;
using Vortane.Game;

namespace Vortane.Online;

/// <summary>
/// The game's local notifications: one channel, "commitment", for the reminders that bring the player
/// back — time flux full, offline flux full, and the next daily reward. The reminders are scheduled when
/// the game goes to the background or quits and cancelled when it comes back (or starts), and only while
/// the options' notifications switch is on. On the desktop they go through the framework's stand-in.
/// </summary>
public sealed class NotificationManager : CorvexNotification<NotificationManager>
{
    public const string CommitmentChannelId = "commitment";

    public static readonly NotificationChannel Commitment = new()
    {
        id = CommitmentChannelId,
        name = "Reminders",
        canShowBadge = true,
        enableVibration = false,
        importance = Importance.Default,
        lockScreenVisibility = LockScreenVisibility.Public,
    };

    /// <summary>Local date and time of the reminders (tests replace it).</summary>
    public static Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    protected override List<NotificationChannel> GetNotificationChannels() => new() { Commitment };

    /// <summary>Schedules the notification on the channel commitment.</summary>
    public void SendCommitment(NotificationData notification) => SendNotification(Commitment, notification);

    protected override void Start() => CancelAll();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) ScheduleReminders();
        else CancelAll();
    }

    protected override void OnApplicationQuit() => ScheduleReminders();

    /// <summary>Replaces the scheduled reminders by those of the running game (none while the switch is off).</summary>
    public void ScheduleReminders()
    {
        CancelAll();
        if (!Globals.Settings.notifications) return;
        foreach (var n in PlanReminders(GameController.data, GameController.inventory, LocalNow())) SendCommitment(n);
    }

    /// <summary>The reminders of a game at a local time: each one that will come due later.</summary>
    public static List<NotificationData> PlanReminders(GameData game, InventoryData inventory, DateTime localNow)
    {
        var list = new List<NotificationData>();
        if (WhenFull(game.timeFlux, game.TfMax, game.TfGainPerHour * inventory.BoostTFGain, localNow) is { } tf)
            list.Add(Make("tf_full", "NOTIF_REMINDER_TF_FULL_TITLE", "NOTIF_REMINDER_TF_FULL_DESC", tf));
        if (game.ofState && WhenFull(game.offlineFlux, game.OfMax, game.OfGainPerHour, localNow) is { } of)
            list.Add(Make("of_full", "NOTIF_REMINDER_OF_FULL_TITLE", "NOTIF_REMINDER_OF_FULL_DESC", of));
        if (inventory.dailyRewardDay < 14 && inventory.lastRewardDate is { } last)
        {
            var next = last.ToLocalTime().Date.AddDays(1);
            if (next > localNow)
                list.Add(Make("daily_reward", "NOTIF_REMINDER_DAILY_REWARD_TITLE", "NOTIF_REMINDER_DAILY_REWARD_DESC", next, inventory.dailyRewardDay + 1));
        }
        return list;
    }

    /// <summary>When a store that gains <paramref name="perHour"/> seconds an hour fills up; none when full, not growing or too far away.</summary>
    private static DateTime? WhenFull(double have, double max, double perHour, DateTime localNow)
    {
        if (!(perHour > 0) || !(have < max) || !double.IsFinite(max - have)) return null;
        double hours = (max - have) / perHour;
        if (!double.IsFinite(hours) || hours > 24 * 365) return null;
        return localNow.AddHours(hours);
    }

    private static NotificationData Make(string id, string title, string description, DateTime fireTime, params object[] args) => new()
    {
        id = id,
        title = Localization.TranslateDefault(title),
        description = Localization.TranslateDefault(description, args),
        fireTime = fireTime,
    };
}
