using System.Globalization;

namespace Engine.UI;

public enum DemoVisualState { Normal, Highlighted, Pressed, Disabled }

/// <summary>Switches for the demo: benchmarks turn the animations off to measure a screen at rest.</summary>
public static class CanvasDemoSettings
{
    public static bool Animated { get; set; } = true;
}

/// <summary>Tints its image for hover and press.</summary>
public sealed class DemoHover : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Color _normal = Color.White, _hover = Color.White, _pressed = Color.White;
    public Color Disabled = new(0.4f, 0.4f, 0.4f);
    private bool _over, _down, _disabled;
    private Image? _image;

    public void Tints(Color normal, Color hover, Color pressed) { _normal = normal; _hover = hover; _pressed = pressed; Apply(); }

    /// <summary>Forces a look (the demo shows every state at once).</summary>
    public void Show(DemoVisualState state)
    {
        _disabled = state == DemoVisualState.Disabled;
        _over = state == DemoVisualState.Highlighted;
        _down = state == DemoVisualState.Pressed;
        Apply();
    }

    protected override void Awake() { _image = GetComponent<Image>(); Apply(); }

    private void Apply()
    {
        _image ??= GetComponent<Image>();
        if (_image is null) return;
        _image.Color = _disabled ? Disabled : _down ? _pressed : _over ? _hover : _normal;
    }

    public void OnPointerEnter(PointerEventData e) { _over = true; Apply(); }
    public void OnPointerExit(PointerEventData e) { _over = false; _down = false; Apply(); }
    public void OnPointerDown(PointerEventData e) { if (!_disabled) { _down = true; Apply(); } }
    public void OnPointerUp(PointerEventData e) { _down = false; Apply(); }
}

/// <summary>
/// With VORTANE_FRAME_METER=1 in the environment: runs uncapped and logs the frame times (mean, 95th
/// percentile, slowest) when the game quits, so the window's cost of the screen can be read off a run.
/// </summary>
public sealed class DemoFrameMeter : Behaviour
{
    private readonly List<double> _frames = new(4096);
    private double _last = -1;
    private int _seen;

    public static bool Requested => Environment.GetEnvironmentVariable("VORTANE_FRAME_METER") == "1";

    protected override void Awake()
    {
        if (!Requested) return;
        Application.TargetFrameRate = 0;
        if (Environment.GetEnvironmentVariable("VORTANE_DEMO_STILL") == "1") CanvasDemoSettings.Animated = false;
    }

    protected override void Update()
    {
        double now = Time.RealtimeSinceStartup;
        if (_last >= 0 && ++_seen > 30 && _frames.Count < 100_000) _frames.Add(now - _last);
        _last = now;
    }

    protected internal override void OnApplicationQuit() => Report();
    protected override void OnDestroy() => Report();

    private void Report()
    {
        if (_frames.Count == 0) return;
        var sorted = _frames.ToArray();
        Array.Sort(sorted);
        double mean = 0;
        foreach (var f in sorted) mean += f;
        mean /= sorted.Length;
        var graphics = EngineObject.FindObjectsByType<Graphic>().Count;
        Debug.Log(string.Create(CultureInfo.InvariantCulture,
            $"Frame meter: {sorted.Length} frames, {graphics} graphics, mean {mean * 1000:0.00} ms ({1 / mean:0} fps), p95 {sorted[(int)(sorted.Length * 0.95)] * 1000:0.00} ms, slowest {sorted[^1] * 1000:0.00} ms"));
        _frames.Clear();
    }
}

/// <summary>Makes its object the event system's selection when the screen starts (keyboard focus look).</summary>
public sealed class DemoSelectOnStart : Behaviour
{
    protected override void Start() => EventSystem.Current?.SetSelectedGameObject(GameObject);
}

