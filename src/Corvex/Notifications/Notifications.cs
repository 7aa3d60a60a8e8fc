using Engine;
using Newtonsoft.Json;

namespace Corvex;

public enum Importance { None = 0, Low = 2, Default = 3, High = 4 }

public enum LockScreenVisibility { Secret = -1000, Private = 0, Public = 1 }

/// <summary>A notification channel of the game. Channels are matched by <see cref="id"/>.</summary>
[Serializable]
public class NotificationChannel
{
    public string id = "";
    public string name = "";
    public bool canShowBadge;
    public bool enableVibration;
    public Importance importance = Importance.Default;
    public LockScreenVisibility lockScreenVisibility = LockScreenVisibility.Public;
}

/// <summary>One local notification.</summary>
[Serializable]
public class NotificationData
{
    public string id = "";
    public string title = "";
    public string subtitle = "";
    public string description = "";
    public string codeSmallIcon = "";
    public string codeLargeIcon = "";
    /// <summary>Local date and time at which it shows.</summary>
    public DateTime fireTime;
}

/// <summary>
/// The desktop's stand-in for the system notification service. Channels and scheduled notifications are
/// kept in the preference store, so they survive a restart and <see cref="CancelAll"/> also removes what
/// an earlier run scheduled. A notification whose time comes while the game runs is logged and raised
/// through <see cref="Shown"/>, which the game's toasts listen to; one whose time passed while the game
/// was closed is dropped at the next start (with a log line).
/// </summary>
public static class DesktopNotifications
{
    public const string ChannelsKey = "corvex.notification.channels";
    public const string ScheduledKey = "corvex.notification.scheduled";

    [Serializable]
    private sealed class Scheduled
    {
        public string channel = "";
        public string id = "";
        public string title = "";
        public string text = "";
        public DateTime fireTime;
    }

    private static List<NotificationChannel>? _channels;
    private static List<Scheduled>? _scheduled;
    private static IPreferenceStore? _loadedFrom;

    /// <summary>Clock of the notifications (local time); tests replace it.</summary>
    public static Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>Raised with the channel id, the title and the text of each notification when it shows.</summary>
    public static event Action<string, string, string>? Shown;

    public static IReadOnlyList<NotificationChannel> Channels { get { Load(); return _channels!; } }

    /// <summary>Notifications waiting for their time: (channel id, notification id, title, text, fire time).</summary>
    public static IReadOnlyList<(string channel, string id, string title, string text, DateTime fireTime)> Pending
    {
        get { Load(); return _scheduled!.Select(s => (s.channel, s.id, s.title, s.text, s.fireTime)).ToList(); }
    }

    public static NotificationChannel? GetChannel(string id) => Channels.FirstOrDefault(c => c.id == id);

    public static void RegisterChannel(NotificationChannel channel)
    {
        Load();
        _channels!.Add(new NotificationChannel
        {
            id = channel.id, name = channel.name, canShowBadge = channel.canShowBadge, enableVibration = channel.enableVibration,
            importance = channel.importance, lockScreenVisibility = channel.lockScreenVisibility,
        });
        Save();
    }

    public static void Schedule(string channelId, string id, string title, string text, DateTime fireTime)
    {
        Load();
        _scheduled!.Add(new Scheduled { channel = channelId, id = id, title = title, text = text, fireTime = fireTime });
        Save();
    }

    /// <summary>Removes every scheduled notification (also those of earlier runs).</summary>
    public static void CancelAll()
    {
        Load();
        _scheduled!.Clear();
        Save();
    }

