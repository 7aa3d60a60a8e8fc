using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>
/// The device configuration: the options record and the once-only flags. It never leaves the
/// device and is stored as plain JSON under the preference key "config".
/// </summary>
public sealed partial class ConfigData
{
    /// <summary>The options; replaced as a whole by the options reset.</summary>
    public SettingsData settings = new();

    /// <summary>The main tutorial has been played.</summary>
    public bool tutorialMain;

    /// <summary>The configuration as stored.</summary>
    public string ToJson() => JsonConvert.SerializeObject(this, VTExtensions.JsonDefaultSerializer);

    /// <summary>
    /// Reads a stored configuration over the defaults (members missing from the text keep them);
    /// a text that does not read gives the defaults and is reported.
    /// </summary>
    public static ConfigData FromJson(string? json) => FromJson(json, out _);

    /// <inheritdoc cref="FromJson(string?)"/>
    /// <param name="unreadable">True when the text did not read and the defaults were given instead.</param>
    public static ConfigData FromJson(string? json, out bool unreadable)
    {
        unreadable = false;
        var config = new ConfigData();
        if (string.IsNullOrWhiteSpace(json)) return config;
        try
        {
            JsonConvert.PopulateObject(json, config, VTExtensions.JsonDefaultSerializer);
        }
        catch (JsonException e)
        {
            GameController.LogError("The stored options could not be read and were reset: " + e.Message);
            config = new ConfigData();
            unreadable = true;
        }

        config.settings ??= new SettingsData();
        return config;
    }

    /// <summary>Writes the configuration to the preference store at once.</summary>
    public void Save()
    {
        string json = ToJson();
        StoreConfig(json);
    }

    /// <summary>
    /// Fills the configuration from the preference store when a copy exists. A copy that does not read is
    /// kept aside first, so the next save of the defaults loses nothing.
    /// </summary>
    public static ConfigData Load()
    {
        string? json = null;
        LoadConfig(ref json);
        var config = FromJson(json, out bool unreadable);
        if (unreadable && json is not null) KeepUnreadableConfig(json);
        return config;
    }

    /// <summary>Set by the preference store: write and read the "config" key, and keep a copy that does not read.</summary>
    static partial void StoreConfig(string json);
    static partial void LoadConfig(ref string? json);
    static partial void KeepUnreadableConfig(string json);
}
