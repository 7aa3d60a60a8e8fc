/*
 * Holds size overrides in serialized fields and queues a layout rebuild when one changes through
 * its property. Each setter goes through Set, which calls SetDirty, as do enabling, disabling and
 * reparenting. LayoutRebuilder then reads the values during its pass.
 */
namespace Engine.UI;

/// <summary>
/// Fixed layout sizes for its object, overriding what its graphics report (it has a higher priority):
/// any value below 0 leaves that size to the others. <see cref="IgnoreLayout"/> takes the object out of
/// its parent group's layout altogether.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    [SerializeField] private bool _ignoreLayout;
    [SerializeField] private float _minWidth = -1f, _minHeight = -1f;
    [SerializeField] private float _preferredWidth = -1f, _preferredHeight = -1f;
    [SerializeField] private float _flexibleWidth = -1f, _flexibleHeight = -1f;
    /// <summary>
    /// Outranks a LayoutGroup on the same object, which reports 0 by default.
    /// </summary>
    [SerializeField] private int _layoutPriority = 1;

    public bool IgnoreLayout { get => _ignoreLayout; set => Set(ref _ignoreLayout, value); }
    public float MinWidth { get => _minWidth; set => Set(ref _minWidth, value); }
    public float MinHeight { get => _minHeight; set => Set(ref _minHeight, value); }
    public float PreferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }
    public float PreferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }
    public float FlexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }
    public float FlexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }
    public int LayoutPriority { get => _layoutPriority; set => Set(ref _layoutPriority, value); }

    /// <summary>
    /// Empty because the sizes are stored values, with nothing to measure before they are read.
    /// </summary>
    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }

    protected override void OnEnable() => SetDirty();
    protected override void OnDisable() => SetDirty();
    protected internal override void OnTransformParentChanged() => SetDirty();

    private void Set<T>(ref T field, T value)
    {
        // Writing an equal value queues nothing, so setting the same size each frame costs no
        // rebuild.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    protected void SetDirty()
    {
        // Does not test IsActiveAndEnabled, so the call from OnDisable still reaches the rebuilder
        // and the parent group can drop these overrides.
        if (GameObjectOrNull is null || Transform is not RectTransform rt) return;
        LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
