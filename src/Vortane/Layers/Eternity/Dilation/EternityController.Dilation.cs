using Corvex.Numerics;

namespace Vortane.Game;

// Dilation: a handicapped eternity run whose best score sets the income of dilation points (DP), which
// flow every frame once dilation is open; DP buy the nine dilation upgrades and the tree's points.
public static partial class EternityController
{
    /// <summary>The level every dilation upgrade stops at while Hard trial 4 is switched on.</summary>
    public const int DILATION_TRIAL_LEVEL_CAP = 50;

    /// <summary>
    /// The frame's dilation step: the run's best score, the upgrades' prices, the record of DP, the
    /// penalties, the DP income and (once dilation is open) the DP it brings, then the upgrades' effects.
    /// </summary>
    public static void UpdateDilation(double deltaTime)
    {
        GameData d = Data;
        EternityData e = d.eternity;
        ZyntraData z = d.zyntra;
        var ups = e.dilationUpgrades;

        if (e.inDilation && d.score > e.dilationMaxScoreCurrent) e.dilationMaxScoreCurrent = d.score;

        double r = DilationUpgradePower();
        for (int i = 0; i < ups.Count && i < e.DilUpgradeCosts.Count; i++)
        {
            ups[i].costBase = e.DilUpgradeCosts[i].cur;
            ups[i].costInc = e.DilUpgradeCosts[i].inc;
        }

        if (e.DP > e.maxDP) e.maxDP = e.DP;

        // After Insane trial 4 the plain run raises the record too, by the score under the power penalty.
        if (TrialCompleted(TrialType.Insane, 4))
        {
            BigDouble t = BigDouble.Pow(d.score, 1 / e.dilationPowerPenalty);
            if (t > e.dilationMaxScore && BigDouble.IsFinite(t)) e.dilationMaxScore = t;
        }

        for (int i = 0; i < ups.Count; i++) PriceDilationUpgrade(e, i);

        var tree = e.dilationTree;
        bool upgrade0Off = z.TrialLocked(TrialType.Insane, 0) || z.TrialLocked(TrialType.Insane, 4);
        DilationUpgrade u = ups[0];
        u.effectPerOne = upgrade0Off ? BigDouble.Zero : 0.03 * tree.top[0].effect * r;
        u.effect = 1 + u.effectPerOne * u.level;
        UpdateDilationPenalties(e, z);

        u = ups[1];
        u.effectPerOne = 1 + 0.07 * tree.mid[0].effect * r;
        u.effect = BigDouble.Pow(u.effectPerOne, u.level);

        e.DPIncome = CalculateDPIncome(e.dilationMaxScore);
        if (e.DilationUnlocked)
        {
            BigDouble dp = e.DP + e.DPIncome * deltaTime * GameController.gameSpeed;
            if (!dp.IsNan() && BigDouble.IsFinite(dp) && dp >= 0) e.DP = dp;
        }

        u = ups[2];
        u.effectPerOne = 3 * tree.bot[0].effect * r;
        u.effect = u.effectPerOne * u.level;

        u = ups[3];
        u.effectPerOne = 1 + 0.001 * r;
        BigDouble eff = BigDouble.Pow(u.effectPerOne, u.level);
        u.isSoftcap = eff > 1.2;
        if (eff > 1.2) eff = 1.2 * BigDouble.Pow(eff / 1.2, 0.3);
        if (eff > 40) eff = 40 * BigDouble.Pow(eff / 40, 0.001);
        u.effect = eff;

        u = ups[4];
        u.effectPerOne = 0.02 * r;
        eff = 1 + u.effectPerOne * u.level;
        u.isSoftcap = eff > 3;
        if (eff > 3) eff = 3 * BigDouble.Pow(eff / 3, 0.25);
        u.effect = eff;

        u = ups[5];
        u.effectPerOne = 0.01 * r;
        u.effect = 1 + u.effectPerOne * u.level;

        u = ups[6];
        u.effectPerOne = 10 * r;
        u.effect = BigDouble.Pow(u.effectPerOne, u.level);

        u = ups[7];
        u.effectPerOne = r;
        u.effect = 1 + u.effectPerOne * u.level;

        u = ups[8];
        u.effectPerOne = 0.01 * r;
        eff = 1 + u.effectPerOne * u.level;
        u.isSoftcap = eff > 2;
        if (eff > 2) eff = 2 * BigDouble.Pow(eff / 2, 0.25);
        u.effect = eff;

        for (int i = 0; i < ups.Count; i++)
            if (ups[i].effect.IsNan() || BigDouble.IsInfinity(ups[i].effect)) ups[i].effect = DilationUpgrade.NeutralEffect(i);
    }

