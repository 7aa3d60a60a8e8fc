using System.Runtime.InteropServices;

namespace Corvex.Numerics;

/// <summary>
/// A least-recently-used map of bounded size. Not synchronised: callers that share one instance
/// across threads must lock around it. The entries live in plain arrays linked by their indices (oldest
/// first), so a look-up, an insertion and an eviction touch a few array slots and allocate nothing once
/// the cache is full.
/// </summary>
public sealed class LruCache<TKey, TValue> where TKey : notnull
{
    private readonly Dictionary<TKey, int> map;
    private readonly int capacity;
    private readonly TKey[] keys;
    private readonly TValue[] values;
    private readonly int[] prev, next;
    private int used, head = -1, tail = -1;

    public LruCache(int capacity, IEqualityComparer<TKey>? comparer = null)
    {
        this.capacity = capacity;
        int slots = Math.Max(capacity, 0);
        map = new Dictionary<TKey, int>(slots, comparer);
        keys = new TKey[slots];
        values = new TValue[slots];
        prev = new int[slots];
        next = new int[slots];
    }

    public int Capacity => capacity;

    public int Count => map.Count;

    /// <summary>True with the value, which becomes the most recently used; false with the default value.</summary>
    public bool TryGetValue(TKey key, out TValue value)
    {
        if (map.TryGetValue(key, out int i))
        {
            if (i != tail)
            {
                Unlink(i);
                Append(i);
            }

            value = values[i];
            return true;
        }

        value = default!;
        return false;
    }

    /// <summary>
    /// Adds the entry as the most recently used, dropping the least recently used one beyond the
    /// capacity. False when the capacity is below one or the key is already present (which keeps its value and place).
    /// </summary>
    public bool TryAdd(TKey key, TValue value)
    {
        if (capacity < 1) return false;
        // One look-up finds the key or makes its slot.
        ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(map, key, out bool exists);
        if (exists) return false;
        int i;
        if (used == capacity)
        {
            // Full: the oldest entry leaves and its slot carries the new one.
            i = head;
            Unlink(i);
            slot = i; // before the map changes again
            map.Remove(keys[i]);
        }
        else
        {
            i = used++;
            slot = i;
        }

        keys[i] = key;
        values[i] = value;
        Append(i);
        return true;
    }

    public void Clear()
    {
        map.Clear();
        Array.Clear(keys);
        Array.Clear(values);
        used = 0;
        head = tail = -1;
    }

    private void Unlink(int i)
    {
        int p = prev[i], n = next[i];
        if (p >= 0) next[p] = n;
        else head = n;
        if (n >= 0) prev[n] = p;
        else tail = p;
    }

    private void Append(int i)
    {
        prev[i] = tail;
        next[i] = -1;
        if (tail >= 0) next[tail] = i;
        else head = i;
        tail = i;
    }
}
