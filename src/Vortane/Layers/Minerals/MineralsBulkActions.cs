using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The minerals' actions of the automation: the mineral and polish upgrades bought as far as their currency pays, the
/// timed merges of the common and special minerals (their progress runs at the minerals' local speed and a merge
/// waits at the full value), deleting the commons up to a level, and choosing the highest spawn level the gold pays for.
/// </summary>
public static class MineralsBulkActions
{
    public const string BuyUpgradeMax = "minerals.upgrade.buyMax", BuyPolishUpgradeMax = "minerals.polish.upgrade.buyMax";
    public const string MergeCommonTimed = "minerals.common.mergeTimed", MergeSpecialTimed = "minerals.special.mergeTimed";
    public const string RemoveCommonUpTo = "minerals.common.removeUpTo", BestSpawnLevel = "minerals.spawnLevel.best";

    /// <summary>The refine nodes of the timed merges, and those that make the upgrades free.</summary>
    public const int CommonMergeNode = 5, SpecialMergeNode = 52, FreeValuePointsNode = 11, FreeMagnetsNode = 33, FreePolishNode = 22;

    private static MineralsData Minerals => GameController.data.minerals;
    private static bool Open => Minerals.Unlocked;

    // The commons' cells, gathered for a removal without allocating.
    private static int[] _cells = new int[64];

    public static void Register(LayerHooks hooks) => hooks
        .Action(BuyUpgradeMax, ActionArgument.Of("upgrade", MineralsKeys.Upgrades.Length), t => Open && CanBuyUpgrade(t), (t, _) => BuyUpgrade(t))
        .Action(BuyPolishUpgradeMax, ActionArgument.Of("weapon", MineralsKeys.Weapons.Length), t => Open && CanBuyPolish(t), (t, _) => BuyPolish(t))
        .Action(MergeCommonTimed, ActionArgument.Of("merge when full", 2), _ => Open, (merge, seconds, _) => TimedMerge(false, merge == 1, seconds), BigDouble.Zero)
        .Action(MergeSpecialTimed, ActionArgument.None, _ => Open, (_, seconds, _) => TimedMerge(true, true, seconds), BigDouble.Zero)
        .Action(RemoveCommonUpTo, ActionArgument.None, _ => Open && Minerals.commonMinerals.Count > 0, (_, level, _) => RemoveUpTo(level), BigDouble.Zero)
        .Action(BestSpawnLevel, () => Open, _ => ChooseSpawnLevel());

    // ---- upgrades ---------------------------------------------------------------------------------

    private static bool CanBuyUpgrade(int t) =>
        Minerals.upgrades.TryGetValue((MineralUpgradeType)t, out var u) && u is not null && !u.Maxed && CurrencyOf(u) >= u.GetCost()(u.level, BigDouble.One);

    private static BigDouble CurrencyOf(MineralsUpgrade u) => u.PaidInMagnets ? Minerals.magnets : Minerals.valuePoints;

    /// <summary>
    /// Buys as many levels of mineral upgrade <paramref name="t"/> as its currency pays for (the accurate search), never past
    /// its maximum; value points are not taken once refine node 11 has a level, magnets once node 33 has one.
    /// </summary>
    public static bool BuyUpgrade(int t)
    {
        MineralsData m = Minerals;
        var u = m.upgrades[(MineralUpgradeType)t];
        var f = u.GetCost();
        BigDouble w = CurrencyOf(u);
        BigDouble k = VTExtensions.BinarySearchAmountAccurate(f, u.level, 10, w);
        k = BigDouble.Min(u.level + k, u.maxLevel) - u.level;
        if (!(k > 0)) return false;
        BigDouble price = VTExtensions.BinCostTotalAccurate(f, u.level, k);
        bool magnets = u.PaidInMagnets;
        if (!(MineralsData.RefineLevel(magnets ? FreeMagnetsNode : FreeValuePointsNode) >= 1))
        {
            if (magnets) m.magnets = BigDouble.Max(BigDouble.Zero, m.magnets - price);
            else m.valuePoints = BigDouble.Max(BigDouble.Zero, m.valuePoints - price);
        }
        u.level += k;
        return true;
    }

