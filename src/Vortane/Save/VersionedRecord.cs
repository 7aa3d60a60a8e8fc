using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>
/// A layer's saved record that keeps the version of its layer's own save patches (<see cref="LayerHooks.SavePatch"/>),
/// inside the record: a layer adds a patch by raising its own version, never the game's save version. A record
/// saved before it kept a version reads as version 0.
/// </summary>
public abstract class VersionedRecord
{
    /// <summary>The version of the layer's save patches the record was brought to (0: saved before it kept one).</summary>
    [JsonProperty] public int recordVersion;

    /// <summary>The record was read from a document (a new record is up to date with its layer's patches).</summary>
    [JsonIgnore] public bool ReadFromDocument { get; private set; }

    [OnDeserialized]
    private void MarkRead(StreamingContext context) => ReadFromDocument = true;
}
