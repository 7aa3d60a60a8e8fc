using Newtonsoft.Json;

namespace Vortane.Game;

// Which automations the player has earned: each is open in the development environment, and otherwise once one of
// its conditions holds (an infinity-tree node, an eternity or animal milestone, a Zyntra trial completed, a refine
// node bought, an achievement). The screen shows a panel while its property holds; each step tests its own again.
public partial class AutomationData
{
    private static bool Ach(int id) => Data?.HasAchievement(id) ?? false;

    private static bool InfNode(int id) => Data?.infinity?.InfUpgradeOwned(id) ?? false;

    private static bool EtrMilestone(int i) => Data?.eternity?.eternityMilestones is { } m && (uint)i < (uint)m.Count && m[i];

    private static bool AnlMilestone(int i) => Data?.eternity?.animalMilestones is { } m && (uint)i < (uint)m.Count && m[i];

    private static bool Trial(TrialType type, int id) => Data?.zyntra?.TrialCompleted(type, id) ?? false;

    private static bool Refine(int id) => Data is not null && MineralsData.RefineBought(id);

    /// <summary>
    /// Every automation counts as earned, as in a development build, while the rest of the game keeps its own unlocks
    /// (scripted runs and tools that measure what the automation alone does). Off in the game.
    /// </summary>
    public static bool EveryAutomationOpen;

    private static bool Dev => GameData.Dev || EveryAutomationOpen;

