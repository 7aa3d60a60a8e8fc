using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// Switches the automations on as a player would once they are earned, for scripted runs and tools (the pacing
/// tool's idle players): <see cref="SwitchOnEarned"/> looks at the unlock properties and turns each automation that is
/// earned and not yet handled on, with the settings such a player picks (every planet with its whole score, every
/// planet ascended, the promotion queue over the four tracks, every generator, star and tree node, the infinity and
/// eternity as soon as they pay, the animals, laboratory, research, supernova and dilation bought as they come, the
/// Unite as soon as it is allowed, ...). An automation it handled once is left alone afterwards, so a setting changed
/// later (by a test, a tool or a player) stays. Call it at each decision of the scripted player, or every frame.
/// </summary>
public static partial class AutomationPlayer
{
    /// <summary>What the scripted player switches on.</summary>
    public enum Kind
    {
        /// <summary>Every automation, as soon as it is earned.</summary>
        Everything,

        /// <summary>The main layer's and the infinity layer's automations only (planets, prestige, promotions, generators, stars, tree, infinity).</summary>
        MainAndInfinity,
    }

    // The automations handled in the current game (the record they were handled in: a new game starts over).
    private static readonly HashSet<string> Handled = new(StringComparer.Ordinal);
    private static AutomationData? _handledFor;
    private static BigDouble _eternities;

    /// <summary>The automations whose settings the eternity takes back before eternity milestone 1.</summary>
    private static readonly string[] LowerLayers = { "buy", "ascend", "prestige", "promote", "infinity", "tree", "ip target" };

    /// <summary>Turns on each automation the player has earned and that was not handled yet; returns how many it turned on now.</summary>
    public static int SwitchOnEarned(Kind kind = Kind.Everything)
    {
        var a = GameController.data?.automation;
        if (a is null) return 0;
        if (!ReferenceEquals(a, _handledFor))
        {
            Handled.Clear();
            _handledFor = a;
            _eternities = GameController.data!.eternity.eters;
            _brokenSeen = null;
        }
        // Before eternity milestone 1 an eternity takes the settings of the layers below back: the player sets them again.
        var e = GameController.data!.eternity;
        if (e.eters != _eternities)
        {
            _eternities = e.eters;
            if (!e.eternityMilestones[1]) Handled.ExceptWith(LowerLayers);
        }
        int n = 0;
        a.autoAll = true;

        if (Once(a.HasAutoBuy, "buy"))
        {
            for (int i = 0; i < a.buyables.Count; i++) a.buyables[i] = 1;
            n++;
        }
        if (Once(a.HasAutoAscend, "ascend"))
        {
            a.ascends.Clear();
            a.ascends.AddRange(AutomationData.AllIds(Const.VORTANE_COUNT));
            n++;
        }
        if (Once(a.HasAutoPrestige, "prestige"))
        {
            // A prestige at a hundredfold multiplier, and not more often than every ten seconds (a late run grows a
            // hundredfold every frame: a prestige each frame would keep the score from piling up).
            a.autoPrestige = true;
            a.prestigeMinMultGain = 100;
            a.prestigeMinExpGain = 0.01;
            a.prestigeMinTime = 10;
            n++;
        }
        if (Once(a.HasAutoPromote, "promote"))
        {
            a.promotions.Clear();
            for (int t = 0; t < Const.PROMOTION_COUNT; t++) a.promotions.Add(new PromoteObject(t, 1, 30));
            a.activePromotion = 0;
            a.autoPromote = true;
            n++;
        }
        if (Once(a.HasAutoInfinity, "infinity"))
        {
            a.autoInfinity = true;
            a.infIpGain = 1;
            a.infTimeWait = 5;
            n++;
        }
        if (Once(a.HasAutoInfTree, "tree"))
        {
            a.autoInfTree = true;
            n++;
        }
        if (Once(a.HasAutoGen, "generators"))
        {
            a.generators.Clear();
            a.generators.AddRange(AutomationData.AllIds(InfinityData.GENERATOR_COUNT));
            n++;
        }
        if (Once(a.HasAutoStar, "stars"))
        {
            for (int i = 0; i < a.stars.Count; i++) a.stars[i] = true;
            n++;
        }
        if (kind == Kind.MainAndInfinity) return n;

        if (Once(a.HasAutoInfinityIP, "ip target"))
        {
            // The IP target is the infinity's own rule from here on: an infinity that at least doubles the IP held.
            a.autoInfinityIP = true;
            a.ipMultGain = 1;
            n++;
        }
        n += SwitchOnEternityStep(a);
        // The slowdown only slows the planets (its achievements want it): this player leaves it off.
        if (Once(a.HasAutoAP, "ap"))
        {
            for (int i = 0; i < a.buyAP.Count; i++) a.buyAP[i] = true;
            n++;
        }
        if (Once(a.HasAutoAnimals, "animals"))
        {
            a.autoAnimals = true;
            n++;
        }
        if (Once(a.HasAutoLab, "lab"))
        {
            for (int i = 0; i < a.labUp.Count; i++) a.labUp[i] = true;
            n++;
        }
        if (Once(a.HasAutoRP, "rp"))
        {
            a.autoRP = true;
            n++;
        }
        if (Once(a.HasAutoSupernova, "supernova"))
        {
            a.autoSupernova = true;
            n++;
        }
        if (Once(a.HasAutoBuyDTP, "dtp"))
        {
            a.autoBuyDTP = true;
            n++;
        }
        if (Once(a.HasAutoDilationUpgrade, "dilation"))
        {
            a.dilUp.Clear();
            a.dilUp.AddRange(AutomationData.AllIds(GameController.data!.eternity.dilationUpgrades.Count));
            n++;
        }
        n += SwitchOnLater(a);
        return n;
    }

