namespace Engine.UI;

public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>Where a layer of an animator is: its state and the state's normalised time (1 = one play through).</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(int shortHash, int fullHash, float normalizedTime, float length, float speed, bool loop)
    {
        ShortNameHash = shortHash; FullPathHash = fullHash; NormalizedTime = normalizedTime; Length = length; Speed = speed; IsLooping = loop;
    }

    public int ShortNameHash { get; }
    /// <summary>Hash of "Layer.State".</summary>
    public int FullPathHash { get; }
    public float NormalizedTime { get; }
    /// <summary>Seconds of one play through.</summary>
    public float Length { get; }
    public float Speed { get; }
    public bool IsLooping { get; }

    /// <summary>True for the state's own name or its "Layer.State" path.</summary>
    public bool IsName(string name) { int h = Animator.StringToHash(name); return h == ShortNameHash || h == FullPathHash; }
}

/// <summary>
/// A small state machine that plays clips on the object and its children: per layer one current state,
/// played at <see cref="Speed"/> (0 to drive it by hand with <see cref="Play(string, int, float)"/>).
/// Every frame, after the late updates, each layer's time advances and the pose is written: members the
/// states animate start from their values before animation (so a state that does not animate a member
/// leaves it at its default), then the layers are applied in order, each over the ones below by its weight.
/// </summary>
public class Animator : Behaviour
{
    private sealed class LayerState
    {
        public AnimatorControllerLayer Layer = null!;
        public AnimatorState? State;
        public float NormalizedTime;
        public float Weight;
    }

    [SerializeField] private AnimatorController? _controller;
    private readonly AnimationPose _pose = new();
    private readonly Dictionary<AnimationClip, int[]> _bound = new(ReferenceEqualityComparer.Instance);
    private LayerState[] _layers = Array.Empty<LayerState>();
    private bool _initialized;

    /// <summary>Playback speed of every layer; 0 freezes the time (manual scrubbing with <see cref="Play(string, int, float)"/>).</summary>
    public float Speed = 1f;
    public AnimatorUpdateMode UpdateMode = AnimatorUpdateMode.Normal;
    /// <summary>Keep the states and times when the animator is disabled (otherwise they restart at the default states).</summary>
    public bool KeepAnimatorStateOnDisable;

