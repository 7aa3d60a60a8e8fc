using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Sleeps between frames so that the window runs at a frame rate: each frame has a deadline one period after
/// the last one's, and the wait sleeps until it (no busy waiting). A frame that ran late by more than a
/// period starts the count afresh, so a stall is never followed by a burst of frames to catch up. The game's
/// own clock does not depend on it (the game steps its fixed ticks from the real time that passed).
/// </summary>
public sealed class FramePacer
{
    private readonly Func<long> _now;
    private readonly Action<long> _sleepUntil;
    private long _deadline;
    private bool _started;

    /// <param name="now">The clock in <see cref="Stopwatch"/> ticks (the real one by default).</param>
    /// <param name="sleepUntil">Sleeps until a time of that clock (a precise system sleep by default).</param>
    public FramePacer(Func<long>? now = null, Action<long>? sleepUntil = null)
    {
        _now = now ?? Stopwatch.GetTimestamp;
        _sleepUntil = sleepUntil ?? PreciseSleep.Until;
    }

    /// <summary>Time slept by the waits so far (diagnostics), in <see cref="Stopwatch"/> ticks.</summary>
    public long SleptTicks { get; private set; }

    /// <summary>Waits for the end of this frame's period at <paramref name="framesPerSecond"/> (0 or less: no wait).</summary>
    public void Wait(int framesPerSecond)
    {
        long now = _now();
        if (framesPerSecond <= 0)
        {
            _started = false;
            return;
        }
        long period = Stopwatch.Frequency / framesPerSecond;
        if (!_started || now - _deadline > period)
        {
            _started = true;
            _deadline = now;
        }
        _deadline += period;
        if (_deadline > now)
        {
            SleptTicks += _deadline - now;
            _sleepUntil(_deadline);
        }
    }
}

/// <summary>Sleeps until a time of the <see cref="Stopwatch"/> clock: to the microsecond on Linux, to the millisecond elsewhere.</summary>
public static class PreciseSleep
{
    private const int ClockMonotonic = 1, TimerAbsolute = 1, Interrupted = 4;

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_nanosleep")]
    private static extern int ClockNanosleep(int clock, int flags, ref Timespec request, IntPtr remaining);

    // The Stopwatch reads CLOCK_MONOTONIC in nanoseconds on Linux, so its ticks are that clock's time.
    private static readonly bool Monotonic = OperatingSystem.IsLinux() && Stopwatch.Frequency == 1_000_000_000;
    private static bool _failed;

    public static void Until(long timestamp)
    {
        if (Monotonic && !_failed)
        {
            var t = new Timespec { Seconds = timestamp / 1_000_000_000, Nanoseconds = timestamp % 1_000_000_000 };
            try
            {
                int rc;
                do rc = ClockNanosleep(ClockMonotonic, TimerAbsolute, ref t, IntPtr.Zero);
                while (rc == Interrupted);
                if (rc == 0) return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
            _failed = true;
        }
        long left = timestamp - Stopwatch.GetTimestamp();
        if (left > 0) Thread.Sleep(TimeSpan.FromTicks(left * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
    }
}
