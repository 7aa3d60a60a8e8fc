using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// What the elements and particles layers read of their neighbours beyond <see cref="MineralsInputs"/>: the wand
/// challenges and cards, the tarot resources, the refine nodes by id, the virus's infectivity, the singularity's speed,
/// factors and tree. An entry that a damaged or short record lacks reads as absent (not running, not owned, a factor
/// of 1), so every formula stays whole.
/// </summary>
internal static class ElementsInputs
{
    private static GameData D => GameController.data;

    private static bool In<T>(List<T>? list, int i) => list is not null && (uint)i < (uint)list.Count && list[i] is not null;

    // ---- refine tree ----------------------------------------------------------------------------

    public static bool Refine(int id) => MineralsData.RefineBought(id);

    public static BigDouble RefineEffect(int id) => MineralsData.RefineEffect(id);

    // ---- tarot ----------------------------------------------------------------------------------

    /// <summary>Wand challenge <paramref name="n"/> is being played.</summary>
    public static bool WandRunning(int n)
    {
        var suit = D.tarot.challenges?.suitWand;
        return suit is not null && In(suit.challenges, n) && suit.challenges[n].inChallenge;
    }

    /// <summary>Any of the wand challenges <paramref name="ids"/> is being played.</summary>
    public static bool AnyWandRunning(ReadOnlySpan<int> ids)
    {
        var suit = D.tarot.challenges?.suitWand;
        if (suit?.challenges is not { Count: > 0 } list) return false;
        foreach (int n in ids)
            if ((uint)n < (uint)list.Count && list[n] is { inChallenge: true }) return true;
        return false;
    }

    public static bool ArcanaRunning(int n) => MineralsInputs.ArcanaRunning(n);

    public static bool ArcanaComplete(int n) => MineralsInputs.ArcanaComplete(n);

    public static TarotCard? Card(TarotSuitType suit, int n) => MineralsInputs.Card(suit, n);

    public static bool CardUnlocked(TarotSuitType suit, int n) => MineralsInputs.CardUnlocked(suit, n);

    public static bool CardPassive(TarotSuitType suit, int n) => MineralsInputs.CardPassive(suit, n);

    /// <summary>Wand card <paramref name="n"/> is owned; its second effect in <paramref name="effect2"/>.</summary>
    public static bool WandCard(int n, out BigDouble effect2)
    {
        var c = Card(TarotSuitType.Wand, n);
        effect2 = c?.effect2 ?? BigDouble.Zero;
        return c is { Unlocked: true };
    }

    /// <summary>Suit upgrade <paramref name="n"/> with a level of at least 1; its effect in <paramref name="effect"/>.</summary>
    public static bool SuitUpgrade(TarotSuitType suit, int n, out BigDouble effect)
    {
        var u = MineralsInputs.Upgrade(suit, n);
        effect = u?.effect ?? BigDouble.One;
        return u is not null && u.level >= 1;
    }

    public static bool ArtifactPart(TarotSuitType suit, int n, out BigDouble effect) => MineralsInputs.ArtifactPart(suit, n, out effect);

    /// <summary>The suit resource that pairs with an element's tree: wands (fire), pentacles (earth), swords (wind), cups (water).</summary>
    public static BigDouble TarotResource(AstroElementType element)
    {
        var t = D.tarot;
        return element switch
        {
            AstroElementType.Fire => t.wands,
            AstroElementType.Earth => t.pentacles,
            AstroElementType.Wind => t.swords,
            AstroElementType.Water => t.cups,
            _ => BigDouble.Zero,
        };
    }

    /// <summary>The suit that pairs with an element: fire wands, earth pentacles, wind swords, water cups.</summary>
    public static TarotSuitType SuitOf(AstroElementType element) => element switch
    {
        AstroElementType.Fire => TarotSuitType.Wand,
        AstroElementType.Earth => TarotSuitType.Pentacle,
        AstroElementType.Wind => TarotSuitType.Sword,
        _ => TarotSuitType.Cup,
    };

    /// <summary>The dampening power of the wand challenges (the tarot layer's; 0 outside them).</summary>
    public static BigDouble LogPowWand => D.tarot.logpowWand;

    /// <summary>How often the magician was used in arcana challenge 1 (the tarot layer counts it).</summary>
    public static BigDouble MagicianUses => D.tarot.challenges?.magicianUses ?? BigDouble.Zero;

    // ---- plague ---------------------------------------------------------------------------------

    /// <summary>The virus's infectivity (the plague layer's, from its equipped reticulum item).</summary>
    public static BigDouble PlagueInfectivity => D.plague.virus?.statInfectivity ?? BigDouble.One;

    /// <summary>The level of the equipped endoplasmic reticulum item, 0 without one.</summary>
    public static BigDouble EquippedReticulumLevel => MineralsInputs.EquippedItem()?.level ?? BigDouble.Zero;

    // ---- relics ---------------------------------------------------------------------------------

    public static bool RelicOwned(int n) => MineralsInputs.RelicOwned(n);

    public static BigDouble RelicEffect(int n) => MineralsInputs.RelicEffect(n);

    /// <summary>Relic <paramref name="n"/> has a level of at least 1.</summary>
    public static bool RelicAtLeastOne(int n)
    {
        var r = D.attacks.relics;
        return In(r, n) && r[n].amount >= 1;
    }

    // ---- singularity ----------------------------------------------------------------------------

    public static SingularityData Sing => D.singularity;

    public static bool SingStarted => Sing.SingStarted;

    public static bool AtomsMilestone(int n) => MineralsInputs.AtomsMilestone(n);

    public static bool ProgMilestone(int n) => MineralsInputs.ProgMilestone(n);

    public static bool SingMilestone(int n) => MineralsInputs.SingMilestone(n);

    /// <summary>The singularity layer's own speed bonus.</summary>
    public static BigDouble SingLocalSpeedBonus => Sing.localSpeedBonus;

    /// <summary>
    /// The factor of a singularity factor kind (<c>ParticlesRank</c> 0, <c>ParticlesTier</c> 1, <c>ParticlesTetr</c> 2,
    /// <c>ParticlesPent</c> 3; 1 for another grade).
    /// </summary>
    public static BigDouble ParticlesSingFactor(int grade) =>
        grade is >= 0 and <= 3 && Sing.singFactors.TryGetValue(SingFactorType.ParticlesRank + grade, out var f) && f is not null ? f.factor : BigDouble.One;

    /// <summary>The ascensions of singularity tree node <paramref name="n"/> (0 for a node that is not there).</summary>
    public static int SingTreeAscension(int n) => Sing.treeNodes.TryGetValue(n, out var node) && node is not null ? node.ascension : 0;

    /// <summary>A singularity effect of the singularity-multiplier list that is unlocked; its value in <paramref name="effect"/>.</summary>
    public static bool SingMultEffect(SingEffectSubtype type, out BigDouble effect)
    {
        var e = MineralsInputs.Bonus(Sing.singBonusesSingMult, type);
        effect = e?.effect ?? BigDouble.One;
        return e is { unlocked: true };
    }
}
