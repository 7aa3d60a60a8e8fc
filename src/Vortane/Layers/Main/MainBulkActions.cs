using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The main layer's actions for repeated buying within one frame (the automation calls them dozens of times a frame):
/// buying a planet with a budget, ascending it, the fast jump over many ascensions at once, and the slowdown. They
/// take no sound and do not price the planet again after each purchase: a planet they changed is priced once, after
/// the frame's automation (<see cref="PriceChangedPlanets"/>), so a frame prices each planet once however often it
/// was bought. Between them the planet's next price (<see cref="Buyable.totalCost"/>) is kept current.
/// </summary>
public static class MainBulkActions
{
    public const string BuyWithBudget = "main.planet.buyBudget", AscendQuiet = "main.planet.ascendQuiet", Jump = "main.planet.jump";
    public const string Slowdown = "main.slowdown";

    /// <summary>The ascension count a planet can't go beyond (8,150,000,000).</summary>
    public const long AscensionCap = Const.VORTANE_MAX_ASCENSION;

    private static GameData Data => GameController.data;

    // Planets changed since they were last priced (one bit a planet).
    private static int _changed;

    public static void Register(LayerHooks hooks)
    {
        var planet = ActionArgument.Of("planet", Const.VORTANE_COUNT);
        hooks
            .Action(BuyWithBudget, planet, PlanetOpen, BuyBudget, BigDouble.Zero)
            .Action(AscendQuiet, planet, GameController.CanAscendUpgrade, (id, from) => Ascend(id, from))
            .Action(Jump, planet, id => PlanetOpen(id) && !GameController.modifiers.ascendLocked, JumpAscensions, BigDouble.Zero)
            .Action(Slowdown, ActionArgument.Of("most levels", 2), _ => Data.SlowdownUnlocked, (max, minPps, _) => GameController.Slowdown(minPps, max == 1), 10)
            .Frame(FrameStep.AutomationAchievement, PriceChangedPlanets)
            .Initialize(() => _changed = 0);
    }

    /// <summary>Planet <paramref name="id"/> may be bought: its predecessor has five units and no rule of another layer forbids it.</summary>
    public static bool PlanetOpen(int id)
    {
        GameData d = Data;
        return id >= 0 && id < d.vortanes.Count && id < GameController.modifiers.planetsLockedFrom && d.vortanes[id].IsUnlocked;
    }

    /// <summary>
    /// Buys as many units of planet <paramref name="id"/> as <paramref name="budget"/> pays for, from the next unit's price
    /// on: a paid planet (its price is taken) n = log_g(budget / price × (g − 1) + 1) units, a planet whose price is only a
    /// threshold log_g(budget / price) + 1; at least one, at most up to the planet's maximum. Nothing when the budget does
    /// not cover the units or the planet is at its maximum; a paid purchase never takes more than the score.
    /// </summary>
    public static bool BuyBudget(int id, BigDouble budget, StartFromEnum from)
    {
        GameData d = Data;
        Vortane v = d.vortanes[id];
        Buyable b = v.thisBuyable;
        if (!(budget > 0) || b.amount >= b.maxAmount) return false;
        if (b.spendable && budget > d.score) budget = d.score;

        double n = UnitsFor(b, budget, out BigDouble price);
        if (n < 1 || !(budget >= price)) return false;

        if (b.spendable) d.score = BigDouble.Max(BigDouble.Zero, d.score - price);
        b.amount = Math.Min(b.maxAmount, b.amount + n);
        b.totalCost = b.baseCost * BigDouble.Pow(b.costInc, b.amount);
        v.amount = b.amount;
        _changed |= 1 << id;

        if (id == 6) d.UnlockAchievement(2);
        if (id == 9) d.UnlockAchievement(9);
        GameLayers.RaisePlanetBought(id, from);
        return true;
    }

    /// <summary>The units <paramref name="budget"/> buys of <paramref name="b"/> (0 when none) and their price.</summary>
    public static double UnitsFor(Buyable b, BigDouble budget, out BigDouble price)
    {
        price = BigDouble.Zero;
        BigDouble total = b.totalCost, inc = b.costInc;
        double room = Math.Floor(b.maxAmount - b.amount);
        if (room < 1 || !(total > 0)) return 0;
        BigDouble ratio = budget / total;
        double n;
        if (!(inc > 1))
        {
            n = b.spendable ? Math.Floor(ratio.ToDoubleNoOverflow()) : room;
        }
        else
        {
            double logInc = BigDouble.Log10(inc);
            n = b.spendable
                ? (ratio * (inc - 1) + 1).Log10().ToDoubleNoOverflow() / logInc
                : BigDouble.Log10(ratio) / logInc + 1;
        }
        if (double.IsNaN(n)) return 0;
        n = Math.Min(Math.Max(1, Math.Floor(n)), room);
        price = b.spendable
            ? VTExtensions.SimpleCostTotal(inc, total, n)
            : total * BigDouble.Pow(inc, n - 1);
        return n;
    }