    /// <summary>
    /// Turns the eternity's own automation on once it is earned (and keeps its gain setting by <see cref="HoldBrokenEternities"/>),
    /// for a player who switches on the main and infinity automation and this one besides; returns 1 when it turned it on now.
    /// Call it after <see cref="SwitchOnEarned"/> of <see cref="Kind.MainAndInfinity"/>, at each decision.
    /// </summary>
    public static int SwitchOnEternity()
    {
        var a = GameController.data?.automation;
        if (a is null || !ReferenceEquals(a, _handledFor)) return 0;
        return SwitchOnEternityStep(a);
    }

    private static int SwitchOnEternityStep(AutomationData a)
    {
        int n = 0;
        if (Once(a.HasAutoEternity, "eternity"))
        {
            a.autoEternity = true;
            a.etrEpGain = 1;
            a.etrTimeWait = 5;
            n++;
        }
        if (Handled.Contains("eternity")) HoldBrokenEternities(a, GameController.data!);
        return n;
    }

    // Whether eternity was broken at the last call (null: not looked at yet in this game).
    private static bool? _brokenSeen;

    /// <summary>
    /// The eternity's gain setting as this player keeps it. Before eternity is broken the IP stop at the eternity's cap,
    /// every run gives the same and the eternity is taken as soon as it pays (a gain of 1). Once it is broken an eternity
    /// is possible a moment after the last one: taken then, each gives a trifle of EP and no run grows to the IP a Unite
    /// needs. So when eternity becomes broken the player sets the gain to the EP of a Unite (the run then climbs until
    /// one eternity brings them, and the Unite follows), and back to 1 when it is no longer broken (after a Unite). The
    /// setting is changed only at those two moments, so one a test or a tool set in between stays.
    /// </summary>
    private static void HoldBrokenEternities(AutomationData a, GameData d)
    {
        bool broken = d.eterBroken;
        if (_brokenSeen == broken) return;
        bool first = _brokenSeen is null;
        _brokenSeen = broken;
        if (_adopting || (first && !broken)) return;
        a.etrEpGain = broken ? ZyntraData.UniteEP : BigDouble.One;
    }

