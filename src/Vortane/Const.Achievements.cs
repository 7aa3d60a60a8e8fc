namespace Vortane.Game;

// Achievement tables. The reward tables of the achievement subsystem join them here.
public static partial class Const
{
    /// <summary>Achievement groups: key to (first id, end id), end exclusive.</summary>
    public static readonly IReadOnlyDictionary<int, (int first, int end)> ACH_RANGES = new Dictionary<int, (int, int)>
    {
        [0] = (0, 30),
        [1] = (30, 70),
        [2] = (70, 161),
        [3] = (161, 770),
        [4] = (10000, 10063),
    };

    /// <summary>Daily-streak percentages given by achievements (read, not paid, at unlock).</summary>
    public static readonly IReadOnlyDictionary<int, float> ACH_STREAK_REWARDS = new Dictionary<int, float>
    {
        [29] = 0.025f,
        [69] = 0.025f,
    };
}
