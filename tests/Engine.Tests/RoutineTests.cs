/*
 * Drives a test engine by hand and checks on which frame coroutines, awaited tasks and injected
 * input take effect. Each test builds its `TestEngine` first, starts some work or injects input,
 * then calls `Frame` or `Frames`, whose optional last argument is the frame length in seconds.
 * Waiting work moves on only inside those calls, while the first step of a coroutine runs within
 * `StartCoroutine` itself. Many results are log entries stamped with `Time.FrameCount` or counts
 * of steps, so resuming one frame early or late gives a wrong number.
 */
using System.Collections;
using Engine;

namespace Engine.Tests;

public class RoutineTests
{
    /// <summary>
    /// Adds nothing to `Behaviour`; the tests only need a component on which to start coroutines.
    /// </summary>
    private sealed class Host : Behaviour { }

    private static Host NewHost() => new GameObject("host").AddComponent<Host>();

    [Fact]
    public void FirstStepRunsInsideStartAndFrameWaitResumesNextFrame()
    {
        using var e = new TestEngine();
        var log = new List<string>();
        IEnumerator R() { log.Add($"a{Time.FrameCount}"); yield return null; log.Add($"b{Time.FrameCount}"); yield return null; log.Add($"c{Time.FrameCount}"); }
        // This frame takes the count to 1, so "a1" proves that the first step ran within
        // `StartCoroutine`, before another frame began.
        e.Frame();
        NewHost().StartCoroutine(R());
        Assert.Equal(new[] { "a1" }, log);
        e.Frames(2);
        Assert.Equal(new[] { "a1", "b2", "c3" }, log);
    }

    [Fact]
    public void ScaledWaitsFreezeAtTimeScaleZeroRealtimeWaitsDoNot()
    {
        using var e = new TestEngine();
        bool scaled = false, real = false;
        IEnumerator S() { yield return new WaitForSeconds(1f); scaled = true; }
        IEnumerator R() { yield return new WaitForSecondsRealtime(1f); real = true; }
        var h = NewHost();
        h.StartCoroutine(S());
        h.StartCoroutine(R());
        Time.TimeScale = 0f;
        e.Frames(120, 0.02); // 2.4 s of real time
        Assert.False(scaled);
        Assert.True(real);
        Time.TimeScale = 1f;
        // 60 frames of 0.02 s are 1.2 s, enough for the 1 s wait, which gained nothing from the
        // frames at scale zero.
        e.Frames(60, 0.02);
        Assert.True(scaled);
    }

    [Fact]
    public void EndOfFrameResumesAfterRender()
    {
        using var e = new TestEngine();
        var order = new List<string>();
        e.Loop.AddRenderHook(() => order.Add("render"));
        IEnumerator R() { yield return WaitForEndOfFrame.Instance; order.Add("eof"); yield return WaitForEndOfFrame.Instance; order.Add("eof2"); }
        NewHost().StartCoroutine(R());
        e.Frame();
        e.Frame();
        // The second wait begins during the end of frame one, yet it resumes only after the next
        // render, not again in the same frame.
        Assert.Equal(new[] { "render", "eof", "render", "eof2" }, order);
    }

    [Fact]
    public void NestedRoutinesRunInlineAndWaitUntilIsPolledOncePerFrame()
    {
        using var e = new TestEngine();
        var log = new List<string>();
        int polls = 0; bool go = false;
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner-done"); }
        IEnumerator Outer()
        {
            // Yielding an `IEnumerator` runs its first step at once, so "inner" is logged before
            // any frame. When it ends, the outer routine goes on in that same frame, and
            // "inner-done" and "outer" come together.
            yield return Inner();
            log.Add("outer");
            yield return new WaitUntil(() => { polls++; return go; });
            log.Add("released");
        }
        NewHost().StartCoroutine(Outer());
        Assert.Equal(new[] { "inner" }, log);
        e.Frame();
        Assert.Equal(new[] { "inner", "inner-done", "outer" }, log);
        Assert.Equal(1, polls); // asked once on yield
        e.Frames(3);
        // One poll on the yield and one in each of the three frames make 4.
        Assert.Equal(4, polls);
        go = true;
        e.Frame();
        Assert.Equal("released", log[^1]);
    }

