using System.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

// The window's frame pacing: the host sleeps between frames to the frame rate of the moment (the target
// rate, or the background rate while the window is not focused or is minimised), and draws and presents
// only in frames where something on screen changed (FrameRedraw); a frame that does not draw still reads
// the window's events. A picture left alone is drawn again once a second, so a window uncovered on a
// display that keeps no copy of it never stays blank for long.
public sealed partial class WindowHost
{
    /// <summary>The longest a picture is left without being drawn again, in seconds.</summary>
    public const double KeepAliveSeconds = 1.0;

    private readonly FramePacer _pacer = new();
    private FrameMeter? _meter;
    private bool _pacingStarted;
    private long _lastDrawn = Stopwatch.GetTimestamp();

    protected override void StepFrame(EngineLoop loop)
    {
        if (!_pacingStarted)
        {
            _pacingStarted = true;
            FrameRedraw.OnDemand = true;
            FrameRedraw.Request();
            _meter = FrameMeter.StartIfRequested();
            // A meter that draws every frame measures the drawing itself: every frame draws the whole picture.
            if (_meter is { DrawEveryFrame: true }) UiRenderer.DrawWhole = true;
            FrameMeter.Detail = UiRenderer.Report;
            if (_meter is not null) Application.Quitting += _meter.Report;
        }
        bool wasMeasuring = _meter is { Measuring: true };
        // Uncapped, the meter measures the drawing: every frame draws.
        if (_meter is { DrawEveryFrame: true } || Stopwatch.GetElapsedTime(_lastDrawn).TotalSeconds >= KeepAliveSeconds) FrameRedraw.Request();

        long start = Stopwatch.GetTimestamp();
        loop.Step();
        bool drawn = FrameRedraw.LastFrameDrawn;
        // Without a present the window library has not read the window's events this frame.
        if (!drawn) RL.PollInputEvents();
        else _lastDrawn = Stopwatch.GetTimestamp();
        double work = Stopwatch.GetElapsedTime(start).TotalSeconds;

        if (_meter is not null)
        {
            _meter.Frame(work, drawn);
            if (!wasMeasuring && _meter.Measuring && _meter.Unfocused) loop.NotifyFocus(false);
            if (_meter.Done) Application.Quit();
        }
        _pacer.Wait(FrameRate());
    }

    /// <summary>The frame meter measures the window as if it had lost the focus (VORTANE_FRAME_METER_FOCUS=0).</summary>
    private bool MeterHoldsFocusAway => _meter is { Unfocused: true, Measuring: true };

    /// <summary>The frame rate of the moment (0: as fast as it goes).</summary>
    private int FrameRate()
    {
        if (_meter is null) return Application.EffectiveFrameRate;
        int rate = _meter.FrameRate;
        if (rate <= 0 || Application.IsFocused || Application.BackgroundFrameRate <= 0) return rate;
        return Math.Min(rate, Application.BackgroundFrameRate);
    }
}
