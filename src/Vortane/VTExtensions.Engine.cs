using Engine;

namespace Vortane.Game;

// Colour helpers and the translation of the options' key codes.
public static partial class VTExtensions
{
    /// <summary>The colour with its alpha replaced.</summary>
    public static Color GetWithAlpha(this Color color, float alpha) => new(color.R, color.G, color.B, alpha);

    /// <summary>The colour at <paramref name="t"/> (0..1) along the list, interpolated linearly between neighbours.</summary>
    public static Color LerpColors(IReadOnlyList<Color> colors, float t)
    {
        if (colors == null || colors.Count == 0) return Color.Black;
        if (colors.Count == 1) return colors[0];
        float clamped = Math.Clamp(float.IsNaN(t) ? 0 : t, 0f, 1f);
        float scaled = clamped * (colors.Count - 1);
        int i = Math.Min((int)MathF.Floor(scaled), colors.Count - 2);
        return Color.Lerp(colors[i], colors[i + 1], scaled - i);
    }

    /// <summary>"#" and two upper-case hexadecimal digits per channel (red, green, blue, and alpha when asked).</summary>
    public static string ColorToHex(this Color color, bool includeAlpha = false) =>
        "#" + (includeAlpha ? color.ToHtmlRgba() : color.ToHtmlRgb());

    /// <summary>A colour from "#RRGGBB" (or the other forms the engine reads); opaque black when it does not parse.</summary>
    public static Color ColorFromHex(string? text) => Color.TryParseHtml(text, out Color c) ? c : Color.Black;

    /// <summary>The engine key of a stored key code (see <see cref="HotkeyCodes"/>); 0 and unknown codes give no key.</summary>
    public static KeyCode ToKeyCode(int code) => HotkeyCodes.ToEngine(code);

    /// <summary>
    /// True when the system language is Russian and the error is a cancelled task "Exceeded max retry
    /// attempts." whose inner errors hold a game-server "Request timeout".
    /// </summary>
    public static bool IsRussianTimeout(Exception? error)
    {
        if (error is not TaskCanceledException || error.Message != "Exceeded max retry attempts.") return false;
        if (System.Globalization.CultureInfo.InstalledUICulture.TwoLetterISOLanguageName != "ru") return false;
        for (Exception? e = error.InnerException; e != null; e = e.InnerException)
        {
            if (e is Nakama.ApiResponseException && e.Message == "Request timeout") return true;
        }

        return false;
    }
}

/// <summary>The engine's keyboard as the hotkeys read it.</summary>
public sealed class EngineKeyInput : IKeyInput
{
    public bool GetKey(int keyCode)
    {
        KeyCode k = VTExtensions.ToKeyCode(keyCode);
        return k != KeyCode.None && Input.GetKey(k);
    }

    public bool GetKeyDown(int keyCode)
    {
        KeyCode k = VTExtensions.ToKeyCode(keyCode);
        return k != KeyCode.None && Input.GetKeyDown(k);
    }
}
