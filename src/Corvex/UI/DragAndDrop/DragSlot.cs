using System.Globalization;
using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>
/// A drop target holding at most one <see cref="DragItem{T}"/>. It accepts drops of dragged items, creates
/// and destroys the item it holds, and raises events when an item arrives, leaves, is created or destroyed.
/// In a pool it routes creation and destruction through the pool when asked to keep the pool in step.
/// </summary>
public abstract class DragSlot<V> : Selectable, IDropHandler
{
    public delegate void SlotEventHandler(DragEventArgs<V> e);

    /// <summary>Raised on the slot an item is dragged out of, when a drop elsewhere begins.</summary>
    public event SlotEventHandler? OnUnslot;
    /// <summary>Raised after a dropped item was placed in this slot.</summary>
    public event SlotEventHandler? OnSlot;
    public event SlotEventHandler? OnCreateItem;
    public event SlotEventHandler? OnDestroyItem;

    [NonSerialized] private DragItem<V>? _item;
    [NonSerialized] private IDragPool<V>? _pool;
    [NonSerialized] private int _index;
    [NonSerialized] private Func<V, Task<bool>>? _validator;

    public DragItem<V>? Item { get => _item is not null && _item ? _item : null; set => _item = value; }
    /// <summary>Asked before an item enters this slot.</summary>
    public Func<V, Task<bool>>? SlotValidator { get => _validator; set => _validator = value; }
    /// <summary>Position of the slot in its pool (0 outside a pool).</summary>
    public int Index { get => _index; set => _index = value; }
    public IDragPool<V>? Pool { get => _pool; set => _pool = value; }

    public bool Slotted => Item is not null;

    /// <summary>The held item's value; read it only while <see cref="Slotted"/>.</summary>
    public V Value => Item is { } item ? item.Value : throw new InvalidOperationException($"The slot '{Name}' holds no item.");

    /// <summary>Where items rest and glide to: the target graphic's rectangle when set, else the slot's own.</summary>
    public new RectTransform RectTransform => TargetGraphic is { } g && g ? g.RectTransform : (RectTransform)Transform;

    /// <summary>The slot's interactable flag; setting it sets the held item's first.</summary>
    public bool interactable
    {
        get => Interactable;
        set
        {
            if (Item is { } item) item.Interactable = value;
            Interactable = value;
        }
    }

    /// <summary>Whether the slot accepts the value; by default its own interactable flag.</summary>
    public virtual bool CanSlot(V item) => Interactable;

    /// <summary>Run by the pool at the end of each slot's sync in a refresh (game slots update their looks here).</summary>
    public virtual void Initialize() { }

    public void OnDrop(PointerEventData eventData) => Drop(eventData.PointerDrag).Forget();

    private async Task Drop(GameObject? dragged)
    {
        if (dragged is null || !dragged) return;
        var item = dragged.GetComponent<DragItem<V>>();
        if (item is null || !item.CanDrag || !item.IsDraging || !CanSlot(item.Value)) return;
        var from = item.Slot is not null && item.Slot ? item.Slot : null;
        if (Slotted && from is not null && !from.CanSlot(Item!.Value)) return;
        var args = new DragEventArgs<V>(item.Value);
        from?.OnUnslot?.Invoke(args);
        if (await item.SetSlot(this, true)) OnSlot?.Invoke(args);
    }

    /// <summary>Puts a new item holding <paramref name="newItem"/> into the slot (replacing the held one).</summary>
    public void CreateItem(DragItem<V>? prefab, V newItem, bool syncPool)
    {
        if (Slotted) DestoyItem(syncPool);
        if (Pool is not null && syncPool)
        {
            Pool.CreateItem(Index, newItem);
            return;
        }
        if (prefab is null || !prefab)
        {
            Debug.LogError($"DragSlot '{Name}': no item template to create an item from.");
            return;
        }
        var copy = Instantiate(prefab, RectTransform);
        copy.Value = newItem;
        copy.GameObject.SetActive(true);
        Item = copy;
        OnCreateItem?.Invoke(new DragEventArgs<V>(newItem));
    }

    /// <summary>Removes and destroys the held item (through the pool when asked).</summary>
    public void DestoyItem(bool syncPool)
    {
        var item = Item;
        if (item is null) return;
        if (Pool is not null && syncPool)
        {
            Pool.DestroyItem(Index, item.Value);
            return;
        }
        OnDestroyItem?.Invoke(new DragEventArgs<V>(item.Value));
        Destroy(item.GameObject);
        Item = null;
    }

    public void Unslot() => Item?.Unslot();

    public void ResetItem() => Item?.ResetItem();
}

/// <summary>A slot addressed by a key in a keyed pool.</summary>
public abstract class DragSlot<K, V> : DragSlot<V>
{
    public abstract K Key { get; }
}

/// <summary>The integer demonstration slot: its label shows the held value.</summary>
public class DragSlotDefault : DragSlot<int>
{
    public TextLabel? lblId;

    protected override void Update()
    {
        if (lblId is not null && lblId && Item is { } item) lblId.Text = item.Value.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>The keyed demonstration slot, keyed by an easing curve.</summary>
public class DragSlotExample : DragSlot<EaseMode, int>
{
    public EaseMode mode;
    public TextLabel? lblId;

    public override EaseMode Key => mode;

    protected override void Update()
    {
        if (lblId is null || !lblId) return;
        lblId.Text = "";
        if (Item is { } item) lblId.Text = item.Value.ToString(CultureInfo.InvariantCulture);
    }
}
