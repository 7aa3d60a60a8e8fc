using Corvex.Numerics;
using static Vortane.Game.ZyntraInputs;

namespace Vortane.Game;

// The Unite (the Zyntra layer's prestige) and the Zyntra clear of every layer below.
public static partial class ZyntraController
{
    /// <summary>The fastest Zyntra run that gives achievement 163: one day of game time.</summary>
    public const double FAST_UNITE_SECONDS = 86400;

    private static readonly BigDouble Insane1Score = BigDouble.FromMantissaExponent(1, 5_800_000), Q3000 = BigDouble.FromMantissaExponent(1, 3000);

    /// <summary>
    /// The chosen offer can still be taken: a Unite is allowed now (<see cref="ZyntraData.CanBreak"/>) and
    /// <paramref name="zodiac"/> is still one of the four offers (the same object, not a placeholder). The zodiac
    /// choice asks this again when the player confirms, since the run or the offers may have changed while the
    /// question was open; <see cref="Unite(ZyntraZodiac)"/> itself checks nothing.
    /// </summary>
    public static bool CanUniteWith(ZyntraZodiac? zodiac)
    {
        if (zodiac is null || zodiac.IsEmpty || !ZyntraData.CanBreak) return false;
        var offers = ZyntraData.NextZodiacs;
        for (int i = 0; i < offers.Count; i++)
            if (ReferenceEquals(offers[i], zodiac)) return true;
        return false;
    }

    /// <summary>Takes <paramref name="zodiac"/>, closes the Zyntra run and clears the layers below (the callers check that it may).</summary>
    public static void Unite(ZyntraZodiac zodiac) => Unite(zodiac, StartFromEnum.Manual);

    /// <summary>
    /// The Unite with <paramref name="zodiac"/> (normally one of the offers): completes the Hard trials the run kept,
    /// banks the attack gold, restarts the cooldown, puts the zodiac (and its copies once arcana challenge 14 is
    /// completed) into the inventory (a copy that does not fit is lost), records the run and its achievements and
    /// the tarot records, completes Insane trials 1 and 2 when they qualify, counts the Unite, rolls four new offers
    /// and clears the layers below. Nothing is checked: the callers do.
    /// </summary>
    public static void Unite(ZyntraZodiac zodiac, StartFromEnum from)
    {
        ArgumentNullException.ThrowIfNull(zodiac);
        GameData d = Data;
        ZyntraData z = d.zyntra;

        d.lastTimeZyntra = d.timeEquality;
        if (z.TrialsUnlocked)
            foreach (var t in z.HardTrials)
                if (t.canBeAchieved) t.Complete();

        AttacksController.CollectZyntraGold();
        z.zyntraCooldown = z.zyntraCooldownBase;
        zodiac.locked = d.automation.lockNewZodiac && d.automation.autoAll;

        int copies = ArcanaComplete(14) ? z.zodiacConfig.Amount : 1;
        for (int i = 0; i < copies; i++) z.AddToInventory(i == 0 ? zodiac : zodiac.Clone());

        if (d.timeZyntra < d.fastestZyntra) d.fastestZyntra = d.timeZyntra;
        z.AddStat(new ZyntraStat
        {
            time = d.timeZyntra, ep = d.eternity.EP, level = zodiac.level, quality = zodiac.quality, rarity = zodiac.rarity,
            sign = zodiac.sign, rarityPlus = zodiac.rarityPlus,
        });

        UniteAchievements(d, zodiac);
        TarotRecords(d, zodiac);
        if (AllPlanetsWater(z) && zodiac.rarity >= ZodiacRarityType.Immortal && zodiac.rarityPlus >= 5 && zodiac.quality >= 1_000_000)
            d.UnlockAchievement(232);

        if (z.Trial(TrialType.Insane, 1) is { locked: true, canBeAchieved: true } insane1 && d.score >= Insane1Score) insane1.Complete();
        if (z.Trial(TrialType.Insane, 2) is { locked: true, canBeAchieved: true } insane2) insane2.Complete();

        z.zyntras += 1;
        d.UnlockAchievement(160);
        if (d.fastestZyntra <= FAST_UNITE_SECONDS) d.UnlockAchievement(163);
        if (z.zyntras > d.leaderboard.maxZyntras) d.leaderboard.maxZyntras = z.zyntras;

        z.zodiacsCalculated = false;
        RollOffers(z);

        ClearZyntra(from);

        if (CupRunning(7))
        {
            var c = d.tarot.challenges;
            c.bestQLog = BigDouble.Max(c.bestQLog, BigDouble.Log10Big(zodiac.quality + 1));
        }
    }

