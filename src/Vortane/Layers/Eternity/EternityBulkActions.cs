using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The eternity layer's actions that buy as much as a currency pays for at once (the automation's purchases): AP with
/// each currency, the laboratory upgrades, research points up to a level, the supernova level the score meets, tree
/// points up to a limit and the dilation upgrades; and the timed eternity, which starts the wait of the next one
/// whether or not the eternity was taken. No sounds: they may run every frame.
/// <para>
/// EP spent on AP and on the laboratory are counted up to 1e2460 (10^(1e250) once the Zyntra layer is broken). While
/// polish weapon Bow holds milestone 2, AP and laboratory levels cost nothing; while Spear holds milestone 1, tree
/// points and dilation upgrades cost nothing.
/// </para>
/// </summary>
public static class EternityBulkActions
{
    public const string BuyAPMax = "eternity.ap.buyMax", BuyLabMax = "eternity.lab.buyMax", RaiseResearch = "eternity.research.raise";
    public const string SupernovaMax = "eternity.supernova.max", BuyTreePointsMax = "eternity.dilationTree.point.buyMax";
    public const string BuyDilationUpgradeMax = "eternity.dilation.upgrade.buyMax", TimedEternity = "eternity.reset.timed";

    private static readonly BigDouble EPBudgetCap = BigDouble.FromMantissaExponent(1, 2460);
    private static readonly BigDouble EPBudgetCapBroken = BigDouble.Pow(10, 1e250);
    private static readonly BigDouble ScoreAPStart = BigDouble.FromMantissaExponent(1, 30000);
    private static readonly BigDouble ScoreAPStep = BigDouble.FromMantissaExponent(1, 5000);

    /// <summary>Beyond the table the supernova level steps by 10 % of this score exponent.</summary>
    public const double HighSupernova = EternityController.SUPERNOVA_HIGH_BASE;

    private static GameData Data => GameController.data;
    private static EternityData Eternity => GameController.data.eternity;

    private static readonly Func<BigDouble, BigDouble, BigDouble>[] DilationPrices =
        Enumerable.Range(0, 16).Select(i => (Func<BigDouble, BigDouble, BigDouble>)((have, plus) =>
        {
            var u = Eternity.dilationUpgrades[i];
            return EternityData.DilationUpgradePrice(u.costBase, u.costInc, have + plus);
        })).ToArray();

    private static readonly Func<int, BigDouble> SupernovaStep = SupernovaLogRequirement;

    public static void Register(LayerHooks hooks) => hooks
        .Action(BuyAPMax, ActionArgument.Of("currency", 3), c => Eternity.AnimalsUnlocked && CanBuyAP(c), (c, from) => BuyAP(c))
        .Action(BuyLabMax, ActionArgument.Of("laboratory upgrade", () => Math.Min(3, Eternity.laboratoryUpgrades.Count)),
            u => !EternityController.TrialLocked(TrialType.Hard, 1) && Budget() >= LabNextPrice(u), (u, _) => BuyLab(u))
        .Action(RaiseResearch, ActionArgument.Of("research upgrade", () => Eternity.RsPUpgrades.Count),
            _ => Eternity.curRP > 0 && !EternityController.TrialLocked(TrialType.Hard, 1), RaiseResearchTo, BigDouble.Zero)
        .Action(SupernovaMax, () => Eternity.SupernovaUnlocked && !EternityController.TrialLocked(TrialType.Hard, 2)
                && !(EternityController.TrialLocked(TrialType.Hard, 3) && Eternity.supernovaLv > 9), _ => Supernova())
        .Action(BuyTreePointsMax, ActionArgument.None, _ => Eternity.DP >= Eternity.nextDtpCost && Eternity.dtpBought < Eternity.dtpMax,
            (_, limit, _) => BuyTreePoints(limit), BigDouble.PositiveInfinity)
        .Action(BuyDilationUpgradeMax, ActionArgument.Of("dilation upgrade", () => Math.Min(DilationPrices.Length, Eternity.dilationUpgrades.Count)),
            CanBuyDilationUpgrade, (u, _) => BuyDilationUpgrade(u))
        .Action(TimedEternity, () => true, EternityWithWait);

    // ---- animal points --------------------------------------------------------------------------

