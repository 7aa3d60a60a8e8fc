/*
 * Sends whole gestures (click, drag and drop, tap, touch drag) through the UiDriver of a UiFixture
 * and checks the order in which objects on a real canvas receive their events. EventRecorder
 * components write into one static log, so the relative order across different objects can be
 * compared. DraggedRecorder moves its object with the pointer and lets hits through to the drop
 * slot, while Refuser turns a drag down and keeps a log of its own. The fixture clears the shared
 * log when built, and a test that checks a second gesture separately clears it in between.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Full sequences through injected input on real canvases, the way the game's screens receive them.</summary>
public class EventSequenceTests
{
    /// <summary>A draggable that lets hits pass through it while dragged (so the slot under it gets the drop).</summary>
    private sealed class DraggedRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Needs a CanvasGroup on the same object. While it blocks no raycasts, the slot beneath
        /// can be hit although the item lies over it.
        /// </summary>
        public void OnBeginDrag(PointerEventData e) => GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        /// <summary>
        /// Adds the screen delta straight to the canvas position, which keeps pace with the pointer
        /// only while one canvas unit is one pixel.
        /// </summary>
        public void OnDrag(PointerEventData e) => ((RectTransform)Transform).AnchoredPosition += e.Delta;
        public void OnEndDrag(PointerEventData e) => GetComponent<CanvasGroup>()!.BlocksRaycasts = true;
    }

    [Fact]
    public void AFullClickThroughTheMouse()
    {
        using var f = new UiFixture();
        var target = UiBuild.Image(f.Root, "button", 100, 100, 80, 40);
        target.GameObject.AddComponent<EventRecorder>();
        f.Ui.Click(target.RectTransform);
        // Leaves the button (x 100 to 180, y 100 to 140), which is what produces the final Exit.
        f.Ui.MoveTo(new Vector2(700, 500));
        Assert.Equal(new[] { "button:Enter", "button:Down", "button:Up", "button:Click", "button:Exit" }, EventRecorder.Log);
    }

    [Fact]
    public void AFullDragAndDropThroughTheMouse()
    {
        using var f = new UiFixture();
        var slot = UiBuild.Image(f.Root, "slot", 400, 300, 80, 80);
        slot.GameObject.AddComponent<EventRecorder>();
        var item = UiBuild.Image(f.Root, "item", 100, 100, 60, 60);
        item.GameObject.AddComponent<CanvasGroup>();
        item.GameObject.AddComponent<DraggedRecorder>();
        item.GameObject.AddComponent<EventRecorder>();

        f.Ui.DragSteps = 20; // small steps: the item under the pointer keeps up with it
        f.Ui.Drag(item.RectTransform, slot.RectTransform);

        // The item follows the pointer but lets hits through while dragged: the hover moves to the slot.
        var log = EventRecorder.Log.Where(l => !l.EndsWith(":Drag")).ToList();
        // The filter on ":Drag", with its colon, drops the repeated drag steps but keeps BeginDrag
        // and EndDrag. The item's Exit follows BeginDrag because that handler stops it blocking
        // hits. The slot gets its Drop before EndDrag makes the item block again.
        Assert.Equal(new[]
        {
            "item:Enter", "item:Down", "item:BeginDrag", "item:Exit", "slot:Enter",
            "slot:Drop(item)", "item:EndDrag", "item:Up",
        }, log);
        // Distinct keeps first occurrences, so the repeated "item:Drag" entries shrink to one.
        var core = EventRecorder.Log.Where(l => !l.Contains("Enter") && !l.Contains("Exit")).Distinct().ToArray();
        Assert.Equal(new[] { "item:Down", "item:BeginDrag", "item:Drag", "slot:Drop(item)", "item:EndDrag", "item:Up" }, core);
        int drags = EventRecorder.Log.Count(l => l == "item:Drag");
        Assert.Equal(f.Ui.DragSteps, drags);
        Assert.DoesNotContain("item:Click", EventRecorder.Log);
        // Order: begin-drag, then the drags, then the drop, then the end.
        int begin = EventRecorder.Log.IndexOf("item:BeginDrag");
        int firstDrag = EventRecorder.Log.IndexOf("item:Drag");
        int drop = EventRecorder.Log.IndexOf("slot:Drop(item)");
        // IndexOf gives -1 for a missing entry, which could satisfy a "less than" check. The
        // sequence asserted above already proves that each entry is present.
        Assert.True(begin < firstDrag && EventRecorder.Log.LastIndexOf("item:Drag") < drop);
    }

    [Fact]
    public void ATapAndATouchDragAreTheirOwnPointers()
    {
        using var f = new UiFixture();
        var slot = UiBuild.Image(f.Root, "slot", 400, 300, 80, 80);
        slot.GameObject.AddComponent<EventRecorder>();
        var item = UiBuild.Image(f.Root, "item", 100, 100, 60, 60);
        item.GameObject.AddComponent<CanvasGroup>();
        item.GameObject.AddComponent<DraggedRecorder>();
        var rec = item.GameObject.AddComponent<EventRecorder>();
        f.Ui.Tap(item.RectTransform, fingerId: 3);
        // Unlike a mouse, a lifted finger leaves no pointer behind, so the tap ends with Exit
        // without any further movement.
        Assert.Equal(new[] { "item:Enter", "item:Down", "item:Up", "item:Click", "item:Exit" }, EventRecorder.Log);
        // A touch pointer carries the finger's id. LastData comes from the last event, here the
        // Exit.
        Assert.Equal(3, rec.LastData!.PointerId);
        EventRecorder.Log.Clear();
        f.Ui.TouchDrag(item.RectTransform, slot.RectTransform, fingerId: 0);
        Assert.Contains("slot:Drop(item)", EventRecorder.Log);
        Assert.True(EventRecorder.Log.IndexOf("slot:Drop(item)") < EventRecorder.Log.IndexOf("item:EndDrag"));
        // Once the finger is up its pointer is over nothing, even though the item now lies where
        // it was lifted.
        Assert.False(f.Events.IsPointerOverGameObject(0));
    }

    [Fact]
    public void PointerOverUiFollowsTheMouse()
    {
        using var f = new UiFixture();
        var panel = UiBuild.Image(f.Root, "panel", 0, 0, 200, 200);
        f.Ui.Frame(); // drawn once: now it takes hits
        f.Ui.MoveTo(new Vector2(50, 50));
        Assert.True(f.Events.IsPointerOverGameObject());
        f.Ui.MoveTo(new Vector2(500, 500));
        // Without an argument the question is about the mouse; touches are asked for by finger id,
        // as with 0 in the test above.
        Assert.False(f.Events.IsPointerOverGameObject());
        Assert.True(UiDriver.IsHittable(panel.RectTransform));
        // The image stays active and in place; it only stops taking hits.
        panel.RaycastTarget = false;
        f.Ui.Frame();
        Assert.False(UiDriver.IsHittable(panel.RectTransform));
    }
}

public class RefusedDragTests
{
    private sealed class Refuser : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// The refusal is made inside the begin handler, before any drag step has been delivered.
        /// </summary>
        public void OnBeginDrag(PointerEventData e) { Log.Add("begin"); e.RefuseDrag(); }
        public void OnDrag(PointerEventData e) => Log.Add("drag");
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
    }

    [Fact]
    public void ARefusedBeginDragGetsNoDragDropOrEnd()
    {
        using var f = new UiFixture();
        var slot = UiBuild.Image(f.Root, "slot", 400, 300, 80, 80);
        slot.GameObject.AddComponent<EventRecorder>();
        var item = UiBuild.Image(f.Root, "item", 100, 100, 60, 60);
        var r = item.GameObject.AddComponent<Refuser>();
        f.Ui.Drag(item.RectTransform, slot.RectTransform);
        // Refusing ends only the drag: the press still belongs to the item and is closed with its
        // Up.
        Assert.Equal(new[] { "down", "begin", "up" }, r.Log);
        Assert.DoesNotContain(EventRecorder.Log, l => l.Contains("Drop"));
    }
}
