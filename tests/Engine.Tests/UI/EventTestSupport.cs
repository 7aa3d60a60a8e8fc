/*
 * Supplies what the UI event tests share: components that log the events they receive, a raycaster
 * over plain rectangles, helpers that build small canvas trees, and a fixture joining them with an
 * engine. EventRecorder and PressOnly write to the same static log, which keeps events of
 * different objects in one order. UiFixture clears that log, creates canvas, event system and
 * driver, and runs one frame before a test starts. BoxRaycaster serves tests without a canvas,
 * with hit areas held apart from the transforms.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Logs every UI event it gets as "name:Event" into a shared list.</summary>
public class EventRecorder : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>
    /// Static, so it outlives a single test and has to be cleared by the setup that uses it.
    /// </summary>
    public static readonly List<string> Log = new();
    /// <summary>
    /// When set, a press makes this object the selected one; when unset, it only logs.
    /// </summary>
    public bool Selects;
    /// <summary>
    /// Set by pointer events only; Select and Deselect leave it as it was. It refers to the event
    /// object itself and is null until the first pointer event.
    /// </summary>
    public PointerEventData? LastData;

    private void Add(string what, PointerEventData? e = null) { Log.Add($"{Name}:{what}"); if (e is not null) LastData = e; }

    public void OnPointerEnter(PointerEventData e) => Add("Enter", e);
    public void OnPointerExit(PointerEventData e) => Add("Exit", e);
    public void OnPointerDown(PointerEventData e)
    {
        Add("Down", e);
        // Runs after the Down entry is written, so Select follows Down in the log. The event must
        // carry its EventSystem.
        if (Selects) e.EventSystem!.SetSelectedGameObject(GameObject, e);
    }
    public void OnPointerUp(PointerEventData e) => Add("Up", e);
    public void OnPointerClick(PointerEventData e) => Add("Click", e);
    public void OnBeginDrag(PointerEventData e) => Add("BeginDrag", e);
    public void OnDrag(PointerEventData e) => Add("Drag", e);
    public void OnEndDrag(PointerEventData e) => Add("EndDrag", e);
    /// <summary>
    /// Names the dragged object, for example "slot:Drop(item)". Without one the brackets stay
    /// empty.
    /// </summary>
    public void OnDrop(PointerEventData e) => Add($"Drop({e.PointerDrag?.Name})", e);
    public void OnScroll(PointerEventData e) => Add($"Scroll({e.ScrollDelta.Y})", e);
    public void OnSelect(BaseEventData e) => Add("Select");
    public void OnDeselect(BaseEventData e) => Add("Deselect");
}

/// <summary>Only down and up: a press target without click or drag.</summary>
public class PressOnly : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData e) => EventRecorder.Log.Add($"{Name}:Down");
    public void OnPointerUp(PointerEventData e) => EventRecorder.Log.Add($"{Name}:Up");
}

/// <summary>Hits plain screen rectangles, for testing the event system without canvases.</summary>
public class BoxRaycaster : BaseRaycaster
{
    /// <summary>
    /// Rectangles are in screen pixels and fixed when added: moving an object's transform does not
    /// move its hit area.
    /// </summary>
    public readonly List<(GameObject go, Rect rect, int depth)> Boxes = new();

    public GameObject Add(string name, Rect rect, int depth, Transform? parent = null)
    {
        var go = new GameObject(name);
        // The parent matters for how events travel upwards, not for where the box is hit.
        if (parent is not null) go.Transform.SetParent(parent, false);
        Boxes.Add((go, rect, depth));
        return go;
    }

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        // The bare "go" test skips destroyed objects before their active state is read. Hits are
        // added in the order of Boxes, with Depth passed along and no sorting here.
        foreach (var (go, rect, depth) in Boxes)
            if (go && go.ActiveInHierarchy && rect.Contains(eventData.Position))
                results.Add(new RaycastResult { GameObject = go, Module = this, Depth = depth, ScreenPosition = eventData.Position });
    }
}

/// <summary>Builds small UI trees on an 800 × 600 overlay screen for the event and widget tests.</summary>
public static class UiBuild
{
    public static Canvas Canvas(int order = 0, string name = "Canvas")
    {
        // Positions in the tests assume this size, so the resolution is changed only when it
        // differs.
        if (Screen.Width != 800 || Screen.Height != 600) Screen.SetResolution(800, 600, FullScreenMode.Windowed);
        var go = new GameObject(name, typeof(RectTransform), typeof(Canvas));
        var c = go.GetComponent<Canvas>()!;
        c.SortingOrder = order;
        return c;
    }

    public static EventSystem EventSystem() => new GameObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>A rectangle whose lower-left corner sits at <paramref name="x"/>, <paramref name="y"/> of its parent's lower-left corner.</summary>
    public static RectTransform Rect(Transform parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        var rt = (RectTransform)go.Transform;
        // With both anchors and the pivot at zero, AnchoredPosition is the offset from the
        // parent's lower-left corner and SizeDelta is the actual size.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    public static Image Image(Transform parent, string name, float x, float y, float w, float h)
        => Rect(parent, name, x, y, w, h).GameObject.AddComponent<Image>();

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var rt = Rect(parent, name, 0, 0, 0, 0);
        // The anchors now span the whole parent, and SizeDelta (0, 0) adds nothing to that: in a
        // 200 × 30 parent the result is 200 × 30.
        rt.AnchorMax = Vector2.One;
        return rt;
    }
}

/// <summary>An engine with an 800 × 600 overlay canvas, an event system and a driver.</summary>
public sealed class UiFixture : IDisposable
{
    /// <summary>
    /// A field initialiser, so the engine exists before the constructor creates the first game
    /// object.
    /// </summary>
    public readonly TestEngine E = new();
    public readonly Canvas Canvas;
    public readonly EventSystem Events;
    public readonly UiDriver Ui;

    public UiFixture()
    {
        EventRecorder.Log.Clear();
        Canvas = UiBuild.Canvas();
        Events = UiBuild.EventSystem();
        // The driver works on this engine's own loop and input, so its gestures and E.Frame()
        // advance the same state.
        Ui = new UiDriver(E.Loop, E.Input);
        // Off the screen, so nothing is hovered until a test moves the pointer.
        E.Input.MousePosition = new Vector2(-100, -100);
        E.Frame();
    }

    public Transform Root => Canvas.Transform;

    /// <summary>A widget on an image: the image is its target graphic.</summary>
    public T Widget<T>(string name, float x, float y, float w, float h, Transform? parent = null) where T : Component, new()
    {
        // Without a parent the widget goes directly on the canvas. The image is added first, so it
        // is already there when the widget component is attached.
        var img = UiBuild.Image(parent ?? Root, name, x, y, w, h);
        return img.GameObject.AddComponent<T>();
    }

    public void Dispose() => E.Dispose();
}
