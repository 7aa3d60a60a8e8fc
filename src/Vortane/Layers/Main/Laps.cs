using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The lap count of anything that orbits: the main layer's planets and the attacking orbits of the attacks
/// side game both run a lap progress that is settled whenever it reaches a whole lap.
/// </summary>
public static class Laps
{
    /// <summary>
    /// Takes the whole laps out of <paramref name="progress"/> and returns them (0 below one lap); the
    /// fraction of a lap stays. A progress that is not a number, negative or left out of range is reset to 0.
    /// </summary>
    public static BigDouble Settle(ref BigDouble progress)
    {
        if (progress.IsNan() || progress < 0)
        {
            progress = BigDouble.Zero;
            return BigDouble.Zero;
        }

        if (progress < 1) return BigDouble.Zero;
        BigDouble laps = BigDouble.Floor(progress);
        progress -= laps;
        if (progress.IsNan() || progress < 0 || progress >= 1) progress = BigDouble.Zero;
        return laps;
    }
}
