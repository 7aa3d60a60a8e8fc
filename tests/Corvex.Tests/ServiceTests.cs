/*
 * Checks scheduled desktop notifications, analytics events and the store review request. These
 * services keep static state, so the notification and analytics test classes reset it before and
 * after a test, while the review tests clear event handlers and put a swapped service back. A
 * TestEngine supplies frames, a captured log and an in-memory preference store. A typical test
 * arranges its channels, sinks or handlers first, then steps frames or calls the service directly,
 * and finally reads the toasts, recorded events, stored entries or log lines that resulted.
 */
using Engine;
using Newtonsoft.Json.Linq;

namespace Corvex.Tests;

/// <summary>
/// A concrete manager closed over itself, so that Instance can create one. Its channels come from a
/// static list because a test has no manager object to configure before the first access to
/// Instance.
/// </summary>
public class GameNotifications : CorvexNotification<GameNotifications>
{
    /// <summary>
    /// Outlives a single test, so the tests that use the manager assign it before they touch
    /// Instance.
    /// </summary>
    public static List<NotificationChannel> ChannelsToGive = new();
    protected override List<NotificationChannel> GetNotificationChannels() => ChannelsToGive;
}

/// <summary>
/// xUnit builds a new object for each test, so the constructor and Dispose bracket every test with
/// a reset.
/// </summary>
public class NotificationTests : IDisposable
{
    private DateTime _now = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Local);

    public NotificationTests()
    {
        DesktopNotifications.Reset();
        // The lambda reads the field when it is called, so assigning _now later moves the
        // service's clock without setting Now again.
        DesktopNotifications.Now = () => _now;
    }

    public void Dispose() => DesktopNotifications.Reset();

    /// <summary>
    /// The id is the same on each call and just the name differs, which makes a second channel a
    /// duplicate registration.
    /// </summary>
    private static NotificationChannel Channel(string name) => new() { id = "commitment", name = name };

    [Fact]
    public void AnAlreadyRegisteredChannelKeepsItsSettings()
    {
        using var e = new TestEngine();
        GameNotifications.ChannelsToGive = new() { Channel("first") };
        // Destroying the first manager at once clears the registration, so the next access to
        // Instance builds a second manager that offers its own channel under the same id.
        EngineObject.DestroyImmediate(GameNotifications.Instance.GameObject);
        GameNotifications.ChannelsToGive = new() { Channel("renamed") };
        // Read for its side effect: the getter creates the manager, which registers its channels.
        _ = GameNotifications.Instance;
        Assert.Single(DesktopNotifications.Channels);
        Assert.Equal("first", DesktopNotifications.GetChannel("commitment")!.name);
    }

    [Fact]
    public void NotificationsShowAtTheirTimeAsLogAndToastAndSameIdsDoNotReplace()
    {
        using var e = new TestEngine();
        GameNotifications.ChannelsToGive = new() { Channel("c") };
        var manager = GameNotifications.Instance;
        manager.verbose = true;
        var toasts = new List<string>();
        DesktopNotifications.Shown += (channel, title, text) => toasts.Add($"{channel}:{title}:{text}");
        var data = new NotificationData { id = "flux", title = "Time flux", description = "Your time flux is full.", fireTime = _now.AddMinutes(5) };
        manager.SendNotification(DesktopNotifications.GetChannel("commitment")!, data);
        // The same data goes in twice on purpose. Both entries must stay pending, which is why two
        // identical toasts are expected below.
        manager.SendNotification(DesktopNotifications.GetChannel("commitment")!, data);
        Assert.True(e.Logged(LogType.Log, "Notification 'flux' sended at fire time"));
        // The clock still says 12:00 and the entries are due at 12:05, so this frame shows
        // nothing.
        e.Frame();
        Assert.Empty(toasts);
        // 12:06 is past the fire time, so the next frame delivers both entries and takes them off
        // the pending list.
        _now = _now.AddMinutes(6);
        e.Frame();
        Assert.Equal(new[] { "commitment:Time flux:Your time flux is full.", "commitment:Time flux:Your time flux is full." }, toasts);
        Assert.True(e.Logged(LogType.Log, "Your time flux is full."));
        Assert.Empty(DesktopNotifications.Pending);
    }

    [Fact]
    public void CancelAllAlsoRemovesWhatAnEarlierRunScheduled()
    {
        using var e = new TestEngine();
        DesktopNotifications.Schedule("commitment", "daily", "Daily reward", "Ready.", _now.AddHours(1));
        DesktopNotifications.Reset(); // a new run of the game
        DesktopNotifications.Now = () => _now;
        // The entry outlived Reset because it was read back from the preference store, which the
        // engine keeps in memory for the whole test.
        Assert.Single(DesktopNotifications.Pending);
        GameNotifications.ChannelsToGive = new();
        GameNotifications.Instance.CancelAll();
        // A second reset forces another read from the store, so the empty list below proves that
        // CancelAll reached the stored copy and not just the one in memory.
        DesktopNotifications.Reset();
        Assert.Empty(DesktopNotifications.Pending);
    }

    [Fact]
    public void NotificationsThatCameDueWhileClosedAreDroppedAtTheNextStart()
    {
        using var e = new TestEngine();
        DesktopNotifications.Schedule("commitment", "daily", "Daily reward", "Ready.", _now.AddHours(1));
        DesktopNotifications.Reset();
        // The entry was due at 13:00 and the new run begins at 14:00, so it is overdue at the
        // first tick.
        _now = _now.AddHours(2);
        DesktopNotifications.Now = () => _now;
        var toasts = new List<string>();
        DesktopNotifications.Shown += (c, t, d) => toasts.Add(t);
        // Calls the service directly, so no manager is needed. The late entry must end in a log
        // line and not in a toast.
        DesktopNotifications.Tick();
        Assert.Empty(toasts);
        Assert.True(e.Logged(LogType.Log, "came due while the game was closed"));
    }

    [Fact]
    public void ABrokenStoredListStartsEmptyWithAnError()
    {
        using var e = new TestEngine();
        // The broken text has to be in the store before Pending is read, since that read loads the
        // list.
        PlayerPrefs.SetString(DesktopNotifications.ScheduledKey, "{not json");
        Assert.Empty(DesktopNotifications.Pending);
        // The error must name the preference key, so a reader of the log can find the bad entry.
        Assert.True(e.Logged(LogType.Error, DesktopNotifications.ScheduledKey));
    }
}

