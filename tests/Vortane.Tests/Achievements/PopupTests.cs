/*
 * Tests the queue behind the achievement popup, using a component assembled by hand with bare game
 * objects in place of the built widgets. An unlock appends its id to the popup's stack, whose
 * first entry is the one on screen once a popup is open. Opening can be held back by the Wait
 * flag, by start-up still running or by the player's setting, and is tried again on later frames.
 * Hide removes the first entry and opens the next, while SkipAll clears the queue; both are
 * ignored until the popup has been up for a minimum time.
 */
using Engine;
using Vortane.Achievements;

namespace Vortane.Game.Tests.Achievements;

public class PopupTests : AchievementTest
{
    private readonly EngineLoop _loop = new(new ManualClock(), new ScriptedInput());
    private readonly DisplayAchievementReward _popup;
    /// <summary>
    /// Ids in the order the popup opened them, which differs from the stack when entries wait or
    /// are skipped.
    /// </summary>
    private readonly List<int> _opened = new();

    /// <summary>
    /// The parts and the Opened handler are attached before the first frame, so the component finds
    /// them when it starts running.
    /// </summary>
    public PopupTests()
    {
        Debug.ConsoleOutput = false;
        var root = new GameObject("AchievementPopup");
        _popup = root.AddComponent<DisplayAchievementReward>();
        _popup.content = new GameObject("Content");
        _popup.content.Transform.SetParent(root.Transform);
        _popup.goBgSecret = new GameObject("BgSecret");
        _popup.goAstroSecret = new GameObject("AstroSecret");
        _popup.skipAllBtn = new GameObject("SkipAll");
        _popup.Opened += p => _opened.Add(p.Id);
        Frame();
    }

    public override void Dispose()
    {
        _loop.Dispose();
        base.Dispose();
    }

    private void Frame(double seconds = 1.0 / 60.0) => _loop.Step(seconds);

    /// <summary>Lets the shown popup pass its minimum time.</summary>
    private void PassMinimumTime()
    {
        // 4 steps of 0.3 give 1.2 seconds.
        for (int i = 0; i < 4; i++) Frame(0.3);
    }

    [Fact]
    public void ThePopupRegistersWithTheGameController()
    {
        Assert.Same(_popup, GameController.achReward);
        Assert.False(_popup.content!.ActiveSelf);
    }

    [Fact]
    public void UnlocksDuringAResetAnimationWaitAndThenOpenInOrder()
    {
        DisplayAchievementReward.Wait = true;
        Data.UnlockAchievement(1);
        Data.UnlockAchievement(2);
        Data.UnlockAchievement(5);
        Frame();

        Assert.False(_popup.IsShowing);
        Assert.Equal(new[] { 1, 2, 5 }, _popup.stack);
        // The skip button follows the queue length, not visibility: with three ids waiting it is
        // active although nothing is shown.
        Assert.True(_popup.skipAllBtn!.ActiveSelf);

        DisplayAchievementReward.Wait = false;
        Frame();
        Assert.Equal(new[] { 1 }, _opened);
        Assert.True(_popup.content!.ActiveSelf);

        PassMinimumTime();
        _popup.Hide();
        Assert.Equal(new[] { 1, 2 }, _opened); // the next opens within the same call
        PassMinimumTime();
        _popup.Hide();
        Assert.Equal(new[] { 1, 2, 5 }, _opened);
        // Id 5 is on screen and is the last entry, so there is nothing left to skip.
        Assert.False(_popup.skipAllBtn.ActiveSelf);
        PassMinimumTime();
        _popup.Hide();
        Assert.False(_popup.IsShowing);
        Assert.Empty(_popup.stack);
        Assert.False(_popup.content.ActiveSelf);
    }

    [Fact]
    public void AnUnlockDuringStartUpOpensOnTheFirstFrameAfterIt()
    {
        bool started = false;
        // The layer reports the end of start-up through a delegate that is asked again later, so
        // flipping the local variable is enough to release the queue. The using declaration
        // disposes the installed layer when the test ends.
        using var startup = GameLayers.InstallWith(new OneOffLayer(h => h.StartupEnded(() => started)));
        Data.UnlockAchievement(4);
        Frame();
        Frame();
        Assert.Empty(_opened);

        started = true;
        Frame();
        Assert.Equal(new[] { 4 }, _opened);
    }

    [Fact]
    public void ACloseWithinTheMinimumTimeDoesNothing()
    {
        Data.UnlockAchievement(1);
        Data.UnlockAchievement(2);
        Assert.Equal(new[] { 1 }, _opened);

        // Half a second is too early, so both calls leave the queue as it was. Three more steps
        // bring the total to 1.25 seconds, and then Hide works.
        Frame(0.25);
        Frame(0.25);
        _popup.Hide();
        _popup.SkipAll();
        Assert.True(_popup.IsShowing);
        Assert.Equal(new[] { 1, 2 }, _popup.stack);

        Frame(0.25);
        Frame(0.25);
        Frame(0.25);
        _popup.Hide();
        Assert.Equal(new[] { 1, 2 }, _opened);
        // Closing 1 removes it, but 2 stays in the stack while it is shown; an entry leaves only
        // when it is closed or skipped.
        Assert.Equal(new[] { 2 }, _popup.stack);
    }

