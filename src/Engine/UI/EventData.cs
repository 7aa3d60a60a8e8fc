namespace Engine.UI;

/// <summary>What every UI event carries: the event system that sent it and a "used" mark handlers may set.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) { EventSystem = eventSystem; }

    public EventSystem? EventSystem { get; }

    /// <summary>Set by a handler that consumed the event (a text field that took the keys of this frame).</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;
    public virtual void Reset() => Used = false;

    /// <summary>The event system's current selection.</summary>
    public GameObject? SelectedObject
    {
        get => EventSystem?.CurrentSelectedGameObject;
        set => EventSystem?.SetSelectedGameObject(value, this);
    }
}

/// <summary>
/// One pointer's state as the event system sees it: the mouse buttons are pointers -1 (left), -2 (right)
/// and -3 (middle), each touch is the pointer of its finger id (0 and up). Positions are screen pixels,
/// y up from the bottom left.
/// </summary>
public class PointerEventData : BaseEventData
{
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }

    public const int MouseLeftId = -1;
    public const int MouseRightId = -2;
    public const int MouseMiddleId = -3;

    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    public int PointerId { get; set; } = MouseLeftId;
    public InputButton Button { get; set; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; set; }
    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; set; }
    /// <summary>Wheel movement of this frame (y positive when the wheel turns away from the player).</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>Consecutive clicks on the same object within the double-click time.</summary>
    public int ClickCount { get; set; }
    /// <summary>Unscaled time of the last press.</summary>
    public float ClickTime { get; set; }
    /// <summary>A release on the press handler now counts as a click (cleared when a drag begins).</summary>
    public bool EligibleForClick { get; set; }
    /// <summary>Whether the drag waits for the pixel threshold (a slider switches it off to follow at once).</summary>
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>True between the begin-drag and the end-drag.</summary>
    public bool Dragging { get; set; }

    /// <summary>The deepest object the pointer is over (the one that got the last enter).</summary>
    public GameObject? PointerEnter { get; set; }
    /// <summary>The object that handled the press (the down handler, else the click handler).</summary>
    public GameObject? PointerPress
    {
        get => _pointerPress;
        set
        {
            if (ReferenceEquals(_pointerPress, value)) return;
            LastPress = _pointerPress;
            _pointerPress = value;
        }
    }
    private GameObject? _pointerPress;
    /// <summary>The press handler of the press before this one (for counting double clicks).</summary>
    public GameObject? LastPress { get; private set; }
    /// <summary>The object under the pointer when it was pressed, handler or not.</summary>
    public GameObject? RawPointerPress { get; set; }
    /// <summary>The object being dragged (the drag handler found at the press).</summary>
    public GameObject? PointerDrag { get; set; }
    /// <summary>The object that received the last click.</summary>
    public GameObject? PointerClick { get; set; }

    /// <summary>The topmost raycast hit under the pointer this frame.</summary>
    public RaycastResult PointerCurrentRaycast { get; set; }
    /// <summary>The topmost hit when the press began.</summary>
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>Every object that has received an enter and no exit yet, deepest first.</summary>
    public List<GameObject> Hovered { get; } = new();

    /// <summary>The camera of the canvas the press landed on (null for screen-overlay canvases).</summary>
    public Camera? PressEventCamera => (PointerPressRaycast.Module as Canvas)?.EventCamera;
    /// <summary>The camera of the canvas the pointer is over now (null for screen-overlay canvases).</summary>
    public Camera? EnterEventCamera => (PointerCurrentRaycast.Module as Canvas)?.EventCamera;

    /// <summary>
    /// Called by a begin-drag handler that does not take the drag: no drag, drop or end-drag follows for
    /// this press (the same as setting <see cref="PointerDrag"/> to null).
    /// </summary>
    public void RefuseDrag() => PointerDrag = null;

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;
    public bool IsScrolling() => ScrollDelta.LengthSquared() > 0f;

    public override string ToString()
        => $"pointer {PointerId} {Button} at {Position} (delta {Delta}), press {PointerPress?.Name ?? "-"}, drag {PointerDrag?.Name ?? "-"}, over {PointerEnter?.Name ?? "-"}";
}
