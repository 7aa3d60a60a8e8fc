/*
 * Drives whole frames through GameController.Step to check the order of the layers and the memory
 * they allocate. The allocation tests first bring the layers into a busy late state, run 20 frames
 * to settle it, measure 100 more, and then confirm that amounts grew, so a zero cannot come from
 * idle layers.
 */
using Corvex.Numerics;
using Vortane.Game.Tests.Zyntra;

namespace Vortane.Game.Tests.Particles;

/// <summary>The elements and particles in the frame with every built layer in play: their places in the loop, and frames that allocate nothing.</summary>
public class ElementsParticlesFrameTests : GameTest
{
    /// <summary>The Zyntra layer in play, then the elements' and the particles' late states played through their operations.</summary>
    internal static void EveryLayerInPlay(GameData d)
    {
        // The Zyntra state comes first because the later states are played on top of it; fire is
        // started last, so it is the element being generated when the frames run.
        ZyntraFrameTests.ZyntraInPlay(d);
        ParticlesPreviews.Play(d, 300);
        ElementsController.Generate(AstroElementType.Fire, StartFromEnum.Manual);
    }

    [Fact]
    public void TheElementsStepRunsBeforeTheParticlesStepAfterTheZyntraStep()
    {
        var seen = new List<FrameStep>();
        // The probe is static and is called for each step of the frame, so it is cleared right
        // after the single frame to keep later frames out of the list.
        GameController.FrameProbe = seen.Add;
        GameController.Step(1 / 60.0);
        GameController.FrameProbe = null;
        Assert.True(seen.IndexOf(FrameStep.Elements) > seen.IndexOf(FrameStep.Zyntra));
        Assert.True(seen.IndexOf(FrameStep.Particles) > seen.IndexOf(FrameStep.Elements));
    }

    [Fact]
    public void AHundredFramesWithEveryBuiltLayerInPlayAllocateNothing()
    {
        EveryLayerInPlay(Data);
        for (int i = 0; i < 20; i++) GameController.Step(1 / 60.0);
        var pa = Data.particles;
        // Preconditions for the measurement: each of these must hold, or the frames would skip the
        // work being measured.
        Assert.True(pa.EpsilonUnlocked);
        Assert.True(pa.equippedSparks.Count > 0);
        Assert.True(pa.alphaProduction.income > 0);
        Assert.Equal((int)AstroElementType.Fire, Data.elements.curGeneratingElement);
        var fire = Data.elements.fire.amount;
        var alpha = pa.alpha;

        Assert.Equal(0, SteadyAllocation.Bytes(() => { for (int i = 0; i < 100; i++) GameController.Step(1 / 60.0); }));
        Assert.True(Data.elements.fire.amount > fire, $"fire {fire} → {Data.elements.fire.amount}, gain {Data.elements.fire.generation}");
        Assert.True(pa.alpha > alpha);
    }

    [Fact]
    public void WithAPlagueInfectionRunningTooTheFramesStillAllocateNothing()
    {
        EveryLayerInPlay(Data);
        Data.minerals.refineNodes[102].level = 1;
        Data.minerals.refineNodes[102].unlocked = true;
        Data.plague.autoRepeat = true;
        // The result is asserted because without a running infection the measurement would prove
        // nothing new.
        Assert.True(PlagueController.StartInfection(StartFromEnum.Manual));
        for (int i = 0; i < 20; i++) GameController.Step(1 / 60.0);
        var fire = Data.elements.fire.amount;
        Assert.Equal(0, SteadyAllocation.Bytes(() => { for (int i = 0; i < 100; i++) GameController.Step(1 / 60.0); }));
        Assert.True(Data.elements.fire.amount > fire);
    }
}
