using BenchmarkDotNet.Attributes;
using Corvex.Numerics;
using Vortane.Game;

namespace Vortane.Benchmarks.Game;

/// <summary>
/// One frame of the game loop (<see cref="GameController.Step"/>) on a new game, on a late
/// main-layer state (every planet bought and ascended, promotions levelled, score near the cap) and
/// with the infinity layer in full play (<see cref="InfinityState"/>: broken infinity, most of the tree,
/// generators, stars and passive infinities, a challenge running), and with every built layer in play
/// (<see cref="ZyntraState"/>: the Zyntra layer with zodiacs on the twelve planets and trials switched on, over
/// the eternity, attacks and minerals layers). Target: under 0.5 ms and no steady-state allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks : FrameBenchmark
{
    private State newGame = null!, lateGame = null!, infinityGame = null!, zyntraGame = null!;

    [GlobalSetup]
    public void Setup()
    {
        newGame = Build();
        lateGame = Build(d =>
        {
            LatePlanets(d);

            for (int i = 0; i < 4; i++) d.promotions[i].xpNow = 1600; // level 40
            d.prestigeMult[0] = BigDouble.FromMantissaExponent(1, 90);
            d.prestigeExp[0] = 1.2;
            d.score = BigDouble.FromMantissaExponent(1, 250);
            d.scorePromotion = d.score;
            for (int id = 0; id < 30; id++) d.UnlockAchievement(id);
        });
        infinityGame = Build(InfinityState, settle: 10);
        zyntraGame = Build(ZyntraLayers);
    }

    /// <summary>
    /// Every built layer in play over the infinity state: broken eternity with its challenges, animals and
    /// dilation tree, a dozen Unites with a zodiac of level 20 to 31 on each of the twelve planets and thirty in
    /// the inventory, fifteen trials completed (the attacks open) and two switched on, the minerals open, the
    /// planet shop's donuts bought and the four offers to roll.
    /// </summary>
    public static void ZyntraState(GameData d)
    {
        global::Engine.EngineRandom.InitState(99);
        for (int id = 0; id < 200; id++) d.achByte[id] = 1;
        d.achByte[239] = 1;
        var e = d.eternity;
        e.eters = 1e7;
        e.EP = BigDouble.FromMantissaExponent(1, 1500);
        e.ownedAnimals.AddRange(Enumerable.Range(0, 40));
        e.challenges[0].completeDiff = 3;
        e.dtpBought = 10;
        e.dilationTree.center.level = 2;
        d.eterBroken = true;
        d.score = BigDouble.FromMantissaExponent(1, 5000);
        var z = d.zyntra;
        z.zyntras = 12;
        z.zyntraCooldown = 0;
        var signs = Enum.GetValues<AstroSignType>().Where(ZyntraZodiac.IsSign).ToArray();
        var planets = Enum.GetValues<AstroPlanetType>();
        for (int i = 0; i < planets.Length; i++)
            z.planetsInventory[planets[i]] = new ZyntraZodiac(signs[i], 20 + i, 1e4, (int)ZodiacRarityType.Divine);
        for (int i = 0; i < 30; i++) z.inventory[i] = new ZyntraZodiac(signs[i % 12], 10, 100);
        for (int i = 0; i < 15; i++) z.AllTrials[i].completed = true;
        z.trial[TrialType.Hard][1].locked = true;
        z.trial[TrialType.Hard][5].locked = true;
        z.sacriStats[ZodiacStats.LuckAdd].score = 1e5;
        z.donuts[1].level = 10;
        z.donuts[3].level = 5;
        z.zodiacsCalculated = false;
    }

    /// <summary>
    /// The infinity layer in full play over the late main layer: broken infinity with a score far past the
    /// cap, 40 tree nodes (passive infinities too), five generator tiers, stars and stardust, five
    /// challenges complete and the sixth running.
    /// </summary>
    public static void InfinityState(GameData d)
    {
        LatePlanets(d);
        for (int i = 0; i < 4; i++) d.promotions[i].xpNow = 1600;
        d.prestigeMult[0] = BigDouble.FromMantissaExponent(1, 90);
        d.UnlockAchievement(29);
        var inf = d.infinity;
        inf.infs = 5000;
        inf.IP = BigDouble.FromMantissaExponent(2, 40);
        inf.BuyInfUpgrade(Enumerable.Range(0, 41).ToArray());
        for (int i = 0; i < 5; i++)
        {
            inf.generators[i].amount = 6 - i;
            inf.generators[i].fAmount = 10 * (6 - i);
        }
        inf.genPower = BigDouble.FromMantissaExponent(1, 30);
        inf.stars = 12;
        inf.stardust = BigDouble.FromMantissaExponent(1, 9);
        inf.stardustUpgrades[0].amount = 4;
        for (int i = 0; i < 5; i++) inf.challenges[i].complete = true;
        inf.challenges[5].inChallenge = true;
        d.infBroken = true;
        d.score = BigDouble.FromMantissaExponent(1, 400);
        d.scoreInfinity = d.score;
        d.fastestInf = 60;
    }

    [Benchmark]
    public void NewGameFrame()
    {
        Step(newGame);
    }

    [Benchmark]
    public void InfinityLayerFrame()
    {
        Step(infinityGame);
    }

    [Benchmark]
    public void ZyntraLayerFrame()
    {
        Step(zyntraGame);
    }

    [Benchmark]
    public void LateMainLayerFrame()
    {
        Step(lateGame);
    }
}
