/*
 * Checks small shared types: date ranges, coroutine waits and typed events. The date tests need no
 * engine, because they ask a range about fixed dates. The wait tests start a local iterator on a
 * Host component, step frames of a chosen length and watch a flag that the iterator sets once its
 * wait is over. A TestEngine must exist before the Host object is created, and input has to be
 * scripted before the frame that should see it.
 */
using System.Collections;
using Engine;

namespace Corvex.Tests;

public class SharedTypeTests
{
    /// <summary>
    /// The season runs from 1 December to 15 January and the years 2000 and 2100 play no part. 15
    /// January 2030 at 18:30 is inside, so the last day counts in full; 16 January and 30 November
    /// miss by one day.
    /// </summary>
    [Theory]
    [InlineData(2023, 12, 31, true)]
    [InlineData(2030, 1, 15, true)]
    [InlineData(2024, 1, 16, false)]
    [InlineData(1999, 11, 30, false)]
    [InlineData(2024, 12, 1, true)]
    public void ASeasonWrapsOverTheNewYear(int y, int m, int d, bool inside)
        => Assert.Equal(inside, new DateRange(2000, 12, 1, 2100, 1, 15).IsInSeason(new DateTime(y, m, d, 18, 30, 0)));

    /// <summary>
    /// Start and end on the same day mean that one day, not a season that wraps round the whole
    /// year.
    /// </summary>
    [Theory]
    [InlineData(3, 1, true)]
    [InlineData(2, 29, false)]
    [InlineData(3, 2, false)]
    public void AOneDaySeason(int m, int d, bool inside)
        => Assert.Equal(inside, new DateRange(2000, 3, 1, 2000, 3, 1).IsInSeason(new DateTime(2024, m, d)));

    /// <summary>
    /// A leap day has no counterpart in a common year, so moving it to one would throw. It must
    /// still fall between 28 February and 1 March.
    /// </summary>
    [Fact]
    public void TheTwentyNinthOfFebruaryProjects()
        => Assert.True(new DateRange(2000, 2, 28, 2000, 3, 1).IsInSeason(new DateTime(2024, 2, 29)));

    /// <summary>
    /// Unlike a season, a range stops at midnight at the start of its end day: 10 May 00:00 is
    /// inside, 10 May 12:00 is not.
    /// </summary>
    [Theory]
    [InlineData(10, 0, true)]
    [InlineData(10, 12, false)]
    [InlineData(1, 0, true)]
    [InlineData(11, 0, false)]
    public void ARangeEndsAtTheFirstInstantOfItsEndDay(int day, int hour, bool inside)
        => Assert.Equal(inside, new DateRange(2025, 5, 1, 2025, 5, 10).IsInRange(new DateTime(2025, 5, day, hour, 0, 0)));

    /// <summary>
    /// The lambda covers both the constructor and the read of Start, so the test doesn't fix which
    /// of them throws.
    /// </summary>
    [Fact]
    public void AnImpossibleDateFails()
        => Assert.Throws<ArgumentOutOfRangeException>(() => new DateRange(2025, 2, 30, 2025, 3, 1).Start);

    /// <summary>
    /// An empty component that gives the coroutines something to run on.
    /// </summary>
    private sealed class Host : Behaviour { }

    [Fact]
    public void WaitForSecondsWithProgressReportsUpToOneOnItsLastFrame()
    {
        using var e = new TestEngine();
        var values = new List<float>();
        bool done = false;
        IEnumerator R() { yield return new WaitForSecondsWithProgress(2f, values.Add, true); done = true; }
        new GameObject("h").AddComponent<Host>().StartCoroutine(R());
        int frames = 0;
        // Two seconds in steps of 0.25 make exactly 8 frames, a step that floats add up without
        // error. The limit of 100 stops a wait that would not end.
        while (!done && frames < 100) { e.Frame(0.25); frames++; }
        Assert.True(done);
        Assert.Equal(0f, values[0]);
        Assert.Equal(1f, values[^1]);
        for (int i = 1; i < values.Count; i++) Assert.True(values[i] >= values[i - 1]);
        Assert.Equal(8, frames);
    }

    [Fact]
    public void WaitForSecondsWithProgressStandsStillAtTimeScaleZero()
    {
        using var e = new TestEngine();
        var values = new List<float>();
        bool done = false;
        IEnumerator R() { yield return new WaitForSecondsWithProgress(1f, values.Add, false); done = true; }
        new GameObject("h").AddComponent<Host>().StartCoroutine(R());
        // Ten seconds of frames pass, yet a one-second wait in scaled time gains nothing and goes
        // on reporting 0.
        Time.TimeScale = 0f;
        e.Frames(100, 0.1);
        Assert.False(done);
        Assert.All(values, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void WaitForKeyEndsOnlyOnAPressInTheCurrentFrame()
    {
        using var e = new TestEngine();
        bool done = false;
        e.Input.PressKey(KeyCode.Space);
        e.Frames(2); // pressed in the first frame, held from before the wait in the second
        IEnumerator R() { yield return new WaitForKey(KeyCode.Space); done = true; }
        new GameObject("h").AddComponent<Host>().StartCoroutine(R());
        Assert.False(done);
        e.Frames(3);
        Assert.False(done);
        // The release gets a frame of its own, so that the press after it counts as a new one.
        e.Input.ReleaseKey(KeyCode.Space);
        e.Frame();
        e.Input.PressKey(KeyCode.Space);
        e.Frame();
        Assert.True(done);
    }

    [Fact]
    public void EventTypesKeepTheirPayload()
    {
        var seen = new List<object>();
        var f = new FloatEvent(); f.AddListener(v => seen.Add(v)); f.Invoke(0.5f);
        // Records the count, so the expected array can hold a plain 2 instead of a list.
        var l = new IntListEvent(); l.AddListener(v => seen.Add(v.Count)); l.Invoke(new List<int> { 1, 2 });
        var d = new DualStringEvent(); d.AddListener((a, b) => seen.Add(a + b)); d.Invoke("x", "y");
        Assert.Equal(new object[] { 0.5f, 2, "xy" }, seen);
    }
}
