using System.Runtime.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vortane.Save;

namespace Vortane.Game;

// The saved records that layers register on the seam (LayerHooks.Record) instead of declaring a member
// here. They are saved as members of the game document under their keys and merged over their defaults
// when read, like the declared sub-records; other unknown members of a document are ignored as before.
public sealed partial class GameData
{
    private Dictionary<string, object>? _layerRecords;

    /// <summary>Members of the document being read or written that no declared member takes.</summary>
    [JsonExtensionData] private Dictionary<string, JToken>? _extraMembers;

    /// <summary>The record a layer registered under <paramref name="key"/> (built on first use).</summary>
    public T Record<T>(string key) where T : class
    {
        var records = LayerRecords();
        if (records.TryGetValue(key, out var record)) return (T)record;
        throw new KeyNotFoundException($"No layer registered a saved record under \"{key}\".");
    }

    private Dictionary<string, object> LayerRecords()
    {
        if (_layerRecords is not null) return _layerRecords;
        _layerRecords = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var r in GameLayers.Records) _layerRecords[r.Key] = r.Create();
        return _layerRecords;
    }

    [OnSerializing]
    private void WriteLayerRecords(StreamingContext context)
    {
        _extraMembers = null;
        GameLayers.StampRecordVersions(this);
        if (GameLayers.Records.Count == 0) return;
        var serializer = JsonSerializer.Create(SaveDocuments.Settings);
        var records = LayerRecords();
        _extraMembers = new Dictionary<string, JToken>(StringComparer.Ordinal);
        foreach (var r in GameLayers.Records)
            if (records.TryGetValue(r.Key, out var record)) _extraMembers[r.Key] = JToken.FromObject(record, serializer);
    }

    [OnSerialized]
    private void ForgetWrittenMembers(StreamingContext context) => _extraMembers = null;

    /// <summary>Merges the registered records out of the members read; drops the other unknown members.</summary>
    private void ReadLayerRecords()
    {
        var extra = _extraMembers;
        _extraMembers = null;
        if (extra is null || GameLayers.Records.Count == 0) return;
        var serializer = SaveDocuments.CreateReader();
        var records = LayerRecords();
        foreach (var r in GameLayers.Records)
        {
            if (!extra.TryGetValue(r.Key, out var token)) continue;
            records.TryGetValue(r.Key, out var existing);
            // A record that does not read at all keeps its built values, like any other member.
            if (!JsonMerge.TryReadEntry(token, r.Type, existing, existing is not null, serializer, r.Key, new EntryPlace("", r.Key), out var merged, out var problem))
                SaveRepairs.Member(r.Key, problem!, "its built record");
            else if (merged is not null && r.Type.IsInstanceOfType(merged)) records[r.Key] = merged;
        }
    }
}
