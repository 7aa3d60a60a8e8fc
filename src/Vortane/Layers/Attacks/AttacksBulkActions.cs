using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The attacks' actions for repeated buying within one frame (the automation's): buying an orbit with a budget of
/// gold, ascending it, and the fast jump over many ascensions at once. No sounds; an orbit they changed is priced once,
/// after the frame's automation (<see cref="PriceChangedOrbits"/>), and its next level's price is kept current between.
/// </summary>
public static class AttacksBulkActions
{
    public const string BuyWithBudget = "attacks.orbit.buyBudget", AscendQuiet = "attacks.orbit.ascendQuiet", Jump = "attacks.orbit.jump";

    private static AttacksData Attacks => GameController.data.attacks;

    private static int _changed;

    private static readonly Func<long, long, BigDouble, BigDouble> OrbitGrowth = (s, k, _) => AttacksVortane.FastAscendCostGrowthLog(s, k);

    public static void Register(LayerHooks hooks)
    {
        var orbit = ActionArgument.Of("orbit", () => Attacks.vortanes.Count);
        hooks
            .Action(BuyWithBudget, orbit, OrbitOpen, BuyBudget, BigDouble.Zero)
            .Action(AscendQuiet, orbit, id => GameController.data.AttacksUnlocked && Attacks.vortanes[id] is { CanAscend: true } v && v.ascension <= AttacksVortane.MaxAscension - 1,
                (id, _) => Ascend(id))
            .Action(Jump, orbit, id => GameController.data.AttacksUnlocked && Attacks.vortanes[id].ascension >= 50, JumpAscensions, BigDouble.Zero)
            .Frame(FrameStep.AutomationAchievement, PriceChangedOrbits)
            .Initialize(() => _changed = 0);
    }

    /// <summary>Orbit <paramref name="id"/> may be bought: the attacks are open and the orbit before it has ascended or holds five levels.</summary>
    public static bool OrbitOpen(int id)
    {
        if (!GameController.data.AttacksUnlocked) return false;
        var list = Attacks.vortanes;
        if (id == 0) return true;
        var before = list[id - 1];
        return before.ascension > 0 || before.thisBuyable.amount >= 5;
    }

    /// <summary>Buys as many levels of orbit <paramref name="id"/> as <paramref name="budget"/> gold pays for (at least one, up to its maximum; never more than the gold).</summary>
    public static bool BuyBudget(int id, BigDouble budget, StartFromEnum from)
    {
        AttacksData a = Attacks;
        AttacksVortane v = a.vortanes[id];
        AttacksVortaneBuyable b = v.thisBuyable;
        if (!(budget > 0) || b.amount >= b.maxAmount) return false;
        if (b.spendable && budget > a.gold) budget = a.gold;
        double n = MainBulkActions.UnitsFor(b, budget, out BigDouble price);
        n = Math.Floor(n);
        if (n < 1 || !(budget >= price)) return false;
        if (b.spendable) a.gold = BigDouble.Max(BigDouble.Zero, a.gold - price);
        b.amount = Math.Min(b.maxAmount, b.amount + n);
        b.totalCost = b.baseCost * BigDouble.Pow(b.costInc, b.amount);
        v.amount = (long)b.amount;
        _changed |= 1 << id;
        return true;
    }

    /// <summary>Ascends orbit <paramref name="id"/> (bought to its maximum; once between two of the attacks' steps).</summary>
    public static bool Ascend(int id)
    {
        AttacksVortane v = Attacks.vortanes[id];
        long before = v.ascension;
        v.Ascend();
        if (v.ascension == before) return false;
        _changed |= 1 << id;
        return true;
    }

    /// <summary>
    /// The fast jump of an orbit of 50 ascensions or more: with the headroom h = log10(budget / next price), the most
    /// ascensions whose price growth stays below h (more than nine), capped at the ascension cap; the first price grows
    /// by that factor and the ascension count rises (the levels bought stay). False when the jump is not worth it.
    /// </summary>
    public static bool JumpAscensions(int id, BigDouble budget, StartFromEnum from)
    {
        AttacksVortane v = Attacks.vortanes[id];
        AttacksVortaneBuyable b = v.thisBuyable;
        long s = v.ascension;
        if (s > AttacksVortane.MaxAscension - 1 || !(budget > 0)) return false;
        long lo = MainBulkActions.JumpSize(s, BigDouble.Log10(budget) - BigDouble.Log10(b.totalCost), BigDouble.Zero, OrbitGrowth);
        if (lo <= 9) return false;
        long gain = Math.Min(AttacksVortane.MaxAscension - s, lo);
        if (gain <= 0) return false;
        b.baseCost *= BigDouble.Pow(10, AttacksVortane.FastAscendCostGrowthLog(s, gain));
        v.ascension = s + gain;
        b.costInc = AttacksVortane.CostIncOf(v.ascension);
        b.totalCost = b.baseCost * BigDouble.Pow(b.costInc, b.amount);
        _changed |= 1 << id;
        return true;
    }

    /// <summary>Prices the orbits these actions changed (once each), after the frame's automation.</summary>
    public static void PriceChangedOrbits()
    {
        int changed = _changed;
        if (changed == 0) return;
        _changed = 0;
        AttacksData a = Attacks;
        var orbits = a.vortanes;
        for (int i = 0; i < orbits.Count && changed != 0; i++, changed >>= 1)
            if ((changed & 1) != 0) orbits[i].thisBuyable.Update(a.buyAmmoBuyable, a.gold);
    }
}
