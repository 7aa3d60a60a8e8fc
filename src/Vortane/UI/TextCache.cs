using Corvex;
using Corvex.Numerics;
using Engine.UI;

namespace Vortane.Game.UI;

/// <summary>
/// A label that shows a number: it formats and sets a new text only when the number (or the notation)
/// changed since the last time, so a steady screen builds no strings and rebuilds no text meshes.
/// </summary>
public sealed class NumberText
{
    private readonly TextLabel _label;
    private readonly string _prefix;
    private readonly string _suffix;
    private BigDouble _shown;
    private NotationEnum _notation;
    private bool _has;

    public NumberText(TextLabel label, string prefix = "", string suffix = "")
    {
        _label = label;
        _prefix = prefix;
        _suffix = suffix;
    }

    public TextLabel Label => _label;

    /// <summary>Shows <paramref name="value"/> in the player's notation; true when the label's text changed.</summary>
    public bool Set(BigDouble value)
    {
        var notation = BigDouble.Format.Notation;
        if (_has && value == _shown && notation == _notation) return false;
        _has = true;
        _shown = value;
        _notation = notation;
        // Written into the label's own characters: a number that changes makes no new string.
        Span<char> text = stackalloc char[160];
        int n = _prefix.Length;
        if (n + _suffix.Length < text.Length && _prefix.AsSpan().TryCopyTo(text)
            && value.TryFormatDefault(text[n..^_suffix.Length], out int written))
        {
            n += written;
            _suffix.AsSpan().CopyTo(text[n..]);
            ReadOnlySpan<char> shown = text[..(n + _suffix.Length)];
            bool changed = !shown.SequenceEqual(_label.TextSpan);
            _label.SetText(shown);
            return changed;
        }

        string full = string.Concat(_prefix, VTExtensions.FormatNumber(value), _suffix);
        bool differs = !_label.TextSpan.SequenceEqual(full);
        _label.Text = full;
        return differs;
    }

    /// <summary>Forgets the shown number, so the next <see cref="Set"/> writes the text again.</summary>
    public void Invalidate() => _has = false;
}

/// <summary>A label whose text is replaced only when it differs (strings the caller already holds).</summary>
public static class TextSet
{
    public static void SetIfChanged(this TextLabel label, string text)
    {
        if (!label.TextSpan.SequenceEqual(text)) label.Text = text;
    }

    /// <summary>
    /// The translation of <paramref name="key"/> with its one placeholder filled with <paramref name="arg"/>
    /// (what <c>Localization.TranslateDefault(key, arg)</c> gives), written into the label's own characters:
    /// a number that changes makes no new string. A text with other braces, or too long, goes the string way.
    /// </summary>
    public static void SetTranslated(this TextLabel label, string key, ReadOnlySpan<char> arg)
    {
        string template = Localization.TranslateDefault(key);
        Span<char> text = stackalloc char[256];
        int at = template.IndexOf("{0}", StringComparison.Ordinal);
        int length = template.Length - 3 + arg.Length;
        if (at >= 0 && length <= text.Length && template.AsSpan(0, at).IndexOfAny('{', '}') < 0
            && template.AsSpan(at + 3).IndexOfAny('{', '}') < 0)
        {
            template.AsSpan(0, at).CopyTo(text);
            arg.CopyTo(text[at..]);
            template.AsSpan(at + 3).CopyTo(text[(at + arg.Length)..]);
            label.SetText(text[..length]);
            return;
        }

        label.SetIfChanged(Localization.TranslateDefault(key, arg.ToString()));
    }

    /// <summary><see cref="SetTranslated(TextLabel, string, ReadOnlySpan{char})"/> with a whole count ("0" format, invariant).</summary>
    public static void SetTranslated(this TextLabel label, string key, double count)
    {
        Span<char> digits = stackalloc char[32];
        if (count.TryFormat(digits, out int n, "0", Const.NFI)) label.SetTranslated(key, digits[..n]);
        else label.SetIfChanged(Localization.TranslateDefault(key, count.ToString("0", Const.NFI)));
    }

    /// <summary><paramref name="value"/> in the player's notation (as <see cref="VTExtensions.FormatNumber"/>) into <paramref name="destination"/>.</summary>
    public static int WriteNumber(BigDouble value, Span<char> destination)
    {
        if (value.TryFormatDefault(destination, out int n)) return n;
        string s = VTExtensions.FormatNumber(value);
        int k = Math.Min(s.Length, destination.Length);
        s.AsSpan(0, k).CopyTo(destination);
        return k;
    }
}
