/*
 * Checks how prestiges bank particles, what bonus a banked amount gives, and how the grades rank,
 * tier, tetr and pent are priced, raised and reset. The tests write amounts and grades straight
 * into the shared record, so a test that raises a grade first calls UpdateMagnitudeRequirements to
 * bring the stored requirements in line with what it wrote. Rank is paid for with alpha, and each
 * further grade with the one beneath it: tier needs ranks, tetr needs tiers and pent needs tetrs.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Particles;

/// <summary>Particle prestiges and their bonuses, the four grades, their requirements and milestones.</summary>
public class ParticleGradeTests : ParticlesTest
{
    [Fact]
    public void EpsilonCanNeverBePrestiged()
    {
        P.epsilon = 9000;
        Assert.False(P.Prestige(ParticleType.Epsilon));
        Assert.Equal((BigDouble)9000, P.epsilon);
        Assert.False(P.Prestige((ParticleType)8));
    }

    [Fact]
    public void ExactlyTheRequirementPrestigesTheWholeAmountAndResetsTheProduction()
    {
        P.alpha = 1e20;
        P.alphaProduction.generator.level = 7;
        P.alphaProduction.multiplier.level = 4;
        P.betaProduction.generator.level = 3;
        Assert.True(P.Prestige(ParticleType.Alpha));
        Assert.Equal((BigDouble)1e20, P.alphaPrestiged);
        Assert.Equal(BigDouble.Zero, P.alpha);
        // Alpha's generator restarts at level 1 and not at 0, while its multiplier goes back to 0.
        Assert.Equal(BigDouble.One, P.alphaProduction.generator.level);
        Assert.Equal(BigDouble.Zero, P.alphaProduction.multiplier.level);
        Assert.Equal((BigDouble)3, P.betaProduction.generator.level);

        P.alpha = 9.99e19;
        Assert.False(P.Prestige(ParticleType.Alpha));
        // Alpha still holds the refused 9.99e19, so the zero checked below shows that beta's
        // prestige clears alpha too. Beta's own generator stays at 0 and does not get the level 1
        // that alpha's gets.
        P.beta = 1e50;
        P.betaProduction.generator.level = 0;
        Assert.True(P.Prestige(ParticleType.Beta));
        Assert.Equal(BigDouble.Zero, P.alpha);
        Assert.Equal(BigDouble.Zero, P.betaProduction.generator.level);
    }

    [Fact]
    public void WithRefineNode169AlphaKeepsItsAmountAndTheFramePrestigesItEveryFrame()
    {
        Own(169);
        P.alpha = 3e20;
        Assert.True(P.Prestige(ParticleType.Alpha));
        Assert.Equal((BigDouble)3e20, P.alpha);
        Assert.Equal((BigDouble)3e20, P.alphaPrestiged);
        // With the node, a frame's gains bank the full held amount again: 3e20 from the manual
        // prestige plus two frames of 3e20 make 9e20.
        ParticlesController.Gains();
        ParticlesController.Gains();
        Assert.Equal((BigDouble)9e20, P.alphaPrestiged);
    }

    /// <summary>
    /// The bonus grows with the excess over the requirement: alpha at 1e21 gives log10(1 + 9) = 1,
    /// so 1.5^4.5, about 6.2. Exactly at the requirement alpha and beta give a neutral 1, but delta
    /// gives 0, because its bonus is a base amount and not a factor. Delta at 2e50 gives 50 * 0.02
    /// = 1.
    /// </summary>
    public static TheoryData<ParticleType, double, double> Bonuses => new()
    {
        { ParticleType.Alpha, 1e20, 1 },
        { ParticleType.Alpha, 0, 1 },
        { ParticleType.Alpha, 1e21, Math.Pow(Math.Log10(1 + 9e20 / 1e20) * 0.5 + 1, 4.5) },
        { ParticleType.Beta, 1e50, 1 },
        { ParticleType.Beta, 1e51, Math.Pow(1 * 0.6 + 1, 4.25) },
        { ParticleType.Gamma, 1e51, Math.Pow(0.75 + 1, 4) },
        { ParticleType.Delta, 1e50, 0 },
        { ParticleType.Delta, 2e50, Math.Pow(Math.Log10(1 + 1e50) * 0.02, 0.25) },
        { ParticleType.Epsilon, 1e90, 1 },
    };

    [Theory]
    [MemberData(nameof(Bonuses))]
    public void ThePrestigeBonuses(ParticleType type, double prestiged, double expected)
    {
        Near(expected, ParticlesData.GetPrestigeBonus(type, prestiged), 1e-9);
    }

    [Fact]
    public void TheDeltaBonusIsTheBaseOfTheEpsilonGeneration()
    {
        P.deltaPrestiged = 1e60;
        P.UpdateSparkStats();
        Near(ParticlesData.GetPrestigeBonus(ParticleType.Delta, 1e60), P.epsilonGeneration);
        // Delta's bonus has already gone into the generation, so epsilon's multiplier is the
        // sparks' factor alone.
        Assert.Equal(P.epsilonSparkMult, P.GetProductionMultiplier(ParticleType.Epsilon));
        Assert.Equal(BigDouble.One, P.GetProductionMultiplier(ParticleType.Alpha));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 10)]
    [InlineData(3, 50)]
    [InlineData(4, 160)]
    [InlineData(5, 500)]
    [InlineData(6, 1000)]
    [InlineData(7, 2000)]
    [InlineData(8, 13289)]
    [InlineData(9, 267543)]
    [InlineData(10, 7.798e6)]
    public void TheRankRequirements(double rank, double expected)
    {
        // GetRequirement hands back a function of the current grade and the number of grades to
        // gain, so this prices the step from the given rank to the next.
        var r = P.GetRequirement(GradeType.Rank)(rank, 1);
        Near(expected, r, expected >= 13289 ? 2e-4 : 1e-12);
    }

    [Fact]
    public void AnyAlphaIsEnoughForTheFirstRank()
    {
        // Alpha is left at zero, which meets the first rank's requirement of 0. The second rank
        // costs 1, so readiness is gone right after the raise.
        P.UpdateMagnitudeRequirements();
        Assert.True(P.RankReady);
        Assert.True(P.RankUp());
        Assert.Equal(BigDouble.One, P.rank);
        Assert.False(P.RankReady);
    }

    [Fact]
    public void ARankCapIsFlooredAndStopsTheRaise()
    {
        P.rank = 5;
        P.alpha = BigDouble.FromMantissaExponent(1, 300);
        P.UpdateMagnitudeRequirements();
        // The cap is the highest rank a raise may end on and not a number of ranks to gain, so a
        // cap of 5 at rank 5 leaves nothing to do. The refusal keeps alpha for the next attempt.
        Assert.False(P.RankUp(5));
        Data.UnlockAchievement(699);
        P.rank = 6;
        P.UpdateMagnitudeRequirements();
        Assert.True(P.RankUp(7.9));
        Assert.Equal((BigDouble)7, P.rank);
        // Without a cap the bulk raise takes as many ranks as alpha's amount reaches.
        P.alpha = BigDouble.FromMantissaExponent(1, 300);
        P.UpdateMagnitudeRequirements();
        Assert.True(P.RankUp());
        Assert.True(P.rank > 20);
        Assert.Equal(BigDouble.Zero, P.alpha);
    }

    [Fact]
    public void RefineNodes151And182LowerTheTierAndTetrRequirementsByOneEach()
    {
        P.UpdateMagnitudeRequirements();
        Assert.Equal((BigDouble)10, P.tierReq);
        Assert.Equal((BigDouble)6, P.tetrReq);
        Assert.Equal((BigDouble)5, P.pentReq);
        // Both nodes are owned before the recompute, so the test shows their sum: tier falls from
        // 10 to 8, tetr from 6 to 4, and pent from 5 to 3 as well.
        Own(151);
        Own(182);
        P.UpdateMagnitudeRequirements();
        Assert.Equal((BigDouble)8, P.tierReq);
        Assert.Equal((BigDouble)4, P.tetrReq);
        Assert.Equal((BigDouble)3, P.pentReq);
    }

    [Theory]
    [InlineData(GradeType.Tier, 0, 1, 10)]
    [InlineData(GradeType.Tier, 199, 1, 607)]
    [InlineData(GradeType.Tetr, 3, 1, 12)]
    [InlineData(GradeType.Tetr, 3, 4, 18)]
    public void TheTierAndTetrRequirements(GradeType grade, double current, double plus, double expected)
    {
        Assert.Equal((BigDouble)expected, P.GetRequirement(grade)(current, plus));
    }

    [Fact]
    public void ThePentRequirementComesFromThePentCountItself()
    {
        P.pent = 4;
        // 4 * 1.9 is 7.6, floored to 7, so the requirement is 12. Both calls below give it, since
        // this function ignores its arguments and reads the record.
        double expected = 5 + Math.Floor(4 * (1.5 + 0.4));
        Assert.Equal((BigDouble)expected, P.GetRequirement(GradeType.Pent)(0, 1));
        Assert.Equal((BigDouble)expected, P.GetRequirement(GradeType.Pent)(100, 7));
    }

    [Fact]
    public void TheTierUpResetsRankAlphaAndBetaAndTheHigherGradesResetMore()
    {
        P.rank = 10;
        P.alpha = 5;
        P.beta = 7;
        P.gamma = 9;
        P.betaProduction.multiplier.level = 3;
        P.UpdateMagnitudeRequirements();
        Assert.True(P.TierUp());
        Assert.Equal(BigDouble.One, P.tier);
        Assert.Equal(BigDouble.Zero, P.rank);
        Assert.Equal(BigDouble.Zero, P.alpha);
        Assert.Equal(BigDouble.Zero, P.beta);
        Assert.Equal((BigDouble)9, P.gamma);
        Assert.Equal(BigDouble.Zero, P.betaProduction.multiplier.level);

        // Six tiers are exactly the first tetr's price. Gamma still holds the 9 that survived the
        // tier up, so its zero below is the work of the tetr up.
        P.tier = 6;
        P.rank = 3;
        P.UpdateMagnitudeRequirements();
        Assert.True(P.TetrUp());
        Assert.Equal((BigDouble)1, P.tetr);
        Assert.Equal(BigDouble.Zero, P.tier);
        Assert.Equal(BigDouble.Zero, P.rank);
        Assert.Equal(BigDouble.Zero, P.gamma);

        P.tetr = 5;
        P.delta = 4;
        P.epsilon = 44;
        P.UpdateMagnitudeRequirements();
        Assert.True(P.PentUp());
        Assert.Equal(BigDouble.One, P.pent);
        Assert.Equal(BigDouble.Zero, P.tetr);
        Assert.Equal(BigDouble.Zero, P.delta);
        Assert.Equal((BigDouble)44, P.epsilon);
        // The first pent up took the tetrs back to 0, so a second one cannot be paid for.
        Assert.False(P.PentUp());
    }

    [Fact]
    public void RefineNodes152And158KeepWhatTheRankAndTierUpsWouldReset()
    {
        Own(152);
        P.alpha = 5;
        P.UpdateMagnitudeRequirements();
        Assert.True(P.RankUp());
        Assert.Equal((BigDouble)5, P.alpha);
        Own(158);
        P.rank = 10;
        P.UpdateMagnitudeRequirements();
        Assert.True(P.TierUp());
        Assert.Equal((BigDouble)10, P.rank);
    }

    [Fact]
    public void TheFirstRankMilestoneIsAlwaysReachedAndIdsOutsideATableNever()
    {
        Assert.True(P.HasMilestone(GradeType.Rank, 0));
        // Grades of 1000 rule out a grade that is too low as the cause: index 6 is one past tetr's
        // six rows and index 18 one past rank's eighteen.
        P.tetr = 1000;
        P.rank = 1000;
        Assert.False(P.HasMilestone(GradeType.Tetr, 6));
        Assert.False(P.HasMilestone(GradeType.Rank, 18));
        Assert.False(P.HasMilestone(GradeType.Rank, -1));
        Assert.False(P.HasMilestone((GradeType)4, 0));
        Assert.Empty(P.GetMilestones((GradeType)4));
        Assert.Equal(new[] { 18, 7, 6, 7 }, new[] { GradeType.Rank, GradeType.Tier, GradeType.Tetr, GradeType.Pent }.Select(g => P.GetMilestones(g).Length));
        P.tier = 4;
        Assert.True(P.HasMilestone(GradeType.Tier, 2));
        Assert.False(P.HasMilestone(GradeType.Tier, 3));
    }
}
