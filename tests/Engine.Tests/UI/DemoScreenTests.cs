/*
 * Runs the demo canvas screen headlessly through a test engine and checks its layout and culling,
 * its mouse input and its allocations at rest. Each class creates its own engine, sets a 720 by
 * 1280 window, then builds the screen and steps frames before asserting. Screen size, draw list,
 * sprite resolver and demo settings are reached through static members, so Dispose puts back the
 * ones that would otherwise carry over into later tests.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class DemoScreenTests : IDisposable
{
    private readonly TestEngine _engine = new();
    public DemoScreenTests() { Screen.SetResolution(720, 1280, FullScreenMode.Windowed); }
    public void Dispose() { _engine.Dispose(); TextLabel.SpriteResolver = TextLabel.DefaultSpriteResolver; }

    [Fact]
    public void Demo_screen_lays_out_its_list_and_culls_what_is_scrolled_away()
    {
        var canvas = CanvasDemoScreen.Build();
        _engine.Frames(3);
        var content = (RectTransform)canvas.Transform.Find("Achievements/Viewport/Content")!;
        Assert.Equal(200, content.ChildCount);
        // 200 rows of 64 with 199 gaps of 6 between them make 13994, compared to one decimal
        // place.
        Assert.Equal(200 * 64 + 199 * 6, content.Rect.Height, 1);
        int graphics = canvas.Graphics.Count;
        Assert.True(graphics >= 500, $"{graphics} graphics");
        int culled = 0;
        foreach (var g in canvas.Graphics) if (g.Culled) culled++;
        // Integer division: with 501 graphics, 251 must be culled to pass.
        Assert.True(culled > graphics / 2, $"{culled} of {graphics} culled");
        Assert.True(CanvasBatcher.DrawList.BatchCount < 60, $"{CanvasBatcher.DrawList.BatchCount} batches");
    }
}

public class DemoScreenInputTests : IDisposable
{
    private readonly TestEngine _engine = new();
    public DemoScreenInputTests() { Screen.SetResolution(720, 1280, FullScreenMode.Windowed); }
    public void Dispose() { _engine.Dispose(); TextLabel.SpriteResolver = TextLabel.DefaultSpriteResolver; }

    private static Vector2 Centre(Transform t)
    {
        var c = new Vector3[4];
        ((RectTransform)t).GetWorldCorners(c);
        // Corners 0 and 2 are diagonally opposite, so their average is the centre even when the
        // rectangle is rotated.
        return new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2);
    }

    [Fact]
    public void A_click_buys_and_the_gem_drags_into_the_other_slot()
    {
        var canvas = CanvasDemoScreen.Build();
        _engine.Frames(3);
        var buy = canvas.Transform.Find("Controls/Buttons/Buy ×1")!;
        var input = _engine.Input;
        input.MousePosition = Centre(buy);
        // Input is changed between frames, so move, press and release are each seen by a frame of
        // their own.
        _engine.Frame();
        input.PressMouse();
        _engine.Frame();
        input.ReleaseMouse();
        _engine.Frame();
        Assert.Equal("bought 1", buy.Find("Price")!.GetComponent<TextLabel>()!.Text);

        var gem = canvas.Transform.Find("RichText/Slot1/Gem")!;
        var target = canvas.Transform.Find("RichText/Slot0")!;
        input.MousePosition = Centre(gem);
        _engine.Frame();
        input.PressMouse();
        _engine.Frame();
        var from = Centre(gem);
        var to = Centre(target);
        // Moves a fifth of the way per frame, from 0.2 to 1, so the last step lies on the slot's
        // centre before the release.
        for (int i = 1; i <= 5; i++) { input.MousePosition = Vector2.Lerp(from, to, i / 5f); _engine.Frame(); }
        input.ReleaseMouse();
        _engine.Frame();
        Assert.Same(target, gem.Parent);
        Assert.Null(gem.GetComponent<CanvasGroup>());
    }
}

public class DemoScreenAllocationTests : IDisposable
{
    private readonly TestEngine _engine = new();
    /// <summary>
    /// Animation is switched off before the screen is built, because the test measures a screen at
    /// rest.
    /// </summary>
    public DemoScreenAllocationTests() { Screen.SetResolution(720, 1280, FullScreenMode.Windowed); CanvasDemoSettings.Animated = false; }
    public void Dispose() { _engine.Dispose(); CanvasDemoSettings.Animated = true; TextLabel.SpriteResolver = TextLabel.DefaultSpriteResolver; }

    [Fact]
    public void A_frame_of_the_demo_at_rest_allocates_nothing()
    {
        CanvasDemoScreen.Build();
        // Warm-up frames let first-use allocations happen before the measured 30.
        _engine.Frames(60);
        Assert.Equal(0, SteadyAllocation.Bytes(() => _engine.Frames(30)));
    }
}
