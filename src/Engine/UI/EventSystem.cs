namespace Engine.UI;

/// <summary>
/// The UI event system: once per frame, right after the input snapshot, it turns the mouse, the touches
/// and the keyboard into UI events. It raycasts every pointer into the UI, keeps hover (enter/exit) per
/// pointer, sends down, up, click, drag and drop, scroll, and keeps the current selection, to which it
/// sends the per-frame update and the submit and cancel keys.
/// <para>
/// Pointer ids: the mouse buttons are -1 (left), -2 (right), -3 (middle); each touch is the pointer of
/// its finger id. Order at a release: drop (when dragging), end-drag, up, then click (only when the
/// release is on the press handler and no drag happened). When a drag starts on something other than the
/// press handler (a button inside a scroll view), the press handler gets its up at once. Drag events go
/// only to a drag that was taken: a begin-drag handler refuses one with <see cref="PointerEventData.RefuseDrag"/>.
/// </para>
/// One event system works at a time: the first one enabled (<see cref="Current"/>).
/// </summary>
[DisallowMultipleComponent]
public class EventSystem : Behaviour
{
    private static readonly List<EventSystem> Systems = new();

    /// <summary>The event system that processes input (the earliest enabled one), or null.</summary>
    public static EventSystem? Current
    {
        get
        {
            for (int i = 0; i < Systems.Count; i++)
                if (Systems[i]) return Systems[i];
            return null;
        }
    }

    /// <summary>How far (in pixels) a pressed pointer must move before a drag begins.</summary>
    public int PixelDragThreshold = 10;
    /// <summary>Send submit and cancel to the selection.</summary>
    public bool SendNavigationEvents = true;
    /// <summary>Selected when the event system starts.</summary>
    public GameObject? FirstSelectedGameObject;
    /// <summary>Seconds within which a second press on the same object counts as a double click.</summary>
    public float DoubleClickTime = 0.3f;

    private GameObject? _selected;
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<int> _staleTouches = new();
    private readonly List<RaycastResult> _raycastResults = new();
    private readonly BaseEventData _baseData;
    private EngineLoop? _hookedLoop;
    private Action? _hook;
    private bool _wasTouching;

    private readonly PointerEventData _queryData;

    // The last cast of a point: where, against which state of what takes hits, and its topmost hit.
    private Vector2 _castPoint;
    private (int hits, int hierarchy, int canvases) _castState = (-1, -1, -1);
    private RaycastResult _castHit;

    public EventSystem() { _baseData = new BaseEventData(this); _queryData = new PointerEventData(this); }

    /// <summary>The selected object (null when none, or when it was destroyed).</summary>
    public GameObject? CurrentSelectedGameObject => _selected ? _selected : null;

    /// <summary>True while a selection change runs (selecting from inside a select or deselect handler is refused).</summary>
    public bool AlreadySelecting { get; private set; }

    /// <summary>Mouse position and buttons are processed only when a mouse is present; tests may turn this off.</summary>
    public bool ProcessMouse = true;

    protected override void OnEnable()
    {
        Systems.Add(this);
        var loop = EngineLoop.Current;
        if (loop is not null)
        {
            _hook ??= Process;
            loop.AddEventHook(_hook);
            _hookedLoop = loop;
        }
    }

    protected override void Start()
    {
        if (FirstSelectedGameObject && _selected is null) SetSelectedGameObject(FirstSelectedGameObject);
    }

    protected override void OnDisable()
    {
        ReleaseAllPointers();
        if (_selected) SetSelectedGameObject(null);
        _selected = null;
        if (_hookedLoop is not null && _hook is not null) _hookedLoop.RemoveHook(_hook);
        _hookedLoop = null;
        Systems.Remove(this);
    }

    // ----- selection -----

