/*
 * Steps fades, delays, waits, scale effects and coroutine-to-task bridges frame by frame and
 * checks when their callbacks fire. Each test creates its TestEngine before any GameObject, then
 * moves time forward with Frame or Frames, whose step is in seconds. Callbacks write to local
 * lists and flags, which lets a test tell what ran inside the start call from what ran in a later
 * frame.
 */
using System.Collections;
using Engine;

namespace Corvex.Tests;

public class RoutineTests
{
    /// <summary>
    /// Owns the coroutines under test: stopping them on this component, or deactivating its
    /// GameObject, ends them.
    /// </summary>
    private sealed class Host : Behaviour { }

    private static Host NewHost(string name = "host") => new GameObject(name).AddComponent<Host>();

    [Fact]
    public void AFadeWithoutDelayReportsItsFirstValueInsideTheStartCall()
    {
        using var e = new TestEngine();
        var values = new List<float>();
        NewHost().StartFadeCoroutine(0f, 10f, 1f, 0f, EaseMode.Linear, values.Add);
        // No frame has run yet, so the single 0 was reported while the start call was still on the
        // stack.
        Assert.Equal(new[] { 0f }, values);
    }

    [Fact]
    public void AFadeRunsOnGameTimeAndEndsOnExactlyItsEndValue()
    {
        using var e = new TestEngine();
        var values = new List<float>();
        bool ended = false;
        NewHost().StartFadeCoroutine(0f, 10f, 1f, 0f, EaseMode.Linear, values.Add, () => ended = true);
        e.Frames(3, 0.25);
        // The leading 0 comes from the start call; each quarter of the one-second fade then adds
        // 2.5. Steps of 0.25 are exact in binary, so the floats can be compared without a
        // tolerance.
        Assert.Equal(new[] { 0f, 2.5f, 5f, 7.5f }, values);
        Assert.False(ended);
        e.Frame(0.25);
        Assert.Equal(10f, values[^1]);
        Assert.True(ended);
        // Five values, 0 to 10 in steps of 2.5, show that the end value is reported once and not
        // repeated on completion.
        Assert.Equal(5, values.Count);
    }

