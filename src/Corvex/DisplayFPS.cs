using System.Globalization;
using Engine;
using Engine.UI;

namespace Corvex;

/// <summary>
/// A smoothed frames-per-second figure, shown in a localised label (its entry supplies the text around
/// the figure, such as "{0} fps") or, without one, in a small overlay at the window's upper left corner.
/// </summary>
public class DisplayFPS : Behaviour
{
    public const int OverlaySortingOrder = 32000;

    /// <summary>Optional label; its format argument is the figure written "0.0".</summary>
    public TMPTextLocalize? lblFps;
    public float smoothMin = 1f;
    public float smoothMax = 10f;
    private float deltaTime;
    private float fps;

    private GameObject? _overlayRoot;
    private TextLabel? _overlayLabel;

    /// <summary>Whether the figure is shown.</summary>
    public static bool Active { get; set; }

    /// <summary>The figure shown.</summary>
    public float Fps => fps;

    /// <summary>The averaged real frame time in seconds.</summary>
    public float SmoothedDeltaTime => deltaTime;

    /// <summary>One smoothing step: the real frame time is averaged, the figure follows at a rate set by its gap.</summary>
    internal void Advance(float unscaledDelta, float scaledDelta)
    {
        deltaTime += (unscaledDelta - deltaTime) * 0.1f;
        if (deltaTime <= 0f) return; // no measured frame yet
        float r = 1f / deltaTime;
        float k = scaledDelta * (smoothMin + (smoothMax - smoothMin) * MathF.Min(MathF.Abs(fps - r) / 50f, 1f));
        k = Math.Clamp(k, 0f, 1f);
        fps += (r - fps) * k;
    }

    internal void SetState(float averagedDelta, float figure) { deltaTime = averagedDelta; fps = figure; }

    protected override void Update()
    {
        Advance(Time.UnscaledDeltaTime, Time.DeltaTime);

        if (lblFps)
        {
            // A label on this very object is switched, not its object (that would switch this off too).
            if (ReferenceEquals(lblFps!.GameObject, GameObject)) lblFps.Enabled = Active;
            else lblFps.GameObject.SetActive(Active);
            if (Active) lblFps.Format(fps.ToString("0.0", CultureInfo.InvariantCulture));
            ShowOverlay(false);
            return;
        }
        ShowOverlay(Active);
    }

    /// <summary>The overlay's text ("{0:0.} fps").</summary>
    public string OverlayText => string.Format(CultureInfo.InvariantCulture, "{0:0.} fps", fps);

    /// <summary>The overlay's label while it exists (for tests and tools).</summary>
    public TextLabel? OverlayLabel => _overlayLabel;

    private void ShowOverlay(bool show)
    {
        if (!show)
        {
            if (_overlayRoot) _overlayRoot!.SetActive(false);
            return;
        }
        if (!_overlayRoot) BuildOverlay();
        _overlayRoot!.SetActive(true);
        float h = Screen.Height / 50;
        var rt = _overlayLabel!.RectTransform;
        rt.AnchoredPosition = new Vector2(10f, -10f);
        rt.SizeDelta = new Vector2(Screen.Width, h);
        _overlayLabel.FontSize = MathF.Max(1f, h);
        _overlayLabel.Text = OverlayText;
    }

    private void BuildOverlay()
    {
        _overlayRoot = new GameObject("fps_overlay", typeof(RectTransform), typeof(Canvas));
        DontDestroyOnLoad(_overlayRoot);
        var canvas = _overlayRoot.GetComponent<Canvas>()!;
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = OverlaySortingOrder;
        var labelObject = new GameObject("fps", typeof(RectTransform));
        labelObject.Transform.SetParent(_overlayRoot.Transform, false);
        _overlayLabel = labelObject.AddComponent<TextLabel>();
        _overlayLabel.RaycastTarget = false;
        _overlayLabel.Color = Color.White;
        _overlayLabel.Alignment = TextAlignment.TopLeft;
        _overlayLabel.Wrapping = false;
        var rt = _overlayLabel.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
    }

    protected override void OnDisable() => ShowOverlay(false);

    protected override void OnDestroy()
    {
        if (_overlayRoot) Destroy(_overlayRoot);
        _overlayRoot = null;
        _overlayLabel = null;
    }
}