    [Fact]
    public void SkipAllEmptiesTheQueue()
    {
        Data.UnlockAchievement(1);
        Data.UnlockAchievement(2);
        Data.UnlockAchievement(5);
        PassMinimumTime();
        _popup.SkipAll();
        // Two extra frames show that 2 and 5 are gone for good and not merely delayed. The later
        // unlock of 6 proves the popup still works after a skip.
        Frame();
        Frame();

        Assert.False(_popup.IsShowing);
        Assert.Empty(_popup.stack);
        Assert.Equal(new[] { 1 }, _opened);

        Data.UnlockAchievement(6);
        Assert.Equal(new[] { 1, 6 }, _opened);
    }

    [Fact]
    public void ASecretIdShowsTheSecretBackgroundAndItsTag()
    {
        Data.UnlockAchievement(10062);
        Assert.True(_popup.goBgSecret!.ActiveSelf);
        Assert.True(_popup.goAstroSecret!.ActiveSelf);
        Assert.Equal("#063", _popup.Shown!.Tag);
        Assert.True(_popup.Shown.Secret);

        PassMinimumTime();
        _popup.Hide();
        Data.UnlockAchievement(16);
        // The secret background must be switched off again, because the same objects are reused
        // for the next achievement.
        Assert.False(_popup.goBgSecret.ActiveSelf);
        Assert.Equal("#017", _popup.Shown!.Tag);
    }

    [Fact]
    public void ThePopupShowsNameDescriptionAndRewards()
    {
        Data.UnlockAchievement(16);
        var shown = _popup.Shown!;
        Assert.Equal(Data.GetAchievementName(16), shown.Name);
        Assert.Equal(Data.GetAchievementDesc(16), shown.Description);
        // The reward lines become one string joined by line-break tags, so the label gets them in
        // the order GetAchievementReward returns.
        Assert.Equal(string.Join("<br>", Data.GetAchievementReward(16, "#5FD43B")), shown.Reward);
        Assert.Equal("Textures/achievements/16", shown.IconPath);
    }

    [Fact]
    public void AnIdIsQueuedOnce()
    {
        DisplayAchievementReward.Wait = true;
        // Show is called directly, since UnlockAchievement ignores a held id and would never reach
        // the popup's own duplicate check.
        _popup.Show(3);
        _popup.Show(3);
        Assert.Equal(new[] { 3 }, _popup.stack);
        Assert.False(_popup.skipAllBtn!.ActiveSelf);
    }

    /// <summary>
    /// An id unlocked while popups are off is dropped, not saved for later: after switching them on
    /// only 2 is in the stack.
    /// </summary>
    [Fact]
    public void ThePopupGetsTheIdOnlyWhilePopupsAreOn()
    {
        Globals.Settings.achPopup = false;
        Data.UnlockAchievement(1);
        Assert.Empty(_popup.stack);

        Globals.Settings.achPopup = true;
        Data.UnlockAchievement(2);
        Assert.Equal(new[] { 2 }, _popup.stack);
    }

    /// <summary>
    /// Here the id was queued while popups were on. Turning them off blocks opening but keeps the
    /// queue, so it opens on the first frame after they return.
    /// </summary>
    [Fact]
    public void IdsQueuedBeforePopupsWereSwitchedOffOpenOnceTheyAreOnAgain()
    {
        DisplayAchievementReward.Wait = true;
        Data.UnlockAchievement(1);
        Globals.Settings.achPopup = false;
        DisplayAchievementReward.Wait = false;
        Frame();
        Assert.Empty(_opened);

        Globals.Settings.achPopup = true;
        Frame();
        Assert.Equal(new[] { 1 }, _opened);
    }

    [Fact]
    public void CloseAndSkipAllDoNothingWhileNoPopupIsUp()
    {
        DisplayAchievementReward.Wait = true;
        Data.UnlockAchievement(1);
        // Enough time passes that the minimum-time rule cannot be the reason the calls are
        // ignored; what stops them is that nothing is on screen.
        PassMinimumTime();
        _popup.Hide();
        _popup.SkipAll();
        Assert.Equal(new[] { 1 }, _popup.stack);
    }

    [Fact]
    public void AnOptionsResetIsSeenByThePopup()
    {
        Globals.Settings.achPopup = false;
        // Popups are on in a new record. Code that kept a reference to the old settings object
        // would still see them off and fail here.
        Globals.Config.settings = new SettingsData(); // the reset replaces the record
        Data.UnlockAchievement(1);
        Assert.Equal(new[] { 1 }, _opened);
    }
}
