using Corvex.Numerics;

namespace Vortane.Game;

// The automation of the later side systems: the tarot's artifacts, suit upgrades and timed draw; the plague's reticulum
// upgrades, crafts and dissolving; the singularity's zodiacs, tree and timed reset; the particles' grades, upgrades,
// sparks and epsilon tree points. Each step runs its layer's actions, as the automation's.
public static partial class AutomationController
{
    static partial void TarotSteps()
    {
        AutoFlushArtifacts();
        AutoBuyArtifacts();
        AutoBuyTarotUpgrades();
        AutoDrawTarotCard();
    }

    static partial void LateSteps()
    {
        AutoBuyERUpgrades();
        AutoCraftER();
        AutoDisolveER();
        AutoDeleteSingZodiac();
        AutoSingTreeNodes();
        AutoSingularity();
        AutoGradeParticles();
        AutoBuyParticleUpgrades();
        AutoDeleteSparks();
        AutoSpawnSparks();
        AutoBuyETP();
    }

    // ---- tarot ------------------------------------------------------------------------------------------

    /// <summary>Each suit chosen: its artifact is flushed once its cooldown is down to the chosen share of the longest.</summary>
    public static void AutoFlushArtifacts()
    {
        var a = Automation;
        if (!a.HasAutoFlushArtifacts || !a.autoFlushArtifacts || !Tarot.TarotArtifactsUnlocked || AutomationActions.FlushArtifact is not { } flush) return;
        var suits = AutomationData.RegularSuits;
        for (int k = 0; k < suits.Count; k++)
        {
            var suit = suits[k];
            if (!a.artifacts.TryGetValue(suit, out var entry) || entry is not { Item1: true }) continue;
            if (Tarot.Artifact(suit) is not { } artifact || artifact.CooldownPercent > entry.Item2) continue;
            flush.Run((int)suit, Auto);
        }
    }

    /// <summary>Each suit's chosen artifact parts, in the list's order, upgraded when they can be.</summary>
    public static void AutoBuyArtifacts()
    {
        var a = Automation;
        if (!a.HasAutoBuyArtifacts || !a.autoBuyArtifacts || !Tarot.TarotArtifactsUnlocked
            || AutomationActions.UpgradeArtifactPart is not { } upgrade || AutomationActions.RefreshArtifact is not { } refresh) return;
        var suits = AutomationData.RegularSuits;
        for (int k = 0; k < suits.Count; k++)
        {
            var suit = suits[k];
            if (!a.buyArtifacts.TryGetValue(suit, out var parts) || parts is not { Count: > 0 } || Tarot.Artifact(suit) is not { } artifact) continue;
            refresh.Run((int)suit, Auto);
            bool upgraded = false;
            for (int i = 0; i < parts.Count; i++)
            {
                int id = parts[i];
                if (id >= 16 || artifact.Part(id) is not { unlocked: true, CanUpgrade: true }) continue;
                upgraded |= upgrade.Run(TarotActions.PartArg(suit, id), Auto);
            }
            // An artifact none of whose parts changed is as the first refresh left it.
            if (upgraded) refresh.Run((int)suit, Auto);
        }
    }

    /// <summary>Each suit's chosen upgrades, in the list's order, bought when they can be.</summary>
    public static void AutoBuyTarotUpgrades()
    {
        var a = Automation;
        if (!a.HasAutoTarotUpgrades || !a.autoBuyTarotUpgrades || !Tarot.TarotUpgradesUnlocked || AutomationActions.BuyTarotUpgrade is not { } buy) return;
        var suits = AutomationData.RegularSuits;
        for (int k = 0; k < suits.Count; k++)
        {
            var suit = suits[k];
            if (!a.tarotUpgrades.TryGetValue(suit, out var ids) || ids is not { Count: > 0 }) continue;
            int count = TarotSuitUpgrades.Count(suit);
            for (int i = 0; i < ids.Count; i++)
                if ((uint)ids[i] < (uint)count) buy.Run(TarotActions.UpgradeArg(suit, ids[i]), Auto);
        }
    }

    /// <summary>
    /// The timed draw: its timer runs at the game speed; once it reaches the setting's time, a share of the whole draws
    /// held (at least the setting's count of cards) is drawn at once, without the deck's animation, and the timer starts again.
    /// </summary>
    public static void AutoDrawTarotCard()
    {
        var a = Automation;
        if (!a.HasAutoTarotDraw || !a.autoTarotDraw || !Tarot.Unlocked) return;
        tarotDrawTime += GameController.frameDelta * GameController.thisSpeed;
        if (AutomationActions.DrawTarotShare is not { } draw) return;
        int share = (int)Math.Round(Math.Clamp(a.tarotDrawPercent, 0f, 1f) * TarotActions.ShareScale);
        BigDouble n = TarotActions.ShareOf(share);
        if (!(n >= 1)) return;
        if (a.tarotDrawMinTime is { } minTime && tarotDrawTime < minTime) return;
        if (a.tarotDrawMinDraw is { } minDraw && n < minDraw) return;
        if (draw.Run(share, Auto)) tarotDrawTime = BigDouble.Zero;
    }