    /// <summary>The states to play. Setting it rebinds.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            if (_initialized) Rebind();
        }
    }

    public bool IsInitialized => _initialized && _controller is not null;
    public int LayerCount { get { EnsureBound(); return _layers.Length; } }

    /// <summary>The hash under which states are looked up: 32-bit FNV-1a of the name's UTF-16 code units.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name ?? "")
            {
                h = (h ^ (byte)c) * 16777619;
                h = (h ^ (byte)(c >> 8)) * 16777619;
            }
            return (int)h;
        }
    }

    protected override void OnEnable()
    {
        AnimationSystem.Add(this);
        if (!KeepAnimatorStateOnDisable && _initialized) ResetStates();
    }

    protected override void OnDisable() => AnimationSystem.Remove(this);

    protected override void OnDestroy() => _pose.Unbind(false);

    public string GetLayerName(int layer) { EnsureBound(); return _layers[layer].Layer.Name; }

    public int GetLayerIndex(string name)
    {
        EnsureBound();
        for (int i = 0; i < _layers.Length; i++) if (_layers[i].Layer.Name == name) return i;
        return -1;
    }

    public float GetLayerWeight(int layer) { EnsureBound(); return layer == 0 ? 1f : _layers[layer].Weight; }
    public void SetLayerWeight(int layer, float weight) { EnsureBound(); _layers[layer].Weight = Mathf.Clamp01(weight); }

    /// <summary>Whether the layer has a state with this name hash.</summary>
    public bool HasState(int layer, int stateHash)
    {
        EnsureBound();
        return layer >= 0 && layer < _layers.Length && _layers[layer].Layer.FindState(stateHash) is not null;
    }

    /// <summary>
    /// Switches a layer to a state at a normalised time. Layer -1 means the first layer that has the state.
    /// Without a time, a state that is already current keeps its time and another one starts from 0.
    /// The pose shows at the next evaluation (this frame's animation pass, or <see cref="Evaluate"/>).
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Play(stateHash, layer, normalizedTime, null);

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        EnsureBound();
        if (layer < 0)
        {
            for (int i = 0; i < _layers.Length; i++)
                if (_layers[i].Layer.FindState(hash) is not null) { layer = i; break; }
        }
        var state = layer >= 0 && layer < _layers.Length ? _layers[layer].Layer.FindState(hash) : null;
        if (state is null)
        {
            Debug.LogWarning($"Animator on '{Name}': no state '{name ?? hash.ToString()}' in {(layer < 0 ? "any layer" : $"layer {layer}")}.");
            return;
        }
        var l = _layers[layer];
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (!ReferenceEquals(l.State, state)) { l.State = state; l.NormalizedTime = 0f; }
        }
        else
        {
            l.State = state;
            l.NormalizedTime = float.IsNaN(normalizedTime) ? 0f : normalizedTime;
        }
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        EnsureBound();
        if (layer < 0 || layer >= _layers.Length) throw new ArgumentOutOfRangeException(nameof(layer));
        var l = _layers[layer];
        var s = l.State;
        if (s is null) return default;
        return new AnimatorStateInfo(s.NameHash, StringToHash(l.Layer.Name + "." + s.Name), l.NormalizedTime, s.Length, s.Speed * Speed, s.IsLooping);
    }

    /// <summary>
    /// Binds the controller's clips to the members below this object again (members first go back to their
    /// values before animation) and puts every layer into its default state at time 0.
    /// </summary>
    public void Rebind()
    {
        _pose.Unbind(restoreDefaults: true);
        _bound.Clear();
        _initialized = true;
        var c = _controller;
        if (c is null) { _layers = Array.Empty<LayerState>(); return; }
        _layers = new LayerState[c.Layers.Count];
        for (int i = 0; i < _layers.Length; i++) _layers[i] = new LayerState { Layer = c.Layers[i], Weight = i == 0 ? 1f : c.Layers[i].DefaultWeight };
        foreach (var clip in c.Clips) _bound[clip] = _pose.Bind(GameObject, clip);
        ResetStates();
    }

    private void ResetStates()
    {
        foreach (var l in _layers)
        {
            var def = l.Layer.DefaultState is { } n ? l.Layer.States.Find(s => s.Name == n) : null;
            l.State = def ?? (l.Layer.States.Count > 0 ? l.Layer.States[0] : null);
            l.NormalizedTime = 0f;
        }
    }

    private void EnsureBound()
    {
        if (!_initialized) Rebind();
    }

    /// <summary>Advances every layer by <paramref name="deltaTime"/> seconds (times the speeds) and writes the pose.</summary>
    public void Evaluate(float deltaTime)
    {
        EnsureBound();
        if (_controller is null) return;
        foreach (var l in _layers)
        {
            var s = l.State;
            if (s is null) continue;
            float len = s.Length;
            if (len > 0f) l.NormalizedTime += deltaTime * Speed * s.Speed / len;
            if (!s.IsLooping && l.NormalizedTime >= 1f && s.Next is { } next)
            {
                var n = l.Layer.States.Find(x => x.Name == next);
                if (n is not null && !ReferenceEquals(n, s))
                {
                    float over = (l.NormalizedTime - 1f) * len;
                    l.State = n;
                    l.NormalizedTime = n.Length > 0f ? over / n.Length : 0f;
                }
            }
        }
        _pose.Begin();
        for (int i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            var clip = l.State?.Clip;
            if (clip is null || !_bound.TryGetValue(clip, out var slots)) continue;
            float time = LocalTime(l.State!, l.NormalizedTime);
            _pose.Override(clip, slots, time, i == 0 ? 1f : l.Weight);
        }
        _pose.Apply(onlyAnimated: false);
    }

    /// <summary>Same as <see cref="Evaluate"/>.</summary>
    public void Update(float deltaTime) => Evaluate(deltaTime);

    private static float LocalTime(AnimatorState s, float normalizedTime)
    {
        float len = s.Length;
        if (len <= 0f) return 0f;
        if (s.IsLooping)
        {
            var mode = s.Clip!.WrapMode == WrapMode.PingPong ? WrapMode.PingPong : WrapMode.Loop;
            // A looping state shows its last frame exactly at whole loops it stopped on (normalised time 1).
            if (normalizedTime > 0f && normalizedTime % 1f == 0f && mode == WrapMode.Loop) return len;
            return AnimationClip.WrapTime(normalizedTime * len, len, mode);
        }
        return Mathf.Clamp01(normalizedTime) * len;
    }
}
