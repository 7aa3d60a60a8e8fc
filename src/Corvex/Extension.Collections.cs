using Engine;
using Newtonsoft.Json;

namespace Corvex;

public static partial class Extension
{
    // ----- random -----

    public static bool RandomBool() => EngineRandom.Range(0, 2) == 0;

    /// <summary>True with probability 1/<paramref name="chance"/>; always for 1 (or less).</summary>
    public static bool RandomChanceOn(int chance) => EngineRandom.Range(0, chance) == 0;

    /// <summary>Calls <paramref name="action"/> with probability <paramref name="chancePercent"/>/100 (clamped to 0..100).</summary>
    public static void RandomAction(float chancePercent, Action action)
    {
        chancePercent = Math.Clamp(chancePercent, 0f, 100f);
        if (chancePercent <= 0f) return;
        if (chancePercent >= 100f || EngineRandom.Range(0f, 100f) < chancePercent) action();
    }

    /// <summary>A uniformly chosen element; the default for a null or empty sequence.</summary>
    public static T? RandomElement<T>(this IEnumerable<T>? sequence)
    {
        if (sequence is null) return default;
        if (sequence is IReadOnlyList<T> list) return list.Count == 0 ? default : list[EngineRandom.Range(0, list.Count)];
        var array = sequence.ToArray();
        return array.Length == 0 ? default : array[EngineRandom.Range(0, array.Length)];
    }

    /// <summary>An element chosen with probability proportional to its weight; the first one when the draw falls on the total.</summary>
    public static T RandomWeight<T>(this IDictionary<T, float> weights) where T : notnull
    {
        if (weights.Count == 0) throw new InvalidOperationException("The weights dictionary is empty.");
        float sum = 0f;
        foreach (var w in weights.Values) sum += w;
        float r = EngineRandom.Range(0f, sum);
        float running = 0f;
        foreach (var (key, w) in weights)
        {
            running += w;
            if (r < running) return key;
        }
        return weights.Keys.First();
    }

    // ----- numbers and ranges -----

    public static bool BetweenInclusive<T>(this T val, T min, T max) where T : IComparable<T> => min.CompareTo(val) <= 0 && val.CompareTo(max) <= 0;
    public static bool BetweenExclusive<T>(this T val, T min, T max) where T : IComparable<T> => min.CompareTo(val) < 0 && val.CompareTo(max) < 0;
    public static bool BetweenExcludeMax<T>(this T val, T min, T max) where T : IComparable<T> => min.CompareTo(val) <= 0 && val.CompareTo(max) < 0;

    public static T Clamp<T>(this T val, T min, T max) where T : IComparable<T>
        => val.CompareTo(min) < 0 ? min : val.CompareTo(max) <= 0 ? val : max;

    /// <summary>Clamped to [0, largest finite float]; NaN passes through.</summary>
    public static float ClampPositive(this float value) => float.IsNaN(value) ? value : Math.Clamp(value, 0f, float.MaxValue);

    /// <summary>
    /// Whether <paramref name="value"/> lies in the band that starts at a threshold of index ≥ <paramref name="count"/>:
    /// for ascending thresholds, whether it has reached threshold number <paramref name="count"/>.
    /// </summary>
    public static bool ThresholdCounter<T>(int count, IReadOnlyList<T>? thresholds, T value) where T : IComparable<T>
    {
        if (thresholds is null || thresholds.Count == 0) throw new InvalidOperationException("Thresholds must be initialized and cannot be empty.");
        int n = thresholds.Count;
        for (int i = Math.Max(count, 0); i < n; i++)
            if (thresholds[i].CompareTo(value) <= 0 && (i == n - 1 || value.CompareTo(thresholds[i + 1]) < 0)) return true;
        return false;
    }

    // ----- collections -----

    public static bool IsNull<T>(this T value) => value is null;

    public static bool IsNullOrEmpty<T>(this IEnumerable<T>? sequence)
    {
        if (sequence is null) return true;
        if (sequence is ICollection<T> c) return c.Count == 0;
        if (sequence is IReadOnlyCollection<T> r) return r.Count == 0;
        using var e = sequence.GetEnumerator();
        return !e.MoveNext();
    }

