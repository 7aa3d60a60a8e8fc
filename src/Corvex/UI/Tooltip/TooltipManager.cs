using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>
/// Shows the tooltip of the element under the pointer: while the mouse hovers it (a sticky one on a
/// click, kept until a click lands outside the element), and destroys it when the pointer leaves. With
/// <see cref="touchInput"/> it follows the first touch instead (shown from the touch start, a finger
/// that slides on after 0.3 s moves it to what lies under it).
/// </summary>
public class TooltipManager : Behaviour, IBackTarget
{
    public const float TouchHoldSeconds = 0.3f;
    public const float TouchRestartPixels = 50f;
    public const float StickySlidePixels = 20f;

    /// <summary>Follow touches instead of the mouse (handheld devices; the desktop uses the mouse).</summary>
    public bool touchInput;

    [NonSerialized] protected ITooltip? currentDisplayer;
    [NonSerialized] protected Tooltip? currentTooltip;
    [NonSerialized] protected RectTransform? currentRT;
    [NonSerialized] protected float beganTimeTouch;
    [NonSerialized] protected Vector2 beganPosTouch;
    /// <summary>While set, every frame counts as a click for the sticky test.</summary>
    [NonSerialized] public bool isDragging;

    [NonSerialized] private readonly List<RaycastResult> _hits = new();

    /// <summary>Tooltips switched off, except the forced ones (the options screen sets it).</summary>
    public static bool Disable { get; set; }

    public ITooltip? CurrentDisplayer => currentDisplayer;
    public Tooltip? CurrentTooltip => currentTooltip;

    /// <summary>A displayer is current and it is not sticky.</summary>
    public bool AutoHideable => currentDisplayer is not null && !currentDisplayer.StickyTooltip;

    protected override void Update()
    {
        if (currentTooltip is not null && !currentTooltip) Forget();
        if (touchInput) HandleTouch();
        else HandleMouse();
    }

    protected override void OnEnable() => BackNavigation.Register(this);

    protected override void OnDisable()
    {
        BackNavigation.Unregister(this);
        Hide();
    }

    // A tooltip closed with Escape stays closed while the pointer stays on its displayer.
    [NonSerialized] private ITooltip? _dismissed;

    /// <summary>A tooltip is on screen.</summary>
    public bool BackOpen => currentTooltip is not null && currentTooltip && currentTooltip.GameObject.ActiveInHierarchy;

    /// <summary>A back press (Escape) closes the tooltip; it does not come back until the pointer moves to another part.</summary>
    public bool Back()
    {
        _dismissed = currentDisplayer;
        Hide();
        return true;
    }

    public Transform BackRoot => currentTooltip is not null && currentTooltip ? currentTooltip.Transform : Transform;

    private void HandleMouse()
    {
        var mouse = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        if (ShouldHideStickyTooltip(mouse, Input.GetMouseButtonDown(0) || isDragging)) Hide();
        // The event system's cast, shared: with nothing under the pointer the input hides an auto-hideable tooltip.
        HandleInput(mouse);
    }

    private void HandleTouch()
    {
        if (Input.TouchCount == 0)
        {
            if (AutoHideable) Hide();
            return;
        }
        var touch = Input.GetTouch(0);
        var pos = touch.Position;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                beganTimeTouch = Time.TimeSinceStart;
                beganPosTouch = pos;
                if (ShouldHideStickyTooltip(pos, true)) Hide();
                if (IsPointerOverUI(pos)) HandleInput(pos);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                float d = Vector2.Distance(pos, beganPosTouch);
                if (currentDisplayer is not null && currentDisplayer.StickyTooltip && d > StickySlidePixels) Hide();
                else if (IsPointerOverUI(pos) && Time.TimeSinceStart - beganTimeTouch > TouchHoldSeconds)
                {
                    if (d > TouchRestartPixels)
                    {
                        beganTimeTouch = Time.TimeSinceStart;
                        beganPosTouch = pos;
                    }
                    else HandleInput(pos);
                }
                break;
            default:
                if (AutoHideable) Hide();
                break;
        }
    }

    public bool ShouldHideStickyTooltip(Vector2 position, bool inputTriggered)
    {
        if (!inputTriggered || currentDisplayer is null || !currentDisplayer.StickyTooltip) return false;
        if (currentRT is null || !currentRT) return true;
        var cam = currentRT.GetComponentInParent<Canvas>()?.EventCamera;
        return !RectTransformUtility.RectangleContainsScreenPoint(currentRT, position, cam);
    }

    public bool IsPointerOverUI(Vector2 position) => Topmost(position) is not null;

    // The event system's cast of the point, shared with its pointer (cast again only when the pointer or
    // what takes hits changed).
    private GameObject? Topmost(Vector2 position)
    {
        var es = EventSystem.Current;
        if (es is not null) return es.TopmostAt(position).GameObject;
        _hits.Clear();
        UIRaycaster.RaycastAll(position, _hits);
        var first = _hits.Count > 0 ? _hits[0].GameObject : null;
        _hits.Clear();
        return first;
    }

    public void HandleInput(Vector2 position)
    {
        var first = Topmost(position);
        if (first is null || !first)
        {
            _dismissed = null;
            if (AutoHideable) Hide();
            return;
        }
        var displayer = first.GetComponentInParent<ITooltip>();
        if (!ReferenceEquals(displayer, _dismissed)) _dismissed = null;
        if (displayer is null || !displayer.EnableTooltip || (Disable && !displayer.ForceTooltip) || _dismissed is not null)
        {
            if (AutoHideable) Hide();
            return;
        }
        if (ReferenceEquals(displayer, currentDisplayer))
        {
            HandleTooltip();
            return;
        }
        if (displayer.StickyTooltip)
        {
            bool pressed = touchInput ? Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began : Input.GetMouseButtonDown(0);
            if (!pressed || displayer is not Component c) return;
            Show(first, displayer);
            if (ReferenceEquals(currentDisplayer, displayer)) currentRT = c.Transform as RectTransform;
            return;
        }
        Show(first, displayer);
    }

    public void Show(GameObject source, ITooltip displayer)
    {
        if (ReferenceEquals(displayer, currentDisplayer)) return;
        if (currentTooltip is not null) Hide();
        Tooltip? panel;
        try { panel = displayer.Tooltip; }
        catch (Exception e) { Debug.LogException(e); return; }
        if (panel is null || !panel) return;
        var root = source.GetComponentInParent<Canvas>()?.RootCanvas;
        if (root is not null) panel.Transform.SetParent(root.Transform, true);
        panel.Transform.SetAsLastSibling();
        // The panel never takes the pointer: it would hide itself from under it.
        var group = panel.GetComponent<CanvasGroup>() ?? panel.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        currentDisplayer = displayer;
        currentTooltip = panel;
        panel.Source = source;
        panel.Displayer = displayer;
        panel.Initialize();
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel.RectTransform);
        panel.HandleTooltip();
    }

    /// <summary>Re-places the current panel (one placed at the pointer follows it).</summary>
    public void HandleTooltip()
    {
        if (currentTooltip is not null && currentTooltip) currentTooltip.HandleTooltip();
    }

    public void Hide()
    {
        if (currentTooltip is not null && currentTooltip) Destroy(currentTooltip.GameObject);
        Forget();
    }

    private void Forget()
    {
        currentDisplayer = null;
        currentTooltip = null;
        currentRT = null;
    }
}
