using System.Runtime.InteropServices;

namespace Corvex.Numerics;

/// <summary>
/// A least-recently-used map of bounded size. Not synchronised: callers that share one instance
/// across threads must lock around it.
/// </summary>
public sealed class LruCache<TKey, TValue> where TKey : notnull
{
    /// <summary>One entry of the recency list.</summary>
    public readonly struct Item
    {
        public readonly TKey key;
        public readonly TValue value;

        public Item(TKey key, TValue value)
        {
            this.key = key;
            this.value = value;
        }
    }

    private readonly Dictionary<TKey, LinkedListNode<Item>> map;
    private readonly LinkedList<Item> list = new();
    private readonly int capacity;

    public LruCache(int capacity, IEqualityComparer<TKey>? comparer = null)
    {
        this.capacity = capacity;
        map = new Dictionary<TKey, LinkedListNode<Item>>(Math.Max(capacity, 0), comparer);
    }

    public int Capacity => capacity;

    public int Count => map.Count;

    /// <summary>True with the value, which becomes the most recently used; false with the default value.</summary>
    public bool TryGetValue(TKey key, out TValue value)
    {
        if (map.TryGetValue(key, out var node))
        {
            if (node != list.Last)
            {
                list.Remove(node);
                list.AddLast(node);
            }

            value = node.Value.value;
            return true;
        }

        value = default!;
        return false;
    }

    /// <summary>
    /// Adds the entry as the most recently used, dropping the least recently used ones beyond the
    /// capacity. False when the capacity is below one or the key is already present (which keeps its value and place).
    /// </summary>
    public bool TryAdd(TKey key, TValue value)
    {
        if (capacity < 1) return false;
        // One look-up finds the key or makes its slot.
        ref LinkedListNode<Item>? slot = ref CollectionsMarshal.GetValueRefOrAddDefault(map, key, out bool exists);
        if (exists) return false;
        LinkedListNode<Item> node;
        if (map.Count > capacity && list.First is { } head)
        {
            // The oldest entry leaves, and its node carries the new one, so a full cache adds without allocating.
            TKey evicted = head.Value.key;
            list.RemoveFirst();
            head.Value = new Item(key, value);
            slot = head; // before the map changes again
            map.Remove(evicted);
            node = head;
        }
        else
        {
            node = new LinkedListNode<Item>(new Item(key, value));
            slot = node;
        }

        list.AddLast(node);
        while (map.Count > capacity && list.First is { } first)
        {
            map.Remove(first.Value.key);
            list.RemoveFirst();
        }

        return true;
    }

    public void Clear()
    {
        map.Clear();
        list.Clear();
    }
}
