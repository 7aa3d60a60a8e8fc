using BenchmarkDotNet.Attributes;
using Corvex.Numerics;
using Vortane.Game;
using Planet = Vortane.Game.Vortane;

namespace Vortane.Benchmarks.Game;

/// <summary>
/// One frame of the game loop (<see cref="GameController.Step"/>) on a new game, on a late
/// main-layer state (every planet bought and ascended, promotions levelled, score near the cap) and
/// with the infinity layer in full play (<see cref="InfinityState"/>: broken infinity, most of the tree,
/// generators, stars and passive infinities, a challenge running). Target: under 0.5 ms and no
/// steady-state allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    private GameData newGame = null!;
    private GameData lateGame = null!;
    private GameData infinityGame = null!;
    private InventoryData inventory = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameController.NewGame();
        newGame = GameController.data;
        inventory = GameController.inventory;

        GameController.NewGame();
        GameData d = GameController.data;
        d.buyAmmoBuyable = 6;
        for (int i = 0; i < d.vortanes.Count; i++)
        {
            Planet v = d.vortanes[i];
            v.ascension = 9 - i;
            v.thisBuyable.amount = 60;
            v.thisBuyable.baseCost = BigDouble.FromMantissaExponent(1, 40 + 20 * i);
            v.mult = BigDouble.FromMantissaExponent(3, 4 + i);
        }

        for (int i = 0; i < 4; i++) d.promotions[i].xpNow = 1600; // level 40
        d.prestigeMult[0] = BigDouble.FromMantissaExponent(1, 90);
        d.prestigeExp[0] = 1.2;
        d.score = BigDouble.FromMantissaExponent(1, 250);
        d.scorePromotion = d.score;
        for (int id = 0; id < 30; id++) d.UnlockAchievement(id);
        lateGame = d;

        GameController.NewGame();
        infinityGame = GameController.data;
        InfinityState(infinityGame);
        for (int i = 0; i < 10; i++) GameController.Step(1 / 60.0);
    }

    /// <summary>
    /// The infinity layer in full play over the late main layer: broken infinity with a score far past the
    /// cap, 40 tree nodes (passive infinities too), five generator tiers, stars and stardust, five
    /// challenges complete and the sixth running.
    /// </summary>
    public static void InfinityState(GameData d)
    {
        d.buyAmmoBuyable = 6;
        for (int i = 0; i < d.vortanes.Count; i++)
        {
            Planet v = d.vortanes[i];
            v.ascension = 9 - i;
            v.thisBuyable.amount = 60;
            v.thisBuyable.baseCost = BigDouble.FromMantissaExponent(1, 40 + 20 * i);
            v.mult = BigDouble.FromMantissaExponent(3, 4 + i);
        }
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
        GameController.data = newGame;
        GameController.inventory = inventory;
        GameController.Step(1 / 60.0);
    }

    [Benchmark]
    public void InfinityLayerFrame()
    {
        GameController.data = infinityGame;
        GameController.inventory = inventory;
        GameController.Step(1 / 60.0);
    }

    [Benchmark]
    public void LateMainLayerFrame()
    {
        GameController.data = lateGame;
        GameController.inventory = inventory;
        GameController.Step(1 / 60.0);
    }
}
