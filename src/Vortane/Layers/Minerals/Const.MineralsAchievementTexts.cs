using Corvex.Numerics;

namespace Vortane.Game;

// The numbers the minerals layer fills into the reward text of achievement 442.
public static partial class Const
{
    /// <summary>The progressions' total experience and the sacrifice dust's base gain that it gives.</summary>
    static partial void MineralsAchievementRewardArgs(ref BigDouble[]? args)
    {
        var m = GameController.data?.minerals;
        if (m is null) return;
        args = new[] { m.totalSacriExp, m.sacriDustBaseGainMult };
    }
}
