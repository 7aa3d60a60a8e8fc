using Corvex;
using Corvex.Numerics;
using Corvex.UI;

namespace Vortane.Game;

// The ten eternity challenges: entering, switching and leaving, and the frame's goals, handicaps,
// rewards and completions.
public static partial class EternityController
{
    /// <summary>
    /// Enters challenge <paramref name="id"/> at its current level: every challenge is left and the eternity
    /// run cleared without gain first. Refused while Hard trial 5 is switched on or for an id outside 0 to 9.
    /// </summary>
    public static bool EnterEternityChallenge(int id, StartFromEnum startFrom)
    {
        EternityData e = Eternity;
        if (id < 0 || id >= e.challenges.Count || TrialLocked(TrialType.Hard, 5)) return false;
        ExitAllEternityChallenges(startFrom);
        e.challenges[id].startFrom = startFrom;
        e.challenges[id].inChallenge = true;
        return true;
    }

    /// <summary>
    /// The challenge screen's button: enters challenge <paramref name="id"/>, or leaves it when it is played
    /// (leaving this way keeps the run as it is).
    /// </summary>
    public static void SwitchEternityChallenge(int id)
    {
        EternityData e = Eternity;
        if (id < 0 || id >= e.challenges.Count) return;
        if (!e.challenges[id].inChallenge) EnterEternityChallenge(id, StartFromEnum.Manual);
        else e.challenges[id].inChallenge = false;
    }

    /// <summary>Leaves every challenge and clears the eternity run without gain.</summary>
    public static void ExitAllEternityChallenges(StartFromEnum from = StartFromEnum.Manual)
    {
        foreach (var c in Eternity.challenges) c.inChallenge = false;
        ClearEternity(from);
    }

    /// <summary>
    /// Every challenge's handicap and goal at its level and its reward at its completed level (weakened
    /// while Insane trial 3 is switched on), the highest level, and the completion of a played challenge
    /// whose goal the score has reached: the level counts, the next one is offered, the challenge ends (the
    /// run goes on).
    /// </summary>
    public static void UpdateChallenges()
    {
        GameData d = Data;
        EternityData e = d.eternity;
        bool it3On = TrialLocked(TrialType.Insane, 3);
        e.maxChalDiff = TrialCompleted(TrialType.Insane, 3) ? 6 : 5;

        var all = e.challenges;
        for (int i = 0; i < all.Count; i++)
        {
            EternityChallenge c = all[i];
            WorkOutFigures(e, c, i, it3On);
            if (!c.inChallenge || !(d.score >= c.goal)) continue;

            bool quiet = c.startFrom == StartFromEnum.Macro && !d.macro.settings.notif;
            if (!quiet && !Settings.disabledGameNotif.Contains(NotificationType.EtrCha)) NotifyChallengeCompleted(i, c.curDiff, c.reward);
            c.completeDiff = Math.Max(c.completeDiff, c.curDiff);
            c.curDiff = Math.Clamp(c.completeDiff + 1, 1, e.maxChalDiff);
            c.inChallenge = false;
            d.profile.AddNotif(LinkEternity, LinkChallenges);
            PlaySound(Sound.ChallengeExit);
        }
    }

    // A challenge's handicap and goal at its level and its reward at its completed level (kept while they hold).
    private static void WorkOutFigures(EternityData e, EternityChallenge c, int i, bool it3On)
    {
        if (c.FiguresHold(i, it3On)) return;
        c.penalty = e.GetECPenalty(i, c.curDiff);
        c.goal = e.GetECGoal(i, c.curDiff);
        if (!it3On)
        {
            c.reward = e.GetECReward(i, c.completeDiff);
            c.rewardPenaltyIT4 = BigDouble.One;
        }
        else
        {
            c.reward = Const.ETR_CHA_REWARD[i][0];
            c.rewardPenaltyIT4 = EternityData.GetECRewardPenalty(i, c.completeDiff);
        }

        c.KeepFigures(i, it3On);
    }

    /// <summary>
    /// After a mount or a load (<see cref="LayerHooks.Refresh"/>): the figures of the frame's eternity block that the
    /// layers read from the frame before (the challenges' handicaps and rewards, the AP, the gains, the laboratory's
    /// and the dilation's effects, the supernova bonuses, the tree, the effects on the infinity layer, the milestones
    /// and the six eternity bonuses), with no time passing: no challenge completes, nothing is gained.
    /// </summary>
    public static void Refresh()
    {
        EternityData e = Eternity;
        UpdateAnimals();
        bool it3On = TrialLocked(TrialType.Insane, 3);
        e.maxChalDiff = TrialCompleted(TrialType.Insane, 3) ? 6 : 5;
        for (int i = 0; i < e.challenges.Count; i++) WorkOutFigures(e, e.challenges[i], i, it3On);
        UpdateGains();
        UpdateLaboratory(0);
        UpdateSupernova();
        UpdateDilation(0);
        UpdateDilationTree(0);
        UpdateInfinityEffects();
        UpdateMilestone();
        UpdateBonuses();
    }

    /// <summary>The toast of a completed level; tapping it opens the challenge screen.</summary>
    private static void NotifyChallengeCompleted(int num, int level, BigDouble reward)
    {
        string rewardText = Localization.TranslateDefault("ETR_CHA_REWD_" + num, Num(reward));
        ViewManager.DefaultNotify(Localization.TranslateDefault("NOTIFY_ETR_CHA_TITLE"),
            Localization.TranslateDefault("NOTIFY_ETR_CHA_DESC", num + 1, level, rewardText), () => TabMenu.Select(LinkChallenges), 7f);
    }

    /// <summary>A number in the game's default form (9 long, 2 decimals).</summary>
    public static string Num(BigDouble v) => VTExtensions.FormatNumber(v, 9, 2, 2, 2);

    /// <summary>The challenge screen's level buttons: one level lower (above 1).</summary>
    public static bool LessDifficulty(int id)
    {
        EternityData e = Eternity;
        if (id < 0 || id >= e.challenges.Count) return false;
        var c = e.challenges[id];
        if (c.curDiff <= 1) return false;
        c.curDiff -= 1;
        return true;
    }

    /// <summary>One level higher: up to the completed level + 1 and at most <see cref="EternityData.maxChalDiff"/>.</summary>
    public static bool MoreDifficulty(int id)
    {
        EternityData e = Eternity;
        if (id < 0 || id >= e.challenges.Count) return false;
        var c = e.challenges[id];
        if (c.curDiff > c.completeDiff || c.curDiff >= e.maxChalDiff) return false;
        c.curDiff += 1;
        return true;
    }
}
