using Corvex.Numerics;

namespace Vortane.Game;

// The laboratory: three upgrades bought with EP give laboratory points; the points raise the laboratory
// level, each level a research point to spend on six research upgrades.
public static partial class EternityController
{
    /// <summary>The first level's requirement and its growth per level.</summary>
    public const double LAB_FIRST_LEVEL = 40;
    public const double LAB_LEVEL_GROWTH = 1.1;

    /// <summary>The research upgrades' effect of one level: 4 (a power of 4), 0.25, 0.15, 0.5, 0.02, 0.01.</summary>
    public static readonly double[] RP_PER_LEVEL = { 4, 0.25, 0.15, 0.5, 0.02, 0.01 };

    private static readonly BigDouble LabSearchStart = 10;

    /// <summary>
    /// The frame's laboratory step: the next level's requirement, the three upgrades' values, bulk amounts
    /// and prices, the point income, the free research points; while the laboratory is open the points
    /// grow and turn into levels; then the free levels and the research effects.
    /// </summary>
    public static void UpdateLaboratory(double deltaTime)
    {
        GameData d = Data;
        EternityData e = d.eternity;
        ZyntraData z = d.zyntra;
        CalculateNextLabPts();

        var u = e.laboratoryUpgrades;
        LabUpgrade u0 = u[0], u1 = u[1], u2 = u[2];
        u0.valuePerOne = 0.2 * e.supernovaBonuses[2];
        u1.valuePerOne = 0.6;
        u2.valuePerOne = 0.01 * e.dilationUpgrades[8].effect * z.Stat(ZodiacStats.LabMultPower) * z.SacriValue(ZodiacStats.LabMultPower);

        BigDouble first0 = LabFirstPrice(0, u0.level);
        BigDouble first1 = LabFirstPrice(1, u1.level);
        // Only the maximum mode needs the affordable count; the others buy a fixed amount.
        const int max = VTExtensions.BulkModeCount;
        u0.buyAmount = u0.buyAmmo == max ? VTExtensions.SimpleAmount(2, first0, e.EP) : VTExtensions.GetAmount(u0.buyAmmo, BigDouble.One);
        u1.buyAmount = u1.buyAmmo == max ? VTExtensions.SimpleAmount(3, first1, e.EP) : VTExtensions.GetAmount(u1.buyAmmo, BigDouble.One);
        u2.buyAmount = u2.buyAmmo == max
            ? VTExtensions.BinarySearchAmount(EternityData.LabPowerCost, u2.level, LabSearchStart, e.EP)
            : VTExtensions.GetAmount(u2.buyAmmo, BigDouble.One);

        u0.cost = VTExtensions.SimpleCostTotal(2, first0, u0.buyAmount);
        u1.cost = VTExtensions.SimpleCostTotal(3, first1, u1.buyAmount);
        u2.cost = EternityData.CalculateLabPowerCostFormula(u2.level, u2.buyAmount);

        u0.value = u0.valuePerOne * u0.level;
        u1.value = 1 + u1.valuePerOne * u1.level;
        u2.value = 1 + u2.valuePerOne * u2.level;
        BigDouble income = BigDouble.Pow(u0.value * u1.value, u2.value) * Inventory.BoostLabPointsGain;
        e.labPtsIncome = income.IsNan() || BigDouble.IsInfinity(income) || income < 0 ? BigDouble.Zero : income;

        e.curRP = e.maximumRP - e.spendRP;

        if (e.LabUnlocked)
        {
            e.labPtsNow += e.labPtsIncome * deltaTime * GameController.gameSpeed;
            if (e.labPtsNow.IsNan()) e.labPtsNow = BigDouble.Zero;
            CalculateMaximumRP();
        }

        UpdateFreeLevels();
        UpdateRPEffects();
    }

    /// <summary>The price of the next level of laboratory upgrade 0 (10 × 2^L) or 1 (75 × 3^L).</summary>
    public static BigDouble LabFirstPrice(int num, BigDouble level) =>
        num == 0 ? 10 * BigDouble.Pow(2, level) : 75 * BigDouble.Pow(3, level);

    /// <summary>
    /// The points the next laboratory level needs: 40 × 1.1^m at level m, and above each step's start that
    /// step's power more for every level above it.
    /// </summary>
    public static void CalculateNextLabPts()
    {
        EternityData e = Eternity;
        BigDouble m = e.maximumRP;
        BigDouble next = LAB_FIRST_LEVEL * BigDouble.Pow(LAB_LEVEL_GROWTH, m);
        var steps = e.labPtsScalings;
        for (int i = 0; i < steps.Count; i++)
            if (m > steps[i].start) next *= BigDouble.Pow(steps[i].power, m - steps[i].start);
        e.labPtsNext = next;
    }

