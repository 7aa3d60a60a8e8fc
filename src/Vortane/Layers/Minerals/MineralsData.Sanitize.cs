using Corvex.Numerics;

namespace Vortane.Game;

// The repair of a loaded minerals record: what a damaged or foreign save may hold is brought back to
// the shapes the rules expect, keeping every value that is usable.
public partial class MineralsData
{
    /// <summary>
    /// After a load: the keyed tables hold exactly the entries a new record builds (missing or empty ones
    /// are built again, keys no record builds are dropped) with their ids and graph; grid cells with no
    /// mineral or a negative key are dropped and a mineral whose level is not a usable number (below 1,
    /// not a number or infinite) gets level 1; bulk modes, the flush share and the selected weapon fall
    /// back to their defaults when out of range.
    /// </summary>
    public void Sanitize()
    {
        upgrades ??= new();
        Keep(upgrades, MineralsKeys.Upgrades, t => new MineralsUpgrade(t, MineralsUpgrade.DefaultMaxLevel(t)));
        foreach (var (t, u) in upgrades)
        {
            u.type = t;
            u.maxLevel = MineralsUpgrade.DefaultMaxLevel(t);
            if (u.level.IsNan() || u.level < 1) u.level = BigDouble.One;
        }

        polishUpgrades ??= new();
        Keep(polishUpgrades, MineralsKeys.Weapons, t => new PolishUpgrade(t));
        foreach (var (t, w) in polishUpgrades)
        {
            w.type = t;
            if (w.level.IsNan() || w.level < 0) w.level = BigDouble.Zero;
            w.milestones ??= new List<bool>();
            while (w.milestones.Count < PolishUpgrade.MilestoneCount) w.milestones.Add(false);
            if (w.milestones.Count > PolishUpgrade.MilestoneCount) w.milestones.RemoveRange(PolishUpgrade.MilestoneCount, w.milestones.Count - PolishUpgrade.MilestoneCount);
        }

        polishEnchanceUpgrades ??= new();
        Keep(polishEnchanceUpgrades, MineralsKeys.Weapons, t => new PolishEnchanceUpgrade(t));
        foreach (var (t, e) in polishEnchanceUpgrades)
        {
            e.type = t;
            if (e.level.IsNan() || e.level < 0) e.level = BigDouble.Zero;
        }

        sunRunesUpgrades ??= new();
        moonRunesUpgrades ??= new();
        Keep(sunRunesUpgrades, MineralsKeys.RuneUpgrades, t => new RuneUpgrade(RuneType.Sun, t));
        Keep(moonRunesUpgrades, MineralsKeys.RuneUpgrades, t => new RuneUpgrade(RuneType.Moon, t));
        foreach (var (t, r) in sunRunesUpgrades) BindRune(r, RuneType.Sun, t);
        foreach (var (t, r) in moonRunesUpgrades) BindRune(r, RuneType.Moon, t);

        smpUpgrades ??= new();
        Keep(smpUpgrades, MineralsKeys.Colours, c => new SpecialMineralProgression(c));
        foreach (var (c, p) in smpUpgrades)
        {
            p.type = c;
            if (p.baseLevel.IsNan() || p.baseLevel < 1) p.baseLevel = BigDouble.One;
            if (p.baseLevel > SpecialMineralProgression.MaxBaseLevel) p.baseLevel = SpecialMineralProgression.MaxBaseLevel;
            if (p.expNow.IsNan() || p.expNow < 0) p.expNow = BigDouble.Zero;
            if (p.upgradeLevel.IsNan() || p.upgradeLevel < 0) p.upgradeLevel = BigDouble.Zero;
        }

        smpSacri ??= new();
        Keep(smpSacri, MineralsKeys.Colours, c => new SpecialMineralSacrifice(c));
        foreach (var (c, s) in smpSacri)
        {
            s.type = c;
            if (s.level.IsNan() || s.level < 0) s.level = BigDouble.Zero;
            if (s.exp.IsNan() || s.exp < 0) s.exp = BigDouble.Zero;
        }

        refineNodes ??= RefineNode.BuildTree();
        var built = RefineNode.BuildTree();
        foreach (var key in refineNodes.Keys.ToArray())
            if (!built.ContainsKey(key)) refineNodes.Remove(key);
        foreach (var (key, node) in built)
            if (!refineNodes.TryGetValue(key, out var n) || n is null) refineNodes[key] = node;
        // Keep the map in ascending id order, as the per-frame pass expects.
        if (!InIdOrder(refineNodes))
        {
            var ordered = new Dictionary<int, RefineNode>(refineNodes.Count);
            for (int i = 0; i < MineralsKeys.RefineNodeCount; i++) ordered.Add(i, refineNodes[i]);
            refineNodes = ordered;
        }

        foreach (var (key, node) in refineNodes) node.Bind(key);

        commonMinerals ??= new();
        foreach (var key in commonMinerals.Keys.ToArray())
        {
            var m = commonMinerals[key];
            if (m is null || key < 0) commonMinerals.Remove(key);
            else if (!m.level.IsFinite() || m.level < 1) m.level = BigDouble.One;
        }

        specialMinerals ??= new();
        foreach (var key in specialMinerals.Keys.ToArray())
        {
            var m = specialMinerals[key];
            if (m is null || key < 0 || !Enum.IsDefined(m.type)) specialMinerals.Remove(key);
            else if (!m.level.IsFinite() || m.level < 1) m.level = BigDouble.One;
        }

        specialMineralEffects = NewSpecialEffects();
        sa10035Progress.Clear();

        buyAmmoMinUpgrades = Mode(buyAmmoMinUpgrades);
        buyAmmoMinPolish = Mode(buyAmmoMinPolish);
        buyAmmoMinPolishEnch = Mode(buyAmmoMinPolishEnch);
        buyAmmoSMP = Mode(buyAmmoSMP);
        buyAmmoRunes = Mode(buyAmmoRunes);
        buyAmmoRefineNode = Mode(buyAmmoRefineNode);
        if (flushPercentType is not (10 or 25 or 50 or 100)) flushPercentType = 10;
        if (selectedPolishUpgrade is < 0 or > 4) selectedPolishUpgrade = 0;
        if (curMineralLevel.IsNan() || curMineralLevel < 1) curMineralLevel = BigDouble.One;
        if (windCostDivider.IsNan() || !(windCostDivider > 0)) windCostDivider = BigDouble.One;
        if (curSpecialMineralCostUnrounded.IsNan()) curSpecialMineralCostUnrounded = 9.95;
        if (specialMineralsSpawned.IsNan() || specialMineralsSpawned < 0) specialMineralsSpawned = BigDouble.Zero;

        CalculateFreeSlotsCommon();
        CalculateFreeSlotsSpecial();
    }

