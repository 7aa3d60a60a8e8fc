using Corvex.Numerics;

namespace Vortane.Game;

// The dilation tree: points bought with DP at a price that grows by tiers, spent one level at a time on
// thirteen nodes, and the nodes' effects, recomputed every frame as the last step of the eternity block.
public static partial class EternityController
{
    /// <summary>Points bought at most while Hard trial 0, or Hard trial 4, is switched on.</summary>
    public const int DTP_HARD0_CAP = 20, DTP_HARD4_CAP = 2;

    /// <summary>Seconds taken as the fastest eternity when none faster than nothing is recorded (keeps the passive eternities finite).</summary>
    public const double FASTEST_ETERNITY_FLOOR = 0.001;

    private static readonly BigDouble FirstDtpPrice = BigDouble.FromMantissaExponent(1, 27);

    /// <summary>The price of the next tree point.</summary>
    public static BigDouble CalculateNextDtpCost() => DtpCost(Eternity.dtpBought);

    /// <summary>The price the <paramref name="dtpPlus"/>-th point from now will have (1: the next one).</summary>
    public static BigDouble CalculateNextDtpCostPlus(int dtpPlus) => DtpCost(Eternity.dtpBought + dtpPlus - 1);

    /// <summary>
    /// The price of a point with <paramref name="k"/> bought: from 65 on (k − 55)^(1.125^(k − 65) × 10320),
    /// else the tier of the largest start at most k, cur × inc^((k − start)^exp); then 10^(log10(price)^d)
    /// with d the zodiac stat of the point price (1: the price as it is).
    /// </summary>
    public static BigDouble DtpCost(int k)
    {
        EternityData e = Eternity;
        BigDouble b;
        if (k >= EternityData.DTP_MAX)
        {
            b = BigDouble.Pow(k - 55, Math.Pow(1.125, k - 65) * 10320);
        }
        else
        {
            b = FirstDtpPrice;
            var tiers = e.DTPScalings;
            for (int i = tiers.Count - 1; i >= 0; i--)
            {
                var t = tiers[i];
                if (t.start > k) continue;
                b = t.cur * BigDouble.Pow(t.inc, Math.Pow(k - t.start, t.exp));
                break;
            }
        }
        ZyntraData z = Zyntra;
        double dpow = (z.Stat(ZodiacStats.DTPCost) * z.SacriValue(ZodiacStats.DTPCost)).ToDoubleNoOverflow();
        if (dpow != 1 && double.IsFinite(dpow)) b = BigDouble.Pow(10, BigDouble.Pow(BigDouble.Log10Big(b), dpow));
        return b;
    }

    /// <summary>The buy-point button's state: the rule of a purchase, and the trials' caps (20 points under Hard trial 0, 2 under Hard trial 4).</summary>
    public static bool DtpBuyOpen()
    {
        EternityData e = Eternity;
        if (e.dtpBought >= e.dtpMax || !(e.nextDtpCost <= e.DP)) return false;
        if (TrialLocked(TrialType.Hard, 0) && e.dtpBought >= DTP_HARD0_CAP) return false;
        if (TrialLocked(TrialType.Hard, 4) && e.dtpBought >= DTP_HARD4_CAP) return false;
        return true;
    }

    /// <summary>A tree point restricted by a trial (Hard trial 0 or 4 switched on).</summary>
    public static bool DtpRestricted() => TrialLocked(TrialType.Hard, 0) || TrialLocked(TrialType.Hard, 4);

    /// <summary>
    /// Buys one tree point: refused unless the DP cover the price and fewer than 65 are bought; the DP pay
    /// unless polish upgrade Spear has reached milestone 1.
    /// </summary>
    public static bool BuyDTP()
    {
        EternityData e = Eternity;
        if (!(e.DP >= e.nextDtpCost) || e.dtpBought >= e.dtpMax) return false;
        if (!PolishMilestone(PolishUpgradeType.Spear, 1)) e.DP -= e.nextDtpCost;
        if (e.DP < 0) e.DP = BigDouble.Zero;
        e.dtpBought++;
        e.dtpFree = e.dtpBought - e.dtpSpent;
        e.nextDtpCost = CalculateNextDtpCost();
        return true;
    }

