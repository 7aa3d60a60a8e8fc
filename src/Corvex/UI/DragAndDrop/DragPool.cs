/*
 * Two pools keep a screen's dictionary and a group of drag slots in step, one keyed by slot index
 * and the other by the slot's own key. Create must come first, since it binds the slots, then
 * Initialize supplies the data getter and runs Refresh, which makes the items match the data. In
 * the other direction DragItem.SetSlot moves the items, then calls OnChange, which edits the
 * dictionary and raises events. The pools keep no copy of the data: each operation asks the getter
 * for it.
 */
using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>
/// Keeps a group of slots in step with a dictionary the screen owns (slot index → value): <see cref="Refresh"/>
/// makes the items show the data, and every completed drop edits the data and raises the pool's events.
/// </summary>
public class DragPool<V> : IDragPool<V>
{
    public delegate void PoolEventHandler(DragPoolEventArgs<int, V> e);
    public delegate void PoolSwapEventHandler(DropSwapEventArgs<int, V> e);
    public delegate void ChangeEventHandler(EventArgs e);

    public List<DragSlot<V>> slots = new();
    /// <summary>
    /// Called on each read of Data, so the screen may replace its dictionary, but must call Refresh
    /// afterwards for the items to follow.
    /// </summary>
    protected Func<Dictionary<int, V>>? getData;
    public event PoolEventHandler? onLeave;
    public event PoolEventHandler? onEnter;
    public event PoolSwapEventHandler? onSwap;
    public event ChangeEventHandler? onChange;
    protected DragItem<V>? prefab;

    /// <summary>
    /// DragItem.SetSlot awaits this before it touches slots or data, and a false answer sends the
    /// item back. A move between two pools asks the one being left first, then the one being
    /// entered. No validator means consent.
    /// </summary>
    public Func<int?, int?, V, Task<bool>>? Validator { get; set; }

    /// <summary>The data; a new empty dictionary on every read while no getter is set.</summary>
    public Dictionary<int, V> Data => getData?.Invoke() ?? new Dictionary<int, V>();

    /// <summary>Binds the pool to every slot on <paramref name="parent"/> and below (inactive ones too), in hierarchy order.</summary>
    public DragPool<V> Create(Transform parent, DragItem<V>? prefab)
    {
        this.prefab = prefab;
        slots = parent.GameObject.GetComponentsInChildren<DragSlot<V>>(true);
        for (int i = 0; i < slots.Count; i++)
        {
            slots[i].Pool = this;
            // The position in the list doubles as the dictionary key: with three slots, keys 0 to
            // 2 are shown and an entry under 5 stays in the data without an item.
            slots[i].Index = i;
        }
        return this;
    }

    public DragPool<V> Create(Component parent, DragItem<V>? prefab) => Create(parent.Transform, prefab);
    public DragPool<V> Create(GameObject parent, DragItem<V>? prefab) => Create(parent.Transform, prefab);

    /// <summary><see cref="Create(Transform, DragItem{V})"/> with the pool's validator set in the same call.</summary>
    public DragPool<V> Create(Transform parent, DragItem<V>? prefab, Func<int?, int?, V, Task<bool>>? validator)
    {
        Create(parent, prefab);
        Validator = validator;
        return this;
    }

    /// <summary><see cref="Create(Transform, DragItem{V})"/> with a handler of <see cref="onChange"/> added in the same call.</summary>
    public DragPool<V> Create(Transform parent, DragItem<V>? prefab, ChangeEventHandler onChanged)
    {
        Create(parent, prefab);
        onChange += onChanged;
        return this;
    }

    /// <summary>Stores the data getter and refreshes; ignored for a pool without slots.</summary>
    public void Initialize(Func<Dictionary<int, V>> getData)
    {
        // Returns before storing the getter, so calling this ahead of Create leaves the pool
        // unbound and Data empty.
        if (slots.IsNullOrEmpty()) return;
        this.getData = getData;
        Refresh();
    }

