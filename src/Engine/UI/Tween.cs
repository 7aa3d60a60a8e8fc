using System.Collections;

namespace Engine.UI;

public enum TweenLoop
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Loops go forth and back.</summary>
    Yoyo,
}

/// <summary>
/// A value moved from a start to an end over time with easing, advanced every frame after the late
/// updates (before layout). The start value of the member tweens (<see cref="LocalPosition"/> and the
/// like) is read when the tween starts, after its delay. A tween with a target ends quietly when the
/// target is destroyed; a new member tween of the same target and member replaces the running one.
/// <code>Tween.AnchoredPosition(rect, new Vector2(0, 40), 0.25f, TweenEase.OutBack).SetDelay(0.1f).OnComplete(Done);</code>
/// </summary>
public sealed partial class Tween
{
    private readonly Action<float> _apply;
    private readonly Action? _capture;
    private Func<float, float>? _customEase;
    private Action? _onComplete;
    private TaskCompletionSource? _completion;

    private Tween(float duration, Action<float> apply, Action? capture, EngineObject? target, string? channel)
    {
        Duration = float.IsNaN(duration) ? 0f : MathF.Max(0f, duration);
        _apply = apply;
        _capture = capture;
        Target = target;
        Channel = channel;
    }

    public float Duration { get; }
    public float Delay { get; private set; }
    /// <summary>Seconds played since the start (after the delay), over all loops.</summary>
    public float Elapsed { get; private set; }
    public TweenEase Ease { get; private set; } = TweenEase.Linear;
    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public bool Unscaled { get; private set; }
    /// <summary>The object whose destruction ends the tween.</summary>
    public EngineObject? Target { get; private set; }
    /// <summary>What member of the target it drives (one running tween per target and channel).</summary>
    public string? Channel { get; }
    public int Loops { get; private set; } = 1;
    public TweenLoop LoopType { get; private set; }
    public bool IsPlaying => !IsFinished;
    public bool IsFinished { get; private set; }
    /// <summary>True when it ran to its end (false when killed or its target went away).</summary>
    public bool IsComplete { get; private set; }

    internal bool Started;
    internal float DelayLeft;

    /// <summary>Completes when the tween ends, whether it ran to its end or was stopped.</summary>
    public Task Completion => (_completion ??= NewCompletion()).Task;

    private TaskCompletionSource NewCompletion()
    {
        var tcs = new TaskCompletionSource();
        if (IsFinished) tcs.TrySetResult();
        return tcs;
    }

