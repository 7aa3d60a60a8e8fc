using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The per-frame checks of the Zyntra layer's achievements and its side systems, ids 161 to 519
/// (block <see cref="AchievementBlock.Zyntra"/>), and the late block of ids 229 to 247 that runs after
/// 519 (block <see cref="AchievementBlock.ZyntraLate"/>). Ids unlocked where their action happens (the
/// Unite, merges, polish, refine, the side systems' own steps) are not tested here.
/// <para>
/// The tarot's rows read its record through guarded lookups: a missing card, upgrade, challenge, artifact or
/// tree node reads as absent, so the row is simply not met. A row of another layer indexes its record
/// directly: a damaged record throws, and the table counts the row as not met and logs it once.
/// </para>
/// </summary>
public static class ZyntraAchievements
{
    private const CheckRun WhileLocked = CheckRun.WhileLocked;
    private const CheckRun EveryFrame = CheckRun.EveryFrame;

    // Thresholds beyond the range of a double: 10 raised to the exponent, or mantissa × 10^exponent.
    private static readonly BigDouble Max = BigDouble.FromMantissaExponent(1.8, 308);
    private static readonly BigDouble E50 = TenTo(50);
    private static readonly BigDouble E100 = TenTo(100);
    private static readonly BigDouble E256 = TenTo(256);
    private static readonly BigDouble E500 = TenTo(500);
    private static readonly BigDouble E1000 = TenTo(1000);
    private static readonly BigDouble E1800 = TenTo(1800);
    private static readonly BigDouble E2000 = TenTo(2000);
    private static readonly BigDouble E2500 = TenTo(2500);
    private static readonly BigDouble E3000 = TenTo(3000);
    private static readonly BigDouble E3250 = TenTo(3250);
    private static readonly BigDouble E10000 = TenTo(10000);
    private static readonly BigDouble E30000 = TenTo(30000);
    private static readonly BigDouble E100000 = TenTo(100000);
    private static readonly BigDouble E700000 = TenTo(700000);
    private static readonly BigDouble E1000000 = TenTo(1000000);
    private static readonly BigDouble E6666666 = TenTo(6666666);
    private static readonly BigDouble E1111 = BigDouble.FromMantissaExponent(1.11, 1111);
    private static readonly BigDouble E1e9 = TenTo(1e9);
    private static readonly BigDouble E2e9 = TenTo(2e9);
    private static readonly BigDouble E3e9 = TenTo(3e9);
    private static readonly BigDouble E1e10 = TenTo(1e10);
    private static readonly BigDouble E2e10 = TenTo(2e10);
    private static readonly BigDouble E3e10 = TenTo(3e10);
    private static readonly BigDouble E5e10 = TenTo(5e10);
    private static readonly BigDouble E1e11 = TenTo(1e11);
    private static readonly BigDouble E5e11 = TenTo(5e11);
    private static readonly BigDouble E1e13 = TenTo(1e13);
    private static readonly BigDouble E1e25 = TenTo(1e25);
    private static readonly BigDouble E45000 = TenTo(45000);
    private static readonly BigDouble E350000 = TenTo(350000);
    private static readonly BigDouble E6200000 = TenTo(6200000);

    // The refine nodes of 316, in the order the check tests them.
    private static readonly int[] NodesOf316 = { 40, 41, 44, 42, 37, 34, 35, 47, 48, 49, 46 };

