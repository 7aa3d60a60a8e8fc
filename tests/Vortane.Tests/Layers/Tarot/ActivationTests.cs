/*
 * Exercises what happens when an arcana card is activated and how its timers run afterwards. Tests
 * get an owned card from the Arcana helper, queue the random roll in Draws where the outcome
 * depends on one, call ActivateArcan and then check the shared record T, the souls in the
 * inventory and the card's own cooldownTime and activeTime. A card that is cooling down refuses
 * activation, so a test that activates twice clears the cooldown in between. The remaining tests
 * cover the paid cooldown reset, the texts derived from suit and id, and the locked counts.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Tarot;

/// <summary>Activating arcana cards, the Devil's roll and debuffs, the cooldown reset and the cards' derived texts.</summary>
public class ActivationTests : TarotTest
{
    /// <summary>
    /// The level is set before Stats runs, because effect1, effect2 and duration are worked out
    /// there from the level. Activating a card without that step would use effects that do not
    /// match its level.
    /// </summary>
    private static TarotCard Arcana(int id, double level = 1)
    {
        var c = Card(TarotSuitType.Arcan, id);
        c.level = level;
        Stats();
        return c;
    }

    /// <summary>
    /// With nothing to stake the wheel ends with no cooldown at all, so the player can use it again
    /// as soon as there are draws. No roll is queued for this case.
    /// </summary>
    [Fact]
    public void TheWheelWithoutDrawsGivesItsCooldownBack()
    {
        var wheel = Arcana(10);
        wheel.ActivateArcan(StartFromEnum.Manual);
        Assert.Equal(BigDouble.Zero, wheel.cooldownTime);
        Assert.Equal(BigDouble.Zero, T.draws);
    }

    /// <summary>
    /// From 100 draws the wheel ends at 90 or 110. Without node 82, a roll of 0.4 loses and 0.6
    /// wins; with it, 0.005 still loses but 0.02 already wins. A loss also leaves the win streak at
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(false, 0.4, -10)]
    [InlineData(false, 0.6, 10)]
    [InlineData(true, 0.005, -10)]
    [InlineData(true, 0.02, 10)]
    public void TheWheelLosesHalfTheTimeOrOnceInAHundredWithNode82(bool node82, double roll, double change)
    {
        if (node82) Node(82);
        var wheel = Arcana(10);
        T.draws = 100;
        Draws.Enqueue(roll);
        wheel.ActivateArcan(StartFromEnum.Manual);
        Near(100 + change, T.draws);
        Assert.Equal(wheel.effect2, wheel.cooldownTime);
        Assert.Equal(change > 0 ? BigDouble.One : BigDouble.Zero, T.wheelWinsInARow);
    }

    /// <summary>
    /// The rows walk up the roll: 0.66 still raises the power, while 0.6601 already gives the first
    /// debuff, so the bound itself belongs to the success side. The later rows each land in the
    /// band of a different debuff.
    /// </summary>
    [Theory]
    [InlineData(0.66, DevilDebuff.None)]
    [InlineData(0.6601, DevilDebuff.ShadowSelf)]
    [InlineData(0.75, DevilDebuff.Attachment)]
    [InlineData(0.8, DevilDebuff.Addiction)]
    [InlineData(0.9, DevilDebuff.Restriction)]
    [InlineData(0.927, DevilDebuff.SecretGarden)]
    public void TheDevilsRollRaisesItsPowerOrPutsADebuff(double roll, DevilDebuff debuff)
    {
        var devil = Arcana(15);
        Draws.Enqueue(roll);
        devil.ActivateArcan(StartFromEnum.Manual);
        Assert.Equal(debuff, T.devilDebuff);
        // The power starts at 1 and a success adds effect1 to it; a debuff leaves it at exactly 1.
        if (debuff == DevilDebuff.None) Near(1 + devil.effect1, T.devilCardPower);
        else Assert.Equal(BigDouble.One, T.devilCardPower);
        // Secret Garden is the one debuff in the table that also starts a capture, which is held
        // in static state outside the record.
        Assert.Equal(debuff == DevilDebuff.SecretGarden, TarotSecretGarden.IsCaptureInProgress);
    }

    [Fact]
    public void TheDevilsFirstHighRollTakesOneSoulNeverBelowZeroAndLaterOnesDoNothing()
    {
        // Starting with no souls shows the floor: the loss of one soul leaves 0, not -1, and the
        // achievement is still given.
        GameController.inventory.soul = 0;
        var devil = Arcana(15);
        Draws.Enqueue(0.995);
        devil.ActivateArcan(StartFromEnum.Manual);
        Assert.Equal(0, GameController.inventory.soul);
        Assert.True(Data.HasAchievement(10048));
        // Cleared by hand, since the first activation put the card on cooldown and it would
        // otherwise refuse the second.
        devil.cooldownTime = 0;
        // With five souls in hand a second loss would show as 4. The same roll now costs nothing,
        // and gives neither a debuff nor power.
        GameController.inventory.soul = 5;
        Draws.Enqueue(0.995);
        devil.ActivateArcan(StartFromEnum.Manual);
        Assert.Equal(5, GameController.inventory.soul);
        Assert.Equal(DevilDebuff.None, T.devilDebuff);
        Assert.Equal(BigDouble.One, T.devilCardPower);
    }

    /// <summary>
    /// Each amount is multiplied by 14/15. Swords go from 30 to 28, and a negative draw balance
    /// shrinks toward zero, from -10 to about -9.33, instead of growing.
    /// </summary>
    [Fact]
    public void AttachmentTakesAFifteenthOfEverySuitAndOfTheDraws()
    {
        var devil = Arcana(15);
        T.draws = -10;
        T.swords = 30;
        Draws.Enqueue(0.75);
        devil.ActivateArcan(StartFromEnum.Manual);
        Near(-9.333333333, T.draws);
        Near(30 * 0.9333333333, T.swords);
    }

    /// <summary>
    /// At level one the World takes off far more than the 30 left on the other card, so the result
    /// has to be held at zero. Its own cooldown is set to the full effect2 and is not shortened by
    /// its own action.
    /// </summary>
    [Fact]
    public void TheWorldShortensTheOtherCooldownsNeverBelowZero()
    {
        var world = Arcana(21);
        var hierophant = Arcana(5);
        hierophant.cooldownTime = 30;
        world.ActivateArcan(StartFromEnum.Manual);
        Assert.Equal(BigDouble.Zero, hierophant.cooldownTime);
        Assert.Equal(world.effect2, world.cooldownTime);
    }

    /// <summary>
    /// Each blocking state is set alone and undone before the next one, so that every refusal has a
    /// single cause. Keep that order when adding a case, or an earlier block will hide the new one.
    /// </summary>
    [Fact]
    public void EveryRefusedActivationChangesNothing()
    {
        OpenChallenges();
        var star = Card(TarotSuitType.Arcan, 17);
        Assert.False(star.ActivateArcan(StartFromEnum.Manual)); // not owned
        star = Arcana(17);
        star.cooldownTime = 5;
        Assert.False(star.ActivateArcan(StartFromEnum.Manual)); // cooling down
        star.cooldownTime = 0;
        T.devilDebuff = DevilDebuff.Restriction;
        Assert.False(star.ActivateArcan(StartFromEnum.Manual)); // restricted
        Assert.Equal("#B38D8D", star.BackgroundColorHex);
        T.devilDebuff = DevilDebuff.None;
        // The record's flag and the other challenge's own flag are set and cleared together, as a
        // pair.
        T.inArcanChallenge = true;
        Challenge(TarotSuitType.Arcan, 3).inChallenge = true;
        Assert.False(star.ActivateArcan(StartFromEnum.Manual)); // another arcana challenge
        Challenge(TarotSuitType.Arcan, 3).inChallenge = false;
        T.inArcanChallenge = false;
        // Completing the card's own challenge makes it passive at once, without another Stats
        // call, and a passive card cannot be started by hand.
        Challenge(TarotSuitType.Arcan, 17).complete = true;
        Assert.True(star.Passive);
        Assert.False(star.ActivateArcan(StartFromEnum.Manual)); // passive
        Assert.Equal(BigDouble.Zero, star.activeTime);
        Assert.True(star.ActivateArcan(StartFromEnum.Manual) == false);
    }

    /// <summary>
    /// The reset costs 2500 souls here: 3000 becomes 500. With only 100 souls it returns false and
    /// leaves both the souls and the cooldown as they were.
    /// </summary>
    [Fact]
    public void TheCooldownResetActsOnlyOnTheArcanaAndOnlyWhenTheSoulsCoverIt()
    {
        var inv = GameController.inventory;
        inv.soul = 3000;
        var wheel = Arcana(10);
        wheel.cooldownTime = 100;
        Assert.False(T.cards.suitWand.ResetCooldown(false));
        Assert.Equal(3000, inv.soul);
        inv.soul = 100;
        Assert.False(T.cards.suitArcan.ResetCooldown(false));
        Assert.Equal((BigDouble)100, wheel.cooldownTime);
        inv.soul = 3000;
        Assert.True(T.cards.suitArcan.ResetCooldown(false));
        Assert.Equal(500, inv.soul);
        Assert.Equal(BigDouble.Zero, wheel.cooldownTime);
        wheel.cooldownTime = 7;
        // Passing true resets without payment, so the 500 souls stay.
        Assert.True(T.cards.suitArcan.ResetCooldown(true));
        Assert.Equal(500, inv.soul);
    }

    /// <summary>
    /// Arcana show their id as the numeral, with a plain 0 for the first, while the regular suits
    /// count from one: cup 13 reads XIV. Keys and paths use the raw id in both cases.
    /// </summary>
    [Theory]
    [InlineData(TarotSuitType.Arcan, 0, "0", "UNI_TAROT_CARD_ARCAN_0", "Textures/uni_tarot_cards/arcan/0")]
    [InlineData(TarotSuitType.Arcan, 15, "XV", "UNI_TAROT_CARD_ARCAN_15", "Textures/uni_tarot_cards/arcan/15")]
    [InlineData(TarotSuitType.Arcan, 21, "XXI", "UNI_TAROT_CARD_ARCAN_21", "Textures/uni_tarot_cards/arcan/21")]
    [InlineData(TarotSuitType.Sword, 0, "I", "UNI_TAROT_CARD_SWORD_0", "Textures/uni_tarot_cards/sword/0")]
    [InlineData(TarotSuitType.Cup, 13, "XIV", "UNI_TAROT_CARD_CUP_13", "Textures/uni_tarot_cards/cup/13")]
    public void ACardsNumeralKeysAndPicturePath(TarotSuitType suit, int id, string roman, string key, string path)
    {
        var c = Card(suit, id);
        Assert.Equal(roman, c.RomanNumber);
        Assert.Equal(key, c.KeyName);
        Assert.Equal(path, c.SpritePath);
    }

    /// <summary>
    /// Three owned cards leave 14 - 3 = 11 cups and 22 - 3 = 19 arcana.
    /// </summary>
    [Fact]
    public void LockedCountsAreTheSuitSizeLessTheOwnedCards()
    {
        for (int i = 0; i < 3; i++)
        {
            Card(TarotSuitType.Cup, i).level = 1;
            Card(TarotSuitType.Arcan, i).level = 1;
        }
        Assert.Equal(11, T.cards.suitCup.LockedCardCount);
        Assert.Equal(19, T.cards.suitArcan.LockedCardCount);
    }

    [Fact]
    public void ActiveCardsCountDownAtTheGamesSpeedAndCooldownsAtTheTarotsSpeed()
    {
        var strength = Arcana(11);
        strength.ActivateArcan(StartFromEnum.Manual);
        Assert.Equal(strength.duration, strength.activeTime);
        // Sixty frames take one second off the active time.
        Frames(60);
        Near(strength.duration - 1, strength.activeTime, 1e-6);
        Assert.True(T.strengthExp > 0);
        // Thirty more seconds run the card out. The time stops at exactly zero, the experience
        // gathered while it was active is dropped, and the cooldown is still running.
        Frames(60 * 30);
        Assert.Equal(BigDouble.Zero, strength.activeTime);
        Assert.Equal(BigDouble.Zero, T.strengthExp);
        Assert.True(strength.cooldownTime > 0);
    }
}
