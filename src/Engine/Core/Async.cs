using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// The main thread's synchronisation context. Continuations posted from anywhere run on the main
/// thread when the frame loop pumps it (once per frame, in the routine pass). A callback that throws
/// is logged and never escapes into the loop.
/// </summary>
public sealed class EngineSynchronizationContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback cb, object? state)> _queue = new();
    private int _mainThreadId;

    public EngineSynchronizationContext() { _mainThreadId = Environment.CurrentManagedThreadId; }

    internal void BindToCurrentThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) { d(state); return; }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        _queue.Enqueue((_ =>
        {
            try { d(state); } catch (Exception e) { error = e; }
            finally { done.Set(); }
        }, null));
        done.Wait();
        if (error is not null) throw new AggregateException(error);
    }

    public override SynchronizationContext CreateCopy() => this;

    public int Pending => _queue.Count;

    /// <summary>Runs what has been posted, including what those callbacks post in turn (with a cap).</summary>
    public void Pump(int maxCallbacks = 100_000)
    {
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            int n = 0;
            while (n++ < maxCallbacks && _queue.TryDequeue(out var item))
            {
                try { item.cb(item.state); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        finally { SetSynchronizationContext(previous); }
    }
}

/// <summary>Frame-timed waits for async code. Every wait resumes on the main thread inside the frame loop.</summary>
public static class Awaitable
{
    /// <summary>Completes in the next frame's routine pass (after the updates).</summary>
    public static Task NextFrameAsync(CancellationToken cancellationToken = default)
        => World.Current.Waits.Add(AwaitableScheduler.Kind.NextFrame, Time.FrameCount + 1, 0, null, cancellationToken);

    /// <summary>Completes after the current frame has been drawn.</summary>
    public static Task EndOfFrameAsync(CancellationToken cancellationToken = default)
        => World.Current.Waits.Add(AwaitableScheduler.Kind.EndOfFrame, 0, 0, null, cancellationToken);

    /// <summary>Completes in this frame's late-update pass (or the next frame's, when that pass is over).</summary>
    public static Task LateUpdateAsync(CancellationToken cancellationToken = default)
        => World.Current.Waits.Add(AwaitableScheduler.Kind.LateUpdate, 0, 0, null, cancellationToken);

    /// <summary>Completes in the first frame in which the condition holds (asked once per frame).</summary>
    public static Task WaitUntilAsync(Func<bool> condition, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return World.Current.Waits.Add(AwaitableScheduler.Kind.Condition, Time.FrameCount + 1, 0, condition, cancellationToken);
    }

    /// <summary>Waits seconds of game time (frozen at time scale 0), or real time when <paramref name="unscaled"/>.</summary>
    public static Task WaitForSecondsAsync(float seconds, bool unscaled = false, CancellationToken cancellationToken = default)
        => unscaled
            ? World.Current.Waits.Add(AwaitableScheduler.Kind.RealTime, Time.FrameCount + 1, Time.UnscaledTimeAsDouble + seconds, null, cancellationToken)
            : World.Current.Waits.Add(AwaitableScheduler.Kind.ScaledTime, Time.FrameCount + 1, Time.TimeAsDouble + seconds, null, cancellationToken);

    /// <summary>Milliseconds of game time, or real time when <paramref name="unscaled"/>.</summary>
    public static Task Delay(int milliseconds, bool unscaled = false, CancellationToken cancellationToken = default)
        => WaitForSecondsAsync(milliseconds / 1000f, unscaled, cancellationToken);
}

public static class TaskExtensions
{
    /// <summary>Lets a task run without awaiting it; a failure is logged, a cancellation is quiet.</summary>
    public static async void Forget(this Task task)
    {
        try { await task.ConfigureAwait(true); }
        catch (OperationCanceledException) { }
        catch (Exception e) { Debug.LogException(e); }
    }

    public static void Forget<T>(this Task<T> task) => ((Task)task).Forget();
}

internal sealed class AwaitableScheduler
{
    internal enum Kind { NextFrame, EndOfFrame, LateUpdate, Condition, ScaledTime, RealTime }

    private sealed class Entry
    {
        public Kind Kind;
        public int Frame;
        public double Time;
        public Func<bool>? Condition;
        public TaskCompletionSource Source = null!;
        public CancellationTokenRegistration Registration;
    }

    private List<Entry> _frame = new();
    private List<Entry> _frameSpare = new();
    private List<Entry> _endOfFrame = new();
    private List<Entry> _endSpare = new();
    private List<Entry> _late = new();
    private List<Entry> _lateSpare = new();
    private bool _lateDone;

    public int Count => _frame.Count + _endOfFrame.Count + _late.Count;

    public Task Add(Kind kind, int frame, double time, Func<bool>? condition, CancellationToken ct)
    {
        if (ct.IsCancellationRequested) return Task.FromCanceled(ct);
        var e = new Entry { Kind = kind, Frame = frame, Time = time, Condition = condition, Source = new TaskCompletionSource() };
        if (ct.CanBeCanceled)
            e.Registration = ct.Register(static s => ((TaskCompletionSource)s!).TrySetCanceled(), e.Source);
        switch (kind)
        {
            case Kind.EndOfFrame: _endOfFrame.Add(e); break;
            case Kind.LateUpdate:
                if (_lateDone) e.Frame = Engine.Time.FrameCount + 1;
                else e.Frame = Engine.Time.FrameCount;
                _late.Add(e);
                break;
            default: _frame.Add(e); break;
        }
        return e.Source.Task;
    }

    public void BeginFrame() => _lateDone = false;

    /// <summary>The routine pass: frame, condition and timed waits.</summary>
    public void StepFrame()
    {
        if (_frame.Count == 0) return;
        var batch = _frame;
        _frame = _frameSpare;
        int frame = Engine.Time.FrameCount;
        for (int i = 0; i < batch.Count; i++)
        {
            var e = batch[i];
            if (e.Source.Task.IsCompleted) { e.Registration.Dispose(); continue; }
            bool ready;
            try
            {
                ready = frame >= e.Frame && e.Kind switch
                {
                    Kind.NextFrame => true,
                    Kind.Condition => e.Condition!(),
                    Kind.ScaledTime => Engine.Time.TimeAsDouble >= e.Time,
                    Kind.RealTime => Engine.Time.UnscaledTimeAsDouble >= e.Time,
                    _ => true,
                };
            }
            catch (Exception ex)
            {
                e.Registration.Dispose();
                e.Source.TrySetException(ex);
                continue;
            }
            if (ready) { e.Registration.Dispose(); e.Source.TrySetResult(); }
            else _frame.Add(e);
        }
        batch.Clear();
        _frameSpare = batch;
    }

    public void StepLateUpdate()
    {
        _lateDone = true;
        if (_late.Count == 0) return;
        var batch = _late;
        _late = _lateSpare;
        int frame = Engine.Time.FrameCount;
        foreach (var e in batch)
        {
            if (e.Frame > frame) { _late.Add(e); continue; }
            e.Registration.Dispose();
            e.Source.TrySetResult();
        }
        batch.Clear();
        _lateSpare = batch;
    }

    public void StepEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        var batch = _endOfFrame;
        _endOfFrame = _endSpare;
        foreach (var e in batch) { e.Registration.Dispose(); e.Source.TrySetResult(); }
        batch.Clear();
        _endSpare = batch;
    }

    public void CancelAll()
    {
        foreach (var list in new[] { _frame, _endOfFrame, _late })
        {
            foreach (var e in list) { e.Registration.Dispose(); e.Source.TrySetCanceled(); }
            list.Clear();
        }
    }
}
