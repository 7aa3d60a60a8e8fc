namespace Engine.UI;

/// <summary>
/// Sets the scale factor of a root screen canvas. Constant pixel size uses <see cref="ScaleFactor"/>;
/// scale with screen size compares the screen with <see cref="ReferenceResolution"/> and, in the
/// width-or-height mode, blends the two axes' ratios logarithmically by <see cref="MatchWidthOrHeight"/>
/// (0 follows the width, 1 the height); expand and shrink take the smaller or larger ratio.
/// Applied at the start of every UI pass, so a value set during the frame's updates applies that frame.
/// </summary>
[RequireComponent(typeof(Canvas))]
[DisallowMultipleComponent]
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize, ConstantPhysicalSize }
    public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

    private static readonly List<CanvasScaler> EnabledScalers = new();

    public ScaleMode UiScaleMode = ScaleMode.ConstantPixelSize;
    public float ScaleFactor = 1f;
    public float ReferencePixelsPerUnit = 100f;
    public Vector2 ReferenceResolution = new(800f, 600f);
    public ScreenMatchMode ScreenMatch = ScreenMatchMode.MatchWidthOrHeight;
    [SerializeField] private float _matchWidthOrHeight;
    public float FallbackScreenDpi = 96f;
    public float DefaultSpriteDpi = 96f;

    public float MatchWidthOrHeight { get => _matchWidthOrHeight; set => _matchWidthOrHeight = Mathf.Clamp01(value); }

    private Canvas? _canvas;

    protected override void OnEnable()
    {
        _canvas = GetComponent<Canvas>();
        if (!EnabledScalers.Contains(this)) EnabledScalers.Add(this);
        CanvasUpdateRegistry.EnsureInstalled();
        Handle();
    }

    protected override void OnDisable()
    {
        EnabledScalers.Remove(this);
        if (_canvas) { _canvas!.ScaleFactor = 1f; _canvas.ReferencePixelsPerUnit = 100f; }
    }

    protected override void OnDestroy() => EnabledScalers.Remove(this);

    /// <summary>The factor the current screen gives, without applying it.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        switch (UiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
            {
                float rw = MathF.Max(1e-4f, ReferenceResolution.X), rh = MathF.Max(1e-4f, ReferenceResolution.Y);
                switch (ScreenMatch)
                {
                    case ScreenMatchMode.Expand: return MathF.Min(screenWidth / rw, screenHeight / rh);
                    case ScreenMatchMode.Shrink: return MathF.Max(screenWidth / rw, screenHeight / rh);
                    default:
                        float lw = MathF.Log2(screenWidth / rw), lh = MathF.Log2(screenHeight / rh);
                        return MathF.Pow(2f, Mathf.LerpUnclamped(lw, lh, _matchWidthOrHeight));
                }
            }
            case ScaleMode.ConstantPhysicalSize:
            {
                float dpi = Screen.Dpi > 0 ? Screen.Dpi : FallbackScreenDpi;
                return dpi / MathF.Max(1e-4f, DefaultSpriteDpi);
            }
            default: return ScaleFactor;
        }
    }

    /// <summary>Applies the factor to the canvas (root screen canvases only).</summary>
    public void Handle()
    {
        if (_canvas is null || !_canvas || !_canvas.IsRootCanvas || _canvas.RenderMode == RenderMode.WorldSpace) return;
        _canvas.ScaleFactor = ComputeScaleFactor(Screen.Width, Screen.Height);
        _canvas.ReferencePixelsPerUnit = ReferencePixelsPerUnit;
    }

    internal static void HandleAll()
    {
        for (int i = 0; i < EnabledScalers.Count; i++)
            if (EnabledScalers[i] && EnabledScalers[i].IsActiveAndEnabled) EnabledScalers[i].Handle();
    }

    internal static void ResetStatics() => EnabledScalers.Clear();
}
