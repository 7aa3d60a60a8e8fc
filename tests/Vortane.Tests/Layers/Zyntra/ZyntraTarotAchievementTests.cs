/*
 * Puts figures on the tarot record T, lets Run carry out the achievement checks and compares the
 * ids it reports. Each theory steps over a border, with one value just below it and one on it, and
 * expects the full list of ids, so an unlock too many fails as well. Ids unlocked by an earlier
 * Run of the same test are reported again. Tests that leave lists empty or remove entries also
 * read Errors, because a missing entry must count as not reached without anything being logged.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Zyntra;

/// <summary>
/// The Zyntra layer's tarot checks among ids 361 to 519 (draws, cards, suits, upgrades, challenges and
/// artifacts), read through the tarot record's neutral members: at the borders of their conditions, and
/// with the entries a tarot layer would fill still missing.
/// </summary>
public class ZyntraTarotAchievementTests : ZyntraAchievementTest
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory names a field by its key here and gives
    /// the value as text, which can also hold 1e500, beyond the range of a double. T is read when a
    /// setter runs, not when the table is built. The setters for suits and gold give the same value
    /// to the four suits together, so these cases do not tell one suit from another;
    /// OneSuitShortKeepsTheSuitResourcesLocked does.
    /// </summary>
    private static readonly Dictionary<string, Action<BigDouble>> Set = new()
    {
        ["draws"] = v => T.draws = v,
        ["cards"] = v => T.totalCards = v,
        ["unlocked"] = v => T.totalUnlocked = v,
        ["wheel"] = v => T.wheelWinsInARow = v,
        ["suits"] = v => (T.swords, T.wands, T.pentacles, T.cups) = (v, v, v, v),
        ["gold"] = v => (T.goldSwords, T.goldWands, T.goldPentacles, T.goldCups) = (v, v, v, v),
        ["challenges"] = v => T.challenges.totalComplete = (int)(double)v,
    };

    /// <summary>
    /// One figure is set in each case and the others stay neutral, so 407, which also needs 78
    /// unlocked cards, is missing even at 1e50 cards. At 4 cards 364 grants a draw, yet 361, which
    /// opens at 1 draw, is not expected in the same check. Draws below zero are a case of their
    /// own: -0.01 unlocks 394, while 0 unlocks nothing.
    /// </summary>
    [Theory]
    [InlineData("draws", "0.99", new int[0])]
    [InlineData("draws", "1", new[] { 361 })]
    [InlineData("draws", "0", new int[0])]
    [InlineData("draws", "-0.01", new[] { 394 })]
    [InlineData("cards", "1.99", new int[0])]
    [InlineData("cards", "2", new[] { 362 })]
    [InlineData("cards", "3.99", new[] { 362 })]
    [InlineData("cards", "4", new[] { 362, 364 })]
    [InlineData("cards", "19", new[] { 362, 364 })]
    [InlineData("cards", "20", new[] { 362, 364, 369 })]
    [InlineData("cards", "50", new[] { 362, 364, 369, 378 })]
    [InlineData("cards", "999", new[] { 362, 364, 369, 378 })]
    [InlineData("cards", "1000", new[] { 362, 364, 369, 378, 402 })]
    [InlineData("cards", "5000", new[] { 362, 364, 369, 378, 402, 406 })]
    [InlineData("cards", "999999", new[] { 362, 364, 369, 378, 402, 406 })]
    [InlineData("cards", "1e6", new[] { 362, 364, 369, 378, 402, 406, 422 })]
    [InlineData("cards", "1e12", new[] { 362, 364, 369, 378, 402, 406, 422, 433 })]
    [InlineData("cards", "1e14", new[] { 362, 364, 369, 378, 402, 406, 422, 433, 436 })]
    [InlineData("cards", "9.99e14", new[] { 362, 364, 369, 378, 402, 406, 422, 433, 436 })]
    [InlineData("cards", "1e15", new[] { 362, 364, 369, 378, 402, 406, 422, 433, 436, 453 })]
    [InlineData("cards", "1e17", new[] { 362, 364, 369, 378, 402, 406, 422, 433, 436, 453, 463 })]
    [InlineData("cards", "1e20", new[] { 362, 364, 369, 378, 402, 406, 422, 433, 436, 453, 463, 472 })]
    [InlineData("cards", "1e27", new[] { 362, 364, 369, 378, 402, 406, 422, 433, 436, 453, 463, 472, 490 })]
    [InlineData("cards", "1e30", new[] { 362, 364, 369, 378, 402, 406, 422, 433, 436, 453, 463, 472, 490, 495 })]
    [InlineData("cards", "9.99e49", new[] { 362, 364, 369, 378, 402, 406, 422, 433, 436, 453, 463, 472, 490, 495 })]
    [InlineData("cards", "1e50", new[] { 362, 364, 369, 378, 402, 406, 422, 433, 436, 453, 463, 472, 490, 495, 516 })]
    [InlineData("unlocked", "19", new int[0])]
    [InlineData("unlocked", "20", new[] { 370 })]
    [InlineData("unlocked", "29", new[] { 370 })]
    [InlineData("unlocked", "30", new[] { 370, 375 })]
    [InlineData("unlocked", "63", new[] { 370, 375 })]
    [InlineData("unlocked", "64", new[] { 370, 375, 396 })]
    [InlineData("unlocked", "77", new[] { 370, 375, 396 })]
    [InlineData("unlocked", "78", new[] { 370, 375, 396, 399 })]
    [InlineData("wheel", "2", new int[0])]
    [InlineData("wheel", "3", new[] { 395 })]
    [InlineData("wheel", "63", new[] { 395 })]
    [InlineData("wheel", "64", new[] { 395, 441 })]
    [InlineData("suits", "999999", new int[0])]
    [InlineData("suits", "1e6", new[] { 389 })]
    [InlineData("suits", "9.99e499", new[] { 389 })]
    [InlineData("suits", "1e500", new[] { 389, 487 })]
    [InlineData("gold", "999", new int[0])]
    [InlineData("gold", "1000", new[] { 509 })]
    [InlineData("challenges", "0", new int[0])]
    [InlineData("challenges", "1", new[] { 444 })]
    [InlineData("challenges", "3", new[] { 444 })]
    [InlineData("challenges", "4", new[] { 444, 446 })]
    [InlineData("challenges", "9", new[] { 444, 446, 457 })]
    [InlineData("challenges", "18", new[] { 444, 446, 457, 465 })]
    [InlineData("challenges", "20", new[] { 444, 446, 457, 465, 467 })]
    [InlineData("challenges", "30", new[] { 444, 446, 457, 465, 467, 479 })]
    [InlineData("challenges", "35", new[] { 444, 446, 457, 465, 467, 479, 482 })]
    [InlineData("challenges", "40", new[] { 444, 446, 457, 465, 467, 479, 482, 496 })]
    [InlineData("challenges", "51", new[] { 444, 446, 457, 465, 467, 479, 482, 496 })]
    [InlineData("challenges", "52", new[] { 444, 446, 457, 465, 467, 479, 482, 496, 519 })]
    public void TheTarotFiguresAtTheirBorders(string field, string value, int[] ids) => AssertUnlocks(Set, field, value, ids);

    [Fact]
    public void TheDealerNeedsTheCardsAndTheWholeDeck()
    {
        T.totalCards = 10000;
        // The cards suffice from the start, so the step from 77 to 78 unlocked cards alone
        // decides.
        T.totalUnlocked = 77;
        Assert.DoesNotContain(407, Run());
        T.totalUnlocked = 78;
        Assert.Contains(407, Run());
    }

    // ---- 364 and its draw -------------------------------------------------------------------------

    [Fact]
    public void FourCardsGiveOneDrawInTheFrameOf364AndNeverAgain()
    {
        T.totalCards = 4;
        Run();
        Assert.Equal(BigDouble.One, T.draws);
        Assert.True(Data.HasAchievement(364));
        // Two more checks with the condition still true: the draw belongs to the moment of
        // unlocking, not to holding 364 or to having 4 cards. Otherwise the draws would reach 3.
        Run();
        Run();
        Assert.Equal(BigDouble.One, T.draws);
    }

    [Fact]
    public void ThreeCardsGiveNoDraw()
    {
        // The count is compared as it is and not rounded up to 4.
        T.totalCards = 3.99;
        Run();
        Assert.Equal(BigDouble.Zero, T.draws);
    }

    [Fact]
    public void A364HeldFromTheSaveLeavesTheDrawsAlone()
    {
        // 364 is held before the first check, as after loading, so it is not unlocked here and
        // pays nothing, although 10 cards meet its condition.
        Held(364);
        T.totalCards = 10;
        Run();
        Assert.Equal(BigDouble.Zero, T.draws);
    }

    [Fact]
    public void A364TheLayerGateRefusesGivesNoDraw()
    {
        // Achievement 160, which comes with the first Unite, gates the layer. It is taken out of
        // both places that record it, the byte and the unlocked list.
        Data.achByte[160] = 0;
        Data.unlockedAch.Remove(160);
        T.totalCards = 4;
        // With the unlock refused, the condition stays true in each check. A draw tied to the card
        // count and not to the unlock would be paid three times here.
        for (int i = 0; i < 3; i++) Run();
        Assert.False(Data.HasAchievement(364));
        Assert.Equal(BigDouble.Zero, T.draws);
    }

    // ---- cards ------------------------------------------------------------------------------------

    private static void Level(TarotSuit suit, int count)
    {
        // Raises the first cards of the suit and leaves the rest alone, so a second call with a
        // larger count extends the first, as with the cups going from 9 to 10.
        for (int i = 0; i < count; i++) suit.cards[i].level = 1;
    }

    [Fact]
    public void TheFiveOfCupsAndTheSevenOfSwords()
    {
        // Indices start at 0: the five is cards[4] and the seven cards[6]. The neighbours just
        // below are raised first, to show that they do not count.
        T.cards.suitCup.cards[3].level = 1;
        T.cards.suitSword.cards[5].level = 1;
        Assert.Empty(Run());
        T.cards.suitCup.cards[4].level = 1;
        T.cards.suitSword.cards[6].level = 1;
        Assert.Equal(new[] { 367, 374 }, Run());
    }

    [Fact]
    public void TheMajorArcanaUnlockInTheirOwnOrderInOneFrame()
    {
        Level(T.cards.suitArcan, 22);
        Run();
        // A single check meets the four conditions at once; UnlockOrder shows the order in which
        // they were unlocked, which the ids reported by Run do not state.
        Assert.Equal(new[] { 372, 380, 386, 397 }, UnlockOrder());
    }

    [Theory]
    [InlineData(1, new int[0])]
    [InlineData(2, new[] { 372 })]
    [InlineData(5, new[] { 372 })]
    [InlineData(6, new[] { 372, 380 })]
    [InlineData(9, new[] { 372, 380 })]
    [InlineData(10, new[] { 372, 380, 386 })]
    [InlineData(21, new[] { 372, 380, 386 })]
    [InlineData(22, new[] { 372, 380, 386, 397 })]
    public void TheMajorArcanaCounted(int count, int[] ids)
    {
        // The borders are 2, 6, 10 and 22 cards, the last being the whole suit.
        Level(T.cards.suitArcan, count);
        Assert.Equal(ids, Run());
    }

    [Fact]
    public void TenCardsOfEveryRegularSuit()
    {
        Level(T.cards.suitSword, 10);
        Level(T.cards.suitWand, 10);
        Level(T.cards.suitPentacle, 10);
        // Three suits are complete and the cups are one short, so the sum of 39 does not help:
        // each suit must have its own 10.
        Level(T.cards.suitCup, 9);
        Assert.DoesNotContain(387, Run());
        Level(T.cards.suitCup, 10);
        Assert.Contains(387, Run());
    }

    [Fact]
    public void OneSuitShortKeepsTheSuitResourcesLocked()
    {
        (T.swords, T.wands, T.pentacles) = (1e6, 1e6, 1e6);
        // One cup short of 1e6 is enough to hold back 389, however much the other three have.
        T.cups = 999999;
        Assert.Empty(Run());
    }

    // ---- suit upgrades ------------------------------------------------------------------------------

    private static IEnumerable<TarotSuitUpgrades> Suits()
    {
        // Yields the record's own suit objects, so the callers' Clear and Add change T itself. The
        // major arcana are not among them.
        yield return T.upgrades.suitSword;
        yield return T.upgrades.suitWand;
        yield return T.upgrades.suitPentacle;
        yield return T.upgrades.suitCup;
    }

    /// <summary>Every suit with nine upgrades (the pentacles eleven) at the level.</summary>
    private static void Upgrades(double level)
    {
        foreach (var s in Suits())
        {
            // Cleared first, so that a second call replaces the upgrades and does not append to
            // them.
            s.upgrades.Clear();
            int n = s == T.upgrades.suitPentacle ? 11 : 9;
            for (int i = 0; i < n; i++) s.upgrades.Add(new TarotUpgrade { level = level });
        }
    }

    [Fact]
    public void UpgradesTheTarotLayerHasNotFilledReadAsNotBought()
    {
        foreach (var s in Suits()) s.upgrades.Clear();
        Assert.Empty(Run());
        // An index past the end of an empty list would throw; the checks must get by without it,
        // and Errors proves that nothing was reported.
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(0.99, new int[0])]
    [InlineData(1, new[] { 391, 404, 408, 434, 437, 469, 507 })]
    [InlineData(2.99, new[] { 391, 404, 408, 434, 437, 469, 507 })]
    [InlineData(3, new[] { 391, 404, 408, 420, 434, 437, 469, 507 })]
    [InlineData(4, new[] { 391, 404, 408, 420, 432, 434, 437, 469, 507 })]
    [InlineData(5, new[] { 391, 404, 408, 420, 432, 434, 437, 460, 469, 507 })]
    [InlineData(7.99, new[] { 391, 404, 408, 420, 432, 434, 437, 460, 469, 507 })]
    [InlineData(8, new[] { 391, 404, 408, 420, 432, 434, 437, 460, 469, 493, 507 })]
    public void TheSuitUpgradesAtTheirLevels(double level, int[] ids)
    {
        Upgrades(level);
        // Seven ids need level 1; then 420 needs 3, 432 needs 4, 460 needs 5 and 493 needs 8. The
        // fractions 0.99, 2.99 and 7.99 show that levels are not rounded up.
        Assert.Equal(ids, Run());
    }

    [Fact]
    public void OneSuitWithoutItsUpgradeKeepsTheEverySuitAchievementsLocked()
    {
        Upgrades(10);
        // Removes the ninth upgrade, index 8, and leaves the cups with eight. 507 asks for it in
        // each suit and fails; 493 does not and still unlocks at level 10.
        T.upgrades.suitCup.upgrades.RemoveRange(8, 1);
        var ids = Run();
        Assert.DoesNotContain(507, ids);
        Assert.Contains(493, ids);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheFifthUpgradesOfSwordsAndWandsAndTheSixthOfWands()
    {
        // Level 0 fills the lists without buying anything, so the lines below can raise single
        // upgrades by index: 4 is the fifth, 5 the sixth.
        Upgrades(0);
        T.upgrades.suitSword.upgrades[4].level = 1;
        Assert.Equal(new[] { 434 }, Run());
        T.upgrades.suitWand.upgrades[4].level = 1;
        T.upgrades.suitWand.upgrades[5].level = 1;
        Assert.Equal(new[] { 434, 437, 469 }, Run());
    }

    // ---- challenges -----------------------------------------------------------------------------------

    private static void Challenges(TarotChallengeSuit suit, int count)
    {
        // Starts from an empty list, so that each challenge's id equals its index.
        suit.challenges.Clear();
        for (int i = 0; i < count; i++) suit.challenges.Add(new TarotChallenge { id = i });
    }

    [Fact]
    public void ChallengesTheTarotLayerHasNotFilledReadAsNotComplete()
    {
        // The challenge lists are left as the new record has them; a lookup by index must read as
        // not complete and log nothing.
        Assert.Empty(Run());
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(TarotSuitType.Arcan, 1, 464)]
    [InlineData(TarotSuitType.Arcan, 5, 470)]
    [InlineData(TarotSuitType.Arcan, 9, 502)]
    [InlineData(TarotSuitType.Sword, 2, 476)]
    [InlineData(TarotSuitType.Sword, 4, 478)]
    [InlineData(TarotSuitType.Sword, 6, 486)]
    [InlineData(TarotSuitType.Cup, 7, 484)]
    public void ANamedChallengeComplete(TarotSuitType type, int id, int achievement)
    {
        var suit = T.challenges.GetSuit(type);
        Challenges(suit, type == TarotSuitType.Arcan ? 22 : 14);
        // The list is full but nothing is complete, so a challenge that merely exists does not
        // count.
        Assert.Empty(Run());
        suit.challenges[id].complete = true;
        // Just one id: totalComplete is not raised along with the flag, so the achievements that
        // count challenges, from 444 on, stay out of the result.
        Assert.Equal(new[] { achievement }, Run());
    }

    [Fact]
    public void TheSameChallengeOfAnotherSuitDoesNotCount()
    {
        Challenges(T.challenges.suitWand, 14);
        // Index 2 would count for the swords (476) and index 7 for the cups (484), so the suit has
        // to be checked along with the number.
        T.challenges.suitWand.challenges[2].complete = true;
        Challenges(T.challenges.suitPentacle, 14);
        T.challenges.suitPentacle.challenges[7].complete = true;
        Assert.Empty(Run());
    }

    // ---- artifacts ------------------------------------------------------------------------------------

    private static readonly TarotSuitType[] Regular = { TarotSuitType.Sword, TarotSuitType.Wand, TarotSuitType.Pentacle, TarotSuitType.Cup };

    private static void Artifacts(double totalLevel = 0)
    {
        foreach (var s in Regular)
        {
            // Puts a new artifact in place of the old one for each regular suit, so a second call
            // also undoes earlier changes. The seven parts have the indices 0 to 6.
            var a = new TarotArtifact { totalLevel = totalLevel };
            for (int i = 0; i < 7; i++) a.parts.Add(new TarotArtifactPart());
            T.artifacts[s] = a;
        }
    }

    [Fact]
    public void WithoutArtifactsNothingCountsAndNothingIsLogged()
    {
        // No suit has an entry now, so a plain lookup by key would throw; the checks must treat a
        // missing artifact as one without levels or parts.
        T.artifacts.Clear();
        Assert.Empty(Run());
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheFirstPartsCountOnlyOnceTheArtifactsAreOpenTheSecondPartsAlone()
    {
        Artifacts();
        foreach (var a in T.artifacts.Values) a.parts[0].unlocked = a.parts[1].unlocked = true;
        Assert.False(T.TarotArtifactsUnlocked); // the artifacts are not open in this build
        // Both parts are open on the four artifacts, but only 492, for the second parts, comes
        // through. The achievement for the first parts also asks for TarotArtifactsUnlocked, which
        // is false.
        Assert.Equal(new[] { 492 }, Run());
    }

    [Fact]
    public void ThreeArtifactsWithTheirSecondPartAreNotEnough()
    {
        Artifacts();
        foreach (var a in T.artifacts.Values) a.parts[1].unlocked = true;
        // Tests two ways of falling short: here the cups have no artifact at all, and after the
        // rebuild below the pentacles have one whose second part is closed.
        T.artifacts.Remove(TarotSuitType.Cup);
        Assert.Empty(Run());
        Artifacts();
        foreach (var a in T.artifacts.Values) a.parts[1].unlocked = true;
        T.artifacts[TarotSuitType.Pentacle].parts[1].unlocked = false;
        Assert.Empty(Run());
    }

    [Theory]
    [InlineData(6.99, new int[0])]
    [InlineData(7, new[] { 497 })]
    [InlineData(18.74, new[] { 497 })]
    [InlineData(18.75, new[] { 497, 504 })] // four times 18.75 is 75
    [InlineData(39.99, new[] { 497, 504 })]
    [InlineData(40, new[] { 497, 504, 513 })]
    public void TheArtifactsLevels(double each, int[] ids)
    {
        // 497 needs one artifact at 7, 504 a sum of 75 and 513 each artifact at 40. At 18.74 the
        // sum is 74.96, just short.
        Artifacts(each);
        Assert.Equal(ids, Run());
    }

    [Fact]
    public void OneArtifactAtSevenAndOneBelowForty()
    {
        Artifacts(40);
        // The sum is 3 × 40 + 39 = 159, far above 75, but one artifact below 40 is enough to hold
        // back 513.
        T.artifacts[TarotSuitType.Cup].totalLevel = 39;
        Assert.Equal(new[] { 497, 504 }, Run());
        Artifacts(0);
        // The wand alone gives both: it is above 7, and its 75 is the whole sum, so 504 does not
        // need levels spread over the suits.
        T.artifacts[TarotSuitType.Wand].totalLevel = 75;
        Assert.Equal(new[] { 497, 504 }, Run());
    }

    [Theory]
    [InlineData(0, 9.99, 3, 7.99, false, new int[0])]
    [InlineData(0, 10, 3, 7.99, false, new[] { 510 })]
    [InlineData(0, 9.99, 3, 8, false, new[] { 518 })]
    [InlineData(0, 0, 0, 0, true, new[] { 515 })]
    public void TheWandArtifactsParts(int a, double levelA, int b, double levelB, bool sixth, int[] ids)
    {
        Artifacts();
        var parts = T.artifacts[TarotSuitType.Wand].parts;
        // Part 0 at level 10 gives 510, part 3 at level 8 gives 518 and part 6 being open gives
        // 515. The last case uses index 0 twice with level 0, which changes nothing.
        parts[a].level = levelA;
        parts[b].level = levelB;
        parts[6].unlocked = sixth;
        Assert.Equal(ids, Run());
    }

    [Fact]
    public void AnotherSuitsPartsDoNotCountForTheWand()
    {
        Artifacts();
        var sword = T.artifacts[TarotSuitType.Sword].parts;
        (sword[0].level, sword[3].level, sword[6].unlocked) = (10, 8, true);
        // These are the figures that would unlock 510, 518 and 515 on the wand. The artifact's
        // totalLevel is a field of its own and stays 0, so the level achievements do not appear
        // either.
        Assert.Empty(Run());
    }
}
