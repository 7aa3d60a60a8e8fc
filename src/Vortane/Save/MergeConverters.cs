using System.Collections;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vortane.Save;

/// <summary>
/// Reads a saved JSON array over the list (or array) that the record's constructor built: saved element i
/// is read into element i (members the saved element lacks keep their values; nested lists and maps merge
/// the same way), saved elements beyond the built ones are appended, and built elements beyond the saved
/// ones stay. Writing is the plain JSON array.
/// <para>
/// <c>[JsonConverter(typeof(MergeArrayConverter), true)]</c> keeps the built size: saved elements beyond
/// it are dropped (for lists whose length is fixed by the game, such as the ten planets).
/// </para>
/// </summary>
public class MergeArrayConverter : JsonConverter
{
    public MergeArrayConverter() { }

    /// <param name="fixedSize">When true, saved elements beyond the built list are not appended.</param>
    public MergeArrayConverter(bool fixedSize) { FixedSize = fixedSize; }

    public bool FixedSize { get; }

    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => objectType.IsArray || typeof(IList).IsAssignableFrom(objectType);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
        => throw new NotSupportedException("MergeArrayConverter only reads; lists are written as plain arrays.");

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType is JsonToken.Null or JsonToken.Undefined) return existingValue;
        var path = reader.Path;
        var token = JToken.Load(reader);
        if (token is not JArray saved)
            throw new JsonSerializationException($"Expected a JSON array for {objectType.Name} at '{reader.Path}', found {token.Type}.");

        if (existingValue is Array array) return JsonMerge.MergeArray(array, saved, serializer, FixedSize, path);
        if (existingValue is IList list && !list.IsFixedSize && !list.IsReadOnly)
        {
            JsonMerge.MergeList(list, saved, JsonMerge.ElementType(list.GetType()), serializer, FixedSize, path);
            return list;
        }
        // Nothing built to merge into: read the list as it is saved.
        return JsonMerge.Create(saved, objectType, serializer, path);
    }
}

/// <summary>The list merge converter for lists of <typeparamref name="T"/>.</summary>
public class MergeArrayConverter<T> : MergeArrayConverter
{
    public MergeArrayConverter() { }
    public MergeArrayConverter(bool fixedSize) : base(fixedSize) { }

    public override bool CanConvert(Type objectType) => typeof(IList<T>).IsAssignableFrom(objectType) || objectType == typeof(T[]);
}

/// <summary>
/// Reads a saved JSON object over the map that the record's constructor built: each saved entry is read
/// into the built entry of the same key (its members the save lacks keep their values; a list value is
/// merged by position), saved keys the constructor did not build are added, and built entries whose keys
/// the save lacks keep their defaults. Enumeration keys are read by value name without regard to case; a
/// key that names no value is skipped with a warning. Writing is the plain JSON object.
/// </summary>
public class MergeDictionaryConverter : JsonConverter
{
    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => typeof(IDictionary).IsAssignableFrom(objectType);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
        => throw new NotSupportedException("MergeDictionaryConverter only reads; maps are written as plain objects.");

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType is JsonToken.Null or JsonToken.Undefined) return existingValue;
        var path = reader.Path;
        var token = JToken.Load(reader);
        if (token is not JObject saved)
            throw new JsonSerializationException($"Expected a JSON object for {objectType.Name} at '{reader.Path}', found {token.Type}.");

        var dict = existingValue as IDictionary;
        if (dict is null || dict.IsReadOnly)
        {
            var type = objectType.IsInterface || objectType.IsAbstract
                ? typeof(Dictionary<,>).MakeGenericType(JsonMerge.DictionaryTypes(objectType).key, JsonMerge.DictionaryTypes(objectType).value)
                : objectType;
            var fresh = (IDictionary)Activator.CreateInstance(type)!;
            if (dict is not null) foreach (DictionaryEntry e in dict) fresh[e.Key] = e.Value;
            dict = fresh;
        }
        JsonMerge.MergeDictionary(dict, saved, serializer, path);
        return dict;
    }
}
