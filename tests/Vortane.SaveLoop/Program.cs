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
/// </list>
/// The save key is the test key; no game server is configured.
/// </summary>
public static class Program
{
    public const string TestSaveKey = "0123456789abcdefghijklmnopqrstuv";

    public static int Main(string[] args)
    {
        if (args.Length < 2) { Console.Error.WriteLine("usage: loop DIR | mutate DIR SEED"); return 2; }
        var dir = args[1];
        Debug.ConsoleOutput = false;
        Application.PersistentDataPath = dir;
        CorvexSettings.Set("VORTANE_DEV_SAVE_KEY", TestSaveKey);
        CorvexSettings.Set("VORTANE_DEV_EXPORT_KEY", TestSaveKey.ToUpperInvariant());
        NakamaManager.Env = new CorvexEnv(CorvexEnvEnum.Development, new CorvexEnvConfig(), new CorvexEnvConfig(), new CorvexEnvConfig());
        PlayerPrefs.Store = new FilePreferenceStore(Path.Combine(dir, FilePreferenceStore.DefaultFileName));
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
