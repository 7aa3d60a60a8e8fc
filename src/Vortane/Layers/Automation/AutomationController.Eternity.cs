using Corvex.Numerics;

namespace Vortane.Game;

// The automation of the eternity layer: slowdown, animal points from three currencies, animals in the player's
// order, the three laboratory upgrades, the spread of the research points, supernovas, tree points, dilation
// upgrades and the eternity itself.
public static partial class AutomationController
{
    /// <summary>The slowdown, once every planet laps at least the setting's laps a second (all the levels at once with achievement 385).</summary>
    public static void AutomateSlowdown()
    {
        var a = Automation;
        if (!a.autoSlowdown || !a.HasAutoSlowdown || !Eternity.animalMilestones[0] || AutomationActions.Slowdown is not { } slowdown) return;
        var planets = Data.vortanes;
        for (int i = 0; i < planets.Count; i++)
            if (!(planets[i].pps >= a.slowdownMult)) return;
        slowdown.Run(Data.HasAchievement(385) ? 1 : 0, a.slowdownMult, Auto);
    }

    /// <summary>Animal points from each currency whose flag is on (EP, IP, score in that order), as many as each pays for.</summary>
    public static void AutomateAnimalPoints()
    {
        var a = Automation;
        if (!a.HasAutoAP || AutomationActions.BuyAP is not { } buy) return;
        for (int s = 0; s < 3 && s < a.buyAP.Count; s++)
            if (a.buyAP[s]) buy.Run(s, Auto);
    }

    // The switched-on animals sorted by their place in the order, kept while both lists stay the same.
    private static int[] _animalSorted = Array.Empty<int>();
    private static int _animalSortedCount;
    private static int[] _seenAnimals = Array.Empty<int>(), _seenOrder = Array.Empty<int>();
    private static int _seenAnimalsCount = -1, _seenOrderCount = -1;

    /// <summary>
    /// The switched-on animals in the player's order (an animal the order lacks comes first): each one not owned yet is
    /// bought when the AP left pay for it; one that can't be paid for stops the rest while "wait" is on.
    /// </summary>
    public static void AutomateAnimals()
    {
        var a = Automation;
        if (!a.HasAutoAnimals || !a.autoAnimals || AutomationActions.BuyAnimal is not { } buy) return;
        SortAnimals(a);
        EternityData e = Eternity;
        var table = Const.CONFIG_ETR_ANIMAL;
        for (int k = 0; k < _animalSortedCount; k++)
        {
            int id = _animalSorted[k];
            if ((uint)id >= (uint)table.Count || e.AnimalOwned(id)) continue;
            if (e.AP >= table[id].cost) buy.Run(id, Auto);
            else if (a.anlWait) return;
        }
    }

    private static void SortAnimals(AutomationData a)
    {
        var animals = a.animals;
        var order = a.animalsOrder;
        if (Same(animals, _seenAnimals, _seenAnimalsCount) && Same(order, _seenOrder, _seenOrderCount)) return;
        Remember(animals, ref _seenAnimals, ref _seenAnimalsCount);
        Remember(order, ref _seenOrder, ref _seenOrderCount);

        if (_animalSorted.Length < animals.Count) _animalSorted = new int[animals.Count];
        _animalSortedCount = animals.Count;
        for (int i = 0; i < animals.Count; i++) _animalSorted[i] = animals[i];
        // A stable insertion sort by the place in the order (missing: before every other).
        for (int i = 1; i < _animalSortedCount; i++)
        {
            int id = _animalSorted[i];
            int key = order.IndexOf(id);
            int j = i - 1;
            while (j >= 0 && order.IndexOf(_animalSorted[j]) > key)
            {
                _animalSorted[j + 1] = _animalSorted[j];
                j--;
            }
            _animalSorted[j + 1] = id;
        }
    }

    private static bool Same(List<int> list, int[] seen, int count)
    {
        if (list.Count != count) return false;
        for (int i = 0; i < count; i++)
            if (list[i] != seen[i]) return false;
        return true;
    }

    private static void Remember(List<int> list, ref int[] seen, ref int count)
    {
        if (seen.Length < list.Count) seen = new int[list.Count];
        for (int i = 0; i < list.Count; i++) seen[i] = list[i];
        count = list.Count;
    }

