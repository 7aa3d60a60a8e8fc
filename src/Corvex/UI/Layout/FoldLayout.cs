/*
 * Folds and unfolds a UI section by changing the SizeDelta of its rectangle. Unfold, Fold and
 * Switch change the flag and go through Apply, which starts Transition on the shared host; the
 * Unfolded setter and Sync set the size at once instead. All sizes build on rtStartSize, which
 * Init records once, so Init has to run before the section is first resized. Each change of size
 * is passed up the parent chain found in Awake through Sync.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Host = global::Corvex.Corvex;

namespace Corvex.UI;

/// <summary>
/// A foldable section: its rectangle grows to show a child group (unfold) and shrinks back to its own
/// folded size (fold) with an eased size animation; nested sections make their unfolded ancestors follow.
/// </summary>
public class FoldLayout : Behaviour
{
    public bool unfolded;
    public LayoutGroup? group;
    public EaseMode easeMode = EaseMode.Linear;
    public float duration = 0.5f;
    public Image? imgFoldIcon;
    public Sprite? spriteFolded;
    public Sprite? spriteUnfolded;
    public BoolEvent onState = new();
    public EngineEvent onFolded = new();
    public EngineEvent onPreUnfold = new();
    public EngineEvent onUnfolded = new();
    [NonSerialized] protected RectTransform? rt;
    [NonSerialized] protected Vector2 rtStartSize;
    /// <summary>
    /// Transition is the outer routine and _move the fade it waits for. Both run on the host rather
    /// than on this behaviour, so they must be stopped through the host.
    /// </summary>
    [NonSerialized] private Coroutine? _transition, _move;
    [NonSerialized] protected FoldLayout? parent;

    public Transform? ChildrenContainer => group is not null && group ? group.Transform : null;

    /// <summary>The state; setting it shows the state at once (no animation, no events).</summary>
    public bool Unfolded
    {
        get => unfolded;
        set
        {
            unfolded = value;
            // A running animation is stopped first, or it would go on overwriting the size set
            // below.
            StopTransition();
            Init();
            if (group is not null && group) group.GameObject.SetActive(value);
            if (rt is not null)
            {
                if (value && group is not null && group)
                {
                    // The group is rebuilt before it is measured, because UnfoldedSize reads its
                    // preferred height.
                    LayoutRebuilder.ForceRebuildLayoutImmediate(group.RectTransform);
                    rt.SizeDelta = UnfoldedSize();
                }
                else rt.SizeDelta = rtStartSize;
            }
            UpdateIcon();
            parent?.Sync();
        }
    }

    protected override void Awake()
    {
        Init();
        parent = GameObject.GetComponentInAncestors<FoldLayout>();
    }

    /// <summary>
    /// Raises the event for the initial state without animating. The first sizing of an unfolded
    /// section waits for the end of the frame.
    /// </summary>
    protected override void Start()
    {
        if (group is not null && group) group.GameObject.SetActive(unfolded);
        if (!unfolded) onFolded.Invoke();
        else
        {
            onUnfolded.Invoke();
            this.StartWaitEndOfFrameCoroutine(() => { if (this) Sync(); });
        }
        UpdateIcon();
    }

    public void Init()
    {
        // Only the first call records the size; a later one could mistake an unfolded size for the
        // folded one.
        if (rt is not null) return;
        rt = Transform as RectTransform;
        if (rt is not null) rtStartSize = rt.SizeDelta;
    }

    public void Unfold()
    {
        if (unfolded) return;
        unfolded = true;
        Apply();
    }

    public void Fold()
    {
        if (!unfolded) return;
        unfolded = false;
        Apply();
    }

    public void Switch()
    {
        unfolded = !unfolded;
        Apply();
    }

    /// <summary>
    /// Expects unfolded to hold the new state already. A transition still under way is replaced,
    /// and the new one starts from the size reached so far, so reversing halfway does not jump.
    /// </summary>
    public void Apply()
    {
        StopTransition();
        Init();
        _transition = Host.Instance.StartCoroutine(Transition());
        UpdateIcon();
        onState.Invoke(unfolded);
    }

    private void StopTransition()
    {
        // Without a host there is nothing to stop the routines through, so only the handles are
        // dropped.
        if (!Host.HasInstance) { _transition = _move = null; return; }
        var host = Host.Instance;
        host.ResetCoroutine(ref _move);
        host.ResetCoroutine(ref _transition);
    }

    public void UpdateIcon()
    {
        if (imgFoldIcon is not null && imgFoldIcon) imgFoldIcon.Sprite = unfolded ? spriteUnfolded : spriteFolded;
    }

    /// <summary>
    /// The width stays that of the folded state: 300 by 40 with a group preferring 160 gives 300 by
    /// 200. Without a group it equals the folded size.
    /// </summary>
    private Vector2 UnfoldedSize()
        => new(rtStartSize.X, rtStartSize.Y + (group is not null && group ? LayoutUtility.GetPreferredHeight(group.RectTransform) : 0f));

    /// <summary>Sizes this section and its unfolded ancestors to their content at once.</summary>
    public void Sync()
    {
        var seen = new HashSet<FoldLayout>(ReferenceEqualityComparer.Instance);
        // Goes from the inside out, since the preferred height of an outer group can depend on the
        // size just given to the inner section. It ends at the first folded ancestor, and the seen
        // set ends it if the parent links form a loop.
        for (var s = this; s is not null && s && s.unfolded && seen.Add(s); s = s.parent)
        {
            s.Init();
            if (s.group is not null && s.group) LayoutRebuilder.ForceRebuildLayoutImmediate(s.group.RectTransform);
            if (s.rt is not null) s.rt.SizeDelta = s.UnfoldedSize();
            s.UpdateIcon();
        }
    }

    private IEnumerator Transition()
    {
        if (group is not null && group)
        {
            // Also done when folding, so the content stays visible while the section shrinks; the
            // end callback hides it.
            group.GameObject.SetActive(true);
            LayoutRebuilder.ForceRebuildLayoutImmediate(group.RectTransform);
        }
        yield return WaitForEndOfFrame.Instance;
        // The host keeps this routine running even if the section is destroyed, so its existence
        // is checked again after the wait and in both callbacks.
        if (!this || rt is null) yield break;
        var target = unfolded ? UnfoldedSize() : rtStartSize;
        var start = rt.SizeDelta;
        // Kept in a local so that the closing event matches the direction this transition began
        // with.
        bool opening = unfolded;
        if (opening) onPreUnfold.Invoke();
        _move = Host.Instance.StartFadeCoroutine(0f, 1f, duration, 0f, easeMode,
            v =>
            {
                if (!this || rt is null) return;
                // From height 40 to 200, a value of 0.25 gives 40 + 160 * 0.25 = 80. The clamp
                // keeps an easing curve that overshoots from passing the target.
                rt.SizeDelta = start + (target - start) * Mathf.Clamp01(v);
                parent?.Sync();
            },
            () =>
            {
                if (!this) return;
                if (opening) onUnfolded.Invoke();
                else
                {
                    // Listeners run while the group is still active; it is hidden only afterwards.
                    onFolded.Invoke();
                    if (group is not null && group) group.GameObject.SetActive(false);
                }
            });
        if (_move is not null) yield return _move;
    }
}
