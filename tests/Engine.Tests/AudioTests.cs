/*
 * Checks the audio engine without real sound by putting a recording device into the static
 * AudioSystem.Device. Tests play clips through AudioSource, step TestEngine frames to move time
 * on, and then compare the source's state, the live voices and the calls the device received.
 * Volume runs from the source through its mixer group and the master into the voice's gain. Since
 * the device is static, the constructor installs the recorder and Dispose puts a silent device
 * back.
 */
using Engine;

namespace Engine.Tests;

/// <summary>Records what the engine asks of the audio device.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>
    /// The calls in order, as text. Tests match these strings literally, so a change of wording
    /// here breaks them.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// Voices that were started and not yet stopped. A voice leaves the list when the engine calls
    /// Stop, so an empty list proves that the engine ended it.
    /// </summary>
    public readonly List<AudioVoice> Playing = new();
    public string Name => "recording";
    public bool IsSilent => false;
    public int Pumps;
    public void Start(AudioVoice v) { Calls.Add("start " + v.Clip.Name); Playing.Add(v); }
    public void Update(AudioVoice v) { Calls.Add($"update {v.Clip.Name} gain={v.Gain:0.###} paused={v.Paused}"); }
    public void Stop(AudioVoice v) { Calls.Add("stop " + v.Clip.Name); Playing.Remove(v); }
    public void Pump() => Pumps++;
    public void Shutdown() => Calls.Add("shutdown");
}

public sealed class AudioTests : IDisposable
{
    private readonly TestEngine _e = new();
    private readonly RecordingAudioDevice _device = new();

    public AudioTests() { AudioSystem.Device = _device; }

    public void Dispose()
    {
        // The engine goes first, while the recorder is still installed; the silent device then
        // replaces it so that later tests do not reach this recorder.
        _e.Dispose();
        AudioSystem.Device = new NullAudioDevice();
    }

    /// <summary>
    /// One channel at 1000 Hz, so 0.1 s is 100 samples and lengths in seconds are easy to compare
    /// with frame times.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    private static AudioSource NewSource(AudioMixerGroup? group = null)
    {
        var go = new GameObject("speaker");
        var s = go.AddComponent<AudioSource>();
        s.OutputAudioMixerGroup = group;
        return s;
    }

    /// <summary>
    /// Gain is 10^(dB/20): -6.0206 gives 0.5 and 20 gives 10. At -80 that would be 0.0001, which
    /// equals 0 at the three decimals compared.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-6.0206f, -6.0206f, 0.5f)]
    [InlineData(-80f, -80f, 0f)]
    [InlineData(-200f, -80f, 0f)]      // clamped to silence
    [InlineData(40f, 20f, 10f)]        // clamped to +20 dB
    public void GroupVolumesAreExposedInDecibels(float set, float read, float gain)
    {
        var mixer = AudioMixer.Main;
        Assert.True(mixer.SetFloat("music", set));
        Assert.True(mixer.GetFloat("music", out var db));
        Assert.Equal(read, db, 3);
        Assert.Equal(gain, mixer.FindGroup("music")!.Gain, 3);
        Assert.Equal(1f, mixer.FindGroup("sound")!.Gain, 3); // the other group is untouched
    }

    [Fact]
    public void UnknownParametersAndNaNAreRefused()
    {
        Assert.False(AudioMixer.Main.SetFloat("nope", -3f));
        Assert.False(AudioMixer.Main.GetFloat("nope", out var v));
        // A refused read still sets its out value, to 0.
        Assert.Equal(0f, v);
        Assert.False(AudioMixer.Main.SetFloat("sound", float.NaN));
        Assert.Equal(new[] { "master", "music", "sound" }, AudioMixer.Main.ExposedParameters.OrderBy(x => x));
        Assert.Equal(2, AudioMixer.Main.FindMatchingGroups("").Length - 1); // music and sound under the master
    }

    [Fact]
    public void VoiceGainCombinesSourceVolumeGroupAndMaster()
    {
        var music = AudioMixer.Main.FindGroup("music")!;
        var s = NewSource(music);
        s.Volume = 0.5f;
        s.Clip = Clip("bed", 10f);
        s.Play();
        var v = Assert.Single(AudioSystem.Voices);
        // Source volume 0.5, with group and master both at 1. Halving the group gives 0.25 and
        // halving the master as well gives 0.125.
        Assert.Equal(0.5f, v.Gain, 3);

        AudioMixer.Main.SetFloat("music", -6.0206f);
        // A mixer change reaches a playing voice when the frame updates it, hence a frame before
        // each check.
        _e.Frame();
        Assert.Equal(0.25f, v.Gain, 3);
        AudioMixer.Main.SetFloat("master", -6.0206f);
        _e.Frame();
        Assert.Equal(0.125f, v.Gain, 3);
        s.Mute = true;
        _e.Frame();
        Assert.Equal(0f, v.Gain);
        // The space after the 0 matters: without it "gain=0.25" would match as well.
        Assert.Contains(_device.Calls, c => c.StartsWith("update bed gain=0 "));
    }

