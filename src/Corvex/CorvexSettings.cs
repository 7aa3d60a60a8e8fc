using System.Security.Cryptography;
using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Corvex;

/// <summary>
/// The build's settings: server hosts and keys, save and export keys, the environment. Each setting has
/// one name, used both as an environment variable and as a member of the settings file
/// (<c>vortane.settings.json</c>, a flat JSON object of names to texts). Where a setting is looked for,
/// first hit wins:
/// <list type="number">
/// <item>values set by code through <see cref="Set"/> (tests, tools);</item>
/// <item>the environment variable of that name;</item>
/// <item>the file named by <c>VORTANE_SETTINGS_FILE</c>, when set;</item>
/// <item><c>vortane.settings.json</c> in the user's data folder (<see cref="Application.PersistentDataPath"/>);</item>
/// <item><c>vortane.settings.json</c> next to the program.</item>
/// </list>
/// Values are never written to the log: errors and warnings name the setting only.
/// </summary>
public static class CorvexSettings
{
    public const string FileName = "vortane.settings.json";
    public const string FileVariable = "VORTANE_SETTINGS_FILE";

    private static readonly Dictionary<string, string> Overrides = new(StringComparer.Ordinal);
    private static readonly object Gate = new();
    private static List<(string path, Dictionary<string, string> values)>? _files;

    /// <summary>Folders searched for the settings file after the explicit one; null means the defaults above.</summary>
    public static IReadOnlyList<string>? SearchFolders { get; set; }

    /// <summary>The value of a setting, or null when it is set nowhere (an empty value counts as unset).</summary>
    public static string? Get(string name)
    {
        lock (Gate)
        {
            if (Overrides.TryGetValue(name, out var o)) return string.IsNullOrEmpty(o) ? null : o;
        }
        var env = Environment.GetEnvironmentVariable(name);
        if (!string.IsNullOrEmpty(env)) return env;
        foreach (var (_, values) in Files())
            if (values.TryGetValue(name, out var v) && !string.IsNullOrEmpty(v)) return v;
        return null;
    }

    public static string Get(string name, string fallback) => Get(name) ?? fallback;

