using Corvex.Numerics;

namespace Vortane.Game;

// The automation of the Zyntra layer (the Unite with an automatically chosen zodiac, selling or sacrificing zodiacs),
// of the attacking orbits, the attack prestige and the relics.
public static partial class AutomationController
{
    /// <summary>The random source of the zodiac choice's unset ranks and of its last pick (tests seed it).</summary>
    public static Random Random { get; set; } = new();

    // ---- the attacking orbits -------------------------------------------------------------------------

    /// <summary>The orbits' buying: the fast pass once achievement 426 is unlocked, otherwise sweeps of ascensions and purchases.</summary>
    public static void AutomateOrbits()
    {
        if (!Data.AttacksUnlocked) return;
        if (Data.HasAchievement(426))
        {
            FastAscendsAttacks();
            return;
        }
        int sweeps = OrbitSweeps + (GameController.spendActive ? OrbitSweepsSpending : 0);
        for (int i = 0; i < sweeps; i++)
        {
            bool changed = AutomateAscendsAttacks();
            changed |= AutomateBuyablesAttacks();
            if (!changed) break;
        }
    }

    /// <summary>One purchase of every orbit whose share of the gold is set; true when any bought.</summary>
    public static bool AutomateBuyablesAttacks()
    {
        var a = Automation;
        if (!a.HasAutoBuyAttacks) return false;
        bool any = false;
        int n = Math.Min(a.buyablesAttacks.Count, Attacks.vortanes.Count);
        for (int i = 0; i < n; i++) any |= AutomateSingleBuyableAttacks(i);
        return any;
    }

    /// <summary>Orbit <paramref name="i"/>: as many levels as its share of the gold pays for.</summary>
    public static bool AutomateSingleBuyableAttacks(int i)
    {
        var shares = Automation.buyablesAttacks;
        if ((uint)i >= (uint)shares.Count || (uint)i >= (uint)Attacks.vortanes.Count) return false;
        double share = shares[i];
        if (!(share > 0) || AutomationActions.BuyOrbit is not { } buy) return false;
        return buy.Run(i, Attacks.gold * Math.Min(share, 1), Auto);
    }

    /// <summary>Every orbit in the ascension list that is bought to its maximum ascends; true when any did.</summary>
    public static bool AutomateAscendsAttacks()
    {
        var a = Automation;
        if (!a.HasAutoAscendAttacks || a.ascendsAttacks.Count == 0) return false;
        bool any = false;
        for (int i = 0; i < Attacks.vortanes.Count; i++) any |= AutomateSingleAscendAttacks(i);
        return any;
    }

    /// <summary>Orbit <paramref name="i"/> ascends when it is in the list and bought to its maximum.</summary>
    public static bool AutomateSingleAscendAttacks(int i)
    {
        var a = Automation;
        if (!a.HasAutoAscendAttacks || !a.ascendsAttacks.Contains(i) || AutomationActions.AscendOrbit is not { } ascend) return false;
        return ascend.Run(i, Auto);
    }

    /// <summary>
    /// The orbits once achievement 426 is unlocked: one sweep, then for each orbit bought and ascended automatically a jump
    /// over many ascensions when its share of the gold is far above its price (then one last pair), otherwise nine pairs
    /// and a last one. An orbit at the ascension cap is skipped.
    /// </summary>
    public static void FastAscendsAttacks()
    {
        AutomateBuyablesAttacks();
        AutomateAscendsAttacks();
        var a = Automation;
        var orbits = Attacks.vortanes;
        for (int i = 0; i < orbits.Count && i < a.buyablesAttacks.Count; i++)
        {
            if (!(a.buyablesAttacks[i] > 0) || !a.ascendsAttacks.Contains(i)) continue;
            AttacksVortane v = orbits[i];
            long s = v.ascension;
            if (s > AttacksVortane.MaxAscension - 1) continue;
            bool bigJump = false;
            if (s >= 50 && AutomationActions.JumpOrbit is { } jump && jump.Run(i, Attacks.gold * Math.Min(a.buyablesAttacks[i], 1), Auto))
                bigJump = v.ascension - s > 9;
            if (!bigJump)
                for (int r = 0; r < 9; r++)
                {
                    bool changed = AutomateSingleBuyableAttacks(i);
                    changed |= AutomateSingleAscendAttacks(i);
                    if (!changed) break;
                }
            AutomateSingleBuyableAttacks(i);
            AutomateSingleAscendAttacks(i);
        }
    }

    // ---- the attack prestige and the relics ------------------------------------------------------------

