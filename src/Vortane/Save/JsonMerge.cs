using System.Collections;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Corvex.Numerics;

namespace Vortane.Save;

/// <summary>
/// Reads saved JSON over values a constructor built: objects are populated in place (members the save
/// lacks keep their values), nested lists and maps are merged entry by entry, anything else is replaced.
/// Shared by the merge converters.
/// </summary>
internal static class JsonMerge
{
    /// <summary>
    /// The value that results from reading <paramref name="token"/> over <paramref name="existing"/>:
    /// the same instance when it was populated, a new value when it had to be replaced.
    /// <paramref name="basePath"/> is the document path of the tree the token was loaded from (empty when
    /// the token is still in the document's own tree), so what the readers report names the document's member.
    /// </summary>
    public static object? Merge(object? existing, JToken token, Type declaredType, JsonSerializer serializer, string basePath = "")
    {
        if (token.Type is JTokenType.Null or JTokenType.Undefined) return existing;
        if (existing is null) return Create(token, declaredType, serializer, basePath);

        var actual = existing.GetType();
        if (token is JArray array && existing is IList list && !actual.IsArray && IsPlainList(actual))
        {
            MergeList(list, array, ElementType(actual), serializer, fixedSize: false, basePath);
            return list;
        }
        if (token is JArray arr && existing is Array existingArray)
            return MergeArray(existingArray, arr, serializer, fixedSize: false, basePath);
        if (token is JObject obj && existing is IDictionary dict && IsPlainDictionary(actual))
        {
            MergeDictionary(dict, obj, serializer, basePath);
            return dict;
        }
        if (token is JObject o && !actual.IsValueType && actual != typeof(string) && existing is not IEnumerable)
        {
            // A saved element of another type (a "$type" tag naming a different class) replaces the default.
            if (o.TryGetValue("$type", out var tag) && tag.Type == JTokenType.String && !SameType(actual, (string)tag!, serializer))
                return Create(token, declaredType, serializer, basePath);
            var content = o;
            if (o.ContainsKey("$type") || o.ContainsKey("$id"))
            {
                content = (JObject)o.DeepClone();
                content.Remove("$type");
                content.Remove("$id");
            }
            // A copy without the tags reads under the original's path, so a warning names the right member.
            using var reader = ReaderAt(content, PathOf(o, basePath));
            serializer.Populate(reader, existing);
            return existing;
        }
        if (existing is Enum && token is JValue)
        {
            // An enumeration element that names none of its values keeps the element it replaces.
            using var reader = ReaderAt(token, PathOf(token, basePath));
            reader.Read();
            return new SavedEnumConverter().ReadJson(reader, existing.GetType(), existing, serializer);
        }
        return Create(token, declaredType, serializer, basePath);
    }

    public static object? Create(JToken token, Type declaredType, JsonSerializer serializer, string basePath = "")
        => CreateAt(token, declaredType, serializer, PathOf(token, basePath));

    /// <summary>Reads <paramref name="token"/> as a new value; what the readers report names <paramref name="path"/> as its place.</summary>
    public static object? CreateAt(JToken token, Type declaredType, JsonSerializer serializer, string path)
    {
        using var reader = ReaderAt(token, path);
        return serializer.Deserialize(reader, declaredType);
    }

    /// <summary>The document path of a token of a tree loaded at <paramref name="basePath"/>.</summary>
    public static string PathOf(JToken token, string basePath)
    {
        var inner = token.Path;
        if (basePath.Length == 0) return inner;
        if (inner.Length == 0) return basePath;
        return inner[0] == '[' ? basePath + inner : basePath + "." + inner;
    }

    private static JsonReader ReaderAt(JToken token, string path) => new JTokenReader(token, path);

    private static bool SameType(Type actual, string tag, JsonSerializer serializer)
    {
        var binder = serializer.SerializationBinder;
        binder.BindToName(actual, out var asm, out var name);
        name ??= actual.FullName;
        asm ??= actual.Assembly.GetName().Name;
        var expected = asm is null ? name : name + ", " + asm;
        return string.Equals(Normalise(tag), Normalise(expected), StringComparison.Ordinal);
    }

