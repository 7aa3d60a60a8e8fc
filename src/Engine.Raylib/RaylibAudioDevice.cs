using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Plays the engine's voices on the sound card. A one-shot plays as an alias of the clip's sound (so one
/// clip can overlap itself); a looping voice (music) plays as a stream fed from the clip's samples and
/// wraps around without a gap. When no sound card can be opened, <see cref="Open"/> gives a silent device.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private const int StreamChunk = 4096; // frames per stream buffer

    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<StreamVoice> _streams = new();
    private readonly List<SoundVoice> _plays = new();
    private float[] _chunk = new float[StreamChunk * 2];
    private bool _closed;

    private sealed class SoundVoice { public Sound Alias; public AudioVoice Voice = null!; }
    private sealed class StreamVoice { public AudioStream Stream; public AudioVoice Voice = null!; public long Frame; }

    private RaylibAudioDevice() { }

    public string Name => "sound card";
    public bool IsSilent => false;

    /// <summary>Opens the sound card; a silent device (with a line in the log) when there is none.</summary>
    public static IAudioDevice Open()
    {
        AlsaQuiet.Install();
        try
        {
            RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady())
            {
                RL.SetAudioStreamBufferSizeDefault(StreamChunk);
                return new RaylibAudioDevice();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Debug.LogWarning($"The audio library couldn't be loaded ({e.Message}).");
        }
        Debug.LogWarning("No audio device could be opened; the game runs without sound.");
        return new NullAudioDevice();
    }

    public unsafe void Start(AudioVoice voice)
    {
        if (_closed) return;
        var clip = voice.Clip;
        if (voice.Loop)
        {
            var s = new StreamVoice
            {
                Voice = voice,
                Stream = RL.LoadAudioStream((uint)clip.Frequency, 32, (uint)clip.Channels),
                Frame = (long)(voice.Position * clip.Frequency) % Math.Max(1, clip.SampleCount),
            };
            voice.DeviceData = s;
            _streams.Add(s);
            Apply(voice);
            Feed(s);
            RL.PlayAudioStream(s.Stream);
            if (voice.Paused) RL.PauseAudioStream(s.Stream);
        }
        else
        {
            var sv = new SoundVoice { Voice = voice, Alias = RL.LoadSoundAlias(SoundFor(clip)) };
            voice.DeviceData = sv;
            _plays.Add(sv);
            Apply(voice);
            RL.PlaySound(sv.Alias);
            if (voice.Paused) RL.PauseSound(sv.Alias);
        }
    }

    public void Update(AudioVoice voice)
    {
        if (_closed) return;
        // A voice that started or stopped looping changes how it is played.
        bool isStream = voice.DeviceData is StreamVoice;
        if (isStream != voice.Loop) { Stop(voice); Start(voice); return; }
        Apply(voice);
    }

    private void Apply(AudioVoice voice)
    {
        float pitch = Math.Max(0.01f, voice.Pitch);
        switch (voice.DeviceData)
        {
            case StreamVoice s:
                RL.SetAudioStreamVolume(s.Stream, voice.Gain);
                RL.SetAudioStreamPitch(s.Stream, pitch);
                if (voice.PushedPaused || voice.Paused) RL.PauseAudioStream(s.Stream); else RL.ResumeAudioStream(s.Stream);
                break;
            case SoundVoice p:
                RL.SetSoundVolume(p.Alias, voice.Gain);
                RL.SetSoundPitch(p.Alias, pitch);
                if (voice.PushedPaused || voice.Paused) RL.PauseSound(p.Alias); else RL.ResumeSound(p.Alias);
                break;
        }
    }

    public void Stop(AudioVoice voice)
    {
        switch (voice.DeviceData)
        {
            case StreamVoice s:
                if (!_closed) { RL.StopAudioStream(s.Stream); RL.UnloadAudioStream(s.Stream); }
                _streams.Remove(s);
                break;
            case SoundVoice p:
                if (!_closed) { RL.StopSound(p.Alias); RL.UnloadSoundAlias(p.Alias); }
                _plays.Remove(p);
                break;
        }
        voice.DeviceData = null;
    }

    public void Pump()
    {
        if (_closed) return;
        for (int i = 0; i < _streams.Count; i++) Feed(_streams[i]);
    }

    private unsafe void Feed(StreamVoice s)
    {
        var clip = s.Voice.Clip;
        int ch = clip.Channels;
        int frames = clip.SampleCount;
        if (frames == 0) return;
        if (_chunk.Length < StreamChunk * ch) _chunk = new float[StreamChunk * ch];
        // Both halves of the stream's buffer at most (a refused write must not spin here).
        for (int n = 0; n < 2 && RL.IsAudioStreamProcessed(s.Stream); n++)
        {
            var src = clip.Samples;
            for (int f = 0; f < StreamChunk; f++)
            {
                long at = (s.Frame + f) % frames * ch;
                for (int c = 0; c < ch; c++) _chunk[f * ch + c] = src[at + c];
            }
            s.Frame = (s.Frame + StreamChunk) % frames;
            fixed (float* p = _chunk) RL.UpdateAudioStream(s.Stream, p, StreamChunk);
        }
    }

    private unsafe Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (float* p = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.SampleCount, SampleRate = (uint)clip.Frequency, SampleSize = 32, Channels = (uint)clip.Channels, Data = p };
            sound = RL.LoadSoundFromWave(wave); // copies the samples
        }
        _sounds[clip] = sound;
        return sound;
    }

    public void Shutdown()
    {
        if (_closed) return;
        foreach (var s in _streams.ToArray()) Stop(s.Voice);
        foreach (var p in _plays.ToArray()) Stop(p.Voice);
        foreach (var sound in _sounds.Values) RL.UnloadSound(sound);
        _sounds.Clear();
        RL.CloseAudioDevice();
        _closed = true;
    }
}

/// <summary>
/// Keeps the ALSA library's own messages ("ALSA lib confmisc.c: ... Cannot get card index") off the
/// console: on a machine without a sound card the audio library tries every ALSA device and ALSA prints a
/// dozen lines to stderr, while the game's own one-line warning already says there is no sound. The
/// library is loaded under the name the audio library opens it by, so both share the handler.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool _done;

    public static void Install()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!System.Runtime.InteropServices.NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<IntPtr, int>)set)((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Silent);
    }

    // ALSA's handler takes a printf format and its arguments; nothing is printed, so they are not read.
    [System.Runtime.InteropServices.UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void Silent(IntPtr file, int line, IntPtr function, int err, IntPtr fmt) { }
}
