using System.Diagnostics;
using System.Globalization;

namespace Engine;

/// <summary>
/// Measures the window's frames for the speed figures (bench/.../RESULTS.md): each frame's work (the loop's
/// step, drawing included) and the time between frames, how many frames drew, the process's CPU time over
/// the measured stretch, and the frames the game marked (<see cref="Mark"/>: an autosave). Turned on with
/// VORTANE_FRAME_METER=1; the report is one log line at quit. Settings, all from the environment:
/// <list type="bullet">
/// <item>VORTANE_FRAME_METER_FPS: the frame rate to run at (0, the default, runs uncapped and draws every
/// frame, which measures the drawing's throughput);</item>
/// <item>VORTANE_FRAME_METER_SKIP: seconds at the start that are not measured (3);</item>
/// <item>VORTANE_FRAME_METER_SECONDS: the game quits after that many measured seconds (none);</item>
/// <item>VORTANE_FRAME_METER_DRAW=1: every frame draws, at any frame rate (to measure the drawing at a
/// fixed rate);</item>
/// <item>VORTANE_FRAME_METER_FOCUS=0: the window counts as unfocused once the measurement starts (a bare
/// virtual display has no window manager to take the focus away).</item>
/// </list>
/// </summary>
public sealed class FrameMeter
{
    private readonly List<double> _work = new(1 << 14), _interval = new(1 << 14);
    private readonly List<(int frame, string what)> _marks = new();
    private readonly double _skip, _seconds;
    private long _start = -1, _last = -1, _began;
    private TimeSpan _cpuStart;
    private int _drawn, _frames;
    private bool _reported;

    public static FrameMeter? Current { get; private set; }

    /// <summary>What the window backend adds to the report (how its pictures were drawn).</summary>
    public static Func<string>? Detail { get; set; }

    public static bool Requested => Environment.GetEnvironmentVariable("VORTANE_FRAME_METER") == "1";

    /// <summary>The frame rate the meter runs the window at (0: uncapped).</summary>
    public int FrameRate { get; }

    /// <summary>Every frame draws (uncapped, or VORTANE_FRAME_METER_DRAW=1).</summary>
    public bool DrawEveryFrame { get; }

    /// <summary>The window counts as unfocused while measuring.</summary>
    public bool Unfocused { get; }

    /// <summary>True while the measured stretch runs.</summary>
    public bool Measuring => _start >= 0;

    /// <summary>The measured stretch is over (the host quits).</summary>
    public bool Done => _seconds > 0 && _start >= 0 && Stopwatch.GetElapsedTime(_start).TotalSeconds >= _seconds;

    private FrameMeter()
    {
        FrameRate = Int("VORTANE_FRAME_METER_FPS", 0);
        _skip = Double("VORTANE_FRAME_METER_SKIP", 3);
        _seconds = Double("VORTANE_FRAME_METER_SECONDS", 0);
        Unfocused = Environment.GetEnvironmentVariable("VORTANE_FRAME_METER_FOCUS") == "0";
        DrawEveryFrame = FrameRate <= 0 || Environment.GetEnvironmentVariable("VORTANE_FRAME_METER_DRAW") == "1";
        _began = Stopwatch.GetTimestamp();
    }

    /// <summary>Starts the meter when the environment asks for it (the window host does, once).</summary>
    public static FrameMeter? StartIfRequested()
    {
        Current = Requested ? new FrameMeter() : null;
        return Current;
    }

    /// <summary>Marks the frame being run (by what happens in it, such as "save"); nothing without a meter.</summary>
    public static void Mark(string what)
    {
        var m = Current;
        if (m is null || m._start < 0) return;
        m._marks.Add((m._frames, what));
    }

    /// <summary>One frame ended: its work took <paramref name="workSeconds"/>; <paramref name="drawn"/> tells whether it drew.</summary>
    public void Frame(double workSeconds, bool drawn)
    {
        long now = Stopwatch.GetTimestamp();
        if (_start < 0)
        {
            if (Stopwatch.GetElapsedTime(_began, now).TotalSeconds < _skip) return;
            _start = now;
            _last = now;
            _cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
            return;
        }
        _work.Add(workSeconds);
        _interval.Add(Stopwatch.GetElapsedTime(_last, now).TotalSeconds);
        _last = now;
        _frames++;
        if (drawn) _drawn++;
    }

    /// <summary>The report line (also logged once at quit by <see cref="Report"/>).</summary>
    public string Summary()
    {
        if (_start < 0 || _frames == 0) return "Frame meter: nothing measured (the run ended inside the skipped start).";
        double wall = Stopwatch.GetElapsedTime(_start, _last).TotalSeconds;
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpuStart).TotalSeconds;
        var work = _work.ToArray();
        Array.Sort(work);
        var ic = CultureInfo.InvariantCulture;
        var line = string.Create(ic,
            $"Frame meter: {_frames} frames in {wall:0.00} s ({_frames / wall:0.0} fps), {_drawn} drawn ({_drawn / wall:0.0} a second); " +
            $"work a frame: mean {work.Average() * 1000:0.000} ms, median {At(work, 0.5) * 1000:0.000} ms, p95 {At(work, 0.95) * 1000:0.000} ms, " +
            $"slowest {work[^1] * 1000:0.000} ms; CPU {cpu / wall * 100:0.0} % of a core");
        foreach (var what in _marks.Select(m => m.what).Distinct())
        {
            var frames = _marks.Where(m => m.what == what).Select(m => m.frame).Where(f => f < _work.Count).ToArray();
            if (frames.Length == 0) continue;
            var marked = frames.Select(f => _work[f]).OrderBy(x => x).ToArray();
            // The slowest frame in the three on each side of a marked one.
            double near = frames.Max(f => Enumerable.Range(Math.Max(0, f - 3), Math.Min(_work.Count, f + 4) - Math.Max(0, f - 3)).Max(i => _work[i]));
            line += string.Create(ic,
                $"; '{what}' frames: {marked.Length}, work median {At(marked, 0.5) * 1000:0.000} ms, slowest {marked[^1] * 1000:0.000} ms, slowest within 3 frames {near * 1000:0.000} ms");
        }
        if (Detail?.Invoke() is { Length: > 0 } detail) line += "; " + detail;
        return line;
    }

    /// <summary>Logs the report once.</summary>
    public void Report()
    {
        if (_reported) return;
        _reported = true;
        Debug.Log(Summary());
    }

    private static double At(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];

    private static int Int(string name, int fallback)
        => int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    private static double Double(string name, double fallback)
        => double.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;
}