    /// <summary>The EP an AP or laboratory purchase may count on: the EP held, up to the cap.</summary>
    public static BigDouble Budget()
    {
        BigDouble cap = Data.zyntraBroken ? EPBudgetCapBroken : EPBudgetCap;
        return BigDouble.Min(Eternity.EP, cap);
    }

    private static bool FreeAPAndLab => EternityController.PolishMilestone(PolishUpgradeType.Bow, 2);

    private static bool FreeDilation => EternityController.PolishMilestone(PolishUpgradeType.Spear, 1);

    /// <summary>The currency (0 EP, 1 IP, 2 score) covers one more AP.</summary>
    public static bool CanBuyAP(int c)
    {
        GameData d = Data;
        EternityData e = d.eternity;
        return c switch
        {
            0 => e.EP >= VTExtensions.BinCostTotal(EternityData.EPPriceOfAP, e.APFromEP, BigDouble.One),
            1 => d.infinity.IP >= VTExtensions.BinCostTotal(EternityData.IPPriceOfAP, e.APFromIP, BigDouble.One),
            2 => d.score >= ScoreAPStart * BigDouble.Pow(ScoreAPStep, e.APFromSC),
            _ => false,
        };
    }

    /// <summary>
    /// Buys as many AP with currency <paramref name="c"/> as it pays for (EP by the plain search, IP and score by the fast
    /// one); under Hard trial 3 no more than bring the AP bought with the three currencies to 1500.
    /// </summary>
    public static bool BuyAP(int c)
    {
        GameData d = Data;
        EternityData e = d.eternity;
        BigDouble have = c switch { 0 => e.APFromEP, 1 => e.APFromIP, _ => e.APFromSC };
        BigDouble budget = c switch { 0 => Budget(), 1 => d.infinity.IP, _ => d.score };
        BigDouble k, price;
        switch (c)
        {
            case 0:
                k = VTExtensions.BinarySearchAmount(EternityData.EPPriceOfAP, have, 10, budget);
                price = EternityData.CalculateAPCostEPFormula(have, k);
                break;
            case 1:
                k = VTExtensions.BinarySearchAmountFast(EternityData.IPPriceOfAP, have, 10, budget);
                price = EternityData.CalculateAPCostIPFormula(have, k);
                break;
            default:
                k = VTExtensions.BinarySearchAmountFast(EternityData.ScorePriceOfAP, have, 10, budget);
                price = EternityData.CalculateAPCostScoreFormula(have, k);
                break;
        }

        BigDouble bought = e.APFromAll;
        if (EternityController.TrialLocked(TrialType.Hard, 3) && k > EternityController.HARD3_AP_LIMIT - bought)
            k = BigDouble.Max(BigDouble.Zero, EternityController.HARD3_AP_LIMIT - bought);
        if (!(have + k > have) || !(budget >= price)) return false;

        if (!FreeAPAndLab)
        {
            switch (c)
            {
                case 0: e.EP = BigDouble.Max(BigDouble.Zero, e.EP - price); break;
                case 1: d.infinity.IP = BigDouble.Max(BigDouble.Zero, d.infinity.IP - price); break;
                default: d.score = BigDouble.Max(BigDouble.Zero, d.score - price); break;
            }
        }
        switch (c)
        {
            case 0: e.APFromEP += k; break;
            case 1: e.APFromIP += k; break;
            default: e.APFromSC += k; break;
        }
        EternityController.UpdateAnimals();
        return true;
    }

    // ---- the laboratory -------------------------------------------------------------------------

    /// <summary>The price of the next level of laboratory upgrade <paramref name="u"/>: 10 × 2^L, 75 × 3^L, or the power formula.</summary>
    public static BigDouble LabNextPrice(int u)
    {
        BigDouble l = Eternity.laboratoryUpgrades[u].level;
        return u switch
        {
            0 => 10 * PowOf(2, l),
            1 => 75 * PowOf(3, l),
            2 => EternityData.CalculateLabPowerCostFormula(l, BigDouble.One),
            _ => BigDouble.PositiveInfinity,
        };
    }

