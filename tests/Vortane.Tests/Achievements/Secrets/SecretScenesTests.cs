/*
 * Checks the secrets that are found on screen: artifacts collected by keeping them in view, a
 * rocket to click, and a sun and moon to stop after the right number of turns. The first class
 * builds bare objects and mostly calls their Step with chosen seconds, so elapsed time is exact
 * and no screen is needed. The second opens the credits tab and scrolls and clicks there, which
 * shows that the same components are placed and reachable in the real screen.
 */
using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Achievements;

namespace Vortane.Game.Tests.Achievements;

/// <summary>The hidden artifacts, the rocket and the sun and moon.</summary>
public class SecretScenesTests : GameTest
{
    /// <summary>
    /// The viewport is 100 by 100 with the art placed from its origin corner. A default art of 20
    /// therefore fits up to position 80, as 80 + 20 = 100.
    /// </summary>
    private static (RectTransform viewport, RectTransform art) Pair(float x, float y, float w = 20, float h = 20)
    {
        var root = new GameObject("Root", typeof(RectTransform));
        var viewport = (RectTransform)root.Transform;
        viewport.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        var art = UiFactory.Rect(viewport, "Art");
        art.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return (viewport, art);
    }

    [Theory]
    [InlineData(10f, 10f, true)]
    [InlineData(0f, 0f, true)] // touching the edges counts as inside
    [InlineData(80f, 80f, true)]
    [InlineData(80.01f, 10f, false)] // a hair outside
    [InlineData(-0.01f, 10f, false)]
    [InlineData(10f, 80.5f, false)]
    [InlineData(200f, 200f, false)]
    public void AnArtifactIsSeenOnlyWhollyInsideItsViewport(float x, float y, bool inside)
    {
        var (viewport, art) = Pair(x, y);
        Assert.Equal(inside, DisplayAchievementArtifact.IsFullyInBounds(art, viewport));
    }

    private static DisplayAchievementArtifact Artifact(int id, float x = 10)
    {
        var (viewport, art) = Pair(x, 10);
        var a = art.GameObject.AddComponent<DisplayAchievementArtifact>();
        a.id = id;
        a.viewport = viewport;
        return a;
    }

    /// <summary>
    /// Two steps of 0.25 give exactly 0.5 in floating point, and that is not yet enough: the time
    /// in view must exceed half a second.
    /// </summary>
    [Fact]
    public void HalfASecondInViewDoesNotCollectTheNextVisibleFrameDoes()
    {
        var a = Artifact(1);
        a.Step(0.25f);
        a.Step(0.25f);
        Assert.Equal(0.5f, a.delayCollect);
        Assert.False(a.collecting);
        a.Step(0.01f);
        Assert.True(a.collecting);
        Assert.Equal(new[] { 1 }, Data.achArtifact);
    }

    [Fact]
    public void VisitsAddUpAndTimeOutOfViewDoesNotCount()
    {
        var a = Artifact(2);
        a.Step(0.3f);
        // An art of 20 cannot fit into a viewport of 5, so the five seconds that follow must add
        // nothing.
        a.viewport!.SizeDelta = new Vector2(5, 5); // scrolled away
        a.Step(5f);
        Assert.Equal(0.3f, a.delayCollect, 4);
        a.viewport.SizeDelta = new Vector2(100, 100);
        // 0.3 + 0.25 = 0.55 passes the limit within this step, so the time is added before it is
        // compared.
        a.Step(0.25f);
        Assert.True(a.collecting);
    }

    /// <summary>
    /// Distinct ids are what count. Collecting 6 a second time makes seven collections but only six
    /// ids, and the secret stays locked until 7 arrives.
    /// </summary>
    [Fact]
    public void TheSeventhArtifactUnlocksTheSecretAndTheRestAreRemoved()
    {
        for (int id = 1; id <= 6; id++) Artifact(id).Collect();
        Assert.False(Data.HasAchievement(10009));
        Artifact(6).Collect(); // the same one again counts once
        Assert.False(Data.HasAchievement(10009));
        Artifact(7).Collect();
        Assert.True(Data.HasAchievement(10009));
        Assert.Equal(7, Data.achArtifact.Count);
    }