    // ---- plague -----------------------------------------------------------------------------------------

    /// <summary>The chosen reticulum upgrades, in the upgrades' order, bought when they can be.</summary>
    public static void AutoBuyERUpgrades()
    {
        var a = Automation;
        if (!a.HasAutoERUpgrades || !a.autoERUpgrades || a.erUpgrades.Count == 0 || !Plague.EndoplasmicUnlocked
            || AutomationActions.BuyERUpgrade is not { } buy) return;
        var upgrades = Plague.endoUpgrades;
        for (int i = 0; i < upgrades.Count; i++)
            if (upgrades[i] is { } u && a.erUpgrades.Contains(u.id)) buy.Run(u.id, Auto);
    }

    /// <summary>
    /// A craft: with no craft points held the craft level becomes the setting's; then, when no craft runs, the cooldown is
    /// over, the inventory has room and the plague points reach the setting, the chosen share of them goes into the craft.
    /// </summary>
    public static void AutoCraftER()
    {
        var a = Automation;
        PlagueData p = Plague;
        if (!a.HasAutoCraftER || !a.autoCraftER || !p.EndoplasmicUnlocked) return;
        if (p.craftERP <= 0 && a.craftERMaxLvl is { } level && AutomationActions.CraftLevel is { } setLevel)
        {
            BigDouble l = BigDouble.Min(p.craftMaxLvl, BigDouble.Max(0, BigDouble.Floor(level)));
            if (l != p.craftLvl && l < int.MaxValue) setLevel.Run((int)l.ToDouble(), Auto);
        }
        if (p.IsCrafting || p.craftCooldown > 0 || (p.endoInventory?.Count ?? 0) >= p.SlotsBought || a.craftERFlushed <= 0) return;
        if (a.craftERMinPlP is { } minPlP && p.PlP < minPlP) return;
        if (!(p.PlP > 0) || AutomationActions.FlushER is not { } flush) return;
        int thousandths = (int)Math.Round(Math.Clamp(a.craftERFlushed, 0f, 1f) * 1000);
        flush.Run(Math.Max(1, thousandths), Auto);
    }

