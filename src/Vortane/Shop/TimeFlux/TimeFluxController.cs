namespace Vortane.Game;

/// <summary>
/// Time flux, the stored game time: choosing the speed it is spent at. The speed panel, the corner widget, the
/// macros and the automation choose it here.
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
}