    [Fact]
    public void TheRocketStartsHiddenOnceItsSecretIsUnlocked()
    {
        var loop = new EngineLoop(new ManualClock(), new ScriptedInput());
        var host = new GameObject("Host").AddComponent<DisplayAchievementSecret10026>();
        host.goRocket = new GameObject("Rocket");
        host.DestroyRocket();
        Assert.True(Data.HasAchievement(10026));
        var again = new GameObject("Host2").AddComponent<DisplayAchievementSecret10026>();
        again.goRocket = new GameObject("Rocket2");
        // The second rocket is hidden by the component's own start-up in the engine loop, so a
        // frame has to run before the assertion.
        loop.Step(1.0 / 60);
        Assert.False(again.goRocket.ActiveSelf);
        loop.Dispose();
    }

    /// <summary>
    /// Four turns are 1440 degrees. A stop 45 past that is accepted and one 50 past is not; 720
    /// shows that other whole turns do not count.
    /// </summary>
    [Theory]
    [InlineData(1400f, true)] // 40 off: done
    [InlineData(1485f, true)]
    [InlineData(1490f, false)] // 50 off: missed
    [InlineData(720f, false)]
    public void TheSunIsDoneWithinTheToleranceOfFourTurns(float turned, bool done)
    {
        var s = new GameObject("Sky").AddComponent<DisplayAchievementSecret10037>();
        // The sun turns 45 degrees a second without being pressed first, so 1400 degrees take
        // about 31.1 seconds.
        s.Step(turned / 45f);
        Assert.Equal(turned, s.sunTotalRotation, 1);
        s.ToggleSun();
        Assert.Equal(done, s.sunDone);
        // A miss sets the total back to zero, so the next try starts fresh; a hit keeps it.
        Assert.Equal(done ? turned : 0f, s.sunTotalRotation, 1);
        s.ToggleSun(); // starts again the other way
        Assert.Equal(-1, s.sunDirection);
    }

    [Fact]
    public void TheMoonDoneFirstUnlocksTheSecretInTheFrameTheSunIsDone()
    {
        var s = new GameObject("Sky").AddComponent<DisplayAchievementSecret10037>();
        s.ToggleSun(); // the sun stops at once: a miss
        s.ToggleMoon(); // the first press starts the moon, turning +1
        Assert.Equal(1, s.moonDirection);
        // 2520 degrees are seven turns, the moon's goal, and take 56 seconds. The sun was stopped
        // before, so this time does not turn it.
        s.Step(2520f / 45f);
        s.ToggleMoon();
        Assert.True(s.moonDone);
        s.ToggleSun();
        s.Step(1440f / 45f);
        s.ToggleSun();
        Assert.True(s.sunDone);
        // Stopping the sun only marks it done. The unlock is made by the next Step, which finds
        // both marks set.
        Assert.False(Data.HasAchievement(10037));
        s.Step(0.016f);
        Assert.True(Data.HasAchievement(10037));
    }
}

/// <summary>The secrets as a player finds them: by scrolling to the end of the credits and clicking.</summary>
public class SecretScenesScreenTests : global::Vortane.Game.Tests.Settings.ScreenTest
{
    [Fact]
    public void AtTheEndOfTheCreditsTheRocketTheArtifactAndTheSunAndMoonWait()
    {
        OpenTab(BlockMenuType.Credits);
        Ui.Frame(5);
        var credits = DisplayCredits.Current!;
        var scroll = credits.GetComponentInChildren<ScrollRect>()!;
        var rocket = credits.GetComponentInChildren<DisplayAchievementSecret10026>()!;
        Player.ClickIn(scroll, rocket.goRocket!.GetComponent<Button>()!);
        Assert.True(Data.HasAchievement(10026));

        // At the very end the credits' artifact is fully in view: half a second later it is collected.
        for (int i = 0; i < 20; i++) Ui.Scroll(scroll.Viewport!, -1f);
        Ui.Frame(60);
        Assert.Contains(5, Data.achArtifact);

        var sky = credits.GetComponentInChildren<DisplayAchievementSecret10037>()!;
        // The sun already turns when the credits open, while the moon waits for its first press.
        Assert.True(sky.sunRotating);
        Player.ClickIn(scroll, sky.moonButton!);
        Assert.True(sky.moonRotating);
    }
}
