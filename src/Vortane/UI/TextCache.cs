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
        var line = new LabelWriter(stackalloc char[256]);
        line.AppendTranslated(key, arg);
        if (!line.SetOn(label)) label.SetIfChanged(Localization.TranslateDefault(key, arg.ToString()));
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

/// <summary>
/// A line of a label put together in a span of characters (a translation with its numbers filled in, a
/// coloured note after it) and then set, so a screen whose numbers move builds no strings. When the line
/// does not fit, or a translation holds braces other than its placeholders, <see cref="Ok"/> is false and
/// the caller goes the string way.
/// </summary>
public ref struct LabelWriter
{
    private readonly Span<char> _buffer;
    private int _length;
    private bool _ok;

    public LabelWriter(Span<char> buffer)
    {
        _buffer = buffer;
        _length = 0;
        _ok = true;
    }

    public readonly bool Ok => _ok;
    public readonly ReadOnlySpan<char> Written => _buffer[.._length];

    public void Append(ReadOnlySpan<char> text)
    {
        if (!_ok) return;
        if (!text.TryCopyTo(_buffer[_length..])) { _ok = false; return; }
        _length += text.Length;
    }

    /// <summary>A number in the player's notation (as <see cref="VTExtensions.FormatNumber"/> with the same arguments).</summary>
    public void AppendNumber(BigDouble value, int length = 9, int decimals = 2, int smalldec = 2, int switchdec = 2)
    {
        if (!_ok) return;
        if (!value.TryFormatDefault(_buffer[_length..], out int n, length, decimals, smalldec, switchdec)) { _ok = false; return; }
        _length += n;
    }

    /// <summary>A plain number in a .NET format, invariant (as <c>value.ToString(format, Const.NFI)</c>).</summary>
    public void AppendDouble(double value, string format)
    {
        if (!_ok) return;
        if (!value.TryFormat(_buffer[_length..], out int n, format, Const.NFI)) { _ok = false; return; }
        _length += n;
    }

    /// <summary>A whole count, invariant.</summary>
    public void AppendInt(int value)
    {
        if (!_ok) return;
        if (!value.TryFormat(_buffer[_length..], out int n, default, Const.NFI)) { _ok = false; return; }
        _length += n;
    }

    /// <summary>
    /// The translation of <paramref name="key"/> with <c>{0}</c>, <c>{1}</c>, <c>{2}</c> replaced by the texts
    /// given (what <c>Localization.TranslateDefault(key, a0, a1, a2)</c> gives for plain placeholders).
    /// </summary>
    public void AppendTranslated(string key, ReadOnlySpan<char> a0, ReadOnlySpan<char> a1 = default, ReadOnlySpan<char> a2 = default, int args = 1)
    {
        if (!_ok) return;
        string template = Localization.TranslateDefault(key);
        int i = 0;
        while (_ok && i < template.Length)
        {
            int brace = template.AsSpan(i).IndexOfAny('{', '}');
            if (brace < 0) { Append(template.AsSpan(i)); break; }
            Append(template.AsSpan(i, brace));
            int at = i + brace;
            int index = at + 2 < template.Length && template[at] == '{' && template[at + 2] == '}' ? template[at + 1] - '0' : -1;
            if (index < 0 || index >= args || index > 2) { _ok = false; break; }
            Append(index == 0 ? a0 : index == 1 ? a1 : a2);
            i = at + 3;
        }
    }

    /// <summary>Sets the line on <paramref name="label"/> (nothing happens when it is what the label shows); false when the line was not whole.</summary>
    public readonly bool SetOn(TextLabel label)
    {
        if (!_ok) return false;
        label.SetText(Written);
        return true;
    }
}


/// <summary>
/// What every text of a screen also depends on beyond its numbers: the notation and the language. A screen
/// that writes its labels only when its inputs changed (<see cref="FrameKey"/>) adds these to its key, so a
/// screen at rest formats nothing and allocates nothing, and a change of either writes every label again.
/// </summary>
public static class TextKey
{
    public static void AddTextState(this ref FrameKey.Writer key)
    {
        key.Add((long)BigDouble.Format.Notation);
        key.Add(Localization.SelectedLocale is { } locale ? System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(locale) : 0);
    }

    /// <summary>A time shown to the second (<see cref="VTExtensions.FormatTime"/>): the key changes when the shown text may.</summary>
    public static void AddSeconds(this ref FrameKey.Writer key, double seconds) => key.Add(double.IsFinite(seconds) ? Math.Floor(seconds) : seconds);

    /// <summary>A date shown to the minute (or none).</summary>
    public static void AddMinute(this ref FrameKey.Writer key, DateTime? date) => key.Add(date is { } d ? d.Ticks / TimeSpan.TicksPerMinute : -1);
}
