/*
 * Checks how a sacrificed zodiac is turned into a lasting score for one stat kind, and how that
 * score is previewed and unlocked. A sacrifice goes through the slot with SacrificeHeld or
 * directly through SacrificeZodiac, and both add to the record found by stat kind. Scores start at
 * 1, so expected totals are 1 plus the gains. The gain is the square root of the zodiac's score
 * divided by 10, and the preview applies the same gain without a sacrifice.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Zyntra.Shop;

/// <summary>Zodiac sacrifice: the lasting scores and best records, the preview's figures and decimals, and the unlock.</summary>
public class SacrificeTests : ZyntraShopTest
{
    private static SacriStat Record(ZodiacStats k) => Z.sacriStats[k];

    [Fact]
    public void ASacrificeAddsTheRootOfTheScoreOverTenToItsFirstStatsKind()
    {
        // The gain is √400 / 10 = 2, which lifts the starting score of 1 to 3. The second stat
        // kind stays at 1, because only the first one is credited.
        var z = Zodiac(AstroSignType.Gemini, 3, 4, ZodiacRarityType.Epic, 400, 0, ZodiacStats.EPGain, ZodiacStats.EternityGain);
        Z.shopSlots.sacrifice[0] = z;
        Assert.True(Z.SacrificeHeld());
        Assert.Empty(Z.shopSlots.sacrifice);
        Near(3, Record(ZodiacStats.EPGain).score);
        Near(1, Record(ZodiacStats.EternityGain).score);
        Assert.Equal(1, Z.sacrificedZodiacs);
        var r = Record(ZodiacStats.EPGain);
        Assert.Equal((BigDouble)400, r.highestScore);
        Assert.Equal(ZodiacRarityType.Epic, r.highestRarity);
        Assert.Equal((BigDouble)3, r.highestLevel);
        Assert.Equal((BigDouble)4, r.highestQuality);

        // The record then shows on the records panel: its score is above 1.
        r.stat = ZodiacStats.EPGain;
        // GetValue works out showable from the score, so it has to run before the flag is read.
        r.GetValue();
        Assert.True(r.showable);
        Assert.False(Record(ZodiacStats.EternityGain).showable);
    }

    [Fact]
    public void AWeakerOrEqualZodiacAddsToTheScoreButKeepsTheBestRecord()
    {
        // The gains are 3, 1 and 3, on top of the starting 1. The best record changes only for a
        // strictly higher score: the third zodiac ties at 900, so its Epic rarity and level 5 do
        // not replace Rare and level 9. The record's fields come from one zodiac and are not
        // maximised separately.
        Z.SacrificeZodiac(Zodiac(AstroSignType.Aries, 9, 9, ZodiacRarityType.Rare, 900, 0, ZodiacStats.MultsGain));
        Z.SacrificeZodiac(Zodiac(AstroSignType.Aries, 2, 2, ZodiacRarityType.Common, 100, 0, ZodiacStats.MultsGain));
        Z.SacrificeZodiac(Zodiac(AstroSignType.Aries, 5, 5, ZodiacRarityType.Epic, 900, 0, ZodiacStats.MultsGain));
        var r = Record(ZodiacStats.MultsGain);
        Near(1 + 3 + 1 + 3, r.score);
        Assert.Equal((BigDouble)900, r.highestScore);
        Assert.Equal(ZodiacRarityType.Rare, r.highestRarity);
        Assert.Equal((BigDouble)9, r.highestLevel);
        Assert.Equal(3, Z.sacrificedZodiacs);
    }

    [Fact]
    public void AZodiacWithoutStatsOrAnEmptySlotSacrificesNothing()
    {
        // Two separate refusals: first the slot is empty, then it holds a zodiac with no stat kind
        // to credit. The second must keep the zodiac and leave the counter at 0.
        Assert.False(Z.SacrificeHeld());
        var z = Zodiac(AstroSignType.Aries);
        Z.shopSlots.sacrifice[0] = z;
        Assert.False(Z.SacrificeHeld());
        Assert.Same(z, Z.shopSlots.sacrifice[0]);
        Assert.Equal(0, Z.sacrificedZodiacs);
    }

    [Fact]
    public void PentacleCard4RaisesTheGain()
    {
        var cards = Data.tarot.cards.suitPentacle.cards;
        // Without the card a score of 400 gains 2; with it the gain is 4.
        cards[4].level = 1;
        cards[4].effect2 = 1;
        Near(4, ZyntraData.SacrificeGain(Zodiac(AstroSignType.Aries, score: 400, stats: ZodiacStats.MultsGain)));
    }

    /// <summary>
    /// SlowdownPower, FreeLabLevels and LuckAdd show the difference, after − now, and the other
    /// kinds the ratio, after / now. Smaller improvements get more decimals so that they do not
    /// read as nothing: a LuckAdd difference of 0.0005 takes 4, and a ratio of 1.0005 takes 5. The
    /// two level kinds take none.
    /// </summary>
    [Theory]
    [InlineData(ZodiacStats.SlowdownPower, 2, 5, 3, 0)]
    [InlineData(ZodiacStats.FreeLabLevels, 0, 0, 0, 0)]
    [InlineData(ZodiacStats.LuckAdd, 0.1, 0.100005, 0.000005, 6)]
    [InlineData(ZodiacStats.LuckAdd, 0.1, 0.10005, 0.00005, 5)]
    [InlineData(ZodiacStats.LuckAdd, 0.1, 0.1005, 0.0005, 4)]
    [InlineData(ZodiacStats.LuckAdd, 0.1, 0.2, 0.1, 3)]
    [InlineData(ZodiacStats.MultsGain, 2, 2, 1, 2)]
    [InlineData(ZodiacStats.MultsGain, 1, 1.00005, 1.00005, 6)]
    [InlineData(ZodiacStats.IPGain, 1, 1.0005, 1.0005, 5)]
    [InlineData(ZodiacStats.EPGain, 1, 1.005, 1.005, 4)]
    [InlineData(ZodiacStats.DPGain, 1, 1.05, 1.05, 3)]
    [InlineData(ZodiacStats.GameSpeed, 1, 1.5, 1.5, 2)]
    public void ThePreviewShowsTheImprovementWithItsDecimals(ZodiacStats kind, double now, double after, double shown, int decimals)
    {
        var (value, d) = ZyntraData.SacrificeImprovement(kind, now, after);
        Near(shown, value, 1e-9);
        Assert.Equal(decimals, d);
    }

    [Fact]
    public void ThePreviewReadsTheKindsValueBeforeAndAfter()
    {
        var z = Zodiac(AstroSignType.Taurus, score: 400, stats: ZodiacStats.IPGain);
        var (kind, now, after) = Z.SacrificePreview(z);
        Assert.Equal(ZodiacStats.IPGain, kind);
        Assert.Equal(Record(ZodiacStats.IPGain).value, now);
        // The score after the sacrifice would be 1 + √400 / 10 = 3, so the preview must match the
        // stat table at 3.
        Assert.Equal(ZyntraData.GetStatValue(ZodiacStats.IPGain, 3), after);
    }

    [Fact]
    public void SacrificeOpensWithTheUfoAndAlwaysInDevelopment()
    {
        Assert.False(Z.SacrificeUnlocked);
        // The environment is static and shared with other tests. It is kept here and put back in
        // the finally block, so a failed assertion cannot leave Development switched on for them.
        var env = Online.NakamaManager.Env;
        try
        {
            Online.NakamaManager.Env = new Corvex.CorvexEnv(Corvex.CorvexEnvEnum.Development, new(), new(), new());
            Assert.True(Z.SacrificeUnlocked);
            // Development opens the sacrifice itself but not the shop panel, which still depends
            // on the spaceship.
            Assert.False(Z.PanelUnlocked(PlanetShopPanel.Sacrificing));
        }
        finally
        {
            Online.NakamaManager.Env = env;
        }
        // The environment is restored by now, so this unlock comes from the spaceship alone.
        Z.spaceship[3].ownded = true;
        Assert.True(Z.SacrificeUnlocked);
    }
}