    /// <summary>b^l, exact for a whole l a double holds exactly (the laboratory's first levels).</summary>
    private static BigDouble PowOf(double b, BigDouble l)
    {
        double x = l.ToDoubleNoOverflow();
        if (x >= 0 && x <= 600 && x == Math.Floor(x)) return Math.Pow(b, x);
        return BigDouble.Pow(b, l);
    }

    /// <summary>Buys as many levels of laboratory upgrade <paramref name="u"/> as the EP budget pays for (strictly more EP than the total).</summary>
    public static bool BuyLab(int u)
    {
        EternityData e = Eternity;
        LabUpgrade up = e.laboratoryUpgrades[u];
        BigDouble b = Budget();
        BigDouble next = LabNextPrice(u);
        if (!(b >= next)) return false;
        BigDouble k, total;
        if (u == 2)
        {
            k = VTExtensions.BinarySearchAmount(EternityData.LabPowerCost, up.level, 10, b);
            total = EternityData.CalculateLabPowerCostFormula(up.level, k);
        }
        else
        {
            BigDouble growth = u == 0 ? 2 : 3;
            k = VTExtensions.SimpleAmount(growth, next, b);
            total = VTExtensions.SimpleCostTotal(growth, next, k);
        }
        if (!(b > total) || !(e.EP > total)) return false;
        if (!FreeAPAndLab) e.EP -= total;
        up.level += k;
        return true;
    }

    // ---- research points ------------------------------------------------------------------------

    /// <summary>Raises research upgrade <paramref name="u"/> towards level <paramref name="target"/> with the free research points.</summary>
    public static bool RaiseResearchTo(int u, BigDouble target, StartFromEnum from)
    {
        EternityData e = Eternity;
        RPUpgrade up = e.RsPUpgrades[u];
        if (!(up.level < target)) return false;
        BigDouble add = BigDouble.Min(e.curRP, target - up.level);
        if (!(add > 0)) return false;
        up.level += add;
        e.spendRP += add;
        e.curRP = e.maximumRP - e.spendRP;
        return true;
    }

    // ---- supernova ------------------------------------------------------------------------------

    /// <summary>
    /// The supernova level jumps to the highest level the score meets: E = log10(score + 1)^(1 / X), X the requirement's
    /// power, walks the table, then beyond it by steps of 10 %; from level 100 on by the search over the requirement of
    /// each level. Under Hard trial 3 no higher than 10. False when the level would not rise.
    /// </summary>
    public static bool Supernova()
    {
        GameData d = Data;
        EternityData e = d.eternity;
        double x = EternityController.SupernovaReqPower();
        var table = Const.ETR_SUPERNOVA_REQ;
        int c = table.Count;
        BigDouble eLog = BigDouble.Pow((d.score + 1).Log10(), 1 / x);
        int a = Math.Clamp(e.supernovaLv, 0, c);
        while (a < c && eLog >= table[a]) a++;
        if (a == c && eLog >= HighSupernova)
        {
            double steps = Math.Floor(BigDouble.Log10(eLog / HighSupernova) / Math.Log10(1.1));
            a = (int)Math.Clamp(c + (double.IsNaN(steps) ? 0 : steps) + 1, c, 100);
        }
        if (a > 99)
        {
            _supernovaPower = x;
            a = VTExtensions.IntBinarySearch(SupernovaStep, d.score.Log10(), a - 1) + 1;
        }
        if (e.supernovaLv >= a) return false;
        if (a > 10 && EternityController.TrialLocked(TrialType.Hard, 3)) a = 10;
        if (e.supernovaLv >= a) return false;
        e.supernovaLv = a;
        e.OnGoSupernova();
        EternityController.CalculateSupenovaReq();
        return true;
    }

    private static double _supernovaPower = 1;

    /// <summary>The log10 of the score that going from supernova level x to x + 1 needs (from level 99 on).</summary>
    public static BigDouble SupernovaLogRequirement(int x)
    {
        int c = Const.ETR_SUPERNOVA_REQ.Count;
        double q = Math.Round(HighSupernova * Math.Pow(1.1, x - c), MidpointRounding.ToEven);
        BigDouble r = BigDouble.Pow(BigDouble.Pow(q, _supernovaPower) * (1 + 0.1 * (x - 99)), 1 + 0.01 * (x - 99));
        if (x >= 180) r = BigDouble.Pow(r * (1 + 0.1 * (x - 179)), 1 + 0.015 * (x - 179));
        return r;
    }