    [Fact]
    public void RoutineEndsWhenHostObjectDeactivatesButNotWhenComponentDisabled()
    {
        using var e = new TestEngine();
        int ticks = 0;
        IEnumerator R() { while (true) { ticks++; yield return null; } }
        var h = NewHost();
        h.StartCoroutine(R());
        h.Enabled = false;
        e.Frames(3);
        // One tick inside `StartCoroutine` and one for each of the three frames: the disabled
        // component did not hold the routine back.
        Assert.Equal(4, ticks);
        // No frame runs while the object is inactive, and the routine is ended all the same.
        // Activating the object again does not revive it, so the count stays at 4.
        h.GameObject.SetActive(false);
        h.GameObject.SetActive(true);
        e.Frames(3);
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void ThrowingStepIsLoggedAndEndsTheRoutine()
    {
        using var e = new TestEngine();
        int after = 0;
        IEnumerator R() { yield return null; throw new InvalidOperationException("boom"); }
        IEnumerator Waiter(Coroutine c) { yield return c; after++; }
        var h = NewHost();
        var c = h.StartCoroutine(R())!;
        // Waits on a routine that is going to throw: ending by an exception must release the
        // waiter just as a normal end does, or `after` would stay 0.
        h.StartCoroutine(Waiter(c));
        e.Frames(3);
        Assert.False(c.IsRunning);
        Assert.Contains(e.Logs, l => l.type == LogType.Exception && l.message.Contains("boom"));
        Assert.Equal(1, after);
    }

    [Fact]
    public void StopCoroutineByHandle()
    {
        using var e = new TestEngine();
        int ticks = 0;
        IEnumerator R() { while (true) { ticks++; yield return null; } }
        var h = NewHost();
        var c = h.StartCoroutine(R());
        e.Frame();
        h.StopCoroutine(c);
        e.Frames(3);
        // One tick at the start and one in the single frame before the stop.
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void StartOnInactiveObjectIsRefusedWithALog()
    {
        using var e = new TestEngine();
        var h = NewHost();
        h.GameObject.SetActive(false);
        IEnumerator R() { yield break; }
        // A refused start returns null instead of a handle, so callers must allow for it.
        Assert.Null(h.StartCoroutine(R()));
        Assert.Contains(e.Logs, l => l.type == LogType.Error);
    }
}

public class TaskTests
{
    [Fact]
    public void AwaitsResumeOnTheFrameTheyAskFor()
    {
        using var e = new TestEngine();
        var log = new List<string>();
        async Task Run()
        {
            log.Add($"start{Time.FrameCount}");
            await Awaitable.NextFrameAsync();
            log.Add($"next{Time.FrameCount}");
            await Awaitable.EndOfFrameAsync();
            log.Add($"eof{Time.FrameCount}:{e.Loop.Phase}");
            await Awaitable.WaitForSecondsAsync(0.125f);
            log.Add($"delay{Time.FrameCount}");
        }
        e.Frame(1.0 / 32);
        var t = Run();
        e.Frames(10, 1.0 / 32);
        Assert.True(t.IsCompletedSuccessfully);
        // Frames of 1/32 s add up to 0.125 s after exactly four, and both numbers are exact in
        // binary, so no rounding shifts the result. The delay starts at the end of frame 2 and
        // ends in frame 6.
        Assert.Equal(new[] { "start1", "next2", "eof2:EndOfFrame", "delay6" }, log);
    }

    [Fact]
    public void ScaledDelayFreezesAtTimeScaleZero()
    {
        using var e = new TestEngine();
        Time.TimeScale = 0f;
        var scaled = Awaitable.WaitForSecondsAsync(0.5f);
        var real = Awaitable.WaitForSecondsAsync(0.5f, unscaled: true);
        e.Frames(60, 0.02);
        // 60 frames of 0.02 s are 1.2 s of real time, well past the half second, but no scaled
        // time has gone by.
        Assert.False(scaled.IsCompleted);
        Assert.True(real.IsCompleted);
    }

    [Fact]
    public async Task CancellationEndsAWaitAsCancelled()
    {
        using var e = new TestEngine();
        using var cts = new CancellationTokenSource();
        // The condition is never true, so only the token can end this wait.
        var t = Awaitable.WaitUntilAsync(() => false, cts.Token);
        e.Frame();
        cts.Cancel();
        e.Frame();
        // Nothing runs frames while the test awaits `t`, so the task must have ended by now or the
        // await could hang. `ThrowsAny` also accepts the derived `TaskCanceledException`.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => t);
    }

    [Fact]
    public void FireAndForgetFailuresAreLoggedAndDoNotStopTheLoop()
    {
        using var e = new TestEngine();
        // The two failures travel by different routes. An `async Task` keeps its exception in the
        // task, where `Forget` has to pick it up; an `async void` has no task, so its exception
        // goes to the synchronization context. Both wait a frame first, so they throw inside the
        // loop and not in the call.
        async Task Fails() { await Awaitable.NextFrameAsync(); throw new InvalidOperationException("lost?"); }
        async void FailsVoid() { await Awaitable.NextFrameAsync(); throw new InvalidOperationException("void"); }
        Fails().Forget();
        FailsVoid();
        e.Frames(3);
        Assert.Contains(e.Logs, l => l.type == LogType.Exception && l.message.Contains("lost?"));
        Assert.Contains(e.Logs, l => l.type == LogType.Exception && l.message.Contains("void"));
        e.Frame(); // still running
    }

    [Fact]
    public void ContinuationsFromOtherThreadsRunOnTheMainThreadWhenPumped()
    {
        using var e = new TestEngine();
        int main = Environment.CurrentManagedThreadId;
        int seen = -1;
        // The sleep keeps the task unfinished when the await looks at it; a finished task would
        // let the method run on at once, and nothing would be queued.
        async Task Run() { await Task.Run(() => Thread.Sleep(1)); seen = Environment.CurrentManagedThreadId; }
        var t = Run();
        // Waits until the continuation is queued on the loop's context. The next frame then runs
        // it on the calling thread, which is why the ids match.
        Assert.True(SpinWait.SpinUntil(() => e.Loop.Context.Pending > 0, 5000));
        e.Frame();
        Assert.True(t.IsCompleted);
        Assert.Equal(main, seen);
    }
}

public class InputTests
{
    [Fact]
    public void InjectedInputIsSeenForExactlyOneFrame()
    {
        using var e = new TestEngine();
        e.Input.MousePosition = new Vector2(10, 20);
        e.Input.PressKey(KeyCode.Space);
        e.Input.PressMouse(0);
        e.Input.Type("hi");
        e.Frame();
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));
        Assert.True(Input.AnyKeyDown);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector3(10, 20, 0), Input.MousePosition);
        Assert.Equal("hi", Input.InputString);
        e.Input.MousePosition = new Vector2(15, 20);
        e.Frame();
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        // A held key stays down until `ReleaseKey`; only the "went down" flag lasts a single
        // frame.
        Assert.True(Input.GetKey(KeyCode.Space));
        // The delta is the move since the frame before: 15 - 10 = 5 across and 20 - 20 = 0 up.
        Assert.Equal(new Vector2(5, 0), Input.MouseDelta);
        Assert.Equal("", Input.InputString);
        e.Input.ReleaseKey(KeyCode.Space);
        e.Input.TapKey(KeyCode.Escape);
        e.Frame();
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        Assert.False(Input.GetKey(KeyCode.Space));
        // Escape was the only key tapped, so it is what triggers the "Cancel" button.
        Assert.True(Input.GetButtonDown("Cancel"));
    }

    [Fact]
    public void TouchesBecomeStationaryAndEndedOnesDisappear()
    {
        using var e = new TestEngine();
        e.Input.SetTouches(new Touch { FingerId = 0, Position = new Vector2(1, 1), Phase = TouchPhase.Began },
                           new Touch { FingerId = 1, Position = new Vector2(2, 2), Phase = TouchPhase.Ended });
        e.Frame();
        Assert.Equal(2, Input.TouchCount);
        // No new touches are set before this frame. Finger 0 is carried over and turns from
        // `Began` to `Stationary`, while finger 1, already reported once as `Ended`, is dropped.
        e.Frame();
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
    }
}