    private static bool CanBuyPolish(int t) =>
        Minerals.polishUpgrades.TryGetValue((PolishUpgradeType)t, out var u) && u is not null && Minerals.polishPoints >= u.GetCost()(u.level, BigDouble.One);

    /// <summary>Buys as many levels of polish weapon <paramref name="t"/> as the polish points pay for (free once refine node 22 has a level).</summary>
    public static bool BuyPolish(int t)
    {
        MineralsData m = Minerals;
        var u = m.polishUpgrades[(PolishUpgradeType)t];
        var f = u.GetCost();
        BigDouble k = VTExtensions.BinarySearchAmountAccurate(f, u.level, 10, m.polishPoints);
        if (!(k > 0)) return false;
        if (!(MineralsData.RefineLevel(FreePolishNode) >= 1))
            m.polishPoints = BigDouble.Max(BigDouble.Zero, m.polishPoints - VTExtensions.BinCostTotalAccurate(f, u.level, k));
        u.level += k;
        return true;
    }

    // ---- the timed merges -----------------------------------------------------------------------------

    /// <summary>
    /// The progress of a timed merge grows by the local speed × <paramref name="seconds"/> while its refine node is bought
    /// (5 for the commons, 52 for the specials); once it reaches the node's effect it stays there, and the merge runs (when
    /// <paramref name="merge"/>), lowering it again. True when a merge ran.
    /// </summary>
    public static bool TimedMerge(bool special, bool merge, BigDouble seconds)
    {
        MineralsData m = Minerals;
        int node = special ? SpecialMergeNode : CommonMergeNode;
        bool bought = MineralsData.RefineBought(node);
        BigDouble progress = special ? m.mergeProgressSpecial : m.mergeProgress;
        if (bought && seconds > 0) progress += m.localSpeed * seconds;
        BigDouble full = MineralsData.RefineEffect(node);
        bool merged = false;
        if (progress >= full)
        {
            progress = full;
            if (merge && bought)
            {
                if (special) m.mergeProgressSpecial = progress;
                else m.mergeProgress = progress;
                if (special) m.AutoMergeSpecials();
                else m.AutoMerge();
                return true;
            }
        }
        if (special) m.mergeProgressSpecial = progress;
        else m.mergeProgress = progress;
        return merged;
    }

    // ---- deleting and the spawn level -----------------------------------------------------------------

    /// <summary>Removes every common mineral of level <paramref name="level"/> or below, the last cell first; true when any went.</summary>
    public static bool RemoveUpTo(BigDouble level)
    {
        MineralsData m = Minerals;
        var commons = m.commonMinerals;
        if (_cells.Length < commons.Count) _cells = new int[Math.Max(commons.Count, 2 * _cells.Length)];
        int n = 0;
        foreach (var (cell, mineral) in commons)
            if (mineral is not null && mineral.level <= level) _cells[n++] = cell;
        if (n == 0) return false;
        for (int i = n - 1; i >= 0; i--) m.RemoveCommon(_cells[i]);
        m.RaiseCommonMineralChanged();
        return true;
    }

    /// <summary>
    /// The spawn level becomes the highest whose goal cost the attack gold exceeds: the top level when even it costs less
    /// than the gold, else by bisection from 1 (so 1 when even level 2 costs the gold or more).
    /// </summary>
    public static bool ChooseSpawnLevel()
    {
        MineralsData m = Minerals;
        BigDouble gold = GameController.data.attacks.gold;
        BigDouble top = m.maxMineralLevel;
        BigDouble level;
        if (m.GetGoalMineralCost(top) < gold)
        {
            level = top;
        }
        else
        {
            BigDouble lo = BigDouble.One, hi = top;
            for (int i = 0; i < 200 && hi - lo > 1; i++)
            {
                BigDouble mid = BigDouble.Floor((hi + lo) / 2);
                if (gold > m.GetGoalMineralCost(mid)) lo = mid;
                else hi = mid;
            }
            level = lo;
        }
        if (m.curMineralLevel == level) return false;
        m.curMineralLevel = level;
        return true;
    }
}