    /// <summary>Ids 161 to 519 in their order (the late block's ids are not among them).</summary>
    public static readonly AchievementChecks Checks = new("Zyntra layer")
    {
        // ---- 161 to 260: Unites, trials, zodiacs, attacks and relics, the first minerals goals ----
        { 161, d => HasZodiac(d.zyntra, AstroPlanetType.Sun) },
        { 162, d => d.zyntra.zyntras >= 2 },
        { 165, d => d.zyntra.TrialCountCompleted >= 1 },
        { 166, d => d.zyntra.TrialCountCompleted >= 3 },
        { 167, d => d.zyntra.zyntras >= 5 },
        { 168, d => d.zyntra.zyntras >= 10 },
        { 169, d => d.zyntra.GroupCompleted(TrialType.Easy) },
        { 172, d => d.zyntra.MediumTrials[0].completed },
        { 173, d => d.eternity.eters >= 1e13 },
        { 174, d => d.eternity.supernovaLv >= 160 },
        { 175, d => d.score >= E2e9 },
        { 176, d => d.eternity.dtpBought >= 50 },
        { 177, d => d.eternity.AP >= 1e6 },
        { 178, d => d.eternity.inDilation && d.score >= E1e9 },
        { 179, d => d.score >= E3e9 },
        { 182, d => d.score >= E1e10 },
        { 184, d => d.zyntra.GroupCompleted(TrialType.Medium) },
        { 185, d => d.eternity.dtpBought >= 60 },
        { 186, d => d.score >= E2e10 },
        { 188, d => d.eternity.inDilation && d.score >= E2e10 },
        { 190, d => d.zyntra.TrialCountCompleted >= 15 },
        { 191, d => AttackLevel(d) >= 1 },
        { 193, d => AttackLevel(d) >= 20 },
        { 194, d => RelicOwned(d, 0, 1) },
        { 195, d => d.attacks.relicLevelsSum >= 5 },
        { 196, d => RelicOwned(d, 0, 1) && RelicOwned(d, 1, 1) && RelicOwned(d, 2, 1) },
        { 197, d => AttackLevel(d) >= 50 },
        { 198, d => Orbit(d, 1).amount >= 1 },
        { 199, d => d.eternity.labPtsIncome < 0.05 && d.eternity.labPtsIncome > 0.01 },
        { 200, WhileLocked, d => EveryIdUnlockedBelow(d, 200) },
        { 201, WhileLocked, d => FirstRelicsOwned(d, 6) },
        { 202, d => Orbit(d, 2).amount >= 1 },
        { 203, d => d.attacks.gold >= 10000 },
        { 205, d => d.score >= E3e10 },
        { 207, d => d.eternity.supernovaLv >= 200 },
        { 208, d => d.eternity.dtpBought >= 65 },
        { 209, d => Orbit(d, 4).amount >= 1 },
        { 210, d => d.score >= E5e10 },
        { 211, d => AttackLevel(d) >= 256 },
        { 212, d => d.zyntra.astrodust >= 1e7 },
        { 213, d => d.zyntra.sacrificedZodiacs >= 1 },
        { 214, d => RelicOwned(d, 9, 100) },
        { 215, d => d.timeTotal >= 31536000 },
        { 216, d => d.zyntra.sacrificedZodiacs >= 10 },
        { 217, d => d.eternity.inDilation && d.score >= E5e10 },
        { 220, d => d.zyntra.HardTrials[4].completed },
        { 222, d => d.score >= E1e11 },
        { 223, d => Orbit(d, 4).ascension >= 1 },
        { 224, d => RelicOwned(d, 14, 5) },
        { 225, d => AttackLevel(d) >= 420 },
        { 226, d => d.eternity.inDilation && d.score >= E1e11 },
        { 227, d => d.zyntraBroken },
        { 228, d => d.eternity.EP >= E3000 },
        { 234, d => d.timeTotal >= 3.1536e10 },
        { 235, d => d.zyntra.luck >= 2024.6 },
        { 239, d => AttackLevel(d) >= 1337 },
        { 250, d => AttackLevel(d) >= 2025 },
        { 252, d => Polish(d, PolishUpgradeType.Sword).level >= 10 },
        { 253, d => d.attacks.gold >= Max },
        { 255, d => Polish(d, PolishUpgradeType.Axe).level >= 10 },
        { 257, d => Polish(d, PolishUpgradeType.Spear).level >= 10 },
        { 258, d => AttackLevel(d) >= 2250 },
        { 260, d => RelicOwned(d, 24, 1) },

        // ---- 261 to 360: minerals, relics, the Insane trials, the four elements ----
        { 261, d => Polish(d, PolishUpgradeType.Sword).level >= 50 },
        { 262, d => EveryPolishMilestone(d, 1) },
        { 263, d => d.minerals.bestMineralLevelThisRun >= 60 },
        { 266, d => d.zyntra.InsaneTrials[0].completed },
        { 267, d => d.zyntra.InsaneTrials[1].completed },
        { 270, d => Node(d, 1).Bought && Node(d, 2).Bought },
        { 271, d => d.minerals.mergeLevel >= 1 },
        { 272, d => d.minerals.mergeLevel >= 5 },
        { 273, d => Node(d, 3).level >= 2 },
        { 275, d => Node(d, 0).level >= 2 },
        { 276, d => FirstNodesAtLevel(d, 8, 1) },
        { 277, d => d.attacks.prestigeMultsGainNow >= Max },
        { 278, d => Relic(d, 27).amount > 0 },
        { 280, d => d.minerals.magnets >= 10 },
        { 281, d => d.minerals.valuePoints >= Max },
        { 282, d => Node(d, 20).Bought },
        { 283, d => d.minerals.magnets >= 1000 },
        { 284, d => d.minerals.mergeLevel >= 50 },
        { 286, d => Node(d, 15).level >= 10 },
        { 287, d => Node(d, 0).level >= 7 },
        { 288, d => d.minerals.mergeLevel >= 69 },
        { 289, d => d.zyntra.InsaneTrials[3].completed },
        { 290, d => d.eternity.compChallenges >= 60 },
        { 291, d => Node(d, 29).Bought },
        { 292, d => d.minerals.mergeLevel >= 100 },
        { 293, d => d.attacks.gold >= E2500 },
        { 294, d => d.minerals.sunRunes >= 1 },
        { 295, d => d.minerals.moonRunes >= 1 },
        { 296, d => d.minerals.magnetChance >= 0.1 },
        { 297, d => d.minerals.upgrades[MineralUpgradeType.GoldGain].effect >= Max },
        { 298, d => d.minerals.bestMineralLevelThisRun >= 150 },
        { 299, d => Node(d, 39).Bought },
        { 300, d => d.minerals.sunRunes >= 10 && d.minerals.moonRunes >= 10 },
        { 301, d => d.minerals.sunRunesUpgrades[RuneUpgradeType.Bulk].effect >= 2 && d.minerals.moonRunesUpgrades[RuneUpgradeType.Bulk].effect >= 2 },
        { 306, d => d.minerals.magnetChance >= 0.2 },
        { 307, d => d.minerals.upgrades[MineralUpgradeType.FallSpeed].effect >= Max },
        { 308, d => d.zyntra.InsaneTrials[4].completed },
        { 309, d => Node(d, 44).Bought },
        { 311, d => d.minerals.sunRunes >= 100 && d.minerals.moonRunes >= 100 },
        { 312, d => d.minerals.polishPoints >= E100 },
        { 313, d => EveryWeaponMilestone(d, 3) },
        { 314, d => d.zyntra.InsaneTrials[5].completed },
        { 315, d => d.minerals.magnets >= 1e6 },
        { 316, d => NodesBought(d, NodesOf316) },
        { 317, d => Relic(d, 34).amount >= 1 },
        { 320, d => Node(d, 54).Bought },
        { 321, d => Amount(d.elements.fire) >= 1 },
        { 322, d => Amount(d.elements.fire) >= 100 },
        { 323, d => Amount(d.elements.earth) >= 2 },
        { 324, d => Amount(d.elements.earth) >= 400 },
        { 325, d => d.minerals.polishPoints >= Max },
        { 326, d => Amount(d.elements.wind) >= 3 },
        { 327, d => Amount(d.elements.wind) >= 1000 },
        { 328, d => Amount(d.elements.water) >= 5 },
        { 329, d => Amount(d.elements.water) >= 10000 },
        { 331, d => Relic(d, 35).amount > 0 },
        { 332, d => Node(d, 55).Bought },
        { 333, d => EveryElement(d, 1e6) },
        { 334, d => Relic(d, 13).sacriLevel >= 300 },
        { 335, d => Relic(d, 36).amount > 0 },
        { 336, d => d.minerals.refinePoints >= 2.22e22 },
        { 337, d => EveryElement(d, 1e9) },
        { 338, d => Node(d, 59).level >= 2 },
        { 340, d => d.minerals.mergeLevel >= 256 },
        { 342, d => AttackLevel(d) >= 4000 },
        { 345, d => d.minerals.mergeLevel >= 300 },
        { 346, d => Node(d, 61).Bought },
        { 348, d => ElementNodeBought(d.elements.elemNodesFire, 5) },
        { 350, d => Node(d, 65).Bought },
        { 351, d => Relic(d, 38).amount > 0 },
        { 353, d => ElementNodeBought(d.elements.elemNodesWind, 5) },
        { 354, d => EveryElement(d, E50) },
        { 355, d => d.minerals.specialMineralsSpawned >= 7500 },
        { 356, d => Amount(d.elements.wind) >= E100 },
        { 358, d => Relic(d, 39).amount > 0 },
        { 359, d => Node(d, 68).level >= 1 },

        // ---- 361 to 440: tarot, special minerals, refine nodes, relics, element trees ----
        // (372, 380, 386 and 397 come after 384, before 387)
        { 361, d => d.tarot.draws >= 1 },
        { 362, d => d.tarot.totalCards >= 2 },
        { 363, d => d.attacks.gold >= E100000 },
        { 364, EveryFrame, DrawWith364 },
        { 366, d => d.minerals.smpUpgrades[SpecialMineralType.Black].baseLevel >= 2 },
        { 367, d => Card(d.tarot.cards?.suitCup, 4) is { Unlocked: true } },
        { 368, d => d.minerals.refinePoints >= E50 },
        { 369, d => d.tarot.totalCards >= 20 },
        { 370, d => d.tarot.totalUnlocked >= 20 },
        { 373, d => Amount(d.elements.water) >= E100 },
        { 374, d => Card(d.tarot.cards?.suitSword, 6) is { Unlocked: true } },
        { 375, d => d.tarot.totalUnlocked >= 30 },
        { 378, d => d.tarot.totalCards >= 50 },
        { 379, d => Relic(d, 41).amount >= 1 },
        { 383, d => d.minerals.freeSlotsSpecials == 0 && d.minerals.gridSpecialsHeight >= 9 && d.minerals.gridSpecialsWidth >= 9 },
        { 384, d => d.minerals.specialMineralsSpawned >= 10000 },
        { 372, d => ArcanaUnlocked(d) >= 2 },
        { 380, d => ArcanaUnlocked(d) >= 6 },
        { 386, d => ArcanaUnlocked(d) >= 10 },
        { 397, d => ArcanaUnlocked(d) >= 22 },
        { 387, d => EverySuitUnlocked(d, 10) },
        { 389, d => EverySuitResource(d, 1e6) },
        { 390, d => d.minerals.smpUpgrades[SpecialMineralType.Black].baseLevel >= 3 },
        { 391, d => EverySuitUpgrade(d, 0, 1) },
        { 393, d => AttackLevel(d) >= 7000 },
        { 394, d => d.tarot.draws < 0 },
        { 395, d => d.tarot.wheelWinsInARow >= 3 },
        { 396, d => d.tarot.totalUnlocked >= 64 },
        { 399, d => d.tarot.totalUnlocked >= 78 },
        { 402, d => d.tarot.totalCards >= 1000 },
        { 403, d => d.attacks.gold >= E700000 },
        { 404, d => EverySuitUpgrade(d, 1, 1) },
        { 405, d => Node(d, 72).Bought },
        { 406, d => d.tarot.totalCards >= 5000 },
        { 407, d => d.tarot.totalCards >= 10000 && d.tarot.totalUnlocked >= 78 },
        { 408, d => EverySuitUpgrade(d, 2, 1) },
        { 409, d => d.attacks.gold >= E1000000 },
        { 412, d => ElementNodesBought(d, 6, 6, 6, 6) },
        { 413, d => d.minerals.polishPoints >= E100000 },
        { 415, d => Relic(d, 44).amount >= 1 },
        { 418, d => d.minerals.refinePoints >= E100 },
        { 419, d => EveryElement(d, E1000) },
        { 420, d => EverySuitUpgrade(d, 2, 3) },
        { 421, d => Node(d, 79).Bought },
        { 422, d => d.tarot.totalCards >= 1e6 },
        { 423, d => d.attacks.gold >= E6666666 },
        { 424, d => ElementNodesBought(d, 10, 11, 9, 10) },
        { 426, d => Relic(d, 45).amount > 0 },
        { 427, d => Node(d, 84).Bought },
        { 429, d => d.minerals.specialsSacrificed >= 1 },
        { 430, d => d.minerals.specialsSacrificed >= 5 },
        { 431, d => d.minerals.AllSpecialsSacrificed },
        { 432, d => EverySuitUpgrade(d, 3, 4) },
        { 433, d => d.tarot.totalCards >= 1e12 },
        { 434, d => Upgrade(d.tarot.upgrades?.suitSword, 4) is { } u && u.level >= 1 },
        { 435, d => Node(d, 85).Bought },
        { 436, d => d.tarot.totalCards >= 1e14 },
        { 437, d => Upgrade(d.tarot.upgrades?.suitWand, 4) is { } u && u.level >= 1 },
        { 438, d => Relic(d, 47).amount > 0 },
        { 439, d => Node(d, 86).Bought },
        { 440, d => Amount(d.elements.fire) >= E3250 },

        // ---- 441 to 519: the later tarot game, sacrifices, elements, refine points, attack and mineral goals ----
        { 441, d => d.tarot.wheelWinsInARow >= 64 },
        { 442, d => EveryProgression(d, 20) },
        { 443, d => d.minerals.smpSacri[SpecialMineralType.Yellow].level >= 28 },
        { 444, d => TarotChallengesDone(d) >= 1 },
        { 445, d => d.attacks.gold >= E1e9 },
        { 446, d => TarotChallengesDone(d) >= 4 },
        { 447, EveryFrame, CountSacrificesAt28 },
        { 448, d => sacrificesAt28 >= 5 },
        { 449, d => EverySacrifice(d, 28) },
        { 450, d => d.minerals.mergeLevel >= 10000 },
        { 451, d => Node(d, 89).Bought },
        { 452, d => Relic(d, 49).amount > 0 },
        { 453, d => d.tarot.totalCards >= 1e15 },
        { 454, d => EverySacrifice(d, 29) },
        { 455, d => d.minerals.refinePoints >= E256 },
        { 456, d => d.zyntra.luck >= E1800 },
        { 457, d => TarotChallengesDone(d) >= 9 },
        { 458, d => EverySacrifice(d, 30) },
        { 459, d => d.score >= E1e25 },
        { 460, d => EverySuitUpgrade(d, 3, 5) },
        { 461, d => EveryElement(d, E10000) },
        { 462, d => EverySacrifice(d, 32) },
        { 463, d => d.tarot.totalCards >= 1e17 },
        { 464, d => Challenge(d.tarot.challenges?.suitArcan, 1) },
        { 465, d => TarotChallengesDone(d) >= 18 },
        { 466, d => d.minerals.valuePointsMaxTotal >= E1e9 },
        { 467, d => TarotChallengesDone(d) >= 20 },
        { 468, d => Node(d, 89).level >= 32 },
        { 469, d => Upgrade(d.tarot.upgrades?.suitWand, 5) is { } u && u.level >= 1 },
        { 470, d => Challenge(d.tarot.challenges?.suitArcan, 5) },
        { 471, d => EveryElement(d, E30000) },
        { 472, d => d.tarot.totalCards >= 1e20 },
        { 473, d => Polish(d, PolishUpgradeType.Sword).level >= 1000 },
        { 474, d => d.minerals.valuePointsMaxTotal >= E2e9 },
        { 475, d => EverySacrifice(d, 40) },
        { 476, d => Challenge(d.tarot.challenges?.suitSword, 2) },
        { 477, d => EverySacrifice(d, 41) },
        { 478, d => Challenge(d.tarot.challenges?.suitSword, 4) },
        { 479, d => TarotChallengesDone(d) >= 30 },
        { 480, d => EveryElement(d, E100000) },
        { 482, d => TarotChallengesDone(d) >= 35 },
        { 483, d => d.minerals.bestMineralLevelThisRun >= 1800 },
        { 484, d => Challenge(d.tarot.challenges?.suitCup, 7) },
        { 485, d => d.slowdownPower * d.eternity.slowdown >= 1.6e10 },
        { 486, d => Challenge(d.tarot.challenges?.suitSword, 6) },
        { 487, d => EverySuitResource(d, E500) },
        { 488, d => Node(d, 0).Maxed },
        { 489, d => d.tarot.TarotArtifactsUnlocked && EveryArtifactPartUnlocked(d, 0) },
        { 490, d => d.tarot.totalCards >= 1e27 },
        { 491, d => EverySacrifice(d, 50) },
        { 492, d => EveryArtifactPartUnlocked(d, 1) },
        { 493, d => EverySuitUpgrade(d, 3, 8) },
        { 494, d => d.minerals.refinePoints >= E1111 },
        { 495, d => d.tarot.totalCards >= 1e30 },
        { 496, d => TarotChallengesDone(d) >= 40 },
        { 497, d => AnyArtifactLevel(d, 7) },
        { 499, d => d.minerals.sunRunes >= 1e42 && d.minerals.moonRunes >= 1e42 },
        { 501, d => d.minerals.bestMineralLevelThisRun >= 2026 },
        { 502, d => Challenge(d.tarot.challenges?.suitArcan, 9) },
        { 503, d => AnyOrbitAscensionAbove(d, 8149998999) },
        { 504, d => ArtifactLevelsSum(d, 75) },
        { 507, d => EverySuitUpgrade(d, 8, 1) },
        { 509, d => EveryArtifactGold(d, 1000) },
        { 510, d => ArtifactPart(d, TarotSuitType.Wand, 0) is { } p && p.level >= 10 },
        { 511, d => d.attacks.gold >= E1e13 },
        { 512, d => d.minerals.refinePoints >= E2000 },
        { 513, d => EveryArtifactLevel(d, 40) },
        { 514, d => EverySacrifice(d, 60) },
        { 515, d => ArtifactPart(d, TarotSuitType.Wand, 6) is { unlocked: true } },
        { 516, d => d.tarot.totalCards >= E50 },
        { 517, d => Relic(d, 59).amount >= 1 },
        { 518, d => ArtifactPart(d, TarotSuitType.Wand, 3) is { } p && p.level >= 8 },
        { 519, d => TarotChallengesDone(d) >= 52 },
    };

