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
        Assert.Equal(200 * 64 + 199 * 6, content.Rect.Height, 1);
        int graphics = canvas.Graphics.Count;
        Assert.True(graphics >= 500, $"{graphics} graphics");
        int culled = 0;
        foreach (var g in canvas.Graphics) if (g.Culled) culled++;
        Assert.True(culled > graphics / 2, $"{culled} of {graphics} culled");
        Assert.True(CanvasBatcher.DrawList.BatchCount < 60, $"{CanvasBatcher.DrawList.BatchCount} batches");
    }
}
