using Corvex.Numerics;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Vortane.Game.Tests;

internal static class TestEnvironment
{
    /// <summary>
    /// The game's tests play as a player would: in the production environment, where the layers open only
    /// when their unlocks are met (the development environment opens them all). Tests that need another
    /// environment set <c>NakamaManager.Env</c> themselves.
    /// </summary>
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void UseProduction() => Environment.SetEnvironmentVariable("VORTANE_ENVIRONMENT", "Production");

    /// <summary>
    /// The tests never touch the player's own data folder (~/.local/share/vortane, or $VORTANE_DATA_DIR): before
    /// any test runs, this test process gets a data folder of its own, removed when it ends. Otherwise every test
    /// run would write its preference file, analytics, rejected copies and installation key into the player's
    /// folder, and two runs at once (two worktrees, or a run beside the game) would share its lock, so one of them
    /// would find the folder "in use by another copy" and save nothing.
    /// </summary>
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void UsePrivateDataFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vortane-tests-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        Environment.SetEnvironmentVariable("VORTANE_DATA_DIR", dir);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
    }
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
