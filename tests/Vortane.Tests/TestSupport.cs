using Corvex.Numerics;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Vortane.Game.Tests;

/// <summary>The game's tests' environment (their data folder is the shared <see cref="Testing.TestDataFolder"/>).</summary>
internal static class TestEnvironment
{
    /// <summary>
    /// The game's tests play as a player would: in the production environment, where the layers open only
    /// when their unlocks are met (the development environment opens them all). Tests that need another
    /// environment set <c>NakamaManager.Env</c> themselves.
    /// </summary>
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void UseProduction() => Environment.SetEnvironmentVariable("VORTANE_ENVIRONMENT", "Production");
}

/// <summary>Fresh game state for every test (the game controller is static).</summary>
public abstract class GameTest
{
    protected GameTest()
    {
        GameController.FrameProbe = null;
        GameController.Keys = null;
        GameController.MainViewFocused = true;
        Corvex.UI.Notifier.Reset();
        Globals.Config = new ConfigData();
        GameController.NewGame();
    }

    protected static GameData Data => GameController.data;

    /// <summary>Relative closeness of two big numbers.</summary>
    protected static void Near(BigDouble expected, BigDouble actual, double relative = 1e-9)
    {
        if (expected == actual) return;
        BigDouble diff = BigDouble.Abs(expected - actual);
        BigDouble scale = BigDouble.Max(BigDouble.Abs(expected), BigDouble.Abs(actual));
        Assert.True(diff <= scale * relative, $"expected {expected}, got {actual}");
    }

    /// <summary>Buys planet units directly (no score involved).</summary>
    protected static void Give(int id, double amount)
    {
        Data.vortanes[id].thisBuyable.amount = amount;
        GameController.RefreshPlanets();
    }
}
