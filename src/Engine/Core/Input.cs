/*
 * Gathers keyboard, mouse, text and touch input and offers it to game code as one snapshot per
 * frame. An IInputSource fills an InputState when Input.Snapshot calls Poll, and the static Input
 * properties and methods read only that state, so their answers stay the same until the next
 * snapshot. ScriptedInput is a source driven by method calls: it collects changes in a state of
 * its own and hands over a copy at each Poll. Held flags persist from frame to frame, while
 * pressed and released flags, scroll and typed text are edges that must be cleared between frames.
 */
namespace Engine;

/// <summary>
/// Values serve directly as indexes into the key arrays of InputState, so they must stay contiguous
/// from 0. A new key can go anywhere in the list as long as no value is set by hand.
/// </summary>
public enum KeyCode
{
    None = 0,
    Backspace, Tab, Return, Escape, Space, Delete, Insert, Home, End, PageUp, PageDown,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadPeriod, KeypadDivide, KeypadMultiply, KeypadMinus, KeypadPlus, KeypadEnter, KeypadEquals,
    Minus, Equals, LeftBracket, RightBracket, Backslash, Semicolon, Quote, Comma, Period, Slash, BackQuote,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, LeftCommand, RightCommand,
    CapsLock, Print, Pause, Menu,
    Mouse0, Mouse1, Mouse2,
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
    public int TapCount;
}

/// <summary>
/// What the input devices report for one frame: held keys and buttons, those pressed and released
/// since the last frame, pointer position (y-up, origin bottom-left), wheel, typed text and touches.
/// </summary>
public sealed class InputState
{
    /// <summary>
    /// Counts the enum's entries, which equals the highest value plus one only because KeyCode has
    /// no gaps or duplicates.
    /// </summary>
    public static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    public readonly bool[] KeysHeld = new bool[KeyCount];
    public readonly bool[] KeysPressed = new bool[KeyCount];
    public readonly bool[] KeysReleased = new bool[KeyCount];
    public readonly bool[] MouseHeld = new bool[3];
    public readonly bool[] MousePressed = new bool[3];
    public readonly bool[] MouseReleased = new bool[3];
    public Vector2 MousePosition;
    public bool MousePresent = true;
    public Vector2 Scroll;
    public readonly System.Text.StringBuilder Typed = new();
    public readonly List<Touch> Touches = new();

    /// <summary>
    /// Drops what is valid for one frame only. Held flags, pointer position and touches stay,
    /// because they describe a lasting condition rather than an event.
    /// </summary>
    public void ClearEdges()
    {
        Array.Clear(KeysPressed);
        Array.Clear(KeysReleased);
        Array.Clear(MousePressed);
        Array.Clear(MouseReleased);
        Scroll = Vector2.Zero;
        Typed.Clear();
    }

    /// <summary>
    /// Copies contents into the existing arrays, builder and list instead of sharing them, so the
    /// source can clear its own state right afterwards without changing this one.
    /// </summary>
    public void CopyFrom(InputState o)
    {
        Array.Copy(o.KeysHeld, KeysHeld, KeyCount);
        Array.Copy(o.KeysPressed, KeysPressed, KeyCount);
        Array.Copy(o.KeysReleased, KeysReleased, KeyCount);
        Array.Copy(o.MouseHeld, MouseHeld, 3);
        Array.Copy(o.MousePressed, MousePressed, 3);
        Array.Copy(o.MouseReleased, MouseReleased, 3);
        MousePosition = o.MousePosition;
        MousePresent = o.MousePresent;
        Scroll = o.Scroll;
        Typed.Clear(); Typed.Append(o.Typed);
        Touches.Clear(); Touches.AddRange(o.Touches);
    }
}

/// <summary>Fills the frame's input state. The window backend reads the devices; tests inject their own.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}

/// <summary>An input source whose state tests set by hand. Presses last one frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    /// <summary>
    /// Collects changes until the next Poll; nothing set here is visible through Input before then.
    /// </summary>
    private readonly InputState _next = new();

    public Vector2 MousePosition { get => _next.MousePosition; set => _next.MousePosition = value; }

    /// <summary>
    /// Sets the edge and the held flag together. The edge goes at the next Poll, while the held
    /// flag lasts until ReleaseKey.
    /// </summary>
    public void PressKey(KeyCode key) { _next.KeysPressed[(int)key] = true; _next.KeysHeld[(int)key] = true; }
    public void ReleaseKey(KeyCode key) { _next.KeysReleased[(int)key] = true; _next.KeysHeld[(int)key] = false; }
    /// <summary>Down and up within one frame.</summary>
    public void TapKey(KeyCode key) { _next.KeysPressed[(int)key] = true; _next.KeysReleased[(int)key] = true; }
    /// <summary>
    /// The button must be 0 to 2; another index throws, unlike the range-checked readers in Input.
    /// </summary>
    public void PressMouse(int button = 0) { _next.MousePressed[button] = true; _next.MouseHeld[button] = true; }
    public void ReleaseMouse(int button = 0) { _next.MouseReleased[button] = true; _next.MouseHeld[button] = false; }
    /// <summary>
    /// Adds up until the next Poll: two calls with (0, 1) in one frame report (0, 2).
    /// </summary>
    public void Scroll(Vector2 delta) => _next.Scroll += delta;
    public void Type(string text) => _next.Typed.Append(text);
    public void SetTouches(params Touch[] touches) { _next.Touches.Clear(); _next.Touches.AddRange(touches); }

    public void Poll(InputState state)
    {
        state.CopyFrom(_next);
        // Must follow the copy, or presses would be wiped before anyone saw them. Without it, a
        // press would be reported again every frame.
        _next.ClearEdges();
        // Touches that ended are gone next frame; the others become stationary unless moved again.
        for (int i = _next.Touches.Count - 1; i >= 0; i--)
        {
            // Touch is a struct, so this is a copy that has to be written back below. The loop
            // runs from the end so that RemoveAt doesn't shift entries still to be visited.
            var t = _next.Touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) { _next.Touches.RemoveAt(i); continue; }
            t.Phase = TouchPhase.Stationary;
            t.DeltaPosition = Vector2.Zero;
            _next.Touches[i] = t;
        }
    }
}

