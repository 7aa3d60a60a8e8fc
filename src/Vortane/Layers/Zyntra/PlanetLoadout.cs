using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Corvex;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vortane.Game;

/// <summary>A named plan of which sign each planet should carry and which stats matter most there.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class PlanetLoadoutSlot
{
    /// <summary>The longest name a loadout keeps (the rename dialog and a pasted loadout take 2 to 30 characters).</summary>
    public const int MaxNameLength = VTExtensions.NameMaxLength;

    /// <summary>The longest priority list: the scoring weighs the first four places, and a sign has four stats.</summary>
    public const int MaxStats = 4;

    [JsonProperty] public string name = "";
    [JsonProperty] public bool folded;
    [JsonProperty] public Dictionary<AstroPlanetType, PlanetLoadoutSlotElement> planets = new();

    /// <summary>A new loadout for slot <paramref name="index"/>: the placeholder name and every planet wanting nothing.</summary>
    public static PlanetLoadoutSlot Create(int index)
    {
        var slot = new PlanetLoadoutSlot
        {
            name = Localization.TranslateDefault("UNI_PLANET_LOADOUT_PLACEHOLDER_NAME", index + 1),
        };
        foreach (var p in Enum.GetValues<AstroPlanetType>()) slot.planets[p] = new PlanetLoadoutSlotElement();
        return slot;
    }

    /// <summary>The entry of a planet, or none when the loadout lacks it.</summary>
    public PlanetLoadoutSlotElement? Element(AstroPlanetType planet)
        => planets is not null && planets.TryGetValue(planet, out var e) ? e : null;

    /// <summary>The entry of a planet, made (wanting nothing) when the loadout lacks it.</summary>
    public PlanetLoadoutSlotElement EnsureElement(AstroPlanetType planet)
    {
        planets ??= new Dictionary<AstroPlanetType, PlanetLoadoutSlotElement>();
        if (!planets.TryGetValue(planet, out var e) || e is null) planets[planet] = e = new PlanetLoadoutSlotElement();
        return e;
    }

    /// <summary>A copy with its own entries.</summary>
    public PlanetLoadoutSlot Clone()
    {
        var copy = new PlanetLoadoutSlot { name = name, folded = folded };
        if (planets is not null)
            foreach (var (p, e) in planets)
                if (e is not null) copy.planets[p] = new PlanetLoadoutSlotElement { sign = e.sign, stats = new List<ZodiacStats>(e.stats ?? new()) };
        return copy;
    }
}

/// <summary>One planet of a loadout: the wanted sign (Undefined: no zodiac) and the stat priorities, most important first.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class PlanetLoadoutSlotElement
{
    [JsonProperty] public AstroSignType sign = AstroSignType.Undefined;
    [JsonProperty] public List<ZodiacStats> stats = new();

    /// <summary>
    /// Sets the stat at priority <paramref name="position"/>: <see cref="ZodiacStats.Undefined"/> cuts the list to
    /// its first <paramref name="position"/> entries; another stat replaces the entry there or is appended, and
    /// when exactly one stat of the sign is then missing it is appended too. Nothing without a sign or for a
    /// position past the end of the list.
    /// </summary>
    public void SetStat(int position, ZodiacStats stat)
    {
        stats ??= new List<ZodiacStats>();
        if (sign == AstroSignType.Undefined || position < 0 || position > stats.Count) return;
        if (stat == ZodiacStats.Undefined)
        {
            if (position < stats.Count) stats.RemoveRange(position, stats.Count - position);
            return;
        }
        var available = ZyntraZodiac.GetAvailableStats(sign);
        if (!Contains(available, stat)) return;
        if (position < stats.Count)
        {
            int other = stats.IndexOf(stat);
            if (other >= 0 && other != position) return;
            stats[position] = stat;
        }
        else if (!stats.Contains(stat)) stats.Add(stat);
        ZodiacStats missing = ZodiacStats.Undefined;
        int count = 0;
        foreach (var s in available)
            if (!stats.Contains(s)) { missing = s; count++; }
        if (count == 1) stats.Add(missing);
    }

    /// <summary>The stats the menu of position <paramref name="position"/> offers after Undefined: the sign's stats not chosen yet.</summary>
    public List<ZodiacStats> OfferedStats()
    {
        var offered = new List<ZodiacStats>(4);
        if (sign == AstroSignType.Undefined) return offered;
        foreach (var s in ZyntraZodiac.GetAvailableStats(sign))
            if (stats is null || !stats.Contains(s)) offered.Add(s);
        return offered;
    }

    /// <summary>Position <paramref name="position"/> can be edited: a sign is chosen and the list reaches it (the first empty place too).</summary>
    public bool PositionActive(int position) => sign != AstroSignType.Undefined && position >= 0 && position <= (stats?.Count ?? 0);

    /// <summary>Sets the wanted sign; the priority list starts empty again.</summary>
    public void SetSign(AstroSignType value)
    {
        sign = value;
        stats = new List<ZodiacStats>();
    }

    private static bool Contains(IReadOnlyList<ZodiacStats> list, ZodiacStats s)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == s) return true;
        return false;
    }
}

