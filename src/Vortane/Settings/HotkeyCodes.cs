using Engine;

namespace Vortane.Game;

/// <summary>
/// The numbers under which the options record stores keys. They are stable across versions and
/// independent of the engine's <see cref="KeyCode"/> order: a letter is its lower-case ASCII code,
/// a top-row digit its ASCII digit, Backspace 8, Tab 9, Return 13, Escape 27, Space 32, keypad digits
/// 256 to 265, the arrows 273 to 276, shift, control and alt 303 to 308, the mouse buttons 323 to
/// 329; 0 means no key.
/// </summary>
public static class HotkeyCodes
{
    public const int None = 0;
    public const int Backspace = 8;
    public const int Tab = 9;
    public const int Return = 13;
    public const int Pause = 19;
    public const int Escape = 27;
    public const int Space = 32;
    public const int Quote = 39;
    public const int Comma = 44;
    public const int Minus = 45;
    public const int Period = 46;
    public const int Slash = 47;
    public const int Alpha0 = 48, Alpha1 = 49, Alpha2 = 50, Alpha3 = 51, Alpha4 = 52, Alpha5 = 53, Alpha6 = 54, Alpha7 = 55, Alpha8 = 56, Alpha9 = 57;
    public const int Semicolon = 59;
    public const int EqualsSign = 61;
    public const int LeftBracket = 91;
    public const int Backslash = 92;
    public const int RightBracket = 93;
    public const int BackQuote = 96;
    public const int A = 97, B = 98, C = 99, D = 100, E = 101, F = 102, G = 103, H = 104, I = 105, J = 106, K = 107, L = 108, M = 109;
    public const int N = 110, O = 111, P = 112, Q = 113, R = 114, S = 115, T = 116, U = 117, V = 118, W = 119, X = 120, Y = 121, Z = 122;
    public const int Delete = 127;
    public const int Keypad0 = 256;
    public const int KeypadPeriod = 266, KeypadDivide = 267, KeypadMultiply = 268, KeypadMinus = 269, KeypadPlus = 270, KeypadEnter = 271, KeypadEquals = 272;
    public const int UpArrow = 273, DownArrow = 274, RightArrow = 275, LeftArrow = 276;
    public const int Insert = 277, Home = 278, End = 279, PageUp = 280, PageDown = 281;
    public const int F1 = 282;
    public const int CapsLock = 301;
    public const int RightShift = 303, LeftShift = 304, RightControl = 305, LeftControl = 306, RightAlt = 307, LeftAlt = 308;
    public const int RightCommand = 309, LeftCommand = 310;
    public const int Print = 316;
    public const int Menu = 319;
    public const int Mouse0 = 323, Mouse1 = 324, Mouse2 = 325;
    public const int FirstMouse = 323, LastMouse = 329;

    private static readonly Dictionary<int, KeyCode> ToEngineMap = BuildToEngine();
    private static readonly Dictionary<KeyCode, int> FromEngineMap = ToEngineMap.ToDictionary(p => p.Value, p => p.Key);

