/*
 * Turns a refine node's level and the wider game state into its current effect, unlock flag and
 * purchase offer. Update drives it: Formula gives a base value, from a constant table or a switch
 * on the id, and the node's modifiers then reshape that value before the unlock and the price are
 * settled. The tables are built once during static initialisation, but conditions and factors are
 * read from the live game data on every call. Nodes read each other's stored effect rather than
 * recomputing it, so a change in one node reaches another when that other node is next updated.
 */
using Corvex.Numerics;
using static Vortane.Game.MineralsInputs;

namespace Vortane.Game;

// The effect of every refine node, the modifiers that other layers' progress applies, and the per-frame
// refresh of a node.
public sealed partial class RefineNode
{
    /// <summary>
    /// Recomputes the node: its effect (the formula of its id, then its modifiers in order), its unlock
    /// (every previous node bought; the nodes above 135 also need node 135), the highest bought node and
    /// its price. The per-frame pass visits the nodes by ascending id, so a formula reading a higher id
    /// sees that node's effect of the previous frame.
    /// </summary>
    public void Update()
    {
        MineralsData m = Minerals;
        // The effect restarts from the base formula on every call. Without this the modifiers
        // below would compound, and Buy, which also calls Update on the following nodes, would
        // inflate them.
        effect = Formula(m);
        // Each result is stored in effect before the next condition is tried, so order changes the
        // outcome. Node 0 at level 7 starts at 3 + 7 = 10; a relic 29 effect of 2 makes it 20, and
        // pentacle 1 then gives log10(21), about 1.32. The other way round it would be about 2.08.
        var mods = ModifiersOf(id);
        for (int i = 0; i < mods.Length; i++)
            if (mods[i].Condition()) effect = mods[i].Apply(this);

        // A node with no previous nodes keeps this true and so unlocks on its first update.
        bool all = true;
        if (prev is { Length: > 0 })
        {
            var nodes = m.refineNodes;
            // A previous id that is missing from the dictionary, or null, counts as not bought and
            // keeps the node locked.
            foreach (int p in prev)
                if (!nodes.TryGetValue(p, out var node) || node is null || !node.Bought) { all = false; break; }
        }

        // An unlock is remembered, so it survives previous nodes later losing their levels.
        unlocked = all || unlocked;
        // Here the memory can be lost: when node 135 is not bought, a node above it locks again,
        // and it then needs its previous nodes and node 135 together to reopen.
        if (id > 135) unlocked = unlocked && RefineBoughtIn(m, 135);

        // The record holds id + 1 and only rises: owning node 40 stores 41. Nodes without previous
        // nodes do not raise it. Node 16 takes its effect from this number.
        if (prev is { Length: > 0 } && level > 0 && m.maxRefineUpgradeBougth < id + 1) m.maxRefineUpgradeBougth = id + 1;

        // Must come after the unlock is settled, because UpdateCost returns at once for a locked
        // node and would leave a newly opened one with its old price.
        UpdateCost();
    }

    private static bool RefineBoughtIn(MineralsData m, int n) => m.refineNodes.TryGetValue(n, out var node) && node is not null && node.Bought;

    /// <summary>
    /// Returns the value stored by that node's last Update, its modifiers included. A missing node
    /// gives 1, which changes nothing when used as a factor.
    /// </summary>
    private static BigDouble NodeEffect(int n) => Minerals.refineNodes.TryGetValue(n, out var node) && node is not null ? node.effect : BigDouble.One;

    private static bool NodeBought(int n) => RefineBoughtIn(Minerals, n);

    /// <summary>
    /// A missing node reads as level 0, so the "level &gt; 0" conditions of the modifiers fail for
    /// it.
    /// </summary>
    private static BigDouble NodeLevel(int n) => Minerals.refineNodes.TryGetValue(n, out var node) && node is not null ? node.level : BigDouble.Zero;

    // ---- the formulas by id ---------------------------------------------------------------------

    /// <summary>The effects that do not depend on anything (NaN where the effect is computed).</summary>
    private static readonly BigDouble[] ConstantEffect = BuildConstantEffects();

