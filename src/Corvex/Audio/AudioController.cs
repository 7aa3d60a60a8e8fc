using Engine;

namespace Corvex;

/// <summary>
/// The sound and music manager: one looping music channel and one shared sound-effect channel, routed to
/// the mixer's "music" and "sound" groups, with volumes kept as mixer parameters in dB, a per-frame buffer
/// that plays each interface sound at most once a frame, and faded music changes. All operations are static.
/// </summary>
public class AudioController : SingleBehaviour<AudioController>
{
    public const string VOLUME_PARAM_MUSIC = "music";
    public const string VOLUME_PARAM_SOUND = "sound";

    /// <summary>The mixer with the exposed "music" and "sound" volumes; the engine's main mixer when not set.</summary>
    public AudioMixer? mixer;
    public AudioMixerGroup? musicGroup;
    public AudioMixerGroup? soundGroup;
    /// <summary>The scene whose loading starts <see cref="mainMusic"/>.</summary>
    public string nameMainScene = "";
    public AudioClip? mainMusic;

    private AudioSource? musicSource;
    private AudioSource? soundSource;

    private static float volumeMusic;
    private static float volumeSound;
    private static readonly List<AudioClip> clipBuffer = new();
    private static AudioClip? musicClip;
    private static AudioClip? nextMusicClip;
    private static Coroutine? coroutineMusic;

    private AudioMixer Mixer => mixer ??= AudioMixer.Main;

    protected override void InternalAwake()
    {
        musicGroup ??= Mixer.FindGroup(VOLUME_PARAM_MUSIC);
        soundGroup ??= Mixer.FindGroup(VOLUME_PARAM_SOUND);
        musicSource = GameObject.AddComponent<AudioSource>();
        musicSource.PlayOnAwake = false;
        musicSource.OutputAudioMixerGroup = musicGroup;
        musicSource.Loop = true;
        soundSource = GameObject.AddComponent<AudioSource>();
        soundSource.PlayOnAwake = false;
        soundSource.OutputAudioMixerGroup = soundGroup;
        AudioSettings.OnAudioConfigurationChanged += OnAudioConfigurationChanged;
    }

    protected override void InternalOnDestroy()
    {
        AudioSettings.OnAudioConfigurationChanged -= OnAudioConfigurationChanged;
        // The channels go with this instance; a new controller starts silent.
        clipBuffer.Clear();
        musicClip = nextMusicClip = null;
        coroutineMusic = null;
    }