    public void Refresh()
    {
        var d = Data;
        prefab.SetActive(false);
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot is null || !slot) continue;
            if (d.TryGetValue(i, out var v))
            {
                // An item that already shows the right value is kept; only a differing one is
                // destroyed, which frees the slot for the creation below.
                if (slot.Item is { } held && !EqualityComparer<V>.Default.Equals(held.Value, v)) slot.DestoyItem(true);
                if (!slot.Slotted) slot.CreateItem(prefab, v, true);
            }
            else if (slot.Item is { } stale)
            {
                EngineObject.Destroy(stale.GameObject);
                slot.Item = null;
            }
            slot.Initialize();
        }
    }

    /// <summary>
    /// Called after the items have moved, so it only brings the data in line. Two indexes mean a
    /// move or swap within this pool, only the previous one a departure, only the next one an
    /// arrival. A swap across pools reaches each pool as two calls, departure then arrival.
    /// </summary>
    public void OnChange(int? prevId, int? nextId, V value)
    {
        var d = Data;
        if (prevId is int p && nextId is int n)
        {
            if (d.ContainsKey(p) && d.ContainsKey(n))
            {
                d.Swap(p, n);
                // With 20 at 0 and 55 at 2, dropping item 0 on slot 2 gives 55 at 0 and 20 at 2;
                // the event then carries PrevKey 0, PrevValue 55, Key 2, Value 20.
                onSwap?.Invoke(new DropSwapEventArgs<int, V>(p, n, d[p], d[n]));
            }
            else if (d.TryGetValue(p, out var moved))
            {
                // A move to a free index raises only onChange, not onLeave or onEnter, as the
                // value stays in the pool.
                d[n] = moved;
                d.Remove(p);
            }
        }
        else if (prevId is int leave)
        {
            if (d.TryGetValue(leave, out var left))
            {
                // Raised before the removal, so a handler still finds the entry in Data; onEnter
                // below comes after its entry is added.
                onLeave?.Invoke(new DragPoolEventArgs<int, V>(leave, left));
                d.Remove(leave);
            }
        }
        else if (nextId is int enter && !d.ContainsKey(enter))
        {
            // Reached only when the index is free, which is why a swap across pools must report
            // the departure first; otherwise the arriving value would be dropped.
            d[enter] = value;
            onEnter?.Invoke(new DragPoolEventArgs<int, V>(enter, value));
        }
        // Raised for each report, even one that changed no entry, and twice per pool in a swap
        // across pools.
        onChange?.Invoke(EventArgs.Empty);
    }

    /// <summary>
    /// Writes the entry directly, replacing any value at that index, and returns false with the
    /// data untouched when the index is out of range.
    /// </summary>
    public bool CreateItem(int index, V value)
    {
        if (index < 0 || index >= slots.Count) return false;
        Data[index] = value;
        slots[index].CreateItem(prefab, value, false);
        return true;
    }

    public void DestroyItem(int index, V value)
    {
        if (index < 0 || index >= slots.Count) return;
        Data.Remove(index);
        slots[index].DestoyItem(false);
    }

    /// <summary>Empties the data and destroys every item.</summary>
    public void DestroyAllItem()
    {
        // Clears the screen's own dictionary in place, so other holders of it see it emptied too.
        Data.Clear();
        foreach (var slot in slots) if (slot) slot.DestoyItem(false);
    }
}

/// <summary>The same pool over slots addressed by key (each a <see cref="DragSlot{K,V}"/>): the data maps slot keys to values.</summary>
public class DragPool<K, V> : IDragPool<V> where K : notnull
{
    public delegate void PoolEventHandler(DragPoolEventArgs<K, V> e);
    public delegate void PoolSwapEventHandler(DropSwapEventArgs<K, V> e);
    public delegate void ChangeEventHandler(EventArgs e);

    public List<DragSlot<K, V>> slots = new();
    protected Func<Dictionary<K, V>>? getData;
    public event PoolEventHandler? onLeave;
    public event PoolEventHandler? onEnter;
    public event PoolSwapEventHandler? onSwap;
    public event ChangeEventHandler? onChange;
    protected DragItem<V>? prefab;

    /// <summary>
    /// Receives slot indexes, not keys; a validator that needs the key must look the slot up by its
    /// Index.
    /// </summary>
    public Func<int?, int?, V, Task<bool>>? Validator { get; set; }

    public Dictionary<K, V> Data => getData?.Invoke() ?? new Dictionary<K, V>();

    public DragPool<K, V> Create(Transform parent, DragItem<V>? prefab)
    {
        this.prefab = prefab;
        slots = parent.GameObject.GetComponentsInChildren<DragSlot<K, V>>(true);
        for (int i = 0; i < slots.Count; i++)
        {
            slots[i].Pool = this;
            // Here the index only identifies a slot in drop reports and validators; the data is
            // addressed by the slot's Key.
            slots[i].Index = i;
        }
        return this;
    }

    public DragPool<K, V> Create(Component parent, DragItem<V>? prefab) => Create(parent.Transform, prefab);
    public DragPool<K, V> Create(GameObject parent, DragItem<V>? prefab) => Create(parent.Transform, prefab);

