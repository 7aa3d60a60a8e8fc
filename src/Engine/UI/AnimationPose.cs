namespace Engine.UI;

/// <summary>
/// The animated members of one animated object: each clip curve is bound to a slot (one per member),
/// whose value before animation is kept as its default. Clips are sampled into the slots, blended by
/// weight, and the slots written to the members.
/// </summary>
internal sealed class AnimationPose
{
    private sealed class Slot
    {
        public AnimatedProperty Property = null!;
        public float Default;
        public float Value;
        public float Weight;
    }

    private readonly List<Slot> _slots = new();
    private readonly Dictionary<(object target, string member), int> _index = new();
    private readonly Dictionary<AnimationClip, int[]> _clipSlots = new(ReferenceEqualityComparer.Instance);

    public int SlotCount => _slots.Count;

    /// <summary>Resolves the clip's curves below <paramref name="root"/> (once per clip); -1 marks a curve whose member is missing.</summary>
    public int[] Bind(GameObject root, AnimationClip clip)
    {
        if (_clipSlots.TryGetValue(clip, out var known)) return known;
        var slots = new int[clip.Curves.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            var b = clip.Curves[i];
            var prop = AnimatedProperty.Resolve(root, b);
            if (prop is null) { slots[i] = -1; continue; }
            var key = (prop.Target, b.Member.ToLowerInvariant());
            if (!_index.TryGetValue(key, out int s))
            {
                s = _slots.Count;
                float d = 0f;
                try { d = prop.Get(); } catch (Exception e) { Debug.LogException(e); }
                _slots.Add(new Slot { Property = prop, Default = d });
                _index[key] = s;
            }
            slots[i] = s;
        }
        _clipSlots[clip] = slots;
        return slots;
    }

    /// <summary>Puts the members back to their values before animation and forgets every binding.</summary>
    public void Unbind(bool restoreDefaults)
    {
        if (restoreDefaults)
            foreach (var s in _slots)
                if (s.Property.Alive) Write(s, s.Default);
        _slots.Clear();
        _index.Clear();
        _clipSlots.Clear();
    }

    /// <summary>Starts a pose: every slot from its default value (write-defaults) or untouched.</summary>
    public void Begin()
    {
        foreach (var s in _slots) { s.Value = s.Default; s.Weight = 0f; }
    }

    /// <summary>Samples a clip at a local time and mixes it over what the slots hold by <paramref name="weight"/>.</summary>
    public void Override(AnimationClip clip, int[] slots, float time, float weight)
    {
        if (weight <= 0f) return;
        var curves = clip.Curves;
        for (int i = 0; i < slots.Length && i < curves.Count; i++)
        {
            if (slots[i] < 0) continue;
            var s = _slots[slots[i]];
            float v = curves[i].Curve.Evaluate(time);
            s.Value = weight >= 1f ? v : s.Value + (v - s.Value) * weight;
            s.Weight = 1f;
        }
    }

    /// <summary>Adds a clip's sample with a weight; <see cref="EndAccumulate"/> turns the sums into values.</summary>
    public void Accumulate(AnimationClip clip, int[] slots, float time, float weight)
    {
        if (weight <= 0f) return;
        var curves = clip.Curves;
        for (int i = 0; i < slots.Length && i < curves.Count; i++)
        {
            if (slots[i] < 0) continue;
            var s = _slots[slots[i]];
            if (s.Weight == 0f) s.Value = 0f;
            s.Value += curves[i].Curve.Evaluate(time) * weight;
            s.Weight += weight;
        }
    }

    /// <summary>
    /// Weighted sums to values: a total weight of 1 or more is normalised; less mixes with the member's
    /// default by the missing weight.
    /// </summary>
    public void EndAccumulate()
    {
        foreach (var s in _slots)
        {
            if (s.Weight <= 0f) continue;
            s.Value = s.Weight >= 1f ? s.Value / s.Weight : s.Value + s.Default * (1f - s.Weight);
        }
    }

    /// <summary>Writes the slots; with <paramref name="onlyAnimated"/> only those a clip touched this time.</summary>
    public void Apply(bool onlyAnimated)
    {
        foreach (var s in _slots)
        {
            if (onlyAnimated && s.Weight <= 0f) continue;
            if (!s.Property.Alive) continue;
            Write(s, s.Value);
        }
    }

    private static void Write(Slot s, float v)
    {
        try
        {
            // Writing an unchanged value still marks transforms dirty; skip it.
            if (s.Property.Get() != v) s.Property.Set(v);
        }
        catch (Exception e) { Debug.LogException(e); }
    }
}