    /// <summary>
    /// Turns laboratory points into levels when they cover the next one, as many at once as they pay for:
    /// between two step starts the requirement grows geometrically, so the levels are counted segment by
    /// segment; the points left stay in stock.
    /// </summary>
    public static void CalculateMaximumRP()
    {
        EternityData e = Eternity;
        if (!(e.labPtsNow >= e.labPtsNext)) return;
        var steps = e.labPtsScalings;
        BigDouble m = e.maximumRP;
        BigDouble p = e.labPtsNow;

        // The segment of the current level: its start, growth ratio, first requirement and length.
        double s = 0;
        BigDouble q = LAB_LEVEL_GROWTH;
        BigDouble b = LAB_FIRST_LEVEL;
        double len = steps.Count > 0 ? steps[0].start : double.PositiveInfinity;
        int k = 0;
        for (; k < steps.Count && m > steps[k].start; k++)
        {
            b *= BigDouble.Pow(q, len);
            q *= steps[k].power;
            s = steps[k].start;
            len = k + 1 < steps.Count ? steps[k + 1].start - steps[k].start : double.PositiveInfinity;
        }

        double reached;
        while (true)
        {
            BigDouble owned = BigDouble.Max(BigDouble.Zero, m - s);
            BigDouble w = b * (BigDouble.Pow(q, owned) - 1) / (q - 1);
            BigDouble n = BigDouble.Floor(BigDouble.Log10((p + w) / b * (q - 1) + 1) / BigDouble.Log10(q));
            if (n.IsNan() || n < 0) n = BigDouble.Zero;
            bool bounded = !double.IsPositiveInfinity(len);
            if (bounded && n > len) n = len;
            p = BigDouble.Max(BigDouble.Zero, p - (b * (BigDouble.Pow(q, n) - 1) / (q - 1) - w));
            reached = s + n.ToDoubleNoOverflow();
            if (!bounded || n < len) break;

            // The whole segment is paid for: cross into the next step.
            b *= BigDouble.Pow(q, len);
            q *= steps[k].power;
            double start = steps[k].start;
            len = k + 1 < steps.Count ? steps[k + 1].start - start : double.PositiveInfinity;
            s = start;
            k++;
        }

        e.labPtsNow = p;
        double gained = Math.Max(reached - m.ToDoubleNoOverflow(), 1);
        e.maximumRP = BigDouble.Floor(e.maximumRP + gained);
    }

    /// <summary>
    /// The free levels every research upgrade gets: challenge 6's reward, 10 from animal milestone 5 and,
    /// while the laboratory is open, a share of the supernovas (from challenge milestones 4, 5 and 6),
    /// dilation upgrade 2, bottom tree node 1 and the Zyntra stat; divided by Insane trial 3's weakening.
    /// </summary>
    public static void UpdateFreeLevels()
    {
        GameData d = Data;
        EternityData e = d.eternity;
        ZyntraData z = d.zyntra;
        BigDouble f = e.challenges[6].reward;
        if (e.animalMilestones[5]) f += 10;

        int lv = e.supernovaLv;
        double share;
        if (!e.challengeMilestones[4]) share = 0;
        else if (!e.challengeMilestones[5]) share = Math.Floor(lv * 0.25);
        else if (!e.challengeMilestones[6]) share = Math.Floor(lv * 0.5);
        else share = lv;

        if (e.LabUnlocked)
            f += share + e.dilationUpgrades[2].effect + e.dilationTree.bot[1].effect
                 + z.Stat(ZodiacStats.FreeLabLevels) + z.SacriValue(ZodiacStats.FreeLabLevels);
        else f = BigDouble.Zero;

        f = BigDouble.Floor(f / e.challenges[6].rewardPenaltyIT4);
        if (f.IsNan() || f < 0) f = BigDouble.Zero;
        for (int i = 0; i < e.rpFreeLevels.Count; i++) e.rpFreeLevels[i] = f;
    }

    private static readonly BigDouble RP5Soft1 = 5;
    private static readonly BigDouble RP5Soft2 = 7;

