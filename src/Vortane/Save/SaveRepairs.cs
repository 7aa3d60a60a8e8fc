using System.Collections;
using System.Globalization;
using Corvex.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Vortane.Save;

/// <summary>One value of a read document that did not read and was repaired.</summary>
/// <param name="Path">The document path of the value ("eternity.challenges[3].curDiff").</param>
/// <param name="Record">The record it belongs to ("the eternity record", "the game record").</param>
/// <param name="List">The saved list or map it is an entry of (or lies in), as a document path; null for a plain member.</param>
/// <param name="Entry">The entry of that list or map ("3", "Sun"); null for a plain member.</param>
/// <param name="EntryPath">The document path of that entry ("eternity.challenges[3]"); null for a plain member.</param>
/// <param name="Problem">The kind of problem, never the stored text.</param>
/// <param name="Kept">What the game kept in its place.</param>
public sealed record SaveRepair(string Path, string Record, string? List, string? Entry, string? EntryPath, string Problem, string Kept)
{
    /// <summary>The warning line of the repair: the record, the list, the entry and what was kept.</summary>
    public string Warning(string document)
    {
        var where = List is null
            ? $"'{StoredText.Member(Path)}'"
            : Path == EntryPath
                ? $"entry {Entry} of the list '{StoredText.Member(List)}' ('{StoredText.Member(Path)}')"
                : $"'{StoredText.Member(Path)}' in entry {Entry} of the list '{StoredText.Member(List)}'";
        var others = List is null ? "" : Path == EntryPath ? "; the other entries loaded" : "; the rest of the entry and the other entries loaded";
        return $"Save: {document}, {Record}: {where} did not read ({Problem}); kept {Kept}{others}.";
    }
}

/// <summary>
/// The repairs of one document read: every value that did not read keeps what the record's constructor built
/// at its place (a list or map entry keeps the built entry of its index or key, or is left out where none was
/// built), with one warning that names the record, the list, the entry and what was kept, and the rest of the
/// document loads. The serializer's errors are taken at the innermost place they happen (the member of the
/// entry, not the record around it), so one bad value never resets the values beside it.
/// <para>
/// What is not damage but another kind of document is not repaired: a "$type" tag the allow-list refuses
/// (<see cref="SaveTypeRefusedException"/>) and a failure of the record's own after-load check reject the copy.
/// </para>
/// </summary>
public sealed class SaveRepairs
{
    [ThreadStatic] private static SaveRepairs? _current;

    /// <summary>The read under way on this thread, if any.</summary>
    internal static SaveRepairs? Current => _current;

    private readonly List<SaveRepair> _items = new();
    private readonly Stack<EntryPlace> _entries = new();
    private readonly HashSet<string> _failedMembers = new(StringComparer.Ordinal);
    private readonly string _rootRecord;

    private SaveRepairs(string document, object root)
    {
        Document = document;
        Root = root;
        _rootRecord = document == SaveController.CollectionInventory ? "the inventory record" : "the game record";
    }

    public string Document { get; }
    public object Root { get; }

    /// <summary>The values repaired, in reading order.</summary>
    public IReadOnlyList<SaveRepair> Items => _items;

    /// <summary>Members of the record itself that did not read at all (the whole member kept its built value).</summary>
    public IReadOnlyCollection<string> FailedMembers => _failedMembers;

    /// <summary>At most this many warning lines a read; the rest are counted in one more line.</summary>
    public const int MaxWarnings = 40;

    /// <summary>Starts collecting the repairs of a read of <paramref name="root"/> on this thread (until disposed).</summary>
    internal static Scope Begin(string document, object root)
    {
        var previous = _current;
        var repairs = new SaveRepairs(document, root);
        _current = repairs;
        return new Scope(repairs, previous);
    }

    internal readonly struct Scope : IDisposable
    {
        private readonly SaveRepairs? _previous;
        public Scope(SaveRepairs repairs, SaveRepairs? previous) { Repairs = repairs; _previous = previous; }
        public SaveRepairs Repairs { get; }
        public void Dispose() => _current = _previous;
    }

    /// <summary>Makes <paramref name="serializer"/> repair members that do not read, while a read is under way.</summary>
    public static JsonSerializer Attach(JsonSerializer serializer)
    {
        serializer.Error -= OnError;
        serializer.Error += OnError;
        return serializer;
    }

    /// <summary>An entry of <paramref name="list"/> is being read: repairs inside it name it.</summary>
    internal static EntryScope InEntry(EntryPlace place)
    {
        _current?._entries.Push(place);
        return new EntryScope(_current);
    }

    internal readonly struct EntryScope : IDisposable
    {
        private readonly SaveRepairs? _repairs;
        public EntryScope(SaveRepairs? repairs) { _repairs = repairs; }
        public void Dispose()
        {
            if (_repairs is { _entries.Count: > 0 }) _repairs._entries.Pop();
        }
    }

    /// <summary>
    /// The serializer's error: a member that does not read keeps the value it had (its constructor's) and the
    /// reading goes on with the next member. Only the innermost object takes it, so nothing around it is lost.
    /// </summary>
    private static void OnError(object? sender, Newtonsoft.Json.Serialization.ErrorEventArgs a)
    {
        var repairs = _current;
        var error = a.ErrorContext;
        if (repairs is null || error.Handled) return;
        // A value read on its own (an entry of a list or map) is repaired by the list's reader, which knows the entry.
        if (a.CurrentObject is null || !ReferenceEquals(a.CurrentObject, error.OriginalObject)) return;
        if (!Repairable(error.Error)) return;
        if (a.CurrentObject is IList or IDictionary) return;
        error.Handled = true;
        var path = error.Path ?? "";
        var kept = Kept(a.CurrentObject, error.Member, sender as JsonSerializer);
        repairs.Note(path, StoredText.Describe(error.Error), kept);
        if (ReferenceEquals(a.CurrentObject, repairs.Root) && error.Member is string member) repairs._failedMembers.Add(member);
    }

