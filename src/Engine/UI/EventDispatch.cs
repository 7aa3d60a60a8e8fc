namespace Engine.UI;

/// <summary>
/// Sends UI events to the handler components of an object. A component handles an event when it
/// implements the handler interface and, for a behaviour, is active and enabled. A handler that throws
/// is logged; the others still get the event.
/// </summary>
public static class EventDispatch
{
    public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

    public static readonly EventFunction<IPointerEnterHandler> PointerEnterHandler = static (h, e) => h.OnPointerEnter(ValidatePointer(e));
    public static readonly EventFunction<IPointerExitHandler> PointerExitHandler = static (h, e) => h.OnPointerExit(ValidatePointer(e));
    public static readonly EventFunction<IPointerDownHandler> PointerDownHandler = static (h, e) => h.OnPointerDown(ValidatePointer(e));
    public static readonly EventFunction<IPointerUpHandler> PointerUpHandler = static (h, e) => h.OnPointerUp(ValidatePointer(e));
    public static readonly EventFunction<IPointerClickHandler> PointerClickHandler = static (h, e) => h.OnPointerClick(ValidatePointer(e));
    public static readonly EventFunction<IPointerMoveHandler> PointerMoveHandler = static (h, e) => h.OnPointerMove(ValidatePointer(e));
    public static readonly EventFunction<IInitializePotentialDragHandler> InitializePotentialDragHandler = static (h, e) => h.OnInitializePotentialDrag(ValidatePointer(e));
    public static readonly EventFunction<IBeginDragHandler> BeginDragHandler = static (h, e) => h.OnBeginDrag(ValidatePointer(e));
    public static readonly EventFunction<IDragHandler> DragHandler = static (h, e) => h.OnDrag(ValidatePointer(e));
    public static readonly EventFunction<IEndDragHandler> EndDragHandler = static (h, e) => h.OnEndDrag(ValidatePointer(e));
    public static readonly EventFunction<IDropHandler> DropHandler = static (h, e) => h.OnDrop(ValidatePointer(e));
    public static readonly EventFunction<IScrollHandler> ScrollHandler = static (h, e) => h.OnScroll(ValidatePointer(e));
    public static readonly EventFunction<ISelectHandler> SelectHandler = static (h, e) => h.OnSelect(e);
    public static readonly EventFunction<IDeselectHandler> DeselectHandler = static (h, e) => h.OnDeselect(e);
    public static readonly EventFunction<IUpdateSelectedHandler> UpdateSelectedHandler = static (h, e) => h.OnUpdateSelected(e);
    public static readonly EventFunction<ISubmitHandler> SubmitHandler = static (h, e) => h.OnSubmit(e);
    public static readonly EventFunction<ICancelHandler> CancelHandler = static (h, e) => h.OnCancel(e);

    private static PointerEventData ValidatePointer(BaseEventData e)
        => e as PointerEventData ?? throw new ArgumentException($"A pointer event needs pointer data, not {e.GetType().Name}.");

    private static readonly Stack<List<IEventSystemHandler>> Pool = new();

    /// <summary>
    /// Sends the event to every handler of type <typeparamref name="T"/> on <paramref name="target"/> itself
    /// (not its parents). True when at least one handler got it.
    /// </summary>
    public static bool Execute<T>(GameObject? target, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        if (target is null || target.IsDestroyed) return false;
        var handlers = Pool.Count > 0 ? Pool.Pop() : new List<IEventSystemHandler>(4);
        try
        {
            var comps = target.Components;
            for (int i = 0; i < comps.Count; i++)
                if (ShouldSendTo<T>(comps[i])) handlers.Add((IEventSystemHandler)comps[i]);
            for (int i = 0; i < handlers.Count; i++)
            {
                // A handler earlier in the list may have disabled or destroyed this one.
                if (handlers[i] is Component c && !ShouldSendTo<T>(c)) continue;
                try { functor((T)handlers[i], eventData); }
                catch (Exception e) { Debug.LogException(e); }
            }
            return handlers.Count > 0;
        }
        finally
        {
            handlers.Clear();
            Pool.Push(handlers);
        }
    }

    /// <summary>
    /// Bubbles the event: sends it to the nearest of <paramref name="root"/> and its ancestors that has a
    /// handler of type <typeparamref name="T"/>, and returns that object (null when none has one).
    /// </summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler is null) return null;
        Execute(handler, eventData, functor);
        return handler;
    }

    /// <summary>The nearest of <paramref name="root"/> and its ancestors that can handle <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (root is null || root.IsDestroyed) return null;
        for (Transform? t = root.Transform; t is not null; t = t.Parent)
            if (CanHandle<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>Whether the object itself carries an active handler of type <typeparamref name="T"/>.</summary>
    public static bool CanHandle<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        if (go is null || go.IsDestroyed) return false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (ShouldSendTo<T>(comps[i])) return true;
        return false;
    }

    private static bool ShouldSendTo<T>(Component c) where T : class
    {
        if (c is not T || c.IsDestroyed) return false;
        return c is not Behaviour b || b.IsActiveAndEnabled;
    }
}