    /// <summary>The late block, after 519 and before 520: the planet pass, then its ids.</summary>
    public static readonly AchievementChecks LateChecks = new("Zyntra layer, late block")
    {
        { 229, EveryFrame, PlanetPass },
        { 229, d => allFire && d.score >= E5e11 },
        { 230, d => allEarth && d.infinity.infs >= 1.1e111 && d.infinity.IP >= E350000 && d.infinity.genMult >= E6200000 },
        { 231, d => allWind && d.eternity.eters >= 1e36 && d.eternity.DP >= E45000 },
        { 236, d => d.HasAchievement(229) && d.HasAchievement(230) && d.HasAchievement(231) && d.HasAchievement(232) },
        { 238, d => AttackLevel(d) >= 1000 },
        { 243, d => Relic(d, 21).amount >= 1 },
        { 244, d => d.minerals.valuePointsMaxTotal >= 1e6 },
        { 247, d => d.minerals.valuePointsMaxTotal >= 1e9 },
    };

    /// <summary>
    /// The ids of 161 to 519 that these tables never test: the Unite, the Zyntra frame step, merges,
    /// minerals and attack actions, the side systems' own steps and the planet-shop merge unlock them.
    /// </summary>
    public static readonly IReadOnlyList<int> UnlockedElsewhere = new[]
    {
        163, 164, 170, 171, 180, 181, 183, 187, 189, 192, 204, 206, 218, 219, 221, 232, 233, 237, 240, 241, 242, 245,
        246, 248, 249, 251, 254, 256, 259,
        264, 265, 268, 269, 274, 279, 285, 302, 303, 304, 305, 310, 318, 319, 330, 339, 341, 343, 344, 347, 349, 352,
        357, 360,
        365, 371, 376, 377, 381, 382, 385, 388, 392, 398, 400, 401, 410, 411, 414, 416, 417, 425, 428,
        481, 498, 500, 505, 506, 508,
    };

