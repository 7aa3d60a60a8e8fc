using System.Collections;
using Corvex.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vortane.Save;

/// <summary>
/// Reads a saved list, array, set or map that replaces the constructor's value whole (every collection of the
/// documents without a merge converter; put on them by <see cref="SaveContractResolver"/>). The result holds the
/// saved entries in their order, each read on its own: an entry that does not read keeps the entry the
/// constructor built at its index or key, or is left out where none was built, with one warning naming the
/// list, the entry and what was kept; the other entries load. Writing is the plain form.
/// </summary>
public sealed class SavedCollectionConverter : JsonConverter
{
    public static readonly SavedCollectionConverter Instance = new();

    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => typeof(IEnumerable).IsAssignableFrom(objectType) && objectType != typeof(string);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
        => throw new NotSupportedException("SavedCollectionConverter only reads.");

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType is JsonToken.Null or JsonToken.Undefined) return existingValue;
        var path = reader.Path;
        JToken token;
        if (reader is JTokenReader { CurrentToken: { } current })
        {
            // The document is read from its tree already: its part is used as it is, and the reader moves past it.
            token = current;
            reader.Skip();
        }
        else token = JToken.Load(reader);
        var shape = ShapeOf(objectType);
        return shape.Map ? ReadMap(token, objectType, shape, existingValue, serializer, path) : ReadList(token, objectType, shape, existingValue, serializer, path);
    }

    /// <summary>What the reader needs to know of a collection type, worked out once per type.</summary>
    private sealed record Shape(bool Map, Type Element, Type Key, Type Value, Type Concrete, System.Reflection.MethodInfo? Add);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Shape> Shapes = new();

    private static Shape ShapeOf(Type t) => Shapes.GetOrAdd(t, static t =>
    {
        bool map = typeof(IDictionary).IsAssignableFrom(t)
            || t.GetInterfaces().Prepend(t).Any(i => i.IsGenericType && i.GetGenericTypeDefinition() is var d && (d == typeof(IDictionary<,>) || d == typeof(IReadOnlyDictionary<,>)));
        if (map)
        {
            var (key, value) = JsonMerge.DictionaryTypes(t);
            var concreteMap = t.IsInterface || t.IsAbstract ? typeof(Dictionary<,>).MakeGenericType(key, value) : t;
            return new Shape(true, value, key, value, concreteMap, null);
        }
        var element = ElementType(t);
        var concrete = t;
        if (!t.IsArray && (t.IsInterface || t.IsAbstract))
        {
            bool set = t.IsGenericType && t.GetGenericTypeDefinition() is var d && (d == typeof(ISet<>) || d == typeof(IReadOnlySet<>));
            concrete = (set ? typeof(HashSet<>) : typeof(List<>)).MakeGenericType(element);
        }
        var add = t.IsArray || typeof(IList).IsAssignableFrom(concrete) ? null : typeof(ICollection<>).MakeGenericType(element).GetMethod("Add");
        return new Shape(false, element, typeof(object), element, concrete, add);
    });

    private static object ReadList(JToken token, Type objectType, Shape shape, object? existingValue, JsonSerializer serializer, string path)
    {
        if (token is not JArray saved)
            throw new JsonSerializationException($"Expected a JSON array for {objectType.Name} at '{StoredText.Member(path)}', found {token.Type}.");
        var elementType = shape.Element;
        var built = existingValue is IEnumerable e and not string ? e.Cast<object?>().ToList() : new List<object?>();
        var items = new List<object?>(saved.Count);
        for (int i = 0; i < saved.Count; i++)
        {
            var place = new EntryPlace(path, i);
            string? problem;
            object? value;
            using (SaveRepairs.InEntry(place))
                JsonMerge.TryReadEntry(saved[i], elementType, null, false, serializer, path, place, out value, out problem);
            if (problem is null) { items.Add(value); continue; }
            if (i < built.Count)
            {
                SaveRepairs.Entry(place, problem, JsonMerge.KeptEntry(built[i]));
                items.Add(built[i]);
            }
            else SaveRepairs.Entry(place, problem, JsonMerge.LeftOut);
        }
        return Build(objectType, shape, items);
    }

    private static object ReadMap(JToken token, Type objectType, Shape shape, object? existingValue, JsonSerializer serializer, string path)
    {
        if (token is not JObject saved)
            throw new JsonSerializationException($"Expected a JSON object for {objectType.Name} at '{StoredText.Member(path)}', found {token.Type}.");
        var (keyType, valueType) = (shape.Key, shape.Value);
        var built = existingValue as IDictionary;
        var result = (IDictionary)Activator.CreateInstance(shape.Concrete)!;
        foreach (var p in saved.Properties())
        {
            if (p.Name.StartsWith('$')) continue; // the reader's own tags, never an entry
            var place = new EntryPlace(path, p.Name);
            if (!JsonMerge.TryKey(p.Name, keyType, serializer, out var key))
            {
                SaveRepairs.Entry(place, $"a key that is no {keyType.Name} of the game", JsonMerge.LeftOut);
                continue;
            }
            string? problem;
            object? value;
            using (SaveRepairs.InEntry(place))
                JsonMerge.TryReadEntry(p.Value, valueType, null, false, serializer, path, place, out value, out problem);
            if (problem is null) { result[key!] = value; continue; }
            if (built is not null && built.Contains(key!))
            {
                SaveRepairs.Entry(place, problem, JsonMerge.KeptEntry(built[key!]));
                result[key!] = built[key!];
            }
            else SaveRepairs.Entry(place, problem, JsonMerge.LeftOut);
        }
        return result;
    }

    private static Type ElementType(Type t)
    {
        if (t.IsArray) return t.GetElementType()!;
        foreach (var i in t.GetInterfaces().Prepend(t))
            if (i.IsGenericType && i.GetGenericTypeDefinition() is var d && (d == typeof(IEnumerable<>) || d == typeof(ICollection<>) || d == typeof(IList<>)))
                return i.GetGenericArguments()[0];
        return typeof(object);
    }

    /// <summary>The collection of the declared type holding <paramref name="items"/> in their order.</summary>
    private static object Build(Type objectType, Shape shape, List<object?> items)
    {
        if (objectType.IsArray)
        {
            var array = Array.CreateInstance(shape.Element, items.Count);
            for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        var result = Activator.CreateInstance(shape.Concrete)!;
        if (result is IList list)
        {
            foreach (var item in items) list.Add(item);
            return result;
        }
        var args = new object?[1];
        foreach (var item in items)
        {
            args[0] = item;
            shape.Add!.Invoke(result, args);
        }
        return result;
    }
}

