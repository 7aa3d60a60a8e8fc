using Newtonsoft.Json;

namespace Corvex;

public enum CorvexEnvEnum { Development = 0, Test = 1, Production = 2 }

public enum SubPlatformStandalone { UNKNOWN = 0, STEAM = 1, EPIC_GAMES = 2 }

public enum SubPlatformWebGL { UNKNOWN = 0, KONGREGATE = 1, ARMOR_GAMES = 2, CRAZY_GAMES = 3, ITCH_IO = 4 }

/// <summary>
/// One game-server connection record. A new record has no host and no server key: both are settings of
/// each environment (see <see cref="CorvexEnv.FromSettings"/>).
/// </summary>
[Serializable]
public sealed class CorvexEnvConfig
{
    public string scheme = "http";
    public string host = "";
    public int port = 7350;
    /// <summary>The key the game server expects from this build. Never written out by <see cref="ToString"/>.</summary>
    [JsonIgnore] public string serverKey = "";
    /// <summary>Base delay of the client's retry policy, in milliseconds.</summary>
    public int retryDelay = 15;
    /// <summary>Most attempts of the client's retry policy.</summary>
    public int retryCount = 5;

    public override string ToString() => $"{scheme}://{host}:{port} (retry {retryCount} x {retryDelay} ms)";
}

/// <summary>
/// Which deployment environment the build runs in, with one game-server record per environment.
/// The game holds one on its game-server manager; <see cref="FromSettings"/> builds it from the build's
/// settings (<see cref="CorvexSettings"/>).
/// </summary>
public sealed class CorvexEnv
{
    /// <summary>Setting that names the environment: Development, Test or Production (or 0, 1, 2).</summary>
    public const string EnvironmentSetting = "VORTANE_ENVIRONMENT";

    public CorvexEnvEnum Environment;
    public SubPlatformStandalone SubPlatformStandalone;
    public SubPlatformWebGL SubPlatformWebGL;

    private CorvexEnvConfig configDev;
    private CorvexEnvConfig configTest;
    private CorvexEnvConfig configProd;

    public CorvexEnv() : this(CorvexEnvEnum.Development, new CorvexEnvConfig(), new CorvexEnvConfig(), new CorvexEnvConfig()) { }

    public CorvexEnv(CorvexEnvEnum environment, CorvexEnvConfig dev, CorvexEnvConfig test, CorvexEnvConfig prod)
    {
        Environment = environment;
        configDev = dev;
        configTest = test;
        configProd = prod;
    }

    public bool Dev => Environment == CorvexEnvEnum.Development;
    public bool Test => Environment == CorvexEnvEnum.Test;
    public bool Prod => Environment == CorvexEnvEnum.Production;

    /// <summary>The server record of the current environment.</summary>
    public CorvexEnvConfig Config => Environment switch
    {
        CorvexEnvEnum.Development => configDev,
        CorvexEnvEnum.Test => configTest,
        CorvexEnvEnum.Production => configProd,
        _ => throw new ArgumentException(string.Format("Invalid environment definition {0}", Environment)),
    };

    /// <summary>The save key of the current environment (see <see cref="GetSaveKey"/>).</summary>
    public string SaveKey => GetSaveKey(Environment);

    /// <summary>The export key of the current environment (see <see cref="GetExportKey"/>).</summary>
    public string ExportKey => GetExportKey(Environment);

    /// <summary>The prefix of an environment's settings: VORTANE_DEV_, VORTANE_TEST_ or VORTANE_PROD_.</summary>
    public static string SettingPrefix(CorvexEnvEnum env) => env switch
    {
        CorvexEnvEnum.Development => "VORTANE_DEV_",
        CorvexEnvEnum.Test => "VORTANE_TEST_",
        CorvexEnvEnum.Production => "VORTANE_PROD_",
        _ => throw new ArgumentException(string.Format("Invalid environment definition {0}", env)),
    };

    /// <summary>
    /// The key of the save documents in an environment: setting {prefix}SAVE_KEY. The test environment
    /// shares the development key unless it has its own. When none is configured a key is made for this
    /// installation (<see cref="CorvexSettings.GetOrCreateKey"/>).
    /// </summary>
    public static string GetSaveKey(CorvexEnvEnum env) => Key(env, "SAVE_KEY");

    /// <summary>The key of exported texts (copied saves and loadouts): setting {prefix}EXPORT_KEY, like <see cref="GetSaveKey"/>.</summary>
    public static string GetExportKey(CorvexEnvEnum env) => Key(env, "EXPORT_KEY");

    private static string Key(CorvexEnvEnum env, string suffix)
    {
        if (env == CorvexEnvEnum.Test && CorvexSettings.Get(SettingPrefix(env) + suffix) is null)
            env = CorvexEnvEnum.Development;
        return CorvexSettings.GetOrCreateKey(SettingPrefix(env) + suffix);
    }

    /// <summary>
    /// The server record of an environment from the settings {prefix}SERVER_SCHEME, SERVER_HOST,
    /// SERVER_PORT, SERVER_KEY, RETRY_DELAY and RETRY_COUNT; unset ones keep the record's defaults.
    /// </summary>
    public static CorvexEnvConfig ConfigFromSettings(CorvexEnvEnum env)
    {
        var p = SettingPrefix(env);
        var c = new CorvexEnvConfig();
        c.scheme = CorvexSettings.Get(p + "SERVER_SCHEME", c.scheme);
        c.host = CorvexSettings.Get(p + "SERVER_HOST", c.host);
        c.port = CorvexSettings.GetInt(p + "SERVER_PORT", c.port);
        c.serverKey = CorvexSettings.Get(p + "SERVER_KEY", c.serverKey);
        c.retryDelay = CorvexSettings.GetInt(p + "RETRY_DELAY", c.retryDelay);
        c.retryCount = CorvexSettings.GetInt(p + "RETRY_COUNT", c.retryCount);
        return c;
    }

    /// <summary>
    /// The environment of this build from the settings: <see cref="EnvironmentSetting"/> picks it
    /// (development builds default to Development, release builds to Production) and each environment's
    /// server record comes from <see cref="ConfigFromSettings"/>.
    /// </summary>
    public static CorvexEnv FromSettings()
    {
        var env = ParseEnvironment(CorvexSettings.Get(EnvironmentSetting));
        return new CorvexEnv(env,
            ConfigFromSettings(CorvexEnvEnum.Development),
            ConfigFromSettings(CorvexEnvEnum.Test),
            ConfigFromSettings(CorvexEnvEnum.Production));
    }

    /// <summary>The build's default environment: Development in development builds, Production otherwise.</summary>
    public static CorvexEnvEnum DefaultEnvironment =>
#if DEVELOPMENT
        CorvexEnvEnum.Development;
#else
        CorvexEnvEnum.Production;
#endif

    private static CorvexEnvEnum ParseEnvironment(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return DefaultEnvironment;
        var t = text.Trim();
        if (Enum.TryParse<CorvexEnvEnum>(t, ignoreCase: true, out var e) && Enum.IsDefined(e)) return e;
        switch (t.ToLowerInvariant())
        {
            case "dev": return CorvexEnvEnum.Development;
            case "prod": return CorvexEnvEnum.Production;
        }
        Engine.Debug.LogError($"Setting {EnvironmentSetting} does not name an environment (Development, Test or Production); using {DefaultEnvironment}.");
        return DefaultEnvironment;
    }
}
