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
/// With VORTANE_FRAME_METER=1 in the environment (the window host's <see cref="FrameMeter"/> measures the
/// frames): VORTANE_DEMO_STILL=1 stops the demo's animations, so it can be measured at rest.
/// </summary>
public sealed class DemoFrameMeter : Behaviour
{
    public static bool Requested => FrameMeter.Requested;

    protected override void Awake()
    {
        if (Requested && Environment.GetEnvironmentVariable("VORTANE_DEMO_STILL") == "1") CanvasDemoSettings.Animated = false;
    }
}

/// <summary>Focuses the text field when the screen starts, so its caret shows.</summary>
public sealed class DemoFocusOnStart : Behaviour
{
    protected override void Start()
    {
        EventSystem.Current?.SetSelectedGameObject(GameObject);
        GetComponent<InputField>()?.ActivateInputField();
    }
}

/// <summary>Shows its button as hovered until the real pointer first moves (the demo shows every state at once).</summary>
public sealed class DemoHoverOnStart : Behaviour
{
    private Vector3 _mouse;
    private int _frames;
    protected override void Update()
    {
        // The window reports its pointer only after a few frames; the look waits for it to settle.
        if (_frames < 5) { _mouse = Input.MousePosition; if (++_frames == 5) Apply(true); return; }
        if (Vector3.Distance(Input.MousePosition, _mouse) < 2f) return;
        Apply(false);
        Enabled = false;
    }

    private void Apply(bool on)
    {
        var s = GetComponent<Selectable>();
        if (s is null) return;
        if (on) s.OnPointerEnter(new PointerEventData(EventSystem.Current));
        else s.OnPointerExit(new PointerEventData(EventSystem.Current));
    }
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
