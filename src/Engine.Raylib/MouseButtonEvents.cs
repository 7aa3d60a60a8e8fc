using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The mouse buttons' presses and releases in the order the window system sent them. The window library
/// only keeps each button's state from one poll to the next, so a press and its release that arrive
/// together (a touchpad tap, a quick click, a slow frame) leave no trace there; these events keep them.
/// Each frame takes, per button, a press and the release after it, or a lone release: a second click in
/// the same frame waits for the next one, so every click reaches the event system whole.
/// </summary>
public sealed class MouseButtonEvents
{
    public const int Buttons = 3;
    private readonly Queue<bool>[] _queues = { new(), new(), new() };
    private readonly bool[] _held = new bool[Buttons];

    /// <summary>A button went down (<paramref name="pressed"/>) or up.</summary>
    public void Add(int button, bool pressed)
    {
        if (button is < 0 or >= Buttons) return;
        _queues[button].Enqueue(pressed);
    }

    /// <summary>Whether events are waiting for a button.</summary>
    public bool Pending(int button) => button is >= 0 and < Buttons && _queues[button].Count > 0;

    /// <summary>Fills one frame's pressed, released and held flags from the events, as described above.</summary>
    public void Fill(InputState state)
    {
        for (int b = 0; b < Buttons; b++)
        {
            var q = _queues[b];
            bool pressed = false, released = false;
            // Repeats of the state the button already has (a lost event) are dropped.
            while (q.Count > 0 && q.Peek() == _held[b]) q.Dequeue();
            if (q.Count > 0 && q.Peek())
            {
                q.Dequeue();
                pressed = true;
                _held[b] = true;
                if (q.Count > 0 && !q.Peek())
                {
                    q.Dequeue();
                    released = true;
                    _held[b] = false;
                }
            }
            else if (q.Count > 0)
            {
                q.Dequeue();
                released = true;
                _held[b] = false;
            }
            state.MousePressed[b] = pressed;
            state.MouseReleased[b] = released;
            state.MouseHeld[b] = _held[b];
        }
    }

    /// <summary>Forgets every event and held button (focus lost: the window sees no release).</summary>
    public void Clear()
    {
        foreach (var q in _queues) q.Clear();
        Array.Clear(_held);
    }

    internal void Release(int button) => _held[button] = false;
}

/// <summary>
/// Listens to the window library's own mouse-button callback (it passes each event on to the library's
/// handler). The library keeps the callback in its window record without an entry point to add a second
/// one, so the record is searched for the block of callbacks the library installs: a fixed pattern of set
/// and empty slots, each set one pointing into the library's code. When the pattern is not found exactly
/// once, nothing is changed and the buttons are read from the library's per-frame state as before.
/// </summary>
internal static unsafe class GlfwMouseHook
{
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _original;
    private static IntPtr* _slot;

    /// <summary>Receives the events while the hook is installed.</summary>
    public static MouseButtonEvents? Target { get; set; }

    public static bool Installed => _slot != null;

    // The window record's callback block, from the window-position slot: 1 set by the library,
    // 0 left empty, -1 either. Size, focus, iconify, maximize, mouse button, cursor position, cursor
    // enter, scroll, key, character and drop are the library's; close, refresh and character-with-mods are not.
    private static readonly int[] Pattern = { -1, 1, 0, 0, 1, 1, 1, -1, -1, 1, 1, 1, 1, 1, 1, 0, 1 };
    private const int MouseButtonSlot = 9;
    private const int ScanBytes = 2048;

    public static bool TryInstall(MouseButtonEvents target)
    {
        if (Installed) { Target = target; return true; }
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var window = (IntPtr)RL.GetWindowHandle();
            if (window == IntPtr.Zero || !CodeRange(out ulong codeStart, out ulong codeEnd)) return false;
            bool IsCode(IntPtr p) => (ulong)p >= codeStart && (ulong)p < codeEnd;
            var slots = (IntPtr*)window;
            int found = -1;
            for (int i = 0; i + Pattern.Length <= ScanBytes / IntPtr.Size; i++)
            {
                bool match = true;
                for (int k = 0; k < Pattern.Length && match; k++)
                {
                    var p = slots[i + k];
                    match = Pattern[k] switch
                    {
                        1 => IsCode(p),
                        0 => p == IntPtr.Zero,
                        _ => p == IntPtr.Zero || IsCode(p),
                    };
                }
                if (!match) continue;
                if (found >= 0) return false; // twice: not sure which one
                found = i;
            }
            if (found < 0) return false;
            _slot = &slots[found + MouseButtonSlot];
            _original = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)*_slot;
            Target = target;
            *_slot = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return false;
        }
    }

    /// <summary>Gives the library its own callback back (before the window closes).</summary>
    public static void Uninstall()
    {
        if (_slot != null) *_slot = (IntPtr)_original;
        _slot = null;
        Target = null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        // 1 is a press, 0 a release.
        if (action is 0 or 1) Target?.Add(button, action == 1);
        _original(window, button, action, mods);
    }

    // Where the window library's code is mapped in this process.
    private static bool CodeRange(out ulong start, out ulong end)
    {
        start = ulong.MaxValue;
        end = 0;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            if (!line.Contains("libraylib", StringComparison.Ordinal)) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || parts[1].Length < 3 || parts[1][2] != 'x') continue;
            var range = parts[0].Split('-');
            ulong a = Convert.ToUInt64(range[0], 16), b = Convert.ToUInt64(range[1], 16);
            start = Math.Min(start, a);
            end = Math.Max(end, b);
        }
        return end > start;
    }
}
