/*
 * Checks how an environment value selects its settings record and keys, and how values from a JSON
 * file, values set in code and defaults combine. CorvexSettings is static state shared by the
 * tests, so the constructor and Dispose reset it around each one, and Dispose also clears the
 * search folders. A test that needs a settings file writes it to a temporary folder, points
 * SearchFolders there, and only then asks for a value.
 */
using Engine;

namespace Corvex.Tests;

public class EnvironmentTests : IDisposable
{
    public EnvironmentTests() { CorvexSettings.Reset(); }
    public void Dispose() { CorvexSettings.Reset(); CorvexSettings.SearchFolders = null; }

    [Theory]
    [InlineData(CorvexEnvEnum.Development, true, false, false)]
    [InlineData(CorvexEnvEnum.Test, false, true, false)]
    [InlineData(CorvexEnvEnum.Production, false, false, true)]
    public void ExactlyOneFlagHoldsAndConfigPicksItsRecord(CorvexEnvEnum env, bool dev, bool test, bool prod)
    {
        var d = new CorvexEnvConfig { host = "dev" };
        var t = new CorvexEnvConfig { host = "test" };
        var p = new CorvexEnvConfig { host = "prod" };
        var e = new CorvexEnv(env, d, t, p);
        Assert.Equal((dev, test, prod), (e.Dev, e.Test, e.Prod));
        // Assert.Same compares references, so a copy with equal fields would fail. The discard arm
        // stands for Production, the one value left in the data.
        Assert.Same(env switch { CorvexEnvEnum.Development => d, CorvexEnvEnum.Test => t, _ => p }, e.Config);
    }

    [Fact]
    public void ANewRecordHasTheDefaultsAndNoHostOrKey()
    {
        var c = new CorvexEnvConfig();
        Assert.Equal(("http", 7350, 15, 5), (c.scheme, c.port, c.retryDelay, c.retryCount));
        Assert.Equal("", c.host);
        Assert.Equal("", c.serverKey);
    }

    [Fact]
    public void AnUndefinedEnvironmentFailsConfigAndClearsEveryFlag()
    {
        // C# doesn't check a cast to an enum, so 5 gets through. The exception is expected only
        // when Config is read, not when the value is assigned.
        var e = new CorvexEnv { Environment = (CorvexEnvEnum)5 };
        var ex = Assert.Throws<ArgumentException>(() => e.Config);
        Assert.Equal("Invalid environment definition 5", ex.Message);
        Assert.False(e.Dev || e.Test || e.Prod);
    }

    [Fact]
    public void RecordsAndEnvironmentComeFromTheSettingsFileAndVariablesWin()
    {
        using var dir = new TempDir();
        // The file gives no scheme or retry values, so those three must come out as the defaults
        // http, 15 and 5.
        File.WriteAllText(dir.File(CorvexSettings.FileName), """
            { "VORTANE_ENVIRONMENT": "Test", "VORTANE_TEST_SERVER_HOST": "play.example.net", "VORTANE_TEST_SERVER_PORT": 7351,
              "VORTANE_TEST_SERVER_KEY": "file-key", "VORTANE_PROD_SERVER_HOST": "prod.example.net" }
            """);
        CorvexSettings.SearchFolders = new[] { dir.Path };
        // The file names this key too, so reading back override-key shows that a value set in code
        // wins.
        CorvexSettings.Set("VORTANE_TEST_SERVER_KEY", "override-key");
        var env = CorvexEnv.FromSettings();
        Assert.True(env.Test);
        Assert.Equal(("http", "play.example.net", 7351, "override-key", 15, 5),
            (env.Config.scheme, env.Config.host, env.Config.port, env.Config.serverKey, env.Config.retryDelay, env.Config.retryCount));
        Assert.DoesNotContain("override-key", env.Config.ToString());
        Assert.DoesNotContain("serverKey", Newtonsoft.Json.JsonConvert.SerializeObject(env.Config));
    }

    [Fact]
    public void AMissingKeyIsMadeOnceForThisInstallationAndNeverLogged()
    {
        using var e = new TestEngine();
        using var dir = new TempDir();
        var old = Application.PersistentDataPath;
        // The path is static, so finally puts the old one back even when an assertion throws.
        Application.PersistentDataPath = dir.Path;
        try
        {
            CorvexSettings.SearchFolders = new[] { dir.Path };
            var key = CorvexEnv.GetSaveKey(CorvexEnvEnum.Production);
            Assert.Equal(32, key.Length);
            Assert.True(Extension.IsValidKey(key));
            // The key must come out the same after a reload; one generated afresh on each call
            // would differ.
            CorvexSettings.Reload();
            Assert.Equal(key, CorvexEnv.GetSaveKey(CorvexEnvEnum.Production));
            Assert.True(e.Logged(LogType.Warning, "VORTANE_PROD_SAVE_KEY"));
            Assert.DoesNotContain(e.Logs, l => l.message.Contains(key, StringComparison.Ordinal));
            // Test shares the development key unless it has its own.
            Assert.Equal(CorvexEnv.GetExportKey(CorvexEnvEnum.Development), CorvexEnv.GetExportKey(CorvexEnvEnum.Test));
            CorvexSettings.Set("VORTANE_TEST_EXPORT_KEY", "0123456789abcdef0123456789abcdef");
            Assert.Equal("0123456789abcdef0123456789abcdef", CorvexEnv.GetExportKey(CorvexEnvEnum.Test));
        }
        finally { Application.PersistentDataPath = old; }
    }

    [Fact]
    public void ABrokenSettingsFileIsReportedAndIgnored()
    {
        using var e = new TestEngine();
        using var dir = new TempDir();
        // The JSON stops after the comma, so it can't be parsed. The host is in it to show that
        // the error message doesn't quote the file's content.
        File.WriteAllText(dir.File(CorvexSettings.FileName), "{ \"VORTANE_DEV_SERVER_HOST\": \"secret-host\", ");
        CorvexSettings.SearchFolders = new[] { dir.Path };
        Assert.Null(CorvexSettings.Get("VORTANE_DEV_SERVER_HOST"));
        Assert.True(e.Logged(LogType.Error, "couldn't be read"));
        Assert.DoesNotContain(e.Logs, l => l.message.Contains("secret-host", StringComparison.Ordinal));
    }
}