    /// <summary>
    /// Takes every point back: the eternity with its gain when the IP allow one, else the clear; every level
    /// 0 (the points bought stay); dilation left with its scores and all DP gone; achievement 128 with 6 or
    /// more points bought.
    /// </summary>
    public static void RespecDTP(StartFromEnum from = StartFromEnum.Manual)
    {
        ResetOrClear(from);
        EternityData e = Eternity;
        foreach (var node in e.dilationTree.Nodes) node.level = 0;
        e.dtpSpent = 0;
        e.dtpFree = e.dtpBought;
        e.inDilation = false;
        e.dilationMaxScoreCurrent = BigDouble.Zero;
        e.dilationMaxScore = BigDouble.Zero;
        e.DP = BigDouble.Zero;
        if (e.dtpBought >= 6) Data.UnlockAchievement(128);
    }

    /// <summary>
    /// The AP the centre and bottom node 1 read: above 500,000 the excess is softened ((A / 5e5)^0.45 × 5e5),
    /// and above 1,000,000 again (10^((log10(A) / 6)^0.2 × 6)).
    /// </summary>
    public static BigDouble SoftenedAP(BigDouble ap)
    {
        BigDouble a = ap;
        if (a > 500_000) a = BigDouble.Pow(a / 500_000, 0.45) * 500_000;
        if (a > 1_000_000) a = BigDouble.Pow(10, Math.Pow(BigDouble.Log10(a) / 6, 0.2) * 6);
        return a;
    }

    /// <summary>
    /// The frame's tree step: the free points and the next price, then the thirteen nodes in order (centre;
    /// the first nodes; the second, with the passive eternities after middle 1; the third; the bonus of
    /// achievement 29; the fourth), each from its level and the fourth nodes' effects as they stand.
    /// </summary>
    public static void UpdateDilationTree(double deltaTime)
    {
        GameData d = Data;
        EternityData e = d.eternity;
        var tree = e.dilationTree;

        // The nodes are a pure function of what TreeInputsOf gathers (the fourth nodes' effects of the
        // last frame among it): while that and the results stand, only the passive eternities move.
        FrameKey.Writer inputs = TreeInputsOf(d);
        bool kept = inputs.Unchanged() && TreeResultsOf(d).Unchanged();
        if (kept && !FrameKey.Verify)
        {
            StepPassiveEternities(e, tree.mid[1].effect, deltaTime);
            return;
        }

        WorkOutDilationTree(d, deltaTime);
        FrameKey.Writer results = TreeResultsOf(d);
        if (kept && !results.Unchanged()) FrameKey.Mismatch("the dilation tree");
        inputs.Keep();
        results.Keep();
    }

    private static readonly FrameKey TreeInputs = new(192), TreeResults = new(192);

    /// <summary>Everything <see cref="WorkOutDilationTree"/> reads but the frame's time.</summary>
    private static FrameKey.Writer TreeInputsOf(GameData d)
    {
        EternityData e = d.eternity;
        ZyntraData z = d.zyntra;
        var tree = e.dilationTree;
        FrameKey.Writer k = TreeInputs.Begin();
        k.Add(e.dtpBought);
        k.Add(e.dtpSpent);
        k.Add(e.AP);
        k.Add(e.eters);
        k.Add(e.supernovaLv);
        k.Add(d.fastestEter);
        k.Add(eternityGain);
        var tiers = e.DTPScalings;
        k.Add(tiers.Count);
        for (int i = 0; i < tiers.Count; i++)
        {
            DTPScaling t = tiers[i];
            k.Add(t.start);
            k.Add(t.cur);
            k.Add(t.inc);
            k.Add(t.exp);
        }

        k.Add(z.Stat(ZodiacStats.DTPCost));
        k.Add(z.SacriValue(ZodiacStats.DTPCost));
        k.Add(z.Stat(ZodiacStats.CenterDTUEff));
        k.Add(z.SacriValue(ZodiacStats.CenterDTUEff));
        k.Add(z.Stat(ZodiacStats.Ach29Reward));
        k.Add(z.SacriValue(ZodiacStats.Ach29Reward));
        k.Add(d.HasAchievement(28));
        k.Add(d.HasAchievement(139));
        k.Add(SwordCardFactor(d, out bool cardOn));
        k.Add(cardOn);
        k.Add(tree.center.level);
        k.Add(tree.top.Count);
        k.Add(tree.mid.Count);
        k.Add(tree.bot.Count);
        for (int i = 0; i < tree.top.Count; i++)
        {
            k.Add(tree.top[i].level);
            k.Add(tree.mid[i].level);
            k.Add(tree.bot[i].level);
        }

        k.Add(tree.top[3].effect);
        k.Add(tree.mid[3].effect);
        k.Add(tree.bot[3].effect);
        return k;
    }

