using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Reads the keyboard and mouse of the window into the frame's <see cref="InputState"/>. Positions are
/// converted here to the engine's y-up screen space (origin at the bottom left of the window).
/// Typed characters come in as text; Backspace and Return (also when held to repeat) add '\b' and '\n'.
/// The mouse buttons come from the window system's events in their order (<see cref="MouseButtonEvents"/>),
/// so a press and release inside one frame still make a click, at any frame rate.
/// The desktop has no touch points: the pointer is the mouse. <see cref="EmulateTouchWithMouse"/> turns
/// the held left button into touch 0 for code that only reads touches.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (KeyCode key, KeyboardKey rl)[] Keys = BuildMap();
    private static readonly Dictionary<KeyboardKey, KeyCode> FromRaylib = Keys.ToDictionary(k => k.rl, k => k.key);
    private Vector2 _lastTouch;
    private readonly MouseButtonEvents _buttons = new();
    private bool _hooked;

    /// <summary>The mouse buttons come from the window system's events (every click is seen), not the per-frame state.</summary>
    public bool ReadsButtonEvents => _hooked && GlfwMouseHook.Installed;

    /// <summary>
    /// Reads the mouse buttons from the window library's events from now on (the window must be open);
    /// where that cannot be done, the per-frame state is read, and a warning says so.
    /// </summary>
    public void HookMouseButtons()
    {
        _hooked = GlfwMouseHook.TryInstall(_buttons);
        if (!_hooked && OperatingSystem.IsLinux())
            Debug.LogWarning("The mouse buttons are read once a frame: a very quick click may be missed.");
    }

    /// <summary>Stops reading the window library's events (before the window closes).</summary>
    public void UnhookMouseButtons()
    {
        if (_hooked) GlfwMouseHook.Uninstall();
        _hooked = false;
        _buttons.Clear();
    }

    public bool EmulateTouchWithMouse { get; set; }

    /// <summary>The window key for an engine key, or <see cref="KeyboardKey.Null"/>.</summary>
    /// <summary>The window's key code of an engine key, as a number (0 when it has none).</summary>
    public static int ToRaylibCode(KeyCode key) => (int)ToRaylib(key);

    public static KeyboardKey ToRaylib(KeyCode key)
    {
        foreach (var (k, r) in Keys) if (k == key) return r;
        return KeyboardKey.Null;
    }

    /// <summary>Window coordinates (y down, origin top left) to the engine's (y up, origin bottom left).</summary>
    public static Vector2 ToEngine(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);

    public void Poll(InputState state)
    {
        foreach (var (key, rl) in Keys)
        {
            int i = (int)key;
            state.KeysHeld[i] = RL.IsKeyDown(rl);
            state.KeysPressed[i] = RL.IsKeyPressed(rl);
            state.KeysReleased[i] = RL.IsKeyReleased(rl);
        }
        if (ReadsButtonEvents) _buttons.Fill(state);
        else
        {
            for (int b = 0; b < 3; b++)
            {
                var mb = b switch { 0 => MouseButton.Left, 1 => MouseButton.Right, _ => MouseButton.Middle };
                state.MouseHeld[b] = RL.IsMouseButtonDown(mb);
                state.MousePressed[b] = RL.IsMouseButtonPressed(mb);
                state.MouseReleased[b] = RL.IsMouseButtonReleased(mb);
            }
        }
        int height = RL.GetScreenHeight();
        state.MousePosition = ToEngine(RL.GetMousePosition(), height);
        state.MousePresent = RL.IsCursorOnScreen();
        state.Scroll = RL.GetMouseWheelMoveV();

        int c;
        Span<char> pair = stackalloc char[2];
        while ((c = RL.GetCharPressed()) != 0)
        {
            if (c < 0x20 || (c >= 0x7F && c < 0xA0)) continue; // control characters come from the keys below
            if (c <= 0xFFFF) state.Typed.Append((char)c);
            else if (Rune.IsValid(c))
            {
                var r = new Rune(c);
                int n = r.EncodeToUtf16(pair);
                state.Typed.Append(pair[..n]);
            }
        }
        // The queue of presses also holds keys pressed and released again within one frame, which the
        // held/pressed flags above miss.
        int queued;
        while ((queued = RL.GetKeyPressed()) != 0)
        {
            var rk = (KeyboardKey)queued;
            if (rk == KeyboardKey.Backspace) state.Typed.Append('\b');
            else if (rk is KeyboardKey.Enter or KeyboardKey.KpEnter) state.Typed.Append('\n');
            if (!FromRaylib.TryGetValue(rk, out var key)) continue;
            state.KeysPressed[(int)key] = true;
            if (!state.KeysHeld[(int)key]) state.KeysReleased[(int)key] = true;
        }
        if (RL.IsKeyPressedRepeat(KeyboardKey.Backspace)) state.Typed.Append('\b');
        if (RL.IsKeyPressedRepeat(KeyboardKey.Enter) || RL.IsKeyPressedRepeat(KeyboardKey.KpEnter)) state.Typed.Append('\n');

        state.Touches.Clear();
        if (EmulateTouchWithMouse && (state.MouseHeld[0] || state.MousePressed[0] || state.MouseReleased[0]))
        {
            var pos = state.MousePosition;
            var phase = state.MousePressed[0] ? TouchPhase.Began
                : state.MouseReleased[0] ? TouchPhase.Ended
                : pos != _lastTouch ? TouchPhase.Moved : TouchPhase.Stationary;
            state.Touches.Add(new Touch
            {
                FingerId = 0,
                Position = pos,
                DeltaPosition = phase == TouchPhase.Began ? Vector2.Zero : pos - _lastTouch,
                Phase = phase,
                TapCount = 1,
            });
            _lastTouch = pos;
        }
    }

    private static (KeyCode, KeyboardKey)[] BuildMap()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal), (KeyCode.KeypadDivide, KeyboardKey.KpDivide),
            (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadEnter, KeyboardKey.KpEnter), (KeyCode.KeypadEquals, KeyboardKey.KpEqual),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.RightBracket, KeyboardKey.RightBracket), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.Semicolon, KeyboardKey.Semicolon), (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.BackQuote, KeyboardKey.Grave),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.LeftCommand, KeyboardKey.LeftSuper), (KeyCode.RightCommand, KeyboardKey.RightSuper),
            (KeyCode.CapsLock, KeyboardKey.CapsLock), (KeyCode.Print, KeyboardKey.PrintScreen), (KeyCode.Pause, KeyboardKey.Pause),
            (KeyCode.Menu, KeyboardKey.KeyboardMenu),
        };
        for (int i = 0; i <= 9; i++)
        {
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            list.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