    private static void OnAudioConfigurationChanged(bool deviceWasChanged)
    {
        VolumeMusic = volumeMusic;
        VolumeSound = volumeSound;
    }

    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;
    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name == nameMainScene && mainMusic is not null) ChangeMusic(mainMusic);
    }

    protected override void LateUpdate()
    {
        if (clipBuffer.Count == 0) return;
        var clips = clipBuffer.ToArray();
        clipBuffer.Clear();
        foreach (var clip in clips) PlaySound(clip);
    }

    // ----- volumes -----

    /// <summary>Music volume 0..1, kept as the mixer's "music" parameter: 20·log10(v) dB, v clamped to 0.0001..1.</summary>
    public static float VolumeMusic
    {
        get => GetVolume(VOLUME_PARAM_MUSIC);
        set => volumeMusic = SetVolume(VOLUME_PARAM_MUSIC, value);
    }

    /// <summary>Sound volume 0..1, kept as the mixer's "sound" parameter.</summary>
    public static float VolumeSound
    {
        get => GetVolume(VOLUME_PARAM_SOUND);
        set => volumeSound = SetVolume(VOLUME_PARAM_SOUND, value);
    }

    /// <summary>The last volumes set, after clamping (0 before any was set).</summary>
    public static (float music, float sound) StoredVolumes => (volumeMusic, volumeSound);

    private static float SetVolume(string parameter, float value)
    {
        float v = float.IsNaN(value) ? 0.0001f : Math.Clamp(value, 0.0001f, 1f);
        Instance.Mixer.SetFloat(parameter, 20f * MathF.Log10(v));
        return v;
    }

    private static float GetVolume(string parameter)
        => Instance.Mixer.GetFloat(parameter, out var db) ? MathF.Pow(10f, db / 20f) : 0f;

    // ----- sound effects -----

    /// <summary>Plays the clip once on the shared sound channel; overlapping sounds mix. Nothing for no clip.</summary>
    public static void PlaySound(AudioClip? clip)
    {
        if (clip is null || !clip) return;
        Instance.soundSource?.PlayOneShot(clip);
    }

    /// <summary>Plays the clip at the end of this frame, at most once a frame however often it is asked.</summary>
    public static void PlaySoundBuffer(AudioClip? clip)
    {
        if (clip is null || !clip) return;
        _ = Instance;
        if (clipBuffer.Contains(clip)) return;
        clipBuffer.Add(clip);
    }

    /// <summary>Clips waiting for the end of the frame.</summary>
    public static IReadOnlyList<AudioClip> BufferedClips => clipBuffer;

    /// <summary>
    /// Plays the clip on a channel of its own with this volume and pitch, removed after the clip's length
    /// divided by the pitch. A pitch of (about) 0 would never end: it is refused with a warning.
    /// </summary>
    public static void PlaySound(AudioClip? clip, float volume, float pitch)
    {
        if (clip is null || !clip) return;
        float p = MathF.Abs(pitch);
        if (float.IsNaN(p) || p < 0.01f)
        {
            Debug.LogWarning($"Sound '{clip.Name}' was not played: a pitch of {pitch} would never end.");
            return;
        }
        var controller = Instance;
        var source = controller.GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.OutputAudioMixerGroup = controller.soundGroup;
        source.Volume = volume;
        source.Pitch = p;
        source.Clip = clip;
        source.Play();
        Destroy(source, clip.Length / Math.Min(p, 3f));
    }

    /// <summary>Plays the clip on a channel attached to <paramref name="source"/>, removed after the clip's length.</summary>
    public static void PlaySoundWorldSpace(GameObject? source, AudioClip? clip, float volume)
    {
        if (!source || clip is null || !clip) return;
        var channel = source!.AddComponent<AudioSource>();
        channel.PlayOnAwake = false;
        channel.OutputAudioMixerGroup = Instance.soundGroup;
        channel.Volume = volume;
        channel.Clip = clip;
        channel.Play();
        Destroy(channel, clip.Length);
    }

    // ----- music -----

    /// <summary>The clip the music channel plays, and the one waiting for a fade-out to end.</summary>
    public static (AudioClip? current, AudioClip? next) Music => (musicClip, nextMusicClip);

    /// <summary>The music channel (for tests and tools).</summary>
    public static AudioSource MusicSource => Instance.musicSource!;

    /// <summary>
    /// Changes the music: at once when nothing plays, else fading the current clip out over a second and
    /// starting the new one at full volume. The clip already playing or already waiting is ignored.
    /// </summary>
    public static void ChangeMusic(AudioClip? clip)
    {
        if (clip is null || !clip || ReferenceEquals(clip, musicClip) || ReferenceEquals(clip, nextMusicClip)) return;
        var c = Instance;
        var source = c.musicSource!;
        if (musicClip is null || !source.IsPlaying)
        {
            musicClip = clip;
            source.Clip = clip;
            source.Play();
            return;
        }
        c.ResetCoroutine(ref coroutineMusic);
        nextMusicClip = clip;
        coroutineMusic = c.StartFadeCoroutine(source.Volume, 0f, 1f, 0f, EaseMode.Linear, v => source.Volume = v, () =>
        {
            musicClip = nextMusicClip;
            source.Clip = musicClip;
            source.Volume = 1f;
            source.Play();
            nextMusicClip = null;
        });
    }

    /// <summary>Fades the music out over <paramref name="transition"/> seconds, then pauses it.</summary>
    public static void StopMusic(float transition)
    {
        var c = Instance;
        var source = c.musicSource!;
        c.ResetCoroutine(ref coroutineMusic);
        coroutineMusic = c.StartFadeCoroutine(source.Volume, 0f, transition, 0f, EaseMode.Linear, v => source.Volume = v, source.Pause);
    }

    /// <summary>Plays the music (resuming it when paused) and fades it in to full volume over <paramref name="transition"/> seconds.</summary>
    public static void PlayMusic(float transition)
    {
        var c = Instance;
        var source = c.musicSource!;
        c.ResetCoroutine(ref coroutineMusic);
        if (!source.IsPlaying)
        {
            if (source.Time > 0f) source.UnPause();
            else source.Play();
        }
        coroutineMusic = c.StartFadeCoroutine(source.Volume, 1f, transition, 0f, EaseMode.Linear, v => source.Volume = v);
    }

    /// <summary>Plays a clip once on the music channel over the music, then fades the music back in.</summary>
    public static void PlaySoundOverMusic(AudioClip? clip)
    {
        if (clip is null || !clip) return;
        var c = Instance;
        c.ResetCoroutine(ref coroutineMusic);
        c.musicSource!.PlayOneShot(clip, 1f);
        coroutineMusic = c.StartDelayedCoroutine(clip.Length, () => PlayMusic(0.5f));
    }
}

/// <summary>Plays sounds from animation events.</summary>
public class AnimationEvent : Behaviour
{
    public void PlaySound(AudioClip clip) => AudioController.PlaySound(clip);
}
