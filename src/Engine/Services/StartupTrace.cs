using System.Diagnostics;

namespace Engine;

/// <summary>
/// The start-up's timeline, for the start-up figures: with VORTANE_STARTUP_TRACE=1 each mark prints the time since the
/// process started and the CPU spent so far (the host marks the window, the services, the scene and the first frame).
/// </summary>
public static class StartupTrace
{
    public static readonly bool Enabled = Environment.GetEnvironmentVariable("VORTANE_STARTUP_TRACE") == "1";

    /// <summary>Prints how long <paramref name="what"/> took since <paramref name="start"/> (a <see cref="Stopwatch"/> timestamp).</summary>
    public static void Span(string what, long start)
    {
        if (!Enabled) return;
        Console.WriteLine($"vortane:   {what} took {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms");
    }

    public static void Mark(string what)
    {
        if (!Enabled) return;
        using var self = Process.GetCurrentProcess();
        double wall = (DateTime.Now - self.StartTime).TotalMilliseconds;
        Console.WriteLine($"vortane: {what} {wall:0} ms after the process started, {self.TotalProcessorTime.TotalMilliseconds:0} ms of CPU");
    }
}
