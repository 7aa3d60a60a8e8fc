using Corvex.Numerics;

namespace Vortane.Game;

// The numbers the Zyntra layer fills into the reward texts of achievements 229 to 232.
public static partial class Const
{
    /// <summary>
    /// The reward values of 229 (Fire), 230 (Earth), 231 (Wind) and 232 (Water) as the frame step left them:
    /// the relic power, the relic price divisor and the quality power of that element's zodiacs.
    /// </summary>
    static partial void ZyntraAchievementRewards(int id, ref BigDouble[]? rewards)
    {
        var z = GameController.data?.zyntra;
        if (z is null) return;
        rewards = id switch
        {
            229 => z.ach229rewds,
            230 => z.ach230rewds,
            231 => z.ach231rewds,
            232 => z.ach232rewds,
            _ => null,
        };
    }
}
