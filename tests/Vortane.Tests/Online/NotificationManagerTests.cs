/*
 * Tests how game state becomes pending desktop notifications when the window loses focus, and how
 * they are cleared when focus returns. The constructor puts the notification backend and
 * NotificationManager on one fixed afternoon clock, and Dispose gives the manager the real clock
 * back, because both clocks are static and would leak into later tests. Tests that need a live
 * component get it from Manager; the planning rules are also checked directly through
 * PlanReminders, without a component.
 */
using Corvex;
using Engine;
using Vortane.Game;
using Vortane.Online;
using Vortane.Tests.Save;

namespace Vortane.Tests.Online;

[Collection(EngineCollection.Name)]
public sealed class NotificationManagerTests : IDisposable
{
    private readonly SaveHarness _s = new();
    private readonly DateTime _now = new(2030, 6, 1, 15, 0, 0, DateTimeKind.Local);

    public NotificationManagerTests()
    {
        DesktopNotifications.Reset();
        DesktopNotifications.Now = () => _now;
        NotificationManager.LocalNow = () => _now;
    }

    public void Dispose()
    {
        DesktopNotifications.Reset();
        NotificationManager.LocalNow = () => DateTime.Now;
        _s.Dispose();
    }

    private NotificationManager Manager()
    {
        var go = new GameObject("notifications", typeof(NotificationManager));
        // One frame runs before the component is handed out; the first test expects the commitment
        // channel to exist right after this.
        _s.H.Loop.Step(0.016);
        return go.GetComponent<NotificationManager>()!;
    }

    [Fact]
    public void TheRemindersAreScheduledWhenTheGameGoesAwayAndCancelledWhenItComesBack()
    {
        var m = Manager();
        Assert.NotNull(DesktopNotifications.GetChannel(NotificationManager.CommitmentChannelId));
        var g = GameController.data;
        g.timeFlux = 0;
        g.ofState = true;
        // Day 3 was claimed today, 1 June, so the reminder below must announce day 4 and fire at
        // 00:00 on 2 June.
        GameController.inventory.dailyRewardDay = 3;
        GameController.inventory.lastRewardDate = _now.ToUniversalTime();

        _s.H.Loop.NotifyFocus(false);
        var pending = DesktopNotifications.Pending;
        Assert.Equal(new[] { "daily_reward", "of_full", "tf_full" }, pending.Select(p => p.id).OrderBy(x => x));
        Assert.All(pending, p => Assert.Equal(NotificationManager.CommitmentChannelId, p.channel));
        Assert.All(pending, p => Assert.True(p.fireTime > _now));
        Assert.Equal(_now.Date.AddDays(1), pending.Single(p => p.id == "daily_reward").fireTime);
        Assert.Contains("Day 4", pending.Single(p => p.id == "daily_reward").text);

        _s.H.Loop.NotifyFocus(true);
        Assert.Empty(DesktopNotifications.Pending);
    }

    [Fact]
    public void NothingIsScheduledWhileTheOptionsSwitchIsOff()
    {
        var m = Manager();
        GameController.data.timeFlux = 0;
        // An empty timeFlux store would otherwise give a reminder, so an empty list here can be
        // put down to the switch.
        Globals.Settings.notifications = false;
        m.ScheduleReminders();
        Assert.Empty(DesktopNotifications.Pending);
    }

    [Fact]
    public void FullStoresAndAClaimableDayGiveNoReminder()
    {
        var g = new GameData { timeFlux = 1e9, ofState = false };
        var inv = new InventoryData { dailyRewardDay = 14, lastRewardDate = _now.ToUniversalTime() };
        Assert.Empty(NotificationManager.PlanReminders(g, inv, _now));
    }

    [Fact]
    public void SendCommitmentSchedulesOnTheCommitmentChannel()
    {
        var m = Manager();
        m.SendCommitment(new NotificationData { id = "test", title = "Test Notification", description = "The notification seems to be working.", fireTime = _now.AddSeconds(10) });
        // Single also fails if more than one notification is pending.
        var p = DesktopNotifications.Pending.Single();
        Assert.Equal(("commitment", "test"), (p.channel, p.id));
    }
}