    /// <summary>The six research effects (fixed at 1, 1, 1, 1, 0, 0 while challenge 6 is played).</summary>
    public static void UpdateRPEffects()
    {
        EternityData e = Eternity;
        var rp = e.RsPUpgrades;
        if (e.challenges[6].inChallenge)
        {
            for (int i = 0; i < rp.Count; i++) rp[i].effect = RPUpgrade.NeutralEffect(i);
            return;
        }

        for (int i = 0; i < rp.Count; i++)
        {
            RPUpgrade u = rp[i];
            u.effectPerOne = RP_PER_LEVEL[i];
            BigDouble total = u.level + e.rpFreeLevels[i];
            u.effect = i switch
            {
                0 => BigDouble.Pow(4, total),
                4 or 5 => u.effectPerOne * total,
                _ => 1 + u.effectPerOne * total,
            };
        }

        RPUpgrade u5 = rp[5];
        BigDouble eff = u5.effect;
        if (eff > RP5Soft1)
        {
            e.rp6softcap = true;
            eff = RP5Soft1 * BigDouble.Pow(eff / RP5Soft1, 0.5);
            if (eff > RP5Soft2) eff = RP5Soft2 * BigDouble.Pow(eff / RP5Soft2, 0.4);
        }
        else e.rp6softcap = false;
        u5.effect = eff;
    }

    /// <summary>
    /// Gives back every research point: the eternity run ends first (an eternity with its gain when the IP
    /// allow one, otherwise a clear), the moment counts as the last eternity, and every research upgrade
    /// goes back to level 0. The laboratory upgrades, the points and the level stay.
    /// </summary>
    public static void RespecLaboratoryUpgrades(StartFromEnum from = StartFromEnum.Manual)
    {
        ResetOrClear(from);
        GameData d = Data;
        d.lastTimeEternity = d.timeZyntra;
        d.lastRealtimeEternity = d.realTimeZyntra;
        foreach (var u in d.eternity.RsPUpgrades) u.level = BigDouble.Zero;
        d.eternity.spendRP = BigDouble.Zero;
    }

    /// <summary>The laboratory upgrade can be bought: EP cover its price and Hard trial 1 is not switched on.</summary>
    public static bool CanBuyLabUpgrade(int num)
    {
        EternityData e = Eternity;
        if (num < 0 || num >= e.laboratoryUpgrades.Count) return false;
        return e.EP >= e.laboratoryUpgrades[num].cost && !TrialLocked(TrialType.Hard, 1);
    }

    /// <summary>Buys the laboratory upgrade's bulk amount; the EP are not spent once polish upgrade Bow has milestone 2.</summary>
    public static bool BuyLabUpgrade(int num)
    {
        if (!CanBuyLabUpgrade(num)) return false;
        EternityData e = Eternity;
        LabUpgrade u = e.laboratoryUpgrades[num];
        if (!PolishMilestone(PolishUpgradeType.Bow, 2)) e.EP = BigDouble.Max(BigDouble.Zero, e.EP - u.cost);
        u.level += u.buyAmount;
        PlaySound(Sound.UpgradeBuy);
        return true;
    }

    /// <summary>The research spend buttons: +1, +5, +10 and the custom amount (0 to 3).</summary>
    public static double RPAmountOf(int button) => button switch
    {
        0 => 1,
        1 => 5,
        2 => 10,
        _ => Eternity.lastRPAmount,
    };

    /// <summary>
    /// Spends research points on upgrade <paramref name="upgrade"/> with spend button <paramref name="button"/>
    /// (0 to 3); refused while Hard trial 1 is switched on or when the free points do not cover the amount.
    /// </summary>
    public static bool BuyRP(int upgrade, int button)
    {
        EternityData e = Eternity;
        if (upgrade < 0 || upgrade >= e.RsPUpgrades.Count || button < 0 || button > 3 || TrialLocked(TrialType.Hard, 1)) return false;
        double a = RPAmountOf(button);
        bool bought = false;
        if (a > 0 && double.IsFinite(a) && e.curRP >= a)
        {
            e.spendRP += a;
            e.RsPUpgrades[upgrade].level += a;
            bought = true;
        }
        e.curRP = e.maximumRP - e.spendRP;
        if (button == 3 && a is 1 or 5 or 10) Data.UnlockAchievement(10019);
        PlaySound(Sound.UpgradeBuy);
        return bought;
    }

    /// <summary>
    /// The custom research amount typed by the player: a finite number, kept as its absolute value. Anything
    /// else (not a number, an infinity, NaN) is refused and changes nothing.
    /// </summary>
    public static bool TrySetCustomRPAmount(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!double.TryParse(text.Trim(), System.Globalization.NumberStyles.Float, Const.NFI, out double x)) return false;
        if (!double.IsFinite(x)) return false;
        Eternity.lastRPAmount = Math.Abs(x);
        return true;
    }
}
