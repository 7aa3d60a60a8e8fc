namespace Engine.UI;

/// <summary>
/// Opacity and interaction flags for a subtree. Alphas multiply down the tree; a group with
/// <see cref="IgnoreParentGroups"/> starts afresh (its parents' groups no longer count below it).
/// Interaction is allowed when every counted group is interactable; pointer hits pass through when
/// any counted group does not block raycasts.
/// </summary>
[DisallowMultipleComponent]
public sealed class CanvasGroup : Behaviour
{
    [SerializeField] private float _alpha = 1f;
    [SerializeField] private bool _interactable = true;
    [SerializeField] private bool _blocksRaycasts = true;
    [SerializeField] private bool _ignoreParentGroups;

    public float Alpha { get => _alpha; set { value = Mathf.Clamp01(value); if (_alpha == value) return; _alpha = value; Changed(); } }
    public bool Interactable { get => _interactable; set { if (_interactable == value) return; _interactable = value; Changed(); } }
    public bool BlocksRaycasts { get => _blocksRaycasts; set { if (_blocksRaycasts == value) return; _blocksRaycasts = value; Changed(); } }
    public bool IgnoreParentGroups { get => _ignoreParentGroups; set { if (_ignoreParentGroups == value) return; _ignoreParentGroups = value; Changed(); } }

    /// <summary>Raised when a flag of this group changed (selectables refresh their state on it).</summary>
    public event Action? GroupChanged;

    protected override void OnEnable() => Changed();
    protected override void OnDisable() => Changed();

    private void Changed()
    {
        CanvasUpdateRegistry.BumpVersion();
        try { GroupChanged?.Invoke(); } catch (Exception e) { Debug.LogException(e); }
        CanvasUpdateRegistry.NotifyGroupChanged(this);
    }

    private static bool Counts(CanvasGroup? g) => g is not null && g.IsActiveAndEnabled;

    /// <summary>Product of the alphas of the groups that count for this object.</summary>
    public static float GetEffectiveAlpha(Transform t)
    {
        float a = 1f;
        for (var p = t; p is not null; p = p._parent)
        {
            var g = p.GameObject.GetComponent<CanvasGroup>();
            if (!Counts(g)) continue;
            a *= g!._alpha;
            if (g._ignoreParentGroups) break;
        }
        return a;
    }

    /// <summary>True when every group that counts for this object is interactable.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var p = go.Transform; p is not null; p = p._parent)
        {
            var g = p.GameObject.GetComponent<CanvasGroup>();
            if (!Counts(g)) continue;
            if (!g!._interactable) return false;
            if (g._ignoreParentGroups) break;
        }
        return true;
    }

    /// <summary>True when every group that counts for this object blocks raycasts (hits may land on it).</summary>
    public static bool AllowsRaycasts(Transform t)
    {
        for (var p = t; p is not null; p = p._parent)
        {
            var g = p.GameObject.GetComponent<CanvasGroup>();
            if (!Counts(g)) continue;
            if (!g!._blocksRaycasts) return false;
            if (g._ignoreParentGroups) break;
        }
        return true;
    }
}
