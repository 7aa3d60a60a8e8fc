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

/// <summary>
/// The state the policies of the layers past the elements are tested from: the road's last door a checkpoint holds (refine
/// node 54) of a player, with the refine nodes that open the layer counted as bought, since no road checkpoint reaches
/// those doors yet.
/// </summary>
public static class LateDoor
{
    /// <summary>Resumes the player of <paramref name="interval"/> from its refine-54 checkpoint and owns <paramref name="nodes"/>.</summary>
    public static RoadPlayer Open(double interval, params int[] nodes)
    {
        var player = new RoadPlayer(interval);
        player.Resume(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Checkpoints", "Road", ScriptedRoad.PlayerName(interval), "refine-54.json")));
        foreach (int id in nodes)
        {
            GameController.data.minerals.refineNodes[id].level = 1;
            GameController.data.minerals.refineNodes[id].unlocked = true;
        }
        return player;
    }

    /// <summary>The player's policy of type <typeparamref name="T"/>.</summary>
    public static T Policy<T>(this RoadPlayer player) => player.Play.Policies.OfType<T>().Single();
}
