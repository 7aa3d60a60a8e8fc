/*
 * Covers how a draw picks suits and cards and how many copies it gives. CalculateChances derives a
 * suit's share from T.totalCards and its old or new card odds from the cards owned, and
 * GetRandomCard uses both. T.Draw spends draws, adds to totalCards and returns one entry per card
 * hit, following a fixed script for the first five copies and an even split above 100. Random
 * choices are scripted through Draws or TarotData.RandomValue.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Tarot;

/// <summary>Drawing cards: the suits' chances, the scripted first draws, the one-by-one and the even draws, and the draw itself.</summary>
public class DrawTests : TarotTest
{
    /// <summary>
    /// The chance of an old card climbs by 0.1 per card up to five, by 0.08 up to ten and by 0.025
    /// up to fourteen: 0.5, 0.9 and then 1. With nothing owned it is 0, and with a full suit no new
    /// card can come.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 0.5)]
    [InlineData(6, 0.58)]
    [InlineData(10, 0.9)]
    [InlineData(11, 0.925)]
    [InlineData(14, 1)]
    public void ARegularSuitsOldChanceFollowsItsRunOfOwnedCards(int owned, double chanceOld)
    {
        for (int i = 0; i < owned; i++) Card(TarotSuitType.Sword, i).level = 1;
        var suit = T.cards.suitSword;
        suit.CalculateChances();
        // For an unbroken run from the ace this equals the number owned, which is also the id of
        // the next new card.
        Assert.Equal(owned, suit.GetLastUnlockedIndex());
        Assert.Equal(chanceOld, suit.chanceOld, 10);
        Assert.Equal(1 - chanceOld, suit.chanceNew, 10);
    }

    /// <summary>
    /// Totals below five are scripted, so one suit takes the whole share. From 5 to 19 the four
    /// regular suits have a quarter each. From 20 on arcana get 0.1 and the others 0.225 each,
    /// which again adds up to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0)]
    [InlineData(3, 0, 1, 0)]
    [InlineData(4, 0, 0, 1)]
    [InlineData(5, 0.25, 0.25, 0)]
    [InlineData(19, 0.25, 0.25, 0)]
    [InlineData(20, 0.225, 0.225, 0.1)]
    public void TheSuitsShareOfDrawsFollowsTheCopiesDrawn(int total, double sword, double cup, double arcana)
    {
        T.totalCards = total;
        for (int s = 0; s < 5; s++) T.GetSuit((TarotSuitType)s).CalculateChances();
        Assert.Equal(sword, T.cards.suitSword.chance, 10);
        Assert.Equal(cup, T.cards.suitCup.chance, 10);
        Assert.Equal(arcana, T.cards.suitArcan.chance, 10);
    }

    [Fact]
    public void AFreshDeckDrawnOneAtATimeGivesTheFourAcesThenTheChariot()
    {
        T.draws = 5;
        var drawn = new List<(TarotSuitType, int, bool)>();
        for (int i = 0; i < 5; i++)
        {
            var r = T.Draw(1);
            Assert.Single(r);
            drawn.Add((r[0].type, r[0].id, r[0].newCard));
        }
        Assert.Equal(new[]
        {
            (TarotSuitType.Sword, 0, true), (TarotSuitType.Wand, 0, true), (TarotSuitType.Pentacle, 0, true), (TarotSuitType.Cup, 0, true), (TarotSuitType.Arcan, 7, true),
        }, drawn);
        Assert.Equal(BigDouble.Zero, T.draws);
        Assert.Equal((BigDouble)5, T.totalCards);
    }

    /// <summary>
    /// The scripted first draw takes all ten copies, and the total jumps past the point where the
    /// Chariot was due. The next Stats gives the missed card and counts it, making 11.
    /// </summary>
    [Fact]
    public void TenAtOnceFromAFreshDeckGiveTheSwordAceTenCopiesAndTheNextFrameTheChariot()
    {
        T.draws = 10;
        var r = T.Draw(10);
        var only = Assert.Single(r);
        Assert.Equal((TarotSuitType.Sword, 0, true), (only.type, only.id, only.newCard));
        Assert.Equal((BigDouble)10, only.level);
        Assert.Equal((BigDouble)10, T.totalCards);
        Stats();
        Assert.Equal(BigDouble.One, Card(TarotSuitType.Arcan, 7).level);
        Assert.Equal((BigDouble)11, T.totalCards);
    }

    [Theory]
    [InlineData(100, 1)]
    [InlineData(101, 78)]
    public void AHundredGoOneByOneAndMoreAreSharedEvenly(int amount, int entries)
    {
        T.draws = amount;
        var r = T.Draw(amount);
        Assert.Equal(entries, r.Count);
        Assert.Equal((BigDouble)amount, T.totalCards);
        if (entries == 78)
        {
            var all = T.cards.GetAllCards();
            Assert.All(all, c => Assert.True(c.Unlocked));
            // 101 = 78 + 23, so each card gets one copy and the first 23 in deck order get a
            // second.
            for (int k = 0; k < 78; k++) Assert.Equal(k < 23 ? (BigDouble)2 : BigDouble.One, all[k].level);
        }
    }

    [Fact]
    public void TheSixthToTwentiethDrawsNeverGiveAnArcanaAndAFullSuitNeverGivesAnIdAbove13()
    {
        // A fixed seed keeps the run repeatable.
        var rng = new Random(7);
        TarotData.RandomValue = () => rng.NextDouble();
        // With the wands full, a pick of a new wand has no card left, so the id must still stay
        // within 0 to 13.
        for (int i = 0; i < 14; i++) Card(TarotSuitType.Wand, i).level = 1;
        for (int total = 5; total < 20; total++)
        {
            T.totalCards = total;
            for (int k = 0; k < 200; k++)
            {
                var c = T.GetRandomCard();
                Assert.NotEqual(TarotSuitType.Arcan, c.type);
                Assert.InRange(c.id, 0, 13);
                // No sword is owned, so a sword drawn here can only be the first one.
                if (c.type == TarotSuitType.Sword) Assert.Equal(0, c.id);
            }
        }
        // A value just under 1 pushes each choice to its upper end, where an index could run past
        // the last card.
        TarotData.RandomValue = () => 0.9999999;
        T.totalCards = 30;
        Assert.InRange(T.GetRandomCard().id, 0, 21);
    }

    [Fact]
    public void ANewCardOfASuitIsAlwaysItsFirstCardNotOwned()
    {
        for (int i = 0; i < 5; i++) Card(TarotSuitType.Pentacle, i).level = 1;
        // Between 5 and 19 copies each regular suit has a quarter, so the pentacle holds the
        // stretch from 0.5 to 0.75.
        T.totalCards = 10;
        Draws.Enqueue(0.6); // the pentacle's share
        Draws.Enqueue(0.9); // above the old chance 0.5: a new card
        var c = T.GetRandomCard();
        Assert.Equal((TarotSuitType.Pentacle, 5), (c.type, c.id));
    }

    /// <summary>
    /// The amount is first cut to the draws held. Then 2.5 gives three copies and spends 2.5, while
    /// 0.5 is less than one draw, gives nothing and is kept.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 3, 0)]
    [InlineData(2.5, 2.5, 3, 0)]
    [InlineData(0.5, 1, 0, 0.5)]
    [InlineData(5, 0, 0, 5)]
    public void ADrawIsHeldToTheDrawsHeldAndSpendsExactlyItsAmount(double held, double asked, double copies, double left)
    {
        T.draws = held;
        T.Draw(asked);
        Assert.Equal((BigDouble)copies, T.totalCards);
        Near(left, T.draws);
    }

    [Fact]
    public void TheDrawnEventRaisesAfterADraw()
    {
        int raised = 0;
        T.onCardDrawed += () => raised++;
        T.draws = 1;
        T.Draw(1);
        Assert.Equal(1, raised);
    }
}

/// <summary>The copies a draw gives with relic 42's chance of a second copy and refine node 78's multiplier.</summary>
public class DrawCopiesTests : TarotTest
{
    [Theory]
    [InlineData(10, 20)]
    [InlineData(100, 200)]
    [InlineData(101, 241)] // the even share of each card doubled before it is floored: floor(2 (101 + 77 − k) / 78) over k
    [InlineData(156, 351)]
    public void RelicFortyTwoAtEffectOneDoublesEveryDraw(int amount, double copies)
    {
        // Works out the even split independently of the game. For 101 draws 23 cards get 4 copies,
        // 39 get 3 and 16 get 2, which makes 241 rather than 202, because doubling before rounding
        // down keeps fractions that would be lost.
        double even = 0;
        for (int k = 0; k < 78; k++) even += Math.Floor((amount + 77.0 - k) / 78 * 2);
        // Up to 100 draws the even split is not used, so the sum is compared only above that.
        if (amount > 100) Assert.Equal(copies, even);
        var relic = Data.attacks.relics[42];
        relic.amount = 1;
        relic.effect = 1;
        T.draws = amount;
        T.Draw(amount);
        Assert.Equal((BigDouble)copies, T.totalCards);
    }
}
