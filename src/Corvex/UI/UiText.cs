using System.Text.RegularExpressions;

namespace Corvex.UI;

/// <summary>Text helpers for the toolkit's rich-text labels.</summary>
public static class UiText
{
    private static readonly Regex CloseTag = new("</noparse>", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));

    /// <summary>
    /// Text typed by the player, made safe for a rich-text label: it shows exactly as typed and none of it is
    /// taken for markup (a closing no-parse tag inside it included).
    /// </summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        // A '<' before the closing tag keeps it from closing: the '<' shows, then the tag ends and reopens the span.
        return "<noparse>" + CloseTag.Replace(text, m => "<</noparse><noparse>" + m.Value[1..]) + "</noparse>";
    }
}
