using Corvex.Numerics;
using Vortane.Game;
using Planet = Vortane.Game.Vortane;

namespace Vortane.Benchmarks.Game;

/// <summary>
/// What the frame benchmarks share: a game state built once in the set-up (a new game, shaped by the benchmark and
/// settled for a few frames) and the measured frame on it. A state keeps its own inventory, so several states of one
/// benchmark never meet.
/// </summary>
public abstract class FrameBenchmark
{
    /// <summary>One frame at 60 frames a second.</summary>
    public const double Frame = 1 / 60.0;

    /// <summary>A game built for a benchmark, with its inventory.</summary>
    public sealed record State(GameData Data, InventoryData Inventory);

    /// <summary>A new game shaped by <paramref name="build"/>, then <paramref name="settle"/> frames played.</summary>
    protected static State Build(Action<GameData>? build = null, int settle = 0)
    {
        GameController.NewGame();
        var d = GameController.data;
        build?.Invoke(d);
        Steps(settle);
        return new State(d, GameController.inventory);
    }

    /// <summary>Plays <paramref name="frames"/> frames of the game in hand.</summary>
    protected static void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) GameController.Step(Frame);
    }

    /// <summary>Makes <paramref name="state"/> the game in hand, its frame time set (for a layer's step called alone).</summary>
    protected static void Use(State state)
    {
        GameController.data = state.Data;
        GameController.inventory = state.Inventory;
        GameController.frameDelta = Frame;
    }

    /// <summary>One frame of the game loop on <paramref name="state"/>.</summary>
    protected static void Step(State state)
    {
        Use(state);
        GameController.Step(Frame);
    }

    /// <summary>A late main layer's planets: every planet bought 60 times and ascended (the first most), costs and multipliers far along, bulk buying on "max".</summary>
    protected static void LatePlanets(GameData d)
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
    }

    /// <summary>The Zyntra state over the infinity state (<see cref="GameFrameBenchmarks.ZyntraState"/>), settled 20 frames.</summary>
    protected static void ZyntraLayers(GameData d)
    {
        GameFrameBenchmarks.InfinityState(d);
        GameFrameBenchmarks.ZyntraState(d);
        Steps(20);
    }

    /// <summary>The Zyntra layers with the tarot on top, settled 20 frames.</summary>
    protected static void TarotLayers(GameData d)
    {
        GameFrameBenchmarks.InfinityState(d);
        GameFrameBenchmarks.ZyntraState(d);
        TarotFrameBenchmarks.TarotState(d);
        Steps(20);
    }
}