    /// <summary>The first automations (planet buying), which open the automation tab: infinity node 0, eternity milestone 1 or achievement 160.</summary>
    [JsonIgnore] public bool HasAutoBuy => Dev || InfNode(0) || EtrMilestone(1) || Ach(160);
    [JsonIgnore] public bool HasAutoAscend => Dev || InfNode(2) || EtrMilestone(1) || Ach(160);
    [JsonIgnore] public bool HasAutoPrestige => Dev || InfNode(7) || EtrMilestone(1) || Ach(160);
    [JsonIgnore] public bool HasAutoPromote => Dev || InfNode(16) || EtrMilestone(1) || Ach(160);
    [JsonIgnore] public bool HasAutoInfinity => Dev || InfNode(23) || EtrMilestone(1) || Ach(160);
    [JsonIgnore] public bool HasAutoInfinityIP => Dev || EtrMilestone(4) || Ach(160);
    [JsonIgnore] public bool HasAutoInfTree => Dev || EtrMilestone(6) || Ach(160);
    [JsonIgnore] public bool HasAutoGen => Dev || EtrMilestone(7) || Ach(160);
    [JsonIgnore] public bool HasAutoStar => Dev || EtrMilestone(8) || Ach(160);
    [JsonIgnore] public bool HasAutoEternity => Dev || EtrMilestone(8) || Ach(160);
    [JsonIgnore] public bool HasAutoSlowdown => Dev || AnlMilestone(1) || Ach(160);
    [JsonIgnore] public bool HasAutoAP => Dev || Ach(167);
    /// <summary>The animal automation; while it holds every animal counts as unlocked for buying.</summary>
    [JsonIgnore] public bool HasAutoAnimals => Dev || Ach(167);
    [JsonIgnore] public bool HasAutoLab => Dev || Ach(168);
    [JsonIgnore] public bool HasAutoRP => Dev || Ach(168);
    [JsonIgnore] public bool HasAutoSupernova => Dev || Ach(169);
    [JsonIgnore] public bool HasAutoDilationUpgrade => Dev || Trial(TrialType.Medium, 2);
    /// <summary>The automatic Unite: Medium trial 3 completed.</summary>
    [JsonIgnore] public bool HasAutoZyntra => Dev || Trial(TrialType.Medium, 3);
    [JsonIgnore] public bool HasAutoSellSacrificeZodiac => Dev || Trial(TrialType.Hard, 2) || (Data?.zyntra?.SacrificeUnlocked ?? false);
    [JsonIgnore] public bool HasAutoBuyDTP => Dev || Trial(TrialType.Medium, 2);
    [JsonIgnore] public bool HasAutoMinUpgrade => Dev || Refine(10);
    [JsonIgnore] public bool HasAutoMinMagnetUpgrade => Dev || Refine(33);
    [JsonIgnore] public bool HasAutoMinMerge => Dev || Refine(5);
    [JsonIgnore] public bool HasAutoBuyAttacks => Dev || Refine(12);
    [JsonIgnore] public bool HasAutoAscendAttacks => Dev || Refine(13);
    /// <summary>The automatic attack prestige opens with achievement 469.</summary>
    [JsonIgnore] public bool HasAutoPrestigeAttacks => Dev || Ach(469);
    [JsonIgnore] public bool HasAutoMinPolishUpgrade => Dev || Refine(31);
    [JsonIgnore] public bool HasAutoMergeSpecialMin => Dev || Refine(52);
    [JsonIgnore] public bool HasAutoBuyRelics => Dev || Ach(337);
    [JsonIgnore] public bool HasAutoDeleteMin => Dev || Ach(259);
    /// <summary>The special spawn automation opens with achievement 325.</summary>
    [JsonIgnore] public bool HasAutoSpawnSpecialMin => Dev || Ach(325);
    /// <summary>The spawn-level automation opens with achievement 259.</summary>
    [JsonIgnore] public bool HasAutoSetMineralLvl => Dev || Ach(259);
    [JsonIgnore] public bool HasAutoFlushArtifacts => Dev || Ach(504);
    [JsonIgnore] public bool HasAutoBuyArtifacts => Dev || Refine(101);
    [JsonIgnore] public bool HasAutoBuyRunes => Dev || Ach(431);
    [JsonIgnore] public bool HasAutoBuyPolishEnhance => Dev || Ach(449);
    [JsonIgnore] public bool HasAutoBuySMP => Dev || Ach(465);
    [JsonIgnore] public bool HasAutoTarotDraw => Dev || Ach(463);
    [JsonIgnore] public bool HasAutoCraftER => Dev || Ach(533);
    [JsonIgnore] public bool HasAutoERUpgrades => Dev || Ach(697);
    [JsonIgnore] public bool HasAutoTarotUpgrades => Dev || Ach(432);
    [JsonIgnore] public bool HasAutoDisolveER => Dev || Ach(547);
    [JsonIgnore] public bool HasAutoSingularity => Dev || Ach(658);
    [JsonIgnore] public bool HasAutoSingTreeNodes => Dev || Ach(704);
    [JsonIgnore] public bool HasAutoDeleteSingZodiac => Dev || Ach(669);
    [JsonIgnore] public bool HasAutoGradeParticles => Dev || Ach(689);
    [JsonIgnore] public bool HasAutoBuyParticleUpgrades => Dev || Ach(700);
    [JsonIgnore] public bool HasAutoDeleteSparks => Dev || Ach(752);
    [JsonIgnore] public bool HasAutoSpawnSparks => Dev || Ach(756);
    [JsonIgnore] public bool HasAutoBuyETP => Dev || Ach(759);

    /// <summary>Buying a particle's upgrades is automated: alpha with the upgrade automation, beta, gamma and delta with achievements 710, 717 and 737; never epsilon.</summary>
    public bool HasAutoBuyParticleUpgradesFor(ParticleType type)
    {
        if (!HasAutoBuyParticleUpgrades) return false;
        return type switch
        {
            ParticleType.Alpha => true,
            ParticleType.Beta => Dev || Ach(710),
            ParticleType.Gamma => Dev || Ach(717),
            ParticleType.Delta => Dev || Ach(737),
            _ => false,
        };
    }

    /// <summary>Grading a particle grade is automated: Rank with the grading automation, Tier, Tetr and Pent with achievements 702, 723 and 733.</summary>
    public bool HasAutoGradeParticlesFor(GradeType type)
    {
        if (!HasAutoGradeParticles) return false;
        return type switch
        {
            GradeType.Rank => true,
            GradeType.Tier => Dev || Ach(702),
            GradeType.Tetr => Dev || Ach(723),
            GradeType.Pent => Dev || Ach(733),
            _ => false,
        };
    }
}
