/*
 * Pins the values at which achievements unlock by writing game state directly, running the
 * achievement checks and comparing the ids that come out. Simple one-value goals go through a
 * table: a theory row names a setter in Set, and AssertUnlocks gets that setter, the value and the
 * expected ids. Goals that join several values, or need a particular slot, write the state
 * themselves and call Run, usually once just short of the goal and once on it. Expected lists hold
 * the whole result in rising order, so ids met by an earlier step or lying outside the tested goal
 * appear too. Where a setup meets many other goals, the test asks only about its own id. Two tests
 * break the data on purpose to check how failures are logged.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Zyntra;

/// <summary>
/// The Zyntra layer's checks of ids 261 to 360 (minerals, relics, the Insane trials, the four elements)
/// and the minerals, relics and attacks goals of 361 to 519, at the borders of their conditions.
/// </summary>
public class ZyntraMineralsAchievementTests : ZyntraAchievementTest
{
    /// <summary>
    /// Maps the field name in a theory row to the write it stands for, so a new name needs an entry
    /// here. The lambdas look up M, A, E, El, Z and Data when they are called, not when the table
    /// is built, so each case writes to the state current at that moment. "runes" and "elements"
    /// write one value to several fields, which is why their rows unlock several ids at once.
    /// "colours sacrificed" and "challenges" go through double to a whole number, which drops any
    /// fraction.
    /// </summary>
    private static readonly Dictionary<string, Action<BigDouble>> Set = new()
    {
        ["best mineral"] = v => M.bestMineralLevelThisRun = v,
        ["merge level"] = v => M.mergeLevel = v,
        ["magnets"] = v => M.magnets = v,
        ["magnet chance"] = v => M.magnetChance = v,
        ["value points"] = v => M.valuePoints = v,
        ["value points total"] = v => M.valuePointsMaxTotal = v,
        ["polish points"] = v => M.polishPoints = v,
        ["refine points"] = v => M.refinePoints = v,
        ["special spawns"] = v => M.specialMineralsSpawned = v,
        ["gold gain"] = v => M.upgrades[MineralUpgradeType.GoldGain].effect = v,
        ["fall speed"] = v => M.upgrades[MineralUpgradeType.FallSpeed].effect = v,
        ["runes"] = v => (M.sunRunes, M.moonRunes) = (v, v),
        ["black base"] = v => M.smpUpgrades[SpecialMineralType.Black].baseLevel = v,
        ["colours sacrificed"] = v => M.specialsSacrificed = (int)(double)v,
        ["prestige gain"] = v => A.prestigeMultsGainNow = v,
        ["gold"] = v => A.gold = v,
        ["attack level"] = v => A.level.level = v,
        ["challenges"] = v => E.compChallenges = (long)(double)v,
        ["luck"] = v => Z.luck = v,
        ["score"] = v => Data.score = v,
        ["fire"] = v => El.fire.amount = v,
        ["earth"] = v => El.earth.amount = v,
        ["wind"] = v => El.wind.amount = v,
        ["water"] = v => El.water.amount = v,
        ["elements"] = v => (El.fire.amount, El.earth.amount, El.wind.amount, El.water.amount) = (v, v, v, v),
        ["sword"] = v => M.polishUpgrades[PolishUpgradeType.Sword].level = v,
    };

    /// <summary>
    /// Rows come mostly in pairs, the last value that fails and the first that passes: best mineral
    /// 149 gives only 263, 150 adds 298. Values are strings because an attribute can't hold a
    /// BigDouble and many exceed double: 1.79e308 still fits in one, 1.8e308 doesn't. In "1e(1e9)"
    /// the brackets hold the exponent. Lists also carry ids that the same value meets elsewhere,
    /// such as 203 and 253 for gold. A changed threshold therefore touches each later row of its
    /// field, and for an element the "elements" rows as well.
    /// </summary>
    [Theory]
    [InlineData("best mineral", "59", new int[0])]
    [InlineData("best mineral", "60", new[] { 263 })]
    [InlineData("best mineral", "149", new[] { 263 })]
    [InlineData("best mineral", "150", new[] { 263, 298 })]
    [InlineData("best mineral", "1799", new[] { 263, 298 })]
    [InlineData("best mineral", "1800", new[] { 263, 298, 483 })]
    [InlineData("best mineral", "2025", new[] { 263, 298, 483 })]
    [InlineData("best mineral", "2026", new[] { 263, 298, 483, 501 })]
    [InlineData("merge level", "0.99", new int[0])]
    [InlineData("merge level", "1", new[] { 271 })]
    [InlineData("merge level", "4", new[] { 271 })]
    [InlineData("merge level", "5", new[] { 271, 272 })]
    [InlineData("merge level", "50", new[] { 271, 272, 284 })]
    [InlineData("merge level", "68", new[] { 271, 272, 284 })]
    [InlineData("merge level", "69", new[] { 271, 272, 284, 288 })]
    [InlineData("merge level", "100", new[] { 271, 272, 284, 288, 292 })]
    [InlineData("merge level", "255", new[] { 271, 272, 284, 288, 292 })]
    [InlineData("merge level", "256", new[] { 271, 272, 284, 288, 292, 340 })]
    [InlineData("merge level", "300", new[] { 271, 272, 284, 288, 292, 340, 345 })]
    [InlineData("merge level", "9999", new[] { 271, 272, 284, 288, 292, 340, 345 })]
    [InlineData("merge level", "10000", new[] { 271, 272, 284, 288, 292, 340, 345, 450 })]
    [InlineData("magnets", "9", new int[0])]
    [InlineData("magnets", "10", new[] { 280 })]
    [InlineData("magnets", "999", new[] { 280 })]
    [InlineData("magnets", "1000", new[] { 280, 283 })]
    [InlineData("magnets", "999999", new[] { 280, 283 })]
    [InlineData("magnets", "1e6", new[] { 280, 283, 315 })]
    [InlineData("magnet chance", "0.0999", new int[0])]
    [InlineData("magnet chance", "0.1", new[] { 296 })]
    [InlineData("magnet chance", "0.1999", new[] { 296 })]
    [InlineData("magnet chance", "0.2", new[] { 296, 306 })]
    [InlineData("value points", "1.79e308", new int[0])]
    [InlineData("value points", "1.8e308", new[] { 281 })]
    [InlineData("value points total", "9.99e999999999", new[] { 244, 247 })]
    [InlineData("value points total", "1e(1e9)", new[] { 244, 247, 466 })]
    [InlineData("value points total", "9.99e1999999999", new[] { 244, 247, 466 })]
    [InlineData("value points total", "1e(2e9)", new[] { 244, 247, 466, 474 })]
    [InlineData("polish points", "9.99e99", new int[0])]
    [InlineData("polish points", "1e100", new[] { 312 })]
    [InlineData("polish points", "1.79e308", new[] { 312 })]
    [InlineData("polish points", "1.8e308", new[] { 312, 325 })]
    [InlineData("polish points", "9.99e99999", new[] { 312, 325 })]
    [InlineData("polish points", "1e100000", new[] { 312, 325, 413 })]
    [InlineData("refine points", "2.21e22", new int[0])]
    [InlineData("refine points", "2.22e22", new[] { 336 })]
    [InlineData("refine points", "9.99e49", new[] { 336 })]
    [InlineData("refine points", "1e50", new[] { 336, 368 })]
    [InlineData("refine points", "1e100", new[] { 336, 368, 418 })]
    [InlineData("refine points", "9.99e255", new[] { 336, 368, 418 })]
    [InlineData("refine points", "1e256", new[] { 336, 368, 418, 455 })]
    [InlineData("refine points", "1.1e1111", new[] { 336, 368, 418, 455 })]
    [InlineData("refine points", "1.11e1111", new[] { 336, 368, 418, 455, 494 })]
    [InlineData("refine points", "9.99e1999", new[] { 336, 368, 418, 455, 494 })]
    [InlineData("refine points", "1e2000", new[] { 336, 368, 418, 455, 494, 512 })]
    [InlineData("special spawns", "7499", new int[0])]
    [InlineData("special spawns", "7500", new[] { 355 })]
    [InlineData("special spawns", "9999", new[] { 355 })]
    [InlineData("special spawns", "10000", new[] { 355, 384 })]
    [InlineData("gold gain", "1.79e308", new int[0])]
    [InlineData("gold gain", "1.8e308", new[] { 297 })]
    [InlineData("fall speed", "1.79e308", new int[0])]
    [InlineData("fall speed", "1.8e308", new[] { 307 })]
    [InlineData("runes", "0.99", new int[0])]
    [InlineData("runes", "1", new[] { 294, 295 })]
    [InlineData("runes", "9.99", new[] { 294, 295 })]
    [InlineData("runes", "10", new[] { 294, 295, 300 })]
    [InlineData("runes", "99.9", new[] { 294, 295, 300 })]
    [InlineData("runes", "100", new[] { 294, 295, 300, 311 })]
    [InlineData("runes", "9.99e41", new[] { 294, 295, 300, 311 })]
    [InlineData("runes", "1e42", new[] { 294, 295, 300, 311, 499 })]
    [InlineData("black base", "1", new int[0])]
    [InlineData("black base", "2", new[] { 366 })]
    [InlineData("black base", "3", new[] { 366, 390 })]
    [InlineData("colours sacrificed", "0", new int[0])]
    [InlineData("colours sacrificed", "1", new[] { 429 })]
    [InlineData("colours sacrificed", "4", new[] { 429 })]
    [InlineData("colours sacrificed", "5", new[] { 429, 430 })]
    [InlineData("prestige gain", "1.79e308", new int[0])]
    [InlineData("prestige gain", "1.8e308", new[] { 277 })]
    [InlineData("gold", "9.99e2499", new[] { 203, 253 })]
    [InlineData("gold", "1e2500", new[] { 203, 253, 293 })]
    [InlineData("gold", "9.99e99999", new[] { 203, 253, 293 })]
    [InlineData("gold", "1e100000", new[] { 203, 253, 293, 363 })]
    [InlineData("gold", "9.99e699999", new[] { 203, 253, 293, 363 })]
    [InlineData("gold", "1e700000", new[] { 203, 253, 293, 363, 403 })]
    [InlineData("gold", "1e1000000", new[] { 203, 253, 293, 363, 403, 409 })]
    [InlineData("gold", "9.99e6666665", new[] { 203, 253, 293, 363, 403, 409 })]
    [InlineData("gold", "1e6666666", new[] { 203, 253, 293, 363, 403, 409, 423 })]
    [InlineData("gold", "9.99e999999999", new[] { 203, 253, 293, 363, 403, 409, 423 })]
    [InlineData("gold", "1e(1e9)", new[] { 203, 253, 293, 363, 403, 409, 423, 445 })]
    [InlineData("gold", "1e9999999999999", new[] { 203, 253, 293, 363, 403, 409, 423, 445 })]
    [InlineData("gold", "1e(1e13)", new[] { 203, 253, 293, 363, 403, 409, 423, 445, 511 })]
    [InlineData("attack level", "3999", new[] { 191, 193, 197, 211, 225, 238, 239, 250, 258 })]
    [InlineData("attack level", "4000", new[] { 191, 193, 197, 211, 225, 238, 239, 250, 258, 342 })]
    [InlineData("attack level", "6999", new[] { 191, 193, 197, 211, 225, 238, 239, 250, 258, 342 })]
    [InlineData("attack level", "7000", new[] { 191, 193, 197, 211, 225, 238, 239, 250, 258, 342, 393 })]
    [InlineData("challenges", "59", new int[0])]
    [InlineData("challenges", "60", new[] { 290 })]
    [InlineData("luck", "9.99e1799", new[] { 235 })]
    [InlineData("luck", "1e1800", new[] { 235, 456 })]
    [InlineData("score", "1e(9.99e24)", new[] { 175, 179, 182, 186, 205, 210, 222 })]
    [InlineData("score", "1e(1e25)", new[] { 175, 179, 182, 186, 205, 210, 222, 459 })]
    [InlineData("fire", "0.99", new int[0])]
    [InlineData("fire", "1", new[] { 321 })]
    [InlineData("fire", "99", new[] { 321 })]
    [InlineData("fire", "100", new[] { 321, 322 })]
    [InlineData("fire", "9.99e3249", new[] { 321, 322 })]
    [InlineData("fire", "1e3250", new[] { 321, 322, 440 })]
    [InlineData("earth", "1.99", new int[0])]
    [InlineData("earth", "2", new[] { 323 })]
    [InlineData("earth", "399", new[] { 323 })]
    [InlineData("earth", "400", new[] { 323, 324 })]
    [InlineData("wind", "2.99", new int[0])]
    [InlineData("wind", "3", new[] { 326 })]
    [InlineData("wind", "999", new[] { 326 })]
    [InlineData("wind", "1000", new[] { 326, 327 })]
    [InlineData("wind", "9.99e99", new[] { 326, 327 })]
    [InlineData("wind", "1e100", new[] { 326, 327, 356 })]
    [InlineData("water", "4.99", new int[0])]
    [InlineData("water", "5", new[] { 328 })]
    [InlineData("water", "9999", new[] { 328 })]
    [InlineData("water", "10000", new[] { 328, 329 })]
    [InlineData("water", "1e100", new[] { 328, 329, 373 })]
    [InlineData("elements", "999999", new[] { 321, 322, 323, 324, 326, 327, 328, 329 })]
    [InlineData("elements", "1e6", new[] { 321, 322, 323, 324, 326, 327, 328, 329, 333 })]
    [InlineData("elements", "1e9", new[] { 321, 322, 323, 324, 326, 327, 328, 329, 333, 337 })]
    [InlineData("elements", "1e50", new[] { 321, 322, 323, 324, 326, 327, 328, 329, 333, 337, 354 })]
    [InlineData("elements", "9.99e999", new[] { 321, 322, 323, 324, 326, 327, 328, 329, 333, 337, 354, 356, 373 })]
    [InlineData("elements", "1e1000", new[] { 321, 322, 323, 324, 326, 327, 328, 329, 333, 337, 354, 356, 373, 419 })]
    [InlineData("elements", "1e10000", new[] { 321, 322, 323, 324, 326, 327, 328, 329, 333, 337, 354, 356, 373, 419, 440, 461 })]
    [InlineData("elements", "1e30000", new[] { 321, 322, 323, 324, 326, 327, 328, 329, 333, 337, 354, 356, 373, 419, 440, 461, 471 })]
    [InlineData("elements", "9.99e99999", new[] { 321, 322, 323, 324, 326, 327, 328, 329, 333, 337, 354, 356, 373, 419, 440, 461, 471 })]
    [InlineData("elements", "1e100000", new[] { 321, 322, 323, 324, 326, 327, 328, 329, 333, 337, 354, 356, 373, 419, 440, 461, 471, 480 })]
    [InlineData("sword", "999", new[] { 252, 261 })]
    [InlineData("sword", "1000", new[] { 252, 261, 473 })]
    public void TheMineralsAttacksAndElementsAtTheirBorders(string field, string value, int[] ids) => AssertUnlocks(Set, field, value, ids);

    /// <summary>
    /// The "elements" rows raise all four amounts together, so they can't tell "each" from "any".
    /// Here three stand at the mark of 1e6 and water alone is one short.
    /// </summary>
    [Fact]
    public void OneElementShortKeepsTheAllElementsAchievementsLocked()
    {
        (El.fire.amount, El.earth.amount, El.wind.amount) = (1e6, 1e6, 1e6);
        El.water.amount = 999999;
        // Asks about 333 alone, because these amounts also pass the eight single-element goals,
        // from fire at 1 up to water at 10000.
        Assert.DoesNotContain(333, Run());
        El.water.amount = 1e6;
        Assert.Contains(333, Run());
    }

    /// <summary>
    /// The "runes" rows keep both counts equal; this uneven pair shows that 300 looks at each count
    /// and not at their sum or the larger one.
    /// </summary>
    [Fact]
    public void TenSunRunesWithNineMoonRunesAreNotEnough()
    {
        (M.sunRunes, M.moonRunes) = (10, 9);
        // 294 and 295 need only one rune of their kind, so they are in the result before 300 is.
        Assert.Equal(new[] { 294, 295 }, Run());
        M.moonRunes = 10;
        Assert.Equal(new[] { 294, 295, 300 }, Run());
    }

    /// <summary>
    /// The moon effect is held at 1.99 while the sun effect is already at 2, so a check that read
    /// only the sun side would unlock 301 too early.
    /// </summary>
    [Fact]
    public void BothBulkRuneUpgrades()
    {
        M.sunRunesUpgrades[RuneUpgradeType.Bulk].effect = 2;
        M.moonRunesUpgrades[RuneUpgradeType.Bulk].effect = 1.99;
        Assert.Empty(Run());
        M.moonRunesUpgrades[RuneUpgradeType.Bulk].effect = 2;
        Assert.Equal(new[] { 301 }, Run());
    }

    /// <summary>
    /// Milestones count from zero, so index 1 is the second. The flag is set everywhere and then
    /// taken from one upgrade, which must be enough to keep 262 locked.
    /// </summary>
    [Fact]
    public void TheSecondMilestoneOfEveryPolishUpgrade()
    {
        foreach (var p in M.polishUpgrades.Values) p.milestones[1] = true;
        M.polishUpgrades[PolishUpgradeType.Knuckles].milestones[1] = false;
        // Empty rather than "without 262": no other goal reacts to second milestones alone.
        Assert.Empty(Run());
        M.polishUpgrades[PolishUpgradeType.Knuckles].milestones[1] = true;
        Assert.Equal(new[] { 262 }, Run());
    }

    /// <summary>
    /// Index 3 is the fourth milestone. It is set on every polish upgrade and then cleared on Bow,
    /// so the empty result rests on Bow alone.
    /// </summary>
    [Fact]
    public void TheFourthMilestoneOfTheFiveWeapons()
    {
        // Only this flag is written and the second milestone is left as it was, which is why 262
        // stays out of both results.
        foreach (var p in M.polishUpgrades.Values) p.milestones[3] = true;
        M.polishUpgrades[PolishUpgradeType.Bow].milestones[3] = false;
        Assert.Empty(Run());
        M.polishUpgrades[PolishUpgradeType.Bow].milestones[3] = true;
        Assert.Equal(new[] { 313 }, Run());
    }

    /// <summary>
    /// Trial numbers are zero-based positions in InsaneTrials. Each row completes a single trial.
    /// </summary>
    [Theory]
    [InlineData(0, 266)]
    [InlineData(1, 267)]
    [InlineData(3, 289)]
    [InlineData(4, 308)]
    [InlineData(5, 314)]
    public void AnInsaneTrial(int trial, int id)
    {
        Z.InsaneTrials[trial].completed = true;
        // 165 comes with each of these trials, whichever one it is, and the second id belongs to
        // the trial itself.
        Assert.Equal(new[] { 165, id }, Run());
    }

    /// <summary>
    /// Each of these nodes unlocks its id at level 1 without help from other nodes. Goals that need
    /// a higher level or several nodes have their own tests below.
    /// </summary>
    [Theory]
    [InlineData(20, 282)]
    [InlineData(29, 291)]
    [InlineData(39, 299)]
    [InlineData(44, 309)]
    [InlineData(54, 320)]
    [InlineData(55, 332)]
    [InlineData(61, 346)]
    [InlineData(65, 350)]
    [InlineData(68, 359)]
    [InlineData(72, 405)]
    [InlineData(79, 421)]
    [InlineData(84, 427)]
    [InlineData(85, 435)]
    [InlineData(86, 439)]
    [InlineData(89, 451)]
    public void ABoughtRefineNode(int node, int id)
    {
        // Writes the zero explicitly, so the empty result doesn't depend on the level the node
        // starts with.
        M.refineNodes[node].level = 0;
        Assert.Empty(Run());
        M.refineNodes[node].level = 1;
        Assert.Equal(new[] { id }, Run());
    }

    /// <summary>
    /// Goals that need more than the first level. Node 0 has two of them: level 1 gives nothing, 2
    /// gives 275, 6 still only 275, and 7 adds 287. Node 89 lists 451 in both rows because its
    /// first level already earns that id.
    /// </summary>
    [Theory]
    [InlineData(3, 1, new int[0])]
    [InlineData(3, 2, new[] { 273 })]
    [InlineData(0, 1, new int[0])]
    [InlineData(0, 2, new[] { 275 })]
    [InlineData(0, 6, new[] { 275 })]
    [InlineData(0, 7, new[] { 275, 287 })]
    [InlineData(15, 9, new int[0])]
    [InlineData(15, 10, new[] { 286 })]
    [InlineData(59, 1, new int[0])]
    [InlineData(59, 2, new[] { 338 })]
    [InlineData(89, 31, new[] { 451 })]
    [InlineData(89, 32, new[] { 451, 468 })]
    public void ARefineNodeAtItsLevel(int node, double level, int[] ids)
    {
        M.refineNodes[node].level = level;
        Assert.Equal(ids, Run());
    }

    /// <summary>
    /// 270 needs both nodes: node 1 alone unlocks nothing, and node 2 completes the pair.
    /// </summary>
    [Fact]
    public void RefineNodesOneAndTwoTogether()
    {
        M.refineNodes[1].level = 1;
        Assert.Empty(Run());
        M.refineNodes[2].level = 1;
        Assert.Equal(new[] { 270 }, Run());
    }

    /// <summary>
    /// Level 1 is chosen with care: nodes 0 and 3 have goals of their own at level 2 (275 and 273),
    /// which would otherwise join the lists.
    /// </summary>
    [Fact]
    public void EveryOneOfTheFirstEightRefineNodes()
    {
        for (int i = 0; i < 8; i++) M.refineNodes[i].level = 1;
        M.refineNodes[5].level = 0;
        // With node 5 missing, 276 stays locked, but nodes 1 and 2 are among the eight and already
        // earn 270.
        Assert.Equal(new[] { 270 }, Run());
        M.refineNodes[5].level = 1;
        Assert.Equal(new[] { 270, 276 }, Run());
    }

    /// <summary>
    /// The order of the numbers in the array has no effect, since all levels are written before the
    /// first run.
    /// </summary>
    [Fact]
    public void TheRuneGroveOfElevenNodes()
    {
        int[] grove = { 40, 41, 44, 42, 37, 34, 35, 47, 48, 49, 46 };
        foreach (int n in grove) M.refineNodes[n].level = 1;
        M.refineNodes[46].level = 0;
        // 309 is there from the start because node 44 earns it by itself; only 316 waits for the
        // eleventh node.
        Assert.Equal(new[] { 309 }, Run());
        M.refineNodes[46].level = 1;
        Assert.Equal(new[] { 309, 316 }, Run());
    }

    /// <summary>
    /// The limit is read from the node, so the test follows a change of maxLevel.
    /// </summary>
    [Fact]
    public void TheFirstRefineNodeMaxedOut()
    {
        var node = M.refineNodes[0];
        node.level = node.maxLevel - 1;
        // Checks one id only, because a level this close to the maximum can also meet the lower
        // goals of node 0, such as 275 at level 2.
        Assert.DoesNotContain(488, Run());
        node.level = node.maxLevel;
        Assert.Contains(488, Run());
    }

    /// <summary>
    /// These goals ask for an amount above zero and don't look at the unlocked flag, which stays
    /// false throughout. An amount of 1e-9 is enough, so a check written as "at least 1" would fail
    /// here.
    /// </summary>
    [Theory]
    [InlineData(27, 278)]
    [InlineData(35, 331)]
    [InlineData(36, 335)]
    [InlineData(38, 351)]
    [InlineData(39, 358)]
    [InlineData(45, 426)]
    [InlineData(47, 438)]
    [InlineData(49, 452)]
    public void ARelicWithAnyAmountNotUnlocked(int relic, int id)
    {
        A.relics[relic].unlocked = false;
        A.relics[relic].amount = 0;
        Assert.Empty(Run());
        A.relics[relic].amount = 1e-9;
        Assert.Equal(new[] { id }, Run());
    }

    /// <summary>
    /// Unlike the relics above, these need a whole level: 0.99 unlocks nothing and 1 does.
    /// </summary>
    [Theory]
    [InlineData(34, 317)]
    [InlineData(41, 379)]
    [InlineData(44, 415)]
    [InlineData(59, 517)]
    public void ARelicsFirstLevel(int relic, int id)
    {
        A.relics[relic].amount = 0.99;
        Assert.Empty(Run());
        A.relics[relic].amount = 1;
        Assert.Equal(new[] { id }, Run());
    }

    /// <summary>
    /// The row for 301 shows that the goal is "at least 300" and not "exactly 300".
    /// </summary>
    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    [InlineData(301, true)]
    public void TheMisersCoinSacrificedThreeHundredTimes(double level, bool unlocked)
    {
        A.relics[13].sacriLevel = level;
        Assert.Equal(unlocked ? new[] { 334 } : new int[0], Run());
    }

    /// <summary>
    /// Index 5 counts in both trees. A bought wind node at index 4 is there to catch a check that
    /// looks one place too low.
    /// </summary>
    [Fact]
    public void TheFifthNodesOfTheFireAndWindTrees()
    {
        // Puts a node in the slot itself, so the test doesn't depend on what the slot held before.
        El.elemNodesFire[5] = new ElementNode { bought = false };
        El.elemNodesWind[4] = new ElementNode { bought = true };
        Assert.Empty(Run());
        El.elemNodesFire[5].bought = true;
        Assert.Equal(new[] { 348 }, Run());
        El.elemNodesWind[5] = new ElementNode { bought = true };
        Assert.Equal(new[] { 348, 353 }, Run());
    }

    /// <summary>
    /// Two goals that each need one node from all four trees. The first uses index 6 throughout;
    /// the second uses a different index per tree: fire 10, wind 11, earth 9, water 10.
    /// </summary>
    [Fact]
    public void TheSixthNodesAndTheCrownOfTheFourTrees()
    {
        El.elemNodesFire[6] = new ElementNode { bought = true };
        El.elemNodesWind[6] = new ElementNode { bought = true };
        El.elemNodesEarth[6] = new ElementNode { bought = true };
        // Three trees out of four aren't enough. Water's slot 6 hasn't been written at this point.
        Assert.Empty(Run());
        El.elemNodesWater[6] = new ElementNode { bought = true };
        Assert.Equal(new[] { 412 }, Run());

        El.elemNodesFire[10] = new ElementNode { bought = true };
        El.elemNodesWind[11] = new ElementNode { bought = true };
        El.elemNodesEarth[9] = new ElementNode { bought = true };
        // Here the last slot does hold a node, but an unbought one, so the bought flag decides and
        // not the presence of a node.
        El.elemNodesWater[10] = new ElementNode { bought = false };
        Assert.Equal(new[] { 412 }, Run());
        El.elemNodesWater[10].bought = true;
        Assert.Equal(new[] { 412, 424 }, Run());
    }

    /// <summary>
    /// Three conditions meet in 383: height, width and no free slot. A full board of 8 by 9 fails,
    /// and so does a 9 by 9 board with one slot free.
    /// </summary>
    [Fact]
    public void TheSpecialMineralBoardMustBeFullAndNineByNine()
    {
        (M.gridSpecialsHeight, M.gridSpecialsWidth, M.freeSlotsSpecials) = (8, 9, 0);
        Assert.Empty(Run());
        M.gridSpecialsHeight = 9;
        M.freeSlotsSpecials = 1;
        Assert.Empty(Run());
        M.freeSlotsSpecials = 0;
        Assert.Equal(new[] { 383 }, Run());
    }

    /// <summary>
    /// Moves every colour to the same level. 26.9 isn't rounded up to 27. At 28 four ids arrive
    /// together: 443 for yellow, 447 and 448 for the number of colours there, and 449, which
    /// neither of the two narrower tests below reaches.
    /// </summary>
    [Theory]
    [InlineData(26.9, new int[0])]
    [InlineData(27, new[] { 431 })] // every colour sacrificed
    [InlineData(28, new[] { 431, 443, 447, 448, 449 })]
    [InlineData(29, new[] { 431, 443, 447, 448, 449, 454 })]
    [InlineData(30, new[] { 431, 443, 447, 448, 449, 454, 458 })]
    [InlineData(31, new[] { 431, 443, 447, 448, 449, 454, 458 })]
    [InlineData(32, new[] { 431, 443, 447, 448, 449, 454, 458, 462 })]
    [InlineData(40, new[] { 431, 443, 447, 448, 449, 454, 458, 462, 475 })]
    [InlineData(41, new[] { 431, 443, 447, 448, 449, 454, 458, 462, 475, 477 })]
    [InlineData(49, new[] { 431, 443, 447, 448, 449, 454, 458, 462, 475, 477 })]
    [InlineData(50, new[] { 431, 443, 447, 448, 449, 454, 458, 462, 475, 477, 491 })]
    [InlineData(59, new[] { 431, 443, 447, 448, 449, 454, 458, 462, 475, 477, 491 })]
    [InlineData(60, new[] { 431, 443, 447, 448, 449, 454, 458, 462, 475, 477, 491, 514 })]
    public void EveryColoursSacrifice(double level, int[] ids)
    {
        foreach (var s in M.smpSacri.Values) s.level = level;
        Assert.Equal(ids, Run());
    }

    /// <summary>
    /// 447 and 448 count how many colours stand at 28: two are needed for the first, five for the
    /// second. The rows for 1 and 4 are the last counts that fall short.
    /// </summary>
    [Theory]
    [InlineData(1, new int[0])]
    [InlineData(2, new[] { 447 })]
    [InlineData(4, new[] { 447 })]
    [InlineData(5, new[] { 447, 448 })]
    public void SomeColoursAtTwentyEight(int colours, int[] ids)
    {
        // Yellow is left out because it earns 443 by itself at 28 and would add that id to the
        // lists.
        foreach (var c in MineralsKeys.Colours.Where(c => c != SpecialMineralType.Yellow).Take(colours)) M.smpSacri[c].level = 28;
        Assert.Equal(ids, Run());
    }

    /// <summary>
    /// Yellow has a goal of its own, so raising no other colour is enough for 443 and leaves the
    /// counting goals locked.
    /// </summary>
    [Fact]
    public void TheYellowSacrifice()
    {
        M.smpSacri[SpecialMineralType.Yellow].level = 27.9;
        Assert.Empty(Run());
        M.smpSacri[SpecialMineralType.Yellow].level = 28;
        Assert.Equal(new[] { 443 }, Run());
    }

    [Fact]
    public void TheCountOf447And448IsTakenOnlyWhileOneOfThemIsLocked()
    {
        // A null table makes a check that reads it fail, so the error log shows whether the count
        // was attempted.
        M.smpSacri = null!;
        Run();
        Run();
        // Two passes leave one entry, as a repeated failure isn't logged again. The space after
        // the number keeps a longer number that begins with 447 from matching.
        Assert.Single(Errors, e => e.Contains("achievement 447 "));

        Errors.Clear();
        // Clearing Errors isn't enough: without this reset a second failure would stay unlogged,
        // and the last assertion would pass even if the count were still taken.
        AchievementChecks.ResetFailureLog();
        Held(447, 448);
        Run();
        // Looks only for these two ids, since the table is still null and other checks that read
        // it may log errors of their own.
        Assert.DoesNotContain(Errors, e => e.Contains("achievement 447 ") || e.Contains("achievement 448 "));
    }

    /// <summary>
    /// Red one level short at 19 is enough to keep 442 locked.
    /// </summary>
    [Fact]
    public void EveryProgressionAtBaseLevelTwenty()
    {
        foreach (var p in M.smpUpgrades.Values) p.baseLevel = 20;
        M.smpUpgrades[SpecialMineralType.Red].baseLevel = 19;
        // Not compared with a full list, because Black at 20 also passes its own goals at 2 and 3
        // (366 and 390).
        Assert.DoesNotContain(442, Run());
        M.smpUpgrades[SpecialMineralType.Red].baseLevel = 20;
        Assert.Contains(442, Run());
    }

    /// <summary>
    /// The two rows differ by 1, so the mark is exact. The parameter is a long because these
    /// numbers are beyond the range of int.
    /// </summary>
    [Theory]
    [InlineData(8149998999, false)]
    [InlineData(8149999000, true)]
    public void AnAttackingOrbitPastTheAscensionMark(long ascension, bool unlocked)
    {
        A.vortanes[2].ascension = ascension;
        Assert.Equal(unlocked ? new[] { 503 } : new int[0], Run());
    }

    /// <summary>
    /// The goal is on the product, not on either factor. 1.6e10 × 1 and 8e9 × 2 both give 1.6e10
    /// and pass; 7.99e9 × 2 gives 1.598e10 and fails. With a slowdown of 0 even a power of 1e30
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(1e30, 0, false)]
    [InlineData(1.6e10, 1, true)]
    [InlineData(1.59e10, 1, false)]
    [InlineData(8e9, 2, true)]
    [InlineData(7.99e9, 2, false)]
    public void TheSlowdownPowerTimesTheSlowdown(double power, int slowdown, bool unlocked)
    {
        Data.slowdownPower = power;
        E.slowdown = slowdown;
        Assert.Equal(unlocked ? new[] { 485 } : new int[0], Run());
    }

    [Fact]
    public void AMissingRefineNodeIsLoggedOnceAndThePassGoesOn()
    {
        // Node 20 is the one that 282 reads, so removing it makes that check fail.
        M.refineNodes.Remove(20);
        M.mergeLevel = 1;
        Run();
        Run();
        Assert.Single(Errors, e => e.Contains("achievement 282 "));
        // No other check may fail for want of the node, and the second pass adds no second entry.
        Assert.Single(Errors);
        // The merge level goal is still earned although another check failed in the same passes.
        Assert.Equal(new[] { 271 }, Unlocked());
    }
}
