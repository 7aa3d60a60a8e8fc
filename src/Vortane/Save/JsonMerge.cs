using System.Collections;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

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
    {
        using var reader = ReaderAt(token, PathOf(token, basePath));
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

    /// <summary>Saved element i fills element i; saved elements past the end are appended unless the list is of fixed size.</summary>
    public static void MergeList(IList list, JArray saved, Type elementType, JsonSerializer serializer, bool fixedSize, string basePath = "")
    {
        for (int i = 0; i < saved.Count; i++)
        {
            if (i < list.Count)
            {
                var merged = Merge(list[i], saved[i], elementType, serializer, basePath);
                if (!ReferenceEquals(merged, list[i])) list[i] = merged;
            }
            else if (fixedSize) break;
            else if (saved[i].Type is not (JTokenType.Null or JTokenType.Undefined) || !elementType.IsValueType)
                list.Add(Create(saved[i], elementType, serializer, basePath));
        }
    }

    /// <summary>Arrays are merged in place; extra saved elements give a longer array unless the size is fixed.</summary>
    public static Array MergeArray(Array existing, JArray saved, JsonSerializer serializer, bool fixedSize, string basePath = "")
    {
        var elementType = existing.GetType().GetElementType()!;
        var result = existing;
        if (!fixedSize && saved.Count > existing.Length)
        {
            result = Array.CreateInstance(elementType, saved.Count);
            Array.Copy(existing, result, existing.Length);
        }
        for (int i = 0; i < saved.Count && i < result.Length; i++)
        {
            var current = i < existing.Length ? result.GetValue(i) : null;
            result.SetValue(current is null && saved[i].Type == JTokenType.Null ? current : Merge(current, saved[i], elementType, serializer, basePath), i);
        }
        return result;
    }

    /// <summary>Each saved entry fills the entry of the same key; new keys are added; keys the save lacks stay.</summary>
    public static void MergeDictionary(IDictionary dict, JObject saved, JsonSerializer serializer, string basePath = "")
    {
        var (keyType, valueType) = DictionaryTypes(dict.GetType());
        foreach (var p in saved.Properties())
        {
            if (!TryKey(p.Name, keyType, serializer, out var key))
            {
                Engine.Debug.LogWarning($"Save: skipped the entry \"{Shorten(p.Name)}\", which is not a valid {keyType.Name} key.");
                continue;
            }
            var current = dict.Contains(key!) ? dict[key!] : null;
            var merged = Merge(current, p.Value, valueType, serializer, basePath);
            if (!ReferenceEquals(merged, current) || !dict.Contains(key!)) dict[key!] = merged;
        }
    }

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

    private static bool TryKey(string name, Type keyType, JsonSerializer serializer, out object? key)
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