/// <summary>Starts the list scrolled a few rows down, once its layout is known.</summary>
public sealed class DemoScrollStart : Behaviour
{
    public int Rows = 0;
    private int _frames;
    protected override void LateUpdate()
    {
        if (_frames++ != 1) return;
        var sr = GetComponent<ScrollRect>();
        if (sr?.Content is null || sr.Viewport is null) return;
        float range = sr.Content.Rect.Height - sr.Viewport.Rect.Height;
        if (range > 0) sr.VerticalNormalizedPosition = 1f - Mathf.Clamp01(Rows * 70f / range);
        Enabled = false;
    }
}

/// <summary>The score in the header, growing with its rate.</summary>
public sealed class DemoScoreTicker : Behaviour
{
    private TextLabel? _score, _rate;
    private double _value = 1.25e6, _perSecond = 3420;
    private float _next;

    public void Bind(TextLabel score, TextLabel rate) { _score = score; _rate = rate; }

    protected override void Update()
    {
        if (!CanvasDemoSettings.Animated || _score is null) return;
        _value += _perSecond * Time.DeltaTime;
        _next -= Time.DeltaTime;
        if (_next > 0) return;
        _next = 0.25f;
        int e = (int)Math.Floor(Math.Log10(_value));
        string text = (_value / Math.Pow(10, e)).ToString("0.00", CultureInfo.InvariantCulture) + "e" + e;
        _score.Text = "<sprite name=soul> <b>" + text + "</b>";
    }
}

/// <summary>A progress bar that slowly fills and starts over.</summary>
public sealed class DemoProgress : Behaviour
{
    public float Speed = 0.1f;
    private Image? _image;
    protected override void Awake() => _image = GetComponent<Image>();
    protected override void Update()
    {
        if (!CanvasDemoSettings.Animated || _image is null || _image.FillAmount <= 0f) return;
        float v = _image.FillAmount + Speed * Time.DeltaTime;
        _image.FillAmount = v >= 1f ? 0.02f : v;
    }
}

/// <summary>A caret that blinks.</summary>
public sealed class DemoBlink : Behaviour
{
    private Graphic? _g;
    private float _t;
    protected override void Awake() => _g = GetComponent<Graphic>();
    protected override void Update()
    {
        if (!CanvasDemoSettings.Animated || _g is null) return;
        _t += Time.UnscaledDeltaTime;
        _g.CanvasRendererColor = new Color(1, 1, 1, (_t % 1.2f) < 0.8f ? 1f : 0f);
    }
}

/// <summary>A check box: a click turns the check mark on and off.</summary>
public sealed class DemoToggle : Behaviour, IPointerClickHandler
{
    private Image? _box, _check;
    public bool IsOn { get; private set; } = true;
    public void Bind(Image box, Image check) { _box = box; _check = check; }
    public void OnPointerClick(PointerEventData e)
    {
        IsOn = !IsOn;
        if (_check is not null) _check.Enabled = IsOn;
        if (_box is not null) _box.Color = IsOn ? CanvasDemoScreen.Accent : new Color(0.3f, 0.29f, 0.45f);
    }
}

/// <summary>A slider: press or drag on the track moves the handle.</summary>
public sealed class DemoSlider : Behaviour, IPointerDownHandler, IDragHandler, IInitializePotentialDragHandler
{
    private Image? _track, _fill, _handle;
    private TextLabel? _label;
    public float Value { get; private set; }

    public void Bind(Image track, Image fill, Image handle, TextLabel label, float value)
    {
        _track = track; _fill = fill; _handle = handle; _label = label;
        Set(value);
    }

    private void Set(float v)
    {
        Value = Mathf.Clamp01(v);
        if (_fill is not null) { var rt = _fill.RectTransform; rt.AnchorMin = Vector2.Zero; rt.AnchorMax = new Vector2(Value, 1); rt.SizeDelta = Vector2.Zero; rt.AnchoredPosition = Vector2.Zero; }
        if (_handle is not null) { var rt = _handle.RectTransform; rt.AnchorMin = rt.AnchorMax = new Vector2(Value, 0.5f); }
        if (_label is not null) _label.Text = Mathf.RoundToInt(Value * 100) + "%";
    }

