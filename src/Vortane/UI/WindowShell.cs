using Engine;
using Corvex;
using Vortane.Save;
using Vortane.Shop.DailyRewards;
using Vortane.Shop.TimeFlux;

namespace Vortane.Game.UI;

/// <summary>
/// The window's screens as the game's logic asks for them (<see cref="IGameShell"/>): the offline-flux warp, the
/// daily rewards' view and toast, the report dialog of a stored copy that could not be used. Installed with the
/// game scene (<see cref="MainScreen.BuildGame"/>).
/// </summary>
public sealed class WindowShell : IGameShell
{
    // The overlay stays up for the player while the start-up goes on (the autosave and the daily reward run meanwhile).
    public Task ShowOfflineFlux()
    {
        DisplayOfflineFlux.Show().Forget();
        return Task.CompletedTask;
    }

    public Task ShowStartupView() => Task.CompletedTask;

    public bool DailyRewardViewOpen => DisplayDailyReward.IsOpen;

    public void ShowDailyRewardToast(int day) => ViewManager.DefaultNotify(
        Localization.TranslateDefault("NOTIFICATION_DAILY_REWARD_TITLE"),
        Localization.TranslateDefault("NOTIFICATION_DAILY_REWARD_DESC", day), Globals.Controller.ShowDailyReward);

    public void ReportSaveProblem(SaveProblem problem) => ViewManager.ReportMessage(Localization.TranslateDefault(problem.TitleKey),
        problem.Details, persistant: false, showStacktrace: true, support: true, payload: null).Forget();

    public void ShowSaveFailing(int failuresInARow, string reason) => ViewManager.ShowSaveFailing(failuresInARow, reason);

    public void ShowSaveWorking() => ViewManager.ShowSaveWorking();

    public bool AsksBeforeQuit => true;

    public void WarnSaveFailedAtQuit(string reason) => ViewManager.SaveFailedAtQuit(reason).Forget();
}
