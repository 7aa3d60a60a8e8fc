/*
 * Fills a record's saved members with seeded values and compares two records over those members.
 * Both walks take their members from the contract resolver of SaveDocuments.Settings, so they see
 * what the serializer sees, and both skip the Stamps at the top level. Mutate hands each member to
 * Value, which draws a new value or goes through a collection with Element; a nested record leads
 * back to Mutate. Equal results need the same seed, the same order of Mutate calls and the same
 * starting collections, because one random sequence serves the whole walk.
 */
using System.Collections;
using System.Globalization;
using Corvex.Numerics;
using Newtonsoft.Json.Serialization;
using Vortane.Save;

namespace Vortane.SaveLoop;

/// <summary>
/// Changes every saved member of a record to a value chosen from a seed, whatever it was before, so two
/// processes with the same seed make equal records: numbers, texts, flags, enumerations, dates; lists and
/// maps of values get entries; records inside are changed member by member; the sizes of lists of records
/// stay as their constructor built them.
/// </summary>
public sealed class RecordMutator
{
    private readonly Random _rng;
    private readonly IContractResolver _resolver = SaveDocuments.Settings.ContractResolver ?? new DefaultContractResolver();

    /// <summary>Members the save layer itself writes at every save (stamps), left alone.</summary>
    public static readonly HashSet<string> Stamps = new(StringComparer.Ordinal) { "version", "lastSaveDate", "playerId", "legacyAchRewarded" };

    public RecordMutator(int seed) { _rng = new Random(seed); }

    /// <summary>
    /// Counts drawn values and the collections handled, but not nested records. An empty list of
    /// ints adds 5: one for the list, two for the entries added and two when the loop draws them
    /// again.
    /// </summary>
    public int Changed { get; private set; }

    public void Mutate(object record, int depth = 0)
    {
        // Ends the walk on very deep or self-referencing records; only a step into a record raises
        // the depth.
        if (depth > 16) return;
        if (_resolver.ResolveContract(record.GetType()) is not JsonObjectContract contract) return;
        // Ordinal name order fixes which draw each member gets, whatever order the resolver lists
        // them in. A member added or renamed shifts the draws after it, so the values for a given
        // seed change.
        foreach (var p in contract.Properties.OrderBy(p => p.PropertyName, StringComparer.Ordinal))
        {
            if (p.Ignored || !p.Readable || p.ValueProvider is null || p.PropertyType is null) continue;
            // Stamps are matched at the root only: a nested member with the name "version" is
            // changed like the others.
            if (depth == 0 && Stamps.Contains(p.PropertyName!)) continue;
            var current = p.ValueProvider.GetValue(record);
            var next = Value(p.PropertyType, current, depth);
            // Collections and nested records are changed in place and come back as the same
            // reference, so they need no setter. A drawn value is a new object and is stored only
            // where the member can be written.
            if (!ReferenceEquals(next, current) && p.Writable) p.ValueProvider.SetValue(record, next);
        }
    }

    private object? Value(Type type, object? current, int depth)
    {
        var under = Nullable.GetUnderlyingType(type);
        // A nullable member gets a value of its inner type even if it was null; returning before
        // the count below keeps it counted once.
        if (under is not null) return Value(under, null, depth);
        Changed++;
        // The upper bound of Next is exclusive, so an int becomes 2 to 5.
        if (type == typeof(int)) return _rng.Next(2, 6);
        if (type == typeof(long)) return (long)_rng.Next(2, 1000);
        if (type == typeof(short)) return (short)_rng.Next(2, 100);
        if (type == typeof(byte)) return (byte)_rng.Next(2, 100);
        if (type == typeof(double)) return _rng.Next(2, 100000) + 0.25;
        if (type == typeof(float)) return (float)(_rng.Next(1, 99) / 100.0);
        if (type == typeof(decimal)) return (decimal)_rng.Next(2, 1000);
        if (type == typeof(bool)) return true;
        if (type == typeof(string)) return "t" + _rng.Next(1000, 9999).ToString(CultureInfo.InvariantCulture);
        // The mantissa runs from 1.01 to 9.99 and the exponent from 1 to 299: draws of 250 and 12
        // give 3.5e12.
        if (type == typeof(BigDouble)) return BigDouble.FromMantissaExponent(1 + _rng.Next(1, 900) / 100.0, _rng.Next(1, 300));
        // Days stop at 28 because the constructor throws on a day that the drawn month lacks.
        if (type == typeof(DateTime)) return new DateTime(2029, _rng.Next(1, 13), _rng.Next(1, 29), _rng.Next(0, 24), _rng.Next(0, 60), _rng.Next(0, 60), DateTimeKind.Utc);
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            return values.GetValue(_rng.Next(values.Length));
        }
        if (type.IsArray)
        {
            var array = current as Array;
            if (array is null || array.Length == 0) return current;
            var element = type.GetElementType()!;
            for (int i = 0; i < array.Length; i++) array.SetValue(Element(element, array.GetValue(i), depth), i);
            return array;
        }
        if (current is IList list)
        {
            var element = ElementType(type);
            // Only an empty list of values gets entries; an empty list of records stays empty, as
            // no record is constructed here. The loop below draws the two new entries a second
            // time.
            if (list.Count == 0 && IsValue(element))
            {
                list.Add(Value(element, null, depth));
                list.Add(Value(element, null, depth));
            }
            for (int i = 0; i < list.Count; i++) list[i] = Element(element, list[i], depth);
            return list;
        }
        if (current is IDictionary dict)
        {
            var (keyType, valueType) = DictionaryTypes(type);
            // A key type that Key cannot make yields null, and the map then stays empty.
            if (dict.Count == 0 && IsValue(valueType) && Key(keyType) is { } key) dict[key] = Value(valueType, null, depth);
            // Sorting by the key's text ties each draw to its key instead of to the map's own
            // enumeration order.
            foreach (var k in dict.Keys.Cast<object>().OrderBy(k => k.ToString(), StringComparer.Ordinal).ToList())
                dict[k] = Element(valueType, dict[k], depth);
            return dict;
        }
        // No value was drawn for a type that gets this far, so the count is taken back. A null
        // record stays null.
        Changed--;
        if (type.IsClass && current is not null)
        {
            Mutate(current, depth + 1);
            return current;
        }
        return current;
    }

    /// <summary>
    /// An existing record is changed in place by its runtime type; values, nulls and nested
    /// collections go to Value with the declared type.
    /// </summary>
    private object? Element(Type type, object? current, int depth)
    {
        if (current is not null && !IsValue(current.GetType()) && current is not IList and not IDictionary)
        {
            Mutate(current, depth + 1);
            return current;
        }
        return Value(type, current, depth);
    }

    private static bool IsValue(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(BigDouble) || t == typeof(DateTime) || t == typeof(decimal) || Nullable.GetUnderlyingType(t) is not null;

    private object? Key(Type keyType)
    {
        if (keyType == typeof(string)) return "k" + _rng.Next(100, 999).ToString(CultureInfo.InvariantCulture);
        if (keyType == typeof(int)) return _rng.Next(1, 50);
        if (keyType.IsEnum) { var v = Enum.GetValues(keyType); return v.GetValue(_rng.Next(v.Length)); }
        return null;
    }

    private static Type ElementType(Type t)
    {
        // GetInterfaces leaves out the type itself, so it is put in front for members declared as
        // IList<T>.
        foreach (var i in t.GetInterfaces().Prepend(t))
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IList<>)) return i.GetGenericArguments()[0];
        return typeof(object);
    }

    private static (Type, Type) DictionaryTypes(Type t)
    {
        foreach (var i in t.GetInterfaces().Prepend(t))
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>)) { var a = i.GetGenericArguments(); return (a[0], a[1]); }
        return (typeof(string), typeof(object));
    }
}

