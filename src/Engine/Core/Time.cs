namespace Engine;

/// <summary>
/// Frame timing. Scaled time advances by the frame's delta times the time scale (0 freezes it);
/// unscaled time follows the real clock. The frame loop updates these at the start of every frame.
/// </summary>
public static class Time
{
    private static float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime { get; private set; }
    /// <summary>Real seconds of the current frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the start.</summary>
    public static float TimeSinceStart => (float)TimeAsDouble;
    public static double TimeAsDouble { get; private set; }
    /// <summary>Real seconds since the start, as of the beginning of this frame.</summary>
    public static float UnscaledTime => (float)UnscaledTimeAsDouble;
    public static double UnscaledTimeAsDouble { get; private set; }
    /// <summary>Real seconds since the start, read from the clock now.</summary>
    public static float RealtimeSinceStartup => (float)(Clock?.Now ?? UnscaledTimeAsDouble);
    /// <summary>Number of frames begun since the start (the first frame is 1).</summary>
    public static int FrameCount { get; private set; }
    /// <summary>The longest scaled delta a frame may report (a stall does not become a huge jump of game time).</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal static IClock? Clock { get; set; }

    internal static void BeginFrame(double realDelta)
    {
        if (realDelta < 0 || double.IsNaN(realDelta)) realDelta = 0;
        // Game time clamps a stalled frame; real time does not.
        var clamped = Math.Min(realDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = (float)realDelta;
        UnscaledTimeAsDouble += realDelta;
        DeltaTime = (float)(clamped * _timeScale);
        TimeAsDouble += clamped * _timeScale;
    }

    internal static void Reset()
    {
        _timeScale = 1f;
        DeltaTime = UnscaledDeltaTime = 0f;
        TimeAsDouble = UnscaledTimeAsDouble = 0;
        FrameCount = 0;
        MaximumDeltaTime = 1f / 3f;
    }
}

/// <summary>Source of real time for the frame loop: the system clock, or a fake one in tests.</summary>
public interface IClock
{
    /// <summary>Seconds since some fixed start.</summary>
    double Now { get; }
}

public sealed class SystemClock : IClock
{
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();
    public double Now => _watch.Elapsed.TotalSeconds;
}

/// <summary>A clock that moves only when told to.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; set; }
    public void Advance(double seconds) => Now += seconds;
}