    /// <summary>The attack prestige, once the play time since the last one, the multiplier's growth and the exponent's gain reach the settings (never during the Zyntra cooldown).</summary>
    public static void AutomatePrestigeAttacks()
    {
        var a = Automation;
        AttacksData atk = Attacks;
        if (!a.autoPrestigeAttacks || !a.HasAutoPrestigeAttacks || !atk.PrestigeUnlocked || AutomationActions.PrestigeAttacks is not { } prestige) return;
        if (Zyntra.zyntraCooldown > 0) return;
        if (atk.totalPrestigeMultNext <= atk.totalPrestigeMultCurrent) return;
        if (Data.timeTotal - a.lastPrestigeTimeAttacks < a.prestigeMinTimeAttacks) return;
        if (atk.prestigeMultsGainNext / atk.prestigeMultsGainNow < a.prestigeMinMultGainAttacks) return;
        if (atk.prestigeExponNext - atk.prestigeExponNow < a.prestigeMinExpGainAttacks) return;
        prestige.Run(Auto);
    }

    private static readonly bool[] _relicOn = new bool[AutomationData.RelicCount];

    /// <summary>The switched-on relics in the player's order, each buying its bulk amount when the level and the gold allow.</summary>
    public static void AutoBuyRelics()
    {
        var a = Automation;
        if (!a.HasAutoBuyRelics || !a.autoBuyRelics || AutomationActions.BuyRelic is not { } buy) return;
        Array.Clear(_relicOn);
        foreach (int id in a.relics)
            if ((uint)id < (uint)_relicOn.Length) _relicOn[id] = true;
        var owned = Attacks.relics;
        foreach (int id in a.relicsOrder)
            // A relic the gold does not cover is passed over before the action's own tests.
            if ((uint)id < (uint)_relicOn.Length && _relicOn[id] && id < owned.Count && owned[id] is { CanBuy: true }) buy.Run(id, Auto);
    }

    // ---- the Unite ------------------------------------------------------------------------------------------

    /// <summary>The factors of the zodiac choice, in their id order.</summary>
    public enum UniteFactor { Rarity = 0, Sign = 1, Stats = 2, Element = 3, Season = 4 }

    private const int FactorCount = 5;
    private static readonly double[] _rank = new double[FactorCount];
    private static readonly int[] _factorOrder = new int[FactorCount];
    private static readonly int[] _candidates = new int[16], _subset = new int[16];

    /// <summary>
    /// The Unite, once the EP allow it, the cooldown is over and the settings' EP, Zyntra level, attack level and banked
    /// gold are reached (none while the zodiac choice is open): the offered zodiac kept is chosen by the factors
    /// (<see cref="ChooseOffer"/>).
    /// </summary>
    public static void AutoZyntra()
    {
        var a = Automation;
        if (!a.HasAutoZyntra || !a.autoZyntra || AutomationActions.Unite is not { } unite) return;
        if (DisplayZodiacChoice.IsOpen) return;
        ZyntraData z = Zyntra;
        BigDouble ep = Eternity.EP;
        if (ep < ZyntraData.UniteEP || z.zyntraCooldown > 0) return;
        if (a.uniEP is { } minEP && ep < minEP) return;
        if (a.uniZodiacLvl is { } minLevel && z.currentLevel < minLevel) return;
        if (a.uniAttackLevel is { } minAttack && Attacks.level.level < minAttack) return;
        if (a.uniGoldAfter is { } minGold && Attacks.goldOnZyntra < minGold) return;
        int offer = ChooseOffer(z.NextZodiacs, a);
        if (offer >= 0) unite.Run(offer, Auto);
    }

    /// <summary>
    /// The offered zodiac to keep: the factors are applied in the order of their ranks (an unset rank is a fresh random one;
    /// equal ranks keep the lower factor first), each narrowing the candidates to those that pass it unless none would, until
    /// one is left; then a random one of those left. Rarity keeps the highest rarity (for Immortal ones the highest rarity
    /// bonus, walking in offer order); sign, stats, element and season keep the zodiacs matching the chosen lists.
    /// −1 without an offer.
    /// </summary>
    public static int ChooseOffer(IReadOnlyList<ZyntraZodiac> offers, AutomationData a)
    {
        int n = Math.Min(offers.Count, _candidates.Length);
        if (n == 0) return -1;
        for (int c = 0; c < FactorCount; c++)
        {
            int? rank = c < a.uniPriority.Count ? a.uniPriority[c] : null;
            _rank[c] = rank ?? Random.NextDouble();
            _factorOrder[c] = c;
        }
        for (int i = 1; i < FactorCount; i++)
        {
            int f = _factorOrder[i];
            int j = i - 1;
            while (j >= 0 && _rank[_factorOrder[j]] > _rank[f])
            {
                _factorOrder[j + 1] = _factorOrder[j];
                j--;
            }
            _factorOrder[j + 1] = f;
        }

        int count = 0;
        for (int i = 0; i < n; i++)
            if (offers[i] is not null) _candidates[count++] = i;
        if (count == 0) return -1;
        for (int k = 0; k < FactorCount && count > 1; k++)
        {
            int kept = Filter((UniteFactor)_factorOrder[k], offers, count, a);
            if (kept == 0) continue;
            Array.Copy(_subset, _candidates, kept);
            count = kept;
        }
        return _candidates[count == 1 ? 0 : Random.Next(count)];
    }