    private static BigDouble[] BuildConstantEffects()
    {
        var e = new BigDouble[MineralsKeys.RefineNodeCount];
        // NaN marks an id as computed, which leaves every number, 0 included, usable as a real
        // constant.
        Array.Fill(e, BigDouble.NaN);
        void Set(BigDouble value, params int[] ids)
        {
            // Ids must lie below RefineNodeCount; one beyond it would throw while the class is
            // being initialised.
            foreach (int i in ids) e[i] = value;
        }

        Set(0.0001, 70);
        Set(0.02, 135);
        Set(0.85, 18);
        Set(0.93, 26);
        Set(1.01, 48);
        Set(1.02, 42, 51);
        Set(1.03, 24);
        Set(1.05, 123);
        Set(1.1, 25, 53, 57, 109, 155, 161);
        Set(1.2, 36, 46, 47, 156);
        Set(1.25, 113, 118, 141, 196, 197);
        Set(1.3, 146);
        Set(1.5, 2, 8, 19, 73, 75, 76, 153);
        Set(2, 6, 50, 64, 77, 78, 100, 106, 115, 117, 138, 142, 185);
        Set(3, 38, 55, 86, 140, 167);
        Set(3.14159, 111);
        Set(5, 41, 96);
        Set(10, 1, 56, 61, 72, 80, 95, 108, 116, 122, 144, 172);
        Set(20, 112);
        Set(100, 148, 170);
        Set(128, 7);
        Set(600, 5);
        Set(1000, 97);
        Set(5000, 94);
        Set(10000, 52);
        Set(100000, 67);
        Set(1e10, 160);
        Set(1e50, 125);
        Set(1.4e154, 126);
        Set(BigDouble.FromMantissaExponent(1, 1000), 90);
        // These ids have no case in Formula, whose default is also 1, so the entry saves the
        // switch without changing the value. Modifiers still apply: node 71 becomes 1 + 1 = 2 once
        // node 79 is bought.
        Set(1, 4, 10, 11, 12, 13, 14, 20, 21, 22, 27, 30, 31, 32, 33, 34, 40, 44, 45, 54, 58, 62, 65, 66, 69, 71, 79, 81,
            82, 83, 84, 87, 88, 91, 92, 93, 98, 101, 102, 103, 120, 121, 128, 130, 131, 133, 134, 136, 145, 147, 150,
            151, 152, 154, 157, 158, 162, 163, 164, 165, 166, 168, 169, 171, 173, 175, 176, 178, 179, 180, 181, 182,
            184, 188, 189, 190, 192, 194, 198);
        return e;
    }

