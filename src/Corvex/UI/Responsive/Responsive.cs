using System.Collections;
using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>
/// Classifies the resolution as landscape or portrait against a break point on half the aspect ratio and
/// calls <see cref="OnLandscape"/> or <see cref="OnPortrait"/> when the class changes. A static override
/// resolution lets a tool lay the screens out for a chosen size. On the desktop the class follows the
/// window's shape.
/// </summary>
public abstract class Responsive : Behaviour
{
    public float breakPoint = 0.5f;
    [NonSerialized] protected int previousWidth, previousHeight;
    [NonSerialized] protected bool isLandscape = true;
    [NonSerialized] protected bool hasApplied;

    public static bool UseOverrideResolution { get; private set; }
    public static (int Width, int Height) OverrideResolution { get; private set; }

    public bool IsLandscape => isLandscape;

    public static void SetOverrideResolution((int Width, int Height) resolution)
    {
        UseOverrideResolution = true;
        OverrideResolution = resolution;
    }

    public static void ClearOverrideResolution() => UseOverrideResolution = false;

    public static (int Width, int Height) GetResolution() => UseOverrideResolution ? OverrideResolution : (Screen.Width, Screen.Height);

    /// <summary>Landscape exactly when half the aspect ratio is above the break point; null for a window without height.</summary>
    public static bool? Classify(int width, int height, float breakPoint)
    {
        if (height <= 0) return null;
        float r = (float)width / height * 0.5f;
        return r > breakPoint;
    }

    protected override void OnEnable() => Invoke();

    protected override void Update() => RefreshResponsive();

    /// <summary>Evaluates again when nothing was applied yet or the resolution changed.</summary>
    public void RefreshResponsive()
    {
        var (w, h) = GetResolution();
        if (!hasApplied || w != previousWidth || h != previousHeight) Invoke();
    }

    /// <summary>Evaluates and applies the class.</summary>
    public void Invoke()
    {
        var (w, h) = GetResolution();
        // A window without height (minimised) keeps its layout until it has a shape again.
        if (Classify(w, h, breakPoint) is not bool landscape) return;
        if (!hasApplied || landscape != isLandscape)
        {
            if (landscape) OnLandscape(); else OnPortrait();
            isLandscape = landscape;
        }
        previousWidth = w;
        previousHeight = h;
        hasApplied = true;
    }

    protected abstract void OnLandscape();
    protected abstract void OnPortrait();
}

/// <summary>Switches its rectangle between the layout it has in the scene (landscape) and a portrait layout.</summary>
public class ResponsiveRectTransform : Responsive
{
    public Vector2 anchorMin, anchorMax = Vector2.One, sizeDelta, pivot = new(0.5f, 0.5f), anchoredPosition;
    public Vector3 rotation;
    [NonSerialized] protected RectTransform? rt;
    [NonSerialized] protected Vector2 startAnchorMin, startAnchorMax, startSizeDelta, startPivot, startAnchoredPosition;
    [NonSerialized] protected Vector3 startRotation;

    protected override void Awake()
    {
        rt = Transform as RectTransform;
        Record();
    }

    private void Record()
    {
        if (rt is null) return;
        startAnchorMin = rt.AnchorMin;
        startAnchorMax = rt.AnchorMax;
        startSizeDelta = rt.SizeDelta;
        startPivot = rt.Pivot;
        startAnchoredPosition = rt.AnchoredPosition;
        startRotation = rt.EulerAngles;
    }

    protected override void OnPortrait()
    {
        Record();
        Apply(anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition, rotation);
    }

    protected override void OnLandscape() => Apply(startAnchorMin, startAnchorMax, startPivot, startSizeDelta, startAnchoredPosition, startRotation);

    private void Apply(Vector2 min, Vector2 max, Vector2 p, Vector2 size, Vector2 position, Vector3 euler)
    {
        if (rt is null) return;
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.Pivot = p;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        rt.Rotation = Mathf.Euler(euler);
    }
}

/// <summary>Raises scene events when the class changes.</summary>
public class ResponsiveTrigger : Responsive
{
    public EngineEvent onPortrait = new();
    public EngineEvent onLanscape = new();

    protected override void OnLandscape() => onLanscape.Invoke();
    protected override void OnPortrait() => onPortrait.Invoke();
}

/// <summary>Shows one of two objects by class.</summary>
public class ResponsiveView : Responsive
{
    public GameObject? landscape;
    public GameObject? portrait;

    protected override void OnLandscape()
    {
        if (landscape is not null && landscape) landscape.SetActive(true);
        if (portrait is not null && portrait) portrait.SetActive(false);
    }

    protected override void OnPortrait()
    {
        if (landscape is not null && landscape) landscape.SetActive(false);
        if (portrait is not null && portrait) portrait.SetActive(true);
    }
}