    private static int Filter(UniteFactor factor, IReadOnlyList<ZyntraZodiac> offers, int count, AutomationData a)
    {
        int kept = 0;
        if (factor == UniteFactor.Rarity)
        {
            ZodiacRarityType best = 0;
            BigDouble bestPlus = BigDouble.Zero;
            for (int i = 0; i < count; i++)
            {
                var z = offers[_candidates[i]];
                if (z.rarity > best || (z.rarity == ZodiacRarityType.Immortal && z.rarityPlus > bestPlus))
                {
                    kept = 0;
                    _subset[kept++] = _candidates[i];
                    best = z.rarity;
                    bestPlus = BigDouble.Max(bestPlus, z.rarityPlus);
                }
                else if (z.rarity == best)
                {
                    _subset[kept++] = _candidates[i];
                }
            }
            return kept;
        }
        for (int i = 0; i < count; i++)
        {
            var z = offers[_candidates[i]];
            bool pass = factor switch
            {
                UniteFactor.Sign => a.uniZodiacSign.Contains(z.sign),
                UniteFactor.Stats => HasStat(z, a.uniStats),
                UniteFactor.Element => a.uniElements.Contains(z.Element),
                _ => a.uniSeasons.Contains(z.Season),
            };
            if (pass) _subset[kept++] = _candidates[i];
        }
        return kept;
    }

    private static bool HasStat(ZyntraZodiac z, List<ZodiacStats> wanted)
    {
        var stats = z.stats;
        for (int i = 0; i < stats.Count; i++)
            if (stats[i] is { } s && wanted.Contains(s.type)) return true;
        return false;
    }

    // ---- selling and sacrificing zodiacs --------------------------------------------------------------------

    private static int[] _slots = new int[64];

    /// <summary>
    /// The inventory's zodiacs, the last first: an unlocked one whose sign and rarity are chosen and whose quality, level and
    /// rarity bonus lie within the settings' ranges is sacrificed (while that is chosen and open) or sold. Not during arcana
    /// challenge 3.
    /// </summary>
    public static void AutoSellZodiac()
    {
        var a = Automation;
        if (!a.HasAutoSellSacrificeZodiac || !a.autoSellZodiac || MineralsInputs.ArcanaRunning(3)) return;
        var go = a.autoSacrificeZodiac && Zyntra.SacrificeUnlocked ? AutomationActions.SacrificeZodiac : AutomationActions.SellZodiac;
        if (go is null || a.sellZodiacSign.Count == 0 || a.sellZodiacRarity.Count == 0) return;
        var inventory = Zyntra.inventory;
        if (_slots.Length < inventory.Count) _slots = new int[Math.Max(inventory.Count, 2 * _slots.Length)];
        int n = 0;
        foreach (var (slot, _) in inventory) _slots[n++] = slot;
        for (int i = n - 1; i >= 0; i--)
        {
            if (!inventory.TryGetValue(_slots[i], out var z) || z is null || z.locked) continue;
            if (!a.sellZodiacSign.Contains(z.sign) || !a.sellZodiacRarity.Contains(z.rarity)) continue;
            if (!Within(z.quality, a.sellZodiacQualityMin, a.sellZodiacQualityMax)) continue;
            if (!Within(z.level, a.sellZodiacLevelMin, a.sellZodiacLevelMax)) continue;
            if (!Within(z.rarityPlus, a.sellZodiacImmortalMin, a.sellZodiacImmortalMax)) continue;
            go.Run(_slots[i], Auto);
        }
    }

    private static bool Within(BigDouble v, BigDouble? min, BigDouble? max) => !(min is { } lo && v < lo) && !(max is { } hi && v > hi);
}