    /// <summary>Everything <see cref="WorkOutDilationTree"/> writes but the passive eternities.</summary>
    private static FrameKey.Writer TreeResultsOf(GameData d)
    {
        EternityData e = d.eternity;
        var tree = e.dilationTree;
        FrameKey.Writer k = TreeResults.Begin();
        k.Add(e.dtpFree);
        k.Add(e.nextDtpCost);
        k.Add(GameController.backwardsAchievementBonus);
        AddNode(ref k, tree.center);
        for (int i = 0; i < tree.top.Count; i++)
        {
            AddNode(ref k, tree.top[i]);
            AddNode(ref k, tree.mid[i]);
            AddNode(ref k, tree.bot[i]);
        }

        return k;
    }

    private static void AddNode(ref FrameKey.Writer k, DilationTreeUpgrade n)
    {
        k.Add(n.effectStep);
        k.Add(n.effectPerOne);
        k.Add(n.effectPerOneBase);
        k.Add(n.effect);
    }

    /// <summary>The frame's tree step worked out in full.</summary>
    private static void WorkOutDilationTree(GameData d, double deltaTime)
    {
        EternityData e = d.eternity;
        ZyntraData z = d.zyntra;
        var tree = e.dilationTree;

        e.dtpFree = e.dtpBought - e.dtpSpent;
        e.nextDtpCost = CalculateNextDtpCost();

        BigDouble c = z.Stat(ZodiacStats.CenterDTUEff) * z.SacriValue(ZodiacStats.CenterDTUEff);
        BigDouble a = SoftenedAP(e.AP);

        // The centre: DP income × (1 + value)^A.
        var n = tree.center;
        n.effectStep = 0.0005 * c;
        Set(n, BigDouble.Zero, 0.0005 * c + n.effectStep * n.level, 0.0005 * c + n.effectStep);
        n.effect = BigDouble.Pow(1 + n.effectPerOne, a);

        // The first nodes: dilation upgrades 0, 1 and 2.
        n = tree.top[0];
        n.effectStep = 0.15 * B(tree);
        Set(n, BigDouble.Zero, 0.15 + n.effectStep * n.level, 0.15 + n.effectStep);
        n.effect = 1 + n.effectPerOne;

        n = tree.mid[0];
        n.effectStep = 0.1 * M(tree);
        Set(n, BigDouble.Zero, 0.1 * M(tree) + n.effectStep * n.level, 0.1 * M(tree) + n.effectStep);
        n.effect = 1 + n.effectPerOne;

        n = tree.bot[0];
        n.effectStep = 0.2 * T(tree);
        Set(n, BigDouble.Zero, 0.2 * T(tree) + n.effectStep * n.level, 0.2 * T(tree) + n.effectStep);
        n.effect = 1 + n.effectPerOne;

        // The second nodes: DP income × (eternities + 1)^value, passive eternities, free research levels.
        n = tree.top[1];
        n.effectStep = 0.25 * B(tree);
        Set(n, BigDouble.Zero, 1.75 + n.effectStep * n.level, 1.75 + n.effectStep);
        n.effect = BigDouble.Pow(BigDouble.Max(BigDouble.Zero, e.eters) + 1, n.effectPerOne);

        n = tree.mid[1];
        BigDouble card = SwordCardFactor(d, out bool cardOn);
        n.effectStep = 2 * M(tree) * (cardOn ? card : BigDouble.One);
        Set(n, BigDouble.Zero, 5 * BigDouble.Pow(n.effectStep, n.level), 10 * M(tree));
        BigDouble fastest = d.fastestEter > FASTEST_ETERNITY_FLOOR ? d.fastestEter : (BigDouble)FASTEST_ETERNITY_FLOOR;
        n.effect = n.effectPerOne / fastest * eternityGain;
        if (n.effect.IsNan() || BigDouble.IsInfinity(n.effect) || n.effect < 0) n.effect = BigDouble.Zero;
        StepPassiveEternities(e, n.effect, deltaTime);

        n = tree.bot[1];
        n.effectStep = 0.01 * T(tree);
        Set(n, BigDouble.Zero, n.effectStep * n.level, n.effectStep);
        n.effect = n.effectPerOne * a;

        // The third nodes: the supernova's requirement and bonuses, DP income.
        n = tree.top[2];
        n.effectStep = BigDouble.Pow(0.95, B(tree));
        Set(n, BigDouble.One, BigDouble.Pow(0.9, B(tree)) * BigDouble.Pow(n.effectStep, n.level - 1), BigDouble.Pow(0.9, B(tree)));
        n.effect = n.effectPerOne;

        n = tree.mid[2];
        n.effectStep = 0.075 * M(tree);
        Set(n, BigDouble.One, 1 + n.effectStep * n.level, 1 + n.effectStep);
        n.effect = n.effectPerOne;

        n = tree.bot[2];
        n.effectStep = 0.25 * T(tree);
        Set(n, BigDouble.One, 1.75 * T(tree) + n.effectStep * n.level, 1.75 * T(tree) + n.effectStep);
        n.effect = BigDouble.Pow(n.effectPerOne, e.supernovaLv);

        // The bonus of achievement 29, once achievements 28 and 139 are both held.
        BigDouble x = BigDouble.One;
        if (d.HasAchievement(28) && d.HasAchievement(139)) x = 1 + 0.3 * z.Stat(ZodiacStats.Ach29Reward) * z.SacriValue(ZodiacStats.Ach29Reward);
        GameController.backwardsAchievementBonus = x.IsNan() || BigDouble.IsInfinity(x) ? BigDouble.One : x;

        // The fourth nodes strengthen a branch: top 3 the bottom branch, middle 3 its own, bottom 3 the top.
        n = tree.top[3];
        n.effectStep = 0.1 * B(tree) * x;
        Set(n, BigDouble.Zero, n.effectStep * n.level, n.effectStep);
        n.effect = 1 + n.effectPerOne;

        n = tree.mid[3];
        n.effectStep = 0.1 * M(tree) * x;
        Set(n, BigDouble.Zero, n.effectStep * n.level, n.effectStep);
        n.effect = 1 + n.effectPerOne;

        n = tree.bot[3];
        n.effectStep = 0.1 * T(tree) * x;
        Set(n, BigDouble.Zero, n.effectStep * n.level, n.effectStep);
        n.effect = 1 + n.effectPerOne;

        // Plain loops over the branches: the frame step allocates nothing (Nodes is an iterator).
        KeepFinite(tree.center);
        for (int i = 0; i < tree.top.Count; i++) KeepFinite(tree.top[i]);
        for (int i = 0; i < tree.mid.Count; i++) KeepFinite(tree.mid[i]);
        for (int i = 0; i < tree.bot.Count; i++) KeepFinite(tree.bot[i]);
    }

