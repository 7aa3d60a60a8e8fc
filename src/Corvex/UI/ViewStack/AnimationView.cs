using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>
/// A view that scrubs the "display" and "hide" states of its animation state machine by hand. An
/// inverse view plays the other state backwards; with <see cref="inverseByOrder"/> the direction also
/// follows the views' <see cref="View.order"/>.
/// </summary>
public class AnimationView : View
{
    public EaseMode easeMode = EaseMode.Linear;
    public string displayStateName = "display";
    public string hideStateName = "hide";
    public bool inverse;
    public bool inverseByOrder;
    public bool unscaledTime = true;
    public bool raycastInTransition;
    [NonSerialized] protected Animator? animator;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        if (animator is not null) animator.Speed = 0f;
    }

    protected override void OnEnable()
    {
        if (Selected && animator is not null && animator && Extension.HasStateName(animator, displayStateName))
            animator.Play(displayStateName, -1, 1f);
    }

    /// <summary>Whether the transition towards or from <paramref name="other"/> plays backwards.</summary>
    public bool GetInverseState(View? other, bool display)
    {
        bool inv = inverse;
        if (inverseByOrder && other is not null && other)
        {
            bool backwards = display ? order < other.order : order > other.order;
            if (backwards) inv = !inv;
        }
        return inv;
    }

    public override Task Display(View? previous)
    {
        bool inv = GetInverseState(previous, true);
        return Play(inv ? hideStateName : displayStateName, displayStateName, inv);
    }

    public override Task Hide(View? next)
    {
        bool inv = GetInverseState(next, false);
        return Play(inv ? displayStateName : hideStateName, hideStateName, inv);
    }

    private async Task Play(string state, string required, bool backwards)
    {
        var anim = animator;
        if (string.IsNullOrEmpty(required) || anim is null || !anim || !Extension.HasStateName(anim, state)) return;
        RaycastTarget(raycastInTransition);
        float from = backwards ? 1f : 0f, to = backwards ? 0f : 1f;
        await Extension.TaskFade(from, to, fixedDuration, 0f, easeMode, unscaledTime, v => Jump(anim, state, v)).WaitAsync(Token);
        Jump(anim, state, to);
        ResetRaycast();
    }

    private void Jump(Animator anim, string state, float time)
    {
        if (!anim || !GameObject.ActiveInHierarchy) return;
        anim.Play(state, -1, time);
    }
}
