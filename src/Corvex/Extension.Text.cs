using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.RegularExpressions;
using Engine;
using Newtonsoft.Json;

namespace Corvex;

public static partial class Extension
{
    private static readonly Regex EmailPattern = new(@"^[a-zA-Z0-9_.+-]+@[a-zA-Z0-9-]+\.[a-zA-Z0-9-.]+\z", RegexOptions.CultureInvariant);
    private static readonly Regex NamePattern = new("^[a-zA-Z0-9àáâäãåąčćęèéêëėįìíîïłńòóôöõøùúûüųūÿýżźñçčšžÀÁÂÄÃÅĄĆČĖĘÈÉÊËÌÍÎÏĮŁŃÒÓÔÖÕØÙÚÛÜŲŪŸÝŻŹÑßÇŒÆČŠŽ∂ð -]{2,30}\\z", RegexOptions.CultureInvariant);
    private const string RandomAlphabet = "ABCDEFGHIJKLMNPQRSTUVWXYZabcdefghijklmnpqrstuvwxyz123456789";

    /// <summary>
    /// Shared JSON settings: null values are not written, members the target lacks are ignored, and on
    /// reading, member objects and lists are created anew instead of filled in place.
    /// </summary>
    public static JsonSerializerSettings JsonDefaultSerializer { get; } = new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    };

    // ----- text -----

    public static bool IsNullOrEmpty(this string? text) => string.IsNullOrEmpty(text);

    /// <summary>The first character upper-cased, the rest unchanged; null for a null or empty text.</summary>
    public static string? FirstCharToUpper(this string? input)
        => string.IsNullOrEmpty(input) ? null : char.ToUpper(input[0], CultureInfo.CurrentCulture) + input[1..];

    /// <summary>The text without any white space; null for a null or empty text.</summary>
    public static string? RemoveSpace(this string? str)
    {
        if (string.IsNullOrEmpty(str)) return null;
        var sb = new StringBuilder(str.Length);
        foreach (var c in str) if (!char.IsWhiteSpace(c)) sb.Append(c);
        return sb.ToString();
    }

    /// <summary>Decimal digits grouped by three with "." from the right: 1234567 gives "1.234.567", −1234 gives "-1.234".</summary>
    public static string FormatToCurrency(this long value)
    {
        var digits = value < 0 ? ((ulong)(-(value + 1)) + 1UL).ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);
        var sb = new StringBuilder(digits.Length + digits.Length / 3 + 1);
        if (value < 0) sb.Append('-');
        for (int i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0) sb.Append('.');
            sb.Append(digits[i]);
        }
        return sb.ToString();
    }

    public static string FormatToCurrency(this int value) => FormatToCurrency((long)value);
    public static string ToCurrency(this long value) => FormatToCurrency(value);
    public static string ToCurrency(this int value) => FormatToCurrency((long)value);

    /// <summary>"{hours:00}h {minutes:00}m" of a number of seconds: 3725 gives "01h 02m".</summary>
    public static string FormatSecondsToHM(this long seconds)
        => string.Format(CultureInfo.InvariantCulture, "{0:00}h {1:00}m", seconds / 3600, seconds % 3600 / 60);

    public static string FormatSecondsToHM(this int seconds) => FormatSecondsToHM((long)seconds);

    /// <summary>A plausible e-mail address: the whole text must match (a trailing line feed does not pass).</summary>
    public static bool ValidEmail(string? email) => email is not null && EmailPattern.IsMatch(email);

    /// <summary>2 to 30 letters (accented ones included), digits, blanks or hyphens, and nothing else.</summary>
    public static bool ValidName(string? name) => name is not null && NamePattern.IsMatch(name);

    /// <summary>Whether <paramref name="str"/> contains at least one of the texts (case-sensitive).</summary>
    public static bool Contains(this string str, params string[] texts)
    {
        foreach (var t in texts) if (str.Contains(t, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Start of occurrence number <paramref name="nth"/> (0 = first) of <paramref name="value"/>, overlaps counted; −1 when there are fewer.</summary>
    public static int IndexOfNth(this string str, string value, int nth = 0)
    {
        if (nth < 0) throw new ArgumentException("Can not find a negative index of substring in string. Must start with 0");
        int index = str.IndexOf(value, StringComparison.Ordinal);
        for (int i = 0; i < nth && index != -1; i++)
            index = str.IndexOf(value, index + 1, StringComparison.Ordinal);
        return index;
    }

    /// <summary>A random text over 59 letters and digits (no O, o or 0).</summary>
    public static string RandomString(int length)
    {
        if (length <= 0) return "";
        var chars = new char[length];
        for (int i = 0; i < length; i++) chars[i] = RandomAlphabet[Random.Shared.Next(RandomAlphabet.Length)];
        return new string(chars);
    }

    /// <summary>
    /// Whether <paramref name="word"/> contains an entry of the forbidden-word list (one entry a line,
    /// trimmed, in any case). The word is lower-cased, every run of one repeated character is reduced to
    /// a single one, and then everything but letters and digits is dropped: "BAAAD" and "b.a.d" hit
    /// "bad", "b-a-a-d" (no run to reduce, so "baad") does not. An entry matches as written or with its
    /// own runs reduced, so the entry "good" hits "good" (reduced to "god") as well as "go-od".
    /// </summary>
    public static bool IsWordForbidden(TextAsset? resource, string word)
    {
        if (resource is null) return false;
        var candidate = ReduceWord(word);
        if (candidate.Length == 0) return false;
        foreach (var line in resource.Text.Split(new[] { '\n', '\r' }, StringSplitOptions.RemoveEmptyEntries))
        {
            var entry = line.Trim().ToLowerInvariant();
            if (entry.Length == 0) continue;
            if (candidate.Contains(entry, StringComparison.Ordinal)) return true;
            var reduced = ReduceRuns(entry);
            if (reduced != entry && candidate.Contains(reduced, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>The same test with the list loaded from the resources at <paramref name="path"/>.</summary>
    public static bool IsWordForbidden(string path, string word)
    {
        var asset = Resources.Load<TextAsset>(path);
        if (asset is null)
        {
            Debug.LogError("Text path not founded");
            return false;
        }
        return IsWordForbidden(asset, word);
    }

    /// <summary>Lower case, runs of one character reduced to one, then letters and digits only.</summary>
    internal static string ReduceWord(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(text.Length);
        foreach (var c in ReduceRuns(text.ToLowerInvariant()))
        {
            if (char.IsLetterOrDigit(c)) sb.Append(c);
        }
        return sb.ToString();
    }

    // "heeello" → "helo".
    private static string ReduceRuns(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (sb.Length > 0 && sb[^1] == c) continue;
            sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>"file:line" of the code that calls it.</summary>
    public static string GetCallSiteId([CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
        => string.Format(CultureInfo.InvariantCulture, "{0}:{1}", string.IsNullOrEmpty(file) ? "unknown" : file, line);

    /// <summary>The colour of an HTML colour text ("#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a name); opaque black otherwise.</summary>
    public static Color ColorFromHex(string? hexColor) => Color.TryParseHtml(hexColor, out var c) ? c : new Color(0f, 0f, 0f, 1f);

    // ----- time -----

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Whole seconds (floored) from the Unix epoch; a date not marked UTC counts as local time.</summary>
    public static double ToTimestampSeconds(this DateTime date) => Math.Floor((date.ToUniversalTime() - Epoch).TotalSeconds);

    /// <summary>Whole milliseconds (floored) from the Unix epoch.</summary>
    public static double ToTimestampMiliseconds(this DateTime date) => Math.Floor((date.ToUniversalTime() - Epoch).TotalMilliseconds);

    public static DateTime TimestampSecondsToDateTime(long seconds) => Epoch.AddSeconds(seconds).ToLocalTime();
    public static DateTime TimestampMilisecondsToDateTime(long milliseconds) => Epoch.AddMilliseconds(milliseconds).ToLocalTime();

    /// <summary>The first <paramref name="day"/> on or after <paramref name="start"/>.</summary>
    public static DateTime GetNextWeekday(this DateTime start, DayOfWeek day)
        => start.AddDays(((int)day - (int)start.DayOfWeek + 7) % 7);

    // ----- click debounce -----

    /// <summary>The frame of the last click <see cref="SafeClick"/> let through.</summary>
    public static int LastClickFrame { get; private set; }

    // A new frame loop starts its frame count again; its frames are new frames.
    private static EngineLoop? _lastClickLoop;

    /// <summary>True for the first read in a frame, false for every further read in the same frame.</summary>
    public static bool SafeClick
    {
        get
        {
            int frame = Time.FrameCount;
            var loop = EngineLoop.Current;
            if (frame == LastClickFrame && ReferenceEquals(loop, _lastClickLoop)) return false;
            LastClickFrame = frame;
            _lastClickLoop = loop;
            return true;
        }
    }
}