    private static int Mode(int mode) => mode is >= 1 and <= VTExtensions.BulkModeCount ? mode : 1;

    private static void BindRune(RuneUpgrade r, RuneType rune, RuneUpgradeType type)
    {
        r.rune = rune;
        r.type = type;
        if (r.level.IsNan() || r.level < 0) r.level = BigDouble.Zero;
    }

    private static bool InIdOrder(Dictionary<int, RefineNode> nodes)
    {
        int expected = 0;
        foreach (int key in nodes.Keys)
            if (key != expected++) return false;
        return expected == MineralsKeys.RefineNodeCount;
    }

    /// <summary>The table holds exactly <paramref name="keys"/>, in that order; entries missing or empty are built anew.</summary>
    private static void Keep<TKey, TValue>(Dictionary<TKey, TValue> table, TKey[] keys, Func<TKey, TValue> create) where TKey : notnull where TValue : class
    {
        bool ordered = table.Count == keys.Length;
        if (ordered)
        {
            int i = 0;
            foreach (var (k, v) in table)
            {
                if (!EqualityComparer<TKey>.Default.Equals(k, keys[i++]) || v is null)
                {
                    ordered = false;
                    break;
                }
            }
        }

        if (ordered) return;
        var copy = new Dictionary<TKey, TValue>(table);
        table.Clear();
        foreach (var k in keys) table.Add(k, copy.TryGetValue(k, out var v) && v is not null ? v : create(k));
    }
}
