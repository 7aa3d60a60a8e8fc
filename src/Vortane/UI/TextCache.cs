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

    /// <summary>Shows <paramref name="value"/> in the player's notation.</summary>
    public void Set(BigDouble value)
    {
        var notation = BigDouble.Format.Notation;
        if (_has && value == _shown && notation == _notation) return;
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
            _label.SetText(text[..(n + _suffix.Length)]);
            return;
        }

        _label.Text = string.Concat(_prefix, VTExtensions.FormatNumber(value), _suffix);
    }

    /// <summary>Forgets the shown number, so the next <see cref="Set"/> writes the text again.</summary>
    public void Invalidate() => _has = false;
}

/// <summary>A label whose text is replaced only when it differs (strings the caller already holds).</summary>
public static class TextSet
{
    public static void SetIfChanged(this TextLabel label, string text)
    {
        if (!string.Equals(label.Text, text, StringComparison.Ordinal)) label.Text = text;
    }
}