    /// <summary>A node whose effect is not a finite number gives its neutral effect.</summary>
    private static void KeepFinite(DilationTreeUpgrade node)
    {
        if (node.effect.IsNan() || BigDouble.IsInfinity(node.effect)) node.effect = DilationTreeUpgrade.NeutralEffect(node.num, node.axis);
    }

    /// <summary>The fourth nodes' effects as they stand: T feeds the bottom branch, M the middle, B the top.</summary>
    private static BigDouble T(DilationTree t) => t.top[3].effect;
    private static BigDouble M(DilationTree t) => t.mid[3].effect;
    private static BigDouble B(DilationTree t) => t.bot[3].effect;

    /// <summary>A node's value: at level L ≥ 1 the value at L (shown as its base too); at 0 the neutral value, the base shown being the first level's.</summary>
    private static void Set(DilationTreeUpgrade n, BigDouble neutral, BigDouble atLevel, BigDouble atOne)
    {
        if (n.level >= 1)
        {
            n.effectPerOne = atLevel;
            n.effectPerOneBase = atLevel;
        }
        else
        {
            n.effectPerOne = neutral;
            n.effectPerOneBase = atOne;
        }
    }

    /// <summary>1 + the second effect of the sword suit's card 8 while it is unlocked.</summary>
    private static BigDouble SwordCardFactor(GameData d, out bool unlocked)
    {
        var cards = d.tarot?.cards?.suitSword?.cards;
        var card = cards is not null && cards.Count > 8 ? cards[8] : null;
        unlocked = card is not null && card.Unlocked;
        return unlocked ? 1 + card!.effect2 : BigDouble.One;
    }

    /// <summary>
    /// The eternities middle node 1 makes: its effect × the frame's game time × the shop's eternity boost is
    /// added to the progress, whose whole part turns into eternities.
    /// </summary>
    public static void StepPassiveEternities(EternityData e, BigDouble perSecond, double deltaTime)
    {
        BigDouble p = e.passiveEterProg + perSecond * deltaTime * GameController.gameSpeed * Inventory.BoostEtrGain;
        if (p.IsNan() || BigDouble.IsInfinity(p)) p = BigDouble.Zero;
        if (p >= 1)
        {
            BigDouble whole = BigDouble.Floor(p);
            e.eters += whole;
            p -= whole;
        }
        if (p < 0) p = BigDouble.Zero;
        e.passiveEterProg = p;
    }
}
