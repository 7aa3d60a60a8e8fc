/*
 * Holds colours as floats for arithmetic and as bytes for compact storage, with implicit
 * conversions both ways. Floats are not clamped on construction or by the operators; limiting to
 * 0..1 happens on the way to bytes, in ToByte. Text is read by the TryParseHtml overloads, which
 * hand hex digits to TryHex, and written by the ToHtml methods through Color32.
 */
using System.Globalization;

namespace Engine;

/// <summary>A colour with float channels in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    public static Color White => new(1, 1, 1, 1);
    public static Color Black => new(0, 0, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(1, 0, 0, 1);
    public static Color Green => new(0, 1, 0, 1);
    public static Color Blue => new(0, 0, 1, 1);
    /// <summary>
    /// Not pure yellow: the channels equal 255, 235 and 4 out of 255.
    /// </summary>
    public static Color Yellow => new(1, 0.92156863f, 0.015686275f, 1);
    public static Color Cyan => new(0, 1, 1, 1);
    public static Color Magenta => new(1, 0, 1, 1);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1);
    public static Color Grey => Gray;

    public Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>
    /// Limits t to 0..1, so the result stays between x and y. LerpUnclamped extrapolates instead:
    /// from 0 to 1 with t = 1.5 it gives 1.5.
    /// </summary>
    public static Color Lerp(Color x, Color y, float t) { t = Mathf.Clamp01(t); return LerpUnclamped(x, y, t); }
    public static Color LerpUnclamped(Color x, Color y, float t)
        => new(x.R + (y.R - x.R) * t, x.G + (y.G - x.G) * t, x.B + (y.B - x.B) * t, x.A + (y.A - x.A) * t);

    public static Color operator *(Color x, Color y) => new(x.R * y.R, x.G * y.G, x.B * y.B, x.A * y.A);
    /// <summary>
    /// Scales alpha along with the other channels, so White * 0.5f is also half transparent; use
    /// WithAlpha afterwards to keep the opacity.
    /// </summary>
    public static Color operator *(Color x, float f) => new(x.R * f, x.G * f, x.B * f, x.A * f);
    public static Color operator +(Color x, Color y) => new(x.R + y.R, x.G + y.G, x.B + y.B, x.A + y.A);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);
    /// <summary>
    /// Exact comparison without tolerance, so a colour that went through Color32 may no longer
    /// equal its source.
    /// </summary>
    public bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:F3}, {G:F3}, {B:F3}, {A:F3})");

    public static implicit operator Color32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
    public static implicit operator Vector4(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Clamping first keeps the cast in range: 1.2 gives 255 and -0.1 gives 0. A half rounds to the
    /// even number, so 0.5 becomes 127.5 and then 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);

    /// <summary>As the string form; a "#" colour is read from the characters without a string.</summary>
    public static bool TryParseHtml(ReadOnlySpan<char> text, out Color color)
    {
        var s = text.Trim();
        // Short forms need their digits doubled and names need lower-casing, so both go to the
        // string overload, as does a lone "#".
        if (s.Length > 1 && s[0] == '#' && s.Length - 1 is not (3 or 4))
        {
            color = White;
            return TryHex(s[1..], out color);
        }

        return TryParseHtml(text.ToString(), out color);
    }

    /// <summary>"#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA", or a colour name; false for anything else.</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // Callers get white whenever parsing fails.
        color = White;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.Trim();
        if (s.StartsWith('#'))
        {
            var hex = s.AsSpan(1);
            if (hex.Length is 3 or 4)
            {
                Span<char> full = stackalloc char[hex.Length * 2];
                // Doubles each digit, so "#F80" is read as FF8800 and "#F808" as FF880088.
                for (int i = 0; i < hex.Length; i++) { full[2 * i] = hex[i]; full[2 * i + 1] = hex[i]; }
                return TryHex(full, out color);
            }
            return TryHex(hex, out color);
        }
        // Names match in any letter case, independent of the current culture.
        switch (s.ToLowerInvariant())
        {
            case "white": color = White; return true;
            case "black": color = Black; return true;
            case "red": color = Red; return true;
            case "green": color = Green; return true;
            case "blue": color = Blue; return true;
            case "yellow": color = Yellow; return true;
            case "cyan": color = Cyan; return true;
            case "magenta": color = Magenta; return true;
            case "grey": case "gray": color = Gray; return true;
            case "orange": color = new Color(1f, 0.5f, 0f); return true;
            case "purple": color = new Color(0.63f, 0.13f, 0.94f); return true;
            case "lightblue": color = new Color(0.68f, 0.85f, 0.9f); return true;
            case "brown": color = new Color(0.65f, 0.16f, 0.16f); return true;
            // Same value as Green.
            case "lime": color = new Color(0f, 1f, 0f); return true;
            case "clear": color = Clear; return true;
            default: return false;
        }
    }

    private static bool TryHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = White;
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so an opaque one is appended: FF8800 becomes FF8800FF. Both
        // lengths then share the RRGGBBAA layout that the shifts below take apart, here into 1,
        // 0.533, 0 and 1.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>
    /// Goes through Color32, so channels are clamped and rounded: orange (1, 0.5, 0) gives
    /// "FF8000". Alpha is dropped and there is no leading "#", which TryParseHtml requires to read
    /// it back.
    /// </summary>
    public string ToHtmlRgb() { Color32 c = this; return $"{c.R:X2}{c.G:X2}{c.B:X2}"; }
    public string ToHtmlRgba() { Color32 c = this; return $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}"; }
}

/// <summary>A colour with byte channels.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte R, G, B, A;
    public Color32(byte r, byte g, byte b, byte a) { R = r; G = g; B = b; A = a; }
    /// <summary>
    /// Dividing by 255 mirrors ToByte, so a byte colour converted to floats and back is unchanged.
    /// The opposite trip loses whatever falls between two byte steps.
    /// </summary>
    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
    public bool Equals(Color32 o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override bool Equals(object? obj) => obj is Color32 c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);
    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);
}
