namespace Engine.UI;

/// <summary>Where content sits in the space it is given: the upper row, the middle or the lower row, left to right.</summary>
public enum TextAnchor
{
    UpperLeft = 0, UpperCenter = 1, UpperRight = 2,
    MiddleLeft = 3, MiddleCenter = 4, MiddleRight = 5,
    LowerLeft = 6, LowerCenter = 7, LowerRight = 8,
}

/// <summary>Spacing around content: left, right, top and bottom, in whole units.</summary>
[Serializable]
public sealed class RectOffset
{
    [SerializeField] private int _left, _right, _top, _bottom;

    /// <summary>Raised when a side changes (the layout group that owns the padding lays out again).</summary>
    [NonSerialized] internal Action? Changed;

    public RectOffset() { }
    public RectOffset(int left, int right, int top, int bottom) { _left = left; _right = right; _top = top; _bottom = bottom; }

    public int Left { get => _left; set { if (_left == value) return; _left = value; Changed?.Invoke(); } }
    public int Right { get => _right; set { if (_right == value) return; _right = value; Changed?.Invoke(); } }
    public int Top { get => _top; set { if (_top == value) return; _top = value; Changed?.Invoke(); } }
    public int Bottom { get => _bottom; set { if (_bottom == value) return; _bottom = value; Changed?.Invoke(); } }

    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;

    public override string ToString() => $"(left {Left}, right {Right}, top {Top}, bottom {Bottom})";
}