    private static Dictionary<int, KeyCode> BuildToEngine()
    {
        var map = new Dictionary<int, KeyCode>
        {
            [Backspace] = KeyCode.Backspace, [Tab] = KeyCode.Tab, [Return] = KeyCode.Return, [Pause] = KeyCode.Pause,
            [Escape] = KeyCode.Escape, [Space] = KeyCode.Space, [Quote] = KeyCode.Quote, [Comma] = KeyCode.Comma,
            [Minus] = KeyCode.Minus, [Period] = KeyCode.Period, [Slash] = KeyCode.Slash, [Semicolon] = KeyCode.Semicolon,
            [EqualsSign] = KeyCode.Equals, [LeftBracket] = KeyCode.LeftBracket, [Backslash] = KeyCode.Backslash,
            [RightBracket] = KeyCode.RightBracket, [BackQuote] = KeyCode.BackQuote, [Delete] = KeyCode.Delete,
            [KeypadPeriod] = KeyCode.KeypadPeriod, [KeypadDivide] = KeyCode.KeypadDivide, [KeypadMultiply] = KeyCode.KeypadMultiply,
            [KeypadMinus] = KeyCode.KeypadMinus, [KeypadPlus] = KeyCode.KeypadPlus, [KeypadEnter] = KeyCode.KeypadEnter,
            [KeypadEquals] = KeyCode.KeypadEquals, [UpArrow] = KeyCode.UpArrow, [DownArrow] = KeyCode.DownArrow,
            [RightArrow] = KeyCode.RightArrow, [LeftArrow] = KeyCode.LeftArrow, [Insert] = KeyCode.Insert, [Home] = KeyCode.Home,
            [End] = KeyCode.End, [PageUp] = KeyCode.PageUp, [PageDown] = KeyCode.PageDown, [CapsLock] = KeyCode.CapsLock,
            [RightShift] = KeyCode.RightShift, [LeftShift] = KeyCode.LeftShift, [RightControl] = KeyCode.RightControl,
            [LeftControl] = KeyCode.LeftControl, [RightAlt] = KeyCode.RightAlt, [LeftAlt] = KeyCode.LeftAlt,
            [RightCommand] = KeyCode.RightCommand, [LeftCommand] = KeyCode.LeftCommand, [Print] = KeyCode.Print, [Menu] = KeyCode.Menu,
            [Mouse0] = KeyCode.Mouse0, [Mouse1] = KeyCode.Mouse1, [Mouse2] = KeyCode.Mouse2,
        };
        for (int i = 0; i < 10; i++)
        {
            map[Alpha0 + i] = KeyCode.Alpha0 + i;
            map[Keypad0 + i] = KeyCode.Keypad0 + i;
        }
        for (int i = 0; i < 26; i++) map[A + i] = KeyCode.A + i;
        for (int i = 0; i < 12; i++) map[F1 + i] = KeyCode.F1 + i;
        return map;
    }

    /// <summary>The engine key of a stored code; <see cref="KeyCode.None"/> for 0 and for codes no key has.</summary>
    public static KeyCode ToEngine(int code) => ToEngineMap.TryGetValue(code, out var k) ? k : KeyCode.None;

    /// <summary>The stored code of an engine key; 0 for <see cref="KeyCode.None"/>.</summary>
    public static int FromEngine(KeyCode key) => FromEngineMap.TryGetValue(key, out var c) ? c : None;

    /// <summary>True for the mouse-button codes, which the hotkey editor never stores.</summary>
    public static bool IsMouse(int code) => code >= FirstMouse && code <= LastMouse;

    /// <summary>
    /// The label of a stored key: "Backspace", "Tab", "Enter", "Esc", "Space", "0".."9", "Num 0".."Num 9",
    /// the arrows, "Right Shift" … "Left Alt"; any other key its name; "" for no key.
    /// </summary>
    public static string ToLabel(int code)
    {
        if (code == None) return "";
        if (code >= Alpha0 && code <= Alpha9) return ((char)('0' + code - Alpha0)).ToString();
        if (code >= Keypad0 && code < Keypad0 + 10) return "Num " + (code - Keypad0);
        if (code >= A && code <= Z) return ((char)('A' + code - A)).ToString();
        return code switch
        {
            Backspace => "Backspace",
            Tab => "Tab",
            Return => "Enter",
            Escape => "Esc",
            Space => "Space",
            UpArrow => "↑",
            DownArrow => "↓",
            RightArrow => "→",
            LeftArrow => "←",
            RightShift => "Right Shift",
            LeftShift => "Left Shift",
            RightControl => "Right Ctrl",
            LeftControl => "Left Ctrl",
            RightAlt => "Right Alt",
            LeftAlt => "Left Alt",
            _ => ToEngine(code) is var k && k != KeyCode.None ? k.ToString() : code.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
    }
}