    private BigDouble Formula(MineralsData m)
    {
        // The unsigned cast rejects negative and too large ids in one test. IsNan is needed
        // because NaN never compares equal to itself.
        if ((uint)id < (uint)ConstantEffect.Length && !ConstantEffect[id].IsNan()) return ConstantEffect[id];
        BigDouble L = level;
        GameData d = GameController.data;
        switch (id)
        {
            case 0: case 43: return 3 + L;
            case 139: return 1 + L;
            case 3: case 9: case 39: return 1 + L / 10;
            case 15: case 63: return 1 + L / 2;
            case 68: return 1 + L / 100;
            // A falling value: level 20 gives 0.8. Node 26 multiplies its 0.93 by it, giving
            // 0.744.
            case 35: return 1 - L / 100;
            case 23: case 119: return 1 + 0.1 * L;
            case 124: return 1 + 0.004 * L;
            case 129: return 1 + 0.005 * L;
            case 132: return 1 + 0.01 * L;
            case 159: return 1 + L * 0.02;
            case 149: return 1 + L * 0.5;
            case 127: return 10 * L;
            // For nodes 49, 59 and 89 a modifier can replace this result with a power of a larger
            // base, computed from the level again.
            case 49: case 59: case 89: case 195: return MineralsData.Pow2(L);
            case 110: return BigDouble.Pow(1.2, L);
            case 114: case 199: return BigDouble.Pow(1.5, L);
            // The exponent is log10(20), so level 10 gives 0.5 × 20 = 10, while level 1 gives 0.5.
            case 74: return 0.5 * BigDouble.Pow(L, 1.301029995664);

            // The floor of 1 covers a record that is still 0.
            case 16: return BigDouble.Max(1, m.maxRefineUpgradeBougth);
            case 17: return GameController.inventory.BoostMagnetChance * 0.01;
            // The indexer throws if the weapon is absent, so polishUpgrades must hold Axe here and
            // Knuckles for node 37.
            case 28: return 1 + m.polishUpgrades[PolishUpgradeType.Axe].level / 100;
            case 29: return 1 + m.mergeLevel;
            case 37: return BigDouble.Pow(1.01, m.polishUpgrades[PolishUpgradeType.Knuckles].level);
            case 60: return 10 * BigDouble.Pow(RelicEffect(27), m.maxMineralLevel);
            case 85:
            {
                var s = d.singularity;
                // This return also drops the relic 44 factor, unlike the arcana 16 case below,
                // which keeps it.
                if (s.SingStarted && !ProgMilestone(0)) return BigDouble.One;
                BigDouble f;
                // The passive card is tested first, so its flat effect holds even while arcana 16
                // is running. Otherwise the card effect is raised to the average level.
                if (CardPassive(TarotSuitType.Arcan, 16)) f = CardEffect1(TarotSuitType.Arcan, 16);
                else if (ArcanaRunning(16)) f = BigDouble.One;
                else f = BigDouble.Pow(CardEffect1(TarotSuitType.Arcan, 16), m.avgSMPLevel);
                return RelicEffect(44) * f;
            }
            case 99: return L * (RelicOwned(57) ? RelicEffect(57) : BigDouble.One);
            // With nothing equipped this gives 0, whereas nodes 105, 174 and 183 fall back to 1.
            case 104: return EquippedItem() is { } i104 ? i104.level : BigDouble.Zero;
            case 105: return EquippedItem() is { } i105 ? 1 + i105.spreadPower : BigDouble.One;
            case 107:
                // A missing stat counts as 0, so the result is 1, the same as when the feature is
                // locked.
                return d.plague.EndoplasmicUnlocked ? (PlagueStat(PlagueStatType.MaxPlP)?.value ?? BigDouble.Zero) + 1 : BigDouble.One;
            case 137: return 1 + 0.001 * L * d.particles.rank;
            case 143:
            {
                // Levels beyond the first add 0.002 each; the guard stops level 0 from
                // subtracting. Level 3 at rank 50 gives 1 + 0.014 × 50 = 1.7.
                BigDouble r = L > 1 ? 0.002 * (L - 1) : BigDouble.Zero;
                return 1 + (0.01 + r) * d.particles.rank;
            }
            case 174: return EquippedItem() is { } i174 ? BigDouble.Pow(1.001, i174.level) : BigDouble.One;
            case 177: return 1 + d.particles.pent / 10;
            case 183: return EquippedItem() is { } i183 ? BigDouble.Pow(1.01, i183.level) : BigDouble.One;
            case 186: return BigDouble.Pow(1.01, d.particles.pent);
            // The soft cap starts at a spark mastery of about 1e90, where the inner value reaches
            // 10. At 1e190 the inner value is 20 and the result about 10.72.
            case 187: return softCap187(BigDouble.Log10(d.particles.sparkMastery + 1) * 0.1 + 1);
            // The cap of 10 is reached at an epsilon of 9,000,000.
            case 191: return BigDouble.Min(10, 1 + d.particles.epsilon / 1000000);
            case 193: return BigDouble.Max(1, BigDouble.Pow(d.particles.sparkLuck, 0.5));
            default: return BigDouble.One;
        }
    }

    // ---- the modifiers ----------------------------------------------------------------------------

    /// <summary>A change of one node's effect that applies while its condition holds.</summary>
    public sealed record EffectModifier(int id, Func<bool> Condition, Func<RefineNode, BigDouble> Apply);

    /// <summary>
    /// Read anew on each access, so the modifier lambdas, created once, follow GameController.data
    /// if it is replaced.
    /// </summary>
    private static TarotData Tarot => GameController.data.tarot;

    private static ElementsData Elements => GameController.data.elements;