/// <summary>
/// Base of the components that size and place their children: it collects the laid-out children (active
/// rectangles that do not ignore layout), reports its own sizes as a layout element, and places a child by
/// anchoring it to the group's top-left corner at a distance from the left edge (horizontal axis) or from
/// the top edge, downwards (vertical axis), optionally with a size along that axis.
/// Changes to the settings, the children or the group's size queue a layout rebuild.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutGroup, IRectTransformListener
{
    [SerializeField] private RectOffset _padding = new();
    [SerializeField] private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> _rectChildren = new();
    private readonly List<RectTransform> _seenChildren = new();
    private Vector2 _totalMin, _totalPreferred, _totalFlexible;

    /// <summary>Space kept free inside the group's edges; changing a side lays the group out again.</summary>
    public RectOffset Padding
    {
        get { WatchPadding(); return _padding; }
        set
        {
            if (_padding is not null && ReferenceEquals(_padding.Changed, _paddingWatch)) _padding.Changed = null;
            _padding = value ?? new RectOffset();
            WatchPadding();
            SetDirty();
        }
    }

    private Action? _paddingWatch;

    private void WatchPadding()
    {
        _paddingWatch ??= SetDirty;
        _padding.Changed = _paddingWatch;
    }

    public TextAnchor ChildAlignment { get => _childAlignment; set => SetProperty(ref _childAlignment, value); }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The children laid out in the current pass, in sibling order.</summary>
    protected List<RectTransform> RectChildren => _rectChildren;
    public IReadOnlyList<RectTransform> LaidOutChildren => _rectChildren;

    // ----- layout element -----

    /// <summary>Collects the children to lay out; subclasses call it first.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        CollectChildren(_rectChildren);
        _seenChildren.Clear();
        _seenChildren.AddRange(_rectChildren);
    }

    public abstract void CalculateLayoutInputVertical();

    public virtual float MinWidth => GetTotalMinSize(0);
    public virtual float PreferredWidth => GetTotalPreferredSize(0);
    public virtual float FlexibleWidth => GetTotalFlexibleSize(0);
    public virtual float MinHeight => GetTotalMinSize(1);
    public virtual float PreferredHeight => GetTotalPreferredSize(1);
    public virtual float FlexibleHeight => GetTotalFlexibleSize(1);
    public virtual int LayoutPriority => 0;

    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    private void CollectChildren(List<RectTransform> into)
    {
        var children = RectTransform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform rt || !rt.GameObject.ActiveInHierarchy) continue;
            if (IgnoresLayout(rt)) continue;
            into.Add(rt);
        }
    }

    private static bool IgnoresLayout(RectTransform rt)
    {
        var comps = rt.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutIgnorer ig && comps[i] is not Behaviour { IsActiveAndEnabled: false } && ig.IgnoreLayout) return true;
        return false;
    }

    /// <summary>Whether the laid-out children differ from the ones of the last pass.</summary>
    internal bool ChildrenChanged()
    {
        var now = ChildrenScratch;
        now.Clear();
        CollectChildren(now);
        bool changed = now.Count != _seenChildren.Count;
        for (int i = 0; !changed && i < now.Count; i++) changed = !ReferenceEquals(now[i], _seenChildren[i]);
        now.Clear();
        return changed;
    }

    private static readonly List<RectTransform> ChildrenScratch = new();

    // ----- totals -----

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    /// <summary>Records the group's own sizes along an axis (what it reports as a layout element).</summary>
    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0) { _totalMin.X = totalMin; _totalPreferred.X = totalPreferred; _totalFlexible.X = totalFlexible; }
        else { _totalMin.Y = totalMin; _totalPreferred.Y = totalPreferred; _totalFlexible.Y = totalFlexible; }
    }

    // ----- placing -----

    /// <summary>0 for left (or top), 0.5 for centre, 1 for right (or bottom).</summary>
    protected float GetAlignmentOnAxis(int axis)
        => axis == 0 ? ((int)_childAlignment % 3) * 0.5f : ((int)_childAlignment / 3) * 0.5f;

    /// <summary>Distance from the left (top) edge where content of the given size starts, by the child alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        var r = RectTransform.Rect;
        float available = axis == 0 ? r.Width : r.Height;
        float surplus = available - required;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child at <paramref name="pos"/> from the group's left (or top) edge, keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos) => SetChildAlongAxisWithScale(rect, axis, pos, 1f);

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float scaleFactor)
    {
        if (rect is null) return;
        AnchorTopLeft(rect);
        var ap = rect.AnchoredPosition;
        float size = axis == 0 ? rect.SizeDelta.X : rect.SizeDelta.Y;
        if (axis == 0) ap.X = pos + size * rect.Pivot.X * scaleFactor;
        else ap.Y = -pos - size * (1f - rect.Pivot.Y) * scaleFactor;
        rect.AnchoredPosition = ap;
    }

    /// <summary>Places and sizes a child along an axis.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size) => SetChildAlongAxisWithScale(rect, axis, pos, size, 1f);

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float size, float scaleFactor)
    {
        if (rect is null) return;
        AnchorTopLeft(rect);
        var sd = rect.SizeDelta;
        if (axis == 0) sd.X = size; else sd.Y = size;
        rect.SizeDelta = sd;
        var ap = rect.AnchoredPosition;
        if (axis == 0) ap.X = pos + size * rect.Pivot.X * scaleFactor;
        else ap.Y = -pos - size * (1f - rect.Pivot.Y) * scaleFactor;
        rect.AnchoredPosition = ap;
    }

    private static void AnchorTopLeft(RectTransform rect)
    {
        var up = new Vector2(0f, 1f);
        rect.AnchorMin = up;
        rect.AnchorMax = up;
    }

    // ----- dirtiness -----

    protected override void OnEnable()
    {
        WatchPadding();
        LayoutWatch.Add(this);
        SetDirty();
    }

    protected override void OnDisable()
    {
        LayoutWatch.Remove(this);
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    public virtual void OnRectTransformDimensionsChange()
    {
        if (IsActiveAndEnabled && !CanvasUpdateRegistry.IsRebuildingLayout) SetDirty();
    }

    protected internal override void OnTransformChildrenChanged() => SetDirty();

    /// <summary>Queues this group's layout for rebuild.</summary>
    public void SetDirty()
    {
        if (!IsActiveAndEnabled) return;
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    /// <summary>Stores a setting and queues a rebuild when it changed.</summary>
    protected void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }
}