    /// <summary>
    /// Makes <paramref name="selected"/> the selection: the old one gets its deselect, the new one its select.
    /// Selecting the current selection again does nothing.
    /// </summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? eventData = null)
    {
        if (AlreadySelecting)
        {
            Debug.LogError($"Attempting to select '{selected?.Name}' while already selecting an object.");
            return;
        }
        if (selected is not null && selected.IsDestroyed) selected = null;
        var old = _selected ? _selected : null;
        if (ReferenceEquals(old, selected)) { _selected = selected; return; }
        AlreadySelecting = true;
        try
        {
            eventData ??= ResetBase();
            if (old is not null) EventDispatch.Execute(old, eventData, EventDispatch.DeselectHandler);
            _selected = selected;
            if (selected is not null) EventDispatch.Execute(selected, eventData, EventDispatch.SelectHandler);
        }
        finally { AlreadySelecting = false; }
    }

    private BaseEventData ResetBase()
    {
        _baseData.Reset();
        return _baseData;
    }

    // ----- queries -----

    /// <summary>
    /// True when the pointer (by default the mouse) is over a UI object, as of this frame's processing.
    /// A touch counts while its finger is down.
    /// </summary>
    public bool IsPointerOverGameObject(int pointerId = PointerEventData.MouseLeftId)
        => _pointers.TryGetValue(pointerId, out var p) && p.PointerEnter;

    /// <summary>The pointer data of a pointer id, or null when that pointer has not been seen (or its touch ended).</summary>
    public PointerEventData? GetPointerData(int pointerId) => _pointers.TryGetValue(pointerId, out var p) ? p : null;