    /// <summary>The automations of the Zyntra layer and the side systems (a later part of the list).</summary>
    private static int SwitchOnLater(AutomationData a)
    {
        int n = 0;
        if (Once(a.HasAutoZyntra, "unite"))
        {
            // The Unite keeps the rarest offer, then one of a wanted sign: the default ranks.
            a.autoZyntra = true;
            n++;
        }
        if (Once(a.HasAutoSellSacrificeZodiac, "sell zodiacs"))
        {
            // The zodiacs no planet wants: every sign, the four lowest rarities.
            a.sellZodiacSign.Clear();
            for (int s = 0; s < 12; s++) a.sellZodiacSign.Add((AstroSignType)s);
            a.sellZodiacRarity.Clear();
            a.sellZodiacRarity.AddRange(new[] { ZodiacRarityType.Garbage, ZodiacRarityType.Common, ZodiacRarityType.Uncommon, ZodiacRarityType.Rare });
            a.autoSellZodiac = true;
            n++;
        }
        if (Once(a.HasAutoBuyAttacks, "orbits"))
        {
            for (int i = 0; i < a.buyablesAttacks.Count; i++) a.buyablesAttacks[i] = 1;
            n++;
        }
        if (Once(a.HasAutoAscendAttacks, "orbit ascensions"))
        {
            a.ascendsAttacks.Clear();
            a.ascendsAttacks.AddRange(AutomationData.AllIds(AttacksData.VORTANE_COUNT));
            n++;
        }
        if (Once(a.HasAutoPrestigeAttacks, "attack prestige"))
        {
            a.autoPrestigeAttacks = true;
            a.prestigeMinMultGainAttacks = 2;
            n++;
        }
        if (Once(a.HasAutoBuyRelics, "relics"))
        {
            a.autoBuyRelics = true;
            n++;
        }
        if (Once(a.HasAutoMinUpgrade, "mineral upgrades"))
        {
            for (int t = 0; t < 10; t++)
                if (!a.minUpgrades.Contains(t)) a.minUpgrades.Add(t);
            n++;
        }
        if (Once(a.HasAutoMinMagnetUpgrade, "magnet upgrades"))
        {
            for (int t = 10; t < MineralsKeys.Upgrades.Length; t++)
                if (!a.minUpgrades.Contains(t)) a.minUpgrades.Add(t);
            n++;
        }
        if (Once(a.HasAutoMinPolishUpgrade, "polish"))
        {
            a.minPolish.Clear();
            a.minPolish.AddRange(AutomationData.AllIds(MineralsKeys.Weapons.Length));
            n++;
        }
        if (Once(a.HasAutoMinMerge, "merge"))
        {
            a.autoMinMerge = true;
            n++;
        }
        if (Once(a.HasAutoMergeSpecialMin, "special merge"))
        {
            a.speMinMerge.Clear();
            a.speMinMerge.AddRange(MineralsKeys.Colours);
            n++;
        }
        if (Once(a.HasAutoDeleteMin, "delete commons"))
        {
            a.autoDelMin = true;
            a.delMinFromCurMaxLvl = 5;
            n++;
        }
        if (Once(a.HasAutoSetMineralLvl, "spawn level"))
        {
            a.autoSetMineralLvl = true;
            n++;
        }
        if (Once(a.HasAutoSpawnSpecialMin, "spawn specials"))
        {
            a.autoSpawnSpeMin = true;
            if (GameController.data?.minerals is { } m) m.autoSpawnSpecials = true;
            n++;
        }
        if (Once(a.HasAutoBuyRunes, "runes"))
        {
            a.sunRunes.Clear();
            a.sunRunes.AddRange(AutomationData.AllIds(MineralsKeys.RuneUpgrades.Length));
            a.moonRunes.Clear();
            a.moonRunes.AddRange(AutomationData.AllIds(MineralsKeys.RuneUpgrades.Length));
            a.autoBuyRunes = true;
            n++;
        }
        if (Once(a.HasAutoBuyPolishEnhance, "enchantments"))
        {
            a.polishEnhance.Clear();
            a.polishEnhance.AddRange(AutomationData.AllIds(MineralsKeys.Weapons.Length));
            n++;
        }
        if (Once(a.HasAutoBuySMP, "progressions"))
        {
            a.buySMP.Clear();
            a.buySMP.AddRange(AutomationData.AllIds(MineralsKeys.Colours.Length));
            n++;
        }
        n += SwitchOnLate(a);
        return n;
    }

    /// <summary>The automations of tarot, plague, singularity and particles (filled in with their layers).</summary>
    private static int SwitchOnLate(AutomationData a)
    {
        int n = 0;
        SwitchOnLateSteps(a, ref n);
        return n;
    }

    static partial void SwitchOnLateSteps(AutomationData a, ref int n);

    /// <summary>True once for an automation that is earned and was not handled in this game (never while adopting).</summary>
    private static bool Once(bool earned, string key) => earned && Handled.Add(key) && !_adopting;

    private static bool _adopting;

    /// <summary>
    /// Takes the settings of the game mounted now as this player's own (a save or a checkpoint of a run): every
    /// automation already earned counts as handled and keeps its settings; the ones earned later are switched on as usual.
    /// </summary>
    public static void Adopt()
    {
        Forget();
        _adopting = true;
        try { SwitchOnEarned(); }
        finally { _adopting = false; }
        // A game taken over just after an eternity that took the settings of the layers below (before eternity
        // milestone 1): the player sets those again, as after any such eternity.
        if (GameController.data is { } d && d.eternity.eters > 0 && !d.eternity.eternityMilestones[1] && d.zyntra.zyntras < 1
            && TakenBack(d.automation))
            Handled.ExceptWith(LowerLayers);
    }

    /// <summary>The settings of the layers below look as the eternity's clear leaves them (<see cref="EternityController.ClearLowerAutomation"/>).</summary>
    private static bool TakenBack(AutomationData a)
    {
        if (a.autoPrestige || a.autoInfinity || a.autoInfTree || a.ascends.Count > 0 || a.promotions.Count > 0) return false;
        for (int i = 0; i < a.buyables.Count; i++)
            if (a.buyables[i] > 0) return false;
        return true;
    }

    /// <summary>Forgets what was handled (the next call handles every earned automation again).</summary>
    public static void Forget()
    {
        Handled.Clear();
        _handledFor = null;
    }
}