    /// <summary>Whether a failure is damage to repair (anything but a refused type tag or a lack of memory).</summary>
    public static bool Repairable(Exception e)
    {
        for (var c = e; c is not null; c = c.InnerException)
            if (c is SaveTypeRefusedException or OutOfMemoryException or InsufficientExecutionStackException) return false;
        return true;
    }

    /// <summary>Notes a value of the read that did not read (in the entry being read, if any) and warns.</summary>
    internal void Note(string path, string problem, string kept)
    {
        if (_entries.Count == 0) { Add(new SaveRepair(path, RecordOf(path), null, null, null, problem, kept)); return; }
        var place = _entries.Peek();
        Add(new SaveRepair(path, RecordOf(path), place.List, place.Entry, place.Path, problem, kept));
    }

    /// <summary>Notes an entry of a list or map that did not read as a whole.</summary>
    internal void NoteEntry(EntryPlace place, string problem, string kept)
    {
        var path = place.Path;
        Add(new SaveRepair(path, RecordOf(path), place.List, place.Entry, path, problem, kept));
    }

    private void Add(SaveRepair repair)
    {
        _items.Add(repair);
        if (_items.Count <= MaxWarnings) Engine.Debug.LogWarning(repair.Warning(Document));
        else if (_items.Count == MaxWarnings + 1) Engine.Debug.LogWarning($"Save: {Document}: more values did not read; each kept its built value (the report lists them all).");
    }

    /// <summary>Warns about an entry that did not read where no document read is under way (the repair itself is the same).</summary>
    internal static void Entry(EntryPlace place, string problem, string kept)
    {
        if (_current is { } repairs) repairs.NoteEntry(place, problem, kept);
        else Engine.Debug.LogWarning(new SaveRepair(place.Path, "a record", place.List, place.Entry, place.Path, problem, kept).Warning("a saved text"));
    }

    /// <summary>Warns about a member that did not read as a whole and kept <paramref name="kept"/>.</summary>
    internal static void Member(string path, string problem, string kept)
    {
        if (_current is { } repairs) repairs.Note(path, problem, kept);
        else Engine.Debug.LogWarning(new SaveRepair(path, "a record", null, null, null, problem, kept).Warning("a saved text"));
    }

    /// <summary>"the eternity record" for a path under the game record's member "eternity", else the document's record.</summary>
    private string RecordOf(string path)
    {
        int end = 0;
        while (end < path.Length && path[end] is not ('.' or '[')) end++;
        if (end == 0 || end == path.Length) return _rootRecord;
        var first = path[..end];
        return Root is Game.GameData && IsSubRecord(first) ? $"the {first} record" : _rootRecord;
    }

    private static bool IsSubRecord(string member)
    {
        var contract = SaveDocuments.Settings.ContractResolver!.ResolveContract(typeof(Game.GameData)) as JsonObjectContract;
        var p = contract?.Properties.GetClosestMatchProperty(member);
        if (p?.PropertyType is { } t) return t.IsClass && t != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(t);
        return Game.GameLayers.Records.Any(r => r.Key == member);
    }

    /// <summary>The value a member holds (what it keeps when its saved value does not read), in a few words.</summary>
    private static string Kept(object target, object? member, JsonSerializer? serializer)
    {
        if (member is not string name) return "its built value";
        var resolver = serializer?.ContractResolver ?? SaveDocuments.Settings.ContractResolver!;
        if (resolver.ResolveContract(target.GetType()) is not JsonObjectContract contract) return "its built value";
        var p = contract.Properties.GetClosestMatchProperty(name);
        if (p?.ValueProvider is null || !p.Readable) return "its built value";
        try { return Show(p.ValueProvider.GetValue(target)); }
        catch (Exception) { return "its built value"; }
    }

    /// <summary>A kept value in a few words: a number, a flag or a name as such, a list or a record by its kind.</summary>
    public static string Show(object? value) => value switch
    {
        null => "no value",
        string s => s.Length == 0 ? "an empty text" : "the text \"" + StoredText.Member(s.Length > 24 ? s[..24] + "..." : s) + "\"",
        bool b => b ? "true" : "false",
        Enum e => e.ToString(),
        BigDouble n => n.ToString(),
        DateTime d => d.ToString("O", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        IDictionary d => $"its built map ({d.Count} entries)",
        ICollection c => $"its built list ({c.Count} entries)",
        _ => "its built value",
    };

    /// <summary>The report of a document read with repairs: what was repaired, by place, never the stored text.</summary>
    public string Summary()
    {
        var lines = _items.Take(12).Select(r => "- " + StoredText.Member(r.Path) + " (" + r.Problem + "; kept " + r.Kept + ")");
        var more = _items.Count > 12 ? $"\n- and {_items.Count - 12} more (the log lists them)" : "";
        var count = _items.Count == 1 ? "One value" : $"{_items.Count} values";
        return $"{count} of the document did not read. Each kept the value the game builds for it, and everything else loaded:\n" + string.Join("\n", lines) + more;
    }
}