    [Fact]
    public void OneShotsOverlapAndEndAfterTheirLength()
    {
        var s = NewSource(AudioMixer.Main.FindGroup("sound"));
        var click = Clip("click", 0.1f);
        s.PlayOneShot(click);
        // Three frames are 0.05 s, half of the first click, so it is still sounding when the next
        // two start.
        _e.Frames(3);
        s.PlayOneShot(click);
        s.PlayOneShot(click, 0.5f);
        Assert.Equal(3, _device.Playing.Count);
        Assert.True(s.IsPlayingOneShots);
        Assert.False(s.IsPlaying); // one-shots are not the main clip

        _e.Frames(4); // 7/60 s: the first one (0.1 s) has played out
        Assert.Equal(2, _device.Playing.Count);
        // The later two have now run for 8/60 s, about 0.13 s, which is past their 0.1 s.
        _e.Frames(4);
        Assert.Empty(_device.Playing);
        Assert.False(s.IsPlayingOneShots);
    }

    [Fact]
    public void ALoopingClipWrapsAroundAndNeverEnds()
    {
        var s = NewSource();
        s.Clip = Clip("theme", 0.5f);
        s.Loop = true;
        s.Play();
        _e.Frames(100, 0.02); // two seconds: four times round
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0f, 0.5f);
        // The device hears of one start in all those rounds; wrapping is not done by stopping and
        // starting the voice.
        Assert.Equal(1, _device.Calls.Count(c => c == "start theme"));

        // Takes effect on the voice already playing. 30 frames are 0.6 s, more than the 0.5 s that
        // can be left of the round.
        s.Loop = false;
        _e.Frames(30, 0.02);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void PitchChangesTheLengthAndPauseHoldsThePosition()
    {
        var s = NewSource();
        s.Clip = Clip("blip", 1f);
        s.Pitch = 2f;
        s.Play();
        _e.Frames(20, 0.02); // 0.4 s at double speed = 0.8 s of the clip
        Assert.Equal(0.8f, s.Time, 2);
        s.Pause();
        Assert.False(s.IsPlaying);
        // A whole second passes, far more than the rest of the clip, so an unpaused voice would
        // have ended.
        _e.Frames(50, 0.02);
        Assert.Equal(0.8f, s.Time, 2);
        Assert.Contains(_device.Calls, c => c.StartsWith("update blip") && c.EndsWith("paused=True"));
        s.UnPause();
        _e.Frames(6, 0.02); // 0.24 s more of clip: past the end
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void TimeScaleZeroDoesNotFreezeSound()
    {
        // Sound runs on real frame time: 10 frames are about 0.17 s and outlast the 0.1 s clip
        // although game time stands still.
        Time.TimeScale = 0f;
        var s = NewSource();
        s.Clip = Clip("blip", 0.1f);
        s.Play();
        _e.Frames(10);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void StopDisableAndDestroyEndEverySound()
    {
        var s = NewSource();
        s.Clip = Clip("bed", 5f);
        // A loop and a 5 s one-shot would not end by themselves here, so an empty list can come
        // only from Stop.
        s.Loop = true;
        s.Play();
        s.PlayOneShot(Clip("a", 5f));
        s.Stop();
        Assert.Empty(_device.Playing);

        s.Play();
        s.PlayOneShot(Clip("b", 5f));
        s.Enabled = false;
        Assert.Empty(_device.Playing);

        s.Enabled = true;
        s.Play();
        EngineObject.Destroy(s.GameObject);
        // Destroy takes effect during the frame, so the voices are checked after it.
        _e.Frame();
        Assert.Empty(_device.Playing);
        Assert.Empty(AudioSystem.Voices);
    }

    [Fact]
    public void PlayOnAwakeStartsTheClipWhenTheSourceIsEnabled()
    {
        var go = new GameObject("auto");
        // Keeps the new source from waking until it has a clip. Play is not called anywhere in
        // this test; activation alone must start it.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = Clip("intro", 1f);
        Assert.Empty(_device.Playing);
        go.SetActive(true);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void TheVoiceLimitDropsTheOldestOneShot()
    {
        // The limit is static, so the finally block sets it back for the other tests.
        AudioSystem.MaxVoices = 4;
        try
        {
            var s = NewSource();
            for (int i = 0; i < 6; i++) s.PlayOneShot(Clip("s" + i, 1f));
            Assert.Equal(4, AudioSystem.Voices.Count);
            // With room for four, s4 pushes out s0 and s5 pushes out s1. The rest stay in the
            // order they were started.
            Assert.Equal(new[] { "s2", "s3", "s4", "s5" }, AudioSystem.Voices.Select(v => v.Clip.Name));
        }
        finally { AudioSystem.MaxVoices = 32; }
    }

    [Fact]
    public void WithNoDeviceEverythingStillRunsSilently()
    {
        AudioSystem.Device = new NullAudioDevice();
        Assert.False(AudioSystem.IsAudible);
        var s = NewSource();
        s.Clip = Clip("bed", 0.2f);
        s.Play();
        Assert.True(s.IsPlaying);
        // 20 frames are about 0.33 s, past the 0.2 s clip: a voice's time moves on without a
        // device to play it.
        _e.Frames(20);
        Assert.False(s.IsPlaying);
        Assert.DoesNotContain(_e.Logs, l => l.type >= LogType.Error);
    }

    [Fact]
    public void ChangingTheDeviceRestartsVoicesAndRaisesTheConfigurationEvent()
    {
        // Nullable, so that an event that was not raised differs from one raised with false.
        bool? changed = null;
        AudioSettings.OnAudioConfigurationChanged += c => changed = c;
        var s = NewSource();
        s.Clip = Clip("bed", 5f);
        s.Play();
        var other = new RecordingAudioDevice();
        AudioSystem.Device = other;
        Assert.Equal(true, changed);
        Assert.Contains("shutdown", _device.Calls);
        // The playing voice was started again on the new device, without a call from the test.
        Assert.Single(other.Playing);
    }
}