/// <summary>The frame's input, read anywhere. The snapshot is taken once at the start of each frame.</summary>
public static class Input
{
    private static InputState _state = new();
    private static Vector2 _lastMouse;
    /// <summary>
    /// False until the first snapshot, which has no earlier position to subtract and so reports a
    /// zero delta instead of a jump from the origin.
    /// </summary>
    private static bool _hasLastMouse;

    internal static IInputSource? Source { get; set; }

    /// <summary>
    /// Clears the edges before polling, so that they don't linger when no source is set and a
    /// source starts from clean flags. The pointer delta is the difference between two successive
    /// snapshots: from (10, 10) to (14, 9) gives (4, -1).
    /// </summary>
    internal static void Snapshot()
    {
        _state.ClearEdges();
        Source?.Poll(_state);
        MouseDelta = _hasLastMouse ? _state.MousePosition - _lastMouse : Vector2.Zero;
        _lastMouse = _state.MousePosition;
        _hasLastMouse = true;
    }

    /// <summary>
    /// Replaces the state and forgets the last pointer position, but leaves Source in place.
    /// </summary>
    internal static void Reset() { _state = new InputState(); _hasLastMouse = false; MouseDelta = Vector2.Zero; }

    /// <summary>
    /// Mouse codes are answered from the mouse arrays, the rest from the key arrays. Pressed counts
    /// as held, so a key that went down and up within one frame still reads true for that frame.
    /// </summary>
    public static bool GetKey(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => _state.MouseHeld[0],
        KeyCode.Mouse1 => _state.MouseHeld[1],
        KeyCode.Mouse2 => _state.MouseHeld[2],
        _ => _state.KeysHeld[(int)key] || _state.KeysPressed[(int)key],
    };

    public static bool GetKeyDown(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => _state.MousePressed[0],
        KeyCode.Mouse1 => _state.MousePressed[1],
        KeyCode.Mouse2 => _state.MousePressed[2],
        _ => _state.KeysPressed[(int)key],
    };

    public static bool GetKeyUp(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => _state.MouseReleased[0],
        KeyCode.Mouse1 => _state.MouseReleased[1],
        KeyCode.Mouse2 => _state.MouseReleased[2],
        _ => _state.KeysReleased[(int)key],
    };

    /// <summary>
    /// Ends with the pressed flags for the same reason as GetKey: a tap within one frame never
    /// shows in the held arrays.
    /// </summary>
    public static bool AnyKey
    {
        get
        {
            foreach (var k in _state.KeysHeld) if (k) return true;
            foreach (var m in _state.MouseHeld) if (m) return true;
            return AnyKeyDown;
        }
    }

    public static bool AnyKeyDown
    {
        get
        {
            foreach (var k in _state.KeysPressed) if (k) return true;
            foreach (var m in _state.MousePressed) if (m) return true;
            return false;
        }
    }

    /// <summary>
    /// An index outside 0 to 2 gives false rather than an exception.
    /// </summary>
    public static bool GetMouseButton(int button) => button is >= 0 and < 3 && (_state.MouseHeld[button] || _state.MousePressed[button]);
    public static bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && _state.MousePressed[button];
    public static bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && _state.MouseReleased[button];

    /// <summary>Pointer position in screen pixels, y-up with the origin at the bottom left.</summary>
    public static Vector3 MousePosition => new(_state.MousePosition, 0f);
    public static Vector2 MouseDelta { get; private set; }
    public static Vector2 MouseScrollDelta => _state.Scroll;
    public static bool MousePresent => _state.MousePresent;

    /// <summary>Characters typed this frame; '\b' stands for a backspace, '\n' for return.</summary>
    public static string InputString => _state.Typed.Length == 0 ? string.Empty : _state.Typed.ToString();

    public static int TouchCount => _state.Touches.Count;
    public static Touch GetTouch(int index) => _state.Touches[index];
    /// <summary>
    /// This is the live list, which a later snapshot may refill; copy it to keep touches beyond the
    /// frame.
    /// </summary>
    public static IReadOnlyList<Touch> Touches => _state.Touches;

    /// <summary>Virtual buttons: "Cancel" is Escape, "Submit" is Return or the keypad's Enter.</summary>
    public static bool GetButtonDown(string name) => name switch
    {
        "Cancel" => GetKeyDown(KeyCode.Escape),
        "Submit" => GetKeyDown(KeyCode.Return) || GetKeyDown(KeyCode.KeypadEnter),
        _ => false,
    };

    public static bool GetButton(string name) => name switch
    {
        "Cancel" => GetKey(KeyCode.Escape),
        "Submit" => GetKey(KeyCode.Return) || GetKey(KeyCode.KeypadEnter),
        _ => false,
    };

    /// <summary>
    /// "Submit" reports a release as soon as either of its keys goes up, even while the other is
    /// still held. Names are case-sensitive, and unknown ones give false.
    /// </summary>
    public static bool GetButtonUp(string name) => name switch
    {
        "Cancel" => GetKeyUp(KeyCode.Escape),
        "Submit" => GetKeyUp(KeyCode.Return) || GetKeyUp(KeyCode.KeypadEnter),
        _ => false,
    };
}