    public static int GetInt(string name, int fallback)
        => int.TryParse(Get(name), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : fallback;

    /// <summary>Sets a value for this process only (it wins over every other source); null removes it.</summary>
    public static void Set(string name, string? value)
    {
        lock (Gate)
        {
            if (value is null) Overrides.Remove(name);
            else Overrides[name] = value;
        }
    }

    /// <summary>Forgets values set by code and re-reads the settings files on next use.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            Overrides.Clear();
            _files = null;
        }
    }

    /// <summary>Re-reads the settings files on next use (values set by code stay).</summary>
    public static void Reload() { lock (Gate) _files = null; }

    /// <summary>
    /// A key setting. When it is set nowhere, a random key of 32 printable characters is made once for
    /// this installation and kept in the user's settings file, so data written with it stays readable
    /// on this machine. Data meant for other machines (exports, shared saves) needs the key configured.
    /// </summary>
    public static string GetOrCreateKey(string name)
    {
        var existing = Get(name);
        if (existing is not null) return existing;
        return CreateKey(name);
    }

    /// <summary>
    /// A key of this installation alone (for secrets such as login tokens): read only from values set by
    /// code and from the user's settings file in the data folder, never from the environment, a settings
    /// file named elsewhere or the program's folder, so a key that ships with the game is never it. When
    /// there is none, a random one is made and kept there, owner-only (0600).
    /// </summary>
    public static string GetOrCreateInstallKey(string name)
    {
        lock (Gate)
        {
            if (Overrides.TryGetValue(name, out var o) && !string.IsNullOrEmpty(o)) return o;
        }
        var path = UserFilePath;
        if (File.Exists(path))
        {
            DataFolder.TightenFile(path);
            if (ReadFile(path) is { } values && values.TryGetValue(name, out var v) && !string.IsNullOrEmpty(v)) return v;
        }
        return CreateKey(name);
    }

    private static string CreateKey(string name)
    {
        lock (Gate)
        {
            var path = UserFilePath;
            var key = RandomKey(32);
            if (!DataFolder.MayWrite("a key for setting " + name))
            {
                // Another copy owns the data folder (and would have made the key already): this run only.
                Overrides[name] = key;
                return key;
            }
            try
            {
                var obj = File.Exists(path) ? ReadForUpdate(path) : new JObject();
                if (obj[name] is JValue { Type: JTokenType.String } present && !string.IsNullOrEmpty((string?)present)) return (string)present!;
                obj[name] = key;
                DataFolder.EnsurePrivateFolder(Path.GetDirectoryName(path)!);
                var tmp = path + ".tmp";
                // Owner-only from the first byte: the file holds keys.
                DataFolder.WritePrivate(tmp, obj.ToString(Formatting.Indented));
                File.Move(tmp, path, overwrite: true);
                DataFolder.FlushFolder(Path.GetDirectoryName(path)!);
                _files = null;
                Debug.LogWarning($"Setting {name} is not configured; made a key for this installation in {path}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or ArgumentException)
            {
                // The key still serves this run; it is only not kept.
                Debug.LogError($"Setting {name} is not configured and the settings file {path} couldn't be written ({e.GetType().Name}).");
                Overrides[name] = key;
            }
            return key;
        }
    }

    /// <summary>
    /// The user's settings file as an object to add a key to. One that does not read is kept aside first
    /// ("...corrupt-DATE"): it was ignored anyway, and a key that could not be kept would be a new one at
    /// every start.
    /// </summary>
    private static JObject ReadForUpdate(string path)
    {
        try
        {
            if (JToken.Parse(File.ReadAllText(path)) is JObject obj) return obj;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException) { }
        var aside = path + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        File.Move(path, aside, overwrite: false);
        Debug.LogError($"Settings file {path} couldn't be read; it was kept as {aside} and a new one is started.");
        return new JObject();
    }

    /// <summary>The settings file in the user's data folder (written by <see cref="GetOrCreateKey"/>).</summary>
    public static string UserFilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>A random text of printable ASCII characters without blanks or quotes, from a strong source.</summary>
    public static string RandomKey(int length)
    {
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789!#$%&()*+,-./:;<=>?@[]^_{|}~";
        var chars = new char[length];
        for (int i = 0; i < length; i++) chars[i] = alphabet[RandomNumberGenerator.GetInt32(alphabet.Length)];
        return new string(chars);
    }

    private static List<(string path, Dictionary<string, string> values)> Files()
    {
        lock (Gate)
        {
            if (_files is not null) return _files;
            var list = new List<(string, Dictionary<string, string>)>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var path in CandidatePaths())
            {
                string full;
                try { full = Path.GetFullPath(path); } catch (Exception) { continue; }
                if (!seen.Add(full) || !File.Exists(full)) continue;
                var values = ReadFile(full);
                if (values is not null) list.Add((full, values));
            }
            _files = list;
            return list;
        }
    }

    private static IEnumerable<string> CandidatePaths()
    {
        var explicitFile = Environment.GetEnvironmentVariable(FileVariable);
        if (!string.IsNullOrWhiteSpace(explicitFile)) yield return explicitFile;
        if (SearchFolders is { } folders)
        {
            foreach (var f in folders) yield return Path.Combine(f, FileName);
            yield break;
        }
        yield return UserFilePath;
        yield return Path.Combine(AppContext.BaseDirectory, FileName);
    }

    private static Dictionary<string, string>? ReadFile(string path)
    {
        try
        {
            var token = JToken.Parse(File.ReadAllText(path));
            if (token is not JObject obj)
            {
                Debug.LogError($"Settings file {path} is not a JSON object; it is ignored.");
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in obj.Properties())
            {
                if (p.Value.Type is JTokenType.String or JTokenType.Integer or JTokenType.Float or JTokenType.Boolean)
                    values[p.Name] = Convert.ToString(((JValue)p.Value).Value, System.Globalization.CultureInfo.InvariantCulture) ?? "";
                else
                    Debug.LogWarning($"Settings file {path}: {p.Name} is not a plain value; it is ignored.");
            }
            return values;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError($"Settings file {path} couldn't be read ({e.GetType().Name}); it is ignored.");
            return null;
        }
    }
}
