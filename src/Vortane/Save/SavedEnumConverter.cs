using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Vortane.Save;

/// <summary>
/// The contracts of the save documents: the default ones, except that every enumeration is read through
/// <see cref="SavedEnumConverter"/> (written as before: by name where its type says so, else as its number),
/// every big number through <see cref="SavedBigDoubleConverter"/>, and every list, array, set or map without
/// a converter of its own through <see cref="SavedCollectionConverter"/> (entry by entry, so one entry that
/// does not read loses only itself). Writing is each type's own.
/// </summary>
public sealed class SaveContractResolver : DefaultContractResolver
{
    public static readonly SaveContractResolver Instance = new();

    protected override JsonConverter? ResolveContractConverter(Type objectType)
    {
        var declared = base.ResolveContractConverter(objectType);
        var type = Nullable.GetUnderlyingType(objectType) ?? objectType;
        if (type.IsEnum) return new SavedEnumConverter(declared);
        if (type == typeof(Corvex.Numerics.BigDouble)) return SavedBigDoubleConverter.Instance;
        return declared;
    }

    protected override JsonContract CreateContract(Type objectType)
    {
        var contract = base.CreateContract(objectType);
        if (contract is JsonArrayContract or JsonDictionaryContract && contract.Converter is null)
            contract.Converter = SavedCollectionConverter.Instance;
        return contract;
    }
}

/// <summary>
/// Reads an enumeration member of a saved document. A value name (any letter case) or a number of one of
/// the type's values reads as that value. Anything else — a name the type does not have (a value of a newer
/// or another build), a number outside its values, a value of the wrong kind — keeps the member's value (the
/// one its record's constructor gave it; a list element takes the type's zero value), and one warning names
/// the member's path and the kind of problem, never the stored text. The rest of the document reads on.
/// Flag enumerations accept any combination of their flags. Writing is left to the type's own converter.
/// </summary>
public sealed class SavedEnumConverter : JsonConverter
{
    private readonly JsonConverter? _writer;

    /// <param name="declared">The converter the type declares (it writes the values), or null to write numbers.</param>
    public SavedEnumConverter(JsonConverter? declared = null)
    {
        _writer = declared is { CanWrite: true } ? declared : null;
    }

    public override bool CanConvert(Type objectType) => (Nullable.GetUnderlyingType(objectType) ?? objectType).IsEnum;

    public override bool CanWrite => _writer is not null;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (_writer is not null) _writer.WriteJson(writer, value, serializer);
        else if (value is null) writer.WriteNull();
        else writer.WriteValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var underlying = Nullable.GetUnderlyingType(objectType);
        var type = underlying ?? objectType;
        switch (reader.TokenType)
        {
            case JsonToken.Null:
            case JsonToken.Undefined:
                if (underlying is not null) return null;
                return Damaged(reader, type, existingValue, "no value");
            case JsonToken.String:
                return TryName(type, reader.Value as string, out var named)
                    ? named
                    : Damaged(reader, type, existingValue, "a name that is none of its values");
            case JsonToken.Integer:
                return TryNumber(type, reader.Value, out var numbered)
                    ? numbered
                    : Damaged(reader, type, existingValue, "a number outside its values");
            default:
                // Consume the whole value, so the rest of the document still reads in step.
                reader.Skip();
                return Damaged(reader, type, existingValue, "a value of the wrong kind");
        }
    }

    /// <summary>A value name of <paramref name="type"/> in any letter case, or the text of one of its numbers.</summary>
    public static bool TryName(Type type, string? text, out object? value)
    {
        value = null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (text[0] is (>= '0' and <= '9') or '-' or '+')
            return long.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out long n)
                   && TryNumber(type, n, out value);
        // A list of names ("A, B") only names a value of a flag enumeration.
        if (text.Contains(',') && !IsFlags(type)) return false;
        if (!Enum.TryParse(type, text, ignoreCase: true, out var parsed) || parsed is null || !IsValue(type, parsed)) return false;
        value = parsed;
        return true;
    }

    /// <summary>A number (as the reader gives it) that is one of the values of <paramref name="type"/>.</summary>
    public static bool TryNumber(Type type, object? number, out object? value)
    {
        value = null;
        if (number is BigInteger) return false; // beyond 64 bits: no enumeration has such a value
        long n;
        try { n = Convert.ToInt64(number, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException) { return false; }
        if (!FitsUnderlying(type, n)) return false;
        var candidate = Enum.ToObject(type, n);
        if (!IsValue(type, candidate)) return false;
        value = candidate;
        return true;
    }

    private static bool IsFlags(Type type) => type.IsDefined(typeof(FlagsAttribute), false);

    private static bool IsValue(Type type, object value)
    {
        if (Enum.IsDefined(type, value)) return true;
        if (!IsFlags(type)) return false;
        ulong all = 0;
        foreach (var v in Enum.GetValues(type)) all |= Bits(v);
        return (Bits(value) & ~all) == 0;
    }

    private static ulong Bits(object value) => Type.GetTypeCode(Enum.GetUnderlyingType(value.GetType())) switch
    {
        TypeCode.Int64 => unchecked((ulong)Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)),
        TypeCode.UInt64 => Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture),
        _ => unchecked((ulong)Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)) & UnderlyingMask(value.GetType()),
    };

    private static ulong UnderlyingMask(Type type) => Type.GetTypeCode(Enum.GetUnderlyingType(type)) switch
    {
        TypeCode.SByte or TypeCode.Byte => 0xFF,
        TypeCode.Int16 or TypeCode.UInt16 => 0xFFFF,
        TypeCode.Int32 or TypeCode.UInt32 => 0xFFFF_FFFF,
        _ => ulong.MaxValue,
    };

    private static bool FitsUnderlying(Type type, long n) => Type.GetTypeCode(Enum.GetUnderlyingType(type)) switch
    {
        TypeCode.SByte => n is >= sbyte.MinValue and <= sbyte.MaxValue,
        TypeCode.Byte => n is >= byte.MinValue and <= byte.MaxValue,
        TypeCode.Int16 => n is >= short.MinValue and <= short.MaxValue,
        TypeCode.UInt16 => n is >= ushort.MinValue and <= ushort.MaxValue,
        TypeCode.Int32 => n is >= int.MinValue and <= int.MaxValue,
        TypeCode.UInt32 => n is >= uint.MinValue and <= uint.MaxValue,
        TypeCode.UInt64 => n >= 0,
        _ => true,
    };

    private static object Damaged(JsonReader reader, Type type, object? existingValue, string what)
    {
        var kept = existingValue is not null && existingValue.GetType() == type ? existingValue : Enum.ToObject(type, 0);
        // The stored text is never repeated: the member's place and the kind of damage are enough to find it.
        Kept(reader.Path, type, what, kept);
        return kept;
    }

    /// <summary>Warns that the <paramref name="type"/> value at <paramref name="path"/> holds <paramref name="what"/> and keeps <paramref name="kept"/>.</summary>
    internal static void Kept(string path, Type type, string what, object kept)
    {
        if (SaveRepairs.Current is { } repairs) repairs.Note(path, what, kept.ToString()!);
        else Engine.Debug.LogWarning($"Save: the {type.Name} at '{StoredText.Member(path)}' holds {what}; it keeps {kept}.");
    }
}