    public static void AddOnce<T>(this ICollection<T> collection, T value)
    {
        if (!collection.Contains(value)) collection.Add(value);
    }

    public static void AddOnce<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, TValue value)
    {
        if (!dictionary.ContainsKey(key)) dictionary.Add(key, value);
    }

    /// <summary>Whether the collection holds every one of the values (true for none).</summary>
    public static bool Contains<T>(this IEnumerable<T> collection, params T[] values)
    {
        var set = collection as ICollection<T> ?? collection.ToList();
        foreach (var v in values) if (!set.Contains(v)) return false;
        return true;
    }

    public static bool In<T>(this T item, params T[] items)
    {
        var cmp = EqualityComparer<T>.Default;
        foreach (var i in items) if (cmp.Equals(item, i)) return true;
        return false;
    }

    public static bool NotIn<T>(this T item, params T[] items) => !item.In(items);

    /// <summary>The element at <paramref name="index"/>, or <paramref name="defaultValue"/> for a null sequence or an index outside it.</summary>
    public static T? TryGetElement<T>(this IEnumerable<T>? sequence, int index, T? defaultValue = default)
    {
        if (sequence is null || index < 0) return defaultValue;
        if (sequence is IReadOnlyList<T> list) return index < list.Count ? list[index] : defaultValue;
        if (sequence is IList<T> ilist) return index < ilist.Count ? ilist[index] : defaultValue;
        int i = 0;
        foreach (var item in sequence) { if (i == index) return item; i++; }
        return defaultValue;
    }

    public static TResult? TryGetElement<T, TResult>(this IEnumerable<T>? sequence, int index, Func<T, TResult> selector, TResult? defaultValue = default)
    {
        if (sequence is null || index < 0) return defaultValue;
        int i = 0;
        if (sequence is IReadOnlyList<T> list) return index < list.Count ? selector(list[index]) : defaultValue;
        foreach (var item in sequence) { if (i == index) return selector(item); i++; }
        return defaultValue;
    }

    /// <summary>The value under <paramref name="code"/>, or the default for a null dictionary, an empty code or a missing key.</summary>
    public static TValue? TryGetElement<TValue>(this IDictionary<string, TValue>? dictionary, string? code, TValue? defaultValue = default)
        => dictionary is not null && !string.IsNullOrEmpty(code) && dictionary.TryGetValue(code, out var v) ? v : defaultValue;

    public static TResult? TryGetElement<TValue, TResult>(this IDictionary<string, TValue>? dictionary, string? code, Func<TValue, TResult> selector, TResult? defaultValue = default)
        => dictionary is not null && !string.IsNullOrEmpty(code) && dictionary.TryGetValue(code, out var v) ? selector(v) : defaultValue;

    /// <summary>The element after <paramref name="currentIndex"/>, wrapping to the first.</summary>
    public static T NextElement<T>(this IEnumerable<T> sequence, int currentIndex)
    {
        var list = sequence as IReadOnlyList<T> ?? sequence.ToList();
        return currentIndex + 1 < list.Count && currentIndex + 1 >= 0 ? list[currentIndex + 1] : list[0];
    }

    /// <summary>A new list without the null elements; null for a null or empty sequence.</summary>
    public static List<T>? CleanNullObject<T>(this IEnumerable<T>? sequence)
    {
        if (sequence.IsNullOrEmpty()) return null;
        var list = new List<T>();
        foreach (var item in sequence!) if (item is not null) list.Add(item);
        return list;
    }

    /// <summary>Exchanges the values of two keys when both are present.</summary>
    public static void Swap<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key1, TKey key2)
    {
        if (!dictionary.TryGetValue(key1, out var v1) || !dictionary.TryGetValue(key2, out var v2)) return;
        dictionary[key1] = v2;
        dictionary[key2] = v1;
    }

    /// <summary>An independent copy made by writing the object as JSON and reading it back (null for null).</summary>
    public static T? DeepClone<T>(this T? source)
    {
        if (source is null) return default;
        var json = JsonConvert.SerializeObject(source);
        return JsonConvert.DeserializeObject<T>(json);
    }
}
