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
/// A label of the minerals screens (and the tarot's and the Zyntra tab's): a localised text with up to three numbers
/// (or a plain text), written only when the key, a number, a format or the notation changed. It is a
/// <see cref="LiveText"/> under the minerals' name: the text is put together in the label's own characters, so a
/// screen at rest or live builds no strings.
/// </summary>
public sealed class MineralsText
{
    private readonly LiveText _text;

    public MineralsText(TextLabel label) => _text = new LiveText(label);

    public TextLabel Label => _text.Label;

    public string Text => _text.Text;

    /// <summary>The same label as a <see cref="LiveText"/>.</summary>
    public LiveText Live => _text;

    /// <summary>The translation of <paramref name="key"/> with no values.</summary>
    public void Key(string key) => _text.Key(key);

    public void Key(string key, BigDouble a, NumberFormat fa) => _text.Key(key, a, fa);

    public void Key(string key, BigDouble a, NumberFormat fa, BigDouble b, NumberFormat fb) => _text.Key(key, a, fa, b, fb);

    public void Key(string key, BigDouble a, NumberFormat fa, BigDouble b, NumberFormat fb, BigDouble c, NumberFormat fc) =>
        _text.Key(key, a, fa, b, fb, c, fc);

    /// <summary>A number alone, in the player's notation.</summary>
    public void Number(BigDouble a, NumberFormat fa) => _text.Number(a, fa);

    /// <summary>A text the caller already holds (written only when it differs).</summary>
    public void Plain(string text) => _text.Plain(text);

    /// <summary>Forgets what is shown, so the next call writes again.</summary>
    public void Invalidate() => _text.Invalidate();

    public void SetActive(bool active) => _text.SetActive(active);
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
