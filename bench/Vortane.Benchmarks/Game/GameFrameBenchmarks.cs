using BenchmarkDotNet.Attributes;
using Corvex.Numerics;
using Vortane.Game;
using Planet = Vortane.Game.Vortane;

namespace Vortane.Benchmarks.Game;

/// <summary>
/// One frame of the game loop (<see cref="GameController.Step"/>) on a new game and on a late
/// main-layer state (every planet bought and ascended, promotions levelled, score near the cap).
/// Target: under 0.5 ms and no steady-state allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    private GameData newGame = null!;
    private GameData lateGame = null!;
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
    }

    [Benchmark]
    public void NewGameFrame()
    {
        GameController.data = newGame;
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
