using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vortane.Game;

/// <summary>
/// Reads a saved list or array into the fixed-size list that the record's constructor built:
/// saved element i is read into constructed element i (objects are populated, so members the save
/// lacks keep their defaults; values are replaced), saved elements beyond the constructed ones are
/// dropped and constructed elements the save lacks keep their defaults. A list whose length is a
/// rule of the game (ten planets, four promotions, the two prestige values) therefore keeps it
/// whatever a save holds. Writing is the plain list.
/// </summary>
public sealed class MergeFixedListConverter : JsonConverter
{
    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => typeof(System.Collections.IList).IsAssignableFrom(objectType);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return existingValue;
        if (existingValue is not System.Collections.IList target)
        {
            // Nothing to merge into: read the list as it stands.
            return JToken.ReadFrom(reader).ToObject(objectType, serializer);
        }

        JToken token = JToken.ReadFrom(reader);
        if (token is not JArray array) return existingValue;

        Type elementType = objectType.IsArray
            ? objectType.GetElementType()!
            : objectType.IsGenericType ? objectType.GetGenericArguments()[0] : typeof(object);
        int n = Math.Min(array.Count, target.Count);
        for (int i = 0; i < n; i++)
        {
            JToken item = array[i];
            if (item.Type == JTokenType.Null) continue;
            object? current = target[i];
            if (item is JObject && current != null && !elementType.IsValueType && elementType != typeof(string))
            {
                using JsonReader r = item.CreateReader();
                serializer.Populate(r, current);
            }
            else
            {
                target[i] = item.ToObject(elementType, serializer);
            }
        }

        return existingValue;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException();
}
