namespace Corvex.UI;

/// <summary>Event data carrying a dragged value.</summary>
public class DragEventArgs<V> : EventArgs
{
    public DragEventArgs(V value) { Value = value; }
    public V Value { get; }
    public override string ToString() => $"{{ Value = {Value} }}";
}

/// <summary>A pool entry: its key (a slot index in an index pool) and value.</summary>
public class DragPoolEventArgs<K, V> : DragEventArgs<V>
{
    public DragPoolEventArgs(K key, V value) : base(value) { Key = key; }
    public K Key { get; }
    public override string ToString() => $"{{ Key = {Key}, Value = {Value} }}";
}

/// <summary>Two entries of a pool that exchanged places, read after the exchange.</summary>
public class DropSwapEventArgs<K, V> : DragPoolEventArgs<K, V>
{
    public DropSwapEventArgs(K prevKey, K key, V prevValue, V value) : base(key, value)
    {
        PrevKey = prevKey;
        PrevValue = prevValue;
    }

    public K PrevKey { get; }
    public V PrevValue { get; }
    public override string ToString() => $"{{ PrevKey = {PrevKey}, Key = {Key}, PrevValue = {PrevValue}, Value = {Value} }}";
}

/// <summary>What slots and items see of the pool they belong to.</summary>
public interface IDragPool<V>
{
    /// <summary>Reports a completed drop (slot indexes; none for no slot).</summary>
    void OnChange(int? prevId, int? nextId, V value);
    bool CreateItem(int index, V value);
    void DestroyItem(int index, V value);
    /// <summary>Asked before a drop into or out of the pool's slots: previous index, next index, value.</summary>
    Func<int?, int?, V, Task<bool>>? Validator { get; set; }
}
