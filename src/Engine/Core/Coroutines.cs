using System.Collections;

namespace Engine;

/// <summary>Base of the waits the routine scheduler understands natively.</summary>
public abstract class YieldInstruction { }

/// <summary>Resumes after the current frame has been drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes in the first frame at which this many seconds of game time have passed.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

/// <summary>Like <see cref="WaitForSeconds"/> on the real clock: unaffected by the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

/// <summary>
/// A wait asked once per frame whether to go on waiting; also asked once when first yielded, so a
/// condition that already holds does not cost a frame.
/// </summary>
public abstract class CustomYieldInstruction : IEnumerator
{
    public abstract bool KeepWaiting { get; }
    public object? Current => null;
    public bool MoveNext() => KeepWaiting;
    public virtual void Reset() { }
}

public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> _predicate;
    public WaitUntil(Func<bool> predicate) { _predicate = predicate; }
    public override bool KeepWaiting => !_predicate();
}

public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> _predicate;
    public WaitWhile(Func<bool> predicate) { _predicate = predicate; }
    public override bool KeepWaiting => _predicate();
}

/// <summary>Handle of a running routine. Yield it from another routine to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal enum WaitKind { None, NextFrame, ScaledTime, RealTime, Custom, Routine, EndOfFrame }

    internal readonly Stack<IEnumerator> Stack = new(2);
    internal WaitKind Kind;
    internal int ResumeFrame;
    internal double ResumeTime;
    internal CustomYieldInstruction? Custom;
    internal Coroutine? Awaited;
    internal bool Finished;
    internal bool Listed;

    internal Coroutine(Behaviour? host) { Host = host; }

    public Behaviour? Host { get; }
    public bool IsRunning => !Finished;

    internal void Stop()
    {
        if (Finished) return;
        Finished = true;
        Stack.Clear();
        Custom = null;
        Awaited = null;
        Host?._coroutines?.Remove(this);
    }
}

/// <summary>
/// Runs routines over frames: frame waits and timed waits resume in the frame's routine pass (after the
/// updates), end-of-frame waits after drawing. A routine's first step runs inside its start call.
/// </summary>
internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> _waiting = new();
    private List<Coroutine> _endOfFrame = new();
    private List<Coroutine> _endOfFrameSpare = new();

    public int Count => _waiting.Count + _endOfFrame.Count;

    public Coroutine Start(Behaviour? host, IEnumerator routine)
    {
        var co = new Coroutine(host);
        if (host is not null) (host._coroutines ??= new List<Coroutine>(2)).Add(co);
        co.Stack.Push(routine);
        Advance(co);
        return co;
    }

    /// <summary>Runs the routine until its next wait that is not already satisfied.</summary>
    private void Advance(Coroutine co)
    {
        while (!co.Finished)
        {
            var top = co.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogException(e);
                Finish(co);
                return;
            }
            if (co.Finished) return; // stopped from inside its own step
            if (!more)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0) { Finish(co); return; }
                continue; // the outer routine goes on at once
            }
            if (!Park(co, top.Current)) continue;
            return;
        }
    }

    /// <summary>Records what the routine waits for; false when it may go on at once.</summary>
    private bool Park(Coroutine co, object? yielded)
    {
        switch (yielded)
        {
            case null:
                co.Kind = Coroutine.WaitKind.NextFrame;
                co.ResumeFrame = Time.FrameCount + 1;
                Enlist(co);
                return true;
            case WaitForEndOfFrame:
                co.Kind = Coroutine.WaitKind.EndOfFrame;
                _endOfFrame.Add(co);
                return true;
            case WaitForSeconds w:
                co.Kind = Coroutine.WaitKind.ScaledTime;
                co.ResumeTime = Time.TimeAsDouble + w.Seconds;
                co.ResumeFrame = Time.FrameCount + 1;
                Enlist(co);
                return true;
            case WaitForSecondsRealtime r:
                co.Kind = Coroutine.WaitKind.RealTime;
                co.ResumeTime = Time.UnscaledTimeAsDouble + r.Seconds;
                co.ResumeFrame = Time.FrameCount + 1;
                Enlist(co);
                return true;
            case CustomYieldInstruction custom:
                if (!custom.KeepWaiting) return false;
                co.Kind = Coroutine.WaitKind.Custom;
                co.Custom = custom;
                co.ResumeFrame = Time.FrameCount + 1;
                Enlist(co);
                return true;
            case Coroutine other:
                if (other.Finished || ReferenceEquals(other, co)) return false;
                co.Kind = Coroutine.WaitKind.Routine;
                co.Awaited = other;
                Enlist(co);
                return true;
            case IEnumerator nested:
                co.Stack.Push(nested);
                return false;
            default:
                // Anything else counts as a frame wait.
                co.Kind = Coroutine.WaitKind.NextFrame;
                co.ResumeFrame = Time.FrameCount + 1;
                Enlist(co);
                return true;
        }
    }

    private void Enlist(Coroutine co) { if (co.Listed) return; co.Listed = true; _waiting.Add(co); }

    private void Finish(Coroutine co)
    {
        co.Stop();
    }

    /// <summary>The routine pass of a frame.</summary>
    public void StepFrame()
    {
        int frame = Time.FrameCount;
        int count = _waiting.Count;
        for (int i = 0; i < count && i < _waiting.Count; i++)
        {
            var co = _waiting[i];
            if (co.Finished) continue;
            if (!Ready(co, frame)) continue;
            co.Kind = Coroutine.WaitKind.None;
            co.Custom = null;
            co.Awaited = null;
            Advance(co);
        }
        // Drop the finished and the ones that moved to another list.
        int w = 0;
        for (int r = 0; r < _waiting.Count; r++)
        {
            var c = _waiting[r];
            if (c.Finished || c.Kind == Coroutine.WaitKind.None || c.Kind == Coroutine.WaitKind.EndOfFrame) { c.Listed = false; continue; }
            _waiting[w++] = c;
        }
        if (w < _waiting.Count) _waiting.RemoveRange(w, _waiting.Count - w);
    }

    private static bool Ready(Coroutine co, int frame)
    {
        switch (co.Kind)
        {
            case Coroutine.WaitKind.NextFrame: return frame >= co.ResumeFrame;
            case Coroutine.WaitKind.ScaledTime: return frame >= co.ResumeFrame && Time.TimeAsDouble >= co.ResumeTime;
            case Coroutine.WaitKind.RealTime: return frame >= co.ResumeFrame && Time.UnscaledTimeAsDouble >= co.ResumeTime;
            case Coroutine.WaitKind.Custom:
                if (frame < co.ResumeFrame) return false;
                try { return !co.Custom!.KeepWaiting; }
                catch (Exception e) { Debug.LogException(e); co.Stop(); return false; }
            case Coroutine.WaitKind.Routine: return co.Awaited is null || co.Awaited.Finished;
            default: return false;
        }
    }

    /// <summary>The end-of-frame pass, after drawing. Waits yielded during it resume at the next frame's end.</summary>
    public void StepEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        var batch = _endOfFrame;
        _endOfFrame = _endOfFrameSpare;
        for (int i = 0; i < batch.Count; i++)
        {
            var co = batch[i];
            if (co.Finished || co.Kind != Coroutine.WaitKind.EndOfFrame) continue;
            co.Kind = Coroutine.WaitKind.None;
            Advance(co);
        }
        batch.Clear();
        _endOfFrameSpare = batch;
    }

    public void Clear()
    {
        foreach (var c in _waiting) { c.Stop(); c.Listed = false; }
        foreach (var c in _endOfFrame) c.Stop();
        _waiting.Clear();
        _endOfFrame.Clear();
    }
}
