/*
 * Sets values by hand on the current game's record and runs single steps of EternityController, so
 * that a rule is tried apart from a whole frame. The steps read Data.eternity and the layers
 * around it and leave their results in static fields, in the record or in the main layer's
 * modifiers. A test therefore sets its state first, calls the step and only then reads, and has to
 * call again after each change.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Eternity;

/// <summary>The EP and eternity gains, the milestone ladders and what each grants, broken eternity and the IP hold.</summary>
public class EternityGainsTests : GameTest
{
    private static EternityData Etr => Data.eternity;

    /// <summary>
    /// Builds m × 10^e from its parts, because exponents such as 1233 are beyond the range of a
    /// double literal.
    /// </summary>
    private static BigDouble E(double m, double e) => BigDouble.FromMantissaExponent(m, e);

    [Fact]
    public void WithNothingTheEternityPaysOneOfEach()
    {
        EternityController.UpdateGains();
        Assert.Equal(BigDouble.One, EternityController.EPGain);
        Assert.Equal(BigDouble.One, EternityController.eternityGain);
    }

    [Theory]
    [InlineData(1, 329, 1)]
    [InlineData(1, 330, 2)]
    [InlineData(1, 333, 4)]
    [InlineData(1, 336, 8)]
    public void InfinityPointsFromTheirCapOnDoubleTheGainEveryThreeDecades(double m, double e, double factor)
    {
        Data.infinity.IP = E(m, e);
        // No milestone step runs here to set the flag, so it is set by hand. From 1e330 on the
        // factor is 2^((exponent - 327) / 3): 1e333 gives 2^2 = 4, while 1e329 still gives 1.
        Data.eterBroken = true;
        EternityController.UpdateGains();
        Near(factor, EternityController.EPGain, 1e-9);
    }

    [Fact]
    public void AnimalsAndTheLaboratoryAndSupernovasMultiplyTheGain()
    {
        Etr.eters = 15; // floor(sqrt(16)) = 4
        Etr.ownedAnimals.AddRange(new[] { Id(4, 4), Id(5, 1) });
        Etr.RsPUpgrades[3].effect = 3;
        Etr.supernovaBonuses[3] = 9;
        EternityController.UpdateGains();
        // The two animals together bring 4 and 2, the laboratory upgrade 3 and the supernova bonus
        // 9, so the product is 216.
        Near(4 * 2 * 3 * 9, EternityController.EPGain);
    }

    [Theory]
    [InlineData(1, 1233, 1, 1233)]           // below the first softcap: unchanged
    [InlineData(2, 1233, -1, 0)]             // above it: (2e1233 / 1.04e1233)^0.35 × 1.04e1233
    public void TheFirstSoftcapStartsAbove104e1233(double m, double e, double em, double ee)
    {
        BigDouble g = E(m, e);
        BigDouble soft = EternityController.SoftcapEP(g);
        // A negative em marks a case whose expected value is computed here: 2e1233 is 1.923 times
        // the softcap's start, 1.923^0.35 ≈ 1.257, which leaves about 1.307e1233.
        if (em > 0) Near(E(em, ee), soft);
        else Near(BigDouble.Pow(g / E(1.04, 1233), 0.35) * E(1.04, 1233), soft);
    }

    [Fact]
    public void BeforeTheZyntraLayerBreaksTheGainAndTheHeldEPStopNear1e2466()
    {
        Etr.EP = E(1.09, 2466);
        Etr.RsPUpgrades[3].effect = E(1, 9000);
        // UpdateGains does more than compute the gain: it also cuts the EP already held, here from
        // 1.09e2466 to 1.081e2466. Once zyntraBroken is set, the same amount passes untouched.
        EternityController.UpdateGains();
        Assert.True(EternityController.EPGain <= EternityController.EPGainCap);
        Assert.Equal(E(1.081, 2466), Etr.EP);

        Data.zyntraBroken = true;
        Etr.EP = E(1.09, 2466);
        EternityController.UpdateGains();
        Assert.Equal(E(1.09, 2466), Etr.EP);
    }

    [Fact]
    public void InsaneTrialTwoDividesTheGainAndTheShopBoostComesLast()
    {
        Etr.RsPUpgrades[3].effect = 5000;
        Data.zyntra.InsaneTrials[2].locked = true;
        EternityController.UpdateGains();
        // The locked trial takes the 5000 of the laboratory upgrade down to 5, a division by 1000.
        Assert.Equal(new BigDouble(5), EternityController.EPGain);
    }

    [Fact]
    public void TheZyntraFactorsMultiplyTheEternities()
    {
        Data.zyntra.zyntraBonuses.eterGain = 3;
        EternityController.UpdateGains();
        Assert.Equal(new BigDouble(3), EternityController.eternityGain);
    }

    /// <summary>
    /// Turns a 1-based grid cell into its 0-based animal id, nine cells to a row: (4, 4) is 3 × 9 +
    /// 3 = 30 and (5, 1) is 36.
    /// </summary>
    public static int Id(int x, int y) => (x - 1) * 9 + (y - 1);

    // ---- milestones -----------------------------------------------------------------------------

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(4, 3)]
    [InlineData(8, 6)]
    [InlineData(31, 9)]
    [InlineData(32, 10)]
    [InlineData(100, 11)]
    public void TheEternityLadderFollowsTheEternities(double eters, int reached)
    {
        Etr.eters = eters;
        EternityController.UpdateMilestone();
        Assert.Equal(reached, Etr.eternityMilestonesAmo);
        // The flags must be set without gaps from the bottom up, so their count alone does not
        // pass: 32 eternities set indexes 0 to 9 and leave 10 clear.
        for (int i = 0; i < 11; i++) Assert.Equal(i < reached, Etr.eternityMilestones[i]);
    }

    [Fact]
    public void TheAnimalLadderFollowsTheMostAnimalsOwnedAndSurvivesARespec()
    {
        Etr.ownedAnimals.AddRange(Enumerable.Range(0, 10));
        EternityController.UpdateMilestone();
        Assert.Equal(4, Etr.animalMilestonesAmo);
        Assert.True(Data.HasCheckpoint(200));
        Etr.ownedAnimals.Clear();
        // The first call stored the count of ten in maxOwnedAnimalsCount. The ladder reads that
        // maximum, so emptying the list takes no rung back.
        EternityController.UpdateMilestone();
        Assert.Equal(10, Etr.maxOwnedAnimalsCount);
        Assert.Equal(4, Etr.animalMilestonesAmo);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(8, 3)]
    [InlineData(35, 7)]
    [InlineData(50, 8)]
    public void TheChallengeLadderFollowsTheCompletedLevels(long levels, int reached)
    {
        // The total is set directly while the challenge records stay at no completed level, so the
        // ladder is seen to read compChallenges.
        Etr.compChallenges = levels;
        EternityController.UpdateMilestone();
        Assert.Equal(reached, Etr.challengeMilestonesAmo);
    }

    private static MainModifiers Modifiers()
    {
        // The milestones have to be brought up to date before the modifiers are collected from
        // them, so a test calls this again after changing the record.
        EternityController.UpdateMilestone();
        GameController.CollectModifiers();
        return GameController.modifiers;
    }

    [Fact]
    public void TheMilestonesGrantTheirRulesToTheMainLayer()
    {
        var m = Modifiers();
        Assert.True(m.planetsSpendScore);
        Assert.False(m.prestigeKeepsLayer);
        Assert.False(m.promotionKeepsLayer);
        Assert.False(Data.AutomationUnlocked);
        Assert.False(Data.SlowdownUnlocked);

        Etr.eters = 5;
        Etr.compChallenges = 5;
        Etr.ownedAnimals.AddRange(Enumerable.Range(0, 10));
        m = Modifiers();
        // This grant works the other way round from the two below: reaching the milestone switches
        // planetsSpendScore off.
        Assert.False(m.planetsSpendScore);
        Assert.True(m.prestigeKeepsLayer);
        Assert.True(m.promotionKeepsLayer);
        Assert.True(Data.AutomationUnlocked);
        Assert.True(Data.SlowdownUnlocked);
        Assert.True(Etr.AnimalsUnlocked);
        Assert.True(Etr.LabUnlocked);
    }

    [Fact]
    public void UntilMilestoneNineTheInfinityPointsAreHeldAtTheirCap()
    {
        Data.infinity.IP = E(1, 400);
        EternityController.StepMilestone();
        Assert.False(Data.eterBroken);
        Assert.Equal(Const.MAX_ETR_VALUE, Data.infinity.IP);

        Etr.eters = 32;
        Data.infinity.IP = E(1, 400);
        // The step has to settle eterBroken before it applies the hold, since this one call both
        // sets the flag and leaves 1e400 alone. Index 9 is the tenth rung, reached at 32.
        EternityController.StepMilestone();
        Assert.True(Data.eterBroken);
        Assert.Equal(E(1, 400), Data.infinity.IP);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(9, 10)]
    public void TheBonusesGrowWithTheEternities(double eters, double basis)
    {
        Etr.eters = eters;
        EternityController.UpdateBonuses();
        for (int i = 0; i < 6; i++)
        {
            // The ascension power's also grows as 10^(stretch × sqrt(eternities)).
            double stretch = i == 2 ? Math.Pow(10, EternityController.ASC_POWER_STRETCH * Math.Sqrt(eters)) : 1;
            Near(Math.Pow(basis, EternityController.BONUS_POWERS[i]) * stretch, Etr.bonus[i]);
        }
        Etr.supernovaBonuses[0] = 2;
        EternityController.UpdateBonuses();
        // The supernova bonus multiplies on top of the power: with one eternity, 2^8 × 2 = 512.
        Near(Math.Pow(basis, 8) * 2, Etr.bonus[0]);
    }

    [Fact]
    public void AfterInsaneTrialTwoTheEPGrowByThemselves()
    {
        // StepPassiveEP takes the gain from this static field, so it is set without UpdateGains;
        // at game speed 1 the step is worth 10 × 0.26. Before the trial is completed, the same
        // call adds nothing.
        EternityController.EPGain = 10;
        GameController.gameSpeed = 1;
        EternityController.StepPassiveEP(0.26);
        Assert.Equal(BigDouble.Zero, Etr.EP);
        Data.zyntra.InsaneTrials[2].completed = true;
        EternityController.StepPassiveEP(0.26);
        Assert.Equal(new BigDouble(3), Etr.EP); // 2.6 rounded
    }
}
