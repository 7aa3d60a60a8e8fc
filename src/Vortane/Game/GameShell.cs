using Vortane.Save;

namespace Vortane.Game;

/// <summary>
/// The one small interface between the game's logic and the screens around it: what the save layer and the daily
/// rewards ask the shell to show. The window's screens install theirs when the game scene is built
/// (<c>UI.WindowShell</c>); without a window (tools, headless runs, tests) the headless shell shows nothing.
/// The layers plug in through the seam (<see cref="GameLayers"/>); this is for the shell alone.
/// </summary>
public interface IGameShell
{
    /// <summary>The overlay of the time flux and offline flux gained while the player was away; the task ends when it is closed.</summary>
    Task ShowOfflineFlux();

    /// <summary>The start-up view after a load; the task ends when it is done.</summary>
    Task ShowStartupView();

    /// <summary>The daily rewards' view is open (the cycle waits for it to close).</summary>
    bool DailyRewardViewOpen { get; }

    /// <summary>The toast of a newly reached day of the daily rewards (its button opens the view).</summary>
    void ShowDailyRewardToast(int day);

    /// <summary>The report of a stored copy that could not be used.</summary>
    void ReportSaveProblem(SaveProblem problem);

    /// <summary>The toast that the local saves keep failing: how many in a row, and why (<see cref="LocalSaveStatus"/>).</summary>
    void ShowSaveFailing(int failuresInARow, string reason) { }

    /// <summary>The toast that saving works again after the player was told it failed.</summary>
    void ShowSaveWorking() { }

    /// <summary>The shell can ask the player before a quit while the last local save failed (a window can; a headless run can't).</summary>
    bool AsksBeforeQuit => false;

    /// <summary>
    /// The warning at quit while the last local save failed, with why: "Retry" calls
    /// <see cref="SaveController.RetryBeforeQuit"/>, "Quit anyway" <see cref="SaveController.QuitAnyway"/>.
    /// </summary>
    void WarnSaveFailedAtQuit(string reason) { }
}

/// <summary>The shell that is installed (<see cref="IGameShell"/>).</summary>
public static class GameShell
{
    /// <summary>The shell of a run without a window: it shows nothing.</summary>
    public static readonly IGameShell Headless = new HeadlessShell();

    public static IGameShell Current { get; private set; } = Headless;

    /// <summary>Installs <paramref name="shell"/> (the window's screens, a test's recorder).</summary>
    public static void Install(IGameShell shell) => Current = shell ?? throw new ArgumentNullException(nameof(shell));

    /// <summary>Goes back to the headless shell.</summary>
    public static void Reset() => Current = Headless;

    private sealed class HeadlessShell : IGameShell
    {
        public Task ShowOfflineFlux() => Task.CompletedTask;
        public Task ShowStartupView() => Task.CompletedTask;
        public bool DailyRewardViewOpen => false;
        public void ShowDailyRewardToast(int day) { }
        public void ReportSaveProblem(SaveProblem problem) { }
    }
}
