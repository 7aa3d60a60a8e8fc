using System.Text;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Vortane.Benchmarks.UIInput;

/// <summary>
/// Clicks into input fields holding 5,000 characters: a pasted save code on one line and a macro script
/// of many short lines. The caret lookups read the label's own layout, laid out once per change of the
/// text or the rectangle, so a click costs a search, not a layout per character, and allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class InputFieldClickBenchmarks
{
    private const int Length = 5000;

    private EngineLoop _loop = null!;
    private ScriptedInput _input = null!;
    private EventSystem _events = null!;
    private InputField _code = null!, _script = null!;
    private PointerEventData _pointer = null!;
    private Rect _codeScreen, _scriptScreen;
    private int _click;

    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleOutput = false;
        Screen.SetResolution(720, 1280, FullScreenMode.Windowed);
        _input = new ScriptedInput();
        _loop = new EngineLoop(new ManualClock(), _input);
        _events = new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;

        var code = new StringBuilder(Length);
        var rng = new Random(7);
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/";
        while (code.Length < Length) code.Append(alphabet[rng.Next(alphabet.Length)]);
        _code = Field(canvas.Transform, "code", 60, 1100, 600, 40, InputField.LineType.SingleLine);
        _code.Text = code.ToString();

        var script = new StringBuilder(Length);
        for (int line = 0; script.Length < Length; line++)
            script.Append("wait 5; buy \"dim").Append(line % 8).Append("\" max; if eternity > 1e").Append(line).Append(" then prestige\n");
        script.Length = Length;
        _script = Field(canvas.Transform, "script", 60, 100, 600, 900, InputField.LineType.MultiLineNewline);
        _script.Text = script.ToString();

        _input.MousePosition = new Vector2(-100, -100);
        for (int i = 0; i < 3; i++) _loop.Step(1.0 / 60.0);
        _codeScreen = RectTransformUtility.GetScreenRect(_code.RectTransform, null);
        _scriptScreen = RectTransformUtility.GetScreenRect(_script.RectTransform, null);
        // Editing: a press now places the caret instead of focusing.
        _code.ActivateInputField();
        _script.ActivateInputField();
        _pointer = new PointerEventData(_events) { Button = PointerEventData.InputButton.Left };
        for (int i = 0; i < 3; i++) _loop.Step(1.0 / 60.0);
    }

    private static InputField Field(Transform parent, string name, float x, float y, float w, float h, InputField.LineType lines)
    {
        var rt = Rect(parent, name, x, y, w, h);
        rt.GameObject.AddComponent<Image>();
        var field = rt.GameObject.AddComponent<InputField>();
        var area = Rect(rt, "area", 0, 0, w, h);
        area.GameObject.AddComponent<RectMask2D>();
        var label = Rect(area, "text", 0, 0, w, h).GameObject.AddComponent<TextLabel>();
        label.FontSize = 18;
        field.TextComponent = label;
        field.OnFocusSelectAll = false;
        field.Lines = lines;
        return field;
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

    private Vector2 Spot(Rect r)
    {
        _click++;
        return new Vector2(r.XMin + (_click * 37 % 100) / 100f * r.Width, r.YMin + (_click * 61 % 100) / 100f * r.Height);
    }

    /// <summary>A press on the one-line save code: the character under the pointer becomes the caret.</summary>
    [Benchmark(Baseline = true)]
    public int PressIntoSaveCode()
    {
        _pointer.Position = Spot(_codeScreen);
        _code.OnPointerDown(_pointer);
        return _code.CaretPosition;
    }

    /// <summary>A press on the macro script (about 90 lines).</summary>
    [Benchmark]
    public int PressIntoScript()
    {
        _pointer.Position = Spot(_scriptScreen);
        _script.OnPointerDown(_pointer);
        return _script.CaretPosition;
    }

    /// <summary>A whole click on the script through the frame loop: press frame and release frame, the caret placed and drawn.</summary>
    [Benchmark]
    public int ClickFramesOnScript()
    {
        _input.MousePosition = Spot(_scriptScreen);
        _input.PressMouse();
        _loop.Step(1.0 / 60.0);
        _input.ReleaseMouse();
        _loop.Step(1.0 / 60.0);
        // Well apart, so that clicks never count as double clicks.
        _loop.Step(1.0);
        return _script.CaretPosition;
    }

    /// <summary>The first press after the text changed: the label lays its text out once, then the lookup.</summary>
    [Benchmark]
    public int PressAfterAnEdit()
    {
        var t = _script.Text;
        _script.SetTextWithoutNotify(t[^1] == 'x' ? t[..^1] + "y" : t[..^1] + "x");
        _pointer.Position = Spot(_scriptScreen);
        _script.OnPointerDown(_pointer);
        return _script.CaretPosition;
    }
}
