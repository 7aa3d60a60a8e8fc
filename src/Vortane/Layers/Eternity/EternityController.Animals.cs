using Corvex.Numerics;

namespace Vortane.Game;

// Animals: the frame's AP figures (the amounts and prices of the three AP purchases, the AP earned and
// spent) and the respec.
public static partial class EternityController
{
    /// <summary>While Hard trial 3 is switched on, the AP bought with the three currencies stop at this.</summary>
    public const double HARD3_AP_LIMIT = 1500;

    private static readonly BigDouble SearchStart = 10;

    /// <summary>
    /// The frame's AP: completed challenge levels, the AP earned (bought, from challenges, from the fifth
    /// supernova bonus, from achievements), the amounts and prices of the three purchases in their bulk modes,
    /// the AP the owned animals cost and the AP left.
    /// </summary>
    public static void UpdateAnimals()
    {
        GameData d = Data;
        EternityData e = d.eternity;

        long comp = 0;
        for (int i = 0; i < e.challenges.Count; i++) comp += Math.Max(0, e.challenges[i].completeDiff);
        e.compChallenges = comp;
        e.APfromC = comp;
        e.APbought = e.APFromEP + e.APFromIP + e.APFromSC + e.APfromC + e.supernovaBonuses[4] + e.APFromAch;
        e.APspent = BigDouble.Zero;

        // The largest affordable amounts are searched only for the bulk mode that buys them (the other
        // modes buy a fixed amount), and a currency that covers not even one AP needs no search.
        e.APFromEPAmount = e.APAmmoEP == VTExtensions.BulkModeCount
            ? MaxAffordable(EternityData.EPPriceOfAP, e.APFromEP, e.EP, fast: false)
            : VTExtensions.GetAmount(e.APAmmoEP, BigDouble.One);
        e.APCostEP = VTExtensions.BinCostTotal(EternityData.EPPriceOfAP, e.APFromEP, e.APFromEPAmount);

        e.APFromIPAmount = e.APAmmoIP == VTExtensions.BulkModeCount
            ? MaxAffordable(EternityData.IPPriceOfAP, e.APFromIP, d.infinity.IP, fast: true)
            : VTExtensions.GetAmount(e.APAmmoIP, BigDouble.One);
        e.APCostIP = EternityData.CalculateAPCostIPFormula(e.APFromIP, e.APFromIPAmount);

        e.APFromSCAmount = e.APAmmoSC == VTExtensions.BulkModeCount
            ? MaxAffordable(EternityData.ScorePriceOfAP, e.APFromSC, d.score, fast: true)
            : VTExtensions.GetAmount(e.APAmmoSC, BigDouble.One);
        e.APCostSC = EternityData.CalculateAPCostScoreFormula(e.APFromSC, e.APFromSCAmount);

        if (TrialLocked(TrialType.Hard, 3))
        {
            BigDouble room = HARD3_AP_LIMIT - e.APFromAll;
            e.APFromEPAmount = BigDouble.Max(BigDouble.Zero, BigDouble.Min(e.APFromEPAmount, room));
            e.APFromIPAmount = BigDouble.Max(BigDouble.Zero, BigDouble.Min(e.APFromIPAmount, room));
            e.APFromSCAmount = BigDouble.Max(BigDouble.Zero, BigDouble.Min(e.APFromSCAmount, room));
        }

        var table = Const.CONFIG_ETR_ANIMAL;
        var owned = e.ownedAnimals;
        BigDouble spent = BigDouble.Zero;
        for (int i = 0; i < owned.Count; i++)
        {
            int id = owned[i];
            if (id >= 0 && id < table.Count) spent += table[id].cost;
        }
        e.APspent = spent;
        e.AP = e.APbought - e.APspent;
    }

    /// <summary>
    /// The largest amount (at least 1) the money buys under a price function: the plain search (the last
    /// three prices together) or the fast one (the last price alone), started from 10.
    /// </summary>
    public static BigDouble MaxAffordable(Func<BigDouble, BigDouble, BigDouble> price, BigDouble bought, BigDouble money, bool fast)
    {
        if (!(price(bought, BigDouble.One) <= money)) return BigDouble.One;
        BigDouble m = fast
            ? VTExtensions.BinarySearchAmountFast(price, bought, SearchStart, money)
            : VTExtensions.BinarySearchAmount(price, bought, SearchStart, money);
        return m > 0 ? m : BigDouble.One;
    }

    /// <summary>
    /// Sells every animal: the eternity run ends first (an eternity with its gain when the IP allow one,
    /// otherwise a clear), the moment counts as the last eternity, and the AP come back on the next frame.
    /// The most animals owned at once, and the animal milestones with it, stay.
    /// </summary>
    public static void RespecAnimals(StartFromEnum from = StartFromEnum.Manual)
    {
        ResetOrClear(from);
        GameData d = Data;
        d.lastTimeEternity = d.timeZyntra;
        d.lastRealtimeEternity = d.realTimeZyntra;
        d.eternity.ownedAnimals.Clear();
    }

    /// <summary>Adds an AP that an achievement gives (kept with the AP bought, so it lasts).</summary>
    public static void AddAchievementAP(GameData d)
    {
        d.eternity.APFromAch += 1;
        d.eternity.APbought += 1;
        d.eternity.AP += 1;
    }

    /// <summary>An AP purchase with one currency (0: EP, 1: IP, 2: score) is open: the currency is above 0 and covers the price (and, under Hard trial 3, fewer than 1500 AP are bought).</summary>
    public static bool CanBuyAP(EternityData e, int currency)
    {
        GameData d = Data;
        if (TrialLocked(TrialType.Hard, 3) && !(e.APFromAll < HARD3_AP_LIMIT)) return false;
        return currency switch
        {
            0 => e.EP > 0 && e.APCostEP <= e.EP,
            1 => d.infinity.IP > 0 && e.APCostIP <= d.infinity.IP,
            2 => d.score > 0 && e.APCostSC <= d.score,
            _ => false,
        };
    }

    /// <summary>Buys AP with one currency (0: EP, 1: IP, 2: score) in its bulk mode and prices the animals again; false when it can't.</summary>
    public static bool BuyAP(int currency)
    {
        EternityData e = Eternity;
        if (!CanBuyAP(e, currency)) return false;
        bool bought = currency switch
        {
            0 => e.BuyAPWithEP(),
            1 => e.BuyAPWithIP(),
            _ => e.BuyAPWithSC(),
        };
        if (bought) UpdateAnimals();
        return bought;
    }
}