/// <summary>
/// Reads a saved big number strictly: its text, a plain number, or its {sign, layer, mag} / {m, e} object as
/// <see cref="BigDoubleConverter"/> reads them. Anything else (a text that is no number, NaN, a value of the
/// wrong kind) fails the value, so the save's repair keeps the built value and names the place, where the
/// general converter would read it as zero. Outside a document read (no <see cref="SaveRepairs"/> under way)
/// it reads as the general converter does. Writing is the general converter's.
/// </summary>
public sealed class SavedBigDoubleConverter : JsonConverter
{
    public static readonly SavedBigDoubleConverter Instance = new();
    private static readonly BigDoubleConverter General = new();

    public override bool CanConvert(Type objectType) => objectType == typeof(BigDouble) || objectType == typeof(BigDouble?);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => General.WriteJson(writer, value, serializer);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        // Outside a document read nothing repairs a failed value: the general converter's reading (zero) stays.
        if (SaveRepairs.Current is null) return General.ReadJson(reader, objectType, existingValue, serializer);
        bool nullable = Nullable.GetUnderlyingType(objectType) is not null;
        BigDouble value;
        switch (reader.TokenType)
        {
            case JsonToken.Null:
            case JsonToken.Undefined:
                if (nullable) return null;
                throw new JsonSerializationException("A big number holds no value.");
            case JsonToken.String:
                if (!BigDouble.TryParse(reader.Value as string ?? "", out value)) throw new FormatException("A text that does not read as a number.");
                break;
            case JsonToken.Integer:
            case JsonToken.Float:
                value = (BigDouble)General.ReadJson(reader, typeof(BigDouble), null, serializer)!;
                break;
            case JsonToken.StartObject:
            {
                var o = JObject.Load(reader);
                bool parts = Numbers(o, "sign", "layer", "mag") || Numbers(o, "m", "e");
                if (!parts) throw new JsonSerializationException("An object that is not a big number.");
                using var inner = new JTokenReader(o);
                inner.Read();
                value = (BigDouble)General.ReadJson(inner, typeof(BigDouble), null, serializer)!;
                break;
            }
            default:
                reader.Skip();
                throw new JsonSerializationException("A value of the wrong kind for a big number.");
        }
        if (value.IsNan()) throw new FormatException("A number that reads as NaN.");
        return value;
    }

    private static bool Numbers(JObject o, params string[] names)
    {
        foreach (var n in names)
        {
            var t = o.GetValue(n, StringComparison.OrdinalIgnoreCase);
            if (t is null) return false;
            if (t.Type is JTokenType.Integer or JTokenType.Float or JTokenType.Boolean) continue;
            if (t.Type == JTokenType.String && double.TryParse((string?)t, System.Globalization.NumberStyles.Float | System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture, out _)) continue;
            return false;
        }
        return true;
    }
}
