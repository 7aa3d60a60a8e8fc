using System.Diagnostics;
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vortane.Game;

/// <summary>
/// The road mode of the pacing tool: one player from a new game (or its last checkpoint) through every door, each
/// door's checkpoint written to DIR/&lt;player&gt;/&lt;door&gt;.json and the doors' times to DIR/&lt;player&gt;/road.json.
/// </summary>
static class RoadRun
{
    public static int Run(double interval, double hours, string? checkpoints, string? state, bool resume, string? until, double traceEvery)
    {
        var watch = Stopwatch.StartNew();
        Engine.Debug.ConsoleLevel = Engine.LogType.Warning; // the road's own lines only, not the game's toasts
        string? dir = checkpoints is null ? null : Path.Combine(checkpoints, ScriptedRoad.PlayerName(interval));
        if (dir is not null) Directory.CreateDirectory(dir);
        var player = new RoadPlayer(interval);
        var computeSeconds = new Dictionary<string, double>();
        double computedBefore = 0;

        string? from = resume ? Latest(dir, state) : null;
        if (from is not null)
        {
            string text = File.ReadAllText(from);
            player.Resume(text);
            var doc = JObject.Parse(text);
            computedBefore = doc["computed"]?.Value<double>() ?? 0;
            if (doc["computeSeconds"] is JObject cs)
                foreach (var p in cs.Properties()) computeSeconds[p.Name] = p.Value.Value<double>();
            Console.WriteLine($"resumed from {from} at {Time(player.Play.Time)} ({player.DoorTimes.Count} doors passed)");
        }
        else player.Start();

        double Computed() => computedBefore + watch.Elapsed.TotalSeconds;
        string Capture()
        {
            var doc = JObject.Parse(player.Capture());
            doc["computed"] = Computed();
            doc["computeSeconds"] = JObject.FromObject(computeSeconds);
            return doc.ToString(Formatting.None);
        }

        player.DoorOpened = (p, door) =>
        {
            computeSeconds[door.Name] = Computed();
            Console.WriteLine($"door {door.Name,-16} at {Time(p.Play.Time),-14} ({Computed():0} s of computing)  {p.Describe()}");
            if (dir is null) return;
            File.WriteAllText(ScriptedRoad.CheckpointFile(dir, door), Capture());
            WriteSummary(dir, p, computeSeconds);
        };

        double nextState = player.Play.Time + 3600;
        double nextTrace = player.Play.Time;
        player.RunUntil(p =>
        {
            if (traceEvery > 0 && p.Play.Time >= nextTrace)
            {
                nextTrace = p.Play.Time + traceEvery * 3600;
                Console.WriteLine($"    {p.Describe()} ({Computed():0} s)");
            }
            if (state is not null && p.Play.Time >= nextState)
            {
                nextState = p.Play.Time + 3600;
                File.WriteAllText(state + ".tmp", Capture());
                File.Move(state + ".tmp", state, true);
            }
            if (until is not null && p.DoorTimes.ContainsKey(until)) return true;
            return p.NextDoor is null;
        }, hours * 3600);

        Console.WriteLine($"stopped at {Time(player.Play.Time)} ({Computed():0} s of computing): {player.Describe()}");
        foreach (var door in ScriptedRoad.Doors)
            Console.WriteLine($"| {door.Caption} | {(player.DoorTimes.TryGetValue(door.Name, out double t) ? Time(t) : "not reached")} |");
        if (state is not null) File.WriteAllText(state, Capture());
        if (dir is not null) WriteSummary(dir, player, computeSeconds);
        return 0;
    }

    /// <summary>The later of the last door checkpoint and the state file.</summary>
    private static string? Latest(string? dir, string? state)
    {
        string? best = null;
        double bestTime = -1;
        void Consider(string file)
        {
            if (!File.Exists(file)) return;
            double t = JObject.Parse(File.ReadAllText(file))["time"]!.Value<double>();
            if (t > bestTime) { bestTime = t; best = file; }
        }
        if (dir is not null)
            foreach (var door in ScriptedRoad.Doors) Consider(ScriptedRoad.CheckpointFile(dir, door));
        if (state is not null) Consider(state);
        return best;
    }

    private static void WriteSummary(string dir, RoadPlayer p, Dictionary<string, double> computeSeconds)
    {
        var doors = new JObject();
        foreach (var door in ScriptedRoad.Doors)
            if (p.DoorTimes.TryGetValue(door.Name, out double t))
                doors[door.Name] = new JObject { ["hours"] = Math.Round(t / 3600, 3), ["computed"] = Math.Round(computeSeconds.GetValueOrDefault(door.Name), 0) };
        var doc = new JObject
        {
            ["interval"] = p.Interval,
            ["date"] = DateTime.UtcNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            ["commit"] = Commit(),
            ["doors"] = doors,
        };
        File.WriteAllText(Path.Combine(dir, "road.json"), doc.ToString(Formatting.Indented) + "\n");
    }

    private static string Commit()
    {
        try
        {
            var psi = new ProcessStartInfo("git", "rev-parse --short HEAD") { RedirectStandardOutput = true, UseShellExecute = false };
            using var proc = Process.Start(psi)!;
            string s = proc.StandardOutput.ReadToEnd().Trim();
            proc.WaitForExit();
            return s;
        }
        catch (Exception) { return "unknown"; }
    }

    public static string Time(double s)
    {
        if (s < 60) return $"{s:0} s";
        if (s < 3600) return $"{(int)(s / 60)} min {(int)(s % 60):00} s";
        return $"{(int)(s / 3600)} h {(int)(s % 3600 / 60):00} min";
    }
}
