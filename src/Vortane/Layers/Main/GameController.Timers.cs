using Corvex.Numerics;

namespace Vortane.Game;

// The main layer's clocks: the run timers every frame advances.
public partial class GameController
{
    /// <summary>Layer timers: game seconds for the run clocks, real seconds for the real-time clocks.</summary>
    public static void AdvanceTimers(double deltaTime, BigDouble step)
    {
        GameData d = data;
        d.timeTotal += step;
        d.timeSinceStart += step;
        d.timeTotalUnscaled += deltaTime;
        d.timeSinceStartUnscaled += deltaTime;
        d.timeInf += step;
        d.realTimeInf += deltaTime;
        d.timeEtr += step;
        d.realTimeEtr += deltaTime;
        d.timeZyntra += step;
        d.realTimeZyntra += deltaTime;
        d.timeEquality += step;
    }
}