    public DragPool<K, V> Create(Transform parent, DragItem<V>? prefab, Func<int?, int?, V, Task<bool>>? validator)
    {
        Create(parent, prefab);
        Validator = validator;
        return this;
    }

    public DragPool<K, V> Create(Transform parent, DragItem<V>? prefab, ChangeEventHandler onChanged)
    {
        Create(parent, prefab);
        onChange += onChanged;
        return this;
    }

    public void Initialize(Func<Dictionary<K, V>> getData)
    {
        if (slots.IsNullOrEmpty()) return;
        this.getData = getData;
        Refresh();
    }

    public void Refresh()
    {
        var d = Data;
        prefab.SetActive(false);
        foreach (var slot in slots)
        {
            if (slot is null || !slot) continue;
            // The lookup goes by key, so reordering slots in the hierarchy does not change which
            // value each one shows.
            if (d.TryGetValue(slot.Key, out var v))
            {
                if (slot.Item is { } held && !EqualityComparer<V>.Default.Equals(held.Value, v)) slot.DestoyItem(true);
                if (!slot.Slotted) slot.CreateItem(prefab, v, true);
            }
            else if (slot.Item is { } stale)
            {
                EngineObject.Destroy(stale.GameObject);
                slot.Item = null;
            }
            slot.Initialize();
        }
    }

    /// <summary>
    /// Turns a reported index into a live slot by comparing Index, skipping destroyed slots. Null
    /// comes back both for no index and for no match, so OnChange has to tell the two apart.
    /// </summary>
    private DragSlot<K, V>? SlotAt(int? index)
    {
        if (index is not int i) return null;
        foreach (var s in slots) if (s && s.Index == i) return s;
        return null;
    }

    public void OnChange(int? prevId, int? nextId, V value)
    {
        var prevSlot = SlotAt(prevId);
        var nextSlot = SlotAt(nextId);
        // An index that matches no live slot abandons the report before any edit or event;
        // otherwise a move with an unknown target would pass for a departure and delete the entry.
        if ((prevId is not null && prevSlot is null) || (nextId is not null && nextSlot is null)) return;
        var d = Data;
        if (prevSlot is not null && nextSlot is null)
        {
            var key = prevSlot.Key;
            if (d.TryGetValue(key, out var left))
            {
                onLeave?.Invoke(new DragPoolEventArgs<K, V>(key, left));
                d.Remove(key);
            }
        }
        else if (prevSlot is not null && nextSlot is not null)
        {
            K pk = prevSlot.Key, nk = nextSlot.Key;
            if (d.ContainsKey(pk) && d.ContainsKey(nk))
            {
                d.Swap(pk, nk);
                // With InBack 1922 and InBounce 22, dropping the first on the second leaves InBack
                // 22 and InBounce 1922, and the event reports InBack with 22 as its previous pair.
                onSwap?.Invoke(new DropSwapEventArgs<K, V>(pk, nk, d[pk], d[nk]));
            }
            else if (d.ContainsKey(pk))
            {
                // Stores the value the item reported, whereas the index pool carries over the one
                // held in its data.
                d[nk] = value;
                d.Remove(pk);
            }
        }
        else if (nextSlot is not null)
        {
            var key = nextSlot.Key;
            if (!d.ContainsKey(key))
            {
                // As in the index pool, an occupied key is left alone, so a departure must be
                // reported before the arrival that replaces it.
                d[key] = value;
                onEnter?.Invoke(new DragPoolEventArgs<K, V>(key, value));
            }
        }
        onChange?.Invoke(EventArgs.Empty);
    }

    public bool CreateItem(int index, V value)
    {
        if (index < 0 || index >= slots.Count) return false;
        return CreateItem(slots[index].Key, value);
    }

    public bool CreateItem(K key, V value)
    {
        // Takes the first live slot with the key; without one the data stays untouched, so no
        // entry is added that has nowhere to show.
        int i = slots.FindIndex(s => s && EqualityComparer<K>.Default.Equals(s.Key, key));
        if (i < 0) return false;
        Data[key] = value;
        slots[i].CreateItem(prefab, value, false);
        return true;
    }

    public void DestroyItem(int index, V value)
    {
        if (index < 0 || index >= slots.Count) return;
        // The index is translated to the slot's key first, because the data knows nothing of
        // positions.
        Data.Remove(slots[index].Key);
        slots[index].DestoyItem(false);
    }

    public void DestroyAllItem()
    {
        Data.Clear();
        foreach (var slot in slots) if (slot) slot.DestoyItem(false);
    }
}