    /// <summary>The modifiers, in the order they apply; for one node only its own entries are tried, each on the result of the earlier ones.</summary>
    public static readonly IReadOnlyList<EffectModifier> effectModifiers = new EffectModifier[]
    {
        new(17, () => RelicOwned(28), n => n.effect * RelicEffect(28)),
        new(0, () => RelicOwned(29), n => n.effect * RelicEffect(29)),
        new(0, () => Minerals.sunRunesUpgrades[RuneUpgradeType.NodeBonus].level > 0, n => n.effect * Minerals.sunRunesUpgrades[RuneUpgradeType.NodeBonus].effect),
        new(0, () => ElementBought(Elements.elemNodesEarth, 1), n => n.effect * ElementEffect(Elements.elemNodesEarth, 1)),
        new(0, () => NodeBought(72), n => n.effect * NodeEffect(72)),
        new(0, () => UpgradeBought(TarotSuitType.Sword, 4), n => BigDouble.Pow(n.effect, UpgradeEffect(TarotSuitType.Sword, 4))),
        new(0, () => ArcanaRunning(2), n => BigDouble.Pow(n.effect, 0.0001)),
        new(0, () => CardUnlocked(TarotSuitType.Arcan, 2) && CardActive(TarotSuitType.Arcan, 2), n => n.effect * Tarot.prietressBuff),
        new(0, () => CardUnlocked(TarotSuitType.Arcan, 2) && CardPassive(TarotSuitType.Arcan, 2), n => BigDouble.Pow(n.effect, CardEffect1(TarotSuitType.Arcan, 2))),
        new(0, () => PentacleRunning(1), n => BigDouble.Log10(n.effect + 1)),
        new(0, () => PentacleRunning(9), n => VTExtensions.LogPow(n.effect, Tarot.logpowPentacle) + 1),
        new(0, () => PentacleRunning(11), n => VTExtensions.LogPow(n.effect, GameController.data.plague.virus.statStealth) + 1),
        new(0, () => PentacleRunning(12), n => BigDouble.Min(n.effect, Sing.singMult)),
        new(0, () => PentacleRunning(13), n => BigDouble.Min(n.effect, BigDouble.Log10(Sing.atoms + 1) + 1)),
        new(1, () => RelicOwned(37), n => n.effect + RelicEffect(37)),
        new(1, () => NodeBought(55), n => BigDouble.Round(n.effect * NodeEffect(55))),
        new(6, () => Minerals.moonRunesUpgrades[RuneUpgradeType.NodeBonus].level > 0, n => n.effect * Minerals.moonRunesUpgrades[RuneUpgradeType.NodeBonus].effect),
        new(6, () => NodeBought(57), n => n.effect * NodeEffect(57)),
        new(6, () => RelicOwned(50), n => n.effect * RelicEffect(50)),
        new(6, () => ArtifactPart(TarotSuitType.Wand, 5, out _), n => ArtifactPart(TarotSuitType.Wand, 5, out var e) ? n.effect * e : n.effect),
        new(15, () => CardUnlocked(TarotSuitType.Cup, 4), n => n.effect * (1 + CardEffect2(TarotSuitType.Cup, 4))),
        new(15, () => UpgradeBought(TarotSuitType.Wand, 4), n => BigDouble.Pow(n.effect, UpgradeEffect(TarotSuitType.Wand, 4))),
        new(15, () => PentacleRunning(1), n => BigDouble.Log10(n.effect + 1)),
        new(3, () => CardUnlocked(TarotSuitType.Sword, 6), n => n.effect * (1 + CardEffect2(TarotSuitType.Sword, 6))),
        new(17, () => GameController.data.eternity.compChallenges > 50, n => n.effect * (GameController.data.eternity.compChallenges - 40) / 10),
        new(17, () => Minerals.specialMineralEffects[SpecialMineralType.Orange] > 1, n => n.effect * Minerals.specialMineralEffects[SpecialMineralType.Orange]),
        new(17, () => Minerals.sunRunesUpgrades[RuneUpgradeType.MagnetBonus].level > 0, n => n.effect * Minerals.sunRunesUpgrades[RuneUpgradeType.MagnetBonus].effect),
        new(17, () => ElementBought(Elements.elemNodesWater, 1), n => n.effect * ElementEffect(Elements.elemNodesWater, 1)),
        new(42, () => NodeLevel(48) > 0, n => n.effect * NodeEffect(48)),
        new(71, () => NodeBought(79), n => n.effect + NodeEffect(79)),
        new(43, () => NodeBought(71), n => n.effect + TruncatedInt(NodeEffect(71))),
        new(24, () => NodeLevel(42) > 0, n => n.effect * NodeEffect(42)),
        new(18, () => NodeLevel(24) > 0, n => n.effect / NodeEffect(24)),
        new(19, () => NodeLevel(25) > 0, n => n.effect * NodeEffect(25)),
        new(26, () => NodeLevel(35) > 0, n => n.effect * NodeEffect(35)),
        new(49, () => ElementBought(Elements.elemNodesEarth, 4), n => BigDouble.Pow(2 + ElementEffect(Elements.elemNodesEarth, 4), n.level)),
        new(51, () => CardUnlocked(TarotSuitType.Cup, 6), n => n.effect * (1 + CardEffect2(TarotSuitType.Cup, 6))),
        new(59, () => ElementBought(Elements.elemNodesFire, 5), n =>
        {
            // The water bonus counts only inside this entry, so without fire element 5 it does
            // nothing for node 59.
            BigDouble w = ElementBought(Elements.elemNodesWater, 5) ? ElementEffect(Elements.elemNodesWater, 5) : BigDouble.One;
            // Rebuilds the effect from the level instead of scaling the earlier value. A fire
            // effect of 1, a water effect of 2 and level 3 give (3 × 2)^3 = 216.
            return BigDouble.Pow((2 + ElementEffect(Elements.elemNodesFire, 5)) * w, n.level);
        }),
        new(68, () => ElementBought(Elements.elemNodesWind, 10), n => n.effect * ElementEffect(Elements.elemNodesWind, 10)),
        new(76, () => NodeBought(77), n => n.effect * NodeEffect(77)),
        new(78, () => Minerals.smpSacri[SpecialMineralType.Black] is { Sacrificed: true } s && s.effect2 >= 1, n => n.effect * Minerals.smpSacri[SpecialMineralType.Black].effect2),
        new(89, () => RelicOwned(53), n => BigDouble.Pow(2 * RelicEffect(53), n.level)),
        new(95, () => CardPassive(TarotSuitType.Arcan, 8), n => BigDouble.Round(n.effect * CardEffect1(TarotSuitType.Arcan, 8))),
        new(124, () => NodeBought(129), n => n.effect * NodeEffect(129)),
        new(141, () => GameController.data.particles.HasMilestone(GradeType.Rank, 9), n => n.effect * (1 + 0.005 * GameController.data.particles.rank)),
        new(185, () => NodeBought(193), n => n.effect * NodeEffect(193)),
    };

