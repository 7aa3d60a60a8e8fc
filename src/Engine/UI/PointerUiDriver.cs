namespace Engine.UI;

/// <summary>
/// Drives the UI from a test by injecting input into a <see cref="ScriptedInput"/> and stepping the frame
/// loop, the way a player would: the mouse moves over an element, presses and releases; drags move in
/// steps; keys and typed text arrive in frames of their own. Every action steps whole frames (so the event
/// system, the updates, layout and the UI pass all run), and starts with one frame that lets a freshly
/// built screen be laid out and drawn (only drawn elements take hits).
/// <code>
/// var ui = new UiDriver(loop, input);
/// ui.Click(okButton.RectTransform);
/// ui.Drag(item.RectTransform, slot.RectTransform);
/// ui.Click(field.RectTransform); ui.Type("hello"); ui.PressKey(KeyCode.Return);
/// </code>
/// </summary>
public sealed class UiDriver
{
    public UiDriver(EngineLoop loop, ScriptedInput input, double frameSeconds = 1.0 / 60.0)
    {
        Loop = loop ?? throw new ArgumentNullException(nameof(loop));
        Input = input ?? throw new ArgumentNullException(nameof(input));
        FrameSeconds = frameSeconds;
    }

    public EngineLoop Loop { get; }
    public ScriptedInput Input { get; }
    public double FrameSeconds { get; set; }
    /// <summary>Frames a drag takes between its press and its release.</summary>
    public int DragSteps { get; set; } = 8;

    /// <summary>Where the mouse is now (screen pixels, y up).</summary>
    public Vector2 MousePosition => Input.MousePosition;

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Loop.Step(FrameSeconds);
    }

    /// <summary>
    /// The screen point of a spot in a rectangle, given as a fraction of its size (the centre by default),
    /// through the camera of its canvas.
    /// </summary>
    public static Vector2 ScreenPointOf(RectTransform target, Vector2? normalized = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = normalized ?? new Vector2(0.5f, 0.5f);
        var r = target.Rect;
        var local = new Vector3(r.X + r.Width * n.X, r.Y + r.Height * n.Y, 0f);
        var world = target.TransformPoint(local);
        var canvas = target.GetComponentInParent<Canvas>();
        return RectTransformUtility.WorldToScreenPoint(canvas?.EventCamera, world);
    }

    /// <summary>The topmost UI object at a screen point (null when none).</summary>
    public static GameObject? TopmostAt(Vector2 screenPoint)
        => UIRaycaster.RaycastFirst(screenPoint, out var hit) ? hit.GameObject : null;

    /// <summary>True when a click at the rectangle's centre would land on it (or on one of its children).</summary>
    public static bool IsHittable(RectTransform target)
    {
        var top = TopmostAt(ScreenPointOf(target));
        return top is not null && top.Transform.IsChildOf(target);
    }

    // ----- mouse -----

    public void MoveTo(Vector2 screenPoint)
    {
        Input.MousePosition = screenPoint;
        Frame();
    }

    public void MoveTo(RectTransform target) { Frame(); MoveTo(ScreenPointOf(target)); }

    public void Press(int button = 0) { Input.PressMouse(button); Frame(); }
    public void Release(int button = 0) { Input.ReleaseMouse(button); Frame(); }

    /// <summary>Moves over the rectangle's centre, presses and releases (a click of <paramref name="button"/>: 0 left, 1 right, 2 middle).</summary>
    public void Click(RectTransform target, int button = 0) => Click(target, null, button);

    /// <summary>Clicks a spot of the rectangle given as a fraction of its size.</summary>
    public void Click(RectTransform target, Vector2? normalized, int button = 0)
    {
        Frame();
        MoveTo(ScreenPointOf(target, normalized));
        Press(button);
        Release(button);
    }

    public void Click(Vector2 screenPoint, int button = 0)
    {
        Frame();
        MoveTo(screenPoint);
        Press(button);
        Release(button);
    }

    public void DoubleClick(RectTransform target)
    {
        Click(target);
        Press();
        Release();
    }

    /// <summary>Presses over <paramref name="from"/>, moves in <see cref="DragSteps"/> frames to <paramref name="to"/>, releases there.</summary>
    public void Drag(RectTransform from, RectTransform to, int button = 0)
    {
        Frame();
        Drag(ScreenPointOf(from), ScreenPointOf(to), button);
    }

    public void Drag(RectTransform from, Vector2 screenTo, int button = 0)
    {
        Frame();
        Drag(ScreenPointOf(from), screenTo, button);
    }

    public void Drag(Vector2 screenFrom, Vector2 screenTo, int button = 0)
    {
        MoveTo(screenFrom);
        Press(button);
        int steps = Math.Max(1, DragSteps);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(screenFrom, screenTo, i / (float)steps));
        Release(button);
    }

    /// <summary>Turns the wheel over the rectangle (positive notches turn it away from the player).</summary>
    public void Scroll(RectTransform over, float notches)
    {
        MoveTo(over);
        Input.Scroll(new Vector2(0f, notches));
        Frame();
    }

    // ----- keyboard -----

    /// <summary>Text typed in one frame.</summary>
    public void Type(string text)
    {
        Input.Type(text);
        Frame();
    }

    /// <summary>Presses a key (with modifier keys held) for one frame and releases it in the next.</summary>
    public void PressKey(KeyCode key, params KeyCode[] modifiers)
    {
        foreach (var m in modifiers) Input.PressKey(m);
        Input.PressKey(key);
        Frame();
        Input.ReleaseKey(key);
        foreach (var m in modifiers) Input.ReleaseKey(m);
        Frame();
    }

    // ----- touch -----

    /// <summary>A finger touches the rectangle's centre and lifts in the next frame.</summary>
    public void Tap(RectTransform target, int fingerId = 0)
    {
        Frame();
        var p = ScreenPointOf(target);
        Input.SetTouches(new Touch { FingerId = fingerId, Position = p, Phase = TouchPhase.Began, TapCount = 1 });
        Frame();
        Input.SetTouches(new Touch { FingerId = fingerId, Position = p, Phase = TouchPhase.Ended, TapCount = 1 });
        Frame();
    }

    /// <summary>A finger drags from one rectangle to another in <see cref="DragSteps"/> frames.</summary>
    public void TouchDrag(RectTransform from, RectTransform to, int fingerId = 0)
    {
        Frame();
        var a = ScreenPointOf(from);
        var b = ScreenPointOf(to);
        Input.SetTouches(new Touch { FingerId = fingerId, Position = a, Phase = TouchPhase.Began });
        Frame();
        var last = a;
        int steps = Math.Max(1, DragSteps);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)steps);
            Input.SetTouches(new Touch { FingerId = fingerId, Position = p, DeltaPosition = p - last, Phase = TouchPhase.Moved });
            last = p;
            Frame();
        }
        Input.SetTouches(new Touch { FingerId = fingerId, Position = b, Phase = TouchPhase.Ended });
        Frame();
    }
}
