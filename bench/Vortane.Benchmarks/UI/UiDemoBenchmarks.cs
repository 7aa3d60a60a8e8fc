using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Vortane.Benchmarks.UI;

/// <summary>
/// The UI demo screen (planet grid, controls, rich text, a 200-row list: about 1,700 graphics) driven
/// headless: a whole frame at rest, the UI pass at rest, and the pass with each kind of work forced
/// (layout of the list, every mesh, the draw list after a scroll).
/// </summary>
[MemoryDiagnoser]
public class UiDemoBenchmarks
{
    private EngineLoop _loop = null!;
    private Canvas _canvas = null!;
    private RectTransform _content = null!;
    private readonly List<Graphic> _graphics = new();
    private float _scroll;

    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleOutput = false;
        Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
        _loop = new EngineLoop(new ManualClock(), new ScriptedInput());
        CanvasDemoSettings.Animated = false;
        _canvas = CanvasDemoScreen.Build();
        for (int i = 0; i < 10; i++) _loop.Step(1.0 / 60.0);
        _content = (RectTransform)_canvas.Transform.Find("Achievements/Viewport/Content")!;
        _graphics.AddRange(_canvas.Transform.GameObject.GetComponentsInChildren<Graphic>());
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    /// <summary>A whole frame when nothing changes.</summary>
    [Benchmark(Baseline = true)]
    public void FrameAtRest() => _loop.Step(1.0 / 60.0);

    /// <summary>The UI pass alone when nothing changes.</summary>
    [Benchmark]
    public void UiPassAtRest() => CanvasUpdateRegistry.PerformUpdate();

    /// <summary>The list's layout (200 rows in a vertical group with a size fitter) rebuilt.</summary>
    [Benchmark]
    public void LayoutRebuild()
    {
        LayoutRebuilder.MarkLayoutForRebuild(_content);
        CanvasUpdateRegistry.PerformUpdate();
    }

    /// <summary>Every graphic's mesh rebuilt (text laid out again from its glyph cache).</summary>
    [Benchmark]
    public void MeshRebuildAll()
    {
        for (int i = 0; i < _graphics.Count; i++) _graphics[i].SetVerticesDirty();
        CanvasUpdateRegistry.PerformUpdate();
    }

    /// <summary>The list scrolled by a pixel: world matrices move, culling and the draw list are redone.</summary>
    [Benchmark]
    public void ScrollFrame()
    {
        _scroll = _scroll > 2000 ? 0 : _scroll + 1;
        _content.AnchoredPosition = new Vector2(0, 2450 + _scroll);
        CanvasUpdateRegistry.PerformUpdate();
    }
}