    /// <summary>Ids 161 to 519, in their order.</summary>
    public static void Check() => Checks.Run();

    /// <summary>The late block, after id 519.</summary>
    public static void CheckLate() => LateChecks.Run();

    // ---- the late block's planet pass --------------------------------------------------------------

    // Every planet carries a zodiac of that element (set by the pass, read by 229 to 231 in the same frame).
    private static bool allFire, allEarth, allWind;

    /// <summary>
    /// Over the planets: every one carries a zodiac, and all of them are of Fire (Earth, Wind). A planet
    /// without a zodiac clears the three at once. A pass that fails, or a record without planets, leaves
    /// them clear.
    /// </summary>
    private static void PlanetPass(GameData d)
    {
        allFire = allEarth = allWind = false;
        var z = d.zyntra;
        var held = z.planetsInventory;
        bool fire = true, earth = true, wind = true, any = false;
        foreach (var planet in z.planets.Keys)
        {
            any = true;
            if (!held.TryGetValue(planet, out var zodiac) || zodiac is null)
            {
                fire = earth = wind = false;
                break;
            }

            var element = zodiac.Element;
            fire &= element == AstroElementType.Fire;
            earth &= element == AstroElementType.Earth;
            wind &= element == AstroElementType.Wind;
        }

        allFire = any && fire;
        allEarth = any && earth;
        allWind = any && wind;
    }

