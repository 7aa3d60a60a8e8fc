using Engine;

namespace Vortane.Game;

// Where the device configuration lives: the preference key "config" ("config_test" in the test and
// development environments), as plain JSON; a copy that does not read is kept under "config_rejected".
public sealed partial class ConfigData
{
    /// <summary>The test and development environments keep their own configuration.</summary>
    public static bool UseTestKey { get; set; }

    /// <summary>The preference key of the configuration in the running environment.</summary>
    public static string PreferenceKey => Const.PrefKey(Const.PREF_CONFIG, UseTestKey);

    private static void StoreConfig(string json)
    {
        PlayerPrefs.SetString(PreferenceKey, json);
        PlayerPrefs.Save();
    }

    private static void LoadConfig(ref string? json)
    {
        if (PlayerPrefs.HasKey(PreferenceKey)) json = PlayerPrefs.GetString(PreferenceKey);
    }

    /// <summary>Where a stored configuration that did not read is kept: the preference key and "_rejected".</summary>
    public static string RejectedKey => PreferenceKey + "_rejected";

    private static void KeepUnreadableConfig(string json)
    {
        PlayerPrefs.SetString(RejectedKey, json);
        PlayerPrefs.Save();
        Debug.LogWarning($"Options: the configuration that could not be read is kept under the preference '{RejectedKey}'.");
    }
}
