using Corvex;

namespace Vortane.Game;

/// <summary>
/// Time flux, the stored game time: spending it while a speed above 1 is chosen, gaining it while playing, and
/// choosing the speed (the speed panel, the corner widget, the macros and the automation choose it here). Its
/// record members are <c>GameData.TimeFlux.cs</c>, its screens and its registration (<see cref="TimeFluxLayer"/>)
/// are in this folder.
/// </summary>
public static class TimeFluxController
{
    /// <summary>The highest speed time flux can be spent at.</summary>
    public const int MaxSpeed = 60;

    /// <summary>
    /// <paramref name="speed"/> (1 to <see cref="MaxSpeed"/>) could be chosen now: it is not the current one and,
    /// above 1, the store holds at least one frame of it.
    /// </summary>
    public static bool CanChooseSpeed(int speed)
    {
        if (speed < 1 || speed > MaxSpeed || speed == GameController.thisSpeed) return false;
        return speed == 1 || GameController.data.timeFlux >= Engine.Time.DeltaTime * (speed - 1);
    }

    /// <summary>Chooses <paramref name="speed"/> when it can be chosen; true when the speed changed.</summary>
    public static bool ChooseSpeed(int speed)
    {
        if (!CanChooseSpeed(speed)) return false;
        if (speed > 1) GameController.data.lastUseTF = DateTime.UtcNow;
        GameController.thisSpeed = speed;
        return true;
    }

    /// <summary>
    /// Spends time flux while a speed above 1 is chosen: (speed − 1) seconds per real second. At
    /// zero the speed falls back to 1 (with a toast unless a warp runs). The store never goes below 0.
    /// </summary>
    public static void SpendTimeFlux(double deltaTime)
    {
        GameData d = GameController.data;
        if (double.IsNaN(d.timeFlux)) d.timeFlux = 0;
        if (GameController.thisSpeed > 1 && d.timeFlux <= 0)
        {
            d.timeFlux = 0;
            GameController.thisSpeed = 1;
            if (!GameController.spendActive && Globals.Settings.gameNotification) NotifyEmpty();
        }

        if (!GameController.spendActive && GameController.thisSpeed > 1)
        {
            d.timeFlux = Math.Max(0, d.timeFlux - deltaTime * (GameController.thisSpeed - 1));
            d.lastUseTF = DateTime.UtcNow;
        }
    }

    /// <summary>
    /// Gains time flux while playing when the hourly gain exceeds an hour: (gain − 3600) / 3600 per
    /// real second, never above the capacity.
    /// </summary>
    public static void GainTimeFlux(double deltaTime)
    {
        GameData d = GameController.data;
        double perHour = d.TfGainPerHour * GameController.inventory.BoostTFGain + d.OfGainPerHour;
        double max = d.TfMax;
        if (perHour >= 3600 && d.timeFlux < max) d.timeFlux = Math.Min(max, d.timeFlux + (perHour - 3600) / 3600 * deltaTime);
    }

    // The toast of an empty store, unless the options silence the time-flux toasts.
    private static void NotifyEmpty()
    {
        if (Globals.Settings.disabledGameNotif.Contains(NotificationType.TimeFlux)) return;
        ViewManager.DefaultNotify(Localization.TranslateDefault("NOTIF_TITLE_TF_EMPTY"), Localization.TranslateDefault("NOTIF_DESC_TF_EMPTY"), null, 5);
    }
}
