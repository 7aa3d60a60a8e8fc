namespace Vortane.Game;

// The achievement rewards that belong to a layer: the layer that owns a kind pays it.
public static partial class GameLayers
{
    private sealed record RewardHooks(
        (Action<GameData, int> pay, Func<int, string?>? describe)?[] ByKind,
        (int[] ids, Func<int, string[]?> args)[] Args);

    private static RewardHooks _rewards = new(new (Action<GameData, int>, Func<int, string?>?)?[Enum.GetValues<AchRewardKind>().Length], Array.Empty<(int[], Func<int, string[]?>)>());

    private static RewardHooks GatherRewards(List<LayerHooks> hooks)
    {
        var byKind = new (Action<GameData, int> pay, Func<int, string?>? describe)?[Enum.GetValues<AchRewardKind>().Length];
        var args = new List<(int[], Func<int, string[]?>)>();
        foreach (var h in hooks)
        {
            foreach (var (kind, pay, describe) in h.rewards)
            {
                int k = (int)kind;
                if (k < 0 || k >= byKind.Length) throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such reward kind.");
                if (byKind[k] is not null) throw new InvalidOperationException($"Two layers pay the {kind} rewards of the achievements.");
                byKind[k] = (pay, describe);
            }
            args.AddRange(h.rewardArgs);
        }
        return new RewardHooks(byKind, args.ToArray());
    }

    /// <summary>A layer pays the rewards of <paramref name="kind"/>.</summary>
    public static bool PaysAchievementReward(AchRewardKind kind) => (uint)kind < (uint)_rewards.ByKind.Length && _rewards.ByKind[(int)kind] is not null;

    /// <summary>Pays the reward of achievement <paramref name="id"/> of <paramref name="kind"/>; false when no layer pays that kind (yet).</summary>
    public static bool PayAchievementReward(AchRewardKind kind, GameData game, int id)
    {
        if (!PaysAchievementReward(kind)) return false;
        _rewards.ByKind[(int)kind]!.Value.pay(game, id);
        return true;
    }

    /// <summary>The line the owning layer writes for the reward of <paramref name="kind"/> of achievement <paramref name="id"/>, or none.</summary>
    public static string? DescribeAchievementReward(AchRewardKind kind, int id) =>
        PaysAchievementReward(kind) && _rewards.ByKind[(int)kind]!.Value.describe is { } describe ? describe(id) : null;

    /// <summary>The achievements whose reward texts a layer fills with numbers.</summary>
    public static IEnumerable<int> AchievementRewardArgIds()
    {
        foreach (var (ids, _) in _rewards.Args)
            foreach (int id in ids) yield return id;
    }

    /// <summary>The number texts a layer gives the reward text of achievement <paramref name="id"/>, or none.</summary>
    public static string[]? AchievementRewardArgs(int id)
    {
        foreach (var (ids, args) in _rewards.Args)
            if (Array.IndexOf(ids, id) >= 0 && args(id) is { } texts) return texts;
        return null;
    }
}
