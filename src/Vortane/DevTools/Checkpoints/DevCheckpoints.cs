#if DEVELOPMENT
using System.Globalization;
using Engine;
using Newtonsoft.Json.Linq;

namespace Vortane.Game.DevTools;

/// <summary>One checkpoint the developer panel lists: its name, its file and where it comes from.</summary>
public sealed record CheckpointFile(string name, string path, string source)
{
    /// <summary>The name as a row shows it: underscores as spaces, lower case, without ".json".</summary>
    public string Label => DevCheckpoints.LoweredName(name).Replace(".json", "", StringComparison.Ordinal);
}

/// <summary>
/// The save checkpoints of development builds: snapshots of the running game kept as files in the same form the
/// pacing road writes at each door (<see cref="ScriptedCheckpoint"/>: the game time and both save documents), so a
/// developer jumps to any door of the road and a test starts from a checkpoint made here. The panel writes them
/// into the user's data folder (<c>Checkpoints/</c>, nothing leaves the machine) and lists them together with the
/// road's checkpoints of the source tree when the game runs from it. Loading one keeps the live inventory.
/// </summary>
public static class DevCheckpoints
{
    public const string FolderName = "Checkpoints";
    public const int MaxNameLength = 64;
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>The folder of the checkpoints made here.</summary>
    public static string Folder => Path.Combine(Application.PersistentDataPath, FolderName);

    /// <summary>Folders of road checkpoints found beside the running build (tests set their own).</summary>
    public static Func<IEnumerable<string>> RoadFolders { get; set; } = FindRoadFolders;

    /// <summary>Why a typed checkpoint name is refused, or null when it makes a plain file name.</summary>
    public static string? NameProblem(string? name)
    {
        name = (name ?? "").Trim();
        if (name.Length == 0) return "Type a name for the checkpoint.";
        if (name.Length > MaxNameLength) return $"A checkpoint name has at most {MaxNameLength} characters.";
        if (name.Contains("..", StringComparison.Ordinal)) return "A checkpoint name cannot hold \"..\".";
        foreach (char c in name)
        {
            if (c == '/' || c == '\\' || c == ':' || char.IsControl(c) || Array.IndexOf(Path.GetInvalidFileNameChars(), c) >= 0)
                return "A checkpoint name holds letters, digits, spaces, '-' and '_' only.";
        }
        if (name.StartsWith('.')) return "A checkpoint name cannot start with a dot.";
        return null;
    }

    /// <summary>The file of a checkpoint name (the name checked first).</summary>
    public static string PathOf(string name)
    {
        var problem = NameProblem(name);
        if (problem is not null) throw new ArgumentException(problem, nameof(name));
        name = name.Trim();
        if (name.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) name = name[..^5];
        var path = Path.GetFullPath(Path.Combine(Folder, name + ".json"));
        if (!path.StartsWith(Path.GetFullPath(Folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException("The checkpoint would leave its folder.", nameof(name));
        return path;
    }

    /// <summary>Writes the running game as the checkpoint <paramref name="name"/> (replacing one of that name); returns its file.</summary>
    public static string Save(string name)
    {
        var path = PathOf(name);
        DataFolder.EnsurePrivateFolder(Folder);
        DataFolder.WritePrivate(path, ScriptedCheckpoint.Capture(GameController.data.timeTotal.ToDouble()));
        return path;
    }

    /// <summary>The checkpoints: those made here and the road's, by name from Z to A.</summary>
    public static List<CheckpointFile> List()
    {
        var all = new List<CheckpointFile>();
        if (Directory.Exists(Folder))
            foreach (var f in Directory.EnumerateFiles(Folder, "*.json"))
                all.Add(new CheckpointFile(Path.GetFileName(f), f, "local"));
        foreach (var folder in RoadFolders())
        {
            if (!Directory.Exists(folder)) continue;
            foreach (var f in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
            {
                var rel = Path.GetRelativePath(folder, f).Replace(Path.DirectorySeparatorChar, '_');
                all.Add(new CheckpointFile("road_" + rel, f, "road"));
            }
        }
        var compare = CultureInfo.CurrentCulture.CompareInfo;
        all.Sort((a, b) => compare.Compare(b.name, a.name));
        return all;
    }

    /// <summary>The game document of a checkpoint file: the road's form (game time and both documents) or a plain game record.</summary>
    public static string GameText(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException("The checkpoint is gone.", path);
        if (info.Length > MaxFileBytes) throw new InvalidDataException("The checkpoint file is too large.");
        var text = File.ReadAllText(path);
        var doc = JObject.Parse(text);
        return doc["game"] is JObject game ? game.ToString(Newtonsoft.Json.Formatting.None) : text;
    }

    /// <summary>Underscores as spaces, lower case (the name the colour tests read).</summary>
    public static string LoweredName(string name) => name.Replace('_', ' ').ToLowerInvariant();

    /// <summary>The layer token that decides a row's tint: the first of " prom ", " inf ", " etr ", " uni " the lowered name holds.</summary>
    public static string? TokenOf(string loweredName)
    {
        foreach (var token in new[] { "prom", "inf", "etr", "uni" })
            if (loweredName.Contains(" " + token + " ", StringComparison.Ordinal)) return token;
        return null;
    }

    /// <summary>The tint of a row: its layer's colour at half strength, or grey (#474747).</summary>
    public static Color ColorOf(string loweredName)
    {
        var r = ResourcesAsset.HasInstance ? ResourcesAsset.Instance : null;
        return TokenOf(loweredName) switch
        {
            "prom" => Half(r?.colorGreenPromotion ?? new Color(0.49f, 0.95f, 0.69f)),
            "inf" => Half(r?.colorInfinity ?? new Color(0.98f, 0.72f, 0.25f)),
            "etr" => Half(r?.colorEternity ?? new Color(0.58f, 0.42f, 1f)),
            "uni" => Half(r?.colorZyntra ?? new Color(0.3f, 0.85f, 0.95f)),
            _ => new Color(0x47 / 255f, 0x47 / 255f, 0x47 / 255f, 1f),
        };
    }

    private static Color Half(Color c) => new(c.R * 0.5f, c.G * 0.5f, c.B * 0.5f, c.A * 0.5f);

    // The road's checkpoints live in the source tree; a build run from it finds them above its own folder.
    public static IEnumerable<string> FindRoadFolders()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        for (int i = 0; i < 8 && dir is not null; i++, dir = dir.Parent)
        {
            var road = Path.Combine(dir.FullName, "tests", "Vortane.Tests", "Checkpoints", "Road");
            if (Directory.Exists(road))
            {
                yield return road;
                yield break;
            }
        }
    }
}
#endif
