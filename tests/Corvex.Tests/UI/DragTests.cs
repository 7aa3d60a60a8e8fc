/*
 * Exercises drag slots, drag items and the pools that tie a row of slots to a dictionary. A test
 * builds a row, calls Create and then Initialize with a getter for the data, simulates drags, and
 * compares the dictionary, the recorded events and the item's slot and parent. The Watch methods
 * write events as strings into one shared list, so the order of events across slots and pools can
 * be compared exactly. After an accepted drop the data and the item's Slot change first, and the
 * transform follows when the glide ends, so checks on parent or position wait for it.
 */
using Corvex.UI;
using Engine;
using Engine.UI;

namespace Corvex.Tests.UI;

/// <summary>
/// A slot with a text key in place of an index. The key is a plain field, so the callback passed to
/// Row can set it before the pool is created over the slots.
/// </summary>
public class KeySlot : DragSlot<string, int>
{
    public string key = "";
    public override string Key => key;
}

public class DragTests
{
    private sealed class Setup : IDisposable
    {
        public readonly UiFixture F = new();
        public readonly DragItemDefault Template;
        /// <summary>
        /// Shared by both Watch overloads, so events of different sources are kept in the order
        /// they were raised. Tests clear it to leave earlier steps out of a comparison.
        /// </summary>
        public readonly List<string> Events = new();

        public Setup()
        {
            var holder = UiFactory.TemplateHolder(F.Root);
            var img = F.Image("Item", 0, 0, 60, 60, holder);
            // Anchors and pivot share the centre, so an item's position is that of its middle, and
            // it stays centred in a slot of another size.
            img.RectTransform.AnchorMin = img.RectTransform.AnchorMax = img.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            img.Color = Color.Yellow;
            Template = img.GameObject.AddComponent<DragItemDefault>();
            Template.TargetGraphic = img;
            Template.lblId = F.Label("Id", img.Transform);
        }

        /// <summary>A row of <paramref name="count"/> slots under a new container.</summary>
        public (RectTransform container, List<T> slots) Row<T>(string name, float y, int count, Action<T, int>? setup = null) where T : Component, new()
        {
            var container = F.Rect(name, 0, y, 800, 100);
            var slots = new List<T>();
            for (int i = 0; i < count; i++)
            {
                // Slots are 80 wide and start 100 apart, which leaves gaps of 20: slot 2 begins at
                // 20 + 2 * 100 = 220 and ends at 300.
                var img = F.Image($"{name}{i}", 20 + i * 100, 10, 80, 80, container);
                img.Color = Color.Gray;
                var slot = img.GameObject.AddComponent<T>();
                // T is merely constrained to Component, so the graphic is assigned only where the
                // slot type is a Selectable.
                if (slot is Selectable s) s.TargetGraphic = img;
                setup?.Invoke(slot, i);
                slots.Add(slot);
            }
            return (container, slots);
        }

        /// <summary>
        /// Subscribes to the four pool events. A swap is written as previous key, key, previous
        /// value, value; a change is written without arguments, because the tests check when it
        /// comes and not what it carries.
        /// </summary>
        public void Watch<V>(DragPool<V> pool, string name)
        {
            pool.onLeave += e => Events.Add($"{name}.leave({e.Key},{e.Value})");
            pool.onEnter += e => Events.Add($"{name}.enter({e.Key},{e.Value})");
            pool.onSwap += e => Events.Add($"{name}.swap({e.PrevKey},{e.Key},{e.PrevValue},{e.Value})");
            pool.onChange += _ => Events.Add($"{name}.change");
        }

