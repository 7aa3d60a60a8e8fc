using Corvex;
using Corvex.Numerics;
using Corvex.UI;
using Vortane.Achievements;

namespace Vortane.Game;

// The infinity reset and its clear, the automatic infinity at the cap, the nine challenges and
// breaking infinity.
public static partial class InfinityController
{
    /// <summary>Link ids of the infinity tab and of its challenge screen (badges, <see cref="TabMenu.Select(string)"/>).</summary>
    public const string LinkInfinity = "SIDEBAR_INFINITY";
    public const string LinkChallenges = "INF_CHA";
    public const string LinkGenerators = "INF_GEN";
    public const string LinkTree = "INF_TREE";
    public const string LinkStars = "INF_STAR";

    /// <summary>
    /// Raised when an infinity should show the full-screen animation (the screen plays it and lets the
    /// achievement popups go on afterwards). Without a listener no animation is asked for.
    /// </summary>
    public static event Action? ResetAnimation;

    /// <summary>Seconds between two reset animations.</summary>
    public const float AnimationInterval = 10f;

    /// <summary>
    /// The frame's early infinity step: the cooldown runs down, challenges that are not open any more end
    /// (a challenge needs tree node 10 and its predecessor completed), and while infinity is not broken
    /// a score at the cap performs the infinity.
    /// </summary>
    public static void StepAutoInfinity(BigDouble step)
    {
        if (infinityCD > 0)
        {
            infinityCD -= step;
            if (infinityCD < 0 || infinityCD.IsNan()) infinityCD = BigDouble.Zero;
        }

        HoldChallenges();

        GameData d = Data;
        if (!d.infBroken && d.score >= ResetThreshold && InfinityData.TrialsAllowInfinity(d.zyntra))
        {
            if (ResetInfinity(StartFromEnum.Automation)) infinityCD = AUTO_COOLDOWN;
        }
    }

    /// <summary>Ends every running challenge that is not open: without the challenges unlocked, or before its predecessor is complete.</summary>
    public static void HoldChallenges()
    {
        InfinityData inf = Infinity;
        bool open = inf.ChallengeUnlocked;
        var all = inf.challenges;
        for (int i = 0; i < all.Length; i++)
        {
            var c = all[i];
            if (!c.inChallenge) continue;
            if (!open || (i > 0 && !all[i - 1].complete)) c.inChallenge = false;
        }
    }

    /// <summary>A challenge can be entered: the challenges are unlocked and its predecessor is complete.</summary>
    public static bool ChallengeOpen(int id)
    {
        InfinityData inf = Infinity;
        if (id < 0 || id >= inf.challenges.Length || !inf.ChallengeUnlocked) return false;
        return id == 0 || inf.challenges[id - 1].complete;
    }

