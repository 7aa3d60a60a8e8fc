/*
 * Fades a view through its CanvasGroup alpha over fixedDuration; Display turns interaction on
 * after the fade in, and Hide turns it off before the fade out.
 */
using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>A view that fades its alpha group in and out.</summary>
[RequireComponent(typeof(CanvasGroup))]
public class AlphaView : View
{
    public bool unscaledTime = true;
    [NonSerialized] protected CanvasGroup? canvasGroup;

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        canvasGroup.Alpha = 0f;
    }

    protected override void OnEnable()
    {
        // Re-enabling a view that is still current need not bring a new Display call, so full
        // alpha is set here.
        if (Selected && canvasGroup) canvasGroup!.Alpha = 1f;
    }

    public override async Task Display(View? previous)
    {
        await Fade(0f, 1f);
        SetAlpha(1f);
        RaycastTarget(true);
    }

    public override async Task Hide(View? next)
    {
        RaycastTarget(false);
        await Fade(1f, 0f);
        SetAlpha(0f);
    }

    /// <summary>
    /// Destroying the view cancels this wait, not the fade itself, which may still call SetAlpha;
    /// hence the live-group check there.
    /// </summary>
    private Task Fade(float from, float to)
        => Extension.TaskFade(from, to, fixedDuration, 0f, EaseMode.Linear, unscaledTime, SetAlpha).WaitAsync(Token);

    private void SetAlpha(float a)
    {
        if (canvasGroup is not null && canvasGroup) canvasGroup.Alpha = a;
    }
}
