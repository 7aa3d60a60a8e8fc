using Corvex;
using Corvex.Numerics;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// A label of the game's screens: a localised text with up to three numbers (or a plain text), put together in a span
/// of characters and set into the label's own characters, so numbers that move every frame (particles growing, epsilon
/// filling) build no strings (<see cref="MineralsText"/> is the same label under the minerals' name). It writes only when the key, a
/// number, a format or the notation changed; a translation with other braces, or too long a line, goes the string way.
/// </summary>
public sealed class LiveText
{
    private const char NoBreakSpace = '\u00A0';

    private readonly TextLabel _label;
    private string? _key;
    private int _count = -1;
    private BigDouble _a, _b, _c;
    private NumberFormat _fa, _fb, _fc;
    private NotationEnum _notation;
    private string? _plain;

    public LiveText(TextLabel label) => _label = label;

    public LiveText(MineralsText text) => _label = text.Label;

    public TextLabel Label => _label;

    public string Text => _label.Text;

    private bool Same(string key, int count)
    {
        var n = BigDouble.Format.Notation;
        if (_plain is null && _count == count && n == _notation && string.Equals(_key, key, StringComparison.Ordinal)) return true;
        _key = key;
        _count = count;
        _notation = n;
        _plain = null;
        return false;
    }

    /// <summary>The number as <see cref="NumberFormat.Write"/> writes it, into <paramref name="to"/>; −1 when it does not fit.</summary>
    public static int Write(NumberFormat f, BigDouble x, Span<char> to)
    {
        // A duration is written by the game's duration format, the string way.
        if (f.Duration) return -1;
        var prefix = f.Prefix.AsSpan();
        var suffix = f.Suffix.AsSpan();
        if (prefix.Length + suffix.Length >= to.Length || !prefix.TryCopyTo(to)) return -1;
        int n = prefix.Length;
        if (!x.TryFormatDefault(to[n..^suffix.Length], out int written, 9, f.Decimals, f.Small, f.Switch)) return -1;
        if (f.NoSpace) to.Slice(n, written).Replace(' ', NoBreakSpace);
        n += written;
        suffix.CopyTo(to[n..]);
        return n + suffix.Length;
    }

    /// <summary>The translation of <paramref name="key"/> with no values.</summary>
    public void Key(string key)
    {
        if (Same(key, 0)) return;
        _label.SetIfChanged(Localization.TranslateDefault(key));
    }

    public void Key(string key, BigDouble a, NumberFormat fa)
    {
        if (Same(key, 1) && a == _a && fa == _fa) return;
        _a = a;
        _fa = fa;
        Span<char> na = stackalloc char[96];
        int la = Write(fa, a, na);
        var line = new LabelWriter(stackalloc char[512]);
        if (la >= 0) line.AppendTranslated(key, na[..la], default, default, 1);
        if (la < 0 || !line.SetOn(_label)) _label.SetIfChanged(Localization.TranslateDefault(key, fa.Write(a)));
    }

    public void Key(string key, BigDouble a, NumberFormat fa, BigDouble b, NumberFormat fb)
    {
        if (Same(key, 2) && a == _a && fa == _fa && b == _b && fb == _fb) return;
        _a = a;
        _fa = fa;
        _b = b;
        _fb = fb;
        Span<char> na = stackalloc char[96];
        Span<char> nb = stackalloc char[96];
        int la = Write(fa, a, na), lb = Write(fb, b, nb);
        var line = new LabelWriter(stackalloc char[512]);
        bool fits = la >= 0 && lb >= 0;
        if (fits) line.AppendTranslated(key, na[..la], nb[..lb], default, 2);
        if (!fits || !line.SetOn(_label)) _label.SetIfChanged(Localization.TranslateDefault(key, fa.Write(a), fb.Write(b)));
    }

    public void Key(string key, BigDouble a, NumberFormat fa, BigDouble b, NumberFormat fb, BigDouble c, NumberFormat fc)
    {
        if (Same(key, 3) && a == _a && fa == _fa && b == _b && fb == _fb && c == _c && fc == _fc) return;
        _a = a;
        _fa = fa;
        _b = b;
        _fb = fb;
        _c = c;
        _fc = fc;
        Span<char> na = stackalloc char[96];
        Span<char> nb = stackalloc char[96];
        Span<char> nc = stackalloc char[96];
        int la = Write(fa, a, na), lb = Write(fb, b, nb), lc = Write(fc, c, nc);
        var line = new LabelWriter(stackalloc char[512]);
        bool fits = la >= 0 && lb >= 0 && lc >= 0;
        if (fits) line.AppendTranslated(key, na[..la], nb[..lb], nc[..lc], 3);
        if (!fits || !line.SetOn(_label)) _label.SetIfChanged(Localization.TranslateDefault(key, fa.Write(a), fb.Write(b), fc.Write(c)));
    }

    /// <summary>A number alone, in the player's notation.</summary>
    public void Number(BigDouble a, NumberFormat fa)
    {
        if (Same("", 1) && a == _a && fa == _fa) return;
        _a = a;
        _fa = fa;
        Span<char> na = stackalloc char[96];
        int la = Write(fa, a, na);
        if (la >= 0) _label.SetText(na[..la]);
        else _label.SetIfChanged(fa.Write(a));
    }

    /// <summary>A text the caller already holds (written only when it differs).</summary>
    public void Plain(string text)
    {
        if (_plain is not null && string.Equals(_plain, text, StringComparison.Ordinal)) return;
        _plain = text;
        _key = null;
        _count = -1;
        _label.SetIfChanged(text);
    }

    /// <summary>Forgets what is shown, so the next call writes again.</summary>
    public void Invalidate()
    {
        _key = null;
        _plain = null;
        _count = -1;
    }

    public void SetActive(bool active)
    {
        if (_label.GameObject.ActiveSelf != active) _label.GameObject.SetActive(active);
    }
}