public class Analytics : ZyntraAnalyticsManager<Analytics> { }

public class AnalyticsTests : IDisposable
{
    public AnalyticsTests() => AnalyticsService.Reset();
    public void Dispose() => AnalyticsService.Reset();

    [Fact]
    public void ASendBeforeInitialisationRecordsAndLogsNothing()
    {
        using var e = new TestEngine();
        // No extra sink is given; the assertions read the Memory record, which is there without
        // being listed.
        AnalyticsService.SetSinks();
        Analytics.SendEvent("early");
        Assert.Empty(AnalyticsService.Memory.Events);
        // A static send must not create the manager as a side effect.
        Assert.False(Analytics.HasInstance);
        Assert.DoesNotContain(e.Logs, l => l.message.Contains("early"));
    }

    [Fact]
    public void EventsGoToMemoryAndAJsonLinesFileNeverTheNetwork()
    {
        using var e = new TestEngine();
        using var dir = new TempDir();
        var file = new JsonLinesAnalyticsSink(dir.File("events.jsonl"));
        // The file sink works beside Memory, so the three events below are expected in both
        // places.
        AnalyticsService.SetSinks(file);
        var manager = Analytics.Instance;
        manager.verbose = true;
        e.Frame(); // the start hook initialises the service
        Assert.True(AnalyticsService.IsInitialized);
        Analytics.SendEvent("tutorial_done");
        // The one send that asks for a flush, hence the FlushCount of 1 below.
        Analytics.SendEvent("level_up", "level", 3, flush: true);
        var evt = new CustomEvent("prestige") { ["layer"] = "infinity", ["count"] = 2 };
        Analytics.AddEvent(evt);
        Assert.Equal(new[] { "tutorial_done", "level_up", "prestige" }, AnalyticsService.Memory.Events.Select(x => x.evt.Name));
        Assert.Equal(1, AnalyticsService.Memory.FlushCount);
        // One JSON object per line in the order sent, so index 1 holds level_up.
        var lines = File.ReadAllLines(file.Path);
        Assert.Equal(3, lines.Length);
        var second = JObject.Parse(lines[1]);
        Assert.Equal("level_up", (string?)second["name"]);
        Assert.Equal(3, (int)second["params"]!["level"]!);
        // Matched against the raw line because JObject.Parse turns ISO date strings into date
        // values by default, which would hide the written form and its final Z.
        Assert.Matches("\"time\":\"[0-9T:.-]+Z\"", lines[1]);
        Assert.True(e.Logged(LogType.Log, "<color=blue>[ANALYTICS]</color> level"));
    }

