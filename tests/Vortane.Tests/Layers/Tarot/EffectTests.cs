/*
 * Checks the numbers a card gives once it has a level. BasePower turns a level into a power, and
 * Stats turns powers into effect1, effect2 and duration, with other cards and challenges
 * multiplying in. Some effects feed on those of other cards, so a change may need several Stats
 * calls to work its way through. The last test checks the ramp that scales an active card over its
 * running time.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Tarot;

/// <summary>The cards' power and the effects of the four suits and of the arcana.</summary>
public class EffectTests : TarotTest
{
    /// <summary>
    /// Below level 1 the power is 0, not a negative logarithm. From there each tenfold level adds
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.5, 0)]
    [InlineData(1, 1)]
    [InlineData(10, 2)]
    [InlineData(1e5, 6)]
    public void ACardsPowerIsOneMoreThanTheLogOfItsLevel(double level, double power) => Near(power, TarotCard.BasePower(level));

    /// <summary>
    /// Level 1e6 would have power 7 and gets 6 × (7/6)^0.1, about 6.09. Even 1e300 stays below 9,
    /// so the bound of 14 is a loose one.
    /// </summary>
    [Fact]
    public void APowerAboveSixIsSoftened()
    {
        Near(6 * Math.Pow(7.0 / 6, 0.1), TarotCard.BasePower(1e6));
        Assert.True(TarotCard.BasePower(BigDouble.FromMantissaExponent(1, 300)) < 14);
    }

    [Theory]
    [InlineData(TarotSuitType.Sword, 0, 1000)]
    [InlineData(TarotSuitType.Sword, 13, 1000)]
    [InlineData(TarotSuitType.Wand, 6, 1)]
    [InlineData(TarotSuitType.Pentacle, 1, 10)]
    [InlineData(TarotSuitType.Cup, 2, 2)]
    [InlineData(TarotSuitType.Cup, 12, 0.1)]
    [InlineData(TarotSuitType.Cup, 11, 0.01)]
    public void ASuitCardsSecondEffectAtLevelOne(TarotSuitType suit, int id, double e2)
    {
        Card(suit, id).level = 1;
        Stats();
        Near(e2, Card(suit, id).effect2);
    }

    [Fact]
    public void TheAceProducesNothingUntilOwnedAndTheSuitMultipliesItUpTheChain()
    {
        // Owning a higher card does not start production: without the ace its effect1 stays 0.
        Card(TarotSuitType.Sword, 1).level = 1;
        Stats();
        Assert.Equal(BigDouble.Zero, Card(TarotSuitType.Sword, 0).effect1);
        Card(TarotSuitType.Sword, 0).level = 1;
        Card(TarotSuitType.Sword, 2).level = 1;
        // Each card multiplies the one below it, and one pass per card lets the factor travel from
        // the third card down to the ace.
        for (int i = 0; i < 3; i++) Stats();
        Near(1.01, Card(TarotSuitType.Sword, 2).effect1);
        Near(1.01 * 1.01 * 1.01, Card(TarotSuitType.Sword, 0).effect1);
        BigDouble before = T.swords;
        // One second of production adds the ace's effect1, 1.01^3 or about 1.0303, to the swords.
        TarotController.TarotGains(1);
        Near(1.01 * 1.01 * 1.01, T.swords - before);
    }

    /// <summary>
    /// Card 10 gives a factor of 1.1: card 5 goes from 25 to 27.5, while card 11, above it, keeps
    /// 0.1.
    /// </summary>
    [Fact]
    public void TheTenthCardMultipliesTheCardsBelowItOnly()
    {
        Card(TarotSuitType.Sword, 5).level = 1;
        Card(TarotSuitType.Sword, 11).level = 1;
        Card(TarotSuitType.Sword, 10).level = 1;
        Stats();
        Stats();
        Near(25 * 1.1, Card(TarotSuitType.Sword, 5).effect2);
        Near(0.1, Card(TarotSuitType.Sword, 11).effect2);
    }

    /// <summary>
    /// The 100 swords are wiped to zero, not merely left without growth.
    /// </summary>
    [Fact]
    public void ANewGameHoldsNoResourcesWhateverTheCardsWouldMake()
    {
        T.swords = 100;
        Frames(10);
        Assert.Equal(BigDouble.Zero, T.swords);
    }

    [Theory]
    [InlineData(0, 10800, 0)]
    [InlineData(1, 14400, 3600)]
    [InlineData(13, 10800, 10)]
    [InlineData(20, 36000, 0.8)]
    [InlineData(21, 86400, 4000)]
    [InlineData(10, 1800, 10)]
    [InlineData(8, 12600, 4)]
    public void AnArcanaAtLevelOneHasItsBaseCooldownAndStrength(int id, double cooldown, double effect1)
    {
        Card(TarotSuitType.Arcan, id).level = 1;
        Stats();
        var c = Card(TarotSuitType.Arcan, id);
        Near(cooldown, c.effect2);
        // Id 0 is checked for its cooldown alone, so the 0 in its row is not an expected strength.
        if (id != 0) Near(effect1, c.effect1);
        if (id == 8) Near(4, c.duration);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void TheSunInItsChallengeCountsTheEquippedSparks(int sparks)
    {
        var sun = Card(TarotSuitType.Arcan, 19);
        sun.level = 1;
        Data.particles.equippedSparks.Clear();
        // Only the number of equipped sparks matters here, so empty ones will do. With none
        // equipped the effect is exactly 0.
        for (int i = 0; i < sparks; i++) Data.particles.equippedSparks[i] = new Spark();
        Challenge(TarotSuitType.Arcan, 19).inChallenge = true;
        Stats();
        Near(sparks, sun.effect1);
        Near(4.9999999, sun.effect2);
        Challenge(TarotSuitType.Arcan, 19).inChallenge = false;
        Data.particles.equippedSparks.Clear();
    }

    [Fact]
    public void TheWheelBelowItsPowerFloorGivesZeroNotANumberAndNoCooldownReachesZero()
    {
        var wheel = Card(TarotSuitType.Arcan, 10);
        // A level below 1 has power 0, which the wheel's formula must turn into 0 and not into
        // NaN, as NaN would spread to whatever is added to it.
        wheel.level = 0.5;
        Stats();
        Assert.False(wheel.effect1.IsNan());
        Assert.Equal(BigDouble.Zero, wheel.effect1);
        // A huge level shrinks the cooldown, which must stop at MinCooldown and not reach zero.
        wheel.level = BigDouble.FromMantissaExponent(1, 300);
        Stats();
        Assert.True(wheel.effect2 >= TarotCard.MinCooldown);
    }

    [Fact]
    public void TheWandElevenShortensEveryArcanaCooldown()
    {
        Card(TarotSuitType.Arcan, 0).level = 1;
        Card(TarotSuitType.Wand, 11).level = 1;
        Stats();
        // 10800 / 1.1 is about 9818 seconds.
        Near(10800 / 1.1, Card(TarotSuitType.Arcan, 0).effect2);
    }

    [Fact]
    public void APassiveChariotDividesItsStrengthByItsCooldown()
    {
        OpenChallenges();
        var chariot = Card(TarotSuitType.Arcan, 7);
        chariot.level = 1;
        Challenge(TarotSuitType.Arcan, 7).complete = true;
        Stats();
        Stats();
        Assert.True(chariot.Passive);
        // The completed challenge multiplies the power: P = 1.1 × (1 + 0.04).
        BigDouble p = 1.1 * 1.04;
        // With P = 1.144 this is 1144 divided by roughly 41037 seconds, about 0.0279: a passive
        // card spreads its strength evenly over the cooldown it no longer waits for.
        Near(BigDouble.Round(1000 * p) / (43200 * BigDouble.Pow(0.7, p - 1)), chariot.effect1);
    }

    [Theory]
    [InlineData(60, 45, 0.5)]
    [InlineData(60, 30, 1)]
    [InlineData(60, 0, 0)]
    public void TheActivityRampClimbsToHalfTimeAndFalls(double duration, double left, double ramp)
    {
        // The card is built on its own, outside the record, since the ramp needs only its duration
        // and time left. With 45 of 60 left, 15 of the first 30 have passed, giving 0.5; the peak
        // of 1 comes at 30 left.
        var c = new TarotCard(TarotSuitType.Arcan, 11) { duration = duration, activeTime = left };
        Near(ramp, TarotController.Ramp(c));
    }
}