    // ---- the two steps ------------------------------------------------------------------------------

    /// <summary>
    /// 364 with its extra tarot draw: from four cards drawn, once. The draw comes with the unlock itself, so
    /// an unlock the layer gate refuses gives none (and none is given again on later frames).
    /// </summary>
    private static void DrawWith364(GameData d)
    {
        if (d.tarot.totalCards < 4) return;
        if (d.achByte[364] == 1) return;
        d.UnlockAchievement(364);
        if (d.achByte[364] == 1) d.tarot.draws += 1;
    }

    // The colours sacrificed to level 28 or more, counted by 447's step for 447 and 448.
    private static int sacrificesAt28;

    /// <summary>The count of 447 and 448, taken only while one of them is locked; then 447 at two colours.</summary>
    private static void CountSacrificesAt28(GameData d)
    {
        sacrificesAt28 = 0;
        if (d.achByte[447] == 1 && d.achByte[448] == 1) return;
        int n = 0;
        foreach (var s in d.minerals.smpSacri.Values)
            if (s.level >= 28) n++;
        sacrificesAt28 = n;
        if (n >= 2 && d.achByte[447] == 0) d.UnlockAchievement(447);
    }

    // ---- the Zyntra layer ----------------------------------------------------------------------------

    /// <summary>The planet carries a zodiac (an entry without one counts as none).</summary>
    private static bool HasZodiac(ZyntraData z, AstroPlanetType planet)
        => z.planetsInventory.TryGetValue(planet, out var zodiac) && zodiac is not null;

