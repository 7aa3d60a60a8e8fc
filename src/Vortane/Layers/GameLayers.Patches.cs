using System.Reflection;
using Newtonsoft.Json;
using Vortane.Save;

namespace Vortane.Game;

// The layers' own save patches: each record keeps the version of its layer's patches, so a layer that adds a
// patch never bumps the game's save version.
public static partial class GameLayers
{
    private sealed record RecordPatches(string Key, int Current, (int version, Action<SavePatchContext> patch)[] Patches);

    private static RecordPatches[] _recordPatches = Array.Empty<RecordPatches>();
    private static Dictionary<string, FieldInfo>? _declaredRecords;

    /// <summary>The sub-records <see cref="GameData"/> declares, by the name they are saved under.</summary>
    private static Dictionary<string, FieldInfo> DeclaredRecords()
    {
        if (_declaredRecords is not null) return _declaredRecords;
        var map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var f in typeof(GameData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.GetCustomAttribute<JsonPropertyAttribute>() is not { } json || !typeof(VersionedRecord).IsAssignableFrom(f.FieldType)) continue;
            map[json.PropertyName ?? f.Name] = f;
        }
        return _declaredRecords = map;
    }

    private static RecordPatches[] GatherRecordPatches(List<LayerHooks> hooks, HashSet<string> registeredKeys)
    {
        var byKey = new Dictionary<string, List<(int, Action<SavePatchContext>)>>(StringComparer.Ordinal);
        var order = new List<string>();
        foreach (var h in hooks)
            foreach (var (key, version, patch) in h.recordPatches)
            {
                if (!DeclaredRecords().ContainsKey(key) && !registeredKeys.Contains(key))
                    throw new InvalidOperationException($"A save patch names the record \"{key}\", which is no versioned record of the game document.");
                if (!byKey.TryGetValue(key, out var list))
                {
                    byKey[key] = list = new List<(int, Action<SavePatchContext>)>();
                    order.Add(key);
                }
                foreach (var (v, _) in list)
                    if (v == version) throw new InvalidOperationException($"The record \"{key}\" has two save patches of version {version}.");
                list.Add((version, patch));
            }
        var result = new RecordPatches[order.Count];
        for (int i = 0; i < order.Count; i++)
        {
            var list = byKey[order[i]];
            list.Sort((a, b) => a.Item1.CompareTo(b.Item1));
            result[i] = new RecordPatches(order[i], list[^1].Item1, list.ToArray());
        }
        return result;
    }

    /// <summary>The versioned record of <paramref name="game"/> saved under <paramref name="key"/>, or none.</summary>
    public static VersionedRecord? VersionedRecordOf(GameData game, string key)
    {
        if (DeclaredRecords().TryGetValue(key, out var field)) return field.GetValue(game) as VersionedRecord;
        foreach (var r in _records)
            if (r.Key == key) return game.Record<object>(key) as VersionedRecord;
        return null;
    }

    /// <summary>The version the layer's patches have brought the record under <paramref name="key"/> to (0 without patches).</summary>
    public static int CurrentRecordVersion(string key)
    {
        foreach (var r in _recordPatches)
            if (r.Key == key) return r.Current;
        return 0;
    }

    /// <summary>
    /// Runs the patches of every record that was saved before its layer's current version, in version order,
    /// and stamps each record with the version reached. A patch that throws is logged; its record keeps the
    /// version before it, so the patch is tried again at the next load, and the load goes on.
    /// </summary>
    public static void RunRecordPatches(SavePatchContext ctx)
    {
        foreach (var r in _recordPatches)
        {
            var record = VersionedRecordOf(ctx.Game, r.Key);
            if (record is null) continue;
            int saved = record.recordVersion;
            foreach (var (version, patch) in r.Patches)
            {
                if (version <= saved) continue;
                try { patch(ctx); }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    GameController.LogError($"The save patch {version} of \"{r.Key}\" failed: {e.Message}");
                    break;
                }
                record.recordVersion = version;
            }
        }
    }

    /// <summary>
    /// Before a document is written: a record that was not read from a document (a new game's) is up to date, so it
    /// takes its layer's current version; a loaded one keeps the version its patches brought it to.
    /// </summary>
    internal static void StampRecordVersions(GameData game)
    {
        foreach (var r in _recordPatches)
            if (VersionedRecordOf(game, r.Key) is { ReadFromDocument: false } record && record.recordVersion < r.Current) record.recordVersion = r.Current;
    }
}
