namespace Engine.UI;

public enum PlayMode { StopSameLayer, StopAll }

/// <summary>The playback of one clip inside an <see cref="Animation"/> player.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip) { Name = name; Clip = clip; }

    internal int[] Slots = Array.Empty<int>();

    public string Name { get; }
    public AnimationClip Clip { get; }
    /// <summary>A playing state advances and counts in the pose.</summary>
    public bool Enabled { get; set; }
    /// <summary>Seconds into the clip (may run past the length for looping clips).</summary>
    public float Time { get; set; }
    public float Speed { get; set; } = 1f;
    /// <summary>Share of this state in the pose (states are mixed by weight).</summary>
    public float Weight { get; set; } = 1f;
    public int Layer { get; set; }
    /// <summary>The clip's wrap mode unless set.</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Default;
    public float Length => Clip.Length;

    /// <summary>Time as a share of the length (1 = at the end).</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    internal WrapMode EffectiveWrap => WrapMode != WrapMode.Default ? WrapMode : Clip.WrapMode == WrapMode.Default ? WrapMode.Once : Clip.WrapMode;
}

/// <summary>
/// The legacy clip player: clips by name, each with its own playback state (time, speed, weight,
/// enabled). Playing states advance every frame after the late updates and are mixed by weight into the
/// members they animate; <see cref="Sample"/> writes the current pose at once. A state of a clip that
/// plays once stops (and rewinds) at its end; "clamp forever" holds the last pose.
/// </summary>
public class Animation : Behaviour
{
    private readonly List<AnimationState> _states = new();
    private readonly AnimationPose _pose = new();

    /// <summary>The clip <see cref="Play()"/> plays.</summary>
    public AnimationClip? Clip;
    /// <summary>Play <see cref="Clip"/> when the component is enabled.</summary>
    public bool PlayAutomatically = true;
    /// <summary>Clips added when the component wakes up (each under its own name).</summary>
    public List<AnimationClip> Clips = new();

    public int GetClipCount() => _states.Count;

    /// <summary>The state of a clip by name, or null.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            foreach (var s in _states) if (s.Name == name) return s;
            return null;
        }
    }

    public IReadOnlyList<AnimationState> States => _states;

    public bool IsPlaying
    {
        get { foreach (var s in _states) if (s.Enabled) return true; return false; }
    }

    public bool IsPlayingClip(string name) => this[name]?.Enabled ?? false;

    protected override void Awake()
    {
        foreach (var c in Clips) if (c is not null && this[c.Name] is null) AddClip(c, c.Name);
        if (Clip is not null && this[Clip.Name] is null) AddClip(Clip, Clip.Name);
    }

    protected override void OnEnable()
    {
        AnimationSystem.Add(this);
        if (PlayAutomatically && Clip is not null) Play();
    }

    protected override void OnDisable() => AnimationSystem.Remove(this);

    /// <summary>Adds a clip under a name (replacing a clip of that name).</summary>
    public void AddClip(AnimationClip clip, string newName)
    {
        ArgumentNullException.ThrowIfNull(clip);
        RemoveClip(newName);
        var s = new AnimationState(newName, clip) { Slots = _pose.Bind(GameObject, clip) };
        _states.Add(s);
    }

    public void RemoveClip(string name) => _states.RemoveAll(s => s.Name == name);
    public void RemoveClip(AnimationClip clip) => _states.RemoveAll(s => ReferenceEquals(s.Clip, clip));

    public AnimationClip? GetClip(string name) => this[name]?.Clip;

    /// <summary>Plays the default clip.</summary>
    public bool Play(PlayMode mode = PlayMode.StopSameLayer) => Clip is not null && Play(Clip.Name, mode);

    /// <summary>
    /// Plays a clip by name: the other states (of its layer, or all) stop; a state that is already playing
    /// keeps its time. False when there is no clip of that name.
    /// </summary>
    public bool Play(string name, PlayMode mode = PlayMode.StopSameLayer)
    {
        var state = this[name];
        if (state is null)
        {
            Debug.LogWarning($"Animation on '{Name}': no clip named '{name}'.");
            return false;
        }
        foreach (var s in _states)
        {
            if (ReferenceEquals(s, state)) continue;
            if (mode == PlayMode.StopAll || s.Layer == state.Layer) Stop(s);
        }
        if (!state.Enabled)
        {
            state.Enabled = true;
            if (state.Weight <= 0f) state.Weight = 1f;
        }
        return true;
    }

    public void Stop() { foreach (var s in _states) Stop(s); }
    public void Stop(string name) { var s = this[name]; if (s is not null) Stop(s); }

    private static void Stop(AnimationState s)
    {
        s.Enabled = false;
        s.Time = 0f;
    }

    /// <summary>Writes the pose of the playing states at their current times now.</summary>
    public void Sample()
    {
        _pose.Begin();
        foreach (var s in _states)
        {
            if (!s.Enabled) continue;
            _pose.Accumulate(s.Clip, s.Slots, LocalTime(s), s.Weight);
        }
        _pose.EndAccumulate();
        _pose.Apply(onlyAnimated: true);
    }

    /// <summary>The frame's step: advance the playing states, stop the finished ones, write the pose.</summary>
    internal void Step(float deltaTime)
    {
        bool any = false;
        foreach (var s in _states)
        {
            if (!s.Enabled) continue;
            any = true;
            s.Time += deltaTime * s.Speed;
        }
        if (!any) return;
        Sample();
        foreach (var s in _states)
        {
            if (!s.Enabled || s.EffectiveWrap != WrapMode.Once) continue;
            if ((s.Speed > 0f && s.Time >= s.Length) || (s.Speed < 0f && s.Time <= 0f)) Stop(s);
        }
    }

    private static float LocalTime(AnimationState s) => AnimationClip.WrapTime(s.Time, s.Length, s.EffectiveWrap);
}
