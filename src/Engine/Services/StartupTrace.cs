using System.Diagnostics;

namespace Engine;

/// <summary>
/// The start-up's timeline, for the start-up figures: with VORTANE_STARTUP_TRACE=1 each mark prints the time since the
/// process started and the CPU spent so far (the host marks the window, the services, the scene and the first frame).
/// </summary>
public static class StartupTrace
{
    public static readonly bool Enabled = Environment.GetEnvironmentVariable("VORTANE_STARTUP_TRACE") == "1";

    public static void Mark(string what)
    {
        if (!Enabled) return;
        using var self = Process.GetCurrentProcess();
        double wall = (DateTime.Now - self.StartTime).TotalMilliseconds;
        Console.WriteLine($"vortane: {what} {wall:0} ms after the process started, {self.TotalProcessorTime.TotalMilliseconds:0} ms of CPU");
    }
}
