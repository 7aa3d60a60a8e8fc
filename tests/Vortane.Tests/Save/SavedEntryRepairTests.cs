/*
 * Checks that one damaged value in a saved list or map costs only that value. The walk goes
 * through a record and its serialised JSON side by side, by the serializer's contracts, and notes
 * each list and map it meets, filling short ones when asked. The theory then clones the enriched
 * document, damages one entry, reads it back and compares the result with a read of the undamaged
 * copy. Log messages go through a sink into a list shared by the whole class, which is cleared
 * before each damaged read so that warnings can be tied to it.
 */
using System.Collections;
using System.Globalization;
using Corvex.Numerics;
using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using Vortane.Game;
using Vortane.Save;
using Xunit.Abstractions;

namespace Vortane.Tests.Save;

/// <summary>A record a layer registers on the seam (not declared on the game record): the walk finds its lists too.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ProbeLayerRecord
{
    /// <summary>
    /// Three entries already reach the minimum that the walk fills to, so these stay as built, and
    /// the entry damaged is the middle one.
    /// </summary>
    [JsonProperty] public List<BigDouble> levels = new() { 1, 2, 3 };
    /// <summary>
    /// Two entries, so a filling walk adds a third under a generated key. The value type is a
    /// record, which sends damage through the member branch of Apply as well.
    /// </summary>
    [JsonProperty] public Dictionary<string, ProbeEntry> entries = new() { ["a"] = new ProbeEntry(), ["b"] = new ProbeEntry() };
}

/// <summary>
/// Holds a number and a flag, so each kind of damage finds a place: text for a number needs a
/// numeric member, and an object for a scalar needs a member that is not null.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ProbeEntry
{
    [JsonProperty] public int count = 1;
    [JsonProperty] public bool owned;
}

/// <summary>
/// Registers the probe record under Key. The test's closing assertions look for paths that begin
/// with the same constant, so the two must stay in step.
/// </summary>
public sealed class ProbeLayer : GameLayer
{
    public const string Key = "probeLayerRecord";
    public override string Name => "Probe";
    public override void Register(LayerHooks hooks) => hooks.Record<ProbeLayerRecord>(Key);
}

