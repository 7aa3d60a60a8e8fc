using Corvex.Numerics;
using Vortane.Save;

namespace Vortane.Game;

// The per-frame checks of the secret achievements that depend on the game state rather than on one action,
// and the pending flag of secret 10023. The other secrets are unlocked where their action happens.
public partial class GameController
{
    private static readonly BigDouble Dilated1e33 = BigDouble.FromMantissaExponent(1, 1e33);
    private static readonly int[] OneInThree = { 0, 3, 6 };

    /// <summary>The secret checks, in their order (every row independent of the others).</summary>
    public static readonly AchievementChecks SecretChecks = new("secrets")
    {
        { 10004, d => FlatInfinityTree(d.infinity.ownedInfUpgrades) },
        { 10001, d => d.automation.promotions.Count >= 50 },
        { 10002, d => OnlyFirstFourthSeventh(d.automation) },
        { 10012, d => d.timeTotalUnscaled >= 90000 },
        { 10013, d => d.timeTotalUnscaled >= 900000 },
        { 10014, d => d.timeTotalUnscaled >= 3600000 },
        { 10003, d => EveryBulkBuyAtMax(d) },
        { 10015, WhileLocked, d => DatesSettled && DailyStreak >= 7 },
        { 10016, WhileLocked, d => DatesSettled && DailyStreak >= 14 },
        { 10017, WhileLocked, d => DatesSettled && DailyStreak >= 30 },
        { 10008, d => DatesSettled && WholeDaysWithoutTimeFlux(d) >= 7 },
        { 10022, WhileLocked, d => OddPlanetsLapping(d.vortanes) },
        { 10023, WhileLocked, d =>
            {
                if (AnyAutomaticPlanet(d.automation)) secretAchPending10023 = false;
            } },
        { 10027, WhileLocked, d => d.ZyntraUnlocked && SignsInPlanetOrder(d.zyntra) },
        { 10029, WhileLocked, d => d.zyntra.TrialsUnlocked && EveryTrialLocked(d.zyntra) },
        { 10040, d => d.analytics.exitCount >= 50 },
        { 10041, d => SessionHours >= 3 },
        { 10042, d => SessionHours >= 6 },
        { 10043, d => SessionHours >= 9 },
        { 10056, WhileLocked, d => d.eternity.inDilation && d.score >= Dilated1e33 },
    };

    private const CheckRun WhileLocked = CheckRun.WhileLocked;

    /// <summary>The frame's secret checks, after the regular ones.</summary>
    public static void UpdateSecret() => SecretChecks.Run();

    /// <summary>The date checks run only with a trusted date and no offline progress waiting.</summary>
    private static bool DatesSettled => !SaveController.OfflineProgressPending && SaveController.CurrentDate is not null;

    /// <summary>The daily reward's streak of the live inventory.</summary>
    private static int DailyStreak => inventory.StreakDays;

    /// <summary>Hours since this run of the app took its first offline-progress step (0 without a trusted date).</summary>
    private static double SessionHours
        => SaveController.CurrentDate is { } now && SaveController.InitialDate is { } start ? (now - start).TotalHours : 0;

    /// <summary>
    /// Whole days from the last use of time flux to the trusted date. Time flux never used counts as no
    /// days: a new game has not gone a week without it.
    /// </summary>
    private static double WholeDaysWithoutTimeFlux(GameData d)
    {
        if (SaveController.CurrentDate is not { } now || d.lastUseTF == DateTime.MinValue) return 0;
        return Math.Floor((now.ToUniversalTime() - d.lastUseTF.ToUniversalTime()).TotalDays);
    }

    /// <summary>The tree's last node is owned, and every owned node lies in its first row.</summary>
    private static bool FlatInfinityTree(List<int> owned)
    {
        var tree = Const.CONFIG_INF_TREE;
        bool last = false;
        foreach (int id in owned)
        {
            if (tree[id].axis_y != 1) return false;
            if (id == tree.Count - 1) last = true;
        }

        return last;
    }

    /// <summary>Only planets 0, 3 and 6 are bought automatically, and exactly planets and generators 0, 3 and 6 are ascended and automated.</summary>
    private static bool OnlyFirstFourthSeventh(AutomationData a)
    {
        var buy = a.buyables;
        if (!(buy[0] > 0 && buy[3] > 0 && buy[6] > 0)) return false;
        for (int i = 0; i < buy.Count; i++)
            if (i is not (0 or 3 or 6) && buy[i] != 0) return false;
        return ExactlyOneInThree(a.ascends) && ExactlyOneInThree(a.generators);
    }

    private static bool ExactlyOneInThree(List<int> list)
    {
        if (list.Count != 3) return false;
        foreach (int i in OneInThree)
            if (!list.Contains(i)) return false;
        return true;
    }

    private const int BuyMax = 6;

    /// <summary>Every bulk-buy setting is at its maximum.</summary>
    private static bool EveryBulkBuyAtMax(GameData d)
    {
        var e = d.eternity;
        if (d.buyAmmoBuyable != BuyMax || d.infinity.buyAmmoGen != BuyMax) return false;
        if (e.APAmmoEP != BuyMax || e.APAmmoIP != BuyMax || e.APAmmoSC != BuyMax) return false;
        foreach (var u in e.laboratoryUpgrades)
            if (u.buyAmmo != BuyMax) return false;
        foreach (var u in e.dilationUpgrades)
            if (u.buyAmmo != BuyMax) return false;
        return true;
    }

    /// <summary>Planets 0, 2, 4, 6 and 8 at 10 laps per second or more, planets 1, 3, 5, 7 and 9 below.</summary>
    private static bool OddPlanetsLapping(List<Vortane> planets)
    {
        for (int i = 0; i < 10; i++)
        {
            bool fast = planets[i].pps >= 10;
            if (fast != (i % 2 == 0)) return false;
        }

        return true;
    }

    /// <summary>The automation buys or ascends some planet.</summary>
    private static bool AnyAutomaticPlanet(AutomationData a)
    {
        foreach (double b in a.buyables)
            if (b > 0) return true;
        return a.ascends.Count > 0;
    }

    /// <summary>
    /// The zodiacs that sit on planets, taken in the planets' order, carry the signs Aries to Pisces in
    /// turn: twelve of them, sign k on the planet of type k.
    /// </summary>
    private static bool SignsInPlanetOrder(ZyntraData z)
    {
        int seen = 0, count = 0;
        foreach (var zodiac in z.planetsInventory.Values)
        {
            if (zodiac?.planet is not { } planet) continue;
            int type = (int)planet.type;
            if ((int)zodiac.sign != type || type is < 0 or > 11 || (seen & (1 << type)) != 0) return false;
            seen |= 1 << type;
            count++;
        }

        return count == 12 && seen == 0xFFF;
    }

    /// <summary>Every trial below the bonus group is locked in.</summary>
    private static bool EveryTrialLocked(ZyntraData z)
    {
        var all = z.AllTrials;
        for (int i = 0; i < all.Count; i++)
            if (all[i].type < TrialType.Bonus && !all[i].locked) return false;
        return true;
    }
}
