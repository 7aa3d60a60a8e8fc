/*
 * Plants values in a fresh game's records, runs the two achievement blocks through Run and
 * compares the ids unlocked with a fixed list. Unlocks last for the whole test, so a second Run
 * reports the earlier ids too, and negative cases have to come before the positive one. The Set
 * table maps the field names in the border rows to setters, which AssertUnlocks looks up. Other
 * tests read the tables themselves to pin row order and run rules, or remove part of a record and
 * check the logged errors while the rest of the pass goes on.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Zyntra;

/// <summary>
/// The Zyntra layer's checks of ids 161 to 260 and the late block at the borders of their conditions,
/// the tables' order and run rules, and damaged records.
/// </summary>
public class ZyntraAchievementTests : ZyntraAchievementTest
{
    // ---- the tables ---------------------------------------------------------------------------------

    [Fact]
    public void ANewGameEarnsNothing() => Assert.Empty(Run());

    [Fact]
    public void EveryIdFrom161To519IsTestedHereOrUnlockedElsewhereNeverBoth()
    {
        // Distinct is needed because the late block has two rows for 229.
        var tested = ZyntraAchievements.Checks.Ids.Concat(ZyntraAchievements.LateChecks.Ids).Distinct().ToList();
        var elsewhere = ZyntraAchievements.UnlockedElsewhere;
        Assert.Empty(tested.Intersect(elsewhere));
        // Comparing the sorted list with the full range of 519 − 161 + 1 = 359 ids catches a
        // missing id as well as a doubled one.
        Assert.Equal(Enumerable.Range(161, 359), tested.Concat(elsewhere).OrderBy(i => i));
        Assert.Equal(ZyntraAchievements.Checks.Ids.Count(), ZyntraAchievements.Checks.Ids.Distinct().Count());
    }

    [Fact]
    public void TheBlockRunsInIdOrderSave372380386And397AfterThe384()
    {
        var ids = ZyntraAchievements.Checks.Ids.ToList();
        var moved = new[] { 372, 380, 386, 397 };
        // With the four moved ids taken out, what remains must already be ascending; sorting it
        // and comparing shows that no other row is out of place.
        var rest = ids.Where(id => !moved.Contains(id)).ToList();
        Assert.Equal(rest.OrderBy(i => i), rest);
        int at = ids.IndexOf(384);
        Assert.Equal(moved, ids.Skip(at + 1).Take(4));
        // 387 comes straight after the moved ids, so with the ascending order checked above, 385
        // has no row in this block.
        Assert.Equal(387, ids[at + 5]);
        Assert.Equal(161, ids[0]);
        Assert.Equal(519, ids[^1]);
        // These eight ids belong to the late block; a row here as well would test them twice in a
        // frame.
        Assert.DoesNotContain(ids, id => new[] { 229, 230, 231, 236, 238, 243, 244, 247 }.Contains(id));
    }

    [Fact]
    public void TheLateBlockIsThePlanetPassThenItsIdsInTheirOrder()
    {
        var late = ZyntraAchievements.LateChecks.ToList();
        // The first 229 row is the pass over the planets, a step without an id's condition of its
        // own, and the second is the real check. The step has to lead, ahead of the element checks
        // for 229, 230 and 231.
        Assert.Equal(new[] { 229, 229, 230, 231, 236, 238, 243, 244, 247 }, late.Select(r => r.id));
        Assert.NotNull(late[0].step);
        Assert.All(late.Skip(1), r => Assert.NotNull(r.condition));
    }

    [Fact]
    public void Only200And201RunWhileLocked()
    {
        var rows = ZyntraAchievements.Checks.Concat(ZyntraAchievements.LateChecks).ToList();
        // A row with this rule is skipped once its id is held. Both blocks are searched, so a late
        // row given the rule by mistake would fail here.
        Assert.Equal(new[] { 200, 201 }, rows.Where(r => r.run == CheckRun.WhileLocked).Select(r => r.id));
        Assert.Equal(new[] { 364, 447 }, ZyntraAchievements.Checks.Where(r => r.step is not null).Select(r => r.id));
    }

    [Fact]
    public void TheLateBlockRunsInTheFramesPassAfter519()
    {
        // Level 1000 earns 191, 193, 197, 211, 225 and 238, and the 52 completed challenges earn
        // the ids from 444 to 519. That gives both blocks something to unlock in one frame.
        A.level.level = 1000;
        T.challenges.totalComplete = 52;
        GameController.CheckAchievements();
        var order = UnlockOrder().ToList();
        // 238 comes last despite its low number, which shows that the late block runs after the
        // main one.
        Assert.Equal(new[] { 191, 193, 197, 211, 225, 444, 446, 457, 465, 467, 479, 482, 496, 519, 238 }, order);
    }

    [Fact]
    public void APassAllocatesNothingOnceWarm()
    {
        // The zodiacs give the planet pass real entries to walk, and the two calls before the
        // measurement do the unlocking, so the loop sees repeated passes only.
        PlaceEverywhere(AstroSignType.Aries);
        ZyntraAchievements.Check();
        ZyntraAchievements.CheckLate();
        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                ZyntraAchievements.Check();
                ZyntraAchievements.CheckLate();
            }
        }));
    }

    [Fact]
    public void TheWholeFramePassWithTheSecretsAllocatesNothingOnceWarm()
    {
        PlaceEverywhere(AstroSignType.Aries);
        // Nine upgrades in each of the four suits, 36 in all, give the checks that walk the suits
        // full lists to go through.
        foreach (var suit in new[] { T.upgrades.suitSword, T.upgrades.suitWand, T.upgrades.suitPentacle, T.upgrades.suitCup })
            for (int i = 0; i < 9; i++) suit.upgrades.Add(new TarotUpgrade());
        // Ids 0 to 699 are held up front, so no first unlock among them falls inside the measured
        // loop.
        Held(Enumerable.Range(0, 700).ToArray());
        GameController.CheckAchievements();
        GameController.UpdateSecret();
        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                GameController.CheckAchievements();
                GameController.UpdateSecret();
            }
        }));
    }

    // ---- 161 to 260 ---------------------------------------------------------------------------------

    private static readonly Dictionary<string, Action<BigDouble>> Set = new()
    {
        ["zyntras"] = v => Z.zyntras = v,
        ["eters"] = v => E.eters = v,
        ["supernovas"] = v => E.supernovaLv = (int)(double)v,
        ["dtp"] = v => E.dtpBought = (int)(double)v,
        ["AP"] = v => E.AP = v,
        ["EP"] = v => E.EP = v,
        ["score"] = v => Data.score = v,
        ["dilated"] = v =>
        {
            // The dilation ids need the flag as well as the score. The plain score ids count in
            // dilation too, so \"1e(2e10)\" earns 175, 179, 182 and 186 besides 178 and 188.
            E.inDilation = true;
            Data.score = v;
        },
        ["attack level"] = v => A.level.level = v,
        ["relic levels"] = v => A.relicLevelsSum = v,
        ["gold"] = v => A.gold = v,
        ["lab income"] = v => E.labPtsIncome = v,
        ["astrodust"] = v => Z.astrodust = v,
        ["sacrificed"] = v => Z.sacrificedZodiacs = (double)v,
        ["time"] = v => Data.timeTotal = v,
        ["luck"] = v => Z.luck = v,
        ["sword"] = v => M.polishUpgrades[PolishUpgradeType.Sword].level = v,
        ["axe"] = v => M.polishUpgrades[PolishUpgradeType.Axe].level = v,
        ["spear"] = v => M.polishUpgrades[PolishUpgradeType.Spear].level = v,
        ["value points"] = v => M.valuePointsMaxTotal = v,
        ["trials"] = v => CompleteTrials((int)(double)v),
    };

    /// <summary>
    /// Rows come in steps around a border: just below, exactly on it, and often just above. The
    /// border itself counts, so 1.99 zyntras earn nothing and 2 earn 162. Ids add up as a value
    /// grows, because a higher value still meets the lower conditions. AssertUnlocks sorts the
    /// expected ids, so their order in a row is free, and late block ids such as 238 or 244 can
    /// stand among the others. Gold at 1.8e308 is beyond the range of a double, so that border
    /// relies on BigDouble.
    /// </summary>
    [Theory]
    [InlineData("zyntras", "1.99", new int[0])]
    [InlineData("zyntras", "2", new[] { 162 })]
    [InlineData("zyntras", "4.99", new[] { 162 })]
    [InlineData("zyntras", "5", new[] { 162, 167 })]
    [InlineData("zyntras", "9.99", new[] { 162, 167 })]
    [InlineData("zyntras", "10", new[] { 162, 167, 168 })]
    [InlineData("zyntras", "11", new[] { 162, 167, 168 })]
    [InlineData("trials", "1", new[] { 165 })]
    [InlineData("trials", "2", new[] { 165 })]
    [InlineData("trials", "3", new[] { 165, 166 })]
    [InlineData("trials", "14", new[] { 165, 166 })]
    [InlineData("trials", "15", new[] { 165, 166, 190 })]
    [InlineData("trials", "16", new[] { 165, 166, 190 })]
    [InlineData("eters", "9.99e12", new int[0])]
    [InlineData("eters", "1e13", new[] { 173 })]
    [InlineData("eters", "1.01e13", new[] { 173 })]
    [InlineData("supernovas", "159", new int[0])]
    [InlineData("supernovas", "160", new[] { 174 })]
    [InlineData("supernovas", "199", new[] { 174 })]
    [InlineData("supernovas", "200", new[] { 174, 207 })]
    [InlineData("supernovas", "201", new[] { 174, 207 })]
    [InlineData("dtp", "49", new int[0])]
    [InlineData("dtp", "50", new[] { 176 })]
    [InlineData("dtp", "59", new[] { 176 })]
    [InlineData("dtp", "60", new[] { 176, 185 })]
    [InlineData("dtp", "64", new[] { 176, 185 })]
    [InlineData("dtp", "65", new[] { 176, 185, 208 })]
    [InlineData("dtp", "66", new[] { 176, 185, 208 })]
    [InlineData("AP", "999999", new int[0])]
    [InlineData("AP", "1e6", new[] { 177 })]
    [InlineData("AP", "1000001", new[] { 177 })]
    [InlineData("EP", "9.99e2999", new int[0])]
    [InlineData("EP", "1e3000", new[] { 228 })]
    [InlineData("EP", "1.01e3000", new[] { 228 })]
    [InlineData("score", "9.99e1999999999", new int[0])]
    [InlineData("score", "1e(2e9)", new[] { 175 })]
    [InlineData("score", "9.99e2999999999", new[] { 175 })]
    [InlineData("score", "1e(3e9)", new[] { 175, 179 })]
    [InlineData("score", "1e(1e10)", new[] { 175, 179, 182 })]
    [InlineData("score", "9.99e19999999999", new[] { 175, 179, 182 })]
    [InlineData("score", "1e(2e10)", new[] { 175, 179, 182, 186 })]
    [InlineData("score", "1e(3e10)", new[] { 175, 179, 182, 186, 205 })]
    [InlineData("score", "1e(5e10)", new[] { 175, 179, 182, 186, 205, 210 })]
    [InlineData("score", "9.99e99999999999", new[] { 175, 179, 182, 186, 205, 210 })]
    [InlineData("score", "1e(1e11)", new[] { 175, 179, 182, 186, 205, 210, 222 })]
    [InlineData("score", "1e(5e11)", new[] { 175, 179, 182, 186, 205, 210, 222 })] // 229 also needs Fire on every planet
    [InlineData("dilated", "9.99e999999999", new int[0])]
    [InlineData("dilated", "1e(1e9)", new[] { 178 })]
    [InlineData("dilated", "1e(2e10)", new[] { 175, 179, 182, 186, 178, 188 })]
    [InlineData("dilated", "1e(5e10)", new[] { 175, 179, 182, 186, 205, 210, 178, 188, 217 })]
    [InlineData("dilated", "1e(1e11)", new[] { 175, 179, 182, 186, 205, 210, 222, 178, 188, 217, 226 })]
    [InlineData("attack level", "0.99", new int[0])]
    [InlineData("attack level", "1", new[] { 191 })]
    [InlineData("attack level", "19", new[] { 191 })]
    [InlineData("attack level", "20", new[] { 191, 193 })]
    [InlineData("attack level", "50", new[] { 191, 193, 197 })]
    [InlineData("attack level", "255", new[] { 191, 193, 197 })]
    [InlineData("attack level", "256", new[] { 191, 193, 197, 211 })]
    [InlineData("attack level", "419", new[] { 191, 193, 197, 211 })]
    [InlineData("attack level", "420", new[] { 191, 193, 197, 211, 225 })]
    [InlineData("attack level", "999", new[] { 191, 193, 197, 211, 225 })]
    [InlineData("attack level", "1000", new[] { 191, 193, 197, 211, 225, 238 })]
    [InlineData("attack level", "1336", new[] { 191, 193, 197, 211, 225, 238 })]
    [InlineData("attack level", "1337", new[] { 191, 193, 197, 211, 225, 238, 239 })]
    [InlineData("attack level", "2024", new[] { 191, 193, 197, 211, 225, 238, 239 })]
    [InlineData("attack level", "2025", new[] { 191, 193, 197, 211, 225, 238, 239, 250 })]
    [InlineData("attack level", "2249", new[] { 191, 193, 197, 211, 225, 238, 239, 250 })]
    [InlineData("attack level", "2250", new[] { 191, 193, 197, 211, 225, 238, 239, 250, 258 })]
    [InlineData("relic levels", "4.99", new int[0])]
    [InlineData("relic levels", "5", new[] { 195 })]
    [InlineData("gold", "9999", new int[0])]
    [InlineData("gold", "10000", new[] { 203 })]
    [InlineData("gold", "1.79e308", new[] { 203 })]
    [InlineData("gold", "1.8e308", new[] { 203, 253 })]
    [InlineData("gold", "1.81e308", new[] { 203, 253 })]
    [InlineData("astrodust", "9999999", new int[0])]
    [InlineData("astrodust", "1e7", new[] { 212 })]
    [InlineData("sacrificed", "0.99", new int[0])]
    [InlineData("sacrificed", "1", new[] { 213 })]
    [InlineData("sacrificed", "9.99", new[] { 213 })]
    [InlineData("sacrificed", "10", new[] { 213, 216 })]
    [InlineData("time", "31535999", new int[0])]
    [InlineData("time", "31536000", new[] { 215 })]
    [InlineData("time", "3.1535e10", new[] { 215 })]
    [InlineData("time", "3.1536e10", new[] { 215, 234 })]
    [InlineData("luck", "2024.59", new int[0])]
    [InlineData("luck", "2024.6", new[] { 235 })]
    [InlineData("luck", "2024.61", new[] { 235 })]
    [InlineData("sword", "9", new int[0])]
    [InlineData("sword", "10", new[] { 252 })]
    [InlineData("sword", "49", new[] { 252 })]
    [InlineData("sword", "50", new[] { 252, 261 })]
    [InlineData("axe", "9", new int[0])]
    [InlineData("axe", "10", new[] { 255 })]
    [InlineData("spear", "9", new int[0])]
    [InlineData("spear", "10", new[] { 257 })]
    [InlineData("value points", "999999", new int[0])]
    [InlineData("value points", "1e6", new[] { 244 })]
    [InlineData("value points", "9.99e8", new[] { 244 })]
    [InlineData("value points", "1e9", new[] { 244, 247 })]
    public void TheFirstHundredAtTheirBorders(string field, string value, int[] ids) => AssertUnlocks(Set, field, value, ids);

    /// <summary>Completes that many trials, none of which has an achievement of its own or closes a group.</summary>
    private static void CompleteTrials(int count)
    {
        // Medium 0 and Hard 4 are left out because they unlock 172 and 220 by themselves. The list
        // holds 17 trials, and Take stops there without complaint, so a row asking for more would
        // complete only 17.
        var plain = new (TrialType type, int id)[]
        {
            (TrialType.Hard, 0), (TrialType.Hard, 1), (TrialType.Hard, 2), (TrialType.Hard, 3), (TrialType.Hard, 5),
            (TrialType.Easy, 0), (TrialType.Easy, 1), (TrialType.Easy, 2), (TrialType.Easy, 3), (TrialType.Easy, 4),
            (TrialType.Medium, 1), (TrialType.Medium, 2), (TrialType.Medium, 3), (TrialType.Medium, 4), (TrialType.Medium, 5),
            (TrialType.Insane, 2), (TrialType.Bonus, 0),
        };
        foreach (var (type, id) in plain.Take(count)) Z.trial[type][id].completed = true;
    }

    [Fact]
    public void TheSunWithAZodiacOpensTheLayer()
    {
        // The key is present but its value is null, as in a damaged record, and that must read as
        // an empty planet.
        Z.planetsInventory[AstroPlanetType.Sun] = null!;
        Place(AstroPlanetType.Mercury, AstroSignType.Aries);
        Assert.Empty(Run()); // a planet without its zodiac, or another planet, does not count
        Place(AstroPlanetType.Sun, AstroSignType.Leo);
        Assert.Equal(new[] { 161 }, Run());
    }

    /// <summary>
    /// 165 and 166 come from the number of trials completed, 1 and 3. 190 needs 15 and is absent,
    /// so each of these groups has fewer. 172 and 220 come from single trials inside the Medium and
    /// Hard groups, while 169 and 184 need the whole group.
    /// </summary>
    [Theory]
    [InlineData(TrialType.Easy, new[] { 165, 166, 169 })]
    [InlineData(TrialType.Medium, new[] { 165, 166, 172, 184 })]
    [InlineData(TrialType.Hard, new[] { 165, 166, 220 })]
    public void AWholeGroupOfTrials(TrialType type, int[] ids)
    {
        foreach (var t in Z.trial[type]) t.completed = true;
        Assert.Equal(ids, Run());
    }

    /// <summary>
    /// 165 comes along because any one completed trial earns it.
    /// </summary>
    [Theory]
    [InlineData(TrialType.Medium, 0, 172)]
    [InlineData(TrialType.Hard, 4, 220)]
    public void ANamedTrial(TrialType type, int id, int achievement)
    {
        Z.trial[type][id].completed = true;
        Assert.Equal(new[] { 165, achievement }, Run());
    }

    /// <summary>
    /// Apart from relic 21, a relic must be unlocked and also reach its amount: 1 for relics 0 and
    /// 24, 100 for relic 9, 5 for relic 14. The rows break one of the two conditions at a time.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1, new int[0])]
    [InlineData(0, true, 0.99, new int[0])]
    [InlineData(0, true, 1, new[] { 194 })]
    [InlineData(9, true, 99, new int[0])]
    [InlineData(9, true, 100, new[] { 214 })]
    [InlineData(9, false, 100, new int[0])]
    [InlineData(14, true, 4, new int[0])]
    [InlineData(14, true, 5, new[] { 224 })]
    [InlineData(24, true, 1, new[] { 260 })]
    [InlineData(24, false, 1, new int[0])]
    [InlineData(21, false, 1, new[] { 243 })] // 243 does not ask for the relic to be unlocked
    [InlineData(21, false, 0.99, new int[0])]
    public void ARelicAndItsLevels(int relic, bool unlocked, double amount, int[] ids)
    {
        A.relics[relic].unlocked = unlocked;
        A.relics[relic].amount = amount;
        Assert.Equal(ids, Run());
    }

    [Fact]
    public void TheFirstThreeAndTheFirstSixRelics()
    {
        // The six relics get their amount at once and only the last is locked again. 194 then
        // comes from relic 0, 196 from the first three, and 201 waits for the sixth.
        for (int i = 0; i < 6; i++) (A.relics[i].unlocked, A.relics[i].amount) = (true, 1);
        A.relics[5].unlocked = false;
        Assert.Equal(new[] { 194, 196 }, Run());
        A.relics[5].unlocked = true;
        Assert.Equal(new[] { 194, 196, 201 }, Run());
    }

    /// <summary>
    /// Amount and ascension are judged separately: orbit 4 with amount 1 earns 209, while ascension
    /// 1 with amount 0 earns 223 alone. Orbits 0 and 3 have no id here even with 5 of both.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, new[] { 198 })]
    [InlineData(2, 0, 1, new[] { 202 })]
    [InlineData(4, 0, 1, new[] { 209 })]
    [InlineData(4, 1, 0, new[] { 223 })]
    [InlineData(3, 5, 5, new int[0])]
    [InlineData(0, 5, 5, new int[0])]
    public void TheAttackingOrbits(int orbit, long ascension, long amount, int[] ids)
    {
        A.vortanes[orbit].ascension = ascension;
        A.vortanes[orbit].amount = amount;
        Assert.Equal(ids, Run());
    }

    /// <summary>
    /// Both bounds are strict, 0.01 &lt; income &lt; 0.05, so this id can be missed by earning too
    /// much as well as too little.
    /// </summary>
    [Theory]
    [InlineData(0.01, false)]
    [InlineData(0.0100001, true)]
    [InlineData(0.03, true)]
    [InlineData(0.0499999, true)]
    [InlineData(0.05, false)]
    [InlineData(1, false)]
    public void TheLaboratoryIncomeBetweenBothBoundsExcluded(double income, bool unlocked)
    {
        E.labPtsIncome = income;
        Assert.Equal(unlocked ? new[] { 199 } : new int[0], Run());
    }

    [Fact]
    public void TwoHundredFollowsTheFlagsOfTheFirstTwoHundredIdsUnlockedEarlierInTheSameFrame()
    {
        // Range(0, 199) holds ids 0 to 198, which leaves 199 as the one flag missing from the
        // first two hundred.
        Held(Enumerable.Range(0, 199).ToArray());
        Assert.DoesNotContain(200, Run());
        E.labPtsIncome = 0.03; // 199 unlocks just before 200 in the same pass
        Run();
        Assert.Equal(new[] { 199, 200 }, UnlockOrder().TakeLast(2));
    }

    [Fact]
    public void TheBrokenZyntraLayer()
    {
        Data.zyntraBroken = true;
        Assert.Equal(new[] { 227 }, Run());
    }

    // ---- the late block -----------------------------------------------------------------------------

    private static void FarScore() => Data.score = V("1e(5e11)");

    [Fact]
    public void FireOnEveryPlanetAndTheScore()
    {
        // This score also earns the plain score ids from 175 to 222, so the test looks for 229
        // alone instead of comparing the whole list.
        FarScore();
        PlaceEverywhere(AstroSignType.Leo);
        Assert.Contains(229, Run());
    }

    [Fact]
    public void OnePlanetWithoutAZodiacOrOneOfAnotherElementKeepsTheElementsLocked()
    {
        // One planet is taken through four states: no entry, a null entry, an Earth sign and a
        // Fire sign. The successful state must stay last, because 229 remains unlocked once earned
        // and would spoil the checks before it.
        FarScore();
        PlaceEverywhere(AstroSignType.Aries);
        Z.planetsInventory.Remove(AstroPlanetType.Fortune);
        Assert.DoesNotContain(229, Run());
        Z.planetsInventory[AstroPlanetType.Fortune] = null!;
        Assert.DoesNotContain(229, Run());
        Place(AstroPlanetType.Fortune, AstroSignType.Taurus);
        Assert.DoesNotContain(229, Run());
        Place(AstroPlanetType.Fortune, AstroSignType.Sagittarius);
        Assert.Contains(229, Run());
    }

    [Fact]
    public void JustBelowTheScoreWithFireEverywhere()
    {
        // The exponent is 499,999,999,999, one short of the 5e11 needed, so the element is met and
        // the score alone falls short.
        Data.score = V("9.99e499999999999");
        PlaceEverywhere(AstroSignType.Aries);
        Assert.DoesNotContain(229, Run());
    }

    /// <summary>
    /// The first row sits on the three borders at once and each later row lowers one number, so
    /// every condition is shown to be necessary.
    /// </summary>
    [Theory]
    [InlineData("1.1e111", "1e350000", "1e6200000", true)]
    [InlineData("1.09e111", "1e350000", "1e6200000", false)]
    [InlineData("1.1e111", "9.99e349999", "1e6200000", false)]
    [InlineData("1.1e111", "1e350000", "9.99e6199999", false)]
    public void EarthOnEveryPlanetWithInfinitiesInfinityPointsAndTheGeneratorMultiplier(string infs, string ip, string genMult, bool unlocked)
    {
        PlaceEverywhere(AstroSignType.Virgo);
        Data.infinity.infs = V(infs);
        Data.infinity.IP = V(ip);
        Data.infinity.genMult = V(genMult);
        Assert.Equal(unlocked ? new[] { 161, 230 } : new[] { 161 }, Run()); // 161: the Sun carries a zodiac
    }

    /// <summary>
    /// 173 appears in both outcomes because even 9.99e35 eternities are far above its border of
    /// 1e13.
    /// </summary>
    [Theory]
    [InlineData("1e36", "1e45000", true)]
    [InlineData("9.99e35", "1e45000", false)]
    [InlineData("1e36", "9.99e44999", false)]
    public void WindOnEveryPlanetWithEternitiesAndDilationPoints(string eters, string dp, bool unlocked)
    {
        PlaceEverywhere(AstroSignType.Libra);
        E.eters = V(eters);
        E.DP = V(dp);
        Assert.Equal(unlocked ? new[] { 161, 173, 231 } : new[] { 161, 173 }, Run());
    }

    [Fact]
    public void WaterEverywhereEarnsNoneOfTheThree()
    {
        // The score and the eternity numbers would satisfy 229 and 231, so the element is what
        // keeps them locked.
        PlaceEverywhere(AstroSignType.Pisces);
        FarScore();
        E.eters = 1e36;
        E.DP = V("1e45000");
        Assert.DoesNotContain(229, Run());
        // Unlocked reads the result of the Run above without starting another pass.
        Assert.DoesNotContain(231, Unlocked());
    }

    [Fact]
    public void FourElementsFollowsTheUnlockedListAndSeesTheLastOfTheThreeInTheSameFrame()
    {
        // 236 asks for 229, 230, 231 and 232 together; three of the four are not enough.
        Held(229, 230, 231);
        Assert.Empty(Run().Intersect(new[] { 236 })); // 232 is not in the list
        Held(232);
        Assert.Contains(236, Run());
    }

    [Fact]
    public void FourElementsUnlocksInTheFrameOfTheLastOfTheThreeWhen232IsHeld()
    {
        Held(229, 230, 232);
        PlaceEverywhere(AstroSignType.Gemini);
        E.eters = 1e36;
        E.DP = V("1e45000");
        Run();
        // The held ids lead in the order given, then come 161 and 173 from the main block. 231 is
        // earned in the late block just ahead of 236, whose row runs later and therefore already
        // finds it in the list.
        Assert.Equal(new[] { 229, 230, 232, 161, 173, 231, 236 }, UnlockOrder());
    }

    [Fact]
    public void AFailingPlanetPassIsLoggedOnceAndLeavesTheThreeLocked()
    {
        FarScore();
        // Without the planet list the pass fails before it can judge any element, so the score
        // being high enough must not unlock 229.
        Z.planets = null!;
        Run();
        Run();
        Assert.Single(Errors, e => e.Contains("achievement 229 "));
        // Two runs give one error in total: a failure is logged once for its id, and the element
        // checks that depend on the pass add none of their own.
        Assert.Single(Errors);
        Assert.DoesNotContain(229, Unlocked());
        Assert.Contains(222, Unlocked()); // the rest of the pass went on
    }

    [Fact]
    public void ARecordWithoutPlanetsEarnsNoElement()
    {
        FarScore();
        // \"Every planet has Fire\" is true of an empty list by plain logic, so this pins down
        // that no planets means no element.
        Z.planets.Clear();
        Assert.DoesNotContain(229, Run());
    }

    // ---- damaged records ------------------------------------------------------------------------------

    [Fact]
    public void AMissingTrialGroupIsLoggedOnceAndThePassGoesOn()
    {
        // 172 looks up a trial in the removed group and fails. 191 has a later row, so its unlock
        // shows that the pass carried on.
        Z.trial.Remove(TrialType.Medium);
        A.level.level = 1;
        Run();
        Run();
        Assert.Single(Errors, e => e.Contains("achievement 172 "));
        Assert.Single(Errors);
        Assert.Equal(new[] { 191 }, Unlocked());
    }

    [Fact]
    public void AShortRelicListCountsAsNotMetForTheMissingRelicsAndRunsOnWhileLocked()
    {
        // Three relics remain, enough for 194 and 196, while 201 has to read past the end of the
        // list.
        A.relics.RemoveRange(3, A.relics.Count - 3);
        for (int i = 0; i < 3; i++) (A.relics[i].unlocked, A.relics[i].amount) = (true, 1);
        Run();
        Run();
        Assert.Equal(new[] { 194, 196 }, Unlocked());
        Assert.Single(Errors, e => e.Contains("achievement 201 "));

        // Once held, 201's row is skipped: it reads nothing and logs nothing more.
        Errors.Clear();
        // The failure log remembers ids already reported. Without this reset, 201 would stay
        // silent even if its row still ran, and the check below would prove nothing.
        AchievementChecks.ResetFailureLog();
        Held(201);
        Run();
        Assert.DoesNotContain(Errors, e => e.Contains("achievement 201 "));
    }

    [Fact]
    public void AMissingPolishWeaponIsLoggedForItsOwnChecksOnly()
    {
        M.polishUpgrades.Remove(PolishUpgradeType.Axe);
        // Sword is still present at its border of 10, so 252 must unlock even though the Axe entry
        // is gone.
        M.polishUpgrades[PolishUpgradeType.Sword].level = 10;
        M.polishUpgrades[PolishUpgradeType.Sword].milestones[3] = true; // 313 goes on to the missing Axe
        Run();
        Run();
        Assert.Contains(252, Unlocked());
        Assert.Single(Errors, e => e.Contains("achievement 255 "));
        Assert.Single(Errors, e => e.Contains("achievement 313 "));
        // Two runs leave two errors, one for each id that reads the missing weapon, so neither the
        // second run nor another check adds to the log.
        Assert.Equal(2, Errors.Count);
    }
}
