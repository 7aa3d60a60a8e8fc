/*
 * Tests the EventSystem's pointer logic against plain screen rectangles, so no canvas or layout is
 * involved. Scene holds a panel with two children, an item and a slot, each with an EventRecorder.
 * Its helpers change the input and then run one frame, in which the event system turns that input
 * into events. Tests compare the static EventRecorder.Log with the expected sequence, often
 * clearing it first so that only the last step counts. Touches are set directly on the input,
 * followed by an explicit frame.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class EventSystemTests
{
    private sealed class Scene : IDisposable
    {
        public readonly TestEngine E = new();
        public readonly EventSystem Events;
        public readonly BoxRaycaster Boxes;
        public readonly GameObject Panel, Item, Slot;

        public Scene()
        {
            // The log is static and would otherwise still hold entries from an earlier test.
            EventRecorder.Log.Clear();
            var es = new GameObject("events");
            Events = es.AddComponent<EventSystem>();
            Boxes = es.AddComponent<BoxRaycaster>();
            // The panel covers 0 to 200 on both axes, the item 50 to 100 and the slot 120 to 160.
            // The children have depth 1 and so win over the panel at depth 0. Points used below:
            // (75, 75) is the item, (140, 140) the slot, (10, 10) the bare panel.
            Panel = Boxes.Add("panel", new Rect(0, 0, 200, 200), 0);
            Item = Boxes.Add("item", new Rect(50, 50, 50, 50), 1, Panel.Transform);
            Slot = Boxes.Add("slot", new Rect(120, 120, 40, 40), 1, Panel.Transform);
            foreach (var go in new[] { Panel, Item, Slot }) go.AddComponent<EventRecorder>();
            // Parked outside the boxes before the first frame, so that no Enter is logged during
            // setup.
            E.Input.MousePosition = new Vector2(500, 500);
            E.Frame();
        }

        public void MoveTo(float x, float y) { E.Input.MousePosition = new Vector2(x, y); E.Frame(); }
        public void Press(int button = 0) { E.Input.PressMouse(button); E.Frame(); }
        public void Release(int button = 0) { E.Input.ReleaseMouse(button); E.Frame(); }
        public void Dispose() => E.Dispose();
    }

    [Fact]
    public void ClickSendsEnterDownUpClickAndExitOnLeaving()
    {
        using var s = new Scene();
        s.MoveTo(75, 75);
        s.Press();
        s.Release();
        s.MoveTo(500, 500);
        // Enter and Exit reach the hovered object and then its parent, innermost first. Down, Up
        // and Click go to the item alone, although the panel's recorder handles them too.
        Assert.Equal(new[]
        {
            "item:Enter", "panel:Enter", "item:Down", "item:Up", "item:Click", "item:Exit", "panel:Exit",
        }, EventRecorder.Log);
        Assert.Equal(PointerEventData.MouseLeftId, s.Item.GetComponent<EventRecorder>()!.LastData!.PointerId);
    }

    [Fact]
    public void DragAndDropSendsBeginDragDragDropEndDragUpAndNoClick()
    {
        using var s = new Scene();
        s.MoveTo(75, 75);
        s.Press();
        s.MoveTo(80, 75);      // below the 10 pixel threshold: no drag yet
        s.MoveTo(95, 90);      // still over the item: the drag begins
        s.MoveTo(140, 140);    // over the slot
        s.Release();
        // The threshold is measured from the press at (75, 75): (80, 75) is 5 pixels away, (95,
        // 90) is 25. In each frame hover changes come before the Drag. The item keeps receiving
        // Drag over the slot, and no Click follows the Up.
        Assert.Equal(new[]
        {
            "item:Enter", "panel:Enter", "item:Down",
            "item:BeginDrag", "item:Drag",
            "item:Exit", "slot:Enter", "item:Drag",
            "slot:Drop(item)", "item:EndDrag", "item:Up",
        }, EventRecorder.Log);
    }

    [Fact]
    public void HoverMovesBetweenSiblingsWithoutLeavingTheParent()
    {
        using var s = new Scene();
        s.MoveTo(75, 75);
        s.MoveTo(10, 10);
        s.MoveTo(140, 140);
        // The panel is entered once and gets no Exit, since it is the parent of both siblings and
        // the pointer stays within it.
        Assert.Equal(new[] { "item:Enter", "panel:Enter", "item:Exit", "slot:Enter" }, EventRecorder.Log);
        Assert.True(s.Events.IsPointerOverGameObject());
        s.MoveTo(900, 900);
        Assert.False(s.Events.IsPointerOverGameObject());
    }

    [Fact]
    public void ReleaseOutsideThePressedObjectIsNoClick()
    {
        using var s = new Scene();
        s.MoveTo(75, 75);
        s.Press();
        // The move to (10, 10) covers about 92 pixels, so the raised threshold keeps this a plain
        // press.
        s.Events.PixelDragThreshold = 1000; // moving away does not start a drag
        s.MoveTo(10, 10);
        s.Release();
        Assert.DoesNotContain("item:Click", EventRecorder.Log);
        // Up goes to the object that was pressed, wherever the release happens; Click also needs
        // the release to be over it.
        Assert.Contains("item:Up", EventRecorder.Log);
    }

    [Theory]
    [InlineData(1, PointerEventData.MouseRightId, PointerEventData.InputButton.Right)]
    [InlineData(2, PointerEventData.MouseMiddleId, PointerEventData.InputButton.Middle)]
    public void OtherMouseButtonsAreTheirOwnPointers(int button, int id, PointerEventData.InputButton expected)
    {
        using var s = new Scene();
        s.MoveTo(75, 75);
        s.Press(button);
        s.Release(button);
        // The last event is the Click, so the data belongs to the pointer of the button that was
        // pressed.
        var data = s.Item.GetComponent<EventRecorder>()!.LastData!;
        Assert.Equal(id, data.PointerId);
        Assert.Equal(expected, data.Button);
        Assert.Equal(new[] { "item:Enter", "panel:Enter", "item:Down", "item:Up", "item:Click" }, EventRecorder.Log);
    }

    [Fact]
    public void ADragOfAnotherObjectEndsThePressAtOnce()
    {
        using var s = new Scene();
        // A press-only child inside the draggable panel: like a button inside a scroll view.
        var child = s.Boxes.Add("button", new Rect(10, 10, 30, 30), 2, s.Panel.Transform);
        // PressOnly has no drag handler, so the drag search goes up to the panel, which has one.
        child.AddComponent<PressOnly>();
        s.MoveTo(20, 20);
        s.Press();
        EventRecorder.Log.Clear();
        s.MoveTo(60, 20);
        // The 40 pixel move starts the panel's drag. The button is released between BeginDrag and
        // the first Drag, so its press cannot end as a click.
        Assert.Equal(new[] { "panel:BeginDrag", "button:Up", "panel:Drag" }, EventRecorder.Log.Where(l => !l.Contains("Enter") && !l.Contains("Exit")));
        EventRecorder.Log.Clear();
        s.Release();
        // The pointer is over the panel, which is also the dragged object, so it is dropped on
        // itself. The button gets no second Up.
        Assert.Equal(new[] { "panel:Drop(panel)", "panel:EndDrag" }, EventRecorder.Log.Where(l => !l.Contains("Enter") && !l.Contains("Exit")));
    }

    [Fact]
    public void DoubleClickCountsWithinTheDoubleClickTime()
    {
        using var s = new Scene();
        s.MoveTo(75, 75);
        s.Press(); s.Release();
        s.Press();
        // The count is already raised on the second Down, before that press is released.
        Assert.Equal(2, s.Item.GetComponent<EventRecorder>()!.LastData!.ClickCount);
        s.Release();
        s.E.Frames(30); // half a second
        s.Press();
        // After the pause the press counts as the first of a new series.
        Assert.Equal(1, s.Item.GetComponent<EventRecorder>()!.LastData!.ClickCount);
    }

    [Fact]
    public void ScrollBubblesToTheNearestScrollHandler()
    {
        using var s = new Scene();
        // Has no recorder, so it handles no scroll. Its box lies outside the item's, which shows
        // that the event climbs the transform hierarchy and not the rectangles.
        var plain = s.Boxes.Add("label", new Rect(150, 10, 20, 20), 3, s.Item.Transform);
        s.MoveTo(160, 20);
        EventRecorder.Log.Clear();
        s.E.Input.Scroll(new Vector2(0, 2));
        s.E.Frame();
        // The item handles the scroll, so the panel above it gets nothing.
        Assert.Equal(new[] { "item:Scroll(2)" }, EventRecorder.Log);
    }

    [Fact]
    public void SelectionChangesSendDeselectThenSelect()
    {
        using var s = new Scene();
        s.Item.GetComponent<EventRecorder>()!.Selects = true;
        s.Slot.GetComponent<EventRecorder>()!.Selects = true;
        s.MoveTo(75, 75); s.Press(); s.Release();
        Assert.Same(s.Item, s.Events.CurrentSelectedGameObject);
        EventRecorder.Log.Clear();
        s.MoveTo(140, 140); s.Press();
        // The old selection is dropped before Down is delivered. Select comes after Down because
        // the recorder logs the press first and then selects itself.
        Assert.Equal(new[] { "item:Exit", "slot:Enter", "item:Deselect", "slot:Down", "slot:Select" }, EventRecorder.Log);
        Assert.Same(s.Slot, s.Events.CurrentSelectedGameObject);
        s.Release();
        EventRecorder.Log.Clear();
        // A press on something that cannot be selected clears the selection.
        s.MoveTo(10, 10); s.Press();
        Assert.Null(s.Events.CurrentSelectedGameObject);
        Assert.Contains("slot:Deselect", EventRecorder.Log);
    }

    [Fact]
    public void SelectingTheSameObjectTwiceSendsNothing()
    {
        using var s = new Scene();
        s.Events.SetSelectedGameObject(s.Item);
        s.Events.SetSelectedGameObject(s.Item);
        Assert.Equal(new[] { "item:Select" }, EventRecorder.Log);
        EngineObject.DestroyImmediate(s.Item);
        // Assert.Null looks at the reference itself, so the property must return a real null and
        // not a destroyed object.
        Assert.Null(s.Events.CurrentSelectedGameObject);
    }

    [Fact]
    public void EveryTouchIsItsOwnPointer()
    {
        using var s = new Scene();
        s.E.Input.SetTouches(
            new Touch { FingerId = 0, Position = new Vector2(75, 75), Phase = TouchPhase.Began },
            new Touch { FingerId = 1, Position = new Vector2(140, 140), Phase = TouchPhase.Began });
        s.E.Frame();
        // Hover is per pointer: the panel is entered by both fingers.
        Assert.Equal(new[] { "item:Enter", "panel:Enter", "item:Down", "slot:Enter", "panel:Enter", "slot:Down" }, EventRecorder.Log);
        Assert.True(s.Events.IsPointerOverGameObject(0));
        Assert.True(s.Events.IsPointerOverGameObject(1));
        EventRecorder.Log.Clear();
        s.E.Input.SetTouches(
            new Touch { FingerId = 0, Position = new Vector2(75, 75), Phase = TouchPhase.Ended },
            new Touch { FingerId = 1, Position = new Vector2(140, 140), Phase = TouchPhase.Stationary });
        s.E.Frame();
        // The panel gets an Exit for finger 0 although finger 1 is still on it, and the stationary
        // finger sends nothing.
        Assert.Equal(new[] { "item:Up", "item:Click", "item:Exit", "panel:Exit" }, EventRecorder.Log);
        Assert.False(s.Events.IsPointerOverGameObject(0));
        Assert.Equal(0, s.Item.GetComponent<EventRecorder>()!.LastData!.PointerId);
        EventRecorder.Log.Clear();
        // The second finger vanishes without an end: a cancel (up, no click), and it leaves.
        s.E.Input.SetTouches();
        s.E.Frame();
        Assert.Equal(new[] { "slot:Up", "slot:Exit", "panel:Exit" }, EventRecorder.Log);
    }

    [Fact]
    public void DisablingTheEventSystemEndsDragsAndHover()
    {
        using var s = new Scene();
        // Press and a 25 pixel move: a drag is running when the system is disabled.
        s.MoveTo(75, 75); s.Press(); s.MoveTo(95, 90);
        EventRecorder.Log.Clear();
        s.Events.Enabled = false;
        // The cleanup happens inside the setter, with no frame run. The drag ends without a Drop
        // and the press without a Click.
        Assert.Equal(new[] { "item:EndDrag", "item:Up", "item:Exit", "panel:Exit" }, EventRecorder.Log);
        Assert.Null(EventSystem.Current);
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        using var s = new Scene();
        s.Item.AddComponent<Thrower>();
        s.MoveTo(75, 75); s.Press();
        Assert.Contains("item:Down", EventRecorder.Log);
        // The exception is caught and logged; otherwise it would escape from Press, which runs the
        // frame.
        Assert.Contains(s.E.Logs, l => l.type == LogType.Exception);
    }

    private sealed class Thrower : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("boom");
    }
}
