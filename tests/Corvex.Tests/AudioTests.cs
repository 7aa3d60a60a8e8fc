/*
 * Checks AudioController against a simulated engine: volumes, sound effects, buffered sounds,
 * temporary channels and music fades. Each test opens its own TestEngine and disposes it, so the
 * static controller and voice list start afresh. Time moves only through Frame and Frames, so a
 * fade or clip length is checked by adding up frame steps. Results are read from the controller,
 * its AudioSource components, the mixer and the list of voices.
 */
using Engine;

namespace Corvex.Tests;

public class AudioTests
{
    /// <summary>
    /// One channel at 100 samples per second, all silent, so the sample count sets the length: 0.5
    /// s is 50 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 1f) => new(name, new float[(int)(seconds * 100)], 1, 100);

    /// <summary>
    /// Compares by reference, so two clips sharing a name are not mixed up.
    /// </summary>
    private static int OneShotsOf(AudioClip clip) => AudioSystem.Voices.Count(v => ReferenceEquals(v.Clip, clip) && v.IsOneShot);

    /// <summary>
    /// Volumes are clamped to between 0.0001 and 1 and stored as 20 * log10(v), so 0.5 becomes
    /// -6.0206 dB. The lower limit keeps the logarithm of zero out and corresponds to -80 dB.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f, 0.0001f)]
    [InlineData(2f, 0f, 1f)]
    [InlineData(0.5f, -6.0206f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-3f, -80f, 0.0001f)]
    public void VolumesAreKeptInDecibels(float set, float db, float read)
    {
        using var e = new TestEngine();
        AudioController.VolumeMusic = set;
        AudioController.VolumeSound = set;
        Assert.True(AudioMixer.Main.GetFloat("music", out var music));
        Assert.True(AudioMixer.Main.GetFloat("sound", out var sound));
        Assert.Equal(db, music, 3);
        Assert.Equal(db, sound, 3);
        Assert.Equal(read, AudioController.VolumeMusic, 5);
        Assert.Equal(read, AudioController.StoredVolumes.music, 5);
    }

    [Fact]
    public void AConfigurationChangeReappliesTheStoredVolumes()
    {
        using var e = new TestEngine();
        // The controller must exist before the device changes, or nothing would react to it.
        _ = AudioController.Instance;
        AudioController.VolumeMusic = 0.5f;
        // Overwrites the mixer directly, behind the controller, so the final value can only come
        // from the stored volume being applied again.
        AudioMixer.Main.SetFloat("music", 0f);
        AudioSystem.Device = new NullAudioDevice(); // a new device: the configuration changed
        Assert.Equal(-6.0206f, AudioMixer.Main.GetFloat("music", out var db) ? db : 99f, 3);
    }

    [Fact]
    public void SoundsPlayThroughTheSoundGroupAndMusicThroughTheMusicGroup()
    {
        using var e = new TestEngine();
        var click = Clip("click");
        var theme = Clip("theme", 10f);
        AudioController.PlaySound(click);
        AudioController.ChangeMusic(theme);
        var sfx = AudioSystem.Voices.Single(v => v.Clip == click);
        var music = AudioSystem.Voices.Single(v => v.Clip == theme);
        Assert.Equal("sound", sfx.Group!.Name);
        Assert.Equal("music", music.Group!.Name);
        AudioController.VolumeSound = 0f;
        // The new group volume reaches the voices when the next frame runs.
        e.Frame();
        // The setting bottoms out at -80 dB, yet the voice must be fully silent, not merely quiet.
        Assert.Equal(0f, sfx.Gain);
        Assert.True(music.Gain > 0f);
        // A null clip must be accepted without an exception.
        AudioController.PlaySound(null);
    }

    [Fact]
    public void TheBufferPlaysAClipOnceAtTheEndOfTheFrameAndAgainTheNextFrame()
    {
        using var e = new TestEngine();
        var click = Clip("click");
        _ = AudioController.Instance;
        e.Frame();
        AudioController.PlaySoundBuffer(click);
        AudioController.PlaySoundBuffer(click);
        AudioController.PlaySoundBuffer(click);
        // Nothing sounds until the frame ends, and three requests for one clip leave a single
        // entry.
        Assert.Equal(0, OneShotsOf(click));
        Assert.Single(AudioController.BufferedClips);
        e.Frame();
        Assert.Equal(1, OneShotsOf(click));
        Assert.Empty(AudioController.BufferedClips);
        // The buffer was emptied by the last frame, so the same clip is accepted again. The total
        // of 2 includes the first voice.
        AudioController.PlaySoundBuffer(click);
        e.Frame();
        Assert.Equal(2, OneShotsOf(click));
    }

