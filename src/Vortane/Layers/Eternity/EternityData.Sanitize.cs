using System.Runtime.Serialization;
using Corvex.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Vortane.Game;

// Putting a loaded record in order.
public partial class EternityData
{
    // A value of a save that does not read keeps its built value where it is, and only there: the save layer
    // repairs it in place (SaveRepairs), so the entries and members beside it load as saved.

    /// <summary>
    /// Puts a loaded record in order: the lists get their built sizes back (missing entries rebuilt, extra
    /// ones dropped) and their numbers from their position; numbers that are not numbers, and negative
    /// counts, go back to their defaults; owned animals outside the grid and repeated ones are dropped;
    /// bulk modes outside 1 to 6 become 1.
    /// </summary>
    public void Sanitize()
    {
        EP = Count(EP);
        eters = Count(eters);
        APFromEP = Count(APFromEP);
        APFromIP = Count(APFromIP);
        APFromSC = Count(APFromSC);
        APFromAch = Count(APFromAch);
        labPtsNow = Count(labPtsNow);
        spendRP = Count(spendRP);
        maximumRP = BigDouble.Floor(Count(maximumRP));
        if (spendRP > maximumRP) spendRP = maximumRP;
        if (!double.IsFinite(lastRPAmount)) lastRPAmount = 20;
        lastRPAmount = Math.Abs(lastRPAmount);
        if (maxOwnedAnimalsCount < 0) maxOwnedAnimalsCount = 0;
        if (supernovaLv < 0) supernovaLv = 0;
        if (slowdown < 0) slowdown = 0;
        if (maxChalDiff is < 5 or > 6) maxChalDiff = 5;
        APAmmoEP = Mode(APAmmoEP);
        APAmmoIP = Mode(APAmmoIP);
        APAmmoSC = Mode(APAmmoSC);
        DP = Count(DP);
        maxDP = Count(maxDP);
        dilationMaxScore = Count(dilationMaxScore);
        dilationMaxScoreCurrent = Count(dilationMaxScoreCurrent);
        if (dtpBought < 0) dtpBought = 0;

        stats ??= new List<EternityStat>();
        stats.RemoveAll(s => s is null);
        if (stats.Count > STATS_KEPT) stats.RemoveRange(STATS_KEPT, stats.Count - STATS_KEPT);
        foreach (var s in stats)
        {
            s.time = Count(s.time);
            s.ip = Count(s.ip);
            s.ep = Count(s.ep);
            if (!double.IsFinite(s.realTime) || s.realTime < 0) s.realTime = 1;
        }

        var owned = ownedAnimals ?? new List<int>();
        int cells = Const.CONFIG_ETR_ANIMAL.Count;
        ownedAnimals = owned.Where(id => id >= 0 && id < cells).Distinct().ToList();

        challenges = Fit(challenges, NewChallenges());
        for (int i = 0; i < challenges.Count; i++)
        {
            var c = challenges[i];
            c.num = i;
            if (c.completeDiff < 0) c.completeDiff = 0;
            if (c.curDiff < 1) c.curDiff = 1;
        }

        laboratoryUpgrades = Fit(laboratoryUpgrades, NewLabUpgrades());
        for (int i = 0; i < laboratoryUpgrades.Count; i++)
        {
            var u = laboratoryUpgrades[i];
            u.num = i;
            u.level = BigDouble.Floor(Count(u.level));
            u.buyAmmo = Mode(u.buyAmmo);
        }

        RsPUpgrades = Fit(RsPUpgrades, NewRPUpgrades());
        for (int i = 0; i < RsPUpgrades.Count; i++)
        {
            RsPUpgrades[i].num = i;
            RsPUpgrades[i].level = Count(RsPUpgrades[i].level);
        }

        if (supernovaBonuses is null || supernovaBonuses.Length != SUPERNOVA_BONUS_COUNT)
        {
            var fresh = NewSupernovaBonuses();
            if (supernovaBonuses is not null) Array.Copy(supernovaBonuses, fresh, Math.Min(supernovaBonuses.Length, fresh.Length));
            supernovaBonuses = fresh;
        }
        for (int i = 0; i < supernovaBonuses.Length; i++)
            if (supernovaBonuses[i].IsNan() || BigDouble.IsInfinity(supernovaBonuses[i])) supernovaBonuses[i] = BigDouble.One;

        dilationUpgrades = Fit(dilationUpgrades, NewDilationUpgrades());
        for (int i = 0; i < dilationUpgrades.Count; i++)
        {
            var u = dilationUpgrades[i];
            u.num = i;
            u.level = BigDouble.Floor(Count(u.level));
            u.buyAmmo = Mode(u.buyAmmo);
            u.effect = DilationUpgrade.NeutralEffect(i);
        }

        dilationTree ??= new DilationTree();
        var tree = new DilationTree();
        dilationTree.center ??= tree.center;
        dilationTree.top = Fit(dilationTree.top, tree.top);
        dilationTree.mid = Fit(dilationTree.mid, tree.mid);
        dilationTree.bot = Fit(dilationTree.bot, tree.bot);
        FixNode(dilationTree.center, 0, EtrDilTreeAxis.CENTER);
        for (int i = 0; i < DilationTree.BRANCH; i++)
        {
            FixNode(dilationTree.top[i], i, EtrDilTreeAxis.TOP);
            FixNode(dilationTree.mid[i], i, EtrDilTreeAxis.MIDDLE);
            FixNode(dilationTree.bot[i], i, EtrDilTreeAxis.BOTTOM);
        }
        dilationTree.InitTree();

        // The points spent are the tree's levels, whatever the save says.
        dtpSpent = dilationTree.TotalDTP;
        SanitizeLoadouts();
    }

    private static void FixNode(DilationTreeUpgrade node, int num, EtrDilTreeAxis axis)
    {
        node.num = num;
        node.axis = axis;
        node.level = Math.Clamp(node.level, 0, node.maxLevel);
    }

    /// <summary>A saved count: a finite number of at least 0, else 0.</summary>
    private static BigDouble Count(BigDouble v) => v.IsNan() || BigDouble.IsInfinity(v) || v < 0 ? BigDouble.Zero : v;

    private static int Mode(int mode) => mode is < 1 or > VTExtensions.BulkModeCount ? 1 : mode;

    /// <summary>The list with the built size: saved entries by position, missing or empty ones from the built list, extra ones dropped.</summary>
    private static List<T> Fit<T>(List<T>? list, List<T> built) where T : class
    {
        if (list is null) return built;
        if (list.Count > built.Count) list.RemoveRange(built.Count, list.Count - built.Count);
        for (int i = 0; i < list.Count; i++) list[i] ??= built[i];
        while (list.Count < built.Count) list.Add(built[list.Count]);
        return list;
    }
}
