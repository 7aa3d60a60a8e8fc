using Corvex;
using Corvex.Numerics;
using Engine;
using Engine.UI;

namespace Vortane.Game;

/// <summary>How a number is written: decimals, small-number decimals and switch point (length 9), spaces kept or not.</summary>
public readonly record struct NumberFormat(int Decimals, int Small, int Switch, bool NoSpace = false, string? Prefix = null, string? Suffix = null, bool Duration = false)
{
    /// <summary>A number of seconds written as the game writes every duration (<see cref="VTExtensions.FormatTime(BigDouble)"/>).</summary>
    public static readonly NumberFormat Time = new(0, 0, 0, Duration: true);

    /// <summary>"(1/x)" with x written with 2 decimals and no spaces: a small effect shown as its inverse.</summary>
    public static readonly NumberFormat Inverse = new(2, 2, 2, true, "(1/", ")");

    /// <summary>d decimals, small-number decimals and switch point.</summary>
    public static NumberFormat D(int d) => new(d, d, d);

    /// <summary>The same with every space a no-break space.</summary>
    public static NumberFormat NoSp(int d) => new(d, d, d, true);

    public string Write(BigDouble x)
    {
        string n = Duration ? VTExtensions.FormatTime(x) : NoSpace ? x.ToDefaultNoSpace(9, Decimals, Small, Switch) : x.ToDefault(9, Decimals, Small, Switch);
        return Prefix is null && Suffix is null ? n : string.Concat(Prefix, n, Suffix);
    }
}

/// <summary>
/// A label of the minerals screens: a localised text with up to three numbers (or a plain text). It
/// formats and writes a new text only when the key, a number, a format or the notation changed since
/// the last time, so a screen at rest builds no strings and rebuilds no text meshes.
/// </summary>
public sealed class MineralsText
{
    private readonly TextLabel _label;
    private string? _key;
    private int _count = -1;
    private BigDouble _a, _b, _c;
    private NumberFormat _fa, _fb, _fc;
    private NotationEnum _notation;
    private string? _plain;

    public MineralsText(TextLabel label) => _label = label;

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

    /// <summary>The translation of <paramref name="key"/> with no values.</summary>
    public void Key(string key)
    {
        if (Same(key, 0)) return;
        _label.Text = Localization.TranslateDefault(key);
    }

    public void Key(string key, BigDouble a, NumberFormat fa)
    {
        if (Same(key, 1) && a == _a && fa == _fa) return;
        _a = a;
        _fa = fa;
        _label.Text = Localization.TranslateDefault(key, fa.Write(a));
    }

    public void Key(string key, BigDouble a, NumberFormat fa, BigDouble b, NumberFormat fb)
    {
        if (Same(key, 2) && a == _a && fa == _fa && b == _b && fb == _fb) return;
        _a = a;
        _fa = fa;
        _b = b;
        _fb = fb;
        _label.Text = Localization.TranslateDefault(key, fa.Write(a), fb.Write(b));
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
        _label.Text = Localization.TranslateDefault(key, fa.Write(a), fb.Write(b), fc.Write(c));
    }

    /// <summary>A number alone, in the player's notation.</summary>
    public void Number(BigDouble a, NumberFormat fa)
    {
        if (Same("", 1) && a == _a && fa == _fa) return;
        _a = a;
        _fa = fa;
        _label.Text = fa.Write(a);
    }

    /// <summary>A text the caller already holds (written only when it differs).</summary>
    public void Plain(string text)
    {
        if (_plain is not null && string.Equals(_plain, text, StringComparison.Ordinal)) return;
        _plain = text;
        _key = null;
        _count = -1;
        if (!string.Equals(_label.Text, text, StringComparison.Ordinal)) _label.Text = text;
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

/// <summary>Small helpers of the minerals screens that write only what changed.</summary>
public static class MineralsUi
{
    public static void Show(this GameObject? go, bool active)
    {
        if (go is not null && go && go.ActiveSelf != active) go.SetActive(active);
    }

    public static void Show(this Component? c, bool active)
    {
        if (c is not null && c) c.GameObject.Show(active);
    }

    public static void SetInteractable(this Selectable? s, bool on)
    {
        if (s is not null && s && s.Interactable != on) s.Interactable = on;
    }

    public static void SetFill(this Image? image, float amount)
    {
        if (image is null || !image) return;
        if (float.IsNaN(amount)) amount = 0f;
        amount = Math.Clamp(amount, 0f, 1f);
        if (MathF.Abs(image.FillAmount - amount) > 0.0005f) image.FillAmount = amount;
    }

    public static void SetColor(this Graphic? g, Color c)
    {
        if (g is not null && g && g.Color != c) g.Color = c;
    }

    /// <summary>The share a / b as a float in 0..1 (0 for a zero, negative or undefined b).</summary>
    public static float Ratio(BigDouble a, BigDouble b)
    {
        if (!(b > 0)) return 0f;
        double r = (a / b).ToDouble();
        return double.IsNaN(r) ? 0f : (float)Math.Clamp(r, 0, 1);
    }

    private static readonly string[] AmmoLabels = new string[7];
    private static string? _maxLabel;

    /// <summary>The bulk-mode label of <paramref name="mode"/> ("1" to "100" and the translated maximum), cached.</summary>
    public static string AmmoLabel(int mode)
    {
        if (mode < 1 || mode > 6) mode = 1;
        if (mode == 6)
        {
            _maxLabel ??= Const.LABEL_BUY_AMMO[6];
            return _maxLabel;
        }
        return AmmoLabels[mode] ??= Const.LABEL_BUY_AMMO[mode];
    }
}

/// <summary>
/// Translation keys made of a prefix, a number and a value's name in upper case (such as
/// "POLISH_UPGRADE_MIL_2_SWORD"): made once and kept, so a screen that asks for one every frame makes no strings.
/// </summary>
public static class UpperKeys<T> where T : struct, Enum
{
    private static readonly Dictionary<(string prefix, int number, T value), string> Made = new();

    /// <summary><paramref name="prefix"/> + the value's name in upper case.</summary>
    public static string Of(string prefix, T value) => Of(prefix, int.MinValue, value);

    /// <summary><paramref name="prefix"/> + <paramref name="number"/> + "_" + the value's name in upper case.</summary>
    public static string Of(string prefix, int number, T value)
    {
        var k = (prefix, number, value);
        if (Made.TryGetValue(k, out var key)) return key;
        string name = value.ToString().ToUpperInvariant();
        key = number == int.MinValue ? prefix + name : prefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + name;
        Made[k] = key;
        return key;
    }
}