/// <summary>Why a loadout text was refused.</summary>
public enum PlanetLoadoutTextError
{
    None = 0,
    /// <summary>Nothing, or only spaces.</summary>
    Empty,
    /// <summary>Longer than <see cref="PlanetLoadoutText.MaxLength"/> characters.</summary>
    TooLong,
    /// <summary>Not Base64 text.</summary>
    NotBase64,
    /// <summary>Enciphered under another key, or damaged.</summary>
    Undecipherable,
    /// <summary>Deciphered, but not JSON.</summary>
    NotJson,
    /// <summary>JSON, but not a loadout (a member of the wrong kind, no object).</summary>
    NotALoadout,
    /// <summary>A JSON type or reference tag ("$type", "$ref", ...).</summary>
    TypeTag,
    /// <summary>No name, or one the rename dialog refuses too: shorter than 2 or longer than 30 characters, with control characters or a forbidden word.</summary>
    BadName,
    /// <summary>A planet that does not exist.</summary>
    UnknownPlanet,
    /// <summary>The same planet twice.</summary>
    RepeatedPlanet,
    /// <summary>A sign that does not exist or cannot be chosen.</summary>
    UnknownSign,
    /// <summary>A stat that does not exist.</summary>
    UnknownStat,
    /// <summary>A stat the planet's sign does not have.</summary>
    StatNotForSign,
    /// <summary>The same stat twice in one list.</summary>
    RepeatedStat,
    /// <summary>Stats for a planet that wants no sign.</summary>
    StatsWithoutSign,
}

/// <summary>The outcome of reading a loadout text: the loadout on success, else what is wrong.</summary>
public readonly struct PlanetLoadoutReadResult
{
    /// <summary>The loadout read (none when the text was refused).</summary>
    public readonly PlanetLoadoutSlot? Loadout;
    public readonly PlanetLoadoutTextError Error;

    /// <summary>The part of the text the error is about (shortened; shown as plain text).</summary>
    public readonly string Detail;

    public PlanetLoadoutReadResult(PlanetLoadoutSlot? loadout, PlanetLoadoutTextError error, string detail)
    {
        Loadout = loadout;
        Error = error;
        Detail = detail;
    }

    public bool Ok => Error == PlanetLoadoutTextError.None && Loadout is not null;

    /// <summary>The key of the message that says what is wrong ("" on success).</summary>
    public string MessageKey => Ok ? "" : "UNI_PLANET_LOADOUT_TEXT_ERR_" + Error.ToString().ToUpperInvariant();

    /// <summary>The translated reason with the detail as it was written (no markup is ever made of it: labels escape it).</summary>
    public string PlainMessage => Ok ? "" : Localization.TranslateDefault(MessageKey, Detail, PlanetLoadoutText.MaxLength, PlanetLoadoutSlot.MaxNameLength, VTExtensions.NameMinLength);

    /// <summary>The translated reason for a rich-text label, the detail escaped.</summary>
    public string Message => Ok ? "" : Localization.TranslateDefault(MessageKey, Corvex.UI.UiText.Escape(Detail), PlanetLoadoutText.MaxLength, PlanetLoadoutSlot.MaxNameLength, VTExtensions.NameMinLength);
}

