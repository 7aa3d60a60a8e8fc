using Corvex.Numerics;

namespace Vortane.Game;

// The record's purchases: AP with each currency, the price formulas the laboratory and the automation
// share, and the supernova.
public partial class EternityData
{
    private static readonly BigDouble IPBase = BigDouble.FromMantissaExponent(1, 292);
    private static readonly BigDouble ScoreBase = BigDouble.FromMantissaExponent(1, 25000);
    private static readonly BigDouble ScoreStep = BigDouble.FromMantissaExponent(1, 5000);

    /// <summary>
    /// The EP price of AP number n = <paramref name="bought"/> + <paramref name="k"/>: 2^n, × 3^(n − 50) above
    /// 50, × 5^(n − 150) above 150, × 10^(100 × (1 + (n − 1e9) / 1e9)² × (n − 1e9)) above 1e9.
    /// </summary>
    public static BigDouble CalculateAPCostEPFormula(BigDouble bought, BigDouble k)
    {
        BigDouble n = bought + k;
        BigDouble c = BigDouble.Pow(2, n);
        if (n > 50) c *= BigDouble.Pow(3, n - 50);
        if (n > 150) c *= BigDouble.Pow(5, n - 150);
        if (n > 1e9)
        {
            double over = (n - 1e9).ToDoubleNoOverflow();
            double grow = 1 + over / 1e9;
            c *= BigDouble.Pow(10, 100 * grow * grow * over);
        }
        return c;
    }

    /// <summary>The IP price of AP number n: 1e292 × (1e8)^n, × 1000^((1 + (n − 1e7) / 1e6) × (n − 1e7)) above 1e7.</summary>
    public static BigDouble CalculateAPCostIPFormula(BigDouble bought, BigDouble k)
    {
        BigDouble n = bought + k;
        BigDouble c = IPBase * BigDouble.Pow(1e8, n);
        if (n > 1e7)
        {
            double over = (n - 1e7).ToDoubleNoOverflow();
            c *= BigDouble.Pow(10, 3 * (1 + over / 1e6) * over);
        }
        return c;
    }

    /// <summary>The score price of AP number n: 1e25000 × (1e5000)^n, × 10^(100 × (1 + (n − 1e7) / 1e6)² × (n − 1e7)) above 1e7.</summary>
    public static BigDouble CalculateAPCostScoreFormula(BigDouble bought, BigDouble k)
    {
        BigDouble n = bought + k;
        BigDouble c = ScoreBase * BigDouble.Pow(ScoreStep, n);
        if (n > 1e7)
        {
            double over = (n - 1e7).ToDoubleNoOverflow();
            double grow = 1 + over / 1e6;
            c *= BigDouble.Pow(10, 100 * grow * grow * over);
        }
        return c;
    }

    /// <summary>The price functions, made once (the frame step passes them to the searches).</summary>
    public static readonly Func<BigDouble, BigDouble, BigDouble> EPPriceOfAP = CalculateAPCostEPFormula;
    public static readonly Func<BigDouble, BigDouble, BigDouble> IPPriceOfAP = CalculateAPCostIPFormula;
    public static readonly Func<BigDouble, BigDouble, BigDouble> ScorePriceOfAP = CalculateAPCostScoreFormula;
    public static readonly Func<BigDouble, BigDouble, BigDouble> LabPowerCost = CalculateLabPowerCostFormula;

    /// <summary>
    /// Buys the current amount of AP with EP. Refused (false) for an amount of 0 or when the EP do not
    /// cover the price; the EP are not spent once polish upgrade Bow has its milestone 2.
    /// </summary>
    public bool BuyAPWithEP()
    {
        if (!(APFromEPAmount > 0) || !(EP >= APCostEP) || !(APCostEP >= 0)) return false;
        if (!EternityController.PolishMilestone(PolishUpgradeType.Bow, 2)) EP = BigDouble.Max(BigDouble.Zero, EP - APCostEP);
        APFromEP += APFromEPAmount;
        return true;
    }

    /// <summary>Buys the current amount of AP with IP; refused when the IP do not cover the price.</summary>
    public bool BuyAPWithIP()
    {
        InfinityData inf = Data.infinity;
        if (!(APFromIPAmount > 0) || !(inf.IP >= APCostIP) || !(APCostIP >= 0)) return false;
        inf.IP = BigDouble.Max(BigDouble.Zero, inf.IP - APCostIP);
        APFromIP += APFromIPAmount;
        return true;
    }

    /// <summary>Buys the current amount of AP with score; refused when the score does not cover the price.</summary>
    public bool BuyAPWithSC()
    {
        GameData d = Data;
        if (!(APFromSCAmount > 0) || !(d.score >= APCostSC) || !(APCostSC >= 0)) return false;
        d.score = BigDouble.Max(BigDouble.Zero, d.score - APCostSC);
        APFromSC += APFromSCAmount;
        return true;
    }

    /// <summary>
    /// The EP price of laboratory upgrade 2 at level L = <paramref name="curLvl"/> + <paramref name="amountPlus"/>:
    /// 250 × (2 × 1.01^L)^L (the price of the level reached, not a sum).
    /// </summary>
    public static BigDouble CalculateLabPowerCostFormula(BigDouble curLvl, BigDouble amountPlus)
    {
        BigDouble l = curLvl + amountPlus;
        return 250 * BigDouble.Pow(2 * BigDouble.Pow(1.01, l), l);
    }

    // ---- supernova ------------------------------------------------------------------------------

    /// <summary>Supernovas are refused under Hard trial 2, and under Hard trial 3 from level 10 on.</summary>
    public bool SupernovaLimited
    {
        get
        {
            ZyntraData z = Data.zyntra;
            return z.TrialLocked(TrialType.Hard, 2) || (z.TrialLocked(TrialType.Hard, 3) && supernovaLv > 9);
        }
    }

    /// <summary>One supernova when allowed and the score reaches the requirement; true when it happened.</summary>
    public bool GoSupernova()
    {
        if (SupernovaLimited) return false;
        if (!(Data.score >= supernovaReq)) return false;
        supernovaLv += 1;
        OnGoSupernova();
        return true;
    }

    /// <summary>
    /// What follows a supernova: achievement 170 for one taken before any eternity, then (until Medium trial
    /// 2 is completed) the eternity reset when the IP allow it, else the eternity clear without gain.
    /// </summary>
    public void OnGoSupernova()
    {
        GameData d = Data;
        if (supernovaLv > 0 && eters <= 0) d.UnlockAchievement(170);
        if (!EternityController.TrialCompleted(TrialType.Medium, 2)) EternityController.ResetOrClear();
    }
}