    [Fact]
    public void ATemporaryChannelGoesAfterTheClipLengthOverThePitch()
    {
        using var e = new TestEngine();
        var clip = Clip("whoosh", 1f);
        var controller = AudioController.Instance;
        int Sources() => controller.GetComponents<AudioSource>().Count;
        int before = Sources();
        AudioController.PlaySound(clip, 1f, 2f);
        Assert.Equal(before + 1, Sources());
        // A 1 s clip at pitch 2 lasts 0.5 s, which is exactly 25 steps of 0.02 s, and the extra
        // source must be gone by then.
        e.Frames(25, 0.02); // 0.5 s: half the clip
        Assert.Equal(before, Sources());
    }

    /// <summary>
    /// The channel's lifetime is the clip length divided by the pitch. Zero gives no finite end,
    /// 0.001 gives 1000 s and NaN gives no usable time, so each is refused with a warning before a
    /// source is added.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.001f)]
    [InlineData(float.NaN)]
    public void APitchOfZeroPlaysNothingAndLeaksNoChannel(float pitch)
    {
        using var e = new TestEngine();
        var controller = AudioController.Instance;
        int before = controller.GetComponents<AudioSource>().Count;
        AudioController.PlaySound(Clip("x"), 1f, pitch);
        Assert.Equal(before, controller.GetComponents<AudioSource>().Count);
        Assert.True(e.Logged(LogType.Warning, "would never end"));
    }

    [Fact]
    public void ANegativePitchPlaysAtItsSize()
    {
        using var e = new TestEngine();
        var controller = AudioController.Instance;
        int before = controller.GetComponents<AudioSource>().Count;
        AudioController.PlaySound(Clip("x", 1f), 1f, -2f);
        // The size of the pitch counts: 1 s / 2 = 0.5 s, and 26 steps make 0.52 s.
        e.Frames(26, 0.02);
        Assert.Equal(before, controller.GetComponents<AudioSource>().Count);
    }

    [Fact]
    public void ChangeMusicStartsAtOnceWhenSilentAndIgnoresTheSameClip()
    {
        using var e = new TestEngine();
        var a = Clip("a", 10);
        AudioController.ChangeMusic(a);
        Assert.Same(a, AudioController.MusicSource.Clip);
        Assert.True(AudioController.MusicSource.IsPlaying);
        Assert.Equal(1f, AudioController.MusicSource.Volume);
        AudioController.ChangeMusic(a);
        // Had the same clip been accepted again, it would show up as the next one.
        Assert.Equal((a, (AudioClip?)null), AudioController.Music);
    }

    [Fact]
    public void ASecondChangeCancelsTheFirstFadeAndFadesFromTheVolumeReached()
    {
        using var e = new TestEngine();
        var a = Clip("a", 10); var b = Clip("b", 10); var c = Clip("c", 10);
        AudioController.ChangeMusic(a);
        AudioController.ChangeMusic(b);
        Assert.Same(b, AudioController.Music.next);
        // The default fade lasts 1 s, so five steps of 0.1 s bring the volume from 1 to 0.5.
        e.Frames(5, 0.1);
        float reached = AudioController.MusicSource.Volume;
        Assert.Equal(0.5f, reached, 3);
        AudioController.ChangeMusic(c);
        Assert.Same(c, AudioController.Music.next);
        // Changing the target must not make the volume jump; the new fade begins at the 0.5
        // already reached.
        Assert.Equal(reached, AudioController.MusicSource.Volume, 3);
        e.Frames(5, 0.1);
        // The new fade takes a full second from 0.5 to 0, so halfway through it stands at 0.25.
        Assert.Equal(0.25f, AudioController.MusicSource.Volume, 3);
        // Brings the second fade to 1.1 s, past its end. Clip c then starts at full volume, and b
        // is never played.
        e.Frames(6, 0.1);
        Assert.Same(c, AudioController.Music.current);
        Assert.Same(c, AudioController.MusicSource.Clip);
        Assert.Equal(1f, AudioController.MusicSource.Volume);
        Assert.True(AudioController.MusicSource.IsPlaying);
        Assert.Null(AudioController.Music.next);
    }