/// <summary>
/// The clipboard text of a planet loadout: the loadout's JSON (its name, fold state and planets, enumeration
/// values by name) enciphered under the build's export key (<see cref="Const.EncryptionKeyExport"/>), as
/// Base64 of a random 16-byte vector, the AES-CBC ciphertext and an HMAC-SHA256 tag of both. Every player of
/// a build shares the export key (a setting shipped with the build), so texts move between players; the tag
/// makes any damage or change to a text refused. A pasted text is untrusted: its length is
/// bounded before anything is read, the JSON is read by hand (no type tags, no object creation driven by
/// the text), every name and value is checked, and a refused text changes nothing and says why.
/// </summary>
public static class PlanetLoadoutText
{
    /// <summary>The longest text read: a full loadout with a long name is about 2,600 characters.</summary>
    public const int MaxLength = 8192;

    /// <summary>Deepest JSON nesting read (a loadout is four levels deep).</summary>
    private const int MaxDepth = 6;

    /// <summary>Most characters of the text repeated in a message.</summary>
    private const int DetailLength = 24;

    private static readonly Dictionary<string, AstroPlanetType> PlanetNames = Names<AstroPlanetType>(_ => true);

    private static readonly Dictionary<string, AstroSignType> SignNames =
        Names<AstroSignType>(s => s == AstroSignType.Undefined || ZyntraZodiac.IsSign(s));

    private static readonly Dictionary<string, ZodiacStats> StatNames = Names<ZodiacStats>(s => s != ZodiacStats.Undefined);

    private static Dictionary<string, T> Names<T>(Func<T, bool> allowed) where T : struct, Enum
    {
        var d = new Dictionary<string, T>(StringComparer.OrdinalIgnoreCase);
        foreach (var v in Enum.GetValues<T>())
            if (allowed(v)) d[v.ToString()] = v;
        return d;
    }

    // ---- writing --------------------------------------------------------------------------------------