    /// <summary>Each laboratory upgrade whose switch is on, as many levels as the EP pay for (not under Hard trial 1).</summary>
    public static void AutomateLabUpgrades()
    {
        var a = Automation;
        if (!a.HasAutoLab || Zyntra.TrialLocked(TrialType.Hard, 1) || AutomationActions.BuyLab is not { } buy) return;
        for (int u = 0; u < a.labUp.Count && u < 3; u++)
            if (a.labUp[u]) buy.Run(u, Auto);
    }

    private static readonly int[] _rpOrder = new int[AutomationData.RpShares];

    /// <summary>
    /// The research points spread by the shares: each research upgrade is raised towards ceiling(the most RP × its share),
    /// the largest share first (equal shares by number), until no free points are left.
    /// </summary>
    public static void AutodistributeRP()
    {
        var a = Automation;
        if (!a.HasAutoRP || !a.autoRP || AutomationActions.RaiseResearch is not { } raise) return;
        EternityData e = Eternity;
        if (!(e.curRP > 0) || Zyntra.TrialLocked(TrialType.Hard, 1)) return;
        var shares = a.rpDistr;
        int n = Math.Min(Math.Min(shares.Count, e.RsPUpgrades.Count), _rpOrder.Length);
        for (int i = 0; i < n; i++) _rpOrder[i] = i;
        for (int i = 1; i < n; i++)
        {
            int id = _rpOrder[i];
            int j = i - 1;
            while (j >= 0 && shares[_rpOrder[j]] < shares[id])
            {
                _rpOrder[j + 1] = _rpOrder[j];
                j--;
            }
            _rpOrder[j + 1] = id;
        }
        for (int k = 0; k < n; k++)
        {
            int i = _rpOrder[k];
            BigDouble target = ResearchTarget(e.maximumRP, shares[i]);
            if (e.RsPUpgrades[i].level >= target) continue;
            raise.Run(i, target, Auto);
            if (!(e.curRP > 0)) return;
        }
    }

    /// <summary>
    /// ceiling(<paramref name="maximumRP"/> × <paramref name="share"/>), where a product within a float's rounding of a
    /// whole number counts as that number: six shares of a sixth (0.16666667 as a float) of 6 RP target 1 each, not 2.
    /// </summary>
    public static BigDouble ResearchTarget(BigDouble maximumRP, float share)
    {
        BigDouble product = maximumRP * share;
        BigDouble nearest = BigDouble.Round(product);
        if (BigDouble.Abs(product - nearest) <= BigDouble.Abs(product) * 1e-6) return nearest;
        return BigDouble.Ceiling(product);
    }

    /// <summary>The supernova level jumps to the highest level the score meets.</summary>
    public static void AutomateSupernovas()
    {
        var a = Automation;
        if (!a.HasAutoSupernova || !a.autoSupernova || AutomationActions.Supernova is not { } supernova) return;
        supernova.Run(Auto);
    }

    /// <summary>Tree points, as many as the DP pay for, up to the limit of the setting.</summary>
    public static void AutobuyDTP()
    {
        var a = Automation;
        if (!a.HasAutoBuyDTP || !a.autoBuyDTP || AutomationActions.BuyTreePoints is not { } buy) return;
        buy.Run(0, a.buyDTPLimit ?? BigDouble.PositiveInfinity, Auto);
    }

    /// <summary>Each dilation upgrade in the list, in its order, as many levels as the DP pay for.</summary>
    public static void AutomateDilUpgrades()
    {
        var a = Automation;
        if (!a.HasAutoDilationUpgrade || a.dilUp.Count == 0 || AutomationActions.BuyDilationUpgrade is not { } buy) return;
        var list = a.dilUp;
        for (int k = 0; k < list.Count; k++) buy.Run(list[k], Auto);
    }

    /// <summary>The eternity, once the real time since the last one and the EP gain reach the settings.</summary>
    public static void AutomateEternity()
    {
        var a = Automation;
        if (!a.autoEternity || !a.HasAutoEternity || AutomationActions.Eternity is not { } eternity) return;
        GameData d = Data;
        if (a.etrTimeWait > d.realTimeZyntra - d.lastRealtimeEternity) return;
        if (EternityController.EPGain < a.etrEpGain) return;
        eternity.Run(Auto);
    }
}