    public Tween SetDelay(float seconds) { Delay = DelayLeft = MathF.Max(0f, seconds); return this; }
    public Tween SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }
    public Tween SetEase(TweenEase ease) { Ease = ease; _customEase = null; return this; }
    /// <summary>A curve of your own: 0..1 to the eased value.</summary>
    public Tween SetEase(Func<float, float> ease) { _customEase = ease; return this; }
    public Tween SetTarget(EngineObject? target) { Target = target; return this; }
    /// <summary>Plays <paramref name="count"/> times (-1 for ever).</summary>
    public Tween SetLoops(int count, TweenLoop type = TweenLoop.Restart) { Loops = count == 0 ? 1 : count; LoopType = type; return this; }
    /// <summary>Runs when the tween reaches its end (not when killed).</summary>
    public Tween OnComplete(Action action) { _onComplete += action; return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (IsFinished) return;
        if (complete)
        {
            if (!Started) Start();
            float end = Loops > 0 && LoopType == TweenLoop.Yoyo && Loops % 2 == 0 ? 0f : 1f;
            ApplyProgress(end);
            Finish(true);
        }
        else Finish(false);
    }

    /// <summary>Jumps to the end and completes.</summary>
    public void Complete() => Kill(true);

    /// <summary>For a routine: <c>yield return tween.Wait();</c></summary>
    public IEnumerator Wait()
    {
        while (!IsFinished) yield return null;
    }

    internal void Start()
    {
        Started = true;
        _capture?.Invoke();
    }

    /// <summary>Advances by a frame; false once finished.</summary>
    internal bool Step(float dt)
    {
        if (IsFinished) return false;
        if (Target is not null && Target.IsDestroyed) { Finish(false); return false; }
        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > 0f) return true;
            dt = -DelayLeft;
            DelayLeft = 0f;
        }
        if (!Started) Start();
        Elapsed += dt;
        if (Duration <= 0f)
        {
            ApplyProgress(1f);
            Finish(true);
            return false;
        }
        float loopsPlayed = Elapsed / Duration;
        if (Loops > 0 && loopsPlayed >= Loops)
        {
            ApplyProgress(LoopType == TweenLoop.Yoyo && Loops % 2 == 0 ? 0f : 1f);
            Finish(true);
            return false;
        }
        int loop = (int)MathF.Floor(loopsPlayed);
        float t = loopsPlayed - loop;
        if (LoopType == TweenLoop.Yoyo && (loop & 1) == 1) t = 1f - t;
        ApplyProgress(t);
        return true;
    }

    private void ApplyProgress(float t)
    {
        // A failing curve or setter ends this tween only; the runner goes on with the others.
        try { _apply(_customEase is not null ? _customEase(t) : TweenEasing.Evaluate(Ease, t)); }
        catch (Exception ex) { Debug.LogException(ex); Finish(false); }
    }

    private void Finish(bool completed)
    {
        if (IsFinished) return;
        IsFinished = true;
        IsComplete = completed;
        if (completed && _onComplete is not null)
        {
            try { _onComplete(); } catch (Exception e) { Debug.LogException(e); }
        }
        _completion?.TrySetResult();
    }

    // ----- making tweens -----

    private static Tween Add(Tween t)
    {
        TweenRunner.Add(t);
        return t;
    }

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="setter"/> every frame.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> setter, TweenEase ease = TweenEase.Linear)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new Tween(duration, e => setter(from + (to - from) * e), null, null, null).SetEase(ease));
    }

    /// <summary>A float read from <paramref name="getter"/> when the tween starts, moved to <paramref name="to"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration, TweenEase ease = TweenEase.Linear)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        float from = 0f;
        return Add(new Tween(duration, e => setter(from + (to - from) * e), () => from = getter(), null, null).SetEase(ease));
    }

    public static Tween Value(Vector2 from, Vector2 to, float duration, Action<Vector2> setter, TweenEase ease = TweenEase.Linear)
        => Add(new Tween(duration, e => setter(from + (to - from) * e), null, null, null).SetEase(ease));

    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> setter, TweenEase ease = TweenEase.Linear)
        => Add(new Tween(duration, e => setter(from + (to - from) * e), null, null, null).SetEase(ease));

    public static Tween Value(Engine.Color from, Engine.Color to, float duration, Action<Engine.Color> setter, TweenEase ease = TweenEase.Linear)
        => Add(new Tween(duration, e => setter(Engine.Color.LerpUnclamped(from, to, e)), null, null, null).SetEase(ease));

    /// <summary>A member tween of a target: the start value is read at the start, a running tween of the same channel is replaced.</summary>
    public static Tween Member<T>(EngineObject target, string channel, Func<T> getter, Action<T> setter, T to, Func<T, T, float, T> lerp, float duration, TweenEase ease)
    {
        ArgumentNullException.ThrowIfNull(target);
        T from = default!;
        var tween = new Tween(duration, e => setter(lerp(from, to, e)), () => from = getter(), target, channel).SetEase(ease);
        return Add(tween);
    }

    public static Tween LocalPosition(Transform t, Vector3 to, float duration, TweenEase ease = TweenEase.OutQuad)
        => Member(t, nameof(Transform.LocalPosition), () => t.LocalPosition, v => t.LocalPosition = v, to, static (a, b, e) => a + (b - a) * e, duration, ease);

    public static Tween Position(Transform t, Vector3 to, float duration, TweenEase ease = TweenEase.OutQuad)
        => Member(t, nameof(Transform.Position), () => t.Position, v => t.Position = v, to, static (a, b, e) => a + (b - a) * e, duration, ease);

    public static Tween LocalScale(Transform t, Vector3 to, float duration, TweenEase ease = TweenEase.OutQuad)
        => Member(t, nameof(Transform.LocalScale), () => t.LocalScale, v => t.LocalScale = v, to, static (a, b, e) => a + (b - a) * e, duration, ease);

    public static Tween LocalRotation(Transform t, Quaternion to, float duration, TweenEase ease = TweenEase.OutQuad)
        => Member(t, nameof(Transform.LocalRotation), () => t.LocalRotation, v => t.LocalRotation = v, to, static (a, b, e) => Quaternion.Slerp(a, b, e), duration, ease);

    /// <summary>Stops every tween of the target (optionally jumping them to their ends); returns how many.</summary>
    public static int Kill(EngineObject target, bool complete = false) => TweenRunner.Kill(target, complete);

    /// <summary>Stops every tween.</summary>
    public static int KillAll(bool complete = false) => TweenRunner.Kill(null, complete);

    /// <summary>Tweens waiting or running.</summary>
    public static int ActiveCount => TweenRunner.Count;
}

/// <summary>Keeps the running tweens and steps them in the frame's animation pass.</summary>
internal static class TweenRunner
{
    private static readonly List<Tween> Tweens = new();
    private static readonly List<Tween> Added = new();
    private static bool _ticking;

    public static int Count => Tweens.Count + Added.Count;

    public static void Add(Tween t)
    {
        AnimationSystem.EnsureHooked();
        if (t.Target is not null && t.Channel is not null)
        {
            foreach (var other in Tweens) if (ReferenceEquals(other.Target, t.Target) && other.Channel == t.Channel) other.Kill();
            foreach (var other in Added) if (ReferenceEquals(other.Target, t.Target) && other.Channel == t.Channel) other.Kill();
        }
        (_ticking ? Added : Tweens).Add(t);
    }

    public static int Kill(EngineObject? target, bool complete)
    {
        int n = 0;
        foreach (var list in new[] { Tweens, Added })
            foreach (var t in list.ToArray())
                if (!t.IsFinished && (target is null || ReferenceEquals(t.Target, target))) { t.Kill(complete); n++; }
        Tweens.RemoveAll(static t => t.IsFinished);
        Added.RemoveAll(static t => t.IsFinished);
        return n;
    }

    public static void Tick()
    {
        if (Tweens.Count == 0 && Added.Count == 0) return;
        _ticking = true;
        try
        {
            float scaled = Time.DeltaTime, real = Time.UnscaledDeltaTime;
            for (int i = 0; i < Tweens.Count; i++)
            {
                var t = Tweens[i];
                if (!t.IsFinished) t.Step(t.Unscaled ? real : scaled);
            }
        }
        finally { _ticking = false; }
        Tweens.RemoveAll(static t => t.IsFinished);
        if (Added.Count > 0)
        {
            Tweens.AddRange(Added);
            Added.Clear();
        }
    }

    public static void Reset()
    {
        Tweens.Clear();
        Added.Clear();
        _ticking = false;
    }
}