    /// <summary>Ascends planet <paramref name="id"/> (bought to its maximum, no rule forbidding it) without pricing it again yet.</summary>
    public static bool Ascend(int id, StartFromEnum from)
    {
        GameData d = Data;
        Vortane v = d.vortanes[id];
        if (!v.Ascend()) return false;
        _changed |= 1 << id;
        d.UnlockAchievement(1);
        GameLayers.RaisePlanetAscended(id, from);
        return true;
    }

    /// <summary>
    /// The fast jump: when <paramref name="budget"/> is far above the next unit's price, the planet skips the ascensions
    /// the budget would pay for one by one. With the headroom h = log10(budget / next price), the jump takes the most
    /// ascensions k whose price growth (<see cref="Vortane.FastAscendCostGrowthLog"/>) stays below h, found by growing
    /// k tenfold and then halving the bracket; when that is more than nine, the base price grows by that factor, the
    /// planet keeps five units and its ascension count rises by k (the planet's own step caps it). False when the jump
    /// is not worth it (nine or fewer), for a planet below 50 ascensions or without exactly five units, or beyond the cap.
    /// </summary>
    public static bool JumpAscensions(int id, BigDouble budget, StartFromEnum from)
    {
        GameData d = Data;
        Vortane v = d.vortanes[id];
        Buyable b = v.thisBuyable;
        long s = v.ascension;
        if (s > AscensionCap - 1 || s < 50 || b.amount != Const.VORTANE_UNLOCK_AMOUNT || !(budget > 0)) return false;
        BigDouble g0 = 1.2 + 0.04 * id;
        long lo = PlanetJumpSize(s, BigDouble.Log10(budget) - BigDouble.Log10(b.totalCost), g0);
        if (lo <= 9) return false;

        BigDouble growth = Vortane.FastAscendCostGrowthLog(s, lo, g0);
        b.baseCost *= BigDouble.Pow(10, growth);
        b.amount = Const.VORTANE_UNLOCK_AMOUNT;
        v.ascension = s + lo;
        b.costInc = Vortane.CostIncOf(id, Math.Min(v.ascension, AscensionCap));
        b.maxAmount = Vortane.MaxAmountOf(Math.Min(v.ascension, AscensionCap));
        b.totalCost = b.baseCost * BigDouble.Pow(b.costInc, b.amount);
        v.amount = b.amount;
        _changed |= 1 << id;
        d.UnlockAchievement(1);
        GameLayers.RaisePlanetAscended(id, from);
        return true;
    }

    /// <summary>
    /// The most ascensions of a planet from ascension <paramref name="start"/> whose price growth
    /// (<see cref="Vortane.FastAscendCostGrowthLog"/>) stays below the headroom <paramref name="h"/>: an upper bound from
    /// 10, 100, … 10^10 (10^11 when none reaches it), then bisection from 1. Up to the first 2000 ascensions the growth is
    /// the plain sum of its terms, which one walk over them adds up in the same order as the growth itself (so the answer
    /// is the same as the bisection's) instead of summing them again for every probe.
    /// </summary>
    public static long PlanetJumpSize(long start, double h, BigDouble g0)
    {
        if (double.IsNaN(h) || h <= 0) return 1;
        double g = g0.ToDoubleNoOverflow();
        double s = Math.Max(0, start);
        double sum = 0;
        for (long k = 1; k <= WalkLimit; k++)
        {
            double a = s + (k - 1);
            sum += (100 + 10 * a) * Math.Log10(g + 0.1 * a);
            // sum is the growth over k ascensions: the first k whose growth reaches h ends the walk.
            if (!(sum < h)) return Math.Max(1, k - 1);
        }
        return JumpSize(start, h, g0, PlanetGrowth, WalkLimit);
    }

    private const long WalkLimit = 2000;

    private static readonly Func<long, long, BigDouble, BigDouble> PlanetGrowth = Vortane.FastAscendCostGrowthLog;

    /// <summary>
    /// The most ascensions k (at least <paramref name="lowest"/>) whose price growth <paramref name="growthLog"/>(start, k,
    /// g0) stays below the headroom <paramref name="h"/>: an upper bound from 10, 100, … 10^10 (10^11 when none reaches
    /// it), then bisection. The growth rises with k.
    /// </summary>
    public static long JumpSize(long start, double h, BigDouble g0, Func<long, long, BigDouble, BigDouble> growthLog, long lowest = 1)
    {
        if (double.IsNaN(h) || h <= 0) return 1;
        long hi = 100_000_000_000;
        for (long k = 10; k <= 10_000_000_000; k *= 10)
            if (k > lowest && !(growthLog(start, k, g0) < h))
            {
                hi = k;
                break;
            }
        long lo = Math.Max(1, Math.Min(lowest, hi - 1));
        while (hi - lo > 1)
        {
            long mid = (lo + hi) / 2;
            if (growthLog(start, mid, g0) < h) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>Prices the planets these actions changed (once each), after the frame's automation.</summary>
    public static void PriceChangedPlanets()
    {
        int changed = _changed;
        if (changed == 0) return;
        _changed = 0;
        var planets = Data.vortanes;
        for (int i = 0; i < planets.Count && changed != 0; i++, changed >>= 1)
            if ((changed & 1) != 0) GameController.RefreshPlanet(planets[i]);
    }
}