    // ---- the dilation tree's points ----------------------------------------------------------------

    /// <summary>
    /// Buys tree points up to <paramref name="limit"/> points owned (rounded to the nearest, halves to even; 20 under Hard
    /// trial 0, 2 under Hard trial 4): the most n whose price of the n-th point ahead the DP exceed, the whole bulk paid
    /// at the price of its last point.
    /// </summary>
    public static bool BuyTreePoints(BigDouble limit)
    {
        EternityData e = Eternity;
        if (!(e.DP >= e.nextDtpCost) || e.dtpBought >= e.dtpMax) return false;
        if (BigDouble.IsFinite(limit) && e.dtpBought >= limit) return false;
        int m = e.dtpMax;
        if (BigDouble.IsFinite(limit))
        {
            double l = Math.Round(limit.ToDoubleNoOverflow(), MidpointRounding.ToEven);
            if (l < m) m = (int)Math.Max(0, l);
        }
        if (EternityController.TrialLocked(TrialType.Hard, 0)) m = Math.Min(m, EternityController.DTP_HARD0_CAP);
        if (EternityController.TrialLocked(TrialType.Hard, 4)) m = Math.Min(m, EternityController.DTP_HARD4_CAP);
        int room = Math.Max(0, m - e.dtpBought);
        int lo = 0, hi = room;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (e.DP > EternityController.CalculateNextDtpCostPlus(mid)) lo = mid;
            else hi = mid;
        }
        int n = 0;
        if (hi >= 1)
        {
            if (e.DP > EternityController.CalculateNextDtpCostPlus(hi)) n = hi;
            else if (lo >= 1 && e.DP > EternityController.CalculateNextDtpCostPlus(lo)) n = lo;
        }
        if (n < 1) return false;
        if (!FreeDilation) e.DP = BigDouble.Max(BigDouble.Zero, e.DP - EternityController.CalculateNextDtpCostPlus(n));
        e.dtpBought += n;
        e.dtpFree = e.dtpBought - e.dtpSpent;
        e.nextDtpCost = EternityController.CalculateNextDtpCost();
        return true;
    }

    // ---- dilation upgrades ------------------------------------------------------------------------

    private static bool CanBuyDilationUpgrade(int u)
    {
        EternityData e = Eternity;
        var up = e.dilationUpgrades[u];
        if (EternityController.TrialLocked(TrialType.Hard, 4) && !(up.level < EternityController.DILATION_TRIAL_LEVEL_CAP)) return false;
        return e.DP >= VTExtensions.BinCostTotalAccurate(DilationPrices[u], up.level, BigDouble.One);
    }

    /// <summary>Buys as many levels of dilation upgrade <paramref name="u"/> as the DP pay for (no level past 50 under Hard trial 4).</summary>
    public static bool BuyDilationUpgrade(int u)
    {
        EternityData e = Eternity;
        var up = e.dilationUpgrades[u];
        var price = DilationPrices[u];
        BigDouble k = VTExtensions.BinarySearchAmountAccurate(price, up.level, 10, e.DP);
        if (EternityController.TrialLocked(TrialType.Hard, 4))
            k = BigDouble.Max(BigDouble.Zero, BigDouble.Min(k, EternityController.DILATION_TRIAL_LEVEL_CAP - up.level));
        if (!(k > 0)) return false;
        if (!FreeDilation) e.DP = BigDouble.Max(BigDouble.Zero, e.DP - VTExtensions.BinCostTotalAccurate(price, up.level, k));
        up.level += k;
        EternityController.PriceDilationUpgrade(e, u);
        return true;
    }

    // ---- the timed eternity -------------------------------------------------------------------------

    /// <summary>The eternity (refused unless the IP reach the cap, as the eternity itself), then the wait of the next one from now.</summary>
    public static bool EternityWithWait(StartFromEnum from)
    {
        bool done = EternityController.ResetEternity(from);
        GameData d = Data;
        d.lastTimeEternity = d.timeZyntra;
        d.lastRealtimeEternity = d.realTimeZyntra;
        return done;
    }
}