    /// <summary>
    /// The infinity with its gain: adds <see cref="IPGain"/> and <see cref="infinityGain"/>, completes the
    /// running challenges, records the run and clears it. Refused (returns false) during the cooldown or
    /// below the infinity threshold. <paramref name="from"/> is told to the other layers with the reset.
    /// </summary>
    public static bool ResetInfinity(StartFromEnum from = StartFromEnum.Manual)
    {
        GameData d = Data;
        InfinityData inf = d.infinity;
        if (infinityCD > 0 || !(d.score >= ResetThreshold)) return false;

        float now = Engine.Time.RealtimeSinceStartup;
        if (ResetAnimation is { } animation && !Settings.hidePrestigeAnim.Contains(PrestigeType.Infinity)
            && now > lastInfTime + AnimationInterval && d.leaderboard.maxInfinities < 10)
        {
            DisplayAchievementReward.Wait = true;
            animation();
            PlaySound(Sound.ReachInfinity);
        }

        ZyntraData z = d.zyntra;
        if (z.TrialsUnlocked && inf.infs <= 0 && d.eternity.eters <= 0)
            foreach (var trial in z.EasyTrials)
                if (trial.canBeAchieved) trial.Complete();

        BigDouble ipGain = IPGain;
        AddFinite(ref inf.IP, ipGain);
        AddFinite(ref inf.infs, infinityGain);

        lastInfTime = now;
        d.lastTimeInfinity = d.timeEtr;
        d.lastRealtimeInfinity = d.realTimeEtr;
        z.infiniteTimes += 1;

        if (ipGain >= 1e6) d.UnlockAchievement(55);
        d.UnlockAchievement(29);
        if (inf.infs >= 2) d.UnlockAchievement(32);
        if (d.timeInf <= 3600) d.UnlockAchievement(33);
        bool allBelow20 = true;
        foreach (var p in d.promotions) allBelow20 &= p.level < 20;
        if (allBelow20) d.UnlockAchievement(38);
        if (d.promotionsInf < 1) d.UnlockAchievement(47);
        EternityChallenge ec9 = d.eternity.challenges[9];
        if (GameController.secretAchPending10023 && ec9.inChallenge && ec9.curDiff > 4 && inf.InChallenge(8) && d.eternity.inDilation)
            d.UnlockAchievement(10023);

        foreach (var c in inf.challenges)
        {
            if (!c.inChallenge) continue;
            if (d.timeInf < c.fastest) c.fastest = d.timeInf;
            d.profile.AddNotif(LinkInfinity, LinkChallenges);
            PlaySound(Sound.ChallengeExit);
            bool quiet = c.startFrom == StartFromEnum.Macro && !d.macro.settings.notif;
            if (!quiet && !Settings.disabledGameNotif.Contains(NotificationType.InfCha))
                NotifyChallengeCompleted(c.num);
            c.inChallenge = false;
            c.complete = true;
        }

        if (d.timeInf < d.fastestInf) d.fastestInf = d.timeInf;
        inf.AddStat(d.timeInf, ipGain);
        if (d.timeInf > 0)
        {
            BigDouble perSecond = ipGain / d.timeInf;
            if (perSecond > d.bestIPs && BigDouble.IsFinite(perSecond)) d.bestIPs = perSecond;
        }
        if (inf.infs > d.leaderboard.maxInfinities) d.leaderboard.maxInfinities = inf.infs;

        ClearInfinity(ipGain, from);
        return true;
    }

    /// <summary>The toast of a completed challenge; tapping it opens the challenge screen.</summary>
    private static void NotifyChallengeCompleted(int num)
    {
        string reward = Localization.TranslateDefault("INF_CHL_REWD_" + num);
        ViewManager.DefaultNotify(Localization.TranslateDefault("NOTIFY_INF_CHA_TITLE"),
            Localization.TranslateDefault("NOTIFY_INF_CHA_DESC", num + 1, reward), () => TabMenu.Select(LinkChallenges), 7f);
    }

    /// <summary>
    /// Clears the infinity run without any gain: the run's scores and clocks, four fresh promotion tracks
    /// (with 2 experience each once challenge 4 is complete), generator power and stardust, the produced
    /// generators, then the promotion clear below. IP, infinities, the tree, the challenges, stars and
    /// bought generators stay. <paramref name="ipGain"/> is the gain of the reset that called it (0 for
    /// none); the clear does not use it. Afterwards the other layers hear of the reset, with its origin.
    /// </summary>
    public static void ClearInfinity(BigDouble ipGain, StartFromEnum from = StartFromEnum.Manual)
    {
        GameData d = Data;
        InfinityData inf = d.infinity;
        processResetInfinity = true;
        try
        {
            d.scoreInfinity = BigDouble.Zero;
            d.timeInf = BigDouble.Zero;
            d.realTimeInf = 0;
            d.lastTimePrestige = BigDouble.Zero;
            d.lastTimePromoted = BigDouble.Zero;
            d.promotionsInf = 0;

            d.promotions = GameData.RenewPromotions(d.promotions);
            if (inf.ChallengeComplete(3))
                foreach (var p in d.promotions) p.xpNow = 2;
            foreach (var p in d.promotions) p.Bind((int)p.type);

            d.automation.activePromotion = 0;
            d.eternity.slowdown = 0;
            inf.genPower = BigDouble.One;
            inf.stardust = BigDouble.Zero;
            foreach (var g in inf.generators) g.fAmount = g.amount;

            GameController.ClearPromote();
            d.score = BigDouble.Zero;
            d.scorePromotion = BigDouble.Zero;
            GameController.secretAchPending10023 = true;
        }
        finally
        {
            processResetInfinity = false;
        }

        GameController.RefreshPlanets();
        GameLayers.RaiseLayerReset(LayerResetType.Infinity, from);
    }