    /// <summary>Every id below <paramref name="end"/> is unlocked (ids unlocked earlier this frame count).</summary>
    private static bool EveryIdUnlockedBelow(GameData d, int end)
    {
        var flags = d.achByte;
        for (int id = 0; id < end; id++)
            if (flags[id] != 1) return false;
        return true;
    }

    // ---- attacks and relics --------------------------------------------------------------------------

    private static BigDouble AttackLevel(GameData d) => d.attacks.level.level;

    private static Relic Relic(GameData d, int id) => d.attacks.relics[id];

    private static AttacksVortane Orbit(GameData d, int i) => d.attacks.vortanes[i];

    /// <summary>The relic is unlocked and has at least <paramref name="amount"/> levels.</summary>
    private static bool RelicOwned(GameData d, int id, int amount)
    {
        var r = d.attacks.relics[id];
        return r.unlocked && r.amount >= amount;
    }

    /// <summary>Relics 0 to <paramref name="count"/> − 1 are each unlocked with a level.</summary>
    private static bool FirstRelicsOwned(GameData d, int count)
    {
        for (int i = 0; i < count; i++)
            if (!RelicOwned(d, i, 1)) return false;
        return true;
    }

    private static bool AnyOrbitAscensionAbove(GameData d, long ascensions)
    {
        foreach (var o in d.attacks.vortanes)
            if (o.ascension > ascensions) return true;
        return false;
    }

