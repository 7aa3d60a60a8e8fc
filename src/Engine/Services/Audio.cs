namespace Engine;

/// <summary>A group of a mixer: its volume in dB applies to every voice routed to it and to its subgroups.</summary>
public sealed class AudioMixerGroup : Asset
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        base.Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public AudioMixerGroup? Parent { get; }
    /// <summary>The group's own volume in dB (0 = unchanged, -80 = silent).</summary>
    public float VolumeDb { get; internal set; }

    /// <summary>The linear gain of this group with its parents'.</summary>
    public float Gain
    {
        get
        {
            float g = 1f;
            for (var grp = this; grp is not null; grp = grp.Parent) g *= AudioMixer.DbToGain(grp.VolumeDb);
            return g;
        }
    }

    public override string ToString() => Name;
}

/// <summary>
/// Mixes voices in groups. Exposed parameters are named group volumes in dB, set and read with
/// <see cref="SetFloat"/> and <see cref="GetFloat"/>. The game's mixer is <see cref="Main"/>: groups
/// "Master", "music" and "sound" (the last two under the master), with the exposed parameters "master",
/// "music" and "sound".
/// </summary>
public sealed class AudioMixer : Asset
{
    public const float MinDb = -80f;
    public const float MaxDb = 20f;

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(Master);
    }

    /// <summary>The game's mixer.</summary>
    public static AudioMixer Main { get; } = CreateMain();

    private static AudioMixer CreateMain()
    {
        var m = new AudioMixer("Main");
        m.ExposeParameter("master", m.Master);
        m.ExposeParameter("music", m.AddGroup("music"));
        m.ExposeParameter("sound", m.AddGroup("sound"));
        return m;
    }

    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;
    public IEnumerable<string> ExposedParameters => _parameters.Keys;

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parent is not null && parent.Mixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var g = new AudioMixerGroup(this, name, parent ?? Master);
        _groups.Add(g);
        return g;
    }

    /// <summary>The group with exactly this name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups) if (string.Equals(g.Name, name, StringComparison.OrdinalIgnoreCase)) return g;
        return null;
    }

    /// <summary>Groups whose name starts with <paramref name="subPath"/> (every group for "").</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
        => _groups.Where(g => g.Name.StartsWith(subPath ?? "", StringComparison.OrdinalIgnoreCase)).ToArray();

    /// <summary>Names the volume of <paramref name="group"/> so it can be set with <see cref="SetFloat"/>.</summary>
    public void ExposeParameter(string name, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (group.Mixer != this) throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        _parameters[name] = group;
    }

    /// <summary>Sets an exposed volume in dB (clamped to -80..20); false for an unknown name or a value that is not a number.</summary>
    public bool SetFloat(string name, float value)
    {
        if (name is null || !_parameters.TryGetValue(name, out var g) || float.IsNaN(value)) return false;
        g.VolumeDb = Math.Clamp(value, MinDb, MaxDb);
        return true;
    }

    /// <summary>Reads an exposed volume in dB; false (and 0) for an unknown name.</summary>
    public bool GetFloat(string name, out float value)
    {
        if (name is not null && _parameters.TryGetValue(name, out var g)) { value = g.VolumeDb; return true; }
        value = 0f;
        return false;
    }

    /// <summary>Puts an exposed volume back to 0 dB.</summary>
    public bool ClearFloat(string name)
    {
        if (name is null || !_parameters.TryGetValue(name, out var g)) return false;
        g.VolumeDb = 0f;
        return true;
    }

    /// <summary>Every group back to 0 dB.</summary>
    public void ResetVolumes() { foreach (var g in _groups) g.VolumeDb = 0f; }

    /// <summary>dB to linear gain; -80 dB and below is silence.</summary>
    public static float DbToGain(float db) => db <= MinDb ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>Linear gain to dB, -80 for silence.</summary>
    public static float GainToDb(float gain) => gain <= 0.0001f ? MinDb : Math.Clamp(20f * MathF.Log10(gain), MinDb, MaxDb);
}

