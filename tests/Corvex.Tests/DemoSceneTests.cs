/*
 * Plays the demo scene from start to end as a user would, through simulated mouse clicks and
 * frames, and checks texts, voices, mixer levels and the frame rate display. The steps build on
 * each other: the locale stays French after the first click, and the later music and volume checks
 * use the state left by earlier ones. Locale and frame rate flag are static, hence the resets
 * around the test.
 */
using Engine;
using Engine.UI;

namespace Corvex.Tests;

public class DemoSceneTests : IDisposable
{
    public DemoSceneTests() { LocalizationSettings.Reset(); Localization.ResetReports(); }
    public void Dispose() { LocalizationSettings.Reset(); DisplayFPS.Active = false; }

    /// <summary>
    /// Move, press and release each get a frame of their own, so the interface sees three separate
    /// states and recognises a click.
    /// </summary>
    private static void Click(TestEngine e, Component target)
    {
        var rect = RectTransformUtility.GetScreenRect((RectTransform)target.Transform, null);
        e.Input.MousePosition = rect.Center;
        e.Frame();
        e.Input.PressMouse();
        e.Frame();
        e.Input.ReleaseMouse();
        e.Frame();
    }

    [Fact]
    public void TheDemoSwitchesLocalePlaysThroughBothGroupsAndShowsTheFrameRate()
    {
        using var e = new TestEngine();
        Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
        SceneManager.Register(CorvexDemoScene.SceneName, () => CorvexDemoScene.Build());
        SceneManager.LoadScene(CorvexDemoScene.SceneName);
        e.Frames(5);
        var screen = EngineObject.FindFirstObjectByType<CorvexDemoScreen>()!;
        Assert.Equal("Corvex demo", screen.title!.Text);
        Assert.Equal("Language: English", screen.locale!.Text);

        Click(e, screen.switchLocale!);
        Assert.Equal("fr", Localization.SelectedLocale!.Code);
        Assert.Equal("Démo Corvex", screen.title.Text);
        Assert.Equal("Langue : Français", screen.locale.Text);
        Assert.Equal("Changer de langue", screen.switchLocale!.GetComponentInChildren<TMPTextLocalize>()!.Text);

        // Music through the music group, the click of the button group and the chime through the sound group.
        var music = AudioSystem.Voices.Single(v => v.Clip == screen.Clips.musicA);
        Assert.Equal("music", music.Group!.Name);
        Assert.Contains(AudioSystem.Voices, v => v.Clip == screen.Clips.click && v.Group!.Name == "sound");
        Click(e, screen.playSound!);
        Assert.Contains(AudioSystem.Voices, v => v.Clip == screen.Clips.chime && v.Group!.Name == "sound");
        Click(e, screen.playMusic!);
        // The new track is only queued as next at first; it becomes current once the 70 frames
        // have passed.
        Assert.Same(screen.Clips.musicB, AudioController.Music.next);
        e.Frames(70);
        Assert.Same(screen.Clips.musicB, AudioController.Music.current);

        screen.musicVolume!.Value = 0.5f;
        // Volume becomes decibels as 20 · log10(0.5) = -6.0206. Zero has no logarithm and maps to
        // the floor of -80.
        Assert.Equal(-6.0206f, AudioMixer.Main.GetFloat("music", out var db) ? db : 0f, 3);
        screen.soundVolume!.Value = 0f;
        Assert.Equal(-80f, AudioMixer.Main.GetFloat("sound", out var sdb) ? sdb : 0f, 3);

        // One decimal after a point, even with the French locale active.
        Assert.Matches(@"^\d+\.\d img/s$", screen.fps!.Text);
        Click(e, screen.fpsToggle!);
        Assert.False(DisplayFPS.Active);
        Assert.False(screen.fps.GameObject.ActiveSelf);
        var problems = e.Logs.Where(l => l.type >= LogType.Warning).Select(l => l.message).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
