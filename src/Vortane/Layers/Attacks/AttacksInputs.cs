using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// What the attacks side game reads of the other layers beyond the minerals' shared readers
/// (<see cref="MineralsInputs"/>): the tarot challenges that bend the attack, the Zyntra trials and
/// reward tables, refine nodes and the achievement flags. An entry its layer has not built reads as
/// absent (not running, not completed, an effect of 1), so every formula stays whole until that layer
/// fills it in.
/// </summary>
internal static class AttacksInputs
{
    private static GameData D => GameController.data;

    private static bool In<T>(List<T>? list, int i) => list is not null && (uint)i < (uint)list.Count && list[i] is not null;

    // ---- tarot ----------------------------------------------------------------------------------

    private static bool Running(TarotChallengeSuit? suit, int n) =>
        suit is not null && In(suit.challenges, n) && suit.challenges[n].inChallenge;

    /// <summary>Tarot sword challenge <paramref name="n"/> is running.</summary>
    public static bool Sword(int n) => Running(D.tarot.challenges?.suitSword, n);

    /// <summary>Tarot wand challenge <paramref name="n"/> is running.</summary>
    public static bool Wand(int n) => Running(D.tarot.challenges?.suitWand, n);

    /// <summary>Tarot pentacle challenge <paramref name="n"/> is running.</summary>
    public static bool Pentacle(int n) => Running(D.tarot.challenges?.suitPentacle, n);

    /// <summary>Tarot arcana challenge <paramref name="n"/> is running.</summary>
    public static bool Arcana(int n) => Running(D.tarot.challenges?.suitArcan, n);

    /// <summary>Any sword challenge is running (the attack is bent).</summary>
    public static bool AnySword
    {
        get
        {
            var s = D.tarot.challenges?.suitSword?.challenges;
            if (s is null) return false;
            for (int i = 0; i < s.Count; i++)
                if (s[i] is { inChallenge: true }) return true;
            return false;
        }
    }

    /// <summary>The mean dampening power of arcana challenge 11: the four suits' powers summed, over 8.</summary>
    public static BigDouble ArcanaLogPow
    {
        get
        {
            var t = D.tarot;
            return (t.logpowSword + t.logpowWand + t.logpowPentacle + t.logpowCup) / 8;
        }
    }

    // ---- Zyntra ---------------------------------------------------------------------------------

    /// <summary>Insane trial 5 is switched on: the attack runs under hard rules.</summary>
    public static bool InsaneTrial5Locked
    {
        get
        {
            var t = D.zyntra.InsaneTrials;
            return In(t, 5) && t[5].locked;
        }
    }

    /// <summary>Hard trial 4 is completed (relic prices ÷ 1,000,000).</summary>
    public static bool HardTrial4Completed
    {
        get
        {
            var t = D.zyntra.HardTrials;
            return In(t, 4) && t[4].completed;
        }
    }

    /// <summary>Element <paramref name="index"/> of the reward table of achievement 229 to 232 (0 when missing).</summary>
    public static BigDouble AchReward(int achievement, int index)
    {
        var z = D.zyntra;
        BigDouble[]? table = achievement switch
        {
            229 => z.ach229rewds,
            230 => z.ach230rewds,
            231 => z.ach231rewds,
            232 => z.ach232rewds,
            _ => null,
        };
        return table is not null && (uint)index < (uint)table.Length ? table[index] : BigDouble.Zero;
    }

    // ---- minerals -------------------------------------------------------------------------------

    public static bool RefineBought(int id) => MineralsData.RefineBought(id);

    public static BigDouble RefineLevel(int id) => MineralsData.RefineLevel(id);

    public static BigDouble RefineEffect(int id) => MineralsData.RefineEffect(id);

    /// <summary>The refine node, or null when the minerals layer has none of that id.</summary>
    public static RefineNode? Node(int id)
    {
        var nodes = D.minerals.refineNodes;
        return nodes is not null && nodes.TryGetValue(id, out var node) ? node : null;
    }

    /// <summary>The polish weapon's record, or null.</summary>
    public static PolishUpgrade? Polish(PolishUpgradeType type)
    {
        var p = D.minerals.polishUpgrades;
        return p is not null && p.TryGetValue(type, out var u) ? u : null;
    }

    public static BigDouble PolishEffect(PolishUpgradeType type) => Polish(type)?.effect ?? BigDouble.One;

    public static bool PolishMilestone(PolishUpgradeType type, int n) => Polish(type) is { } u && u.Milestone(n);

    public static BigDouble PolishLevel(PolishUpgradeType type) => Polish(type)?.level ?? BigDouble.Zero;

    public static BigDouble MineralUpgradeEffect(MineralUpgradeType type)
    {
        var u = D.minerals.upgrades;
        return u is not null && u.TryGetValue(type, out var up) && up is not null ? up.effect : BigDouble.One;
    }

    public static BigDouble SpecialEffect(SpecialMineralType type)
    {
        var e = D.minerals.specialMineralEffects;
        return e is not null && e.TryGetValue(type, out var v) ? v : BigDouble.One;
    }

    /// <summary>The colour's sacrifice record when that colour is sacrificed, else null.</summary>
    public static SpecialMineralSacrifice? Sacrificed(SpecialMineralType type)
    {
        var s = D.minerals.smpSacri;
        return s is not null && s.TryGetValue(type, out var r) && r is not null && r.Sacrificed ? r : null;
    }

    // ---- achievements ---------------------------------------------------------------------------

    public static bool Ach(int id) => D.HasAchievement(id);
}