    /// <summary>The achievements of the zodiac a Unite takes: its level, quality, rarity and rarity plus.</summary>
    private static void UniteAchievements(GameData d, ZyntraZodiac zodiac)
    {
        BigDouble l = zodiac.level, p = zodiac.rarityPlus;
        int r = (int)zodiac.rarity;
        d.UnlockAchievement(l >= 5, 171);
        d.UnlockAchievement(l >= 10, 180);
        d.UnlockAchievement(l >= 20, 183);
        d.UnlockAchievement(l >= 30, 187);
        d.UnlockAchievement(l >= 40, 189);
        d.UnlockAchievement(l >= 50, 204);
        d.UnlockAchievement(l >= 69, 206);
        d.UnlockAchievement(l >= 100, 218);
        d.UnlockAchievement(l >= 102, 221);
        d.UnlockAchievement(l >= 110, 233);
        d.UnlockAchievement(l >= 1600, 500);
        d.UnlockAchievement(l >= 2000, 506);
        d.UnlockAchievement(l >= 5000, 742);
        d.UnlockAchievement(zodiac.quality >= Q3000, 505);
        d.UnlockAchievement(r >= 5, 181);
        d.UnlockAchievement(r >= 8, 192);
        d.UnlockAchievement(r >= 9, 219);
        if (r >= 9)
        {
            d.UnlockAchievement(p >= 7, 237);
            d.UnlockAchievement(p >= 15, 246);
            d.UnlockAchievement(p >= 50, 264);
            d.UnlockAchievement(p >= 100, 265);
            d.UnlockAchievement(p >= 200, 318);
            d.UnlockAchievement(p >= 300, 330);
        }
        if (r >= 10)
        {
            d.UnlockAchievement(p >= 1, 343);
            d.UnlockAchievement(p >= 2, 347);
            d.UnlockAchievement(p >= 25, 357);
            d.UnlockAchievement(p >= 50, 392);
            d.UnlockAchievement(p >= 100, 401);
        }
        d.UnlockAchievement(r >= 11 || (r == 10 && p >= 1000), 414);
        d.UnlockAchievement(r >= 11 && p >= 1, 428);
        if (r >= 12)
        {
            d.UnlockAchievement(p >= 1, 498);
            d.UnlockAchievement(p >= 5, 508);
        }
        d.UnlockAchievement(r >= 13 || (r == 12 && p >= 67), 623);
        d.UnlockAchievement(r >= 13, 674);
        d.UnlockAchievement(r >= 14 || (r == 13 && p >= 1), 711);
        d.UnlockAchievement(r >= 14, 749);
    }

    /// <summary>The records the running cup challenge keeps of the Unite's zodiac.</summary>
    private static void TarotRecords(GameData d, ZyntraZodiac zodiac)
    {
        BigDouble l = zodiac.level, p = zodiac.rarityPlus;
        int r = (int)zodiac.rarity;
        var c = d.tarot.challenges;
        foreach (int n in LevelRecordCups)
            if (CupRunning(n) && CupChallenge(n) is { } ch && l > ch.maxScore) ch.maxScore = l;
        if (CupRunning(13) && l > c.bestLevel13) c.bestLevel13 = l;
        BigDouble rarityScore = r + p / 1001;
        foreach (int n in RarityRecordCups)
            if (CupRunning(n) && CupChallenge(n) is { } ch && rarityScore > ch.maxScore) ch.maxScore = rarityScore;
        if (CupRunning(3)) c.bestRarityCup4Value = BigDouble.Max(c.bestRarityCup4Value, r + p + RarityBonus(r));
        if (CupRunning(6)) c.zyntrasMade += 1;
    }

    private static readonly int[] LevelRecordCups = { 0, 4, 5, 8, 9, 10, 11, 12 };
    private static readonly int[] RarityRecordCups = { 1, 2, 3, 6, 7 };

    /// <summary>The bonus of cup challenge 3's rarity record: 1 above Godly, 10 more above Divine, 1000, 2000 and 3000 more above Immortal, Ethereal and Amazing.</summary>
    public static int RarityBonus(int r) =>
        (r > 7 ? 1 : 0) + (r > 8 ? 10 : 0) + (r > 9 ? 1000 : 0) + (r > 10 ? 2000 : 0) + (r > 11 ? 3000 : 0);

    /// <summary>Every one of the twelve planets carries a zodiac, and each is of the Water element.</summary>
    private static bool AllPlanetsWater(ZyntraData z)
    {
        for (int i = 0; i < 12; i++)
        {
            if (!z.planetsInventory.TryGetValue((AstroPlanetType)i, out var zodiac) || zodiac is null) return false;
            if (zodiac.Element != AstroElementType.Water) return false;
        }
        return true;
    }

    /// <summary>Starts a new Zyntra run: clears eternity and everything below, without gain.</summary>
    public static void ClearZyntra() => ClearZyntra(StartFromEnum.Manual);