/// <summary>
/// Sets its canvas scaler's width-or-height match every frame to the player's UI scale times the scale
/// of the current class. The game supplies the UI scale through <see cref="UiScaleSource"/>.
/// <para>
/// On the desktop the UI scale is the size of the whole interface: with <see cref="matchFollowsUiScale"/>
/// off the match is the class's own factor, and the scaler's reference resolution is divided by
/// <see cref="SizeFactor"/> (the interface at <see cref="minimumSize"/> of its size at UI scale 0, at its
/// full size at 1), so every screen lays out in more room and draws smaller. The class follows the
/// resolution override of the screenshot tool like every responsive part.
/// </para>
/// </summary>
public class ResponsiveCanvas : Responsive
{
    public float landscapeScale = 1f;
    public float portraitScale = 0.5f;
    /// <summary>The match is the UI scale times the class's factor (the phone's form); off: the class's factor alone.</summary>
    public bool matchFollowsUiScale = true;
    /// <summary>The interface's size at UI scale 0, as a fraction of its size at 1 (1: the UI scale does not resize it).</summary>
    public float minimumSize = 1f;
    [NonSerialized] protected CanvasScaler? canvas;
    [NonSerialized] private Vector2 _reference;

    /// <summary>The player's UI scale (the options record's); 1 until the game sets it.</summary>
    public static Func<float> UiScaleSource { get; set; } = () => 1f;

    /// <summary>The scaler's own reference resolution, before the UI scale divides it.</summary>
    public Vector2 BaseReferenceResolution => _reference;

    protected override void Awake()
    {
        canvas = GetComponent<CanvasScaler>();
        if (canvas is not null) _reference = canvas.ReferenceResolution;
    }

    protected override void Update()
    {
        base.Update();
        Apply();
    }

    /// <summary>Puts the UI scale and the class into the scaler at once (every frame, and when a tool asks).</summary>
    public void Apply()
    {
        if (canvas is null || !canvas) return;
        float scale;
        try { scale = UiScaleSource(); }
        catch (Exception e) { Debug.LogException(e); scale = 1f; }
        if (float.IsNaN(scale)) scale = 1f;
        canvas.MatchWidthOrHeight = matchFollowsUiScale
            ? MatchFactor(scale, isLandscape, landscapeScale, portraitScale)
            : (isLandscape ? landscapeScale : portraitScale);
        var reference = _reference / SizeFactor(scale, minimumSize);
        if (canvas.ReferenceResolution != reference) canvas.ReferenceResolution = reference;
    }

    public static float MatchFactor(float uiScale, bool landscape, float landscapeScale, float portraitScale)
        => uiScale * (landscape ? landscapeScale : portraitScale);

    /// <summary>The interface's size at a UI scale (clamped to 0..1): from <paramref name="minimumSize"/> up to 1.</summary>
    public static float SizeFactor(float uiScale, float minimumSize)
    {
        float min = float.IsNaN(minimumSize) ? 1f : Math.Clamp(minimumSize, 0.05f, 1f);
        float t = float.IsNaN(uiScale) ? 1f : Mathf.Clamp01(uiScale);
        return min + (1f - min) * t;
    }

    protected override void OnLandscape() { }
    protected override void OnPortrait() { }
}

/// <summary>
/// Maps the aspect ratio continuously onto the time of an animation clip and samples the clip there,
/// optionally snapping to breakpoints with an eased move.
/// </summary>
public class ResponsiveAnimation : Behaviour
{
    public AnimationClip? clip;
    public Vector2 minResolution = new(1080f, 1920f);
    public Vector2 maxResolution = new(1920f, 1080f);
    public float smoothDuration = 0.5f;
    public EaseMode easeSmooth = EaseMode.OutCubic;
    public List<float> breakpoints = new();
    public bool continuousUpdate = true;
    public float checkInterval = 0.5f;
    public bool invertAnimation;
    [NonSerialized] protected Animation? anim;
    [NonSerialized] protected int previousWidth, previousHeight;
    [NonSerialized] protected float cur, curKey, nextKey;
    [NonSerialized] private Coroutine? _transition, _check;
    [NonSerialized] protected bool initialized, pendingInitialApply;
    [NonSerialized] private Action? _onRender;

    public float Current => cur;

    public static (int Width, int Height) GetCurrentResolution() => Responsive.GetResolution();

    protected override void Awake() => SetupAnimation();

    protected override void OnEnable()
    {
        SetupAnimation();
        pendingInitialApply = true;
        _onRender ??= OnWillRender;
        Canvas.WillRenderCanvases -= _onRender;
        Canvas.WillRenderCanvases += _onRender;
        initialized = true;
        if (!continuousUpdate) StartResolutionCheck();
    }

    protected override void OnDisable()
    {
        if (_onRender is not null) Canvas.WillRenderCanvases -= _onRender;
        pendingInitialApply = false;
        StopTransition();
        StopResolutionCheck();
    }

