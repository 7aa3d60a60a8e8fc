using Corvex.Numerics;

namespace Vortane.Game;

// The automation of the main layer (the planets, prestige and the promotion queue) and of the infinity layer
// (generators, stars and their upgrades, the tree, the IP target and the infinity of a broken run).
public static partial class AutomationController
{
    // ---- the planets ----------------------------------------------------------------------------------

    /// <summary>One purchase of every planet whose share is set, each with that share of the score; true when any bought.</summary>
    public static bool AutomateBuyables()
    {
        var shares = Automation.buyables;
        bool any = false;
        for (int i = 0; i < shares.Count && i < Const.VORTANE_COUNT; i++) any |= AutomateSingleBuyable(i);
        return any;
    }

    /// <summary>Planet <paramref name="i"/>: as many units as its share of the score pays for (its predecessor needs five, no rule may forbid it).</summary>
    public static bool AutomateSingleBuyable(int i)
    {
        var shares = Automation.buyables;
        if ((uint)i >= (uint)shares.Count) return false;
        double share = shares[i];
        if (!(share > 0) || AutomationActions.BuyPlanet is not { } buy) return false;
        return buy.Run(i, Data.score * Math.Min(share, 1), Auto);
    }

    /// <summary>
    /// Every planet in the ascension list that is bought to its maximum ascends (not while infinity challenge 7 or
    /// Easy trial 5 forbids ascensions, nor before the ascension automation is earned); true when any did.
    /// </summary>
    public static bool AutomateAscends()
    {
        var a = Automation;
        if (!a.HasAutoAscend || a.ascends.Count == 0 || Infinity.InChallenge(7) || Zyntra.TrialLocked(TrialType.Easy, 5)) return false;
        bool any = false;
        for (int i = 0; i < Data.vortanes.Count; i++) any |= AutomateSingleAscension(i);
        return any;
    }

    /// <summary>Planet <paramref name="i"/> ascends when it is in the ascension list and bought to its maximum.</summary>
    public static bool AutomateSingleAscension(int i)
    {
        var a = Automation;
        if (!a.HasAutoAscend || !a.ascends.Contains(i) || AutomationActions.AscendPlanet is not { } ascend) return false;
        return ascend.Run(i, Auto);
    }

    /// <summary>
    /// The planets once achievement 188 is unlocked: one sweep of purchases and ascensions, then for each planet that
    /// is both bought and ascended automatically a jump over many ascensions at once when its share of the score is far
    /// above its price (otherwise nine purchase-and-ascension pairs), and a last pair. A planet at the ascension cap ends
    /// the pass for itself and every later planet.
    /// </summary>
    public static void FastAscends()
    {
        AutomateBuyables();
        AutomateAscends();
        var a = Automation;
        if (!a.HasAutoAscend) return;
        var planets = Data.vortanes;
        for (int i = 0; i < planets.Count && i < a.buyables.Count; i++)
        {
            if (!(a.buyables[i] > 0) || !a.ascends.Contains(i)) continue;
            Vortane v = planets[i];
            if (v.ascension > MainBulkActions.AscensionCap - 1) break;
            bool jumped = v.ascension >= 50 && v.thisBuyable.amount == Const.VORTANE_UNLOCK_AMOUNT
                && AutomationActions.JumpPlanet is { } jump && jump.Run(i, Data.score * Math.Min(a.buyables[i], 1), Auto);
            if (!jumped)
                for (int r = 0; r < 9; r++)
                {
                    bool changed = AutomateSingleBuyable(i);
                    changed |= AutomateSingleAscension(i);
                    if (!changed) break;
                }
            AutomateSingleBuyable(i);
            AutomateSingleAscension(i);
        }
    }

    // ---- prestige and promotions ----------------------------------------------------------------------

    /// <summary>
    /// The prestige, once the infinity run's time since the last one, the multiplier's growth (at least 1.01 whatever
    /// the setting) and the exponent's gain reach the settings; none while a trial forbids prestige.
    /// </summary>
    public static void AutomatePrestige()
    {
        var a = Automation;
        if (!a.autoPrestige || !a.HasAutoPrestige || AutomationActions.Prestige is not { } prestige) return;
        ZyntraData z = Zyntra;
        if (z.TrialLocked(TrialType.Easy, 3) || z.TrialLocked(TrialType.Easy, 5) || z.TrialLocked(TrialType.Medium, 2) || z.TrialLocked(TrialType.Medium, 5)) return;
        GameData d = Data;
        if (d.timeInf - d.lastTimePrestige < a.prestigeMinTime) return;
        BigDouble ratio = d.prestigeMult[1] / d.prestigeMult[0];
        if (ratio < a.prestigeMinMultGain) return;
        if (d.prestigeExp[1] - d.prestigeExp[0] < a.prestigeMinExpGain) return;
        if (ratio < Const.PRESTIGE_MIN_GAIN) return;
        prestige.Run(Auto);
    }

    /// <summary>
    /// The promotion queue, one entry a frame: the active entry waits until the infinity run's time since the last
    /// promotion reaches its time; a track another rule refuses is passed over; a track that would not gain the entry's
    /// levels keeps the queue on it; otherwise it is promoted. Served or passed over, the queue moves on to the next entry.
    /// </summary>
    public static void AutomatePromotions()
    {
        var a = Automation;
        if (!a.HasAutoPromote || !a.autoPromote || a.ActivePromotion is not { } entry || AutomationActions.Promote is not { } promote) return;
        GameData d = Data;
        if (d.timeInf - d.lastTimePromoted < entry.time) return;
        int p = entry.id;
        bool blocked = p < 0 || p >= d.promotions.Length || PromotionBlocked(p);
        if (!blocked)
        {
            Promotion track = d.promotions[p];
            if (track.level_next - track.level < entry.levelGain) return;
            promote.Run(p, Auto);
        }
        if (a.promotions.Count > 0) a.activePromotion = (a.activePromotion + 1) % a.promotions.Count;
    }