    /// <summary>Shows the notifications whose time has come. The notification manager calls it every frame.</summary>
    public static void Tick()
    {
        Load();
        if (_scheduled!.Count == 0) return;
        var now = Now();
        List<Scheduled>? due = null;
        for (int i = _scheduled.Count - 1; i >= 0; i--)
        {
            if (_scheduled[i].fireTime > now) continue;
            (due ??= new()).Add(_scheduled[i]);
            _scheduled.RemoveAt(i);
        }
        if (due is null) return;
        Save();
        due.Reverse();
        foreach (var n in due.OrderBy(d => d.fireTime))
        {
            Debug.Log($"Notification: {n.title} — {n.text}");
            var handler = Shown;
            if (handler is null) continue;
            foreach (Action<string, string, string> h in handler.GetInvocationList())
            {
                try { h(n.channel, n.title, n.text); } catch (Exception e) { Debug.LogException(e); }
            }
        }
    }

    /// <summary>Forgets the cached lists (they are read again from the store) and the listeners (tests).</summary>
    public static void Reset()
    {
        _channels = null;
        _scheduled = null;
        _loadedFrom = null;
        Shown = null;
        Now = () => DateTime.Now;
    }

    private static void Load()
    {
        if (_channels is not null && ReferenceEquals(_loadedFrom, PlayerPrefs.Store)) return;
        _loadedFrom = PlayerPrefs.Store;
        _channels = Read<List<NotificationChannel>>(ChannelsKey) ?? new();
        _scheduled = Read<List<Scheduled>>(ScheduledKey) ?? new();
        var now = Now();
        int missed = _scheduled.RemoveAll(s => s.fireTime <= now);
        if (missed > 0)
        {
            Debug.Log($"{missed} notification(s) came due while the game was closed; they are dropped.");
            Save();
        }
    }

    private static T? Read<T>(string key) where T : class
    {
        var text = PlayerPrefs.GetString(key, "");
        if (text.Length == 0) return null;
        try { return JsonConvert.DeserializeObject<T>(text); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Any failure (bad JSON, a number or a date out of range): the list starts empty. The message
            // names the kind of failure only, never the stored text.
            Debug.LogError($"Stored notifications under '{key}' couldn't be read ({e.GetType().Name}{(e is JsonException { InnerException: { } inner } ? ", " + inner.GetType().Name : "")}); they start empty.");
            return null;
        }
    }

    private static void Save()
    {
        PlayerPrefs.SetString(ChannelsKey, JsonConvert.SerializeObject(_channels));
        PlayerPrefs.SetString(ScheduledKey, JsonConvert.SerializeObject(_scheduled));
        PlayerPrefs.Save();
    }
}

/// <summary>
/// Base of the game's local-notification manager: registers the subclass's channels when created,
/// schedules notifications on a channel and cancels them all. On the desktop they go through
/// <see cref="DesktopNotifications"/>.
/// </summary>
public abstract class CorvexNotification<T> : SingleBehaviour<T> where T : CorvexNotification<T>
{
    public bool verbose;

    protected override void InternalAwake()
    {
        foreach (var channel in GetNotificationChannels() ?? new List<NotificationChannel>())
        {
            if (channel is null) continue;
            if (DesktopNotifications.GetChannel(channel.id) is not null) continue; // an existing channel keeps its settings
            DesktopNotifications.RegisterChannel(channel);
        }
    }

    protected override void InternalOnDestroy() { }

    /// <summary>The subclass's channels.</summary>
    protected abstract List<NotificationChannel> GetNotificationChannels();

    public void SendNotification(NotificationChannel channel, NotificationData notification)
    {
        Verbose(string.Format("Notification '{0}' sended at fire time {1}", notification.id, notification.fireTime), false);
        DesktopNotifications.Schedule(channel.id, notification.id, notification.title, notification.description, notification.fireTime);
    }

    public void CancelAll() => DesktopNotifications.CancelAll();

    protected override void Update() => DesktopNotifications.Tick();

    protected void Verbose(string message, bool error)
    {
        if (!verbose) return;
        if (error) Debug.LogError(string.Format("<color=black>[NOTIFICATION]</color>[ERROR] {0}", message));
        else Debug.Log(string.Format("<color=black>[NOTIFICATION]</color> {0}", message));
    }
}