    private void Follow(PointerEventData e)
    {
        if (_track is null) return;
        var rt = _track.RectTransform;
        var canvas = _track.Canvas;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, e.Position, canvas?.EventCamera, out var p)) return;
        var r = rt.Rect;
        Set((p.X - r.XMin) / MathF.Max(1, r.Width));
    }

    public void OnPointerDown(PointerEventData e) => Follow(e);
    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;
    public void OnDrag(PointerEventData e) => Follow(e);
}

/// <summary>A slot the gem can be dropped on.</summary>
public sealed class DemoSlot : Behaviour, IDropHandler
{
    public RectTransform RectTransform => (RectTransform)Transform;
    public void OnDrop(PointerEventData e)
    {
        var token = e.PointerDrag?.GetComponent<DemoDragToken>();
        if (token is not null) token.Home = this;
    }
}

/// <summary>A token that follows the pointer while dragged and settles into the slot it was dropped on.</summary>
public sealed class DemoDragToken : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public DemoSlot? Home;
    private CanvasGroup? _group;

    protected override void Start() => Home ??= Transform.Parent?.GetComponent<DemoSlot>();

    public void OnBeginDrag(PointerEventData e)
    {
        _group = GameObject.AddComponent<CanvasGroup>();
        _group.BlocksRaycasts = false;
        _group.Alpha = 0.75f;
        var canvas = GetComponent<Graphic>()?.Canvas;
        if (canvas is not null) Transform.SetParent(canvas.Transform, true);
    }

    public void OnDrag(PointerEventData e)
    {
        var rt = (RectTransform)Transform;
        var canvas = GetComponent<Graphic>()?.Canvas;
        float scale = canvas?.ScaleFactor ?? 1f;
        rt.AnchoredPosition += e.Delta / scale;
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (_group is not null) { EngineObject.DestroyImmediate(_group); _group = null; }
        if (Home is not null)
        {
            Transform.SetParent(Home.Transform, false);
            var rt = (RectTransform)Transform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = Vector2.Zero;
        }
    }
}

/// <summary>Scrolls a content rectangle inside a viewport with the wheel and by dragging, and keeps a thumb in step.</summary>
public sealed class DemoScroller : Behaviour, IScrollHandler, IDragHandler, IBeginDragHandler
{
    private RectTransform? _viewport, _content, _thumb;
    public float Position { get; private set; }

    public void Bind(RectTransform viewport, RectTransform content, RectTransform thumb, float position = 0)
    { _viewport = viewport; _content = content; _thumb = thumb; _wanted = position; }

    private float _wanted = -1;

    protected override void LateUpdate() => Apply();

    private float Range => _content is null || _viewport is null ? 0 : MathF.Max(0, _content.Rect.Height - _viewport.Rect.Height);

    private void Apply()
    {
        if (_content is null || _viewport is null || _thumb is null) return;
        float range = Range;
        if (_wanted >= 0 && range > 0) { Position = _wanted; _wanted = -1; }
        Position = Math.Clamp(Position, 0, range);
        _content.AnchoredPosition = new Vector2(0, Position);
        float visible = range <= 0 ? 1f : MathF.Max(0.12f, _viewport.Rect.Height / _content.Rect.Height);
        float t = range <= 0 ? 0 : Position / range;
        _thumb.AnchorMin = new Vector2(0, (1 - visible) * (1 - t));
        _thumb.AnchorMax = new Vector2(1, (1 - visible) * (1 - t) + visible);
        _thumb.SizeDelta = Vector2.Zero;
        _thumb.AnchoredPosition = Vector2.Zero;
    }

    public void OnScroll(PointerEventData e) { Position -= e.ScrollDelta.Y * 60f; Apply(); }
    public void OnBeginDrag(PointerEventData e) { }
    public void OnDrag(PointerEventData e)
    {
        var canvas = _viewport?.GetComponent<Graphic>()?.Canvas;
        Position += e.Delta.Y / (canvas?.ScaleFactor ?? 1f);
        Apply();
    }
}