    /// <summary>A node effect as a double truncated to a 32-bit integer (saturating; NaN gives 0).</summary>
    internal static int TruncatedInt(BigDouble value)
    {
        double v = value.ToDoubleNoOverflow();
        // NaN fails both range tests below, so it has to be caught before the cast, whose result
        // for NaN or an out-of-range value is not dependable.
        if (double.IsNaN(v)) return 0;
        if (v >= int.MaxValue) return int.MaxValue;
        if (v <= int.MinValue) return int.MinValue;
        // The cast cuts toward zero: 2.9 becomes 2 and -2.9 becomes -2.
        return (int)v;
    }

    /// <summary>
    /// Must stay below effectModifiers: static fields initialise in textual order, and the list
    /// would still be null if this ran first.
    /// </summary>
    private static readonly EffectModifier[][] ModifiersById = IndexModifiers();

    private static EffectModifier[][] IndexModifiers()
    {
        var byId = new EffectModifier[MineralsKeys.RefineNodeCount][];
        for (int i = 0; i < byId.Length; i++)
        {
            int id = i;
            // Where keeps the list order, so node 17's scattered entries still apply with relic 28
            // first. A node without entries gets an empty array, never null.
            byId[i] = effectModifiers.Where(e => e.id == id).ToArray();
        }

        return byId;
    }

    private static readonly EffectModifier[] NoModifiers = Array.Empty<EffectModifier>();

    /// <summary>
    /// An id outside the table gets the empty array, so Update's loop simply does nothing for it.
    /// </summary>
    private static EffectModifier[] ModifiersOf(int id) => (uint)id < (uint)ModifiersById.Length ? ModifiersById[id] : NoModifiers;
}
