using Corvex.Numerics;
using Engine;

namespace Vortane.Game.Tests.Zyntra.Screens;

/// <summary>The Zyntra screens at rest allocate nothing from frame to frame (their texts are written only when they change).</summary>
public sealed class ZyntraScreenFrameTests : ZyntraScreenTest
{
    private long AllocatedOver(int frames)
    {
        Frames(60); // warm: every text written once, every picture drawn
        return SteadyAllocation.Bytes(() => Frames(frames));
    }

    [Theory]
    [InlineData(BlockMenuType.Zyntra, -1)]
    [InlineData(BlockMenuType.ZyntraAstrology, 0)]
    [InlineData(BlockMenuType.ZyntraAstrology, 1)]
    [InlineData(BlockMenuType.ZyntraAstrology, 2)]
    [InlineData(BlockMenuType.ZyntraAstrology, 3)]
    [InlineData(BlockMenuType.ZyntraTrials, -1)]
    [InlineData(BlockMenuType.ZyntraAstrology, 0, true)]
    public void AScreenAtRestAllocatesNothing(BlockMenuType menu, int section, bool running = false)
    {
        Open(164);
        Z.planetsInventory[AstroPlanetType.Sun] = Zodiac(AstroSignType.Leo, 5, ZodiacRarityType.Rainbow, 2, (ZodiacStats.MultsGain, 3));
        for (int i = 0; i < 6; i++) Z.inventory[i] = Zodiac((AstroSignType)i, 3, (ZodiacRarityType)(i * 2));
        ZyntraTabs.Open(Ui, Screen, menu);
        if (section >= 0) Astrology.ShowSection(section);
        Data.score = 1e30;
        // Freeze the run's numbers so that only the screens' own work is measured.
        GameController.LockGame = !running;
        Assert.Equal(0, AllocatedOver(120));
    }
}
