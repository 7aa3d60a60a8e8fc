using Corvex.Numerics;
using Vortane.Achievements;

namespace Vortane.Game;

// The eternity reset and its clear, and the reset-or-clear rule of the respecs.
public static partial class EternityController
{
    /// <summary>Link ids of the eternity tab and of its screens (badges, <see cref="Corvex.UI.TabMenu.Select(string)"/>).</summary>
    public const string LinkEternity = "SIDEBAR_ETERNITY";
    public const string LinkMilestones = "ETR_MIL";
    public const string LinkAnimals = "ETR_ANL";
    public const string LinkChallenges = "ETR_CHA";
    public const string LinkLaboratory = "ETR_LAB";
    public const string LinkSupernova = "ETR_SUP";
    public const string LinkDilation = "ETR_DIL";
    public const string LinkDilationTree = "ETR_DIL_TREE";

    /// <summary>Seconds between two reset animations.</summary>
    public const float AnimationInterval = 10f;

    /// <summary>The eternity count below which the reset animation plays.</summary>
    public const int AnimationUntilEternities = 10;

    /// <summary>
    /// Raised when an eternity should show the full-screen animation (the screen plays it and lets the
    /// achievement popups go on afterwards). Without a listener no animation is asked for.
    /// </summary>
    public static event Action? ResetAnimation;

    /// <summary>
    /// The eternity with its gain: adds <see cref="EPGain"/> and the eternities, records the run and clears
    /// everything below. Refused (false) unless IP × 1.0001 reach <see cref="Const.MAX_ETR_VALUE"/>.
    /// <paramref name="from"/> is told to the other layers with the reset.
    /// </summary>
    public static bool ResetEternity(StartFromEnum from = StartFromEnum.Manual)
    {
        GameData d = Data;
        EternityData e = d.eternity;
        if (!CanEternate(d.infinity.IP)) return false;

        float now = Engine.Time.RealtimeSinceStartup;
        if (ResetAnimation is { } animation && !Settings.hidePrestigeAnim.Contains(PrestigeType.Eternity)
            && now > lastEtrTime + AnimationInterval && d.leaderboard.maxEternities < AnimationUntilEternities)
        {
            DisplayAchievementReward.Wait = true;
            animation();
        }

        ZyntraData z = d.zyntra;
        if (z.TrialsUnlocked && e.eters <= 0)
            foreach (var trial in z.MediumTrials)
                if (trial.canBeAchieved) trial.Complete();

        BigDouble epGain = EPGain;
        AddFinite(ref e.EP, epGain);
        AddFinite(ref e.eters, eternityGain * Inventory.BoostEtrGain);

        lastEtrTime = now;
        d.lastTimeEternity = d.timeZyntra;
        d.lastRealtimeEternity = d.realTimeZyntra;

        if (d.timeEtr <= 3600) d.UnlockAchievement(74);
        if (d.timeEtr <= 60) d.UnlockAchievement(82);
        if (epGain >= 4) d.UnlockAchievement(81);
        if (epGain >= 10) d.UnlockAchievement(86);

        if (d.timeEtr < d.fastestEter) d.fastestEter = d.timeEtr;
        e.AddStat(d.timeEtr, d.realTimeEtr, d.infinity.IP, epGain);
        if (d.timeEtr > 0)
        {
            BigDouble perSecond = epGain / d.timeEtr;
            if (perSecond > d.bestEPs && BigDouble.IsFinite(perSecond)) d.bestEPs = perSecond;
        }
        if (e.eters > d.leaderboard.maxEternities) d.leaderboard.maxEternities = e.eters;
        if (e.EP > d.leaderboard.maxEP) d.leaderboard.maxEP = e.EP;

        ClearEternity(from);
        return true;
    }

