using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;
using Vortane.Game;
using Vortane.Save;

namespace Vortane.Benchmarks.Game;

/// <summary>
/// Where the time of one frame of the game loop goes, step by step:
/// <c>dotnet Vortane.Benchmarks.dll probe [minutes] [frames] [steps]</c> plays the scripted player for that many
/// minutes (170 by default; 0 is a new game), then runs frames of <see cref="GameController.Step"/> and
/// reports the time between the points of <see cref="GameController.FrameProbe"/>, then each hook of each
/// point and each achievement block's checks timed alone (called on their own, in the same state; not
/// with "steps", which leaves only the frames to a sampling profiler). A
/// diagnostic, not a benchmark: the figures are means over the frames, on whatever else the machine runs.
/// </summary>
public static class FrameStepProbe
{
    public static void Run(string[] args)
    {
        double minutes = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : GameLoopLateBenchmarks.Minutes;
        int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 20_000;
        global::Engine.Debug.ConsoleOutput = false;
        if (minutes > 0)
        {
            var play = new ScriptedPlay();
            play.Start();
            play.Run(minutes * 60);
        }
        else
        {
            GameController.NewGame();
        }

        string game = SaveDocuments.Serialize(GameController.data), inventory = SaveDocuments.Serialize(GameController.inventory);
        Restore(game, inventory);

        int points = GameController.FrameStepCount;
        var ticks = new long[points + 1];
        long last = 0;
        int current = -1;
        Action<FrameStep> probe = step =>
        {
            long now = Stopwatch.GetTimestamp();
            ticks[current < 0 ? points : current] += now - last;
            last = now;
            current = (int)step;
        };
        GameController.FrameProbe = probe;

        // Warm-up, then the measured frames; a fresh copy of the state every 2,000 frames keeps it near the start.
        for (int i = 0; i < 2000; i++) Frame();
        Array.Clear(ticks);
        long total = 0;
        for (int i = 0; i < frames; i++)
        {
            if (i % 2000 == 0)
            {
                GameController.FrameProbe = null;
                Restore(game, inventory);
                GameController.FrameProbe = probe;
            }

            long start = Stopwatch.GetTimestamp();
            Frame();
            total += Stopwatch.GetTimestamp() - start;
        }

        GameController.FrameProbe = null;
        double us = 1e6 / Stopwatch.Frequency / frames;
        Console.WriteLine($"Step at {minutes} minutes: {total * us:F2} µs a frame over {frames} frames");
        Console.WriteLine($"  {"(before the first point)",-28} {ticks[points] * us,8:F2} µs");
        for (int i = 0; i < points; i++)
            if (ticks[i] * us >= 0.005) Console.WriteLine($"  {(FrameStep)i,-28} {ticks[i] * us,8:F2} µs");

        if (args.Length > 3 && args[3] == "steps") return; // the points only (for a sampling profiler)
        Console.WriteLine("Each hook alone:");
        var frame = (Action[][])Field("_frame");
        for (int p = 0; p < frame.Length; p++)
            foreach (Action hook in frame[p]) Time($"{(FrameStep)p}: {Name(hook)}", hook, frames);
        var blocks = (Action[][])Field("_achievements");
        for (int b = 0; b < blocks.Length; b++)
            foreach (Action check in blocks[b]) Time($"achievements {(AchievementBlock)b}: {Name(check)}", check, frames);

        void Frame()
        {
            current = -1;
            last = Stopwatch.GetTimestamp();
            GameController.Step(1 / 60.0);
            ticks[current < 0 ? points : current] += Stopwatch.GetTimestamp() - last;
        }
    }

    private static void Restore(string game, string inventory)
    {
        var g = new GameData();
        JsonConvert.PopulateObject(game, g, SaveDocuments.Settings);
        var inv = new InventoryData();
        JsonConvert.PopulateObject(inventory, inv, SaveDocuments.Settings);
        GameController.Mount(g, inv);
        for (int i = 0; i < 8; i++) GameController.Step(1 / 60.0);
    }

    private static void Time(string name, Action hook, int calls)
    {
        for (int i = 0; i < 200; i++) hook();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < calls; i++) hook();
        double us = (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency / calls;
        if (us >= 0.005) Console.WriteLine($"  {name,-72} {us,8:F3} µs");
    }

    private static object Field(string name)
        => typeof(GameLayers).GetField(name, BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;

    private static string Name(Action a) => a.Method.DeclaringType?.Name + "." + a.Method.Name;
}
