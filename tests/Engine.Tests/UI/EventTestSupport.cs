using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Logs every UI event it gets as "name:Event" into a shared list.</summary>
public class EventRecorder : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler, ISelectHandler, IDeselectHandler
{
    public static readonly List<string> Log = new();
    public bool Selects;
    public PointerEventData? LastData;

    private void Add(string what, PointerEventData? e = null) { Log.Add($"{Name}:{what}"); if (e is not null) LastData = e; }

    public void OnPointerEnter(PointerEventData e) => Add("Enter", e);
    public void OnPointerExit(PointerEventData e) => Add("Exit", e);
    public void OnPointerDown(PointerEventData e)
    {
        Add("Down", e);
        if (Selects) e.EventSystem!.SetSelectedGameObject(GameObject, e);
    }
    public void OnPointerUp(PointerEventData e) => Add("Up", e);
    public void OnPointerClick(PointerEventData e) => Add("Click", e);
    public void OnBeginDrag(PointerEventData e) => Add("BeginDrag", e);
    public void OnDrag(PointerEventData e) => Add("Drag", e);
    public void OnEndDrag(PointerEventData e) => Add("EndDrag", e);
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
    public readonly List<(GameObject go, Rect rect, int depth)> Boxes = new();

    public GameObject Add(string name, Rect rect, int depth, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        Boxes.Add((go, rect, depth));
        return go;
    }

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        foreach (var (go, rect, depth) in Boxes)
            if (go && go.ActiveInHierarchy && rect.Contains(eventData.Position))
                results.Add(new RaycastResult { GameObject = go, Module = this, Depth = depth, ScreenPosition = eventData.Position });
    }
}