    // ---- minerals ------------------------------------------------------------------------------------

    private static RefineNode Node(GameData d, int id) => d.minerals.refineNodes[id];

    private static PolishUpgrade Polish(GameData d, PolishUpgradeType type) => d.minerals.polishUpgrades[type];

    private static bool NodesBought(GameData d, int[] ids)
    {
        foreach (int id in ids)
            if (!Node(d, id).Bought) return false;
        return true;
    }

    /// <summary>Refine nodes 0 to <paramref name="count"/> − 1 each have at least <paramref name="level"/> levels, tested from 0 upward.</summary>
    private static bool FirstNodesAtLevel(GameData d, int count, int level)
    {
        for (int id = 0; id < count; id++)
            if (!(Node(d, id).level >= level)) return false;
        return true;
    }

    /// <summary>Every polish upgrade of the record has reached milestone <paramref name="index"/>.</summary>
    private static bool EveryPolishMilestone(GameData d, int index)
    {
        foreach (var p in d.minerals.polishUpgrades.Values)
            if (!p.milestones[index]) return false;
        return true;
    }

    private static readonly PolishUpgradeType[] Weapons =
    {
        PolishUpgradeType.Sword, PolishUpgradeType.Axe, PolishUpgradeType.Spear, PolishUpgradeType.Bow, PolishUpgradeType.Knuckles,
    };

    /// <summary>The five weapons, Sword to Knuckles, have each reached milestone <paramref name="index"/>.</summary>
    private static bool EveryWeaponMilestone(GameData d, int index)
    {
        foreach (var w in Weapons)
            if (!Polish(d, w).milestones[index]) return false;
        return true;
    }

    /// <summary>Every special-mineral progression has a base level of at least <paramref name="level"/>.</summary>
    private static bool EveryProgression(GameData d, int level)
    {
        foreach (var p in d.minerals.smpUpgrades.Values)
            if (!(p.baseLevel >= level)) return false;
        return true;
    }

    /// <summary>Every colour's sacrifice has a level of at least <paramref name="level"/>.</summary>
    private static bool EverySacrifice(GameData d, int level)
    {
        foreach (var s in d.minerals.smpSacri.Values)
            if (!(s.level >= level)) return false;
        return true;
    }

    // ---- elements ----------------------------------------------------------------------------------

    private static BigDouble Amount(Element? e) => e?.amount ?? BigDouble.Zero;

    /// <summary>Fire, earth, wind and water, tested in this order, each hold at least <paramref name="amount"/>.</summary>
    private static bool EveryElement(GameData d, BigDouble amount)
    {
        var e = d.elements;
        return Amount(e.fire) >= amount && Amount(e.earth) >= amount && Amount(e.wind) >= amount && Amount(e.water) >= amount;
    }

    private static bool ElementNodeBought(Dictionary<int, ElementNode>? tree, int id)
        => tree is not null && tree.TryGetValue(id, out var node) && node is { bought: true };

    /// <summary>The given nodes of the fire, wind, earth and water trees are bought, tested in this order.</summary>
    private static bool ElementNodesBought(GameData d, int fire, int wind, int earth, int water)
    {
        var e = d.elements;
        return ElementNodeBought(e.elemNodesFire, fire) && ElementNodeBought(e.elemNodesWind, wind)
            && ElementNodeBought(e.elemNodesEarth, earth) && ElementNodeBought(e.elemNodesWater, water);
    }

    // ---- tarot (read through its record: a card, challenge or artifact not there reads as absent) ------------------------

    private static bool In<T>(List<T>? list, int i) where T : class => list is not null && (uint)i < (uint)list.Count && list[i] is not null;

    private static TarotCard? Card(TarotSuit? suit, int id) => suit is not null && In(suit.cards, id) ? suit.cards[id] : null;

    private static TarotUpgrade? Upgrade(TarotSuitUpgrades? suit, int id) => suit is not null && In(suit.upgrades, id) ? suit.upgrades[id] : null;

    /// <summary>Challenge <paramref name="id"/> of the suit is complete (a challenge the suit lacks is not).</summary>
    private static bool Challenge(TarotChallengeSuit? suit, int id)
        => suit is not null && In(suit.challenges, id) && suit.challenges[id].complete;

    private static int TarotChallengesDone(GameData d) => d.tarot.challenges?.totalComplete ?? 0;

    private static int ArcanaUnlocked(GameData d) => d.tarot.cards?.suitArcan?.UnlockedCardsCount ?? 0;