    [Fact]
    public void AnUnwritableFileIsReportedOnceAndMemoryStillRecords()
    {
        using var e = new TestEngine();
        using var dir = new TempDir();
        // A plain file takes the name that the sink's path uses as a folder, so writing below it
        // fails without any change of permissions.
        File.WriteAllText(dir.File("blocker"), "");
        AnalyticsService.SetSinks(new JsonLinesAnalyticsSink(Path.Combine(dir.File("blocker"), "events.jsonl")));
        // Initialised by hand here, where the test above lets a manager do it in a frame.
        AnalyticsService.InitializeAsync();
        AnalyticsService.StartDataCollection();
        Analytics.SendEvent("a");
        Analytics.SendEvent("b");
        Assert.Equal(2, AnalyticsService.Memory.Events.Count);
        // Two sends fail to reach the file but give one warning, so a bad path can't flood the
        // log.
        Assert.Equal(1, e.Count(LogType.Warning, "couldn't be written"));
    }
}

public class ReviewTests
{
    [Fact]
    public void TheDesktopReviewIsANoOpThatTellsTheGameItRan()
    {
        using var e = new TestEngine();
        // Reviewed is static, so handlers are cleared at both ends of the test; a leftover one
        // would go on counting in a later test.
        Review.ResetEvents();
        int reviewed = 0;
        Review.Reviewed += () => reviewed++;
        Review.RequestStoreReview();
        e.Frames(3);
        Assert.Equal(1, reviewed);
        Assert.True(e.Logged(LogType.Log, "error : NoError"));
        Assert.True(e.Logged(LogType.Log, "IsDone : True"));
        Assert.True(e.Logged(LogType.Log, "IsSuccessful : True"));
        Review.ResetEvents();
    }

    /// <summary>
    /// Fails at the first step with no review info. The launch step throws, so a flow that carried
    /// on after the error would not pass unnoticed.
    /// </summary>
    private sealed class FailingService : IStoreReviewService
    {
        public Task<(ReviewErrorCode error, ReviewInfo? info)> RequestReviewFlowAsync() => Task.FromResult((ReviewErrorCode.NetworkError, (ReviewInfo?)null));
        public Task<(bool isDone, bool isSuccessful)> LaunchReviewFlowAsync(ReviewInfo info) => throw new InvalidOperationException();
    }

    [Fact]
    public void ARequestErrorEndsTheFlowSilently()
    {
        using var e = new TestEngine();
        Review.ResetEvents();
        // The service is static too; it is kept here and put back in the finally block, even when
        // an assertion fails.
        var old = Review.Service;
        Review.Service = new FailingService();
        try
        {
            int reviewed = 0;
            Review.Reviewed += () => reviewed++;
            Review.RequestStoreReview();
            e.Frames(3);
            Assert.Equal(0, reviewed);
            // Silent also rules out the "error :" line that the successful flow writes. The type
            // check relies on the numeric order of LogType.
            Assert.DoesNotContain(e.Logs, l => l.type >= LogType.Warning || l.message.StartsWith("error :"));
        }
        finally { Review.Service = old; Review.ResetEvents(); }
    }
}