/// <summary>The listener: a master volume and a pause for every sound.</summary>
public static class AudioListener
{
    private static float _volume = 1f;
    /// <summary>Master volume 0..1 over every mixer.</summary>
    public static float Volume { get => _volume; set => _volume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f); }
    /// <summary>Pauses every voice while true.</summary>
    public static bool Pause { get; set; }
    internal static void Reset() { _volume = 1f; Pause = false; }
}

/// <summary>Audio output notifications.</summary>
public static class AudioSettings
{
    /// <summary>Raised when the output changes (a device opened, lost or replaced); the argument tells whether the device was changed.</summary>
    public static event Action<bool>? OnAudioConfigurationChanged;

    internal static void RaiseConfigurationChanged(bool deviceWasChanged)
    {
        try { OnAudioConfigurationChanged?.Invoke(deviceWasChanged); }
        catch (Exception e) { Debug.LogException(e); }
    }

    internal static void ResetEvents() => OnAudioConfigurationChanged = null;
}

/// <summary>
/// One playing sound: a clip with its position, gain and pitch. The engine keeps the voices (their
/// position advances with real time times the pitch); the audio device makes them heard.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource? source, AudioClip clip, bool oneShot, float volumeScale)
    {
        Source = source;
        Clip = clip;
        IsOneShot = oneShot;
        VolumeScale = volumeScale;
    }

    public AudioSource? Source { get; }
    public AudioClip Clip { get; }
    public bool IsOneShot { get; }
    public float VolumeScale { get; }
    public bool Loop { get; internal set; }
    /// <summary>Seconds into the clip.</summary>
    public double Position { get; internal set; }
    /// <summary>The gain the device plays at: source volume, mute, groups and the listener together.</summary>
    public float Gain { get; internal set; }
    public float Pitch { get; internal set; } = 1f;
    public bool Paused { get; internal set; }
    public bool Finished { get; internal set; }
    public AudioMixerGroup? Group { get; internal set; }
    /// <summary>The device's own data for this voice.</summary>
    public object? DeviceData { get; set; }

    internal float PushedGain = -1f, PushedPitch = -1f;
    internal bool PushedPaused, PushedLoop;
}

/// <summary>What plays the voices: the window backend's sound card, or nothing at all.</summary>
public interface IAudioDevice
{
    string Name { get; }
    /// <summary>True for a device that plays nothing (no sound card, tests).</summary>
    bool IsSilent { get; }
    /// <summary>Starts the voice at its <see cref="AudioVoice.Position"/> with its gain, pitch and loop.</summary>
    void Start(AudioVoice voice);
    /// <summary>The voice's gain, pitch, pause or loop changed.</summary>
    void Update(AudioVoice voice);
    void Stop(AudioVoice voice);
    /// <summary>Once per frame, after the voices were updated (feeds streams).</summary>
    void Pump();
    void Shutdown();
}

/// <summary>A device that plays nothing: the fallback when no sound card can be opened, and the tests' device.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public string Name => "none";
    public bool IsSilent => true;
    public void Start(AudioVoice voice) { }
    public void Update(AudioVoice voice) { }
    public void Stop(AudioVoice voice) { }
    public void Pump() { }
    public void Shutdown() { }
}

/// <summary>
/// The engine's voices and the device that plays them. The frame loop advances the voices once per frame
/// (real time, so a time scale of 0 does not freeze music), ends the one-shots that have played out and
/// hands gains and pitches to the device.
/// </summary>
public static class AudioSystem
{
    private static readonly List<AudioVoice> _voices = new();
    private static IAudioDevice _device = new NullAudioDevice();

    /// <summary>Voices playing at once; past it the oldest one-shot makes room.</summary>
    public static int MaxVoices { get; set; } = 32;

    public static IReadOnlyList<AudioVoice> Voices => _voices;

