using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// What the plague layer reads of its neighbours: refine nodes, relics, the tarot's speeds, artifacts and pentacle
/// upgrade, the particles' sparks and epsilon tree, and the singularity's milestones, effects, tree, zodiac totals and
/// atoms buffs. An entry its layer has not built reads as absent (not owned, not reached, a factor of 1), so every
/// formula stays whole until that layer fills it in.
/// </summary>
internal static class PlagueInputs
{
    private static GameData D => GameController.data;

    private static bool In<T>(List<T>? list, int i) => list is not null && (uint)i < (uint)list.Count && list[i] is not null;

    // ---- refine tree and relics --------------------------------------------------------------------

    public static bool Refine(int id) => MineralsData.RefineBought(id);

    public static BigDouble RefineEffect(int id) => MineralsData.RefineEffect(id);

    public static bool RelicOwned(int n) => MineralsInputs.RelicOwned(n);

    public static BigDouble RelicEffect(int n) => MineralsInputs.RelicEffect(n);

    // ---- tarot --------------------------------------------------------------------------------------

    /// <summary>The tarot's own speed bonus, which the plague raises to its speed power (1 without a tarot record).</summary>
    public static BigDouble TarotLocalSpeedBonus => D.tarot?.localSpeedBonus ?? BigDouble.One;

    /// <summary>The tarot artifacts' speed (1 without a tarot record).</summary>
    public static BigDouble TarotLocalSpeedArt => D.tarot?.localSpeedArt ?? BigDouble.One;

    /// <summary>Part <paramref name="n"/> of the suit's artifact has a level above 0; its effect in <paramref name="effect"/>.</summary>
    public static bool ArtifactPart(TarotSuitType suit, int n, out BigDouble effect)
    {
        effect = BigDouble.One;
        var artifacts = D.tarot.artifacts;
        if (artifacts is null || !artifacts.TryGetValue(suit, out var a) || a is null || !In(a.parts, n)) return false;
        var part = a.parts[n];
        if (!(part.level > 0)) return false;
        effect = part.effect;
        return true;
    }

    /// <summary>Pentacle suit upgrade 10 is bought; its effect in <paramref name="effect"/>.</summary>
    public static bool PentacleUpgrade10(out BigDouble effect)
    {
        var u = MineralsInputs.Upgrade(TarotSuitType.Pentacle, 10);
        effect = u?.effect ?? BigDouble.One;
        return u is { Bought: true };
    }

    /// <summary>
    /// The passive golden income of pentacle upgrade 10: every artifact is refreshed, then its estimated gain per
    /// cooldown, times <paramref name="factor"/>, goes into its golden resource (nothing for a cooldown of zero).
    /// </summary>
    public static void ArtifactGoldIncome(BigDouble factor)
    {
        var artifacts = D.tarot?.artifacts;
        if (artifacts is null) return;
        foreach (var a in artifacts.Values)
        {
            if (a is null) continue;
            a.UpdateData();
            if (!(a.maxCooldown > 0)) continue;
            var gain = a.goldGainEst / a.maxCooldown * factor;
            if (gain.IsNan() || !(gain > 0)) continue;
            a.GoldResource += gain;
        }
    }

    // ---- particles ------------------------------------------------------------------------------------

    public static BigDouble SparkEffect(SparkType type) => MineralsInputs.SparkEffect(type);

    public static BigDouble EpsilonNodeEffect(int n) => MineralsInputs.EpsilonNodeEffect(n);

    // ---- singularity ----------------------------------------------------------------------------------

    public static SingularityData Sing => D.singularity;

    public static bool SingUnlocked => Sing.Unlocked;

    public static bool SingStarted => Sing.SingStarted;

    public static bool AtomsMilestone(int n) => MineralsInputs.AtomsMilestone(n);

    public static bool ProgMilestone(int n) => MineralsInputs.ProgMilestone(n);

    public static bool SingMilestone(int n) => MineralsInputs.SingMilestone(n);

    /// <summary>Singularity tree node <paramref name="n"/> counts: the tree is open and the node's effect is above 1.</summary>
    public static bool SingTreeNode(int n, out BigDouble effect)
    {
        effect = BigDouble.One;
        if (!Sing.TreeUnlocked) return false;
        var e = MineralsInputs.TreeNodeEffect(n);
        if (!(e > 1)) return false;
        effect = e;
        return true;
    }

    /// <summary>An entry of a singularity effect table counts: the effects are open and the entry is unlocked.</summary>
    public static bool SingEffect(Dictionary<SingEffectSubtype, SingEffect>? table, SingEffectSubtype type, out BigDouble effect)
    {
        effect = BigDouble.One;
        if (!Sing.EffectsUnlocked) return false;
        var e = MineralsInputs.Bonus(table, type);
        if (e is not { unlocked: true }) return false;
        effect = e.effect;
        return true;
    }

    public static bool ZodiacStatAbove1(SingularZodiacStatType type, out BigDouble value) => MineralsInputs.ZodiacStatAbove1(type, out value);

    /// <summary>The atoms buffs and penalties on spread power, applied in ascending id order (no list is made).</summary>
    public static BigDouble ApplySpreadPowerBuffs(BigDouble v)
    {
        var list = Sing.buffsAndPenalties;
        if (list is null || list.Count == 0) return v;
        int last = int.MinValue;
        while (true)
        {
            BuffPenalty? next = null;
            for (int i = 0; i < list.Count; i++)
            {
                var b = list[i];
                if (b is null || b.penType != StatsBuffPenType.SpreadPower || b.id <= last) continue;
                if (next is null || b.id < next.id) next = b;
            }
            if (next is null) return v;
            v = next.ApplyEffect(v);
            last = next.id;
        }
    }
}
