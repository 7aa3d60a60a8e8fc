using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// What the minerals layer reads of the other layers, by the ids its formulas name: relics, tarot cards,
/// challenges, upgrades and artifacts, element and epsilon nodes, plague stats and the singularity's
/// milestones and bonuses. An entry its layer has not built reads as absent (not owned, not running,
/// not reached; an effect of 1), so every formula stays whole until that layer fills it in.
/// </summary>
internal static class MineralsInputs
{
    private static GameData D => GameController.data;

    private static bool In<T>(List<T>? list, int i) => list is not null && (uint)i < (uint)list.Count && list[i] is not null;

    // ---- relics ---------------------------------------------------------------------------------

    public static bool RelicOwned(int n)
    {
        var r = D.attacks.relics;
        return In(r, n) && r[n].amount > 0;
    }

    public static BigDouble RelicEffect(int n)
    {
        var r = D.attacks.relics;
        return In(r, n) ? r[n].effect : BigDouble.One;
    }

    // ---- tarot ----------------------------------------------------------------------------------

    private static TarotChallenge? Challenge(TarotChallengeSuit? suit, int n) =>
        suit is not null && In(suit.challenges, n) ? suit.challenges[n] : null;

    public static bool PentacleRunning(int n) => Challenge(D.tarot.challenges?.suitPentacle, n) is { inChallenge: true };

    public static bool ArcanaRunning(int n) => Challenge(D.tarot.challenges?.suitArcan, n) is { inChallenge: true };

    public static TarotChallenge? ArcanaChallenge(int n) => Challenge(D.tarot.challenges?.suitArcan, n);

    public static bool ArcanaComplete(int n) => Challenge(D.tarot.challenges?.suitArcan, n) is { complete: true };

    private static TarotSuit? Suit(TarotSuitType suit) => D.tarot.cards?.GetSuit(Defined(suit));

    /// <summary>The suit itself, or the arcana for a value outside the five (the tarot's own look-ups refuse those).</summary>
    internal static TarotSuitType Defined(TarotSuitType suit) => suit is >= TarotSuitType.Sword and <= TarotSuitType.Arcan ? suit : TarotSuitType.Arcan;

    public static TarotCard? Card(TarotSuitType suit, int n)
    {
        var s = Suit(suit);
        return s is not null && In(s.cards, n) ? s.cards[n] : null;
    }

    public static bool CardUnlocked(TarotSuitType suit, int n) => Card(suit, n) is { Unlocked: true };

    public static bool CardPassive(TarotSuitType suit, int n) => Card(suit, n) is { Passive: true };

    public static bool CardActive(TarotSuitType suit, int n) => Card(suit, n) is { IsActive: true };

    public static BigDouble CardEffect1(TarotSuitType suit, int n) => Card(suit, n)?.effect1 ?? BigDouble.One;

    public static BigDouble CardEffect2(TarotSuitType suit, int n) => Card(suit, n)?.effect2 ?? BigDouble.One;

    public static TarotUpgrade? Upgrade(TarotSuitType suit, int n)
    {
        var u = D.tarot.upgrades;
        if (u is null) return null;
        var s = suit switch
        {
            TarotSuitType.Sword => u.suitSword,
            TarotSuitType.Wand => u.suitWand,
            TarotSuitType.Pentacle => u.suitPentacle,
            TarotSuitType.Cup => u.suitCup,
            _ => null,
        };
        return s is not null && In(s.upgrades, n) ? s.upgrades[n] : null;
    }

    public static bool UpgradeBought(TarotSuitType suit, int n) => Upgrade(suit, n) is { Bought: true };

    public static BigDouble UpgradeEffect(TarotSuitType suit, int n) => Upgrade(suit, n)?.effect ?? BigDouble.One;

    /// <summary>Part <paramref name="n"/> of the suit's artifact, while the artifacts are open and the part is unlocked.</summary>
    public static bool ArtifactPart(TarotSuitType suit, int n, out BigDouble effect)
    {
        effect = BigDouble.One;
        var t = D.tarot;
        if (!t.TarotArtifactsUnlocked || t.artifacts is null || !t.artifacts.TryGetValue(suit, out var a) || a is null) return false;
        if (!In(a.parts, n) || !a.parts[n].unlocked) return false;
        effect = a.parts[n].effect;
        return true;
    }

    // ---- elements and particles ------------------------------------------------------------------

    public static ElementNode? Element(Dictionary<int, ElementNode>? tree, int n) =>
        tree is not null && tree.TryGetValue(n, out var node) ? node : null;

    public static bool ElementBought(Dictionary<int, ElementNode>? tree, int n) => Element(tree, n) is { bought: true };

    public static BigDouble ElementEffect(Dictionary<int, ElementNode>? tree, int n) => Element(tree, n)?.effect ?? BigDouble.One;

    public static BigDouble SparkEffect(SparkType type)
    {
        var e = D.particles.sparkEffects;
        return e is not null && e.TryGetValue(type, out var v) ? v : BigDouble.One;
    }

    public static BigDouble EpsilonNodeEffect(int n)
    {
        var t = D.particles.epsilonTreeNodes;
        return t is not null && t.TryGetValue(n, out var node) && node is not null ? node.effect : BigDouble.One;
    }

    // ---- plague ---------------------------------------------------------------------------------

    public static PlagueStat? PlagueStat(PlagueStatType type)
    {
        var s = D.plague.plagueStats;
        return s is not null && s.TryGetValue(type, out var stat) ? stat : null;
    }

    /// <summary>The equipped endoplasmic reticulum item: the reticulum is open, an index is equipped and the inventory holds an item there.</summary>
    public static EndoplasmicReticulum? EquippedItem()
    {
        var p = D.plague;
        if (!p.EndoplasmicUnlocked || p.virus is null) return null;
        int id = p.virus.equipedId;
        return id != -1 && In(p.endoInventory, id) ? p.endoInventory[id] : null;
    }

    // ---- singularity ----------------------------------------------------------------------------

    public static SingularityData Sing => D.singularity;

    public static bool AtomsMilestone(int n) => SingularityData.Reached(Sing.singMilestonesAtoms, n);

    public static bool ProgMilestone(int n) => SingularityData.Reached(Sing.singMilestonesProg, n);

    public static bool SingMilestone(int n) => SingularityData.Reached(Sing.singMilestonesSingularity, n);

    public static SingEffect? Bonus(Dictionary<SingEffectSubtype, SingEffect>? table, SingEffectSubtype type) =>
        table is not null && table.TryGetValue(type, out var e) ? e : null;

    /// <summary>A zodiac stat total while the singularity zodiacs are open and the total is above 1; otherwise false.</summary>
    public static bool ZodiacStatAbove1(SingularZodiacStatType type, out BigDouble value)
    {
        value = BigDouble.One;
        var s = Sing;
        if (!s.SingZodiacsUnlocked || s.totalSingZodiacStats is null || !s.totalSingZodiacStats.TryGetValue(type, out var v)) return false;
        if (!(v > 1)) return false;
        value = v;
        return true;
    }

    public static BigDouble TreeNodeEffect(int n)
    {
        var t = Sing.treeNodes;
        return t is not null && t.TryGetValue(n, out var node) && node is not null ? node.effect : BigDouble.One;
    }
}