    /// <summary>
    /// Enters challenge <paramref name="id"/>: the run restarts, with an infinity when the score allows one
    /// and otherwise with a clear without gain (so a challenge never starts on a run already at the cap);
    /// every other challenge is left. Nothing for an id outside 0 to 8 or a challenge already running.
    /// </summary>
    public static void EnterInfinityChallenge(int id, StartFromEnum startFrom)
    {
        GameData d = Data;
        InfinityData inf = d.infinity;
        if (id < 0 || id >= inf.challenges.Length || inf.challenges[id].inChallenge) return;

        bool reset = false;
        if (d.score >= ResetThreshold && InfinityData.TrialsAllowInfinity(d.zyntra))
        {
            reset = ResetInfinity(startFrom);
            if (reset)
            {
                infinityCD = AUTO_COOLDOWN;
                d.lastTimeInfinity = d.timeEtr;
                d.lastRealtimeInfinity = d.realTimeEtr;
            }
        }
        if (!reset) ClearInfinity(BigDouble.Zero, startFrom);

        ExitAllInfinityChallenges();
        inf.challenges[id].startFrom = startFrom;
        inf.challenges[id].inChallenge = true;
    }

    /// <summary>The challenge screen's button: enters challenge <paramref name="id"/>, or leaves it when it runs (the run goes on).</summary>
    public static void SwitchInfninityChallenge(int id)
    {
        InfinityData inf = Infinity;
        if (id < 0 || id >= inf.challenges.Length) return;
        if (!inf.challenges[id].inChallenge) EnterInfinityChallenge(id, StartFromEnum.Manual);
        else inf.challenges[id].inChallenge = false;
    }

    /// <summary>Leaves every running infinity challenge; the run goes on.</summary>
    public static void ExitAllInfinityChallenges()
    {
        bool any = false;
        foreach (var c in Infinity.challenges)
        {
            any |= c.inChallenge;
            c.inChallenge = false;
        }
        // The run goes on without the challenge's rule: the figures that rule shaped are worked out afresh.
        if (any) GameController.ResetDone();
    }

    /// <summary>Breaks infinity when <paramref name="state"/> is true and every challenge is complete; otherwise fixes it.</summary>
    public static void SetBreakInfinity(bool state) => Data.infBroken = state && Infinity.ChallengesCompleted;

    /// <summary>The break and fix button: fixes a broken infinity (false); otherwise breaks it when every challenge is complete.</summary>
    public static bool SwitchBreakInfinity()
    {
        GameData d = Data;
        if (d.infBroken)
        {
            d.infBroken = false;
            return false;
        }
        d.infBroken = Infinity.ChallengesCompleted;
        return d.infBroken;
    }

    /// <summary>The infinity hotkey and the main screen's infinity button: an infinity while <see cref="InfinityData.CanBreak"/> holds.</summary>
    public static bool InfinityByHand()
    {
        if (!Infinity.CanBreak) return false;
        return ResetInfinity();
    }

    // ---- sounds ---------------------------------------------------------------------------------

    public enum Sound
    {
        ReachInfinity,
        ChallengeStart,
        ChallengeExit,
        UpgradeSelect,
        UpgradeBuy,
        GeneratorBuy,
        StarBuy,
    }

    /// <summary>Plays one of the layer's sounds (nothing without the game's assets, as in the model tests).</summary>
    public static void PlaySound(Sound sound)
    {
        if (!ResourcesAsset.HasInstance) return;
        var r = ResourcesAsset.Instance;
        switch (sound)
        {
            case Sound.ReachInfinity: AudioController.PlaySoundOverMusic(r.audioReachInf); break;
            case Sound.ChallengeStart: AudioController.PlaySound(r.audioChallengeStart); break;
            case Sound.ChallengeExit: AudioController.PlaySound(r.audioChallengeExit); break;
            case Sound.UpgradeSelect: AudioController.PlaySound(r.audioUpgradeSelect); break;
            case Sound.UpgradeBuy: AudioController.PlaySound(r.audioUpgradeBuy); break;
            case Sound.GeneratorBuy: AudioController.PlaySoundBuffer(r.audioGeneratorBuy); break;
            case Sound.StarBuy: AudioController.PlaySoundBuffer(r.audioStarBuy); break;
        }
    }
}
