/*
 * Drives the plague's frame step through Tick and measures what sixty further frames allocate,
 * once with an infection and a craft under way and once on a new game. Unmeasured frames run
 * first, so memory taken only by the earliest frames does not count.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Plague;

/// <summary>The plague's frame step at rest and in full play allocates nothing.</summary>
public class PlagueFrameTests : PlagueTest
{
    [Theory]
    [InlineData(PlagueStageType.Houses, 11, 0)]
    [InlineData(PlagueStageType.Countries, 5, 10)]
    [InlineData(PlagueStageType.Planets, 0, 20)]
    [InlineData(PlagueStageType.Universes, 0, 400)]
    public void AFrameWithAnInfectionACraftAndTheStatisticsRunningAllocatesNothing(PlagueStageType type, int id, int level)
    {
        P.endoInventory[0] = new EndoplasmicReticulum(level, PlagueEndoType.Outbreak, PlagueEndoRarity.S);
        P.PlG = 1e20;
        P.VE = 1e6;
        P.craftPlPFlushed = 1;   // a craft that takes hours
        P.craftLvl = 0;
        Choose(type, id);
        Assert.True(PlagueController.StartInfection(StartFromEnum.Manual));
        for (int i = 0; i < 10; i++) Tick();
        Assert.True(P.infection, "the infection still runs");
        long bytes = SteadyAllocation.Bytes(() =>
        {
            for (int i = 0; i < 60; i++) Tick();
        });
        Assert.Equal(0, bytes);
        Assert.Empty(Toasts);
        // Tick keeps a frame's failure inside the layer instead of throwing, so zero bytes prove
        // nothing unless this counter is zero too.
        Assert.Equal(0, PlagueController.Failures);
    }

    [Fact]
    public void ANewGamesFrameAllocatesNothing()
    {
        Tick();
        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            for (int i = 0; i < 60; i++) Tick();
        }));
    }
}
