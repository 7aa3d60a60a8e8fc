using System.Globalization;
using System.Text;

namespace Corvex;

/// <summary>
/// Reverses a text for a right-to-left locale on a left-to-right text renderer. The reversal goes by
/// whole characters as the reader sees them (surrogate pairs and combining marks stay together), keeps
/// rich-text tags and format placeholders such as {0} or {1:0.0} whole, and keeps tag pairs balanced:
/// "&lt;b&gt;ab&lt;/b&gt;c" becomes "c&lt;b&gt;ba&lt;/b&gt;".
/// </summary>
public static class RightToLeft
{
    /// <summary>Whether texts of the locale code are shown reversed: Hebrew ("he") and Arabic ("ar").</summary>
    public static bool IsRightToLeft(string? localeCode)
    {
        if (string.IsNullOrEmpty(localeCode)) return false;
        // The language is the code up to its first '-' or '_' (read in place: every translation asks).
        var code = localeCode.AsSpan();
        int end = code.IndexOfAny('-', '_');
        var language = end < 0 ? code : code[..end];
        return language is "he" or "ar";
    }

    private enum Kind { Text, Tag, Placeholder }

    public static string Reverse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var tokens = Tokenize(text);
        var partner = PairTags(tokens);
        var sb = new StringBuilder(text.Length);
        for (int i = tokens.Count - 1; i >= 0; i--)
            sb.Append(partner[i] >= 0 ? tokens[partner[i]].text : tokens[i].text);
        return sb.ToString();
    }

    private static List<(Kind kind, string text)> Tokenize(string s)
    {
        var tokens = new List<(Kind, string)>();
        int i = 0;
        while (i < s.Length)
        {
            char c = s[i];
            if (c == '<')
            {
                int close = s.IndexOf('>', i + 1);
                if (close > i + 1) { tokens.Add((Kind.Tag, s[i..(close + 1)])); i = close + 1; continue; }
            }
            else if (c == '{' || c == '}')
            {
                if (i + 1 < s.Length && s[i + 1] == c) { tokens.Add((Kind.Placeholder, s.Substring(i, 2))); i += 2; continue; }
                if (c == '{')
                {
                    int close = s.IndexOf('}', i + 1);
                    if (close > i + 1 && char.IsAsciiDigit(s[i + 1])) { tokens.Add((Kind.Placeholder, s[i..(close + 1)])); i = close + 1; continue; }
                }
            }
            int len = StringInfo.GetNextTextElementLength(s, i);
            if (len <= 0) len = 1;
            tokens.Add((Kind.Text, s.Substring(i, len)));
            i += len;
        }
        return tokens;
    }

    /// <summary>For each token the index of the matching tag of its pair, or −1.</summary>
    private static int[] PairTags(List<(Kind kind, string text)> tokens)
    {
        var partner = new int[tokens.Count];
        Array.Fill(partner, -1);
        var open = new List<(string name, int index)>();
        for (int i = 0; i < tokens.Count; i++)
        {
            if (tokens[i].kind != Kind.Tag) continue;
            var t = tokens[i].text;
            if (t.EndsWith("/>", StringComparison.Ordinal)) continue;
            bool closing = t.Length > 2 && t[1] == '/';
            var name = TagName(t, closing ? 2 : 1);
            if (name.Length == 0) continue;
            if (!closing) { open.Add((name, i)); continue; }
            for (int k = open.Count - 1; k >= 0; k--)
            {
                if (!string.Equals(open[k].name, name, StringComparison.OrdinalIgnoreCase)) continue;
                partner[i] = open[k].index;
                partner[open[k].index] = i;
                open.RemoveAt(k);
                break;
            }
        }
        return partner;
    }

    private static string TagName(string tag, int start)
    {
        int end = start;
        while (end < tag.Length && tag[end] is not ('=' or ' ' or '>' or '/')) end++;
        return tag[start..end];
    }
}
