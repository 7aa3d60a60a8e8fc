using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// What the tarot layer reads of its neighbours, by the ids its formulas name: refine nodes, relics, special
/// minerals, element nodes and amounts, plague stats, particles and the singularity. An entry its layer has not
/// built reads as absent (not owned, not reached, an effect of 1), so every formula stays whole until that layer
/// fills it in.
/// </summary>
internal static class TarotInputs
{
    private static GameData D => GameController.data;

    public static bool Node(int id) => MineralsData.RefineBought(id);

    public static BigDouble NodeEffect(int id) => MineralsData.RefineEffect(id);

    public static bool RelicOwned(int n) => MineralsInputs.RelicOwned(n);

    public static BigDouble RelicEffect(int n) => MineralsInputs.RelicEffect(n);

    /// <summary>The special sacrifice of a colour, or none.</summary>
    public static SpecialMineralSacrifice? Sacrifice(SpecialMineralType type) =>
        D.minerals.smpSacri is { } s && s.TryGetValue(type, out var v) ? v : null;

    public static bool Sacrificed(SpecialMineralType type) => Sacrifice(type) is { Sacrificed: true };

    /// <summary>The special progression of a colour, or none.</summary>
    public static SpecialMineralProgression? Progression(SpecialMineralType type) =>
        D.minerals.smpUpgrades is { } s && s.TryGetValue(type, out var v) ? v : null;

    // ---- elements ----------------------------------------------------------------------------------

    /// <summary>Node 8 of an element tree is bought, with its effect.</summary>
    public static bool ElementNode8(TarotSuitType suit, out BigDouble effect)
    {
        var e = D.elements;
        var tree = suit switch
        {
            TarotSuitType.Sword => e.elemNodesWind,
            TarotSuitType.Wand => e.elemNodesFire,
            TarotSuitType.Pentacle => e.elemNodesEarth,
            _ => e.elemNodesWater,
        };
        effect = BigDouble.One;
        if (!MineralsInputs.ElementBought(tree, 8)) return false;
        effect = MineralsInputs.ElementEffect(tree, 8);
        return true;
    }

    public static BigDouble Fire => D.elements.fire.amount;
    public static BigDouble Earth => D.elements.earth.amount;
    public static BigDouble Wind => D.elements.wind.amount;
    public static BigDouble Water => D.elements.water.amount;

    public static BigDouble SmallestElement => BigDouble.Min(BigDouble.Min(Fire, Earth), BigDouble.Min(Wind, Water));

    public static BigDouble ElementProduct => Fire * Earth * Wind * Water;

    /// <summary>An element generates.</summary>
    public static bool ElementGenerates => D.elements.Generating != AstroElementType.Undefined;

    /// <summary>The magician's burst: the generating element gains its generation × the elements' local speed bonus × <paramref name="factor"/>.</summary>
    public static void ElementBurst(BigDouble factor)
    {
        var e = D.elements;
        if (e.GetElement(e.Generating) is { } el) el.amount += el.generation * e.localSpeedBonus * factor;
    }

    /// <summary>The elements recomputed, then no element generates any more (a wand or magician challenge's entry).</summary>
    public static void StopGenerating()
    {
        ElementsController.Update();
        D.elements.curGeneratingElement = -1;
    }

    /// <summary>Sets the four element amounts.</summary>
    public static void SetElements(BigDouble fire, BigDouble earth, BigDouble wind, BigDouble water)
    {
        var e = D.elements;
        e.fire.amount = fire;
        e.earth.amount = earth;
        e.wind.amount = wind;
        e.water.amount = water;
    }

    // ---- plague -----------------------------------------------------------------------------------------

    public static bool PlagueUnlocked => D.plague.Unlocked;

    public static bool EndoplasmicUnlocked => D.plague.EndoplasmicUnlocked;

    public static PlagueStat? PlagueStat(PlagueStatType type) => MineralsInputs.PlagueStat(type);

    /// <summary>An infection runs in the plague.</summary>
    public static bool InfectionRunning => D.plague?.infection ?? false;

    // ---- particles --------------------------------------------------------------------------------------

    public static bool ParticleMilestone(GradeType grade, int id) => D.particles.HasMilestone(grade, id);

    public static ParticlesData Particles => D.particles;

    // ---- singularity ------------------------------------------------------------------------------------

    public static SingularityData Sing => D.singularity;

    public static bool SingMilestone(int n) => MineralsInputs.SingMilestone(n);

    public static bool ProgMilestone(int n) => MineralsInputs.ProgMilestone(n);
}

// What the tarot layer reads of the automation settings (the automation layer owns them).
internal static partial class TarotAutomation
{
    private static AutomationData? A => GameController.data.automation;

    /// <summary>The artifacts are flushed automatically (the first level of pentacle upgrade 10 then warns).</summary>
    public static bool AutoFlushArtifacts => A?.autoFlushArtifacts ?? false;

    /// <summary>Artifact parts are raised automatically (the artifacts screen then shows its tick box).</summary>
    public static bool AutoBuyArtifacts => A?.autoBuyArtifacts ?? false;

    /// <summary>A zodiac the tarot adds arrives locked.</summary>
    public static bool LockNewZodiac => A is { autoAll: true, lockNewZodiac: true };

    /// <summary>Whether part <paramref name="id"/> of a regular suit's artifact is on the automation's raise list.</summary>
    public static bool RaisesPart(TarotSuitType suit, int id)
        => A?.buyArtifacts is { } map && map.TryGetValue(suit, out var list) && list is not null && list.Contains(id);

    /// <summary>
    /// Puts part <paramref name="id"/> on the automation's raise list of its suit once, or takes it off. The arcana
    /// have no artifact, so nothing happens for them.
    /// </summary>
    public static void SetRaisesPart(TarotSuitType suit, int id, bool on)
    {
        if (suit is < TarotSuitType.Sword or > TarotSuitType.Cup || id < 0 || A is not { } a) return;
        a.buyArtifacts ??= AutomationData.NewSuitLists();
        if (!a.buyArtifacts.TryGetValue(suit, out var list) || list is null) a.buyArtifacts[suit] = list = new List<int>();
        if (on) { if (!list.Contains(id)) list.Add(id); }
        else list.RemoveAll(x => x == id);
    }
}