    /// <summary>
    /// Every UI element under the pointer data's position, topmost first: the canvases' raycast targets
    /// (respecting canvas groups, masks and each graphic's own hit test) and any extra raycasters.
    /// </summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        RaycastCount++;
        results.Clear();
        UIRaycaster.RaycastAll(eventData.Position, results);
        var extra = BaseRaycaster.Active;
        for (int i = 0; i < extra.Count; i++)
        {
            if (!extra[i]) continue;
            try { extra[i].Raycast(eventData, results); }
            catch (Exception e) { Debug.LogException(e); }
        }
        if (extra.Count > 0) results.Sort(UIRaycaster.Compare);
        for (int i = 0; i < results.Count; i++)
        {
            var r = results[i];
            r.Index = i;
            results[i] = r;
        }
    }

    /// <summary>Every UI element under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        _queryData.Position = screenPosition;
        RaycastAll(_queryData, results);
    }

    /// <summary>The topmost UI element at a screen point (an invalid result when there is none).</summary>
    public RaycastResult RaycastFirst(Vector2 screenPosition) => TopmostAt(screenPosition);

    /// <summary>Casts so far (diagnostics and tests).</summary>
    public static long RaycastCount { get; private set; }

    /// <summary>
    /// The topmost UI element at a screen point (an invalid result when there is none), cast again only when
    /// the point moved or what takes hits changed since the last cast (<see cref="CanvasBatcher.HitVersion"/>,
    /// the tree, the canvases): the pointer's hover, presses and the tooltips of a frame share one cast, and a
    /// pointer at rest over a screen at rest costs none. With extra raycasters every call casts.
    /// </summary>
    public RaycastResult TopmostAt(Vector2 screenPosition)
    {
        var state = (CanvasBatcher.HitVersion, World.Current.HierarchyVersion, CanvasUpdateRegistry.Version);
        if (BaseRaycaster.Active.Count == 0 && state == _castState && screenPosition == _castPoint
            && (_castHit.GameObject is null || _castHit.GameObject)) return _castHit;
        _queryData.Position = screenPosition;
        RaycastAll(_queryData, _raycastResults);
        _castHit = _raycastResults.Count > 0 ? _raycastResults[0] : default;
        _raycastResults.Clear();
        _castPoint = screenPosition;
        _castState = state;
        return _castHit;
    }

    // ----- the frame's processing -----

    /// <summary>Runs one frame of event processing. The frame loop calls it; tests normally step the loop instead.</summary>
    public void Process()
    {
        if (!IsActiveAndEnabled || !ReferenceEquals(Current, this)) return;
        if (_selected is not null && !_selected) _selected = null;

        bool used = SendUpdateToSelected();
        bool touching = ProcessTouches();
        if (!touching && ProcessMouse && Input.MousePresent) ProcessMouseEvents();
        _wasTouching = touching;
        if (SendNavigationEvents && !used) SendSubmitAndCancel();
    }

    private bool SendUpdateToSelected()
    {
        if (_selected is null) return false;
        var data = ResetBase();
        EventDispatch.Execute(_selected, data, EventDispatch.UpdateSelectedHandler);
        return data.Used;
    }

    /// <summary>The frame in which a control took this frame's "Cancel" (Escape) for itself, or -1.</summary>
    public int CancelTakenFrame { get; private set; } = -1;

    /// <summary>A control (a text field cancelling its edit, an open dropdown list) took this frame's "Cancel": the back action leaves it alone.</summary>
    public void TakeCancel() => CancelTakenFrame = Time.FrameCount;

    /// <summary>This frame's "Cancel" was taken by a control.</summary>
    public bool CancelTakenThisFrame => CancelTakenFrame == Time.FrameCount;

    private void SendSubmitAndCancel()
    {
        var selected = CurrentSelectedGameObject;
        if (selected is null) return;
        if (Input.GetButtonDown("Submit")) EventDispatch.Execute(selected, ResetBase(), EventDispatch.SubmitHandler);
        selected = CurrentSelectedGameObject;
        if (selected is not null && Input.GetButtonDown("Cancel")) EventDispatch.Execute(selected, ResetBase(), EventDispatch.CancelHandler);
    }

    private PointerEventData GetPointer(int id, out bool created)
    {
        if (_pointers.TryGetValue(id, out var data)) { created = false; return data; }
        data = new PointerEventData(this) { PointerId = id };
        _pointers[id] = data;
        created = true;
        return data;
    }

    private void Raycast(PointerEventData data) => data.PointerCurrentRaycast = TopmostAt(data.Position);

    // ----- mouse -----

    private void ProcessMouseEvents()
    {
        var position = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        var left = GetPointer(PointerEventData.MouseLeftId, out bool created);
        left.Reset();
        left.Delta = created || _wasTouching ? Vector2.Zero : position - left.Position;
        left.Position = position;
        left.ScrollDelta = Input.MouseScrollDelta;
        left.Button = PointerEventData.InputButton.Left;
        Raycast(left);
        var hit = left.PointerCurrentRaycast;

        // Hover first, so that a pointer arriving and pressing in one frame gets its enter before its down.
        HandleEnterAndExit(left, hit.GameObject);
        if (left.IsPointerMoving() && left.PointerEnter) SendMove(left);

        ProcessButton(left, 0, hit);
        ProcessDrag(left);

        for (int b = 1; b < 3; b++)
        {
            int id = b == 1 ? PointerEventData.MouseRightId : PointerEventData.MouseMiddleId;
            var data = GetPointer(id, out bool made);
            data.Reset();
            data.Delta = made ? Vector2.Zero : position - data.Position;
            data.Position = position;
            data.ScrollDelta = Vector2.Zero;
            data.Button = (PointerEventData.InputButton)b;
            data.PointerCurrentRaycast = hit;
            // Right and middle share the left pointer's hover.
            data.PointerEnter = left.PointerEnter;
            ProcessButton(data, b, hit);
            ProcessDrag(data);
        }

        if (left.IsScrolling())
        {
            var handler = EventDispatch.GetEventHandler<IScrollHandler>(hit.GameObject);
            EventDispatch.ExecuteHierarchy(handler, left, EventDispatch.ScrollHandler);
        }
    }

    private void SendMove(PointerEventData data)
    {
        for (int i = 0; i < data.Hovered.Count; i++)
            EventDispatch.Execute(data.Hovered[i], data, EventDispatch.PointerMoveHandler);
    }

    private void ProcessButton(PointerEventData data, int button, RaycastResult hit)
    {
        if (Input.GetMouseButtonDown(button)) Press(data, hit);
        if (Input.GetMouseButtonUp(button)) Release(data, hit.GameObject, cancelled: false, button == 0 ? Hover.Refresh : Hover.Keep);
        else if (!Input.GetMouseButton(button) && (data.PointerPress is not null || data.PointerDrag is not null))
            Release(data, hit.GameObject, cancelled: false, button == 0 ? Hover.Refresh : Hover.Keep); // a release we never saw (focus loss)
    }

    // ----- touches -----

    private bool ProcessTouches()
    {
        var touches = Input.Touches;
        // Fingers whose touch vanished without an end are cancelled.
        _staleTouches.Clear();
        foreach (var (id, data) in _pointers)
        {
            if (id < 0) continue;
            bool present = false;
            for (int i = 0; i < touches.Count; i++) if (touches[i].FingerId == id) { present = true; break; }
            if (!present) _staleTouches.Add(id);
        }
        for (int i = 0; i < _staleTouches.Count; i++)
        {
            var data = _pointers[_staleTouches[i]];
            Release(data, null, cancelled: true, Hover.ExitAll);
            _pointers.Remove(_staleTouches[i]);
        }

        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.FingerId < 0) continue;
            var data = GetPointer(touch.FingerId, out bool created);
            data.Reset();
            bool began = touch.Phase == TouchPhase.Began || created;
            data.Delta = began ? Vector2.Zero : touch.Position - data.Position;
            data.Position = touch.Position;
            data.ScrollDelta = Vector2.Zero;
            data.Button = PointerEventData.InputButton.Left;
            Raycast(data);
            var hit = data.PointerCurrentRaycast;

            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                if (began) { HandleEnterAndExit(data, hit.GameObject); Press(data, hit); }
                Release(data, hit.GameObject, cancelled: touch.Phase == TouchPhase.Canceled, Hover.ExitAll);
                _pointers.Remove(touch.FingerId);
                continue;
            }
            HandleEnterAndExit(data, hit.GameObject);
            if (data.IsPointerMoving() && data.PointerEnter) SendMove(data);
            if (began) Press(data, hit);
            ProcessDrag(data);
        }
        return touches.Count > 0;
    }

    // ----- shared pointer logic -----

    private void Press(PointerEventData data, RaycastResult hit)
    {
        var over = hit.GameObject;
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = hit;

        DeselectIfSelectionChanged(over, data);

        var pressed = EventDispatch.ExecuteHierarchy(over, data, EventDispatch.PointerDownHandler)
                      ?? EventDispatch.GetEventHandler<IPointerClickHandler>(over);
        float now = Time.UnscaledTime;
        if (pressed is not null && ReferenceEquals(pressed, data.PointerPress ?? data.LastPress) && now - data.ClickTime < DoubleClickTime)
            data.ClickCount++;
        else
            data.ClickCount = 1;
        data.ClickTime = now;
        data.PointerPress = pressed;
        data.RawPointerPress = over;

        data.PointerDrag = EventDispatch.GetEventHandler<IDragHandler>(over);
        if (data.PointerDrag is not null)
            EventDispatch.Execute(data.PointerDrag, data, EventDispatch.InitializePotentialDragHandler);
    }

    private void DeselectIfSelectionChanged(GameObject? over, BaseEventData data)
    {
        var selectHandler = EventDispatch.GetEventHandler<ISelectHandler>(over);
        if (!ReferenceEquals(selectHandler, CurrentSelectedGameObject))
            SetSelectedGameObject(null, data);
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (data.PointerDrag is null) return;
        if (!data.PointerDrag) { data.PointerDrag = null; data.Dragging = false; return; }
        if (!data.IsPointerMoving()) return;
        if (!data.Dragging && ShouldStartDrag(data))
        {
            EventDispatch.Execute(data.PointerDrag, data, EventDispatch.BeginDragHandler);
            data.Dragging = true;
            data.EligibleForClick = false;
            // Something else started dragging (a scroll view under a button): the press is over.
            if (data.PointerPress is not null && !ReferenceEquals(data.PointerPress, data.PointerDrag))
            {
                EventDispatch.Execute(data.PointerPress, data, EventDispatch.PointerUpHandler);
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }
        if (data.Dragging && data.PointerDrag is not null)
            EventDispatch.Execute(data.PointerDrag, data, EventDispatch.DragHandler);
    }

    private bool ShouldStartDrag(PointerEventData data)
    {
        if (!data.UseDragThreshold) return true;
        float t = PixelDragThreshold;
        return (data.PressPosition - data.Position).LengthSquared() >= t * t;
    }

    private enum Hover { Keep, Refresh, ExitAll }

    private void Release(PointerEventData data, GameObject? over, bool cancelled, Hover hover)
    {
        bool wasDragging = data.Dragging && data.PointerDrag is not null;
        var clickHandler = EventDispatch.GetEventHandler<IPointerClickHandler>(over);

        if (wasDragging)
        {
            if (!cancelled) EventDispatch.ExecuteHierarchy(over, data, EventDispatch.DropHandler);
            EventDispatch.Execute(data.PointerDrag, data, EventDispatch.EndDragHandler);
        }
        var press = data.PointerPress;
        if (press is not null)
        {
            EventDispatch.Execute(press, data, EventDispatch.PointerUpHandler);
            if (!cancelled && !wasDragging && data.EligibleForClick && ReferenceEquals(press, clickHandler))
            {
                data.PointerClick = press;
                EventDispatch.Execute(press, data, EventDispatch.PointerClickHandler);
            }
        }
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.Dragging = false;
        data.PointerDrag = null;

        if (hover == Hover.ExitAll) HandleEnterAndExit(data, null);
        else if (hover == Hover.Refresh && !ReferenceEquals(over, data.PointerEnter))
        {
            // Refresh the hover: a drop may have moved things under the pointer.
            HandleEnterAndExit(data, null);
            HandleEnterAndExit(data, over);
        }
    }

    /// <summary>
    /// Moves the hover of a pointer to <paramref name="target"/>: the objects it left (from the old target
    /// up to the common ancestor) get their exit, child first; the ones it entered get their enter, from the
    /// new target up to the common ancestor.
    /// </summary>
    private static void HandleEnterAndExit(PointerEventData data, GameObject? target)
    {
        if (target is not null && !target) target = null;
        var old = data.PointerEnter;
        if (target is null || old is null || !old)
        {
            for (int i = 0; i < data.Hovered.Count; i++)
                EventDispatch.Execute(data.Hovered[i], data, EventDispatch.PointerExitHandler);
            data.Hovered.Clear();
            data.PointerEnter = null;
            if (target is null) return;
            old = null;
        }
        if (ReferenceEquals(old, target)) return;

        var common = FindCommonRoot(old, target);
        if (old is not null)
        {
            for (Transform? t = old.Transform; t is not null; t = t.Parent)
            {
                if (common is not null && ReferenceEquals(common.Transform, t)) break;
                EventDispatch.Execute(t.GameObject, data, EventDispatch.PointerExitHandler);
                data.Hovered.Remove(t.GameObject);
            }
        }
        data.PointerEnter = target;
        int insertAt = 0;
        for (Transform? t = target.Transform; t is not null; t = t.Parent)
        {
            if (common is not null && ReferenceEquals(common.Transform, t)) break;
            EventDispatch.Execute(t.GameObject, data, EventDispatch.PointerEnterHandler);
            // Deepest first.
            data.Hovered.Insert(Math.Min(insertAt++, data.Hovered.Count), t.GameObject);
        }
        // Drop anything a handler destroyed meanwhile.
        data.Hovered.RemoveAll(static g => !g);
    }

    private static GameObject? FindCommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (Transform? ta = a.Transform; ta is not null; ta = ta.Parent)
            for (Transform? tb = b.Transform; tb is not null; tb = tb.Parent)
                if (ReferenceEquals(ta, tb)) return ta.GameObject;
        return null;
    }

    /// <summary>Ends every press, drag and hover at once (the event system is going away).</summary>
    private void ReleaseAllPointers()
    {
        foreach (var data in _pointers.Values)
        {
            if (data.Dragging && data.PointerDrag) EventDispatch.Execute(data.PointerDrag, data, EventDispatch.EndDragHandler);
            if (data.PointerPress) EventDispatch.Execute(data.PointerPress, data, EventDispatch.PointerUpHandler);
            data.PointerPress = null;
            data.PointerDrag = null;
            data.Dragging = false;
            HandleEnterAndExit(data, null);
        }
        _pointers.Clear();
    }
}