    private static string? Normalise(string? typeTag)
    {
        if (typeTag is null) return null;
        // "Name, Assembly, Version=..., ..." -> "Name, Assembly"
        int depth = 0, commas = 0;
        for (int i = 0; i < typeTag.Length; i++)
        {
            char c = typeTag[i];
            if (c == '[') depth++;
            else if (c == ']') depth--;
            else if (c == ',' && depth == 0 && ++commas == 2) return typeTag[..i].Replace(" ", "");
        }
        return typeTag.Replace(" ", "");
    }

    public static Type ElementType(Type listType)
    {
        if (listType.IsArray) return listType.GetElementType()!;
        foreach (var i in listType.GetInterfaces().Prepend(listType))
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IList<>)) return i.GetGenericArguments()[0];
        return typeof(object);
    }

    private static bool IsPlainList(Type t) => !t.IsArray && typeof(IList).IsAssignableFrom(t);

    private static bool IsPlainDictionary(Type t) => typeof(IDictionary).IsAssignableFrom(t);

    /// <summary>
    /// Saved element i fills element i; saved elements past the end are appended unless the list is of fixed size.
    /// An element that does not read keeps the built element of its place; one past the built elements is left out.
    /// </summary>
    public static void MergeList(IList list, JArray saved, Type elementType, JsonSerializer serializer, bool fixedSize, string basePath = "")
    {
        var listPath = PathOf(saved, basePath);
        int built = list.Count;
        for (int i = 0; i < saved.Count; i++)
        {
            bool inside = i < built;
            if (!inside && fixedSize) break;
            var place = new EntryPlace(listPath, i);
            var existing = inside ? list[i] : null;
            string? problem;
            object? value;
            using (SaveRepairs.InEntry(place))
                TryReadEntry(saved[i], elementType, existing, inside, serializer, basePath, place, out value, out problem);
            if (problem is null)
            {
                if (!inside) list.Add(value);
                else if (!ReferenceEquals(value, existing)) list[i] = value;
            }
            else SaveRepairs.Entry(place, problem, inside ? KeptEntry(existing) : LeftOut);
        }
    }

    /// <summary>
    /// Arrays are merged in place; extra saved elements give a longer array unless the size is fixed. An element
    /// that does not read keeps the built element of its place; one past the built elements takes the type's
    /// empty value (an array has no place to leave out).
    /// </summary>
    public static Array MergeArray(Array existing, JArray saved, JsonSerializer serializer, bool fixedSize, string basePath = "")
    {
        var elementType = existing.GetType().GetElementType()!;
        var listPath = PathOf(saved, basePath);
        var read = new List<object?>(saved.Count);
        int length = fixedSize ? existing.Length : Math.Max(existing.Length, saved.Count);
        for (int i = 0; i < saved.Count && i < length; i++)
        {
            bool inside = i < existing.Length;
            var current = inside ? existing.GetValue(i) : null;
            var place = new EntryPlace(listPath, i);
            string? problem;
            object? value;
            using (SaveRepairs.InEntry(place))
                TryReadEntry(saved[i], elementType, current, inside, serializer, basePath, place, out value, out problem);
            if (problem is not null)
            {
                if (!inside)
                {
                    // Nothing built here: the entries after it keep their places, so this one is left empty.
                    SaveRepairs.Entry(place, problem, "an empty entry (none was built there)");
                    read.Add(EmptyOf(elementType));
                    continue;
                }
                SaveRepairs.Entry(place, problem, KeptEntry(current));
                value = current;
            }
            read.Add(value);
        }
        var result = existing;
        if (read.Count > existing.Length)
        {
            result = Array.CreateInstance(elementType, read.Count);
            Array.Copy(existing, result, existing.Length);
        }
        for (int i = 0; i < read.Count; i++) result.SetValue(read[i], i);
        return result;
    }

    /// <summary>
    /// Each saved entry fills the entry of the same key; new keys are added; keys the save lacks stay. An entry
    /// that does not read keeps the built entry of its key; one of a key the constructor did not build is left out.
    /// </summary>
    public static void MergeDictionary(IDictionary dict, JObject saved, JsonSerializer serializer, string basePath = "")
    {
        var (keyType, valueType) = DictionaryTypes(dict.GetType());
        var mapPath = PathOf(saved, basePath);
        foreach (var p in saved.Properties())
        {
            var place = new EntryPlace(mapPath, p.Name);
            if (!TryKey(p.Name, keyType, serializer, out var key))
            {
                SaveRepairs.Entry(place, $"a key that is no {keyType.Name} of the game", LeftOut);
                continue;
            }
            bool has = dict.Contains(key!);
            var current = has ? dict[key!] : null;
            string? problem;
            object? value;
            using (SaveRepairs.InEntry(place))
                TryReadEntry(p.Value, valueType, current, has, serializer, basePath, place, out value, out problem);
            if (problem is not null) SaveRepairs.Entry(place, problem, has ? KeptEntry(current) : LeftOut);
            else if (!has || !ReferenceEquals(value, current)) dict[key!] = value;
        }
    }

    internal const string LeftOut = "nothing: the entry is left out (none was built there)";

    /// <summary>What a kept built entry is, in a few words.</summary>
    internal static string KeptEntry(object? built) => built is null || built is string || built.GetType().IsPrimitive || built is Enum or BigDouble or DateTime or decimal
        ? "its built value " + SaveRepairs.Show(built)
        : "its built entry";

    private static object? EmptyOf(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;

    /// <summary>
    /// Reads one saved entry of a list or map: over the built entry when there is one (<paramref name="hasExisting"/>),
    /// else on its own. False, with the kind of problem, when it does not read: no value, a value of the wrong kind or
    /// form, an enumeration value the type does not have, anything its reading throws. A "$type" tag that the
    /// allow-list refuses is not damage: it fails the whole read.
    /// </summary>
    public static bool TryReadEntry(JToken entry, Type elementType, object? existing, bool hasExisting, JsonSerializer serializer, string basePath,
        EntryPlace place, out object? value, out string? problem)
    {
        value = null;
        problem = null;
        if (entry.Type is JTokenType.Null or JTokenType.Undefined)
        {
            // Nothing over nothing (an empty place the game built) is no damage.
            if (hasExisting && existing is null && !elementType.IsValueType) return true;
            problem = "no value";
            return false;
        }
        var enumType = Nullable.GetUnderlyingType(elementType) ?? elementType;
        if (enumType.IsEnum)
        {
            object? named = null;
            bool ok = entry.Type switch
            {
                JTokenType.String => SavedEnumConverter.TryName(enumType, (string?)entry, out named),
                JTokenType.Integer => SavedEnumConverter.TryNumber(enumType, ((JValue)entry).Value, out named),
                _ => false,
            };
            if (!ok)
            {
                // As for an enumeration member: the built value of its place stays, else the type's first value,
                // so the entries after it keep their places.
                var what = entry.Type switch
                {
                    JTokenType.String => "a name that is none of its values",
                    JTokenType.Integer => "a number outside its values",
                    _ => "a value of the wrong kind",
                };
                named = hasExisting && existing is not null && existing.GetType() == enumType ? existing : Enum.ToObject(enumType, 0);
                SavedEnumConverter.Kept(place.Path, enumType, what, named);
            }
            value = named;
            return true;
        }
        // The common plain values read at once, without a reader of their own.
        if (entry is JValue plain && Plain(plain, elementType, out value, out problem)) return problem is null;
        try
        {
            value = hasExisting ? Merge(existing, entry, elementType, serializer, basePath) : CreateAt(entry, elementType, serializer, place.Path);
        }
        catch (Exception e) when (SaveRepairs.Repairable(e))
        {
            problem = StoredText.Describe(e);
            return false;
        }
        if (value is null && (elementType.IsValueType || entry.Type is not JTokenType.Null))
        {
            problem = "a value of the wrong kind";
            return false;
        }
        return true;
    }

    /// <summary>
    /// A number, flag or text of the type it is saved as (a whole number for an integer type, a number for a
    /// floating type, a flag, a text, a big number's text or number): true with the value, or with the problem
    /// when it is out of range or no number; false for anything else, which the serializer reads.
    /// </summary>
    private static bool Plain(JValue v, Type t, out object? value, out string? problem)
    {
        value = null;
        problem = null;
        var raw = v.Value;
        switch (v.Type)
        {
            case JTokenType.Integer when t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte)
                                         || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte):
                try { value = Convert.ChangeType(raw, t, System.Globalization.CultureInfo.InvariantCulture); }
                catch (Exception e) when (e is OverflowException or InvalidCastException) { problem = "a number out of range"; }
                return true;
            case JTokenType.Integer or JTokenType.Float when t == typeof(double) || t == typeof(float):
                if (raw is System.Numerics.BigInteger) return false;
                double d = Convert.ToDouble(raw, System.Globalization.CultureInfo.InvariantCulture);
                // Boxed as the element's own type (a float list takes no boxed double).
                value = t == typeof(float) ? (object)(float)d : d;
                return true;
            case JTokenType.Boolean when t == typeof(bool):
                value = raw;
                return true;
            case JTokenType.String when t == typeof(string):
                value = raw;
                return true;
            case JTokenType.String when t == typeof(BigDouble):
                if (BigDouble.TryParse((string)raw!, out var b) && !b.IsNan()) value = b;
                else problem = "a text that does not read as a number";
                return true;
            case JTokenType.Integer or JTokenType.Float when t == typeof(BigDouble):
                if (raw is System.Numerics.BigInteger) return false;
                var n = BigDouble.FromDouble(Convert.ToDouble(raw, System.Globalization.CultureInfo.InvariantCulture));
                if (n.IsNan()) problem = "a number that reads as NaN";
                else value = n;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The document path of an entry of a list (an index) or map (a key), as the reader names it.</summary>
    public static string EntryPath(string listPath, string key, bool index)
    {
        if (index) return listPath + "[" + key + "]";
        bool plain = key.Length > 0 && key.IndexOfAny(PathSpecials) < 0;
        var part = plain ? key : "['" + key.Replace("'", "\\'") + "']";
        if (listPath.Length == 0) return part;
        return plain ? listPath + "." + part : listPath + part;
    }

    private static readonly char[] PathSpecials = { '.', ' ', '\'', '/', '"', '[', ']', '(', ')', '\t', '\n', '\r', '\f', '\b', '\\', '\u0085', '\u2028', '\u2029' };

    public static (Type key, Type value) DictionaryTypes(Type t)
    {
        foreach (var i in t.GetInterfaces().Prepend(t))
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>))
            {
                var a = i.GetGenericArguments();
                return (a[0], a[1]);
            }
        return (typeof(string), typeof(object));
    }

    internal static bool TryKey(string name, Type keyType, JsonSerializer serializer, out object? key)
    {
        key = null;
        var type = Nullable.GetUnderlyingType(keyType) ?? keyType;
        if (type == typeof(string) || type == typeof(object)) { key = name; return true; }
        if (type.IsEnum)
        {
            // Enumeration keys by value name, without regard to case (numbers are accepted too).
            if (Enum.TryParse(type, name.Trim(), ignoreCase: true, out var e) && e is not null)
            {
                if (!Enum.IsDefined(type, e) && !type.IsDefined(typeof(FlagsAttribute), false)) return false;
                key = e;
                return true;
            }
            return false;
        }
        if (type == typeof(int) || type == typeof(long))
        {
            // The common numbered keys, read at once.
            if (!long.TryParse(name, System.Globalization.NumberStyles.AllowLeadingSign | System.Globalization.NumberStyles.AllowLeadingWhite | System.Globalization.NumberStyles.AllowTrailingWhite,
                    System.Globalization.CultureInfo.InvariantCulture, out long n)) return false;
            if (type == typeof(int))
            {
                if (n is < int.MinValue or > int.MaxValue) return false;
                key = (int)n;
            }
            else key = n;
            return true;
        }
        try
        {
            key = new JValue(name).ToObject(type, serializer);
            return key is not null;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            return false;
        }
    }

    internal static string Shorten(string s) => s.Length <= 48 ? s : s[..48] + "...";
}

/// <summary>
/// An entry of a saved list (its index) or map (its key) under the list's document path; the entry's own path is
/// made only when something needs it (a warning, the reader of a record entry).
/// </summary>
public readonly struct EntryPlace
{
    public EntryPlace(string list, int index) { List = list; Index = index; Key = null; }
    public EntryPlace(string list, string key) { List = list; Index = -1; Key = key; }

    /// <summary>The document path of the list or map.</summary>
    public string List { get; }
    public int Index { get; }
    public string? Key { get; }

    /// <summary>The entry as a warning names it: its index, or its key (printable, shortened).</summary>
    public string Entry => Key is null ? Index.ToString(System.Globalization.CultureInfo.InvariantCulture) : StoredText.Member(Key);

    /// <summary>The document path of the entry ("eternity.challenges[3]", "zyntra.planets.Sun").</summary>
    public string Path => Key is null
        ? JsonMerge.EntryPath(List, Index.ToString(System.Globalization.CultureInfo.InvariantCulture), index: true)
        : JsonMerge.EntryPath(List, Key, index: false);
}
