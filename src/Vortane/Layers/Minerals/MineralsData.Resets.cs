using Corvex.Numerics;
using static Vortane.Game.MineralsInputs;

namespace Vortane.Game;

// The polish and refine resets and the hidden colour order.
public partial class MineralsData
{
    /// <summary>The upgrades a polish renews (the first eight) and those a refine renews as well (the other seven).</summary>
    public static readonly MineralUpgradeType[] PolishRenews =
    {
        MineralUpgradeType.MaxLevel, MineralUpgradeType.GridHeight, MineralUpgradeType.GridWidth, MineralUpgradeType.FallSpeed,
        MineralUpgradeType.LuckBonus, MineralUpgradeType.QualityBonus, MineralUpgradeType.GoldGain, MineralUpgradeType.CommonExponentMult,
    };

    public static readonly MineralUpgradeType[] RefineRenews =
    {
        MineralUpgradeType.MagnetChance, MineralUpgradeType.ChanceX2Magnets, MineralUpgradeType.VPGain, MineralUpgradeType.PPGain,
        MineralUpgradeType.SpawnPlusOne, MineralUpgradeType.MergePlusTwo, MineralUpgradeType.MoreMagnets,
    };

    /// <summary>The spawn cost a polished run starts at: one percent above the goal cost of level 1.</summary>
    public static readonly BigDouble PolishedMineralCost = 1.01e108;

    /// <summary>
    /// The polish: banks the pending polish points and gives up the common grid and its run (value points,
    /// spawn level and cost, the first eight upgrades). Callers check that polishing is open; the reset
    /// itself never refuses.
    /// </summary>
    public void PerformPolish(StartFromEnum from = StartFromEnum.Manual)
    {
        polishPoints += polishPointsNext;
        commonMinerals = new Dictionary<int, CommonMineral>();
        foreach (var t in PolishRenews) upgrades[t] = new MineralsUpgrade(t, MineralsUpgrade.DefaultMaxLevel(t));
        valuePoints = BigDouble.Zero;
        valuePointsMaxPolish = BigDouble.Zero;
        bestMineralLevelThisRun = BigDouble.Zero;
        maxMineralLevel = BigDouble.One;
        curMineralLevel = BigDouble.One;
        minMineralCost = BaseMineralCost;
        curMineralCost = PolishedMineralCost;
        CalculateFreeSlotsCommon();
        Data.UnlockAchievement(251);
        RaiseCommonMineralChanged();
        GameLayers.RaiseLayerReset(LayerResetType.Polish, from);
    }

    /// <summary>
    /// The refine: scores a running death challenge, polishes, banks the pending refine points and gives
    /// up the polish points, the weapon levels (not their milestones), the merge level, the magnets and
    /// the other seven upgrades. The refine tree, enchantments, runes and the special side stay.
    /// </summary>
    public void PerformRefine(StartFromEnum from = StartFromEnum.Manual)
    {
        GameData d = Data;
        if (ArcanaRunning(13) && CardActive(TarotSuitType.Arcan, 13)) ScoreDeathChallenge(d);

        PerformPolish(from);
        refinePoints += refinePointsNext;
        polishPoints = BigDouble.Zero;
        foreach (var w in polishUpgrades.Values)
            if (w is not null) w.level = BigDouble.Zero;
        mergeLevel = BigDouble.Zero;
        mergeCurExp = BigDouble.Zero;
        magnets = BigDouble.Zero;
        foreach (var t in RefineRenews)
        {
            if (upgrades.TryGetValue(t, out var u) && u is not null) u.Renew(t, MineralsUpgrade.DefaultMaxLevel(t));
            else upgrades[t] = new MineralsUpgrade(t, MineralsUpgrade.DefaultMaxLevel(t));
        }
        d.UnlockAchievement(269);
        GameLayers.RaiseLayerReset(LayerResetType.Refine, from);
    }

    /// <summary>The singularity milestone that keeps the minerals through a singularity.</summary>
    public const int KeepOnSingularityMilestone = 6;

    /// <summary>
    /// What a singularity does to the minerals: unless its sixth milestone is reached, a refine, new sacrifice records
    /// for every colour, no sacrifice dust and every colour's progression back at level 1 without experience; then the
    /// layer is worked out again, and the special grid starts afresh at the size refine node 43 gives, with no
    /// special mineral spawned and the spawn price back at 10.
    /// </summary>
    public void ResetForSingularity(StartFromEnum from = StartFromEnum.Manual)
    {
        if (!SingMilestone(KeepOnSingularityMilestone))
        {
            PerformRefine(from);
            smpSacri = SpecialMineralSacrifice.Renew(smpSacri);
            sacriDust = BigDouble.Zero;
            foreach (var p in smpUpgrades.Values)
            {
                if (p is null) continue;
                p.expNow = BigDouble.Zero;
                p.baseLevel = BigDouble.One;
            }
        }
        MineralsController.MineralsUpdate();
        int side = Math.Max(0, RefineNode.TruncatedInt(RefineEffect(43)));
        gridSpecialsHeight = side;
        gridSpecialsWidth = side;
        gridSpecialsSize = (int)Math.Min(int.MaxValue, (long)side * side);
        specialMineralsSpawned = BigDouble.Zero;
        curSpecialMineralCostUnrounded = 10;
        curSpecialMineralCost = 10;
    }

    /// <summary>The results of the death challenge that a refine closes: how near the card's time came to the target.</summary>
    private static void ScoreDeathChallenge(GameData d)
    {
        var card = Card(TarotSuitType.Arcan, 13)!;
        BigDouble target = d.tarot.deathTargetTime;
        BigDouble t = 60 - card.activeTime;
        BigDouble diff = BigDouble.Abs(t - target);
        BigDouble score = (60 - diff) / 60 * 100;
        d.UnlockAchievement(t >= 10 && t <= 50 && !d.HasAchievement(567), 567);
        ViewManager.DefaultNotifyOthers(
            Corvex.Localization.TranslateDefault("RESULTS"),
            Corvex.Localization.TranslateDefault("RESULTS_DEATH_DATA", VTExtensions.FormatTime(target), VTExtensions.FormatTime(t),
                VTExtensions.FormatTime(diff), VTExtensions.FormatNumber(score, 9, 2, 2, 2)),
            null, 5, "results_death_data");
        var challenge = ArcanaChallenge(13);
        if (challenge is not null && score > challenge.maxScore) challenge.maxScore = score;
        card.activeTime = BigDouble.Zero;
    }

    /// <summary>
    /// The hidden colour order of achievement 10035: a colour that continues the order is appended (the
    /// whole order unlocks the achievement); any other colour starts again, counting as the first step
    /// when it is the order's first colour. Nothing once the achievement is held.
    /// </summary>
    public void UpdateSecret10035(SpecialMineralType current)
    {
        GameData d = Data;
        if (d.HasAchievement(10035)) return;
        var path = sa10035path;
        var progress = sa10035Progress;
        if (progress.Count < path.Count && path[progress.Count] == current)
        {
            progress.Add(current);
            if (progress.Count == path.Count) d.UnlockAchievement(10035);
            return;
        }

        progress.Clear();
        if (path.Count > 0 && path[0] == current) progress.Add(current);
    }
}
