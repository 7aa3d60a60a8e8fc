using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vortane.Save;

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
    /// Reads a stored configuration over the defaults (members missing from the text keep them). Every
    /// member that reads is kept; one that does not (a value out of range or of the wrong type) keeps its
    /// default; a text that is not JSON at all gives the defaults. Both are reported.
    /// </summary>
    public static ConfigData FromJson(string? json) => FromJson(json, out _);

    /// <inheritdoc cref="FromJson(string?)"/>
    /// <param name="unreadable">True when the text, or some member of it, did not read (the stored text is then kept aside).</param>
    public static ConfigData FromJson(string? json, out bool unreadable)
    {
        unreadable = false;
        var config = new ConfigData();
        if (string.IsNullOrWhiteSpace(json)) return config;
        JObject obj;
        try
        {
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None, MaxDepth = 64 };
            obj = JToken.ReadFrom(reader) as JObject ?? throw new JsonReaderException("The stored options are not a JSON object.");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            GameController.LogError("The stored options could not be read (" + (e is JsonReaderException r ? $"malformed JSON at line {r.LineNumber}, position {r.LinePosition}" : StoredText.Describe(e)) + ") and were reset.");
            unreadable = true;
            return new ConfigData();
        }

        var rejected = new List<string>();
        StoredText.PopulateByMember(obj, config, JsonSerializer.Create(VTExtensions.JsonDefaultSerializer), rejected);
        config.settings ??= new SettingsData();
        rejected.AddRange(config.settings.Repair());
        if (rejected.Count > 0)
        {
            unreadable = true;
            Engine.Debug.LogWarning("Options: kept the defaults of the stored options that could not be used: " + string.Join(", ", rejected) + ".");
        }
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
}
