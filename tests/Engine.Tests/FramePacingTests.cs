using System.Diagnostics;
using Engine;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests;

/// <summary>
/// The window's pacing: frames spaced by the frame rate of the moment with no catching up after a stall,
/// and the render pass run only when something on screen changed (redraws on demand).
/// </summary>
public sealed class FramePacingTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public FramePacingTests() => Screen.SetResolution(720, 1280, FullScreenMode.Windowed);

    public void Dispose()
    {
        FrameRedraw.OnDemand = false;
        Application.TargetFrameRate = 60;
        Application.BackgroundFrameRate = 10;
        _engine.Loop.NotifyFocus(true);
        _engine.Dispose();
    }

    private sealed class FakeClock
    {
        public long Now;
        public readonly List<long> Sleeps = new();
        public FramePacer Pacer() => new(() => Now, until => { Sleeps.Add(until - Now); Now = until; });
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(10)]
    public void FramesAreSpacedByTheirPeriodWhateverTheWorkTook(int fps)
    {
        var c = new FakeClock();
        var pacer = c.Pacer();
        long period = Stopwatch.Frequency / fps;
        var starts = new List<long>();
        var rng = new Random(7);
        for (int i = 0; i < 50; i++)
        {
            starts.Add(c.Now);
            c.Now += rng.Next(0, (int)(period / 2)); // the frame's work, shorter than its period
            pacer.Wait(fps);
        }
        for (int i = 2; i < starts.Count; i++) Assert.Equal(period, starts[i] - starts[i - 1]);
    }

    [Fact]
    public void AStallIsNotFollowedByABurstOfFramesAndUncappedNeverSleeps()
    {
        var c = new FakeClock();
        var pacer = c.Pacer();
        long period = Stopwatch.Frequency / 60;
        pacer.Wait(60);
        pacer.Wait(60);
        c.Now += 10 * period; // a stall of ten frames
        pacer.Wait(60);
        int sleeps = c.Sleeps.Count;
        pacer.Wait(60);
        Assert.Equal(sleeps + 1, c.Sleeps.Count);
        Assert.Equal(period, c.Sleeps[^1]); // the next frame comes a whole period after, not at once

        c.Sleeps.Clear();
        for (int i = 0; i < 10; i++) pacer.Wait(0);
        Assert.Empty(c.Sleeps);
    }

    [Fact]
    public void TheBackgroundRateAppliesWhileTheWindowIsNotFocused()
    {
        Application.TargetFrameRate = 60;
        Application.BackgroundFrameRate = 10;
        Assert.Equal(60, Application.EffectiveFrameRate);
        _engine.Loop.NotifyFocus(false);
        Assert.Equal(10, Application.EffectiveFrameRate);
        Application.BackgroundFrameRate = 0; // off: the focused rate
        Assert.Equal(60, Application.EffectiveFrameRate);
        Application.BackgroundFrameRate = 10;
        Application.TargetFrameRate = 0; // uncapped in front, ten behind
        Assert.Equal(10, Application.EffectiveFrameRate);
        _engine.Loop.NotifyFocus(true);
        Assert.Equal(0, Application.EffectiveFrameRate);
    }

    [Fact]
    public void WithRedrawsOnDemandOnlyFramesWhereSomethingChangedRender()
    {
        var canvas = UiPassTests.BuildWidgets(20);
        int renders = 0;
        _engine.Loop.AddRenderHook(() => renders++);
        _engine.Frames(3);
        Assert.Equal(3, renders); // without it, every frame renders

        FrameRedraw.OnDemand = true;
        _engine.Frame(); // the request left from before
        renders = 0;
        _engine.Frames(10);
        Assert.Equal(0, renders); // nothing changed: the picture stays

        var label = canvas.GetComponentsInChildren<TextLabel>()[3];
        label.Text = "changed";
        _engine.Frame();
        Assert.Equal(1, renders);
        _engine.Frames(5);
        Assert.Equal(1, renders);

        var image = canvas.GetComponentsInChildren<Image>()[2];
        image.Color = new Color(0.9f, 0.1f, 0.1f); // a tint: the list is patched in place
        _engine.Frame();
        Assert.Equal(2, renders);

        image.RectTransform.AnchoredPosition += new Vector2(3, 0); // a move
        _engine.Frame();
        Assert.Equal(3, renders);

        var texture = new Texture2D(4, 4);
        texture.Apply(); // a picture's pixels changed
        _engine.Frame();
        Assert.Equal(4, renders);

        _engine.Loop.NotifyFocus(false); // the window came back or left
        _engine.Frame();
        Assert.Equal(5, renders);

        Screen.SetResolution(800, 1280, FullScreenMode.Windowed); // resized
        _engine.Frame();
        Assert.Equal(6, renders);

        _engine.Frames(10);
        Assert.Equal(6, renders);
        Assert.True(FrameRedraw.FramesSkipped >= 25);
    }
}