    [Fact]
    public void StopThenPlayFadesOutPausesAndFadesBackIn()
    {
        using var e = new TestEngine();
        var a = Clip("a", 100);
        AudioController.ChangeMusic(a);
        e.Frames(10, 0.1);
        AudioController.StopMusic(0.5f);
        // 0.6 s is a step more than the 0.5 s fade, leaving room for rounding in the summed frame
        // times.
        e.Frames(6, 0.1);
        Assert.False(AudioController.MusicSource.IsPlaying);
        Assert.Equal(0f, AudioController.MusicSource.Volume);
        // Keeps the position to show that the music was paused, not restarted from the beginning.
        float at = AudioController.MusicSource.Time;
        AudioController.PlayMusic(1f);
        Assert.True(AudioController.MusicSource.IsPlaying);
        Assert.Equal(at, AudioController.MusicSource.Time, 3);
        e.Frames(11, 0.1);
        Assert.Equal(1f, AudioController.MusicSource.Volume);
    }

    [Fact]
    public void ASoundOverTheMusicLeavesItsVolumeThenFadesItBackIn()
    {
        using var e = new TestEngine();
        var a = Clip("a", 100);
        var sting = Clip("sting", 1);
        AudioController.ChangeMusic(a);
        // A level other than 1 makes both phases visible: untouched while the sting plays, then
        // raised to full.
        AudioController.MusicSource.Volume = 0.4f;
        AudioController.PlaySoundOverMusic(sting);
        Assert.Single(AudioSystem.Voices, v => v.Clip == sting && v.Group!.Name == "music");
        // After 0.9 s the 1 s sting is still playing, so the music must still be at 0.4.
        e.Frames(9, 0.1);
        Assert.Equal(0.4f, AudioController.MusicSource.Volume);
        // At 1.7 s the sting has ended and the fade back to 1 is complete.
        e.Frames(8, 0.1);
        Assert.Equal(1f, AudioController.MusicSource.Volume);
    }

    [Fact]
    public void TheMainSceneStartsTheMainMusic()
    {
        using var e = new TestEngine();
        var theme = Clip("theme", 10);
        var c = AudioController.Instance;
        c.nameMainScene = "main";
        c.mainMusic = theme;
        SceneManager.Register("main", () => { });
        SceneManager.Register("other", () => { });
        SceneManager.LoadScene("other");
        // Loading a scene with another name must not start the music; only the one set in
        // nameMainScene does.
        Assert.Null(AudioController.Music.current);
        SceneManager.LoadScene("main");
        Assert.Same(theme, AudioController.Music.current);
    }

    [Fact]
    public void ANewControllerStartsSilent()
    {
        // The first engine is disposed before the second starts. If its clip were still
        // remembered, changing to b would begin as a fade instead of playing at once.
        using (var first = new TestEngine()) AudioController.ChangeMusic(Clip("a", 10));
        using var e = new TestEngine();
        Assert.Null(AudioController.Music.current);
        var b = Clip("b", 10);
        AudioController.ChangeMusic(b);
        Assert.True(AudioController.MusicSource.IsPlaying);
    }

    [Fact]
    public void PlaySoundWorldSpaceAttachesAChannelToTheObject()
    {
        using var e = new TestEngine();
        var go = new GameObject("planet");
        AudioController.PlaySoundWorldSpace(go, Clip("hum", 0.5f), 0.7f);
        var channel = go.GetComponent<AudioSource>()!;
        Assert.Equal(("sound", 0.7f), (channel.OutputAudioMixerGroup!.Name, channel.Volume));
        // 0.6 s outlasts the 0.5 s clip, so the channel must have been removed from the object.
        e.Frames(30, 0.02);
        Assert.Null(go.GetComponent<AudioSource>());
        // A missing object must be tolerated without an exception.
        AudioController.PlaySoundWorldSpace(null, Clip("hum"), 1f);
    }
}