        /// <summary>
        /// Subscribes to the slot's own events, which carry the value. Called before Initialize it
        /// also records the items created for the first data; called after, it starts with an empty
        /// history.
        /// </summary>
        public void Watch<V>(DragSlot<V> slot, string name)
        {
            slot.OnUnslot += e => Events.Add($"{name}.unslot({e.Value})");
            slot.OnSlot += e => Events.Add($"{name}.slot({e.Value})");
            slot.OnCreateItem += e => Events.Add($"{name}.create({e.Value})");
            slot.OnDestroyItem += e => Events.Add($"{name}.destroy({e.Value})");
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void ARefreshMakesTheSlotsShowTheDataAndASecondOneChangesNothing()
    {
        using var s = new Setup();
        var (row, slots) = s.Row<DragSlotDefault>("s", 300, 4);
        for (int i = 0; i < 4; i++) s.Watch(slots[i], $"s{i}");
        var data = new Dictionary<int, int> { [0] = 11, [2] = 22 };
        var pool = new DragPool<int>().Create(row, s.Template);
        // The getter returns the same dictionary each time, so the test can edit data directly and
        // a later Refresh will see the edit.
        pool.Initialize(() => data);
        // Slots 1 and 3 have no entry, so no item is created for them and no event is raised.
        Assert.Equal(new[] { "s0.create(11)", "s2.create(22)" }, s.Events);
        Assert.Equal(11, slots[0].Value);
        Assert.False(slots[1].Slotted);
        s.F.Frame();
        Assert.Equal("11", ((DragItemDefault)slots[0].Item!).lblId!.Text);
        var first = slots[0].Item;
        s.Events.Clear();
        pool.Refresh();
        Assert.Empty(s.Events);
        // The same instance shows that an unchanged value keeps its item; rebuilding it would also
        // have raised destroy and create.
        Assert.Same(first, slots[0].Item);

        data[0] = 33;                                 // a new value: the old item goes, a new one comes
        pool.Refresh();
        Assert.Equal(new[] { "s0.destroy(11)", "s0.create(33)" }, s.Events);
        // Replacing the item must not write back: the destroy event for 11 did not remove key 0
        // from the data, and the new value stayed as the test set it.
        Assert.Equal(new Dictionary<int, int> { [0] = 33, [2] = 22 }, data);
        s.Events.Clear();
        data.Remove(2);                               // gone from the data: destroyed without a slot event
        pool.Refresh();
        Assert.Empty(s.Events);
        Assert.False(slots[2].Slotted);
    }

    [Fact]
    public void DroppingOnAnOccupiedSlotOfTheSamePoolSwapsTheEntries()
    {
        using var s = new Setup();
        var (row, slots) = s.Row<DragSlotDefault>("s", 300, 4);
        var data = new Dictionary<int, int> { [0] = 1, [2] = 2 };
        var pool = new DragPool<int>().Create(row, s.Template);
        pool.Initialize(() => data);
        s.Watch(pool, "p");
        var moved = slots[0].Item!;
        var occupant = slots[2].Item!;
        s.F.Ui.Drag(moved.RectTransform(), slots[2].RectTransform);
        Assert.Equal(new Dictionary<int, int> { [0] = 2, [2] = 1 }, data);
        // The dragged 1 goes from key 0 to key 2 and the 2 it displaces goes back to key 0. The
        // swap is raised once, followed by a single change.
        Assert.Equal(new[] { "p.swap(0,2,2,1)", "p.change" }, s.Events);
        Assert.Same(moved, slots[2].Item);
        Assert.Same(occupant, slots[0].Item);
        // Slot references are already exchanged here, before the glide. The parent is checked
        // after the wait because it is set when the item arrives.
        Assert.Same(slots[2], moved.Slot);
        Assert.Same(slots[0], occupant.Slot);
        s.F.Wait(0.4f);
        Assert.Same(slots[2].RectTransform, moved.Transform.Parent);   // glided into its new slot
        Assert.Same(slots[0].RectTransform, occupant.Transform.Parent);
        Assert.Equal(slots[2].RectTransform.Position, moved.Transform.Position);
    }

    [Fact]
    public void DroppingIntoAnEmptySlotOfTheSamePoolMovesTheEntry()
    {
        using var s = new Setup();
        var (row, slots) = s.Row<DragSlotDefault>("s", 300, 4);
        var data = new Dictionary<int, int> { [0] = 1, [2] = 2 };
        var pool = new DragPool<int>().Create(row, s.Template);
        pool.Initialize(() => data);
        s.Watch(pool, "p");
        s.F.Ui.Drag(slots[0].Item!.RectTransform(), slots[1].RectTransform);
        // Key 0 is removed and not left behind with a default value.
        Assert.Equal(new Dictionary<int, int> { [1] = 1, [2] = 2 }, data);
        // A move within one pool is neither a swap nor a leave and enter, since the value stays in
        // the pool; a change is all that is reported.
        Assert.Equal(new[] { "p.change" }, s.Events);
    }

    [Fact]
    public void ASwapAcrossPoolsTellsBothPoolsInOrder()
    {
        using var s = new Setup();
        var (rowA, a) = s.Row<DragSlotDefault>("a", 400, 3);
        var (rowB, b) = s.Row<DragSlotDefault>("b", 200, 3);
        var dataA = new Dictionary<int, int> { [0] = 1 };
        var dataB = new Dictionary<int, int> { [1] = 9 };
        var poolA = new DragPool<int>().Create(rowA, s.Template);
        var poolB = new DragPool<int>().Create(rowB, s.Template);
        poolA.Initialize(() => dataA);
        poolB.Initialize(() => dataB);
        s.Watch(poolA, "A");
        s.Watch(poolB, "B");
        s.F.Ui.Drag(a[0].Item!.RectTransform(), b[1].RectTransform);
        // The source pool finishes its whole sequence before the target pool starts. Each leave
        // and each enter has its own change, so a listener is told of a change twice per pool, the
        // first time when the old entry has left and before the new one enters. onSwap is not
        // raised in either pool.
        Assert.Equal(new[]
        {
            "A.leave(0,1)", "A.change", "A.enter(0,9)", "A.change",
            "B.leave(1,9)", "B.change", "B.enter(1,1)", "B.change",
        }, s.Events);
        Assert.Equal(new Dictionary<int, int> { [0] = 9 }, dataA);
        Assert.Equal(new Dictionary<int, int> { [1] = 1 }, dataB);

        // Into an empty slot of the other pool: leave the old, enter the new.
        s.Events.Clear();
        // Lets both items settle, so the next drag picks up the item at rest in its new slot.
        s.F.Wait(0.4f);
        s.F.Ui.Drag(b[1].Item!.RectTransform(), a[2].RectTransform);
        Assert.Equal(new[] { "B.leave(1,1)", "B.change", "A.enter(2,1)", "A.change" }, s.Events);
    }

    [Fact]
    public void AKeyedPoolStoresAMoveUnderTheTargetKey()
    {
        using var s = new Setup();
        string[] keys = { "sun", "moon", "star" };
        // Slot i takes keys[i], so the slots answer to "sun", "moon" and "star" from left to
        // right.
        var (row, slots) = s.Row<KeySlot>("k", 300, 3, (slot, i) => slot.key = keys[i]);
        var data = new Dictionary<string, int> { ["sun"] = 5 };
        var pool = new DragPool<string, int>().Create(row, s.Template);
        pool.Initialize(() => data);
        var changes = new List<string>();
        pool.onChange += _ => changes.Add("change");
        pool.onSwap += _ => changes.Add("swap");
        s.F.Ui.Drag(slots[0].Item!.RectTransform(), slots[2].RectTransform);
        Assert.Equal(new Dictionary<string, int> { ["star"] = 5 }, data);
        Assert.Equal(new[] { "change" }, changes);
        // The result tells whether a slot with that key exists. "moon" has one; "comet" has none;
        // and 5 is not even of the key type, which gives false and not an exception.
        Assert.True(pool.CreateItem("moon", 7));
        Assert.False(pool.CreateItem("comet", 7));
        Assert.False(pool.CreateItem(5, 7));
        Assert.Equal(7, slots[1].Value);
        // An index that no slot of a keyed pool carries changes nothing and raises nothing.
        pool.OnChange(0, 9, 1);
        // The one entry comes from the drag. Neither the successful CreateItem on "moon" nor the
        // OnChange call with an index beyond the three slots has added another.
        Assert.Single(changes);
    }

    [Fact]
    public void APoolWithoutGetterReadsANewEmptyDictionaryEachTime()
    {
        var pool = new DragPool<int>();
        // Each read builds a fresh dictionary, so the write on the next line goes into an instance
        // that nobody reads again.
        Assert.NotSame(pool.Data, pool.Data);
        pool.Data[1] = 1;
        Assert.Empty(pool.Data);
        // Create was not called, so the pool has no slots and does not keep this getter; Data
        // stays empty in spite of the entry it would return.
        pool.Initialize(() => new Dictionary<int, int> { [0] = 1 }); // no slots: ignored
        Assert.Empty(pool.Data);
    }

    [Fact]
    public void CreatingOnAnOccupiedPoolSlotReplacesEntryAndItem()
    {
        using var s = new Setup();
        var (row, slots) = s.Row<DragSlotDefault>("s", 300, 2);
        s.Watch(slots[0], "s0");
        var data = new Dictionary<int, int> { [0] = 1 };
        var pool = new DragPool<int>().Create(row, s.Template);
        pool.Initialize(() => data);
        // Watch was attached before Initialize, so the create event for the first item is in the
        // list and has to be dropped.
        s.Events.Clear();
        // With syncPool the new value is written to the pool's dictionary too, so key 0 goes from
        // 1 to 2 along with the item.
        slots[0].CreateItem(s.Template, 2, syncPool: true);
        Assert.Equal(new[] { "s0.destroy(1)", "s0.create(2)" }, s.Events);
        Assert.Equal(new Dictionary<int, int> { [0] = 2 }, data);
        // Passing true takes the entry out of the dictionary together with the item, where a
        // Refresh would only have read the data.
        slots[0].DestoyItem(true);
        Assert.Empty(data);
        Assert.False(slots[0].Slotted);
    }

    [Fact]
    public void DroppingAnItemOnItsOwnSlotAsksNobodyAndGlidesBack()
    {
        using var s = new Setup();
        var (row, slots) = s.Row<DragSlotDefault>("s", 300, 2);
        var data = new Dictionary<int, int> { [0] = 4 };
        var pool = new DragPool<int>().Create(row, s.Template);
        pool.Initialize(() => data);
        s.Watch(pool, "p");
        s.Watch(slots[0], "s0");
        int asked = 0;
        // Accepts whatever it is asked, so a call would not disturb the drop; the counter alone
        // reveals it.
        pool.Validator = (_, _, _) => { asked++; return Task.FromResult(true); };
        var item = slots[0].Item!;
        // The var pattern matches any position, so it serves to name it and the default branch is
        // not taken. The drop point is 20 to the right, still over the same slot.
        s.F.Ui.Drag(item.RectTransform(), slots[0].RectTransform.Position is var p ? new Vector2(p.X + 20, p.Y) : default);
        // The slot reports both leaving and arriving, but the pool reports nothing because its
        // data is the same.
        Assert.Equal(new[] { "s0.unslot(4)", "s0.slot(4)" }, s.Events);
        Assert.Equal(0, asked);
        s.F.Wait(0.4f);
        Assert.Same(slots[0].RectTransform, item.Transform.Parent);
    }

    [Fact]
    public void AnItemDroppedNowhereGlidesBackToItsSlot()
    {
        using var s = new Setup();
        var (row, slots) = s.Row<DragSlotDefault>("s", 300, 2);
        var pool = new DragPool<int>().Create(row, s.Template);
        var data = new Dictionary<int, int> { [1] = 4 };
        pool.Initialize(() => data);
        var item = slots[1].Item!;
        // This point is well below the row, so there is no slot under the pointer to take the
        // item.
        s.F.Ui.Drag(item.RectTransform(), new Vector2(600, 80));
        Assert.NotSame(slots[1].RectTransform, item.Transform.Parent); // gliding on the drag layer
        // The group that dims the item during a drag is gone as soon as the drag ends, before the
        // glide is over.
        Assert.Null(item.GetComponent<CanvasGroup>());
        // Samples the glide part way: after 0.15 seconds the item has not arrived, and after
        // another 0.15 it rests in its slot.
        s.F.Wait(0.15f);
        var mid = item.Transform.Position;
        Assert.NotEqual(slots[1].RectTransform.Position, mid);
        s.F.Wait(0.15f);
        Assert.Same(slots[1].RectTransform, item.Transform.Parent);
        Assert.Equal(slots[1].RectTransform.Position, item.Transform.Position);
        Assert.Equal(new Dictionary<int, int> { [1] = 4 }, data);
    }

    [Fact]
    public void ARefusedDropGlidesBackAndOnlyTheUnslotEventIsRaised()
    {
        using var s = new Setup();
        var (row, slots) = s.Row<DragSlotDefault>("s", 300, 3);
        var pool = new DragPool<int>().Create(row, s.Template);
        var data = new Dictionary<int, int> { [0] = 4 };
        pool.Initialize(() => data);
        s.Watch(slots[0], "s0");
        s.Watch(slots[2], "s2");
        slots[2].SlotValidator = _ => Task.FromResult(false);
        var item = slots[0].Item!;
        s.F.Ui.Drag(item.RectTransform(), slots[2].RectTransform);
        s.F.Wait(0.4f);
        // The unslot event comes before the validator's answer, so a listener cannot take it as
        // proof that the item has left. Slot, parent and data are still those from before the
        // drag.
        Assert.Equal(new[] { "s0.unslot(4)" }, s.Events);
        Assert.Same(slots[0], item.Slot);
        Assert.Same(slots[0].RectTransform, item.Transform.Parent);
        Assert.Equal(new Dictionary<int, int> { [0] = 4 }, data);
    }

    [Fact]
    public void ASlotThatRefusesTheValueRaisesNothing()
    {
        using var s = new Setup();
        var (row, slots) = s.Row<DragSlotDefault>("s", 300, 2);
        var pool = new DragPool<int>().Create(row, s.Template);
        pool.Initialize(() => new Dictionary<int, int> { [0] = 4 });
        s.Watch(slots[0], "s0");
        slots[1].Interactable = false; // the default CanSlot is the slot's own flag
        s.F.Ui.Drag(slots[0].Item!.RectTransform(), slots[1].RectTransform);
        // The flag is checked ahead of the unslot event, so this refusal is silent, unlike one
        // that comes from a validator.
        Assert.Empty(s.Events);
    }

    [Fact]
    public void NoDragStartsWhileASlotChangeWaitsForItsValidator()
    {
        using var s = new Setup();
        var (row, slots) = s.Row<DragSlotDefault>("s", 300, 3);
        var data = new Dictionary<int, int> { [0] = 4 };
        var pool = new DragPool<int>().Create(row, s.Template);
        pool.Initialize(() => data);
        // Keeps the first drop undecided for as long as the test wants, because the validator's
        // task completes at SetResult and not before.
        var answer = new TaskCompletionSource<bool>();
        slots[2].SlotValidator = _ => answer.Task;
        var item = slots[0].Item!;
        s.F.Ui.Drag(item.RectTransform(), slots[2].RectTransform);
        Assert.True(item.IsChangingSlot);
        Assert.False(item.IsDraging);
        s.F.Ui.Drag(item.RectTransform(), slots[1].RectTransform);   // ignored while the first drop is decided
        Assert.False(item.IsDraging);
        // While the answer is pending the data still holds the old entry; it moves to key 2 after
        // the validator accepts.
        Assert.Equal(new Dictionary<int, int> { [0] = 4 }, data);
        answer.SetResult(true);
        s.F.Wait(0.4f);
        Assert.False(item.IsChangingSlot);
        Assert.Equal(new Dictionary<int, int> { [2] = 4 }, data);
        Assert.Same(slots[2], item.Slot);
    }

    [Fact]
    public void ASlotlessItemCannotTakeAnOccupiedSlot()
    {
        using var s = new Setup();
        var (row, slots) = s.Row<DragSlotDefault>("s", 300, 2);
        var data = new Dictionary<int, int> { [0] = 4 };
        var pool = new DragPool<int>().Create(row, s.Template);
        pool.Initialize(() => data);
        var loose = UnityLikeCopy(s, new Vector2(500, 100));
        // The item belongs to no slot or pool, so its value is set by hand and does not come from
        // a dictionary.
        loose.Value = 9;
        s.F.Frame();
        Assert.Null(loose.Slot);
        s.F.Ui.Drag(loose.RectTransform(), slots[0].RectTransform);
        s.F.Wait(0.4f);
        Assert.Equal(new Dictionary<int, int> { [0] = 4 }, data);   // nothing lost: the occupant stays
        // A swap would need a slot to send the occupant back to. This item has none, so the drop
        // is refused and it stays slotless.
        Assert.Null(loose.Slot);
        Assert.Equal(4, slots[0].Value);
        // Into an empty slot it enters the pool.
        s.F.Ui.Drag(loose.RectTransform(), slots[1].RectTransform);
        Assert.Equal(new Dictionary<int, int> { [0] = 4, [1] = 9 }, data);
    }

    /// <summary>
    /// Makes an item outside any pool by copying the template under the root. The copy is activated
    /// explicitly, so it can be dragged whatever state the template was in.
    /// </summary>
    private static DragItemDefault UnityLikeCopy(Setup s, Vector2 at)
    {
        var copy = EngineObject.Instantiate(s.Template, s.F.Root);
        copy.GameObject.SetActive(true);
        copy.Transform.Position = new Vector3(at, 0f);
        return copy;
    }

    [Fact]
    public void ADragNeedsThePrimaryButtonOrAPointerOtherThanZero()
    {
        using var s = new Setup();
        var (row, slots) = s.Row<DragSlotDefault>("s", 300, 1);
        new DragPool<int>().Create(row, s.Template).Initialize(() => new Dictionary<int, int> { [0] = 1 });
        var item = slots[0].Item!;
        item.OnBeginDrag(new PointerEventData(s.F.Events) { Button = PointerEventData.InputButton.Right, PointerId = 0 });
        Assert.False(item.IsDraging);
        // The same right button is accepted once the pointer id is not 0. The left button needs no
        // such id, as the last case shows.
        item.OnBeginDrag(new PointerEventData(s.F.Events) { Button = PointerEventData.InputButton.Right, PointerId = 3 });
        Assert.True(item.IsDraging);
        // Ends the accepted drag, so that the last assertion tests its own OnBeginDrag and not a
        // flag left over from this one.
        item.CancelDrag();
        item.OnBeginDrag(new PointerEventData(s.F.Events) { Button = PointerEventData.InputButton.Left, PointerId = 0 });
        Assert.True(item.IsDraging);
    }

    [Fact]
    public void PointerMovementIsDividedByTheCanvasScale()
    {
        using var s = new Setup();
        s.F.Canvas.ScaleFactor = 2f;
        var (row, slots) = s.Row<DragSlotDefault>("s", 100, 1);
        new DragPool<int>().Create(row, s.Template).Initialize(() => new Dictionary<int, int> { [0] = 1 });
        var item = slots[0].Item!;
        s.F.Frame();
        var e = new PointerEventData(s.F.Events) { Button = PointerEventData.InputButton.Left, PointerId = -1 };
        item.OnBeginDrag(e);
        // Taken after the drag has begun, because an item in flight has another parent and its
        // anchored position is relative to that parent.
        var before = ((RectTransform)item.Transform).AnchoredPosition;
        e.Delta = new Vector2(40, -10);
        item.OnDrag(e);
        // Pointer movement is in screen units: at scale 2 a delta of (40, -10) moves the item by
        // (20, -5), which keeps it under the pointer.
        Assert.Equal(before + new Vector2(20, -5), ((RectTransform)item.Transform).AnchoredPosition);
        Assert.Equal(0.5f, item.GetComponent<CanvasGroup>()!.Alpha);
        // The item lies under the pointer while it is dragged, so it has to let raycasts through
        // for the slot below to be found.
        Assert.False(item.GetComponent<CanvasGroup>()!.BlocksRaycasts);
    }

    [Fact]
    public void LosingTheSelectionDuringADragCancelsIt()
    {
        using var s = new Setup();
        var (row, slots) = s.Row<DragSlotDefault>("s", 300, 1);
        new DragPool<int>().Create(row, s.Template).Initialize(() => new Dictionary<int, int> { [0] = 1 });
        var item = slots[0].Item!;
        s.F.Frame();
        item.OnBeginDrag(new PointerEventData(s.F.Events) { Button = PointerEventData.InputButton.Left });
        // The item must be selected first, or clearing the selection on the next line would have
        // nothing to deselect.
        s.F.Events.SetSelectedGameObject(item.GameObject);
        s.F.Events.SetSelectedGameObject(null);
        Assert.False(item.IsDraging);
        // The cancelled item glides home like one that was dropped nowhere, so its parent is
        // checked after the wait.
        s.F.Wait(0.4f);
        Assert.Same(slots[0].RectTransform, item.Transform.Parent);
    }

    [Fact]
    public void ASlotsInteractableFlagReachesItsItem()
    {
        using var s = new Setup();
        var (row, slots) = s.Row<DragSlotDefault>("s", 300, 2);
        new DragPool<int>().Create(row, s.Template).Initialize(() => new Dictionary<int, int> { [0] = 42 });
        var item = slots[0].Item!;
        // Changed after the item was created, so this covers the slot passing a later change on to
        // the item it already holds.
        slots[0].interactable = false;
        Assert.False(item.Interactable);
        Assert.False(item.CanDrag);
        s.F.Ui.Drag(item.RectTransform(), slots[1].RectTransform);
        // CanDrag is false, so the simulated drag never picks the item up and it keeps its slot.
        Assert.Same(slots[0], item.Slot);
        s.F.Frame();
        Assert.Equal("42", ((DragItemDefault)item).lblId!.Text);
    }
}
