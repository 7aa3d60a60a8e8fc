using Engine;
using Engine.Raylib;

namespace Vortane.App.Tests;

public class DesktopInputTests
{
    [Theory]
    [InlineData(0f, 0f, 960, 0f, 960f)]       // top left of the window is the top of y-up space
    [InlineData(10f, 960f, 960, 10f, 0f)]     // bottom row
    [InlineData(270f, 480f, 960, 270f, 480f)] // the middle stays the middle
    public void WindowCoordinatesBecomeYUp(float x, float y, int height, float ex, float ey)
        => Assert.Equal(new Vector2(ex, ey), RaylibInput.ToEngine(new Vector2(x, y), height));

    // The window's key codes are the desktop's usual ones: letters and digits their ASCII codes, the
    // named keys from 256 up.
    [Theory]
    [InlineData(KeyCode.Escape, 256)]
    [InlineData(KeyCode.Return, 257)]
    [InlineData(KeyCode.A, 65)]
    [InlineData(KeyCode.Z, 90)]
    [InlineData(KeyCode.Alpha7, 55)]
    [InlineData(KeyCode.Keypad3, 323)]
    [InlineData(KeyCode.F12, 301)]
    [InlineData(KeyCode.BackQuote, 96)]
    [InlineData(KeyCode.UpArrow, 265)]
    public void KeysMapToTheWindowsKeys(KeyCode key, int expected)
        => Assert.Equal(expected, RaylibInput.ToRaylibCode(key));

    [Fact]
    public void EveryKeyboardKeyHasAWindowKey()
    {
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            if (key is KeyCode.None or KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2) continue;
            Assert.NotEqual(0, RaylibInput.ToRaylibCode(key));
        }
    }
}

/// <summary>The mouse buttons as the window reads them: from the window system's events, in order.</summary>
public class MouseButtonEventTests
{
    private sealed class EventInput : IInputSource
    {
        public readonly MouseButtonEvents Events = new();
        public Vector2 Position;
        public void Poll(InputState state)
        {
            Events.Fill(state);
            state.MousePosition = Position;
            state.MousePresent = true;
        }
    }

    [Fact]
    public void APressAndReleaseInsideOneFrameClickAButton()
    {
        Debug.ConsoleOutput = false;
        var input = new EventInput();
        using var loop = new EngineLoop(new ManualClock(), input);
        Screen.SetResolution(800, 600, FullScreenMode.Windowed);
        new GameObject("EventSystem").AddComponent<Engine.UI.EventSystem>();
        var canvas = new GameObject("Canvas", typeof(Engine.UI.RectTransform), typeof(Engine.UI.Canvas));
        var go = new GameObject("Button", typeof(Engine.UI.RectTransform));
        go.Transform.SetParent(canvas.Transform, false);
        var rt = (Engine.UI.RectTransform)go.Transform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(100, 100);
        rt.SizeDelta = new Vector2(200, 80);
        go.AddComponent<Engine.UI.Image>();
        var button = go.AddComponent<Engine.UI.Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        input.Position = new Vector2(200, 140);
        loop.Step(1 / 60.0);
        loop.Step(1 / 60.0);

        // A touchpad tap: both events arrive before the frame reads them.
        input.Events.Add(0, pressed: true);
        input.Events.Add(0, pressed: false);
        loop.Step(1 / 60.0);
        Assert.Equal(1, clicks);

        // A double click inside one slow frame: the second click comes whole in the next frame.
        input.Events.Add(0, true);
        input.Events.Add(0, false);
        input.Events.Add(0, true);
        input.Events.Add(0, false);
        loop.Step(1 / 60.0);
        Assert.Equal(2, clicks);
        loop.Step(1 / 60.0);
        Assert.Equal(3, clicks);
        loop.Step(1 / 60.0);
        Assert.Equal(3, clicks);
    }

    [Fact]
    public void EachFrameTakesAPressAndTheReleaseAfterIt()
    {
        var events = new MouseButtonEvents();
        var state = new InputState();
        (bool pressed, bool released, bool held) Frame()
        {
            state.ClearEdges();
            events.Fill(state);
            return (state.MousePressed[0], state.MouseReleased[0], state.MouseHeld[0]);
        }

        Assert.Equal((false, false, false), Frame());
        events.Add(0, true);
        Assert.Equal((true, false, true), Frame());   // held down
        Assert.Equal((false, false, true), Frame());
        events.Add(0, false);
        events.Add(0, true);                           // released and pressed again in one frame
        Assert.Equal((false, true, false), Frame());   // the release first, alone
        Assert.Equal((true, false, true), Frame());    // then the new press
        events.Add(0, true);                           // a repeat of the state it has: dropped
        events.Add(0, false);
        Assert.Equal((false, true, false), Frame());
        events.Add(5, true);                           // not a button the game reads
        Assert.Equal((false, false, false), Frame());
    }
}
