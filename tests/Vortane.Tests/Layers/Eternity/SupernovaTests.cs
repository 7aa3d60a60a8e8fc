/*
 * Checks how a supernova is priced, what it gives and what it clears, by writing a level or a
 * score into the shared eternity data and running the controller's own calculations.
 * UpdateSupernova runs before the bonuses are read and before GoSupernova is tried, because a
 * level set by hand leaves the derived values behind. GoSupernova answers true when the explosion
 * happened, and the tests then read the level, score, IP, EP and eters to see which kind of reset
 * took place.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Eternity;

/// <summary>The supernova: its requirement by level, its five bonuses, the explosion and its limits.</summary>
public class SupernovaTests : GameTest
{
    private static EternityData Etr => Data.eternity;

    [Theory]
    [InlineData(0, 50000)]
    [InlineData(1, 60000)]
    [InlineData(41, 15000000)]
    [InlineData(42, 16500000)]
    [InlineData(43, 18150000)]
    public void TheRequirementFollowsTheTableThenGrowsTenPercentALevel(int level, double exponent)
    {
        // The level is written directly, so the requirement has to be worked out again before it
        // is read. From level 41 on, the rows show the ten percent steps: 15,000,000 × 1.1 =
        // 16,500,000, then × 1.1 = 18,150,000.
        Etr.supernovaLv = level;
        EternityController.CalculateSupenovaReq();
        Assert.Equal(BigDouble.FromMantissaExponent(1, exponent), Etr.supernovaReq);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(180)]
    [InlineData(400)]
    public void FromLevelOneHundredItGrowsFasterAndNeverPasses1e256(int level)
    {
        double below = EternityController.SupernovaExponent(level - 1, 1);
        double at = EternityController.SupernovaExponent(level, 1);
        Assert.True(at >= below);
        Assert.True(at <= 1e256);
        // The plain ten percent curve carried on from level 42. At level 400 it would give an
        // exponent of only about 1e22, so reaching exactly 1e256 there shows both the faster
        // growth and the ceiling.
        double plain = Math.Round(Math.Pow(1.1, level - 42) * 16_500_000);
        if (level < 400) Assert.True(at > plain);
        else Assert.Equal(1e256, at);
    }

    [Fact]
    public void AtLevelZeroTheBonusesAreNeutral()
    {
        EternityController.UpdateSupernova();
        Assert.Equal(new[] { 1.0, 1, 1, 1, 0 }, Etr.supernovaBonuses.Select(b => b.ToDouble()));
        // Rounded to nine places because sums and powers in floating point may miss a value such
        // as 1.4 by a tiny residue.
        Assert.Equal(new[] { 1.5, 1.4, 2, 3, 2 }, Etr.supernovaBonusesNext.Select(b => Math.Round(b.ToDouble(), 9)));
    }

    [Fact]
    public void AtLevelOneTheAPBonusIsTwoAndTheNextFour()
    {
        Etr.supernovaLv = 1;
        EternityController.UpdateSupernova();
        Assert.Equal(new BigDouble(2), Etr.supernovaBonuses[4]);
        Assert.Equal(new BigDouble(4), Etr.supernovaBonusesNext[4]);
        Etr.supernovaLv = 4;
        EternityController.UpdateSupernova();
        // Four levels separate the growth rules: 1 + 0.5 × 4 = 3, 1 + 0.4 × 4 = 2.6, 2^4 = 16, 3^4
        // = 81 and 2 × 4 = 8.
        Near(3, Etr.supernovaBonuses[0]);
        Near(2.6, Etr.supernovaBonuses[1]);
        Near(16, Etr.supernovaBonuses[2]);
        Near(81, Etr.supernovaBonuses[3]);
        Assert.Equal(new BigDouble(8), Etr.supernovaBonuses[4]);
    }

    [Fact]
    public void TheBonusesReachTheLayersTheyStrengthen()
    {
        Etr.supernovaLv = 2;
        EternityController.UpdateSupernova();
        EternityController.UpdateBonuses();
        Near(2, Etr.bonus[0]); // (0 + 1)^8 × (0.5 × 2 + 1)
        EternityController.UpdateInfinityEffects();
        // At level 2 the factors are 1 + 0.4 × 2 = 1.8 here, 2^2 = 4 for the laboratory, 3^2 = 9
        // for the EP gain and 2 × 2 = 4 for the AP.
        Near(1.5 * 1.8, Etr.starBase);
        EternityController.UpdateLaboratory(0);
        Near(0.2 * 4, Etr.laboratoryUpgrades[0].valuePerOne);
        EternityController.UpdateGains();
        Assert.Equal(new BigDouble(9), EternityController.EPGain);
        EternityController.UpdateAnimals();
        Assert.Equal(new BigDouble(4), Etr.APbought);
    }

    [Fact]
    public void AnExplosionNeedsTheScoreAndClearsTheEternityRunBelowTheCap()
    {
        EternityController.UpdateSupernova();
        Data.score = BigDouble.FromMantissaExponent(9, 49999);
        Assert.False(Etr.GoSupernova());
        Assert.Equal(0, Etr.supernovaLv);

        Data.score = BigDouble.FromMantissaExponent(1, 50000);
        // Below the cap the IP is cleared without counting as an eternity, so the 3 eters set here
        // must stay 3.
        Data.infinity.IP = 1e100;
        Etr.eters = 3;
        Assert.True(Etr.GoSupernova());
        Assert.Equal(1, Etr.supernovaLv);
        Assert.Equal(BigDouble.Zero, Data.score);
        Assert.Equal(BigDouble.Zero, Data.infinity.IP);
        Assert.Equal(new BigDouble(3), Etr.eters);
    }

    [Fact]
    public void AtTheCapTheExplosionIsAFullEternity()
    {
        EternityController.UpdateSupernova();
        Data.score = BigDouble.FromMantissaExponent(1, 50000);
        Data.infinity.IP = Const.MAX_ETR_VALUE;
        // The gain is set by hand so that the 6 EP paid can be traced to it; eters going from 0 to
        // 1 shows that the eternity was counted.
        EternityController.EPGain = 6;
        Assert.True(Etr.GoSupernova());
        Assert.Equal(new BigDouble(6), Etr.EP);
        Assert.Equal(BigDouble.One, Etr.eters);
    }

    [Fact]
    public void OnceMediumTrialTwoIsCompletedASupernovaNoLongerResets()
    {
        Data.zyntra.MediumTrials[2].completed = true;
        EternityController.UpdateSupernova();
        Data.score = BigDouble.FromMantissaExponent(1, 50001);
        Assert.True(Etr.GoSupernova());
        Assert.Equal(BigDouble.FromMantissaExponent(1, 50001), Data.score);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ASupernovaBeforeAnyEternityOfTheRunUnlocksItsAchievement(double eters, bool unlocked)
    {
        Data.achByte[29] = Data.achByte[69] = Data.achByte[160] = 1; // after a Unite: every layer's ids are open
        Etr.eters = eters;
        EternityController.UpdateSupernova();
        Data.score = BigDouble.FromMantissaExponent(1, 50000);
        Assert.True(Etr.GoSupernova());
        Assert.Equal(unlocked, Data.HasAchievement(170));
    }

    [Fact]
    public void HardTrialsLimitTheSupernovas()
    {
        EternityController.UpdateSupernova();
        // An exponent of 1e9 is far above the 18,150,000 asked at level 43, so a refusal here
        // comes from the trial and not from the score.
        Data.score = BigDouble.FromMantissaExponent(1, 1e9);
        Data.zyntra.HardTrials[2].locked = true;
        Assert.True(Etr.SupernovaLimited);
        Assert.False(Etr.GoSupernova());
        Data.zyntra.HardTrials[2].locked = false;
        Data.zyntra.HardTrials[3].locked = true;
        Etr.supernovaLv = 9;
        EternityController.UpdateSupernova();
        Data.score = BigDouble.FromMantissaExponent(1, 1e9);
        Assert.True(Etr.GoSupernova()); // the tenth is allowed
        Assert.Equal(10, Etr.supernovaLv);
        EternityController.UpdateSupernova();
        // The tenth explosion resets the run, so the score is set again; without it the refusal
        // could come from a missing score instead of the limit of ten.
        Data.score = BigDouble.FromMantissaExponent(1, 1e9);
        Assert.False(Etr.GoSupernova());
        Assert.Equal(10, Etr.supernovaLv);
    }
}