    /// <summary>The loadout's JSON: compact, members in the order name, folded, planets; enumeration values by name.</summary>
    public static string ToJson(PlanetLoadoutSlot slot)
    {
        var sb = new StringBuilder(512);
        using (var w = new JsonTextWriter(new StringWriter(sb, CultureInfo.InvariantCulture)) { Formatting = Formatting.None })
        {
            w.WriteStartObject();
            w.WritePropertyName("name");
            w.WriteValue(slot.name ?? "");
            w.WritePropertyName("folded");
            w.WriteValue(slot.folded);
            w.WritePropertyName("planets");
            w.WriteStartObject();
            if (slot.planets is not null)
                foreach (var (planet, e) in slot.planets)
                {
                    if (e is null) continue;
                    w.WritePropertyName(planet.ToString());
                    w.WriteStartObject();
                    w.WritePropertyName("sign");
                    w.WriteValue(e.sign.ToString());
                    w.WritePropertyName("stats");
                    w.WriteStartArray();
                    if (e.stats is not null)
                        foreach (var s in e.stats) w.WriteValue(s.ToString());
                    w.WriteEndArray();
                    w.WriteEndObject();
                }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return sb.ToString();
    }

    /// <summary>The clipboard text of a loadout under the build's export key.</summary>
    public static string Write(PlanetLoadoutSlot slot) => Write(slot, Const.EncryptionKeyExport);

    /// <summary>
    /// The clipboard text of a loadout under <paramref name="key"/>: Base64 of the 16-byte vector, the AES-CBC
    /// ciphertext of the JSON and, after them, the HMAC-SHA256 tag of both (encrypt-then-MAC), so a text
    /// that was damaged or altered on its way is refused instead of being read as another loadout. The reader
    /// also takes the untagged form (Base64 of the vector and the AES-256-CBC ciphertext alone).
    /// </summary>
    public static string Write(PlanetLoadoutSlot slot, string key) => Seal(ToJson(slot), key);

    /// <summary>Enciphers and tags a text as the loadout texts are (the reader still checks every byte of what it holds).</summary>
    internal static string Seal(string json, string key)
    {
        byte[] sealedData = Convert.FromBase64String(Extension.EncryptString(key, json));
        byte[] tag = Tag(key, sealedData);
        var all = new byte[sealedData.Length + tag.Length];
        sealedData.CopyTo(all, 0);
        tag.CopyTo(all, sealedData.Length);
        return Convert.ToBase64String(all);
    }

    /// <summary>Bytes of the vector, of one cipher block at least, and of the tag.</summary>
    private const int IvLength = 16, BlockLength = 16, TagLength = 32;

    /// <summary>The tag of the enciphered bytes, under a key of its own made from the export key (HKDF-SHA256).</summary>
    private static byte[] Tag(string key, ReadOnlySpan<byte> sealedData)
    {
        byte[] macKey = HKDF.DeriveKey(HashAlgorithmName.SHA256, Encoding.UTF8.GetBytes(key), 32, info: TagInfo);
        return HMACSHA256.HashData(macKey, sealedData);
    }

    private static readonly byte[] TagInfo = Encoding.ASCII.GetBytes("Vortane planet loadout text tag");

    // ---- reading --------------------------------------------------------------------------------------

    /// <summary>Reads a clipboard text under the build's export key.</summary>
    public static PlanetLoadoutReadResult Read(string? text) => Read(text, Const.EncryptionKeyExport);

    /// <summary>Reads a clipboard text under <paramref name="key"/>; never throws, and hands out a new loadout only on success.</summary>
    public static PlanetLoadoutReadResult Read(string? text, string key)
    {
        if (text is null || string.IsNullOrWhiteSpace(text)) return Fail(PlanetLoadoutTextError.Empty, "");
        if (text.Length > MaxLength) return Fail(PlanetLoadoutTextError.TooLong, text.Length.ToString(CultureInfo.InvariantCulture));
        string trimmed = text.Trim();
        string json;
        try
        {
            byte[] all = Convert.FromBase64String(trimmed);
            int sealedLength = all.Length - TagLength;
            if (sealedLength >= IvLength + BlockLength && (sealedLength - IvLength) % BlockLength == 0
                && CryptographicOperations.FixedTimeEquals(Tag(key, all.AsSpan(0, sealedLength)), all.AsSpan(sealedLength)))
                json = Extension.DecryptString(key, Convert.ToBase64String(all, 0, sealedLength));
            // The untagged form (the vector and the ciphertext alone, as other copies of the game write it) is read
            // too: it carries no tag, so what it holds is only what the checks of the JSON let through.
            else if (all.Length >= IvLength + BlockLength && (all.Length - IvLength) % BlockLength == 0)
            {
                // Without a tag, bytes that decipher to no JSON (another key, a damaged tagged text) are undecipherable.
                var untagged = FromJson(Extension.DecryptString(key, trimmed));
                return untagged.Error is PlanetLoadoutTextError.NotJson or PlanetLoadoutTextError.NotALoadout
                    ? Fail(PlanetLoadoutTextError.Undecipherable, "") : untagged;
            }
            else return Fail(PlanetLoadoutTextError.Undecipherable, "");
        }
        catch (FormatException)
        {
            return Fail(PlanetLoadoutTextError.NotBase64, trimmed);
        }
        catch (CryptographicException)
        {
            return Fail(PlanetLoadoutTextError.Undecipherable, "");
        }
        catch (Exception e) when (e is ArgumentException or IOException or DecoderFallbackException)
        {
            return Fail(PlanetLoadoutTextError.Undecipherable, "");
        }
        return FromJson(json);
    }

    /// <summary>Reads a loadout's JSON (the deciphered text); never throws.</summary>
    public static PlanetLoadoutReadResult FromJson(string? json)
    {
        if (json is null || string.IsNullOrWhiteSpace(json)) return Fail(PlanetLoadoutTextError.NotJson, "");
        if (json.Length > MaxLength) return Fail(PlanetLoadoutTextError.TooLong, json.Length.ToString(CultureInfo.InvariantCulture));
        JToken root;
        try
        {
            using var reader = new JsonTextReader(new StringReader(json))
            {
                MaxDepth = MaxDepth,
                DateParseHandling = DateParseHandling.None,
                FloatParseHandling = FloatParseHandling.Double,
            };
            var settings = new JsonLoadSettings
            {
                DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error,
                CommentHandling = CommentHandling.Ignore,
                LineInfoHandling = LineInfoHandling.Ignore,
            };
            root = JToken.ReadFrom(reader, settings);
            if (reader.Read()) return Fail(PlanetLoadoutTextError.NotJson, "");
        }
        catch (JsonReaderException e) when (e.Message.Contains("Property with the name", StringComparison.Ordinal))
        {
            // The same member twice: a planet named twice, or any other member.
            string path = e.Path ?? "";
            return path.StartsWith("planets.", StringComparison.Ordinal) && path.IndexOf('.', 8) < 0
                ? Fail(PlanetLoadoutTextError.RepeatedPlanet, path[8..])
                : Fail(PlanetLoadoutTextError.NotALoadout, path);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or OverflowException)
        {
            return Fail(PlanetLoadoutTextError.NotJson, "");
        }

        if (root is not JObject obj) return Fail(PlanetLoadoutTextError.NotALoadout, "");
        var slot = new PlanetLoadoutSlot();
        bool named = false;
        foreach (var member in obj.Properties())
        {
            string m = member.Name;
            if (m.StartsWith('$')) return Fail(PlanetLoadoutTextError.TypeTag, m);
            switch (m)
            {
                case "name":
                    if (member.Value.Type != JTokenType.String) return Fail(PlanetLoadoutTextError.BadName, "");
                    string name = (string)member.Value!;
                    if (NameError(name)) return Fail(PlanetLoadoutTextError.BadName, name);
                    slot.name = name;
                    named = true;
                    break;
                case "folded":
                    if (member.Value.Type == JTokenType.Null) break;
                    if (member.Value.Type != JTokenType.Boolean) return Fail(PlanetLoadoutTextError.NotALoadout, "folded");
                    slot.folded = (bool)member.Value;
                    break;
                case "planets":
                    if (member.Value.Type == JTokenType.Null) break;
                    if (member.Value is not JObject planets) return Fail(PlanetLoadoutTextError.NotALoadout, "planets");
                    var error = ReadPlanets(planets, slot);
                    if (error.error != PlanetLoadoutTextError.None) return Fail(error.error, error.detail);
                    break;
                default:
                    // Members a loadout lacks are skipped, as the saves do.
                    break;
            }
        }
        if (!named) return Fail(PlanetLoadoutTextError.BadName, "");
        return new PlanetLoadoutReadResult(slot, PlanetLoadoutTextError.None, "");
    }

    private static (PlanetLoadoutTextError error, string detail) ReadPlanets(JObject planets, PlanetLoadoutSlot slot)
    {
        foreach (var member in planets.Properties())
        {
            string key = member.Name;
            if (key.StartsWith('$')) return (PlanetLoadoutTextError.TypeTag, key);
            if (!TryEnum(key, PlanetNames, out AstroPlanetType planet)) return (PlanetLoadoutTextError.UnknownPlanet, key);
            if (slot.planets.ContainsKey(planet)) return (PlanetLoadoutTextError.RepeatedPlanet, planet.ToString());
            if (member.Value is not JObject entry) return (PlanetLoadoutTextError.NotALoadout, key);
            var element = new PlanetLoadoutSlotElement();
            foreach (var field in entry.Properties())
            {
                if (field.Name.StartsWith('$')) return (PlanetLoadoutTextError.TypeTag, field.Name);
                switch (field.Name)
                {
                    case "sign":
                        if (!TryValue(field.Value, SignNames, out AstroSignType sign)) return (PlanetLoadoutTextError.UnknownSign, Show(field.Value));
                        element.sign = sign;
                        break;
                    case "stats":
                        if (field.Value.Type == JTokenType.Null) break;
                        if (field.Value is not JArray list) return (PlanetLoadoutTextError.NotALoadout, key);
                        foreach (var item in list)
                        {
                            if (!TryValue(item, StatNames, out ZodiacStats stat)) return (PlanetLoadoutTextError.UnknownStat, Show(item));
                            if (element.stats.Contains(stat)) return (PlanetLoadoutTextError.RepeatedStat, stat.ToString());
                            element.stats.Add(stat);
                        }
                        break;
                }
            }
            if (element.sign == AstroSignType.Undefined)
            {
                if (element.stats.Count > 0) return (PlanetLoadoutTextError.StatsWithoutSign, key);
            }
            else
            {
                var available = ZyntraZodiac.GetAvailableStats(element.sign);
                foreach (var s in element.stats)
                {
                    bool found = false;
                    for (int i = 0; i < available.Count && !found; i++) found = available[i] == s;
                    if (!found) return (PlanetLoadoutTextError.StatNotForSign, s.ToString());
                }
            }
            slot.planets[planet] = element;
        }
        return (PlanetLoadoutTextError.None, "");
    }

    /// <summary>A name is refused when it is empty, only spaces, longer than the limit or holds control characters.</summary>
    /// <summary>A pasted name follows the rename dialog's rule (<see cref="VTExtensions.NameError"/>).</summary>
    private static bool NameError(string name) => VTExtensions.NameError(name).Length != 0;

    /// <summary>An enumeration value by its name (any case) or its number, among the allowed values only.</summary>
    private static bool TryValue<T>(JToken token, Dictionary<string, T> names, out T value) where T : struct, Enum
    {
        value = default;
        if (token.Type == JTokenType.String) return TryEnum((string)token!, names, out value);
        if (token.Type == JTokenType.Integer)
        {
            long n;
            try { n = (long)token; }
            catch (OverflowException) { return false; }
            foreach (var v in names.Values)
                if (Convert.ToInt64(v, CultureInfo.InvariantCulture) == n) { value = v; return true; }
        }
        return false;
    }

    private static bool TryEnum<T>(string text, Dictionary<string, T> names, out T value) where T : struct, Enum
    {
        if (names.TryGetValue(text, out value)) return true;
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long n))
            foreach (var v in names.Values)
                if (Convert.ToInt64(v, CultureInfo.InvariantCulture) == n) { value = v; return true; }
        value = default;
        return false;
    }

    private static string Show(JToken token) => token.Type switch
    {
        JTokenType.String => (string)token!,
        JTokenType.Integer or JTokenType.Float or JTokenType.Boolean => token.ToString(Formatting.None),
        _ => token.Type.ToString().ToLowerInvariant(),
    };

    private static PlanetLoadoutReadResult Fail(PlanetLoadoutTextError error, string detail) => new(null, error, Shorten(detail));

    /// <summary>At most a few characters of the text, control characters shown as spaces.</summary>
    private static string Shorten(string s)
    {
        var sb = new StringBuilder(Math.Min(s.Length, DetailLength + 1));
        for (int i = 0; i < s.Length && sb.Length < DetailLength; i++)
            sb.Append(char.IsControl(s[i]) || char.IsSurrogate(s[i]) ? ' ' : s[i]);
        if (s.Length > DetailLength) sb.Append('…');
        return sb.ToString();
    }
}
