using Engine;

namespace Vortane.Game;

// Where the device configuration lives: the preference key "config" ("config_test" in the test and
// development environments), as plain JSON.
public sealed partial class ConfigData
{
    /// <summary>The test and development environments keep their own configuration.</summary>
    public static bool UseTestKey { get; set; }

    /// <summary>The preference key of the configuration in the running environment.</summary>
    public static string PreferenceKey => Const.PrefKey(Const.PREF_CONFIG, UseTestKey);

    static partial void StoreConfig(string json)
    {
        PlayerPrefs.SetString(PreferenceKey, json);
        PlayerPrefs.Save();
    }

    static partial void LoadConfig(ref string? json)
    {
        if (PlayerPrefs.HasKey(PreferenceKey)) json = PlayerPrefs.GetString(PreferenceKey);
    }
}