/// <summary>
/// One bad value loses only itself: every saved list and map of every record (the game record, the inventory
/// and the records the layers register, walked from the records' own contracts, never listed by hand) is
/// damaged one entry at a time, in several ways, and read back. The copy is never refused, and every other
/// entry, and every other value of the damaged entry, reads exactly as in the undamaged copy; a damaged entry
/// is named in a warning with what was kept.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SavedEntryRepairTests : IDisposable
{
    /// <summary>
    /// Carries the summary and a line for each failure, since the final assertion shows only the
    /// first 40.
    /// </summary>
    private readonly ITestOutputHelper _out;
    /// <summary>
    /// Written by the sink and read by Warnings, in both cases under a lock on the list itself.
    /// </summary>
    private readonly List<(LogType type, string message)> _logs = new();
    /// <summary>
    /// Kept in a field so that Dispose hands RemoveSink the same delegate that was added.
    /// </summary>
    private readonly Debug.LogHandler _sink;

    /// <summary>
    /// Adds the sink and allows the two probe types before a test body runs, so messages are
    /// captured from the first read on.
    /// </summary>
    public SavedEntryRepairTests(ITestOutputHelper output)
    {
        _out = output;
        Debug.ConsoleOutput = false;
        _sink = (t, m, _) => { lock (_logs) _logs.Add((t, m)); };
        Debug.AddSink(_sink);
        SaveTypeBinder.Allow(typeof(ProbeLayerRecord));
        SaveTypeBinder.Allow(typeof(ProbeEntry));
    }

    /// <summary>
    /// Takes the sink off again, so that messages of later tests do not go on collecting in this
    /// instance's list.
    /// </summary>
    public void Dispose() => Debug.RemoveSink(_sink);

    /// <summary>A saved list or map found by the walk: where it is, how many entries the record built, whether it is a map.</summary>
    private sealed record SavedCollection(string Document, object[] Segments, string Declared, bool Map, int Built, Type Element);

    /// <summary>
    /// The ways an entry is spoiled. Apply turns each into a concrete token, and the theory tries
    /// each one on each collection that has entries.
    /// </summary>
    private enum Damage { WrongType, TextForNumber, Null, ObjectForScalar }

    /// <summary>
    /// Pairs a document name with a factory. A factory rather than an instance is needed because
    /// each read starts from a new record, and a shared one would carry values from one read into
    /// the next.
    /// </summary>
    private static readonly (string name, Func<object> fresh)[] Documents =
    {
        (SaveController.CollectionGameData, () => new GameData()),
        (SaveController.CollectionInventory, () => new InventoryData()),
    };

    /// <summary>
    /// Builds a serializer from the save settings on each access, so the contracts the walk follows
    /// are the ones the saves are written with.
    /// </summary>
    private static JsonSerializer Serializer => JsonSerializer.Create(SaveDocuments.Settings);

    /// <summary>The road's checkpoint at its first relic: a save of a late game, every layer built so far played.</summary>
    private static string LateSave => Path.Combine(AppContext.BaseDirectory, "Checkpoints", "Road", "5s", "relics.json");

    /// <summary>
    /// The texts double as switches: the theory compares its argument with "a late save", so a
    /// change here must be made there too.
    /// </summary>
    public static TheoryData<string> Sources() => new() { "new records, every list filled", "a late save" };

    [Theory]
    [MemberData(nameof(Sources))]
    public void OneDamagedEntryOfAnySavedListOrMapLosesOnlyItself(string source)
    {
        // Stays installed until the test ends. Enriched walks GameLayers.Records, so the probe's
        // lists are found only while the layer is in place.
        using var layer = GameLayers.InstallWith(new ProbeLayer());
        bool late = source == "a late save";
        var checkpoint = late ? JObject.Parse(File.ReadAllText(LateSave)) : null;
        var found = new List<SavedCollection>();
        var failures = new List<string>();
        int damages = 0;
        foreach (var (name, fresh) in Documents)
        {
            object record = fresh();
            if (checkpoint is not null)
            {
                // The checkpoint file keeps its records under the short names "game" and
                // "inventory", not under the collection names. Its record is read first, so the
                // walk has live objects to follow beside the JSON.
                var saved = SaveDocuments.FromJson(name, "checkpoint", checkpoint[name == SaveController.CollectionGameData ? "game" : "inventory"]!.ToString(Formatting.None), fresh);
                Assert.True(saved.Record is not null, $"{name}: the late save does not read: {saved.Problem}");
                record = saved.Record!;
            }
            // The late save is walked as it stands, without filling, so it tests the sizes a
            // played game has. Empty lists in it are recorded but skipped below.
            var document = Enriched(name, record, found, fill: !late);
            // The baseline is itself a read written out again. Whatever the record changes while
            // loading is therefore the same on both sides of the comparison and does not count as
            // a loss.
            var baseline = Read(name, document.ToString(Formatting.None), fresh, out var baseProblem);
            Assert.True(baseProblem is null, $"{name}: the undamaged copy was refused: {baseProblem}");
            // The list of finds grows across both documents, so those of the other document must
            // be left out here.
            foreach (var c in found.Where(c => c.Document == name))
            {
                var list = Navigate(document, c.Segments);
                if (list is not JContainer { Count: > 0 } container) continue;
                // Picks the second entry, or the only one when there is just one. With three
                // entries this is the middle one, so a loss or shift on either side of it would
                // show.
                int at = Math.Min(1, container.Count - 1);
                var entry = c.Map ? ((JObject)container).Properties().ElementAt(at).Value : ((JArray)container)[at];
                foreach (var damage in Enum.GetValues<Damage>())
                {
                    // Damage is done to a clone, because the enriched document serves for all the
                    // other damages too. The entry's path finds its twin in the clone.
                    var damaged = (JObject)document.DeepClone();
                    var target = At(damaged, entry.Path);
                    string? member = Apply(target, damage);
                    if (member == "") continue; // this damage has no place in this entry
                    damages++;
                    // Must come before the read: Warned searches the whole list, and a warning
                    // left over from an earlier damage could satisfy it.
                    lock (_logs) _logs.Clear();
                    var read = Read(name, damaged.ToString(Formatting.None), fresh, out var problem);
                    var what = $"{name} {entry.Path}{(member is null ? "" : "." + member)} ({damage})";
                    // Failures are collected rather than thrown, so one run shows each entry that
                    // loses too much.
                    if (problem is not null) { failures.Add($"{what}: the copy was refused: {problem}"); continue; }
                    var difference = Compare(baseline, read, c, at, member, entry.Path);
                    if (difference is not null) { failures.Add($"{what}: {difference}"); continue; }
                    // The warning is required for null and for an object in place of a scalar. For
                    // the other two kinds only the refusal and the comparison are checked.
                    if (damage is Damage.Null or Damage.ObjectForScalar && !Warned(entry.Path, member))
                        failures.Add($"{what}: no warning names the entry and what was kept\n  {string.Join("\n  ", Warnings())}");
                }
            }
        }

        // List places count once, since Declared replaces an index with "[]". Map keys stay in the
        // path, so a list inside two map entries counts as two.
        int declared = found.Select(c => c.Document + ":" + c.Declared).Distinct().Count();
        _out.WriteLine($"{source}: walked {found.Count} saved lists and maps ({declared} declared) of {Documents.Length} documents and {GameLayers.Records.Count} layer record(s); {damages} damaged reads, {failures.Count} lost more than the damaged value.");
        foreach (var g in found.GroupBy(c => c.Document)) _out.WriteLine($"  {g.Key}: {g.Count()} lists and maps");
        foreach (var f in failures) _out.WriteLine("FAIL " + f.Split('\n')[0]);
        // Show that the walk reached the layer's record, which it can only do through the
        // registered records.
        Assert.Contains(found, c => c.Declared.StartsWith(ProbeLayer.Key + ".levels", StringComparison.Ordinal));
        Assert.Contains(found, c => c.Declared.StartsWith(ProbeLayer.Key + ".entries", StringComparison.Ordinal));
        // Guards against an empty pass: a walk that found nothing would do no damage, and the
        // failure count below would be zero.
        Assert.True(found.Count > 100, $"only {found.Count} lists and maps were found");
        Assert.True(failures.Count == 0, $"{failures.Count} of {damages} damaged reads lost more than the damaged value:\n" + string.Join("\n", failures.Take(40)));
    }

    // ---- the walk --------------------------------------------------------------------------------------

    /// <summary>
    /// The document of a new record with every list and map holding at least three entries (entries made from the
    /// element type where the record builds fewer) and every number and flag changed from its default, so an entry
    /// that went back to its default would show.
    /// </summary>
    private static JObject Enriched(string document, object record, List<SavedCollection> found, bool fill)
    {
        // The record and its JSON are walked together: the record supplies types and values, the
        // JSON is what gets filled and changed. A second, new record is serialised only to learn
        // how many entries the constructor builds.
        var serializer = Serializer;
        var json = JObject.Parse(SaveDocuments.Serialize(record));
        var built = JObject.Parse(SaveDocuments.Serialize(document == SaveController.CollectionGameData ? new GameData() : new InventoryData()));
        var walk = new WalkState(document, serializer, found, built, fill);
        Walk(walk, record, json, new List<object>(), 0);
        // Layer records are fetched by key and walked from their own token, with the key as first
        // segment, so that their paths still start at the document's root.
        if (record is GameData g)
            foreach (var r in GameLayers.Records)
                if (json[r.Key] is { } token) Walk(walk, g.Record<object>(r.Key), token, new List<object> { r.Key }, 0);
        // Runs after the walk so that the filled samples are changed along with the built values.
        Change(json);
        return json;
    }

    /// <summary>What the walk carries: the document, where it writes what it finds, the new record's document (the built sizes), whether it fills lists.</summary>
    private sealed record WalkState(string Document, JsonSerializer Serializer, List<SavedCollection> Found, JObject Built, bool Fill);

    /// <summary>How many entries the constructor builds at this place (0 where a new record has none).</summary>
    private static int BuiltCount(WalkState w, List<object> path) => Navigate(w.Built, path.ToArray()) is JContainer c ? c.Count : 0;

    /// <summary>
    /// Descends by the contract of the live value, and only where the token has the matching shape.
    /// Lists and maps are recorded on the way down and, when filling is on, topped up before their
    /// entries are visited, so lists inside a sample are found and filled as well.
    /// </summary>
    private static void Walk(WalkState w, object? value, JToken token, List<object> path, int depth)
    {
        var document = w.Document;
        var serializer = w.Serializer;
        var found = w.Found;
        // The depth limit ends the descent for types that contain themselves, where each filled
        // sample would bring another list to fill.
        if (value is null || depth > 16) return;
        switch (serializer.ContractResolver.ResolveContract(value.GetType()))
        {
            case JsonObjectContract oc when token is JObject o:
                foreach (var p in oc.Properties)
                {
                    // A property the serializer did not write has no token and is passed over. One
                    // written as null does have a token, and then the null value ends the next
                    // call.
                    if (p.Ignored || !p.Readable || p.ValueProvider is null || o[p.PropertyName!] is not { } child) continue;
                    object? v;
                    // A getter that throws costs only its own branch of the walk.
                    try { v = p.ValueProvider.GetValue(value); } catch (Exception) { continue; }
                    Walk(w, v, child, path.Append(p.PropertyName!).ToList(), depth + 1);
                }
                break;
            case JsonDictionaryContract dc when token is JObject map && value is IDictionary dict:
            {
                var valueType = dc.DictionaryValueType ?? typeof(object);
                var keyType = dc.DictionaryKeyType ?? typeof(string);
                found.Add(new SavedCollection(document, path.ToArray(), Declared(path), true, BuiltCount(w, path), valueType));
                // Pairs each key with the property at the same position, because the JSON holds
                // the key's written text and the walk needs that text for the path. This relies on
                // the map being written in the order its keys enumerate.
                var entries = dict.Keys.Cast<object>().Zip(map.Properties(), (k, p) => (value: dict[k], name: p.Name)).ToList();
                // Fills up to three entries. A map with one entry gets samples 1 and 2, which for
                // whole numbers are 6 and 7. The bound on the counter ends the loop whatever the
                // map's count does.
                for (int i = 0; w.Fill && map.Count < 3 && i < 8; i++)
                {
                    var key = SampleKey(keyType, i, map);
                    var sample = Sample(valueType, map.Count);
                    // A key or value type that cannot be made up leaves the map as it is. It is
                    // still recorded, and it is damaged if it has entries.
                    if (key is null || sample is null) break;
                    map[key] = JToken.FromObject(sample, serializer);
                    // The sample has no place in the live dictionary, so it joins the pairs here
                    // in order to be walked like a built entry.
                    entries.Add((sample, key));
                }
                foreach (var (v, name) in entries)
                    if (map[name] is { } child) Walk(w, v, child, path.Append(name).ToList(), depth + 1);
                break;
            }
            case JsonArrayContract ac when token is JArray array && value is IEnumerable list:
            {
                var elementType = ac.CollectionItemType ?? typeof(object);
                var items = list.Cast<object?>().ToList();
                found.Add(new SavedCollection(document, path.ToArray(), Declared(path), false, BuiltCount(w, path), elementType));
                // Stops at three entries or at the first element type with no sample. The live
                // list is left alone: samples go into the JSON and into the copied item list,
                // which keeps both at matching positions.
                while (w.Fill && array.Count < 3 && Sample(elementType, array.Count) is { } sample)
                {
                    array.Add(JToken.FromObject(sample, serializer));
                    items.Add(sample);
                }
                // Bounded by both counts, since a list may be written with a different number of
                // entries than it enumerates.
                for (int i = 0; i < array.Count && i < items.Count; i++)
                    Walk(w, items[i], array[i], path.Append(i).ToList(), depth + 1);
                break;
            }
        }
    }

    /// <summary>A path with the entries' places left out: the list as declared ("eternity.challenges[].level").</summary>
    private static string Declared(List<object> path) => string.Join(".", path.Select(s => s is int ? "[]" : s.ToString()));

    /// <summary>
    /// Makes a value that depends on the index, so neighbouring numbers, texts and dates differ:
    /// index 0 gives 5, "entry0" or the first of January, index 1 gives 6, "entry1" or the second.
    /// Null means that the type cannot be made up, and the caller stops filling.
    /// </summary>
    private static object? Sample(Type t, int i)
    {
        var type = Nullable.GetUnderlyingType(t) ?? t;
        if (type == typeof(string)) return "entry" + i;
        if (type == typeof(bool)) return true;
        if (type == typeof(BigDouble)) return new BigDouble(5 + i);
        if (type == typeof(DateTime)) return new DateTime(2031, 1, 1 + i, 0, 0, 0, DateTimeKind.Utc);
        if (type.IsEnum)
        {
            // Starts from the second value, so that the sample differs from the first one where
            // the type has more than one. With three values, indexes 0, 1 and 2 give the second,
            // third and third.
            var values = Enum.GetValues(type);
            return values.GetValue(Math.Min(values.Length - 1, i + 1));
        }
        if (type.IsPrimitive) return Convert.ChangeType(5 + i, type, CultureInfo.InvariantCulture);
        if (type.IsAbstract || type.IsInterface || type == typeof(object)) return null;
        // Tries the constructor without parameters, private ones included, and falls back to a
        // public one that takes a single int. If that is missing or throws, the result is null.
        try { return Activator.CreateInstance(type, nonPublic: true); }
        catch (Exception)
        {
            var ctor = type.GetConstructors().FirstOrDefault(c => c.GetParameters() is { Length: 1 } p && p[0].ParameterType == typeof(int));
            try { return ctor?.Invoke(new object[] { i }); } catch (Exception) { return null; }
        }
    }

    /// <summary>
    /// Returns the first candidate text the map does not hold yet, or null when all are taken or
    /// the key type has no candidates. An empty map with int keys gets 100, 101 and 102 in turn,
    /// and an enumeration gets its names in order.
    /// </summary>
    private static string? SampleKey(Type keyType, int i, JObject map)
    {
        var type = Nullable.GetUnderlyingType(keyType) ?? keyType;
        IEnumerable<string> candidates = type.IsEnum
            ? Enum.GetNames(type)
            : type == typeof(string) ? Enumerable.Range(0, 16).Select(n => "key" + n)
            : type.IsPrimitive ? Enumerable.Range(0, 16).Select(n => (100 + n).ToString(CultureInfo.InvariantCulture))
            : Array.Empty<string>();
        return candidates.FirstOrDefault(k => map[k] is null);
    }

    /// <summary>Every number, flag and number text of the document changed from its default (the format version kept).</summary>
    private static void Change(JContainer root)
    {
        // Only the values of leaves are set, so paths and entry counts found by the walk stay
        // valid. A whole number 5 becomes 6, a fraction 0.5 becomes 2, a flag flips, and the
        // number text "5" becomes "13".
        foreach (var v in root.DescendantsAndSelf().OfType<JValue>().ToList())
        {
            if (v.Parent is JProperty { Name: "version" }) continue;
            switch (v.Type)
            {
                // Numbers from int.MaxValue up are left alone, because one more would no longer
                // fit a member of type int.
                case JTokenType.Integer when v.Value is long n && n < int.MaxValue:
                    v.Value = n + 1;
                    break;
                case JTokenType.Float when v.Value is double d && double.IsFinite(d):
                    v.Value = d + 1.5;
                    break;
                case JTokenType.Boolean:
                    v.Value = !(bool)v.Value!;
                    break;
                case JTokenType.String when double.TryParse((string?)v.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && double.IsFinite(x):
                    v.Value = (x * 2 + 3).ToString("R", CultureInfo.InvariantCulture);
                    break;
            }
        }
    }

    // ---- damage, reading and comparing --------------------------------------------------------------

    /// <summary>
    /// Damages <paramref name="entry"/> in place: a scalar entry (or, for an entry that is a record, its first
    /// member that fits the damage) is replaced. The member damaged, null for the whole entry, "" when the damage
    /// has no place in this entry.
    /// </summary>
    private static string? Apply(JToken entry, Damage damage)
    {
        // An entry that is a record is replaced whole for a wrong type or null. The other two
        // kinds go one level deeper, to its first fitting member, which tests that the entry's
        // other members survive.
        if (entry is JObject record)
        {
            if (damage is Damage.WrongType) { entry.Replace(new JValue(true)); return null; }
            if (damage is Damage.Null) { entry.Replace(JValue.CreateNull()); return null; }
            // A text that parses as a number counts as a number here, since some numbers are saved
            // as text. For an object in place of a scalar, any plain value that is not null will
            // do.
            var member = record.Properties().FirstOrDefault(p => damage == Damage.TextForNumber
                ? p.Value.Type is JTokenType.Integer or JTokenType.Float || (p.Value.Type == JTokenType.String && double.TryParse((string?)p.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                : p.Value is JValue { Type: not JTokenType.Null });
            if (member is null) return "";
            member.Value = damage == Damage.TextForNumber ? new JValue("not a number") : new JObject { ["a"] = 1 };
            return member.Name;
        }
        // Scalars and nested lists come here. The wrong type for a flag has to be a text, as true
        // would be valid there.
        JToken bad = damage switch
        {
            Damage.WrongType => entry.Type == JTokenType.Boolean ? new JValue("not a flag") : new JValue(true),
            Damage.TextForNumber => entry.Type is JTokenType.Integer or JTokenType.Float or JTokenType.String ? new JValue("not a number") : JValue.CreateNull(),
            Damage.Null => JValue.CreateNull(),
            _ => new JObject { ["a"] = 1 },
        };
        // Null serves as the marker for "no place" in the switch above: flags, nulls and nested
        // lists cannot hold a text in place of a number.
        if (damage == Damage.TextForNumber && bad.Type == JTokenType.Null) return "";
        entry.Replace(bad);
        return null;
    }

    /// <summary>
    /// Returns the record as written out again, not the input, so the comparison sees what the load
    /// kept. A refused copy gives an empty object together with its problem.
    /// </summary>
    private static JObject Read(string document, string json, Func<object> fresh, out SaveProblem? problem)
    {
        var r = SaveDocuments.FromJson(document, "local", json, fresh);
        problem = r.Problem;
        return r.Record is null ? new JObject() : JObject.Parse(SaveDocuments.Serialize(r.Record));
    }

    /// <summary>Null when the damaged read equals the undamaged one but at the damaged value; else where they differ.</summary>
    private static string? Compare(JObject baseline, JObject read, SavedCollection c, int at, string? member, string entryPath)
    {
        // Both sides are cloned because the damaged value is cut out of them below, and the
        // baseline is used again for the next damage.
        var a = (JObject)baseline.DeepClone();
        var b = (JObject)read.DeepClone();
        var listA = Navigate(a, c.Segments) as JContainer;
        var listB = Navigate(b, c.Segments) as JContainer;
        if (listA is null || listB is null) return "the list is missing after the read";
        if (c.Map)
        {
            // The key is taken from the property that holds the entry, since the path may write it
            // in quoted form. Removing it on both sides accepts either outcome for a whole map
            // entry, dropped or set to a default.
            var key = ((JProperty)At(baseline, entryPath).Parent!).Name;
            if (member is null) { ((JObject)listA).Remove(key); ((JObject)listB).Remove(key); }
            else { (listA[key] as JObject)?.Remove(member); (listB[key] as JObject)?.Remove(member); }
        }
        else
        {
            // A list must keep its length if only a member was damaged. For a whole entry, a list
            // one shorter is accepted only when the place lies past the entries the constructor
            // builds: with none built, three entries may become two, but with twelve built, place
            // 1 must still be there.
            var arrA = (JArray)listA;
            var arrB = (JArray)listB;
            if (at >= arrA.Count) return null; // the record itself drops entries past its size
            if (member is not null)
            {
                if (arrB.Count != arrA.Count) return $"the list has {arrB.Count} entries instead of {arrA.Count}";
                (arrA[at] as JObject)?.Remove(member);
                (arrB[at] as JObject)?.Remove(member);
            }
            else if (arrB.Count == arrA.Count) { arrA.RemoveAt(at); arrB.RemoveAt(at); }
            else if (arrB.Count == arrA.Count - 1 && at >= c.Built) arrA.RemoveAt(at);
            else return $"the list has {arrB.Count} entries instead of {arrA.Count}";
        }
        return Difference(a, b, "");
    }

    /// <summary>
    /// Finds the first place where two tokens differ and describes it, going down through objects
    /// and lists with the path so far. Null means equal.
    /// </summary>
    private static string? Difference(JToken a, JToken b, string path)
    {
        if (JToken.DeepEquals(a, b)) return null;
        if (a is JObject oa && b is JObject ob)
        {
            // If each member of the first object has an equal partner, the difference can only be
            // extra members in the second.
            foreach (var p in oa.Properties())
                if (ob[p.Name] is not { } other) return $"{path}.{p.Name} is missing";
                else if (Difference(p.Value, other, path + "." + p.Name) is { } d) return d;
            return $"{path} has members it did not have";
        }
        if (a is JArray aa && b is JArray ab)
        {
            // Checked before the entries are compared, so that the index is valid on both sides.
            if (aa.Count != ab.Count) return $"{path} has {ab.Count} entries instead of {aa.Count}";
            for (int i = 0; i < aa.Count; i++)
                if (Difference(aa[i], ab[i], $"{path}[{i}]") is { } d) return d;
        }
        return $"{path} is {Short(b)} instead of {Short(a)}";
    }

    /// <summary>
    /// Cuts a value to 60 characters, so that a whole record does not flood a failure line.
    /// </summary>
    private static string Short(JToken t)
    {
        var s = t.ToString(Formatting.None);
        return s.Length > 60 ? s[..60] + "..." : s;
    }

    /// <summary>
    /// Follows segments from the root: an int indexes a list, a string names a member. A place past
    /// the end or a missing member gives null, which callers take as "not there" rather than as an
    /// error.
    /// </summary>
    private static JToken? Navigate(JToken root, object[] segments)
    {
        JToken? t = root;
        foreach (var s in segments)
        {
            t = s is int i ? (t is JArray a && i < a.Count ? a[i] : null) : t?[(string)s];
            if (t is null) return null;
        }
        return t;
    }

    /// <summary>
    /// Unlike Navigate, takes a path as text and throws when nothing matches, so a damage cannot
    /// silently miss its target.
    /// </summary>
    private static JToken At(JToken root, string path) => root.SelectToken(path.Length == 0 ? "$" : path, errorWhenNoMatch: true)!;

    /// <summary>
    /// Both conditions must hold for the same message: it names the damaged place and says that
    /// something was kept.
    /// </summary>
    private bool Warned(string entryPath, string? member)
    {
        var place = member is null ? entryPath : entryPath + "." + member;
        return Warnings().Any(w => w.Contains(StoredText.Member(place), StringComparison.Ordinal) && w.Contains("kept", StringComparison.Ordinal));
    }

    /// <summary>
    /// Copies the messages out under the lock, so callers can go through them while the sink may
    /// still be adding.
    /// </summary>
    private List<string> Warnings()
    {
        lock (_logs) return _logs.Where(l => l.type == LogType.Warning).Select(l => l.message).ToList();
    }
}