    public static IAudioDevice Device
    {
        get => _device;
        set
        {
            value ??= new NullAudioDevice();
            if (ReferenceEquals(value, _device)) return;
            foreach (var v in _voices) SafeDevice(d => d.Stop(v));
            try { _device.Shutdown(); } catch (Exception e) { Debug.LogException(e); }
            _device = value;
            foreach (var v in _voices) { ResetPushed(v); SafeDevice(d => d.Start(v)); }
            AudioSettings.RaiseConfigurationChanged(true);
        }
    }

    /// <summary>True when sound reaches a real device.</summary>
    public static bool IsAudible => !_device.IsSilent;

    internal static AudioVoice? StartVoice(AudioSource? source, AudioClip clip, bool oneShot, float volumeScale, bool loop)
    {
        if (clip.SampleCount == 0) return null;
        if (_voices.Count >= MaxVoices)
        {
            int oldest = _voices.FindIndex(v => v.IsOneShot || !v.Loop);
            if (oldest < 0) { Debug.LogWarning($"Too many sounds at once; '{clip.Name}' was not played."); return null; }
            StopVoice(_voices[oldest]);
        }
        var voice = new AudioVoice(source, clip, oneShot, volumeScale) { Loop = loop };
        Refresh(voice);
        _voices.Add(voice);
        voice.PushedGain = voice.Gain; voice.PushedPitch = voice.Pitch; voice.PushedPaused = voice.Paused; voice.PushedLoop = voice.Loop;
        SafeDevice(d => d.Start(voice));
        return voice;
    }

    internal static void StopVoice(AudioVoice voice)
    {
        if (voice.Finished) return;
        voice.Finished = true;
        _voices.Remove(voice);
        SafeDevice(d => d.Stop(voice));
    }

    internal static void Seek(AudioVoice voice, double position)
    {
        var len = voice.Clip.Length;
        voice.Position = len <= 0 ? 0 : Math.Clamp(position, 0, len);
        SafeDevice(d => d.Stop(voice));
        ResetPushed(voice);
        Refresh(voice);
        voice.PushedGain = voice.Gain; voice.PushedPitch = voice.Pitch; voice.PushedPaused = voice.Paused; voice.PushedLoop = voice.Loop;
        SafeDevice(d => d.Start(voice));
    }

    /// <summary>Advances every voice by <paramref name="realDelta"/> seconds and updates the device.</summary>
    internal static void Step(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (i >= _voices.Count) continue;
            var v = _voices[i];
            Refresh(v);
            if (!v.Paused && !AudioListener.Pause)
            {
                v.Position += realDelta * v.Pitch;
                double len = v.Clip.Length;
                if (v.Position >= len)
                {
                    if (v.Loop && len > 0) v.Position %= len;
                    else { StopVoice(v); continue; }
                }
            }
            bool paused = v.Paused || AudioListener.Pause;
            if (v.Gain != v.PushedGain || v.Pitch != v.PushedPitch || paused != v.PushedPaused || v.Loop != v.PushedLoop)
            {
                v.PushedGain = v.Gain; v.PushedPitch = v.Pitch; v.PushedPaused = paused; v.PushedLoop = v.Loop;
                var voice = v;
                try { _device.Update(voice); } catch (Exception e) { Debug.LogException(e); }
            }
        }
        try { _device.Pump(); } catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Recomputes a voice's gain and pitch from its source, its group and the listener.</summary>
    private static void Refresh(AudioVoice v)
    {
        var s = v.Source;
        float gain = v.VolumeScale * AudioListener.Volume;
        if (s is not null)
        {
            gain *= s.Mute ? 0f : s.Volume;
            v.Pitch = s.Pitch;
            v.Group = s.OutputAudioMixerGroup;
            if (!v.IsOneShot) v.Loop = s.Loop;
        }
        if (v.Group is not null) gain *= v.Group.Gain;
        else gain *= AudioMixer.Main.Master.Gain;
        v.Gain = gain;
    }

    private static void ResetPushed(AudioVoice v) { v.PushedGain = -1f; v.PushedPitch = -1f; }

