using Corvex;
using System.Collections;
using System.Globalization;
using Corvex.Numerics;
using Engine;
using Newtonsoft.Json;

namespace Vortane.Game;

/// <summary>
/// One parameter of a block: its value kept as JSON text with the name of its type (the two saved members), and
/// what the builder needs to edit it (the widget, the key of its label, options, ranges), which the kind's
/// constructor sets and which is never saved. The value is read anew from its text at every read.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class BlockField
{
    /// <summary>The longest value text a field keeps (a pasted or loaded value beyond it reads as no value).</summary>
    public const int MaxValueText = 4096;

    /// <summary>The editor widget.</summary>
    [JsonIgnore] public BlockFieldType type;

    /// <summary>The saved type name of the value (<see cref="TypeMap"/>); none when no type is known.</summary>
    [JsonProperty] public string? valType;

    /// <summary>The value as JSON text; none for no value.</summary>
    [JsonProperty] public string? val;

    private string _keyName = "";

    /// <summary>The key of the field; its label is "BLOCK_FIELD_NAME_" and the key, translated.</summary>
    [JsonIgnore]
    public virtual string KeyName
    {
        get => _keyName;
        set => _keyName = value ?? "";
    }

    /// <summary>The fixed options of a dropdown.</summary>
    [JsonIgnore] public List<string> Options = new();

    /// <summary>Options worked out when the field's widget is built.</summary>
    [JsonIgnore] public Func<List<string>>? OptionProvider;

    /// <summary>Enumeration values offered, worked out when the widget is built.</summary>
    [JsonIgnore] public Func<IEnumerable<object>>? EnumProvider;

    /// <summary>Bounds of a slider or of an integer input.</summary>
    [JsonIgnore] public (float min, float max)? Range;

    /// <summary>Bounds of a big-number input.</summary>
    [JsonIgnore] public (BigDouble min, BigDouble max)? BigRange;

    /// <summary>The lowest enumeration value a dropdown offers.</summary>
    [JsonIgnore] public int StartRange;

    /// <summary>A change of this field rebuilds the widgets of every field of its block.</summary>
    [JsonIgnore] public bool RefreshFields;

    /// <summary>The keys of a multi-select dropdown's selection label and placeholder.</summary>
    [JsonIgnore] public string? KeyDrpSelect, KeyDrpPlaceholder;

    public BlockField() { }

    public BlockField(BlockFieldType type, object? value, string keyName, Type? valueType)
    {
        this.type = type;
        SetValue(value, valueType);
        KeyName = keyName;
    }

    public BlockField(BlockFieldType type, object? value, string keyName, List<string> options)
    {
        this.type = type;
        SetValue(value);
        KeyName = keyName;
        Options = options ?? new List<string>();
    }

    public BlockField(BlockFieldType type, object? value, string keyName, Func<List<string>> optionProvider)
    {
        this.type = type;
        SetValue(value);
        KeyName = keyName;
        OptionProvider = optionProvider;
    }

    public BlockField(BlockFieldType type, object? value, string keyName, Func<IEnumerable<object>> enumProvider)
    {
        this.type = type;
        SetValue(value);
        KeyName = keyName;
        EnumProvider = enumProvider;
    }

    /// <summary>The translated label of the field.</summary>
    public string Name => Localization.TranslateDefault("BLOCK_FIELD_NAME_" + KeyName);

    // ---- the value -------------------------------------------------------------------------------

    private static readonly JsonSerializerSettings ValueSettings = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        MaxDepth = 8,
        Culture = CultureInfo.InvariantCulture,
        FloatParseHandling = FloatParseHandling.Double,
        DateParseHandling = DateParseHandling.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
    };

    /// <summary>
    /// Stores <paramref name="value"/>: its type name (the declared <paramref name="valueType"/>, else the one the field
    /// names now, else the value's own; an optional type keeps its name for a number or for nothing) and its JSON text.
    /// </summary>
    public void SetValue(object? value, Type? valueType = null)
    {
        Type? t = value?.GetType();
        var declared = valueType ?? ResolveType(valType);
        if (declared is not null && Nullable.GetUnderlyingType(declared) is { } inner && (value is null || t == inner)) t = declared;
        valType = GetSerializedTypeName(t);
        val = value is null ? null : JsonConvert.SerializeObject(value, ValueSettings);
    }

    /// <summary>The type the saved name names, or none.</summary>
    [JsonIgnore] public Type? ValueType => ResolveType(valType);

    /// <summary>
    /// The value read from its text in the type its name names; none for no value, an unknown type name (logged), a
    /// text that does not read, or an enumeration value its type does not have.
    /// </summary>
    [JsonIgnore]
    public object? value
    {
        get
        {
            if (string.IsNullOrEmpty(valType) || val is null) return null;
            var t = ResolveType(valType);
            if (t is null)
            {
                Debug.LogWarning("Unknown Type: " + Truncate(valType));
                return null;
            }
            if (val.Length > MaxValueText) return null;
            if (t == typeof(BigDouble) || t == typeof(BigDouble?)) return ReadBig(val);
            try
            {
                var v = JsonConvert.DeserializeObject(val, t, ValueSettings);
                return Defined(v) ? v : null;
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException)
            {
                return null;
            }
        }
    }

    // A big number strictly: a JSON text that reads as a number, or a plain JSON number; anything else is no value.
    private static object? ReadBig(string text)
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double };
            if (!reader.Read()) return null;
            BigDouble b;
            switch (reader.TokenType)
            {
                case JsonToken.String:
                    if (!BigDouble.TryParse(reader.Value as string, out b)) return null;
                    break;
                case JsonToken.Integer:
                case JsonToken.Float:
                    b = Convert.ToDouble(reader.Value, CultureInfo.InvariantCulture);
                    break;
                default:
                    return null;
            }
            return reader.Read() ? null : b;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or OverflowException)
        {
            return null;
        }
    }

    private static string Truncate(string s) => s.Length > 80 ? s[..80] + "…" : s;

    /// <summary>Every enumeration value inside (the value itself or a list's items) is one its type has.</summary>
    private static bool Defined(object? v)
    {
        if (v is null) return true;
        if (v is Enum e) return Enum.IsDefined(e.GetType(), e);
        if (v is IList list)
            foreach (var item in list)
                if (item is Enum ie && !Enum.IsDefined(ie.GetType(), ie)) return false;
        return true;
    }

    /// <summary>The value as <typeparamref name="T"/>; it must be present and of that type (callers use it where their kind fixes the type).</summary>
    public T GetValueAs<T>()
    {
        if (TryGetValueAs<T>(out var result)) return result;
        throw new InvalidCastException($"The field {KeyName} holds no {typeof(T).Name}.");
    }

    /// <summary>True and the value when it is present and of type <typeparamref name="T"/>; otherwise false and the default.</summary>
    public bool TryGetValueAs<T>(out T result)
    {
        var v = value;
        if (v is T t)
        {
            result = t;
            return true;
        }
        result = default!;
        return false;
    }

    // ---- type names -------------------------------------------------------------------------------

    /// <summary>The saved type names a field may hold, and their types (lists of these are "List&lt;Name&gt;").</summary>
    public static readonly IReadOnlyDictionary<string, Type> TypeMap = new Dictionary<string, Type>(StringComparer.Ordinal)
    {
        ["Int32"] = typeof(int),
        ["String"] = typeof(string),
        ["Boolean"] = typeof(bool),
        ["Single"] = typeof(float),
        ["Double"] = typeof(double),
        ["Decimal"] = typeof(decimal),
        ["BigDouble"] = typeof(BigDouble),
        ["Nullable<BigDouble>"] = typeof(BigDouble?),
        ["DateTime"] = typeof(DateTime),
        ["BlockMessageType"] = typeof(BlockMessageType),
        ["BlockMenuType"] = typeof(BlockMenuType),
        ["BlockSoundType"] = typeof(BlockSoundType),
        ["EtrDilTreeAxis"] = typeof(EtrDilTreeAxis),
        ["VortaneSkin"] = typeof(VortaneSkin),
        ["AstroElementType"] = typeof(AstroElementType),
        ["TarotSuitType"] = typeof(TarotSuitType),
        ["SpecialMineralType"] = typeof(SpecialMineralType),
        ["SparkType"] = typeof(SparkType),
        ["SparkRarityType"] = typeof(SparkRarityType),
        ["PlagueStageType"] = typeof(PlagueStageType),
    };

    private static readonly Dictionary<string, Type> Lists = new(StringComparer.Ordinal);

    /// <summary>The type a saved name names: a name of <see cref="TypeMap"/>, or "List&lt;&gt;" of one; none otherwise.</summary>
    public static Type? ResolveType(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 64) return null;
        if (TypeMap.TryGetValue(name, out var t)) return t;
        if (name.StartsWith("List<", StringComparison.Ordinal) && name.EndsWith('>'))
        {
            var inner = name[5..^1];
            if (!TypeMap.TryGetValue(inner, out var item)) return null;
            lock (Lists)
            {
                if (!Lists.TryGetValue(inner, out var list)) Lists[inner] = list = typeof(List<>).MakeGenericType(item);
                return list;
            }
        }
        return null;
    }

    /// <summary>The saved name of a type: its simple name; "Base&lt;Args&gt;" for a generic type; "Element[]" for an array.</summary>
    public static string? GetSerializedTypeName(Type? type)
    {
        if (type is null) return null;
        if (type.IsArray) return GetSerializedTypeName(type.GetElementType()) + "[]";
        if (type.IsGenericType)
        {
            var name = type.Name;
            int tick = name.IndexOf('`');
            if (tick >= 0) name = name[..tick];
            return name + "<" + string.Join(", ", type.GetGenericArguments().Select(GetSerializedTypeName)) + ">";
        }
        return type.Name;
    }
}

/// <summary>
/// One condition row: a threshold (a big number) with the quantity it is compared with, the comparison and the
/// operator that joins it to the rows before it.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class Condition : BlockField
{
    [JsonProperty] public BlockConditionType condition;
    [JsonProperty] public BlockOperatorType op;
    [JsonProperty] public BlockEqualityType eq;

    public Condition() { }

    public Condition(BlockFieldType type, object? value, BlockConditionType condition) : base(type, value, MacroExtension.Upper(condition), (Type?)null)
    {
        this.condition = condition;
    }

    /// <summary>The quantity's name in upper case ("SCORE"); set is ignored.</summary>
    [JsonIgnore]
    public override string KeyName
    {
        get => MacroExtension.Upper(condition);
        set { }
    }

    /// <summary>Makes this row the first of its block: its operator takes no part, so it becomes AND.</summary>
    public void SetFirst() => op = BlockOperatorType.AND;

    /// <summary>The threshold, when it reads as a big number.</summary>
    public bool TryThreshold(out BigDouble threshold)
    {
        var v = value;
        if (v is BigDouble b)
        {
            threshold = b;
            return true;
        }
        threshold = BigDouble.Zero;
        return false;
    }
}
