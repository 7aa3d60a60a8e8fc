using BenchmarkDotNet.Attributes;
using Corvex.Numerics;
using Vortane.Game;

namespace Vortane.Benchmarks.Game;

/// <summary>
/// One frame of the game loop with every built layer in play (<see cref="GameFrameBenchmarks.ZyntraState"/>) and the
/// tarot on top of it (<see cref="TarotState"/>): all 78 cards owned, upgrades bought, the artifacts open with parts,
/// two arcana active and a challenge running. <c>ZyntraLayerFrame</c> is the same state without the tarot, the
/// figure before the tarot landed. Target: under 0.5 ms and no steady-state allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class TarotFrameBenchmarks : FrameBenchmark
{
    private State zyntraGame = null!, tarotGame = null!;

    [GlobalSetup]
    public void Setup()
    {
        zyntraGame = Build(ZyntraLayers);
        tarotGame = Build(TarotLayers);
    }

    /// <summary>The tarot in play over the other layers.</summary>
    public static void TarotState(GameData d)
    {
        var m = d.minerals;
        foreach (int id in new[] { 69, 88, 98 }) m.refineNodes[id].level = 1;
        foreach (var s in m.smpSacri.Values) s.level = SpecialMineralSacrifice.SacrificeLevel;
        var t = d.tarot;
        TarotData.RandomValue = new Random(5).NextDouble;
        t.draws = 5000;
        t.Draw(4000);
        t.swords = BigDouble.FromMantissaExponent(1, 40);
        t.wands = BigDouble.FromMantissaExponent(1, 35);
        t.pentacles = BigDouble.FromMantissaExponent(1, 38);
        t.cups = BigDouble.FromMantissaExponent(1, 30);
        TarotController.TarotUpdate();
        for (int round = 0; round < 4; round++)
            foreach (var u in t.upgrades.GetAllUpgrades()) u.Buy();
        foreach (var a in t.artifacts.Values)
        {
            t.GetGoldenCurrency(a.type) += 30000;
            for (int i = 0; i < 10; i++) a.UpdateData();
        }
        t.challenges.suitArcan.challenges[7].complete = true;
        TarotController.TarotUpdate();
        t.Arcana(11)!.ActivateArcan(StartFromEnum.Manual);
        t.Arcana(17)!.ActivateArcan(StartFromEnum.Manual);
        TarotController.EnterChallenge(t.challenges.suitCup.challenges[0], StartFromEnum.Manual);
    }

    [Benchmark]
    public void ZyntraLayerFrame()
    {
        Step(zyntraGame);
    }

    [Benchmark]
    public void EveryLayerWithTarotFrame()
    {
        Step(tarotGame);
    }
}