    private static void SafeDevice(Action<IAudioDevice> call)
    {
        try { call(_device); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Stops every voice.</summary>
    public static void StopAll()
    {
        for (int i = _voices.Count - 1; i >= 0; i--) if (i < _voices.Count) StopVoice(_voices[i]);
    }

    /// <summary>A fresh start for a new frame loop: no voices, mixer volumes at 0 dB, listener reset.</summary>
    internal static void Reset()
    {
        StopAll();
        AudioMixer.Main.ResetVolumes();
        AudioListener.Reset();
        AudioSettings.ResetEvents();
    }
}

/// <summary>
/// Plays clips on its object: one main clip (<see cref="Play"/>, optionally looping) and any number of
/// overlapping one-shots (<see cref="PlayOneShot"/>), routed to a mixer group. Disabling or destroying the
/// source stops its sounds.
/// </summary>
public class AudioSource : Behaviour
{
    [SerializeField] private AudioClip? _clip;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private float _pitch = 1f;
    [SerializeField] private bool _loop;
    [SerializeField] private bool _mute;
    [SerializeField] private bool _playOnAwake = true;
    [SerializeField] private AudioMixerGroup? _output;

    private AudioVoice? _main;
    private readonly List<AudioVoice> _oneShots = new();
    private bool _paused;

    /// <summary>The main clip. Changing it stops what the source was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set { if (ReferenceEquals(_clip, value)) return; StopMain(); _clip = value; }
    }

    /// <summary>0..1.</summary>
    public float Volume { get => _volume; set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed and pitch, 0..3 (1 is normal).</summary>
    public float Pitch { get => _pitch; set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f); }

    public bool Loop { get => _loop; set => _loop = value; }
    public bool Mute { get => _mute; set => _mute = value; }
    /// <summary>Plays the clip when the source is enabled.</summary>
    public bool PlayOnAwake { get => _playOnAwake; set => _playOnAwake = value; }
    /// <summary>The mixer group the source plays through; null means the main mixer's master.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get => _output; set => _output = value; }

    /// <summary>True while the main clip plays (not paused, not finished).</summary>
    public bool IsPlaying => _main is { Finished: false } && !_paused;
    /// <summary>True while any one-shot of this source still sounds.</summary>
    public bool IsPlayingOneShots { get { Prune(); return _oneShots.Count > 0; } }

    /// <summary>Seconds into the main clip.</summary>
    public float Time
    {
        get => _main is { Finished: false } m ? (float)m.Position : 0f;
        set { if (_main is { Finished: false } m) AudioSystem.Seek(m, value); }
    }

    /// <summary>Plays the main clip from its start (again, when it was playing).</summary>
    public void Play()
    {
        if (_clip is null || !_clip) return;
        if (!IsActiveAndEnabled) { Debug.LogWarning($"Can't play a disabled audio source on '{Name}'."); return; }
        StopMain();
        _paused = false;
        SetPausedOnVoices(false);
        _main = AudioSystem.StartVoice(this, _clip, false, 1f, _loop);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source already plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !clip) return;
        if (!IsActiveAndEnabled) { Debug.LogWarning($"Can't play a disabled audio source on '{Name}'."); return; }
        Prune();
        var v = AudioSystem.StartVoice(this, clip, true, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale), false);
        if (v is not null) { v.Paused = _paused; _oneShots.Add(v); }
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var v in _oneShots) AudioSystem.StopVoice(v);
        _oneShots.Clear();
        _paused = false;
    }

    public void Pause() { if (_main is null && _oneShots.Count == 0) return; _paused = true; SetPausedOnVoices(true); }

    public void UnPause() { if (!_paused) return; _paused = false; SetPausedOnVoices(false); }

    private void SetPausedOnVoices(bool paused)
    {
        if (_main is not null) _main.Paused = paused;
        foreach (var v in _oneShots) v.Paused = paused;
    }

    private void StopMain()
    {
        if (_main is not null) AudioSystem.StopVoice(_main);
        _main = null;
    }

    private void Prune() => _oneShots.RemoveAll(v => v.Finished);

    protected override void OnEnable()
    {
        if (_playOnAwake && _clip is not null && _clip) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();
}
