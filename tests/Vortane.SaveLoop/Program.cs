using Corvex;
using Engine;
using Vortane.Game;
using Vortane.Online;
using Vortane.Save;

namespace Vortane.SaveLoop;

/// <summary>
/// The child process of the save tests.
/// <list type="bullet">
/// <item><c>loop DIR</c>: loads the game stored in DIR, then saves again and again, each time with the
/// score and the souls one higher, printing "saved N" after each complete save, until it is killed.</item>
/// <item><c>mutate DIR SEED</c>: starts a new game in DIR, changes every saved member (seeded), saves,
/// prints "done".</item>
/// <item><c>background DIR</c>: as <c>loop</c>, through the game's background writer: a save is asked for
/// every frame without waiting for the last one (printing "asked N"), and "saved N" is printed once the
/// write carrying save N (or a newer one) ended; the store flushes to the disk every 30 ms, so kills land in
/// flushed and unflushed writes alike.</item>
/// <item><c>quit DIR FRAMES</c>: asks for background saves for FRAMES frames, then saves as the game's quit
/// does while a write is still in flight, and prints "quit N" with the last score.</item>
/// </list>
/// The save key is the test key; no game server is configured.
/// </summary>
public static class Program
{
    public const string TestSaveKey = "0123456789abcdefghijklmnopqrstuv";

    public static int Main(string[] args)
    {
        if (args.Length < 2) { Console.Error.WriteLine("usage: loop DIR | background DIR | quit DIR FRAMES | mutate DIR SEED"); return 2; }
        var dir = args[1];
        Debug.ConsoleOutput = false;
        Application.PersistentDataPath = dir;
        CorvexSettings.Set("VORTANE_DEV_SAVE_KEY", TestSaveKey);
        CorvexSettings.Set("VORTANE_DEV_EXPORT_KEY", TestSaveKey.ToUpperInvariant());
        NakamaManager.Env = new CorvexEnv(CorvexEnvEnum.Development, new CorvexEnvConfig(), new CorvexEnvConfig(), new CorvexEnvConfig());
        bool background = args[0] is "background" or "quit";
        PlayerPrefs.Store = new FilePreferenceStore(Path.Combine(dir, FilePreferenceStore.DefaultFileName))
        {
            BackgroundWrites = background,
            FlushInterval = TimeSpan.FromMilliseconds(30),
        };
        using var loop = new EngineLoop(new ManualClock());
        var problems = new List<SaveProblem>();
        GameShell.Install(new ProblemShell(problems));
        Run(loop, SaveController.StartupAsync());
        foreach (var p in problems) Console.Out.WriteLine("problem " + p.Kind + " " + p.Document + " " + p.Source);

        switch (args[0])
        {
            case "loop":
                // Big enough documents that a write takes a while, so kills land inside writes too.
                for (int i = 0; i < 200; i++) GameController.data.checkpoints.Add(1000 + i);
                long n = (long)GameController.data.score.ToDouble();
                while (true)
                {
                    n++;
                    GameController.data.score = new Corvex.Numerics.BigDouble(n);
                    GameController.inventory.soul = (int)n;
                    Run(loop, SaveController.Save(false, true));
                    Console.Out.WriteLine("saved " + n);
                    Console.Out.Flush();
                }
            case "background":
            case "quit":
            {
                for (int i = 0; i < 200; i++) GameController.data.checkpoints.Add(1000 + i);
                long k = (long)GameController.data.score.ToDouble();
                int frames = args[0] == "quit" ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : int.MaxValue;
                var asked = new List<(long n, Task task)>();
                long confirmed = 0;
                for (int f = 0; f < frames; f++)
                {
                    k++;
                    GameController.data.score = new Corvex.Numerics.BigDouble(k);
                    GameController.inventory.soul = (int)k;
                    asked.Add((k, SaveController.Save(false, true)));
                    Console.Out.WriteLine("asked " + k);
                    loop.Step(1.0 / 60);
                    for (int i = asked.Count - 1; i >= 0; i--)
                    {
                        if (!asked[i].task.IsCompleted) continue;
                        asked[i].task.GetAwaiter().GetResult();
                        if (asked[i].n > confirmed)
                        {
                            confirmed = asked[i].n;
                            Console.Out.WriteLine("saved " + confirmed);
                        }
                        asked.RemoveAt(i);
                    }
                    Console.Out.Flush();
                    if (f < frames - 1) Thread.Sleep(1);
                }
                // The quit: the newest state written at once, after the write in flight.
                Console.Out.WriteLine("writing " + (SaveWriter.Busy ? "busy" : "idle"));
                SaveController.SaveAtQuit();
                PlayerPrefs.Flush();
                Console.Out.WriteLine("quit " + k);
                return 0;
            }
            case "mutate":
                var m = new RecordMutator(int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
                m.Mutate(GameController.data);
                m.Mutate(GameController.inventory);
                Run(loop, SaveController.Save(false, true));
                Console.Out.WriteLine("done " + m.Changed);
                return 0;
            default:
                Console.Error.WriteLine("unknown mode " + args[0]);
                return 2;
        }
    }

    private static void Run(EngineLoop loop, Task task)
    {
        while (!task.IsCompleted) { loop.Step(1.0 / 60); if (!task.IsCompleted) Thread.Sleep(1); }
        task.GetAwaiter().GetResult();
    }
}

/// <summary>The shell of the save loop: it keeps the problems the save layer reports and shows nothing.</summary>
internal sealed class ProblemShell : IGameShell
{
    private readonly List<SaveProblem> _problems;
    public ProblemShell(List<SaveProblem> problems) => _problems = problems;
    public Task ShowOfflineFlux() => Task.CompletedTask;
    public Task ShowStartupView() => Task.CompletedTask;
    public bool DailyRewardViewOpen => false;
    public void ShowDailyRewardToast(int day) { }
    public void ReportSaveProblem(SaveProblem problem) => _problems.Add(problem);
}
