using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// What the singularity layer reads of the other layers: refine nodes, relics, the particles' grades, sparks and
/// epsilon nodes, the tarot's challenges and artifacts, the plague's stats, the elements' trees, the minerals'
/// records and the Zyntra layer's luck and planets. An entry its layer has not built reads as absent (not bought,
/// not running, not reached; an effect of 1; a count of 0), so every formula stays whole until that layer fills it in.
/// </summary>
internal static class SingularityInputs
{
    private static GameData D => GameController.data;

    public static SingularityData Sing => D.singularity;

    private static bool In<T>(List<T>? list, int i) => list is not null && (uint)i < (uint)list.Count && list[i] is not null;

    // ---- minerals -------------------------------------------------------------------------------

    public static bool RefineBought(int id) => MineralsData.RefineBought(id);

    public static bool RefineMaxed(int id) => MineralsData.RefineMaxed(id);

    public static BigDouble RefineEffect(int id) => MineralsData.RefineEffect(id);

    /// <summary>Every special-mineral sacrifice has a level of at least <paramref name="level"/> (false with none).</summary>
    public static bool AllSacrificesAtLeast(double level)
    {
        var s = D.minerals.smpSacri;
        if (s is null || s.Count == 0) return false;
        foreach (var v in s.Values)
            if (v is null || !(v.level >= level)) return false;
        return true;
    }

    // ---- relics ---------------------------------------------------------------------------------

    public static bool RelicOwned(int n) => MineralsInputs.RelicOwned(n);

    public static BigDouble RelicEffect(int n) => MineralsInputs.RelicEffect(n);

    /// <summary>The effect of relic <paramref name="n"/> as it stands (0 for a relic that is not there).</summary>
    public static BigDouble RelicRawEffect(int n)
    {
        var r = D.attacks.relics;
        return In(r, n) ? r[n].effect : BigDouble.Zero;
    }

    // ---- particles ------------------------------------------------------------------------------

    public static bool ParticleMilestone(GradeType grade, int n) => D.particles.HasMilestone(grade, n);

    public static BigDouble ParticleRank => D.particles.rank;

    public static BigDouble ParticlePent => D.particles.pent;

    public static BigDouble SparkEffect(SparkType type) => MineralsInputs.SparkEffect(type);

    public static BigDouble EpsilonNodeEffect(int n) => MineralsInputs.EpsilonNodeEffect(n);

    // ---- tarot ----------------------------------------------------------------------------------

    /// <summary>The challenges of a suit (an undefined suit reads as the arcana).</summary>
    private static TarotChallengeSuit? ChallengeSuit(TarotSuitType suit) => D.tarot.challenges?.GetSuit(MineralsInputs.Defined(suit));

    /// <summary>Challenge <paramref name="n"/> of a suit, or none.</summary>
    public static TarotChallenge? Challenge(TarotSuitType suit, int n)
    {
        var s = ChallengeSuit(suit);
        return s is not null && In(s.challenges, n) ? s.challenges[n] : null;
    }

    public static bool ChallengeRunning(TarotSuitType suit, int n) => Challenge(suit, n) is { inChallenge: true };

    public static bool ChallengeComplete(TarotSuitType suit, int n) => Challenge(suit, n) is { complete: true };

    /// <summary>The challenges of a suit completed.</summary>
    public static BigDouble SuitChallengesCompleted(TarotSuitType suit) => ChallengeSuit(suit)?.totalCompleted ?? 0;

    /// <summary>The tarot layer's own speed bonus (1 when it is no number).</summary>
    public static BigDouble TarotLocalSpeedBonus => D.tarot.localSpeedBonus is { } b && BigDouble.IsFinite(b) && b > 0 ? b : BigDouble.One;

    /// <summary>Tarot cards unlocked in all.</summary>
    public static BigDouble TarotCardsUnlocked => D.tarot.totalUnlocked;

    /// <summary>Every tarot artifact has all its parts open (false with none).</summary>
    public static bool AllArtifactsMaxed
    {
        get
        {
            var a = D.tarot.artifacts;
            if (a is null || a.Count == 0) return false;
            foreach (var (_, art) in a)
                if (art is null || !art.IsMaxPart) return false;
            return true;
        }
    }

    /// <summary>The effect of part <paramref name="n"/> of an artifact (1 while it is not there).</summary>
    public static BigDouble ArtifactPartEffect(TarotSuitType suit, int n)
    {
        var a = D.tarot.artifacts;
        if (a is null || !a.TryGetValue(suit, out var art) || art is null || !In(art.parts, n)) return BigDouble.One;
        return art.parts[n].effect;
    }

    public static BigDouble CupBestLevel13 => D.tarot.challenges?.bestLevel13 ?? BigDouble.Zero;

    // ---- plague ---------------------------------------------------------------------------------

    public static BigDouble PlagueStatEffect(PlagueStatType type) => MineralsInputs.PlagueStat(type)?.effect ?? BigDouble.One;

    public static BigDouble PlagueStatValue(PlagueStatType type) => MineralsInputs.PlagueStat(type)?.value ?? BigDouble.Zero;

    // ---- elements -------------------------------------------------------------------------------

    public static bool ElementNodeBought(AstroElementType type, int n) => D.elements.Node(type, n) is { bought: true };

    public static BigDouble ElementAmount(AstroElementType type) => D.elements.GetElement(type)?.amount ?? BigDouble.Zero;

    // ---- Zyntra ---------------------------------------------------------------------------------

    public static BigDouble ZyntraLuck => D.zyntra.luck;

    /// <summary>The quality of the zodiac the Moon carries, or none.</summary>
    public static bool MoonQuality(out BigDouble quality)
    {
        quality = BigDouble.Zero;
        var p = D.zyntra.planetsInventory;
        if (p is null || !p.TryGetValue(AstroPlanetType.Moon, out var z) || z is null) return false;
        quality = z.quality;
        return true;
    }
}
