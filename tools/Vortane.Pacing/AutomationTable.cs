using System.Diagnostics;
using Vortane.Game;

/// <summary>
/// The automation mode of the pacing tool: one run from a new game in which the automation plays (<see cref="AutomationRun"/>),
/// until the first Unite or the hours given; prints its milestones and, with a checkpoint folder, keeps the game at each.
/// </summary>
static class AutomationTable
{
    public static int Run(double hours, string? checkpoints, double traceHours)
    {
        Engine.Debug.ConsoleLevel = Engine.LogType.Warning;
        var watch = Stopwatch.StartNew();
        var run = new AutomationRun();
        run.Start();
        if (checkpoints is not null) Directory.CreateDirectory(checkpoints);
        double nextTrace = traceHours > 0 ? traceHours * 3600 : double.MaxValue;
        var noted = new HashSet<string>();
        // The game a few minutes of game time ago (kept every RollSeconds), written beside a milestone's own as
        // "before-NAME": a test goes on from it and sees the milestone happen within a short span.
        string? earlier = null, recent = null;
        double recentAt = double.NegativeInfinity;
        void Note(string name, double? at)
        {
            if (at is null || !noted.Add(name)) return;
            Console.WriteLine($"{name,-16} at {Time(at)} ({watch.Elapsed.TotalSeconds:0} s of computing, {run.Frames} frames)  {run.Describe()}");
            if (checkpoints is null) return;
            string file = name.Replace(' ', '-');
            File.WriteAllText(Path.Combine(checkpoints, file + ".json"), run.Capture());
            if ((earlier ?? recent) is { } before) File.WriteAllText(Path.Combine(checkpoints, "before-" + file + ".json"), before);
        }
        run.RunUntil(r =>
        {
            if (checkpoints is not null && r.Time - recentAt >= RollSeconds)
            {
                earlier = recent;
                recent = r.Capture();
                recentAt = r.Time;
            }
            Note("first infinity", r.FirstInfinity);
            Note("infinity broken", r.InfinityBroken);
            Note("first eternity", r.FirstEternity);
            Note("first unite", r.FirstUnite);
            if (r.Time >= nextTrace)
            {
                nextTrace += traceHours * 3600;
                Console.WriteLine($"    {r.Describe()} ({watch.Elapsed.TotalSeconds:0} s)");
            }
            return r.FirstUnite is not null;
        }, hours * 3600);
        run.Stop();
        Console.WriteLine("| first infinity | infinity broken | first eternity | first Unite | computing |");
        Console.WriteLine("|---|---|---|---|---|");
        Console.WriteLine($"| {Time(run.FirstInfinity)} | {Time(run.InfinityBroken)} | {Time(run.FirstEternity)} | {Time(run.FirstUnite)} | {watch.Elapsed.TotalMinutes:0} min |");
        return 0;
    }

    /// <summary>How often, in game seconds, the game is kept for the "before" checkpoints.</summary>
    private const double RollSeconds = 300;

    private static string Time(double? seconds)
    {
        if (seconds is null) return "not reached";
        var t = TimeSpan.FromSeconds(seconds.Value);
        return t.TotalHours >= 1 ? $"{(int)t.TotalHours} h {t.Minutes:00} min" : $"{t.Minutes} min {t.Seconds:00} s";
    }
}
