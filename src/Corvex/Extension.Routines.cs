using System.Collections;
using Engine;

namespace Corvex;

/// <summary>
/// The framework's utility set: routines over frames and fades (this file), scene-object and UI
/// helpers, text, time, random and collection helpers, and the string cipher.
/// </summary>
public static partial class Extension
{
    private static readonly Dictionary<Transform, Coroutine> effects = new();

    /// <summary>Stops the routine in <paramref name="handle"/> on its host and empties the handle; an empty handle changes nothing.</summary>
    public static void ResetCoroutine(this Behaviour host, ref Coroutine? handle)
    {
        if (handle is null) return;
        // Stopped on the host that runs it, whichever component was passed.
        var owner = handle.Host ?? host;
        if (owner is not null && !owner.IsDestroyed) owner.StopCoroutine(handle);
        handle = null;
    }

    /// <summary>Calls <paramref name="onEnd"/> after <paramref name="delay"/> seconds of game time; always at least one frame later.</summary>
    public static Coroutine? StartDelayedCoroutine(this Behaviour host, float delay, Action? onEnd = null)
        => host.StartCoroutine(DelayedRoutine(delay, onEnd));

    /// <summary>Like the plain form, reporting the fraction of the delay passed to <paramref name="onValue"/> every frame (the last report is 1).</summary>
    public static Coroutine? StartDelayedCoroutine(this Behaviour host, float delay, Action<float> onValue, Action? onEnd = null)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return host.StartCoroutine(DelayedProgressRoutine(delay, onValue, onEnd));
    }

    /// <summary>Calls <paramref name="onEnd"/> after <paramref name="frameCount"/> end-of-frame points; at once for 0 or less.</summary>
    public static Coroutine? StartWaitEndOfFrameCoroutine(this Behaviour host, Action? onEnd = null, int frameCount = 1)
        => host.StartCoroutine(EndOfFrameRoutine(onEnd, frameCount));

    /// <summary>Calls <paramref name="onEnd"/> once <paramref name="predicate"/> holds (asked once per frame).</summary>
    public static Coroutine? StartWaitCoroutine(this Behaviour host, Func<bool> predicate, Action? onEnd = null)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return host.StartCoroutine(WaitRoutine(predicate, onEnd));
    }

    private static IEnumerator DelayedRoutine(float delay, Action? onEnd)
    {
        yield return new WaitForSeconds(delay);
        onEnd?.Invoke();
    }

    private static IEnumerator DelayedProgressRoutine(float delay, Action<float> onValue, Action? onEnd)
    {
        yield return new WaitForSecondsWithProgress(delay, onValue, true);
        onEnd?.Invoke();
    }

    private static IEnumerator EndOfFrameRoutine(Action? onEnd, int frameCount)
    {
        for (int i = 0; i < frameCount; i++) yield return WaitForEndOfFrame.Instance;
        onEnd?.Invoke();
    }

    private static IEnumerator WaitRoutine(Func<bool> predicate, Action? onEnd)
    {
        yield return new WaitUntil(predicate);
        onEnd?.Invoke();
    }

    // ----- fades -----

    /// <summary>
    /// A fade over game time, not yet started: after <paramref name="delay"/>, reports
    /// start + (end − start) × ease(progress) every frame until <paramref name="duration"/> has passed,
    /// then exactly <paramref name="endValue"/>, then calls <paramref name="onEnd"/>.
    /// </summary>
    public static IEnumerator FadeCoroutine(float startValue = 0f, float endValue = 1f, float duration = 1f, float delay = 0f,
        EaseMode easeMode = EaseMode.Linear, Action<float>? onValueChange = null, Action? onEnd = null)
        => FadeRoutine(false, startValue, endValue, duration, delay, easeMode, onValueChange, onEnd);

    /// <summary>Starts <see cref="FadeCoroutine"/> on <paramref name="host"/>.</summary>
    public static Coroutine? StartFadeCoroutine(this Behaviour host, float startValue = 0f, float endValue = 1f, float duration = 1f, float delay = 0f,
        EaseMode easeMode = EaseMode.Linear, Action<float>? onValueChange = null, Action? onEnd = null)
        => host.StartCoroutine(FadeRoutine(false, startValue, endValue, duration, delay, easeMode, onValueChange, onEnd));

    /// <summary>The same fade over real time: it keeps running while the game's time scale is 0.</summary>
    public static Coroutine? StartFadeUnscaledCoroutine(this Behaviour host, float startValue = 0f, float endValue = 1f, float duration = 1f, float delay = 0f,
        EaseMode easeMode = EaseMode.Linear, Action<float>? onValueChange = null, Action? onEnd = null)
        => host.StartCoroutine(FadeRoutine(true, startValue, endValue, duration, delay, easeMode, onValueChange, onEnd));

    private static double Clock(bool unscaled) => unscaled ? Time.UnscaledTimeAsDouble : Time.TimeAsDouble;

    private static IEnumerator FadeRoutine(bool unscaled, float startValue, float endValue, float duration, float delay,
        EaseMode easeMode, Action<float>? onValueChange, Action? onEnd)
    {
        if (delay > 0f) yield return unscaled ? new WaitForSecondsRealtime(delay) : new WaitForSeconds(delay);
        double start = Clock(unscaled);
        double end = start + duration;
        while (Clock(unscaled) < end)
        {
            onValueChange?.Invoke(FadeValue(startValue, endValue, easeMode, (float)((Clock(unscaled) - start) / duration)));
            yield return null;
        }
        onValueChange?.Invoke(endValue);
        onEnd?.Invoke();
    }

    private static float FadeValue(float from, float to, EaseMode mode, float progress) => from + (to - from) * Easing.Ease(mode, progress);

    /// <summary>
    /// The same fade as an awaitable task tied to no object: it always runs to its end. Continuations
    /// resume in the frame loop's routine pass. A callback that throws faults the task.
    /// </summary>
    public static async Task TaskFade(float startValue = 0f, float endValue = 1f, float duration = 1f, float delay = 0f,
        EaseMode easeMode = EaseMode.Linear, bool unscaledTime = false, Action<float>? onValueChange = null, Action? onEnd = null)
    {
        if (delay > 0f) await Awaitable.WaitForSecondsAsync(delay, unscaledTime);
        double start = Clock(unscaledTime);
        double end = start + duration;
        while (Clock(unscaledTime) < end)
        {
            onValueChange?.Invoke(FadeValue(startValue, endValue, easeMode, (float)((Clock(unscaledTime) - start) / duration)));
            await Awaitable.NextFrameAsync();
        }
        onValueChange?.Invoke(endValue);
        onEnd?.Invoke();
    }

    // ----- scale pop -----

    /// <summary>
    /// A scale pop on one transform, over real time on the <see cref="Corvex"/> host: from
    /// <paramref name="startSize"/> to <paramref name="targetSize"/> along <paramref name="mode"/>. A new
    /// effect on the same transform replaces the running one (whose end step does not run).
    /// </summary>
    public static void EffectScale(Transform target, float startSize = 1.0f, float targetSize = 1.5f, float duration = 0.3f, EaseMode mode = EaseMode.OutBack)
    {
        if (target is null || target.IsDestroyed) return;
        var host = Corvex.Instance;
        if (effects.TryGetValue(target, out var running))
        {
            host.StopCoroutine(running);
            effects.Remove(target);
        }
        var from = new Vector3(startSize);
        var to = new Vector3(targetSize);
        var routine = host.StartCoroutine(ScaleRoutine(target, from, to, duration, mode));
        if (routine is not null && routine.IsRunning) effects[target] = routine;
    }

    private static IEnumerator ScaleRoutine(Transform target, Vector3 from, Vector3 to, float duration, EaseMode mode)
    {
        double start = Time.UnscaledTimeAsDouble;
        double end = start + duration;
        while (Time.UnscaledTimeAsDouble < end)
        {
            if (!target) { EndScale(target, to); yield break; }
            float t = Easing.Ease(mode, (float)((Time.UnscaledTimeAsDouble - start) / duration));
            target.LocalScale = from + (to - from) * t;
            yield return null;
        }
        EndScale(target, to);
    }

    private static void EndScale(Transform target, Vector3 to)
    {
        effects.Remove(target);
        List<Transform>? gone = null;
        foreach (var key in effects.Keys)
            if (!key) (gone ??= new()).Add(key);
        if (gone is not null) foreach (var g in gone) effects.Remove(g);
        if (target) target.LocalScale = to;
    }

    /// <summary>Number of scale effects running (for tests and diagnostics).</summary>
    internal static int RunningEffects => effects.Count;

    // ----- routines and tasks -----

    /// <summary>
    /// Runs <paramref name="routine"/> on <paramref name="owner"/> and gives a task for its end: true when it
    /// ran to its end; false when it was stopped, its owner deactivated or destroyed, or a step failed
    /// (the failure is logged), or when it could not start.
    /// </summary>
    public static Task<bool> ToTask(this IEnumerator routine, Behaviour owner)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var done = new TaskCompletionSource<bool>();
        if (owner is null || owner.IsDestroyed) { done.SetResult(false); return done.Task; }
        var handle = owner.StartCoroutine(ToTaskRoutine(routine, done));
        if (handle is null || !handle.IsRunning) { done.TrySetResult(false); return done.Task; }
        WatchRoutine(handle, done).Forget();
        return done.Task;
    }

    private static IEnumerator ToTaskRoutine(IEnumerator routine, TaskCompletionSource<bool> done)
    {
        yield return routine;
        done.TrySetResult(true);
    }

    private static async Task WatchRoutine(Coroutine handle, TaskCompletionSource<bool> done)
    {
        try { await Awaitable.WaitUntilAsync(() => done.Task.IsCompleted || !handle.IsRunning); }
        catch (OperationCanceledException) { }
        done.TrySetResult(false);
    }

    /// <summary>
    /// A routine, not yet started, that waits for <paramref name="task"/>: it ends when the task has
    /// completed (a cancelled task counts as finished) and raises the task's error when it failed.
    /// </summary>
    public static IEnumerator WaitTask(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        while (true)
        {
            if (task.IsCompleted)
            {
                if (task.IsFaulted) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(task.Exception!.InnerException ?? task.Exception).Throw();
                yield break;
            }
            yield return null;
        }
    }
}