    /// <summary>
    /// Track <paramref name="p"/> is refused by a rule of another layer: tracks 1 and 3 during infinity challenge 0, 1
    /// under Easy trial 3, 2 and 3 under Easy trial 1, 3 under Easy trial 3, every track under Easy trial 5 and Medium trial 5.
    /// </summary>
    public static bool PromotionBlocked(int p)
    {
        ZyntraData z = Zyntra;
        if (p is 1 or 3 && Infinity.InChallenge(0)) return true;
        if (p is 1 or 3 && z.TrialLocked(TrialType.Easy, 3)) return true;
        if (p is 2 or 3 && z.TrialLocked(TrialType.Easy, 1)) return true;
        if (z.TrialLocked(TrialType.Easy, 5) || z.TrialLocked(TrialType.Medium, 5)) return true;
        return GameController.modifiers.promotionLocked[p];
    }

    // ---- infinity -------------------------------------------------------------------------------------

    /// <summary>Every generator in the list, in tier order, buys its bulk amount with IP (tiers 2 and up not under Medium trial 0).</summary>
    public static void AutomateGenerators()
    {
        var a = Automation;
        if (!a.HasAutoGen || a.generators.Count == 0 || AutomationActions.BuyGenerator is not { } buy) return;
        bool restricted = Zyntra.TrialLocked(TrialType.Medium, 0);
        int n = Infinity.generators.Count;
        for (int g = 0; g < n; g++)
        {
            if (!a.generators.Contains(g) || (g > 1 && restricted)) continue;
            buy.Run(g, Auto);
        }
    }

    /// <summary>Stars, the two star upgrades and the four stardust upgrades, each as far as its currency pays, by the seven flags.</summary>
    public static void AutomateStars()
    {
        var a = Automation;
        if (!a.HasAutoStar || !Infinity.StarUnlocked) return;
        var flags = a.stars;
        if (flags.Count == 0) flags.AddRange(AutomationData.NewFlags(AutomationData.StarFlags));
        if (flags[0] && AutomationActions.BuyStars is { } stars) stars.Run(Auto);
        if (AutomationActions.BuyStarUpgrade is { } star)
            for (int j = 0; j < 2 && j + 1 < flags.Count; j++)
                if (flags[j + 1]) star.Run(j, Auto);
        if (AutomationActions.BuyStardustUpgrade is { } dust)
            for (int k = 0; k < 4 && k + 3 < flags.Count; k++)
                if (flags[k + 3]) dust.Run(k, Auto);
    }

    /// <summary>Every affordable tree node, in the table's order (a node bought early in the sweep leaves less for the later ones).</summary>
    public static void AutomateInfTree()
    {
        var a = Automation;
        if (!a.autoInfTree || !a.HasAutoInfTree || AutomationActions.BuyTreeNode is not { } buy) return;
        InfinityData inf = Infinity;
        // Nothing can be bought with fewer IP than the cheapest node left, or once every node is owned.
        if (inf.ownedInfUpgrades.Count >= Const.CONFIG_INF_TREE.Count || !(inf.IP >= CheapestNodeLeft(inf))) return;
        int n = Const.CONFIG_INF_TREE.Count;
        for (int i = 0; i < n; i++) buy.Run(i, Auto);
    }

    private static int _cheapestOwned = -1;
    private static BigDouble _cheapest;

    private static BigDouble CheapestNodeLeft(InfinityData inf)
    {
        if (_cheapestOwned == inf.ownedInfUpgrades.Count) return _cheapest;
        BigDouble best = BigDouble.PositiveInfinity;
        var tree = Const.CONFIG_INF_TREE;
        for (int i = 0; i < tree.Count; i++)
            if (!inf.InfUpgradeOwned(i) && tree[i].cost < best) best = tree[i].cost;
        _cheapestOwned = inf.ownedInfUpgrades.Count;
        _cheapest = best;
        return best;
    }

    /// <summary>The IP target of the infinity: the IP held × the factor, at most 1.76e308 while eternity is not broken.</summary>
    public static void AutomateInfIPAdjust()
    {
        var a = Automation;
        if (!a.autoInfinityIP || !a.HasAutoInfinityIP) return;
        BigDouble target = Infinity.IP * a.ipMultGain;
        if (target >= InfinityIPCap && !Data.eterBroken) target = InfinityIPCap;
        a.infIpGain = target;
    }

    /// <summary>The most IP the adjuster asks of an infinity while eternity is not broken.</summary>
    public static readonly BigDouble InfinityIPCap = 1.76e308;

    /// <summary>The infinity of a broken run, once the real time since the last one and the IP gain reach the settings.</summary>
    public static void AutomateInfinity()
    {
        var a = Automation;
        if (!a.autoInfinity || !a.HasAutoInfinity || AutomationActions.Infinity is not { } infinity || !Infinity.CanBreak) return;
        GameData d = Data;
        if (a.infTimeWait > d.realTimeEtr - d.lastRealtimeInfinity) return;
        if (InfinityController.IPGain < a.infIpGain) return;
        infinity.Run(Auto);
    }
}