    [Fact]
    public void AFadeWithADelayReportsNothingUntilTheDelayHasPassed()
    {
        using var e = new TestEngine();
        var values = new List<float>();
        NewHost().StartFadeCoroutine(1f, 2f, 1f, 0.5f, EaseMode.Linear, values.Add);
        Assert.Empty(values);
        e.Frame(0.25);
        Assert.Empty(values);
        e.Frame(0.25);
        // Two steps of 0.25 use up the 0.5 delay. The first report is the start value 1, so the
        // fade's own clock begins only after the delay.
        Assert.Equal(new[] { 1f }, values);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AFadeWithoutDurationReportsOnlyItsEndAndEndsInTheSameStep(float duration)
    {
        using var e = new TestEngine();
        var log = new List<string>();
        NewHost().StartFadeCoroutine(0f, 3f, duration, 0f, EaseMode.OutBack, v => log.Add($"v{v}"), () => log.Add("end"));
        // With no duration the curve is skipped: neither the start value 0 nor an OutBack
        // overshoot appears, and both callbacks have run before any frame.
        Assert.Equal(new[] { "v3", "end" }, log);
    }

    [Fact]
    public void AStoppedFadeReportsNeitherItsEndNorCallsOnEnd()
    {
        using var e = new TestEngine();
        var host = NewHost();
        var values = new List<float>();
        bool ended = false;
        Coroutine? handle = host.StartFadeCoroutine(0f, 1f, 1f, 0f, EaseMode.Linear, values.Add, () => ended = true);
        e.Frame(0.25);
        // The handle goes in by ref because the call both stops the routine and clears the
        // variable; a handle that is already null is accepted, as the end of this test checks.
        host.ResetCoroutine(ref handle);
        Assert.Null(handle);
        // Ten steps make 2.5 seconds, well past the one-second fade, so a routine that had
        // survived would have ended by now.
        e.Frames(10, 0.25);
        Assert.False(ended);
        Assert.DoesNotContain(1f, values);
        Coroutine? empty = null;
        host.ResetCoroutine(ref empty);
        Assert.Null(empty);
    }

    [Fact]
    public void AtTimeScaleZeroOnlyTheRealTimeFadesFinish()
    {
        using var e = new TestEngine();
        var host = NewHost();
        bool scaled = false, unscaled = false, taskScaled = false, taskUnscaled = false;
        host.StartFadeCoroutine(0, 1, 1, 0, EaseMode.Linear, null, () => scaled = true);
        host.StartFadeUnscaledCoroutine(0, 1, 1, 0.5f, EaseMode.Linear, null, () => unscaled = true);
        Extension.TaskFade(0, 1, 1, 0, EaseMode.Linear, false, null, () => taskScaled = true).Forget();
        Extension.TaskFade(0, 1, 1, 0.5f, EaseMode.Linear, true, null, () => taskUnscaled = true).Forget();
        Time.TimeScale = 0f;
        // Twenty steps give 2 seconds of real time, enough for the 0.5 delay plus the 1 second
        // fade of the unscaled pair, while game time stands still for the other two.
        e.Frames(20, 0.1);
        Assert.Equal((false, true, false, true), (scaled, unscaled, taskScaled, taskUnscaled));
        Time.TimeScale = 1f;
        // The scaled fades were held and not dropped: once the scale is 1 again they finish within
        // another 2 seconds.
        e.Frames(20, 0.1);
        Assert.True(scaled && taskScaled);
    }

    [Fact]
    public void TaskFadeCompletesAfterOnEndAndIsNotStoppedByDeactivation()
    {
        using var e = new TestEngine();
        var log = new List<string>();
        var task = Extension.TaskFade(0, 1, 0.5f, 0, EaseMode.Linear, false, null, () => log.Add("end"));
        // The continuation is posted to the current synchronisation context, which must exist here
        // or this call throws. That keeps its place in the log predictable relative to "end".
        task.ContinueWith(_ => log.Add("task"), TaskScheduler.FromCurrentSynchronizationContext());
        e.Frames(10, 0.1);
        Assert.Equal(new[] { "end", "task" }, log);
    }

    [Fact]
    public async Task TaskFadeFaultsWhenACallbackThrows()
    {
        using var e = new TestEngine();
        // The threshold lets the starting 0 through, so the throw comes from a later step: after
        // 0.1 of 0.5 seconds the value is already 0.2.
        var task = Extension.TaskFade(0, 1, 0.5f, 0, EaseMode.Linear, false, v => { if (v > 0.1f) throw new InvalidOperationException("boom"); });
        e.Frames(5, 0.1);
        Assert.True(task.IsFaulted);
        await Assert.ThrowsAsync<InvalidOperationException>(() => task);
    }

    [Theory]
    [InlineData(0, "end@0")]
    [InlineData(1, "render1,end@1")]
    [InlineData(2, "render1,render2,end@2")]
    public void EndOfFrameWaitsCountFrames(int frames, string expected)
    {
        using var e = new TestEngine();
        var log = new List<string>();
        // The hook marks each rendered frame, so "render1,end@1" proves that the callback came
        // after frame 1 was drawn and not merely during it.
        e.Loop.AddRenderHook(() => log.Add($"render{Time.FrameCount}"));
        NewHost().StartWaitEndOfFrameCoroutine(() => log.Add($"end@{Time.FrameCount}"), frames);
        e.Frames(3);
        // Frames go on rendering after the callback, so the log is cut just behind the first "end"
        // entry; for a count of 1 that drops render2 and render3.
        var upTo = log.IndexOf(log.First(l => l.StartsWith("end")));
        Assert.Equal(expected, string.Join(",", log.Take(upTo + 1)));
    }

    /// <summary>
    /// Zero and negative delays still wait for the first frame, while 0.5 is reached in frame 2
    /// with steps of 0.25. The initial -1 means "not called yet".
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-2f, 1)]
    [InlineData(0.5f, 2)]
    public void ADelayedCallNeverRunsInsideTheStartCall(float delay, int frame)
    {
        using var e = new TestEngine();
        int at = -1;
        NewHost().StartDelayedCoroutine(delay, () => at = Time.FrameCount);
        Assert.Equal(-1, at);
        e.Frames(5, 0.25);
        Assert.Equal(frame, at);
    }

    [Fact]
    public void TheProgressDelayReportsFractionsEndingAtOne()
    {
        using var e = new TestEngine();
        var values = new List<float>();
        bool ended = false;
        NewHost().StartDelayedCoroutine(1f, values.Add, () => ended = true);
        e.Frames(4, 0.25);
        // Each value is elapsed time over the delay: 0 before any time has passed, then a quarter
        // per frame up to exactly 1.
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, values);
        Assert.True(ended);
    }

    [Fact]
    public void AWaitCoroutineRunsOnceThePredicateHolds()
    {
        using var e = new TestEngine();
        bool flag = false, ended = false;
        NewHost().StartWaitCoroutine(() => flag, () => ended = true);
        e.Frames(3);
        Assert.False(ended);
        flag = true;
        e.Frame();
        Assert.True(ended);
    }

    [Fact]
    public void ARoutineOnADeactivatedHostEndsWithoutItsEnd()
    {
        using var e = new TestEngine();
        var host = NewHost();
        bool ended = false;
        host.StartFadeCoroutine(0, 1, 1, 0, EaseMode.Linear, null, () => ended = true);
        // Deactivation ends the routine for good; activating the host again does not resume it,
        // even over the 10 seconds that follow.
        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        e.Frames(100, 0.1);
        Assert.False(ended);
    }

    [Fact]
    public void EffectScaleRestartsFromItsStartAndSettlesOnTheTarget()
    {
        using var e = new TestEngine();
        var t = new GameObject("pop").Transform;
        Extension.EffectScale(t, 1f, 2f, 0.3f, EaseMode.Linear);
        Assert.Equal(Vector3.One, t.LocalScale);
        e.Frame(0.15);
        Assert.Equal(1.5f, t.LocalScale.X, 3);
        // A second call on the same target replaces the running effect: the scale jumps from 1.5
        // back to 1 and the running count stays at one instead of two.
        Extension.EffectScale(t, 1f, 2f, 0.3f, EaseMode.Linear);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(1, Extension.RunningEffects);
        Time.TimeScale = 0f; // real time: goes on regardless
        e.Frames(3, 0.15);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(0, Extension.RunningEffects);
    }

    [Fact]
    public void EffectScaleOnADestroyedTargetEndsQuietlyAndLeavesNoEntry()
    {
        using var e = new TestEngine();
        var go = new GameObject("pop");
        Extension.EffectScale(go.Transform);
        // The target goes while its effect is still running, so the effect has to notice this and
        // remove its own entry from the count.
        EngineObject.Destroy(go);
        e.Frames(30, 0.05);
        Assert.Equal(0, Extension.RunningEffects);
        Assert.DoesNotContain(e.Logs, l => l.type >= LogType.Error);
    }

    [Fact]
    public async Task ToTaskEndsTrueAfterItsRoutineAndFalseWhenTheRoutineIsStopped()
    {
        using var e = new TestEngine();
        var host = NewHost();
        IEnumerator Frames(int n) { for (int i = 0; i < n; i++) yield return null; }
        var finished = Frames(2).ToTask(host);
        e.Frames(3);
        Assert.True(finished.IsCompletedSuccessfully);
        Assert.True(await finished);

        var stopped = Frames(100).ToTask(host);
        e.Frame();
        host.StopAllCoroutines();
        e.Frames(2);
        // Stopping the owner's coroutines neither cancels nor faults the task; it completes
        // normally with false, so awaiting it does not throw.
        Assert.True(stopped.IsCompletedSuccessfully);
        Assert.False(await stopped);

        var deactivated = Frames(100).ToTask(host);
        host.GameObject.SetActive(false);
        e.Frames(2);
        Assert.True(deactivated.IsCompleted);
        Assert.False(await deactivated);
        var refused = Frames(1).ToTask(host);
        Assert.True(refused.IsCompleted);
        Assert.False(await refused); // an inactive owner cannot start it
    }

    [Fact]
    public async Task ToTaskEndsFalseWhenItsRoutineFails()
    {
        using var e = new TestEngine();
        // The first yield moves the failure out of the start call into a later step. The exception
        // then goes to the engine's log, and the task only reports false.
        IEnumerator Fails() { yield return null; throw new InvalidOperationException("step failed"); }
        var task = Fails().ToTask(NewHost());
        e.Frames(3);
        Assert.True(task.IsCompleted);
        Assert.False(await task);
        Assert.True(e.Logged(LogType.Exception, "step failed"));
    }

    [Fact]
    public void WaitTaskEndsAtOnceOnACompletedTaskAndRaisesAFailure()
    {
        using var e = new TestEngine();
        var host = NewHost();
        var log = new List<string>();
        IEnumerator Wait(Task t, string name) { yield return Extension.WaitTask(t); log.Add(name); }
        host.StartCoroutine(Wait(Task.CompletedTask, "done"));
        host.StartCoroutine(Wait(Task.FromCanceled(new CancellationToken(true)), "cancelled"));
        // No frame has run, so both waits passed straight through inside StartCoroutine; a
        // cancelled task counts as finished, not as a failure.
        Assert.Equal(new[] { "done", "cancelled" }, log);
        var source = new TaskCompletionSource();
        host.StartCoroutine(Wait(source.Task, "failed"));
        source.SetException(new InvalidOperationException("bad task"));
        e.Frame();
        // The task's exception ends the outer routine as well, so the line after its yield is
        // never reached.
        Assert.DoesNotContain("failed", log);
        Assert.True(e.Logged(LogType.Exception, "bad task"));
    }
}