/// <summary>Compares two records member by member over their saved members; gives the paths that differ.</summary>
public static class RecordComparer
{
    /// <summary>
    /// An empty result means no difference was found. Paths grow from the root, as in
    /// ".items[3].count".
    /// </summary>
    public static List<string> Differences(object? expected, object? actual, string path = "", int depth = 0)
    {
        var diffs = new List<string>();
        Compare(expected, actual, path, depth, diffs, SaveDocuments.Settings.ContractResolver ?? new DefaultContractResolver());
        return diffs;
    }

    private static void Compare(object? e, object? a, string path, int depth, List<string> diffs, IContractResolver resolver)
    {
        // A branch deeper than 24 levels is left uncompared, and once more than 50 differences are
        // held each further call returns at once. Members, list entries and map entries each add a
        // level here.
        if (depth > 24 || diffs.Count > 50) return;
        // Null equals only null, so a null list against an empty one is a difference.
        if (e is null || a is null)
        {
            if (!(e is null && a is null)) diffs.Add($"{path}: {Show(e)} != {Show(a)}");
            return;
        }
        var type = e.GetType();
        if (type != a.GetType()) { diffs.Add($"{path}: type {type.Name} != {a.GetType().Name}"); return; }
        if (e is string || type.IsPrimitive || type.IsEnum || e is BigDouble || e is DateTime || e is decimal)
        {
            // There is no tolerance: a double must match exactly. DateTime equality looks at the
            // ticks and not at the Kind, which Show prints as well.
            if (!Equals(e, a)) diffs.Add($"{path}: {Show(e)} != {Show(a)}");
            return;
        }
        if (e is IList le && a is IList la)
        {
            if (le.Count != la.Count) { diffs.Add($"{path}: {le.Count} entries != {la.Count}"); return; }
            for (int i = 0; i < le.Count; i++) Compare(le[i], la[i], $"{path}[{i}]", depth + 1, diffs, resolver);
            return;
        }
        if (e is IDictionary de && a is IDictionary da)
        {
            // With equal counts, finding each expected key in the other map proves the key sets
            // equal, so no second pass is needed.
            if (de.Count != da.Count) { diffs.Add($"{path}: {de.Count} keys != {da.Count}"); return; }
            foreach (var k in de.Keys)
            {
                if (!da.Contains(k)) { diffs.Add($"{path}[{k}]: missing"); continue; }
                Compare(de[k], da[k], $"{path}[{k}]", depth + 1, diffs, resolver);
            }
            return;
        }
        if (resolver.ResolveContract(type) is JsonObjectContract c)
        {
            foreach (var p in c.Properties)
            {
                if (p.Ignored || !p.Readable || p.ValueProvider is null) continue;
                if (depth == 0 && RecordMutator.Stamps.Contains(p.PropertyName!)) continue;
                Compare(p.ValueProvider.GetValue(e), p.ValueProvider.GetValue(a), path + "." + p.PropertyName, depth + 1, diffs, resolver);
            }
            return;
        }
        if (!Equals(e, a)) diffs.Add($"{path}: {Show(e)} != {Show(a)}");
    }

    private static string Show(object? o) => o switch
    {
        null => "null",
        DateTime d => d.ToString("O", CultureInfo.InvariantCulture) + " " + d.Kind,
        _ => Convert.ToString(o, CultureInfo.InvariantCulture) ?? "?",
    };
}
