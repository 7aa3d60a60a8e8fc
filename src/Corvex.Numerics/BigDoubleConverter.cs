using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Corvex.Numerics;

/// <summary>
/// JSON form of <see cref="BigDouble"/>: written as its canonical text; read from that text, from
/// plain JSON numbers, from {sign, layer, mag} or {m, e} objects, and from null. A damaged number
/// reads as zero and is reported through <see cref="NumericsLog.Warning"/>, so one bad field never
/// stops a save from loading.
/// </summary>
public sealed class BigDoubleConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => objectType == typeof(BigDouble) || objectType == typeof(BigDouble?);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        if (value is BigDouble number) WriteJson(writer, number, serializer);
        else writer.WriteNull();
    }

    /// <summary>Writes the canonical text as a JSON string.</summary>
    public void WriteJson(JsonWriter writer, BigDouble value, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteValue(value.ToString());
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(reader);
        // A nullable member keeps its null; a plain one reads null as zero.
        if (reader.TokenType == JsonToken.Null && Nullable.GetUnderlyingType(objectType) is not null) return null;
        return ReadJson(reader, objectType, existingValue is BigDouble b ? b : default, existingValue is not null, serializer);
    }

    /// <summary>The value at the reader's current token; the existing value and the serializer are not used.</summary>
    public BigDouble ReadJson(JsonReader reader, Type objectType, BigDouble existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(reader);
        BigDouble value = Read(reader);
        if (!value.IsNan()) return value;
        Damaged(reader, "that reads as NaN");
        return BigDouble.Zero;
    }

    private static BigDouble Read(JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonToken.Null:
            case JsonToken.Undefined:
                return BigDouble.Zero;
            case JsonToken.String:
            {
                string text = reader.Value as string ?? "";
                if (BigDouble.TryParse(text, out BigDouble value)) return value;
                Damaged(reader, "text that does not read as a number");
                return BigDouble.Zero;
            }
            case JsonToken.Integer:
                if (reader.Value is BigInteger big) return big;
                return BigDouble.FromDouble(Convert.ToDouble(reader.Value, CultureInfo.InvariantCulture));
            case JsonToken.Float:
                return BigDouble.FromDouble(Convert.ToDouble(reader.Value, CultureInfo.InvariantCulture));
            case JsonToken.StartObject:
                return ReadObject(reader);
            case JsonToken.StartArray:
            case JsonToken.StartConstructor:
                // Consume the whole value so the rest of the document still reads in step.
                reader.Skip();
                Damaged(reader, "value of an unexpected kind");
                return BigDouble.Zero;
            default:
                return BigDouble.Zero;
        }
    }

    private static BigDouble ReadObject(JsonReader reader)
    {
        JObject obj = JObject.Load(reader);
        JToken? sign = obj.GetValue("sign", StringComparison.OrdinalIgnoreCase);
        JToken? layer = obj.GetValue("layer", StringComparison.OrdinalIgnoreCase);
        JToken? mag = obj.GetValue("mag", StringComparison.OrdinalIgnoreCase);
        if (sign is not null && layer is not null && mag is not null)
        {
            if (ToDouble(sign, out double s) && ToDouble(layer, out double l) && ToDouble(mag, out double m))
                return BigDouble.FromComponents(s, l, m);
            Damaged(reader, "object with parts that are not numbers");
            return BigDouble.Zero;
        }

        JToken? mantissa = obj.GetValue("m", StringComparison.OrdinalIgnoreCase);
        JToken? exponent = obj.GetValue("e", StringComparison.OrdinalIgnoreCase);
        if (mantissa is not null && exponent is not null)
        {
            if (ToDouble(mantissa, out double m) && ToDouble(exponent, out double e)) return BigDouble.FromMantissaExponent(m, e);
            Damaged(reader, "object with parts that are not numbers");
        }

        return BigDouble.Zero;
    }

    private static bool ToDouble(JToken token, out double value)
    {
        switch (token.Type)
        {
            case JTokenType.Integer:
            case JTokenType.Float:
                object? raw = ((JValue)token).Value;
                value = raw is BigInteger big ? (double)big : Convert.ToDouble(raw, CultureInfo.InvariantCulture);
                return true;
            case JTokenType.String:
                return double.TryParse((string?)token, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out value);
            case JTokenType.Boolean:
                value = (bool)token ? 1 : 0;
                return true;
            default:
                value = 0;
                return false;
        }
    }

    // The stored text is never repeated: the place and the kind of damage are enough to find it.
    private static void Damaged(JsonReader reader, string what)
        => NumericsLog.Warn("Damaged number " + what + " at '" + reader.Path + "' loaded as 0.");
}