    /// <summary>
    /// Clears the run below eternity without any gain: the run's scores and clocks, IP and infinities, a
    /// dilated run (its best score kept), the generators, the infinity challenges and broken infinity (kept
    /// from challenge milestone 0 on), the tree, stars and stardust, then the infinity clear and its history;
    /// the fastest infinity (kept from challenge milestone 3 on) and, before eternity milestone 1 in a game
    /// without a Unite, the automation of the layers below. EP, eternities, animals, the challenges, the
    /// laboratory, supernovas and dilation's points and tree stay. Afterwards the other layers hear of it.
    /// </summary>
    public static void ClearEternity(StartFromEnum from = StartFromEnum.Manual)
    {
        GameData d = Data;
        EternityData e = d.eternity;
        InfinityData inf = d.infinity;
        processResetEternity = true;
        try
        {
            d.scoreEternity = BigDouble.Zero;
            d.timeEtr = BigDouble.Zero;
            d.realTimeEtr = 0;
            d.bestIPs = BigDouble.Zero;

            inf.IP = BigDouble.Zero;
            inf.infs = BigDouble.Zero;

            if (e.inDilation)
            {
                if (e.dilationMaxScoreCurrent > e.dilationMaxScore)
                {
                    e.dilationMaxScore = e.dilationMaxScoreCurrent;
                    e.dilationMaxScoreCurrent = BigDouble.Zero;
                }
                e.inDilation = false;
            }

            inf.generators = InfinityData.RenewGenerators(inf.generators);
            bool keepChallenges = e.challengeMilestones[0] || TrialCompleted(TrialType.Medium, 1);
            if (!keepChallenges)
            {
                inf.challenges = InfinityData.RenewChallenges(inf.challenges);
                d.infBroken = false;
            }
            foreach (var c in inf.challenges) c.inChallenge = false;

            inf.genPower = BigDouble.One;
            inf.genExp = 0.666;
            inf.ownedInfUpgrades.Clear();
            inf.starUpgrades = InfinityData.RenewStarUpgrades(inf.starUpgrades);
            inf.stardustUpgrades = InfinityData.RenewStardustUpgrades(inf.stardustUpgrades);
            inf.stars = BigDouble.Zero;

            d.tarot.starLuckMult = BigDouble.One;
            d.tarot.starLuckMultPrev = BigDouble.One;

            inf.stardust = BigDouble.Zero;
            inf.dustPerSec = BigDouble.Zero;
            inf.starExp = 0.4;
            inf.starCost = BigDouble.Zero;
            inf.stardustEffect = BigDouble.One;

            InfinityController.ClearInfinity(BigDouble.Zero, from);
            inf.ClearStats();

            if (!e.challengeMilestones[3] && !TrialCompleted(TrialType.Medium, 1)) d.fastestInf = 3600000;

            e.eternityMilestones[1] = e.eters >= Const.ETR_MIL_NEED_SIGMA_ETR[1];
            if (!e.eternityMilestones[1] && !ZyntraData.processResetZyntra && d.zyntra.zyntras < 1) ClearLowerAutomation(d.automation);

            d.lastTimeInfinity = BigDouble.Zero;
            d.lastRealtimeInfinity = 0;
            d.score = BigDouble.Zero;
            d.scorePromotion = BigDouble.Zero;
            d.scoreEternity = BigDouble.Zero;
        }
        finally
        {
            processResetEternity = false;
        }

        GameController.RefreshPlanets();
        GameLayers.RaiseLayerReset(LayerResetType.Eternity, from);
    }

    /// <summary>Before eternity milestone 1 the eternity clear takes the automation settings of the layers below.</summary>
    public static void ClearLowerAutomation(AutomationData a)
    {
        a.ascends.Clear();
        if (a.buyables.Count != Const.VORTANE_COUNT) a.buyables = Enumerable.Repeat(0.0, Const.VORTANE_COUNT).ToList();
        else for (int i = 0; i < a.buyables.Count; i++) a.buyables[i] = 0;
        a.promotions.Clear();
        a.activePromotion = 0;
        a.autoPrestige = false;
        a.autoInfinity = false;
        a.autoInfinityIP = false;
        a.autoInfTree = false;
    }

    /// <summary>
    /// The rule of every action that needs a fresh eternity run (the respecs, a supernova, entering or leaving
    /// dilation): the eternity with its gain when the IP allow one, otherwise the clear without gain, so such
    /// an action never throws away an eternity that could be taken.
    /// </summary>
    public static void ResetOrClear(StartFromEnum from = StartFromEnum.Manual)
    {
        if (!ResetEternity(from)) ClearEternity(from);
    }

    /// <summary>The eternity hotkey and the main screen's eternity button: an eternity while <see cref="EternityData.CanBreak"/> holds.</summary>
    public static bool EternityByHand()
    {
        if (!Eternity.CanBreak) return false;
        return ResetEternity();
    }

    /// <summary>Adds a gain to a saved count only when the result is a finite number.</summary>
    private static void AddFinite(ref BigDouble target, BigDouble gain)
    {
        BigDouble sum = target + gain;
        if (!sum.IsNan() && BigDouble.IsFinite(sum)) target = sum;
    }
}