    protected override void OnDestroy()
    {
        if (_onRender is not null) Canvas.WillRenderCanvases -= _onRender;
    }

    private void OnWillRender()
    {
        if (!pendingInitialApply) return;
        pendingInitialApply = false;
        if (_onRender is not null) Canvas.WillRenderCanvases -= _onRender;
        if (this) ApplyAnimation(true);
    }

    protected override void Update()
    {
        if (!initialized || !continuousUpdate) return;
        var (w, h) = GetCurrentResolution();
        if (w != previousWidth || h != previousHeight) ApplyAnimation(false);
    }

    public void StartResolutionCheck()
    {
        StopResolutionCheck();
        if (IsActiveAndEnabled) _check = StartCoroutine(ResolutionCheck());
    }

    public void StopResolutionCheck() => this.ResetCoroutine(ref _check);

    public void StopTransition() => this.ResetCoroutine(ref _transition);

    private IEnumerator ResolutionCheck()
    {
        var wait = new WaitForSeconds(checkInterval);
        while (true)
        {
            var (w, h) = GetCurrentResolution();
            if (w != previousWidth || h != previousHeight) ApplyAnimation(false);
            yield return wait;
        }
    }

    /// <summary>Time 1 for an aspect as narrow as <see cref="minResolution"/>, 0 for one as wide as <see cref="maxResolution"/>.</summary>
    public float CalculateNormalizedTime()
    {
        var (w, h) = GetCurrentResolution();
        return NormalizedTime(w, h, minResolution, maxResolution);
    }

    public static float NormalizedTime(float width, float height, Vector2 minResolution, Vector2 maxResolution)
    {
        if (height <= 0f || minResolution.Y == 0f || maxResolution.Y == 0f) return 0f;
        float aMin = minResolution.X / minResolution.Y, aMax = maxResolution.X / maxResolution.Y;
        if (aMax == aMin) return 0f;
        return Mathf.Clamp01((width / height - aMax) / (aMin - aMax));
    }

    /// <summary>The largest breakpoint at or below <paramref name="time"/>, or 0 when none is.</summary>
    public float FindNearestBreakpoint(float time)
    {
        float best = 0f;
        bool found = false;
        foreach (var b in breakpoints)
            if (b <= time && (!found || b > best)) { best = b; found = true; }
        return found ? best : 0f;
    }

    public void UpdateAnimation() => ApplyAnimation(false);

    public void ApplyAnimation(bool init)
    {
        if (clip is null || anim is null || !anim) return;
        float t = CalculateNormalizedTime();
        if (invertAnimation) t = 1f - t;
        if (smoothDuration > 0f && breakpoints.Count > 0)
        {
            nextKey = FindNearestBreakpoint(t);
            float largest = breakpoints.Max();
            float target = largest > 0f ? nextKey / largest : 0f;
            if (nextKey != curKey)
            {
                if (init)
                {
                    cur = target;
                    PlayAnimation(target);
                }
                else
                {
                    StopTransition();
                    if (IsActiveAndEnabled)
                        _transition = this.StartFadeUnscaledCoroutine(cur, target, smoothDuration, 0f, easeSmooth, v => { cur = v; PlayAnimation(v); });
                    else { cur = target; PlayAnimation(target); }
                }
                curKey = nextKey;
            }
        }
        else
        {
            cur = t;
            PlayAnimation(t);
        }
        (previousWidth, previousHeight) = GetCurrentResolution();
    }

    public void PlayAnimation(float time)
    {
        if (clip is null || anim is null || !anim) return;
        var state = anim[clip.Name];
        if (state is null) return;
        state.Speed = 0f;
        state.Enabled = true;
        state.Weight = 1f;
        state.NormalizedTime = time;
        anim.Play(clip.Name);
        state.NormalizedTime = time;
        anim.Sample();
    }

    public void SetupAnimation()
    {
        anim = GetComponent<Animation>() ?? GameObject.AddComponent<Animation>();
        anim.PlayAutomatically = false;
        if (clip is null) return;
        if (anim[clip.Name] is null) anim.AddClip(clip, clip.Name);
        if (breakpoints.Count == 0) ExtractAnimationKeys();
    }

    /// <summary>Without breakpoints, the clip's length is the one breakpoint.</summary>
    public void ExtractAnimationKeys()
    {
        if (clip is null) return;
        breakpoints = new List<float> { clip.Length }.Distinct().OrderBy(v => v).ToList();
    }

    public void ChangeAnimationClip(AnimationClip? newClip)
    {
        if (ReferenceEquals(newClip, clip)) return;
        if (clip is not null && anim is not null && anim[clip.Name] is not null) anim.RemoveClip(clip.Name);
        clip = newClip;
        SetupAnimation();
        ApplyAnimation(true);
    }
}
