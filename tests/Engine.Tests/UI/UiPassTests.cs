/*
 * Checks the cost and the culling of the UI update pass on a clipped list of rows with rich text
 * labels. BuildWidgets makes that list, and a few engine frames settle it before anything is
 * measured. The allocation tests then call CanvasUpdateRegistry.PerformUpdate directly, so only
 * the UI pass is counted and not a whole engine frame.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiPassTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, and field initializers run before the
    /// constructor body, so the engine exists when the resolution is set.
    /// </summary>
    private readonly TestEngine _engine = new();
    public UiPassTests() { Screen.SetResolution(720, 1280, FullScreenMode.Windowed); }
    public void Dispose() => _engine.Dispose();

    internal static Canvas BuildWidgets(int rows)
    {
        var canvas = CanvasTests.MakeCanvas();
        var viewport = CanvasTests.Make<RectMask2D>(canvas.Transform, "viewport", Vector2.Zero, new Vector2(600, 1000));
        for (int i = 0; i < rows; i++)
        {
            // Rows are 56 high and 60 apart, so the 1000 high viewport has room for about 17 of
            // them, however many are built.
            var row = CanvasTests.Make<Image>(viewport.Transform, "row" + i, new Vector2(0, 480 - i * 60), new Vector2(580, 56));
            row.Color = new Color(0.2f, 0.25f, 0.35f);
            var label = CanvasTests.Make<TextLabel>(row.Transform, "label", new Vector2(-40, 0), new Vector2(400, 40));
            label.FontSize = 22;
            label.Text = $"Row <b>{i}</b> <color=#FFD060>gold</color>";
        }
        return canvas;
    }

    [Fact]
    public void Steady_ui_pass_allocates_nothing()
    {
        BuildWidgets(250);
        _engine.Frames(3);
        CanvasUpdateRegistry.PerformUpdate();
        Assert.Equal(0, SteadyAllocation.Bytes(() => { for (int i = 0; i < 20; i++) CanvasUpdateRegistry.PerformUpdate(); }));
    }

    [Fact]
    public void Moving_and_rebuilding_stays_allocation_free_once_warm()
    {
        var canvas = BuildWidgets(100);
        _engine.Frames(3);
        // Relies on the order of creation in BuildWidgets: the viewport is the canvas's first
        // child and row 0 the viewport's.
        var viewport = (RectTransform)canvas.Transform.GetChild(0);
        var first = viewport.GetChild(0).GetComponent<Image>()!;
        // Runs the same move and recolour as the measured loop, so that first-time allocations
        // happen before counting.
        for (int k = 0; k < 3; k++) { viewport.AnchoredPosition = new Vector2(0, k); first.Color = new Color(k * 0.1f, 0, 0); CanvasUpdateRegistry.PerformUpdate(); }
        int offset = 10;
        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            for (int k = 0; k < 20; k++) { viewport.AnchoredPosition = new Vector2(0, offset + k); first.Color = new Color(0.5f, k * 0.01f, 0); CanvasUpdateRegistry.PerformUpdate(); }
            // A further run of the callback goes on to new positions: 10 to 29, then 30 to 49.
            offset += 20;
        }));
    }

    [Fact]
    public void Rows_outside_the_viewport_are_culled()
    {
        var canvas = BuildWidgets(200);
        _engine.Frame();
        var viewport = canvas.Transform.GetChild(0);
        int culled = 0;
        foreach (var t in viewport) if (t.GetComponent<Image>()!.Culled) culled++;
        // With about 17 of 200 rows in view, some 183 are culled; the range leaves slack for rows
        // at the edges.
        Assert.InRange(culled, 150, 190);
        Assert.True(CanvasBatcher.DrawList.BatchCount <= 2, $"{CanvasBatcher.DrawList.BatchCount} batches: " + string.Join(",", CanvasBatcher.DrawList.BatchSpan.ToArray().Select(b => b.Texture.Name + (b.Clip ? "+clip" : ""))));
    }
}
