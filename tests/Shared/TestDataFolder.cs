namespace Testing;

/// <summary>
/// The tests never touch the player's own data folder (~/.local/share/vortane, or $VORTANE_DATA_DIR): before
/// any test runs, this test process gets a data folder of its own, removed when it ends. Otherwise every test
/// run would write its preference file, analytics, rejected copies and installation key into the player's
/// folder, and two runs at once (two worktrees, or a run beside the game) would share its lock, so one of them
/// would find the folder "in use by another copy" and save nothing.
/// </summary>
internal static class TestDataFolder
{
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