    /// <summary>Each of the Sword, Wand, Pentacle and Cup suits has at least <paramref name="count"/> cards unlocked.</summary>
    private static bool EverySuitUnlocked(GameData d, int count)
    {
        var c = d.tarot.cards;
        if (c is null) return false;
        return (c.suitSword?.UnlockedCardsCount ?? 0) >= count && (c.suitWand?.UnlockedCardsCount ?? 0) >= count
            && (c.suitPentacle?.UnlockedCardsCount ?? 0) >= count && (c.suitCup?.UnlockedCardsCount ?? 0) >= count;
    }

    /// <summary>Swords, wands, pentacles and cups each at least <paramref name="amount"/>.</summary>
    private static bool EverySuitResource(GameData d, BigDouble amount)
    {
        var t = d.tarot;
        return t.swords >= amount && t.wands >= amount && t.pentacles >= amount && t.cups >= amount;
    }

    /// <summary>The artifact gold of each suit at least <paramref name="amount"/>.</summary>
    private static bool EveryArtifactGold(GameData d, BigDouble amount)
    {
        var t = d.tarot;
        return t.goldSwords >= amount && t.goldWands >= amount && t.goldPentacles >= amount && t.goldCups >= amount;
    }

    /// <summary>Upgrade <paramref name="id"/> of each of the four suits has at least <paramref name="level"/> levels.</summary>
    private static bool EverySuitUpgrade(GameData d, int id, int level)
    {
        var u = d.tarot.upgrades;
        if (u is null) return false;
        return Upgrade(u.suitSword, id) is { } s && s.level >= level
            && Upgrade(u.suitWand, id) is { } w && w.level >= level
            && Upgrade(u.suitPentacle, id) is { } p && p.level >= level
            && Upgrade(u.suitCup, id) is { } c && c.level >= level;
    }

    // The four artifacts, one per regular suit.
    private static readonly TarotSuitType[] ArtifactSuits = { TarotSuitType.Sword, TarotSuitType.Wand, TarotSuitType.Pentacle, TarotSuitType.Cup };

    private static TarotArtifact? Artifact(GameData d, TarotSuitType suit)
    {
        var all = d.tarot.artifacts;
        return all is not null && all.TryGetValue(suit, out var a) ? a : null;
    }

    private static TarotArtifactPart? ArtifactPart(GameData d, TarotSuitType suit, int part)
        => Artifact(d, suit) is { } a && In(a.parts, part) ? a.parts[part] : null;

    /// <summary>Part <paramref name="part"/> of each of the four artifacts is unlocked (a missing artifact or part is not).</summary>
    private static bool EveryArtifactPartUnlocked(GameData d, int part)
    {
        foreach (var suit in ArtifactSuits)
            if (ArtifactPart(d, suit, part) is not { unlocked: true }) return false;
        return true;
    }

    private static bool AnyArtifactLevel(GameData d, int level)
    {
        foreach (var suit in ArtifactSuits)
            if (Artifact(d, suit) is { } a && a.totalLevel >= level) return true;
        return false;
    }

    /// <summary>Each of the four artifacts has at least <paramref name="level"/> levels (a missing one has none).</summary>
    private static bool EveryArtifactLevel(GameData d, int level)
    {
        foreach (var suit in ArtifactSuits)
            if (Artifact(d, suit) is not { } a || !(a.totalLevel >= level)) return false;
        return true;
    }

    /// <summary>The four artifacts' levels together reach <paramref name="level"/> (all four must be there).</summary>
    private static bool ArtifactLevelsSum(GameData d, int level)
    {
        BigDouble sum = BigDouble.Zero;
        foreach (var suit in ArtifactSuits)
        {
            if (Artifact(d, suit) is not { } a) return false;
            sum += a.totalLevel;
        }

        return sum >= level;
    }

    private static BigDouble TenTo(double exponent) => BigDouble.FromMantissaExponent(1, exponent);

    /// <summary>The achievements whose reward texts carry the Zyntra layer's numbers: 229 (Fire), 230 (Earth), 231 (Wind), 232 (Water).</summary>
    public static readonly int[] RewardTextIds = { 229, 230, 231, 232 };

    /// <summary>
    /// The numbers of the reward texts of 229 to 232 as the frame step left them: the relic power, the relic price
    /// divisor and the quality power of that element's zodiacs (null while the layer has not worked them out).
    /// </summary>
    public static string[]? RewardTextArgs(int id)
    {
        var z = GameController.data?.zyntra;
        BigDouble[]? rewards = z is null ? null : id switch
        {
            229 => z.ach229rewds,
            230 => z.ach230rewds,
            231 => z.ach231rewds,
            232 => z.ach232rewds,
            _ => null,
        };
        return rewards is { Length: >= 3 } ? new[] { Const.AchNumber(rewards[0] * 100), Const.AchNumber(rewards[1]), Const.AchNumber(rewards[2]) } : null;
    }
}