    /// <summary>
    /// Starts a new Zyntra run without gain (under <see cref="ZyntraData.processResetZyntra"/>): the eternity clear
    /// and everything below it, then the eternity run's lasting records (EP, eternities, animals and AP, challenges
    /// unless Insane 1 is completed, laboratory, supernova, dilation, the dilation tree unless refine node 62 is
    /// bought), the run's clocks and scores, the milestones, the infinity challenges and the fastest infinity unless
    /// Medium 1 is completed, the fastest eternity unless Medium 5 is, and the eternity clear once more; then the
    /// starting eternities, the frame step, the offers held to the level, every trial achievable again, the
    /// eternity-challenge levels given back, the attacks under Insane 5, and the rerolls. The Zyntra record keeps
    /// everything else. Afterwards the other layers hear of it.
    /// </summary>
    public static void ClearZyntra(StartFromEnum from)
    {
        GameData d = Data;
        ZyntraData z = d.zyntra;
        EternityData e = d.eternity;
        InfinityData inf = d.infinity;
        ZyntraData.processResetZyntra = true;
        try
        {
            d.scoreZyntra = BigDouble.Zero;
            EternityController.ClearEternity(from);

            z.infiniteTimes = 0;
            e.eters = BigDouble.Zero;
            e.passiveEterProg = BigDouble.Zero;
            e.EP = BigDouble.Zero;
            e.ownedAnimals.Clear();
            e.APFromEP = BigDouble.Zero;
            e.APFromIP = BigDouble.Zero;
            e.APFromSC = BigDouble.Zero;
            if (!z.TrialCompleted(TrialType.Insane, 1)) e.challenges = EternityData.RenewChallenges(e.challenges);

            e.labPtsNow = BigDouble.Zero;
            e.spendRP = BigDouble.Zero;
            e.maximumRP = BigDouble.Zero;
            EternityData.RenewLabUpgrades(e.laboratoryUpgrades);
            e.RsPUpgrades = EternityData.RenewRPUpgrades(e.RsPUpgrades);

            e.supernovaLv = 0;
            e.supernovaBonuses = EternityData.RenewSupernovaBonuses(e.supernovaBonuses);

            e.ClearDilationOnUnite(keepTree: RefineBought(62));

            d.timeZyntra = BigDouble.Zero;
            d.realTimeZyntra = 0;
            e.maxOwnedAnimalsCount = 0;
            e.stats.Clear();
            if (!z.TrialCompleted(TrialType.Medium, 5)) d.fastestEter = 3600000;
            d.lastTimeEternity = BigDouble.Zero;
            d.lastRealtimeEternity = 0;
            d.score = BigDouble.Zero;
            d.scorePromotion = BigDouble.Zero;
            d.scoreZyntra = BigDouble.Zero;

            SetAll(e.eternityMilestones, false);
            SetAll(e.animalMilestones, false);
            SetAll(e.challengeMilestones, false);

            bool medium1 = z.TrialCompleted(TrialType.Medium, 1);
            if (!medium1)
            {
                inf.challenges = InfinityData.RenewChallenges(inf.challenges);
                d.infBroken = false;
            }
            foreach (var c in inf.challenges) c.inChallenge = false;
            if (!medium1) d.fastestInf = 3600000;
            inf.maxIPZyntra = BigDouble.Zero;
            inf.maxInfsZyntra = BigDouble.Zero;

            EternityController.ClearEternity(from);

            if (Polish(PolishUpgradeType.Axe, 0)) e.eters = 1000;
            if (z.TrialLocked(TrialType.Insane, 2)) e.eters = BigDouble.Zero;

            // The step sees the new run; no time passes in it.
            ZyntraUpdate(0);

            var offers = z.NextZodiacs;
            for (int i = 0; i < offers.Count; i++)
                if (offers[i] is { } offer && offer.level > z.currentLevel) z.LevelDownZodiac(offer);

            foreach (var t in z.AllTrials) t.canBeAchieved = true;

            if (!z.TrialCompleted(TrialType.Insane, 1))
            {
                for (int k = 0; k < e.challenges.Count; k++)
                {
                    if (z.ecSaved < 5 * k) continue;
                    var c = e.challenges[k];
                    c.completeDiff = Math.Min(5, Math.Max(0, z.ecSaved - 5 * k));
                    c.curDiff = Math.Min(5, c.completeDiff + 1);
                }
            }

            if (z.TrialLocked(TrialType.Insane, 5)) AttacksController.ClearForInsaneTrial();
            GameController.inventory.zyntraRerolls = 0;
        }
        finally
        {
            ZyntraData.processResetZyntra = false;
        }

        GameController.RefreshPlanets();
        GameLayers.RaiseLayerReset(LayerResetType.Zyntra, from);
    }

    private static void SetAll(List<bool> flags, bool value)
    {
        for (int i = 0; i < flags.Count; i++) flags[i] = value;
    }
}