    /// <summary>The upgrades' power R: 1.1 with achievement 128 (else 1), times the planet stat total of the dilation upgrades.</summary>
    public static double DilationUpgradePower()
    {
        GameData d = Data;
        double r = (d.HasAchievement(128) ? 1.1 : 1) * d.zyntra.PlanetStat(PlanetStatType.DilationUpgradesPower).ToDoubleNoOverflow();
        return double.IsFinite(r) && r >= 0 ? r : 1;
    }

    /// <summary>
    /// The bulk amount and DP price of upgrade <paramref name="id"/>: the bulk mode's amount (for "as many as
    /// affordable" the largest the DP cover, at least 1), held to 50 levels while Hard trial 4 is on, and the
    /// price of the dearest fifteen of those levels.
    /// </summary>
    public static void PriceDilationUpgrade(EternityData e, int id)
    {
        DilationUpgrade u = e.dilationUpgrades[id];
        var price = e.DilUpgradeCosts[id].price;
        BigDouble count = u.buyAmmo == VTExtensions.BulkModeCount ? u.bulk.Search(price, u.level, e.DP, 0) : BigDouble.One;
        BigDouble amount = VTExtensions.GetAmount(u.buyAmmo, count);
        if (TrialLocked(TrialType.Hard, 4)) amount = BigDouble.Max(BigDouble.Zero, BigDouble.Min(amount, DILATION_TRIAL_LEVEL_CAP - u.level));
        u.buyAmount = amount;
        u.costTotal = u.bulk.Total(price, u.level, amount, 0);
    }

    /// <summary>The seven penalties from upgrade 0's effect e; squared under Insane trial 0, raised to 1.5 under Insane trial 4.</summary>
    public static void UpdateDilationPenalties(EternityData e, ZyntraData z)
    {
        double x = e.dilationUpgrades[0].effect.ToDoubleNoOverflow();
        if (!double.IsFinite(x) || x <= 0) x = 1;
        double power = 24 / x + 1, gen = 999 / x + 1, star = 99 / x + 1, asc = 1 - Math.Pow(0.9, x);
        double lap1 = 1 - Math.Pow(0.9, x), lap2 = 9 / x + 1, ip = 1 - Math.Pow(0.99, x);
        double p = 1;
        if (z.TrialLocked(TrialType.Insane, 0)) p *= 2;
        if (z.TrialLocked(TrialType.Insane, 4)) p *= 1.5;
        if (p != 1)
        {
            power = Math.Pow(power, p);
            gen = Math.Pow(gen, p);
            star = Math.Pow(star, p);
            asc = Math.Pow(asc, p);
            lap1 = Math.Pow(lap1, p);
            lap2 = Math.Pow(lap2, p);
            ip = Math.Pow(ip, p);
        }
        e.dilationPowerPenalty = power;
        e.dilationGenExpPenalty = gen;
        e.dilationStarExpPenalty = star;
        e.dilationAscendPenalty = asc;
        e.dilationLapSpeedPenalty1 = lap1;
        e.dilationLapSpeedPenalty2 = lap2;
        e.dilationIPGainPenalty = ip;
    }

    /// <summary>DP per second before any factor, for the record score <paramref name="s"/>: (log10(S + 1) / 18)^1.7 × 1.0006^x × 12.5, x = log10(S + 1) / 5 softened.</summary>
    public static BigDouble BaseDPIncome(BigDouble s)
    {
        double lg = BigDouble.Log10(s + 1);
        if (!double.IsFinite(lg) || lg <= 0) return BigDouble.Zero;
        double x = lg / 5;
        if (x >= 3000) x = 3000 * Math.Pow(x / 3000, 0.6);
        if (x >= 20000) x = 20000 * Math.Pow(x / 20000, 0.4);
        return BigDouble.Pow(lg / 18, 1.7) * BigDouble.Pow(1.0006, x) * 12.5;
    }

