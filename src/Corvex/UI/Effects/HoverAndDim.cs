/*
 * Gives UI objects three visual reactions: a group fades on pointer enter and exit, a graphic
 * takes one of two colours from a flag, and the screen darkens after idle time. The three
 * behaviours share no state. The fade runs as a coroutine replaced by the next one, while the
 * colour is written once per state call. The idle timer advances in Update, and a separately
 * registered draw callback paints its result.
 */
using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>Fades a group between a dim and a full opacity while the pointer is over it.</summary>
[RequireComponent(typeof(CanvasGroup))]
public class HoverGroup : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public EaseMode ease = EaseMode.Linear;
    public float minAlpha = 0.2f;
    public float maxAlpha = 1f;
    public float duration = 0.3f;
    public float delay = 0.05f;
    [NonSerialized] protected CanvasGroup? group;
    [NonSerialized] private Coroutine? _fade;

    protected override void Awake() => group = GetComponent<CanvasGroup>();

    protected override void Start()
    {
        if (group is not null) group.Alpha = minAlpha;
    }

    public void OnPointerEnter(PointerEventData eventData) => FadeUI(maxAlpha);
    public void OnPointerExit(PointerEventData eventData) => FadeUI(minAlpha);

    public void FadeUI(float targetAlpha)
    {
        this.ResetCoroutine(ref _fade);
        if (group is null || !IsActiveAndEnabled) return;
        // The fade starts from the current opacity, so a reversal does not jump: leaving at 0.6
        // fades from 0.6 to 0.2, still over the full duration.
        _fade = this.StartFadeCoroutine(group.Alpha, targetAlpha, duration, delay, ease, v => { if (group) group.Alpha = v; });
    }
}

/// <summary>Paints a graphic in one of two colours by a state.</summary>
public class ColorSwitcher : Behaviour
{
    public Color colorTrue = Color.White;
    public Color colorFalse = Color.Gray;
    public bool state;
    [NonSerialized] protected Graphic? graphic;

    protected override void Awake() => graphic = GetComponent<Graphic>();
    protected override void Start() => Invoke();

    public void State(bool value)
    {
        state = value;
        Invoke();
    }

    public void Switch() => State(!state);

    public void Invoke()
    {
        // State can be called before Awake has run, so the graphic is looked up here when it is
        // missing.
        graphic ??= GetComponent<Graphic>();
        if (graphic is not null && graphic) graphic.Color = state ? colorTrue : colorFalse;
    }
}

/// <summary>
/// Darkens the whole screen after a period without input while the switch <see cref="Active"/> is on; any
/// key, button or pointer movement wakes it at once.
/// </summary>
public class DimMode : Behaviour
{
    public static bool Active { get; set; }

    public float opacity = 0.5f;
    public float inactivityThreshold = 30f;
    [NonSerialized] public bool isDimmed;
    [NonSerialized] public float inactivityTimer;
    [NonSerialized] protected Texture2D? dimTexture;
    [NonSerialized] protected Vector3 prevMousePos;
    [NonSerialized] private Action? _draw;

    protected override void Start()
    {
        dimTexture = new Texture2D(1, 1) { Name = "dim" };
        // The opacity is baked into the single pixel here, so changing the field later does not
        // alter the texture.
        dimTexture.SetPixel(0, 0, new Color(0f, 0f, 0f, opacity));
        dimTexture.Apply();
        prevMousePos = Input.MousePosition;
    }

    protected override void OnEnable()
    {
        _draw ??= Draw;
        DrawOverlay.Register(_draw);
    }

    protected override void OnDisable()
    {
        if (_draw is not null) DrawOverlay.Unregister(_draw);
    }

    protected override void Update()
    {
        var mouse = Input.MousePosition;
        // While the switch is off the frame counts as not idle, which holds the timer at zero, so
        // switching on begins a full waiting period. The mouse reference moves only on non-idle
        // frames, so tiny movements add up until they wake the screen.
        bool idle = Active && !Input.AnyKey && (mouse - prevMousePos).LengthSquared() < 9.9999994e-11f;
        if (idle) inactivityTimer += Time.DeltaTime;
        else
        {
            prevMousePos = mouse;
            inactivityTimer = 0f;
            isDimmed = false;
        }
        if (inactivityTimer >= inactivityThreshold) isDimmed = true;
    }

    private void Draw()
    {
        if (isDimmed) DrawOverlay.DrawTexture(new Rect(0, 0, Screen.Width, Screen.Height), dimTexture);
    }
}
