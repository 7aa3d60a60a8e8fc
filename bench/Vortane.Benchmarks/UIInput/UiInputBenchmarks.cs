using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Vortane.Benchmarks.UIInput;

/// <summary>
/// The interactive side of the UI, headless: a screen with a scroll view of 200 button rows (each with a
/// label and a toggle), a slider and an input field, about 600 graphics. Measures the event pass with a
/// still pointer (must not allocate), a raycast, frames with the pointer moving over the rows (hover and
/// state tints), frames of dragging the list, a nested layout rebuild and the animation pass.
/// </summary>
[MemoryDiagnoser]
public class UiInputBenchmarks
{
    private EngineLoop _loop = null!;
    private ScriptedInput _input = null!;
    private EventSystem _events = null!;
    private RectTransform _content = null!;
    private RectTransform _nested = null!;
    private readonly List<RaycastResult> _hits = new();
    private PointerEventData _pointer = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleOutput = false;
        Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
        _input = new ScriptedInput();
        _loop = new EngineLoop(new ManualClock(), _input);
        _events = new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;

        var view = Rect(canvas.Transform, "view", 60, 200, 600, 900);
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        _content = Rect(view, "content", 0, 0, 0, 0);
        _content.AnchorMin = new Vector2(0, 1);
        _content.AnchorMax = new Vector2(1, 1);
        _content.Pivot = new Vector2(0.5f, 1);
        _content.AnchoredPosition = Vector2.Zero;
        var v = _content.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 4;
        v.ChildForceExpandHeight = false;
        _content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = _content;
        for (int i = 0; i < 200; i++)
        {
            var row = Rect(_content, $"row{i}", 0, 0, 0, 40);
            row.GameObject.AddComponent<Image>();
            row.GameObject.AddComponent<Button>();
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
            var label = Rect(row, "label", 10, 5, 300, 30).GameObject.AddComponent<TextLabel>();
            label.Text = $"Row {i}";
            var toggle = Rect(row, "toggle", 520, 5, 30, 30);
            toggle.GameObject.AddComponent<Image>();
            toggle.GameObject.AddComponent<Toggle>();
        }
        var sliderRect = Rect(canvas.Transform, "slider", 60, 120, 600, 30);
        sliderRect.GameObject.AddComponent<Image>();
        sliderRect.GameObject.AddComponent<Slider>();
        var fieldRect = Rect(canvas.Transform, "field", 60, 60, 600, 40);
        fieldRect.GameObject.AddComponent<Image>();
        var field = fieldRect.GameObject.AddComponent<InputField>();
        field.TextComponent = Rect(fieldRect, "text", 0, 0, 600, 40).GameObject.AddComponent<TextLabel>();

        // A nest of groups for the layout benchmark: 20 rows of 10 cells, fitted.
        _nested = Rect(canvas.Transform, "nest", 0, 0, 10, 10);
        _nested.GameObject.AddComponent<VerticalLayoutGroup>();
        _nested.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int r = 0; r < 20; r++)
        {
            var row = Rect(_nested, $"r{r}", 0, 0, 10, 10);
            row.GameObject.AddComponent<HorizontalLayoutGroup>();
            for (int c = 0; c < 10; c++) Rect(row, $"c{c}", 0, 0, 10, 10).GameObject.AddComponent<LayoutElement>().PreferredWidth = 20 + c;
        }
        _nested.GameObject.SetActive(false);

        _input.MousePosition = new Vector2(300, 800);
        for (int i = 0; i < 10; i++) _loop.Step(1.0 / 60.0);
        _pointer = new PointerEventData(_events) { Position = new Vector2(300, 800) };
        _nested.GameObject.SetActive(true);
    }

    private static RectTransform Rect(Transform parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    /// <summary>The event pass with the pointer still over a row: nothing to send, nothing allocated.</summary>
    [Benchmark(Baseline = true)]
    public void EventPassAtRest() => _events.Process();

    /// <summary>Every hit under a point over the list (row, label and view, through the mask).</summary>
    [Benchmark]
    public int RaycastAll()
    {
        _events.RaycastAll(_pointer, _hits);
        return _hits.Count;
    }

    /// <summary>A whole frame with the pointer moving over the rows: exits, enters and state tints.</summary>
    [Benchmark]
    public void PointerMovingFrame()
    {
        _frame++;
        _input.MousePosition = new Vector2(300, 300 + (_frame * 7) % 800);
        _loop.Step(1.0 / 60.0);
    }

    /// <summary>A whole frame of dragging the list (the content moves, the draw list is rebuilt).</summary>
    [Benchmark]
    public void DragFrame()
    {
        _frame++;
        int phase = _frame % 40;
        if (phase == 0) { _input.MousePosition = new Vector2(300, 500); _input.PressMouse(); }
        else if (phase == 39) _input.ReleaseMouse();
        else _input.MousePosition = new Vector2(300, 500 + phase * 6);
        _loop.Step(1.0 / 60.0);
    }

    /// <summary>The nest of 20 rows of 10 cells laid out at once.</summary>
    [Benchmark]
    public void NestedLayoutRebuild() => LayoutRebuilder.ForceRebuildLayoutImmediate(_nested);
}
