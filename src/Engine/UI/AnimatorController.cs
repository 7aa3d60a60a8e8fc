namespace Engine.UI;

/// <summary>
/// The states an <see cref="Animator"/> can be in, per layer. A state plays a clip (or none) at a speed;
/// when a state that does not loop reaches its end and names a <see cref="AnimatorState.Next"/> state,
/// the layer goes on in that state. Controllers are assets: animators share them.
/// </summary>
public sealed class AnimatorController : Asset
{
    public AnimatorController(string name = "controller") { Name = name; }

    public List<AnimatorControllerLayer> Layers { get; } = new();

    /// <summary>Adds a layer (the first one is the base layer, always at full weight).</summary>
    public AnimatorControllerLayer AddLayer(string name)
    {
        var layer = new AnimatorControllerLayer(name);
        Layers.Add(layer);
        return layer;
    }

    /// <summary>Adds a state to the base layer (made first when there is none).</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (Layers.Count == 0) AddLayer("Base Layer");
        return Layers[0].AddState(name, clip);
    }

    /// <summary>Every clip the states use, each once.</summary>
    public IEnumerable<AnimationClip> Clips
    {
        get
        {
            var seen = new HashSet<AnimationClip>();
            foreach (var l in Layers)
                foreach (var s in l.States)
                    if (s.Clip is not null && seen.Add(s.Clip)) yield return s.Clip;
        }
    }
}

public sealed class AnimatorControllerLayer
{
    internal AnimatorControllerLayer(string name) { Name = name; }

    public string Name { get; }
    /// <summary>How much this layer overrides the layers below (the base layer always counts fully).</summary>
    public float DefaultWeight { get; set; } = 1f;
    public List<AnimatorState> States { get; } = new();
    /// <summary>The state the layer starts in; the first state when unset.</summary>
    public string? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (States.Exists(s => s.Name == name)) throw new ArgumentException($"The layer '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(name, clip);
        States.Add(state);
        return state;
    }

    public AnimatorState? FindState(int hash)
    {
        foreach (var s in States) if (s.NameHash == hash) return s;
        return null;
    }
}

public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
    }

    public string Name { get; }
    public int NameHash { get; }
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; } = 1f;
    /// <summary>Loop the clip; by default the clip's own wrap mode decides.</summary>
    public bool? Loop { get; set; }
    /// <summary>The state that follows when this one (not looping) reaches its end.</summary>
    public string? Next { get; set; }

    public bool IsLooping => Loop ?? Clip?.IsLooping ?? false;
    public float Length => Clip?.Length ?? 0f;
}
