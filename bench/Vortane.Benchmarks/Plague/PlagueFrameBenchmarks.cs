using BenchmarkDotNet.Attributes;
using Vortane.Benchmarks.Game;
using Vortane.Game;

namespace Vortane.Benchmarks.Plague;

/// <summary>
/// One frame of the game loop with every built layer in play, the plague running its largest stage: the Zyntra state
/// of <see cref="GameFrameBenchmarks.ZyntraState"/> (over the infinity state), the tarot of
/// <see cref="TarotFrameBenchmarks.TarotState"/>, the particles' preview, then the plague's preview played through its
/// own actions (39 stages beaten, items crafted, upgrades bought) and the universe's infection started with a level
/// 400 item equipped, a craft running. <see cref="EveryLayerFrame"/> is the same state with the plague at rest (no infection, no craft), the
/// figure before the plague ran; <see cref="UniverseStep"/> is the plague's frame step alone.
/// Target: under 0.5 ms and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class PlagueFrameBenchmarks : FrameBenchmark
{
    private State restGame = null!, plagueGame = null!;

    /// <summary>Every built layer in play, the plague's late state among them.</summary>
    public static void EveryLayerState(GameData d)
    {
        TarotLayers(d);
        ParticlesPreviews.Play(d, 300);
        PlaguePreviews.Play(d, 3000);
    }

    /// <summary>The universe's infection under way and a craft running.</summary>
    public static void UniverseState(GameData d)
    {
        var p = d.plague;
        if (p.infection) p.SetInfection(false, StartFromEnum.Manual);
        // A virus strong enough to hold the universe for the whole run: a level 400 item of rarity S.
        if (p.InventoryFull) GameLayers.RequireAction(PlagueActions.Dissolve).Run(p.endoInventory.Count - 1, StartFromEnum.Manual);
        p.endoInventory.Add(new EndoplasmicReticulum(400, PlagueEndoType.Outbreak, PlagueEndoRarity.S));
        GameLayers.RequireAction(PlagueActions.Equip).Run(p.endoInventory.Count - 1, StartFromEnum.Manual);
        p.maxStage = PlagueData.UniverseIndex;
        GameLayers.RequireAction(PlagueActions.SelectStage).Run(PlagueData.UniverseIndex, StartFromEnum.Manual);
        GameLayers.RequireAction(PlagueActions.Start).Run(StartFromEnum.Manual);
        p.PlP = Corvex.Numerics.BigDouble.FromMantissaExponent(1, 12);
        if (!p.IsCrafting) p.Flush(0.01);
    }

    [GlobalSetup]
    public void Setup()
    {
        restGame = Build(d =>
        {
            EveryLayerState(d);
            if (d.plague.infection) d.plague.SetInfection(false, StartFromEnum.Manual);
            if (d.plague.IsCrafting) d.plague.StopCraft();
        }, settle: 20);
        plagueGame = Build(d =>
        {
            EveryLayerState(d);
            UniverseState(d);
        }, settle: 20);
        if (!plagueGame.Data.plague.infection) throw new InvalidOperationException("the universe's infection did not start");
    }

    [Benchmark(Baseline = true)]
    public void EveryLayerFrame()
    {
        Step(restGame);
    }

    [Benchmark]
    public void EveryLayerWithUniverseFrame()
    {
        Step(plagueGame);
    }

    [Benchmark]
    public void UniverseStep()
    {
        Use(plagueGame);
        PlagueController.Update(Frame);
    }
}