    /// <summary>The DP income for the record score <paramref name="s"/>, with every factor and power of the game.</summary>
    public static BigDouble CalculateDPIncome(BigDouble s)
    {
        GameData d = Data;
        EternityData e = d.eternity;
        ZyntraData z = d.zyntra;
        var tree = e.dilationTree;
        var ec9 = e.challenges[9];

        BigDouble i = BaseDPIncome(s) * e.dilationUpgrades[1].effect;
        i *= ec9.reward * tree.center.effect * tree.top[1].effect * tree.bot[2].effect * z.zyntraBonuses.DPGain * z.PlanetStat(PlanetStatType.DPMult);
        if (d.HasAchievement(200)) i *= d.AchievementBonus;
        BigDouble pow = z.Stat(ZodiacStats.DPGain) * z.SacriValue(ZodiacStats.DPGain) * RelicEffect(9);
        if (pow != 1) i = BigDouble.Pow(i, pow);
        i *= Inventory.BoostDPGain;
        if (z.TrialLocked(TrialType.Insane, 4)) i = BigDouble.Pow(i, 0.000075);
        if (d.HasAchievement(217))
        {
            double y = Math.Max(1, Math.Pow(BigDouble.Log10(s + 1) / 5e10, 0.375));
            if (y > 6) y = 6 * Math.Pow(y / 6, 0.25);
            if (y > 7) y = 7 * Math.Pow(y / 7, 0.1);
            if (y > 8) y = 8 * Math.Pow(y / 8, 0.04);
            if (double.IsFinite(y) && y != 1) i = BigDouble.Pow(i, y);
        }
        if (z.TrialLocked(TrialType.Insane, 2)) i *= BigDouble.Min(BigDouble.One, e.eters);
        if (ec9.rewardPenaltyIT4 != 1) i = BigDouble.Pow(i, ec9.rewardPenaltyIT4);
        return i.IsNan() || BigDouble.IsInfinity(i) || i < 0 ? BigDouble.Zero : i;
    }

    /// <summary>
    /// Starts (true) or leaves (false) a dilated run: entering is refused while Hard trial 5 is on; otherwise
    /// the eternity ends (with its gain when the IP allow one, else a clear, which also ends a running
    /// dilated run and keeps its best score) and the flag takes <paramref name="state"/>.
    /// </summary>
    public static bool EnterDilation(bool state, StartFromEnum from = StartFromEnum.Manual)
    {
        if (state && TrialLocked(TrialType.Hard, 5)) return false;
        ResetOrClear(from);
        Eternity.inDilation = state;
        return true;
    }

    /// <summary>Enters dilation when not dilated, leaves it when dilated (the dilation screen's button).</summary>
    public static bool SwitchDilation() => EnterDilation(!Eternity.inDilation);

    /// <summary>
    /// Buys the bulk amount of upgrade <paramref name="id"/> when the DP cover its price (once polish upgrade
    /// Spear reaches milestone 1 the levels cost nothing); false, and nothing changes, otherwise or when the
    /// amount is 0 (Hard trial 4's cap reached).
    /// </summary>
    public static bool BuyDilationUpgrade(int id)
    {
        EternityData e = Eternity;
        if (id < 0 || id >= e.dilationUpgrades.Count) return false;
        DilationUpgrade u = e.dilationUpgrades[id];
        if (!(u.buyAmount > 0) || !(e.DP >= u.costTotal)) return false;
        if (!PolishMilestone(PolishUpgradeType.Spear, 1)) e.DP -= u.costTotal;
        if (e.DP < 0) e.DP = BigDouble.Zero;
        u.level += u.buyAmount;
        PriceDilationUpgrade(e, id);
        return true;
    }

    /// <summary>The upgrade can be bought now: the DP cover the price and, under Hard trial 4, it is below level 50.</summary>
    public static bool DilationUpgradeBuyable(EternityData e, int id)
    {
        DilationUpgrade u = e.dilationUpgrades[id];
        if (TrialLocked(TrialType.Hard, 4) && !(u.level < DILATION_TRIAL_LEVEL_CAP)) return false;
        return u.buyAmount > 0 && e.DP >= u.costTotal;
    }

    /// <summary>Steps the bulk mode of upgrade <paramref name="id"/> and prices it again.</summary>
    public static void SwitchDilationAmmo(int id, int increment)
    {
        EternityData e = Eternity;
        if (id < 0 || id >= e.dilationUpgrades.Count) return;
        VTExtensions.SwitchAmmo(ref e.dilationUpgrades[id].buyAmmo, increment);
        PriceDilationUpgrade(e, id);
    }
}