    /// <summary>The reticulum items a rule matches, from the last to the first (never the equipped, the queued or a locked one).</summary>
    public static void AutoDisolveER()
    {
        var a = Automation;
        PlagueData p = Plague;
        if (!a.HasAutoDisolveER || !a.autoDisolveER || !p.EndoplasmicUnlocked || a.disolveER.Count == 0
            || AutomationActions.DissolveER is not { } dissolve || p.endoInventory is not { } items) return;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (i >= items.Count || i == p.virus.equipedId || i == p.queuedId) continue;
            if (items[i] is not { locked: false } item) continue;
            if (AnyRuleMatches(a.disolveER, item)) dissolve.Run(i, Auto);
        }
    }

    private static bool AnyRuleMatches(List<AutoDisolveERObject> rules, EndoplasmicReticulum item)
    {
        for (int r = 0; r < rules.Count; r++)
            if (rules[r] is { } rule && rule.Match(item)) return true;
        return false;
    }

    // ---- particles --------------------------------------------------------------------------------------

    /// <summary>The grades from the highest to the lowest, each raised while its switch is on and it is below its cap (rank and tier raise up to the cap at once).</summary>
    public static void AutoGradeParticles()
    {
        var a = Automation;
        if (!a.HasAutoGradeParticles || !a.autoGradeParticles || !Particles.Unlocked) return;
        ParticlesData pa = Particles;
        pa.UpdateMagnitudeRequirements();
        if (a.HasAutoGradeParticlesFor(GradeType.Pent) && a.autoParticlePent && Below(pa.pent, a.particlePentMax)) AutomationActions.PentUp?.Run(Auto);
        if (a.HasAutoGradeParticlesFor(GradeType.Tetr) && a.autoParticleTetr && Below(pa.tetr, a.particleTetrMax)) AutomationActions.TetrUp?.Run(Auto);
        if (a.HasAutoGradeParticlesFor(GradeType.Tier) && a.autoParticleTier && Below(pa.tier, a.particleTierMax))
            WithMaximum(AutomationActions.TierUp, a.particleTierMax);
        if (a.HasAutoGradeParticlesFor(GradeType.Rank) && a.autoParticleRank && Below(pa.rank, a.particleRankMax))
            WithMaximum(AutomationActions.RankUp, a.particleRankMax);
    }

    private static bool Below(BigDouble value, BigDouble? cap) => cap is not { } c || value < BigDouble.Floor(c);

    private static void WithMaximum(GameAction? action, BigDouble? cap)
    {
        if (action is null) return;
        ParticlesActions.Limits.Maximum = cap;
        if (!action.Run(Auto)) ParticlesActions.Limits.Clear();
    }

    /// <summary>Each particle's chosen upgrade kinds, in their order, bought when affordable.</summary>
    public static void AutoBuyParticleUpgrades()
    {
        var a = Automation;
        if (!a.HasAutoBuyParticleUpgrades || !a.autoBuyParticleUpgrades || a.particleUpgrades is null || !Particles.Unlocked
            || AutomationActions.BuyParticleUpgrade is not { } buy) return;
        var types = AutomationData.UpgradedParticles;
        for (int k = 0; k < types.Count; k++)
        {
            var type = types[k];
            if (!a.HasAutoBuyParticleUpgradesFor(type) || !a.particleUpgrades.TryGetValue(type, out var kinds) || kinds is not { Count: > 0 }) continue;
            // The production is priced once, then each chosen kind the player can afford is bought through the action.
            if (ParticlesActions.UpgradeOf((int)type * 4, update: true) is null) continue;
            for (int kind = 0; kind < AutomationData.ParticleUpgradeKinds; kind++)
            {
                int arg = (int)type * 4 + kind;
                if (kinds.Contains(kind) && ParticlesActions.UpgradeOf(arg, update: false) is { CanBuy: true }) buy.Run(arg, Auto);
            }
        }
    }

    private static readonly int[] _sparkSlots = new int[256];

    /// <summary>
    /// The sparks of a chosen rarity and colour, up to the mastery and epsilon limits, deleted in inventory order (never a
    /// locked one or the one being dragged). A list naming an undefined value, or a limit that is not a number, infinite
    /// or below 0, stops the step.
    /// </summary>
    public static void AutoDeleteSparks()
    {
        var a = Automation;
        ParticlesData pa = Particles;
        if (!a.HasAutoDeleteSparks || !a.autoDeleteSparks || !pa.EpsilonUnlocked || AutomationActions.DeleteSpark is not { } delete) return;
        if (a.deleteSparkRarities.Count == 0 || a.deleteSparkColors.Count == 0) return;
        if (!AllDefined(a.deleteSparkRarities) || !AllDefined(a.deleteSparkColors)) return;
        if (!SoundLimit(a.deleteSparkMaxMastery) || !SoundLimit(a.deleteSparkMaxEpsilonMultiplier)) return;
        int n = 0;
        foreach (var (slot, spark) in pa.sparkInventory)
        {
            if (n == _sparkSlots.Length) break;
            if (spark is null || spark.locked || ReferenceEquals(spark, DragItemParticlesSpark.DraggedSpark)) continue;
            if (!a.deleteSparkRarities.Contains(spark.rarity) || !a.deleteSparkColors.Contains(spark.type)) continue;
            if (a.deleteSparkMaxMastery is { } mastery && spark.baseMastery > mastery) continue;
            if (a.deleteSparkMaxEpsilonMultiplier is { } epsilon && spark.epsilonEffect > epsilon) continue;
            _sparkSlots[n++] = slot;
        }
        if (n == 0) return;
        Array.Sort(_sparkSlots, 0, n);
        for (int i = 0; i < n; i++) delete.Run(_sparkSlots[i], Auto);
    }

    private static bool AllDefined<T>(List<T> values) where T : struct, Enum
    {
        for (int i = 0; i < values.Count; i++)
            if (!Enum.IsDefined(values[i])) return false;
        return true;
    }

    private static bool SoundLimit(BigDouble? limit) => limit is not { } v || (!v.IsNan() && !BigDouble.IsInfinity(v) && v >= 0);

    /// <summary>A spark, while its cost is within the setting.</summary>
    public static void AutoSpawnSparks()
    {
        var a = Automation;
        if (!a.autoSpawnSparks || !a.HasAutoSpawnSparks || !Particles.EpsilonUnlocked || !Particles.CanSpawnSpark
            || AutomationActions.SpawnSpark is not { } spawn) return;
        ParticlesActions.Limits.MaxCost = a.spawnSparkMaxCost;
        if (!spawn.Run(Auto)) ParticlesActions.Limits.Clear();
    }

    /// <summary>Epsilon tree points, within the highest cost and keeping the epsilon of the settings.</summary>
    public static void AutoBuyETP()
    {
        var a = Automation;
        if (!a.autoBuyETP || !a.HasAutoBuyETP || !Particles.EpsilonUnlocked || AutomationActions.BuyETP is not { } buy) return;
        ParticlesActions.Limits.MaxCost = a.buyETPMaxCost;
        ParticlesActions.Limits.MinUnspentEpsilon = a.buyETPMinUnspentEpsilon;
        if (!buy.Run(Auto)) ParticlesActions.Limits.Clear();
    }
}
